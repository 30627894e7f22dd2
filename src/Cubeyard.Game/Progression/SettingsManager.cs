/*
 * Holds the player's vibration choice in IsVibrationOn, which Vibration checks before each pulse,
 * and mirrors it in Prefs under the key of the same name. Awake loads the stored value, so the
 * menu and the pulses depend on it having run. The two Make methods change buttons, store and
 * field together; a new way to switch must do all three.
 */
using Cubeyard.Platform.Haptics;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Storage;

namespace Cubeyard.Game.Progression;

/// <summary>The settings menu and its one switch: vibration on or off, stored across launches.</summary>
public sealed class SettingsManager : Component
{
    public static SettingsManager instance = null!;

    public GameObject? SettingsMenu;
    public GameObject? VibrationOnButton;
    public GameObject? VibrationOffButton;
    public bool IsVibrationOn;

    protected override void Awake()
    {
        instance = SingleInstance.Claim(instance, this);
        // A first launch stores 1, so vibration starts on. Any stored value other than 1 reads as
        // off.
        if (!Prefs.HasKey("IsVibrationOn")) Prefs.SetInt("IsVibrationOn", 1);
        IsVibrationOn = Prefs.GetInt("IsVibrationOn") == 1;
    }

    protected override void OnDestroy() => instance = SingleInstance.Release(instance, this);

    public void OpenSettingsMenu()
    {
        SettingsMenu?.SetActive(true);
        // Hiding both first leaves just the button that matches IsVibrationOn, whatever was
        // showing before.
        VibrationOnButton?.SetActive(false);
        VibrationOffButton?.SetActive(false);
        (IsVibrationOn ? VibrationOnButton : VibrationOffButton)?.SetActive(true);
    }

    public void CloseSettingsMenu() => SettingsMenu?.SetActive(false);

    public void MakeVibrationOn()
    {
        VibrationOffButton?.SetActive(false);
        VibrationOnButton?.SetActive(true);
        Prefs.SetInt("IsVibrationOn", 1);
        IsVibrationOn = true;
        // The one pulse that confirms the switch is given regardless of the old setting.
        World.Haptics.Pulse(PulseKind.Short);
    }

    public void MakeVibrationOff()
    {
        VibrationOffButton?.SetActive(true);
        VibrationOnButton?.SetActive(false);
        Prefs.SetInt("IsVibrationOn", 0);
        IsVibrationOn = false;
    }
}
