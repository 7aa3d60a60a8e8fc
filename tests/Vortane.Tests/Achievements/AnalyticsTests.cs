/*
 * Checks which analytics records an achievement unlock produces. Each test unlocks ids through
 * Data.UnlockAchievement and reads back ByteBrewAnalytics.Recorded. That recorder is static, so it
 * is reset both before and after each test to keep records from leaking into the next one.
 */
using Vortane.Online;

namespace Vortane.Game.Tests.Achievements;

public class AnalyticsTests : AchievementTest
{
    public AnalyticsTests()
    {
        ByteBrewAnalytics.Reset();
        ByteBrewAnalytics.Initialize("off");
    }

    public override void Dispose()
    {
        ByteBrewAnalytics.Reset();
        base.Dispose();
    }

    private static List<(string kind, string name)> Records() => ByteBrewAnalytics.Recorded.Select(r => (r.Kind, r.Name)).ToList();

    /// <summary>
    /// Each row gives an id and its records as "kind name", in sending order: events come before
    /// progressions. An empty array means the unlock must send nothing.
    /// </summary>
    public static TheoryData<int, string[]> Expected => new()
    {
        { 3, new[] { "event first_prestige", "progression prestige:unlock" } },
        { 11, new[] { "event first_promotion", "progression prestige:promotion" } },
        { 29, new[] { "event first_infinity", "progression infinity:unlock" } },
        { 37, new[] { "progression infinity:generator" } },
        { 69, new[] { "event first_eternity", "progression eternity:unlock", "progression macro:unlock" } },
        { 160, new[] { "event first_zyntra", "progression zyntra:unlock" } },
        { 167, new[] { "progression eternity:animals" } },
        { 427, new[] { "progression minerals:special_minerals_sacrifice" } },
        { 5, new string[0] },
        { 10000, new string[0] },
    };

    [Theory]
    [MemberData(nameof(Expected))]
    public void AnUnlockSendsItsEventsAndProgressions(int id, string[] expected)
    {
        OpenAllLayers();
        // 600 seconds must arrive as 10.0 in time_total_minutes on each record.
        Data.timeTotalUnscaled = 600;
        Data.UnlockAchievement(id);
        // OpenAllLayers already marks 160 as held, so the call above sends nothing for it. Both
        // the byte and the list entry are cleared so that the second call is a real first unlock.
        if (id == 160) { Data.achByte[160] = 0; Data.unlockedAch.Remove(160); Data.UnlockAchievement(160); }

        Assert.Equal(expected, Records().Select(r => r.kind + " " + r.name));
        foreach (var r in ByteBrewAnalytics.Recorded)
            Assert.Equal(10.0, Convert.ToDouble(r.Values["time_total_minutes"]));
    }

    [Fact]
    public void ASecondCallSendsNothing()
    {
        Data.UnlockAchievement(3);
        int n = ByteBrewAnalytics.Recorded.Count;
        Data.UnlockAchievement(3);
        Assert.Equal(n, ByteBrewAnalytics.Recorded.Count);
    }
}
