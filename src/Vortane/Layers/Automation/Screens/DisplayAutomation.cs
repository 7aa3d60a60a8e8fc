using Corvex;
using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// The automation tab: a header with the master switch, and four pages (the main layer, infinity, eternity and the
/// Zyntra layer with its side systems), each a column of cards, one per automation, shown while it is earned. Every
/// control writes its setting the moment it acts; every frame while the tab shows, the cards follow their unlocks and
/// the controls redraw what changed (<see cref="IAutoBinding"/>). A page opens with its layer (a padlock on its tab
/// until then); while the master switch is off a cover over the pages says so.
/// </summary>
public sealed partial class DisplayAutomation : Behaviour
{
    public const string LinkAutomation = "SIDEBAR_AUTOMATION";
    public const string LinkMain = "AUTO_MAIN", LinkInfinity = "AUTO_INF", LinkEternity = "AUTO_ETR", LinkZyntra = "AUTO_UNI";

    public const float HeaderHeight = 112f, TabsHeight = 60f;

    /// <summary>The automation's accent: a teal that reads beside the layers' own.</summary>
    public static readonly Color Accent = new(0.3f, 0.85f, 0.78f);

    /// <summary>The screen shown (there is one in the game's scene).</summary>
    public static DisplayAutomation? Current { get; private set; }

    public View? view;
    public LayerTab? layerTab;
    public OptionSwitch? tglAll;
    public GameObject? maskAutoAll;
    internal ToolkitSkin skin = MainScreen.DialogSkin();

    private readonly List<IAutoBinding> _bindings = new();

    /// <summary>Adds a control to the per-frame refresh.</summary>
    public void Bind(IAutoBinding binding) => _bindings.Add(binding);

    /// <summary>The controls the screen refreshes (tests).</summary>
    public int BindingCount => _bindings.Count;

    public static LayerTabStyle Style => new()
    {
        parent = PageParent.Automation,
        sidebarMenu = BlockMenuType.Automation,
        name = "AutomationView",
        accent = Accent,
        headerHeight = HeaderHeight,
        sign = "icon_gear",
        signSize = 50f,
        signY = -50f,
        barTop = HeaderHeight,
        barHeight = TabsHeight,
        pagesTop = HeaderHeight + TabsHeight + 6,
        gap = 8f,
        iconLeft = false,
        captionSize = 16f,
        pageHeight = 1280f - HeaderHeight - TabsHeight - 6,
    };

    /// <summary>Builds the tab's view inside the sidebar's content area.</summary>
    public static View BuildView(RectTransform content)
    {
        EternityArt.Register();
        AttacksArt.Register();
        var tab = LayerTab.Build(content, Style);
        var screen = tab.GameObject.AddComponent<DisplayAutomation>();
        screen.skin.Field = OptionsKit.Field;
        screen.skin.TextSize = 17f;
        screen.view = tab.view;
        screen.layerTab = tab;
        Current = screen;
        screen.BuildHeader(tab.header!, tab.texts);
        _building = screen;
        try { tab.BuildPages(); }
        finally { _building = null; }
        screen.BuildMask(tab.pagesRoot!, tab.texts);
        return tab.view!;
    }

    // The screen whose pages are being built (the pages' builders add their controls to it).
    private static DisplayAutomation? _building;

