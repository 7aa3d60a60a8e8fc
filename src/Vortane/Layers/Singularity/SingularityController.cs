/*
 * Works out the derived values of the singularity record on each update, and answers what they
 * depend on: which factors and effects are open, what they read and what they are worth. Control
 * runs from Frame through Update to UpdateStats, whose steps rely on their order: the tree first,
 * then speed, the factors, the milestones and the effects. A factor is built in CalculateFactor
 * from FactorUnlocked, FactorInput, a formula per kind and FactorSoftCap; effects split the same
 * work over EffectGate, EffectInput and EffectValue. Results are stored in the shared record, so a
 * milestone reached in one pass moves the factor product only in the next.
 */
using Corvex.Numerics;
using static Vortane.Game.SingularityInputs;

namespace Vortane.Game;

/// <summary>
/// The singularity layer's rules: the frame's update (<see cref="Update"/>: the stats, then the atoms' gain), the
/// 25 factors of the next multiplier, the milestones and effects, the atoms with their penalties and buffs, the
/// zodiac drops and their stats, and the singularity itself (<see cref="Singularize"/>). It keeps no state but its
/// two tables and a scratch list; everything lives in <see cref="SingularityData"/>.
/// </summary>
public static partial class SingularityController
{
    /// <summary>
    /// These three are looked up again at each access, so a record replaced in GameController is
    /// picked up at once. A method that keeps one in a local works on that record until it returns.
    /// </summary>
    public static GameData Data => GameController.data;
    public static InventoryData Inventory => GameController.inventory;
    public static SingularityData Singularity => GameController.data.singularity;

    /// <summary>The frame's step: the stats, then the gains. It runs every frame, also while the layer is closed.</summary>
    public static void Frame()
    {
        // While this flag is set the frame does neither stats nor gains. Update has no such check,
        // so a direct caller runs both regardless.
        if (SingularityData.processResetSing) return;
        Update();
    }

    /// <summary>The stats, then the gains (the tarot's challenge entry calls it right before its singularity).</summary>
    public static void Update()
    {
        UpdateStats();
        Gains();
    }

    /// <summary>Works out every derived value of the record, in its fixed order.</summary>
    public static void UpdateStats() => UpdateStats(milestones: true);

