/*
 * Checks the sixty-second power boost from offer to end: the free first one, later ones paid by an
 * advert, the countdown, and what happens when boosts overlap or an upgrade is bought meanwhile.
 * Started boots a game with or without a loaded advert, and the tests open the offer by the HUD
 * button or by placing a pick-up under the vehicle. During a boost the live power is raised to
 * 9999 and the full set of spikes is shown, and the end must bring back the normal values. Several
 * tests rely on exact sums of simulated seconds, so a changed wait shifts the later checks.
 */
using System.Numerics;
using Cubeyard.Game.Interface;
using Cubeyard.Game.Play;
using Cubeyard.Game.Progression;
using Cubeyard.Game.Scenes;
using Cubeyard.Game.Sdk;
using Cubeyard.Platform.Storage;
using Xunit;

namespace Cubeyard.Tests.Game;

public sealed class InfinitePowerTests
{
    private static UIManager Ui => UIManager.instance;
    private static InfinitePowerRewardedManager Boost => InfinitePowerRewardedManager.instance!;

    /// <summary>
    /// Marks the free boost as already used, so the offer shows the advert button in its place.
    /// </summary>
    private static readonly Action<MemoryPreferenceStore> FreeTaken = s => s.SetInt("DidGetFreeInfinitePower", 1);

    private static SdkRun Started(Action<MemoryPreferenceStore>? seed = null, bool advertReady = true)
    {
        // A fill of 0 means no advert ever loads, which is also why the wait below is skipped in
        // that case.
        var run = new SdkRun(SdkRun.AdvertsOnly, SdkRun.Instant(advertReady ? 1.0 : 0.0), prefs: seed);
        // The level's transforms are recorded a moment after its build.
        run.Seconds(0.3f);
        if (advertReady) run.UntilRewardedReady();
        return run;
    }

    /// <summary>
    /// Only the advert events are kept, in sending order, so that start-up events do not disturb
    /// the comparisons.
    /// </summary>
    private static List<(string Service, string Name)> AdvertEvents(SdkRun run) =>
        AnalyticsLine.Of(run.World).Where(l => l.Name.StartsWith("RV_", StringComparison.Ordinal)).Select(l => (l.Service, l.Name)).ToList();

    /// <summary>Rings shown on the chosen vehicle's drum, and spikes shown on its first ring.</summary>
    private static (int Rings, int Spikes) SpikesShown()
    {
        var set = PlayerManager.instance.SpikesParents[NewVehiclesManager.instance.CurrentlyChosenVehicle];
        int rings = 0, spikes = 0;
        // Rings are counted by their own active flag. Spikes are then counted on the first ring
        // alone, which stands for the others.
        for (int i = 0; i < set.ChildCount; i++)
            if (set.GetChild(i).GameObject.ActiveSelf) rings++;
        var first = set.GetChild(0);
        for (int j = 0; j < first.ChildCount; j++)
            if (first.GetChild(j).GameObject.ActiveSelf) spikes++;
        return (rings, spikes);
    }

    /// <summary>Puts a pick-up on the level right where the vehicle stands; the collector meets it at the next fixed step.</summary>
    private static void PickUpUnderTheVehicle(SdkRun run)
    {
        var level = GameManager.instance.CurrentLevelTransform!;
        // The pick-up is made a child of the level, because that is where PickUps looks for it.
        run.World.Instantiate(InfinitePowerPickUp.Template, PlayerMove.instance.Transform.Position, Quaternion.Identity, level);
        run.Frames(3);
    }

    /// <summary>Boost pick-ups lying in the current level.</summary>
    public static int PickUps()
    {
        var level = GameManager.instance.CurrentLevelTransform!;
        int n = 0;
        // The object's truth value is false once it is destroyed, so pick-ups already gone are not
        // counted.
        for (int i = 0; i < level.ChildCount; i++)
            if (level.GetChild(i).GameObject.CompareTag(InfinitePowerOffer.PickUpTag) && level.GetChild(i).GameObject) n++;
        return n;
    }

