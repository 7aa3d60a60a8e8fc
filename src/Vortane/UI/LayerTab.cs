using Corvex;
using Corvex.UI;
using Engine;
using Engine.UI;

namespace Vortane.Game.UI;

/// <summary>How a layer's tab looks: its accent, its header, its row of tabs and the room of its pages.</summary>
public sealed class LayerTabStyle
{
    /// <summary>The parent whose registered pages the tab shows.</summary>
    public PageParent parent;

    /// <summary>The sidebar's tab the screens' tabs hang under (a link to a screen opens both).</summary>
    public BlockMenuType sidebarMenu;

    /// <summary>The name of the tab's root object ("InfinityView").</summary>
    public string name = "LayerView";

    public Color accent = UiStyle.Accent;

    /// <summary>The header's height (0: no header), its sign (a picture of the layer, none: no sign) and the sign's place.</summary>
    public float headerHeight;
    public string? sign;
    public float signSize = 56f, signY = -50f;

    /// <summary>The bar of tabs: how far under the top it starts, its height, the room above the pages.</summary>
    public float barTop, barHeight = 64f, pagesTop;

    /// <summary>The tabs share the bar's width (false: side by side at their own width, at least <see cref="minTabWidth"/>).</summary>
    public bool shareWidth = true;
    public float minTabWidth = 96f;

    /// <summary>The room between two tabs.</summary>
    public float gap = 6f;

    /// <summary>The icon left of the caption (false: the icon over the caption).</summary>
    public bool iconLeft;

    /// <summary>The caption's size and the smallest it shrinks to.</summary>
    public float captionSize = 14f, captionFloor = UiStyle.TextFloor;

    public string lockSprite = "lock";
    public Color badgeColor = LayerPages.TabBadge;

    /// <summary>How much of the accent tints a selected tab.</summary>
    public float selectedTint = 0.22f;

    /// <summary>The height a scrolled page is laid out for.</summary>
    public float pageHeight = 1000f;
}

/// <summary>
/// The scaffold every layer's tab is built on (the infinity, eternity and Zyntra tabs): the view and its body, the
/// header with the layer's sign (the layer writes its figures into <see cref="header"/>), the row of tabs and the
/// pages the layers registered for the parent (<see cref="LayerHooks.Page"/>, in <see cref="PageOrder"/>). Every
/// frame it follows each page's unlock test both ways (a locked page shows a padlock on its tab, or hides its tab
/// when the page says so, as do pages whose menu the options hide) and lays the shown tabs out. The screens'
/// tabs hang under the sidebar's tab of the layer, so a link id such as "INF_CHA" opens the tab and the screen.
/// </summary>
public sealed class LayerTab : Behaviour
{
    /// <summary>One page of the tab: its registration, its tab, its view, its padlock and the page's screen.</summary>
    public sealed class Page
    {
        public LayerPage entry = null!;
        public TabMenu tab = null!;
        public View view = null!;
        public Image lockIcon = null!;
    }

    public LayerTabStyle style = new();
    public View? view;
    public RectTransform? body, header, bar, pagesRoot;
    public ViewStack? stack;

    /// <summary>The tabs' own router: their root while the view stands alone (without the sidebar).</summary>
    public TabRouter? router;

    public readonly List<Page> pages = new();
    public readonly Localized texts = new();

    private int _shownLocks = -1, _shownLayout = -1;
    private bool _hooked;

