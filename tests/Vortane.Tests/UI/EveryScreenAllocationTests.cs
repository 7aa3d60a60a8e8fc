using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Save;
using Xunit.Abstractions;

namespace Vortane.Game.Tests;

/// <summary>
/// Every screen the game can show, found by walking the running game's own tabs (the sidebar's, and the
/// tabs each screen holds, at any depth) with every layer open, is played for a few hundred frames at rest
/// (the game locked: nothing to show changes) and live (the game running): at rest a screen allocates
/// nothing, frame after frame. The table of bytes a frame is written to the test's output.
/// </summary>
public sealed class EveryScreenAllocationTests : GameTest, IDisposable
{
    private const int Frames = 240;
    private readonly ITestOutputHelper _out;
    private readonly EngineLoop _loop;

    private readonly Corvex.CorvexEnv _env = Online.NakamaManager.Env;

    public EveryScreenAllocationTests(ITestOutputHelper output)
    {
        _out = output;
        Online.NakamaManager.Env = new Corvex.CorvexEnv(Corvex.CorvexEnvEnum.Development, new(), new(), new());
        Debug.ConsoleOutput = false;
        SaveController.ResetState();
        PlayerPrefs.Store = new MemoryPreferenceStore();
        _loop = new EngineLoop(new ManualClock(), new ScriptedInput { MousePosition = new Vector2(-100, -100) });
        Engine.Screen.SetResolution(720, 1280, FullScreenMode.Windowed);
        BigDouble.Format.Notation = NotationEnum.Standard;
        FontAtlas.Clear();
    }

    public void Dispose()
    {
        Online.NakamaManager.Env = _env;
        GameController.LockGame = false;
        _loop.Dispose();
        SaveController.ResetState();
        GameController.MainViewFocused = true;
    }

    /// <summary>
    /// A game some way into every built layer, in the development environment (where most unlock tests
    /// pass): each tab and each of its screens can be opened.
    /// </summary>
    internal static void OpenEveryLayer(GameData d)
    {
        ZyntraPreviews.Play(d);
        foreach (var t in d.zyntra.HardTrials) t.completed = true; // the attacks and relics open
        MineralsPreviews.Play(d);
        var e = d.eternity;
        // The laboratory (seven animals at once), dilation (81) and the supernova (eight completed levels).
        e.maxOwnedAnimalsCount = Math.Max(e.maxOwnedAnimalsCount, 81);
        foreach (var c in e.challenges) c.completeDiff = Math.Max(c.completeDiff, 5);
        d.UnlockAchievement(109);
        d.UnlockAchievement(119);
        GameController.inventory.soul = 4250;
        d.timeFlux = 1520;
    }

