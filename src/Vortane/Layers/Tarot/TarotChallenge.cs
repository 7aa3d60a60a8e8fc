using Corvex.Numerics;
using Newtonsoft.Json;
using Vortane.Save;

namespace Vortane.Game;

/// <summary>The tarot challenges: 14 for each regular suit, 22 for the arcana, their totals and the counters single challenges keep.</summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class TarotChallenges
{
    [JsonProperty(ObjectCreationHandling = ObjectCreationHandling.Reuse)] public TarotChallengeSuit suitSword = new(TarotSuitType.Sword, 14);
    [JsonProperty(ObjectCreationHandling = ObjectCreationHandling.Reuse)] public TarotChallengeSuit suitWand = new(TarotSuitType.Wand, 14);
    [JsonProperty(ObjectCreationHandling = ObjectCreationHandling.Reuse)] public TarotChallengeSuit suitPentacle = new(TarotSuitType.Pentacle, 14);
    [JsonProperty(ObjectCreationHandling = ObjectCreationHandling.Reuse)] public TarotChallengeSuit suitCup = new(TarotSuitType.Cup, 14);
    [JsonProperty(ObjectCreationHandling = ObjectCreationHandling.Reuse)] public TarotChallengeSuit suitArcan = new(TarotSuitType.Arcan, 22);

    /// <summary>Challenges completed over all suits.</summary>
    [JsonIgnore] public int totalComplete;

    /// <summary>1.2 per completed challenge (raised to relic 52's effect while it is owned): the sacrifice dust's factor.</summary>
    [JsonIgnore] public BigDouble totalEffect = BigDouble.One;

    /// <summary>The counters single challenges keep (saved).</summary>
    [JsonProperty] public BigDouble magicianUses;
    [JsonProperty] public BigDouble bestRarityCup4Value;
    [JsonProperty] public BigDouble emperorGrowth = 10;
    [JsonProperty] public BigDouble zyntrasMade;
    [JsonProperty] public BigDouble bestQLog;
    [JsonProperty] public BigDouble hieroUses;
    [JsonProperty] public BigDouble wheelLoses;
    [JsonProperty] public BigDouble bestLevel13;

    /// <summary>The suit the challenges screen shows.</summary>
    [JsonIgnore] public TarotSuitType SelectedType { get; set; }

    /// <summary>h / (h + 10), h the hierophant's uses: the share arcana challenge 9 leaves.</summary>
    public BigDouble HieroShare => hieroUses / (hieroUses + 10);

    /// <summary>The challenges of a suit.</summary>
    public TarotChallengeSuit GetSuit(TarotSuitType type) => type switch
    {
        TarotSuitType.Sword => suitSword,
        TarotSuitType.Wand => suitWand,
        TarotSuitType.Pentacle => suitPentacle,
        TarotSuitType.Cup => suitCup,
        TarotSuitType.Arcan => suitArcan,
        _ => throw new NotImplementedException("Unexpected TarotSuitType: " + type),
    };

    /// <summary>All 78 challenges, sword to arcana (a new list).</summary>
    public List<TarotChallenge> GetAllChallenges()
    {
        var list = new List<TarotChallenge>(78);
        for (int s = 0; s < 5; s++) list.AddRange(GetSuit((TarotSuitType)s).challenges);
        return list;
    }

    /// <summary>The first running challenge, suits sword to arcana, or none.</summary>
    [JsonIgnore] public TarotChallenge? PendingChallenge
    {
        get
        {
            for (int s = 0; s < 5; s++)
                if (GetSuit((TarotSuitType)s).PendingChallenge is { } c) return c;
            return null;
        }
    }

    /// <summary>Every suit recomputed, then the totals.</summary>
    public void Update()
    {
        int total = 0;
        for (int s = 0; s < 5; s++)
        {
            var suit = GetSuit((TarotSuitType)s);
            suit.Update((TarotSuitType)s);
            total += suit.totalCompleted;
        }
        totalComplete = total;
        totalEffect = BigDouble.Pow(1.2, total);
        if (TarotInputs.RelicOwned(52)) totalEffect = BigDouble.Pow(totalEffect, TarotInputs.RelicEffect(52));
        GameController.data.tarot.inArcanChallenge = suitArcan.InChallenge;
    }

    internal void Repair()
    {
        suitSword ??= new TarotChallengeSuit(TarotSuitType.Sword, 14);
        suitWand ??= new TarotChallengeSuit(TarotSuitType.Wand, 14);
        suitPentacle ??= new TarotChallengeSuit(TarotSuitType.Pentacle, 14);
        suitCup ??= new TarotChallengeSuit(TarotSuitType.Cup, 14);
        suitArcan ??= new TarotChallengeSuit(TarotSuitType.Arcan, 22);
        for (int s = 0; s < 5; s++) GetSuit((TarotSuitType)s).Repair((TarotSuitType)s);
        Fix(ref magicianUses); Fix(ref bestRarityCup4Value); Fix(ref zyntrasMade); Fix(ref bestQLog); Fix(ref hieroUses);
        Fix(ref wheelLoses); Fix(ref bestLevel13);
        if (emperorGrowth.IsNan() || emperorGrowth < 0) emperorGrowth = 10;
    }

    private static void Fix(ref BigDouble v)
    {
        if (v.IsNan() || v < 0) v = 0;
    }
}

