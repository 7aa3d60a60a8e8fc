/*
 * Checks the Zyntra tab, its trials, two dialogs and the rarity background by operating the
 * widgets and reading the game state back. Screen tests set fields of `Z` or `Data`, let some
 * frames run so that the labels and locks catch up, and then click or inspect. The dialog tests
 * open a dialog, find it among the live engine objects and close it through `Answer`, which is the
 * point where a change is kept or dropped. Two tests work closer to the code: one calls the sign
 * mapping directly, the other builds a background on a bare rectangle.
 */
using Corvex;
using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;

namespace Vortane.Game.Tests.Zyntra.Screens;

/// <summary>
/// The Zyntra tab reached by clicking, the trials screen (a trial switched on by its switch, the reset), the
/// planet and zodiac-configuration dialogs with their edge cases, and the rarity background.
/// </summary>
public sealed class TrialsAndDialogsScreenTests : ZyntraScreenTest
{
    /// <summary>
    /// Navigation follows two routes to the same page: the tab bar and the cards of the overview.
    /// Both depend on the lock state, so the test looks at the Attacks tab and card while closed,
    /// then completes trials and enters by the card.
    /// </summary>
    [Fact]
    public void TheZyntraTabIsReachedByClickingAndItsScreensFollowTheirLocks()
    {
        ZyntraTabs.OpenZyntra(Ui, Screen);
        Assert.True(Tab.viewOverview!.Selected);
        // The count is written straight into the state; the label is not told about it and shows
        // "7 Ʊ" only after the screen has refreshed during the following frames.
        Z.zyntras = 7;
        Frames(12);
        Assert.Equal("7 Ʊ", Tab.lblUniCount!.Text);
        // Attacks need fifteen trials outside the development environment: their tab hides, their card says why.
        Assert.False(Data.AttacksUnlocked);
        Assert.False(Tab.TabOf(BlockMenuType.Attacks)!.GameObject.ActiveSelf);
        var card = Tab.cards.First(c => c.menu == BlockMenuType.Attacks);
        Assert.False(card.button.Interactable);
        Assert.True(card.hint.GameObject.ActiveSelf);
        // Exactly fifteen completed trials are enough, whichever groups they come from in
        // `AllTrials`; the tab appears after a few frames without the screen being reopened.
        foreach (var t in Z.AllTrials.Take(15)) t.completed = true;
        Frames(3);
        Assert.True(Tab.TabOf(BlockMenuType.Attacks)!.GameObject.ActiveSelf);
        Ui.Click(card.button.RectTransform);
        Frames(30);
        Assert.True(Tab.PageOf(BlockMenuType.Attacks)!.Selected);
        Assert.True(Tab.Screen<DisplayAttacks>()!.GameObject.ActiveInHierarchy);
        // The trials' tab shows a padlock while the trials are not open (achievement 164).
        Assert.True(Tab.viewTrials!.Locked == !Z.TrialsUnlocked);
    }

