using Cubeyard.Platform.Timing;

namespace Cubeyard.Platform.Runtime;

/// <summary>A scene being loaded; its objects appear once activation is allowed, at a frame boundary.</summary>
public sealed class SceneLoad : IAwaitable
{
    internal SceneLoad(int index) => SceneIndex = index;
    public int SceneIndex { get; }
    public bool AllowSceneActivation { get; set; }
    public bool IsDone { get; internal set; }
    /// <summary>0.9 while held back, 1 when done (as engines report it).</summary>
    public float Progress => IsDone ? 1f : 0.9f;
}
