/*
 * Walks the star rules of LevelProgressManager through a level and checks what a new star leaves
 * behind: the stored best, analytics lines, icons and the furthest level. AtLevel seeds the
 * preferences before the play scene boots, so the level starts from them. FinishAll then raises
 * the finished count one at a time, running StarCheck before LastVehiclesRule, and reports the
 * counts at which the star total changed. The last test takes the other path, restoring finished
 * vehicles instead of finishing them.
 */
using Cubeyard.Game.Interface;
using Cubeyard.Game.Play;
using Xunit;
using Cubeyard.Platform.Runtime;

namespace Cubeyard.Tests.Game;

public class LevelStarTests
{
    /// <summary>
    /// The best goes under the played level's own key: AtLevel(3, 3, 2) writes Level3MaxStar = 2.
    /// With null the key stays absent, as for a level that has not won a star yet.
    /// </summary>
    private static Play AtLevel(int furthest, int played, int? best = null) => Play.Started(s =>
    {
        s.SetInt("LevelNumber", furthest);
        s.SetInt("LastPlayedLevel", played);
        if (best is int b) s.SetInt("Level" + played + "MaxStar", b);
    });

    /// <summary>Finishes the level's vehicles one by one as the crush does; returns the finished count at each new star.</summary>
    private static List<int> FinishAll(Play play, int total, List<int>? counterShownAt = null)
    {
        var game = play.Game;
        var progress = LevelProgressManager.instance;
        game.CurrentLevelTotalVehicleCount = total;
        var starredAt = new List<int>();
        for (int s = 1; s <= total; s++)
        {
            // A jump of two stars in one step would still add a single entry to the list, so the
            // tests compare the star total as well.
            int before = progress.CurrentLevelMaxStar;
            game.CurrentLevelSmashedVehicleCount = s;
            progress.StarCheck();
            progress.LastVehiclesRule();
            if (progress.CurrentLevelMaxStar != before) starredAt.Add(s);
            if (UIManager.instance.RemainingObjectsCountText!.Transform.Parent!.GameObject.ActiveSelf) counterShownAt?.Add(s);
        }
        return starredAt;
    }

    private static int Count(Play play, string name) => AnalyticsLine.Of(play.World).Count(l => l.Name == name);
    private static int Completes(Play play) => AnalyticsLine.Of(play.World).Count(l => l.Progression == "Complete");

    /// <summary>
    /// Of 4 vehicles, 2 are 50 %, 3 are 75 % and 4 are 100 %, so the stars come at 2, 3 and 4. Of
    /// 3, the first star has to wait for 2 (67 %), which leaves one step for the two others.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 1 })]
    [InlineData(2, new[] { 1, 2 })]
    [InlineData(3, new[] { 2, 3 })]  // one finished vehicle wins one star at most: the third never comes
    [InlineData(4, new[] { 2, 3, 4 })]
    [InlineData(20, new[] { 7, 14, 20 })]
    public void Stars_come_at_35_70_and_100_percent_one_per_finished_vehicle(int total, int[] starredAt)
    {
        using var play = AtLevel(furthest: 1, played: 1);
        var counter = new List<int>();
        Assert.Equal(starredAt, FinishAll(play, total, counter));

        int stars = starredAt.Length;
        Assert.True(play.Store.TryGetInt("Level1MaxStar", out int stored) && stored == stars);
        Assert.Equal(stars >= 1 ? 1 : 0, Count(play, "level_1_OneStar"));
        Assert.Equal(stars >= 2 ? 1 : 0, Count(play, "level_1_TwoStars"));
        // The second star is what completes the level and unlocks the next one; the third adds its
        // own event and the prize.
        Assert.Equal(stars >= 2 ? 1 : 0, Completes(play));
        Assert.Equal(stars >= 3 ? 1 : 0, Count(play, "level_1_ThreeStars"));
        Assert.Equal(stars >= 3, LevelProgressManager.instance.ShouldTakeThirdStarPrize);
        // The fallback of -1 matches neither expected value, so a missing key fails too.
        Assert.Equal(stars >= 2 ? 2 : 1, play.Store.TryGetInt("LevelNumber", out int furthest) ? furthest : -1);
        var icons = new[] { LevelProgressManager.instance.FirstStartObject!, LevelProgressManager.instance.SecondStartObject!, LevelProgressManager.instance.ThirdStartObject! };
        Assert.Equal(stars, icons.Count(i => i.ActiveSelf));
        // Five left: the counter shows until none is left.
        Assert.Equal(total > 5 ? Enumerable.Range(total - 5, 5).ToList() : new List<int>(), counter);
    }

    /// <summary>
    /// With 10 vehicles the stars fall due at 4, 7 and 10. A best of 2 has already passed the
    /// unlocking star, so LevelNumber stays 3 even on the furthest level.
    /// </summary>
    [Theory]
    [InlineData(1, 1, null, 2, 1, 3)]  // the furthest level unlocks the next one
    [InlineData(5, 2, null, 5, 1, 3)]  // a level below the furthest leaves it alone
    [InlineData(3, 3, 2, 3, 0, 3)]     // best 2 already: only the third star is still to win
    [InlineData(3, 3, 3, 3, 0, 3)]     // best 3: nothing happens at all
    public void The_next_level_unlocks_only_from_the_furthest_level(int furthest, int played, int? best, int furthestAfter, int completes, int starsAfter)
    {
        using var play = AtLevel(furthest, played, best);
        // Booting writes lines of its own; the count taken here lets the last check skip them.
        int lines = AnalyticsLine.Of(play.World).Count;
        FinishAll(play, 10);
        Assert.True(play.Store.TryGetInt("LevelNumber", out int stored) && stored == furthestAfter);
        Assert.Equal(completes, Completes(play));
        Assert.Equal(starsAfter, LevelProgressManager.instance.CurrentLevelMaxStar);
        if (best == 3) Assert.DoesNotContain(AnalyticsLine.Of(play.World).Skip(lines), l => l.Name.Contains("Star"));
    }

    [Fact]
    public void A_restored_level_past_70_percent_shows_the_unlock_notice_again_without_a_star_or_event()
    {
        using var play = AtLevel(furthest: 3, played: 3, best: 2);
        play.Game.CurrentLevelTotalVehicleCount = 20;
        int lines = AnalyticsLine.Of(play.World).Count;
        // 14 of 20 is exactly 70 %, the edge at which the notice has to appear.
        for (int i = 0; i < 14; i++) LevelProgressManager.instance.RestoreFinishedVehicle();
        Assert.True(UIManager.instance.NextLevelUnlockedText!.ActiveSelf);
        Assert.True(DirectionArrows.instance.IsLevelMapDirectionArrowActive);
        Assert.Equal(70f, LevelProgressManager.instance.LevelProgressSlider!.Value, 3);
        Assert.Equal(2, LevelProgressManager.instance.CurrentLevelMaxStar);
        Assert.Equal(lines, AnalyticsLine.Of(play.World).Count);
    }
}
