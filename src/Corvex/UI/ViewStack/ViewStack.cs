using Engine;

namespace Corvex.UI;

/// <summary>
/// Shows at most one of its views at a time. A change hides the current view, then displays the new
/// one; a later change supersedes a running one (whose task then ends as cancelled). Escape ("Cancel",
/// through <see cref="BackNavigation"/>, once no overlay is open) steps back to the shown view's previous view.
/// </summary>
public class ViewStack : Behaviour, IBackTarget
{
    /// <summary>The view shown; the scene sets the one to show first.</summary>
    public View? currentSelection;
    /// <summary>The view that was current when the last change began.</summary>
    [NonSerialized] public View? previousSelection;
    /// <summary>The view a running change moves to, until its hide phase is over.</summary>
    [NonSerialized] public View? nextSelection;
    [NonSerialized] private CancellationTokenSource? cancelChangeView;

    public View? CurrentSelection => currentSelection;

    protected override void OnEnable()
    {
        BackNavigation.Register(this);
        if (currentSelection && !currentSelection!.Selected) currentSelection.SelectAsync().Forget();
    }

    protected override void OnDisable() => BackNavigation.Unregister(this);

    /// <summary>The shown view has a previous view to step back to.</summary>
    public bool BackOpen => currentSelection && currentSelection!.previousView && IsSelectable(currentSelection.previousView);

    /// <summary>A back press (Escape) steps back to the shown view's previous view.</summary>
    public bool Back()
    {
        SelectPrevious().Forget();
        return true;
    }

    public Transform BackRoot => Transform;

    /// <summary>Stepping back between views comes after every open overlay.</summary>
    public int BackLayer => 0;

    protected override void Start()
    {
        if (currentSelection) ChangeView(currentSelection!, true).Forget();
    }

    protected override void OnDestroy()
    {
        cancelChangeView?.Cancel();
        cancelChangeView?.Dispose();
        cancelChangeView = null;
    }

    public bool IsSelectable(View? view)
        => view is not null && view && !ReferenceEquals(view, nextSelection) && !view.Selected && !view.Locked;

    public Task Select(View? view) => IsSelectable(view) ? ChangeView(view!, false) : Task.CompletedTask;

    public Task Unselect(View? view) => view is not null && view && view.Selected ? SelectNoneInternal() : Task.CompletedTask;

    public Task Unselect() => currentSelection ? Unselect(currentSelection) : Task.CompletedTask;

    public Task SelectNone() => currentSelection ? SelectNoneInternal() : Task.CompletedTask;

    /// <summary>Shows the view again (its display replays); a locked view can be reselected.</summary>
    public Task Reselect(View? view)
    {
        if (view is null || !view) return Task.CompletedTask;
        if (ReferenceEquals(view, currentSelection)) currentSelection = null;
        return ChangeView(view, false);
    }

    public Task SelectPrevious()
    {
        var current = currentSelection;
        if (!current || !current!.previousView) return Task.CompletedTask;
        current.onPreviousView.Invoke();
        return Select(current.previousView);
    }

    public Task SelectNext()
    {
        var current = currentSelection;
        if (!current || !current!.nextView) return Task.CompletedTask;
        current.onNextView.Invoke();
        return Select(current.nextView);
    }

    /// <summary>
    /// Hides the current view (unless <paramref name="init"/>), then displays <paramref name="selection"/>.
    /// Completes when the display has finished; ends as cancelled when a later change supersedes it.
    /// </summary>
    public async Task ChangeView(View selection, bool init)
    {
        ArgumentNullException.ThrowIfNull(selection);
        if (cancelChangeView is not null)
        {
            cancelChangeView.Cancel();
            cancelChangeView.Dispose();
        }
        var source = new CancellationTokenSource();
        cancelChangeView = source;
        var token = source.Token;

        nextSelection = selection;
        previousSelection = currentSelection;
        var previous = previousSelection;

        if (previous is not null && previous && previous.Selected && !init)
        {
            previous.onBeforeHide.Invoke();
            var hide = previous.Hide(selection);
            if (selection is TranslationView || previous is EnableView)
            {
                // Both transitions run together; these hides switch their own container off.
                hide.Forget();
            }
            else
            {
                await hide.WaitAsync(token);
                previous.SetContainerActive(false);
            }
            previous.ResetView();
            previous.onHide.Invoke();
        }

        nextSelection = null;
        currentSelection = selection;
        selection.IsInTransition = true;
        selection.SetContainerActive(true);
        selection.onBeforeView.Invoke();
        if (selection.audioBeforeView is not null) Extension.PlaySound(selection.audioBeforeView);

        await selection.Display(previous).WaitAsync(token);

        selection.IsInTransition = false;
        selection.Initialized = true;
        selection.onView.Invoke();
        if (ReferenceEquals(cancelChangeView, source))
        {
            cancelChangeView = null;
            source.Dispose();
        }
    }

    /// <summary>Hides the current view and leaves the stack empty.</summary>
    public async Task SelectNoneInternal()
    {
        var prev = currentSelection;
        if (prev is null || !prev || !prev.Selected) return;
        prev.IsInTransition = true;
        prev.onBeforeHide.Invoke();
        if (prev.audioBeforeHide is not null) Extension.PlaySound(prev.audioBeforeHide);
        await prev.Hide(null);
        if (prev is not TranslationView) prev.SetContainerActive(false);
        if (ReferenceEquals(currentSelection, prev)) currentSelection = null;
        prev.IsInTransition = false;
        prev.ResetView();
        prev.onHide.Invoke();
    }

    /// <summary>Completes at the first update-phase check at which <paramref name="view"/> is not shown.</summary>
    public static Task WaitUntilDeselect(View view)
    {
        ArgumentNullException.ThrowIfNull(view);
        return Awaitable.WaitUntilAsync(() => !view || !view.Selected);
    }
}
