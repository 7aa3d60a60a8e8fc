using Corvex;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game;
using Vortane.Save;

namespace Vortane.Tests.Save;

/// <summary>
/// A disk that fills while the game runs: every save fails with the system's "no space left" (the preference
/// file's temporary file is the full device, /dev/full, whose every write fails so), the player sees a toast
/// after a few failed saves in a row, and quitting warns that the last save failed. "Retry" once there is room
/// again saves everything and quits; "Quit anyway" leaves the last good save whole. Nothing that was saved is lost.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class FullDiskTests : IDisposable
{
    private const string Before = "saved before the disk filled";
    private const string During = "played on a full disk";
    private const string FullDevice = "/dev/full";

    private readonly GameRun _run = new();
    public void Dispose() => _run.Dispose();

    private Func<string, Stream>? _roomy;

    /// <summary>
    /// The disk fills: the temporary file every save writes is the system's full device, whose every write fails
    /// with "no space left on device", as on a full disk.
    /// </summary>
    private void FillTheDisk()
    {
        var store = (FilePreferenceStore)PlayerPrefs.Store;
        _roomy ??= store.OpenTemporary;
        store.OpenTemporary = _ => File.Exists(FullDevice) ? new FileStream(FullDevice, FileMode.Open, FileAccess.Write) : new FullDisk();
    }

    /// <summary>A disk with no room, where the system has no full device: every write fails as a full disk's does.</summary>
    private sealed class FullDisk : MemoryStream
    {
        public override void Write(byte[] buffer, int offset, int count) => throw new IOException("No space left on device", 28);
    }

    private void FreeTheDisk()
    {
        if (_roomy is not null) ((FilePreferenceStore)PlayerPrefs.Store).OpenTemporary = _roomy;
    }

    private static List<DialogMessageButton> DialogButtons() => EngineObject.FindObjectsByType<DialogMessageButton>(false)
        .Where(b => b.GameObject.ActiveInHierarchy && b.button is not null)
        .OrderBy(b => b.Transform.GetSiblingIndex())
        .ToList();

    private static string PathOf(GameObject? o)
    {
        var parts = new List<string>();
        for (var t = o?.Transform; t is not null; t = t.Parent) parts.Insert(0, t.GameObject.Name);
        return string.Join("/", parts);
    }

    private static string Labels() => string.Join(", ", DialogButtons().Select(b => b.lblTitle!.Text));

    private static void ClickButton(UiDriver ui, string label)
    {
        var b = DialogButtons().FirstOrDefault(v => v.lblTitle!.Text == label);
        Assert.True(b is not null, $"no dialog button '{label}' among: {Labels()}");
        ui.Click((RectTransform)b!.button!.Transform);
        ui.Frame(30);
    }

    /// <summary>Plays until the game saved <see cref="Before"/>, fills the disk, plays on until the toast shows, and asks to quit.</summary>
    private void PlayOntoAFullDisk(UiDriver ui)
    {
        // No achievement card over the dialogs the test clicks.
        Globals.Settings.achPopup = false;
        ui.Frame(120);
        if (TutorialController.IsPlaying)
        {
            ui.Click((RectTransform)Vortane.Game.UI.MainScreen.Current!.Tutorial.btnSkip!.Transform);
            ui.Frame(30);
        }
        Assert.True(SaveController.SaveLoaded && SaveController.StartupEnded);
        GameController.data.creatorCode = Before;
        ui.Frame(6 * 60);
        Assert.False(LocalSaveStatus.LastSaveFailed);

        FillTheDisk();
        GameController.data.creatorCode = During;
        var toasts = Vortane.Game.UI.MainScreen.Current!.Views.toasts!;
        for (int s = 0; s < 30 && !toasts.Notifications.ContainsKey(ViewManager.SaveToastCode); s++) ui.Frame(60);
        Assert.True(toasts.Notifications.ContainsKey(ViewManager.SaveToastCode), "no toast after the saves failed");
        Assert.True(LocalSaveStatus.FailuresInARow >= LocalSaveStatus.ToastAfterFailures, $"{LocalSaveStatus.FailuresInARow} failures");
        Assert.Equal("the disk is full", LocalSaveStatus.Reason);

        // Escape asks whether to quit; "Yes" then meets the warning instead of an end.
        Assert.True(Application.QuitGuard is not null, "no quit guard");
        Assert.True(GameShell.Current.AsksBeforeQuit, "no quit warning");
        Assert.True(LocalSaveStatus.LastSaveFailed, "the last save did not fail");
        ViewManager.ConfirmQuit();
        ui.Frame(30);
        ClickButton(ui, Localization.TranslateDefault("MENU_BUTTON_YES"));
        Assert.True(Application.QuitHeld, $"the quit was not held (requested {ui.Loop.QuitRequested}; buttons {Labels()}; top {PathOf(UiDriver.TopmostAt(UiDriver.ScreenPointOf((RectTransform)DialogButtons()[0].button!.Transform)))})");
        Assert.False(ui.Loop.QuitRequested);
        Assert.Equal(new[] { "Quit anyway", "Retry" }, DialogButtons().Select(b => b.lblTitle!.Text));
        Assert.Contains(ViewManager.message!.queue, m => m.title == Localization.TranslateDefault("SAVE_QUIT_WARNING_TITLE") && m.body.Contains("the disk is full"));
    }

    /// <summary>
    /// One run of the game played by <paramref name="play"/>; a failed check inside fails the test with the run's log.
    /// The saves go to the writer thread while these frames are stepped as fast as the machine goes: each frame starts
    /// once the write asked for before it has ended, so which save met the full disk, and which file a check reads, is
    /// the same on a loaded machine as on a quiet one.
    /// </summary>
    private void Play(Action<UiDriver> play)
    {
        Exception? failure = null;
        bool stuck = false;
        _run.Play = ui =>
        {
            try { play(ui); }
            catch (Exception e) { failure = e; }
        };
        _run.EveryFrame = () => stuck |= !SaveWriter.WaitIdle(WriterDeadline);
        int code;
        try { code = _run.Run(10); }
        finally
        {
            _run.Play = null;
            _run.EveryFrame = null;
        }
        Assert.False(stuck, $"a save was still being written after {WriterDeadline.TotalMinutes} minutes:\n" + _run.AllLogs());
        if (failure is not null) throw new Xunit.Sdk.XunitException(failure.Message + "\n" + _run.AllLogs());
        Assert.True(code == 0, _run.AllLogs());
    }

    // For a writer that hangs: a write takes milliseconds, and seconds on a disk that other processes keep busy.
    private static readonly TimeSpan WriterDeadline = TimeSpan.FromMinutes(2);

    [Fact]
    public void RetryOnceThereIsRoomSavesEverythingAndQuits()
    {
        StoredDataTests.Seed(_run);
        Play(ui =>
        {
            PlayOntoAFullDisk(ui);
            // Still full: the retry fails and the warning comes back.
            ClickButton(ui, "Retry");
            Assert.False(ui.Loop.QuitRequested);
            Assert.Equal(new[] { "Quit anyway", "Retry" }, DialogButtons().Select(b => b.lblTitle!.Text));
            // Room again: the retry saves and the game ends.
            FreeTheDisk();
            ClickButton(ui, "Retry");
            Assert.True(ui.Loop.QuitRequested, "the game did not quit after the retry saved");
            Assert.False(LocalSaveStatus.LastSaveFailed);
        });
        Assert.DoesNotContain(_run.Exceptions, e => !e.Contains("preference file could not be written", StringComparison.Ordinal));

        var (game, _) = _run.StoredDocuments();
        Assert.Equal(During, game!.creatorCode);
        Assert.Equal(0, _run.Run(30));
        Assert.Equal(During, _run.Game!.creatorCode);
        Assert.Empty(_run.Problems);
    }

    [Fact]
    public void QuitAnywayLeavesTheLastGoodSaveWhole()
    {
        StoredDataTests.Seed(_run);
        byte[]? onDisk = null;
        Play(ui =>
        {
            PlayOntoAFullDisk(ui);
            onDisk = File.ReadAllBytes(_run.PrefsFile);
            ClickButton(ui, "Quit anyway");
            Assert.True(ui.Loop.QuitRequested);
        });
        // The quit save failed on the full disk too: the file is the one of the last save that worked.
        Assert.Equal(onDisk, File.ReadAllBytes(_run.PrefsFile));
        Assert.Contains(_run.Errors, e => e.Contains("quit with the last local save failed", StringComparison.Ordinal));

        Assert.Equal(0, _run.Run(30));
        Assert.Equal(Before, _run.Game!.creatorCode);
        Assert.Empty(_run.Problems);
    }
}
