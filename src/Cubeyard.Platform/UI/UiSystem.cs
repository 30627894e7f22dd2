using System.Numerics;
using Cubeyard.Platform.Input;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Platform.UI;

/// <summary>
/// The world's interface: the enabled canvases (registered as they are enabled, never searched for), their draw
/// commands, and hit-testing of touches. Canvases draw in ascending sort order, each tree depth first in child order
/// (an object's own graphics before its children); what is drawn last is on top and is hit first.
/// A touch is taken by the interface when the topmost element under it is, or sits inside, a button, a slider or a
/// rectangle marked <see cref="RectTransform.BlocksTouches"/>; a touch on a merely decorative graphic reaches the game.
/// </summary>
public sealed class UiSystem
{
    private readonly List<Canvas> _canvases = new();
    private readonly Dictionary<int, Selectable> _held = new();
    private long _sequence;
    private bool _unsorted;

    internal UiSystem(World world) { }

    /// <summary>The UI object that last took a press; a touch that reaches the game clears it. Settable by game code.</summary>
    public GameObject? SelectedObject { get; set; }

    /// <summary>Enabled canvases in draw order.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortIfNeeded();
            return _canvases;
        }
    }

    /// <summary>Appends this frame's interface draw commands, bottom first, to <paramref name="output"/> (not cleared).</summary>
    public void CollectDrawCommands(List<UiDrawCommand> output)
    {
        SortIfNeeded();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            Draw(canvas.GameObject, true, UiFrame.ForCanvas(canvas), output);
        }
    }

    /// <summary>The topmost object under <paramref name="screen"/> that catches touches, or null.</summary>
    public GameObject? HitTest(Vector2 screen)
    {
        SortIfNeeded();
        for (int i = _canvases.Count - 1; i >= 0; i--)
        {
            var canvas = _canvases[i];
            var hit = Hit(canvas.GameObject, true, UiFrame.ForCanvas(canvas), screen);
            if (hit != null) return hit;
        }
        return null;
    }

    internal void Register(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        canvas.Sequence = ++_sequence;
        _canvases.Add(canvas);
        _unsorted = true;
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    internal void MarkUnsorted() => _unsorted = true;

    /// <summary>Offers a finger going down to the interface; true when the interface keeps it.</summary>
    internal bool Press(Finger finger)
    {
        var taker = Owner(HitTest(finger.ScreenPosition), out var selectable);
        SelectedObject = taker;
        if (taker == null) return false;
        if (selectable != null)
        {
            _held[finger.Index] = selectable;
            selectable.Press(finger);
        }
        return true;
    }

    internal void Drag(Finger finger)
    {
        if (_held.TryGetValue(finger.Index, out var s) && s && s.IsActiveAndEnabled) s.Drag(finger);
    }

    internal void Release(Finger finger)
    {
        if (_held.Remove(finger.Index, out var s) && s && s.IsActiveAndEnabled) s.Release(finger);
    }

    /// <summary>
    /// The object that takes a touch that hit <paramref name="hit"/>: the nearest enabled button or slider at or above
    /// it, else the nearest rectangle that blocks touches; null when the touch belongs to the game.
    /// </summary>
    private static GameObject? Owner(GameObject? hit, out Selectable? selectable)
    {
        selectable = null;
        GameObject? blocker = null;
        for (var t = hit?.Transform; t != null; t = t.Parent)
        {
            var go = t.GameObject;
            if (go.GetComponent<Selectable>() is { } s && s.IsActiveAndEnabled)
            {
                selectable = s;
                return go;
            }
            if (blocker == null && go.GetComponent<RectTransform>() is { BlocksTouches: true }) blocker = go;
            if (go.GetComponent<Canvas>() != null) break;
        }
        return blocker;
    }

    private static void Draw(GameObject go, bool root, in UiFrame parent, List<UiDrawCommand> output)
    {
        if (!parent.Enter(go, root, out var frame)) return;
        var rect = frame.WorldRect;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Graphic g && g.IsActiveAndEnabled) g.AppendTo(output, rect, frame);
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++) Draw(t.GetChild(i).GameObject, false, frame, output);
    }

    private static GameObject? Hit(GameObject go, bool root, in UiFrame parent, Vector2 screen)
    {
        if (!parent.Enter(go, root, out var frame) || !frame.Raycasts) return null;
        var t = go.Transform;
        for (int i = t.ChildCount - 1; i >= 0; i--)
        {
            var hit = Hit(t.GetChild(i).GameObject, false, frame, screen);
            if (hit != null) return hit;
        }
        return Catches(go) && frame.WorldRect.Contains(screen) ? go : null;
    }

    private static bool Catches(GameObject go)
    {
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            if (c is Graphic { RaycastTarget: true } or Selectable or RectTransform { BlocksTouches: true }) return true;
        }
        return false;
    }

    private void SortIfNeeded()
    {
        if (!_unsorted) return;
        _unsorted = false;
        // Insertion sort: stable, allocation-free, and the list is short and nearly sorted.
        for (int i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            int j = i - 1;
            while (j >= 0 && Before(c, _canvases[j]))
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
    }

    private static bool Before(Canvas a, Canvas b) => a.SortOrder < b.SortOrder || (a.SortOrder == b.SortOrder && a.Sequence < b.Sequence);
}
