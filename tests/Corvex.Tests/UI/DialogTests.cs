/*
 * Exercises the dialog message queue through a simulated UI. A test builds a Setup, queues records
 * on a DialogMessageController, advances frames or time through the fixture, clicks buttons or
 * presses keys, then checks the visible dialog, the callbacks and the task from ShowAsync. A
 * queued record is shown in a later frame, so the fixture has to advance before Shown is read. A
 * closing dialog stays in the hierarchy until its hide animation ends, which is why the tests wait
 * again after a click before they expect the task to be complete or the next message to appear.
 */
using Corvex.UI;
using Engine;
using Engine.UI;

namespace Corvex.Tests.UI;

public class DialogTests
{
    /// <summary>
    /// Owns one fixture, one message box template and one controller. A test holds it with a using
    /// declaration, so the fixture is disposed even when an assertion throws.
    /// </summary>
    private sealed class Setup : IDisposable
    {
        public readonly UiFixture F = new();
        public readonly Transform Templates;
        public readonly GameObject MessageBox;
        public readonly DialogMessageController Controller;

        public Setup()
        {
            // The template lives under its own holder and not under the controller. Shown searches
            // the controller's children, so a template placed there could be mistaken for a
            // visible dialog.
            Templates = UiFactory.TemplateHolder(F.Root);
            MessageBox = ToolkitTemplates.MessageBox(Templates);
            Controller = F.Fill("Dialogs").GameObject.AddComponent<DialogMessageController>();
            Controller.messageBoxPrefab = MessageBox;
        }

        /// <summary>
        /// Searches the hierarchy again at each read, so two reads in one test can return different
        /// dialogs. It is null when nothing is shown, and a dialog that is still playing its hide
        /// animation counts as shown.
        /// </summary>
        public MessageDefault? Shown => Controller.GetComponentInChildren<MessageDefault>();

        /// <summary>
        /// The index counts button views in hierarchy order, which the tests rely on being the
        /// order of the record's buttons list. An index past the last view throws.
        /// </summary>
        public DialogMessageButton ButtonView(DialogMessageBase dialog, int index)
            => dialog.GetComponentsInChildren<DialogMessageButton>()[index];

        public void Dispose() => F.Dispose();
    }

    /// <summary>
    /// Gives each button the Ok action and leaves closable at its default. Called without button
    /// labels it yields an empty list, not null.
    /// </summary>
    private static MessageData Message(string title, params string[] buttons)
        => new() { title = title, body = "Body of " + title, buttons = buttons.Select(b => new MessageButtonData(b, DialogMessageAction.Ok)).ToList() };

    [Fact]
    public void ThreeMessagesQueuedInOneFrameShowOneAfterAnotherInOrder()
    {
        using var s = new Setup();
        var order = new List<string>();
        // ToArray forces the lazy Select to run here, once. Without it nothing would be queued
        // before the count below, and a later enumeration would call ShowAsync again for each
        // title.
        var tasks = new[] { "First", "Second", "Third" }.Select(t =>
        {
            var m = Message(t, "OK");
            m.onValidate = _ => order.Add(t);
            return s.Controller.ShowAsync(m);
        }).ToArray();
        Assert.Equal(3, s.Controller.queue.Count);
        Assert.Null(s.Shown); // the head shows at the next update phase, not at once
        s.F.Frame();
        Assert.Equal("First", s.Shown!.lblTitle!.Text);
        s.F.Wait(0.3f);
        // The show animation has had time to finish, and there is still one dialog: the other two
        // records wait in the queue and are not stacked behind it.
        Assert.Single(s.Controller.GetComponentsInChildren<MessageDefault>());

        s.F.Ui.Click(s.ButtonView(s.Shown!, 0).button!.RectTransform);
        // The callback has run by the time Click returns, well before the task completes, because
        // completion waits for the hide animation.
        Assert.Equal(new[] { "First" }, order);
        // The second waits for the first to play its hide animation and be destroyed.
        s.F.Frame(3);
        Assert.Equal("First", s.Shown!.lblTitle!.Text);
        s.F.Wait(0.3f);
        Assert.True(tasks[0].IsCompletedSuccessfully);
        Assert.Equal("Second", s.Shown!.lblTitle!.Text);
        Assert.Single(s.Controller.GetComponentsInChildren<MessageDefault>());
        // Gives the second dialog time to finish showing before it is clicked, as was done for the
        // first.
        s.F.Wait(0.3f);
        s.F.Ui.Click(s.ButtonView(s.Shown!, 0).button!.RectTransform);
        s.F.Wait(0.4f);
        Assert.Equal("Third", s.Shown!.lblTitle!.Text);
        s.F.Wait(0.3f);
        s.F.Ui.Click(s.ButtonView(s.Shown!, 0).button!.RectTransform);
        s.F.Wait(0.4f);
        Assert.Equal(new[] { "First", "Second", "Third" }, order);
        Assert.All(tasks, t => Assert.True(t.IsCompletedSuccessfully));
        Assert.Empty(s.Controller.queue);
        Assert.Null(s.Shown);
    }

