/*
 * Drives Singularize and its neighbours through the static game data: a test sets the count, atoms
 * or milestones, runs the singularity, an action or the achievement checks, and reads the data
 * back. A probe layer records the resets the other layers hear about, which shows that one
 * singularity sends one reset. The count starts at zero, where a singularity needs no atoms, so
 * several tests call Singularize without preparing any. Later ones depend on the atoms and the
 * count that the test sets first.
 */
using Corvex.Numerics;

namespace Vortane.Game.Tests.Singularity;

/// <summary>The singularity itself, what it clears and keeps, the actions on the seam, the achievements and the frame's cost.</summary>
public class SingularizeTests : SingularityTest
{
    /// <summary>
    /// Filled by the probe layer in the order the resets arrive; a test with two singularities has
    /// to clear it between them.
    /// </summary>
    private readonly List<LayerResetType> _resets = new();

    /// <summary>
    /// Installs a layer whose only work is to note the reset type it is told of. The callers hold
    /// the result in a using, so it is disposed when the test ends.
    /// </summary>
    private IDisposable ProbeResets() =>
        GameLayers.InstallWith(new OneOffLayer(h => h.OnLayerReset((t, _) => _resets.Add(t))));

    [Theory]
    [InlineData(0.0, 0.0, 1.0)]        // the first singularity: any atoms
    [InlineData(5.0, 309.0, 6.0)]      // past 1.8e308 a count below ten rises
    [InlineData(10.0, 310.0, 10.0)]    // ... and from ten the ladder asks for 1e320
    [InlineData(10.0, 320.0, 11.0)]
    public void SingularizeCounts(double count, double atomsLog10, double after)
    {
        S.singularity = count;
        S.atoms = E(atomsLog10);
        // The stats are refreshed after the atoms are set, so that the gain read below belongs to
        // this row's atoms and count.
        SingularityController.UpdateStats();
        // Both values are taken before the call, because the singularity adds the gain to the
        // multiplier and changes the state the next gain is worked out from.
        BigDouble mult = S.singMult, gain = S.SingMultGainNext;
        SingularityController.Singularize();
        Assert.Equal((BigDouble)after, S.singularity);
        Near(mult + gain, S.singMult);
        Assert.Equal(BigDouble.One, S.atoms);
        Assert.Empty(S.buffsAndPenalties);
        Assert.False(SingularityData.processResetSing);
        // The singularity puts the atoms back to one, so their peak has to be kept in the
        // leaderboard or it would be lost.
        Assert.True(Data.leaderboard.maxAtoms >= E(atomsLog10));
    }

    [Fact]
    public void ASingularityThatIsNotReadyChangesNothing()
    {
        // At count 3 the first singularity's free pass is gone and 1e100 atoms are far below
        // 1.8e308, so the call must return without touching the count or the atoms.
        S.singularity = 3;
        S.atoms = 1e100;
        SingularityController.Singularize();
        Assert.Equal((BigDouble)3, S.singularity);
        Assert.Equal((BigDouble)1e100, S.atoms);
    }

    [Fact]
    public void EverySideLayerHearsOfTheSingularityOnceAndTheMineralsRefineUnlessTheSixthMilestoneKeepsThem()
    {
        using var probe = ProbeResets();
        Data.minerals.sacriDust = 50;
        Data.minerals.refinePointsNext = 7;
        SingularityController.Singularize();
        Assert.Single(_resets, LayerResetType.Singularity);
        Assert.Equal(BigDouble.Zero, Data.minerals.sacriDust);

        // The second half needs a clean list, or Assert.Single would also see the first reset. The
        // dust is filled again below because the first singularity took it to zero.
        _resets.Clear();
        Reach(S.singMilestonesSingularity, 6);
        S.singularity = 16;
        S.atoms = E(309);
        Data.minerals.sacriDust = 50;
        SingularityController.Singularize();
        Assert.Single(_resets, LayerResetType.Singularity);
        Assert.Equal((BigDouble)50, Data.minerals.sacriDust);
    }

