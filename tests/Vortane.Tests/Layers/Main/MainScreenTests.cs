/*
 * Drives the headless game scene with scripted mouse and keys, then checks the model (Data,
 * GameController) and what the parts show. A test writes its starting state straight into the
 * model, steps frames so that the scene takes it up, acts, and asserts; Click and Tap step frames
 * themselves. xUnit makes a new instance for each case, so the base constructor builds a new scene
 * first and Dispose resets the static state afterwards. The second class times its presses on the
 * sun, where the length of a press matters.
 */
using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;

namespace Vortane.Game.Tests.MainScreen;

public class MainScreenTests : MainScreenTest
{
    [Fact]
    public void AnAchievementsSoulRewardShowsInTheSidebarsSoulCount()
    {
        GameController.inventory.soul = 0;
        Frames(2);
        Assert.Equal("0", Screen.Sidebar.lblSouls!.Text);
        Data.score = BigDouble.Pow(10, 63); // achievement 16 pays 200 souls
        // The frames let the score unlock the achievement, its reward reach the inventory and the
        // label be rewritten.
        Frames(3);
        Assert.True(Data.HasAchievement(16));
        Assert.Equal(200, GameController.inventory.soul);
        // The expected text comes from the formatter too, so this checks the number shown and not
        // how a notation writes it.
        Assert.Equal(VTExtensions.FormatNumber(GameController.inventory.soul, 9, 2, 0, 2), Screen.Sidebar.lblSouls.Text);
    }

    [Fact]
    public void TheScreenBuildsWithTenRowsAndFourPromotionsAndNoErrors()
    {
        Assert.Empty(Errors);
        Assert.True(Main.view!.Selected);
        Assert.Equal(10, Main.rows.Length);
        Assert.Equal(4, Main.promotions.Length);
        Assert.True(Main.rows[0].btnBuy!.GameObject.ActiveInHierarchy);
        // Planet 2 needs five of planet 1: its row shows what it needs instead of a buy button.
        Assert.True(Main.rows[1].btnBuy!.GameObject.ActiveInHierarchy);
        // Rows count from 0: a new game holds five of planet 0, which opens row 1, and none of
        // planet 1, which keeps row 2 locked.
        Assert.False(Main.rows[2].btnBuy!.GameObject.ActiveInHierarchy);
        Assert.True(Main.rows[2].lblLocked!.GameObject.ActiveInHierarchy);
        Assert.Contains("Saffra", Main.rows[2].lblLocked!.Text);
        Assert.True(GameController.MainViewFocused);
    }

    [Fact]
    public void ClickingBuyBuysTheBulkAmountAndTakesItsPrice()
    {
        Data.score = 1000;
        Frame();
        var row = Main.rows[0];
        BigDouble before = Data.score;
        Click(row.btnBuy!);
        // Five at the start plus one: the starting bulk mode buys a single unit.
        Assert.Equal(6, Data.vortanes[0].thisBuyable.amount);
        Assert.True(Data.score < before);
    }

    [Fact]
    public void AnUnaffordableBuyButtonIsDisabledAndBuysNothing()
    {
        Data.score = BigDouble.Zero;
        // Works out the quotes for the empty score at once; the frame after it passes the result
        // on to the button.
        GameController.RefreshPlanets();
        Frame();
        var row = Main.rows[0];
        Assert.False(row.btnBuy!.Interactable);
        Click(row.btnBuy!);
        Assert.Equal(5, Data.vortanes[0].thisBuyable.amount);
    }

    /// <summary>
    /// The modes run from 1 to 6 and a new game starts at 1, so five clicks reach 6 and the sixth
    /// wraps round to 1.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(5, 6)]
    [InlineData(6, 1)]
    public void TheBulkSwitchStepsThroughTheModes(int clicks, int mode)
    {
        for (int i = 0; i < clicks; i++) Click(Main.btnBulk!);
        Assert.Equal(mode, Data.buyAmmoBuyable);
    }

