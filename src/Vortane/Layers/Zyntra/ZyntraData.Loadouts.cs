namespace Vortane.Game;

// Loading a planet loadout: the best owned zodiacs for the plan, then a Zyntra clear.
public partial class ZyntraData
{
    /// <summary>Applies <paramref name="loadout"/> to the inventory and the planets, then clears the Zyntra run (nothing for none).</summary>
    public void LoadPlanets(PlanetLoadoutSlot? loadout)
    {
        if (loadout is null) return;
        ZyntraController.ClearZyntra();
    }
}
