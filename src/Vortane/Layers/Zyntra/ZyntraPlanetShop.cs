using Corvex.Numerics;
using Newtonsoft.Json;
using static Vortane.Game.MineralsInputs;

namespace Vortane.Game;

/// <summary>A donut of the planet shop: levels bought with astrodust raise game speed, luck, quality or experience.</summary>
[JsonObject(MemberSerialization.OptIn)]
public class ZyntraPlanetShopDonut
{
    [JsonProperty] public PlanetShopDonutType type;
    [JsonProperty] public BigDouble level;

    [JsonIgnore] public BigDouble effectBase = 0.01;
    [JsonIgnore] public BigDouble effectBonus = BigDouble.One;
    [JsonIgnore] public BigDouble effectBaseBonus = BigDouble.One;
    [JsonIgnore] public BigDouble buyAmount = BigDouble.One;
    [JsonIgnore] public BigDouble effectMult = BigDouble.One;

    /// <summary>Astrodust the next purchase costs (recomputed every frame).</summary>
    [JsonIgnore] public BigDouble cost = 3;

    public ZyntraPlanetShopDonut()
    {
    }

    public ZyntraPlanetShopDonut(PlanetShopDonutType type)
    {
        this.type = type;
        effectBase = BaseOf(type);
        cost = Cost;
    }

    /// <summary>The effect per level of a donut type.</summary>
    public static BigDouble BaseOf(PlanetShopDonutType type) => type switch
    {
        PlanetShopDonutType.GameSpeed => 0.01,
        PlanetShopDonutType.Luck => 0.02,
        PlanetShopDonutType.Quality => 0.03,
        PlanetShopDonutType.ZodiacExpFactor => 0.04,
        _ => 0.01,
    };

    /// <summary>(1 + level × base × base bonus) ^ bonus × mult.</summary>
    public BigDouble Effect => BigDouble.Pow(1 + level * effectBase * effectBaseBonus, effectBonus) * effectMult;

    /// <summary>The unit cost of the next level: 3 × (1 + 2 × base) ^ level.</summary>
    public BigDouble Cost => 3 * BigDouble.Pow(1 + 2 * effectBase, level);

    /// <summary>The growth of the unit cost from one level to the next: 1 + 2 × base.</summary>
    public BigDouble CostGrowth => 1 + 2 * effectBase;

    /// <summary>
    /// Prices the current bulk mode's levels against the astrodust held: <see cref="buyAmount"/> is the
    /// mode's amount (in the "max" mode the most the astrodust buys, at least 1) and <see cref="cost"/> the sum
    /// of their unit costs, a geometric series in closed form.
    /// </summary>
    public void CalculateCost(bool unused = false)
    {
        var z = GameController.data.zyntra;
        BigDouble r = CostGrowth, c = Cost;
        BigDouble most = VTExtensions.SimpleAmount(r, c, z.astrodust);
        buyAmount = VTExtensions.GetAmount(z.buyAmmoDonuts, most);
        cost = VTExtensions.SimpleCostTotal(r, c, buyAmount);
    }

    /// <summary>Recomputes the effect factors from the relics and the tarot cards and challenges that raise them.</summary>
    public void UpdateEffect()
    {
        effectBase = BaseOf(type);
        effectMult = BigDouble.One;
        effectBonus = BigDouble.One;
        effectBaseBonus = BigDouble.One;

        bool luck = type == PlanetShopDonutType.Luck;
        bool luckOrQuality = luck || type == PlanetShopDonutType.Quality;
        if (type == PlanetShopDonutType.GameSpeed && RelicOwned(23)) effectBonus = RelicEffect(23);
        if (luck && RelicOwned(24)) effectBonus = RelicEffect(24);
        if (luck && CardUnlocked(TarotSuitType.Pentacle, 3)) effectBonus *= 1 + CardEffect2(TarotSuitType.Pentacle, 3);
        if (type == PlanetShopDonutType.Quality && RelicOwned(25)) effectBonus = RelicEffect(25);
        if (type == PlanetShopDonutType.ZodiacExpFactor && RelicOwned(26)) effectBonus = RelicEffect(26);
        bool arcana17 = ArcanaRunning(17);
        if (luck && arcana17) effectBonus = BigDouble.One;
        var tarot = GameController.data.tarot;
        if (luck && arcana17 && CardActive(TarotSuitType.Arcan, 17)) effectMult *= tarot.starLuckMult;
        if (luckOrQuality && CardPassive(TarotSuitType.Arcan, 17)) effectMult *= tarot.starLuckMult;
        if (CardPassive(TarotSuitType.Arcan, 18) && Card(TarotSuitType.Arcan, 18) is { } card18)
        {
            card18.CalculateEffect();
            if (luckOrQuality) effectBaseBonus *= card18.effect1;
        }
    }
}

/// <summary>A spaceship of the planet shop: owning one opens a workshop panel.</summary>
[JsonObject(MemberSerialization.OptIn)]
public class ZyntraPlanetShopSpaceship
{
    [JsonProperty] public PlanetShopSpaceshipType type;

    /// <summary>Owned (the saved name keeps the original spelling).</summary>
    [JsonProperty] public bool ownded;

    [JsonIgnore] public BigDouble cost;

    public ZyntraPlanetShopSpaceship()
    {
    }

    public ZyntraPlanetShopSpaceship(PlanetShopSpaceshipType type, BigDouble cost)
    {
        this.type = type;
        this.cost = cost;
    }
}
