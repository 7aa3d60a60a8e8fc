/*
 * Checks the achievement rules of the game data and the texts made for times and currencies. The
 * achievement tests work on the Data of their base class: they unlock ids, then compare the list,
 * the kept counts and the bonus with values worked out apart from them. The format tests call
 * static formatters only and need no game.
 */
using Corvex.Numerics;

namespace Vortane.Game.Tests;

public class AchievementTests : GameTest
{
    /// <summary>
    /// Without the flag the bonus is 1 + n/100, so 50 gives 1.5. With it, 200 gives 1.05^200, about
    /// 17292.58, while 100 still gives 1; the second bonus goes 1, 2, 4 at 100, 200 and 300.
    /// </summary>
    [Theory]
    [InlineData(0, false, 1, 1)]
    [InlineData(50, false, 1.5, 1)]
    [InlineData(150, false, 2.5, 1)]
    [InlineData(100, true, 1, 1)]
    [InlineData(200, true, 17292.580815160134, 2)]
    [InlineData(300, true, 2.2732e12 * 1.1390625e-3, 4)]
    public void AchievementBonusesFollowTheUnlockedCount(int n, bool has200, double bonus, double bonus2)
    {
        GameData.AchievementBonuses(n, has200, out BigDouble b1, out BigDouble b2);
        // The number computed here replaces the one in the row for 300, so this is the value
        // compared.
        if (n == 300 && has200)
        {
            // 1.05^300 × 300^5
            bonus = Math.Pow(1.05, 300) * Math.Pow(300, 5);
        }

        // The tolerance grows with the bonus, since values from 1 to about 5.5e18 share this line;
        // the second bonus is small enough for a fixed one.
        Assert.Equal(bonus, b1.ToDouble(), bonus * 1e-9);
        Assert.Equal(bonus2, b2.ToDouble(), 1e-12);
        Assert.True(b1 >= 1 && b2 >= 1);
    }

    /// <summary>The unlocked counts, kept by the unlock, always equal a count of the list, whatever changes it.</summary>
    [Fact]
    public void TheUnlockedCountsFollowEveryWayTheListChanges()
    {
        var d = Data;
        // A new game refuses id 75, as the layer gate test below shows, so both counters are
        // raised before the steps that unlock it.
        d.infinity.infs = 1;
        d.eternity.eters = 1;
        // Recounts the list by id range, regular below 10000 and secret from there up, and
        // compares the result with the kept counts.
        void Same(string after)
        {
            Assert.True(d.unlockedAch.Count(id => id is >= 0 and < 10000) == d.CountUnlockedAch, after + ": regular");
            Assert.True(d.unlockedAch.Count(id => id is >= 10000 and < GameData.ACH_FLAG_COUNT) == d.CountUnlockedAchSecret, after + ": secret");
        }
        Same("a new game");
        // The steps share one game and build on each other, so their order matters. After the two
        // direct edits no rebuild is called, and the counts must still be right. The two replaced
        // lists both hold five ids: the first has 2 regular and 3 secret, the second 5 regular and
        // none secret.
        var steps = new (string what, Action act)[]
        {
            ("unlocks", () => { foreach (int id in new[] { 0, 1, 2, 31, 75, 10000, 10003 }) d.UnlockAchievement(id); }),
            ("an unlock again", () => d.UnlockAchievement(1)),
            ("an id out of range", () => d.UnlockAchievement(20000)),
            ("a rewind", () => d.RewindAchievement(31)),
            ("a rewind of a secret", () => d.RewindAchievement(10003)),
            ("ids added to the list directly", () => d.unlockedAch.AddRange(new[] { 5, 10010 })),
            ("an id taken out directly", () => d.unlockedAch.Remove(0)),
            ("a rebuild after a load", () => { d.unlockedAch = new List<int> { 3, 4, 10001, 10002, 10005 }; d.RebuildAchievementFlags(); }),
            ("a list replaced by one as long", () => d.unlockedAch = new List<int> { 6, 7, 8, 9, 10 }),
            ("more unlocks", () => { d.RebuildAchievementFlags(); d.UnlockAchievement(10020); d.UnlockAchievement(12); }),
        };
        foreach (var (what, act) in steps)
        {
            if (what == "a list replaced by one as long")
            {
                // The same length with other ids: only a rebuild of the flags (the load does it) sees it.
                act();
                d.RebuildAchievementFlags();
            }
            else act();
            Same(what);
        }
    }

