using Corvex.Numerics;
using Vortane.Save;

namespace Vortane.Game;

/// <summary>
/// The seam between the game and its layers: the layer list in its fixed order, and the hooks the
/// layers added (<see cref="LayerHooks"/>) gathered into plain arrays that the game runs. Running a hook
/// point is a loop over an array: nothing is allocated on the frame path.
/// </summary>
public static partial class GameLayers
{
    /// <summary>
    /// The game's layers, in the order of the main loop (infinity, eternity, the daily reward, singularity, Zyntra,
    /// elements, tarot, attacks, minerals, plague, particles, automation, the hotkeys, achievements): within one
    /// point of the frame (<see cref="FrameStep"/>) and for every other kind of hook, theirs run in this order. A new
    /// layer adds one line here, at its place; the developer tools are there only in development builds.
    /// </summary>
    private static GameLayer[] BuiltIn() => new GameLayer[]
    {
        new MainLayer(),
        new InfinityLayer(),
        new EternityLayer(),
        new SaveLayer(),
        new DailyRewardLayer(),
        new SingularityLayer(),
        new ZyntraLayer(),
        new ElementsLayer(),
        new TarotLayer(),
        new AttacksLayer(),
        new MineralsLayer(),
        new PlagueLayer(),
        new ParticlesLayer(),
        new TimeFluxLayer(),
        new AutomationLayer(),
        new MacroLayer(),
        new AchievementsLayer(),
        new Statistics.StatisticsLayer(),
        new ShopLayer(),
        new SettingsLayer(),
#if DEVELOPMENT
        new DevToolsLayer(),
#endif
    };

    private static GameLayer[] _layers = Array.Empty<GameLayer>();

    private static Action[][] _frame = Array.Empty<Action[]>();
    private static Action<MainModifiers>[] _modifiers = Array.Empty<Action<MainModifiers>>();
    private static Func<bool>[] _resetRunning = Array.Empty<Func<bool>>();
    private static Action<StartFromEnum>[] _prestiged = Array.Empty<Action<StartFromEnum>>();
    private static Action<int, StartFromEnum>[] _promoted = Array.Empty<Action<int, StartFromEnum>>();
    private static Action<int, StartFromEnum>[] _planetBought = Array.Empty<Action<int, StartFromEnum>>();
    private static Action<int, StartFromEnum>[] _planetAscended = Array.Empty<Action<int, StartFromEnum>>();
    private static Action<LayerResetType, StartFromEnum>[] _layerReset = Array.Empty<Action<LayerResetType, StartFromEnum>>();
    private static Action[] _initialize = Array.Empty<Action>();
    private static Action[] _refresh = Array.Empty<Action>();
    private static Action<GameData, InventoryData>[] _sanitize = Array.Empty<Action<GameData, InventoryData>>();
    private static Action<SavePatchContext>[][] _patch = Array.Empty<Action<SavePatchContext>[]>();
    private static Action[] _loadBegin = Array.Empty<Action>();
    private static Func<bool, Task?>[] _documentsMounted = Array.Empty<Func<bool, Task?>>();
    private static Func<Task?>[] _startupScreens = Array.Empty<Func<Task?>>();
    private static Action<GameData, LeaderboardData>[] _leaderboard = Array.Empty<Action<GameData, LeaderboardData>>();
    private static Func<GameData, BigDouble>[] _rankScore = Array.Empty<Func<GameData, BigDouble>>();
    private static Func<GameData, int>[] _completedTrials = Array.Empty<Func<GameData, int>>();
    private static Func<GameData, bool>[] _automationUnlock = Array.Empty<Func<GameData, bool>>();
    private static Action<GameData, int>[] _checkpoint = Array.Empty<Action<GameData, int>>();
    private static Action[][] _achievements = Array.Empty<Action[]>();
    private static Action[][] _hotkeys = Array.Empty<Action[]>();
    private static LayerRecord[] _records = Array.Empty<LayerRecord>();
    private static DisplaySidebar.Entry[] _tabs = Array.Empty<DisplaySidebar.Entry>();
    private static Action<DisplayMain>[] _mainScreen = Array.Empty<Action<DisplayMain>>();
    private static Func<bool>[] _ready = Array.Empty<Func<bool>>();
    private static Func<bool>[] _startupEnded = Array.Empty<Func<bool>>();
    private static Action[] _saveNow = Array.Empty<Action>();
    private static Func<DateTime?>[] _trustedNow = Array.Empty<Func<DateTime?>>();

    static GameLayers() => Install(BuiltIn());

    /// <summary>The installed layers, in their order.</summary>
    public static IReadOnlyList<GameLayer> Layers => _layers;

    /// <summary>The saved records that layers registered for the game document.</summary>
    public static IReadOnlyList<LayerRecord> Records => _records;

    /// <summary>The sidebar tabs the layers registered.</summary>
    public static IReadOnlyList<DisplaySidebar.Entry> Tabs => _tabs;

