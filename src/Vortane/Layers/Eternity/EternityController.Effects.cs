using Corvex.Numerics;

namespace Vortane.Game;

// What the eternity layer does to the layers below: the main layer's modifiers (the eternity bonuses,
// the milestones' rules, the handicap of the played challenge and the rewards, the animals, the research
// upgrades, a dilated run) and the infinity layer's generator exponent, star base and star exponent.
public static partial class EternityController
{
    /// <summary>Score exponent added by the animals (1, 2), (2, 1), (5, 3), (9, 9), and by each of (1, 8) to (5, 8).</summary>
    public const double ANIMAL_EXP_12 = 0.03, ANIMAL_EXP_21 = 0.02, ANIMAL_EXP_53 = 0.05, ANIMAL_EXP_99 = 0.1, ANIMAL_EXP_ROW8 = 0.01;

    /// <summary>Score exponent factors of the animals (1, 6), (6, 1), (2, 7) and each of (8, 1) to (8, 9).</summary>
    public const double ANIMAL_EXPMULT_16 = 1.01, ANIMAL_EXPMULT_61 = 1.01, ANIMAL_EXPMULT_27 = 1.005, ANIMAL_EXPMULT_COL8 = 1.001;

    /// <summary>Generator exponent factors of the animals (3, 5), (5, 2), (2, 6) and each of (7, 1) to (7, 9).</summary>
    public const double ANIMAL_GEN_35 = 1.1, ANIMAL_GEN_52 = 1.1, ANIMAL_GEN_26 = 1.05, ANIMAL_GEN_COL7 = 1.01;

    /// <summary>Star base: +1 for (4, 1), × 1.3 for (4, 5) and (1, 7), × 1.5 for (5, 5).</summary>
    public const double ANIMAL_STAR_41 = 1, ANIMAL_STAR_45 = 1.3, ANIMAL_STAR_17 = 1.3, ANIMAL_STAR_55 = 1.5;

    /// <summary>Star exponent: +0.05 for (5, 4) and (4, 6), × 1.05 for (5, 6), × 1.03 for (3, 7), × 1.02 for (4, 7), × 1.01 for each of (5, 7), (1, 9) to (5, 9) and (9, 1) to (9, 8).</summary>
    public const double ANIMAL_SEXP_54 = 0.05, ANIMAL_SEXP_46 = 0.05, ANIMAL_SEXP_56 = 1.05, ANIMAL_SEXP_37 = 1.03, ANIMAL_SEXP_47 = 1.02, ANIMAL_SEXP_COMMON = 1.01;

    /// <summary>Promotion effects × 1.25 for (3, 3), × 1.5 for (3, 4), × 2 for (4, 3).</summary>
    public const double ANIMAL_PROM_33 = 1.25, ANIMAL_PROM_34 = 1.5, ANIMAL_PROM_43 = 2;

    /// <summary>The star base before challenge 2 is completed, and the base its reward is added to.</summary>
    public const double STAR_BASE_PLAIN = 1.5, STAR_BASE_EC2 = 2.75;

