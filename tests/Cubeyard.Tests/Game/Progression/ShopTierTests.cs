/*
 * Covers the tier-ups that replace a full upgrade line: when they are offered, how the tabs show
 * and hide them, and what pressing one resets. Levels builds the seed for the six lines, and the
 * tests then read the shop's objects or click the real buttons. Power has one tier-up shared by
 * four lines, while speed and capacity have one each. A press raises the tier and puts the levels
 * back to 1, but keeps the power or capacity already earned.
 */
using Cubeyard.Game.Interface;
using Cubeyard.Game.Play;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Storage;
using Cubeyard.Platform.UI;
using Xunit;

namespace Cubeyard.Tests.Game;

public class ShopTierTests
{
    private static UIManager Ui => UIManager.instance;

    /// <summary>
    /// Finds the caption by position, the first child of the button's second child, so reordering
    /// those children breaks these tests.
    /// </summary>
    private static string Caption(GameObject tierUp) => tierUp.Transform.GetChild(1).GetChild(0).GameObject.GetComponent<Text>()!.Value;

    /// <summary>
    /// Returns a seeding step and writes nothing until the store is passed in, so it can be given
    /// to Shop.Opened directly or called inside a larger seed. Speed and capacity default to level
    /// 1, where no tier-up is offered.
    /// </summary>
    private static Action<MemoryPreferenceStore> Levels(int rings, int spikes, int size, int spin, int speed = 1, int capacity = 1) => s =>
    {
        s.SetInt("FirstPowerUpgradeLevel", rings);
        s.SetInt("SecondPowerUpgradeLevel", spikes);
        s.SetInt("ThirdPowerUpgradeLevel", size);
        s.SetInt("FourthPowerUpgradeLevel", spin);
        s.SetInt("SpeedUpgradeLevel", speed);
        s.SetInt("CapacityUpgradeLevel", capacity);
    };

    /// <summary>
    /// Power needs all four lines at 5, 8, 9 and 9: the first row lacks one ring level and the
    /// second one spin level, and neither offers it. Speed and capacity need level 7 or more, so 6
    /// does not offer and 7 does.
    /// </summary>
    [Theory]
    [InlineData(4, 8, 9, 9, 6, 6, false, false, false)]
    [InlineData(5, 8, 9, 8, 7, 5, false, true, false)]
    [InlineData(5, 8, 9, 9, 6, 7, true, false, true)]
    // A line stored past its tier-up level (bought at 7 before a restart) still offers the tier-up.
    [InlineData(5, 8, 9, 9, 8, 12, true, true, true)]
    public void Tier_ups_are_offered_once_a_line_is_full(int rings, int spikes, int size, int spin, int speed, int capacity,
        bool power, bool speedTier, bool capacityTier)
    {
        using var play = Shop.Opened(Levels(rings, spikes, size, spin, speed, capacity));
        Assert.Equal(power, Ui.UpgradeSmasherButtonObject!.ActiveSelf);
        // The tier-up takes the place of the normal controls, so exactly one of the two shows; the
        // same holds for the speed and capacity sliders.
        Assert.Equal(!power, Ui.PowerUpgradeMenuPanel!.ActiveSelf);
        Assert.Equal(speedTier, Ui.UpgradeSpeedTierButtonObject!.ActiveSelf);
        Assert.Equal(!speedTier, Ui.SpeedSliderObject!.ActiveSelf);
        Assert.Equal(capacityTier, Ui.UpgradeCapacityTierButtonObject!.ActiveSelf);
        Assert.Equal(!capacityTier, Ui.CapacitySliderObject!.ActiveSelf);
        if (power) Assert.Equal("MAX POWER\nTIER 1", Caption(Ui.UpgradeSmasherButtonObject));
        if (speedTier) Assert.Equal("MAX SPEED\nTIER 1", Caption(Ui.UpgradeSpeedTierButtonObject));
        if (capacityTier) Assert.Equal("MAX CAPACITY\nTIER 1", Caption(Ui.UpgradeCapacityTierButtonObject));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(ProgressKeys.MaxOpenEndedLevel - 1, true)]
    [InlineData(ProgressKeys.MaxOpenEndedLevel, false)]
    public void A_tier_up_at_the_last_tier_shows_but_takes_no_press(int tier, bool pressable)
    {
        using var play = Shop.Opened(s =>
        {
            // Every line is full, so the three tier-ups are on offer and only the tier decides
            // whether they can be pressed.
            Levels(5, 8, 9, 9, 7, 7)(s);
            s.SetInt("SmasherUpgradeLevel", tier);
            s.SetInt("SpeedTierUpgradeLevel", tier);
            s.SetInt("CapacityTierUpgradeLevel", tier);
        });
        // Visits both tabs and ends on power, because the power tier-up is hidden while the other
        // tab is open.
        Ui.OpenCapacitySpeedUpgradeMenu();
        Ui.OpenPowerUpgradeMenu();

        foreach (var tierUp in new[] { Ui.UpgradeSmasherButtonObject!, Ui.UpgradeSpeedTierButtonObject!, Ui.UpgradeCapacityTierButtonObject! })
        {
            Assert.True(tierUp.ActiveSelf);
            // At the last tier the button stays visible but is not interactable, since a press
            // would have to count past the maximum.
            Assert.Equal(pressable, tierUp.GetComponent<Button>()!.Interactable);
        }
        Assert.Equal("MAX SPEED\nTIER " + tier, Caption(Ui.UpgradeSpeedTierButtonObject!));
    }

