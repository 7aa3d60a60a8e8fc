using Corvex.Numerics;

namespace Vortane.Game;

/// <summary>
/// The points of one frame, in their fixed order (the main loop's order). Each layer adds its steps at
/// its points (<see cref="LayerHooks.Frame"/>); each point is reported to <see cref="GameController.FrameProbe"/>.
/// </summary>
public enum FrameStep
{
    /// <summary>Run clocks (main layer).</summary>
    Timers,
    EternityChallengesEarly,
    /// <summary>The automatic infinity at the cap and the infinity cooldown.</summary>
    AutoInfinity,
    /// <summary>Stars and stardust.</summary>
    Stars,
    /// <summary>Eternity milestones, broken eternity and the infinity-point hold.</summary>
    EternityMilestone,
    /// <summary>Modifiers, promotions, planets, score (main layer).</summary>
    MainEconomy,
    TimeFluxSpend,
    /// <summary>Infinity generators and gains.</summary>
    Infinity,
    /// <summary>Animals, challenges, gains, laboratory, supernova, dilation, dilation tree; passive EP.</summary>
    Eternity,
    DailyReward,
    Singularity,
    Zyntra,
    Elements,
    Tarot,
    Attacks,
    Minerals,
    Plague,
    Particles,
    TimeFluxGain,
    Automation,
    /// <summary>Achievement 34 once infinity-tree node 0 is owned.</summary>
    AutomationAchievement,
    Hotkeys,
    /// <summary>The per-frame achievement checks, block by block (<see cref="AchievementBlock"/>).</summary>
    Achievements,
    SecretAchievements,
}

// The per-frame update.
public partial class GameController
{
    /// <summary>Called at each step of a frame, in order (tests and diagnostics).</summary>
    public static Action<FrameStep>? FrameProbe;

    /// <summary>A prestige, promotion or layer reset is running; the frame skips progress.</summary>
    public static bool IsResetRunning => processResetPrestige || processResetPromote || GameLayers.AnyResetRunning();

    /// <summary>
    /// One frame of <paramref name="deltaTime"/> real seconds. Nothing happens before the save is
    /// loaded, while the game is locked or while a reset runs. Otherwise the game speed is formed and
    /// the points of <see cref="FrameStep"/> run in their order, each running the steps the layers
    /// added there (<see cref="GameLayers"/>): the layer timers, the early eternity challenges, the
    /// automatic infinity, the stars, the eternity milestones, the main economy, the time-flux
    /// spending, then infinity, eternity, the daily reward, singularity, Zyntra, elements, tarot,
    /// attacks, minerals, plague, particles, the time-flux gain, automation, the automation
    /// achievement, the hotkeys, the achievement checks and the secret checks.
    /// </summary>
    public static void Step(double deltaTime)
    {
        bool loaded = true;
        IsSaveLoaded(ref loaded);
        if (!loaded || LockGame) return;
        if (double.IsNaN(deltaTime) || deltaTime < 0) deltaTime = 0;
        StepCount++;

        UpdateGameSpeed();
        frameDelta = deltaTime;
        frameStep = gameSpeed * deltaTime;
        if (IsResetRunning) return;

        for (int i = 0; i < FrameStepCount; i++)
        {
            var point = (FrameStep)i;
            Probe(point);
            GameLayers.RunFrame(point);
        }
    }

    /// <summary>
    /// Frames of the game run so far (locked ones not counted). A screen text that reads figures of the running
    /// game too many to key one by one keys on this: at rest (the game locked) it stands still.
    /// </summary>
    public static long StepCount { get; private set; }

    /// <summary>The number of points of a frame.</summary>
    public static readonly int FrameStepCount = Enum.GetValues<FrameStep>().Length;

    private static void Probe(FrameStep step) => FrameProbe?.Invoke(step);

