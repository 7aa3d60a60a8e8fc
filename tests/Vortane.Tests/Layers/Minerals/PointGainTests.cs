/*
 * Checks what a stats pass of the minerals layer works out from the best mineral level, the
 * special grid and the progressions, by comparing it with figures computed by hand in each test. A
 * test writes records straight into the shared game data through M and Data, calls Stats to
 * recompute the derived values, then reads them back. Nothing derived changes until Stats runs, so
 * each change of input needs another call before its assertion. The expected numbers restate the
 * layer's formulas, so a change of balance there has to be carried over here.
 */
using Corvex.Numerics;

namespace Vortane.Game.Tests.Minerals;

/// <summary>The pending polish and refine points, and the special grid's stats and sacrifice dust.</summary>
public class PointGainTests : MineralsTest
{
    /// <summary>
    /// Both gains come out of one stats pass over the same best level, so a test can read either or
    /// compare the two; it overwrites the best level of the run.
    /// </summary>
    private static (BigDouble polish, BigDouble refine) Points(double best)
    {
        M.bestMineralLevelThisRun = best;
        Stats();
        return (M.polishPointsNext, M.refinePointsNext);
    }

    /// <summary>
    /// Level 29 gives 0 although the formula would already reach 3 there, so the start at 30 is a
    /// rule of its own. At 30 it is floor(1.1^10 × 1.5^2) = floor(5.83) = 5, and the 1.5 step comes
    /// once per five whole levels.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(29, 0)]
    [InlineData(30, 5)]
    [InlineData(35, 14)] // floor(1.1^15 × 1.5^3)
    [InlineData(50, 198)]
    public void PolishPointsAtTheirThresholds(double best, double points)
    {
        Assert.Equal((BigDouble)points, Points(best).polish);
    }

    /// <summary>
    /// At 100 the rounded base is (1 + 30/9)^2 × 2^3 ≈ 150, and the factor 1 + 4 × 1^0.5 = 5 makes
    /// it 750.
    /// </summary>
    [Theory]
    [InlineData(69, 0)]
    [InlineData(70, 1)]
    [InlineData(100, 750)]
    public void RefinePointsAtTheirThresholds(double best, double points)
    {
        Assert.Equal((BigDouble)points, Points(best).refine);
    }

    /// <summary>
    /// Level 55 is five tenths past 50, hence the exponent 1.5. At 70 it is 1 + 2^0.4 ≈ 2.32, where
    /// the straight line would have given 3.
    /// </summary>
    [Fact]
    public void ThePolishExponentGrowsByATenthPerLevelToSixtyThenSlower()
    {
        BigDouble baseAt(double b) => BigDouble.Floor(BigDouble.Pow(1.1, b - 20) * BigDouble.Pow(1.5, Math.Floor((b - 20) / 5)));
        Near(BigDouble.Floor(BigDouble.Pow(baseAt(55), 1.5)), Points(55).polish, 1e-12);
        Near(BigDouble.Floor(BigDouble.Pow(baseAt(70), 1 + Math.Pow(2, 0.4))), Points(70).polish, 1e-12);
    }

    /// <summary>
    /// The exponent is 1.05 at level 105 and about 1.139 at 130, against 1.30 had it gone on by a
    /// hundredth per level. The inner base is rounded before its second factor and floored after
    /// it, and the order matters for the exact match.
    /// </summary>
    [Fact]
    public void TheRefineExponentGrowsByAHundredthPerLevelToAHundredAndTenThenSlower()
    {
        BigDouble baseAt(double b)
        {
            BigDouble r = BigDouble.Round(BigDouble.Pow(1 + (b - 70) / 9, 1 + (b - 70) / 30) * Math.Pow(2, Math.Floor((b - 70) / 10)));
            return BigDouble.Floor(r * (1 + Math.Pow((b - 70) / 30, 0.5) * 4));
        }

        Near(BigDouble.Floor(BigDouble.Pow(baseAt(105), 1.05)), Points(105).refine, 1e-12);
        Near(BigDouble.Floor(BigDouble.Pow(baseAt(130), 1 + Math.Pow(3, 0.3) * 10 / 100)), Points(130).refine, 1e-12);
    }

    /// <summary>
    /// 750 is the same refine gain as outside the challenge at level 100, so only the polish side
    /// is cut.
    /// </summary>
    [Fact]
    public void DuringArcanaChallenge12ThereAreNoPolishPointsButRefinePointsStay()
    {
        RunArcana(12);
        var (polish, refine) = Points(100);
        Assert.Equal(BigDouble.Zero, polish);
        Assert.Equal((BigDouble)750, refine);
    }

