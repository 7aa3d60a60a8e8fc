namespace Vortane.Game;

/// <summary>The big resets whose animations and safety switches the options list.</summary>
public enum PrestigeType
{
    Infinity = 0,
    Eternity = 1,
    Zyntra = 2,
}
