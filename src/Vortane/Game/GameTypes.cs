using Newtonsoft.Json;

namespace Vortane.Game;

/// <summary>Where a feature action came from: a player's click, the automation tick or a macro block.</summary>
public enum StartFromEnum
{
    Manual = 0,
    Automation = 1,
    Macro = 2,
}

/// <summary>The big resets whose animations and safety switches the options list.</summary>
public enum PrestigeType
{
    Infinity = 0,
    Eternity = 1,
    Zyntra = 2,
}

/// <summary>The orbit skins; <see cref="Ring"/> is the one every player owns.</summary>
public enum VortaneSkin
{
    Ring = 0,
    Orbital = 1,
    Alpha = 2,
    Bar = 3,
    Cosmos = 4,
    Clock = 5,
    Sun = 6,
    Pendulum = 7,
    Retro = 8,
    Hamster = 9,
    DragonEye = 10,
    Matrix = 11,
    Abyss = 12,
    Washing = 13,
    BlackHole = 14,
    Banana = 15,
    SolarSystem = 16,
    Atom = 17,
}

/// <summary>The four promotion tracks, in the order of their buttons.</summary>
public enum PromotionType
{
    Mult = 0,
    Speed = 1,
    Ascension = 2,
    Power = 3,
}

/// <summary>
/// A pair of 32-bit integers that keys grid positions: the infinity tree, the eternity animals and
/// the promotion checks. Saved as {"x":..,"y":..}.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public struct TAxis : IEquatable<TAxis>
{
    [JsonProperty] public int x;
    [JsonProperty] public int y;

    public TAxis(int x, int y)
    {
        this.x = x;
        this.y = y;
    }

    /// <summary>The position (1, 1): the infinity tree's root.</summary>
    public static TAxis One => new(1, 1);

    public readonly bool Equals(TAxis other) => x == other.x && y == other.y;

    public override readonly bool Equals(object? obj) => obj is TAxis other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(x, y);

    public static bool operator ==(TAxis l, TAxis r) => l.Equals(r);

    public static bool operator !=(TAxis l, TAxis r) => !l.Equals(r);

    /// <summary>"[x;y]".</summary>
    public override readonly string ToString() => "[" + x + ";" + y + "]";
}
