/*
 * Takes cubes from CubePool, gives them back and takes them again, comparing the reused object
 * with a new one in tag, collider, trail and timing. It also checks that a warmed-up pool
 * allocates nothing and that a foreign cube is not kept. Started boots a Play for ten frames and
 * hands it over with a cube kind and the level's container, so each test has to dispose of that
 * Play itself.
 */
using System.Numerics;
using Cubeyard.Game.Play;
using Cubeyard.Platform.Effects;
using Cubeyard.Platform.Physics;
using Cubeyard.Platform.Scenes;
using Xunit;

namespace Cubeyard.Tests.Game;

/// <summary>A cube fed to the grinder comes back as the next thrown cube, in every way a new one.</summary>
public class CubePoolTests
{
    /// <summary>
    /// Two separate places, so that a position, collider bounds or trail point left over from the
    /// first throw would show.
    /// </summary>
    private static readonly Vector3 First = new(1f, 0.6f, 3f), Second = new(-2f, 0.6f, 5f);

    private static (Play Play, Template Kind, Transform Container) Started()
    {
        var play = new Play();
        play.Frames(10);
        return (play, play.Game.AllCubesForLevelSaving[0], play.Game.FirstChildOfCurrentLevelTransform!);
    }

    [Fact]
    public void A_cube_given_back_is_thrown_again_untagged_trailing_and_collectable_after_a_tenth_of_a_second()
    {
        var (play, kind, container) = Started();
        // Disposes of the Play that came out of the tuple when the test ends.
        using var _ = play;
        var cube = CubePool.Take(kind, First, container);
        play.Frames(10);
        Assert.Equal("VehicleCube", cube.Tag);
        cube.GetComponent<BoxCollider>()!.Enabled = false; // as collecting leaves it
        cube.GetComponent<VehicleCube>()!.StopTrailEffect();

        CubePool.Give(cube);
        Assert.False(cube.ActiveInHierarchy);
        Assert.Equal(1, CubePool.FreeCount(kind));

        var again = CubePool.Take(kind, Second, container);
        Assert.Same(cube, again);
        Assert.Same(container, again.Transform.Parent);
        Assert.Equal(Second, again.Transform.Position);
        Assert.Equal("Untagged", again.Tag);
        var collider = again.GetComponent<BoxCollider>()!;
        Assert.True(collider.Enabled);
        // Checked before any frame has run, so the collider has to follow the cube to its new
        // place within Take itself.
        Assert.Equal(Second, collider.Bounds.Center);
        play.Frames(1);
        var trail = again.GetComponent<Trail>()!;
        Assert.Equal(1, trail.Count); // nothing left of its first flight
        Assert.Equal(Second, trail.GetPoint(0).Position);
        // With the frame above this makes seven, about 0.117 s, just past the tenth of a second.
        play.Frames(6);
        Assert.Equal("VehicleCube", again.Tag);
    }

    [Fact]
    public void A_cube_thrown_again_becomes_collectable_on_the_same_frame_after_its_throw_as_a_new_one()
    {
        // Which collector takes a loose cube first (the rival's or the player's) turns on that frame.
        var (play, kind, container) = Started();
        using var _ = play;
        int FramesToCollectable(GameObject cube)
        {
            int frames = 0;
            // The limit of 60 frames, one second, ends the loop even if the tag never changes.
            while (cube.Tag != "VehicleCube" && frames < 60) { play.Frames(1); frames++; }
            return frames;
        }
        var cube = CubePool.Take(kind, First, container);
        int fresh = FramesToCollectable(cube);
        CubePool.Give(cube);
        var again = CubePool.Take(kind, First, container);
        Assert.Same(cube, again);
        Assert.Equal(fresh, FramesToCollectable(again));
    }

    [Fact]
    public void Throwing_and_feeding_pooled_cubes_allocates_nothing_once_warm()
    {
        var (play, kind, container) = Started();
        using var _ = play;
        // Created once outside Cycle, so that the array does not count as an allocation of the
        // measured run.
        var cubes = new GameObject[20];
        void Cycle()
        {
            for (int i = 0; i < cubes.Length; i++) cubes[i] = CubePool.Take(kind, First + new Vector3(i * 0.5f, 0f, 0f), container);
            // Ten frames outlast the tenth of a second, so each cycle takes the cubes through
            // becoming collectable as well.
            play.Frames(10);
            for (int i = 0; i < cubes.Length; i++) CubePool.Give(cubes[i]);
            play.Frames(1);
        }
        // The first cycle has to create the cubes, and the two together let one-time set-up and
        // buffer growth happen before measuring starts.
        Cycle();
        Cycle();

        long before = GC.GetAllocatedBytesForCurrentThread();
        Cycle();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0L, allocated);
        // Three cycles of 20 throws leave 20 free cubes, not 60, so the later cycles reused those
        // of the first.
        Assert.Equal(cubes.Length, CubePool.FreeCount(kind));
    }

    [Fact]
    public void A_cube_that_did_not_come_from_the_pool_is_destroyed_when_given_back()
    {
        var (play, kind, container) = Started();
        using var _ = play;
        // Made directly by the world and not by Take, so the pool does not know it. Give must
        // destroy it, and after a frame the reference converts to false.
        var restored = play.World.Instantiate(kind, First, Quaternion.Identity, container);
        CubePool.Give(restored);
        play.Frames(1);
        Assert.False(restored);
    }
}
