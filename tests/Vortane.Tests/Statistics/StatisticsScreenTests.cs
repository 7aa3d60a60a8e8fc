/*
 * Checks that the statistics tab turns the static game state into the right texts, fill amounts
 * and visible rows. Each test writes values into Data, opens the tab with a click on the sidebar,
 * and then reads the labels of the DisplayStatistics component found under the screen's content.
 * Frames must run between a change and the read: OpenTab runs its own, while a change made with
 * the tab already open is followed by Frames(2). Some expected texts are written out, which pins
 * the format; others go through the game's own formatters and only pin which value a label shows.
 */
using Corvex;
using Corvex.Numerics;
using Engine;
using Engine.UI;
using Vortane.Game.Tests.MainScreen;
using Vortane.Statistics;

namespace Vortane.Game.Tests.Statistics;

/// <summary>The statistics tab opened by a click on the sidebar, over a scripted game state.</summary>
public class StatisticsScreenTests : MainScreenTest
{
    private readonly UiDriver _ui;

    public StatisticsScreenTests() => _ui = new UiDriver(Loop, Input);

    /// <summary>
    /// Searched again at each use, so the tests that read many labels keep the result in a local.
    /// </summary>
    private DisplayStatistics Stats => Screen.Content.GetComponentInChildren<DisplayStatistics>(true)!;

    private static RectTransform Rt(Component c) => (RectTransform)c.Transform;

    private void OpenTab()
    {
        _ui.Click(Rt(Screen.Sidebar.TabOf(BlockMenuType.Stats)!));
        Frames(20);
    }

    /// <summary>
    /// The row is the label's parent. ActiveInHierarchy is also false when an object further up is
    /// inactive, so the answer only speaks for the row while the tab is open.
    /// </summary>
    private static bool RowShown(TextLabel label) => label.Transform.Parent!.GameObject.ActiveInHierarchy;

    /// <summary>
    /// One infinity, one eternity and achievement 160 are enough to show the rows and unlock the
    /// tabs checked below. An achievement is entered in both unlockedAch and achByte, to keep the
    /// two in step.
    /// </summary>
    private static void OpenAllLayers()
    {
        Data.infinity.infs = 1;
        Data.eternity.eters = 1;
        Data.unlockedAch.Add(160);
        Data.achByte[160] = 1;
    }

    [Fact]
    public void TheRowsShowTheScriptedState()
    {
        GameController.LockGame = true; // the clocks stand still
        // The four times each hit a different format: 3725 s is 1 h 2 min 5 s, 59.5 s keeps two
        // decimals, 90061 s is one day, hour, minute and second, and 0.25 s turns into
        // milliseconds.
        Data.timeTotal = 3725;
        Data.timeSinceStart = 59.5;
        Data.timeTotalUnscaled = 90061;
        Data.timeSinceStartUnscaled = 0.25;
        Data.leaderboard.rankScore = 12345;
        Data.leaderboard.maxScore = BigDouble.Pow(10, 40);
        for (int id = 0; id < 7; id++) { Data.unlockedAch.Add(id); Data.achByte[id] = 1; }
        // Id 10003 counts as a secret: it makes the secret count 1 and leaves the main count at 7.
        // The share is 7 / 770 = 0.909%, shown as 0.9%.
        Data.unlockedAch.Add(10003);
        Data.achByte[10003] = 1;
        OpenTab();
        var s = Stats;
        Assert.Equal("1:02:05", s.lblPlayTime!.Text);
        Assert.Equal("59.50s", s.lblTotalTime!.Text);
        Assert.Equal("1:01:01:01", s.lblPlayTimeUnscaled!.Text);
        Assert.Equal("250ms", s.lblTotalTimeUnscaled!.Text);
        Assert.Equal("7/770", s.lblAchCount!.Text);
        Assert.Equal("1", s.lblSecretCount!.Text);
        Assert.Equal("0.9%", s.lblPercentage!.Text);
        Assert.Equal(7f / 770f, s.imgProgress!.FillAmount, 5);
        Assert.Equal(GameController.ascPower.ToDefault(9, 2, 2, 2), s.lblAscension!.Text);
        Assert.Equal(GameController.lapSpeedMult.ToDefault(9, 2, 2, 2), s.lblLapsSpeed!.Text);
        Assert.Equal("x" + GameController.gameSpeed.ToDefault(9, 2, 2, 2), s.lblGameSpeed!.Text);
        Assert.Equal(((BigDouble)12345).ToDefault(9, 2, 2, 2), s.lblRankScore!.Text);
        Assert.Equal(BigDouble.Pow(10, 40).ToDefault(9, 2, 2, 2), s.lblScore!.Text);
        Assert.Empty(Errors);
    }

