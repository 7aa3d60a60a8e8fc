/*
 * Drives the dialogs, toasts and loading spinner through ViewManager's static calls and checks
 * both what is on screen and what the callbacks did. A typical test opens a dialog, steps frames
 * until its buttons exist, clicks one by its caption, steps until the dialog has gone, then reads
 * a counter or text that the callback changed. Settings, souls and the message queues are static
 * state, so the steps within a test depend on the ones before.
 */
using Corvex;
using Corvex.UI;
using Engine;
using Engine.UI;

namespace Vortane.Game.Tests.MainScreen;

public class ViewManagerTests : MainScreenTest
{
    /// <summary>The buttons of the dialog on screen, in order.</summary>
    private List<DialogMessageButton> DialogButtons()
    {
        // The search covers the whole scene, so with two dialogs open the buttons of both are
        // returned. Sibling index gives the order within one parent only. Entries without a button
        // are dropped, which lets ClickButton use the field unchecked.
        var views = EngineObject.FindObjectsByType<DialogMessageButton>(false)
            .Where(b => b.GameObject.ActiveInHierarchy && b.button is not null)
            .OrderBy(b => b.Transform.GetSiblingIndex())
            .ToList();
        return views;
    }

    private void ClickButton(string label)
    {
        // A case-sensitive prefix match, so "100" finds a caption that goes on after the price.
        // When several captions share the prefix, the first in sibling order is clicked.
        var b = DialogButtons().FirstOrDefault(v => v.lblTitle!.Text.StartsWith(label, StringComparison.Ordinal));
        Assert.True(b is not null, $"no dialog button '{label}' among: {string.Join(", ", DialogButtons().Select(v => v.lblTitle!.Text))}");
        Click(b!.button!);
    }

    private void UntilClosed()
    {
        // Gives up after 60 frames without failing, so a dialog that stays open has to be caught
        // by the caller's next assertions.
        for (int i = 0; i < 60 && ViewManager.IsDialogOpen; i++) Frame();
    }

    [Fact]
    public void TheWelcomeBackNoticeNamesTheFluxCreditedWhileAwayAndAQuickRestartShowsNothing()
    {
        // With nothing to report the task is already complete on return; the frames that follow
        // would expose a dialog that opened late.
        Assert.True(global::Vortane.Game.UI.MainScreen.ShowWelcomeBack(0, 0).IsCompleted);
        Frames(20);
        Assert.False(ViewManager.IsDialogOpen);

        var shown = global::Vortane.Game.UI.MainScreen.ShowWelcomeBack(3600, 7200);
        Frames(20);
        Assert.True(ViewManager.IsDialogOpen);
        var texts = EngineObject.FindObjectsByType<TextLabel>(false).Select(t => t.Text).ToList();
        Assert.Contains(Localization.TranslateDefault("OFFLINE_TITLE"), texts);
        // 3600 seconds reads as 1:00:00, whereas the 7200 also passed would read as 2:00:00.
        Assert.Contains(texts, t => t.Contains("offline flux", StringComparison.Ordinal) && t.Contains("1:00:00", StringComparison.Ordinal));
        ClickButton(Localization.TranslateDefault("BTN_OK"));
        UntilClosed();
        Assert.True(shown.IsCompleted);
    }

    [Fact]
    public void AConfirmationRunsItsActionOnYesOnly()
    {
        int runs = 0;
        ViewManager.ConfimationMessage("Question", "Sure?", () => runs++);
        Frames(20);
        ClickButton("No");
        UntilClosed();
        Assert.Equal(0, runs);

        ViewManager.ConfimationMessage("Question", "Sure?", () => runs++);
        Frames(20);
        ClickButton("Yes");
        UntilClosed();
        // The counter carries over from the first dialog, so 1 means that No added nothing and Yes
        // ran the action exactly once.
        Assert.Equal(1, runs);
        Assert.False(ViewManager.IsDialogOpen);
    }

    [Fact]
    public void DontAskAgainIsKeptInTheOptionsAndSkipsTheNextDialog()
    {
        int runs = 0;
        var task = ViewManager.ConfimationHideMessage("Sacrifice", "Really?", DialogConfirmationType.SacrificeRelic, () => runs++);
        Frames(20);
        Assert.Equal(3, DialogButtons().Count);
        ClickButton("Don't ask again");
        UntilClosed();
        Assert.True(task.IsCompleted);
        // Choosing not to be asked again only stores the choice; it does not confirm the sacrifice
        // at hand.
        Assert.Equal(0, runs);
        Assert.Contains(DialogConfirmationType.SacrificeRelic, Globals.Settings.hiddenConfirmation);
        // Saved with the options.
        Assert.Contains("hiddenConfirmation", PlayerPrefs.GetString(ConfigData.PreferenceKey));

        // With the type now hidden, the action runs inside the call itself, so no frames are
        // stepped before the checks.
        var again = ViewManager.ConfimationHideMessage("Sacrifice", "Really?", DialogConfirmationType.SacrificeRelic, () => runs++);
        Assert.True(again.IsCompleted);
        Assert.Equal(1, runs);
        Assert.False(ViewManager.IsDialogOpen);
    }

