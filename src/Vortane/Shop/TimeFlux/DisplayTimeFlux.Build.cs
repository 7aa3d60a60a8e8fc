/*
 * Builds the whole time-flux tab once, from a title and a scrolled column of cards for speeds,
 * store, offline flux and advert, with a daily-reward button below them. BuildView hands Fill a
 * holder, and Fill adds the DisplayTimeFlux component, creates each control and stores the ones
 * that change in that component's fields. Labels that start with an empty text get their content
 * from the panel's Update, so only fixed captions are written here. Clicks are wired straight to
 * the panel's methods, while the two switches and the slider get no listener here, because the
 * panel compares their values itself every frame. Card, Upgrade, Switch and Slider hold the
 * repeated layouts.
 */
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game;
using Vortane.Game.UI;
using Vortane.Shop.UI;

namespace Vortane.Shop.TimeFlux;

/// <summary>Builds the time-flux panel in code (its sidebar tab).</summary>
public static class DisplayTimeFluxBuilder
{
    /// <summary>The height of the panel's cards, top to bottom.</summary>
    public const float PageHeight = 996;

    public static View BuildView(RectTransform content) =>
        ScreenView.Build(content, "TimeFluxView", 0.2f, (holder, _) => Fill(holder), hideFirst: true);

    // The screen inside its holder (hidden while it is built: shown by the view stack when its tab is chosen).
    private static void Fill(RectTransform holder)
    {
        // The component is added before its controls exist, so the holder has to stay hidden until
        // Fill is done. OnEnable reads tglOF, tglAutoUse and sldTFConverted, skips those that are
        // null, and would not attach the switch's listener before the next time the tab is shown.
        var p = holder.GameObject.AddComponent<DisplayTimeFlux>();

        var title = ShopUi.Text(holder, "Title", ShopUi.T("TF_PANEL_TITLE"), 30, UiStyle.Ink, bold: true);
        title.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(24, -18), new Vector2(-48, 40));

