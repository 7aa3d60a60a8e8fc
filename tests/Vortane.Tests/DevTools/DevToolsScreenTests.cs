#if DEVELOPMENT
using Corvex;
using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.DevTools;
using Vortane.Game.Tests.Settings;
using Vortane.Save;

namespace Vortane.Game.Tests.DevTools;

/// <summary>The developer tools as a developer reaches them in a development build: by clicking and by their keys.</summary>
public class DevToolsScreenTests : ScreenTest
{

    public DevToolsScreenTests()
    {
        // The tools work in the Development and Test environments; Production hides them.
        Online.NakamaManager.Env = new CorvexEnv(CorvexEnvEnum.Development, new(), new(), new());
        DevCheckpoints.RoadFolders = () => Array.Empty<string>();
    }

    public override void DisposeMore()
    {
        DevCheckpoints.RoadFolders = DevCheckpoints.FindRoadFolders;
        DisplayDebug.ResetReadOnly();
        DisplayStopWatch.ResetInputs();
    }

    private static DisplayDebug Panel => DevToolsScreens.Panel!;

    private IEnumerable<string> Toasts => Screen.Views.toasts!.GetComponentsInChildren<TextLabel>().Select(l => l.Text);

    private void OpenPanel()
    {
        Ui.Click(DevToolsScreens.Chip!.RectTransform);
        Ui.Frame(5);
        Assert.True(Panel.IsOpen);
    }

    private void ClickPanel(string name)
    {
        var b = Panel.buttons[name];
        Player.ClickIn(Panel.scroll!, b);
        Ui.Frame(20);
    }

    private void Escape()
    {
        Ui.PressKey(KeyCode.Escape);
        Ui.Frame(10);
    }

    private DialogMessageButton DialogButton(string caption)
    {
        foreach (var d in ViewManager.message!.GetComponentsInChildren<DialogMessageBase>())
            foreach (var b in d.GetComponentsInChildren<DialogMessageButton>())
                if (b.lblTitle?.Text == caption) return b;
        throw new InvalidOperationException("No dialog button " + caption);
    }

    private void Answer(string caption)
    {
        Ui.Click(DialogButton(caption).button!.RectTransform);
        Ui.Frame(20);
    }

    private void TypeInDialog(string text, string ok)
    {
        var dialog = ViewManager.message!.GetComponentInChildren<DialogMessageInputField>()!;
        Ui.Click(dialog.inpField!.RectTransform());
        Ui.Type(text);
        Ui.Frame(2);
        Answer(ok);
    }

    [Fact]
    public void TheChipAndTheKeysReachEveryToolAndEscapeClosesEachOne()
    {
        OpenPanel();
        Escape();
        Assert.False(Panel.IsOpen);

        Ui.PressKey(DevHotkeys.PanelKey);
        Ui.Frame(5);
        Assert.True(Panel.IsOpen);
        foreach (var (button, view) in new (string, Func<GameObject?>)[]
                 {
                     ("OpenConsole", () => DevToolsScreens.ConsoleView),
                     ("TimingOverlay", () => DevToolsScreens.TimingView),
                     ("OpenLab", () => DevToolsScreens.LabView),
                 })
        {
            if (!Panel.IsOpen) { Ui.PressKey(DevHotkeys.PanelKey); Ui.Frame(5); }
            ClickPanel(button);
            Assert.True(view()!.ActiveInHierarchy, button);
            Escape();
            Assert.False(view()!.ActiveInHierarchy, button + " closes with Escape");
        }
        if (Panel.IsOpen) Escape();
        Assert.False(Panel.IsOpen);

        Ui.PressKey(DevHotkeys.ConsoleKey);
        Ui.Frame(5);
        Assert.True(DevToolsScreens.ConsoleView!.ActiveInHierarchy);
        Escape();
        Assert.False(DevToolsScreens.ConsoleView.ActiveInHierarchy);
    }

    [Fact]
    public void TheSpeedButtonsSetTheDevelopersFactorAndTheLabelShowsIt()
    {
        OpenPanel();
        ClickPanel("Speed10");
        Assert.Equal(10, GameController.devSpeed, 9);
        Assert.Equal("Game speed ×10", Panel.lblGameSpeed!.Text);
        ClickPanel("Speed01");
        Assert.Equal(0.1, GameController.devSpeed, 9);
        ClickPanel("Speed1");
        Assert.Equal(1, GameController.devSpeed);
        Assert.Equal("Game speed ×1", Panel.lblGameSpeed.Text);
    }

