/*
 * Turns the progress of a timed transition into eased progress through pure functions that share
 * no state, so calls may come in any order. Fades and the scale pop call Ease with a mode, and its
 * switch picks one curve. In most families one curve holds the formula and the others are mirrored
 * or halved from it, so changing that formula changes all three. Results may leave 0..1 in the
 * Back and Elastic families.
 */
namespace Corvex;

/// <summary>
/// Values after Linear are implicit, InQuad = 1 up to InOutBounce = 30, so inserting a member in
/// the middle renumbers those after it. A member without its own arm in Ease runs as linear, with
/// no error.
/// </summary>
public enum EaseMode
{
    Linear = 0,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InSine, OutSine, InOutSine,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    InElastic, OutElastic, InOutElastic,
    InBack, OutBack, InOutBack,
    InBounce, OutBounce, InOutBounce,
}

/// <summary>
/// The easing curves of every timed transition: progress t (0 at the start, 1 at the end) to eased
/// progress. Nothing is clamped; values outside 0..1 follow the same formulas. Out(t) = 1 − In(1 − t);
/// InOut(t) = In(2t)/2 below 0.5, else 1 − In(2(1 − t))/2 (NaN takes the second branch).
/// </summary>
public static class Easing
{
    private const float BackOvershoot = 1.70158f;
    /// <summary>
    /// Must stay BackOvershoot + 1: InBack(1) is the difference of the two, and only then ends at
    /// 1.
    /// </summary>
    private const float BackOvershootPlusOne = 2.70158f;
    /// <summary>
    /// Equals (11/4)², which makes the first arc of OutBounce reach exactly 1 at t = 4/11.
    /// </summary>
    private const float BounceFactor = 7.5625f;

    /// <summary>
    /// Linear and undefined mode values both reach the last arm, which returns t unchanged.
    /// </summary>
    public static float Ease(EaseMode mode, float t) => mode switch
    {
        EaseMode.InQuad => InQuad(t),
        EaseMode.OutQuad => OutQuad(t),
        EaseMode.InOutQuad => InOutQuad(t),
        EaseMode.InCubic => InCubic(t),
        EaseMode.OutCubic => OutCubic(t),
        EaseMode.InOutCubic => InOutCubic(t),
        EaseMode.InQuart => InQuart(t),
        EaseMode.OutQuart => OutQuart(t),
        EaseMode.InOutQuart => InOutQuart(t),
        EaseMode.InQuint => InQuint(t),
        EaseMode.OutQuint => OutQuint(t),
        EaseMode.InOutQuint => InOutQuint(t),
        EaseMode.InSine => InSine(t),
        EaseMode.OutSine => OutSine(t),
        EaseMode.InOutSine => InOutSine(t),
        EaseMode.InExpo => InExpo(t),
        EaseMode.OutExpo => OutExpo(t),
        EaseMode.InOutExpo => InOutExpo(t),
        EaseMode.InCirc => InCirc(t),
        EaseMode.OutCirc => OutCirc(t),
        EaseMode.InOutCirc => InOutCirc(t),
        EaseMode.InElastic => InElastic(t),
        EaseMode.OutElastic => OutElastic(t),
        EaseMode.InOutElastic => InOutElastic(t),
        EaseMode.InBack => InBack(t),
        EaseMode.OutBack => OutBack(t),
        EaseMode.InOutBack => InOutBack(t),
        EaseMode.InBounce => InBounce(t),
        EaseMode.OutBounce => OutBounce(t),
        EaseMode.InOutBounce => InOutBounce(t),
        _ => t,
    };

    public static float Linear(float t) => t;

    public static float InQuad(float t) => t * t;
    public static float OutQuad(float t) => 1f - InQuad(1f - t);
    /// <summary>
    /// Both halves meet at 0.5. For example, t = 0.25 gives 0.5² / 2 = 0.125, and t = 0.75 gives 1
    /// − 0.125 = 0.875.
    /// </summary>
    public static float InOutQuad(float t) => t < 0.5f ? InQuad(t * 2f) * 0.5f : 1f - InQuad((1f - t) * 2f) * 0.5f;

    public static float InCubic(float t) => t * t * t;
    public static float OutCubic(float t) => 1f - InCubic(1f - t);
    public static float InOutCubic(float t) => t < 0.5f ? InCubic(t * 2f) * 0.5f : 1f - InCubic((1f - t) * 2f) * 0.5f;

