using Corvex.Numerics;
using Newtonsoft.Json;
using Vortane.Save;

namespace Vortane.Game;

/// <summary>
/// The tarot layer's saved record (<see cref="GameData.tarot"/>): the deck of 78 cards, the four suit resources and
/// their golden twins, the draws held, the suit upgrades, the challenges, the artifacts, the Devil's state and the
/// arcana values the other layers read. Everything not marked saved is recomputed by <see cref="TarotController.TarotUpdate"/>
/// every frame.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class TarotData : VersionedRecord
{
    /// <summary>The four suit resources: made by each suit's card 0, spent on upgrades and flushed into gold.</summary>
    [JsonProperty] public BigDouble swords;
    [JsonProperty] public BigDouble wands;
    [JsonProperty] public BigDouble pentacles;
    [JsonProperty] public BigDouble cups;

    /// <summary>The golden resource of each suit: raised by flushing its artifact, never spent.</summary>
    [JsonProperty] public BigDouble goldSwords;
    [JsonProperty] public BigDouble goldWands;
    [JsonProperty] public BigDouble goldPentacles;
    [JsonProperty] public BigDouble goldCups;

    /// <summary>The deck, suit by suit (read into the deck the constructor built, so every card keeps its suit and id).</summary>
    [JsonProperty(ObjectCreationHandling = ObjectCreationHandling.Reuse)] public TarotCards cards = new();

    /// <summary>The suit upgrades (9, 9, 11 and 9).</summary>
    [JsonProperty(ObjectCreationHandling = ObjectCreationHandling.Reuse)] public TarotUpgrades upgrades = new();

    /// <summary>Tarot draws held; drawing spends them, several layers add to them.</summary>
    [JsonProperty] public BigDouble draws;

    /// <summary>Copies drawn in total; the first five draws of a run are fixed by it.</summary>
    [JsonProperty] public BigDouble totalCards;

    /// <summary>The value of arcana 11 (the attack's exponent).</summary>
    [JsonProperty] public BigDouble strengthExp = BigDouble.Zero;

    /// <summary>The value of arcana 6 (relics multiply by it).</summary>
    [JsonProperty] public BigDouble loversMult = BigDouble.One;

    /// <summary>The value of arcana 4 (the minerals goal cost is raised to it).</summary>
    [JsonProperty] public BigDouble emperorExp = BigDouble.One;

    /// <summary>The remaining active time at which arcana 13 fires (set on activation).</summary>
    [JsonProperty] public BigDouble deathRandomTiming = 30;

    /// <summary>The value of arcana 17 and the one of the last Zyntra step (the eternity clear sets both to 1).</summary>
    [JsonProperty] public BigDouble starLuckMult = BigDouble.One;
    [JsonProperty] public BigDouble starLuckMultPrev = BigDouble.One;

    /// <summary>The values of arcana 2, 3 and 9.</summary>
    [JsonProperty] public BigDouble prietressBuff = BigDouble.One;
    [JsonProperty] public BigDouble empressBuff = BigDouble.One;
    [JsonProperty] public BigDouble hermitBonus = BigDouble.One;

    /// <summary>Wins in a row of the wheel (arcana 10).</summary>
    [JsonProperty] public BigDouble wheelWinsInARow;

    /// <summary>Set by arcana 13's activation during its challenge; the refine reads it.</summary>
    [JsonProperty] public BigDouble deathTargetTime;

    /// <summary>Special merges of each colour counted during arcana challenge 19.</summary>
    [JsonProperty, JsonConverter(typeof(MergeDictionaryConverter))]
    public Dictionary<SpecialMineralType, BigDouble> sunChallengeMerges = NewSunMerges();

    /// <summary>Set on entering arcana challenge 12, cleared when the challenges are left.</summary>
    [JsonProperty] public bool hangedTriggered;

    /// <summary>The Devil's power; grows while arcana 15 is passive.</summary>
    [JsonProperty] public BigDouble devilCardPower = BigDouble.One;

    /// <summary>The Devil's current debuff and its remaining seconds.</summary>
    [JsonProperty] public DevilDebuff devilDebuff;
    [JsonProperty] public BigDouble devilDebuffCooldown;

    /// <summary>The tarot local speed: its exponent, the speed itself (speed factor × bonus) and the bonus.</summary>
    [JsonIgnore] public BigDouble localSpeedPow = 0.06;
    [JsonIgnore] public BigDouble localSpeed = BigDouble.One;
    [JsonIgnore] public BigDouble localSpeedBonus = BigDouble.One;

    /// <summary>Owned cards, 0 to 78.</summary>
    [JsonIgnore] public BigDouble totalUnlocked;

    /// <summary>Raised after cards were added to the deck (the tarot screen's suit lists refresh on it).</summary>
    public event Action? onCardDrawed;

    /// <summary>Raises <see cref="onCardDrawed"/>.</summary>
    public void RaiseCardDrawed() => onCardDrawed?.Invoke();

    /// <summary>All tarot challenges.</summary>
    [JsonProperty(ObjectCreationHandling = ObjectCreationHandling.Reuse)] public TarotChallenges challenges = new();

    /// <summary>The Devil's challenge was already complete when it was entered.</summary>
    [JsonProperty] public bool devilChallengeReplay;

    /// <summary>An arcana challenge is being played.</summary>
    [JsonIgnore] public bool inArcanChallenge;

    /// <summary>The four artifacts by suit.</summary>
    [JsonProperty, JsonConverter(typeof(MergeDictionaryConverter))]
    public Dictionary<TarotSuitType, TarotArtifact> artifacts = NewArtifacts();

    /// <summary>The artifacts' local speed: its exponent, the speed and the bonus.</summary>
    [JsonIgnore] public BigDouble localSpeedArtPow = 0.1;
    [JsonIgnore] public BigDouble localSpeedArt = BigDouble.One;
    [JsonIgnore] public BigDouble localSpeedArtBonus = BigDouble.One;

    /// <summary>The dampening powers of the four suits (the effect of each artifact's part 6, or 0).</summary>
    [JsonIgnore] public BigDouble logpowSword = BigDouble.Zero;
    [JsonIgnore] public BigDouble logpowWand = BigDouble.Zero;
    [JsonIgnore] public BigDouble logpowPentacle = BigDouble.Zero;
    [JsonIgnore] public BigDouble logpowCup = BigDouble.Zero;

    /// <summary>When set, the next update empties the suit resources (and the golden ones unless singularity keeps them).</summary>
    [JsonIgnore] public bool resetResources;

    /// <summary>The part counts of the four artifacts.</summary>
    public static int ArtifactParts(TarotSuitType type) => type switch
    {
        TarotSuitType.Sword => 8,
        TarotSuitType.Wand => 11,
        TarotSuitType.Pentacle => 9,
        TarotSuitType.Cup => 10,
        _ => 0,
    };

    /// <summary>A new set of the four artifacts.</summary>
    public static Dictionary<TarotSuitType, TarotArtifact> NewArtifacts()
    {
        var map = new Dictionary<TarotSuitType, TarotArtifact>();
        for (int s = 0; s < 4; s++) map[(TarotSuitType)s] = new TarotArtifact((TarotSuitType)s, ArtifactParts((TarotSuitType)s));
        return map;
    }

    /// <summary>The ten special colours at 0, in the sun challenge's order.</summary>
    public static Dictionary<SpecialMineralType, BigDouble> NewSunMerges() => new()
    {
        [SpecialMineralType.Red] = 0, [SpecialMineralType.Orange] = 0, [SpecialMineralType.Yellow] = 0, [SpecialMineralType.Green] = 0,
        [SpecialMineralType.Lightblue] = 0, [SpecialMineralType.Blue] = 0, [SpecialMineralType.Darkpurple] = 0, [SpecialMineralType.Pink] = 0,
        [SpecialMineralType.White] = 0, [SpecialMineralType.Black] = 0,
    };

    private static GameData Data => GameController.data;

    /// <summary>Tarot is open: refine node 69, or at once in a development build.</summary>
    [JsonIgnore] public bool Unlocked => GameData.Dev || MineralsData.RefineBought(69);

    /// <summary>The suit upgrades are open: achievement 389.</summary>
    [JsonIgnore] public bool TarotUpgradesUnlocked => GameData.Dev || (GameController.data?.HasAchievement(389) ?? false);

    /// <summary>The tarot challenges are open: refine node 88 with every special colour sacrificed, or a singularity started.</summary>
    [JsonIgnore] public bool TarotChallengesUnlocked =>
        GameData.Dev || (MineralsData.RefineBought(88) && (GameController.data?.minerals?.AllSpecialsSacrificed ?? false))
        || (GameController.data?.singularity?.SingStarted ?? false);

    /// <summary>The tarot artifacts are open: refine node 98.</summary>
    [JsonIgnore] public bool TarotArtifactsUnlocked => GameData.Dev || MineralsData.RefineBought(98);

    /// <summary>The suit of any of the five types.</summary>
    public TarotSuit GetSuit(TarotSuitType type) => cards.GetSuit(type);

    /// <summary>The upgrades of a regular suit.</summary>
    public TarotSuitUpgrades GetUpgradesSuit(TarotSuitType type) => type switch
    {
        TarotSuitType.Sword => upgrades.suitSword,
        TarotSuitType.Wand => upgrades.suitWand,
        TarotSuitType.Pentacle => upgrades.suitPentacle,
        TarotSuitType.Cup => upgrades.suitCup,
        _ => throw Unexpected(type),
    };

    /// <summary>The resource of a regular suit, to add to or take from in place.</summary>
    public ref BigDouble GetCurrency(TarotSuitType type)
    {
        switch (type)
        {
            case TarotSuitType.Sword: return ref swords;
            case TarotSuitType.Wand: return ref wands;
            case TarotSuitType.Pentacle: return ref pentacles;
            case TarotSuitType.Cup: return ref cups;
            default: throw Unexpected(type);
        }
    }

    /// <summary>The golden resource of a regular suit, in place.</summary>
    public ref BigDouble GetGoldenCurrency(TarotSuitType type)
    {
        switch (type)
        {
            case TarotSuitType.Sword: return ref goldSwords;
            case TarotSuitType.Wand: return ref goldWands;
            case TarotSuitType.Pentacle: return ref goldPentacles;
            case TarotSuitType.Cup: return ref goldCups;
            default: throw Unexpected(type);
        }
    }

    private static ArgumentOutOfRangeException Unexpected(TarotSuitType type) =>
        new("type", type, "Unexpected TarotSuitType: " + type);

    /// <summary>The artifact of a regular suit, or none.</summary>
    public TarotArtifact? Artifact(TarotSuitType type) =>
        artifacts is not null && artifacts.TryGetValue(type, out var a) ? a : null;

    /// <summary>Arcana card <paramref name="id"/> (none outside the suit).</summary>
    public TarotCard? Arcana(int id) => cards.suitArcan.Card(id);

    /// <summary>Arcana challenge <paramref name="id"/> (none outside the suit).</summary>
    public TarotChallenge? ArcanaChallenge(int id) => challenges.suitArcan.Challenge(id);

    /// <summary>Arcana challenge <paramref name="id"/> is being played.</summary>
    public bool ArcanaRunning(int id) => ArcanaChallenge(id) is { inChallenge: true };

    /// <summary>Challenge <paramref name="id"/> of a suit is being played.</summary>
    public bool Running(TarotSuitType suit, int id) => challenges.GetSuit(suit).Challenge(id) is { inChallenge: true };

    // ---- the Devil's bonus ----------------------------------------------------------------------------

    /// <summary>The Devil's total bonus of a regular suit: its power raised to the chain of owned cards from card 0 up.</summary>
    public BigDouble GetTotalDevilBonusForSuit(TarotSuitType type)
    {
        if (type == TarotSuitType.Arcan) return BigDouble.One;
        var suit = GetSuit(type);
        if (suit.Card(0) is not { Unlocked: true }) return BigDouble.One;
        return BigDouble.Pow(devilCardPower, GetDevilBonusExponent(type, 0));
    }

    /// <summary>E(id) = (1 + E(id + 1)) × P(id) while the next card is owned (up to card 13), else P(id).</summary>
    public BigDouble GetDevilBonusExponent(TarotSuitType type, int id)
    {
        var suit = GetSuit(type);
        // Walk down from the top of the chain so the recursion needs no stack.
        int top = id;
        while (top <= 12 && suit.Card(top + 1) is { Unlocked: true }) top++;
        BigDouble e = GetDevilBonusPostPower(type, top);
        for (int i = top - 1; i >= id; i--) e = (1 + e) * GetDevilBonusPostPower(type, i);
        return e;
    }

    /// <summary>P(id): the artifact's first total, card 0's plague and nerf factors, and the hierophant's share.</summary>
    public BigDouble GetDevilBonusPostPower(TarotSuitType type, int id)
    {
        BigDouble p = BigDouble.One;
        var art = type == TarotSuitType.Arcan ? null : Artifact(type);
        if (TarotArtifactsUnlocked && art is not null && art.totalLevel > 0) p *= art.artTotalEffect1;
        if (id == 0)
        {
            if (TarotInputs.PlagueUnlocked && TarotInputs.PlagueStat(PlagueStatType.MaxInfected) is { } stat)
            {
                stat.UpdateEffect();
                p *= stat.effect;
            }
            if (TarotArtifactsUnlocked && art is not null) p *= art.nerfPower;
        }
        if (ArcanaRunning(9)) p *= challenges.HieroShare;
        return p;
    }

    /// <summary>Keeps the record whole after a load: missing parts rebuilt, every card, upgrade and challenge stamped with its suit and id.</summary>
    public void Sanitize()
    {
        cards ??= new TarotCards();
        cards.Repair();
        upgrades ??= new TarotUpgrades();
        upgrades.Repair();
        challenges ??= new TarotChallenges();
        challenges.Repair();
        artifacts ??= NewArtifacts();
        for (int s = 0; s < 4; s++)
        {
            var type = (TarotSuitType)s;
            if (!artifacts.TryGetValue(type, out var a) || a is null) artifacts[type] = new TarotArtifact(type, ArtifactParts(type));
            else a.Repair(type, ArtifactParts(type));
        }
        foreach (var key in artifacts.Keys.ToArray())
            if ((int)key is < 0 or > 3) artifacts.Remove(key);
        sunChallengeMerges ??= NewSunMerges();
        foreach (var (k, v) in NewSunMerges())
            if (!sunChallengeMerges.TryGetValue(k, out var have) || !Finite(have)) sunChallengeMerges[k] = v;
        if (!Enum.IsDefined(devilDebuff)) { devilDebuff = DevilDebuff.None; devilDebuffCooldown = 0; }
        FixNumber(ref swords); FixNumber(ref wands); FixNumber(ref pentacles); FixNumber(ref cups);
        FixNumber(ref goldSwords); FixNumber(ref goldWands); FixNumber(ref goldPentacles); FixNumber(ref goldCups);
        FixNumber(ref totalCards); FixNumber(ref devilDebuffCooldown);
        if (!Finite(draws)) draws = 0;
        if (!Finite(devilCardPower) || devilCardPower < 1) devilCardPower = 1;
        if (!Finite(deathRandomTiming)) deathRandomTiming = 30;
    }

    private static bool Finite(BigDouble v) => !v.IsNan() && !v.IsInfinity();

    private static void FixNumber(ref BigDouble v)
    {
        if (v.IsNan() || v < 0) v = 0;
    }
}

