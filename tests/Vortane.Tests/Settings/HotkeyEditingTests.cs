/*
 * Tests how shortcuts are rebound on the options page and what the keys then do in the game. The
 * constructor opens the options tab, and most tests go on through OpenCapture, which clicks a
 * row's key cap, and then press a key. The outcome is checked in up to three places: the live
 * settings (S), the label of the row and the saved state (Stored), which is null while nothing has
 * been saved. Dialog and Question tell the key capture apart from other dialogs in the same layer.
 * The expectations build on the default keys, such as B for buying, A for ascending and P for
 * prestige.
 */
using Corvex;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game.Tests.Settings;

public class HotkeyEditingTests : ScreenTest
{
    public HotkeyEditingTests()
    {
        // Runs before each test case, so DisplaySettings.Current is set when the helpers below
        // read it.
        OpenTab(BlockMenuType.Options);
    }

    private DisplaySettings Options => DisplaySettings.Current!;
    private SettingsData S => Globals.Settings;

    /// <summary>
    /// Rows are found by the name of their settings field, hence the nameof arguments. Single
    /// throws if a field has no row or more than one.
    /// </summary>
    private DisplaySettings.HotkeyRow Row(string member) => Options.hotkeys.Single(h => h.member == member);

    /// <summary>
    /// Searched again on each read: null means that the capture dialog is closed.
    /// </summary>
    private DialogMessageHotkey? Dialog => ViewManager.message!.GetComponentInChildren<DialogMessageHotkey>();

    /// <summary>Clicks a shortcut's key cap: the key-capture dialog opens.</summary>
    private void OpenCapture(string member)
    {
        ClickIn(Options.scroll!, Row(member).button!);
        Ui.Frame(15);
        // Fails here if the dialog did not open, rather than later at a key press that nothing
        // captures.
        Assert.NotNull(Dialog);
    }

    [Fact]
    public void APressedKeyBecomesTheShortcutAndIsStored()
    {
        OpenCapture(nameof(SettingsData.hotkeyAsc));
        Assert.Contains(Localization.TranslateDefault("HELP_GENERAL_HOTKEY_A"), Dialog!.lblBody!.Text);
        Ui.PressKey(KeyCode.K);
        Ui.Frame(20);
        Assert.Null(Dialog);
        Assert.Equal(HotkeyCodes.K, S.hotkeyAsc);
        Assert.Equal("K", Row(nameof(SettingsData.hotkeyAsc)).label!.Text);
        // The live setting and the saved copy are checked separately, since a key that only
        // changed in memory would be lost at the next start.
        Assert.Equal(HotkeyCodes.K, Stored!.settings.hotkeyAsc);
    }

    /// <summary>
    /// Any open dialog except the key capture, so the swap or quit question can be found without
    /// mistaking the capture dialog for it.
    /// </summary>
    private DialogMessageBase? Question => Screen.Views.dialogs!.GetComponentsInChildren<DialogMessageBase>().FirstOrDefault(d => d is not DialogMessageHotkey);

    /// <summary>A key another shortcut uses is never taken as it is: the player swaps the two keys or keeps both as they were.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AKeyInUseOffersToSwapAndNeverBindsTwoShortcuts(bool swap)
    {
        OpenCapture(nameof(SettingsData.hotkeyAsc));
        // B is the default key for buying, so this press collides with another shortcut. The
        // capture closes and a question takes its place.
        Ui.PressKey(KeyCode.B);
        Ui.Frame(20);
        Assert.Null(Dialog);
        var question = Question;
        Assert.NotNull(question);
        var body = question!.GetComponentsInChildren<TextLabel>().Select(l => l.Text).ToList();
        Assert.Contains(body, t => t.Contains(Localization.TranslateDefault("HELP_GENERAL_HOTKEY_B")) && t.Contains("A"));
        // Until the question is answered, nothing is bound: ascending still has A.
        Assert.Equal(HotkeyCodes.A, S.hotkeyAsc);
        var caption = Localization.TranslateDefault(swap ? "MENU_BUTTON_YES" : "MENU_BUTTON_NO");
        var button = question.GetComponentsInChildren<Button>().First(b => b.GetComponentsInChildren<TextLabel>().Any(l => l.Text == caption));
        Ui.Click(button.RectTransform);
        Ui.Frame(20);
        Assert.Null(Question);
        // Yes gives ascending B and buying A; No leaves A and B where they were. Either way the
        // two keys differ.
        Assert.Equal(swap ? HotkeyCodes.B : HotkeyCodes.A, S.hotkeyAsc);
        Assert.Equal(swap ? HotkeyCodes.A : HotkeyCodes.B, S.hotkeyBuy);
        Assert.NotEqual(S.hotkeyAsc, S.hotkeyBuy);
        Assert.Equal(swap ? "B" : "A", Row(nameof(SettingsData.hotkeyAsc)).label!.Text);
        if (swap) Assert.Equal(HotkeyCodes.A, Stored!.settings.hotkeyBuy);
    }

