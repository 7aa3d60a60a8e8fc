using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game;
using Vortane.Game.UI;
using Vortane.Shop.Store;

namespace Vortane.Shop.UI;

// The shop screen built in code: the header with the balance, the daily rewards and the code box; two tabs of scrolling lists.
public static class DisplayShopBuilder
{
    /// <summary>Builds the shop's view inside the content area (its sidebar tab).</summary>
    public static View BuildView(RectTransform content) =>
        ScreenView.Build(content, "ShopView", 0.2f, (holder, _) => Fill(holder), hideFirst: true);

    // The screen inside its holder (hidden while it is built: shown by the view stack when its tab is chosen).
    private static void Fill(RectTransform holder)
    {
        var shop = holder.GameObject.AddComponent<DisplayShop>();

        var title = ShopUi.Text(holder, "Title", ShopUi.T("SHOP_TITLE"), 30, UiStyle.Ink, bold: true);
        title.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(24, -18), new Vector2(200, 40));
        var soulBox = UiStyle.Image(holder, "Balance", "panel_small", UiStyle.Panel);
        soulBox.RectTransform.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-16, -16), new Vector2(190, 46));
        shop.lblSoul = ShopUi.Text(soulBox.Transform, "Souls", "", 22, ShopUi.Soul, TextAlignment.Center, bold: true);
        shop.lblSoul.RectTransform.Stretch();

        var (daily, dailyLabel, _) = ShopUi.Button(holder, "Daily", ShopUi.T("SHOP_DAILY"), new Color(0.55f, 0.36f, 0.16f), 16);
        daily.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(24, -72), new Vector2(250, 44));
        daily.OnClick.AddListener(Globals.Controller.ShowDailyReward);
        shop.lblDaily = dailyLabel;
        var (code, _, _) = ShopUi.Button(holder, "Code", ShopUi.T("SHOP_CODE_BUTTON"), UiStyle.PanelLight, 16);
        code.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(284, -72), new Vector2(130, 44));
        code.OnClick.AddListener(shop.AddCode);
        var (summary, _, _) = ShopUi.Button(holder, "Summary", ShopUi.T("SHOP_BOOSTS_SUMMARY"), UiStyle.PanelLight, 16);
        summary.RectTransform.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-16, -72), new Vector2(190, 44));
        summary.OnClick.AddListener(Globals.Controller.ShowBoost);

        var (tp, _, tpImage) = ShopUi.Button(holder, "TabPacks", ShopUi.T("SHOP_TAB_PACKS"), UiStyle.Accent, 18);
        tp.RectTransform.Place(new Vector2(0, 1), new Vector2(1f / 3f, 1), new Vector2(0, 1), new Vector2(16, -128), new Vector2(-20, 48));
        var (tb, _, tbImage) = ShopUi.Button(holder, "TabBoosts", ShopUi.T("SHOP_TAB_BOOSTS"), UiStyle.PanelLight, 18);
        tb.RectTransform.Place(new Vector2(1f / 3f, 1), new Vector2(2f / 3f, 1), new Vector2(0, 1), new Vector2(10, -128), new Vector2(-20, 48));
        var (ts, _, tsImage) = ShopUi.Button(holder, "TabSkins", ShopUi.T("SHOP_TAB_SKINS"), UiStyle.PanelLight, 18);
        ts.RectTransform.Place(new Vector2(2f / 3f, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(4, -128), new Vector2(-20, 48));
        shop.tabPacks = tpImage;
        shop.tabBoosts = tbImage;
        shop.tabSkins = tsImage;
        tp.OnClick.AddListener(() => shop.Select(DisplayShop.LinkPacks));
        tb.OnClick.AddListener(() => shop.Select(DisplayShop.LinkBoosts));
        ts.OnClick.AddListener(() => shop.Select(DisplayShop.LinkSkins));

        var area = UiFactory.Rect(holder, "Pages");
        area.Stretch();
        area.OffsetMin = new Vector2(16, 8);
        area.OffsetMax = new Vector2(-16, -186);

        var packs = UiFactory.Rect(area, "Packs").Stretch();
        var (slrPack, packList) = ShopUi.ScrollList(packs, "List");
        shop.slrPack = slrPack;
        shop.pagePacks = packs.GameObject;
        BuildPacks(shop, packList);

        var boosts = UiFactory.Rect(area, "Boosts").Stretch();
        var (slrBoost, boostList) = ShopUi.ScrollList(boosts, "List", 6);
        shop.slrBoost = slrBoost;
        shop.pageBoosts = boosts.GameObject;
        BuildBoosts(shop, boostList);

        var skins = UiFactory.Rect(area, "Skins").Stretch();
        var (slrSkins, skinList) = ShopUi.ScrollList(skins, "List", 6);
        shop.slrSkins = slrSkins;
        shop.pageSkins = skins.GameObject;
        DisplayShopSkins.Build(skins, skinList);

        shop.Select(DisplayShop.LinkPacks);
    }

    private static void BuildPacks(DisplayShop shop, RectTransform list)
    {
        var notice = ShopUi.RowPanel(list, "StoreNotice", 64, new Color(0.2f, 0.16f, 0.08f, 0.92f));
        shop.lblStoreNotice = ShopUi.Text(notice.Transform, "Text", ShopUi.T(StoreNoticeKey), 15, new Color(1f, 0.85f, 0.6f), TextAlignment.Left);
        shop.lblStoreNotice.Wrapping = true;
        shop.lblStoreNotice.RectTransform.Stretch(12);

        ShopUi.SectionTitle(list, "SoulsTitle", ShopUi.T("SHOP_SECTION_SOULS"));
        (string id, int souls)[] soulPacks =
        {
            (IAPManager.SOULS_PACK_1, 2000), (IAPManager.SOULS_PACK_2, 11000), (IAPManager.SOULS_PACK_3, 50000),
            (IAPManager.SOULS_PACK_4, 130000), (IAPManager.SOULS_PACK_5, 280000),
        };
        foreach (var (id, souls) in soulPacks)
        {
            var row = ShopUi.RowPanel(list, "SoulPack" + id[^1], 72);
            var icon = UiStyle.Image(row.Transform, "Icon", "soul", ShopUi.Soul);
            icon.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(16, 0), new Vector2(38, 38));
            var amount = ShopUi.Text(row.Transform, "Amount", ShopUi.T("SHOP_SOUL_PACK", souls.ToString("N0", Const.NFI)), 21, ShopUi.Soul, bold: true);
            amount.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0, 0.5f), new Vector2(66, 0), new Vector2(-250, 30));
            var (button, label, _) = ShopUi.Button(row.Transform, "Price", "", ShopUi.BuyGreen, 18);
            button.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-14, 0), new Vector2(160, 52));
            string productId = id;
            button.OnClick.AddListener(() => IAPManager.Instance.BuyProduct(productId));
            shop.products.Add((id, button, label));
        }

        ShopUi.SectionTitle(list, "PacksTitle", ShopUi.T("SHOP_SECTION_PACKS"));
        foreach (var type in Enum.GetValues<SpecialPackType>())
        {
            var row = ShopUi.RowPanel(list, "Pack" + type, 92);
            var name = ShopUi.Text(row.Transform, "Name", ShopUi.T("PACK_NAME_" + type.ToString().ToUpperInvariant()), 19, UiStyle.Gold, bold: true);
            name.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(16, -12), new Vector2(-210, 26));
            var desc = ShopUi.Text(row.Transform, "Desc", "", 15, UiStyle.Muted);
            desc.Wrapping = true;
            desc.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(16, -40), new Vector2(-210, 44));
            var (button, label, _) = ShopUi.Button(row.Transform, "SeeMore", "", UiStyle.Prestige, 17);
            button.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-14, 0), new Vector2(170, 52));
            var t = type;
            button.OnClick.AddListener(() => Globals.Controller.ShowPack(t));
            shop.packs.Add((type, row.GameObject, desc, button, label));
        }

        ShopUi.SectionTitle(list, "OtherTitle", ShopUi.T("SHOP_SECTION_OTHER"));
        var noAds = ShopUi.RowPanel(list, "NoAds", 72);
        var adsText = ShopUi.Text(noAds.Transform, "Name", ShopUi.T("SHOP_NO_ADS"), 19, UiStyle.Ink, bold: true);
        adsText.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0, 0.5f), new Vector2(16, 0), new Vector2(-210, 30));
        var (adsButton, adsLabel, _) = ShopUi.Button(noAds.Transform, "Price", "", ShopUi.BuyGreen, 18);
        adsButton.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-14, 0), new Vector2(160, 52));
        adsButton.OnClick.AddListener(Globals.Controller.BuyRemoveAds);
        shop.products.Add((IAPManager.REMOVE_ADS, adsButton, adsLabel));

        var creator = ShopUi.RowPanel(list, "CreatorCode", 72);
        var creatorText = ShopUi.Text(creator.Transform, "Name", ShopUi.T("SHOP_CREATOR_CODE"), 19, UiStyle.Ink, bold: true);
        creatorText.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0, 0.5f), new Vector2(16, 0), new Vector2(-210, 30));
        var (creatorButton, _, _) = ShopUi.Button(creator.Transform, "Open", ShopUi.T("SHOP_CREATOR_CODE_BUTTON"), UiStyle.PanelLight, 17);
        creatorButton.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-14, 0), new Vector2(160, 52));
        creatorButton.OnClick.AddListener(CreatorCode.DisplayCreatorCode.Open);

        var restoreRow = ShopUi.RowPanel(list, "Restore", 64, new Color(0, 0, 0, 0));
        var (restore, _, _) = ShopUi.Button(restoreRow.Transform, "RestoreButton", ShopUi.T("SHOP_RESTORE"), UiStyle.PanelLight, 16);
        restore.RectTransform.At(0.5f, 0.5f, 0, 0, 300, 48);
        restore.OnClick.AddListener(Globals.Controller.RestorePurchase);
    }

    /// <summary>The notice at the top of the packs: what this build's store does.</summary>
    public static string StoreNoticeKey =>
