using System.Numerics;
using Cubeyard.Game.Interface;
using Cubeyard.Platform.Animation;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Tweening;

namespace Cubeyard.Game.Scenes;

/// <summary>
/// The show-and-hide animation of a HUD notice: it pops in, holds, shrinks away and hides itself at the end. It
/// plays from the start each time the notice is shown.
/// </summary>
public static class NoticeAnimation
{
    /// <summary>Seconds: the pop in, the end of the hold, the end of the shrink (when the notice hides).</summary>
    public const float PopSeconds = 0.35f, HoldUntilSeconds = 2.35f, Seconds = 2.7f;

    public static readonly AnimatorController Controller = new AnimatorController("NoticeShowAndHide")
        .AddState("Show", new AnimationClip("NoticeShow", Seconds)
            .AddCurve("", CurveProperty.LocalScale, Ease.InOutSine,
                new CurveKey(0f, Vector3.Zero), new CurveKey(0.2f, new Vector3(1.15f)), new CurveKey(PopSeconds, Vector3.One),
                new CurveKey(HoldUntilSeconds, Vector3.One), new CurveKey(Seconds, Vector3.Zero))
            .AddEvent(Seconds, nameof(NextLevelUnlockedTextAnimationCodes.AnimationFinishCode)));

    /// <summary>Puts the animation and its end event on a notice.</summary>
    public static void Attach(GameObject notice)
    {
        notice.AddComponent<NextLevelUnlockedTextAnimationCodes>();
        notice.AddComponent<Animator>().Controller = Controller;
    }
}
