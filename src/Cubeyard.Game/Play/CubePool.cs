using System.Numerics;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Timing;

namespace Cubeyard.Game.Play;

/// <summary>
/// Cubes come from the world's template pool: a cube fed to the grinder or spent on a race bridge is given back,
/// switched off, and thrown again as a new one (<see cref="VehicleCube.Reuse"/>): a level makes and unmakes hundreds
/// of them, and a reused cube costs nothing where a new one costs a few kilobytes. A cube that did not come from the
/// pool (restored, or made by a test) is destroyed as before.
/// </summary>
public static class CubePool
{
    /// <summary>A cube of <paramref name="template"/> under <paramref name="parent"/> at the world point <paramref name="position"/>, reused when one is free.</summary>
    public static GameObject Take(Template template, Vector3 position, Transform parent) =>
        parent.GameObject.World!.Pools.Take(template, position, Quaternion.Identity, parent);

    /// <summary>Puts a cube that is done with back for reuse, or destroys one that is not the pool's.</summary>
    public static void Give(GameObject cube)
    {
        if (cube.World is { } world) world.Pools.Give(cube);
        else if (cube) throw new InvalidOperationException($"'{cube.Name}' is not live: only a thrown cube can be given back.");
    }

    /// <summary>
    /// Gives <paramref name="cube"/> back once <paramref name="wait"/> has passed, as a pooled step hosted by the cube
    /// (a load of hundreds would otherwise make as many iterators); anything but a thrown cube is destroyed then.
    /// </summary>
    public static void GiveAfter(Transform cube, WaitForSeconds wait)
    {
        if (cube.GameObject.GetComponent<VehicleCube>() is { } thrown) thrown.StartDelayed(wait, static c => Give(c.GameObject));
        else cube.GameObject.World!.Destroy(cube.GameObject, wait.Seconds);
    }

    /// <summary>Cubes of <paramref name="template"/> waiting to be thrown again.</summary>
    public static int FreeCount(Template template) => Cubeyard.Platform.Runtime.World.RequireCurrent.Pools.FreeCount(template);
}