    /// <summary>
    /// The stats; without <paramref name="milestones"/> (after a load) the milestones keep their saved flags and only
    /// their thresholds are worked out, so no saved member changes.
    /// </summary>
    public static void UpdateStats(bool milestones)
    {
        var s = Singularity;

        // 1. The tree.
        for (int i = 0; i < SingularityTreeNode.Count; i++)
            if (s.treeNodes.TryGetValue(i, out var node) && node is not null) node.Update();
        // The loop above takes the regular ids in ascending order; this one takes the rest. The
        // cast to uint turns a negative id into a huge one, so -1 lands here too. A node's Update
        // must not add nodes to the map, as that would break the enumeration.
        foreach (var (id, node) in s.treeNodes)
            if ((uint)id >= SingularityTreeNode.Count && node is not null) node.Update();

        // 2. The power of the tarot's speed.
        double pow = 0.06;
        if (RefineBought(135)) pow += 0.02;
        // The rank adds 0.01 times its square root: rank 100 gives 0.1, so the power goes from
        // 0.06 to 0.16.
        if (ParticleMilestone(GradeType.Rank, 4))
        {
            double v = 0.01 * Math.Sqrt(Math.Max(0, ParticleRank.ToDouble()));
            // Above 0.1 only the tenth root of the excess ratio counts: rank 10,000 gives 1 before
            // this line and about 0.126 after it. At exactly 0.1 both forms agree, so there is no
            // jump.
            if (v > 0.1) v = 0.1 * Math.Pow(v / 0.1, 0.1);
            // A rank too large for a double, or one that is no number, adds nothing here;
            // otherwise the infinity or NaN would pass into the speed power and every speed built
            // on it.
            if (double.IsFinite(v)) pow += v;
        }
        s.localSpeedPow = pow;

        // 3-4. The speed bonus and the layer's speed.
        BigDouble bonus = BigDouble.Pow(TarotLocalSpeedBonus, s.localSpeedPow) * Inventory.BoostSingLocalSpeed;
        BigDouble white = SparkEffect(SparkType.White);
        // Only a value above 1 counts, so a spark effect of 0 cannot stop the layer's speed.
        if (white > 1) bonus *= white;
        s.localSpeedBonus = bonus;
        // While spending is active its own speed replaces the normal one; the developer factor and
        // the bonus multiply either.
        double speed = GameController.spendActive ? GameController.spendSpeed : GameController.thisSpeed;
        s.localSpeed = GameController.devSpeed * speed * bonus;

        // 5. The count ladder.
        s.atomsThresholdNextSing = SingularityData.CountThreshold(s.singularity);

        // 6. The factors (they read the milestones, effects and totals of the frame before).
        BigDouble product = BigDouble.One;
        foreach (var (_, f) in s.singFactors)
        {
            if (f is null) continue;
            f.Calculate();
            // The product stays in a local until step 10. CalculateFactor reads singMultNext for
            // the ShopBoost kind, so storing partial products there would make that factor depend
            // on the order of the map.
            product *= f.factor;
        }

        // 7. Milestones, then effects.
        if (milestones) UpdateMilestones(s);
        else MilestoneValues(s);
        // Runs after the milestones because EffectGate reads their reached flags: an effect can
        // open in the same pass as the milestone that unlocks it.
        UpdateEffects(s);

        // 8. Luck and the zodiac level.
        s.luck = SingularityData.GetZodiacLocalLuck(ZyntraLuck, s.luckConversionRate);
        // Both parts include tree effects (nodes 10 and 11), so they need step 1 done. Without
        // those nodes, a multiplier up to 24 gives 1 and a count up to 31 gives the square root of
        // 1.1, about 1.05; the level is their product.
        s.zodiacLevelMult = SingularityData.GetZodiacLevelSingMult(s.singMult);
        s.zodiacLevelSing = SingularityData.GetZodiacLevelSingularities(s.singularity);
        s.singZodiacLevel = s.zodiacLevelMult * s.zodiacLevelSing;

        // 9. The pity count and the house stats.
        UpdatePityCounterValue();
        CalculateSingZodiacStats();

        // 10-12.
        s.singMultNext = product;
        UpdateAtomsGain();
        BigDouble nerf = 0.5;
        // The pattern always matches and only names the effect, so that it is read once. An effect
        // of 2 lowers the value from 0.5 to 0.25; one of 1 or less leaves it at 0.5, so it is
        // never raised.
        if (s.TreeUnlocked && TreeEffect(8) is var t8 && t8 > 1) nerf = 0.5 / t8;
        s.totalNerf = nerf;
    }

    /// <summary>The effect of tree node <paramref name="id"/> (1 when it is not there).</summary>
    public static BigDouble TreeEffect(int id) =>
        Singularity.treeNodes.TryGetValue(id, out var n) && n is not null ? n.effect : BigDouble.One;

    // ---- factors --------------------------------------------------------------------------------------

    /// <summary>The unlock rule of a factor kind.</summary>
    public static bool FactorUnlocked(SingFactorType type)
    {
        // Milestone places count from 0: Atoms place 6 stands at 1.8e308 atoms, Singularity places
        // 7 and 9 at counts of 20 and 64. RN125 likewise asks for index 124, one below the number
        // in its name. A kind with no line here stays locked, and CalculateFactor then gives it 1.
        var s = Singularity;
        return type switch
        {
            SingFactorType.VesselLast or SingFactorType.PlagueMult or SingFactorType.Relic38 or SingFactorType.Relic67 => true,
            SingFactorType.Atoms => SingularityData.Reached(s.singMilestonesAtoms, 6),
            SingFactorType.TreeNode => TreeEffect(0) > 1,
            SingFactorType.Singularities => SingularityData.Reached(s.singMilestonesSingularity, 7),
            SingFactorType.RN125 => RefineBought(124),
            SingFactorType.SingZodiacs => s.SingZodiacsUnlocked && Stat(s, SingularZodiacStatType.SingularityMultBoost) > 1,
            SingFactorType.SingMult => SingularityData.Reached(s.singMilestonesSingularity, 9),
            SingFactorType.TarotSwordChal => ChallengeComplete(TarotSuitType.Sword, 13),
            SingFactorType.TarotWandChal => ChallengeComplete(TarotSuitType.Wand, 13),
            SingFactorType.TarotPentacleChal => ChallengeComplete(TarotSuitType.Pentacle, 13),
            SingFactorType.TarotCupChal => ChallengeComplete(TarotSuitType.Cup, 13),
            SingFactorType.ParticlesRank => ParticleMilestone(GradeType.Rank, 1),
            SingFactorType.ParticlesTier => ParticleMilestone(GradeType.Tier, 3),
            SingFactorType.ParticlesTetr => ParticleMilestone(GradeType.Tetr, 3),
            SingFactorType.ParticlesPent => ParticleMilestone(GradeType.Pent, 3),
            SingFactorType.RedSpark => SparkEffect(SparkType.Red) > 1,
            SingFactorType.SparkMastery => RefineBought(180),
            SingFactorType.ShopBoost => Inventory.BoostSingMultGain > 1,
            _ => false,
        };
    }

