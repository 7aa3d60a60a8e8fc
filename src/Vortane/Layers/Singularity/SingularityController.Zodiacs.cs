/*
 * Rolls the zodiac a singularity drops and multiplies out the stats of the housed zodiacs.
 * Singularize calls TryAddSingZodiac before it sets the atoms back to 1; the drop picks sign and
 * level, tries the inventory, and only then touches achievements, the pity record and arcana
 * challenge 17. A rarity roll runs from GetSingZodiacRarity through GetSingZodiacChance to
 * CalculateSingZodiacRarityValues, which turns the luck into chances afresh on each call. These
 * steps share static buffers, so they must not run on two threads at once.
 * CalculateSingZodiacStats works apart from the drop but also marks housed signs in the pity
 * record the drop reads.
 */
using Corvex.Numerics;
using Corvex;
using Engine;
using static Vortane.Game.SingularityInputs;

namespace Vortane.Game;

// The zodiac drop of a singularity (the sign with its pity rule, the level roll, the rarity roulette over the luck's
// brackets) and the stat totals of the houses.
public static partial class SingularityController
{
    /// <summary>The random draws of the drops (the engine's source; tests replace them).</summary>
    public static Func<float> Uniform = () => EngineRandom.Value;
    /// <summary>
    /// The drop casts the result of RangeInt(0, 12) to a sign, so a replacement has to treat the
    /// upper bound as exclusive and return 0 to 11.
    /// </summary>
    public static Func<int, int, int> RangeInt = EngineRandom.Range;

    /// <summary>Signs not obtained yet: 12 less the signs the pity record holds.</summary>
    public static void UpdatePityCounterValue()
    {
        var s = Singularity;
        int got = 0;
        // An entry that is present but false counts as not obtained, the same reading the sign
        // search in TryAddSingZodiac uses.
        foreach (var (_, v) in s.pityCounter)
            if (v) got++;
        // With 9 signs marked true the estimate is 3; the floor at 0 keeps it from going negative
        // should the record hold more than twelve marked keys.
        s.pityCounterEst = Math.Max(0, 12 - got);
    }

    /// <summary>Rolls one zodiac and puts it into the inventory when there is room.</summary>
    public static void TryAddSingZodiac() => TryAddSingZodiac(StartFromEnum.Manual);

    /// <summary>
    /// The order of the draws matters to anyone who scripts the random sources: the sign comes from
    /// RangeInt first, then the level's fraction from Uniform, and only then is the zodiac built.
    /// </summary>
    public static void TryAddSingZodiac(StartFromEnum from)
    {
        var s = Singularity;
        if (!s.SingZodiacsUnlocked) return;
        int sign = RangeInt(0, 12);
        // The fractional part of the level becomes the chance of one level more. At 7.3 the base
        // is 7 and f is 0.3: a draw of 0.25 gives level 8, a draw of 0.6 leaves 7, so the average
        // drop stays near 7.3.
        BigDouble lvl = BigDouble.Floor(s.singZodiacLevel);
        double f = (s.singZodiacLevel - lvl).ToDouble();
        double u = Uniform();
        UpdatePityCounterValue();
        // While a sign is still missing, the rolled sign is only the starting point of a search,
        // so a drop brings a new sign until all twelve are recorded. After that the rolled sign
        // stands as it is.
        if (s.pityCounterEst >= 1)
            for (int k = 0; k < 12; k++)
            {
                // The search goes upward from the rolled sign and wraps past 11. A roll of 10 with
                // 10, 11 and 0 already obtained tries 10, 11, 0 and stops at 1; a rolled sign that
                // is itself missing is kept at k = 0.
                var c = (AstroSignType)((sign + k) % 12);
                if (!s.pityCounter.TryGetValue(c, out bool had) || !had)
                {
                    sign = (int)c;
                    break;
                }
            }
        if (f >= u) lvl += 1;
        var zodiac = new SingularZodiac((AstroSignType)sign, lvl);
        // When the zodiac is not taken in, the method ends before any record changes, so a lost
        // drop neither uses up its missing sign nor unlocks an achievement nor scores for the
        // challenge.
        if (!s.AddToInventory(zodiac)) return;

        var d = Data;
        d.UnlockAchievement(653);
        var r = zodiac.rarity;
        // The comparisons rely on the rarity enum rising from worst to best, so one high drop
        // unlocks the lower steps too: a Godly one passes this check and the next two.
        if (r >= ZodiacRarityType.Rare && !d.HasAchievement(657)) d.UnlockAchievement(657);
        if (r >= ZodiacRarityType.Legendary && !d.HasAchievement(660)) d.UnlockAchievement(660);
        if (r >= ZodiacRarityType.Godly && !d.HasAchievement(669)) d.UnlockAchievement(669);
        if (r == ZodiacRarityType.Ultima && !d.HasAchievement(729)) d.UnlockAchievement(729);

        if (!s.pityCounter.TryGetValue(zodiac.sign, out bool obtained) || !obtained)
        {
            // Marked only once the zodiac is in the inventory; the recount that follows keeps
            // pityCounterEst in step with the record for whoever reads it before the next drop.
            s.pityCounter[zodiac.sign] = true;
            UpdatePityCounterValue();
        }
        ArcanaZodiacRecord(zodiac, from);
    }

