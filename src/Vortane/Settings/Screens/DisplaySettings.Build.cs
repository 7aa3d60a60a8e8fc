using Corvex;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

// The options screen built in code: sound, display, window, gameplay, keyboard shortcuts, account, and
// the reset at the foot of the column.
public sealed partial class DisplaySettings
{
    /// <summary>Offer the seasonal-themes switch (the theme controller turns it on when it exists).</summary>
    public static bool SeasonalThemesOffered { get; set; }

    public GameObject? rowSeasonalTheme;

    /// <summary>The rows of the screen by name (tests and tools find a control's row here).</summary>
    public readonly Dictionary<string, RectTransform> rows = new(StringComparer.Ordinal);

    /// <summary>Builds the screen as a view inside <paramref name="content"/> (the sidebar's content area).</summary>
    public static View BuildView(RectTransform content) =>
        ScreenView.Build(content, "OptionsView", 0.2f, (holder, view) => Build(holder).view = view);

    /// <summary>Builds the screen filling <paramref name="parent"/>.</summary>
    public static DisplaySettings Build(RectTransform parent)
    {
        var texts = new Localized();
        var page = OptionsKit.Page(parent, "Options", "OPT_TITLE", "OPT_SUBTITLE", texts);
        var screen = page.Root.GameObject.AddComponent<DisplaySettings>();
        screen.scroll = page.Scroll;
        screen.skin = MainScreen.DialogSkin();
        screen.skin.Field = OptionsKit.Field;
        screen.skin.TextSize = 17f;

        // The sections the layers registered (the options' own first), one under the other.
        var column = page.Column;
        foreach (var entry in GameLayers.PagesOf(PageParent.Options))
        {
            int before = column.ChildCount;
            try { entry.build(new PageContext(entry, column, null, texts, screen)); }
            catch (Exception e) { Debug.LogException(e); }
            var parts = new List<GameObject>();
            for (int i = before; i < column.ChildCount; i++) parts.Add(column.GetChild(i).GameObject);
            screen.sections.Add((entry, parts));
        }

        screen.texts = texts;
        return screen;
    }

    /// <summary>The skin of the screen's list controls.</summary>
    internal ToolkitSkin skin = null!;

    /// <summary>The sections as built: each registration and the objects it added to the column (hidden while it is locked).</summary>
    public readonly List<(LayerPage entry, List<GameObject> parts)> sections = new();
    private int _shownSections = -1;

    /// <summary>A section that concerns a layer the player has not reached hides until then (written only on a change).</summary>
    private void RefreshSections()
    {
        int key = 0;
        for (int i = 0; i < sections.Count && i < 31; i++)
            if (sections[i].entry.IsUnlocked) key |= 1 << i;
        if (key == _shownSections) return;
        _shownSections = key;
        for (int i = 0; i < sections.Count && i < 31; i++)
        {
            bool open = (key & (1 << i)) != 0;
            foreach (var go in sections[i].parts)
                if (go.ActiveSelf != open) go.SetActive(open);
        }
    }

    /// <summary>The options' own sections, for the options' layer to register: sound, display, window, gameplay, keyboard, account, reset.</summary>
    public static IEnumerable<LayerPage> Sections()
    {
        yield return Section(PageOrder.Options.Sound, "OPT_SECTION_SOUND", BuildSound);
        yield return Section(PageOrder.Options.Display, "OPT_SECTION_DISPLAY", BuildDisplay);
        yield return Section(PageOrder.Options.Window, "OPT_SECTION_WINDOW", BuildWindow);
        yield return Section(PageOrder.Options.Gameplay, "OPT_SECTION_GAMEPLAY", (s, c, t) => BuildGameplay(s, c, t, s.skin));
        yield return Section(PageOrder.Options.Keyboard, "OPT_SECTION_KEYBOARD", BuildHotkeys);
        yield return Section(PageOrder.Options.Account, "OPT_SECTION_ACCOUNT", BuildAccount);
        yield return Section(PageOrder.Options.Reset, "OPT_SECTION_RESET", BuildReset);
    }

    private static LayerPage Section(string id, string key, Action<DisplaySettings, RectTransform, Localized> build) => new()
    {
        parent = PageParent.Options,
        id = id,
        captionKey = key,
        build = c =>
        {
            build((DisplaySettings)c.Host!, c.Content, c.Texts);
            return 0f;
        },
    };

