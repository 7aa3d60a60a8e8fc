using Engine.UI;

namespace Vortane.Game.UI;

/// <summary>
/// Places a screen's parts in the two arrangements of the screens that follow the window's shape: strips across
/// the top or the bottom, the space between them, and a column at the right. Distances are in pixels from the
/// parent's edges.
/// </summary>
public static class ScreenStrips
{
    /// <summary>A strip <paramref name="height"/> high, <paramref name="top"/> below the parent's top edge.</summary>
    public static void TopStrip(RectTransform rt, float top, float height, float left, float right)
    {
        rt.AnchorMin = new Vector2(0f, 1f);
        rt.AnchorMax = new Vector2(1f, 1f);
        rt.Pivot = new Vector2(0.5f, 1f);
        rt.OffsetMin = new Vector2(left, -top - height);
        rt.OffsetMax = new Vector2(-right, -top);
    }

    /// <summary>A strip <paramref name="height"/> high, <paramref name="bottom"/> above the parent's bottom edge.</summary>
    public static void BottomStrip(RectTransform rt, float bottom, float height, float left, float right)
    {
        rt.AnchorMin = new Vector2(0f, 0f);
        rt.AnchorMax = new Vector2(1f, 0f);
        rt.Pivot = new Vector2(0.5f, 0f);
        rt.OffsetMin = new Vector2(left, bottom);
        rt.OffsetMax = new Vector2(-right, bottom + height);
    }

    /// <summary>The parent's whole area less the four margins.</summary>
    public static void Between(RectTransform rt, float top, float bottom, float left, float right)
    {
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.OffsetMin = new Vector2(left, bottom);
        rt.OffsetMax = new Vector2(-right, -top);
    }

    /// <summary>A box <paramref name="width"/> wide and <paramref name="height"/> high at the parent's top right.</summary>
    public static void RightColumn(RectTransform rt, float top, float height, float width, float right)
    {
        rt.AnchorMin = new Vector2(1f, 1f);
        rt.AnchorMax = new Vector2(1f, 1f);
        rt.Pivot = new Vector2(1f, 1f);
        rt.OffsetMin = new Vector2(-right - width, -top - height);
        rt.OffsetMax = new Vector2(-right, -top);
    }
}