    /// <summary>
    /// A null and an empty label behave alike: no button, so the close button is the way out. With
    /// "OK" the message gets one button with the Ok action and the close button is hidden.
    /// </summary>
    [Theory]
    [InlineData("", true, 0)]
    [InlineData(null, true, 0)]
    [InlineData("OK", false, 1)]
    public void ThePlainShowIsClosableExactlyWithoutALabel(string? label, bool closable, int buttons)
    {
        using var s = new Setup();
        s.Controller.Show("Hello", label);
        // Show only queues the record, so Shown would still be null without this frame.
        s.F.Frame();
        var d = s.Shown!;
        Assert.Equal(closable, d.Message.closable);
        Assert.Equal(closable, d.btnClose!.GameObject.ActiveSelf);
        // The count treats a missing list as zero, so the test accepts either null or an empty
        // list when there is no label.
        Assert.Equal(buttons, d.Message.buttons?.Count ?? 0);
        Assert.Equal(buttons > 0, d.ctnButtons!.GameObject.ActiveSelf);
        Assert.False(d.ctnTitle!.ActiveSelf); // no title: the title area is hidden
        if (buttons > 0)
        {
            Assert.Equal(DialogMessageAction.Ok, d.Message.buttons![0].action);
            Assert.Equal("OK", s.ButtonView(d, 0).lblTitle!.Text);
        }
    }

    [Fact]
    public void ASingletonFromTheSameCallSiteIsDroppedWhileOneIsQueued()
    {
        using var s = new Setup();
        var tasks = new List<Task>();
        // The loop passes through the same source line twice with two separate records, which
        // makes them one call site. Written out as two statements they would be two sites, and the
        // second would not be dropped.
        for (int i = 0; i < 2; i++)
            tasks.Add(s.Controller.ShowAsync(new MessageData { singleton = true, title = "same site" }));
        var other = new MessageData { singleton = true, title = "another site" };
        tasks.Add(s.Controller.ShowAsync(other));
        tasks.Add(s.Controller.ShowAsync(new MessageData { title = "not a singleton" }));
        Assert.True(tasks[1].IsCompletedSuccessfully); // dropped: already complete
        // Four calls leave three entries: the first singleton, the one from another site and the
        // plain message. The second pass of the loop added nothing.
        Assert.Equal(3, s.Controller.queue.Count);
        Assert.NotEqual(s.Controller.queue[0].callId, other.callId);
        Assert.Equal("", s.Controller.queue[2].callId);
    }

