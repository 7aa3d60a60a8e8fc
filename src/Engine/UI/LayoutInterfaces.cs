namespace Engine.UI;

/// <summary>
/// Something that reports the size it would like: images (their sprite's size), text labels (their
/// text's size), layout groups (their children's) and layout elements (fixed values). The layout
/// system asks the horizontal values first (after <see cref="CalculateLayoutInputHorizontal"/>), then the
/// vertical ones (after <see cref="CalculateLayoutInputVertical"/>), children before parents.
/// A value below zero means "no opinion" (the flexible sizes default to that).
/// </summary>
public interface ILayoutElement
{
    void CalculateLayoutInputHorizontal();
    void CalculateLayoutInputVertical();
    float MinWidth { get; }
    float PreferredWidth { get; }
    float FlexibleWidth { get; }
    float MinHeight { get; }
    float PreferredHeight { get; }
    float FlexibleHeight { get; }
    /// <summary>Among the elements of one object, the highest priority that has an opinion wins.</summary>
    int LayoutPriority { get; }
}

/// <summary>Sets rectangle sizes and positions: the horizontal pass first, then the vertical one, parents before children.</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();
    void SetLayoutVertical();
}

/// <summary>A controller that places and sizes its children.</summary>
public interface ILayoutGroup : ILayoutController { }

/// <summary>A controller that sizes its own rectangle (a content size fitter).</summary>
public interface ILayoutSelfController : ILayoutController { }

/// <summary>An object whose rectangle its parent's layout group leaves alone.</summary>
public interface ILayoutIgnorer
{
    bool IgnoreLayout { get; }
}
