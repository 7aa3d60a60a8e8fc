/*
 * Builds the particles page from code and lays it out for the room it gets. Build makes the object
 * tree once, storing each part it makes in the DisplayParticles instance or in a row, card or
 * panel component, and binds the buttons to that object's methods. Position and size of the big
 * blocks are left to Arrange, which works them out from the page's width and height and can run
 * again after a resize. Some parts are looked up later by child name, and arrays are indexed by
 * the numeric values of the particle, grade and upgrade enums, so names and orders must stay in
 * step. BonusColumnsLayout does the same resizing job for the bonuses panel by itself.
 */
using Corvex;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>The particles screens' colours: each particle's and grade's own, and the layer's accent.</summary>
public static class ParticlesKit
{
    /// <summary>
    /// Used here for the icon in the bonuses panel's title bar; the particles and grades take their
    /// colours from the arrays below.
    /// </summary>
    public static readonly Color Accent = new(0.55f, 0.8f, 1f);
    /// <summary>
    /// Must stay above Particle: static fields are set in the order they are written, and Particle
    /// takes its fifth colour from this one. Declared after it, the array would have received the
    /// default value instead.
    /// </summary>
    public static readonly Color Epsilon = new(1f, 0.85f, 0.4f);

    /// <summary>The colours of alpha to epsilon.</summary>
    public static readonly Color[] Particle =
    {
        new(1f, 0.62f, 0.35f), new(0.43f, 0.88f, 0.54f), new(0.38f, 0.72f, 1f), new(0.78f, 0.55f, 1f), Epsilon,
    };

    /// <summary>The button colours of the four grades (and epsilon's tree button): deep versions of the particles they are paid with.</summary>
    public static readonly Color[] GradeButton =
    {
        new(0.55f, 0.28f, 0.12f), new(0.16f, 0.42f, 0.24f), new(0.14f, 0.3f, 0.56f), new(0.38f, 0.22f, 0.6f), new(0.5f, 0.38f, 0.1f),
    };

    /// <summary>
    /// A text colour made by moving the particle's colour 15% towards white, so alpha's (1, 0.62,
    /// 0.35) becomes (1, 0.677, 0.4475). The index is clamped, so -1 gives alpha's colour and 9
    /// gives epsilon's instead of throwing.
    /// </summary>
    public static Color Ink(int particle) => Color.Lerp(Particle[Math.Clamp(particle, 0, 4)], Color.White, 0.15f);
}

// The particles screen built in code, and its two arrangements: in a tall window the figures, grades and buttons over
// the tabs and the view of the chosen tab; in a wide one they make a column at the left and the tabs and the view take
// the rest. The bonuses, the epsilon tree and the spark chances are panels over the page.
public sealed partial class DisplayParticles
{
    /// <summary>
    /// Units of the page's own layout. HeaderHeight is the sum of the tall header's lines: the
    /// buttons start at 216, are 46 high and leave 10 below, which makes 272. A change to one of
    /// those lines in Arrange needs a change here too.
    /// </summary>
    public const float Margin = 12f, HeaderHeight = 272f, TabsHeight = 50f, WideColumn = 340f;
    /// <summary>
    /// Arrange divides the two as integers to get the greatest number of rows, 50 / 10 = 5, so the
    /// cells should stay a multiple of the columns.
    /// </summary>
    public const int InventoryColumns = 10, InventoryCells = 50;

    /// <summary>
    /// Set by the builders and read by Arrange. They are nullable because the object exists before
    /// its parts do; Arrange gives up without the header, tabs or view and skips the others when
    /// they are null.
    /// </summary>
    public RectTransform? rtHeader, rtAmounts, rtGrades, rtHeaderButtons, rtTabs, rtView, rtUpgrades, rtPrestige, rtProductionTitle;
    public RectTransform? rtSparkStats, rtSparkArea, rtEquipped, rtInventory, rtSparkButtons, rtSpeedLine;
    public GridLayoutGroup? gridInventory, gridEquipped, gridGrades;
    /// <summary>
    /// The size last arranged, handed by reference to ScreenSize.Changed. It starts at -1 × -1, a
    /// size no page can have, so the first real size counts as new.
    /// </summary>
    [NonSerialized] private Vector2 _arranged = new(-1, -1);

    /// <summary>
    /// False until the first arrangement; Arrange(w, h) sets it before it places anything.
    /// </summary>
    public bool Wide { get; private set; }

    /// <summary>
    /// Indexed by the numeric value of GradeType, as is GradeButtons below; the header and the
    /// bonuses both read this one. Reordering one array alone would put a wrong name on a grade.
    /// </summary>
    private static readonly string[] GradeNames = { "PARTICLES_GRADE_RANK", "PARTICLES_GRADE_TIER", "PARTICLES_GRADE_TETR", "PARTICLES_GRADE_PENT" };
    private static readonly string[] GradeButtons = { "PARTICLES_BTN_RANK", "PARTICLES_BTN_TIER", "PARTICLES_BTN_TETR", "PARTICLES_BTN_PENT" };

    /// <summary>
    /// Makes the whole page under the parent and returns it active, with its three panels closed.
    /// The tooltip comes first because the spark template and the equipped cards hold a reference
    /// to it, and the view comes before the two builders that fill it.
    /// </summary>
    public static DisplayParticles Build(RectTransform parent)
    {
        // Comes before the builders because they name ElementsArt's pictures when they make their
        // images.
        ElementsArt.Register();
        var root = UiFactory.Rect(parent, "Particles").Stretch();
        // Switched off while it is put together and on again as the last step, so no component in
        // the tree is active while its references are still missing.
        root.GameObject.SetActive(false);
        var s = root.GameObject.AddComponent<DisplayParticles>();
        Current = s;
        var templates = UiFactory.TemplateHolder(root);
        var tooltip = BuildTooltip(templates);
        s.templateSpark = BuildSparkItem(templates, tooltip);

        BuildHeader(s, root);
        BuildTabs(s, root);
        var view = UiFactory.Rect(root, "View");
        s.rtView = view;
        BuildProduction(s, view);
        BuildEpsilonView(s, view, tooltip);

        // The three panels are made after the header, tabs and view: later children of a parent
        // are drawn over earlier ones, and these have to cover the page.
        s.bonuses = BuildBonuses(root);
        s.epsilon = DisplayEpsilon.Build(root);
        s.chances = BuildChances(root);
        root.GameObject.SetActive(true);
        return s;
    }

    // ---- the header ---------------------------------------------------------------------------------

    private static void BuildHeader(DisplayParticles s, RectTransform root)
    {
        // Fills the header with its four blocks: amounts, speed line, grades and buttons. The
        // blocks get no place here, since Arrange sets them differently for the tall and the wide
        // page; what is set is the layout inside each block, in shares of its size.
        var header = ElementsKit.Panel(root, "Header");
        s.rtHeader = header.RectTransform;

        var amounts = UiFactory.Rect(header.Transform, "Amounts");
        s.rtAmounts = amounts;
        for (int i = 0; i < 5; i++)
        {
            // ArrangeAmounts finds the chip again by this name, so the \"Amount_\" prefix and the
            // enum value have to be the same in both places.
            var chip = UiStyle.Image(amounts, "Amount_" + (ParticleType)i, "pill", new Color(0f, 0f, 0f, 0.32f));
            var sym = ZyntraKit.Label(chip.Transform, "Symbol", ParticlesExtension.Symbol((ParticleType)i), 20, ParticlesKit.Ink(i), TextAlignment.Center, bold: true);
            sym.RectTransform.Place(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), new Vector2(6, 0), new Vector2(24, 0));
            s.lblAmounts[i] = ElementsKit.Text(chip.Transform, "Value", 16, UiStyle.Ink, bold: true);
            s.lblAmounts[i]!.Label.RectTransform.Stretch();
            // The left inset of 32 clears the symbol, which covers 6 to 30. The insets come after
            // Stretch because that call sets the whole rectangle.
            s.lblAmounts[i]!.Label.RectTransform.OffsetMin = new Vector2(32, 0);
            s.lblAmounts[i]!.Label.RectTransform.OffsetMax = new Vector2(-8, 0);
        }

