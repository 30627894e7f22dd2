/*
 * Checks the two ways of turning a mesh with separate triangle corners into an indexed one. From
 * must give back the source corners through the indices, float for float. FlatShaded may turn a
 * triangle's corners round, provided places and winding survive and the second corner holds the
 * right normal.
 */
using Cubeyard.Desktop.Rendering;
using Xunit;

namespace Cubeyard.Tests.Desktop;

public class IndexedMeshTests
{
    public static IEnumerable<object[]> Meshes() => MeshLibrary.BuildAll().Select(m => new object[] { m });

    [Fact]
    public void A_plain_box_shares_the_corners_of_each_face_and_nothing_more()
    {
        // Six faces of two triangles give 36 indices. Four corners per face give 24 vertices,
        // because corners that meet at one place still differ in their face normal.
        var box = IndexedMesh.From(PrimitiveMeshes.Box());
        Assert.Equal(24, box.VertexCount);
        Assert.Equal(36, box.Indices.Length);
    }

    [Theory]
    [MemberData(nameof(Meshes))]
    public void Indexed_triangles_are_the_source_triangles_corner_for_corner(MeshData mesh)
    {
        var indexed = IndexedMesh.From(mesh);
        Assert.Equal(mesh.VertexCount, indexed.Indices.Length);
        for (int v = 0; v < mesh.VertexCount; v++)
        for (int k = 0; k < MeshData.FloatsPerVertex; k++)
            Assert.Equal(mesh.Vertices[v * MeshData.FloatsPerVertex + k], indexed.Vertices[indexed.Indices[v] * MeshData.FloatsPerVertex + k]);
    }

    [Theory]
    [MemberData(nameof(Meshes))]
    public void Flat_shaded_triangles_keep_their_places_winding_and_the_normal_their_light_comes_from(MeshData mesh)
    {
        const int n = MeshData.FloatsPerVertex;
        var flat = IndexedMesh.FlatShaded(mesh);
        Assert.Equal(mesh.VertexCount, flat.Indices.Length);
        for (int t = 0; t < mesh.VertexCount; t += 3)
        {
            var place = new float[3][];
            // A vertex starts with three floats of position, followed by three of normal, hence
            // the + 3 in the normal check below.
            for (int k = 0; k < 3; k++) place[k] = flat.Vertices.AsSpan(flat.Indices[t + k] * n, 3).ToArray();
            // Some turn of the source triangle, corner for corner in place.
            Enumerable.Range(0, 3).Single(r => Enumerable.Range(0, 3).All(k => place[k].SequenceEqual(mesh.Vertices.AsSpan((t + (k + r) % 3) * n, 3).ToArray())));
            // The second corner carries the normal of the source's second corner.
            Assert.Equal(mesh.Vertices.AsSpan((t + 1) * n + 3, 3).ToArray(), flat.Vertices.AsSpan(flat.Indices[t + 1] * n + 3, 3).ToArray());
        }
        Assert.True(flat.VertexCount <= IndexedMesh.From(mesh).VertexCount);
    }

    [Fact]
    public void A_flat_shaded_plain_box_shades_far_fewer_corners_than_it_has_face_corners()
    {
        var box = IndexedMesh.FlatShaded(PrimitiveMeshes.Box());
        // A box has 8 distinct places, so fewer vertices could not hold it.
        Assert.InRange(box.VertexCount, 8, 14);
    }
}
