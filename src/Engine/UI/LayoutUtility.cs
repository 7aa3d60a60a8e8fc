namespace Engine.UI;

/// <summary>
/// Reads the layout sizes of a rectangle from its layout elements: per property, the elements of the
/// highest priority that have an opinion (a value of 0 or more) win, and among those the largest value.
/// The preferred size is never below the minimum.
/// </summary>
public static class LayoutUtility
{
    private static readonly List<ILayoutElement> Scratch = new();
    private static int _depth;

    public static float GetMinSize(RectTransform rect, int axis) => axis == 0 ? GetMinWidth(rect) : GetMinHeight(rect);
    public static float GetPreferredSize(RectTransform rect, int axis) => axis == 0 ? GetPreferredWidth(rect) : GetPreferredHeight(rect);
    public static float GetFlexibleSize(RectTransform rect, int axis) => axis == 0 ? GetFlexibleWidth(rect) : GetFlexibleHeight(rect);

    public static float GetMinWidth(RectTransform rect) => GetLayoutProperty(rect, static e => e.MinWidth, 0f);
    public static float GetPreferredWidth(RectTransform rect)
        => MathF.Max(GetLayoutProperty(rect, static e => e.MinWidth, 0f), GetLayoutProperty(rect, static e => e.PreferredWidth, 0f));
    public static float GetFlexibleWidth(RectTransform rect) => GetLayoutProperty(rect, static e => e.FlexibleWidth, 0f);

    public static float GetMinHeight(RectTransform rect) => GetLayoutProperty(rect, static e => e.MinHeight, 0f);
    public static float GetPreferredHeight(RectTransform rect)
        => MathF.Max(GetLayoutProperty(rect, static e => e.MinHeight, 0f), GetLayoutProperty(rect, static e => e.PreferredHeight, 0f));
    public static float GetFlexibleHeight(RectTransform rect) => GetLayoutProperty(rect, static e => e.FlexibleHeight, 0f);

    public static float GetLayoutProperty(RectTransform? rect, Func<ILayoutElement, float> property, float defaultValue)
        => GetLayoutProperty(rect, property, defaultValue, out _);

    /// <summary>The winning value of <paramref name="property"/> and the element it came from (null when the default is used).</summary>
    public static float GetLayoutProperty(RectTransform? rect, Func<ILayoutElement, float> property, float defaultValue, out ILayoutElement? source)
    {
        source = null;
        if (rect is null || rect.IsDestroyed) return 0f;
        float min = defaultValue;
        int maxPriority = int.MinValue;
        // Nested calls (an element reading its children) need their own list.
        var list = _depth == 0 ? Scratch : new List<ILayoutElement>();
        _depth++;
        try
        {
            list.Clear();
            rect.GameObject.GetComponents(list);
            for (int i = 0; i < list.Count; i++)
            {
                var e = list[i];
                if (e is Behaviour b && !b.IsActiveAndEnabled) continue;
                int priority = e.LayoutPriority;
                if (priority < maxPriority) continue;
                float v;
                try { v = property(e); }
                catch (Exception ex) { Debug.LogException(ex); continue; }
                if (v < 0f || float.IsNaN(v)) continue;
                if (priority > maxPriority) { min = v; maxPriority = priority; source = e; }
                else if (v > min) { min = v; source = e; }
            }
        }
        finally
        {
            _depth--;
            list.Clear();
        }
        return min;
    }
}
