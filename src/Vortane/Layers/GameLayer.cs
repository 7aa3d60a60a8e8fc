using Corvex.Numerics;
using Vortane.Save;

namespace Vortane.Game;

/// <summary>
/// A layer of the game (the main layer, infinity, eternity, ... and the services around them) as the
/// rest of the game sees it. A layer lives in its own folder under <c>Layers/</c> with its record, its
/// static controller and its screens; its one <see cref="GameLayer"/> class says where it plugs in by
/// adding its hooks in <see cref="Register"/>. <see cref="GameLayers"/> lists the layers in their
/// fixed order and runs the hooks.
/// </summary>
public abstract class GameLayer
{
    /// <summary>A short name for logs and diagnostics ("Infinity").</summary>
    public abstract string Name { get; }

    /// <summary>Adds this layer's hooks. Called once when the layer list is installed.</summary>
    public abstract void Register(LayerHooks hooks);

    public override string ToString() => Name;
}

/// <summary>The blocks of the per-frame achievement checks, in the order they run.</summary>
public enum AchievementBlock
{
    /// <summary>Ids 0 to 29.</summary>
    Main,

    /// <summary>Ids 30 to 69.</summary>
    Infinity,

    /// <summary>Ids 70 to 160.</summary>
    Eternity,

    /// <summary>The Zyntra layer and its side systems, ids 161 to 519.</summary>
    Zyntra,

    /// <summary>The late block of ids 229 to 247, after id 519.</summary>
    ZyntraLate,

    /// <summary>The plague, ids 520 to 769.</summary>
    Plague,

    /// <summary>Minerals, attacks and relics.</summary>
    MineralsAttacks,

    Tarot,
    ElementsParticles,
    Singularity,
}

/// <summary>The resets of the layers above the main layer, as their side effects see them.</summary>
public enum LayerResetType
{
    Infinity,
    Eternity,
    Zyntra,
    Singularity,
    AttacksPrestige,
    Polish,
    Refine,
    ParticlesPrestige,
}

/// <summary>The keyboard shortcuts that belong to the layers above the main layer.</summary>
public enum HotkeyAction
{
    MacroStop,
    MacroPlay,
    MacroPause,
    Infinite,
    Eternate,
    Unite,
}

/// <summary>When a save patch runs while a loaded save is brought up to date.</summary>
public enum PatchStage
{
    /// <summary>Saves of the oldest versions, before their one-time grant of the achievement rewards.</summary>
    Legacy,

    /// <summary>The game record (every loaded save).</summary>
    Game,

    /// <summary>The inventory record (when one was loaded).</summary>
    Inventory,
}

/// <summary>
/// What a layer hands to the seam in <see cref="GameLayer.Register"/>. Every hook is optional; hooks of
/// one kind run in the order of the layer list, and within one layer in the order they were added.
/// </summary>
public sealed class LayerHooks
{
    internal readonly List<Action>[] frame = NewLists<Action>(Enum.GetValues<FrameStep>().Length);
    internal readonly List<Action<MainModifiers>> modifiers = new();
    internal readonly List<Func<bool>> resetRunning = new();
    internal readonly List<Action<StartFromEnum>> prestiged = new();
    internal readonly List<Action<int, StartFromEnum>> promoted = new();
    internal readonly List<Action<int, StartFromEnum>> planetBought = new();
    internal readonly List<Action<int, StartFromEnum>> planetAscended = new();
    internal readonly List<Action<LayerResetType, StartFromEnum>> layerReset = new();
    internal readonly List<Action> initialize = new();
    internal readonly List<Action> refresh = new();
    internal readonly List<Action<GameData, InventoryData>> sanitize = new();
    internal readonly List<Action<SavePatchContext>>[] patch = NewLists<Action<SavePatchContext>>(Enum.GetValues<PatchStage>().Length);
    internal readonly List<Action> loadBegin = new();
    internal readonly List<Func<bool, Task?>> documentsMounted = new();
    internal readonly List<Func<Task?>> startupScreens = new();
    internal readonly List<Action<GameData, LeaderboardData>> leaderboard = new();
    internal readonly List<Func<GameData, BigDouble>> rankScore = new();
    internal readonly List<Func<GameData, int>> completedTrials = new();
    internal readonly List<Func<GameData, bool>> automationUnlock = new();
    internal readonly List<Action<GameData, int>> checkpointUnlocked = new();
    internal readonly List<Action>[] achievements = NewLists<Action>(Enum.GetValues<AchievementBlock>().Length);
    internal readonly List<Action>[] hotkeys = NewLists<Action>(Enum.GetValues<HotkeyAction>().Length);
    internal readonly List<LayerRecord> records = new();
    internal readonly List<DisplaySidebar.Entry> tabs = new();
    internal readonly List<Action<DisplayMain>> mainScreen = new();
    internal readonly List<LayerPage> pages = new();
    internal readonly List<(string name, Action<string, double> build)> previews = new();
    internal readonly List<(string name, ActionArgument argument, ActionTest canRun, ActionRun run, ActionRunAmount? runAmount, BigDouble defaultAmount)> actions = new();
    internal readonly List<(string key, int version, Action<SavePatchContext> patch)> recordPatches = new();
    internal readonly List<(AchRewardKind kind, Action<GameData, int> pay, Func<int, string?>? describe)> rewards = new();
    internal readonly List<(int[] ids, Func<int, string[]?> args)> rewardArgs = new();
    internal readonly List<Func<bool>> ready = new();
    internal readonly List<Func<bool>> startupEnded = new();
    internal readonly List<Action> saveNow = new();
    internal readonly List<Func<DateTime?>> trustedNow = new();

