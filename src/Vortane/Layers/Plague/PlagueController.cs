using Corvex;
using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Vortane.Game.UI;
using static Vortane.Game.PlagueInputs;

namespace Vortane.Game;

/// <summary>
/// The plague layer's rules. Every frame <see cref="Update"/> works out the layer's speed, the virus and the reticulum
/// upgrades, refreshes the current stage and the cure's target, produces plague and virus points, runs the infection
/// (<see cref="SimulateInfection"/>), judges its success or failure with their rewards, restarts it when the options
/// ask, runs the reticulum's craft and keeps the statistics. Holds no game state of its own: only the random source,
/// the toast and the log of a failed frame.
/// </summary>
public static partial class PlagueController
{
    private static GameData Data => GameController.data;

    /// <summary>The layer's source of uniform single-precision draws in [0, 1] (tests put a fixed sequence here).</summary>
    public static Func<float> Uniform = () => EngineRandom.Value;

    /// <summary>A uniform draw between <paramref name="min"/> and <paramref name="max"/>.</summary>
    internal static float Range(float min, float max) => min + (max - min) * Uniform();

    /// <summary>How a stage's toast is shown: 7 seconds, a tap opens the plague's page.</summary>
    public static Action<string, string> Toast = (title, body) =>
        ViewManager.DefaultNotify(title, body, () => TabMenu.Select(PageOrder.Zyntra.Plague), 7f);

    /// <summary>Frames whose plague step failed since the records were last replaced (the first failure of a kind is logged).</summary>
    public static int Failures { get; private set; }

    private static string? _loggedFailure;

    /// <summary>The live records were replaced: the failure log starts over.</summary>
    internal static void Initialize()
    {
        Failures = 0;
        _loggedFailure = null;
    }

    /// <summary>
    /// The frame's step: <see cref="Update"/>, with its failures kept inside the layer. A failure (the universe's
    /// integrator failing to converge, a damaged value) skips the rest of this frame's plague step, is logged the first
    /// time it happens, and the game goes on with the next frame.
    /// </summary>
    internal static void Frame()
    {
        try
        {
            Update();
        }
        catch (Exception e)
        {
            Failures++;
            string what = e.GetType().Name + ": " + e.Message;
            if (string.Equals(what, _loggedFailure, StringComparison.Ordinal)) return;
            _loggedFailure = what;
            GameController.LogError("The plague's frame step failed; the game goes on (logged once): " + what);
        }
    }

    /// <summary>The time speed the player chose, times the developer speed: the warp's while time flux is spent.</summary>
    internal static double ChosenSpeed() =>
        GameController.devSpeed * (GameController.spendActive ? GameController.spendSpeed : GameController.thisSpeed);

    /// <summary>One frame of the plague over the frame's real time.</summary>
    public static void Update() => Update(GameController.frameDelta);