    /// <summary>
    /// The names read backwards here: `locked` on a trial means that it is switched on, while
    /// `tglLocked.IsOn` is true when the trial is off. Anyone changing the switch must keep that
    /// inversion, or the row will show the opposite of the state.
    /// </summary>
    [Fact]
    public void TheTrialsSwitchTurnsATrialOnAndOff()
    {
        Open(164);
        OpenTrials();
        Assert.True(Trials.trialItems.Count == 25);
        var row = Trials.trialItems.First(i => i.Type == TrialType.Easy && i.Id == 0);
        Frames(3);
        Assert.True(row.ctnTrial!.ActiveSelf);
        Assert.False(Z.EasyTrials[0].locked);
        Ui.Click(row.tglLocked!.RectTransform);
        Frames(3);
        Assert.True(Z.EasyTrials[0].locked, "the switch turns the trial on");
        Assert.Equal(Localization.TranslateDefault("UNI_TRIALS_STATE_ON"), row.lblState!.Text);
        // A trial that is switched on but not completed counts as pending, so one flipped switch
        // gives 1.
        Assert.Equal(1, Z.TrialCountPending);
        Ui.Click(row.tglLocked.RectTransform);
        Frames(3);
        Assert.False(Z.EasyTrials[0].locked);

        // A group that is not open shows no switch.
        var medium = Trials.trialItems.First(i => i.Type == TrialType.Medium && i.Id == 0);
        Assert.False(medium.ctnTrial!.ActiveSelf);
        Assert.True(medium.lblLocked!.GameObject.ActiveSelf);
        // Its switch goes through the trial's own method: flipped while the trial can't be entered, it leaves the
        // trial off and shows it off again.
        Assert.True(medium.tglLocked!.IsOn);
        // Set from code because the hidden switch can't be clicked. Turning `IsOn` to false asks
        // for the trial to go on; the request is refused, so `locked` stays false and `IsOn`
        // returns to true.
        medium.tglLocked.IsOn = false;
        Frames(1);
        Assert.False(Z.Trial(TrialType.Medium, 0)!.locked);
        Assert.True(medium.tglLocked.IsOn);
        Assert.Equal(Localization.TranslateDefault("UNI_TRIALS_GROUP_REWARD_NAME_EASY"), Trials.rewardItems[0].lblTitle!.Text);
        Assert.Empty(Errors);
    }

    /// <summary>
    /// The reset must do two things after a yes: clear the run, seen in `EP` falling from 1e40 to
    /// zero, and give back the chance to complete a trial that the old run had spoiled, seen in
    /// `canBeAchieved`.
    /// </summary>
    [Fact]
    public void TheResetButtonAsksAndThenRestartsTheRun()
    {
        Open(164);
        OpenTrials();
        foreach (var t in Z.EasyTrials.Concat(Z.MediumTrials)) t.completed = true;
        Z.HardTrials[2].canBeAchieved = false;
        Data.eternity.EP = 1e40;
        Ui.Click(Trials.btnReset!.RectTransform);
        Frames(20);
        Assert.Contains(Localization.TranslateDefault("UNI_TRIALS_DIALOG_ZYNTRA_RESET_DESC"), Texts());
        Answer("MENU_BUTTON_YES");
        Assert.Equal(BigDouble.Zero, Data.eternity.EP);
        Assert.True(Z.HardTrials[2].canBeAchieved, "a new run can complete the trial again");
    }

    /// <summary>
    /// The selected group follows the scroll position, so the long wait gives the list time to
    /// arrive at Hard. That group isn't open here, hence the header names it but shows the locked
    /// text as goal and "?" in place of a count.
    /// </summary>
    [Fact]
    public void TheGroupButtonsScrollToTheirGroupAndTheHeaderFollows()
    {
        Open(164);
        OpenTrials();
        Frames(5);
        Assert.Equal(TrialType.Easy, Trials.selectedType);
        Ui.Click(Trials.groupButtons[(int)TrialType.Hard].RectTransform);
        Frames(90);
        Assert.Equal(TrialType.Hard, Trials.selectedType);
        Assert.Equal(Localization.TranslateDefault("ENUM_TRIALTYPE_HARD"), Trials.lblName!.Text);
        Assert.Equal(Localization.TranslateDefault("LBL_LOCKED"), Trials.lblGoal!.Text);
        Assert.Equal("?", Trials.lblCounter!.Text);
    }

    // ---- the planet dialog ----------------------------------------------------------------------------

    private static MessagePlanet? PlanetDialog() => EngineObject.FindObjectsByType<MessagePlanet>(false).FirstOrDefault();