    private static List<T>[] NewLists<T>(int n)
    {
        var lists = new List<T>[n];
        for (int i = 0; i < n; i++) lists[i] = new List<T>();
        return lists;
    }

    // ---- the frame ------------------------------------------------------------------------------

    /// <summary>Runs <paramref name="step"/> at its point of every frame that makes progress.</summary>
    public LayerHooks Frame(FrameStep point, Action step) => Add(frame[(int)point], step);

    /// <summary>Adds the layer's effects on the main layer, from neutral values, at the start of the main economy.</summary>
    public LayerHooks Modifiers(Action<MainModifiers> contribute) => Add(modifiers, contribute);

    /// <summary>A reset of the layer is running: frames and automation skip progress while it holds.</summary>
    public LayerHooks ResetRunning(Func<bool> running) => Add(resetRunning, running);

    /// <summary>The game may run only while every layer's test holds (the save layer: its start-up load has ended).</summary>
    public LayerHooks Ready(Func<bool> ready) => Add(this.ready, ready);

    /// <summary>The start-up has ended (its load, offline progress and start-up screens) once every layer's test holds: popups and tutorials wait for it.</summary>
    public LayerHooks StartupEnded(Func<bool> ended) => Add(startupEnded, ended);

    // ---- side effects of actions ----------------------------------------------------------------

    /// <summary>A prestige is about to take its new multiplier.</summary>
    public LayerHooks OnPrestige(Action<StartFromEnum> action) => Add(prestiged, action);

    /// <summary>A promotion of a track (its index) is about to be taken.</summary>
    public LayerHooks OnPromote(Action<int, StartFromEnum> action) => Add(promoted, action);

    /// <summary>A planet (its index) was bought.</summary>
    public LayerHooks OnPlanetBought(Action<int, StartFromEnum> action) => Add(planetBought, action);

    /// <summary>A planet (its index) ascended.</summary>
    public LayerHooks OnPlanetAscended(Action<int, StartFromEnum> action) => Add(planetAscended, action);

    /// <summary>A reset of a layer above the main layer happened (<see cref="GameLayers.RaiseLayerReset"/>).</summary>
    public LayerHooks OnLayerReset(Action<LayerResetType, StartFromEnum> action) => Add(layerReset, action);

    // ---- the live records and the save ---------------------------------------------------------

    /// <summary>The live records were replaced (a new game, a load): the layer resets its static state.</summary>
    public LayerHooks Initialize(Action action) => Add(initialize, action);

    /// <summary>
    /// After every mount and load, once the records are in place: the layer works out again the derived values that
    /// the next frame reads from the frame before (effects, stat totals), which no save keeps, so the first frame of a
    /// loaded game plays as the saved game's next frame would. No time passes and no record changes: nothing is
    /// gained, rolled, bought, completed or unlocked.
    /// </summary>
    public LayerHooks Refresh(Action action) => Add(refresh, action);

    /// <summary>After a load, once the numbers are repaired: the layer checks its own record.</summary>
    public LayerHooks Sanitize(Action<GameData, InventoryData> action) => Add(sanitize, action);

