/*
 * Draws and sells the shop rows paid in souls: boosts, time-flux packs and capacity items. A
 * static build method creates a row, fills in its component and wires the buy button; Update then
 * refreshes the row, rewriting texts when a key of their inputs changes. A click notes the step
 * and cost, tests the souls, asks for confirmation unless that is hidden, and ends in
 * PurchaseItem, which compares the noted values with the item before buying. Boost and capacity
 * rows share BuildRow, Confirm and one hidden-confirmation setting, but keep separate static flags
 * for an open dialog.
 */
using Corvex;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game;
using Vortane.Game.UI;

namespace Vortane.Shop.UI;

/// <summary>
/// The row of one boost or time-flux pack: its value now and after the next step, its price, and a buy
/// button whose purchase is confirmed (unless the player hid that confirmation) and tested again at the
/// moment it is paid.
/// </summary>
public class DisplayShopItem : Behaviour
{
    /// <summary>
    /// Key into ShopBoostData.ITEMS, set by Build. Id 43 also changes how the value is written, see
    /// Refresh.
    /// </summary>
    public int id;
    /// <summary>
    /// When false, values are written as plain numbers. It has no effect on id 43 or on time-flux
    /// packs, which have their own formats.
    /// </summary>
    public bool showInPercent = true;
    /// <summary>
    /// lblLevel stays null on a time-flux pack, because BuildRow creates it only for items with
    /// steps.
    /// </summary>
    public TextLabel? lblName, lblLevel, lblCost, lblRewardPrev, lblReward;
    public GameObject? imgArrow;
    public Button? btnBuy;
    public Image? imgBuy;

    /// <summary>A confirmation of some boost row is open.</summary>
    public static bool purchasePending;

    public ShopBoostData Item => ShopBoostData.ITEMS[id];

    public string LinkId => "ITEM_BOOST_" + id;

    protected override void Update() => Refresh();

    // The inputs of the texts as they were last written: while they stand, nothing is formatted.
    private readonly FrameKey _shown = new(16);

    /// <summary>
    /// Runs in two parts: the button state and colours are set on each call, since they follow the
    /// souls held, which are not in the key; the texts come after the key test and are skipped
    /// while their inputs stand.
    /// </summary>
    public virtual void Refresh()
    {
        var item = Item;
        int souls = GameController.inventory.soul;
        // StepReward is tested first, so a time-flux pack counts as never full and its
        // ReachMaxStep is not read here.
        bool max = item.StepReward && item.ReachMaxStep;
        if (item.StepReward)
        {
            // ActiveSelf equal to max means the label is in the opposite state to the one wanted,
            // so SetActive is called only when something has to change.
            if (lblReward!.GameObject.ActiveSelf == max) lblReward.GameObject.SetActive(!max);
            if (imgArrow is not null && imgArrow.ActiveSelf == max) imgArrow.SetActive(!max);
            btnBuy!.Interactable = !max;
            // Grey does not disable the button: with too few souls a click still goes through to
            // CheckSouls, whose dialog leads to the soul packs.
            imgBuy!.Color = max ? UiStyle.Disabled : souls >= item.CurrentCost ? ShopUi.BuyGreen : ShopUi.BuyGrey;
        }
        else imgBuy!.Color = souls >= item.Cost ? ShopUi.BuyGreen : ShopUi.BuyGrey;

        var key = _shown.Begin();
        key.AddTextState();
        // A time-flux pack has no steps (reading them would throw).
        key.Add(item.StepReward); key.Add(max); key.Add(item.StepReward ? item.Step : 0); key.Add(item.maxStep);
        // Whatever the texts below show must be added to the key too, or a change in it would
        // leave the old text standing.
        key.Add(item.CurrentValue); key.Add(item.NextValue); key.Add(item.CurrentCost); key.Add(item.Cost);
        if (key.Unchanged()) return;
        key.Keep();

        // Id 43 is written as an exponent, with 1 added to the stored value: 0.05 reads "^1.05".
        // The other ids follow showInPercent.
        string F(double v) => id == 43 ? "^" + (v + 1).ToString("F2", Const.NFI) : showInPercent ? ShopUi.Percent(v) : ShopUi.Number(v);
        if (item.StepReward)
        {
            lblLevel?.SetIfChanged(ShopUi.T("SHOP_LEVEL", item.Step, item.maxStep));
            lblRewardPrev!.SetIfChanged(F(item.CurrentValue));
            lblReward!.SetIfChanged(F(item.NextValue));
            lblCost!.SetIfChanged(max ? ShopUi.T("SHOP_MAX_LVL") : ShopUi.Souls(item.CurrentCost));
        }
        else
        {
            lblCost!.SetIfChanged(ShopUi.Souls(item.Cost));
            // A pack's values are amounts of time flux, so they are written as times, and its
            // price comes from Cost, not from the per-step cost.
            lblRewardPrev!.SetIfChanged(VTExtensions.FormatTime(item.CurrentValue) + " TF");
            lblReward!.SetIfChanged(VTExtensions.FormatTime(item.NextValue) + " TF");
        }
    }

