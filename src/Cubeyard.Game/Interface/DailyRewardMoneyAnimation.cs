using System.Numerics;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Timing;

namespace Cubeyard.Game.Interface;

/// <summary>A money object that flies to the money counter by itself from its first frame and is removed there.</summary>
public sealed class DailyRewardMoneyAnimation : Component
{
    /// <summary>World units a frame at the design frame rate.</summary>
    public const float StepPerFrame = 0.15f;

    /// <summary>The target of the last step.</summary>
    public Vector3 CurrentWorldPos;

    private bool _flying;
    private int _startFrame;

    protected override void Start()
    {
        // Aimed at the real target from the start, so a copy made near the origin is not taken for arrived.
        CurrentWorldPos = MoneyFlight.TryTarget(out var target) ? target : Transform.Position;
        _flying = true;
        _startFrame = World.Clock.FrameCount;
    }

    protected override void Update()
    {
        // Start runs before the frame's updates: the first flying frame is the next one.
        if (!_flying || World.Clock.FrameCount == _startFrame) return;
        if (MoneyFlight.Advance(Transform, ref CurrentWorldPos, StepPerFrame, Time.DeltaTime))
        {
            _flying = false;
            Destroy(GameObject);
        }
    }
}
