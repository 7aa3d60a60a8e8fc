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