    /// <summary>The buy button.</summary>
    public void BuyItem() => BuyItemAsync().Forget();

    /// <summary>
    /// Each way out before the purchase leaves the item untouched. Failures while the dialog is
    /// open are logged here, since BuyItem does not wait for the result.
    /// </summary>
    public async Task BuyItemAsync()
    {
        // The flag is static, so an open confirmation on one boost row blocks the buy buttons of
        // all boost rows, though not those of capacity rows.
        if (!Extension.SafeClick || purchasePending) return;
        var item = Item;
        if (item.ReachMaxStep) return;
        // Step and cost are noted before the dialog opens, because the item may change while it
        // waits. PurchaseItem compares them with the item's values at that time; 0 stands in for
        // packs, which have no step to read.
        int expectedStep = item.StepReward ? item.Step : 0;
        int cost = item.CurrentCost;
        if (!DisplayShop.CheckSouls(cost))
        {
            ShopUi.Sound(ShopUi.Res?.audioClose);
            return;
        }
        // With the confirmation hidden the purchase runs at once and the pending flag is never
        // raised.
        if (Globals.Settings.hiddenConfirmation.Contains(DialogConfirmationType.ShopBoostPurchase))
        {
            PurchaseItem(item, expectedStep, cost);
            return;
        }
        // Raised for as long as the dialog's task runs. The finally block lowers it after an
        // exception too; otherwise no boost could be bought again in this session.
        purchasePending = true;
        try
        {
            await Confirm(ShopUi.T(item.KeyName), cost, () => PurchaseItem(item, expectedStep, cost));
        }
        catch (Exception e) { Debug.LogException(e); }
        finally { purchasePending = false; }
    }

    /// <summary>The confirmation shared by boost and slot rows; <paramref name="buy"/> runs on the price button.</summary>
    public static Task Confirm(string name, int cost, Action buy)
    {
        var queue = ViewManager.message;
        if (queue is null || !queue)
        {
            // With no dialog queue to ask through, the purchase goes ahead unasked; buy still
            // makes its own checks.
            buy();
            return Task.CompletedTask;
        }
        // Shared by both buttons of this one dialog: whichever is clicked first wins, so a double
        // click cannot buy twice.
        bool handled = false;
        var res = ShopUi.Res;
        var m = new MessageData
        {
            title = ShopUi.T("LBL_CONFIRMATION"),
            body = ShopUi.T("SHOP_BUY_BOOST_CONFIRMATION_BODY", name, ShopUi.Number(cost)),
            closable = true,
            type = DialogMessageType.Question,
            soundClose = res?.audioClose,
            buttons = new List<MessageButtonData>
            {
                new(ShopUi.T("LBL_DONT_SHOW_AGAIN"), DialogMessageAction.None, res?.colorGrey1 ?? UiStyle.Grey)
                {
                    soundClick = res?.audioClick,
                    onClick = () =>
                    {
                        if (handled) return;
                        handled = true;
                        // Only stores the choice for later clicks; this button does not buy, and
                        // the price button does nothing after it.
                        ViewManager.HideConfirmation(DialogConfirmationType.ShopBoostPurchase);
                    },
                },
                new(ShopUi.T("CURRENCY_SOUL", ShopUi.Number(cost)), DialogMessageAction.Ok, res?.colorSoul ?? ShopUi.Soul)
                {
                    soundClick = res?.audioClick,
                    labelColor = UiStyle.ButtonDarkInk,
                    onClick = () =>
                    {
                        if (handled) return;
                        handled = true;
                        buy();
                    },
                },
            },
        };
        return queue.ShowAsync(m);
    }

