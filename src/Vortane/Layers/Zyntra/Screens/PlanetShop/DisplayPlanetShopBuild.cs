/*
 * Assembles the widget tree that DisplayPlanetShop drives, and lays it out again when the window
 * changes size. Build runs when DisplayPlanetShop.Open finds no live shop: it makes an inactive
 * backdrop, attaches the shop component, then fills that component's fields with the controls its
 * helpers create. The page builders attach the donut, spaceship and workshop components in the
 * same way. Text left blank or provisional for the shop, the donuts and the spaceships is written
 * by their own Update. Arrange keeps no state, so ArrangeToSize can call it again with a new rect.
 * PlanetShopGridFit then fits the donut cells to the resulting page width.
 */
using Corvex;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// Builds the planet shop in code: a title bar with the astrodust held, the tabs of the shop and its four
/// workshop panels, the page that shows, and the zodiac inventory at the bottom.
/// </summary>
public static class DisplayPlanetShopBuild
{
    /// <summary>
    /// Distances down from the shop's top edge, which have to stay in step: the title covers 0 to
    /// 64, the tabs 70 to 124 and the pages 132 to 752. An inventory placed under the pages starts
    /// 10 lower, at 762.
    /// </summary>
    public const float TitleHeight = 64f, TabsTop = 70f, TabsHeight = 54f, PageTop = 132f, PageHeight = 620f, SlotSize = 92f;

    public static readonly Color Backdrop = new(0.03f, 0.035f, 0.085f, 1f);
    public static readonly Color Card = new(0.085f, 0.09f, 0.2f, 0.95f);
    public static readonly Color CardLight = new(0.12f, 0.13f, 0.27f, 0.96f);
    public static readonly Color Dust = new(1f, 0.84f, 0.98f);
    public static readonly Color Action = new(0.26f, 0.36f, 0.86f);

    /// <summary>
    /// Indexed by page number: the shop's own icon first, then the workshops in the numeric order
    /// of PlanetShopPanel, since PanelOf turns a page into a panel by a plain cast. BuildTabs reads
    /// one entry for each page up to PageCount, so a new page needs its icon here too.
    /// </summary>
    private static readonly string[] TabIcons = { ZyntraArt.Shop, ZyntraShopArt.Merge, ZyntraShopArt.Enhance, ZyntraShopArt.Redistribute, ZyntraShopArt.Sacrifice };

    /// <summary>
    /// Creates the whole shop under the host and returns it still inactive; Open activates it
    /// afterwards. The order matters: the shop component comes first because the helpers write into
    /// its fields, the zodiac template comes before the pages and the inventory that are given it,
    /// and Arrange comes last because it moves the tabs, pages and inventory areas.
    /// </summary>
    public static DisplayPlanetShop Build(RectTransform host)
    {
        // Comes before the first image is made, because the tabs and pages below name their
        // pictures through ZyntraShopArt.
        ZyntraShopArt.Register();
        var backdrop = UiStyle.Image(host, "PlanetShop", "panel", Backdrop, raycast: true);
        backdrop.RectTransform.Stretch();
        // Switched off before the components are added, so that the shop's OnEnable, which binds
        // the sell pool and shows the first page, meets a finished tree when Open activates it.
        // The donut and spaceship cards depend on this as well: their type and labels are assigned
        // only after AddComponent.
        backdrop.GameObject.SetActive(false);
        var shop = backdrop.GameObject.AddComponent<DisplayPlanetShop>();
        // The screen under it shows through the backdrop by a level or two: it is not drawn while this is open.
        backdrop.GameObject.AddComponent<OverlayCover>();
        var root = backdrop.RectTransform;

        // One zodiac item template, with its tooltip, serves the sell slot, the four workshop
        // panels and the inventory, so a change to its look or behaviour reaches all of them.
        var templates = UiFactory.TemplateHolder(root);
        var tooltip = TooltipZodiac.BuildTemplate(templates);
        var template = DragItemZodiac.BuildTemplate(templates, tooltip);
        shop.itemTemplate = template;

        BuildTitle(shop, root);
        shop.ctnTabs = BuildTabs(shop, root);
        var pageArea = UiFactory.Rect(root, "Pages");
        shop.ctnPages = pageArea;

        shop.pages[DisplayPlanetShop.PageShop] = BuildShopPage(shop, pageArea);
        shop.pages[(int)PlanetShopPanel.Merging] = BuildMerging(pageArea, template);
        shop.pages[(int)PlanetShopPanel.Enhancing] = BuildEnhancing(pageArea, template);
        shop.pages[(int)PlanetShopPanel.Redistribution] = BuildRedistribution(pageArea, template);
        shop.pages[(int)PlanetShopPanel.Sacrificing] = BuildSacrificing(pageArea, template);
        // Starts at 1 so that the shop's own page is the one left active. From the first OnEnable
        // on, ShowPage decides which page is visible.
        for (int p = 1; p < DisplayPlanetShop.PageCount; p++) shop.pages[p]!.SetActive(false);

        var invArea = UiFactory.Rect(root, "InventoryArea");
        shop.ctnInventoryArea = invArea;
        shop.inventory = DisplayAstrologyInventory.Build(invArea, template);
        // The real size is not known yet. A zero size fails the width test of InventoryBeside, so
        // this gives the layout with the inventory under the pages; ArrangeToSize replaces it with
        // the layout for the actual rect when the shop is enabled.
        Arrange(shop, Vector2.Zero);
        return shop;
    }

    /// <summary>The inventory column's width when it stands beside the pages: four columns of slots.</summary>
    public const float SideInventoryWidth = 370f;

    /// <summary>The least height the inventory under the pages must keep (its header and a row of slots and a half).</summary>
    public const float LowestInventory = 200f;

