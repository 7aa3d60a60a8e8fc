using Corvex;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

// The keyboard shortcuts on the options screen: one row per shortcut with its key, a key-capture dialog
// to change it, and a button that brings back the default keys. The game loop acts on the keys while
// the shortcuts switch is on.
public sealed partial class DisplaySettings
{
    /// <summary>One shortcut: the record member it edits, the name the dialog shows and its key label.</summary>
    public sealed class HotkeyRow
    {
        public string member = "";
        public string nameKey = "";
        public Func<SettingsData, int> get = _ => 0;
        public Action<SettingsData, int> set = (_, _) => { };
        public TextLabel? label;
        public Button? button;
    }

    /// <summary>The 13 shortcuts in the order of the record's hotkey table.</summary>
    public static readonly IReadOnlyList<HotkeyRow> HotkeyTable = new[]
    {
        Row(nameof(SettingsData.hotkeyBuy), "HELP_GENERAL_HOTKEY_B", s => s.hotkeyBuy, (s, k) => s.hotkeyBuy = k),
        Row(nameof(SettingsData.hotkeyAsc), "HELP_GENERAL_HOTKEY_A", s => s.hotkeyAsc, (s, k) => s.hotkeyAsc = k),
        Row(nameof(SettingsData.hotkeyPrestige), "HELP_GENERAL_HOTKEY_P", s => s.hotkeyPrestige, (s, k) => s.hotkeyPrestige = k),
        Row(nameof(SettingsData.hotkeyProm1), "PROM_DIALOG_TITLE_MULT", s => s.hotkeyProm1, (s, k) => s.hotkeyProm1 = k),
        Row(nameof(SettingsData.hotkeyProm2), "PROM_DIALOG_TITLE_SPEED", s => s.hotkeyProm2, (s, k) => s.hotkeyProm2 = k),
        Row(nameof(SettingsData.hotkeyProm3), "PROM_DIALOG_TITLE_ASC", s => s.hotkeyProm3, (s, k) => s.hotkeyProm3 = k),
        Row(nameof(SettingsData.hotkeyProm4), "PROM_DIALOG_TITLE_POW", s => s.hotkeyProm4, (s, k) => s.hotkeyProm4 = k),
        Row(nameof(SettingsData.hotkeyMacroStop), "MACRO_STATE_STOP", s => s.hotkeyMacroStop, (s, k) => s.hotkeyMacroStop = k),
        Row(nameof(SettingsData.hotkeyMacroPlay), "MACRO_STATE_PLAY", s => s.hotkeyMacroPlay, (s, k) => s.hotkeyMacroPlay = k),
        Row(nameof(SettingsData.hotkeyMacroPause), "MACRO_STATE_PAUSE", s => s.hotkeyMacroPause, (s, k) => s.hotkeyMacroPause = k),
        Row(nameof(SettingsData.hotkeyInfinite), "INFINITE", s => s.hotkeyInfinite, (s, k) => s.hotkeyInfinite = k),
        Row(nameof(SettingsData.hotkeyEternate), "ETERNATE", s => s.hotkeyEternate, (s, k) => s.hotkeyEternate = k),
        Row(nameof(SettingsData.hotkeyUnite), "UNITE", s => s.hotkeyUnite, (s, k) => s.hotkeyUnite = k),
    };

    private static HotkeyRow Row(string member, string nameKey, Func<SettingsData, int> get, Action<SettingsData, int> set)
        => new() { member = member, nameKey = nameKey, get = get, set = set };

    /// <summary>The shortcut rows of this screen (the table's rows with their labels and buttons).</summary>
    public readonly List<HotkeyRow> hotkeys = new();

    /// <summary>The rows of the shortcuts, and the cover laid over them while the shortcuts are off.</summary>
    public GameObject? ctnHotkeys, maskHotkeys;
    public Button? btnResetHotkeys;

    public TextLabel? lblHotkeyBuy => LabelOf(nameof(SettingsData.hotkeyBuy));
    public TextLabel? lblHotkeyAsc => LabelOf(nameof(SettingsData.hotkeyAsc));
    public TextLabel? lblHotkeyPrestige => LabelOf(nameof(SettingsData.hotkeyPrestige));

    public TextLabel? LabelOf(string member) => hotkeys.FirstOrDefault(h => h.member == member)?.label;

    /// <summary>Shows the shortcuts that share a key, under the rows (hidden while none do).</summary>
    public TextLabel? lblHotkeyConflicts;

    private void Edit(int row)
    {
        var h = HotkeyTable[row];
        EditHotkey(h.nameKey, key => Assign(row, key));
    }

    /// <summary>The name a shortcut row shows ("Promote: Multiplier" for the promotions).</summary>
    public static string RowName(int row)
    {
        string key = HotkeyTable[row].nameKey;
        string name = Localization.TranslateDefault(key);
        return key.StartsWith("PROM_DIALOG_TITLE_", StringComparison.Ordinal) ? Localization.TranslateDefault("OPT_HOTKEY_PROMOTE", name) : name;
    }

    /// <summary>The first other shortcut bound to <paramref name="code"/>, or -1.</summary>
    public static int RowUsing(SettingsData s, int code, int except)
    {
        for (int i = 0; i < HotkeyTable.Count; i++)
            if (i != except && HotkeyTable[i].get(s) == code) return i;
        return -1;
    }

