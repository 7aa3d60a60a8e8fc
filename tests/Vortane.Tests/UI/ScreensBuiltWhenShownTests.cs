using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;
using Vortane.Save;

namespace Vortane.Game.Tests;

/// <summary>
/// The game builds a tab's pages when they are first shown (<see cref="LayerTab.BuildPagesWhenShown"/>), so its start
/// builds only the screens it shows. Every page of every tab, opened by its tab, ends built, with the same parts as the
/// page built at the start, and the screens found through a tab are built when asked for.
/// </summary>
public sealed class ScreensBuiltWhenShownTests : GameTest, IDisposable
{
    private readonly Corvex.CorvexEnv _env = Online.NakamaManager.Env;
    private EngineLoop? _loop;

    public ScreensBuiltWhenShownTests()
    {
        Online.NakamaManager.Env = new Corvex.CorvexEnv(Corvex.CorvexEnvEnum.Development, new(), new(), new());
        Debug.ConsoleOutput = false;
        BigDouble.Format.Notation = NotationEnum.Standard;
    }

    public void Dispose()
    {
        LayerTab.BuildPagesWhenShown = false;
        Online.NakamaManager.Env = _env;
        _loop?.Dispose();
        SaveController.ResetState();
        GameController.MainViewFocused = true;
    }

    private GameScreen Build(bool whenShown)
    {
        _loop?.Dispose();
        SaveController.ResetState();
        PlayerPrefs.Store = new MemoryPreferenceStore();
        _loop = new EngineLoop(new ManualClock(), new ScriptedInput { MousePosition = new Vector2(-100, -100) });
        Engine.Screen.SetResolution(720, 1280, FullScreenMode.Windowed);
        FontAtlas.Clear();
        LayerTab.BuildPagesWhenShown = whenShown;
        GameScreen screen;
        try { screen = global::Vortane.Game.UI.MainScreen.BuildPreview(6); }
        finally { LayerTab.BuildPagesWhenShown = false; }
        Globals.Settings.achPopup = false;
        EveryScreenAllocationTests.OpenEveryLayer(GameController.data);
        Step(60);
        return screen;
    }

    private void Step(int frames)
    {
        for (int i = 0; i < frames; i++) _loop!.Step(1.0 / 60);
    }

    private static List<LayerTab> Tabs() =>
        EngineObject.FindObjectsByType<LayerTab>(true).OrderBy(t => t.style.name, StringComparer.Ordinal).ToList();

    // The kinds of parts a page is made of, with how many of each.
    private static string PartsOf(View page) => string.Join(", ",
        page.GetComponentsInChildren<Component>(true).GroupBy(c => c.GetType().Name).OrderBy(g => g.Key, StringComparer.Ordinal)
            .Select(g => $"{g.Key} {g.Count()}"));

    // Opens every page of every tab by its tabs, as the player does; the parts of each page opened, by its id.
    private Dictionary<string, string> OpenEveryPage(GameScreen screen, List<string> notOpened)
    {
        var parts = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var layerTab in Tabs())
        {
            var sidebarTab = screen.Sidebar.TabOf(layerTab.style.sidebarMenu);
            Assert.NotNull(sidebarTab);
            if (sidebarTab!.linkedView is { Locked: true }) { notOpened.Add(layerTab.style.name); continue; }
            sidebarTab.Select();
            Step(30);
            foreach (var page in layerTab.pages)
            {
                if (page.view.Locked || !page.tab.GameObject.ActiveInHierarchy) { notOpened.Add(page.entry.id); continue; }
                page.tab.Select();
                Step(30);
                Assert.True(page.view.Built, $"the page {page.entry.id} was shown but not built");
                Assert.True(page.view.GameObject.ActiveInHierarchy, $"the page {page.entry.id} is not shown");
                parts[page.entry.id] = PartsOf(page.view);
            }
        }
        return parts;
    }

    [Fact]
    public void EveryPageIsBuiltWhenFirstShownWithTheSamePartsAsAtTheStart()
    {
        var eager = Build(whenShown: false);
        Assert.All(Tabs().SelectMany(t => t.pages), p => Assert.True(p.view.Built, $"{p.entry.id} waits to be built"));
        var eagerParts = OpenEveryPage(eager, new List<string>());

        var screen = Build(whenShown: true);
        var tabs = Tabs();
        Assert.NotEmpty(tabs);
        // Only the page each tab shows first is built at the start.
        foreach (var t in tabs)
            for (int i = 0; i < t.pages.Count; i++)
                Assert.True(t.pages[i].view.Built == (i == 0), $"{t.pages[i].entry.id}: built {t.pages[i].view.Built} at the start");
        int waiting = tabs.Sum(t => t.pages.Count - 1);
        Assert.True(waiting >= 10, $"only {waiting} pages wait to be built");

        var notOpened = new List<string>();
        var lazyParts = OpenEveryPage(screen, notOpened);
        Assert.True(lazyParts.Count >= 20, $"only {lazyParts.Count} pages were opened; not opened: {string.Join(", ", notOpened)}");
        Assert.Equal(eagerParts.Keys.OrderBy(k => k, StringComparer.Ordinal), lazyParts.Keys.OrderBy(k => k, StringComparer.Ordinal));
        foreach (var (id, p) in lazyParts) Assert.True(eagerParts[id] == p, $"{id} built when shown:\n{p}\nbuilt at the start:\n{eagerParts[id]}");
    }

    [Fact]
    public void AScreenAskedForThroughItsTabIsBuiltThen()
    {
        Build(whenShown: true);
        var zyntra = DisplayZyntra.Current!;
        var relicsPage = zyntra.layerTab!.pages.First(p => p.entry.id == "UNI_RELICS");
        Assert.False(relicsPage.view.Built);
        Assert.NotNull(zyntra.Screen<DisplayRelics>());
        Assert.True(relicsPage.view.Built);
    }
}
