using Corvex.Numerics;
using Newtonsoft.Json;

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

    /// <summary>Prices the current bulk mode's levels (a geometric series).</summary>
    public void CalculateCost(bool unused = false)
    {
    }

    /// <summary>Recomputes the effect factors from the relics and cards that raise them.</summary>
    public void UpdateEffect()
    {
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
