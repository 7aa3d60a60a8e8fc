using Corvex.Numerics;

namespace Vortane.Game.Tests.Elements;

/// <summary>
/// A new game with the elements open (refine node 54 owned; the layers that lead there count as done and the
/// Zyntra layer's achievement 160 is held). The other
/// layers' records a formula reads are filled by the helpers, so each case names only what it changes.
/// </summary>
public abstract class ElementsTest : GameTest
{
    protected ElementsTest()
    {
        Data.infinity.infs = 1;
        Data.eternity.eters = 1;
        Data.UnlockAchievement(160);
        Own(54);
        GameController.frameDelta = 1 / 60.0;
    }

    protected static ElementsData El => Data.elements;

    protected static ElementNode Node(AstroElementType type, int id) => El.GetElementsTree(type)![id];

    /// <summary>Owns refine node <paramref name="id"/> at <paramref name="level"/>.</summary>
    protected static void Own(int id, double level = 1)
    {
        Data.minerals.refineNodes[id].level = level;
        Data.minerals.refineNodes[id].unlocked = true;
    }

    /// <summary>Marks a tree node bought (and open), without paying.</summary>
    protected static ElementNode Bought(AstroElementType type, int id)
    {
        var n = Node(type, id);
        n.bought = true;
        n.unlocked = true;
        return n;
    }

    /// <summary>The tarot challenges of every suit (22 each, none running).</summary>
    protected static void TarotChallenges()
    {
        var c = Data.tarot.challenges;
        foreach (var suit in new[] { c.suitSword, c.suitWand, c.suitPentacle, c.suitCup, c.suitArcan })
            while (suit.challenges.Count < 22) suit.challenges.Add(new TarotChallenge());
    }

    protected static void RunWand(int n)
    {
        TarotChallenges();
        Data.tarot.challenges.suitWand.challenges[n].inChallenge = true;
    }

    protected static void RunArcana(int n)
    {
        TarotChallenges();
        Data.tarot.challenges.suitArcan.challenges[n].inChallenge = true;
    }

    /// <summary>Card <paramref name="n"/> of a suit (every suit gets 22 cards, none owned).</summary>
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

    /// <summary>The attacks record's relic <paramref name="n"/> (all eighty made, none owned).</summary>
    protected static Relic Relic(int n)
    {
        while (Data.attacks.relics.Count < 80) Data.attacks.relics.Add(new Relic());
        return Data.attacks.relics[n];
    }

    /// <summary>The singularity started (one done) with the given milestones of its three tracks reached.</summary>
    protected static void Singularity(int[]? sing = null, int[]? atoms = null, int[]? prog = null)
    {
        var s = Data.singularity;
        s.singularity = 1;
        static List<SingMilestone> Track(int[]? reached)
        {
            var list = Enumerable.Range(0, 20).Select(_ => new SingMilestone()).ToList();
            foreach (int i in reached ?? Array.Empty<int>()) list[i].reached = true;
            return list;
        }
        s.singMilestonesSingularity = Track(sing);
        s.singMilestonesAtoms = Track(atoms);
        s.singMilestonesProg = Track(prog);
    }

    /// <summary>The layer's recompute alone.</summary>
    protected static void Stats() => ElementsController.ElementsUpdateStats();

    protected static void Near(double expected, BigDouble actual, double relative = 1e-9) => Near((BigDouble)expected, actual, relative);
}
