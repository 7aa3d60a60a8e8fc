/*
 * Shows two pop-up cards of the shop: the details of one special pack, and a summary of the
 * boosts' current values. Each card is built on first use, kept in a static Current and then shown
 * or hidden by Open and Close. Opening a pack sets its type and rebuilds the content lines, while
 * Update polls the pack, closes the card once it is owned and rewrites texts whose inputs changed.
 * The summary has a fixed set of rows built once, and its Update shows, hides and colours them as
 * features unlock.
 */
using Corvex;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game;
using Vortane.Game.UI;
using Vortane.Shop.Store;

namespace Vortane.Shop.UI;

/// <summary>
/// The card of one special pack: its contents line by line (with what the player already owns), its
/// worth, the souls it grants (the paid-back parts included), its price, and a button that hides it from
/// the offers. The card closes once the pack is granted.
/// </summary>
public sealed class DisplaySpecialPack : Behaviour
{
    /// <summary>
    /// Selects what Pack returns, so Open sets it before calling Show. The price button reads it
    /// too, at the time of the click.
    /// </summary>
    public SpecialPackType type;
    public TextLabel? lblTitle, lblSoulAmount, lblWorth, lblSkin, lblPrice;
    public Button? btnPrice, btnHideInShop;
    public RectTransform? ctnLines;
    /// <summary>
    /// The value labels of the content lines. Exactly one of boost and slot is set in each entry,
    /// and it tells Update which table to look the item up in.
    /// </summary>
    private readonly List<(TextLabel label, int? boost, int? slot)> _lines = new();

    public static DisplaySpecialPack? Current { get; private set; }

    /// <summary>
    /// Looked up on each read; null when the type has no definition, which Show reports and Update
    /// passes over.
    /// </summary>
    public SpecialPack? Pack => ShopSpecialPackData.SPECIAL_PACKS.TryGetValue(type, out var p) ? p : null;

    /// <summary>Opens the card of a pack.</summary>
    public static void Open(SpecialPackType type)
    {
        // The second test asks the engine object itself, so a card that has been destroyed is
        // built again rather than reused.
        var card = Current is { } c && c ? c : Build();
        card.type = type;
        card.GameObject.SetActive(true);
        card.Show();
    }

    /// <summary>
    /// Hides the card but keeps it, so the next Open reuses the same object.
    /// </summary>
    public static void Close()
    {
        if (Current is { } c && c) c.GameObject.SetActive(false);
    }

    /// <summary>
    /// Fills in what stays fixed while the card is open. The price and the value of each line are
    /// left to Update, because they can change meanwhile.
    /// </summary>
    private void Show()
    {
        var pack = Pack;
        // The list holds only the value labels, so the parent is destroyed to take the whole row,
        // name included. Clearing the list afterwards keeps Update from touching labels that are
        // gone.
        foreach (var (l, _, _) in _lines) Destroy(l.Transform.Parent!.GameObject);
        _lines.Clear();
        if (pack is null)
        {
            // The card stays open without content lines in this case; Update does nothing while
            // Pack is null.
            Debug.LogError($"Special pack {type} doesn't have any definition in ShopSpecialPackData");
            return;
        }
        lblTitle!.Text = ShopUi.T("PACK_NAME_" + type.ToString().ToUpperInvariant());
        // Boosts are sorted by id to give a steady order, and the slots follow in the order the
        // pack holds them.
        foreach (var (id, _) in pack.boosts.OrderBy(b => b.Key)) AddLine(ShopUi.T(ShopBoostData.ITEMS[id].KeyName), id, null);
        foreach (var (id, _) in pack.slots) AddLine(ShopSlotData.ITEMS[id].Name ?? "", null, id);
        lblWorth!.Text = ShopUi.T("SPECIAL_PACK_WORTH", pack.Worth.ToString("N0", Const.NFI));
        // The skin is announced only if the pack has one and the player does not own it yet.
        bool skinLine = pack.skin is { } s && !GameController.inventory.HasSkin(s);
        lblSkin!.GameObject.SetActive(skinLine);
        if (pack.skin is { } skin) lblSkin.Text = ShopUi.T("SPECIAL_PACK_SKIN", LocalizationExtension.Translate(skin));
        // Below 1 missing soul the plain text is used. From 1 up, the longer text also names the
        // souls paid back for items already owned.
        lblSoulAmount!.Text = pack.MissingSouls < 1
            ? ShopUi.T("SPECIAL_PACK_SOULS", pack.Souls.ToString("N0", Const.NFI))
            : ShopUi.T("SPECIAL_PACK_SOULS_OWN_ITEMS", pack.Souls.ToString("N0", Const.NFI), pack.MissingSouls.ToString("N0", Const.NFI));
        btnHideInShop!.GameObject.SetActive(!Globals.Config.PackHidden(type));
    }

