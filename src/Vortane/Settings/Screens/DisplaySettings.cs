using Corvex;
using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;
using Vortane.Online;

namespace Vortane.Game;

/// <summary>
/// The options screen. Its sliders, switches, dropdowns and multi-select lists edit the options record
/// (<see cref="Globals.Settings"/>); every change is written into the record, put into effect at once
/// (sound, window, notation, interface size, tooltips, frame counter, badges, sidebar, dark mode) and
/// the whole device configuration is saved. It also shows the connection and the account (environment,
/// game server, store account, player id, linked e-mail), copies the player id, resets every option
/// after a question and holds the keyboard shortcuts (<c>DisplaySettings.Hotkeys.cs</c>).
/// <para>
/// On the desktop the screen orientation is the window's shape (tall, wide, or as the player sizes it),
/// the screen mode is full screen or a window, the resolution is the window's size, and the switches
/// that keep the music and the sounds playing are about the window being in the background.
/// </para>
/// </summary>
public sealed partial class DisplaySettings : Behaviour
{
    // ---- controls (set when the screen is built) ----

    public OptionSlider? volumeMusicSlider, volumeSoundSlider, sldUIScale;
    public TextLabel? lblMusicValue, lblSoundValue, lblUIScaleValue;
    public OptionSwitch? tglMusic, tglSound;
    public Dropdown? drpLanguage, drpScreenRotation, drpScreenMode, drpScreenResolution, drpNotation, drpSkinDisplayMode;
    public Dropdown? drpFrameRate, drpBackgroundFrameRate;
    public MultiSelectDropdown? drpInvisibleTab, drpHideConfirmation, drpHidePrestigeAnim, drpSafetyLock, drpHideAnim, drpOneClick, drpDoubleClick, drpGameNotif;
    public OptionSwitch? tglMusicMinimized, tglSoundMinimized, tglNotifications, tglTutorials, tglResetSpeedOnWarp, tglAchPopup, tglHotkey,
        tglShowTooltip, tglFPS, tglDigitsAnim, tglNotificationDot, tglAntiFlicker, tglBrightText, tglReduceSidebar, tglSeasonalTheme, tglDarkMode;

    public GameObject? rowEnv, ctnLinked;
    public TextLabel? lblEnv, lblServerState, lblStoreState, lblPlayerId, lblAccount, lblEmail;
    public Image? imgServerState, imgStoreState, imgCopy;
    public Button? btnCopyPlayerId, btnLink, btnUnlink, btnRestore, btnReset;
    public TooltipLocalizeDisplayer? tooltipLink, tooltipUnlink;

    public View? view;
    public ScrollRect? scroll;
    internal Localized texts = new();

    /// <summary>The eight multi-select lists, in the order they are filled.</summary>
    internal readonly List<MultiList> lists = new();

    public ConfigData Config => Globals.Config;
    public SettingsData Settings => Globals.Settings;

    /// <summary>A server session is on and its user id is not empty.</summary>
    public static bool HasPlayerID => NakamaManager.IsSessionOn && !string.IsNullOrEmpty(NakamaManager.Session?.UserId);

    /// <summary>The last screen built (tests and tools reach it here).</summary>
    public static DisplaySettings? Current { get; private set; }

    private bool _subscribed;
    private Action<Locale>? _onLocale;
    private (int w, int h, FullScreenMode mode, ScreenOrientation o) _shownWindow = (-1, -1, FullScreenMode.Windowed, ScreenOrientation.AutoRotation);

    protected override void Awake() => Current = this;

    protected override void Start()
    {
        // Once: a new language rebuilds every option text and keeps the selections.
        _onLocale = OnSelectedLocaleChanged;
        LocalizationSettings.SelectedLocaleChanged += _onLocale;
    }

    protected override void OnDestroy()
    {
        if (_onLocale is not null) LocalizationSettings.SelectedLocaleChanged -= _onLocale;
        if (ReferenceEquals(Current, this)) Current = null;
    }

