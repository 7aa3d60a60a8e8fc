using Corvex.Numerics;
using Newtonsoft.Json;
using Vortane.Save;

namespace Vortane.Game;

/// <summary>
/// The attacks side game's saved record (<see cref="GameData.attacks"/>): five attacking orbits turn the
/// main score into damage on an enemy level; killed levels bank gold (<see cref="goldOnZyntra"/>), the
/// Zyntra Unite makes it spendable (<see cref="gold"/>), and gold buys orbit levels and the eighty relics.
/// Saved members are marked; the others are recomputed by every attack step
/// (<see cref="AttacksController.AttacksUpdate"/>). The orbit and relic lists keep their built size when a
/// save is read: saved entries fill the built ones in order and extra saved entries are dropped.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class AttacksData
{
    /// <summary>Number of attacking orbits.</summary>
    public const int VORTANE_COUNT = 5;

    /// <summary>Number of relic records (ids 75 to 79 exist but never unlock).</summary>
    public const int RELIC_COUNT = 80;

    /// <summary>Relics that can be unlocked (ids 0 to 74).</summary>
    public const int RELIC_PLAYABLE = 75;

    /// <summary>Enemy level from which the attack prestige opens.</summary>
    public const int PRESTIGE_LEVEL = 2025;

    /// <summary>Attack steps run since the record was built; relics spread their cost searches over frames with it.</summary>
    [JsonIgnore] public long currentFrame;

    /// <summary>Spendable attack gold (pays orbit levels, relics and common mineral spawns).</summary>
    [JsonProperty] public BigDouble gold;

    /// <summary>Gold banked by killed levels; the Zyntra Unite adds it to <see cref="gold"/>.</summary>
    [JsonProperty] public BigDouble goldOnZyntra;

    /// <summary>The enemy being attacked.</summary>
    [JsonProperty] public AttacksLevel level = new();

    /// <summary>Bulk mode of orbit purchases (1 to 6).</summary>
    [JsonProperty] public int buyAmmoBuyable = 1;

    /// <summary>The five attacking orbits.</summary>
    [JsonProperty, JsonConverter(typeof(MergeArrayConverter), true)]
    public List<AttacksVortane> vortanes = NewVortanes();

    // ---- the damage formula -----------------------------------------------------------------------

    /// <summary>Attack base drawn from the main-layer score.</summary>
    [JsonIgnore] public BigDouble scoreToAtkBase;

    /// <summary>Product of the five orbits' multipliers.</summary>
    [JsonIgnore] public BigDouble atkMultsMult = BigDouble.One;

    /// <summary>Multiplier from relics and achievements.</summary>
    [JsonIgnore] public BigDouble atkOtherMult = BigDouble.One;

    /// <summary>Damage multiplier applied to every orbit.</summary>
    [JsonIgnore] public BigDouble totalAtkMult;

    /// <summary>Divider of the score's logarithm.</summary>
    [JsonIgnore] public BigDouble scoreToAtkDivider = 5e10;

    /// <summary>Power applied after the divider.</summary>
    [JsonIgnore] public BigDouble scoreToAtkPower = 2;

    /// <summary>Final divider of the attack base.</summary>
    [JsonIgnore] public BigDouble scoreToAtkTotalDivider = 10;

    /// <summary>Base of the score's logarithm.</summary>
    [JsonIgnore] public BigDouble scoreToAtkLogBase = 10;

    /// <summary>Hit points of level 0.</summary>
    [JsonIgnore] public BigDouble baseLevelHP = 100;

    /// <summary>Damage and lap-gain factor per orbit ascension.</summary>
    [JsonIgnore] public BigDouble ascendPower = 2;

    /// <summary>Multiplier of the orbits' gain per lap.</summary>
    [JsonIgnore] public BigDouble multGainMult = BigDouble.One;

    /// <summary>Power applied to <see cref="atkMultsMult"/>.</summary>
    [JsonIgnore] public BigDouble attacksMultsPower = BigDouble.One;

    // ---- the attack prestige ---------------------------------------------------------------------

    /// <summary>Prestige multiplier in force.</summary>
    [JsonProperty] public BigDouble totalPrestigeMultCurrent = BigDouble.One;

    /// <summary>Best prestige multiplier reached since start-up or the last load; the next prestige takes it.</summary>
    [JsonIgnore] public BigDouble totalPrestigeMultNext = BigDouble.One;

    /// <summary>Lap-gain multiplier and exponent derived from the current prestige multiplier.</summary>
    [JsonIgnore] public BigDouble prestigeMultsGainNow = BigDouble.One;
    [JsonIgnore] public BigDouble prestigeExponNow = BigDouble.One;

    /// <summary>The same two values for <see cref="totalPrestigeMultNext"/> (shown by the screen).</summary>
    [JsonIgnore] public BigDouble prestigeMultsGainNext = BigDouble.One;
    [JsonIgnore] public BigDouble prestigeExponNext = BigDouble.One;

    // ---- relics ----------------------------------------------------------------------------------

    /// <summary>Highest enemy level reached; relics unlock by it.</summary>
    [JsonProperty] public BigDouble maxLevelReached;

    /// <summary>Bulk mode of relic purchases (1 to 6).</summary>
    [JsonProperty] public int buyAmmoRelics = 1;

    /// <summary>The relics by id.</summary>
    [JsonProperty, JsonConverter(typeof(MergeArrayConverter), true)]
    public List<Relic> relics = NewRelics();

    /// <summary>Length of the leading run of relics that are unlocked and owned or sacrificed.</summary>
    [JsonIgnore] public int maxRelicUnlocked = 1;

    /// <summary>Sum of all relics' levels bought.</summary>
    [JsonIgnore] public BigDouble relicLevelsSum = BigDouble.One;

    /// <summary>Enemy levels gained since the last settlement of the relics' regained levels.</summary>
    [JsonProperty] public BigDouble levelsRegainedSacri;

    /// <summary>Enemy levels gained that count towards refine node 67's special-mineral refund.</summary>
    [JsonProperty] public BigDouble levelsRegainedSMFactor;

    public static List<AttacksVortane> NewVortanes()
    {
        var list = new List<AttacksVortane>(VORTANE_COUNT);
        for (int i = 0; i < VORTANE_COUNT; i++) list.Add(new AttacksVortane(i));
        return list;
    }

    /// <summary>The orbits of a new side game again, in place where the list has its built size; a list of another size, or with a hole, is built anew.</summary>
    public static List<AttacksVortane> RenewVortanes(List<AttacksVortane>? list)
    {
        if (list is null || list.Count != VORTANE_COUNT || list.Contains(null!)) return NewVortanes();
        for (int i = 0; i < VORTANE_COUNT; i++) list[i].Renew(i);
        return list;
    }

    /// <summary>The enemy level <paramref name="level"/> made a fresh one in place (a new one when there is none).</summary>
    public static AttacksLevel RenewLevel(AttacksLevel? level)
    {
        if (level is null) return new AttacksLevel();
        level.Renew();
        return level;
    }

    public static List<Relic> NewRelics()
    {
        var list = new List<Relic>(RELIC_COUNT);
        for (int i = 0; i < RELIC_COUNT; i++) list.Add(new Relic(i));
        return list;
    }

    // ---- properties ------------------------------------------------------------------------------

    /// <summary>The relics open with achievement 190.</summary>
    public bool RelicsUnlocked => GameData.Dev || (GameController.data?.HasAchievement(190) ?? false);

    /// <summary>The attack prestige opens at enemy level 2025.</summary>
    public bool PrestigeUnlocked => level.level >= PRESTIGE_LEVEL;

    /// <summary>Relics with at least one level bought.</summary>
    public int RelicsCount
    {
        get
        {
            int n = 0;
            foreach (var r in relics)
                if (r is not null && r.amount > 0) n++;
            return n;
        }
    }

    public static GameData Data => GameController.data;
    public static InfinityData InfinityData => GameController.data.infinity;
    public static EternityData EternityData => GameController.data.eternity;
    public static ZyntraData ZyntraData => GameController.data.zyntra;
}