    [Fact]
    public void ReachInfinityTwiceAddsTheAmountTwiceAndSelectsTheMainTab()
    {
        OpenPanel();
        var ip = Data.infinity.IP;
        ClickPanel("ReachEternity");
        ClickPanel("ReachEternity");
        Assert.True(Data.infinity.IP >= new BigDouble(1.79, 308)); // past the threshold of an eternity (the points stop at their cap)
        var before = Data.score;
        Panel.ReachInfinity();
        Panel.ReachInfinity();
        Near(before + DisplayDebug.InfinityAmount * 2, Data.score);
        Assert.True(Main.view!.Selected);
    }

    [Fact]
    public void AnAchievementIsUnlockedByItsNumberAndBadNumbersAreRefused()
    {
        OpenPanel();
        ClickPanel("UnlockAch");
        TypeInDialog("1", "Unlock");
        Assert.True(Data.HasAchievement(0));
        ClickPanel("UnlockAch");
        TypeInDialog("10001", "Unlock");
        Assert.True(Data.HasAchievement(10000));
        int count = Data.unlockedAch.Count;
        ClickPanel("UnlockAch");
        TypeInDialog("99999", "Unlock");
        Assert.Equal(count, Data.unlockedAch.Count);
        Assert.Contains(Toasts, t => t.Contains("No achievement has the number 99999", StringComparison.Ordinal));
    }

    [Fact]
    public void UnlockAllKeepsTheSecretsAndTheFlagsFollow()
    {
        Data.UnlockAchievement(10005);
        Panel.UnlockAllAch();
        Assert.Equal(771, Data.unlockedAch.Count);
        Assert.Contains(10005, Data.unlockedAch);
        Assert.True(Data.HasAchievement(769));
        Assert.True(Data.HasAchievement(10005));
    }

    [Theory]
    [InlineData("-50", 100, 50)]
    [InlineData("25", 100, 125)]
    [InlineData("-500", 100, 0)]
    [InlineData("2147483647", 100, int.MaxValue)]
    [InlineData("lots", 100, 100)]
    public void SoulsAreAddedWithinTheirRange(string typed, int held, int after)
    {
        GameController.LockGame = true; // no achievement of the running game pays souls meanwhile
        GameController.inventory.soul = held;
        OpenPanel();
        ClickPanel("AddSouls");
        TypeInDialog(typed, Localization.TranslateDefault("BTN_SAVE"));
        Assert.Equal(after, GameController.inventory.soul);
        if (after != held) Assert.Contains("Added " + typed + " souls", Toasts);
    }

    [Fact]
    public void ACheckpointIsMadeAndLoadedByClickingAndIsTheRoadsOwnFormat()
    {
        Data.score = new BigDouble(4.5, 40);
        string name = "door test " + Guid.NewGuid().ToString("N")[..8];
        OpenPanel();
        ClickPanel("SaveCheckpoint");
        TypeInDialog(name, Localization.TranslateDefault("BTN_SAVE"));
        var path = Path.Combine(DevCheckpoints.Folder, name + ".json");
        Assert.True(File.Exists(path));
        Assert.Contains(Toasts, t => t.StartsWith("Checkpoint saved: ", StringComparison.Ordinal));

        // A test can start from it as from a road checkpoint.
        var text = File.ReadAllText(path);
        Data.score = BigDouble.One;
        ScriptedCheckpoint.Mount(text);
        Near(new BigDouble(4.5, 40), Data.score);

        Data.score = BigDouble.One;
        GameController.inventory.soul = 77;
        Ui.Frame(3);
        var row = Panel.checkpointRows.Single(r => r.file.name == name + ".json");
        Player.ClickIn(Panel.scroll!, row.load);
        Ui.Frame(10);
        Near(new BigDouble(4.5, 40), Data.score);
        Assert.Equal(77, GameController.inventory.soul);
        Assert.False(Panel.IsOpen);
        File.Delete(path);
    }

    [Theory]
    [InlineData("../outside")]
    [InlineData("a/b")]
    [InlineData("")]
    public void ARefusedCheckpointNameWritesNothingAndKeepsTheDialogOpen(string name)
    {
        OpenPanel();
        int before = Directory.Exists(DevCheckpoints.Folder) ? Directory.GetFiles(DevCheckpoints.Folder).Length : 0;
        ClickPanel("SaveCheckpoint");
        TypeInDialog(name, Localization.TranslateDefault("BTN_SAVE"));
        Assert.NotNull(ViewManager.message!.GetComponentInChildren<DialogMessageInputField>());
        int after = Directory.Exists(DevCheckpoints.Folder) ? Directory.GetFiles(DevCheckpoints.Folder).Length : 0;
        Assert.Equal(before, after);
        Assert.Null(Panel.SaveCheckpoint(name));
    }

