/*
 * Checks the help and credits pages by preparing the game's data, opening the tab and reading what
 * the page shows. The help tests cover the shortcut list and the locking of the layer pages, which
 * has to follow the data while the page is open. The credits tests cover achievements, the version
 * line and the name dialog, which EnterName operates from the click on the name to the save
 * button. No server is connected here, so a typed name has no session name to match.
 */
using Corvex;
using Corvex.UI;
using Engine;
using Engine.UI;

namespace Vortane.Game.Tests.Settings;

public class HelpScreenTests : ScreenTest
{
    private DisplayHelp Help => DisplayHelp.Current!;

    [Fact]
    public void TheShortcutLinesShowTheKeysOfTheOptions()
    {
        // One key is moved to the keypad before the tab opens. The other six lines are expected to
        // show the default keys.
        Globals.Settings.hotkeyBuy = HotkeyCodes.Keypad0 + 7;
        OpenTab(BlockMenuType.Help);
        Assert.True(Help.view!.Selected);
        Assert.Equal("Num 7", Help.lblHotkeyBuy!.Text);
        Assert.Equal(new[] { "A", "P", "1", "2", "3", "4" },
            new[] { Help.lblHotkeyAsc, Help.lblHotkeyPrestige, Help.lblHotkeyProm1, Help.lblHotkeyProm2, Help.lblHotkeyProm3, Help.lblHotkeyProm4 }.Select(l => l!.Text));
        Assert.Empty(Errors);
    }

    [Fact]
    public void TheLayerPagesOpenAsTheLayersAreReached()
    {
        OpenTab(BlockMenuType.Help);
        // Each entry of tabs holds the tab, its lock and a third part that is not needed here.
        // Index 1 is the infinity page.
        var (infinityTab, infinityLock, _) = Help.tabs[1];
        Assert.True(Help.viewInfinity!.Locked);
        Assert.True(Help.viewEternity!.Locked);
        Assert.True(Help.viewZyntra!.Locked);
        Assert.True(infinityLock.GameObject.ActiveSelf);
        // Clicking a locked tab must leave the general page selected.
        Ui.Click(infinityTab.RectTransform());
        Ui.Frame(5);
        Assert.True(Help.viewGeneral!.Selected);

        // Only the data changes; the tab is not reopened. The page has to notice during the next
        // frames, and only the infinity page may open, not eternity.
        Data.infinity.infs = 1; // the first infinity reset
        Ui.Frame(2);
        Assert.False(Help.viewInfinity.Locked);
        Assert.True(Help.viewEternity.Locked);
        Assert.False(infinityLock.GameObject.ActiveSelf);
        Ui.Click(infinityTab.RectTransform());
        Ui.Frame(5);
        Assert.True(Help.viewInfinity.Selected);

        // A page that locks while it is open goes back to the basics.
        Data.infinity.infs = 0;
        Ui.Frame(5);
        Assert.True(Help.viewInfinity.Locked);
        Assert.True(Help.viewGeneral.Selected);
    }
}

public class CreditsScreenTests : ScreenTest
{
    private DisplayCredits Credits => DisplayCredits.Current!;

    /// <summary>
    /// The first two rows enclose the time limit: 299 seconds is too early, 301 is enough. In the
    /// third row tutorialMain is set, and the achievement unlocks after only 10 seconds.
    /// </summary>
    [Theory]
    [InlineData(299, false, false)]
    [InlineData(301, false, true)]
    [InlineData(10, true, true)]
    public void OpeningTheCreditsAfterAWhileEarnsAchievementFour(double seconds, bool tutorial, bool unlocked)
    {
        // Time and tutorial flag must be in place before the tab opens, because opening it is what
        // earns the achievement.
        Data.timeTotalUnscaled = seconds;
        Globals.Config.tutorialMain = tutorial;
        OpenTab(BlockMenuType.Credits);
        Assert.Equal(unlocked, Data.HasAchievement(4));
    }

    [Fact]
    public void TheVersionShowsAndTheStoreReviewIsForPhonesOnly()
    {
        Data.timeTotalUnscaled = 7200;
        OpenTab(BlockMenuType.Credits);
        Assert.Equal(Localization.TranslateDefault("LBL_VERSION", Application.Version), Credits.lblVersion!.Text);
        Assert.False(Credits.btnRate!.ActiveSelf);
    }

    [Fact]
    public void TheDevelopersLineIsASecret()
    {
        OpenTab(BlockMenuType.Credits);
        ClickIn(Credits.GetComponentInChildren<ScrollRect>()!, Credits.btnMeetDev!);
        Assert.True(Data.HasAchievement(10000));
    }

    /// <summary>
    /// Looked up again on each read, so it is null as soon as the dialog has closed.
    /// </summary>
    private DialogMessageInputField? NameDialog => ViewManager.message!.GetComponentInChildren<DialogMessageInputField>();

    /// <summary>Clicks the name, types <paramref name="name"/> and clicks save.</summary>
    private void EnterName(string name)
    {
        // A refused name leaves its dialog open. In that case the dialog is used again instead of
        // clicking the name behind it.
        if (NameDialog is null)
        {
            ClickIn(Credits.GetComponentInChildren<ScrollRect>()!, Credits.btnUsername!);
            Ui.Frame(15);
        }
        var dialog = NameDialog!;
        dialog.inpField!.SetTextWithoutNotify("");
        Ui.Click(dialog.inpField.RectTransform());
        Ui.Type(name);
        var save = dialog.ButtonViews.Single(b => b.lblTitle!.Text == Localization.TranslateDefault("BTN_SAVE"));
        Ui.Click(save.button!.RectTransform);
        Ui.Frame(20);
    }

    /// <summary>
    /// Both limits are inclusive: 2 and 30 are taken, while their neighbours 1 and 31 are refused.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(30, true)]
    [InlineData(31, false)]
    public void ANameMustHaveTwoToThirtyCharacters(int length, bool taken)
    {
        OpenTab(BlockMenuType.Credits);
        string name = new('x', length);
        EnterName(name);
        Assert.Equal(taken, Credits.lblUsername!.Text == name);
        Assert.Equal(!taken, NameDialog is not null); // a refused name keeps the dialog open
        if (!taken)
        {
            // The notice sits in the front layer, apart from the name dialog that is still open.
            var notice = Screen.Views.frontDialogs!.GetComponentInChildren<DialogMessageBase>();
            Assert.NotNull(notice);
        }
    }

    [Fact]
    public void ANameIsShownAsTypedAndNeverAsMarkup()
    {
        OpenTab(BlockMenuType.Credits);
        EnterName("<b>Ada</b> <color=red>x");
        Assert.Equal("<b>Ada</b> <color=red>x", Credits.lblUsername!.Text);
        // With rich text off the tags are drawn as plain characters, so a name cannot style the
        // label.
        Assert.False(Credits.lblUsername.RichText);
        Assert.False(Data.HasAchievement(10051)); // no session: nothing is compared
    }
}
