#if DEVELOPMENT
using Corvex;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game.DevTools;

/// <summary>A developer overlay that Escape closes (it takes no clicks outside its own controls).</summary>
public sealed class DevOverlay : Behaviour, IBackTarget
{
    public bool BackOpen => GameObject.ActiveInHierarchy;

    public bool Back()
    {
        GameObject.SetActive(false);
        return true;
    }

    public Transform BackRoot => Transform;

    protected override void OnEnable() => BackNavigation.Register(this);

    protected override void OnDisable() => BackNavigation.Unregister(this);
}

/// <summary>The keys of the developer tools: F12 opens the panel, the back-quote key the log console.</summary>
public sealed class DevHotkeys : Behaviour
{
    public const KeyCode PanelKey = KeyCode.F12, ConsoleKey = KeyCode.BackQuote;

    protected override void Update()
    {
        if (Online.NakamaManager.Env.Prod) return;
        var selected = EventSystem.Current?.CurrentSelectedGameObject;
        if (selected?.GetComponent<InputField>() is { } field && field && field.IsFocused) return;
        if (Input.GetKeyDown(PanelKey)) DevToolsScreens.Panel?.Toggle();
        if (Input.GetKeyDown(ConsoleKey)) DevToolsScreens.ToggleConsole();
    }
}

/// <summary>
/// The developer tools' parts of the game screen (development builds only): the "DEV" chip in the orbits' corner and
/// the keys that open the panel and the console, the panel itself, the log console (collecting from the start), the
/// timing overlay, the input recorder, the key inspector, the memory watch and the probes' lab.
/// </summary>
public static class DevToolsScreens
{
    public static DisplayDebug? Panel { get; private set; }
    public static LogConsole? Console { get; private set; }
    public static GameObject? ConsoleView { get; private set; }
    public static GameObject? TimingView { get; private set; }
    public static DisplayStopWatch? StopWatch { get; private set; }
    public static MonkeyTester? Recorder { get; private set; }
    public static TranslationInspector? Inspector { get; private set; }
    public static GameObject? LabView { get; private set; }
    public static TestStonkDouble? StonkProbe { get; private set; }
    public static Button? Chip { get; private set; }

    /// <summary>The console view's controls by name.</summary>
    public static readonly Dictionary<string, Button> ConsoleButtons = new(StringComparer.Ordinal);

