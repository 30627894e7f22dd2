using Cubeyard.Platform.Scenes;

namespace Cubeyard.Platform.Timing;

/// <summary>
/// The body of a routine that waits once and then acts on its host: what most feedback routines are. Unlike an
/// iterator method it can be reset and reused, so starting one allocates nothing once the pool is warm.
/// </summary>
internal sealed class DelayedStep : IEnumerator<object?>, IPooledBody
{
    private object? _wait;
    private Action<Component>? _then;
    private Component? _host;
    private int _state;

    public object? Current => _state == 1 ? _wait : null;
    object System.Collections.IEnumerator.Current => Current!;

    public void Set(Component host, object? wait, Action<Component> then)
    {
        _host = host;
        _wait = wait;
        _then = then;
        _state = 0;
    }

    public bool MoveNext()
    {
        switch (_state)
        {
            case 0:
                _state = 1;
                return true;
            case 1:
                _state = 2;
                _then!(_host!);
                return false;
            default:
                return false;
        }
    }

    /// <summary>Lets go of the host and action so a pooled body keeps nothing alive.</summary>
    public void Release()
    {
        _host = null;
        _wait = null;
        _then = null;
        _state = 2;
    }

    public void Reset() => _state = 0;

    public void Dispose() { }
}
