using Cubeyard.Platform.Scenes;

namespace Cubeyard.Platform.Tweening;

/// <summary>Runs every tween of a world (stub: filled in by the tweening work).</summary>
public sealed class TweenManager
{
    private readonly World _world;
    internal TweenManager(World world) => _world = world;
    internal void Tick(float scaledDt, float unscaledDt) { }
    /// <summary>Kills every tween whose target is <paramref name="target"/>.</summary>
    public void KillTarget(object target) { }
}
