namespace Vortane.Game;

/// <summary>
/// The attacks' player actions on the seam: buying and ascending the five orbits (one or all), their bulk mode,
/// the attack prestige, and buying and sacrificing the eighty relics. The attacks and relics screens and the
/// hotkeys call the same routines.
/// </summary>
public static class AttacksActions
{
    public const string BuyOrbit = "attacks.orbit.buy", AscendOrbit = "attacks.orbit.ascend", BuyAll = "attacks.orbit.buyAll", AscendAll = "attacks.orbit.ascendAll";
    public const string Bulk = "attacks.bulk", Prestige = "attacks.prestige", BuyRelic = "attacks.relic.buy", SacrificeRelic = "attacks.relic.sacrifice";

    private static AttacksData Attacks => GameController.data.attacks;

    public static void Register(LayerHooks hooks)
    {
        var orbit = ActionArgument.Of("orbit", () => Attacks.vortanes.Count);
        var relic = ActionArgument.Of("relic", () => Attacks.relics.Count);
        hooks
            .Action(BuyOrbit, orbit, AttacksController.CanBuyUpgrade, (id, _) => AttacksController.BuyUpgrade(id))
            .Action(AscendOrbit, orbit, AttacksController.CanAscendUpgrade, (id, _) => AttacksController.AscendUpgrade(id))
            .Action(BuyAll, () => GameController.data.AttacksUnlocked, _ => AttacksController.BuyAll())
            .Action(AscendAll, () => GameController.data.AttacksUnlocked, _ => AttacksController.AscendAll())
            .Action(Bulk, ActionArgument.Of("bulk mode", VTExtensions.BulkModeCount), _ => GameController.data.AttacksUnlocked, (mode, _) => AttacksController.SetBulkMode(mode + 1))
            .Action(Prestige, () => GameController.data.AttacksUnlocked && AttacksController.CanPrestige, AttacksController.Prestige)
            .Action(BuyRelic, relic, id => RelicsOpen && Attacks.relics[id] is { CanBuy: true }, (id, _) => Attacks.relics[id].Buy())
            .Action(SacrificeRelic, relic, id => RelicsOpen && Attacks.relics[id] is { CanSacrifice: true }, (id, _) => Attacks.relics[id].Sacrifice());
    }

    private static bool RelicsOpen => GameController.data.AttacksUnlocked && Attacks.RelicsUnlocked;
}