    /// <summary>
    /// Adds one row to ctnLines, with the name on the left and an empty value label on the right
    /// that is kept in _lines. Pass either boost or slot and leave the other null.
    /// </summary>
    private void AddLine(string name, int? boost, int? slot)
    {
        var row = UiFactory.Rect(ctnLines!, "Line");
        // The height is set on the row itself because the column does not control the height of
        // its children.
        row.SizeDelta = new Vector2(0, 30);
        row.GameObject.AddComponent<LayoutElement>().PreferredHeight = 30;
        var n = ShopUi.Text(row, "Name", name, 17, UiStyle.Ink);
        n.RectTransform.Stretch();
        n.RectTransform.OffsetMax = new Vector2(-170, 0);
        var v = ShopUi.Text(row, "Value", "", 17, UiStyle.Income, TextAlignment.Right, bold: true);
        v.RectTransform.Stretch();
        v.RectTransform.OffsetMin = new Vector2(330, 0);
        _lines.Add((v, boost, slot));
    }

    protected override void Update()
    {
        var pack = Pack;
        if (pack is null) return;
        // Nothing calls this card when a pack is granted; it finds out by asking here, and stops
        // before writing texts for a finished offer.
        if (pack.Owned)
        {
            Close();
            return;
        }
        // Set before the key test, so the button follows the store even while no text changes.
        btnPrice!.Interactable = IAPManager.IsProductAvailable(pack.productId);
        // The lines are written only when what they show changed: at rest nothing is formatted.
        var key = _shown.Begin();
        key.AddTextState();
        // This hash goes by the string object, not its characters, so the price need not be read
        // through each frame. A missing price counts as 0.
        key.Add(IAPManager.GetProduct(pack.productId)?.Metadata?.LocalizedPriceString is { } price ? System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(price) : 0);
        foreach (var (_, boost, slot) in _lines)
        {
            if (boost is { } b) { key.Add(ShopBoostData.ITEMS[b].Step); key.Add(ShopBoostData.ITEMS[b].CurrentValue); }
            else if (slot is { } s) { key.Add(ShopSlotData.ITEMS[s].Step); key.Add(ShopSlotData.ITEMS[s].CurrentValue); }
        }
        if (key.Unchanged()) return;
        key.Keep();
        foreach (var (label, boost, slot) in _lines)
        {
            if (boost is { } b)
            {
                var item = ShopBoostData.ITEMS[b];
                // The pack raises a boost to this step; it does not add that many steps. With 5
                // here and the item at step 2, the line shows the value now and the value at step
                // 5; at step 5 or beyond it reads as owned.
                int steps = pack.boosts[b];
                label.SetIfChanged(item.Step < steps
                    ? ShopUi.T("SPECIAL_PACK_BOOST_VALUE", ShopUi.Number(item.CurrentValue * 100), ShopUi.Number(item.ValueAtStep(steps) * 100))
                    : ShopUi.T("LBL_OWNED"));
            }
            else if (slot is { } s)
            {
                var item = ShopSlotData.ITEMS[s];
                // newStep is likewise the step reached, and baseVal turns it into a capacity: step
                // 3 with a baseVal of 2 shows 5.
                int n = pack.GetSlotReward(item).newStep;
                label.SetIfChanged(item.Step < n ? ShopUi.T("SPECIAL_PACK_STEP_VALUE", item.CurrentValue, n + item.baseVal) : ShopUi.T("LBL_OWNED"));
            }
        }
        lblPrice!.SetIfChanged(CorvexIAPExtension.Price(IAPManager.GetProduct(pack.productId), ShopUi.T("IAP_PRODUCT_UNAVAILABLE")));
    }

    /// <summary>
    /// Inputs of the lines and the price as last written, compared in Update.
    /// </summary>
    private readonly FrameKey _shown = new(32);

    /// <summary>Hides the pack from the offers (a device option).</summary>
    public void HideInShop()
    {
        // The type is added only if absent, so hiding a pack repeatedly leaves one entry.
        var hidden = Globals.Config.specialPackHidden;
        if (!hidden.Contains(type)) hidden.Add(type);
        // If saving fails, the error is logged and the pack remains hidden in the settings held in
        // memory.
        try { Globals.Config.Save(); }
        catch (Exception e) { Debug.LogException(e); }
        btnHideInShop!.GameObject.SetActive(false);
    }