    /// <summary>Layer timers: game seconds for the run clocks, real seconds for the real-time clocks.</summary>
    public static void AdvanceTimers(double deltaTime, BigDouble step)
    {
        GameData d = data;
        d.timeTotal += step;
        d.timeSinceStart += step;
        d.timeTotalUnscaled += deltaTime;
        d.timeSinceStartUnscaled += deltaTime;
        d.timeInf += step;
        d.realTimeInf += deltaTime;
        d.timeEtr += step;
        d.realTimeEtr += deltaTime;
        d.timeZyntra += step;
        d.realTimeZyntra += deltaTime;
        d.timeEquality += step;
    }

    /// <summary>
    /// Spends time flux while a speed above 1 is chosen: (speed − 1) seconds per real second. At
    /// zero the speed falls back to 1 (with a toast unless a warp runs). The store never goes below 0.
    /// </summary>
    public static void SpendTimeFlux(double deltaTime)
    {
        GameData d = data;
        if (double.IsNaN(d.timeFlux)) d.timeFlux = 0;
        if (thisSpeed > 1 && d.timeFlux <= 0)
        {
            d.timeFlux = 0;
            thisSpeed = 1;
            if (!spendActive && Globals.Settings.gameNotification) Notify("NOTIF_TITLE_TF_EMPTY", "NOTIF_DESC_TF_EMPTY", 5);
        }

        if (!spendActive && thisSpeed > 1)
        {
            d.timeFlux = Math.Max(0, d.timeFlux - deltaTime * (thisSpeed - 1));
            d.lastUseTF = DateTime.UtcNow;
        }
    }

    /// <summary>
    /// Gains time flux while playing when the hourly gain exceeds an hour: (gain − 3600) / 3600 per
    /// real second, never above the capacity.
    /// </summary>
    public static void GainTimeFlux(double deltaTime)
    {
        GameData d = data;
        double perHour = d.TfGainPerHour * inventory.BoostTFGain + d.OfGainPerHour;
        double max = d.TfMax;
        if (perHour >= 3600 && d.timeFlux < max) d.timeFlux = Math.Min(max, d.timeFlux + (perHour - 3600) / 3600 * deltaTime);
    }

    /// <summary>
    /// The keyboard shortcuts, while the options allow them and the main view has the focus: buy
    /// all (repeats while held), ascend all, prestige, the four promotions, then the macro, infinity,
    /// eternity and Unite keys of the other layers, and Escape.
    /// </summary>
    public static void TriggerHotkeys()
    {
        IKeyInput? keys = Keys;
        SettingsData s = Globals.Settings;
        if (keys == null || !s.hotkeys || !MainViewFocused) return;

        if (Held(keys, s.hotkeyBuy)) BuyAll();
        if (Down(keys, s.hotkeyAsc)) AscendAll();
        if (Down(keys, s.hotkeyPrestige)) Prestige();
        if (Down(keys, s.hotkeyProm1)) Promote(0);
        if (Down(keys, s.hotkeyProm2)) Promote(1);
        if (Down(keys, s.hotkeyProm3)) Promote(2);
        if (Down(keys, s.hotkeyProm4)) Promote(3);
        if (Down(keys, s.hotkeyMacroStop)) GameLayers.RunHotkey(HotkeyAction.MacroStop);
        if (Down(keys, s.hotkeyMacroPlay)) GameLayers.RunHotkey(HotkeyAction.MacroPlay);
        if (Down(keys, s.hotkeyMacroPause)) GameLayers.RunHotkey(HotkeyAction.MacroPause);
        if (Down(keys, s.hotkeyInfinite)) GameLayers.RunHotkey(HotkeyAction.Infinite);
        if (Down(keys, s.hotkeyEternate)) GameLayers.RunHotkey(HotkeyAction.Eternate);
        if (Down(keys, s.hotkeyUnite)) GameLayers.RunHotkey(HotkeyAction.Unite);
        if (Down(keys, EscapeKey)) HotkeyQuit();
    }

    /// <summary>Key code of Escape.</summary>
    public const int EscapeKey = 27;

    private static bool Held(IKeyInput keys, int code) => code != 0 && keys.GetKey(code);

    private static bool Down(IKeyInput keys, int code) => code != 0 && keys.GetKeyDown(code);
}
