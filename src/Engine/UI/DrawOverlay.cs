namespace Engine.UI;

/// <summary>
/// The full-screen pass drawn after every canvas: code registered here is called once per UI pass and
/// draws textured or plain rectangles in screen pixels (y-up) on top of everything, such as a screen dim.
/// </summary>
public static class DrawOverlay
{
    private static readonly List<Action> Drawers = new();
    internal static readonly List<(Rect rect, Texture2D tex, Color color)> Commands = new();
    private static bool _collecting;

    public static void Register(Action drawer) { if (!Drawers.Contains(drawer)) Drawers.Add(drawer); CanvasUpdateRegistry.EnsureInstalled(); }
    public static void Unregister(Action drawer) => Drawers.Remove(drawer);
    public static int DrawerCount => Drawers.Count;

    /// <summary>Inside a drawer: a texture stretched over a screen rectangle, tinted.</summary>
    public static void DrawTexture(Rect screenRect, Texture2D? texture, Color tint)
    {
        if (!_collecting) { Debug.LogWarning("DrawOverlay.DrawTexture is only valid inside a registered drawer."); return; }
        Commands.Add((screenRect, texture ?? Texture2D.WhiteTexture, tint));
    }

    public static void DrawTexture(Rect screenRect, Texture2D? texture) => DrawTexture(screenRect, texture, Color.White);

    /// <summary>Inside a drawer: a plain rectangle in screen pixels.</summary>
    public static void DrawRect(Rect screenRect, Color color) => DrawTexture(screenRect, Texture2D.WhiteTexture, color);

    /// <summary>Collects this frame's commands from the registered drawers (a drawer that throws is logged).</summary>
    internal static void Collect()
    {
        Commands.Clear();
        if (Drawers.Count == 0) return;
        _collecting = true;
        try
        {
            for (int i = 0; i < Drawers.Count; i++)
            {
                try { Drawers[i](); } catch (Exception e) { Debug.LogException(e); }
            }
        }
        finally { _collecting = false; }
    }

    internal static void ResetStatics() { Drawers.Clear(); Commands.Clear(); }
}
