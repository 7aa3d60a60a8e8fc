/*
 * Drives the UI controls, triggers and camera helpers through scripted input and checks the
 * events, sizes, colours and positions that result. A UiFixture holds the engine, the canvas and
 * the pointer and keyboard. Where a control reads its fields as it wakes, the test switches the
 * object off, adds the component, fills in the fields and switches it on again, and that order
 * matters. Animated controls are given time with Wait before they are read. Replaced static
 * settings are put back in finally blocks.
 */
using Corvex.UI;
using Engine;
using Engine.UI;

namespace Corvex.Tests.UI;

public class ControlTests
{
    /// <summary>
    /// A click logs two entries, the event for its button and then the general one, so three clicks
    /// give six entries in this order.
    /// </summary>
    [Fact]
    public void ARightClickRaisesItsOwnEventAndThePlainClick()
    {
        using var f = new UiFixture();
        var b = f.Widget<ButtonAdvanced>("b", 100, 100, 120, 40);
        var log = new List<string>();
        b.onLeftClick.AddListener(() => log.Add("left"));
        b.onRightClick.AddListener(() => log.Add("right"));
        b.onMiddleClick.AddListener(() => log.Add("middle"));
        b.OnClick.AddListener(() => log.Add("click"));
        f.Ui.Click(b.RectTransform, button: 1);
        f.Ui.Click(b.RectTransform, button: 2);
        f.Ui.Click(b.RectTransform, button: 0);
        Assert.Equal(new[] { "right", "click", "middle", "click", "left", "click" }, log);
    }

    [Fact]
    public void ACorvexToggleSoundsAClickAndStaysQuietForTheSameValue()
    {
        using var f = new UiFixture();
        var on = new AudioClip("on", new float[8], 1, 44100);
        var off = new AudioClip("off", new float[8], 1, 44100);
        var img = f.Image("t", 100, 100, 60, 60);
        // Off while clips and sprites are assigned, so the toggle wakes with them in place.
        img.GameObject.SetActive(false);
        var t = img.GameObject.AddComponent<CorvexToggle>();
        t.TargetGraphic = img;
        t.audioTrue = on;
        t.audioFalse = off;
        var a = Sprite.Create(new Texture2D(2, 2));
        var b = Sprite.Create(new Texture2D(2, 2));
        t.spriteTrue = a;
        t.spriteFalse = b;
        img.GameObject.SetActive(true);
        int changes = 0;
        t.OnValueChanged.AddListener(_ => changes++);
        // The toggle is already off, so this is no change: no event, but the image shows the "off"
        // sprite.
        t.isOn = false;
        Assert.Equal(0, changes);
        Assert.Same(b, img.Sprite);
        t.isOn = true;
        Assert.Equal(1, changes);
        Assert.Same(a, img.Sprite);
        // The click turns it from on to off and raises the second change.
        f.Ui.Click(img.RectTransform);
        Assert.False(t.IsOn);
        Assert.Same(b, img.Sprite);
        t.spriteTrue = null;                 // one sprite missing: the image keeps its sprite
        t.SetIsOnWithoutNotify(true);
        Assert.Same(b, img.Sprite);
        // Still 2, one from the setter and one from the click; SetIsOnWithoutNotify added none.
        Assert.Equal(2, changes);
    }

    [Fact]
    public void ASpinnerNeverLeavesItsBounds()
    {
        using var f = new UiFixture();
        var holder = f.Rect("n", 0, 0, 300, 60);
        holder.GameObject.SetActive(false);
        var n = holder.GameObject.AddComponent<InputNumber>();
        n.btnDecrement = f.Widget<Button>("dec", 0, 0, 40, 40, holder);
        n.btnIncrement = f.Widget<Button>("inc", 200, 0, 40, 40, holder);
        n.lblNumber = f.Label("lbl", holder);
        // One below the upper bound. The bounds aren't set here, so the test relies on the
        // defaults of 0 and 100.
        n.val = 99;
        holder.GameObject.SetActive(true);
        f.Ui.Click(n.btnIncrement.RectTransform);
        Assert.Equal(100, n.Value);
        // A button goes dead at its own bound, so a further click there can do nothing.
        Assert.False(n.btnIncrement.Interactable);
        n.Value = 150;
        Assert.Equal(100, n.Value);
        n.Value = -3;
        Assert.Equal(0, n.Value);
        Assert.False(n.btnDecrement.Interactable);
        Assert.Equal("0", n.lblNumber.Text);
        // From 0 a step of 2147483647 aims far beyond the range and must be cut back to 100.
        n.step = int.MaxValue;
        n.Increment();
        Assert.Equal(100, n.Value);
    }

