using Corvex;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Save;

namespace Vortane.Game.UI;

/// <summary>What <see cref="MainScreen.Build"/> made: the parts tests and tools reach.</summary>
public sealed class GameScreen
{
    public Canvas Canvas = null!;
    public RectTransform Root = null!;
    public RectTransform Content = null!;
    public DisplaySidebar Sidebar = null!;
    public DisplayMain Main = null!;
    public ViewManager Views = null!;
    public TooltipManager Tooltips = null!;
    public TutorialController Tutorial = null!;
}

/// <summary>
/// Builds the game scene in code: the game controller, the shared assets, the audio, the event system,
/// the canvas with the space backdrop, the sidebar and its screens (the main screen first), the dialog
/// layer, the toast area, the loading spinner, tooltips and the tutorial. With <c>withSave</c> the
/// save layer loads the stored game; without it a new game runs at once (tests, the screenshot tool).
/// </summary>
public static class MainScreen
{
    public const string SceneName = "Game";

    /// <summary>The canvas's size at the default window: a tall phone-shaped screen (<see cref="ScreenFit"/> scales it to the window).</summary>
    public static readonly Vector2 ReferenceResolution = new(720, 1280);

    /// <summary>
    /// The interface at the smallest UI scale of the options, as a share of its full size: the options'
    /// slider runs from this to 100 % (the responsive canvas gives every screen more room as it shrinks).
    /// </summary>
    public const float SmallestInterface = 0.7f;

    /// <summary>The last screen built (null before).</summary>
    public static GameScreen? Current { get; private set; }

    /// <summary>
    /// The game as the app starts it: the invariant culture, the stored options applied, then the scene
    /// with the save layer.
    /// </summary>
    public static GameScreen BuildGame()
    {
        Globals.UseInvariantCulture();
        int w = Screen.Width, h = Screen.Height;
        var mode = Screen.FullScreenMode;
        try { Globals.LoadSettings(Online.NakamaManager.Env); }
        catch (Exception e) { Debug.LogException(e); }
        if (KeepWindowSize) Screen.SetResolution(w, h, mode);
        // The screens the save layer hands over to (a stored copy that could not be used is shown with the report
        // dialog, its details can be copied; the offline-flux warp; the daily rewards' toast).
        GameShell.Install(new WindowShell());
        InstallGameHooks();
        // The game builds a tab's pages when they are first opened: the start builds only what it shows.
        GameScreen screen;
        LayerTab.BuildPagesWhenShown = true;
        try { screen = Build(withSave: true); }
        finally { LayerTab.BuildPagesWhenShown = false; }
        AudioController.ChangeMusic(ResourcesAsset.Instance.musicMain);
        return screen;
    }

    /// <summary>What the framework hands over to: reminders, the UI scale, the shop's purchase manager and advert.</summary>
    public static void InstallGameHooks()
    {
        ResponsiveCanvas.UiScaleSource = () => Globals.Settings.uiScale;
#if DEVELOPMENT
        // The screenshot tool lays the screens out for its sizes through the same responsive parts.
        ResponsiveScreenshotLayout.Install();
#endif
        ShopLayer.InstallScreens();
        // A reminder that comes due while the game runs shows as a toast.
        DesktopNotifications.Shown -= ShowReminder;
        DesktopNotifications.Shown += ShowReminder;
    }

    /// <summary>
    /// The welcome-back notice with the time flux and offline flux stored while the player was away; a
    /// quick restart that stored nothing shows nothing.
    /// </summary>
    public static Task ShowWelcomeBack(double timeFluxGain, double offlineFluxGain)
    {
        if (!(timeFluxGain + offlineFluxGain >= 1)) return Task.CompletedTask;
        return ViewManager.DefaultMessage(
            Localization.TranslateDefault("OFFLINE_TITLE"),
            Localization.TranslateDefault("OFFLINE_BODY", VTExtensions.FormatTF(timeFluxGain), VTExtensions.FormatTF(offlineFluxGain)));
    }

    private static void ShowReminder(string channel, string title, string text) => ViewManager.DefaultNotify(title, text);

    /// <summary>The window keeps the size it was opened with (a size or a screenshot on the command line).</summary>
    public static bool KeepWindowSize { get; set; }

