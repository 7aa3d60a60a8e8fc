/*
 * Drives the options screen as a player would, with clicks, wheel turns and slider hits, and
 * checks what a change does to the control, the live settings record, the stored configuration and
 * the game or engine state behind it. The constructor opens the options tab, so a test begins with
 * the screen on show; the clicking, choosing, picking and sliding helpers come from ScreenTest and
 * run frames after their input. S is the record in memory, while Stored parses the saved JSON anew
 * at each read and is null until something has been saved. Several settings reach static state,
 * which ScreenTest puts back on disposal; a test that changes other statics has to restore them
 * itself.
 */
using Corvex;
using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game.Tests.Settings;

public class OptionsScreenTests : ScreenTest
{
    /// <summary>
    /// xUnit builds a new instance for each fact and each theory row, so this runs before every
    /// case. The base constructor has by then set up the scene, the in-memory preferences and the
    /// driver that OpenTab needs.
    /// </summary>
    public OptionsScreenTests()
    {
        OpenTab(BlockMenuType.Options);
    }

    /// <summary>
    /// Looked up again at each use, so a test that leaves the tab and comes back reads whichever
    /// screen is current then. The exclamation mark checks nothing at run time: with no current
    /// screen the next member access throws.
    /// </summary>
    private DisplaySettings Options => DisplaySettings.Current!;
    private ScrollRect Scroll => Options.scroll!;
    /// <summary>
    /// The live record. Writing to it directly changes the setting without passing through a
    /// control, which some tests use to prepare a state.
    /// </summary>
    private SettingsData S => Globals.Settings;

    /// <summary>
    /// Scrolls the control into view before clicking, then runs one frame. It suits only controls
    /// inside the options scroll view; dialog buttons lie outside it and are clicked through
    /// Ui.Click.
    /// </summary>
    private new void Click(Component c) => ClickIn(Scroll, c);

    [Fact]
    public void TheTabOpensTheScreenWithTheRecordShownAndNothingStored()
    {
        Assert.True(Options.view!.Selected);
        Assert.True(Options.IsActiveAndEnabled);
        // Opening the screen fills its controls from the record, and that filling must not count
        // as a change: a null here means nothing was saved under the configuration key.
        Assert.Null(Stored);
        Assert.True(Options.tglMusic!.IsOn);
        Assert.Equal(0.5f, Options.volumeMusicSlider!.Value);
        Assert.Equal("50%", Options.lblMusicValue!.Text);
        Assert.Equal("100%", Options.lblUIScaleValue!.Text);
        Assert.Equal("B", Options.lblHotkeyBuy!.Text);
        Assert.Empty(Errors);
    }

    [Fact]
    public void TheMusicSwitchSilencesTheMusicAndBringsItBackAtHalf()
    {
        Click(Options.tglMusic!);
        Assert.False(Options.tglMusic!.IsOn);
        Assert.Equal(0f, Options.volumeMusicSlider!.Value);
        Assert.Equal(0f, S.volumeMusic);
        // The slider and the record go to exactly 0, but the audio side reads 0.0001. Five
        // decimals keep the two apart, so a plain 0 would fail here.
        Assert.Equal(0.0001f, AudioController.VolumeMusic, 5);
        Assert.Equal(0f, Stored!.settings.volumeMusic);

        S.volumeMusic = 0.9f; // a louder volume before the switch went off is not remembered
        Click(Options.tglMusic!);
        Assert.Equal(0.5f, Options.volumeMusicSlider.Value);
        Assert.Equal(0.5f, Stored!.settings.volumeMusic);
        Assert.Equal(0.5f, AudioController.VolumeMusic, 5);
    }

    /// <summary>
    /// The switch is off at 0.04 and on at 0.05, so the lower end of "on" lies above 0.04 and 0.05
    /// itself belongs to it.
    /// </summary>
    [Theory]
    [InlineData(0.04f, false, true)]
    [InlineData(0.05f, true, false)]
    [InlineData(0.8f, true, true)]
    public void TheSoundSliderTurnsItsSwitchWithoutMovingAgain(float value, bool on, bool byClick)
    {
        // A click lands within a hair of the spot; the boundary itself is set as a drag would end on it.
        if (byClick) SlideTo(Scroll, Options.volumeSoundSlider!, value);
        else Options.volumeSoundSlider!.Value = value;
        Assert.Equal(value, Options.volumeSoundSlider!.Value, 3);
        Assert.Equal(value, S.volumeSound, 3);
        Assert.Equal(on, Options.tglSound!.IsOn);
        // Read again after the switch because a click on a switch moves its slider, as the music
        // test shows with 0 and 0.5. A switch turned by the slider must not do so: 0.04 has to
        // stay 0.04 and not fall to 0, and 0.8 must not jump to 0.5.
        Assert.Equal(value, Options.volumeSoundSlider.Value, 3);
        Assert.Equal(value, Stored!.settings.volumeSound, 3);
    }