    private RectTransform Keep(string name, OptionsKit.Row row)
    {
        rows[name] = row.Root;
        return row.Root;
    }

    // ---- sound ----------------------------------------------------------------------------------

    private static void BuildSound(DisplaySettings s, RectTransform column, Localized texts)
    {
        var card = OptionsKit.Card(column, "Sound", "OPT_SECTION_SOUND", texts);
        s.tglMusic = VolumeRow(s, card, "Music", "OPT_MUSIC", texts, out s.volumeMusicSlider, out s.lblMusicValue);
        s.tglSound = VolumeRow(s, card, "SoundEffects", "OPT_SOUND", texts, out s.volumeSoundSlider, out s.lblSoundValue);
        s.tglMusicMinimized = SwitchRow(s, card, "MusicMinimized", "OPT_MUSIC_MINIMIZED", texts);
        s.tglSoundMinimized = SwitchRow(s, card, "SoundMinimized", "OPT_SOUND_MINIMIZED", texts);
    }

    // A volume: its switch before the label, the slider and the percentage on the right.
    private static OptionSwitch VolumeRow(DisplaySettings s, RectTransform card, string name, string key, Localized texts,
        out OptionSlider slider, out TextLabel value)
    {
        var row = OptionsKit.AddRow(card, name, key, texts);
        s.Keep(name, row);
        var switchArea = UiFactory.Rect(row.Root, "SwitchArea");
        switchArea.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(66f, OptionsKit.ControlHeight));
        var switchRow = new OptionsKit.Row { Root = switchArea, Control = switchArea, Label = row.Label };
        // The switch's hit area is its own corner here, not the whole row (the slider shares the row).
        var toggle = OptionsKit.Switch(switchRow);
        row.Label.RectTransform.OffsetMin = new Vector2(82f, 0f);
        slider = OptionsKit.Slider(row, out value);
        return toggle;
    }

    private static OptionSwitch SwitchRow(DisplaySettings s, RectTransform card, string name, string key, Localized texts)
    {
        var row = OptionsKit.AddRow(card, name, key, texts, controlWidth: 80f);
        s.Keep(name, row);
        return OptionsKit.Switch(row);
    }

    private static Dropdown DropdownRow(DisplaySettings s, RectTransform card, string name, string key, Localized texts)
    {
        var row = OptionsKit.AddRow(card, name, key, texts);
        s.Keep(name, row);
        return OptionsKit.Dropdown(row);
    }

    private static MultiSelectDropdown ListRow(DisplaySettings s, RectTransform card, string name, string key, Localized texts, ToolkitSkin skin,
        Func<bool>? unlocked = null, string lockKey = "")
    {
        var row = OptionsKit.AddRow(card, name, key, texts);
        s.Keep(name, row);
        var drop = OptionsKit.MultiSelect(row, skin);
        if (unlocked is not null) OptionsKit.LockRow(row, unlocked, lockKey, texts);
        return drop;
    }

    // ---- display --------------------------------------------------------------------------------

    private static void BuildDisplay(DisplaySettings s, RectTransform column, Localized texts)
    {
        var card = OptionsKit.Card(column, "Display", "OPT_SECTION_DISPLAY", texts);
        s.drpLanguage = DropdownRow(s, card, "Language", "OPT_LANGUAGE", texts);
        s.drpNotation = DropdownRow(s, card, "Notation", "OPT_NOTATION", texts);
        var scale = OptionsKit.AddRow(card, "UIScale", "OPT_UI_SCALE", texts);
        s.Keep("UIScale", scale);
        s.sldUIScale = OptionsKit.Slider(scale, out var scaleValue);
        s.lblUIScaleValue = scaleValue;
        s.drpSkinDisplayMode = DropdownRow(s, card, "SkinDisplayMode", "OPT_SKIN_DISPLAY_MODE", texts);
        s.tglShowTooltip = SwitchRow(s, card, "ShowTooltip", "OPT_SHOW_TOOLTIP", texts);
        s.tglNotificationDot = SwitchRow(s, card, "NotificationDot", "OPT_NOTIFICATION_DOT", texts);
        s.tglDigitsAnim = SwitchRow(s, card, "DigitsAnim", "OPT_DIGITS_ANIM", texts);
        s.tglAntiFlicker = SwitchRow(s, card, "AntiFlicker", "OPT_ANTI_FLICKER", texts);
        s.tglBrightText = SwitchRow(s, card, "BrightText", "OPT_BRIGHT_TEXT", texts);
        s.tglDarkMode = SwitchRow(s, card, "DarkMode", "OPT_DARK_MODE", texts);
        s.tglReduceSidebar = SwitchRow(s, card, "ReduceSidebar", "OPT_REDUCE_SIDEBAR", texts);
        s.tglFPS = SwitchRow(s, card, "FPS", "OPT_FPS", texts);
        s.tglSeasonalTheme = SwitchRow(s, card, "SeasonalTheme", "OPT_SEASONAL_THEME", texts);
        s.rowSeasonalTheme = s.rows["SeasonalTheme"].GameObject;
    }

    // ---- window ---------------------------------------------------------------------------------

    private static void BuildWindow(DisplaySettings s, RectTransform column, Localized texts)
    {
        var card = OptionsKit.Card(column, "Window", "OPT_SECTION_WINDOW", texts);
        s.drpScreenRotation = DropdownRow(s, card, "ScreenRotation", "OPT_SCREEN_ORIENTATION", texts);
        s.drpScreenMode = DropdownRow(s, card, "ScreenMode", "OPT_SCREEN_MODE", texts);
        s.drpScreenResolution = DropdownRow(s, card, "ScreenResolution", "OPT_SCREEN_RESOLUTION", texts);
        s.drpFrameRate = DropdownRow(s, card, "FrameRate", "OPT_FRAME_RATE", texts);
        s.drpBackgroundFrameRate = DropdownRow(s, card, "BackgroundFrameRate", "OPT_BACKGROUND_FRAME_RATE", texts);
    }

    // ---- gameplay -------------------------------------------------------------------------------

    private static void BuildGameplay(DisplaySettings s, RectTransform column, Localized texts, ToolkitSkin skin)
    {
        var card = OptionsKit.Card(column, "Gameplay", "OPT_SECTION_GAMEPLAY", texts);
        s.tglTutorials = SwitchRow(s, card, "Tutorials", "OPT_TUTORIALS", texts);
        s.tglAchPopup = SwitchRow(s, card, "AchPopup", "OPT_ACH_POPUP", texts);
        s.tglNotifications = SwitchRow(s, card, "Notifications", "OPT_NOTIFICATIONS", texts);
        s.tglResetSpeedOnWarp = SwitchRow(s, card, "ResetSpeedOnWarp", "OPT_RESET_SPEED_ON_WARP", texts);

        Func<bool> infinity = () => GameController.data?.InfinityUnlocked ?? false;
        Func<bool> eternity = () => GameController.data?.EternityUnlocked ?? false;

        s.drpOneClick = ListRow(s, card, "OneClick", "OPT_ONE_CLICK", texts, skin);
        s.AddList(s.drpOneClick, Enum.GetValues<OneClickOption>(), r => r.oneClickTo, (r, v) => r.oneClickTo = v,
            "OPT_DRP_PLACEHOLDER_OPTIONS", "OPT_DRP_SELECT_OPTIONS");
        s.drpInvisibleTab = ListRow(s, card, "InvisibleTab", "OPT_HIDDEN_TABS", texts, skin);
        s.AddList(s.drpInvisibleTab, Const.HIDENABLE_TABS, r => r.hiddenTabs, (r, v) => r.hiddenTabs = v,
            "OPT_DRP_PLACEHOLDER_HIDDEN_TABS", "OPT_DRP_SELECT_HIDDEN_TABS");
        s.drpHideConfirmation = ListRow(s, card, "HideConfirmation", "OPT_HIDE_CONFIRMATION", texts, skin);
        s.AddList(s.drpHideConfirmation, Enum.GetValues<DialogConfirmationType>(), r => r.hiddenConfirmation, (r, v) => r.hiddenConfirmation = v,
            "OPT_DRP_PLACEHOLDER_HIDDEN_CONFIRMATIONS", "OPT_DRP_SELECT_HIDDEN_CONFIRMATIONS");
        s.drpGameNotif = ListRow(s, card, "GameNotif", "OPT_GAME_NOTIF", texts, skin);
        s.AddList(s.drpGameNotif, Enum.GetValues<NotificationType>(), r => r.disabledGameNotif, (r, v) => r.disabledGameNotif = v,
            "OPT_DRP_PLACEHOLDER_OPTIONS", "OPT_DRP_SELECT_OPTIONS");
        s.drpDoubleClick = ListRow(s, card, "DoubleClick", "OPT_DOUBLE_CLICK", texts, skin, infinity, "OPT_LOCKED_INFINITY");
        s.AddList(s.drpDoubleClick, Enum.GetValues<DoubleClickOption>(), r => r.doubleClickTo, (r, v) => r.doubleClickTo = v,
            "OPT_DRP_PLACEHOLDER_OPTIONS", "OPT_DRP_SELECT_OPTIONS");
        s.drpSafetyLock = ListRow(s, card, "SafetyLock", "OPT_SAFETY_LOCK", texts, skin, infinity, "OPT_LOCKED_INFINITY");
        s.AddList(s.drpSafetyLock, Enum.GetValues<PrestigeType>(), r => r.safetyLock, (r, v) => r.safetyLock = v,
            "OPT_DRP_PLACEHOLDER_SELECT_PRESTIGE", "OPT_DRP_SELECT_PRESTIGE");
        s.drpHidePrestigeAnim = ListRow(s, card, "HidePrestigeAnim", "OPT_HIDE_PRESTIGE_ANIM", texts, skin, infinity, "OPT_LOCKED_INFINITY");
        s.AddList(s.drpHidePrestigeAnim, Enum.GetValues<PrestigeType>(), r => r.hidePrestigeAnim, (r, v) => r.hidePrestigeAnim = v,
            "OPT_DRP_PLACEHOLDER_SELECT_PRESTIGE", "OPT_DRP_SELECT_PRESTIGE");
        s.drpHideAnim = ListRow(s, card, "HideAnim", "OPT_HIDE_ANIM", texts, skin, eternity, "OPT_LOCKED_ETERNITY");
        s.AddList(s.drpHideAnim, Enum.GetValues<AnimationOption>(), r => r.hideAnim, (r, v) => r.hideAnim = v,
            "OPT_DRP_PLACEHOLDER_ANIMATIONS", "OPT_DRP_SELECT_ANIMATIONS");
    }

    // ---- keyboard shortcuts ---------------------------------------------------------------------

    private static void BuildHotkeys(DisplaySettings s, RectTransform column, Localized texts)
    {
        var card = OptionsKit.Card(column, "Hotkeys", "OPT_SECTION_KEYBOARD", texts);
        s.tglHotkey = SwitchRow(s, card, "Hotkey", "OPT_HOTKEYS", texts);

        // Two columns of shortcuts; a cover lies over them while the shortcuts are off.
        var area = UiFactory.Rect(card, "Keys");
        const float cellH = 52f;
        int rowsCount = (HotkeyTable.Count + 1) / 2;
        OptionsKit.Height(area.GameObject, rowsCount * cellH + 8f);
        s.ctnHotkeys = area.GameObject;
        var grid = UiFactory.Rect(area, "Grid").Stretch();
        Func<bool> automation = () => GameController.data?.AutomationUnlocked ?? false;
        Func<bool> infinity = () => GameController.data?.InfinityUnlocked ?? false;
        Func<bool> eternity = () => GameController.data?.EternityUnlocked ?? false;
        Func<bool> zyntra = () => GameController.data?.ZyntraUnlocked ?? false;
        for (int i = 0; i < HotkeyTable.Count; i++)
        {
            var t = HotkeyTable[i];
            int col = i % 2, line = i / 2;
            var cell = UiFactory.Rect(grid, "Key_" + t.member);
            cell.Place(new Vector2(col * 0.5f, 1), new Vector2(col * 0.5f + 0.5f, 1), new Vector2(0.5f, 1), new Vector2(0f, -line * cellH - 4f), new Vector2(-12f, cellH));
            cell.OffsetMin = new Vector2(col == 0 ? 0f : 12f, cell.OffsetMin.Y);
            cell.OffsetMax = new Vector2(col == 0 ? -12f : 0f, cell.OffsetMax.Y);
            var name = UiStyle.Label(cell, "Name", "", 16, UiStyle.Ink);
            name.Wrapping = true;
            name.RectTransform.Stretch();
            name.RectTransform.OffsetMax = new Vector2(-104f, 0f);
            if (t.nameKey.StartsWith("PROM_DIALOG_TITLE_", StringComparison.Ordinal)) texts.Add(name, t.nameKey, "OPT_HOTKEY_PROMOTE");
            else texts.Add(name, t.nameKey);
            var control = UiFactory.Rect(cell, "Control");
            control.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), Vector2.Zero, new Vector2(96f, 44f));
            var button = OptionsKit.KeyCap(control, "Cap", out var caption);
            int index = i;
            button.OnClick.AddListener(() => { OptionsKit.PlayClick(); s.Edit(index); });
            var row = new HotkeyRow { member = t.member, nameKey = t.nameKey, get = t.get, set = t.set, label = caption, button = button };
            s.hotkeys.Add(row);
            Func<bool>? unlocked = i switch
            {
                7 or 8 or 9 => automation,
                10 => infinity,
                11 => eternity,
                12 => zyntra,
                _ => null,
            };
            if (unlocked is not null)
            {
                var lockRow = new OptionsKit.Row { Root = cell, Label = name, Control = control };
                OptionsKit.LockRow(lockRow, unlocked, LockKeyOf(i), texts);
                // The lock's hint is narrow here: only the lock shows, the hint says it in a tooltip.
                lockRow.Lock!.hint!.GetComponentInChildren<TextLabel>(true)!.GameObject.SetActive(false);
                var icon = lockRow.Lock.hint!.Transform.FindImage("Lock");
                if (icon is not null)
                {
                    icon.RaycastTarget = true;
                    var tip = icon.GameObject.AddComponent<TooltipLocalizeDisplayer>();
                    tip.tooltip = ResourcesAsset.HasInstance ? ResourcesAsset.Instance.tooltipDefault : null;
                    tip.key = LockKeyOf(i);
                }
            }
        }

        var mask = UiStyle.Image(area, "Mask", "panel_small", new Color(0.05f, 0.05f, 0.11f, 0.9f), raycast: true);
        mask.RectTransform.Stretch();
        var maskText = UiStyle.Label(mask.Transform, "Text", "", 18, UiStyle.Muted, TextAlignment.Center);
        maskText.RectTransform.Stretch(12f);
        maskText.Wrapping = true;
        texts.Add(maskText, "OPT_HOTKEYS_OFF");
        s.maskHotkeys = mask.GameObject;
        mask.GameObject.SetActive(false);

        // The keys two shortcuts share, named under the rows.
        var conflicts = UiFactory.Label(card, "HotkeyConflicts", "", 16, UiStyle.Red, TextAlignment.TopLeft);
        conflicts.Wrapping = true;
        conflicts.LineSpacing = 1.1f;
        conflicts.GameObject.SetActive(false);
        s.lblHotkeyConflicts = conflicts;

        var reset = OptionsKit.AddRow(card, "ResetHotkeys", "OPT_HOTKEY_RESET_HINT", texts, controlWidth: 200f);
        s.Keep("ResetHotkeys", reset);
        s.btnResetHotkeys = OptionsKit.Button(reset.Control, "Button", UiStyle.PanelLight, out var resetCaption);
        texts.Add(resetCaption, "OPT_HOTKEY_RESET_BUTTON");
        s.btnResetHotkeys.OnClick.AddListener(() => { if (Extension.SafeClick) { OptionsKit.PlayClick(); s.ResetHotkeys(); } });
    }

    private static string LockKeyOf(int hotkey) => hotkey switch
    {
        7 or 8 or 9 => "OPT_LOCKED_AUTOMATION",
        10 => "OPT_LOCKED_INFINITY",
        11 => "OPT_LOCKED_ETERNITY",
        _ => "OPT_LOCKED_ZYNTRA",
    };

    // ---- account --------------------------------------------------------------------------------

    private static void BuildAccount(DisplaySettings s, RectTransform column, Localized texts)
    {
        var card = OptionsKit.Card(column, "Account", "OPT_SECTION_ACCOUNT", texts);

        var env = OptionsKit.AddRow(card, "Env", "OPT_ENV", texts);
        s.Keep("Env", env);
        s.rowEnv = env.Root.GameObject;
        s.lblEnv = OptionsKit.Value(env, "Value");

        var server = OptionsKit.AddRow(card, "ServerState", "", texts, controlWidth: 30f);
        s.Keep("ServerState", server);
        s.lblServerState = server.Label;
        s.imgServerState = OptionsKit.Light(server.Control, "Light");

        var store = OptionsKit.AddRow(card, "StoreState", "", texts, controlWidth: 30f);
        s.Keep("StoreState", store);
        s.lblStoreState = store.Label;
        s.imgStoreState = OptionsKit.Light(store.Control, "Light");

        // The player id: the whole value is a button that copies it (only with a session).
        var id = OptionsKit.AddRow(card, "PlayerId", "OPT_PLAYER_ID", texts, controlWidth: 380f);
        s.Keep("PlayerId", id);
        id.Label.RectTransform.OffsetMax = new Vector2(-390f, 0f);
        var copy = UiStyle.Button(id.Control, "Copy", new Color(1f, 1f, 1f, 0f));
        copy.RectTransform.Stretch();
        copy.Transition = SelectionTransition.ColorTint;
        s.btnCopyPlayerId = copy;
        s.lblPlayerId = UiStyle.Label(copy.Transform, "Id", "", 15, UiStyle.Muted, TextAlignment.Right);
        s.lblPlayerId.RichText = false;
        s.lblPlayerId.RectTransform.Stretch();
        s.lblPlayerId.RectTransform.OffsetMax = new Vector2(-34f, 0f);
        s.imgCopy = UiStyle.Image(copy.Transform, "CopyIcon", "icon_copy", UiStyle.Muted);
        s.imgCopy.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-2f, 0f), new Vector2(24f, 24f));
        copy.OnClick.AddListener(() => { if (Extension.SafeClick) s.CopyPlayerId(); });

        var linked = OptionsKit.AddRow(card, "Linked", "", texts, controlWidth: 300f);
        s.Keep("Linked", linked);
        s.ctnLinked = linked.Root.GameObject;
        s.lblAccount = linked.Label;
        s.lblEmail = OptionsKit.Value(linked, "Email");
        s.lblEmail.RichText = false;

        var link = OptionsKit.AddRow(card, "Link", "OPT_LINK_HINT", texts, controlWidth: 200f);
        s.Keep("Link", link);
        s.btnLink = OptionsKit.Button(link.Control, "Link", OptionsKit.ActionFill, out var linkCaption);
        texts.Add(linkCaption, "BTN_LINK");
        s.btnLink.OnClick.AddListener(() => { if (Extension.SafeClick) Globals.Controller.LinkAccount(); });
        s.tooltipLink = s.btnLink.GameObject.AddComponent<TooltipLocalizeDisplayer>();
        s.tooltipLink.tooltip = ResourcesAsset.HasInstance ? ResourcesAsset.Instance.tooltipDefault : null;
        s.tooltipLink.key = "TOOLTIP_LINK_OFFLINE";
        s.btnUnlink = OptionsKit.Button(link.Control, "Unlink", UiStyle.PanelLight, out var unlinkCaption);
        texts.Add(unlinkCaption, "BTN_UNLINK");
        s.btnUnlink.OnClick.AddListener(() => { if (Extension.SafeClick) Globals.Controller.UnlinkAccount(); });
        s.tooltipUnlink = s.btnUnlink.GameObject.AddComponent<TooltipLocalizeDisplayer>();
        s.tooltipUnlink.tooltip = s.tooltipLink.tooltip;
        s.tooltipUnlink.key = "TOOLTIP_UNLINK_OFFLINE";
        // A disabled button still explains itself: its tooltip needs the pointer to land on it.
        foreach (var b in new[] { s.btnLink, s.btnUnlink }) b.TargetGraphic!.RaycastTarget = true;

#if DEVELOPMENT
        DeviceIdDebug.BuildRow(card, texts);
#endif
    }

    // ---- reset ----------------------------------------------------------------------------------

    private static void BuildReset(DisplaySettings s, RectTransform column, Localized texts)
    {
        var card = OptionsKit.Card(column, "Reset", "OPT_SECTION_RESET", texts);
        var row = OptionsKit.AddRow(card, "ResetSettings", "OPT_RESET_HINT", texts, controlWidth: 220f);
        s.Keep("ResetSettings", row);
        s.btnReset = OptionsKit.Button(row.Control, "Button", new Color(0.62f, 0.22f, 0.3f), out var caption);
        texts.Add(caption, "OPT_RESET_SETTINGS");
        s.btnReset.OnClick.AddListener(() => { if (Extension.SafeClick) { OptionsKit.PlayClick(); s.ResetSettings(); } });
    }

    /// <summary>Scrolls the column so that a row shows (a player would turn the wheel there).</summary>
    public void ScrollTo(RectTransform row)
    {
        if (scroll is null) return;
        Canvas.ForceUpdateCanvases();
        scroll.NormalizedPosition = scroll.GetNormalizedTargetPosition(row);
        scroll.Velocity = Vector2.Zero;
    }
}