    /// <summary>Keys two shortcuts share (a configuration from an older build) show in red and are named under the rows.</summary>
    [Fact]
    public void SharedKeysAreFlaggedOnThePage()
    {
        Assert.False(Options.lblHotkeyConflicts!.GameObject.ActiveSelf);
        // Writing the field directly goes around the dialog that would offer a swap, which is how
        // two shortcuts come to share B. The page does not learn of it until RefreshHotkeys is
        // called.
        S.hotkeyPrestige = HotkeyCodes.B;
        Options.RefreshHotkeys();
        Ui.Frame(2);
        Assert.True(Options.lblHotkeyConflicts.GameObject.ActiveSelf);
        string note = Options.lblHotkeyConflicts.Text;
        Assert.Contains(Localization.TranslateDefault("HELP_GENERAL_HOTKEY_B"), note);
        Assert.Contains(Localization.TranslateDefault("HELP_GENERAL_HOTKEY_P"), note);
        Assert.DoesNotContain(Localization.TranslateDefault("HELP_GENERAL_HOTKEY_A"), note);
        Assert.Equal(UiStyle.Red, Row(nameof(SettingsData.hotkeyBuy)).label!.Color);
        Assert.Equal(UiStyle.Red, Row(nameof(SettingsData.hotkeyPrestige)).label!.Color);
        // Ascending shares its key with no other shortcut, so its label keeps the normal colour
        // and its name stays out of the note.
        Assert.Equal(UiStyle.Ink, Row(nameof(SettingsData.hotkeyAsc)).label!.Color);
        S.hotkeyPrestige = HotkeyCodes.P;
        Options.RefreshHotkeys();
        Assert.False(Options.lblHotkeyConflicts.GameObject.ActiveSelf);
        Assert.Equal(UiStyle.Ink, Row(nameof(SettingsData.hotkeyBuy)).label!.Color);
    }

    /// <summary>Escape is "back": it closes the capture dialog without a change and without the quit question.</summary>
    [Fact]
    public void EscapeClosesTheCaptureDialogAndIsNeverAShortcut()
    {
        OpenCapture(nameof(SettingsData.hotkeyPrestige));
        Ui.PressKey(KeyCode.Escape);
        Ui.Frame(20);
        Assert.Null(Dialog);
        Assert.Null(Question);
        Assert.Equal(HotkeyCodes.P, S.hotkeyPrestige);
        Assert.Null(Stored);
    }

    /// <summary>A stored Escape (older builds captured it) comes back as the shortcut's default key.</summary>
    [Fact]
    public void AStoredEscapeIsRepairedToTheDefaultKey()
    {
        // Two fields hold Escape and one holds a valid K. Repair changes the object in place, must
        // leave K alone, and returns texts that name the repaired fields.
        var s = new SettingsData { hotkeyPrestige = HotkeyCodes.Escape, hotkeyUnite = HotkeyCodes.Escape, hotkeyBuy = HotkeyCodes.K };
        var repaired = s.Repair();
        Assert.Equal(HotkeyCodes.P, s.hotkeyPrestige);
        Assert.Equal(HotkeyCodes.U, s.hotkeyUnite);
        Assert.Equal(HotkeyCodes.K, s.hotkeyBuy);
        Assert.Contains(repaired, r => r.Contains("hotkeyPrestige"));
    }

    /// <summary>
    /// Keypad5 and Alpha5 are different keys and need different labels, "Num 5" and "5".
    /// </summary>
    [Theory]
    [InlineData(KeyCode.Keypad5, "Num 5")]
    [InlineData(KeyCode.Alpha5, "5")]
    [InlineData(KeyCode.Space, "Space")]
    [InlineData(KeyCode.UpArrow, "↑")]
    [InlineData(KeyCode.LeftShift, "Left Shift")]
    public void KeysShowTheirNames(KeyCode key, string label)
    {
        OpenCapture(nameof(SettingsData.hotkeyPrestige));
        Ui.PressKey(key);
        Ui.Frame(20);
        // Settings hold HotkeyCodes values rather than the engine's KeyCode, so the pressed key is
        // converted before comparing.
        Assert.Equal(HotkeyCodes.FromEngine(key), S.hotkeyPrestige);
        Assert.Equal(label, Row(nameof(SettingsData.hotkeyPrestige)).label!.Text);
    }

