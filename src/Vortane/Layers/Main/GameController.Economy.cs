using Corvex.Numerics;

namespace Vortane.Game;

// The main economy of one frame: achievement and layer multipliers, promotions, the ten planets,
// the score and its cap, and the next prestige values. docs/ECONOMY.md explains every formula.
public partial class GameController
{
    /// <summary>
    /// Recomputes the game-speed bonus and the global game speed:
    /// devSpeed × (spendSpeed while time flux is spent, else thisSpeed) × bonus × the layers' own factor.
    /// </summary>
    public static void UpdateGameSpeed()
    {
        GameData d = data;
        BigDouble bonus = modifiers.gameSpeedBonusMult;
        if (Const.LEVEL1337_SPEED_ORDERS > 0 && d.attacks.maxLevelReached >= 1337) bonus *= BigDouble.Pow(10, Const.LEVEL1337_SPEED_ORDERS);
        if (modifiers.gameSpeedBonusPow != 1) bonus = BigDouble.Pow(bonus, modifiers.gameSpeedBonusPow);
        if (modifiers.gameSpeedBonusBend is { } bend) bonus = bend(bonus);
        if (bonus.IsNan() || !(bonus > 0)) bonus = BigDouble.One;
        d.gameSpeedBonus = bonus;
        double chosen = spendActive ? spendSpeed : thisSpeed;
        if (double.IsNaN(chosen) || chosen < 0) chosen = 1;
        double dev = double.IsNaN(devSpeed) || devSpeed < 0 ? 1 : devSpeed;
        BigDouble mult = modifiers.gameSpeedMult;
        if (mult.IsNan() || !(mult > 0)) mult = BigDouble.One;
        gameSpeed = dev * chosen * bonus * mult;
    }

    /// <summary>Layer contributions of this frame, from neutral values.</summary>
    public static void CollectModifiers()
    {
        MainModifiers m = modifiers;
        m.Reset();
        GameLayers.ContributeModifiers(m);
    }

    /// <summary>
    /// Promotion effects and the derived values of the main layer (base multiplier, lap speed,
    /// ascension power, income exponent) from the records and this frame's modifiers.
    /// </summary>
    public static void UpdateMultipliers()
    {
        GameData d = data;
        MainModifiers m = modifiers;
        InventoryData inv = inventory;

        int n = d.CountUnlockedAch;
        GameData.AchievementBonuses(n, d.HasAchievement(200), out d.AchievementBonus, out d.AchievementBonus2);

        foreach (Promotion p in d.promotions) p.Update(d.scorePromotion, m);
        Promotion mult = d.promotions[(int)PromotionType.Mult];
        Promotion speed = d.promotions[(int)PromotionType.Speed];
        Promotion asc = d.promotions[(int)PromotionType.Ascension];
        Promotion pow = d.promotions[(int)PromotionType.Power];

        double slowdown = Math.Max(0, d.eternity.slowdown + m.slowdown);
        BigDouble lap = speed.effect * inv.BoostLaps * m.lapSpeedMult;
        if (m.lapSpeedPow != 1 && lap >= 1) lap = BigDouble.Pow(lap, m.lapSpeedPow);
        lap /= m.lapSpeedDiv;
        if (slowdown > 0) lap /= BigDouble.Pow(10, slowdown);
        lapSpeedMult = Sane(lap, BigDouble.One);

        baseMult = Sane(Const.BASE_MULT * mult.effect2 * inv.BoostMult * m.baseMultMult, Const.BASE_MULT);
        BigDouble asp = (Const.ASC_POWER_BASE + m.ascPowerAdd) * asc.effect * inv.BoostAscPower * m.ascPowerMult;
        if (m.ascPowerPow != 1 && asp > 0) asp = BigDouble.Pow(asp, m.ascPowerPow);
        ascPower = Sane(asp, Const.ASC_POWER_BASE);

        double prestigeExp = m.prestigeHeld ? 1 : d.prestigeExp[0] * m.prestigeExpMult;
        double expon = (prestigeExp + m.prestigeExpAdd) * Const.SoftPromotionEffect(pow.effect.ToDoubleNoOverflow(), 1.2) * m.exponMult;
        if (expon > m.exponCap) expon = m.exponCap;
        if (double.IsFinite(m.exponDiv) && m.exponDiv > 0) expon /= m.exponDiv;
        d.expon = double.IsNaN(expon) || expon <= 0 ? 1 : expon;
    }

