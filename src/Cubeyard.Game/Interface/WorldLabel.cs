using System.Numerics;
using Cubeyard.Platform.Cameras;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.UI;

namespace Cubeyard.Game.Interface;

/// <summary>Keeps an interface label over a point of the world (a pad's name on the ground), following the camera; hidden with its anchor.</summary>
public sealed class WorldLabel : Component
{
    public Transform Anchor = null!;
    /// <summary>Offset from the anchor, world units.</summary>
    public Vector3 Offset;

    private RectTransform _rect = null!;

    protected override void Awake() => _rect = GameObject.RequireComponent<RectTransform>();

    protected override void LateUpdate()
    {
        var camera = Camera.Main;
        if (camera == null || !Anchor.GameObject) return;
        var screen = camera.WorldToScreenPoint(Anchor.Position + Offset);
        // Behind the camera the projection flips, and a hidden pad hides its name: park the label off screen.
        bool shown = screen.Z > 0f && Anchor.GameObject.ActiveInHierarchy;
        _rect.AnchoredPosition = shown ? new Vector2(screen.X, screen.Y) : new Vector2(-10000f, -10000f);
    }
}
