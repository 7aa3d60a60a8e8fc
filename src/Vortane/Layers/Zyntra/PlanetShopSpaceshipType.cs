namespace Vortane.Game;

// An enumeration of the Zyntra layer, shared with the layers that read its zodiacs and planets; saved as its number.
public enum PlanetShopSpaceshipType { Rocket = 0, Spaceship = 1, Comet = 2, UFO = 3, DeathStar = 4, Glowsphere = 5, SpaceCreature = 6 }
