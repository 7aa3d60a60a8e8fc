using System.Globalization;
using System.Text;
using Corvex;
using Engine;
using Engine.UI;

namespace Vortane.Game;

// The Zyntra layer's sounds, colours and dialog templates in the shared assets.
public sealed partial class ResourcesAsset
{
    /// <summary>The dialog templates of the planet and zodiac-configuration dialogs (set by the Zyntra screens).</summary>
    public GameObject? messagePlanet, messageZodiacConfiguration;

    private static readonly Color ColorFire = new(1f, 0.42f, 0.27f);
    private static readonly Color ColorEarth = new(0.44f, 0.8f, 0.33f);
    private static readonly Color ColorWind = new(0.96f, 0.84f, 0.36f);
    private static readonly Color ColorWater = new(0.3f, 0.6f, 1f);
    private static readonly Color ColorLight = new(0.98f, 0.95f, 0.82f);

    /// <summary>The colour of an astrology element (grey for any other value).</summary>
    public Color GetColorAstroElement(AstroElementType element) => ElementColor(element, colorGrey1);

    /// <summary>The colour of an element without a scene (grey for any other value).</summary>
    public static Color ElementColor(AstroElementType element, Color? other = null) => element switch
    {
        AstroElementType.Fire => ColorFire,
        AstroElementType.Earth => ColorEarth,
        AstroElementType.Wind => ColorWind,
        AstroElementType.Water => ColorWater,
        AstroElementType.Light => ColorLight,
        _ => other ?? new Color(0.32f, 0.34f, 0.46f),
    };

    private static readonly Color[] RarityColors =
    {
        new(0.55f, 0.82f, 0.86f), // Temperate
        new(0.62f, 0.57f, 0.5f),  // Garbage
        new(0.78f, 0.8f, 0.84f),  // Common
        new(0.38f, 0.85f, 0.42f), // Uncommon
        new(0.3f, 0.6f, 1f),      // Rare
        new(0.72f, 0.42f, 1f),    // Epic
        new(1f, 0.66f, 0.16f),    // Legendary
        new(1f, 0.34f, 0.4f),     // Mythic
        new(1f, 0.9f, 0.28f),     // Godly
        new(0.35f, 0.96f, 0.96f), // Divine
        new(1f, 0.48f, 0.84f),    // Immortal
        new(0.72f, 0.86f, 1f),    // Ethereal
        new(0.36f, 1f, 0.72f),    // Amazing
        new(1f, 0.5f, 0.22f),     // Prime
        new(1f, 0.42f, 0.42f),    // Rainbow (its cards and texts run through every hue)
        new(0.62f, 0.5f, 1f),     // Galactic
        new(1f, 0.94f, 0.7f),     // Ultima
    };

    /// <summary>The colour of a zodiac rarity.</summary>
    public Color GetColorZodiacRarity(ZodiacRarityType rarity) => RarityColor(rarity);

    /// <summary>The colour of a rarity without a scene.</summary>
    public static Color RarityColor(ZodiacRarityType rarity)
    {
        int i = (int)rarity + 1;
        return i >= 0 && i < RarityColors.Length ? RarityColors[i] : RarityColors[1];
    }

    /// <summary>A text in the colour of a zodiac rarity (the three highest in their own styles).</summary>
    public string GetZodiacRarityText(ZodiacRarityType rarity, string text) => RarityText(rarity, text);

    private static readonly string[] RainbowHex = { "FF6B6B", "FFA94D", "FFE066", "8CE99A", "66D9E8", "74C0FC", "B197FC", "F783AC" };
    private static readonly string[] GalacticHex = { "9775FA", "748FFC", "C0A6FF", "66D9E8" };
    private static readonly string[] UltimaHex = { "FFF3BF", "FFE8A3", "FFFFFF", "FFD8A8" };

    /// <summary>
    /// The rarity's text: in its colour; Rainbow letter by letter through the hues, Galactic in violets and
    /// blues, Ultima in white gold. Rich-text tags already in <paramref name="text"/> are kept whole.
    /// </summary>
    public static string RarityText(ZodiacRarityType rarity, string text)
    {
        string[]? palette = rarity switch
        {
            ZodiacRarityType.Rainbow => RainbowHex,
            ZodiacRarityType.Galactic => GalacticHex,
            ZodiacRarityType.Ultima => UltimaHex,
            _ => null,
        };
        if (palette is null) return "<color=#" + RarityColor(rarity).ToHtmlRgb() + ">" + text + "</color>";
        var sb = new StringBuilder(text.Length * 16);
        int k = 0;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '<')
            {
                int end = text.IndexOf('>', i);
                if (end > i) { sb.Append(text, i, end - i + 1); i = end; continue; }
            }
            if (char.IsWhiteSpace(c)) { sb.Append(c); continue; }
            sb.Append("<color=#").Append(palette[k++ % palette.Length]).Append('>').Append(c).Append("</color>");
        }
        return sb.ToString();
    }

    private readonly AudioClip?[] _audioAstroElements = new AudioClip?[5];

    /// <summary>The sound of an element ("Sounds/zyntra/element_NAME", a stand-in tone where the file is missing).</summary>
    public AudioClip? AudioAstroElement(AstroElementType element)
    {
        int i = (int)element;
        if ((uint)i >= (uint)_audioAstroElements.Length) return audioClick;
        return _audioAstroElements[i] ??= Resources.Load<AudioClip>("Sounds/zyntra/element_" + element.ToString().ToLowerInvariant()) ?? audioClick;
    }

    /// <summary>Plays the element's sound.</summary>
    public void PlayAstroElement(AstroElementType element) => AudioController.PlaySoundBuffer(AudioAstroElement(element));
}
