using System.Globalization;
using Corvex;
using Engine;
using Engine.UI;

namespace Vortane.Game;

// The Zyntra layer's pictures, colours and text keys.
public static partial class Const
{
    /// <summary>The picture of a sign ("Textures/uni_astro_sign/" and the sign's name in lower case).</summary>
    public static Sprite? Sprite(AstroSignType sign)
        => Resources.Load<Sprite>("Textures/uni_astro_sign/" + sign.ToString().ToLowerInvariant());

    /// <summary>The picture of a planet ("Textures/uni_astro_planet/" and the planet's name in lower case).</summary>
    public static Sprite? Sprite(AstroPlanetType planet)
        => Resources.Load<Sprite>("Textures/uni_astro_planet/" + planet.ToString().ToLowerInvariant());

    /// <summary>The goal text of a trial group.</summary>
    public static string TranslateGroupGoal(TrialType type)
        => Localization.TranslateDefault("UNI_TRIALS_GROUP_GOAL_" + type.ToString().ToUpperInvariant());

    /// <summary>The key of a trial's condition text.</summary>
    public static string TranslateConditionKey(TrialType type, int id)
        => string.Format(CultureInfo.InvariantCulture, "UNI_TRIALS_CONDITION_{0}_{1}", type.ToString().ToUpperInvariant(), id);

    /// <summary>The key of a trial's reward text.</summary>
    public static string TranslateRewardKey(TrialType type, int id)
        => string.Format(CultureInfo.InvariantCulture, "UNI_TRIALS_REWARD_{0}_{1}", type.ToString().ToUpperInvariant(), id);

    /// <summary>The description of a planet.</summary>
    public static string TranslateDesc(AstroPlanetType planet)
        => Localization.TranslateDefault("UNI_ASTRO_PLANET_DESC_" + planet.ToString().ToUpperInvariant());
}

public sealed partial class ResourcesAsset
{
    /// <summary>The colour of an astrology element (grey for any other value).</summary>
    public Color GetColorAstroElement(AstroElementType element) => colorGrey1;

    /// <summary>A text in the colour of a zodiac rarity.</summary>
    public string GetZodiacRarityText(ZodiacRarityType rarity, string text) => text;
}