    [Fact]
    public void ARecordQueuedTwiceShowsOnce()
    {
        using var s = new Setup();
        var m = Message("Once", "OK");
        int validations = 0;
        m.onValidate = _ => validations++;
        var t1 = s.Controller.ShowAsync(m);
        var t2 = s.Controller.ShowAsync(m);
        // Queuing the same instance again hands back the pending task, so both callers wait for
        // one showing. This differs from a dropped singleton, whose task is already complete.
        Assert.Same(t1, t2);
        Assert.Single(s.Controller.queue);
        s.F.Wait(0.3f);
        s.F.Ui.Click(s.ButtonView(s.Shown!, 0).button!.RectTransform);
        s.F.Wait(0.4f);
        Assert.True(t1.IsCompletedSuccessfully);
        Assert.Null(s.Shown);
        // Two ShowAsync calls and one click give one validation, which shows that the record did
        // not come back after the dialog closed.
        Assert.Equal(1, validations);
    }

    [Fact]
    public void AMessageWithItsOwnTemplateShowsFromIt()
    {
        using var s = new Setup();
        var special = ToolkitTemplates.MessageBox(s.Templates);
        // The name is what tells an instance of this template from one made from the controller's
        // default. StartsWith below leaves room for a suffix on the instance's name.
        special.Name = "Special";
        s.Controller.Show(new MessageData { prefab = special, title = "own" });
        s.F.Frame();
        Assert.StartsWith("Special", s.Shown!.Name);
    }

    [Fact]
    public void AFailedOrDestroyedDialogNeverBlocksTheQueue()
    {
        using var s = new Setup();
        // This template has a RectTransform but no dialog component, so the controller finds
        // nothing in it that it could show.
        var noDialog = new GameObject("NoDialog", typeof(RectTransform));
        noDialog.Transform.SetParent(s.Templates, false);
        var broken = s.Controller.ShowAsync(new MessageData { prefab = noDialog, title = "broken" });
        var destroyed = s.Controller.ShowAsync(Message("Destroyed", "OK"));
        var last = s.Controller.ShowAsync(Message("Last", "OK"));
        // The broken entry takes up this frame: it is logged, removed and its task completed. The
        // next record appears one frame later, hence the second Frame call.
        s.F.Frame();
        Assert.True(broken.IsCompletedSuccessfully);        // nothing to show: the entry goes, the task completes
        Assert.True(s.F.E.Logged(LogType.Warning, "no dialog for"));
        s.F.Frame();
        Assert.Equal("Destroyed", s.Shown!.lblTitle!.Text);
        EngineObject.Destroy(s.Shown.GameObject);           // destroyed from outside
        s.F.Frame(2);
        // Destruction from outside cancels the task, so a caller that awaits it gets an exception
        // and cannot mistake this for an answer.
        Assert.True(destroyed.IsCanceled);
        Assert.Equal("Last", s.Shown!.lblTitle!.Text);      // and the next one still comes
        Assert.False(last.IsCompleted);
    }

    [Fact]
    public void AResetButtonCountsDownPerDialogAndLeavesTheRecordAlone()
    {
        using var s = new Setup();
        int clicks = 0, validations = 0;
        // Three clicks are needed, and the remaining number is part of the caption. The first two
        // clicks lower it from 3 to 2 to 1, and the third runs onClick and onValidate and closes
        // the dialog.
        var reset = new MessageButtonData("Reset", DialogMessageAction.Yes) { clickCount = 3, onClick = () => clicks++ };
        var m = new MessageData { title = "Reset?", buttons = new List<MessageButtonData> { reset }, onValidate = _ => validations++ };
        // The same record is shown twice on purpose. If the count-down were kept in the record,
        // the second round would start below "Reset (3)".
        for (int round = 0; round < 2; round++)
        {
            var task = s.Controller.ShowAsync(m);
            s.F.Wait(0.3f);
            var view = s.ButtonView(s.Shown!, 0);
            var captions = new List<string> { view.lblTitle!.Text };
            for (int i = 0; i < 2; i++)
            {
                s.F.Ui.Click(view.button!.RectTransform);
                captions.Add(view.lblTitle.Text);
            }
            Assert.Equal(new[] { "Reset (3)", "Reset (2)", "Reset (1)" }, captions);
            // The counter carries over between rounds, so before the third click it is 0 in the
            // first round and 1 in the second.
            Assert.Equal(round, clicks); // nothing ran before the third click
            s.F.Ui.Click(view.button!.RectTransform);
            Assert.Equal(round + 1, clicks);
            Assert.Equal(round + 1, validations);
            s.F.Wait(0.4f);
            Assert.True(task.IsCompletedSuccessfully);
            Assert.Equal(3, reset.clickCount); // the caller's record still asks for three clicks
        }
    }