    /// <summary>
    /// The ends, the middle and a rounded share: 1 / 770 is 0.13%, shown as 0.1%.
    /// </summary>
    [Theory]
    [InlineData(0, "0/770", "0.0%")]
    [InlineData(1, "1/770", "0.1%")]
    [InlineData(385, "385/770", "50.0%")]
    [InlineData(770, "770/770", "100.0%")]
    public void TheAchievementCountAndItsShare(int count, string text, string percent)
    {
        GameController.LockGame = true;
        // Both records are emptied first, so that the total is exactly the count, including the
        // case of 0.
        Data.unlockedAch.Clear();
        Array.Clear(Data.achByte);
        for (int id = 0; id < count; id++) { Data.unlockedAch.Add(id); Data.achByte[id] = 1; }
        OpenTab();
        Assert.Equal(text, Stats.lblAchCount!.Text);
        Assert.Equal(percent, Stats.lblPercentage!.Text);
        Assert.Equal(count / 770f, Stats.imgProgress!.FillAmount, 5);
    }

    [Fact]
    public void TheLayersNotReachedHideTheirRecordsAndLockTheirTabs()
    {
        OpenTab();
        var s = Stats;
        Assert.True(RowShown(s.lblScore!));
        Assert.False(RowShown(s.lblIPScore!));
        Assert.False(RowShown(s.lblInfinitiesScore!));
        Assert.False(RowShown(s.lblEPScore!));
        Assert.False(RowShown(s.lblZyntraScore!));
        Assert.False(s.tabInfinity!.btn!.Interactable);
        Assert.False(s.tabZyntra!.btn!.Interactable);
        Assert.True(s.lockedNotices[0]!.ActiveInHierarchy); // the infinity tab is shown, locked
        // A click on a locked tab must leave the selection where it was, at index 0.
        _ui.Click(Rt(s.tabEternity!));
        Assert.Equal(0, s.selectedTab);
        // The texts inside a locked tab are still kept up to date.
        Assert.Equal("N/A", s.lblInfChallenges!.Text);

        // The layers open while the tab is already on screen, so this also checks that rows and
        // locks follow the state without reopening it.
        OpenAllLayers();
        Frames(2);
        Assert.True(RowShown(s.lblIPScore!));
        Assert.True(RowShown(s.lblEPScore!));
        Assert.True(RowShown(s.lblZyntraScore!));
        Assert.True(s.tabZyntra!.btn!.Interactable);
        Assert.False(s.lockedNotices[0]!.ActiveInHierarchy);
    }

    [Fact]
    public void TheInfinityTableListsTheRecordsNewestFirstAndEmptiesTheOtherLines()
    {
        OpenAllLayers();
        OpenTab();
        var s = Stats;
        Assert.True(s.imgInfEmpty!.ActiveInHierarchy);
        Assert.False(s.lblInfLastRuns!.GameObject.ActiveSelf);
        Assert.All(s.lblInfRuns, l => Assert.Equal("", l.Text));

        var stats = Data.infinity.stats;
        // Inserting at 0 puts the last record in front: the list ends as 300 ip in 30 s, 200 in 20
        // s, 100 in 10 s, each a rate of 10.
        for (int i = 0; i < 3; i++) stats.Insert(0, new InfinityStat { time = 10 * (i + 1), ip = 100 * (i + 1) });
        Frames(2);
        Assert.False(s.imgInfEmpty.ActiveInHierarchy);
        Assert.True(s.lblInfLastRuns.GameObject.ActiveInHierarchy);
        Assert.Equal(Localization.TranslateDefault("STATS_INF_LAST_RUNS", 3), s.lblInfLastRuns.Text);
        for (int i = 0; i < 3; i++)
        {
            var r = stats[i];
            Assert.Equal(Localization.TranslateDefault("STATS_INF_RUN", i + 1, r.ip.ToDefault(9, 2, 2, 2), VTExtensions.FormatTime(r.time),
                (r.ip / r.time).ToDefault(9, 2, 2, 2)), s.lblInfRuns[i].Text);
        }
        Assert.Contains("300", s.lblInfRuns[0].Text); // the newest first
        for (int i = 3; i < 10; i++) Assert.Equal("", s.lblInfRuns[i].Text);
    }

