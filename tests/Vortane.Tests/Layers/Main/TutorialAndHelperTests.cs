/*
 * Plays the main screen through the frame, click and key helpers of its base class and checks what
 * the player would see. The tutorial tests start with the tutorial unplayed, let frames pass until
 * it opens, then step through or skip it. The helper tests call VTExtensions, either directly with
 * text or against live buttons, where frames must run between an action and the state it leaves
 * behind.
 */
using Corvex.UI;
using Engine;
using Engine.UI;

namespace Vortane.Game.Tests.MainScreen;

public class TutorialTests : MainScreenTest
{
    public TutorialTests() : base(tutorialPlayed: false) { }

    [Fact]
    public void TheMainTutorialPlaysOnceAtTheFirstStart()
    {
        // Nothing here calls PlayMain; the tutorial has to open by itself within these frames.
        Frames(90);
        Assert.True(TutorialController.IsPlaying);
        // The flag is already set while the first step shows, so it does not prove that the player
        // finished.
        Assert.True(Globals.Config.tutorialMain);
        Assert.False(GameController.MainViewFocused);
        // The hotkeys wait while the tutorial is on screen.
        Data.score = 1e4;
        Tap(KeyCode.B);
        Assert.Equal(5, Data.vortanes[0].thisBuyable.amount);

        var tutorial = Screen.Tutorial;
        // Steps count from 0, so the click at step 4 is the fifth and must close the tutorial. A
        // change in the number of steps needs a new bound here.
        for (int step = 0; step < 5; step++)
        {
            Assert.Equal(step, TutorialController.CurrentStep);
            Assert.False(string.IsNullOrEmpty(tutorial.lblText!.Text));
            Click(tutorial.btnNext!);
        }
        Frame();
        Assert.False(TutorialController.IsPlaying);
        Assert.True(GameController.MainViewFocused);

        // Played once: asking again without forcing does nothing.
        var again = TutorialController.PlayMain();
        Assert.True(again.IsCompleted);
        Assert.False(TutorialController.IsPlaying);
    }

    [Fact]
    public void SkipEndsTheTutorialAndTheOptionsCanSwitchTutorialsOff()
    {
        Frames(90);
        Click(Screen.Tutorial.btnSkip!);
        Frame();
        Assert.False(TutorialController.IsPlaying);

        Globals.Settings.tutorials = false;
        // Forcing does not override the setting: the call comes back already completed and nothing
        // opens.
        var forced = TutorialController.PlayMain(force: true);
        Assert.True(forced.IsCompleted);
        Assert.False(TutorialController.IsPlaying);
    }
}

public class ScreenHelperTests : MainScreenTest
{
    [Theory]
    [InlineData("", "DIALOG_INPUT_ERROR_SIZE")]
    [InlineData("a", "DIALOG_INPUT_ERROR_SIZE")]
    [InlineData("   ", "DIALOG_INPUT_ERROR_SIZE")]
    [InlineData("ab", "")]
    [InlineData("Nova Prime", "")]
    [InlineData("123456789012345678901234567890", "")]
    [InlineData("1234567890123456789012345678901", "DIALOG_INPUT_ERROR_SIZE")]
    [InlineData("xxShitxx", "DIALOG_INPUT_ERROR_FORBIDDEN_WORD")]
    [InlineData("Nova\nPrime", "DIALOG_INPUT_ERROR_CHARACTERS")]
    [InlineData("Nova\u0007", "DIALOG_INPUT_ERROR_CHARACTERS")]
    public void NamesAreCheckedForLengthAndForbiddenWords(string name, string error)
    {
        // An empty result means the name is accepted. The rows pin the limits: 2 and 30 characters
        // pass, 1 and 31 fail, and three spaces fail as too short.
        Assert.Equal(error, VTExtensions.NameError(name));
        Assert.Equal(error.Length == 0, VTExtensions.DialogValidationName(DialogMessageAction.Ok, name));
        // Cancel must pass even with a bad name, or the player could not leave the dialog.
        Assert.True(VTExtensions.DialogValidationName(DialogMessageAction.Cancel, name));
    }

    [Theory]
    [InlineData("4", 4)]
    [InlineData("60", 60)]
    [InlineData(" 12 ", 12)]
    [InlineData("3", null)]
    [InlineData("61", null)]
    [InlineData("5.5", null)]
    [InlineData("five", null)]
    public void TimeSpeedsAreWholeNumbersFromFourToSixty(string text, int? speed)
    {
        // Null means rejected. Both bounds count as valid, outer spaces are ignored, and 5.5 is
        // refused, not rounded.
        Assert.Equal(speed, VTExtensions.ParseTimeSpeed(text));
    }

    [Fact]
    public void AContextMenuReportsTheChosenItemAndCloses()
    {
        int chosen = -1;
        var menu = VTExtensions.ShowContextMenu(Main.btnBulk!.RectTransform, null, null, VTExtensions.ContextMenuContainer,
            i => chosen = i, new[] { "First", "Second", "Third" });
        Assert.NotNull(menu);
        Frames(2);
        // The menu object may carry a Button itself, so it is left out to count the items alone.
        var items = menu!.GetComponentsInChildren<Button>().Where(b => b.GameObject != menu).ToList();
        Assert.Equal(3, items.Count);
        Click(items[1]);
        Frames(2);
        Assert.Equal(1, chosen);
        Assert.True(menu.IsDestroyed);

        // Without items there is no menu at all, so callers must expect null.
        Assert.Null(VTExtensions.ShowContextMenu(Main.btnBulk!.RectTransform, null, null, "viewport/content", _ => { }, Array.Empty<string>()));
    }

    [Fact]
    public void SortingOffersEachKeyUpAndDown()
    {
        int chosen = -1;
        var menu = VTExtensions.SortBy(Main.btnBulk!, i => chosen = i, "SIDEBAR_MAIN", "MAIN_PRESTIGE");
        Frames(2);
        var items = menu!.GetComponentsInChildren<Button>().Where(b => b.GameObject != menu).ToList();
        // Two keys in two directions give 2 × 2 = 4 items, reported by one running index from 0 to
        // 3.
        Assert.Equal(4, items.Count);
        Click(items[3]);
        Assert.Equal(3, chosen);
    }

    [Fact]
    public void ElementsNearThePointerGrow()
    {
        var near = Main.rows[0].btnBuy!.RectTransform;
        var far = Main.btnBulk!.RectTransform;
        Input.MousePosition = CentreOf(near);
        Frame();
        VTExtensions.ScaleElementsAroundCursor(new[] { near, far }, 100f, 1.25f);
        // The pointer sits on this button's centre, so it gets the full 1.25, compared to two
        // decimals.
        Assert.Equal(1.25f, near.LocalScale.X, 2);
        Assert.Equal(1f, far.LocalScale.X);
    }
}
