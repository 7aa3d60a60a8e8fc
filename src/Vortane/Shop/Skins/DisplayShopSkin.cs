/*
 * Lists the orbit skins in the shop and lets the player buy or equip them. DisplayShopSkins.Build
 * creates a row for each skin in the catalogue's order, then shows or hides the rows every frame.
 * Each row polls the shared game data and inventory instead of listening for events, so a purchase
 * or equip appears at its next Refresh. A click goes through Action, which equips an owned skin or
 * leads to Purchase, usually by way of a confirmation dialog.
 */
using Corvex;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;
using Vortane.Save;
using Vortane.Shop.UI;

namespace Vortane.Game;

/// <summary>
/// The shop's row of one orbit skin: a picture of it, its name and what it does, and one button that buys it
/// for souls (after a confirmation), equips it once owned, or says it is the one on the orbits.
/// </summary>
public sealed class DisplayShopSkin : Behaviour
{
    public VortaneSkin type;
    public TextLabel? lblName, lblDesc, lblCost;
    public Button? btnBuy;
    public Image? imgBuy;

    /// <summary>A skin's purchase dialog is open.</summary>
    public static bool purchasePending;

    /// <summary>
    /// Remembers the inputs of the last label text, so Refresh rebuilds the string only when one of
    /// them changes.
    /// </summary>
    private readonly FrameKey _shown = new(8);

    protected override void Update() => Refresh();

    public bool Owned => GameController.inventory.HasSkin(type);
    public bool Equipped => GameController.data.skin == type;

    public void Refresh()
    {
        var inv = GameController.inventory;
        bool owned = Owned, equipped = Equipped;
        int price = Const.Cost(type);
        bool affordable = inv.soul >= price;
        btnBuy!.Interactable = !equipped;
        // The order of the cases matters: equipped wins over owned, and owned over affordable. An
        // unaffordable skin is only greyed; its button still takes clicks, and Action answers them
        // with the close sound.
        imgBuy!.Color = equipped ? Color.White : owned ? UiStyle.Buy : affordable ? ShopUi.BuyGreen : ShopUi.BuyGrey;
        var key = _shown.Begin();
        key.AddTextState();
        // Affordability is left out of the key because it alters only the button colour, which is
        // set above on every call.
        key.Add(owned); key.Add(equipped); key.Add(price);
        if (key.Unchanged()) return;
        key.Keep();
        lblCost!.Color = equipped ? UiStyle.ButtonDarkInk : Color.White;
        lblCost.SetIfChanged(equipped ? ShopUi.T("SHOP_CURRENT") : owned ? ShopUi.T("SHOP_OPERATE") : ShopUi.T("CURRENCY_SOUL", ShopUi.Number(price)));
    }

    /// <summary>The row's button: equips an owned skin at once; offers an unowned one for its price.</summary>
    public void Action()
    {
        if (!Extension.SafeClick) return;
        var res = ShopUi.Res;
        if (Owned)
        {
            // Sound and save follow only when Equip reports success.
            if (SkinCatalogue.Equip(GameController.data, GameController.inventory, type))
            {
                ShopUi.Sound(res?.audioOperateSkin);
                SaveController.Save(false, true).Forget();
            }
            return;
        }
        // The flag is static, so one open dialog blocks buying from every row, while equipping
        // owned skins still works.
        if (purchasePending) return;
        int price = Const.Cost(type);
        // A skin without a positive price cannot be bought here; the click does nothing.
        if (price <= 0) return;
        if (!DisplayShop.CheckSouls(price))
        {
            ShopUi.Sound(res?.audioClose);
            return;
        }
        var queue = ViewManager.message;
        // With no live message controller there is nobody to ask, so the purchase goes ahead
        // unconfirmed.
        if (queue is null || !queue)
        {
            Purchase(type, price);
            return;
        }
        var skin = type;
        var m = new MessageData
        {
            title = ShopUi.T("LBL_CONFIRMATION"),
            body = ShopUi.T("SHOP_BUY_SKIN_CONFIRMATION_BODY", SkinCatalogue.Name(skin), price.ToString(Const.NFI)),
            closable = true,
            type = DialogMessageType.Question,
            soundClose = res?.audioClose,
            buttons = new List<MessageButtonData>
            {
                new(ShopUi.T("MENU_BUTTON_NO"), DialogMessageAction.Cancel, res?.colorGrey1 ?? UiStyle.Grey) { soundClick = res?.audioClick },
                new(ShopUi.T("CURRENCY_SOUL", ShopUi.Number(price)), DialogMessageAction.Ok, res?.colorSoul ?? ShopUi.Soul)
                {
                    soundClick = res?.audioOperateSkin,
                    labelColor = UiStyle.ButtonDarkInk,
                    onClick = () => Purchase(skin, price),
                },
            },
        };
        // Set before Show starts, since Show clears it in its finally block even when the dialog
        // throws; otherwise buying would stay blocked.
        purchasePending = true;
        Show(queue, m).Forget();
    }

