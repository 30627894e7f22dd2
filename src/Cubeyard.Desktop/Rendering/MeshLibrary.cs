using Cubeyard.Platform.Effects;
using Cubeyard.Platform.Logging;

namespace Cubeyard.Desktop.Rendering;

/// <summary>Every named mesh of <see cref="MeshNames"/>, built from primitives and uploaded once.</summary>
public sealed class MeshLibrary : IDisposable
{
    private readonly Dictionary<string, GpuMesh> _meshes = new();
    private readonly HashSet<string> _reportedMissing = new();
    private readonly Dictionary<string, MeshData> _sources = new();
    private readonly MorphMeshes _morphs;

    public MeshLibrary() : this(new MorphMeshes()) { }

    /// <summary>A library that also builds the blends <paramref name="morphs"/> names, on first use.</summary>
    public MeshLibrary(MorphMeshes morphs)
    {
        _morphs = morphs;
        foreach (var mesh in BuildAll())
        {
            _sources[mesh.Name] = mesh;
            _meshes[mesh.Name] = new GpuMesh(mesh);
        }
    }

    /// <summary>The CPU side of every mesh the game can name.</summary>
    public static IEnumerable<MeshData> BuildAll()
    {
        yield return PrimitiveMeshes.Box();
        yield return PrimitiveMeshes.BevelBox();
        yield return PrimitiveMeshes.Cylinder();
        yield return PrimitiveMeshes.Cone();
        yield return PrimitiveMeshes.Sphere();
        yield return PrimitiveMeshes.Plane();
        yield return PrimitiveMeshes.RoundedPlane();
        yield return PrimitiveMeshes.ShadowBlob();
        for (int stage = 0; stage <= CrumpledMeshes.Stages; stage++) yield return CrumpledMeshes.Build(stage);
    }

    /// <summary>The mesh, or null after logging once that a renderer names a mesh nobody builds.</summary>
    public GpuMesh? Find(string name)
    {
        if (_meshes.TryGetValue(name, out var mesh)) return mesh;
        if (_morphs.TryGetBlend(name, out var from, out var to, out float blend)
            && _sources.TryGetValue(from, out var a) && _sources.TryGetValue(to, out var b))
        {
            mesh = new GpuMesh(_morphs.Blend(a, b, blend, name));
            _meshes[name] = mesh;
            return mesh;
        }
        if (_reportedMissing.Add(name))
            Log.Error($"No mesh is named '{name}'; use one of MeshNames (box, bevelbox, cylinder, cone, sphere, plane, roundedplane, shadowblob, crumpled0..12).");
        return null;
    }

    public void Dispose()
    {
        foreach (var mesh in _meshes.Values) mesh.Dispose();
        _meshes.Clear();
    }
}