    /// <summary>Brings a loaded save up to date at <paramref name="stage"/>.</summary>
    public LayerHooks Patch(PatchStage stage, Action<SavePatchContext> patch) => Add(this.patch[(int)stage], patch);

    /// <summary>Saves at once when the game asks for it (<see cref="GameLayers.SaveNow"/>: souls spent, a skin given).</summary>
    public LayerHooks SaveNow(Action save) => Add(saveNow, save);

    /// <summary>The trusted current date (UTC) the layer knows (the save layer's time service), or none.</summary>
    public LayerHooks TrustedNow(Func<DateTime?> now) => Add(trustedNow, now);

    /// <summary>A load begins (before the records are replaced).</summary>
    public LayerHooks OnLoadBegin(Action action) => Add(loadBegin, action);

    /// <summary>The loaded records are mounted (true at start-up); the load waits for a returned task.</summary>
    public LayerHooks OnDocumentsMounted(Func<bool, Task?> action) => Add(documentsMounted, action);

    /// <summary>The start-up screens after offline progress; the start-up waits for a returned task.</summary>
    public LayerHooks OnStartupScreens(Func<Task?> action) => Add(startupScreens, action);

    /// <summary>Raises the layer's leaderboard maxima to the run's values.</summary>
    public LayerHooks Leaderboard(Action<GameData, LeaderboardData> raise) => Add(leaderboard, raise);

    /// <summary>Adds the layer's part of the rank score.</summary>
    public LayerHooks RankScore(Func<GameData, BigDouble> part) => Add(rankScore, part);

    /// <summary>Trials completed (counted into the rank score).</summary>
    public LayerHooks CompletedTrials(Func<GameData, int> count) => Add(completedTrials, count);

    /// <summary>Automation opens when any layer's test holds.</summary>
    public LayerHooks AutomationUnlock(Func<GameData, bool> unlocked) => Add(automationUnlock, unlocked);

    /// <summary>A new checkpoint was recorded.</summary>
    public LayerHooks OnCheckpoint(Action<GameData, int> action) => Add(checkpointUnlocked, action);

    // ---- achievements and keys ------------------------------------------------------------------

    /// <summary>Runs <paramref name="checks"/> in its block of the per-frame achievement checks.</summary>
    public LayerHooks Achievements(AchievementBlock block, Action checks) => Add(achievements[(int)block], checks);

    /// <summary>What a layer's keyboard shortcut does.</summary>
    public LayerHooks Hotkey(HotkeyAction key, Action action) => Add(hotkeys[(int)key], action);

    // ---- screens ----------------------------------------------------------------------------------

    /// <summary>The layer's tab in the sidebar; it shows while the entry's unlock test holds.</summary>
    public LayerHooks Tab(DisplaySidebar.Entry entry) => Add(tabs, entry);

    /// <summary>Adds the layer's parts to the main screen when it is built (an infinity button, ...).</summary>
    public LayerHooks MainScreen(Action<DisplayMain> build) => Add(mainScreen, build);

    /// <summary>
    /// A page of the layer on a parent screen (the infinity, eternity or Zyntra tab, the help screen, the
    /// options): where it stands among the parent's pages is <see cref="PageOrder"/>'s business.
    /// </summary>
    /// <summary>
    /// The layer's preview scenes (the app's <c>--scene NAME</c>, the README's pictures): each of
    /// <paramref name="names"/> is built by <paramref name="build"/>(name, minutes of scripted play before it).
    /// </summary>
    public LayerHooks Previews(IEnumerable<string> names, Action<string, double> build)
    {
        ArgumentNullException.ThrowIfNull(names);
        ArgumentNullException.ThrowIfNull(build);
        foreach (var name in names)
        {
            ArgumentException.ThrowIfNullOrEmpty(name);
            previews.Add((name, build));
        }
        return this;
    }

    public LayerHooks Page(LayerPage page)
    {
        ArgumentNullException.ThrowIfNull(page);
        ArgumentException.ThrowIfNullOrEmpty(page.id);
        ArgumentNullException.ThrowIfNull(page.build);
        return Add(pages, page);
    }

    // ---- actions -------------------------------------------------------------------------------------

