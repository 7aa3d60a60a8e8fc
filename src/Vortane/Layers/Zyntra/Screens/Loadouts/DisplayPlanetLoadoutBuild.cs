/*
 * Runs once per screen: DisplayPlanetLoadout.Open calls Build when no loadout view exists yet,
 * then activates and reuses the result. Build lays out the fixed parts and hands their references
 * to the DisplayPlanetLoadout component, along with one inactive row template from BuildRow, which
 * holds one BuildItem card per planet. The screen copies that template for each owned slot when it
 * is first enabled, so fields must be filled before activation. Texts and pictures that depend on
 * saved data stay blank here; Initialize, Refresh and the screen's Update fill them in.
 */
using Corvex;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// Builds the planet loadout screen in code: a title bar with the slots owned, a scrolling list of foldable
/// slot rows (twelve planets each, two to a line) and the row that buys one more slot.
/// </summary>
public static class DisplayPlanetLoadoutBuild
{
    /// <summary>
    /// The intro, the list and the height of a row's body are computed from these, but the offsets
    /// inside a planet card are plain numbers in BuildItem, so a smaller ItemHeight needs those
    /// checked too.
    /// </summary>
    public const float TitleHeight = 64f, RowHeader = 58f, ItemHeight = 148f, ItemGap = 8f;

    public static readonly Color Backdrop = new(0.03f, 0.035f, 0.085f, 1f);
    public static readonly Color RowColor = new(0.075f, 0.08f, 0.18f, 0.96f);
    public static readonly Color ItemColor = new(0.11f, 0.12f, 0.25f, 0.96f);
    public static readonly Color StatColor = new(0.16f, 0.14f, 0.3f, 1f);
    public static readonly Color Soul = new(0.57f, 0.99f, 1f);

