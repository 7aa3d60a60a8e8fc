/*
 * Exercises the life of a crafted plague item, from the luck-driven rarity roll through paying for
 * and finishing the craft to equipping, queueing and dissolving it, and then the upgrades bought
 * with points. The tests set fields on the shared plague record P and the wider save Data
 * directly, then call a method or let Tick run a frame. A fresh record already holds one item at
 * index 0, so the first crafted or added item lands at index 1. Where a result depends on chance,
 * Draws must fix the random values before the item is built.
 */
using Corvex.Numerics;

namespace Vortane.Game.Tests.Plague;

/// <summary>The endoplasmic reticulum: rarity chances, crafting needs and their items, equipping and queueing, dissolving, the upgrades.</summary>
public class EndoplasmicReticulumTests : PlagueTest
{
    /// <summary>
    /// Percentages run from F at index 0 to S at index 5, and each row adds up to 100 within
    /// rounding. The 0.5 row repeats the row for 1, so luck under 1 gives no worse odds, and from
    /// 65536 on S takes everything.
    /// </summary>
    public static TheoryData<double, double[]> ChanceRows() => new()
    {
        { 0.5, new[] { 5.0, 75, 16, 3, 0.9, 0.1 } },
        { 1, new[] { 5.0, 75, 16, 3, 0.9, 0.1 } },
        { 2, new[] { 0, 63.8842, 27.2572, 6.3884, 2.2998, 0.1704 } },
        { 5, new[] { 0, 0, 19.5122, 54.8780, 24.3902, 1.2195 } },
        { 10, new[] { 0, 0, 0.9434, 4.7170, 75.4717, 18.8679 } },
        { 100, new[] { 0.0, 0, 0, 0, 50, 50 } },
        { 65536, new[] { 0.0, 0, 0, 0, 0, 100 } },
        { 1e300, new[] { 0.0, 0, 0, 0, 0, 100 } },
    };

    [Theory, MemberData(nameof(ChanceRows))]
    public void TheRarityChancesFollowTheLuckTable(double luck, double[] percent)
    {
        var chances = PlagueData.GetChances(luck);
        // The keys must come in enum order, because code that walks the table in order relies on F
        // coming first and S last.
        Assert.Equal(Enum.GetValues<PlagueEndoRarity>(), chances.Keys);
        for (int i = 0; i < 6; i++) Assert.Equal(percent[i], chances[(PlagueEndoRarity)i].ToDouble() * 100, 3);
        // The chances are fractions that have to sum to 1, otherwise a draw between 0 and 1 could
        // fall beyond the last running total.
        Assert.Equal(1, chances.Values.Aggregate(BigDouble.Zero, (a, b) => a + b).ToDouble(), 12);
    }

    [Fact]
    public void TheTableJoinsWithoutJumpsAndJustBelowItsLastBoundSAlmostHasItAll()
    {
        // One below the last bound the share of S is still short of 100, which shows that the
        // final row is approached gradually.
        Assert.Equal(99.9998, PlagueData.GetChances(65535)[PlagueEndoRarity.S].ToDouble() * 100, 3);
        Span<BigDouble> below = stackalloc BigDouble[6], at = stackalloc BigDouble[6];
        // At each bound the weights are read 1e-9 below it and exactly on it. Both must agree to
        // five decimals, so a small gain in luck cannot make a rarity's weight leap.
        foreach (double bound in new[] { 2, 3, 4, 5, 6, 7, 8, 9, 10, 20, 100 })
        {
            PlagueData.Weights(bound - 1e-9, below);
            PlagueData.Weights(bound, at);
            for (int i = 0; i < 6; i++) Assert.Equal(below[i].ToDouble(), at[i].ToDouble(), 5);
        }
    }

