/*
 * Turns a relic's usable level into the stored numbers effect and effect_next. GetEffect
 * multiplies the shared result of RelicPower by the relic's own sacrifice factor and hands level
 * and power to Formula, which cleans the level, lets FormulaRaw pick the case by id and replaces a
 * NaN. Some formulas read another relic's stored effect through R instead of working it out, so
 * the order in which relics are recomputed decides whether they see this pass's value or the one
 * before. The inputs come from GameController.data and the static input helpers, so the result can
 * change without the relic's level changing.
 */
using Corvex.Numerics;
using static Vortane.Game.AttacksInputs;
using static Vortane.Game.MineralsInputs;

namespace Vortane.Game;

// The relics' effects: each id's formula of the relic's level, from a shared relic power and the switches
// of the other layers. The formulas run twice, for the level now and after the pending purchase.
public sealed partial class Relic
{
    /// <summary>
    /// The relic power before the sacrifice factor: achievements 225, 229 to 232, 236 and 269, the Sword
    /// polish weapon's milestone 3 and, with achievement 238, the attack level base.
    /// </summary>
    public static BigDouble RelicPower()
    {
        GameData d = Data;
        AttacksData a = d.attacks;
        // One attack level adds 0.00001, so level 10,000 gives 1.1. Achievement 580 switches from
        // the current level to the highest one reached, which keeps the base from dropping when
        // the current level does.
        BigDouble b = 1 + 0.00001 * (Ach(580) ? a.maxLevelReached : a.level.level);
        // Past 1.1 only the 0.1 power of the excess ratio counts: level 120,000 gives 2.2 before
        // this line and 1.1 × 2^0.1, about 1.18, after it.
        if (b > 1.1) b = 1.1 * BigDouble.Pow(b / 1.1, 0.1);
        BigDouble m = BigDouble.One;
        if (Ach(225)) m *= 1.05;
        // Reward slot 0 is a fraction added to 1. Slot 1 of the same four achievements goes into
        // PriceDivisor as a plain factor.
        for (int id = 229; id <= 232; id++)
            if (Ach(id)) m *= 1 + AchReward(id, 0);
        if (Ach(236)) m *= 1.01;
        if (Ach(269)) m *= 1.01;
        if (PolishMilestone(PolishUpgradeType.Sword, 3)) m *= 1.03;
        if (Ach(238)) m *= b;
        // The test is written as !(m > 0) so that zero and negative products fall back to 1 too.
        // The power is a factor in nearly all formulas and part of the base of a power in relics 7
        // and 13, where such a value would spoil the effect.
        return m.IsNan() || !(m > 0) ? BigDouble.One : m;
    }

    /// <summary>Recomputes <see cref="effect"/> and <see cref="effect_next"/>; the relics beyond the table keep 1.</summary>
    public void GetEffect() => GetEffect(RelicPower(), true);

    /// <summary>
    /// Something shows the effects after the pending purchases (the relics screen is live): the attack step
    /// works them out only then, since nothing else reads them.
    /// </summary>
    public static int NextEffectsShown;

    /// <summary>
    /// <see cref="GetEffect()"/> with the relic power worked out once for the pass; the next effect too when
    /// <paramref name="withNext"/> is set.
    /// </summary>
    internal void GetEffect(BigDouble power, bool withNext)
    {
        // The sacrifice factor belongs to this relic alone, which is why it is applied here and
        // not in RelicPower: one power can then serve a whole pass. A sacrificed level of 350
        // gives 1 + 100 / 500 = 1.2.
        BigDouble m = power * SacrificeFactor(sacriLevel);
        // Withheld levels do not count: 400 bought with 350 withheld are worked out as level 50.
        // If more is withheld than bought, the level is negative here and Formula raises it to 0.
        BigDouble l = amount - regainedLevelsEst;
        BigDouble n = amount + buyAmount - regainedLevelsEst;
        if (num < 0 || num >= PlayableCount) return;
        effect = Formula(num, l, m, false);
        // Without withNext the old effect_next stays in place, so it may be out of date until a
        // pass asks for it again.
        if (withNext) effect_next = Formula(num, n, m, true);
    }

