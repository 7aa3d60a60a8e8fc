using Corvex;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// The sidebar: one tab per screen of the game, each opening its view in the content area. A tab shows
/// only while its layer is unlocked (and the options do not hide it); its badge counts what waits on
/// its screen. Every layer registers its tab on the seam (<see cref="LayerHooks.Tab"/>); the main
/// screen's tab is always there.
/// </summary>
public sealed class DisplaySidebar : Behaviour
{
    /// <summary>One tab of the sidebar.</summary>
    public sealed class Entry
    {
        public BlockMenuType menu;
        /// <summary>Link id of the tab (badges and <see cref="TabMenu.Select(string)"/>).</summary>
        public string linkId = "";
        public string labelKey = "";
        /// <summary>A picture of <see cref="MainArt"/> for the tab's icon.</summary>
        public string icon = "icon_planet";
        public Color color = UiStyle.Accent;
        /// <summary>The tab shows only while this holds; null: always.</summary>
        public Func<bool>? unlocked;
        /// <summary>Builds the screen inside the content area and returns its view.</summary>
        public Func<RectTransform, View> build = null!;
        public int order;
    }

    /// <summary>The tabs the layers registered (<see cref="LayerHooks.Tab"/>), in <see cref="Entry.order"/>.</summary>
    public static IReadOnlyList<Entry> Entries
    {
        get
        {
            var all = new List<Entry>(GameLayers.Tabs);
            all.Sort((a, b) => a.order.CompareTo(b.order));
            return all;
        }
    }

    /// <summary>The link id of a menu's tab: the registered one, else "SIDEBAR_" and the menu's name.</summary>
    public static string LinkOf(BlockMenuType menu)
    {
        foreach (var e in Entries) if (e.menu == menu) return e.linkId;
        return menu == BlockMenuType.Vortane ? Controller.LinkMain : "SIDEBAR_" + menu.ToString().ToUpperInvariant();
    }

    public ViewStack? stack;
    public TabRouter? router;
    public readonly List<(Entry entry, TabMenu tab, View view)> tabs = new();

    protected override void Update()
    {
        RefreshForm();
        RefreshSound();
        RefreshSouls();
        var hidden = Globals.Settings.hiddenTabs;
        for (int i = 0; i < tabs.Count; i++)
        {
            var (entry, tab, view) = tabs[i];
            bool open = entry.unlocked is null || entry.unlocked();
            bool hide = hidden.Contains(entry.menu) && Const.HIDENABLE_TABS.Contains(entry.menu);
            view.Locked = !open;
            bool show = open && !hide;
            if (tab.GameObject.ActiveSelf != show) tab.GameObject.SetActive(show);
        }
        LayoutTabs();
        KeepSelectedInView();
    }

    /// <summary>
    /// The shown tabs one under the other, without gaps for the hidden ones; the column as long as they are.
    /// When the window is too low for them all at their step, they close up (down to <see cref="TabGap"/>
    /// between two tiles); when even that is not enough (a wide, low window) the bar takes two columns of
    /// tabs and puts its utilities side by side, so every tab stays in view. Only a column longer than
    /// that still scrolls.
    /// </summary>
    private void LayoutTabs()
    {
        var bar = (RectTransform)Transform;
        float height = bar.Rect.Height;
        // Whether one column holds the tabs is asked of the canvas the window would have with one column
        // (a second column makes the canvas taller in some windows; asking of that one would flip back and forth).
        float oneColumnHeight = OneColumnHeight(height);
        int shown = 0, mask = 0;
        for (int i = 0; i < tabs.Count; i++)
            if (tabs[i].tab.GameObject.ActiveSelf) { shown++; mask += 1 << Math.Min(i, 29); }
        float tile = Reduced ? ReducedTile : Tile;
        float full = Reduced ? ReducedTabStep : TabStep;
        float tightest = tile + TabGap;
        int columns = shown * tightest <= ColumnRoom(oneColumnHeight, 1) ? 1 : 2;
        int rows = (shown + columns - 1) / columns;
        float step = rows == 0 ? full : Math.Clamp(ColumnRoom(height, columns) / rows, tightest, full);

        int key = HashCode.Combine(mask, Reduced, columns, (int)MathF.Round(step * 4f));
        if (key == _shownLayout) return;
        _shownLayout = key;
        if (columns != Columns || _shownWidth < 0) ApplyColumns(columns);
        float single = Reduced ? ReducedWidth : Width;
        int n = 0;
        foreach (var (_, tab, _) in tabs)
        {
            if (!tab.GameObject.ActiveSelf) continue;
            int row = n / columns, col = n % columns;
            float x = columns == 1 ? 0f : (col - 0.5f) * single;
            var rt = (RectTransform)tab.Transform;
            rt.AnchoredPosition = new Vector2(x, -ColumnPadTop - row * step - step / 2f + 6f);
            n++;
        }
        if (tabList is not null) tabList.SizeDelta = new Vector2(0f, ColumnPadTop + rows * step + 4f);
    }

