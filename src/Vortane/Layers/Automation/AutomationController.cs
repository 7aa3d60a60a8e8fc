using Corvex.Numerics;

namespace Vortane.Game;

/// <summary>
/// The automation: once a frame, after every layer has advanced and the time flux was credited, it plays the game by
/// itself as the player's settings (<see cref="AutomationData"/>) say. <see cref="Update"/> decides whether it runs at
/// all this frame (the automation opened, its master switch on, no reset running) and then calls every step in one
/// fixed order. Each step tests its switch, the unlock that makes it available and its own thresholds, then runs the
/// layer's own action through the seam's action table (<see cref="AutomationActions"/>), told that the automation
/// started it. A step that resets a layer does so at once; the later steps of the frame see the state after it.
/// </summary>
public static partial class AutomationController
{
    /// <summary>Game-speed-scaled seconds since the last automatic tarot draw and since the last automatic singularity (not saved).</summary>
    public static BigDouble tarotDrawTime, singularityTime;

    private const StartFromEnum Auto = StartFromEnum.Automation;

    public static GameData Data => GameController.data;
    public static AutomationData Automation => GameController.data.automation;
    public static InfinityData Infinity => GameController.data.infinity;
    public static EternityData Eternity => GameController.data.eternity;
    public static ZyntraData Zyntra => GameController.data.zyntra;
    public static AttacksData Attacks => GameController.data.attacks;
    public static MineralsData Minerals => GameController.data.minerals;
    public static TarotData Tarot => GameController.data.tarot;
    public static PlagueData Plague => GameController.data.plague;
    public static SingularityData Singularity => GameController.data.singularity;
    public static ParticlesData Particles => GameController.data.particles;

    /// <summary>Planet-buying sweeps a frame, and the further ones while time flux is being spent.</summary>
    public const int PlanetSweeps = 20, PlanetSweepsSpending = 40;

    /// <summary>Orbit-buying sweeps a frame, and the further ones while time flux is being spent.</summary>
    public const int OrbitSweeps = 10, OrbitSweepsSpending = 20;

    /// <summary>The timers start again (a new game, a load).</summary>
    public static void Initialize()
    {
        tarotDrawTime = BigDouble.Zero;
        singularityTime = BigDouble.Zero;
    }

    /// <summary>The automation may run this frame: it is open, its master switch is on and no reset is running.</summary>
    public static bool Admitted
    {
        get
        {
            GameData d = Data;
            return d is not null && d.automation is { autoAll: true } && d.AutomationUnlocked && !GameController.IsResetRunning;
        }
    }

    /// <summary>The frame's automation: every step in its order, when <see cref="Admitted"/>.</summary>
    public static void Update()
    {
        if (!Admitted) return;
        AutomationActions.Bind();

        if (Data.HasAchievement(188)) FastAscends();
        else
        {
            int sweeps = PlanetSweeps + (GameController.spendActive ? PlanetSweepsSpending : 0);
            for (int i = 0; i < sweeps; i++)
            {
                bool changed = AutomateAscends();
                changed |= AutomateBuyables();
                // A sweep that changed nothing leaves the next ones nothing to do either.
                if (!changed) break;
            }
        }

        AutomatePrestige();
        AutomatePromotions();
        if (Infinity.IP * 1.0001 < Const.MAX_ETR_VALUE || Data.eterBroken)
        {
            AutomateGenerators();
            AutomateStars();
        }
        AutomateInfTree();
        AutomateInfIPAdjust();
        AutomateInfinity();

        AutomateSlowdown();
        AutomateAnimalPoints();
        AutomateAnimals();
        AutomateLabUpgrades();
        AutodistributeRP();
        AutomateSupernovas();
        AutobuyDTP();
        AutomateDilUpgrades();
        AutomateEternity();

        AutomateOrbits();
        AutomatePrestigeAttacks();
        AutoMineralUpgrade();
        AutoMineralPolish();
        AutoZyntra();
        AutoSellZodiac();
        AutomergeMinerals();
        AutomergeSpecialMinerals();
        AutoBuyRelics();
        AutoDeleteMin();
        AutoSpawnSpeMin();
        AutoSetMineralLvl();
        TarotSteps();
        AutoBuyRunes();
        AutoBuyPolishEnhance();
        AutoBuySMP();
        LateSteps();
    }

    /// <summary>The tarot's steps (artifacts, suit upgrades, the timed draw), between the spawn level and the runes.</summary>
    static partial void TarotSteps();

    /// <summary>The plague's, the singularity's and the particles' steps, last.</summary>
    static partial void LateSteps();
}