    /// <summary>
    /// Arcana challenge 17 keeps the best rarity dropped and, unless a macro that keeps quiet started it, warns of a
    /// drop below its goal while it is not complete.
    /// </summary>
    private static void ArcanaZodiacRecord(SingularZodiac zodiac, StartFromEnum from)
    {
        // The pattern also fails on null, so a missing challenge and one that is not running both
        // end here.
        if (Challenge(TarotSuitType.Arcan, 17) is not { inChallenge: true } ch) return;
        BigDouble rarity = (int)zodiac.rarity;
        if (rarity > ch.maxScore) ch.maxScore = rarity;
        bool notify = ch.startFrom != StartFromEnum.Macro || TarotController.MacroNotifications;
        if (notify && !ch.complete && rarity < ch.goal)
            ViewManager.DefaultNotifyOthers(Localization.TranslateDefault("LBL_INFO"), Localization.TranslateDefault("NOTIF_TEXT_SING_ZODIAC_RARITY_FAILED"), duration: 5f);
    }

    // ---- the rarity weights ---------------------------------------------------------------------------

    private static readonly double[] Weights = new double[16];
    /// <summary>
    /// Scratch space indexed by the rarity's number, refilled on each calculation; the rarities'
    /// numbers therefore have to stay within 0 to 15.
    /// </summary>
    private static readonly BigDouble[] BigWeights = new BigDouble[16];

    private static void W(ZodiacRarityType r, BigDouble w) => BigWeights[(int)r] = w;

    /// <summary>
    /// A factor that moves from 1 at t = 0 to b at t = 1, so b reads as the change of a weight over
    /// one unit of t.
    /// </summary>
    private static BigDouble P(double b, BigDouble t) => BigDouble.Pow(b, t);

