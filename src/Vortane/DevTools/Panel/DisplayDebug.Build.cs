#if DEVELOPMENT
using Corvex;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game.DevTools;

public sealed partial class DisplayDebug
{
    public static readonly Color Accent = new(0.98f, 0.55f, 0.25f);
    public static readonly Color ButtonFill = new(0.2f, 0.22f, 0.38f);
    public const float MaxCardWidth = 600f, MaxCardHeight = 1080f, Margin = 16f, RowHeight = 44f, Gap = 8f;

    public GameObject? layer;
    public Image? card;
    public RectTransform? content;
    public ScrollRect? scroll;
    public TextLabel? lblRecorder;
    public Toggle? tglDebugLocalKey;

    /// <summary>The buttons by name (the panel's controls; tests click them).</summary>
    public readonly Dictionary<string, Button> buttons = new(StringComparer.Ordinal);

    /// <summary>The rows of the checkpoints, in the order shown.</summary>
    public readonly List<(CheckpointFile file, Button load, Button copy)> checkpointRows = new();

    public bool IsOpen => layer is not null && layer && layer.ActiveInHierarchy;

    /// <summary>Builds the hidden panel over the game screen.</summary>
    public static DisplayDebug Build()
    {
        var (root, card) = ModalLayer.Build("DevPanel", new Vector2(MaxCardWidth, 800f), null, backdropCloses: true);
        var panel = root.AddComponent<DisplayDebug>();
        panel.layer = root;
        panel.card = card;
        root.GetComponent<ModalLayer>()!.back = panel.Close;
        return panel;
    }

    public void Open()
    {
        if (layer is null || NakamaManager_Prod()) return;
        layer.SetActive(true);
        Rebuild();
    }

    public void Close()
    {
        if (layer is not null) layer.SetActive(false);
    }

    public void Toggle()
    {
        if (IsOpen) Close();
        else Open();
    }

    private static bool NakamaManager_Prod() => Online.NakamaManager.Env.Prod;

