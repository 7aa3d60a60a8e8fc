/*
 * Turns a tween's linear progress into eased progress. Tween passes its loop position to Evaluate
 * on each step unless a custom curve is set, then scales the distance from start to end value by
 * the result. Nothing is stored between calls, so a yoyo loop plays a curve backwards simply by
 * passing a falling t.
 */
namespace Engine.UI;

/// <summary>The easing curves tweens offer. Each maps 0..1 to a value that starts at 0 and ends at 1.</summary>
public enum TweenEase
{
    Linear,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InSine, OutSine, InOutSine,
    InExpo, OutExpo, InOutExpo,
    InBack, OutBack, InOutBack,
    OutElastic, OutBounce,
    /// <summary>Smooth start and stop (smoothstep).</summary>
    Smooth,
}

public static class TweenEasing
{
    /// <summary>
    /// The back curves and OutElastic leave 0..1 on the way, so a setter can receive values beyond
    /// its start or end.
    /// </summary>
    public static float Evaluate(TweenEase ease, float t)
    {
        // c3 = c1 + 1 makes InBack end at c3 - c1 = 1; changing one alone breaks the end value.
        const float c1 = 1.70158f, c2 = c1 * 1.525f, c3 = c1 + 1f;
        switch (ease)
        {
            case TweenEase.Linear: return t;
            case TweenEase.InQuad: return t * t;
            case TweenEase.OutQuad: return 1f - (1f - t) * (1f - t);
            case TweenEase.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - MathF.Pow(-2f * t + 2f, 2f) / 2f;
            case TweenEase.InCubic: return t * t * t;
            case TweenEase.OutCubic: return 1f - MathF.Pow(1f - t, 3f);
            case TweenEase.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - MathF.Pow(-2f * t + 2f, 3f) / 2f;
            case TweenEase.InSine: return 1f - MathF.Cos(t * MathF.PI / 2f);
            case TweenEase.OutSine: return MathF.Sin(t * MathF.PI / 2f);
            case TweenEase.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            // The power alone gives 2^-10, about 0.001, at t = 0, so the start is pinned to 0.
            case TweenEase.InExpo: return t <= 0f ? 0f : MathF.Pow(2f, 10f * t - 10f);
            case TweenEase.OutExpo: return t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t);
            case TweenEase.InOutExpo:
                if (t <= 0f) return 0f;
                if (t >= 1f) return 1f;
                return t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f;
            case TweenEase.InBack: return c3 * t * t * t - c1 * t * t;
            case TweenEase.OutBack: return 1f + c3 * MathF.Pow(t - 1f, 3f) + c1 * MathF.Pow(t - 1f, 2f);
            case TweenEase.InOutBack:
                return t < 0.5f
                    ? MathF.Pow(2f * t, 2f) * ((c2 + 1f) * 2f * t - c2) / 2f
                    : (MathF.Pow(2f * t - 2f, 2f) * ((c2 + 1f) * (t * 2f - 2f) + c2) + 2f) / 2f;
            case TweenEase.OutElastic:
                if (t <= 0f) return 0f;
                if (t >= 1f) return 1f;
                return MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * (2f * MathF.PI / 3f)) + 1f;
            case TweenEase.OutBounce: return Bounce(t);
            case TweenEase.Smooth: return t * t * (3f - 2f * t);
            default: return t;
        }
    }

    private static float Bounce(float t)
    {
        // Four parabolas that each reach 1 where the next begins. For t = 0.5 the second applies:
        // 0.5 - 1.5/2.75 = -0.045, giving 0.0156 + 0.75 = 0.766.
        const float n1 = 7.5625f, d1 = 2.75f;
        if (t < 1f / d1) return n1 * t * t;
        if (t < 2f / d1) { t -= 1.5f / d1; return n1 * t * t + 0.75f; }
        if (t < 2.5f / d1) { t -= 2.25f / d1; return n1 * t * t + 0.9375f; }
        t -= 2.625f / d1;
        return n1 * t * t + 0.984375f;
    }
}