/// <summary>The challenges of one suit and the one selected on the challenges screen.</summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class TarotChallengeSuit
{
    [JsonProperty, JsonConverter(typeof(MergeArrayConverter), true)] public List<TarotChallenge> challenges = new();

    [JsonProperty] public int selectedId;

    /// <summary>The suit's completion effect on its cards, and its completed count.</summary>
    [JsonIgnore] public BigDouble suitEffect = BigDouble.One;
    [JsonIgnore] public int totalCompleted;

    public TarotChallengeSuit()
    {
    }

    public TarotChallengeSuit(TarotSuitType type, int count)
    {
        for (int i = 0; i < count; i++) challenges.Add(new TarotChallenge(type, i));
    }

    /// <summary>Challenge <paramref name="id"/>, or none.</summary>
    public TarotChallenge? Challenge(int id) => challenges is not null && (uint)id < (uint)challenges.Count ? challenges[id] : null;

    /// <summary>The selected challenge, or none when the index is outside the list.</summary>
    public TarotChallenge? SelectedChallenge => Challenge(selectedId);

    /// <summary>The first running challenge of the suit, or none.</summary>
    public TarotChallenge? PendingChallenge
    {
        get
        {
            var list = challenges;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is { inChallenge: true } c) return c;
            return null;
        }
    }

    public bool InChallenge => PendingChallenge is not null;

    /// <summary>Each challenge recomputed and stamped, the completions counted and the suit's effect formed.</summary>
    public void Update(TarotSuitType type)
    {
        int c = 0;
        for (int i = 0; i < challenges.Count; i++)
        {
            var ch = challenges[i];
            ch.id = i;
            ch.type = type;
            ch.Update();
            if (ch.complete) c++;
        }
        totalCompleted = c;
        if (type == TarotSuitType.Arcan)
        {
            suitEffect = 1 + 0.04 * c;
            return;
        }
        suitEffect = BigDouble.Pow(1.1 + 0.01 * c, c);
        if (GameController.data.tarot.upgrades.GetSuit(type).Upgrade(6) is { Bought: true } up6) suitEffect = BigDouble.Pow(suitEffect, up6.effect);
    }

    internal void Repair(TarotSuitType type)
    {
        challenges ??= new List<TarotChallenge>();
        int n = type == TarotSuitType.Arcan ? 22 : 14;
        if (challenges.Count > n) challenges.RemoveRange(n, challenges.Count - n);
        for (int i = 0; i < n; i++)
        {
            if (i >= challenges.Count) challenges.Add(new TarotChallenge(type, i));
            else if (challenges[i] is null) challenges[i] = new TarotChallenge(type, i);
            var ch = challenges[i];
            ch.id = i;
            ch.type = type;
            if (ch.maxScore.IsNan() || ch.maxScore < 0) ch.maxScore = 0;
        }
        if ((uint)selectedId >= (uint)n) selectedId = 0;
    }
}

