using System.Runtime.CompilerServices;

namespace Engine.UI;

/// <summary>
/// Rebuilds the layout of one layout root in the frame's UI pass: sizes are gathered bottom-up
/// (children before parents: horizontal, then vertical) and applied top-down (parents before children:
/// self-sizing controllers such as fitters first, then groups). A rectangle marked for rebuild climbs to
/// the topmost ancestor chain of enabled layout groups, so a change deep inside nested groups redoes the
/// whole nest once. Marks during a layout rebuild take effect in the next frame's pass.
/// </summary>
public sealed class LayoutRebuilder : ICanvasElement
{
    private static readonly List<ILayoutController> ControllerScratch = new();
    private static readonly List<ILayoutElement> ElementScratch = new();
    private static readonly List<RectTransform> Delayed = new();
    private static readonly List<RectTransform> DelayedReplay = new();

    private readonly RectTransform _root;

    private LayoutRebuilder(RectTransform root) { _root = root; }

    /// <summary>Installs the layout system as the receiver of graphics' "my preferred size changed" notices.</summary>
#pragma warning disable CA2255 // the layout system hooks itself into the UI pass when the engine library loads
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Install() => CanvasUpdateRegistry.MarkLayoutForRebuildHandler = MarkLayoutForRebuild;

    public Transform Transform => _root;
    public bool IsDestroyed => _root.IsDestroyed;

    /// <summary>
    /// Queues the layout that <paramref name="rect"/> belongs to for rebuild in this frame's UI pass: the
    /// topmost of its chain of ancestors carrying enabled layout groups, or the rectangle itself when it
    /// carries a layout controller.
    /// </summary>
    public static void MarkLayoutForRebuild(RectTransform rect)
    {
        if (rect is null || rect.IsDestroyed || rect.GameObjectOrNull is null) return;
        if (CanvasUpdateRegistry.IsRebuildingLayout)
        {
            // Changes made by the layout itself (a fitter resizing a group) are picked up next frame.
            if (!Delayed.Contains(rect)) Delayed.Add(rect);
            LayoutWatch.EnsureHooked();
            return;
        }
        var root = rect;
        var parent = rect.Parent as RectTransform;
        while (parent is not null && HasActiveGroup(parent))
        {
            root = parent;
            parent = parent.Parent as RectTransform;
        }
        if (ReferenceEquals(root, rect) && !HasActiveController(rect)) return;
        MarkRootForRebuild(root);
    }

    private static void MarkRootForRebuild(RectTransform root)
    {
        // One rebuilder per layout root, so a root marked again while it is queued is laid out once.
        var rebuilder = root._layoutRebuilder ??= new LayoutRebuilder(root);
        CanvasUpdateRegistry.TryRegisterCanvasElementForLayoutRebuild(rebuilder);
    }

    /// <summary>Lays out <paramref name="layoutRoot"/> and everything below it now (sizes are final when this returns).</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform layoutRoot)
    {
        if (layoutRoot is null || layoutRoot.IsDestroyed) return;
        var r = new LayoutRebuilder(layoutRoot);
        r.Rebuild(CanvasUpdate.Layout);
    }

    /// <summary>Marks from inside the last layout pass, replayed at the start of the next.</summary>
    internal static void FlushDelayed()
    {
        if (Delayed.Count == 0) return;
        // Taken into a kept list: the replay makes no array, and a mark it adds goes to the emptied list.
        DelayedReplay.AddRange(Delayed);
        Delayed.Clear();
        try
        {
            for (int i = 0; i < DelayedReplay.Count; i++)
                if (DelayedReplay[i] is { } r && r) MarkLayoutForRebuild(r);
        }
        finally { DelayedReplay.Clear(); }
    }