    /// <summary>Buys the step the player confirmed, unless the row changed since the click; the souls are tested again now.</summary>
    public static void PurchaseItem(ShopBoostData item, int expectedStep, int expectedCost)
    {
        // Example: the player confirmed step 3 at 50 souls, and the item has since moved to step
        // 4. The steps differ, so nothing is bought and no sound plays. The cost is compared as
        // well, which also covers packs, where there is no step to compare.
        if (item.ReachMaxStep || (item.StepReward && item.Step != expectedStep) || item.CurrentCost != expectedCost) return;
        if (DisplayShop.CheckSouls(expectedCost))
        {
            item.Buy();
            ShopUi.Sound(ShopUi.Res?.audioBuyUpgrade);
        }
        else ShopUi.Sound(ShopUi.Res?.audioClose);
    }

    // ---- building ---------------------------------------------------------------------------------

    public const float Height = 92;

    /// <summary>Builds a boost row in a list.</summary>
    public static T Build<T>(RectTransform list, int id, bool percent = true) where T : DisplayShopItem, new()
    {
        var item = ShopBoostData.ITEMS[id];
        // Time-flux rows are 22 taller (114 instead of 92) to make room for the gauge and stock
        // label that BuildPack adds.
        var row = ShopUi.RowPanel(list, "Boost" + id, item.StepReward ? Height : Height + 22);
        var c = row.GameObject.AddComponent<T>();
        c.id = id;
        c.showInPercent = percent;
        BuildParts(c, row.RectTransform, ShopUi.T(item.KeyName), item.StepReward);
        c.btnBuy!.OnClick.AddListener(c.BuyItem);
        return c;
    }

    /// <summary>The parts of a row: name, level, value now, arrow, value next, and the buy button with its price.</summary>
    internal sealed record RowParts(TextLabel Name, TextLabel? Level, TextLabel Now, GameObject Arrow, TextLabel Next, Button Buy, TextLabel Cost, Image BuyImage);

    private static void BuildParts(DisplayShopItem c, RectTransform row, string name, bool withLevel)
    {
        var p = BuildRow(row, name, withLevel);
        (c.lblName, c.lblLevel, c.lblRewardPrev, c.imgArrow, c.lblReward, c.btnBuy, c.lblCost, c.imgBuy) = (p.Name, p.Level, p.Now, p.Arrow, p.Next, p.Buy, p.Cost, p.BuyImage);
    }

    /// <summary>
    /// Lays out the parts for both boost and capacity rows with empty texts; the Refresh of the
    /// row's component fills them. A caller passing false for withLevel gets a null Level.
    /// </summary>
    internal static RowParts BuildRow(RectTransform row, string name, bool withLevel)
    {
        var lblName = ShopUi.Text(row, "Name", name, 19, UiStyle.Ink, bold: true);
        // The width of -200 is relative to the row: the name starts at 16 and ends 184 before the
        // right edge, clear of the button, which takes up the last 174.
        lblName.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(16, -12), new Vector2(-200, 26));
        TextLabel? lblLevel = null;
        if (withLevel)
        {
            lblLevel = ShopUi.Text(row, "Level", "", 15, UiStyle.Muted);
            lblLevel.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(16, -40), new Vector2(-200, 20));
        }
        var now = ShopUi.Text(row, "Now", "", 18, UiStyle.Muted, bold: true);
        now.RectTransform.Place(new Vector2(0, 0), new Vector2(0, 0), new Vector2(0, 0), new Vector2(16, 10), new Vector2(150, 26));
        var arrow = ShopUi.Text(row, "Arrow", "\u2192", 20, UiStyle.Faint, TextAlignment.Center);
        arrow.RectTransform.Place(new Vector2(0, 0), new Vector2(0, 0), new Vector2(0, 0), new Vector2(166, 10), new Vector2(30, 26));
        var next = ShopUi.Text(row, "Next", "", 18, UiStyle.Income, bold: true);
        next.RectTransform.Place(new Vector2(0, 0), new Vector2(0, 0), new Vector2(0, 0), new Vector2(200, 10), new Vector2(170, 26));
        var (button, label, image) = ShopUi.Button(row, "Buy", "", ShopUi.BuyGreen, 18);
        button.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-14, 0), new Vector2(160, 56));
        return new RowParts(lblName, lblLevel, now, arrow.GameObject, next, button, label, image);
    }
}

