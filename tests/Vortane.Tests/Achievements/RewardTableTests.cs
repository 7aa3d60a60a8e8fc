/*
 * Pins the achievement tables of Const to known values: row counts, sample rewards, tags, and the
 * numbers put into descriptions and reward lines. Reward tables are compared with literals, while
 * the number maps are compared with text formatted during the test, because their content depends
 * on the current notation. ACH_REWD_ATTR also depends on the running game's data, so its test
 * starts a new game before reading it.
 */
using Corvex.Numerics;

namespace Vortane.Game.Tests.Achievements;

public class RewardTableTests
{
    [Fact]
    public void TheTablesHaveTheirRows()
    {
        Assert.Equal(391, Const.ACH_SOULS_REWARD.Count);
        Assert.Equal(188, Const.ACH_TF_REWARD.Count);
        Assert.Equal(4, Const.ACH_SKIN_REWARD.Count);
        Assert.Equal(5, Const.ACH_RUNES_REWARD.Count);
        Assert.Equal(8, Const.ACH_TAROT_DRAW_REWARD.Count);
        Assert.Single(Const.ACH_BOOSTS_REWARD);
        Assert.Equal(3, Const.ACH_SLOTS_REWARD.Count);
        Assert.Equal(2, Const.ACH_STREAK_REWARDS.Count);
    }

    /// <summary>
    /// A row may be negative: 10025 takes 100 souls away. Code that sums or shows this table cannot
    /// assume gains only.
    /// </summary>
    [Theory]
    [InlineData(10025, -100)]
    [InlineData(288, 69)]
    [InlineData(1, 200)]
    [InlineData(16, 200)]
    [InlineData(29, 975)]
    [InlineData(61, 525)]
    [InlineData(769, 1000)]
    [InlineData(10023, 198)]
    [InlineData(400, 401)]
    public void SoulRows(int id, int souls) => Assert.Equal(souls, Const.ACH_SOULS_REWARD[id]);

    /// <summary>
    /// The amounts are seconds, so the row of 7 is 1800 seconds, or half an hour.
    /// </summary>
    [Theory]
    [InlineData(10024, 1)]
    [InlineData(72, 60)]
    [InlineData(6, 900)]
    [InlineData(7, 1800)]
    [InlineData(336, 1342)]
    [InlineData(424, 2700)]
    public void TimeFluxRows(int id, double seconds) => Assert.Equal(seconds, Const.ACH_TF_REWARD[id]);

    [Fact]
    public void EveryRewardedIdIsAnAchievement()
    {
        // The tables are joined by key, so an id rewarded by several of them is simply checked
        // several times.
        var ids = Const.ACH_SOULS_REWARD.Keys.Concat(Const.ACH_TF_REWARD.Keys).Concat(Const.ACH_SKIN_REWARD.Keys)
            .Concat(Const.ACH_RUNES_REWARD.Keys).Concat(Const.ACH_TAROT_DRAW_REWARD.Keys).Concat(Const.ACH_BOOSTS_REWARD.Keys)
            .Concat(Const.ACH_SLOTS_REWARD.Keys).Concat(Const.ACH_STREAK_REWARDS.Keys);
        Assert.All(ids, id => Assert.True(Const.IsAchievementId(id), id.ToString()));
    }

    /// <summary>
    /// A tag is the position within its own numbering plus one, padded to three digits. Regular id
    /// 28 gives #029, and secrets count from 10000, so 10062 gives #063 and 10000 shares #001 with
    /// id 0.
    /// </summary>
    [Theory]
    [InlineData(0, "#001")]
    [InlineData(28, "#029")]
    [InlineData(769, "#770")]
    [InlineData(10000, "#001")]
    [InlineData(10062, "#063")]
    public void Tags(int id, string tag) => Assert.Equal(tag, Const.AchTag(id));

