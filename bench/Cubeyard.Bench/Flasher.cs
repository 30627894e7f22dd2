using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Timing;
using Cubeyard.Platform.Tweening;

namespace Cubeyard.Bench;

/// <summary>
/// Every few frames starts a short pop tween and a delayed step that both finish a few frames later, as the game's
/// feedback on a thrown or collected cube does: the handles are made and unmade inside the measured frames.
/// </summary>
public sealed class Flasher : Component
{
    private static readonly WaitForSeconds Blink = new(0.05f);
    /// <summary>Frames between two pops of one flasher.</summary>
    public int Every = 7;
    public int Pops;
    public int Steps;
    private Action? _popped;

    protected internal override void Awake() => _popped = () => Pops++;

    protected internal override void Update()
    {
        if ((World.Clock.FrameCount + GetHashCode()) % Every != 0) return;
        Transform.ScaleTo(1.2f, 0.05f).SetLoops(2, LoopType.Yoyo).OnComplete(_popped!);
        StartDelayed(Blink, static c => ((Flasher)c).Steps++);
    }
}