    [Fact]
    public void ASingularityLeavesTheZyntraLayerAndTheLayersBelowIt()
    {
        // The probe is needed for the last assertion: unchanged numbers alone would not show
        // whether a Zyntra reset had been announced.
        using var probe = ProbeResets();
        Data.eternity.EP = 1e30;
        Data.zyntra.zyntras = 5;
        SingularityController.Singularize();
        Assert.Equal((BigDouble)1e30, Data.eternity.EP);
        Assert.Equal((BigDouble)5, Data.zyntra.zyntras);
        Assert.DoesNotContain(LayerResetType.Zyntra, _resets);
    }

    [Fact]
    public void AtomsOf1e1000WithTheZodiacsOpenDropAZodiacAndBelowNone()
    {
        // Index 8 is the milestone the zodiac tests rely on; the ones before it are marked too, as
        // in a game that reached them in order.
        Reach(S.singMilestonesSingularity, 0, 1, 2, 3, 4, 5, 6, 7, 8);
        S.singularity = 40;
        S.atoms = E(999);
        // SingZodiacsGainNext is a stored result of the stats, so UpdateStats has to run between
        // setting the atoms and the singularity. The same holds for the second round, where the
        // atoms are set anew.
        SingularityController.UpdateStats();
        SingularityController.Singularize();
        Assert.Empty(S.inventory);
        S.atoms = E(1000);
        SingularityController.UpdateStats();
        Assert.True(S.SingZodiacsGainNext);
        SingularityController.Singularize();
        Assert.Single(S.inventory);
    }

    [Fact]
    public void TheActionsOfTheLayerAreOnTheSeam()
    {
        // Each action is looked up by name, the way a caller outside the layer gets it, so a
        // missing registration shows up here as null.
        foreach (var name in new[] { SingularityActions.Singularize, SingularityActions.TreeBuy, SingularityActions.TreeAscend, SingularityActions.House,
                     SingularityActions.Unhouse, SingularityActions.Delete, SingularityActions.Lock, SingularityActions.LockAll, SingularityActions.Sort })
            Assert.NotNull(GameLayers.Action(name));
        var singularize = GameLayers.Action(SingularityActions.Singularize)!;
        Assert.True(singularize.Run(StartFromEnum.Automation));
        Assert.Equal(BigDouble.One, S.singularity);
        // The run above used up the free first singularity: the count is now 1 and the atoms are
        // back at one, so the same action can no longer run.
        Assert.False(singularize.CanRun());

        var buy = GameLayers.Action(SingularityActions.TreeBuy)!;
        // Node 0 cannot be bought until milestone 3 is reached. After that 1e301 atoms cover its
        // first price of 1e300, and the purchase raises it to level 1.
        Assert.False(buy.CanRun(0));
        Reach(S.singMilestonesSingularity, 3);
        S.atoms = E(301);
        Assert.True(buy.Run(0, StartFromEnum.Macro));
        Assert.Equal(1, Node(0).level);
        Assert.False(buy.CanRun(99));

        Reach(S.singMilestonesSingularity, 8);
        S.inventory[0] = new SingularZodiac(AstroSignType.Virgo, 1, ZodiacRarityType.Rare);
        Assert.True(GameLayers.Action(SingularityActions.House)!.Run(0, StartFromEnum.Manual));
        Assert.NotNull(S.housesInventory[AstroSignType.Virgo]);
        // The zodiac at key 1 is locked, and a delete started by automation must refuse it. An
        // unlocked one is removed by the same call in the spark test below.
        S.inventory[1] = new SingularZodiac(AstroSignType.Virgo, 1, ZodiacRarityType.Rare, locked: true);
        Assert.False(GameLayers.Action(SingularityActions.Delete)!.Run(1, StartFromEnum.Automation));
    }

