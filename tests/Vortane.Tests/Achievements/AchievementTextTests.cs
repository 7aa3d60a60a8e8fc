/*
 * Pins the text that Data builds for an achievement: its reward lines, name, description, hint,
 * reward key and icon path. Most tests call GetAchievementReward with an id and compare the
 * coloured lines it returns, including their order and plus signs. Lines for shop items take the
 * item's name from the Rewards delegates, which count only after Rewards.Apply(). Expected strings
 * often come from the same translation and formatting helpers as the real text, so rewording a
 * table entry does not break them.
 */
using Corvex;

namespace Vortane.Game.Tests.Achievements;

public class AchievementTextTests : AchievementTest
{
    [Fact]
    public void TheNegativeSoulLineIsRedWithoutAPlus()
    {
        var lines = Data.GetAchievementReward(10025, "#5FD43B");
        Assert.Contains("<color=#E0352C>-100<sprite tint=1 name=soul></color>", lines);
    }

    [Fact]
    public void APositiveSoulLineHasItsPlus()
        => Assert.Equal(new[] { "<color=#92FDFF>+200<sprite tint=1 name=soul></color>" }, Data.GetAchievementReward(16, "#5FD43B"));

    /// <summary>
    /// The expected time goes through FormatTime, so the test fixes the colour, the plus and the TF
    /// suffix but not how one second is written.
    /// </summary>
    [Fact]
    public void TheOneSecondOfTimeFluxHasItsPlus()
    {
        var lines = Data.GetAchievementReward(10024, "#5FD43B");
        Assert.Equal(new[] { "<color=#FDFC6B>+" + VTExtensions.FormatTime(1.0) + " TF</color>" }, lines);
    }

    /// <summary>
    /// Id 7 pays both kinds. The count of 2 also proves that no other line slips in between or
    /// after them.
    /// </summary>
    [Fact]
    public void SoulsComeBeforeTimeFlux()
    {
        var lines = Data.GetAchievementReward(7, "#5FD43B");
        Assert.Equal(2, lines.Count);
        Assert.StartsWith("<color=#92FDFF>+250", lines[0]);
        Assert.StartsWith("<color=#FDFC6B>+", lines[1]);
    }

    [Theory]
    [InlineData(29)]
    [InlineData(69)]
    public void TheStreakLineShowsTwoAndAHalf(int id)
    {
        // The streak line is read from the end of the list, so a new reward kind added after it
        // would break this test.
        var line = Data.GetAchievementReward(id, "#5FD43B")[^1];
        Assert.Equal("<color=#FBC4FF>" + Localization.TranslateDefault("ACH_REWARD_STREAK", "2.5") + "</color>", line);
        // The line above would still match if the translation dropped its placeholder, because
        // both sides use the same call. This one proves the number reaches the text.
        Assert.Contains("2.5", line);
    }

    [Fact]
    public void AnIdWithoutRewardsGivesNoLines() => Assert.Empty(Data.GetAchievementReward(0, "#5FD43B"));

    /// <summary>
    /// Two achievements switch to a _NEW key once another one is held: 28 after 139, and 238 after
    /// 580. For 580 only the byte in achByte is set, which is enough to change the key.
    /// </summary>
    [Fact]
    public void TheRewardKeyOf28ChangesWith139()
    {
        Assert.Equal("ACH_REWD_28", Data.AchievementRewardKey(28));
        Data.unlockedAch.Add(139);
        Data.achByte[139] = 1;
        Assert.Equal("ACH_REWD_28_NEW", Data.AchievementRewardKey(28));
        Assert.Equal("ACH_REWD_238", Data.AchievementRewardKey(238));
        Data.achByte[580] = 1;
        Assert.Equal("ACH_REWD_238_NEW", Data.AchievementRewardKey(238));
    }

    [Fact]
    public void TheBoostLineNamesTheItemAndItsStep()
    {
        // Achievement 330 boosts item 3 by 1 step. Any other item id would get a null name and
        // lose its line, and Single would then throw, so the test also pins the item id.
        Rewards.BoostItemName = id => id == 3 ? "Income" : null;
        Rewards.Apply();
        var line = Data.GetAchievementReward(330, "#5FD43B").Single(l => l.StartsWith("<gradient"));
        Assert.Equal("<gradient=Boost>" + Localization.TranslateDefault("ACH_REWARD_BOOST", 1, "Income") + "</gradient>", line);
    }

