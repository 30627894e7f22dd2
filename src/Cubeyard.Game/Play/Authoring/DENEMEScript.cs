using System.Globalization;
using Cubeyard.Game.Sdk;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.UI;

namespace Cubeyard.Game.Play.Authoring;

/// <summary>Shows the advert pacing on screen: whether an interstitial may be shown, and the timer's seconds.</summary>
public sealed class DENEMEScript : Component
{
    public Text? DenemeTextOne;
    public Text? DenemeTextTwo;

    private double _shownTimer = double.NaN;

    protected override void Update()
    {
        if (DenemeTextOne != null) DenemeTextOne.Value = AdvertisementManager.IsCanShowInterstital ? "True" : "False";
        // Written only when it changes: the timer stands still once it has run out.
        double timer = AdvertisementManager.InterstitialTimer;
        if (DenemeTextTwo == null || timer.Equals(_shownTimer)) return;
        _shownTimer = timer;
        DenemeTextTwo.Value = timer.ToString(CultureInfo.InvariantCulture);
    }
}
