using Corvex.Numerics;

namespace Vortane.Game;

// The automation of the minerals: the mineral upgrades (value points, magnets), the polish weapons, the timed merges,
// deleting low commons, spawning specials within cost limits, the spawn level, and the rune, enchantment and
// progression upgrades.
public static partial class AutomationController
{
    /// <summary>The mineral upgrades of the list, in its order, each as far as its currency pays (value points below type 10, magnets from 10 on).</summary>
    public static void AutoMineralUpgrade()
    {
        var a = Automation;
        bool vp = a.HasAutoMinUpgrade, magnets = a.HasAutoMinMagnetUpgrade;
        if ((!vp && !magnets) || a.minUpgrades.Count == 0 || AutomationActions.BuyMineralUpgrade is not { } buy) return;
        var list = a.minUpgrades;
        for (int k = 0; k < list.Count; k++)
        {
            int t = list[k];
            if (t < 10 ? !vp : !magnets) continue;
            buy.Run(t, Auto);
        }
    }

    /// <summary>The polish weapons of the list, each as far as the polish points pay.</summary>
    public static void AutoMineralPolish()
    {
        var a = Automation;
        if (!a.HasAutoMinPolishUpgrade || a.minPolish.Count == 0 || AutomationActions.BuyPolishUpgrade is not { } buy) return;
        var list = a.minPolish;
        for (int k = 0; k < list.Count; k++) buy.Run(list[k], Auto);
    }

    /// <summary>The common minerals' timed merge: its progress runs at the local speed over the real frame time; it merges when full and switched on.</summary>
    public static void AutomergeMinerals()
    {
        var a = Automation;
        if (!a.HasAutoMinMerge || AutomationActions.MergeCommonTimed is not { } merge) return;
        merge.Run(a.autoMinMerge ? 1 : 0, GameController.frameDelta, Auto);
    }

    /// <summary>The special minerals' timed merge of the chosen colours.</summary>
    public static void AutomergeSpecialMinerals()
    {
        if (!Automation.HasAutoMergeSpecialMin || AutomationActions.MergeSpecialTimed is not { } merge) return;
        merge.Run(0, GameController.frameDelta, Auto);
    }

    /// <summary>
    /// Deletes the common minerals up to a level: the setting's level, otherwise the spawn level less the setting's gap (1
    /// without one); with a gap set, never above the spawn level less the gap.
    /// </summary>
    public static void AutoDeleteMin()
    {
        var a = Automation;
        if (!a.HasAutoDeleteMin || !a.autoDelMin || AutomationActions.RemoveCommonUpTo is not { } remove) return;
        BigDouble cur = Minerals.curMineralLevel;
        BigDouble limit = a.delMinMaxLvl ?? cur - (a.delMinFromCurMaxLvl ?? BigDouble.One);
        if (a.delMinFromCurMaxLvl is { } gap) limit = BigDouble.Min(limit, cur - gap);
        remove.Run(0, limit, Auto);
    }

    /// <summary>A special mineral, while its cost, the cost above its minimum (not while arcana card 8 is active), the minimum cost and the specials spawned stay within the settings.</summary>
    public static void AutoSpawnSpeMin()
    {
        var a = Automation;
        MineralsData m = Minerals;
        if (!a.HasAutoSpawnSpecialMin || !a.autoSpawnSpeMin || AutomationActions.SpawnSpecial is not { } spawn || !m.CanSpawnSpecial) return;
        if (a.spawnSmCostMax is { } max && m.curSpecialMineralCost > max) return;
        if (a.spawnSmCostMaxPlusBase is { } plus && m.curSpecialMineralCostUnrounded - m.minSpecialMineralCost > plus
            && !MineralsInputs.CardActive(TarotSuitType.Arcan, 8)) return;
        if (a.spawnSmCostMaxBaseCost is { } baseCost && m.minSpecialMineralCost > baseCost) return;
        if (a.spawnSmCostSpawnedFactor is { } spawned && m.specialMineralsSpawned > spawned) return;
        m.CalculateFreeSlotsSpecial();
        if (m.freeSlotsSpecials > 0) spawn.Run(Auto);
    }

    /// <summary>The spawn level becomes the highest the attack gold pays for.</summary>
    public static void AutoSetMineralLvl()
    {
        var a = Automation;
        if (!a.HasAutoSetMineralLvl || !a.autoSetMineralLvl || AutomationActions.BestSpawnLevel is not { } level) return;
        level.Run(Auto);
    }

    /// <summary>The chosen sun runes, then the chosen moon runes, each bought when it can be.</summary>
    public static void AutoBuyRunes()
    {
        var a = Automation;
        if (!a.HasAutoBuyRunes || !a.autoBuyRunes || AutomationActions.BuyRune is not { } buy) return;
        int n = MineralsKeys.RuneUpgrades.Length;
        foreach (int t in a.sunRunes)
            if ((uint)t < (uint)n) buy.Run(t, Auto);
        foreach (int t in a.moonRunes)
            if ((uint)t < (uint)n) buy.Run(n + t, Auto);
    }

    /// <summary>The chosen polish enchantments, by weapon, each bought when it can be.</summary>
    public static void AutoBuyPolishEnhance()
    {
        var a = Automation;
        if (!a.HasAutoBuyPolishEnhance || a.polishEnhance.Count == 0 || AutomationActions.BuyEnchantment is not { } buy) return;
        for (int k = 0; k < MineralsKeys.Weapons.Length; k++)
            if (a.polishEnhance.Contains(k)) buy.Run(k, Auto);
    }

    /// <summary>The chosen special-mineral progressions, by colour, each bought when it can be.</summary>
    public static void AutoBuySMP()
    {
        var a = Automation;
        if (!a.HasAutoBuySMP || a.buySMP.Count == 0 || AutomationActions.BuyProgression is not { } buy) return;
        for (int k = 0; k < MineralsKeys.Colours.Length; k++)
            if (a.buySMP.Contains(k)) buy.Run(k, Auto);
    }
}
