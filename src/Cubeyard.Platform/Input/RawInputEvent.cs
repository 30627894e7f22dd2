using System.Numerics;

namespace Cubeyard.Platform.Input;

internal enum RawInputKind { FingerDown, FingerMove, FingerUp, KeyDown, KeyUp, Axis }

/// <summary>An event the shell queued, applied at the start of the next frame.</summary>
internal readonly struct RawInputEvent
{
    public RawInputEvent(RawInputKind kind, int finger, Vector2 position, string? name, float value)
    {
        Kind = kind;
        Finger = finger;
        Position = position;
        Name = name;
        Value = value;
    }

    public RawInputKind Kind { get; }
    public int Finger { get; }
    public Vector2 Position { get; }
    /// <summary>Key or axis name.</summary>
    public string? Name { get; }
    public float Value { get; }
}
