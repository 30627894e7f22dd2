using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Storage;
using Cubeyard.Platform.UI;

namespace Cubeyard.Game.Sdk;

/// <summary>The consent panel: the game's name and icon, the texts and links of the scene, and the agree button.</summary>
public sealed class GDPR : Component
{
    /// <summary>Stored consent: 1 once the player agreed.</summary>
    public const string SaveName = "GDPR";

    /// <summary>Run, in order, when the player agrees.</summary>
    public readonly List<Action> OnCompleted = new();
    /// <summary>Its scene text holds "{0}" where the product name goes.</summary>
    public Text appName = null!;
    public Image appIcon = null!;
    public Button agreeButton = null!;

    protected override void Start()
    {
        var settings = TavrelSDKSettings.Load();
        agreeButton.OnClick.AddListener(OnAgreeButtonClicked);
        appName.Value = appName.Value.Replace("{0}", World.Services.App.ProductName, StringComparison.Ordinal);
        if (settings != null) appIcon.Icon = settings.appIcon;
    }

    /// <summary>The agree button: the start goes on first, then the answer is stored and the panel goes.</summary>
    public void OnAgreeButtonClicked()
    {
        foreach (var action in OnCompleted.ToArray()) action();
        Prefs.SetInt(SaveName, 1);
        GameObject.SetActive(false);
    }

    /// <summary>Shows the panel where consent is still needed; otherwise the panel takes itself away.</summary>
    public void Ask()
    {
        var settings = TavrelSDKSettings.Load();
        if (Prefs.GetInt(SaveName, 0) > 0 || settings is not { GDPR: true } || !CheckGDPRCountry.CheckCountryForGDPR())
        {
            World.Destroy(this);
            return;
        }
        GameObject.SetActive(true);
    }
}
