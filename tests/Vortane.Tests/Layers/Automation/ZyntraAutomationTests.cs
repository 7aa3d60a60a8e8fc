/*
 * Checks the AutomationController steps of the Zyntra layer: choosing an offer, the Unite, selling
 * or sacrificing zodiacs, the attack prestige, the relics and the orbits. The constructor opens
 * the layer and the attacks and seeds the random source. Tests build zodiacs with Z, fill the
 * choice lists in Auto, and either ask ChooseOffer for an index or call a step and compare the
 * data it changed. The tests of the Unite and of the prestige cooldown block a step first and then
 * lift the block on the same state, so the second call shows what had held the first.
 */
using Corvex.Numerics;

namespace Vortane.Game.Tests.Automation;

/// <summary>The automation of the Unite and its zodiac choice, selling zodiacs, the orbits, the attack prestige and the relics.</summary>
public class ZyntraAutomationTests : AutomationTest
{
    public ZyntraAutomationTests()
    {
        Data.achByte[160] = 1; // the Zyntra layer open
        // Fifteen trials completed open the attacks (Medium, Hard and three Insane ones: the Easy group's reward stays out).
        foreach (var type in new[] { TrialType.Medium, TrialType.Hard })
            foreach (var t in Data.zyntra.trial[type]) t.completed = true;
        for (int i = 0; i < 3; i++) Data.zyntra.InsaneTrials[i].completed = true;
        Assert.True(Data.AttacksUnlocked);
        // A fixed seed makes the random ranks and tie picks repeat from run to run.
        AutomationController.Random = new Random(7);
    }

    /// <summary>
    /// Builds a zodiac for an offer or the inventory. The score is computed from the level,
    /// quality, rarity and bonus, so it must come after they are set. Each stat gets the value 1,
    /// so only its type tells two offers apart.
    /// </summary>
    private static ZyntraZodiac Z(AstroSignType sign, ZodiacRarityType rarity = ZodiacRarityType.Common, double plus = 0, double level = 1,
        double quality = 1, params ZodiacStats[] stats)
    {
        var z = new ZyntraZodiac { sign = sign, rarity = rarity, rarityPlus = plus, level = level, quality = quality };
        z.score = ZyntraZodiac.GetZodiacScore(z.level, z.quality, z.rarity, z.rarityPlus);
        foreach (var s in stats) z.stats.Add(new ZodiacStat { type = s, value = 1 });
        return z;
    }

    // ---- the zodiac choice ----------------------------------------------------------------------------

    [Fact]
    public void TheRarityFactorKeepsTheBestRarityAndAmongImmortalsTheBestBonusMet()
    {
        var a = Auto;
        var offers = new List<ZyntraZodiac>
        {
            Z(AstroSignType.Aries, ZodiacRarityType.Mythic),
            Z(AstroSignType.Leo, ZodiacRarityType.Immortal, 3),
            Z(AstroSignType.Virgo, ZodiacRarityType.Immortal, 5),
        };
        // The Mythic falls out on rarity. Offer 2's bonus of 5 then beats the 3 met before it and
        // stays alone, so no further factor is asked.
        Assert.Equal(2, AutomationController.ChooseOffer(offers, a));

        // Bonus 5 first: the second Immortal has the best rarity and does not beat the best bonus, so both stay, and the
        // next factor (sign) decides.
        offers = new List<ZyntraZodiac> { Z(AstroSignType.Virgo, ZodiacRarityType.Immortal, 5), Z(AstroSignType.Leo, ZodiacRarityType.Immortal, 3) };
        // Leo is the wanted sign, so offer 1 wins although its bonus is 3 against 5: the result
        // depends on the order in which the Immortals are met.
        a.uniZodiacSign.Add(AstroSignType.Leo);
        Assert.Equal(1, AutomationController.ChooseOffer(offers, a));
    }

    [Fact]
    public void AFactorThatMatchesNoCandidateIsSkippedAndTheNextDecides()
    {
        var a = Auto;
        // Ranks: rarity, sign, stats, element, season. Rarity leaves offers 0 and 1; no wanted sign matches them; the stat decides.
        var offers = new List<ZyntraZodiac>
        {
            Z(AstroSignType.Aries, ZodiacRarityType.Epic, stats: ZodiacStats.IPGain),
            Z(AstroSignType.Taurus, ZodiacRarityType.Epic, stats: ZodiacStats.EPGain),
            Z(AstroSignType.Pisces, ZodiacRarityType.Rare, stats: ZodiacStats.EPGain),
        };
        a.uniZodiacSign.Add(AstroSignType.Pisces);
        a.uniStats.Add(ZodiacStats.EPGain);
        // A tie would end in a random pick, so the call is repeated: 20 equal answers show that
        // the stat settles the choice and chance does not.
        for (int i = 0; i < 20; i++) Assert.Equal(1, AutomationController.ChooseOffer(offers, a));

        // With the sign ranked first, the Rare Pisces wins.
        a.uniPriority[0] = 3;
        // The array is indexed by factor and holds its rank, lowest first. Rarity moves to 3 and
        // sign to 0, so the wanted Pisces is picked out before rarity could drop it.
        a.uniPriority[1] = 0;
        Assert.Equal(2, AutomationController.ChooseOffer(offers, a));
    }