    [Fact]
    public void The_tabs_hide_and_bring_back_the_power_tier_up()
    {
        using var play = Shop.Opened(Levels(5, 8, 9, 9));
        Ui.OpenCapacitySpeedUpgradeMenu();
        Assert.False(Ui.UpgradeSmasherButtonObject!.ActiveSelf);
        Assert.True(Ui.CapacitySpeedUpgradeMenuPanel!.ActiveSelf);
        Ui.OpenPowerUpgradeMenu();
        Assert.True(Ui.UpgradeSmasherButtonObject.ActiveSelf);
        // Coming back to the power tab must show the tier-up and not the four lines, because those
        // are still full.
        Assert.False(Ui.PowerUpgradeMenuPanel!.ActiveSelf);
        Assert.False(Ui.CapacitySpeedUpgradeMenuPanel.ActiveSelf);
    }

    [Fact]
    public void The_last_spin_step_fills_the_power_tab_and_offers_the_tier_up()
    {
        using var play = Shop.Opened(s =>
        {
            Levels(5, 8, 9, 8)(s);
            // The price of "fourth" at level 8, tier 1, so the purchase can just be paid and lifts
            // the line to its end at 9.
            s.SetInt("PlayerMoney", 134400);
        });
        Shop.Buy("fourth");
        Assert.Equal("MAX", Shop.Label("fourth").Value);
        // The paid button has to stop taking presses as well, since a line at its end has nothing
        // left to sell.
        Assert.False(Shop.Paid("fourth").GetComponent<Button>()!.Interactable);
        Assert.True(Ui.UpgradeSmasherButtonObject!.ActiveSelf);
        Assert.False(Ui.PowerUpgradeMenuPanel!.ActiveSelf);
    }

    [Fact]
    public void The_power_tier_up_starts_the_four_lines_again_in_a_new_spike_colour()
    {
        using var play = Shop.Opened(s =>
        {
            Levels(5, 8, 9, 9)(s);
            // An earned value that differs from the starting one, so a tier-up that reset power
            // would show.
            s.SetInt("PlayerPower", 80);
        });
        var player = PlayerManager.instance;
        int events = play.World.Services.AnalyticsLog.Lines.Count;
        play.World.Haptics.ResetCounts();

        // Clicks the real button, so its wiring to the tier-up is tested too.
        Ui.UpgradeSmasherButtonObject!.GetComponent<Button>()!.Click();

        Assert.Equal((2, 2), (play.Game.SmasherUpgradeLevel, Shop.Stored(play, "SmasherUpgradeLevel")));
        // The first four entries of Shop.Lines are the power lines; speed and capacity follow and
        // are not part of this reset.
        Assert.All(Shop.Lines.Take(4), l => Assert.Equal(1, Shop.Stored(play, Shop.LevelKey(l))));
        // Tier 2 prices at level 1. "first" and "second" cost the same here although they differ
        // in tier 1.
        Assert.Equal(new[] { 89600, 89600, 112000, 134400 }, Shop.Lines.Take(4).Select(Shop.Price));
        Assert.Equal(new[] { "89.6K", "89.6K", "112.0K", "134.4K" }, Shop.Lines.Take(4).Select(l => Shop.Label(l).Value));
        Assert.All(Shop.Lines.Take(4), l => Assert.True(Shop.Paid(l).GetComponent<Button>()!.Interactable));
        Assert.All(Shop.Lines.Take(4), l => Assert.Equal(0f, Shop.Slider(l).Value));
        Assert.Equal(80, player.PlayerPower);
        // The colour list is indexed from 0, so tier 2 uses entry 1.
        Assert.Equal(player.SmasherUpgradeColors[1], player.SpikesMaterial.Color);
        var set = player.SpikesParents[0];
        // Rings and spikes follow the levels, so back at level 1 the set shows one ring with one
        // spike on it.
        Assert.Equal(1, Enumerable.Range(0, set.ChildCount).Count(i => set.GetChild(i).GameObject.ActiveSelf));
        Assert.Equal(1, Enumerable.Range(0, set.GetChild(0).ChildCount).Count(i => set.GetChild(0).GetChild(i).GameObject.ActiveSelf));
        Assert.Equal("Add One Ring (+60 power)", Ui.FirstPowerUpgradeInfoText!.Value);
        Assert.Equal("2", Ui.PowerTierText!.Value);
        Assert.False(Ui.UpgradeSmasherButtonObject.ActiveSelf);
        Assert.True(Ui.PowerUpgradeMenuPanel!.ActiveSelf);
        // Unlike a paid upgrade, a tier-up sends no analytics and gives no haptic pulse.
        Assert.Equal(events, play.World.Services.AnalyticsLog.Lines.Count);
        Assert.Equal(0, play.World.Haptics.ShortPulses);
    }

