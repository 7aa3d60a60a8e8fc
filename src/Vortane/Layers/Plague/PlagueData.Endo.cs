using Corvex.Numerics;
using Newtonsoft.Json;
using Vortane.Save;
using static Vortane.Game.PlagueInputs;

namespace Vortane.Game;

// The endoplasmic reticulum's part of the plague record: the items and upgrades, the craft, and the operations the
// screens, the automation and the macros call (equip, queue, dissolve, flush, stop), with the three stat functions
// the items are made with and the rarity chances of the next craft.
public partial class PlagueData
{
    /// <summary>The largest inventory the shop sells (its slot item's last step).</summary>
    public const int InventoryLimit = 20;

    /// <summary>The shares of the plague points one flush puts into the craft, by <see cref="flushCraftAmo"/>.</summary>
    public static readonly double[] FlushFractions = { 0.01, 0.05, 0.1, 0.25, 0.5, 1.0 };

    /// <summary>The seven upgrades, ids 0 to 6 in list order; each saved level is read into the upgrade built here.</summary>
    [JsonProperty, JsonConverter(typeof(MergeArrayConverter), true)] public List<EndoplasmicReticulumUpgrade> endoUpgrades = NewUpgrades();

    /// <summary>The items in inventory order (their indices are their ids everywhere); a new game holds the default item.</summary>
    [JsonProperty, JsonConverter(typeof(MergeArrayConverter))] public List<EndoplasmicReticulum?> endoInventory = new() { new EndoplasmicReticulum() };

    /// <summary>The craft level chosen for the next craft (0 to <see cref="craftMaxLvl"/>).</summary>
    [JsonProperty] public BigDouble craftLvl;

    /// <summary>The highest craft level open: one more with each craft finished at a level of at least it.</summary>
    [JsonProperty] public BigDouble craftMaxLvl;

    /// <summary>The flush share's index in <see cref="FlushFractions"/>.</summary>
    [JsonProperty] public int flushCraftAmo;

    /// <summary>The running craft's progress.</summary>
    [JsonProperty] public BigDouble craftERP;

    /// <summary>Plague-time seconds left before the next flush.</summary>
    [JsonProperty] public BigDouble craftCooldown;

    /// <summary>Plague points put into the running craft; a craft runs while it is above 0.</summary>
    [JsonProperty] public BigDouble craftPlPFlushed;

    /// <summary>The stats a craft at <see cref="craftLvl"/> would have (with a bonus of 1).</summary>
    [JsonIgnore] public BigDouble craftSpreadPower, craftInfectivity, craftStealth;

    /// <summary>Progress per second, the progress a craft needs and the seconds of plague time it has left.</summary>
    [JsonIgnore] public BigDouble craftERPPerS, craftERPNeed, craftEST;

    /// <summary>The chance of each rarity for the next craft (refilled in place every frame).</summary>
    [JsonIgnore] public Dictionary<PlagueEndoRarity, BigDouble> craftMastery = new()
    {
        [PlagueEndoRarity.F] = 0.05, [PlagueEndoRarity.D] = 0.75, [PlagueEndoRarity.C] = 0.16,
        [PlagueEndoRarity.B] = 0.03, [PlagueEndoRarity.A] = 0.009, [PlagueEndoRarity.S] = 0.001,
    };

    /// <summary>The inventory's capacity: the shop's plague-inventory slot item.</summary>
    [JsonIgnore] public int SlotsBought => GameController.inventory.SlotPlagueInventory.CurrentValue;

    /// <summary>A craft runs.</summary>
    [JsonIgnore] public bool IsCrafting => craftPlPFlushed > 0;

    /// <summary>The inventory holds as many items as it has slots.</summary>
    [JsonIgnore] public bool InventoryFull => (endoInventory?.Count ?? 0) >= SlotsBought;

    /// <summary>The share of the plague points a flush takes now (0 for an index outside the table).</summary>
    [JsonIgnore] public double FlushFraction => FractionOf(flushCraftAmo);

    public static double FractionOf(int index) => (uint)index < (uint)FlushFractions.Length ? FlushFractions[index] : 0;

    /// <summary>The item at <paramref name="id"/>, or none for an id outside the inventory.</summary>
    public EndoplasmicReticulum? Item(int id) => endoInventory is not null && (uint)id < (uint)endoInventory.Count ? endoInventory[id] : null;

    /// <summary>Upgrade <paramref name="id"/>, or none.</summary>
    public EndoplasmicReticulumUpgrade? Upgrade(int id) => endoUpgrades is not null && (uint)id < (uint)endoUpgrades.Count ? endoUpgrades[id] : null;

