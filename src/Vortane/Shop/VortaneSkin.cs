namespace Vortane.Game;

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
