using Corvex.UI;
using Engine;
using Vortane.Achievements;

namespace Vortane.Game.Tests.MainScreen;

/// <summary>Escape (on a phone the back button) closes what is on top, one thing a press, and asks to quit last.</summary>
public class BackTests : MainScreenTest, IDisposable
{
    private readonly List<IBackTarget?> _taken = new();
    private readonly Action<IBackTarget?> _record;

    public BackTests()
    {
        _record = t => _taken.Add(t);
        BackNavigation.Handled += _record;
    }

    public new void Dispose()
    {
        BackNavigation.Handled -= _record;
        base.Dispose();
    }

    private IBackTarget? Escape()
    {
        int before = _taken.Count;
        Tap(KeyCode.Escape);
        Frames(20); // closing animations
        Assert.Equal(before + 1, _taken.Count); // one press, one thing
        return _taken[^1];
    }

    private static int OpenDialogs(DialogMessageController? c) => c is null ? 0 : c.queue.Count;

    [Fact]
    public void EscapeClosesEachKindOfOverlayTopmostFirstAndAsksToQuitLast()
    {
        var views = Screen.Views;
        // Under everything: an achievement popup; over it a dialog, a notice over the dialog, a tutorial
        // step, and a tooltip on top.
        Globals.Settings.achPopup = true;
        var popup = GameController.achReward!;
        Data.UnlockAchievement(1);
        ViewManager.DefaultMessage("Dialog", "A message.").Forget();
        Frames(3);
        ViewManager.FrontMessage("Notice", "Over the dialog.").Forget();
        Frames(3);
        TutorialController.Play(TutorialController.Main(Main), force: true).Forget();
        Frames(3);
        var tooltip = Main.promotions[0].tooltip!;
        tooltip.StickyTooltip = true; // shown by a click and kept while the pointer is elsewhere
        Screen.Tooltips.Show(tooltip.GameObject, tooltip);
        Frames(2);
        Assert.True(popup.IsShowing);
        Assert.Equal(1, OpenDialogs(views.dialogs));
        Assert.Equal(1, OpenDialogs(views.frontDialogs));
        Assert.True(TutorialController.IsPlaying);
        Assert.NotNull(Screen.Tooltips.CurrentTooltip);

        Assert.Same(Screen.Tooltips, Escape());
        Assert.Null(Screen.Tooltips.CurrentTooltip);
        Assert.True(TutorialController.IsPlaying);

        Assert.Same(Screen.Tutorial, Escape());
        Assert.False(TutorialController.IsPlaying);
        Assert.Equal(1, OpenDialogs(views.frontDialogs));

        Assert.IsAssignableFrom<DialogMessageBase>(Escape());
        Assert.Equal(0, OpenDialogs(views.frontDialogs));
        Assert.Equal(1, OpenDialogs(views.dialogs));

        Assert.IsAssignableFrom<DialogMessageBase>(Escape());
        Assert.Equal(0, OpenDialogs(views.dialogs));
        Assert.True(popup.IsShowing);

        Frames(60); // the popup's minimum time
        Assert.Same(popup, Escape());
        Assert.False(popup.IsShowing);

        // Nothing open: the quit question, which Escape closes again without quitting.
        Assert.Null(Escape());
        Assert.Equal(1, OpenDialogs(views.dialogs));
        Assert.False(Loop.QuitRequested);
        Assert.IsAssignableFrom<DialogMessageBase>(Escape());
        Assert.Equal(0, OpenDialogs(views.dialogs));
        Assert.False(Loop.QuitRequested);
    }

    [Fact]
    public void AYoungPopupTakesEscapeWithoutClosingAndReturnClosesItLater()
    {
        Globals.Settings.achPopup = true;
        var popup = GameController.achReward!;
        Data.UnlockAchievement(1);
        Frames(2);
        Assert.True(popup.IsShowing);

        // Before its minimum time: the press is the popup's, nothing closes and no quit question comes.
        Assert.Same(popup, Escape());
        Assert.True(popup.IsShowing);
        Assert.Equal(0, OpenDialogs(Screen.Views.dialogs));

        Frames(60);
        Tap(KeyCode.Return);
        Assert.False(popup.IsShowing);
    }

    [Fact]
    public void AFocusedTextFieldKeepsEscapeForItself()
    {
        ViewManager.DefaultMessageEditField("Name", _ => { }).Forget();
        Frames(20);
        var field = Screen.Views.dialogs!.GetComponentInChildren<Engine.UI.InputField>()!;
        Input.MousePosition = CentreOf(field);
        Frame();
        Input.PressMouse();
        Frame();
        Input.ReleaseMouse();
        Frames(2);
        Assert.True(field.IsFocused);

        Tap(KeyCode.Escape); // cancels the edit only
        Frames(5);
        Assert.Empty(_taken);
        Assert.Equal(1, OpenDialogs(Screen.Views.dialogs));

        Assert.IsAssignableFrom<DialogMessageBase>(Escape()); // then the dialog
        Assert.Equal(0, OpenDialogs(Screen.Views.dialogs));
    }
}