        var speed = UiFactory.Rect(header.Transform, "SpeedLine");
        s.rtSpeedLine = speed;
        s.lblLocalSpeed = ElementsKit.Text(speed, "Speed", 15, UiStyle.Income);
        // The speed takes the left 60% of the line and the tree points the right 40%, meeting at
        // the same anchor, so they share the width without overlapping whatever it is.
        s.lblLocalSpeed.Label.RectTransform.Place(new Vector2(0, 0), new Vector2(0.6f, 1), new Vector2(0, 0.5f), Vector2.Zero, Vector2.Zero);
        s.lblTreePoints = ElementsKit.Text(speed, "Points", 15, UiStyle.Gold, TextAlignment.Right, bold: true);
        s.lblTreePoints.Label.RectTransform.Place(new Vector2(0.6f, 0), new Vector2(1, 1), new Vector2(0, 0.5f), Vector2.Zero, Vector2.Zero);

        var grades = UiFactory.Rect(header.Transform, "Grades");
        s.rtGrades = grades;
        var grid = grades.GameObject.AddComponent<GridLayoutGroup>();
        grid.Spacing = new Vector2(8, 8);
        // Kept so that Arrange can set the cell size and the number of columns, four in a tall
        // page and two in a wide one. Only the spacing is the same in both, which is why it alone
        // is set here.
        s.gridGrades = grid;
        for (int g = 0; g < 4; g++)
        {
            // The card's tint is 8% of the particle's colour over the deep card colour, with grade
            // g paired with particle g.
            var box = ElementsKit.Panel(grades, "Grade_" + (GradeType)g, Color.Lerp(ElementsKit.CardDeep, ParticlesKit.Particle[g], 0.08f));
            var name = ZyntraKit.Caption(box.Transform, "Name", GradeNames[g], 14);
            name.Color = ParticlesKit.Ink(g);
            name.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(10, -6), new Vector2(-20, 18));
            s.lblGrades[g] = ElementsKit.Text(box.Transform, "Count", 24, UiStyle.Ink, bold: true);
            s.lblGrades[g]!.Label.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(10, -24), new Vector2(-20, 30));
            s.lblGradeReqs[g] = ElementsKit.Text(box.Transform, "Requirement", 13, UiStyle.Muted);
            s.lblGradeReqs[g]!.Label.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(10, -54), new Vector2(-20, 18));
            var b = ElementsKit.Button(box.Transform, "Up", ParticlesKit.GradeButton[g], null, out var caption, 15f);
            caption.Key(GradeButtons[g]);
            // Anchored to the bottom edge while the three texts hang from the top. In a cell 124
            // high the texts end at 72 and the button starts at 80; a cell much lower than that
            // would bring them together.
            b.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 8), new Vector2(-16, 36));
            s.btnGrades[g] = b;
            // A copy made in each turn of the loop. The lambda would otherwise share the one loop
            // variable, which is 4 by the time a button is clicked, and each button would ask for
            // the same wrong grade.
            var grade = (GradeType)g;
            b.OnClick.AddListener(() => s.GradeUp(grade));
        }

        var buttons = UiFactory.Rect(header.Transform, "Buttons");
        s.rtHeaderButtons = buttons;
        var row = buttons.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 8;
        // The row controls and stretches its children, so the two buttons split the width evenly
        // and need no place of their own.
        row.ChildControlWidth = true;
        row.ChildControlHeight = true;
        row.ChildForceExpandWidth = true;
        row.ChildForceExpandHeight = true;
        s.btnBonuses = ElementsKit.Button(buttons, "Bonuses", new Color(0.3f, 0.26f, 0.55f), null, out var bonusCaption, 15f);
        bonusCaption.Key("PARTICLES_BTN_BONUSES");
        s.btnBonuses.OnClick.AddListener(s.OpenBonuses);
        // Index 4 is the extra fifth entry of GradeButton; the grade loop above stops at 3.
        s.btnEpsilonTree = ElementsKit.Button(buttons, "EpsilonTree", ParticlesKit.GradeButton[4], ElementsArt.EpsilonTree, out var treeCaption, 15f);
        treeCaption.Key("PARTICLES_BTN_EPSILON_TREE");
        s.btnEpsilonTree.OnClick.AddListener(s.OpenEpsilonTree);
    }

    /// <summary>
    /// In the order of ParticleType, because the loop below uses the same index for the key, the
    /// enum name, the colour and the tab's slot.
    /// </summary>
    private static readonly string[] TabKeys = { "PARTICLES_TAB_ALPHA", "PARTICLES_TAB_BETA", "PARTICLES_TAB_GAMMA", "PARTICLES_TAB_DELTA", "PARTICLES_TAB_EPSILON" };

    /// <summary>
    /// Makes five tabs of equal width and stores each with its badge and lock mark under the
    /// particle's index. Badge and lock start hidden, and the tabs all start in the plain card
    /// colour; ColourTab gives one its chosen look.
    /// </summary>
    private static void BuildTabs(DisplayParticles s, RectTransform root)
    {
        var tabs = UiFactory.Rect(root, "Tabs");
        s.rtTabs = tabs;
        var row = tabs.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 6;
        row.ChildControlWidth = true;
        row.ChildControlHeight = true;
        row.ChildForceExpandWidth = true;
        row.ChildForceExpandHeight = true;
        for (int i = 0; i < 5; i++)
        {
            var tab = UiStyle.Button(tabs, "Tab_" + (ParticleType)i, ElementsKit.CardDeep);
            // ColourTab looks for this child by the name \"Caption\"; under another name the text
            // would silently keep its colour when the tab is chosen.
            var caption = ZyntraKit.Label(tab.Transform, "Caption", Localization.TranslateDefault(TabKeys[i]), 17, ParticlesKit.Ink(i), TextAlignment.Center, bold: true);
            caption.RectTransform.Stretch(4f);
            var badge = UiStyle.Image(tab.Transform, "Badge", "circle", UiStyle.Badge);
            badge.RectTransform.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-4, -4), new Vector2(12, 12));
            badge.GameObject.SetActive(false);
            var lockMark = UiStyle.Image(tab.Transform, "Lock", ElementsArt.Padlock, UiStyle.Muted);
            lockMark.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-6, 0), new Vector2(14, 14));
            lockMark.GameObject.SetActive(false);
            s.tabs[i] = tab;
            s.tabBadges[i] = badge;
            s.tabLocks[i] = lockMark;
            // Copied for the click handler: the loop variable itself would read 5 in each handler
            // after the loop.
            int id = i;
            tab.OnClick.AddListener(() => s.TabClicked(id));
        }
    }

    /// <summary>The chosen tab stands out in its particle's colour.</summary>
    private void ColourTab(int i, bool on)
    {
        // A tab that has not been built yet is passed over, so the call does nothing before
        // BuildTabs has run.
        if (tabs[i] is not { } tab) return;
        // The chosen fill is the particle's deep colour taken 10% towards black: alpha's (0.55,
        // 0.28, 0.12) becomes (0.495, 0.252, 0.108). The caption then turns to the plain ink
        // colour, as its own bright colour is meant for the dark card.
        if (tab.TargetGraphic is Image fill) fill.Color = on ? Color.Lerp(ParticlesKit.GradeButton[i], Color.Black, 0.1f) : ElementsKit.CardDeep;
        if (tab.Transform.Find("Caption")?.GetComponent<TextLabel>() is { } caption) caption.Color = on ? UiStyle.Ink : ParticlesKit.Ink(i);
    }

    /// <summary>The production's colours from its grade row: the icons, the upgrades' panel and rows.</summary>
    public void ApplyProductionColors(ParticleType type)
    {
        // Epsilon has no production and no next particle: with index 4, the t + 1 below would read
        // past the five colours of Particle.
        if (type == ParticleType.Epsilon) return;
        int t = (int)type;
        var accent = ParticlesKit.Ink(t);
        var button = ParticlesKit.GradeButton[t];
        // Black moved 40% towards the button colour, so alpha gives (0.22, 0.112, 0.048). The next
        // line builds the colour again to lower its opacity to 0.92.
        var background = Color.Lerp(new Color(0, 0, 0, 1), button, 0.4f);
        background = new Color(background.R, background.G, background.B, 0.92f);
        imgFrom.SetColor(ParticlesKit.Particle[t]);
        // The particle gained is the one after the particle spent, so delta, index 3, shows
        // epsilon's colour at index 4.
        imgTo.SetColor(ParticlesKit.Particle[t + 1]);
        imgUpgradesBg.SetColor(background);
        lblUpgradesTitle?.Label.SetColor(accent);
        // Slots still empty are skipped, so the colours can be applied before all the rows exist.
        foreach (var u in upgrades) u?.ApplyColors(accent, button, background);
    }

    // ---- the production view ------------------------------------------------------------------------

    private static readonly string[] UpgradeIcons = { "icon_planet", "icon_mult", "icon_power", "icon_ascend" };

    /// <summary>
    /// Builds one set of controls for the four productions; nothing in it is made per particle, so
    /// the texts and ApplyProductionColors have to be set again when another production is shown.
    /// The block heights come from Arrange.
    /// </summary>
    private static void BuildProduction(DisplayParticles s, RectTransform view)
    {
        var production = UiFactory.Rect(view, "Production").Stretch();
        s.viewProduction = production.GameObject;

        // The title row is shared by the four productions and epsilon.
        var title = UiFactory.Rect(view, "Title");
        s.rtProductionTitle = title;
        s.lblTitle = ElementsKit.Text(title, "Name", 22, UiStyle.Ink, bold: true);
        s.lblTitle.Label.RectTransform.Place(new Vector2(0, 0), new Vector2(0.5f, 1), new Vector2(0, 0.5f), new Vector2(4, 0), new Vector2(-4, 0));
        s.lblPerSecond = ElementsKit.Text(title, "PerSecond", 18, UiStyle.Income, TextAlignment.Right, bold: true);
        s.lblPerSecond.Label.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(1, 1), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(-4, 0));

        var panel = ElementsKit.Panel(production, "Upgrades");
        s.imgUpgradesBg = panel;
        s.rtUpgrades = panel.RectTransform;
        s.lblUpgradesTitle = ElementsKit.Text(panel.Transform, "Title", 14, UiStyle.Muted, bold: true);
        s.lblUpgradesTitle.Label.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(14, -6), new Vector2(-28, 20));
        var rows = UiFactory.Rect(panel.Transform, "Rows");
        rows.Stretch();
        // The list keeps 30 units at the top for the title, which ends at 26, and 8 at the bottom.
        // Arrange counts these as 38 in the height of the panel, so the two must change together.
        rows.OffsetMax = new Vector2(-8, -30);
        rows.OffsetMin = new Vector2(8, 8);
        var column = rows.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 6;
        column.ChildControlWidth = true;
        column.ChildControlHeight = true;
        column.ChildForceExpandWidth = true;
        // The four rows are stretched to share the list's height, which lets Arrange set the panel
        // alone: at 376 units a row gets (376 - 38 - 18) / 4 = 80, and at 274 it gets 54.5.
        column.ChildForceExpandHeight = true;
        // The index is the upgrade type's numeric value, which also picks the row's icon.
        for (int i = 0; i < 4; i++) s.upgrades[i] = BuildUpgrade(rows, (ParticleUpgradeType)i);

        var prestige = ElementsKit.Panel(production, "Prestige");
        s.rtPrestige = prestige.RectTransform;
        s.lblPrestigeDesc = ElementsKit.Text(prestige.Transform, "Desc", 15, UiStyle.Ink);
        s.lblPrestigeDesc.Label.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(14, -10), new Vector2(-28, 22));
        s.imgFrom = UiStyle.Image(prestige.Transform, "From", ElementsArt.Node, Color.White);
        // The two icons and the arrow stand in a row at fixed places: 14 to 68, 74 to 100 and 106
        // to 160. The texts beside them start at 176 for that reason.
        s.imgFrom.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(14, -40), new Vector2(54, 54));
        s.lblFromSymbol = ElementsKit.Text(s.imgFrom.Transform, "Symbol", 26, new Color(0.05f, 0.05f, 0.1f), TextAlignment.Center, bold: true);
        s.lblFromSymbol.Label.RectTransform.Stretch();
        var arrow = UiStyle.Image(prestige.Transform, "Arrow", ZyntraShopArt.Arrow, UiStyle.Muted);
        arrow.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(74, -54), new Vector2(26, 26));
        s.imgTo = UiStyle.Image(prestige.Transform, "To", ElementsArt.Node, Color.White);
        s.imgTo.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(106, -40), new Vector2(54, 54));
        s.lblToSymbol = ElementsKit.Text(s.imgTo.Transform, "Symbol", 26, new Color(0.05f, 0.05f, 0.1f), TextAlignment.Center, bold: true);
        s.lblToSymbol.Label.RectTransform.Stretch();
        s.lblNowTitle = ElementsKit.Text(prestige.Transform, "NowTitle", 13, UiStyle.Muted);
        // The width is 60% of the panel less the 176 already used by the icons, so the text ends
        // where the right column begins. In a panel 576 wide it runs from 176 to 345.6, and the
        // \"after\" texts run from 349.6 to 562.
        s.lblNowTitle.Label.RectTransform.Place(new Vector2(0, 1), new Vector2(0.6f, 1), new Vector2(0, 1), new Vector2(176, -40), new Vector2(-176, 18));
        s.lblNowValue = ElementsKit.Text(prestige.Transform, "NowValue", 19, UiStyle.Ink, bold: true);
        s.lblNowValue.Label.RectTransform.Place(new Vector2(0, 1), new Vector2(0.6f, 1), new Vector2(0, 1), new Vector2(176, -60), new Vector2(-176, 26));
        s.lblAfterTitle = ElementsKit.Text(prestige.Transform, "AfterTitle", 13, UiStyle.Muted);
        s.lblAfterTitle.Label.RectTransform.Place(new Vector2(0.6f, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(4, -40), new Vector2(-18, 18));
        s.lblAfterValue = ElementsKit.Text(prestige.Transform, "AfterValue", 19, UiStyle.Income, bold: true);
        s.lblAfterValue.Label.RectTransform.Place(new Vector2(0.6f, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(4, -60), new Vector2(-18, 26));
        s.lblPrestigeReset = ElementsKit.Text(prestige.Transform, "Reset", 13, UiStyle.Muted);
        s.lblPrestigeReset.Label.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(14, -100), new Vector2(-28, 20));
        // The caption goes straight into the field through the out parameter and gets no key here,
        // unlike the header's buttons, because its text is set while the page runs.
        s.btnPrestige = ElementsKit.Button(prestige.Transform, "Prestige", UiStyle.Prestige, "icon_prestige", out s.lblPrestigeButton, 16f);
        s.btnPrestige.RectTransform.Place(new Vector2(0, 0), new Vector2(0.62f, 0), new Vector2(0, 0), new Vector2(14, 12), new Vector2(-20, 48));
        s.btnPrestige.OnClick.AddListener(s.Prestige);
        s.lblClicks = ElementsKit.Text(prestige.Transform, "Clicks", 14, UiStyle.Gold, TextAlignment.Center);
        s.lblClicks.Label.RectTransform.Place(new Vector2(0.62f, 0), new Vector2(1, 0), new Vector2(0, 0), new Vector2(4, 12), new Vector2(-18, 48));
    }

    /// <summary>
    /// Makes one upgrade row. Its parts are placed in shares of the width, 42% for name and level,
    /// 22% for the effect and 36% for buying, so the row fits both page shapes without being
    /// arranged again.
    /// </summary>
    private static DisplayParticlesProductionUpgrade BuildUpgrade(RectTransform parent, ParticleUpgradeType type)
    {
        var bg = ElementsKit.Panel(parent, "Upgrade_" + type, new Color(0.1f, 0.11f, 0.22f));
        var row = bg.GameObject.AddComponent<DisplayParticlesProductionUpgrade>();
        // The type is what tells the four otherwise equal rows apart; Buy is bound without an
        // argument, so the row has to know its own upgrade.
        row.type = type;
        row.imgBg = bg;
        row.imgIcon = UiStyle.Image(bg.Transform, "Icon", UpgradeIcons[(int)type], Color.White);
        row.imgIcon.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(32, 32));
        row.lblName = ElementsKit.Text(bg.Transform, "Name", 17, UiStyle.Ink, bold: true);
        row.lblName.Label.RectTransform.Place(new Vector2(0, 1), new Vector2(0.42f, 1), new Vector2(0, 1), new Vector2(54, -8), new Vector2(-56, 24));
        row.imgLevelBox = UiStyle.Image(bg.Transform, "LevelBox", "pill", new Color(0, 0, 0, 0.4f));
        row.imgLevelBox.RectTransform.Place(new Vector2(0, 0), new Vector2(0.42f, 0), new Vector2(0, 0), new Vector2(54, 8), new Vector2(-56, 24));
        row.lblLevel = ElementsKit.Text(row.imgLevelBox.Transform, "Level", 14, UiStyle.Ink, TextAlignment.Center);
        row.lblLevel.Label.RectTransform.Stretch(2f);
        row.lblEffect = ElementsKit.Text(bg.Transform, "Effect", 18, UiStyle.Ink, TextAlignment.Center, bold: true);
        row.lblEffect.Label.RectTransform.Place(new Vector2(0.42f, 0), new Vector2(0.64f, 1), new Vector2(0, 0.5f), new Vector2(4, 0), new Vector2(-8, 0));
        row.btnBuy = ElementsKit.Button(bg.Transform, "Buy", UiStyle.Buy, null, out row.lblCost, 14f);
        // The 72 taken off the width makes room for the amount button at the right. That button is
        // 58 wide and 8 from the edge, so it starts 66 from the right, and this one ends 68 from
        // it.
        row.btnBuy.RectTransform.Place(new Vector2(0.64f, 0), new Vector2(1, 1), new Vector2(0, 0.5f), new Vector2(4, 0), new Vector2(-72, -14));
        row.btnBuy.OnClick.AddListener(row.Buy);
        var ammo = MineralsKit.AmmoButton(bg.RectTransform, "Bulk", out var ammoCaption);
        ammo.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-8, 0), new Vector2(58, 40));
        row.btnAmmo = ammo;
        // The cast relies on the button's target graphic being an Image; a graphic of another type
        // would throw here, while the page is being built.
        row.imgAmmoBox = (Image)ammo.TargetGraphic!;
        row.lblBuyAmmo = new LiveText(ammoCaption);
        ammo.OnClick.AddListener(() => row.SwitchAmmo(1));
        return row;
    }

    // ---- the epsilon view ---------------------------------------------------------------------------

    private static void BuildEpsilonView(DisplayParticles s, RectTransform view, TooltipParticlesSpark tooltip)
    {
        var eps = UiFactory.Rect(view, "Epsilon").Stretch();
        // Epsilon's view lies over the same area as the production view and is switched off at the
        // end of this method, so the page opens with the production showing.
        s.viewEpsilon = eps.GameObject;

        var stats = ElementsKit.Panel(eps, "Stats");
        s.rtSparkStats = stats.RectTransform;
        s.lblMastery = ElementsKit.Text(stats.Transform, "Mastery", 16, ParticlesKit.Epsilon, bold: true);
        s.lblMastery.Label.RectTransform.Place(new Vector2(0, 1), new Vector2(0.45f, 1), new Vector2(0, 1), new Vector2(12, -8), new Vector2(-12, 22));
        s.lblEquipped = ElementsKit.Text(stats.Transform, "Equipped", 14, UiStyle.Ink);
        s.lblEquipped.Label.RectTransform.Place(new Vector2(0, 0), new Vector2(0.45f, 0), new Vector2(0, 0), new Vector2(12, 8), new Vector2(-12, 20));
        s.btnSpawn = ElementsKit.Button(stats.Transform, "Spawn", UiStyle.Buy, ElementsArt.Spark, out s.lblSparkCost, 14f);
        s.btnSpawn.RectTransform.Place(new Vector2(0.45f, 0), new Vector2(0.82f, 1), new Vector2(0, 0.5f), new Vector2(4, 0), new Vector2(-8, -14));
        s.btnSpawn.OnClick.AddListener(s.SpawnSpark);
        s.btnChances = ElementsKit.Button(stats.Transform, "Chances", UiStyle.PanelLight, null, out var chanceCaption, 14f, UiStyle.Gold);
        chanceCaption.Key("PARTICLES_BTN_CHANCES");
        s.btnChances.RectTransform.Place(new Vector2(0.82f, 0), new Vector2(1, 1), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(-10, -14));
        s.btnChances.OnClick.AddListener(s.OpenChances);

        // The orbit of the equipped sparks, which is also where a dragged spark is dropped to equip it.
        var area = ElementsKit.Panel(eps, "SparkArea", new Color(0.03f, 0.035f, 0.08f, 0.92f), raycast: true);
        // Made with raycast on, since the panel itself has to receive the pointer for a spark to
        // be dropped on it.
        s.rtSparkArea = area.RectTransform;
        var zone = area.GameObject.AddComponent<DropZoneParticlesSpark>();
        var marker = UiStyle.Image(area.Transform, "DropMarker", "panel_small", ParticlesKit.Epsilon.WithAlpha(0.18f));
        marker.RectTransform.Stretch(4f);
        var hint = ZyntraKit.Label(marker.Transform, "Hint", Localization.TranslateDefault("PARTICLES_DROP_HERE"), 15, UiStyle.Gold, TextAlignment.Bottom, bold: true);
        hint.RectTransform.Stretch(8f);
        zone.marker = marker.GameObject;
        // The marker covers the zone with a tint and a hint, and is handed to the zone switched
        // off, so the orbit is clear until a drag needs it.
        marker.GameObject.SetActive(false);
        // Arrange finds this child by the name \"Orbit\" to resize it to 86% of the area's width;
        // the 200 set below is just a first size.
        var orbit = UiStyle.Image(area.Transform, "Orbit", ElementsArt.Orbit, ParticlesKit.Epsilon.WithAlpha(0.35f));
        orbit.RectTransform.At(0.5f, 0.5f, 0, 0, 200, 200);
        // SparkOrbitRoll is in radians and Euler takes degrees, hence the factor.
        orbit.RectTransform.LocalRotation = Mathf.Euler(0, 0, SparkOrbitRoll * Mathf.Rad2Deg);
        var centre = UiStyle.Image(area.Transform, "Centre", "glow", ParticlesKit.Epsilon.WithAlpha(0.22f));
        centre.RectTransform.At(0.5f, 0.5f, 0, 0, 120, 120);
        // Kept as the middle of the orbit. Arrange scales it with the area, to 36% of its width.
        s.sparkOrbitCenter = centre.RectTransform;
        var symbol = ZyntraKit.Label(centre.Transform, "Symbol", "ε", 30, ParticlesKit.Epsilon, TextAlignment.Center, bold: true);
        symbol.RectTransform.Stretch();
        // One picture per equip slot is made in advance and hidden, with the list index equal to
        // the slot number. They all start at the centre of the area.
        for (int i = 0; i < ParticlesData.MAX_SPARK_EQUIPPED_SLOTS; i++)
        {
            var img = UiStyle.Image(area.Transform, "Orbiting_" + i, ElementsArt.Spark, Color.White);
            img.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(48, 48));
            img.GameObject.SetActive(false);
            s.sparkAreaItems.Add(img);
        }

        // The equipped slots.
        var equipped = UiFactory.Rect(eps, "Equipped");
        s.rtEquipped = equipped;
        var eg = equipped.GameObject.AddComponent<GridLayoutGroup>();
        eg.Spacing = new Vector2(6, 6);
        // Two columns are fixed here, and Arrange relies on it: it halves the width left beside
        // the orbit to get a card's width.
        eg.ConstraintMode = GridLayoutGroup.Constraint.FixedColumnCount;
        eg.ConstraintCount = 2;
        s.gridEquipped = eg;
        for (int i = 0; i < ParticlesData.MAX_SPARK_EQUIPPED_SLOTS; i++) s.sparkEquiped.Add(BuildEquipped(equipped, i, tooltip));

        // The inventory.
        var inv = ElementsKit.Panel(eps, "Inventory", new Color(0.05f, 0.055f, 0.12f, 0.94f));
        s.rtInventory = inv.RectTransform;
        var cells = UiFactory.Rect(inv.Transform, "Cells");
        cells.Stretch(8f);
        var grid = cells.GameObject.AddComponent<GridLayoutGroup>();
        grid.Spacing = new Vector2(5, 5);
        grid.ConstraintMode = GridLayoutGroup.Constraint.FixedColumnCount;
        // Arrange uses the same constant to work out the cell size, so the columns and the width
        // of a cell agree.
        grid.ConstraintCount = InventoryColumns;
        s.gridInventory = grid;
        s.ctnInventory = cells;
        // All the cells are made once, and a cell's place in inventorySlots is its number. Arrange
        // may reserve fewer rows than are built here, according to _inventoryRows.
        for (int i = 0; i < InventoryCells; i++)
        {
            var cell = UiStyle.Image(cells, "Slot_" + i, "panel_small", new Color(0.12f, 0.13f, 0.25f, 1f), raycast: true);
            var slot = cell.GameObject.AddComponent<DragSlotParticlesSpark>();
            // The slot's own selection states leave the picture alone, so nothing recolours the
            // cell behind the code's back.
            slot.Transition = SelectionTransition.None;
            slot.TargetGraphic = cell;
            s.inventorySlots.Add(slot);
        }

        // The buttons under the inventory, and the trash.
        var buttons = UiFactory.Rect(eps, "SparkButtons");
        s.rtSparkButtons = buttons;
        s.btnSort = ElementsKit.Button(buttons, "Sort", UiStyle.PanelLight, null, out var sortCaption, 15f);
        sortCaption.Key("PARTICLES_BTN_SORT");
        // The four parts of the row take 22%, 26%, 30% and 22% of its width. The first three are 6
        // units narrower than their share, which makes the gaps.
        s.btnSort.RectTransform.Place(new Vector2(0, 0), new Vector2(0.22f, 1), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(-6, 0));
        s.btnSort.OnClick.AddListener(s.SortSparks);
        s.btnLockAll = ElementsKit.Button(buttons, "LockAll", UiStyle.PanelLight, ElementsArt.OpenLock, out var lockCaption, 15f);
        lockCaption.Key("PARTICLES_BTN_LOCK_ALL");
        s.btnLockAll.RectTransform.Place(new Vector2(0.22f, 0), new Vector2(0.48f, 1), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(-6, 0));
        // Stays null when the button has no MineralsButtonLook or that has no icon, so users of
        // imgLockAll must allow for null.
        s.imgLockAll = s.btnLockAll.GetComponent<MineralsButtonLook>()?.icon;
        s.btnLockAll.OnClick.AddListener(s.LockUnlockSparks);
        s.btnBuySlot = ElementsKit.Button(buttons, "BuySlot", new Color(0.3f, 0.2f, 0.55f), "soul", out var slotCaption, 15f);
        slotCaption.Key("PARTICLES_BTN_BUY_SLOT");
        s.btnBuySlot.RectTransform.Place(new Vector2(0.48f, 0), new Vector2(0.78f, 1), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(-6, 0));
        s.btnBuySlot.OnClick.AddListener(s.BuySparkInventorySlot);
        var trash = UiStyle.Image(buttons, "Trash", "panel_small", new Color(0.42f, 0.2f, 0.24f, 1f), raycast: true);
        trash.RectTransform.Place(new Vector2(0.78f, 0), new Vector2(1, 1), new Vector2(0, 0.5f), Vector2.Zero, Vector2.Zero);
        var bin = UiStyle.Image(trash.Transform, "Icon", ElementsArt.Trash, new Color(1f, 0.8f, 0.8f, 0.9f));
        bin.RectTransform.At(0.5f, 0.5f, 0, 0, 28, 28);
        // The trash takes drops through the same component as an inventory cell, but is kept in
        // its own field and out of inventorySlots. That keeps the list's indexes equal to the cell
        // numbers.
        s.trashSlot = trash.GameObject.AddComponent<DragSlotParticlesSpark>();
        s.trashSlot.Transition = SelectionTransition.None;
        s.trashSlot.TargetGraphic = trash;
        s.lblOverflow = ElementsKit.Text(eps, "Overflow", 13, UiStyle.Gold);
        s.lblOverflow.SetActive(false);
        eps.GameObject.SetActive(false);
    }

    /// <summary>
    /// Makes the card of one equip slot with two layers that fill it, one for an empty slot and one
    /// for a spark. Both are left active here, so the card has to choose one before it is shown
    /// properly.
    /// </summary>
    private static DisplayParticlesSparkEquiped BuildEquipped(RectTransform parent, int id, TooltipParticlesSpark tooltip)
    {
        var card = ElementsKit.Panel(parent, "Equipped_" + id, new Color(0.09f, 0.1f, 0.2f, 0.96f), raycast: true);
        var e = card.GameObject.AddComponent<DisplayParticlesSparkEquiped>();
        e.Id = id;
        e.imgCard = card;
        e.tooltip = tooltip;
        var empty = UiFactory.Rect(card.Transform, "Empty").Stretch();
        e.ctnEmpty = empty.GameObject;
        e.lblEmpty = ElementsKit.Text(empty, "Caption", 13, UiStyle.Muted, TextAlignment.Center);
        e.lblEmpty.Label.RectTransform.Stretch(6f);
        var content = UiFactory.Rect(card.Transform, "Content").Stretch();
        e.ctnContent = content.GameObject;
        e.imgPreview = UiStyle.Image(content, "Preview", ElementsArt.Spark, Color.White);
        e.imgPreview.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(6, 0), new Vector2(34, 34));
        // A child of the preview picture, so it stays at that picture's lower right corner and is
        // hidden together with it.
        e.imgLock = UiStyle.Image(e.imgPreview.Transform, "Lock", ElementsArt.Padlock, UiStyle.Ink);
        e.imgLock.RectTransform.Place(new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 0), new Vector2(2, -2), new Vector2(14, 14));
        e.lblName = ElementsKit.Text(content, "Name", 14, UiStyle.Ink, bold: true);
        e.lblName.Label.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(44, -4), new Vector2(-120, 18));
        e.lblRarity = ElementsKit.Text(content, "Rarity", 14, UiStyle.Ink, TextAlignment.Right, bold: true);
        // The right edge is 46 from the card's side, which leaves the unequip button free: it is
        // 36 wide, 6 from the side, and so begins at 42.
        e.lblRarity.Label.RectTransform.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-46, -4), new Vector2(32, 18));
        e.lblShared = ElementsKit.Text(content, "Shared", 13, UiStyle.Income);
        e.lblShared.Label.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0, 0.5f), new Vector2(44, -2), new Vector2(-92, 16));
        e.lblEffect = ElementsKit.Text(content, "Effect", 13, UiStyle.Ink);
        e.lblEffect.Label.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 0), new Vector2(42, 4), new Vector2(-46, 16));
        e.lblMastery = ElementsKit.Text(content, "Mastery", 13, UiStyle.Muted);
        e.lblMastery.SetActive(false);
        e.btnUnequip = UiStyle.Button(content, "Unequip", UiStyle.NoFill);
        e.btnUnequip.RectTransform.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-6, -6), new Vector2(36, 28));
        var x = ZyntraKit.Label(e.btnUnequip.Transform, "Caption", "✕", 16, Color.White, TextAlignment.Center, bold: true);
        x.RectTransform.Stretch();
        e.btnUnequip.OnClick.AddListener(e.Unequip);
        return e;
    }

    /// <summary>
    /// Makes the pattern for the sparks' draggable items under the template holder; Build keeps it
    /// in templateSpark. Rarity text and icon colour are neutral here and depend on the spark it is
    /// used for.
    /// </summary>
    private static DragItemParticlesSpark BuildSparkItem(Transform templates, TooltipParticlesSpark tooltip)
    {
        var root = UiFactory.Rect(templates, "Spark");
        root.At(0.5f, 0.5f, 0, 0, 56, 56);
        var hit = root.GameObject.AddComponent<Image>();
        // Nearly clear but not fully: the picture exists to give the item a full 56 × 56 area that
        // catches the pointer, while the visible icon is inset by 6.
        hit.Color = new Color(0f, 0f, 0f, 0.001f);
        var item = root.GameObject.AddComponent<DragItemParticlesSpark>();
        item.Transition = SelectionTransition.None;
        item.TargetGraphic = hit;
        item.imgSpark = UiStyle.Image(root, "Icon", ElementsArt.Spark, Color.White);
        item.imgSpark.RectTransform.Stretch(6f);
        item.lblRarity = UiStyle.Label(root, "Rarity", "", 13, Color.White, TextAlignment.BottomRight, bold: true);
        item.lblRarity.RectTransform.Stretch(2f);
        item.imgLock = UiStyle.Image(root, "Lock", ElementsArt.Padlock, UiStyle.Ink);
        item.imgLock.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(3, -3), new Vector2(14, 14));
        item.tooltip = tooltip;
        return item;
    }

    /// <summary>
    /// Makes the single tooltip that the spark template and the equipped cards share. It is
    /// returned hidden, and its texts are empty until a spark is shown in it.
    /// </summary>
    private static TooltipParticlesSpark BuildTooltip(Transform templates)
    {
        var panel = UiStyle.Image(templates, "SparkTooltip", "panel_small", new Color(0.08f, 0.09f, 0.19f, 0.98f));
        panel.RectTransform.At(0.5f, 0.5f, 0, 0, 300, 150);
        var t = panel.GameObject.AddComponent<TooltipParticlesSpark>();
        t.imgGlow = UiStyle.Image(panel.Transform, "Glow", ElementsArt.SparkGlow, Color.White);
        // The glow, the icon and the lock are placed by their middles. Glow and icon share the
        // point (42, -42), so they stay concentric at 80 and 48 units, and the lock sits 20
        // further right and down, on the icon's corner.
        t.imgGlow.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0.5f, 0.5f), new Vector2(42, -42), new Vector2(80, 80));
        t.imgIcon = UiStyle.Image(panel.Transform, "Icon", ElementsArt.Spark, Color.White);
        t.imgIcon.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0.5f, 0.5f), new Vector2(42, -42), new Vector2(48, 48));
        t.imgLock = UiStyle.Image(panel.Transform, "Lock", ElementsArt.Padlock, UiStyle.Ink);
        t.imgLock.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0.5f, 0.5f), new Vector2(62, -62), new Vector2(16, 16));
        t.lblName = ElementsKit.Text(panel.Transform, "Name", 19, UiStyle.Ink, bold: true);
        t.lblName.Label.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(82, -12), new Vector2(-130, 26));
        t.lblRarity = ElementsKit.Text(panel.Transform, "Rarity", 19, UiStyle.Ink, TextAlignment.Right, bold: true);
        t.lblRarity.Label.RectTransform.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-12, -12), new Vector2(44, 26));
        t.lblMastery = ElementsKit.Text(panel.Transform, "Mastery", 14, UiStyle.Muted);
        t.lblMastery.Label.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(82, -40), new Vector2(-94, 20));
        t.lblShared = ElementsKit.Text(panel.Transform, "Shared", 15, UiStyle.Income, bold: true);
        t.lblShared.Label.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 0), new Vector2(14, 40), new Vector2(-28, 22));
        t.lblEffect = ElementsKit.Text(panel.Transform, "Effect", 15, UiStyle.Ink);
        t.lblEffect.Label.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 0), new Vector2(14, 12), new Vector2(-28, 22));
        panel.GameObject.SetActive(false);
        return t;
    }

    // ---- the panels over the page ---------------------------------------------------------------------

    private static DisplayParticlesBonuses BuildBonuses(RectTransform root)
    {
        // Covers the page with a fully opaque picture that also catches the pointer. OverlayCover,
        // added below, relies on that: with a see-through colour the page beneath would be missing
        // from behind it.
        var backdrop = UiStyle.Image(root, "Bonuses", null, new Color(0.03f, 0.035f, 0.085f, 1f), raycast: true);
        backdrop.RectTransform.Stretch();
        var b = backdrop.GameObject.AddComponent<DisplayParticlesBonuses>();
        // The page under it is not drawn while this is open (its opaque backdrop hides it whole).
        backdrop.GameObject.AddComponent<OverlayCover>();
        ElementsKit.TitleBar(backdrop.RectTransform, 64, ElementsArt.ParticlesIcon, ParticlesKit.Accent, "PARTICLES_BONUSES_TITLE", b.Close, out _);
        var area = UiFactory.Rect(backdrop.Transform, "Columns");
        area.Stretch();
        area.OffsetMax = new Vector2(-8, -70);
        area.OffsetMin = new Vector2(8, 8);
        // The layout component places the columns, so the loop below gives them no place of their
        // own. It has to be told about each one, in grade order, since the order decides the
        // position.
        var grid = area.GameObject.AddComponent<BonusColumnsLayout>();
        // A fresh object used just to ask how many milestones each grade has; the player's own
        // progress plays no part in which rows are made.
        var pa = new ParticlesData();
        var columns = new List<DisplayParticlesBonuses.BonusColumn>();
        for (int g = 0; g < 4; g++)
        {
            var grade = (GradeType)g;
            var panel = ElementsKit.Panel(area, "Column_" + grade, ElementsKit.CardDeep);
            grid.columns.Add(panel.RectTransform);
            var name = ZyntraKit.Caption(panel.Transform, "Name", GradeNames[g], 15);
            name.Color = ParticlesKit.Ink(g);
            name.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(12, -8), new Vector2(-24, 20));
            var listHolder = UiFactory.Rect(panel.Transform, "List");
            listHolder.Stretch();
            // Leaves 32 units at the top for the grade's name, which ends at 28.
            listHolder.OffsetMax = new Vector2(0, -32);
            var list = MineralsKit.ScrollList(listHolder, "Rows", out var scroll, 6f);
            var column = new DisplayParticlesBonuses.BonusColumn { grade = grade, container = list, scrollRect = scroll, color = ParticlesKit.Particle[g] };
            int count = pa.GetMilestones(grade).Length;
            column.items = new DisplayParticlesBonusItem[count];
            // A row's index is the number of its milestone within the grade, so items[id] and the
            // milestone with that id belong together. A grade without milestones would get an
            // empty array and an empty list.
            for (int id = 0; id < count; id++) column.items[id] = BuildBonusRow(list, grade, id);
            columns.Add(column);
        }
        b.columns = columns.ToArray();
        backdrop.GameObject.SetActive(false);
        return b;
    }

    /// <summary>
    /// Makes a row with empty texts for one milestone; the texts and the look are set through the
    /// item's fields. The id goes into the object's name and the grade is not stored in the row, so
    /// the column is what ties the two together.
    /// </summary>
    private static DisplayParticlesBonusItem BuildBonusRow(RectTransform list, GradeType grade, int id)
    {
        var bg = ElementsKit.Panel(list, "Milestone_" + id, ElementsKit.Card);
        // A fixed height, because the rows stand in a scrolling list and do not share out a given
        // space as the upgrade rows do.
        MineralsKit.Height(bg, 64f);
        var item = bg.GameObject.AddComponent<DisplayParticlesBonusItem>();
        item.imgBg = bg;
        item.canvasGroup = bg.GameObject.AddComponent<CanvasGroup>();
        item.imgMilestone = UiStyle.Image(bg.Transform, "Threshold", "pill", Color.White);
        item.imgMilestone.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(8, -8), new Vector2(46, 24));
        item.lblMilestone = UiStyle.Label(item.imgMilestone.Transform, "Value", "", 14, new Color(0.05f, 0.05f, 0.1f), TextAlignment.Center, bold: true);
        UiStyle.Fit(item.lblMilestone, UiStyle.TextFloor);
        item.lblMilestone.RectTransform.Stretch(2f);
        item.lblDescription = UiStyle.Label(bg.Transform, "Description", "", 13, UiStyle.Ink, TextAlignment.TopLeft);
        item.lblDescription.Wrapping = true;
        // A long description wraps in the width beside the threshold pill and may run past its
        // box, so the text is not cut off.
        item.lblDescription.Overflow = TextOverflow.Overflow;
        item.lblDescription.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 1), new Vector2(0, 1), new Vector2(62, -8), new Vector2(-70, -14));
        return item;
    }

    /// <summary>
    /// Makes a centred panel of fixed size, 420 × 610, on a see-through backdrop. The page stays
    /// visible around it, but the backdrop catches the pointer so that clicks do not reach the
    /// page.
    /// </summary>
    private static DisplayParticlesSparkChance BuildChances(RectTransform root)
    {
        var backdrop = UiStyle.Image(root, "Chances", null, new Color(0f, 0f, 0f, 0.6f), raycast: true);
        backdrop.RectTransform.Stretch();
        var c = backdrop.GameObject.AddComponent<DisplayParticlesSparkChance>();
        var panel = ElementsKit.Panel(backdrop.Transform, "Panel", new Color(0.07f, 0.075f, 0.16f, 1f));
        panel.RectTransform.At(0.5f, 0.5f, 0, 0, 420, 610);
        var title = ZyntraKit.Label(panel.Transform, "Title", Localization.TranslateDefault("PARTICLES_SPARK_CHANCE_TITLE"), 22, ParticlesKit.Epsilon, bold: true);
        title.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(18, -14), new Vector2(-80, 30));
        var close = UiStyle.Button(panel.Transform, "Close", UiStyle.PanelLight);
        close.RectTransform.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-12, -10), new Vector2(44, 40));
        var x = ZyntraKit.Label(close.Transform, "Caption", "✕", 18, UiStyle.Ink, TextAlignment.Center, bold: true);
        x.RectTransform.Stretch();
        close.OnClick.AddListener(c.Close);
        c.lblMastery = ElementsKit.Text(panel.Transform, "Mastery", 16, UiStyle.Ink);
        c.lblMastery.Label.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(18, -54), new Vector2(-36, 22));
        c.lblLuck = ElementsKit.Text(panel.Transform, "Luck", 16, UiStyle.Income);
        c.lblLuck.Label.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(18, -80), new Vector2(-36, 22));
        // One row per rarity, in the order of SparkRarities. Rows start 112 down and are 34 apart
        // and 30 high, so fourteen fit: the last ends at 112 + 13 × 34 + 30 = 584, while a
        // fifteenth would end at 618, past the panel's 610.
        for (int i = 0; i < ParticlesData.SparkRarities.Length; i++)
        {
            var rarity = ParticlesData.SparkRarities[i];
            // Even and odd rows differ in darkness, so that a line is easy to follow across.
            var row = UiStyle.Image(panel.Transform, "Row_" + rarity, "pill", new Color(0f, 0f, 0f, i % 2 == 0 ? 0.25f : 0.12f));
            row.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(14, -112 - i * 34), new Vector2(-28, 30));
            var label = ElementsKit.Text(row.Transform, "Text", 16, UiStyle.Ink);
            label.Label.RectTransform.Stretch();
            label.Label.RectTransform.OffsetMin = new Vector2(12, 0);
            label.Label.RectTransform.OffsetMax = new Vector2(-12, 0);
            // The rarity is stored next to its label, so the text can be set later without
            // counting rows.
            c.rows.Add((rarity, label));
        }
        backdrop.GameObject.SetActive(false);
        return c;
    }

    // ---- arranging ----------------------------------------------------------------------------------

    private void Arrange()
    {
        // Lets the full arrangement run when the page's size has changed and otherwise leaves at
        // once. A change in _inventoryRows alone does not pass this test; it needs a call to
        // Arrange(w, h).
        if (!ScreenSize.Changed(Transform, ref _arranged, out var size)) return;
        Arrange(size.X, size.Y);
    }

    /// <summary>
    /// Places a block that spans its parent's width, given its distances from the left, right and
    /// top. Since y points up, the top distance is negated, and the size is relative to the parent:
    /// margins of 12 in a page 600 wide leave 576. A null block is ignored.
    /// </summary>
    private static void Top(RectTransform? rt, float left, float right, float top, float height)
    {
        if (rt is null) return;
        rt.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(left, -top), new Vector2(-left - right, height));
    }

    /// <summary>The arrangement for a page of <paramref name="w"/> × <paramref name="h"/> units.</summary>
    public void Arrange(float w, float h)
    {
        // These three carry the rest of the layout, so nothing is moved until they exist.
        if (rtHeader is null || rtTabs is null || rtView is null) return;
        // Wide needs 900 units of width, and then either a clearly broad shape or too little
        // height for the stacked form, below 272 + 50 + 700 = 1022. So 1000 × 1000 is wide because
        // of its height, 1000 × 1100 is tall, and 800 × 500 is tall because it is too narrow.
        Wide = w >= 900f && (w >= h * 1.3f || h < HeaderHeight + TabsHeight + 700f);
        float viewLeft, viewTop, viewW, viewH;
        if (!Wide)
        {
            Top(rtHeader, Margin, Margin, Margin, HeaderHeight);
            Top(rtAmounts, 10, 10, 10, 36);
            Top(rtSpeedLine, 14, 14, 52, 22);
            Top(rtGrades, 10, 10, 80, 128);
            if (gridGrades is not null)
            {
                // The header's inner width shared by four cells: less the page margins, the 10 at
                // either side and three gaps of 8. A page 600 wide gives (600 - 24 - 20 - 24) / 4
                // = 133.
                float cw = (w - 2 * Margin - 20 - 3 * 8) / 4f;
                gridGrades.CellSize = new Vector2(cw, 128);
                gridGrades.ConstraintMode = GridLayoutGroup.Constraint.FixedColumnCount;
                gridGrades.ConstraintCount = 4;
            }
            Top(rtHeaderButtons, 10, 10, 216, 46);
            Top(rtTabs, Margin, Margin, HeaderHeight + 2 * Margin, TabsHeight);
            viewLeft = Margin;
            // Below the header and the tabs, with a margin above, between and below them: 272 + 50
            // + 36 = 358. A page 1070 high leaves a view of 1070 - 358 - 12 = 700.
            viewTop = HeaderHeight + TabsHeight + 3 * Margin;
            viewW = w - 2 * Margin;
            viewH = h - viewTop - Margin;
        }
        else
        {
            // Fixed to the left edge and stretched from top to bottom: the height is the page's
            // less two margins, and the width is the constant column.
            rtHeader.Place(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), new Vector2(Margin, 0), new Vector2(WideColumn, -2 * Margin));
            Top(rtAmounts, 10, 10, 10, 5 * 34);
            Top(rtSpeedLine, 14, 14, 186, 22);
            // Two rows of 124 and a gap of 8, starting 6 under the speed line and ending at 472;
            // the buttons follow 12 lower, at 484.
            Top(rtGrades, 10, 10, 216, 2 * 124 + 8);
            if (gridGrades is not null)
            {
                gridGrades.CellSize = new Vector2((WideColumn - 20 - 8) / 2f, 124);
                gridGrades.ConstraintMode = GridLayoutGroup.Constraint.FixedColumnCount;
                gridGrades.ConstraintCount = 2;
            }
            Top(rtHeaderButtons, 10, 10, 216 + 2 * 124 + 8 + 12, 46);
            // The view's left edge lies past the column and a margin on both sides of it: 340 + 24
            // = 364. The tabs use the same edge, so they line up with the view.
            float left = WideColumn + 2 * Margin;
            Top(rtTabs, left, Margin, Margin, TabsHeight);
            viewLeft = left;
            viewTop = TabsHeight + 2 * Margin;
            viewW = w - left - Margin;
            viewH = h - viewTop - Margin;
        }
        // Runs in both cases, because the chips have to be moved back when the page changes shape.
        ArrangeAmounts(Wide);
        rtView.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(viewLeft, -viewTop), new Vector2(viewW, viewH));

        // The production view: the title, the four upgrades, the prestige.
        Top(rtProductionTitle, 0, 0, 0, 34);
        float prestigeH = 176f;
        // The upgrades take at most four rows of 80 with their gaps and insets, 376 in all, and
        // give way first when height is short, since the prestige keeps its 176. With a view 500
        // high they get 500 - 34 - 176 - 16 = 274, and the prestige then runs from 322 to 498.
        float upgradesH = MathF.Min(4 * 80f + 3 * 6 + 38, viewH - 34 - prestigeH - 2 * 8);
        Top(rtUpgrades, 0, 0, 40, upgradesH);
        Top(rtPrestige, 0, 0, 40 + upgradesH + 8, prestigeH);

        // The epsilon view: the figures, the orbit beside the equipped cards, the inventory, the buttons.
        Top(rtSparkStats, 0, 0, 40, 62);
        // The inventory's cells: as large as the width and the room left under a smallest orbit allow (30 to 56 units).
        int rows = Math.Clamp(_inventoryRows, 1, InventoryCells / InventoryColumns);
        float areaTop = 40 + 62 + 8;
        // The height left for the cells themselves once the figures, an orbit of the least size
        // 180, the buttons, the three gaps, the panel's insets and the gaps between the rows are
        // taken off.
        float room = viewH - areaTop - 180f - 46 - 3 * 8 - 16 - (rows - 1) * 5;
        // The smallest of three limits wins. A view of 576 × 700 with five rows allows (576 - 16 -
        // 45) / 10 = 51.5 by width and 304 / 5 = 60.8 by height, so the cell is 51.5.
        float cell = MathF.Min(56f, MathF.Min((viewW - 16 - (InventoryColumns - 1) * 5) / InventoryColumns, room / rows));
        // Applied last, so the least size of 30 wins over both the width and the height limits.
        cell = MathF.Max(30f, cell);
        if (gridInventory is not null) gridInventory.CellSize = new Vector2(cell, cell);
        float invH = rows * cell + (rows - 1) * 5 + 16;
        // The orbit is square: as wide as a third of the view allows, at most 300 units and no taller than the room left.
        float areaW = MathF.Min(300f, viewW * 0.36f);
        // The height follows the width but is at least 180. A view 576 wide gives 207.36 both
        // ways, if the height allows; one 400 wide gives an area 144 wide and 180 high.
        float areaH = Math.Clamp(MathF.Min(areaW, viewH - areaTop - invH - 46 - 3 * 8), 180f, 300f);
        // When the height is the tighter limit, the width is cut to match it, and the equipped
        // cards get the space this frees.
        areaW = MathF.Min(areaW, areaH);
        if (rtSparkArea is not null) rtSparkArea.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, -areaTop), new Vector2(areaW, areaH));
        // Orbit and centre are sized from the final width, so they follow it after the cut above:
        // at 207.36 the centre is about 75 and the orbit about 178.
        if (sparkOrbitCenter is not null) sparkOrbitCenter.SizeDelta = new Vector2(areaW * 0.36f, areaW * 0.36f);
        if (rtSparkArea is not null && rtSparkArea.Find("Orbit") is RectTransform orbit) orbit.SizeDelta = new Vector2(areaW * 0.86f, areaW * 0.86f);
        if (rtEquipped is not null)
        {
            rtEquipped.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(areaW + 8, -areaTop), new Vector2(-areaW - 8, areaH));
            if (gridEquipped is not null)
            {
                // The cards share what the orbit leaves: its width, a gap of 8 and one gap of 6
                // are taken off and the rest is halved. The height is for three rows with two gaps
                // and stops at 72, so an area 207.36 high gives 65.12.
                float ew = (viewW - areaW - 8 - 6) / 2f;
                gridEquipped.CellSize = new Vector2(ew, MathF.Min(72f, (areaH - 2 * 6) / 3f));
            }
        }
        Top(rtInventory, 0, 0, areaTop + areaH + 8, invH);
        // Follows the inventory by its computed height, so the buttons move up when fewer rows are
        // needed. The overflow line is placed from the same sum, 4 units under these buttons.
        Top(rtSparkButtons, 0, 0, areaTop + areaH + 8 + invH + 8, 46);
        if (lblOverflow is not null) Top(lblOverflow.Label.RectTransform, 4, 4, areaTop + areaH + 8 + invH + 8 + 50, 20);
    }

    /// <summary>
    /// Sets the five amounts side by side in a tall page, a fifth of the width each, and one under
    /// another in a wide one, 30 high at steps of 34. The last then ends at 166, inside the 170
    /// that Arrange reserves.
    /// </summary>
    private void ArrangeAmounts(bool wide)
    {
        if (rtAmounts is null) return;
        for (int i = 0; i < 5; i++)
        {
            // A chip that is not found by its name is skipped, and the others keep their places
            // because these depend on the index alone.
            if (rtAmounts.Find("Amount_" + (ParticleType)i) is not RectTransform chip) continue;
            if (!wide) chip.Place(new Vector2(i / 5f, 0), new Vector2((i + 1) / 5f, 1), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-6, 0));
            else chip.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -i * 34), new Vector2(0, 30));
        }
    }
}

