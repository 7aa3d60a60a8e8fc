/*
 * Exercises the tarot, plague and particle automation by setting up a state, calling a single
 * automation step and checking what was consumed, removed or raised. The constructor opens the
 * features and fixes the clock and the random source, so that results repeat. Those values are
 * static and outlive a test, which is why Dispose puts the random source and the speed back. Rule
 * matching is checked on the rule object alone as well as through the inventory, and the last test
 * sends the settings through JSON and then through their repair step.
 */
using Corvex.Numerics;

namespace Vortane.Game.Tests.Automation;

/// <summary>
/// The automation of the tarot, the plague and the particles: the timed draw and its share, the craft's share of the
/// plague points, the dissolve rules and the items they never touch, the grade caps, and the spark deletion's rules.
/// </summary>
public sealed class LateAutomationTests : AutomationTest
{
    /// <summary>
    /// The refine nodes are owned before Initialize runs, so it sees the features already open.
    /// </summary>
    public LateAutomationTests()
    {
        Own(69); // the tarot
        Own(102); // the plague
        Own(103); // its endoplasmic reticulum
        Own(136); // the particles
        Data.UnlockAchievement(160);
        GameController.frameDelta = 1 / 60.0;
        GameController.thisSpeed = 1;
        AutomationController.Initialize();
        // A constant in place of the random source makes the cards drawn the same on each run.
        TarotData.RandomValue = () => 0.5;
    }

    /// <summary>
    /// Restores the static values first and leaves the base clean-up to the end.
    /// </summary>
    public override void Dispose()
    {
        TarotData.RandomValue = () => Engine.EngineRandom.Value;
        ParticlesActions.Limits.Clear();
        GameController.thisSpeed = 1;
        base.Dispose();
    }

    /// <summary>
    /// Sets the level and the unlocked flag together, so a check on either one finds the node
    /// owned.
    /// </summary>
    private static void Own(int id)
    {
        Data.minerals.refineNodes[id].level = 1;
        Data.minerals.refineNodes[id].unlocked = true;
    }

    // ---- tarot ------------------------------------------------------------------------------------------

    [Theory]
    [InlineData(3.7, 0.5, 1)]
    [InlineData(1.5, 0.5, 0)]
    [InlineData(10, 1.0, 10)]
    [InlineData(10, 0.0, 0)]
    [InlineData(2.9, 0.99, 1)]
    public void TheTimedDrawUsesItsShareOfTheWholeDrawsHeld(double held, float share, int drawn)
    {
        // The share is taken of the whole draws and the result is rounded down. For 2.9 draws and
        // 0.99 that is 2 × 0.99 = 1.98, so 1; taking the share of 2.9 itself would give 2.871 and
        // draw 2.
        Auto.autoTarotDraw = true;
        Auto.tarotDrawPercent = share;
        Data.tarot.draws = held;
        AutomationController.AutoDrawTarotCard();
        // The fraction of a draw survives: 3.7 held less 1 drawn leaves 2.7.
        Assert.Equal(held - drawn, Data.tarot.draws.ToDouble(), 6);
    }

    [Fact]
    public void AMinimumTimeAtDoubleSpeedIsReachedInHalfTheRealSeconds()
    {
        Auto.autoTarotDraw = true;
        Auto.tarotDrawMinTime = 10;
        // Each frame of 0.1 real seconds counts as 0.2 seconds of game time, so the minimum of 10
        // takes 50 frames, or 5 real seconds.
        GameController.thisSpeed = 2;
        GameController.frameDelta = 0.1;
        Data.tarot.draws = 100;
        double real = 0;
        // The limit of 20 seconds ends the loop if no draw ever comes, and the range check below
        // then fails instead of the test hanging.
        while (Data.tarot.draws >= 100 && real < 20)
        {
            AutomationController.AutoDrawTarotCard();
            real += 0.1;
        }
        // The range leaves room for one extra frame, since adding 0.1 or 0.2 repeatedly is not
        // exact in binary.
        Assert.InRange(real, 4.95, 5.15);
        // The timer starts again from zero after a draw, or the next frame would draw again
        // without waiting.
        Assert.Equal(BigDouble.Zero, AutomationController.tarotDrawTime);
    }

    [Fact]
    public void AMinimumCountOfCardsHoldsTheDrawBack()
    {
        Auto.autoTarotDraw = true;
        Auto.tarotDrawMinDraw = 5;
        // A held count of 4.5 is under the minimum and nothing may be drawn; exactly 5 is enough,
        // and all five then go.
        Data.tarot.draws = 4.5;
        AutomationController.AutoDrawTarotCard();
        Assert.Equal(4.5, Data.tarot.draws.ToDouble(), 6);
        Data.tarot.draws = 5;
        AutomationController.AutoDrawTarotCard();
        Assert.Equal(0, Data.tarot.draws.ToDouble(), 6);
    }