    /// <summary>One frame of the plague over <paramref name="dt"/> real seconds.</summary>
    public static void Update(double dt)
    {
        var d = Data;
        var p = d.plague;
        if (double.IsNaN(dt) || dt < 0) dt = 0;
        BigDouble plp = p.PlP, plg = p.PlG, ve = p.VE, vip = p.ViP;

        // 1. The stage of the whole tick.
        var stage = p.CurrentStage;

        // 2-3. The layer's speed.
        p.localSpeedBonus = BigDouble.Pow(TarotLocalSpeedBonus, p.localSpeedPow) * GameController.inventory.BoostPlagueLocalSpeed;
        p.localSpeed = ChosenSpeed() * p.localSpeedBonus;

        // 4. The virus and the upgrades.
        p.virus.Update();
        var ups = p.endoUpgrades;
        for (int i = 0; i < ups.Count; i++) ups[i]?.Update();

        // 5-6. The stage and the cure's target.
        if (stage is not null)
        {
            StageUpdate(stage);
            p.cureProgMax = CureTarget(stage.basePopulation);
        }

        // 7-9. Production.
        p.PlPperPlG = ProductionRate(p);
        BigDouble step = dt * p.localSpeed;
        p.PlP += p.PlG * p.PlPperPlG * step;
        if (p.Upgrade(6) is { } up6) p.ViP += p.VE * up6.effect * step;

        // 10. The infection, its success and its failure.
        bool ended = false;
        if (p.infection && stage is not null)
        {
            SimulateInfection(stage, step);
            if (p.CureReady) p.cureWasReady = true;
            if (IsPlanets4(stage) && stage.infected >= 1e9) d.UnlockAchievement(true, 584);
            bool notify = (p.startFrom != StartFromEnum.Macro || d.macro.settings.notif)
                && !Globals.Settings.disabledGameNotif.Contains(NotificationType.PlagueStage);
            if (stage.healthy <= 0)
            {
                Success(d, p, stage, notify);
                ended = true;
            }
            if (p.infection && stage.infected <= 0)
            {
                Failure(p, stage, notify);
                ended = true;
            }
        }

        // 11. No infection: the cure rests, the queue applies, the automatic choices start the next.
        if (!p.infection)
        {
            p.cureProgValue = BigDouble.Zero;
            p.ApplyQueuedEndo();
            if (p.autoHighestStage)
            {
                var before = p.CurrentStage;
                p.SelectHighestStage();
                if (!ReferenceEquals(p.CurrentStage, before)) p.SetInfection(true, p.startFrom);
            }
            if (ended && p.autoRepeat) p.SetInfection(true, p.startFrom);
        }

        // 12. The tarot artifacts' passive golden income.
        if (PentacleUpgrade10(out var up10)) ArtifactGoldIncome(up10 * TarotLocalSpeedArt * dt);

        // 13. The reticulum's craft.
        CraftStep(p, step);

        // 14. The statistics.
        UpdateStats(p, stage);

        // Nothing the formulas give that is no number is kept.
        if (p.PlP.IsNan()) p.PlP = plp;
        if (p.PlG.IsNan()) p.PlG = plg;
        if (p.VE.IsNan()) p.VE = ve;
        if (p.ViP.IsNan()) p.ViP = vip;
        if (p.cureProgValue.IsNan()) p.cureProgValue = BigDouble.Zero;
        if (p.spreadSpeed.IsNan()) p.spreadSpeed = BigDouble.Zero;
    }

    // ---- the player's choices -------------------------------------------------------------------------

    /// <summary>An infection may start: the plague is open, none runs, and the chosen stage is open (up to the frontier).</summary>
    public static bool CanStart
    {
        get
        {
            var p = Data.plague;
            return p.Unlocked && !p.infection && p.CurrentStage is { } s && s.FlatIndex <= p.maxStage;
        }
    }

    /// <summary>Starts the infection of the chosen stage when it may start; true when it did.</summary>
    public static bool StartInfection(StartFromEnum from)
    {
        if (!CanStart) return false;
        Data.plague.SetInfection(true, from);
        return true;
    }

    /// <summary>Chooses the stage of flat index <paramref name="flat"/> while no infection runs and it is open; true when the choice changed.</summary>
    public static bool SelectStage(int flat)
    {
        var p = Data.plague;
        if (p.infection || flat < 0 || flat > p.maxStage || p.StageAt(flat) is null) return false;
        var before = p.CurrentStage;
        p.SelectFlat(flat);
        return !ReferenceEquals(before, p.CurrentStage);
    }

    /// <summary>The automatic highest stage on or off; switched on while no infection runs, the highest open stage is chosen at once.</summary>
    public static void SetAutoHighest(bool on)
    {
        var p = Data.plague;
        p.autoHighestStage = on;
        if (on && !p.infection) p.SelectHighestStage();
    }

    private static bool IsPlanets4(PlagueStage stage) => stage.type == PlagueStageType.Planets && stage.id == 4;

    /// <summary>
    /// The cure's target at a population: 1e8 / population^0.0125, then refine node 114's and relic 67's factors, each
    /// result rounded to a whole number before the next.
    /// </summary>
    public static BigDouble CureTarget(BigDouble population)
    {
        BigDouble m = population > 0 ? BigDouble.Round(1e8 / BigDouble.Pow(population, 0.0125)) : (BigDouble)1e8;
        if (Refine(114)) m = BigDouble.Round(m * RefineEffect(114));
        if (RelicOwned(67)) m = BigDouble.Round(m * RelicEffect(67));
        return m;
    }

    /// <summary>
    /// Plague points per second per generator: the shop's boost × 0.25, the wand artifact's part 10, relic 60, refine
    /// node 108, the universe statistic's effect, the singularity zodiacs' total, then refine node 153's power.
    /// </summary>
    public static BigDouble ProductionRate(PlagueData p)
    {
        BigDouble r = GameController.inventory.BoostPlPPerPlG * 0.25;
        if (ArtifactPart(TarotSuitType.Wand, 10, out var wand10)) r *= wand10;
        if (RelicOwned(60)) r *= RelicEffect(60);
        if (Refine(108)) r *= RefineEffect(108);
        if (p.Stat(PlagueStatType.UniInfected) is { } uni && uni.effect > 1) r *= uni.effect;
        if (ZodiacStatAbove1(SingularZodiacStatType.PlPPerPlGMult, out var z)) r *= z;
        if (Refine(153)) r = BigDouble.Pow(r, RefineEffect(153));
        return r;
    }

