/*
 * Runs the singularity steps of AutomationController directly, without a screen, and compares the
 * game data before and after. The constructor brings the save to a point where the singularity,
 * its tree and its zodiacs are open; a test then fills the inventory, the tree or the atoms, turns
 * on the matching setting in Auto and calls one step. The frame length, the game speed and the
 * reset flag are static, so the constructor sets them anew for each test.
 */
using Corvex.Numerics;

namespace Vortane.Game.Tests.Automation;

/// <summary>The automation of the singularity: its zodiacs deleted by rarity and level, its tree bought and ascended within the spend, and the timed reset.</summary>
public sealed class SingularityAutomationTests : AutomationTest
{
    private static SingularityData S => Data.singularity;

    public SingularityAutomationTests()
    {
        Data.infinity.infs = 1;
        Data.eternity.eters = 1;
        Data.UnlockAchievement(160);
        Data.minerals.refineNodes[120].level = 1;
        Data.minerals.refineNodes[120].unlocked = true;
        // These milestones complete the progress set above. The assertion at the end of the
        // constructor checks the result, so a changed unlock rule fails there and not as a step
        // that silently does nothing.
        foreach (int m in new[] { 3, 8 }) S.singMilestonesSingularity[m].reached = true;
        SingularityData.processResetSing = false;
        GameController.frameDelta = 1 / 60.0;
        GameController.thisSpeed = 1;
        AutomationController.Initialize();
        Assert.True(S.Unlocked && S.TreeUnlocked && S.SingZodiacsUnlocked);
    }

    public override void Dispose()
    {
        // The flag is static and would outlive the test, so it is cleared before the base class
        // cleans up.
        SingularityData.processResetSing = false;
        base.Dispose();
    }

    [Fact]
    public void ZodiacsOfAChosenRarityUpToTheLevelAreDeletedButNeverALockedOne()
    {
        S.inventory.Clear();
        // Slots 0 and 5 match in rarity and level and go. Slot 1 is locked, slot 2 has level 20
        // against a limit of 10, and slot 3 has a rarity that is not chosen. The survivors keep
        // their keys; nothing is renumbered.
        S.inventory[0] = new SingularZodiac(AstroSignType.Aries, 1, ZodiacRarityType.Common);
        S.inventory[1] = new SingularZodiac(AstroSignType.Leo, 1, ZodiacRarityType.Common, locked: true);
        S.inventory[2] = new SingularZodiac(AstroSignType.Leo, 20, ZodiacRarityType.Common);
        S.inventory[3] = new SingularZodiac(AstroSignType.Virgo, 1, ZodiacRarityType.Ultima);
        S.inventory[5] = new SingularZodiac(AstroSignType.Virgo, 5, ZodiacRarityType.Garbage);
        Auto.autoDelSingZodiac = true;
        Auto.delSingZodiacRarity.AddRange(new[] { ZodiacRarityType.Common, ZodiacRarityType.Garbage });
        Auto.delSingZodiacMaxLvl = 10;
        AutomationController.AutoDeleteSingZodiac();
        Assert.Equal(new[] { 1, 2, 3 }, S.inventory.Keys.Order());
    }

    [Fact]
    public void AnUltimaDeletedWithRefineNode188CountsASpawnedSpark()
    {
        Data.minerals.refineNodes[188].level = 1;
        Data.minerals.refineNodes[188].unlocked = true;
        S.inventory.Clear();
        S.inventory[0] = new SingularZodiac(AstroSignType.Aries, 1, ZodiacRarityType.Ultima);
        // This one is locked, so it must neither be deleted nor counted: the spark total rises by
        // 1, not by 2.
        S.inventory[1] = new SingularZodiac(AstroSignType.Leo, 1, ZodiacRarityType.Ultima, locked: true);
        var before = Data.particles.sparksSpawnedTotal;
        Auto.autoDelSingZodiac = true;
        Auto.delSingZodiacRarity.Add(ZodiacRarityType.Ultima);
        AutomationController.AutoDeleteSingZodiac();
        Assert.Equal(new[] { 1 }, S.inventory.Keys);
        Assert.Equal(before + 1, Data.particles.sparksSpawnedTotal);
    }

    [Fact]
    public void ANodeAboveTheSpendIsStillAscendedButNotBought()
    {
        foreach (var n in S.treeNodes.Values) n.Update();
        var root = S.treeNodes[0];
        // At its maximum level the node can be ascended, which sets the level back to 0 and raises
        // the ascension to 1.
        root.level = SingularityTreeNode.maxLevel;
        root.Update();
        S.atoms = BigDouble.FromMantissaExponent(1, 5000);
        Auto.autoSingTreeNodes = true;
        Auto.singTreeNodes.Add(0);
        // The limit of 10 concerns buying only. The level staying at 0 after the ascension shows
        // that no level was bought, although 1e5000 atoms are at hand.
        Auto.singTreeMaxSpend = 10;
        AutomationController.AutoSingTreeNodes();
        Assert.Equal(1, root.ascension);
        Assert.Equal(0, root.level);
        Assert.Equal(BigDouble.FromMantissaExponent(1, 5000), S.atoms);
        // Null means no limit, so the same call with the same atoms now buys levels.
        Auto.singTreeMaxSpend = null;
        AutomationController.AutoSingTreeNodes();
        Assert.True(root.level >= 1);
    }

    [Fact]
    public void WaitingUntilReadyHoldsTheResetThatWouldNotRaiseTheCount()
    {
        S.singularity = 5;
        // The atoms, 1e200, lie between this threshold, 1e100, and the next, 1e300: a reset is
        // possible but would not raise the count.
        S.atoms = BigDouble.FromMantissaExponent(1, 200);
        S.atomsThreshold = BigDouble.FromMantissaExponent(1, 100);
        S.atomsThresholdNextSing = BigDouble.FromMantissaExponent(1, 300);
        Assert.True(S.SingReady);
        Assert.False(S.SingReadyNext);
        Auto.autoSingularity = true;
        Auto.singWaitUntilReady = true;
        AutomationController.AutoSingularity();
        Assert.Equal(BigDouble.FromMantissaExponent(1, 200), S.atoms);
        // The timer runs on while the reset is held back; only the reset itself, which also leaves
        // 1 atom, returns it to zero.
        Assert.True(AutomationController.singularityTime > 0);
        Auto.singWaitUntilReady = false;
        AutomationController.AutoSingularity();
        Assert.Equal(BigDouble.One, S.atoms);
        Assert.Equal(BigDouble.Zero, AutomationController.singularityTime);
    }

    [Fact]
    public void TheResetWaitsForItsTimeAtTheGameSpeed()
    {
        S.singularity = 0; // the first is always ready
        S.atoms = 1e10;
        Auto.autoSingularity = true;
        Auto.singMinTime = 10;
        GameController.thisSpeed = 2;
        GameController.frameDelta = 0.1;
        double real = 0;
        // Each call adds 0.1 s at speed 2, so 0.2 s of game time, and the 10 s are reached after
        // about 50 calls or 5 real seconds. The bound of 20 ends the loop if the reset never
        // comes, and the range below leaves room for rounding and one extra frame.
        while (S.singularity < 1 && real < 20)
        {
            AutomationController.AutoSingularity();
            real += 0.1;
        }
        Assert.InRange(real, 4.95, 5.15);
    }
}
