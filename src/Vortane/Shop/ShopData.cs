using Corvex;
using Vortane.Game;
using Vortane.Online;
using Vortane.Save;

namespace Vortane.Shop;

/// <summary>
/// What the soul shop sells: a base price in souls and, for some items, a price that grows with the step
/// bought. The tables are built once and never change; the state of an item is its step in the
/// inventory.
/// </summary>
public class ShopItemData
{
    /// <summary>The item's id, equal to its index in its table.</summary>
    public int id;

    /// <summary>Base price in souls.</summary>
    public int cost;

    /// <summary>The price of step number k (counted from 1 for the first step bought); none: every step costs <see cref="cost"/>.</summary>
    public Func<int, int, int>? costFormula;

    /// <summary>The base price (slot items give the next step's price).</summary>
    public virtual int Cost => cost;

    protected static GameData Data => GameController.data;
    protected static InventoryData Inventory => GameController.inventory;

    /// <summary>
    /// Asks for the shop's delayed save: both records, with their cloud copies when an e-mail account is
    /// linked, 5 s after the last request (purchases in quick succession share one save).
    /// </summary>
    public static void Save()
    {
        SaveRequested?.Invoke();
        SaveController.SaveDebounced();
    }

    /// <summary>Raised by every <see cref="Save"/> (tests count the requests).</summary>
    public static event Action? SaveRequested;
}

/// <summary>
/// A boost bought one step at a time for souls (ids 3 to 46); other layers read its value as a bonus.
/// Ids 0 to 2 are time-flux packs: each purchase adds a fixed number of seconds of time flux.
/// </summary>
public sealed class ShopBoostData : ShopItemData, IAchievementBoostItem
{
    /// <summary>Value after the first step (a fraction: 0.5 is +50 %); for a time-flux pack, the seconds one purchase adds.</summary>
    public double baseVal;

    /// <summary>Value added by each further step.</summary>
    public double increment;

    /// <summary>Steps that can be bought; 0 marks a time-flux pack.</summary>
    public int maxStep;

    /// <summary>The largest multiple of <see cref="ShopItemData.cost"/> a step can cost.</summary>
    public int cap;

    /// <summary>The name key of the item.</summary>
    public string nameKey = "";

    private ShopBoostData(int id, string nameKey, int cost, double baseVal, double increment, int maxStep, int cap)
    {
        this.id = id;
        this.nameKey = nameKey;
        this.cost = cost;
        this.baseVal = baseVal;
        this.increment = increment;
        this.maxStep = maxStep;
        this.cap = cap;
    }

