/*
 * Turns a tarot card's level into the numbers the rest of the game reads: effect1, effect2 and,
 * for arcana, duration. CalculateEffect is the entry point and branches on the suit; both branches
 * take their power from Power, which builds on BasePower. Regular cards read the stored effects of
 * other cards in their suit, and arcana read Wand card 11, so a result is only as fresh as the
 * last calculation of those cards. Challenge rewards and suit effects are likewise read as stored;
 * they are not saved and stay at 1 until TarotChallenges.Update has run.
 */
using Corvex.Numerics;

namespace Vortane.Game;

// The effects of a card: its power from its level, the production factor and bonus of a regular card, and the
// strength, cooldown and active time of an arcana card.
public partial class TarotCard
{
    /// <summary>The shortest cooldown an arcana card can have, so nothing ever divides by a cooldown of 0.</summary>
    public const double MinCooldown = 0.1;

    /// <summary>
    /// Pairs of threshold t and exponent q, in ascending order because BasePower feeds the result
    /// of one step into the next.
    /// </summary>
    private static readonly (double t, double q)[] PowerSoftcaps = { (6, 0.1), (9, 0.08), (10, 0.06), (12, 0.05) };

    private static TarotData T => GameController.data.tarot;

    /// <summary>The raw power of a level: log10(L) + 1 from level 1 (0 below), softened above 6, 9, 10 and 12.</summary>
    public static BigDouble BasePower(BigDouble level)
    {
        // The limit sits just below 1, so a level that rounding left slightly short of 1 still
        // counts as level 1.
        if (!(level >= 0.9999)) return BigDouble.Zero;
        BigDouble p = BigDouble.Log10(level) + 1;
        // Above t only the ratio p / t is raised to q, so the curve has no jump at the threshold.
        // Level 1e8 gives p = 9, which the first step turns into 6 * 1.5^0.1, about 6.25; the
        // later thresholds then no longer apply.
        foreach (var (t, q) in PowerSoftcaps)
            if (p > t) p = t * BigDouble.Pow(p / t, q);
        return p;
    }

    /// <summary>The card's power: the base power times its completed challenge, the suit's and the artifact's shares.</summary>
    public BigDouble Power()
    {
        var t = T;
        BigDouble p = BasePower(level);
        var cha = t.challenges.GetSuit(type).Challenge(id);
        // The challenge with the same suit and number as the card counts here, and
        // CalculateRegular multiplies it into effect1 again, so a regular card gains from it in
        // both effects.
        if (cha is { complete: true }) p *= cha.effect;
        if (type == TarotSuitType.Arcan)
        {
            // Only arcana take their suit effect through power; regular suits get theirs as a
            // factor on effect1 in CalculateRegular.
            p *= t.challenges.suitArcan.suitEffect;
            if (id == 9 && t.TarotArtifactsUnlocked && t.Artifact(TarotSuitType.Wand)?.Part(8) is { unlocked: true } part8) p *= part8.effect;
        }
        else if (t.TarotArtifactsUnlocked && t.Artifact(type) is { } art && art.totalLevel > 0)
        {
            p *= art.artTotalEffect2;
        }
        // The share is h / (h + 10): no hierophant uses give a power of 0, and 10 uses give half.
        if (t.ArcanaRunning(9)) p *= t.challenges.HieroShare;
        return p;
    }

    /// <summary>Recomputes the card's effects from its level and the state of the other layers.</summary>
    public void CalculateEffect()
    {
        var d = GameController.data;
        if (d?.tarot is null) return;
        if (type == TarotSuitType.Arcan) CalculateArcana(d.tarot);
        else CalculateRegular(d.tarot);
        // A NaN would spread to each card that multiplies by this one, so it is stored as 0.
        if (effect1.IsNan()) effect1 = BigDouble.Zero;
        if (effect2.IsNan()) effect2 = BigDouble.Zero;
    }

    // ---- the four suits -------------------------------------------------------------------------------

