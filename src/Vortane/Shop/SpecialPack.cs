using Vortane.Game;

namespace Vortane.Shop;

/// <summary>The one-time packs sold for real money.</summary>
public enum SpecialPackType
{
    Starter1 = 0,
    Infinity1 = 1,
    Eternity1 = 2,
    Astrology1 = 3,
    Minerals1 = 4,
    Tarot1 = 5,
    Plague1 = 6,
    Singularity1 = 7,
    Particles1 = 8,
}

/// <summary>
/// A one-time pack: souls, boost steps, slot steps and possibly a skin. Souls are paid back for the
/// parts the player already owns, so a pack is never worth less than its contents.
/// </summary>
public sealed class SpecialPack
{
    public SpecialPackType type;

    /// <summary>Souls granted.</summary>
    public int souls;

    /// <summary>The step each listed boost is raised to.</summary>
    public Dictionary<int, int> boosts = new();

    /// <summary>The steps each listed slot item is raised to.</summary>
    public Dictionary<int, int> slots = new();

    /// <summary>A skin granted and equipped, when the pack has one.</summary>
    public VortaneSkin? skin;

    /// <summary>The pack's item number in the PC store's catalogue (the purchase grant accepts it in place of the product id).</summary>
    public int steamId;

    /// <summary>The store product id.</summary>
    public string productId = "";

    private static InventoryData Inventory => GameController.inventory;

    /// <summary>The player owns the pack.</summary>
    public bool Owned => Inventory.specialPack.Contains(type);

    /// <summary>The price the player paid for the boost steps that the pack now covers.</summary>
    public int MissingSoulsFromBoosts
    {
        get
        {
            long sum = 0;
            // Indexed: the tables are read-only lists, whose enumerator would be made anew each time.
            var items = ShopBoostData.ITEMS;
            for (int i = 0; i < items.Count; i++)
            {
                var item = items[i];
                if (!boosts.TryGetValue(item.id, out int steps) || !item.StepReward) continue;
                int own = item.Step;
                if (own < 1) continue;
                sum += item.CostAccAtStep(Math.Min(own, steps));
            }
            return Clamp(sum);
        }
    }

    /// <summary>The price of the first slot steps that the pack covers and the player already owns.</summary>
    public int MissingSoulsFromSlots
    {
        get
        {
            long sum = 0;
            var items = ShopSlotData.ITEMS;
            for (int i = 0; i < items.Count; i++)
                if (slots.ContainsKey(items[i].id)) sum += GetSlotReward(items[i]).refund;
            return Clamp(sum);
        }
    }

    /// <summary>The skin's price when the pack has a skin the player already owns.</summary>
    public int MissingSoulsFromSkin => skin is { } s && Inventory.HasSkin(s) ? Const.Cost(s) : 0;

    /// <summary>Souls paid back for the parts the player already owns.</summary>
    public int MissingSouls => Clamp((long)MissingSoulsFromBoosts + MissingSoulsFromSlots + MissingSoulsFromSkin);

    /// <summary>What the pack grants now: its souls plus the souls paid back.</summary>
    public int Souls => Clamp((long)souls + MissingSouls);

    /// <summary>
    /// For a slot item the pack lists: the step it will have after the pack, the souls paid back for the
    /// steps the player already owns, and the worth of the pack's steps of it.
    /// </summary>
    public (int newStep, int refund, int worth) GetSlotReward(ShopSlotData item)
    {
        int room = Math.Max(0, item.maxStep - item.baseVal);
        int pack = Math.Clamp(slots.TryGetValue(item.id, out int s) ? s : 0, 0, room);
        int own = Math.Max(0, item.Step);
        return (Math.Max(own, pack), Clamp(item.AllCost(Math.Min(own, pack), 0)), Clamp(item.AllCost(pack, 0)));
    }

    /// <summary>What the pack's contents would cost in souls (whatever the player owns).</summary>
    public int Worth
    {
        get
        {
            long sum = souls;
            foreach (var item in ShopBoostData.ITEMS)
                if (boosts.TryGetValue(item.id, out int steps)) sum += item.CostAccAtStep(steps);
            foreach (var item in ShopSlotData.ITEMS)
                if (slots.ContainsKey(item.id)) sum += GetSlotReward(item).worth;
            if (skin is { } s) sum += Const.Cost(s);
            return Clamp(sum);
        }
    }

