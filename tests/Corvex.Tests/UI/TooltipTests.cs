/*
 * Drives the tooltip system as a player would, with an injected pointer, clicks and touches, and
 * checks which panel the manager shows and where it lands. Setup builds a canvas, a panel template
 * and a TooltipManager, and its Displayer method adds images that offer that template. Interaction
 * tests inject input, let frames run so that the manager can react, then read ShownText or
 * CurrentTooltip. Placement tests bypass the manager and call HandleTooltip or ClampToCanvas
 * directly. TooltipManager.Disable is static, so Setup clears it on construction and again on
 * disposal.
 */
using Corvex.UI;
using Engine;
using Engine.UI;

namespace Corvex.Tests.UI;

public class TooltipTests
{
    /// <summary>
    /// A displayer whose ForceTooltip is fixed at true, used to show that its panel appears even
    /// while TooltipManager.Disable is set. The setter ignores its value, so nothing can switch the
    /// force off.
    /// </summary>
    private sealed class ForcedDisplayer : Behaviour, ITooltip
    {
        public TooltipBase? template;
        /// <summary>
        /// A read creates a new panel under this object, so reading twice would leave two panels.
        /// Without a template it returns null.
        /// </summary>
        public Tooltip? Tooltip
        {
            get
            {
                if (template is null) return null;
                var t = Instantiate(template, Transform);
                t.Body = "forced";
                return t;
            }
        }
        public bool ForceTooltip { get => true; set { } }
    }

    /// <summary>
    /// Owns the fixture and the tooltip scene. Create it in a using statement, because Dispose
    /// resets the static switch and shuts the engine down.
    /// </summary>
    private sealed class Setup : IDisposable
    {
        /// <summary>
        /// The field initializer runs before the constructor body, so the engine and canvas exist
        /// when the constructor builds on them.
        /// </summary>
        public readonly UiFixture F = new();
        public readonly TooltipManager Manager;
        public readonly TooltipBase Template;

        public Setup()
        {
            TooltipManager.Disable = false;
            var holder = UiFactory.TemplateHolder(F.Root);
            Template = ToolkitTemplates.TooltipPanel(holder);
            Manager = new GameObject("Tooltips").AddComponent<TooltipManager>();
        }

        /// <summary>
        /// The lower-left corner is at (x, y) of the canvas: with x and y at 100 the image covers
        /// 100 to 200 across and 100 to 160 up. The image gives the pointer something to hit.
        /// </summary>
        public TooltipBaseDisplayer Displayer(string name, float x, float y, string body, bool sticky = false)
        {
            var img = F.Image(name, x, y, 100, 60);
            var d = img.GameObject.AddComponent<TooltipBaseDisplayer>();
            d.tooltip = Template;
            d.body = body;
            d.sticky = sticky;
            return d;
        }

        /// <summary>
        /// The second test on t is the engine object's conversion to bool, which is false once the
        /// object is destroyed. A destroyed panel therefore reads as null, the same as no panel.
        /// </summary>
        public string? ShownText => Manager.CurrentTooltip is TooltipBase t && t ? t.lblBody!.Text : null;

        public void Dispose()
        {
            TooltipManager.Disable = false;
            F.Dispose();
        }
    }

    [Fact]
    public void HoveringShowsThePanelAndLeavingDestroysIt()
    {
        using var s = new Setup();
        var a = s.Displayer("a", 100, 100, "Alpha");
        var b = s.Displayer("b", 300, 100, "");
        s.F.Ui.MoveTo(a.GetComponent<Image>()!.RectTransform);
        s.F.Frame();
        Assert.Equal("Alpha", s.ShownText);
        var panel = s.Manager.CurrentTooltip!;
        Assert.Same(s.F.Root, panel.Transform.Parent);            // moved under the root canvas, drawn last
        Assert.Same(a, panel.Displayer);
        Assert.Same(a.GameObject, panel.Source);
        // An element with an empty body: the panel goes and nothing new shows.
        s.F.Ui.MoveTo(b.GetComponent<Image>()!.RectTransform);
        // One frame has to do both: destroy the Alpha panel and find nothing to show for b.
        s.F.Frame();
        Assert.Null(s.Manager.CurrentTooltip);
        // The reference kept from the first hover is not null, but it converts to false because
        // the object behind it is destroyed.
        Assert.False(panel);
        s.F.Ui.MoveTo(a.GetComponent<Image>()!.RectTransform);
        s.F.Frame();
        Assert.NotNull(s.ShownText);
        s.F.Ui.MoveTo(new Vector2(700, 500));                       // over nothing
        s.F.Frame();
        Assert.Null(s.Manager.CurrentTooltip);
    }