    [Fact]
    public void TheRoadsCheckpointsAreListedAndOneOpensItsDoor()
    {
        DevCheckpoints.RoadFolders = DevCheckpoints.FindRoadFolders;
        var list = DevCheckpoints.List();
        var door = list.FirstOrDefault(f => f.source == "road" && f.name.EndsWith("first-infinity.json", StringComparison.Ordinal));
        Assert.NotNull(door);
        Assert.True(Data.infinity.infs == 0);
        Assert.True(Panel.GoCheckpoint(door!));
        Ui.Frame(3);
        Assert.True(Data.infinity.infs > 0);
    }

    [Fact]
    public void ASaveCopiedSealedPastesBackAndSaysSo()
    {
        Data.score = new BigDouble(3, 21);
        Panel.CopySave(encrypted: true);
        Assert.DoesNotContain("score", Clipboard.Text);
        Data.score = BigDouble.One;
        OpenPanel();
        ClickPanel("PasteSaveEncrypted");
        Answer("YES");
        Near(new BigDouble(3, 21), Data.score);
        Assert.Contains("Save pasted.", Toasts);
    }

    [Theory]
    [InlineData(true, "{\"score\":\"1e9\"}")] // plain text pasted as sealed
    [InlineData(false, "this is not a save")]
    [InlineData(false, "[1,2,3]")]
    public void APasteThatDoesNotLoadChangesNothingAndIsNotCalledPasted(bool sealedPaste, string clipboard)
    {
        var game = GameController.data;
        Clipboard.Text = clipboard;
        OpenPanel();
        ClickPanel(sealedPaste ? "PasteSaveEncrypted" : "PasteSave");
        Answer("YES");
        Assert.Same(game, GameController.data);
        Assert.DoesNotContain("Save pasted.", Toasts);
        Assert.Contains(sealedPaste ? "Error paste data" : "Error loading game data", ViewManager.LastReport);
    }

    [Fact]
    public void NoInThePasteQuestionCancels()
    {
        var game = GameController.data;
        Panel.CopySave(false);
        OpenPanel();
        ClickPanel("PasteSave");
        Answer("NO");
        Assert.Contains("Action canceled.", Toasts);
        Assert.Same(game, GameController.data);
    }

    [Fact]
    public void TheClipboardIsSealedAndUnsealedAndASentenceIsRefused()
    {
        Panel.CopySave(false);
        string plain = Clipboard.Text;
        Panel.EncryptedSaveFromClipboard();
        string first = Clipboard.Text;
        Assert.NotEqual(plain, first);
        Panel.DecryptedSaveFromClipboard();
        Assert.Equal(plain, Clipboard.Text);
        Panel.EncryptedSaveFromClipboard();
        Assert.NotEqual(first, Clipboard.Text); // a fresh vector each time
        Clipboard.Text = "An ordinary sentence.";
        Panel.DecryptedSaveFromClipboard();
        Assert.Equal("An ordinary sentence.", Clipboard.Text);
        Assert.Contains(Toasts, t => t.Contains("Failed to decrypt save from clipboard", StringComparison.Ordinal));
    }

    [Fact]
    public void ALoadThatFailsKeepsTheGameAndBringsThePopupsBack()
    {
        Globals.Settings.achPopup = true;
        var game = GameController.data;
        Assert.False(Panel.LoadGameData("{ not json"));
        Assert.Same(game, GameController.data);
        Assert.Contains("Error loading game data", ViewManager.LastReport);
        Ui.Frame(2);
        Assert.True(Globals.Settings.achPopup);
        Globals.Settings.achPopup = false;
    }

    [Fact]
    public void TheDebugJsonIsIndentedAndTheSharedSettingsStayCompact()
    {
        var text = DisplayDebug.JsonDebugFormat(GameController.data);
        Assert.Contains("\n", text);
        Assert.Equal(Newtonsoft.Json.Formatting.None, VTExtensions.JsonDefaultSerializer.Formatting);
        Assert.DoesNotContain("\n", SaveDocuments.Serialize(GameController.inventory));
    }

    [Fact]
    public async Task WithoutAServerSessionAPlayersSaveLoadsNothingAndStaysOffline()
    {
        var game = GameController.data;
        foreach (var id in new[] { "", "../../etc", "4f6a2b1c-0000-4000-8000-123456789abc" })
        {
            var load = Panel.LoadUserData(id);
            Assert.True(load.IsCompleted); // nothing to wait for without a session
            Assert.False(await load);
        }
        Assert.Same(game, GameController.data);
        Assert.False(DisplayDebug.ViewingOtherPlayer);
        Assert.False(SaveController.LockSave);
    }