    /// <summary>The neutral effect of a relic: 0 for the additive ones (37, 42, 43, 66), 1 for the others.</summary>
    public static BigDouble Neutral(int id) => id is 37 or 42 or 43 or 66 ? BigDouble.Zero : BigDouble.One;

    /// <summary>
    /// Returns the effect as last stored, so formulas that use other relics cannot recurse. The
    /// preview in effect_next also uses the other relics' current effects. The cast to uint turns a
    /// negative id into a huge number, so one comparison covers both ends of the list.
    /// </summary>
    private static BigDouble R(int id)
    {
        var r = Attacks.relics;
        return (uint)id < (uint)r.Count ? r[id].effect : BigDouble.One;
    }

    /// <summary>
    /// Tests the levels bought, not the usable level, so a relic whose levels are withheld after a
    /// sacrifice still counts as owned.
    /// </summary>
    private static bool Owned(int id)
    {
        var r = Attacks.relics;
        return (uint)id < (uint)r.Count && r[id].amount > 0;
    }

    /// <summary>
    /// Leaves the value alone up to the cap and raises only the ratio above it to the power, so
    /// there is no jump at the cap. With cap 1.4 and power 0.1, a value of 2.8 becomes 1.4 × 2^0.1,
    /// about 1.5.
    /// </summary>
    private static BigDouble SoftCap(BigDouble value, BigDouble at, double power) =>
        value > at ? at * BigDouble.Pow(value / at, power) : value;

    /// <summary>
    /// C# evaluates the power argument before the call even when the condition is false, so an
    /// expression passed here must be able to run while its upgrade is locked.
    /// </summary>
    private static BigDouble PowIf(BigDouble value, bool condition, BigDouble power) => condition ? BigDouble.Pow(value, power) : value;

    /// <summary>
    /// Applies an artifact part's value as an exponent or as a factor, and leaves the value
    /// unchanged when ArtifactPart returns false.
    /// </summary>
    private static BigDouble Part(BigDouble value, TarotSuitType suit, int part, bool asPower)
    {
        if (!ArtifactPart(suit, part, out var e)) return value;
        return asPower ? BigDouble.Pow(value, e) : value * e;
    }

    /// <summary>
    /// A decimal logarithm, not the natural one: 99 gives 2. Negative input counts as 0, so the
    /// result does not go below 0.
    /// </summary>
    private static BigDouble Log1p(BigDouble x) => (BigDouble.Max(BigDouble.Zero, x) + 1).Log10();

    /// <summary>
    /// The formula of relic <paramref name="id"/> at level <paramref name="v"/> with relic power
    /// <paramref name="m"/>. A level below 0 (a damaged record) counts as 0, and a result that is not a
    /// number gives the relic's neutral value, so no formula can spread a NaN.
    /// </summary>
    public static BigDouble Formula(int id, BigDouble v, BigDouble m, bool next)
    {
        if (v.IsNan() || v < 0) v = BigDouble.Zero;
        BigDouble r = FormulaRaw(id, v, m, next);
        // The fallback depends on the id because 1 is not harmless everywhere: for relic 66, a
        // chance, it would mean certainty.
        if (r.IsNan()) return Neutral(id);
        return r;
    }

