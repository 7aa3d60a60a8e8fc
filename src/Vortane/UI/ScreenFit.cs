using Corvex.UI;
using Engine;
using Engine.UI;

namespace Vortane.Game.UI;

/// <summary>
/// Scales the game's canvas to the window so that the screens always have the room they are laid out
/// for. A window at least <see cref="LandscapeAspect"/> as wide as it is tall gets the two-column
/// arrangement, a narrower one the stacked arrangement; the canvas then takes the largest scale at which
/// that arrangement's smallest size (<see cref="PortraitMinimum"/>, <see cref="LandscapeMinimum"/>, in
/// canvas units) still fits the window, and grows in the other direction. At the default window
/// (720 × 1280) one canvas unit is one pixel. The options' UI scale makes the interface smaller (down to
/// <see cref="MainScreen.SmallestInterface"/>) by giving the canvas more room.
/// </summary>
public sealed class ScreenFit : Behaviour
{
    /// <summary>The stacked arrangement's smallest canvas: the header, an orbit view of 300, the controls and the ten rows.</summary>
    public static readonly Vector2 PortraitMinimum = new(720, 1150);

    /// <summary>The two-column arrangement's smallest canvas: the orbit column beside the controls and rows.</summary>
    public static readonly Vector2 LandscapeMinimum = new(1180, 750);

    /// <summary>Width over height from which a window takes the two-column arrangement.</summary>
    public const float LandscapeAspect = 0.95f;

    public CanvasScaler? scaler;

    /// <summary>The arrangement a window of this size takes.</summary>
    public static bool IsLandscape(float width, float height) => height > 0 && width / height >= LandscapeAspect;

    /// <summary>
    /// The canvas's smallest size for a window of this size and the options' UI scale (0 to 1: the
    /// interface from <see cref="MainScreen.SmallestInterface"/> of its size up to its full size; a smaller
    /// interface gets a larger canvas, so every screen has more room).
    /// </summary>
    public static Vector2 MinimumFor(float width, float height, float uiScale) => MinimumFor(width, height, uiScale, SidebarExtra);

    /// <summary>
    /// As <see cref="MinimumFor(float, float, float)"/> with a sidebar <paramref name="sidebarExtra"/> wider than
    /// its single column (a second column of tabs takes its room from the canvas, not from the screens).
    /// </summary>
    public static Vector2 MinimumFor(float width, float height, float uiScale, float sidebarExtra)
    {
        var min = IsLandscape(width, height) ? LandscapeMinimum : PortraitMinimum;
        return (min + new Vector2(sidebarExtra, 0f)) / ResponsiveCanvas.SizeFactor(uiScale, MainScreen.SmallestInterface);
    }

    /// <summary>How much wider than its single column of tabs the game's sidebar is now.</summary>
    public static float SidebarExtra => MathF.Max(0f, DisplaySidebar.CurrentWidth - DisplaySidebar.Width);

    /// <summary>The canvas a window of this size gets with a sidebar <paramref name="sidebarExtra"/> wider than its single column.</summary>
    public static Vector2 CanvasFor(float width, float height, float uiScale, float sidebarExtra)
    {
        var min = MinimumFor(width, height, uiScale, sidebarExtra);
        if (width <= 0 || height <= 0) return min;
        float scale = MathF.Min(width / min.X, height / min.Y);
        return new Vector2(width / scale, height / scale);
    }

    protected override void Awake()
    {
        scaler ??= GetComponent<CanvasScaler>();
        Apply();
    }

    protected override void Update() => Apply();

    private void Apply()
    {
        if (scaler is null || !scaler) return;
        float ui;
        try { ui = ResponsiveCanvas.UiScaleSource(); }
        catch (Exception e) { Debug.LogException(e); ui = 1f; }
        // The window's size, or the resolution the screenshot tool lays the screens out for.
        var (w, h) = Responsive.GetResolution();
        var min = MinimumFor(w, h, ui);
        scaler.UiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.ScreenMatch = CanvasScaler.ScreenMatchMode.Expand;
        if (scaler.ReferenceResolution != min) scaler.ReferenceResolution = min;
    }
}
