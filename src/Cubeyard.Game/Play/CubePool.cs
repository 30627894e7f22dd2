using System.Numerics;
using Cubeyard.Platform.Physics;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Game.Play;

/// <summary>
/// Cubes fed to the grinder, kept switched off under this object until a vehicle throws a cube of the same kind:
/// a level makes and unmakes hundreds of them, and a reused cube costs nothing where a new one costs a few kilobytes.
/// Created with the world's first thrown cube; a cube that did not come from here (restored, or made by a test) is
/// destroyed as before.
/// </summary>
public sealed class CubePool : Component
{
    public static CubePool? instance;

    private readonly Dictionary<Template, Stack<GameObject>> _free = new();

    /// <summary>Cubes waiting to be thrown again, over every kind.</summary>
    public int FreeCount => Transform.ChildCount;

    protected override void OnDestroy() => instance = SingleInstance.Release(instance, this);

    /// <summary>A cube of <paramref name="template"/> under <paramref name="parent"/> at the world point <paramref name="position"/>, reused when one is free.</summary>
    public static GameObject Take(Template template, Vector3 position, Transform parent)
    {
        var pool = For(parent);
        if (pool._free.TryGetValue(template, out var free) && free.TryPop(out var cube))
        {
            cube.Transform.SetParent(parent, false);
            cube.Transform.Position = position;
            cube.Transform.Rotation = Quaternion.Identity;
            cube.Tag = "Untagged";
            if (cube.GetComponent<BoxCollider>() is { } collider) collider.Enabled = true;
            cube.SetActive(true);
            return cube;
        }
        cube = parent.GameObject.World!.Instantiate(template, position, Quaternion.Identity, parent);
        if (cube.GetComponent<VehicleCube>() is { } thrown) thrown.Source = template;
        return cube;
    }

    /// <summary>Puts a cube that is done with (fed to the grinder) back for reuse, or destroys one that is not ours.</summary>
    public static void Give(GameObject cube)
    {
        var template = cube.GetComponent<VehicleCube>()?.Source;
        var pool = instance;
        if (template == null || pool == null || !pool || pool.GameObject.World != cube.World)
        {
            Destroy(cube);
            return;
        }
        cube.World!.Tweens.Kill(cube);
        cube.SetActive(false);
        cube.Transform.SetParent(pool.Transform, false);
        if (!pool._free.TryGetValue(template, out var free)) pool._free[template] = free = new Stack<GameObject>();
        free.Push(cube);
    }

    private static CubePool For(Transform near)
    {
        var world = near.GameObject.World!;
        if (instance != null && instance && instance.GameObject.World == world) return instance;
        // The pool itself stays live so that it ends with its world; each cube in it is switched off.
        var root = new GameObject("CubePool");
        world.Add(root);
        instance = root.AddComponent<CubePool>();
        return instance;
    }
}
