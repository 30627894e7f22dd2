using Cubeyard.Platform.Logging;

namespace Cubeyard.Platform.UI;

/// <summary>
/// Listeners of an interface event (a button's click). A listener may add or remove listeners while it runs; the
/// change counts from the next invocation. A failing listener is logged and the others still run.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> _listeners = new();
    private Action[] _invoking = Array.Empty<Action>();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) =>
        _listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener), "AddListener needs a listener; to clear, call RemoveAllListeners."));

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        int count = _listeners.Count;
        if (count == 0) return;
        if (_invoking.Length < count) _invoking = new Action[Math.Max(count, _invoking.Length * 2)];
        _listeners.CopyTo(_invoking);
        for (int i = 0; i < count; i++)
        {
            var listener = _invoking[i];
            _invoking[i] = null!;
            try { listener(); }
            catch (Exception e) { Log.Error($"Interface listener {listener.Method.Name} failed: {e}"); }
        }
    }
}
