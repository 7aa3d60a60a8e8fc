using Corvex.Numerics;
using static Vortane.Game.ZyntraInputs;

namespace Vortane.Game;

// The frame step: experience and its factors, level, bonuses, luck, cooldown, quality, the offers, the planet
// links and unlocks, the totals, the trials, passive Zyntras, the sacrifice values and the sell multiplier.
public static partial class ZyntraController
{
    private static readonly BigDouble E1000 = BigDouble.FromMantissaExponent(1, 1000), E10000 = BigDouble.FromMantissaExponent(1, 10000);

    /// <summary>The experience at which level 1000 ends (the start of level 1001) and at which it starts.</summary>
    public static readonly BigDouble Level1000Next = BigDouble.FromMantissaExponent(8.912, 29503),
        Level1000Start = BigDouble.FromMantissaExponent(1.82, 27336);

    /// <summary>
    /// Recomputes every derived figure of the Zyntra record, once a frame (also when the layer is not open yet):
    /// the experience and its level, the Unite bonuses, luck, the cooldown, quality and the quality powers, the
    /// four offers, the planets' zodiacs and the totals, the trials, passive Zyntras, the sacrifice values, the
    /// sell multiplier, the reward values of achievements 229 to 232 and the planets that open.
    /// </summary>
    public static void ZyntraUpdate() => ZyntraUpdate(GameController.frameDelta);

    /// <summary>The frame step over <paramref name="deltaTime"/> real seconds.</summary>
    public static void ZyntraUpdate(double deltaTime)
    {
        GameData d = Data;
        ZyntraData z = d.zyntra;
        if (!double.IsFinite(deltaTime) || deltaTime < 0) deltaTime = 0;

        // 1 to 11: the experience, the donuts, level, planet bonuses, the Unite bonuses, luck.
        z.zyntraCooldownBase = BigDouble.One;
        UpdateExperienceAndBonuses(d, z);

        // 12: the Unite cooldown counts down at the chosen speed (the game-speed bonus does not count).
        if (z.zyntraCooldown > 0)
        {
            double speed = GameController.spendActive ? GameController.spendSpeed : GameController.thisSpeed;
            z.zyntraCooldown -= GameController.devSpeed * speed * deltaTime;
        }
        else z.zyntraCooldown = BigDouble.Zero;

        // 13, 14: quality and the quality power of each element.
        UpdateQuality(d, z);

        // 15 to 18: the offers.
        UpdateOffers(d, z);

        // 19, 20: the planets' zodiacs and the stat totals.
        LinkPlanets(d, z);
        CalculatePlanetZodiacStats(z);

        // 21: the trials.
        TrialsMain();

        // 22: passive Zyntras.
        if (z.TrialCompleted(TrialType.Insane, 5))
        {
            z.passiveZyntras += deltaTime * d.minerals.localSpeed;
            if (z.passiveZyntras >= 1)
            {
                BigDouble whole = BigDouble.Floor(z.passiveZyntras);
                z.passiveZyntras -= whole;
                z.zyntras += whole;
            }
        }

        // 23, 24: the sacrifice values, the sell multiplier and the reward values of achievements 229 to 232.
        UpdateSacrificeAndRewards(d, z);

        // 25, 26: the planets that open, and achievement 164 (which opens the trials).
        UpdatePlanetUnlocks(d, z);
        var p = z.planetsInventory;
        if (p.TryGetValue(AstroPlanetType.Sun, out var sun) && sun is not null && p.TryGetValue(AstroPlanetType.Mercury, out var mercury)
            && mercury is not null && p.TryGetValue(AstroPlanetType.Venus, out var venus) && venus is not null)
            d.UnlockAchievement(164);
    }

    /// <summary>
    /// After a mount or a load (<see cref="LayerHooks.Refresh"/>): the derived figures of the frame step that the layers
    /// below read from the frame before (the experience and level, the donuts, the planet bonuses, the Unite bonuses,
    /// luck, quality, the stat totals, the sacrifice values, the sell multiplier and the achievements' reward values),
    /// without the step's time, offers, trials and unlocks.
    /// </summary>
    public static void Refresh()
    {
        GameData d = Data;
        ZyntraData z = d.zyntra;
        UpdateExperienceAndBonuses(d, z);
        UpdateQuality(d, z);
        CalculatePlanetZodiacStats(z);
        WorkOutTrialFigures(d, z);
        UpdateSacrificeAndRewards(d, z);
    }

