/*
 * Tests the tarot record as a whole: what unlocks it, the bonuses it derives, its lookups and how
 * it survives saving and resets. Bonuses are read after Stats, while TarotGains and
 * TemperanceConditionChecker are called directly with chosen inputs. Saving is checked twice, once
 * by damaging the record's JSON and repairing it with Sanitize, and once through the game's full
 * checkpoint mounted over a new game. The singularity test calls the layer's reset by hand and
 * compares what is kept with the milestones reached.
 */
using Corvex.Numerics;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Vortane.Game.Tests.Tarot;

/// <summary>The tarot record: its unlocks, the local speeds, the Devil's bonus, the temperance check, the save and the singularity.</summary>
public class RecordTests : TarotTest
{
    [Fact]
    public void TheLayerOpensAtRefineNode69()
    {
        Assert.True(T.Unlocked);
        // Taking node 69 back to level 0 closes the layer again, so the unlock follows the node's
        // present level and is not remembered.
        Node(69, 0);
        Assert.False(T.Unlocked);
        Assert.False(T.TarotArtifactsUnlocked);
        Node(98);
        Assert.True(T.TarotArtifactsUnlocked);
    }

    [Theory]
    [InlineData(1e200, 0, 1)] // 1e200^0.06 = 1e12, softened twice
    [InlineData(1e50, 8, 1)]
    [InlineData(1e50, 18, 100)]
    [InlineData(1e50, 10, 1)]
    public void TheLocalSpeedBonusIsSoftenedAndCappedByTheArcanaChallenges(double minerals, int arcana, double capped)
    {
        // Row by row: with no challenge, 1e200^0.06 = 1e12 is softened to 1e6 × (1e6)^0.025, about
        // 1.41e6, which stays below the 1e9 bound of the next step. In challenge 18, 1e50 gives
        // 1000 and is capped at 100. Challenges 8 and 10 hold the bonus at 1.
        Data.minerals.localSpeedBonus = minerals;
        if (arcana > 0) Challenge(TarotSuitType.Arcan, arcana).inChallenge = true;
        Stats();
        if (arcana == 0)
        {
            BigDouble b = BigDouble.Pow(minerals, 0.06);
            b = 1e6 * BigDouble.Pow(b / 1e6, 0.025);
            if (b > 1e9) b = 1e9 * BigDouble.Pow(b / 1e9, 0.0075);
            Near(b, T.localSpeedBonus);
        }
        else Near(arcana == 18 ? BigDouble.Min(100, BigDouble.Pow(minerals, 0.06)) : capped, T.localSpeedBonus);
    }

    /// <summary>
    /// The Devil's power is raised to an exponent built from the owned cards. With none owned the
    /// exponent is 0 and the bonus 1; with three it is 3, so 10 becomes 1000. The arcana get no
    /// bonus of this kind.
    /// </summary>
    [Fact]
    public void TheDevilsBonusFollowsTheOwnedCardsUpFromTheAce()
    {
        T.devilCardPower = 10;
        Assert.Equal(BigDouble.One, T.GetTotalDevilBonusForSuit(TarotSuitType.Sword));
        for (int i = 0; i < 3; i++) Card(TarotSuitType.Sword, i).level = 1;
        // All post powers are 1: the exponent is (1 + (1 + 1) × 1) × 1 = 3.
        Near(1000, T.GetTotalDevilBonusForSuit(TarotSuitType.Sword));
        Assert.Equal(BigDouble.One, T.GetTotalDevilBonusForSuit(TarotSuitType.Arcan));
    }

