/*
 * Checks how a Selectable shows its state through tint, sprite or animator, and which hooks a
 * subclass gets. Each test creates a widget in its own UiFixture, drives it with simulated pointer
 * input, and reads the target graphic, the animator or the recorded calls. The tint tests share
 * Block, whose red values differ for each state, so one number read by Tint tells which state is
 * showing. Tints reached by pointer input fade in over several frames, so those tests run frames
 * before reading them.
 */
using Engine;
using Engine.UI;

namespace Engine.Tests.UI;

public class SelectableTests
{
    private static readonly ColorBlock Block = new()
    {
        NormalColor = new Color(1, 1, 1, 1),
        HighlightedColor = new Color(0.8f, 0.8f, 0.8f, 1),
        PressedColor = new Color(0.5f, 0.5f, 0.5f, 1),
        SelectedColor = new Color(0.6f, 0.6f, 0.6f, 1),
        DisabledColor = new Color(0.2f, 0.2f, 0.2f, 0.5f),
        ColorMultiplier = 1f,
        FadeDuration = 0.1f,
    };

    /// <summary>
    /// Reads the colour on the canvas renderer, where the fade happens, and takes red alone because
    /// it is enough to tell the states of Block apart.
    /// </summary>
    private static float Tint(Selectable s) => s.TargetGraphic!.CanvasRendererColor.R;

    [Fact]
    public void TheTintFollowsHoverPressSelectionAndDisabling()
    {
        using var f = new UiFixture();
        var s = f.Widget<Selectable>("s", 100, 100, 100, 50);
        s.Colors = Block;
        f.Ui.Frame();
        Assert.Equal(1f, Tint(s), 3);
        f.Ui.MoveTo(s.RectTransform);
        // Ten frames give the 0.1 s fade time to finish; read sooner, the tint would lie between
        // two states.
        f.Ui.Frame(10);
        Assert.Equal(0.8f, Tint(s), 3);
        f.Ui.Press();
        f.Ui.Frame(10);
        Assert.Equal(0.5f, Tint(s), 3);
        f.Ui.Release();
        f.Ui.Frame(10);
        Assert.Equal(0.6f, Tint(s), 3); // selected by the press
        s.Interactable = false;
        Assert.Equal(0.2f, Tint(s), 3); // a change of setting shows at once
        Assert.Equal(0.5f, s.TargetGraphic!.CanvasRendererColor.A, 3);
        Assert.Null(f.Events.CurrentSelectedGameObject); // a control that turns non-interactable loses the selection
    }

    [Fact]
    public void TheTintFadesOverTheFadeDuration()
    {
        using var f = new UiFixture();
        var s = f.Widget<Selectable>("s", 100, 100, 100, 50);
        var block = Block;
        block.FadeDuration = 0.2f;
        s.Colors = block;
        f.Ui.Frame();
        f.Ui.MoveTo(s.RectTransform); // the enter frame starts the fade
        // Set after the move, so the enter frame keeps the usual length and only the frames from
        // here on are 0.05 s long. One of them leaves the 0.2 s fade part way, and five more add
        // 0.25 s, which takes it past its end.
        f.Ui.FrameSeconds = 0.05;
        f.Ui.Frame(); // 0.05 of 0.2 s
        float mid = Tint(s);
        Assert.True(mid < 1f && mid > 0.8f, $"halfway tint {mid}");
        f.Ui.Frame(5);
        Assert.Equal(0.8f, Tint(s), 3);
    }

    /// <summary>
    /// Only a pressed sprite is given. After the release the widget is in a state without a sprite,
    /// so the override has to go back to null and not keep the pressed one.
    /// </summary>
    [Fact]
    public void SpriteSwapShowsTheStateSprite()
    {
        using var f = new UiFixture();
        var s = f.Widget<Selectable>("s", 100, 100, 100, 50);
        var pressed = Sprite.Create(new Texture2D(2, 2));
        s.Transition = SelectionTransition.SpriteSwap;
        s.SpriteState = new SpriteState { PressedSprite = pressed };
        f.Ui.MoveTo(s.RectTransform);
        f.Ui.Press();
        Assert.Same(pressed, ((Image)s.TargetGraphic!).OverrideSprite);
        f.Ui.Release();
        Assert.Null(((Image)s.TargetGraphic!).OverrideSprite);
    }

    [Fact]
    public void AnimationTransitionPlaysTheStatesOfTheAnimator()
    {
        using var f = new UiFixture();
        var s = f.Widget<Selectable>("s", 100, 100, 100, 50);
        var controller = new AnimatorController();
        // The states carry the names the transition plays, so a missing or renamed one would leave
        // the animator with nothing to switch to.
        foreach (var name in new[] { "Normal", "Highlighted", "Pressed", "Selected", "Disabled" }) controller.AddState(name);
        var animator = s.GameObject.AddComponent<Animator>();
        animator.Controller = controller;
        s.Transition = SelectionTransition.Animation;
        f.Ui.MoveTo(s.RectTransform);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Highlighted"));
        s.Interactable = false;
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Disabled"));
    }

    [Fact]
    public void SubclassHooksSeeEveryPointerAndSelectionChange()
    {
        using var f = new UiFixture();
        var s = f.Widget<HookedSelectable>("s", 100, 100, 100, 50);
        f.Ui.Click(s.RectTransform);
        f.Events.SetSelectedGameObject(null);
        Assert.Equal(new[] { "enter", "down", "select", "up", "deselect" }, s.Calls);
    }

    /// <summary>
    /// Each hook records its name before it calls the base method, so a call that the base raises
    /// in turn is listed after its cause. The expected order, with "select" between "down" and
    /// "up", depends on this.
    /// </summary>
    private sealed class HookedSelectable : Selectable
    {
        public readonly List<string> Calls = new();
        public override void OnPointerEnter(PointerEventData e) { Calls.Add("enter"); base.OnPointerEnter(e); }
        public override void OnPointerDown(PointerEventData e) { Calls.Add("down"); base.OnPointerDown(e); }
        public override void OnPointerUp(PointerEventData e) { Calls.Add("up"); base.OnPointerUp(e); }
        public override void OnSelect(BaseEventData e) { Calls.Add("select"); base.OnSelect(e); }
        public override void OnDeselect(BaseEventData e) { Calls.Add("deselect"); base.OnDeselect(e); }
    }
}
