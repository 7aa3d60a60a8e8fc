using System.Globalization;
using Corvex;
using Corvex.Numerics;
using Engine;
using Engine.UI;
using Newtonsoft.Json;

namespace Vortane.Game;

/// <summary>The Zyntra layer's saved record (<see cref="GameData.zyntra"/>).</summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class ZyntraData
{
    /// <summary>The last Unites, newest first (at most 10).</summary>
    [JsonIgnore] public List<ZyntraStat> stats = new();

    /// <summary>Zodiacs sacrificed.</summary>
    [JsonIgnore] public double sacrificedZodiacs;

    /// <summary>Every trial of every group (none until the layer's trials exist).</summary>
    [JsonIgnore] public IReadOnlyList<ZyntraTrial> AllTrials => Array.Empty<ZyntraTrial>();

    /// <summary>The trials the player has locked in (made pending), over all groups.</summary>
    [JsonIgnore]
    public int TrialCountPending
    {
        get
        {
            var trials = AllTrials;
            int n = 0;
            for (int i = 0; i < trials.Count; i++)
                if (trials[i] is { locked: true }) n++;
            return n;
        }
    }
}

/// <summary>One past Unite: its game time and the zodiac it made.</summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class ZyntraStat
{
    [JsonProperty] public BigDouble time;
    [JsonProperty] public AstroSignType sign;
    [JsonProperty] public ZodiacRarityType rarity;
    [JsonProperty] public BigDouble rarityPlus;
    [JsonProperty] public BigDouble level;
    [JsonProperty] public BigDouble quality;
    [JsonProperty] public BigDouble ep;
}

/// <summary>One trial of the Zyntra layer: its number in its group, its group and whether it is locked in.</summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class ZyntraTrial
{
    [JsonProperty] public int id;
    [JsonProperty] public TrialType type;
    [JsonProperty] public bool locked;
}

public enum TrialType { Easy, Medium, Hard, Insane, Bonus }

public enum AstroSignType
{
    Undefined = -1, Aries = 0, Taurus = 1, Gemini = 2, Cancer = 3, Leo = 4, Virgo = 5, Libra = 6, Scorpio = 7,
    Sagittarius = 8, Capricorn = 9, Aquarius = 10, Pisces = 11, Multisign = 12,
}

public enum AstroElementType { Fire = 0, Earth = 1, Wind = 2, Water = 3, Light = 4 }

public enum ZodiacRarityType
{
    Temperate = -1, Garbage = 0, Common = 1, Uncommon = 2, Rare = 3, Epic = 4, Legendary = 5, Mythic = 6, Godly = 7,
    Divine = 8, Immortal = 9, Ethereal = 10, Amazing = 11, Prime = 12, Rainbow = 13, Galactic = 14, Ultima = 15,
}

/// <summary>A zodiac of the Zyntra layer.</summary>
public partial class ZyntraZodiac
{
    /// <summary>The element of a sign: fire, earth, wind and water in turn from Aries; light for any other sign.</summary>
    public static AstroElementType GetAstroElement(AstroSignType sign)
        => sign >= AstroSignType.Aries && sign <= AstroSignType.Pisces ? (AstroElementType)((int)sign % 4) : AstroElementType.Light;
}

public static partial class Const
{
    /// <summary>The picture of a sign ("Textures/uni_astro_sign/" and the sign's name in lower case).</summary>
    public static Sprite? Sprite(AstroSignType sign)
        => Resources.Load<Sprite>("Textures/uni_astro_sign/" + sign.ToString().ToLowerInvariant());

    /// <summary>The goal text of a trial group.</summary>
    public static string TranslateGroupGoal(TrialType type)
        => Localization.TranslateDefault("UNI_TRIALS_GROUP_GOAL_" + type.ToString().ToUpperInvariant());

    /// <summary>The key of a trial's condition text.</summary>
    public static string TranslateConditionKey(TrialType type, int id)
        => string.Format(CultureInfo.InvariantCulture, "UNI_TRIALS_CONDITION_{0}_{1}", type.ToString().ToUpperInvariant(), id);
}

public sealed partial class ResourcesAsset
{
    /// <summary>The colour of an astrology element (grey until the Zyntra layer sets its colours).</summary>
    public Color GetColorAstroElement(AstroElementType element) => colorGrey1;

    /// <summary>A text in the colour of a zodiac rarity (as it is until the Zyntra layer sets its colours).</summary>
    public string GetZodiacRarityText(ZodiacRarityType rarity, string text) => text;
}
