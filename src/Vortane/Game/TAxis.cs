using Newtonsoft.Json;

namespace Vortane.Game;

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
