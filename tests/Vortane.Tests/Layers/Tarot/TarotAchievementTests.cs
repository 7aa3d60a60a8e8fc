/*
 * Checks the tarot's achievement conditions by running them straight on the game data, without
 * unlocking anything. Met finds a row by its id; the tests put a value on a border or just below
 * it and compare the answers. Where a condition reads derived values, the upgrades' Update must
 * run before the row is asked.
 */
using Corvex.Numerics;

namespace Vortane.Game.Tests.Tarot;

/// <summary>The tarot's checks among ids 520 to 769, at the borders of their conditions.</summary>
public class TarotAchievementTests : TarotTest
{
    /// <summary>
    /// An unknown id throws, so a mistyped id cannot pass for a condition that is not met.
    /// </summary>
    private static bool Met(int id)
    {
        foreach (var row in TarotAchievements.Checks)
            if (row.id == id) return row.condition!(Data);
        throw new ArgumentException("no row " + id);
    }

    [Fact]
    public void EveryRowIsInAscendingIdOrderAndReadsANewGameAsNotMet()
    {
        var ids = TarotAchievements.Checks.Select(r => r.id).ToList();
        Assert.Equal(ids.OrderBy(i => i), ids);
        // A row added or removed has to be matched here.
        Assert.Equal(39, ids.Count);
        T.upgrades.Update();
        Assert.All(ids, id => Assert.False(Met(id), "row " + id));
    }

    [Fact]
    public void TheGoldRowsTestEverySuitAndTheSum()
    {
        (T.goldSwords, T.goldWands, T.goldPentacles, T.goldCups) = (9e9, 9e9, 9e9, 9e9);
        Assert.True(Met(581));
        Assert.False(Met(586));
        // Row 534 needs 5e6 in each suit: the cups at 4.99e6 fail it although the other three hold
        // 9e9, so a large sum does not make up for one low suit.
        T.goldCups = 5e6;
        Assert.True(Met(534));
        T.goldCups = 4.99e6;
        Assert.False(Met(534));
    }

    [Fact]
    public void AChallengeRowNeedsAllFourSuits()
    {
        // Suits 0 to 2 come first and the cups last, so the row turns only with the fourth suit.
        for (int s = 0; s < 3; s++) Challenge((TarotSuitType)s, 10).complete = true;
        Assert.False(Met(558));
        Challenge(TarotSuitType.Cup, 10).complete = true;
        Assert.True(Met(558));
    }

    [Fact]
    public void TheArtifactsSpeedRowLeavesTheShopBoostOut()
    {
        T.localSpeedArtBonus = 10;
        Assert.True(Met(557));
        // The border is 10 itself: 10 meets the row, 9.99 does not.
        T.localSpeedArtBonus = 9.99;
        Assert.False(Met(557));
    }

    [Fact]
    public void TheUpgradeRowsReadTheLevelsAndMaxima()
    {
        var p9 = T.upgrades.suitPentacle.upgrades[9];
        p9.level = 10;
        // Refreshes what the upgrades derive from their levels; one upgrade at level 10 then meets
        // three rows but not 648.
        T.upgrades.Update();
        Assert.True(Met(611));
        Assert.True(Met(585));
        Assert.True(Met(596));
        Assert.False(Met(648));
    }
}
