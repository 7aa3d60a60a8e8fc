using Corvex.Numerics;
using Newtonsoft.Json;

namespace Vortane.Game;

// The singularity zodiacs: the inventory, the houses' stats, the expected level and the luck.
public partial class SingularityData
{
    /// <summary>The most inventory slots there can be (20 and every slot the shop sells).</summary>
    public const int MaxInventorySlots = 40;

    /// <summary>Zodiacs in the inventory (house zodiacs do not count).</summary>
    [JsonIgnore]
    public int UsedZodiacCount
    {
        get
        {
            int n = 0;
            foreach (var (_, z) in inventory)
                if (z is not null) n++;
            return n;
        }
    }

    /// <summary>The inventory's size: the shop's slot item (20 and the slots bought).</summary>
    [JsonIgnore] public static int InventoryLimit => Math.Clamp(GameController.inventory?.SlotSingZodiac.CurrentValue ?? 20, 0, MaxInventorySlots);

    /// <summary>A singularity made now would drop a zodiac.</summary>
    [JsonIgnore] public bool SingZodiacsGainNext => SingReady && SingZodiacsUnlocked && atoms >= ZodiacAtoms && UsedZodiacCount < InventoryLimit;

    /// <summary>The atoms a singularity needs to drop a zodiac.</summary>
    public static readonly BigDouble ZodiacAtoms = BigDouble.FromMantissaExponent(1, 1000);

    /// <summary>
    /// Puts <paramref name="zodiac"/> into the inventory under <paramref name="id"/> (which must be free), or under the
    /// smallest free key; false for no zodiac, a full inventory or a key in use.
    /// </summary>
    public bool AddToInventory(SingularZodiac? zodiac, int? id = null)
    {
        if (zodiac is null) return false;
        if (UsedZodiacCount >= InventoryLimit) return false;
        int key;
        if (id is { } k)
        {
            if (inventory.TryGetValue(k, out var held) && held is not null) return false;
            key = k;
        }
        else key = FreeKey();
        inventory[key] = zodiac;
        return true;
    }

    /// <summary>The smallest key of the inventory that holds no zodiac.</summary>
    public int FreeKey()
    {
        int count = inventory.Count;
        for (int k = 0; k <= count; k++)
            if (!inventory.TryGetValue(k, out var z) || z is null) return k;
        return count + 1;
    }

    /// <summary>Removes this very zodiac from the inventory and from the houses.</summary>
    public void RemoveZodiac(SingularZodiac? zodiac)
    {
        if (zodiac is null) return;
        RemoveFrom(inventory, zodiac);
        RemoveFrom(housesInventory, zodiac);
    }

    private static void RemoveFrom<K>(Dictionary<K, SingularZodiac> map, SingularZodiac zodiac) where K : notnull
    {
        K? found = default;
        bool any;
        do
        {
            any = false;
            foreach (var (k, z) in map)
                if (ReferenceEquals(z, zodiac))
                {
                    found = k;
                    any = true;
                    break;
                }
            if (any) map.Remove(found!);
        } while (any);
    }

    // ---- level and luck -------------------------------------------------------------------------------

    private static readonly (double a, double p)[] LevelCaps = { (3, 0.8), (5, 0.6), (7, 0.4), (10, 0.2), (12, 0.1) };

    private static BigDouble LevelCapped(BigDouble x)
    {
        foreach (var (a, p) in LevelCaps)
            if (x >= a) x = a * BigDouble.Pow(x / a, p);
        return x;
    }

    /// <summary>The zodiac level's part from the multiplier.</summary>
    public static BigDouble GetZodiacLevelSingMult(BigDouble m)
    {
        BigDouble x = BigDouble.Max(1, BigDouble.Pow((m + 1) / 25, 0.4));
        x = LevelCapped(x);
        BigDouble t = SingularityController.TreeEffect(10);
        if (t > 1) x *= t;
        return BigDouble.IsNaN(x) ? BigDouble.One : x;
    }

    /// <summary>The zodiac level's part from the count.</summary>
    public static BigDouble GetZodiacLevelSingularities(BigDouble s)
    {
        BigDouble x = BigDouble.Max(1, BigDouble.Pow(1 + 0.1 * BigDouble.Max(1, s - 30), 0.5));
        x = LevelCapped(x);
        BigDouble t = SingularityController.TreeEffect(11);
        if (t > 1) x *= t;
        return BigDouble.IsNaN(x) ? BigDouble.One : x;
    }

    public static BigDouble GetZodiacLevel(BigDouble m, BigDouble s) => GetZodiacLevelSingMult(m) * GetZodiacLevelSingularities(s);

    /// <summary>The singularity luck from the Zyntra layer's: 1 + 10^(x^rate − 1) / 100 with x = log10(max(1, base)).</summary>
    public static BigDouble GetZodiacLocalLuck(BigDouble baseLuck, BigDouble rate)
    {
        BigDouble x = BigDouble.Log10(BigDouble.Max(1, baseLuck));
        BigDouble r = 1 + BigDouble.Pow(10, BigDouble.Pow(x, rate) - 1) / 100;
        return BigDouble.IsNaN(r) ? BigDouble.One : r;
    }