    // Steps 1 to 11 of the frame: the experience and its factors, the donuts, level, planet bonuses, the Unite
    // bonuses and luck.
    private static void UpdateExperienceAndBonuses(GameData d, ZyntraData z)
    {
        z.expNow = BigDouble.One;
        CalculateExpFactors();
        foreach (var f in z.expFactors.Values)
            if (f.Unlocked) z.expNow *= f.factor;
        if (CupRunning(10)) z.expNow = VTExtensions.LogPow(z.expNow, d.tarot.logpowCup) + 1;
        if (CupRunning(12)) z.expNow = BigDouble.Min(z.expNow, BigDouble.Pow(d.singularity.singMultNext, 5) + 1);
        if (!(z.expNow >= 1)) z.expNow = BigDouble.One;

        for (int i = 0; i < z.donuts.Count; i++)
        {
            z.donuts[i].CalculateCost(false);
            z.donuts[i].UpdateEffect();
        }

        UpdateLevel(z);
        CalculatePlanetBonusStats(z);
        z.zyntraBonuses.Calculate(z.zyntras, z.PlanetStat(PlanetStatType.ZyntraRewards));
        z.luck = Luck(d, z);
    }

    // Steps 13 and 14: quality and the quality power of each element.
    private static void UpdateQuality(GameData d, ZyntraData z)
    {
        z.baseQuality = Quality(d, z);
        UpdateQualityPowers(d, z);
    }

    // Steps 23 and 24: the sacrifice values, the sell multiplier and the reward values of achievements 229 to 232.
    private static void UpdateSacrificeAndRewards(GameData d, ZyntraData z)
    {
        foreach (var (kind, sacri) in z.sacriStats)
        {
            if (sacri is null) continue;
            sacri.stat = kind;
            sacri.GetValue();
        }
        z.sellMulti = SellMultiplier(d);
        UpdateAchievementRewards(z);
    }

    /// <summary>Recomputes every experience factor, in order.</summary>
    public static void CalculateExpFactors()
    {
        foreach (var f in ZyntraData.expFactors.Values) f.Calculate();
    }

    // ---- level --------------------------------------------------------------------------------------

    /// <summary>The Zyntra level, the experience at which the next begins and the bar's fill, from the experience.</summary>
    public static void UpdateLevel(ZyntraData z)
    {
        LevelOf(z.expNow, out z.currentLevel, out z.expNext, out z.expFill);
    }

    /// <summary>
    /// The level of experience <paramref name="e"/>: below 2^100 the level is floor(log2 + 1) with a linear bar;
    /// then levels grow as 2^(L (L − 90) / 10) up to level 1000, then as 4^(405 (L − 990)²), with a logarithmic
    /// bar. Level 1000 joins the two later ranges.
    /// </summary>
    public static void LevelOf(BigDouble e, out BigDouble level, out BigDouble next, out double fill)
    {
        if (!(e >= 1)) e = BigDouble.One;
        double l2 = BigDouble.Log2(e);
        BigDouble start;
        if (l2 < 100)
        {
            level = Math.Floor(l2 + 1);
            next = BigDouble.Pow(2, level);
            start = BigDouble.Pow(2, level - 1);
            fill = ((e - start) / (next - start)).ToDoubleNoOverflow();
        }
        else
        {
            double p = 45 + Math.Floor(Math.Sqrt(10 * l2 + 2025));
            if (p < 1000)
            {
                double lv = 1 + p;
                level = lv;
                next = BigDouble.Pow(2, lv * (lv - 90) / 10);
                start = BigDouble.Pow(2, (lv - 1) * (lv - 91) / 10);
            }
            else
            {
                double lv = 990 + Math.Floor(Math.Sqrt(BigDouble.Log10(e) / Math.Log10(4) / 405));
                level = lv;
                next = BigDouble.Pow(4, 405 * (lv - 989) * (lv - 989));
                start = BigDouble.Pow(4, 405 * (lv - 990) * (lv - 990));
            }
            if (level == 1000)
            {
                next = Level1000Next;
                start = Level1000Start;
            }
            fill = BigDouble.Log10(e / start) / BigDouble.Log10(next / start);
        }
        if (!double.IsFinite(fill)) fill = 0;
        fill = Math.Clamp(fill, 0, 1);
    }

