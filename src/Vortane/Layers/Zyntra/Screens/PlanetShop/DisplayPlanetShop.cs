using Corvex;
using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// The planet shop, opened over the astrology screen: the astrodust held, the sell slot, the four donuts with
/// their bulk mode, the spaceships still on offer, the tabs of the four workshop panels (each opened by its
/// spaceship) and, under them, the zodiac inventory the zodiacs are dragged from. Zodiacs lying in its slots
/// are saved with the game; when the shop closes they go back to the inventory while it has room.
/// </summary>
public sealed class DisplayPlanetShop : Behaviour, IBackTarget
{
    /// <summary>The pages of the shop: its own (donuts, spaceships, selling), then the four workshop panels.</summary>
    public const int PageShop = 0, PageCount = 5;

    /// <summary>The shop that is built (one per game screen).</summary>
    public static DisplayPlanetShop? Current { get; private set; }

    public MineralsText? lblAstrodust, lblSell, lblSellMulti, lblAmmo;
    public Button? btnSell;
    public GameObject? ctnSpaceshipsEmpty, ctnSpaceships;
    public RectTransform? ctnSell, ctnTabs, ctnPages, ctnInventoryArea;
    public DragItemZodiac? itemTemplate;
    public DisplayAstrologyInventory? inventory;
    public readonly Button?[] pageButtons = new Button?[PageCount];
    public readonly MineralsText?[] pageLabels = new MineralsText?[PageCount];
    public readonly GameObject?[] pageLocks = new GameObject?[PageCount];
    public readonly GameObject?[] pages = new GameObject?[PageCount];
    public readonly GameObject?[] pageMarks = new GameObject?[PageCount];

    /// <summary>The sell slot's pool, bound to the saved sell table.</summary>
    public readonly DragPool<ZyntraZodiac> poolSell = new();

    [NonSerialized] private bool _created;
    [NonSerialized] private int _page = -1;
    [NonSerialized] private int _shownAmmo = -1;
    [NonSerialized] private bool _sellEmptyShown;
    [NonSerialized] private Vector2 _arrangedFor = new(-1, -1);

    private static ZyntraData Z => GameController.data.zyntra;

    /// <summary>The page shown (0 the shop, 1 to 4 the workshop panels in the order of <see cref="PlanetShopPanel"/>).</summary>
    public int Page => _page < 0 ? PageShop : _page;

    /// <summary>The workshop panel of a page.</summary>
    public static PlanetShopPanel PanelOf(int page) => (PlanetShopPanel)page;

