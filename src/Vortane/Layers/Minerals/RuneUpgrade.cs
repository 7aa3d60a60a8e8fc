/*
 * Prices, applies and sells the levels of one rune upgrade, with the rune and type fields choosing
 * both the formula and the currency. CalculateCost sets buyAmount and cost from the level and
 * balance, and CalculateEffect then uses buyAmount for its preview, so they run in that order. Buy
 * relies on the stored cost, takes it from the balance and prices the next batch.
 */
using Corvex.Numerics;
using Newtonsoft.Json;
using static Vortane.Game.MineralsInputs;

namespace Vortane.Game;

/// <summary>
/// An upgrade of the sun or moon runes: <see cref="RuneUpgradeType.Rate"/> (local seconds per production
/// cycle, paid in refine points) and three paid in the rune of its kind. Not renewed by the minerals
/// resets. Saved: <see cref="level"/>.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class RuneUpgrade
{
    /// <summary>Local seconds of a production cycle before any upgrade (ten days).</summary>
    public const double BaseRate = 864000;

    [JsonIgnore] public RuneType rune;
    [JsonIgnore] public RuneUpgradeType type;

    [JsonProperty] public BigDouble level;

    [JsonIgnore] public BigDouble cost;
    [JsonIgnore] public BigDouble effect;
    [JsonIgnore] public BigDouble effectNext;
    [JsonIgnore] public BigDouble buyAmount = BigDouble.One;

    private Func<BigDouble, BigDouble, BigDouble>? _cost;
    /// <summary>
    /// Must not be readonly: it is used without being assigned, as a struct, and calls that change
    /// a readonly struct would work on a copy and lose what they store.
    /// </summary>
    private BulkCache _bulk;

    public RuneUpgrade() { }

    public RuneUpgrade(RuneType rune, RuneUpgradeType type)
    {
        this.rune = rune;
        this.type = type;
        effect = type == RuneUpgradeType.Rate ? BaseRate : 1;
    }

    private static MineralsData Minerals => GameController.data.minerals;

    private BigDouble Currency
    {
        get
        {
            MineralsData m = Minerals;
            if (type == RuneUpgradeType.Rate) return m.refinePoints;
            return rune == RuneType.Sun ? m.sunRunes : m.moonRunes;
        }
    }

    public bool CanBuy => Currency >= cost;

    public Func<BigDouble, BigDouble, BigDouble> GetCost() => _cost ??= CostOfLevel;

    /// <summary>
    /// k counts from 1 within a batch: with 5 levels held, k = 1 gives Price(5) and k = 3 gives
    /// Price(7).
    /// </summary>
    private BigDouble CostOfLevel(BigDouble current, BigDouble k) => Price(rune, type, current + k - 1);

    /// <summary>The price of the level bought when <paramref name="n"/> levels are held, rounded to a whole number.</summary>
    public static BigDouble Price(RuneType rune, RuneUpgradeType type, BigDouble n)
    {
        bool sun = rune == RuneType.Sun;
        BigDouble price = type switch
        {
            RuneUpgradeType.Rate => 1e7 * BigDouble.Pow(sun ? 10 : 100, n),
            RuneUpgradeType.NodeBonus => BigDouble.Pow(2, n),
            RuneUpgradeType.MagnetBonus => sun ? 3 * BigDouble.Pow(1.5, n) : 25 * BigDouble.Pow(3, n),
            _ => sun ? 20 * BigDouble.Pow(3, n) : 25 * BigDouble.Pow(3, n),
        };
        if (type == RuneUpgradeType.Rate)
        {
            // From level a on, the price is raised to a growing power. Sun at n = 14 costs 1e21
            // with exponent 1, so there is no jump; at n = 15 it is 1e22 to the power 1.1, about
            // 1e24.2. Moon also reaches 1e21 at its threshold, n = 7.
            double a = sun ? 14 : 7, b = sun ? 0.1 : 0.2;
            if (n >= a) price = BigDouble.Pow(price, 1 + b * (n - a));
        }

        return BigDouble.Round(price);
    }

    public void CalculateCost()
    {
        int mode = Minerals.buyAmmoRunes;
        double context = (int)rune * 10 + (int)type;
        BigDouble found = BigDouble.One;
        // Modes 1 to 5 skip the search and pass 1 as the found amount; other modes search using
        // the current balance.
        if (mode is < 1 or > 5) found = _bulk.Search(GetCost(), level, Currency, context);
        buyAmount = VTExtensions.GetAmount(mode, found);
        cost = _bulk.Total(GetCost(), level, buyAmount, context);
    }

    public void CalculateEffect()
    {
        effect = EffectAt(level);
        // Previews the level after the whole batch, not just one level more.
        effectNext = EffectAt(level + buyAmount);
    }

    public BigDouble EffectAt(BigDouble l)
    {
        bool sun = rune == RuneType.Sun;
        var inv = GameController.inventory;
        BigDouble v = type switch
        {
            RuneUpgradeType.Rate => sun
                ? BaseRate * BigDouble.Pow(0.95, l) / inv.BoostSunRuneSpeed
                : BaseRate * BigDouble.Pow(0.9, l) / inv.BoostMoonRuneSpeed,
            RuneUpgradeType.NodeBonus => sun ? 1 + 0.1 * l : 1 + 0.2 * l,
            RuneUpgradeType.MagnetBonus => sun ? 1 + 0.2 * l : 1 + l,
            _ => 1 + l,
        };

        // Rate is a duration, so boosts divide it: sun level 1 gives 864000 * 0.95 = 820800
        // seconds before any boost.
        if (type == RuneUpgradeType.Rate)
        {
            int node = sun ? 46 : 47;
            if (MineralsData.RefineBought(node)) v /= MineralsData.RefineEffect(node);
            if (RelicOwned(33)) v /= RelicEffect(33);
        }

        // Rounding keeps the multiplied value a whole number.
        if (type == RuneUpgradeType.Bulk && CardUnlocked(TarotSuitType.Cup, 7)) v = BigDouble.Round(v * (1 + CardEffect2(TarotSuitType.Cup, 7)));
        if (type == RuneUpgradeType.Rate && GameController.data.HasAchievement(319)) v /= 1.02;
        return v;
    }

    /// <summary>Buys <see cref="buyAmount"/> levels when the currency covers them. False when nothing was bought.</summary>
    public bool Buy()
    {
        if (!CanBuy) return false;
        MineralsData m = Minerals;
        if (type == RuneUpgradeType.Rate) m.refinePoints -= cost;
        else if (rune == RuneType.Sun) m.sunRunes -= cost;
        else m.moonRunes -= cost;
        level += buyAmount;
        // Reprices for the new level and reduced balance, so a repeated Buy checks a current cost.
        // The effect fields change only when CalculateEffect runs.
        CalculateCost();
        return true;
    }
}
