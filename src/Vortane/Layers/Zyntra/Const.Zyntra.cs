using System.Globalization;
using System.Text;
using Corvex;
using Engine;
using Engine.UI;

namespace Vortane.Game;

// The Zyntra layer's pictures, colours and text keys.
public static partial class Const
{
    /// <summary>The picture of a sign ("Textures/uni_astro_sign/" and the sign's name in lower case; drawn when the file is missing).</summary>
    public static Sprite? Sprite(AstroSignType sign) => ZyntraArt.SignSprite(sign);

    /// <summary>The picture of a planet ("Textures/uni_astro_planet/" and the planet's name in lower case; drawn when the file is missing).</summary>
    public static Sprite? Sprite(AstroPlanetType planet) => ZyntraArt.PlanetSprite(planet);

    /// <summary>The fixed colour of a planet.</summary>
    public static Color GetColor(AstroPlanetType planet) => ZyntraArt.PlanetColor(planet);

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

    /// <summary>The name of a zodiac stat without its value: its text cut before the first ":".</summary>
    public static string TranslateWithoutValue(ZodiacStats stat) => CutBeforeColon(stat.Translate(""));

    /// <summary>The name of a planet bonus without its value.</summary>
    public static string TranslateWithoutValue(PlanetStatType stat) => CutBeforeColon(stat.Translate(""));

    private static string CutBeforeColon(string text)
    {
        int i = text.IndexOf(':');
        if (i < 0) i = text.IndexOf('：');
        return (i < 0 ? text : text[..i]).Trim();
    }
}
