/*
 * Puts the shared game data into a chosen state, runs the eternity achievement block once and
 * reads back which ids are unlocked. The constructor first marks ids 29 and 69 as reached, so
 * every test starts with the block open. Most tests call the block directly through a small
 * helper, while the last one goes through the frame's own achievement check to prove the block is
 * wired in. Several tests run the block twice, changing one condition in between, so the unlock
 * can be tied to that condition.
 */
using Corvex.Numerics;

namespace Vortane.Game.Tests.Eternity;

/// <summary>The eternity block of the per-frame achievement checks.</summary>
public class EternityAchievementTests : GameTest
{
    private static EternityData Etr => Data.eternity;

    public EternityAchievementTests()
    {
        Data.achByte[29] = 1; // infinity reached
        Data.achByte[69] = 1; // eternity reached: the block's ids are open
    }

    private static void Check() => EternityAchievements.Check();

    [Theory]
    [InlineData(1, new int[0])]
    [InlineData(2, new[] { 70 })]
    [InlineData(4, new[] { 70, 73 })]
    [InlineData(100, new[] { 70, 73, 83 })]
    public void EternitiesUnlockTheirAchievements(double eters, int[] ids)
    {
        Etr.eters = eters;
        Check();
        // Ids missing from the row must stay locked too. 129 is in no row, so even 100 eternities
        // must not unlock it.
        foreach (int id in new[] { 70, 73, 83, 129 }) Assert.Equal(ids.Contains(id), Data.HasAchievement(id));
    }

    [Fact]
    public void ResearchTotalsCountFreeLevelsAndNeedEveryUpgrade()
    {
        for (int i = 0; i < 5; i++) Etr.RsPUpgrades[i].level = 20;
        Check();
        Assert.False(Data.HasAchievement(88)); // upgrade 5 still at 0
        // Upgrade 5 keeps level 0 and gets only free levels, so it can pass only if these count.
        // The total is then 5 x 20 + 5 = 105.
        Etr.rpFreeLevels[5] = 5;
        Check();
        Assert.True(Data.HasAchievement(88));
        Assert.True(Data.HasAchievement(89));
        Assert.False(Data.HasAchievement(92));
    }

    [Theory]
    [InlineData(151, false, false)]
    [InlineData(152, true, false)]
    [InlineData(156, true, true)]
    public void TheLastSupernovaAchievementsNeedOneMoreThanTheirIds(int supernovas, bool a151, bool a155)
    {
        Data.achByte[160] = 1; // ids above 160 need the Zyntra layer; these do not
        // At 151 supernovas neither id unlocks; 152 unlocks 151 and 156 unlocks 155.
        Etr.supernovaLv = supernovas;
        Check();
        Assert.Equal(a151, Data.HasAchievement(151));
        Assert.Equal(a155, Data.HasAchievement(155));
    }

    [Theory]
    [InlineData(32, false)]
    [InlineData(33, true)]
    public void AchievementOneFiftyNeedsThirtyThreeTreePoints(int points, bool unlocked)
    {
        Etr.dtpBought = points;
        Check();
        Assert.Equal(unlocked, Data.HasAchievement(150));
        // Holds in both rows, so 32 points are enough for 149 but not for 150.
        Assert.True(Data.HasAchievement(149));
    }

    [Fact]
    public void TheDilatedAchievementsNeedADilatedRun()
    {
        Data.score = BigDouble.FromMantissaExponent(1, 6e7);
        Data.infinity.infs = 5;
        Check();
        foreach (int id in new[] { 111, 112, 114, 118, 122, 126, 131, 146 }) Assert.False(Data.HasAchievement(id));
        // Score and infinities stay as they were, so the dilation flag alone accounts for the
        // change.
        Etr.inDilation = true;
        Check();
        foreach (int id in new[] { 111, 112, 114, 118, 122, 126, 131, 146 }) Assert.True(Data.HasAchievement(id));
    }

    [Fact]
    public void TheTreeAchievementsNeedOneOrAllThreeBranches()
    {
        Etr.dilationTree.mid[1].level = 1;
        Etr.dilationTree.top[3].level = 1;
        Etr.dilationTree.bot[3].level = 1;
        Check();
        Assert.True(Data.HasAchievement(127));
        Assert.False(Data.HasAchievement(139));
        // The third entry of the middle branch was the missing one: top and bottom already had
        // theirs, and the level in mid[1] did not stand in for it.
        Etr.dilationTree.mid[3].level = 2;
        Check();
        Assert.True(Data.HasAchievement(139));
    }

    [Fact]
    public void ChallengesAnimalsAndMilestonesUnlockTheirs()
    {
        Etr.ownedAnimals.Add(0);
        Etr.slowdown = 1;
        Etr.eternityMilestonesAmo = 6;
        // Set by hand to match the levels below, 2 + 1 + 2 = 5.
        Etr.compChallenges = 5;
        Etr.challenges[0].completeDiff = 2;
        Etr.challenges[3].completeDiff = 1;
        Etr.challenges[9].completeDiff = 2;
        Etr.animalMilestones[6] = true;
        Check();
        foreach (int id in new[] { 71, 72, 75, 76, 78, 80, 93, 109, 115, 116 }) Assert.True(Data.HasAchievement(id), "achievement " + id);
        foreach (int id in new[] { 79, 99, 119 }) Assert.False(Data.HasAchievement(id), "achievement " + id);
    }

    [Fact]
    public void TheBlockRunsInTheFramesAchievementChecks()
    {
        Etr.eters = 2;
        GameController.CheckAchievements();
        Assert.True(Data.HasAchievement(70));
    }
}
