/*
 * Checks the catalogue's per-level tables: vehicle counts, level paths, vehicle powers and
 * placement positions. The tables are indexed by placement from zero, and the count table runs on
 * past the placements to hold the race entries. Counts are compared with the spots of the layouts
 * themselves, so editing a lot without its table entry following shows up here.
 */
using Cubeyard.Game.Scenes;
using Xunit;

namespace Cubeyard.Tests.Game;

public class LevelTableTests
{
    private static LevelCatalog Catalog => Catalogs.Default;

    [Fact]
    public void Each_regular_placement_counts_the_spots_of_its_own_lot()
    {
        var counts = Catalog.TotalVehicleCountPerLevel;
        Assert.Equal(24, counts.Length);
        for (int i = 0; i < LevelCatalog.PlacementCount; i++)
        {
            if (LevelCatalog.IsBonusPlacement(i)) continue;
            var path = LevelCatalog.LevelPathForPlacement(i);
            // Level numbers are one above the placement index: index 0 is Level_1 and index 11 is
            // Level_12. Bonus placements use up a number too, so the regular numbers have gaps.
            Assert.Equal("Levels/Level_" + (i + 1), path);
            Assert.Equal(Catalog.SpotCount(path), counts[i]);
            Assert.True(counts[i] >= 4, $"{path} has only {counts[i]} vehicles");
        }
    }

    [Theory]
    [InlineData(4, LevelCatalog.BonusLevelPath)]
    [InlineData(9, LevelCatalog.BonusLevelPath)]
    [InlineData(14, LevelCatalog.BonusLevelPath)]
    [InlineData(19, LevelCatalog.BonusLevelPath)]
    [InlineData(20, LevelCatalog.RaceBonusLevelPath)]
    [InlineData(21, LevelCatalog.RaceBonusLevelPath)]
    [InlineData(22, LevelCatalog.RaceBonusLevelPath)]
    [InlineData(23, LevelCatalog.RaceBonusLevelPath)]
    public void Bonus_and_race_entries_count_their_levels_spots(int index, string path)
    {
        // Equality alone would also pass if both sides were zero, so the count is first required
        // to be at least one.
        Assert.True(Catalog.TotalVehicleCountPerLevel[index] >= 1);
        Assert.Equal(Catalog.SpotCount(path), Catalog.TotalVehicleCountPerLevel[index]);
    }

    [Fact]
    public void Lots_grow_from_about_ten_to_about_forty_vehicles()
    {
        var counts = Enumerable.Range(0, LevelCatalog.PlacementCount).Where(i => !LevelCatalog.IsBonusPlacement(i))
            .Select(i => Catalog.TotalVehicleCountPerLevel[i]).ToArray();

        Assert.Equal(16, counts.Length);
        Assert.InRange(counts[0], 8, 12);
        Assert.InRange(counts[^1], 36, 44);
        // Here i counts regular lots only, because the bonus placements were filtered out above,
        // so the number in the message is not a placement index. The comparison is strict: two
        // lots of equal size fail.
        for (int i = 1; i < counts.Length; i++) Assert.True(counts[i] > counts[i - 1], $"lot {i} is not bigger than lot {i - 1}");
    }

    [Fact]
    public void The_first_lot_yields_to_the_starting_power_and_later_ones_ask_for_upgrades()
    {
        const int startingPower = 1;
        var first = Catalog.LayoutOf("Levels/Level_1").Spots.Select(s => s.Power).ToArray();
        // Sorting puts the strongest vehicle at the end and the median in the middle. With 40
        // vehicles, the check on index 20 means that at least 21 of them have power 15 or less.
        var last = Catalog.LayoutOf("Levels/Level_19").Spots.Select(s => s.Power).OrderBy(p => p).ToArray();

        // A new player's first touch must crush, never turn the smasher to its "cannot smash" red.
        Assert.All(first, p => Assert.True(p < startingPower, $"a first-level vehicle has power {p}"));
        Assert.InRange(last[^1], 40, 60);
        Assert.True(last[last.Length / 2] <= 15, "most vehicles stay crushable at modest power");
    }

    [Fact]
    public void Every_placement_has_a_position()
    {
        Assert.Equal(LevelCatalog.PlacementCount, Catalog.LevelInstantiatePositions.Length);
    }
}
