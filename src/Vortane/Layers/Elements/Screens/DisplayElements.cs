using System.Collections;
using Corvex;
using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// The elements screen, a page of the Zyntra tab that refine node 54 opens: the wheel with the generating element,
/// the layer's speed and the global generation multiplier, one card per element (its amount, gain, factors and bound
/// loadout; a tap on the card makes it generate, or stops it) and the button that opens the four element trees
/// (<see cref="DisplayElementTrees"/>). Its labels are written only when what they show changed, so the screen at
/// rest allocates nothing.
/// </summary>
public sealed partial class DisplayElements : Behaviour
{
    /// <summary>Link id of the elements' page of the Zyntra tab.</summary>
    public const string Link = PageOrder.Zyntra.Elements;

    public LiveText? lblLocalSpeed, lblLocalSpeedMult, lblGlobalMult, lblTree, lblWheel;
    public Button? btnTree;
    public Image? outlineElement, imgElement, imgIcon;
    public RectTransform? ctnElement;
    public readonly DisplayElementItem[] items = new DisplayElementItem[4];
    public DisplayElementTrees? trees;

    [NonSerialized] public Coroutine? imgElemCoroutine;
    [NonSerialized] private int _shownElement = int.MinValue;

    /// <summary>The screen that is built (the previews and the tests reach it through it).</summary>
    public static DisplayElements? Current { get; private set; }

    private static ElementsData Elements => GameController.data.elements;

    /// <summary>The page of the Zyntra tab and its card on the overview.</summary>
    public static void Register(LayerHooks hooks)
    {
        ElementsArt.Register();
        hooks.Page(new LayerPage
        {
            parent = PageParent.Zyntra, id = Link, captionKey = "UNI_TAB_ELEMENTS", icon = ElementsArt.Icon, menu = BlockMenuType.ZyntraElements,
            unlocked = () => GameController.data.elements.Unlocked, hideWhileLocked = true, fit = PageFit.Fill,
            build = c =>
            {
                Build(c.Content);
                return 0f;
            },
            card = new OverviewCard { descriptionKey = "UNI_OVERVIEW_ELEMENTS_DESC", lockedKey = "UNI_OVERVIEW_LOCKED_ZYNTRAELEMENTS", color = ElementsKit.Accent },
        });
    }

    protected override void OnEnable()
    {
        ResetWheel();
        _shownElement = int.MinValue;
    }

    protected override void OnDestroy()
    {
        if (Current == this) Current = null;
    }

    private static readonly NumberFormat Two = NumberFormat.D(2);
    private static readonly NumberFormat Divided = new(2, 2, 2, false, "/");
    private static readonly NumberFormat Times = new(2, 2, 2, false, "×");

    protected override void Update()
    {
        var el = Elements;
        Arrange();

        // 1. The layer's speed: the power of the minerals' speed, and the factor it gives.
        lblLocalSpeed?.Key("UNI_ELEM_LOCAL_SPEED", el.localSpeedPow, NumberFormat.D(3));
        lblLocalSpeedMult?.Key("UNI_ELEM_LOCAL_SPEED_MULT", el.localSpeedBonus, Two);

        // 2-3. The global multiplier ("/x" while below 1), with the shop's boost.
        double boost = GameController.inventory.BoostElementsMult;
        var g = el.globalGenMult;
        bool below = g < 1;
        BigDouble shown = below ? 1 / g : g;
        if (boost > 1) lblGlobalMult?.Key("UNI_ELEM_GLOBAL_MULT_BOOST", shown, below ? Divided : Times, boost, Two);
        else lblGlobalMult?.Key("UNI_ELEM_GLOBAL_MULT", shown, below ? Divided : Times);

        // 4. The trees' button.
        bool treeOpen = el.ElementTreeUnlocked;
        btnTree.SetInteractable(treeOpen);
        lblTree?.Key(treeOpen ? "UNI_ELEM_BTN_TREE" : "UNI_ELEM_BTN_TREE_LOCKED");

        // 5. The wheel: the generating element's disc in its colour, or the empty wheel.
        int cur = el.curGeneratingElement;
        if (cur != _shownElement)
        {
            _shownElement = cur;
            var type = el.Generating;
            if (type == AstroElementType.Undefined)
            {
                outlineElement.Show(false);
                if (imgElement is not null)
                {
                    imgElement.Sprite = MainArt.Get(ElementsArt.Node);
                    imgElement.Color = ElementsKit.Empty;
                }
                imgIcon.Show(false);
                lblWheel?.Key("UNI_ELEM_WHEEL_NONE");
            }
            else
            {
                var color = ElementsKit.ElementColor(type);
                if (imgElement is not null)
                {
                    imgElement.Sprite = MainArt.Get(ZyntraArt.ElementDisc(type));
                    imgElement.Color = color;
                }
                if (imgIcon is not null)
                {
                    imgIcon.Sprite = MainArt.Get(ZyntraArt.ElementIcon(type));
                    imgIcon.Show(true);
                }
                outlineElement.Show(true);
                if (outlineElement is not null)
                {
                    var o = Color.Lerp(color, Color.White, 0.5f);
                    outlineElement.Color = new Color(o.R, o.G, o.B, outlineElement.Color.A);
                }
                lblWheel?.Key(WheelKeys[(int)type]);
            }
        }
    }

