using System.Numerics;

namespace Cubeyard.Platform.Tweening;

/// <summary>An interface rectangle placed relative to its anchors, which an anchored-move tween can drive.</summary>
public interface IAnchored
{
    /// <summary>Offset from the anchors, in virtual-screen pixels.</summary>
    Vector2 AnchoredPosition { get; set; }
}
