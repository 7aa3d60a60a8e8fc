using Engine;
using Engine.UI;

namespace Vortane.Game.UI;

/// <summary>When a screen lays itself out again: only when its rectangle took a new size, never at zero.</summary>
public static class ScreenSize
{
    /// <summary>
    /// The size of <paramref name="screen"/>'s rectangle when it differs from <paramref name="arranged"/> (which takes
    /// it) and neither side is zero; false while nothing changed, so a screen at rest arranges nothing.
    /// </summary>
    public static bool Changed(Transform screen, ref Vector2 arranged, out Vector2 size)
    {
        size = default;
        if (screen is not RectTransform rt) return false;
        size = new Vector2(rt.Rect.Width, rt.Rect.Height);
        if (size.X <= 0 || size.Y <= 0 || size == arranged) return false;
        arranged = size;
        return true;
    }
}
