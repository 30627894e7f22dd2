using Cubeyard.Game.Interface;
using Cubeyard.Game.Play;
using Cubeyard.Game.Sdk;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Storage;
using Cubeyard.Platform.Timing;

namespace Cubeyard.Game.Progression;

/// <summary>
/// The 60-second infinite-power boost: power 9999 and the boosted spikes. The first boost of an installation is
/// free; every later one is paid for by a rewarded advert. The offer comes from a pick-up on the lot or the HUD
/// boost button (both open the same panel). Nothing of a running boost is stored.
/// </summary>
public sealed class InfinitePowerRewardedManager : Component
{
    public static InfinitePowerRewardedManager? instance;

    public const string DidGetFreeInfinitePowerKey = "DidGetFreeInfinitePower";
    /// <summary>The power the smasher has while the boost runs: enough for every vehicle.</summary>
    public const int InfinitePower = 9999;

    public Action? InfinitePowerRewardedRewardAction;
    public Action? InfinitePowerRewardedStartAction;
    public readonly WaitForSeconds InfinitePowerDuration = new(60f);

    // State.
    /// <summary>True while the boost runs: the spikes take their boosted look and the spawner offers nothing.</summary>
    public bool IsInfinitePowerActive;
    public bool DidGetFreeInfinitePower;
    /// <summary>The offer panel was opened by the pick-up.</summary>
    public bool IsColliderEntered;
    /// <summary>The offer panel was opened by the HUD boost button.</summary>
    public bool IsUIButtonClicked;
    // How the panel had been opened when its advert was asked for: the advert's start reports it.
    private bool _offeredByPickUp, _offeredByButton;
    // The end of the boost that started last; a new boost replaces it, so the later boost owns the end.
    private Routine? _end;

    protected override void Awake()
    {
        instance = SingleInstance.Claim(instance, this);
        if (!Prefs.HasKey(DidGetFreeInfinitePowerKey)) Prefs.SetInt(DidGetFreeInfinitePowerKey, 0);
        DidGetFreeInfinitePower = Prefs.GetInt(DidGetFreeInfinitePowerKey) != 0;
    }

    protected override void Start()
    {
        InfinitePowerRewardedRewardAction = InfinitePowerRewardedRewardMethod;
        InfinitePowerRewardedStartAction = InfinitePowerRewardedStartMethod;
        IsColliderEntered = false;
        IsUIButtonClicked = false;
        IsInfinitePowerActive = false;
    }

    protected override void OnDestroy() => instance = SingleInstance.Release(instance, this);

    /// <summary>Whether the boost runs, false when the scene has no boost manager.</summary>
    public static bool Active => instance != null && instance.IsInfinitePowerActive;

    /// <summary>The free button: the one free boost of the installation, without an advert.</summary>
    public void InfinitePowerFreeButtonCode()
    {
        // The button is shown only until the free boost is taken; a stale press must not give a second one.
        if (DidGetFreeInfinitePower) return;
        DidGetFreeInfinitePower = true;
        Prefs.SetInt(DidGetFreeInfinitePowerKey, 1);
        InfinitePowerRewardedRewardMethod();
        AdvertisementManager.InterstitialTimer = RemoteConfigValues.cooldown_after_RVs;
    }

    /// <summary>
    /// The rewarded-advert button. The boost flag is left alone here: it is set only when the reward really starts
    /// the boost, so an advert that never shows cannot leave the game thinking a boost runs.
    /// </summary>
    public void InfinitePowerRewardedButtonCode()
    {
        if (!AdvertisementManager.IsRewardedAdReady()) return;
        _offeredByPickUp = IsColliderEntered;
        _offeredByButton = IsUIButtonClicked;
        UIManager.instance.CloseInfinitePowerRewardedPanel();
        AdvertisementManager.ShowRewardedAd(InfinitePowerRewardedStartAction, null, null, InfinitePowerRewardedRewardAction);
    }

    /// <summary>The advert began: where the offer was taken, then the display.</summary>
    public void InfinitePowerRewardedStartMethod()
    {
        var services = World.RequireCurrent.Services;
        if (_offeredByPickUp)
        {
            services.GameAnalytics.NewDesignEvent("RV_shredder_on_map_placement");
            services.Firebase.LogEvent("RV_shredder_on_map_placement");
        }
        if (_offeredByButton)
        {
            services.GameAnalytics.NewDesignEvent("RV_shredder_menu_popup");
            services.Firebase.LogEvent("RV_shredder_menu_popup");
        }
        services.GameAnalytics.NewDesignEvent(FreeUpgradeRewardedsManager.DisplayEvent);
    }

    /// <summary>Starts the boost (the reward of the advert, or the free button).</summary>
    public void InfinitePowerRewardedRewardMethod()
    {
        IsInfinitePowerActive = true;
        var player = PlayerManager.instance;
        player.AdjustTamperdrumSpikes();
        player.PlayerPower = InfinitePower;
        player.AdjustSpikesColor();
        player.SpikesMaterial.Color = player.SpikesDefaultColor;
        var ui = UIManager.instance;
        ui.CloseInfinitePowerRewardedPanel();
        ui.InfinitePowerPanelOpenButton?.SetActive(false);
        ui.InfinitePowerTimerMethod();
        StopCoroutine(_end);
        _end = StartCoroutine(InfinitePowerRoutine());
    }

    /// <summary>The end of the boost, 60 s after its start: the stored power and the normal look come back.</summary>
    public IEnumerator<object?> InfinitePowerRoutine()
    {
        yield return InfinitePowerDuration;
        _end = null;
        IsInfinitePowerActive = false;
        var player = PlayerManager.instance;
        player.AdjustTamperdrumSpikes();
        player.PlayerPower = ProgressKeys.GetInt("PlayerPower");
        player.AdjustSpikesColor();
        player.SpikesMaterial.Color = player.SpikesDefaultColor;
    }
}
