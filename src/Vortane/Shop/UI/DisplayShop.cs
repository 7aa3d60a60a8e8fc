using Corvex;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game;
using Vortane.Game.UI;
using Vortane.Shop.Store;

namespace Vortane.Shop.UI;

/// <summary>
/// The shop screen: the soul packs, special packs and advert removal sold for real money (tab
/// "SHOP_PACKS"), the boosts, capacity items and time-flux packs sold for souls (tab "SHOP_BOOSTS"), and the
/// orbit skins, bought for souls and equipped there (tab "SHOP_SKINS").
/// It owns the balance tests every other screen calls before a purchase (<see cref="CheckSouls"/>,
/// <see cref="CheckTF"/>) and the code box.
/// </summary>
public sealed class DisplayShop : Behaviour, IScreenPages
{
    public const string LinkPacks = "SHOP_PACKS";
    public const string LinkBoosts = "SHOP_BOOSTS";
    public const string LinkSkins = "SHOP_SKINS";

    public static DisplayShop? Current { get; private set; }

    public TextLabel? lblSoul, lblDaily, lblStoreNotice;
    public ScrollRect? slrPack, slrBoost, slrSkins;
    public GameObject? pagePacks, pageBoosts, pageSkins;
    public Image? tabPacks, tabBoosts, tabSkins;

    /// <summary>The price label and button of each store product.</summary>
    public readonly List<(string productId, Button button, TextLabel label)> products = new();

    /// <summary>Each special pack's line: its description, its button and the button's label.</summary>
    public readonly List<(SpecialPackType type, GameObject row, TextLabel desc, Button button, TextLabel label)> packs = new();

    /// <summary>The gated groups of the boosts tab and their tests.</summary>
    public readonly List<(GameObject[] parts, Func<bool> shown)> gates = new();

    private string _selected = LinkPacks;

    public string Selected => _selected;

    protected override void Awake() => Current = this;

    protected override void OnDestroy()
    {
        if (Current == this) Current = null;
    }

    protected override void Update() => Refresh();

    // The inputs of the texts as they were last written: while they stand, nothing is formatted.
    private readonly FrameKey _shown = new(64);

    public void Refresh()
    {
        var inv = GameController.inventory;
        var d = GameController.data;
        int daily = inv.CountPendingDailyReward;
        var key = _shown.Begin();
        key.AddTextState();
        key.Add(inv.soul);
        key.Add(daily);
        foreach (var (type, row, _, button, _) in packs)
        {
            bool shown = PackShown(type, d);
            if (row.ActiveSelf != shown) row.SetActive(shown);
            var pack = ShopSpecialPackData.SPECIAL_PACKS[type];
            button.Interactable = !pack.Owned;
            key.Add(pack.Owned);
            key.Add(pack.Souls);
        }
        foreach (var (id, button, label) in products)
        {
            ShowProductState(id, button, label);
            key.Add(id == IAPManager.REMOVE_ADS && inv.noAds);
            key.Add(IAPManager.IsProductAvailable(id));
            key.Add(IAPManager.GetProduct(id)?.Metadata?.LocalizedPriceString is { } price ? System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(price) : 0);
        }
        foreach (var (parts, shown) in gates)
        {
            bool on = shown();
            foreach (var p in parts) if (p.ActiveSelf != on) p.SetActive(on);
        }
        if (key.Unchanged()) return;
        key.Keep();

        lblSoul?.SetIfChanged(inv.soul.ToString("N0", Const.NFI) + " <sprite tint=1 name=soul>");
        lblDaily?.SetIfChanged(daily > 0 ? ShopUi.T("SHOP_DAILY_PENDING", daily) : ShopUi.T("SHOP_DAILY"));
        foreach (var (type, _, desc, _, label) in packs)
        {
            var pack = ShopSpecialPackData.SPECIAL_PACKS[type];
            bool owned = pack.Owned;
            desc.SetIfChanged(owned ? ShopUi.T("SHOP_THANK") : ShopUi.T(DescKey(type), pack.Souls.ToString("N0", Const.NFI)));
            label.SetIfChanged(ShopUi.T(owned ? "IAP_PRODUCT_BOUGHT" : "START_PACK_SEE_MORE"));
        }
        foreach (var (id, button, label) in products) ShowProduct(id, button, label);
    }

    // A product's button as the store offers it, without its text.
    private static void ShowProductState(string id, Button button, TextLabel label)
    {
        if (id == IAPManager.REMOVE_ADS && GameController.inventory.noAds)
        {
            button.Interactable = false;
            if (button.TargetGraphic is Image owned) owned.Color = UiStyle.Disabled;
            return;
        }
        bool available = IAPManager.IsProductAvailable(id);
        button.Interactable = available;
        if (button.TargetGraphic is Image image) image.Color = available ? ShopUi.BuyGreen : UiStyle.Disabled;
        label.Color = available ? Color.White : UiStyle.DisabledInk;
    }

