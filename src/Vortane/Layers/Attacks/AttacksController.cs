using Corvex.Numerics;
using static Vortane.Game.AttacksInputs;
using static Vortane.Game.MineralsInputs;

namespace Vortane.Game;

/// <summary>
/// The attacks side game's rules. Each frame (<see cref="AttacksUpdate"/>) the main score and the other
/// layers' bonuses become the attack multipliers; the enemy level is sized and priced, kills bank gold,
/// damage far above the enemy skips levels, the five orbits run their laps, the best prestige multiplier is
/// kept and the relics are priced and give their effects. The player's actions are in the other part.
/// </summary>
public static partial class AttacksController
{
    private static GameData Data => GameController.data;
    private static ZyntraData Zyntra => GameController.data.zyntra;
    private static AttacksData Attacks => GameController.data.attacks;
    private static MineralsData Minerals => GameController.data.minerals;
    private static ElementsData Elements => GameController.data.elements;
    private static TarotData Tarot => GameController.data.tarot;
    private static PlagueData Plague => GameController.data.plague;
    private static SingularityData Singularity => GameController.data.singularity;
    private static ParticlesData Particles => GameController.data.particles;

    private static readonly double Log10Of5e10 = Math.Log10(5e10);
    private static readonly BigDouble InsaneDivider = 1e100;
    private static readonly BigDouble PrestigeSoftCap = BigDouble.FromMantissaExponent(1, 50000);

    /// <summary>One attack step (nothing while the attacks side game is locked).</summary>
    public static void AttacksUpdate()
    {
        GameData d = Data;
        if (!d.AttacksUnlocked) return;
        AttacksData a = d.attacks;
        AttacksLevel lv = a.level ??= new AttacksLevel();
        a.currentFrame += 1;
        WorkOutMultipliers(d, a);

        // 16. The level without healing.
        if (lv.level.IsNan() || lv.level < 0) lv.level = BigDouble.Zero;
        lv.maxHP = GetAttackMaxHP(lv.level);
        if (lv.currentHP > lv.maxHP) lv.currentHP = lv.maxHP;
        lv.goldGain = GetGoldGainValue(lv.maxHP);

        // 17.-18. Gold over time from refine nodes 20 and 32.
        BigDouble dtSpeed = GameController.gameSpeed * GameController.frameDelta;
        if (RefineBought(20)) a.goldOnZyntra += lv.goldGain * dtSpeed;
        if (RefineBought(32)) a.gold += a.goldOnZyntra * dtSpeed;

        // 19.-20. A skip when the damage dwarfs the enemy, else at most one kill.
        SkipOrKill(a, lv);

        // 21.-23. The orbits.
        BigDouble p = UpdateOrbits(a, lv, GameController.frameDelta);
        var relics = a.relics;
        MineralsData m = d.minerals;

        // 24. The prestige multiplier in reach.
        if (Ach(258)) p = BigDouble.Pow(p, 1.333);
        if (RefineLevel(2) >= 1) p = BigDouble.Pow(p, RefineEffect(2));
        if (p >= PrestigeSoftCap) p = BigDouble.Pow(10, BigDouble.Pow(BigDouble.Log10(p) / 50000, 0.15) * 50000);
        if (CardUnlocked(TarotSuitType.Sword, 2)) p = BigDouble.Pow(p, 1 + CardEffect2(TarotSuitType.Sword, 2));
        if (p >= a.totalPrestigeMultNext) a.totalPrestigeMultNext = p;

        // 25. Regained relic levels: one per thousand enemy levels.
        if (a.levelsRegainedSacri >= 1000)
        {
            BigDouble k = BigDouble.Floor(a.levelsRegainedSacri / 1000);
            a.levelsRegainedSacri -= 1000 * k;
            foreach (var r in relics)
                if (r.regainedLevelsEst > 0)
                    r.regainedLevelsEst = BigDouble.Round(r.regainedLevelsEst - BigDouble.Min(r.regainedLevelsEst, k));
        }

        // 26. Refine node 67 refunds special spawns.
        if (RefineBought(67) && a.levelsRegainedSMFactor >= RefineEffect(67))
        {
            var node = Node(67);
            node?.Update();
            BigDouble e = RefineEffect(67);
            if (e > 0)
            {
                BigDouble k = BigDouble.Floor(a.levelsRegainedSMFactor / e);
                a.levelsRegainedSMFactor -= e * k;
                m.specialMineralsSpawned -= BigDouble.Min(m.specialMineralsSpawned, k);
            }
        }

        // 27.-29. The best level and the relics.
        if (lv.level > a.maxLevelReached) a.maxLevelReached = lv.level;
        RelicPass(a);
    }

