/*
 * Tables for rules that turn plain arguments into a number, a text or a position: level numbering,
 * money texts, crush intervals, grid slots, level ids and the stick's yaw. The tests call them
 * directly and boot no game, so a failing row points at the arithmetic itself. Money texts are the
 * exception to pure input and output, because UIManager keeps strings between calls and one test
 * depends on the order of its calls.
 */
using System.Numerics;
using Cubeyard.Game.Interface;
using Cubeyard.Game.Play;
using Cubeyard.Game.Sdk;
using Xunit;

namespace Cubeyard.Tests.Game;

/// <summary>The game's small rules that are pure arithmetic, as tables.</summary>
public class RulesTableTests
{
    /// <summary>
    /// Every fifth level is a bonus level, layouts repeat after 20, and the shown number leaves out
    /// the bonus levels so far. Level 39 uses layout 39 - 20 = 19, shows 39 - 7 = 32 and slides 19
    /// * 50 = 950. A bonus level shows the number of the level before it: 5 shows 4.
    /// </summary>
    [Theory]
    [InlineData(1, false, "Levels/Level_1", 1, 1, 50f)]
    [InlineData(4, false, "Levels/Level_4", 4, 4, 200f)]
    [InlineData(5, true, "Levels/BonusLevel", 5, 4, 250f)]
    [InlineData(6, false, "Levels/Level_6", 6, 5, 300f)]
    [InlineData(10, true, "Levels/BonusLevel", 10, 8, 500f)]
    [InlineData(11, false, "Levels/Level_11", 11, 9, 550f)]
    [InlineData(16, false, "Levels/Level_16", 16, 13, 800f)]
    [InlineData(19, false, "Levels/Level_19", 19, 16, 950f)]
    [InlineData(20, true, "Levels/BonusLevel", 20, 16, 1000f)]
    [InlineData(21, false, "Levels/Level_1", 1, 17, 50f)]
    [InlineData(39, false, "Levels/Level_19", 19, 32, 950f)]
    [InlineData(40, true, "Levels/BonusLevel", 20, 32, 1000f)]
    public void Level_numbering(int level, bool bonus, string path, int slot, int shown, float slide)
    {
        Assert.Equal(bonus, LevelNumbering.IsBonus(level));
        Assert.Equal(path, LevelNumbering.TemplatePath(level));
        Assert.Equal(slot, LevelNumbering.LayoutSlot(level));
        Assert.Equal(shown, LevelNumbering.ShownNumber(level));
        Assert.Equal(slide, LevelNumbering.SlideDistance(level));
    }

    /// <summary>
    /// Decimals are cut, not rounded, so 999,999 stays 999.9K and never reads 1000.0K. Negative
    /// amounts get no suffix, down to int.MinValue, which has no positive counterpart.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1000, "1.0K")]
    [InlineData(1599, "1.5K")]
    [InlineData(999_999, "999.9K")]
    [InlineData(1_050_000, "1.0M")]
    [InlineData(2_100_000_000, "2.1B")]
    [InlineData(2_147_483_647, "2.1B")]
    [InlineData(-999, "-999")]
    [InlineData(-1500, "-1500")]
    [InlineData(int.MinValue, "-2147483648")]
    public void Money_as_the_player_reads_it(int money, string shown) => Assert.Equal(shown, UIManager.MoneyToString(money));

    [Fact]
    public void Money_texts_are_reused_while_they_read_the_same_and_never_mixed_up()
    {
        // 1.0K and 7.4K share a place among the texts kept; 1.0M would read like 1.0K without its suffix.
        var first = UIManager.MoneyToString(1000);
        Assert.Equal("7.4K", UIManager.MoneyToString(7400));
        Assert.Equal("1.0K", UIManager.MoneyToString(1099));
        Assert.Equal("7.4K", UIManager.MoneyToString(7499));
        Assert.Equal("1.0M", UIManager.MoneyToString(1_000_000));
        var again = UIManager.MoneyToString(1050);
        var twice = UIManager.MoneyToString(1050);
        Assert.Equal("1.0K", first);
        // The first string is compared by its text alone, since other amounts have used its place
        // since; two calls in a row must return the same object.
        Assert.Same(again, twice);
    }

    /// <summary>
    /// A power deficit multiplies the default step, while from a lead of 0 on the interval falls in
    /// fixed steps, staying level from 5 to 99 and again from 100.
    /// </summary>
    [Theory]
    [InlineData(-3, 1.5f)]   // behind by 3: three times the default step of 0.5 s
    [InlineData(-1, 0.5f)]
    [InlineData(0, 0.15f)]
    [InlineData(1, 0.125f)]
    [InlineData(2, 0.1f)]
    [InlineData(3, 0.075f)]
    [InlineData(4, 0.05f)]
    [InlineData(5, 0.0375f)]
    [InlineData(99, 0.0375f)]
    [InlineData(100, 0.025f)]
    [InlineData(150, 0.025f)]
    public void Crush_interval_by_power_lead(int lead, float seconds)
    {
        const int vehiclePower = 10;
        Assert.Equal(seconds, Vehicle.CrushInterval(vehiclePower + lead, vehiclePower, 0.5f), 5);
    }

    /// <summary>
    /// A layer holds 2 * 3 = 6 slots. Slot 13 is two full layers and one more, so it lies at y 2,
    /// row 0, column 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 0f, 0f)]
    [InlineData(1, 1f, 0f, 0f)]
    [InlineData(2, 2f, 0f, 0f)]
    [InlineData(3, 0f, 0f, 1f)]
    [InlineData(5, 2f, 0f, 1f)]
    [InlineData(6, 0f, 1f, 0f)]
    [InlineData(13, 1f, 2f, 0f)]
    public void Grid_slots_fill_columns_then_rows_then_layers(int n, float x, float y, float z)
    {
        var grid = new GridSlot(new Vector3(10f, 20f, 30f), 1f, 1f, 1f, RowCount: 2, ColumnCount: 3);
        Assert.Equal(new Vector3(10f + x, 20f + y, 30f + z), grid.Position(n));
    }

    /// <summary>
    /// The sign does not count towards the four digits, and longer numbers are not cut.
    /// </summary>
    [Theory]
    [InlineData(7, "level0007")]
    [InlineData(123, "level0123")]
    [InlineData(12345, "level12345")]
    [InlineData(-7, "level-0007")]
    [InlineData(int.MinValue, "level-2147483648")]
    public void Level_ids_have_at_least_four_digits(int level, string id) => Assert.Equal(id, TavrelSDK.LevelId(level));

    /// <summary>
    /// Left must come out as -90: 270 is the same heading but would fail this comparison of
    /// numbers.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 90f)]     // stick right
    [InlineData(0f, -1f, 180f)]   // stick down
    [InlineData(-1f, 0f, -90f)]   // stick left
    [InlineData(0f, 1f, 0f)]      // stick up
    public void Stick_direction_gives_the_yaw_clockwise_from_screen_up(float x, float y, float yaw) =>
        Assert.Equal(yaw, PlayerMove.StickYaw(Vector3.UnitY, new Vector2(x, y)), 3);
}