    /// <summary>
    /// Pairs a switch with the option it controls. The switch is given by field name because this
    /// static data is built without a screen instance; the test finds the object later. A new
    /// switch is covered once it has a row here.
    /// </summary>
    public static TheoryData<string, Func<SettingsData, bool>> Switches => new()
    {
        { nameof(DisplaySettings.tglMusicMinimized), s => s.musicMinimized },
        { nameof(DisplaySettings.tglSoundMinimized), s => s.soundMinimized },
        { nameof(DisplaySettings.tglNotifications), s => s.notifications },
        { nameof(DisplaySettings.tglTutorials), s => s.tutorials },
        { nameof(DisplaySettings.tglResetSpeedOnWarp), s => s.resetSpeedOnWarp },
        { nameof(DisplaySettings.tglAchPopup), s => s.achPopup },
        { nameof(DisplaySettings.tglHotkey), s => s.hotkeys },
        { nameof(DisplaySettings.tglShowTooltip), s => s.showTooltip },
        { nameof(DisplaySettings.tglFPS), s => s.fps },
        { nameof(DisplaySettings.tglDigitsAnim), s => s.digitsAnim },
        { nameof(DisplaySettings.tglNotificationDot), s => s.notificationDot },
        { nameof(DisplaySettings.tglAntiFlicker), s => s.antiFlicker },
        { nameof(DisplaySettings.tglBrightText), s => s.brightText },
        { nameof(DisplaySettings.tglReduceSidebar), s => s.reduceSidebar },
        { nameof(DisplaySettings.tglDarkMode), s => s.darkMode },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void EverySwitchFlipsItsOptionAndStoresIt(string field, Func<SettingsData, bool> member)
    {
        // GetField with a name alone finds only public fields, so a switch turned into a property
        // or made private gives null and the test fails on this line.
        var toggle = (OptionSwitch)typeof(DisplaySettings).GetField(field)!.GetValue(Options)!;
        // Read, not assumed, because the defaults differ: tooltips start on, while the frame
        // counter starts off.
        bool before = member(S);
        Assert.Equal(before, toggle.IsOn);
        Click(toggle);
        Assert.Equal(!before, member(S));
        Assert.Equal(!before, member(Stored!.settings));
        // The second click proves the other direction too, and that the way back is stored as
        // well.
        Click(toggle);
        Assert.Equal(before, member(S));
        Assert.Equal(before, member(Stored!.settings));
    }

    [Fact]
    public void SwitchesTakeEffectAtOnce()
    {
        // The static flag is the reverse of the option: turning tooltips off sets Disable to true.
        Click(Options.tglShowTooltip!);
        Assert.True(TooltipManager.Disable);
        Click(Options.tglFPS!);
        Assert.True(DisplayFPS.Active);
        Click(Options.tglNotificationDot!);
        Assert.False(Notifier.Active);

        // Dark mode lays its veil over the backdrop; the narrow sidebar gives the screens its room.
        Click(Options.tglDarkMode!);
        Ui.Frame();
        Assert.True(Screen.Views.darkOverlay!.ActiveSelf);
        Click(Options.tglReduceSidebar!);
        Ui.Frame();
        Assert.True(Screen.Sidebar.Reduced);
        // The left inset of the content has to equal the sidebar's width in both states, otherwise
        // the screens would overlap the sidebar or leave a gap.
        Assert.Equal(DisplaySidebar.ReducedWidth, Screen.Content.OffsetMin.X);
        Click(Options.tglReduceSidebar!);
        Ui.Frame();
        Assert.Equal(DisplaySidebar.Width, Screen.Content.OffsetMin.X);

        // Bright text shows on the planet rows once the main screen is back.
        Click(Options.tglBrightText!);
        OpenTab(BlockMenuType.Vortane);
        Assert.Equal(Color.White, Main.rows[0].lblLaps!.Color);
    }

    [Fact]
    public void TheNotationAppliesToEveryNumberAtOnce()
    {
        Assert.Equal(0, Options.drpNotation!.Value);
        Choose(Scroll, Options.drpNotation, 1);
        Assert.Equal(NotationEnum.Scientific, S.notation);
        // The format is shared by all BigDouble text, so it outlives the test; ResetStatics
        // returns it to Standard.
        Assert.Equal(NotationEnum.Scientific, BigDouble.Format.Notation);
        Assert.Equal(NotationEnum.Scientific, Stored!.settings.notation);
        Assert.Contains("e", Options.drpNotation.CaptionText!.Text);
        Data.score = 1.5e20;
        OpenTab(BlockMenuType.Vortane);
        Ui.Frame(10);
        Assert.Equal(new BigDouble(1.5e20).ToDefault(), Main.lblScore!.Text);
        // The line above builds its expected text with the same shared format, so it shows only
        // that the label agrees with it. Looking for "e20" pins the notation itself.
        Assert.Contains("e20", Main.lblScore.Text);
    }

    [Fact]
    public void TheFrameRatesFollowTheDropdownsAndAreKept()
    {
        // ResetStatics does not touch the two frame rates, so they are put back here, in a finally
        // block so that a failed assertion cannot leave 30 and 5 to later tests.
        try
        {
            Choose(Scroll, Options.drpFrameRate!, 0);
            Assert.Equal(FrameRateChoice.Thirty, S.frameRate);
            Assert.Equal(30, Application.TargetFrameRate);
            Choose(Scroll, Options.drpBackgroundFrameRate!, 0);
            Assert.Equal(BackgroundFrameRateChoice.Five, S.backgroundFrameRate);
            Assert.Equal(5, Application.BackgroundFrameRate);
            Assert.Equal(FrameRateChoice.Thirty, Stored!.settings.frameRate);
            Assert.Equal(BackgroundFrameRateChoice.Five, Stored.settings.backgroundFrameRate);
            Assert.Contains("30", Options.drpFrameRate!.CaptionText!.Text);

            // Out of focus the window drops to the background rate, and comes back with the focus.
            Ui.Loop.NotifyFocus(false);
            // The effective rate switches between the two configured ones with the focus: 5
            // without it, 30 with it.
            Assert.Equal(5, Application.EffectiveFrameRate);
            Ui.Loop.NotifyFocus(true);
            Assert.Equal(30, Application.EffectiveFrameRate);
        }
        finally
        {
            Application.TargetFrameRate = 60;
            Application.BackgroundFrameRate = 10;
        }
    }

    [Fact]
    public void TheOrbitDrawingCanHideTheOrbits()
    {
        // The enum value doubles as the option's position, which holds only while the dropdown
        // lists its options in enum order.
        Choose(Scroll, Options.drpSkinDisplayMode!, (int)SkinDisplayMode.Hidden);
        Assert.Equal(SkinDisplayMode.Hidden, S.skinDisplayMode);
        Assert.Equal(SkinDisplayMode.Hidden, Stored!.settings.skinDisplayMode);
        OpenTab(BlockMenuType.Vortane);
        Assert.False(Main.orbits!.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheWindowShapeTurnsTheWindow()
    {
        Choose(Scroll, Options.drpScreenRotation!, 1); // wide
        Assert.Equal(ScreenOrientation.LandscapeLeft, S.screenOrientation);
        // Written with its namespace because plain Screen means the game's own screen object in
        // these tests. The window starts at 720 × 1280, so the wide shape swaps the sides.
        Assert.Equal((1280, 720), (Engine.Screen.Width, Engine.Screen.Height));
        Assert.Equal(ScreenOrientation.LandscapeLeft, Stored!.settings.screenOrientation);
        Choose(Scroll, Options.drpScreenRotation!, 2); // tall
        Assert.Equal((720, 1280), (Engine.Screen.Width, Engine.Screen.Height));
        Choose(Scroll, Options.drpScreenRotation!, 0); // as the player sizes it: the window stays
        Assert.Equal((720, 1280), (Engine.Screen.Width, Engine.Screen.Height));
        Assert.Equal(ScreenOrientation.AutoRotation, Stored!.settings.screenOrientation);
    }

    [Fact]
    public void TheWindowSizeAndModeFollowTheDropdowns()
    {
        // Looked up so the test survives a reordered size list. If 900 × 1600 left the list,
        // IndexOf would give -1 and Choose would fail on the option.
        int big = Const.WINDOW_SIZES.ToList().IndexOf((900, 1600));
        Choose(Scroll, Options.drpScreenResolution!, big);
        Assert.Equal((900, 1600), (Engine.Screen.Width, Engine.Screen.Height));
        Assert.Equal((900, 1600), (Stored!.settings.windowWidth, Stored.settings.windowHeight));

        // A size the player dragged the window to shows as their own.
        Engine.Screen.SetResolution(800, 1100, FullScreenMode.Windowed);
        Ui.Frame(2);
        Assert.Contains("800 × 1100", Options.drpScreenResolution!.CaptionText!.Text);

        Choose(Scroll, Options.drpScreenMode!, 0); // full screen
        Assert.Equal(FullScreenMode.FullScreenWindow, Engine.Screen.FullScreenMode);
        Assert.Equal(FullScreenMode.FullScreenWindow, Stored!.settings.screenMode);
        Assert.False(Options.drpScreenResolution.Interactable);
        Choose(Scroll, Options.drpScreenMode!, 1); // a window again, at the size it had
        Assert.Equal(FullScreenMode.Windowed, Engine.Screen.FullScreenMode);
        // The window returns to 800 × 1100, the size it had just before full screen, and not to
        // the 900 × 1600 last chosen in the dropdown.
        Assert.Equal((800, 1100), (Engine.Screen.Width, Engine.Screen.Height));
    }

    [Fact]
    public void AnOtherChangeLeavesTheWindowAsThePlayerSizedIt()
    {
        Engine.Screen.SetResolution(640, 1000, FullScreenMode.Windowed);
        Ui.Frame(2);
        // This switch has nothing to do with the window, yet it saves the whole record. Applying
        // the change must not force a stored size over the 640 × 1000 set above.
        Click(Options.tglFPS!);
        Assert.Equal((640, 1000), (Engine.Screen.Width, Engine.Screen.Height));
    }

    [Fact]
    public void TheInterfaceSizeScalesTheWholeInterfaceWhenTheSliderIsLetGo()
    {
        var scaler = Screen.Canvas.GetComponent<CanvasScaler>()!;
        Assert.Equal(global::Vortane.Game.UI.ScreenFit.MinimumFor(Engine.Screen.Width, Engine.Screen.Height, 1f), scaler.ReferenceResolution);
        // Taken before the slide, since the check below compares the new factor with the old one
        // as a ratio.
        float before = Screen.Canvas.ScaleFactor;
        SlideTo(Scroll, Options.sldUIScale!, 0f);
        Ui.Frame(2);
        // The record keeps the slider's position, not the scale: position 0 stands for
        // SmallestInterface, which the label shows as a percentage.
        Assert.Equal(0f, S.uiScale);
        float smallest = global::Vortane.Game.UI.MainScreen.SmallestInterface;
        Assert.Equal(Mathf.RoundToInt(smallest * 100) + "%", Options.lblUIScaleValue!.Text);
        // A smaller interface means a larger reference width, 720 divided by the scale; a scale of
        // 0.5, for example, would give 1440.
        Assert.Equal(720f / smallest, scaler.ReferenceResolution.X, 1);
        Assert.Equal(before * smallest, Screen.Canvas.ScaleFactor, 3);
        // The whole canvas has more room: the sidebar, the screens and the dialogs alike.
        Assert.Equal(1280f / smallest, Screen.Root.Rect.Height, 0);
    }

    [Fact]
    public void TheHiddenTabsStoreTheTabsNotTheirPlaces()
    {
        int achievements = Const.HIDENABLE_TABS.ToList().IndexOf(BlockMenuType.Achievements);
        // Pins the position, so a reordered list is noticed here. The picks are positions 4 and 6,
        // but the record must hold the tabs themselves, so a later change of order cannot alter
        // what a player has hidden.
        Assert.Equal(4, achievements);
        Pick(Scroll, Options.drpInvisibleTab!, achievements, 6);
        Assert.Equal(new[] { BlockMenuType.Achievements, BlockMenuType.Credits }, S.hiddenTabs);
        Assert.Equal(new[] { BlockMenuType.Achievements, BlockMenuType.Credits }, Stored!.settings.hiddenTabs);
        // The credits tab hides from the sidebar at once.
        Ui.Frame();
        Assert.False(Screen.Sidebar.TabOf(BlockMenuType.Credits)!.GameObject.ActiveSelf);
    }

    [Fact]
    public void AStoredTabThatCannotBeHiddenIsKeptUntilTheListChanges()
    {
        // Options has no entry in the list, so nothing shows as ticked. Leaving and reopening the
        // tab makes the screen read the record again, which must not drop the value; the first
        // pick then rebuilds the list from the ticks, leaving only Infinity.
        S.hiddenTabs = new List<BlockMenuType> { BlockMenuType.Options };
        OpenTab(BlockMenuType.Vortane);
        OpenTab(BlockMenuType.Options);
        Assert.Empty(Options.drpInvisibleTab!.GetSelectedIndices());
        Assert.Equal(new[] { BlockMenuType.Options }, S.hiddenTabs);
        Pick(Scroll, Options.drpInvisibleTab, 0);
        Assert.Equal(new[] { BlockMenuType.Infinity }, S.hiddenTabs);
    }

    /// <summary>
    /// Each row holds the positions to tick and the values they must store, for example 2 and 19
    /// for Supernova and EpsilonCapacity. The lists have different enum types, hence the untyped
    /// IList and the boxed expected values.
    /// </summary>
    public static TheoryData<string, int[], Func<SettingsData, System.Collections.IList>, object[]> Lists => new()
    {
        { nameof(DisplaySettings.drpOneClick), new[] { 0 }, s => s.oneClickTo, new object[] { OneClickOption.Prestige } },
        { nameof(DisplaySettings.drpHideConfirmation), new[] { 2, 19 }, s => s.hiddenConfirmation,
            new object[] { DialogConfirmationType.Supernova, DialogConfirmationType.EpsilonCapacity } },
        { nameof(DisplaySettings.drpGameNotif), new[] { 7 }, s => s.disabledGameNotif, new object[] { NotificationType.Others } },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void AListStoresTheValuesPicked(string field, int[] picks, Func<SettingsData, System.Collections.IList> member, object[] expected)
    {
        var list = (MultiSelectDropdown)typeof(DisplaySettings).GetField(field)!.GetValue(Options)!;
        Pick(Scroll, list, picks);
        Assert.Equal(expected, member(S).Cast<object>());
        Assert.Equal(expected, member(Stored!.settings).Cast<object>());
    }

    [Fact]
    public void OneClickPrestigeTakesEffectOnTheMainScreen()
    {
        Pick(Scroll, Options.drpOneClick!, 0);
        // The main tab is not opened first, so the count has to follow from the pick alone.
        Assert.Equal(1, DisplayMain.PrestigeClicksNeeded);
    }

    [Fact]
    public void RowsOfLayersNotReachedAreLockedUntilTheLayerIs()
    {
        var safety = Options.rows["SafetyLock"].GetComponent<RowLock>()!;
        var anim = Options.rows["HideAnim"].GetComponent<RowLock>()!;
        Assert.True(safety.Locked);
        Assert.False(Options.drpSafetyLock!.GameObject.ActiveInHierarchy);
        Assert.False(UiDriver.IsHittable(Options.drpSafetyLock.RectTransform()));

        // One infinity unlocks the safety lock row, while the animation row stays locked, so rows
        // open separately. Pick works only from here on, because Reveal fails on a control that
        // cannot be hit.
        Data.infinity.infs = 1;
        Ui.Frame(2);
        Assert.False(safety.Locked);
        Assert.True(anim.Locked);
        Pick(Scroll, Options.drpSafetyLock, 0);
        Assert.Equal(new[] { PrestigeType.Infinity }, S.safetyLock);
    }

    [Fact]
    public void TheResetAsksThenPutsEveryOptionBackAppliesAndStoresIt()
    {
        Choose(Scroll, Options.drpNotation!, 2);
        Click(Options.tglShowTooltip!);
        SlideTo(Scroll, Options.volumeMusicSlider!, 0.9f);
        // Set straight in the record, without the key dialog, so the reset has a shortcut to put
        // back to B.
        S.hotkeyBuy = HotkeyCodes.K;
        Engine.Screen.SetResolution(640, 1000, FullScreenMode.Windowed);
        Ui.Frame(2);
        // The changes above have already been saved. Clearing them lets the null check after "No"
        // prove that declining stores nothing.
        ForgetStored();

        Click(Options.btnReset!);
        Assert.True(ViewManager.IsDialogOpen);
        var no = ViewManager.message!.GetComponentsInChildren<DialogMessageButton>().First(b => b.lblTitle!.Text == Localization.TranslateDefault("MENU_BUTTON_NO"));
        Ui.Click(no.button!.RectTransform);
        Ui.Frame(30);
        Assert.Equal(NotationEnum.Enginering, S.notation);
        Assert.Null(Stored);

        // Reveal needs the button to be hittable, so this second click also depends on the first
        // dialog having gone within the 30 frames.
        Click(Options.btnReset!);
        var yes = ViewManager.message!.GetComponentsInChildren<DialogMessageButton>().First(b => b.lblTitle!.Text == Localization.TranslateDefault("MENU_BUTTON_YES"));
        Ui.Click(yes.button!.RectTransform);
        Ui.Frame(30);

        Assert.Equal(NotationEnum.Standard, S.notation);
        Assert.Equal(NotationEnum.Standard, BigDouble.Format.Notation);
        Assert.False(TooltipManager.Disable);
        Assert.Equal(0.5f, AudioController.VolumeMusic, 4);
        Assert.Equal(HotkeyCodes.B, S.hotkeyBuy);
        Assert.Equal(0, Options.drpNotation!.Value);
        Assert.Equal(0.5f, Options.volumeMusicSlider!.Value);
        Assert.True(Options.tglShowTooltip!.IsOn);
        // Stored at once, the window keeping the size the player gave it.
        Assert.Equal(NotationEnum.Standard, Stored!.settings.notation);
        Assert.Equal(HotkeyCodes.B, Stored.settings.hotkeyBuy);
        // The window size is the exception to the reset: it is stored as it stands, 640 × 1000,
        // and the window does not move.
        Assert.Equal((640, 1000), (Stored.settings.windowWidth, Stored.settings.windowHeight));
        Assert.Equal((640, 1000), (Engine.Screen.Width, Engine.Screen.Height));
    }

    [Fact]
    public void WithoutASessionTheAccountShowsOfflineAndTheLinkIsDisabled()
    {
        Ui.Frame();
        Assert.Equal(Localization.TranslateDefault("INFO_NO_AUTH"), Options.lblPlayerId!.Text);
        Assert.False(Options.imgCopy!.GameObject.ActiveSelf);
        Assert.False(Options.btnCopyPlayerId!.Interactable);
        Assert.True(Options.btnLink!.GameObject.ActiveSelf);
        Assert.False(Options.btnLink.Interactable);
        Assert.True(Options.tooltipLink!.EnableTooltip);
        Assert.False(Options.ctnLinked!.ActiveSelf);
        Assert.Contains(Localization.TranslateDefault("LBL_OFF"), Options.lblServerState!.Text);
        // Production hides the build's line.
        Assert.False(Options.rowEnv!.ActiveSelf);
        // Called directly because the button is disabled and a click would not reach the method.
        // With no session it must open no dialog.
        Options.CopyPlayerId();
        Assert.False(ViewManager.IsDialogOpen);
    }

    /// <summary>
    /// With three or more letters before the @, the first and last stay and each letter between
    /// becomes a star: jane.doe has eight, so six stars. One or two letters keep the first plus
    /// three stars, and none gives three stars alone. Text without an @ passes unchanged, and null
    /// becomes empty text.
    /// </summary>
    [Theory]
    [InlineData("jane.doe@mail.com", "j******e@mail.com")]
    [InlineData("jon@mail.com", "j*n@mail.com")]
    [InlineData("jo@mail.com", "j***@mail.com")]
    [InlineData("j@mail.com", "j***@mail.com")]
    [InlineData("@mail.com", "***@mail.com")]
    [InlineData("no-at-sign", "no-at-sign")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void EmailsShowMasked(string? email, string shown) => Assert.Equal(shown, DisplaySettings.HideEmail(email));

    [Fact]
    public void AStoredLinkShowsWithItsMaskedEmailOffline()
    {
        // Written after the constructor has already opened the tab, so the test leaves and reopens
        // it to have the link read. The key goes into the same in-memory store as the
        // configuration.
        PlayerPrefs.SetString(Online.NakamaManager.KeyAccountLink, "{\"linked\":true,\"email\":\"pilot@vortane.net\",\"peer\":false}");
        OpenTab(BlockMenuType.Vortane);
        OpenTab(BlockMenuType.Options);
        Ui.Frame();
        Assert.True(Options.ctnLinked!.ActiveSelf);
        Assert.Equal(Localization.TranslateDefault("ACCOUNT_MAIN"), Options.lblAccount!.Text);
        Assert.Equal("p***t@vortane.net", Options.lblEmail!.Text);
        Assert.True(Options.btnUnlink!.GameObject.ActiveSelf);
        Assert.False(Options.btnLink!.GameObject.ActiveSelf);
    }
}
