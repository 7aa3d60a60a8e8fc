using Corvex.UI;
using Engine;
using Engine.UI;

namespace Vortane.Game;

// The refine tree's two arrangements. Tall (as built): the tree over the selected node's card. Wide: the
// card stands to the right of the tree, as tall as the tree, with the node's reward under its name and the
// buy button across its foot; the tree keeps the whole height under the points and the panels' buttons.
public sealed partial class DisplayRefineTree
{
    /// <summary>The width of the node card beside the tree in a wide window.</summary>
    public const float WideCardWidth = 400f;

    public RectTransform? rtView, rtNodeCard, rtEmptyIcon;
    public TextLabel? lblHint, lblEmpty;
    public WideLayout? layout;

    /// <summary>True while the node card stands beside the tree (a wide window).</summary>
    public bool Wide => layout is not null && layout.IsWide;

    private static void BuildWideLayout(DisplayRefineTree screen, RectTransform holder)
    {
        var layout = holder.GameObject.AddComponent<WideLayout>();
        screen.layout = layout;
        const float card = WideCardWidth;
        if (screen.rtView is { } view)
            layout.WideOffsets(view, Vector2.Zero, Vector2.One, new Vector2(12, 10), new Vector2(-12 - card - 8, -TopHeight));
        if (screen.rtNodeCard is { } node)
            layout.WideOffsets(node, new Vector2(1, 0), Vector2.One, new Vector2(-12 - card, 10), new Vector2(-12, -TopHeight));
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
