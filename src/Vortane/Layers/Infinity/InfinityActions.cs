/*
 * Binds the action names of the infinity layer to a condition that says whether the action is
 * available and a routine that performs it. Register chains these onto the given LayerHooks;
 * actions on one of several items also declare an argument with a label and a count. The work
 * itself is done by InfinityController, while the lambdas here adapt its signatures and supply the
 * success result.
 */
namespace Vortane.Game;

/// <summary>
/// The infinity layer's player actions on the seam: the infinity, entering and leaving the challenges, breaking
/// and fixing infinity, the generators and their bulk mode, the tree's nodes, the stars and their upgrades.
/// The layer's screens and its hotkey call the same routines.
/// </summary>
public static class InfinityActions
{
    public const string Infinite = "infinity.reset", EnterChallenge = "infinity.challenge.enter", LeaveChallenge = "infinity.challenge.leave";
    public const string Break = "infinity.break", Fix = "infinity.fix";
    public const string BuyGenerator = "infinity.generator.buy", GeneratorBulk = "infinity.generator.bulk", BuyTreeNode = "infinity.tree.buy";
    public const string BuyStar = "infinity.star.buy", BuyStarUpgrade = "infinity.star.upgrade.buy", BuyStardustUpgrade = "infinity.stardust.upgrade.buy";

    /// <summary>
    /// Looked up on every use, so lambdas registered once still see the current data if the object
    /// is replaced.
    /// </summary>
    private static InfinityData Infinity => GameController.data.infinity;

    /// <summary>
    /// Counts passed as functions are read when asked for, the plain ones at registration. The bulk
    /// mode argument starts at 0 but SetGeneratorBulk receives one more, so argument 0 sets 1. Star
    /// and stardust upgrades share the same two routines, told apart by the flag: true for star,
    /// false for stardust.
    /// </summary>
    public static void Register(LayerHooks hooks) => hooks
        .Action(Infinite, () => Infinity.CanBreak, InfinityController.ResetInfinity)
        .Action(EnterChallenge, ActionArgument.Of("challenge", () => Infinity.challenges.Length),
            id => InfinityController.ChallengeOpen(id) && !Infinity.challenges[id].inChallenge,
            (id, from) =>
            {
                InfinityController.EnterInfinityChallenge(id, from);
                // The flag is read back to report whether the entry took effect; the condition
                // above required it to be false beforehand.
                return Infinity.challenges[id].inChallenge;
            })
        .Action(LeaveChallenge, AnyChallengeRunning, _ =>
        {
            InfinityController.ExitAllInfinityChallenges();
            return true;
        })
        .Action(Break, () => Infinity.ChallengesCompleted && !GameController.data.infBroken, _ =>
        {
            InfinityController.SetBreakInfinity(true);
            // Reports the resulting state, so the action counts as done only if infinity is now
            // broken.
            return GameController.data.infBroken;
        })
        .Action(Fix, () => GameController.data.infBroken, _ =>
        {
            InfinityController.SetBreakInfinity(false);
            return true;
        })
        .Action(BuyGenerator, ActionArgument.Of("generator", () => Infinity.generators.Count), InfinityController.CanBuyGenerator, InfinityController.BuyGenerator)
        .Action(GeneratorBulk, ActionArgument.Of("bulk mode", VTExtensions.BulkModeCount), _ => true, (mode, _) => InfinityController.SetGeneratorBulk(mode + 1))
        .Action(BuyTreeNode, ActionArgument.Of("node", Const.CONFIG_INF_TREE.Count), InfinityController.CanBuyTreeNode, (id, _) => InfinityController.BuyTreeNode(id))
        .Action(BuyStar, () => InfinityController.StarPurchasesOpen && Infinity.starCost <= Infinity.IP, _ => InfinityController.BuyStar())
        .Action(BuyStarUpgrade, ActionArgument.Of("star upgrade", () => Infinity.starUpgrades.Count),
            id => InfinityController.IsStarItemBuyable(id, true), (id, _) => InfinityController.BuyStarItem(id, true))
        .Action(BuyStardustUpgrade, ActionArgument.Of("stardust upgrade", () => Infinity.stardustUpgrades.Count),
            id => InfinityController.IsStarItemBuyable(id, false), (id, _) => InfinityController.BuyStarItem(id, false));

    private static bool AnyChallengeRunning()
    {
        // One running challenge is enough, because leaving exits them all.
        foreach (var c in Infinity.challenges)
            if (c.inChallenge) return true;
        return false;
    }
}
