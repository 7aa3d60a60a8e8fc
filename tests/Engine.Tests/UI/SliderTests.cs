/*
 * Checks how a slider turns pointer positions and assigned values into its value, its fill and its
 * handle. Make builds a bar from x 100 to 300, so a pointer at x stands for (x - 100) / 200 of the
 * range. The tests press, drag or assign, then read the value, the anchors that the slider sets on
 * fill and handle, and the change events.
 */
using Engine;
using Engine.UI;

namespace Engine.Tests.UI;

public class SliderTests
{
    private static (Slider slider, RectTransform fill, RectTransform handle) Make(UiFixture f, Slider.Direction direction = Slider.Direction.LeftToRight)
    {
        var bar = UiBuild.Image(f.Root, "bar", 100, 100, 200, 20);
        var slider = bar.GameObject.AddComponent<Slider>();
        var fillArea = UiBuild.Fill(bar.Transform, "fillArea");
        var fill = UiBuild.Fill(fillArea, "fill");
        fill.GameObject.AddComponent<Image>();
        var handleArea = UiBuild.Fill(bar.Transform, "handleArea");
        var handle = UiBuild.Rect(handleArea, "handle", 0, 0, 10, 0);
        handle.Pivot = new Vector2(0.5f, 0.5f);
        handle.GameObject.AddComponent<Image>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.SliderDirection = direction;
        return (slider, fill, handle);
    }

    /// <summary>
    /// The press at 250 is off the handle, which starts at the left end, so the value jumps to 150
    /// / 200 = 0.75. Two pixels more give 0.76, and x 50 is clamped to 0. That makes three events;
    /// the release adds none.
    /// </summary>
    [Fact]
    public void APressJumpsToThePointerAndADragFollows()
    {
        using var f = new UiFixture();
        var (slider, fill, handle) = Make(f);
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);
        f.Ui.Frame();
        f.Ui.MoveTo(new Vector2(250, 110)); // three quarters along
        f.Ui.Press();
        Assert.Equal(0.75f, slider.Value, 3);
        Assert.Equal(0.75f, fill.AnchorMax.X, 3);
        Assert.Equal(0.75f, handle.AnchorMin.X, 3);
        f.Ui.MoveTo(new Vector2(252, 110)); // follows at once, no threshold
        Assert.Equal(0.76f, slider.Value, 3);
        f.Ui.MoveTo(new Vector2(50, 110));  // past the start: clamped
        f.Ui.Release();
        Assert.Equal(0f, slider.Value);
        Assert.Equal(3, seen.Count);
    }

    /// <summary>
    /// At 0.5 the 10 wide handle covers x 195 to 205. A press at 203 keeps its offset of 3, so
    /// moving to 223 gives (223 - 3 - 100) / 200 = 0.6; without the offset it would be 0.615.
    /// </summary>
    [Fact]
    public void PressingTheHandleKeepsTheGripPoint()
    {
        using var f = new UiFixture();
        var (slider, _, handle) = Make(f);
        slider.Value = 0.5f;
        f.Ui.Frame();
        f.Ui.MoveTo(new Vector2(203, 110)); // on the handle, 3 right of its centre
        f.Ui.Press();
        Assert.Equal(0.5f, slider.Value, 3);
        f.Ui.MoveTo(new Vector2(223, 110));
        Assert.Equal(0.6f, slider.Value, 3);
    }

    [Theory]
    [InlineData(0f, 10f, false, 2.5f, 2.5f)]
    [InlineData(0f, 10f, true, 2.5f, 2f)]   // rounds to whole numbers (halves to even)
    [InlineData(0f, 10f, false, 42f, 10f)]
    [InlineData(-5f, 5f, false, -9f, -5f)]
    public void ValuesAreClampedAndRounded(float min, float max, bool whole, float input, float expected)
    {
        using var f = new UiFixture();
        var (slider, _, _) = Make(f);
        // Limits and rounding are set before the value, so the assignment below is the one that
        // has to apply them.
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = whole;
        slider.Value = input;
        Assert.Equal(expected, slider.Value, 3);
    }

    /// <summary>
    /// From right to left the fill grows from the right edge: 0.25 covers the anchors 0.75 to 1.
    /// The silent set still moves the fill but raises no event, so the press is the only one
    /// counted.
    /// </summary>
    [Fact]
    public void ReversedDirectionAndSilentSet()
    {
        using var f = new UiFixture();
        var (slider, fill, _) = Make(f, Slider.Direction.RightToLeft);
        int events = 0;
        slider.OnValueChanged.AddListener(_ => events++);
        slider.SetValueWithoutNotify(0.25f);
        Assert.Equal(0, events);
        Assert.Equal(0.75f, fill.AnchorMin.X, 3);
        Assert.Equal(1f, fill.AnchorMax.X, 3);
        f.Ui.Frame();
        f.Ui.MoveTo(new Vector2(150, 110)); // a quarter from the left: 0.75 from the right
        f.Ui.Press();
        Assert.Equal(0.75f, slider.Value, 3);
        Assert.Equal(1, events);
    }
}
