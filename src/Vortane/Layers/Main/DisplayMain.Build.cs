/*
 * Builds the objects of the main screen and places its four parts: header, orbit area, controls
 * and planet rows. Build stores each container in a field and then calls the method that reads
 * this field and fills the container, so the container has to exist first. The labels, images and
 * buttons made on the way are kept in fields of the screen, of DisplayVortane and of
 * DisplayPromotion. The first layout and Wire come last, when those fields are set. ApplyLayout
 * moves just the four containers; their contents are anchored inside them and follow.
 */
using Corvex;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;
using static Vortane.Game.UI.ScreenStrips;

namespace Vortane.Game;

// The parts of the main screen, built in code, and their two arrangements: stacked in a tall window,
// side by side in a wide one.
public sealed partial class DisplayMain
{
    public const float HeaderHeight = 104f;
    /// <summary>
    /// Holds two rows of buttons, 66 and 74 high, anchored to opposite edges, which leaves 150 - 66
    /// - 74 = 10 units between them.
    /// </summary>
    public const float ControlsHeight = 150f;
    /// <summary>Ten rows of 52 with their gaps and the panel's padding.</summary>
    public const float RowsHeight = 568f;
    public const float Margin = 10f;
    /// <summary>The right column of the two-column arrangement: the controls and the rows (wider when there is room).</summary>
    public const float SideColumn = 620f, SideColumnMax = 700f;
    /// <summary>The room the orbit column (with the score over it) keeps before the right column grows past its least width.</summary>
    public const float OrbitColumnMin = 545f;

    /// <summary>Builds the screen inside <paramref name="parent"/> (filling it) and returns it.</summary>
    public static DisplayMain Build(RectTransform parent, TooltipBase? tooltipTemplate)
    {
        var root = UiFactory.Rect(parent, "Main").Stretch();
        var main = root.GameObject.AddComponent<DisplayMain>();

        main.orbitArea = UiFactory.Rect(root, "OrbitArea");
        main.orbits = DisplayOrbits.Build(main.orbitArea);
        // The sun becomes a raycast target and gets SunSecret, which reaches the screen through
        // its main field. Without a sun both steps are left out.
        if (main.orbits.sun is not null)
        {
            main.orbits.sun.GetComponent<Image>()!.RaycastTarget = true;
            main.orbits.sun.GameObject.AddComponent<SunSecret>().main = main;
        }
        // Needs orbitArea, as the centre score is its child. The goal rows and the speed module
        // below join the same area and so move with it in both arrangements.
        BuildCentreScore(main);
        DisplayGoalProgress.Build(main.orbitArea, tooltipTemplate);
        // The time-flux speeds at hand, in the orbits' bottom right corner.
        global::Vortane.Shop.TimeFlux.DisplayTimeFluxSpeedModule.Build(main.orbitArea);
        main.header = UiFactory.Rect(root, "Header");
        BuildHeader(main);
        main.controls = UiFactory.Rect(root, "Controls");
        BuildControls(main, tooltipTemplate);
        main.rowsPanel = UiFactory.Rect(root, "Rows");
        BuildRows(main);
        // Gets the screen after its own parts are built and before the first layout and Wire.
        GameLayers.BuildMainScreen(main);

        // The screen starts stacked whatever the shape of the window; the two columns need a later
        // call with true.
        main.ApplyLayout(false);
        main.Wire();
        return main;
    }

