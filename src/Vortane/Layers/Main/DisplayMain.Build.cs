using Corvex;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

// The parts of the main screen, built in code, and their two arrangements: stacked in a tall window,
// side by side in a wide one.
public sealed partial class DisplayMain
{
    public const float HeaderHeight = 104f;
    public const float ControlsHeight = 150f;
    public const float RowsHeight = 520f;
    public const float Margin = 10f;
    public const float SideColumn = 620f;

    /// <summary>Builds the screen inside <paramref name="parent"/> (filling it) and returns it.</summary>
    public static DisplayMain Build(RectTransform parent, TooltipBase? tooltipTemplate)
    {
        var root = UiFactory.Rect(parent, "Main").Stretch();
        var main = root.GameObject.AddComponent<DisplayMain>();

        main.orbitArea = UiFactory.Rect(root, "OrbitArea");
        main.orbits = DisplayOrbits.Build(main.orbitArea);
        if (main.orbits.sun is not null)
        {
            main.orbits.sun.GetComponent<Image>()!.RaycastTarget = true;
            main.orbits.sun.GameObject.AddComponent<SunSecret>().main = main;
        }
        BuildCentreScore(main);
        DisplayGoalProgress.Build(main.orbitArea, tooltipTemplate);
        main.header = UiFactory.Rect(root, "Header");
        BuildHeader(main);
        main.controls = UiFactory.Rect(root, "Controls");
        BuildControls(main, tooltipTemplate);
        main.rowsPanel = UiFactory.Rect(root, "Rows");
        BuildRows(main);
        GameLayers.BuildMainScreen(main);

        main.ApplyLayout(false);
        main.Wire();
        return main;
    }

    /// <summary>Places the four parts: stacked (tall window) or in two columns (wide window).</summary>
    public void ApplyLayout(bool landscape)
    {
        _shownLandscape = landscape;
        if (header is null || orbitArea is null || controls is null || rowsPanel is null) return;
        if (!landscape)
        {
            TopStrip(header, 0f, HeaderHeight, 0f, 0f);
            BottomStrip(rowsPanel, Margin, RowsHeight, Margin, Margin);
            BottomStrip(controls, Margin + RowsHeight + 6f, ControlsHeight, Margin, Margin);
            Between(orbitArea, HeaderHeight - 8f, Margin + RowsHeight + 6f + ControlsHeight, 0f, 0f);
        }
        else
        {
            // Left column: header and orbits; right column: controls and rows.
            TopStrip(header, 0f, HeaderHeight, 0f, SideColumn + Margin);
            Between(orbitArea, HeaderHeight - 8f, 0f, 0f, SideColumn + Margin);
            RightColumn(controls, Margin, ControlsHeight, SideColumn, Margin);
            RightColumn(rowsPanel, Margin + ControlsHeight + 6f, 0f, SideColumn, Margin, fill: true);
        }
    }

    /// <summary>The arrangement last applied: true for the two columns of a wide window.</summary>
    public bool Landscape => _shownLandscape;

    private static void TopStrip(RectTransform rt, float top, float height, float left, float right)
    {
        rt.AnchorMin = new Vector2(0f, 1f);
        rt.AnchorMax = new Vector2(1f, 1f);
        rt.Pivot = new Vector2(0.5f, 1f);
        rt.OffsetMin = new Vector2(left, -top - height);
        rt.OffsetMax = new Vector2(-right, -top);
    }

    private static void BottomStrip(RectTransform rt, float bottom, float height, float left, float right)
    {
        rt.AnchorMin = new Vector2(0f, 0f);
        rt.AnchorMax = new Vector2(1f, 0f);
        rt.Pivot = new Vector2(0.5f, 0f);
        rt.OffsetMin = new Vector2(left, bottom);
        rt.OffsetMax = new Vector2(-right, bottom + height);
    }

    private static void Between(RectTransform rt, float top, float bottom, float left, float right)
    {
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.OffsetMin = new Vector2(left, bottom);
        rt.OffsetMax = new Vector2(-right, -top);
    }

    private static void RightColumn(RectTransform rt, float top, float height, float width, float right, bool fill = false)
    {
        rt.AnchorMin = new Vector2(1f, fill ? 0f : 1f);
        rt.AnchorMax = new Vector2(1f, 1f);
        rt.Pivot = new Vector2(1f, 1f);
        rt.OffsetMin = new Vector2(-right - width, fill ? Margin : -top - height);
        rt.OffsetMax = new Vector2(-right, -top);
    }

    // ---- header ---------------------------------------------------------------------------------