    /// <summary>
    /// A missing stat reads 1, which is neutral in a product and also fails the "above 1" test that
    /// opens the SingZodiacs factor.
    /// </summary>
    private static BigDouble Stat(SingularityData s, SingularZodiacStatType t) =>
        s.totalSingZodiacStats.TryGetValue(t, out var v) ? v : BigDouble.One;

    /// <summary>
    /// The raw quantity behind a factor, without any unlock check: CalculateFactor calls it only
    /// for an open kind. Atoms are floored here, while EffectInput passes them on unrounded.
    /// </summary>
    private static BigDouble FactorInput(SingFactorType type)
    {
        var s = Singularity;
        var p = Data.particles;
        return type switch
        {
            SingFactorType.VesselLast => ArtifactPartEffect(TarotSuitType.Cup, 9),
            SingFactorType.PlagueMult => PlagueStatEffect(PlagueStatType.MaxPlG),
            SingFactorType.Relic38 => RelicRawEffect(37),
            SingFactorType.Relic67 => RelicRawEffect(66),
            SingFactorType.Atoms => BigDouble.Floor(s.atoms),
            SingFactorType.TreeNode => TreeEffect(0),
            SingFactorType.Singularities => s.singularity,
            SingFactorType.RN125 => RefineEffect(124),
            SingFactorType.SingZodiacs => Stat(s, SingularZodiacStatType.SingularityMultBoost),
            SingFactorType.SingMult => s.singMult,
            SingFactorType.TarotSwordChal => SuitChallengesCompleted(TarotSuitType.Sword),
            SingFactorType.TarotWandChal => SuitChallengesCompleted(TarotSuitType.Wand),
            SingFactorType.TarotPentacleChal => SuitChallengesCompleted(TarotSuitType.Pentacle),
            SingFactorType.TarotCupChal => SuitChallengesCompleted(TarotSuitType.Cup),
            SingFactorType.ParticlesRank => p.rank,
            SingFactorType.ParticlesTier => p.tier,
            SingFactorType.ParticlesTetr => p.tetr,
            SingFactorType.ParticlesPent => p.pent,
            SingFactorType.RedSpark => SparkEffect(SparkType.Red),
            SingFactorType.SparkMastery => p.sparkMastery,
            SingFactorType.ShopBoost => Inventory.BoostSingMultGain,
            _ => BigDouble.One,
        };
    }

