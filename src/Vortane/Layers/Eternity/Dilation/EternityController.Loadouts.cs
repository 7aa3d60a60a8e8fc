using Corvex;
using Engine;

namespace Vortane.Game;

// The tree loadouts: saving the current tree in a slot, pasting a tree from the clipboard into one,
// copying one out, loading one, and buying more slots with souls.
public static partial class EternityController
{
    /// <summary>Writes the current tree's text into the slot.</summary>
    public static void SaveLoadout(DilationTreeLoadout slot) => slot.value = Eternity.dilationTree.ToString();

    /// <summary>
    /// Reads <paramref name="text"/> (the clipboard's, when null) as a tree; on success the slot keeps the
    /// tree's own text, so what it stores is always written the same way. A refused text changes nothing.
    /// </summary>
    public static DilationTreeReadResult ImportLoadout(DilationTreeLoadout slot, string? text = null)
    {
        text ??= Clipboard.Text;
        var result = DilationTreeText.Read(text);
        if (result.OverLevel) Data.UnlockAchievement(10025);
        if (result.Ok) slot.value = result.Tree.ToString();
        return result;
    }

    /// <summary>Puts the slot's text on the clipboard as it is stored; false when the slot holds no tree.</summary>
    public static bool ExportLoadout(DilationTreeLoadout slot)
    {
        if (!DilationTree.TryParse(slot.value, out _)) return false;
        Extension.CopyText(slot.value!);
        return true;
    }

    /// <summary>The next slot's price in souls, or -1 when all eight are owned.</summary>
    public static int NextDtuSlotPrice()
    {
        int owned = EternityData.DtuSlotsOwned;
        return owned >= EternityData.DTU_SLOTS_MAX ? -1 : EternityData.DtuSlotPrice(owned);
    }

    /// <summary>
    /// Buys the next loadout slot when fewer than eight are owned and the souls cover its price (otherwise
    /// the not-enough-souls dialog, whose buy button runs <paramref name="onNotEnough"/>); the souls are
    /// spent and the game saved at once.
    /// </summary>
    public static bool BuyDtuSlot(Action? onNotEnough = null)
    {
        InventoryData inv = Inventory;
        if (inv.dtuSlotsCount >= EternityData.DTU_SLOTS_MAX) return false;
        int price = EternityData.DtuSlotPrice(Math.Max(0, inv.dtuSlotsCount));
        if (!ViewManager.CheckSouls(price, onNotEnough)) return false;
        inv.dtuSlotsCount = Math.Max(0, inv.dtuSlotsCount) + 1;
        inv.SpendSouls(price);
        return true;
    }
}