    // ---- equipping ------------------------------------------------------------------------------------

    /// <summary>
    /// Equips item <paramref name="id"/> at once, or while an infection runs queues it (a second call on the queued
    /// item takes it off the queue). Nothing for an id outside the inventory.
    /// </summary>
    public void Equip(int id)
    {
        if (Item(id) is null) return;
        if (infection)
        {
            queuedId = id == queuedId ? -1 : id;
            return;
        }
        virus.equipedId = id;
        queuedId = -1;
    }

    /// <summary>
    /// The bonus trial's rule is in force (its switch is on): only a decay item of at most half the highest craft level
    /// may then be equipped.
    /// </summary>
    [JsonIgnore] public bool BonusTrialRule => GameController.data.zyntra.BonusTrials is { Count: > 0 } t && t[0] is { locked: true };

    /// <summary>
    /// Item <paramref name="id"/> may be equipped (or queued) now: it exists and, while the bonus trial's rule is in
    /// force, it is a decay item of a level of at most floor(<see cref="craftMaxLvl"/> / 2). The queued item may always
    /// be taken off the queue.
    /// </summary>
    public bool MayEquip(int id)
    {
        if (Item(id) is not { } item) return false;
        if (infection && id == queuedId) return true;
        return !BonusTrialRule || (item.type == PlagueEndoType.Decay && item.level <= BigDouble.Floor(craftMaxLvl / 2));
    }

    /// <summary>Item <paramref name="id"/> may be dissolved: it exists and is neither equipped nor queued (its lock does not count).</summary>
    public bool CanDisolve(int id) => Item(id) is not null && id != virus.equipedId && id != queuedId;

    /// <summary>No item is equipped nor queued.</summary>
    public void Unequip()
    {
        virus.equipedId = -1;
        queuedId = -1;
    }

    /// <summary>The queued item (when it still exists) becomes the equipped one; the queue empties.</summary>
    public void ApplyQueuedEndo()
    {
        if (queuedId < 0) return;
        if (Item(queuedId) is not null) virus.equipedId = queuedId;
        queuedId = -1;
    }

    /// <summary>
    /// Dissolves item <paramref name="id"/> into essence (achievement 553 for an item worth a million) and takes it out
    /// of the inventory; the equipped and queued indices follow their items. Nothing for an id outside the inventory,
    /// the equipped item or the queued one.
    /// </summary>
    public void Disolve(int id)
    {
        if (Item(id) is not { } item || id == virus.equipedId || id == queuedId) return;
        if (item.essence >= 1e6) GameController.data.UnlockAchievement(true, 553);
        if (item.essence.IsFinite() && item.essence > 0) VE += item.essence;
        endoInventory.RemoveAt(id);
        if (virus.equipedId > id) virus.equipedId--;
        if (queuedId > id) queuedId--;
    }

    /// <summary>The item's lock flips (the automatic dissolving skips a locked item).</summary>
    public void ToggleLock(int id)
    {
        if (Item(id) is { } item) item.locked = !item.locked;
    }

    // ---- crafting -------------------------------------------------------------------------------------

    /// <summary>A flush may go into the craft now: no cooldown and a free slot.</summary>
    [JsonIgnore] public bool CanFlush => craftCooldown <= 0 && !InventoryFull;

    /// <summary>
    /// Puts <paramref name="fraction"/> (clamped to 0 .. 1) of the plague points into the craft (a running craft
    /// takes them on top). Refused during the cooldown or with a full inventory; returns the points moved.
    /// </summary>
    public BigDouble Flush(double fraction)
    {
        if (!CanFlush || double.IsNaN(fraction)) return BigDouble.Zero;
        fraction = Math.Clamp(fraction, 0, 1);
        if (!(PlP > 0)) return BigDouble.Zero;
        BigDouble amount = PlP * fraction;
        if (!(amount > 0)) return BigDouble.Zero;
        craftPlPFlushed += amount;
        PlP -= amount;
        return amount;
    }

    /// <summary>The running craft stops: 90 % of its plague points come back and its progress is lost.</summary>
    public void StopCraft()
    {
        PlP += craftPlPFlushed * 0.9;
        craftPlPFlushed = BigDouble.Zero;
        craftERP = BigDouble.Zero;
    }

    /// <summary>The craft level may change: no progress is held.</summary>
    [JsonIgnore] public bool CraftLevelFree => craftERP <= 0;

    /// <summary>Sets the next craft's level (a whole number from 0 to <see cref="craftMaxLvl"/>) while no progress is held.</summary>
    public bool SetCraftLevel(BigDouble level)
    {
        if (!CraftLevelFree || level.IsNan()) return false;
        BigDouble l = BigDouble.Min(craftMaxLvl, BigDouble.Max(0, BigDouble.Floor(level)));
        if (l == craftLvl) return false;
        craftLvl = l;
        return true;
    }