    /// <summary>The bar's height with one column of tabs: the canvas <see cref="ScreenFit"/> gives the window then, else the bar's own.</summary>
    private float OneColumnHeight(float height)
    {
        if (Columns == 1 || _fit is null || !_fit) return height;
        try
        {
            var (w, h) = Responsive.GetResolution();
            return ScreenFit.CanvasFor(w, h, ResponsiveCanvas.UiScaleSource(), 0f).Y;
        }
        catch (Exception e)
        {
            Debug.LogException(e);
            return height;
        }
    }

    private ScreenFit? _fit;

    protected override void Start() => _fit = GetComponentInAncestors<ScreenFit>();

    /// <summary>The height the tab column has for its tabs in a bar <paramref name="height"/> tall.</summary>
    private static float ColumnRoom(float height, int columns) => height - TabsTop - (columns == 1 ? TabsBottom : WideTabsBottom) - ColumnPadTop - 4f;

    /// <summary>Widens the bar to <paramref name="columns"/> columns of tabs and lays its foot for that width.</summary>
    private void ApplyColumns(int columns)
    {
        Columns = columns;
        float w = (Reduced ? ReducedWidth : Width) * columns;
        _shownWidth = w;
        CurrentWidth = w;
        var bar = (RectTransform)Transform;
        bar.SizeDelta = new Vector2(w, bar.SizeDelta.Y);
        if (stack is not null && stack)
        {
            var content = (RectTransform)stack.Transform;
            content.OffsetMin = new Vector2(w, content.OffsetMin.Y);
        }
        for (int i = followers.Count - 1; i >= 0; i--)
        {
            var f = followers[i];
            if (f is null || !f) { followers.RemoveAt(i); continue; }
            f.OffsetMin = new Vector2(w, f.OffsetMin.Y);
        }
        if (tabScroll is not null && tabScroll.Viewport is { } column)
            column.OffsetMin = new Vector2(0f, columns == 1 ? TabsBottom : WideTabsBottom);
        bool wide = columns > 1;
        if (soulIcon is not null) soulIcon.AnchoredPosition = wide ? new Vector2(0, 122) : new Vector2(0, 186);
        if (lblSouls is not null) lblSouls.RectTransform.AnchoredPosition = wide ? new Vector2(0, 96) : new Vector2(0, 156);
        if (btnSound is not null) btnSound.RectTransform.AnchoredPosition = wide ? new Vector2(-34, 44) : new Vector2(0, 104);
        if (btnHelp is not null) btnHelp.RectTransform.AnchoredPosition = wide ? new Vector2(34, 44) : new Vector2(0, 44);
    }

    /// <summary>
    /// Makes the left edge of <paramref name="rect"/> (a layer over the screens: toasts, a modal's veil) follow
    /// the bar's width, so it never covers a column of tabs nor leaves a gap.
    /// </summary>
    public void Follow(RectTransform rect)
    {
        for (int i = followers.Count - 1; i >= 0; i--)
            if (followers[i] is not { } f || !f) followers.RemoveAt(i);
        followers.Add(rect);
        rect.OffsetMin = new Vector2(_shownWidth < 0 ? CurrentWidth : _shownWidth, rect.OffsetMin.Y);
    }