    [Theory]
    [InlineData(609, 1.0, 0.0)]
    [InlineData(619, 2.0, 0.0)]
    [InlineData(763, 145.0, 0.0)]
    [InlineData(617, 0.0, 154.15)]
    [InlineData(651, 0.0, 1000.0)]
    public void CountAndAtomsAchievementsUnlockAtTheirThresholds(int id, double count, double atomsLog10)
    {
        S.singularity = count;
        // A zero in the row means the case is about the count alone, and the atoms stay at their
        // starting value of one.
        S.atoms = atomsLog10 > 0 ? E(atomsLog10) : BigDouble.One;
        SingularityAchievements.Checks.Run();
        Assert.True(Data.HasAchievement(id));
    }

    [Fact]
    public void TreeAndHouseAchievementsAskForWhatTheirRowsSay()
    {
        // Node 2 without node 3 is not enough for achievement 640; the check is run once in
        // between to show that half of the pair gives nothing.
        Node(2).level = 1;
        SingularityAchievements.Checks.Run();
        Assert.False(Data.HasAchievement(640));
        Node(3).level = 1;
        foreach (var n in S.treeNodes.Values) n.ascension = 10;
        // One node at nine ascensions while the others have ten is enough to hold back 685, so
        // that achievement looks at the whole tree and not at a single node or a sum.
        Node(7).ascension = 9;
        SingularityAchievements.Checks.Run();
        Assert.True(Data.HasAchievement(640));
        Assert.False(Data.HasAchievement(685));
        // Twelve houses are filled, with Pisces one rarity short of the rest. That satisfies 656
        // and 729 but not 746, which the single Galactic must block.
        foreach (var sign in SingularityData.Signs) S.housesInventory[sign] = new SingularZodiac(sign, 1, sign == AstroSignType.Pisces ? ZodiacRarityType.Galactic : ZodiacRarityType.Ultima);
        SingularityAchievements.Checks.Run();
        Assert.True(Data.HasAchievement(656));
        Assert.False(Data.HasAchievement(746));
        Assert.True(Data.HasAchievement(729));
    }

    [Fact]
    public void AHundredFramesOfARunningSingularityAllocateNothing()
    {
        S.singularity = 5;
        S.singMult = 1e6;
        S.atoms = 1e20;
        Reach(S.singMilestonesSingularity, 0, 1, 2, 3, 4, 5, 6, 7, 8);
        S.housesInventory[AstroSignType.Aries] = new SingularZodiac(AstroSignType.Aries, 3, ZodiacRarityType.Rainbow);
        // Thirty frames run first, so that allocations made once, such as lists growing to size or
        // delegates being created, are over before the measurement.
        for (int i = 0; i < 30; i++) GameController.Step(1 / 60.0);
        // Growing atoms show that the frames really produce something; a stopped layer would pass
        // the allocation check without proving anything.
        Assert.True(S.atoms > 1e20);
        Assert.Equal(0, SteadyAllocation.Bytes(() => { for (int i = 0; i < 100; i++) GameController.Step(1 / 60.0); }));
    }

    public static TheoryData<TarotSuitType, int, double, double, double> ChallengeRecords => new()
    {
        // suit, challenge, the record before, what the run reached, the record after
        { TarotSuitType.Sword, 13, 5, 9, 9 },     // the attack level beats the record
        { TarotSuitType.Sword, 13, 50, 9, 50 },   // ... and below it the record stays
        { TarotSuitType.Wand, 13, 0, 7e5, 7e5 },  // the fire
        { TarotSuitType.Cup, 13, 3, 12, 12 },     // the Zyntra level
        { TarotSuitType.Arcan, 18, 0, 1e300, 1e300 }, // the atoms
        { TarotSuitType.Pentacle, 13, 50, 100, 40 }, // the best refine's value points (40), once the current ones (100) beat the record
    };