    [Fact]
    public void TheFramesChancesAreWrittenIntoTheRecordsOwnTableAndAllocateNothing()
    {
        // The first frame fills the table; the second must refill that same instance, so a
        // reference held by other code stays valid.
        Tick();
        var table = P.craftMastery;
        Tick();
        Assert.Same(table, P.craftMastery);
        Assert.Equal(0.05, table[PlagueEndoRarity.F].ToDouble(), 12);
        long bytes = SteadyAllocation.Bytes(() =>
        {
            // Luck runs from 1 to 148 here, so the allocation check passes through the low bounds
            // as well as the stretch above 100.
            for (int i = 0; i < 50; i++) PlagueData.FillChances(i * 3 + 1, table);
        });
        Assert.Equal(0, bytes);
    }

    /// <summary>
    /// At level 0 the exponent is 0, so the need is 100 * 1.5^0 = 100. At level 1 it is 100 *
    /// 1.58^1 = 158.
    /// </summary>
    [Theory]
    [InlineData(0, 100)]
    [InlineData(1, 158)]
    [InlineData(10, 1.99066e5)]
    public void ACraftNeedsProgressThatGrowsWithItsLevel(double level, double need)
    {
        // The literal is rounded and gets a loose tolerance; the formula on the next line is held
        // to 1e-12.
        Near(need, PlagueController.CraftNeed(level), 2e-3);
        Near(100 * BigDouble.Pow(1.5 + 0.08 * level, BigDouble.Pow(level, 0.96)), PlagueController.CraftNeed(level), 1e-12);
    }

    [Fact]
    public void FromLevel200TheNeedIsRaisedAndNode110DividesIt()
    {
        // The need before the extra power: level 200 gives a base of 1.5 + 16 = 17.5. The result
        // as a whole, including the factor 100, is then raised to 1.025.
        BigDouble step1 = 100 * BigDouble.Pow(1.5 + 0.08 * 200, BigDouble.Pow(200, 0.96));
        Near(BigDouble.Pow(step1, 1.025), PlagueController.CraftNeed(200), 1e-12);
        Own(110);
        // Level 0 needs 100, so an effect of 4 leaves 25.
        Data.minerals.refineNodes[110].effect = 4;
        Assert.Equal((BigDouble)25, PlagueController.CraftNeed(0));
    }

    /// <summary>
    /// Only a craft at the current highest level moves it: 3 of 3 gives 4, while 2 of 3 leaves 3.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 4)]
    [InlineData(2, 3, 3)]
    [InlineData(0, 0, 1)]
    public void FinishingACraftAtTheHighestLevelRaisesItByOne(double level, double max, double after)
    {
        P.craftMaxLvl = max;
        P.craftLvl = level;
        // Far more than these low levels need, so a single frame completes the craft.
        P.craftPlPFlushed = 1e30;
        Tick();
        Assert.Equal((BigDouble)after, P.craftMaxLvl);
        Assert.Equal(2, P.endoInventory.Count);
        Assert.Equal((BigDouble)level, P.endoInventory[1]!.level);
        // Progress and flushed points both return to zero, so the surplus does not carry over into
        // the next craft.
        Assert.Equal((BigDouble.Zero, BigDouble.Zero), (P.craftERP, P.craftPlPFlushed));
        Assert.True(P.craftCooldown > 0 && P.craftCooldown <= 1);
    }

    /// <summary>
    /// Upper edges belong to the lower type: 0.2 is still Outbreak and 0.2000001 is already
    /// Virulent.
    /// </summary>
    public static TheoryData<float, PlagueEndoType> Types() => new()
    {
        { 0f, PlagueEndoType.Outbreak }, { 0.2f, PlagueEndoType.Outbreak }, { 0.2000001f, PlagueEndoType.Virulent },
        { 0.4f, PlagueEndoType.Virulent }, { 0.6f, PlagueEndoType.Latent }, { 0.8f, PlagueEndoType.Strain },
        { 0.81f, PlagueEndoType.Decay }, { 1f, PlagueEndoType.Decay },
    };

