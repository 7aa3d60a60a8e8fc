namespace Vortane.Game;

// An enumeration of the Zyntra layer, shared with the layers that read its zodiacs and planets; saved as its number.
/// <summary>The twelve planets of the Zyntra layer.</summary>
public enum AstroPlanetType
{
    Sun = 0, Mercury = 1, Venus = 2, Moon = 3, Mars = 4, Jupiter = 5, Saturn = 6, Uranus = 7, Neptune = 8, Pluto = 9,
    Chiron = 10, Fortune = 11,
}
