namespace Engine.UI;

/// <summary>
/// Finds the UI elements under a screen point, topmost first. Every drawn graphic that is a raycast target
/// is asked (<see cref="Graphic.HitTest"/>): the point must fall in its rectangle (with its raycast
/// padding), every canvas group above must block raycasts, and every filter on the way up (its own hit
/// test, such as an image's alpha threshold, and the rectangular masks around it) must accept the point.
/// Order is draw order, reversed: what is drawn last is hit first. What is not drawn (not yet through a
/// UI pass, culled by a mask, inactive) takes no hits.
/// </summary>
public static class UIRaycaster
{
    /// <summary>Orders hits topmost first.</summary>
    public static readonly Comparison<RaycastResult> Compare = static (a, b) =>
    {
        // Canvas hits carry their global draw depth, which already encodes canvas order.
        if (a.Module is Canvas && b.Module is Canvas) return b.Depth.CompareTo(a.Depth);
        if (a.SortingOrder != b.SortingOrder) return b.SortingOrder.CompareTo(a.SortingOrder);
        if (a.Depth != b.Depth) return b.Depth.CompareTo(a.Depth);
        return a.Distance.CompareTo(b.Distance);
    };

    /// <summary>Adds the canvases' hits at <paramref name="screenPoint"/> to <paramref name="results"/>, topmost first.</summary>
    public static void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
        var canvases = Canvas.GetSortedCanvases();
        for (int ci = canvases.Count - 1; ci >= 0; ci--)
        {
            var canvas = canvases[ci];
            if (!canvas || !canvas.IsActiveAndEnabled) continue;
            var cam = canvas.EventCamera;
            var graphics = canvas.Graphics;
            for (int gi = graphics.Count - 1; gi >= 0; gi--)
            {
                var g = graphics[gi];
                if (g.IsDestroyed || !g.RaycastTarget || g.Culled) continue;
                bool hit;
                try { hit = g.HitTest(screenPoint, cam); }
                catch (Exception e) { Debug.LogException(e); hit = false; }
                if (!hit) continue;
                Vector3 world = default;
                RectTransformUtility.ScreenPointToWorldPointInRectangle(g.RectTransform, screenPoint, cam, out world);
                results.Add(new RaycastResult
                {
                    GameObject = g.GameObject,
                    Module = canvas,
                    Depth = g.Depth,
                    SortingOrder = canvas.SortingOrder,
                    Distance = cam is null ? 0f : Vector3.Distance(cam.Transform.Position, world),
                    ScreenPosition = screenPoint,
                    WorldPosition = world,
                });
            }
        }
    }

    /// <summary>The topmost hit at a screen point, through the current event system when there is one.</summary>
    public static bool RaycastFirst(Vector2 screenPoint, out RaycastResult result)
    {
        var es = EventSystem.Current;
        if (es is not null)
        {
            result = es.TopmostAt(screenPoint);
            return result.IsValid;
        }
        var list = Scratch;
        list.Clear();
        RaycastAll(screenPoint, list);
        result = list.Count > 0 ? list[0] : default;
        list.Clear();
        return result.IsValid;
    }

    private static readonly List<RaycastResult> Scratch = new();
}
