using Corvex.Numerics;
using Engine;

namespace Vortane.Game.Tests.Zyntra;

/// <summary>The Zyntra layer in the frame: its place in the loop, its effects on the main layer, and frames that allocate nothing.</summary>
public class ZyntraFrameTests : ZyntraTest
{
    /// <summary>
    /// The Zyntra layer in play over a late eternity run: a dozen Unites, zodiacs on every planet, the offers rolled,
    /// fifteen trials completed (the attacks open) and two switched on, the minerals open, the planet shop's donuts bought.
    /// </summary>
    internal static void ZyntraInPlay(GameData d)
    {
        EngineRandom.InitState(99);
        for (int id = 0; id < 200; id++) d.achByte[id] = 1;
        d.achByte[239] = 1; // the minerals open
        var z = d.zyntra;
        z.zyntras = 12;
        z.zyntraCooldown = 0;
        d.infinity.infs = 1e6;
        d.infinity.IP = BigDouble.FromMantissaExponent(1, 400);
        d.infBroken = true;
        d.eterBroken = true;
        d.eternity.eters = 1e7;
        d.eternity.EP = BigDouble.FromMantissaExponent(1, 1500);
        d.score = BigDouble.FromMantissaExponent(1, 5000);
        var signs = Enum.GetValues<AstroSignType>().Where(ZyntraZodiac.IsSign).ToArray();
        var planets = Enum.GetValues<AstroPlanetType>();
        for (int i = 0; i < planets.Length; i++)
            z.planetsInventory[planets[i]] = new ZyntraZodiac(signs[i], 20 + i, 1e4, (int)ZodiacRarityType.Divine);
        for (int i = 0; i < 30; i++) z.inventory[i] = new ZyntraZodiac(signs[i % 12], 10, 100);
        for (int i = 0; i < 15; i++) z.AllTrials[i].completed = true; // fifteen open the attacks
        z.trial[TrialType.Hard][1].locked = true;
        z.trial[TrialType.Hard][5].locked = true;
        z.sacriStats[ZodiacStats.LuckAdd].score = 1e5;
        z.donuts[1].level = 10;
        z.donuts[3].level = 5;
        z.zodiacsCalculated = false;
    }

    [Fact]
    public void TheZyntraStepRunsAtItsPointOfTheFrame()
    {
        var seen = new List<FrameStep>();
        GameController.FrameProbe = seen.Add;
        GameController.Step(1 / 60.0);
        GameController.FrameProbe = null;
        Assert.True(seen.IndexOf(FrameStep.Zyntra) > seen.IndexOf(FrameStep.Singularity));
        Assert.True(seen.IndexOf(FrameStep.Zyntra) < seen.IndexOf(FrameStep.Elements));
        Assert.True(Z.zodiacsCalculated);
    }

    [Fact]
    public void TheZodiacsOnThePlanetsReachTheMainLayer()
    {
        Z.planetsInventory[AstroPlanetType.Venus] = Zodiac(AstroSignType.Taurus, 1, 1, ZodiacRarityType.Common,
            (ZodiacStats.MultsGain, 3), (ZodiacStats.CommonExponent, 1.1)); // spring on Venus: game speed × 1.2
        Z.planetsInventory[AstroPlanetType.Jupiter] = Zodiac(AstroSignType.Leo, 1, 1, ZodiacRarityType.Common,
            (ZodiacStats.AscensionPower, 2), (ZodiacStats.LapsSpeed, 4), (ZodiacStats.GameSpeed, 1.5)); // summer on Jupiter: no lap bonus
        Z.planetsInventory[AstroPlanetType.Moon] = Zodiac(AstroSignType.Sagittarius, 1, 1, ZodiacRarityType.Common, (ZodiacStats.SlowdownPower, 3));
        GameController.Step(1 / 60.0); // the Zyntra step makes the totals
        GameController.CollectModifiers();
        var m = GameController.modifiers;
        Near(3, m.baseMultMult);
        Near(2, m.ascPowerMult);
        Near(4, m.lapSpeedMult);
        Near(1.1, m.exponMult);
        Near(1.5 * 1.2, m.gameSpeedBonusMult);
        Assert.Equal(new BigDouble(4), Data.slowdownPower);
        GameController.Step(1 / 60.0);
        Near(1.8, Data.gameSpeedBonus);
    }

    [Fact]
    public void TheGameSpeedDonutSpeedsTheGameOutsideTheBonus()
    {
        Z.donuts[0].level = 10;
        GameController.Step(1 / 60.0);
        GameController.Step(1 / 60.0);
        Near(Z.donuts[0].Effect, GameController.gameSpeed);
        Assert.True(GameController.gameSpeed > 1);
        Assert.Equal(BigDouble.One, Data.gameSpeedBonus);
    }

    [Fact]
    public void TheGeneratorExponentTakesTheZodiacs()
    {
        InfinityController.UpdateGenExp();
        double plain = Data.infinity.genExp;
        Z.totalStats[ZodiacStats.GenExponent] = 1.5;
        InfinityController.UpdateGenExp();
        Assert.Equal(plain * 1.5, Data.infinity.genExp, 12);
    }

    [Fact]
    public void AHundredFramesWithTheZyntraLayerInPlayAllocateNothing()
    {
        ZyntraInPlay(Data);
        for (int i = 0; i < 20; i++) GameController.Step(1 / 60.0);
        Assert.True(Z.totalStats[ZodiacStats.MultsGain] > 1);
        Assert.True(Z.currentLevel > 1);

        Assert.Equal(0, SteadyAllocation.Bytes(() => { for (int i = 0; i < 100; i++) GameController.Step(1 / 60.0); }));
    }
}