    [Theory, MemberData(nameof(Types))]
    public void ACraftedItemsTypeIsAFifthOfTheDrawEach(float r1, PlagueEndoType type) => Assert.Equal(type, PlagueController.TypeOf(r1));

    [Fact]
    public void ARarityIsTheFirstWhoseRunningChanceReachesTheDrawAtMostSelecting()
    {
        var chances = PlagueData.GetChances(1);
        // At luck 1 this is 0.05 + 0.75 = 0.8. A draw equal to it still gives D, and 1e-9 more
        // gives C. A draw above every running total, such as 1.5, falls back to S.
        BigDouble toD = chances[PlagueEndoRarity.F] + chances[PlagueEndoRarity.D];
        Assert.Equal(PlagueEndoRarity.D, PlagueController.RarityOf(chances, toD.ToDouble()));
        Assert.Equal(PlagueEndoRarity.C, PlagueController.RarityOf(chances, toD.ToDouble() + 1e-9));
        Assert.Equal(PlagueEndoRarity.F, PlagueController.RarityOf(chances, 0));
        Assert.Equal(PlagueEndoRarity.S, PlagueController.RarityOf(chances, 1.5));
    }

    [Fact]
    public void TheCraftsAchievementsFollowItsLevelAndRarity()
    {
        // The first draw lies in the lowest fifth, and the second exceeds the 0.999 that F to A
        // cover together at luck 1.
        Draws(0.1f, 0.99999f);   // an outbreak of rarity S
        P.craftMaxLvl = 30;
        P.craftLvl = 30;
        P.craftPlPFlushed = BigDouble.FromMantissaExponent(1, 100);
        Tick();
        foreach (int id in new[] { 529, 533, 537, 551, 562 }) Assert.True(Data.HasAchievement(id), $"achievement {id}");
        Assert.False(Data.HasAchievement(578));
        Assert.Equal((PlagueEndoType.Outbreak, PlagueEndoRarity.S), (P.endoInventory[1]!.type, P.endoInventory[1]!.rarity));
    }

    [Fact]
    public void StoppingACraftReturnsNinetyPercentAndClearsItsProgress()
    {
        P.craftPlPFlushed = 1000;
        P.craftERP = 30;
        // Only the flushed points are refunded, 1000 * 0.9 = 900; the 30 progress is lost.
        P.StopCraft();
        Assert.Equal((BigDouble)900, P.PlP);
        Assert.Equal((BigDouble.Zero, BigDouble.Zero), (P.craftPlPFlushed, P.craftERP));
    }

    [Fact]
    public void AFlushTakesTheChosenShareIsRefusedDuringTheCooldownOrWithAFullInventoryAndAFullInventoryDropsTheCraft()
    {
        P.PlP = 1000;
        // Choice 3 stands for a quarter, so 250 of the 1000 points move into the craft.
        Assert.Equal((BigDouble)250, P.Flush(PlagueData.FractionOf(3)));
        Assert.Equal(((BigDouble)750, (BigDouble)250), (P.PlP, P.craftPlPFlushed));
        Assert.Equal((BigDouble)750, P.Flush(7));   // clamped to all of it; added to the running craft
        Assert.Equal((BigDouble)1000, P.craftPlPFlushed);
        Assert.Equal(BigDouble.Zero, P.Flush(1));   // nothing left

        P.craftCooldown = 0.5;
        P.PlP = 10;
        Assert.Equal(BigDouble.Zero, P.Flush(1));
        // The cooldown is cleared first so that the full inventory alone can cause the next
        // refusal.
        P.craftCooldown = 0;
        while (P.endoInventory.Count < P.SlotsBought) P.endoInventory.Add(new EndoplasmicReticulum());
        Assert.Equal(BigDouble.Zero, P.Flush(1));
        // The frame discards the craft without a refund: the balance stays at 10, unlike
        // StopCraft, which pays back nine tenths.
        Tick();
        Assert.Equal((BigDouble.Zero, BigDouble.Zero), (P.craftPlPFlushed, P.craftERP));
        Assert.Equal(5, P.endoInventory.Count);
        Assert.Equal((BigDouble)10, P.PlP);
        // Freeing one slot is enough to allow flushing again.
        P.Disolve(4);
        Assert.True(P.CanFlush);
    }

