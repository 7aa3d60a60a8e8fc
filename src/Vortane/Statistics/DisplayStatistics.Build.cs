/*
 * Builds the statistics screen as a tree of UI objects and stores the parts that change later in
 * fields of the DisplayStatistics component placed on its root. BuildView wraps Build in a view;
 * Build makes the header, the scrolled column and the cards, then hands over to BuildLayerTabs for
 * the three layer panels. Row, Heading, Card and Column are the shared pieces, and value labels
 * start empty because only captions and titles get their text here. Index 0, 1 or 2 means the same
 * layer in the tab buttons, tabPanels, tabContents and lockedNotices, so these must stay in step.
 * Children are stacked in the order they are created, so moving a call moves its row on screen.
 */
using Corvex;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game;
using Vortane.Game.UI;

namespace Vortane.Statistics;

// The screen built in code: a title and one scrolled column of cards (play time, achievements, planets,
// records), then the three layer tabs with their runs.
public sealed partial class DisplayStatistics
{
    public const float RowHeight = 34f;
    public static readonly Color Accent = new(0.45f, 0.75f, 1f);
    private static readonly Color Gold = new(1f, 0.82f, 0.36f);
    private static readonly Color Caption = new(0.78f, 0.81f, 0.94f);
    /// <summary>
    /// Shared by the cards and the layer panels, so both kinds of block look alike in the column.
    /// </summary>
    private static readonly Color CardColor = new(0.07f, 0.08f, 0.17f, 0.88f);

    /// <summary>The content of each layer tab (infinity, eternity, Zyntra), hidden while its layer is locked.</summary>
    public readonly GameObject?[] tabContents = new GameObject?[3];
    /// <summary>
    /// The outer panel of each layer, holding both the locked notice and the content. ShowTab
    /// switches only this object, so the choice of tab stays independent of which of the two
    /// children is active inside it.
    /// </summary>
    public readonly GameObject?[] tabPanels = new GameObject?[3];
    public int selectedTab;

    /// <summary>Shows the panel of layer tab <paramref name="index"/> (0 infinity, 1 eternity, 2 Zyntra).</summary>
    public void ShowTab(int index)
    {
        // The index is stored even when no panel has to change. An index outside 0 to 2 matches no
        // panel, so the loop would hide all three.
        selectedTab = index;
        // Slots still null are skipped, and SetActive is called only on a real change: going from
        // tab 0 to tab 2 turns panel 0 off and panel 2 on, and leaves panel 1 alone.
        for (int i = 0; i < tabPanels.Length; i++)
            if (tabPanels[i] is { } panel && panel.ActiveSelf != (i == index)) panel.SetActive(i == index);
    }

    /// <summary>The screen's view inside the content area (the statistics tab of the sidebar).</summary>
    public static View BuildView(RectTransform content) => ScreenView.Build(content, "StatisticsView", 0.25f, (holder, _) => Build(holder));