    // ---- the stat functions ----------------------------------------------------------------------------

    /// <summary>
    /// Spread power at a craft level and a bonus: (2 + level)^1.6 × 1.1^level / 75 × upgrade 0 × bonus, then the sword
    /// artifact's part 7, relic 61, the singularity effects and zodiacs, and the atoms buffs and penalties on spread
    /// power in ascending id order.
    /// </summary>
    public BigDouble GetSpreadPower(BigDouble level, BigDouble bonus)
    {
        var up0 = Upgrade(0);
        up0?.Update();
        BigDouble v = BigDouble.Pow(2 + level, 1.6) * BigDouble.Pow(1.1, level) / 75 * (up0?.effect ?? BigDouble.One) * bonus;
        if (ArtifactPart(TarotSuitType.Sword, 7, out var sword7)) v *= sword7;
        if (RelicOwned(61)) v *= RelicEffect(61);
        if (SingEffect(GameController.data.singularity.singBonusesSingMult, SingEffectSubtype.SpreadSpeedMult, out var m1)) v *= m1;
        if (SingEffect(GameController.data.singularity.singBonusesSing, SingEffectSubtype.SpreadSpeedMult, out var m2)) v *= m2;
        if (ZodiacStatAbove1(SingularZodiacStatType.BaseSpreadMult, out var z)) v *= z;
        return ApplySpreadPowerBuffs(v);
    }

    /// <summary>Infectivity at a level and a bonus (upgrade 1 scales the level).</summary>
    public BigDouble GetInfectivity(BigDouble level, BigDouble bonus) => CappedShare(level, bonus, Upgrade(1));

    /// <summary>Stealth at a level and a bonus (upgrade 2 scales the level).</summary>
    public BigDouble GetStealth(BigDouble level, BigDouble bonus) => CappedShare(level, bonus, Upgrade(2));

    /// <summary>
    /// (0.1 + x) / (0.9 + (0.1 + x)) with x = level × the upgrade's effect × bonus / 100, softened above 0.3 (power
    /// 0.67) and then above 0.5 (power 0.25): 0.1 at level 0, growing towards but never reaching about 0.5384.
    /// </summary>
    private static BigDouble CappedShare(BigDouble level, BigDouble bonus, EndoplasmicReticulumUpgrade? upgrade)
    {
        upgrade?.Update();
        BigDouble x = level * (upgrade?.effect ?? BigDouble.One) * bonus * 0.01;
        BigDouble a = 0.1 + x;
        BigDouble v = a / (0.9 + a);
        if (v > 0.3) v = 0.3 * BigDouble.Pow(v / 0.3, 0.67);
        if (v > 0.5) v = 0.5 * BigDouble.Pow(v / 0.5, 0.25);
        return v;
    }

    // ---- rarity chances --------------------------------------------------------------------------------

    private static readonly PlagueEndoRarity[] Rarities = Enum.GetValues<PlagueEndoRarity>();

    /// <summary>The chance of each rarity at <paramref name="luck"/> (a luck below 1 counts as 1), as a new map.</summary>
    public static Dictionary<PlagueEndoRarity, BigDouble> GetChances(BigDouble luck)
    {
        var map = new Dictionary<PlagueEndoRarity, BigDouble>(Rarities.Length);
        FillChances(luck, map);
        return map;
    }

    /// <summary>
    /// Writes the chance of each rarity at <paramref name="luck"/> into <paramref name="into"/> (keys F to S): the
    /// weights of the first row of the table whose bound the luck is below, each divided by their sum. Allocates
    /// nothing once the map holds the six keys.
    /// </summary>
    public static void FillChances(BigDouble luck, Dictionary<PlagueEndoRarity, BigDouble> into)
    {
        Span<BigDouble> w = stackalloc BigDouble[6];
        Weights(luck, w);
        BigDouble sum = w[0] + w[1] + w[2] + w[3] + w[4] + w[5];
        for (int i = 0; i < 6; i++) into[(PlagueEndoRarity)i] = sum > 0 ? w[i] / sum : (i == 5 ? BigDouble.One : BigDouble.Zero);
    }

