using Corvex;
using Engine;

namespace Vortane.Game;

// The button commands of the Zyntra layer.
public sealed partial class Controller
{
    /// <summary>Opens the zodiac choice of the next Unite (nothing while a Unite is not allowed, or while it is open).</summary>
    public void ShowZodiacChoice()
    {
        if (!GameController.data.zyntra.CanBreak) return;
        DisplayZodiacChoice.Open();
    }

    /// <summary>
    /// Opens the planet loadouts. The loadout screen registers its opener here (<see cref="OpenLoadoutPlanet"/>);
    /// without one nothing opens.
    /// </summary>
    public void ShowLoadoutPlanet() => OpenLoadoutPlanet?.Invoke();

    /// <summary>What opens the planet-loadout screen (set by that screen when it is built).</summary>
    public static Action? OpenLoadoutPlanet { get; set; }

    /// <summary>What opens the planet shop (set by the shop's screen when it is built).</summary>
    public static Action? OpenPlanetShop { get; set; }

    /// <summary>Opens the planet shop (nothing before the shop opens, or without its screen).</summary>
    public void ShowPlanetShop()
    {
        if (!GameController.data.zyntra.PlanetShopUnlocked) return;
        OpenPlanetShop?.Invoke();
    }

    /// <summary>
    /// The planet dialog: its picture, description and ruling signs. Opened during the hour after local
    /// midnight it unlocks a secret achievement.
    /// </summary>
    public void ShowPlanetInfo(AstroPlanetType type)
    {
        if (DateTime.Now.Hour == 0) GameController.data.UnlockAchievement(10054);
        MessagePlanet.Show(type).Forget();
    }
}
