using System.Numerics;
using Cubeyard.Platform.Mathx;
using Cubeyard.Platform.Randomness;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Tweening;

namespace Cubeyard.Game.Play;

/// <summary>What both sides' race vehicles share when they are crushed: the stage swap and the cube throw.</summary>
public static class RaceCrush
{
    /// <summary>One cube in four per stage step: a draw of 1..4 that comes out 3.</summary>
    public static bool ThrowsThisStep() => RandomRange.Int(1, 5) == 3;

    /// <summary>Hides the shown stage child, raises the stage and shows the next one.</summary>
    public static int NextStage(Transform vehicle, int stage)
    {
        Show(vehicle, stage, false);
        stage++;
        Show(vehicle, stage, true);
        return stage;
    }

    /// <summary>Creates a cube at the vehicle, under <paramref name="parent"/>, and hops it onto the ground nearby.</summary>
    public static GameObject? Throw(Transform vehicle, Template? cube, Transform? parent, float minDistance, float maxDistance)
    {
        if (cube == null) return null;
        var origin = vehicle.Position;
        var go = parent != null && parent.GameObject
            ? CubePool.Take(cube, origin, parent)
            : World.RequireCurrent.Instantiate(cube, origin, Quaternion.Identity, null);
        float a = RandomRange.Float(0f, 360f) * Angles.Deg2Rad;
        float r = RandomRange.Float(minDistance, maxDistance);
        go.Transform.JumpTo(new Vector3(origin.X + r * MathF.Cos(a), Vehicle.CubeLandingHeight, origin.Z + r * MathF.Sin(a)), 2f, 1, 0.2f);
        return go;
    }

    /// <summary>Shows stage <paramref name="stage"/> of a race vehicle and hides its other stages.</summary>
    public static void ShowOnly(Transform vehicle, int stage)
    {
        for (int k = 0; k <= Vehicle.FinalStage; k++) Show(vehicle, k, k == stage);
    }

    private static void Show(Transform vehicle, int stage, bool shown)
    {
        if ((uint)stage < (uint)vehicle.ChildCount) vehicle.GetChild(stage).GameObject.SetActive(shown);
    }
}
