using Corvex.Numerics;
using Engine;

namespace Vortane.Game;

/// <summary>One entry of a draw's result: a card, the copies this draw gave it, and whether it was new.</summary>
public readonly record struct TarotDrawEntry(int id, TarotSuitType type, BigDouble level, bool newCard);

// Drawing cards: the suits' chances, a random card, the one-by-one and the even draws, and the draw itself.
public partial class TarotSuit
{
    /// <summary>Sets the suit's share of draws and its old and new chances from the deck and the copies drawn so far.</summary>
    public void CalculateChances()
    {
        var total = GameController.data.tarot.totalCards;
        if (type == TarotSuitType.Arcan)
        {
            double n = UnlockedCardsCount;
            chanceOld = n / 22;
            chanceNew = 1 - chanceOld;
            chance = total == 4 ? 1 : total < 20 ? 0 : 0.1;
            return;
        }
        int u = GetLastUnlockedIndex();
        chanceOld = u <= 5 ? 0.1 * u : u <= 10 ? 0.5 + 0.08 * (u - 5) : 0.9 + 0.025 * (u - 10);
        chanceOld = Math.Min(1, chanceOld);
        chanceNew = 1 - chanceOld;
        if (total < 4) chance = total == (int)type ? 1 : 0;
        else if (total < 5) chance = 0;
        else if (total < 20) chance = 0.25;
        else chance = 0.225;
    }
}

public partial class TarotData
{
    /// <summary>The random numbers of the draws (the engine's; tests may set their own).</summary>
    public static Func<double> RandomValue = () => EngineRandom.Value;

    /// <summary>The most draws taken one by one; more are shared out evenly over the deck.</summary>
    public const int OneByOneLimit = 100;

    /// <summary>A card named by its suit and id (a carrier only: the deck's own card is looked up by <see cref="Draw"/>).</summary>
    public TarotCard GetRandomCard()
    {
        double r1 = RandomValue(), r2 = RandomValue();
        for (int s = 0; s < 5; s++) GetSuit((TarotSuitType)s).CalculateChances();
        double acc = 0;
        var type = TarotSuitType.Arcan;
        for (int s = 0; s < 4; s++)
        {
            acc += GetSuit((TarotSuitType)s).chance;
            if (r1 < acc)
            {
                type = (TarotSuitType)s;
                break;
            }
        }
        var suit = GetSuit(type);
        int id;
        if (type == TarotSuitType.Arcan)
        {
            id = totalCards == 4 ? 7 : (int)Math.Floor(RandomValue() * 22);
        }
        else
        {
            int u = suit.GetLastUnlockedIndex();
            id = r2 < suit.chanceOld ? (int)Math.Floor(RandomValue() * u) : u;
        }
        id = Math.Clamp(id, 0, suit.MaxCardCount - 1);
        return new TarotCard(type, id);
    }

    /// <summary>The tally of <paramref name="amount"/> random draws (the deck as it was before the call).</summary>
    public List<(int id, TarotSuitType type, BigDouble copies)> DrawCards(BigDouble amount)
    {
        var tally = new List<(int id, TarotSuitType type, BigDouble copies)>();
        var index = new Dictionary<(int, TarotSuitType), int>();
        BigDouble relic = TarotInputs.RelicOwned(42) ? TarotInputs.RelicEffect(42) : BigDouble.Zero;
        for (int i = 0; i < amount; i++)
        {
            var card = GetRandomCard();
            BigDouble copies = 1;
            if (RandomValue() <= relic) copies += 1;
            if (TarotInputs.Node(78)) copies *= TarotInputs.NodeEffect(78);
            var key = (card.id, card.type);
            if (index.TryGetValue(key, out int at)) tally[at] = (card.id, card.type, tally[at].copies + copies);
            else
            {
                index[key] = tally.Count;
                tally.Add((card.id, card.type, copies));
            }
        }
        return tally;
    }

    /// <summary>The tally of an even share of <paramref name="amount"/> draws over the 78 cards, the first cards taking the remainder.</summary>
    public List<(int id, TarotSuitType type, BigDouble copies)> DrawCardsMax(BigDouble amount)
    {
        BigDouble m = 1 + (TarotInputs.RelicOwned(42) ? TarotInputs.RelicEffect(42) : BigDouble.Zero);
        if (TarotInputs.Node(78)) m *= TarotInputs.NodeEffect(78);
        var tally = new List<(int id, TarotSuitType type, BigDouble copies)>(78);
        for (int k = 0; k < 78; k++)
        {
            var card = cards.ByDeckIndex(k);
            BigDouble copies = BigDouble.Max(0, BigDouble.Floor((amount + 77 - k) / 78 * m));
            tally.Add((card.id, card.type, copies));
        }
        RaiseCardDrawed();
        return tally;
    }

    /// <summary>
    /// Draws <paramref name="amount"/> cards: one by one up to 100, evenly over the deck above; adds the copies to the
    /// cards, spends the draws, counts the copies and shows them on the deck when asked. The amount is held to the
    /// draws held; nothing happens below one draw. Returns the result (empty when nothing was drawn).
    /// </summary>
    public List<TarotDrawEntry> Draw(BigDouble amount, bool showAnimation = false)
    {
        var result = new List<TarotDrawEntry>();
        if (amount.IsNan() || draws.IsNan()) return result;
        amount = BigDouble.Min(amount, draws);
        if (!(amount >= 1)) return result;
        var tally = amount <= OneByOneLimit ? DrawCards(amount) : DrawCardsMax(amount);
        BigDouble total = BigDouble.Zero;
        foreach (var (id, type, copies) in tally)
        {
            var card = GetSuit(type).Card(id);
            if (card is null) continue;
            bool isNew = card.level <= 0 && copies > 0;
            result.Add(new TarotDrawEntry(id, type, copies, isNew));
            card.level += copies;
            total += copies;
        }
        draws -= amount;
        totalCards += total;
        if (showAnimation) DisplayTarotDeck.Current?.Show(result);
        RaiseCardDrawed();
        return result;
    }
}
