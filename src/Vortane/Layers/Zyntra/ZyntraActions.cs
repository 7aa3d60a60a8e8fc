namespace Vortane.Game;

/// <summary>
/// The Zyntra layer's player actions on the seam: the Unite with one of the four offered zodiacs, the Zyntra
/// clear without a Unite, switching each of the 25 trials on and off (their order in
/// <see cref="ZyntraData.AllTrials"/>) and loading a planet loadout.
/// </summary>
public static class ZyntraActions
{
    public const string Unite = "zyntra.unite", Clear = "zyntra.clear", EnterTrial = "zyntra.trial.enter", LeaveTrial = "zyntra.trial.leave";
    public const string LoadPlanets = "zyntra.planets.load";

    /// <summary>The number of zodiacs a Unite offers.</summary>
    public const int Offers = 4;

    private static ZyntraData Zyntra => GameController.data.zyntra;

    public static void Register(LayerHooks hooks)
    {
        var trial = ActionArgument.Of("trial", () => Zyntra.AllTrials.Count);
        hooks
            .Action(Unite, ActionArgument.Of("offer", Offers), i => ZyntraController.CanUniteWith(Offer(i)), (i, from) =>
            {
                if (Offer(i) is not { } zodiac) return false;
                ZyntraController.Unite(zodiac, from);
                return true;
            })
            .Action(Clear, () => GameController.data.ZyntraUnlocked, from =>
            {
                ZyntraController.ClearZyntra(from);
                return true;
            })
            .Action(EnterTrial, trial, ZyntraController.CanEnterTrial, ZyntraController.EnterTrial)
            .Action(LeaveTrial, trial, i => ZyntraController.TrialAt(i) is { locked: true }, ZyntraController.LeaveTrial)
            .Action(LoadPlanets, ActionArgument.Of("loadout", () => Zyntra.planetLoadouts.Count), i => Zyntra.PlanetLoadoutUnlocked, LoadLoadout);
    }

    /// <summary>Offer <paramref name="i"/> of the next Unite, or none.</summary>
    public static ZyntraZodiac? Offer(int i)
    {
        var offers = Zyntra.NextZodiacs;
        return i >= 0 && i < offers.Count ? offers[i] : null;
    }

    private static bool LoadLoadout(int i, StartFromEnum from) => Zyntra.LoadPlanets(i, from);
}
