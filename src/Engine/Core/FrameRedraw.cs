namespace Engine;

/// <summary>
/// Whether the window's picture must be drawn again this frame. The window host turns <see cref="OnDemand"/>
/// on: the render pass then runs only in frames where something asked for a redraw (the UI's draw list
/// changed, a texture changed, the window was resized or regained focus, a screenshot is due, a drawer that
/// moves every frame), so a screen at rest costs no drawing and no presenting. Without it (headless runs,
/// tests) every frame renders, as it always did.
/// </summary>
public static class FrameRedraw
{
    private static bool _requested = true;

    /// <summary>The render pass runs only when a redraw was asked for (the window host sets it).</summary>
    public static bool OnDemand { get; set; }

    /// <summary>The render pass of this frame (or the next, when asked for during it) draws.</summary>
    public static void Request() => _requested = true;

    /// <summary>A redraw is asked for and not done yet.</summary>
    public static bool Requested => _requested;

    /// <summary>The render pass of the last frame ran.</summary>
    public static bool LastFrameDrawn { get; private set; } = true;

    /// <summary>Frames whose render pass ran, and frames that left the picture as it was.</summary>
    public static long FramesDrawn { get; private set; }
    public static long FramesSkipped { get; private set; }

    /// <summary>Called by the frame loop as the render pass begins: whether it runs.</summary>
    internal static bool BeginRenderPass()
    {
        bool draw = !OnDemand || _requested;
        _requested = false;
        LastFrameDrawn = draw;
        if (draw) FramesDrawn++;
        else FramesSkipped++;
        return draw;
    }

    internal static void Reset()
    {
        _requested = true;
        LastFrameDrawn = true;
        FramesDrawn = FramesSkipped = 0;
    }
}
