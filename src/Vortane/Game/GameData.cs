using System.Runtime.Serialization;
using Corvex.Numerics;
using Newtonsoft.Json;
using Vortane.Save;

namespace Vortane.Game;

/// <summary>
/// The root record of one player's run: the main layer's numbers, the layer timers, time flux, the
/// achievement flags and one sub-record per layer and feature. It is saved as the document
/// "game_data": only members marked [JsonProperty] are written, and reading merges the saved
/// members over the defaults this constructor builds (sub-records are rebuilt from their own
/// constructors; the fixed-size lists are merged element by element and keep their sizes).
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed partial class GameData
{
    /// <summary>Version of the document that wrote the record.</summary>
    [JsonProperty] public int version = Const.SAVE_VERSION;

    // ---- scores ---------------------------------------------------------------------------------

    /// <summary>The main layer's score.</summary>
    [JsonProperty] public BigDouble score;

    /// <summary>Score earned since the last promotion (the promotion experience grows from it).</summary>
    [JsonProperty] public BigDouble scorePromotion;

    /// <summary>Score earned in the current infinity, eternity and Zyntra run.</summary>
    [JsonProperty] public BigDouble scoreInfinity;
    [JsonProperty] public BigDouble scoreEternity;
    [JsonProperty] public BigDouble scoreZyntra;

    // ---- the main layer -------------------------------------------------------------------------

    /// <summary>The ten planets, index = planet id; always ten entries.</summary>
    [JsonProperty, JsonConverter(typeof(MergeArrayConverter), true)]
    public List<Vortane> vortanes = NewVortanes();

    /// <summary>The four promotion tracks, index = <see cref="PromotionType"/>.</summary>
    [JsonProperty, JsonConverter(typeof(MergeArrayConverter), true)]
    public Promotion[] promotions = NewPromotions();

    /// <summary>Prestige multiplier: [0] in force, [1] the one the next prestige takes.</summary>
    [JsonProperty, JsonConverter(typeof(MergeArrayConverter), true)]
    public BigDouble[] prestigeMult = { BigDouble.One, BigDouble.One };

    /// <summary>Prestige exponent: [0] in force, [1] the one the next prestige takes.</summary>
    [JsonProperty, JsonConverter(typeof(MergeArrayConverter), true)]
    public double[] prestigeExp = { 1, 1 };

    /// <summary>Promotions since the last infinity.</summary>
    [JsonProperty] public int promotionsInf;

    /// <summary>The exponent of the score income (recomputed every frame).</summary>
    [JsonIgnore] public double expon = 1;

    /// <summary>Strength of one slowdown level (set by the eternity layer).</summary>
    [JsonIgnore] public BigDouble slowdownPower = BigDouble.One;

    /// <summary>Bulk mode of the planets, 1 to 6 (1, 5, 10, 25, 100, the most affordable).</summary>
    [JsonProperty] public int buyAmmoBuyable = 1;

    /// <summary>The global game-speed bonus of the run (recomputed every frame).</summary>
    [JsonIgnore] public BigDouble gameSpeedBonus = BigDouble.One;

    /// <summary>One-time markers of the run.</summary>
    [JsonProperty] public List<int> checkpoints = new();

    /// <summary>Common minerals trashed since start-up (not saved).</summary>
    [JsonIgnore] public List<int> minTrashed = new();

    /// <summary>The equipped orbit skin.</summary>
    [JsonProperty] public VortaneSkin skin = VortaneSkin.Ring;

    /// <summary>The validated creator code, or none.</summary>
    [JsonProperty] public string? creatorCode;

    // ---- flags of the layers above ---------------------------------------------------------------

    [JsonProperty] public bool infBroken;
    [JsonProperty] public bool eterBroken;
    [JsonProperty] public bool zyntraBroken;

    // ---- time -----------------------------------------------------------------------------------

    /// <summary>Game seconds of all play (offline time credited included), and of played frames only.</summary>
    [JsonProperty] public BigDouble timeTotal;
    [JsonProperty] public BigDouble timeSinceStart;

    /// <summary>Real seconds of the same two clocks.</summary>
    [JsonProperty] public double timeTotalUnscaled;
    [JsonProperty] public double timeSinceStartUnscaled;

    /// <summary>Game and real seconds of the current infinity, eternity, Zyntra and equality run.</summary>
    [JsonProperty] public BigDouble timeInf;
    [JsonProperty] public double realTimeInf;
    [JsonProperty] public BigDouble timeEtr;
    [JsonProperty] public double realTimeEtr;
    [JsonProperty] public BigDouble timeZyntra;
    [JsonProperty] public double realTimeZyntra;
    [JsonProperty] public BigDouble timeEquality;

    /// <summary>Reset marks: the run times at the last prestige, promotion, infinity, eternity and Unite.</summary>
    [JsonProperty] public BigDouble lastTimePrestige;
    [JsonProperty] public BigDouble lastTimePromoted;
    [JsonProperty] public BigDouble lastTimeInfinity;
    [JsonProperty] public double lastRealtimeInfinity;
    [JsonProperty] public BigDouble lastTimeEternity;
    [JsonProperty] public double lastRealtimeEternity;
    [JsonProperty] public BigDouble lastTimeZyntra;

    /// <summary>Fastest runs in game seconds (3,600,000 until a run is done).</summary>
    [JsonProperty] public BigDouble fastestInf = 3600000;
    [JsonProperty] public BigDouble fastestEter = 3600000;
    [JsonProperty] public BigDouble fastestZyntra = 3600000;

    /// <summary>Best infinity and eternity points per second of game time.</summary>
    [JsonProperty] public BigDouble bestIPs;
    [JsonProperty] public BigDouble bestEPs;

    // ---- sub-records ----------------------------------------------------------------------------

    [JsonProperty] public ProfileData profile = new();
    [JsonProperty] public AnalyticsMetaData analytics = new();
    [JsonProperty] public LeaderboardData leaderboard = new();

    public static List<Vortane> NewVortanes()
    {
        var list = new List<Vortane>(Const.VORTANE_COUNT);
        for (int i = 0; i < Const.VORTANE_COUNT; i++) list.Add(new Vortane(i));
        return list;
    }

    public static Promotion[] NewPromotions()
    {
        var array = new Promotion[Const.PROMOTION_COUNT];
        for (int i = 0; i < array.Length; i++) array[i] = new Promotion(i);
        return array;
    }

    /// <summary>Four fresh tracks, in place where the array has its built size (the infinity clear then allocates nothing).</summary>
    public static Promotion[] RenewPromotions(Promotion[]? array)
    {
        if (array is null || array.Length != Const.PROMOTION_COUNT || Array.IndexOf(array, null) >= 0) return NewPromotions();
        for (int i = 0; i < array.Length; i++) array[i].Renew(i);
        return array;
    }

    // ---- unlocks --------------------------------------------------------------------------------

    /// <summary>True in the development environment, where most unlock tests pass.</summary>
    public static bool Dev => Online.NakamaManager.Env.Dev;

    /// <summary>Prestige opens once the score reached 1e6 (achievement 0), and stays open.</summary>
    public bool PrestigeUnlocked =>
        Dev || HasAchievement(0) || HasAchievement(3) || prestigeMult[0] > 1 || score >= Const.PRESTIGE_UNLOCK_SCORE || InfinityUnlocked;

    /// <summary>Promotion opens with the first prestige.</summary>
    public bool PromotionUnlocked => Dev || HasAchievement(3) || HasAchievement(11) || InfinityUnlocked;

    /// <summary>Automation opens with infinity-tree node 0, eternity milestone 1 or achievement 160.</summary>
    public bool AutomationUnlocked => Dev || HasAchievement(160) || GameLayers.AutomationUnlockedByLayers(this);

    /// <summary>Slowing the planets down opens with the first animal (animal milestone 0).</summary>
    public bool SlowdownUnlocked => Dev || eternity.animalMilestones[0];

    // ---- checkpoints ----------------------------------------------------------------------------

    public bool HasCheckpoint(int id) => checkpoints != null && checkpoints.Contains(id);

    /// <summary>Records a checkpoint once: raises its badges and reports it.</summary>
    public void UnlockCheckpoint(int id)
    {
        checkpoints ??= new List<int>();
        if (checkpoints.Contains(id)) return;
        checkpoints.Add(id);
        GameLayers.RaiseCheckpoint(this, id);
    }

    public void UnlockCheckpoint(bool state, int id)
    {
        if (state) UnlockCheckpoint(id);
    }

    public void RemoveCheckpoint(int id) => checkpoints?.Remove(id);

    // ---- analytics ------------------------------------------------------------------------------

    /// <summary>The play-time parameters sent with analytics events.</summary>
    public Dictionary<string, object> GetAnalyticsTimeParameters() => new()
    {
        ["time_total_minutes"] = timeTotalUnscaled / 60,
        ["time_since_start_minutes"] = timeSinceStartUnscaled / 60,
    };

    // ---- after load -----------------------------------------------------------------------------

    [OnDeserialized]
    private void OnDeserialized(StreamingContext context)
    {
        ReadLayerRecords();
        AfterLoad();
    }

    /// <summary>
    /// Repairs a record that a save was read into: sub-records that came back missing are rebuilt,
    /// the planets and promotions get their numbers back, and <see cref="achByte"/> is rebuilt from
    /// the saved unlock list.
    /// </summary>
    public void AfterLoad()
    {
        profile ??= new ProfileData();
        profile.notifications ??= new Dictionary<string, int>();
        analytics ??= new AnalyticsMetaData();
        leaderboard ??= new LeaderboardData();
        infinity ??= new InfinityData();
        eternity ??= new EternityData();
        zyntra ??= new ZyntraData();
        attacks ??= new AttacksData();
        minerals ??= new MineralsData();
        diviZeveda ??= new DiviZevedaData();
        checkpoints ??= new List<int>();
        minTrashed ??= new List<int>();

        vortanes ??= NewVortanes();
        while (vortanes.Count < Const.VORTANE_COUNT) vortanes.Add(new Vortane(vortanes.Count));
        if (vortanes.Count > Const.VORTANE_COUNT) vortanes.RemoveRange(Const.VORTANE_COUNT, vortanes.Count - Const.VORTANE_COUNT);
        for (int i = 0; i < vortanes.Count; i++)
        {
            vortanes[i] ??= new Vortane(i);
            vortanes[i].Bind(i);
        }

        if (promotions == null || promotions.Length != Const.PROMOTION_COUNT) promotions = NewPromotions();
        for (int i = 0; i < promotions.Length; i++)
        {
            promotions[i] ??= new Promotion(i);
            promotions[i].Bind(i);
        }

        if (prestigeMult == null || prestigeMult.Length != 2) prestigeMult = new[] { BigDouble.One, BigDouble.One };
        if (prestigeExp == null || prestigeExp.Length != 2) prestigeExp = new double[] { 1, 1 };
        for (int i = 0; i < 2; i++)
        {
            if (prestigeMult[i].IsNan() || prestigeMult[i] < 1) prestigeMult[i] = BigDouble.One;
            if (double.IsNaN(prestigeExp[i]) || prestigeExp[i] < 1) prestigeExp[i] = 1;
        }

        if (buyAmmoBuyable is < 1 or > VTExtensions.BulkModeCount) buyAmmoBuyable = 1;
        if (double.IsNaN(timeFlux) || timeFlux < 0) timeFlux = 0;

        RebuildAchievementFlags();
    }
}
