/*
 * Plays single frames of the automation on a hand-made game state and checks what was bought,
 * ascended or reset. Most tests go through the inherited Tick, which collects the modifiers,
 * prices the planets and then runs the automation step and the pricing step after it. A planet is
 * bought with the share of the score set for it in Auto.buyables, where 0 means not at all, and
 * ascends if its index is in Auto.ascends. The base constructor opens every automation, so a test
 * about locks has to close them first.
 */
using Corvex.Numerics;

namespace Vortane.Game.Tests.Automation;

/// <summary>The frame's automation: its gate, and the buying and ascending of the planets.</summary>
public class AutomationTickTests : AutomationTest
{
    /// <summary>A run where every planet automation has something to do.</summary>
    private static void Busy()
    {
        Data.score = 1e30;
        for (int i = 0; i < 10; i++) Auto.buyables[i] = 1;
        Auto.ascends.AddRange(Enumerable.Range(0, 10));
        Planet(0, 100);
        Auto.autoPrestige = true;
        // Index 1 holds what the next prestige brings; once it runs, the 1e6 is found at index 0.
        // It lies far above the default minimum gain of 100.
        Data.prestigeMult[1] = 1e6;
        Data.prestigeExp[1] = 1.2;
    }

    [Theory]
    [InlineData("master switch off")]
    [InlineData("prestige reset")]
    [InlineData("promotion reset")]
    [InlineData("infinity reset")]
    [InlineData("eternity reset")]
    [InlineData("Zyntra reset")]
    [InlineData("automation locked")]
    public void NothingChangesInAFrameTheAutomationDoesNotRun(string why)
    {
        // The state must give the automation work to do, or an unchanged snapshot would prove
        // nothing.
        Busy();
        string before = Snapshot();
        switch (why)
        {
            case "master switch off": Auto.autoAll = false; break;
            case "prestige reset": GameController.processResetPrestige = true; break;
            case "promotion reset": GameController.processResetPromote = true; break;
            case "infinity reset": InfinityController.processResetInfinity = true; break;
            case "eternity reset": EternityController.processResetEternity = true; break;
            case "Zyntra reset": ZyntraData.processResetZyntra = true; break;
            case "automation locked": AutomationData.EveryAutomationOpen = false; break;
        }
        Assert.False(AutomationController.Admitted);
        Tick();
        // The switch is itself part of the saved text, so it goes back on before the comparison.
        // The frame has already run by then.
        if (why == "master switch off") Auto.autoAll = true;
        Assert.Equal(before, Snapshot());
    }

    [Fact]
    public void TheFrameBuysAndAscendsThePlanetsAndTakesThePrestige()
    {
        Busy();
        // Prestige stays off for the first frame so that the purchases and ascensions can be seen
        // before they are cleared.
        Auto.autoPrestige = false;
        Tick();
        Assert.True(Data.vortanes[0].ascension >= 1);
        Assert.True(Data.vortanes[1].thisBuyable.amount >= 5);
        Auto.autoPrestige = true;
        Tick();
        // The prestige comes after the planets' purchases and clears them.
        Assert.Equal(Big(1e6), Data.prestigeMult[0]);
        // Planet 1 had units after the first frame. Zero here means that no purchase followed the
        // prestige within the frame.
        Assert.Equal(0, Data.vortanes[1].thisBuyable.amount);
    }

    [Fact]
    public void APlanetWithoutAShareIsNeverBoughtButStillAscends()
    {
        Data.score = 1e40;
        Planet(0, 40);
        Planet(1, 100);
        // Planet 0 has a share but is not listed to ascend, and planet 1 is the reverse, so each
        // automation is seen working without the other.
        Auto.buyables[0] = 1;
        Auto.ascends.Add(1);
        Tick();
        Assert.True(Data.vortanes[0].thisBuyable.amount > 40);
        Assert.Equal(1, Data.vortanes[1].ascension);
        // An ascension leaves the planet at 5 units. Exactly 5 therefore also shows that nothing
        // was bought afterwards.
        Assert.Equal(5, Data.vortanes[1].thisBuyable.amount);
    }

