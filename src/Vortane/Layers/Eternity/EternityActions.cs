/*
 * Registers what a player can do in the eternity layer as named actions on LayerHooks. An entry
 * joins a name, an optional argument with its range, a condition that says whether the action is
 * open, and the routine that carries it out and reports whether it worked. Most routines belong to
 * EternityController or EternityData; the entries here add the conditions and turn routines
 * without a result into a plain true. TreeNode translates a single number into a node of the
 * dilation tree, for both the condition and the purchase.
 */
namespace Vortane.Game;

/// <summary>
/// The eternity layer's player actions on the seam: the eternity; entering, leaving and setting the level of
/// the challenges; AP, animals and their respec; the laboratory and its respec; the supernova; dilation, its
/// upgrades, the tree points, the tree's thirteen nodes, their respec and the tree's loadouts. The layer's
/// screens and its hotkey call the same routines.
/// </summary>
public static class EternityActions
{
    /// <summary>
    /// These constants are the names under which Register files the actions, so changing a text
    /// changes the name of the action itself.
    /// </summary>
    public const string Eternate = "eternity.reset";
    public const string EnterChallenge = "eternity.challenge.enter", LeaveChallenge = "eternity.challenge.leave";
    public const string Harder = "eternity.challenge.harder", Easier = "eternity.challenge.easier";
    public const string BuyAP = "eternity.ap.buy", BuyAnimal = "eternity.animal.buy", RespecAnimals = "eternity.animals.respec";
    public const string BuyLab = "eternity.lab.buy", RespecLab = "eternity.lab.respec", Supernova = "eternity.supernova";
    public const string EnterDilation = "eternity.dilation.enter", LeaveDilation = "eternity.dilation.leave", BuyDilationUpgrade = "eternity.dilation.upgrade.buy";
    public const string BuyTreePoint = "eternity.dilationTree.point.buy", BuyTreeNode = "eternity.dilationTree.buy";
    public const string RespecTree = "eternity.dilationTree.respec", LoadTree = "eternity.dilationTree.load";

    /// <summary>The dilation tree's thirteen nodes as one argument: 0 the centre, 1 to 4 the middle branch, 5 to 8 the top, 9 to 12 the bottom.</summary>
    public const int TreeNodes = 13;

    /// <summary>
    /// Read anew at each use, so the lambdas in Register work on the data current when they run. A
    /// reference taken once at registration would go stale if GameController.data were replaced.
    /// </summary>
    private static EternityData Eternity => GameController.data.eternity;

