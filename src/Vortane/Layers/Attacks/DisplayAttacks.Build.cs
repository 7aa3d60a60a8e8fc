/*
 * Builds the attacks screen as a tree of UI objects and arranges its five main parts for tall or
 * wide windows. Build makes each part's container and calls the matching builder, which stores its
 * labels, images and buttons in the DisplayAttacks instance; ApplyLayout then positions the
 * containers, and Wire is called last. The builders rely on that order, because each takes its
 * container from a field set just before the call. Afterwards LateUpdate watches the screen's
 * shape and calls ApplyLayout again when the arrangement must switch. That moves only the five
 * containers: everything inside is anchored to its container and keeps its place relative to it.
 */
using Corvex;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;
using static Vortane.Game.UI.ScreenStrips;

namespace Vortane.Game;

// The parts of the attacks screen, built in code, and their two arrangements: stacked in a tall window,
// side by side in a wide one.
public sealed partial class DisplayAttacks
{
    /// <summary>
    /// These sizes are shared by both branches of ApplyLayout and by the builders' fixed offsets.
    /// Stacked, the parts above the rows end at 96 + 372 + 84 + 6 + 134 = 692, and the rows start
    /// at 700, so a taller part takes its extra height from the rows.
    /// </summary>
    public const float HeaderHeight = 96f;
    /// <summary>
    /// Used by the stacked arrangement only; side by side, the orbits take the height left between
    /// header and formula. The largest ring, 150 + 4 × 52 = 358 units for orbit 4, has to fit in
    /// it.
    /// </summary>
    public const float OrbitHeight = 372f;
    public const float FormulaHeight = 84f;
    public const float ControlsHeight = 134f;
    public const float Margin = 10f;
    /// <summary>
    /// Sets the box's width and also how far the gold labels stay away from the right edge, so both
    /// follow a change here.
    /// </summary>
    public const float DamageBoxWidth = 200f;
    /// <summary>
    /// Width of the controls and rows when side by side. A row is then 600 − 12 = 588 units wide
    /// after the list's padding, and its buy button starts at 588 − 238 = 350, exactly where the
    /// laps label ends (200 + 150). A narrower column would make the two overlap.
    /// </summary>
    public const float SideColumn = 600f;

    /// <summary>
    /// The narrowest orbit column of the side-by-side arrangement: the gold beside the damage box, the orbits'
    /// rings and the damage formula's line. A wide window's screen (1096 units at the two-column canvas's
    /// smallest) takes that arrangement from this column and the side column on.
    /// </summary>
    public const float MinOrbitColumn = 460f;

    /// <summary>
    /// The first five stay null until Build creates them, and ApplyLayout places nothing while one
    /// is missing. infoPanel is different: BuildControls creates and places it inside the controls,
    /// and ApplyLayout leaves it alone.
    /// </summary>
    public RectTransform? header, orbitArea, formula, controls, rowsPanel, infoPanel;
    /// <summary>
    /// The arrangement last requested from ApplyLayout; FollowScreenShape compares against it so
    /// that the parts are moved only on a real switch.
    /// </summary>
    private bool _shownLandscape;
    /// <summary>
    /// Width over height at the last check. It starts at −1, which no measured shape comes near, so
    /// the first check with a usable height always goes through.
    /// </summary>
    private float _lastAspect = -1f;

    /// <summary>Builds the screen inside <paramref name="parent"/> (filling it) and returns it.</summary>
    public static DisplayAttacks Build(RectTransform parent, TooltipBase? tooltipDefault)
    {
        // Comes before the builders, which ask for their images by name.
        AttacksArt.Register();
        var root = UiFactory.Rect(parent, "Attacks").Stretch();
        var screen = root.GameObject.AddComponent<DisplayAttacks>();
        var templates = UiFactory.Rect(root, "Templates");
        // The tooltip is built under this inactive parent, so the template itself does not appear
        // on the screen.
        templates.GameObject.SetActive(false);
        var tooltip = BuildTooltip(templates);

        // Each container must be assigned before its builder runs, since the builders read the
        // field with a null-forgiving operator and would fail on null.
        screen.header = UiFactory.Rect(root, "Header");
        BuildHeader(screen);
        screen.orbitArea = UiFactory.Rect(root, "Orbits");
        BuildOrbits(screen);
        screen.formula = UiFactory.Rect(root, "Formula");
        BuildFormula(screen);
        screen.controls = UiFactory.Rect(root, "Controls");
        BuildControls(screen);
        screen.rowsPanel = UiFactory.Rect(root, "Rows");
        // The one tooltip built above is handed to all the rows, so it must exist before this
        // call.
        BuildRows(screen, tooltip, tooltipDefault);

        // Starts stacked whatever the window's shape, so that the parts have a place at once; the
        // first LateUpdate with a measured size changes to two columns if they fit. It needs all
        // five containers, hence its position after the builders.
        screen.ApplyLayout(false);
        // The builders here create buttons without attaching any handler, so this call waits until
        // all the controls exist.
        screen.Wire();
        return screen;
    }