    private static bool PackShown(SpecialPackType type, GameData d) => type switch
    {
        SpecialPackType.Starter1 => true,
        SpecialPackType.Infinity1 => d.InfinityUnlocked,
        SpecialPackType.Eternity1 => d.EternityUnlocked,
        SpecialPackType.Astrology1 => d.ZyntraUnlocked,
        SpecialPackType.Minerals1 => d.MineralsUnlocked,
        SpecialPackType.Tarot1 => d.tarot.Unlocked,
        SpecialPackType.Plague1 => d.plague.Unlocked,
        SpecialPackType.Singularity1 => d.singularity.Unlocked,
        SpecialPackType.Particles1 => d.particles.Unlocked,
        _ => false,
    };

    public static string DescKey(SpecialPackType type) => type switch
    {
        SpecialPackType.Starter1 => "START_PACK_DESC",
        SpecialPackType.Infinity1 => "INFINITY_PACK_DESC",
        SpecialPackType.Eternity1 => "ETERNITY_PACK_DESC",
        SpecialPackType.Astrology1 => "ASTROLOGY_PACK_DESC",
        SpecialPackType.Minerals1 => "MINERALS_PACK_DESC",
        SpecialPackType.Tarot1 => "TAROT_PACK_DESC",
        SpecialPackType.Plague1 => "PLAGUE_PACK_DESC",
        SpecialPackType.Singularity1 => "SING_PACK_DESC",
        _ => "PARTICLES_PACK_DESC",
    };

    /// <summary>One store product's price button: usable while the store offers it; the owned remove-adverts reads "bought".</summary>
    public static void ShowProduct(string id, Button button, TextLabel label)
    {
        if (id == IAPManager.REMOVE_ADS && GameController.inventory.noAds)
        {
            label.SetIfChanged(ShopUi.T("IAP_PRODUCT_BOUGHT"));
            button.Interactable = false;
            if (button.TargetGraphic is Image owned) owned.Color = UiStyle.Disabled;
            return;
        }
        bool available = IAPManager.IsProductAvailable(id);
        button.Interactable = available;
        if (button.TargetGraphic is Image image) image.Color = available ? ShopUi.BuyGreen : UiStyle.Disabled;
        label.Color = available ? Color.White : UiStyle.DisabledInk;
        label.SetIfChanged(CorvexIAPExtension.Price(IAPManager.GetProduct(id), ShopUi.T("IAP_PRODUCT_UNAVAILABLE")));
    }

    // ---- balance tests ------------------------------------------------------------------------------

    /// <summary>
    /// True when the souls held cover <paramref name="cost"/>. Otherwise a dialog says so; its buy button
    /// runs <paramref name="onBuy"/> and leads to the soul packs. The caller buys nothing then.
    /// </summary>
    public static bool CheckSouls(int cost, Action? onBuy = null)
    {
        if (GameController.inventory.soul >= cost) return true;
        ShowShortOf("SHOP_DIALOG_NO_SOULS_TITLE", "SHOP_DIALOG_NO_SOULS_BODY", "SHOP_DIALOG_NO_SOULS_BTN_BUY_SOULS",
            ShopUi.Res?.colorSoul ?? ShopUi.Soul, onBuy, GoToSouls);
        return false;
    }

    /// <summary>The same test for purchases paid in time flux (seconds); its buy button leads to the time-flux packs.</summary>
    public static bool CheckTF(double cost, Action? onBuy = null)
    {
        if (!(cost > GameController.data.timeFlux)) return true;
        ShowShortOf("SHOP_DIALOG_NO_TF_TITLE", "SHOP_DIALOG_NO_TF_BODY", "LBL_BUY_TF", ShopUi.Res?.colorTF ?? ShopUi.Flux, onBuy, GoToTimeFlux);
        return false;
    }

    /// <summary>The dialog of a currency short for a purchase: its buy button runs <paramref name="onBuy"/>, then <paramref name="goToPacks"/>; "OK" closes it.</summary>
    private static void ShowShortOf(string titleKey, string bodyKey, string buyKey, Color buyColor, Action? onBuy, Action goToPacks)
    {
        var res = ShopUi.Res;
        Show(new MessageData
        {
            title = ShopUi.T(titleKey),
            body = ShopUi.T(bodyKey),
            closable = true,
            type = DialogMessageType.Information,
            buttons = new List<MessageButtonData>
            {
                new(ShopUi.T(buyKey), DialogMessageAction.Ok, buyColor)
                {
                    soundClick = res?.audioClick,
                    labelColor = UiStyle.ButtonDarkInk,
                    onClick = () => { onBuy?.Invoke(); goToPacks(); },
                },
                new(ShopUi.T("BTN_OK"), DialogMessageAction.Cancel, res?.colorGrey1 ?? new Color(0.32f, 0.34f, 0.46f)) { soundClick = res?.audioClick },
            },
        });
    }

