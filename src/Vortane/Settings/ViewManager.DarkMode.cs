using Engine;

namespace Vortane.Game;

// Dark mode: a dark veil over the space backdrop, behind every screen, while the option is on.
public sealed partial class ViewManager
{
    /// <summary>The veil the scene lays between the backdrop and the screens.</summary>
    public GameObject? darkOverlay;

    protected override void Update()
    {
        if (darkOverlay is null || !darkOverlay) return;
        bool dark = Globals.Settings.darkMode;
        if (darkOverlay.ActiveSelf != dark) darkOverlay.SetActive(dark);
    }
}
