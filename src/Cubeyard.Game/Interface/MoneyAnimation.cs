using System.Numerics;
using Cubeyard.Platform.Physics;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Timing;
using Cubeyard.Platform.Tweening;

namespace Cubeyard.Game.Interface;

/// <summary>A picked-up bonus cash object flies to the money counter and goes back to the pool there.</summary>
public sealed class MoneyAnimation : Component, IReusable
{
    /// <summary>World units a frame at the design frame rate.</summary>
    public const float StepPerFrame = 0.4f;

    /// <summary>The target of the last step.</summary>
    public Vector3 CurrentWorldPos;

    private int _startFrame = -1;

    protected override void Update()
    {
        // The flight's first frame is a wait: the pick-up itself happens in the frame it starts.
        if (World.Clock.FrameCount == _startFrame) return;
        if (MoneyFlight.Advance(Transform, ref CurrentWorldPos, StepPerFrame, Time.DeltaTime))
        {
            Enabled = false;
            World.Pools.Give(GameObject);
        }
    }

    /// <summary>Thrown again from the pool: still, and collectable, as a new one.</summary>
    public void Reuse()
    {
        Enabled = false;
        _startFrame = -1;
        CurrentWorldPos = default;
        if (GetComponent<Collider>() is { } collider) collider.Enabled = true;
    }

    /// <summary>Starts the flight. It aims at the real target from the start, so cash near the origin is not taken for arrived.</summary>
    public void StartAnimateMoneyRoutine()
    {
        // A bill caught while still landing leaves its hop for the flight.
        Tweens.Kill(Transform);
        CurrentWorldPos = MoneyFlight.TryTarget(out var target) ? target : Transform.Position;
        _startFrame = World.Clock.FrameCount;
        Enabled = true;
    }
}