    private static void BuildHeader(DisplayMain main)
    {
        var h = main.header!;
        var shade = UiStyle.Image(h, "Shade", "shade_top", new Color(0.02f, 0.02f, 0.06f, 0.85f));
        shade.RectTransform.Stretch();

        var caption = UiStyle.Label(h, "Caption", Localization.TranslateDefault("MAIN_SCORE_CAPTION"), 14, UiStyle.Muted, bold: true);
        caption.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(24, -12), new Vector2(-300, 20));
        main.lblScore = UiStyle.Label(h, "Score", "0", 44, UiStyle.Gold, bold: true);
        main.lblScore.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(22, -30), new Vector2(-290, 50));
        main.lblIncome = UiStyle.Label(h, "Income", "+0 /s", 20, UiStyle.Income);
        main.lblIncome.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(24, -78), new Vector2(-290, 24));

        main.lblPrestigeMult = Stat(h, "PrestigeStat", "MAIN_STAT_PRESTIGE", 1, UiStyle.Prestige);
        main.lblExponent = Stat(h, "ExponentStat", "MAIN_STAT_EXPONENT", 0, UiStyle.Tracks[3]);
    }

    // A small box on the header's right: a caption over a value.
    private static TextLabel Stat(RectTransform header, string name, string key, int slot, Color accent)
    {
        var box = UiStyle.Image(header, name, "panel_small", UiStyle.Panel);
        box.RectTransform.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-16 - slot * 134, -18), new Vector2(126, 66));
        var edge = UiStyle.Image(box.Transform, "Edge", "pill", accent.WithAlpha(0.85f));
        edge.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -3), new Vector2(-24, 3));
        var caption = UiStyle.Label(box.Transform, "Caption", Localization.TranslateDefault(key), 12, UiStyle.Muted, TextAlignment.Center, bold: true);
        caption.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(-8, 18));
        var value = UiStyle.Label(box.Transform, "Value", "×1", 20, UiStyle.Ink, TextAlignment.Center, bold: true);
        value.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 8), new Vector2(-8, 28));
        return value;
    }

    private static void BuildCentreScore(DisplayMain main)
    {
        var c = UiFactory.Rect(main.orbitArea!, "CentreScore").Stretch();
        main.centreScore = c;
        main.lblCentreScore = UiStyle.Label(c, "Score", "0", 56, UiStyle.Gold, TextAlignment.Center, bold: true);
        main.lblCentreScore.RectTransform.At(0.5f, 0.5f, 0, 20, 560, 70);
        main.lblCentreIncome = UiStyle.Label(c, "Income", "", 24, UiStyle.Income, TextAlignment.Center);
        main.lblCentreIncome.RectTransform.At(0.5f, 0.5f, 0, -30, 560, 30);
        c.GameObject.SetActive(false);
    }

    // ---- controls -------------------------------------------------------------------------------

    private static void BuildControls(DisplayMain main, TooltipBase? tooltipTemplate)
    {
        var c = main.controls!;
        var rowA = UiFactory.Rect(c, "Actions");
        rowA.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 66));
        var rowB = UiFactory.Rect(c, "Promotions");
        rowB.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(0, 74));

        // Bulk switch, buy all, ascend all: fixed widths from the left; the prestige button takes the rest.
        main.btnBulk = ActionButton(rowA, "Bulk", 0, 108, UiStyle.PanelLight, out main.imgBulk, out main.lblBulk, out main.lblBulkCaption,
            Localization.TranslateDefault("MAIN_BULK_CAPTION"), "×1", 22);
        main.btnBuyAll = ActionButton(rowA, "BuyAll", 116, 100, UiStyle.Buy, out main.imgBuyAll, out main.lblBuyAll, out var buyKey,
            Hotkey(Globals.Settings.hotkeyBuy), Localization.TranslateDefault("MAIN_BTN_BUY_ALL"), 17);
        KeyCaption.Attach(buyKey, s => s.hotkeyBuy);
        main.btnAscendAll = ActionButton(rowA, "AscendAll", 224, 100, UiStyle.Ascend, out main.imgAscendAll, out main.lblAscendAll, out var ascKey,
            Hotkey(Globals.Settings.hotkeyAsc), Localization.TranslateDefault("MAIN_BTN_ASCEND_ALL"), 17);
        KeyCaption.Attach(ascKey, s => s.hotkeyAsc);

        var prestige = UiStyle.Button(rowA, "Prestige", UiStyle.Prestige, "panel_small");
        prestige.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 1), new Vector2(0, 0.5f), Vector2.Zero, Vector2.Zero);
        prestige.RectTransform.OffsetMin = new Vector2(332, 0);
        prestige.RectTransform.OffsetMax = Vector2.Zero;
        main.btnPrestige = prestige;
        main.imgPrestige = (Image)prestige.TargetGraphic!;
        var icon = UiStyle.Image(prestige.Transform, "Icon", "icon_prestige", new Color(1f, 1f, 1f, 0.9f));
        icon.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(30, 30));
        main.lblPrestigeTitle = UiStyle.Label(prestige.Transform, "Title", Localization.TranslateDefault("MAIN_PRESTIGE").ToUpperInvariant()
            + "  <size=13><color=#FFFFFF88>" + Hotkey(Globals.Settings.hotkeyPrestige) + "</color></size>", 20, UiStyle.Ink, bold: true);
        main.lblPrestigeTitle.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(54, -9), new Vector2(-60, 26));
        string prestigeTitle = Localization.TranslateDefault("MAIN_PRESTIGE").ToUpperInvariant();
        KeyCaption.Attach(main.lblPrestigeTitle, s => s.hotkeyPrestige,
            key => prestigeTitle + (key.Length == 0 ? "" : "  <size=13><color=#FFFFFF88>[" + key + "]</color></size>"));
        main.lblPrestigeGain = UiStyle.Label(prestige.Transform, "Gain", "", 15, UiStyle.Ink);
        main.lblPrestigeGain.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 0), new Vector2(54, 9), new Vector2(-60, 22));
        var pips = new Image[PrestigeClicks];
        for (int i = 0; i < pips.Length; i++)
        {
            var pip = UiStyle.Image(prestige.Transform, "Pip" + i, "circle", new Color(1f, 1f, 1f, 0.3f));
            pip.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-12, 22 - i * 11), new Vector2(8, 8));
            pips[i] = pip;
        }
        main.prestigePips = pips;

        // The four promotion tracks share the second row equally.
        for (int i = 0; i < Const.PROMOTION_COUNT; i++)
            main.promotions[i] = BuildPromotion(rowB, i, tooltipTemplate);
    }

    private static string Hotkey(int code)
    {
        string label = HotkeyCodes.ToLabel(code);
        return label.Length == 0 ? "" : "[" + label + "]";
    }

    private static Button ActionButton(RectTransform row, string name, float x, float width, Color fill, out Image image,
        out TextLabel main, out TextLabel caption, string captionText, string text, float size)
    {
        var button = UiStyle.Button(row, name, fill);
        button.RectTransform.Place(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), new Vector2(x, 0), new Vector2(width, 0));
        image = (Image)button.TargetGraphic!;
        caption = UiStyle.Label(button.Transform, "Caption", captionText, 12, new Color(1f, 1f, 1f, 0.6f), TextAlignment.Center, bold: true);
        caption.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -8), new Vector2(-8, 16));
        main = UiStyle.Label(button.Transform, "Label", text, size, UiStyle.Ink, TextAlignment.Center, bold: true);
        main.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(-8, 28));
        return button;
    }

    private static DisplayPromotion BuildPromotion(RectTransform row, int id, TooltipBase? tooltipTemplate)
    {
        var button = UiStyle.Button(row, "Promotion" + id, UiStyle.Panel);
        float w = 1f / Const.PROMOTION_COUNT;
        button.RectTransform.Place(new Vector2(w * id, 0), new Vector2(w * (id + 1), 1), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        button.RectTransform.OffsetMin = new Vector2(id == 0 ? 0 : 4, 0);
        button.RectTransform.OffsetMax = new Vector2(id == Const.PROMOTION_COUNT - 1 ? 0 : -4, 0);
        var p = button.GameObject.AddComponent<DisplayPromotion>();
        p.id = id;
        p.button = button;
        p.background = (Image)button.TargetGraphic!;
        p.accent = UiStyle.Image(button.Transform, "Accent", "pill", UiStyle.Tracks[id]);
        p.accent.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -3), new Vector2(-22, 3));
        p.lblName = UiStyle.Label(button.Transform, "Name", "", 14, UiStyle.Tracks[id], bold: true);
        p.lblName.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(10, -9), new Vector2(-34, 18));
        var key = UiStyle.Label(button.Transform, "Key", Hotkey(HotkeyOf(id)), 11, new Color(1f, 1f, 1f, 0.4f), TextAlignment.Right);
        KeyCaption.Attach(key, s => id switch { 0 => s.hotkeyProm1, 1 => s.hotkeyProm2, 2 => s.hotkeyProm3, _ => s.hotkeyProm4 });
        key.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-8, -10), new Vector2(-10, 16));
        p.lblLevel = UiStyle.Label(button.Transform, "Level", "", 17, UiStyle.Ink, bold: true);
        p.lblLevel.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0, 0.5f), new Vector2(10, -2), new Vector2(-14, 22));
        p.lblEffect = UiStyle.Label(button.Transform, "Effect", "", 12, UiStyle.Muted);
        p.lblEffect.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 0), new Vector2(10, 7), new Vector2(-14, 17));
        if (tooltipTemplate is not null)
        {
            p.tooltip = button.GameObject.AddComponent<TooltipBaseDisplayer>();
            p.tooltip.tooltip = tooltipTemplate;
        }
        return p;
    }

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
        column.ChildForceExpandHeight = true;
        for (int i = 0; i < Const.VORTANE_COUNT; i++) main.rows[i] = BuildRow(list, i);
    }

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
        glow.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(29, 0), new Vector2(46, 46));
        row.imgPlanet = UiStyle.Image(t, "Icon", "planet", colour);
        row.imgPlanet.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(29, 0), new Vector2(28, 28));

        string name = Localization.TranslateDefault("VORTANE_NAME_" + id);
        row.lblName = UiStyle.Label(t, "Name", name, 18, UiStyle.Ink, bold: true);
        row.lblName.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0f), new Vector2(52, -1), new Vector2(148, 22));
        row.lblInfo = UiStyle.Label(t, "Info", "", 13, UiStyle.Muted);
        row.lblInfo.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 1f), new Vector2(52, -1), new Vector2(150, 18));

        row.lblMult = UiStyle.Label(t, "Mult", "", 18, UiStyle.Gold, bold: true);
        row.lblMult.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0f), new Vector2(204, -1), new Vector2(140, 22));
        row.lblLaps = UiStyle.Label(t, "Laps", "", 12, UiStyle.Muted);
        row.lblLaps.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 1f), new Vector2(204, -1), new Vector2(140, 17));

        row.imgProgressBack = UiStyle.Image(t, "ProgressBack", "pill", new Color(1f, 1f, 1f, 0.07f));
        row.imgProgressBack.RectTransform.Place(new Vector2(0, 0), new Vector2(0, 0), new Vector2(0, 0), new Vector2(52, 4), new Vector2(290, 3));
        row.imgProgress = UiStyle.Image(row.imgProgressBack.Transform, "Fill", null, colour);
        row.imgProgress.RectTransform.Stretch();
        row.imgProgress.Type = Image.ImageType.Filled;
        row.imgProgress.Method = Image.FillMethod.Horizontal;
        row.imgProgress.FillAmount = 0f;

        var buy = UiStyle.Button(t, "Buy", UiStyle.Disabled);
        buy.RectTransform.Place(new Vector2(1, 0), new Vector2(1, 1), new Vector2(1, 0.5f), new Vector2(-78, 0), new Vector2(176, -8));
        row.btnBuy = buy;
        row.imgBuy = (Image)buy.TargetGraphic!;
        row.lblBuyMode = UiStyle.Label(buy.Transform, "Mode", "", 11, UiStyle.Ink, TextAlignment.Center, bold: true);
        row.lblBuyMode.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -3), new Vector2(-8, 14));
        row.lblCost = UiStyle.Label(buy.Transform, "Cost", "", 17, UiStyle.Ink, TextAlignment.Center, bold: true);
        row.lblCost.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 3), new Vector2(-8, 21));

        var ascend = UiStyle.Button(t, "Ascend", UiStyle.Ascend);
        ascend.RectTransform.Place(new Vector2(1, 0), new Vector2(1, 1), new Vector2(1, 0.5f), new Vector2(-5, 0), new Vector2(68, -8));
        row.btnAscend = ascend;
        row.imgAscend = (Image)ascend.TargetGraphic!;
        var chevrons = UiStyle.Image(ascend.Transform, "Icon", "icon_ascend", new Color(0.12f, 0.07f, 0.02f, 0.9f));
        chevrons.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -3), new Vector2(18, 18));
        row.lblAscend = UiStyle.Label(ascend.Transform, "Label", Localization.TranslateDefault("MAIN_BTN_ASCEND"), 12, new Color(0.12f, 0.07f, 0.02f), TextAlignment.Center, bold: true);
        row.lblAscend.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 3), new Vector2(-4, 16));
        ascend.GameObject.SetActive(false);

        row.imgLock = UiStyle.Image(t, "Lock", "lock", new Color(0.6f, 0.64f, 0.8f, 0.7f));
        row.imgLock.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(206, 0), new Vector2(16, 16));
        row.lblLocked = UiStyle.Label(t, "Locked", "", 14, UiStyle.Faint);
        row.lblLocked.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 1), new Vector2(0, 0.5f), new Vector2(228, 0), new Vector2(-236, 0));
        return row;
    }
}