    /// <summary>
    /// The factor applies after the floor: 5 × 1.2 = 6, whereas flooring the product of the raw
    /// 5.83 would not show the 5. The achievement then doubles it.
    /// </summary>
    [Fact]
    public void TheMagnetUpgradeAndAchievement266MultiplyThePolishPoints()
    {
        Give(MineralUpgradeType.PPGain, 2); // 1.2
        Stats();
        Near(6, Points(30).polish); // 5 × 1.2
        Data.UnlockAchievement(266);
        Near(12, Points(30).polish);
    }

    /// <summary>
    /// Best level 70 has a base gain of 1, so the result shows the node factors alone; Knuckles at
    /// level 0 keeps node 37's power at 1.
    /// </summary>
    [Fact]
    public void Node37AndNode49MultiplyTheRefinePoints()
    {
        Own(37);
        Own(49, 2);
        Data.minerals.polishUpgrades[PolishUpgradeType.Knuckles].level = 0;
        Stats();
        Near(1 * 1 * 4, Points(70).refine); // node 37: 1.01^0, node 49: 2^2
    }

    // ---- special grid stats ----------------------------------------------------------------------

    [Fact]
    public void WithNoSpecialsOrSacrificesEveryColourEffectIsNeutral()
    {
        Stats();
        foreach (var c in Enum.GetValues<SpecialMineralType>())
            Assert.Equal(c == SpecialMineralType.Black ? BigDouble.Zero : BigDouble.One, M.specialMineralEffects[c]);
        Assert.Equal(9, M.freeSlotsSpecials);
        Assert.Equal(3, M.gridSpecialsWidth);
    }

    /// <summary>
    /// Each effect e adds 1/e - 1 to a common denominator: 0.8 gives 0.25 and 0.5 gives 1, so the
    /// total is 1/2.25 ≈ 0.444 and not the product 0.4.
    /// </summary>
    [Fact]
    public void BlueEffectsCombineAsReciprocals()
    {
        var a = new SpecialMineral(1, SpecialMineralType.Blue);
        M.specialMinerals[0] = a;
        M.specialMinerals[1] = new SpecialMineral(1, SpecialMineralType.Blue);
        // The stats recompute each effect; give the blue base value so the two effects are 0.8 and 0.5.
        M.smpUpgrades[SpecialMineralType.Blue].upgradeLevel = 2400; // p = 25: base 0.25, effect 1 / (1 + 0.25) = 0.8
        Stats();
        M.specialMinerals[1].level = 3; // 1 / (1 + 0.25 × 4) = 0.5
        Stats();
        Near(1 / (1 + 0.25 + 1), M.specialMineralEffects[SpecialMineralType.Blue], 1e-12);
    }

    /// <summary>
    /// A level 3 red gives 3^(2^2) = 81, and the sacrifice at level 27 gives 3^(2^26). The
    /// tolerance is tight enough to notice the mineral: its extra 4 in the exponent would be a
    /// relative shift of about 6e-8, above 1e-9.
    /// </summary>
    [Fact]
    public void ASacrificedColoursMineralsAddNothingButItsSacrificeDoes()
    {
        M.specialMinerals[0] = new SpecialMineral(3, SpecialMineralType.Red);
        Stats();
        Near(BigDouble.Pow(3, 4), M.specialMineralEffects[SpecialMineralType.Red], 1e-9);
        var red = M.smpSacri[SpecialMineralType.Red];
        red.level = 27;
        Stats();
        Near(Math.Pow(2, 26) * Math.Log10(3), BigDouble.Log10(M.specialMineralEffects[SpecialMineralType.Red]), 1e-9);
        Assert.Equal(1, M.specialsSacrificed);
        Assert.Equal(8, M.freeSlotsSpecials); // the mineral still takes its cell
    }

    /// <summary>
    /// The pink mineral loses its effect but still holds its cell, so 8 of 9 stay free.
    /// </summary>
    [Fact]
    public void DuringArcanaChallenge12OnlyTheSacrificesCount()
    {
        M.specialMinerals[0] = new SpecialMineral(3, SpecialMineralType.Pink);
        M.smpSacri[SpecialMineralType.Green].level = 27;
        RunArcana(12);
        Stats();
        Assert.Equal(BigDouble.One, M.specialMineralEffects[SpecialMineralType.Pink]);
        // the green sacrifice's own effect is 0 during the challenge (r = 0), so green stays at 1 + 0
        Assert.Equal(BigDouble.One, M.specialMineralEffects[SpecialMineralType.Green]);
        Assert.Equal(8, M.freeSlotsSpecials);
    }

