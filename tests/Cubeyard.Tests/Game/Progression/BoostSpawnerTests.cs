/*
 * Boots the play scene at a seeded level and steps simulated time to pin down when boost pick-ups
 * drop, how long they lie and how they leave, together with the refresh of the HUD button. Each
 * test builds its world through AtLevel, usually moves the vehicle with OnTheLot, then waits with
 * Until or fixed spans of seconds and looks for the pick-up among the level's children. The
 * spawner and the HUD button are reached through static instances, so they are only meaningful
 * while a Play is running. The fixed waits are chosen to fall just before or just after the
 * spawner's own times.
 */
using System.Numerics;
using Cubeyard.Game.Interface;
using Cubeyard.Game.Play;
using Cubeyard.Game.Progression;
using Cubeyard.Platform.Logging;
using Cubeyard.Platform.Scenes;
using Cubeyard.Tests.Platform;
using Xunit;

namespace Cubeyard.Tests.Game;

public sealed class BoostSpawnerTests
{
    private static BoostObjectsInstantaite Spawner => BoostObjectsInstantaite.instance;
    private static GameObject HudButton => UIManager.instance.InfinitePowerPanelOpenButton!;

    private static Play AtLevel(int level)
    {
        // The recent log is emptied before booting, so a later check for errors sees just this
        // test's run, start-up included.
        Log.ClearRecent();
        return Play.Started(s =>
        {
            s.SetInt("LevelNumber", level);
            s.SetInt("LastPlayedLevel", level);
        });
    }

    /// <summary>Puts the vehicle up the lot, past the line from which pick-ups are dropped.</summary>
    private static void OnTheLot(Play play) => play.Player.Position = new Vector3(0f, play.Player.Position.Y, 26f);

    /// <summary>The pick-up lying in the current level, if any.</summary>
    private static Transform? PickUp()
    {
        var level = GameManager.instance.CurrentLevelTransform!;
        // The second condition uses the object's own truth value, which is false once it is
        // destroyed, so a dead pick-up is skipped. Only direct children are searched, so one taken
        // back out of the level is not found either.
        for (int i = 0; i < level.ChildCount; i++)
            if (level.GetChild(i).GameObject.CompareTag(InfinitePowerOffer.PickUpTag) && level.GetChild(i).GameObject) return level.GetChild(i);
        return null;
    }

    /// <summary>Steps frames until the condition holds; the seconds that took (or the limit).</summary>
    private static float Until(Play play, Func<bool> condition, float limit)
    {
        // The condition is tested before each frame, so one that already holds returns 0. Running
        // into the limit does not fail by itself; the caller has to check the result or the
        // condition afterwards.
        float waited = 0f;
        while (!condition() && waited < limit)
        {
            play.Frames(1);
            waited += Worlds.Frame;
        }
        return waited;
    }

    [Fact]
    public void Only_level_one_played_nothing_is_dropped_and_the_hud_button_stays_hidden()
    {
        using var play = AtLevel(1);
        OnTheLot(play);
        // 70 s is longer than the longest gap of 50 s between drops, so a running cycle would have
        // shown itself.
        play.Seconds(70f);
        Assert.Null(Spawner.BoostObjectsInstantiateHandle);
        Assert.Null(PickUp());
        Assert.False(HudButton.ActiveSelf);
    }