    /// <summary>Which planets the trials and infinity challenge 8 leave to buying.</summary>
    [Theory]
    [InlineData("Medium 5", 4)]
    [InlineData("Easy 0", 5)]
    [InlineData("challenge 8", 3)]
    [InlineData("none", 9)]
    public void TrialsAndTheFourPlanetChallengeStopTheLaterPlanets(string rule, int lastBought)
    {
        // Every planet starts at 5 units, so more than 5 at the end means it was bought.
        for (int i = 0; i < 10; i++) Planet(i, 5);
        switch (rule)
        {
            case "Medium 5": Lock(TrialType.Medium, 5); break;
            case "Easy 0": Lock(TrialType.Easy, 0); break;
            case "challenge 8": Data.infinity.challenges[8].inChallenge = true; break;
        }
        Data.score = BigDouble.FromMantissaExponent(1, 100);
        // A tenth for each planet leaves enough of the score for the later ones, so a planet
        // without purchases was stopped by the rule and not by an empty budget.
        for (int i = 0; i < 10; i++) Auto.buyables[i] = 0.1;
        Tick();
        // The comparisons bind tighter than ==, so this reads (amount > 5) == (i <= lastBought).
        // For "Medium 5" planets 0 to 4 must have grown and 5 to 9 must not.
        for (int i = 0; i < 10; i++)
            Assert.True(Data.vortanes[i].thisBuyable.amount > 5 == i <= lastBought, $"{rule}: planet {i}");
    }

    [Fact]
    public void ABudgetBelowOneUnitBuysNothing()
    {
        Auto.buyables[0] = 0.1;
        Data.score = Data.vortanes[0].thisBuyable.totalCost * 5; // a tenth of it is half a unit
        var before = Data.vortanes[0].thisBuyable.amount;
        var score = Data.score;
        Tick();
        // Exact equality rules out both a fraction of a unit and rounding the half unit up to a
        // whole one.
        Assert.Equal(before, Data.vortanes[0].thisBuyable.amount);
        Assert.Equal(score, Data.score);
    }

    [Fact]
    public void APlanetWhosePriceIsOnlyAThresholdGainsUnitsWithoutTheScoreChanging()
    {
        // Eternity milestone 3: buying planets takes no score.
        Data.eternity.eternityMilestones[3] = true;
        Auto.buyables[0] = 1;
        Data.score = 1e9;
        Tick();
        // The whole score is offered as budget, so if a purchase took its price, the score would
        // drop.
        Assert.Equal(Big(1e9), Data.score);
        Assert.True(Data.vortanes[0].thisBuyable.amount > 20);
    }

    [Fact]
    public void AFrameOfManyPurchasesPricesEachPlanetOnce()
    {
        Data.score = BigDouble.FromMantissaExponent(1, 60);
        Planet(0, 5);
        Auto.buyables[0] = 0.1;
        Auto.buyables[1] = 0.1;
        Planet(1, 5);
        var b0 = Data.vortanes[0].thisBuyable;
        var b1 = Data.vortanes[1].thisBuyable;
        // Read after both Planet calls, because each of them prices the planets and would raise
        // the counts.
        int q0 = b0.QuoteCount, q1 = b1.QuoteCount;
        double a0 = b0.amount;
        // The two steps are run separately, without Tick, to look at the counts between them; Tick
        // would also price the planets beforehand.
        GameLayers.RunFrame(FrameStep.Automation);
        // A tenth of the score a purchase, twenty sweeps: many purchases, no pricing yet.
        Assert.True(b0.amount - a0 >= 20, $"bought {b0.amount - a0}");
        Assert.Equal(q0, b0.QuoteCount);
        GameLayers.RunFrame(FrameStep.AutomationAchievement);
        Assert.Equal(q0 + 1, b0.QuoteCount);
        Assert.Equal(q1 + 1, b1.QuoteCount);
        // The single pricing must use the final amount, so the price includes all purchases of the
        // frame.
        Assert.Equal(b0.baseCost * BigDouble.Pow(b0.costInc, b0.amount), b0.totalCost);
    }

