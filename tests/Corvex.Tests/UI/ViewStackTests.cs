/*
 * Checks how a ViewStack changes between views: the order of events, the state during and after a
 * transition, and the cases in which a request is ignored. Stack and MakeView build the scene, and
 * MakeView connects the views' events to the fixture's Log. A typical test presets
 * currentSelection, runs a frame so that the stack displays it, clears the log, triggers a change
 * and compares the log. Assertions placed before the next Frame or Wait check what happens within
 * the call itself, so moving them changes what is tested.
 */
using Corvex.UI;
using Engine;
using Engine.UI;

namespace Corvex.Tests.UI;

public class ViewStackTests
{
    /// <summary>
    /// The stack fills the canvas, so a view that fills the stack is 800 by 600. The slide tests
    /// rely on those numbers.
    /// </summary>
    private static ViewStack Stack(UiFixture f, string name = "stack") => f.Fill(name).GameObject.AddComponent<ViewStack>();

    /// <summary>
    /// Creates a view that fills its parent and logs its events as "name:event". The stack is
    /// assigned by hand right after AddComponent, before a frame has run.
    /// </summary>
    private static T MakeView<T>(UiFixture f, ViewStack stack, string name, Transform? parent = null) where T : View, new()
    {
        var v = f.Fill(name, parent ?? stack.Transform).GameObject.AddComponent<T>();
        v.viewStack = stack;
        v.onBeforeView.AddListener(f.Note(name + ":BeforeView"));
        v.onView.AddListener(f.Note(name + ":View"));
        v.onBeforeHide.AddListener(f.Note(name + ":BeforeHide"));
        v.onHide.AddListener(f.Note(name + ":Hide"));
        v.onPreviousView.AddListener(f.Note(name + ":Previous"));
        return v;
    }

