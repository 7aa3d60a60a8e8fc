/*
 * Tests the achievements screen, its tooltip and the progress bar ratio without loading the game
 * scene. The constructor builds a DisplayAchievements on a bare canvas, driven by an engine loop
 * with a manual clock and scripted input. Summary tests put ids into the unlocked state with Mark,
 * choose a group and compare the lines GetSummaryRewards returns. Tooltip tests take a copy from
 * NewTooltip, set its fields and then call Initialize, which decides what is shown. The loop lives
 * as long as one test and is released in Dispose.
 */
using Corvex;
using Corvex.Numerics;
using Engine;
using Engine.UI;
using Vortane.Achievements;
using Vortane.Game.UI;

namespace Vortane.Game.Tests.Achievements.Screens;

/// <summary>The screen's reward summary and the tooltip, on a screen built without the game scene.</summary>
public class AchievementsPanelTests : GameTest, IDisposable
{
    /// <summary>
    /// Created by the field initializer, so the loop exists before the constructor body adds its
    /// first GameObject.
    /// </summary>
    private readonly EngineLoop _loop = new(new ManualClock(), new ScriptedInput());
    private readonly DisplayAchievements _screen;

    public AchievementsPanelTests()
    {
        Debug.ConsoleOutput = false;
        // ResourcesAsset is reached through a static instance, so it is added only when none is
        // present.
        if (!ResourcesAsset.HasInstance) new GameObject("ResourcesAsset").AddComponent<ResourcesAsset>();
        var canvas = new GameObject("Canvas", typeof(RectTransform)).AddComponent<Canvas>();
        _screen = DisplayAchievements.Build(canvas.RectTransform);
        // The summary texts contain formatted numbers, and the notation is static. Setting it here
        // keeps a notation left by another test from changing the expected lines.
        BigDouble.Format.Notation = NotationEnum.Standard;
    }

    public void Dispose() => _loop.Dispose();

    /// <summary>
    /// Writes both records of an unlock, the list and the byte, and bypasses UnlockAchievement. The
    /// two must agree, so a test that undoes an unlock has to clear both.
    /// </summary>
    private static void Mark(params int[] ids)
    {
        foreach (int id in ids)
        {
            Data.unlockedAch.Add(id);
            Data.achByte[id] = 1;
        }
    }

    /// <summary>
    /// The group must be set first, since the summary is made for the selected group.
    /// </summary>
    private List<string> Summary(int group)
    {
        _screen.selectedType = group;
        return _screen.GetSummaryRewards(_screen.SummaryColor);
    }

    /// <summary>
    /// 35 and 43 each show a multiplier of 2 when alone and 4 together, yet the summary holds one
    /// line for the pair instead of one for each.
    /// </summary>
    [Theory]
    [InlineData(new[] { 35, 43 }, 43, "4")]
    [InlineData(new[] { 35 }, 35, "2")]
    [InlineData(new[] { 43 }, 43, "2")]
    public void TheInfinityMultiplierIsOneLineOfTheLatestReward(int[] unlocked, int _, string multiplier)
    {
        Mark(unlocked);
        var lines = Summary(1);
        var line = Assert.Single(lines);
        // The closing colour tag travels inside the argument, so the colour ends right after the
        // number and the rest of the sentence keeps the normal colour.
        Assert.Equal("- <indent=5%><color=#D0FFBC>" + Localization.TranslateDefault("INF_CHA_MULT_IP", multiplier + "</color>") + "</indent>", line);
    }

    /// <summary>
    /// The combined line multiplies the two rewards: 246 alone gives 1000, 251 alone gives 1e6, and
    /// both give 1000 * 1e6 = 1e9. The text of 251 is used in each case, even when only 246 is
    /// unlocked.
    /// </summary>
    [Theory]
    [InlineData(new[] { 246, 251 }, 1e9)]
    [InlineData(new[] { 246 }, 1000)]
    [InlineData(new[] { 251 }, 1e6)]
    public void TheTwoMultipliersOf246And251MakeOneLine(int[] unlocked, double value)
    {
        Mark(unlocked);
        var line = Assert.Single(Summary(3), l => l.Contains(Localization.TranslateDefault("ACH_REWD_251", value.ToDefault(9, 2, 2, 2) + "</color>")));
        Assert.StartsWith("- <indent=5%>", line);
    }

