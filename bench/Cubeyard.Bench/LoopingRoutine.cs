using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Timing;

namespace Cubeyard.Bench;

/// <summary>A routine host that pulses forever, waiting on cached waits and single frames by turns, as game feedback does.</summary>
public sealed class LoopingRoutine : Component
{
    private static readonly WaitForSeconds Short = new(0.1f);
    private static readonly WaitForSeconds Long = new(0.35f);

    public int Beats;

    protected internal override void Start() => StartCoroutine(Pulse());

    private IEnumerator<object?> Pulse()
    {
        while (true)
        {
            yield return Short;
            Beats++;
            yield return null;
            yield return Long;
            Transform.LocalPosition = Transform.LocalPosition with { Y = Beats % 2 };
        }
    }
}