    [Fact]
    public void The_first_boost_is_free_runs_sixty_seconds_with_its_countdown_and_gives_the_stored_power_back()
    {
        // No advert is available here, which shows that the free boost does not depend on one.
        using var run = Started(advertReady: false);
        int stored = run.Store.TryGetInt("PlayerPower", out int p) ? p : 0;
        // The look before the boost is kept, to compare with the look after it.
        var normal = SpikesShown();
        Ui.OpenInfinitePowerRewardedPanelUIButton();
        Assert.True(Ui.FreeInfinitePowerButton!.ActiveSelf);
        // The whole advert offer is hidden through the button's parent, so only the free choice is
        // left.
        Assert.False(Ui.InfinitePowerRewardedButton!.Transform.Parent!.GameObject.ActiveSelf);

        Ui.FreeInfinitePowerButton.GetComponent<Cubeyard.Platform.UI.Button>()!.Click();
        Assert.True(Boost.IsInfinitePowerActive);
        Assert.Equal(9999, PlayerManager.instance.PlayerPower);
        Assert.Equal((5, 8), SpikesShown());
        Assert.Equal(1, run.Store.TryGetInt("DidGetFreeInfinitePower", out int f) ? f : -1);
        Assert.Empty(AdvertEvents(run));
        // The free boost also puts the interstitial timer at the cooldown that follows a rewarded
        // advert, although none was shown.
        Assert.Equal(RemoteConfigValues.cooldown_after_RVs, AdvertisementManager.InterstitialTimer, 3);
        Assert.False(Ui.InfinitePowerRewardedAdPanel!.ActiveSelf);
        Assert.True(Ui.InfinitePowerTimerPanel!.ActiveSelf);

        var seen = new List<string> { Ui.InfinitePowerTimerText!.Value };
        // The first reading is taken at once and 59 more follow a second apart, which makes 60
        // readings from 59 down to 0.
        for (int s = 0; s < 59; s++)
        {
            run.Seconds(1f);
            seen.Add(Ui.InfinitePowerTimerText.Value);
        }
        Assert.Equal(Enumerable.Range(0, 60).Reverse().Select(i => i.ToString()), seen);
        // The text reads 0 at 59 s, but the boost still has its last second to run.
        Assert.True(Boost.IsInfinitePowerActive);
        // 59 + 1.05 = 60.05 s, just past the end.
        run.Seconds(1.05f);

        Assert.False(Boost.IsInfinitePowerActive);
        Assert.False(Ui.InfinitePowerTimerPanel.ActiveSelf);
        Assert.Equal(stored, PlayerManager.instance.PlayerPower);
        Assert.Equal(normal, SpikesShown());
        // The store must hold the real power again, not 9999, or the boost would survive a
        // restart.
        Assert.Equal(stored, run.Store.TryGetInt("PlayerPower", out int after) ? after : 0);
    }

