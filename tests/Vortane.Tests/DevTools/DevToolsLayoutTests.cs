#if DEVELOPMENT
using Engine;
using Engine.UI;
using Vortane.Game.DevTools;
using static Vortane.Game.Tests.LayoutSupport;
using static Vortane.Game.Tests.TextLayoutCheck;

namespace Vortane.Game.Tests.DevTools;

/// <summary>
/// The developer panel, the log console, the timing overlay and the probes' lab over the game preview, at the window
/// sizes a developer can give them with the game's TrueType font: no text overlaps another or leaves its place, and
/// every text reads (the panel read at its top, half way down and at its end).
/// </summary>
public class DevToolsLayoutTests : RealFontLayoutTest
{
    private const double PlayMinutes = 4;

    public static TheoryData<string, int, int> Cases() => AtWindowSizes(DevToolsPreviews.Names);

    [Theory, MemberData(nameof(Cases))]
    public void EveryTextFitsItsPlaceAndReads(string scene, int width, int height)
    {
        StartGame(width, height);
        Online.NakamaManager.Env = new Corvex.CorvexEnv(Corvex.CorvexEnvEnum.Development, new(), new(), new());
        DevCheckpoints.RoadFolders = () => Array.Empty<string>();
        try
        {
            var screen = DevToolsPreviews.Build(scene, PlayMinutes);
            Frames(40);
            GameController.LockGame = true;
            Frames(10);
            Transform root = scene switch
            {
                "DevPanelPreview" => DevToolsScreens.Panel!.card!.Transform,
                "DevConsolePreview" => DevToolsScreens.ConsoleView!.Transform,
                "DevTimingPreview" => DevToolsScreens.TimingView!.Transform,
                _ => DevToolsScreens.LabView!.Transform,
            };
            Assert.True(root.GameObject.ActiveInHierarchy, scene + " did not open");
            var problems = new List<string>();
            var scroll = scene == "DevPanelPreview" ? DevToolsScreens.Panel!.scroll : null;
            foreach (float share in scroll is null ? new[] { 0f } : new[] { 0f, 0.5f, 1f })
            {
                if (scroll is not null) scroll.VerticalNormalizedPosition = 1f - share;
                Frames(4);
                var texts = Texts(screen.Canvas, root);
                Assert.True(texts.Count >= 2, $"only {texts.Count} texts drawn");
                problems.AddRange(Problems(texts, minPixelSize: false).Select(p => $"scrolled {share:P0}: {p}"));
            }
            AssertNone(problems, $"{scene} at {width}x{height}");
        }
        finally
        {
            Online.NakamaManager.Reset();
            DevCheckpoints.RoadFolders = DevCheckpoints.FindRoadFolders;
            DisplayStopWatch.ResetInputs();
        }
    }
}
#endif