    /// <summary>
    /// Creates the whole hierarchy under the parent and returns the component on its root. The
    /// component is added before any card, because the builders write the labels they make straight
    /// into its fields.
    /// </summary>
    public static DisplayStatistics Build(RectTransform parent)
    {
        var root = UiFactory.Rect(parent, "Statistics").Stretch();
        var screen = root.GameObject.AddComponent<DisplayStatistics>();

        var header = UiFactory.Rect(root, "Header");
        header.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 66));
        var icon = UiStyle.Image(header, "Icon", "icon_chart", Accent);
        icon.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(20, -16), new Vector2(34, 34));
        var title = UiStyle.Label(header, "Title", Localization.TranslateDefault("STATS_TITLE"), 28, Gold, bold: true);
        // Starts 64 from the left, past the icon that ends at 54. The width is the header's minus
        // 80, which leaves 16 free on the right.
        title.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(64, -14), new Vector2(-80, 38));

        // The list starts 70 below the top: the header's 66 plus a gap of 4. Change the two
        // together.
        var column = ScrollColumn(root, 70f);

        var time = Card(column, "PlayTime", "STATS_SECTION_TIME");
        // Row adds a captioned line to the card and returns only the value label, which stays
        // blank until something writes to it.
        screen.lblPlayTime = Row(time, "STATS_PLAY_TIME");
        screen.lblTotalTime = Row(time, "STATS_TOTAL_TIME");
        screen.lblPlayTimeUnscaled = Row(time, "STATS_PLAY_TIME_REAL");
        screen.lblTotalTimeUnscaled = Row(time, "STATS_TOTAL_TIME_REAL");

        var ach = Card(column, "Achievements", "STATS_SECTION_ACHIEVEMENTS");
        screen.lblAchCount = Row(ach, "STATS_ACHIEVEMENTS");
        var barRow = UiFactory.Rect(ach, "Progress");
        barRow.GameObject.AddComponent<LayoutElement>().PreferredHeight = 26f;
        var back = UiStyle.Image(barRow, "Bar", "pill", new Color(0f, 0f, 0f, 0.4f));
        // The bar is 86 narrower than its row: 80 for the percentage at the right edge and 6
        // between them. Widening the percentage label means raising this number too.
        back.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(-86, 14));
        screen.imgProgress = BarFill.Create(back.Transform, Gold);
        screen.lblPercentage = UiStyle.Label(barRow, "Percent", "", 17, Gold, TextAlignment.Right, bold: true);
        screen.lblPercentage.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), Vector2.Zero, new Vector2(80, 24));
        screen.lblSecretCount = Row(ach, "STATS_SECRETS");

        var planets = Card(column, "Planets", "STATS_SECTION_PLANETS");
        screen.lblAscension = Row(planets, "STATS_ASCENSION_POWER");
        screen.lblLapsSpeed = Row(planets, "STATS_LAP_SPEED");
        screen.lblGameSpeed = Row(planets, "STATS_GAME_SPEED");

        var records = Card(column, "Records", "STATS_SECTION_RECORDS");
        screen.lblRankScore = Row(records, "STATS_RANK_SCORE");
        screen.lblScore = Row(records, "STATS_MAX_SCORE");
        screen.lblIPScore = Row(records, "STATS_MAX_IP");
        screen.lblInfinitiesScore = Row(records, "STATS_MAX_INFINITIES");
        screen.lblEPScore = Row(records, "STATS_MAX_EP");
        screen.lblEternityScore = Row(records, "STATS_MAX_ETERNITIES");
        screen.lblZyntraScore = Row(records, "STATS_MAX_ZYNTRAS");

        BuildLayerTabs(screen, column);
        return screen;
    }

    // ---- the layer tabs -------------------------------------------------------------------------

    private static void BuildLayerTabs(DisplayStatistics screen, RectTransform column)
    {
        // The layer colours are read from this instance, so it has to be available before the
        // screen is built.
        var res = ResourcesAsset.Instance;
        var row = UiFactory.Rect(column, "LayerTabs");
        row.GameObject.AddComponent<LayoutElement>().PreferredHeight = 56f;
        var router = row.GameObject.AddComponent<TabRouter>();
        // Keys, icons and colours are parallel arrays read with the same i, in the order infinity,
        // eternity, Zyntra.
        string[] keys = { "MENU_INFINITY", "MENU_ETERNITY", "MENU_ZYNTRA" };
        string[] icons = { "icon_infinity", "icon_hourglass", "icon_zodiac" };
        Color[] colors = { res.colorInfinity, res.colorEternity, res.colorZyntra };
        var tabs = new TabMenu[3];
        for (int i = 0; i < 3; i++)
        {
            var button = UiStyle.Button(row, "Tab" + i, UiStyle.Panel, "panel_small");
            float w = 1f / 3f;
            // Anchors give each tab a third of the row, so the middle one spans 1/3 to 2/3 at any
            // width. The offsets set next then cut the gaps.
            button.RectTransform.Place(new Vector2(w * i, 0), new Vector2(w * (i + 1), 1), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
            // Inner edges are pulled in by 4 on each side, giving 8 between neighbours, while the
            // first and last tabs stay flush with the row's ends.
            button.RectTransform.OffsetMin = new Vector2(i == 0 ? 0 : 4, 0);
            button.RectTransform.OffsetMax = new Vector2(i == 2 ? 0 : -4, 0);
            var tabIcon = UiStyle.Image(button.Transform, "Icon", icons[i], colors[i]);
            tabIcon.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(16, 0), new Vector2(26, 26));
            var label = UiStyle.Label(button.Transform, "Label", Localization.TranslateDefault(keys[i]), 18, UiStyle.Ink, bold: true);
            label.RectTransform.Stretch();
            // Clears the icon, which covers 16 to 42, and leaves 8 before the text.
            label.RectTransform.OffsetMin = new Vector2(50, 0);
            var underline = UiStyle.Image(button.Transform, "Selected", "pill", colors[i]);
            underline.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 2), new Vector2(-30, 4));
            var lockMark = UiStyle.Image(button.Transform, "Lock", "lock", Color.White);
            lockMark.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-12, 0), new Vector2(18, 18));
            // Hidden at build and kept in no field here, so code that needs this mark has to reach
            // it through the button's children.
            lockMark.GameObject.SetActive(false);

            var tab = UiStyle.PanelTab(button, "STATS_" + (i == 0 ? "INF" : i == 1 ? "ETR" : "UNI"), router, underline.GameObject);
            tab.clearNotifOnSelect = false;
            // Must agree with the ShowTab(0) at the end of this method, or the marked tab and the
            // visible panel would differ at the start.
            tab.selected = i == 0;
            // A copy for the listener. A lambda capturing i itself would see its final value, 3,
            // and ShowTab(3) would hide all the panels.
            int index = i;
            tab.onSelected.AddListener(() => screen.ShowTab(index));
            tabs[i] = tab;
        }
        screen.tabInfinity = tabs[0];
        screen.tabEternity = tabs[1];
        screen.tabZyntra = tabs[2];

        // Infinity.
        var inf = LayerPanel(screen, column, 0, "STATS_LOCKED_INFINITY");
        screen.lblInfTime = Row(inf, "STATS_INF_TIME");
        screen.lblUnscaledInfinity = Row(inf, "STATS_INF_TIME_REAL");
        screen.lblInfFastest = Row(inf, "STATS_INF_FASTEST");
        screen.lblInfChallenges = Row(inf, "STATS_INF_CHALLENGES");
        screen.lblInfTotalScore = Row(inf, "STATS_INF_SCORE");
        screen.lblInfBestIps = Row(inf, "STATS_INF_BEST_IPS");
        // The heading and the empty row come back through out parameters, while the run lines are
        // appended to a list that must already exist.
        RunTable(inf, "STATS_INF_EMPTY", out screen.lblInfLastRuns, out screen.imgInfEmpty, screen.lblInfRuns);

        // Eternity.
        var etr = LayerPanel(screen, column, 1, "STATS_LOCKED_ETERNITY");
        screen.lblEtrTime = Row(etr, "STATS_ETR_TIME");
        screen.lblUnscaledEternity = Row(etr, "STATS_ETR_TIME_REAL");
        screen.lblEtrFastest = Row(etr, "STATS_ETR_FASTEST");
        RunTable(etr, "STATS_ETR_EMPTY", out screen.lblEtrLastRuns, out screen.imgEtrEmpty, screen.lblEtrRuns);

        // Zyntra.
        var uni = LayerPanel(screen, column, 2, "STATS_LOCKED_ZYNTRA");
        screen.lblUniTime = Row(uni, "STATS_UNI_TIME");
        screen.lblUnscaledZyntra = Row(uni, "STATS_UNI_TIME_REAL");
        screen.lblUniLastTime = Row(uni, "STATS_UNI_LAST_TIME");
        screen.lblUniFastest = Row(uni, "STATS_UNI_FASTEST");
        screen.lblUniMaxScore = Row(uni, "STATS_UNI_SCORE");
        screen.lblSacrificedZodiacs = Row(uni, "STATS_UNI_SACRIFICED");
        screen.lblUniMaxInfectedUniverse = Row(uni, "STATS_UNI_INFECTED");
        screen.lblUniMaxErLevel = Row(uni, "STATS_UNI_ER_LEVEL");
        screen.lblUniTotalSingularities = Row(uni, "STATS_UNI_SINGULARITIES");
        screen.lblUniMaxAtoms = Row(uni, "STATS_UNI_ATOMS");
        screen.lblTotalDevilBonusSwords = Row(uni, "STATS_UNI_DEVIL_SWORDS");
        screen.lblTotalDevilBonusWands = Row(uni, "STATS_UNI_DEVIL_WANDS");
        screen.lblTotalDevilBonusPentacles = Row(uni, "STATS_UNI_DEVIL_PENTACLES");
        screen.lblTotalDevilBonusCups = Row(uni, "STATS_UNI_DEVIL_CUPS");
        // These rows start hidden. The label's parent is the row made by Row, so switching it off
        // removes the caption and the line as well as the value; showing one again means
        // activating the parent, not the label.
        foreach (var l in new[] { screen.lblUniMaxInfectedUniverse, screen.lblUniMaxErLevel, screen.lblUniTotalSingularities, screen.lblUniMaxAtoms,
                     screen.lblTotalDevilBonusSwords, screen.lblTotalDevilBonusWands, screen.lblTotalDevilBonusPentacles, screen.lblTotalDevilBonusCups })
            l!.Transform.Parent!.GameObject.SetActive(false);
        // Zyntra runs have several cells each, so the heading, empty row and run rows are put
        // together here instead of through RunTable, in the same order.
        screen.lblUniLastRuns = Heading(uni, "");
        screen.imgUniEmpty = EmptyRow(uni, "STATS_UNI_EMPTY");
        // Rows are added in ascending id, the same number each row component receives.
        for (int i = 0; i < RunLines; i++) screen.goRunsZyntra.Add(ZyntraRow(uni, i));
        // Runs last because it needs all three entries of tabPanels filled: a panel registered
        // afterwards would stay visible next to the first one.
        screen.ShowTab(0);
    }

    // A layer's panel: the notice shown while the layer is locked, and the content, which takes the rows.
    private static RectTransform LayerPanel(DisplayStatistics screen, RectTransform column, int index, string lockedKey)
    {
        var panel = UiStyle.Image(column, "Layer" + index, "panel", CardColor);
        // No padding or spacing here, so the notice or the content alone sets the panel's height.
        // The content brings its own padding, equal to a card's.
        Column(panel.RectTransform, new RectOffset(0, 0, 0, 0), 0f);
        screen.tabPanels[index] = panel.GameObject;

        var notice = UiFactory.Rect(panel.Transform, "Locked");
        notice.GameObject.AddComponent<LayoutElement>().PreferredHeight = 120f;
        var lockIcon = UiStyle.Image(notice, "Icon", "lock", new Color(0.8f, 0.83f, 0.95f, 0.8f));
        lockIcon.RectTransform.At(0.5f, 1f, 0, -34, 30, 30);
        var text = UiStyle.Label(notice, "Text", Localization.TranslateDefault(lockedKey), 18, Caption, TextAlignment.Top);
        text.Wrapping = true;
        // The text takes the strip from 60 to 110 below the top, inside the notice's height of
        // 120. Longer wrapped text needs both numbers raised.
        text.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -60), new Vector2(-40, 50));
        // The starting state is unlocked: notice off, content on. Whatever locks a layer has to
        // switch both.
        notice.GameObject.SetActive(false);
        screen.lockedNotices[index] = notice.GameObject;

        var content = UiFactory.Rect(panel.Transform, "Content");
        Column(content, new RectOffset(16, 16, 12, 14), 2f);
        screen.tabContents[index] = content.GameObject;
        return content;
    }

    /// <summary>
    /// Makes the heading, the empty notice and RunLines one-line labels, in that order from top to
    /// bottom. Calling it twice with the same list would append a second set.
    /// </summary>
    private static void RunTable(RectTransform parent, string emptyKey, out TextLabel? heading, out GameObject? empty, List<TextLabel> lines)
    {
        heading = Heading(parent, "");
        empty = EmptyRow(parent, emptyKey);
        for (int i = 0; i < RunLines; i++)
        {
            var line = UiStyle.Label(parent, "Run" + i, "", 16, UiStyle.Ink);
            line.GameObject.AddComponent<LayoutElement>().PreferredHeight = 28f;
            // Lines start hidden while the empty row starts visible, so a table with no runs yet
            // already shows its notice.
            line.GameObject.SetActive(false);
            lines.Add(line);
        }
    }

    /// <summary>
    /// Builds one run row and fills the fields of its DisplayStatisticsRunZyntra, including the id
    /// that tells the rows apart. The row starts hidden, and its object, not the component, is
    /// returned.
    /// </summary>
    private static GameObject ZyntraRow(RectTransform parent, int id)
    {
        var bg = UiStyle.Image(parent, "Unite" + id, "panel_small", new Color(0.5f, 0.5f, 0.6f, 0.5f));
        bg.GameObject.AddComponent<LayoutElement>().PreferredHeight = 40f;
        var row = bg.GameObject.AddComponent<DisplayStatisticsRunZyntra>();
        row.id = id;
        row.bgColor = bg;
        var t = bg.Transform;
        row.lblIndex = Cell(t, "Index", 0, 40, 16, Gold);
        row.imgSign = UiStyle.Image(t, "Sign", null, Color.White);
        // The sign is placed directly at 44 to 70, without the extra 8 that Cell adds to its x.
        row.imgSign.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(44, 0), new Vector2(26, 26));
        // Cell positions are fixed, each ending 4 before the next: this one covers 84 to 180 and
        // Rarity starts at 184. Widening a cell means shifting all those after it.
        row.lblSign = Cell(t, "SignName", 76, 96, 15, UiStyle.Ink);
        row.lblRarity = Cell(t, "Rarity", 176, 120, 15, UiStyle.Ink);
        row.lblLevel = Cell(t, "Level", 300, 86, 15, UiStyle.Ink);
        row.lblQuality = Cell(t, "Quality", 390, 100, 15, UiStyle.Ink);
        row.lblEP = Cell(t, "EP", 494, 100, 15, UiStyle.Ink);
        bg.GameObject.SetActive(false);
        return bg.GameObject;
    }

    /// <summary>
    /// Makes an empty label as tall as the row, with its left edge at x + 8. The name matters
    /// beyond the hierarchy: only "Index" is drawn bold.
    /// </summary>
    private static TextLabel Cell(Transform row, string name, float x, float width, float size, Color color)
    {
        var label = UiStyle.Label(row, name, "", size, color, bold: name == "Index");
        label.RectTransform.Place(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), new Vector2(x + 8, 0), new Vector2(width, 0));
        return label;
    }

    // ---- the shared builders --------------------------------------------------------------------

    private static RectTransform ScrollColumn(RectTransform root, float top)
    {
        var area = UiFactory.Rect(root, "List").Stretch();
        // The list fills the area below the header: top is the space left above it, and 8 units
        // stay free at the bottom.
        area.OffsetMax = new Vector2(0, -top);
        area.OffsetMin = new Vector2(0, 8);
        return ScrollList.Build(area, "Viewport", out _, new ScrollListStyle
        {
            InsetMin = new Vector2(12, 0), InsetMax = new Vector2(-24, 0), Padding = new RectOffset(0, 0, 4, 20), Spacing = 12f,
            Handle = new Color(0.55f, 0.7f, 0.95f, 0.75f),
        });
    }

    /// <summary>
    /// Stacks the children of a rect vertically. The group sets their width to fill the column and
    /// takes their height from the preferred height, without sharing out spare space, so a plain
    /// rect added as a row needs a LayoutElement or it collapses.
    /// </summary>
    private static void Column(RectTransform rt, RectOffset padding, float spacing)
    {
        var column = rt.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Padding = padding;
        column.Spacing = spacing;
        column.ChildControlWidth = true;
        column.ChildControlHeight = true;
        column.ChildForceExpandWidth = true;
        column.ChildForceExpandHeight = false;
    }

    /// <summary>
    /// Makes a panel with a translated heading and returns the rect that takes the rows. No height
    /// is set, since the layout group works it out from the rows.
    /// </summary>
    private static RectTransform Card(RectTransform column, string name, string headingKey)
    {
        var card = UiStyle.Image(column, name, "panel", CardColor);
        Column(card.RectTransform, new RectOffset(16, 16, 12, 14), 2f);
        Heading(card.RectTransform, Localization.TranslateDefault(headingKey));
        return card.RectTransform;
    }

    /// <summary>
    /// The label is returned so that the run tables, which pass an empty text, can have it filled
    /// later; Card ignores it.
    /// </summary>
    private static TextLabel Heading(RectTransform parent, string text)
    {
        var heading = UiStyle.Label(parent, "Heading", text, 18, Gold, bold: true);
        heading.GameObject.AddComponent<LayoutElement>().PreferredHeight = 30f;
        return heading;
    }

    /// <summary>
    /// Returns the row rather than its label, so that hiding it also gives back its 40 units of
    /// height.
    /// </summary>
    private static GameObject EmptyRow(RectTransform parent, string key)
    {
        var row = UiFactory.Rect(parent, "Empty");
        row.GameObject.AddComponent<LayoutElement>().PreferredHeight = 40f;
        var text = UiStyle.Label(row, "Text", Localization.TranslateDefault(key), 16, Caption, TextAlignment.Center);
        text.FontStyle = TextStyle.Italic;
        text.RectTransform.Stretch();
        return row.GameObject;
    }

    /// <summary>A row of a card: its caption on the left, the value (returned) on the right; the row is the value's parent.</summary>
    private static TextLabel Row(RectTransform card, string captionKey)
    {
        var row = UiFactory.Rect(card, captionKey);
        row.GameObject.AddComponent<LayoutElement>().PreferredHeight = RowHeight;
        var line = UiStyle.Image(row, "Line", null, new Color(1f, 1f, 1f, 0.05f));
        line.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(0, 1));
        var caption = UiStyle.Label(row, "Caption", Localization.TranslateDefault(captionKey), 16, Caption);
        caption.RectTransform.Stretch();
        // The caption stops 220 before the right edge and the value takes the last 216, so a long
        // caption does not run under the number.
        caption.RectTransform.OffsetMax = new Vector2(-220, 0);
        var value = UiStyle.Label(row, "Value", "", 17, UiStyle.Ink, TextAlignment.Right, bold: true);
        value.RectTransform.Place(new Vector2(1, 0), new Vector2(1, 1), new Vector2(1, 0.5f), Vector2.Zero, new Vector2(216, 0));
        return value;
    }
}
