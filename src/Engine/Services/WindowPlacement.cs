namespace Engine;

/// <summary>A rectangle of the desktop in pixels: origin at the top left of the desktop, y down (the window system's own coordinates).</summary>
public readonly record struct DesktopRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;
    public int Bottom => Y + Height;

    /// <summary>The overlap with another rectangle (empty when they do not meet).</summary>
    public DesktopRect Intersect(DesktopRect o)
    {
        int x0 = Math.Max(X, o.X), y0 = Math.Max(Y, o.Y), x1 = Math.Min(Right, o.Right), y1 = Math.Min(Bottom, o.Bottom);
        return x1 <= x0 || y1 <= y0 ? default : new DesktopRect(x0, y0, x1 - x0, y1 - y0);
    }

    public bool IsEmpty => Width <= 0 || Height <= 0;
}

/// <summary>
/// Where a window opens and how big: the asked size shrunk (keeping its shape) to the work area of its
/// monitor, never below the smallest size the game lays out at; a stored position when it is on a
/// connected monitor, else the middle of the monitor. Pure arithmetic, so the window host only
/// supplies the monitors.
/// </summary>
public static class WindowPlacement
{
    /// <summary>
    /// What the panels, docks and the window's own title bar take of a monitor, in pixels: the window
    /// library tells the monitors' sizes but not their work areas, so these stand for the usual desktop.
    /// </summary>
    public const int MarginTop = 56, MarginBottom = 56, MarginSide = 16;

    /// <summary>The part of a monitor a window's content can use.</summary>
    public static DesktopRect WorkArea(DesktopRect monitor)
    {
        int w = Math.Max(1, monitor.Width - 2 * MarginSide);
        int h = Math.Max(1, monitor.Height - MarginTop - MarginBottom);
        return new DesktopRect(monitor.X + (monitor.Width - w) / 2, monitor.Y + Math.Min(MarginTop, monitor.Height - h), w, h);
    }

    /// <summary>
    /// The asked size, shrunk with its shape kept until it fits <paramref name="area"/>, and then grown
    /// (with its shape kept where the area allows) to at least <paramref name="minWidth"/> ×
    /// <paramref name="minHeight"/>: the minimum wins over an area smaller than it.
    /// </summary>
    public static (int Width, int Height) Fit(int width, int height, int minWidth, int minHeight, DesktopRect area)
    {
        double w = Math.Max(1, width), h = Math.Max(1, height);
        double shrink = Math.Min(1, Math.Min(area.Width / w, area.Height / h));
        if (shrink > 0) { w *= shrink; h *= shrink; }
        if (w < minWidth || h < minHeight)
        {
            double grow = Math.Max(minWidth / w, minHeight / h);
            w *= grow;
            h *= grow;
            // Grown past the area on one side: that side comes back to fit, never below its minimum.
            if (w > area.Width) w = Math.Max(minWidth, area.Width);
            if (h > area.Height) h = Math.Max(minHeight, area.Height);
        }
        return ((int)Math.Round(Math.Max(minWidth, w)), (int)Math.Round(Math.Max(minHeight, h)));
    }

    /// <summary>
    /// The monitor a window whose content starts at (<paramref name="x"/>, <paramref name="y"/>) belongs
    /// to: the one showing most of its top edge, where it is grabbed; -1 when none shows at least
    /// <see cref="MinGrabWidth"/> pixels of it (the monitor it was on is gone).
    /// </summary>
    public static int MonitorOf(int x, int y, int width, IReadOnlyList<DesktopRect> monitors)
    {
        int best = -1, bestWidth = 0;
        var strip = new DesktopRect(x, y, Math.Max(1, width), MinGrabHeight);
        for (int i = 0; i < monitors.Count; i++)
        {
            var o = strip.Intersect(monitors[i]);
            if (o.IsEmpty || o.Width < Math.Min(MinGrabWidth, width) || o.Width <= bestWidth) continue;
            best = i;
            bestWidth = o.Width;
        }
        return best;
    }

    /// <summary>Pixels of a window's top edge that must be on a monitor for its stored place to count.</summary>
    public const int MinGrabWidth = 100;

    private const int MinGrabHeight = 8;

    /// <summary>The top-left corner that centres a window of this size in the area.</summary>
    public static (int X, int Y) Centre(int width, int height, DesktopRect area) =>
        (area.X + (area.Width - width) / 2, area.Y + Math.Max(0, (area.Height - height) / 2));

    /// <summary>Moves a window's corner so that as much of it as can be is inside the area (its top left first).</summary>
    public static (int X, int Y) KeepInside(int x, int y, int width, int height, DesktopRect area)
    {
        x = Math.Min(x, area.Right - width);
        y = Math.Min(y, area.Bottom - height);
        return (Math.Max(x, area.X), Math.Max(y, area.Y));
    }

    /// <summary>
    /// The size and place of a window asked to be <paramref name="width"/> × <paramref name="height"/>,
    /// at <paramref name="stored"/> when that is on a connected monitor, else centred on monitor
    /// <paramref name="current"/>.
    /// </summary>
    public static (int X, int Y, int Width, int Height) Place(int width, int height, int minWidth, int minHeight,
        (int X, int Y)? stored, IReadOnlyList<DesktopRect> monitors, int current)
    {
        if (monitors.Count == 0)
        {
            int w0 = Math.Max(minWidth, width), h0 = Math.Max(minHeight, height);
            return (stored?.X ?? 0, stored?.Y ?? 0, w0, h0);
        }
        current = Math.Clamp(current, 0, monitors.Count - 1);
        int monitor = stored is { } s ? MonitorOf(s.X, s.Y, width, monitors) : -1;
        var area = WorkArea(monitors[monitor >= 0 ? monitor : current]);
        var (w, h) = Fit(width, height, minWidth, minHeight, area);
        var (x, y) = monitor >= 0 ? KeepInside(stored!.Value.X, stored.Value.Y, w, h, area) : Centre(w, h, area);
        return (x, y, w, h);
    }
}