    [Fact]
    public void TheStackDisplaysItsFirstViewWhenItStarts()
    {
        using var f = new UiFixture();
        var stack = Stack(f);
        var a = MakeView<AlphaView>(f, stack, "A");
        // Assigned before the first frame, this is the preset that the stack displays when it
        // starts, not a change of selection.
        stack.currentSelection = a;
        f.Frame();
        // Selected is already true while the fade-in runs, whereas Initialized has to wait until
        // the fade is over.
        Assert.True(a.Selected);
        Assert.True(a.IsInTransition);
        Assert.False(a.Initialized);
        f.Wait(0.6f);
        Assert.False(a.IsInTransition);
        Assert.True(a.Initialized);
        Assert.Equal(1f, a.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal(new[] { "A:BeforeView", "A:View" }, f.Log);
    }

    [Fact]
    public void ASecondChangeDuringTheHideCancelsTheFirstAndHidesTheOldViewAgain()
    {
        using var f = new UiFixture();
        var stack = Stack(f);
        var a = MakeView<AlphaView>(f, stack, "A");
        var b = MakeView<AlphaView>(f, stack, "B");
        var c = MakeView<AlphaView>(f, stack, "C");
        stack.currentSelection = a;
        f.Frame();
        f.Wait(0.6f);
        f.Log.Clear();

        var first = b.SelectAsync();
        // Stops in the middle of A's fade-out, when B has not begun to show.
        f.Wait(0.2f);
        Assert.Same(b, stack.nextSelection);
        // The view the change moves to cannot be selected again meanwhile.
        Assert.True(b.SelectAsync().IsCompletedSuccessfully);
        var second = c.SelectAsync();
        // The first task is cancelled by the time one frame has passed, while the second is still
        // busy hiding A.
        f.Frame();
        Assert.True(first.IsCanceled);
        Assert.False(second.IsCompleted);
        // Long enough for the fade-out of A and the fade-in of C one after the other.
        f.Wait(1.2f);
        Assert.True(second.IsCompletedSuccessfully);
        Assert.Same(c, stack.CurrentSelection);
        // A begins to hide twice but raises Hide once, because the cancelled run stops before that
        // event. B is absent since the first change never got as far as showing it.
        Assert.Equal(new[] { "A:BeforeHide", "A:BeforeHide", "A:Hide", "C:BeforeView", "C:View" }, f.Log);
        Assert.False(a.Container.ActiveSelf);
        Assert.False(b.Initialized);
    }

    [Fact]
    public void SelectingTheShownALockedOrAMissingViewDoesNothing()
    {
        using var f = new UiFixture();
        var stack = Stack(f);
        var a = MakeView<View>(f, stack, "A");
        var b = MakeView<View>(f, stack, "B");
        stack.currentSelection = a;
        f.Frame();
        f.Log.Clear();
        b.locked = true;
        // An ignored request returns a task that is already complete, so a caller that awaits it
        // simply goes on.
        Assert.True(a.SelectAsync().IsCompletedSuccessfully);
        Assert.True(b.SelectAsync().IsCompletedSuccessfully);
        Assert.True(stack.Select(null).IsCompletedSuccessfully);
        Assert.Empty(f.Log);
        Assert.Same(a, stack.CurrentSelection);
    }

    [Fact]
    public void ReselectReplaysTheDisplayWithoutAHide()
    {
        using var f = new UiFixture();
        var stack = Stack(f);
        var a = MakeView<View>(f, stack, "A");
        stack.currentSelection = a;
        f.Frame();
        f.Log.Clear();
        // Setting Locked would not do here: on the shown view it makes the stack fall back to a
        // previous view or become empty.
        a.locked = true; // a locked view can still be reselected
        a.Reselect();
        // Both events are logged with no frame in between, so a plain View replays its display
        // within the call.
        Assert.Equal(new[] { "A:BeforeView", "A:View" }, f.Log);
        Assert.True(a.Selected);
    }

    [Theory]
    [InlineData(true, false, "A")]   // a previous view: it is selected
    [InlineData(false, false, null)] // none: the stack empties
    [InlineData(true, true, "B")]    // the previous view is locked too: nothing changes
    public void LockingTheShownViewFallsBackToItsPreviousView(bool withPrevious, bool previousLocked, string? expected)
    {
        using var f = new UiFixture();
        var stack = Stack(f);
        var a = MakeView<View>(f, stack, "A");
        var b = MakeView<View>(f, stack, "B");
        if (withPrevious) b.previousView = a;
        a.locked = previousLocked;
        var lockStates = new List<bool>();
        // Listening has to begin before the first frame, because the view reports its initial lock
        // state when it starts.
        b.onLockStateChanged.AddListener(lockStates.Add);
        stack.currentSelection = b;
        f.Frame();
        b.Locked = true;
        f.Frame();
        // In the third case B stays selected although it is locked, so the current view of a stack
        // can be a locked one.
        Assert.Equal(expected, stack.CurrentSelection?.Name);
        Assert.Equal(new[] { false, true }, lockStates); // the start reports the initial state, then the change
        b.Locked = true;
        Assert.Equal(2, lockStates.Count); // no change, no event
    }

    [Fact]
    public void EscapeStepsBackInEveryEnabledStackInTheSameFrame()
    {
        using var f = new UiFixture();
        var s1 = Stack(f, "s1");
        var s2 = Stack(f, "s2");
        var a1 = MakeView<View>(f, s1, "A1");
        var b1 = MakeView<View>(f, s1, "B1");
        var a2 = MakeView<View>(f, s2, "A2");
        var b2 = MakeView<View>(f, s2, "B2");
        b1.previousView = a1;
        b2.previousView = a2;
        s1.currentSelection = b1;
        s2.currentSelection = b2;
        f.Frame();
        f.Log.Clear();
        // One key press serves both stacks; the first one to react does not use it up for the
        // other.
        f.E.Input.PressKey(KeyCode.Escape);
        f.Frame();
        Assert.Same(a1, s1.CurrentSelection);
        Assert.Same(a2, s2.CurrentSelection);
        Assert.Contains("B1:Previous", f.Log);
        Assert.Contains("B2:Previous", f.Log);
        // At the first view there is no previous view: nothing is raised.
        f.Log.Clear();
        // The key is released for a frame so that the next PressKey counts as a new press and not
        // as the same key still held.
        f.E.Input.ReleaseKey(KeyCode.Escape);
        f.Frame();
        f.E.Input.PressKey(KeyCode.Escape);
        f.Frame();
        Assert.Empty(f.Log);
        Assert.Same(a1, s1.CurrentSelection);
    }

    [Fact]
    public void SelectNoneHidesTheViewAndEmptiesTheStack()
    {
        using var f = new UiFixture();
        var stack = Stack(f);
        var a = MakeView<AlphaView>(f, stack, "A");
        stack.currentSelection = a;
        f.Frame();
        f.Wait(0.6f);
        f.Log.Clear();
        var t = stack.SelectNone();
        // The hide starts within the call, before a frame has run, yet the stack names A as its
        // selection until the fade is over.
        Assert.True(a.IsInTransition);
        Assert.Same(a, stack.CurrentSelection);
        f.Wait(0.6f);
        Assert.True(t.IsCompletedSuccessfully);
        Assert.Null(stack.CurrentSelection);
        Assert.False(a.IsInTransition);
        Assert.False(a.Container.ActiveSelf);
        Assert.Equal(new[] { "A:BeforeHide", "A:Hide" }, f.Log);
        Assert.True(stack.SelectNone().IsCompletedSuccessfully); // empty already
    }

    [Fact]
    public void ATranslationFromAnAlphaViewRunsBothTransitionsTogether()
    {
        using var f = new UiFixture();
        var stack = Stack(f);
        var a = MakeView<AlphaView>(f, stack, "A");
        var t = MakeView<TranslationView>(f, stack, "T");
        t.defaultFrom = TranslationView.Direction.Right;
        stack.currentSelection = a;
        f.Frame();
        f.Wait(0.6f);
        f.Log.Clear();
        var change = t.SelectAsync();
        // The three events come within the call. A:Hide does not wait for the fade-out to end,
        // unlike a change between two alpha views, where the next view's BeforeView comes after
        // the fade-out.
        Assert.Equal(new[] { "A:BeforeHide", "A:Hide", "T:BeforeView" }, f.Log);
        Assert.Equal(new Vector2(800, 0), t.Rt!.OffsetMin); // enters from the right, one width away
        // This runs 16 frames, which leaves both transitions part of the way through. The ranges
        // below are wide because the overlap matters, not the exact curve.
        f.Wait(0.25f);
        float alpha = a.GetComponent<CanvasGroup>()!.Alpha;
        Assert.InRange(alpha, 0.2f, 0.8f);                 // the fade-out runs meanwhile
        Assert.InRange(t.Rt.OffsetMin.X, 100f, 700f);       // and so does the slide
        f.Wait(0.4f);
        Assert.True(change.IsCompletedSuccessfully);
        Assert.Equal(Vector2.Zero, t.Rt.OffsetMin);
        Assert.Equal(Vector2.Zero, t.Rt.OffsetMax);
        Assert.True(a.Container.ActiveSelf); // nobody switches the alpha view off: it stays at alpha 0
        Assert.Equal(0f, a.GetComponent<CanvasGroup>()!.Alpha);
    }

    [Fact]
    public void NeighboursDecideTheSlideDirection()
    {
        using var f = new UiFixture();
        var stack = Stack(f);
        var upper = MakeView<TranslationView>(f, stack, "Upper");
        var lower = MakeView<TranslationView>(f, stack, "Lower");
        upper.bottomView = lower;
        lower.topView = upper;
        // No frame is needed, as GetOffset answers from the neighbour links and the size. The
        // result is where the view starts its slide: 600 is one canvas height above its final
        // place.
        Assert.Equal(new Vector2(0, 600), upper.GetOffset(lower)); // coming from below: enters from above
        Assert.Equal(new Vector2(0, -600), lower.GetOffset(upper));
        // With no view to come from there is no direction, so the view starts in place.
        Assert.Equal(Vector2.Zero, upper.GetOffset(null));
    }

    [Fact]
    public void LeavingAnEnableViewForANewViewSwitchesItOffAtTheEndOfTheFrame()
    {
        using var f = new UiFixture();
        var stack = Stack(f);
        var a = MakeView<EnableView>(f, stack, "A");
        var b = MakeView<EnableView>(f, stack, "B");
        // B begins switched off, so that its activation below can only come from Select.
        b.Container.SetActive(false);
        stack.currentSelection = a;
        f.Frame(3);
        Assert.True(a.Initialized);
        Assert.Null(a.GetComponent<CanvasGroup>()); // the first display's temporary group is gone
        b.Select();
        // Right after the call both containers are active: A remains on while B gets its layout at
        // alpha 0. The next frame switches A off and removes B's temporary group.
        Assert.True(b.Container.ActiveSelf);
        Assert.True(a.Container.ActiveSelf);
        var group = b.GetComponent<CanvasGroup>()!;
        Assert.Equal(0f, group.Alpha);           // laid out unseen in its first frame
        Assert.False(group.BlocksRaycasts);
        f.Frame();
        Assert.False(a.Container.ActiveSelf);
        Assert.True(b.Initialized);
        Assert.Null(b.GetComponent<CanvasGroup>());
    }

    [Fact]
    public void AnInverseByOrderViewShownAfterAHigherOrderPlaysTheHideStateBackwards()
    {
        using var f = new UiFixture();
        var stack = Stack(f);
        var first = MakeView<View>(f, stack, "First");
        first.order = 5;
        var controller = new AnimatorController();
        controller.AddState("display", new AnimationClip("display"));
        controller.AddState("hide", new AnimationClip("hide"));
        var go = f.Fill("Anim", stack.Transform).GameObject;
        // Inactive until the controller, the stack and the order are set, so that the animator and
        // the view do not start half configured.
        go.SetActive(false);
        var animator = go.AddComponent<Animator>();
        animator.Controller = controller;
        var view = go.AddComponent<AnimationView>();
        view.viewStack = stack;
        view.order = 2;
        view.inverseByOrder = true;
        go.SetActive(true);
        stack.currentSelection = first;
        f.Frame();
        // Going from order 5 to order 2 is a step down, which inverseByOrder turns into a reversed
        // animation. That holds with true as the second argument and not with false.
        Assert.True(view.GetInverseState(first, true));
        Assert.False(view.GetInverseState(first, false));
        view.Select();
        var times = new List<float>();
        // Forty frames outlast the animation, so the end of the list shows where it comes to rest.
        for (int i = 0; i < 40; i++)
        {
            f.Frame();
            var info = animator.GetCurrentAnimatorStateInfo(0);
            Assert.True(info.IsName("hide"));
            times.Add(info.NormalizedTime);
        }
        // Played backwards, the hide state starts near normalized time 1 and falls to 0. The
        // pairwise check would catch a moment of forward play or a restart from the end.
        Assert.True(times[0] > 0.9f);
        Assert.Equal(0f, times[^1]);
        for (int i = 1; i < times.Count; i++) Assert.True(times[i] <= times[i - 1]);
        // A speed of zero holds the animation at that point.
        Assert.Equal(0f, animator.Speed);
    }

    [Fact]
    public void RaycastTargetAddsATemporaryGroupAndResetRemovesIt()
    {
        using var f = new UiFixture();
        var stack = Stack(f);
        var a = MakeView<View>(f, stack, "A");
        a.RaycastTarget(false);
        var group = a.Container.GetComponent<CanvasGroup>();
        Assert.NotNull(group);
        // Interaction is off but the group still blocks raycasts, so clicks do not fall through to
        // what lies behind the view.
        Assert.False(group!.Interactable);
        Assert.True(group.BlocksRaycasts);
        a.ResetRaycast();
        // The group is gone without a frame having run, which lets the test add one of its own
        // straight away.
        Assert.Null(a.Container.GetComponent<CanvasGroup>());
        // With a group of its own, only its interactable flag is switched.
        var own = a.Container.AddComponent<CanvasGroup>();
        a.RaycastTarget(false);
        Assert.False(own.Interactable);
        a.ResetRaycast();
        Assert.True(own.Interactable);
        Assert.Same(own, a.Container.GetComponent<CanvasGroup>());
    }

    [Fact]
    public void WaitUntilDeselectCompletesAtTheNextCheckForAViewThatIsNotShown()
    {
        using var f = new UiFixture();
        var stack = Stack(f);
        var a = MakeView<View>(f, stack, "A");
        var b = MakeView<View>(f, stack, "B");
        stack.currentSelection = a;
        f.Frame();
        // With false the selection is left alone. B is not shown, so the wait ends at its first
        // check, one frame later and not within the call.
        var notShown = b.WaitUntilDeselect(false);
        Assert.False(notShown.IsCompleted);
        f.Frame();
        Assert.True(notShown.IsCompletedSuccessfully);
        // With true the wait selects B first. The effect of a.Select below shows this: it would do
        // nothing if A were still the shown view, yet it ends the wait.
        var shown = b.WaitUntilDeselect(true);
        f.Frame(2);
        Assert.False(shown.IsCompleted);
        a.Select();
        f.Frame();
        Assert.True(shown.IsCompletedSuccessfully);
    }

    [Fact]
    public void DisablingTheShownViewRaisesItsHideEvents()
    {
        using var f = new UiFixture();
        var stack = Stack(f);
        var a = MakeView<View>(f, stack, "A");
        stack.currentSelection = a;
        f.Frame();
        f.Log.Clear();
        a.GameObject.SetActive(false);
        // Both events come from within SetActive. The stack keeps its selection, so
        // CurrentSelection can name a view that is inactive.
        Assert.Equal(new[] { "A:BeforeHide", "A:Hide" }, f.Log);
        Assert.Same(a, stack.CurrentSelection);
    }
}