    /// <summary>
    /// A preview of the main screen after <paramref name="minutes"/> of scripted play from a new game
    /// (the screenshot tool): no save layer, no tutorial; the game then runs on by itself.
    /// </summary>
    public static GameScreen BuildPreview(double minutes)
    {
        Globals.UseInvariantCulture();
        Globals.Config = new ConfigData();
        Globals.Config.tutorialMain = true;
        // A preview shows its screens, not the achievements met on the scripted way there (no start-up to wait for).
        Globals.Settings.achPopup = false;
        PreviewPlay.Run(FormattableString.Invariant($"main {minutes}"), () =>
        {
            var play = new ScriptedPlay();
            play.Start();
            play.Run(Math.Max(0, minutes) * 60);
        });
        return Build(withSave: false, newGame: false);
    }

    /// <summary>Builds the whole scene and returns its parts.</summary>
    public static GameScreen Build(bool withSave = true, bool newGame = true)
    {
        TextLabel.SpriteResolver = MainArt.Resolve;
        ResponsiveCanvas.UiScaleSource = () => Globals.Settings.uiScale;
        if (EventSystem.Current is null) new GameObject("EventSystem").AddComponent<EventSystem>();

        if (!GameController.HasInstance) new GameObject("GameController").AddComponent<GameController>();
        if (!ResourcesAsset.HasInstance) new GameObject("ResourcesAsset").AddComponent<ResourcesAsset>();
        if (!AudioController.HasInstance) new GameObject("AudioController").AddComponent<AudioController>();
        if (withSave)
        {
            if (!SaveController.HasInstance) new GameObject("SaveController").AddComponent<SaveController>();
            if (!Online.NotificationManager.HasInstance) new GameObject("NotificationManager").AddComponent<Online.NotificationManager>();
        }
        else if (newGame && !SaveController.LoadStarted)
        {
            GameController.NewGame();
        }

        var screen = new GameScreen();
        // Everything is built under an inactive canvas and woken at the end, when every reference is set.
        var canvasGo = new GameObject("GameCanvas", typeof(RectTransform));
        canvasGo.SetActive(false);
        var canvas = canvasGo.AddComponent<Canvas>();
        var scaler = canvasGo.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = ReferenceResolution;
        // The scale follows the window so that the screen always has the room it is laid out for.
        canvasGo.AddComponent<ScreenFit>().scaler = scaler;
        var root = canvas.RectTransform;
        screen.Canvas = canvas;
        screen.Root = root;

        var sky = BuildBackdrop(root);
        // The dark mode's veil over the sky and under the screens, painted into the sky.
        var veil = UiFactory.Rect(root, "DarkVeil").Stretch().GameObject.AddComponent<SkyLayer>();
        veil.Color = new Color(0f, 0f, 0.01f, 0.62f);
        veil.GameObject.SetActive(Globals.Settings.darkMode);
        sky.Layers.Add(veil);

        var templates = UiFactory.TemplateHolder(root, "Templates");
        var skin = DialogSkin();
        var tooltip = ToolkitTemplates.TooltipPanel(templates, 320f, skin);
        var resources = ResourcesAsset.Instance;
        resources.tooltipDefault = tooltip;
        resources.messageDefault = ToolkitTemplates.MessageBox(templates, skin);
        resources.messageHotkey = ToolkitTemplates.HotkeyBox(templates, skin);
        resources.messageReport = ReportBox(templates, skin);
        InputTemplates(templates, skin, resources);

        var content = UiFactory.Rect(root, "Content");
        content.Place(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        content.OffsetMin = new Vector2(DisplaySidebar.Width, 0f);
        content.OffsetMax = Vector2.Zero;
        screen.Content = content;
        _tooltipTemplate = tooltip;
        screen.Sidebar = DisplaySidebar.Build(root, content);
        screen.Main = content.GetComponentInChildren<DisplayMain>(true)!;
        // The orbits' clouds are the first things the main screen draws: the sky paints them too.
        if (screen.Main.orbits is { } orbits)
            foreach (var cloud in new[] { orbits.nebula, orbits.nebula2 })
                if (cloud is not null) sky.Layers.Add(cloud);

        // The achievement popup over the screens; the spinner over them, and the dialogs over it (a dialog that
        // comes up during a wait, such as a store's own question, is answered, never hidden behind the wait);
        // their notices over the dialogs; toasts along the bottom.
        Achievements.DisplayAchievementReward.Build(root);
        var spinner = BuildSpinner(root);
        var dialogs = UiFactory.Rect(root, "Dialogs").Stretch();
        var queue = dialogs.GameObject.AddComponent<DialogMessageController>();
        queue.messageBoxPrefab = resources.messageDefault;
        var frontDialogs = UiFactory.Rect(root, "FrontDialogs").Stretch();
        var front = frontDialogs.GameObject.AddComponent<DialogMessageController>();
        front.messageBoxPrefab = resources.messageDefault;
        MenuTemplates(templates, skin, resources);
        var toastTemplate = ToolkitTemplates.Toast(templates, false, 520f, skin);
        var toasts = ToolkitTemplates.ToastArea(root, toastTemplate, 24f);
        screen.Sidebar.Follow(toasts.RectTransform());

        var views = canvasGo.AddComponent<ViewManager>();
        views.dialogs = queue;
        views.frontDialogs = front;
        views.toasts = toasts;
        views.messageTemplate = resources.messageDefault;
        views.reportTemplate = resources.messageReport;
        views.darkOverlay = veil.GameObject;
        views.spinner = spinner.gameObject;
        views.lblSpinner = spinner.label;
        screen.Views = views;

        screen.Tooltips = canvasGo.AddComponent<TooltipManager>();
        BuildFrameCounter(screen.Sidebar);
        screen.Tutorial = TutorialController.Build(root, screen.Main);
        // Escape (the phone's back button) closes the topmost overlay; with nothing open it asks whether to quit.
        BackNavigation.NothingOpen = ViewManager.ConfirmQuit;

        canvasGo.SetActive(true);
        Current = screen;
        return screen;
    }

    private static TooltipBase? _tooltipTemplate;

    /// <summary>The main screen's view inside the content area (the sidebar's first tab).</summary>
    public static View BuildView(RectTransform content) =>
        ScreenView.Build(content, "MainView", 0.25f, (holder, view) => DisplayMain.Build(holder, _tooltipTemplate).view = view, hidden: false);

    private static RectTransform RectTransform(this Behaviour b) => (RectTransform)b.Transform;

    // ---- backdrop -------------------------------------------------------------------------------

    /// <summary>The grid a nebula cloud is drawn on (its noise changes over about three cells).</summary>
    public const int NebulaCells = 14;

    private static SkyPicture BuildBackdrop(RectTransform root)
    {
        // One opaque grid of coloured vertices: the gradient is exact on its rows, the clouds over it are painted into
        // its colours (each smooth across a cell of its own grid), the stars are drawn over it as if under the clouds.
        var sky = UiFactory.Rect(root, "Backdrop").Stretch().GameObject.AddComponent<SkyPicture>();
        sky.Sprite = MainArt.Get("background");
        sky.Rows = 16;
        var stars = UiFactory.Rect(root, "Stars").Stretch();
        var field = stars.GameObject.AddComponent<StarField>();
        field.Count = 190;
        field.Seed = 11;
        field.Sky = sky;
        sky.Stars = field;
        var nebula = SkyLayer.Cloud(root, "Nebula", "nebula", new Color(0.55f, 0.25f, 0.85f, 0.16f), NebulaCells);
        nebula.RectTransform.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(0.5f, 0.5f), new Vector2(-120, -260), new Vector2(640, 560));
        var nebula2 = SkyLayer.Cloud(root, "NebulaLow", "nebula", new Color(0.15f, 0.45f, 0.9f, 0.12f), NebulaCells);
        nebula2.RectTransform.Place(new Vector2(0, 0), new Vector2(0, 0), new Vector2(0.5f, 0.5f), new Vector2(160, 260), new Vector2(700, 600));
        sky.Layers.Add(nebula);
        sky.Layers.Add(nebula2);
        // The sky moves only when a cloud does: the window may keep it as one picture (VORTANE_KEEP_BACKDROP).
        sky.Backdrop = field.Backdrop = true;
        return sky;
    }