    [Fact]
    public void CancellingOrClickingChangesNothing()
    {
        OpenCapture(nameof(SettingsData.hotkeyBuy));
        // A click inside the dialog is not a key.
        Ui.Click(Dialog!.lblBody!.RectTransform);
        Ui.Frame(5);
        Assert.NotNull(Dialog);
        // Cancel is the only entry in ButtonViews. The close button used further down is a
        // separate control, so both ways out are tried.
        var cancel = Dialog!.ButtonViews.Single();
        Ui.Click(cancel.button!.RectTransform);
        Ui.Frame(20);
        Assert.Null(Dialog);
        Assert.Equal(HotkeyCodes.B, S.hotkeyBuy);
        Assert.Null(Stored);

        OpenCapture(nameof(SettingsData.hotkeyBuy));
        Ui.Click(Dialog!.btnClose!.RectTransform);
        Ui.Frame(20);
        Assert.Null(Dialog);
        Assert.Null(Stored);
    }

    [Fact]
    public void DefaultKeysComeBackAreStoredAndSaidInAToast()
    {
        // Three keys are moved off their defaults, one to the keypad and one to a function key,
        // but the check below covers all thirteen rows in page order. That way a reset that misses
        // or mixes up a row is noticed.
        S.hotkeyBuy = HotkeyCodes.K;
        S.hotkeyProm3 = HotkeyCodes.Keypad0 + 7;
        S.hotkeyUnite = HotkeyCodes.F1;
        Options.RefreshHotkeys();
        ClickIn(Options.scroll!, Options.btnResetHotkeys!);
        Ui.Frame(5);
        Assert.Equal(new[] { "B", "A", "P", "1", "2", "3", "4", "S", "M", "N", "I", "E", "U" }, Options.hotkeys.Select(h => h.label!.Text));
        Assert.Equal(HotkeyCodes.B, Stored!.settings.hotkeyBuy);
        Assert.Equal(HotkeyCodes.U, Stored.settings.hotkeyUnite);
        // Read only five frames after the click, while the toast is still on the screen.
        var toast = Screen.Views.toasts!.GetComponentsInChildren<TextLabel>().Select(l => l.Text);
        Assert.Contains(Localization.TranslateDefault("LBL_HOTKEY_RESET"), toast);
    }

    [Fact]
    public void AReboundKeyWorksOnThePlanetsAndTheirCaptionsFollow()
    {
        OpenCapture(nameof(SettingsData.hotkeyBuy));
        Ui.PressKey(KeyCode.K);
        Ui.Frame(20);
        Assert.Equal(HotkeyCodes.K, S.hotkeyBuy);

        OpenTab(BlockMenuType.Vortane);
        Assert.Equal("[K]", Main.btnBuyAll!.GetComponentsInChildren<TextLabel>().First(l => l.Name == "Caption").Text);
        // Gives the game points to spend, so an unchanged amount after pressing B means that the
        // key is dead and not that the purchase was too dear.
        Data.score = 1e5;
        double before = Data.vortanes[0].thisBuyable.amount;
        Ui.PressKey(KeyCode.B); // the old key does nothing now
        Assert.Equal(before, Data.vortanes[0].thisBuyable.amount);
        Ui.PressKey(KeyCode.K);
        Assert.True(Data.vortanes[0].thisBuyable.amount > before);
    }

    [Fact]
    public void WithTheShortcutsOffTheirRowsAreCoveredAndTheKeysDoNothing()
    {
        Assert.False(Options.maskHotkeys!.ActiveSelf);
        ClickIn(Options.scroll!, Options.tglHotkey!);
        Ui.Frame();
        Assert.False(S.hotkeys);
        Assert.True(Options.maskHotkeys.ActiveSelf);
        // The mask lies over the rows and takes the clicks, so a key cannot be rebound while
        // shortcuts are off.
        Assert.False(UiDriver.IsHittable(Row(nameof(SettingsData.hotkeyBuy)).button!.RectTransform));

        OpenTab(BlockMenuType.Vortane);
        // With shortcuts off the button names no key at all, where it would otherwise show one in
        // brackets.
        Assert.Equal("", Main.btnBuyAll!.GetComponentsInChildren<TextLabel>().First(l => l.Name == "Caption").Text);
        Data.score = 1e5;
        double before = Data.vortanes[0].thisBuyable.amount;
        Ui.PressKey(KeyCode.B);
        Assert.Equal(before, Data.vortanes[0].thisBuyable.amount);
    }

    [Fact]
    public void ShortcutsOfLayersNotReachedAreLocked()
    {
        var unite = Row(nameof(SettingsData.hotkeyUnite));
        Assert.False(unite.button!.GameObject.ActiveInHierarchy);
        Assert.True(Row(nameof(SettingsData.hotkeyBuy)).button!.GameObject.ActiveInHierarchy);
        // One infinity reset uncovers the infinity shortcut within two frames, while the one for
        // eternity stays hidden.
        Data.infinity.infs = 1;
        Ui.Frame(2);
        Assert.True(Row(nameof(SettingsData.hotkeyInfinite)).button!.GameObject.ActiveInHierarchy);
        Assert.False(Row(nameof(SettingsData.hotkeyEternate)).button!.GameObject.ActiveInHierarchy);
    }
}