    /// <summary>The narrowest page beside the inventory column (the two donut columns and the workshop slots fit).</summary>
    public const float NarrowestPage = 600f;

    /// <summary>
    /// Whether a shop of this size puts the inventory in a column to the right of the tabs and pages: a window
    /// too low for it under the pages (a landscape one), and wide enough for both side by side.
    /// </summary>
    public static bool InventoryBeside(Vector2 size) =>
        size.Y < PageTop + PageHeight + 10 + LowestInventory + 12 && size.X >= NarrowestPage + SideInventoryWidth + 36;

    /// <summary>
    /// Lays the tabs, the pages and the inventory out for a shop of <paramref name="size"/>: the inventory under
    /// the pages, or beside them (the pages then a little lower when the shop has not their full height).
    /// Returns whether the inventory is beside the pages.
    /// </summary>
    public static bool Arrange(DisplayPlanetShop shop, Vector2 size)
    {
        // The limits work out to a height below 974 (132 + 620 + 10 + 200 + 12) and a width of at
        // least 1006 (600 + 370 + three margins of 12). A 1280 by 720 shop therefore gets the side
        // column, while 720 by 1280 is tall enough to stack, and 900 by 700 stacks because it is
        // too narrow.
        bool beside = InventoryBeside(size);
        // The strip kept free on the right for the inventory column and the gap before it, 382 in
        // all. Together with the outer margins of 24 it leaves the pages exactly 600 at the
        // smallest width that passes the test, 1006.
        float right = beside ? SideInventoryWidth + 12 : 0f;
        // Beside the inventory, the pages may reach down to 12 above the bottom edge but do not
        // grow past their full height. A shop 720 high gives 720 - 132 - 12 = 576; from 764
        // upwards the result is the full 620.
        float pageHeight = beside ? MathF.Min(PageHeight, size.Y - PageTop - 12) : PageHeight;
        // The anchors span the shop's width, so the size's X is added to that width rather than
        // being a width itself: -24 leaves 12 on both sides, and at 1280 wide with the side column
        // the tabs get 1280 - 24 - 382 = 874.
        shop.ctnTabs?.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(12, -TabsTop), new Vector2(-24 - right, TabsHeight));
        shop.ctnPages?.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(12, -PageTop), new Vector2(-24 - right, pageHeight));
        // The tabs and pages are already placed at this point, so a shop without an inventory area
        // still gets its result and skips only the inventory's share.
        if (shop.ctnInventoryArea is not { } inv) return beside;
        if (beside)
        {
            // From the tabs' top to the bottom, along the right edge.
            inv.AnchorMin = new Vector2(1, 0);
            // Both branches set the anchors, the pivot and both offsets, because resizing the
            // window can switch a living shop from one layout to the other and nothing of the
            // earlier one may remain. The offsets come last since they are measured from the
            // anchors.
            inv.AnchorMax = new Vector2(1, 1);
            inv.Pivot = new Vector2(1, 0.5f);
            inv.OffsetMin = new Vector2(-12 - SideInventoryWidth, 12);
            inv.OffsetMax = new Vector2(-12, -TabsTop);
        }
        else
        {
            inv.AnchorMin = Vector2.Zero;
            inv.AnchorMax = Vector2.One;
            inv.Pivot = new Vector2(0.5f, 0.5f);
            inv.OffsetMin = new Vector2(12, 12);
            // The top edge sits 762 below the shop's top, 10 under the pages. With the 12 kept at
            // the bottom, a shop 974 high leaves the inventory exactly LowestInventory, 200, which
            // is where the stacked layout starts to be chosen for wide windows.
            inv.OffsetMax = new Vector2(-12, -(PageTop + PageHeight + 10));
        }
        return beside;
    }

    // ---- title and tabs --------------------------------------------------------------------------------

    private static void BuildTitle(DisplayPlanetShop shop, RectTransform root)
    {
        var bar = ZyntraKit.TitleBar(root, TitleHeight, ZyntraArt.Shop, "UNI_PS_TITLE", shop.Close, 250);

        var chip = UiStyle.Image(bar, "Astrodust", "panel_small", new Color(0f, 0f, 0f, 0.35f));
        chip.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-12, 0), new Vector2(230, 48));
        var dust = UiStyle.Image(chip.Transform, "Icon", ZyntraShopArt.Astrodust, Color.White);
        dust.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(32, 32));
        var caption = ZyntraKit.Label(chip.Transform, "Caption", Localization.TranslateDefault("UNI_PS_ASTRODUST_CAPTION").ToUpperInvariant(), 12, ZyntraKit.CaptionInk, bold: true);
        caption.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(48, -3), new Vector2(-54, 16));
        // The "0" stands only until the shop's first Update, which writes the astrodust held. The
        // label is wrapped in a MineralsText and then placed through its Label property, a pattern
        // repeated for the other changing texts below.
        shop.lblAstrodust = new MineralsText(ZyntraKit.Label(chip.Transform, "Value", "0", 19, Dust, bold: true));
        shop.lblAstrodust.Label.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 0), new Vector2(48, 3), new Vector2(-54, 26));
    }

    /// <summary>
    /// Makes one button for each page and stores its parts in the shop's arrays under the page
    /// number. ShowPage later recolours the buttons and moves the mark, while Update sets the lock,
    /// the caption and the interactable state of the workshop tabs. The layout group sizes the
    /// buttons, so they get no Place of their own.
    /// </summary>
    private static RectTransform BuildTabs(DisplayPlanetShop shop, RectTransform root)
    {
        var row = UiFactory.Rect(root, "Tabs");
        var h = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        h.Spacing = 6f;
        h.ChildControlWidth = true;
        h.ChildControlHeight = true;
        h.ChildForceExpandWidth = true;
        h.ChildForceExpandHeight = true;
        for (int p = 0; p < DisplayPlanetShop.PageCount; p++)
        {
            // The click handler needs a copy made inside the loop. A lambda over p itself would
            // see its final value, 5, in all the tabs, and ShowPage ignores a page that is not
            // below PageCount, so no tab would react.
            int page = p;
            var button = UiStyle.Button(row, "Tab" + p, ZyntraKit.PanelDeep);
            var icon = UiStyle.Image(button.Transform, "Icon", TabIcons[p], p == 0 ? ZyntraKit.Accent : UiStyle.Ink);
            icon.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -5), new Vector2(22, 22));
            var label = ZyntraKit.Label(button.Transform, "Label", "", 13, UiStyle.Ink, TextAlignment.Center, bold: true);
            label.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 4), new Vector2(-6, 20));
            var text = new MineralsText(label);
            // Update refreshes the captions of pages 1 to 4 only, so the text given to page 0 here
            // is the lasting one. The others share a provisional key until the first Update picks
            // the name or the locked text for their panel.
            text.Key(p == 0 ? "UNI_PS_TITLE_SHORT" : "UNI_PS_PANEL_LOCKED_UFO");
            var mark = UiStyle.Image(button.Transform, "Selected", "pill", ZyntraKit.Accent);
            mark.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 1), new Vector2(-24, 3));
            mark.GameObject.SetActive(p == 0);
            var lockMark = UiStyle.Image(button.Transform, "Lock", ZyntraArt.Lock, UiStyle.Gold);
            lockMark.RectTransform.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-5, -5), new Vector2(16, 16));
            lockMark.GameObject.SetActive(p != 0);
            button.OnClick.AddListener(() => shop.ShowPage(page));
            shop.pageButtons[p] = button;
            shop.pageLabels[p] = text;
            shop.pageMarks[p] = mark.GameObject;
            // Page 0 has no entry in pageLocks, as the shop's own page cannot be locked. Code that
            // reads this array has to start at 1, as Update does, or accept null.
            if (p != 0) shop.pageLocks[p] = lockMark.GameObject;
        }
        return row;
    }

    // ---- the shop's own page ----------------------------------------------------------------------------

    private static RectTransform Box(Transform parent, string name, float left, float top, float width, float height)
        => UiFactory.Rect(parent, name).Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(left, -top), new Vector2(width, height));

    /// <summary>
    /// A strip across the parent's full width, a given distance below its top. Callers pass the top
    /// as a positive number and it is negated here because Y grows upwards; the inset is taken off
    /// both sides, so an inset of 10 makes the strip 20 narrower and keeps it centred.
    /// </summary>
    private static RectTransform Band(Transform parent, string name, float top, float height, float inset = 0f)
        => UiFactory.Rect(parent, name).Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -top), new Vector2(-2 * inset, height));

    private static Image CardImage(Transform parent, string name, Color? color = null) => ZyntraKit.PanelImage(parent, name, color ?? Card);

    /// <summary>A button whose look follows its interactable state; returns its caption text.</summary>
    private static Button ActionButton(Transform parent, string name, Color fill, out MineralsText caption, float size = 17f)
        => MineralsKit.Button(parent, name, fill, null, out caption, size);

    // A workshop panel's action button, centred at y below the top of its body.
    private static void CentredAction(PlanetShopPanelBase panel, Transform body, string name, float y, string key, Action onClick)
    {
        // The y is used as given, so callers pass a negative number to go down, unlike the tops of
        // Box and Band. The button is also stored in the panel's btnAction, which gives the panel
        // its handle on it.
        var button = ActionButton(body, name, Action, out var caption, 20f);
        button.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, y), new Vector2(260, 62));
        caption.Key(key);
        panel.btnAction = button;
        button.OnClick.AddListener(onClick);
    }

    /// <summary>
    /// Stacks the shop's page from fixed distances: selling 0 to 112, the donuts' heading 122 to
    /// 158, the donut grid 164 to 416, the spaceships' heading 424 to 452 and the offers 456 to
    /// 616. That uses all but 4 of PageHeight, so another row means raising that constant, which
    /// also moves the inventory and the limits in InventoryBeside.
    /// </summary>
    private static GameObject BuildShopPage(DisplayPlanetShop shop, RectTransform area)
    {
        var page = UiFactory.Rect(area, "Shop").Stretch();

        // Selling.
        var sell = CardImage(page, "Sell");
        sell.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 112));
        // The card is 112 high so that the slot of 92 has 10 above and below it. The slot's type,
        // DragSlotZodiacShop, refuses locked zodiacs, which keeps them from being sold by a drop
        // here.
        var slots = Box(sell.Transform, "SellSlot", 12, 10, SlotSize, SlotSize);
        DragSlotZodiac.Build<DragSlotZodiacShop>(slots, "Slot0", SlotSize).RectTransform.Stretch();
        shop.ctnSell = slots;
        var hint = UiStyle.Image(slots, "Hint", ZyntraShopArt.Sell, new Color(1f, 1f, 1f, 0.12f));
        hint.RectTransform.Stretch(24f);
        // Put first among its siblings so that it is drawn behind the slot and a zodiac lying in
        // it, even though it is created after the slot.
        hint.Transform.SetSiblingIndex(0);
        var sellTitle = ZyntraKit.Label(sell.Transform, "Title", Localization.TranslateDefault("UNI_PS_SELL_TITLE"), 19, UiStyle.Ink, bold: true);
        // The texts of this card start at 120, clear of the slot that ends at 104, and stop 190
        // before the right edge, clear of the button, which takes 170 and a margin of 12. Moving
        // the slot or the button means changing these numbers in all three texts.
        sellTitle.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(120, -14), new Vector2(-120 - 190, 26));
        var sellHint = UiStyle.Label(sell.Transform, "Hint", Localization.TranslateDefault("UNI_PS_SELL_HINT"), 14, ZyntraKit.CaptionInk);
        sellHint.Wrapping = true;
        sellHint.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(120, -42), new Vector2(-120 - 190, 40));
        shop.lblSellMulti = new MineralsText(ZyntraKit.Label(sell.Transform, "Multi", "", 14, Dust, bold: true));
        shop.lblSellMulti.Label.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 0), new Vector2(120, 10), new Vector2(-120 - 190, 20));
        var sellButton = ActionButton(sell.Transform, "SellButton", new Color(0.62f, 0.36f, 0.14f), out var sellCaption, 16f);
        sellButton.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-12, 0), new Vector2(170, 64));
        sellCaption.Label.Wrapping = true;
        shop.lblSell = sellCaption;
        shop.btnSell = sellButton;
        sellButton.OnClick.AddListener(shop.SellZodiac);

        // Donuts.
        var head = Band(page, "DonutsHead", 122, 36);
        var donutsCaption = ZyntraKit.Caption(head, "Caption", "UNI_PS_DONUTS", 15);
        donutsCaption.RectTransform.Place(new Vector2(0, 0), new Vector2(0.5f, 1), new Vector2(0, 0.5f), new Vector2(4, 0), Vector2.Zero);
        var ammo = MineralsKit.AmmoButton(head, "Bulk", out var ammoCaption);
        ammo.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), Vector2.Zero, new Vector2(130, 34));
        // Moves one step forward per click. SwitchAmmo also has every donut work out its cost
        // again, so the prices on the cards follow the new amount; the caption changes in the
        // shop's next Update.
        ammo.OnClick.AddListener(() => shop.SwitchAmmo(1));
        shop.lblAmmo = new MineralsText(ammoCaption);

        // The height holds two rows of cards: 2 * 122 + 8 = 252. With two columns that is room for
        // four donuts; a fifth would need a third row and would run into the spaceships' heading
        // at 424.
        var grid = Band(page, "Donuts", 164, 252);
        var g = grid.GameObject.AddComponent<GridLayoutGroup>();
        g.CellSize = new Vector2(300, 122);
        g.Spacing = new Vector2(8, 8);
        g.ConstraintMode = GridLayoutGroup.Constraint.FixedColumnCount;
        g.ConstraintCount = 2;
        // The cell width of 300 set above is only a starting value; this component replaces it
        // once the row has a real width, and leaves the height of 122 alone.
        grid.GameObject.AddComponent<PlanetShopGridFit>().grid = g;
        // Cards follow the enum, so a new donut type gets one without a change here, but it also
        // needs its picture, its icing colour and the two texts whose keys are made from its name.
        foreach (var type in Enum.GetValues<PlanetShopDonutType>()) BuildDonut(grid, type);

        // Spaceships.
        var shipsCaption = ZyntraKit.Caption(Band(page, "ShipsHead", 424, 28), "Caption", "UNI_PS_SPACESHIPS", 15);
        shipsCaption.RectTransform.Stretch();
        shipsCaption.RectTransform.OffsetMin = new Vector2(4, 0);
        var ships = Band(page, "Spaceships", 456, 160);
        var hl = ships.GameObject.AddComponent<HorizontalLayoutGroup>();
        hl.Spacing = 8f;
        hl.ChildControlWidth = true;
        hl.ChildControlHeight = true;
        hl.ChildForceExpandWidth = true;
        hl.ChildForceExpandHeight = true;
        shop.ctnSpaceships = ships.GameObject;
        // Listed by hand, which fixes the order from left to right; a new spaceship type shows up
        // only when it is added here. A bought one deactivates its own card, and the layout group
        // shares the row among the cards still active.
        foreach (var type in new[] { PlanetShopSpaceshipType.Rocket, PlanetShopSpaceshipType.Spaceship, PlanetShopSpaceshipType.Comet, PlanetShopSpaceshipType.UFO })
            BuildShip(ships, type);
        // Takes the same place as the row of offers, 456 below the page's top. The two never show
        // together after an Update, which turns one on and the other off according to
        // AllSpaceshipsOwned.
        var empty = CardImage(page, "ShipsEmpty", CardLight);
        empty.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -456), new Vector2(0, 96));
        var emptyText = UiStyle.Label(empty.Transform, "Text", Localization.TranslateDefault("UNI_PS_SPACESHIPS_EMPTY"), 16, ZyntraKit.CaptionInk, TextAlignment.Center);
        emptyText.Wrapping = true;
        emptyText.RectTransform.Stretch(16f);
        shop.ctnSpaceshipsEmpty = empty.GameObject;
        empty.GameObject.SetActive(false);
        return page.GameObject;
    }

    /// <summary>
    /// Builds a donut's card and connects it to a DisplayPlanetShopDonut, which rewrites the level,
    /// effect, amount and price in its Update. The name is translated once, here, so it keeps the
    /// language in use when the shop was built.
    /// </summary>
    private static void BuildDonut(RectTransform grid, PlanetShopDonutType type)
    {
        var card = CardImage(grid, type.ToString());
        var d = card.GameObject.AddComponent<DisplayPlanetShopDonut>();
        // The type is the donut's index in the saved list as well as its key for texts and art. It
        // has to be set before the card first runs, or the card would show and buy the enum's
        // default type.
        d.type = type;
        var pic = UiStyle.Image(card.Transform, "Donut", ZyntraShopArt.Donut(type), Color.White);
        pic.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(10, -10), new Vector2(58, 58));
        var name = ZyntraKit.Label(card.Transform, "Name", Localization.TranslateDefault(DisplayPlanetShopDonut.NameKey(type)), 17, ZyntraShopArt.Icing(type), bold: true);
        name.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(76, -10), new Vector2(-76 - 84, 22));
        d.lblLevel = new MineralsText(ZyntraKit.Label(card.Transform, "Level", "", 13, ZyntraKit.CaptionInk, TextAlignment.Right, bold: true));
        d.lblLevel.Label.RectTransform.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-10, -12), new Vector2(80, 18));
        var effect = UiStyle.Label(card.Transform, "Effect", "", 14, UiStyle.Ink);
        effect.Wrapping = true;
        effect.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(76, -34), new Vector2(-84, 38));
        UiStyle.Fit(effect, UiStyle.TextFloor);
        d.lblEffect = new MineralsText(effect);
        var buy = ActionButton(card.Transform, "Buy", UiStyle.Buy, out var buyCaption, 14f);
        buy.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 8), new Vector2(-20, 36));
        // The button carries two texts. Its own caption, the amount, is aligned left and ends 120
        // before the right edge; the price is a second label inside the button, aligned right.
        buyCaption.Label.RectTransform.OffsetMax = new Vector2(-120, -2);
        buyCaption.Label.Alignment = TextAlignment.Left;
        buyCaption.Label.RectTransform.OffsetMin = new Vector2(12, 2);
        d.lblBuy = buyCaption;
        var cost = ZyntraKit.Label(buy.Transform, "Cost", "", 15, Dust, TextAlignment.Right, bold: true);
        cost.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 1), new Vector2(1, 0.5f), new Vector2(-10, 0), new Vector2(-110, 0));
        d.lblCost = new MineralsText(cost);
        d.btnBuy = buy;
        buy.OnClick.AddListener(d.Buy);
    }

    /// <summary>
    /// Builds an offer from top to bottom within the row's 160: picture 6 to 58, name 60 to 80,
    /// description 80 to 112, and the button from 118 to 152. The card removes itself from the row
    /// once its spaceship is owned.
    /// </summary>
    private static void BuildShip(RectTransform row, PlanetShopSpaceshipType type)
    {
        var card = CardImage(row, type.ToString());
        var s = card.GameObject.AddComponent<DisplayPlanetShopSpaceship>();
        s.type = type;
        var glow = UiStyle.Image(card.Transform, "Glow", "glow", ZyntraShopArt.Hull(type).WithAlpha(0.25f));
        glow.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, 0), new Vector2(96, 80));
        var pic = UiStyle.Image(card.Transform, "Ship", ZyntraShopArt.Ship(type), Color.White);
        pic.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -6), new Vector2(52, 52));
        var name = ZyntraKit.Label(card.Transform, "Name", Localization.TranslateDefault(DisplayPlanetShopSpaceship.NameKey(type)), 15, ZyntraShopArt.Hull(type), TextAlignment.Center, bold: true);
        name.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -60), new Vector2(-8, 20));
        var desc = UiStyle.Label(card.Transform, "Desc", Localization.TranslateDefault(DisplayPlanetShopSpaceship.DescKey(type)), 12, ZyntraKit.CaptionInk, TextAlignment.Center);
        desc.Wrapping = true;
        desc.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -80), new Vector2(-10, 32));
        // This button has no word for buying: its caption is handed over as lblCost, so the price
        // is what it shows. Four cards share the row, hence the caption is fitted to the narrow
        // button, with TextFloor as the limit.
        var buy = ActionButton(card.Transform, "Buy", UiStyle.Buy, out var caption, 13f);
        buy.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 8), new Vector2(-14, 34));
        UiStyle.Fit(caption.Label, UiStyle.TextFloor);
        s.lblCost = caption;
        s.btnBuy = buy;
        buy.OnClick.AddListener(s.Buy);
    }

    // ---- workshop panels -----------------------------------------------------------------------------------

    /// <summary>A panel's page: its header card (icon, title, what it does) and the area under it.</summary>
    private static RectTransform Panel(RectTransform area, string name, string icon, string titleKey, string descKey, Color accent, out RectTransform page)
    {
        // The page goes out through the parameter and the body is returned, because callers need
        // both: the workshop component sits on the page, so that ShowPage switches it together
        // with its controls, while the controls themselves are placed in the body.
        page = UiFactory.Rect(area, name).Stretch();
        var head = CardImage(page, "Head");
        head.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 96));
        var glow = UiStyle.Image(head.Transform, "Glow", "glow", accent.WithAlpha(0.22f));
        glow.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(44, 0), new Vector2(90, 90));
        var pic = UiStyle.Image(head.Transform, "Icon", icon, accent);
        pic.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(44, 0), new Vector2(44, 44));
        var title = ZyntraKit.Label(head.Transform, "Title", Localization.TranslateDefault(titleKey), 20, accent, bold: true);
        title.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(88, -10), new Vector2(-100, 26));
        var desc = UiStyle.Label(head.Transform, "Desc", Localization.TranslateDefault(descKey), 14, ZyntraKit.CaptionInk);
        desc.Wrapping = true;
        desc.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(88, -38), new Vector2(-100, 52));
        var body = CardImage(page, "Body", CardLight);
        body.RectTransform.Stretch();
        // The header takes 96 and a gap of 8 follows, so the body starts at 104. At the full page
        // height of 620 that leaves it 516, the room the panel builders below lay their controls
        // out in.
        body.RectTransform.OffsetMax = new Vector2(0, -104);
        return body.RectTransform;
    }

    /// <summary>The slots row: the inputs, an arrow, the result slot; centred on a band of the body.</summary>
    private static void SlotsRow<TPanel>(TPanel panel, RectTransform body, int inputs, float top) where TPanel : PlanetShopPanelBase
    {
        const float gap = 14f, arrowWidth = 44f;
        // The inputs with the gaps between them, the arrow with a gap on both sides, then the
        // result. Three inputs give 276 + 28 + 28 + 44 + 92 = 468, which fits the narrowest page
        // of 600; a single input gives 256.
        float width = inputs * SlotSize + (inputs - 1) * gap + 2 * gap + arrowWidth + SlotSize;
        var row = UiFactory.Rect(body, "Slots").Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -top), new Vector2(width, SlotSize + 22));
        var ins = Box(row, "Inputs", 0, 0, inputs * SlotSize + (inputs - 1) * gap, SlotSize);
        for (int i = 0; i < inputs; i++)
        {
            var slot = DragSlotZodiac.Build<DragSlotZodiacShop>(ins, "Slot" + i, SlotSize);
            slot.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(i * (SlotSize + gap), 0), new Vector2(SlotSize, SlotSize));
            var plus = UiStyle.Image(slot.Transform, "Hint", ZyntraArt.Icon, new Color(1f, 1f, 1f, 0.08f));
            plus.RectTransform.Stretch(22f);
        }
        panel.ctnInputs = ins;
        var arrow = UiStyle.Image(row, "Arrow", ZyntraShopArt.Arrow, ZyntraKit.Accent.WithAlpha(0.8f));
        // The inputs box has both anchors on one point, so its SizeDelta is its real width. With
        // three inputs the arrow runs from 304 + 14 = 318 to 362, and one more gap leads to the
        // result at 468 - 92 = 376.
        arrow.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 0.5f), new Vector2(ins.SizeDelta.X + gap, -SlotSize / 2), new Vector2(arrowWidth, 36));
        var res = Box(row, "Result", width - SlotSize, 0, SlotSize, SlotSize);
        // This slot type refuses anything dropped on it, so a player can take the product out but
        // cannot park a zodiac in its place.
        var rslot = DragSlotZodiac.Build<DragSlotZodiacResult>(res, "Slot0", SlotSize);
        rslot.RectTransform.Stretch();
        if (rslot.TargetGraphic is { } rg && rg) rg.Color = new Color(0.16f, 0.15f, 0.32f, 0.98f);
        var star = UiStyle.Image(res, "Glow", "glow", ZyntraKit.Violet.WithAlpha(0.18f));
        star.RectTransform.Stretch(-14f);
        star.Transform.SetSiblingIndex(0);
        panel.ctnResult = res;
        var caption = ZyntraKit.Label(row, "ResultCaption", Localization.TranslateDefault("UNI_PS_RESULT"), 12, ZyntraKit.CaptionInk, TextAlignment.Center, bold: true);
        // Sits under the result slot, in the extra 22 that the row's height has beyond SlotSize.
        caption.RectTransform.Place(new Vector2(0, 0), new Vector2(0, 0), new Vector2(0, 0), new Vector2(width - SlotSize, 0), new Vector2(SlotSize, 18));
    }

    /// <summary>
    /// Three inputs and a result. The slots end at 154, the restriction line covers 186 to 212 and
    /// the button 236 to 298. The preview card hangs from the bottom instead: in a body 516 high it
    /// starts at 350, and it moves up when the page gets lower.
    /// </summary>
    private static GameObject BuildMerging(RectTransform area, DragItemZodiac template)
    {
        // The accent is the hull colour of the spaceship that opens the panel, the same pairing as
        // in the shop's LockedKey: Rocket for merging, Spaceship for enhancing and Comet for
        // redistribution.
        var body = Panel(area, "Merging", ZyntraShopArt.Merge, "UNI_PS_ZODIAC_MERGING", "UNI_PS_MERGING_DESC", ZyntraShopArt.Hull(PlanetShopSpaceshipType.Rocket), out var page);
        var panel = page.GameObject.AddComponent<DisplayPlanetShopMerging>();
        panel.itemTemplate = template;
        SlotsRow(panel, body, 3, 40);
        var restriction = ZyntraKit.Label(body, "Restriction", "", 17, UiStyle.Ink, TextAlignment.Center, bold: true);
        restriction.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -186), new Vector2(-20, 26));
        panel.lblRestriction = new MineralsText(restriction);
        var previewCard = CardImage(body, "Preview", new Color(0.07f, 0.075f, 0.17f, 0.9f));
        previewCard.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 16), new Vector2(-32, 150));
        var previewCaption = ZyntraKit.Caption(previewCard.Transform, "Caption", "UNI_PS_MERGING_MAKES", 13);
        previewCaption.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(16, -12), new Vector2(-32, 18));
        var preview = UiStyle.Label(previewCard.Transform, "Text", "", 17, UiStyle.Ink, TextAlignment.Center);
        preview.Wrapping = true;
        preview.RectTransform.Stretch(16f);
        preview.RectTransform.OffsetMax = new Vector2(-16, -34);
        panel.lblPreview = new MineralsText(preview);
        CentredAction(panel, body, "Merge", -236f, "UNI_PS_MERGING_BUTTON", panel.Merge);
        page.GameObject.SetActive(false);
        return page.GameObject;
    }

    /// <summary>
    /// Same plan as merging but with one input and no preview card. Two lines stand between the
    /// slots and the button, at 180 to 204 and 208 to 232, which is why its button begins lower, at
    /// 250. Both start empty and are handed to the panel to fill.
    /// </summary>
    private static GameObject BuildEnhancing(RectTransform area, DragItemZodiac template)
    {
        var body = Panel(area, "Enhancing", ZyntraShopArt.Enhance, "UNI_PS_ZODIAC_ENHANCING", "UNI_PS_ENHANCING_INTRO", ZyntraShopArt.Hull(PlanetShopSpaceshipType.Spaceship), out var page);
        var panel = page.GameObject.AddComponent<DisplayPlanetShopEnchancing>();
        panel.itemTemplate = template;
        SlotsRow(panel, body, 1, 40);
        var desc = ZyntraKit.Label(body, "Desc", "", 17, UiStyle.Ink, TextAlignment.Center, bold: true);
        desc.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -180), new Vector2(-20, 24));
        panel.lblDesc = new MineralsText(desc);
        var info = ZyntraKit.Label(body, "Info", "", 16, Dust, TextAlignment.Center, bold: true);
        info.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -208), new Vector2(-20, 24));
        panel.lblInfo = new MineralsText(info);
        CentredAction(panel, body, "Enhance", -250f, "UNI_PS_ENHANCING_BUTTON", panel.Enchance);
        page.GameObject.SetActive(false);
        return page.GameObject;
    }

    /// <summary>
    /// One input, one result and a single line for the cost between the slots and the button. As in
    /// the other workshops, the page ends up inactive and is reached only through ShowPage, which
    /// first checks that the panel is unlocked.
    /// </summary>
    private static GameObject BuildRedistribution(RectTransform area, DragItemZodiac template)
    {
        var body = Panel(area, "Redistribution", ZyntraShopArt.Redistribute, "UNI_PS_ZODIAC_REDISTRIBUTION", "UNI_PS_REDISTRIBUTION_DESC", ZyntraShopArt.Hull(PlanetShopSpaceshipType.Comet), out var page);
        var panel = page.GameObject.AddComponent<DisplayPlanetShopRedistribution>();
        panel.itemTemplate = template;
        SlotsRow(panel, body, 1, 40);
        var cost = ZyntraKit.Label(body, "Cost", "", 17, Dust, TextAlignment.Center, bold: true);
        cost.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -190), new Vector2(-20, 26));
        panel.lblCost = new MineralsText(cost);
        CentredAction(panel, body, "Redistribute", -240f, "UNI_PS_REDISTRIBUTION_BUTTON", panel.Redistribute);
        page.GameObject.SetActive(false);
        return page.GameObject;
    }

    /// <summary>
    /// Differs from the other three: it does not use SlotsRow and builds no result slot, so
    /// ctnResult is not assigned here. The slot, two lines of text and the button share a strip at
    /// the top, and the list of records fills the rest of the body.
    /// </summary>
    private static GameObject BuildSacrificing(RectTransform area, DragItemZodiac template)
    {
        var flame = new Color(1f, 0.5f, 0.32f);
        var body = Panel(area, "Sacrificing", ZyntraShopArt.Sacrifice, "UNI_PS_ZODIAC_SACRIFICING", "UNI_PS_SACRIFICING_DESC", flame, out var page);
        var panel = page.GameObject.AddComponent<DisplayPlanetShopSacrificing>();
        panel.itemTemplate = template;

        var slotBox = Box(body, "Inputs", 16, 16, SlotSize, SlotSize);
        var slot = DragSlotZodiac.Build<DragSlotZodiacShop>(slotBox, "Slot0", SlotSize);
        slot.RectTransform.Stretch();
        // Added after the slot and therefore drawn over it. The panel keeps it as goLock, apart
        // from the slot, so it can be shown or hidden by itself.
        var lockImage = UiStyle.Image(slotBox, "Lock", ZyntraShopArt.Sacrifice, flame.WithAlpha(0.3f));
        lockImage.RectTransform.Stretch(24f);
        panel.goLock = lockImage.GameObject;
        panel.ctnInputs = slotBox;
        var stat = ZyntraKit.Label(body, "Stat", "", 17, UiStyle.Ink, bold: true);
        stat.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(124, -22), new Vector2(-124 - 196, 24));
        panel.lblStat = new MineralsText(stat);
        var next = ZyntraKit.Label(body, "Next", "", 14, ZyntraKit.CaptionInk);
        // Both lines begin at 124, 16 past the slot's right edge at 108, and stop 196 before the
        // body's right edge, since the button takes 180 and a margin of 14.
        next.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(124, -52), new Vector2(-124 - 196, 22));
        panel.lblNext = new MineralsText(next);
        var button = ActionButton(body, "Sacrifice", new Color(0.66f, 0.24f, 0.2f), out var caption, 18f);
        button.RectTransform.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-14, -30), new Vector2(180, 58));
        caption.Key("UNI_PS_SACRIFICING_BUTTON");
        panel.btnAction = button;
        button.OnClick.AddListener(panel.Sacrifice);

        // The records.
        var records = UiFactory.Rect(body, "Records").Stretch();
        // The slot above ends at 108, so the records begin 16 below it. Their bottom is tied to
        // the body's, which makes the list the part that shrinks on a lower page.
        records.OffsetMax = new Vector2(-10, -124);
        records.OffsetMin = new Vector2(10, 10);
        var stats = records.GameObject.AddComponent<DisplayPlanetShopSacrificeStats>();
        var head = Band(records, "Head", 0, 26);
        var title = ZyntraKit.Caption(head, "Title", "UNI_PS_SACRIFICE_RECORDS", 14);
        title.RectTransform.Place(new Vector2(0, 0), new Vector2(0.6f, 1), new Vector2(0, 0.5f), new Vector2(4, 0), Vector2.Zero);
        stats.lblCount = new MineralsText(ZyntraKit.Label(head, "Count", "", 13, ZyntraKit.CaptionInk, TextAlignment.Right, bold: true));
        stats.lblCount.Label.RectTransform.Place(new Vector2(0.6f, 0), new Vector2(1, 1), new Vector2(1, 0.5f), new Vector2(-4, 0), Vector2.Zero);
        var columns = Band(records, "Columns", 28, 18);
        // The fractions 0.52, 0.74 and 0.86 are repeated in StatRow and must be changed in both
        // places, or the headings no longer stand over their values. The part before 0.52 holds
        // the stat and its effect and has no heading.
        Column(columns, "UNI_PS_SACRIFICE_RARITY", 0.52f, 0.74f);
        Column(columns, "UNI_PS_SACRIFICE_LEVEL", 0.74f, 0.86f);
        Column(columns, "UNI_PS_SACRIFICE_QUALITY", 0.86f, 1f);
        var list = UiFactory.Rect(records, "List").Stretch();
        // Clears the heading band, 0 to 26, and the column names, 28 to 46, with 4 to spare.
        list.OffsetMax = new Vector2(0, -50);
        var content = ZyntraKit.ScrollColumn(list, "Rows", out _, 4f);
        stats.ctnRows = content;
        var templates = UiFactory.TemplateHolder(records);
        // The model for the rows lives in a template holder beside the list, not in the scrolled
        // content, so it does not count as a record.
        stats.rowTemplate = StatRow(templates);
        var empty = UiStyle.Label(list, "Empty", Localization.TranslateDefault("UNI_PS_SACRIFICE_RECORDS_EMPTY"), 15, ZyntraKit.CaptionInk, TextAlignment.Center);
        empty.Wrapping = true;
        empty.RectTransform.Stretch(30f);
        stats.goEmpty = empty.GameObject;
        page.GameObject.SetActive(false);
        return page.GameObject;
    }

    /// <summary>
    /// Spans a heading between two fractions of the row's width. The zero position and size add
    /// nothing to the anchors, so the heading follows the width of the window without further code.
    /// </summary>
    private static void Column(RectTransform row, string key, float from, float to)
    {
        var label = ZyntraKit.Label(row, key, Localization.TranslateDefault(key).ToUpperInvariant(), 12, ZyntraKit.CaptionInk, TextAlignment.Center, bold: true);
        label.RectTransform.Place(new Vector2(from, 0), new Vector2(to, 1), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
    }

    /// <summary>
    /// Builds the model for one record, 50 high. The left 52 percent holds two lines, the stat in
    /// the upper half and its effect in the lower, while rarity, level and quality use the full
    /// height in the columns named above them.
    /// </summary>
    private static DisplayPlanetShopSacrificeStatItem StatRow(Transform templates)
    {
        var row = CardImage(templates, "Record", new Color(0.07f, 0.075f, 0.16f, 0.95f));
        ZyntraKit.Height(row, 50f);
        var item = row.GameObject.AddComponent<DisplayPlanetShopSacrificeStatItem>();
        item.lblStat = ZyntraKit.Label(row.Transform, "Stat", "", 14, ZyntraKit.CaptionInk, bold: true);
        item.lblStat.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0.52f, 1), new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(-14, 0));
        item.lblEffect = ZyntraKit.Label(row.Transform, "Effect", "", 16, UiStyle.Ink, bold: true);
        item.lblEffect.RectTransform.Place(new Vector2(0, 0), new Vector2(0.52f, 0.5f), new Vector2(0, 0.5f), new Vector2(10, 2), new Vector2(-14, 0));
        item.lblRarity = ZyntraKit.Label(row.Transform, "Rarity", "", 14, UiStyle.Ink, TextAlignment.Center, bold: true);
        item.lblRarity.RectTransform.Place(new Vector2(0.52f, 0), new Vector2(0.74f, 1), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        item.lblLevel = ZyntraKit.Label(row.Transform, "Level", "", 14, UiStyle.Ink, TextAlignment.Center);
        item.lblLevel.RectTransform.Place(new Vector2(0.74f, 0), new Vector2(0.86f, 1), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        item.lblQuality = ZyntraKit.Label(row.Transform, "Quality", "", 14, UiStyle.Ink, TextAlignment.Center);
        item.lblQuality.RectTransform.Place(new Vector2(0.86f, 0), new Vector2(1, 1), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        // Left inactive, so a row made from it must be activated by whoever fills it.
        row.GameObject.SetActive(false);
        return item;
    }
}

/// <summary>Keeps a two-column grid's cells as wide as half its row, whatever the window.</summary>
public sealed class PlanetShopGridFit : Behaviour
{
    /// <summary>
    /// Set by BuildShopPage right after this component is added; while it is null, LateUpdate does
    /// nothing.
    /// </summary>
    public GridLayoutGroup? grid;
    /// <summary>
    /// The width the cells were last computed for. It starts at -1 so that any positive width
    /// differs by more than the tolerance and the first real one is applied.
    /// </summary>
    [NonSerialized] private float _shown = -1f;

    protected override void LateUpdate()
    {
        if (grid is null) return;
        float w = ((RectTransform)Transform).Rect.Width;
        // A row that has no width yet is skipped, which keeps the cells from getting a negative
        // size. The comparison is with the last applied width, not last frame's, so small changes
        // add up until they reach half a unit, and an unchanged row does not set its cells again.
        if (w <= 0 || MathF.Abs(w - _shown) < 0.5f) return;
        _shown = w;
        int columns = grid.ConstraintCount;
        // Takes the gaps off and rounds down, so the cells and gaps together never exceed the row.
        // A row of 696 with two columns and a gap of 8 gives 344; one of 601 gives 296.5, cut to
        // 296.
        grid.CellSize = new Vector2(MathF.Floor((w - grid.Spacing.X * (columns - 1)) / columns), grid.CellSize.Y);
    }
}
