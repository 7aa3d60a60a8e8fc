using Corvex.Numerics;
using Newtonsoft.Json;

namespace Vortane.Game;

/// <summary>The wished sign per element and the copies of the chosen zodiac a Unite keeps.</summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class ZodiacConfiguration
{
    [JsonProperty] public AstroSignType fire = AstroSignType.Undefined;
    [JsonProperty] public AstroSignType earth = AstroSignType.Undefined;
    [JsonProperty] public AstroSignType wind = AstroSignType.Undefined;
    [JsonProperty] public AstroSignType water = AstroSignType.Undefined;
    [JsonProperty] public int amount = 1;

    /// <summary><see cref="amount"/> clamped to 1..6.</summary>
    public int Amount => amount > 6 ? 6 : amount < 2 ? 1 : amount;

    /// <summary>The wished sign of an element; <see cref="AstroSignType.Undefined"/> for none or another element.</summary>
    public AstroSignType GetSign(AstroElementType element) => element switch
    {
        AstroElementType.Fire => fire,
        AstroElementType.Earth => earth,
        AstroElementType.Wind => wind,
        AstroElementType.Water => water,
        _ => AstroSignType.Undefined,
    };

    /// <summary>Sets the wished sign of an element (nothing for another element).</summary>
    public void SetSign(AstroElementType element, AstroSignType sign)
    {
        switch (element)
        {
            case AstroElementType.Fire: fire = sign; break;
            case AstroElementType.Earth: earth = sign; break;
            case AstroElementType.Wind: wind = sign; break;
            case AstroElementType.Water: water = sign; break;
        }
    }

    private static readonly AstroSignType[] NoSigns = Array.Empty<AstroSignType>();
    private static readonly AstroSignType[][] ElementSigns =
    {
        new[] { AstroSignType.Aries, AstroSignType.Leo, AstroSignType.Sagittarius },
        new[] { AstroSignType.Taurus, AstroSignType.Virgo, AstroSignType.Capricorn },
        new[] { AstroSignType.Gemini, AstroSignType.Libra, AstroSignType.Aquarius },
        new[] { AstroSignType.Cancer, AstroSignType.Scorpio, AstroSignType.Pisces },
    };

    /// <summary>The three signs of an element (none for any other element).</summary>
    public static IReadOnlyList<AstroSignType> Signs(AstroElementType element)
        => element >= AstroElementType.Fire && element <= AstroElementType.Water ? ElementSigns[(int)element] : NoSigns;
}