    /// <summary>
    /// When both ways have opened the offer, both placements are reported, the pick-up's first,
    /// followed by a single display event.
    /// </summary>
    public static TheoryData<bool, bool, string[]> Placements => new()
    {
        // opened by the pick-up, by the HUD button, the events the advert's start sends
        { true, false, new[] { "gameanalytics RV_shredder_on_map_placement", "firebase RV_shredder_on_map_placement", "gameanalytics RV_Display" } },
        { false, true, new[] { "gameanalytics RV_shredder_menu_popup", "firebase RV_shredder_menu_popup", "gameanalytics RV_Display" } },
        { true, true, new[] { "gameanalytics RV_shredder_on_map_placement", "firebase RV_shredder_on_map_placement",
            "gameanalytics RV_shredder_menu_popup", "firebase RV_shredder_menu_popup", "gameanalytics RV_Display" } },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_later_boost_is_paid_by_an_advert_whose_start_reports_where_it_was_offered(bool pickUp, bool button, string[] expected)
    {
        using var run = Started(FreeTaken);
        // The pick-up opens the panel by contact alone, without a press.
        if (pickUp) PickUpUnderTheVehicle(run);
        if (button) Ui.OpenInfinitePowerRewardedPanelUIButton();
        Assert.True(Ui.InfinitePowerRewardedAdPanel!.ActiveSelf);
        // Opening the offer does not use up the pick-up; it stays until the boost is granted.
        Assert.Equal(pickUp ? 1 : 0, PickUps());
        Assert.False(Ui.FreeInfinitePowerButton!.ActiveSelf);
        Assert.True(Ui.InfinitePowerRewardedButton!.Interactable);

        Ui.InfinitePowerRewardedButton.Click();
        Assert.Equal(expected, AdvertEvents(run).Select(e => e.Service + " " + e.Name));
        Assert.False(Boost.IsInfinitePowerActive, "the boost waits for the reward");
        // Both marks of where the offer came from are cleared once the start is reported, so they
        // cannot leak into the next advert's events.
        Assert.False(Boost.IsColliderEntered || Boost.IsUIButtonClicked);
        run.Seconds(6f);
        run.Ads.CloseShownAd();
        run.Frames(2);

        Assert.True(Boost.IsInfinitePowerActive);
        Assert.Equal(9999, PlayerManager.instance.PlayerPower);
        // Leaves time for the pick-up to fly off after the boost has been granted.
        run.Seconds(2.5f);
        Assert.Equal(0, PickUps());
    }

    [Fact]
    public void The_advert_button_is_dead_when_no_advert_was_ready_at_opening_and_leaving_the_pick_up_keeps_it()
    {
        using var run = Started(FreeTaken, advertReady: false);
        PickUpUnderTheVehicle(run);
        Assert.True(Ui.InfinitePowerRewardedAdPanel!.ActiveSelf);
        Assert.False(Ui.InfinitePowerRewardedButton!.Interactable);
        // A press on a button that is not interactable must not start an advert.
        Ui.InfinitePowerRewardedButton.Click();
        Assert.Null(run.Ads.Showing);

        Ui.CloseInfinitePowerRewardedPanelColliderCode();
        // Turning the offer down leaves the pick-up on the level. It is counted again after 3 s,
        // once the panel has closed, to catch a delayed removal.
        Assert.Equal(1, PickUps());
        run.Seconds(3f);
        Assert.False(Ui.InfinitePowerRewardedAdPanel.ActiveSelf);
        Assert.Equal(1, PickUps());
        Assert.False(Boost.IsInfinitePowerActive);
    }

    [Fact]
    public void An_advert_that_never_shows_leaves_no_boost_flag_behind()
    {
        using var run = Started(FreeTaken);
        // An interstitial on show: the rewarded advert is loaded, but the adapter refuses to show a second advert.
        AdvertisementManager.SetInterstitialTimer(0);
        // The interstitial timer was just set to 0; the frames let the game act on it before an
        // interstitial is asked for.
        run.Frames(2);
        AdvertisementManager.ShowInterstitial(null, null, null);
        // Makes sure the blocking advert really is on screen; without it the rest would prove
        // nothing.
        Assert.NotNull(run.Ads.Showing);
        Ui.OpenInfinitePowerRewardedPanelUIButton();
        Ui.InfinitePowerRewardedButton!.Click();

        Assert.False(Boost.IsInfinitePowerActive);
        // Waits a little, so a boost started late by a leftover callback would be noticed.
        run.Seconds(2f);
        Assert.False(Boost.IsInfinitePowerActive);
        Assert.NotEqual(9999, PlayerManager.instance.PlayerPower);
    }

    [Fact]
    public void A_second_boost_during_the_first_owns_the_end()
    {
        using var run = Started(advertReady: false);
        Boost.InfinitePowerFreeButtonCode();
        run.Seconds(30f);
        Boost.InfinitePowerRewardedRewardMethod();
        // The countdown begins again at 59 at once, whatever was left of the first.
        Assert.Equal("59", Ui.InfinitePowerTimerText!.Value);

        // 30 + 35 = 65 s after the first boost began, so its own end at 60 s has passed. The
        // second has run 35 s, and 59 - 35 = 24 is on the timer.
        run.Seconds(35f);
        Assert.True(Boost.IsInfinitePowerActive, "the first boost's end must not cut the second short");
        Assert.Equal(9999, PlayerManager.instance.PlayerPower);
        Assert.True(Ui.InfinitePowerTimerPanel!.ActiveSelf);
        Assert.Equal("24", Ui.InfinitePowerTimerText.Value);
        // 35 + 25.1 = 60.1 s into the second boost, so now its own end is due.
        run.Seconds(25.1f);
        Assert.False(Boost.IsInfinitePowerActive);
        Assert.False(Ui.InfinitePowerTimerPanel.ActiveSelf);
    }

    [Fact]
    public void The_countdown_starts_and_restarts_without_allocating_and_counts_as_a_fresh_one()
    {
        using var run = Started(advertReady: false);
        // A first countdown run through to its end gives the pooled steps their room.
        Ui.InfinitePowerTimerMethod();
        // 61 s runs the 60 s countdown out, so everything it uses has been created once before
        // measuring.
        run.Seconds(61f);
        Assert.False(Ui.InfinitePowerTimerPanel!.ActiveSelf);

        long before = GC.GetAllocatedBytesForCurrentThread();
        Ui.InfinitePowerTimerMethod();
        long started = GC.GetAllocatedBytesForCurrentThread() - before;
        // Leaves the countdown running with time to go, so the next call is a true restart and not
        // a fresh start.
        run.Seconds(20f);
        before = GC.GetAllocatedBytesForCurrentThread();
        Ui.InfinitePowerTimerMethod();
        long restarted = GC.GetAllocatedBytesForCurrentThread() - before;
        // Both figures are compared after measuring, because the assertion itself may allocate.
        Assert.Equal((0L, 0L), (started, restarted));

        // The restarted countdown runs whole from 59, as the first one did, with no step of the old one left over.
        var seen = new List<string> { Ui.InfinitePowerTimerText!.Value };
        // A step left over from the interrupted countdown would show as a skipped or repeated
        // number in the 60 readings.
        for (int s = 0; s < 59; s++)
        {
            run.Seconds(1f);
            seen.Add(Ui.InfinitePowerTimerText.Value);
        }
        Assert.Equal(Enumerable.Range(0, 60).Reverse().Select(i => i.ToString()), seen);
        Assert.True(Ui.InfinitePowerTimerPanel.ActiveSelf);
        run.Seconds(1.05f);
        Assert.False(Ui.InfinitePowerTimerPanel.ActiveSelf);
    }

    [Fact]
    public void A_power_upgrade_during_the_boost_is_kept_when_it_ends()
    {
        // Plenty of money is seeded, so the purchase during the boost cannot fail for its price.
        using var run = Started(s => s.SetInt("PlayerMoney", 1_000_000), advertReady: false);
        int stored = PlayerManager.instance.PlayerPower;
        Boost.InfinitePowerFreeButtonCode();
        Ui.UpgradeFirstPowerButtonCode();
        // The upgrade's gain of 2 goes on top of the boosted power, while the spikes keep their
        // full boosted look.
        Assert.Equal(9999 + 2, PlayerManager.instance.PlayerPower);
        Assert.Equal((5, 8), SpikesShown());
        run.Seconds(60.1f);
        // Not simply the power from before the boost: the 2 gained meanwhile must survive the
        // reset.
        Assert.Equal(stored + 2, PlayerManager.instance.PlayerPower);
        // The upgrade's own look appears only now: two rings with one spike each, for the line's
        // new level.
        Assert.Equal((2, 1), SpikesShown());
    }
}