    /// <summary>
    /// Creates the card without any pack in it. It becomes Current here, and Open then sets the
    /// type and fills it.
    /// </summary>
    public static DisplaySpecialPack Build()
    {
        var (root, card) = ShopUi.Modal("SpecialPack", new Vector2(580, 720), Close);
        var c = root.AddComponent<DisplaySpecialPack>();
        Current = c;
        var r = card.RectTransform;
        c.lblTitle = ShopUi.Text(r, "Title", "", 28, UiStyle.Gold, TextAlignment.Center, bold: true);
        c.lblTitle.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -22), new Vector2(-40, 40));
        c.lblSoulAmount = ShopUi.Text(r, "Souls", "", 20, ShopUi.Soul, TextAlignment.Center, bold: true);
        c.lblSoulAmount.Wrapping = true;
        c.lblSoulAmount.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -70), new Vector2(-40, 52));
        c.lblSkin = ShopUi.Text(r, "Skin", "", 18, UiStyle.Accent, TextAlignment.Center);
        c.lblSkin.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -126), new Vector2(-40, 26));
        var lines = UiFactory.Rect(r, "Lines");
        // Room for nine lines: nine rows of 30 with gaps of 4 take 302 of the 330, while a tenth
        // would need 336.
        lines.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -164), new Vector2(-60, 330));
        var column = lines.GameObject.AddComponent<VerticalLayoutGroup>();
        column.ChildControlWidth = true;
        // The column sets the width of the rows but leaves their height of 30 alone.
        column.ChildControlHeight = false;
        column.ChildForceExpandHeight = false;
        column.Spacing = 4;
        c.ctnLines = lines;
        c.lblWorth = ShopUi.Text(r, "Worth", "", 18, UiStyle.Muted, TextAlignment.Center);
        c.lblWorth.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 170), new Vector2(-40, 26));
        var (price, priceLabel, _) = ShopUi.Button(r, "Price", "", ShopUi.BuyGreen, 22);
        price.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 94), new Vector2(300, 60));
        // The type is read at the click, not now, because the one card is reused for different
        // packs.
        price.OnClick.AddListener(() => Globals.Controller.BuyPack(c.type));
        c.btnPrice = price;
        c.lblPrice = priceLabel;
        var (hide, _, _) = ShopUi.Button(r, "Hide", ShopUi.T("SPECIAL_PACK_HIDE"), UiStyle.PanelLight, 16);
        hide.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(-120, 26), new Vector2(220, 48));
        hide.OnClick.AddListener(c.HideInShop);
        c.btnHideInShop = hide;
        var (close, _, _) = ShopUi.Button(r, "Close", ShopUi.T("BTN_CLOSE"), UiStyle.PanelLight, 16);
        close.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(120, 26), new Vector2(180, 48));
        close.OnClick.AddListener(Close);
        return c;
    }
}

/// <summary>The summary of every step boost's current value, gated like the shop's rows.</summary>
public sealed class DisplayBoosts : Behaviour
{
    public static DisplayBoosts? Current { get; private set; }

    /// <summary>
    /// Each row's label, its boost id and the test that decides whether it is shown; filled once by
    /// Build and walked by Update.
    /// </summary>
    private readonly List<(TextLabel label, int id, Func<bool> shown)> lblBoosts = new();

    public static void Open()
    {
        var c = Current is { } x && x ? x : Build();
        c.GameObject.SetActive(true);
    }

    public static void Close()
    {
        if (Current is { } c && c) c.GameObject.SetActive(false);
    }

    /// <summary>Grey for a boost not bought yet, white otherwise.</summary>
    public static Color GetColor(int boostId) => ShopBoostData.ITEMS[boostId].Step < 1 ? new Color(0.5f, 0.5f, 0.5f, 1f) : Color.White;

    private readonly FrameKey _shown = new(64);

