using Corvex.UI;
using Engine.UI;

namespace Vortane.Game;

// The tutorials of the Zyntra screens: astrology and trials, each played once.
public sealed partial class TutorialController
{
    /// <summary>The astrology tutorial: the level and its experience, the planets, the inventory, the totals.</summary>
    public static TutorialData ZyntraAstro(DisplayAstrology? screen) => new()
    {
        name = "zyntra_astro",
        played = () => Globals.Config.tutorialZyntraAstro,
        markPlayed = () => Globals.Config.tutorialZyntraAstro = true,
        steps = new List<TutorialStep>
        {
            new() { textKey = "TUTORIAL_ZYNTRA_ASTRO_1", target = () => screen?.lblLvlCount?.Transform.Parent as RectTransform },
            new() { textKey = "TUTORIAL_ZYNTRA_ASTRO_2", target = () => screen?.ctnPoolPlanets?.Transform.Parent as RectTransform },
            new() { textKey = "TUTORIAL_ZYNTRA_ASTRO_3", target = () => screen?.inventory?.RectTransformOf() },
            new() { textKey = "TUTORIAL_ZYNTRA_ASTRO_4", target = () => screen?.sections.Count > 1 ? screen.sections[1].button.RectTransform : null },
        },
    };

    /// <summary>The trials tutorial: the switch of a trial, its state, the groups and the reset.</summary>
    public static TutorialData ZyntraTrials(DisplayTrials? screen) => new()
    {
        name = "zyntra_trials",
        played = () => Globals.Config.tutorialZyntraTrials,
        markPlayed = () => Globals.Config.tutorialZyntraTrials = true,
        steps = new List<TutorialStep>
        {
            new() { textKey = "TUTORIAL_ZYNTRA_TRIALS_1", target = () => screen?.trialItems.Count > 0 ? screen.trialItems[0].tglLocked?.RectTransform : null },
            new() { textKey = "TUTORIAL_ZYNTRA_TRIALS_2", target = () => screen?.trialItems.Count > 0 ? screen.trialItems[0].RectTransformOf() : null },
            new() { textKey = "TUTORIAL_ZYNTRA_TRIALS_3", target = () => screen?.lblCompletedEasy?.Transform.Parent?.Parent as RectTransform },
            new() { textKey = "TUTORIAL_ZYNTRA_TRIALS_4", target = () => screen?.btnReset?.RectTransform },
        },
    };

    /// <summary>Plays the astrology tutorial once (when tutorials are on); the caller does not wait.</summary>
    public static Task PlayZyntraAstro()
    {
        if (!HasInstance) return Task.CompletedTask;
        var screen = DisplayZyntra.Current?.astrology;
        return Play(ZyntraAstro(screen));
    }

    /// <summary>Plays the trials tutorial once (when tutorials are on); the caller does not wait.</summary>
    public static Task PlayZyntraTrials()
    {
        if (!HasInstance) return Task.CompletedTask;
        var screen = DisplayZyntra.Current?.trials;
        return Play(ZyntraTrials(screen));
    }
}

// The once-only flags of the Zyntra tutorials (device options).
public sealed partial class ConfigData
{
    /// <summary>The astrology tutorial has been played.</summary>
    public bool tutorialZyntraAstro;

    /// <summary>The trials tutorial has been played.</summary>
    public bool tutorialZyntraTrials;
}
