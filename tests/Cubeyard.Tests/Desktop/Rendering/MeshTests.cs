/*
 * Checks the geometry of the built-in meshes on their vertex data: outward winding, flat normals,
 * unit sizes and growing crush damage. Meshes come straight from their builders or, where the name
 * matters, from the library's full list. Vertices run three to a triangle, so corner k of triangle
 * t is vertex 3 * t + k.
 */
using System.Numerics;
using Cubeyard.Desktop.Rendering;
using Cubeyard.Platform.Effects;
using Xunit;

namespace Cubeyard.Tests.Desktop;

public class MeshTests
{
    /// <summary>
    /// Pairs a mesh with a point inside it, from which outward is judged. The cylinder and cone
    /// need a raised point: they are centred half a unit up, so the origin is not inside them and
    /// their base would seem to face inward.
    /// </summary>
    public static IEnumerable<object[]> Solids() => new[]
    {
        new object[] { PrimitiveMeshes.Box(), Vector3.Zero },
        new object[] { PrimitiveMeshes.BevelBox(), Vector3.Zero },
        new object[] { PrimitiveMeshes.Sphere(), Vector3.Zero },
        new object[] { PrimitiveMeshes.Cylinder(), new Vector3(0f, 0.5f, 0f) },
        new object[] { PrimitiveMeshes.Cone(), new Vector3(0f, 0.3f, 0f) },
        new object[] { CrumpledMeshes.Build(12), Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(Solids))]
    public void Every_face_of_a_solid_faces_outward_with_its_own_flat_normal(MeshData mesh, Vector3 inside)
    {
        // An empty mesh would skip the loop and pass.
        Assert.True(mesh.TriangleCount > 0);
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            Vector3 a = mesh.Position(3 * t), b = mesh.Position(3 * t + 1), c = mesh.Position(3 * t + 2);
            var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            // The centroid minus the inside point leads out of the solid, so a positive dot
            // product means the winding's normal leads out too.
            Assert.True(Vector3.Dot(n, (a + b + c) / 3f - inside) > 0f, $"{mesh.Name} triangle {t} faces inward");
            for (int k = 0; k < 3; k++) Assert.True(Vector3.Dot(n, mesh.Normal(3 * t + k)) > 0.999f, $"{mesh.Name} triangle {t} is not flat-shaded");
        }
    }

    [Theory]
    [InlineData("box", 0f)]
    [InlineData("bevelbox", 0f)]
    [InlineData("sphere", 0f)]
    [InlineData("cylinder", 0.5f)]
    [InlineData("cone", 0.5f)]
    public void Solids_fit_the_unit_sizes_the_game_builds_with(string name, float centreY)
    {
        var mesh = MeshLibrary.BuildAll().Single(m => m.Name == name);
        // The bounds start inside out, so the first vertex replaces both.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int v = 0; v < mesh.VertexCount; v++)
        {
            min = Vector3.Min(min, mesh.Position(v));
            max = Vector3.Max(max, mesh.Position(v));
        }
        Assert.InRange(max.X - min.X, 0.75f, 1.0001f);
        Assert.InRange(max.Y - min.Y, 0.75f, 1.0001f);
        Assert.Equal(centreY, (min.Y + max.Y) / 2f, 3);
    }

    [Fact]
    public void Flat_pieces_face_up()
    {
        foreach (var mesh in new[] { PrimitiveMeshes.Plane(), PrimitiveMeshes.RoundedPlane(), PrimitiveMeshes.ShadowBlob() })
        for (int v = 0; v < mesh.VertexCount; v++)
            Assert.Equal(Vector3.UnitY, mesh.Normal(v));
    }

    [Fact]
    public void Crush_stages_are_the_same_every_run_and_crumple_more_each_stage()
    {
        Assert.Equal(CrumpledMeshes.Build(5).Vertices, CrumpledMeshes.Build(5).Vertices);
        var box = PrimitiveMeshes.BevelBox();
        // Starting below zero lets stage 0 pass the strict comparison even if it has not moved at
        // all.
        float previous = -1f;
        for (int stage = 0; stage <= CrumpledMeshes.Stages; stage++)
        {
            var mesh = CrumpledMeshes.Build(stage);
            float moved = 0f;
            // Corners are paired by index, so the crumpled meshes must keep the bevel box's vertex
            // order.
            for (int v = 0; v < mesh.VertexCount; v++) moved += Vector3.Distance(mesh.Position(v), box.Position(v));
            Assert.True(moved > previous, $"stage {stage} is not more crumpled than the one before");
            previous = moved;
        }
    }

    [Fact]
    public void Every_named_mesh_is_built()
    {
        var names = MeshLibrary.BuildAll().Select(m => m.Name).ToHashSet();
        foreach (var name in new[] { MeshNames.Box, MeshNames.BevelBox, MeshNames.Cylinder, MeshNames.Cone, MeshNames.Sphere, MeshNames.Plane, MeshNames.RoundedPlane, MeshNames.ShadowBlob })
            Assert.Contains(name, names);
        // Both ends count, so thirteen crumpled meshes are expected.
        for (int stage = 0; stage <= 12; stage++) Assert.Contains("crumpled" + stage, names);
    }
}