    /// <summary>
    /// Arcana have no upgrades and no currency, so asking for them throws instead of returning null
    /// or another suit's data. The message names the value passed in.
    /// </summary>
    [Fact]
    public void ASuitLookupOutsideTheRegularSuitsSaysSo()
    {
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => T.GetUpgradesSuit(TarotSuitType.Arcan));
        Assert.Equal("type", e.ParamName);
        Assert.Contains("Unexpected TarotSuitType: Arcan", e.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => T.GetCurrency(TarotSuitType.Arcan));
    }

    [Fact]
    public void TheBlackSacrificesDrawsAreRoundedEveryFrame()
    {
        var black = Data.minerals.smpSacri[SpecialMineralType.Black];
        black.level = SpecialMineralSacrifice.SacrificeLevel;
        Stats();
        // Set by hand after Stats, so that the gain rests on a known 10 per second.
        black.effect = 10;
        // 10 × 0.01 = 0.1 rounds to 0 and the fraction is not carried over. The next call gains
        // exactly 1, so the total is 1 and not 1.1.
        TarotController.TarotGains(0.01);
        Assert.Equal(BigDouble.Zero, T.draws);
        TarotController.TarotGains(0.1);
        Assert.Equal(BigDouble.One, T.draws);
    }

    [Fact]
    public void TemperanceNeedsTwelveTemperateZodiacsEachOnOneOfItsPlanetsSigns()
    {
        OpenChallenges();
        Challenge(TarotSuitType.Arcan, 14).inChallenge = true;
        // One accepted sign per planet. Jupiter and Neptune are both on Pisces, which shows that
        // signs may repeat: the rule is about each planet's own signs and not about filling the
        // zodiac.
        var signs = new Dictionary<AstroPlanetType, AstroSignType>
        {
            [AstroPlanetType.Sun] = AstroSignType.Leo, [AstroPlanetType.Mercury] = AstroSignType.Virgo, [AstroPlanetType.Venus] = AstroSignType.Libra,
            [AstroPlanetType.Moon] = AstroSignType.Cancer, [AstroPlanetType.Mars] = AstroSignType.Aries, [AstroPlanetType.Jupiter] = AstroSignType.Pisces,
            [AstroPlanetType.Saturn] = AstroSignType.Capricorn, [AstroPlanetType.Uranus] = AstroSignType.Aquarius, [AstroPlanetType.Neptune] = AstroSignType.Pisces,
            [AstroPlanetType.Pluto] = AstroSignType.Scorpio, [AstroPlanetType.Chiron] = AstroSignType.Taurus, [AstroPlanetType.Fortune] = AstroSignType.Gemini,
        };
        var inv = Data.zyntra.planetsInventory;
        inv.Clear();
        foreach (var (p, s) in signs) inv[p] = new ZyntraZodiac { sign = s, rarity = ZodiacRarityType.Temperate, hasPlanet = true };
        Assert.True(TarotController.TemperanceConditionChecker());
        // Breaks one condition at a time: a wrong sign, then a wrong rarity, then a missing
        // planet.
        inv[AstroPlanetType.Sun].sign = AstroSignType.Aries;
        Assert.False(TarotController.TemperanceConditionChecker());
        // The sign is put right again, so that only the rarity can fail the next check.
        inv[AstroPlanetType.Sun].sign = AstroSignType.Leo;
        inv[AstroPlanetType.Moon].rarity = ZodiacRarityType.Common;
        Assert.False(TarotController.TemperanceConditionChecker());
        inv.Remove(AstroPlanetType.Moon);
        Assert.False(TarotController.TemperanceConditionChecker());
    }

    [Fact]
    public void ASavedRecordKeepsItsBuiltSizesAndEveryCardItsSuit()
    {
        Card(TarotSuitType.Wand, 2).level = 7;
        Card(TarotSuitType.Arcan, 21).cooldownTime = 30;
        T.upgrades.suitPentacle.upgrades[10].level = 2;
        T.artifacts[TarotSuitType.Cup].level = 3;
        // Works on the JSON text so that the lists can be given wrong sizes, as a save with fewer
        // or more entries would have.
        var json = JObject.Parse(JsonConvert.SerializeObject(T, VTExtensions.JsonDefaultSerializer));
        // Cuts the wands down to three. The third, with level 7, must keep its place and level
        // when the list is filled up again.
        var wand = (JArray)json["cards"]!["suitWand"]!["cards"]!;
        while (wand.Count > 3) wand.RemoveAt(wand.Count - 1);
        var arcana = (JArray)json["cards"]!["suitArcan"]!["cards"]!;
        // Five arcana too many, making 27, must be cut back to 22 without disturbing the real
        // ones.
        for (int i = 0; i < 5; i++) arcana.Add(new JObject { ["level"] = "5" });
        ((JArray)json["upgrades"]!["suitCup"]!["upgrades"]!).RemoveAt(8);
        var back = JsonConvert.DeserializeObject<TarotData>(json.ToString(), VTExtensions.JsonDefaultSerializer)!;
        // Loading alone does not restore the sizes. Sanitize fills short lists and trims long
        // ones, and the checks below depend on it having run.
        back.Sanitize();
        Assert.Equal(14, back.cards.suitWand.cards.Count);
        Assert.Equal(22, back.cards.suitArcan.cards.Count);
        Assert.Equal((BigDouble)7, back.cards.suitWand.cards[2].level);
        // Each card's type and id must lead back to its own place in the suit's list, since
        // lookups go by suit and index.
        Assert.All(back.cards.GetAllCards(), c => Assert.Equal(c, back.GetSuit(c.type).cards[c.id]));
        Assert.Equal(TarotSuitType.Arcan, back.cards.suitArcan.cards[21].type);
        Assert.Equal((BigDouble)30, back.cards.suitArcan.cards[21].cooldownTime);
        Assert.Equal((BigDouble)2, back.upgrades.suitPentacle.upgrades[10].level);
        Assert.Equal(9, back.upgrades.suitCup.upgrades.Count);
        Assert.Equal(3, back.artifacts[TarotSuitType.Cup].level);
        Assert.Equal(10, back.artifacts[TarotSuitType.Cup].parts.Count);
    }

    /// <summary>
    /// Index 4 of the milestones keeps the artifacts and their gold. Index 6 keeps the cards, the
    /// draws, the selected card and the running challenge. The middle row, with only the first
    /// reached, shows that the two work separately.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void ASingularityResetsWhatItsMilestonesDoNotKeep(bool milestone4, bool milestone6)
    {
        // The list is filled up to eight entries first, because indexes 4 and 6 are written
        // directly.
        var track = Data.singularity.singMilestonesSingularity;
        while (track.Count < 8) track.Add(new SingMilestone());
        track[4].reached = milestone4;
        track[6].reached = milestone6;
        OpenChallenges();
        Card(TarotSuitType.Sword, 0).level = 5;
        T.draws = 9;
        T.swords = 100;
        T.goldSwords = 5;
        T.artifacts[TarotSuitType.Sword].level = 2;
        Challenge(TarotSuitType.Cup, 0).inChallenge = true;
        TarotController.SelectedCard = Card(TarotSuitType.Sword, 0);
        TarotLayer.OnLayerReset(LayerResetType.Singularity, StartFromEnum.Manual);
        Stats();
        Assert.Equal(milestone6 ? (BigDouble)5 : BigDouble.Zero, Card(TarotSuitType.Sword, 0).level);
        Assert.Equal(milestone6 ? (BigDouble)9 : BigDouble.Zero, T.draws);
        // The selection is static and outlives the record's cards, so it has to be dropped when
        // they are reset.
        Assert.Equal(milestone6, TarotController.SelectedCard is not null);
        Assert.Equal(milestone4 ? (BigDouble)5 : BigDouble.Zero, T.goldSwords);
        Assert.Equal(milestone4 ? 2 : 0, T.artifacts[TarotSuitType.Sword].level);
        Assert.Equal(milestone6, Challenge(TarotSuitType.Cup, 0).inChallenge);
    }
}