    protected override void OnEnable()
    {
        if (rowSeasonalTheme is not null) rowSeasonalTheme.SetActive(SeasonalThemesOffered);
        Subscribe(true);
        PopulateDropdowns();
        RefreshSettings();
        // Without a session the stored account link still shows what is linked.
        if (!NakamaManager.IsSessionOn) NakamaManager.LoadLinkFromPrefs();
        RefreshStatus();
        RefreshHotkeyMask();
    }

    protected override void OnDisable() => Subscribe(false);

    protected override void Update()
    {
        RefreshSections();
        RefreshStatus();
        RefreshWindowControls(false);
        RefreshHotkeyMask();
    }

    // ---- the change handlers ---------------------------------------------------------------------

    private Action<float>? _onSlider, _onUiScale;
    private Action? _onUiScaleReleased;
    private Action<bool>? _onSwitch, _onMusic, _onSound;
    private Action<int>? _onDropdown, _onLanguage, _onResolution;

    private IEnumerable<OptionSwitch?> OtherSwitches => new[]
    {
        tglMusicMinimized, tglSoundMinimized, tglNotifications, tglTutorials, tglResetSpeedOnWarp, tglAchPopup, tglHotkey,
        tglShowTooltip, tglFPS, tglDigitsAnim, tglNotificationDot, tglAntiFlicker, tglBrightText, tglReduceSidebar, tglSeasonalTheme, tglDarkMode,
    };

    // Every listener of the controls goes on when the screen shows and off when it hides.
    private void Subscribe(bool on)
    {
        if (on == _subscribed) return;
        _subscribed = on;
        _onSlider ??= _ => Save();
        _onUiScale ??= OnUiScaleChanged;
        _onUiScaleReleased ??= Save;
        _onSwitch ??= _ => Save();
        _onMusic ??= v => OnSoundSwitch(tglMusic, volumeMusicSlider, v);
        _onSound ??= v => OnSoundSwitch(tglSound, volumeSoundSlider, v);
        _onDropdown ??= _ => Save();
        _onLanguage ??= OnLanguageChanged;
        _onResolution ??= OnResolutionChosen;

        Listen(tglMusic?.OnValueChanged, _onMusic, on);
        Listen(tglSound?.OnValueChanged, _onSound, on);
        Listen(drpScreenRotation?.OnValueChanged, _onDropdown, on);
        Listen(drpScreenMode?.OnValueChanged, _onDropdown, on);
        Listen(drpScreenResolution?.OnValueChanged, _onResolution, on);
        foreach (var list in lists) list.Listen(on);
        Listen(drpNotation?.OnValueChanged, _onDropdown, on);
        Listen(drpSkinDisplayMode?.OnValueChanged, _onDropdown, on);
        Listen(drpFrameRate?.OnValueChanged, _onDropdown, on);
        Listen(drpBackgroundFrameRate?.OnValueChanged, _onDropdown, on);
        Listen(drpLanguage?.OnValueChanged, _onLanguage, on);
        Listen(volumeMusicSlider?.OnValueChanged, _onSlider, on);
        Listen(volumeSoundSlider?.OnValueChanged, _onSlider, on);
        Listen(sldUIScale?.OnValueChanged, _onUiScale, on);
        if (sldUIScale is not null)
        {
            if (on) sldUIScale.onReleased.AddListener(_onUiScaleReleased);
            else sldUIScale.onReleased.RemoveListener(_onUiScaleReleased);
        }
        foreach (var t in OtherSwitches) Listen(t?.OnValueChanged, _onSwitch, on);
    }

    private static void Listen<T>(EngineEvent<T>? e, Action<T> handler, bool on)
    {
        if (e is null) return;
        if (on) e.AddListener(handler);
        else e.RemoveListener(handler);
    }

    /// <summary>
    /// The music or sound switch: acts only when the player is using that very switch (a change raised by
    /// <see cref="Save"/> while the slider moves does nothing); on sets the slider to 0.5, off to 0.
    /// </summary>
    private void OnSoundSwitch(OptionSwitch? toggle, OptionSlider? slider, bool on)
    {
        if (toggle is null || slider is null) return;
        var selected = EventSystem.Current?.CurrentSelectedGameObject;
        if (!ReferenceEquals(selected, toggle.GameObject)) return;
        slider.SetValueWithoutNotify(on ? 0.5f : 0f);
        Save();
    }