    /// <summary>A search bar over three fruits; without <paramref name="withList"/> it has its field and nothing else.</summary>
    private static (UiFixture f, SearchBar bar, List<string> chosen) SearchSetup(bool withList = true)
    {
        var f = new UiFixture();
        var root = f.Rect("Search", 100, 300, 400, 60);
        // Stays off until the references and entries are set, so the bar wakes fully wired.
        root.GameObject.SetActive(false);
        var bar = root.GameObject.AddComponent<SearchBar>();
        bar.inpSearch = ToolkitTemplates.Field(root, "Field");
        // Without the list, the blocker, drop-down, container and item template stay null, and the
        // bar has to cope with that.
        if (withList)
        {
            // The item template lives under a holder apart from the list, so it isn't counted
            // among the entries shown.
            var holder = UiFactory.TemplateHolder(f.Root);
            bar.btnBlocker = f.Widget<Button>("Blocker", 0, 0, 10, 10);
            var list = f.Rect("List", 100, 0, 400, 300);
            bar.drpItems = list.GameObject;
            bar.ctnItems = list;
            bar.prfItem = UiFactory.Button(holder, "Item", "", Color.Gray).GameObject;
        }
        // "Pineapple" contains "apple", which lets a search tell a partial match from the exact
        // entry.
        bar.items = new List<string> { "Apple", "Pineapple", "Banana" };
        var chosen = new List<string>();
        bar.onSearch.AddListener(chosen.Add);
        root.GameObject.SetActive(true);
        f.Frame();
        // The caller now owns the fixture and has to dispose it, which the tests do with a using
        // declaration.
        return (f, bar, chosen);
    }

    [Fact]
    public void TypingListsTheMatchingEntriesAndSubmittingChoosesOne()
    {
        var (f, bar, chosen) = SearchSetup();
        using var _ = f;
        // The click gives the field the focus; without it the typed characters would have nowhere
        // to go.
        f.Ui.Click(bar.inpSearch!.RectTransform());
        f.Ui.Type("app");
        var shown = bar.ctnItems!.GetComponentsInChildren<TextLabel>().Select(l => l.Text).ToList();
        Assert.Equal(new[] { "Apple", "Pineapple" }, shown);
        Assert.True(bar.drpItems!.ActiveSelf);
        // Three backspaces remove "app". "apple" still matches two entries, but submitting takes
        // the one equal to it and puts its listed spelling in the field.
        f.Ui.Type("\b\b\bapple");
        f.Ui.PressKey(KeyCode.Return);
        Assert.Equal(new[] { "Apple" }, chosen);
        Assert.Equal("Apple", bar.inpSearch!.Text);
        Assert.False(bar.drpItems.ActiveSelf);
    }

