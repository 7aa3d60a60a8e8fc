using Corvex.Numerics;
using Newtonsoft.Json;

namespace Vortane.Game;

/// <summary>
/// A singularity zodiac: a sign, a rarity, a level and a lock. In a house it gives one to three stats of its
/// sign's element, from its score.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class SingularZodiac
{
    [JsonProperty] public AstroSignType sign;
    [JsonProperty] public ZodiacRarityType rarity;
    [JsonProperty] public BigDouble level = BigDouble.One;
    [JsonProperty] public bool locked;

    public SingularZodiac() { }

    /// <summary>A zodiac of <paramref name="sign"/> and <paramref name="level"/>; without a rarity one is rolled.</summary>
    public SingularZodiac(AstroSignType sign, BigDouble level, ZodiacRarityType? rarity = null, bool locked = false)
    {
        this.sign = sign;
        this.level = level;
        this.rarity = rarity ?? SingularityController.GetSingZodiacRarity();
        this.locked = locked;
    }

    /// <summary>(1 + 0.03 × level) × 1.04^rarity.</summary>
    [JsonIgnore] public BigDouble Score => (1 + 0.03 * level) * BigDouble.Pow(1.04, (int)rarity);

    [JsonIgnore] public AstroElementType Element => ZyntraZodiac.GetAstroElement(sign);

    [JsonIgnore] public IReadOnlyList<SingularZodiacStatType> ActiveStats => SingularityData.GetActiveZodiacStats(sign, rarity);
}