    /// <summary>Reads a factor's input and works its value out, with the soft caps of the capped kinds.</summary>
    public static void CalculateFactor(SingFactor f)
    {
        var type = f.type;
        bool open = FactorUnlocked(type);
        // A locked kind keeps both its base value and its factor at 1, so it leaves the product
        // unchanged.
        BigDouble b = open ? FactorInput(type) : BigDouble.One;
        f.baseValue = b;
        // This multiplier enters only the four tarot challenge formulas. With 10 challenges and m
        // = 2 the factor is 1 + 0.025 * 10 * 2 = 1.5.
        BigDouble m = RefineBought(167) ? RefineEffect(167) : BigDouble.One;
        BigDouble v = BigDouble.One;
        if (open)
        {
            var s = Singularity;
            // The Atoms formula passes 1 only just above 1e308, about where its milestone opens
            // it; 1e1000 atoms give about 1.45. ShopBoost scales only the part of the product
            // above 1, using the product stored by the previous pass: a boost of 2 gives 1 at a
            // product of 1 and 1.9 at a product of 10. A stored product of 0 gives 1, which avoids
            // the division.
            v = type switch
            {
                SingFactorType.VesselLast or SingFactorType.PlagueMult or SingFactorType.TreeNode or SingFactorType.RN125
                    or SingFactorType.SingZodiacs or SingFactorType.RedSpark => b,
                // Relic 37 not owned reads 0, which would zero the whole product: it multiplies nothing then.
                SingFactorType.Relic38 => b > 0 ? BigDouble.Pow(b, 0.005) : BigDouble.One,
                // Relic 66's effect is a chance: above 1 the root of a negative number would be no number.
                SingFactorType.Relic67 => 2 - BigDouble.Pow(1 - BigDouble.Clamp(b, BigDouble.Zero, BigDouble.One), 0.01),
                SingFactorType.Atoms => BigDouble.Max(1, BigDouble.Log10(b + 1) / 1541 + 0.8),
                SingFactorType.Singularities => 1 + 0.004 * b,
                SingFactorType.SingMult => 1 + BigDouble.Pow(b, 0.4) / 100,
                SingFactorType.TarotSwordChal or SingFactorType.TarotWandChal or SingFactorType.TarotPentacleChal
                    or SingFactorType.TarotCupChal => 1 + 0.025 * b * m,
                SingFactorType.ParticlesRank => 1 + 0.25 * b,
                SingFactorType.ParticlesTier => 1 + b,
                SingFactorType.ParticlesTetr => 1 + 2.5 * b,
                SingFactorType.ParticlesPent => 1 + 8 * b,
                SingFactorType.SparkMastery => 1 + b / 1000,
                SingFactorType.ShopBoost => s.singMultNext > 0 ? (b - 1) * (s.singMultNext - 1) / s.singMultNext + 1 : BigDouble.One,
                _ => BigDouble.One,
            };
        }
        // One factor that is no number would spoil the whole product, so it becomes the neutral 1.
        if (BigDouble.IsNaN(v)) v = BigDouble.One;
        if (Capped(type)) v = FactorSoftCap(v);
        f.factor = v;
    }

    /// <summary>
    /// The list names the exceptions, so a newly added kind is capped unless it is put here. RN125
    /// passes its input through unchanged in CalculateFactor but is still capped.
    /// </summary>
    private static bool Capped(SingFactorType t) => t is not (SingFactorType.VesselLast or SingFactorType.PlagueMult or SingFactorType.TreeNode
        or SingFactorType.SingZodiacs or SingFactorType.RedSpark or SingFactorType.ShopBoost);

    /// <summary>The factors' caps in turn: above 2 a square root, above 5 a fifth root, above 10 a tenth root.</summary>
    public static BigDouble FactorSoftCap(BigDouble v)
    {
        // Each cap sees the result of the one before, so their order matters. A value of 50
        // becomes 2 * 5 = 10, then 5 * 2^0.2, about 5.74. The third cap starts to act only above
        // an input of 12,800, which the first two bring to exactly 10. Each step meets its limit
        // without a jump.
        if (v > 2) v = 2 * BigDouble.Pow(v / 2, 0.5);
        if (v > 5) v = 5 * BigDouble.Pow(v / 5, 0.2);
        if (v > 10) v = 10 * BigDouble.Pow(v / 10, 0.1);
        return v;
    }

    // ---- milestones -----------------------------------------------------------------------------------

    private static readonly double[] SingValues = { 1, 2, 3, 5, 8, 10, 16, 20, 32, 64, 100, 128, 160 };

    /// <summary>
    /// The position is the milestone id, so inserting a value moves every later threshold, and with
    /// it the gates that ask for a place by number. Values from 1.8e308 up do not fit a double and
    /// are built from mantissa and exponent.
    /// </summary>
    private static readonly BigDouble[] AtomsValues =
    {
        1e3, 1e9, 1e16, 1e25, 1e75, 1e225, BigDouble.FromMantissaExponent(1.8, 308), BigDouble.FromMantissaExponent(1, 1000), BigDouble.FromMantissaExponent(1, 2700),
        BigDouble.FromMantissaExponent(1, 6000), BigDouble.FromMantissaExponent(1, 10000),
    };

