namespace Vortane.Game;

// The planet shop's and the planet loadouts' button commands (the astrology screen's buttons call them). Their
// screens open through the hooks below until those screens register themselves.
public sealed partial class Controller
{
    /// <summary>Opens the planet shop, once it is open to the player.</summary>
    public void ShowPlanetShop()
    {
        if (!GameController.data.zyntra.PlanetShopUnlocked) return;
        OpenPlanetShop?.Invoke();
    }

    /// <summary>Opens the planet loadouts, once they are open to the player.</summary>
    public void ShowLoadoutPlanet()
    {
        if (!GameController.data.zyntra.PlanetLoadoutUnlocked) return;
        OpenLoadoutPlanet?.Invoke();
    }

    /// <summary>What opens the planet shop's screen (set by that screen).</summary>
    public static Action? OpenPlanetShop { get; set; }

    /// <summary>What opens the planet-loadout screen (set by that screen).</summary>
    public static Action? OpenLoadoutPlanet { get; set; }
}

public partial class GameController
{
    /// <summary>The planet loadout screen, once it was opened (its Load closes it).</summary>
    public static DisplayPlanetLoadout? viewLoadoutPlanet;
}