    private readonly List<RectTransform> followers = new();
    private float _shownWidth = -1f;

    /// <summary>How many columns of tabs the bar shows (two in a wide, low window).</summary>
    public int Columns { get; private set; } = 1;

    /// <summary>The width of the game's sidebar now (its full width until it is laid out).</summary>
    public static float CurrentWidth { get; private set; } = Width;

    private TabMenu? _shownSelected;

    /// <summary>A tab that becomes selected scrolls into the column's view when it is out of it.</summary>
    private void KeepSelectedInView()
    {
        TabMenu? selected = null;
        foreach (var (_, tab, _) in tabs) if (tab.Selected && tab.GameObject.ActiveSelf) selected = tab;
        if (selected is null || ReferenceEquals(selected, _shownSelected) || tabScroll is null || tabScroll.Viewport is null) return;
        _shownSelected = selected;
        var view = tabScroll.Viewport.Rect;
        var box = RectTransformUtility.CalculateRelativeRectTransformBounds(tabScroll.Viewport, selected.Transform);
        if (box.Min.Y >= view.YMin - 0.5f && box.Max.Y <= view.YMax + 0.5f) return;
        tabScroll.NormalizedPosition = tabScroll.GetNormalizedTargetPosition((RectTransform)selected.Transform);
    }

    /// <summary>The tab of a menu, or null.</summary>
    public TabMenu? TabOf(BlockMenuType menu)
    {
        foreach (var (entry, tab, _) in tabs) if (entry.menu == menu) return tab;
        return null;
    }

    // ---- building -------------------------------------------------------------------------------

    public const float Width = 84f;

    /// <summary>The tab column: below the game's name, above the souls and the utilities; a tab's step.</summary>
    public const float TabsTop = 104f, TabsBottom = 212f, TabStep = 84f, ReducedTabStep = 64f;

    /// <summary>The foot of the two-column bar (the souls over the sound and the help side by side).</summary>
    public const float WideTabsBottom = 146f;

    /// <summary>A tab's tile in the full and the reduced form, the least room between two tiles, the room above the first.</summary>
    public const float Tile = 72f, ReducedTile = 52f, TabGap = 2f, ColumnPadTop = 8f;

    public RectTransform? tabList;
    public ScrollRect? tabScroll;
    private int _shownLayout = -1;

    /// <summary>The width of the reduced sidebar: icons only.</summary>
    public const float ReducedWidth = 60f;

    private bool? _reduced;

    /// <summary>The sidebar shows its reduced form (the options' narrow sidebar).</summary>
    public bool Reduced => _reduced == true;

    /// <summary>The reduced form while the option is on: a narrow bar of icons, the screens taking the room.</summary>
    private void RefreshForm()
    {
        bool reduced = Globals.Settings.reduceSidebar;
        if (_reduced == reduced) return;
        _reduced = reduced;
        ApplyColumns(Columns);
        _shownLayout = -1;
        Transform.Find("Name")?.GameObject.SetActive(!reduced);
        foreach (var (_, tab, _) in tabs)
        {
            var rt = (RectTransform)tab.Transform;
            float side = reduced ? ReducedTile : Tile;
            rt.SizeDelta = new Vector2(side, side);
            tab.Transform.Find("Label")?.GameObject.SetActive(!reduced);
            if (tab.Transform.Find("Icon") is RectTransform icon) icon.AnchoredPosition = new Vector2(0f, reduced ? 0f : 9f);
        }
    }