public enum TarotSuitType
{
    Sword = 0,
    Wand = 1,
    Pentacle = 2,
    Cup = 3,
    Arcan = 4,
}

/// <summary>The Devil's debuffs.</summary>
public enum DevilDebuff
{
    None = 0,
    ShadowSelf = 1,
    Attachment = 2,
    Addiction = 3,
    Restriction = 4,
    SecretGarden = 5,
}

/// <summary>The five suits of the deck in their order: sword, wand, pentacle, cup (14 cards each) and the 22 arcana.</summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class TarotCards
{
    [JsonProperty(ObjectCreationHandling = ObjectCreationHandling.Reuse)] public TarotSuit suitSword = new(TarotSuitType.Sword);
    [JsonProperty(ObjectCreationHandling = ObjectCreationHandling.Reuse)] public TarotSuit suitWand = new(TarotSuitType.Wand);
    [JsonProperty(ObjectCreationHandling = ObjectCreationHandling.Reuse)] public TarotSuit suitPentacle = new(TarotSuitType.Pentacle);
    [JsonProperty(ObjectCreationHandling = ObjectCreationHandling.Reuse)] public TarotSuit suitCup = new(TarotSuitType.Cup);
    [JsonProperty(ObjectCreationHandling = ObjectCreationHandling.Reuse)] public TarotSuit suitArcan = new(TarotSuitType.Arcan);

    /// <summary>The suit of a type.</summary>
    public TarotSuit GetSuit(TarotSuitType type) => type switch
    {
        TarotSuitType.Sword => suitSword,
        TarotSuitType.Wand => suitWand,
        TarotSuitType.Pentacle => suitPentacle,
        TarotSuitType.Cup => suitCup,
        TarotSuitType.Arcan => suitArcan,
        _ => throw new ArgumentOutOfRangeException("type", type, "Unexpected TarotSuitType: " + type),
    };

    /// <summary>The 56 regular cards, sword to cup, ids ascending (a new list).</summary>
    public List<TarotCard> GetAllRegularCards()
    {
        var list = new List<TarotCard>(56);
        list.AddRange(suitSword.cards);
        list.AddRange(suitWand.cards);
        list.AddRange(suitPentacle.cards);
        list.AddRange(suitCup.cards);
        return list;
    }

    /// <summary>The 78 cards in deck order (a new list).</summary>
    public List<TarotCard> GetAllCards()
    {
        var list = GetAllRegularCards();
        list.AddRange(suitArcan.cards);
        return list;
    }

    /// <summary>The card at deck index <paramref name="k"/> (0 sword card 0 to 77 arcana 21).</summary>
    public TarotCard ByDeckIndex(int k) => k < 56 ? GetSuit((TarotSuitType)(k / 14)).cards[k % 14] : suitArcan.cards[k - 56];

    /// <summary>
    /// <paramref name="cards"/> made what <c>new TarotCards()</c> would be, in place (the singularity's clear then
    /// allocates nothing); a deck with a missing suit is built anew.
    /// </summary>
    public static TarotCards Renew(TarotCards? cards)
    {
        if (cards is null || cards.suitSword is null || cards.suitWand is null || cards.suitPentacle is null || cards.suitCup is null || cards.suitArcan is null)
            return new TarotCards();
        for (int s = 0; s < 5; s++) cards.GetSuit((TarotSuitType)s).Renew((TarotSuitType)s);
        return cards;
    }

    internal void Repair()
    {
        suitSword ??= new TarotSuit(TarotSuitType.Sword);
        suitWand ??= new TarotSuit(TarotSuitType.Wand);
        suitPentacle ??= new TarotSuit(TarotSuitType.Pentacle);
        suitCup ??= new TarotSuit(TarotSuitType.Cup);
        suitArcan ??= new TarotSuit(TarotSuitType.Arcan);
        for (int s = 0; s < 5; s++) GetSuit((TarotSuitType)s).Repair((TarotSuitType)s);
    }
}