    /// <summary>Adds the tools to a main screen being built.</summary>
    public static void Build(DisplayMain main)
    {
        var parent = ModalLayer.Parent();
        var holder = UiFactory.Rect(parent, "DevTools");
        holder.Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        holder.GameObject.AddComponent<DevHotkeys>();
        Console = holder.GameObject.AddComponent<LogConsole>();
        Recorder = holder.GameObject.AddComponent<MonkeyTester>();
        Inspector = holder.GameObject.AddComponent<TranslationInspector>();
        Inspector.tooltipLocalKeys = ResourcesAsset.HasInstance ? ResourcesAsset.Instance.tooltipDefault : null;
        holder.GameObject.AddComponent<GCMemoryCleaner>();
        // The cards go in once the whole screen is built, so they lie under its dialog queues and spinner.
        holder.GameObject.AddComponent<Installer>();
        Panel = null;

        if (main.orbitArea is { } area)
        {
            var chip = UiStyle.Button(area, "DevChip", new Color(0.42f, 0.2f, 0.1f));
            chip.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(8, -8), new Vector2(56, 30));
            var caption = UiStyle.Label(chip.Transform, "Caption", "DEV", 14f, Color.White, TextAlignment.Center, bold: true);
            caption.RectTransform.Stretch();
            chip.OnClick.AddListener(() => { if (Extension.SafeClick) Panel?.Open(); });
            Chip = chip;
        }
    }

    private sealed class Installer : Behaviour
    {
        protected override void Start()
        {
            Panel = DisplayDebug.Build();
            BuildConsole();
            BuildTiming(ModalLayer.Parent());
            BuildLab();
        }
    }

    public static void ToggleConsole()
    {
        if (ConsoleView is null) return;
        bool open = !ConsoleView.ActiveSelf;
        ConsoleView.SetActive(open);
        if (open) Console?.RebuildConsoleDisplay();
    }

    public static void ToggleTiming()
    {
        if (TimingView is not null) TimingView.SetActive(!TimingView.ActiveSelf);
    }

    public static void ToggleLab()
    {
        if (LabView is not null) LabView.SetActive(!LabView.ActiveSelf);
    }

    private static Button Small(Transform parent, string name, string caption, float x, float y, float w, Action run)
    {
        var b = UiStyle.Button(parent, name, DisplayDebug.ButtonFill);
        b.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(x, y), new Vector2(w, 38));
        var text = UiStyle.Label(b.Transform, "Caption", caption, 15f, Color.White, TextAlignment.Center);
        text.RectTransform.Stretch(4f);
        UiStyle.Fit(text, 12f);
        b.OnClick.AddListener(() => { if (Extension.SafeClick) run(); });
        return b;
    }

    private static (GameObject root, Image card) Card(string name, string title, float w, float h, Action close, out float inner)
    {
        var (root, card) = ModalLayer.Build(name, new Vector2(w, h), close, backdropCloses: true);
        var heading = UiStyle.Label(card.Transform, "Title", title, 22f, DisplayDebug.Accent, TextAlignment.Left, bold: true);
        heading.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(16, -12), new Vector2(-80, 32));
        var x = UiStyle.Button(card.Transform, "Close", new Color(0.55f, 0.2f, 0.27f));
        x.RectTransform.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-10, -10), new Vector2(40, 36));
        UiStyle.Label(x.Transform, "X", "×", 22f, Color.White, TextAlignment.Center, bold: true).RectTransform.Stretch();
        x.OnClick.AddListener(() => close());
        inner = w - 32;
        return (root, card);
    }

    private static void BuildConsole()
    {
        ConsoleButtons.Clear();
        const float w = 540, h = 700;
        var (root, card) = Card("DevConsole", "Log console", w, h, () => ConsoleView?.SetActive(false), out float inner);
        ConsoleView = root;
        var c = Console!;
        float third = (inner - 16) / 3;
        c.lblInfoCount = Counter(card.Transform, "InfoCount", "Messages", 16, third, Color.White);
        c.lblWarningCount = Counter(card.Transform, "WarningCount", "Warnings", 16 + third + 8, third, new Color(1f, 0.92f, 0.35f));
        c.lblErrorCount = Counter(card.Transform, "ErrorCount", "Errors", 16 + 2 * (third + 8), third, new Color(1f, 0.45f, 0.45f));
        float bw = (inner - 24) / 4;
        ConsoleButtons["Infos"] = Small(card.Transform, "Infos", "Messages", 16, -100, bw, () => Console?.ToggleInfos());
        ConsoleButtons["Warnings"] = Small(card.Transform, "Warnings", "Warnings", 16 + (bw + 8), -100, bw, () => Console?.ToggleWarnings());
        ConsoleButtons["Errors"] = Small(card.Transform, "Errors", "Errors", 16 + 2 * (bw + 8), -100, bw, () => Console?.ToggleErrors());
        ConsoleButtons["Clear"] = Small(card.Transform, "Clear", "Clear", 16 + 3 * (bw + 8), -100, bw, () => Panel?.ClearDebugCache());

        var viewport = UiStyle.Image(card.Transform, "Viewport", null, new Color(0.03f, 0.03f, 0.08f, 1f), raycast: true);
        viewport.RectTransform.Stretch();
        viewport.RectTransform.OffsetMax = new Vector2(-16, -148);
        viewport.RectTransform.OffsetMin = new Vector2(16, 16);
        viewport.GameObject.AddComponent<RectMask2D>();
        var content = UiFactory.Rect(viewport.Transform, "Content");
        content.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 40));
        var label = UiStyle.Label(content, "Lines", "", 14f, Color.White);
        label.Overflow = TextOverflow.Overflow;
        label.Wrapping = true;
        label.RichText = true;
        // The list grows with its lines, and the view scrolls over it.
        var column = content.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Padding = new RectOffset(8, 8, 8, 8);
        column.ChildControlWidth = true;
        column.ChildControlHeight = true;
        column.ChildForceExpandWidth = true;
        column.ChildForceExpandHeight = false;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var scroll = ScrollList.Attach(viewport.RectTransform, content, 48f);
        c.lblConsole = label;
        c.UpdateCountersDisplay();
    }

    private static TextLabel Counter(Transform card, string name, string caption, float x, float w, Color colour)
    {
        var box = UiStyle.Image(card, name + "Box", "panel_small", UiStyle.Panel);
        box.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(x, -52), new Vector2(w, 40));
        var cap = UiStyle.Label(box.Transform, "Caption", caption, 14f, UiStyle.Muted);
        cap.RectTransform.Place(new Vector2(0, 0), new Vector2(0.62f, 1), new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(-10, 0));
        UiStyle.Fit(cap, 12f);
        var value = UiStyle.Label(box.Transform, name, "0", 17f, colour, TextAlignment.Right, bold: true);
        value.RectTransform.Place(new Vector2(0.62f, 0), new Vector2(1, 1), new Vector2(1, 0.5f), new Vector2(-10, 0), new Vector2(-10, 0));
        UiStyle.Fit(value, 12f);
        return value;
    }

    private static void BuildTiming(RectTransform parent)
    {
        var panel = UiStyle.Image(parent, "DevTiming", "panel", new Color(0.04f, 0.04f, 0.1f, 0.92f), raycast: false);
        var over = parent.Find("Spinner") ?? parent.Find("Dialogs");
        if (over is not null) panel.Transform.SetSiblingIndex(over.GetSiblingIndex());
        panel.RectTransform.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-12, -12), new Vector2(340, 330));
        panel.GameObject.AddComponent<DevOverlay>();
        var title = UiStyle.Label(panel.Transform, "Title", "Timings", 17f, DisplayDebug.Accent, TextAlignment.Left, bold: true);
        title.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(12, -8), new Vector2(-24, 24));
        var label = UiStyle.Label(panel.Transform, "Watch", "", 14f, UiStyle.Ink);
        label.RectTransform.Stretch();
        label.RectTransform.OffsetMax = new Vector2(-12, -36);
        label.RectTransform.OffsetMin = new Vector2(12, 8);
        label.Wrapping = false;
        label.RichText = false;
        StopWatch = panel.GameObject.AddComponent<DisplayStopWatch>();
        StopWatch.lblWatch = label;
        panel.GameObject.SetActive(false);
        TimingView = panel.GameObject;
    }

    private static void BuildLab()
    {
        const float w = 540, h = 620;
        var (root, card) = Card("DevLab", "Probes lab", w, h, () => LabView?.SetActive(false), out float inner);
        LabView = root;
        var stonk = UiStyle.Label(card.Transform, "Stonk", "", 14f, UiStyle.Ink);
        stonk.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(16, -56), new Vector2(-32, 200));
        stonk.Wrapping = true;
        stonk.RichText = false;
        StonkProbe = card.GameObject.AddComponent<TestStonkDouble>();
        StonkProbe.lblDebug = stonk;

        var probe = card.GameObject.AddComponent<TestSave>();
        var res = UiStyle.Label(card.Transform, "SaveProbe", "", 13f, UiStyle.Muted);
        res.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(16, -320), new Vector2(-32, 180));
        res.Wrapping = true;
        res.RichText = false;
        probe.lblRes = res;
        float bw = (inner - 16) / 3;
        Small(card.Transform, "ProbeLoad", "Read one planet", 16, -270, bw, () => { probe.payload = "{\"vortanes\":[{\"id\":4}]}"; probe.Load(); });
        Small(card.Transform, "ProbeReset", "Three planets", 16 + bw + 8, -270, bw, () => probe.test = new TestSaveData());
        Small(card.Transform, "StonkReset", "Restart number", 16 + 2 * (bw + 8), -270, bw, () => StonkProbe.testValue = new StonkDouble(1.23, new List<long> { 456, 789 }));
    }
}
#endif
