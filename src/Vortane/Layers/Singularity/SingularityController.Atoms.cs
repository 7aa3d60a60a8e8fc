using Corvex.Numerics;
using static Vortane.Game.SingularityInputs;

namespace Vortane.Game;

// The atoms of a run: their gain, the ladder of penalties they climb, the buffs, and the growth that stops at each
// threshold to take its penalty.
public static partial class SingularityController
{
    /// <summary>The atoms of penalties 1001 to 1022, in ascending order.</summary>
    public static readonly BigDouble[] atomsPenaltyThresholds =
    {
        1e10, 1e50, 1.4e154, 1.6e256, BigDouble.FromMantissaExponent(1.8, 308), E(500), E(1000), E(2000), E(3000), E(5000), E(10000), E(25000), E(50000),
        E(100000), E(200000), E(500000), E(1000000), E(1e9), E(1e10), E(1e11), E(1e12), E(1e15),
    };

    private static BigDouble E(double exponent) => BigDouble.FromMantissaExponent(1, exponent);

    /// <summary>The penalties' base effects 1001 to 1022 (the first four and a few others are adjusted as they are offered).</summary>
    private static readonly BigDouble[] PenaltyEffects =
    {
        2, 1.2, 1.18, 1.4, 8, 20, 30, 2, 1.5, 2, 50, 10, 5, 10, 20, 50, 100, 1000, 10000, 100000, 1000000, E(100),
    };

    /// <summary>The buffs: id, what they act on, how, their effect and their atoms.</summary>
    private static readonly (int id, StatsBuffPenType on, BuffMathType math, double effect, BigDouble atoms)[] Buffs =
    {
        (1001, StatsBuffPenType.SacriDust, BuffMathType.Power, 1.05, 1e32),
        (1002, StatsBuffPenType.SacriDust, BuffMathType.Power, 1.01, 1e128),
        (1003, StatsBuffPenType.SpreadPower, BuffMathType.Multiplication, 10, 1e200),
        (1004, StatsBuffPenType.SacriDust, BuffMathType.Power, 1.03, E(400)),
        (1005, StatsBuffPenType.SpreadPower, BuffMathType.Power, 1.01, E(600)),
    };

    /// <summary>The reused list of the atoms gain's entries, sorted by id (it owns nothing).</summary>
    public static readonly List<BuffPenalty> atomsGainModifiers = new(32);

    private static readonly BigDouble E308 = BigDouble.FromMantissaExponent(1.8, 308);

