using System.Numerics;
using Cubeyard.Platform.Effects;
using Cubeyard.Platform.Mathx;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Platform.Tweening;

/// <summary>
/// The pooled state behind a <see cref="Tween"/> handle. Its generation changes when it dies, so a handle held past
/// that point stops matching and every call through it becomes harmless.
/// </summary>
internal sealed class TweenCore
{
    public TweenManager? Manager;
    public int Generation;
    public bool Alive;
    public TweenKind Kind;
    public object? Target;
    // The object whose destruction ends the tween (a transform's or component's object).
    public GameObject? OwnerObject;
    public Component? OwnerComponent;

    public Transform? Transform;
    public Material? Material;
    public IFadable? Fadable;
    public IAnchored? Anchored;
    public Func<float>? Getter;
    public Action<float>? Setter;

    public Vector4 Start;
    public Vector4 End;
    public Quaternion StartRotation;
    public Quaternion EndRotation;
    public float JumpHeight;
    public int JumpCount;

    public float Duration;
    public float Delay;
    public double Elapsed;
    public Ease Ease;
    public int Loops;
    public LoopType LoopType;
    public bool Unscaled;
    public bool Paused;
    public bool Started;
    public Action? OnComplete;

    public bool OwnerGone => (OwnerObject != null && OwnerObject.IsDestroyed) || (OwnerComponent != null && OwnerComponent.IsDestroyed);

    public void Reset()
    {
        Kind = default;
        Target = null;
        OwnerObject = null;
        OwnerComponent = null;
        Transform = null;
        Material = null;
        Fadable = null;
        Anchored = null;
        Getter = null;
        Setter = null;
        Start = End = Vector4.Zero;
        StartRotation = EndRotation = Quaternion.Identity;
        JumpHeight = 0f;
        JumpCount = 0;
        Duration = Delay = 0f;
        Elapsed = 0d;
        Ease = Ease.OutQuad;
        Loops = 1;
        LoopType = LoopType.Restart;
        Unscaled = Paused = Started = false;
        OnComplete = null;
    }

    /// <summary>Reads the value the tween starts from, at the moment it starts (after its delay).</summary>
    public void CaptureStart()
    {
        switch (Kind)
        {
            case TweenKind.Move:
            case TweenKind.Jump: Start = new Vector4(Transform!.Position, 0f); break;
            case TweenKind.LocalMove:
            case TweenKind.LocalJump: Start = new Vector4(Transform!.LocalPosition, 0f); break;
            case TweenKind.Rotate: StartRotation = Transform!.Rotation; break;
            case TweenKind.LocalRotate:
            case TweenKind.LocalRotateBy: StartRotation = Transform!.LocalRotation; break;
            case TweenKind.Scale: Start = new Vector4(Transform!.LocalScale, 0f); break;
            case TweenKind.MaterialColor:
            {
                var c = Material!.Color;
                Start = new Vector4(c.R, c.G, c.B, c.A);
                break;
            }
            case TweenKind.Fade: Start = new Vector4(Fadable!.Alpha, 0f, 0f, 0f); break;
            case TweenKind.AnchoredMove: Start = new Vector4(Anchored!.AnchoredPosition, 0f, 0f); break;
            case TweenKind.Float: Start = new Vector4(Getter!(), 0f, 0f, 0f); break;
        }
    }

    /// <summary>Writes the value at eased progress <paramref name="e"/> (0 = start, 1 = end; may overshoot).</summary>
    public void Apply(float e)
    {
        switch (Kind)
        {
            case TweenKind.Move: Transform!.Position = Xyz(Blend(e)); break;
            case TweenKind.LocalMove: Transform!.LocalPosition = Xyz(Blend(e)); break;
            case TweenKind.Jump: Transform!.Position = JumpPoint(e); break;
            case TweenKind.LocalJump: Transform!.LocalPosition = JumpPoint(e); break;
            case TweenKind.Rotate: Transform!.Rotation = Turn(e); break;
            case TweenKind.LocalRotate: Transform!.LocalRotation = Turn(e); break;
            case TweenKind.LocalRotateBy: Transform!.LocalRotation = StartRotation * Angles.Euler(Xyz(End) * e); break;
            case TweenKind.Scale: Transform!.LocalScale = Xyz(Blend(e)); break;
            case TweenKind.MaterialColor:
            {
                var v = Blend(e);
                Material!.Color = new Color(v.X, v.Y, v.Z, v.W);
                break;
            }
            case TweenKind.Fade: Fadable!.Alpha = Blend(e).X; break;
            case TweenKind.AnchoredMove: Anchored!.AnchoredPosition = new Vector2(Blend(e).X, Blend(e).Y); break;
            case TweenKind.Float: Setter!(Blend(e).X); break;
        }
    }

    /// <summary>Writes the exact end value (or the start value for a yoyo that ends on a backward pass).</summary>
    public void ApplyFinal()
    {
        bool backAtStart = LoopType == LoopType.Yoyo && Loops > 0 && Loops % 2 == 0;
        if (backAtStart)
        {
            Apply(0f);
            return;
        }
        // Jumps land exactly: the arc's sine is not quite zero at the end in floating point.
        if (Kind == TweenKind.Jump) Transform!.Position = Xyz(End);
        else if (Kind == TweenKind.LocalJump) Transform!.LocalPosition = Xyz(End);
        else Apply(1f);
    }

    // Exact at both ends, so a finished tween holds its end value to the last bit.
    private Vector4 Blend(float e) => e == 1f ? End : e == 0f ? Start : Start + (End - Start) * e;

    private Quaternion Turn(float e) => e == 1f ? EndRotation : e == 0f ? StartRotation : Quaternion.Slerp(StartRotation, EndRotation, e);

    private Vector3 JumpPoint(float e)
    {
        var p = Xyz(Blend(e));
        p.Y += JumpHeight * MathF.Abs(MathF.Sin(MathF.PI * JumpCount * e));
        return p;
    }

    private static Vector3 Xyz(Vector4 v) => new(v.X, v.Y, v.Z);
}