    [Fact]
    public void APurchaseRunsOnlyWhenTheSoulsCoverThePrice()
    {
        int bought = 0, notEnough = 0;
        GameController.inventory.soul = 50;
        ViewManager.DefaultMessagePurchase("Skin", "Buy it?", 100, () => bought++, () => notEnough++);
        Frames(20);
        ClickButton("100");
        // A fixed wait instead of UntilClosed, because a second dialog takes the place of the
        // first.
        Frames(40);
        Assert.Equal(0, bought);
        // The not-enough dialog follows; its buy-souls choice runs the given action.
        ClickButton("Get souls");
        UntilClosed();
        Assert.Equal(1, notEnough);
        Assert.Equal(50, GameController.inventory.soul);

        GameController.inventory.soul = 150;
        ViewManager.DefaultMessagePurchase("Skin", "Buy it?", 100, () => bought++, () => notEnough++);
        Frames(20);
        ClickButton("100");
        UntilClosed();
        Assert.Equal(1, bought);
        // The callback only counts, and the balance stays at 150 rather than falling to 50: the
        // dialog compares the price but leaves taking the souls to its caller.
        Assert.Equal(150, GameController.inventory.soul);
    }

    [Fact]
    public void ATextInputKeepsTheDialogOpenUntilTheValidationPasses()
    {
        string? edited = null;
        ViewManager.DefaultMessageEditField("Name", VTExtensions.DialogValidationName, t => edited = t);
        Frames(20);
        var field = EngineObject.FindFirstObjectByType<InputField>()!;
        // One character is under the minimum of two, so Save must refuse it. The same field is
        // filled again below, which works because the dialog stays open.
        field.SetTextWithoutNotify("x");
        ClickButton("Save");
        Frames(20);
        Assert.Null(edited);
        Assert.True(ViewManager.IsDialogOpen);
        // The refusal shows over the dialog, at once.
        Assert.Single(ViewManager.Instance.frontDialogs!.queue);
        Assert.Equal("The name must be 2 to 30 characters long.", ViewManager.Instance.frontDialogs.queue[0].body);
        ClickButton("OK");
        Frames(20);

        field.SetTextWithoutNotify("Nova");
        ClickButton("Save");
        UntilClosed();
        Assert.Equal("Nova", edited);
    }

    [Fact]
    public void TheReportCopiesADiagnosticText()
    {
        // Thrown and caught rather than just constructed, so that the exception carries a stack
        // trace. The tags in its message must reach the clipboard unchanged.
        try { throw new InvalidOperationException("the <b>planet</b> fell"); }
        catch (Exception e) { ViewManager.ReportMessage("Error loading game data", e); }
        Frames(20);
        Assert.Contains(Errors, m => m.Contains("planet"));
        var m = ViewManager.message!.queue[0];
        Assert.Equal(DialogMessageType.Error, m.type);
        Assert.Equal("Error loading game data", m.title);
        ClickButton("Copy");
        Frames(5);
        // The copy button stays: the dialog is still open, its caption says it copied.
        Assert.True(ViewManager.IsDialogOpen);
        Assert.Contains(DialogButtons(), b => b.lblTitle!.Text.StartsWith("Copied", StringComparison.Ordinal));
        Assert.Contains("Error loading game data", Clipboard.Text);
        Assert.Contains("InvalidOperationException: the <b>planet</b> fell", Clipboard.Text);
        Assert.Contains("Version:", Clipboard.Text);
        ClickButton("Cancel");
        UntilClosed();
        Assert.False(ViewManager.IsDialogOpen);
    }

    [Fact]
    public void APersistentReportHasNoCancelButton()
    {
        ViewManager.ReportMessage("Broken", new BugReportException("Nothing works", support: false, persistant: true));
        Frames(20);
        var labels = DialogButtons().Select(b => b.lblTitle!.Text).ToList();
        // Comparing the whole list also proves that no other button is present, Cancel included.
        Assert.Equal(new[] { "Copy" }, labels);
        Assert.DoesNotContain("support", ViewManager.message!.queue[0].body);
    }

    [Fact]
    public void ToastsReplaceTheirTwinAndHonourTheOptions()
    {
        ViewManager.DefaultNotify("Hello", "World");
        ViewManager.DefaultNotify("Hello", "World");
        Frames(2);
        Assert.Single(Screen.Views.toasts!.Notifications);
        // Counts the live objects as well, since the dictionary could hold one entry while the
        // replaced toast still showed.
        Assert.Equal(1, EngineObject.FindObjectsByType<NotifyDefault>(false).Count(n => n.GameObject.ActiveInHierarchy));

        Globals.Settings.disabledGameNotif.Add(NotificationType.Others);
        ViewManager.DefaultNotifyOthers("Other", "Toast");
        Frames(2);
        Assert.Single(Screen.Views.toasts!.Notifications);
        // The key is derived from title and body, so this shows that the remaining toast is the
        // first one and not the disabled kind.
        Assert.Equal(ViewManager.CodeOf("Hello", "World"), Screen.Views.toasts.Notifications.Keys.Single());
    }

    [Fact]
    public void TheSpinnerShowsItsMessageAndTakesTheFocus()
    {
        ViewManager.LoadingSpinner(true);
        Frame();
        Assert.True(Screen.Views.spinner!.ActiveSelf);
        Assert.Equal("Please wait…", Screen.Views.lblSpinner!.Text);
        Assert.False(GameController.MainViewFocused);
        ViewManager.LoadingSpinner(true, "Restoring purchases");
        Assert.Equal("Restoring purchases", Screen.Views.lblSpinner.Text);
        // One call hides the spinner after two that showed it: the calls are not counted, and the
        // second only changed the message.
        ViewManager.LoadingSpinner(false);
        Frame();
        Assert.False(Screen.Views.spinner.ActiveSelf);
        Assert.True(GameController.MainViewFocused);
    }
}
