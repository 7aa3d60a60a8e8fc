namespace Vortane.Game;

// Plug points of the later layers. Each layer implements its own methods in its own file; a method
// that no layer implements costs nothing (its calls are left out of the build).
public partial class GameController
{
    // ---- frame steps, in the order of Step ------------------------------------------------------

    /// <summary>Eternity challenges, right after the layer timers.</summary>
    static partial void StepEternityChallengesEarly();

    /// <summary>The automatic infinity reset at the score cap, and the infinity cooldown.</summary>
    static partial void StepAutoInfinity();

    /// <summary>Stars and stardust.</summary>
    static partial void StepStars();

    /// <summary>Eternity milestones, broken eternity and the infinity-point hold.</summary>
    static partial void StepEternityMilestone();

    /// <summary>Infinity generators and gains (after the main economy).</summary>
    static partial void StepInfinity();

    /// <summary>Eternity: animals, challenges, gains, laboratory, supernova, dilation, dilation tree; passive EP.</summary>
    static partial void StepEternity();

    static partial void StepDailyReward();
    static partial void StepSingularity();
    static partial void StepZyntra();
    static partial void StepElements();
    static partial void StepTarot();
    static partial void StepAttacks();
    static partial void StepMinerals();
    static partial void StepPlague();
    static partial void StepParticles();
    static partial void StepAutomation();

    /// <summary>The unlock of achievement 34 once infinity-tree node 0 is owned.</summary>
    static partial void StepAutomationAchievement();

    /// <summary>The per-frame achievement checks and the secret checks.</summary>
    static partial void UpdateAchievement();
    static partial void UpdateSecret();

    // ---- what the layers do to the main layer ----------------------------------------------------

    static partial void ContributeInfinity(MainModifiers m);
    static partial void ContributeEternity(MainModifiers m);
    static partial void ContributeZyntra(MainModifiers m);
    static partial void ContributeAttacks(MainModifiers m);
    static partial void ContributeMinerals(MainModifiers m);
    static partial void ContributeElements(MainModifiers m);
    static partial void ContributeTarot(MainModifiers m);
    static partial void ContributePlague(MainModifiers m);
    static partial void ContributeSingularity(MainModifiers m);
    static partial void ContributeParticles(MainModifiers m);

    /// <summary>A reset of that layer is running (its processReset flag).</summary>
    static partial void ResetRunningInfinity(ref bool running);
    static partial void ResetRunningEternity(ref bool running);
    static partial void ResetRunningZyntra(ref bool running);
    static partial void ResetRunningSingularity(ref bool running);

    /// <summary>The save layer: the game may run (the save is loaded).</summary>
    static partial void IsSaveLoaded(ref bool loaded);

    // ---- action side effects of other layers -----------------------------------------------------

    /// <summary>A prestige happened (trials lose their chance to be achieved, automation timers).</summary>
    static partial void OnPrestige(StartFromEnum from);

    /// <summary>A promotion of track <paramref name="id"/> happened.</summary>
    static partial void OnPromote(int id, StartFromEnum from);

    /// <summary>A planet was bought (trials that forbid it lose their chance).</summary>
    static partial void OnPlanetBought(int id, StartFromEnum from);

    /// <summary>A planet ascended.</summary>
    static partial void OnPlanetAscended(int id, StartFromEnum from);

    // ---- services of the shell -------------------------------------------------------------------

    static partial void PlaySound(GameSound sound);

    /// <summary>A game toast (time flux empty …); honours the options.</summary>
    static partial void Notify(string titleKey, string bodyKey, float duration);

    /// <summary>Hotkeys of the other layers: macro stop/play/pause, infinity, eternity, Unite, and Escape.</summary>
    static partial void HotkeyMacroStop();
    static partial void HotkeyMacroPlay();
    static partial void HotkeyMacroPause();
    static partial void HotkeyInfinite();
    static partial void HotkeyEternate();
    static partial void HotkeyUnite();
    static partial void HotkeyQuit();

    /// <summary>Completed Zyntra trials (for the rank score) and the layers' part of the rank score.</summary>
    static partial void TrialCountCompleted(ref int count);
    static partial void RankScoreLayers(ref Corvex.Numerics.BigDouble rank);
}
