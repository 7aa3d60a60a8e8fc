using Corvex;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// The help screen: its pages are those the layers registered for it (<see cref="PageParent.Help"/>, in
/// <see cref="PageOrder"/>): the basics with the current keys of the seven main shortcuts first, then one
/// page per layer. A layer's page stays locked until the player has reached that layer (its tab shows a lock
/// and says why), or hides while locked when the page says so; a page that locks while it is open goes back to
/// the first page.
/// </summary>
public sealed class DisplayHelp : Behaviour
{
    public TextLabel? lblHotkeyBuy, lblHotkeyAsc, lblHotkeyPrestige, lblHotkeyProm1, lblHotkeyProm2, lblHotkeyProm3, lblHotkeyProm4;
    public View? view;
    public ViewStack? pages;
    public readonly List<(TabMenu tab, Image lockIcon, TextLabel label)> tabs = new();

    /// <summary>The pages as built, in the order of their tabs (their registrations and views).</summary>
    public readonly List<(LayerPage entry, View view)> pageViews = new();

    /// <summary>The view of the page with id <paramref name="id"/>, or none.</summary>
    public View? PageView(string id)
    {
        foreach (var (entry, v) in pageViews)
            if (entry.id == id) return v;
        return null;
    }

    public View? viewGeneral => PageView(PageOrder.Help.General);
    public View? viewInfinity => PageView(PageOrder.Help.Infinity);
    public View? viewEternity => PageView(PageOrder.Help.Eternity);
    public View? viewZyntra => PageView(PageOrder.Help.Zyntra);
    private int _shownLocks = -1;
    internal Localized texts = new();
    private Action<Locale>? _onLocale;

    public GameData Data => GameController.data;
    public SettingsData Settings => Globals.Settings;

    /// <summary>The last screen built (tests and tools reach it here).</summary>
    public static DisplayHelp? Current { get; private set; }

    protected override void Awake() => Current = this;

    protected override void Start()
    {
        _onLocale = _ => { if (this) { texts.Refresh(); RefreshHotkeys(); } };
        LocalizationSettings.SelectedLocaleChanged += _onLocale;
    }

    protected override void OnDestroy()
    {
        if (_onLocale is not null) LocalizationSettings.SelectedLocaleChanged -= _onLocale;
        if (ReferenceEquals(Current, this)) Current = null;
    }

    protected override void OnEnable()
    {
        RefreshHotkeys();
        RefreshLocks();
    }

    protected override void Update() => RefreshLocks();

    /// <summary>The seven shortcut lines: buy, ascend, prestige, promotions 1 to 4.</summary>
    public void RefreshHotkeys()
    {
        var s = Settings;
        Write(lblHotkeyBuy, s.hotkeyBuy);
        Write(lblHotkeyAsc, s.hotkeyAsc);
        Write(lblHotkeyPrestige, s.hotkeyPrestige);
        Write(lblHotkeyProm1, s.hotkeyProm1);
        Write(lblHotkeyProm2, s.hotkeyProm2);
        Write(lblHotkeyProm3, s.hotkeyProm3);
        Write(lblHotkeyProm4, s.hotkeyProm4);
    }

    private static void Write(TextLabel? label, int code)
    {
        if (label is null) return;
        string text = HotkeyCodes.ToLabel(code);
        label.SetIfChanged(text.Length == 0 ? "—" : text);
    }

    /// <summary>The pages of the layers the player has not reached are locked (hidden, when the page says so); written only on a change.</summary>
    public void RefreshLocks()
    {
        if (GameController.data is null) return;
        int key = 0;
        for (int i = 0; i < pageViews.Count && i < 31; i++)
            if (pageViews[i].entry.IsUnlocked) key |= 1 << i;
        if (key == _shownLocks) return;
        _shownLocks = key;
        for (int i = 0; i < pageViews.Count && i < tabs.Count; i++)
        {
            var (entry, page) = pageViews[i];
            bool open = i < 31 ? (key & (1 << i)) != 0 : entry.IsUnlocked;
            if (page.Locked == open) page.Locked = !open;
            var (tab, lockIcon, label) = tabs[i];
            bool shown = open || !entry.hideWhileLocked;
            if (tab.GameObject.ActiveSelf != shown) tab.GameObject.SetActive(shown);
            if (lockIcon.GameObject.ActiveSelf == open) lockIcon.GameObject.SetActive(!open);
            label.Color = open ? UiStyle.Ink : UiStyle.Faint;
        }
        LayOutTabs();
    }