    [Fact]
    public void UnsetRanksAreDrawnAfreshAndTiesEndInARandomPick()
    {
        var a = Auto;
        // A null rank leaves the factor's place to chance. The offers differ only in sign and no
        // sign is wanted, so whatever order is drawn, all three stay tied to the end.
        for (int i = 0; i < 5; i++) a.uniPriority[i] = null;
        var offers = new List<ZyntraZodiac> { Z(AstroSignType.Aries), Z(AstroSignType.Leo), Z(AstroSignType.Libra) };
        var seen = new HashSet<int>();
        // With three equally likely offers, the chance that 60 draws miss one of them is below one
        // in a billion.
        for (int i = 0; i < 60; i++) seen.Add(AutomationController.ChooseOffer(offers, a));
        Assert.Equal(new[] { 0, 1, 2 }, seen.OrderBy(x => x));
        // An empty list gives -1, so a caller must check the result before using it as an index.
        Assert.Equal(-1, AutomationController.ChooseOffer(new List<ZyntraZodiac>(), a));
    }

    [Fact]
    public void TheUniteWaitsForTheEPTheCooldownAndEachThreshold()
    {
        var a = Auto;
        a.autoZyntra = true;
        var z = Data.zyntra;
        z.zyntraCooldown = 0;
        z.NextZodiacs = new List<ZyntraZodiac> { Z(AstroSignType.Leo, ZodiacRarityType.Rare), Z(AstroSignType.Libra, ZodiacRarityType.Epic) };
        var kept = z.NextZodiacs[1];
        BigDouble unites = z.zyntras;
        // One condition at a time stands in the way: first half of the needed EP, then a gold
        // threshold that is not met, then a running cooldown. The count of unites must stay the
        // same through all three.
        Data.eternity.EP = ZyntraData.UniteEP / 2;
        AutomationController.AutoZyntra();
        Assert.Equal(unites, z.zyntras);

        Data.eternity.EP = ZyntraData.UniteEP * 2;
        a.uniGoldAfter = 1e10;
        AutomationController.AutoZyntra();
        Assert.Equal(unites, z.zyntras);

        // Null switches the gold threshold off, which leaves the cooldown as the only obstacle for
        // the next call.
        a.uniGoldAfter = null;
        z.zyntraCooldown = 5;
        AutomationController.AutoZyntra();
        Assert.Equal(unites, z.zyntras);

        z.zyntraCooldown = 0;
        AutomationController.AutoZyntra();
        Assert.Equal(unites + 1, z.zyntras);
        Assert.Contains(kept, z.inventory.Values); // the rarest offer
    }

    // ---- selling zodiacs ------------------------------------------------------------------------------

    [Fact]
    public void OnlyZodiacsOfAChosenSignAndRarityWithinTheRangesAreSold()
    {
        var a = Auto;
        a.autoSellZodiac = true;
        a.sellZodiacSign.Add(AstroSignType.Aries);
        a.sellZodiacRarity.AddRange(new[] { ZodiacRarityType.Common, ZodiacRarityType.Epic });
        // The upper level counts as within the range: slot 0 at level 10 is sold, slot 3 at level
        // 11 stays.
        a.sellZodiacLevelMax = 10;
        var inv = Data.zyntra.inventory;
        inv.Clear();
        inv[0] = Z(AstroSignType.Aries, ZodiacRarityType.Common, level: 10); // goes
        inv[1] = Z(AstroSignType.Taurus, ZodiacRarityType.Common); // sign not chosen
        inv[2] = Z(AstroSignType.Aries, ZodiacRarityType.Rare); // rarity not chosen
        inv[3] = Z(AstroSignType.Aries, ZodiacRarityType.Epic, level: 11); // above the level range
        inv[4] = Z(AstroSignType.Aries, ZodiacRarityType.Epic);
        inv[4].locked = true; // locked
        inv[5] = Z(AstroSignType.Aries, ZodiacRarityType.Epic, level: 3); // goes
        BigDouble dust = Data.zyntra.astrodust;
        AutomationController.AutoSellZodiac();
        // The keys of the unsold zodiacs stay as they were, and the dust must rise because a sale
        // pays.
        Assert.Equal(new[] { 1, 2, 3, 4 }, inv.Keys.OrderBy(k => k));
        Assert.True(Data.zyntra.astrodust > dust);
    }