    /// <summary>
    /// Steps 3.-15. of the attack step: what the prestige multipliers give, the attack base from the score, the orbits'
    /// product, the lap gain, the ascension power and the total attack multiplier, from the records and the other layers.
    /// </summary>
    private static void WorkOutMultipliers(GameData d, AttacksData a)
    {
        // 3. What the prestige multipliers in force and in reach give.
        PrestigeValues(a.totalPrestigeMultCurrent, out a.prestigeMultsGainNow, out a.prestigeExponNow);
        PrestigeValues(a.totalPrestigeMultNext, out a.prestigeMultsGainNext, out a.prestigeExponNext);

        // 4.-7. The attack base from the score.
        a.scoreToAtkTotalDivider = Ach(191) ? 1 : 10;
        var relics = a.relics;
        a.scoreToAtkPower = relics[12].unlocked ? relics[12].effect : 2;
        bool insane = InsaneTrial5Locked;
        a.scoreToAtkDivider = insane ? InsaneDivider : BigDouble.Pow(10, BigDouble.Pow(Log10Of5e10, relics[18].effect));
        double logRatio = BigDouble.Log10(d.score + 1) / BigDouble.Log10(a.scoreToAtkLogBase);
        a.scoreToAtkBase = BigDouble.Pow(logRatio / a.scoreToAtkDivider, a.scoreToAtkPower) / a.scoreToAtkTotalDivider;

        // 8.-9.
        BigDouble product = BigDouble.One;
        var orbits = a.vortanes;
        for (int i = 0; i < orbits.Count; i++) product *= orbits[i].mult;
        a.atkMultsMult = product;
        a.atkOtherMult = relics[0].effect * BigDouble.Pow(relics[2].effect, d.zyntra.zodiacLevelsSum)
                         * BigDouble.Pow(relics[11].effect, a.maxRelicUnlocked);

        // 10.-11. Lap gain and ascension power.
        MineralsData m = d.minerals;
        a.multGainMult = relics[15].effect * m.VPRewardMultGain * a.prestigeMultsGainNow;
        BigDouble asc = relics[17].unlocked && relics[17].amount > 0 ? relics[17].effect : 2;
        asc *= m.VPRewardAscPower;
        asc *= PolishEffect(PolishUpgradeType.Bow);
        if (ElementBought(d.elements.elemNodesWind, 5)) asc *= relics[0].effect;
        if (insane) asc = (asc + 1).Log10();
        a.ascendPower = asc;

        // 12.-13.
        if (Ach(200)) a.atkOtherMult *= d.AchievementBonus2;
        a.attacksMultsPower = MultsPower(a);

        // 14. The sword challenges bend the three sources.
        BigDouble s = a.scoreToAtkBase, o = a.atkOtherMult, g = a.multGainMult;
        if (AnySword || Arcana(11)) Dampen(a, ref s, ref o, ref g);
        a.scoreToAtkBase = s;
        a.atkOtherMult = o;
        a.multGainMult = g;

        // 15.
        a.totalAtkMult = a.scoreToAtkBase * BigDouble.Pow(a.atkMultsMult, a.attacksMultsPower) * a.atkOtherMult;
        if (a.totalAtkMult.IsNan()) a.totalAtkMult = BigDouble.Zero;
    }

