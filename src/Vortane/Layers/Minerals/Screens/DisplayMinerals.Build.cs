/*
 * Builds the minerals screen's object tree in code and hands the finished parts to the fields of
 * one DisplayMinerals component. Build makes a root that carries the panels' component and, under
 * it, a switched-off board; a chain of static Build methods then fills the board from top to
 * bottom, each storing its controls on the screen object passed along. The wide arrangement is
 * registered after those methods, because it reads the rects they stored. The board is switched on
 * as the last step, when the fields are set and the other panels exist. From then on, clicks reach
 * the screen through the listeners attached here, and ShowGrid swaps the two boards.
 */
using Corvex;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

// The minerals screen built in code: the header with the layer's currencies, the way to the other panels,
// the merge level, the tabs of the two boards with their sort buttons and trash cells, the boards, and the
// spawn controls at the bottom. The other panels are built beside the boards and open over them.
public sealed partial class DisplayMinerals
{
    /// <summary>Cells built per board (the boards show the first width × height of them).</summary>
    public const int CellCount = 100;

    /// <summary>
    /// Vertical plan of the tall arrangement; the Top values are offsets from the board's upper
    /// edge, so they are negative. Each strip starts where the one above ends plus a gap:
    /// navigation at -226 is 52 high and ends at -278, the merge bar runs from -286 to -326, the
    /// tabs from -334 to -388, and the boards begin at -396. Changing one strip's height means
    /// moving those below it. BuildWideLayout uses the same offsets and repeats the heights 52, 40
    /// and 54 as literals.
    /// </summary>
    public const float HeaderHeight = 222f, NavTop = -226f, MergeTop = -286f, TabsTop = -334f, BoardTop = -396f, SpawnHeight = 236f;

    public static readonly Color CellColor = new(0.2f, 0.22f, 0.36f, 1f);
    public static readonly Color BadgeColor = new(0.05f, 0.05f, 0.11f, 0.88f);

    /// <summary>The screen's view inside the content area (the minerals tab of the sidebar).</summary>
    public static View BuildView(RectTransform content) => ScreenView.Build(content, "MineralsView", 0.25f, (holder, _) => Build(holder));

    /// <summary>The whole screen under <paramref name="parent"/>: the boards and the panels that open over them.</summary>
    public static DisplayMinerals Build(RectTransform parent)
    {
        // The panels' component sits on the root and the screen on a child, so switching the board
        // off leaves MineralsPanels active. The two are linked both ways: the screen knows the
        // panels, and the panels know the board object.
        var root = UiFactory.Rect(parent, "Minerals").Stretch();
        var panels = root.GameObject.AddComponent<MineralsPanels>();

        var board = UiFactory.Rect(root, "Board").Stretch();
        // Switched off before the component is added, so anything DisplayMinerals does on becoming
        // active waits until the fields below are assigned. Activating it earlier would expose a
        // half-filled screen.
        board.GameObject.SetActive(false);
        var screen = board.GameObject.AddComponent<DisplayMinerals>();
        screen.panels = panels;
        panels.board = board.GameObject;

        // The tooltip comes first because both item templates keep a reference to it; the common
        // and the special items therefore share one tooltip.
        var templates = UiFactory.TemplateHolder(root);
        var tooltip = BuildTooltip(templates);
        screen.templateCommon = BuildCommonItem(templates, tooltip);
        screen.templateSpecial = BuildSpecialItem(templates, tooltip);

        BuildHeader(screen, board);
        BuildNavigation(screen, board);
        BuildMergeBar(screen, board);
        BuildTabs(screen, board);
        BuildBoards(screen, board);
        BuildSpawn(screen, board);
        // Has to follow the builders above: it reads the rects they stored (header, navigation,
        // merge bar, spawn panel, tabs, board area) and silently skips one that is null, which
        // would then keep its tall place in a wide window.
        BuildWideLayout(screen, board);

        MineralsPanelsBuild.BuildAll(root, panels);
        board.GameObject.SetActive(true);
        return screen;
    }

    // ---- header -----------------------------------------------------------------------------------

