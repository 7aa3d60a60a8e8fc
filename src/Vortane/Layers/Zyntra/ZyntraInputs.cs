using Corvex.Numerics;

namespace Vortane.Game;

/// <summary>
/// What the Zyntra layer reads of its neighbours, by the ids its formulas name: tarot cards, challenges and
/// upgrades, relics, polish milestones, refine nodes, mineral upgrades and special minerals, the water tree,
/// particle milestones and sparks, the singularity's luck bonuses and the plague's reticulum. An entry its
/// layer has not built reads as absent (not owned, not running, not reached; an effect of 1), so every formula
/// stays whole until that layer fills it in.
/// </summary>
internal static class ZyntraInputs
{
    private static GameData D => GameController.data;

    // ---- tarot ----------------------------------------------------------------------------------

    public static bool CupRunning(int n) => Challenge(D.tarot.challenges?.suitCup, n) is { inChallenge: true };

    public static TarotChallenge? CupChallenge(int n) => Challenge(D.tarot.challenges?.suitCup, n);

    public static bool ArcanaRunning(int n) => MineralsInputs.ArcanaRunning(n);

    public static bool ArcanaComplete(int n) => MineralsInputs.ArcanaComplete(n);

    private static TarotChallenge? Challenge(TarotChallengeSuit? suit, int n) =>
        suit?.challenges is { } list && (uint)n < (uint)list.Count ? list[n] : null;

    public static bool CardUnlocked(TarotSuitType suit, int n) => MineralsInputs.CardUnlocked(suit, n);

    public static bool CardActive(TarotSuitType suit, int n) => MineralsInputs.CardActive(suit, n);

    public static bool CardPassive(TarotSuitType suit, int n) => MineralsInputs.CardPassive(suit, n);

    public static BigDouble CardEffect1(TarotSuitType suit, int n) => MineralsInputs.CardEffect1(suit, n);

    public static BigDouble CardEffect2(TarotSuitType suit, int n) => MineralsInputs.CardEffect2(suit, n);

    public static bool UpgradeBought(TarotSuitType suit, int n) => MineralsInputs.UpgradeBought(suit, n);

    public static BigDouble UpgradeEffect(TarotSuitType suit, int n) => MineralsInputs.UpgradeEffect(suit, n);

    // ---- relics ---------------------------------------------------------------------------------

    public static Relic? RelicAt(int n)
    {
        var r = D.attacks.relics;
        return r is not null && (uint)n < (uint)r.Count ? r[n] : null;
    }

    public static BigDouble RelicEffect(int n) => RelicAt(n)?.effect ?? BigDouble.One;

    public static bool RelicOwned(int n) => RelicAt(n) is { } r && r.amount > 0;

    // ---- minerals -------------------------------------------------------------------------------

    public static bool Polish(PolishUpgradeType type, int milestone)
    {
        var all = D.minerals.polishUpgrades;
        return all is not null && all.TryGetValue(type, out var w) && w is not null && w.Milestone(milestone);
    }

    public static bool RefineBought(int id) => MineralsData.RefineBought(id);

    public static BigDouble RefineEffect(int id) => MineralsData.RefineEffect(id);

    public static BigDouble MineralUpgradeEffect(MineralUpgradeType type)
    {
        var all = D.minerals.upgrades;
        return all is not null && all.TryGetValue(type, out var u) && u is not null ? u.effect : BigDouble.One;
    }

    public static BigDouble SpecialEffect(SpecialMineralType type)
    {
        var all = D.minerals.specialMineralEffects;
        return all is not null && all.TryGetValue(type, out var v) ? v : BigDouble.One;
    }

    public static SpecialMineralSacrifice? SpecialSacrifice(SpecialMineralType type)
    {
        var all = D.minerals.smpSacri;
        return all is not null && all.TryGetValue(type, out var s) ? s : null;
    }

    // ---- elements, particles, singularity, plague --------------------------------------------------

    public static bool WaterNodeBought(int n) => MineralsInputs.ElementBought(D.elements.elemNodesWater, n);

    public static BigDouble WaterNodeEffect(int n) => MineralsInputs.ElementEffect(D.elements.elemNodesWater, n);

    public static BigDouble SparkEffect(SparkType type) => MineralsInputs.SparkEffect(type);

    public static SingEffect? SingBonus(Dictionary<SingEffectSubtype, SingEffect>? table, SingEffectSubtype type) => MineralsInputs.Bonus(table, type);

    public static BigDouble TotalInfected() => MineralsInputs.PlagueStat(PlagueStatType.TotalInfected)?.value ?? BigDouble.Zero;

    public static EndoplasmicReticulum? EquippedEndo() => MineralsInputs.EquippedItem();
}