    protected override void Awake() => Current = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Current, this)) Current = null;
    }

    protected override void OnEnable()
    {
        BackNavigation.Register(this);
        Create();
        poolSell.Refresh();
        if (_page < 0) ShowPage(PageShop);
        ArrangeToSize();
    }

    // A low window (a landscape one) gets the inventory beside the pages instead of under them.
    private void ArrangeToSize()
    {
        var size = ((RectTransform)Transform).Rect.Size;
        if (size == _arrangedFor) return;
        _arrangedFor = size;
        DisplayPlanetShopBuild.Arrange(this, size);
    }

    protected override void OnDisable()
    {
        BackNavigation.Unregister(this);
        // A zodiac left in the sell slot goes back to the inventory (it stays, and is saved, when there is no room).
        if (GameController.data?.zyntra is { } z) z.ReturnHeld(PlanetShopPanel.Selling);
    }

    private void Create()
    {
        if (_created || ctnSell is null) return;
        _created = true;
        poolSell.Create(ctnSell, itemTemplate);
        poolSell.Initialize(() => GameController.data.zyntra.shopSlots.sell);
    }

    protected override void Update()
    {
        var z = Z;
        Create();
        poolSell.Refresh();
        ArrangeToSize();

        // The panel buttons open with their spaceships; a page that closes (arcana challenge 14) goes back to the shop.
        for (int p = 1; p < PageCount; p++)
        {
            bool open = z.PanelUnlocked(PanelOf(p));
            pageButtons[p].SetInteractable(open);
            pageLocks[p].Show(!open);
            pageLabels[p]?.Key(open ? PanelKey(p) : LockedKey(p));
            if (!open && _page == p) ShowPage(PageShop);
        }

        lblAstrodust?.Key("UNI_PS_ASTRODUST", z.astrodust, NumberFormat.D(2));
        var held = ZyntraShopSlots.One(z.shopSlots.sell);
        btnSell.SetInteractable(held is not null);
        if (held is not null)
        {
            lblSell?.Key("UNI_PS_SELL_PRICE", z.SellPrice(held), NumberFormat.D(2));
            _sellEmptyShown = false;
        }
        else if (!_sellEmptyShown)
        {
            _sellEmptyShown = true;
            lblSell?.Plain(Localization.TranslateDefault("UNI_PS_SELL_PRICE", "-"));
        }
        lblSellMulti?.Key("UNI_PS_SELL_MULTI", z.sellMulti, NumberFormat.D(2));
        bool allOwned = z.AllSpaceshipsOwned;
        ctnSpaceshipsEmpty.Show(allOwned);
        ctnSpaceships.Show(!allOwned);
        if (z.buyAmmoDonuts != _shownAmmo)
        {
            _shownAmmo = z.buyAmmoDonuts;
            lblAmmo?.Plain(Localization.TranslateDefault("UNI_PS_BULK", AmmoText(z.buyAmmoDonuts)));
        }
    }

    /// <summary>The bulk mode's label: 1, 5, 10, 25, 100 or "Max".</summary>
    public static string AmmoText(int mode) => Const.LABEL_BUY_AMMO.TryGetValue(mode, out var s) ? s : Const.LABEL_BUY_AMMO[1];

    private static string PanelKey(int page) => PanelOf(page) switch
    {
        PlanetShopPanel.Merging => "UNI_PS_PANEL_MERGING",
        PlanetShopPanel.Enhancing => "UNI_PS_PANEL_ENHANCING",
        PlanetShopPanel.Redistribution => "UNI_PS_PANEL_REDISTRIBUTION",
        _ => "UNI_PS_PANEL_SACRIFICING",
    };

    private static string LockedKey(int page) => PanelOf(page) switch
    {
        PlanetShopPanel.Merging => "UNI_PS_PANEL_LOCKED_ROCKET",
        PlanetShopPanel.Enhancing => "UNI_PS_PANEL_LOCKED_SPACESHIP",
        PlanetShopPanel.Redistribution => Z.Owns(PlanetShopSpaceshipType.Comet) ? "UNI_PS_PANEL_REDISTRIBUTION" : "UNI_PS_PANEL_LOCKED_COMET",
        _ => "UNI_PS_PANEL_LOCKED_UFO",
    };

    /// <summary>Shows one page (a locked panel's page only once its spaceship is owned).</summary>
    public void ShowPage(int page)
    {
        if (page < 0 || page >= PageCount) return;
        if (page != PageShop && !Z.PanelUnlocked(PanelOf(page))) return;
        if (page == _page) return;
        _page = page;
        for (int p = 0; p < PageCount; p++)
        {
            pages[p].Show(p == page);
            pageMarks[p].Show(p == page);
            if (pageButtons[p]?.TargetGraphic is { } g && g) g.Color = p == page ? UiStyle.PanelLight : ZyntraKit.PanelDeep;
        }
    }

    /// <summary>Steps the donuts' bulk mode through 1, 5, 10, 25, 100 and Max.</summary>
    public void SwitchAmmo(int increment)
    {
        VTExtensions.SwitchAmmo(ref Z.buyAmmoDonuts, increment);
        foreach (var d in Z.donuts) d?.CalculateCost();
    }

    /// <summary>Sells the zodiac in the sell slot for its price in astrodust.</summary>
    public void SellZodiac()
    {
        if (!Extension.SafeClick) return;
        if (!Z.SellZodiac()) return;
        poolSell.Refresh();
        ZyntraKit.Play(r => r.audioBuyUpgrade);
    }

    // ---- opening and closing --------------------------------------------------------------------------

    /// <summary>
    /// Opens the shop over the screen that shows (the astrology screen, whose button calls it): it is built the
    /// first time, and closes with that screen.
    /// </summary>
    public static DisplayPlanetShop? Open()
    {
        var screen = MainScreen.Current;
        if (screen is null) return null;
        var host = ZyntraScreens.HostOf(screen);
        var shop = Current is { } c && c ? c : DisplayPlanetShopBuild.Build(host);
        if (!ReferenceEquals(shop.Transform.Parent, host)) shop.Transform.SetParent(host, false);
        shop.Transform.SetAsLastSibling();
        shop.GameObject.SetActive(true);
        ZyntraKit.Play(r => r.audioOpen);
        return shop;
    }

    /// <summary>Closes the shop (its held zodiacs go back to the inventory).</summary>
    public void Close()
    {
        ZyntraKit.ClosePanel(GameObject);
    }

    bool IBackTarget.BackOpen => GameObject.ActiveInHierarchy;

    bool IBackTarget.Back()
    {
        Close();
        return true;
    }

    Transform IBackTarget.BackRoot => Transform;

    int IBackTarget.BackLayer => 0;
}

/// <summary>One donut of the shop: its effect, level and price, and the purchase of the current bulk amount.</summary>
public sealed class DisplayPlanetShopDonut : Behaviour
{
    public PlanetShopDonutType type;
    public MineralsText? lblEffect, lblCost, lblBuy, lblLevel;
    public Button? btnBuy;

    private static ZyntraData Z => GameController.data.zyntra;

