using Corvex.Numerics;
using Newtonsoft.Json;
using static Vortane.Game.MineralsInputs;

namespace Vortane.Game;

/// <summary>The planet shop's panels: selling, the three workshop panels and sacrificing.</summary>
public enum PlanetShopPanel
{
    Selling = 0,
    Merging = 1,
    Enhancing = 2,
    Redistribution = 3,
    Sacrificing = 4,
}

/// <summary>
/// The zodiacs lying in the planet shop's slots: the sell slot, the three merge slots, the enhancing and
/// redistribution inputs, the three workshop results and the sacrifice slot. They are part of the saved
/// record, so a zodiac dragged out of the inventory into a slot is never lost, whether the game is
/// closed, saved or loaded meanwhile; each panel's drag pool binds to its own table here.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public class ZyntraShopSlots
{
    /// <summary>Slots of the merge table (keys 0, 1 and 2); every other table has the one key 0.</summary>
    public const int MergeSlots = 3;

    [JsonProperty] public Dictionary<int, ZyntraZodiac> sell = new();
    [JsonProperty] public Dictionary<int, ZyntraZodiac> merge = new();
    [JsonProperty] public Dictionary<int, ZyntraZodiac> mergeResult = new();
    [JsonProperty] public Dictionary<int, ZyntraZodiac> enhance = new();
    [JsonProperty] public Dictionary<int, ZyntraZodiac> enhanceResult = new();
    [JsonProperty] public Dictionary<int, ZyntraZodiac> redistribution = new();
    [JsonProperty] public Dictionary<int, ZyntraZodiac> redistributionResult = new();
    [JsonProperty] public Dictionary<int, ZyntraZodiac> sacrifice = new();

    /// <summary>The input table of a panel (the merge slots for merging).</summary>
    public Dictionary<int, ZyntraZodiac> Inputs(PlanetShopPanel panel) => panel switch
    {
        PlanetShopPanel.Selling => sell,
        PlanetShopPanel.Merging => merge,
        PlanetShopPanel.Enhancing => enhance,
        PlanetShopPanel.Redistribution => redistribution,
        _ => sacrifice,
    };

    /// <summary>The result table of a workshop panel; none for selling and sacrificing.</summary>
    public Dictionary<int, ZyntraZodiac>? Result(PlanetShopPanel panel) => panel switch
    {
        PlanetShopPanel.Merging => mergeResult,
        PlanetShopPanel.Enhancing => enhanceResult,
        PlanetShopPanel.Redistribution => redistributionResult,
        _ => null,
    };

    /// <summary>Every table, inputs and results.</summary>
    public IEnumerable<Dictionary<int, ZyntraZodiac>> Tables()
    {
        yield return sell;
        yield return merge;
        yield return mergeResult;
        yield return enhance;
        yield return enhanceResult;
        yield return redistribution;
        yield return redistributionResult;
        yield return sacrifice;
    }

    /// <summary>Every zodiac lying in a slot.</summary>
    public IEnumerable<ZyntraZodiac> All()
    {
        foreach (var table in Tables())
            foreach (var z in table.Values)
                if (z is not null) yield return z;
    }

    /// <summary>Zodiacs lying in the slots.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (var table in Tables())
                foreach (var z in table.Values)
                    if (z is not null) n++;
            return n;
        }
    }

    /// <summary>The one zodiac of a single-slot table (key 0), or none.</summary>
    public static ZyntraZodiac? One(Dictionary<int, ZyntraZodiac> table) => table.TryGetValue(0, out var z) ? z : null;
}

// The planet shop's rules: the held slots, selling, the donuts and spaceships, the panels' unlocks and
// handing held zodiacs back when a panel closes.
public partial class ZyntraData
{
    /// <summary>The zodiacs lying in the shop's slots (saved).</summary>
    [JsonProperty] public ZyntraShopSlots shopSlots = new();

    /// <summary>
    /// The panel opens: merging with the Rocket, enhancing with the Spaceship, redistribution with the Comet
    /// and no arcana challenge 14 running, sacrificing with the UFO. Selling is always open.
    /// </summary>
    public bool PanelUnlocked(PlanetShopPanel panel) => panel switch
    {
        PlanetShopPanel.Selling => true,
        PlanetShopPanel.Merging => Owns(PlanetShopSpaceshipType.Rocket),
        PlanetShopPanel.Enhancing => Owns(PlanetShopSpaceshipType.Spaceship),
        PlanetShopPanel.Redistribution => Owns(PlanetShopSpaceshipType.Comet) && !ArcanaRunning(14),
        PlanetShopPanel.Sacrificing => Owns(PlanetShopSpaceshipType.UFO),
        _ => false,
    };

    /// <summary>The spaceship is owned.</summary>
    public bool Owns(PlanetShopSpaceshipType type)
    {
        int i = (int)type;
        return i >= 0 && i < spaceship.Count && spaceship[i] is { ownded: true };
    }

    /// <summary>Every spaceship of the shop is owned.</summary>
    public bool AllSpaceshipsOwned
    {
        get
        {
            foreach (var s in spaceship)
                if (s is not null && !s.ownded) return false;
            return true;
        }
    }

    /// <summary>The astrodust a zodiac sells for: its sell cost times the shop's sell multiplier.</summary>
    public BigDouble SellPrice(ZyntraZodiac zodiac) => zodiac.GetSellCost() * sellMulti;