    /// <summary>
    /// Gives shortcut <paramref name="row"/> the key <paramref name="code"/>. A key another shortcut already uses is
    /// not taken as it is (both would run on one press): the player is asked whether to swap the two keys, and
    /// keeps both as they were otherwise.
    /// </summary>
    public void Assign(int row, int code)
    {
        var s = Globals.Settings;
        var h = HotkeyTable[row];
        int old = h.get(s);
        if (code == old) return;
        int other = RowUsing(s, code, row);
        if (other < 0)
        {
            h.set(s, code);
            return;
        }
        string body = Localization.TranslateDefault("OPT_HOTKEY_TAKEN_BODY", HotkeyCodes.ToLabel(code), RowName(other), RowName(row), HotkeyCodes.ToLabel(old));
        ViewManager.ConfimationMessage(Localization.TranslateDefault("OPT_HOTKEY_TAKEN_TITLE"), body, () =>
        {
            var now = Globals.Settings;
            HotkeyTable[other].set(now, old);
            HotkeyTable[row].set(now, code);
            RefreshHotkeys();
            StoreConfig();
        }).Forget();
    }

    /// <summary>
    /// Opens the key-capture dialog for the shortcut named by <paramref name="localKey"/>: the first key
    /// pressed (mouse buttons are ignored; Escape is a key like any other) goes to <paramref name="onChange"/>
    /// as its stored code, the labels are written again and the configuration is saved. Cancelling or
    /// closing the dialog changes nothing. A key already used by another shortcut is taken as it is.
    /// </summary>
    public void EditHotkey(string localKey, Action<int> onChange)
    {
        var resources = ResourcesAsset.HasInstance ? ResourcesAsset.Instance : null;
        var m = new MessageDataHotKey
        {
            title = "",
            body = Localization.TranslateDefault("OPT_HOTKEY_EDIT", Localization.TranslateDefault(localKey)),
            closable = true,
            soundClose = resources?.audioClose,
            prefab = resources?.messageHotkey,
            ignoreMouse = true,
            // Escape is the game's "back": it closes this dialog and is never a shortcut.
            escapeCloses = true,
            buttons = new List<MessageButtonData>
            {
                new(Localization.TranslateDefault("BTN_CANCEL"), DialogMessageAction.None, resources?.colorGrey1 ?? UiStyle.Grey)
                {
                    soundClick = resources?.audioClick,
                },
            },
        };
        m.onValidate = (_, key) =>
        {
            int code = HotkeyCodes.FromEngine(key);
            if (key == KeyCode.None || code == HotkeyCodes.None || HotkeyCodes.IsMouse(code) || code == HotkeyCodes.Escape) return;
            onChange(code);
            RefreshHotkeys();
            StoreConfig();
        };
        var queue = ViewManager.message;
        if (queue is null || !queue)
        {
            Debug.LogWarning("Options: no dialog queue for the key-capture dialog.");
            return;
        }
        queue.Show(m);
    }

    /// <summary>Writes the 13 key labels from the record; keys two shortcuts share show in red, named under the rows.</summary>
    public void RefreshHotkeys()
    {
        var s = Globals.Settings;
        foreach (var h in hotkeys) h.label?.SetIfChanged(HotkeyCodes.ToLabel(h.get(s)));
        var shared = new List<string>();
        for (int i = 0; i < hotkeys.Count && i < HotkeyTable.Count; i++)
        {
            int code = HotkeyTable[i].get(s);
            int first = RowUsing(s, code, -1);
            bool conflict = RowUsing(s, code, i) >= 0;
            if (hotkeys[i].label is { } label) label.Color = conflict ? UiStyle.Red : UiStyle.Ink;
            if (!conflict || first != i) continue;
            var names = new List<string>();
            for (int j = 0; j < HotkeyTable.Count; j++)
                if (HotkeyTable[j].get(s) == code) names.Add(RowName(j));
            shared.Add(Localization.TranslateDefault("OPT_HOTKEY_SHARED_LINE", HotkeyCodes.ToLabel(code), string.Join(", ", names)));
        }
        if (lblHotkeyConflicts is { } note)
        {
            bool any = shared.Count > 0;
            if (any) note.SetIfChanged(Localization.TranslateDefault("OPT_HOTKEY_SHARED", string.Join("\n", shared)));
            if (note.GameObject.ActiveSelf != any) note.GameObject.SetActive(any);
        }
    }

    /// <summary>
    /// Brings back the 13 default keys, shows them and saves them at once (so a restart keeps them), with
    /// a toast unless the player muted that kind of message.
    /// </summary>
    public void ResetHotkeys()
    {
        Globals.Settings.ResetHotkeys();
        RefreshHotkeys();
        StoreConfig();
        ViewManager.DefaultNotifyOthers(Localization.TranslateDefault("MENU_OPTIONS"), Localization.TranslateDefault("LBL_HOTKEY_RESET"), null, 5f);
    }

    // The cover over the shortcut rows shows while the shortcuts are switched off.
    private void RefreshHotkeyMask()
    {
        bool off = !Globals.Settings.hotkeys;
        if (maskHotkeys is not null && maskHotkeys.ActiveSelf != off) maskHotkeys.SetActive(off);
    }
}
