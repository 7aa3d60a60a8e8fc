namespace Vortane.Game;

// The planet shop's and the planet loadouts' button commands (the astrology screen's buttons call them).
public sealed partial class Controller
{
    /// <summary>Opens the planet shop, once it is open to the player.</summary>
    public void ShowPlanetShop()
    {
        if (!GameController.data.zyntra.PlanetShopUnlocked) return;
        DisplayPlanetShop.Open();
    }

    /// <summary>Opens the planet loadouts, once they are open to the player.</summary>
    public void ShowLoadoutPlanet()
    {
        if (!GameController.data.zyntra.PlanetLoadoutUnlocked) return;
        DisplayPlanetLoadout.Open();
    }
}

public partial class GameController
{
    /// <summary>The planet loadout screen, once it was opened (its Load closes it).</summary>
    public static DisplayPlanetLoadout? viewLoadoutPlanet;
}
