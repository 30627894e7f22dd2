/*
 * Opens the upgrade shop in a fresh game for each case and checks what its six lines show: price
 * label, paid button, free button and slider. The Shop helper seeds the store, opens the menu and
 * finds the elements by line name, so one test body serves several lines. Nothing is bought here;
 * each state comes from the seeded level and money alone. Prices are read from a running game and
 * not repeated in the tests, while sliders and power texts are compared with fixed values.
 */
using Cubeyard.Game.Interface;
using Cubeyard.Game.Play;
using Cubeyard.Platform.UI;
using Xunit;

namespace Cubeyard.Tests.Game;

public class ShopMenuTests
{
    [Fact]
    public void A_new_game_offers_every_line_for_free_behind_the_lock_covers()
    {
        using var play = Shop.Opened();
        var ui = UIManager.instance;
        // The labels come in the order of Shop.Lines, so reordering that list breaks this
        // comparison.
        Assert.Equal(new[] { "600", "1.4K", "2.1K", "2.8K", "400", "200" }, Shop.Lines.Select(l => Shop.Label(l).Value));
        Assert.All(Shop.Lines, l => Assert.False(Shop.Paid(l).ActiveSelf, l + " paid"));
        Assert.All(Shop.Lines, l => Assert.True(Shop.Free(l).ActiveSelf, l + " free"));
        // No advert service answers yet, so the free buttons stay greyed out.
        Assert.All(Shop.Lines, l => Assert.False(Shop.Free(l).GetComponent<Button>()!.Interactable, l + " free interactable"));
        Assert.True(ui.SpeedUpgradeLockedObject!.ActiveSelf);
        Assert.True(ui.CapacityUpgradeLockedObject!.ActiveSelf);
        Assert.True(ui.PowerUpgradeMenuPanel!.ActiveSelf);
        Assert.False(ui.CapacitySpeedUpgradeMenuPanel!.ActiveSelf);
        Assert.Equal("Add One Ring (+30 power)", ui.FirstPowerUpgradeInfoText!.Value);
        Assert.Equal(11, CameraManager.instance.UpgradeCamera!.Priority);
    }

    [Theory]
    [InlineData("first", 1, 0)]
    [InlineData("first", 1, -1)]
    [InlineData("second", 3, 0)]
    [InlineData("second", 3, -1)]
    [InlineData("third", 2, 0)]
    [InlineData("third", 2, -1)]
    [InlineData("fourth", 4, 0)]
    [InlineData("fourth", 4, -1)]
    [InlineData("speed", 3, 0)]
    [InlineData("speed", 3, -1)]
    [InlineData("capacity", 5, 0)]
    [InlineData("capacity", 5, -1)]
    public void Money_equal_to_the_price_shows_the_buy_button_and_one_less_the_free_one(string line, int level, int offset)
    {
        int price = 0;
        // A first game is opened only to read the price at this level, and is disposed before the
        // second one starts with money set relative to that price. With offset 0 the money just
        // covers it; with -1 it falls one short.
        using (var probe = Shop.Opened(Shop.Seeded(line, level, 1))) price = Shop.Price(line);
        using var play = Shop.Opened(Shop.Seeded(line, level, 1, price + offset));
        bool affordable = offset == 0;
        Assert.Equal(affordable, Shop.Paid(line).ActiveSelf);
        Assert.Equal(!affordable, Shop.Free(line).ActiveSelf);
        Assert.Equal(UIManager.MoneyToString(price), Shop.Label(line).Value);
        // Holds in both cases: lacking money hides the buy button but does not disable it.
        Assert.True(Shop.Paid(line).GetComponent<Button>()!.Interactable);
    }

    [Theory]
    [InlineData("first", 5, 100f)]
    [InlineData("second", 8, 100f)]
    [InlineData("third", 9, 100f)]
    [InlineData("fourth", 9, 100f)]
    public void A_full_power_line_shows_max_on_a_dead_buy_button_whatever_the_money(string line, int max, float slider)
    {
        // With no money an unfinished line would offer its free button, so zero shows that the
        // full state wins over the money check.
        using var play = Shop.Opened(Shop.Seeded(line, max, 1, money: 0));
        Assert.Equal("MAX", Shop.Label(line).Value);
        Assert.True(Shop.Paid(line).ActiveSelf);
        Assert.False(Shop.Paid(line).GetComponent<Button>()!.Interactable);
        Assert.False(Shop.Free(line).ActiveSelf);
        Assert.Equal(slider, Shop.Slider(line).Value);
    }

    /// <summary>
    /// The ring power is 30 * 2^(tier - 1) and the spin power twice that: tier 2 gives 60 and 120.
    /// Tier 32 gives 30 * 2147483648 = 64424509440, far beyond a 32-bit int, so the last two rows
    /// fail if the sum is done in int.
    /// </summary>
    [Theory]
    [InlineData(1, "30", "60")]
    [InlineData(2, "60", "120")]
    [InlineData(32, "64424509440", "128849018880")]
    [InlineData(40, "16492674416640", "32985348833280")]
    public void The_power_info_texts_double_with_each_tier_without_wrapping(int tier, string ring, string spin)
    {
        using var play = Shop.Opened(s => s.SetInt("SmasherUpgradeLevel", tier));
        Assert.Equal("Add One Ring (+" + ring + " power)", UIManager.instance.FirstPowerUpgradeInfoText!.Value);
        Assert.Equal("Increase Rotation Speed (+" + spin + " power)", UIManager.instance.FourthPowerUpgradeInfoText!.Value);
    }

    /// <summary>
    /// Speed and capacity restart every six levels: the slider shows (level - 1) % 6 sixths, so
    /// speed 6 gives 5/6 = 83, speed 7 gives 0, speed 8 gives 1/6 = 17 and capacity 13 gives 0
    /// again. The power lines run once from 0 to 100: the second line at level 4 of 8 has done 3 of
    /// 7 steps, 43.
    /// </summary>
    [Theory]
    [InlineData("first", 1, 0f)]
    [InlineData("second", 4, 43f)]
    [InlineData("third", 9, 100f)]
    [InlineData("speed", 6, 83f)]
    [InlineData("speed", 7, 0f)]
    [InlineData("speed", 8, 17f)]
    [InlineData("capacity", 13, 0f)]
    public void Sliders_show_the_table_entry_of_the_level_speed_and_capacity_in_cycles_of_six(string line, int level, float value)
    {
        using var play = Shop.Opened(Shop.Seeded(line, level, 1));
        Assert.Equal(value, Shop.Slider(line).Value);
    }
}
