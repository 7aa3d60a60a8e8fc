using Corvex.UI;
using Engine;
using Engine.UI;

namespace Vortane.Game;

// The minerals screen's two arrangements. Tall (as built): the header, the way to the other panels, the
// merge level, the tabs and the board stacked over the spawn controls. Wide: a column as wide as the tall
// screen at the default window holds the header, the panels' buttons, the merge level, the tabs with the
// sort button and the trash cell (at the column's edge, next to the board) and the spawn controls; the
// board takes the rest of the screen beside it, its cells centred in it. A wide window in which the board
// would show smaller side by side than stacked (about square) keeps the tall arrangement.
public sealed partial class DisplayMinerals
{
    /// <summary>The width of the wide arrangement's column of controls: the tall screen's width at the default window.</summary>
    public const float SideColumn = 636f;


    public RectTransform? rtHeader, rtNavigation, rtTabs, rtSpawn;
    public WideLayout? layout;

    /// <summary>True while the board stands beside the controls (a wide window).</summary>
    public bool Wide => layout is not null && layout.IsWide;

    private static void BuildWideLayout(DisplayMinerals screen, RectTransform board)
    {
        var layout = board.GameObject.AddComponent<WideLayout>();
        screen.layout = layout;
        const float side = SideColumn, inner = SideColumn - 24f;
        var topLeft = new Vector2(0, 1);
        if (screen.rtHeader is { } header) layout.Wide(header, topLeft, topLeft, topLeft, Vector2.Zero, new Vector2(side, HeaderHeight));
        if (screen.rtNavigation is { } nav) layout.Wide(nav, topLeft, topLeft, topLeft, new Vector2(12, NavTop), new Vector2(inner, 52));
        if (screen.ctnMergeLevelBar is { } merge) layout.Wide((RectTransform)merge.Transform, topLeft, topLeft, topLeft, new Vector2(12, MergeTop), new Vector2(inner, 40));
        if (screen.rtSpawn is { } spawn) layout.Wide(spawn, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(12, 10), new Vector2(inner, SpawnHeight - 14));
        if (screen.rtTabs is { } tabs) layout.Wide(tabs, topLeft, topLeft, topLeft, new Vector2(12, TabsTop), new Vector2(inner, 54));
        if (screen.gridArea is { } area) layout.WideOffsets(area, Vector2.Zero, Vector2.One, new Vector2(side + 4, 10), new Vector2(-16, -10));
        layout.onApply = screen.BoardLayout;
        layout.prefersWide = screen.BoardWiderBeside;
    }

    /// <summary>True when the larger of the two boards gets cells at least as large beside the controls as under them.</summary>
    public bool BoardWiderBeside(float width, float height)
    {
        var m = Minerals;
        int cols = 3, rows = 3;
        if (m is not null)
        {
            cols = Math.Max(1, Math.Max(m.gridCommonWidth, m.gridSpecialsWidth));
            rows = Math.Max(1, Math.Max(m.gridCommonHeight, m.gridSpecialsHeight));
        }
        float tall = CellFor(width - 32f, height + BoardTop - SpawnHeight - 6f, cols, rows);
        float wide = CellFor(width - SideColumn - 20f, height - 20f, cols, rows);
        return wide >= tall;
    }

    /// <summary>The cell size a board of <paramref name="cols"/> × <paramref name="rows"/> takes in an area (as the boards are fitted).</summary>
    public static float CellFor(float areaWidth, float areaHeight, int cols, int rows)
        => MathF.Min(CellMax, MathF.Min((areaWidth - CellGap * (cols - 1)) / cols, (areaHeight - 8f - CellGap * (rows - 1)) / rows));

    /// <summary>
    /// What the arrangement's places do not cover: the cells stand in the middle of a wide board (at the
    /// top of a tall one), the dust panel keeps inside the board, and both boards are fitted again.
    /// </summary>
    public void BoardLayout(bool wide, float width)
    {
        foreach (var grid in new[] { ctnPoolMinCommon, ctnPoolMinSpecial })
        {
            if (grid is null) continue;
            var anchor = wide ? new Vector2(0.5f, 0.5f) : new Vector2(0.5f, 1f);
            grid.AnchorMin = anchor;
            grid.AnchorMax = anchor;
            grid.Pivot = anchor;
            grid.AnchoredPosition = wide ? Vector2.Zero : new Vector2(0, -4);
        }
        if (goGenerateDust is not null && goGenerateDust.Transform is RectTransform dust)
        {
            float room = wide ? width - SideColumn - 20f - 8f : 520f;
            dust.SizeDelta = new Vector2(MathF.Min(520f, room), 300f);
        }
        _shownCommonW = _shownSpecialW = -1;
    }
}