/// <summary>The cards of one suit, by id, and its draw chances.</summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class TarotSuit
{
    [JsonIgnore] public TarotSuitType type;

    /// <summary>The cards in id order (a saved list keeps the built size; each card keeps its suit and id).</summary>
    [JsonProperty, JsonConverter(typeof(MergeArrayConverter), true)] public List<TarotCard> cards;

    /// <summary>The suit's share of draws, and the chances that a draw of it repeats an owned card or gives a new one.</summary>
    [JsonIgnore] public double chance, chanceOld, chanceNew;

    public TarotSuit() : this(TarotSuitType.Sword)
    {
    }

    public TarotSuit(TarotSuitType type)
    {
        this.type = type;
        int n = type == TarotSuitType.Arcan ? 22 : 14;
        cards = new List<TarotCard>(n);
        for (int i = 0; i < n; i++) cards.Add(new TarotCard(type, i));
    }

    /// <summary>22 for the arcana, else 14.</summary>
    public int MaxCardCount => type == TarotSuitType.Arcan ? 22 : 14;

    /// <summary>Makes this suit what <c>new TarotSuit(type)</c> would be, in place (its cards renewed when the list has its built size and no hole).</summary>
    public void Renew(TarotSuitType type)
    {
        this.type = type;
        chance = chanceOld = chanceNew = 0;
        int n = MaxCardCount;
        if (cards is null || cards.Count != n || cards.Contains(null!))
        {
            cards = new List<TarotCard>(n);
            for (int i = 0; i < n; i++) cards.Add(new TarotCard(type, i));
            return;
        }
        for (int i = 0; i < n; i++) cards[i].Renew(type, i);
    }

    /// <summary>Cards of the suit not owned yet.</summary>
    public int LockedCardCount => MaxCardCount - UnlockedCardsCount;

    /// <summary>Card <paramref name="id"/>, or none.</summary>
    public TarotCard? Card(int id) => cards is not null && (uint)id < (uint)cards.Count ? cards[id] : null;

    internal void Repair(TarotSuitType t)
    {
        type = t;
        cards ??= new List<TarotCard>();
        int n = MaxCardCount;
        if (cards.Count > n) cards.RemoveRange(n, cards.Count - n);
        for (int i = 0; i < n; i++)
        {
            if (i >= cards.Count) cards.Add(new TarotCard(t, i));
            else if (cards[i] is null) cards[i] = new TarotCard(t, i);
            var c = cards[i];
            c.type = t;
            c.id = i;
            if (c.level.IsNan() || c.level < 0 || c.level.IsInfinity()) c.level = 0;
            if (c.activeTime.IsNan() || c.activeTime < 0) c.activeTime = 0;
            if (c.cooldownTime.IsNan() || c.cooldownTime < 0) c.cooldownTime = 0;
        }
    }
}