    /// <summary>
    /// The hour comes from the replaceable delegate `Controller.LocalHour`, which keeps the result
    /// independent of the real clock. Hour 5 with Mercury leaves achievement 10054 unearned; hour 0
    /// with Fortune grants it on opening.
    /// </summary>
    [Fact]
    public void ThePlanetDialogShowsTheRulersAndOnlyOpenedAtMidnightUnlocksItsSecret()
    {
        Controller.LocalHour = () => 5;
        Globals.Controller.ShowPlanetInfo(AstroPlanetType.Mercury);
        Frames(20);
        var dialog = PlanetDialog();
        Assert.NotNull(dialog);
        Assert.Equal(Localization.TranslateDefault("ENUM_ASTROPLANETTYPE_MERCURY"), dialog!.lblTitle!.Text);
        Assert.Equal(Const.TranslateDesc(AstroPlanetType.Mercury), dialog.lblBody!.Text);
        Assert.Equal(2, dialog.ctnRulers!.GetComponentsInChildren<TooltipLocalizeDisplayer>(false).Count);
        Assert.False(Data.HasAchievement(10054));
        Answer("BTN_OK");
        // The first dialog has to be gone before the second is opened, because `PlanetDialog`
        // returns the first one it finds.
        Assert.Null(PlanetDialog());

        Controller.LocalHour = () => 0;
        Globals.Controller.ShowPlanetInfo(AstroPlanetType.Fortune);
        Frames(20);
        Assert.True(Data.HasAchievement(10054));
        dialog = PlanetDialog()!;
        var rulers = dialog.ctnRulers!.GetComponentsInChildren<TooltipLocalizeDisplayer>(false);
        Assert.Equal(13, rulers.Count);
        var multisign = rulers.First(r => r.Key == "ENUM_ASTROSIGNTYPE_MULTISIGN");
        Assert.False(Data.HasAchievement(10055));
        // Opening the dialog isn't enough for achievement 10055: the pointer has to rest on the
        // Multisign entry, and a few frames pass for the hover to be noticed.
        Ui.MoveTo((RectTransform)multisign.Transform);
        Frames(3);
        Assert.True(Data.HasAchievement(10055), "hovering the Multisign of Fortune");
    }

    // ---- the zodiac configuration ---------------------------------------------------------------------

    private static MessageZodiacConfiguration? ConfigDialog() => EngineObject.FindObjectsByType<MessageZodiacConfiguration>(false).FirstOrDefault();

    /// <summary>
    /// The option is the amount held between 1 and 6, less one. So 4 gives option 3, 0 is raised to
    /// 1 and gives option 0, and 9 is lowered to 6 and gives option 5.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(4, 3)]
    [InlineData(9, 5)]
    public void TheAmountDropdownShowsTheClampedAmount(int amount, int option)
    {
        var config = new ZodiacConfiguration { amount = amount };
        _ = MessageZodiacConfiguration.Show(config, _ => { });
        Frames(20);
        Assert.Equal(option, ConfigDialog()!.drpAmount!.Value);
    }

    /// <summary>
    /// The dialog edits its own `Result`, and the saved configuration changes only when the
    /// callback stores a clone of it. Cancelling therefore leaves the very same object in
    /// `Z.zodiacConfig`, and applying puts a new one there.
    /// </summary>
    [Fact]
    public void CancellingLeavesTheConfigurationAndApplyingStoresACopy()
    {
        var saved = Z.zodiacConfig;
        saved.fire = AstroSignType.Libra; // not a fire sign: shown as random
        _ = MessageZodiacConfiguration.Show(saved, edited => Z.zodiacConfig = edited.DeepClone()!);
        Frames(20);
        var dialog = ConfigDialog()!;
        Assert.Equal(0, dialog.drpSignFire!.Value);
        // Position 0 means random and the element's signs follow in zodiac order, so 2 among the
        // earth signs (Taurus, Virgo, Capricorn) is Virgo. The choice reaches `Result` at once,
        // before any button is pressed.
        dialog.drpSignEarth!.Value = 2;
        dialog.drpAmount!.Value = 3;
        Assert.Equal(AstroSignType.Virgo, dialog.Result.earth);
        Answer("BTN_CANCEL");
        Assert.Same(saved, Z.zodiacConfig);
        Assert.Equal(AstroSignType.Undefined, Z.zodiacConfig.earth);
        Assert.Equal(1, Z.zodiacConfig.amount);

        _ = MessageZodiacConfiguration.Show(Z.zodiacConfig, edited => Z.zodiacConfig = edited.DeepClone()!);
        Frames(20);
        dialog = ConfigDialog()!;
        dialog.drpSignWater!.Value = 3;
        // Option 5 stands for amount 6, as the list starts at one.
        dialog.drpAmount!.Value = 5;
        var result = dialog.Result;
        Answer("APPLY");
        Assert.NotSame(saved, Z.zodiacConfig);
        // The callback clones what it receives, so later changes to the dialog's `Result` can't
        // reach the stored configuration.
        Assert.NotSame(result, Z.zodiacConfig);
        Assert.Equal(AstroSignType.Pisces, Z.zodiacConfig.water);
        Assert.Equal(6, Z.zodiacConfig.amount);
        Assert.Equal(AstroSignType.Libra, Z.zodiacConfig.fire); // a sign the player left alone keeps its value
    }