    private ZyntraPlanetShopDonut? Donut => (int)type < Z.donuts.Count ? Z.donuts[(int)type] : null;

    private static readonly NumberFormat BuyFormat = new(2, 0, 2);

    protected override void Update()
    {
        if (Donut is not { } d) return;
        var effect = d.Effect;
        lblEffect?.Key(EffectKey(type), effect, NumberFormat.D(2), (effect - 1) / BigDouble.Max(BigDouble.One, d.level), NumberFormat.D(4));
        lblCost?.Key("UNI_PS_DONUT_COST", d.cost, NumberFormat.D(2));
        lblBuy?.Key("UNI_PS_DONUT_BUY", d.buyAmount, BuyFormat);
        lblLevel?.Key("UNI_PS_DONUT_LEVEL", d.level, NumberFormat.D(0));
        btnBuy.SetInteractable(Z.astrodust >= d.cost);
    }

    public static string NameKey(PlanetShopDonutType t) => Keys(t).name;

    public static string EffectKey(PlanetShopDonutType t) => Keys(t).effect;

    // Made once per donut: the effect key is read with every frame of the shop.
    private static readonly Dictionary<PlanetShopDonutType, (string name, string effect)> DonutKeys = new();

    private static (string name, string effect) Keys(PlanetShopDonutType t)
    {
        if (DonutKeys.TryGetValue(t, out var k)) return k;
        string upper = t.ToString().ToUpperInvariant();
        k = ("UNI_PS_DONUT_NAME_" + upper, "UNI_PS_DONUT_EFFECT_" + upper);
        DonutKeys[t] = k;
        return k;
    }

    /// <summary>Buys the bulk amount when the astrodust covers it, priced again at this moment.</summary>
    public void Buy()
    {
        if (!Extension.SafeClick) return;
        if (Z.BuyDonut(type)) ZyntraKit.Play(r => r.audioUpgradeBuy);
    }
}

/// <summary>One spaceship on offer: its price and its purchase; it leaves the offers once owned.</summary>
public sealed class DisplayPlanetShopSpaceship : Behaviour
{
    public PlanetShopSpaceshipType type;
    public MineralsText? lblCost;
    public Button? btnBuy;

    private static ZyntraData Z => GameController.data.zyntra;

    private ZyntraPlanetShopSpaceship? Ship => (int)type < Z.spaceship.Count ? Z.spaceship[(int)type] : null;

    protected override void OnEnable()
    {
        if (Ship is not { } s) return;
        lblCost?.Key("UNI_PS_SPACESHIP_COST", s.cost, NumberFormat.D(2));
    }

    protected override void Update()
    {
        if (Ship is not { } s) return;
        if (s.ownded)
        {
            GameObject.SetActive(false);
            return;
        }
        lblCost?.Key("UNI_PS_SPACESHIP_COST", s.cost, NumberFormat.D(2));
        btnBuy.SetInteractable(Z.astrodust >= s.cost);
    }

    public static string NameKey(PlanetShopSpaceshipType t) => "UNI_PS_SPACESHIP_NAME_" + t.ToString().ToUpperInvariant();

    public static string DescKey(PlanetShopSpaceshipType t) => "UNI_PS_SPACESHIP_DESC_" + t.ToString().ToUpperInvariant();

    /// <summary>Buys the spaceship when the astrodust covers it; its offer disappears.</summary>
    public void Buy()
    {
        if (!Extension.SafeClick) return;
        if (!Z.BuySpaceship(type)) return;
        ZyntraKit.Play(r => r.audioUpgradeBuy);
        GameObject.SetActive(false);
    }
}

/// <summary>A shop slot that consumes the zodiac dropped in it (sell, sacrifice, workshop inputs): a locked zodiac is refused.</summary>
public sealed class DragSlotZodiacShop : DragSlotZodiac
{
    public override bool CanSlot(ZyntraZodiac item) => Interactable && item is not null && !item.locked;
}

/// <summary>A workshop result slot: its product can be dragged out to a free inventory slot; nothing is dropped into it.</summary>
public sealed class DragSlotZodiacResult : DragSlotZodiac
{
    public override bool CanSlot(ZyntraZodiac item) => false;
}

/// <summary>Where the Zyntra layer's overlays (the planet shop, the loadouts) open: over the view that shows, so they close with it.</summary>
public static class ZyntraScreens
{
    /// <summary>The view the game screen's stack shows (the astrology screen while its buttons are pressed), else the content itself.</summary>
    public static RectTransform HostOf(GameScreen screen)
    {
        var content = screen.Content;
        var stack = content.GameObject.GetComponent<ViewStack>();
        if (stack is not null && stack && stack.CurrentSelection is { } view && view && view.Container.Transform is RectTransform rt) return rt;
        return content;
    }
}