    private static bool HasActiveGroup(RectTransform rt)
    {
        var comps = rt.GameObject.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ILayoutGroup && comps[i] is not Behaviour { IsActiveAndEnabled: false } && !comps[i].IsDestroyed) return true;
        return false;
    }

    private static bool HasActiveController(RectTransform rt)
    {
        var comps = rt.GameObject.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ILayoutController && comps[i] is not Behaviour { IsActiveAndEnabled: false } && !comps[i].IsDestroyed) return true;
        return false;
    }

    public void Rebuild(CanvasUpdate executing)
    {
        if (executing != CanvasUpdate.Layout) return;
        var root = _root;
        if (root.IsDestroyed || !root.GameObject.ActiveInHierarchy) return;
        Calculate(root, horizontal: true);
        Control(root, horizontal: true);
        Calculate(root, horizontal: false);
        Control(root, horizontal: false);
    }

    public void LayoutComplete() { }

    public void GraphicUpdateComplete() { }

    /// <summary>Sizes bottom-up. A rectangle without layout elements or a group ends the walk (what is below is its own root).</summary>
    private static void Calculate(RectTransform rect, bool horizontal)
    {
        if (!rect.GameObject.ActiveInHierarchy) return;
        int start = ElementScratch.Count;
        var comps = rect.GameObject.Components;
        bool group = false;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed || c is Behaviour { IsActiveAndEnabled: false }) continue;
            if (c is ILayoutElement e) ElementScratch.Add(e);
            if (c is ILayoutGroup) group = true;
        }
        int count = ElementScratch.Count - start;
        if (count > 0 || group)
        {
            var children = rect.Children;
            for (int i = 0; i < children.Count; i++)
                if (children[i] is RectTransform child) Calculate(child, horizontal);
            for (int i = start; i < start + count; i++)
            {
                try
                {
                    if (horizontal) ElementScratch[i].CalculateLayoutInputHorizontal();
                    else ElementScratch[i].CalculateLayoutInputVertical();
                }
                catch (Exception ex) { Debug.LogException(ex); }
            }
        }
        ElementScratch.RemoveRange(start, count);
    }

    /// <summary>Sizes and places top-down: self-sizing controllers, then the other controllers, then the children.</summary>
    private static void Control(RectTransform rect, bool horizontal)
    {
        if (!rect.GameObject.ActiveInHierarchy) return;
        int start = ControllerScratch.Count;
        var comps = rect.GameObject.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed || c is Behaviour { IsActiveAndEnabled: false }) continue;
            if (c is ILayoutController lc) ControllerScratch.Add(lc);
        }
        int count = ControllerScratch.Count - start;
        if (count > 0)
        {
            for (int pass = 0; pass < 2; pass++)
                for (int i = start; i < start + count; i++)
                {
                    var lc = ControllerScratch[i];
                    if ((lc is ILayoutSelfController) != (pass == 0)) continue;
                    try
                    {
                        if (horizontal) lc.SetLayoutHorizontal();
                        else lc.SetLayoutVertical();
                    }
                    catch (Exception ex) { Debug.LogException(ex); }
                }
            var children = rect.Children;
            for (int i = 0; i < children.Count; i++)
                if (children[i] is RectTransform child) Control(child, horizontal);
        }
        ControllerScratch.RemoveRange(start, count);
    }

    public override string ToString() => $"layout of {_root.Name}";
}

/// <summary>
/// Notices layout groups whose set of laid-out children changed (a child switched on or off, added,
/// removed or reordered) and queues their layout, once per frame before the UI pass. It only looks when
/// the scene tree changed since its last look.
/// </summary>
internal static class LayoutWatch
{
    public const int HookOrder = -100;

    private static readonly List<LayoutGroup> Groups = new();
    private static EngineLoop? _loop;
    private static int _seenHierarchy = -1;
    private static readonly Action CheckAction = Check;

    public static void Add(LayoutGroup g) { EnsureHooked(); if (!Groups.Contains(g)) Groups.Add(g); }
    public static void Remove(LayoutGroup g) => Groups.Remove(g);

    public static void EnsureHooked()
    {
        var loop = EngineLoop.Current;
        if (ReferenceEquals(loop, _loop)) return;
        Groups.Clear();
        _seenHierarchy = -1;
        _loop = loop;
        loop?.AddLayoutHook(CheckAction, HookOrder);
    }

    private static void Check()
    {
        LayoutRebuilder.FlushDelayed();
        int v = World.Current.HierarchyVersion;
        if (v == _seenHierarchy) return;
        _seenHierarchy = v;
        for (int i = 0; i < Groups.Count; i++)
        {
            var g = Groups[i];
            if (g && g.IsActiveAndEnabled && g.ChildrenChanged()) g.SetDirty();
        }
    }
}
