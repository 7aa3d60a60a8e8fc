namespace Vortane.Game;

// An enumeration of the Zyntra layer, shared with the layers that read its zodiacs and planets; saved as its number.
public enum AstroElementType { Undefined = -1, Fire = 0, Earth = 1, Wind = 2, Water = 3, Light = 4 }
