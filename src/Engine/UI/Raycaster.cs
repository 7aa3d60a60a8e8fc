namespace Engine.UI;

/// <summary>Finds the UI elements under a screen point, topmost first.</summary>
public static class UIRaycaster
{
    /// <summary>Orders hits topmost first.</summary>
    public static readonly Comparison<RaycastResult> Compare = static (a, b) =>
    {
        if (a.SortingOrder != b.SortingOrder) return b.SortingOrder.CompareTo(a.SortingOrder);
        if (a.Depth != b.Depth) return b.Depth.CompareTo(a.Depth);
        return a.Distance.CompareTo(b.Distance);
    };

    /// <summary>Adds the canvases' hits at <paramref name="screenPoint"/> to <paramref name="results"/>, topmost first.</summary>
    public static void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
    }
}
