/*
 * Guards the naming rules that keep stored crush stages apart. A stage is stored under the level
 * number joined directly to the spot name, so names must begin with a letter and must not repeat
 * between levels.
 */
using Cubeyard.Game.Scenes;
using Xunit;

namespace Cubeyard.Tests.Game;

public class SpotNameTests
{
    private static LevelCatalog Catalog => Catalogs.Default;

    [Fact]
    public void Spot_names_start_with_a_letter_and_are_unique_across_all_levels()
    {
        var names = LevelCatalog.LevelPaths.SelectMany(Catalog.SpotNames).ToArray();

        Assert.All(names, n => Assert.True(char.IsLetter(n[0]), $"'{n}' does not start with a letter"));
        Assert.Equal(names.Length, names.Distinct().Count());
    }

    [Fact]
    public void Crush_stage_keys_of_level_number_and_spot_name_never_collide()
    {
        // Stages are stored under the level number followed by the spot name.
        var keys = new Dictionary<string, (int Level, string Spot)>();
        for (int level = 1; level <= 40; level++)
        {
            // Level numbers count from 1 and wrap round after the last placement, so the same lot
            // returns under a higher number and has to get new keys.
            var path = LevelCatalog.LevelPathForPlacement((level - 1) % LevelCatalog.PlacementCount);
            foreach (var spot in Catalog.SpotNames(path))
            {
                // There is no separator: a spot named 2A in level 1 and a spot named A in level 12
                // would both give 12A. A leading letter marks where the number ends.
                var key = level + spot;
                Assert.False(keys.TryGetValue(key, out var other), $"'{key}' is both level {level} spot {spot} and level {other.Level} spot {other.Spot}");
                keys[key] = (level, spot);
            }
        }
        // The race level is not reached through the placements above, so its keys are checked
        // separately against each of the 40 level numbers.
        foreach (var spot in Catalog.SpotNames(LevelCatalog.RaceBonusLevelPath))
            Assert.All(Enumerable.Range(1, 40), level => Assert.DoesNotContain(level + spot, keys.Keys));
    }
}
