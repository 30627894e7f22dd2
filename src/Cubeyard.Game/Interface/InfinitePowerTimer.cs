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
    private static readonly WaitForSeconds OneSecond = new(1f);
    // The second the countdown shows; each pooled one-second step counts it down, so a boost starts nothing new.
    private int _second;

    /// <summary>Starts the countdown from 59, replacing one that runs.</summary>
    public void InfinitePowerTimerMethod()
    {
        // The countdown is the only routine this component hosts: stopping them all stops the one that runs.
        StopAllCoroutines();
        InfinitePowerTimerPanel?.SetActive(true);
        _second = FirstSecond;
        ShowAndWait();
    }

    private void ShowAndWait()
    {
        if (InfinitePowerTimerText != null) InfinitePowerTimerText.Value = Numbers[_second];
        StartDelayed(OneSecond, static c => ((InfinitePowerTimer)c).NextSecond());
    }

    private void NextSecond()
    {
        if (--_second >= 0) ShowAndWait();
        else InfinitePowerTimerPanel?.SetActive(false);
    }
}