    /// <summary>
    /// One frame of the main economy: multipliers, the planets' laps over <paramref name="deltaTime"/>
    /// real seconds at the frame's game speed, the score income and its cap, and the next prestige
    /// multiplier and exponent.
    /// </summary>
    public static void UpdateEconomy(double deltaTime)
    {
        GameData d = data;
        InventoryData inv = inventory;
        CollectModifiers();
        UpdateMultipliers();

        // Planets: laps, multipliers and each planet's raw income.
        BigDouble raw = BigDouble.Zero;
        List<Vortane> planets = d.vortanes;
        for (int i = 0; i < planets.Count; i++)
        {
            Vortane v = planets[i];
            v.Update(d.buyAmmoBuyable, true, gameSpeed, baseMult, lapSpeedMult, ascPower, d.score, deltaTime);
            raw += v.income;
        }

        BigDouble product = MultProductOf(planets);
        multProduct = product;

        // Score income: raw × every multiplier, raised to the income exponent.
        Promotion mult = d.promotions[(int)PromotionType.Mult];
        Promotion asc = d.promotions[(int)PromotionType.Ascension];
        BigDouble prestigeMult = modifiers.prestigeHeld ? BigDouble.One
            : modifiers.prestigeMultNowPow != 1 ? BigDouble.Pow(d.prestigeMult[0], modifiers.prestigeMultNowPow) : d.prestigeMult[0];
        incomeMult = product * prestigeMult * mult.effect * asc.effect2 * d.AchievementBonus
                     * backwardsAchievementBonus * inv.BoostIncome * modifiers.incomeMult;
        BigDouble perSecond = raw * incomeMult;
        if (d.expon != 1 && perSecond > 0) perSecond = BigDouble.Pow(perSecond, d.expon);
        income = Sane(perSecond, BigDouble.Zero);

        BigDouble gain = income * gameSpeed * deltaTime;
        if (gain > 0)
        {
            d.score += gain;
            d.scorePromotion += gain;
            d.scoreInfinity += gain;
            d.scoreEternity += gain;
            d.scoreZyntra += gain;
        }

        CapScore();
        if (d.score > d.leaderboard.maxScore) d.leaderboard.maxScore = d.score;

        UpdatePrestigeNext();
    }

    /// <summary>Holds the score and the promotion score at the infinity cap while infinity is not broken.</summary>
    public static void CapScore()
    {
        GameData d = data;
        if (d.score.IsNan() || d.score < 0) d.score = BigDouble.Zero;
        if (d.scorePromotion.IsNan() || d.scorePromotion < 0) d.scorePromotion = BigDouble.Zero;
        if (d.infBroken) return;
        if (d.score > Const.MAX_INF_VALUE) d.score = Const.MAX_INF_VALUE;
        if (d.scorePromotion > Const.MAX_INF_VALUE) d.scorePromotion = Const.MAX_INF_VALUE;
    }

    /// <summary>
    /// The next prestige values: the multiplier is the best (product of the planet multipliers)^power
    /// of the promotion run, the exponent 1 + 0.02 × sqrt(log10 of it), grown by the power track.
    /// </summary>
    public static void UpdatePrestigeNext()
    {
        GameData d = data;
        multProduct = MultProductOf(d.vortanes);
        MainModifiers m = modifiers;
        Promotion speed = d.promotions[(int)PromotionType.Speed];
        Promotion pow = d.promotions[(int)PromotionType.Power];

        double power = Const.PRESTIGE_POWER * Const.SoftPromotionEffect(speed.effect2.ToDoubleNoOverflow(), 2) * m.prestigeMultPow;
        BigDouble candidate = BigDouble.Pow(multProduct, power) * inventory.BoostPMult;
        if (candidate > d.prestigeMult[1]) d.prestigeMult[1] = candidate;

        double log = Math.Max(0, BigDouble.Log10(d.prestigeMult[1]));
        double next = 1 + Const.PRESTIGE_EXP_FACTOR * Const.PrestigeExpRoot(log) * Const.SoftPromotionEffect(pow.effect2.ToDoubleNoOverflow(), 2) * m.prestigeExpNextMult;
        next *= inventory.BoostPExp;
        if (!double.IsNaN(next) && next > d.prestigeExp[1]) d.prestigeExp[1] = next;
    }

    /// <summary>Refreshes the multipliers and the planets' prices without running laps (after a load or a reset).</summary>
    public static void RefreshPlanets()
    {
        GameData d = data;
        UpdateMultipliers();
        foreach (Vortane v in d.vortanes) v.Update(d.buyAmmoBuyable, false, gameSpeed, baseMult, lapSpeedMult, ascPower, d.score);
    }

    /// <summary>Refreshes one planet's speeds and prices for the current bulk mode and score.</summary>
    public static void RefreshPlanet(Vortane v) =>
        v.Update(data.buyAmmoBuyable, false, gameSpeed, baseMult, lapSpeedMult, ascPower, data.score);

    /// <summary>Product of the planets' multipliers; a multiplier below 1 (a damaged one) counts as 1.</summary>
    public static BigDouble MultProductOf(List<Vortane> planets)
    {
        BigDouble product = BigDouble.One;
        for (int i = 0; i < planets.Count; i++)
        {
            BigDouble m = planets[i].mult;
            if (m > 1) product *= m;
        }

        return product;
    }

    private static BigDouble Sane(BigDouble value, BigDouble fallback) => value.IsNan() ? fallback : value;
}