    // The interface size shows at once in its value and applies when the slider is let go, so the
    // screen does not resize under the pointer while it drags.
    private void OnUiScaleChanged(float value)
    {
        WriteUiScaleValue(value);
        if (sldUIScale is { Held: false }) Save();
    }

    private void OnLanguageChanged(int index)
    {
        var locales = GameLocales();
        if (index >= 0 && index < locales.Count && !ReferenceEquals(Localization.SelectedLocale, locales[index]))
            Localization.ChangeLocale(locales[index].Code);
        Save();
    }

    private void OnResolutionChosen(int index)
    {
        var sizes = WindowSizesShown();
        if (index >= 0 && index < sizes.Count && !Screen.FullScreen)
        {
            var s = Settings;
            (s.windowWidth, s.windowHeight) = sizes[index];
            Globals.ApplyWindow(s);
        }
        Save();
    }

    // ---- Save ------------------------------------------------------------------------------------

    /// <summary>
    /// Reads every control into the record (whatever changed), puts what has an immediate effect into
    /// effect and saves the device configuration.
    /// </summary>
    public void Save()
    {
        var s = Settings;
        if (volumeMusicSlider is not null) s.VolumeMusic = volumeMusicSlider.Value;
        if (volumeSoundSlider is not null) s.VolumeSound = volumeSoundSlider.Value;
        Globals.ApplyVolumes();
        WriteVolumeValues();
        // These raise the switches' events; the handlers ignore them unless the switch is the one in use.
        if (tglMusic is not null) tglMusic.IsOn = s.volumeMusic >= 0.05f;
        if (tglSound is not null) tglSound.IsOn = s.volumeSound >= 0.05f;

        if (sldUIScale is { Held: false }) s.uiScale = sldUIScale.Value;

        var orientation = drpScreenRotation is null ? s.screenOrientation : Pick(Const.LS_OPT_SCREEN_ORIENTATION, drpScreenRotation.Value, s.screenOrientation);
        var mode = drpScreenMode is null ? s.screenMode : Pick(Const.LS_OPT_SCREEN_MODE, drpScreenMode.Value, s.screenMode);
        ApplyScreen(orientation, mode);
        s.screenOrientation = orientation;

        var notation = drpNotation is null ? s.notation : Pick(Const.LS_OPT_NOTATIONS, drpNotation.Value, s.notation);
        BigDouble.Format.Notation = notation;
        s.notation = notation;
        if (drpSkinDisplayMode is not null && Enum.IsDefined(typeof(SkinDisplayMode), drpSkinDisplayMode.Value))
            s.skinDisplayMode = (SkinDisplayMode)drpSkinDisplayMode.Value;
        if (drpFrameRate is not null) s.frameRate = Pick(Const.LS_OPT_FRAME_RATE, drpFrameRate.Value, s.frameRate);
        if (drpBackgroundFrameRate is not null) s.backgroundFrameRate = Pick(Const.LS_OPT_BACKGROUND_FRAME_RATE, drpBackgroundFrameRate.Value, s.backgroundFrameRate);
        Globals.ApplyFrameRates(s);

        Copy(tglMusicMinimized, ref s.musicMinimized);
        Copy(tglSoundMinimized, ref s.soundMinimized);
        Copy(tglNotifications, ref s.notifications);
        Copy(tglTutorials, ref s.tutorials);
        Copy(tglResetSpeedOnWarp, ref s.resetSpeedOnWarp);
        Copy(tglAchPopup, ref s.achPopup);
        Copy(tglHotkey, ref s.hotkeys);
        Copy(tglShowTooltip, ref s.showTooltip);
        TooltipManager.Disable = !s.showTooltip;
        Copy(tglFPS, ref s.fps);
        DisplayFPS.Active = s.fps;
        Copy(tglDigitsAnim, ref s.digitsAnim);
        Copy(tglNotificationDot, ref s.notificationDot);
        Notifier.Active = s.notificationDot;
        Copy(tglAntiFlicker, ref s.antiFlicker);
        Copy(tglBrightText, ref s.brightText);
        Copy(tglReduceSidebar, ref s.reduceSidebar);
        Copy(tglSeasonalTheme, ref s.seasonalTheme);
        Copy(tglDarkMode, ref s.darkMode);
        // Volumes leaving the background switches: the running volumes follow them at once.
        Globals.ApplyVolumes();

        StoreConfig();
    }