    [Fact]
    public void TheGradesAreListedAtTheLastOneOnlyOnce689IsUnlocked()
    {
        // 702 stays unlocked through the whole test; 689 alone is taken back later, which shows
        // that the line depends on it.
        Mark(689, 702);
        var lines = Summary(3);
        string grades = Localization.TranslateDefault("ACH_REWARD_SUMMARY_PARTICLE_GRADES",
            Localization.TranslateDefault("RANK") + " / " + Localization.TranslateDefault("TIER"));
        Assert.Single(lines, l => l.Contains(grades));

        Data.achByte[689] = 0;
        Data.unlockedAch.Remove(689);
        // With an empty argument only the fixed words of the text remain, so the check catches the
        // line whatever grades it would name.
        Assert.DoesNotContain(Summary(3), l => l.Contains(Localization.TranslateDefault("ACH_REWARD_SUMMARY_PARTICLE_GRADES", "").Trim()));
    }

    [Fact]
    public void OnlyTheHighestZodiacRarityRewardIsListed()
    {
        Mark(481, 674);
        var lines = Summary(3);
        // A reward may have no line at all, which gives null here, and the checks that need its
        // text are then left out. The final count still holds in that case.
        string? of674 = Data.GetAchievementReward(674, "#D0FFBC").FirstOrDefault();
        string? of481 = Data.GetAchievementReward(481, "#D0FFBC").FirstOrDefault();
        if (of674 is not null) Assert.Contains(lines, l => l.Contains(of674));
        if (of481 is not null && of481 != of674) Assert.DoesNotContain(lines, l => l.Contains(of481));
        Assert.True(lines.Count <= 1);
    }

    [Fact]
    public void AGroupWithoutUnlockedRewardsHasAnEmptySummary()
    {
        // These ids belong to group 0 but contribute no summary line, and group 4 has nothing
        // unlocked, so both summaries are empty for different reasons.
        Mark(0, 1, 2);
        Assert.Empty(Summary(0));
        Assert.Empty(Summary(4));
    }

    [Fact]
    public void TheScrollMemoryIgnoresOtherGroupsAndClampsItsValues()
    {
        // 7 lies outside the 0 to 1 range of a scroll position, so restoring group 2 must bring it
        // back into range. Saving for group 9 or -1 must neither throw nor write outside the
        // array.
        _screen.verticalPos[2] = 7f;
        _screen.SaveScrollPosition(9);
        _screen.SaveScrollPosition(-1);
        _screen.RestoreScrollPosition(5); // nothing happens
        _screen.RestoreScrollPosition(2);
        Assert.InRange(_screen.srtAch!.VerticalNormalizedPosition, 0f, 1f);
    }

    /// <summary>
    /// Groups 0 to 4 exist. The row for 7 covers an unknown group, which falls back to an empty
    /// key, scale 1 and no icon instead of an index error.
    /// </summary>
    [Theory]
    [InlineData(0, "MENU_VORTA", 0.9f)]
    [InlineData(1, "MENU_INFINITY", 1.05f)]
    [InlineData(2, "MENU_ETERNITY", 0.95f)]
    [InlineData(3, "MENU_ZYNTRA", 1.075f)]
    [InlineData(4, "ACH_TAB_SECRETS", 0.8f)]
    [InlineData(7, "", 1f)]
    public void EachGroupHasItsTitleAndIconScale(int group, string key, float scale)
    {
        _screen.selectedType = group;
        Assert.Equal(key, _screen.KeyName);
        Assert.Equal(scale, _screen.IconSize);
        Assert.Equal(group is >= 0 and < 5, _screen.Icon is not null);
        Assert.Equal(group == 4, _screen.Secret);
    }