    /// <summary>
    /// Keys 0 to 121 make 122 minerals, so exactly one, key 121, has to go, and the change event
    /// must tell listeners about it.
    /// </summary>
    [Fact]
    public void AGridOfMoreThan121SpecialsLosesEveryKeyAbove120()
    {
        for (int k = 0; k < 122; k++) M.specialMinerals[k] = new SpecialMineral(1, SpecialMineralType.Orange);
        bool changed = false;
        M.onSpecialMineralChanged += () => changed = true;
        Stats();
        Assert.Equal(121, M.specialMinerals.Count);
        Assert.False(M.specialMinerals.ContainsKey(121));
        Assert.True(changed);
    }

    /// <summary>
    /// The order of steps within a pass shows here: free cells are counted first and the grid is
    /// cleared after, so the count reads 0 for one pass over an empty grid and only the next pass
    /// gives 9.
    /// </summary>
    [Fact]
    public void AFullGridEmptiesOnceEveryColourIsSacrificedUnlessArcanaChallenge0Runs()
    {
        foreach (var s in M.smpSacri.Values) s.level = 27;
        for (int k = 0; k < 9; k++) M.specialMinerals[k] = new SpecialMineral(1, SpecialMineralType.Red);
        RunArcana(0);
        Stats();
        Assert.Equal(9, M.specialMinerals.Count);
        Data.tarot.challenges.suitArcan.challenges[0].inChallenge = false;
        Stats();
        Assert.Empty(M.specialMinerals);
        Assert.Equal(0, M.freeSlotsSpecials); // counted before the clear
        Stats();
        Assert.Equal(9, M.freeSlotsSpecials);
    }

    /// <summary>
    /// The first Stats lets node 43 widen the grid from 3 to 4 before the minerals are placed;
    /// Black is left out of the colours that count.
    /// </summary>
    [Fact]
    public void NineColoursOnTheGridAtOnceEarnAchievement305()
    {
        Own(43, 1); // a 4 × 4 grid
        Stats();
        int k = 0;
        foreach (var c in Enum.GetValues<SpecialMineralType>().Where(c => c != SpecialMineralType.Black))
            M.specialMinerals[k++] = new SpecialMineral(1, c);
        Stats();
        Assert.True(Data.HasAchievement(305));
        Assert.Equal(16, M.gridSpecialsSize);
    }

    /// <summary>
    /// Only the shown cost is rounded up, 12.2 to 13. The floor of 9.98 acts on the unrounded
    /// value, which is written back, so a cost set to 1 does not survive the pass.
    /// </summary>
    [Fact]
    public void TheSpecialCostIsRoundedUpAndLiftedToItsFloor()
    {
        M.curSpecialMineralCostUnrounded = 12.2;
        Stats();
        Assert.Equal((BigDouble)13, M.curSpecialMineralCost);
        M.curSpecialMineralCostUnrounded = 1;
        Stats();
        Assert.Equal((BigDouble)9.98, M.curSpecialMineralCostUnrounded);
        Assert.Equal((BigDouble)9.98, M.minSpecialMineralCost);
    }

    /// <summary>
    /// One progression at 11 and nine at 1 sum to 20, an average of 2 over ten.
    /// </summary>
    [Fact]
    public void ProgressionsAreRefreshedAndTheirAverageKept()
    {
        M.smpUpgrades[SpecialMineralType.Red].baseLevel = 11;
        Stats();
        Assert.Equal((BigDouble)2, M.avgSMPLevel);
        Assert.True(Data.HasAchievement(319));
        Assert.True(Data.HasAchievement(410));
    }

    /// <summary>
    /// Once a singularity has started without that milestone, the relic's 4 is raised to the power
    /// 0.02, which leaves about 1.028.
    /// </summary>
    [Fact]
    public void TheDustMultiplierBeforeAndAfterTheFirstSingularity()
    {
        Relic(48).amount = 1;
        Relic(48).effect = 4;
        Stats();
        Near(4, M.sacriDustGainMult);
        Data.singularity.singularity = 1; // started, progress milestone 3 not reached
        Stats();
        Near(Math.Pow(4, 0.02), M.sacriDustGainMult, 1e-12);
    }

    /// <summary>
    /// Ten progressions with 99.9 each sum to 999, and log10(999 + 1) = 3 is the power of 1.03. A
    /// single progression at base level 19 brings the whole sum to zero, not just its own share.
    /// </summary>
    [Fact]
    public void Achievement442TurnsTheProgressionsExperienceIntoADustBase()
    {
        foreach (var p in M.smpUpgrades.Values)
        {
            p.baseLevel = 20;
            p.expNow = 99.9;
        }

        Data.UnlockAchievement(442);
        Stats();
        Near(999, M.totalSacriExp, 1e-12);
        Near(Math.Pow(1.03, 3), M.sacriDustBaseGainMult, 1e-12);
        M.smpUpgrades[SpecialMineralType.Red].baseLevel = 19;
        Stats();
        Assert.Equal(BigDouble.Zero, M.totalSacriExp);
    }
}