    /// <summary>Adds the entry (id, type) once its atoms are reached, and gives it the offered effect.</summary>
    public static void AddBuffPenalty(int id, BigDouble atoms, BuffPenaltyType type, StatsBuffPenType buffType, BuffMathType mathType, BigDouble value)
    {
        var s = Singularity;
        var list = s.buffsAndPenalties;
        int at = -1;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is { } e && e.id == id && e.type == type)
            {
                at = i;
                break;
            }
        if (at < 0 && s.atoms >= atoms)
        {
            list.Add(new BuffPenalty(id, type, atoms, buffType, mathType, value));
            return;
        }
        if (at >= 0 && list[at].effect != value) list[at].effect = value;
    }

    private static void Penalty(int id, BigDouble atoms, BigDouble effect) =>
        AddBuffPenalty(id, atoms, BuffPenaltyType.Penalty, StatsBuffPenType.AtomsGain, BuffMathType.Power, effect);

    /// <summary>Offers every penalty of the ladder whose condition holds.</summary>
    public static void AddAtomPenalties()
    {
        // The inputs first.
        bool rn127 = RefineBought(127);
        BigDouble e127 = rn127 ? RefineEffect(127) : BigDouble.Zero;
        BigDouble t2 = TreeEffect(2), t3 = TreeEffect(3), t9 = TreeEffect(9);
        bool rn155 = RefineBought(155), rn156 = RefineBought(156);
        BigDouble e155 = rn155 ? RefineEffect(155) : BigDouble.One, e156 = rn156 ? RefineEffect(156) : BigDouble.One;
        BigDouble blue = SparkEffect(SparkType.Blue);
        BigDouble p16 = EpsilonNodeEffect(16);
        var t = atomsPenaltyThresholds;
        var b = PenaltyEffects;

        if (!RefineMaxed(127)) Penalty(1001, t[0], rn127 ? 2 / (1 + e127 / 100) : b[0]);
        if (!RefineBought(125)) Penalty(1002, t[1], b[1]);
        if (!RefineBought(126)) Penalty(1003, t[2], b[2]);
        if (!ParticleMilestone(GradeType.Rank, 11)) Penalty(1004, t[3], b[3]);
        Penalty(1005, t[4], t2 > 1 ? 1 + 7 / t2 : b[4]);
        Penalty(1006, t[5], t3 > 1 ? 1 + 19 / t3 : b[5]);
        Penalty(1007, t[6], t9 > 1 ? 1 + 29 / t9 : b[6]);
        Penalty(1008, t[7], b[7]);
        Penalty(1009, t[8], b[8]);
        Penalty(1010, t[9], rn155 ? 1 + 1 / e155 : b[9]);
        BigDouble p11 = rn156 ? 1 + 49 / e156 : b[10];
        if (blue > 1) p11 = 1 + (p11 - 1) / blue;
        Penalty(1011, t[10], p11);
        Penalty(1012, t[11], p16 > 1 ? 1 + 9 / p16 : b[11]);
        for (int i = 12; i < 22; i++) Penalty(1001 + i, t[i], b[i]);

        if (ChallengeRunning(TarotSuitType.Sword, 13)) Penalty(2001, 1, 10000);
        if (ChallengeRunning(TarotSuitType.Wand, 13)) Penalty(2002, 1, 10000);
        if (ChallengeRunning(TarotSuitType.Pentacle, 13)) Penalty(2003, 1, 10000);
        if (ChallengeRunning(TarotSuitType.Cup, 13)) Penalty(2004, 1, 10000);
        if (ChallengeRunning(TarotSuitType.Arcan, 18)) Penalty(2005, 1, 10000);
    }

    /// <summary>
    /// Removes the entries whose atoms are no longer reached or whose condition failed, and follows the tarot
    /// challenges' penalties to their challenges' progress (from the last entry down, so a removal skips none).
    /// </summary>
    public static void UpdateBuffsPenalties()
    {
        var s = Singularity;
        var list = s.buffsAndPenalties;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var e = list[i];
            if (e is null)
            {
                list.RemoveAt(i);
                continue;
            }
            bool remove = e.atomsNeeded > s.atoms;
            if (e.type == BuffPenaltyType.Penalty)
            {
                switch (e.id)
                {
                    case 1001: remove |= RefineMaxed(127); break;
                    case 1002: remove |= RefineBought(125); break;
                    case 1003: remove |= RefineBought(126); break;
                    case 1004: remove |= ParticleMilestone(GradeType.Rank, 11); break;
                    case 2001:
                        {
                            BigDouble l = Data.attacks.level?.level ?? BigDouble.Zero;
                            e.effect = (100000 + l) / (100 + l);
                            remove |= !ChallengeRunning(TarotSuitType.Sword, 13);
                            break;
                        }
                    case 2002:
                        {
                            BigDouble f = BigDouble.Log10(ElementAmount(AstroElementType.Fire) + 1);
                            e.effect = (f + 100000) / (f + 100);
                            remove |= !ChallengeRunning(TarotSuitType.Wand, 13);
                            break;
                        }
                    case 2003:
                        {
                            BigDouble m = Data.minerals.bestMineralLevelThisRun;
                            e.effect = (10000 + m) / (10 + m);
                            remove |= !ChallengeRunning(TarotSuitType.Pentacle, 13);
                            break;
                        }
                    case 2004:
                        {
                            BigDouble c = CupBestLevel13;
                            e.effect = (1000 + c) / (10 + c);
                            remove |= !ChallengeRunning(TarotSuitType.Cup, 13);
                            break;
                        }
                    case 2005:
                        {
                            BigDouble q = MoonQuality(out var quality) ? BigDouble.Log10(quality + 1) : BigDouble.Zero;
                            e.effect = (50000 + q) / (100 + q);
                            remove |= !ChallengeRunning(TarotSuitType.Arcan, 18);
                            break;
                        }
                }
            }
            if (remove) list.RemoveAt(i);
        }
    }

    /// <summary>The atoms' gain per second: the multiplier's power, the count's effect, then every entry on the gain by id.</summary>
    public static void UpdateAtomsGain()
    {
        var s = Singularity;
        var mods = atomsGainModifiers;
        mods.Clear();
        var list = s.buffsAndPenalties;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is { penType: StatsBuffPenType.AtomsGain } e) mods.Add(e);
        // Insertion sort by id: stable and allocation free on these few entries.
        for (int i = 1; i < mods.Count; i++)
        {
            var x = mods[i];
            int j = i - 1;
            while (j >= 0 && mods[j].id > x.id)
            {
                mods[j + 1] = mods[j];
                j--;
            }
            mods[j + 1] = x;
        }

        BigDouble g = BigDouble.Pow(s.singMult, SingularityData.Reached(s.singMilestonesProg, 6) ? 1.02 : 0.02);
        if (s.EffectsUnlocked && s.singBonusesSing.TryGetValue(SingEffectSubtype.AtomsGainPow, out var pow) && pow is { unlocked: true })
            g = BigDouble.Pow(g, pow.effect);
        for (int i = 0; i < mods.Count; i++) g = mods[i].ApplyEffect(g);
        s.atomsGain = BigDouble.IsNaN(g) ? BigDouble.One : g;
    }

    /// <summary>The first threshold of the ladder above the atoms (false, 0 when they are past the last).</summary>
    public static bool TryGetNextAtomsPenaltyThreshold(out BigDouble threshold)
    {
        var atoms = Singularity.atoms;
        var t = atomsPenaltyThresholds;
        for (int i = 0; i < t.Length; i++)
            if (t[i] > atoms)
            {
                threshold = t[i];
                return true;
            }
        threshold = BigDouble.Zero;
        return false;
    }

    private static void Rebuild()
    {
        AddAtomPenalties();
        UpdateBuffsPenalties();
        UpdateAtomsGain();
    }

    /// <summary>
    /// Grows the atoms over <paramref name="t"/> seconds of the layer's time; a threshold on the way stops the
    /// growth there exactly, takes its penalty, and the rest of the time runs at the new rate.
    /// </summary>
    public static void GainAtoms(double t)
    {
        if (!(t > 0)) return;
        var s = Singularity;
        for (int pass = 0; pass < atomsPenaltyThresholds.Length + 1; pass++)
        {
            Rebuild();
            if (!(s.atomsGain > 1) || !TryGetNextAtomsPenaltyThreshold(out var next)) break;
            double d = (BigDouble.Log10(next) - BigDouble.Log10(s.atoms)) / BigDouble.Log10(s.atomsGain);
            if (double.IsNaN(d) || !(d < t)) break;
            s.atoms = next;
            t -= Math.Max(0, d);
            if (!(t > 0))
            {
                Rebuild();
                return;
            }
        }
        BigDouble grown = s.atoms * BigDouble.Pow(s.atomsGain, t);
        if (!BigDouble.IsNaN(grown)) s.atoms = grown;
    }

    /// <summary>The frame's gains: the atoms (from the first singularity on), the buffs, the multiplier's steady gain with refine node 150.</summary>
    public static void Gains()
    {
        var s = Singularity;
        double dt = GameController.frameDelta;
        if (s.singularity >= 1) GainAtoms((dt * s.localSpeed).ToDouble());
        else Rebuild();

        bool ach679 = Data.HasAchievement(679);
        var buffs = Buffs;
        for (int i = 0; i < buffs.Length; i++)
        {
            var (id, on, math, effect, atoms) = buffs[i];
            AddBuffPenalty(id, ach679 ? BigDouble.One : atoms, BuffPenaltyType.Buff, on, math, effect);
        }
        if (RelicOwned(68))
            AddBuffPenalty(1023, ach679 ? BigDouble.One : 1e6, BuffPenaltyType.Buff, StatsBuffPenType.AtomsGain, BuffMathType.Power, RelicEffect(68));

        if (RefineBought(150) && s.atoms >= E308)
        {
            BigDouble gain = s.SingMultGainNext * dt * s.localSpeed;
            if (!BigDouble.IsNaN(gain)) s.singMult += gain;
        }
        UpdateBuffsPenalties();
    }
}