    /// <summary>
    /// The threshold for an id outside its table or an unknown list, 10^(10^200). MilestoneValue
    /// compares ids as uint, so a negative id gets this as well instead of failing on the array.
    /// </summary>
    private static readonly BigDouble Never = BigDouble.Pow(10, BigDouble.FromMantissaExponent(1, 200));
    private static readonly BigDouble E12 = 1e12;

    /// <summary>The threshold of a milestone by its list and place.</summary>
    public static BigDouble MilestoneValue(SingMilestoneType type, int id) => type switch
    {
        SingMilestoneType.Sing => (uint)id < (uint)SingValues.Length ? SingValues[id] : Never,
        SingMilestoneType.Atoms => (uint)id < (uint)AtomsValues.Length ? AtomsValues[id] : Never,
        SingMilestoneType.Prog => BigDouble.One,
        _ => Never,
    };

    private static void UpdateMilestones(SingularityData s)
    {
        var list = s.singMilestonesSingularity;
        for (int i = 0; i < list.Count; i++) list[i]?.Update();
        list = s.singMilestonesAtoms;
        for (int i = 0; i < list.Count; i++) list[i]?.Update();
        // The ascending order matters here: ProgCondition 6 reads the flags of places 0 to 5, and
        // 7 reads the flag of 6, so earlier places should be settled first.
        list = s.singMilestonesProg;
        for (int i = 0; i < list.Count; i++) list[i]?.Update();
    }

    private static void MilestoneValues(SingularityData s)
    {
        // Refreshed after every reset too: no list of the lists is made.
        MilestoneValues(s.singMilestonesSingularity);
        MilestoneValues(s.singMilestonesAtoms);
        MilestoneValues(s.singMilestonesProg);
    }

    private static void MilestoneValues(List<SingMilestone> list)
    {
        // Writes only the threshold, from the milestone's type and id. The reached flags, which
        // Sanitize carries over into the rebuilt tracks, are left alone.
        for (int i = 0; i < list.Count; i++)
            if (list[i] is { } m) m.value = MilestoneValue(m.type, m.id);
    }

    /// <summary>The Atoms milestones alone (a singularity counts the atoms of the last frame).</summary>
    public static void UpdateAtomsMilestones()
    {
        var s = Singularity;
        var list = s.singMilestonesAtoms;
        for (int i = 0; i < list.Count; i++) list[i]?.Update();
    }

    /// <summary>Whether Prog milestone <paramref name="id"/>'s condition holds now.</summary>
    public static bool ProgCondition(int id)
    {
        var s = Singularity;
        var d = Data;
        switch (id)
        {
            case 0: return d.minerals.AllSpecialsSacrificed;
            case 1:
                return ElementNodeBought(AstroElementType.Fire, 10) && ElementNodeBought(AstroElementType.Earth, 9)
                    && ElementNodeBought(AstroElementType.Wind, 11) && ElementNodeBought(AstroElementType.Water, 10);
            case 2: return TarotCardsUnlocked >= 78;
            case 3: return AllSacrificesAtLeast(40);
            case 4: return AllArtifactsMaxed;
            case 5: return d.plague.maxStage > 59;
            case 6:
                // Asks for the stored flags, not the conditions again: a condition among 0 to 5
                // that has stopped holding does not block this one while its flag is set.
                for (int i = 0; i <= 5; i++)
                    if (!SingularityData.Reached(s.singMilestonesProg, i)) return false;
                return true;
            case 7:
                // All three must hold together: 1e12 infected, a count of at least 4, and the flag
                // of place 6, which itself rests on places 0 to 5.
                return PlagueStatValue(PlagueStatType.UniInfected) >= E12 && s.singularity >= 4 && SingularityData.Reached(s.singMilestonesProg, 6);
            default: return false;
        }
    }

    // ---- effects --------------------------------------------------------------------------------------

    private static void UpdateEffects(SingularityData s)
    {
        foreach (var (_, e) in s.singBonusesSing) e?.Update();
        foreach (var (_, e) in s.singBonusesAtoms) e?.Update();
        foreach (var (_, e) in s.singBonusesSingMult) e?.Update();
    }

