using Cubeyard.Platform.Effects;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Game.Play;

/// <summary>A cube thrown out of a crushed vehicle. It becomes collectable 0.1 s after it appears.</summary>
public sealed class VehicleCube : Component
{
    /// <summary>Money value the grinder turns into money (times level number times 2).</summary>
    public int Price;

    // A pooled delayed step rather than an iterator: every thrown cube runs it.
    protected override void Start() => StartDelayed(PlayerManager.instance.ZeroPointOne, static c => c.GameObject.Tag = "VehicleCube");

    public void StartTrailEffect() => SetTrail(true);

    public void StopTrailEffect() => SetTrail(false);

    private void SetTrail(bool emitting)
    {
        if (GetComponent<Trail>() is { } trail) trail.Emitting = emitting;
    }
}
