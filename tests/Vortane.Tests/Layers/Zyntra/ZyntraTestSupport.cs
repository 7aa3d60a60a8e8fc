using Corvex.Numerics;

namespace Vortane.Game.Tests.Zyntra;

/// <summary>Helpers of the Zyntra layer's tests: zodiacs made to measure, achievements and tarot records by hand.</summary>
public abstract class ZyntraTest : GameTest
{
    protected static ZyntraData Z => Data.zyntra;

    /// <summary>Opens the Zyntra layer's achievement gates (a Unite was done) so achievements above 160 can be given.</summary>
    protected static void OpenZyntra()
    {
        Data.UnlockAchievement(29);
        Data.eternity.eters = Data.eternity.eters > 0 ? Data.eternity.eters : 0;
        Data.achByte[69] = 1;
        Data.achByte[160] = 1;
    }

    /// <summary>Sets achievement flags directly (no rewards, no gates).</summary>
    protected static void Ach(params int[] ids)
    {
        foreach (int id in ids) Data.achByte[id] = 1;
    }

    /// <summary>A zodiac with exactly these figures and stats (nothing rolled).</summary>
    protected static ZyntraZodiac Zodiac(AstroSignType sign, double level = 1, double quality = 1, ZodiacRarityType rarity = ZodiacRarityType.Common,
        params (ZodiacStats type, double value)[] stats)
    {
        var z = new ZyntraZodiac { sign = sign, level = level, quality = quality, rarity = rarity };
        z.score = ZyntraZodiac.GetZodiacScore(z.level, z.quality, z.rarity, z.rarityPlus);
        foreach (var (type, value) in stats) z.stats.Add(new ZodiacStat { type = type, value = value });
        return z;
    }

    /// <summary>Gives the tarot layer's cup (or arcana) suit enough challenge records to address challenge <paramref name="n"/>.</summary>
    protected static TarotChallenge Cup(int n) => Challenge(Data.tarot.challenges.suitCup, n);

    protected static TarotChallenge Arcana(int n) => Challenge(Data.tarot.challenges.suitArcan, n);

    private static TarotChallenge Challenge(TarotChallengeSuit suit, int n)
    {
        while (suit.challenges.Count <= n) suit.challenges.Add(new TarotChallenge { id = suit.challenges.Count });
        return suit.challenges[n];
    }

    protected static ZyntraTrial T(TrialType type, int id) => Z.trial[type][id];

    protected static void CompleteGroup(TrialType type)
    {
        foreach (var t in Z.trial[type]) t.completed = true;
    }

    /// <summary>One frame of the Zyntra step alone.</summary>
    protected static void Step(double dt = 1 / 60.0) => ZyntraController.ZyntraUpdate(dt);
}
