using System.Numerics;
using Cubeyard.Platform.Cameras;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Timing;
using Cubeyard.Platform.UI;

namespace Cubeyard.Game.Scenes;

/// <summary>The money pad's "+" text: it floats up from the player on the screen, fades, and removes itself.</summary>
public sealed class PlusMoneyPopup : Component, IReusable
{
    /// <summary>How long the text shows, seconds.</summary>
    public const float Lifetime = 1.2f;
    /// <summary>How far it rises while it shows, virtual-screen pixels.</summary>
    public const float Rise = 160f;

    /// <summary>Width of one character of the amount and the pill's margin, virtual-screen pixels (bold 84 px digits).</summary>
    public const float CharacterWidth = 52f, Margin = 60f;

    /// <summary>Off screen until the first placement over the player, virtual-screen pixels.</summary>
    public static readonly Vector2 Hidden = new(-10000f, -10000f);
    private static readonly WaitForSeconds LifetimeWait = new(Lifetime);

    public RectTransform Label = null!;
    public Image? Backing;
    private Text? _text;
    private float _age;
    private bool _started;

    protected override void OnEnable()
    {
        // Shown again from the pool: it lives its time again, as a new one.
        if (_started) GoBackLater();
    }

    protected override void Start()
    {
        _started = true;
        _text = Label.GameObject.GetComponent<Text>();
        GoBackLater();
    }

    protected override void LateUpdate()
    {
        _age += Time.DeltaTime;
        float t = Math.Clamp(_age / Lifetime, 0f, 1f);
        var camera = Camera.Main;
        if (camera != null)
        {
            var screen = camera.WorldToScreenPoint(Transform.Position);
            Label.AnchoredPosition = new Vector2(screen.X, screen.Y + Rise * t);
        }
        float alpha = 1f - t * t;
        if (_text != null)
        {
            _text.Alpha = alpha;
            Label.SizeDelta = new Vector2(_text.Value.Length * CharacterWidth + Margin, Label.SizeDelta.Y);
        }
        if (Backing != null) Backing.Alpha = 0.82f * alpha;
    }

    public void Reuse()
    {
        _age = 0f;
        Label.AnchoredPosition = Hidden;
    }

    // A pooled delayed step rather than a timed destroy: the popup goes back to the pool when its time is up.
    private void GoBackLater() => StartDelayed(LifetimeWait, static c => c.World.Pools.Give(c.GameObject));
}