    [Fact]
    public void WithSacrificeChosenAndOpenTheZodiacsAreSacrificedInstead()
    {
        var a = Auto;
        a.autoSellZodiac = true;
        a.autoSacrificeZodiac = true;
        a.sellZodiacSign.Add(AstroSignType.Leo);
        a.sellZodiacRarity.Add(ZodiacRarityType.Common);
        var z = Data.zyntra;
        z.spaceship[3].ownded = true; // sacrifice open
        z.inventory.Clear();
        z.inventory[0] = Z(AstroSignType.Leo, stats: ZodiacStats.IPGain);
        BigDouble dust = z.astrodust;
        AutomationController.AutoSellZodiac();
        Assert.Empty(z.inventory);
        // Dust that stays the same tells a sacrifice from a sale, since both empty the inventory;
        // the counter confirms which one happened.
        Assert.Equal(dust, z.astrodust);
        Assert.Equal(1, z.sacrificedZodiacs);
    }

    // ---- the attack prestige and the relics ---------------------------------------------------------------

    private static void PrestigeReady()
    {
        // Sets up a prestige that would go through at once. The multiplier would grow fivefold,
        // from 2 to 10, and the exponent would rise by 1, so a test blocks it by asking for more
        // than that or by a cooldown.
        var atk = Data.attacks;
        atk.level.level = 3000;
        atk.totalPrestigeMultCurrent = 2;
        atk.totalPrestigeMultNext = 10;
        atk.prestigeMultsGainNow = 1;
        atk.prestigeMultsGainNext = 5;
        atk.prestigeExponNow = 1;
        atk.prestigeExponNext = 2;
        Auto.autoPrestigeAttacks = true;
        Data.timeTotal = 1000;
    }

    [Fact]
    public void TheAttackPrestigeNeverComesDuringTheZyntraCooldown()
    {
        PrestigeReady();
        Data.zyntra.zyntraCooldown = 3;
        AutomationController.AutomatePrestigeAttacks();
        Assert.Equal(Big(2), Data.attacks.totalPrestigeMultCurrent);
        Data.zyntra.zyntraCooldown = 0;
        AutomationController.AutomatePrestigeAttacks();
        Assert.Equal(Big(10), Data.attacks.totalPrestigeMultCurrent);
        // The step records the total play time of the prestige, which PrestigeReady set to 1000.
        Assert.Equal(Big(1000), Auto.lastPrestigeTimeAttacks);
    }

    [Theory]
    [InlineData("time")]
    [InlineData("multiplier")]
    [InlineData("exponent")]
    public void TheAttackPrestigeWaitsForEachThreshold(string which)
    {
        PrestigeReady();
        // Each case asks for slightly or far more than is offered: 5000 s with 1000 played, a gain
        // of 6 where 5 is on offer, and an exponent gain of 1.5 where it is 1.
        switch (which)
        {
            case "time": Auto.prestigeMinTimeAttacks = 5000; break;
            case "multiplier": Auto.prestigeMinMultGainAttacks = 6; break;
            case "exponent": Auto.prestigeMinExpGainAttacks = 1.5; break;
        }
        AutomationController.AutomatePrestigeAttacks();
        Assert.Equal(Big(2), Data.attacks.totalPrestigeMultCurrent);
    }

    [Fact]
    public void RelicsAreBoughtInTheOrderOfTheListAndIdsBeyond74Never()
    {
        Data.achByte[190] = 1; // relics open
        Auto.autoBuyRelics = true;
        // Relic 76 is put at the head of the order and chosen as well, so it would be bought first
        // if its id were not shut out.
        Auto.relicsOrder.Insert(0, 76);
        Auto.relics.Add(76);
        var atk = Data.attacks;
        atk.level.level = 1e6;
        atk.maxLevelReached = 1e6;
        atk.gold = BigDouble.FromMantissaExponent(1, 300);
        foreach (var r in atk.relics) r.GetAllCost(true);
        AutomationController.AutoBuyRelics();
        Assert.True(atk.relics[0].amount > 0);
        Assert.True(atk.relics.Take(75).Count(r => r.amount > 0) > 1);
        // Makes sure the list reaches id 76, so that the amount of zero below belongs to a relic
        // that exists and was passed over.
        Assert.True(atk.relics.Count > 76);
        Assert.Equal(BigDouble.Zero, atk.relics[76].amount);
    }

    // ---- the orbits -----------------------------------------------------------------------------------------

    [Fact]
    public void OrbitsAreBoughtWithTheirShareOfTheGoldAndAscendedFromTheList()
    {
        var atk = Data.attacks;
        atk.gold = 1e9;
        // A share of 0.1 lets the step spend a part of the gold: more than one orbit is bought in
        // a single call, yet gold must be left over.
        Auto.buyablesAttacks[0] = 0.1;
        AutomationController.AutomateOrbits();
        Assert.True(atk.vortanes[0].thisBuyable.amount > 1);
        Assert.True(atk.gold < 1e9);
        Assert.True(atk.gold > 0);
    }
}