    /// <summary>Steps 21.-23.: the orbits' speeds, damage and laps over <paramref name="deltaTime"/> real seconds; the product of their multipliers.</summary>
    private static BigDouble UpdateOrbits(AttacksData a, AttacksLevel lv, double deltaTime)
    {
        var relics = a.relics;
        var orbits = a.vortanes;
        double lapMult = relics[6].effect.ToDoubleNoOverflow() * GameController.inventory.BoostAttacksLaps;
        if (double.IsNaN(lapMult) || lapMult < 0) lapMult = 0;
        if (lv.currentHP.IsNan()) lv.currentHP = lv.maxHP;
        BigDouble p = BigDouble.One;
        for (int i = 0; i < orbits.Count; i++)
        {
            AttacksVortane v = orbits[i];
            v.Update(1, lv, GameController.gameSpeed, a.multGainMult, lapMult, a.ascendPower, a.gold, a.totalAtkMult, deltaTime);
            p *= v.mult;
            AttacksVortaneBuyable b = v.thisBuyable;
            if (i == 0 && b.amount <= 0 && v.ascension == 0)
            {
                // The first level of orbit 0 costs nothing.
                b.allCost = BigDouble.Zero;
                continue;
            }

            b.Update(a.buyAmmoBuyable, a.gold);
            if (b.baseCost <= 0 || b.baseCost.IsNan())
            {
                b.baseCost = RebuiltBaseCost(i, v.ascension);
                b.Update(a.buyAmmoBuyable, a.gold);
            }
        }

        return p;
    }

    /// <summary>
    /// After a mount, a load or a reset (<see cref="LayerHooks.Refresh"/>): the relics' prices and effects, which relics
    /// are open, their level sum and the leading run of owned ones, which the layers before the attacks in the frame read
    /// from the frame before (without them the Zyntra experience lost relic 8's factor after every load); the attack
    /// multipliers, the enemy's hit points and gold, and each orbit's levels, speed and damage, which the next step's
    /// kill and laps read from the step before (after a Unite the old run's damage skipped the new run's first ten
    /// levels; after the attack prestige the renewed orbit 0 did not lap for a frame). Nothing is sacrificed, killed or
    /// lapped.
    /// </summary>
    public static void Refresh()
    {
        GameData d = Data;
        if (!d.AttacksUnlocked) return;
        AttacksData a = d.attacks;
        AttacksLevel lv = a.level ??= new AttacksLevel();
        RelicPass(a, sacrifice: false);
        WorkOutMultipliers(d, a);
        if (!lv.level.IsNan() && lv.level >= 0)
        {
            lv.maxHP = GetAttackMaxHP(lv.level);
            lv.goldGain = GetGoldGainValue(lv.maxHP);
        }
        for (int i = 0; i < a.vortanes.Count; i++) a.vortanes[i]?.Bind(i);
        UpdateOrbits(a, lv, 0);
    }

    /// <summary>The lap-gain multiplier and exponent that a prestige multiplier gives.</summary>
    public static void PrestigeValues(BigDouble prestigeMult, out BigDouble multsGain, out BigDouble expon)
    {
        BigDouble l = prestigeMult.Log10();
        if (l.IsNan() || l < 0) l = BigDouble.Zero;
        multsGain = BigDouble.Pow(10, BigDouble.Pow(l / 2000, 2));
        BigDouble e = 1 + l * 0.01 / 2000;
        if (e > 2) e = 2 * BigDouble.Pow(e / 2, 0.1);
        expon = e;
    }

    private static BigDouble MultsPower(AttacksData a)
    {
        GameData d = Data;
        BigDouble p = a.prestigeExponNow + d.tarot.strengthExp;
        if (RefineBought(119)) p *= RefineEffect(119);
        if (ZodiacStatAbove1(SingularZodiacStatType.AttackExponentMult, out var zodiac)) p *= zodiac;
        if (CardUnlocked(TarotSuitType.Sword, 9)) p += CardEffect2(TarotSuitType.Sword, 9);
        ParticlesData pt = d.particles;
        if (pt.HasMilestone(GradeType.Rank, 3))
        {
            BigDouble b = 0.05 * pt.rank;
            if (pt.HasMilestone(GradeType.Rank, 14)) b *= 10;
            p *= 1 + b;
        }
        BigDouble orange = SparkEffect(SparkType.Orange);
        if (orange > 1) p *= orange;
        if (RefineBought(187)) p *= RefineEffect(187);
        if (Arcana(11)) p = d.tarot.strengthExp;
        return p;
    }