/// <summary>The bonuses' four columns: side by side in a wide room, two by two in a narrow one.</summary>
public sealed class BonusColumnsLayout : Behaviour
{
    /// <summary>
    /// Filled by BuildBonuses in grade order. A column added after the layout has run stays
    /// unplaced until the area's size changes.
    /// </summary>
    public readonly List<RectTransform> columns = new();
    /// <summary>
    /// The size last laid out; it begins at a value no area has, so the first valid size is taken
    /// as new.
    /// </summary>
    private Vector2 _shown = new(-1, -1);

    /// <summary>
    /// Watches the area's size each frame and moves the columns just when it has changed, so
    /// neither opening the panel nor resizing the page has to call it.
    /// </summary>
    protected override void LateUpdate()
    {
        if (Transform is not RectTransform rt) return;
        var size = new Vector2(rt.Rect.Width, rt.Rect.Height);
        // An area without width has not been laid out yet. It is left without being remembered, so
        // the next frame tries again.
        if (size.X <= 0 || size == _shown) return;
        _shown = size;
        // Tests the area itself and not the page: with the 8 units at either side, a panel 910
        // wide leaves 894 and still shows two by two.
        bool four = size.X >= 900f;
        for (int i = 0; i < columns.Count; i++)
        {
            var c = columns[i];
            // Dividing by 4f keeps the fraction; column 1 covers 0.25 to 0.5 of the width, less 8
            // units for the gap.
            if (four) c.Place(new Vector2(i / 4f, 0), new Vector2((i + 1) / 4f, 1), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-8, 0));
            else
            {
                // The index runs along the upper row first: column 2 gives col 0 and row 1, the
                // lower left quarter. Anchors count from the bottom, which is why row 0 takes the
                // range 0.5 to 1.
                int col = i % 2, row = i / 2;
                c.Place(new Vector2(col / 2f, row == 0 ? 0.5f : 0f), new Vector2((col + 1) / 2f, row == 0 ? 1f : 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-8, -8));
            }
        }
    }
}