#if DEVELOPMENT
        "SHOP_STORE_NOTICE_TEST";
#else
        "SHOP_STORE_NOTICE_NONE";
#endif

    private static void Gate(DisplayShop shop, Func<bool> shown, params GameObject[] parts) => shop.gates.Add((parts, shown));

    private static GameObject B(RectTransform list, int id) => DisplayShopItem.Build<DisplayShopItem>(list, id).GameObject;

    private static void BuildBoosts(DisplayShop shop, RectTransform list)
    {
        GameData D() => GameController.data;
        ShopUi.SectionTitle(list, "PlanetsTitle", ShopUi.T("SHOP_SECTION_PLANETS"));
        foreach (int id in new[] { 3, 4, 5, 10, 15 }) B(list, id);

        Gate(shop, () => D().PrestigeUnlocked, ShopUi.SectionTitle(list, "PrestigeTitle", ShopUi.T("SHOP_SECTION_PRESTIGE")).Transform.Parent!.GameObject, B(list, 6), B(list, 7));
        Gate(shop, () => D().InfinityUnlocked, ShopUi.SectionTitle(list, "InfinityTitle", ShopUi.T("SHOP_SECTION_INFINITY")).Transform.Parent!.GameObject, B(list, 8), B(list, 9), B(list, 11));
        Gate(shop, () => D().infinity.StarUnlockedPerm, B(list, 14));
        Gate(shop, () => D().EternityUnlocked, ShopUi.SectionTitle(list, "EternityTitle", ShopUi.T("SHOP_SECTION_ETERNITY")).Transform.Parent!.GameObject, B(list, 12));
        Gate(shop, () => D().eternity.DilationUnlockedPerm, B(list, 13), B(list, 24));
        Gate(shop, () => D().eternity.LabPermUnlocked, B(list, 34));
        Gate(shop, () => D().EternityUnlocked, ShopUi.SectionTitle(list, "MacroTitle", ShopUi.T("SHOP_SECTION_MACRO")).Transform.Parent!.GameObject,
            DisplayShopSlot.Build(list, 1, notYet: true).GameObject, DisplayShopSlot.Build(list, 2, notYet: true).GameObject);
        Gate(shop, () => D().AttacksUnlocked, ShopUi.SectionTitle(list, "AttacksTitle", ShopUi.T("SHOP_SECTION_ATTACKS")).Transform.Parent!.GameObject, B(list, 35));
        Gate(shop, () => D().ZyntraUnlocked, ShopUi.SectionTitle(list, "AstrologyTitle", ShopUi.T("SHOP_SECTION_ASTROLOGY")).Transform.Parent!.GameObject,
            B(list, 16), B(list, 17), B(list, 18), DisplayShopSlot.Build(list, 0, notYet: false).GameObject);
        Gate(shop, () => D().MineralsUnlocked, ShopUi.SectionTitle(list, "MineralsTitle", ShopUi.T("SHOP_SECTION_MINERALS")).Transform.Parent!.GameObject,
            B(list, 19), B(list, 20), B(list, 21), B(list, 22), B(list, 23), B(list, 25));
        Gate(shop, () => D().minerals.RunesUpgradesUnlocked, B(list, 26), B(list, 27));
        Gate(shop, () => D().minerals.SacrificeSMUnlocked, B(list, 32));
        Gate(shop, () => D().elements.Unlocked, ShopUi.SectionTitle(list, "ElementsTitle", ShopUi.T("SHOP_SECTION_ELEMENTS")).Transform.Parent!.GameObject, B(list, 28));
        Gate(shop, () => D().tarot.Unlocked, ShopUi.SectionTitle(list, "TarotTitle", ShopUi.T("SHOP_SECTION_TAROT")).Transform.Parent!.GameObject, B(list, 29), B(list, 30), B(list, 31));
        Gate(shop, () => D().tarot.TarotArtifactsUnlocked, B(list, 33), B(list, 36));
        Gate(shop, () => D().plague.Unlocked, ShopUi.SectionTitle(list, "PlagueTitle", ShopUi.T("SHOP_SECTION_PLAGUE")).Transform.Parent!.GameObject, B(list, 37), B(list, 38));
        Gate(shop, () => D().plague.EndoplasmicUnlocked, B(list, 39), B(list, 40), DisplayShopSlot.Build(list, 4, notYet: false).GameObject);
        Gate(shop, () => D().singularity.Unlocked, ShopUi.SectionTitle(list, "SingTitle", ShopUi.T("SHOP_SECTION_SINGULARITY")).Transform.Parent!.GameObject, B(list, 41), B(list, 42));
        Gate(shop, () => D().singularity.SingZodiacsUnlocked, DisplayShopItem.Build<DisplayShopItem>(list, 43, percent: false).GameObject, DisplayShopSlot.Build(list, 5, notYet: false).GameObject);
        Gate(shop, () => D().particles.Unlocked, ShopUi.SectionTitle(list, "ParticlesTitle", ShopUi.T("SHOP_SECTION_PARTICLES")).Transform.Parent!.GameObject,
            B(list, 44), B(list, 45), B(list, 46), DisplayShopSlot.Build(list, 6, notYet: false).GameObject);

        ShopUi.SectionTitle(list, "TimeFluxTitle", ShopUi.T("SHOP_SECTION_TIME_FLUX"));
        for (int id = 0; id <= 2; id++) DisplayShopItemTimeFlux.BuildPack(list, id);
    }
}
