using System.Numerics;
using Cubeyard.Platform.Input;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Tests.Platform;

/// <summary>A game component that switches touch on while enabled and records every finger event it hears.</summary>
public sealed class TouchRecorder : Component
{
    public readonly List<(string Kind, int Finger, Vector2 At)> Heard = new();

    /// <summary>Whether this recorder also switches touch on, or only listens.</summary>
    public bool HoldsTouch { get; set; } = true;

    protected internal override void OnEnable()
    {
        Touch.OnFingerDown += Down;
        Touch.OnFingerUpdate += Moved;
        Touch.OnFingerUp += Up;
        if (HoldsTouch) Touch.Enable();
    }

    protected internal override void OnDisable()
    {
        Touch.OnFingerDown -= Down;
        Touch.OnFingerUpdate -= Moved;
        Touch.OnFingerUp -= Up;
        if (HoldsTouch) Touch.Disable();
    }

    public IEnumerable<string> Kinds => Heard.Select(h => h.Kind);

    private void Down(Finger f) => Heard.Add(("down", f.Index, f.ScreenPosition));
    private void Moved(Finger f) => Heard.Add(("move", f.Index, f.ScreenPosition));
    private void Up(Finger f) => Heard.Add(("up", f.Index, f.ScreenPosition));
}
