/*
 * Builds the attacks tab and the relics list in code and switches between the two. BuildView
 * creates a hidden holder with a bar of two buttons above a body that contains both screens, and
 * wires the buttons to Select. Select only records the choice; Apply turns it into which screen is
 * active and which button is lit. Update repeats Apply after checking whether the relics are open,
 * so the display follows the game data without an event. BuildRelics does not depend on the tab:
 * it can fill any parent, and its caller sets the view of the screen it returns.
 */
using Corvex;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// The attacks tab: a switch between the attacks screen (<see cref="DisplayAttacks"/>) and the relics
/// screen (<see cref="DisplayRelics"/>, locked until the relics open). Both screens can also be built on
/// their own inside another layer's screen (<see cref="DisplayAttacks.Build"/>, <see cref="BuildRelics"/>).
/// </summary>
public sealed class AttacksScreen : Behaviour
{
    /// <summary>
    /// Height kept free above the body. The bar starts 8 below the top and is 56 - 12 = 44 high, so
    /// it ends at 52 and leaves a gap of 4 before the screens.
    /// </summary>
    public const float SwitchHeight = 56f;

    /// <summary>
    /// BuildView fills these fields right after adding the component. Apply accepts a missing
    /// screen, but Update and Apply use the relics button, its lock and label and both tab images
    /// without a null check.
    /// </summary>
    public DisplayAttacks? attacks;
    public DisplayRelics? relics;
    public Button? btnAttacks, btnRelics;
    public Image? imgAttacks, imgRelics, imgRelicsLock;
    public TextLabel? lblAttacks, lblRelics;
    public View? view;

    /// <summary>
    /// The state last painted: 0 for attacks, 1 for relics, -1 for nothing yet. Apply compares
    /// against it and skips the work when nothing changed.
    /// </summary>
    private int _shown = -1;
    /// <summary>
    /// The lock state last painted: 0 open, 1 locked. Starting at -1 matches neither, so the first
    /// Update paints the lock whatever the state is.
    /// </summary>
    private int _shownLock = -1;
    /// <summary>
    /// The player's choice, kept apart from what is shown. If the relics close again, as with a new
    /// game, RelicsShown turns false while the choice stays, and the relics return once they
    /// reopen.
    /// </summary>
    private bool _relicsSelected;

    /// <summary>The relics screen is the one shown.</summary>
    public bool RelicsShown => _relicsSelected && (GameController.data.attacks.RelicsUnlocked);

