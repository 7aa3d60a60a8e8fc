using Corvex.Numerics;

namespace Vortane.Game.Tests.Tarot;

/// <summary>
/// A new game with the tarot open (refine node 69 bought). Uniform draws come from <see cref="Draws"/> (0.5 once it
/// runs out), so every draw, wheel spin and Devil roll is reproducible.
/// </summary>
public abstract class TarotTest : GameTest, IDisposable
{
    protected readonly Queue<double> Draws = new();

    protected TarotTest()
    {
        TarotData.RandomValue = () => Draws.Count > 0 ? Draws.Dequeue() : 0.5;
        Node(69);
        GameController.frameDelta = 1 / 60.0;
        TarotSecretGarden.ResetCapture();
        TarotController.SelectedCard = null;
    }

    public virtual void Dispose()
    {
        TarotData.RandomValue = () => Engine.EngineRandom.Value;
        TarotSecretGarden.ResetCapture();
        GC.SuppressFinalize(this);
    }

    protected static TarotData T => Data.tarot;

    /// <summary>Buys refine node <paramref name="id"/> (its level only; its effect stays the node's own).</summary>
    protected static void Node(int id, double level = 1) => Data.minerals.refineNodes[id].level = level;

    /// <summary>Opens the challenges (a singularity was done).</summary>
    protected static void OpenChallenges() => Data.singularity.singularity = 1;

    protected static TarotCard Card(TarotSuitType suit, int id) => T.GetSuit(suit).cards[id];

    protected static TarotChallenge Challenge(TarotSuitType suit, int id) => T.challenges.GetSuit(suit).challenges[id];

    /// <summary>The tarot's recompute alone.</summary>
    protected static void Stats() => TarotController.TarotUpdateStats();

    /// <summary>A few frames of the tarot alone (stats and gains).</summary>
    protected static void Frames(int n = 1, double dt = 1 / 60.0)
    {
        GameController.frameDelta = dt;
        for (int i = 0; i < n; i++)
        {
            TarotController.TarotUpdateStats();
            TarotController.TarotGains(dt);
        }
    }
}
