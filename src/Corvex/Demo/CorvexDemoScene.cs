/*
 * Builds a demo screen in code and connects its controls to audio, language and the frame-rate
 * display. Build creates the canvas and its rows through small factory methods and stores the
 * controls in a CorvexDemoScreen on the canvas object. It calls Wire last, because Wire attaches
 * listeners to whichever controls are set at that moment. From then on input goes to
 * AudioController, DisplayFPS and Localization, and a language change comes back through
 * SelectedLocaleChanged to refresh the locale label.
 */
using Engine;
using Engine.UI;

namespace Corvex;

/// <summary>
/// The framework's demo screen: localised labels that switch language, sounds and music through the
/// mixer's "sound" and "music" groups with a volume slider each, and the frame-rate display.
/// </summary>
public static class CorvexDemoScene
{
    public const string SceneName = "CorvexDemo";

    private static readonly Color Ink = new(0.93f, 0.94f, 1f);
    private static readonly Color Panel = new(0.13f, 0.12f, 0.26f, 0.94f);
    private static readonly Color Accent = new(0.45f, 0.36f, 1f);
    private static readonly Color Back = new(0.05f, 0.05f, 0.12f, 1f);

    /// <summary>Builds the screen and returns its controller.</summary>
    public static CorvexDemoScreen Build()
    {
        // An event system already present is reused; without one the controls would get no input.
        if (EventSystem.Current is null) new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvasGo = new GameObject("CorvexDemoCanvas", typeof(RectTransform));
        var canvas = canvasGo.AddComponent<Canvas>();
        var scaler = canvasGo.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        // The sizes and offsets below are in units of a 720 by 1280 screen; 0.5 weighs width and
        // height equally when the window has another shape.
        scaler.ReferenceResolution = new Vector2(720, 1280);
        scaler.MatchWidthOrHeight = 0.5f;
        var root = canvas.RectTransform;

        var bg = Add<Image>(root, "Background");
        bg.RectTransform.StretchFull();
        bg.Color = Back;
        bg.RaycastTarget = false;

        var screen = canvasGo.AddComponent<CorvexDemoScreen>();
        screen.title = Label(root, "Title", "DEMO_TITLE", 48, 0, 110, TextAlignment.Center);
        screen.greeting = Label(root, "Greeting", "DEMO_GREETING", 26, 130, 90, TextAlignment.Center);
        screen.locale = Label(root, "Locale", "DEMO_LOCALE", 28, 240, 50, TextAlignment.Center);
        screen.fps = Label(root, "Fps", "DISPLAY_FPS", 22, 10, 40, TextAlignment.TopRight);

        screen.switchLocale = MakeButton(root, "BtnLocale", "DEMO_SWITCH_LOCALE", 330);
        screen.playSound = MakeButton(root, "BtnSound", "DEMO_PLAY_SOUND", 450);
        screen.playMusic = MakeButton(root, "BtnMusic", "DEMO_PLAY_MUSIC", 570);
        Label(root, "MusicLabel", "DEMO_MUSIC_VOLUME", 24, 690, 40, TextAlignment.Center);
        screen.musicVolume = MakeSlider(root, "MusicVolume", 740);
        Label(root, "SoundLabel", "DEMO_SOUND_VOLUME", 24, 810, 40, TextAlignment.Center);
        screen.soundVolume = MakeSlider(root, "SoundVolume", 860);
        screen.fpsToggle = MakeToggle(root, "FpsToggle", "DEMO_TOGGLE_FPS", 950);

        // The figure's label is on an object of its own, so DisplayFPS can deactivate that object
        // to hide it while still running on the canvas object.
        var display = canvasGo.AddComponent<DisplayFPS>();
        display.lblFps = screen.fps;
        screen.display = display;
        // Must follow the assignments above: a control still null here would get no listener, and
        // no error would tell.
        screen.Wire();
        return screen;
    }

