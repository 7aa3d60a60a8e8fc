/*
 * Drives the panels that open over the mineral boards and checks their captions, locks and
 * purchases against the record M. A typical test prepares M, calls Open, which opens the tab and
 * then the panel and makes sure it is on top without errors, and then clicks a control or changes
 * M. Panel and Row find the components to read, also when they are inactive. The screen catches up
 * with the record as frames run, so a few frames pass between a change and the reading of a text.
 * The sacrifice panel takes its colour from a static field, which its tests set before opening.
 */
using Corvex;
using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;

namespace Vortane.Game.Tests.Minerals.Screens;

/// <summary>The panels over the boards: mineral upgrades, polish, enchantments, runes, special progression and sacrifice.</summary>
public class MineralsPanelTests : MineralsScreenTest
{
    /// <summary>
    /// Inactive objects are searched too, since a panel may be closed. A missing panel comes back
    /// as null and fails where the test first uses it.
    /// </summary>
    private T Panel<T>() where T : Component => Screen.Content.GetComponentInChildren<T>(true)!;

    private void Open(MineralsPanel panel)
    {
        // The tab comes first because the panels lie over its board. Checking the top panel and
        // the error list here makes a panel that fails to open show up before the test's own
        // assertions.
        OpenTab();
        Panels.Open(panel);
        Frames(10);
        Assert.Equal(panel, Panels.Top);
        Assert.Empty(Errors);
    }

    /// <summary>
    /// First throws when no row has this type, so a missing row fails the test at once.
    /// </summary>
    private DisplayMineralsUpgrade Row(MineralUpgradeType type) =>
        Screen.Content.GetComponentsInChildren<DisplayMineralsUpgrade>(true).First(r => r.type == type);

