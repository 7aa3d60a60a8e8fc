namespace Engine.UI;

/// <summary>
/// An extra source of pointer hits beside the canvases (the canvases raycast by themselves). Enabled
/// raycasters are asked by <see cref="EventSystem.RaycastAll"/>; their results are merged with the
/// canvases' and sorted topmost first (by <see cref="RaycastResult.SortingOrder"/>, then
/// <see cref="RaycastResult.Depth"/>, then nearest <see cref="RaycastResult.Distance"/>).
/// </summary>
public abstract class BaseRaycaster : Behaviour
{
    private static readonly List<BaseRaycaster> Raycasters = new();
    internal static List<BaseRaycaster> Active => Raycasters;

    /// <summary>Adds the hits at the pointer's position to <paramref name="results"/> (never clears it).</summary>
    public abstract void Raycast(PointerEventData eventData, List<RaycastResult> results);

    protected override void OnEnable() => Raycasters.Add(this);
    protected override void OnDisable() => Raycasters.Remove(this);
}