/// <summary>A tarot card: its copies drawn, its arcana timers and the effects derived from them every frame.</summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class TarotCard
{
    [JsonProperty] public int id;

    /// <summary>Copies drawn; 0 while the card is not owned.</summary>
    [JsonProperty] public BigDouble level;

    /// <summary>Seconds of activity left and seconds until the card can be activated again (arcana only).</summary>
    [JsonProperty] public BigDouble activeTime;
    [JsonProperty] public BigDouble cooldownTime;

    [JsonIgnore] public TarotSuitType type;
    [JsonIgnore] public BigDouble effect1 = BigDouble.Zero;
    [JsonIgnore] public BigDouble effect2 = BigDouble.Zero;

    /// <summary>An arcana card's active time in seconds after activation.</summary>
    [JsonIgnore] public BigDouble duration;

    public TarotCard()
    {
    }

    public TarotCard(TarotSuitType type, int id)
    {
        this.type = type;
        this.id = id;
    }

    /// <summary>The card has a level (owned).</summary>
    /// <summary>Makes this card what <c>new TarotCard(type, id)</c> would be, in place.</summary>
    public void Renew(TarotSuitType type, int id)
    {
        this.type = type;
        this.id = id;
        level = activeTime = cooldownTime = BigDouble.Zero;
        effect1 = effect2 = BigDouble.Zero;
        duration = BigDouble.Zero;
    }

    public bool Unlocked => level > 0;

    /// <summary>An activated arcana card is running.</summary>
    public bool IsActive => activeTime > 0;

    /// <summary>An owned arcana card whose arcana challenge is complete and not running: its effect holds for good.</summary>
    public bool Passive
    {
        get
        {
            if (!Unlocked || type != TarotSuitType.Arcan) return false;
            var list = GameController.data?.tarot?.challenges?.suitArcan?.challenges;
            return list is not null && (uint)id < (uint)list.Count && list[id] is { complete: true, inChallenge: false };
        }
    }

    private string Suit => TarotText.Upper(type);

    /// <summary>The roman numeral on the card: "I" to "XIV" for a regular card, "0" to "XXI" for an arcana.</summary>
    public string RomanNumber
    {
        get
        {
            int i = type == TarotSuitType.Arcan ? id : id + 1;
            return (uint)i < (uint)TarotText.Roman.Length ? TarotText.Roman[i] : "";
        }
    }

    /// <summary>The name of the card's picture (drawn by <see cref="TarotArt"/>).</summary>
    public string Sprite => TarotArt.CardName(type, id);

    /// <summary>The resource path the picture stands for.</summary>
    public string SpritePath => "Textures/uni_tarot_cards/" + TarotText.Lower(type) + "/" + id;

    // The text keys, made once per card (the screens read them every frame).
    private string? _keyName, _keyEffect1, _keyEffect2, _keyNew, _keyUseless, _keyPassive, _keyChallenge;
    private TarotSuitType _keysType;
    private int _keysId = -1;

    private void Keys()
    {
        if (_keysId == id && _keysType == type && _keyName is not null) return;
        _keysId = id;
        _keysType = type;
        _keyName = "UNI_TAROT_CARD_" + Suit + "_" + id;
        _keyEffect1 = "UNI_TAROT_CARD_EFFECT_1_" + Suit + "_" + id;
        _keyEffect2 = "UNI_TAROT_CARD_EFFECT_2_" + Suit + "_" + id;
        _keyNew = _keyEffect1 + "_NEW";
        _keyUseless = _keyEffect1 + "_USELESS";
        _keyPassive = _keyEffect1 + "_PASSIVE";
        _keyChallenge = _keyEffect1 + "_CHALLENGE";
    }

    public string KeyName { get { Keys(); return _keyName!; } }
    public string KeyEffect1 { get { Keys(); return _keyEffect1!; } }
    public string KeyEffect1New { get { Keys(); return _keyNew!; } }
    public string KeyEffect1Useless { get { Keys(); return _keyUseless!; } }
    public string KeyEffect1Passive { get { Keys(); return _keyPassive!; } }
    public string KeyEffect1Challenge { get { Keys(); return _keyChallenge!; } }
    public string KeyEffect2 { get { Keys(); return _keyEffect2!; } }

    /// <summary>The card's frame colour (the first rule that holds).</summary>
    public string BackgroundColorHex
    {
        get
        {
            var t = GameController.data.tarot;
            var cha = t.challenges.GetSuit(type).Challenge(id);
            if (cha is null) return "#E9D5B6";
            if (type == TarotSuitType.Arcan)
            {
                if (activeTime > 0) return "#69CB65";
                if (cooldownTime > 0) return "#9A9A9A";
                if (t.devilDebuff == DevilDebuff.Restriction) return "#B38D8D";
                if (t.inArcanChallenge && !cha.inChallenge) return "#B38DA5";
                if (Passive) return "#E1A3CA";
            }
            if (cha.complete && !cha.inChallenge) return "#E1A3CA";
            return "#E9D5B6";
        }
    }
}