    [Fact]
    public void TheUpgradesButtonOpensThePanelAndItsBackButtonAndEscapeCloseIt()
    {
        OpenTab();
        Ui.Click(Rt(Screen2.btnUpgrades!));
        Frames(10);
        Assert.Equal(MineralsPanel.Upgrades, Panels.Top);
        // The board is switched off while a panel covers it and must be active again after Escape.
        Assert.False(Screen2.GameObject.ActiveInHierarchy);
        Ui.PressKey(KeyCode.Escape);
        Frames(5);
        Assert.Equal(MineralsPanel.Board, Panels.Top);
        Assert.True(Screen2.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void ClickingAnUpgradesBuyButtonBuysItWithValuePoints()
    {
        M.valuePoints = 1000;
        Open(MineralsPanel.Upgrades);
        var row = Row(MineralUpgradeType.MaxLevel);
        // Read before the click, because the price paid is that of the level held at that moment
        // and not of the level reached.
        var level = M.upgrades[MineralUpgradeType.MaxLevel].level;
        var u = M.upgrades[MineralUpgradeType.MaxLevel];
        Assert.True(row.btnBuy!.Interactable);
        Ui.Click(Rt(row.btnBuy));
        Frames(2);
        Assert.Equal(level + 1, M.upgrades[MineralUpgradeType.MaxLevel].level);
        // Compared to six decimals, since the amounts are turned into doubles.
        Assert.Equal(1000 - MineralsUpgrade.Price(MineralUpgradeType.MaxLevel, level).ToDouble(), M.valuePoints.ToDouble(), 6);
    }

    [Fact]
    public void AGridUpgradeShowsTheCellsOfTheBoardNowAndAfterThePurchase()
    {
        // The last argument is the length of the other side: 5 × 6 = 30 cells now and 6 × 6 = 36
        // after the purchase. For the other types it is 0 and does not show; a chance of 0.5 reads
        // as 50% and a count of 3 as x3.
        Assert.Equal("x30 <sprite tint=1 name=arrow_right> x36", DisplayMineralsUpgrade.Levels(MineralUpgradeType.GridHeight, 5, 6, 6));
        Assert.Equal("50% <sprite tint=1 name=arrow_right> 60%", DisplayMineralsUpgrade.Levels(MineralUpgradeType.SpawnPlusOne, 0.5, 0.6, 0));
        Assert.Equal("x3 <sprite tint=1 name=arrow_right> x4", DisplayMineralsUpgrade.Levels(MineralUpgradeType.MoreMagnets, 3, 4, 0));
    }

    [Fact]
    public void TheLastSevenUpgradesAreLockedUntilNode17AndFromVPGainOnArePaidInMagnets()
    {
        Open(MineralsPanel.Upgrades);
        var chance = Row(MineralUpgradeType.MagnetChance);
        Assert.False(chance.ctnUpgrade!.ActiveSelf);
        Assert.True(chance.ctnLocked!.ActiveSelf);
        // The node is granted while the panel is open, so the row must unlock by itself within two
        // frames, without being reopened.
        MineralsPreviews.Own(M, 17);
        Frames(2);
        Assert.True(chance.ctnUpgrade.ActiveSelf);
        var cost = M.upgrades[MineralUpgradeType.VPGain].cost;
        Assert.Equal(Localization.TranslateDefault("LBL_MINERAL_UPGRADE_COST_MAGNETS", cost.ToDefault(9, 2, 2, 2)), Row(MineralUpgradeType.VPGain).lblCost!.Text);
        // The caption's key tells the currency: VPGain uses the magnets caption, while
        // ChanceX2Magnets uses the ordinary cost caption.
        var cost9 = M.upgrades[MineralUpgradeType.ChanceX2Magnets].cost;
        Assert.Equal(Localization.TranslateDefault("LBL_MINERAL_UPGRADE_COST", cost9.ToDefault(9, 2, 2, 2)), Row(MineralUpgradeType.ChanceX2Magnets).lblCost!.Text);
    }

    [Fact]
    public void AnUpgradeAtItsMaximumShowsTheMaxCaptionAndCannotBeBought()
    {
        M.upgrades[MineralUpgradeType.GridWidth].level = 7;
        // With 1e300 points the price is no obstacle, so the disabled button can be put down to
        // the maximum level of 7.
        M.valuePoints = BigDouble.FromMantissaExponent(1, 300);
        Open(MineralsPanel.Upgrades);
        var row = Row(MineralUpgradeType.GridWidth);
        Assert.Equal(Localization.TranslateDefault("LBL_MINERAL_MAX_LVL"), row.lblCost!.Text);
        Assert.False(row.btnBuy!.Interactable);
    }

    [Fact]
    public void PickingAWeaponSelectsItAndAnEnchantedWeaponShowsItsEnchantedLevel()
    {
        Data.UnlockCheckpoint(600);
        M.polishUpgrades[PolishUpgradeType.Bow].level = 12;
        Open(MineralsPanel.Polish);
        var polish = Panel<DisplayMineralsPolish>();
        var bow = Screen.Content.GetComponentsInChildren<DisplayMineralsPolishWeapon>(true).First(w => w.type == PolishUpgradeType.Bow);
        Ui.Click(Rt(bow));
        Frames(2);
        // The choice is kept in the record as the number of the enum value, hence the cast.
        Assert.Equal((int)PolishUpgradeType.Bow, M.selectedPolishUpgrade);
        Assert.Equal(Localization.TranslateDefault("ENUM_POLISHUPGRADETYPE_BOW"), polish.lblWeaponName!.Text);
        Assert.Equal(Localization.TranslateDefault("LBL_SELECTED"), bow.lblSelect!.Text);
        // Without an enchantment the extra line is hidden and the weapon shows its plain level of
        // 12.
        Assert.False(polish.lblEnhanceLevelInfo!.ActiveSelf);
        Assert.Equal(Localization.TranslateDefault("UNI_MIN_POLISH_WEAPON_LEVEL", "12"), bow.lblLevel!.Text);

        M.polishEnchanceUpgrades[PolishUpgradeType.Bow].level = 1;
        Frames(2);
        // Read after the frames have run, so that it matches the effect the label was drawn with.
        var e = M.polishEnchanceUpgrades[PolishUpgradeType.Bow].effect;
        Assert.True(polish.lblEnhanceLevelInfo.ActiveSelf);
        // The label shows the level multiplied by the enchantment's effect, without decimals; the
        // stored level remains 12.
        Assert.Equal(Localization.TranslateDefault("UNI_MIN_POLISH_WEAPON_LEVEL", (12 * e).ToDefault(9, 0, 0, 0)), bow.lblLevel.Text);
        // The bow reached level 10: its first milestone shows completed.
        var first = Screen.Content.GetComponentsInChildren<DisplayMineralsPolishMilestone>(true).First(m => m.id == 0);
        Assert.True(first.goCompleted!.ActiveSelf);
        Assert.Equal(DisplayMineralsPolishMilestone.Done, first.imgState!.Color);
    }

    [Fact]
    public void TheBuyButtonOfTheSelectedWeaponSpendsPolishPoints()
    {
        Data.UnlockCheckpoint(600);
        M.polishPoints = 1e9;
        Open(MineralsPanel.Polish);
        var polish = Panel<DisplayMineralsPolish>();
        // No weapon is picked first, so the button buys for the one selected by default, which is
        // the sword.
        Ui.Click(Rt(polish.btnBuy!));
        Frames(2);
        Assert.Equal(1, M.polishUpgrades[PolishUpgradeType.Sword].level.ToDouble());
        Assert.True(M.polishPoints < 1e9);
    }

    [Theory]
    [InlineData(999_999_999d, false)]
    [InlineData(1e9, true)]
    public void SunRunesShowDecimalsFromOneBillionUp(double runes, bool decimals)
    {
        Open(MineralsPanel.Runes);
        // Set after the panel is open, so the caption has to follow the amount. 999,999,999 shows
        // no decimals and 1e9 shows two, so the limit itself belongs to the side with decimals.
        M.sunRunes = runes;
        Frames(2);
        var panel = Panel<DisplayMineralsRuneUpgrades>();
        Assert.Equal(((BigDouble)runes).ToDefault(9, decimals ? 2 : 0, decimals ? 2 : 0, decimals ? 2 : 0), panel.lblSunRunes!.Text);
    }

    [Fact]
    public void ARuneUpgradeIsBoughtByItsButton()
    {
        M.sunRunes = 1000;
        Open(MineralsPanel.Runes);
        var panel = Panel<DisplayMineralsRuneUpgrades>();
        // The button at index 3 belongs to the Bulk upgrade, whose level is checked after the
        // click.
        Assert.True(panel.btnsBuy[3]!.Interactable);
        Ui.Click(Rt(panel.btnsBuy[3]!));
        Frames(2);
        Assert.Equal(1, M.sunRunesUpgrades[RuneUpgradeType.Bulk].level.ToDouble());
        Assert.True(M.sunRunes < 1000);
    }

    [Theory]
    [InlineData(19, "ENUM_TMPTEXTLOCALIZE_LBL_EXP")]
    [InlineData(20, "ENUM_TMPTEXTLOCALIZE_LBL_EXP_NO_CAP")]
    public void AProgressionRowCapsItsExperienceBelowBaseLevel20(double baseLevel, string key)
    {
        M.smpUpgrades[SpecialMineralType.Green].baseLevel = baseLevel;
        Open(MineralsPanel.Progression);
        Frames(2);
        var row = Screen.Content.GetComponentsInChildren<DisplaySpecialMineralsProgressionItem>(true).First(r => r.type == SpecialMineralType.Green);
        var p = M.smpUpgrades[SpecialMineralType.Green];
        // Level 19 still shows the capped caption and 20 the one without a cap. Both amounts are
        // passed in either case, so the key alone makes the difference.
        Assert.Equal(Localization.TranslateDefault(key, p.expNow.ToDefault(9, 2, 2, 2), p.expNext.ToDefault(9, 2, 2, 2)), row.lblExp!.Text);
        var black = Screen.Content.GetComponentsInChildren<DisplaySpecialMineralsProgressionItem>(true).First(r => r.type == SpecialMineralType.Black);
        Assert.False(black.GameObject.ActiveSelf); // no tarot layer yet
    }

    [Fact]
    public void AColourAt26WaitsAndAt27ItIsSacrificedWithTheFlushControls()
    {
        // Chosen before opening, because the panel shows whichever colour this static field names
        // and an earlier test may have left another.
        DisplaySpecialMineralsSacrifice.SelectedType = SpecialMineralType.Red;
        M.smpSacri[SpecialMineralType.Red].level = 26;
        MineralsPreviews.Own(M, 84);
        Open(MineralsPanel.Sacrifice);
        var panel = Panel<DisplaySpecialMineralsSacrifice>();
        Assert.Equal(Localization.TranslateDefault("LBL_SPECIALMINERALSACRIFICE_DESC"), panel.lblDesc!.Text);
        Assert.Equal(DisplaySpecialMineralsSacrifice.WaitingInk, panel.lblDesc.Label.Color);
        Assert.False(panel.ctnFlush!.ActiveSelf);
        // The lower edge of the info area stands at 10 while the flush controls are hidden and
        // rises to 100 at level 27, which makes room for them underneath.
        Assert.Equal(10f, panel.ctnInfo!.OffsetMin.Y);

        // One level more, with the panel still open, has to change the text, its colour and the
        // controls together.
        M.smpSacri[SpecialMineralType.Red].level = 27;
        Frames(2);
        Assert.Equal(Localization.TranslateDefault("LBL_SPECIALMINERALSACRIFICE_DESC_SACRIFICED"), panel.lblDesc.Text);
        Assert.Equal(DisplaySpecialMineralsSacrifice.SacrificedInk, panel.lblDesc.Label.Color);
        Assert.True(panel.ctnFlush.ActiveSelf);
        Assert.Equal(100f, panel.ctnInfo.OffsetMin.Y);
    }

    [Fact]
    public void Choosing25PercentThenFlushingPoursAQuarterOfTheDust()
    {
        DisplaySpecialMineralsSacrifice.SelectedType = SpecialMineralType.Blue;
        M.smpSacri[SpecialMineralType.Blue].level = 30;
        M.sacriDust = 1000;
        Open(MineralsPanel.Sacrifice);
        var panel = Panel<DisplaySpecialMineralsSacrifice>();
        // The experience before the flush, as the base for the check of what was poured in.
        var exp = M.smpSacri[SpecialMineralType.Blue].exp;
        Ui.Click(Rt(panel.btnFlush25!));
        Frames(2);
        Assert.Equal(25, M.flushPercentType);
        // The chosen share is lit and another one dimmed, so the buttons act as a single choice.
        Assert.Equal(DisplaySpecialMineralsSacrifice.ShareOn, panel.btnFlush25!.TargetGraphic!.Color);
        Assert.Equal(DisplaySpecialMineralsSacrifice.ShareOff, panel.btnFlush10!.TargetGraphic!.Color);
        Ui.Click(Rt(panel.btnFlush!));
        Frames(2);
        // A quarter of 1000 is 250, which leaves 750.
        Assert.Equal(750, M.sacriDust.ToDouble(), 6);
        // The 250 either add to the experience or carry the colour past level 30, where the
        // experience may stand lower than before, so both outcomes pass. The 1e-9 absorbs
        // rounding.
        Assert.True(M.smpSacri[SpecialMineralType.Blue].exp >= exp + 250 - 1e-9 || M.smpSacri[SpecialMineralType.Blue].level > 30);
    }

    [Fact]
    public void TheColourTabsPickTheColourShown()
    {
        DisplaySpecialMineralsSacrifice.SelectedType = SpecialMineralType.Red;
        Open(MineralsPanel.Sacrifice);
        var panel = Panel<DisplaySpecialMineralsSacrifice>();
        // The tabs are indexed by the number of the colour's enum value.
        Ui.Click(Rt(panel.tabSpeMin[(int)SpecialMineralType.Yellow]));
        Frames(2);
        Assert.Equal(SpecialMineralType.Yellow, DisplaySpecialMineralsSacrifice.SelectedType);
        Assert.Equal(Localization.TranslateDefault("ENUM_SPECIALMINERALTYPE_YELLOW"), panel.lblName!.Text);
        Assert.Same(MineralsExtension.Sprite(SpecialMineralType.Yellow), panel.imgGem!.Sprite);
        // The black colour's first effect has its own key.
        Ui.Click(Rt(panel.tabSpeMin[(int)SpecialMineralType.Black]));
        Frames(2);
        var black = M.smpSacri[SpecialMineralType.Black];
        // A small effect is written as a fraction: 0.02 becomes (1/50). Zero is kept out of that
        // branch because it would be divided by, and from 0.03 up the plain number is shown.
        string shown = black.effect > 0 && black.effect < 0.03 ? "(1/" + (1 / black.effect).ToDefaultNoSpace(9, 2, 2, 2) + ")" : black.effect.ToDefault(9, 2, 2, 2);
        Assert.Equal(Localization.TranslateDefault("ENUM_SPECIALMINERALTYPE_BLACK_EFFX", shown), panel.lblEffect1!.Text);
    }
}
