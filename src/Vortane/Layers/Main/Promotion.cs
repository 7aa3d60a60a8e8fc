using Corvex.Numerics;
using Newtonsoft.Json;

namespace Vortane.Game;

/// <summary>
/// One of the four promotion tracks (multiplier, speed, ascension, power). A promotion adds the
/// experience of the current promotion run to the track and clears the prestige layer; the level
/// is the square root of the experience, and each level strengthens the track's two effect values.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class Promotion
{
    /// <summary>Which track this is (not saved: the list position gives it).</summary>
    [JsonIgnore] public PromotionType type;

    /// <summary>Experience gathered by this track's promotions.</summary>
    [JsonProperty] public BigDouble xpNow;

    /// <summary>Current level: floor(sqrt(xpNow)).</summary>
    [JsonIgnore] public BigDouble level;

    /// <summary>Experience the next promotion of this track would add, and the level it would reach.</summary>
    [JsonIgnore] public BigDouble xpGain;
    [JsonIgnore] public BigDouble level_next;

    /// <summary>The track's two effect values (see docs/ECONOMY.md); 1 at level 0.</summary>
    [JsonIgnore] public BigDouble effect = BigDouble.One;
    [JsonIgnore] public BigDouble effect2 = BigDouble.One;

    public Promotion() : this(0)
    {
    }

    public Promotion(int type)
    {
        this.type = (PromotionType)Math.Clamp(type, 0, Const.PROMOTION_COUNT - 1);
    }

    /// <summary>Makes this track what <c>new Promotion(type)</c> would be, in place (the infinity clear reuses its tracks).</summary>
    public void Renew(int type)
    {
        this.type = (PromotionType)Math.Clamp(type, 0, Const.PROMOTION_COUNT - 1);
        xpNow = level = xpGain = level_next = BigDouble.Zero;
        effect = effect2 = BigDouble.One;
    }

    /// <summary>Gives a loaded track its type back and recomputes its level from its experience.</summary>
    public void Bind(int newType)
    {
        type = (PromotionType)newType;
        if (xpNow.IsNan() || xpNow < 0) xpNow = BigDouble.Zero;
        level = LevelOf(xpNow);
        level_next = level;
    }

    /// <summary>A rule of another layer refuses this track.</summary>
    public bool Locked => GameController.modifiers.promotionLocked[(int)type];

    /// <summary>Promoting now would raise the level and nothing refuses it.</summary>
    public bool Available => !Locked && level_next > level;

    /// <summary>Levels the next promotion adds.</summary>
    public BigDouble LevelGain => BigDouble.Max(BigDouble.Zero, level_next - level);

    /// <summary>floor(sqrt(xp)): a level costs more experience the higher it is (level L needs L² in all).</summary>
    public static BigDouble LevelOf(BigDouble xp)
    {
        if (!(xp > 0)) return BigDouble.Zero;
        double from = Const.PROMOTION_LEVEL_LATE_FROM;
        if (xp > from * from && Const.PROMOTION_LEVEL_LATE_POWER != 0.5)
            return BigDouble.Floor(from * BigDouble.Pow(xp / (from * from), Const.PROMOTION_LEVEL_LATE_POWER));
        BigDouble level = BigDouble.Floor(xp.Sqrt());
        // Guard the square root's rounding at exact squares (sqrt(9) must give 3, not 2.999…).
        if (level < 1e15)
        {
            if ((level + 1) * (level + 1) <= xp) level += 1;
            else if (level * level > xp) level -= 1;
        }

        return BigDouble.Max(BigDouble.Zero, level);
    }

    /// <summary>
    /// Experience of a promotion run: <see cref="Const.PROMOTION_XP_PER_ORDER"/> × the orders of
    /// magnitude of promotion score above <see cref="Const.PROMOTION_MIN_SCORE"/>, nothing below it.
    /// Experience adds up over promotions, so every promotion counts, not only the best one; with no
    /// fixed part, two short runs are worth what one run as long as both would be.
    /// </summary>
    public static BigDouble XpGainOf(BigDouble scorePromotion)
    {
        if (!(scorePromotion >= Const.PROMOTION_MIN_SCORE)) return BigDouble.Zero;
        BigDouble orders = (scorePromotion / Const.PROMOTION_MIN_SCORE).Log10();
        if (orders.IsNan() || orders < 0) orders = BigDouble.Zero;
        if (orders <= Const.PROMOTION_XP_LATE_FROM) return orders * Const.PROMOTION_XP_PER_ORDER;
        return Const.PromotionXpOfOrders(orders.ToDoubleNoOverflow());
    }

    /// <summary>Recomputes level, the next promotion's gain and the effect values.</summary>
    public void Update(BigDouble scorePromotion, MainModifiers m)
    {
        if (xpNow.IsNan() || xpNow < 0) xpNow = BigDouble.Zero;
        level = LevelOf(xpNow);
        xpGain = XpGainOf(scorePromotion) * m.promotionXpMult;
        level_next = LevelOf(xpNow + xpGain);

        EffectsAt(level, m, out effect, out effect2);
    }

    /// <summary>The track's two effect values at <paramref name="atLevel"/> with the other layers' changes of <paramref name="m"/>.</summary>
    public void EffectsAt(BigDouble atLevel, MainModifiers m, out BigDouble e1, out BigDouble e2)
    {
        int t = (int)type;
        if (m.promotionEffectsHeld[t])
        {
            e1 = BigDouble.One;
            e2 = BigDouble.One;
            return;
        }

        EffectsOf(type, atLevel, out e1, out e2);
        double pow = m.promotionEffectPow;
        if (m.promotionEffectLevelPow != 0) pow *= 1 + Math.Pow(Math.Max(0, atLevel.ToDoubleNoOverflow()), 0.75) * m.promotionEffectLevelPow;
        if (pow != 1)
        {
            e1 = BigDouble.Pow(e1, pow);
            e2 = BigDouble.Pow(e2, pow);
        }

        e1 *= m.promotionEffectMult;
        e2 *= m.promotionEffectMult;
    }

    /// <summary>The two effect values of a track at a level (before other layers' changes).</summary>
    public static void EffectsOf(PromotionType type, BigDouble level, out BigDouble effect, out BigDouble effect2)
    {
        double l = Math.Max(0, level.ToDoubleNoOverflow());
        switch (type)
        {
            case PromotionType.Mult: // score income ×, base multiplier ×
                effect = BigDouble.Pow(2, l);
                effect2 = 1 + 0.05 * l;
                break;
            case PromotionType.Speed: // lap speed ×, prestige power ×
                effect = 1 + 0.1 * l;
                effect2 = 1 + 0.01 * l;
                break;
            case PromotionType.Ascension: // ascension power ×, score income ×
                effect = 1 + 0.05 * l;
                effect2 = BigDouble.Pow(1.5, l);
                break;
            default: // income exponent ×, prestige exponent growth ×
                effect = 1 + 0.002 * l;
                effect2 = 1 + 0.01 * l;
                break;
        }
    }
}