    private static async Task Show(DialogMessageController queue, MessageData m)
    {
        try { await queue.ShowAsync(m); }
        catch (Exception e) { Debug.LogException(e); }
        finally { purchasePending = false; }
    }

    /// <summary>Pays for the skin and equips it, when it is still unowned at the same price and the souls still cover it.</summary>
    public static void Purchase(VortaneSkin skin, int price)
    {
        // The dialog may have been open for a while, so price and souls are checked again. If the
        // player confirmed 500 and the cost is now 600, nothing is bought.
        if (Const.Cost(skin) != price) return;
        if (!DisplayShop.CheckSouls(price)) return;
        if (SkinCatalogue.Buy(GameController.data, GameController.inventory, skin))
            SaveController.Save(Online.NakamaManager.LinkedPrefs, true).Forget();
    }

    // ---- building ---------------------------------------------------------------------------------

    public const float Height = 96;

    public static DisplayShopSkin Build(RectTransform list, VortaneSkin skin)
    {
        var row = ShopUi.RowPanel(list, "Skin" + skin, Height);
        var c = row.GameObject.AddComponent<DisplayShopSkin>();
        c.type = skin;
        var badge = UiFactory.Rect(row.RectTransform, "Preview");
        // The badge spans 12 to 88 from the left, so the texts start at 100. Their width is the
        // row's less 290, ending 190 from the right edge, 16 short of the button (14 + 160 = 174).
        badge.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(76, 76));
        SkinBadge.Build(badge, skin);
        c.lblName = ShopUi.Text(row.Transform, "Name", SkinCatalogue.Name(skin), 19, UiStyle.Ink, bold: true);
        c.lblName.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(100, -12), new Vector2(-290, 26));
        c.lblDesc = ShopUi.Text(row.Transform, "Desc", ShopUi.T(SkinCatalogue.DescKey(skin)), 15, UiStyle.Muted);
        c.lblDesc.Wrapping = true;
        c.lblDesc.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(100, -40), new Vector2(-290, 44));
        // The label starts empty; the first Refresh fills it in.
        var (button, label, image) = ShopUi.Button(row.Transform, "Buy", "", ShopUi.BuyGreen, 18);
        button.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-14, 0), new Vector2(160, 56));
        (c.btnBuy, c.lblCost, c.imgBuy) = (button, label, image);
        button.OnClick.AddListener(c.Action);
        return c;
    }
}

/// <summary>The shop's skins tab: one row per skin, the secret ones only once owned.</summary>
public sealed class DisplayShopSkins : Behaviour
{
    public readonly List<DisplayShopSkin> rows = new();

    protected override void Update()
    {
        var inv = GameController.inventory;
        foreach (var r in rows)
        {
            // The page toggles the rows because a deactivated row gets no Update and could not
            // show itself again.
            bool shown = SkinCatalogue.Shown(r.type, inv);
            if (r.GameObject.ActiveSelf != shown) r.GameObject.SetActive(shown);
        }
    }

    /// <summary>Builds the tab's list into <paramref name="list"/> (a shop scroll list).</summary>
    public static DisplayShopSkins Build(RectTransform page, RectTransform list)
    {
        var c = page.GameObject.AddComponent<DisplayShopSkins>();
        ShopUi.SectionTitle(list, "SkinsTitle", ShopUi.T("SHOP_SECTION_SKINS"));
        foreach (var s in SkinCatalogue.Order)
        {
            var row = DisplayShopSkin.Build(list, s);
            // Sets the visibility at once when an inventory exists, rather than waiting for the
            // first Update. Hidden rows still join the list, so they can appear later.
            if (GameController.inventory is { } inv) row.GameObject.SetActive(SkinCatalogue.Shown(s, inv));
            c.rows.Add(row);
        }
        return c;
    }
}