    private static void Copy(OptionSwitch? toggle, ref bool member)
    {
        if (toggle is not null) member = toggle.IsOn;
    }

    private static T Pick<T>(IReadOnlyList<KeyValuePair<T, string>> table, int index, T fallback)
        => index >= 0 && index < table.Count ? table[index].Key : fallback;

    private void StoreConfig()
    {
        try { Config.Save(); }
        catch (Exception e) { Debug.LogException(e); }
    }

    /// <summary>
    /// The window as the orientation and screen mode want it, only when one of them changed (any other
    /// change leaves the window as the player sized it): the current size is kept first, then the
    /// window takes its new shape or mode.
    /// </summary>
    private void ApplyScreen(ScreenOrientation orientation, FullScreenMode mode)
    {
        var s = Settings;
        if (orientation == s.screenOrientation && mode == s.screenMode && mode == Screen.FullScreenMode) return;
        Globals.RememberWindow();
        s.screenOrientation = orientation;
        s.screenMode = mode;
        Globals.ApplyWindow(s);
    }

    // ---- showing the record ----------------------------------------------------------------------

    /// <summary>Fills every option list (in the current language); raises no change events.</summary>
    public void PopulateDropdowns()
    {
        Fill(drpScreenRotation, Const.LS_OPT_SCREEN_ORIENTATION.Select(p => Localization.TranslateDefault(p.Value)));
        Fill(drpNotation, Const.LS_OPT_NOTATIONS.Select(p => Localization.TranslateDefault(p.Value, NotationSample(p.Key))));
        Fill(drpSkinDisplayMode, Enum.GetValues<SkinDisplayMode>().Select(v => v.Translate()));
        Fill(drpScreenMode, Const.LS_OPT_SCREEN_MODE.Select(p => Localization.TranslateDefault(p.Value)));
        Fill(drpFrameRate, Const.LS_OPT_FRAME_RATE.Select(p => Localization.TranslateDefault(p.Value)));
        Fill(drpBackgroundFrameRate, Const.LS_OPT_BACKGROUND_FRAME_RATE.Select(p => Localization.TranslateDefault(p.Value)));
        Fill(drpLanguage, GameLocales().Select(l => l.NativeName.FirstCharToUpper() ?? l.Code));
        foreach (var list in lists) list.Populate();
        RefreshWindowControls(true);
    }

    /// <summary>A sample number in a notation, for its option ("Standard · 1.23 Qa").</summary>
    public static string NotationSample(NotationEnum notation)
        => BigDoubleExtensions.FormatNumber(new BigDouble(1.2345e15), (int)notation, 9, 2, 2, 2);

    private static void Fill(Dropdown? dropdown, IEnumerable<string> options)
    {
        if (dropdown is null) return;
        int value = dropdown.Value;
        dropdown.ClearOptions();
        dropdown.AddOptions(options.ToList());
        dropdown.SetValueWithoutNotify(value);
    }