    /// <summary>The multiplier of a suit: refine node 76, the suit's element node 8, the Green sacrifice and relic 56.</summary>
    public static BigDouble SuitMultiplier(TarotSuitType suit)
    {
        BigDouble m = BigDouble.One;
        if (TarotInputs.Node(76)) m *= TarotInputs.NodeEffect(76);
        if (TarotInputs.ElementNode8(suit, out var node8)) m *= node8;
        // The check for at least 1 keeps the sacrifice from ever lowering the multiplier.
        if (TarotInputs.Sacrifice(SpecialMineralType.Green) is { Sacrificed: true } green && green.effect2 >= 1) m *= green.effect2;
        if (TarotInputs.RelicOwned(56)) m *= TarotInputs.RelicEffect(56);
        return m;
    }

    private void CalculateRegular(TarotData t)
    {
        var suit = t.GetSuit(type);
        BigDouble p = Power();
        BigDouble e1 = 0.01 * level;
        // Card 0 at level 0 stays at 0 and produces nothing, while the other cards at level 0 give
        // a neutral factor of 1. Level 50 gives 1.5.
        if (level > 0 || id > 0) e1 += 1;
        if (id == 0) e1 *= GameController.inventory.BoostTarotResourcesMult;
        // Each card multiplies in the effect1 of the next one, so card 13 reaches card 0 through
        // the whole chain. The stored value is used: calculating in ascending order makes a change
        // move down one card per pass.
        if (id <= 12 && suit.Card(id + 1) is { Unlocked: true } next) e1 *= next.effect1;

        BigDouble e2 = SecondEffect(type, id, p);
        if (type == TarotSuitType.Pentacle && id == 7 && suit.Card(9) is { Unlocked: true } nine) e2 *= 1 + nine.effect2;
        if (id <= 9 && suit.Card(10) is { Unlocked: true } ten)
        {
            BigDouble f = 1 + ten.effect2;
            e1 *= f;
            // These two second effects are powers of p (10^p and 2^p), so card 10 scales their
            // exponent instead of the result. With p = 2 and f = 1.2, Pentacle card 1 goes from
            // 10^2 to 10^2.4.
            if ((type == TarotSuitType.Pentacle && id == 1) || (type == TarotSuitType.Cup && id == 2)) e2 = BigDouble.Pow(e2, f);
            else e2 *= f;
        }
        e1 *= t.devilCardPower;
        e1 *= SuitMultiplier(type);
        e1 *= t.challenges.GetSuit(type).suitEffect;
        var cha = t.challenges.GetSuit(type).Challenge(id);
        if (cha is { complete: true }) e1 *= cha.effect;
        if (type == TarotSuitType.Sword && id == 1 && t.upgrades.suitSword.Upgrade(5) is { Bought: true } up5)
        {
            e1 *= up5.effect;
            e2 *= up5.effect;
        }
        var art = t.Artifact(type);
        // From here on effect1 is raised to powers, so all the factors have to be multiplied in
        // before this step; a factor added later would escape the exponents.
        if (t.TarotArtifactsUnlocked && art is not null && art.totalLevel > 0) e1 = BigDouble.Pow(e1, art.artTotalEffect1);
        if (id == 0)
        {
            if (TarotInputs.PlagueUnlocked && TarotInputs.PlagueStat(PlagueStatType.MaxInfected) is { } stat)
            {
                // The statistic's effect is refreshed first because the next line uses it as an
                // exponent.
                stat.UpdateEffect();
                e1 = BigDouble.Pow(e1, stat.effect);
            }
            if (t.TarotArtifactsUnlocked && art is not null) e1 = BigDouble.Pow(e1, art.nerfPower);
        }
        // Effect1 is built from the level and not from Power, so the penalty of arcana challenge 9
        // needs its own step here. With no hierophant uses the exponent is 0 and effect1 falls to
        // 1.
        if (t.ArcanaRunning(9)) e1 = BigDouble.Pow(e1, t.challenges.HieroShare);
        effect1 = e1;
        effect2 = e2;
    }

