using System.Numerics;
using Cubeyard.Platform.Cameras;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Timing;
using Cubeyard.Platform.UI;

namespace Cubeyard.Game.Scenes;

/// <summary>The money pad's "+" text: it floats up from the player on the screen, fades, and removes itself.</summary>
public sealed class PlusMoneyPopup : Component
{
    /// <summary>How long the text shows, seconds.</summary>
    public const float Lifetime = 1.2f;
    /// <summary>How far it rises while it shows, virtual-screen pixels.</summary>
    public const float Rise = 160f;

    public RectTransform Label = null!;
    private float _age;

    protected override void Start() => Destroy(GameObject, Lifetime);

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
        if (Label.GameObject.GetComponent<Text>() is { } text) text.Alpha = 1f - t * t;
    }
}