    /// <summary>
    /// Returns the screen inactive; the caller has to activate it, and that first enable is what
    /// creates the rows.
    /// </summary>
    public static DisplayPlanetLoadout Build(RectTransform host)
    {
        ZyntraShopArt.Register();
        // The backdrop takes pointer hits over its whole area, so clicks between the controls do
        // not reach the screen underneath.
        var backdrop = UiStyle.Image(host, "PlanetLoadouts", "panel", Backdrop, raycast: true);
        backdrop.RectTransform.Stretch();
        // Deactivated before the component is added, so OnEnable waits until Open shows the
        // finished screen. Were it to run now, Create would find ctnSlots and slotTemplate null
        // and make no rows.
        backdrop.GameObject.SetActive(false);
        var screen = backdrop.GameObject.AddComponent<DisplayPlanetLoadout>();
        // The screen under it shows through the backdrop by a level or two: it is not drawn while this is open.
        backdrop.GameObject.AddComponent<OverlayCover>();
        var root = backdrop.RectTransform;

        // Title bar.
        var bar = ZyntraKit.TitleBar(root, TitleHeight, ZyntraArt.Loadout, "UNI_PLANET_LOADOUT_TITLE", screen.Close, 150);
        screen.lblSlots = new MineralsText(ZyntraKit.Label(bar, "Slots", "", 16, ZyntraKit.CaptionInk, TextAlignment.Right, bold: true));
        screen.lblSlots.Label.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-16, 0), new Vector2(140, 30));

        var intro = UiStyle.Label(root, "Intro", Localization.TranslateDefault("UNI_PLANET_LOADOUT_INTRO"), 14, ZyntraKit.CaptionInk);
        intro.Wrapping = true;
        // Stretched across the width less 32 units, 16 on each side. It starts 70 units down (64 +
        // 6) and is 44 high, so it ends at 114.
        intro.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -TitleHeight - 6), new Vector2(-32, 44));

        var list = UiFactory.Rect(root, "List").Stretch();
        // The list starts 120 units down (64 + 56), 6 below the end of the intro; a taller intro
        // needs a larger offset here.
        list.OffsetMax = new Vector2(-8, -TitleHeight - 56);
        list.OffsetMin = new Vector2(8, 8);
        var content = ZyntraKit.ScrollColumn(list, "Rows", out var scroll, 10f, new RectOffset(4, 4, 4, 24));
        screen.ctnSlots = content;
        screen.scroll = scroll;

        // The holder hangs under the root and not under the rows' content, so the template takes
        // no place in the scrolling column.
        var templates = UiFactory.TemplateHolder(root);
        screen.slotTemplate = BuildRow(templates);
        // Added to the content before any row exists; AddRow moves it back to the end after each
        // new row.
        screen.goBuySlot = BuildBuyRow(screen, content);
        return screen;
    }

    /// <summary>
    /// Builds the row that AddRow copies. No button is wired here, because listeners added in code
    /// are not carried over to copies; each copy wires its own in Awake.
    /// </summary>
    private static DisplayPlanetLoadoutSlot BuildRow(Transform templates)
    {
        var card = ZyntraKit.PanelImage(templates, "Loadout", RowColor);
        var column = card.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Padding = new RectOffset(10, 10, 0, 10);
        column.Spacing = 0f;
        column.ChildControlWidth = true;
        // Children get the heights set on them below and are not stretched. Hiding the body
        // therefore shrinks the card: 58 + 928 + 10 of bottom padding is 996 units unfolded, and
        // 68 folded.
        column.ChildControlHeight = true;
        column.ChildForceExpandHeight = false;
        var row = card.GameObject.AddComponent<DisplayPlanetLoadoutSlot>();

        var head = UiFactory.Rect(card.Transform, "Head");
        ZyntraKit.Height(head, RowHeader);
        // The fill is all but transparent: the button gives a 40 by 44 hit area around the much
        // smaller chevron, which ShowFold turns.
        var fold = UiStyle.Button(head, "Fold", new Color(0f, 0f, 0f, 0.001f));
        fold.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0), new Vector2(40, 44));
        row.imgFold = UiStyle.Image(fold.Transform, "Chevron", ZyntraShopArt.Arrow, ZyntraKit.Accent);
        row.imgFold.RectTransform.At(0.5f, 0.5f, 0, 0, 20, 20);
        row.btnFold = fold;

        var rename = UiStyle.Button(head, "Rename", new Color(0f, 0f, 0f, 0.001f));
        rename.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 1), new Vector2(0, 0.5f), new Vector2(44, 0), new Vector2(-44 - 330, -8));
        var name = ZyntraKit.Label(rename.Transform, "Name", "", 19, UiStyle.Ink, bold: true);
        // The name is free text typed by the player or read from the clipboard, so markup in it is
        // shown as typed instead of being applied. The dialogs and toasts get the same effect by
        // escaping it.
        name.RichText = false;
        name.RectTransform.Stretch();
        row.lblName = name;
        row.btnRename = rename;

        // Offsets run leftwards from the head's right edge in steps of 118, the 110 width plus a
        // gap of 8.
        row.btnLoad = HeadButton(head, "Load", "UNI_PLANET_LOADOUT_LOAD", UiStyle.Buy, -236, 110);
        row.btnClear = HeadButton(head, "Clear", "UNI_PLANET_LOADOUT_CLEAR", new Color(0.45f, 0.2f, 0.26f), -118, 110);
        row.btnOptions = HeadButton(head, "Options", "UNI_PLANET_LOADOUT_OPTIONS", UiStyle.PanelLight, 0, 110);

        var body = UiFactory.Rect(card.Transform, "Planets");
        var grid = body.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(290, ItemHeight);
        grid.Spacing = new Vector2(ItemGap, ItemGap);
        grid.ConstraintMode = GridLayoutGroup.Constraint.FixedColumnCount;
        grid.ConstraintCount = 2;
        body.GameObject.AddComponent<PlanetShopGridFit>().grid = grid;
        // Twelve planets in two columns make six lines with five gaps: 6 * 148 + 5 * 8 = 928. The
        // height is fixed, so a different number of planets or columns means changing the 6 and
        // the 5.
        ZyntraKit.Height(body, 6 * ItemHeight + 5 * ItemGap);
        row.ctnBody = body.GameObject;
        // GetValues yields the planets in ascending order of their enum values, which sets their
        // order in the grid. The item's link to its row is left unset; Initialize assigns it on
        // each copy.
        foreach (var p in Enum.GetValues<AstroPlanetType>()) row.items.Add(BuildItem(body, p));
        // Copies start inactive as well, which lets AddRow set Index and screen before OnEnable
        // reads the loadout at that Index.
        card.GameObject.SetActive(false);
        return row;
    }

    /// <summary>
    /// The offset is measured from the head's right edge to the button's right edge, so it is zero
    /// or negative. The caption shrinks to fit, down to the text floor, when a translation is long.
    /// </summary>
    private static Button HeadButton(RectTransform head, string name, string key, Color fill, float right, float width)
    {
        var b = MineralsKit.Button(head, name, fill, null, out var caption, 15f);
        b.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(right, 0), new Vector2(width, 40));
        caption.Key(key);
        UiStyle.Fit(caption.Label, UiStyle.TextFloor);
        return b;
    }

    /// <summary>
    /// Builds one planet's card. Only the type is fixed here; Refresh uses it to look up the
    /// picture, name, sign and stats.
    /// </summary>
    private static DisplayPlanetLoadoutSlotItem BuildItem(RectTransform parent, AstroPlanetType type)
    {
        var card = ZyntraKit.PanelImage(parent, type.ToString(), ItemColor);
        var item = card.GameObject.AddComponent<DisplayPlanetLoadoutSlotItem>();
        item.type = type;
        var planet = UiStyle.Button(card.Transform, "PlanetButton", new Color(0f, 0f, 0f, 0.001f));
        // Ends 64 units short of the card's right edge, leaving 6 clear before the sign button,
        // whose left edge is at 58 (8 + 50). Created before the picture and labels, so they are
        // drawn over it.
        planet.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(4, -4), new Vector2(-4 - 64, 46));
        item.btnPlanet = planet;
        item.imgPlanet = UiStyle.Image(card.Transform, "Planet", null, Color.White);
        item.imgPlanet.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(8, -8), new Vector2(34, 34));
        item.imgPlanet.PreserveAspect = true;
        item.lblPlanet = ZyntraKit.Label(card.Transform, "Name", "", 16, UiStyle.Ink, bold: true);
        item.lblPlanet.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(48, -6), new Vector2(-48 - 66, 20));
        item.lblSign = ZyntraKit.Label(card.Transform, "SignName", "", 13, ZyntraKit.CaptionInk);
        item.lblSign.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(48, -26), new Vector2(-48 - 66, 18));

        // The sign button: the sign on its element's colour, or an empty circle.
        var sign = UiStyle.Button(card.Transform, "Sign", new Color(0.06f, 0.06f, 0.14f, 1f), "circle");
        sign.RectTransform.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-8, -6), new Vector2(50, 50));
        var ring = UiStyle.Image(sign.Transform, "Ring", "outline", ZyntraKit.SlotEdge);
        ring.FillCenter = false; // the outline's middle is clear: not filled
        ring.RectTransform.Stretch();
        // Refresh never hides the plus; it only shows or hides the holder created next. Being a
        // later sibling, the holder's disc is drawn over the plus once a sign is chosen, so this
        // order matters.
        var plus = UiStyle.Label(sign.Transform, "Plus", "+", 24, ZyntraKit.CaptionInk, TextAlignment.Center, bold: true);
        plus.RectTransform.Stretch();
        var holder = UiFactory.Rect(sign.Transform, "Chosen").Stretch();
        item.imgSignBg = UiStyle.Image(holder, "Disc", "circle", Color.White);
        item.imgSignBg.RectTransform.Stretch(2f);
        item.imgSign = UiStyle.Image(holder, "Glyph", null, Color.White);
        item.imgSign.RectTransform.Stretch(9f);
        item.imgSign.PreserveAspect = true;
        item.ctnSign = holder.GameObject;
        item.btnSign = sign;

        // The four stat places, two by two.
        for (int k = 0; k < DisplayPlanetLoadoutSlotItem.Positions; k++)
        {
            // Even k goes in the left half, odd k in the right, and integer division picks the
            // line. For k = 3, x0 is 0.5 and top is 62 + 42 = 104, so the 38-high button ends at
            // 142 of the card's 148. A fifth place would start at 146 and run past the card.
            float x0 = (k % 2) * 0.5f, x1 = x0 + 0.5f;
            float top = 62 + (k / 2) * 42;
            var b = UiStyle.Button(card.Transform, "Stat" + k, StatColor);
            // Centred in its half and 12 units narrower, which leaves 6 on each side.
            b.RectTransform.Place(new Vector2(x0, 1), new Vector2(x1, 1), new Vector2(0.5f, 1), new Vector2(0, -top), new Vector2(-12, 38));
            var number = UiStyle.Label(b.Transform, "Number", (k + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 12, ZyntraKit.Accent, TextAlignment.Center, bold: true);
            number.RectTransform.Place(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), new Vector2(2, 0), new Vector2(18, 0));
            var label = UiStyle.Label(b.Transform, "Label", "", 12, DisplayPlanetLoadoutSlotItem.ActiveInk);
            label.Wrapping = true;
            label.RectTransform.Stretch();
            // The left inset of 20 clears the number, which takes up 2 to 20.
            label.RectTransform.OffsetMin = new Vector2(20, 2);
            label.RectTransform.OffsetMax = new Vector2(-4, -2);
            // Both lists must grow in step with k: Awake wires each button to its list index as
            // the stat position, and Refresh pairs label and button by that same index.
            item.btnStats.Add(b);
            item.lblStats.Add(label);
        }
        return item;
    }

    /// <summary>
    /// Made once for the screen, not copied, so its click listener can be attached directly here.
    /// Update refreshes its texts and hides the row once no further slot can be bought.
    /// </summary>
    private static GameObject BuildBuyRow(DisplayPlanetLoadout screen, RectTransform content)
    {
        var card = ZyntraKit.PanelImage(content, "BuySlot", new Color(0.1f, 0.12f, 0.26f, 0.96f));
        ZyntraKit.Height(card, 76f);
        var edge = UiStyle.Image(card.Transform, "Edge", "outline", Soul.WithAlpha(0.25f));
        edge.FillCenter = false; // the outline's middle is clear: not filled
        edge.RectTransform.Stretch();
        var plus = UiStyle.Label(card.Transform, "Plus", "+", 34, Soul, TextAlignment.Center, bold: true);
        plus.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(40, 50));
        screen.lblNextSlot = new MineralsText(ZyntraKit.Label(card.Transform, "Next", "", 18, UiStyle.Ink, bold: true));
        // Ends 200 units before the right edge, 8 clear of the buy button, which takes up the last
        // 192 (12 + 180).
        screen.lblNextSlot.Label.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 1), new Vector2(0, 0.5f), new Vector2(64, 0), new Vector2(-64 - 200, 0));
        var buy = MineralsKit.Button(card.Transform, "Buy", new Color(0.18f, 0.42f, 0.5f), null, out var price, 17f);
        buy.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-12, 0), new Vector2(180, 52));
        screen.lblPrice = price;
        buy.OnClick.AddListener(screen.BuySlot);
        return card.GameObject;
    }
}
