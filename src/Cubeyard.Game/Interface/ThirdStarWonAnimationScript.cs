using System.Numerics;
using Cubeyard.Game.Play;
using Cubeyard.Game.Progression;
using Cubeyard.Platform.Cameras;
using Cubeyard.Platform.Effects;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Storage;
using Cubeyard.Platform.Timing;
using Cubeyard.Platform.UI;

namespace Cubeyard.Game.Interface;

/// <summary>
/// The two events of the third star's animation: the third-star prize, paid once per third star with three bills
/// flying to the money counter, and the confetti.
/// </summary>
public sealed class ThirdStarWonAnimationScript : Component
{
    /// <summary>How many bills fly for the prize, and the seconds between them.</summary>
    public const int BillCount = 3;
    private static readonly WaitForSeconds BetweenBills = new(0.1f);

    public ParticleEffect? Confetti;

    /// <summary>The prize of a third star at internal level <paramref name="level"/>, at most the 32-bit maximum.</summary>
    public static int ThirdStarPrize(int level)
    {
        long n = level - level / 5;
        long prize = level <= 6 ? 1200L << (int)Math.Clamp(n - 1, 0, 30) : 19200L * n - 76800L;
        return (int)Math.Clamp(prize, 0L, int.MaxValue);
    }

    /// <summary>Animation event: pays the prize if a third star is waiting for it; the counter shows the total at once.</summary>
    public void ThirdStarWonAnimationCode()
    {
        var progress = LevelProgressManager.instance;
        if (progress == null || !progress.ShouldTakeThirdStarPrize) return;
        var game = GameManager.instance;
        game.AddMoney(ThirdStarPrize(game.LevelNumber));
        Prefs.SetInt("PlayerMoney", game.PlayerMoney);
        UIManager.instance.AdjustMoneyText();
        StartCoroutine(BillsRoutine());
        progress.ShouldTakeThirdStarPrize = false;
    }

    /// <summary>Animation event: the confetti.</summary>
    public void PlayConfetti() => Confetti?.Play();

    private IEnumerator<object?> BillsRoutine()
    {
        for (int i = 0; i < BillCount; i++)
        {
            if (i > 0) yield return BetweenBills;
            var template = DailyRewardManager.instance?.MoneyPrefab;
            if (template == null || Camera.Main is not { } camera) yield break;
            var centre = GetComponent<RectTransform>()?.GetWorldRect().Center ?? new Vector2(Transform.Position.X, Transform.Position.Y);
            var at = camera.ScreenToWorldPoint(new Vector3(centre.X, centre.Y, MoneyFlight.Depth));
            World.Instantiate(template, at, Quaternion.Identity);
        }
    }
}
