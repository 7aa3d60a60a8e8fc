namespace Vortane.Game;

// An enumeration of the Zyntra layer, shared with the layers that read its zodiacs and planets; saved as its number.
public enum ZodiacRarityType
{
    Temperate = -1, Garbage = 0, Common = 1, Uncommon = 2, Rare = 3, Epic = 4, Legendary = 5, Mythic = 6, Godly = 7,
    Divine = 8, Immortal = 9, Ethereal = 10, Amazing = 11, Prime = 12, Rainbow = 13, Galactic = 14, Ultima = 15,
}
