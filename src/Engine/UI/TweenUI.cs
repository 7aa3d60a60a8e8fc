namespace Engine.UI;

public sealed partial class Tween
{
    private static Vector2 Lerp2(Vector2 a, Vector2 b, float e) => a + (b - a) * e;
    private static float Lerp1(float a, float b, float e) => a + (b - a) * e;

    /// <summary>Moves a rectangle's anchored position.</summary>
    public static Tween AnchoredPosition(RectTransform rect, Vector2 to, float duration, TweenEase ease = TweenEase.OutQuad)
        => Member(rect, nameof(RectTransform.AnchoredPosition), () => rect.AnchoredPosition, v => rect.AnchoredPosition = v, to, Lerp2, duration, ease);

    /// <summary>Resizes a rectangle (its size beyond the anchors' span).</summary>
    public static Tween SizeDelta(RectTransform rect, Vector2 to, float duration, TweenEase ease = TweenEase.OutQuad)
        => Member(rect, nameof(RectTransform.SizeDelta), () => rect.SizeDelta, v => rect.SizeDelta = v, to, Lerp2, duration, ease);

    /// <summary>Resizes a rectangle to a size along one axis, keeping its anchors.</summary>
    public static Tween Size(RectTransform rect, RectTransform.Axis axis, float to, float duration, TweenEase ease = TweenEase.OutQuad)
        => Member(rect, "Size" + axis, () => axis == RectTransform.Axis.Horizontal ? rect.Rect.Width : rect.Rect.Height,
            v => rect.SetSizeWithCurrentAnchors(axis, v), to, Lerp1, duration, ease);

    /// <summary>Fades a graphic's colour.</summary>
    public static Tween Color(Graphic graphic, Engine.Color to, float duration, TweenEase ease = TweenEase.Linear)
        => Member(graphic, nameof(Graphic.Color), () => graphic.Color, v => graphic.Color = v, to, static (a, b, e) => Engine.Color.LerpUnclamped(a, b, e), duration, ease);

    /// <summary>Fades a graphic's alpha, keeping its red, green and blue.</summary>
    public static Tween Alpha(Graphic graphic, float to, float duration, TweenEase ease = TweenEase.Linear)
        => Member(graphic, nameof(Graphic.Color) + ".A", () => graphic.Color.A,
            v => { var c = graphic.Color; c.A = v; graphic.Color = c; }, to, Lerp1, duration, ease);

    /// <summary>Fades a canvas group (the whole subtree).</summary>
    public static Tween Alpha(CanvasGroup group, float to, float duration, TweenEase ease = TweenEase.Linear)
        => Member(group, nameof(CanvasGroup.Alpha), () => group.Alpha, v => group.Alpha = v, to, Lerp1, duration, ease);

    /// <summary>Moves an image's fill amount.</summary>
    public static Tween FillAmount(Image image, float to, float duration, TweenEase ease = TweenEase.Linear)
        => Member(image, nameof(Image.FillAmount), () => image.FillAmount, v => image.FillAmount = v, to, Lerp1, duration, ease);
}
