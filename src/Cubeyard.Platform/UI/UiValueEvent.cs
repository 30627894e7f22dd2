/*
 * Calls a list of listeners with a float, working from a copy so that a listener may add or remove
 * listeners without disturbing the round under way.
 */
using Cubeyard.Platform.Logging;

namespace Cubeyard.Platform.UI;

/// <summary>Listeners of a value change (a slider's value); same rules as <see cref="UiEvent"/>.</summary>
public sealed class UiValueEvent
{
    private readonly List<Action<float>> _listeners = new();
    private Action<float>[] _invoking = Array.Empty<Action<float>>();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<float> listener) =>
        _listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener), "AddListener needs a listener; to clear, call RemoveAllListeners."));

    public void RemoveListener(Action<float> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(float value)
    {
        int count = _listeners.Count;
        if (count == 0) return;
        // The array is kept between calls and at least doubles when too short: with 4 slots, a
        // fifth listener makes it 8.
        if (_invoking.Length < count) _invoking = new Action<float>[Math.Max(count, _invoking.Length * 2)];
        _listeners.CopyTo(_invoking);
        for (int i = 0; i < count; i++)
        {
            var listener = _invoking[i];
            // Emptied as the loop goes, so the kept array does not keep a removed listener alive.
            _invoking[i] = null!;
            try { listener(value); }
            catch (Exception e) { Log.Error($"Interface listener {listener.Method.Name} failed: {e}"); }
        }
    }
}