    /// <summary>
    /// Adds the eternity layer's effects to the frame's main-layer modifiers (called at the start of the
    /// main economy, over neutral values).
    /// </summary>
    public static void Contribute(MainModifiers m)
    {
        GameData d = Data;
        EternityData e = d.eternity;
        var ch = e.challenges;

        // The eternity bonuses: score, lap speed and ascension power.
        m.incomeMult *= e.bonus[0];
        m.lapSpeedMult *= e.bonus[1];
        m.ascPowerMult *= e.bonus[2];

        // The milestones' rules.
        if (e.eternityMilestones[3]) m.planetsSpendScore = false;
        if (e.challengeMilestones[1]) m.prestigeKeepsLayer = true;
        if (e.animalMilestones[3]) m.promotionKeepsLayer = true;

        // Challenge 0: lap speed ÷ the handicap while played; × the reward otherwise.
        EternityChallenge c = ch[0];
        if (c.inChallenge) m.lapSpeedMult /= c.penalty;
        else m.lapSpeedMult *= c.reward;
        m.lapSpeedMult /= c.rewardPenaltyIT4;

        // Challenge 1: the score exponent × the handicap while played; the reward added once level 1 is done.
        c = ch[1];
        if (c.inChallenge) m.exponMult *= c.penalty.ToDoubleNoOverflow();
        if (c.completeDiff >= 1) m.prestigeExpAdd += c.reward.ToDoubleNoOverflow();
        m.exponDiv *= c.rewardPenaltyIT4.ToDoubleNoOverflow();

        // Challenge 4: ascension power raised to the handicap while played; × the reward.
        c = ch[4];
        if (c.inChallenge) m.ascPowerPow *= c.penalty.ToDoubleNoOverflow();
        m.ascPowerMult *= c.reward;
        m.ascPowerPow *= c.rewardPenaltyIT4.ToDoubleNoOverflow();

        // Challenge 5: the prestige and the promotion effects held at 1 while played; the reward multiplies
        // the prestige exponent and raises the prestige multiplier.
        c = ch[5];
        if (c.inChallenge)
        {
            m.prestigeHeld = true;
            for (int i = 0; i < m.promotionEffectsHeld.Length; i++) m.promotionEffectsHeld[i] = true;
        }
        double r5 = c.reward.ToDoubleNoOverflow(), w5 = c.rewardPenaltyIT4.ToDoubleNoOverflow();
        m.prestigeExpMult *= r5 / w5;
        m.prestigeMultNowPow *= r5 / w5;

        // Animals.
        if (e.AnimalOwned(2, 2)) m.lapSpeedMult *= 1.4;
        if (e.AnimalOwned(2, 3)) m.lapSpeedMult *= 2;
        if (e.AnimalOwned(2, 4)) m.lapSpeedMult *= 3;
        if (e.AnimalOwned(2, 5)) m.lapSpeedMult *= 5;
        if (e.AnimalOwned(3, 6)) m.ascPowerMult *= 2;
        if (e.AnimalOwned(1, 2)) m.prestigeExpAdd += ANIMAL_EXP_12;
        if (e.AnimalOwned(2, 1)) m.prestigeExpAdd += ANIMAL_EXP_21;
        if (e.AnimalOwned(5, 3)) m.prestigeExpAdd += ANIMAL_EXP_53;
        if (e.AnimalOwned(9, 9)) m.prestigeExpAdd += ANIMAL_EXP_99;
        for (int x = 1; x <= 5; x++)
            if (e.AnimalOwned(x, 8)) m.prestigeExpAdd += ANIMAL_EXP_ROW8;
        if (e.AnimalOwned(1, 6)) m.exponMult *= ANIMAL_EXPMULT_16;
        if (e.AnimalOwned(6, 1)) m.exponMult *= ANIMAL_EXPMULT_61;
        if (e.AnimalOwned(2, 7)) m.exponMult *= ANIMAL_EXPMULT_27;
        for (int y = 1; y <= 9; y++)
            if (e.AnimalOwned(8, y)) m.exponMult *= ANIMAL_EXPMULT_COL8;
        if (e.AnimalOwned(3, 3)) m.promotionEffectMult *= ANIMAL_PROM_33;
        if (e.AnimalOwned(3, 4)) m.promotionEffectMult *= ANIMAL_PROM_34;
        if (e.AnimalOwned(4, 3)) m.promotionEffectMult *= ANIMAL_PROM_43;

        // Research upgrades 1 (ascension power) and 5 (common exponent).
        m.ascPowerMult *= e.RsPUpgrades[1].effect;
        m.prestigeExpAdd += e.RsPUpgrades[5].effect.ToDoubleNoOverflow();

        // Dilation upgrades 3 (common exponent) and 7 (ascension power).
        m.exponMult *= e.dilationUpgrades[3].effect.ToDoubleNoOverflow();
        m.ascPowerMult *= e.dilationUpgrades[7].effect;

        // A dilated run, and challenge 9 (which applies the same penalties three times more).
        int dilations = (e.inDilation ? 1 : 0) + (ch[9].inChallenge ? 3 : 0);
        for (int i = 0; i < dilations; i++)
        {
            m.exponMult /= e.dilationPowerPenalty;
            m.ascPowerPow *= e.dilationAscendPenalty;
            m.lapSpeedPow *= e.dilationLapSpeedPenalty1;
            m.lapSpeedDiv *= e.dilationLapSpeedPenalty2;
        }

        SanitizeModifiers(m);
    }

