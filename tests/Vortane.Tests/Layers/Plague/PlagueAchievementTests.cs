/*
 * Verifies the conditions that unlock plague achievements by writing the measured values into the
 * plague record and running the check table directly, without a frame in between. Simple
 * thresholds come from one data table, whose text key tells Set which field to write. The spread
 * speed checks have their own tests because they also depend on the selected stage.
 */
using Corvex.Numerics;

namespace Vortane.Game.Tests.Plague;

/// <summary>The plague's per-frame achievement checks (ids 520 to 769): each condition at its threshold and just below it.</summary>
public class PlagueAchievementTests : PlagueTest
{
    /// <summary>Sets the measured quantity of a check to <paramref name="value"/>.</summary>
    private static void Set(string what, double value)
    {
        var p = P;
        // A key without a case changes nothing, so a new kind of row in Thresholds needs its own
        // case here.
        switch (what)
        {
            case "maxStage": p.maxStage = (int)value; break;
            case "PlG": p.PlG = value; break;
            case "PlP": p.PlP = value; break;
            case "VE": p.VE = value; break;
            case "ViP": p.ViP = value; break;
            case "abandon": p.abandonTimes = value; break;
            case "total": p.plagueStats[PlagueStatType.TotalInfected].value = value; break;
            case "universe": p.plagueStats[PlagueStatType.UniInfected].value = value; break;
            case "up0": p.endoUpgrades[0].level = value; break;
            case "up6": p.endoUpgrades[6].level = value; break;
        }
    }

    /// <summary>
    /// Each row holds an achievement id, the key for Set and the lowest value that unlocks it. Two
    /// ids may share a threshold, as 600 and 569 do at stage 60.
    /// </summary>
    public static TheoryData<int, string, double> Thresholds() => new()
    {
        { 524, "maxStage", 2 }, { 532, "maxStage", 12 }, { 536, "maxStage", 24 }, { 539, "maxStage", 36 }, { 542, "maxStage", 39 },
        { 543, "maxStage", 40 }, { 549, "maxStage", 41 }, { 554, "maxStage", 42 }, { 563, "maxStage", 43 }, { 571, "maxStage", 46 },
        { 574, "maxStage", 47 }, { 579, "maxStage", 48 }, { 583, "maxStage", 51 }, { 589, "maxStage", 53 }, { 595, "maxStage", 56 },
        { 597, "maxStage", 59 }, { 600, "maxStage", 60 }, { 569, "maxStage", 60 },
        { 525, "PlG", 10 }, { 550, "PlG", 1e9 }, { 594, "PlG", 1e14 }, { 622, "PlG", 1e18 },
        { 692, "PlP", 1e100 }, { 530, "VE", 100 }, { 547, "ViP", 1e10 }, { 527, "abandon", 50 },
        { 526, "total", 100 }, { 559, "total", 1e8 }, { 590, "total", 1e11 },
        { 620, "universe", 8e9 }, { 647, "universe", 1e18 }, { 688, "universe", 1e25 }, { 750, "universe", 4e40 },
        { 552, "up0", 25 }, { 645, "up0", 100 }, { 697, "up6", 50 },
    };

    [Theory, MemberData(nameof(Thresholds))]
    public void EachCheckUnlocksAtItsThresholdAndNotJustBelowIt(int id, string what, double threshold)
    {
        // maxStage is a whole number, so just below 2 means 1. Other quantities drop by one part
        // in a billion, for example 10 to 9.99999999.
        double below = what == "maxStage" ? threshold - 1 : threshold * (1 - 1e-9);
        Set(what, below);
        PlagueAchievements.Checks.Run();
        Assert.False(Data.HasAchievement(id), $"{id} below its threshold");
        Set(what, threshold);
        // The second run uses the same save, so the id goes from locked to unlocked purely because
        // the value reached its threshold.
        PlagueAchievements.Checks.Run();
        Assert.True(Data.HasAchievement(id), $"{id} at its threshold");
    }

    [Fact]
    public void TheTableChecksFortyOneIdsInAscendingOrder()
    {
        // The ids are compared with a sorted copy of themselves, so an entry added out of order
        // fails, and so does a changed count.
        var ids = PlagueAchievements.Checks.Ids.ToList();
        Assert.Equal(41, ids.Count);
        Assert.Equal(ids.OrderBy(i => i), ids);
        Assert.All(ids, id => Assert.InRange(id, 520, 769));
    }

    [Theory]
    [InlineData(PlagueStageType.Towns, false, false)]
    [InlineData(PlagueStageType.Islands, true, false)]
    [InlineData(PlagueStageType.Countries, true, true)]
    [InlineData(PlagueStageType.Universes, true, true)]
    public void TheSpreadSpeedChecksAskForAnIslandOrACountryOrLater(PlagueStageType type, bool ach538, bool ach555)
    {
        // The speed is the same in every row, so only the stage type decides: Islands earn 538
        // alone, Countries and Universes earn both, Towns neither.
        P.spreadSpeed = 2000;
        P.selectedStageType = type;
        PlagueAchievements.Checks.Run();
        Assert.Equal((ach538, ach555), (Data.HasAchievement(538), Data.HasAchievement(555)));
    }

    [Fact]
    public void WithNoStageSelectedTheSpreadChecksStayLockedAndAnyUpgradeBoughtUnlocks531()
    {
        P.spreadSpeed = 1e9;
        // No country has id 40, so CurrentStage is null although a type is selected. The speed is
        // far above the 2000 that suffices elsewhere, which leaves the missing stage as the reason
        // both stay locked.
        P.globalStages[PlagueStageType.Countries].selectedId = 40;
        P.selectedStageType = PlagueStageType.Countries;
        Assert.Null(P.CurrentStage);
        PlagueAchievements.Checks.Run();
        Assert.False(Data.HasAchievement(538) || Data.HasAchievement(555));
        // A single level on any one upgrade should do; number 4 shows that it need not be the
        // first.
        P.endoUpgrades[4].level = 1;
        PlagueAchievements.Checks.Run();
        Assert.True(Data.HasAchievement(531));
        Assert.True(Data.HasAchievement(523));
    }
}