    /// <summary>Installs <paramref name="layers"/> (in this order) in place of the current list.</summary>
    public static void Install(IEnumerable<GameLayer> layers)
    {
        var list = layers.ToArray();
        var hooks = new List<LayerHooks>(list.Length);
        foreach (var layer in list)
        {
            var h = new LayerHooks();
            layer.Register(h);
            hooks.Add(h);
        }

        var keys = new HashSet<string>(StringComparer.Ordinal);
        foreach (var h in hooks)
            foreach (var r in h.records)
                if (!keys.Add(r.Key)) throw new InvalidOperationException($"Two layers save a record under \"{r.Key}\".");
        var pages = GatherPages(hooks);
        var previews = GatherPreviews(hooks);
        var actions = GatherActions(list, hooks);
        var patches = GatherRecordPatches(hooks, keys);
        var rewards = GatherRewards(hooks);

        _frame = Gather(hooks, h => h.frame);
        _modifiers = Gather(hooks, h => h.modifiers);
        _resetRunning = Gather(hooks, h => h.resetRunning);
        _prestiged = Gather(hooks, h => h.prestiged);
        _promoted = Gather(hooks, h => h.promoted);
        _planetBought = Gather(hooks, h => h.planetBought);
        _planetAscended = Gather(hooks, h => h.planetAscended);
        _layerReset = Gather(hooks, h => h.layerReset);
        _initialize = Gather(hooks, h => h.initialize);
        _refresh = Gather(hooks, h => h.refresh);
        _sanitize = Gather(hooks, h => h.sanitize);
        _patch = Gather(hooks, h => h.patch);
        _loadBegin = Gather(hooks, h => h.loadBegin);
        _documentsMounted = Gather(hooks, h => h.documentsMounted);
        _startupScreens = Gather(hooks, h => h.startupScreens);
        _leaderboard = Gather(hooks, h => h.leaderboard);
        _rankScore = Gather(hooks, h => h.rankScore);
        _completedTrials = Gather(hooks, h => h.completedTrials);
        _automationUnlock = Gather(hooks, h => h.automationUnlock);
        _checkpoint = Gather(hooks, h => h.checkpointUnlocked);
        _achievements = Gather(hooks, h => h.achievements);
        _hotkeys = Gather(hooks, h => h.hotkeys);
        _records = Gather(hooks, h => h.records);
        _tabs = Gather(hooks, h => h.tabs);
        _mainScreen = Gather(hooks, h => h.mainScreen);
        _ready = Gather(hooks, h => h.ready);
        _startupEnded = Gather(hooks, h => h.startupEnded);
        _saveNow = Gather(hooks, h => h.saveNow);
        _trustedNow = Gather(hooks, h => h.trustedNow);
        _pages = pages;
        _previews = previews;
        _pagesByParent.Clear();
        _actions = actions.list;
        _actionsByName = actions.byName;
        _recordPatches = patches;
        _rewards = rewards;
        _layers = list;
    }

    /// <summary>Installs the game's layers followed by <paramref name="extra"/> until the result is disposed (tests).</summary>
    public static IDisposable InstallWith(params GameLayer[] extra)
    {
        Install(BuiltIn().Concat(extra));
        return new Restore();
    }

    /// <summary>
    /// Installs the game's layers but those <paramref name="leaveOut"/> accepts, followed by <paramref name="extra"/>,
    /// until the result is disposed (tests that need a slot of a built layer free).
    /// </summary>
    public static IDisposable InstallWithout(Func<GameLayer, bool> leaveOut, params GameLayer[] extra)
    {
        Install(BuiltIn().Where(l => !leaveOut(l)).Concat(extra));
        return new Restore();
    }

    private sealed class Restore : IDisposable
    {
        private bool _done;

        public void Dispose()
        {
            if (_done) return;
            _done = true;
            Install(BuiltIn());
        }
    }

    private static T[] Gather<T>(List<LayerHooks> hooks, Func<LayerHooks, List<T>> pick)
    {
        var all = new List<T>();
        foreach (var h in hooks) all.AddRange(pick(h));
        return all.ToArray();
    }

    private static T[][] Gather<T>(List<LayerHooks> hooks, Func<LayerHooks, List<T>[]> pick)
    {
        int n = pick(new LayerHooks()).Length;
        var result = new T[n][];
        for (int i = 0; i < n; i++)
        {
            var all = new List<T>();
            foreach (var h in hooks) all.AddRange(pick(h)[i]);
            result[i] = all.ToArray();
        }

        return result;
    }

    // ---- running the hooks ----------------------------------------------------------------------

    /// <summary>Runs the steps of one point of the frame.</summary>
    public static void RunFrame(FrameStep point)
    {
        var steps = _frame[(int)point];
        for (int i = 0; i < steps.Length; i++) steps[i]();
    }

    /// <summary>Lets every layer add its effects on the main layer.</summary>
    public static void ContributeModifiers(MainModifiers m)
    {
        var hooks = _modifiers;
        for (int i = 0; i < hooks.Length; i++) hooks[i](m);
    }

    /// <summary>Every layer lets the game run (the save is loaded).</summary>
    public static bool AllReady()
    {
        var hooks = _ready;
        for (int i = 0; i < hooks.Length; i++)
            if (!hooks[i]()) return false;
        return true;
    }