    /// <summary>The second effect of a regular card from its power (before card 10 of the suit multiplies it).</summary>
    public static BigDouble SecondEffect(TarotSuitType type, int id, BigDouble p)
    {
        // Cards 10, 12 and 13 follow the same formula in all suits and return before the switch.
        // Among cards 0 to 13, only card 11 reaches the discard arm of the tables below.
        if (id == 13) return BigDouble.Pow(1000, p);
        if (id == 12) return 0.1 * BigDouble.Sqrt(p);
        if (id == 10) return 0.1 * p;
        switch (type)
        {
            case TarotSuitType.Sword:
                return id switch
                {
                    0 => 1000 * p, 1 => 0.05 * p, 2 => 0.02 * p, 3 => 20 * p, 4 => 100 * p, 5 => 25 * p, 6 => 2 * p, 7 => 2 * p,
                    8 => 10 * p, 9 => 0.03 * p, _ => 0.1 * p,
                };
            case TarotSuitType.Wand:
                return id switch
                {
                    0 => 0.05 * p, 1 => 0.05 * p, 2 => 0.03 * p, 3 => 0.07 * p, 4 => 0.01 * p, 5 => 0.3 * p, 6 => p, 7 => 0.05 * p,
                    8 => 0.5 * p, 9 => 0.1 * p, _ => 0.1 * p,
                };
            case TarotSuitType.Pentacle:
                return id switch
                {
                    0 => 0.025 * p, 1 => BigDouble.Pow(10, p), 2 => 0.5 * p, 3 => 0.02 * p, 4 => 0.2 * p, 5 => 0.01 * p, 6 => 0.1 * p,
                    7 => 0.1 * p, 8 => 0.05 * p, 9 => 0.5 * p, _ => 0.2 * p,
                };
            default:
                return id switch
                {
                    0 => 0.02 * p, 1 => 0.5 * p, 2 => BigDouble.Pow(2, p), 3 => 10 * p, 4 => 0.25 * p, 5 => 20 * p, 6 => 0.01 * p,
                    7 => p, 8 => 0.1 * p, 9 => 0.2 * p, _ => 0.01 * p,
                };
        }
    }

    // ---- the arcana ----------------------------------------------------------------------------------------

    /// <summary>A base cooldown shortened by <paramref name="q"/> for every step of power above 1.</summary>
    private static BigDouble Cool(double b, double q, BigDouble p) => b * BigDouble.Pow(q, p - 1);