    // ---- luck and quality --------------------------------------------------------------------------

    private static BigDouble Donut(ZyntraData z, int index) => index < z.donuts.Count && z.donuts[index] is { } donut ? donut.Effect : BigDouble.One;

    /// <summary>Zyntra luck, from the previous frame's totals and sacrifice values.</summary>
    public static BigDouble Luck(GameData d, ZyntraData z)
    {
        InventoryData inv = GameController.inventory;
        BigDouble luck = (1 + z.Stat(ZodiacStats.LuckAdd) + z.SacriValue(ZodiacStats.LuckAdd)) * z.PlanetStat(PlanetStatType.LuckMult)
                         * Donut(z, 1) * RelicEffect(3) * inv.BoostZodiacLuck;
        if (z.TrialCompleted(TrialType.Medium, 0)) luck *= 1.337;
        if (d.HasAchievement(235)) luck *= 1.01;
        luck *= MineralUpgradeEffect(MineralUpgradeType.LuckBonus);
        if (Polish(PolishUpgradeType.Axe, 1)) luck *= 2;
        luck *= SpecialEffect(SpecialMineralType.Pink);
        if (WaterNodeBought(0))
        {
            BigDouble w = WaterNodeEffect(0);
            foreach (var (_, zodiac) in z.planetsInventory)
                if (zodiac is not null && zodiac.Element == AstroElementType.Water) luck *= w;
        }
        if (CardUnlocked(TarotSuitType.Arcan, 17) && CardActive(TarotSuitType.Arcan, 17) && !ArcanaRunning(17)) luck *= d.tarot.starLuckMult;

        if (SpecialSacrifice(SpecialMineralType.Pink) is { Sacrificed: true } pink && pink.effect2 >= 1) luck = BigDouble.Pow(luck, pink.effect2);
        if (UpgradeBought(TarotSuitType.Pentacle, 4)) luck = BigDouble.Pow(luck, UpgradeEffect(TarotSuitType.Pentacle, 4));
        if (CardPassive(TarotSuitType.Arcan, 14)) luck = BigDouble.Pow(luck, CardEffect1(TarotSuitType.Arcan, 14));
        if (RefineBought(132)) luck = BigDouble.Pow(luck, RefineEffect(132));
        var sing = d.singularity;
        if (sing.EffectsUnlocked)
        {
            if (SingBonus(sing.singBonusesAtoms, SingEffectSubtype.LuckPow) is { unlocked: true } atoms && atoms.effect > 1)
                luck = BigDouble.Pow(luck, atoms.effect);
            if (SingBonus(sing.singBonusesSingMult, SingEffectSubtype.LuckPow) is { unlocked: true } mult && mult.effect > 1)
                luck = BigDouble.Pow(luck, mult.effect);
        }
        if (RelicOwned(69)) luck = BigDouble.Pow(luck, RelicEffect(69));
        var pa = d.particles;
        if (pa.HasMilestone(GradeType.Rank, 7)) luck = BigDouble.Pow(luck, SoftTwo(1 + pa.rank / 100));
        if (pa.HasMilestone(GradeType.Tetr, 0)) luck = BigDouble.Pow(luck, SoftTwo(1 + pa.tier / 100 + pa.tetr / 10));
        if (RefineBought(161)) luck = BigDouble.Pow(luck, RefineEffect(161));
        if (RefineBought(174)) luck = BigDouble.Pow(luck, RefineEffect(174));
        BigDouble green = SparkEffect(SparkType.Green);
        if (green > 1) luck = BigDouble.Pow(luck, green);
        double total = inv.BoostLuckTotalPower;
        if (total > 1) luck = BigDouble.Pow(luck, total);

        var cups = d.tarot.challenges;
        if (CupRunning(1)) luck = BigDouble.Log10(luck + 1) / 1000 + 1;
        if (CupRunning(2)) luck = BigDouble.Pow(luck, 1.0 / 999);
        if (CupRunning(3))
        {
            BigDouble b = cups.bestRarityCup4Value;
            luck = BigDouble.Pow(luck, b / (10000 + b));
        }
        if (CupRunning(6))
        {
            BigDouble m = cups.zyntrasMade;
            luck = BigDouble.Pow(luck, BigDouble.Pow(m / (10 + m), 30 / (1 + m)));
        }
        if (CupRunning(7))
        {
            BigDouble q = cups.bestQLog;
            luck = BigDouble.Pow(luck, q / (6_000_000 + q));
        }
        return luck.IsNan() ? BigDouble.One : luck;
    }