    // ---- success and failure --------------------------------------------------------------------------

    /// <summary>
    /// Nobody is left healthy: the stage is full, its reward is paid, the frontier moves on when it was the frontier,
    /// the first success shows a toast, and the infection stops.
    /// </summary>
    private static void Success(GameData d, PlagueData p, PlagueStage stage, bool notify)
    {
        bool first = stage.beatTimes <= 0;
        stage.infected = stage.basePopulation;
        stage.healthy = BigDouble.Zero;
        stage.infectedPeak = BigDouble.Max(stage.infectedPeak, stage.infected);
        UpdatePlagueInfectedStats(stage);
        if (p.cureWasReady) d.UnlockAchievement(true, 569);
        if (IsPlanets4(stage) && d.zyntra.Trial(TrialType.Bonus, 0) is { canBeAchieved: true } bonus)
        {
            bonus.Complete();
            if (p.virus.Endo is { } endo && endo.level == 0) d.UnlockAchievement(true, 10057);
        }
        stage.beatTimes += 1;
        if (stage.reward.IsFinite() && stage.reward > 0) p.PlG += stage.reward;
        if (first && notify) ShowToast("NOTIFY_PLAGUE_STAGE_SUCCESS_TITLE", "NOTIFY_PLAGUE_STAGE_SUCCESS_DESC", stage);
        if (p.maxStage <= stage.FlatIndex && p.maxStage < PlagueData.MaxStageLimit) p.maxStage += 1;
        if (IsPlanets4(stage) && RelicOwned(66))
        {
            BigDouble chance = BigDouble.Clamp(RelicEffect(66), BigDouble.Zero, BigDouble.One);
            if (Uniform() <= chance) d.UnlockAchievement(true, 599);
        }
        p.cureProgValue = BigDouble.Zero;
        p.SetInfection(false, StartFromEnum.Manual);
    }

    /// <summary>Nobody is left infected: a toast (at every failure), and the infection stops.</summary>
    private static void Failure(PlagueData p, PlagueStage stage, bool notify)
    {
        if (notify) ShowToast("NOTIFY_PLAGUE_STAGE_FAILED_TITLE", "NOTIFY_PLAGUE_STAGE_FAILED_DESC", stage);
        p.cureProgValue = BigDouble.Zero;
        p.SetInfection(false, StartFromEnum.Manual);
    }

    private static void ShowToast(string title, string body, PlagueStage stage) =>
        Toast(Localization.TranslateDefault(title), Localization.TranslateDefault(body, Localization.TranslateDefault(stage.KeyName)));

    // ---- statistics ----------------------------------------------------------------------------------

    /// <summary>
    /// Raises the best infected counts from a stage: its infected persons (for the universe the larger of them and its
    /// peak) into the maximum, and for the universe into the universe's statistic too.
    /// </summary>
    public static void UpdatePlagueInfectedStats(PlagueStage stage)
    {
        var p = Data.plague;
        BigDouble r = stage.infected;
        bool universe = stage.type == PlagueStageType.Universes;
        if (universe) r = BigDouble.Max(r, stage.infectedPeak);
        if (r.IsNan()) return;
        if (p.Stat(PlagueStatType.MaxInfected) is { } max && max.value < r) max.value = r;
        if (universe && p.Stat(PlagueStatType.UniInfected) is { } uni && uni.value < r) uni.value = r;
    }

    private static void UpdateStats(PlagueData p, PlagueStage? stage)
    {
        if (p.Stat(PlagueStatType.MaxStage) is { } ms && ms.value < p.maxStage) ms.value = p.maxStage;
        if (stage is not null) UpdatePlagueInfectedStats(stage);
        if (p.Stat(PlagueStatType.MaxPlP) is { } mp && mp.value < p.PlP) mp.value = p.PlP;
        if (p.Stat(PlagueStatType.MaxPlG) is { } mg && mg.value < p.PlG) mg.value = p.PlG;
        foreach (var s in p.plagueStats.Values) s?.UpdateEffect();
    }
}
