namespace Cubeyard.Platform.Tweening;

/// <summary>How a tween's progress maps to its value. Every ease starts at 0 and ends at exactly 1.</summary>
public enum Ease
{
    Linear,
    /// <summary>Fast start, gentle arrival; the default of every tween.</summary>
    OutQuad,
    /// <summary>Overshoots the end a little and settles back (pops).</summary>
    OutBack,
    /// <summary>Pulls back a little before leaving.</summary>
    InBack,
    InOutSine,
    /// <summary>Blinks between start and end three times, finishing on the end value.</summary>
    Flash,
    InQuad,
    InOutQuad,
    OutCubic,
}