    /// <summary>Shows the record on every control without raising a change event.</summary>
    public void RefreshSettings()
    {
        var s = Settings;
        volumeMusicSlider?.SetValueWithoutNotify(s.volumeMusic);
        volumeSoundSlider?.SetValueWithoutNotify(s.volumeSound);
        sldUIScale?.SetValueWithoutNotify(s.uiScale);
        WriteVolumeValues();
        WriteUiScaleValue(s.uiScale);
        tglMusic?.SetIsOnWithoutNotify(s.volumeMusic >= 0.05f);
        tglSound?.SetIsOnWithoutNotify(s.volumeSound >= 0.05f);
        tglMusicMinimized?.SetIsOnWithoutNotify(s.musicMinimized);
        tglSoundMinimized?.SetIsOnWithoutNotify(s.soundMinimized);
        tglNotifications?.SetIsOnWithoutNotify(s.notifications);
        tglTutorials?.SetIsOnWithoutNotify(s.tutorials);
        tglResetSpeedOnWarp?.SetIsOnWithoutNotify(s.resetSpeedOnWarp);
        tglAchPopup?.SetIsOnWithoutNotify(s.achPopup);
        tglHotkey?.SetIsOnWithoutNotify(s.hotkeys);
        tglShowTooltip?.SetIsOnWithoutNotify(s.showTooltip);
        tglFPS?.SetIsOnWithoutNotify(s.fps);
        tglDigitsAnim?.SetIsOnWithoutNotify(s.digitsAnim);
        tglNotificationDot?.SetIsOnWithoutNotify(s.notificationDot);
        tglAntiFlicker?.SetIsOnWithoutNotify(s.antiFlicker);
        tglBrightText?.SetIsOnWithoutNotify(s.brightText);
        tglReduceSidebar?.SetIsOnWithoutNotify(s.reduceSidebar);
        tglSeasonalTheme?.SetIsOnWithoutNotify(s.seasonalTheme);
        tglDarkMode?.SetIsOnWithoutNotify(s.darkMode);
        foreach (var list in lists) list.ShowRecord();
        RefreshDropdowns();
        RefreshHotkeys();
    }

    /// <summary>The dropdowns at the record's orientation, notation and skin mode (and the window's mode and size).</summary>
    public void RefreshDropdowns()
    {
        var s = Settings;
        drpScreenRotation?.SetValueWithoutNotify(OrientationIndex(s.screenOrientation));
        drpNotation?.SetValueWithoutNotify(IndexOf(Const.LS_OPT_NOTATIONS, s.notation));
        drpSkinDisplayMode?.SetValueWithoutNotify((int)s.skinDisplayMode);
        drpScreenMode?.SetValueWithoutNotify(IndexOf(Const.LS_OPT_SCREEN_MODE, Screen.FullScreenMode));
        drpFrameRate?.SetValueWithoutNotify(IndexOf(Const.LS_OPT_FRAME_RATE, s.frameRate));
        drpBackgroundFrameRate?.SetValueWithoutNotify(IndexOf(Const.LS_OPT_BACKGROUND_FRAME_RATE, s.backgroundFrameRate));
        if (drpLanguage is not null)
        {
            var locales = GameLocales();
            int i = -1;
            for (int k = 0; k < locales.Count; k++) if (ReferenceEquals(locales[k], Localization.SelectedLocale)) i = k;
            drpLanguage.SetValueWithoutNotify(Math.Max(0, i));
        }
        RefreshWindowControls(true);
    }

    /// <summary>The orientation's place in the list; the upside-down and right-hand forms show as their kind.</summary>
    public static int OrientationIndex(ScreenOrientation o)
    {
        o = o switch
        {
            ScreenOrientation.PortraitUpsideDown => ScreenOrientation.Portrait,
            ScreenOrientation.LandscapeRight => ScreenOrientation.LandscapeLeft,
            _ => o,
        };
        return Math.Max(0, IndexOf(Const.LS_OPT_SCREEN_ORIENTATION, o));
    }

    private static int IndexOf<T>(IReadOnlyList<KeyValuePair<T, string>> table, T value)
    {
        for (int i = 0; i < table.Count; i++)
            if (EqualityComparer<T>.Default.Equals(table[i].Key, value)) return i;
        return 0;
    }

