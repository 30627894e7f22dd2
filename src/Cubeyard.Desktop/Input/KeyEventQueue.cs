using Cubeyard.Platform.Runtime;

namespace Cubeyard.Desktop.Input;

/// <summary>Key and axis events gathered during a frame (keyboard, script) and handed to the world before it steps.</summary>
public sealed class KeyEventQueue
{
    private readonly List<KeyEvent> _pending = new(8);

    public IReadOnlyList<KeyEvent> Pending => _pending;

    public void Enqueue(in KeyEvent e) => _pending.Add(e);

    /// <summary>A key going down and up within one frame: it reads as pressed in that frame.</summary>
    public void Press(string name)
    {
        _pending.Add(new KeyEvent(KeyEventKind.Down, name));
        _pending.Add(new KeyEvent(KeyEventKind.Up, name));
    }

    public void Flush(World world)
    {
        for (int i = 0; i < _pending.Count; i++)
        {
            var e = _pending[i];
            switch (e.Kind)
            {
                case KeyEventKind.Down: world.Input.KeyDown(e.Name); break;
                case KeyEventKind.Up: world.Input.KeyUp(e.Name); break;
                case KeyEventKind.Axis: world.Input.SetAxis(e.Name, e.Value); break;
            }
        }
        _pending.Clear();
    }
}