    // The sword challenges and arcana challenge 11 dampen the score base, the other multiplier and the lap gain.
    private static void Dampen(AttacksData a, ref BigDouble s, ref BigDouble o, ref BigDouble g)
    {
        if (Sword(0)) { s = Log1(s); o = Log1(o); }
        if (Sword(1)) { s = Log1(Log1(s)); o = Log1(Log1(o)); }
        if (Sword(2)) { s = BigDouble.Pow(Log1(s), 0.05) / 10; o = BigDouble.Pow(Log1(o), 0.05) / 10; }
        if (Sword(3) || Sword(4) || Sword(5) || Sword(9) || Sword(10) || Sword(11) || Sword(12) || Sword(13))
        {
            s = Log1(s); o = Log1(o); g = Log1(g);
        }
        if (Sword(13)) { s = BigDouble.Pow(s, 0.3); o = BigDouble.Pow(o, 0.3); g = BigDouble.Pow(g, 0.3); }
        if (Sword(6)) { s = Log1(Log1(s)); o = Log1(Log1(o)); g = Log1(Log1(g)); }
        if (Sword(7)) { s = BigDouble.One; o = BigDouble.One; g = a.prestigeMultsGainNow; }
        if (Sword(8)) { s = BigDouble.Pow(s, 1e-10); o = BigDouble.One; g = BigDouble.One; }
        if (Arcana(11))
        {
            BigDouble mm = ArcanaLogPow;
            s = VTExtensions.LogPow(s, mm);
            o = VTExtensions.LogPow(o, mm);
            g = VTExtensions.LogPow(g, mm);
        }
    }

    private static BigDouble Log1(BigDouble x) => (BigDouble.Max(BigDouble.Zero, x) + 1).Log10();

    private static void SkipOrKill(AttacksData a, AttacksLevel lv)
    {
        var orbits = a.vortanes;
        BigDouble rate = BigDouble.Zero;
        for (int i = 0; i < orbits.Count; i++) rate += orbits[i].dmgBaseMult * orbits[i].speed;
        rate *= a.totalAtkMult;

        if (RefineLevel(1) >= 1 && rate > lv.maxHP)
        {
            BigDouble r = BigDouble.Floor(RefineEffect(1));
            BigDouble start = lv.level;
            BigDouble h;
            // Halve the jump until the damage rate covers the level it lands on (100: 50, 25, 12, 6, 3, 2, 1).
            for (int guard = 0; ; guard++)
            {
                h = GetAttackMaxHP(start + r);
                if (h <= rate || r <= 1 || guard > 200) break;
                r = BigDouble.Round(r / 2);
            }

            if (h <= rate && r >= 1)
            {
                a.goldOnZyntra += GetGoldGainValue(h) * r;
                lv.level = start + r;
                GainLevels(a, r);
                RefreshLevel(lv);
                return;
            }
        }

        if (lv.currentHP <= 0)
        {
            a.goldOnZyntra += lv.goldGain;
            lv.level += 1;
            GainLevels(a, BigDouble.One);
            RefreshLevel(lv);
        }
    }

    private static void GainLevels(AttacksData a, BigDouble r)
    {
        a.levelsRegainedSacri += r;
        if (RefineBought(67)) a.levelsRegainedSMFactor += r;
    }

    /// <summary>The level's hit points, gold and full health for its number.</summary>
    public static void RefreshLevel(AttacksLevel lv)
    {
        lv.maxHP = GetAttackMaxHP(lv.level);
        lv.goldGain = GetGoldGainValue(lv.maxHP);
        lv.currentHP = lv.maxHP;
    }

