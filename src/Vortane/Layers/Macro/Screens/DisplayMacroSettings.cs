/*
 * Shows and edits the macro settings held in the game data, with one class serving two places.
 * Build makes a modal card that Show and Hide switch, while BuildSection puts the same rows into
 * the options with inline set, where OnEnable redraws them. BuildRows wires the controls for both:
 * a handler writes its setting and calls Save, which brings the values into range, redraws the
 * controls and starts a save. The _drawing flag is up during a redraw, so that values written by
 * Draw are not taken for the player's input.
 */
using System.Globalization;
using Corvex;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;
using Vortane.Save;

namespace Vortane.Game;

/// <summary>
/// The macros' settings, on a modal card of the macro view that Escape closes and as a section of the options
/// (<see cref="BuildSection"/>): the slot started at launch, the log for every slot, the
/// notifications, following the running block and its speed, the delayed start, and the sound volume of the PlaySound
/// block (shown once that kind is owned). Every change is written at once and saved locally.
/// </summary>
public sealed class DisplayMacroSettings : Behaviour
{
    public GameObject? root;
    /// <summary>
    /// drpStartId exists on the modal card and drpStartSlot in the options; the other one stays
    /// null, which is why Draw tests both forms before writing.
    /// </summary>
    public Button? drpStartId, tglLogsAll, tglNotif, tglScrollOnPlay, tglStartupDelay, tglVolume, btnClose;
    public TextLabel? lblStartId, lblScrollSpeed, lblVolume;
    /// <summary>The options' section picks the start slot from a list: "the selected one", then the slots by name.</summary>
    public Dropdown? drpStartSlot;
    public OptionSlider? sldScrollSpeed, sldVolume;
    public RectTransform? ctnVolume;
    /// <summary>The options' section: always shown with its screen, drawn each time it shows.</summary>
    public bool inline;
    /// <summary>
    /// True while Draw runs; the list and slider handlers return at once then. Without it a change
    /// raised by drawing would call Save, which draws again.
    /// </summary>
    private bool _drawing;

    /// <summary>
    /// Looked up on each use, so handlers wired once write to the settings the game data holds at
    /// that moment.
    /// </summary>
    private static MacroSettingData S => GameController.data.macro.settings;
    private static string T(string key) => Localization.TranslateDefault(key);

    public static DisplayMacroSettings Build()
    {
        DisplayMacroSettings? panel = null;
        var (root, card) = ModalLayer.Build("MacroSettings", new Vector2(600, 560), () => panel!.Hide(), backdropCloses: true);
        panel = root.AddComponent<DisplayMacroSettings>();
        panel.root = root;
        var c = card.RectTransform;
        var title = UiStyle.Label(c, "Title", T("MACRO_SETTINGS_TITLE"), 26, UiStyle.Gold, bold: true);
        title.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(24, -18), new Vector2(-90, 38));
        panel.btnClose = DisplayMacro.IconButton(c, "btnClose", MacroArt.Plus, UiStyle.PanelLight, -14, -14, 44, new Vector2(1, 1));
        panel.btnClose.Transform.Find("Icon")!.GetComponent<RectTransform>()!.LocalEulerAngles = new Vector3(0, 0, 45);
        panel.btnClose.OnClick.AddListener(panel.Hide);