    /// <summary>
    /// Places the four parts: stacked (a tall window: header, orbits, controls, rows) or in two columns
    /// (a wide one: header and orbits on the left, controls and rows on the right, the pair centred in its
    /// column). The canvas is never smaller than the arrangement needs (<see cref="ScreenFit"/>).
    /// </summary>
    public void ApplyLayout(bool landscape)
    {
        // Recorded before the null check, so Landscape reports the arrangement asked for even when
        // a missing part stops the placing.
        _shownLandscape = landscape;
        if (header is null || orbitArea is null || controls is null || rowsPanel is null) return;
        if (!landscape)
        {
            TopStrip(header, 0f, HeaderHeight, 0f, 0f);
            // Counted from the bottom, the rows reach from 10 to 578 and, after a gap of 6, the
            // controls from 584 to 734.
            BottomStrip(rowsPanel, Margin, RowsHeight, Margin, Margin);
            BottomStrip(controls, Margin + RowsHeight + 6f, ControlsHeight, Margin, Margin);
            // The orbits take what is left: from 734 above the bottom to 96 below the top, which
            // overlaps the lower 8 units of the header.
            Between(orbitArea, HeaderHeight - 8f, Margin + RowsHeight + 6f + ControlsHeight, 0f, 0f);
        }
        else
        {
            // Reads the size the screen has at this moment, so the result fits that size only and
            // a resize in the wide form needs another call.
            var area = ((RectTransform)Transform).Rect;
            // The column takes the width beyond 545, within its limits: a width of 1100 gives 555,
            // raised to 620; 1200 gives 655; 1400 gives 855, cut to 700.
            float side = Math.Clamp(area.Width - OrbitColumnMin, SideColumn, SideColumnMax);
            float block = ControlsHeight + 6f + RowsHeight;
            // The block is 150 + 6 + 568 = 724 high. A height of 900 puts it 88 from the top; at
            // 720 the half difference is -2, so Margin holds it at 10.
            float top = Math.Max(Margin, (area.Height - block) / 2f);
            // Header and orbits stop side + Margin short of the right edge, which is where the
            // right column begins. The orbits now reach the bottom, as nothing lies under them.
            TopStrip(header, 0f, HeaderHeight, 0f, side + Margin);
            Between(orbitArea, HeaderHeight - 8f, 0f, 0f, side + Margin);
            RightColumn(controls, top, ControlsHeight, side, Margin);
            RightColumn(rowsPanel, top + ControlsHeight + 6f, RowsHeight, side, Margin);
        }
    }

    /// <summary>The arrangement last applied: true for the two columns of a wide window.</summary>
    public bool Landscape => _shownLandscape;

    // ---- header ---------------------------------------------------------------------------------

    // The two stat boxes take the header's right 276 units (16 + 2 × 126 + 8 between them); the score, its
    // caption and the income end 10 units short of them, so a long score shrinks before it meets a box.
    private const float HeaderTextRight = 16 + 2 * 126 + 8 + 10;

