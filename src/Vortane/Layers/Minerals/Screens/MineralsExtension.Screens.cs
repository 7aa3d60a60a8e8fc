using Engine;
using Engine.UI;

namespace Vortane.Game;

// The gem pictures and the common icons of the minerals screens.
public static partial class MineralsExtension
{
    /// <summary>The path of a colour's gem picture: "Textures/uni_minerals_gems/" and the colour's name in lower case.</summary>
    public static string SpritePath(SpecialMineralType type) => "Textures/uni_minerals_gems/" + type.ToString().ToLowerInvariant();

    /// <summary>The gem picture of a special colour (a file when the assets have one, else drawn).</summary>
    public static Sprite Sprite(SpecialMineralType type) => MineralArt.Get(SpritePath(type));

    /// <summary>The picture of a common mineral's icon index (0 to 99).</summary>
    public static Sprite CommonSprite(int id) => MineralArt.Get("Textures/uni_minerals/" + Math.Clamp(id, 0, CommonMineral.NameCount - 1));

    /// <summary>The icon index of a common level: (whole level − 1) mod 100; 47 for an infinite level.</summary>
    public static int CommonIconId(Corvex.Numerics.BigDouble level)
    {
        double v = level.ToDoubleNoOverflow();
        if (double.IsPositiveInfinity(v)) return 47;
        if (double.IsNaN(v) || v < 1) return 0;
        double r = (Math.Floor(v) - 1) % CommonMineral.NameCount;
        return r < 0 ? 0 : (int)r;
    }

    /// <summary>The localisation key of a colour's name ("ENUM_SPECIALMINERALTYPE_RED").</summary>
    public static string KeyOf(SpecialMineralType type) => Corvex.LocalizationExtension.GetEntry(type);
}
