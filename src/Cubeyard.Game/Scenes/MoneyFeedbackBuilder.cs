using System.Numerics;
using Cubeyard.Game.Interface;
using Cubeyard.Platform.Animation;
using Cubeyard.Platform.Cameras;
using Cubeyard.Platform.Effects;
using Cubeyard.Platform.Mathx;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Tweening;
using Cubeyard.Platform.UI;

namespace Cubeyard.Game.Scenes;

/// <summary>
/// The money feedback: the coin pile over everything but the level clouds, laid out so that the burst's fixed
/// target lands on the money counter's coin; the confetti in front of the camera; the third star's animation.
/// </summary>
public static class MoneyFeedbackBuilder
{
    public const int SortOrder = 30;
    /// <summary>Seconds into the third star's animation at which its events come.</summary>
    public const float ThirdStarEventSeconds = 0.35f;
    private const float ThirdStarSeconds = 0.6f;
    private static readonly string[] ConfettiColours = { "#E74C3C", "#F1C40F", "#3498DB", "#2ECC71", "#9B59B6", "#FFFFFF" };

    public static readonly AnimatorController ThirdStarController = new AnimatorController("ThirdStarWon")
        .AddState("Won", new AnimationClip("ThirdStarWon", ThirdStarSeconds)
            .AddCurve("", CurveProperty.LocalScale, Ease.InOutSine,
                new CurveKey(0f, Vector3.Zero), new CurveKey(ThirdStarEventSeconds, new Vector3(1.5f)), new CurveKey(ThirdStarSeconds, Vector3.One))
            .AddEvent(ThirdStarEventSeconds, nameof(ThirdStarWonAnimationScript.ThirdStarWonAnimationCode))
            .AddEvent(ThirdStarEventSeconds, nameof(ThirdStarWonAnimationScript.PlayConfetti)));

    public static void Build(World world, Hud hud, GameObject thirdStar, int coinsAmount)
    {
        var canvas = Canvas.Create(world, "CoinBurst", SortOrder);
        // Where the coins end: the coin of the money counter.
        var coinIcon = hud.MoneyTransform.GetChild(0).GameObject.GetComponent<RectTransform>()!;
        var target = coinIcon.GetWorldRect().Center;
        var pile = RectTransform.Create("PileOfCoins", canvas.Transform);
        pile.AnchorMin = pile.AnchorMax = Vector2.Zero;
        pile.Pivot = Vector2.Zero;
        pile.SizeDelta = new Vector2(Camera.ScreenWidth, Camera.ScreenHeight);
        pile.AnchoredPosition = target - MoneyCollectAnim.CounterAnchoredPosition;
        // The coins start in a ring round the middle of the screen, each a little turned.
        var middle = new Vector2(Camera.ScreenWidth / 2f, Camera.ScreenHeight / 2f) - pile.AnchoredPosition;
        for (int i = 0; i < coinsAmount; i++)
        {
            float angle = MathF.Tau * i / coinsAmount;
            float radius = 110f + 60f * (i % 3);
            var coin = RectTransform.Create("Coin" + i, pile.Transform);
            coin.AnchorMin = coin.AnchorMax = Vector2.Zero;
            coin.Pivot = new Vector2(0.5f, 0.5f);
            coin.SizeDelta = new Vector2(96f, 96f);
            coin.AnchoredPosition = middle + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
            coin.Transform.LocalRotation = Angles.Euler(0f, 0f, -35f + 70f * ((i * 7) % 10) / 10f);
            coin.Transform.LocalScale = Vector3.Zero;
            Ui.Icon(coin, "coin", Color.FromHex("#F1C40F"));
        }
        pile.GameObject.SetActive(false);
        canvas.GameObject.AddComponent(new MoneyCollectAnim { pileOfCoins = pile.Transform, counter = hud.MoneyText.Transform, coinsAmount = coinsAmount });

        thirdStar.AddComponent(new ThirdStarWonAnimationScript { Confetti = Confetti(world) });
        thirdStar.AddComponent<Animator>().Controller = ThirdStarController;
    }

    /// <summary>Confetti thrown up in front of the camera, above the middle of the view, falling across it.</summary>
    private static ParticleEffect Confetti(World world)
    {
        var camera = world.Find("Main Camera")!;
        var go = Models.Empty(camera.Transform, "Confetti", new Vector3(0f, 1.2f, 12f));
        var palette = Array.ConvertAll(ConfettiColours, Color.FromHex);
        return go.AddComponent(new ParticleEffect
        {
            BurstCount = 180, Capacity = 200, Lifetime = 2.4f, StartSpeed = 8f, SpeedJitter = 0.6f, Spread = 70f, Gravity = 6f,
            StartSize = 0.09f, EndSize = 0.07f, Palette = palette, Mesh = MeshNames.Box,
        });
    }
}
