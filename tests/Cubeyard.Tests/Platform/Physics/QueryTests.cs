/*
 * Checks the geometric queries that game code asks of physics: rays against planes and colliders,
 * screen touches turned into rays, and sphere overlaps. Expected values come from plain geometry,
 * such as 10 units straight down or 10 times the square root of 2 at 45 degrees. The collider
 * queries run without a world step just before them, so they must see objects as they stand now
 * and not as the last step left them.
 */
using System.Numerics;
using Cubeyard.Platform.Cameras;
using Cubeyard.Platform.Mathx;
using Cubeyard.Platform.Physics;
using Cubeyard.Platform.Scenes;
using Xunit;
using static Cubeyard.Tests.Platform.PhysicsObjects;
using Plane = Cubeyard.Platform.Physics.Plane;

namespace Cubeyard.Tests.Platform;

public class QueryTests
{
    [Theory]
    // origin            direction      plane normal, point    hit    enter
    [InlineData(0f, 10f, 0f, 0f, -1f, 0f, 0f, 1f, 0f, 0f, true, 10f)]     // straight down onto the ground
    [InlineData(0f, 10f, -10f, 0f, -1f, 1f, 0f, 1f, 0f, 0f, true, 14.142136f)] // 45 degrees down
    [InlineData(0f, 10f, 0f, 1f, 0f, 0f, 0f, 1f, 0f, 0f, false, 0f)]     // parallel to the ground
    [InlineData(0f, 10f, 0f, 0f, 1f, 0f, 0f, 1f, 0f, 0f, false, -10f)]   // pointing away: behind the origin
    [InlineData(0f, 2f, 0f, 0f, -1f, 0f, 0f, 1f, 0f, 0.5f, true, 1.5f)]  // a raised plane
    [InlineData(3f, 0f, 0f, -1f, 0f, 0f, 1f, 0f, 0f, 1f, true, 2f)]      // a wall facing +x
    [InlineData(0f, -3f, 0f, 0f, 1f, 0f, 0f, 1f, 0f, 0f, true, 3f)]      // from below: the plane is two-sided
    public void Plane_raycast(float ox, float oy, float oz, float dx, float dy, float dz,
        float nx, float ny, float nz, float pointOnNormal, bool hits, float enter)
    {
        var normal = new Vector3(nx, ny, nz);
        // Plane is the physics type, aliased above because System.Numerics has a Plane too. The
        // given point is a distance along the normal: 0.5 with an upward normal is a plane raised
        // to y = 0.5.
        var plane = new Plane(normal, normal * pointOnNormal);
        var ray = new Ray(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz));

        Assert.Equal(hits, plane.Raycast(ray, out float distance));
        // The distance is checked on a miss as well: 0 for a parallel ray, and a negative value
        // for a plane behind the origin. The 45 degree row passes a direction of length 1.41 yet
        // expects 14.14, so distance is measured in world units, not in multiples of the direction
        // given.
        Assert.Equal(enter, distance, 4);
        if (hits) Assert.Equal(0f, plane.GetDistanceToPoint(ray.GetPoint(distance)), 4);
    }

    [Fact]
    public void A_touch_above_the_screen_centre_lands_further_ahead_on_the_ground()
    {
        using var world = Worlds.New();
        var go = GameObject.Create(world, "Camera", new Vector3(0f, 10f, -10f));
        // From 10 up and 10 back, a 45 degree downward pitch aims the centre of the view at the
        // world origin, which gives the first check an exact answer.
        go.Transform.Rotation = Angles.Euler(45f, 0f, 0f);
        var camera = go.With<Camera>();
        var ground = new Plane(Vector3.UnitY, Vector3.Zero);
        var centre = ScreenRays.VirtualScreen / 2f;

        Assert.True(ground.Raycast(ScreenRays.FromCamera(camera, centre), out float d));
        Assert.Equal(Vector3.Zero, ScreenRays.FromCamera(camera, centre).GetPoint(d), new Near(1e-3f));

        // The touch has to stay below the horizon, which lies 45 degrees above the centre ray;
        // beyond it there is no ground ahead to land on.
        ground.Raycast(ScreenRays.FromCamera(camera, centre + new Vector2(0f, 400f)), out float up);
        var farther = ScreenRays.FromCamera(camera, centre + new Vector2(0f, 400f)).GetPoint(up);
        ground.Raycast(ScreenRays.FromCamera(camera, centre + new Vector2(300f, 0f)), out float right);
        var toRight = ScreenRays.FromCamera(camera, centre + new Vector2(300f, 0f)).GetPoint(right);

        Assert.True(farther.Z > 1f, $"a touch higher on the screen should land ahead, got {farther}");
        Assert.True(toRight.X > 1f, $"a touch right of centre should land to the right, got {toRight}");
    }

    [Theory]
    [InlineData(0f, false, 9.5f, "Crate")]          // the face of the box
    [InlineData(45f, false, 9.292893f, "Crate")]    // a turned box is met at its corner
    [InlineData(0f, true, 14.5f, "Ball")]           // the crate is a trigger and triggers are skipped
    public void Raycast_returns_the_nearest_collider_with_its_distance(float crateYaw, bool crateIsTrigger, float distance, string hitName)
    {
        using var world = Worlds.New();
        Box(world, "Crate", Vector3.Zero, Vector3.One, yaw: crateYaw, trigger: crateIsTrigger);
        Sphere(world, "Ball", new Vector3(5f, 0f, 0f), 0.5f);
        var ray = new Ray(new Vector3(-10f, 0f, 0f), Vector3.UnitX);

        // The ray starts at x = -10. The crate's face at -0.5 gives 9.5, its corner at -0.707
        // gives 9.293, and the ball's near side at 4.5 gives 14.5. Both objects lie on the ray, so
        // the nearest must win whatever order they are met in.
        Assert.True(world.Physics.Raycast(ray, out var hit, 100f, hitTriggers: false));

        Assert.Equal(hitName, hit.Collider.Name);
        Assert.Equal(distance, hit.Distance, 3);
        Assert.True(Vector3.Dot(hit.Normal, ray.Direction) < 0f, "the normal faces back at the ray");
        // A ray that ends just short of the hit must find nothing, which shows that the maximum
        // distance is kept.
        Assert.False(world.Physics.Raycast(ray, out _, distance - 0.01f, hitTriggers: false));
    }

    [Fact]
    public void Overlap_sphere_sees_an_object_moved_since_the_last_step()
    {
        using var world = Worlds.New();
        var crate = Box(world, "Crate", new Vector3(20f, 0f, 0f), Vector3.One);
        // Lets physics settle the crate at x = 20 first, so that the query after the move has an
        // outdated place to get wrong.
        world.Frames(3);
        var results = new List<Collider>();
        Assert.Equal(0, world.Physics.OverlapSphere(Vector3.Zero, 1f, results));

        // The crate now spans x = 0.5 to 1.5, which reaches into the unit sphere, and no step runs
        // before the query.
        crate.Transform.Position = new Vector3(1f, 0f, 0f);

        Assert.Equal(1, world.Physics.OverlapSphere(Vector3.Zero, 1f, results));
        Assert.Same(crate.GetComponent<BoxCollider>(), results[0]);
    }

    private sealed class Near(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Constant for the sake of the comparer's contract: vectors that are equal within the
        /// tolerance may not have different hash codes.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
