/*
 * Pins the price of the six upgrade lines at chosen levels and tiers, together with the text the
 * shop shows for it. Each row seeds a store, opens the shop and reads the price without buying
 * anything.
 */
using Cubeyard.Game.Interface;
using Cubeyard.Game.Play;
using Xunit;

namespace Cubeyard.Tests.Game;

public class ShopPriceTests
{
    /// <summary>
    /// The speed rows fit 400 × (level + 6 × (tier − 1)), and capacity the same with 200: speed at
    /// level 7, tier 2 gives 400 × 13 = 5200. A new tier therefore starts at the old tier's level 7
    /// price. In tiers 2 and 3 the power rows rise by 22400 a level: "first" goes from 89600 to
    /// 156800 in three steps.
    /// </summary>
    [Theory]
    [InlineData("first", 1, 1, 600)]
    [InlineData("first", 2, 1, 2800)]
    [InlineData("first", 4, 1, 11200)]
    [InlineData("first", 1, 2, 89600)]
    [InlineData("first", 4, 2, 156800)]
    [InlineData("first", 1, 3, 246400)]
    [InlineData("first", 4, 3, 313600)]
    [InlineData("second", 1, 1, 1400)]
    [InlineData("second", 6, 1, 44800)]
    [InlineData("second", 7, 1, 67200)]
    [InlineData("second", 1, 2, 89600)]
    [InlineData("second", 7, 2, 224000)]
    [InlineData("second", 1, 3, 246400)]
    [InlineData("second", 7, 3, 380800)]
    [InlineData("third", 1, 1, 2100)]
    [InlineData("third", 6, 1, 67200)]
    [InlineData("third", 8, 1, 112000)]
    [InlineData("third", 1, 2, 112000)]
    [InlineData("third", 8, 2, 268800)]
    [InlineData("third", 1, 3, 268800)]
    [InlineData("third", 8, 3, 425600)]
    [InlineData("fourth", 1, 1, 2800)]
    [InlineData("fourth", 6, 1, 89600)]
    [InlineData("fourth", 7, 1, 112000)]
    [InlineData("fourth", 1, 2, 134400)]
    [InlineData("fourth", 8, 2, 291200)]
    [InlineData("fourth", 1, 3, 291200)]
    [InlineData("fourth", 8, 3, 448000)]
    [InlineData("speed", 1, 1, 400)]
    [InlineData("speed", 7, 1, 2800)]
    [InlineData("speed", 8, 1, 3200)]
    [InlineData("speed", 1, 2, 2800)]
    [InlineData("speed", 7, 2, 5200)]
    [InlineData("speed", 1, 3, 5200)]
    [InlineData("speed", 7, 3, 7600)]
    [InlineData("capacity", 1, 1, 200)]
    [InlineData("capacity", 7, 1, 1400)]
    [InlineData("capacity", 1, 2, 1400)]
    [InlineData("capacity", 7, 2, 2600)]
    [InlineData("capacity", 1, 3, 2600)]
    [InlineData("capacity", 7, 3, 3800)]
    public void Each_line_is_priced_from_its_level_and_tier(string line, int level, int tier, int price)
    {
        using var play = Shop.Opened(Shop.Seeded(line, level, tier));
        Assert.Equal(price, Shop.Price(line));
        // The label must go through the same formatter as other money, so a price and its text
        // cannot drift apart.
        Assert.Equal(UIManager.MoneyToString(price), Shop.Label(line).Value);
    }
}
