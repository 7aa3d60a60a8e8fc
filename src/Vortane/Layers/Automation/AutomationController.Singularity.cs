using Corvex.Numerics;

namespace Vortane.Game;

// The automation of the singularity: deleting its zodiacs, buying and ascending its tree's nodes and the timed reset.
// Each runs the singularity's own actions.
public static partial class AutomationController
{
    /// <summary>The singularity's zodiacs of a chosen rarity and up to the level set, deleted from the last to the first (never a locked one).</summary>
    public static void AutoDeleteSingZodiac()
    {
        var a = Automation;
        if (!a.HasAutoDeleteSingZodiac || !a.autoDelSingZodiac || a.delSingZodiacRarity.Count == 0 || AutomationActions.DeleteSingZodiac is not { } delete) return;
        if (Singularity.inventory.Count == 0) return;
        int slots = delete.Argument.Count;
        for (int s = slots - 1; s >= 0; s--)
            if (SingularityZodiacMatches(s, a)) delete.Run(s, Auto);
    }

    /// <summary>The chosen tree nodes in ascending id order: each ascended when it can be, then bought unless its cost is above the setting.</summary>
    public static void AutoSingTreeNodes()
    {
        var a = Automation;
        if (!a.HasAutoSingTreeNodes || !a.autoSingTreeNodes || !Singularity.TreeUnlocked || a.singTreeNodes.Count == 0) return;
        GameAction? ascend = AutomationActions.AscendSingTreeNode, buy = AutomationActions.BuySingTreeNode;
        int count = Math.Max(ascend?.Argument.Count ?? 0, buy?.Argument.Count ?? 0);
        for (int id = 0; id < count; id++)
        {
            if (!a.singTreeNodes.Contains(id)) continue;
            // The node is priced once; the actions run only for what it can do now.
            var (canAscend, canBuy, cost) = SingularityNode(id);
            if (canAscend && ascend is not null && ascend.Run(id, Auto)) (_, canBuy, cost) = SingularityNode(id);
            if (!canBuy || (a.singTreeMaxSpend is { } max && cost > max)) continue;
            buy?.Run(id, Auto);
        }
    }

    /// <summary>The timed singularity: its timer runs at the game speed; the reset waits for the settings' atoms, time and multiplier gain (and, when asked, for the reset that also raises the count).</summary>
    public static void AutoSingularity()
    {
        var a = Automation;
        if (!a.HasAutoSingularity || !a.autoSingularity || !Singularity.Unlocked) return;
        singularityTime += GameController.frameDelta * GameController.thisSpeed;
        if (a.singMinAtoms is { } atoms && Singularity.atoms < atoms) return;
        if (a.singMinTime is { } time && singularityTime < time) return;
        if (a.singMinMultGain is { } gain && SingularityMultGainNext() < gain) return;
        if (a.singWaitUntilReady && !SingularityReadyNext()) return;
        if (AutomationActions.Singularize is { } singularize && singularize.Run(Auto)) singularityTime = BigDouble.Zero;
    }

    // What the steps read of the singularity's record.
    private static partial bool SingularityZodiacMatches(int slot, AutomationData a);
    private static partial (bool canAscend, bool canBuy, BigDouble cost) SingularityNode(int id);
    private static partial BigDouble SingularityMultGainNext();
    private static partial bool SingularityReadyNext();
}
