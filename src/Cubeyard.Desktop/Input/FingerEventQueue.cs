using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Desktop.Input;

/// <summary>Finger events gathered during a frame (mouse, script, autopilot) and handed to the world before it steps.</summary>
public sealed class FingerEventQueue
{
    private readonly List<FingerEvent> _pending = new(16);

    public int Count => _pending.Count;
    /// <summary>The events waiting for the next frame, oldest first.</summary>
    public IReadOnlyList<FingerEvent> Pending => _pending;

    public void Enqueue(in FingerEvent e) => _pending.Add(e);

    public void Clear() => _pending.Clear();

    /// <summary>Feeds every pending event to the world in arrival order and empties the queue.</summary>
    public void Flush(World world)
    {
        for (int i = 0; i < _pending.Count; i++) InputBridge.Feed(world, _pending[i]);
        _pending.Clear();
    }
}
