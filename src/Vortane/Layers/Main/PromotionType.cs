namespace Vortane.Game;

/// <summary>The four promotion tracks, in the order of their buttons.</summary>
public enum PromotionType
{
    Mult = 0,
    Speed = 1,
    Ascension = 2,
    Power = 3,
}
