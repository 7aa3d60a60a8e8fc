/*
 * Tests toasts from creation to closing, through a NotifyController built from the toolkit
 * templates. Setup makes the area with a default toast template, and a test adds toasts with Show
 * or, when it needs the view back, with InstanciateNotif. Toasts with a code are also kept in the
 * Notifications dictionary, which allows a later one to replace them. Time matters here: toasts
 * slide in for about half a second and close by game time, so the tests wait before they click or
 * count.
 */
using Corvex.UI;
using Engine;
using Engine.UI;

namespace Corvex.Tests.UI;

public class ToastTests
{
    private sealed class Setup : IDisposable
    {
        public readonly UiFixture F = new();
        public readonly NotifyController Area;

        public Setup()
        {
            var holder = UiFactory.TemplateHolder(F.Root);
            Area = ToolkitTemplates.ToastArea(F.Root, ToolkitTemplates.Toast(holder));
            F.Frame();
        }

        /// <summary>
        /// Searches the scene below the area on every read. The template is kept in a separate
        /// holder, so it is not counted.
        /// </summary>
        public List<NotifyDefault> Live => Area.GetComponentsInChildren<NotifyDefault>();
        public void Dispose() => F.Dispose();
    }

    /// <summary>
    /// A short silent clip is enough, since the test only looks for the clip itself among the
    /// buffered ones.
    /// </summary>
    private static AudioClip Clip(string name) => new(name, new float[64], 1, 44100);

    [Fact]
    public void AToastWithTheSameCodeReplacesTheLiveOne()
    {
        using var s = new Setup();
        var hide = Clip("hide");
        var first = (NotifyDefault)s.Area.InstanciateNotif(new NotifyData { code = "test", title = "First", soundHide = hide })!;
        s.F.Frame();
        var second = s.Area.InstanciateNotif(new NotifyData { code = "test", title = "Second" })!;
        // Checked before the next frame, so the sound must be queued during the replacement and
        // not when the old object is finally destroyed.
        Assert.Contains(hide, AudioController.BufferedClips);     // the old one plays its hide sound
        s.F.Frame();
        Assert.False(first);                                      // and is gone within the frame
        // Removing the old toast must not take the new entry with it, as both use the same key.
        Assert.Same(second, s.Area.Notifications["test"]);
        Assert.Equal("Second", ((NotifyDefault)second).lblTitle!.Text);
        Assert.Single(s.Live);
    }

    [Fact]
    public void ToastsWithoutCodeLiveSideBySide()
    {
        using var s = new Setup();
        s.Area.Show(new NotifyData { title = "One" });
        s.Area.Show(new NotifyData { title = "Two" });
        s.F.Frame();
        Assert.Equal(2, s.Live.Count);
        Assert.Empty(s.Area.Notifications);
    }

    [Fact]
    public void AToastClosesAfterItsDurationOfGameTimeUnlessPersistent()
    {
        using var s = new Setup();
        s.Area.Show(new NotifyData { title = "Short", duration = 1f });
        s.Area.Show(new NotifyData { title = "Stays", persistante = true });
        s.F.Frame();
        // With the time scale at zero, two seconds of waiting add no game time, so even the toast
        // of one second stays open.
        Time.TimeScale = 0f;
        s.F.Wait(2f);
        Assert.Equal(2, s.Live.Count);                            // stopped game time: nothing closes
        Time.TimeScale = 1f;
        s.F.Wait(1.1f);
        Assert.Equal(new[] { "Stays" }, s.Live.Select(t => t.lblTitle!.Text));
        s.Area.Show(new NotifyData { title = "Default" });
        // The two waits bracket the default duration: still open after 9.8 seconds, closed after
        // 10.2.
        s.F.Wait(9.8f);
        Assert.Equal(2, s.Live.Count);
        s.F.Wait(0.4f);
        Assert.Single(s.Live);                                    // ten seconds by default
    }

    [Fact]
    public void ClickingAToastRunsItsActionOnceAndClosesIt()
    {
        using var s = new Setup();
        int clicks = 0;
        s.Area.Show(new NotifyData { title = "Tap me", onClick = () => clicks++ });
        s.Area.Show(new NotifyData { title = "No action" });
        // Waits until the slide is over, so that the toasts no longer move under the pointer.
        s.F.Wait(0.6f);
        // The list is taken once, because the first click closes a toast and would shift the
        // positions in a fresh list.
        var live = s.Live;
        s.F.Ui.Click(live[0].RectTransform());
        Assert.Equal(1, clicks);
        s.F.Ui.Click(live[1].RectTransform());
        s.F.Frame();
        Assert.Empty(s.Live);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void TheAreaSlidesUpFromOneToastHeightBelowItsRest()
    {
        using var s = new Setup();
        var rt = (RectTransform)s.Area.Transform;
        // Read before any toast exists, since creating one moves the area at once.
        float rest = rt.OffsetMin.Y;
        var view = s.Area.InstanciateNotif(new NotifyData { title = "Slide", body = "in" })!;
        float h = ((RectTransform)view.Transform).Rect.Height;
        Assert.True(h > 20f);
        Assert.Equal(rest - h, rt.OffsetMin.Y, 2);                // starts one toast height below
        // After 0.25 of about 0.5 seconds a linear slide is half way. The range of 35 to 65
        // percent allows for frame steps but would reveal a strongly curved one.
        s.F.Wait(0.25f);
        Assert.InRange(rt.OffsetMin.Y, rest - h * 0.65f, rest - h * 0.35f); // linear: about half way
        s.F.Wait(0.3f);
        Assert.Equal(rest, rt.OffsetMin.Y, 3);
    }

    [Fact]
    public void AnActionToastWiresItsButton()
    {
        using var s = new Setup();
        var holder = UiFactory.TemplateHolder(s.F.Root);
        int clicks = 0;
        var view = (NotifyAction)s.Area.InstanciateNotif(new NotifyActionData
        {
            prefab = ToolkitTemplates.Toast(holder, withAction: true),
            title = "Challenge done", actionLabel = "Open", buttonColor = Color.Green, onClick = () => clicks++,
        })!;
        Assert.Equal("Open", view.lblAction!.Text);
        Assert.Equal(Color.Green, view.btnAction!.TargetGraphic!.Color);
        s.F.Wait(0.6f);
        s.F.Ui.Click(view.btnAction.RectTransform);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ATemplateWithoutAToastViewGivesNoToast()
    {
        using var s = new Setup();
        var holder = UiFactory.TemplateHolder(s.F.Root);
        var bare = UiFactory.Rect(holder, "Bare").GameObject;
        // The bare prefab has no toast view, so null is returned and the code "x" must not stay
        // behind in the dictionary.
        Assert.Null(s.Area.InstanciateNotif(new NotifyData { prefab = bare, code = "x" }));
        Assert.Empty(s.Area.Notifications);
        // Removing an empty or unknown code must simply do nothing, and an exception would fail
        // the test.
        s.Area.Remove("");
        s.Area.Remove("unknown");
    }
}

/// <summary>
/// Shortens the cast from Transform for the click tests. It throws if the component does not sit on
/// a UI rectangle.
/// </summary>
internal static class ComponentTestExtensions
{
    public static RectTransform RectTransform(this Component c) => (RectTransform)c.Transform;
}