    /// <summary>
    /// Most cases use only a, the level times the power. Level and power are also passed apart for
    /// formulas that treat them differently, and next matters only to Linear. Within a case the
    /// order counts: a factor applied before a power is raised with it, one applied after is not.
    /// </summary>
    private static BigDouble FormulaRaw(int id, BigDouble v, BigDouble m, bool next)
    {
        GameData d = Data;
        BigDouble a = v * m;
        BigDouble x;
        switch (id)
        {
            case 0:
                x = 1 + 0.2 * a;
                // The exponent is held at 1 or more, so a best mineral level of 0 does not wipe
                // out the effect. Level 10 at power 1 gives 3, and a best mineral level of 2 makes
                // it 9.
                if (PolishMilestone(PolishUpgradeType.Spear, 0)) x = BigDouble.Pow(x, BigDouble.Max(BigDouble.One, d.minerals.bestMineralLevelThisRun));
                return x;
            case 1:
                // Relic 14 scales the gain per level, not the finished effect, so it does nothing
                // at level 0. Relic 3 uses it the same way.
                x = 1 + 0.1 * R(14) * a;
                x = Part(x, TarotSuitType.Cup, 3, true);
                x = Part(x, TarotSuitType.Sword, 4, true);
                x = Part(x, TarotSuitType.Wand, 4, true);
                x = Part(x, TarotSuitType.Pentacle, 4, true);
                return Part(x, TarotSuitType.Cup, 4, true);
            case 2:
                x = Linear(v, m, 1.001, 0.0002, next);
                x = PowIf(x, RefineLevel(29) > 0, RefineEffect(29));
                return PowIf(x, CardUnlocked(TarotSuitType.Sword, 3), 1 + CardEffect2(TarotSuitType.Sword, 3));
            case 3:
                x = 1 + 0.03 * R(14) * a;
                return PowIf(x, RefineLevel(63) > 0, RefineEffect(63));
            case 4:
                return PowIf(1 + 0.4 * a, RefineBought(64), RefineEffect(64));
            case 5:
                return 1 + 0.005 * a;
            case 6:
                return 1 + 0.03 * a;
            case 7:
                // The power sits in the base and the level is the exponent, so a small gain in
                // power grows with the level: level 10 gives 1,024 at power 1 and about 1,668 at
                // power 1.05.
                return Part(BigDouble.Pow(2 * m, v), TarotSuitType.Wand, 2, true);
            case 8:
                x = BigDouble.Pow(1 + 0.05 * a, R(16));
                return PowIf(x, PolishMilestone(PolishUpgradeType.Spear, 1), 1 + PolishLevel(PolishUpgradeType.Spear) / 100);
            case 9:
            case 14:
            case 39:
                return 1 + 0.01 * a;
            case 10:
                // The cap of 1.4 is reached when level times power is 200.
                return SoftCap(1 + 0.002 * a, 1.4, 0.1);
            case 11:
                x = Linear(v, m, 1.1, 0.002, next);
                return PowIf(x, RefineLevel(7) >= 1, 128);
            case 12:
                // Starts from 2, so level 0 gives 2 and not 1, as in relic 17.
                x = 2 + 0.05 * a;
                if (PolishMilestone(PolishUpgradeType.Bow, 1)) x *= 1 + PolishLevel(PolishUpgradeType.Bow) / 10;
                if (CardUnlocked(TarotSuitType.Sword, 4)) x *= 1 + CardEffect2(TarotSuitType.Sword, 4);
                x = Part(x, TarotSuitType.Sword, 3, false);
                // Insane trial 5 turns the score power upside down (a value that is not positive has nothing to turn).
                if (InsaneTrial5Locked && x > 0) x = 200000 / x;
                return x;
            case 13:
                x = BigDouble.Pow(2 * m, v);
                x = PowIf(x, CardUnlocked(TarotSuitType.Cup, 3), 1 + CardEffect2(TarotSuitType.Cup, 3));
                // The sacrificed yellow mineral is used only if there is one and its effect2 is at
                // least 1, so it cannot lower this effect.
                if (Sacrificed(SpecialMineralType.Yellow) is { } yellow && yellow.effect2 >= 1) x = BigDouble.Pow(x, yellow.effect2);
                x = PowIf(x, Ach(440), 1.5);
                x = Part(x, TarotSuitType.Wand, 3, true);
                // Must stay after the bonuses, so that the challenge overrides them. PriceDivisor
                // multiplies by this effect, and 1 leaves prices as they are.
                if (PriceRelicsNeutral) x = BigDouble.One;
                return x;
            case 15:
                return BigDouble.Pow(1 + a, R(19));
            case 16:
            {
                // The extra 5% power is for this relic only, so the formula multiplies v by m2
                // instead of using a.
                BigDouble m2 = PolishMilestone(PolishUpgradeType.Spear, 3) ? m * 1.05 : m;
                x = BigDouble.Pow(1 + 0.02 * v * m2, R(20));
                x = PowIf(x, Ach(253), 1.01);
                if (CardUnlocked(TarotSuitType.Pentacle, 8)) x *= 1 + CardEffect2(TarotSuitType.Pentacle, 8);
                return SoftCap(x, 2e10, 0.1);
            }
            case 17:
                x = 2 + 0.05 * a * BigDouble.Pow(R(19), 2);
                return PowIf(x, RefineBought(38), 3);
            case 18:
                // Shrinks as the level grows: 1,000 at power 1 gives about 0.37.
                return BigDouble.Pow(0.999, a);
            case 19:
            {
                BigDouble k = RefineLevel(16) > 0 ? RefineEffect(16) : BigDouble.One;
                x = 1 + 0.1 * a * k;
                if (CardUnlocked(TarotSuitType.Sword, 5)) x *= 1 + CardEffect2(TarotSuitType.Sword, 5);
                return x;
            }
            case 20:
            {
                BigDouble t = 0.01 * v;
                // The relic power counts only past level 100. Level 50 gives 1.5 at any power,
                // while level 200 at power 1 gives 1 + 2^0.2, about 2.15, before any artifact
                // part.
                if (t > 1) t = BigDouble.Pow(t, 0.2) * m;
                t = SoftCap(t, 1.4, 0.25);
                t = Part(t, TarotSuitType.Sword, 5, false);
                return 1 + t;
            }
            case 21:
                x = BigDouble.Pow(1 + a, R(22));
                // The reset comes before the two LogPow steps, so if one of those challenges also
                // holds, it starts from 1.
                if (Arcana(2) || Pentacle(12) || Pentacle(13)) x = BigDouble.One;
                if (Pentacle(9)) x = VTExtensions.LogPow(x, d.tarot.logpowPentacle) + 1;
                if (Pentacle(11)) x = VTExtensions.LogPow(x, d.plague.virus.statStealth) + 1;
                return x;
            case 22:
            {
                BigDouble rr = RefineEffect(23);
                if (RefineLevel(28) > 0) rr *= RefineEffect(28);
                x = 1 + 0.05 * a * rr;
                // The logarithm can take the effect below 1: level 0 gives about 0.3, and x must
                // reach 9 to give 1. Relic 21 uses this effect as its exponent, so it is weakened
                // as well.
                if (Pentacle(1)) x = Log1p(x);
                return x;
            }
            case 23:
                x = 1 + 0.01 * a;
                if (ElementBought(d.elements.elemNodesWater, 2)) x *= ElementEffect(d.elements.elemNodesWater, 2);
                return Part(x, TarotSuitType.Sword, 1, false);
            case 24:
                x = 1 + 0.02 * a;
                if (ElementBought(d.elements.elemNodesWind, 2)) x *= ElementEffect(d.elements.elemNodesWind, 2);
                return Part(x, TarotSuitType.Wand, 1, false);
            case 25:
                x = 1 + 0.03 * a;
                if (ElementBought(d.elements.elemNodesFire, 3)) x *= ElementEffect(d.elements.elemNodesFire, 3);
                return Part(x, TarotSuitType.Pentacle, 1, false);
            case 26:
                return Part(1 + 0.25 * a, TarotSuitType.Cup, 1, false);
            case 27:
                x = Linear(v, m, 1.01, 0.001, next);
                if (CardUnlocked(TarotSuitType.Pentacle, 5)) x *= 1 + CardEffect2(TarotSuitType.Pentacle, 5);
                if (CardActive(TarotSuitType.Arcan, 6)) x *= d.tarot.loversMult;
                if (CardPassive(TarotSuitType.Arcan, 6)) x *= CardEffect1(TarotSuitType.Arcan, 6);
                // Comes last, so it shrinks the card bonuses too: 1e50 becomes 100.
                return PowIf(x, Arcana(6), 0.04);
            case 28:
            case 34:
                return 1 + 0.05 * a;
            case 29:
                x = 1 + 0.01 * a;
                return Owned(39) ? x * R(39) : x;
            case 30:
            {
                x = BigDouble.Pow(0.99, a);
                x = PowIf(x, RefineBought(53), RefineEffect(53));
                if (ElementBought(d.elements.elemNodesFire, 4)) x = BigDouble.Pow(x, ElementEffect(d.elements.elemNodesFire, 4));
                // A soft cap for a falling value: below 0.125 only a small power of the remaining
                // ratio counts, so 0.125 × 2^-20 becomes 0.0625 at power 0.05. The test for x >= 0
                // keeps a negative base out of the power.
                if (x < 0.125 && x >= 0)
                {
                    // The card raises the exponent and so weakens the cap: a card effect of 1
                    // gives the square root of 0.05, about 0.22.
                    double p = CardUnlocked(TarotSuitType.Pentacle, 6)
                        ? Math.Pow(0.05, 1 / (1 + CardEffect2(TarotSuitType.Pentacle, 6).ToDoubleNoOverflow()))
                        : 0.05;
                    if (double.IsNaN(p)) p = 0.05;
                    x = 0.125 * BigDouble.Pow(x / 0.125, p);
                }
                if (PriceRelicsNeutral) x = BigDouble.One;
                return x;
            }
            case 31:
                x = 1 + 0.01 * a;
                if (ElementBought(d.elements.elemNodesEarth, 3)) x *= ElementEffect(d.elements.elemNodesEarth, 3);
                return Part(x, TarotSuitType.Cup, 8, false);
            case 32:
                x = 1 + 0.1 * a;
                if (CardUnlocked(TarotSuitType.Cup, 2)) x *= CardEffect2(TarotSuitType.Cup, 2);
                if (ElementBought(d.elements.elemNodesWind, 4)) x = BigDouble.Pow(x, ElementEffect(d.elements.elemNodesWind, 4));
                return PowIf(x, Owned(46), R(46));
            case 33:
                x = 1 + 0.01 * a;
                if (ElementBought(d.elements.elemNodesWater, 3)) x *= ElementEffect(d.elements.elemNodesWater, 3);
                return x;
            case 35:
                x = 1 + 0.2 * a;
                x = PowIf(x, CardUnlocked(TarotSuitType.Pentacle, 2), 1 + CardEffect2(TarotSuitType.Pentacle, 2));
                x = PowIf(x, RefineBought(86), RefineEffect(86));
                // These are separate tests, so challenges that hold together stack in this order.
                // From x = 1e6, the single logarithm gives about 6, the double one about 0.85 and
                // wand 2 about 1.006.
                if (Wand(0) || Wand(6) || Wand(7) || Wand(8) || Wand(11)) x = Log1p(x);
                if (Wand(1)) x = Log1p(Log1p(x));
                if (Wand(2)) x = 1 + Log1p(x) / 1000;
                if (Wand(9)) x = VTExtensions.LogPow(x, d.tarot.logpowWand);
                return x;
            case 36:
                x = 1 + 0.1 * a;
                if (ElementBought(d.elements.elemNodesEarth, 5)) x = BigDouble.Pow(x, ElementEffect(d.elements.elemNodesEarth, 5));
                x = PowIf(x, CardUnlocked(TarotSuitType.Cup, 1), 1 + CardEffect2(TarotSuitType.Cup, 1));
                return PowIf(x, RefineBought(75), RefineEffect(75));
            case 37:
                // This additive effect is kept whole, and rounded down again after relic 49's
                // factor: 10.5 becomes 10, and a factor of 1.25 then gives 12.
                x = BigDouble.Floor(a);
                return Owned(49) ? BigDouble.Floor(x * R(49)) : x;
            case 38:
                return SoftCap(1 + 0.1 * a, 2.5, 0.05);
            case 40:
                x = 1 + 0.003 * a;
                if (CardUnlocked(TarotSuitType.Pentacle, 11)) x *= 1 + CardEffect2(TarotSuitType.Pentacle, 11);
                if (ElementBought(d.elements.elemNodesWind, 9)) x *= ElementEffect(d.elements.elemNodesWind, 9);
                x = PowIf(x, UpgradeBought(TarotSuitType.Wand, 5), UpgradeEffect(TarotSuitType.Wand, 5));
                return PowIf(x, Owned(55), R(55));
            case 41:
                // Levels off towards 10: level times power of 100 gives 11 / 2 = 5.5. Relic 42
                // below has the same shape but runs from 0 towards 1.
                return (1 + 0.1 * a) / (1 + 0.01 * a);
            case 42:
                return 0.01 * a / (1 + 0.01 * a);
            case 43:
                return 0.001 * a;
            case 44:
                x = 1 + 0.1 * a;
                if (ElementBought(d.elements.elemNodesFire, 9)) x *= ElementEffect(d.elements.elemNodesFire, 9);
                if (RefineBought(89)) x *= RefineEffect(89);
                x = PowIf(x, Owned(45), R(45));
                // Acts on the finished value, bonuses included. Once the singularity has started,
                // 1e100 falls to 10 until milestone 0 turns the penalty into a power of 1.1.
                if (d.singularity.SingStarted) x = BigDouble.Pow(x, ProgMilestone(0) ? 1.1 : 0.01);
                return x;
            case 45:
            {
                BigDouble cap = 5;
                if (RefineBought(87)) cap += RefineEffect(87);
                if (UpgradeBought(TarotSuitType.Cup, 4)) cap += UpgradeEffect(TarotSuitType.Cup, 4);
                // SoftCap divides by the cap, so a cap that is zero, negative or NaN goes back to
                // 5.
                if (!(cap > 0)) cap = 5;
                return SoftCap(1 + 0.04 * a, cap, 0.125);
            }
            case 46:
                return SoftCap(1 + 0.01 * a, 10, 0.1);
            case 47:
            case 62:
                return 1 + a;
            case 48:
            case 54:
                return BigDouble.Pow(1.01, a);
            case 49:
            case 53:
            case 63:
                return 1 + 0.01 * a;
            case 50:
                return SoftCap(1 + 2 * a, 300, 0.33);
            case 51:
                return Part(1 + 0.01 * a, TarotSuitType.Wand, 7, false);
            case 52:
                return 1 + 0.05 * a;
            case 55:
                // The second cap works on the output of the first: a raw value of 32 becomes about
                // 6.06, then about 5.15.
                x = SoftCap(1 + 0.01 * a, 2, 0.4);
                x = SoftCap(x, 5, 0.15);
                return Part(x, TarotSuitType.Sword, 2, false);
            case 56:
                // The caps are nested, so a later limit refers to the already damped value: the
                // 1e6 cap starts to act at a raw value of 1e10.
                x = SoftCap(BigDouble.Pow(1.01, a), 100, 0.5);
                x = SoftCap(x, 1e6, 0.25);
                x = SoftCap(x, 1e10, 0.1);
                return SoftCap(x, 1e100, 0.01);
            case 57:
                // The bonus levels off at 0.1, with half of it reached when level times power is
                // 100.
                return 1 + 0.1 * a / (100 + a);
            case 58:
                x = 1 + 0.01 * a;
                return PowIf(x, Owned(59), R(59));
            case 59:
                x = SoftCap(1 + 0.01 * a, 2, 0.08);
                x = SoftCap(x, 3, 0.01);
                x = SoftCap(x, 5, 0.001);
                // Applied after the three caps, so the tier bonus is not damped: tier 5 multiplies
                // by 1.5.
                if (d.particles.HasMilestone(GradeType.Tier, 5)) x *= 1 + 0.1 * d.particles.tier;
                return x;
            case 60:
                return 1 + 0.04 * a * BigDouble.Pow(1.01, a);
            case 61:
                x = 1 + 0.1 * a;
                return Owned(65) ? x * R(65) : x;
            case 64:
                return 1 + 0.5 * a * BigDouble.Pow(1.01, a);
            case 65:
                return 1 + 0.6 * a;
            case 66:
                // A chance: it stays between 0 and 1.
                return BigDouble.Clamp(1 - BigDouble.Pow(0.98, a), BigDouble.Zero, BigDouble.One);
            case 67:
                return 1 + 0.2 * a;
            case 68:
                return 1 + 0.005 * a;
            case 69:
            {
                BigDouble k = 0.004;
                // The milestone raises the gain per level and leaves level 0 at 1: pent 10 lifts
                // the step from 0.004 to 0.0044. Relics 70 and 72 work the same way.
                if (d.particles.HasMilestone(GradeType.Pent, 1)) k *= 1 + 0.01 * d.particles.pent;
                return 1 + a * k;
            }
            case 70:
            {
                BigDouble k = 0.002;
                if (d.particles.HasMilestone(GradeType.Rank, 13)) k *= 1 + 0.01 * d.particles.rank;
                return 1 + a * k;
            }
            case 71:
            {
                x = BigDouble.Pow(1.02, a) * (1 + 0.25 * a);
                if (d.particles.HasMilestone(GradeType.Tetr, 2))
                {
                    // A negative tetr counts as 0, and growth is damped above 10. Tetr 10 gives a
                    // power of 3, and tetr 20 counts as about 12.5.
                    BigDouble t = SoftCap(BigDouble.Max(BigDouble.Zero, d.particles.tetr), 10, 0.32);
                    x = BigDouble.Pow(x, 1 + 0.2 * t);
                }
                return x;
            }
            case 72:
            {
                BigDouble k = 0.0025;
                if (d.particles.HasMilestone(GradeType.Tier, 4)) k *= 1 + 0.01 * d.particles.tier;
                if (d.particles.HasMilestone(GradeType.Pent, 1)) k *= 1 + 0.01 * d.particles.pent;
                return 1 + a * k;
            }
            case 73:
                return 1 + 0.002 * a;
            case 74:
                return 1 + 0.02 * a;
            default:
                // Ids outside the table get here only through a direct call of Formula, since
                // GetEffect returns before it.
                return BigDouble.One;
        }
    }

    /// <summary>
    /// The base of relics 2, 11 and 27: start + step × M × (v − 1), except that the effect is 1 at level 0
    /// and the next effect is the start value up to level 1.
    /// </summary>
    private static BigDouble Linear(BigDouble v, BigDouble m, double start, double step, bool next)
    {
        if (!next && v == 0) return BigDouble.One;
        // An unowned relic with nothing pending has v = 0, and v − 1 would put the preview below
        // the start value.
        if (next && v <= 1) return start;
        // The first level gives the start value and only later ones add steps: relic 11 at level 3
        // and power 1 gives 1.1 + 0.002 × 2 = 1.104.
        return start + step * m * (v - 1);
    }

    /// <summary>The challenges that take the price relics (13 and 30) away: pentacle 2, 5, 6, 7 and arcana 4.</summary>
    private static bool PriceRelicsNeutral => Pentacle(2) || Arcana(4) || Pentacle(5) || Pentacle(6) || Pentacle(7);
}