    [Fact]
    public void DuringAnInfectionEquippingQueuesASecondCallUnqueuesAndStoppingEquipsTheQueuedItem()
    {
        // Together with the starting item this makes indices 0 to 4, so the later call with 9 is
        // out of range and must leave the queue alone.
        for (int i = 0; i < 4; i++) P.endoInventory.Add(new EndoplasmicReticulum());
        P.SetInfection(true, StartFromEnum.Manual);
        P.Equip(2);
        Assert.Equal((0, 2), (P.virus.equipedId, P.queuedId));
        P.Equip(2);
        Assert.Equal(-1, P.queuedId);
        P.Equip(2);
        P.Equip(3);
        Assert.Equal(3, P.queuedId);
        P.Equip(9);
        Assert.Equal(3, P.queuedId);
        P.SetInfection(false, StartFromEnum.Manual);
        Assert.Equal((3, -1), (P.virus.equipedId, P.queuedId));
        // With no infection running, the item is equipped at once and nothing is queued.
        P.Equip(1);
        Assert.Equal((1, -1), (P.virus.equipedId, P.queuedId));
    }

    [Fact]
    public void DissolvingAnEarlierItemKeepsTheEquippedAndQueuedItemsAndNeitherCanBeDissolved()
    {
        for (int i = 0; i < 5; i++) P.endoInventory.Add(new EndoplasmicReticulum(i, PlagueEndoType.Latent, PlagueEndoRarity.C));
        var equipped = P.endoInventory[3];
        var queued = P.endoInventory[5];
        P.virus.equipedId = 3;
        P.queuedId = 5;
        BigDouble essence = P.endoInventory[0]!.essence;
        // Removing index 0 shifts the rest down by one, so the stored indices must drop from 3 to
        // 2 and from 5 to 4 to keep naming the same objects.
        P.Disolve(0);
        Assert.Equal((2, 4), (P.virus.equipedId, P.queuedId));
        Assert.Same(equipped, P.endoInventory[2]);
        Assert.Same(queued, P.endoInventory[4]);
        Assert.Equal(essence, P.VE);
        // Index 2 is now the equipped item and 4 the queued one. Both are refused, as are the two
        // indices outside the list, so the count stays at 5.
        P.Disolve(2);
        P.Disolve(4);
        P.Disolve(-1);
        P.Disolve(99);
        Assert.Equal(5, P.endoInventory.Count);
    }

    [Fact]
    public void DissolvingAnItemWorthAMillionEssenceUnlocksAchievement553()
    {
        P.endoInventory.Add(new EndoplasmicReticulum { essence = 999999 });
        P.endoInventory.Add(new EndoplasmicReticulum { essence = 1e6 });
        P.Disolve(1);
        Assert.False(Data.HasAchievement(553));
        // The same index again: the million-essence item moved from 2 to 1 when the first was
        // removed.
        P.Disolve(1);
        Assert.True(Data.HasAchievement(553));
        Assert.Equal((BigDouble)1999999, P.VE);
    }

    [Fact]
    public void UpgradeSixAtLevelTwoCostsAHundredMillionAndAchievement697MakesItFree()
    {
        foreach (int id in new[] { 3, 4, 5 }) P.endoUpgrades[id].level = 5;
        var u = P.endoUpgrades[6];
        u.level = 2;
        foreach (int id in new[] { 0, 1, 2 }) P.endoUpgrades[id].level = 5;
        // Levels are written directly, so Update has to run before unlocked and cost reflect them.
        u.Update();
        Assert.True(u.unlocked);
        Assert.Equal((BigDouble)1e8, u.cost);
        P.ViP = 1e8;
        Assert.True(u.Buy());
        Assert.Equal((BigDouble.Zero, (BigDouble)3), (P.ViP, u.level));
        Data.UnlockAchievement(697);
        P.ViP = 1e9;
        // The purchase still raises the level, but the balance is left untouched.
        Assert.True(u.Buy());
        Assert.Equal(((BigDouble)1e9, (BigDouble)4), (P.ViP, u.level));
    }