/// <summary>The suit names as the text keys and picture names spell them.</summary>
public static class TarotText
{
    /// <summary>The roman numerals "0" to "XXI".</summary>
    public static readonly string[] Roman =
    {
        "0", "I", "II", "III", "IV", "V", "VI", "VII", "VIII", "IX", "X", "XI", "XII", "XIII", "XIV", "XV", "XVI", "XVII", "XVIII", "XIX", "XX", "XXI",
    };

    private static readonly string[] UpperNames = { "SWORD", "WAND", "PENTACLE", "CUP", "ARCAN" };
    private static readonly string[] LowerNames = { "sword", "wand", "pentacle", "cup", "arcan" };

    private static readonly string[] SuitKeys = { "ENUM_TAROTSUITTYPE_SWORD", "ENUM_TAROTSUITTYPE_WAND", "ENUM_TAROTSUITTYPE_PENTACLE", "ENUM_TAROTSUITTYPE_CUP", "ENUM_TAROTSUITTYPE_ARCAN" };

    private static readonly string[] DebuffKeys =
    {
        "ENUM_DEVILDEBUFF_NONE", "ENUM_DEVILDEBUFF_SHADOWSELF", "ENUM_DEVILDEBUFF_ATTACHMENT", "ENUM_DEVILDEBUFF_ADDICTION", "ENUM_DEVILDEBUFF_RESTRICTION",
        "ENUM_DEVILDEBUFF_SECRETGARDEN",
    };

