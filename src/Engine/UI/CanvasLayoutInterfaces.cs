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

// The layout element and controller interfaces live beside the layout system (LayoutInterfaces.cs).
