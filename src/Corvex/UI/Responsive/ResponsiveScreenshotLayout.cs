#if DEVELOPMENT
using Engine;

namespace Corvex.UI;

/// <summary>
/// The responsive parts' side of a screenshot capture (<see cref="ScreenshotManager.Layout"/>): the
/// capture's resolution becomes the override that every responsive part reads, and a refresh brings them
/// all in line at once — the responsive canvas with the player's UI scale, the layout switches and the
/// aspect animations — so a shot shows the screen as that resolution lays it out.
/// </summary>
public sealed class ResponsiveScreenshotLayout : IScreenshotLayout
{
    /// <summary>Makes the screenshot tool lay the responsive parts out through this adapter.</summary>
    public static void Install() => ScreenshotManager.Layout = new ResponsiveScreenshotLayout();

    public void SetOverrideResolution(int width, int height) => Responsive.SetOverrideResolution((width, height));

    public void ClearOverrideResolution() => Responsive.ClearOverrideResolution();

    public void Refresh()
    {
        foreach (var r in EngineObject.FindObjectsByType<Responsive>())
        {
            if (!r.IsActiveAndEnabled) continue;
            r.Invoke();
            if (r is ResponsiveCanvas canvas) canvas.Apply();
        }
        foreach (var a in EngineObject.FindObjectsByType<ResponsiveAnimation>())
            if (a.IsActiveAndEnabled) a.ApplyAnimation(true);
    }
}
#endif
