using Corvex.Numerics;

namespace Vortane.Game;

/// <summary>
/// The moves of the singularity zodiacs between the inventory and the houses, and the inventory's sort, lock and
/// deletion. A move never loses a zodiac: a zodiac leaves its place only once its new place holds it, and a zodiac
/// already in the house it goes to takes its place in the inventory.
/// </summary>
public static class SingularityZodiacs
{
    private static SingularityData Sing => GameController.data.singularity;

    /// <summary>The zodiac in inventory slot <paramref name="slot"/> goes into its sign's house (the zodiac there takes the slot).</summary>
    public static bool MoveToHouse(int slot)
    {
        var s = Sing;
        if (!s.inventory.TryGetValue(slot, out var z) || z is null || !SingularityData.IsHouseSign(z.sign)) return false;
        s.housesInventory.TryGetValue(z.sign, out var held);
        s.housesInventory[z.sign] = z;
        if (held is not null) s.inventory[slot] = held;
        else s.inventory.Remove(slot);
        SingularityController.CalculateSingZodiacStats();
        return true;
    }

    /// <summary>The house of <paramref name="sign"/> holds a zodiac and the inventory has room for it.</summary>
    public static bool CanTakeBack(AstroSignType sign) =>
        Sing.housesInventory.TryGetValue(sign, out var z) && z is not null && Sing.UsedZodiacCount < SingularityData.InventoryLimit;

    /// <summary>The zodiac of a house goes back into the inventory's first free slot (nothing when it is full).</summary>
    public static bool TakeBack(AstroSignType sign, int? slot = null)
    {
        var s = Sing;
        if (!s.housesInventory.TryGetValue(sign, out var z) || z is null) return false;
        if (!s.AddToInventory(z, slot)) return false;
        s.housesInventory.Remove(sign);
        SingularityController.CalculateSingZodiacStats();
        return true;
    }

    /// <summary>Deletes the unlocked zodiac of an inventory slot (an Ultima gives a spark back with refine node 188).</summary>
    public static bool Delete(int slot)
    {
        var s = Sing;
        if (!s.inventory.TryGetValue(slot, out var z) || z is null || z.locked) return false;
        Trash(z);
        return true;
    }

    /// <summary>
    /// A zodiac thrown away: removed from wherever it is; an Ultima adds one to the particles' spawned sparks while
    /// refine node 188 is bought.
    /// </summary>
    public static void Trash(SingularZodiac z)
    {
        Sing.RemoveZodiac(z);
        if (z.rarity == ZodiacRarityType.Ultima && MineralsData.RefineBought(188)) GameController.data.particles.CreditSpawnedTotal();
        SingularityController.CalculateSingZodiacStats();
    }

    /// <summary>Every inventory zodiac holds one and is locked (true for an empty inventory).</summary>
    public static bool AllLocked
    {
        get
        {
            foreach (var (_, z) in Sing.inventory)
                if (z is null || !z.locked) return false;
            return true;
        }
    }

    /// <summary>Locks (or unlocks) every inventory zodiac; the houses' are left.</summary>
    public static void LockZodiac(bool state)
    {
        foreach (var (_, z) in Sing.inventory)
            if (z is not null) z.locked = state;
    }

    /// <summary>
    /// Sorts the inventory by a row of the sort menu (0/1 sign, 2/3 element then sign, 4/5 level, 6/7 rarity; up then
    /// down) and keys it 0, 1, 2, ... in that order. The sort is stable; another row keeps the order.
    /// </summary>
    public static void SortBy(int row)
    {
        var s = Sing;
        var list = new List<SingularZodiac>();
        foreach (var (_, z) in s.inventory)
            if (z is not null) list.Add(z);
        IEnumerable<SingularZodiac> sorted = row switch
        {
            0 => list.OrderBy(z => z.sign),
            1 => list.OrderByDescending(z => z.sign),
            2 => list.OrderBy(z => z.Element).ThenBy(z => z.sign),
            3 => list.OrderByDescending(z => z.Element).ThenByDescending(z => z.sign),
            4 => list.OrderBy(z => z.level),
            5 => list.OrderByDescending(z => z.level),
            6 => list.OrderBy(z => z.rarity),
            7 => list.OrderByDescending(z => z.rarity),
            _ => list,
        };
        var order = sorted.ToList();
        s.inventory.Clear();
        for (int k = 0; k < order.Count; k++) s.inventory[k] = order[k];
    }
}
