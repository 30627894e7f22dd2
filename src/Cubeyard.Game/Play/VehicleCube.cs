using Cubeyard.Platform.Effects;
using Cubeyard.Platform.Physics;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Game.Play;

/// <summary>A cube thrown out of a crushed vehicle. It becomes collectable 0.1 s after it appears.</summary>
public sealed class VehicleCube : Component, IReusable
{
    /// <summary>Money value the grinder turns into money (times level number times 2).</summary>
    public int Price;
    private bool _started;

    protected override void OnEnable()
    {
        // Thrown again from the pool: it trails and becomes collectable as a new cube would, whose tenth of a second
        // counts from its Start, one frame after it was made.
        if (!_started) return;
        StartTrailEffect();
        StartDelayed(null, static c => ((VehicleCube)c).BecomeCollectableSoon());
    }

    protected override void Start()
    {
        _started = true;
        BecomeCollectableSoon();
    }

    /// <summary>Thrown again from the pool (untagged again, not collectable yet): its collider back on, as a new cube's.</summary>
    public void Reuse()
    {
        if (GetComponent<BoxCollider>() is { } collider) collider.Enabled = true;
    }

    public void StartTrailEffect() => SetTrail(true);

    public void StopTrailEffect() => SetTrail(false);

    // A pooled delayed step rather than an iterator: every thrown cube runs it.
    private void BecomeCollectableSoon() => StartDelayed(PlayerManager.instance.ZeroPointOne, static c => c.GameObject.Tag = "VehicleCube");

    private void SetTrail(bool emitting)
    {
        if (GetComponent<Trail>() is { } trail) trail.Emitting = emitting;
    }
}
