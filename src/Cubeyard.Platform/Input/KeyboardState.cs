using System.Runtime.InteropServices;
using Cubeyard.Platform.Logging;
using Cubeyard.Platform.Timing;

namespace Cubeyard.Platform.Input;

/// <summary>
/// Keys and axes of one world, for the development aids. Key and axis names are compared ignoring case
/// ("Space", "space"). State changes only when queued events are applied at the start of a frame.
/// </summary>
public sealed class KeyboardState
{
    private struct KeyState
    {
        public bool Down;
        public int PressedFrame;
        public int ReleasedFrame;
    }

    private readonly Dictionary<string, KeyState> _keys = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, float> _axes = new(StringComparer.OrdinalIgnoreCase);
    private readonly GameClock _clock;

    internal KeyboardState(GameClock clock) => _clock = clock;

    public bool IsDown(string key) => key != null && _keys.TryGetValue(key, out var s) && s.Down;

    /// <summary>True during the frame whose input included the key going down.</summary>
    public bool WasPressedThisFrame(string key) =>
        key != null && _keys.TryGetValue(key, out var s) && s.PressedFrame == _clock.FrameCount && _clock.FrameCount > 0;

    /// <summary>True during the frame whose input included the key going up.</summary>
    public bool WasReleasedThisFrame(string key) =>
        key != null && _keys.TryGetValue(key, out var s) && s.ReleasedFrame == _clock.FrameCount && _clock.FrameCount > 0;

    /// <summary>The axis value in [-1, 1]; 0 for an axis never set.</summary>
    public float Axis(string name) => name != null && _axes.TryGetValue(name, out float v) ? v : 0f;

    internal void Press(string key)
    {
        ref var s = ref CollectionsMarshal.GetValueRefOrAddDefault(_keys, key, out _);
        if (s.Down) return; // key repeat from the shell is not a new press
        s.Down = true;
        s.PressedFrame = _clock.FrameCount;
    }

    internal void Release(string key)
    {
        ref var s = ref CollectionsMarshal.GetValueRefOrAddDefault(_keys, key, out _);
        if (!s.Down) return;
        s.Down = false;
        s.ReleasedFrame = _clock.FrameCount;
    }

    internal void SetAxis(string name, float value)
    {
        if (!float.IsFinite(value))
        {
            Log.Warning($"Axis '{name}' was set to {value}; it reads 0 until set to a number in [-1, 1].");
            value = 0f;
        }
        _axes[name] = Math.Clamp(value, -1f, 1f);
    }
}
