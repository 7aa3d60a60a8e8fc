using Corvex.Numerics;
using Newtonsoft.Json;

namespace Vortane.Game;

/// <summary>The tarot layer's saved record (<see cref="GameData.tarot"/>).</summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class TarotData
{
    /// <summary>The deck, suit by suit (no card is unlocked until the tarot layer deals them).</summary>
    [JsonIgnore] public TarotCards cards = new();
}

/// <summary>The five suits of the deck.</summary>
public class TarotCards
{
    public TarotSuit suitSword = new(14);
    public TarotSuit suitWand = new(14);
    public TarotSuit suitPentacle = new(14);
    public TarotSuit suitCup = new(14);
    public TarotSuit suitArcan = new(22);
}

/// <summary>The cards of one suit.</summary>
public class TarotSuit
{
    public List<TarotCard> cards;

    public TarotSuit() : this(0)
    {
    }

    public TarotSuit(int count) => cards = Enumerable.Range(0, count).Select(_ => new TarotCard()).ToList();
}

/// <summary>One tarot card, as the other layers read it.</summary>
public class TarotCard
{
    public BigDouble level;
    public BigDouble effect1 = BigDouble.Zero;
    public BigDouble effect2 = BigDouble.Zero;

    /// <summary>The card has a level.</summary>
    public bool Unlocked => level > 0;
}