    /// <summary>
    /// The first price of orbit <paramref name="num"/> after <paramref name="ascensions"/> ascensions: its
    /// base price times the product of (1.25 + 0.15 k)^20 over the ascensions (a closed form beyond 99).
    /// </summary>
    public static BigDouble RebuiltBaseCost(int num, long ascensions)
    {
        double e;
        if (ascensions <= 0) e = 0;
        else if (ascensions <= 99)
        {
            e = 0;
            for (long k = 0; k < ascensions; k++) e += 20 * Math.Log10(0.15 * k + 1.25);
        }
        else
        {
            double A = ascensions;
            e = (Math.Log10(3) * A + (Vortane.LogGamma(A + 9) - Vortane.LogGamma(9)) / Math.Log(10) - Math.Log10(20) * A - 0.4) * 20;
        }

        BigDouble b = AttacksVortaneBuyable.BaseCostOf(num);
        if (!(b > 0)) b = AttacksVortaneBuyable.baseCosts[0];
        return b * BigDouble.Pow(10, e);
    }

    /// <summary>
    /// The relics' prices and effects, which relics are open, their level sum and the leading run of owned ones; with
    /// <paramref name="sacrifice"/> (the frame's pass) refine node 65 also sacrifices the levels above the threshold.
    /// </summary>
    private static void RelicPass(AttacksData a, bool sacrifice = true)
    {
        GameData d = Data;
        a.relicLevelsSum = BigDouble.Zero;
        var relics = a.relics;
        bool node65 = RefineBought(65);
        BigDouble power = Relic.RelicPower();
        bool next = Relic.NextEffectsShown > 0;
        // Relic 13 divides every price: the relics up to it are priced with its last effect, those after it with its new one.
        BigDouble divisor = Relic.PriceDivisor();
        for (int i = 0; i < relics.Count; i++)
        {
            Relic r = relics[i];
            r.GetAllCost(false, divisor);
            r.GetEffect(power, next);
            if (i == 13) divisor = Relic.PriceDivisor();
            r.unlocked = a.maxLevelReached >= r.ReqLevel;
            a.relicLevelsSum += r.amount;
            if (!node65 || !sacrifice) continue;
            BigDouble t = r.amount - r.regainedLevelsEst;
            if (t > BigDouble.Max(Relic.SacrificeThreshold, r.sacriLevel))
            {
                r.sacriLevel = t;
                d.UnlockAchievement(249);
                if (d.HasAchievement(10035) && !d.HasAchievement(10036) && i == 8) d.UnlockAchievement(10036);
            }
        }

        int run = 0;
        while (run < relics.Count && relics[run].unlocked && (relics[run].amount > 0 || relics[run].sacriLevel > 0)) run++;
        a.maxRelicUnlocked = run;
    }

    // ---- enemy hit points and gold ------------------------------------------------------------------

    private static readonly (double at, double div, bool square)[] HpRows =
    {
        (1000, 1100, false), (2000, 256, false), (3000, 64, false), (5000, 32, false), (7000, 16, false),
        (10000, 10, false), (20000, 4, false), (30000, 2, false), (40000, 100, false), (50000, 1, false),
        (100000, 1000, true), (250000, 100, true), (500000, 10, true), (1000000, 1, true),
    };

    /// <summary>Hit points of enemy level <paramref name="lvl"/>.</summary>
    public static BigDouble GetAttackMaxHP(BigDouble lvl)
    {
        AttacksData a = Attacks;
        BigDouble hp = a.baseLevelHP * BigDouble.Pow(1.001, (lvl + 1) / 2 * lvl) * BigDouble.Pow(1.01, lvl) * (1 + 0.05 * lvl);
        foreach (var (at, div, square) in HpRows)
        {
            if (!(lvl > at)) break;
            BigDouble over = lvl - at;
            BigDouble term = square ? over * over / div : over / div;
            hp = BigDouble.Pow(hp, 1 + term);
        }

        if (Sacrificed(SpecialMineralType.Red) is { } red && red.effect2 >= 1) hp = BigDouble.Pow(10, hp.Log10() / red.effect2);
        BigDouble eps = EpsilonNodeEffect(18);
        if (eps > 1) hp = BigDouble.Pow(10, hp.Log10() / eps);
        if (InsaneTrial5Locked && lvl < 1000) hp = BigDouble.Pow(hp, 1 + BigDouble.Pow(lvl * lvl, 0.875));
        return hp;
    }

