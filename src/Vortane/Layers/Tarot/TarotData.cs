using Corvex.Numerics;
using Newtonsoft.Json;

namespace Vortane.Game;

/// <summary>The tarot layer's saved record (<see cref="GameData.tarot"/>).</summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class TarotData
{
    /// <summary>The deck, suit by suit (no card is unlocked until the tarot layer deals them).</summary>
    [JsonIgnore] public TarotCards cards = new();

    /// <summary>Tarot is open to the player.</summary>
    [JsonIgnore] public bool Unlocked => false;

    /// <summary>The tarot challenges are open to the player.</summary>
    [JsonIgnore] public bool TarotChallengesUnlocked => false;

    /// <summary>The tarot challenges of every suit.</summary>
    [JsonIgnore] public TarotChallenges challenges = new();

    /// <summary>The devil's bonus of a regular suit (1 until tarot is built).</summary>
    public BigDouble GetTotalDevilBonusForSuit(TarotSuitType suit) => BigDouble.One;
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

public enum TarotSuitType { Sword, Wand, Pentacle, Cup, Arcan }

/// <summary>The tarot challenges, one group per suit, and the one the challenge screen shows.</summary>
public partial class TarotChallenges
{
    [JsonIgnore] public TarotSuitType SelectedType { get; set; }

    /// <summary>The first entered challenge (suits Sword, Wand, Pentacle, Cup, then Arcana), or none.</summary>
    [JsonIgnore] public TarotChallenge? PendingChallenge => null;

    private readonly TarotChallengeSuit[] _suits = { new(), new(), new(), new(), new() };

    /// <summary>The challenges of a suit.</summary>
    public TarotChallengeSuit GetSuit(TarotSuitType type) => _suits[Math.Clamp((int)type, 0, _suits.Length - 1)];
}

/// <summary>The challenges of one suit and the one selected on the challenge screen.</summary>
public partial class TarotChallengeSuit
{
    [JsonIgnore] public int selectedId;
}

/// <summary>One tarot challenge: its card, its best score and its goal.</summary>
public partial class TarotChallenge
{
    [JsonIgnore] public int id;
    [JsonIgnore] public TarotSuitType type;
    [JsonIgnore] public BigDouble maxScore;
    [JsonIgnore] public BigDouble goal;

    private string Suit => type.ToString().ToUpperInvariant();
    [JsonIgnore] public string KeyName => "UNI_TAROT_CARD_" + Suit + "_" + id;
    [JsonIgnore] public string KeyPenalty => "UNI_TAROT_CARD_" + Suit + "_PENALTY_" + id;
    [JsonIgnore] public string KeyReward => "UNI_TAROT_CARD_" + Suit + "_REWARD_" + id;

    /// <summary>The reward text's arguments.</summary>
    [JsonIgnore] public virtual object[] RewardArgs => Array.Empty<object>();
}

// What the shop reads of this layer, neutral until the layer computes it.
public partial class TarotData
{
    /// <summary>The tarot artifacts are open (false until the layer is built).</summary>
    [JsonIgnore] public bool TarotArtifactsUnlocked => false;
}
