using Corvex;
using Corvex.UI;
using Engine;
using Engine.UI;

namespace Vortane.Game.Tests.Settings;

public class HotkeyEditingTests : ScreenTest
{
    public HotkeyEditingTests()
    {
        OpenTab(BlockMenuType.Options);
    }

    private DisplaySettings Options => DisplaySettings.Current!;
    private SettingsData S => Globals.Settings;

    private DisplaySettings.HotkeyRow Row(string member) => Options.hotkeys.Single(h => h.member == member);

    private DialogMessageHotkey? Dialog => ViewManager.message!.GetComponentInChildren<DialogMessageHotkey>();

    /// <summary>Clicks a shortcut's key cap: the key-capture dialog opens.</summary>
    private void OpenCapture(string member)
    {
        ClickIn(Options.scroll!, Row(member).button!);
        Ui.Frame(15);
        Assert.NotNull(Dialog);
    }

    [Fact]
    public void APressedKeyBecomesTheShortcutAndIsStored()
    {
        OpenCapture(nameof(SettingsData.hotkeyAsc));
        Assert.Contains(Localization.TranslateDefault("HELP_GENERAL_HOTKEY_A"), Dialog!.lblBody!.Text);
        Ui.PressKey(KeyCode.B);
        Ui.Frame(20);
        Assert.Null(Dialog);
        Assert.Equal(HotkeyCodes.B, S.hotkeyAsc);
        Assert.Equal(HotkeyCodes.B, S.hotkeyBuy); // no duplicate check: the buy key keeps B too
        Assert.Equal("B", Row(nameof(SettingsData.hotkeyAsc)).label!.Text);
        Assert.Equal(HotkeyCodes.B, Stored!.settings.hotkeyAsc);
    }

    [Theory]
    [InlineData(KeyCode.Keypad5, "Num 5")]
    [InlineData(KeyCode.Alpha5, "5")]
    [InlineData(KeyCode.Escape, "Esc")]
    [InlineData(KeyCode.UpArrow, "↑")]
    [InlineData(KeyCode.LeftShift, "Left Shift")]
    public void KeysShowTheirNames(KeyCode key, string label)
    {
        OpenCapture(nameof(SettingsData.hotkeyPrestige));
        Ui.PressKey(key);
        Ui.Frame(20);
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
        S.hotkeyBuy = HotkeyCodes.K;
        S.hotkeyProm3 = HotkeyCodes.Keypad0 + 7;
        S.hotkeyUnite = HotkeyCodes.F1;
        Options.RefreshHotkeys();
        ClickIn(Options.scroll!, Options.btnResetHotkeys!);
        Ui.Frame(5);
        Assert.Equal(new[] { "B", "A", "P", "1", "2", "3", "4", "S", "M", "N", "I", "E", "U" }, Options.hotkeys.Select(h => h.label!.Text));
        Assert.Equal(HotkeyCodes.B, Stored!.settings.hotkeyBuy);
        Assert.Equal(HotkeyCodes.U, Stored.settings.hotkeyUnite);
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
        Assert.False(UiDriver.IsHittable(Row(nameof(SettingsData.hotkeyBuy)).button!.RectTransform));

        OpenTab(BlockMenuType.Vortane);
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
        Data.infinity.infs = 1;
        Ui.Frame(2);
        Assert.True(Row(nameof(SettingsData.hotkeyInfinite)).button!.GameObject.ActiveInHierarchy);
        Assert.False(Row(nameof(SettingsData.hotkeyEternate)).button!.GameObject.ActiveInHierarchy);
    }
}