    /// <summary>
    /// Builds the sidebar along the left edge of <paramref name="root"/> and a view stack for the screens
    /// in <paramref name="content"/>, one view per registered tab; the first tab's view is shown first.
    /// </summary>
    public static DisplaySidebar Build(RectTransform root, RectTransform content)
    {
        var bar = UiStyle.Image(root, "Sidebar", null, UiStyle.Sidebar, raycast: true);
        bar.RectTransform.Place(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(Width, 0));
        var edge = UiStyle.Image(bar.Transform, "Edge", null, new Color(0.5f, 0.55f, 1f, 0.1f));
        edge.RectTransform.Place(new Vector2(1, 0), new Vector2(1, 1), new Vector2(1, 0.5f), Vector2.Zero, new Vector2(1, 0));

        var logoGlow = UiStyle.Image(bar.Transform, "LogoGlow", "glow_soft", new Color(1f, 0.62f, 0.25f, 0.35f));
        logoGlow.RectTransform.At(0.5f, 1f, 0, -42, 76, 76);
        var logo = UiStyle.Image(bar.Transform, "Logo", "sun", Color.White);
        logo.RectTransform.At(0.5f, 1f, 0, -42, 40, 40);
        var name = UiStyle.Label(bar.Transform, "Name", "VORTANE", 13, UiStyle.Gold, TextAlignment.Center, bold: true);
        name.RectTransform.At(0.5f, 1f, 0, -80, Width, 18);

        var sidebar = bar.GameObject.AddComponent<DisplaySidebar>();
        var stackGo = content.GameObject;
        var stack = stackGo.AddComponent<ViewStack>();
        sidebar.stack = stack;
        var router = bar.GameObject.AddComponent<TabRouter>();
        sidebar.router = router;

        // The tabs stack in a column between the game's name and the utilities; a column longer than the
        // room scrolls (the wheel or a drag over it).
        var column = UiStyle.Image(bar.RectTransform, "Tabs", null, new Color(0f, 0f, 0f, 0.001f), raycast: true);
        column.RectTransform.Stretch();
        column.RectTransform.OffsetMin = new Vector2(0f, TabsBottom);
        column.RectTransform.OffsetMax = new Vector2(0f, -TabsTop);
        column.GameObject.AddComponent<RectMask2D>();
        var list = UiFactory.Rect(column.Transform, "List");
        list.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0f, 0f));
        var scroll = ScrollList.Attach(column.RectTransform, list, 42f);
        sidebar.tabList = list;
        sidebar.tabScroll = scroll;

        float y = -8f;
        foreach (var entry in Entries)
        {
            long start = System.Diagnostics.Stopwatch.GetTimestamp();
            var view = entry.build(content);
            StartupTrace.Span("tab " + entry.menu, start);
            view.viewStack = stack;
            var tab = BuildTab(list, entry, y, view);
            tab.router = router;
            router.AddChildRoute(tab);
            sidebar.tabs.Add((entry, tab, view));
            y -= TabStep;
        }
        BuildUtilities(bar.RectTransform, sidebar);
        if (sidebar.tabs.Count > 0)
        {
            var (_, first, firstView) = sidebar.tabs[0];
            stack.currentSelection = firstView;
            first.selected = true;
        }
        return sidebar;
    }

    public Button? btnSound, btnHelp;
    public Image? imgSound;
    public RectTransform? soulIcon;
    public TextLabel? lblSouls;
    private int _shownSouls = -1;

    // Sound on and off, and the main tutorial again, at the foot of the bar.
    private static void BuildUtilities(RectTransform bar, DisplaySidebar sidebar)
    {
        // The premium currency, above the utilities: achievement rewards land here.
        var soulIcon = UiStyle.Image(bar, "SoulIcon", "soul", new Color(0.57f, 0.99f, 1f, 1f));
        soulIcon.RectTransform.At(0.5f, 0f, 0, 186, 30, 30);
        sidebar.soulIcon = soulIcon.RectTransform;
        sidebar.lblSouls = UiStyle.Label(bar, "Souls", "0", 14, new Color(0.57f, 0.99f, 1f, 1f), TextAlignment.Center, bold: true);
        sidebar.lblSouls.RectTransform.At(0.5f, 0f, 0, 156, Width, 20);

        sidebar.btnHelp = UiStyle.Button(bar, "Help", new Color(1f, 1f, 1f, 0.06f), "circle");
        sidebar.btnHelp.RectTransform.At(0.5f, 0f, 0, 44, 48, 48);
        var help = UiStyle.Image(sidebar.btnHelp.Transform, "Icon", "icon_help", UiStyle.Muted);
        help.RectTransform.At(0.5f, 0.5f, 0, 0, 28, 28);
        sidebar.btnHelp.OnClick.AddListener(Globals.Controller.PlayMainTutorial);

        sidebar.btnSound = UiStyle.Button(bar, "Sound", new Color(1f, 1f, 1f, 0.06f), "circle");
        sidebar.btnSound.RectTransform.At(0.5f, 0f, 0, 104, 48, 48);
        sidebar.imgSound = UiStyle.Image(sidebar.btnSound.Transform, "Icon", "icon_sound", UiStyle.Muted);
        sidebar.imgSound.RectTransform.At(0.5f, 0.5f, 0, 0, 28, 28);
        sidebar.btnSound.OnClick.AddListener(sidebar.ToggleSound);
    }

    /// <summary>Mutes the music and the sounds together, or gives back the player's own volumes, and keeps the choice in the options.</summary>
    public void ToggleSound()
    {
        if (!Extension.SafeClick) return;
        var s = Globals.Settings;
        bool mute = !(s.MuteMusic && s.MuteSound);
        s.MuteMusic = mute;
        s.MuteSound = mute;
        Globals.ApplyVolumes();
        if (DisplaySettings.Current is { } options && options) options.FollowVolumes();
        try { Globals.Config.Save(); }
        catch (Exception e) { Debug.LogException(e); }
        _shownMute = null;
    }

    private bool? _shownMute;

    private void RefreshSouls()
    {
        int souls = GameController.inventory?.soul ?? 0;
        if (souls == _shownSouls || lblSouls is null) return;
        _shownSouls = souls;
        lblSouls.Text = VTExtensions.FormatNumber(souls, 9, 2, 0, 2);
    }

    private void RefreshSound()
    {
        var s = Globals.Settings;
        bool mute = s.MuteMusic && s.MuteSound;
        if (_shownMute == mute || imgSound is null) return;
        _shownMute = mute;
        imgSound.Sprite = MainArt.Get(mute ? "icon_mute" : "icon_sound");
    }

    private static TabMenu BuildTab(RectTransform bar, Entry entry, float y, View view)
    {
        var button = UiStyle.Button(bar, "Tab_" + entry.menu, Color.Clear, "panel_small");
        button.RectTransform.At(0.5f, 1f, 0, y - 36, 72, 72);
        var indicator = UiStyle.Image(button.Transform, "Indicator", "pill", entry.color);
        indicator.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(-6, 0), new Vector2(4, 40));
        var icon = UiStyle.Image(button.Transform, "Icon", entry.icon, UiStyle.Ink);
        icon.RectTransform.At(0.5f, 0.5f, 0, 9, 34, 34);
        var label = UiStyle.Label(button.Transform, "Label", Localization.TranslateDefault(entry.labelKey), 13, UiStyle.Ink, TextAlignment.Center, bold: true);
        label.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 6), new Vector2(0, 16));
        UiStyle.Fit(label, UiStyle.TextFloor); // a long caption ("Automation") shrinks a little rather than lose its end

        // The badge: a red pill with the count in the top-right corner.
        var badge = UiStyle.Image(button.Transform, "Badge", "pill", UiStyle.Badge);
        badge.RectTransform.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-2, -2), new Vector2(24, 20));
        var count = UiStyle.Label(badge.Transform, "Count", "", 12, Color.White, TextAlignment.Center, bold: true);
        count.RectTransform.Stretch();
        badge.GameObject.SetActive(false);

        var tab = button.GameObject.AddComponent<TabMenu>();
        tab.linkId = entry.linkId;
        tab.linkedView = view;
        tab.graphicMode = TabGraphicMode.Color | TabGraphicMode.Flag;
        tab.selectedColor = entry.color.WithAlpha(0.28f);
        tab.unselectedColor = new Color(1f, 1f, 1f, 0f);
        tab.selectedFlag = indicator.GameObject;
        tab.hideOnViewLocked = true;
        tab.ctnNotif = badge.RectTransform;
        tab.lblNotif = count;
        return tab;
    }
}
