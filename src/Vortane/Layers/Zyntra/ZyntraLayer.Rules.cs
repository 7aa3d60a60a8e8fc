namespace Vortane.Game;

// The Zyntra layer's rules on the seam: its frame step, its effects on the main layer and the trials' rules the
// main layer's actions break, its reset flag, its static state and its record's checks after a load, its
// leaderboard maxima and the trials counted into the rank score.
public sealed partial class ZyntraLayer
{
    partial void RegisterRules(LayerHooks hooks) => hooks
        .Frame(FrameStep.Zyntra, () => ZyntraController.ZyntraUpdate(GameController.frameDelta))
        .Modifiers(ZyntraController.Contribute)
        .ResetRunning(() => ZyntraData.processResetZyntra)
        .Initialize(ZyntraController.Initialize)
        .Sanitize((game, inventory) => game.zyntra.Sanitize(inventory))
        .OnPrestige(ZyntraController.OnPrestige)
        .OnPromote(ZyntraController.OnPromote)
        .OnPlanetBought(ZyntraController.OnPlanetBought)
        .OnPlanetAscended(ZyntraController.OnPlanetAscended)
        .CompletedTrials(d => d.zyntra.TrialCountCompleted)
        .Leaderboard((d, board) =>
        {
            if (d.zyntra.zyntras > board.maxZyntras) board.maxZyntras = d.zyntra.zyntras;
            int trials = d.zyntra.TrialCountCompleted;
            if (trials > board.maxTrialCount) board.maxTrialCount = trials;
        });
}