    private static readonly (double a, double f)[] GoldCapRows =
    {
        (9, 0.333), (70, 0.5), (100, 0.33), (200, 0.25), (300, 0.2), (400, 0.16),
        (42000, 0.01), (160000, 0.003), (300000, 0.001), (300000, 0.001),
    };

    /// <summary>The soft-capped exponent of the gold of a kill (the caps apply in order; the last row twice).</summary>
    public static double GoldExponent(double e)
    {
        if (double.IsNaN(e)) return 0;
        // Beyond the range of a double the last cap's limit is all that is left of the exponent.
        if (double.IsPositiveInfinity(e)) return 2e11;
        e = GoldCaps(e, 0);
        if (e > 1e11) e = (e - 1e11) * (1e11 / e) + 1e11;
        return e;
    }

    /// <summary>The soft caps of the gold exponent from row <paramref name="firstRow"/> on: above a, the excess is scaled by f.</summary>
    public static double GoldCaps(double e, int firstRow)
    {
        var rows = GoldCapRows;
        for (int i = Math.Max(0, firstRow); i < rows.Length; i++)
        {
            var (a, f) = rows[i];
            if (e > a) e = (e - a) * f + a;
        }
        return e;
    }

    /// <summary>Gold banked for killing an enemy with <paramref name="maxHP"/> hit points.</summary>
    public static BigDouble GetGoldGainValue(BigDouble maxHP)
    {
        GameData d = Data;
        AttacksData a = d.attacks;
        double l = BigDouble.Log10(maxHP);
        if (Sacrificed(SpecialMineralType.Red) is { } red && red.effect2 >= 1 && red.baseEffect2 > red.effect2)
            l = l * (red.effect2 / red.baseEffect2).ToDoubleNoOverflow();
        double e = GoldExponent((l - BigDouble.Log10(a.baseLevelHP)) * 0.75);
        BigDouble g = BigDouble.Pow(10, e);

        if (!Pentacle(7))
        {
            g *= a.relics[8].effect * MineralUpgradeEffect(MineralUpgradeType.GoldGain) * PolishEffect(PolishUpgradeType.Spear)
                 * SpecialEffect(SpecialMineralType.Yellow);
            if (ElementBought(d.elements.elemNodesEarth, 2)) g = BigDouble.Pow(g, ElementEffect(d.elements.elemNodesEarth, 2));
            if (CardUnlocked(TarotSuitType.Pentacle, 0)) g = BigDouble.Pow(g, 1 + CardEffect2(TarotSuitType.Pentacle, 0));
        }

        if (Sword(5) || Sword(6) || Pentacle(5)) g = (g + 1).Log10();
        if (Pentacle(6)) g = BigDouble.Pow(g, 1e-9);
        if (d.plague.Unlocked && PlagueStat(PlagueStatType.MaxStage) is { } stage)
        {
            stage.UpdateEffect();
            g = BigDouble.Pow(g, stage.effect);
        }
        SingularityData sing = d.singularity;
        if (sing.EffectsUnlocked && Bonus(sing.singBonusesSing, SingEffectSubtype.GoldGainPow) is { unlocked: true } bonus)
            g = BigDouble.Pow(g, bonus.effect);
        if (sing.TreeUnlocked && TreeNodeEffect(1) > 1) g = BigDouble.Pow(g, TreeNodeEffect(1));
        if (RefineBought(143)) g = BigDouble.Pow(g, RefineEffect(143));
        if (d.particles.HasMilestone(GradeType.Tetr, 1)) g = BigDouble.Pow(g, 1 + 0.01 * d.particles.tetr);
        BigDouble yellow = SparkEffect(SparkType.Yellow);
        if (yellow > 1) g = BigDouble.Pow(g, yellow);
        if (InsaneTrial5Locked) return BigDouble.Zero;
        return g.IsNan() ? BigDouble.Zero : g;
    }
}