    private static readonly string[] WheelKeys = { "UNI_ELEM_WHEEL_FIRE", "UNI_ELEM_WHEEL_EARTH", "UNI_ELEM_WHEEL_WIND", "UNI_ELEM_WHEEL_WATER" };

    /// <summary>The wheel at rest: no turn, its natural size, the outline half transparent.</summary>
    public void ResetWheel()
    {
        this.ResetCoroutine(ref imgElemCoroutine);
        if (imgElement is not null) imgElement.RectTransform.LocalRotation = Quaternion.Identity;
        if (ctnElement is not null) ctnElement.LocalScale = Vector3.One;
        if (outlineElement is not null) outlineElement.SetAlpha(0.5f);
    }

    /// <summary>
    /// After the generating element changed to <paramref name="type"/> (−1 for none): the wheel turns once and settles
    /// (1 s, elastic) for an element; the element's sound, or the exit sound when generation stopped.
    /// </summary>
    public void Select(int type)
    {
        ResetWheel();
        var element = type is >= 0 and <= 3 ? (AstroElementType)type : AstroElementType.Undefined;
        if (element != AstroElementType.Undefined && GameObject.ActiveInHierarchy)
        {
            var box = ctnElement;
            var img = imgElement;
            var outline = outlineElement;
            imgElemCoroutine = this.StartFadeCoroutine(0f, 1f, 1f, 0f, EaseMode.InOutElastic, t =>
            {
                float s = 1f + (1f - t) / 6f;
                if (box) box!.LocalScale = new Vector3(s, s, 1f);
                if (img) img!.RectTransform.LocalRotation = Mathf.Euler(0f, 0f, t * 360f);
                if (outline) outline!.SetAlpha(t * 0.5f);
            });
        }
        if (!ResourcesAsset.HasInstance) return;
        var res = ResourcesAsset.Instance;
        AudioController.PlaySound(element == AstroElementType.Undefined ? res.audioChallengeExit : res.AudioAstroElement(element));
    }

    /// <summary>A card was tapped: its element generates, or stops when it already did.</summary>
    public void ToggleElement(AstroElementType type)
    {
        var chosen = ElementsController.Toggle(type, StartFromEnum.Manual);
        Select((int)chosen);
    }

    /// <summary>Opens the element trees over the screen.</summary>
    public void OpenTrees()
    {
        if (!Extension.SafeClick || trees is null || !Elements.ElementTreeUnlocked) return;
        trees.Open();
    }
}

/// <summary>
/// One element's card: its name and picture, the amount held, its gain, its three factors (each shown once it counts)
/// and, once elements can be bound to planet loadouts, the loadout it equips when it starts to generate. The whole
/// card is the select button.
/// </summary>
public sealed class DisplayElementItem : Behaviour
{
    public AstroElementType type;
    public LiveText? lblName, lblValue, lblGain, lblFactor1, lblFactor2, lblFactor3, lblState, lblLoadout;
    public GameObject? imgEmpty, imgSelected, ctnDrpLoadout;
    public Button? btnSelect;
    public Dropdown? drpLoadout;
    public Image? imgCard, imgDisc;
    public Color colorBg, colorText;
    public DisplayElements? screen;

    [NonSerialized] private int _shownSelected = -1;
    [NonSerialized] private Action<int>? _onLoadout;
    [NonSerialized] private int _shownLoadouts = -1;

    public Element? Element => GameController.data.elements.GetElement(type);

