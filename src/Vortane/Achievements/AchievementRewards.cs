namespace Vortane.Game;

/// <summary>A shop boost item as an achievement reward sees it.</summary>
public interface IAchievementBoostItem
{
    /// <summary>The step bought (stored in the inventory).</summary>
    int Step { get; set; }

    /// <summary>The souls paid for steps 0 to <paramref name="step"/> − 1 together.</summary>
    long CostAccAtStep(int step);

    /// <summary>Starts the shop's debounced save.</summary>
    void Save();
}

/// <summary>A shop slot item as an achievement reward sees it.</summary>
public interface IAchievementSlotItem
{
    /// <summary>Base value plus the steps bought.</summary>
    int CurrentValue { get; }

    /// <summary>The highest value the item can reach.</summary>
    int MaxStep { get; }

    /// <summary>The souls price of <paramref name="amount"/> further steps from the current one.</summary>
    long AllCost(int amount);

    /// <summary>Adds up to <paramref name="amount"/> steps (as many as fit); a gift takes no souls. Saves debounced.</summary>
    void Buy(int amount, bool gift);
}

/// <summary>
/// The achievement rewards that belong to a layer of their own (runes, AP, tarot draws, shop boosts and slots,
/// the arcana cooldowns): the layer that owns a kind pays it through the seam
/// (<see cref="LayerHooks.AchievementReward"/>); while no layer pays a kind, its rewards wait in
/// <see cref="GameData.pendingAchRewards"/> (saved with the game) and are paid on the first frame in which the
/// layer is there. The shop's two kinds share the rules below.
/// </summary>
public static class AchievementRewards
{
    /// <summary>
    /// A boost reward: the item reaches at least <paramref name="step"/>; what the player already paid for the steps
    /// the reward now covers comes back in souls. Nothing when the shop has no such item.
    /// </summary>
    public static void PayBoost(IAchievementBoostItem? item, int step)
    {
        if (item is null) return;
        var inv = GameController.inventory;
        int current = item.Step;
        if (current >= 1) inv.soul = GameData.AddSouls(inv.soul, item.CostAccAtStep(Math.Min(current, step)));
        item.Step = Math.Max(current, step);
        item.Save();
    }

    /// <summary>
    /// A slot reward: the steps that still fit under the item's maximum; the rest is refunded at the price of that
    /// many further steps from the current one. Nothing when the shop has no such item.
    /// </summary>
    public static void PaySlot(IAchievementSlotItem? item, int steps)
    {
        if (item is null) return;
        var inv = GameController.inventory;
        int room = Math.Max(0, item.MaxStep - item.CurrentValue);
        int excess = Math.Max(0, steps - room);
        if (excess > 0) inv.soul = GameData.AddSouls(inv.soul, item.AllCost(excess));
        item.Buy(steps, true);
    }
}

/// <summary>The kinds of reward that belong to a layer of their own.</summary>
public enum AchRewardKind
{
    Runes = 0,
    EternityAP = 1,
    TarotDraws = 2,
    Boost = 3,
    Slot = 4,
    ArcanaCooldown = 5,
}
