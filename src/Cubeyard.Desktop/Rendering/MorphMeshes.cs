using Cubeyard.Platform.Logging;

namespace Cubeyard.Desktop.Rendering;

/// <summary>
/// Blends between two poses of one mesh on the CPU. A blend is drawn at one of <see cref="Steps"/> + 1 levels, each
/// built once when first seen and kept under a name of its own, so a morph that runs back and forth costs nothing
/// after its first pass and objects at the same level share one draw.
/// </summary>
public sealed class MorphMeshes
{
    /// <summary>Blend levels between the two poses.</summary>
    public const int Steps = 100;

    private readonly Dictionary<(string From, string To, int Step), string> _names = new();
    private readonly Dictionary<string, (string From, string To, float Blend)> _blends = new();
    private readonly HashSet<(string, string)> _reportedMismatch = new();

    /// <summary>The mesh name to draw for a blend of <paramref name="blend"/> (0..1) from one pose to the other.</summary>
    public string NameFor(string from, string to, float blend)
    {
        int step = (int)MathF.Round(Math.Clamp(float.IsNaN(blend) ? 0f : blend, 0f, 1f) * Steps);
        if (step == 0) return from;
        if (step == Steps) return to;
        if (_names.TryGetValue((from, to, step), out var name)) return name;
        name = $"morph:{from}>{to}@{step}";
        _names.Add((from, to, step), name);
        _blends.Add(name, (from, to, step / (float)Steps));
        return name;
    }

    /// <summary>The two poses and the blend behind a name given by <see cref="NameFor"/>.</summary>
    public bool TryGetBlend(string name, out string from, out string to, out float blend)
    {
        bool found = _blends.TryGetValue(name, out var b);
        (from, to, blend) = b;
        return found;
    }

    /// <summary>
    /// Every corner on the line between its places in <paramref name="a"/> and <paramref name="b"/>, faces flat-shaded
    /// again. Poses whose corners do not match cannot be blended: <paramref name="a"/> is drawn, and that is said once.
    /// </summary>
    public MeshData Blend(MeshData a, MeshData b, float t, string name)
    {
        var floats = (float[])a.Vertices.Clone();
        if (a.Vertices.Length != b.Vertices.Length)
        {
            if (_reportedMismatch.Add((a.Name, b.Name)))
                Log.Error($"Mesh '{a.Name}' cannot blend into '{b.Name}': they have {a.VertexCount} and {b.VertexCount} corners; '{a.Name}' is drawn.");
            return new MeshData(name, floats);
        }
        for (int v = 0; v < a.VertexCount; v++)
        {
            int o = v * MeshData.FloatsPerVertex;
            for (int k = 0; k < 3; k++) floats[o + k] = a.Vertices[o + k] + (b.Vertices[o + k] - a.Vertices[o + k]) * t;
        }
        MeshData.SetFlatNormals(floats);
        return new MeshData(name, floats);
    }
}