    // ---- dialog looks ---------------------------------------------------------------------------

    /// <summary>The toolkit templates in the game's colours.</summary>
    public static ToolkitSkin DialogSkin() => new()
    {
        Sprites = name => MainArt.Get(name),
        Dimmer = new Color(0.01f, 0.01f, 0.04f, 0.74f),
        Window = new Color(0.09f, 0.09f, 0.2f, 0.98f),
        Card = new Color(0.15f, 0.15f, 0.3f, 1f),
        Field = new Color(0.05f, 0.05f, 0.12f, 1f),
        Accent = UiStyle.Accent,
        Button = new Color(0.3f, 0.26f, 0.62f),
        Ink = UiStyle.Ink,
        Muted = UiStyle.Muted,
        Gold = UiStyle.Gold,
        TextSize = 20f,
        TitleSize = 26f,
    };

    // The report dialog: the default box, wider, its title in the warning colour.
    private static GameObject ReportBox(Transform parent, ToolkitSkin skin)
    {
        var p = ToolkitTemplates.DialogWindow(parent, "ReportBox", 620f, skin);
        p.TitleLabel.Color = new Color(1f, 0.55f, 0.5f);
        p.Body.FontSize = 17f;
        ToolkitTemplates.Wire(p, p.Root.GameObject.AddComponent<MessageDefault>());
        return p.Root.GameObject;
    }

