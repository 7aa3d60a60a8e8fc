using Corvex;
using Engine;

namespace Vortane.Game;

/// <summary>
/// The save patches of the macros: saves of game version 1011 or older stored the challenge entries of the
/// challenge blocks one lower; inventories of version 1065 or older that own the deprecated TimeWrap kind are paid
/// its price back once.
/// </summary>
public static class MacroPatches
{
    /// <summary>The last game version whose challenge blocks counted from 0.</summary>
    public const int ChallengeIndexVersion = 1011;

    /// <summary>The last inventory version before TimeWrap was withdrawn.</summary>
    public const int TimeWrapVersion = 1065;

    public static void Register(LayerHooks hooks) => hooks
        .Patch(PatchStage.Legacy, ctx =>
        {
            if (ctx.GameVersion <= ChallengeIndexVersion) RaiseChallengeEntries(ctx.Game.macro);
        })
        .Patch(PatchStage.Inventory, ctx =>
        {
            if (ctx.InventoryVersion <= TimeWrapVersion) RefundTimeWrap(ctx.Inventory);
        });

    /// <summary>Every EnterIC block's challenge and every EnterEC block's challenge and difficulty, in every slot, go up by 1.</summary>
    public static void RaiseChallengeEntries(MacroData? macro)
    {
        if (macro?.slots is null) return;
        foreach (var slot in macro.slots)
            foreach (var b in slot?.Flatten() ?? new List<Block>())
            {
                if (b is BlockEnterIC) Raise(b, 0);
                else if (b is BlockEnterEC)
                {
                    Raise(b, 0);
                    Raise(b, 1);
                }
            }
    }

    private static void Raise(Block b, int index)
    {
        if (index >= b.fields.Count || !b.fields[index].TryGetValueAs<int>(out var v) || v == int.MaxValue) return;
        b.fields[index].SetValue(v + 1);
    }

    /// <summary>The TimeWrap kind's price, paid back in souls once, with a dialog saying so.</summary>
    public static bool RefundTimeWrap(InventoryData inventory)
    {
        if (inventory.blocks is null || !inventory.blocks.Contains(BlockType.TimeWrap)) return false;
        int price = MacroExtension.Cost(BlockType.TimeWrap);
        inventory.soul = InventoryData.AddSaturated(inventory.soul, price);
        Debug.Log($"Macros: the withdrawn TimeWrap block was paid back ({price} souls).");
        ViewManager.DefaultMessage(Localization.TranslateDefault("LBL_INFO"), Localization.TranslateDefault("MACRO_TIMEWRAP_REFUND", price)).Forget();
        return true;
    }
}
