/*
 * Binds each player action of the minerals layer to a string id, a test of whether it can be done
 * now and a delegate that does it. Register hands these to the layer hooks once, and the delegates
 * reach the current minerals record only when they run. The tests hold the unlock, twin and price
 * conditions, while the work itself is done by the record and its upgrade objects. The performing
 * delegates repeat none of those conditions, so a test has to pass before its delegate is run.
 */
namespace Vortane.Game;

/// <summary>
/// The minerals' player actions on the seam: spawning, merging (a cell's mineral takes its twin) and removing
/// common and special minerals, the polish and refine resets, the refine tree's nodes, and the mineral, polish,
/// enchantment, rune and progression upgrades. Arguments are the cells of the boards, the refine node ids and the
/// upgrade types by their numbers (runes: the sun's four, then the moon's).
/// </summary>
public static class MineralsActions
{
    public const string SpawnCommon = "minerals.common.spawn", MergeCommon = "minerals.common.merge", RemoveCommon = "minerals.common.remove";
    public const string SpawnSpecial = "minerals.special.spawn", MergeSpecial = "minerals.special.merge", RemoveSpecial = "minerals.special.remove";
    public const string Polish = "minerals.polish", Refine = "minerals.refine", BuyRefineNode = "minerals.refineNode.buy";
    public const string BuyUpgrade = "minerals.upgrade.buy", BuyPolishUpgrade = "minerals.polish.upgrade.buy", BuyEnchantment = "minerals.enchantment.buy";
    public const string BuyRune = "minerals.rune.buy", BuyProgression = "minerals.progression.buy";

    /// <summary>
    /// Looked up afresh on each use, so the registered delegates follow GameController.data if it
    /// is replaced; a record captured in Register would go stale.
    /// </summary>
    private static MineralsData Minerals => GameController.data.minerals;
    /// <summary>
    /// Each test in Register begins with this, so a locked layer offers no action whatever its
    /// boards hold.
    /// </summary>
    private static bool Open => Minerals.Unlocked;

    public static void Register(LayerHooks hooks)
    {
        // The board sizes are passed as delegates, not values, so a grid that changes size after
        // registration still gives the current bound.
        var commonCell = ActionArgument.Of("cell", () => Minerals.gridSize);
        var specialCell = ActionArgument.Of("cell", () => Minerals.gridSpecialsSize);
        // A twin search reports no match as a negative cell. Upgrade numbers are cast straight to
        // their enum, which does not throw for an undefined number; TryGetValue then misses and
        // the test is false.
        hooks
            .Action(SpawnCommon, () => Open && Minerals.CanSpawnCommon, _ => Minerals.SpawnMineral())
            .Action(MergeCommon, commonCell, c => Open && Minerals.CommonTwinOf(c) >= 0, (c, _) => Minerals.MergeCommonTwin(c))
            .Action(RemoveCommon, commonCell, c => Open && Minerals.commonMinerals.ContainsKey(c), (c, _) => Minerals.RemoveCommon(c))
            .Action(SpawnSpecial, () => Open && Minerals.CanSpawnSpecial, _ => Minerals.SpawnSpecialMineral())
            .Action(MergeSpecial, specialCell, c => Open && Minerals.SpecialTwinOf(c) >= 0, (c, _) => Minerals.MergeSpecialTwin(c))
            .Action(RemoveSpecial, specialCell, c => Open && Minerals.specialMinerals.ContainsKey(c), (c, _) => Minerals.RemoveSpecial(c))
            .Action(Polish, () => Open && Minerals.PolishUnlocked, from =>
            {
                Minerals.PerformPolish(from);
                return true;
            })
            .Action(Refine, () => Open && Minerals.RefineTreeUnlocked, from =>
            {
                Minerals.PerformRefine(from);
                return true;
            })
            .Action(BuyRefineNode, ActionArgument.Of("refine node", MineralsKeys.RefineNodeCount), id =>
            {
                // The checks run left to right: the lookup must succeed before the node is used,
                // and a null entry counts as not buyable.
                if (!Open || !Minerals.RefineTreeUnlocked || !Minerals.refineNodes.TryGetValue(id, out var node) || node is null) return false;
                // Refreshes the price before CanBuy is read, so this test changes the node's state
                // as well as answering.
                node.UpdateCost();
                return node.CanBuy;
            }, (id, _) => Minerals.refineNodes[id].Buy())
            .Action(BuyUpgrade, ActionArgument.Of("upgrade", MineralsKeys.Upgrades.Length),
                t => Open && Minerals.upgrades.TryGetValue((MineralUpgradeType)t, out var u) && u is { canBuy: true, Maxed: false },
                (t, _) => Minerals.upgrades[(MineralUpgradeType)t].Buy())
            .Action(BuyPolishUpgrade, ActionArgument.Of("weapon", MineralsKeys.Weapons.Length),
                t => Open && Minerals.PolishUnlocked && Minerals.polishUpgrades.TryGetValue((PolishUpgradeType)t, out var u) && u is { CanBuy: true },
                (t, _) => Minerals.polishUpgrades[(PolishUpgradeType)t].Buy())
            .Action(BuyEnchantment, ActionArgument.Of("weapon", MineralsKeys.Weapons.Length),
                t => Open && Minerals.RefineTreeUnlocked && Minerals.polishEnchanceUpgrades.TryGetValue((PolishUpgradeType)t, out var u) && u is { CanBuy: true },
                (t, _) => Minerals.polishEnchanceUpgrades[(PolishUpgradeType)t].Buy())
            .Action(BuyRune, ActionArgument.Of("rune upgrade", 2 * MineralsKeys.RuneUpgrades.Length), r => Open && Rune(r) is { CanBuy: true }, (r, _) => Rune(r)!.Buy())
            .Action(BuyProgression, ActionArgument.Of("colour", MineralsKeys.Colours.Length),
                c => Open && Minerals.smpUpgrades.TryGetValue((SpecialMineralType)c, out var p) && p is { CanBuy: true },
                (c, _) => Minerals.smpUpgrades[(SpecialMineralType)c].Buy());
    }

    /// <summary>Rune upgrade <paramref name="slot"/>: 0 to 3 the sun's, 4 to 7 the moon's; none outside.</summary>
    public static RuneUpgrade? Rune(int slot)
    {
        int n = MineralsKeys.RuneUpgrades.Length;
        if (slot < 0 || slot >= 2 * n) return null;
        // With four rune upgrades per table, slot 5 goes to the moon table as type 5 % 4 = 1, and
        // slot 8 has already returned null.
        var table = slot < n ? Minerals.sunRunesUpgrades : Minerals.moonRunesUpgrades;
        // A missing entry gives null, which the buy test's pattern rejects; the purchase's
        // null-forgiving call depends on that.
        return table.TryGetValue((RuneUpgradeType)(slot % n), out var u) ? u : null;
    }
}
