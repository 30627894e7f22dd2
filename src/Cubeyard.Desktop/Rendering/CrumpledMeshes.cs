using System.Numerics;

namespace Cubeyard.Desktop.Rendering;

/// <summary>
/// Crush stages of a bevelled box: every corner is pushed inward and sideways by a fixed pseudo-random amount that
/// grows with the stage, the same on every run. Corners shared by several faces move together so the wreck stays closed.
/// </summary>
public static class CrumpledMeshes
{
    public const int Stages = 12;
    /// <summary>Largest corner displacement at the last stage, in units of the box's size.</summary>
    public const float MaxJitter = 0.11f;

    public static MeshData Build(int stage)
    {
        var source = PrimitiveMeshes.BevelBox();
        float amount = MaxJitter * Math.Clamp(stage, 0, Stages) / Stages;
        var floats = (float[])source.Vertices.Clone();
        for (int v = 0; v < source.VertexCount; v++)
        {
            var p = source.Position(v);
            var moved = p + Offset(p) * amount;
            int o = v * MeshData.FloatsPerVertex;
            floats[o] = moved.X; floats[o + 1] = moved.Y; floats[o + 2] = moved.Z;
        }
        MeshData.SetFlatNormals(floats);
        return new MeshData("crumpled" + stage, floats);
    }

    /// <summary>A direction in the unit cube, inward-leaning, fixed for each corner position.</summary>
    private static Vector3 Offset(Vector3 corner)
    {
        uint h = Hash(corner);
        float x = Unit(ref h), y = Unit(ref h), z = Unit(ref h), inward = (Unit(ref h) + 1f) * 0.5f;
        return new Vector3(x, y, z) * 0.6f - Vector3.Normalize(corner) * inward;
    }

    private static uint Hash(Vector3 p)
    {
        // Quantised so the copies of one corner on different faces hash alike.
        uint h = 2166136261u;
        foreach (float c in new[] { p.X, p.Y, p.Z })
        {
            h ^= (uint)(int)MathF.Round(c * 1000f);
            h *= 16777619u;
        }
        return h;
    }

    private static float Unit(ref uint state)
    {
        state ^= state << 13; state ^= state >> 17; state ^= state << 5;
        return (state & 0xFFFFFF) / (float)0xFFFFFF * 2f - 1f;
    }
}