    private void BuildHeader(RectTransform header, Localized texts)
    {
        var title = UiStyle.Label(header, "Title", "", 30, UiStyle.Gold, bold: true);
        title.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(92, -18), new Vector2(-330, 40));
        texts.Add(title, "AUTO_TITLE");
        var sub = UiStyle.Label(header, "Subtitle", "", 15, UiStyle.Muted);
        sub.Wrapping = true;
        sub.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(94, -60), new Vector2(-330, 40));
        texts.Add(sub, "AUTO_SUBTITLE");

        var box = UiStyle.Image(header, "Master", "panel_small", UiStyle.Panel);
        box.RectTransform.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-16, -22), new Vector2(220, 62));
        var row = new OptionsKit.Row { Root = box.RectTransform };
        row.Label = UiStyle.Label(box.Transform, "Label", "", 16, UiStyle.Ink, bold: true);
        row.Label.RectTransform.Stretch();
        row.Label.RectTransform.OffsetMin = new Vector2(14, 0);
        row.Label.RectTransform.OffsetMax = new Vector2(-86, 0);
        UiStyle.Fit(row.Label, UiStyle.TextSmall);
        texts.Add(row.Label, "AUTO_ALL");
        row.Control = UiFactory.Rect(box.Transform, "Control");
        row.Control.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-10, 0), new Vector2(70, 40));
        tglAll = OptionsKit.Switch(row);
        tglAll.Name = "tglAll";
        tglAll.SetIsOnWithoutNotify(AutomationKit.A.autoAll);
        tglAll.OnValueChanged.AddListener(on => AutomationKit.A.autoAll = on);
        Bind(new AllBinding(this));
    }

    private sealed class AllBinding : IAutoBinding
    {
        private readonly DisplayAutomation _s;
        public AllBinding(DisplayAutomation s) => _s = s;

        public void Refresh()
        {
            bool on = AutomationKit.A.autoAll;
            if (_s.tglAll is { } t && t.IsOn != on) t.SetIsOnWithoutNotify(on);
            if (_s.maskAutoAll is { } m && m.ActiveSelf == on) m.SetActive(!on);
        }
    }

    /// <summary>The cover over the pages while the master switch is off.</summary>
    private void BuildMask(RectTransform pages, Localized texts)
    {
        var mask = UiStyle.Image(pages, "MaskAutoAll", null, new Color(0.02f, 0.02f, 0.06f, 0.72f), raycast: true);
        mask.RectTransform.Stretch();
        var note = UiStyle.Image(mask.Transform, "Note", "panel", UiStyle.PanelLight);
        note.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(440, 96));
        var text = UiStyle.Label(note.Transform, "Text", "", 18, UiStyle.Ink, TextAlignment.Center, bold: true);
        text.Wrapping = true;
        text.RectTransform.Stretch(14);
        texts.Add(text, "AUTO_ALL_OFF_NOTE");
        maskAutoAll = mask.GameObject;
        maskAutoAll.SetActive(!AutomationKit.A.autoAll);
    }

    // ---- the pages ----------------------------------------------------------------------------------------

    /// <summary>The four pages on the seam, for the automation layer to register.</summary>
    public static IEnumerable<LayerPage> Pages()
    {
        yield return Page(LinkMain, "AUTO_TAB_MAIN", null, AutomationPanels.Main);
        yield return Page(LinkInfinity, "AUTO_TAB_INFINITY", () => GameController.data.InfinityUnlocked, AutomationPanels.Infinity);
        yield return Page(LinkEternity, "AUTO_TAB_ETERNITY", () => GameController.data.EternityUnlocked, AutomationPanels.Eternity);
        yield return Page(LinkZyntra, "AUTO_TAB_ZYNTRA", () => GameController.data.ZyntraUnlocked, AutomationPanels.Zyntra);
    }

    private static LayerPage Page(string id, string key, Func<bool>? unlocked, Action<DisplayAutomation, RectTransform, Localized> build) => new()
    {
        parent = PageParent.Automation,
        id = id,
        captionKey = key,
        unlocked = unlocked,
        badge = false,
        fit = PageFit.Fill,
        build = c =>
        {
            var s = _building ?? c.Host?.GetComponent<DisplayAutomation>() ?? throw new InvalidOperationException("The automation's pages are built by its screen.");
            var (_, column) = OptionsKit.ScrollColumn(c.Content, 0f);
            column.Name = "Column";
            build(s, column, c.Texts);
            return 0f;
        },
    };

    // ---- life ---------------------------------------------------------------------------------------------

    protected override void OnEnable()
    {
        Current = this;
        OpeningRefresh();
    }

    protected override void OnDisable()
    {
        if (ReferenceEquals(Current, this)) Current = null;
    }

    protected override void Update()
    {
        if (view is null || !view.Container.ActiveInHierarchy) return;
        var list = _bindings;
        for (int i = 0; i < list.Count; i++) list[i].Refresh();
        EndEditsOnClickElsewhere();
    }

    /// <summary>What each opening writes again from the settings (the rule editor starts empty).</summary>
    private void OpeningRefresh()
    {
        DisplayPromList();
        RefreshUniPriorityLayout();
        SetDisolveFieldsOnOpen();
        for (int i = 0; i < _bindings.Count; i++) _bindings[i].Refresh();
    }

    partial void SetDisolveFieldsOnOpen();

    /// <summary>A press of the primary button on empty room (nothing selected) ends an edit of a queue entry.</summary>
    private void EndEditsOnClickElsewhere()
    {
        if (!Engine.Input.GetMouseButtonDown(0)) return;
        if (EventSystem.Current?.CurrentSelectedGameObject is not null) return;
        if (SelectedPromObj is not null)
        {
            SelectedPromObj = null;
            SetPromFields(0, 10, 0);
        }
        EndRuleEdit();
    }

    partial void EndRuleEdit();
}
