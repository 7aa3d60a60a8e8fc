using Corvex.UI;
using Engine;
using Engine.UI;

namespace Vortane.Game;

// The refine tree's two arrangements. Tall (as built): the points, the panels' buttons, the tree over the
// selected node's card. Wide: the points card goes up into the title bar beside the title (a wide window
// leaves it the room, and a wide window is low: the screen sits under the Zyntra tab's row of tabs, so the
// tree needs every row it can get); the panels' buttons stand at the top; the card stands to the right of
// the tree, as tall as the tree, with the node's reward under its name and the buy button across its foot;
// the tree keeps the whole height under the panels' buttons.
public sealed partial class DisplayRefineTree
{
    /// <summary>The width of the node card beside the tree in a wide window.</summary>
    public const float WideCardWidth = 400f;

    /// <summary>The width of the points card in the title bar of a wide window: its width in the tall screen at the default window.</summary>
    public const float WidePointsWidth = 612f;

    /// <summary>The room over the tree and the node card in a wide window: the panels' buttons.</summary>
    public const float WideTopHeight = 60f;

    public RectTransform? rtView, rtNodeCard, rtEmptyIcon, rtPoints, rtPanels;
    public TextLabel? lblHint, lblEmpty;
    public WideLayout? layout;

    /// <summary>True while the node card stands beside the tree (a wide window).</summary>
    public bool Wide => layout is not null && layout.IsWide;

    private static void BuildWideLayout(DisplayRefineTree screen, RectTransform holder)
    {
        var layout = holder.GameObject.AddComponent<WideLayout>();
        screen.layout = layout;
        const float card = WideCardWidth;
        // The points card, a little shorter than in the tall screen, centred in the title bar over the holder's
        // top (the panel frame's title bar is 64 high and ends 4 above it), at the right edge, clear of the
        // back button and the title.
        if (screen.rtPoints is { } points)
            layout.Wide(points, Vector2.One, Vector2.One, new Vector2(1, 0), new Vector2(-12, 8), new Vector2(WidePointsWidth, 56));
        if (screen.rtPanels is { } panelsRow)
            layout.Wide(panelsRow, new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(-24, 50));
        if (screen.rtView is { } view)
            layout.WideOffsets(view, Vector2.Zero, Vector2.One, new Vector2(12, 10), new Vector2(-12 - card - 8, -WideTopHeight));
        if (screen.rtNodeCard is { } node)
            layout.WideOffsets(node, new Vector2(1, 0), Vector2.One, new Vector2(-12 - card, 10), new Vector2(-12, -WideTopHeight));
        if (screen.lblNodeReward?.Label.RectTransform is { } reward)
            layout.WideOffsets(reward, Vector2.Zero, Vector2.One, new Vector2(16, 140), new Vector2(-16, -48));
        if (screen.btnBuyNode?.RectTransform is { } buy)
            layout.Wide(buy, Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 12), new Vector2(-24, 52));
        if (screen.lblHint?.RectTransform is { } hint)
            layout.Wide(hint, Vector2.Zero, new Vector2(1, 0), Vector2.Zero, new Vector2(16, 74), new Vector2(-32, 52));
        if (screen.rtEmptyIcon is { } icon)
            layout.Wide(icon, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 70), new Vector2(52, 52));
        if (screen.lblEmpty?.RectTransform is { } empty)
            layout.Wide(empty, new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0.5f, 1), new Vector2(0, 24), new Vector2(-48, 150));
        var emptyAlignment = screen.lblEmpty?.Alignment ?? TextAlignment.Left;
        layout.onApply = (wide, _) =>
        {
            if (screen.lblEmpty is { } label) label.Alignment = wide ? TextAlignment.Top : emptyAlignment;
        };
    }
}
