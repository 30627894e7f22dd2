using System.Numerics;
using System.Runtime.CompilerServices;
using Cubeyard.Platform.Logging;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Storage;

namespace Cubeyard.Game.Play;

/// <summary>
/// Keeps the level being played across a pause or quit: the level number, the loose cubes lying in the level and
/// the crush stage of every standing vehicle. Cubes being carried and money not yet picked up are not kept.
/// Cube positions are stored as world x and z with the level standing in its place, so a level built aside by a
/// switch still gets its cubes where they lay.
/// </summary>
public static class LevelSaving
{
    /// <summary>World height at which restored loose cubes lie.</summary>
    public const float RestoredCubeHeight = 0.6f;

    private static bool _saveCompiled;

    /// <summary>Saves the level built, in one transaction.</summary>
    // Called only at pause and quit, so the runtime would run it unoptimised and compile its loop in the middle of a
    // save; it is compiled fully optimised instead, ahead of the first pause (see PrepareSave).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Save(GameManager game)
    {
        using (Prefs.Batch())
        {
            Prefs.SetInt("LastPlayedLevel", game.BuiltLevelNumber);
            // Until the saved level is laid out again, its stored cubes and stages are still the state to keep.
            if (game.RestoresSavedLevel) return;
            var container = game.FirstChildOfCurrentLevelTransform;
            int n = 0;
            if (container != null && container.GameObject)
            {
                var offset = OffsetFromRest(game, container);
                for (int i = 0; i < container.ChildCount; i++) SaveChild(container.GetChild(i), offset, ref n);
            }
            Prefs.SetInt("LastPlayedLevelCubeCount", n);
        }
    }

    /// <summary>
    /// Does, while a level is being built, the work a first pause would otherwise do on its frame: the keys of every
    /// cube the level can hold and the save's compiled code. The first build prepares for the largest level, so
    /// that later builds allocate nothing here.
    /// </summary>
    public static void PrepareSave(GameManager game)
    {
        if (!_saveCompiled)
        {
            _saveCompiled = true;
            int vehicles = game.TotalVehicleCountPerLevel.Length == 0 ? 0 : game.TotalVehicleCountPerLevel.Max();
            CubeSaveKeys.Prepare(vehicles * Vehicle.MostCubesThrown);
            RuntimeHelpers.PrepareMethod(typeof(LevelSaving).GetMethod(nameof(Save))!.MethodHandle);
        }
        CubeSaveKeys.Prepare(MostCubes(game));
    }

    /// <summary>
    /// Stores a level just built fresh as a save at that moment would: its number, no loose cubes and every vehicle
    /// intact, so a kill before the next pause resumes it and never lays another level's cubes or stages on it.
    /// </summary>
    public static void SaveFreshLevel(GameManager game, Transform level)
    {
        using (Prefs.Batch())
        {
            Prefs.SetInt("LastPlayedLevel", game.BuiltLevelNumber);
            Prefs.SetInt("LastPlayedLevelCubeCount", 0);
            if (level.ChildCount == 0) return;
            var container = level.GetChild(0);
            for (int i = 0; i < container.ChildCount; i++)
                if (VehicleOf(container.GetChild(i)) is { } vehicle) vehicle.SaveVehiclesStatus();
        }
    }

    /// <summary>Recreates the saved loose cubes of the level just built, at their saved x and z.</summary>
    public static void RestoreLooseCubes(GameManager game)
    {
        var container = game.FirstChildOfCurrentLevelTransform;
        if (container == null || !container.GameObject || game.AllCubesForLevelSaving.Length == 0) return;
        int n = ProgressKeys.GetInt("LastPlayedLevelCubeCount");
        int most = MostCubes(game);
        if (n > most)
        {
            // A damaged count would otherwise hang the start building cubes that were never there.
            Log.Warning($"stored LastPlayedLevelCubeCount {n} is more than level {game.BuiltLevelNumber} can hold; restoring the first {most}");
            n = most;
        }
        var offset = OffsetFromRest(game, container);
        int skipped = 0;
        for (int k = 0; k < n; k++)
        {
            float x = Prefs.GetFloat(CubeSaveKeys.X(k), float.NaN);
            float z = Prefs.GetFloat(CubeSaveKeys.Z(k), float.NaN);
            if (float.IsNaN(x) || float.IsNaN(z))
            {
                skipped++;
                continue;
            }
            var template = game.FindCorrectCube(Prefs.GetString(CubeSaveKeys.Type(k)));
            var position = new Vector3(x + offset.X, RestoredCubeHeight, z + offset.Z);
            game.Instantiate(template, position, Quaternion.Identity, container);
        }
        if (skipped > 0) Log.Warning($"{skipped} of {n} saved cubes have no stored position; left out");
    }

    private static void SaveChild(Transform child, Vector3 offset, ref int n)
    {
        if (child.GameObject.CompareTag("VehicleCube"))
        {
            var p = child.Position - offset;
            Prefs.SetFloat(CubeSaveKeys.X(n), p.X);
            Prefs.SetFloat(CubeSaveKeys.Z(n), p.Z);
            Prefs.SetString(CubeSaveKeys.Type(n), CubeSaveKeys.TypeOf(child.GameObject.Name));
            n++;
        }
        else if (VehicleOf(child) is { } vehicle)
        {
            vehicle.SaveVehiclesStatus();
        }
    }

    /// <summary>The parked vehicle of a spot; null for any other child of the container.</summary>
    private static Vehicle? VehicleOf(Transform child) =>
        child.ChildCount > 0 ? child.GetChild(0).GameObject.GetComponent<Vehicle>() : null;

    /// <summary>How far the level built stands from its place (along the switch's slide until it steps back).</summary>
    private static Vector3 OffsetFromRest(GameManager game, Transform container)
    {
        var level = container.Parent;
        return level == null ? Vector3.Zero : level.Position - game.LevelRestPosition;
    }

    /// <summary>The most loose cubes the level built can hold: every one of its vehicles crushed.</summary>
    private static int MostCubes(GameManager game)
    {
        var counts = game.TotalVehicleCountPerLevel;
        int i = LevelNumbering.PlacementIndex(game.BuiltLevelNumber);
        int vehicles = (uint)i < (uint)counts.Length ? counts[i] : game.CurrentLevelTotalVehicleCount;
        return vehicles * Vehicle.MostCubesThrown;
    }
}
