using Corvex.Numerics;
using Newtonsoft.Json;

namespace Vortane.Game;

/// <summary>The tarot layer's saved record (<see cref="GameData.tarot"/>).</summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class TarotData : VersionedRecord
{
    /// <summary>The deck, suit by suit.</summary>
    [JsonIgnore] public TarotCards cards = new();

    /// <summary>Tarot is open to the player (refine node 69 once the tarot layer is built).</summary>
    [JsonIgnore] public bool Unlocked => false;

    /// <summary>The tarot challenges are open to the player.</summary>
    [JsonIgnore] public bool TarotChallengesUnlocked => false;

    /// <summary>The tarot challenges of every suit, their total effect and the emperor's growth.</summary>
    [JsonIgnore] public TarotChallenges challenges = new();

    /// <summary>The star luck factor and its value of the last Zyntra step (1 while no card gives one; the eternity clear sets both to 1).</summary>
    [JsonIgnore] public BigDouble starLuckMult = BigDouble.One;
    [JsonIgnore] public BigDouble starLuckMultPrev = BigDouble.One;

    /// <summary>The empress's buff of the zodiac sell price (1 while no card gives one).</summary>
    [JsonIgnore] public BigDouble empressBuff = BigDouble.One;

    /// <summary>An arcana challenge is being played.</summary>
    [JsonIgnore] public bool inArcanChallenge;

    /// <summary>The suit upgrades by suit.</summary>
    [JsonIgnore] public TarotUpgrades upgrades = new();

    /// <summary>The artifacts by suit (none yet).</summary>
    [JsonIgnore] public Dictionary<TarotSuitType, TarotArtifact> artifacts = new();

    /// <summary>Running values of the tarot layer, neutral until it computes them.</summary>
    [JsonIgnore] public BigDouble localSpeed = BigDouble.One;
    [JsonIgnore] public BigDouble logpowPentacle = BigDouble.One;
    [JsonIgnore] public BigDouble prietressBuff = BigDouble.One;
    [JsonIgnore] public BigDouble emperorExp = BigDouble.One;
    [JsonIgnore] public BigDouble deathTargetTime;

    /// <summary>Tarot draws held.</summary>
    [JsonProperty] public BigDouble draws;

    /// <summary>Special merges of each colour during arcana challenge 19.</summary>
    [JsonIgnore] public Dictionary<SpecialMineralType, BigDouble> sunChallengeMerges = new();

    /// <summary>The devil's bonus of a regular suit (1 while no card gives one).</summary>
    public BigDouble GetTotalDevilBonusForSuit(TarotSuitType suit) => BigDouble.One;
}

public enum TarotSuitType
{
    Sword = 0,
    Wand = 1,
    Pentacle = 2,
    Cup = 3,
    Arcan = 4,
}

/// <summary>The five suits of the deck.</summary>
public partial class TarotCards
{
    public TarotSuit suitSword = new(TarotSuitType.Sword, 14);
    public TarotSuit suitWand = new(TarotSuitType.Wand, 14);
    public TarotSuit suitPentacle = new(TarotSuitType.Pentacle, 14);
    public TarotSuit suitCup = new(TarotSuitType.Cup, 14);
    public TarotSuit suitArcan = new(TarotSuitType.Arcan, 22);
}

/// <summary>The cards of one suit, by id.</summary>
public partial class TarotSuit
{
    public TarotSuitType type;
    public List<TarotCard> cards;

    public TarotSuit() : this(0)
    {
    }

    public TarotSuit(int count) : this(TarotSuitType.Sword, count)
    {
    }

    public TarotSuit(TarotSuitType type, int count)
    {
        this.type = type;
        cards = Enumerable.Range(0, count).Select(i => new TarotCard { type = type, id = i }).ToList();
    }
}

/// <summary>A tarot card, as the other layers read it.</summary>
public partial class TarotCard
{
    public TarotSuitType type;
    public int id;
    public BigDouble level;
    public BigDouble effect1 = BigDouble.Zero;
    public BigDouble effect2 = BigDouble.Zero;

    /// <summary>Remaining active time of an activated arcana card.</summary>
    public BigDouble activeTime;

    /// <summary>The card has a level.</summary>
    public bool Unlocked => level > 0;

    /// <summary>An activated arcana card is running.</summary>
    public bool IsActive => activeTime > 0;

    /// <summary>An owned arcana card whose arcana challenge is complete and not running.</summary>
    public bool Passive
    {
        get
        {
            if (!Unlocked || type != TarotSuitType.Arcan) return false;
            var list = GameController.data?.tarot?.challenges?.suitArcan?.challenges;
            return list is not null && (uint)id < (uint)list.Count && list[id] is { complete: true, inChallenge: false };
        }
    }

    /// <summary>Recomputes the card's effects from its level (the tarot layer fills it in; until then they stay as they are).</summary>
    public void CalculateEffect()
    {
    }
}

/// <summary>The tarot challenges by suit.</summary>
public partial class TarotChallenges
{
    public TarotChallengeSuit suitSword = new();
    public TarotChallengeSuit suitWand = new();
    public TarotChallengeSuit suitPentacle = new();
    public TarotChallengeSuit suitCup = new();
    public TarotChallengeSuit suitArcan = new();

