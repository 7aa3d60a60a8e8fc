namespace Engine.UI;

/// <summary>
/// The UI pass of each frame, run in the frame loop's layout phase: canvases are sized and scaled,
/// queued layout elements rebuilt (parents before children), then queued graphics rebuild their
/// meshes, and the draw list is rebuilt when anything that is drawn changed. The pass installs itself
/// on the running frame loop the first time a canvas or graphic is enabled.
/// </summary>
public static class CanvasUpdateRegistry
{
    private static EngineLoop? _installedOn;
    private static readonly List<ICanvasElement> LayoutQueue = new();
    private static readonly HashSet<ICanvasElement> LayoutSet = new(ReferenceEqualityComparer.Instance);
    private static readonly List<ICanvasElement> GraphicQueue = new();
    private static readonly HashSet<ICanvasElement> GraphicSet = new(ReferenceEqualityComparer.Instance);
    private static readonly List<ICanvasElement> Working = new();
    private static readonly List<(ICanvasElement e, int depth)> SortScratch = new();

    /// <summary>Bumped by anything that changes what the canvases draw (colours, groups, masks, enabling).</summary>
    public static int Version { get; private set; }

    public static bool IsRebuildingLayout { get; private set; }
    public static bool IsRebuildingGraphics { get; private set; }

    /// <summary>
    /// Set by the layout system: called when a graphic's preferred size may have changed (its text or sprite
    /// changed), so the layout that depends on it is queued for rebuild.
    /// </summary>
    public static Action<RectTransform>? MarkLayoutForRebuildHandler { get; set; }

    /// <summary>Called for every change of a canvas group (the layout system and selectables may listen).</summary>
    public static event Action<CanvasGroup>? CanvasGroupChanged;

    /// <summary>Hooks run inside the pass, after the layout step and before the graphics (for late layout work).</summary>
    public static event Action? LayoutCompleted;

    internal static void BumpVersion() => Version++;

    /// <summary>Bumped when a canvas changed its mode, order or enabling (the sorted canvas list depends on it).</summary>
    internal static int CanvasVersion;

    internal static void NotifyGroupChanged(CanvasGroup g)
    {
        var h = CanvasGroupChanged;
        if (h is null) return;
        try { h(g); } catch (Exception e) { Debug.LogException(e); }
    }

    /// <summary>The window backend's draw of the draw list, added to the render pass of a windowed loop.</summary>
    public static Action? WindowRenderer { get; set; }
    public static int WindowRendererOrder { get; set; }

    /// <summary>Registers the UI pass on the current frame loop (once per loop).</summary>
    public static void EnsureInstalled()
    {
        var loop = EngineLoop.Current;
        if (loop is null || ReferenceEquals(loop, _installedOn)) return;
        _installedOn = loop;
        LayoutQueue.Clear(); LayoutSet.Clear(); GraphicQueue.Clear(); GraphicSet.Clear();
        loop.AddLayoutHook(PerformUpdate, 0);
        if (!Application.IsHeadless && WindowRenderer is { } draw) loop.AddRenderHook(draw, WindowRendererOrder);
    }

    public static bool RegisterCanvasElementForLayoutRebuild(ICanvasElement element) => TryRegisterCanvasElementForLayoutRebuild(element);

    public static bool TryRegisterCanvasElementForLayoutRebuild(ICanvasElement element)
    {
        EnsureInstalled();
        if (!LayoutSet.Add(element)) return false;
        LayoutQueue.Add(element);
        return true;
    }

    public static bool RegisterCanvasElementForGraphicRebuild(ICanvasElement element) => TryRegisterCanvasElementForGraphicRebuild(element);

    public static bool TryRegisterCanvasElementForGraphicRebuild(ICanvasElement element)
    {
        EnsureInstalled();
        if (!GraphicSet.Add(element)) return false;
        GraphicQueue.Add(element);
        return true;
    }