    /// <summary>
    /// Positions 1 to 3 are the three signs of an element; 0 means none. A sign of another element
    /// also maps to 0, as Aries does for Water, so that direction loses information and the way
    /// back is tested only for values above 0. A position past the end, here 4, gives `Undefined`.
    /// </summary>
    [Theory]
    [InlineData(AstroElementType.Fire, AstroSignType.Aries, 1)]
    [InlineData(AstroElementType.Fire, AstroSignType.Sagittarius, 3)]
    [InlineData(AstroElementType.Water, AstroSignType.Aries, 0)]
    [InlineData(AstroElementType.Wind, AstroSignType.Undefined, 0)]
    public void SignsAndDropdownPositionsMapBothWays(AstroElementType element, AstroSignType sign, int value)
    {
        Assert.Equal(value, MessageZodiacConfiguration.SignToValue(element, sign));
        if (value > 0) Assert.Equal(sign, MessageZodiacConfiguration.ValueToSign(element, value));
        Assert.Equal(AstroSignType.Undefined, MessageZodiacConfiguration.ValueToSign(element, 0));
        Assert.Equal(AstroSignType.Undefined, MessageZodiacConfiguration.ValueToSign(element, 4));
    }

    // ---- the rarity background --------------------------------------------------------------------------

    [Fact]
    public void TheSpecialRaritiesShowTheirMaterialOverATransparentBaseAndALockHalvesTheAlpha()
    {
        var holder = UiFactory.Rect(Screen.Root, "Card");
        holder.SizeDelta = new Vector2(80, 80);
        // Two layers are involved: `baseImage` carries a plain rarity colour, and the background
        // component itself draws the special material. For Epic the component's object is
        // inactive, yet the base must still take the colour and the lock's alpha.
        var background = ZodiacRarityBackground.Build(holder);
        background.SetAppearance(ZodiacRarityType.Epic, false);
        Assert.False(background.GameObject.ActiveSelf);
        Assert.Equal(ResourcesAsset.RarityColor(ZodiacRarityType.Epic), background.baseImage!.Color);
        background.SetAppearance(ZodiacRarityType.Epic, true);
        Assert.Equal(0.5f, background.baseImage.Color.A);

        foreach (var (rarity, material) in new[]
                 {
                     (ZodiacRarityType.Rainbow, ZodiacRarityBackground.RainbowMaterial),
                     (ZodiacRarityType.Galactic, ZodiacRarityBackground.GalacticMaterial),
                     (ZodiacRarityType.Ultima, ZodiacRarityBackground.UltimaMaterial),
                 })
        {
            background.SetAppearance(rarity, false);
            Assert.True(background.GameObject.ActiveSelf);
            // Compared by reference: the background has to use the shared material of the rarity,
            // not an equal copy.
            Assert.Same(material, background.Material);
            Assert.Equal(Color.Clear, background.baseImage.Color);
            Assert.Equal(1f, background.Color.A);
            background.SetAppearance(rarity, true);
            // With a special rarity the lock shows in the component's own alpha, 1 falling to 0.5,
            // because the base is already fully transparent.
            Assert.Equal(0.5f, background.Color.A);
        }
        // A null rarity is valid input and means an empty card. It must also clear the Ultima look
        // left by the loop's last pass.
        background.SetAppearance(null, false);
        Assert.Null(background.DisplayedRarity);
        Assert.Equal(Color.Clear, background.baseImage.Color);
        Assert.InRange(background.Phase, 0f, 8f);
    }
}