    [Fact]
    public void TheDescriptionNumbersHaveTheirRows()
    {
        var map = Const.ACH_DESC_ATTR;
        Assert.Equal(193, map.Count);
        Assert.Equal(3, map[230].Length);
        Assert.Equal(2, map[231].Length);
        Assert.All(map.Where(p => p.Key is not (230 or 231)), p => Assert.Single(p.Value));
        // The expected text is formatted here rather than written out, so it holds under whichever
        // notation is active.
        Assert.Equal(Corvex.Numerics.BigDouble.FromMantissaExponent(1, 63).ToDefault(9, 2, 2, 2), map[16][0]);
        // Two reads give two different map objects. A single cached map would keep texts in the
        // notation they were first formatted with.
        Assert.NotSame(map, Const.ACH_DESC_ATTR);
        Assert.All(map, p => Assert.Equal(p.Value, Const.AchDescArgs(p.Key)));
        Assert.Null(Const.AchDescArgs(1));
    }

    /// <summary>
    /// An exponent too large to write plainly stands in parentheses and is itself in e notation:
    /// 1e(2e10) has mantissa 1 and exponent 2e10.
    /// </summary>
    [Theory]
    [InlineData("1000", 1000, 0)]
    [InlineData("1e6", 1, 6)]
    [InlineData("1.8e308", 1.8, 308)]
    [InlineData("2.22e22", 2.22, 22)]
    [InlineData("1e(2e10)", 1, 2e10)]
    [InlineData("1e(1e33)", 1, 1e33)]
    public void SheetNumbers(string text, double mantissa, double exponent)
        => Assert.Equal(Corvex.Numerics.BigDouble.FromMantissaExponent(mantissa, exponent), Const.ParseSheetNumber(text));

    [Fact]
    public void TheDescriptionNumbersFollowTheNotation()
    {
        // The notation is static and shared with other tests, so the finally block puts it back
        // even when the assertion fails.
        var previous = Corvex.Numerics.BigDouble.Format.Notation;
        try
        {
            Corvex.Numerics.BigDouble.Format.Notation = Corvex.Numerics.NotationEnum.Standard;
            string standard = Const.ACH_DESC_ATTR[21][0];
            Corvex.Numerics.BigDouble.Format.Notation = Corvex.Numerics.NotationEnum.Scientific;
            Assert.NotEqual(standard, Const.ACH_DESC_ATTR[21][0]);
        }
        finally
        {
            Corvex.Numerics.BigDouble.Format.Notation = previous;
        }
    }

    [Fact]
    public void TheRewardNumbersHaveTheirFixedRows()
    {
        // The reward rows read GameController.data, so a game must exist before the map is built.
        GameController.NewGame();
        var data = GameController.data;
        var map = Const.ACH_REWD_ATTR;
        Assert.Equal(new[] { 217, 229, 230, 231, 232, 238, 246, 251, 442, 604, 605, 649 }, map.Keys.OrderBy(k => k));
        Assert.All(map, p => Assert.Equal(p.Value, Const.AchRewardArgs(p.Key)));

        // The rows the Zyntra and minerals layers fill follow their values.
        data.zyntra.ach231rewds = new BigDouble[] { 0.02, 7, 1.3 };
        // The first value is shown as a percentage, 0.02 becoming 2, while 7 and 1.3 are shown as
        // they are.
        Assert.Equal(new[] { Const.AchNumber(2), Const.AchNumber(7), Const.AchNumber(1.3) }, Const.AchRewardArgs(231));
        // Row 229 was not touched by the assignment above and shows the numbers of a new game.
        Assert.Equal(new[] { Const.AchNumber(1), Const.AchNumber(5), Const.AchNumber(1.1) }, Const.ACH_REWD_ATTR[229]);
        data.minerals.totalSacriExp = 1e6;
        data.minerals.sacriDustBaseGainMult = 1.2;
        Assert.Equal(new[] { Const.AchNumber(1e6), Const.AchNumber(1.2) }, Const.AchRewardArgs(442));
    }
}
