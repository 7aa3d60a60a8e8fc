using Corvex.Numerics;

namespace Vortane.Game;

/// <summary>
/// The attacks' and relics' checks among ids 520 to 769, in ascending id order (block
/// <see cref="AchievementBlock.MineralsAttacks"/>): the enemy level, attack gold, the attack multipliers'
/// power, and relics by their levels bought and their sacrifice levels.
/// </summary>
public static class AttacksAchievements
{
    /// <summary>10^(10^15) and 10^(10^18) of attack gold.</summary>
    private static readonly BigDouble Gold1e15 = BigDouble.FromMantissaExponent(1, 1e15);
    private static readonly BigDouble Gold1e18 = BigDouble.FromMantissaExponent(1, 1e18);

    /// <summary>The checks, in their order.</summary>
    public static readonly AchievementChecks Checks = new("attacks and relics")
    {
        { 522, d => d.attacks.level.level >= 33333 },
        { 540, d => Relic(d, 60).amount >= 1 },
        { 545, d => Relic(d, 61).amount >= 1 },
        { 560, d => Relic(d, 62).amount >= 1 },
        { 568, d => Relic(d, 60).amount >= 61 },
        { 573, d => Relic(d, 63).amount >= 1 },
        { 582, d => Relic(d, 65).amount >= 1 },
        { 592, d => Relic(d, 57).sacriLevel >= 300 },
        { 608, d => Relic(d, 58).sacriLevel >= 1 },
        { 627, d => d.attacks.gold >= Gold1e15 },
        { 634, d => Relic(d, 59).sacriLevel >= 1 },
        { 638, d => Relic(d, 68).amount >= 1 },
        { 667, d => Relic(d, 69).amount >= 1 },
        { 675, d => Relic(d, 67).sacriLevel >= 1 },
        { 678, d => Relic(d, 70).amount >= 1 },
        { 683, d => Relic(d, 71).amount >= 1 },
        { 701, d => d.attacks.attacksMultsPower >= 100 },
        { 721, d => Relic(d, 69).sacriLevel >= 1 },
        { 726, d => d.attacks.gold >= Gold1e18 },
        { 727, d => Relic(d, 72).sacriLevel >= 1 },
        { 765, d => Relic(d, 74).amount > 0 },
    };

    /// <summary>Relic <paramref name="id"/> (a short list throws: the check counts as not met).</summary>
    private static Relic Relic(GameData d, int id) => d.attacks.relics[id];
}