    // The text-input dialog template.
    private static void InputTemplates(Transform templates, ToolkitSkin skin, ResourcesAsset resources) =>
        resources.messageInputfield = ToolkitTemplates.InputBox(templates, skin);

    // Context menus: a panel whose "viewport/content" column takes the items; an item is a flat button.
    private static void MenuTemplates(Transform templates, ToolkitSkin skin, ResourcesAsset resources)
    {
        var menu = UiStyle.Image(templates, "ContextMenu", "panel_small", skin.Card, raycast: true);
        menu.RectTransform.At(0.5f, 0.5f, 0, 0, 260, 100);
        var menuColumn = menu.GameObject.AddComponent<VerticalLayoutGroup>();
        menuColumn.Padding = new RectOffset(6, 6, 6, 6);
        menuColumn.ChildControlWidth = true;
        menuColumn.ChildControlHeight = true;
        menuColumn.ChildForceExpandHeight = true;
        var viewport = UiFactory.Rect(menu.Transform, "viewport");
        viewport.GameObject.AddComponent<RectMask2D>();
        var viewColumn = viewport.GameObject.AddComponent<VerticalLayoutGroup>();
        viewColumn.ChildControlWidth = true;
        viewColumn.ChildControlHeight = true;
        viewColumn.ChildForceExpandHeight = false;
        var contentRt = UiFactory.Rect(viewport, "content");
        var column = contentRt.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 2f;
        column.ChildControlWidth = true;
        column.ChildControlHeight = true;
        column.ChildForceExpandHeight = false;
        resources.prefabMenu = menu.GameObject;

        var item = UiStyle.Button(templates, "MenuItem", skin.Button, "panel_small");
        var size = item.GameObject.AddComponent<LayoutElement>();
        size.PreferredHeight = 40f;
        size.MinHeight = 40f;
        var icon = UiStyle.Image(item.Transform, "Icon", null, Color.White);
        icon.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(24, 24));
        icon.GameObject.SetActive(false);
        var label = UiStyle.Label(item.Transform, "Label", "", 17, skin.Ink);
        label.RectTransform.Stretch();
        label.RectTransform.OffsetMin = new Vector2(14, 0);
        resources.prefabMenuItem = item.GameObject;
    }

    // The frame counter of the options, under the game's name in the sidebar.
    private static void BuildFrameCounter(DisplaySidebar sidebar)
    {
        var label = UiFactory.Rect(sidebar.Transform, "FPS").GameObject.AddComponent<TMPTextLocalize>();
        label.RectTransform.At(0.5f, 1f, 0, -99, DisplaySidebar.Width, 16);
        label.FontSize = 12f;
        label.Color = UiStyle.Muted;
        label.Alignment = TextAlignment.Center;
        label.RaycastTarget = false;
        label.SetEntry("LBL_FPS");
        var fps = label.GameObject.AddComponent<DisplayFPS>();
        fps.lblFps = label;
    }

    // ---- spinner --------------------------------------------------------------------------------

    private static (GameObject gameObject, TextLabel label) BuildSpinner(RectTransform root)
    {
        var dim = UiStyle.Image(root, "Spinner", null, new Color(0.01f, 0.01f, 0.04f, 0.7f), raycast: true);
        dim.RectTransform.Stretch();
        var ringRt = UiFactory.Rect(dim.Transform, "Ring").At(0.5f, 0.5f, 0, 30, 84, 84);
        var ring = ringRt.GameObject.AddComponent<OrbitRing>();
        ring.Color = new Color(1f, 1f, 1f, 0.12f);
        ring.Thickness = 4f;
        ringRt.GameObject.AddComponent<SpinnerArc>().ring = ring;
        var label = UiStyle.Label(dim.Transform, "Label", "", 22, UiStyle.Ink, TextAlignment.Center);
        label.RectTransform.At(0.5f, 0.5f, 0, -44, 560, 30);
        dim.GameObject.AddComponent<BackBlocker>();
        dim.GameObject.SetActive(false);
        return (dim.GameObject, label);
    }
}

/// <summary>Turns the bright arc of the loading spinner.</summary>
public sealed class SpinnerArc : Behaviour
{
    public OrbitRing? ring;
    private float _angle;

    protected override void Update()
    {
        _angle -= Time.UnscaledDeltaTime * 5.5f;
        ring?.SetTrail(_angle, MathF.PI * (0.9f + 0.5f * MathF.Sin(Time.UnscaledTime * 2.3f)), UiStyle.Gold);
    }
}