    [Fact]
    public void APersistentButtonRunsItsCallbacksAndKeepsTheDialogOpen()
    {
        using var s = new Setup();
        int clicks = 0;
        var m = new MessageData
        {
            closable = true,
            buttons = new List<MessageButtonData> { new("More") { persistent = true, onClick = () => clicks++ } },
        };
        var task = s.Controller.ShowAsync(m);
        s.F.Wait(0.3f);
        var view = s.ButtonView(s.Shown!, 0);
        s.F.Ui.Click(view.button!.RectTransform);
        s.F.Ui.Click(view.button!.RectTransform);
        s.F.Wait(0.3f);
        Assert.Equal(2, clicks);
        // Both clicks ran the callback, yet the task is open because a persistent button does not
        // end the dialog.
        Assert.False(task.IsCompleted);
        // Escape closes a closable message with the Close action.
        DialogMessageAction? closedWith = null;
        // Set on the record while its dialog is already open, and it still takes effect: the
        // callback is looked up when the dialog closes, not when the record is queued.
        m.onValidate = a => closedWith = a;
        s.F.Ui.PressKey(KeyCode.Escape);
        s.F.Wait(0.4f);
        Assert.Equal(DialogMessageAction.Close, closedWith);
        Assert.True(task.IsCompletedSuccessfully);
    }

    [Fact]
    public void CloseRequestsOnAMessageThatIsNotClosableAreIgnored()
    {
        using var s = new Setup();
        // Message leaves closable unset, so the button is the only way out that this test leaves
        // open. Escape and a direct Close call are both tried, and neither may complete the task.
        var task = s.Controller.ShowAsync(Message("Stay", "OK"));
        s.F.Wait(0.3f);
        s.F.Ui.PressKey(KeyCode.Escape);
        s.Shown!.Close();
        s.F.Wait(0.4f);
        Assert.False(task.IsCompleted);
        Assert.NotNull(s.Shown);
    }

