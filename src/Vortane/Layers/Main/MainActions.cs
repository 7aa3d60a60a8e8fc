namespace Vortane.Game;

/// <summary>
/// The main layer's player actions on the seam: buying and ascending the planets (one or all), the bulk mode,
/// the prestige and the four promotions. The main screen's buttons and the hotkeys call the same routines.
/// </summary>
public static class MainActions
{
    public const string BuyPlanet = "main.planet.buy", AscendPlanet = "main.planet.ascend", BuyAll = "main.planet.buyAll", AscendAll = "main.planet.ascendAll";
    public const string Bulk = "main.bulk", Prestige = "main.prestige", Promote = "main.promote";

    public static void Register(LayerHooks hooks)
    {
        var planet = ActionArgument.Of("planet", Const.VORTANE_COUNT);
        hooks
            .Action(BuyPlanet, planet, GameController.CanBuyUpgrade, GameController.BuyUpgrade)
            .Action(AscendPlanet, planet, GameController.CanAscendUpgrade, GameController.AscendUpgrade)
            .Action(BuyAll, () => true, from => GameController.BuyAll(from) > 0)
            .Action(AscendAll, () => true, from => GameController.AscendAll(from) > 0)
            .Action(Bulk, ActionArgument.Of("bulk mode", VTExtensions.BulkModeCount), _ => true, (mode, _) => GameController.SetBulkMode(mode + 1))
            .Action(Prestige, () => GameController.CanPrestige, GameController.Prestige)
            .Action(Promote, ActionArgument.Of("track", Const.PROMOTION_COUNT), GameController.CanPromote, GameController.Promote);
    }
}