    [Fact]
    public void TheLaterUpgradesOpenWithTheLevelsBeforeThemWhateverTheirPointsAndTheEffectsFollowTheTable()
    {
        // Points are plentiful throughout, so a refused purchase can only come from the lock or
        // the level cap.
        P.ViP = BigDouble.FromMantissaExponent(1, 100);
        var u3 = P.endoUpgrades[3];
        u3.Update();
        Assert.False(u3.unlocked);
        Assert.False(u3.Buy());
        P.endoUpgrades[0].level = 5;
        u3.Update();
        Assert.True(u3.unlocked);
        Assert.Equal((BigDouble)0.01, u3.effect);
        Near(0.0125, u3.effectNext, 1e-12);
        // The lock is not permanent: dropping back to 4 closes the upgrade at the next Update.
        P.endoUpgrades[0].level = 4;
        u3.Update();
        Assert.False(u3.unlocked);

        var u0 = P.endoUpgrades[0];
        u0.level = u0.maxLevel;
        u0.Update();
        Assert.True(u0.Maxed);
        Assert.False(u0.Buy());
        Own(116);
        Data.minerals.refineNodes[116].effect = 10;
        var u1 = P.endoUpgrades[1];
        u1.level = 0;
        u1.Update();
        Near(1.02, u1.effect, 1e-12);
        Assert.Equal((BigDouble)1000, u1.cost);
    }

    [Fact]
    public void ADecayItemsEssenceLiesBetweenItsFactorsTimesTheFormula()
    {
        // The two ends of the roll give factors 1 and 2.5, so a Decay item is worth between 3.3333
        // and about 8.3333 times the formula.
        foreach (float roll in new[] { 0f, 1f })
        {
            Draws(0.5f, roll);
            var item = new EndoplasmicReticulum(4, PlagueEndoType.Decay, PlagueEndoRarity.B);
            // The base stats are read back from the item. Rarity B counts as 3, which makes the
            // last exponent 4 + 1.2 = 5.2.
            BigDouble formula = 1000 * BigDouble.Pow(BigDouble.Pow(item.baseSpreadPower, 0.4) * item.baseInfectivity * item.baseStealth, 1.6) * BigDouble.Pow(1.2, 4 + 0.4 * 3);
            Near(formula * 3.3333 * (roll == 0 ? 1 : 2.5), item.essence, 1e-6);
        }
    }

    [Fact]
    public void WhileTheBonusTrialsRuleIsInForceOnlyADecayItemOfAtMostHalfTheHighestLevelMayBeEquipped()
    {
        // Half of 7 is 3.5, so the level 3 item passes and the level 4 item does not.
        P.craftMaxLvl = 7;
        P.endoInventory.Add(new EndoplasmicReticulum(3, PlagueEndoType.Decay, PlagueEndoRarity.F));
        P.endoInventory.Add(new EndoplasmicReticulum(4, PlagueEndoType.Decay, PlagueEndoRarity.F));
        Assert.True(P.MayEquip(0));
        Data.zyntra.Trial(TrialType.Bonus, 0)!.locked = true;
        Assert.False(P.MayEquip(0));
        Assert.True(P.MayEquip(1));
        Assert.False(P.MayEquip(2));
        // The player action must obey the same rule, returning false for the refused item and
        // leaving the equipped one unchanged.
        var equip = GameLayers.RequireAction(PlagueActions.Equip);
        Assert.False(equip.Run(2, StartFromEnum.Manual));
        Assert.True(equip.Run(1, StartFromEnum.Manual));
        Assert.Equal(1, P.virus.equipedId);
    }
}
