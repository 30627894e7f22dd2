namespace Cubeyard.Desktop.Input;

/// <summary>One finger going down, moving or lifting, in virtual-screen pixels (1080x1920, origin bottom-left, y up).</summary>
public readonly record struct FingerEvent(FingerPhase Phase, int Finger, float X, float Y);