    /// <summary>
    /// Runs as one chain of calls. Ranges that depend on game data are passed as lambdas and read
    /// later, while fixed ones such as the 3 currencies are plain numbers. The supernova entry
    /// tests the same score and limit as the button on the supernova screen, so a change to that
    /// rule belongs in both.
    /// </summary>
    public static void Register(LayerHooks hooks) => hooks
        .Action(Eternate, () => Eternity.CanBreak, EternityController.ResetEternity)
        .Action(EnterChallenge, ActionArgument.Of("challenge", () => Eternity.challenges.Count),
            id => Eternity.ChallengeUnlocked(id) && !Eternity.InChallenge(id) && !EternityController.TrialLocked(TrialType.Hard, 5),
            EternityController.EnterEternityChallenge)
        .Action(LeaveChallenge, AnyChallengeRunning, from =>
        {
            // Leaves all challenges at once, so the action takes no argument. The routine's result
            // is not used, and true is reported.
            EternityController.ExitAllEternityChallenges(from);
            return true;
        })
        .Action(Harder, ActionArgument.Of("challenge", () => Eternity.challenges.Count), ChallengeOpen, (id, _) => EternityController.MoreDifficulty(id))
        .Action(Easier, ActionArgument.Of("challenge", () => Eternity.challenges.Count), ChallengeOpen, (id, _) => EternityController.LessDifficulty(id))
        .Action(BuyAP, ActionArgument.Of("currency", 3), c => Eternity.AnimalsUnlocked && EternityController.CanBuyAP(Eternity, c), (c, _) => EternityController.BuyAP(c))
        .Action(BuyAnimal, ActionArgument.Of("animal", Const.CONFIG_ETR_ANIMAL.Count), id => Eternity.AnimalsUnlocked && Eternity.CanBuyAnimal(id),
            (id, _) =>
            {
                // A refused purchase ends here, so UpdateAnimals runs only after an animal was
                // really bought.
                if (!Eternity.BuyAnimal(id)) return false;
                EternityController.UpdateAnimals();
                return true;
            })
        .Action(RespecAnimals, () => Eternity.AnimalsUnlocked, from =>
        {
            EternityController.RespecAnimals(from);
            // Comes after the respec, so that it works on the animals as the respec left them.
            EternityController.UpdateAnimals();
            return true;
        })
        .Action(BuyLab, ActionArgument.Of("laboratory upgrade", () => Eternity.laboratoryUpgrades.Count),
            id => Eternity.LabUnlocked && EternityController.CanBuyLabUpgrade(id), (id, _) => EternityController.BuyLabUpgrade(id))
        .Action(RespecLab, () => Eternity.LabUnlocked, from =>
        {
            EternityController.RespecLaboratoryUpgrades(from);
            return true;
        })
        .Action(Supernova, () => Eternity.SupernovaUnlocked && !Eternity.SupernovaLimited && GameController.data.score >= Eternity.supernovaReq,
            _ => Eternity.GoSupernova())
        .Action(EnterDilation, () => Eternity.DilationUnlocked && !Eternity.inDilation && !EternityController.TrialLocked(TrialType.Hard, 5),
            from => EternityController.EnterDilation(true, from))
        .Action(LeaveDilation, () => Eternity.inDilation, from => EternityController.EnterDilation(false, from))
        .Action(BuyDilationUpgrade, ActionArgument.Of("dilation upgrade", () => Eternity.dilationUpgrades.Count),
            id => Eternity.DilationUnlocked && EternityController.DilationUpgradeBuyable(Eternity, id), (id, _) => EternityController.BuyDilationUpgrade(id))
        .Action(BuyTreePoint, () => Eternity.DilationTreeUnlocked && EternityController.DtpBuyOpen(), _ => EternityController.BuyDTP())
        .Action(BuyTreeNode, ActionArgument.Of("tree node", TreeNodes), id => Eternity.DilationTreeUnlocked && TreeNode(id) is { CanBuyNow: true },
            (id, _) => TreeNode(id) is { } node && node.Buy())
        .Action(RespecTree, () => Eternity.DilationTreeUnlocked, from =>
        {
            EternityController.RespecDTP(from);
            return true;
        })
        .Action(LoadTree, ActionArgument.Of("loadout", () => GameController.inventory.dtuSlotsCount),
            id => Eternity.DilationTreeUnlocked && id < Eternity.dtuLoadouts.Count,
            (id, _) => Eternity.LoadDT(Eternity.dtuLoadouts[id]));

    /// <summary>The tree's node for the argument of <see cref="BuyTreeNode"/>, or none.</summary>
    public static DilationTreeUpgrade? TreeNode(int id)
    {
        var tree = Eternity.dilationTree;
        // An unknown id or a missing tree gives null, which both lambdas of BuyTreeNode treat as a
        // refusal through their patterns.
        if (tree is null || id < 0 || id >= TreeNodes) return null;
        // Ids from 1 up fall into groups of four: the remainder is the place in the branch and the
        // quotient picks the branch. Id 5 gives place 0 on axis 2, and id 12 gives place 3 on axis
        // 3. The cast relies on the numeric values of EtrDilTreeAxis, so reordering that enum
        // would send purchases to another branch.
        return id == 0 ? tree.GetUpgrade(0, EtrDilTreeAxis.CENTER) : tree.GetUpgrade((id - 1) % 4, (EtrDilTreeAxis)(1 + (id - 1) / 4));
    }

    /// <summary>
    /// Shared by Harder and Easier. It checks only that the challenge is unlocked; whether the
    /// level could move is told by the result of the routine itself.
    /// </summary>
    private static bool ChallengeOpen(int id) => Eternity.ChallengeUnlocked(id);

    /// <summary>
    /// Condition for leaving: one running challenge is enough, and an empty list gives false.
    /// </summary>
    private static bool AnyChallengeRunning()
    {
        foreach (var c in Eternity.challenges)
            if (c.inChallenge) return true;
        return false;
    }
}