    /// <summary>The 47 boost items in id order (list index = id).</summary>
    public static readonly IReadOnlyList<ShopBoostData> ITEMS = new[]
    {
        new ShopBoostData(0, "SHOP_ITEM_NAME_TF1", 3000, 7200, 0, 0, 5),
        new ShopBoostData(1, "SHOP_ITEM_NAME_TF2", 10000, 28800, 0, 0, 5),
        new ShopBoostData(2, "SHOP_ITEM_NAME_TF3", 25000, 86400, 0, 0, 5),
        new ShopBoostData(3, "SHOP_ITEM_NAME_INCOME", 1000, 0.5, 0.5, 15, 5),
        new ShopBoostData(4, "SHOP_ITEM_NAME_MULTIPLIERS", 1500, 0.2, 0.2, 15, 5),
        new ShopBoostData(5, "SHOP_ITEM_NAME_LAPS", 1000, 0.1, 0.1, 15, 5),
        new ShopBoostData(6, "SHOP_ITEM_NAME_PEXP", 2000, 0.001, 0.0005, 7, 5),
        new ShopBoostData(7, "SHOP_ITEM_NAME_PMULT", 1500, 0.1, 0.05, 15, 5),
        new ShopBoostData(8, "SHOP_ITEM_NAME_IP_GAIN", 2000, 0.1, 0.05, 15, 5),
        new ShopBoostData(9, "SHOP_ITEM_NAME_GEN_MULT", 2000, 0.2, 0.1, 15, 5),
        new ShopBoostData(10, "SHOP_ITEM_NAME_TF_GAIN", 2000, 0.05, 0.05, 10, 5),
        new ShopBoostData(11, "SHOP_ITEM_NAME_INF_GAIN", 2000, 0.1, 0.05, 15, 5),
        new ShopBoostData(12, "SHOP_ITEM_NAME_EP_GAIN", 2500, 0.1, 0.05, 15, 5),
        new ShopBoostData(13, "SHOP_ITEM_NAME_DP_GAIN", 2500, 0.2, 0.1, 15, 5),
        new ShopBoostData(14, "SHOP_ITEM_NAME_STARDUST", 2500, 0.4, 0.2, 15, 5),
        new ShopBoostData(15, "SHOP_ITEM_NAME_ASC_POWER", 2000, 0.03, 0.03, 7, 5),
        new ShopBoostData(16, "SHOP_ITEM_NAME_LUCK", 2500, 0.01, 0.01, 10, 5),
        new ShopBoostData(17, "SHOP_ITEM_NAME_ZODIAC_QUALITY", 2500, 0.02, 0.02, 10, 5),
        new ShopBoostData(18, "SHOP_ITEM_NAME_ZODIAC_SELL_PRICE", 3500, 0.05, 0.05, 10, 5),
        new ShopBoostData(19, "SHOP_ITEM_NAME_VP_GAIN", 1500, 0.25, 0.25, 10, 5),
        new ShopBoostData(20, "SHOP_ITEM_NAME_PP_GAIN", 1500, 0.05, 0.05, 10, 5),
        new ShopBoostData(21, "SHOP_ITEM_NAME_FALL_SPEED", 2500, 0.01, 0.01, 10, 5),
        new ShopBoostData(22, "SHOP_ITEM_NAME_MAGNET_CHANCE", 2500, 0.02, 0.02, 10, 5),
        new ShopBoostData(23, "SHOP_ITEM_NAME_MERGE_EXPERIENCE", 2000, 0.1, 0.1, 10, 5),
        new ShopBoostData(24, "SHOP_ITEM_NAME_ETR_GAIN", 3000, 0.1, 0.1, 15, 5),
        new ShopBoostData(25, "SHOP_ITEM_NAME_MINERAL_LOCAL_GAME_SPEED", 4000, 0.02, 0.02, 10, 4),
        new ShopBoostData(26, "SHOP_ITEM_NAME_SUN_RUNE_SPEED", 3500, 0.02, 0.02, 10, 5),
        new ShopBoostData(27, "SHOP_ITEM_NAME_MOON_RUNE_SPEED", 3500, 0.02, 0.02, 10, 5),
        new ShopBoostData(28, "SHOP_ITEM_NAME_ELEMENTS_MULT", 2000, 0.02, 0.02, 10, 5),
        new ShopBoostData(29, "SHOP_ITEM_NAME_BLACK_GEM_EFF", 4000, 0.02, 0.02, 10, 5),
        new ShopBoostData(30, "SHOP_ITEM_NAME_TAROT_RESOURCES_GEN_MULT", 2500, 0.02, 0.02, 10, 5),
        new ShopBoostData(31, "SHOP_ITEM_NAME_TAROT_LOCAL_SPEED", 5000, 0.02, 0.02, 10, 4),
        new ShopBoostData(32, "SHOP_ITEM_NAME_SM_SACRIFICE_DUST_GAIN", 2500, 0.05, 0.05, 10, 5),
        new ShopBoostData(33, "SHOP_ITEM_NAME_TAROT_GOLDEN_MULT", 3000, 0.01, 0.01, 10, 5),
        new ShopBoostData(34, "SHOP_ITEM_NAME_LAB_POINTS_GAIN", 2000, 0.05, 0.05, 10, 5),
        new ShopBoostData(35, "SHOP_ITEM_NAME_ATTACKS_LAPS", 2500, 0.03, 0.03, 10, 5),
        new ShopBoostData(36, "SHOP_ITEM_NAME_ARTIFACT_LOCAL_SPEED", 4000, 0.01, 0.01, 10, 5),
        new ShopBoostData(37, "SHOP_ITEM_NAME_PLAGUE_LOCAL_SPEED", 5000, 0.02, 0.02, 10, 5),
        new ShopBoostData(38, "SHOP_ITEM_NAME_PLAGUE_PLP_PER_PLG", 2000, 0.05, 0.05, 10, 5),
        new ShopBoostData(39, "SHOP_ITEM_NAME_PLAGUE_CRAFT_MASTERY", 3000, 0.01, 0.01, 10, 5),
        new ShopBoostData(40, "SHOP_ITEM_NAME_PLAGUE_VE_GAIN", 2000, 0.05, 0.05, 10, 5),
        new ShopBoostData(41, "SHOP_ITEM_NAME_SING_LS", 6000, 0.02, 0.02, 10, 4),
        new ShopBoostData(42, "SHOP_ITEM_NAME_SING_MULT_GAIN", 4000, 0.025, 0.025, 10, 5),
        new ShopBoostData(43, "SHOP_ITEM_NAME_COMMON_LUCK_POWER", 3000, 0.01, 0.01, 10, 5),
        new ShopBoostData(44, "SHOP_ITEM_NAME_PARTICLES_LOCAL_SPEED", 4000, 0.01, 0.01, 10, 4),
        new ShopBoostData(45, "SHOP_ITEM_NAME_PARTICLES_MASTERY_GAIN", 3000, 0.05, 0.05, 10, 4),
        new ShopBoostData(46, "SHOP_ITEM_NAME_PARTICLES_MAX_EPSILON_CAPACITY", 3000, 0.05, 0.05, 10, 4),
    };

