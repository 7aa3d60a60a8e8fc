/*
 * Keeps the table of actions that AutomationController runs, so its steps read a static field
 * instead of searching by name each time. Bind compares the current action list with the one it
 * last used and, when they differ, fills the fields, then passes to BindLater and from there to
 * BindSingularity. Bind has to run before the steps and again after the layers change, because a
 * field otherwise stays null or keeps an action of the former list. Callers check for null, then
 * call Run.
 */
namespace Vortane.Game;

/// <summary>
/// The layers' actions the automation runs, looked up by name once for each installed layer list (a test that
/// installs other layers gets them afresh). An action no layer registered is none, and its step does nothing: a
/// layer that is not in the list leaves its automation idle.
/// </summary>
public static partial class AutomationActions
{
    /// <summary>
    /// The list the fields were filled from, kept only for its identity; null until the first Bind.
    /// </summary>
    private static IReadOnlyList<GameAction>? _boundTo;

    // The main layer.
    public static GameAction? BuyPlanet, AscendPlanet, JumpPlanet, Slowdown, Prestige, Promote;

    // Infinity.
    public static GameAction? BuyGenerator, BuyStars, BuyStarUpgrade, BuyStardustUpgrade, BuyTreeNode, Infinity;

    // Eternity.
    public static GameAction? BuyAP, BuyAnimal, BuyLab, RaiseResearch, Supernova, BuyTreePoints, BuyDilationUpgrade, Eternity;

    // The Zyntra layer, attacks and relics.
    public static GameAction? Unite, SellZodiac, SacrificeZodiac, BuyOrbit, AscendOrbit, JumpOrbit, PrestigeAttacks, BuyRelic;

    // Minerals.
    public static GameAction? BuyMineralUpgrade, BuyPolishUpgrade, MergeCommonTimed, MergeSpecialTimed, RemoveCommonUpTo, SpawnSpecial;
    public static GameAction? BestSpawnLevel, BuyRune, BuyEnchantment, BuyProgression;

    /// <summary>Looks the actions up again when the layer list changed since the last time.</summary>
    public static void Bind()
    {
        var actions = GameLayers.Actions;
        // The test is by reference, so a repeated call costs one comparison. It also means that
        // adding to the same list object would not trigger a new lookup; a new list object does.
        if (ReferenceEquals(actions, _boundTo)) return;
        _boundTo = actions;

        BuyPlanet = GameLayers.Action(MainBulkActions.BuyWithBudget);
        AscendPlanet = GameLayers.Action(MainBulkActions.AscendQuiet);
        JumpPlanet = GameLayers.Action(MainBulkActions.Jump);
        Slowdown = GameLayers.Action(MainBulkActions.Slowdown);
        Prestige = GameLayers.Action(MainActions.Prestige);
        Promote = GameLayers.Action(MainActions.Promote);

        BuyGenerator = GameLayers.Action(InfinityActions.BuyGenerator);
        BuyStars = GameLayers.Action(InfinityBulkActions.BuyStarsMax);
        BuyStarUpgrade = GameLayers.Action(InfinityBulkActions.BuyStarUpgradeMax);
        BuyStardustUpgrade = GameLayers.Action(InfinityBulkActions.BuyStardustUpgradeMax);
        BuyTreeNode = GameLayers.Action(InfinityActions.BuyTreeNode);
        Infinity = GameLayers.Action(InfinityBulkActions.TimedInfinity);

        // Where a bulk action is bound, one Run covers what would otherwise take many:
        // AutomateAnimalPoints calls BuyAP once per switched-on currency and leaves the amount to
        // the action.
        BuyAP = GameLayers.Action(EternityBulkActions.BuyAPMax);
        BuyAnimal = GameLayers.Action(EternityActions.BuyAnimal);
        BuyLab = GameLayers.Action(EternityBulkActions.BuyLabMax);
        RaiseResearch = GameLayers.Action(EternityBulkActions.RaiseResearch);
        Supernova = GameLayers.Action(EternityBulkActions.SupernovaMax);
        BuyTreePoints = GameLayers.Action(EternityBulkActions.BuyTreePointsMax);
        BuyDilationUpgrade = GameLayers.Action(EternityBulkActions.BuyDilationUpgradeMax);
        // AutomateEternity checks the waiting time and the EP gain itself before it runs this.
        Eternity = GameLayers.Action(EternityBulkActions.TimedEternity);

        Unite = GameLayers.Action(ZyntraActions.Unite);
        SellZodiac = GameLayers.Action(ZyntraBulkActions.SellZodiac);
        SacrificeZodiac = GameLayers.Action(ZyntraBulkActions.SacrificeZodiac);
        BuyOrbit = GameLayers.Action(AttacksBulkActions.BuyWithBudget);
        AscendOrbit = GameLayers.Action(AttacksBulkActions.AscendQuiet);
        JumpOrbit = GameLayers.Action(AttacksBulkActions.Jump);
        PrestigeAttacks = GameLayers.Action(AttacksActions.Prestige);
        BuyRelic = GameLayers.Action(AttacksActions.BuyRelic);

        BuyMineralUpgrade = GameLayers.Action(MineralsBulkActions.BuyUpgradeMax);
        BuyPolishUpgrade = GameLayers.Action(MineralsBulkActions.BuyPolishUpgradeMax);
        MergeCommonTimed = GameLayers.Action(MineralsBulkActions.MergeCommonTimed);
        MergeSpecialTimed = GameLayers.Action(MineralsBulkActions.MergeSpecialTimed);
        RemoveCommonUpTo = GameLayers.Action(MineralsBulkActions.RemoveCommonUpTo);
        SpawnSpecial = GameLayers.Action(MineralsActions.SpawnSpecial);
        BestSpawnLevel = GameLayers.Action(MineralsBulkActions.BestSpawnLevel);
        BuyRune = GameLayers.Action(MineralsActions.BuyRune);
        BuyEnchantment = GameLayers.Action(MineralsActions.BuyEnchantment);
        BuyProgression = GameLayers.Action(MineralsActions.BuyProgression);
        // Called behind the same identity check, so the later layers' fields never come from a
        // different list than the ones above.
        BindLater();
    }

    static partial void BindLater();
}
