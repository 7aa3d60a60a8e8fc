using Engine;
using Engine.UI;

namespace Corvex.UI;

/// <summary>Something on screen that the "back" action (Escape; the phone's back button) can close.</summary>
public interface IBackTarget
{
    /// <summary>It is open now, so a back press is its to take.</summary>
    bool BackOpen { get; }

    /// <summary>
    /// What a back press does to it (close itself, step back). True when the press was taken, also when it
    /// is refused on purpose (a popup before its minimum time, a dialog that must be answered): nothing
    /// under it may act on the same press.
    /// </summary>
    bool Back();

    /// <summary>The object it is drawn as: of two open targets, the one drawn later is on top.</summary>
    Transform BackRoot { get; }

    /// <summary>Overlays (dialogs, popups, tutorials, tooltips) are 1; a view stack stepping back to a previous view is 0 and goes last.</summary>
    int BackLayer => 1;
}

/// <summary>
/// The "back" action of the whole UI. Every open overlay registers here; one press of Escape (on a phone
/// the back button) goes to the topmost open one — the one drawn last. With no overlay open, the view
/// stacks that have a previous view step back (each on its own), and only when nothing at all is open
/// does <see cref="NothingOpen"/> run (the game asks whether to quit). A press
/// that a focused text field or an open dropdown list takes for itself goes no further. The router that
/// reads the key lives on its own object, made when the first target registers.
/// </summary>
public static class BackNavigation
{
    private static readonly List<IBackTarget> Targets = new();

    /// <summary>What a back press with nothing open does (null: nothing).</summary>
    public static Action? NothingOpen { get; set; }

    /// <summary>Raised after each press with what took it (null: nothing was open).</summary>
    public static event Action<IBackTarget?>? Handled;

    public static void Register(IBackTarget target)
    {
        if (!Targets.Contains(target)) Targets.Add(target);
        BackButton.Ensure();
    }

    public static void Unregister(IBackTarget target) => Targets.Remove(target);

    /// <summary>The open targets, topmost first.</summary>
    public static IReadOnlyList<IBackTarget> Open
    {
        get
        {
            var open = new List<IBackTarget>();
            for (int i = Targets.Count - 1; i >= 0; i--)
            {
                var t = Targets[i];
                if (t is Behaviour b && !b) { Targets.RemoveAt(i); continue; }
                bool isOpen;
                try { isOpen = t.BackOpen; }
                catch (Exception e) { Debug.LogException(e); isOpen = false; }
                if (isOpen) open.Add(t);
            }
            open.Sort((a, b) => b.BackLayer != a.BackLayer ? b.BackLayer.CompareTo(a.BackLayer) : -CompareDrawOrder(a.BackRoot, b.BackRoot));
            return open;
        }
    }

    /// <summary>The target a back press would go to now, or null.</summary>
    public static IBackTarget? Topmost => Open.Count > 0 ? Open[0] : null;

    /// <summary>
    /// One back press: the topmost open target takes it; with nothing open, <see cref="NothingOpen"/> runs.
    /// Returns what took the press (null when nothing was open).
    /// </summary>
    public static IBackTarget? Back()
    {
        var open = Open;
        for (int i = 0; i < open.Count; i++)
        {
            var t = open[i];
            if (!TryBack(t)) continue;
            // With no overlay open, every view stack with a view to go back to steps back on its own.
            if (t.BackLayer == 0)
                for (int k = i + 1; k < open.Count; k++) if (open[k].BackLayer == 0) TryBack(open[k]);
            Handled?.Invoke(t);
            return t;
        }
        try { NothingOpen?.Invoke(); }
        catch (Exception e) { Debug.LogException(e); }
        Handled?.Invoke(null);
        return null;
    }

    private static bool TryBack(IBackTarget t)
    {
        try { return t.Back(); }
        catch (Exception e) { Debug.LogException(e); return true; }
    }

    /// <summary>A focused text field or an open dropdown list keeps Escape for itself (it cancels the edit or closes the list).</summary>
    public static bool SelectionTakesCancel()
    {
        if (EventSystem.Current is { CancelTakenThisFrame: true }) return true;
        var selected = EventSystem.Current?.CurrentSelectedGameObject;
        if (selected is null || !selected) return false;
        if (selected.GetComponent<InputField>() is { IsFocused: true }) return true;
        if (selected.GetComponent<DropdownItem>() is not null) return true;
        return selected.GetComponent<Dropdown>() is { IsExpanded: true };
    }

    /// <summary>
    /// The order in which two objects are drawn: by their root canvases' sorting order, then by their
    /// place in the hierarchy (a child after its parent, a later sibling after an earlier one).
    /// Negative when <paramref name="a"/> is drawn first.
    /// </summary>
    public static int CompareDrawOrder(Transform? a, Transform? b)
    {
        if (a is null || b is null) return a is null ? (b is null ? 0 : -1) : 1;
        int sa = SortingOrder(a), sb = SortingOrder(b);
        if (sa != sb) return sa.CompareTo(sb);
        var pa = Path(a);
        var pb = Path(b);
        for (int i = 0; i < Math.Min(pa.Count, pb.Count); i++)
            if (pa[i] != pb[i]) return pa[i].CompareTo(pb[i]);
        return pa.Count.CompareTo(pb.Count);
    }

    private static int SortingOrder(Transform t)
    {
        var canvas = t.GameObject.GetComponentInParent<Canvas>();
        return canvas is null ? int.MinValue : canvas.RootCanvas.SortingOrder;
    }

    // Sibling indices from the scene root down to the object; the roots by their own order.
    private static List<int> Path(Transform t)
    {
        var path = new List<int>();
        for (var x = t; x is not null; x = x.Parent) path.Add(x.GetSiblingIndex());
        path.Reverse();
        return path;
    }

    /// <summary>Forgets every target (a new scene loop).</summary>
    public static void Reset()
    {
        Targets.Clear();
        NothingOpen = null;
    }
}

/// <summary>Reads the back key once a frame and hands the press to <see cref="BackNavigation"/>.</summary>
public sealed class BackButton : SingleBehaviour<BackButton>
{
    protected override void InternalAwake() { }

    protected override void InternalOnDestroy() { }

    /// <summary>Makes the router when there is none yet.</summary>
    internal static void Ensure() => _ = Instance;

    protected override void Update()
    {
        if (!Input.GetButtonDown("Cancel")) return;
        if (BackNavigation.SelectionTakesCancel()) return;
        BackNavigation.Back();
    }
}

/// <summary>
/// Takes every back press while its object is shown and does nothing with it: for overlays that must run
/// to their end (the loading spinner), so that Escape neither closes what is under them nor asks to quit.
/// </summary>
public sealed class BackBlocker : Behaviour, IBackTarget
{
    public bool BackOpen => IsActiveAndEnabled;

    public bool Back() => true;

    public Transform BackRoot => Transform;

    protected override void OnEnable() => BackNavigation.Register(this);

    protected override void OnDisable() => BackNavigation.Unregister(this);
}