    /// <summary>
    /// Builds the tab's view inside the sidebar's content area: the body, the header (when the style has one) and
    /// the bar; the pages follow with <see cref="BuildPages"/>, once the layer's own component is on the view.
    /// </summary>
    public static LayerTab Build(RectTransform content, LayerTabStyle style)
    {
        var holder = UiFactory.Rect(content, style.name).Stretch();
        var view = holder.GameObject.AddComponent<AlphaView>();
        view.fixedDuration = 0.25f;
        var body = UiFactory.Rect(holder, "Body").Stretch();
        view.container = body.GameObject;
        body.GameObject.SetActive(false);

        var tab = holder.GameObject.AddComponent<LayerTab>();
        tab.style = style;
        tab.view = view;
        tab.body = body;
        if (style.headerHeight > 0f) tab.header = BuildHeader(body, style);

        var bar = UiFactory.Rect(body, "Tabs");
        bar.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -style.barTop), new Vector2(-20f, style.barHeight));
        tab.bar = bar;
        tab.router = bar.GameObject.AddComponent<TabRouter>();

        var pages = UiFactory.Rect(body, "Pages").Stretch();
        pages.OffsetMax = new Vector2(0, -style.pagesTop);
        pages.GameObject.AddComponent<RectMask2D>();
        tab.pagesRoot = pages;
        tab.stack = pages.GameObject.AddComponent<ViewStack>();
        return tab;
    }

    private static RectTransform BuildHeader(RectTransform body, LayerTabStyle style)
    {
        var header = UiFactory.Rect(body, "Header");
        header.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, style.headerHeight));
        var shade = UiStyle.Image(header, "Shade", "shade_top", new Color(0.02f, 0.02f, 0.06f, 0.85f));
        shade.RectTransform.Stretch();
        if (style.sign is not null)
        {
            var glow = UiStyle.Image(header, "Glow", "glow_soft", style.accent.WithAlpha(0.22f));
            glow.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0.5f, 0.5f), new Vector2(48, style.signY), new Vector2(120, 120));
            var sign = UiStyle.Image(header, "Sign", style.sign, style.accent);
            sign.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0.5f, 0.5f), new Vector2(48, style.signY), new Vector2(style.signSize, style.signSize));
        }
        return header;
    }

    /// <summary>
    /// The header's chip of a challenge being played (hidden until one is): a pill of <paramref name="ember"/> at
    /// <paramref name="corner"/> of the header, a dot and the label the layer writes.
    /// </summary>
    public static TextLabel RunningChip(RectTransform header, Vector2 corner, Vector2 position, Vector2 size, Color ember, out GameObject chip)
    {
        var pill = UiStyle.Image(header, "ChallengeRunning", "pill", ember.WithAlpha(0.22f));
        pill.RectTransform.Place(corner, corner, corner, position, size);
        var dot = UiStyle.Image(pill.Transform, "Dot", "circle", ember);
        dot.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(10, 10));
        var label = UiStyle.Label(pill.Transform, "Label", "", 14, new Color(1f, 0.8f, 0.7f), bold: true);
        label.RectTransform.Stretch();
        label.RectTransform.OffsetMin = new Vector2(28, 0);
        chip = pill.GameObject;
        chip.SetActive(false);
        return label;
    }

    /// <summary>
    /// The game builds a page's screen when the page is first shown (its tab, lock and badge at once), so the start does
    /// not build every screen of every tab; off, every page is built with its tab (the tests and previews reach the
    /// screens of pages not yet opened).
    /// </summary>
    public static bool BuildPagesWhenShown { get; set; }

    /// <summary>Builds the registered pages of the style's parent and their tabs; the first page shows first.</summary>
    public void BuildPages()
    {
        var entries = GameLayers.PagesOf(style.parent);
        for (int i = 0; i < entries.Count; i++) AddPage(entries[i], i, entries.Count);
        if (pages.Count > 0)
        {
            stack!.currentSelection = pages[0].view;
            pages[0].view.GameObject.SetActive(true);
            pages[0].tab.selected = true;
        }
        if (GameObject.ActiveInHierarchy) HookRoutes();
    }

    private void AddPage(LayerPage entry, int index, int count)
    {
        View page;
        RectTransform content;
        if (entry.fit == PageFit.Fill)
        {
            var rt = UiFactory.Rect(pagesRoot!, entry.id).Stretch();
            page = rt.GameObject.AddComponent<AlphaView>();
            ((AlphaView)page).fixedDuration = 0.15f;
            page.viewStack = stack;
            content = rt;
        }
        else page = LayerPages.ScrollFrame(pagesRoot!, stack!, entry.id, style.pageHeight, out content);

        if (BuildPagesWhenShown && index > 0) page.buildWhenShown = () => BuildContent(entry, content, page);
        else BuildContent(entry, content, page);
        page.GameObject.SetActive(false);

        var tab = BuildTab(entry, page, index, count, out var lockIcon);
        router!.AddChildRoute(tab);
        pages.Add(new Page { entry = entry, tab = tab, view = page, lockIcon = lockIcon });
    }

    // The page's screen inside its frame (its view stays switched off until it is shown).
    private void BuildContent(LayerPage entry, RectTransform content, View page)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        try
        {
            float built = entry.build(new PageContext(entry, content, page, texts, this));
            if (entry.fit == PageFit.Scroll && built > style.pageHeight) content.SizeDelta = new Vector2(0, built);
        }
        catch (Exception e)
        {
            // A page that fails to build leaves an empty page; the other pages and the game go on.
            Debug.LogException(e);
        }
        StartupTrace.Span("page " + entry.id, start);
    }

    private TabMenu BuildTab(LayerPage entry, View page, int index, int count, out Image lockIcon)
    {
        var button = UiStyle.Button(bar!, "Tab_" + entry.id, UiStyle.Panel, "panel_small");
        var rt = button.RectTransform;
        if (style.shareWidth)
        {
            float w = 1f / count;
            rt.Place(new Vector2(w * index, 0), new Vector2(w * (index + 1), 1), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
            rt.OffsetMin = new Vector2(index == 0 ? 0 : style.gap / 2, 0);
            rt.OffsetMax = new Vector2(index == count - 1 ? 0 : -style.gap / 2, 0);
        }
        else rt.Place(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(style.minTabWidth, 0));

        var underline = UiStyle.Image(button.Transform, "Selected", "pill", style.accent);
        underline.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 3), new Vector2(style.iconLeft ? -30 : -24, 4));
        var caption = UiStyle.Label(button.Transform, "Label", "", style.captionSize, UiStyle.Ink, style.iconLeft ? TextAlignment.Left : TextAlignment.Center, bold: true);
        texts.Add(caption, entry.captionKey);
        if (style.iconLeft)
        {
            if (entry.icon is not null)
            {
                var img = UiStyle.Image(button.Transform, "Icon", entry.icon, UiStyle.Ink);
                img.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(14, 1), new Vector2(26, 26));
            }
            caption.RectTransform.Stretch();
            caption.RectTransform.OffsetMin = new Vector2(entry.icon is null ? 10 : 46, 0);
            caption.RectTransform.OffsetMax = new Vector2(-6, 0);
        }
        else
        {
            if (entry.icon is not null)
            {
                var img = UiStyle.Image(button.Transform, "Icon", entry.icon, UiStyle.Ink);
                img.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -7), new Vector2(26, 26));
            }
            caption.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 9), new Vector2(-6, 20));
        }
        UiStyle.Fit(caption, style.captionFloor);
        var tab = LayerPages.FinishTab(button, entry.id, page, underline.GameObject, Color.Lerp(UiStyle.PanelLight, style.accent, style.selectedTint),
            style.lockSprite, style.badgeColor, out lockIcon);
        if (!entry.badge)
        {
            tab.ctnNotif = null;
            tab.lblNotif = null;
        }
        return tab;
    }

    // ---- finding pages ----------------------------------------------------------------------------------

    /// <summary>The page with id <paramref name="id"/>, or none.</summary>
    public Page? PageById(string id)
    {
        foreach (var p in pages)
            if (p.entry.id == id) return p;
        return null;
    }

    /// <summary>The page that stands for <paramref name="menu"/>, or none.</summary>
    public Page? PageByMenu(BlockMenuType menu)
    {
        foreach (var p in pages)
            if (p.entry.menu == menu) return p;
        return null;
    }

    /// <summary>The first screen of type <typeparamref name="T"/> built on a page (a page's own component), or none.</summary>
    public T? Screen<T>() where T : Component
    {
        foreach (var p in pages)
        {
            p.view.EnsureBuilt();
            if (p.view.GetComponentInChildren<T>(true) is { } screen) return screen;
        }
        return null;
    }

    /// <summary>Opens the page with id <paramref name="id"/> (nothing while it is locked or missing).</summary>
    public void Open(string id)
    {
        if (PageById(id) is not { } p || p.view.Locked) return;
        p.tab.LinkSelect();
    }

    // ---- life -------------------------------------------------------------------------------------------

    private Action<Locale>? _onLocale;

    protected override void Awake() => HookRoutes();

    protected override void OnEnable() => HookRoutes();

    protected override void Start()
    {
        _onLocale = _ => { if (this) texts.Refresh(); };
        LocalizationSettings.SelectedLocaleChanged += _onLocale;
    }

    protected override void OnDestroy()
    {
        if (_onLocale is not null) LocalizationSettings.SelectedLocaleChanged -= _onLocale;
    }

    // The screens' tabs hang under the sidebar's tab of the layer: a link to one of them opens both.
    private void HookRoutes()
    {
        if (_hooked || pages.Count == 0) return;
        var sidebar = FindFirstObjectByType<DisplaySidebar>(includeInactive: true);
        var parent = sidebar?.TabOf(style.sidebarMenu);
        if (parent is null) return;
        _hooked = true;
        router?.childRouters.Clear();
        foreach (var p in pages)
        {
            p.tab.router = parent;
            parent.AddChildRoute(p.tab);
        }
    }

    protected override void Update()
    {
        RefreshLocks();
        if (view is not null && view.Container.ActiveInHierarchy) LayoutTabs();
    }

    /// <summary>
    /// The pages' locks, followed both ways: a locked page can't be opened and its tab shows a padlock, or hides
    /// when the page hides while locked; a page whose menu the options hide hides too. Written only on a change.
    /// </summary>
    public void RefreshLocks()
    {
        var hidden = Globals.Settings.hiddenTabs;
        int key = 0;
        for (int i = 0; i < pages.Count && i < 15; i++)
        {
            var e = pages[i].entry;
            if (e.IsUnlocked) key |= 1 << (2 * i);
            if (e.menu is { } m && hidden.Contains(m)) key |= 2 << (2 * i);
        }
        if (key == _shownLocks) return;
        _shownLocks = key;
        _shownLayout = -1;
        for (int i = 0; i < pages.Count; i++)
        {
            var p = pages[i];
            bool open = i < 15 ? (key & (1 << (2 * i))) != 0 : p.entry.IsUnlocked;
            bool hiddenByOptions = i < 15 ? (key & (2 << (2 * i))) != 0 : p.entry.menu is { } m && hidden.Contains(m);
            if (p.view.Locked == open) p.view.Locked = !open;
            bool shown = !hiddenByOptions && (open || !p.entry.hideWhileLocked);
            if (p.tab.GameObject.ActiveSelf != shown) p.tab.GameObject.SetActive(shown);
            if (p.lockIcon.GameObject.ActiveSelf == open) p.lockIcon.GameObject.SetActive(!open);
            p.tab.Lock(!open);
        }
        OnLocksChanged?.Invoke();
    }

    /// <summary>Called after the locks changed (the overview's cards follow them).</summary>
    public event Action? OnLocksChanged;

    // The shown tabs across the bar: sharing its width, or side by side as wide as the bar allows (at least the style's minimum).
    private void LayoutTabs()
    {
        if (bar is null) return;
        int count = 0, key = 0;
        for (int i = 0; i < pages.Count; i++)
            if (pages[i].tab.GameObject.ActiveSelf) { count++; key |= 1 << (i & 31); }
        float width = bar.Rect.Width;
        key ^= (int)width << 8;
        if (key == _shownLayout || count == 0 || width <= 0f) return;
        _shownLayout = key;
        float g = style.gap;
        if (style.shareWidth)
        {
            float w = 1f / count;
            int slot = 0;
            foreach (var p in pages)
            {
                if (!p.tab.GameObject.ActiveSelf) continue;
                var rt = (RectTransform)p.tab.Transform;
                rt.AnchorMin = new Vector2(w * slot, 0);
                rt.AnchorMax = new Vector2(w * (slot + 1), 1);
                rt.OffsetMin = new Vector2(slot == 0 ? 0 : g / 2, 0);
                rt.OffsetMax = new Vector2(slot == count - 1 ? 0 : -g / 2, 0);
                slot++;
            }
            return;
        }
        float tw = MathF.Max(style.minTabWidth, (width - g * (count - 1)) / count);
        float x = 0f;
        foreach (var p in pages)
        {
            if (!p.tab.GameObject.ActiveSelf) continue;
            var rt = (RectTransform)p.tab.Transform;
            rt.AnchoredPosition = new Vector2(x, 0f);
            rt.SizeDelta = new Vector2(tw, 0f);
            x += tw + g;
        }
    }
}
