using System.Numerics;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Platform.Tweening;

/// <summary>Entry points of the current world's tweens that are not tied to a transform, a material or an element.</summary>
public static class Tweens
{
    /// <summary>
    /// Drives any float from its current value (read by <paramref name="getter"/> when the tween starts) to
    /// <paramref name="end"/>, writing through <paramref name="setter"/>. Use <see cref="Tween.SetTarget"/> to make it killable by object.
    /// </summary>
    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var core = World.RequireCurrent.Tweens.Create(TweenKind.Float, setter, duration);
        core.Getter = getter;
        core.Setter = setter;
        core.End = new Vector4(end, 0f, 0f, 0f);
        return new Tween(core);
    }

    /// <summary>Ends every tween of <paramref name="target"/> (and, for a scene object, of its transform and components).</summary>
    public static int Kill(object target, bool complete = false) => World.RequireCurrent.Tweens.Kill(target, complete);

    public static bool IsTweening(object target) => World.RequireCurrent.Tweens.IsTweening(target);
}