    /// <summary>The text key of a debuff's name.</summary>
    public static string DebuffKey(DevilDebuff d) => (uint)d < (uint)DebuffKeys.Length ? DebuffKeys[(int)d] : DebuffKeys[0];

    /// <summary>The text key of a suit's name.</summary>
    public static string SuitKey(TarotSuitType t) => (uint)t < 5u ? SuitKeys[(int)t] : "ENUM_TAROTSUITTYPE_" + Upper(t);

    /// <summary>A key made of a prefix, the upper-case suit and a suffix, made once and kept.</summary>
    public static string Key(string prefix, TarotSuitType t, string suffix = "")
    {
        var k = (prefix, t, suffix);
        if (!Made.TryGetValue(k, out var s)) Made[k] = s = prefix + Upper(t) + suffix;
        return s;
    }

    /// <summary>A key made of a prefix and a number, made once and kept.</summary>
    public static string Key(string prefix, int n, string suffix = "")
    {
        var k = (prefix, n, suffix);
        if (!MadeN.TryGetValue(k, out var s)) MadeN[k] = s = prefix + n + suffix;
        return s;
    }

    private static readonly Dictionary<(string, TarotSuitType, string), string> Made = new();
    private static readonly Dictionary<(string, int, string), string> MadeN = new();

    public static string Upper(TarotSuitType t) => (uint)t < 5u ? UpperNames[(int)t] : t.ToString().ToUpperInvariant();
    public static string Lower(TarotSuitType t) => (uint)t < 5u ? LowerNames[(int)t] : t.ToString().ToLowerInvariant();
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

    /// <summary>The id of the first card not owned, counting the unbroken run of owned cards from card 0 (0 .. <see cref="MaxCardCount"/>).</summary>
    public int GetLastUnlockedIndex()
    {
        int n = 0;
        while (n < cards.Count && n < MaxCardCount && cards[n] is { Unlocked: true }) n++;
        return n;
    }

    /// <summary>
    /// Sets every arcana cooldown to 0, owned or not, and spends 2500 souls unless it is a gift; only on the arcana
    /// suit. The purchase confirmation checks the souls first; the cooldowns are not touched when they don't cover it.
    /// </summary>
    public bool ResetCooldown(bool gift)
    {
        if (type != TarotSuitType.Arcan) return false;
        if (!gift)
        {
            var inv = GameController.inventory;
            if (inv is null || inv.soul < TarotController.ResetCooldownSouls) return false;
            inv.SpendSouls(TarotController.ResetCooldownSouls);
        }
        foreach (var c in cards) c.cooldownTime = 0;
        return true;
    }
}