    [Fact]
    public void TheSlotLineNamesTheItemAndItsSteps()
    {
        // Same idea for slots: achievement 269 must ask for slot item 0 and show 20 steps.
        Rewards.SlotItemName = id => id == 0 ? "Zodiac slot" : null;
        Rewards.Apply();
        var line = Data.GetAchievementReward(269, "#5FD43B").Single(l => l.StartsWith("<gradient"));
        Assert.Equal("<gradient=Boost>" + Localization.TranslateDefault("ACH_REWARD_SLOT", 20, "Zodiac slot") + "</gradient>", line);
        Assert.Contains("20", line);
    }

    /// <summary>
    /// A null item name drops the whole line instead of printing one with a gap in it.
    /// </summary>
    [Fact]
    public void AShopLineWithoutItsItemIsLeftOut()
    {
        Rewards.BoostItemName = _ => null;
        Rewards.Apply();
        Assert.DoesNotContain(Data.GetAchievementReward(330, "#5FD43B"), l => l.StartsWith("<gradient"));
    }

    /// <summary>
    /// Only the colour, and for 10039 the plus, is fixed here; the amounts may change freely.
    /// </summary>
    [Theory]
    [InlineData(10037, "<color=#EEC158>")]
    [InlineData(10039, "<color=#FF8F88>+")]
    [InlineData(416, "<color=#CEAFFF>")]
    [InlineData(371, "<color=#CEAFFF>")]
    [InlineData(294, "<color=#B8EE6D>")]
    public void OtherRewardKindsHaveTheirLines(int id, string start)
        => Assert.Contains(Data.GetAchievementReward(id, "#5FD43B"), l => l.StartsWith(start));

    [Fact]
    public void ARewardTextComesFirstInTheGivenColour()
    {
        // The reward text of 16 does not exist: its souls line is the first.
        Assert.StartsWith("<color=#92FDFF>", Data.GetAchievementReward(16, "#123456")[0]);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(16)]
    [InlineData(29)]
    [InlineData(10056)]
    public void NamesAndDescriptionsAreTranslated(int id)
    {
        Assert.True(Localization.KeyExistInDefaultTable(Const.LS_ACH_NAME(id)));
        Assert.DoesNotContain("[", Data.GetAchievementName(id));
        string desc = Data.GetAchievementDesc(id);
        // A leftover {0} would mean the description was translated without its number.
        Assert.DoesNotContain("{0}", desc);
        Assert.DoesNotContain("[ACH", desc);
    }

    /// <summary>
    /// Covers ids 0 to 29. The message names the id and the text kind, since a bare failure inside
    /// the loop would not tell which key is absent.
    /// </summary>
    [Fact]
    public void EveryMainLayerAchievementHasItsTexts()
    {
        for (int id = 0; id < 30; id++)
        {
            Assert.True(Localization.KeyExistInDefaultTable(Const.LS_ACH_NAME(id)), id + " name");
            Assert.True(Localization.KeyExistInDefaultTable(Const.LS_ACH_DESC(id)), id + " description");
            Assert.True(Localization.KeyExistInDefaultTable(Const.LS_ACH_HINT(id)), id + " hint");
        }
    }

    /// <summary>
    /// Id 0 has an argument in ACH_DESC_ATTR that must appear in its text, while the description of
    /// id 1 is the plain translation with no arguments.
    /// </summary>
    [Fact]
    public void TheDescriptionCarriesItsNumber()
    {
        Assert.Contains(Const.ACH_DESC_ATTR[0][0], Data.GetAchievementDesc(0));
        Assert.Equal(Localization.TranslateDefault("ACH_DESC_1"), Data.GetAchievementDesc(1));
    }

    /// <summary>
    /// The path uses the raw id, unlike the popup tag, which shows id 16 as #017.
    /// </summary>
    [Fact]
    public void TheIconPath() => Assert.Equal("Textures/achievements/16", GameData.ImgPath(16));
}