    /// <summary>e, softened above 2 as 2 × (e / 2)^0.2.</summary>
    private static BigDouble SoftTwo(BigDouble e) => e > 2 ? 2 * BigDouble.Pow(e / 2, 0.2) : e;

    /// <summary>The base zodiac quality, from the previous frame's totals and sacrifice values, with its two softcaps.</summary>
    public static BigDouble Quality(GameData d, ZyntraData z)
    {
        InventoryData inv = GameController.inventory;
        BigDouble q = z.Stat(ZodiacStats.ZodiacQualityMult) * z.SacriValue(ZodiacStats.ZodiacQualityMult)
                      * z.PlanetStat(PlanetStatType.ZodiacQualityMult) * Donut(z, 2) * RelicEffect(1) * inv.BoostZodiacQuality;
        if (z.TrialCompleted(TrialType.Easy, 0)) q *= 1.4;
        if (d.HasAchievement(172)) q *= 1.1;
        if (d.HasAchievement(200)) q *= d.AchievementBonus2;
        if (d.HasAchievement(202)) q *= 1.6;
        if (d.HasAchievement(206)) q *= 1.06969;
        q *= MineralUpgradeEffect(MineralUpgradeType.QualityBonus);
        q *= SpecialEffect(SpecialMineralType.Pink);
        if (CardUnlocked(TarotSuitType.Cup, 0)) q = BigDouble.Pow(q, 1 + CardEffect2(TarotSuitType.Cup, 0));
        if (CupRunning(7))
        {
            BigDouble b = d.tarot.challenges.bestQLog;
            q = BigDouble.Pow(q, b / (4000 + b));
        }
        if (CardPassive(TarotSuitType.Arcan, 14)) q = BigDouble.Pow(q, CardEffect1(TarotSuitType.Arcan, 14));
        return SoftcapQuality(q.IsNan() ? BigDouble.One : q);
    }

    /// <summary>The two softcaps of quality, above 1e1000 and above 1e10000 (both continuous at their thresholds).</summary>
    public static BigDouble SoftcapQuality(BigDouble q)
    {
        if (q > E1000)
        {
            double g = BigDouble.Log10(q);
            q = BigDouble.Pow(10, 999 + (g - 999) * Math.Pow(1000 / g, 0.75));
        }
        if (q > E10000)
        {
            double g = BigDouble.Log10(q);
            q = BigDouble.Pow(10, 9999 + (g - 9999) * Math.Pow(10000 / g, 0.85));
        }
        return q;
    }

    /// <summary>Each element's quality power: 1, times the third reward value of its achievement among 229 to 232, times 1.05 with achievement 236.</summary>
    private static void UpdateQualityPowers(GameData d, ZyntraData z)
    {
        var powers = z.elementsQualityPowers;
        for (int i = 0; i < QualityElements.Length; i++)
        {
            var element = QualityElements[i];
            if (!powers.ContainsKey(element)) continue;
            BigDouble p = BigDouble.One;
            switch (element)
            {
                case AstroElementType.Fire when d.HasAchievement(229): p *= z.ach229rewds[2]; break;
                case AstroElementType.Earth when d.HasAchievement(230): p *= z.ach230rewds[2]; break;
                case AstroElementType.Wind when d.HasAchievement(231): p *= z.ach231rewds[2]; break;
                case AstroElementType.Water when d.HasAchievement(232): p *= z.ach232rewds[2]; break;
            }
            if (d.HasAchievement(236)) p *= 1.05;
            powers[element] = p;
        }
    }

    private static readonly AstroElementType[] QualityElements =
        { AstroElementType.Fire, AstroElementType.Earth, AstroElementType.Wind, AstroElementType.Water, AstroElementType.Light };

    // ---- the offers and the planets -------------------------------------------------------------------

