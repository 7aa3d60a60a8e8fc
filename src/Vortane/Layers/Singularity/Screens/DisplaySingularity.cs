using Corvex;
using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// The singularity page of the Zyntra tab (refine node 120 opens it): a row of five tabs over the main screen (the
/// layer's numbers, the singularity's picture, the progress or the Singularize button, what a singularity resets,
/// the 25 factors and the atoms' buffs and penalties) and the milestones, effects, tree and houses screens, each
/// locked until its milestone is reached. Labels are written only when what they show changed.
/// </summary>
public sealed partial class DisplaySingularity : Behaviour
{
    public const string Link = PageOrder.Zyntra.Singularity;
    public const float TabHeight = 54f, Margin = 10f;

    public enum Tab { Main = 0, Milestones = 1, Effects = 2, Tree = 3, Houses = 4 }

    private static readonly string[] TabKeys = { "SING_TAB_MAIN", "SING_TAB_MILESTONES", "SING_TAB_EFFECTS", "SING_TAB_TREE", "SING_TAB_HOUSES" };

    public readonly Button[] tabs = new Button[5];
    public readonly LiveText[] tabCaptions = new LiveText[5];
    public readonly GameObject[] panels = new GameObject[5];
    [NonSerialized] public Tab shown = Tab.Main;
    [NonSerialized] private readonly int[] _shownLock = { -1, -1, -1, -1, -1 };

    /// <summary>The screen that is built (previews and tests reach it through it).</summary>
    public static DisplaySingularity? Current { get; private set; }

    public DisplaySingularityMain? main;
    public DisplaySingularityMilestones? milestones;
    public DisplaySingularityEffects? effects;
    public DisplaySingularityTree? tree;
    public DisplaySingularityHouses? houses;

    private static SingularityData Sing => GameController.data.singularity;

    public static void Register(LayerHooks hooks)
    {
        SingularityArt.Register();
        hooks.Page(new LayerPage
        {
            parent = PageParent.Zyntra, id = Link, captionKey = "UNI_TAB_SINGULARITY", icon = SingularityArt.Icon,
            unlocked = () => GameController.data.singularity.Unlocked, hideWhileLocked = true, fit = PageFit.Fill,
            build = c =>
            {
                Build(c.Content);
                return 0f;
            },
            card = new OverviewCard { descriptionKey = "UNI_OVERVIEW_SINGULARITY_DESC", lockedKey = "UNI_OVERVIEW_LOCKED_SINGULARITY", color = SingularityKit.Accent },
        });
    }

    /// <summary>Whether a tab's screen is open.</summary>
    public static bool TabUnlocked(Tab tab)
    {
        var s = Sing;
        return tab switch
        {
            Tab.Main => true,
            Tab.Milestones => s.MilestonesUnlocked,
            Tab.Effects => s.EffectsUnlocked,
            Tab.Tree => s.TreeUnlocked,
            Tab.Houses => s.HousesUnlocked,
            _ => false,
        };
    }

    public static DisplaySingularity Build(RectTransform parent)
    {
        SingularityArt.Register();
        var root = UiFactory.Rect(parent, "Singularity").Stretch();
        root.GameObject.SetActive(false);
        var s = root.GameObject.AddComponent<DisplaySingularity>();
        Current = s;

        var bar = UiFactory.Rect(root, "Tabs");
        bar.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -Margin), new Vector2(-2 * Margin, TabHeight));
        var row = bar.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 6f;
        row.ChildControlWidth = true;
        row.ChildControlHeight = true;
        row.ChildForceExpandWidth = true;
        row.ChildForceExpandHeight = true;
        var body = UiFactory.Rect(root, "Body");
        body.Stretch();
        body.OffsetMax = new Vector2(0, -(TabHeight + 2 * Margin));

        for (int i = 0; i < 5; i++)
        {
            int index = i;
            var b = MineralsKit.Button(bar, "Tab_" + (Tab)i, SingularityKit.Card, null, out var caption, 16f);
            caption.Key(TabKeys[i]);
            b.OnClick.AddListener(() => s.Select((Tab)index));
            s.tabs[i] = b;
            s.tabCaptions[i] = new LiveText(caption);
            var panel = UiFactory.Rect(body, "Panel_" + (Tab)i).Stretch();
            s.panels[i] = panel.GameObject;
            panel.GameObject.SetActive(i == 0);
        }

        s.main = DisplaySingularityMain.Build(s.panels[0].Transform as RectTransform ?? body);
        s.milestones = DisplaySingularityMilestones.Build((RectTransform)s.panels[1].Transform);
        s.effects = DisplaySingularityEffects.Build((RectTransform)s.panels[2].Transform);
        s.tree = DisplaySingularityTree.Build((RectTransform)s.panels[3].Transform);
        s.houses = DisplaySingularityHouses.Build((RectTransform)s.panels[4].Transform);

        root.GameObject.SetActive(true);
        return s;
    }

    protected override void OnDestroy()
    {
        if (Current == this) Current = null;
    }

    /// <summary>Opens a tab's screen (nothing while it is locked).</summary>
    public void Select(Tab tab)
    {
        if (!TabUnlocked(tab)) return;
        if (tab == shown && panels[(int)tab].ActiveSelf) return;
        shown = tab;
        for (int i = 0; i < panels.Length; i++)
            if (panels[i].ActiveSelf != (i == (int)tab)) panels[i].SetActive(i == (int)tab);
        SingularityKit.Play(r => r.audioClick);
    }

    protected override void Update()
    {
        for (int i = 0; i < 5; i++)
        {
            bool open = TabUnlocked((Tab)i);
            bool on = (int)shown == i;
            int state = (open ? 1 : 0) | (on ? 2 : 0);
            if (state == _shownLock[i]) continue;
            _shownLock[i] = state;
            tabs[i].SetInteractable(open);
            tabCaptions[i].Key(open ? TabKeys[i] : "SING_TAB_LOCKED");
            var look = tabs[i].GetComponent<MineralsButtonLook>();
            if (look is not null) look.fill = on ? SingularityKit.ButtonRaise : SingularityKit.Card;
        }
        // A tab whose milestone was lost (never happens in play; a damaged save) sends the player back to the main screen.
        if (!TabUnlocked(shown)) Select(Tab.Main);
    }
}