    public static float InQuart(float t) => t * t * t * t;
    public static float OutQuart(float t) => 1f - InQuart(1f - t);
    public static float InOutQuart(float t) => t < 0.5f ? InQuart(t * 2f) * 0.5f : 1f - InQuart((1f - t) * 2f) * 0.5f;

    public static float InQuint(float t) => t * t * t * t * t;
    public static float OutQuint(float t) => 1f - InQuint(1f - t);
    public static float InOutQuint(float t) => t < 0.5f ? InQuint(t * 2f) * 0.5f : 1f - InQuint((1f - t) * 2f) * 0.5f;

    public static float InSine(float t) => (float)(1.0 - Math.Cos(t * Math.PI / 2.0));
    public static float OutSine(float t) => (float)Math.Sin(t * Math.PI / 2.0);
    /// <summary>
    /// The cosine form already equals both mirrored halves, so no branch at 0.5 is needed.
    /// </summary>
    public static float InOutSine(float t) => (float)(0.5 * (1.0 - Math.Cos(t * Math.PI)));

    /// <summary>
    /// Starts at 2^-10, about 0.001, rather than 0; OutExpo therefore ends near 0.999. The fades
    /// hide that gap by reporting their end value separately.
    /// </summary>
    public static float InExpo(float t) => (float)Math.Pow(2.0, 10f * (t - 1f));
    public static float OutExpo(float t) => 1f - InExpo(1f - t);
    public static float InOutExpo(float t) => t < 0.5f ? InExpo(t * 2f) * 0.5f : 1f - InExpo((1f - t) * 2f) * 0.5f;

    /// <summary>
    /// Gives NaN once |t| exceeds 1, because the root's argument turns negative.
    /// </summary>
    public static float InCirc(float t) => 1f - MathF.Sqrt(1f - t * t);
    public static float OutCirc(float t) => 1f - InCirc(1f - t);
    public static float InOutCirc(float t) => t < 0.5f ? InCirc(t * 2f) * 0.5f : 1f - InCirc((1f - t) * 2f) * 0.5f;

    // Elastic: period 0.3, phase shift 0.075; the Out curve is the primary one.
    public static float OutElastic(float t)
    {
        // The shift is a quarter period, so the sine starts at −1 and the curve at 0. It passes 1
        // early (about 1.35 at t = 0.15) and ends near 1.0005.
        float shifted = t - 0.075f;
        return (float)(Math.Pow(2.0, -10f * t) * Math.Sin(shifted * (2.0 * Math.PI) / (double)0.3f) + 1.0);
    }
    public static float InElastic(float t) => 1f - OutElastic(1f - t);
    public static float InOutElastic(float t) => t < 0.5f ? InElastic(t * 2f) * 0.5f : 1f - InElastic((1f - t) * 2f) * 0.5f;

    /// <summary>
    /// Dips to about −0.1 near t = 0.42 before rising to 1; OutBack mirrors this as an overshoot to
    /// about 1.1.
    /// </summary>
    public static float InBack(float t) => t * t * (BackOvershootPlusOne * t - BackOvershoot);
    public static float OutBack(float t) => 1f - InBack(1f - t);
    public static float InOutBack(float t) => t < 0.5f ? InBack(t * 2f) * 0.5f : 1f - InBack((1f - t) * 2f) * 0.5f;

    public static float OutBounce(float t)
    {
        // Four parabolas meet at height 1, so a change to one bound, centre or offset breaks the
        // joins.
        if (t < 4f / 11f) return BounceFactor * t * t;
        // Lowest at t = 6/11 with 0.75; at both ends s = ±2/11 adds 0.25, giving 1.
        if (t < 8f / 11f) { float s = t - 6f / 11f; return BounceFactor * s * s + 0.75f; }
        if ((double)t < 10.0 / 11.0) { float s = t - 9f / 11f; return BounceFactor * s * s + 0.9375f; }
        { float s = t - 21f / 22f; return BounceFactor * s * s + 0.984375f; }
    }
    public static float InBounce(float t) => 1f - OutBounce(1f - t);
    public static float InOutBounce(float t) => t < 0.5f ? InBounce(t * 2f) * 0.5f : 1f - InBounce((1f - t) * 2f) * 0.5f;
}