    /// <summary>
    /// A player action of the layer without an argument: its stable name, whether it could run now, and the
    /// run (true when it acted), which gets the origin. Screens, automation and macros call it (<see cref="GameAction"/>).
    /// </summary>
    public LayerHooks Action(string name, Func<bool> canRun, Func<StartFromEnum, bool> run)
    {
        ArgumentNullException.ThrowIfNull(canRun);
        ArgumentNullException.ThrowIfNull(run);
        return Action(name, ActionArgument.None, _ => canRun(), (_, from) => run(from));
    }

    /// <summary>A player action of the layer with an integer argument (a planet, a track, a challenge, ...).</summary>
    public LayerHooks Action(string name, ActionArgument argument, ActionTest canRun, ActionRun run)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(argument);
        ArgumentNullException.ThrowIfNull(canRun);
        ArgumentNullException.ThrowIfNull(run);
        actions.Add((name, argument, canRun, run, null, default));
        return this;
    }

    /// <summary>
    /// A player action of the layer that also takes an amount (a budget, a limit, a target level); a run without an
    /// amount gets <paramref name="defaultAmount"/>. Automation passes the amounts its settings give.
    /// </summary>
    public LayerHooks Action(string name, ActionArgument argument, ActionTest canRun, ActionRunAmount run, BigDouble defaultAmount)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(argument);
        ArgumentNullException.ThrowIfNull(canRun);
        ArgumentNullException.ThrowIfNull(run);
        actions.Add((name, argument, canRun, (a, from) => run(a, defaultAmount, from), run, defaultAmount));
        return this;
    }

    // ---- the layer's own save patches ----------------------------------------------------------------

    /// <summary>
    /// A save patch of the layer's record saved under <paramref name="key"/> (a member of <see cref="GameData"/>
    /// or a record of <see cref="Record{T}"/>, a <see cref="VersionedRecord"/>): it brings a record written before
    /// version <paramref name="version"/> of the layer up to it. The record keeps its own version (the highest one
    /// of its patches), so a layer adds a patch without touching the game's save version; a record saved before
    /// it kept one reads as version 0 (the game's version of the document is <see cref="SavePatchContext.GameVersion"/>).
    /// A record's patches run in the order of their versions, after the legacy patches and before the
    /// <see cref="PatchStage.Game"/> ones.
    /// </summary>
    public LayerHooks SavePatch(string key, int version, Action<SavePatchContext> patch)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(version);
        ArgumentNullException.ThrowIfNull(patch);
        recordPatches.Add((key, version, patch));
        return this;
    }

    // ---- the achievement rewards that belong to the layer -------------------------------------------

    /// <summary>
    /// Pays the rewards of one kind (runes, AP, tarot draws, shop boosts and slots, ...): <paramref name="pay"/> gets
    /// the game and the achievement's id. While no layer pays a kind, its rewards wait in
    /// <see cref="GameData.pendingAchRewards"/>. <paramref name="describe"/>, when given, writes the reward's line
    /// of the achievement's reward text (null: no line).
    /// </summary>
    public LayerHooks AchievementReward(AchRewardKind kind, Action<GameData, int> pay, Func<int, string?>? describe = null)
    {
        ArgumentNullException.ThrowIfNull(pay);
        rewards.Add((kind, pay, describe));
        return this;
    }

    /// <summary>The texts of the numbers in the reward texts of achievements <paramref name="ids"/> (null: the text has none now).</summary>
    public LayerHooks AchievementRewardArgs(int[] ids, Func<int, string[]?> args)
    {
        ArgumentNullException.ThrowIfNull(ids);
        ArgumentNullException.ThrowIfNull(args);
        rewardArgs.Add((ids, args));
        return this;
    }

    /// <summary>
    /// A saved record of the layer that <see cref="GameData"/> does not declare: it is built for every new
    /// game, saved in the game document under <paramref name="key"/> and merged over its defaults when
    /// read (<see cref="GameData.Record{T}"/>). The layers of the game declare their records on
    /// <see cref="GameData"/>; this serves layers that can't (tests, tools).
    /// </summary>
    public LayerHooks Record<T>(string key) where T : class, new()
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        records.Add(new LayerRecord(key, typeof(T), () => new T()));
        return this;
    }

    private LayerHooks Add<T>(List<T> list, T hook)
    {
        ArgumentNullException.ThrowIfNull(hook);
        list.Add(hook);
        return this;
    }
}

/// <summary>A saved record that a layer registered (<see cref="LayerHooks.Record{T}"/>).</summary>
public sealed record LayerRecord(string Key, Type Type, Func<object> Create);