    [Fact]
    public void AFullPlanetShowsItsAscendButtonAndAscends()
    {
        Assert.False(Main.rows[0].btnAscend!.GameObject.ActiveInHierarchy);
        Give(0, 100);
        Frame();
        var ascend = Main.rows[0].btnAscend!;
        Assert.True(ascend.GameObject.ActiveInHierarchy);
        Click(ascend);
        Assert.Equal(1, Data.vortanes[0].ascension);
        Assert.Equal(5, Data.vortanes[0].thisBuyable.amount);
        // Click ends with a frame of its own, so the button has already hidden: back at five, the
        // planet is no longer full.
        Assert.False(ascend.GameObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Index 1 of prestigeMult holds the multiplier a prestige would give, index 0 the one in
    /// force. A prestige after this call therefore turns index 0 from 1 into 100, which is how the
    /// callers tell whether it happened.
    /// </summary>
    private void MakePrestigePossible()
    {
        Data.score = 1e7;
        Data.prestigeMult[1] = 100;
        Frame();
        Assert.True(GameController.CanPrestige);
    }

    [Theory]
    [InlineData(false, 5)]
    [InlineData(true, 1)]
    public void PrestigeNeedsFiveClicksUnlessTheOptionsSayOne(bool oneClick, int clicks)
    {
        if (oneClick) Globals.Settings.oneClickTo.Add(OneClickOption.Prestige);
        MakePrestigePossible();
        Frame();
        // The clicks it needs are said in words before the first one, and after each.
        Assert.Equal(Corvex.Localization.TranslateDefault("MAIN_PRESTIGE_CLICK_LEFT", clicks), Main.lblPrestigeClicks!.Text);
        // All clicks but the last only count down: with five, 4, 3, 2 and 1 are left while the
        // multiplier stays 1. With one click the loop is skipped and the click below prestiges at
        // once.
        for (int i = 1; i < clicks; i++)
        {
            Click(Main.btnPrestige!);
            Assert.Equal(BigDouble.One, Data.prestigeMult[0]);
            Assert.Equal(clicks - i, Main.PrestigeClicksLeft);
            Assert.Equal(Corvex.Localization.TranslateDefault("MAIN_PRESTIGE_CLICK_LEFT", clicks - i), Main.lblPrestigeClicks.Text);
        }
        Click(Main.btnPrestige!);
        Assert.Equal(new BigDouble(100), Data.prestigeMult[0]);
        Assert.Equal(0, Data.vortanes[1].thisBuyable.amount);
    }

    [Fact]
    public void UnfinishedPrestigeClicksAreForgottenAfterAPause()
    {
        MakePrestigePossible();
        for (int i = 0; i < 3; i++) Click(Main.btnPrestige!);
        Assert.Equal(2, Main.PrestigeClicksLeft);
        // Four seconds at 60 frames a second, long enough for the count to go back to its full
        // number.
        Frames(4 * 60);
        Assert.Equal(DisplayMain.PrestigeClicks, Main.PrestigeClicksLeft);
        // Three clicks before the pause and two after it make five, so a count that survived the
        // pause would prestige here.
        Click(Main.btnPrestige!);
        Click(Main.btnPrestige!);
        Assert.Equal(BigDouble.One, Data.prestigeMult[0]);
    }

    [Theory]
    [InlineData(false, 5)]
    [InlineData(true, 1)]
    public void APromotionButtonPromotesItsTrackOnItsLastCountedClick(bool oneClick, int clicks)
    {
        // The prestige option governs the promotion buttons as well.
        if (oneClick) Globals.Settings.oneClickTo.Add(OneClickOption.Prestige);
        Data.UnlockAchievement(3);
        Data.scorePromotion = BigDouble.FromMantissaExponent(1, 40);
        Data.prestigeMult[0] = 1e6;
        Frame();
        var button = Main.promotions[2];
        Assert.True(button.button!.Interactable);
        for (int i = 1; i < clicks; i++)
        {
            Click(button.button!);
            Assert.Equal(BigDouble.Zero, Data.promotions[2].level); // the prestige multiplier is still there
            Assert.Equal(new BigDouble(1e6), Data.prestigeMult[0]);
            Assert.Equal(Corvex.Localization.TranslateDefault("MAIN_PROMOTION_CLICK_LEFT", clicks - i), button.lblEffect!.Text);
        }
        Click(button.button!);
        Assert.True(Data.promotions[2].level > 0);
        // The 1e40 is gone; a bound instead of zero leaves room for what the new run has already
        // earned.
        Assert.True(Data.scorePromotion < 1e6);
        Assert.Equal(BigDouble.Zero, Data.promotions[0].level);
    }

    [Fact]
    public void BeforeTheFirstPrestigeThePromotionsWait()
    {
        Frame();
        Assert.All(Main.promotions, p => Assert.False(p.button!.Interactable));
        Assert.Contains("prestige", Main.promotions[0].lblEffect!.Text);
    }

    /// <summary>
    /// The steps build on each other in one game: the promotion comes last because promotions wait
    /// for the first prestige.
    /// </summary>
    [Fact]
    public void HotkeysBuyAscendPrestigeAndPromote()
    {
        Data.score = 1e4;
        Frame();
        Tap(KeyCode.B);
        Assert.True(Data.vortanes[0].thisBuyable.amount > 5);

        Give(0, 100);
        Tap(KeyCode.A);
        Assert.Equal(1, Data.vortanes[0].ascension);

        MakePrestigePossible();
        // One tap is enough here, while the button counts five clicks by default.
        Tap(KeyCode.P);
        Assert.Equal(new BigDouble(100), Data.prestigeMult[0]);

        Data.scorePromotion = BigDouble.FromMantissaExponent(1, 40);
        Frame();
        // The number keys count from 1, the tracks from 0: key 4 promotes track 3.
        Tap(KeyCode.Alpha4);
        Assert.True(Data.promotions[3].level > 0);
    }

    [Fact]
    public void HotkeysWaitWhileADialogIsOpen()
    {
        // The same score lets B buy in the hotkey test above, so an amount still at five is due to
        // the dialog and not to the price.
        Data.score = 1e4;
        ViewManager.DefaultMessage("Title", "Body");
        Frames(3);
        Assert.True(ViewManager.IsDialogOpen);
        Assert.False(GameController.MainViewFocused);
        Tap(KeyCode.B);
        Assert.Equal(5, Data.vortanes[0].thisBuyable.amount);
    }

    [Fact]
    public void EscapeAsksWhetherToQuit()
    {
        Tap(KeyCode.Escape);
        Frames(2);
        Assert.True(ViewManager.IsDialogOpen);
        Assert.Equal("Leave the galaxy?", ViewManager.message!.queue[0].title);
    }

    [Fact]
    public void PlanetsStandWhereTheirLapProgressPutsThem()
    {
        Frames(20);
        var orbits = Main.orbits!;
        Vortane v = Data.vortanes[0];
        // The angle follows the lap progress only below this speed, so the formula underneath
        // needs it to hold.
        Assert.True(v.pps.ToDouble() < DisplayOrbits.MaxVisibleLaps);
        // One lap is a full turn, shifted by the planet's phase and wrapped below 2π: progress
        // 0.75 with a phase of π makes 2.5π, which wraps to 0.5π.
        float expected = ((float)v.progress.ToDouble() * MathF.PI * 2f + DisplayOrbits.Phase(0)) % (MathF.PI * 2f);
        Assert.Equal(expected, orbits.AngleOf(0), 3);
        var pos = orbits.planets[0].AnchoredPosition;
        Assert.Equal(orbits.OrbitRadius(0), pos.Length(), 1);
        // Planets not bought yet are not drawn.
        Assert.False(orbits.planets[1].GameObject.ActiveSelf);
    }

    [Fact]
    public void HidingTheOrbitsShowsTheScoreInTheCentre()
    {
        Globals.Settings.skinDisplayMode = SkinDisplayMode.Hidden;
        Data.score = 12345;
        Frames(2);
        Assert.False(Main.orbits!.GameObject.ActiveSelf);
        Assert.True(Main.centreScore!.GameObject.ActiveSelf);
        // Only the thousands are compared, as income may raise the 12,345 during the two frames.
        Assert.StartsWith("12,", Main.lblCentreScore!.Text);
    }

    [Fact]
    public void TheScoreAndItsIncomeAreShownInTheNotation()
    {
        Data.score = BigDouble.FromMantissaExponent(2.5, 15);
        // Numbers are written ten times a second, every six frames, so eight frames are sure to
        // include a write.
        Frames(8);
        Assert.StartsWith("2.5", Main.lblScore!.Text);
        Assert.EndsWith("/s", Main.lblIncome!.Text);
        BigDouble.Format.Notation = NotationEnum.Scientific;
        Frames(8);
        Assert.Contains("e15", Main.lblScore!.Text);
    }

    [Fact]
    public void AWideWindowPutsTheRowsBesideTheOrbits()
    {
        Assert.False(Main.Landscape);
        Engine.Screen.SetResolution(1280, 720, FullScreenMode.Windowed);
        Frames(2);
        Assert.True(Main.Landscape);
        var orbits = RectTransformUtility.GetScreenRect(Main.orbitArea!, null);
        var rows = RectTransformUtility.GetScreenRect(Main.rowsPanel!, null);
        // One pixel of overlap is allowed for rounding in the layout.
        Assert.True(rows.XMin >= orbits.XMax - 1, $"rows {rows} overlap the orbits {orbits}");
    }

    /// <summary>
    /// An entry without an unlocked rule counts as unlocked. The order is checked on the last five
    /// visible tabs only, so layers shown ahead of them do not matter.
    /// </summary>
    [Fact]
    public void TheSidebarShowsOnlyUnlockedTabs()
    {
        var tabs = Screen.Sidebar.tabs;
        Assert.True(tabs[0].tab.Selected);
        Assert.True(tabs[0].tab.GameObject.ActiveInHierarchy);
        // Every tab shows exactly while its layer is unlocked.
        foreach (var (entry, tab, _) in tabs)
            Assert.Equal(entry.unlocked is null || entry.unlocked(), tab.GameObject.ActiveInHierarchy);
        // The achievements, the statistics, the options, the help and the credits are there from the start, last, in this order.
        Assert.Equal(new[] { BlockMenuType.Achievements, BlockMenuType.Stats, BlockMenuType.Options, BlockMenuType.Help, BlockMenuType.Credits },
            tabs.Where(t => t.tab.GameObject.ActiveInHierarchy).Select(t => t.entry.menu).TakeLast(5));
    }
}

public class MainScreenSecretTests : MainScreenTest
{
    private void Press(Component c, double seconds)
    {
        Input.MousePosition = CentreOf(c);
        Frame();
        Input.PressMouse();
        Frame();
        // The frame after PressMouse is the first one held, so the loop adds the rest: 0.5 s gives
        // 30 frames, 0.05 s gives 3, and a press lasts at least one.
        int frames = Math.Max(1, (int)Math.Round(seconds * 60));
        for (int i = 1; i < frames; i++) Frame();
        Input.ReleaseMouse();
        Frame();
    }

    [Fact]
    public void AHundredClicksOnTheSunUnlockASecret()
    {
        var sun = Main.orbits!.sun!;
        // Stops one click short, so that the next click alone has to unlock it.
        for (int i = 0; i < DisplayMain.SecretClicks - 1; i++) Click(sun);
        Assert.False(Data.HasAchievement(10010));
        Click(sun);
        Assert.True(Data.HasAchievement(10010));
    }

    [Fact]
    public void BananaInMorseUnlocksASecret()
    {
        var sun = Main.orbits!.sun!;
        // Plays every sign but the last, a dash as a long press and a dot as a short one. The word
        // ends in A (dot, dash), so the press that completes it is long.
        foreach (char c in DisplayMain.BananaMorse[..^1]) Press(sun, c == '-' ? 0.5 : 0.05);
        Assert.False(Data.HasAchievement(10031));
        Press(sun, 0.5);
        Assert.True(Data.HasAchievement(10031));
    }
}