    [Fact]
    public void SwitchedOffOnlyForcedTooltipsShow()
    {
        using var s = new Setup();
        var plain = s.Displayer("plain", 100, 100, "Plain");
        var forcedImg = s.F.Image("forced", 300, 100, 100, 60);
        forcedImg.GameObject.AddComponent<ForcedDisplayer>().template = s.Template;
        // Has to come after Setup, whose constructor clears the switch.
        TooltipManager.Disable = true;
        s.F.Ui.MoveTo(plain.GetComponent<Image>()!.RectTransform);
        s.F.Frame();
        Assert.Null(s.Manager.CurrentTooltip);
        s.F.Ui.MoveTo(forcedImg.RectTransform);
        s.F.Frame();
        Assert.Equal("forced", s.ShownText);
        // Going back shows that a forced panel is removed like a normal one and that the switch
        // still holds for the plain element.
        s.F.Ui.MoveTo(plain.GetComponent<Image>()!.RectTransform);
        s.F.Frame();
        Assert.Null(s.Manager.CurrentTooltip);
    }

    [Fact]
    public void AStickyTooltipOpensOnAClickAndClosesOnAClickOutside()
    {
        using var s = new Setup();
        var a = s.Displayer("a", 100, 100, "Sticky", sticky: true);
        var rt = a.GetComponent<Image>()!.RectTransform;
        s.F.Ui.MoveTo(rt);
        // Three frames are more than the single frame after which a panel that is not sticky
        // appears.
        s.F.Frame(3);
        Assert.Null(s.Manager.CurrentTooltip);                       // hovering is not enough
        s.F.Ui.Click(rt);
        Assert.Equal("Sticky", s.ShownText);
        s.F.Ui.MoveTo(new Vector2(700, 500));
        s.F.Frame(3);
        Assert.Equal("Sticky", s.ShownText);                         // stays while the pointer is away
        s.F.Ui.Click(rt);
        Assert.Equal("Sticky", s.ShownText);                         // a click inside keeps it
        s.F.Ui.MoveTo(new Vector2(700, 500));
        s.F.Ui.Press();
        s.F.Ui.Release();
        Assert.Null(s.Manager.CurrentTooltip);                       // a click outside hides it
    }

    [Fact]
    public void APanelTooWideForTheRightSideFlipsToThePointersLeftThenIsClamped()
    {
        using var s = new Setup();
        var rt = s.F.Rect("panel", 0, 0, 300, 100);
        // Anchoring at the canvas centre means the expected positions are measured from (400,
        // 300), with the canvas edges at -400 and 400 across and -300 and 300 up.
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
        var tip = rt.GameObject.AddComponent<TooltipBase>();
        tip.alignment = Alignment.BottomLeft;
        tip.offset = new Vector2(10, 10);
        s.F.E.Input.MousePosition = new Vector2(700, 300);   // 300 right of the centre
        s.F.Frame();
        // The pointer is at (300, 0) from the centre. With the pivot on the left the panel would
        // span 310 to 610 and cross the edge at 400, so the pivot flips and the x offset changes
        // sign: 300 - 10 = 290. Vertically 10 to 110 fits, so y keeps its side.
        tip.HandleTooltip();
        Assert.Equal(new Vector2(1, 0), rt.Pivot);           // pivot x 0 became 1: the panel extends to the left
        Assert.Equal(new Vector2(290, 10), rt.AnchoredPosition);

        // Near the top right corner both axes flip; the clamp keeps it inside.
        s.F.E.Input.MousePosition = new Vector2(795, 595);
        s.F.Frame();
        // From the centre the pointer is at (395, 295), and both offsets turn negative: 395 - 10 =
        // 385 and 295 - 10 = 285. With the pivot at the top right the limits are 400 and 300, so
        // the clamp has nothing to change.
        tip.HandleTooltip();
        Assert.Equal(new Vector2(1, 1), rt.Pivot);
        Assert.Equal(new Vector2(385, 285), rt.AnchoredPosition);
        // Anchored to its source's top, pivot at the bottom centre, with an offset.
        var src = s.F.Rect("src", 350, 250, 100, 100);
        tip.anchor = true;
        tip.anchorAlignment = Alignment.Top;
        tip.alignment = Alignment.Bottom;
        tip.offset = new Vector2(0, 20);
        tip.Source = src.GameObject;
        tip.HandleTooltip();
        Assert.Equal(new Vector2(0.5f, 0), rt.Pivot);
        Assert.Equal(new Vector2(0, 70), rt.AnchoredPosition); // the top centre of the source, 20 above

        // A source stretched over its parent is placed by its own size, not by what it adds to the parent's.
        var stretched = UiFactory.Rect(src, "fill").Stretch();
        tip.Source = stretched.GameObject;
        tip.HandleTooltip();
        Assert.Equal(new Vector2(0, 70), rt.AnchoredPosition);
    }