    [Fact]
    public void TheChallengesLineWaitsForEveryChallenge()
    {
        OpenAllLayers();
        // Challenge 8 has a fastest time but is not complete, which alone must keep the line at
        // N/A. Once it completes, the line shows the sum of the nine times, 10 + 11 + ... + 18 =
        // 126 s.
        Data.infinity.challenges = Enumerable.Range(0, 9).Select(i => new InfinityChallenge { num = i, complete = i < 8, fastest = 10 + i }).ToArray();
        OpenTab();
        Assert.Equal("N/A", Stats.lblInfChallenges!.Text);
        Data.infinity.challenges[8].complete = true;
        Frames(2);
        Assert.Equal(VTExtensions.FormatTime(Enumerable.Range(0, 9).Sum(i => 10.0 + i)), Stats.lblInfChallenges.Text);
    }

    [Theory]
    [InlineData(59, false)]
    [InlineData(60, true)]
    public void TheInfectedUniversesShowFromStage60(int stage, bool shown)
    {
        OpenAllLayers();
        Data.plague.maxStage = stage;
        OpenTab();
        // Reads the row's own flag, since no inner tab is clicked here and a parent of the row may
        // be inactive.
        Assert.Equal(shown, Stats.lblUniMaxInfectedUniverse!.Transform.Parent!.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheTarotRowsWaitForTarotAndTheZyntraTableForItsRecords()
    {
        OpenAllLayers();
        OpenTab();
        var s = Stats;
        _ui.Click(Rt(s.tabZyntra!));
        Frames(2);
        Assert.Equal(2, s.selectedTab);
        Assert.False(s.lblTotalDevilBonusSwords!.Transform.Parent!.GameObject.ActiveSelf);
        Assert.Equal("-", s.lblUniLastTime!.Text);
        Assert.True(s.imgUniEmpty!.ActiveInHierarchy);
        Assert.All(s.goRunsZyntra, r => Assert.False(r.ActiveSelf));

        // These records are appended, unlike the infinity ones. Row #1 and the last time both come
        // from index 0, so they show the 90 s Leo record although the Aries one is added after it.
        Data.zyntra.stats.Add(new ZyntraStat { time = 90, sign = AstroSignType.Leo, rarity = ZodiacRarityType.Epic, rarityPlus = 2, level = 5, quality = 3, ep = 1000 });
        Data.zyntra.stats.Add(new ZyntraStat { time = 120, sign = AstroSignType.Aries, rarity = ZodiacRarityType.Common, rarityPlus = 0, level = 1, quality = 1, ep = 10 });
        Frames(2);
        Assert.Equal(VTExtensions.FormatTime(90), s.lblUniLastTime.Text);
        Assert.True(s.goRunsZyntra[0].ActiveSelf);
        Assert.True(s.goRunsZyntra[1].ActiveSelf);
        Assert.False(s.goRunsZyntra[2].ActiveSelf);
        var first = s.goRunsZyntra[0].GetComponent<DisplayStatisticsRunZyntra>()!;
        var second = s.goRunsZyntra[1].GetComponent<DisplayStatisticsRunZyntra>()!;
        Assert.Equal("#1", first.lblIndex!.Text);
        Assert.Equal(Localization.TranslateDefault("ENUM_ASTROSIGNTYPE_LEO"), first.lblSign!.Text);
        // The rarity shows in its colour: the label's visible text is the rarity's name.
        Assert.Equal(Localization.TranslateDefault("ENUM_ZODIACRARITYTYPE_EPIC") + "+2", first.lblRarity!.ParsedText);
        // With rarityPlus 0 the name stands alone, without a "+0".
        Assert.Equal(Localization.TranslateDefault("ENUM_ZODIACRARITYTYPE_COMMON"), second.lblRarity!.ParsedText);
        Assert.Equal(Localization.TranslateDefault("STATS_UNI_EP", ((BigDouble)1000).ToDefault(9, 2, 2, 2)), first.lblEP!.Text);
        Assert.Equal(0.5f, first.bgColor!.Color.A, 3);
    }
}