    /// <summary>The start-up has ended for every layer (popups and tutorials wait for it).</summary>
    public static bool StartupEnded()
    {
        var hooks = _startupEnded;
        for (int i = 0; i < hooks.Length; i++)
            if (!hooks[i]()) return false;
        return true;
    }

    /// <summary>Asks the layers that save to save at once.</summary>
    public static void SaveNow()
    {
        foreach (var save in _saveNow) save();
    }

    /// <summary>The trusted current date (UTC): the first a layer knows; none while no layer knows one.</summary>
    public static DateTime? TrustedNow()
    {
        foreach (var now in _trustedNow)
            if (now() is { } date) return date;
        return null;
    }

    /// <summary>A reset of some layer is running.</summary>
    public static bool AnyResetRunning()
    {
        var hooks = _resetRunning;
        for (int i = 0; i < hooks.Length; i++)
            if (hooks[i]()) return true;
        return false;
    }

    public static void RaisePrestige(StartFromEnum from)
    {
        var hooks = _prestiged;
        for (int i = 0; i < hooks.Length; i++) hooks[i](from);
    }

    public static void RaisePromote(int id, StartFromEnum from)
    {
        var hooks = _promoted;
        for (int i = 0; i < hooks.Length; i++) hooks[i](id, from);
    }

    public static void RaisePlanetBought(int id, StartFromEnum from)
    {
        var hooks = _planetBought;
        for (int i = 0; i < hooks.Length; i++) hooks[i](id, from);
    }

    public static void RaisePlanetAscended(int id, StartFromEnum from)
    {
        var hooks = _planetAscended;
        for (int i = 0; i < hooks.Length; i++) hooks[i](id, from);
    }

    /// <summary>Tells every layer that a layer reset happened (the layer that reset calls it).</summary>
    public static void RaiseLayerReset(LayerResetType reset, StartFromEnum from)
    {
        var hooks = _layerReset;
        for (int i = 0; i < hooks.Length; i++) hooks[i](reset, from);
        GameController.ResetDone();
    }

    /// <summary>The live records were replaced: every layer resets its static state.</summary>
    public static void RunInitialize()
    {
        var hooks = _initialize;
        for (int i = 0; i < hooks.Length; i++) hooks[i]();
    }

    public static void RunRefresh()
    {
        var hooks = _refresh;
        for (int i = 0; i < hooks.Length; i++) hooks[i]();
    }

    public static void RunSanitize(GameData game, InventoryData inventory)
    {
        var hooks = _sanitize;
        for (int i = 0; i < hooks.Length; i++) hooks[i](game, inventory);
    }

    public static void RunPatches(PatchStage stage, SavePatchContext ctx)
    {
        var hooks = _patch[(int)stage];
        for (int i = 0; i < hooks.Length; i++) hooks[i](ctx);
    }

    public static void RunLoadBegin()
    {
        var hooks = _loadBegin;
        for (int i = 0; i < hooks.Length; i++) hooks[i]();
    }

    /// <summary>Runs the mount hooks; returns the tasks they handed back (none: an empty list).</summary>
    public static List<Task> RunDocumentsMounted(bool startup)
    {
        var waits = new List<Task>();
        foreach (var hook in _documentsMounted)
            if (hook(startup) is { } task) waits.Add(task);
        return waits;
    }

    public static List<Task> RunStartupScreens()
    {
        var waits = new List<Task>();
        foreach (var hook in _startupScreens)
            if (hook() is { } task) waits.Add(task);
        return waits;
    }

    public static void RaiseLeaderboard(GameData d, LeaderboardData board)
    {
        var hooks = _leaderboard;
        for (int i = 0; i < hooks.Length; i++) hooks[i](d, board);
    }

    /// <summary>The layers' parts of the rank score, summed.</summary>
    public static BigDouble RankScoreParts(GameData d)
    {
        BigDouble sum = BigDouble.Zero;
        foreach (var part in _rankScore) sum += part(d);
        return sum;
    }

    public static int CompletedTrials(GameData d)
    {
        int n = 0;
        foreach (var count in _completedTrials) n += count(d);
        return n;
    }

    public static bool AutomationUnlockedByLayers(GameData d)
    {
        foreach (var test in _automationUnlock)
            if (test(d)) return true;
        return false;
    }

    public static void RaiseCheckpoint(GameData d, int id)
    {
        foreach (var hook in _checkpoint) hook(d, id);
    }

    /// <summary>The per-frame achievement checks, block by block.</summary>
    public static void RunAchievements()
    {
        var blocks = _achievements;
        for (int b = 0; b < blocks.Length; b++)
        {
            var checks = blocks[b];
            for (int i = 0; i < checks.Length; i++) checks[i]();
        }
    }

    /// <summary>The layers add their parts to a main screen being built.</summary>
    public static void BuildMainScreen(DisplayMain main)
    {
        foreach (var build in _mainScreen) build(main);
    }

    /// <summary>The key of a layer's shortcut went down.</summary>
    public static void RunHotkey(HotkeyAction key)
    {
        var hooks = _hotkeys[(int)key];
        for (int i = 0; i < hooks.Length; i++) hooks[i]();
    }
}