/// <summary>The row of a time-flux pack, with the gauge of the time flux against its capacity now and after a purchase.</summary>
public sealed class DisplayShopItemTimeFlux : DisplayShopItem
{
    public TextLabel? lblStockPercent;
    public Image? sldTF, sldNextTF;
    /// <summary>
    /// Starts at a value no real percentage has, so the first Refresh writes the label.
    /// </summary>
    private int _shownStock = int.MinValue;

    /// <summary>
    /// The base call writes name-independent texts and the price; the gauge is updated after it on
    /// each call, because the capacity can change without the pack's values doing so.
    /// </summary>
    public override void Refresh()
    {
        base.Refresh();
        var item = Item;
        double cap = GameController.data.TfMax;
        float q = (float)(item.NextValue / cap);
        // Rounded up to whole percents: a next value of 5,410 against a capacity of 7,200 is about
        // 75.1 percent and shows as 76.
        int stock = (int)Math.Ceiling(q * 100f);
        if (stock != _shownStock)
        {
            _shownStock = stock;
            lblStockPercent?.SetIfChanged(ShopUi.T("SHOP_TF_STOCK", stock));
        }
        if (sldTF is not null) sldTF.FillAmount = (float)(item.CurrentValue / cap);
        if (sldNextTF is not null) sldNextTF.FillAmount = q;
    }

    public static DisplayShopItemTimeFlux BuildPack(RectTransform list, int id)
    {
        var c = Build<DisplayShopItemTimeFlux>(list, id);
        var row = (RectTransform)c.Transform;
        var next = ShopUi.Bar(row, "Gauge", ShopUi.Flux.WithAlpha(0.35f), 10);
        // The track is the parent of the bar that ShopUi.Bar returns. It is the track that gets
        // placed, so both fills move with it.
        var track = (RectTransform)next.Transform.Parent!;
        track.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(16, -46), new Vector2(-200, 12));
        // Added to the track after the pale bar, so the solid fill for the present amount is drawn
        // over it and the pale part showing beyond it is what the purchase adds.
        var now = UiStyle.Image(track, "Now", null, ShopUi.Flux);
        now.RectTransform.Stretch(2);
        // FillAmount, which Refresh sets, takes effect only on an image of the filled type.
        now.Type = Image.ImageType.Filled;
        now.Method = Image.FillMethod.Horizontal;
        c.sldNextTF = next;
        c.sldTF = now;
        c.lblStockPercent = ShopUi.Text(row, "Stock", "", 15, UiStyle.Muted);
        c.lblStockPercent.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(16, -62), new Vector2(-200, 20));
        return c;
    }
}

/// <summary>The row of a capacity item; the macro items show as not for sale until macros come.</summary>
public sealed class DisplayShopSlot : Behaviour
{
    public int id;
    public TextLabel? lblName, lblLevel, lblCost, lblRewardPrev, lblReward;
    public GameObject? imgArrow;
    public Button? btnBuy;
    public Image? imgBuy;

    /// <summary>The item cannot be bought yet (its feature comes later).</summary>
    public bool notYet;

    /// <summary>
    /// Shared by all capacity rows and separate from the flag of the boost rows.
    /// </summary>
    public static bool purchasePending;

    public ShopSlotData Item => ShopSlotData.ITEMS[id];

    public string LinkId => "ITEM_SLOT_" + id;

    protected override void Update() => Refresh();

    // The inputs of the texts as they were last written: while they stand, nothing is formatted.
    private readonly FrameKey _shown = new(16);

