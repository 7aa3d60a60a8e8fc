using Engine;

namespace Engine.Tests;

public class WindowPlacementTests
{
    private static readonly DesktopRect FullHd = new(0, 0, 1920, 1080);
    private static readonly DesktopRect Sxga = new(0, 0, 1280, 1024);
    private static readonly DesktopRect FourK = new(0, 0, 3840, 2160);

    public static TheoryData<int, int, DesktopRect, int, int> Sizes => new()
    {
        // asked, monitor, expected: the shape is kept while shrinking to the work area
        { 720, 1280, FullHd, 544, 968 },
        { 720, 1280, Sxga, 513, 912 },
        { 720, 1280, FourK, 720, 1280 },          // fits: unchanged
        { 1280, 720, FullHd, 1280, 720 },
        { 2560, 1440, FullHd, 1721, 968 },
        { 300, 400, FullHd, 480, 640 },           // below the minimum: grown, shape kept
        { 720, 1280, new DesktopRect(0, 0, 800, 600), 480, 640 }, // a screen smaller than the minimum: the minimum wins
        { 4000, 500, FullHd, 1888, 640 },         // very wide: the width fits, the height keeps its minimum
    };

    [Theory, MemberData(nameof(Sizes))]
    public void AskedSizesFitTheWorkAreaWithTheirShapeAndNeverGoBelowTheMinimum(int w, int h, DesktopRect monitor, int ew, int eh)
    {
        var (fw, fh) = WindowPlacement.Fit(w, h, 480, 640, WindowPlacement.WorkArea(monitor));
        Assert.Equal((ew, eh), (fw, fh));
        var area = WindowPlacement.WorkArea(monitor);
        if (area.Width >= 480 && area.Height >= 640) Assert.True(fw <= area.Width && fh <= area.Height);
    }

    [Fact]
    public void ANewWindowIsCentredOnItsMonitor()
    {
        var (x, y, w, h) = WindowPlacement.Place(720, 1280, 480, 640, null, new[] { FullHd }, 0);
        Assert.Equal((544, 968), (w, h));
        Assert.Equal((1920 - 544) / 2, x);
        Assert.Equal(WindowPlacement.MarginTop, y);
    }

    [Fact]
    public void AStoredPlaceOnAConnectedMonitorIsKept()
    {
        var monitors = new[] { FullHd, new DesktopRect(1920, 0, 2560, 1440) };
        var (x, y, w, h) = WindowPlacement.Place(720, 1280, 480, 640, (2200, 100), monitors, 0);
        Assert.Equal((2200, 100), (x, y));
        Assert.Equal((720, 1280), (w, h)); // fitted to the second, taller monitor
    }

    [Fact]
    public void AStoredPlaceOnAMonitorThatIsGoneOpensCentred()
    {
        // The window was on a second monitor at the right, which is unplugged now.
        var (x, y, _, _) = WindowPlacement.Place(720, 1280, 480, 640, (2200, 100), new[] { FullHd }, 0);
        Assert.Equal(((1920 - 544) / 2, WindowPlacement.MarginTop), (x, y));
    }

    [Fact]
    public void AStoredPlaceHalfOffTheScreenComesBackInside()
    {
        var (x, y, w, h) = WindowPlacement.Place(720, 1280, 480, 640, (1700, 500), new[] { FullHd }, 0);
        var area = WindowPlacement.WorkArea(FullHd);
        Assert.True(x + w <= area.Right && y + h <= area.Bottom, $"({x}, {y}) {w}x{h} leaves {area}");
        Assert.True(x >= area.X && y >= area.Y);
    }

    [Theory]
    [InlineData(100, 100, 0)]     // on the first monitor
    [InlineData(2000, 10, 1)]     // on the second
    [InlineData(1500, 100, 0)]    // mostly on the first, reaching into the second
    [InlineData(1800, 100, 1)]    // mostly on the second
    [InlineData(5000, 100, -1)]   // right of every monitor
    [InlineData(100, 3000, -1)]   // below every monitor
    public void AWindowBelongsToTheMonitorHoldingItsTitleBar(int x, int y, int expected)
    {
        var monitors = new[] { FullHd, new DesktopRect(1920, 0, 1920, 1080) };
        Assert.Equal(expected, WindowPlacement.MonitorOf(x, y, 540, monitors));
    }
}