    // The shown tabs share the strip's width.
    private void LayOutTabs()
    {
        int count = 0;
        foreach (var (tab, _, _) in tabs)
            if (tab.GameObject.ActiveSelf) count++;
        if (count == 0) return;
        float w = 1f / count;
        int slot = 0;
        foreach (var (tab, _, _) in tabs)
        {
            if (!tab.GameObject.ActiveSelf) continue;
            var rt = (RectTransform)tab.Transform;
            rt.AnchorMin = new Vector2(w * slot, 0);
            rt.AnchorMax = new Vector2(w * (slot + 1), 1);
            rt.OffsetMin = new Vector2(slot == 0 ? 0f : 4f, 0f);
            rt.OffsetMax = new Vector2(slot == count - 1 ? 0f : -4f, 0f);
            slot++;
        }
    }

    // ---- building -------------------------------------------------------------------------------

    public const float TabsHeight = 58f;

    public static View BuildView(RectTransform content) =>
        ScreenView.Build(content, "HelpView", 0.2f, (holder, view) => Build(holder).view = view);

    public static DisplayHelp Build(RectTransform parent)
    {
        var texts = new Localized();
        var page = OptionsKit.Header(parent, "Help", "HELP_TITLE", "HELP_SUBTITLE", texts);
        var screen = page.Root.GameObject.AddComponent<DisplayHelp>();
        screen.texts = texts;

        var strip = UiFactory.Rect(page.Root, "Tabs");
        strip.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0f, -OptionsKit.HeaderHeight + 4f), new Vector2(-36f, TabsHeight - 12f));
        var router = strip.GameObject.AddComponent<TabRouter>();
        var stackRoot = UiFactory.Rect(page.Root, "Pages").Stretch();
        stackRoot.OffsetMax = new Vector2(0f, -(OptionsKit.HeaderHeight + TabsHeight - 4f));
        var stack = stackRoot.GameObject.AddComponent<ViewStack>();
        screen.pages = stack;

        var entries = GameLayers.PagesOf(PageParent.Help);
        View? first = null;
        for (int i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            var pageView = Page(screen, stackRoot, stack, entry, texts, i == 0);
            first ??= pageView;
            // A page that locks while open goes back to the first.
            if (i > 0) pageView.previousView = first;
            screen.pageViews.Add((entry, pageView));

            float w = 1f / entries.Count;
            var button = UiStyle.Button(strip, "Tab_" + entry.id, UiStyle.PanelLight);
            button.RectTransform.Place(new Vector2(w * i, 0), new Vector2(w * (i + 1), 1), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
            button.RectTransform.OffsetMin = new Vector2(i == 0 ? 0f : 4f, 0f);
            button.RectTransform.OffsetMax = new Vector2(i == entries.Count - 1 ? 0f : -4f, 0f);
            var colours = button.Colors;
            colours.DisabledColor = new Color(0.7f, 0.7f, 0.7f, 0.7f);
            button.Colors = colours;
            var flag = UiStyle.Image(button.Transform, "Selected", "pill", UiStyle.Gold);
            flag.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0f, 3f), new Vector2(-28f, 3f));
            var label = UiStyle.Label(button.Transform, "Label", "", 17, UiStyle.Ink, TextAlignment.Center, bold: true);
            label.RectTransform.Stretch(6f);
            UiStyle.Fit(label, UiStyle.TextFloor);
            texts.Add(label, entry.captionKey);
            var lockIcon = UiStyle.Image(button.Transform, "Lock", "lock", UiStyle.Muted);
            lockIcon.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(10f, 0f), new Vector2(18f, 18f));
            lockIcon.GameObject.SetActive(false);
            var tab = button.GameObject.AddComponent<TabMenu>();
            tab.linkId = entry.id;
            tab.linkedView = pageView;
            tab.graphicMode = TabGraphicMode.Color | TabGraphicMode.Flag;
            tab.selectedColor = UiStyle.Accent.WithAlpha(0.55f);
            tab.unselectedColor = UiStyle.PanelLight;
            tab.selectedFlag = flag.GameObject;
            tab.router = router;
            router.AddChildRoute(tab);
            if (entry.lockedKey is not null)
            {
                // A locked page says what opens it.
                var hint = button.GameObject.AddComponent<TooltipTabMenuDisplayer>();
                hint.tooltip = ResourcesAsset.HasInstance ? ResourcesAsset.Instance.tooltipDefault : null;
                hint.key = entry.lockedKey;
            }
            screen.tabs.Add((tab, lockIcon, label));
        }
        stack.currentSelection = first;
        if (screen.tabs.Count > 0) screen.tabs[0].tab.selected = true;
        return screen;
    }

    private static View Page(DisplayHelp screen, RectTransform stackRoot, ViewStack stack, LayerPage entry, Localized texts, bool shown)
    {
        var holder = UiFactory.Rect(stackRoot, "Page_" + entry.id).Stretch();
        var view = holder.GameObject.AddComponent<EnableView>();
        view.viewStack = stack;
        var (_, column) = OptionsKit.ScrollColumn(holder, 0f);
        try { entry.build(new PageContext(entry, column, view, texts, screen)); }
        catch (Exception e) { Debug.LogException(e); }
        if (!shown) holder.GameObject.SetActive(false);
        return view;
    }

    /// <summary>The first page, the basics, for the options' layer to register.</summary>
    public static LayerPage GeneralPage() => new()
    {
        parent = PageParent.Help,
        id = PageOrder.Help.General,
        captionKey = "HELP_PAGE_GENERAL",
        build = c =>
        {
            BuildGeneral((DisplayHelp)c.Host!, c.Content, c.Texts);
            return 0f;
        },
    };

    /// <summary>
    /// A layer's help page: <paramref name="topics"/> cards, each a title and a paragraph ("HELP_{name}_{n}_TITLE"
    /// and "_TEXT"), its caption "HELP_PAGE_{name}", open while <paramref name="unlocked"/> holds; its locked tab's hint
    /// is "HELP_LOCKED_{name}".
    /// </summary>
    public static LayerPage TopicsPage(string id, string name, int topics, Func<bool> unlocked, bool hideWhileLocked = false) => new()
    {
        parent = PageParent.Help,
        id = id,
        captionKey = "HELP_PAGE_" + name,
        unlocked = unlocked,
        lockedKey = "HELP_LOCKED_" + name,
        hideWhileLocked = hideWhileLocked,
        build = c =>
        {
            TopicCards(c.Content, c.Texts, name, topics);
            return 0f;
        },
    };

    // The basics: the planets, ascension, prestige, promotions, time away, achievements, the shortcuts.
    private static void BuildGeneral(DisplayHelp s, RectTransform column, Localized texts)
    {
        foreach (var topic in new[] { "PLANETS", "ASCENSION", "PRESTIGE", "PROMOTION", "AWAY", "ACHIEVEMENTS" })
        {
            var card = OptionsKit.Card(column, "Topic_" + topic, "HELP_GENERAL_" + topic + "_TITLE", texts);
            OptionsKit.Paragraph(card, "Text", "HELP_GENERAL_" + topic + "_TEXT", texts);
        }

        var keys = OptionsKit.Card(column, "Shortcuts", "HELP_GENERAL_HOTKEYS_TITLE", texts);
        OptionsKit.Paragraph(keys, "Intro", "HELP_GENERAL_HOTKEYS_TEXT", texts, 16f, UiStyle.Muted);
        s.lblHotkeyBuy = KeyLine(keys, "Buy", "HELP_GENERAL_HOTKEY_B", texts);
        s.lblHotkeyAsc = KeyLine(keys, "Ascend", "HELP_GENERAL_HOTKEY_A", texts);
        s.lblHotkeyPrestige = KeyLine(keys, "Prestige", "HELP_GENERAL_HOTKEY_P", texts);
        s.lblHotkeyProm1 = KeyLine(keys, "Prom1", "PROM_DIALOG_TITLE_MULT", texts);
        s.lblHotkeyProm2 = KeyLine(keys, "Prom2", "PROM_DIALOG_TITLE_SPEED", texts);
        s.lblHotkeyProm3 = KeyLine(keys, "Prom3", "PROM_DIALOG_TITLE_ASC", texts);
        s.lblHotkeyProm4 = KeyLine(keys, "Prom4", "PROM_DIALOG_TITLE_POW", texts);

        var again = OptionsKit.Card(column, "Tutorial", "HELP_TUTORIAL_TITLE", texts);
        var row = OptionsKit.AddRow(again, "Replay", "HELP_TUTORIAL_TEXT", texts, controlWidth: 200f);
        var button = OptionsKit.Button(row.Control, "Play", OptionsKit.ActionFill, out var caption);
        texts.Add(caption, "HELP_TUTORIAL_BUTTON");
        button.OnClick.AddListener(() => { if (Extension.SafeClick) Globals.Controller.PlayMainTutorial(); });
    }

    // A shortcut line: what it does, and its key on a cap.
    private static TextLabel KeyLine(RectTransform card, string name, string key, Localized texts)
    {
        var row = OptionsKit.AddRow(card, "Key_" + name, key, texts, 48f, 96f);
        var cap = UiStyle.Image(row.Control, "Cap", "panel_small", OptionsKit.Cap);
        cap.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), Vector2.Zero, new Vector2(96f, 36f));
        var label = UiStyle.Label(cap.Transform, "Key", "", 17, UiStyle.Ink, TextAlignment.Center, bold: true);
        label.RectTransform.Stretch(4f);
        label.EnableAutoSizing = true;
        label.FontSizeMin = 12f;
        label.FontSizeMax = 17f;
        return label;
    }

    // A layer's page: its topics, each a card with a title and a paragraph.
    private static void TopicCards(RectTransform column, Localized texts, string layer, int topics)
    {
        for (int i = 1; i <= topics; i++)
        {
            var card = OptionsKit.Card(column, "Topic" + i, $"HELP_{layer}_{i}_TITLE", texts);
            OptionsKit.Paragraph(card, "Text", $"HELP_{layer}_{i}_TEXT", texts);
        }
    }
}