    /// <summary>The challenges' total effect (a multiplier; 1: none).</summary>
    public BigDouble totalEffect = BigDouble.One;

    /// <summary>Grows while arcana challenge 4 runs (the minerals gains raise it).</summary>
    public BigDouble emperorGrowth;

    /// <summary>The records the Unite keeps for the cup challenges: the best rarity value of cup challenge 3, the Unites
    /// of cup challenge 6, the best log10 of quality of cup challenge 7 and the best level of cup challenge 13.</summary>
    public BigDouble bestRarityCup4Value;
    public BigDouble zyntrasMade;
    public BigDouble bestQLog;
    public BigDouble bestLevel13;
}

/// <summary>The challenges of one suit, by id.</summary>
public partial class TarotChallengeSuit
{
    public List<TarotChallenge> challenges = new();
}

/// <summary>A tarot challenge, as the other layers read it.</summary>
public partial class TarotChallenge
{
    public bool inChallenge;
    public bool complete;
}

/// <summary>The suit upgrades by suit.</summary>
public partial class TarotUpgrades
{
    public TarotSuitUpgrades suitSword = new();
    public TarotSuitUpgrades suitWand = new();
    public TarotSuitUpgrades suitPentacle = new();
    public TarotSuitUpgrades suitCup = new();
}

/// <summary>The upgrades of one suit, by id.</summary>
public partial class TarotSuitUpgrades
{
    public List<TarotUpgrade> upgrades = new();
}

/// <summary>A suit upgrade, as the other layers read it.</summary>
public partial class TarotUpgrade
{
    public BigDouble level;
    public BigDouble effect = BigDouble.One;

    public bool Bought => level > 0;
}

/// <summary>A tarot artifact: its parts by index.</summary>
public partial class TarotArtifact
{
    public List<TarotArtifactPart> parts = new();
}

/// <summary>A part of a tarot artifact.</summary>
public partial class TarotArtifactPart
{
    public bool unlocked;
    public BigDouble effect = BigDouble.One;
}

/// <summary>The tarot challenges, one group per suit, and the one the challenge screen shows.</summary>
public partial class TarotChallenges
{
    [JsonIgnore] public TarotSuitType SelectedType { get; set; }

    /// <summary>The first entered challenge (suits Sword, Wand, Pentacle, Cup, then Arcana), or none.</summary>
    [JsonIgnore] public TarotChallenge? PendingChallenge => null;

    /// <summary>The challenges of a suit.</summary>
    public TarotChallengeSuit GetSuit(TarotSuitType type) => type switch
    {
        TarotSuitType.Sword => suitSword,
        TarotSuitType.Wand => suitWand,
        TarotSuitType.Pentacle => suitPentacle,
        TarotSuitType.Cup => suitCup,
        _ => suitArcan,
    };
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
    /// <summary>The tarot artifacts are open.</summary>
    [JsonIgnore] public bool TarotArtifactsUnlocked => false;
}

// What the attacks side game reads of the tarot record.
public partial class TarotData
{
    /// <summary>The strength arcana's exponent of the attack (0: none).</summary>
    [JsonProperty] public BigDouble strengthExp = BigDouble.Zero;

    /// <summary>The lovers arcana's multiplier (1: none).</summary>
    [JsonProperty] public BigDouble loversMult = BigDouble.One;

    /// <summary>The dampening powers the sword, wand and cup challenges feed to the shared dampening.</summary>
    [JsonIgnore] public BigDouble logpowSword = BigDouble.Zero;
    [JsonIgnore] public BigDouble logpowWand = BigDouble.Zero;
    [JsonIgnore] public BigDouble logpowCup = BigDouble.Zero;
}

// What the achievement checks read of this layer, neutral until the layer computes it.
public partial class TarotData
{
    /// <summary>Cards drawn in total, distinct cards unlocked and wheel wins in a row.</summary>
    [JsonIgnore] public BigDouble totalCards;
    [JsonIgnore] public BigDouble totalUnlocked;
    [JsonIgnore] public BigDouble wheelWinsInARow;

    /// <summary>The four suit resources.</summary>
    [JsonIgnore] public BigDouble swords;
    [JsonIgnore] public BigDouble wands;
    [JsonIgnore] public BigDouble pentacles;
    [JsonIgnore] public BigDouble cups;

    /// <summary>The artifact gold of each suit.</summary>
    [JsonIgnore] public BigDouble goldSwords;
    [JsonIgnore] public BigDouble goldWands;
    [JsonIgnore] public BigDouble goldPentacles;
    [JsonIgnore] public BigDouble goldCups;
}

public partial class TarotSuit
{
    /// <summary>Cards of the suit that have a level.</summary>
    public int UnlockedCardsCount
    {
        get
        {
            var list = cards;
            if (list is null) return 0;
            int n = 0;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is { Unlocked: true }) n++;
            return n;
        }
    }
}

public partial class TarotChallenges
{
    /// <summary>Tarot challenges completed, over all suits.</summary>
    public int totalComplete;
}

public partial class TarotArtifact
{
    /// <summary>The levels of all the artifact's parts together.</summary>
    public BigDouble totalLevel;
}

public partial class TarotArtifactPart
{
    /// <summary>The part's level.</summary>
    public BigDouble level;
}
