using Engine;
using Engine.UI;

namespace Corvex.UI;

/// <summary>
/// A view that slides in from a neighbour's side and out towards the next view's side, by moving both
/// offsets of its container's rectangle together (both are zero at rest).
/// </summary>
public class TranslationView : View
{
    public enum Direction { None = 0, Top = 1, Bottom = 2, Left = 3, Right = 4 }

    public Direction defaultFrom = Direction.None;
    public EaseMode easeMode = EaseMode.Linear;
    public View? leftView;
    public View? rightView;
    public View? topView;
    public View? bottomView;
    public bool raycastInTransition;
    [NonSerialized] private RectTransform? rt;

    public RectTransform? Rt => rt ??= Container.Transform as RectTransform;

    /// <summary>Where the view sits when it comes from (or goes to) <paramref name="other"/>.</summary>
    public Vector2 GetOffset(View? other)
    {
        var r = Rt;
        float w = r?.Rect.Width ?? 0f, h = r?.Rect.Height ?? 0f;
        if (other is not null && other)
        {
            if (ReferenceEquals(other, bottomView)) return new Vector2(0f, h);
            if (ReferenceEquals(other, topView)) return new Vector2(0f, -h);
            if (ReferenceEquals(other, leftView)) return new Vector2(-w, 0f);
            if (ReferenceEquals(other, rightView)) return new Vector2(w, 0f);
        }
        return defaultFrom switch
        {
            Direction.Top => new Vector2(0f, h),
            Direction.Bottom => new Vector2(0f, -h),
            Direction.Left => new Vector2(-w, 0f),
            Direction.Right => new Vector2(w, 0f),
            _ => Vector2.Zero,
        };
    }

    public override async Task Display(View? previous)
    {
        RaycastTarget(raycastInTransition);
        var start = GetOffset(previous);
        await Slide(start, Vector2.Zero);
        ResetRaycast();
    }

    public override async Task Hide(View? next)
    {
        RaycastTarget(raycastInTransition);
        await Slide(Vector2.Zero, GetOffset(next));
        SetContainerActive(false);
        ResetRaycast();
    }

    private Task Slide(Vector2 start, Vector2 end)
    {
        SetOffset(start);
        // Not tied to the view's life: a slide always runs to its end.
        return Extension.TaskFade(0f, 1f, fixedDuration, 0f, easeMode, true, t => SetOffset(start + (end - start) * t));
    }

    private void SetOffset(Vector2 v)
    {
        var r = Rt;
        if (r is null || !r) return;
        r.OffsetMin = v;
        r.OffsetMax = v;
    }
}