    public static void UnRegisterCanvasElementForRebuild(ICanvasElement element)
    {
        if (LayoutSet.Remove(element)) LayoutQueue.Remove(element);
        if (GraphicSet.Remove(element)) GraphicQueue.Remove(element);
    }

    public static bool IsQueuedForLayout(ICanvasElement element) => LayoutSet.Contains(element);
    public static bool IsQueuedForGraphics(ICanvasElement element) => GraphicSet.Contains(element);

    /// <summary>The whole UI pass; the frame loop runs it once per frame, <see cref="Canvas.ForceUpdateCanvases"/> on demand.</summary>
    public static void PerformUpdate()
    {
        FontAtlas.EnsureCreated();
        Canvas.RaiseWillRender();
        CanvasScaler.HandleAll();
        var canvases = Canvas.ActiveCanvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c && c.IsActiveAndEnabled) c.DriveRootRect();
        }
        Graphic.TickFades();

        // Layout: parents first, each element through the three layout steps.
        if (LayoutQueue.Count > 0)
        {
            IsRebuildingLayout = true;
            try
            {
                TakeSorted(LayoutQueue, LayoutSet);
                for (int step = (int)CanvasUpdate.Prelayout; step <= (int)CanvasUpdate.PostLayout; step++)
                    for (int i = 0; i < Working.Count; i++) Run(Working[i], (CanvasUpdate)step);
                for (int i = 0; i < Working.Count; i++)
                {
                    try { if (!Working[i].IsDestroyed) Working[i].LayoutComplete(); } catch (Exception e) { Debug.LogException(e); }
                }
            }
            finally { IsRebuildingLayout = false; Working.Clear(); }
        }
        var lc = LayoutCompleted;
        if (lc is not null) { try { lc(); } catch (Exception e) { Debug.LogException(e); } }

        if (GraphicQueue.Count > 0)
        {
            IsRebuildingGraphics = true;
            try
            {
                Working.AddRange(GraphicQueue);
                GraphicQueue.Clear(); GraphicSet.Clear();
                for (int step = (int)CanvasUpdate.PreRender; step < (int)CanvasUpdate.MaxUpdateValue; step++)
                    for (int i = 0; i < Working.Count; i++) Run(Working[i], (CanvasUpdate)step);
                for (int i = 0; i < Working.Count; i++)
                {
                    try { if (!Working[i].IsDestroyed) Working[i].GraphicUpdateComplete(); } catch (Exception e) { Debug.LogException(e); }
                }
            }
            finally { IsRebuildingGraphics = false; Working.Clear(); }
        }

        FontAtlas.ApplyIfDirty();
        CanvasBatcher.Build();
    }

    private static void Run(ICanvasElement e, CanvasUpdate step)
    {
        try { if (!e.IsDestroyed) e.Rebuild(step); }
        catch (Exception ex) { Debug.LogException(ex); }
    }

    private static void TakeSorted(List<ICanvasElement> queue, HashSet<ICanvasElement> set)
    {
        SortScratch.Clear();
        for (int i = 0; i < queue.Count; i++)
        {
            var e = queue[i];
            int depth = 0;
            try { if (!e.IsDestroyed) for (var t = e.Transform._parent; t is not null; t = t._parent) depth++; }
            catch (Exception ex) { Debug.LogException(ex); }
            SortScratch.Add((e, depth));
        }
        queue.Clear(); set.Clear();
        // Stable insertion sort by depth: queues are short and mostly sorted.
        for (int i = 1; i < SortScratch.Count; i++)
        {
            var x = SortScratch[i];
            int j = i - 1;
            while (j >= 0 && SortScratch[j].depth > x.depth) { SortScratch[j + 1] = SortScratch[j]; j--; }
            SortScratch[j + 1] = x;
        }
        for (int i = 0; i < SortScratch.Count; i++) Working.Add(SortScratch[i].e);
        SortScratch.Clear();
    }
}