    /// <summary>The attacks tab's view inside the content area.</summary>
    public static View BuildView(RectTransform content)
    {
        // The view and the screen component share one object, so hiding the holder hides the bar
        // and both screens together.
        var holder = UiFactory.Rect(content, "AttacksView").Stretch();
        var view = holder.GameObject.AddComponent<AlphaView>();
        view.fixedDuration = 0.25f;
        var screen = holder.GameObject.AddComponent<AttacksScreen>();
        screen.view = view;

        var bar = UiFactory.Rect(holder, "Switch");
        bar.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -8), new Vector2(-20, SwitchHeight - 12));
        screen.btnAttacks = Tab(bar, "AttacksTab", 0, "ATTACKS_TAB_ATTACKS", "icon_attack", out screen.imgAttacks, out screen.lblAttacks);
        screen.btnRelics = Tab(bar, "RelicsTab", 1, "ATTACKS_TAB_RELICS", "icon_relic", out screen.imgRelics, out screen.lblRelics);
        screen.imgRelicsLock = UiStyle.Image(screen.btnRelics.Transform, "Lock", "icon_lock", UiStyle.Muted);
        screen.imgRelicsLock.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-14, 0), new Vector2(18, 18));
        // The handlers capture the screen and go through Select, so a click obeys the same lock
        // check as a call from code.
        screen.btnAttacks.OnClick.AddListener(() => screen.Select(false));
        screen.btnRelics.OnClick.AddListener(() => screen.Select(true));

        var body = UiFactory.Rect(holder, "Body").Stretch();
        // Lowers only the top edge of the stretched body by the height of the bar; the other three
        // edges stay on the holder.
        body.OffsetMax = new Vector2(0, -SwitchHeight);
        // Without a resources instance the tooltip is null and the attacks screen is built with
        // none.
        var tooltip = ResourcesAsset.HasInstance ? ResourcesAsset.Instance.tooltipDefault : null;
        screen.attacks = DisplayAttacks.Build(body, tooltip);
        // Both screens get the view of the whole tab, not one each, because they appear and
        // disappear inside the same holder.
        screen.attacks.view = view;
        screen.relics = BuildRelics(body);
        screen.relics.view = view;
        // Matches the initial choice, attacks. The tab colours are still unpainted here; the first
        // Apply sets them because _shown is -1.
        screen.relics.GameObject.SetActive(false);
        // Hidden until its tab is selected.
        holder.GameObject.SetActive(false);
        return view;
    }

    /// <summary>
    /// Builds one half of the bar. Slot 0 is anchored from 0 to 0.5 of the width and slot 1 from
    /// 0.5 to 1, so a third tab would need a different fraction.
    /// </summary>
    private static Button Tab(RectTransform bar, string name, int slot, string key, string icon, out Image image, out TextLabel label)
    {
        var button = UiStyle.Button(bar, name, UiStyle.PanelLight);
        button.RectTransform.Place(new Vector2(slot * 0.5f, 0), new Vector2(slot * 0.5f + 0.5f, 1), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        // Each button gives up 4 on its inner side only, which makes a gap of 8 between the two
        // and keeps the outer edges flush with the bar.
        button.RectTransform.OffsetMin = new Vector2(slot == 0 ? 0 : 4, 0);
        button.RectTransform.OffsetMax = new Vector2(slot == 0 ? -4 : 0, 0);
        // Apply recolours this background to mark the selected tab, so the button's target graphic
        // has to be an Image or the cast throws.
        image = (Image)button.TargetGraphic!;
        var ico = UiStyle.Image(button.Transform, "Icon", icon, UiStyle.Ink);
        // Icon and caption are placed from the button's centre: the icon ends 38 left of it and
        // the text starts 30 left of it, a gap of 8.
        ico.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(1, 0.5f), new Vector2(-38, 0), new Vector2(22, 22));
        label = UiStyle.Label(button.Transform, "Label", Localization.TranslateDefault(key), 16, UiStyle.Ink, TextAlignment.Left, bold: true);
        label.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 0.5f), new Vector2(-30, 0), new Vector2(130, 24));
        return button;
    }

    /// <summary>Shows the relics screen (when they are open) or the attacks screen.</summary>
    public void Select(bool relicsScreen)
    {
        // A request for the relics while they are locked is dropped and the former choice stays.
        // Going back to the attacks always passes.
        if (relicsScreen && !GameController.data.attacks.RelicsUnlocked) return;
        _relicsSelected = relicsScreen;
        Apply();
    }

    protected override void Update()
    {
        // Polled, because the relics can open while the tab is on screen and loading another game
        // can close them again.
        int lockState = GameController.data.attacks.RelicsUnlocked ? 0 : 1;
        if (lockState != _shownLock)
        {
            _shownLock = lockState;
            btnRelics!.Interactable = lockState == 0;
            imgRelicsLock!.GameObject.SetActive(lockState == 1);
            lblRelics!.Color = lockState == 0 ? UiStyle.Ink : UiStyle.DisabledInk;
            // Forgets the painted state so that the Apply below sets both screens and both tab
            // colours again, even when the same screen stays shown. It has to come before that
            // call.
            _shown = -1;
        }
        Apply();
    }

    /// <summary>
    /// Brings the screens and tab colours in line with RelicsShown. Update calls it repeatedly, so
    /// the early return is what keeps it from setting everything again each time.
    /// </summary>
    private void Apply()
    {
        int shown = RelicsShown ? 1 : 0;
        if (shown == _shown) return;
        _shown = shown;
        attacks?.GameObject.SetActive(shown == 0);
        relics?.GameObject.SetActive(shown == 1);
        imgAttacks!.Color = shown == 0 ? UiStyle.Accent.WithAlpha(0.75f) : UiStyle.PanelLight;
        imgRelics!.Color = shown == 1 ? UiStyle.Accent.WithAlpha(0.75f) : UiStyle.PanelLight;
    }

    // ---- the relics screen --------------------------------------------------------------------------

    public const float RelicsHeaderHeight = 150f;
    /// <summary>
    /// The height of a row, filled exactly by its right column: 10 margin, 56 buy button, 10 gap,
    /// 36 sacrifice button and 10 margin make 122. Changing either button means changing this too.
    /// </summary>
    public const float RelicItemHeight = 122f;

    /// <summary>Builds the relics screen inside <paramref name="parent"/> (filling it) and returns it.</summary>
    public static DisplayRelics BuildRelics(RectTransform parent)
    {
        // Runs with each build, and AttacksLayer.Register calls it as well, so the registration
        // must tolerate being repeated.
        AttacksArt.Register();
        var root = UiFactory.Rect(parent, "Relics").Stretch();
        var screen = root.GameObject.AddComponent<DisplayRelics>();

        var header = UiStyle.Image(root, "Header", "panel", UiStyle.Panel);
        header.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, 0), new Vector2(-20, RelicsHeaderHeight));
        var h = header.Transform;
        var coin = UiStyle.Image(h, "GoldIcon", "icon_gold", UiStyle.Gold);
        coin.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(18, -16), new Vector2(28, 28));
        var goldCaption = UiStyle.Label(h, "GoldCaption", Localization.TranslateDefault("ATTACKS_GOLD_CAPTION"), 13, UiStyle.Muted, bold: true);
        goldCaption.RectTransform.Place(new Vector2(0, 1), new Vector2(0.6f, 1), new Vector2(0, 1), new Vector2(54, -12), new Vector2(-60, 18));
        screen.lblGold = UiStyle.Label(h, "Gold", "0", 30, UiStyle.Gold, bold: true);
        screen.lblGold.RectTransform.Place(new Vector2(0, 1), new Vector2(0.6f, 1), new Vector2(0, 1), new Vector2(54, -30), new Vector2(-60, 36));
        screen.lblMaxLevel = UiStyle.Label(h, "MaxLevel", "", 15, UiStyle.Ink, TextAlignment.Right, bold: true);
        screen.lblMaxLevel.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-16, -14), new Vector2(-20, 20));
        screen.lblRelicCount = UiStyle.Label(h, "Count", "", 15, UiStyle.Muted, TextAlignment.Right);
        screen.lblRelicCount.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-16, -38), new Vector2(-20, 20));

        screen.lblAscPow = UiStyle.Label(h, "AscPow", "", 14, UiStyle.Ascend, bold: true);
        screen.lblAscPow.RectTransform.Place(new Vector2(0, 1), new Vector2(0.5f, 1), new Vector2(0, 1), new Vector2(18, -76), new Vector2(-24, 20));
        // The bonus stops 132 short of the right edge because the bulk button, 106 wide with a
        // margin of 12, takes the last 118 and reaches up into this row.
        screen.lblMultGainBonus = UiStyle.Label(h, "MultGain", "", 14, UiStyle.Income, bold: true);
        screen.lblMultGainBonus.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(0, -76), new Vector2(-132, 20));
        screen.lblFormulaDividend = UiStyle.Label(h, "Formula", "", 14, UiStyle.Muted);
        screen.lblFormulaDividend.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 0), new Vector2(18, 16), new Vector2(-260, 20));
        screen.lblFormulaDivider = UiStyle.Label(h, "Divider", "", 14, UiStyle.Muted);
        screen.lblFormulaDivider.RectTransform.Place(new Vector2(0, 0), new Vector2(0, 0), new Vector2(0, 0), new Vector2(300, 16), new Vector2(100, 20));

        var bulk = UiStyle.Button(h, "Bulk", UiStyle.PanelLight);
        bulk.RectTransform.Place(new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 0), new Vector2(-12, 10), new Vector2(106, 60));
        var bulkCaption = UiStyle.Label(bulk.Transform, "Caption", Localization.TranslateDefault("MAIN_BULK_CAPTION"), 12, new Color(1f, 1f, 1f, 0.6f), TextAlignment.Center, bold: true);
        bulkCaption.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -7), new Vector2(-8, 16));
        screen.lblBuyAmmo = UiStyle.Label(bulk.Transform, "Label", "×1", 20, UiStyle.Ink, TextAlignment.Center, bold: true);
        screen.lblBuyAmmo.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 8), new Vector2(-8, 26));
        screen.btnBulk = bulk;

        // The list: a masked viewport over a column of the eighty items; only those near the view stay live.
        var viewport = UiStyle.Image(root, "Viewport", "panel", new Color(0.04f, 0.045f, 0.1f, 0.72f), raycast: true);
        viewport.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 1), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        viewport.RectTransform.OffsetMin = new Vector2(10, 10);
        // The list starts 150 + 8 = 158 below the top, leaving 8 under the header. These offsets
        // replace the zero size given by Place.
        viewport.RectTransform.OffsetMax = new Vector2(-10, -RelicsHeaderHeight - 8);
        viewport.GameObject.AddComponent<RectMask2D>();
        var content = UiFactory.Rect(viewport.Transform, "Content");
        content.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, Vector2.Zero);
        // The column sets the height of its rows from their layout elements and does not stretch
        // them over spare room. The fitter then makes the content as tall as the rows: eighty give
        // 80 × 122 + 79 × 6 + 12 = 10246, which is the scrolling length.
        var column = content.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 6;
        column.Padding = new RectOffset(6, 6, 6, 6);
        column.ChildControlWidth = true;
        column.ChildControlHeight = true;
        column.ChildForceExpandHeight = false;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = viewport.RectTransform;
        scroll.Horizontal = false;
        scroll.ScrollSensitivity = 40f;
        screen.scroll = scroll;

        var buffer = viewport.GameObject.AddComponent<UIPrefabBuffer>();
        // Two row heights, 244, so that rows just outside the viewport are ready before they
        // scroll in.
        buffer.activationDistance = RelicItemHeight * 2f;
        screen.buffer = buffer;
        for (int i = 0; i < AttacksData.RELIC_COUNT; i++)
        {
            // The ids run from 0 to RELIC_COUNT - 1 in list order. Each item is complete before it
            // is wired, and only then handed to the buffer and the screen.
            var item = BuildItem(content, i);
            item.Wire();
            buffer.items[item] = item;
            screen.items.Add(item);
        }

        // Comes last, when the labels, the bulk button, the scroll, the buffer and the item list
        // are all set.
        screen.Wire();
        return screen;
    }

    /// <summary>
    /// Builds one row as two layers: an outer slot that keeps the height, and a child with the
    /// background and all widgets, stored as the item's container.
    /// </summary>
    private static DisplayRelicsItem BuildItem(RectTransform list, int id)
    {
        var slot = UiFactory.Rect(list, "Relic" + id);
        var size = slot.GameObject.AddComponent<LayoutElement>();
        // Minimum and preferred height are equal and sit on the slot, so the row keeps its place
        // in the column whatever is shown or hidden inside it.
        size.PreferredHeight = RelicItemHeight;
        size.MinHeight = RelicItemHeight;
        var item = slot.GameObject.AddComponent<DisplayRelicsItem>();
        item.id = id;

        var bg = UiStyle.Image(slot, "Content", "panel_small", UiStyle.Panel, raycast: true);
        bg.RectTransform.Stretch();
        item.container = bg.RectTransform;
        item.imgBackground = bg;
        var t = bg.Transform;

        var frame = UiStyle.Image(t, "Frame", "panel_small", new Color(1f, 1f, 1f, 0.05f));
        frame.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(10, -10), new Vector2(76, 76));
        item.imgRelic = UiStyle.Image(frame.Transform, "Picture", null, Color.White);
        item.imgRelic.RectTransform.Stretch(6f);
        // Laid over the picture inside the same frame, so the lock can be switched without
        // touching the picture.
        item.goPreviewLocked = UiFactory.Rect(frame.Transform, "Locked").Stretch();
        var lockIcon = UiStyle.Image(item.goPreviewLocked, "Lock", "icon_lock", new Color(0.6f, 0.64f, 0.8f, 0.75f));
        lockIcon.RectTransform.At(0.5f, 0.5f, 0, 0, 30, 30);
        item.lblTag = UiStyle.Label(t, "Tag", "", 13, UiStyle.Muted, TextAlignment.Center, bold: true);
        // Centred at 48 with a width of 76, the tag spans 10 to 86, exactly below the frame.
        item.lblTag.RectTransform.Place(new Vector2(0, 0), new Vector2(0, 0), new Vector2(0.5f, 0), new Vector2(48, 8), new Vector2(76, 18));

        item.lblName = UiStyle.Label(t, "Name", "", 17, UiStyle.Ink, bold: true);
        // Texts start at 98, 12 right of the frame, and end 172 before the right edge, clear of
        // the button column that begins at 158.
        item.lblName.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(98, -10), new Vector2(-270, 22));
        item.lblLocked = UiStyle.Label(t, "LockedText", "", 14, UiStyle.Muted);
        item.lblLocked.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(98, -38), new Vector2(-110, 20));

        // Description and effects hang under one object, and level, buy and sacrifice under
        // goLevel, so each group is switched with a single call. The name, tag and locked text lie
        // outside both and are unaffected.
        item.goInfo = UiFactory.Rect(t, "Info").Stretch();
        item.lblDesc = UiStyle.Label(item.goInfo, "Desc", "", 13, UiStyle.Muted);
        item.lblDesc.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(98, -36), new Vector2(-270, 40));
        item.lblDesc.Wrapping = true;
        item.lblDesc.Overflow = TextOverflow.Ellipsis;
        item.lblEffects = UiStyle.Label(item.goInfo, "Effects", "", 15, UiStyle.Ink, bold: true);
        item.lblEffects.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 0), new Vector2(98, 12), new Vector2(-270, 22));

        item.goLevel = UiFactory.Rect(t, "Level").Stretch();
        item.lblLevel = UiStyle.Label(item.goLevel, "Value", "", 15, UiStyle.Gold, TextAlignment.Right, bold: true);
        item.lblLevel.RectTransform.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-166, -10), new Vector2(90, 22));
        // Nested in goLevel: it can be hidden alone, but it also disappears whenever the level
        // group does.
        item.goLevelSacrifice = UiFactory.Rect(item.goLevel, "Sacrificed").Stretch();
        item.lblLevelSacrifice = UiStyle.Label(item.goLevelSacrifice, "Value", "", 12, UiStyle.Red, TextAlignment.Right);
        item.lblLevelSacrifice.RectTransform.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-166, -34), new Vector2(120, 18));

        var buy = UiStyle.Button(item.goLevel, "Buy", UiStyle.Disabled);
        buy.RectTransform.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-10, -10), new Vector2(148, 56));
        item.btnBuy = buy;
        // The cast image lets the item recolour the button, which starts in the disabled colour
        // with an empty price until the item fills them in.
        item.imgBuy = (Image)buy.TargetGraphic!;
        item.lblBuy = UiStyle.Label(buy.Transform, "Price", "", 15, UiStyle.Ink, TextAlignment.Center, bold: true);
        item.lblBuy.RectTransform.Stretch(5f);
        item.lblBuy.Wrapping = true;

        var sacrifice = UiStyle.Button(item.goLevel, "Sacrifice", new Color(0.72f, 0.2f, 0.24f));
        sacrifice.RectTransform.Place(new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 0), new Vector2(-10, 10), new Vector2(148, 36));
        item.btnSacrifice = sacrifice;
        item.imgSacrifice = (Image)sacrifice.TargetGraphic!;
        var flame = UiStyle.Image(sacrifice.Transform, "Icon", "icon_sacrifice", UiStyle.Ink);
        flame.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(18, 18));
        var sacLabel = UiStyle.Label(sacrifice.Transform, "Label", Localization.TranslateDefault("UNI_RELIC_SACRIFICE"), 14, UiStyle.Ink, TextAlignment.Center, bold: true);
        sacLabel.RectTransform.Stretch(4f);
        sacLabel.RectTransform.OffsetMin = new Vector2(28, 4);
        // Starts hidden; the row offers no sacrifice until the button is switched on.
        sacrifice.GameObject.SetActive(false);
        return item;
    }
}
