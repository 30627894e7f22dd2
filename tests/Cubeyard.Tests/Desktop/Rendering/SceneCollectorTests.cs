/*
 * Checks how a world's renderers become instance batches, and how the camera matrices orient the
 * view. The collector tests build a small world, call Collect with the eye at the origin, and read
 * the batches or the instance count. Pack is a separate step after Collect and fills the float
 * data. The matrix test needs no world and follows single points through view and projection.
 */
using System.Numerics;
using Cubeyard.Desktop.Rendering;
using Cubeyard.Platform.Effects;
using Cubeyard.Platform.Mathx;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;
using Cubeyard.Tests.Platform;
using Xunit;

namespace Cubeyard.Tests.Desktop;

public class SceneCollectorTests
{
    [Fact]
    public void Objects_are_grouped_per_mesh_and_shader_whatever_their_colours()
    {
        using var world = Worlds.New();
        // Fifty different reds on one mesh: splitting by colour would show up as extra batches.
        for (int i = 0; i < 50; i++) Cube(world, new Vector3(i, 0, 0), new Color(i / 50f, 0, 0));
        var blob = GameObject.Create(world, "Blob", Vector3.Zero);
        blob.AddComponent(new MeshRenderer { Mesh = MeshNames.ShadowBlob, Lit = false });

        var collector = new SceneCollector();
        collector.Collect(world, Vector3.Zero);

        var filled = collector.Batches.Where(b => b.Count > 0).ToList();
        Assert.Equal(2, filled.Count);
        Assert.Equal(50, filled.Single(b => b.Mesh == MeshNames.Box && b.Lit).Count);
        Assert.Equal(51, collector.InstanceCount);
    }

    [Theory]
    [InlineData(60f, 70f, true)]     // wholly inside the clear air
    [InlineData(69.5f, 70f, false)]  // its centre inside, its bound reaching past where the fog starts
    [InlineData(90f, 70f, false)]
    [InlineData(1f, 0f, false)]      // no clear air asked for: every lit object together
    public void Lit_objects_wholly_nearer_than_the_fog_get_batches_of_their_own(float distance, float clearAir, bool clear)
    {
        using var world = Worlds.New();
        // With the eye at the origin, z is the distance. Half the diagonal of a unit cube is about
        // 0.87, so a bound around a cube centred at 69.5 can reach 70.37, past the limit of 70.
        Cube(world, new Vector3(0, 0, distance), Color.White);
        // The unlit spark is at distance 1, inside the clear air of the first three rows, yet its
        // batch must stay unmarked: the split is for lit objects.
        var spark = GameObject.Create(world, "Spark", new Vector3(0, 0, 1));
        spark.AddComponent(new MeshRenderer { Mesh = MeshNames.Box, Lit = false });
        var collector = new SceneCollector { ClearAirDistance = clearAir };

        collector.Collect(world, Vector3.Zero);

        var filled = collector.Batches.Where(b => b.Count > 0).ToList();
        Assert.Equal(clear, filled.Single(b => b.Lit).ClearAir);
        Assert.False(filled.Single(b => !b.Lit).ClearAir);
    }

    [Fact]
    public void Inactive_objects_their_children_and_disabled_renderers_are_skipped()
    {
        using var world = Worlds.New();
        var parent = Cube(world, Vector3.Zero, Color.White);
        var child = Cube(world, Vector3.One, Color.White);
        child.Transform.SetParent(parent.Transform);
        Cube(world, Vector3.One, Color.White).GetComponent<MeshRenderer>()!.Enabled = false;
        var collector = new SceneCollector();

        collector.Collect(world, Vector3.Zero);
        // Three renderers exist and one is disabled, which leaves two.
        Assert.Equal(2, collector.InstanceCount);
        parent.SetActive(false);
        // Reusing the collector also shows that a new Collect starts its count afresh.
        collector.Collect(world, Vector3.Zero);
        Assert.Equal(0, collector.InstanceCount);
    }

    [Fact]
    public void Packed_instances_carry_world_matrix_and_colour_nearest_first()
    {
        using var world = Worlds.New();
        var parent = GameObject.Create(world, "Parent", new Vector3(0, 0, 10));
        var far = Cube(world, new Vector3(0, 0, 5), Color.FromHex("#3498DB"));
        // Passing false keeps the local offset of 5, which puts the cube at world z 15. It is
        // created before the nearer cube, so creation order would put it first and the sort has to
        // move it.
        far.Transform.SetParent(parent.Transform, false);
        Cube(world, new Vector3(0, 0, 1), Color.FromHex("#E74C3C"));
        var collector = new SceneCollector();
        collector.Collect(world, Vector3.Zero);

        var batch = collector.Batches.Single(b => b.Count > 0);
        batch.Pack(sort: true);
        Assert.Equal(1f, batch.Data[11]);                                  // nearest first: z translation of the first
        Assert.Equal(15f, batch.Data[InstanceBatch.FloatsPerInstance + 11]); // child's world z = 10 + 5
        // The colour must move with its matrix in the sort. Blue is DB here and 3C in the other
        // cube, so a mix-up would show.
        Assert.Equal(Color.FromHex("#3498DB").B, batch.Data[InstanceBatch.FloatsPerInstance + 14]);
    }

    [Fact]
    public void The_view_mirrors_z_so_what_the_camera_faces_lies_down_opengl_minus_z()
    {
        var rotation = Angles.Euler(30f, 45f, 0f);
        var eye = new Vector3(1, 5, -3);
        var view = CameraMatrices.View(eye, rotation);
        // A point four units ahead of the eye must land at z -4 in view space, while the step to
        // the right below keeps its sign: z alone is mirrored.
        var ahead = Vector3.Transform(eye + Vector3.Transform(Vector3.UnitZ, rotation) * 4f, view);
        var right = Vector3.Transform(eye + Vector3.Transform(Vector3.UnitX, rotation), view);
        Assert.Equal(new Vector3(0, 0, -4), ahead, new ToleranceComparer());
        Assert.Equal(Vector3.UnitX, right, new ToleranceComparer());

        // This point lies on the near plane, 0.3 in front of the camera. OpenGL clip depth runs
        // from -1 to 1, so it must come out as -1; a projection for a 0 to 1 range would give 0.
        var clip = Vector4.Transform(new Vector4(0, 0, -0.3f, 1), CameraMatrices.Projection(50f, CameraMatrices.Aspect, 0.3f, 500f));
        Assert.Equal(-1f, clip.Z / clip.W, 3);
    }

    /// <summary>
    /// Lit is left at its default, which the batch tests above expect to be true.
    /// </summary>
    private static GameObject Cube(World world, Vector3 at, Color color)
    {
        var go = GameObject.Create(world, "Cube", at);
        go.AddComponent(new MeshRenderer { Mesh = MeshNames.Box, Material = new Material("m", color) });
        return go;
    }

    private sealed class ToleranceComparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;
        /// <summary>
        /// Vectors within the tolerance count as equal and so must share a hash; a constant is the
        /// simple way to keep that rule.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