    protected override void LateUpdate() => FollowScreenShape();

    /// <summary>
    /// Chooses the arrangement from the screen's own rectangle rather than from the window, and
    /// does almost nothing on frames where the aspect has not changed.
    /// </summary>
    private void FollowScreenShape()
    {
        if (Transform is not RectTransform rt) return;
        var r = rt.Rect;
        // Before the first layout the height can be zero. Leaving here avoids a division by zero
        // and keeps _lastAspect untouched, so a later frame still makes the check.
        if (r.Height <= 0) return;
        float aspect = r.Width / r.Height;
        // Differences below 0.001 count as no change, which keeps rounding noise from repeating
        // the decision each frame.
        if (MathF.Abs(aspect - _lastAspect) < 0.001f) return;
        _lastAspect = aspect;
        // Two columns need 600 + 20 + 460 = 1080 units of width and a shape clearly wider than
        // tall. A screen of 1080 by 1000 (aspect 1.08) gets them; 1079 by 900 is too narrow and
        // 1100 by 1100 is too square, so both stay stacked.
        bool landscape = r.Width >= SideColumn + 2f * Margin + MinOrbitColumn && aspect > 1.05f;
        if (landscape != _shownLandscape) ApplyLayout(landscape);
    }

    /// <summary>Places the parts: stacked (tall window) or in two columns (wide window).</summary>
    public void ApplyLayout(bool landscape)
    {
        // Recorded before the null check, so the flag holds the requested arrangement even when
        // nothing could be placed.
        _shownLandscape = landscape;
        if (header is null || orbitArea is null || formula is null || controls is null || rowsPanel is null) return;
        if (!landscape)
        {
            TopStrip(header, 0f, HeaderHeight, Margin, Margin);
            TopStrip(orbitArea, HeaderHeight, OrbitHeight, 0f, 0f);
            TopStrip(formula, HeaderHeight + OrbitHeight, FormulaHeight, Margin, Margin);
            TopStrip(controls, HeaderHeight + OrbitHeight + FormulaHeight + 6f, ControlsHeight, Margin, Margin);
            // The rows take whatever height remains: from 700 units down to the bottom margin, 8
            // units below the controls.
            Between(rowsPanel, HeaderHeight + OrbitHeight + FormulaHeight + ControlsHeight + 14f, Margin, Margin, Margin);
        }
        else
        {
            // Room kept free on the right for the side column and a margin on each side of it: 600
            // + 20 = 620 units.
            float right = SideColumn + 2 * Margin;
            TopStrip(header, 0f, HeaderHeight, Margin, right);
            // The bottom inset of 84 + 10 = 94 is the formula's height plus the margin under it,
            // so the orbits end exactly where the formula strip begins.
            Between(orbitArea, HeaderHeight, FormulaHeight + Margin, 0f, right);
            BottomStrip(formula, Margin, FormulaHeight, Margin, right);
            RightColumn(controls, 0f, ControlsHeight, SideColumn, Margin);
            // Starts at 134 + 8 = 142 units, 8 below the controls that share this column.
            ColumnFill(rowsPanel, ControlsHeight + 8f, SideColumn, Margin);
        }
    }

    public bool Landscape => _shownLandscape;