    private static readonly BigDouble E1000 = BigDouble.FromMantissaExponent(1, 1000), E100 = BigDouble.FromMantissaExponent(1, 100),
        E250 = BigDouble.FromMantissaExponent(1, 250), E50 = BigDouble.FromMantissaExponent(1, 50);

    /// <summary>The gate of an effect by its quantity and kind.</summary>
    public static bool EffectGate(SingEffectType type, SingEffectSubtype sub)
    {
        var s = Singularity;
        // The gate hangs on the pair, since one kind can come from several quantities under
        // different rules: RefinePoints needs refine 133 from the count but 128 from the
        // multiplier. A new pair needs a line here and one in EffectValue; without them it stays
        // locked and is worth 1.
        return (type, sub) switch
        {
            (SingEffectType.Sing, SingEffectSubtype.GoldGainPow) => true,
            (SingEffectType.Sing, SingEffectSubtype.AtomsGainPow) => RefineBought(130),
            (SingEffectType.Sing, SingEffectSubtype.SpreadSpeedMult) => RefineBought(121),
            (SingEffectType.Sing, SingEffectSubtype.RefinePoints) => RefineBought(133),
            (SingEffectType.Sing, SingEffectSubtype.GoldenResourcesMult) => RefineBought(131),
            (SingEffectType.Sing, SingEffectSubtype.SecondSingLevelMult) => s.SingZodiacsUnlocked,
            (SingEffectType.Sing, SingEffectSubtype.MasteryGain) => SingularityData.Reached(s.singMilestonesSingularity, 11),
            (SingEffectType.Atoms, SingEffectSubtype.GoldenResourcesMult) => true,
            (SingEffectType.Atoms, SingEffectSubtype.BlackGemMult) => true,
            (SingEffectType.Atoms, SingEffectSubtype.LuckPow) => SingularityData.Reached(s.singMilestonesAtoms, 8),
            (SingEffectType.MaxAtoms, SingEffectSubtype.RefinePointsPow) => SingularityData.Reached(s.singMilestonesAtoms, 10),
            (SingEffectType.MaxAtoms, SingEffectSubtype.MaxAtomsGenBase) => SingularityData.Reached(s.singMilestonesAtoms, 9),
            (SingEffectType.SingMult, SingEffectSubtype.SpreadSpeedMult) => true,
            (SingEffectType.SingMult, SingEffectSubtype.RefinePoints) => RefineBought(128),
            (SingEffectType.SingMult, SingEffectSubtype.LuckPow) => RefineBought(134),
            (SingEffectType.SingMult, SingEffectSubtype.FirstSingLevelMult) => s.SingZodiacsUnlocked,
            (SingEffectType.SingMult, SingEffectSubtype.AlphaBetaGenBase) => RefineBought(145),
            (SingEffectType.SingMult, SingEffectSubtype.AllGenBase) => RefineBought(154),
            _ => false,
        };
    }