    private static void Show(MessageData m)
    {
        var queue = ViewManager.message;
        if (queue is null || !queue) Debug.LogWarning("Shop: no dialog queue for \"" + m.title + "\"");
        else queue.ShowAsync(m).Forget();
    }

    /// <summary>Opens the soul packs at their top.</summary>
    public static void GoToSouls()
    {
        TabMenu.Select(Controller.LinkShop);
        if (Current is { } s)
        {
            s.Select(LinkPacks);
            s.ScrollTo(s.slrPack, 1f);
        }
    }

    /// <summary>Opens the boosts at their bottom, where the time-flux packs are.</summary>
    public static void GoToTimeFlux()
    {
        TabMenu.Select(Controller.LinkShop);
        if (Current is { } s)
        {
            s.Select(LinkBoosts);
            s.ScrollTo(s.slrBoost, 0f);
        }
    }

    // ---- its pages (the walk over every screen) --------------------------------------------------------

    private const string PageDaily = "SHOP_DAILY", PageBoostsSummary = "SHOP_BOOSTS_SUMMARY";
    private static readonly string[] Pages = { LinkPacks, LinkBoosts, LinkSkins, PageDaily, PageBoostsSummary };

    IReadOnlyList<string> IScreenPages.PageNames => Pages;

    bool IScreenPages.ShowPage(string name)
    {
        switch (name)
        {
            case LinkPacks or LinkBoosts or LinkSkins: Select(name); return true;
            case PageDaily: Shop.DailyRewards.DisplayDailyReward.Open(); return true;
            case PageBoostsSummary: DisplayBoosts.Open(); return true;
            default: return false;
        }
    }

    void IScreenPages.ShowFirstPage()
    {
        Shop.DailyRewards.DisplayDailyReward.Close();
        DisplayBoosts.Close();
        Select(LinkPacks);
    }

    /// <summary>Shows one of the three tabs.</summary>
    public void Select(string link)
    {
        _selected = link is LinkBoosts or LinkSkins ? link : LinkPacks;
        Show(pagePacks, tabPacks, _selected == LinkPacks);
        Show(pageBoosts, tabBoosts, _selected == LinkBoosts);
        Show(pageSkins, tabSkins, _selected == LinkSkins);
    }

    private static void Show(GameObject? page, Image? tab, bool on)
    {
        page?.SetActive(on);
        if (tab is not null) tab.Color = on ? UiStyle.Accent : UiStyle.PanelLight;
    }

    private void ScrollTo(ScrollRect? scroll, float target)
    {
        if (scroll is null) return;
        StartCoroutine(ScrollRoutine(scroll, target));
    }

    private static System.Collections.IEnumerator ScrollRoutine(ScrollRect scroll, float target)
    {
        float wait = 0.1f;
        while (wait > 0) { wait -= Time.UnscaledDeltaTime; yield return null; }
        float from = scroll.VerticalNormalizedPosition, t = 0;
        while (t < 0.5f)
        {
            t += Time.UnscaledDeltaTime;
            float u = Math.Min(1f, t / 0.5f);
            float eased = 1f - (1f - u) * (1f - u) * (1f - u);
            scroll.VerticalNormalizedPosition = from + (target - from) * eased;
            yield return null;
        }
    }

    // ---- the code box -------------------------------------------------------------------------------

    /// <summary>Opens the code box.</summary>
    public void AddCode()
    {
        if (!Extension.SafeClick) return;
        var queue = ViewManager.message;
        var res = ShopUi.Res;
        if (queue is null || !queue || res?.messageInputfield is null) return;
        var m = new MessageDataInputField
        {
            prefab = res.messageInputfield,
            title = ShopUi.T("SHOP_CODE_TITLE"),
            body = ShopUi.T("SHOP_CODE_DESC"),
            placeholder = ShopUi.T("SHOP_CODE_PLACEHOLDER"),
            closable = true,
            soundClose = res.audioClose,
            validation = (action, text) => action != DialogMessageAction.Ok || (text ?? "").Trim().Length is >= 2 and <= 30,
            buttons = new List<MessageButtonData>
            {
                new(ShopUi.T("BTN_CANCEL"), DialogMessageAction.Cancel, res.colorGrey1) { soundClick = res.audioClick },
                new(ShopUi.T("BTN_ADD"), DialogMessageAction.Ok) { soundClick = res.audioClick },
            },
        };
        m.onValidate = (action, text) => { if (action == DialogMessageAction.Ok) PromoCodes.TryCode(text ?? "").Forget(); };
        queue.ShowAsync(m).Forget();
    }
}
