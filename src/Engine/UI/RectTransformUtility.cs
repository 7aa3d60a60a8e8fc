namespace Engine.UI;

/// <summary>
/// Conversions between screen points and UI rectangles. A null camera means a screen-overlay canvas,
/// where world units are screen pixels and the view looks straight along +z.
/// </summary>
public static class RectTransformUtility
{
    /// <summary>The ray through a screen point: from the camera, or straight into the screen for an overlay.</summary>
    public static Ray ScreenPointToRay(Camera? cam, Vector2 screenPoint)
        => cam is not null && cam ? cam.ScreenPointToRay(screenPoint) : new Ray(new Vector3(screenPoint.X, screenPoint.Y, -100f), Vector3.UnitZ);

    /// <summary>A world point to screen pixels (x, y) through the camera, or its own x and y for an overlay.</summary>
    public static Vector2 WorldToScreenPoint(Camera? cam, Vector3 worldPoint)
    {
        if (cam is null || !cam) return new Vector2(worldPoint.X, worldPoint.Y);
        var s = cam.WorldToScreenPoint(worldPoint);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Where the ray through the screen point meets the rectangle's plane, in world space.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? cam, out Vector3 worldPoint)
    {
        worldPoint = Vector3.Zero;
        var ray = ScreenPointToRay(cam, screenPoint);
        var m = rect.LocalToWorldMatrix;
        var origin = m.Translation;
        var normal = Vector3.TransformNormal(-Vector3.UnitZ, m);
        if (normal.LengthSquared() < 1e-20f) return false;
        normal = Vector3.Normalize(normal);
        float denom = Vector3.Dot(ray.Direction, normal);
        if (MathF.Abs(denom) < 1e-8f) return false; // the plane is seen edge-on
        float dist = Vector3.Dot(origin - ray.Origin, normal) / denom;
        worldPoint = ray.GetPoint(dist);
        return true;
    }

    /// <summary>The screen point as a point in the rectangle's local space (relative to its pivot).</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? cam, out Vector2 localPoint)
    {
        localPoint = Vector2.Zero;
        if (!ScreenPointToWorldPointInRectangle(rect, screenPoint, cam, out var world)) return false;
        var local = rect.InverseTransformPoint(world);
        localPoint = new Vector2(local.X, local.Y);
        return true;
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint) => RectangleContainsScreenPoint(rect, screenPoint, null, default);
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? cam) => RectangleContainsScreenPoint(rect, screenPoint, cam, default);

    /// <summary>True when the point falls inside the rectangle shrunk by <paramref name="padding"/> (left, bottom, right, top); edges count.</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? cam, Vector4 padding)
    {
        if (!ScreenPointToLocalPointInRectangle(rect, screenPoint, cam, out var p)) return false;
        var r = rect.Rect;
        return p.X >= r.XMin + padding.X && p.X <= r.XMax - padding.Z && p.Y >= r.YMin + padding.Y && p.Y <= r.YMax - padding.W;
    }

    /// <summary>Screen-space box of the rectangle's four world corners.</summary>
    public static Rect GetScreenRect(RectTransform rect, Camera? cam)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        rect.GetWorldCorners(c);
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < 4; i++)
        {
            var s = WorldToScreenPoint(cam, c[i]);
            x0 = MathF.Min(x0, s.X); y0 = MathF.Min(y0, s.Y); x1 = MathF.Max(x1, s.X); y1 = MathF.Max(y1, s.Y);
        }
        return Rect.MinMaxRect(x0, y0, x1, y1);
    }

    /// <summary>Bounds of a transform's rectangles (itself and every rectangle below) in the space of <paramref name="root"/>.</summary>
    public static Bounds CalculateRelativeRectTransformBounds(Transform root, Transform child)
    {
        var toRoot = root.WorldToLocalMatrix;
        Span<Vector3> c = stackalloc Vector3[4];
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        bool any = false;
        Accumulate(child, toRoot, c, ref min, ref max, ref any);
        if (!any) return new Bounds(Vector3.Zero, Vector3.Zero);
        var b = new Bounds();
        b.SetMinMax(min, max);
        return b;
    }

    public static Bounds CalculateRelativeRectTransformBounds(Transform trans) => CalculateRelativeRectTransformBounds(trans, trans);

    private static void Accumulate(Transform t, Matrix4x4 toRoot, Span<Vector3> c, ref Vector3 min, ref Vector3 max, ref bool any)
    {
        if (t is RectTransform rt && t.GameObject.ActiveInHierarchy)
        {
            rt.GetWorldCorners(c);
            for (int i = 0; i < 4; i++)
            {
                var p = Vector3.Transform(c[i], toRoot);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            any = true;
        }
        for (int i = 0; i < t._children.Count; i++) Accumulate(t._children[i], toRoot, c, ref min, ref max, ref any);
    }
}