/// <summary>A tarot challenge: running or not, completed for good once its best score reaches its goal, and its reward.</summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class TarotChallenge
{
    [JsonIgnore] public int id;
    [JsonIgnore] public TarotSuitType type;

    [JsonProperty] public bool inChallenge;
    [JsonProperty] public bool complete;
    [JsonProperty] public BigDouble maxScore;

    [JsonIgnore] public BigDouble effect = BigDouble.One;
    [JsonIgnore] public BigDouble goal = BigDouble.One;

    /// <summary>Where the last entry came from.</summary>
    [JsonIgnore] public StartFromEnum startFrom;

    public TarotChallenge()
    {
    }

    public TarotChallenge(TarotSuitType type, int id)
    {
        this.type = type;
        this.id = id;
        goal = Goal(type, id);
    }

    public string KeyName => TarotText.Key("UNI_TAROT_CARD_", type, TarotText.Key("_", id));
    public string KeyPenalty => TarotText.Key("UNI_TAROT_CARD_", type, TarotText.Key("_PENALTY_", id));
    public string KeyReward => TarotText.Key("UNI_TAROT_CARD_", type, TarotText.Key("_REWARD_", id));
    public string KeyGoal => TarotText.Key("UNI_TAROT_CARD_", type, TarotText.Key("_GOAL_", id));
    public string KeyUpright => TarotText.Key("UNI_TAROT_CARD_", type, TarotText.Key("_UPRIGHT_", id));
    public string KeyReversed => TarotText.Key("UNI_TAROT_CARD_", type, TarotText.Key("_REVERSED_", id));

    /// <summary>The reward text's arguments: the effect, and for arcana 19 the refine-price divisor.</summary>
    public object[] RewardArgs
    {
        get
        {
            string e = effect.ToDefault(9, 2, 2, 2);
            if (type == TarotSuitType.Arcan && id == 19) return new object[] { e, SunDivisor.ToDefault(9, 2, 2, 2) };
            return new object[] { e };
        }
    }

    /// <summary>The refine prices' divisor of the completed sun challenge.</summary>
    public static readonly BigDouble SunDivisor = BigDouble.FromMantissaExponent(1, 100000000);

    private static TarotData T => GameController.data.tarot;

    /// <summary>Opens one by one: challenge n needs n completions of its suit; arcana 19 also refine node 194.</summary>
    public bool Locked
    {
        get
        {
            var suit = T.challenges.GetSuit(type);
            if (suit.totalCompleted < id) return true;
            return type == TarotSuitType.Arcan && id == 19 && !TarotInputs.Node(194);
        }
    }

    /// <summary>The tower's challenge waits while an infection runs or fewer than 20,000 were infected in the universe.</summary>
    public bool IsTheTowerLocked
    {
        get
        {
            if (type != TarotSuitType.Arcan || id != 16) return false;
            var uni = TarotInputs.PlagueStat(PlagueStatType.UniInfected);
            return TarotInputs.InfectionRunning || uni is null || uni.value < 20000;
        }
    }

    /// <summary>Not playable yet: arcana 20 and 21.</summary>
    public bool ComingSoon => type == TarotSuitType.Arcan ? id >= 20 : id >= 14;

    /// <summary>Left by a singularity even after the singularity keeps the challenges: suit challenge 13, arcana 17 to 19.</summary>
    public bool ExitOnSingularity => type == TarotSuitType.Arcan ? id is 17 or 18 or 19 : id == 13;

    /// <summary>Goal, completion, reward and the completion toast.</summary>
    public void Update()
    {
        goal = Goal(type, id);
        if (type == TarotSuitType.Sword && maxScore.IsFinite())
        {
            BigDouble r = BigDouble.Round(maxScore);
            if (BigDouble.ApproximatelyEqual(maxScore, r, 1e-15, BigDouble.Zero)) maxScore = r;
        }
        bool was = complete;
        if (!was) complete = maxScore >= goal;
        if (!complete) effect = BigDouble.One;
        else
        {
            effect = Reward(type, id);
            if (type == TarotSuitType.Arcan && id == 5 && T.TarotArtifactsUnlocked && T.Artifact(TarotSuitType.Pentacle)?.Part(3) is { unlocked: true } p3)
                effect *= p3.effect;
        }
        if (!was && inChallenge && complete && !(startFrom == StartFromEnum.Macro && !TarotController.MacroNotifications))
            TarotController.NotifyCompleted(this);
    }

    // ---- the tables ------------------------------------------------------------------------------------

    private static readonly double[] SwordGoals = { 1500, 400, 200, 2000, 2026, 2240, 2525, 7350, 850, 3200, 2500, 2560, 3250, 5005 };
    private static readonly double[] PentacleGoals = { 640, 425, 1000, 1125, 1e20, 167, 105, 1640, 270, 560, 420, 1000, 700, 1e200 };
    private static readonly double[] CupGoals = { 90, 4, 9, 11, 10, 808, 12, 5, 25, 65, 100, 625, 6, 67 };
    private static readonly (double m, double e)[] WandGoals = { (1, 20), (1, 9), (1, 2), (1, 4600), (1, 5000), (1, 2), (2.5, 10), (1, 16), (1, 765), (1, 40), (1, 2026), (1, 268), (1, 3000), (1, 2026) };
    private static readonly double[] ArcanGoals = { 20, double.NaN, 200, 67, 1333, 1380, 250, 40, 111111, double.NaN, 10, 2000, 5e9, 83.333333, 1, 10, 20000, 2, double.NaN, 1e9 };

    /// <summary>The goal of a challenge; an id outside the table can never be reached.</summary>
    public static BigDouble Goal(TarotSuitType type, int id)
    {
        if (id < 0) return BigDouble.FromMantissaExponent(1, 1e200);
        switch (type)
        {
            case TarotSuitType.Sword when id < 14: return SwordGoals[id];
            case TarotSuitType.Pentacle when id < 14: return PentacleGoals[id];
            case TarotSuitType.Cup when id < 14: return CupGoals[id];
            case TarotSuitType.Wand when id < 14: return BigDouble.FromMantissaExponent(WandGoals[id].m, WandGoals[id].e);
            case TarotSuitType.Arcan when id < 20:
                return id switch
                {
                    1 => BigDouble.FromMantissaExponent(1, 5000),
                    9 => BigDouble.FromMantissaExponent(1, 1000),
                    18 => BigDouble.FromMantissaExponent(1, 1000),
                    _ => ArcanGoals[id],
                };
            default: return BigDouble.FromMantissaExponent(1, 1e200);
        }
    }

    private static readonly double[] SwordRewards = { 2, 1.6, 2, 2.5, 2.5, 2, 1.6, 2, 3, 1.1, 1.1, 1.15, 1.1, 2 };
    private static readonly double[] WandRewards = { 2, 1.6, 2, 2, 2, 3, 1.4, 1.1, 1.1, 1.5, 1.1, 1.15, 1.1, 2 };
    private static readonly double[] PentacleRewards = { 2, 1.6, 2, 1.5, 1.5, 2, 1.2, 1.25, 1.1, 1.4, 1.1, 1.15, 1.1, 2 };
    private static readonly double[] CupRewards = { 2, 1.6, 1.3, 1.2, 3, 3, 2, 2, 2, 1.25, 1.1, 1.15, 1.1, 2 };

    /// <summary>
    /// One reward per arcana challenge, 0 to 21. (The reward list of the design had a 23rd value, 1.1 after challenge
    /// 21's 1.5; no challenge 22 exists, so that value has no challenge to belong to and is left out.)
    /// </summary>
    private static readonly double[] ArcanRewards =
        { 1.1, 1.2, 1.25, 1.25, 1.3, 1.2, 1.2, 1.1, 1.25, 1.1, 1.05, 1.15, 1.2, 1.25, 1.1, 1.25, 1.2, 1.1, 1.1, 1.2, 1.15, 1.5 };

    /// <summary>Number of rewards in the arcana table (one per challenge).</summary>
    public static int ArcanRewardCount => ArcanRewards.Length;

    /// <summary>The reward of a completed challenge (1 for an id outside the tables).</summary>
    public static BigDouble Reward(TarotSuitType type, int id)
    {
        double[]? table = type switch
        {
            TarotSuitType.Sword => SwordRewards,
            TarotSuitType.Wand => WandRewards,
            TarotSuitType.Pentacle => PentacleRewards,
            TarotSuitType.Cup => CupRewards,
            TarotSuitType.Arcan => ArcanRewards,
            _ => null,
        };
        return table is not null && (uint)id < (uint)table.Length ? table[id] : BigDouble.One;
    }
}