    /// <summary>The boost with that id, or null.</summary>
    public static ShopBoostData? Find(int id) => id >= 0 && id < ITEMS.Count ? ITEMS[id] : null;

    /// <summary>Steps bought, kept in the item's own inventory field; only ids 3 to 46 have one.</summary>
    public int Step
    {
        get
        {
            if (id < 3 || id > 46) throw new ArgumentException($"Invalid item definition with id {id}");
            return Inventory.BoostStep(id);
        }
        set
        {
            if (id < 3 || id > 46) throw new ArgumentException($"Invalid item definition with id {id}");
            Inventory.BoostStep(id) = value;
        }
    }

    /// <summary>The item has steps (a time-flux pack has none).</summary>
    public bool StepReward => maxStep > 0;

    /// <summary>The value now: 0 before the first step; for a time-flux pack, the time flux held.</summary>
    public double CurrentValue => StepReward ? ValueAtStep(Step) : Data.timeFlux;

    /// <summary>The value after one more step; for a time-flux pack, the time flux after a purchase.</summary>
    public double NextValue => StepReward ? baseVal + increment * Math.Max(0, Step) : Data.timeFlux + baseVal;

    /// <summary>The value at <paramref name="step"/> (0 below 1); for a time-flux pack, the time flux held.</summary>
    public double ValueAtStep(int step)
    {
        if (!StepReward) return Data.timeFlux;
        return step < 1 ? 0 : baseVal + increment * (step - 1);
    }

    /// <summary>The value of a boost item at a step, from the table alone (the inventory's boost properties read it).</summary>
    public static double ValueOf(int id, int step)
    {
        var item = Find(id);
        if (item is null || !item.StepReward || step < 1) return 0;
        return item.baseVal + item.increment * (step - 1);
    }

    /// <summary>The price of the next step: <see cref="ShopItemData.cost"/> × min(step + 1, cap); a time-flux pack always costs its base price.</summary>
    public int CurrentCost => maxStep < 1 ? cost : StepPrice(Step + 1);

    private int StepPrice(int k) => (int)Math.Min(int.MaxValue, (long)cost * Math.Min(Math.Max(k, 1), cap));

    /// <summary>The souls paid for the first <paramref name="step"/> steps; 0 for none.</summary>
    public long CostAccAtStep(int step)
    {
        long sum = 0;
        for (int i = 1; i <= step; i++) sum += StepPrice(i);
        return sum;
    }

    /// <summary>The last step is bought.</summary>
    public bool ReachMaxStep => maxStep >= 1 && Step >= maxStep;

    /// <summary>The item's name key.</summary>
    public string KeyName => id >= 0 && id < ITEMS.Count ? nameKey : throw new ArgumentException("Unknown Item Boost name");

    /// <summary>
    /// Buys one step (or one time-flux pack). Unless a gift, the price is taken from the souls; the
    /// callers show the not-enough dialog first (the shop's soul check), and a balance that
    /// does not cover the price buys nothing. Nothing happens at the last step.
    /// </summary>
    public void Buy(bool gift = false)
    {
        if (maxStep > 0 && Step >= maxStep) return;
        if (maxStep < 1 && (id < 0 || id > 2)) throw new ArgumentException($"Invalid item definition with id {id}");
        if (!gift)
        {
            int price = CurrentCost;
            var inv = Inventory;
            // The balance is tested again here, whoever calls: souls never go below zero.
            if (inv.soul < price) return;
            inv.soul = InventoryData.AddSaturated(inv.soul, -(long)price);
            inv.spendedSoul = InventoryData.AddSaturated(inv.spendedSoul, price);
        }
        if (maxStep < 1) Data.timeFlux += baseVal;
        else Step += 1;
        Save();
    }

    void IAchievementBoostItem.Save() => Save();
}

