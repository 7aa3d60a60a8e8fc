/*
 * Maps achievement ids to yes-or-no tests over the game's data. Each entry pairs an id with a
 * lambda that reads the tarot state when it is called, mostly through the small helpers below the
 * table, and writes nothing. The helpers fall into two kinds: lookups of one artifact, upgrade or
 * challenge, and sweeps over the four suits that fail at the first suit falling short. Most goals
 * look at current amounts, so the answer for a resource can turn false again once that resource is
 * used up.
 */
using Corvex.Numerics;

namespace Vortane.Game;

/// <summary>
/// The tarot's checks among ids 520 to 769, in ascending id order (block <see cref="AchievementBlock.Tarot"/>): the
/// artifacts and their gold, the suit resources, the cards drawn, the challenges, the pentacle upgrades and the
/// artifacts' local speed. The deck's own achievements (376, 377, 381, 382, 388, 416) come with the frame's recompute.
/// </summary>
public static class TarotAchievements
{
    /// <summary>
    /// Builds m × 10^e from its two halves, because a goal such as 1e10000 lies far outside the
    /// range of a double literal.
    /// </summary>
    private static BigDouble E(double m, double e) => BigDouble.FromMantissaExponent(m, e);

    private static readonly BigDouble G13 = E(1, 13), G16 = E(1, 16), G20 = E(1, 20), G100 = E(1, 100);
    private static readonly BigDouble R10000 = E(1, 10000);
    /// <summary>
    /// 1.8e308 sits just above the largest double (about 1.797e308), so it too has to be built from
    /// mantissa and exponent.
    /// </summary>
    private static readonly BigDouble C67 = E(6.7, 67), C100 = E(1, 100), C308 = E(1.8, 308);

    /// <summary>The checks, in their order.</summary>
    public static readonly AchievementChecks Checks = new("tarot")
    {
        { 521, d => EveryArtifact(d, a => a.IsMaxPart) },
        { 534, d => Gold(d, 5e6) },
        { 535, d => d.tarot.totalCards >= C67 },
        { 541, d => Art(d, TarotSuitType.Sword).totalLevel >= 90 },
        { 548, d => EveryArtifact(d, a => a.totalLevel >= 100) },
        { 556, d => Gold(d, 1e8) },
        { 557, d => d.tarot.localSpeedArtBonus / (BigDouble)GameController.inventory.BoostArtifactLocalSpeed >= 10 },
        { 558, d => EverySuitChallenge(d, 10) },
        { 565, d => Arcana(d, 12) },
        { 572, d => Gold(d, 1e9) },
        { 575, d => Arcana(d, 14) },
        { 576, d => EverySuit(d, R10000) },
        { 580, d => EverySuitChallenge(d, 11) },
        { 581, d => d.tarot.goldSwords + d.tarot.goldWands + d.tarot.goldPentacles + d.tarot.goldCups >= 1e10 },
        { 585, d => Pentacle(d, 9).Bought },
        { 586, d => Gold(d, 1e10) },
        { 588, d => Art(d, TarotSuitType.Wand).totalLevel >= 200 },
        { 593, d => Arcana(d, 15) },
        { 596, d => Pentacle(d, 9).level >= 4 },
        { 598, d => Gold(d, 1e12) },
        { 603, d => Gold(d, G13) },
        { 604, d => Pentacle(d, 10).Bought },
        { 605, d => Arcana(d, 16) },
        { 607, d => Gold(d, G16) },
        { 610, d => d.tarot.totalCards >= C100 },
        { 611, d => Pentacle(d, 9).IsMaxLevel },
        { 612, d => Pentacle(d, 10).level >= 2 },
        { 621, d => Pentacle(d, 10).level >= 3 },
        { 632, d => Art(d, TarotSuitType.Cup).totalLevel >= 300 },
        { 637, d => Gold(d, G20) },
        { 648, d => EveryUpgradeMaxed(d) },
        { 649, d => EverySuitChallenge(d, 12) },
        { 665, d => d.tarot.cards.suitArcan.cards[15].level >= E(1, 256) },
        { 666, d => EverySuitChallenge(d, 13) },
        { 676, d => d.tarot.totalCards >= C308 },
        { 720, d => Gold(d, G100) },
        { 740, d => Art(d, TarotSuitType.Sword).totalLevel >= 1000 },
        { 759, d => Arcana(d, 19) },
        { 764, d => Art(d, TarotSuitType.Sword).totalLevel >= 2000 },
    };

    private static TarotArtifact Art(GameData d, TarotSuitType t) => d.tarot.artifacts[t];

    /// <summary>
    /// The id is a position in the pentacle suit's list, so the list must hold at least 11 upgrades
    /// for id 10 in the table.
    /// </summary>
    private static TarotUpgrade Pentacle(GameData d, int id) => d.tarot.upgrades.suitPentacle.upgrades[id];

    private static bool Arcana(GameData d, int id) => d.tarot.challenges.suitArcan.challenges[id].complete;

    /// <summary>
    /// Casts 0 to 3 to the suits that have artifacts; Arcan, 4, stays out. The test applies to each
    /// artifact alone: id 548 wants 100 levels on every one, not 400 between them.
    /// </summary>
    private static bool EveryArtifact(GameData d, Func<TarotArtifact, bool> test)
    {
        for (int s = 0; s < 4; s++)
            if (!test(Art(d, (TarotSuitType)s))) return false;
        return true;
    }

    /// <summary>
    /// Each golden resource must reach the amount by itself: with 5e6 in three suits and 4e6 in the
    /// fourth, id 534 stays false. Id 581 is the one that adds the four together.
    /// </summary>
    private static bool Gold(GameData d, BigDouble amount)
    {
        var t = d.tarot;
        return t.goldSwords >= amount && t.goldWands >= amount && t.goldPentacles >= amount && t.goldCups >= amount;
    }

    /// <summary>
    /// Tests the plain resources, which a flush sets to 0, so all four have to stand at the amount
    /// at the same moment.
    /// </summary>
    private static bool EverySuit(GameData d, BigDouble amount)
    {
        var t = d.tarot;
        return t.swords >= amount && t.wands >= amount && t.pentacles >= amount && t.cups >= amount;
    }

    private static bool EverySuitChallenge(GameData d, int id)
    {
        var c = d.tarot.challenges;
        for (int s = 0; s < 4; s++)
            if (!c.GetSuit((TarotSuitType)s).challenges[id].complete) return false;
        return true;
    }

    // Without a list: every one of the 38 upgrades at its maximum, none with a maximum of 0.
    private static bool EveryUpgradeMaxed(GameData d)
    {
        var u = d.tarot.upgrades;
        for (int s = 0; s < 4; s++)
        {
            var list = u.GetSuit((TarotSuitType)s).upgrades;
            // A maximum of 0 fails here before IsMaxLevel is asked, so an upgrade without levels
            // can't count as finished.
            for (int i = 0; i < list.Count; i++)
                if (!(list[i].maxLevel > 0) || !list[i].IsMaxLevel) return false;
        }
        return true;
    }
}