    /// <summary>
    /// The offers: rolled when none are (with the starter zodiac first before the first Unite), the starter kept
    /// until then, lifted to the Zyntra level after the first Unite and to the element's quality, and rolled again
    /// for rarity when the star luck changes a lot.
    /// </summary>
    private static void UpdateOffers(GameData d, ZyntraData z)
    {
        if (!z.zodiacsCalculated) RollOffers(z);
        var offers = z.NextZodiacs;
        if (offers.Count == 0) return;
        if (z.zyntras == 0 && (offers[0] is null || offers[0].level < 3)) offers[0] = StarterZodiac();

        for (int i = 0; i < offers.Count; i++)
        {
            var offer = offers[i];
            if (offer is null) continue;
            if (offer.level != z.currentLevel && z.zyntras >= 1) z.LevelUpZodiac(offer);
            if (offer.quality != z.ElementQuality(offer.Element)) z.ResetQualityZodiac(offer);
        }

        var t = d.tarot;
        BigDouble c = t.starLuckMult, p = t.starLuckMultPrev;
        if (BigDouble.Max(c, p) / BigDouble.Min(c, p) > 1000 || (p <= 1 && c > 1) || (p > 1 && c <= 1))
        {
            t.starLuckMultPrev = c;
            for (int i = 0; i < offers.Count; i++)
                if (offers[i] is { } offer) z.ResetRarityZodiac(offer);
        }
    }

    /// <summary>Rolls four new offers, with the starter zodiac first before the first Unite, and marks them rolled.</summary>
    public static void RollOffers(ZyntraData z)
    {
        z.CalculateNextZodiac();
        if (z.zyntras < 1 && z.NextZodiacs.Count > 0) z.NextZodiacs[0] = StarterZodiac();
        z.zodiacsCalculated = true;
    }

    /// <summary>The zodiacs on planets know their planet; those in the inventory know none. A Temperate zodiac becomes Garbage outside the arcana challenges.</summary>
    private static void LinkPlanets(GameData d, ZyntraData z)
    {
        bool arcana = d.tarot.inArcanChallenge;
        foreach (var (type, zodiac) in z.planetsInventory)
        {
            if (zodiac is null) continue;
            zodiac.hasPlanet = true;
            zodiac.planet = z.planets.TryGetValue(type, out var planet) ? planet : null;
            if (zodiac.rarity == ZodiacRarityType.Temperate && !arcana) zodiac.rarity = ZodiacRarityType.Garbage;
        }
        foreach (var (_, zodiac) in z.inventory)
        {
            if (zodiac is null) continue;
            zodiac.planet = null;
            zodiac.hasPlanet = false;
            if (zodiac.rarity == ZodiacRarityType.Temperate && !arcana) zodiac.rarity = ZodiacRarityType.Garbage;
        }
    }

    /// <summary>The sell multiplier of the astrodust a zodiac pays.</summary>
    public static BigDouble SellMultiplier(GameData d)
    {
        BigDouble m = (d.HasAchievement(192) ? 3 : 1) * RelicEffect(4) * GameController.inventory.BoostZodiacSellCost;
        if (CardUnlocked(TarotSuitType.Pentacle, 1)) m *= CardEffect2(TarotSuitType.Pentacle, 1);
        if (ArcanaRunning(3)) m = BigDouble.One;
        bool passive = CardPassive(TarotSuitType.Arcan, 3);
        if (CardUnlocked(TarotSuitType.Arcan, 3) && CardActive(TarotSuitType.Arcan, 3) && !passive) m *= d.tarot.empressBuff;
        if (passive) m *= CardEffect1(TarotSuitType.Arcan, 3);
        return m.IsNan() ? BigDouble.One : m;
    }

    /// <summary>The reward values of achievements 229 to 232 (0.01, 5, 1.1), each raised by its suit's card 12.</summary>
    private static void UpdateAchievementRewards(ZyntraData z)
    {
        Reward(z.ach229rewds, TarotSuitType.Wand);
        Reward(z.ach230rewds, TarotSuitType.Pentacle);
        Reward(z.ach231rewds, TarotSuitType.Sword);
        Reward(z.ach232rewds, TarotSuitType.Cup);

        static void Reward(BigDouble[] values, TarotSuitType suit)
        {
            values[0] = 0.01;
            values[1] = 5;
            values[2] = 1.1;
            if (!CardUnlocked(suit, 12)) return;
            BigDouble f = 1 + CardEffect2(suit, 12);
            for (int i = 0; i < values.Length; i++) values[i] *= f;
        }
    }

    /// <summary>The achievements (or trial) that open each planet; the Sun is always open.</summary>
    private static readonly int[] PlanetAchievements = { -1, 161, 162, 165, -2, 171, 180, 183, 187, 189, 204, 218 };