    [Fact]
    public void AShortRecordingOfAClickReplaysTheClick()
    {
        var recorder = DevToolsScreens.Recorder!;
        float clock = 0;
        recorder.clock = () => clock;
        recorder.StartRecording();
        Input.MousePosition = UiDriver.ScreenPointOf(DevToolsScreens.Chip!.RectTransform);
        clock = 0.1f; Ui.Frame();
        Input.PressMouse(); clock = 0.2f; Ui.Frame();
        clock = 0.25f; Ui.Frame();
        Input.ReleaseMouse(); clock = 0.3f; Ui.Frame();
        recorder.StopRecording();
        Ui.Frame(5);
        Assert.True(Panel.IsOpen);
        var kinds = recorder.recordedActions.Where(a => a.type != InputActionType.Keyboard).Select(a => (a.type, a.isMouseDown)).ToList();
        Assert.Equal(new[]
        {
            (InputActionType.MouseClick, true), (InputActionType.MouseDrag, false), (InputActionType.MouseDrag, false), (InputActionType.MouseClick, false),
        }, kinds);
        Assert.Equal(0.2f, recorder.recordedActions[0].timestamp, 4);
        Assert.True(File.Exists(MonkeyTester.SaveFilePath));

        Panel.Close();
        Ui.Frame(5);
        Assert.False(Panel.IsOpen);
        Input.MousePosition = new Vector2(5, 5);
        clock = 10;
        Assert.True(recorder.StartReplay());
        for (int i = 0; i < 30 && recorder.isReplaying; i++) { clock += 0.05f; Ui.Frame(); }
        Ui.Frame(5);
        Assert.False(recorder.isReplaying);
        Assert.True(Panel.IsOpen);
        Assert.Contains(Logs, l => l.message == "Replay finished");
    }

    [Fact]
    public void KeysTypedIntoAPasswordOrAnEmailFieldAreNotRecorded()
    {
        var recorder = DevToolsScreens.Recorder!;
        var holder = Corvex.UI.UiFactory.Rect(Screen.Root, "Fields");
        var field = holder.GameObject.AddComponent<InputField>();
        recorder.StartRecording();
        foreach (var kind in new[] { InputField.ContentType.Password, InputField.ContentType.EmailAddress, InputField.ContentType.Standard })
        {
            field.Content = kind;
            EventSystem.Current!.SetSelectedGameObject(field.GameObject);
            int before = recorder.recordedActions.Count;
            Input.TapKey(KeyCode.K);
            Ui.Frame();
            bool recorded = recorder.recordedActions.Skip(before).Any(a => a.type == InputActionType.Keyboard && a.keyCode == (int)KeyCode.K);
            Assert.Equal(kind == InputField.ContentType.Standard, recorded);
        }
        recorder.StopRecording();
    }

    [Fact]
    public void AMissingOrDamagedRecordingStartsNoReplay()
    {
        var recorder = DevToolsScreens.Recorder!;
        File.Delete(MonkeyTester.SaveFilePath);
        Assert.False(recorder.StartReplay());
        Assert.Contains(Logs, l => l.message == "No recording file found to replay");
        File.WriteAllText(MonkeyTester.SaveFilePath, "{\"actions\": [ {\"type\": 0, \"timestamp\": \"soon\"");
        Assert.False(recorder.StartReplay());
        Assert.False(recorder.isReplaying);
        File.WriteAllText(MonkeyTester.SaveFilePath, "{\"actions\": []}");
        Assert.True(recorder.StartReplay());
        Ui.Frame(3);
        Assert.True(recorder.isReplaying); // nothing to play: no step runs
        recorder.StopReplay();
        File.Delete(MonkeyTester.SaveFilePath);
    }

    [Fact]
    public void TheConsoleCollectsTheGamesLogAndThePanelFiltersAndClearsIt()
    {
        Debug.LogWarning("a warning from the game");
        Ui.Frame(2);
        var console = DevToolsScreens.Console!;
        Assert.Contains(console.cachedLogs, e => e.formattedMessage.Contains("a warning from the game", StringComparison.Ordinal));
        Panel.Warnings();
        Assert.False(console.showWarnings);
        Panel.ClearDebugCache();
        Assert.Empty(console.cachedLogs);
        Assert.Equal("0", console.lblWarningCount!.Text);
        Assert.Contains("Debug cache cleared.", Toasts);
    }

    [Fact]
    public void TheTimingOverlayWritesItsLabelOnlyWhenAFigureChanged()
    {
        DevToolsScreens.ToggleTiming();
        Ui.Frame(2);
        var label = DevToolsScreens.StopWatch!.lblWatch!;
        Assert.Contains("Relic Cost: 0.000 ms", label.Text);
        string before = label.Text;
        Ui.Frame(3);
        Assert.Same(before, label.Text);
        DisplayStopWatch.relicCost = 10;
        Ui.Frame(3);
        Assert.DoesNotContain("Relic Cost: 0.000 ms", label.Text);
    }
}
#endif
