namespace Vortane.Game;

public partial class GameController
{
    /// <summary>The planet loadout screen, once it was opened (its Load closes it).</summary>
    public static DisplayPlanetLoadout? viewLoadoutPlanet;
}