    /// <summary>
    /// The allowed range depends on the pivot. For the 300 by 100 panel with pivot (0, 0), x runs
    /// from -400 to 400 - 300 = 100 and y from -300 to 300 - 100 = 200. With pivot (1, 1) the
    /// ranges are -100 to 400 and -200 to 300.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -500f, -400f, -400f, -300f)]  // below the lower bounds: to the lower-left corner
    [InlineData(0f, 0f, 500f, 400f, 100f, 200f)]     // above the upper bounds: right and top edges meet the canvas
    [InlineData(1f, 1f, 500f, 400f, 400f, 300f)]
    [InlineData(0.5f, 0.5f, 10f, -20f, 10f, -20f)]   // inside: unchanged
    public void ClampToCanvasKeepsThePanelInside(float px, float py, float x, float y, float ex, float ey)
    {
        using var s = new Setup();
        var rt = s.F.Rect("panel", 0, 0, 300, 100);
        rt.Pivot = new Vector2(px, py);
        Assert.Equal(new Vector2(ex, ey), Tooltip.ClampToCanvas(new Vector2(x, y), rt, s.F.Canvas.RectTransform));
    }

    [Fact]
    public void APanelLargerThanTheCanvasTakesTheMinimumOnlyFromBelow()
    {
        using var s = new Setup();
        // With pivot (0, 0) the minimum is (-400, -300) and the maximum is (400 - 1000, 300 - 700)
        // = (-600, -400), so no position satisfies both.
        var rt = s.F.Rect("panel", 0, 0, 1000, 700);
        // The bounds cross: a value below the minimum takes it, any other value takes the maximum.
        Assert.Equal(new Vector2(-400, -300), Tooltip.ClampToCanvas(new Vector2(-500, -500), rt, s.F.Canvas.RectTransform));
        Assert.Equal(new Vector2(-600, -400), Tooltip.ClampToCanvas(new Vector2(50, 50), rt, s.F.Canvas.RectTransform));
    }

    [Fact]
    public void ATouchShowsThePanelAtOnceAndLiftingTheFingerHidesIt()
    {
        using var s = new Setup();
        s.Manager.touchInput = true;
        var a = s.Displayer("a", 100, 100, "Touch");
        var p = UiDriver.ScreenPointOf(a.GetComponent<Image>()!.RectTransform);
        s.F.Frame();
        s.F.E.Input.SetTouches(new Touch { FingerId = 0, Position = p, Phase = TouchPhase.Began });
        s.F.Frame();
        Assert.Equal("Touch", s.ShownText);
        s.F.E.Input.SetTouches(new Touch { FingerId = 0, Position = p, Phase = TouchPhase.Ended });
        s.F.Frame();
        Assert.Null(s.Manager.CurrentTooltip);
    }

    [Fact]
    public void AStickyPanelShownByTouchHidesWhenTheFingerSlidesAway()
    {
        using var s = new Setup();
        s.Manager.touchInput = true;
        var a = s.Displayer("a", 100, 100, "Sticky", sticky: true);
        var p = UiDriver.ScreenPointOf(a.GetComponent<Image>()!.RectTransform);
        s.F.Frame();
        s.F.E.Input.SetTouches(new Touch { FingerId = 0, Position = p, Phase = TouchPhase.Began });
        s.F.Frame();
        Assert.Equal("Sticky", s.ShownText);
        // A distance of 15 from where the finger came down is tolerated and 25 is not. The second
        // step adds just 10, so the movement since the start counts, not the movement per frame.
        s.F.E.Input.SetTouches(new Touch { FingerId = 0, Position = p + new Vector2(15, 0), Phase = TouchPhase.Moved });
        s.F.Frame();
        Assert.NotNull(s.Manager.CurrentTooltip);
        s.F.E.Input.SetTouches(new Touch { FingerId = 0, Position = p + new Vector2(25, 0), Phase = TouchPhase.Moved });
        s.F.Frame();
        Assert.Null(s.Manager.CurrentTooltip);
    }

    [Fact]
    public void ALockedTabExplainsItselfAndAnUnlockedOneShowsNothing()
    {
        using var s = new Setup();
        var stack = s.F.Fill("stack").GameObject.AddComponent<ViewStack>();
        var view = s.F.Fill("view", stack.Transform).GameObject.AddComponent<View>();
        view.viewStack = stack;
        var img = s.F.Image("tab", 100, 100, 100, 60);
        // Kept inactive while it is put together, so that the components first become enabled with
        // the view, template and key already assigned.
        img.GameObject.SetActive(false);
        img.GameObject.AddComponent<Button>();
        var tab = img.GameObject.AddComponent<TabMenu>();
        tab.linkedView = view;
        var d = img.GameObject.AddComponent<TooltipTabMenuDisplayer>();
        d.tooltip = s.Template;
        d.key = "UI_TAB_LOCKED";
        img.GameObject.SetActive(true);
        s.F.Ui.MoveTo(img.RectTransform);
        s.F.Frame();
        Assert.Null(s.Manager.CurrentTooltip);
        view.Locked = true;
        // The pointer does not move here. The panel has to appear because of the changed lock
        // alone, so an element under a resting pointer must be checked again on later frames.
        s.F.Frame();
        Assert.Equal("Unlocks later in the game", s.ShownText);
    }
}
