namespace Vortane.Game;

// An enumeration of the Zyntra layer, shared with the layers that read its zodiacs and planets; saved as its number.
public enum AstroSeasonType { Spring = 0, Summer = 1, Autumn = 2, Winter = 3, Weather = 4 }
