namespace Cubeyard.Desktop.Rendering;

/// <summary>What the last frame cost the GPU driver: scene draw calls and instances drawn.</summary>
public sealed class RenderStats
{
    public int DrawCalls { get; internal set; }
    public int Instances { get; internal set; }
    /// <summary>Mesh renderers found in the scene, before any are left out as out of view.</summary>
    public int Collected { get; internal set; }

    internal void Reset()
    {
        DrawCalls = 0;
        Instances = 0;
        Collected = 0;
    }
}