    private void CalculateArcana(TarotData t)
    {
        BigDouble p = Power();
        BigDouble r = t.hermitBonus;
        if (TarotInputs.RelicOwned(43)) r *= 1 + TarotInputs.RelicEffect(43);
        // The hermit bonus and relic 43 enter qq, which drives strength, while cooldowns use plain
        // p and are not shortened by them.
        BigDouble qq = p * r;
        // True while the challenge of this very card runs. Where a case tests both flags, the
        // passive formula comes later and works on, or replaces, what the challenge set.
        bool own = t.ArcanaRunning(id);
        bool passive = Passive;
        BigDouble e1, e2, dur = BigDouble.Zero;
        switch (id)
        {
            case 0:
            {
                BigDouble b = TarotInputs.Progression(SpecialMineralType.Black)?.baseLevel ?? BigDouble.One;
                // The cap never falls below the base level. A base of 15 with qq = 9 would give 18
                // and is held at 16; a base of 20 stays at 20.
                BigDouble cap = BigDouble.Max(16, b);
                e2 = Cool(10800, 0.4, p);
                e1 = BigDouble.Min(b + BigDouble.Floor(BigDouble.Sqrt(qq)), cap);
                if (own) e1 = BigDouble.Min(b + BigDouble.Floor(BigDouble.Sqrt(qq)) - 10, cap);
                // The passive form ignores the cap and divides by the cooldown, so e2 must be
                // computed first. The minimum is applied here because the general floor comes only
                // after the switch.
                if (passive) e1 = BigDouble.Pow(1.1, b + BigDouble.Sqrt(qq)) * (1 + 60 * r / BigDouble.Max(e2, MinCooldown));
                break;
            }
            case 1:
                e1 = BigDouble.Pow(3600, 1 + (qq - 1) / 10);
                e2 = Cool(14400, 0.5, p);
                if (passive) e1 = BigDouble.Pow(3600, 1 + (qq - 1) / 8);
                // Comes last so that Wand challenge 5 also overrides the passive value.
                if (t.Running(TarotSuitType.Wand, 5)) e1 = BigDouble.One;
                break;
            case 2:
                e1 = 2 + BigDouble.Pow((qq - 1) / 2, 2);
                e2 = Cool(7200, 0.5, p);
                dur = BigDouble.Pow(30, 1 + (qq - 1) / 16);
                if (passive) e1 = BigDouble.Pow(e1, 0.666);
                break;
            case 3:
                e1 = BigDouble.Pow(10, qq);
                // Both softcaps work on the exponent, the second on what the first left. A value
                // of 1e1000 becomes about 1e435 here and about 1e407 after the next line.
                if (e1 >= BigDouble.FromMantissaExponent(1, 250)) e1 = BigDouble.Pow(10, 250 * Math.Pow(BigDouble.Log10(e1) / 250, 0.4));
                if (e1 >= BigDouble.FromMantissaExponent(1, 400)) e1 = BigDouble.Pow(10, 400 * Math.Pow(BigDouble.Log10(e1) / 400, 0.2));
                if (GameController.data.HasAchievement(575)) e1 *= 100;
                e2 = Cool(14400, 0.6, p);
                dur = 60;
                break;
            case 4:
                // Approaches 1 without an upper clamp being needed: qq = 4 gives 1 - 0.64 = 0.36.
                e1 = 1 - BigDouble.Pow(0.8, BigDouble.Sqrt(qq));
                e2 = Cool(14400, 0.6, p);
                dur = 30;
                // For the passive card e2 stops being a cooldown and becomes a second strength,
                // which is why the cooldown steps after the switch leave it out.
                if (passive) e2 = BigDouble.Pow(1 + e1 / 2 + 1 / BigDouble.Max(e2, MinCooldown), 0.04);
                break;
            case 5:
                e1 = BigDouble.Round(BigDouble.Sqrt(qq));
                e2 = Cool(25200, 0.85, p);
                if (own) e2 /= 50;
                if (passive)
                {
                    e1 = 50 + BigDouble.Round(BigDouble.Pow(qq, 0.75));
                    if (TarotInputs.Node(104) && TarotInputs.PlagueUnlocked && TarotInputs.EndoplasmicUnlocked) e1 += TarotInputs.NodeEffect(104);
                }
                break;
            case 6:
                e1 = 0.1 * qq;
                e2 = Cool(10800, 0.6, p);
                dur = own ? 4 : 40;
                if (passive) e1 = 1 + 0.11 * qq;
                break;
            case 7:
                e1 = BigDouble.Round(1000 * qq);
                e2 = Cool(43200, 0.7, p);
                if (passive)
                {
                    // Turns the amount per use into an amount per unit of cooldown.
                    e1 /= BigDouble.Max(e2, MinCooldown);
                    if (t.ArcanaRunning(8)) e1 = BigDouble.Min(e1, 1);
                }
                break;
            case 8:
            {
                e1 = 3 + BigDouble.Round(10 * BigDouble.Sqrt(qq)) / 10;
                BigDouble a = BigDouble.Pow(1.8181818181818181, p - 1);
                e2 = 12600 / a;
                // The duration takes the strength before the passive formula changes it.
                dur = e1;
                // Equals 60 * e1 / e2, since e2 is 12600 / a and 12600 / 60 is 210.
                if (passive) e1 = e1 * a / 210;
                break;
            }
            case 9:
                // Strength uses p rather than qq, so the hermit bonus does not raise this card.
                e1 = 1.04 + 0.01 * p;
                e2 = Cool(32400, 0.6, p);
                dur = own ? BigDouble.One : BigDouble.Pow(180, 1 + (p - 1) / 20);
                break;
            case 10:
                // The square root of P − 0.96 is taken at 0 below it, so a weak wheel gives 0 rather than a NaN.
                e1 = BigDouble.Round(50 * BigDouble.Sqrt(p) * BigDouble.Sqrt(BigDouble.Max(p - 0.96, 0)) * r);
                e2 = Cool(1800, 0.4, p);
                if (own)
                {
                    e2 *= 10;
                    BigDouble w = t.challenges.wheelLoses;
                    // During its own challenge the strength depends on the losses alone: 0 at
                    // none, one half at 50, and close to 1 for many.
                    e1 = w / (50 + w);
                    if (w >= 500) GameController.data.UnlockAchievement(10053);
                }
                if (passive) e1 = 1 - BigDouble.Pow(0.99, BigDouble.Pow(p, 0.7));
                break;
            case 11:
                e1 = 0.08 + 0.02 * qq;
                e2 = Cool(18000, 0.6, p);
                dur = 20;
                if (own)
                {
                    dur = 0.1;
                    BigDouble a = GameController.data.attacks.level.level;
                    // Scales the strength by the attack level: level 5000 leaves half of it.
                    e1 = e1 * a / (5000 + a);
                }
                break;
            case 12:
                e1 = BigDouble.Round(15 + 25 * qq);
                e2 = Cool(19800, 0.4, p);
                dur = 30;
                break;
            case 13:
                e1 = 10 * BigDouble.Pow(2, qq - 1);
                e2 = Cool(10800, 0.7, p);
                dur = 60;
                break;
            case 14:
                e1 = BigDouble.Round(2 + BigDouble.Pow(qq, 0.32));
                e2 = Cool(7200, 0.5, p);
                if (own) e2 *= 10;
                // Repeats the formula without rounding, so that small gains in power still show:
                // qq = 1 gives 1.05.
                if (passive) e1 = 1 + (2 + BigDouble.Pow(qq, 0.32)) / 60;
                break;
            case 15:
                e1 = 0.00666 * qq;
                if (TarotInputs.Node(80)) e1 *= TarotInputs.NodeEffect(80);
                if (TarotInputs.Sacrifice(SpecialMineralType.Darkpurple) is { Sacrificed: true } dp && dp.effect2 >= 1) e1 *= dp.effect2;
                if (TarotInputs.RelicOwned(54)) e1 *= TarotInputs.RelicEffect(54);
                e2 = Cool(666.66666, 0.9999, p);
                break;
            case 16:
                e1 = 1.8 + 0.04 * (qq - 1);
                e2 = Cool(28800, 0.5, p);
                if (own) e1 = 100 * TarotInputs.RelicEffect(66);
                if (passive) e1 = BigDouble.Pow(e1, 100);
                break;
            case 17:
                e1 = 0.4 + 0.2 * (qq - 1);
                e2 = Cool(9000, 0.6, p);
                dur = 60;
                // One shared condition, so the factor applies once even when both flags are set.
                if (own || passive) e1 *= 2.5;
                break;
            case 18:
                e1 = BigDouble.Pow(1000, BigDouble.Sqrt(qq));
                e2 = Cool(14400, 0.8, p);
                if (passive) e1 = BigDouble.Pow(e1, 0.0333);
                break;
            case 19:
                e1 = BigDouble.Round(BigDouble.Pow(qq, 3));
                e2 = Cool(36000, 0.85, p);
                if (own)
                {
                    e1 = TarotController.UsedSparkSlots();
                    e2 = 4.9999999;
                }
                // Compresses the value to a factor of at least 1; the added 1 keeps the logarithm
                // defined at 0.
                if (passive) e1 = BigDouble.Log10(BigDouble.Max(e1, 0) + 1) + 1;
                break;
            case 20:
                // Starts at 0.8 for qq = 1, reaches 0.88 at qq = 8 and approaches 0.96.
                e1 = 0.8 + 0.16 * (qq - 1) / (qq + 6);
                e2 = Cool(36000, 0.75, p);
                break;
            default:
                e1 = 3600 + 400 * qq;
                e2 = Cool(86400, 0.9, p);
                break;
        }
        bool cooldown = !(passive && id == 4);
        // Wand card 11 shortens the cooldown of active cards: its effect2 is 0.1 * p, so a power
        // of 5 divides by 1.5. Arcana challenge 19 switches this off for all arcana, not just card
        // 19.
        if (cooldown && !passive && t.GetSuit(TarotSuitType.Wand).Card(11) is { Unlocked: true } wand11 && !t.ArcanaRunning(19))
            e2 /= wand11.effect2.ToDoubleNoOverflow() + 1;
        // Must follow every change to the cooldown. A NaN becomes the minimum here, before
        // CalculateEffect would turn it into 0 and break the rule that a cooldown is never 0.
        if (cooldown && (e2.IsNan() || e2 < MinCooldown)) e2 = MinCooldown;
        effect1 = e1;
        effect2 = e2;
        // Cards that set no active time keep 0.
        duration = dur.IsNan() || dur < 0 ? BigDouble.Zero : dur;
    }
}