    [Fact]
    public void A_speed_step_at_level_7_is_still_sold_and_the_tier_up_then_starts_the_line_again()
    {
        using var play = Shop.Opened(s =>
        {
            Levels(2, 1, 1, 1, speed: 7)(s);
            // Exactly 7 × 400, the price of speed at level 7 in tier 1, so the step can be paid
            // once and no more.
            s.SetInt("PlayerMoney", 2800);
            s.SetInt("DidBoughtPowerUpgrade", 1);
        });
        Shop.Buy("speed");
        Assert.Equal(8, play.Game.SpeedUpgradeLevel);
        Assert.Equal(3200, Shop.Price("speed"));
        // Level 8 is past the level where the tier-up is first offered, and the offer has to
        // remain.
        Assert.True(Ui.UpgradeSpeedTierButtonObject!.ActiveSelf);

        var wheels = PlayerManager.instance.WheelsParents[0];
        Ui.UpgradeSpeedTierButtonObject.GetComponent<Button>()!.Click();

        Assert.Equal((2, 2), (play.Game.SpeedTierUpgradeLevel, Shop.Stored(play, "SpeedTierUpgradeLevel")));
        Assert.Equal((1, 1), (play.Game.SpeedUpgradeLevel, Shop.Stored(play, "SpeedUpgradeLevel")));
        // Each tier has its own wheel variant as a child, counted from 0: tier 2 shows child 1 and
        // hides child 0.
        Assert.True(wheels.GetChild(1).GameObject.ActiveSelf);
        Assert.False(wheels.GetChild(0).GameObject.ActiveSelf);
        // 2800 is the price that the previous tier asked at level 7, so the reset to level 1 does
        // not make speed cheap again.
        Assert.Equal("2.8K", Shop.Label("speed").Value);
        Assert.Equal("2", Ui.SpeedTierText!.Value);
        Assert.False(Ui.UpgradeSpeedTierButtonObject.ActiveSelf);
        Assert.True(Ui.SpeedSliderObject!.ActiveSelf);

        // The new wheels pop: every part grows, then settles back on the variant's rest scale.
        var tyre = wheels.GetChild(1).GetChild(0);
        // Taken from the recorded start scales, because the pop has already begun and the tyre's
        // current scale may no longer be its rest scale.
        var rest = Ui.SpeedUpgradeAnimationStartScales[1];
        play.Frames(6);
        Assert.True(tyre.LocalScale.X > rest.X);
        play.Seconds(0.5f);
        Assert.Equal(rest, tyre.LocalScale);
    }

    [Fact]
    public void The_capacity_tier_up_tows_a_trunk_and_starts_the_line_again()
    {
        using var play = Shop.Opened(Levels(2, 1, 1, 1, capacity: 7));
        // Read before the click, to show that going back to level 1 keeps the capacity already
        // bought.
        int capacity = PlayerManager.instance.PlayerCapacity;
        Ui.OpenCapacitySpeedUpgradeMenu();
        Ui.UpgradeCapacityTierButtonObject!.GetComponent<Button>()!.Click();
        Assert.Equal((2, 2), (play.Game.CapacityTierUpgradeLevel, Shop.Stored(play, "CapacityTierUpgradeLevel")));
        Assert.Equal((1, 1), (play.Game.CapacityUpgradeLevel, Shop.Stored(play, "CapacityUpgradeLevel")));
        // Tier 1 tows nothing and tier 2 adds the first trunk, so the count is one less than the
        // tier.
        Assert.Equal(1, CaterpillerMove.instance.CarriageCount);
        Assert.Equal(capacity, PlayerManager.instance.PlayerCapacity);
        Assert.Equal("1.4K", Shop.Label("capacity").Value);
        Assert.Equal("2", Ui.CapacityTierText!.Value);
        Assert.False(Ui.UpgradeCapacityTierButtonObject.ActiveSelf);
        Assert.True(Ui.CapacitySliderObject!.ActiveSelf);
    }
}