    /// <summary>
    /// Anchors a column of fixed width to the right edge and lets it stretch with the parent's
    /// height, from top units below the upper edge to Margin above the lower one. Both horizontal
    /// offsets are negative because they are measured leftwards from that edge.
    /// </summary>
    private static void ColumnFill(RectTransform rt, float top, float width, float right)
    {
        rt.AnchorMin = new Vector2(1f, 0f);
        rt.AnchorMax = new Vector2(1f, 1f);
        rt.Pivot = new Vector2(1f, 1f);
        rt.OffsetMin = new Vector2(-right - width, Margin);
        rt.OffsetMax = new Vector2(-right, -top);
    }

    /// <summary>
    /// Takes a localization key, not a finished text, and makes a bold label in the muted colour.
    /// </summary>
    private static TextLabel Caption(Transform parent, string name, string key, float size = 12f)
    {
        var l = UiStyle.Label(parent, name, Localization.TranslateDefault(key), size, UiStyle.Muted, bold: true);
        return l;
    }

    // ---- header: gold and banked gold ---------------------------------------------------------------

    private static void BuildHeader(DisplayAttacks s)
    {
        var h = s.header!;
        var panel = UiStyle.Image(h, "Panel", "panel", UiStyle.Panel);
        panel.RectTransform.Stretch();

        var coin = UiStyle.Image(h, "GoldIcon", "icon_gold", UiStyle.Gold);
        // Place takes the lower and upper anchors, the pivot, the position and the size. Where the
        // two anchors differ on an axis, the size is added to the parent's extent, so a negative
        // value there means narrower than the parent by that much.
        coin.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(18, -16), new Vector2(30, 30));
        var caption = Caption(h, "GoldCaption", "ATTACKS_GOLD_CAPTION", 13);
        caption.RectTransform.Place(new Vector2(0, 1), new Vector2(0.6f, 1), new Vector2(0, 1), new Vector2(56, -12), new Vector2(-60, 18));
        // The gold and the banked gold end ten units short of the damage box (a narrow orbit column in a wide
        // window leaves them less room than the stacked screen) and shrink a long number rather than run into it.
        const float beforeBox = DamageBoxWidth + 12f + 10f;
        s.lblGold = UiStyle.Label(h, "Gold", "0", 34, UiStyle.Gold, bold: true);
        // Starts at 56 and ends 222 units before the right edge. In the narrowest two-column
        // screen (1080 wide) the header is 450 units, which leaves the gold 450 − 278 = 172.
        s.lblGold.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(56, -30), new Vector2(-56 - beforeBox, 40));
        UiStyle.Fit(s.lblGold, 20);
        s.lblGoldZyntra = UiStyle.Label(h, "GoldZyntra", "", 15, UiStyle.Income);
        s.lblGoldZyntra.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 0), new Vector2(18, 10), new Vector2(-18 - beforeBox, 20));
        UiStyle.Fit(s.lblGoldZyntra, 12);

        // The damage of one lap, on the right.
        var box = UiStyle.Image(h, "DamageBox", "panel_small", UiStyle.PanelLight);
        // Centred vertically: 72 units in a header of 96 leave 12 above and below, the same as the
        // gap on the right.
        box.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-12, 0), new Vector2(DamageBoxWidth, 72));
        var edge = UiStyle.Image(box.Transform, "Edge", "pill", DisplayAttacksBuyable.BrightColor(0).WithAlpha(0.9f));
        edge.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -3), new Vector2(-24, 3));
        var dCap = UiStyle.Label(box.Transform, "Caption", Localization.TranslateDefault("ATTACKS_DAMAGE_CAPTION"), 12, UiStyle.Muted, TextAlignment.Center, bold: true);
        dCap.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(-8, 18));
        s.lblMultDmg = UiStyle.Label(box.Transform, "Value", "×0", 24, UiStyle.Ink, TextAlignment.Center, bold: true);
        s.lblMultDmg.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 9), new Vector2(-8, 30));
    }

    // ---- the orbits around the enemy -------------------------------------------------------------

    private static void BuildOrbits(DisplayAttacks s)
    {
        var area = s.orbitArea!;
        var skin = UiFactory.Rect(area, "Skin").Stretch();
        s.targetGraphic = skin;
        var glow = UiStyle.Image(skin, "Glow", "glow_soft", new Color(0.9f, 0.18f, 0.1f, 0.28f));
        glow.RectTransform.At(0.5f, 0.5f, 0, 0, 260, 260);
        for (int i = 0; i < AttacksData.VORTANE_COUNT; i++)
        {
            // Rings share one centre and grow by 52 units, so neighbours lie 26 apart: 150, 202,
            // 254, 306 and 358 for orbits 0 to 4. The smallest still surrounds the enemy's 96-unit
            // core.
            float size = 150f + i * 52f;
            var ringRt = UiFactory.Rect(skin, "Orbit" + i).At(0.5f, 0.5f, 0, 0, size, size);
            var ring = ringRt.GameObject.AddComponent<OrbitRing>();
            ring.Color = DisplayAttacksBuyable.BrightColor(i).WithAlpha(0.22f);
            ring.Thickness = 2.5f;
            s.orbitImages[i] = ring;
            var head = UiStyle.Image(ringRt, "Head", "glow", DisplayAttacksBuyable.BrightColor(i));
            head.RectTransform.At(0.5f, 0.5f, 0, 0, 22, 22);
            var dot = UiStyle.Image(head.Transform, "Dot", "circle", Color.Lerp(DisplayAttacksBuyable.BrightColor(i), Color.White, 0.4f));
            dot.RectTransform.At(0.5f, 0.5f, 0, 0, 9, 9);
            // The head is created at the ring's centre, not on its line, and stays hidden until it
            // is switched on.
            head.GameObject.SetActive(false);
            s.orbitHeads[i] = head.RectTransform;
        }

        // The enemy in the middle, its level over it and its hit points under it.
        var core = UiStyle.Image(area, "Enemy", "enemy_core", new Color(0.86f, 0.2f, 0.16f));
        // The enemy, its labels and its bar hang on the area rather than on the skin, so they are
        // not affected by what is done to the skin that holds the glow and the rings.
        core.RectTransform.At(0.5f, 0.5f, 0, 6, 96, 96);
        s.lblLevel = UiStyle.Label(area, "Level", "", 20, UiStyle.Ink, TextAlignment.Center, bold: true);
        s.lblLevel.RectTransform.At(0.5f, 0.5f, 0, 68, 220, 26);
        var barBack = UiStyle.Image(area, "HealthBack", "pill", new Color(0.02f, 0.02f, 0.05f, 0.85f));
        barBack.RectTransform.At(0.5f, 0.5f, 0, -56, 150, 18);
        s.sldHealthBar = UiStyle.Image(barBack.Transform, "Fill", "pill", new Color(0.92f, 0.26f, 0.22f));
        s.sldHealthBar.RectTransform.Stretch(2f);
        // The bar shows hit points through FillAmount, from 0 to 1, while its rectangle keeps its
        // size, 2 units inside the dark back. It starts full.
        s.sldHealthBar.Type = Image.ImageType.Filled;
        s.sldHealthBar.Method = Image.FillMethod.Horizontal;
        s.sldHealthBar.FillAmount = 1f;
        s.lblHP = UiStyle.Label(area, "HP", "", 14, UiStyle.Ink, TextAlignment.Center, bold: true);
        s.lblHP.RectTransform.At(0.5f, 0.5f, 0, -78, 240, 20);
    }

    // ---- the damage formula and the multipliers ---------------------------------------------------

    private static void BuildFormula(DisplayAttacks s)
    {
        var f = s.formula!;
        var panel = UiStyle.Image(f, "Panel", "panel_small", UiStyle.Panel);
        panel.RectTransform.Stretch();
        s.lblScoreToDmg = UiStyle.Label(f, "ScoreToDmg", "", 14, UiStyle.Muted);
        s.lblScoreToDmg.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(14, -8), new Vector2(-220, 20));
        // Late in the road both numbers take their longest names (10^(10^19) and more): one line, shrunk to fit.
        UiStyle.Fit(s.lblScoreToDmg, UiStyle.TextFloor);
        // The two right-hand numbers sit edge to edge: the other damage covers 14 to 118 units
        // from the right and this one continues from 118, so widening one means moving the other.
        s.lblMultPow = UiStyle.Label(f, "MultPow", "", 14, UiStyle.Tracks[2], TextAlignment.Right, bold: true);
        s.lblMultPow.RectTransform.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-118, -8), new Vector2(94, 20));
        s.lblOtherDmg = UiStyle.Label(f, "OtherDmg", "", 14, UiStyle.Tracks[0], TextAlignment.Right, bold: true);
        s.lblOtherDmg.RectTransform.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-14, -8), new Vector2(104, 20));

        var stripRt = UiFactory.Rect(f, "Multipliers");
        // Lies 10 units above the bottom and is 36 high, so its top is 84 − 46 = 38 below the
        // panel's top, 10 under the line of labels.
        stripRt.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(-28, 36));
        var strip = stripRt.GameObject.AddComponent<DisplayAttacksMultipliersNew>();
        strip.lblMultipliers = UiStyle.Label(stripRt, "Label", "", 22, UiStyle.Ink, TextAlignment.Center, bold: true);
        strip.lblMultipliers.RectTransform.Stretch();
        // The text shrinks from 22 down to 13 as it grows longer; if it is still too long at 13,
        // it runs past the box instead of being cut.
        strip.lblMultipliers.Overflow = TextOverflow.Overflow;
        strip.lblMultipliers.EnableAutoSizing = true;
        strip.lblMultipliers.FontSizeMin = 13f;
        strip.lblMultipliers.FontSizeMax = 22f;
        s.multipliers = strip;
    }

    // ---- controls -------------------------------------------------------------------------------

    private static void BuildControls(DisplayAttacks s)
    {
        var c = s.controls!;
        var rowA = UiFactory.Rect(c, "Actions");
        // The action row (66) hangs from the top and the prestige row (60) stands on the bottom;
        // the controls' height of 134 leaves 8 units between them.
        rowA.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 66));
        var rowB = UiFactory.Rect(c, "Prestige");
        rowB.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(0, 60));

        // The bulk button alone passes a caption, which puts its text on a lower line; its image
        // is discarded because no field keeps it.
        s.btnBulk = ActionButton(rowA, "Bulk", 0, 100, UiStyle.PanelLight, out _, out s.lblBuyAmmo, Localization.TranslateDefault("MAIN_BULK_CAPTION"), "×1", 22);
        // The offsets along this row leave gaps of 8: 0 to 100, 108 to 220, 228 to 340, and the
        // prestige from 348 on. Changing a width means shifting all that follow.
        s.btnBuyAll = ActionButton(rowA, "BuyAll", 108, 112, UiStyle.Buy, out s.imgBuyAll, out _, "", Localization.TranslateDefault("ATTACKS_BUY_ALL"), 16);
        s.btnAscAll = ActionButton(rowA, "AscendAll", 228, 112, UiStyle.Ascend, out s.imgAscAll, out _, "", Localization.TranslateDefault("ATTACKS_ASCEND_ALL"), 16);

        var prestige = UiStyle.Button(rowA, "Prestige", UiStyle.Prestige);
        prestige.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 1), new Vector2(0, 0.5f), Vector2.Zero, Vector2.Zero);
        // The offsets replace the zero size given above: the button runs from 348 to the row's
        // right end, so it takes up the change in width between the arrangements. In the 600-unit
        // column it is 252 wide.
        prestige.RectTransform.OffsetMin = new Vector2(348, 0);
        prestige.RectTransform.OffsetMax = Vector2.Zero;
        s.btnPrestige = prestige;
        // The cast expects the button's target graphic to be an Image; another kind of graphic
        // would throw while the screen is being built. The image is kept so that the button can be
        // recoloured.
        s.imgPrestige = (Image)prestige.TargetGraphic!;
        var icon = UiStyle.Image(prestige.Transform, "Icon", "icon_prestige", new Color(1f, 1f, 1f, 0.9f));
        icon.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(28, 28));
        s.lblPrestigeTitle = UiStyle.Label(prestige.Transform, "Title", Localization.TranslateDefault("ATTACKS_PRESTIGE"), 17, UiStyle.Ink, bold: true);
        s.lblPrestigeTitle.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(48, -10), new Vector2(-54, 24));
        s.lblClickPrestige = UiStyle.Label(prestige.Transform, "Clicks", "", 13, UiStyle.Ink);
        s.lblClickPrestige.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 0), new Vector2(48, 10), new Vector2(-54, 20));
        prestige.GameObject.SetActive(false);

        // The prestige's effects, the automatic prestige and the Unite.
        var info = UiStyle.Image(rowB, "Info", "panel_small", UiStyle.Panel);
        info.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 1), new Vector2(0, 0.5f), Vector2.Zero, Vector2.Zero);
        // Ends 208 units before the right edge: the Unite button's 200 and a gap of 8. The room
        // stays reserved while that button is hidden.
        info.RectTransform.OffsetMax = new Vector2(-208, 0);
        s.infoPanel = info.RectTransform;
        s.lblPMultGain = UiStyle.Label(info.Transform, "MultGain", "", 14, UiStyle.Ink);
        s.lblPMultGain.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(14, -8), new Vector2(-90, 20));
        s.lblPExp = UiStyle.Label(info.Transform, "Exponent", "", 14, UiStyle.Ink);
        s.lblPExp.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 0), new Vector2(14, 8), new Vector2(-90, 20));
        s.tglAutoPrestige = Switch(info.Transform, "AutoPrestige", "ATTACKS_AUTO_PRESTIGE", out s.imgAutoPrestige, out s.lblAutoPrestige);
        s.tglAutoPrestige.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-8, 0), new Vector2(72, 44));
        s.tglAutoPrestige.GameObject.SetActive(false);

        var unite = UiStyle.Button(rowB, "Unite", UiStyle.Accent);
        unite.RectTransform.Place(new Vector2(1, 0), new Vector2(1, 1), new Vector2(1, 0.5f), Vector2.Zero, new Vector2(200, 0));
        s.btnZyntra = unite;
        s.imgUnite = (Image)unite.TargetGraphic!;
        s.lblBtnUnite = UiStyle.Label(unite.Transform, "Label", "", 16, UiStyle.Ink, TextAlignment.Center, bold: true);
        s.lblBtnUnite.RectTransform.Stretch(6f);
        // Must follow Stretch, which sets all four insets to 6; this widens the right one to 56
        // for the safety switch at that end.
        s.lblBtnUnite.RectTransform.OffsetMax = new Vector2(-56, -6);
        // A child of the Unite button, so it can only show while that button is active, and it
        // also has its own active flag, off at the start.
        s.tglUniteSafety = Switch(unite.Transform, "Safety", "ATTACKS_UNITE_SAFETY", out s.imgUniteSafety, out s.lblUniteSafety);
        s.tglUniteSafety.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-6, 0), new Vector2(52, 44));
        s.tglUniteSafety.GameObject.SetActive(false);
        unite.GameObject.SetActive(false);
    }

    /// <summary>
    /// Makes a button of fixed width that fills the row's height. The caption decides the form:
    /// with one, a small caption stands over the main text; with an empty one, the text fills the
    /// whole button. The image and the main label go back to the caller for later updates.
    /// </summary>
    private static Button ActionButton(RectTransform row, string name, float x, float width, Color fill, out Image image,
        out TextLabel main, string captionText, string text, float size)
    {
        var button = UiStyle.Button(row, name, fill);
        button.RectTransform.Place(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), new Vector2(x, 0), new Vector2(width, 0));
        image = (Image)button.TargetGraphic!;
        if (captionText.Length > 0)
        {
            var caption = UiStyle.Label(button.Transform, "Caption", captionText, 12, new Color(1f, 1f, 1f, 0.6f), TextAlignment.Center, bold: true);
            caption.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -8), new Vector2(-8, 16));
            main = UiStyle.Label(button.Transform, "Label", text, size, UiStyle.Ink, TextAlignment.Center, bold: true);
            main.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(-8, 28));
        }
        else
        {
            main = UiStyle.Label(button.Transform, "Label", text, size, UiStyle.Ink, TextAlignment.Center, bold: true);
            main.RectTransform.Stretch(6f);
        }
        return button;
    }

    // A small switch: a button whose lamp is green while on, with its caption under the lamp.
    private static Button Switch(Transform parent, string name, string key, out Image lamp, out TextLabel label)
    {
        var button = UiStyle.Button(parent, name, new Color(1f, 1f, 1f, 0.06f));
        // Only the look is made here: the lamp starts in the disabled colour, and the caller must
        // recolour it from the setting it stands for.
        lamp = UiStyle.Image(button.Transform, "Lamp", "pill", UiStyle.Disabled);
        lamp.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -7), new Vector2(30, 12));
        label = UiStyle.Label(button.Transform, "Label", Localization.TranslateDefault(key), 12, UiStyle.Ink, TextAlignment.Center, bold: true);
        label.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 5), new Vector2(-4, 16));
        return button;
    }

    // ---- the five orbit rows ----------------------------------------------------------------------

    private static void BuildRows(DisplayAttacks s, TooltipAttacksBuyable tooltip, TooltipBase? tooltipDefault)
    {
        var panel = s.rowsPanel!;
        var bg = UiStyle.Image(panel, "Background", "panel", new Color(0.04f, 0.045f, 0.1f, 0.72f));
        bg.RectTransform.Stretch();
        var list = UiFactory.Rect(panel, "List").Stretch();
        var column = list.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Padding = new RectOffset(6, 6, 6, 6);
        column.Spacing = 5f;
        // The group sets the rows' width and height, so BuildRow gives them none. The height is
        // shared out equally: a panel 532 high loses 12 to padding and 20 to four gaps, leaving
        // five rows of 100 each.
        column.ChildControlWidth = true;
        column.ChildControlHeight = true;
        column.ChildForceExpandWidth = true;
        column.ChildForceExpandHeight = true;
        // The index is both the place in rows and the row's id, so row i stands for orbit number
        // i.
        for (int i = 0; i < AttacksData.VORTANE_COUNT; i++) s.rows[i] = BuildRow(list, i, tooltip, tooltipDefault);
    }

    private static DisplayAttacksBuyable BuildRow(RectTransform list, int id, TooltipAttacksBuyable tooltip, TooltipBase? tooltipDefault)
    {
        var colour = DisplayAttacksBuyable.BrightColor(id);
        // The background takes raycasts so that the pointer is noticed over the whole row, not
        // just over its buttons.
        var bg = UiStyle.Image(list, "Orbit" + id, "panel_small", UiStyle.Panel, raycast: true);
        var t = bg.Transform;
        var row = bg.GameObject.AddComponent<DisplayAttacksBuyable>();
        row.id = id;
        row.imgBackground = bg;
        row.tooltip = tooltip;
        row.tooltipDefault = tooltipDefault;

        row.imgAccent = UiStyle.Image(t, "Accent", "pill", colour);
        row.imgAccent.RectTransform.Place(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), new Vector2(3, 0), new Vector2(4, -14));
        var ring = UiFactory.Rect(t, "Ring").Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(32, 0), new Vector2(36, 36));
        var ringGraphic = ring.GameObject.AddComponent<OrbitRing>();
        ringGraphic.Color = colour.WithAlpha(0.85f);
        ringGraphic.Thickness = 3f;
        var dot = UiStyle.Image(ring, "Dot", "circle", colour);
        // Anchored to the middle of the ring's top edge, so the dot sits centred on the ring's
        // line like an orbiting body.
        dot.RectTransform.At(0.5f, 1f, 0, 0, 10, 10);

        // Ids count from 0 but the shown names from 1, so id 0 is named with 1.
        row.lblName = UiStyle.Label(t, "Name", Localization.TranslateDefault("ATTACKS_BUYABLE_TOOLTIP_TITLE", id + 1), 18, UiStyle.Ink, bold: true);
        // A pivot at the bottom with +2 puts a label just above the row's middle; the labels of
        // the second line use a pivot at the top with −2. The pair therefore stays centred, 4
        // units apart, at any row height the layout group gives.
        row.lblName.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0f), new Vector2(60, 2), new Vector2(96, 22));

        // Holds what belongs to a usable orbit: levels, multiplier, laps and buttons. The name,
        // ring and accent are outside it, so hiding this object leaves the orbit recognisable
        // beside the lock.
        var content = UiFactory.Rect(t, "Content").Stretch();
        row.content = content;
        row.lblAsc = UiStyle.Label(content, "Asc", "A", 17, UiStyle.Ascend, bold: true);
        row.lblAsc.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0f), new Vector2(152, 2), new Vector2(44, 22));
        row.lblLevel = UiStyle.Label(content, "Level", "", 13, UiStyle.Muted);
        row.lblLevel.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 1f), new Vector2(60, -2), new Vector2(136, 18));
        row.lblMult = UiStyle.Label(content, "Mult", "", 18, UiStyle.Gold, bold: true);
        row.lblMult.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0f), new Vector2(200, 2), new Vector2(130, 22));
        row.lblLaps = UiStyle.Label(content, "Laps", "", 12, UiStyle.Muted);
        row.lblLaps.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 1f), new Vector2(200, -2), new Vector2(150, 18));

        var buy = UiStyle.Button(content, "Buy", UiStyle.Disabled);
        // Its right edge is 82 units in, leaving the ascend button its 72 plus 6 at the edge and 4
        // between them. The room stays empty while ascending is hidden, so the buy button does not
        // jump when it appears.
        buy.RectTransform.Place(new Vector2(1, 0), new Vector2(1, 1), new Vector2(1, 0.5f), new Vector2(-82, 0), new Vector2(156, -10));
        row.btnBuy = buy;
        row.imgBuy = (Image)buy.TargetGraphic!;
        row.lblCost = UiStyle.Label(buy.Transform, "Cost", "", 16, UiStyle.Ink, TextAlignment.Center, bold: true);
        row.lblCost.RectTransform.Stretch(6f);

        var ascend = UiStyle.Button(content, "Ascend", UiStyle.Ascend);
        ascend.RectTransform.Place(new Vector2(1, 0), new Vector2(1, 1), new Vector2(1, 0.5f), new Vector2(-6, 0), new Vector2(72, -10));
        row.btnAscend = ascend;
        row.imgAscend = (Image)ascend.TargetGraphic!;
        var chevrons = UiStyle.Image(ascend.Transform, "Icon", "icon_ascend", new Color(0.12f, 0.07f, 0.02f, 0.9f));
        chevrons.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -5), new Vector2(20, 20));
        row.lblAscend = UiStyle.Label(ascend.Transform, "Label", Localization.TranslateDefault("MAIN_BTN_ASCEND"), 12, new Color(0.12f, 0.07f, 0.02f), TextAlignment.Center, bold: true);
        row.lblAscend.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 5), new Vector2(-4, 16));
        ascend.GameObject.SetActive(false);

        row.imgLock = UiStyle.Image(t, "Lock", "icon_lock", new Color(0.6f, 0.64f, 0.8f, 0.7f));
        // The lock and its text start at 160 and 184, over the space of the content's labels, so
        // they are meant to be shown in place of the content.
        row.imgLock.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(160, 0), new Vector2(18, 18));
        row.lblLocked = UiStyle.Label(t, "Locked", "", 14, UiStyle.Muted);
        row.lblLocked.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 1), new Vector2(0, 0.5f), new Vector2(184, 0), new Vector2(-192, 0));
        return row;
    }

    // The orbit tooltip's panel: a title in the orbit's colour over six lines.
    private static TooltipAttacksBuyable BuildTooltip(Transform templates)
    {
        var bg = UiStyle.Image(templates, "OrbitTooltip", "panel_small", new Color(0.09f, 0.09f, 0.2f, 0.98f));
        bg.RectTransform.At(0.5f, 0.5f, 0, 0, 300, 190);
        var tip = bg.GameObject.AddComponent<TooltipAttacksBuyable>();
        tip.alignment = Alignment.BottomLeft;
        tip.offset = new Vector2(12, 12);
        tip.imgBackground = bg;
        // The edge and the title start white because one tooltip serves all the orbits and takes
        // its colour from the one it describes.
        tip.imgEdge = UiStyle.Image(bg.Transform, "Edge", "pill", Color.White);
        tip.imgEdge.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -4), new Vector2(-24, 3));
        tip.lblTitle = UiStyle.Label(bg.Transform, "Title", "", 18, Color.White, bold: true);
        tip.lblTitle.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(14, -12), new Vector2(-28, 24));
        TextLabel Line(string name, int i)
        {
            var l = UiStyle.Label(bg.Transform, name, "", 14, UiStyle.Ink);
            // Lines are 20 high and 23 apart, starting 42 below the top. The sixth (i = 5) starts
            // at 157 and ends at 177 of the panel's 190; a seventh would end at 200, so adding one
            // needs a taller panel.
            l.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(14, -42 - i * 23), new Vector2(-28, 20));
            return l;
        }
        tip.lblAsc = Line("Asc", 0);
        tip.lblLevel = Line("Level", 1);
        tip.lblSpeed = Line("Speed", 2);
        tip.lblMultGain = Line("MultGain", 3);
        tip.lblDamageMult = Line("Damage", 4);
        tip.lblAscPower = Line("AscPower", 5);
        return tip;
    }
}
