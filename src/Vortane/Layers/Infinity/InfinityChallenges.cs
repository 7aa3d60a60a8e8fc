namespace Vortane.Game;

/// <summary>
/// What the nine infinity challenges do to the main layer: the rule of the running challenge and the
/// lasting reward of each completed one. A challenge is completed by reaching infinity under its rule.
/// Three rewards act inside the infinity layer instead: challenge 4 starts every infinity with the
/// promotion tracks at level 1 (<see cref="InfinityController.ClearInfinity"/>), challenge 6 doubles
/// every generator (<see cref="Generator.updateThis"/>) and challenge 9 doubles the infinities gained
/// (<see cref="InfinityController.InfinitiesMultiplier"/>).
/// </summary>
public static class InfinityChallenges
{
    // Numbers are the challenges' indexes (0 to 8; the screens show 1 to 9).

    /// <summary>Challenge 1 locks the speed and power tracks.</summary>
    public const int TwoTracks = 0;
    /// <summary>Challenge 2 weakens the prestige multiplier.</summary>
    public const int HalfPrestige = 1;
    /// <summary>Challenge 3 lowers the income exponent.</summary>
    public const int LowExponent = 2;
    /// <summary>Challenge 4 locks every promotion.</summary>
    public const int NoPromotion = 3;
    /// <summary>Challenge 5 cuts the base multiplier.</summary>
    public const int ThinLaps = 4;
    /// <summary>Challenge 6 holds the promotion effects at 1.</summary>
    public const int NoEffects = 5;
    /// <summary>Challenge 7 slows the orbits.</summary>
    public const int SlowOrbits = 6;
    /// <summary>Challenge 8 forbids ascensions.</summary>
    public const int NoAscension = 7;
    /// <summary>Challenge 9 leaves only the first four planets.</summary>
    public const int FourPlanets = 8;

    /// <summary>While challenge 2 runs, the prestige multiplier's power is × this.</summary>
    public const double HALF_PRESTIGE_POWER = 0.5;
    /// <summary>While challenge 3 runs, the income exponent is × this.</summary>
    public const double LOW_EXPONENT = 0.75;
    /// <summary>While challenge 5 runs, the base multiplier is × this.</summary>
    public const double THIN_LAPS = 0.1;
    /// <summary>While challenge 7 runs, the lap speed is × this.</summary>
    public const double SLOW_ORBITS = 0.25;
    /// <summary>While challenge 9 runs, planets from this index on can't be bought.</summary>
    public const int FOUR_PLANETS = 4;

    /// <summary>Rewards: lap speed ×2 (1), prestige power ×1.05 (2), prestige exponent +0.05 (3), base multiplier ×2 (5), promotion experience ×1.5 (7), ascension power ×1.25 (8).</summary>
    public const double REWARD_LAP_SPEED = 2;
    public const double REWARD_PRESTIGE_POWER = 1.05;
    public const double REWARD_PRESTIGE_EXPONENT = 0.05;
    public const double REWARD_BASE_MULT = 2;
    public const double REWARD_PROMOTION_XP = 1.5;
    public const double REWARD_ASCENSION_POWER = 1.25;

    /// <summary>Adds the rules of the running challenge and the rewards of the completed ones.</summary>
    public static void Apply(InfinityData inf, MainModifiers m)
    {
        if (inf.InChallenge(TwoTracks))
        {
            m.promotionLocked[(int)PromotionType.Speed] = true;
            m.promotionLocked[(int)PromotionType.Power] = true;
        }
        if (inf.InChallenge(HalfPrestige)) m.prestigeMultPow *= HALF_PRESTIGE_POWER;
        if (inf.InChallenge(LowExponent)) m.exponMult *= LOW_EXPONENT;
        if (inf.InChallenge(NoPromotion))
            for (int i = 0; i < m.promotionLocked.Length; i++) m.promotionLocked[i] = true;
        if (inf.InChallenge(ThinLaps)) m.baseMultMult *= THIN_LAPS;
        if (inf.InChallenge(NoEffects))
            for (int i = 0; i < m.promotionEffectsHeld.Length; i++) m.promotionEffectsHeld[i] = true;
        if (inf.InChallenge(SlowOrbits)) m.lapSpeedMult *= SLOW_ORBITS;
        if (inf.InChallenge(NoAscension)) m.ascendLocked = true;
        if (inf.InChallenge(FourPlanets)) m.planetsLockedFrom = Math.Min(m.planetsLockedFrom, FOUR_PLANETS);

        if (inf.ChallengeComplete(TwoTracks)) m.lapSpeedMult *= REWARD_LAP_SPEED;
        if (inf.ChallengeComplete(HalfPrestige)) m.prestigeMultPow *= REWARD_PRESTIGE_POWER;
        if (inf.ChallengeComplete(LowExponent)) m.prestigeExpAdd += REWARD_PRESTIGE_EXPONENT;
        if (inf.ChallengeComplete(ThinLaps)) m.baseMultMult *= REWARD_BASE_MULT;
        if (inf.ChallengeComplete(SlowOrbits)) m.promotionXpMult *= REWARD_PROMOTION_XP;
        if (inf.ChallengeComplete(NoAscension)) m.ascPowerMult *= REWARD_ASCENSION_POWER;
    }
}