    // ---- stats ------------------------------------------------------------------------------------------

    private static readonly SingularZodiacStatType[][] ElementStats =
    {
        new[] { SingularZodiacStatType.FireFactor, SingularZodiacStatType.SacriPointsGainPow, SingularZodiacStatType.AttackExponentMult },
        new[] { SingularZodiacStatType.EarthFactor, SingularZodiacStatType.PlPPerPlGMult, SingularZodiacStatType.GoldenResourcesGain },
        new[] { SingularZodiacStatType.WindFactor, SingularZodiacStatType.VEOnDissolveMult, SingularZodiacStatType.BlackGemEffectPow },
        new[] { SingularZodiacStatType.WaterFactor, SingularZodiacStatType.BaseSpreadMult, SingularZodiacStatType.SingularityMultBoost },
    };

    private static readonly SingularZodiacStatType[] NoStat = { SingularZodiacStatType.Undefined };

    /// <summary>The three stats of the sign's element ([Undefined] for a sign without one).</summary>
    public static IReadOnlyList<SingularZodiacStatType> GetZodiacElementStats(AstroSignType sign)
    {
        int e = (int)ZyntraZodiac.GetAstroElement(sign);
        return (uint)e < 4 ? ElementStats[e] : NoStat;
    }

    private static readonly int[] OwnStats = { 0, 3, 6, 9, 1, 4, 7, 10, 2, 5, 8, 11 };

    /// <summary>The sign's own stat (Undefined for another value).</summary>
    public static SingularZodiacStatType GetZodiacOwnStat(AstroSignType sign) =>
        IsHouseSign(sign) ? (SingularZodiacStatType)OwnStats[(int)sign] : SingularZodiacStatType.Undefined;

    /// <summary>The stats by sign and count (1 to 3), built once.</summary>
    private static readonly SingularZodiacStatType[][][] ActiveTable = BuildActive();

    private static SingularZodiacStatType[][][] BuildActive()
    {
        var r = new SingularZodiacStatType[12][][];
        for (int s = 0; s < 12; s++)
        {
            var g = GetZodiacElementStats((AstroSignType)s);
            var own = GetZodiacOwnStat((AstroSignType)s);
            int i = 0;
            for (int j = 0; j < g.Count; j++)
                if (g[j] == own) i = j;
            r[s] = new SingularZodiacStatType[3][];
            for (int n = 1; n <= 3; n++)
            {
                var list = new SingularZodiacStatType[n];
                for (int k = 0; k < n; k++) list[k] = g[(i + k) % g.Count];
                r[s][n - 1] = list;
            }
        }
        return r;
    }

    /// <summary>How many stats a rarity gives: one below Divine, two to Prime, three from Rainbow.</summary>
    public static int StatCount(ZodiacRarityType rarity) => rarity >= ZodiacRarityType.Rainbow ? 3 : rarity >= ZodiacRarityType.Divine ? 2 : 1;

    /// <summary>The stats a zodiac gives: its own first, then the following ones of its element.</summary>
    public static IReadOnlyList<SingularZodiacStatType> GetActiveZodiacStats(AstroSignType sign, ZodiacRarityType rarity) =>
        IsHouseSign(sign) ? ActiveTable[(int)sign][StatCount(rarity) - 1] : NoStat;

    private static readonly BigDouble E10 = 1e10;

    /// <summary>The value of one stat at a score, soft-capped.</summary>
    public static BigDouble GetZodiacStatValue(SingularZodiacStatType stat, BigDouble s)
    {
        BigDouble v, cap, power;
        switch (stat)
        {
            case SingularZodiacStatType.FireFactor:
            case SingularZodiacStatType.EarthFactor:
            case SingularZodiacStatType.WindFactor:
                v = 1.05 + 0.05 * s; cap = 1.3; power = 0.4; break;
            case SingularZodiacStatType.SacriPointsGainPow: v = 1.02 + 0.01 * s; cap = 1.2; power = 0.25; break;
            case SingularZodiacStatType.AttackExponentMult: v = 1.02 + 0.04 * s; cap = 1.25; power = 0.3; break;
            case SingularZodiacStatType.PlPPerPlGMult: return Safe(BigDouble.Pow(100, s - 0.5));
            case SingularZodiacStatType.GoldenResourcesGain: return Safe(5 + 7 * s);
            case SingularZodiacStatType.VEOnDissolveMult: v = BigDouble.Pow(2 + s, s); cap = E10; power = 0.2; break;
            case SingularZodiacStatType.BlackGemEffectPow: v = 1.03 + 0.02 * s; cap = 1.12; power = 0.2; break;
            case SingularZodiacStatType.WaterFactor: v = 1.07 + 0.06 * s; cap = 1.3; power = 0.5; break;
            case SingularZodiacStatType.BaseSpreadMult: return Safe(3 + 7 * s);
            case SingularZodiacStatType.SingularityMultBoost: v = 1.06 + 0.14 * s; cap = 2; power = 0.35; break;
            default: return BigDouble.One;
        }
        return Safe(v < cap ? v : cap * BigDouble.Pow(v / cap, power));
    }

    private static BigDouble Safe(BigDouble v) => BigDouble.IsNaN(v) ? BigDouble.One : v;
}