    /// <summary>
    /// Sells the zodiac lying in the sell slot: achievement 10028 for an Immortal one, its price added to the
    /// astrodust, the record of arcana challenge 3 while it runs; the zodiac leaves the game. False when
    /// the slot is empty.
    /// </summary>
    public bool SellZodiac()
    {
        var zodiac = ZyntraShopSlots.One(shopSlots.sell);
        if (zodiac is null) return false;
        shopSlots.sell.Remove(0);
        Sold(zodiac);
        return true;
    }

    /// <summary>What a sale pays and records, for a zodiac that has already left every collection.</summary>
    public BigDouble Sold(ZyntraZodiac zodiac)
    {
        if (zodiac.rarity == ZodiacRarityType.Immortal) Data.UnlockAchievement(10028);
        BigDouble p = SellPrice(zodiac);
        if (p.IsNan() || p < 0) p = BigDouble.Zero;
        astrodust += p;
        if (ArcanaRunning(3) && ArcanaChallenge(3) is { } c)
        {
            BigDouble v = p > 67 ? BigDouble.Zero : p;
            if (v > c.maxScore) c.maxScore = v;
        }
        return p;
    }

    /// <summary>
    /// Buys the donut's current bulk amount: priced again against the astrodust held at this moment, and
    /// bought only when the astrodust covers it. False when nothing was bought.
    /// </summary>
    public bool BuyDonut(PlanetShopDonutType type)
    {
        int i = (int)type;
        if (i < 0 || i >= donuts.Count || donuts[i] is not { } donut) return false;
        donut.CalculateCost();
        BigDouble price = donut.cost;
        if (price.IsNan() || price < 0 || astrodust < price) return false;
        astrodust -= price;
        if (astrodust < 0) astrodust = BigDouble.Zero;
        donut.level += donut.buyAmount;
        donut.CalculateCost();
        return true;
    }

    /// <summary>Buys a spaceship not owned yet when the astrodust covers its price. False when nothing was bought.</summary>
    public bool BuySpaceship(PlanetShopSpaceshipType type)
    {
        int i = (int)type;
        if (i < 0 || i >= spaceship.Count || spaceship[i] is not { } ship || ship.ownded) return false;
        BigDouble price = ship.cost;
        if (price.IsNan() || price < 0 || astrodust < price) return false;
        astrodust -= price;
        if (astrodust < 0) astrodust = BigDouble.Zero;
        ship.ownded = true;
        return true;
    }

    /// <summary>
    /// A panel closes: when it leaves a zodiac in the sell slot or a product in its result slot, achievement
    /// 10030; then every zodiac it holds goes back to the inventory's first free slot. A zodiac that does
    /// not fit stays where it is (and is still saved). The number of zodiacs returned.
    /// </summary>
    public int ReturnHeld(PlanetShopPanel panel)
    {
        var inputs = shopSlots.Inputs(panel);
        var result = shopSlots.Result(panel);
        bool leftBehind = panel == PlanetShopPanel.Selling ? HasAny(inputs) : result is not null && HasAny(result);
        if (leftBehind) Data.UnlockAchievement(10030);
        int n = ReturnAll(inputs);
        if (result is not null) n += ReturnAll(result);
        return n;
    }

    private static bool HasAny(Dictionary<int, ZyntraZodiac> table)
    {
        foreach (var z in table.Values)
            if (z is not null) return true;
        return false;
    }

    private int ReturnAll(Dictionary<int, ZyntraZodiac> table)
    {
        if (table.Count == 0) return 0;
        int n = 0;
        var keys = new List<int>(table.Keys);
        keys.Sort();
        foreach (int k in keys)
        {
            var z = table[k];
            if (z is null) { table.Remove(k); continue; }
            if (!AddToInventory(z)) continue;
            table.Remove(k);
            n++;
        }
        return n;
    }

    /// <summary>
    /// Puts the held slots in order after a load: empty entries go, and a zodiac under a key its panel has
    /// no slot for moves to a free slot of its table, else to the inventory; one that fits nowhere stays
    /// (it is saved again and shows once a slot frees).
    /// </summary>
    public void SanitizeShopSlots()
    {
        shopSlots ??= new ZyntraShopSlots();
        var s = shopSlots;
        s.sell ??= new();
        s.merge ??= new();
        s.mergeResult ??= new();
        s.enhance ??= new();
        s.enhanceResult ??= new();
        s.redistribution ??= new();
        s.redistributionResult ??= new();
        s.sacrifice ??= new();
        Fit(s.sell, 1);
        Fit(s.merge, ZyntraShopSlots.MergeSlots);
        Fit(s.mergeResult, 1);
        Fit(s.enhance, 1);
        Fit(s.enhanceResult, 1);
        Fit(s.redistribution, 1);
        Fit(s.redistributionResult, 1);
        Fit(s.sacrifice, 1);
    }

    private void Fit(Dictionary<int, ZyntraZodiac> table, int slots)
    {
        var stray = new List<int>();
        foreach (var (k, z) in table)
            if (z is null || k < 0 || k >= slots) stray.Add(k);
        foreach (int k in stray)
        {
            var z = table[k];
            if (z is null) { table.Remove(k); continue; }
            int free = -1;
            for (int i = 0; i < slots && free < 0; i++)
                if (!table.ContainsKey(i)) free = i;
            if (free >= 0)
            {
                table.Remove(k);
                table[free] = z;
            }
            else if (AddToInventory(z)) table.Remove(k);
        }
    }
}