/// <summary>The enemy of the attacks side game: a level whose hit points grow with its number.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class AttacksLevel
{
    /// <summary>Level number.</summary>
    [JsonProperty] public BigDouble level;

    /// <summary>Hit points left.</summary>
    [JsonProperty] public BigDouble currentHP = 100;

    /// <summary>Hit points of this level.</summary>
    [JsonIgnore] public BigDouble maxHP = 100;

    /// <summary>Gold banked when this level dies.</summary>
    [JsonIgnore] public BigDouble goldGain = BigDouble.One;

    /// <summary>Kept in the save; nothing in the game reads it.</summary>
    [JsonProperty] public bool unlocked;

    /// <summary>A fresh level: level 0 with 100 of 100 hit points and a gold gain of (100 / 100)^0.75 = 1.</summary>
    public AttacksLevel() => Renew();

    /// <summary>Makes this level what a new one is, in place.</summary>
    public void Renew()
    {
        unlocked = false;
        level = BigDouble.Zero;
        maxHP = 100;
        currentHP = maxHP;
        goldGain = BigDouble.Pow(maxHP / 100, 0.75);
    }
}

// Repairs of a record that a save was read into.
public partial class AttacksData
{
    [System.Runtime.Serialization.OnDeserialized]
    private void OnRead(System.Runtime.Serialization.StreamingContext context) => Repair();