    [Theory]
    [MemberData(nameof(ChallengeRecords))]
    public void ARunningChallengeOfTheSingularityKeepsTheRunsRecord(TarotSuitType suit, int id, double before, double reached, double after)
    {
        var ch = Data.tarot.challenges.GetSuit(suit).Challenge(id)!;
        ch.inChallenge = true;
        ch.maxScore = before;
        // Each suit's challenge takes its score from a different part of the game, so the row's
        // value goes to the place that suit reads.
        switch (suit)
        {
            case TarotSuitType.Sword: Data.attacks.level.level = reached; break;
            case TarotSuitType.Wand: Data.elements.fire.amount = reached; break;
            case TarotSuitType.Cup: Data.zyntra.currentLevel = (int)reached; break;
            case TarotSuitType.Arcan: S.atoms = reached; break;
            // The value that beats the record and the value stored are two different fields here,
            // so this record can fall: 100 beats 50, and 40 is written.
            case TarotSuitType.Pentacle:
                Data.minerals.valuePoints = reached;
                Data.minerals.valuePointsMaxRefine = 40;
                break;
        }
        // The count is zero, so this runs with any atoms. For the Arcan row the score must be read
        // before the atoms are reset, or the record would be 1 and not 1e300.
        SingularityController.Singularize();
        Near((BigDouble)after, ch.maxScore);
    }

    [Fact]
    public void ANotRunningChallengeKeepsItsRecord()
    {
        var ch = Data.tarot.challenges.suitSword.Challenge(13)!;
        ch.maxScore = 5;
        // Level 90 would beat the record of 5, but inChallenge was left unset, and that alone must
        // keep the record as it is.
        Data.attacks.level.level = 90;
        SingularityController.Singularize();
        Assert.Equal((BigDouble)5, ch.maxScore);
    }

    [Theory]
    [InlineData(25000.0, true, true, 3.0, 2.0)]   // node 176 and the particles: one spark back
    [InlineData(25000.0, true, true, 0.0, 0.0)]   // ... never below none
    [InlineData(24999.0, true, true, 3.0, 3.0)]   // below 1e25000 atoms nothing
    [InlineData(25000.0, false, true, 3.0, 3.0)]  // without node 176 nothing
    public void AVeryLargeSingularityGivesASparkBack(double atomsLog10, bool node176, bool particles, double spawned, double after)
    {
        // The refine nodes are owned before anything is read. Node 136 is what opens the
        // particles, which the assertion below confirms before the singularity runs.
        if (node176) Own(176);
        if (particles) Own(136);
        S.atoms = E(atomsLog10);
        Data.particles.sparksSpawned = spawned;
        Assert.Equal(particles, Data.particles.Unlocked);
        // With 1e25000 atoms and node 176 the spawned sparks go from 3 to 2, while 0 stays 0
        // instead of becoming -1.
        SingularityController.Singularize();
        Assert.Equal((BigDouble)after, Data.particles.sparksSpawned);
    }

    [Theory]
    [InlineData(ZodiacRarityType.Ultima, true, 1.0)]
    [InlineData(ZodiacRarityType.Ultima, false, 0.0)]
    [InlineData(ZodiacRarityType.Galactic, true, 0.0)]
    public void ThrowingAnUltimaAwayWithNode188CountsASpark(ZodiacRarityType rarity, bool node188, double spawnedTotal)
    {
        if (node188) Own(188);
        Reach(S.singMilestonesSingularity, 8);
        S.inventory[0] = new SingularZodiac(AstroSignType.Leo, 1, rarity);
        // The zodiac is deleted in all three rows, but the total rises only when it is an Ultima
        // and node 188 is owned; each of the other rows drops one of these two conditions.
        Assert.True(GameLayers.Action(SingularityActions.Delete)!.Run(0, StartFromEnum.Automation));
        Assert.Empty(S.inventory);
        Assert.Equal((BigDouble)spawnedTotal, Data.particles.sparksSpawnedTotal);
    }
}
