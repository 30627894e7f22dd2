using System.Text;
using Cubeyard.Game.Play;
using Cubeyard.Platform.Physics;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Storage;
using Xunit;

namespace Cubeyard.Tests.Game;

/// <summary>Levels and cubes made ahead at the start play and store exactly as ones built when they are needed.</summary>
public class LevelStockTests
{
    /// <summary>The level as the game reads it: every object's name, state and pose, its colliders and its vehicles' crush state.</summary>
    private static void Print(Transform t, StringBuilder text, int depth = 0)
    {
        var go = t.GameObject;
        text.Append(' ', depth).Append($"{go.Name} {go.Tag} {go.ActiveSelf} {t.LocalPosition} {t.LocalRotation} {t.LocalScale}");
        foreach (var c in go.Components)
        {
            text.Append(' ').Append(c.GetType().Name).Append(c.Enabled ? "" : "(off)");
            if (c is BoxCollider box) text.Append($" {box.Center} {box.Size} {box.IsTrigger}");
            if (c is Vehicle v) text.Append($" {v.VehiclePower} {v.LastOpenedSmashedVehicleIndex} {v.ShouldSmash} {v.DidSmashStarted}");
        }
        text.AppendLine();
        for (int i = 0; i < t.ChildCount; i++) Print(t.GetChild(i), text, depth + 1);
    }

    private static string Stored(MemoryPreferenceStore store)
    {
        var text = new StringBuilder();
        foreach (var key in store.Keys.OrderBy(k => k, StringComparer.Ordinal))
        {
            string value = store.TryGetInt(key, out int i) ? i.ToString()
                : store.TryGetFloat(key, out float f) ? f.ToString("R")
                : store.TryGetString(key, out var s) ? s : "?";
            text.AppendLine($"{key}={value}");
        }
        return text.ToString();
    }

    /// <summary>Plays level 4 (a vehicle half crushed, its cubes thrown), switches to level 6 and pauses.</summary>
    private static (string Level, string Stored, int Builds) PlayOnce(bool prestock)
    {
        var store = new MemoryPreferenceStore();
        SavedLevels.OnLevel4(store);
        using var play = new Play(store: store, prestockLevels: prestock);
        int builds = 0;
        play.World.TemplateBuilt += _ => builds++;
        play.Seconds(0.3f);
        var container = SavedLevels.Container(play);
        SavedLevels.CrushTo(play, container.GetChild(0).GetChild(0).GameObject.GetComponent<Vehicle>()!, 5);
        play.Seconds(1f);

        play.Game.LevelNumber = 6;
        NextLevelManager.instance.GoToNextLevelCode();
        play.Seconds(8f);
        SavedLevels.CrushTo(play, SavedLevels.Container(play).GetChild(1).GetChild(0).GameObject.GetComponent<Vehicle>()!, 3);
        play.World.Pause(true);

        var text = new StringBuilder();
        Print(play.Game.CurrentLevelTransform!, text);
        return (text.ToString(), Stored(store), builds);
    }

    [Fact]
    public void Levels_and_cubes_made_ahead_play_and_store_exactly_as_ones_built_when_needed()
    {
        var built = PlayOnce(prestock: false);
        var stocked = PlayOnce(prestock: true);
        Assert.Contains("Level_6(Clone)", stocked.Level);
        Assert.Equal(built.Level, stocked.Level);
        Assert.Equal(built.Stored, stocked.Stored);
        Assert.True(built.Builds > 2, "without the stock, the levels and cubes are built in play");
        Assert.Equal(0, stocked.Builds);
    }

    [Fact]
    public void A_level_built_from_the_stock_stores_its_stages_under_keys_made_at_the_start()
    {
        using var play = new Play(s => { s.SetInt("LevelNumber", 6); s.SetInt("LastPlayedLevel", 6); }, prestockLevels: true);
        play.Seconds(0.3f);
        var container = SavedLevels.Container(play);
        Assert.True(container.ChildCount > 0);
        for (int i = 0; i < container.ChildCount; i++)
        {
            var spot = container.GetChild(i);
            var vehicle = spot.GetChild(0).GameObject.GetComponent<Vehicle>()!;
            // The very string made ahead, not an equal one made in the build frame.
            Assert.Same(StageKeys.Of(6, spot.GameObject.Name), vehicle.StageKey);
            Assert.Equal("6" + spot.GameObject.Name, vehicle.StageKey);
        }
        // A level past the first visits still gets its key, made when it is asked for.
        Assert.Equal("26Spot", StageKeys.Of(26, "Spot"));
    }
}