    /// <summary>Each planet's open flag, every frame (it follows its condition both ways).</summary>
    private static void UpdatePlanetUnlocks(GameData d, ZyntraData z)
    {
        foreach (var (type, planet) in z.planets)
        {
            if (planet is null) continue;
            int i = (int)type;
            int need = (uint)i < (uint)PlanetAchievements.Length ? PlanetAchievements[i] : int.MaxValue;
            planet.unlocked = need switch
            {
                -1 => true,
                -2 => z.TrialCompleted(TrialType.Easy, 3),
                int.MaxValue => false,
                _ => d.HasAchievement(need),
            };
        }
    }
}

public partial class ExpFactor
{
    public static GameData Data => GameController.data;
    public static InfinityData Infinity => GameController.data.infinity;
    public static EternityData Eternity => GameController.data.eternity;
    public static ZyntraData Zyntra => GameController.data.zyntra;
    public static AttacksData Attacks => GameController.data.attacks;
    public static TarotData Tarot => GameController.data.tarot;
    public static SingularityData Singularity => GameController.data.singularity;

    private static readonly BigDouble E100 = 1e100, E3000 = BigDouble.FromMantissaExponent(1, 3000), E5M = 5_000_000;
    private static readonly BigDouble TenPow1e9 = BigDouble.Pow(10, 1e9), TenPow1e10 = BigDouble.Pow(10, 1e10);

    /// <summary>The factor counts into the experience.</summary>
    public bool Unlocked
    {
        get
        {
            ZyntraData z = Zyntra;
            return type switch
            {
                ExpFactorType.Trials => z.TrialCompleted(TrialType.Easy, 1),
                ExpFactorType.Zyntras => Data.HasAchievement(166),
                ExpFactorType.EP => z.TrialCompleted(TrialType.Hard, 5),
                ExpFactorType.Score => z.TrialCompleted(TrialType.Easy, 4),
                ExpFactorType.Supernova => Data.HasAchievement(170),
                ExpFactorType.PlanetShop => z.donuts.Count > 3 && z.donuts[3] is { } donut && donut.level > 0,
                ExpFactorType.EternityCount => Data.HasAchievement(181),
                ExpFactorType.DTPCount => z.TrialCompleted(TrialType.Medium, 4),
                ExpFactorType.IP => z.GroupCompleted(TrialType.Medium),
                ExpFactorType.DP => z.TrialCompleted(TrialType.Hard, 0),
                ExpFactorType.LabLevel => z.TrialCompleted(TrialType.Hard, 1),
                ExpFactorType.Relic8 => ZyntraInputs.RelicAt(7) is { unlocked: true } r && r.amount > 0,
                ExpFactorType.AP => z.TrialCompleted(TrialType.Hard, 3),
                ExpFactorType.Luck => Data.HasAchievement(237),
                ExpFactorType.VP => ZyntraInputs.Polish(PolishUpgradeType.Sword, 1),
                _ => false,
            };
        }
    }

    private static double Log10(BigDouble x)
    {
        double l = BigDouble.Log10(x);
        return double.IsNaN(l) ? double.NegativeInfinity : l;
    }

    /// <summary>
    /// Recomputes <see cref="factor"/>: the type's formula while it is unlocked (else 1), its own softcap, then the
    /// adjustments every factor takes (the two huge softcaps and the cup challenges').
    /// </summary>
    public void Calculate()
    {
        BigDouble f = Unlocked ? Formula() : BigDouble.One;
        if (f.IsNan()) f = BigDouble.One;
        if (f >= TenPow1e9) f = BigDouble.Pow(10, Math.Pow(Log10(f + 1) / 1e9, 0.1) * 1e9) - 1;
        if (f >= TenPow1e10) f = BigDouble.Pow(10, Math.Pow(Log10(f + 1) / 1e10, 0.01) * 1e10) - 1;
        if (ZyntraInputs.CupRunning(0)) f = BigDouble.Log10Big(f + 1);
        if (ZyntraInputs.CupRunning(4)) f = BigDouble.Log10Big(BigDouble.Log10Big(f + 1) + 1);
        if (ZyntraInputs.CupRunning(9)) f = VTExtensions.LogPow(f, Tarot.logpowCup) + 1;
        if (ZyntraInputs.CupRunning(11))
        {
            double t = Log10(ZyntraInputs.TotalInfected() + 1);
            f = BigDouble.Pow(10, Math.Pow(Math.Max(0, t), 0.65) * Math.Pow(Math.Max(0, Log10(BigDouble.Max(BigDouble.One, f))), 0.35));
        }
        if (ZyntraInputs.CupRunning(5) && type == ExpFactorType.VP) f = BigDouble.One;
        if (ZyntraInputs.CupRunning(8)) f = type == ExpFactorType.Relic8 ? BigDouble.Log10Big(f + 1) : BigDouble.One;
        if (ZyntraInputs.CupRunning(13))
        {
            BigDouble g = BigDouble.Log2Big(f + 1);
            double a = Log10(Singularity.atoms + 1);
            if (!double.IsFinite(a) || a < 0) a = 0;
            f = BigDouble.Pow(g, a / (a + 1000));
        }
        factor = f.IsNan() ? BigDouble.One : f;
    }