    public void Refresh()
    {
        var item = Item;
        bool max = item.ReachMaxStep;
        // A full item and one not for sale both have no next value to show, so the arrow and the
        // next value disappear together.
        bool hideNext = max || notYet;
        if (lblReward!.GameObject.ActiveSelf == hideNext) lblReward.GameObject.SetActive(!hideNext);
        if (imgArrow is not null && imgArrow.ActiveSelf == hideNext) imgArrow.SetActive(!hideNext);
        btnBuy!.Interactable = !max && !notYet;
        // The disabled colour comes before the test of the souls, so a row that cannot be bought
        // never turns green, however many souls are held.
        imgBuy!.Color = notYet || max ? UiStyle.Disabled : GameController.inventory.soul >= item.Cost ? ShopUi.BuyGreen : ShopUi.BuyGrey;
        lblCost!.Color = notYet || max ? UiStyle.DisabledInk : Color.White;

        var key = _shown.Begin();
        key.AddTextState();
        key.Add(max); key.Add(notYet); key.Add(item.CurrentValue); key.Add(item.NextValue); key.Add(item.maxStep); key.Add(item.Cost);
        if (key.Unchanged()) return;
        key.Keep();
        lblLevel?.SetIfChanged(ShopUi.T("SHOP_CAPACITY", item.CurrentValue, item.maxStep));
        lblRewardPrev!.SetIfChanged(item.CurrentValue.ToString(Const.NFI));
        lblReward.SetIfChanged(item.NextValue.ToString(Const.NFI));
        lblCost.SetIfChanged(notYet ? ShopUi.T("SHOP_NOT_YET") : max ? ShopUi.T("SHOP_MAX_LVL") : ShopUi.Souls(item.Cost));
    }

    public void BuyItem() => BuyItemAsync().Forget();

    /// <summary>
    /// Follows the same path as a boost purchase, with notYet as one more reason to stop before
    /// anything is read.
    /// </summary>
    public async Task BuyItemAsync()
    {
        if (!Extension.SafeClick || purchasePending || notYet) return;
        var item = Item;
        // The limit is compared with the value, not with the step. The value includes baseVal, so
        // with a baseVal of 1 and a maxStep of 5 the last purchase is the one made at step 4.
        if (item.CurrentValue >= item.maxStep) return;
        int step = item.Step, cost = item.Cost;
        if (!DisplayShop.CheckSouls(cost))
        {
            ShopUi.Sound(ShopUi.Res?.audioClose);
            return;
        }
        // This is the same setting the boost rows use: hiding the confirmation in either kind of
        // row hides it in both.
        if (Globals.Settings.hiddenConfirmation.Contains(DialogConfirmationType.ShopBoostPurchase))
        {
            PurchaseItem(item, step, cost);
            return;
        }
        purchasePending = true;
        try { await DisplayShopItem.Confirm(ShopUi.T(item.KeyName), cost, () => PurchaseItem(item, step, cost)); }
        catch (Exception e) { Debug.LogException(e); }
        finally { purchasePending = false; }
    }

    public static void PurchaseItem(ShopSlotData item, int expectedStep, int expectedCost)
    {
        // Drops the purchase silently if the item is full or its step or price moved since the
        // click.
        if (item.CurrentValue >= item.maxStep || item.Step != expectedStep || item.Cost != expectedCost) return;
        if (DisplayShop.CheckSouls(expectedCost))
        {
            item.Buy(1);
            ShopUi.Sound(ShopUi.Res?.audioBuyUpgrade);
        }
        else ShopUi.Sound(ShopUi.Res?.audioClose);
    }

    /// <summary>
    /// notYet is fixed when the row is built: it dims the row here, and Refresh and BuyItemAsync
    /// keep it from being bought.
    /// </summary>
    public static DisplayShopSlot Build(RectTransform list, int id, bool notYet)
    {
        var item = ShopSlotData.ITEMS[id];
        var row = ShopUi.RowPanel(list, "Slot" + id, DisplayShopItem.Height, notYet ? ShopUi.RowDim : null);
        var c = row.GameObject.AddComponent<DisplayShopSlot>();
        c.id = id;
        c.notYet = notYet;
        var p = DisplayShopItem.BuildRow(row.RectTransform, ShopUi.T(item.KeyName), true);
        (c.lblName, c.lblLevel, c.lblRewardPrev, c.imgArrow, c.lblReward, c.btnBuy, c.lblCost, c.imgBuy) = (p.Name, p.Level, p.Now, p.Arrow, p.Next, p.Buy, p.Cost, p.BuyImage);
        if (notYet)
        {
            c.lblName.Color = UiStyle.Muted;
            c.lblLevel!.Color = UiStyle.Faint;
        }
        c.btnBuy!.OnClick.AddListener(c.BuyItem);
        return c;
    }
}
