namespace Vortane.Game;

// The planet shop's, workshop's and loadouts' hooks: the astrology screen's buttons open the shop and the
// loadouts; after a load the held slots and the loadouts are put in order (a zodiac under a key with no
// slot finds one, loadout names are bounded).
public sealed partial class ZyntraLayer
{
    partial void RegisterShop(LayerHooks hooks)
    {
        Controller.OpenPlanetShop = () => DisplayPlanetShop.Open();
        Controller.OpenLoadoutPlanet = () =>
        {
            if (GameController.data.zyntra.PlanetLoadoutUnlocked) DisplayPlanetLoadout.Open();
        };
        hooks.Sanitize((game, _) =>
        {
            if (game.zyntra is not { } z) return;
            z.SanitizeLoadouts();
            z.SanitizeShopSlots();
        });
    }
}
