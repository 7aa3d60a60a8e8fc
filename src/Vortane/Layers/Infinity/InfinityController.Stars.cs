using Corvex.Numerics;

namespace Vortane.Game;

// Stars and stardust: the frame's star step, the passive infinities of tree node 33, and the purchase
// rules of stars and of the star and stardust upgrades (the screens and the automation share them).
public static partial class InfinityController
{
    /// <summary>A star upgrade 0 level adds this × the star-base multiplier to the star base.</summary>
    public const double STAR_BASE_PER_LEVEL = 0.275;

    /// <summary>The stardust exponent before star upgrade 1, and what a level of it adds.</summary>
    public const double STAR_EXP_BASE = 0.4;
    public const double STAR_EXP_PER_LEVEL = 0.05;

    /// <summary>
    /// The frame's star step: the star base, the stardust income and exponent, the stardust made over
    /// <paramref name="step"/> game seconds, the generator multiplier it gives, the price of the next
    /// star and of the six upgrades; then the passive infinities.
    /// </summary>
    public static void StepStars(BigDouble step)
    {
        InfinityData inf = Infinity;
        GameData d = Data;
        ZyntraData z = d.zyntra;

        BigDouble starBaseMult = z.StatFactor(ZodiacStats.StarBase);
        inf.baseStarBase = d.eternity.starBase;
        BigDouble perLevel = starBaseMult * STAR_BASE_PER_LEVEL;
        BigDouble level0 = inf.starUpgrades[0].amount;
        inf.totalStarBase = inf.baseStarBase + perLevel * level0;
        inf.totalStarBaseNext = inf.totalStarBase + perLevel;

        inf.dustPerSec = inf.stars > 0
            ? BigDouble.Pow(inf.totalStarBase, inf.stars) * 0.25 * Inventory.BoostStardust * d.eternity.bonus[5]
            : BigDouble.Zero;
        if (inf.dustPerSec.IsNan() || BigDouble.IsInfinity(inf.dustPerSec)) inf.dustPerSec = BigDouble.Zero;

        double exp = STAR_EXP_BASE + STAR_EXP_PER_LEVEL * inf.starUpgrades[1].amount.ToDoubleNoOverflow() + d.eternity.starExpAdd;
        exp *= z.StatFactor(ZodiacStats.StardustExponent).ToDoubleNoOverflow() * d.eternity.starExpMult;
        inf.starExp = double.IsNaN(exp) ? STAR_EXP_BASE : exp;

        if (inf.dustPerSec > 0) AddFinite(ref inf.stardust, inf.dustPerSec * step);
        BigDouble effect = BigDouble.Pow(inf.stardust + 1, inf.starExp);
        inf.stardustEffect = effect.IsNan() || BigDouble.IsInfinity(effect) ? BigDouble.One : effect;
        inf.starCost = InfinityData.CalculateStarCostFormula(inf.stars, BigDouble.One);
        for (int i = 0; i < inf.starUpgrades.Count; i++) inf.starUpgrades[i].updateThis();
        for (int i = 0; i < inf.stardustUpgrades.Count; i++) inf.stardustUpgrades[i].updateThis();

        StepPassiveInfinities(step);
    }

    /// <summary>Game seconds per batch of passive infinities: 2 × the fastest infinity, ÷ 1.05 per level of stardust upgrade 3.</summary>
    public static double PassivePeriod(GameData d) =>
        2 * SafeSeconds(d.fastestInf) / Math.Pow(1.05, d.infinity.stardustUpgrades[3].amount.ToDoubleNoOverflow());

    /// <summary>Infinities in one passive batch: the infinity gain × (stardust upgrade 1's level + 1).</summary>
    public static BigDouble PassiveBatch(GameData d) => infinityGain * (d.infinity.stardustUpgrades[1].amount + 1);

    /// <summary>With tree node 33 the infinities grow by themselves: one batch per <see cref="PassivePeriod"/>.</summary>
    public static void StepPassiveInfinities(BigDouble step)
    {
        GameData d = Data;
        InfinityData inf = d.infinity;
        if (!inf.InfUpgradeOwned(33))
        {
            inf.passiveProgress = 0;
            return;
        }

        double dt = step.ToDoubleNoOverflow();
        if (!(dt > 0)) return;
        inf.passiveProgress += dt / PassivePeriod(d);
        if (!(inf.passiveProgress >= 1))
        {
            if (double.IsNaN(inf.passiveProgress)) inf.passiveProgress = 0;
            return;
        }
        double batches = Math.Floor(inf.passiveProgress);
        inf.passiveProgress -= batches;
        AddFinite(ref d.infinity.infs, PassiveBatch(d) * batches);
    }

    // ---- purchases ------------------------------------------------------------------------------

    /// <summary>Stars can be bought now: unlocked, not during eternity challenge 2 nor Medium trial 1.</summary>
    public static bool StarPurchasesOpen
    {
        get
        {
            GameData d = Data;
            return d.infinity.StarUnlocked && !d.eternity.challenges[2].inChallenge && !d.zyntra.TrialLocked(TrialType.Medium, 1);
        }
    }

    /// <summary>Buys one star for <see cref="InfinityData.starCost"/> IP; false when it is not open or not affordable.</summary>
    public static bool BuyStar()
    {
        InfinityData inf = Infinity;
        if (!StarPurchasesOpen || !(inf.starCost <= inf.IP)) return false;
        inf.IP -= inf.starCost;
        inf.stars += 1;
        inf.starCost = InfinityData.CalculateStarCostFormula(inf.stars, BigDouble.One);
        PlaySound(Sound.StarBuy);
        return true;
    }

    /// <summary>The upgrade of the stars panel: a star upgrade (IP) or a stardust upgrade (stardust), by index.</summary>
    public static StarUpgrade StarItem(int id, bool star)
    {
        InfinityData inf = Infinity;
        if (star)
        {
            if (id < 0 || id >= inf.starUpgrades.Count) throw new ArgumentOutOfRangeException(nameof(id), id, "Invalid star ID");
            return inf.starUpgrades[id];
        }
        if (id < 0 || id >= inf.stardustUpgrades.Count) throw new ArgumentOutOfRangeException(nameof(id), id, "Invalid star ID");
        return inf.stardustUpgrades[id];
    }

    /// <summary>An upgrade can be bought: stars are unlocked and its price is covered (a stardust upgrade below its maximum).</summary>
    public static bool IsStarItemBuyable(int id, bool star)
    {
        InfinityData inf = Infinity;
        if (!inf.StarUnlocked) return false;
        var u = StarItem(id, star);
        if (star) return inf.IP >= u.totalCost;
        return inf.stardust >= u.totalCost && u.amount < ((StardustUpgrade)u).maxAmount;
    }

    /// <summary>Buys one level of an upgrade of the stars panel, paying IP or stardust.</summary>
    public static bool BuyStarItem(int id, bool star)
    {
        if (!IsStarItemBuyable(id, star)) return false;
        InfinityData inf = Infinity;
        var u = StarItem(id, star);
        if (star) inf.IP -= u.totalCost;
        else inf.stardust -= u.totalCost;
        u.amount += 1;
        u.updateThis();
        PlaySound(Sound.StarBuy);
        return true;
    }
}
