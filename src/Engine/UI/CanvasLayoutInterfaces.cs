namespace Engine.UI;

/// <summary>The steps of the UI pass in which queued elements are rebuilt, in order.</summary>
public enum CanvasUpdate { Prelayout = 0, Layout = 1, PostLayout = 2, PreRender = 3, LatePreRender = 4, MaxUpdateValue = 5 }

/// <summary>Something the UI pass rebuilds when it was queued (layout controllers, graphics).</summary>
public interface ICanvasElement
{
    Transform Transform { get; }
    void Rebuild(CanvasUpdate executing);
    void LayoutComplete();
    void GraphicUpdateComplete();
    /// <summary>True once the element is gone; the pass then skips it (components get it from the engine object).</summary>
    bool IsDestroyed { get; }
}

/// <summary>An element that reports sizes to the layout system. Negative values mean "not set".</summary>
public interface ILayoutElement
{
    /// <summary>Called before the horizontal values are read.</summary>
    void CalculateLayoutInputHorizontal();
    /// <summary>Called before the vertical values are read (after the horizontal layout was applied).</summary>
    void CalculateLayoutInputVertical();
    float MinWidth { get; }
    float PreferredWidth { get; }
    float FlexibleWidth { get; }
    float MinHeight { get; }
    float PreferredHeight { get; }
    float FlexibleHeight { get; }
    /// <summary>Among several elements on one object, the highest priority's values win.</summary>
    int LayoutPriority { get; }
}

/// <summary>Sets rectangles: its own (self controllers) or its children's (groups).</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();
    void SetLayoutVertical();
}

public interface ILayoutGroup : ILayoutController { }
public interface ILayoutSelfController : ILayoutController { }

/// <summary>An element that layout groups leave out when it says so.</summary>
public interface ILayoutIgnorer
{
    bool IgnoreLayout { get; }
}
