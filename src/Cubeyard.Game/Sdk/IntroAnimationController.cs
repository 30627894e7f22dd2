using System.Numerics;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Timing;
using Cubeyard.Platform.UI;

namespace Cubeyard.Game.Sdk;

/// <summary>
/// The intro: the cards slide up one after another, then the game's logo slides and fades in, and the studio logo
/// fades in; the eyes come with the logo and, a moment later, blink once (close and open). It begins when the
/// starter first shows the intro.
/// </summary>
public sealed class IntroAnimationController : Component
{
    /// <summary>The frame rate the game asks for from the intro on.</summary>
    public const int TargetFrameRate = 120;

    public RectTransform[] cards = Array.Empty<RectTransform>();
    public Image logo = null!;
    public Image studioLogo = null!;
    /// <summary>Seconds.</summary>
    public float cardMoveDuration = 0.5f;
    /// <summary>Seconds.</summary>
    public float cardMoveDelay = 0.25f;
    /// <summary>Seconds.</summary>
    public float logoAppearenceDuration = 1.0f;
    public GameObject eyeBlink = null!;
    /// <summary>The open and the closed look of the eyes, children of <see cref="eyeBlink"/>; a blink swaps them.</summary>
    public GameObject? eyesOpen, eyesClosed;

    private static readonly WaitForSeconds BeforeLogo = new(0.25f);
    private static readonly WaitForSeconds EyeBlinkHold = new(0.5f);
    /// <summary>How long the eyes stay shut in the blink, seconds: long enough to see at 60 frames a second.</summary>
    private static readonly WaitForSeconds EyesShut = new(0.15f);

    protected override void Start() => StartCoroutine(Play());

    private IEnumerator<object?> Play()
    {
        Time.TargetFrameRate = TargetFrameRate;
        logo.GameObject.SetActive(false);
        logo.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, -20f);
        studioLogo.GameObject.SetActive(false);
        foreach (var card in cards) card.AnchoredPosition = new Vector2(0f, -2000f);

        float delay = cardMoveDelay;
        float step = 0f;
        foreach (var card in cards)
        {
            StartCoroutine(Slide(card, new Vector2(0f, -step), cardMoveDuration));
            delay -= 0.04f;
            step += 40f;
            yield return new WaitForSeconds(delay);
        }
        yield return BeforeLogo;

        logo.GameObject.SetActive(true);
        logo.Alpha = 0f;
        StartCoroutine(Slide(logo.GetComponent<RectTransform>()!, Vector2.Zero, logoAppearenceDuration));
        StartCoroutine(FadeIn(logo));

        if (TavrelSDKSettings.Load() is { StudioLogo: true } settings)
        {
            studioLogo.Icon = settings.studioLogoSprite;
            studioLogo.Alpha = 0f;
            StartCoroutine(FadeIn(studioLogo));
        }
    }

    /// <summary>Moves a rectangle to its target on a doubled smoothstep; the last frame lands exactly on it.</summary>
    private static IEnumerator<object?> Slide(RectTransform rect, Vector2 target, float duration)
    {
        var start = rect.AnchoredPosition;
        float elapsed = 0f;
        while (elapsed < duration)
        {
            elapsed += Time.DeltaTime;
            float t = Math.Clamp(elapsed / duration, 0f, 1f);
            t = Smooth(Smooth(t));
            rect.AnchoredPosition = start + (target - start) * t;
            yield return null;
        }
    }

    private IEnumerator<object?> FadeIn(Image image)
    {
        image.GameObject.SetActive(true);
        float elapsed = 0f;
        while (elapsed < logoAppearenceDuration)
        {
            elapsed += Time.DeltaTime;
            image.Alpha = Math.Clamp(elapsed / logoAppearenceDuration, 0f, 1f);
            yield return null;
        }
        eyeBlink.SetActive(true);
        yield return EyeBlinkHold;
        // Both logos fade in together; the game's logo alone closes and opens the eyes, so they blink once.
        if (image != logo) yield break;
        ShowEyesOpen(false);
        yield return EyesShut;
        ShowEyesOpen(true);
    }

    private void ShowEyesOpen(bool open)
    {
        eyesOpen?.SetActive(open);
        eyesClosed?.SetActive(!open);
    }

    private static float Smooth(float x) => 3f * x * x - 2f * x * x * x;
}