    /// <summary>The volumes changed elsewhere (the sidebar's sound button) while the page is open: its controls follow.</summary>
    public void FollowVolumes()
    {
        var s = Settings;
        volumeMusicSlider?.SetValueWithoutNotify(s.volumeMusic);
        volumeSoundSlider?.SetValueWithoutNotify(s.volumeSound);
        tglMusic?.SetIsOnWithoutNotify(s.volumeMusic >= 0.05f);
        tglSound?.SetIsOnWithoutNotify(s.volumeSound >= 0.05f);
        WriteVolumeValues();
    }

    private void WriteVolumeValues()
    {
        var s = Settings;
        lblMusicValue?.SetIfChanged(Percent(s.volumeMusic));
        lblSoundValue?.SetIfChanged(Percent(s.volumeSound));
    }

    private void WriteUiScaleValue(float uiScale)
        => lblUIScaleValue?.SetIfChanged(Percent(ResponsiveCanvas.SizeFactor(uiScale, MainScreen.SmallestInterface)));

    private static string Percent(float v) => Mathf.RoundToInt(Mathf.Clamp01(v) * 100f).ToString(Const.NFI) + "%";

    /// <summary>
    /// The languages the game speaks: those whose tables hold the game's own texts (a locale with only
    /// the framework's texts would show the game in English).
    /// </summary>
    public static IReadOnlyList<Locale> GameLocales()
    {
        var all = Localization.AvailableLocales;
        var list = new List<Locale>(all.Count);
        foreach (var l in all)
            if (LocalizationSettings.GetTable(Localization.DefaultTableName, l)?.ContainsKey("OPT_TITLE") == true) list.Add(l);
        if (list.Count == 0 && Localization.SelectedLocale is { } selected) list.Add(selected);
        return list;
    }

    private void OnSelectedLocaleChanged(Locale locale)
    {
        if (!this) return;
        texts.Refresh();
        PopulateDropdowns();
        RefreshDropdowns();
        RefreshHotkeys();
        _shownStatus = default;
    }

    // ---- the window's size ------------------------------------------------------------------------

    /// <summary>The window sizes offered, in the window's present shape (wide windows get them turned).</summary>
    public static IReadOnlyList<(int w, int h)> WindowSizesShown()
    {
        bool wide = Globals.Settings.screenOrientation is ScreenOrientation.LandscapeLeft or ScreenOrientation.LandscapeRight
                    || (Globals.Settings.screenOrientation == ScreenOrientation.AutoRotation && Screen.Width > Screen.Height);
        var list = new List<(int, int)>(Const.WINDOW_SIZES.Count);
        foreach (var (w, h) in Const.WINDOW_SIZES) list.Add(wide ? (h, w) : (w, h));
        return list;
    }

    // The size dropdown follows the window: its presets, and the window's own size when it is none of
    // them. In full screen it shows the size but cannot be changed.
    private void RefreshWindowControls(bool force)
    {
        var state = (Screen.Width, Screen.Height, Screen.FullScreenMode, Settings.screenOrientation);
        if (!force && state == _shownWindow) return;
        _shownWindow = state;
        if (drpScreenResolution is null) return;
        var sizes = WindowSizesShown();
        var names = sizes.Select(z => SizeText(z.w, z.h)).ToList();
        int index = sizes.ToList().IndexOf((Screen.Width, Screen.Height));
        if (index < 0)
        {
            names.Add(Localization.TranslateDefault("OPT_SCREEN_RESOLUTION_CUSTOM", SizeText(Screen.Width, Screen.Height)));
            index = names.Count - 1;
        }
        drpScreenResolution.ClearOptions();
        drpScreenResolution.AddOptions(names);
        drpScreenResolution.SetValueWithoutNotify(index);
        drpScreenResolution.Interactable = !Screen.FullScreen;
        drpScreenMode?.SetValueWithoutNotify(IndexOf(Const.LS_OPT_SCREEN_MODE, Screen.FullScreenMode));
    }

    public static string SizeText(int w, int h) => w.ToString(Const.NFI) + " × " + h.ToString(Const.NFI);

    // ---- connection and account ---------------------------------------------------------------------

    private (bool env, bool session, bool store, bool linked, bool master, string? id, string? email) _shownStatus;