    [Fact]
    public void EveryAchievementAPlayerCanReachTodayHasItsTexts()
    {
        // Regular ids 0 to 159 are joined with the secret ones. Each id needs a name and a
        // description, and a secret also needs a hint, because that is what its tooltip shows
        // while locked.
        var ids = Enumerable.Range(0, 160).Concat(Enumerable.Range(Const.ACH_SECRET_FIRST, DisplayAchievements.SecretCount));
        var missing = ids.SelectMany(id => new[] { Const.LS_ACH_NAME(id), Const.LS_ACH_DESC(id) }
                .Concat(Const.IsSecretAch(id) ? new[] { Const.LS_ACH_HINT(id) } : Array.Empty<string>()))
            .Where(k => !Localization.KeyExistInDefaultTable(k)).ToList();
        Assert.True(missing.Count == 0, "no text for " + string.Join(", ", missing));
    }

    [Theory]
    [InlineData("ACH_AMOUNT")]
    [InlineData("ACH_SECRET_AMOUNT")]
    [InlineData("ACH_REWARD_BASE")]
    [InlineData("ACH_REWARD_UPGRADE")]
    [InlineData("ACH_REWARD_UPGRADE_2")]
    [InlineData("ACH_SECRET_REWARD_UPGRADE")]
    [InlineData("ACH_SOULS")]
    [InlineData("ACH_TF")]
    [InlineData("ACH_STREAK")]
    [InlineData("ACH_ZODIAC_SLOTS")]
    [InlineData("ACH_REWARD_SUMMARY_PARTICLE_GRADES")]
    [InlineData("ACH_REWARD_SUMMARY_PARTICLE_UPGRADES")]
    [InlineData("INF_CHA_MULT_IP")]
    [InlineData("LBL_HINT")]
    [InlineData("GOAL_PROGRESS_INF")]
    [InlineData("GOAL_PROGRESS_ETR")]
    [InlineData("GOAL_PROGRESS_TRIAL")]
    [InlineData("GOAL_PROGRESS_TRIALS")]
    [InlineData("GOAL_PROGRESS_TAROT")]
    [InlineData("ETR_CHA_GOAL")]
    [InlineData("STATS_INF_RUN")]
    [InlineData("STATS_ETR_RUN")]
    public void TheScreensTextsExist(string key) => Assert.True(Localization.KeyExistInDefaultTable(key), key);

    // ---- the tooltip ----------------------------------------------------------------------------

    private TooltipAchievement NewTooltip()
    {
        // Each call makes a separate copy of the tooltip on the tile template, so values set by
        // one test never reach the template. Set the fields before calling Initialize.
        var copy = EngineObject.Instantiate(_screen.tileTemplate!.tooltip!, _screen.Transform);
        copy.GameObject.SetActive(true);
        return copy;
    }

    /// <summary>
    /// The lock marks a locked regular achievement and the hint mark a locked secret. The bonus
    /// needs a secret that is unlocked. The date shows when the achievement is unlocked, even
    /// without a stamp, or when a stamp exists, even while locked.
    /// </summary>
    [Theory]
    //          unlocked secret  stamp   bonus  lock   hint   bonusShown dateShown
    [InlineData(true,    false,  false,  "",    false, false, false,     true)]
    [InlineData(false,   false,  false,  "",    true,  false, false,     false)]
    [InlineData(false,   false,  true,   "",    true,  false, false,     true)]
    [InlineData(false,   true,   false,  "b",   false, true,  false,     false)]
    [InlineData(true,    true,   true,   "b",   false, false, true,      true)]
    [InlineData(true,    false,  true,   "b",   false, false, false,     true)]
    public void TheTooltipShowsTheMarksTheBonusAndTheDateItShould(bool unlocked, bool secret, bool stamp, string bonus,
        bool lockShown, bool hintShown, bool bonusShown, bool dateShown)
    {
        var t = NewTooltip();
        t.Name = "Name";
        t.Desc = "Desc";
        t.Reward = "";
        t.BonusHint = bonus;
        t.Unlocked = unlocked;
        t.Secret = secret;
        t.TimeStamp = stamp ? 1_700_000_000 : null;
        t.Initialize();
        Assert.Equal(lockShown, t.imgLocked!.ActiveSelf);
        Assert.Equal(hintShown, t.imgHint!.ActiveSelf);
        Assert.Equal(bonusShown, t.lblBonusHint!.GameObject.ActiveSelf);
        Assert.Equal(dateShown, t.lblUnlockedDate!.GameObject.ActiveSelf);
        Assert.False(t.lblAchReward!.GameObject.ActiveSelf); // an empty reward hides its line
        Assert.Equal("Name", t.lblAchName!.Text);
    }

