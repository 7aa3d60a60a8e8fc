using Corvex.Numerics;

namespace Vortane.Game.Tests.Minerals;

/// <summary>
/// A new game with the minerals layer open: the infinity and eternity layers count as done and
/// achievements 160 (the Zyntra layer) and 239 (minerals) are held, since the minerals open in play only
/// hundreds of hours into the Zyntra layer (enemy level 1337 of the attacks). Uniform draws come from <see cref="Draws"/> (0.5 when it
/// runs out), so every spawn and merge is reproducible.
/// </summary>
public abstract class MineralsTest : GameTest, IDisposable
{
    /// <summary>The next uniform draws; 0.5 once empty.</summary>
    protected readonly Queue<double> Draws = new();

    protected MineralsTest()
    {
        MineralsController.Uniform = () => Draws.Count > 0 ? Draws.Dequeue() : 0.5;
        Unlock();
        GameController.frameDelta = 1 / 60.0;
    }

    public virtual void Dispose()
    {
        MineralsController.Uniform = new Random().NextDouble;
        GC.SuppressFinalize(this);
    }

    /// <summary>Opens the minerals layer in the running game.</summary>
    protected static void Unlock()
    {
        Data.infinity.infs = 1;
        Data.eternity.eters = 1;
        Data.UnlockAchievement(160);
        Data.UnlockAchievement(239);
    }

    protected static MineralsData M => Data.minerals;

    /// <summary>One frame of the layer alone: the stats and the gains, with <paramref name="dt"/> real seconds.</summary>
    protected static void Step(double dt = 1 / 60.0)
    {
        GameController.frameDelta = dt;
        MineralsController.MineralsUpdate();
    }

    /// <summary>The stats alone.</summary>
    protected static void Stats(double dt = 1 / 60.0)
    {
        GameController.frameDelta = dt;
        MineralsController.MineralsUpdateStats();
    }

    /// <summary>Buys refine node <paramref name="id"/> to <paramref name="level"/> without paying.</summary>
    protected static void Own(int id, double level = 1)
    {
        M.refineNodes[id].level = level;
        M.refineNodes[id].unlocked = true;
    }

    protected static void Give(MineralUpgradeType type, double level) => M.upgrades[type].level = level;

    /// <summary>Puts commons of these levels on the grid, in cells 0, 1, ...</summary>
    protected static void Commons(params double[] levels)
    {
        M.CalculateFreeSlotsCommon();
        foreach (double l in levels) Assert.True(M.AddToCommonGrid(new CommonMineral(l)));
    }

    // ---- the other layers' records, filled for a test --------------------------------------------

    /// <summary>Gives the tarot challenges of every suit (22 each, none running).</summary>
    protected static void TarotChallenges()
    {
        var c = Data.tarot.challenges;
        foreach (var suit in new[] { c.suitSword, c.suitWand, c.suitPentacle, c.suitCup, c.suitArcan })
            while (suit.challenges.Count < 22) suit.challenges.Add(new TarotChallenge());
    }

    protected static void RunPentacle(int n)
    {
        TarotChallenges();
        Data.tarot.challenges.suitPentacle.challenges[n].inChallenge = true;
    }

    protected static void RunArcana(int n)
    {
        TarotChallenges();
        Data.tarot.challenges.suitArcan.challenges[n].inChallenge = true;
    }

    /// <summary>Gives every suit its cards (22 each, none owned).</summary>
    protected static TarotCard Card(TarotSuitType suit, int n)
    {
        var cards = Data.tarot.cards;
        foreach (var s in new[] { cards.suitSword, cards.suitWand, cards.suitPentacle, cards.suitCup, cards.suitArcan })
            while (s.cards.Count < 22) s.cards.Add(new TarotCard { type = s.type, id = s.cards.Count });
        var list = suit switch
        {
            TarotSuitType.Sword => cards.suitSword,
            TarotSuitType.Wand => cards.suitWand,
            TarotSuitType.Pentacle => cards.suitPentacle,
            TarotSuitType.Cup => cards.suitCup,
            _ => cards.suitArcan,
        };
        return list.cards[n];
    }

    /// <summary>Gives the attacks record its eighty relics, none owned.</summary>
    protected static Relic Relic(int n)
    {
        while (Data.attacks.relics.Count < 80) Data.attacks.relics.Add(new Relic());
        return Data.attacks.relics[n];
    }

    protected static void Near(double expected, BigDouble actual, double relative = 1e-9) => Near((BigDouble)expected, actual, relative);
}
