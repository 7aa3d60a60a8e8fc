namespace Vortane.Game;

/// <summary>
/// The singularity's player actions on the seam: the singularity, buying and ascending a tree node (argument: the
/// node's id), and the zodiacs: moving an inventory zodiac into its house (argument: its inventory slot; a zodiac
/// already in that house takes the slot), taking a house's zodiac back into the inventory (argument: the sign),
/// deleting an unlocked inventory zodiac (argument: its slot), locking one (argument: its slot) or all (1) and
/// unlocking all (0), and sorting the inventory (argument: the sort's row, 0 to 7). The screens call the same routines.
/// </summary>
public static class SingularityActions
{
    public const string Singularize = "singularity.singularize", TreeBuy = "singularity.tree.buy", TreeAscend = "singularity.tree.ascend",
        House = "singularity.zodiac.house", Unhouse = "singularity.zodiac.unhouse", Delete = "singularity.zodiac.delete",
        Lock = "singularity.zodiac.lock", LockAll = "singularity.zodiac.lockall", Sort = "singularity.zodiac.sort";

    private static SingularityData Sing => GameController.data.singularity;

    public static void Register(LayerHooks hooks)
    {
        var slot = ActionArgument.Of("zodiac slot", SingularityData.MaxInventorySlots);
        hooks
            .Action(Singularize, () => Sing.Unlocked && Sing.SingReady && !SingularityData.processResetSing, from =>
            {
                SingularityController.Singularize(from);
                return true;
            })
            .Action(TreeBuy, ActionArgument.Of("tree node", SingularityTreeNode.Count), n => Sing.TreeUnlocked && Node(n) is { } node && Refreshed(node).CanBuy,
                (n, _) => Node(n)!.Buy())
            .Action(TreeAscend, ActionArgument.Of("tree node", SingularityTreeNode.Count), n => Sing.TreeUnlocked && Node(n) is { } node && Refreshed(node).CanAscend,
                (n, _) => Node(n)!.Ascend())
            .Action(House, slot, s => Sing.HousesUnlocked && CanHouse(s), (s, _) => SingularityZodiacs.MoveToHouse(s))
            .Action(Unhouse, ActionArgument.Of("house", 12), h => Sing.HousesUnlocked && SingularityZodiacs.CanTakeBack((AstroSignType)h),
                (h, _) => SingularityZodiacs.TakeBack((AstroSignType)h))
            .Action(Delete, slot, s => Sing.SingZodiacsUnlocked && Zodiac(s) is { locked: false }, (s, _) => SingularityZodiacs.Delete(s))
            .Action(Lock, slot, s => Sing.SingZodiacsUnlocked && Zodiac(s) is not null, (s, _) =>
            {
                var z = Zodiac(s)!;
                z.locked = !z.locked;
                return true;
            })
            .Action(LockAll, ActionArgument.Of("lock", 2), _ => Sing.SingZodiacsUnlocked, (on, _) =>
            {
                SingularityZodiacs.LockZodiac(on == 1);
                return true;
            })
            .Action(Sort, ActionArgument.Of("sort", 8), _ => Sing.SingZodiacsUnlocked, (row, _) =>
            {
                SingularityZodiacs.SortBy(row);
                return true;
            });
    }

    public static SingularityTreeNode? Node(int id) => Sing.treeNodes.TryGetValue(id, out var n) ? n : null;

    private static SingularityTreeNode Refreshed(SingularityTreeNode n)
    {
        n.Update();
        return n;
    }

    public static SingularZodiac? Zodiac(int slot) => Sing.inventory.TryGetValue(slot, out var z) ? z : null;

    private static bool CanHouse(int slot) => Zodiac(slot) is { } z && SingularityData.IsHouseSign(z.sign);
}