        // The cards scroll under the title when the window is lower than they are, in a column of a readable width.
        var viewport = UiFactory.Rect(holder, "Scroll").Stretch();
        // Keeps the top 64 units free for the title, which takes up 18 to 58 from the upper edge.
        viewport.OffsetMax = new Vector2(0, -64);
        viewport.GameObject.AddComponent<RectMask2D>();
        var hit = viewport.GameObject.AddComponent<Image>();
        // An all but invisible image gives the viewport a surface of its own for pointer input, so
        // the gaps between the cards can be scrolled too.
        hit.Color = new Color(0, 0, 0, 0.001f);
        var page = UiFactory.Rect(viewport, "Page");
        // The height is fixed, and the cards below use hand-computed offsets from the page's top.
        // Each card starts 12 under the one before: speeds end at 196, the store runs from 208 to
        // 438, offline flux from 450 to 806, the advert from 818 to 914. The daily button ends at
        // 980, which leaves 16 of the 996. Changing one height means moving everything below it
        // and PageHeight.
        page.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, PageHeight));
        page.GameObject.AddComponent<ColumnWidth>().viewport = viewport;
        var scroll = ScrollList.Attach(viewport, page, 60f);
        p.scroll = scroll;

        // Speeds.
        var speeds = Card(page, "Speeds", -6, 190);
        ShopUi.Text(speeds, "Caption", ShopUi.T("TF_SPEED_CAPTION"), 16, ShopUi.Section, bold: true).RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(18, -12), new Vector2(-36, 22));
        var buttons = new List<Image>();
        var labels = new List<TextLabel>();
        string[] captions = { "x1", "x2", "x3", "x5" };
        for (int i = 0; i < 4; i++)
        {
            var (b, l, img) = ShopUi.Button(speeds, "Speed" + (i + 1), captions[i], UiStyle.PanelLight, 24, UiStyle.ButtonDarkInk);
            // Each button takes a quarter of the card's width, less 20. For i = 1 the anchors run
            // from 0.25 to 0.5, with a margin of 10 on either side.
            b.RectTransform.Place(new Vector2(i / 4f, 1), new Vector2((i + 1) / 4f, 1), new Vector2(0.5f, 1), new Vector2(0, -44), new Vector2(-20, 64));
            // The listener needs a copy made in this round of the loop. Lambdas that captured i
            // itself would share one variable and would pass 5 once the loop had ended.
            int s = i + 1;
            if (i < 3) b.OnClick.AddListener(() => p.SetSpeed(s));
            else
            {
                // The fourth button has no fixed speed. Its label is kept because the panel
                // rewrites it from tfCustomSpeed, so the caption "x5" only stands until the first
                // refresh.
                b.OnClick.AddListener(p.SetCustomSpeed);
                p.lblCustomSpeed = l;
            }
            buttons.Add(img);
            labels.Add(l);
        }
        // Both arrays must stay in button order: the panel's Update takes index 0 to 2 as speeds 1
        // to 3 and index 3 as the custom speed.
        p.speedButtons = buttons.ToArray();
        p.speedLabels = labels.ToArray();
        var (edit, _, _) = ShopUi.Button(speeds, "EditCustom", ShopUi.T("TF_EDIT_CUSTOM"), UiStyle.PanelLight, 15);
        edit.RectTransform.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-14, -116), new Vector2(170, 36));
        edit.OnClick.AddListener(p.EditCustomTimeSpeed);
        p.lblTFLosing = ShopUi.Text(speeds, "Losing", "", 16, UiStyle.Faint);
        // The width leaves room for the edit button on the same row. The text ends 202 before the
        // card's right edge, and the button begins 184 before it.
        p.lblTFLosing.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(18, -122), new Vector2(-220, 24));
        p.lblTFGain = ShopUi.Text(speeds, "Gain", "", 16, UiStyle.Muted);
        p.lblTFGain.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 0), new Vector2(18, 12), new Vector2(-36, 24));

        // The time-flux store.
        var store = Card(page, "Store", -208, 230);
        p.lblTFCapacity = ShopUi.Text(store, "Capacity", "", 18, ShopUi.Flux, bold: true);
        p.lblTFCapacity.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(18, -12), new Vector2(-36, 26));
        // The panel sets FillAmount on the image returned here, but the bar's place is decided by
        // that image's parent, so the next line positions the parent.
        p.sldTF = ShopUi.Bar(store, "Bar", ShopUi.Flux, 16);
        ((RectTransform)p.sldTF.Transform.Parent!).Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(18, -44), new Vector2(-36, 16));
        p.lblTFFullFrom = ShopUi.Text(store, "Full", "", 15, UiStyle.Muted);
        p.lblTFFullFrom.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(18, -66), new Vector2(-36, 22));
        (p.btnTFCapacity, p.lblTFUpCapacityTitle, p.lblTFUpCapacityChange, p.lblTFUpCapacityCost) = Upgrade(store, "CapacityUp", 0, p.BuyTFUpCapacity);
        (p.btnTFGain, p.lblTFUpGainTitle, p.lblTFUpGainChange, p.lblTFUpGainCost) = Upgrade(store, "GainUp", 1, p.BuyTFUpGain);

        // Offline flux.
        var off = Card(page, "Offline", -450, 356);
        var ofTitle = ShopUi.Text(off, "Caption", ShopUi.T("OF_SECTION"), 18, ShopUi.Offline, bold: true);
        ofTitle.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(18, -12), new Vector2(-36, 26));
        p.tglOF = Switch(off, "OfSwitch", ShopUi.T("OF_SWITCH"), new Vector2(18, -46));
        p.tglAutoUse = Switch(off, "AutoUse", ShopUi.T("OF_AUTO"), new Vector2(300, -46));
        // Covers the card except its top 80 units: it is 80 lower than the card and its centre
        // sits 40 further down, so the bottom edges meet. The caption and both switches stay
        // outside it, the switches ending at 76.
        var inner = UiFactory.Rect(off, "Inner");
        inner.Place(new Vector2(0, 0), new Vector2(1, 1), new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(0, -80));
        p.lblOFCapacity = ShopUi.Text(inner, "Capacity", "", 17, ShopUi.Offline, bold: true);
        p.lblOFCapacity.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(18, -4), new Vector2(-36, 24));
        p.sldOF = ShopUi.Bar(inner, "Bar", ShopUi.Offline, 14);
        ((RectTransform)p.sldOF.Transform.Parent!).Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(18, -32), new Vector2(-36, 14));
        p.lblOFGain = ShopUi.Text(inner, "Gain", "", 15, UiStyle.Muted);
        p.lblOFGain.RectTransform.Place(new Vector2(0, 1), new Vector2(0.5f, 1), new Vector2(0, 1), new Vector2(18, -52), new Vector2(-18, 22));
        p.lblOFFullFrom = ShopUi.Text(inner, "Full", "", 15, UiStyle.Muted, TextAlignment.Right);
        p.lblOFFullFrom.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-18, -52), new Vector2(-18, 22));
        p.lblTFConverted = ShopUi.Text(inner, "Converted", "", 15, UiStyle.Muted);
        p.lblTFConverted.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(18, -78), new Vector2(-110, 22));
        p.lblTFConvertedPercent = ShopUi.Text(inner, "Percent", "", 16, UiStyle.Ink, TextAlignment.Right, bold: true);
        p.lblTFConvertedPercent.RectTransform.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-18, -78), new Vector2(80, 22));
        p.sldTFConverted = Slider(inner, new Vector2(18, -108));
        (p.btnOFCapacity, p.lblOFUpCapacityTitle, p.lblOFUpCapacityChange, p.lblOFUpCapacityCost) = Upgrade(inner, "OfCapacityUp", 2, p.BuyOFUpCapacity);
        // Created after the other children of the inner area, so it is drawn over them, and it
        // takes the pointer input meant for the slider and the upgrade. The offline switch lies
        // outside and can still be used to turn the feature on again.
        var cover = UiStyle.Image(inner, "Disabled", "panel_small", new Color(0.06f, 0.06f, 0.13f, 0.92f), raycast: true);
        cover.RectTransform.Stretch(6);
        var coverText = ShopUi.Text(cover.Transform, "Text", ShopUi.T("OF_DISABLED_INFO"), 16, UiStyle.Muted, TextAlignment.Center);
        coverText.Wrapping = true;
        coverText.RectTransform.Stretch(24);
        p.fgOfDisabled = cover.GameObject;

        // The rewarded advert.
        var ad = Card(page, "Advert", -818, 96);
        var (watch, _, watchImage) = ShopUi.Button(ad, "WatchAd", ShopUi.T("TF_WATCH_AD"), ShopUi.Advert, 18);
        watch.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-14, 0), new Vector2(200, 56));
        watch.OnClick.AddListener(p.ShowRewardedAds);
        p.btnWatchAds = watch;
        p.imgWatchAds = watchImage;
        p.lblTFAwardAd = ShopUi.Text(ad, "Award", "", 17, UiStyle.Ink, bold: true);
        p.lblTFAwardAd.Wrapping = true;
        p.lblTFAwardAd.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0, 0.5f), new Vector2(18, 0), new Vector2(-250, 60));
        // Shares its rectangle with the award text above. The two never show together, because the
        // panel's Update activates one or the other depending on whether an advert is available.
        p.lblTFAdLeft = ShopUi.Text(ad, "Left", "", 16, UiStyle.Muted);
        p.lblTFAdLeft.Wrapping = true;
        p.lblTFAdLeft.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0, 0.5f), new Vector2(18, 0), new Vector2(-250, 60));

        var (daily, _, _) = ShopUi.Button(page, "Daily", ShopUi.T("SHOP_DAILY"), new Color(0.55f, 0.36f, 0.16f), 17);
        daily.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -930), new Vector2(280, 50));
        // The listener is bound to the controller that exists while the panel is being built, so
        // Globals.Controller must be set by then. The advert button differs: the panel's method
        // looks the controller up at each press.
        daily.OnClick.AddListener(Globals.Controller.ShowDailyReward);
    }

    /// <summary>
    /// Here top is the offset from the parent's upper edge, negative going down. The card is 32
    /// narrower than its parent, which gives 16 on each side.
    /// </summary>
    private static RectTransform Card(RectTransform parent, string name, float top, float height)
    {
        var card = UiStyle.Image(parent, name, "panel_small", UiStyle.Panel);
        card.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, top), new Vector2(-32, height));
        return card.RectTransform;
    }

    // An upgrade tile in one of three columns: title, change, and its price as the button.
    private static (Image, TextLabel, TextLabel, TextLabel) Upgrade(RectTransform parent, string name, int column, Action buy)
    {
        // Columns 0 and 1 are the left and right halves (0 to 0.5 and 0.5 to 1), while column 2
        // stands for the full width, as used by the single offline upgrade.
        float x0 = column == 2 ? 0f : column * 0.5f, x1 = column == 2 ? 1f : x0 + 0.5f;
        var tile = UiFactory.Rect(parent, name);
        tile.Place(new Vector2(x0, 0), new Vector2(x1, 0), new Vector2(0.5f, 0), new Vector2(0, 12), new Vector2(-24, 120));
        var t = ShopUi.Text(tile, "Title", "", 16, UiStyle.Ink, TextAlignment.Center, bold: true);
        t.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 22));
        var change = ShopUi.Text(tile, "Change", "", 15, UiStyle.Muted, TextAlignment.Center);
        change.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -26), new Vector2(0, 22));
        var (b, cost, image) = ShopUi.Button(tile, "Buy", "", ShopUi.BuyGreen, 17);
        b.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 4), new Vector2(-20, 54));
        b.OnClick.AddListener(() => buy());
        // Callers unpack this by position as button image, title, change and cost. The image is
        // returned so that the panel can colour it by whether the price is covered, and the cost
        // is the button's own label.
        return (image, t, change, cost);
    }

    private static Toggle Switch(RectTransform parent, string name, string caption, Vector2 pos)
    {
        var row = UiFactory.Rect(parent, name);
        // At 260 wide, a switch placed at x = 18 ends at 278 and leaves a gap of 22 before the one
        // at x = 300.
        row.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), pos, new Vector2(260, 30));
        var hit = row.GameObject.AddComponent<Image>();
        // Makes the whole row, caption included, a target for the pointer and not just the small
        // box.
        hit.Color = new Color(0, 0, 0, 0.001f);
        var box = UiStyle.Image(row, "Box", "panel_small", UiStyle.PanelLight);
        box.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(28, 28));
        var check = UiStyle.Image(box.Transform, "Check", "check", ShopUi.Offline);
        check.RectTransform.At(0.5f, 0.5f, 0, 0, 22, 22);
        var label = ShopUi.Text(row, "Label", caption, 16, UiStyle.Ink);
        label.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0, 0.5f), new Vector2(38, 0), new Vector2(-38, 26));
        var toggle = row.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = box;
        toggle.Graphic = check;
        toggle.ToggleTransitionMode = Toggle.ToggleTransition.None;
        return toggle;
    }

    private static Slider Slider(RectTransform parent, Vector2 pos)
    {
        var track = UiStyle.Image(parent, "ConvertedSlider", "pill", ShopUi.Track, raycast: true);
        track.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), pos, new Vector2(-36, 12));
        var fill = UiStyle.Image(track.Transform, "Fill", "pill", ShopUi.Offline);
        // The fill starts with no width at the left edge; the slider then drives it through
        // FillRect.
        fill.RectTransform.AnchorMin = Vector2.Zero;
        fill.RectTransform.AnchorMax = new Vector2(0, 1);
        fill.RectTransform.SizeDelta = Vector2.Zero;
        var handle = UiStyle.Image(track.Transform, "Handle", "circle", Color.White);
        handle.RectTransform.SizeDelta = new Vector2(24, 12);
        var slider = track.GameObject.AddComponent<Slider>();
        slider.TargetGraphic = handle;
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        slider.MinValue = 0;
        // The range 0 to 1 matches tfConvertedPercent, which is stored as a share and not as a
        // number up to 100.
        slider.MaxValue = 1;
        return slider;
    }
}