    [Fact]
    public void AscensionsWaitForTheirUnlock()
    {
        // The override opens everything and would hide the effect of the infinity nodes, so it is
        // closed before they are bought.
        AutomationData.EveryAutomationOpen = false;
        Data.infinity.BuyInfUpgrade(0); // the planets' automation only
        Assert.True(Auto.HasAutoBuy);
        Assert.False(Auto.HasAutoAscend);
        Planet(0, 100);
        Auto.ascends.Add(0);
        Tick();
        // The planet is listed and has the units it needs, as the second frame shows; only the
        // unlock is missing.
        Assert.Equal(0, Data.vortanes[0].ascension);
        Data.infinity.BuyInfUpgrade(2);
        Tick();
        Assert.Equal(1, Data.vortanes[0].ascension);
    }

    [Fact]
    public void NoAscensionDuringChallenge7OrEasyTrial5()
    {
        Planet(0, 100);
        Auto.ascends.Add(0);
        Data.infinity.challenges[7].inChallenge = true;
        Tick();
        Assert.Equal(0, Data.vortanes[0].ascension);
        // The challenge ends before the trial is locked, so the second frame is blocked by the
        // trial alone.
        Data.infinity.challenges[7].inChallenge = false;
        Lock(TrialType.Easy, 5);
        Tick();
        Assert.Equal(0, Data.vortanes[0].ascension);
    }

    // ---- the fast jump (achievement 188) -----------------------------------------------------------

    [Fact]
    public void AJumpLeavesThePlanetAtFiveUnitsManyAscensionsOn()
    {
        Data.achByte[188] = 1;
        var v = Planet(0, 5, 100);
        Auto.buyables[0] = 1;
        Auto.ascends.Add(0);
        Data.score = BigDouble.FromMantissaExponent(1, 60000);
        // Runs the action directly for planet 0 with the whole score as budget, so no ordinary
        // purchase or ascension of a frame mixes into the result.
        var jump = GameLayers.RequireAction(MainBulkActions.Jump);
        Assert.True(jump.Run(0, Data.score, StartFromEnum.Automation));
        Assert.Equal(5, v.thisBuyable.amount);
        // From 100 to beyond 110 is more than ten ascensions in one call.
        Assert.True(v.ascension > 110, $"ascension {v.ascension}");
        // The price after the jump is within the budget, one more ascension's growth beyond it.
        Assert.True(v.thisBuyable.totalCost <= Data.score);
    }

    [Fact]
    public void TheJumpSearchFindsWhatBisectionOverTheGrowthFinds()
    {
        // JumpSize takes the growth function as an argument, so the bisection works on the
        // planets' own growth and the two results can be compared.
        var growth = new Func<long, long, BigDouble, BigDouble>(Vortane.FastAscendCostGrowthLog);
        foreach (long s in new long[] { 50, 120, 5000, 1_000_000 })
            foreach (double h in new[] { 1.0, 500, 80_000, 3e6, 1e12 })
            {
                BigDouble g0 = 1.2 + 0.04 * 3;
                long walk = MainBulkActions.PlanetJumpSize(s, h, g0);
                long bisection = MainBulkActions.JumpSize(s, h, g0, growth);
                // Four values of s and five of h make twenty pairs, all with g0 = 1.2 + 0.04 * 3 =
                // 1.32. The searches may differ by one step, no more.
                Assert.True(Math.Abs(walk - bisection) <= 1, $"s={s} h={h}: {walk} vs {bisection}");
            }
    }

    [Fact]
    public void APlanetAtTheAscensionCapEndsTheFastPassForItselfAndLaterPlanets()
    {
        Data.achByte[188] = 1;
        Data.score = BigDouble.FromMantissaExponent(1, 1000);
        Planet(0, 100);
        Planet(1, 100, MainBulkActions.AscensionCap);
        Planet(2, 100);
        for (int i = 0; i < 3; i++) Auto.buyables[i] = 1;
        Auto.ascends.AddRange(new[] { 0, 1, 2 });
        Tick();
        // The first sweep ascends every planet that can once; the pass then stops at planet 1.
        Assert.True(Data.vortanes[0].ascension > 1, $"planet 0: {Data.vortanes[0].ascension}");
        // Planet 2 has the same units, share and listing as planet 0. Its single ascension comes
        // from the sweep, so the fast pass did not skip planet 1 and go on.
        Assert.Equal(1, Data.vortanes[2].ascension);
        Assert.Equal(MainBulkActions.AscensionCap, Data.vortanes[1].ascension);
    }
}