    /// <summary>
    /// Each new object already has a RectTransform, so asking for that type returns the existing
    /// one instead of adding a second.
    /// </summary>
    private static T Add<T>(RectTransform parent, string name) where T : Component, new()
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.Transform.SetParent(parent, false);
        return typeof(T) == typeof(RectTransform) ? (T)(Component)go.Transform : go.AddComponent<T>();
    }

    /// <summary>A rectangle spanning the width (less a margin) at a distance from the top.</summary>
    private static void Row(RectTransform rt, float top, float height, float margin = 40f)
    {
        // Both anchors lie on the parent's top edge and span its width, so the size's x is
        // relative to that width: margin 120 in a parent 720 wide gives -240 and leaves 480. The
        // pivot is the top centre and y grows upwards, hence the negated top: 330 with height 96
        // covers 330 to 426 below the edge.
        rt.AnchorMin = new Vector2(0f, 1f);
        rt.AnchorMax = new Vector2(1f, 1f);
        rt.Pivot = new Vector2(0.5f, 1f);
        rt.SizeDelta = new Vector2(-2f * margin, height);
        rt.AnchoredPosition = new Vector2(0f, -top);
    }

    private static TMPTextLocalize Label(RectTransform parent, string name, string key, float size, float top, float height, TextAlignment alignment)
    {
        var l = Add<TMPTextLocalize>(parent, name);
        Row(l.RectTransform, top, height);
        l.FontSize = size;
        l.Color = Ink;
        l.Alignment = alignment;
        l.RaycastTarget = false;
        l.SetEntry(key);
        return l;
    }

    private static Button MakeButton(RectTransform parent, string name, string key, float top)
    {
        var img = Add<Image>(parent, name);
        Row(img.RectTransform, top, 96, 120);
        img.Color = Accent;
        var button = img.GameObject.AddComponent<Button>();
        button.TargetGraphic = img;
        var caption = Add<TMPTextLocalize>(img.RectTransform, "Caption");
        caption.RectTransform.StretchFull();
        caption.FontSize = 28;
        caption.Color = Ink;
        caption.Alignment = TextAlignment.Center;
        caption.RaycastTarget = false;
        caption.SetEntry(key);
        return button;
    }

    /// <summary>
    /// Fill and handle ignore raycasts, so a press on them lands on the bar behind, which carries
    /// the slider.
    /// </summary>
    private static Slider MakeSlider(RectTransform parent, string name, float top)
    {
        var bg = Add<Image>(parent, name);
        Row(bg.RectTransform, top, 36, 120);
        bg.Color = Panel;
        var slider = bg.GameObject.AddComponent<Slider>();
        var fill = Add<Image>(bg.RectTransform, "Fill");
        fill.Color = Accent;
        fill.RaycastTarget = false;
        fill.RectTransform.StretchFull();
        var handle = Add<Image>(bg.RectTransform, "Handle");
        handle.Color = Ink;
        handle.RaycastTarget = false;
        handle.RectTransform.SizeDelta = new Vector2(28, 0);
        slider.TargetGraphic = handle;
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        // The range is set before the value so that 1 lies within it. The silent setter raises no
        // event; Wire copies the value to AudioController later.
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        slider.SetValueWithoutNotify(1f);
        return slider;
    }

    private static Toggle MakeToggle(RectTransform parent, string name, string key, float top)
    {
        var row = Add<RectTransform>(parent, name);
        Row(row, top, 60, 120);
        var box = Add<Image>(row, "Box");
        box.Color = Panel;
        box.RectTransform.AnchorMin = new Vector2(0f, 0.5f);
        box.RectTransform.AnchorMax = new Vector2(0f, 0.5f);
        box.RectTransform.Pivot = new Vector2(0f, 0.5f);
        box.RectTransform.SizeDelta = new Vector2(48, 48);
        var check = Add<Image>(box.RectTransform, "Check");
        check.Color = Accent;
        check.RaycastTarget = false;
        check.RectTransform.StretchFull();
        // Insets of 8 on each side leave a 32 by 32 mark in the 48 by 48 box.
        check.RectTransform.OffsetMin = new Vector2(8, 8);
        check.RectTransform.OffsetMax = new Vector2(-8, -8);
        var toggle = box.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = box;
        toggle.Graphic = check;
        var caption = Add<TMPTextLocalize>(row, "Caption");
        caption.RectTransform.StretchFull();
        caption.RectTransform.OffsetMin = new Vector2(64, 0);
        caption.FontSize = 24;
        caption.Color = Ink;
        caption.Alignment = TextAlignment.Left;
        caption.RaycastTarget = false;
        caption.SetEntry(key);
        return toggle;
    }
}