    // ---- plague -----------------------------------------------------------------------------------------

    [Theory]
    [InlineData(1.5f, 1000, 0)]
    [InlineData(1f, 1000, 0)]
    [InlineData(0.25f, 1000, 750)]
    [InlineData(0f, 1000, 1000)]
    [InlineData(-1f, 1000, 1000)]
    public void TheCraftTakesItsShareOfThePlaguePoints(float share, double plp, double left)
    {
        var p = Data.plague;
        Assert.True(p.EndoplasmicUnlocked);
        Auto.autoCraftER = true;
        // A share outside 0 to 1 is pulled back into it: 1.5 spends all 1000 points like 1 does,
        // and -1 spends none. At 0.25 the craft takes 250 and leaves 750.
        Auto.craftERFlushed = share;
        p.PlP = plp;
        // The cooldown is cleared and the inventory is cut down below the slots bought, so that
        // neither can hold the craft back and only the share decides.
        p.craftCooldown = BigDouble.Zero;
        while (p.endoInventory.Count >= p.SlotsBought && p.endoInventory.Count > 0) p.endoInventory.RemoveAt(p.endoInventory.Count - 1);
        AutomationController.AutoCraftER();
        Assert.Equal(left, p.PlP.ToDouble(), 6);
        // What leaves the plague points must arrive in the craft's own count, so none are lost.
        Assert.Equal(plp - left, p.craftPlPFlushed.ToDouble(), 6);
    }

    [Fact]
    public void TheEquippedTheQueuedAndALockedItemAreNeverDissolved()
    {
        var p = Data.plague;
        p.endoInventory.Clear();
        // The level equals the position in the list, so the levels left at the end tell which
        // items survived.
        for (int i = 0; i < 5; i++) p.endoInventory.Add(new EndoplasmicReticulum(i, PlagueEndoType.Strain, PlagueEndoRarity.F));
        p.virus.equipedId = 0;
        p.queuedId = 1;
        p.endoInventory[2]!.locked = true;
        Auto.autoDisolveER = true;
        // With no types, no rarities, a minimum of 0 and no maximum this rule matches all five
        // items; items 0, 1 and 2 are kept only by being equipped, queued and locked.
        Auto.disolveER.Add(new AutoDisolveERObject(null, null, BigDouble.Zero, null));
        AutomationController.AutoDisolveER();
        Assert.Equal(new double[] { 0, 1, 2 }, p.endoInventory.Select(e => e!.level.ToDouble()));
        // The ids must still point to the same items after the removal, and here the dissolved
        // ones stood behind them.
        Assert.Equal(0, p.virus.equipedId);
        Assert.Equal(1, p.queuedId);
    }

    [Fact]
    public void WithoutAnEnabledRuleNothingIsDissolved()
    {
        var p = Data.plague;
        p.endoInventory.Clear();
        for (int i = 0; i < 3; i++) p.endoInventory.Add(new EndoplasmicReticulum(i, PlagueEndoType.Decay, PlagueEndoRarity.A));
        // No item is equipped or queued, so no protection hides the effect of the rules.
        p.virus.equipedId = p.queuedId = -1;
        Auto.autoDisolveER = true;
        Auto.disolveER.Add(new AutoDisolveERObject(null, null, BigDouble.Zero, null) { enabled = false });
        AutomationController.AutoDisolveER();
        Assert.Equal(3, p.endoInventory.Count);
        // This rule takes only rarity A at level 1, so just the middle item goes. The disabled
        // rule is still in the list and must not stop the enabled one.
        Auto.disolveER.Add(new AutoDisolveERObject(null, new List<PlagueEndoRarity> { PlagueEndoRarity.A }, 1, 1));
        AutomationController.AutoDisolveER();
        Assert.Equal(new double[] { 0, 2 }, p.endoInventory.Select(e => e!.level.ToDouble()));
    }

