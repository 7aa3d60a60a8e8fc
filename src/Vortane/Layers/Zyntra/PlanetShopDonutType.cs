namespace Vortane.Game;

// An enumeration of the Zyntra layer, shared with the layers that read its zodiacs and planets; saved as its number.
public enum PlanetShopDonutType { GameSpeed = 0, Luck = 1, Quality = 2, ZodiacExpFactor = 3 }