/// <summary>What the demo screen's controls do.</summary>
public class CorvexDemoScreen : Behaviour
{
    public TMPTextLocalize? title, greeting, locale, fps;
    public Button? switchLocale, playSound, playMusic;
    public Slider? musicVolume, soundVolume;
    public Toggle? fpsToggle;
    public DisplayFPS? display;

    private AudioClip? _click, _chime, _musicA, _musicB;

    /// <summary>The clips the demo plays (loaded from the sounds, or stand-ins).</summary>
    public (AudioClip? click, AudioClip? chime, AudioClip? musicA, AudioClip? musicB) Clips => (_click, _chime, _musicA, _musicB);

    /// <summary>
    /// Tries the resources first, then asks StandInAssets for the same path; the result is null if
    /// that gives no AudioClip.
    /// </summary>
    private static AudioClip? Load(string path) => Resources.Load<AudioClip>(path) ?? StandInAssets.Create(typeof(AudioClip), path) as AudioClip;

    /// <summary>
    /// Call once per screen: a second call would add another button group and another set of
    /// listeners, so one click would act twice.
    /// </summary>
    internal void Wire()
    {
        _click = Load("Sounds/ui/click");
        _chime = Load("Sounds/ui/success");
        _musicA = Load("Sounds/music/main_theme");
        _musicB = Load("Sounds/music/ambient_loop");

        // The group is off while its elements are assigned, so it is enabled only with the full
        // list in place. playSound is not in the list; it plays the chime instead of the click.
        var group = GameObject.AddComponent<AudioButtonGroup>();
        group.Enabled = false;
        group.elements = new[] { new AudioButtonGroupData { clip = _click, buttons = new Button?[] { switchLocale, playMusic } } };
        group.Enabled = true;

        switchLocale?.OnClick.AddListener(NextLocale);
        playSound?.OnClick.AddListener(() => AudioController.PlaySound(_chime));
        playMusic?.OnClick.AddListener(NextMusic);
        musicVolume?.OnValueChanged.AddListener(v => AudioController.VolumeMusic = v);
        soundVolume?.OnValueChanged.AddListener(v => AudioController.VolumeSound = v);
        fpsToggle?.OnValueChanged.AddListener(on => DisplayFPS.Active = on);
        // The silent setter does not run the listener added above, so Active is set separately to
        // agree with the toggle.
        fpsToggle?.SetIsOnWithoutNotify(true);
        DisplayFPS.Active = true;
        // The sliders' starting values raised no event, so they are copied here; a missing slider
        // counts as full volume.
        AudioController.VolumeMusic = musicVolume?.Value ?? 1f;
        AudioController.VolumeSound = soundVolume?.Value ?? 1f;
        ShowLocale();
    }

    /// <summary>
    /// The event is static: without the removal in OnDisable it would go on calling, and keep
    /// alive, a screen no longer in use.
    /// </summary>
    protected override void OnEnable() => LocalizationSettings.SelectedLocaleChanged += OnLocaleChanged;
    protected override void OnDisable() => LocalizationSettings.SelectedLocaleChanged -= OnLocaleChanged;

    /// <summary>
    /// Relies on Wire having run, since _musicA is null before that.
    /// </summary>
    protected override void Start() => AudioController.ChangeMusic(_musicA);

    private void OnLocaleChanged(Locale _) => ShowLocale();

    private void ShowLocale() => locale?.Format(Localization.SelectedLocale?.NativeName ?? "-");

    /// <summary>Selects the next language of the tables.</summary>
    public void NextLocale()
    {
        var all = Localization.AvailableLocales;
        if (all.Count == 0) return;
        // A selected locale that is not in the list leaves i at 0, so the second entry comes next.
        // The remainder wraps around: with three locales and the last selected, (2 + 1) % 3 gives
        // 0. A single locale is simply chosen again.
        int i = 0;
        for (int k = 0; k < all.Count; k++) if (ReferenceEquals(all[k], Localization.SelectedLocale)) i = k;
        Localization.ChangeLocale(all[(i + 1) % all.Count].Code);
    }

    /// <summary>Fades over to the other music.</summary>
    public void NextMusic()
        => AudioController.ChangeMusic(ReferenceEquals(AudioController.Music.current, _musicA) || ReferenceEquals(AudioController.Music.next, _musicA) ? _musicB : _musicA);
}
