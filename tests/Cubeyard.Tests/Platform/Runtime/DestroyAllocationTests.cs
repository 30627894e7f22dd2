/*
 * Measures the bytes allocated on this thread while colliders and whole objects are destroyed
 * during stepped frames, and expects none.
 */
using System.Numerics;
using Cubeyard.Platform.Physics;
using Cubeyard.Platform.Scenes;
using Xunit;

namespace Cubeyard.Tests.Platform;

public class DestroyAllocationTests
{
    [Fact]
    public void Destroying_objects_and_components_during_play_allocates_nothing()
    {
        using var world = Worlds.New();
        // A crushed vehicle's cubes and the colliders dropped as they are collected: made up front, destroyed one a frame.
        var cubes = new GameObject[200];
        for (int i = 0; i < cubes.Length; i++)
        {
            cubes[i] = GameObject.Create(world, "cube", new Vector3(i, 0f, 0f));
            cubes[i].AddComponent(new BoxCollider { IsTrigger = true });
        }
        world.Frames(2);
        // One destroy of each kind runs before the count, so first-use costs fall outside it.
        world.Destroy(cubes[0].GetComponent<BoxCollider>()!);
        world.Destroy(cubes[1]);
        world.Frames(1);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Each pass takes a pair: the even cube loses only its collider, the odd one goes
        // entirely. Together with the first two, all 200 colliders are gone at the end.
        for (int i = 2; i < cubes.Length; i += 2)
        {
            world.Destroy(cubes[i].GetComponent<BoxCollider>()!);
            world.Destroy(cubes[i + 1]);
            world.Step(Worlds.Frame);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0L, allocated);
        Assert.Equal(0, world.Physics.ColliderCount);
    }
}