    /// <summary>An unlocked effect's value of its input <paramref name="x"/>, with the caps of its kind.</summary>
    public static BigDouble EffectValue(SingEffectType type, SingEffectSubtype sub, BigDouble x)
    {
        // Does not check the gate; that is the caller's part. The two level multipliers use the
        // same functions as step 8 of UpdateStats, so a change there moves both. LuckPow from
        // atoms is 1 below 1e1000 and already 1.17 at 1e2700, where its milestone stands.
        BigDouble v = (type, sub) switch
        {
            (SingEffectType.Sing, SingEffectSubtype.GoldGainPow) => 1 + 0.02 * x,
            (SingEffectType.Sing, SingEffectSubtype.AtomsGainPow) => 1 + 0.005 * x,
            (SingEffectType.Sing, SingEffectSubtype.SpreadSpeedMult) => 1 + (1 + x) * (1 + x) / 5,
            (SingEffectType.Sing, SingEffectSubtype.RefinePoints) => BigDouble.Pow(10, x),
            (SingEffectType.Sing, SingEffectSubtype.GoldenResourcesMult) => BigDouble.Pow(1 + 0.2 * x, 1.6),
            (SingEffectType.Sing, SingEffectSubtype.SecondSingLevelMult) => SingularityData.GetZodiacLevelSingularities(x),
            (SingEffectType.Sing, SingEffectSubtype.MasteryGain) => SingularityData.GetMasteryGainSingularities(x),
            (SingEffectType.Atoms, SingEffectSubtype.GoldenResourcesMult) => 1 + Sq(BigDouble.Log10(x + 1) / 100),
            (SingEffectType.Atoms, SingEffectSubtype.BlackGemMult) => BigDouble.Pow(x + 1, 0.025),
            (SingEffectType.Atoms, SingEffectSubtype.LuckPow) => x >= E1000 ? 1 + (BigDouble.Log10(x) - 1000) / 10000 : BigDouble.One,
            (SingEffectType.MaxAtoms, SingEffectSubtype.RefinePointsPow) => SingularityData.GetRefinePointsMaxAtomsPower(x),
            (SingEffectType.MaxAtoms, SingEffectSubtype.MaxAtomsGenBase) => SingularityData.GetGeneratorBaseMaxAtomsMultiplier(x),
            (SingEffectType.SingMult, SingEffectSubtype.SpreadSpeedMult) => x * x,
            (SingEffectType.SingMult, SingEffectSubtype.RefinePoints) => BigDouble.Pow(10, BigDouble.Pow(2 * BigDouble.Log10(x + 1), 3)),
            (SingEffectType.SingMult, SingEffectSubtype.LuckPow) => 1 + BigDouble.Log10(x + 1) / 25,
            (SingEffectType.SingMult, SingEffectSubtype.FirstSingLevelMult) => SingularityData.GetZodiacLevelSingMult(x),
            (SingEffectType.SingMult, SingEffectSubtype.AlphaBetaGenBase) => 1 + BigDouble.Pow(x / 100000, 0.5),
            (SingEffectType.SingMult, SingEffectSubtype.AllGenBase) => 1 + BigDouble.Pow(x / 1000000, 0.25),
            _ => BigDouble.One,
        };
        // The caps go by kind alone, so they hold for whichever quantity the effect comes from.
        switch (sub)
        {
            case SingEffectSubtype.SpreadSpeedMult:
                // A multiplier of 100 gives 100 * 100 = 10,000, which this lowers to 1000 *
                // 10^0.1, about 1259.
                if (v >= 1000) v = 1000 * BigDouble.Pow(v / 1000, 0.1);
                break;
            case SingEffectSubtype.RefinePoints:
                // From here the caps work on the exponent, not the value: 10^400 becomes 10^(100 *
                // 4^0.5) = 10^200.
                if (v >= E100) v = BigDouble.Pow(10, 100 * BigDouble.Pow(BigDouble.Log10(v) / 100, 0.5));
                // Tests the already lowered value, so it starts at an uncapped 10^625, not at
                // 10^250. An uncapped 10^10000 comes to 10^1000 first and then to about 10^354.
                if (v >= E250) v = BigDouble.Pow(10, 250 * BigDouble.Pow(BigDouble.Log10(v) / 250, 0.25));
                break;
            case SingEffectSubtype.BlackGemMult:
                // Reached at about 1e2000 atoms, since the effect is their 0.025th power. At
                // 1e4000 atoms the value 10^100 drops to about 10^66.
                if (v >= E50) v = BigDouble.Pow(10, 50 * BigDouble.Pow(BigDouble.Log10(v) / 50, 0.4));
                break;
        }
        // NaN fails every comparison above and so comes through the caps unchanged; it is turned
        // into the neutral 1 here.
        return BigDouble.IsNaN(v) ? BigDouble.One : v;
    }

    private static BigDouble Sq(BigDouble x) => x * x;

    /// <summary>The input of an effect by its quantity.</summary>
    public static BigDouble EffectInput(SingEffectType type)
    {
        var s = Singularity;
        // Atoms reads the current amount and MaxAtoms the leaderboard's best, so the two can
        // differ and their effects need not move together.
        return type switch
        {
            SingEffectType.Sing => s.singularity,
            SingEffectType.Atoms => s.atoms,
            SingEffectType.SingMult => s.singMult,
            SingEffectType.MaxAtoms => Data.leaderboard.maxAtoms,
            _ => BigDouble.Zero,
        };
    }
}