    /// <summary>The six weights F, D, C, B, A, S at a luck (one row of the table; a luck below 1 or no number counts as 1).</summary>
    public static void Weights(BigDouble luck, Span<BigDouble> w)
    {
        BigDouble x = luck.IsNan() ? BigDouble.One : BigDouble.Max(1, luck);
        for (int i = 0; i < 6; i++) w[i] = BigDouble.Zero;
        if (x < 2)
        {
            w[0] = 0.05 * (2 - x);
            w[1] = 0.75;
            w[2] = 0.16 * BigDouble.Pow(2, x - 1);
            w[3] = 0.03 * BigDouble.Pow(2.5, x - 1);
            w[4] = 0.009 * BigDouble.Pow(3, x - 1);
            w[5] = 0.001 * BigDouble.Pow(2, x - 1);
        }
        else if (x < 3)
        {
            w[1] = 0.75 * (3 - x);
            w[2] = 0.32 * BigDouble.Pow(2, x - 2);
            w[3] = 0.075 * BigDouble.Pow(4, x - 2);
            w[4] = 0.027 * BigDouble.Pow(2.96296296296, x - 2);
            w[5] = 0.002 * BigDouble.Pow(2.5, x - 2);
        }
        else if (x < 4)
        {
            w[2] = 0.64;
            w[3] = 0.3 * BigDouble.Pow(3, x - 3);
            w[4] = 0.08 * BigDouble.Pow(2, x - 3);
            w[5] = 0.005 * BigDouble.Pow(2, x - 3);
        }
        else if (x < 5)
        {
            w[2] = 0.64 * BigDouble.Pow(0.5, x - 4);
            w[3] = 0.9;
            w[4] = 0.16 * BigDouble.Pow(2.5, x - 4);
            w[5] = 0.01 * BigDouble.Pow(2, x - 4);
        }
        else if (x < 6)
        {
            w[2] = 0.32 * BigDouble.Pow(0.5, x - 5);
            w[3] = 0.9 * BigDouble.Pow(0.6666666666666666, x - 5);
            w[4] = 0.4 * BigDouble.Pow(1.5, x - 5);
            w[5] = 0.02 * BigDouble.Pow(2, x - 5);
        }
        else if (x < 7)
        {
            w[2] = 0.16 * BigDouble.Pow(0.625, x - 6);
            w[3] = 0.6 * BigDouble.Pow(0.75, x - 6);
            w[4] = 0.6 * BigDouble.Pow(1.25, x - 6);
            w[5] = 0.04 * BigDouble.Pow(1.25, x - 6);
        }
        else if (x < 8)
        {
            w[2] = 0.1 * BigDouble.Pow(0.5, x - 7);
            w[3] = 0.45 * BigDouble.Pow(0.6666666666666666, x - 7);
            w[4] = 0.75 * BigDouble.Pow(1.06666666667, x - 7);
            w[5] = 0.05 * BigDouble.Pow(1.6, x - 7);
        }
        else if (x < 9)
        {
            w[2] = 0.05 * BigDouble.Pow(0.4, x - 8);
            w[3] = 0.3 * BigDouble.Pow(0.6666666666666666, x - 8);
            w[4] = 0.8;
            w[5] = 0.08 * BigDouble.Pow(1.25, x - 8);
        }
        else if (x < 10)
        {
            w[2] = 0.02 * BigDouble.Pow(0.5, x - 9);
            w[3] = 0.2 * BigDouble.Pow(0.25, x - 9);
            w[4] = 0.8;
            w[5] = 0.1 * BigDouble.Pow(2, x - 9);
        }
        else if (x < 20)
        {
            w[2] = 0.01 * (20 - x) / 10;
            w[3] = 0.05 * BigDouble.Pow(0.2, (x - 10) / 10);
            w[4] = 0.8 * BigDouble.Pow(0.75, (x - 10) / 10);
            w[5] = 0.2 * BigDouble.Pow(2, (x - 10) / 10);
        }
        else if (x < 100)
        {
            w[3] = 0.01 * (100 - x) / 80;
            w[4] = 0.6 * BigDouble.Pow(0.8333333333333334, (x - 20) / 80);
            w[5] = 0.4 * BigDouble.Pow(1.25, (x - 20) / 80);
        }
        else if (x < 65536)
        {
            w[4] = 0.5 * BigDouble.Pow(0.9999, x - 100);
            w[5] = 0.5 * BigDouble.Pow(1.0001, x - 100);
        }
        else
        {
            w[5] = BigDouble.One;
        }
    }

    // ---- construction ------------------------------------------------------------------------------------

    internal static List<EndoplasmicReticulumUpgrade> NewUpgrades()
    {
        var list = new List<EndoplasmicReticulumUpgrade>(EndoplasmicReticulumUpgrade.Count);
        for (int i = 0; i < EndoplasmicReticulumUpgrade.Count; i++) list.Add(new EndoplasmicReticulumUpgrade(i));
        return list;
    }
}