    /// <summary>Factors that are not numbers (a damaged record) count as neutral.</summary>
    private static void SanitizeModifiers(MainModifiers m)
    {
        if (!double.IsFinite(m.exponMult) || m.exponMult <= 0) m.exponMult = 1;
        if (!double.IsFinite(m.exponDiv) || m.exponDiv <= 0) m.exponDiv = 1;
        if (!double.IsFinite(m.prestigeExpAdd)) m.prestigeExpAdd = 0;
        if (!double.IsFinite(m.prestigeExpMult) || m.prestigeExpMult <= 0) m.prestigeExpMult = 1;
        if (!double.IsFinite(m.prestigeMultNowPow) || m.prestigeMultNowPow <= 0) m.prestigeMultNowPow = 1;
        if (!double.IsFinite(m.ascPowerPow) || m.ascPowerPow <= 0) m.ascPowerPow = 1;
        if (!double.IsFinite(m.lapSpeedPow) || m.lapSpeedPow <= 0) m.lapSpeedPow = 1;
    }

    /// <summary>
    /// What the layer does to the infinity layer, recomputed after the eternity block and read in the next
    /// frame: the generator exponent's term (research upgrade 4) and factor (challenges 3 and 8, animals,
    /// dilation upgrade 5, a dilated run), the base star base (challenge 2, animals, research upgrade 2,
    /// supernova bonus 1) and the star exponent's term and factor (animals, a dilated run).
    /// </summary>
    public static void UpdateInfinityEffects()
    {
        EternityData e = Eternity;
        var ch = e.challenges;

        double genAdd = e.RsPUpgrades[4].effect.ToDoubleNoOverflow();
        double gen = 1;
        EternityChallenge c3 = ch[3];
        if (c3.inChallenge) gen /= c3.penalty.ToDoubleNoOverflow();
        else gen *= c3.reward.ToDoubleNoOverflow();
        gen *= ch[8].reward.ToDoubleNoOverflow();
        if (e.AnimalOwned(3, 5)) gen *= ANIMAL_GEN_35;
        if (e.AnimalOwned(5, 2)) gen *= ANIMAL_GEN_52;
        if (e.AnimalOwned(2, 6)) gen *= ANIMAL_GEN_26;
        for (int y = 1; y <= 9; y++)
            if (e.AnimalOwned(7, y)) gen *= ANIMAL_GEN_COL7;
        gen *= e.dilationUpgrades[5].effect.ToDoubleNoOverflow();

        double starAdd = 0, starMult = 1;
        if (e.AnimalOwned(5, 4)) starAdd += ANIMAL_SEXP_54;
        if (e.AnimalOwned(4, 6)) starAdd += ANIMAL_SEXP_46;
        if (e.AnimalOwned(5, 6)) starMult *= ANIMAL_SEXP_56;
        if (e.AnimalOwned(3, 7)) starMult *= ANIMAL_SEXP_37;
        if (e.AnimalOwned(4, 7)) starMult *= ANIMAL_SEXP_47;
        if (e.AnimalOwned(5, 7)) starMult *= ANIMAL_SEXP_COMMON;
        for (int x = 1; x <= 5; x++)
            if (e.AnimalOwned(x, 9)) starMult *= ANIMAL_SEXP_COMMON;
        for (int y = 1; y <= 8; y++)
            if (e.AnimalOwned(9, y)) starMult *= ANIMAL_SEXP_COMMON;

        int dilations = (e.inDilation ? 1 : 0) + (ch[9].inChallenge ? 3 : 0);
        for (int i = 0; i < dilations; i++)
        {
            gen /= e.dilationGenExpPenalty;
            starMult /= e.dilationStarExpPenalty;
        }

        e.genExpAdd = double.IsFinite(genAdd) ? genAdd : 0;
        e.genExpMult = double.IsFinite(gen) && gen > 0 ? gen : 1;
        e.starExpAdd = starAdd;
        e.starExpMult = double.IsFinite(starMult) && starMult > 0 ? starMult : 1;

        EternityChallenge c2 = ch[2];
        BigDouble star = c2.completeDiff >= 1 ? STAR_BASE_EC2 + c2.reward : STAR_BASE_PLAIN;
        star /= c2.rewardPenaltyIT4;
        if (e.AnimalOwned(4, 1)) star += ANIMAL_STAR_41;
        if (e.AnimalOwned(4, 5)) star *= ANIMAL_STAR_45;
        if (e.AnimalOwned(1, 7)) star *= ANIMAL_STAR_17;
        if (e.AnimalOwned(5, 5)) star *= ANIMAL_STAR_55;
        star *= e.RsPUpgrades[2].effect * e.supernovaBonuses[1];
        e.starBase = star.IsNan() || BigDouble.IsInfinity(star) || !(star > 0) ? STAR_BASE_PLAIN : star;
    }
}