    /// <summary>
    /// Each row holds a label, a rule, an item's type, rarity and level, and the expected answer. A
    /// null list or a null maximum sets no limit, and both level bounds are inclusive: with 2 to 4,
    /// the levels 2 and 4 match while 1.9 and 4.1 do not.
    /// </summary>
    public static TheoryData<string, AutoDisolveERObject, PlagueEndoType, PlagueEndoRarity, double, bool> Rules => new()
    {
        { "every type listed", new(Enum.GetValues<PlagueEndoType>().ToList(), null, 0, null), PlagueEndoType.Decay, PlagueEndoRarity.S, 5, true },
        { "no type and no rarity", new(null, null, 0, null), PlagueEndoType.Latent, PlagueEndoRarity.F, 0, true },
        { "rarity B only, item A", new(null, new() { PlagueEndoRarity.B }, 0, null), PlagueEndoType.Latent, PlagueEndoRarity.A, 3, false },
        { "every rarity listed", new(null, Enum.GetValues<PlagueEndoRarity>().ToList(), 0, null), PlagueEndoType.Latent, PlagueEndoRarity.A, 3, true },
        { "one type, another item", new(new() { PlagueEndoType.Outbreak }, null, 0, null), PlagueEndoType.Virulent, PlagueEndoRarity.A, 3, false },
        { "no upper bound", new(null, null, 2, null), PlagueEndoType.Strain, PlagueEndoRarity.C, 1e300, true },
        { "level exactly the minimum", new(null, null, 2, 4), PlagueEndoType.Strain, PlagueEndoRarity.C, 2, true },
        { "level exactly the maximum", new(null, null, 2, 4), PlagueEndoType.Strain, PlagueEndoRarity.C, 4, true },
        { "level below the minimum", new(null, null, 2, 4), PlagueEndoType.Strain, PlagueEndoRarity.C, 1.9, false },
        { "level above the maximum", new(null, null, 2, 4), PlagueEndoType.Strain, PlagueEndoRarity.C, 4.1, false },
        { "a disabled rule", new(null, null, 0, null) { enabled = false }, PlagueEndoType.Strain, PlagueEndoRarity.C, 1, false },
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public void ADissolveRuleMatchesByTypeRarityAndLevel(string _, AutoDisolveERObject rule, PlagueEndoType type, PlagueEndoRarity rarity, double level, bool matches)
    {
        Assert.Equal(matches, rule.Match(new EndoplasmicReticulum(level, type, rarity)));
        // An empty slot matches no rule, not even one without limits.
        Assert.False(rule.Match(null));
    }

    // ---- particles --------------------------------------------------------------------------------------

    [Fact]
    public void ATierCapOf4Point9StopsTierRaisesAtTier4()
    {
        var pa = Data.particles;
        Auto.autoGradeParticles = true;
        // The rank automation is off, so the tier is the only grade this test raises by itself.
        Auto.autoParticleRank = false;
        Auto.particleTierMax = 4.9;
        for (int i = 0; i < 12; i++)
        {
            // The rank is refilled before each call, so the tier cannot stop for lack of rank
            // within the 12 rounds.
            pa.rank = 1e9;
            AutomationController.AutoGradeParticles();
        }
        // Tier 4 is below 4.9 but the next would be 5, so the cap has to be compared with the tier
        // after the raise.
        Assert.Equal(4, pa.tier.ToDouble());
        Auto.particleTierMax = null;
        pa.rank = 1e9;
        AutomationController.AutoGradeParticles();
        // The same rank raises the tier once the cap is null, which shows that the cap was what
        // held it.
        Assert.True(pa.tier > 4);
    }

    [Fact]
    public void ParticleUpgradesAreOpenFromAlphaToDeltaAndNeverForEpsilon()
    {
        foreach (var t in AutomationData.UpgradedParticles) Assert.True(Auto.HasAutoBuyParticleUpgradesFor(t));
        Assert.False(Auto.HasAutoBuyParticleUpgradesFor(ParticleType.Epsilon));
        // With this switch on, the achievements would not matter; turning it off lets each
        // particle depend on its own entry.
        AutomationData.EveryAutomationOpen = false;
        Data.achByte[700] = 1;
        Assert.True(Auto.HasAutoBuyParticleUpgradesFor(ParticleType.Alpha));
        Assert.False(Auto.HasAutoBuyParticleUpgradesFor(ParticleType.Beta));
        Data.achByte[710] = 1;
        Assert.True(Auto.HasAutoBuyParticleUpgradesFor(ParticleType.Beta));
        Assert.False(Auto.HasAutoBuyParticleUpgradesFor(ParticleType.Delta));
    }

    /// <summary>
    /// Replaces the whole spark inventory. The key of each spark is its place in the arguments, so
    /// a test can name the survivors by number.
    /// </summary>
    private static void Sparks(params (SparkType type, SparkRarityType rarity, double mastery, bool locked)[] sparks)
    {
        var pa = Data.particles;
        // Sparks need epsilon, so it is opened here and the assertion stops the test at once if
        // this amount is no longer enough.
        pa.deltaPrestiged = BigDouble.FromMantissaExponent(1, 60);
        Assert.True(pa.EpsilonUnlocked);
        pa.sparkInventory.Clear();
        for (int i = 0; i < sparks.Length; i++)
            pa.sparkInventory[i] = new Spark(sparks[i].type, sparks[i].rarity, sparks[i].mastery) { locked = sparks[i].locked };
    }

    [Fact]
    public void SparksOfAListedRarityAndColourUpToTheMasteryAreDeletedButNeverALockedOne()
    {
        Sparks((SparkType.Red, SparkRarityType.F, 1, false), (SparkType.Red, SparkRarityType.F, 1, true), (SparkType.Blue, SparkRarityType.F, 1, false),
            (SparkType.Red, SparkRarityType.S, 1, false), (SparkType.Red, SparkRarityType.E, 50, false), (SparkType.Red, SparkRarityType.E, 5, false));
        Auto.autoDeleteSparks = true;
        Auto.deleteSparkRarities.AddRange(new[] { SparkRarityType.F, SparkRarityType.E });
        Auto.deleteSparkColors.Add(SparkType.Red);
        Auto.deleteSparkMaxMastery = 10;
        // Sparks 0 and 5 are red, of a listed rarity, unlocked and within mastery 10, so they go.
        // Spark 1 is locked, 2 is blue, 3 has rarity S and 4 has mastery 50, so each fails exactly
        // one condition.
        AutomationController.AutoDeleteSparks();
        Assert.Equal(new[] { 1, 2, 3, 4 }, Data.particles.sparkInventory.Keys.Order());
    }

    /// <summary>
    /// Each entry spoils one part of a rule that is otherwise valid. An empty list counts as
    /// unsound here and deletes nothing, unlike the null list of a dissolve rule, which accepts
    /// everything.
    /// </summary>
    public static TheoryData<string, Action<AutomationData>> UnsoundRules => new()
    {
        { "an undefined rarity", a => a.deleteSparkRarities.Add((SparkRarityType)99) },
        { "an undefined colour", a => a.deleteSparkColors.Add((SparkType)(-3)) },
        { "no rarity", a => a.deleteSparkRarities.Clear() },
        { "no colour", a => a.deleteSparkColors.Clear() },
        { "a negative mastery", a => a.deleteSparkMaxMastery = -1 },
        { "a mastery that is not a number", a => a.deleteSparkMaxMastery = BigDouble.NaN },
        { "an infinite epsilon limit", a => a.deleteSparkMaxEpsilonMultiplier = BigDouble.PositiveInfinity },
    };

    [Theory]
    [MemberData(nameof(UnsoundRules))]
    public void AnUnsoundRuleStopsEverySparkDeletion(string _, Action<AutomationData> spoil)
    {
        Sparks((SparkType.Red, SparkRarityType.F, 1, false), (SparkType.Red, SparkRarityType.F, 2, false));
        Auto.autoDeleteSparks = true;
        Auto.deleteSparkRarities.Add(SparkRarityType.F);
        Auto.deleteSparkColors.Add(SparkType.Red);
        // Applied last, on a rule that would delete both sparks, so the spoiled part is the only
        // reason they stay.
        spoil(Auto);
        AutomationController.AutoDeleteSparks();
        Assert.Equal(2, Data.particles.sparkInventory.Count);
    }

    // ---- the record -------------------------------------------------------------------------------------

    [Fact]
    public void ASavedRecordKeepsItsDissolveRulesAndEveryParticleList()
    {
        Auto.disolveER.Add(new AutoDisolveERObject(new() { PlagueEndoType.Decay }, new() { PlagueEndoRarity.S }, 3, 9));
        Auto.particleUpgrades[ParticleType.Gamma].AddRange(new[] { 3, 1 });
        Auto.deleteSparkRarities.Add(SparkRarityType.SSS);
        // The replacements below look for compact JSON without spaces; Replace changes nothing
        // when the text is not found, so another format would leave the damage out.
        string json = Newtonsoft.Json.JsonConvert.SerializeObject(Auto);
        // A save from before the delta key existed still gets its list, and damaged entries go.
        json = json.Replace("\"Delta\":[]", "\"Delta\":null").Replace("[3,1]", "[3,1,7,-2,1]");
        var back = Newtonsoft.Json.JsonConvert.DeserializeObject<AutomationData>(json)!;
        // Turns the null delta list into an empty one and cleans the gamma list: 7, -2 and the
        // second 1 are dropped, and 3, 1 keep their order.
        back.Sanitize();
        var rule = Assert.Single(back.disolveER);
        Assert.Equal(new[] { PlagueEndoType.Decay }, rule.types);
        Assert.Equal(9, rule.maxLevel!.Value.ToDouble());
        Assert.Equal(new[] { 3, 1 }, back.particleUpgrades[ParticleType.Gamma]);
        Assert.Empty(back.particleUpgrades[ParticleType.Delta]);
        Assert.Equal(new[] { SparkRarityType.SSS }, back.deleteSparkRarities);
    }
}