    /// <summary>The connection and account lines; written when something changed.</summary>
    public void RefreshStatus()
    {
        var env = NakamaManager.Env;
        bool session = NakamaManager.IsSessionOn;
        bool store = NakamaManager.IsLoggedOn;
        bool linked = NakamaManager.Linked;
        bool master = NakamaManager.IsMaster;
        string? id = session ? NakamaManager.Session?.UserId : null;
        string? email = linked ? NakamaManager.Email : null;
        var status = (!env.Prod, session, store, linked, master, id, email);
        if (status == _shownStatus && lblServerState is not null && lblServerState.TextSpan.Length > 0) return;
        _shownStatus = status;

        if (rowEnv is not null) rowEnv.SetActive(!env.Prod);
        lblEnv?.SetIfChanged(env.Environment.ToString());
        string on = Localization.TranslateDefault("LBL_ON"), off = Localization.TranslateDefault("LBL_OFF");
        lblServerState?.SetIfChanged(Localization.TranslateDefault("INFO_SERVER_STATE", session ? on : off));
        if (imgServerState is not null) imgServerState.Color = session ? Green : RedLight;
        lblPlayerId?.SetIfChanged(session && !string.IsNullOrEmpty(id) ? id! : Localization.TranslateDefault("INFO_NO_AUTH"));
        lblStoreState?.SetIfChanged(Localization.TranslateDefault("INFO_STORE_STATE_GOOGLE", store ? on : off));
        if (imgStoreState is not null) imgStoreState.Color = store ? Green : RedLight;

        bool hasId = HasPlayerID;
        if (imgCopy is not null) imgCopy.GameObject.SetActive(hasId);
        if (btnCopyPlayerId is not null) btnCopyPlayerId.Interactable = hasId;

        if (ctnLinked is not null) ctnLinked.SetActive(linked);
        if (btnUnlink is not null) { btnUnlink.GameObject.SetActive(linked); btnUnlink.Interactable = session; }
        if (btnLink is not null) { btnLink.GameObject.SetActive(!linked); btnLink.Interactable = session; }
        if (tooltipLink is not null) tooltipLink.EnableTooltip = !session;
        if (tooltipUnlink is not null) tooltipUnlink.EnableTooltip = !session;
        if (linked)
        {
            lblAccount?.SetIfChanged(Localization.TranslateDefault(master ? "ACCOUNT_MAIN" : "ACCOUNT_LINKED"));
            lblEmail?.SetIfChanged(HideEmail(email));
        }
    }

    private static Color Green => ResourcesAsset.HasInstance ? ResourcesAsset.Instance.colorGreen2 : UiStyle.Income;
    private static Color RedLight => ResourcesAsset.HasInstance ? ResourcesAsset.Instance.colorRed : UiStyle.Red;

    /// <summary>The account's e-mail as the screen shows it (<see cref="HideEmail(string?)"/>).</summary>
    public string HideEmail() => HideEmail(NakamaManager.Email);

    /// <summary>
    /// Masks an e-mail: the local part keeps its first and last characters and stars in between ("j***n@…"),
    /// a local part of one or two characters its first character and three stars. A text without "@" is
    /// returned as it is; an empty local part shows only stars.
    /// </summary>
    public static string HideEmail(string? email)
    {
        if (string.IsNullOrEmpty(email) || !email.Contains('@')) return email ?? "";
        var parts = email.Split('@');
        if (parts.Length < 2) return email;
        string local = parts[0], domain = parts[1];
        if (local.Length == 0) return "***@" + domain;
        if (local.Length <= 2) return local[0] + "***@" + domain;
        return local[0] + new string('*', local.Length - 2) + local[^1] + "@" + domain;
    }

    /// <summary>Copies the player's server id to the clipboard and says so; nothing without a session.</summary>
    public void CopyPlayerId()
    {
        if (!HasPlayerID) return;
        Extension.CopyText(NakamaManager.Session!.UserId);
        ViewManager.DefaultMessage(Localization.TranslateDefault("LBL_INFO"), Localization.TranslateDefault("OPT_DIALOG_COPY_PID")).Forget();
    }