    [Fact]
    public void OnlyTheFirstClickOfAFrameCounts()
    {
        using var s = new Setup();
        int clicks = 0;
        var m = new MessageData { buttons = new List<MessageButtonData> { new("Go") { persistent = true, onClick = () => clicks++ } } };
        s.Controller.Show(m);
        s.F.Wait(0.3f);
        var button = s.ButtonView(s.Shown!, 0).button!;
        s.F.Frame();
        // Invoking the event directly skips the simulated pointer, so both calls are sure to land
        // in one frame. The button is persistent, so a second click would be counted if it were
        // let through.
        button.OnClick.Invoke();
        button.OnClick.Invoke();
        Assert.Equal(1, clicks);
        // A new frame lifts the block, and the next click brings the count to 2.
        s.F.Frame();
        button.OnClick.Invoke();
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void EachControllerKeepsItsOwnOrder()
    {
        using var s = new Setup();
        // The second controller sits on a separate object beside the first, so a search below one
        // does not find the other's dialog.
        var front = s.F.Fill("Front").GameObject.AddComponent<DialogMessageController>();
        front.messageBoxPrefab = s.MessageBox;
        s.Controller.Show(Message("Back", "OK"));
        front.Show(Message("Front", "OK"));
        s.F.Frame();
        // Both heads appear in the same frame. With a shared queue the second message would have
        // to wait until the first was closed.
        Assert.Equal("Back", s.Shown!.lblTitle!.Text);
        Assert.Equal("Front", front.GetComponentInChildren<MessageDefault>()!.lblTitle!.Text);
    }

    [Fact]
    public void AHotkeyDialogCapturesTheFirstKeyAndCanIgnoreMouseButtons()
    {
        using var s = new Setup();
        var box = ToolkitTemplates.HotkeyBox(s.Templates);
        KeyCode? captured = null;
        DialogMessageAction? action = null;
        var m = new MessageDataHotKey { prefab = box, closable = true, ignoreMouse = true };
        m.onValidate = (a, k) => { action = a; captured = k; };
        var task = s.Controller.ShowAsync(m);
        s.F.Wait(0.3f);
        // The button is held for a full frame and then released, so the dialog has a chance to see
        // both the press and the release before the null check.
        s.F.E.Input.PressMouse(0);
        s.F.Frame();
        s.F.E.Input.ReleaseMouse(0);
        s.F.Frame();
        Assert.Null(captured);
        s.F.E.Input.PressKey(KeyCode.F5);
        s.F.Frame();
        Assert.Equal(KeyCode.F5, captured);
        // No button was clicked: the captured key itself ends the dialog, and it is reported
        // together with the Close action.
        Assert.Equal(DialogMessageAction.Close, action);
        s.F.Wait(0.4f);
        Assert.True(task.IsCompletedSuccessfully);

        // Without ignoreMouse the first mouse button pressed is captured.
        var m2 = new MessageDataHotKey { prefab = box, closable = true };
        m2.onValidate = (a, k) => captured = k;
        s.Controller.Show(m2);
        s.F.Wait(0.3f);
        s.F.E.Input.PressMouse(1);
        s.F.Frame();
        Assert.Equal(KeyCode.Mouse1, captured);
    }

    /// <summary>
    /// A minimal typed dialog whose result the test sets through value. IsValid refuses No alone,
    /// so that refusal can be told apart from the record's own validation, which looks at the
    /// number.
    /// </summary>
    private sealed class PickDialog : DialogMessage<MessageData<int>, int>
    {
        public int value;
        public override int Result => value;
        protected override void Initialize(MessageData<int> message) { }
        public override bool IsValid(DialogMessageAction action) => action != DialogMessageAction.No;
    }

    [Fact]
    public void TypedValidationStopsAClickBeforeItsSoundAndCountdown()
    {
        using var s = new Setup();
        var p = ToolkitTemplates.DialogWindow(s.Templates, "PickBox");
        var dialog = ToolkitTemplates.Wire(p, p.Root.GameObject.AddComponent<PickDialog>());
        var typed = new List<(DialogMessageAction, int)>();
        int untyped = 0;
        var yes = new MessageButtonData("Yes", DialogMessageAction.Yes) { clickCount = 2 };
        var no = new MessageButtonData("No", DialogMessageAction.No);
        var m = new MessageData<int> { prefab = p.Root.GameObject, buttons = new List<MessageButtonData> { yes, no } };
        // This check belongs to the record and runs besides the dialog's IsValid. The dialog
        // starts with value 0, so the first click on Yes fails here, while 7 passes.
        m.validation = (a, v) => v > 0;
        m.onValidate = (a, v) => typed.Add((a, v));
        m.onValidateAction = _ => untyped++;
        s.Controller.Show(m);
        s.F.Wait(0.3f);
        var shown = s.Controller.GetComponentInChildren<PickDialog>()!;
        var yesView = s.ButtonView(shown, 0);
        s.F.Ui.Click(yesView.button!.RectTransform);
        Assert.Equal("Yes (2)", yesView.lblTitle!.Text); // refused by validation: no count-down
        shown.value = 7;
        s.F.Ui.Click(yesView.button.RectTransform);
        Assert.Equal("Yes (1)", yesView.lblTitle.Text);
        Assert.Empty(typed);                             // a count-down is not a validation
        // The value is 7 by now and would pass the record's validation, so it is IsValid that
        // stops this click.
        s.F.Ui.Click(s.ButtonView(shown, 1).button!.RectTransform);
        Assert.Empty(typed);                             // refused by IsValid
        s.F.Ui.Click(yesView.button.RectTransform);
        // Of four clicks one gets through: Yes is refused at 0, counted down at 7, No is refused,
        // and the last Yes reports (Yes, 7) to the typed callback and once to the untyped one.
        Assert.Equal(new[] { (DialogMessageAction.Yes, 7) }, typed);
        Assert.Equal(1, untyped);
    }

    [Fact]
    public void TheInputDialogShowsItsPlaceholderAndReturnsTheTypedText()
    {
        using var s = new Setup();
        var box = ToolkitTemplates.InputBox(s.Templates);
        string? entered = null;
        var m = new MessageDataInputField
        {
            prefab = box,
            title = "Name",
            select = true,
            buttons = new List<MessageButtonData> { new("OK", DialogMessageAction.Ok) },
        };
        m.onValidate = (a, text) => entered = text;
        s.Controller.Show(m);
        s.F.Wait(0.3f);
        var dialog = s.Controller.GetComponentInChildren<DialogMessageInputField>()!;
        // The record sets no placeholder, so this is the text the dialog falls back on.
        Assert.Equal("...", dialog.lblPlaceholder!.Text);
        Assert.True(dialog.inpField!.IsFocused);
        // The tags are typed deliberately: they must reach the callback unchanged and must not be
        // rendered as formatting.
        s.F.Ui.Type("<b>Zed</b>");
        s.F.Ui.Click(s.ButtonView(dialog, 0).button!.RectTransform);
        Assert.Equal("<b>Zed</b>", entered);
        Assert.False(dialog.inpField.TextComponent!.RichText); // what the player typed is shown as typed
    }

    [Fact]
    public void ANumberPadFieldTakesDigitsOnlyOnTheDesktop()
    {
        using var s = new Setup();
        // With select set, the starting "12" is selected when the dialog opens, so the first digit
        // replaces it. Plain appending would have given "1234".
        var m = new MessageDataInputField { prefab = ToolkitTemplates.InputBox(s.Templates), keyboardType = InputField.KeyboardType.NumberPad, value = "12", select = true };
        s.Controller.Show(m);
        s.F.Wait(0.3f);
        var dialog = s.Controller.GetComponentInChildren<DialogMessageInputField>()!;
        Assert.Equal("12", dialog.Result);
        s.F.Ui.Type("3x4");
        Assert.Equal("34", dialog.Result); // typing replaced the selected text; the letter was refused
    }

    [Fact]
    public void TheCustomExampleWantsANameUnlessCancelled()
    {
        using var s = new Setup();
        var example = s.F.Fill("Example").GameObject.AddComponent<ExampleDialogMessage>();
        // The controller and the template must be assigned before ShowCustom, which uses them to
        // queue the dialog.
        example.controller = s.Controller;
        example.prefabMessageBoxText = ToolkitTemplates.CustomBox(s.Templates);
        example.ShowCustom();
        s.F.Wait(0.3f);
        var dialog = s.Controller.GetComponentInChildren<DialogMessageCustom>()!;
        Assert.False(dialog.IsValid(DialogMessageAction.Ok));
        // None matters here because the OK button of this example reports that action, as the
        // logged line at the end shows.
        Assert.False(dialog.IsValid(DialogMessageAction.None));
        Assert.True(dialog.IsValid(DialogMessageAction.Cancel));
        Assert.True(dialog.IsValid(DialogMessageAction.Close));
        s.F.Ui.Click(s.ButtonView(dialog, 1).button!.RectTransform); // OK with an empty name: refused
        s.F.Wait(0.3f);
        // An engine object converts to true while it is alive and to false once destroyed, so this
        // checks that the refused click left the dialog open.
        Assert.True(dialog);
        // Clicking the field gives it the focus; the typed characters go to the focused field.
        s.F.Ui.Click(dialog.inpName!.RectTransform());
        s.F.Ui.Type("Vega");
        s.F.Ui.Click(s.ButtonView(dialog, 1).button!.RectTransform);
        s.F.Wait(0.4f);
        Assert.False(dialog);
        Assert.True(s.F.E.Logged(LogType.Log, "Custom dialog: None with \"Vega\""));
    }
}
