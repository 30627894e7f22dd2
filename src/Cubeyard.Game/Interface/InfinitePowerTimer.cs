using System.Globalization;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Timing;
using Cubeyard.Platform.UI;

namespace Cubeyard.Game.Interface;

/// <summary>The boost's countdown on the HUD: "59" down to "0", a second each, then it hides.</summary>
public sealed class InfinitePowerTimer : Component
{
    public const int FirstSecond = 59;

    // Set by the scene.
    public GameObject? InfinitePowerTimerPanel;
    public Text? InfinitePowerTimerText;

    // State.
    private static readonly string[] Numbers = Enumerable.Range(0, FirstSecond + 1).Select(i => i.ToString(CultureInfo.InvariantCulture)).ToArray();
    private readonly WaitForSeconds _oneSecond = new(1f);
    // The countdown of the boost that started last; a new boost starts it again from 59.
    private Routine? _running;

    /// <summary>Starts the countdown from 59, replacing one that runs.</summary>
    public void InfinitePowerTimerMethod()
    {
        StopCoroutine(_running);
        _running = StartCoroutine(InfinitePowerTimerRoutine());
    }

    public IEnumerator<object?> InfinitePowerTimerRoutine()
    {
        InfinitePowerTimerPanel?.SetActive(true);
        for (int i = FirstSecond; i >= 0; i--)
        {
            if (InfinitePowerTimerText != null) InfinitePowerTimerText.Value = Numbers[i];
            yield return _oneSecond;
        }
        InfinitePowerTimerPanel?.SetActive(false);
        _running = null;
    }
}