    /// <summary>The type's formula, with the softcaps of the EP (1e100) and VP (1e3000) factors.</summary>
    private BigDouble Formula()
    {
        ZyntraData z = Zyntra;
        EternityData e = Eternity;
        switch (type)
        {
            case ExpFactorType.Trials:
                return Math.Max(1, z.TrialCountCompleted);
            case ExpFactorType.Zyntras:
                return BigDouble.Max(BigDouble.One, 1 + 0.1 * z.zyntras);
            case ExpFactorType.EP:
            {
                double b = Math.Max(1, Log10(e.EP) / 2466);
                double x = 10 * Math.Sqrt(Math.Max(0, Log10(e.EP + 1)) / 2466);
                BigDouble f = BigDouble.Pow(b, x);
                return f >= E100 ? E100 * BigDouble.Pow(f / E100, 0.02) : f;
            }
            case ExpFactorType.Score:
                return BigDouble.Pow(Math.Max(1, Log10(Data.scoreZyntra) / 1e9), 1.1);
            case ExpFactorType.Supernova:
            {
                double x = 1 + Math.Max(0, e.supernovaLv - 150) / 20.0;
                return x * x;
            }
            case ExpFactorType.PlanetShop:
                return z.donuts.Count > 3 && z.donuts[3] is { } donut ? donut.Effect : BigDouble.One;
            case ExpFactorType.EternityCount:
                return BigDouble.Pow(BigDouble.Max(BigDouble.One, e.eters / 1e12), 0.25);
            case ExpFactorType.DTPCount:
                return CalculateDTPCount();
            case ExpFactorType.IP:
                return BigDouble.Pow(Math.Max(1, Log10(Infinity.maxIPZyntra) / 1e7), 1.15);
            case ExpFactorType.DP:
                return CalculateDP();
            case ExpFactorType.LabLevel:
                return BigDouble.Pow(BigDouble.Max(BigDouble.One, e.maximumRP / 20000), 6);
            case ExpFactorType.Relic8:
                return ZyntraInputs.RelicEffect(7);
            case ExpFactorType.AP:
                return BigDouble.Pow(BigDouble.Max(BigDouble.One, e.AP / E5M), 3);
            case ExpFactorType.Luck:
            {
                BigDouble l = z.luck + 1;
                return BigDouble.Max(BigDouble.One, l * l - 3);
            }
            case ExpFactorType.VP:
            {
                BigDouble f = BigDouble.Max(BigDouble.One, BigDouble.Pow(Data.minerals.valuePointsMaxTotal, 0.16));
                return f >= E3000 ? E3000 * BigDouble.Pow(f / E3000, 0.0125) : f;
            }
            default:
                return BigDouble.One;
        }
    }

    /// <summary>The DTP factor: d = the DTP bought above 45 (softened above 10 as 10 × (d / 10)^0.4), (1 + d / 20)^d.</summary>
    public BigDouble CalculateDTPCount()
    {
        double d = Math.Max(0, Eternity.dtpBought - 45);
        if (d > 10) d = 10 * Math.Pow(d / 10, 0.4);
        return BigDouble.Pow(1 + d / 20, d);
    }

    /// <summary>The DP factor: x = log10(most DP) / 3000 at least 1 (softened above 7 as 7 × (x / 7)^0.25), x^5.</summary>
    public BigDouble CalculateDP()
    {
        double x = Math.Max(1, Log10(Eternity.maxDP) / 3000);
        if (x > 7) x = 7 * Math.Pow(x / 7, 0.25);
        return BigDouble.Pow(x, 5);
    }
}