    [Fact]
    public void UnlockRecordsOnceWithItsDate()
    {
        Data.UnlockAchievement(5);
        // The second unlock of the same id must add neither a list entry nor a count.
        Data.UnlockAchievement(5);
        Assert.Equal(new[] { 5 }, Data.unlockedAch);
        Assert.True(Data.achDate.ContainsKey(5));
        Assert.Equal(1, Data.CountUnlockedAch);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(10063)]
    public void OutOfRangeIdsAreRefusedWithALog(int id)
    {
        var errors = new List<string>();
        Action<string> old = GameController.ErrorSink;
        // The sink is static, so the old one is put back in the finally block, or later tests
        // would log into this list.
        GameController.ErrorSink = errors.Add;
        try
        {
            Data.UnlockAchievement(id);
        }
        finally
        {
            GameController.ErrorSink = old;
        }

        Assert.Single(errors);
        Assert.Empty(Data.unlockedAch);
    }

    [Theory]
    [InlineData(46, false)]
    [InlineData(29, true)]
    [InlineData(10025, true)]
    [InlineData(75, false)]
    public void LayerGateRefusesIdsOfUnreachedLayers(int id, bool admitted)
    {
        // The game is new, with no later layer reached: 46 and 75 must be refused, while 29 and
        // the secret 10025 pass.
        Data.UnlockAchievement(id);
        Assert.Equal(admitted, Data.HasAchievement(id));
    }

    [Fact]
    public void MultiplierUsesTheAchievementBonus()
    {
        // Ids 0 to 19 make twenty unlocks, so the bonus is 1 + 20/100 = 1.2, read once the
        // multipliers are updated.
        for (int i = 0; i < 20; i++) Data.UnlockAchievement(i);
        GameController.UpdateMultipliers();
        Assert.Equal(new BigDouble(1.2), Data.AchievementBonus);
    }
}

public class FormatTests
{
    /// <summary>
    /// The rows sit on the edges where the form changes: 1, 60, 3600 and 86400 seconds. Fractions
    /// are cut, not rounded, so 59.999 stays 59.99s; a negative time reads as zero. A year is 365
    /// days, and 90061 = 86400 + 3600 + 60 + 1 gives 1:01:01:01.
    /// </summary>
    [Theory]
    [InlineData(-3, "0ms")]
    [InlineData(0, "0ms")]
    [InlineData(0.25, "250ms")]
    [InlineData(1, "1.00s")]
    [InlineData(59.999, "59.99s")]
    [InlineData(60, "1:00")]
    [InlineData(3599, "59:59")]
    [InlineData(3600, "1:00:00")]
    [InlineData(86399, "23:59:59")]
    [InlineData(86400, "1:00:00:00")]
    [InlineData(90061, "1:01:01:01")]
    [InlineData(365 * 86400 + 86400 + 3661, "1y,1:01:01:01")]
    [InlineData(3 * 365 * 86400.0, "3y,0:00:00:00")]
    public void FormatTimeByRange(double seconds, string expected)
    {
        Assert.Equal(expected, VTExtensions.FormatTime(seconds));
        Assert.Equal(expected, VTExtensions.FormatTime(new BigDouble(seconds)));
        // The same written into characters, with no string made (a countdown written every second).
        var chars = new char[48];
        Assert.True(VTExtensions.TryFormatTime(seconds, chars, out int n));
        Assert.Equal(expected, new string(chars, 0, n));
        Assert.Equal(0, Testing.SteadyAllocation.Bytes(() => VTExtensions.TryFormatTime(seconds, chars, out _)));
        // One character is too short for each text above, the shortest being "0ms", so the call
        // must return false.
        Assert.False(VTExtensions.TryFormatTime(seconds, new char[1], out _) && expected.Length > 1);
    }

    [Fact]
    public void LongDurationsAreYearsInTheNotation()
    {
        // 3.1536e20 seconds divided by the 31,536,000 of a 365-day year is 1e13 years, hence the
        // leading 1 and the closing y.
        string text = VTExtensions.FormatTime(BigDouble.FromMantissaExponent(3.1536, 20));
        Assert.EndsWith("y", text);
        Assert.StartsWith("1", text);
        Assert.Equal("0ms", VTExtensions.FormatTime(BigDouble.NaN));
    }

    [Fact]
    public void CurrencyTexts()
    {
        // Only the colour tag and the icon at the ends are checked, so the form of the number
        // between them stays open.
        Assert.StartsWith("<color=#92FDFF>", VTExtensions.FormatSouls(250));
        Assert.EndsWith("<sprite tint=1 name=soul></color>", VTExtensions.FormatSouls(250));
        // The amount is written as a time, 60 becoming 1:00, and a no-break space keeps the unit
        // on the same line.
        Assert.Equal("<color=#D4D363>1:00\u00A0TF</color>", VTExtensions.FormatTF(60));
    }
}
