/*
 * Tests how a session picks the level to start, builds it and reports its start, and how quitting
 * leaves the choice for the next run. Preferences are seeded before the game boots, since it reads
 * them while starting; a few frames later the tests compare game state, the built level object,
 * the store and the analytics lines. LastPlayedLevel decides what is resumed, while the stored
 * LevelNumber keeps the furthest level reached.
 */
using System.Numerics;
using Cubeyard.Game.Play;
using Cubeyard.Game.Sdk;
using Cubeyard.Platform.Logging;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Storage;
using Xunit;

namespace Cubeyard.Tests.Game;

public class LevelBuildTests
{
    [Fact]
    public void Present_keys_are_never_overwritten_and_a_run_resumes_the_level_being_played()
    {
        using var play = new Play(seed: s =>
        {
            s.SetInt("PlayerMoney", 77);
            s.SetInt("LastPlayedLevel", 7);
            s.SetInt("LevelNumber", 12);
            s.SetFloat("PlayerMovementSpeed", 9.5f);
        });
        play.Frames(2);
        Assert.Equal(77, play.Game.PlayerMoney);
        // In memory LevelNumber is the level being played, here 7 from LastPlayedLevel, while the
        // stored key of the same name stays at 12.
        Assert.Equal(7, play.Game.LevelNumber);
        Assert.True(play.Store.TryGetInt("LevelNumber", out int furthest) && furthest == 12);
        Assert.Equal(9.5f, play.Move.PlayerMovementSpeed);
        Assert.Equal("Level_7(Clone)", play.Game.LevelParent.GetChild(0).GameObject.Name);
        Assert.True(play.Store.TryGetInt("PlayerPower", out int power) && power == 1, "absent keys still get their defaults");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-4)]
    public void A_damaged_last_played_level_starts_level_one_with_a_warning(int stored)
    {
        Log.ClearRecent();
        using var play = new Play(seed: s => s.SetInt("LastPlayedLevel", stored));
        play.Frames(2);
        Assert.Equal(1, play.Game.LevelNumber);
        Assert.Contains(Log.Recent(), l => l.Level == LogLevel.Warning && l.Message.Contains("LastPlayedLevel"));
    }

    /// <summary>
    /// In these rows the index is (level - 1) % 20 and the slide is 50 × (index + 1): level 39
    /// gives index 18 and 19 × 50 = 950, and level 21 wraps round to index 0 and 50.
    /// </summary>
    [Theory]
    [InlineData(2, 1, 100f)]
    [InlineData(21, 0, 50f)]
    [InlineData(39, 18, 950f)]
    public void A_later_build_lands_one_slide_along_the_right_axis_and_leaves_the_table_alone(int level, int index, float d)
    {
        using var play = new Play();
        play.Frames(2);
        // A copy is needed, because comparing the array with itself could not reveal a build that
        // wrote its offset into the table.
        var table = (Vector3[])play.Game.LevelInstantiatePositions.Clone();
        play.Game.LevelNumber = level;
        play.Game.InstantiateNewLevel();
        Assert.Equal(2, play.Game.LevelParent.ChildCount);  // the old level goes at the end of the frame
        var built = play.Game.LevelParent.GetChild(1);
        Assert.Equal(table[index] + new Vector3(d, 0f, 0f), built.Position);
        Assert.Equal(table, play.Game.LevelInstantiatePositions);
        play.Frames(1);
        Assert.Equal(1, play.Game.LevelParent.ChildCount);
        Assert.Equal(play.Game.TotalVehicleCountPerLevel[index], play.Game.CurrentLevelTotalVehicleCount);
    }

    [Fact]
    public void The_start_events_go_out_a_second_after_the_build_for_the_level_played_then()
    {
        using var play = new Play();
        play.Frames(1);
        play.Seconds(0.5f);
        // The level changes halfway through the one-second wait, and both events name level 4, so
        // the number is read when they are sent and not when the level is built.
        play.Game.LevelNumber = 4;
        Assert.DoesNotContain(AnalyticsLine.Of(play.World), l => l.Name.StartsWith("level"));
        play.Seconds(0.6f);
        var lines = AnalyticsLine.Of(play.World).Where(l => l.Name.StartsWith("level")).ToList();
        Assert.Equal(2, lines.Count);
        Assert.Equal(("gameanalytics", "progression", "level0004", "Start"), (lines[0].Service.ToLowerInvariant(), lines[0].Kind, lines[0].Name, lines[0].Progression));
        Assert.Equal(("event", "level_4_start"), (lines[1].Kind, lines[1].Name));
        Assert.Contains("firebase", lines[1].Service.ToLowerInvariant());
    }

    [Fact]
    public void A_provider_outside_the_list_sends_nothing_and_an_odd_level_event_sends_nothing()
    {
        using var play = new Play();
        play.Frames(1);
        int before = AnalyticsLine.Of(play.World).Count;
        TavrelSDK.TrackCustomEvent("nobody", (AnalyticsProvider)2);
        TavrelSDK.TrackLevelEvents((LevelEvents)3, 5);
        Assert.Equal(before, AnalyticsLine.Of(play.World).Count);
        // A valid event on the same path must still get through, which shows that the silence
        // above came from the undefined enum values.
        TavrelSDK.TrackLevelEvents(LevelEvents.Fail, 5);
        Assert.Equal(("level0005", "Fail"), (AnalyticsLine.Of(play.World)[^1].Name, AnalyticsLine.Of(play.World)[^1].Progression));
    }

    [Fact]
    public void Quitting_stores_the_level_being_played_and_the_next_run_resumes_it()
    {
        var store = new MemoryPreferenceStore();
        using (var play = new Play(store: store))
        {
            play.Frames(2);
            play.Game.LevelNumber = 3;
            play.Game.InstantiateNewLevel();
            play.Frames(10);
            // The quit does the storing; the second session shares nothing with this one but the
            // store.
            play.World.Quit();
        }
        using var again = new Play(store: store);
        again.Frames(2);
        Assert.Equal(3, again.Game.LevelNumber);
        Assert.Equal("Level_3(Clone)", again.Game.LevelParent.GetChild(0).GameObject.Name);
    }
}