    // ---- reset ------------------------------------------------------------------------------------

    /// <summary>Asks, then puts every option back to its default: shown, put into effect and saved at once.</summary>
    public void ResetSettings()
    {
        ViewManager.ConfimationMessage(Localization.TranslateDefault("LBL_CONFIRMATION"), Localization.TranslateDefault("OPT_RESET_SETTING_BODY"),
            ResetSettingsNow).Forget();
    }

    /// <summary>
    /// The reset itself: a new default record (the window keeps its present mode and size), shown on the
    /// controls, put into effect — volumes, notation, interface size, tooltips, frame counter, badges —
    /// and saved.
    /// </summary>
    public void ResetSettingsNow()
    {
        Globals.Config.settings = new SettingsData();
        Globals.RememberWindow();
        RefreshSettings();
        Globals.ApplySettings(NakamaManager.Env.Dev);
        StoreConfig();
    }

    // ---- the multi-select lists -------------------------------------------------------------------

    /// <summary>One multi-select list: its options (values in order), its captions and its record member.</summary>
    internal sealed class MultiList
    {
        public MultiSelectDropdown? drop;
        public string placeholderKey = "", selectedKey = "";
        public Func<IReadOnlyList<string>> optionTexts = () => Array.Empty<string>();
        public Func<List<int>> recordIndices = () => new();
        public Action<List<int>> store = _ => { };
        public Action? changed;
        private Action<List<int>>? _handler;

        public void Populate()
        {
            if (drop is null) return;
            drop.SetOptions(optionTexts().ToList(), recordIndices());
            drop.PlaceholderText = Localization.TranslateDefault(placeholderKey);
            drop.SelectedItemsText = Localization.TranslateDefault(selectedKey);
        }

        public void ShowRecord() => drop?.SetSelectionsWithoutNotify(recordIndices());

        public void Listen(bool on)
        {
            if (drop is null) return;
            _handler ??= indices =>
            {
                store(indices);
                changed?.Invoke();
            };
            if (on) drop.onSelectionChanged.AddListener(_handler);
            else drop.onSelectionChanged.RemoveListener(_handler);
        }
    }

    /// <summary>
    /// A list over <paramref name="values"/>: option i is values[i]; the record's entries select their
    /// positions (an entry not among the values selects nothing); a change stores the chosen values, in
    /// order, as a new list.
    /// </summary>
    internal MultiList AddList<T>(MultiSelectDropdown drop, IReadOnlyList<T> values, Func<SettingsData, List<T>> member, Action<SettingsData, List<T>> set,
        string placeholderKey, string selectedKey) where T : struct, Enum
    {
        var list = new MultiList
        {
            drop = drop,
            placeholderKey = placeholderKey,
            selectedKey = selectedKey,
            optionTexts = () => values.Select(v => v.Translate()).ToList(),
            recordIndices = () => IndicesOf(values, member(Globals.Settings)),
            store = indices => set(Globals.Settings, ValuesAt(values, indices)),
            changed = Save,
        };
        lists.Add(list);
        return list;
    }

    /// <summary>The option positions of the stored values (values not offered are skipped).</summary>
    public static List<int> IndicesOf<T>(IReadOnlyList<T> values, IEnumerable<T>? stored)
    {
        var result = new List<int>();
        if (stored is null) return result;
        foreach (var v in stored)
        {
            int i = -1;
            for (int k = 0; k < values.Count; k++) if (EqualityComparer<T>.Default.Equals(values[k], v)) { i = k; break; }
            if (i >= 0 && !result.Contains(i)) result.Add(i);
        }
        result.Sort();
        return result;
    }

    /// <summary>The values at the chosen positions, in the order given (out-of-range positions are skipped).</summary>
    public static List<T> ValuesAt<T>(IReadOnlyList<T> values, IEnumerable<int> indices)
    {
        var result = new List<T>();
        foreach (int i in indices)
            if (i >= 0 && i < values.Count) result.Add(values[i]);
        return result;
    }
}
