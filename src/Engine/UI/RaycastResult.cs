namespace Engine.UI;

/// <summary>One UI element under a screen point. Lists of results are ordered topmost first.</summary>
public struct RaycastResult
{
    /// <summary>The hit object (the one carrying the graphic).</summary>
    public GameObject? GameObject;
    /// <summary>The canvas the hit was found in.</summary>
    public Component? Module;
    /// <summary>Distance from the camera (0 on screen-overlay canvases).</summary>
    public float Distance;
    /// <summary>Position of the hit in the result list.</summary>
    public int Index;
    /// <summary>Draw depth inside the canvas: higher is drawn later, so on top.</summary>
    public int Depth;
    /// <summary>Sorting order of the canvas (root canvas or an overriding nested one).</summary>
    public int SortingOrder;
    public Vector2 ScreenPosition;
    public Vector3 WorldPosition;

    public readonly bool IsValid => GameObject is not null && !GameObject.IsDestroyed;

    public void Clear() => this = default;

    public override readonly string ToString()
        => IsValid ? $"{GameObject!.Name} (order {SortingOrder}, depth {Depth}, index {Index})" : "(none)";
}