    private static void BuildHeader(DisplayMinerals screen, RectTransform board)
    {
        // Spans the board's full width and stacks its content by fixed offsets: the title line,
        // chips from -54 to -112, chips from -118 to -176, and the rewards line from -184 to -212.
        // That leaves 10 units free of the 222 in HeaderHeight, so another row needs a larger
        // constant and a shift of every strip underneath.
        var header = UiFactory.Rect(board, "Header");
        header.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, HeaderHeight));
        screen.rtHeader = header;
        var shade = UiStyle.ShadeTop(header, "Shade", new Color(0.02f, 0.02f, 0.06f, 0.8f));
        shade.RectTransform.Stretch();

        var gem = MineralsKit.Image(header, "Gem", "min:Textures/uni_minerals_gems/lightblue", MineralsExtension.Color(SpecialMineralType.Lightblue));
        gem.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(16, -10), new Vector2(40, 40));
        var title = MineralsKit.Label(header, "Title", Localization.TranslateDefault("UNI_MIN_TITLE"), 28, MineralsKit.Accent, bold: true);
        title.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(64, -12), new Vector2(-330, 38));
        screen.lblLocalGs = MineralsKit.Text(header, "LocalSpeed", 16, UiStyle.Ink, TextAlignment.Right, bold: true);
        screen.lblLocalGs.Label.RectTransform.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-16, -10), new Vector2(300, 22));
        screen.lblOtherGs = MineralsKit.Text(header, "SpeedPower", 14, MineralsKit.Caption, TextAlignment.Right);
        screen.lblOtherGs.Label.RectTransform.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-16, -32), new Vector2(300, 20));

        var rowA = MineralsKit.Row(header, "Currencies", -54, 58);
        screen.lblGold = MineralsKit.Chip(rowA, "Gold", "min:coin", "UNI_MIN_CHIP_GOLD", MineralsKit.Gold, out _);
        // The one chip built with a second text: the amount goes to lblVpIncome's neighbour lblVp,
        // and the out parameter fills lblVpIncome directly. The other chips discard that
        // parameter.
        screen.lblVp = MineralsKit.Chip(rowA, "ValuePoints", "min:diamond", "UNI_MIN_CHIP_VP", MineralsKit.VP, out screen.lblVpIncome, withSecond: true);
        screen.lblMagnet = MineralsKit.Chip(rowA, "Magnets", "min:magnet", "UNI_MIN_CHIP_MAGNETS", MineralsKit.Magnet, out _);
        screen.lblPP = MineralsKit.Chip(rowA, "PolishPoints", "min:sparkle", "UNI_MIN_CHIP_PP", MineralsKit.PP, out _);
        var rowB = MineralsKit.Row(header, "Points", -118, 58);
        screen.lblRfP = MineralsKit.Chip(rowB, "RefinePoints", "min:flask", "UNI_MIN_CHIP_RFP", MineralsKit.RfP, out _);
        screen.lblSunRunes = MineralsKit.Chip(rowB, "SunRunes", "min:sun", "UNI_MIN_CHIP_SUN", MineralsKit.Sun, out _);
        screen.lblMoonRunes = MineralsKit.Chip(rowB, "MoonRunes", "min:moon", "UNI_MIN_CHIP_MOON", MineralsKit.Moon, out _);
        // This chip serves as a frame. Its own label is switched off and a new text is added to
        // the same parent, starting 40 from the left and ending 4 before the right edge, and that
        // text is what lblVPMax refers to. Code that looks for the value in the chip's returned
        // text would write to a hidden label.
        var best = MineralsKit.Chip(rowB, "BestVP", "min:upgrade", "UNI_MIN_CHIP_VP_MAX", MineralsKit.VP, out _);
        best.Label.GameObject.SetActive(false);
        screen.lblVPMax = MineralsKit.Text(best.Label.Transform.Parent!, "Best", 17, MineralsKit.VP, bold: true);
        screen.lblVPMax.Label.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(40, -24), new Vector2(-44, 21));

        var rewards = UiFactory.Rect(header, "Rewards");
        rewards.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -184), new Vector2(-24, 28));
        var caption = MineralsKit.Label(rewards, "Caption", Localization.TranslateDefault("UNI_MIN_REWARDS_CAPTION"), 15, MineralsKit.Caption, bold: true);
        caption.RectTransform.Place(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(170, 0));
        screen.lblMultAtkMult = MineralsKit.Text(rewards, "AttackMult", 16, MineralsKit.Gold, bold: true);
        // Starts after the 170 wide caption; the width is half the row, less those 170, plus 40,
        // so the box reaches 40 past the middle. In a header 636 wide the row is 612, and the box
        // runs from 170 to 346 while the half ends at 306. The figure to its right is
        // right-aligned, which keeps its text away from the shared strip unless it is long.
        screen.lblMultAtkMult.Label.RectTransform.Place(new Vector2(0, 0), new Vector2(0.5f, 1), new Vector2(0, 0.5f), new Vector2(170, 0), new Vector2(-170 + 40, 0));
        screen.lblMultAtkAscPow = MineralsKit.Text(rewards, "AttackAscPow", 16, MineralsKit.Gold, TextAlignment.Right, bold: true);
        screen.lblMultAtkAscPow.Label.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(1, 1), new Vector2(1, 0.5f), Vector2.Zero, new Vector2(0, 0));
    }

    // ---- the way to the other panels -------------------------------------------------------------

    private static void BuildNavigation(DisplayMinerals screen, RectTransform board)
    {
        // Four buttons share one row. The upgrades caption gets its translation key here and is
        // not kept, while the texts of the other three are stored on the screen so their captions
        // can be set from there. Each click goes to an Open method of the screen, which must exist
        // before the listeners are added.
        var row = MineralsKit.Row(board, "Navigation", NavTop, 52);
        screen.rtNavigation = row;
        screen.btnUpgrades = MineralsKit.Button(row, "Upgrades", new Color(0.16f, 0.5f, 0.46f), "min:upgrade", out var up, 16f);
        up.Key("UNI_MIN_BTN_UPGRADES");
        screen.btnUpgrades.OnClick.AddListener(screen.OpenUpgrades);
        screen.btnPolish = MineralsKit.Button(row, "Polish", new Color(0.24f, 0.38f, 0.72f), "min:polish", out var polish, 16f);
        screen.lblPolish = polish;
        screen.btnPolish.OnClick.AddListener(screen.OpenPolish);
        screen.btnRefineTree = MineralsKit.Button(row, "RefineTree", new Color(0.44f, 0.3f, 0.72f), "min:tree", out var tree, 16f);
        screen.lblRefineTree = tree;
        screen.btnRefineTree.OnClick.AddListener(screen.OpenRefineTree);
        screen.btnSacrificeSM = MineralsKit.Button(row, "Sacrifice", new Color(0.66f, 0.28f, 0.26f), "min:flame", out var sacrifice, 16f);
        screen.lblSacrificeSM = sacrifice;
        screen.btnSacrificeSM.OnClick.AddListener(screen.OpenSacrifice);
    }

    // ---- merge level ---------------------------------------------------------------------------

    private static void BuildMergeBar(DisplayMinerals screen, RectTransform board)
    {
        var bar = MineralsKit.Panel(board, "MergeLevel");
        // The widths inside form a chain that has to be changed together. The level text ends at
        // 162, the progress bar starts at 166 and is 416 narrower than the panel, so it stops 250
        // before the right edge; the experience text fills 242 to 118 from that edge and the bonus
        // 114 to 10. In a panel 612 wide the bar gets 196.
        bar.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, MergeTop), new Vector2(-24, 40));
        screen.ctnMergeLevelBar = bar.GameObject;
        screen.lblLvl = MineralsKit.Text(bar.Transform, "Level", 16, MineralsKit.Gold, bold: true);
        screen.lblLvl.Label.RectTransform.Place(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(150, 0));
        screen.imgLvlProgress = MineralsKit.Bar(bar.Transform, "Bar", MineralsKit.Gold, out var back);
        back.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0, 0.5f), new Vector2(166, 0), new Vector2(-166 - 250, 14));
        screen.lblLvlPercent = MineralsKit.Text(bar.Transform, "Exp", 14, UiStyle.Ink, TextAlignment.Right);
        screen.lblLvlPercent.Label.RectTransform.Place(new Vector2(1, 0), new Vector2(1, 1), new Vector2(1, 0.5f), new Vector2(-118, 0), new Vector2(124, 0));
        screen.lblBonusVpIncome = MineralsKit.Text(bar.Transform, "Bonus", 15, MineralsKit.VP, TextAlignment.Right, bold: true);
        screen.lblBonusVpIncome.Label.RectTransform.Place(new Vector2(1, 0), new Vector2(1, 1), new Vector2(1, 0.5f), new Vector2(-10, 0), new Vector2(104, 0));
        // Starts hidden, yet its rect is complete, so BuildWideLayout can register its wide place
        // through ctnMergeLevelBar before it is ever shown.
        bar.GameObject.SetActive(false);
    }

    // ---- tabs, sort buttons and trash cells ------------------------------------------------------

    private static void BuildTabs(DisplayMinerals screen, RectTransform board)
    {
        var row = UiFactory.Rect(board, "Tabs");
        row.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, TabsTop), new Vector2(-24, 54));
        screen.rtTabs = row;
        // Both tabs are given this one router, which ties them into a single group; the first tab
        // is marked as selected below.
        var router = row.GameObject.AddComponent<TabRouter>();
        string[] keys = { "UNI_MIN_TAB_COMMON", "UNI_MIN_TAB_SPECIAL" };
        string[] icons = { "min:Textures/uni_minerals/25", "min:Textures/uni_minerals_gems/red" };
        for (int i = 0; i < 2; i++)
        {
            var button = UiStyle.Button(row, "Tab" + i, UiStyle.Panel, "panel_small");
            // Tabs are 180 wide at steps of 188, so they cover 0 to 180 and 188 to 368. The sort
            // button and the trash cell hang on the right edge of the same row, so a third tab or
            // wider ones would eat into the space between.
            button.RectTransform.Place(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), new Vector2(i * 188, 0), new Vector2(180, 0));
            var icon = MineralsKit.Image(button.Transform, "Icon", icons[i], i == 1 ? MineralsExtension.Color(SpecialMineralType.Red) : Color.White);
            icon.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(10, 1), new Vector2(34, 34));
            var label = MineralsKit.Label(button.Transform, "Label", Localization.TranslateDefault(keys[i]), 17, UiStyle.Ink, bold: true);
            label.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 1), new Vector2(0, 0.5f), new Vector2(52, 0), new Vector2(-58, 0));
            var underline = UiStyle.Image(button.Transform, "Selected", "pill", MineralsKit.Accent);
            underline.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 1), new Vector2(-26, 4));
            var tab = UiStyle.PanelTab(button, i == 0 ? "MINERALS_COMMON" : "MINERALS_SPECIAL", router, underline.GameObject);
            tab.selected = i == 0;
            // Copied into a local on purpose: a for loop has one variable for all its rounds, and
            // the listener runs long after the loop, when i is 2. Testing i == 1 inside the lambda
            // would then be false for both tabs, and the special tab would show the common board.
            bool special = i == 1;
            tab.onSelected.AddListener(() => screen.ShowGrid(special));
            if (special)
            {
                screen.tabMinSpecial = tab;
                var lockMark = MineralsKit.Image(button.Transform, "Lock", "lock", Color.White);
                lockMark.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-10, 0), new Vector2(20, 20));
                screen.lockSpecial = lockMark.GameObject;
            }
            else screen.tabMinCommon = tab;
        }

        // Both boards' sort buttons are laid on one spot and both trash cells on another; ShowGrid
        // picks which of each pair is visible. The trash cells use the same slot types as the
        // cells of their board, so an item meets the same kind of target in both places.
        screen.btnSortByCommon = SortButton(row, "SortCommon", screen.SortByCommon);
        screen.btnSortBySpecial = SortButton(row, "SortSpecial", screen.SortBySpecial);
        screen.trashSlotCommon = TrashCell<DragSlotMineralCommon>(row, "TrashCommon");
        screen.trashSlotSpecial = TrashCell<DragSlotMineralSpecial>(row, "TrashSpecial");
    }

    private static Button SortButton(RectTransform row, string name, Action onClick)
    {
        var b = UiStyle.Button(row, name, UiStyle.PanelLight);
        // Stands 76 from the row's right edge to clear the trash cell, which is 66 wide, with a
        // gap of 10. In a row 612 wide the button covers 482 to 536 and the trash cell 546 to 612.
        b.RectTransform.Place(new Vector2(1, 0), new Vector2(1, 1), new Vector2(1, 0.5f), new Vector2(-76, 0), new Vector2(54, 0));
        var icon = MineralsKit.Image(b.Transform, "Icon", "min:sort", UiStyle.Ink);
        icon.RectTransform.At(0.5f, 0.5f, 0, 0, 28, 28);
        b.OnClick.AddListener(onClick);
        return b;
    }

    private static T TrashCell<T>(RectTransform row, string name) where T : Selectable, new()
    {
        // Raycasts are switched on so that the pointer can find the cell during a drag. The slot's
        // transition is set to none below, otherwise the selectable could recolour the image on
        // hover or press and lose the red tint.
        var cell = MineralsKit.Image(row, name, "min:cell", new Color(0.42f, 0.2f, 0.24f, 1f), raycast: true);
        cell.RectTransform.Place(new Vector2(1, 0), new Vector2(1, 1), new Vector2(1, 0.5f), Vector2.Zero, new Vector2(66, 0));
        var icon = MineralsKit.Image(cell.Transform, "Icon", "min:trash", new Color(1f, 0.8f, 0.8f, 0.9f));
        icon.RectTransform.At(0.5f, 0.5f, 0, 0, 30, 30);
        var slot = cell.GameObject.AddComponent<T>();
        slot.Transition = SelectionTransition.None;
        slot.TargetGraphic = cell;
        return slot;
    }

    /// <summary>Shows the common board or the special one (the tabs' choice).</summary>
    public void ShowGrid(bool special)
    {
        // Page, sort button and trash cell change together, each pair with opposite values, so the
        // visible controls belong to the visible board. Needs the fields filled by BuildTabs and
        // BuildBoards, and calling it again with the same value changes nothing.
        pageCommon.Show(!special);
        pageSpecial.Show(special);
        btnSortByCommon.Show(!special);
        btnSortBySpecial.Show(special);
        trashSlotCommon.Show(!special);
        trashSlotSpecial.Show(special);
    }

    // ---- the boards -------------------------------------------------------------------------------

    private static void BuildBoards(DisplayMinerals screen, RectTransform board)
    {
        var area = UiFactory.Rect(board, "BoardArea");
        area.Stretch();
        // The offsets shrink the stretched area by 16 on each side, 396 at the top and 242 at the
        // bottom. With a board 1000 high, 362 remain. BoardWiderBeside repeats these sums (width
        // less 32, height plus BoardTop less SpawnHeight less 6) to decide between the
        // arrangements, so a changed margin has to be changed there too, or it compares against a
        // size the board does not have.
        area.OffsetMax = new Vector2(-16, BoardTop);
        area.OffsetMin = new Vector2(16, SpawnHeight + 6);
        screen.gridArea = area;

        var common = UiFactory.Rect(area, "Common").Stretch();
        screen.pageCommon = common.GameObject;
        screen.ctnPoolMinCommon = Grid(common, "CommonGrid", out screen.gridMinCommon);
        // The cells are created once and added to the list in grid order, so a slot's list index
        // is also its place in the layout, counted row by row. A board larger than CellCount would
        // have no slots for the rest.
        for (int i = 0; i < CellCount; i++) screen.slotsMinCommon.Add(Cell<DragSlotMineralCommon>(screen.ctnPoolMinCommon, i));

        var special = UiFactory.Rect(area, "Special").Stretch();
        screen.pageSpecial = special.GameObject;
        // A plain stretched rect without a scrolling component, despite its name. It separates the
        // special grid from the dust panel, which is a sibling, so one can be hidden while the
        // other stays visible.
        var scroll = UiFactory.Rect(special, "SpecialBoard").Stretch();
        screen.scrMinSpecial = scroll.GameObject;
        screen.ctnPoolMinSpecial = Grid(scroll, "SpecialGrid", out screen.gridMinSpecial);
        for (int i = 0; i < CellCount; i++) screen.slotsMinSpecial.Add(Cell<DragSlotMineralSpecial>(screen.ctnPoolMinSpecial, i));

        var dust = MineralsKit.Panel(special, "Dust");
        // 520 is the full width; BoardLayout narrows the panel when a wide window leaves less
        // room. At a window width of 1100 the room is 1100 - 636 - 28 = 436, and the panel takes
        // 436.
        dust.RectTransform.At(0.5f, 0.5f, 0, 0, 520, 300);
        var dustIcon = MineralsKit.Image(dust.Transform, "Icon", "min:dust", MineralsKit.Dust);
        dustIcon.RectTransform.At(0.5f, 1f, 0, -70, 90, 90);
        var dustText = MineralsKit.Label(dust.Transform, "Text", Localization.TranslateDefault("UNI_MIN_DUST_PANEL"), 18, UiStyle.Ink, TextAlignment.Center);
        dustText.Wrapping = true;
        dustText.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -130), new Vector2(-40, 80));
        screen.lblDustPerSec = MineralsKit.Text(dust.Transform, "DustPerSec", 20, MineralsKit.Dust, TextAlignment.Center, bold: true);
        screen.lblDustPerSec.Label.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 28), new Vector2(-40, 30));
        screen.goGenerateDust = dust.GameObject;
        dust.GameObject.SetActive(false);
        // The common board is the one visible at first, matching the tab marked as selected in
        // BuildTabs.
        special.GameObject.SetActive(false);
    }

    private static RectTransform Grid(RectTransform parent, string name, out GridLayoutGroup grid)
    {
        var rt = UiFactory.Rect(parent, name);
        // Starting values for the tall arrangement: hung from the middle of the top edge, 4 below
        // it. BoardLayout moves anchor and pivot to the centre for a wide board and restores
        // exactly this place for a tall one, so the two have to agree.
        rt.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -4), new Vector2(300, 300));
        grid = rt.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(84, 84);
        grid.Spacing = new Vector2(CellGap, CellGap);
        grid.ConstraintMode = GridLayoutGroup.Constraint.FixedColumnCount;
        // Three columns fit the nine cells that Cell leaves switched on, giving a 3 by 3 board
        // until it is fitted to its real size. The fixed column count makes the layout wrap after
        // every third cell.
        grid.ConstraintCount = 3;
        grid.ChildAlignment = TextAnchor.UpperLeft;
        return rt;
    }

    private static T Cell<T>(RectTransform grid, int index) where T : Selectable, new()
    {
        var cell = MineralsKit.Image(grid, "Cell" + index, "min:cell", CellColor, raycast: true);
        var slot = cell.GameObject.AddComponent<T>();
        slot.Transition = SelectionTransition.None;
        slot.TargetGraphic = cell;
        // Indexes 0 to 8 start visible and the rest start off; inactive children take no room in
        // the grid layout, so the spare cells do not lengthen it.
        cell.GameObject.SetActive(index < 9);
        return slot;
    }

    // ---- spawn controls ---------------------------------------------------------------------------

    private static void BuildSpawn(DisplayMinerals screen, RectTransform board)
    {
        var panel = MineralsKit.Panel(board, "Spawn");
        panel.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(-24, SpawnHeight - 14));
        screen.rtSpawn = panel.RectTransform;
        var t = panel.Transform;

        // The spawn button: its caption over its price.
        var spawn = MineralsKit.Button(t, "SpawnButton", UiStyle.Buy, null, out var spawnCaption, 22f);
        spawn.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(12, -12), new Vector2(236, 86));
        spawnCaption.Label.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(-12, 32));
        spawnCaption.Label.Alignment = TextAlignment.Center;
        spawnCaption.Key("UNI_MIN_BTN_SPAWN");
        screen.lblSpawnCost = MineralsKit.Text(spawn.Transform, "Cost", 15, UiStyle.Ink, TextAlignment.Center);
        screen.lblSpawnCost.Label.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(-12, 36));
        screen.lblSpawnCost.Label.Wrapping = true;
        screen.btnSpawn = spawn;
        spawn.OnClick.AddListener(screen.SpawnMineral);
        // Relies on MineralsKit.Button having put a MineralsButtonLook on the button. The
        // exclamation mark does not check anything at run time: without that component the build
        // would stop here with a null reference.
        spawn.GetComponent<MineralsButtonLook>()!.caption = spawnCaption.Label;

        // The spawn level: a field, and the automatic level switch inside its box.
        var level = UiFactory.Rect(t, "SpawnLevel");
        // Fills what the neighbours leave: it starts 12 after the spawn button, which ends at 248,
        // and stops 150 before the right edge, 8 short of the automatic spawn block. In a panel
        // 612 wide it covers 260 to 462, and that block 470 to 600.
        level.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(260, -12), new Vector2(-260 - 150, 86));
        screen.ctnSpawnLevel = level.GameObject;
        var levelCaption = MineralsKit.Label(level, "Caption", Localization.TranslateDefault("UNI_MIN_SPAWN_LEVEL_CAPTION"), 14, MineralsKit.Caption, bold: true);
        levelCaption.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), Vector2.Zero, new Vector2(0, 20));
        var fieldBox = UiFactory.Rect(level, "Box");
        fieldBox.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 0), new Vector2(0, 6), new Vector2(0, 46));
        var field = ToolkitTemplates.Field(fieldBox, "Input", 46f);
        field.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 1), new Vector2(0, 0.5f), Vector2.Zero, Vector2.Zero);
        field.CharacterLimit = 24;
        if (field.TextComponent is { } fieldText) fieldText.FontSize = 18;
        // Attached to the end of editing and not to each change, so a half-typed number is not
        // taken as the spawn level.
        field.OnEndEdit.AddListener(screen.SetSpawnLevel);
        screen.inpSpawnLvl = field;
        var levelSwitch = MineralsKit.Switch(fieldBox, "AutoLevel");
        // The switch shares its box with the input field and is created after it, so it is drawn
        // on top. The default size is replaced by a smaller one, and the knob is shrunk along with
        // it to stay inside the 30 high track.
        levelSwitch.RectTransform.AnchoredPosition = new Vector2(0, 0);
        levelSwitch.RectTransform.SizeDelta = new Vector2(50, 30);
        levelSwitch.knob!.SizeDelta = new Vector2(22, 22);
        screen.tglSpawnLevel = levelSwitch;

        // Automatic spawning.
        var auto = UiFactory.Rect(t, "AutoSpawn");
        auto.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-12, -12), new Vector2(130, 86));
        screen.ctnAutoSpawn = auto.GameObject;
        var autoIcon = MineralsKit.Image(auto, "Icon", "min:auto", MineralsKit.Accent);
        autoIcon.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), Vector2.Zero, new Vector2(20, 20));
        var autoCaption = MineralsKit.Label(auto, "Caption", Localization.TranslateDefault("UNI_MIN_AUTO_SPAWN"), 14, MineralsKit.Caption, bold: true);
        autoCaption.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(26, 0), new Vector2(-26, 20));
        var autoBox = UiFactory.Rect(auto, "Box");
        autoBox.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 0), new Vector2(0, 12), new Vector2(0, 40));
        screen.tglAutospawn = MineralsKit.Switch(autoBox, "Switch");
        screen.tglAutospawn.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(66, 34));

        // The automatic merge.
        var merge = UiFactory.Rect(t, "AutoMerge");
        merge.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -110), new Vector2(-24, 22));
        screen.lblMergeProgress = MineralsKit.Text(merge, "Caption", 14, MineralsKit.Caption, bold: true);
        screen.lblMergeProgress.Label.RectTransform.Place(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(190, 0));
        screen.imgMergeProgress = MineralsKit.Bar(merge, "Bar", MineralsKit.Accent, out var mergeBack);
        // The bar begins 6 after the 190 wide caption and is 196 narrower than the line, so it
        // ends flush with the right edge at any panel width.
        mergeBack.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0, 0.5f), new Vector2(196, 0), new Vector2(-196, 12));

        // The spawn figures, two by two.
        var figures = UiFactory.Rect(t, "Figures");
        figures.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(-24, 74));
        // Rows count from the bottom because anchors grow upwards: row 1 is the upper line, with
        // level and base cost, and row 0 the lower one, with increment and fall.
        screen.lblSpawnLvl = Figure(figures, "Level", 0, 1);
        screen.lblSpawnBaseCost = Figure(figures, "BaseCost", 1, 1);
        screen.lblSpawnCostIncr = Figure(figures, "Increment", 0, 0);
        screen.lblSpawnFall = Figure(figures, "Fall", 1, 0);
    }

    private static MineralsText Figure(RectTransform parent, string name, int column, int row)
    {
        var text = MineralsKit.Text(parent, name, 15, UiStyle.Ink);
        // Each figure takes a quarter of the parent through its anchors alone. Column 1 and row 0
        // give anchors from (0.5, 0) to (1, 0.5), the lower right quarter. The width is cut by 8
        // to keep a gap to the next column, and auto sizing lets a long text shrink from 15 to 12
        // before it runs out of room.
        text.Label.RectTransform.Place(new Vector2(column * 0.5f, row * 0.5f), new Vector2(column * 0.5f + 0.5f, row * 0.5f + 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(-8, 0));
        text.Label.EnableAutoSizing = true;
        text.Label.FontSizeMin = 12f;
        text.Label.FontSizeMax = 15f;
        return text;
    }

    // ---- item and tooltip templates ---------------------------------------------------------------

    private static T Item<T>(Transform templates, string name, out Image icon, out TextLabel level, out RectTransform badge) where T : Selectable, new()
    {
        var root = UiFactory.Rect(templates, name);
        root.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(84, 84));
        // An almost transparent image over the whole 84 by 84 square gives the item a surface for
        // the pointer, so it can be grabbed beside the icon's outline too. It is also the
        // selectable's target graphic, while the visible icon stays a separate child.
        var hit = root.GameObject.AddComponent<Image>();
        hit.Color = new Color(0f, 0f, 0f, 0.001f);
        var item = root.GameObject.AddComponent<T>();
        item.Transition = SelectionTransition.None;
        item.TargetGraphic = hit;
        icon = MineralsKit.Image(root, "Icon", null, Color.White);
        icon.RectTransform.Stretch(7f);
        icon.PreserveAspect = true;
        var pill = MineralsKit.Image(root, "Level", "pill", BadgeColor);
        pill.RectTransform.Place(new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 0), new Vector2(-3, 3), new Vector2(30, 22));
        badge = pill.RectTransform;
        level = MineralsKit.Label(pill.Transform, "Text", "1", 15, MineralsKit.Gold, TextAlignment.Center, bold: true);
        // Overflow lets a level with many digits run past the 30 wide badge instead of being cut
        // off.
        level.Overflow = TextOverflow.Overflow;
        level.RectTransform.Stretch();
        return item;
    }

    private static DragItemMineralCommon BuildCommonItem(Transform templates, TooltipMineral tooltip)
    {
        // The shared Item method returns its parts through out parameters because the two item
        // types are filled separately; a new field that both need has to be set here and in
        // BuildSpecialItem.
        var item = Item<DragItemMineralCommon>(templates, "CommonMineral", out var icon, out var level, out var badge);
        item.imgIcon = icon;
        item.lblLvl = level;
        item.ctnLevel = badge;
        item.tooltip = tooltip;
        return item;
    }

    private static DragItemMineralSpecial BuildSpecialItem(Transform templates, TooltipMineral tooltip)
    {
        var item = Item<DragItemMineralSpecial>(templates, "SpecialMineral", out var icon, out var level, out var badge);
        var shine = MineralsKit.Image(item.Transform, "Shine", "min:gem_shine", new Color(1f, 1f, 1f, 0.85f));
        shine.RectTransform.Stretch(7f);
        // The shine is added last and would be drawn over the level badge. Moving it to the place
        // right after the icon turns the order icon, badge, shine (0, 1, 2) into icon, shine,
        // badge, so the level stays readable. It uses the icon's inset of 7, so both cover the
        // same square.
        shine.Transform.SetSiblingIndex(icon.Transform.GetSiblingIndex() + 1);
        item.imgIcon = icon;
        item.lblLvl = level;
        item.ctnLevel = badge;
        item.tooltip = tooltip;
        return item;
    }

    private static TooltipMineral BuildTooltip(Transform templates)
    {
        var tooltip = UiStyle.TooltipPanel<TooltipMineral>(templates, "MineralTooltip", new Color(0.08f, 0.09f, 0.19f, 0.98f),
            new Color(0.36f, 0.86f, 0.8f, 0.3f), 340, 80, new RectOffset(14, 14, 12, 14), 6f);
        var panel = tooltip.Transform;

        var head = UiFactory.Rect(panel.Transform, "Head");
        MineralsKit.Height(head, 64f);
        tooltip.imgGlow = MineralsKit.Image(head, "Glow", "glow", Color.White);
        // Glow and icon share the centre point (32, 0). The glow is 84 wide and the icon 58, which
        // leaves a rim of 13 around it; the glow also reaches 10 above and below the 64 high head.
        // Created first, it lies behind the icon.
        tooltip.imgGlow.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(32, 0), new Vector2(84, 84));
        tooltip.imgIcon = MineralsKit.Image(head, "Icon", null, Color.White);
        tooltip.imgIcon.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(32, 0), new Vector2(58, 58));
        tooltip.imgIcon.PreserveAspect = true;
        tooltip.lblName = MineralsKit.Label(head, "Name", "", 21, Color.White, bold: true);
        tooltip.lblName.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(76, -4), new Vector2(-78, 28));
        tooltip.lblLevel = MineralsKit.Label(head, "Level", "", 16, MineralsKit.Gold, bold: true);
        tooltip.lblLevel.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 0), new Vector2(76, 6), new Vector2(-78, 22));

        // Description and income are built empty and stand below the head as separate rows. Both
        // wrap and may overflow, so a long translation continues on further lines and is not
        // truncated.
        tooltip.lblDesc = MineralsKit.Label(panel.Transform, "Desc", "", 16, new Color(0.84f, 0.87f, 0.97f));
        tooltip.lblDesc.Wrapping = true;
        tooltip.lblDesc.Overflow = TextOverflow.Overflow;
        tooltip.lblvps = MineralsKit.Label(panel.Transform, "Income", "", 17, MineralsKit.VP, bold: true);
        tooltip.lblvps.Wrapping = true;
        tooltip.lblvps.Overflow = TextOverflow.Overflow;
        return tooltip;
    }
}