    /// <summary>
    /// Brings a loaded record back into shape: five orbits and eighty relics (missing entries rebuilt,
    /// extra ones dropped), each numbered by its place in the list (a stored number is never trusted), the
    /// enemy level present, bulk modes within 1 to 6 and no count below 0. Values that are merely high are
    /// kept: the game's own rules bring them back (a maxed orbit ascends, a level below 0 counts as 0).
    /// Returns the repairs made.
    /// </summary>
    public int Repair()
    {
        int n = 0;
        if (level is null) { level = new AttacksLevel(); n++; }
        if (level.level.IsNan() || level.level < 0) { level.level = BigDouble.Zero; n++; }
        if (level.currentHP.IsNan()) { level.currentHP = level.maxHP; n++; }

        vortanes ??= NewVortanes();
        if (vortanes.Count > VORTANE_COUNT) { vortanes.RemoveRange(VORTANE_COUNT, vortanes.Count - VORTANE_COUNT); n++; }
        while (vortanes.Count < VORTANE_COUNT) { vortanes.Add(new AttacksVortane(vortanes.Count)); n++; }
        for (int i = 0; i < vortanes.Count; i++)
        {
            if (vortanes[i] is null) { vortanes[i] = new AttacksVortane(i); n++; }
            var v = vortanes[i];
            if (v.ascension < 0) { v.ascension = 0; n++; }
            if (v.ascension > AttacksVortane.MaxAscension) { v.ascension = AttacksVortane.MaxAscension; n++; }
            if (v.mult.IsNan() || v.mult < 0) { v.mult = BigDouble.One; n++; }
            if (v.progress.IsNan() || v.progress < 0) { v.progress = BigDouble.Zero; n++; }
            v.thisBuyable ??= new AttacksVortaneBuyable(i, 0, AttacksVortane.MaxLevels, 1);
            var b = v.thisBuyable;
            if (double.IsNaN(b.amount) || b.amount < 0) { b.amount = 0; n++; }
            if (b.baseCost.IsNan() || b.baseCost < 0) { b.baseCost = BigDouble.Zero; n++; }
            v.Bind(i);
        }

        relics ??= NewRelics();
        if (relics.Count > RELIC_COUNT) { relics.RemoveRange(RELIC_COUNT, relics.Count - RELIC_COUNT); n++; }
        while (relics.Count < RELIC_COUNT) { relics.Add(new Relic(relics.Count)); n++; }
        for (int i = 0; i < relics.Count; i++)
        {
            if (relics[i] is null) { relics[i] = new Relic(i); n++; }
            var r = relics[i];
            r.num = i;
            if (r.amount.IsNan() || r.amount < 0) { r.amount = BigDouble.Zero; n++; }
            if (r.sacriLevel.IsNan() || r.sacriLevel < 0) { r.sacriLevel = BigDouble.Zero; n++; }
            if (r.regainedLevelsEst.IsNan() || r.regainedLevelsEst < 0) { r.regainedLevelsEst = BigDouble.Zero; n++; }
        }

        if (buyAmmoBuyable is < 1 or > VTExtensions.BulkModeCount) { buyAmmoBuyable = 1; n++; }
        if (buyAmmoRelics is < 1 or > VTExtensions.BulkModeCount) { buyAmmoRelics = 1; n++; }
        if (gold.IsNan() || gold < 0) { gold = BigDouble.Zero; n++; }
        if (goldOnZyntra.IsNan() || goldOnZyntra < 0) { goldOnZyntra = BigDouble.Zero; n++; }
        if (totalPrestigeMultCurrent.IsNan() || totalPrestigeMultCurrent < 1) { totalPrestigeMultCurrent = BigDouble.One; n++; }
        if (maxLevelReached.IsNan() || maxLevelReached < 0) { maxLevelReached = BigDouble.Zero; n++; }
        if (levelsRegainedSacri.IsNan() || levelsRegainedSacri < 0) { levelsRegainedSacri = BigDouble.Zero; n++; }
        if (levelsRegainedSMFactor.IsNan() || levelsRegainedSMFactor < 0) { levelsRegainedSMFactor = BigDouble.Zero; n++; }
        return n;
    }
}
