/*
 * Tags a pooled tween through TweenManager.Create, after which the caller fills in the matching
 * target and end value.
 */
namespace Cubeyard.Platform.Tweening;

/// <summary>Which value a tween drives.</summary>
internal enum TweenKind
{
    Move,
    LocalMove,
    Rotate,
    LocalRotate,
    LocalRotateBy,
    Scale,
    Jump,
    LocalJump,
    MaterialColor,
    Fade,
    AnchoredMove,
    Float,
}