/// <summary>The tarot record through the game's own save documents: written, read back over a new game, and whole.</summary>
public class TarotSaveTests : TarotTest
{
    /// <summary>
    /// Sets one value in each part of the record, saves, starts a new game and mounts the save,
    /// then checks the values one by one. A newly saved field can be covered by setting it before
    /// the capture and checking it at the end.
    /// </summary>
    [Fact]
    public void APlayedTarotComesBackFromTheSaveDocumentsAsItWas()
    {
        OpenChallenges();
        Node(98);
        T.draws = 300;
        // More than 100 draws are shared evenly, so 200 give each of the 78 cards at least two
        // copies and unlock the whole deck, leaving 100 draws.
        T.Draw(200);
        T.swords = 1e12;
        T.goldWands = 25;
        // Each call opens at most one part, so the loop is needed for 25 gold to bring the
        // artifact to level 3.
        for (int i = 0; i < 4; i++) T.artifacts[TarotSuitType.Wand].UpdateData();
        T.upgrades.suitCup.upgrades[2].level = 3;
        Challenge(TarotSuitType.Pentacle, 0).complete = true;
        Challenge(TarotSuitType.Cup, 0).inChallenge = true;
        T.challenges.suitArcan.selectedId = 5;
        T.devilDebuff = DevilDebuff.Restriction;
        T.devilDebuffCooldown = 120;
        Card(TarotSuitType.Arcan, 10).cooldownTime = 77;
        string saved = ScriptedCheckpoint.Capture(0);

        // Wipes the played state, and the check after it proves that the values found later come
        // from the save and not from memory.
        GameController.NewGame();
        Assert.Equal(BigDouble.Zero, Data.tarot.totalCards);
        ScriptedCheckpoint.Mount(saved);
        // Read again from Data after mounting, so that the checks look at the loaded record.
        var t = Data.tarot;
        Assert.Equal((BigDouble)200, t.totalCards);
        Assert.Equal((BigDouble)100, t.draws);
        Assert.All(t.cards.GetAllCards(), c => Assert.True(c.Unlocked));
        // Stricter than equal values: the card found through its type and id must be the very same
        // object.
        Assert.All(t.cards.GetAllCards(), c => Assert.Same(c, t.GetSuit(c.type).cards[c.id]));
        Assert.Equal(TarotSuitType.Arcan, t.cards.suitArcan.cards[10].type);
        Assert.Equal((BigDouble)77, t.cards.suitArcan.cards[10].cooldownTime);
        Assert.Equal((BigDouble)3, t.upgrades.suitCup.upgrades[2].level);
        Assert.Equal(TarotSuitType.Cup, t.upgrades.suitCup.upgrades[2].type);
        Assert.True(t.challenges.suitPentacle.challenges[0].complete);
        Assert.True(t.challenges.suitCup.challenges[0].inChallenge);
        Assert.Equal(5, t.challenges.suitArcan.selectedId);
        Assert.Equal(DevilDebuff.Restriction, t.devilDebuff);
        Assert.Equal(3, t.artifacts[TarotSuitType.Wand].level);
        Assert.Equal(11, t.artifacts[TarotSuitType.Wand].parts.Count);
        Assert.Equal((BigDouble)25, t.goldWands);
        Assert.Equal(14, t.cards.suitSword.cards.Count);
        Assert.Equal(22, t.challenges.suitArcan.challenges.Count);
    }
}
