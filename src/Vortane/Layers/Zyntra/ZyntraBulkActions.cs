namespace Vortane.Game;

/// <summary>
/// The Zyntra layer's actions on the zodiacs of the inventory, by their slot: selling one for astrodust (its sell price
/// times the shop's multiplier) and sacrificing one for its lasting bonus (once sacrifice is open). A locked zodiac
/// stays. The automation's sell rule calls them; nothing here asks a question.
/// </summary>
public static class ZyntraBulkActions
{
    public const string SellZodiac = "zyntra.zodiac.sell", SacrificeZodiac = "zyntra.zodiac.sacrifice";

    private static ZyntraData Zyntra => GameController.data.zyntra;

    /// <summary>The slots an argument may name: the inventory's capacity, or more when a save holds slots beyond it.</summary>
    private static int Slots()
    {
        var inv = Zyntra.inventory;
        int most = (int)Math.Min(100_000, GameController.inventory.SlotZodiac.CurrentValue);
        foreach (int key in inv.Keys)
            if (key >= most && key < 100_000) most = key + 1;
        return most;
    }

    public static void Register(LayerHooks hooks)
    {
        var slot = ActionArgument.Of("slot", Slots);
        hooks
            .Action(SellZodiac, slot, CanGo, (id, _) => Sell(id))
            .Action(SacrificeZodiac, slot, id => CanGo(id) && Zyntra.SacrificeUnlocked, (id, _) => Sacrifice(id));
    }

    private static bool CanGo(int slot) => GameController.data.ZyntraUnlocked && Zyntra.inventory.TryGetValue(slot, out var z) && z is { locked: false };

    /// <summary>Sells the zodiac of <paramref name="slot"/>: its price goes to the astrodust and it leaves the inventory.</summary>
    public static bool Sell(int slot)
    {
        ZyntraData z = Zyntra;
        if (!z.inventory.Remove(slot, out var zodiac) || zodiac is null) return false;
        z.Sold(zodiac);
        return true;
    }

    /// <summary>Sacrifices the zodiac of <paramref name="slot"/> for its lasting bonus; it leaves the inventory.</summary>
    public static bool Sacrifice(int slot)
    {
        ZyntraData z = Zyntra;
        if (!z.inventory.TryGetValue(slot, out var zodiac) || zodiac is null) return false;
        z.SacrificeZodiac(zodiac);
        z.inventory.Remove(slot);
        return true;
    }
}
