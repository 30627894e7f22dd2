namespace Cubeyard.Platform.Tweening;

/// <summary>The ease curves: progress in [0, 1] to eased progress (which may overshoot for the back eases).</summary>
public static class Easing
{
    // Overshoot of the back eases: about 10 % past the end.
    private const float BackOvershoot = 1.70158f;
    // Half-periods of the flash ease: ends on a peak, so the last value is the end value.
    private const float FlashHalfPeriods = 5f;

    public static float Evaluate(Ease ease, float t)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1f - (1f - t) * (1f - t);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case Ease.OutCubic:
            {
                float u = 1f - t;
                return 1f - u * u * u;
            }
            case Ease.InOutSine: return 0.5f - 0.5f * MathF.Cos(MathF.PI * t);
            case Ease.InBack: return (BackOvershoot + 1f) * t * t * t - BackOvershoot * t * t;
            case Ease.OutBack:
            {
                float u = t - 1f;
                return 1f + (BackOvershoot + 1f) * u * u * u + BackOvershoot * u * u;
            }
            case Ease.Flash: return MathF.Abs(MathF.Sin(MathF.PI * 0.5f * FlashHalfPeriods * t));
            default: return t;
        }
    }
}
