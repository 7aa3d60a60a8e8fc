namespace Vortane.Game;

// An enumeration of the Zyntra layer, shared with the layers that read its zodiacs and planets; saved as its number.
public enum AstroSignType
{
    Undefined = -1, Aries = 0, Taurus = 1, Gemini = 2, Cancer = 3, Leo = 4, Virgo = 5, Libra = 6, Scorpio = 7,
    Sagittarius = 8, Capricorn = 9, Aquarius = 10, Pisces = 11, Multisign = 12,
}