    /// <summary>Works the drop's rarity weights out from the luck and normalises them.</summary>
    public static void CalculateSingZodiacRarityValues()
    {
        var s = Singularity;
        // Luck below 1 counts as 1, where t is 0 and Garbage is the only weight above zero, giving
        // it the whole chance. The check after it turns a luck that is not a number into 1 as
        // well.
        BigDouble L = BigDouble.Max(1, s.luck);
        if (BigDouble.IsNaN(L)) L = BigDouble.One;
        // A bracket writes only the rarities it offers, so without the clearing the weights of an
        // earlier luck would leak into this one.
        Array.Clear(BigWeights);
        BigDouble t;
        const ZodiacRarityType Ga = ZodiacRarityType.Garbage, Co = ZodiacRarityType.Common, Un = ZodiacRarityType.Uncommon, Ra = ZodiacRarityType.Rare,
            Ep = ZodiacRarityType.Epic, Le = ZodiacRarityType.Legendary, My = ZodiacRarityType.Mythic, Go = ZodiacRarityType.Godly,
            Di = ZodiacRarityType.Divine, Im = ZodiacRarityType.Immortal, Et = ZodiacRarityType.Ethereal, Am = ZodiacRarityType.Amazing,
            Pr = ZodiacRarityType.Prime, Rb = ZodiacRarityType.Rainbow, Gl = ZodiacRarityType.Galactic, Ul = ZodiacRarityType.Ultima;
        // The weights are relative and need not sum to 1. Luck 1.5 gives t = 0.5 and weights of
        // about 0.354, 0.3 and 0.05, which normalise to roughly 50%, 43% and 7%. Neighbouring
        // brackets have to agree at their edge or the chances jump there: at luck 2 this one ends
        // on 0.25, 0.6 and 0.1, exactly where the next one starts. Change both sides together.
        if (L <= 2) { t = L - 1; W(Ga, 0.5 * P(0.5, t)); W(Co, 0.6 * t); W(Un, 0.1 * t); }
        else if (L <= 3) { t = L - 2; W(Ga, 0.25 * P(0.5, t)); W(Co, 0.6 * P(0.8, t)); W(Un, 0.1 * P(1.5, t)); W(Ra, 0.05 * t); }
        else if (L <= 4) { t = L - 3; W(Ga, 0.125 * P(0.2, t)); W(Co, 0.48 * P(0.625, t)); W(Un, 0.15 * P(2, t)); W(Ra, 0.05 * P(1.6, t)); W(Ep, 0.02 * t); W(Le, 0.005 * t * t); }
        else if (L <= 5) { t = L - 4; W(Ga, 0.025 * (1 - t)); W(Co, 0.3 * P(0.6666, t)); W(Un, 0.15); W(Ra, 0.08 * P(2, t)); W(Ep, 0.02 * P(2, t)); W(Le, 0.005 * P(2, t)); W(My, 0.004 * t * t); }
        else if (L <= 7) { t = L - 5; W(Co, 0.2 * P(0.5, t)); W(Un, 0.15 * P(0.6, t)); W(Ra, 0.16 * P(1.2, t)); W(Ep, 0.04 * P(1.3, t)); W(Le, 0.01 * P(1.4, t)); W(My, 0.004 * P(1.5, t)); W(Go, 0.001 * t * t); }
        else if (L <= 8) { t = L - 7; W(Co, 0.05 * (1 - t)); W(Un, 0.054 * P(0.555555, t)); W(Ra, 0.23); W(Ep, 0.068 * P(1.47, t)); W(Le, 0.02 * P(1.5, t)); W(My, 0.009 * P(2.22222, t)); W(Go, 0.004 * P(2, t)); }
        else if (L <= 10) { t = L - 8; W(Un, 0.03 * P(0.57735, t)); W(Ra, 0.23 * P(0.8, t)); W(Ep, 0.1 * P(1.1, t)); W(Le, 0.03 * P(1.4142, t)); W(My, 0.02 * P(1.2, t)); W(Go, 0.008 * P(1.5, t)); W(Di, 0.001 * t * t / 4); }
        else if (L <= 15) { t = (L - 10) / 5; W(Un, 0.01 * (1 - t)); W(Ra, 0.14 * P(0.8, t)); W(Ep, 0.1 * P(3, t)); W(Le, 0.03 * P(4, t)); W(My, 0.02 * P(3.5, t)); W(Go, 0.018 * P(2.77777777, t)); W(Di, 0.001 * P(5, t)); W(Im, 0.001 * t * t); }
        else if (L <= 20) { t = (L - 15) / 5; W(Ra, 0.112 * P(0.3571, t)); W(Ep, 0.3 * P(1.2, t)); W(Le, 0.12 * P(2.5, t)); W(My, 0.07 * P(3, t)); W(Go, 0.05 * P(1.4, t)); W(Di, 0.005 * P(4, t)); W(Im, 0.001 * P(10, t)); W(Et, 0.001 * t * t); }
        else if (L <= 30) { t = (L - 20) / 10; W(Ra, 0.04 * (1 - t)); W(Ep, 0.36 * P(0.5, t)); W(Le, 0.3 * P(0.8, t)); W(My, 0.21 * P(1.2, t)); W(Go, 0.07 * P(2, t)); W(Di, 0.02 * P(3, t)); W(Im, 0.01 * P(4, t)); W(Et, 0.001 * P(10, t)); W(Am, 0.001 * t * t); }
        else if (L <= 50) { t = (L - 30) / 20; W(Ep, 0.18 * P(0.277777, t)); W(Le, 0.24 * P(0.5, t)); W(My, 0.25 * P(0.8, t)); W(Go, 0.14 * P(2.8571428571, t)); W(Di, 0.06 * P(3, t)); W(Im, 0.04 * P(2.5, t)); W(Et, 0.01 * P(3, t)); W(Am, 0.001 * P(5, t)); W(Pr, 0.001 * t * t); }
        else if (L <= 100) { t = (L - 50) / 50; W(Ep, 0.05 * (1 - t)); W(Le, 0.12 * P(0.4, t)); W(My, 0.2 * P(0.7, t)); W(Go, 0.4 * P(1.2, t)); W(Di, 0.18 * P(2, t)); W(Im, 0.1 * P(2, t)); W(Et, 0.03 * P(3, t)); W(Am, 0.005 * P(4, t)); W(Pr, 0.001 * P(4, t)); W(Rb, 0.001 * t * t); }
        else if (L <= 200) { t = (L - 100) / 100; W(Le, 0.048 * (1 - t)); W(My, 0.14 * P(0.3, t)); W(Go, 0.48 * P(0.5, t)); W(Di, 0.36 * P(1.2, t)); W(Im, 0.2 * P(2.5, t)); W(Et, 0.09 * P(2.22222, t)); W(Am, 0.02 * P(2.5, t)); W(Pr, 0.004 * P(2.5, t)); W(Rb, 0.001 * P(2.5, t)); }
        else if (L <= 500) { t = (L - 200) / 300; W(My, 0.042 * (1 - t)); W(Go, 0.24 * P(0.25, t)); W(Di, 0.432 * P(0.7, t)); W(Im, 0.5 * P(1.2, t)); W(Et, 0.2 * P(2, t)); W(Am, 0.05 * P(3, t)); W(Pr, 0.01 * P(2, t)); W(Rb, 0.0025 * P(4, t)); W(Gl, 0.001 * t * t); }
        else if (L <= 1000) { t = (L - 500) / 500; W(Go, 0.06 * (1 - t)); W(Di, 0.3 * P(0.2, t)); W(Im, 0.6 * P(0.6, t)); W(Et, 0.4 * P(1.2, t)); W(Am, 0.15 * P(2, t)); W(Pr, 0.02 * P(2.5, t)); W(Rb, 0.01 * P(3, t)); W(Gl, 0.001 * P(3.5, t)); }
        else if (L <= 2000) { t = (L - 1000) / 1000; W(Di, 0.06 * (1 - t)); W(Im, 0.36 * P(0.5, t)); W(Et, 0.48 * P(0.8, t)); W(Am, 0.3 * P(1.5, t)); W(Pr, 0.05 * P(2, t)); W(Rb, 0.03 * P(2, t)); W(Gl, 0.0035 * P(2, t)); W(Ul, 0.001 * t * t); }
        else if (L <= 5000) { t = (L - 2000) / 3000; W(Im, 0.18 * P(0.25, t)); W(Et, 0.38 * P(0.6, t)); W(Am, 0.45 * P(1.2, t)); W(Pr, 0.1 * P(2, t)); W(Rb, 0.06 * P(1.5, t)); W(Gl, 0.007 * P(2, t)); W(Ul, 0.001 * P(1.2, t)); }
        else if (L <= 10000) { t = (L - 5000) / 5000; W(Im, 0.045 * (1 - t)); W(Et, 0.228 * P(0.25, t)); W(Am, 0.54 * P(0.75, t)); W(Pr, 0.2 * P(1.5, t)); W(Rb, 0.09 * P(1.33333, t)); W(Gl, 0.014 * P(2.142857, t)); W(Ul, 0.0012 * P(1.5, t)); }
        else if (L <= 20000) { t = (L - 10000) / 10000; W(Et, 0.057 * (1 - t)); W(Am, 0.4 * P(0.75, t)); W(Pr, 0.3 * P(1.5, t)); W(Rb, 0.12 * P(1.25, t)); W(Gl, 0.03 * P(2, t)); W(Ul, 0.0018 * P(1.6666666, t)); }
        else if (L <= 30000) { t = (L - 20000) / 10000; W(Am, 0.3 * P(0.66666, t)); W(Pr, 0.45 * P(0.888888, t)); W(Rb, 0.15 * P(1.2, t)); W(Gl, 0.06 * P(1.33333, t)); W(Ul, 0.003 * P(1.6666666, t)); }
        else if (L <= 50000) { t = (L - 30000) / 20000; W(Am, 0.2 * P(0.5, t)); W(Pr, 0.4 * P(0.8, t)); W(Rb, 0.18 * P(2.5, t)); W(Gl, 0.08 * P(1.25, t)); W(Ul, 0.005 * P(2, t)); }
        else if (L <= 70000) { t = (L - 50000) / 20000; W(Am, 0.1 * P(0.5, t)); W(Pr, 0.32 * P(0.8, t)); W(Rb, 0.45 * P(1.2, t)); W(Gl, 0.1 * P(1.5, t)); W(Ul, 0.01 * P(2, t)); }
        else if (L <= 100000) { t = (L - 70000) / 30000; W(Am, 0.05 * (1 - t)); W(Pr, 0.256 * P(0.7, t)); W(Rb, 0.54 * P(1.1, t)); W(Gl, 0.15 * P(1.333333, t)); W(Ul, 0.02 * P(1.5, t)); }
        else if (L <= 200000) { t = (L - 100000) / 100000; W(Pr, 0.1792 * P(0.2511160714285714, t)); W(Rb, 0.594 * P(0.7070707070707071, t)); W(Gl, 0.19999995 * P(1.5000003750000936, t)); W(Ul, 0.03 * P(1.6666666666666667, t)); }
        else if (L <= 400000) { t = (L - 200000) / 200000; W(Pr, 0.045 * (1 - t)); W(Rb, 0.42 * P(0.8, t)); W(Gl, 0.3 * P(1.1, t)); W(Ul, 0.05 * P(2, t)); }
        else if (L <= 700000) { t = (L - 400000) / 300000; W(Rb, 0.336 * P(0.1488, t)); W(Gl, 0.33 * P(1.1, t)); W(Ul, 0.1 * P(2.5, t)); }
        else if (L <= 1000000) { t = (L - 700000) / 300000; W(Rb, 0.05 * (1 - t)); W(Gl, 0.363 * P(1.37741, t)); W(Ul, 0.25 * P(2, t)); }
        else { t = L / 1000000; W(Gl, 0.5 / t); W(Ul, 0.5 * t); }

        // The sum in double precision; a weight beyond a double's range (luck far past the last bracket) counts at its cap.
        double sum = 0;
        for (int i = 0; i < 16; i++)
        {
            double w = BigWeights[i].ToDouble();
            if (double.IsNaN(w) || w < 0) w = 0;
            // Dividing by 32 leaves room for the sum: even sixteen capped weights reach only half
            // of double.MaxValue. An infinite sum would turn the division below into zeros or NaN.
            if (double.IsInfinity(w)) w = double.MaxValue / 32;
            Weights[i] = w;
            sum += w;
        }
        var values = s.singZodiacRarityValues;
        // All sixteen keys are rewritten, so no chance from an earlier luck survives. If no weight
        // is above zero, Garbage takes the whole chance and the roulette still has a valid table.
        for (int i = 0; i < 16; i++)
            values[(ZodiacRarityType)i] = sum > 0 ? (BigDouble)(Weights[i] / sum) : (i == 0 ? BigDouble.One : BigDouble.Zero);
    }

