/*
 * Puts the static game data into one known state before each singularity test and gives the tests
 * short ways to change it. xUnit creates a new instance per case, so the constructor also restores
 * the frame length and random sources that a case may have replaced.
 */
using Corvex.Numerics;

namespace Vortane.Game.Tests.Singularity;

/// <summary>A new game with the singularity open (refine node 120 owned); each case names only what it changes.</summary>
public abstract class SingularityTest : GameTest
{
    protected SingularityTest()
    {
        Data.infinity.infs = 1;
        Data.eternity.eters = 1;
        Data.UnlockAchievement(160);
        Own(120);
        GameController.frameDelta = 1 / 60.0;
        SingularityData.processResetSing = false;
        // With fixed sources a draw gives 0.5 and a range gives its lower bound; a test that needs
        // another outcome assigns its own function.
        SingularityController.Uniform = () => 0.5f;
        SingularityController.RangeInt = (a, _) => a;
    }

    protected static SingularityData S => Data.singularity;

    protected static BigDouble E(double exponent) => BigDouble.FromMantissaExponent(1, exponent);

    protected static void Own(int id, double level = 1)
    {
        Data.minerals.refineNodes[id].level = level;
        Data.minerals.refineNodes[id].unlocked = true;
    }

    protected static void Reach(List<SingMilestone> track, params int[] ids)
    {
        foreach (int i in ids) track[i].reached = true;
    }

    protected static SingularityTreeNode Node(int id) => S.treeNodes[id];

    protected static void Relic(int n, double amount, double effect)
    {
        while (Data.attacks.relics.Count < 80) Data.attacks.relics.Add(new Relic());
        Data.attacks.relics[n].amount = amount;
        Data.attacks.relics[n].effect = effect;
    }
}
