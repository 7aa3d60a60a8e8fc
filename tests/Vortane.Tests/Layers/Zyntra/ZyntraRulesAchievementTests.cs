/*
 * Interleaves ZyntraUpdate with the achievement checks, because each reads what the other wrote.
 * The frame step links zodiacs to planets and computes reward values, which the checks and texts
 * read; a newly unlocked achievement pays only at the following step.
 */
using Corvex.Numerics;

namespace Vortane.Game.Tests.Zyntra;

/// <summary>The Zyntra layer's achievements together with its frame step: what the step links and computes, the checks read.</summary>
public class ZyntraRulesAchievementTests : ZyntraAchievementTest
{
    [Fact]
    public void TheSignsInPlanetOrderCountOnceTheFrameStepHasLinkedTheirPlanets()
    {
        // Planet n receives the sign with the same number.
        foreach (var p in Enum.GetValues<AstroPlanetType>()) Place(p, (AstroSignType)(int)p);
        GameController.UpdateSecret();
        Assert.False(Data.HasAchievement(10027)); // not on their planets yet

        ZyntraController.ZyntraUpdate(1 / 60.0);
        GameController.UpdateSecret();
        Assert.True(Data.HasAchievement(10027));
    }

    [Fact]
    public void RingOfFirePaysItsQualityPowerFromTheNextFrameAndShowsItsValues()
    {
        PlaceEverywhere(AstroSignType.Leo);
        Data.score = V("1e(5e11)");
        ZyntraController.ZyntraUpdate(1 / 60.0);
        Near(BigDouble.One, Z.elementsQualityPowers[AstroElementType.Fire]);

        Run();
        Assert.Contains(229, Unlocked());
        ZyntraController.ZyntraUpdate(1 / 60.0);
        // Run unlocked 229 after the step above had already set the powers, so a second step is
        // needed before Fire takes the reward.
        Near(Z.ach229rewds[2], Z.elementsQualityPowers[AstroElementType.Fire]);
        Near(BigDouble.One, Z.elementsQualityPowers[AstroElementType.Water]);

        string line = Data.GetAchievementReward(229, "#5FD43B")[0];
        Assert.Contains("+" + Const.AchNumber(Z.ach229rewds[0] * 100) + "%", line);
        Assert.Contains("÷" + Const.AchNumber(Z.ach229rewds[1]), line);
        Assert.Contains("×" + Const.AchNumber(Z.ach229rewds[2]), line);
    }
}