    /// <summary>
    /// Grants the pack once: its souls and the souls paid back, the boost and slot steps, the skin (added and
    /// equipped when not owned yet), and marks it owned. Does not save (the purchase manager does).
    /// </summary>
    public void Buy()
    {
        if (Owned) return;
        var inv = Inventory;
        inv.BuySouls(Souls);
        foreach (var item in ShopBoostData.ITEMS)
            if (boosts.TryGetValue(item.id, out int steps) && item.StepReward) item.Step = Math.Max(item.Step, steps);
        foreach (var item in ShopSlotData.ITEMS)
            if (slots.ContainsKey(item.id)) item.Step = GetSlotReward(item).newStep;
        if (skin is { } s && !inv.HasSkin(s))
        {
            inv.skins.Add(s);
            GameController.data.skin = s;
        }
        if (!inv.specialPack.Contains(type)) inv.specialPack.Add(type);
    }

    private static int Clamp(long value) => (int)Math.Clamp(value, 0, int.MaxValue);
}

/// <summary>The nine special packs.</summary>
public static class ShopSpecialPackData
{
    private const string Package = "com.radider.vortane.";

    public static readonly SpecialPack SPECIAL_PACK_STARTER_1 = new()
    {
        type = SpecialPackType.Starter1, souls = 1000, skin = VortaneSkin.Orbital, steamId = 201, productId = Package + "startpack1",
        boosts = { [3] = 2, [4] = 2, [5] = 2, [10] = 2 },
    };

    public static readonly SpecialPack SPECIAL_PACK_INFINITY_1 = new()
    {
        type = SpecialPackType.Infinity1, souls = 5000, skin = VortaneSkin.Cosmos, steamId = 301, productId = Package + "infinitypack1",
        boosts = { [8] = 3, [11] = 3, [9] = 2 },
    };

    public static readonly SpecialPack SPECIAL_PACK_ETERNITY_1 = new()
    {
        type = SpecialPackType.Eternity1, souls = 10000, skin = VortaneSkin.Sun, steamId = 401, productId = Package + "eternitypack1",
        boosts = { [12] = 4 },
    };

    public static readonly SpecialPack SPECIAL_PACK_ASTROLOGY_1 = new()
    {
        type = SpecialPackType.Astrology1, souls = 15000, steamId = 501, productId = Package + "astrologypack1",
        boosts = { [16] = 3, [17] = 3, [18] = 3 },
        slots = { [0] = 20 },
    };

    public static readonly SpecialPack SPECIAL_PACK_MINERALS_1 = new()
    {
        type = SpecialPackType.Minerals1, souls = 15000, steamId = 601, productId = Package + "mineralspack1",
        boosts = { [19] = 3, [20] = 3, [21] = 2, [22] = 2, [23] = 3, [25] = 2 },
    };

    public static readonly SpecialPack SPECIAL_PACK_TAROT_1 = new()
    {
        type = SpecialPackType.Tarot1, souls = 10000, steamId = 701, productId = Package + "tarotpack1",
        boosts = { [29] = 3, [28] = 3, [30] = 3, [31] = 2 },
    };

    public static readonly SpecialPack SPECIAL_PACK_PLAGUE_1 = new()
    {
        type = SpecialPackType.Plague1, souls = 5000, steamId = 801, productId = Package + "plaguepack1",
        boosts = { [37] = 2, [38] = 3, [39] = 3, [40] = 3 },
        slots = { [4] = 10 },
    };

    public static readonly SpecialPack SPECIAL_PACK_SINGULARITY_1 = new()
    {
        type = SpecialPackType.Singularity1, souls = 7500, skin = VortaneSkin.Atom, steamId = 901, productId = Package + "singularitypack1",
        boosts = { [41] = 3, [42] = 3 },
    };

    public static readonly SpecialPack SPECIAL_PACK_PARTICLES_1 = new()
    {
        type = SpecialPackType.Particles1, souls = 7500, steamId = 1001, productId = Package + "particlespack1",
        boosts = { [44] = 3, [45] = 3, [46] = 3 },
        slots = { [6] = 10 },
    };

    /// <summary>The nine packs by type.</summary>
    public static readonly IReadOnlyDictionary<SpecialPackType, SpecialPack> SPECIAL_PACKS = new Dictionary<SpecialPackType, SpecialPack>
    {
        [SpecialPackType.Starter1] = SPECIAL_PACK_STARTER_1,
        [SpecialPackType.Infinity1] = SPECIAL_PACK_INFINITY_1,
        [SpecialPackType.Eternity1] = SPECIAL_PACK_ETERNITY_1,
        [SpecialPackType.Astrology1] = SPECIAL_PACK_ASTROLOGY_1,
        [SpecialPackType.Minerals1] = SPECIAL_PACK_MINERALS_1,
        [SpecialPackType.Tarot1] = SPECIAL_PACK_TAROT_1,
        [SpecialPackType.Plague1] = SPECIAL_PACK_PLAGUE_1,
        [SpecialPackType.Singularity1] = SPECIAL_PACK_SINGULARITY_1,
        [SpecialPackType.Particles1] = SPECIAL_PACK_PARTICLES_1,
    };
}
