using Corvex.Numerics;

namespace Vortane.Game;

/// <summary>Sounds the main layer asks for; the audio shell plays the matching clip.</summary>
public enum GameSound
{
    Buy,
    Ascend,
    Prestige,
    Promote,
    Click,
}

/// <summary>Key state the hotkeys read (the input shell of the engine provides it).</summary>
public interface IKeyInput
{
    /// <summary>The key is held this frame.</summary>
    bool GetKey(int keyCode);

    /// <summary>The key went down this frame.</summary>
    bool GetKeyDown(int keyCode);
}

/// <summary>
/// The game controller: holds the running game (<see cref="data"/>, <see cref="inventory"/>), the
/// main layer's derived values and speeds, the per-frame update that drives every layer in its
/// fixed order (<see cref="Step"/>), and the main-layer actions. Everything here is static and runs
/// without the engine; the scene behaviour only forwards its frames to <see cref="Step"/>.
/// </summary>
public partial class GameController
{
    // ---- the running game -----------------------------------------------------------------------

    /// <summary>The live game record; replacing it replaces the running game.</summary>
    public static GameData data = new();

    /// <summary>The live inventory record.</summary>
    public static InventoryData inventory = new();

    public static InfinityData Infinity => data.infinity;
    public static EternityData Eternity => data.eternity;
    public static ZyntraData Zyntra => data.zyntra;
    public static AttacksData Attacks => data.attacks;
    public static MineralsData Minerals => data.minerals;
    public static ElementsData Elements => data.elements;
    public static TarotData Tarot => data.tarot;
    public static PlagueData Plague => data.plague;
    public static ParticlesData Particles => data.particles;
    public static SingularityData Singularity => data.singularity;
    public static LeaderboardData Leaderboard => data.leaderboard;
    public static AutomationData Automation => data.automation;

    // ---- speeds ---------------------------------------------------------------------------------

    /// <summary>The global game speed of the frame: devSpeed × (spendSpeed while spending, else thisSpeed) × game-speed bonus.</summary>
    public static BigDouble gameSpeed = BigDouble.One;

    /// <summary>Developer speed factor.</summary>
    public static double devSpeed = 1;

    /// <summary>Chosen time-flux speed (1 = normal).</summary>
    public static int thisSpeed = 1;

    /// <summary>Speed and remaining amount of a running offline-flux warp; <see cref="spendActive"/> while it runs.</summary>
    public static double spendSpeed = 1;
    public static double spendTime;
    public static bool spendActive;

    // ---- main-layer values, recomputed every frame ----------------------------------------------

    /// <summary>The base multiplier: what a lap adds to a planet's multiplier, per unit of lap gain.</summary>
    public static BigDouble baseMult = Const.BASE_MULT;

    /// <summary>Ascension power of the planets.</summary>
    public static BigDouble ascPower = Const.ASC_POWER_BASE;

    /// <summary>Lap-speed multiplier of the planets.</summary>
    public static BigDouble lapSpeedMult = BigDouble.One;

    /// <summary>Everything that multiplies the planets' raw income before the exponent.</summary>
    public static BigDouble incomeMult = BigDouble.One;

    /// <summary>Product of the ten planets' multipliers.</summary>
    public static BigDouble multProduct = BigDouble.One;

    /// <summary>Score per second of game time.</summary>
    public static BigDouble income = BigDouble.Zero;

    /// <summary>Reward of achievement 29, written every frame by the dilation tree.</summary>
    public static BigDouble backwardsAchievementBonus = BigDouble.One;

    /// <summary>Armed by every infinity clear, read by the infinity reset and cleared by the secret checks.</summary>
    public static bool secretAchPending10023;

    /// <summary>What the other layers do to the main layer this frame.</summary>
    public static readonly MainModifiers modifiers = new();

    // ---- state flags ----------------------------------------------------------------------------

    /// <summary>Set while a prestige clear or a promotion clear runs; the frame and the automation skip progress.</summary>
    public static bool processResetPrestige;
    public static bool processResetPromote;

    /// <summary>While set the frame does nothing (dialogs that must stop the game).</summary>
    public static bool LockGame;

    /// <summary>The shop boosts apply.</summary>
    public static bool Boost { get; set; } = true;

    /// <summary>Keys for the hotkeys; none in a headless run.</summary>
    public static IKeyInput? Keys;

    /// <summary>The main view is shown with nothing stacked over it (the hotkeys act only then).</summary>
    public static bool MainViewFocused = true;

    /// <summary>Real and game seconds of the current frame.</summary>
    public static double frameDelta;
    public static BigDouble frameStep;

    // ---- logging --------------------------------------------------------------------------------

    /// <summary>Where errors go; the engine shell routes it to its log.</summary>
    public static Action<string> ErrorSink = message => Engine.Debug.LogError(message);

    public static void LogError(string message) => ErrorSink(message);

    // ---- starting a game ------------------------------------------------------------------------

    /// <summary>Mounts fresh records and resets the derived values and speeds (a new game).</summary>
    public static void NewGame() => Mount(new GameData(), new InventoryData());

    /// <summary>Mounts the given records as the running game.</summary>
    public static void Mount(GameData game, InventoryData inv)
    {
        data = game;
        inventory = inv;
        ResetClock();
        game.profile.Adopt();
        gameSpeed = BigDouble.One;
        devSpeed = 1;
        thisSpeed = 1;
        spendSpeed = 1;
        spendTime = 0;
        spendActive = false;
        baseMult = Const.BASE_MULT;
        ascPower = Const.ASC_POWER_BASE;
        lapSpeedMult = BigDouble.One;
        incomeMult = BigDouble.One;
        multProduct = BigDouble.One;
        income = BigDouble.Zero;
        backwardsAchievementBonus = BigDouble.One;
        secretAchPending10023 = false;
        processResetPrestige = false;
        processResetPromote = false;
        LockGame = false;
        modifiers.Reset();
        GameLayers.RunInitialize();
        RefreshDerived();
    }

    /// <summary>Passes of <see cref="RefreshDerived"/>: the longest chain of figures read from the frame before, and one to spare.</summary>
    public const int RefreshPasses = 4;

    /// <summary>
    /// Brings the derived values of the mounted records to what the frames of the saved game left them at, without
    /// time passing: the layers' figures that a frame reads from the frame before (<see cref="LayerHooks.Refresh"/>:
    /// the zodiacs' totals, the laboratory's and the eternity challenges' effects, the generator multiplier …), this
    /// frame's modifiers, the game speed and the planets. None of them is saved; without this the first frames after
    /// a load ran on neutral values (at game speed 1 where the zodiacs give more, with a smaller income exponent), so
    /// a saved and loaded game drifted from the game that was saved. Several passes, as some figures read others of the
    /// frame before, each layer refreshing in the layer order: the game speed reads the modifiers, which read the zodiacs'
    /// totals; and late in the game the chain is longer: the relics (refreshed after the Zyntra layer) give a factor of
    /// the Zyntra experience, whose level sizes the zodiacs' stats, which the infinity gains read (refreshed before the
    /// Zyntra layer). <see cref="RefreshPasses"/> covers the longest chain with one pass to spare.
    /// </summary>
    public static void RefreshDerived()
    {
        if (data is null) return;
        derivedStale = false;
        for (int pass = 0; pass < RefreshPasses; pass++)
        {
            GameLayers.RunRefresh();
            CollectModifiers();
            UpdateGameSpeed();
            RefreshPlanets();
        }
    }
}