    /// <summary>The chance of each rarity, Garbage to Ultima, written into <paramref name="into"/> (index by rarity).</summary>
    public static void GetSingZodiacChance(double[] into)
    {
        // Recalculated on each call, so the chances follow the current luck, at the price of
        // overwriting the shared map.
        CalculateSingZodiacRarityValues();
        var values = Singularity.singZodiacRarityValues;
        BigDouble total = BigDouble.Zero;
        foreach (var (_, v) in values) total += v;
        // An array shorter than 16 receives just the lowest rarities, and entries past index 15
        // are left as they were.
        for (int i = 0; i < into.Length && i < 16; i++)
            into[i] = total == 0 || !values.TryGetValue((ZodiacRarityType)i, out var v) ? 0.0 : (v / total).ToDouble();
    }

    /// <summary>The chances as a new map in rarity order.</summary>
    public static Dictionary<ZodiacRarityType, double> GetSingZodiacChance()
    {
        var c = new double[16];
        GetSingZodiacChance(c);
        var r = new Dictionary<ZodiacRarityType, double>();
        for (int i = 0; i < 16; i++) r[(ZodiacRarityType)i] = c[i];
        return r;
    }

    /// <summary>
    /// Reused by each roulette roll to avoid an allocation; its contents hold only until the next
    /// roll.
    /// </summary>
    private static readonly double[] Chances = new double[16];

