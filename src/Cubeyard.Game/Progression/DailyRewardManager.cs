using Cubeyard.Game.Interface;
using Cubeyard.Game.Play;
using Cubeyard.Platform.Logging;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Storage;
using Cubeyard.Platform.Timing;
using Cubeyard.Platform.Tweening;
using Cubeyard.Platform.UI;

namespace Cubeyard.Game.Progression;

/// <summary>
/// The daily reward: once per day of the month, at start, the menu offers the next rung of a nine-rung ladder;
/// after the ninth claim every claim pays the ninth rung. The claim pays at once; the taken mark fades in, and two
/// seconds later the menu closes as the coin burst flies to the counter.
/// </summary>
public sealed class DailyRewardManager : Component
{
    public const int RungCount = 9;
    public const string LastLoggedDayKey = "LastLoggedDay";
    public const string LastTakenRewardKey = "LastTakenReward";
    /// <summary>Seconds from the claim to the menu's closing and the coin burst.</summary>
    public const float AfterClaimSeconds = 2f;

    private static readonly WaitForSeconds AfterClaim = new(AfterClaimSeconds);

    public static DailyRewardManager instance = null!;

    public GameObject? DailyRewardMenu;
    public int[] MoneyRewardAmountsPerDay = new int[RungCount];
    public GameObject?[] RewardTakenImages = new GameObject?[RungCount];
    public GameObject?[] TomorrowRewardImages = new GameObject?[RungCount];
    public GameObject? GetRewardButtonObject;
    public Template? MoneyPrefab;
    /// <summary>The number of claims made, 0 to 9, as stored.</summary>
    public int LastTakenReward;

    protected override void Awake()
    {
        instance = SingleInstance.Claim(instance, this);
        using (Prefs.Batch())
        {
            if (!Prefs.HasKey(LastLoggedDayKey)) Prefs.SetInt(LastLoggedDayKey, 0);
            if (!Prefs.HasKey(LastTakenRewardKey)) Prefs.SetInt(LastTakenRewardKey, 0);
            LastTakenReward = Checked(LastTakenRewardKey, 0, RungCount, Prefs.GetInt(LastTakenRewardKey));
            // A day that is no day of the month would offer the reward at every start: read it as "never claimed".
            int day = Prefs.GetInt(LastLoggedDayKey);
            if (day is < 0 or > 31)
            {
                Log.Warning($"stored {LastLoggedDayKey} {day} is no day of the month; reading it as never claimed (0)");
                Prefs.SetInt(LastLoggedDayKey, 0);
            }
        }
    }

    protected override void Start()
    {
        if (Prefs.GetInt(LastLoggedDayKey) == World.Calendar.DayOfMonth) return;
        int t = LastTakenReward;
        GetRewardButtonObject?.SetActive(true);
        DailyRewardMenu?.SetActive(true);
        for (int r = 0; r < RungCount; r++)
        {
            RewardTakenImages[r]?.SetActive(r < Math.Min(t, RungCount - 1));
            TomorrowRewardImages[r]?.SetActive(r == Math.Min(RungCount - 1, t + 1));
        }
    }

    protected override void OnDestroy() => instance = SingleInstance.Release(instance, this);

    /// <summary>Whether the menu is offering today's reward (the claim button is up).</summary>
    public bool IsOffering => GetRewardButtonObject != null && GetRewardButtonObject.ActiveInHierarchy;

    /// <summary>The amount a claim with <paramref name="claimsMade"/> claims behind it pays.</summary>
    public int RewardFor(int claimsMade)
    {
        if (MoneyRewardAmountsPerDay.Length == 0) return 0;
        return MoneyRewardAmountsPerDay[Math.Clamp(claimsMade, 0, Math.Min(RungCount, MoneyRewardAmountsPerDay.Length) - 1)];
    }

    /// <summary>The claim button: pays the next rung, stores the claim and the day, then fades in its mark.</summary>
    public void GetDailyRewardButtonCode()
    {
        GetRewardButtonObject?.SetActive(false);
        var game = GameManager.instance;
        int t = LastTakenReward;
        using (Prefs.Batch())
        {
            game.AddMoney(RewardFor(t));
            Prefs.SetInt("PlayerMoney", game.PlayerMoney);
            if (t < RungCount)
            {
                LastTakenReward = t + 1;
                Prefs.SetInt(LastTakenRewardKey, LastTakenReward);
            }
            Prefs.SetInt(LastLoggedDayKey, World.Calendar.DayOfMonth);
        }
        UIManager.instance.AdjustMoneyText();
        StartCoroutine(CoinRoutine());
        StartCoroutine(MenuRoutine());
    }

    private static IEnumerator<object?> CoinRoutine()
    {
        yield return AfterClaim;
        UIManager.instance.CountCoins();
    }

    private IEnumerator<object?> MenuRoutine()
    {
        var mark = RewardTakenImages[Math.Clamp(LastTakenReward - 1, 0, RungCount - 1)];
        var picture = mark != null && mark.Transform.ChildCount > 0 ? mark.Transform.GetChild(0).GameObject.GetComponent<Graphic>() : null;
        if (picture != null) picture.Color = picture.Color.WithAlpha(0f);
        mark?.SetActive(true);
        picture?.FadeTo(1f, AfterClaimSeconds);
        yield return AfterClaim;
        DailyRewardMenu?.SetActive(false);
    }

    /// <summary>A stored value outside its range is held to the nearest valid one, stored back, with a warning.</summary>
    private int Checked(string key, int min, int max, int stored)
    {
        int valid = Math.Clamp(stored, min, max);
        if (valid == stored) return stored;
        Log.Warning($"stored {key} {stored} is out of range {min}..{max}; using {valid}");
        Prefs.SetInt(key, valid);
        return valid;
    }
}