/// <summary>A capacity item (inventory sizes, macro slots, blocks per macro) bought for souls one or more steps at a time.</summary>
public sealed class ShopSlotData : ShopItemData, IAchievementSlotItem
{
    /// <summary>The capacity before any step is bought.</summary>
    public int baseVal;

    /// <summary>The largest capacity (not a number of steps: the steps are <see cref="maxStep"/> − <see cref="baseVal"/>).</summary>
    public int maxStep;

    private readonly string? _nameKey;

    private ShopSlotData(int id, string? nameKey, int cost, int baseVal, int maxStep, Func<int, int, int>? formula)
    {
        this.id = id;
        _nameKey = nameKey;
        this.cost = cost;
        this.baseVal = baseVal;
        this.maxStep = maxStep;
        costFormula = formula;
    }

    /// <summary>The 7 slot items in id order.</summary>
    public static readonly IReadOnlyList<ShopSlotData> ITEMS = new[]
    {
        new ShopSlotData(0, "SHOP_ITEM_NAME_ZODIAC_SLOT", 500, 20, 100, null),
        new ShopSlotData(1, "SHOP_ITEM_NAME_MACRO_SLOT", 5000, 3, 100, null),
        new ShopSlotData(2, "SHOP_ITEM_NAME_BLOCK_SLOT", 1000, 30, 10000, null),
        new ShopSlotData(3, null, 1000, 3, 10, (c, k) => c * k),
        new ShopSlotData(4, "SHOP_ITEM_NAME_ER_SLOT", 500, 5, 20, (c, k) => c + 150 * k - 150),
        new ShopSlotData(5, "SHOP_ITEM_NAME_SING_ZODIAC_SLOT", 500, 20, 40, (c, k) => c + 50 * k - 50),
        new ShopSlotData(6, "SHOP_ITEM_NAME_PARTICLES_SPARK_INVENTORY_SLOT", 500, 20, 50, (c, k) => c + 50 * k - 50),
    };

    /// <summary>The slot item with that id, or null.</summary>
    public static ShopSlotData? Find(int id) => id >= 0 && id < ITEMS.Count ? ITEMS[id] : null;

    /// <summary>Steps bought, kept in the item's own inventory field.</summary>
    public int Step
    {
        get
        {
            if (id < 0 || id > 6) throw new ArgumentException($"Invalid slot item definition with id {id}");
            return Inventory.SlotStep(id);
        }
        set
        {
            if (id < 0 || id > 6) throw new ArgumentException($"Invalid slot item definition with id {id}");
            Inventory.SlotStep(id) = value;
        }
    }

    /// <summary>The capacity now.</summary>
    public int CurrentValue => baseVal + Step;

    /// <summary>The capacity after one more step.</summary>
    public int NextValue => baseVal + Step + 1;

    /// <summary>The largest capacity is reached.</summary>
    public bool ReachMaxStep => baseVal + Step >= maxStep;

    int IAchievementSlotItem.MaxStep => maxStep;

    /// <summary>The price of the next step.</summary>
    public override int Cost => StepPrice(Step + 1);

    private int StepPrice(int k) => costFormula is null ? cost : costFormula(cost, k);

    /// <summary>The price of <paramref name="amount"/> steps bought after step <paramref name="fromStep"/>.</summary>
    public long AllCost(int amount, int fromStep)
    {
        long sum = 0;
        for (int i = 1; i <= amount; i++) sum += StepPrice(fromStep + i);
        return sum;
    }

    /// <summary>The price of <paramref name="amount"/> further steps from the current step.</summary>
    public long AllCost(int amount) => AllCost(amount, Step);

    /// <summary>The item's name key (the planet-loadout item has none: its screen sells it).</summary>
    public string KeyName => _nameKey ?? throw new ArgumentException("Unknown Item Slot name");

    /// <summary>The translated name, or null for an item without one.</summary>
    public string? Name => _nameKey is null ? null : Localization.TranslateDefault(_nameKey);

    /// <summary>
    /// Buys up to <paramref name="amount"/> steps within the largest capacity. Unless a gift, their price is
    /// taken from the souls; a balance that does not cover it buys nothing.
    /// </summary>
    public void Buy(int amount, bool gift = false)
    {
        if (baseVal + Step >= maxStep || amount < 1) return;
        int n = Math.Min(amount, maxStep - baseVal - Step);
        if (!gift)
        {
            long price = AllCost(n, Step);
            var inv = Inventory;
            if (inv.soul < price) return;
            inv.soul = InventoryData.AddSaturated(inv.soul, -price);
            inv.spendedSoul = InventoryData.AddSaturated(inv.spendedSoul, price);
        }
        Step += n;
        Save();
    }
}
