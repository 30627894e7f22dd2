using System.Numerics;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Platform.Tweening;

/// <summary>
/// Fades and anchored moves of interface elements. Generic so that calling them on a concrete class neither boxes
/// nor loses the type; when the element is a component, the tween ends with its object.
/// </summary>
public static class UiTweens
{
    /// <summary>Fades opacity to <paramref name="alpha"/> (0 to 1).</summary>
    public static Tween FadeTo<T>(this T element, float alpha, float duration) where T : class, IFadable
    {
        var core = Begin(element, TweenKind.Fade, duration);
        core.Fadable = element;
        core.End = new Vector4(alpha, 0f, 0f, 0f);
        return new Tween(core);
    }

    /// <summary>Moves the anchored position to <paramref name="target"/> (virtual-screen pixels).</summary>
    public static Tween AnchoredMoveTo<T>(this T element, Vector2 target, float duration) where T : class, IAnchored
    {
        var core = Begin(element, TweenKind.AnchoredMove, duration);
        core.Anchored = element;
        core.End = new Vector4(target, 0f, 0f);
        return new Tween(core);
    }

    private static TweenCore Begin(object element, TweenKind kind, float duration)
    {
        ArgumentNullException.ThrowIfNull(element);
        var component = element as Component;
        var world = component?.GameObject?.World ?? World.RequireCurrent;
        var core = world.Tweens.Create(kind, element, duration);
        core.OwnerComponent = component;
        core.OwnerObject = component?.GameObject;
        return core;
    }
}