    [Fact]
    public void AnUnlockWithoutADateShowsTheFirstOfJanuary2025InLocalTime()
    {
        var t = NewTooltip();
        t.Unlocked = true;
        t.TimeStamp = null;
        t.Initialize();
        var expected = new DateTime(2025, 1, 1, 0, 0, 0, DateTimeKind.Local);
        // Initialize writes the fallback into TimeStamp itself, not just into the label. The stamp
        // is local midnight, so its number varies with the machine's time zone while the displayed
        // text stays the same.
        Assert.Equal(expected.ToTimestampSeconds(), t.TimeStamp);
        Assert.Equal(expected.ToString("f", System.Globalization.CultureInfo.InvariantCulture), t.lblUnlockedDate!.Text);
        Assert.Equal("Wednesday, 01 January 2025 00:00", t.lblUnlockedDate.Text);
    }

    /// <summary>
    /// NaN, infinity and values beyond the range of DateTime cannot be converted to a date. They
    /// must be replaced by the default before formatting, or opening the tooltip would throw.
    /// </summary>
    [Theory]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    [InlineData(1e300)]
    [InlineData(-1e20)]
    public void AStoredDateNoCalendarCanShowCountsAsNeverStored(double stamp)
    {
        var t = NewTooltip();
        t.Unlocked = true;
        t.TimeStamp = stamp;
        t.Initialize();
        Assert.Equal(TooltipAchievement.DefaultTimeStamp, t.TimeStamp);
        Assert.Equal(TooltipAchievement.FormatDate(TooltipAchievement.DefaultTimeStamp, "en"), t.lblUnlockedDate!.Text);

        // On a locked achievement the same broken stamp counts as no stamp, so the date stays
        // hidden instead of showing the default.
        var locked = NewTooltip();
        locked.TimeStamp = stamp;
        locked.Initialize();
        Assert.False(locked.lblUnlockedDate!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The code may be unknown, empty or null, and creating a culture from an unknown name or from
    /// null throws in .NET. FormatDate has to absorb that and still return a text that starts with
    /// a capital letter.
    /// </summary>
    [Theory]
    [InlineData("en")]
    [InlineData("not a culture")]
    [InlineData("")]
    [InlineData(null)]
    public void TheDateIsAlwaysWrittenEvenInALanguageWithoutACulture(string? code)
    {
        string text = TooltipAchievement.FormatDate(1_735_689_600, code);
        Assert.False(string.IsNullOrEmpty(text));
        Assert.True(char.IsUpper(text[0]));
        Assert.Contains("2025", text);
    }

    // ---- the bars -------------------------------------------------------------------------------

    [Theory]
    [InlineData(5, 10, 0.5f)]
    [InlineData(20, 10, 1f)]
    [InlineData(-3, 10, 0f)]
    [InlineData(1, 0, 0f)]
    [InlineData(0, 0, 0f)]
    [InlineData(1, -5, 0f)]
    [InlineData(1, double.NaN, 0f)]
    [InlineData(1, double.PositiveInfinity, 0f)]
    [InlineData(double.NaN, 10, 0f)]
    [InlineData(double.NegativeInfinity, 308, 0f)]
    [InlineData(double.PositiveInfinity, 308, 1f)]
    public void ABarGuardsAZeroOrBrokenGoal(double part, double whole, float fill)
    {
        // The ratio is held between 0 and 1: 20 of 10 fills 1 and -3 of 10 fills 0. A goal that is
        // zero, negative, NaN or infinite gives 0, as does a NaN part, while an infinite part with
        // a finite goal gives a full bar.
        Assert.Equal(fill, BarFill.Ratio(part, whole));
        // The BigDouble overload must agree with the double one on each row, including the broken
        // values.
        Assert.Equal(fill, BarFill.Ratio((BigDouble)part, (BigDouble)whole));
    }
}
