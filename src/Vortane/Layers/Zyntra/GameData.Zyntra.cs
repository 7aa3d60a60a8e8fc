namespace Vortane.Game;

// The Zyntra layer's answers to the game record's unlock tests.
public partial class GameData
{
    partial void ZyntraResetDone(ref bool done) => done = zyntra.zyntras > 0;

    partial void ZyntraTrialsCompleted(ref int count) => count = zyntra.TrialCountCompleted;
}
