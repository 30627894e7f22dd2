using Cubeyard.Platform.Scenes;

namespace Cubeyard.Platform.Timing;

/// <summary>
/// The body of a routine that calls a step on its host once a frame until the step says it is done: a crush that
/// advances while the smasher stays on a vehicle. Its state lives in the host, so the body can be reset and reused
/// and starting one allocates nothing once the pool is warm.
/// </summary>
internal sealed class FrameStep : IEnumerator<object?>, IPooledBody
{
    private Func<Component, bool>? _step;
    private Component? _host;
    private bool _started;
    private bool _done;

    // Every resume is one frame later: the body always yields null.
    public object? Current => null;
    object System.Collections.IEnumerator.Current => null!;

    public void Set(Component host, Func<Component, bool> step)
    {
        _host = host;
        _step = step;
        _started = false;
        _done = false;
    }

    public bool MoveNext()
    {
        if (_done) return false;
        if (!_started)
        {
            _started = true;
            return true;
        }
        if (_step!(_host!)) return true;
        _done = true;
        return false;
    }

    /// <summary>Lets go of the host and step so a pooled body keeps nothing alive.</summary>
    public void Release()
    {
        _host = null;
        _step = null;
        _done = true;
    }

    public void Reset() => _started = false;

    public void Dispose() { }
}
