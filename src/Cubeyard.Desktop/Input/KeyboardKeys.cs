using Raylib_cs;

namespace Cubeyard.Desktop.Input;

/// <summary>
/// The keyboard for the development aids: the letter keys by their lower-case names ("i", "d"), and the arrow keys
/// as the "Horizontal" and "Vertical" axes (letters are left to the tools, so "d" is never also a direction).
/// </summary>
public sealed class KeyboardKeys
{
    private static readonly string[] Letters = Enumerable.Range(0, 26).Select(i => ((char)('a' + i)).ToString()).ToArray();
    private float _horizontal;
    private float _vertical;

    public void Poll(KeyEventQueue queue)
    {
        for (int i = 0; i < Letters.Length; i++)
        {
            var key = (KeyboardKey)((int)KeyboardKey.A + i);
            if (Raylib.IsKeyPressed(key)) queue.Enqueue(new KeyEvent(KeyEventKind.Down, Letters[i]));
            if (Raylib.IsKeyReleased(key)) queue.Enqueue(new KeyEvent(KeyEventKind.Up, Letters[i]));
        }
        PollAxis(queue, "Horizontal", KeyboardKey.Right, KeyboardKey.Left, ref _horizontal);
        PollAxis(queue, "Vertical", KeyboardKey.Up, KeyboardKey.Down, ref _vertical);
    }

    private static void PollAxis(KeyEventQueue queue, string name, KeyboardKey plus, KeyboardKey minus, ref float last)
    {
        float value = (Raylib.IsKeyDown(plus) ? 1f : 0f) - (Raylib.IsKeyDown(minus) ? 1f : 0f);
        if (value == last) return;
        last = value;
        queue.Enqueue(new KeyEvent(KeyEventKind.Axis, name, value));
    }
}
