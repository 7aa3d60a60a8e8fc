using Vortane.Game;
using Vortane.Game.Tests;
using Vortane.Shop.DailyRewards;
using Xunit;

namespace Vortane.Tests.Shop;

/// <summary>
/// The daily streak's bonus on soul days: 2.5 % a day for each of the two streak achievements, counting at
/// most ten days, so a long streak pays half as much again and never more.
/// </summary>
public sealed class DailyStreakTests : GameTest
{
    [Theory]
    [InlineData(0, 0.0, 1500)]
    [InlineData(9, 0.45, 2175)]
    [InlineData(10, 0.5, 2250)]
    [InlineData(12, 0.5, 2250)]
    [InlineData(200, 0.5, 2250)]
    public void TheStreakCountsAtMostTenDays(int days, double bonus, int dayFourteen)
    {
        Data.UnlockAchievement(29);
        Data.UnlockAchievement(69);
        var inv = GameController.inventory;
        inv.lastStreakDate = DateTime.UtcNow.AddDays(-days).AddHours(-1);
        inv.dailyRewardDay = 14;
        inv.soul = 0;

        Assert.Equal(days, inv.StreakDays);
        Assert.Equal(bonus, inv.StreakBonus, 5);
        Assert.Equal(dayFourteen, DailyRewardController.Claim(14));
        Assert.Equal(dayFourteen, inv.soul);
        Assert.Equal(dayFourteen, inv.amountRewarded[14]);
    }

    [Fact]
    public void OneStreakAchievementGivesHalfTheCeiling()
    {
        Data.UnlockAchievement(29);
        var inv = GameController.inventory;
        inv.lastStreakDate = DateTime.UtcNow.AddDays(-200);
        Assert.Equal(0.25, inv.StreakBonus, 5);
    }
}