    [Theory]
    [InlineData(SearchModeEnum.StartWith, "pine", new[] { "Pineapple" })]
    [InlineData(SearchModeEnum.EndWith, "NA", new[] { "Banana" })]
    [InlineData(SearchModeEnum.Contain, "APP", new[] { "Apple", "Pineapple" })]
    public void MatchingIsCultureInvariantAndCaseInsensitiveByDefault(SearchModeEnum mode, string typed, string[] expected)
    {
        var (f, bar, _) = SearchSetup();
        using var __ = f;
        bar.searchMode = mode;
        // The typed text differs in case from the entries, so these rows pass only when case is
        // ignored.
        Assert.Equal(expected, bar.items.Where(i => bar.MatchValue(i, typed)));
        var previous = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // Turkish rules lower-case "I" to a dotless letter, so a comparison by current culture
            // would not match "FILE" with "file". A system without this culture skips the check,
            // and the finally block restores the previous one.
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("tr-TR");
            Assert.True(bar.MatchValue("FILE", "file"));   // no dotless-i surprises
        }
        catch (System.Globalization.CultureNotFoundException) { }
        finally { System.Globalization.CultureInfo.CurrentCulture = previous; }
    }

    [Fact]
    public void SubmittingFindsAnEntryWhateverTheCaseSetting()
    {
        var (f, bar, chosen) = SearchSetup();
        using var _ = f;
        // This switch must not affect submitting: "bAnAnA" still finds the entry, and the event
        // carries the listed spelling.
        bar.caseInsensitive = false;
        bar.Search("bAnAnA");
        Assert.Equal(new[] { "Banana" }, chosen);
        // Text that equals no entry raises nothing, so the count stays at one.
        bar.Search("cherry");
        Assert.Single(chosen);
    }

    [Fact]
    public void ASearchBarWithOnlyItsFieldTypesAndChoosesWithoutAnError()
    {
        var (f, bar, chosen) = SearchSetup(withList: false);
        using var _ = f;
        f.Ui.Click(bar.inpSearch!.RectTransform());
        f.Ui.Type("banana");
        f.Ui.PressKey(KeyCode.Return);
        Assert.Equal(new[] { "Banana" }, chosen);
        // The missing list parts must not show up as a logged error or exception either.
        Assert.DoesNotContain(f.E.Logs, l => l.type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void APixelExactImageTakesHitsOnlyOnOpaquePixels()
    {
        using var f = new UiFixture();
        var tex = new Texture2D(2, 1);
        tex.SetPixel(0, 0, new Color32(255, 255, 255, 255));
        tex.SetPixel(1, 0, new Color32(255, 255, 255, 20));
        tex.Apply();
        // Two pixels are stretched over 200 units: x from 100 to 200 shows the opaque one, 200 to
        // 300 the faint one. So 150 hits and 250 doesn't.
        var rt = f.Rect("pp", 100, 100, 200, 100);
        var img = rt.GameObject.AddComponent<ImagePixelPerfect>();
        img.Sprite = Sprite.Create(tex);
        f.Frame();
        Assert.True(img.IsRaycastLocationValid(new Vector2(150, 150), null));
        Assert.False(img.IsRaycastLocationValid(new Vector2(250, 150), null)); // alpha 20/255 is below 0.1
        Assert.False(img.IsRaycastLocationValid(new Vector2(50, 150), null));  // outside the rectangle
        // With no sprite there are no pixels to test, so the same point stops taking hits.
        img.Sprite = null;
        Assert.False(img.IsRaycastLocationValid(new Vector2(150, 150), null));
    }

    [Fact]
    public void FoldingWhenFoldedDoesNothingAndSwitchAlwaysReports()
    {
        using var f = new UiFixture();
        var section = f.Rect("Section", 0, 300, 300, 40);
        section.GameObject.SetActive(false);
        var content = f.Rect("Content", 0, 0, 300, 0, section);
        var column = content.GameObject.AddComponent<VerticalLayoutGroup>();
        column.ChildControlHeight = true;
        column.ChildControlWidth = true;
        // Three rows of 30 give a content height of 90, added to the section's own 40 below.
        for (int i = 0; i < 3; i++) f.Rect("row" + i, 0, 0, 300, 30, content).GameObject.AddComponent<LayoutElement>().PreferredHeight = 30;
        var fold = section.GameObject.AddComponent<FoldLayout>();
        fold.group = column;
        var states = new List<bool>();
        fold.onState.AddListener(states.Add);
        section.GameObject.SetActive(true);
        f.Frame();
        Assert.False(content.GameObject.ActiveSelf);
        // The section starts folded, so this call has nothing to do and must not report a state.
        fold.Fold();
        Assert.Empty(states);
        fold.Switch();
        Assert.Equal(new[] { true }, states);
        // Long enough for the fold animation to end, after which the height is 40 + 90 = 130.
        f.Wait(0.6f);
        Assert.Equal(40f + 90f, section.SizeDelta.Y, 2);
        fold.Switch();
        f.Wait(0.6f);
        Assert.Equal(new[] { true, false }, states);
        Assert.Equal(40f, section.SizeDelta.Y, 2);
        // The content is switched off again once folding has finished, so it takes no part in
        // layout.
        Assert.False(content.GameObject.ActiveSelf);
    }

    [Fact]
    public void ANestedSectionThatGrowsMakesItsUnfoldedParentGrow()
    {
        using var f = new UiFixture();
        var outer = f.Rect("Outer", 0, 100, 300, 40);
        outer.GameObject.SetActive(false);
        var outerContent = f.Rect("OuterContent", 0, 0, 300, 0, outer);
        var outerColumn = outerContent.GameObject.AddComponent<VerticalLayoutGroup>();
        outerColumn.ChildControlHeight = false; // the sections size themselves
        var inner = f.Rect("Inner", 0, 0, 300, 40, outerContent);
        var innerContent = f.Rect("InnerContent", 0, 0, 300, 0, inner);
        var innerColumn = innerContent.GameObject.AddComponent<VerticalLayoutGroup>();
        innerColumn.ChildControlHeight = true;
        f.Rect("row", 0, 0, 300, 50, innerContent).GameObject.AddComponent<LayoutElement>().PreferredHeight = 50;
        var innerFold = inner.GameObject.AddComponent<FoldLayout>();
        innerFold.group = innerColumn;
        inner.GameObject.AddComponent<LayoutElement>();
        var outerFold = outer.GameObject.AddComponent<FoldLayout>();
        outerFold.group = outerColumn;
        // The outer section starts open while the inner one starts folded, so just the inner one
        // changes during the test.
        outerFold.unfolded = true;
        outer.GameObject.SetActive(true);
        // Lets the layouts settle first, so that the height noted next is a stable starting point.
        f.Frame(3);
        float before = outer.SizeDelta.Y;
        innerFold.Unfold();
        f.Wait(0.6f);
        // The inner header of 40 plus its row of 50. For the outer section the test asks for
        // growth, not for an exact height.
        Assert.Equal(90f, inner.SizeDelta.Y, 2);
        Assert.True(outer.SizeDelta.Y > before);
    }

    [Fact]
    public void LeavingDuringTheFadeInFadesOutFromTheReachedAlphaAfterTheDelay()
    {
        using var f = new UiFixture();
        var img = f.Image("hover", 100, 100, 100, 100);
        var hover = img.GameObject.AddComponent<HoverGroup>();
        // The test adds no CanvasGroup itself; it expects one to be there once HoverGroup has been
        // added.
        var group = img.GetComponent<CanvasGroup>()!;
        f.Frame();
        Assert.Equal(0.2f, group.Alpha, 3);
        f.Ui.MoveTo(img.RectTransform);
        // Stops part-way through the fade-in. The range check makes sure the alpha has left its
        // resting 0.2 but isn't full yet.
        f.Wait(0.15f);
        float reached = group.Alpha;
        Assert.InRange(reached, 0.25f, 0.9f);
        // Well outside the image, which spans 100 to 200 on both axes.
        f.Ui.MoveTo(new Vector2(700, 500));
        Assert.Equal(reached, group.Alpha, 2);   // the delay first
        f.Wait(0.5f);
        // The fade-out began at the reached alpha and returns to the resting value.
        Assert.Equal(0.2f, group.Alpha, 3);
    }

    [Fact]
    public void AColourSwitchRepaintsEvenForTheSameState()
    {
        using var f = new UiFixture();
        var img = f.Image("c", 0, 0, 10, 10);
        var sw = img.GameObject.AddComponent<ColorSwitcher>();
        sw.colorTrue = Color.Green;
        sw.colorFalse = Color.Red;
        f.Frame();
        Assert.Equal(Color.Red, img.Color);
        // Painted from outside, so the switch's state and the shown colour disagree. Setting the
        // same state again has to repaint and not return early.
        img.Color = Color.Blue;
        sw.State(false);
        Assert.Equal(Color.Red, img.Color);
        sw.Switch();
        Assert.Equal(Color.Green, img.Color);
    }

    [Fact]
    public void TheScreenDimsAfterThirtySecondsWithoutInputAndAnyMoveWakesIt()
    {
        using var f = new UiFixture();
        var dim = new GameObject("dim").AddComponent<DimMode>();
        try
        {
            DimMode.Active = true;
            // Sets a known pointer position and lets a frame see it, so the idle time counts from
            // here.
            f.E.Input.MousePosition = new Vector2(10, 10);
            f.Frame();
            f.Wait(29.5f);
            Assert.False(dim.isDimmed);
            // 29.5 + 0.6 = 30.1 seconds, just past the limit of thirty.
            f.Wait(0.6f);
            Assert.True(dim.isDimmed);
            // A hundredth of a unit is enough, so there is no dead zone for small moves.
            f.E.Input.MousePosition = new Vector2(10.01f, 10);
            f.Frame();
            Assert.False(dim.isDimmed);
            // Active is static. Here it proves that idling while off doesn't dim; the finally
            // block clears it for later tests.
            DimMode.Active = false;
            f.Wait(31f);
            Assert.False(dim.isDimmed);
        }
        finally { DimMode.Active = false; }
    }

    [Fact]
    public void EnablingBeforeStartAndNoSecondStart()
    {
        using var f = new UiFixture();
        var go = new GameObject("t");
        // Off while the listeners are added; otherwise the first enable event would be missed.
        go.SetActive(false);
        var t = go.AddComponent<OnBehaviourTrigger>();
        var log = new List<string>();
        t.onStart.AddListener(() => log.Add("start"));
        t.onEnable.AddListener(v => log.Add("enable " + v));
        go.SetActive(true);
        f.Frame();
        go.SetActive(false);
        go.SetActive(true);
        f.Frame();
        // Enable comes before start, and switching off and on again gives two enable events but no
        // second start.
        Assert.Equal(new[] { "enable True", "start", "enable False", "enable True" }, log);
    }

    /// <summary>
    /// The rows give the platforms, the inverse flag and the expected state on Linux. A listed
    /// platform gives true and inverse turns that round, but an empty list gives true even with
    /// inverse set.
    /// </summary>
    [Theory]
    [InlineData(new RuntimePlatform[0], true, true)]
    [InlineData(new[] { RuntimePlatform.LinuxPlayer }, false, true)]
    [InlineData(new[] { RuntimePlatform.LinuxPlayer }, true, false)]
    [InlineData(new[] { RuntimePlatform.WindowsPlayer }, false, false)]
    public void PlatformRulesRaiseTheirState(RuntimePlatform[] platforms, bool inverse, bool state)
    {
        using var f = new UiFixture();
        var previous = PlatformTrigger.CurrentPlatform;
        // Replaces the platform query, so the rows give the same result on whichever system runs
        // them.
        PlatformTrigger.CurrentPlatform = () => RuntimePlatform.LinuxPlayer;
        try
        {
            var go = new GameObject("p");
            go.SetActive(false);
            var p = go.AddComponent<PlatformTrigger>();
            var data = new PlatformTriggerData { inverse = inverse, platforms = platforms.ToList() };
            // Nullable, so that an event that was never raised can be told from one raised with
            // false.
            bool? seen = null;
            int detected = 0;
            data.onPlatformState.AddListener(v => seen = v);
            data.onPlatformDetected.AddListener(() => detected++);
            p.triggers.Add(data);
            go.SetActive(true);
            f.Frame();
            Assert.Equal(state, seen);
            // The detected event is raised for a true state and stays silent for a false one.
            Assert.Equal(state ? 1 : 0, detected);
        }
        finally { PlatformTrigger.CurrentPlatform = previous; }
    }

    [Fact]
    public void AHorizontalOrbitKeepsItsHeight()
    {
        using var f = new UiFixture();
        var cam = new GameObject("cam");
        cam.Transform.Position = new Vector3(0, 0, -10);
        var orbit = cam.AddComponent<OrbitalLookAt>();
        orbit.rotation = true;
        orbit.axisMode = AxisMode.Horizontal;
        // Placed before the press and given a frame, so the jump to this point isn't taken for a
        // drag.
        f.E.Input.MousePosition = new Vector2(700, 500);
        f.Frame();
        f.E.Input.PressMouse(0);
        f.Frame();
        f.E.Input.MousePosition = new Vector2(740, 560);
        f.Frame();
        f.E.Input.MousePosition = new Vector2(780, 590);
        f.Frame();
        Assert.Equal(0f, orbit.Pitch);
        // Two moves of 40 units make 80, and half a degree per unit gives 40. The vertical moves
        // of 60 and 30 are ignored in this mode.
        Assert.Equal(40f, orbit.Yaw, 3);
        Assert.Equal(0f, cam.Transform.Position.Y, 3);
        // The camera started 10 away from the origin and stays on that circle.
        Assert.Equal(10f, cam.Transform.Position.Length(), 3);
    }

    [Fact]
    public void APressThatBeginsOverTheUiIsIgnoredUntilReleased()
    {
        using var f = new UiFixture();
        var ui = f.Image("panel", 0, 0, 200, 200);
        var cam = new GameObject("cam");
        cam.Transform.Position = new Vector3(0, 0, -10);
        var orbit = cam.AddComponent<OrbitalLookAt>();
        orbit.rotation = true;
        f.Ui.MoveTo(ui.RectTransform);
        f.E.Input.PressMouse(0);
        // The press is seen while the pointer is over the panel, and this frame decides that the
        // whole drag is ignored.
        f.Frame();
        f.E.Input.MousePosition = new Vector2(600, 400); // leaves the UI while still held
        f.Frame();
        Assert.Equal(0f, orbit.Yaw);
        f.E.Input.ReleaseMouse(0);
        // The release needs its own frame; it ends the ignored press, so the next one is judged
        // afresh.
        f.Frame();
        f.E.Input.PressMouse(0);
        f.Frame();
        f.E.Input.MousePosition = new Vector2(620, 400);
        f.Frame();
        // 20 units at half a degree each, with nothing added from the ignored drag.
        Assert.Equal(10f, orbit.Yaw, 3);
    }

    [Fact]
    public void AFlyToWithABackEaseOvershootsAndReturns()
    {
        using var f = new UiFixture();
        var cam = new GameObject("cam");
        var orbit = cam.AddComponent<OrbitalLookAt>();
        var target = new GameObject("target");
        target.Transform.Position = new Vector3(10, 0, 0);
        orbit.GoToCoroutine(target.Transform, null, 1f, EaseMode.InOutBack, null, 0f);
        float max = 0f;
        // The highest position is tracked on every frame because the overshoot has passed by the
        // time the flight ends. Its target is 10, so a peak above 10.1 shows the ease at work.
        for (int i = 0; i < 70; i++) { f.Frame(); max = MathF.Max(max, cam.Transform.Position.X); }
        Assert.True(max > 10.1f);
        Assert.Equal(10f, cam.Transform.Position.X, 3);
    }

    [Fact]
    public void PressFeedbackFollowsThePointerAndFadesOutAfterRelease()
    {
        using var f = new UiFixture();
        var area = f.Fill("Feedback");
        area.GameObject.SetActive(false);
        var fb = area.GameObject.AddComponent<ClickFeedbackHandler>();
        fb.container = area;
        fb.imgCircle = f.Image("circle", 0, 0, 40, 40, area);
        fb.imgOutline = f.Image("outline", 0, 0, 60, 60, area);
        fb.parentCanvas = f.Canvas;
        area.GameObject.SetActive(true);
        Assert.False(fb.imgCircle.GameObject.ActiveSelf);
        f.E.Input.MousePosition = new Vector2(300, 200);
        f.E.Input.PressMouse(0);
        f.Frame();
        Assert.True(fb.visualsActive);
        // The container fills the canvas, so the pointer position can be used as the anchored
        // position unchanged.
        Assert.Equal(new Vector2(300, 200), fb.imgCircle.RectTransform.AnchoredPosition);
        f.Wait(0.5f);
        Assert.InRange(fb.visualAlpha, 0.9f, 1f);
        f.E.Input.ReleaseMouse(0);
        f.Frame();
        // The pointer flag drops with the release, while the visuals stay on until their fade is
        // over.
        Assert.False(fb.pointerActive);
        f.Wait(1.5f);
        Assert.False(fb.visualsActive);
        Assert.False(fb.imgCircle.GameObject.ActiveSelf);
    }

    [Fact]
    public void LosingFocusHidesTheFeedbackAtOnce()
    {
        using var f = new UiFixture();
        var area = f.Fill("Feedback");
        area.GameObject.SetActive(false);
        var fb = area.GameObject.AddComponent<ClickFeedbackHandler>();
        fb.container = area;
        fb.imgCircle = f.Image("circle", 0, 0, 40, 40, area);
        fb.imgOutline = f.Image("outline", 0, 0, 60, 60, area);
        area.GameObject.SetActive(true);
        f.E.Input.PressMouse(0);
        f.Frame();
        Assert.True(fb.visualsActive);
        // No frame runs before the next check, so the visuals have to be hidden by the focus
        // notice itself and not by a later fade.
        f.E.Loop.NotifyFocus(false);
        Assert.False(fb.visualsActive);
        f.E.Loop.NotifyFocus(true);
    }

    private static (UiFixture f, Carousel c, List<string> log) CarouselSetup(int items)
    {
        var f = new UiFixture();
        var root = f.Rect("Carousel", 100, 100, 400, 200);
        root.GameObject.AddComponent<Image>();
        // Off until content, viewport and listeners are set, because the carousel works out its
        // first cursor from them.
        root.GameObject.SetActive(false);
        var content = f.Rect("Content", 0, 0, 0, 200, root);
        content.AnchorMax = new Vector2(0, 1);
        var row = content.GameObject.AddComponent<HorizontalLayoutGroup>();
        // The layout leaves the item widths at 200, and the fitter below makes the content as wide
        // as their sum, 600 for three items.
        row.ChildControlWidth = false;
        row.ChildForceExpandWidth = false;
        content.GameObject.AddComponent<ContentSizeFitter>().HorizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        for (int i = 0; i < items; i++)
        {
            var item = f.Rect("item" + i, 0, 0, 200, 200, content);
            item.Pivot = new Vector2(0.5f, 0.5f); // the items' positions are their centres
            item.GameObject.AddComponent<LayoutElement>().PreferredWidth = 200;
        }
        var c = root.GameObject.AddComponent<Carousel>();
        c.Content = content;
        c.Viewport = root;
        c.Vertical = false;
        c.layoutGroup = row;
        var log = new List<string>();
        c.onCursorChange.AddListener(i => log.Add("cursor " + i));
        c.onCursorStart.AddListener(() => log.Add("start"));
        c.onCursorEnd.AddListener(() => log.Add("end"));
        root.GameObject.SetActive(true);
        // The row and fitter need some frames to settle before positions can be read. Events
        // raised meanwhile land in the log, so tests clear it first.
        f.Frame(3);
        return (f, c, log);
    }

    [Fact]
    public void TheCarouselMovesOneItemAtATimeAndNotPastItsEnds()
    {
        var (f, c, log) = CarouselSetup(3);
        using var _ = f;
        Assert.Equal(0, c.Cursor);
        log.Clear();
        c.MovePrevious();
        Assert.Empty(log);
        c.MoveNext();
        f.Wait(0.3f);
        Assert.Equal(1, c.Cursor);
        // Item 1 has its centre at 300. Bringing it to the middle of the 400 wide viewport scrolls
        // 100 of the 200 available, hence 0.5.
        Assert.Equal(0.5f, c.HorizontalNormalizedPosition, 2);
        c.MoveNext();
        f.Wait(0.3f);
        // "end" follows the cursor event for the last item. "start" is missing because the cursor
        // never came back to item 0.
        Assert.Equal(new[] { "cursor 1", "cursor 2", "end" }, log);
        log.Clear();
        // Moving on from the last item and moving to the current one are both ignored without an
        // event.
        c.MoveNext();
        c.MoveTo(2);
        Assert.Empty(log);
        // This call differs from MoveTo: it reports the cursor again even when the item is already
        // current.
        c.MoveToPosition(2);
        Assert.Equal(new[] { "cursor 2", "end" }, log);
    }

    [Fact]
    public void AOneItemCarouselRaisesBothEndsAndAnEmptyOneHasNoCursor()
    {
        var (f, c, log) = CarouselSetup(1);
        using var _ = f;
        log.Clear();
        c.MoveToPosition(0, false);
        // Index 0 is both the first and the last item, so both end events follow the cursor event.
        Assert.Equal(new[] { "cursor 0", "start", "end" }, log);
        // The content is 200 wide in a 400 wide viewport, so there is nothing to scroll, and the
        // item still has to keep its full scale.
        Assert.Equal(1f, c.Content!.GetChild(0).LocalScale.X);
        // Removed at once, so the cursor below is read with no items left and gives -1.
        EngineObject.DestroyImmediate(c.Content.GetChild(0).GameObject);
        Assert.Equal(-1, c.Cursor);
        // No assertion follows; the test passes if moving in an empty carousel doesn't throw.
        c.MoveNext();
    }
}