    /// <summary>
    /// Puts caption, score and income on the left, one under the other, and the two stat boxes on
    /// the right. The texts set here are starting values, apart from the translated caption.
    /// </summary>
    private static void BuildHeader(DisplayMain main)
    {
        var h = main.header!;
        // Drawn flat in bands (the same curve, no texture to sample over the header's width).
        var shade = UiStyle.ShadeTop(h, "Shade", new Color(0.02f, 0.02f, 0.06f, 0.85f));
        shade.RectTransform.Stretch();

        var caption = UiStyle.Label(h, "Caption", Localization.TranslateDefault("MAIN_SCORE_CAPTION"), UiStyle.TextSmall, UiStyle.Muted, bold: true);
        // A negative width is taken off the parent's width. HeaderTextRight is 286, so this text
        // starts at 24, is 310 narrower than the header and ends 286 from its right edge; the
        // score and income lines end at the same place.
        caption.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(24, -10), new Vector2(-HeaderTextRight - 24, 20));
        main.lblScore = UiStyle.Label(h, "Score", "0", 44, UiStyle.Gold, bold: true);
        main.lblScore.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(22, -29), new Vector2(-HeaderTextRight - 22, 52));
        // The score starts at size 44 and may shrink to 24 to stay within its width.
        UiStyle.Fit(main.lblScore, 24);
        main.lblIncome = UiStyle.Label(h, "Income", "+0 /s", 20, UiStyle.Income);
        main.lblIncome.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(24, -78), new Vector2(-HeaderTextRight - 24, 24));
        UiStyle.Fit(main.lblIncome, UiStyle.TextSmall);

        // Slots count from the right edge, so the prestige box in slot 1 stands to the left of the
        // exponent box in slot 0.
        main.lblPrestigeMult = Stat(h, "PrestigeStat", "MAIN_STAT_PRESTIGE", 1, UiStyle.Prestige);
        main.lblExponent = Stat(h, "ExponentStat", "MAIN_STAT_EXPONENT", 0, UiStyle.Tracks[3]);
    }

    // A small box on the header's right: a caption over a value.
    private static TextLabel Stat(RectTransform header, string name, string key, int slot, Color accent)
    {
        var box = UiStyle.Image(header, name, "panel_small", UiStyle.Panel);
        // The step of 134 is the box width of 126 plus a gap of 8. Measured from the right, slot 0
        // covers 16 to 142 and slot 1 covers 150 to 276; changing these numbers means changing
        // HeaderTextRight with them.
        box.RectTransform.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-16 - slot * 134, -18), new Vector2(126, 66));
        var edge = UiStyle.Image(box.Transform, "Edge", "pill", accent.WithAlpha(0.85f));
        edge.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -3), new Vector2(-24, 3));
        var caption = UiStyle.Label(box.Transform, "Caption", Localization.TranslateDefault(key), UiStyle.TextTiny, UiStyle.Muted, TextAlignment.Center, bold: true);
        caption.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -9), new Vector2(-8, 18));
        var value = UiStyle.Label(box.Transform, "Value", "×1", 20, UiStyle.Ink, TextAlignment.Center, bold: true);
        value.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 8), new Vector2(-10, 28));
        UiStyle.Fit(value, UiStyle.TextSmall);
        // Only the value label is handed back for later updates; the caption keeps the text it was
        // translated to at build time.
        return value;
    }

    /// <summary>
    /// Makes a second score and income display in the middle of the orbits. The container starts
    /// hidden and is kept in centreScore, so both labels can be switched together.
    /// </summary>
    private static void BuildCentreScore(DisplayMain main)
    {
        var c = UiFactory.Rect(main.orbitArea!, "CentreScore").Stretch();
        main.centreScore = c;
        main.lblCentreScore = UiStyle.Label(c, "Score", "0", 56, UiStyle.Gold, TextAlignment.Center, bold: true);
        main.lblCentreScore.RectTransform.At(0.5f, 0.5f, 0, 20, 560, 70);
        UiStyle.Fit(main.lblCentreScore, 28);
        main.lblCentreIncome = UiStyle.Label(c, "Income", "", 24, UiStyle.Income, TextAlignment.Center);
        main.lblCentreIncome.RectTransform.At(0.5f, 0.5f, 0, -30, 560, 30);
        UiStyle.Fit(main.lblCentreIncome, UiStyle.TextSmall);
        c.GameObject.SetActive(false);
    }

    // ---- controls -------------------------------------------------------------------------------

    // Widths of the bulk switch, buy all and ascend all; the prestige button takes the rest of the row.
    private const float BulkWidth = 84f, AllWidth = 106f, Gap = 8f;

    /// <summary>
    /// Fills two rows: bulk, buy all, ascend all and prestige above, the promotion tracks below.
    /// Hotkey texts are written once here from the current settings and then handed to KeyCaption
    /// together with a selector for the setting.
    /// </summary>
    private static void BuildControls(DisplayMain main, TooltipBase? tooltipTemplate)
    {
        var c = main.controls!;
        var rowA = UiFactory.Rect(c, "Actions");
        rowA.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 66));
        var rowB = UiFactory.Rect(c, "Promotions");
        rowB.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(0, 74));

        // Each x is the sum of the widths and gaps before it: bulk starts at 0, buy all at 84 + 8
        // = 92 and ascend all at 84 + 106 + 2 × 8 = 206, ending at 312.
        main.btnBulk = ActionButton(rowA, "Bulk", 0, BulkWidth, UiStyle.PanelLight, out main.imgBulk, out main.lblBulk, out main.lblBulkCaption,
            Localization.TranslateDefault("MAIN_BULK_CAPTION"), "×1", 22);
        main.btnBuyAll = ActionButton(rowA, "BuyAll", BulkWidth + Gap, AllWidth, UiStyle.Buy, out main.imgBuyAll, out main.lblBuyAll, out var buyKey,
            Hotkey(Globals.Settings.hotkeyBuy), Localization.TranslateDefault("MAIN_BTN_BUY_ALL"), 16);
        // Passes a function that picks the setting, not its present value, so the key code can be
        // read again later.
        KeyCaption.Attach(buyKey, s => s.hotkeyBuy);
        main.btnAscendAll = ActionButton(rowA, "AscendAll", BulkWidth + AllWidth + 2 * Gap, AllWidth, UiStyle.Ascend, out main.imgAscendAll, out main.lblAscendAll, out var ascKey,
            Hotkey(Globals.Settings.hotkeyAsc), Localization.TranslateDefault("MAIN_BTN_ASCEND_ALL"), 16);
        KeyCaption.Attach(ascKey, s => s.hotkeyAsc);
        main.lblAscendAllKey = ascKey;

        var prestige = UiStyle.Button(rowA, "Prestige", UiStyle.Prestige, "panel_small");
        prestige.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 1), new Vector2(0, 0.5f), Vector2.Zero, Vector2.Zero);
        // The left edge lies at 84 + 2 × 106 + 3 × 8 = 320, one gap after ascend all. In a row 620
        // wide this leaves the prestige button 300. A new button or width in this row has to enter
        // this sum too.
        prestige.RectTransform.OffsetMin = new Vector2(BulkWidth + 2 * AllWidth + 3 * Gap, 0);
        prestige.RectTransform.OffsetMax = Vector2.Zero;
        main.btnPrestige = prestige;
        // The cast relies on UiStyle.Button using an Image as its target graphic; another kind of
        // graphic would throw here.
        main.imgPrestige = (Image)prestige.TargetGraphic!;
        var icon = UiStyle.Image(prestige.Transform, "Icon", "icon_prestige", new Color(1f, 1f, 1f, 0.9f));
        icon.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(28, 28));
        main.lblPrestigeTitle = UiStyle.Label(prestige.Transform, "Title", Localization.TranslateDefault("MAIN_PRESTIGE").ToUpperInvariant()
            + "  <size=" + UiStyle.TextTiny.ToString(Const.NFI) + ">" + Hotkey(Globals.Settings.hotkeyPrestige) + "</size>", 19, UiStyle.Ink, bold: true);
        // Title and clicks share a line without overlapping: on a button 300 wide the title runs
        // from 48 to 300 - 114 = 186, and the clicks take the 104 units from 186 to 290.
        main.lblPrestigeTitle.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(48, -8), new Vector2(-58 - ClicksWidth, 26));
        UiStyle.Fit(main.lblPrestigeTitle, UiStyle.TextSmall);
        // Title and size are worked out once and captured by the function below, so a later key
        // change reuses the title as translated here.
        string prestigeTitle = Localization.TranslateDefault("MAIN_PRESTIGE").ToUpperInvariant();
        string keySize = UiStyle.TextTiny.ToString(Const.NFI);
        // This form takes a formatter, because the key sits inside the title instead of in a label
        // of its own. It adds the brackets itself, and an empty key gives the bare title.
        KeyCaption.Attach(main.lblPrestigeTitle, s => s.hotkeyPrestige,
            key => prestigeTitle + (key.Length == 0 ? "" : "  <size=" + keySize + ">[" + key + "]</size>"));
        // The clicks still needed, in words, on the title's line.
        main.lblPrestigeClicks = UiStyle.Label(prestige.Transform, "Clicks", "", UiStyle.TextTiny, UiStyle.Ink, TextAlignment.Right, bold: true);
        main.lblPrestigeClicks.RectTransform.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-10, -12), new Vector2(ClicksWidth, 20));
        UiStyle.Fit(main.lblPrestigeClicks, UiStyle.TextFloor);
        main.lblPrestigeGain = UiStyle.Label(prestige.Transform, "Gain", "", 15, UiStyle.Ink);
        main.lblPrestigeGain.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 0), new Vector2(48, 8), new Vector2(-58, 22));
        UiStyle.Fit(main.lblPrestigeGain, UiStyle.TextFloor);

        // The four promotion tracks share the second row equally.
        for (int i = 0; i < Const.PROMOTION_COUNT; i++)
            main.promotions[i] = BuildPromotion(rowB, i, tooltipTemplate);
    }

    /// <summary>Room on the prestige button's title line for the clicks still needed.</summary>
    private const float ClicksWidth = 104f;

    /// <summary>
    /// Puts the key's label in brackets. A code with an empty label gives an empty string, so no
    /// bare pair of brackets appears on a button.
    /// </summary>
    private static string Hotkey(int code)
    {
        string label = HotkeyCodes.ToLabel(code);
        return label.Length == 0 ? "" : "[" + label + "]";
    }

    /// <summary>
    /// Makes a button of fixed width at x, as high as its row, with a small caption over a larger
    /// label. Mind the order of the arguments: the out labels come main first, the texts come
    /// caption first.
    /// </summary>
    private static Button ActionButton(RectTransform row, string name, float x, float width, Color fill, out Image image,
        out TextLabel main, out TextLabel caption, string captionText, string text, float size)
    {
        var button = UiStyle.Button(row, name, fill);
        button.RectTransform.Place(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), new Vector2(x, 0), new Vector2(width, 0));
        image = (Image)button.TargetGraphic!;
        caption = UiStyle.Label(button.Transform, "Caption", captionText, UiStyle.TextTiny, UiStyle.OnButton, TextAlignment.Center, bold: true);
        caption.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -7), new Vector2(-8, 18));
        main = UiStyle.Label(button.Transform, "Label", text, size, UiStyle.Ink, TextAlignment.Center, bold: true);
        main.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 9), new Vector2(-8, 28));
        UiStyle.Fit(main, UiStyle.TextSmall);
        return button;
    }

    /// <summary>
    /// Makes the button of one track and the DisplayPromotion on it. The id picks the track's
    /// colour and hotkey as well as its place in the row, so it has to be a valid index into
    /// UiStyle.Tracks. Name, level and effect start empty.
    /// </summary>
    private static DisplayPromotion BuildPromotion(RectTransform row, int id, TooltipBase? tooltipTemplate)
    {
        var button = UiStyle.Button(row, "Promotion" + id, UiStyle.Panel);
        float w = 1f / Const.PROMOTION_COUNT;
        button.RectTransform.Place(new Vector2(w * id, 0), new Vector2(w * (id + 1), 1), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        // Neighbours each give up 4 units for a gap of 8, while the outer edges stay flush with
        // the row. With four tracks in 620 units a share is 155: the first button covers 0 to 151,
        // the second 159 to 306.
        button.RectTransform.OffsetMin = new Vector2(id == 0 ? 0 : 4, 0);
        button.RectTransform.OffsetMax = new Vector2(id == Const.PROMOTION_COUNT - 1 ? 0 : -4, 0);
        var p = button.GameObject.AddComponent<DisplayPromotion>();
        p.id = id;
        p.button = button;
        p.background = (Image)button.TargetGraphic!;
        p.accent = UiStyle.Image(button.Transform, "Accent", "pill", UiStyle.Tracks[id]);
        p.accent.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -3), new Vector2(-22, 3));
        p.lblName = UiStyle.Label(button.Transform, "Name", "", UiStyle.TextSmall, UiStyle.Tracks[id], bold: true);
        p.lblName.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(10, -8), new Vector2(-44, 19));
        UiStyle.Fit(p.lblName, UiStyle.TextFloor);
        p.lblKey = UiStyle.Label(button.Transform, "Key", Hotkey(HotkeyOf(id)), UiStyle.TextTiny, UiStyle.Muted, TextAlignment.Right);
        p.lblKey.RectTransform.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-8, -8), new Vector2(30, 19));
        // Repeats the mapping of HotkeyOf on the settings passed in. HotkeyOf supplies the first
        // text and this function the later ones, so both have to change together.
        KeyCaption.Attach(p.lblKey, s => id switch { 0 => s.hotkeyProm1, 1 => s.hotkeyProm2, 2 => s.hotkeyProm3, _ => s.hotkeyProm4 });
        p.lblLevel = UiStyle.Label(button.Transform, "Level", "", 17, UiStyle.Ink, bold: true);
        p.lblLevel.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0, 0.5f), new Vector2(10, -1), new Vector2(-16, 22));
        UiStyle.Fit(p.lblLevel, UiStyle.TextSmall);
        p.lblEffect = UiStyle.Label(button.Transform, "Effect", "", UiStyle.TextTiny, UiStyle.Muted);
        p.lblEffect.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 0), new Vector2(10, 6), new Vector2(-16, 19));
        UiStyle.Fit(p.lblEffect, UiStyle.TextFloor);
        if (tooltipTemplate is not null)
        {
            p.tooltip = button.GameObject.AddComponent<TooltipBaseDisplayer>();
            p.tooltip.tooltip = tooltipTemplate;
            // The tooltip gets a method to ask for its text, not a fixed text, so the body can
            // follow the track's state.
            p.tooltip.BodySource = p.TooltipBody;
        }
        return p;
    }

    /// <summary>
    /// Tracks 0 to 2 have their own arm; any other number falls through to the fourth key.
    /// </summary>
    private static int HotkeyOf(int track) => track switch
    {
        0 => Globals.Settings.hotkeyProm1,
        1 => Globals.Settings.hotkeyProm2,
        2 => Globals.Settings.hotkeyProm3,
        _ => Globals.Settings.hotkeyProm4,
    };

    // ---- planet rows ----------------------------------------------------------------------------

    private static void BuildRows(DisplayMain main)
    {
        var panel = main.rowsPanel!;
        var bg = UiStyle.Image(panel, "Background", "panel", new Color(0.04f, 0.045f, 0.1f, 0.72f));
        bg.RectTransform.Stretch();
        var list = UiFactory.Rect(panel, "List").Stretch();
        var column = list.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Padding = new RectOffset(6, 6, 6, 6);
        column.Spacing = 4f;
        column.ChildControlWidth = true;
        column.ChildControlHeight = true;
        column.ChildForceExpandWidth = true;
        // The rows set no height themselves and share the panel equally. Ten rows in 568 units,
        // less 12 of padding and 9 gaps of 4, get 520 / 10 = 52 each.
        column.ChildForceExpandHeight = true;
        // The index serves as the row's id and as its place in main.rows, so rows[i].id is i.
        for (int i = 0; i < Const.VORTANE_COUNT; i++) main.rows[i] = BuildRow(list, i);
    }

    /// <summary>The buy button's width beside the ascend button, and alone.</summary>
    public const float BuyWidth = 176f, BuyWidthAlone = 249f, AscendWidth = 68f;

    /// <summary>
    /// Makes the row of one planet with the parts for both its open and its locked state, and
    /// stores them on the DisplayVortane added to the same object. The id selects the planet's
    /// colour and the key of its name.
    /// </summary>
    private static DisplayVortane BuildRow(RectTransform list, int id)
    {
        var colour = UiStyle.Planet(id);
        var bg = UiStyle.Image(list, "Planet" + id, "panel_small", UiStyle.Panel);
        var t = bg.Transform;
        var row = bg.GameObject.AddComponent<DisplayVortane>();
        row.id = id;
        row.imgBackground = bg;

        row.imgAccent = UiStyle.Image(t, "Accent", "pill", colour);
        row.imgAccent.RectTransform.Place(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), new Vector2(3, 0), new Vector2(4, -14));

        var glow = UiStyle.Image(t, "Glow", "glow", colour.WithAlpha(0.35f));
        // Glow and planet have the same centre, 29 from the left; the glow is 46 wide and the icon
        // 28, so the halo shows 9 units around it.
        glow.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(29, 0), new Vector2(46, 46));
        row.imgPlanet = UiStyle.Image(t, "Icon", "planet", colour);
        row.imgPlanet.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(29, 0), new Vector2(28, 28));

        // Name over units (and ascensions), multiplier over laps a second; a thin bar of the units to the next ascension.
        string name = Localization.TranslateDefault("VORTANE_NAME_" + id);
        row.lblName = UiStyle.Label(t, "Name", name, 18, UiStyle.Ink, bold: true);
        // Name and info hang on the row's middle line, the name with its lower edge and the info
        // with its upper edge, so they meet there whatever the row's height. Multiplier and laps
        // do the same from 206 on.
        row.lblName.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0f), new Vector2(52, 0), new Vector2(150, 22));
        UiStyle.Fit(row.lblName, UiStyle.TextSmall);
        row.lblInfo = UiStyle.Label(t, "Info", "", UiStyle.TextTiny, UiStyle.Muted);
        row.lblInfo.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 1f), new Vector2(52, 0), new Vector2(150, 18));
        UiStyle.Fit(row.lblInfo, UiStyle.TextFloor);

        row.lblMult = UiStyle.Label(t, "Mult", "", 18, UiStyle.Gold, bold: true);
        row.lblMult.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0f), new Vector2(206, 0), new Vector2(132, 22));
        UiStyle.Fit(row.lblMult, UiStyle.TextSmall);
        row.lblLaps = UiStyle.Label(t, "Laps", "", UiStyle.TextTiny, UiStyle.Muted);
        row.lblLaps.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 1f), new Vector2(206, 0), new Vector2(132, 18));
        UiStyle.Fit(row.lblLaps, UiStyle.TextFloor);

        row.imgProgressBack = UiStyle.Image(t, "ProgressBack", "pill", new Color(1f, 1f, 1f, 0.07f));
        // Starts at 52 like the name and is 286 long, so it ends at 338, level with the right end
        // of the multiplier column.
        row.imgProgressBack.RectTransform.Place(new Vector2(0, 0), new Vector2(0, 0), new Vector2(0, 0), new Vector2(52, 3), new Vector2(286, 3));
        // A child of the back strip, so hiding the strip hides the fill too. The fill covers the
        // whole strip and shows a share of it through FillAmount, starting at 0.
        row.imgProgress = UiStyle.Image(row.imgProgressBack.Transform, "Fill", null, colour);
        row.imgProgress.RectTransform.Stretch();
        row.imgProgress.Type = Image.ImageType.Filled;
        row.imgProgress.Method = Image.FillMethod.Horizontal;
        row.imgProgress.FillAmount = 0f;

        var buy = UiStyle.Button(t, "Buy", UiStyle.Disabled);
        // Leaves room for the ascend button: from the right, ascend covers 5 to 73 and buy 78 to
        // 254. BuyWidthAlone is the sum 176 + 5 + 68 = 249, the width that fills both places when
        // buy stands at the ascend button's offset of 5.
        buy.RectTransform.Place(new Vector2(1, 0), new Vector2(1, 1), new Vector2(1, 0.5f), new Vector2(-(AscendWidth + 10), 0), new Vector2(BuyWidth, -8));
        row.btnBuy = buy;
        row.imgBuy = (Image)buy.TargetGraphic!;
        row.lblBuyMode = UiStyle.Label(buy.Transform, "Mode", "", UiStyle.TextFloor, UiStyle.Ink, TextAlignment.Center, bold: true);
        row.lblBuyMode.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -2), new Vector2(-8, 16));
        row.lblCost = UiStyle.Label(buy.Transform, "Cost", "", 17, UiStyle.Ink, TextAlignment.Center, bold: true);
        row.lblCost.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 2), new Vector2(-8, 22));
        UiStyle.Fit(row.lblCost, UiStyle.TextSmall);

        var ascend = UiStyle.Button(t, "Ascend", UiStyle.Ascend);
        ascend.RectTransform.Place(new Vector2(1, 0), new Vector2(1, 1), new Vector2(1, 0.5f), new Vector2(-5, 0), new Vector2(AscendWidth, -8));
        row.btnAscend = ascend;
        row.imgAscend = (Image)ascend.TargetGraphic!;
        var chevrons = UiStyle.Image(ascend.Transform, "Icon", "icon_ascend", UiStyle.ButtonDarkInk.WithAlpha(0.9f));
        chevrons.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -3), new Vector2(18, 18));
        row.lblAscend = UiStyle.Label(ascend.Transform, "Label", Localization.TranslateDefault("MAIN_BTN_ASCEND"), UiStyle.TextFloor, UiStyle.ButtonDarkInk, TextAlignment.Center, bold: true);
        row.lblAscend.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 2), new Vector2(-4, 17));
        UiStyle.Fit(row.lblAscend, UiStyle.TextFloor);
        // The ascend button starts hidden, while the buy button beside it is visible from the
        // start in the disabled colour.
        ascend.GameObject.SetActive(false);

        row.imgLock = UiStyle.Image(t, "Lock", "lock", UiStyle.Faint);
        // The lock stands at 206, where the multiplier begins, and its text runs from 228 to 8
        // short of the right edge, across the buy button. Showing these together with the open
        // row's parts would draw them over each other.
        row.imgLock.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(206, 0), new Vector2(16, 16));
        row.lblLocked = UiStyle.Label(t, "Locked", "", UiStyle.TextTiny, UiStyle.Faint);
        row.lblLocked.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 1), new Vector2(0, 0.5f), new Vector2(228, 0), new Vector2(-236, 0));
        return row;
    }
}
