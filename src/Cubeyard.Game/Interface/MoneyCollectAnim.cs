using System.Numerics;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Timing;
using Cubeyard.Platform.Tweening;
using Cubeyard.Platform.UI;

namespace Cubeyard.Game.Interface;

/// <summary>
/// The coin burst: a pile of coin images pops up one by one, flies to the money counter and shrinks away there
/// while the counter pulses; three seconds after it starts the coins are put back and the pile hidden.
/// </summary>
public sealed class MoneyCollectAnim : Component
{
    public const int DefaultCoinsAmount = 10;
    /// <summary>Where every coin flies, in the pile's anchored space (virtual-screen pixels): onto the money counter.</summary>
    public static readonly Vector2 CounterAnchoredPosition = new(210f, 1005f);
    /// <summary>Seconds between one coin's start and the next.</summary>
    public const float CoinStagger = 0.1f;
    /// <summary>Seconds from the start of a burst to the reset.</summary>
    public const float ResetSeconds = 3f;

    private static readonly WaitForSeconds ResetWait = new(ResetSeconds);
    /// <summary>Tweens one coin of a burst starts: pop, flight, turn, shrink and the counter's pulse.</summary>
    private const int TweensPerCoin = 5;
    /// <summary>Room kept for the interface's other tweens that may be running when a burst starts.</summary>
    private const int TweensBeside = 32;

    public static MoneyCollectAnim instance = null!;

    public Transform? pileOfCoins;
    public Transform? counter;
    public int coinsAmount;
    public Vector2[] initialPos = Array.Empty<Vector2>();
    public Quaternion[] initialRotation = Array.Empty<Quaternion>();

    protected override void Awake() => instance = SingleInstance.Claim(instance, this);

    protected override void Start()
    {
        if (coinsAmount == 0) coinsAmount = DefaultCoinsAmount;
        initialPos = new Vector2[coinsAmount];
        initialRotation = new Quaternion[coinsAmount];
        if (pileOfCoins == null) return;
        // A burst comes once a day or so: its tweens are stocked now rather than grown on the claiming frame.
        World.Tweens.Reserve(pileOfCoins.ChildCount * TweensPerCoin + TweensBeside);
        for (int i = 0; i < pileOfCoins.ChildCount && i < coinsAmount; i++)
        {
            var coin = pileOfCoins.GetChild(i);
            initialPos[i] = coin.GameObject.GetComponent<RectTransform>()?.AnchoredPosition ?? Vector2.Zero;
            initialRotation[i] = coin.Rotation;
        }
    }

    protected override void OnDestroy() => instance = SingleInstance.Release(instance, this);

    /// <summary>Plays one coin burst. A second burst within three seconds plays on the same coins.</summary>
    public void CountCoins()
    {
        if (pileOfCoins == null) return;
        pileOfCoins.GameObject.SetActive(true);
        var pulse = counter?.Parent is { ChildCount: > 0 } holder ? holder.GetChild(0) : null;
        for (int i = 0; i < pileOfCoins.ChildCount; i++)
        {
            var coin = pileOfCoins.GetChild(i);
            float d = CoinStagger * i;
            coin.ScaleTo(1f, 0.3f).SetDelay(d).SetEase(Ease.OutBack);
            coin.GameObject.GetComponent<RectTransform>()?.AnchoredMoveTo(CounterAnchoredPosition, 0.8f).SetDelay(d + 0.5f).SetEase(Ease.InBack);
            coin.RotateTo(Vector3.Zero, 0.5f).SetDelay(d + 0.5f).SetEase(Ease.Flash);
            coin.ScaleTo(0f, 0.3f).SetDelay(d + 1.5f).SetEase(Ease.OutBack);
            // Ten yoyo loops: five pulses, ending at the start scale.
            pulse?.ScaleTo(1.1f, 0.1f).SetDelay(1.2f).SetEase(Ease.InOutSine).SetLoops(10, LoopType.Yoyo);
        }
        StartDelayed(ResetWait, static c => ((MoneyCollectAnim)c).PutCoinsBack());
    }

    private void PutCoinsBack()
    {
        if (pileOfCoins == null) return;
        for (int i = 0; i < pileOfCoins.ChildCount && i < initialPos.Length; i++)
        {
            var coin = pileOfCoins.GetChild(i);
            if (coin.GameObject.GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = initialPos[i];
            coin.Rotation = initialRotation[i];
        }
        pileOfCoins.GameObject.SetActive(false);
    }
}
