using Corvex.Numerics;
using Vortane.Save;

namespace Vortane.Game.Tests.Automation;

/// <summary>
/// A fresh game with every automation earned (as in a development build, the rest of the game in production): the
/// steps are run by hand, one frame of automation at a time, after the frame's modifiers are formed.
/// </summary>
public abstract class AutomationTest : GameTest, IDisposable
{
    protected AutomationTest()
    {
        AutomationData.EveryAutomationOpen = true;
        AutomationPlayer.Forget();
        AutomationActions.Bind();
        GameController.CollectModifiers();
        GameController.RefreshPlanets();
    }

    public virtual void Dispose()
    {
        AutomationData.EveryAutomationOpen = false;
        GameController.processResetPrestige = false;
        GameController.processResetPromote = false;
        InfinityController.processResetInfinity = false;
        EternityController.processResetEternity = false;
        ZyntraData.processResetZyntra = false;
    }

    protected static AutomationData Auto => Data.automation;

    /// <summary>One frame of automation: the modifiers of the frame, the automation's step and the pricing after it.</summary>
    protected static void Tick()
    {
        GameController.CollectModifiers();
        GameController.RefreshPlanets();
        GameLayers.RunFrame(FrameStep.Automation);
        GameLayers.RunFrame(FrameStep.AutomationAchievement);
    }

    /// <summary>The game as a save writes it (to compare the state before and after a frame).</summary>
    protected static string Snapshot() => SaveDocuments.Serialize(Data);

    /// <summary>Planet <paramref name="id"/> with <paramref name="amount"/> units and <paramref name="ascension"/> ascensions, priced.</summary>
    protected static Vortane Planet(int id, double amount, long ascension = 0)
    {
        Vortane v = Data.vortanes[id];
        v.ascension = ascension;
        v.thisBuyable.amount = amount;
        GameController.RefreshPlanets();
        return v;
    }

    protected static void Lock(TrialType type, int id) => Data.zyntra.Trial(type, id)!.locked = true;

    protected static BigDouble Big(double v) => v;
}