    private sealed record Row(string Screen, long AtRest, long Live, string Note)
    {
        public string PerFrame(long bytes) => Note.StartsWith('(') ? "-" : (bytes / (double)Frames).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);
    }

    [Fact]
    public void EveryScreenAtRestAllocatesNothing()
    {
        var screen = global::Vortane.Game.UI.MainScreen.BuildPreview(6);
        Globals.Settings.achPopup = false;
        OpenEveryLayer(GameController.data);
        Step(120);

        var rows = new List<Row>();
        var seen = new HashSet<TabMenu>(ReferenceEqualityComparer.Instance);
        var sidebarTabs = screen.Sidebar.tabs.Select(t => t.tab).ToList();
        foreach (var tab in sidebarTabs) Walk(tab, tab.Caption(), rows, seen);

        _out.WriteLine($"| {"screen",-48} | {"at rest, B a frame",18} | {"live, B a frame",15} |");
        foreach (var r in rows) _out.WriteLine($"| {r.Screen,-48} | {r.PerFrame(r.AtRest),18} | {r.PerFrame(r.Live),15} | {r.Note}");
        Assert.True(rows.Count >= 20, $"only {rows.Count} screens were found: " + string.Join(", ", rows.Select(r => r.Screen)));
        var allocating = rows.Where(r => r.AtRest > 0).ToList();
        Assert.True(allocating.Count == 0, "allocating at rest: " + string.Join(", ", allocating.Select(r => $"{r.Screen} {r.PerFrame(r.AtRest)} B a frame")));
    }

    /// <summary>Opens a tab, measures its screen, then every tab found inside that screen.</summary>
    private void Walk(TabMenu tab, string path, List<Row> rows, HashSet<TabMenu> seen)
    {
        if (!seen.Add(tab)) return;
        if (!tab || !tab.GameObject.ActiveInHierarchy)
        {
            rows.Add(new Row(path, 0, 0, "(not shown)"));
            return;
        }
        // A tab with a view of its own opens it (and is locked with it); one without switches what its screen shows.
        if (tab.linkedView is { } linked && linked.Locked)
        {
            rows.Add(new Row(path, 0, 0, "(locked)"));
            return;
        }
        tab.Select();
        Step(90); // the views fade, the screen builds and lays out, every label is written once
        var (atRest, live) = Measure();
        string detail = atRest > 0 ? "allocating frames: " + AllocatingFrames() : "";
        rows.Add(new Row(path, atRest, live, detail));

        var view = tab.linkedView;
        if (view is null) return;
        // The pages its own buttons show and the screens it opens over itself.
        foreach (var paged in view.GetComponentsInChildren<Behaviour>(true).OfType<global::Vortane.Game.UI.IScreenPages>().ToList())
        {
            if (paged is not Behaviour b || !b.GameObject.ActiveInHierarchy) continue;
            foreach (var page in paged.PageNames)
            {
                string pagePath = path + " / " + page;
                if (!paged.ShowPage(page))
                {
                    rows.Add(new Row(pagePath, 0, 0, "(cannot be shown)"));
                    continue;
                }
                Step(90);
                var (pageRest, pageLive) = Measure();
                rows.Add(new Row(pagePath, pageRest, pageLive, pageRest > 0 ? "allocating frames: " + AllocatingFrames() : ""));
                paged.ShowFirstPage();
                Step(30);
            }
        }
        var inner = view.GetComponentsInChildren<TabMenu>(true)
            .Where(t => !ReferenceEquals(t, tab) && !seen.Contains(t))
            .ToList();
        foreach (var sub in inner)
        {
            Walk(sub, path + " / " + sub.Caption(), rows, seen);
            // Back on this screen before the next of its tabs.
            if (!tab.Selected) { tab.Select(); Step(30); }
        }
    }

    // The frames of a window at rest that allocated, and how much (the failure's detail).
    private string AllocatingFrames()
    {
        GameController.LockGame = true;
        var frames = new List<string>();
        for (int i = 0; i < Frames && frames.Count < 8; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            _loop.Step(1.0 / 60);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes > 0) frames.Add($"{i}:{bytes} B");
        }
        // Which component: the one whose switching off ends it.
        long Window() { long b0 = GC.GetAllocatedBytesForCurrentThread(); for (int i = 0; i < 20; i++) _loop.Step(1.0 / 60); return GC.GetAllocatedBytesForCurrentThread() - b0; }
        long all = Window();
        foreach (var b in EngineObject.FindObjectsByType<Behaviour>())
        {
            if (!b.IsActiveAndEnabled || b is EventSystem || b is Canvas || b is GameController) continue;
            b.Enabled = false;
            long w = Window();
            b.Enabled = true;
            Step(2);
            if (w < all) frames.Add($"[{b.GetType().Name} on {b.Name}: {all / 20}->{w / 20} B]");
        }
        GameController.LockGame = false;
        return string.Join(" ", frames);
    }

    private (long atRest, long live) Measure()
    {
        GameController.LockGame = true;
        Step(30);
        long atRest = SteadyAllocation.Bytes(() => Step(Frames));
        GameController.LockGame = false;
        Step(30);
        long live = SteadyAllocation.Bytes(() => Step(Frames));
        return (atRest, live);
    }

    private void Step(int frames)
    {
        for (int i = 0; i < frames; i++) _loop.Step(1.0 / 60);
    }
}

internal static class TabNames
{
    /// <summary>A tab as the table names it: its link id, else its object's name.</summary>
    public static string Caption(this TabMenu tab) => string.IsNullOrEmpty(tab.LinkId) ? tab.Name : tab.LinkId;
}