    [Fact]
    public void From_level_two_a_pick_up_falls_every_forty_to_fifty_seconds_stays_and_flies_away()
    {
        using var play = AtLevel(2);
        Assert.NotNull(Spawner.BoostObjectsInstantiateHandle);
        Assert.False(HudButton.ActiveSelf);
        play.Seconds(0.55f);
        Assert.True(HudButton.ActiveSelf, "the HUD button is refreshed half a second after the cycle starts");
        // The vehicle is moved long before the first drop is due; otherwise the drop would be held
        // back and the measured time would be too long.
        OnTheLot(play);

        // The 0.55 s already played is added, so the figure counts from the start of the cycle.
        float first = 0.55f + Until(play, () => PickUp() != null, 60f);
        Assert.InRange(first, 40f, 50.1f);
        var pickUp = PickUp()!;
        float ground = play.Player.Position.Y;
        Assert.Equal(ground + 20f, pickUp.Position.Y, 0.5f);
        play.Seconds(0.85f);
        Assert.Equal(ground + 0.3f, pickUp.Position.Y, 0.01f);
        // 0.85 + 19.8 = 20.65 s after the drop, just short of the 20.8 s stay, so it must still
        // lie at its resting height.
        play.Seconds(19.8f);
        Assert.Equal(ground + 0.3f, pickUp.Position.Y, 0.01f);
        play.Seconds(1.2f);
        Assert.True(pickUp.Position.Y > ground + 1f, "it rises once its 20.8 s are over");
        // 20.65 + 1.2 + 2.2 = 24.05 s after the drop, past the 23.4 s at which it is gone.
        play.Seconds(2.2f);
        Assert.Null(PickUp());
        Assert.False(pickUp.GameObject.ActiveInHierarchy, "gone 23.4 s after the drop");

        // The spans played since the first drop are summed with the new wait, so this is the time
        // from drop to drop and not from the pick-up's departure.
        float second = 0.85f + 19.8f + 1.2f + 2.2f + Until(play, () => PickUp() != null, 60f);
        Assert.InRange(second, 40f, 50.2f);
        // The next drop is the same pick-up back from the pool, falling from the sky as a fresh one does.
        var again = PickUp()!;
        Assert.Same(pickUp, again);
        Assert.Equal(play.Player.Position.Y + 20f, again.Position.Y, 0.5f);
        // A pooled pick-up must have its leaving state reset, or the reused one would fly off
        // again instead of staying.
        Assert.False(again.GameObject.GetComponent<BoostPickUp>()!.IsLeaving);
        play.Seconds(0.85f);
        Assert.Equal(ground + 0.3f, again.Position.Y, 0.01f);
        play.Seconds(19.8f);
        Assert.Equal(ground + 0.3f, again.Position.Y, 0.01f);
        Assert.DoesNotContain(Log.Recent(), l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_pick_up_sent_away_early_goes_back_once_and_the_next_drop_stays_its_full_time()
    {
        using var play = AtLevel(2);
        play.Seconds(0.55f);
        OnTheLot(play);
        Until(play, () => PickUp() != null, 60f);
        var pickUp = PickUp()!;
        play.Seconds(1f);
        // The offer taken: the pick-up flies off, and its own stay ending later sends nothing away twice.
        Spawner.BoostObjectRoutineImmediateDestroy(pickUp);
        // The repeated call must change nothing: a second return would put the same object into
        // the pool twice.
        Spawner.BoostObjectRoutineImmediateDestroy(pickUp);
        play.Seconds(2.3f);
        Assert.Null(PickUp());
        Until(play, () => PickUp() != null, 60f);
        Assert.Same(pickUp, PickUp());
        float ground = play.Player.Position.Y;
        // 20.5 s is just under the full stay of 20.8 s, so a leftover departure from the first
        // drop would show as a missing or risen pick-up.
        play.Seconds(20.5f);
        Assert.Equal(ground + 0.3f, pickUp.Position.Y, 0.01f);
        Assert.True(pickUp.GameObject.ActiveInHierarchy);
        Assert.DoesNotContain(Log.Recent(), l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_drop_waits_for_the_vehicle_to_reach_the_lot()
    {
        using var play = AtLevel(2);
        // 55 s covers one cycle of 40 to 50 s but not two, so exactly one drop is waiting.
        play.Seconds(55f);
        Assert.Single(Spawner.CurrentPossibleObjects);
        Assert.Null(PickUp());
        OnTheLot(play);
        // The waiting drop looks at the vehicle once a second, so it comes within 1 s plus a few
        // frames.
        Assert.InRange(Until(play, () => PickUp() != null, 5f), 0f, 1.05f);
    }

    [Fact]
    public void A_bonus_level_gets_no_pick_up_but_its_hud_button_is_refreshed()
    {
        using var play = AtLevel(5);
        OnTheLot(play);
        play.Seconds(0.6f);
        Assert.True(HudButton.ActiveSelf);
        // Hidden by hand, so only a new refresh can bring it back.
        HudButton.SetActive(false);
        play.Seconds(110f);
        Assert.Null(PickUp());
        Assert.True(HudButton.ActiveSelf, "refreshed again at the next cycle");
    }

    [Fact]
    public void The_spawners_cycles_and_button_refreshes_allocate_nothing()
    {
        using var play = AtLevel(5); // a bonus level: cycles without drops
        OnTheLot(play);
        // Start-up work may allocate, so it is left outside the measured span.
        play.Seconds(6f); // past the level's start-up steps
        HudButton.SetActive(false);
        long before = GC.GetAllocatedBytesForCurrentThread();
        play.Seconds(55f); // a cycle (40 to 50 s) and its button refresh half a second in
        // The difference is taken before the assertions, whose own allocations would otherwise be
        // counted.
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(HudButton.ActiveSelf, "refreshed at the next cycle");
        Assert.Equal(0L, bytes);
    }

    [Fact]
    public void While_the_boost_runs_no_pick_up_falls_and_the_hud_button_is_hidden()
    {
        using var play = AtLevel(2);
        OnTheLot(play);
        InfinitePowerRewardedManager.instance!.InfinitePowerFreeButtonCode();
        Assert.False(HudButton.ActiveSelf);
        // 59 s stays inside the 60 s boost yet passes the 40 to 50 s at which a drop would be
        // decided.
        play.Seconds(59f);
        Assert.Null(PickUp());
        Assert.False(HudButton.ActiveSelf);
        Assert.Empty(Spawner.CurrentPossibleObjects);
    }

    [Fact]
    public void A_drop_due_while_the_level_is_replaced_lands_in_the_new_level()
    {
        using var play = AtLevel(2);
        // The drop decision comes while the vehicle is off the lot, so the drop waits in steps of a second.
        Until(play, () => Spawner.CurrentPossibleObjects.Count == 1, 60f);
        // Stops just before the waiting drop's next one-second check, so the level changes while
        // the drop is still pending.
        play.Seconds(0.95f);
        var old = GameManager.instance.CurrentLevelTransform!;
        GameManager.instance.InstantiateNewLevel();
        OnTheLot(play);
        // One frame lets the old level's destruction take effect before it is checked.
        play.Frames(1);
        Assert.False(old.GameObject);

        Until(play, () => PickUp() != null, 3f);
        var pickUp = PickUp();
        Assert.NotNull(pickUp);
        // The pick-up must hang under the level now in place; a parent remembered from before the
        // change would be the destroyed one.
        Assert.Same(GameManager.instance.LevelParent.GetChild(0), pickUp!.Parent);
        Assert.True(pickUp.GameObject.ActiveInHierarchy);
        Assert.DoesNotContain(Log.Recent(), l => l.Level == LogLevel.Error);
    }
}