    public bool Selected => GameController.data.elements.curGeneratingElement == (int)type;

    protected override void OnEnable()
    {
        FillLoadouts();
        _onLoadout ??= OnLoadoutChanged;
        drpLoadout?.OnValueChanged.AddListener(_onLoadout);
        _shownSelected = -1;
    }

    protected override void OnDisable()
    {
        if (_onLoadout is not null) drpLoadout?.OnValueChanged.RemoveListener(_onLoadout);
    }

    /// <summary>"None" and the planet loadouts by name; the bound one chosen.</summary>
    public void FillLoadouts()
    {
        if (drpLoadout is null) return;
        var loadouts = GameController.data.zyntra.planetLoadouts;
        var options = new List<string>(loadouts.Count + 1) { Localization.TranslateDefault("UNI_ELEM_LOADOUT_NONE") };
        foreach (var l in loadouts) options.Add(l is null ? "" : UiText.Escape(l.name));
        drpLoadout.ClearOptions();
        drpLoadout.AddOptions(options);
        _shownLoadouts = loadouts.Count;
        int id = Element?.bindedLoadoutId ?? 0;
        drpLoadout.SetValueWithoutNotify(Math.Clamp(id, 0, loadouts.Count));
    }

    private void OnLoadoutChanged(int option) => ElementsController.Bind(type, option);

    /// <summary>The card's button.</summary>
    public void Select()
    {
        if (!Extension.SafeClick) return;
        screen?.ToggleElement(type);
    }

    private static readonly NumberFormat Two = NumberFormat.D(2);

    protected override void Update()
    {
        var e = Element;
        if (e is null) return;
        lblValue?.Number(e.amount, Two);
        if (e.generation > 0 && e.generation < 0.01) lblGain?.Key("UNI_ELEM_GAIN_TINY");
        else lblGain?.Key("UNI_ELEM_GAIN", e.generation, Two);
        Factor(lblFactor1, e.factor1, Two);
        Factor(lblFactor2, e.factor2, Two);
        Factor(lblFactor3, e.factor3, NumberFormat.D(3));
        bool selected = Selected;
        imgEmpty.Show(!selected);
        imgSelected.Show(selected);
        lblState?.Key(selected ? "UNI_ELEM_GENERATING" : "UNI_ELEM_TAP_TO_GENERATE");
        bool bind = GameController.data.elements.BindLoadoutUnlocked;
        ctnDrpLoadout.Show(bind);
        if (bind && _shownLoadouts != GameController.data.zyntra.planetLoadouts.Count) FillLoadouts();
    }

    protected override void LateUpdate()
    {
        int selected = Selected ? 1 : 0;
        if (selected == _shownSelected) return;
        _shownSelected = selected;
        var ink = selected == 1 ? colorText : UiStyle.Ink;
        if (imgCard is not null) imgCard.Color = selected == 1 ? colorBg : ElementsKit.Card;
        if (drpLoadout is not null && drpLoadout.TargetGraphic is { } g)
            g.Color = selected == 1 ? new Color(Math.Min(1, colorBg.R * 1.5f), Math.Min(1, colorBg.G * 1.5f), Math.Min(1, colorBg.B * 1.5f), Math.Min(1, colorBg.A * 1.5f)) : new Color(0.12f, 0.13f, 0.27f, 1f);
        lblName?.Label.SetColor(selected == 1 ? colorText : ElementsKit.ElementInk(type));
        lblFactor1?.Label.SetColor(ink);
        lblFactor2?.Label.SetColor(ink);
        lblFactor3?.Label.SetColor(ink);
    }

    private static void Factor(LiveText? label, ElementFactor? f, NumberFormat format)
    {
        if (label is null) return;
        bool show = f is { unlocked: true };
        label.SetActive(show);
        if (!show) return;
        if (f!.value > 0 && f.value < 0.01) label.Key(TinyFactorKeys[(int)f.type]);
        else label.Key(FactorKeys[(int)f.type], f.value, format);
    }

    private static readonly string[] TinyFactorKeys = Enum.GetValues<ElementFactorType>().Select(t => "UNI_ELEM_FACTOR_" + t.ToString().ToUpperInvariant() + "_TINY").ToArray();

    private static readonly string[] FactorKeys = Enum.GetValues<ElementFactorType>().Select(t => "UNI_ELEM_FACTOR_" + t.ToString().ToUpperInvariant()).ToArray();
}