    /// <summary>Lays the panel out for the room it has now (the window may have changed since the last opening).</summary>
    public void Rebuild()
    {
        if (card is null || layer is null) return;
        var room = ((RectTransform)layer.Transform).Rect;
        float w = MathF.Min(MaxCardWidth, room.Width - 2 * Margin), h = MathF.Min(MaxCardHeight, room.Height - 2 * Margin);
        if (w < 200 || h < 200) { w = MaxCardWidth; h = 700; }
        card.RectTransform.At(0.5f, 0.5f, 0, 0, w, h);
        for (int i = card.Transform.ChildCount - 1; i >= 0; i--) EngineObject.DestroyImmediate(card.Transform.GetChild(i).GameObject);
        buttons.Clear();
        checkpointRows.Clear();

        var title = UiStyle.Label(card.Transform, "Title", "Developer tools", 22f, Accent, TextAlignment.Left, bold: true);
        title.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(Margin, -12), new Vector2(-Margin * 2 - 48, 32));
        var close = UiStyle.Button(card.Transform, "Close", new Color(0.55f, 0.2f, 0.27f));
        close.RectTransform.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-10, -10), new Vector2(40, 36));
        UiStyle.Label(close.Transform, "X", "×", 22f, Color.White, TextAlignment.Center, bold: true).RectTransform.Stretch();
        close.OnClick.AddListener(Close);
        buttons["Close"] = close;

        lblGameSpeed = UiStyle.Label(card.Transform, "GameSpeed", "", 16f, UiStyle.Ink);
        lblGameSpeed.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(Margin, -48), new Vector2(-Margin * 2, 24));
        _shownSpeed = double.NaN;

        var viewport = UiStyle.Image(card.Transform, "Viewport", null, Color.Clear, raycast: true);
        viewport.RectTransform.Stretch();
        viewport.RectTransform.OffsetMax = new Vector2(-Margin, -80);
        viewport.RectTransform.OffsetMin = new Vector2(Margin, Margin);
        viewport.GameObject.AddComponent<RectMask2D>();
        content = UiFactory.Rect(viewport.Transform, "Content");
        scroll = ScrollList.Attach(viewport.RectTransform, content, 48f);

        float width = w - 2 * Margin;
        int columns = width >= 520 ? 3 : 2;
        float y = 0;
        y = Section(y, width, columns, "Game speed", ("Speed01", "×0.1", () => ChangeGameSpeed(-2500)), ("Speed1", "×1", () => ChangeGameSpeed(0)),
            ("Speed10", "×10", () => ChangeGameSpeed(2500)), ("Speed100", "×100", () => ChangeGameSpeed(5000)));
        y = Section(y, width, columns, "Layers", ("ReachInfinity", "Reach infinity", ReachInfinity), ("ReachEternity", "Reach eternity", ReachEternity),
            ("ReachZyntra", "Reach Zyntra", ReachZyntra), ("BuyAllAnimals", "Buy all animals", BuyAllAnimals));
        y = Section(y, width, columns, "Achievements and souls", ("UnlockAllAch", "Unlock all", UnlockAllAch), ("UnlockAch", "Unlock one…", UnlockAch),
            ("AddSouls", "Add souls…", AddSouls));
        y = Section(y, width, columns, "Clipboard", ("CopySave", "Copy save", () => CopySave(false)), ("CopySaveEncrypted", "Copy save (sealed)", () => CopySave(true)),
            ("CopyInventory", "Copy inventory", () => CopyInventory(false)), ("PasteSave", "Paste save", () => PasteSave(false)),
            ("PasteSaveEncrypted", "Paste save (sealed)", () => PasteSave(true)), ("PasteInventory", "Paste inventory", () => PasteInventory(false)),
            ("EncryptClipboard", "Seal clipboard", EncryptedSaveFromClipboard), ("DecryptClipboard", "Unseal clipboard", DecryptedSaveFromClipboard),
            ("LoadPlayerSave", "Player's save…", LoadPlayerSave), ("LoadPlayerSaveShortcut", "Player shortcuts", LoadPlayerSaveShortcut));
        y = Section(y, width, columns, "Log console", ("OpenConsole", "Open console", () => DevToolsScreens.ToggleConsole()), ("Infos", "Messages on/off", Infos),
            ("Warnings", "Warnings on/off", Warnings), ("Errors", "Errors on/off", Errors), ("ClearDebugCache", "Clear console", ClearDebugCache));
        y = Section(y, width, columns, "Tools", ("TimingOverlay", "Timing overlay", () => DevToolsScreens.ToggleTiming()),
            ("KeyInspector", "Key inspector", ToggleInspector), ("StartRecording", "Record input", () => DevToolsScreens.Recorder?.StartRecording()),
            ("StopRecording", "Stop recording", () => DevToolsScreens.Recorder?.StopRecording()), ("StartReplay", "Replay input", () => DevToolsScreens.Recorder?.StartReplay()),
            ("StopReplay", "Stop replay", () => DevToolsScreens.Recorder?.StopReplay()), ("OpenLab", "Probes lab", () => DevToolsScreens.ToggleLab()),
            ("TestShowAds", "Advert probe", TestShowAds), ("TestNotification", "Reminder probe", TestNotification));
        lblRecorder = UiStyle.Label(content, "RecorderState", "", 15f, UiStyle.Muted);
        lblRecorder.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(0, -y), new Vector2(0, 24));
        y += 32;
        _recorderShown = null;
        y = Section(y, width, columns, "Save checkpoints", ("SaveCheckpoint", "New checkpoint…", SaveCheckpoint), ("RefreshCheckpoints", "Refresh list", Rebuild));
        y = CheckpointRows(y, width);
        content.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, y));
    }

    private float Section(float y, float width, int columns, string heading, params (string name, string caption, Action run)[] items)
    {
        var label = UiStyle.Label(content!, "Heading " + heading, heading, 17f, Accent, TextAlignment.Left, bold: true);
        label.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(0, -y - 4), new Vector2(0, 26));
        y += 34;
        float bw = (width - Gap * (columns - 1)) / columns;
        for (int i = 0; i < items.Length; i++)
        {
            int col = i % columns, row = i / columns;
            var b = PanelButton(content!, items[i].name, items[i].caption, ButtonFill);
            b.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(col * (bw + Gap), -y - row * (RowHeight + Gap)), new Vector2(bw, RowHeight));
            var run = items[i].run;
            b.OnClick.AddListener(() => { if (Extension.SafeClick) run(); });
            buttons[items[i].name] = b;
        }
        return y + (items.Length + columns - 1) / columns * (RowHeight + Gap) + 6;
    }

    private static Button PanelButton(Transform parent, string name, string caption, Color fill)
    {
        var b = UiStyle.Button(parent, name, fill);
        var text = UiStyle.Label(b.Transform, "Caption", caption, 15f, Color.White, TextAlignment.Center);
        text.RectTransform.Stretch(4f);
        UiStyle.Fit(text, 12f);
        return b;
    }

    private float CheckpointRows(float y, float width)
    {
        List<CheckpointFile> files;
        try { files = DevCheckpoints.List(); }
        catch (Exception e) { Debug.LogException(e); files = new(); }
        if (files.Count == 0)
        {
            var none = UiStyle.Label(content!, "NoCheckpoint", "No checkpoint yet: make one from the running game.", 15f, UiStyle.Muted);
            none.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(0, -y), new Vector2(0, 24));
            return y + 32;
        }
        foreach (var file in files)
        {
            var lowered = DevCheckpoints.LoweredName(file.name);
            var load = PanelButton(content!, "Checkpoint " + file.name, file.Label, WithInk(DevCheckpoints.ColorOf(lowered)));
            load.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, -y), new Vector2(width - 96 - Gap, 38));
            var f = file;
            load.OnClick.AddListener(() => { if (Extension.SafeClick) GoCheckpoint(f); });
            var copy = PanelButton(content!, "Copy " + file.name, "Copy", ButtonFill);
            copy.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(width - 96, -y), new Vector2(96, 38));
            copy.OnClick.AddListener(() => { if (Extension.SafeClick) CopyCheckpoint(f); });
            checkpointRows.Add((file, load, copy));
            y += 38 + 6;
        }
        return y + 8;
    }

    // A half-strength tint is laid over the panel's own colour, so the white captions keep their contrast.
    private static Color WithInk(Color tint)
    {
        float a = tint.A;
        var under = new Color(0.12f, 0.13f, 0.22f);
        return new Color(under.R + (tint.R - under.R) * a, under.G + (tint.G - under.G) * a, under.B + (tint.B - under.B) * a, 1f);
    }

    // ---- checkpoints -----------------------------------------------------------------------------

    public void SaveCheckpoint() => AskText("Create a checkpoint", "Checkpoint name...", Localization.TranslateDefault("BTN_SAVE"),
        text => SaveCheckpoint(text), "The checkpoint is created from your current save. Select checkpoint name:", text =>
        {
            var problem = DevCheckpoints.NameProblem(text);
            if (problem is null) return true;
            ViewManager.FrontMessage("Checkpoint", problem);
            return false;
        });

    /// <summary>Writes the running game as a checkpoint; the file, or null when the name was refused or the write failed.</summary>
    public string? SaveCheckpoint(string? checkpointName)
    {
        var problem = DevCheckpoints.NameProblem(checkpointName);
        if (problem is not null)
        {
            ToastOthers(problem);
            return null;
        }
        try
        {
            var path = DevCheckpoints.Save(checkpointName!);
            ToastOthers("Checkpoint saved: " + path);
            if (IsOpen) Rebuild();
            return path;
        }
        catch (Exception e)
        {
            Debug.LogException(e);
            ViewManager.ReportMessage("Error saving checkpoint", e);
            return null;
        }
    }

    /// <summary>Loads a checkpoint's game (the live inventory stays).</summary>
    public bool GoCheckpoint(CheckpointFile file)
    {
        string text;
        try { text = DevCheckpoints.GameText(file.path); }
        catch (Exception e)
        {
            Debug.LogException(e);
            ViewManager.ReportMessage("Error loading game data", e);
            return false;
        }
        bool loaded = LoadGameAndInventoryData(text, null);
        if (loaded) Close();
        return loaded;
    }

    /// <summary>Copies a checkpoint's game: plain in the Development environment, sealed in any other.</summary>
    public void CopyCheckpoint(CheckpointFile file)
    {
        try { Copy(DevCheckpoints.GameText(file.path), encrypted: !Online.NakamaManager.Env.Dev); }
        catch (Exception e)
        {
            Debug.LogException(e);
            ViewManager.ReportMessage("Error loading game data", e);
        }
    }

    // ---- the recorder's line ---------------------------------------------------------------------

    private string? _recorderShown;

    private void RefreshRecorder()
    {
        if (lblRecorder is null) return;
        var r = DevToolsScreens.Recorder;
        string state = r is null ? "" : r.isRecording ? $"Recording: {r.recordedActions.Count} inputs" : r.isReplaying ? $"Replaying: {r.currentReplayIndex} / {r.recordedActions.Count}" : "Input recorder idle";
        if (state == _recorderShown) return;
        _recorderShown = state;
        lblRecorder.Text = state;
    }
}
#endif