    /// <summary>
    /// Colour and visibility are applied before the key test, since neither the step nor the unlock
    /// state is in the key. The texts of hidden rows are kept up to date as well, so a row is ready
    /// when its test turns true.
    /// </summary>
    protected override void Update()
    {
        var key = _shown.Begin();
        key.AddTextState();
        foreach (var (label, id, shown) in lblBoosts)
        {
            label.Color = GetColor(id);
            bool on = shown();
            var row = label.GameObject;
            if (row.ActiveSelf != on) row.SetActive(on);
            key.Add(ShopBoostData.ITEMS[id].CurrentValue);
        }
        // The values are written only when one changed: at rest nothing is formatted.
        if (key.Unchanged()) return;
        key.Keep();
        foreach (var (label, id, _) in lblBoosts)
        {
            var item = ShopBoostData.ITEMS[id];
            // Id 43 is an exponent with 1 added, so 0.1 reads "^1.10"; the others are bonuses
            // written as a percentage with a plus sign.
            string value = id == 43 ? "^" + (item.CurrentValue + 1).ToString("F2", Const.NFI) : "+" + ShopUi.Percent(item.CurrentValue);
            label.SetIfChanged(ShopUi.T(item.KeyName) + "  <b>" + value + "</b>");
        }
    }

    /// <summary>
    /// Builds the frame, the scrolling list and one row per boost id, and leaves the texts empty
    /// for Update to write.
    /// </summary>
    public static DisplayBoosts Build()
    {
        var (root, card) = ShopUi.Modal("Boosts", new Vector2(580, 1000), Close);
        var c = root.AddComponent<DisplayBoosts>();
        Current = c;
        var r = card.RectTransform;
        var title = ShopUi.Text(r, "Title", ShopUi.T("SHOP_BOOSTS_SUMMARY"), 28, UiStyle.Gold, TextAlignment.Center, bold: true);
        title.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(-40, 40));
        var area = UiFactory.Rect(r, "Area");
        area.Stretch();
        area.OffsetMin = new Vector2(24, 90);
        area.OffsetMax = new Vector2(-24, -72);
        var (_, list) = ShopUi.ScrollList(area, "List", 2);
        // Fetches the game data at each call, so the tests below look at the data in use at that
        // moment and not at the object present when the card was built.
        GameData D() => GameController.data;
        (int[] ids, Func<bool> shown)[] groups =
        {
            (new[] { 3, 4, 5, 10, 15 }, () => true),
            (new[] { 6, 7 }, () => D().PrestigeUnlocked),
            (new[] { 8, 9, 11 }, () => D().InfinityUnlocked),
            (new[] { 12 }, () => D().EternityUnlocked),
            (new[] { 13, 24 }, () => D().eternity.DilationUnlockedPerm),
            (new[] { 14 }, () => D().infinity.StarUnlockedPerm),
            (new[] { 16, 17, 18 }, () => D().ZyntraUnlocked),
            (new[] { 19, 20, 21, 22, 23, 25, 26, 27 }, () => D().MineralsUnlocked),
            (new[] { 28, 29 }, () => D().elements.Unlocked),
            (new[] { 30, 31 }, () => D().tarot.Unlocked),
            (new[] { 32 }, () => D().minerals.SacrificeSMUnlocked),
            (new[] { 33, 36 }, () => D().tarot.TarotArtifactsUnlocked),
            (new[] { 34 }, () => D().eternity.LabPermUnlocked),
            (new[] { 35 }, () => D().AttacksUnlocked),
            (new[] { 37, 38 }, () => D().plague.Unlocked),
            (new[] { 39, 40 }, () => D().plague.EndoplasmicUnlocked),
            (new[] { 41, 42 }, () => D().singularity.Unlocked),
            (new[] { 43 }, () => D().singularity.SingZodiacsUnlocked),
            (new[] { 44 }, () => D().particles.Unlocked),
            (new[] { 45, 46 }, () => D().particles.EpsilonUnlocked),
        };
        // The groups cover ids 3 to 46, each once. Rows are listed in group order, not by id, so
        // 10 and 15 come before 6. A new boost needs an entry in a group to appear here.
        foreach (var (ids, shown) in groups)
            foreach (int id in ids)
            {
                var l = ShopUi.Text(list, "Boost" + id, "", 18, Color.White);
                l.RectTransform.SizeDelta = new Vector2(0, 32);
                l.GameObject.AddComponent<LayoutElement>().PreferredHeight = 32;
                // All rows of a group share one test, so they appear and disappear together.
                c.lblBoosts.Add((l, id, shown));
            }
        var (close, _, _) = ShopUi.Button(r, "Close", ShopUi.T("BTN_CLOSE"), UiStyle.PanelLight, 18);
        close.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 22), new Vector2(200, 52));
        close.OnClick.AddListener(Close);
        return c;
    }
}