    /// <summary>The roulette: the first rarity whose running chance reaches a uniform draw (Ultima past the rounded total).</summary>
    public static ZodiacRarityType GetSingZodiacRarity()
    {
        GetSingZodiacChance(Chances);
        double u = Uniform();
        double sum = 0;
        for (int i = 0; i < 16; i++)
        {
            // With chances of 0.50, 0.43 and 0.07, a draw of 0.6 passes Garbage at 0.50 and stops
            // at Common, where the running sum is 0.93.
            sum += Chances[i];
            if (sum >= u) return (ZodiacRarityType)i;
        }
        return ZodiacRarityType.Ultima;
    }

    // ---- the houses' stats ----------------------------------------------------------------------------

    private static readonly List<AstroSignType> EmptyHouses = new(12);
    /// <summary>
    /// Keys are gathered here and removed after the loop, so a map is not changed while it is being
    /// enumerated.
    /// </summary>
    private static readonly List<int> EmptySlots = new(8);

    /// <summary>The twelve totals from the house zodiacs; empty entries of both maps are tidied away.</summary>
    public static void CalculateSingZodiacStats()
    {
        var s = Singularity;
        var totals = s.totalSingZodiacStats;
        // The totals are products, so they restart from 1; without this a repeated call would
        // multiply the same zodiacs in again. The loop needs the stat enum to run without gaps
        // from 0 to SingularityMultBoost.
        for (int i = 0; i <= (int)SingularZodiacStatType.SingularityMultBoost; i++) totals[(SingularZodiacStatType)i] = BigDouble.One;
        EmptyHouses.Clear();
        foreach (var (sign, z) in s.housesInventory)
        {
            if (z is null)
            {
                EmptyHouses.Add(sign);
                continue;
            }
            if (!s.houses.ContainsKey(sign)) s.houses[sign] = new SingularHouse(sign);
            // A housed zodiac proves its sign was obtained, so a missing mark is restored here.
            // The estimate of missing signs is not recounted at this point; the next drop does
            // that before it uses it.
            if (SingularityData.IsHouseSign(sign) && (!s.pityCounter.TryGetValue(sign, out bool had) || !had)) s.pityCounter[sign] = true;
            var stats = z.ActiveStats;
            var score = z.Score;
            for (int i = 0; i < stats.Count; i++)
            {
                var t = stats[i];
                if (t == SingularZodiacStatType.Undefined || !totals.TryGetValue(t, out var cur)) continue;
                // Houses stack by multiplication: two zodiacs giving 1.2 and 1.5 on the same stat
                // make 1.8. Undefined stats and those without a total were skipped above.
                totals[t] = cur * SingularityData.GetZodiacStatValue(t, score);
            }
        }
        for (int i = 0; i < EmptyHouses.Count; i++) s.housesInventory.Remove(EmptyHouses[i]);
        EmptySlots.Clear();
        foreach (var (k, z) in s.inventory)
            if (z is null) EmptySlots.Add(k);
        for (int i = 0; i < EmptySlots.Count; i++) s.inventory.Remove(EmptySlots[i]);
    }
}
