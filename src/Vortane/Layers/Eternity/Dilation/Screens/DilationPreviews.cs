using Corvex.Numerics;

namespace Vortane.Game;

/// <summary>
/// The state the dilation previews show, reached through the layer's own operations: dilation and its tree
/// open (every animal once owned, fifty challenge levels), a dilated run entered, upgrades and tree points
/// bought with DP, nodes raised, two loadouts kept (one saved from the tree, one pasted as text).
/// </summary>
public static class DilationPreviews
{
    public static void Progress()
    {
        GameData d = GameController.data;
        EternityData e = d.eternity;
        foreach (var c in e.challenges)
        {
            c.inChallenge = false;
            c.completeDiff = 5;
            c.curDiff = 5;
        }
        e.maxOwnedAnimalsCount = 81;
        d.UnlockAchievement(109);
        d.UnlockAchievement(119);
        GameController.Step(1 / 60.0);

        // A dilated run: the eternity ends as it would by the button.
        EternityController.EnterDilation(true);
        d.score = BigDouble.FromMantissaExponent(3.1, 2_150);
        e.dilationMaxScore = BigDouble.FromMantissaExponent(6.4, 41_200);

        // Upgrades and tree points bought for DP.
        e.DP = BigDouble.FromMantissaExponent(1, 300);
        GameController.Step(1 / 60.0);
        int[] levels = { 26, 14, 9, 6, 3, 2, 1, 0, 0 };
        for (int i = 0; i < levels.Length; i++)
            for (int n = 0; n < levels[i]; n++) EternityController.BuyDilationUpgrade(i);
        for (int i = 0; i < 18; i++) EternityController.BuyDTP();

        var tree = e.dilationTree;
        Raise(e, tree.center, 5);
        Raise(e, tree.top[0], 4);
        Raise(e, tree.top[1], 2);
        Raise(e, tree.mid[0], 3);
        Raise(e, tree.mid[1], 1);
        Raise(e, tree.bot[0], 1);
        DisplayEternityDilationTree.SelectedAxis = EtrDilTreeAxis.TOP;
        DisplayEternityDilationTree.SelectedId = 1;

        var saved = e.LoadoutAt(0);
        saved.name = "Dilation push";
        EternityController.SaveLoadout(saved);
        var pasted = e.LoadoutAt(1);
        pasted.name = "Full top branch";
        EternityController.ImportLoadout(pasted, "C5;T5,5,5,5;M5,2,0,0;B1,0,0,0");
        e.LoadoutAt(2);

        e.DP = BigDouble.FromMantissaExponent(4.27, 253);
        e.dilationMaxScoreCurrent = d.score;
        for (int i = 0; i < 3; i++) GameController.Step(1 / 60.0);
    }

    private static void Raise(EternityData e, DilationTreeUpgrade node, int level)
    {
        while (node.level < level && node.Buy(e)) { }
    }
}