        var texts = new Localized();
        var body = UiFactory.Rect(c, "Rows");
        body.Stretch();
        body.OffsetMin = new Vector2(24, 20);
        body.OffsetMax = new Vector2(-24, -70);
        var layout = body.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.ChildControlWidth = true;
        layout.ChildControlHeight = true;
        layout.ChildForceExpandWidth = true;
        layout.ChildForceExpandHeight = false;
        layout.Spacing = 2f;
        panel.BuildRows(body, texts);
        // Runs after BuildRows has handed its caption keys to texts. In BuildSection the caller
        // passes in its own texts, and no refresh happens here.
        texts.Refresh();
        return panel;
    }

    /// <summary>The same settings as a card of the options screen, shown once the macros are open.</summary>
    public static LayerPage Section() => new()
    {
        parent = PageParent.Options,
        id = PageOrder.Options.Macro,
        captionKey = "MACRO_SETTINGS_TITLE",
        unlocked = () => GameController.data.MacroUnlocked,
        build = c =>
        {
            BuildSection(c.Content, c.Texts);
            return 0f;
        },
    };

    /// <summary>Builds the options' card of the settings into the options' column.</summary>
    public static DisplayMacroSettings BuildSection(RectTransform column, Localized texts)
    {
        var card = OptionsKit.Card(column, "MacroSettings", "MACRO_SETTINGS_TITLE", texts);
        var panel = card.GameObject.AddComponent<DisplayMacroSettings>();
        // Has to be set before BuildRows, which chooses between the list and the cycling button by
        // it.
        panel.inline = true;
        panel.BuildRows(card, texts);
        return panel;
    }

    protected override void OnEnable()
    {
        // The options' section has no Show call of its own, so it redraws on being enabled; the
        // modal card is drawn by Show.
        if (inline) Draw();
    }

    private void BuildRows(RectTransform body, Localized texts)
    {
        var panel = this;
        var start = OptionsKit.AddRow(body, "StartId", "MACRO_SETTING_START_ID", texts);
        if (inline)
        {
            panel.drpStartSlot = OptionsKit.Dropdown(start);
            if (panel.drpStartSlot.CaptionText is { } caption) caption.RichText = false;
            panel.drpStartSlot.OnValueChanged.AddListener(i =>
            {
                if (panel._drawing) return;
                // Entry 0 of the list is "the selected one" and is stored as -1, so entry 3 means
                // slot 2. Draw adds the 1 back.
                S.startId = i - 1;
                panel.Save();
            });
        }
        else
        {
            panel.drpStartId = OptionsKit.Button(start.Control, "drpStartId", UiStyle.Prestige, out var startCaption, 16f);
            panel.lblStartId = startCaption;
            panel.drpStartId.OnClick.AddListener(() =>
            {
                int n = GameController.data.macro.slots.Count;
                // Steps through the slots and back to "the selected one": with three slots the
                // presses give 0, 1, 2, -1. With no slots it stays at -1, since 0 >= 0.
                S.startId = S.startId + 1 >= n ? -1 : S.startId + 1;
                panel.Save();
            });
        }
        panel.tglLogsAll = panel.Toggle(body, "tglLogsAll", "MACRO_SETTING_LOGS_ALL", texts, () => S.logsAll, v => S.logsAll = v);
        panel.tglNotif = panel.Toggle(body, "tglNotif", "MACRO_SETTING_NOTIF", texts, () => S.notif, v => S.notif = v);
        panel.tglScrollOnPlay = panel.Toggle(body, "tglScrollOnPlay", "MACRO_SETTING_SCROLL_ON_PLAY", texts, () => S.scrollOnPlay, v => S.scrollOnPlay = v);
        panel.tglStartupDelay = panel.Toggle(body, "tglStartupDelay", "MACRO_SETTING_STARTUP_DELAY", texts, () => S.startupDelay, v => S.startupDelay = v);

        var speed = OptionsKit.AddRow(body, "ScrollSpeed", "MACRO_SETTING_SCROLL_SPEED", texts);
        panel.sldScrollSpeed = OptionsKit.Slider(speed, out var speedValue);
        panel.lblScrollSpeed = speedValue;
        // The range is set before the listener is added, so a value moved by the new limits would
        // not be written as a setting.
        panel.sldScrollSpeed.MinValue = MacroSettingData.MinScrollSpeed;
        panel.sldScrollSpeed.MaxValue = MacroSettingData.MaxScrollSpeed;
        panel.sldScrollSpeed.OnValueChanged.AddListener(v =>
        {
            if (panel._drawing) return;
            S.scrollSpeed = v;
            panel.Save();
        });

        var volumeBox = UiFactory.Rect(body, "ctnVolume");
        var vl = volumeBox.GameObject.AddComponent<VerticalLayoutGroup>();
        vl.ChildControlWidth = true;
        vl.ChildControlHeight = true;
        vl.ChildForceExpandWidth = true;
        vl.ChildForceExpandHeight = false;
        // Holds both the sound switch and the volume slider, so Update can show or hide the two
        // together.
        panel.ctnVolume = volumeBox;
        // The switch has no stored level of its own: off writes 0 and on writes 0.5, so a volume
        // of 0.8 switched off and on again ends at 0.5.
        panel.tglVolume = panel.Toggle(volumeBox, "tglVolume", "MACRO_SETTING_SOUND", texts, () => !S.Mute, on => S.Volume = on ? 0.5f : 0f);
        var volume = OptionsKit.AddRow(volumeBox, "Volume", "MACRO_SETTING_VOLUME", texts);
        panel.sldVolume = OptionsKit.Slider(volume, out var volumeValue);
        panel.lblVolume = volumeValue;
        panel.sldVolume.OnValueChanged.AddListener(v =>
        {
            if (panel._drawing) return;
            S.Volume = v;
            panel.Save();
        });
    }

    /// <summary>
    /// Adds a row with an on/off button that keeps no state: a press reads the setting through get
    /// and writes the opposite through set. Colour and caption come from Draw, which the Save call
    /// triggers.
    /// </summary>
    private Button Toggle(RectTransform parent, string name, string key, Localized texts, Func<bool> get, Action<bool> set)
    {
        var row = OptionsKit.AddRow(parent, name, key, texts);
        var b = OptionsKit.Button(row.Control, name, UiStyle.Disabled, out _, 16f);
        b.OnClick.AddListener(() =>
        {
            set(!get());
            Save();
        });
        // Registers the button for Draw; a button left out would work but never change its look.
        _toggles.Add((b, get));
        return b;
    }

    private readonly List<(Button button, Func<bool> get)> _toggles = new();

    /// <summary>
    /// Build alone sets root, so the options' section reports false here, and Show and Hide do
    /// nothing on it.
    /// </summary>
    public bool IsShown => root is not null && root.ActiveSelf;

    public void Show()
    {
        if (root is null) return;
        root.SetActive(true);
        Draw();
    }

    public void Hide() => root?.SetActive(false);

    /// <summary>Writes the controls from the settings.</summary>
    public void Draw()
    {
        // Lowered again in the finally, because a flag left up after an exception would make the
        // list and the sliders ignore the player.
        _drawing = true;
        try
        {
            var m = GameController.data.macro;
            // A start slot beyond the list falls back to "the selected one": index 4 with three
            // slots becomes -1. This has to come before the name is looked up by that index.
            if (S.startId >= m.slots.Count) S.startId = -1;
            if (lblStartId) lblStartId!.Text = S.startId < 0 ? T("MACRO_SETTING_CURRENT") : MacroController.Plain(m.slots[S.startId].name);
            if (drpStartSlot)
            {
                // Names and number of slots may have changed since the last drawing, so the list
                // is emptied and filled anew before its value is set.
                drpStartSlot!.ClearOptions();
                // The list and its caption show the names as typed, as plain text.
                drpStartSlot.AddOptions(new[] { T("MACRO_SETTING_CURRENT") }.Concat(m.slots.Select(x => x.name ?? "")).ToList());
                drpStartSlot.SetValueWithoutNotify(S.startId + 1);
            }
            // Asks each getter afresh, so a switch follows its setting even when something else
            // changed it, as the volume slider does for the sound switch.
            foreach (var (b, get) in _toggles)
            {
                bool on = get();
                b.GetComponent<Image>()!.Color = on ? UiStyle.Buy : UiStyle.Disabled;
                if (b.Transform.Find("Caption")?.GetComponent<TextLabel>() is { } caption) caption.Text = T(on ? "MACRO_TOGGLE_ON" : "MACRO_TOGGLE_OFF");
            }
            if (sldScrollSpeed) sldScrollSpeed!.SetValueWithoutNotify(S.scrollSpeed);
            // Invariant culture keeps the point as decimal sign: 1.5 shows as ×1.5 and 2 as ×2.
            // The volume below is rounded to whole percent, so 0.35 shows as 35%.
            if (lblScrollSpeed) lblScrollSpeed!.Text = "×" + S.scrollSpeed.ToString("0.##", CultureInfo.InvariantCulture);
            if (sldVolume) sldVolume!.SetValueWithoutNotify(S.Volume);
            if (lblVolume) lblVolume!.Text = Math.Round(S.Volume * 100).ToString(CultureInfo.InvariantCulture) + "%";
        }
        finally { _drawing = false; }
    }

    protected override void Update()
    {
        // Checked on every update because the kind can be bought after the rows were built; the
        // active flag is written only when it differs.
        bool owned = GameController.inventory.blocks.Contains(BlockType.PlaySound);
        if (ctnVolume && ctnVolume!.GameObject.ActiveSelf != owned) ctnVolume.GameObject.SetActive(owned);
    }

    /// <summary>The settings are kept in range and saved locally at once.</summary>
    public void Save()
    {
        // Comes before Draw, so the controls show the value that is kept, not the one typed or
        // dragged. The save is started without being awaited, so the handlers return at once.
        S.Sanitize();
        Draw();
        SaveController.Save(false, true).Forget();
    }
}
