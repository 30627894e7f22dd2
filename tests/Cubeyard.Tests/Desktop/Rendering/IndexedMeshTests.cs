using Cubeyard.Desktop.Rendering;
using Xunit;

namespace Cubeyard.Tests.Desktop;

public class IndexedMeshTests
{
    public static IEnumerable<object[]> Meshes() => MeshLibrary.BuildAll().Select(m => new object[] { m });

    [Fact]
    public void A_plain_box_shares_the_corners_of_each_face_and_nothing_more()
    {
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
}
