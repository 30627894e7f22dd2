using System.Numerics;
using Cubeyard.Platform.Physics;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Timing;
using Cubeyard.Platform.Tweening;

namespace Cubeyard.Game.Play;

/// <summary>
/// A race collector's stack: a loose cube of either side jumps into the next grid slot, its collider goes at once
/// and its trail stops once it has landed. The stack has no capacity, counter or interface.
/// </summary>
public static class RaceStack
{
    /// <summary>Cubes a stack makes room for when the arena is built: more than a racer carries across the gap.</summary>
    public const int ExpectedCubes = 64;

    private static readonly WaitForSeconds TrailWait = new(CollectCube.TrailAfterCollect);

    /// <summary>Takes <paramref name="cube"/> into <paramref name="stack"/>; false when it is not a loose cube.</summary>
    public static bool Take(Collider cube, Transform? stack, GridSlot grid)
    {
        var go = cube.GameObject;
        if (stack == null || !go.CompareTag("VehicleCube")) return false;
        go.Tag = "CollectedVehicleCube";
        go.Transform.SetParent(stack, true);
        go.Transform.LocalJumpTo(grid.Position(stack.ChildCount - 1), 2f, 1, 0.6f);
        go.Transform.LocalRotation = Quaternion.Identity;
        // Switched off rather than destroyed: a cube from the pool keeps its collider for its next throw.
        cube.Enabled = false;
        if (go.GetComponent<VehicleCube>() is { } vc) vc.StartDelayed(TrailWait, static c => ((VehicleCube)c).StopTrailEffect());
        return true;
    }
}
