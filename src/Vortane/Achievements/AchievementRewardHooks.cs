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
/// Where the achievement rewards reach the layers that keep them. Each layer sets its entry when it
/// starts; while an entry is not set, the reward is kept in <see cref="GameData.pendingAchRewards"/>
/// (saved with the game) and paid on the first frame in which the layer is there.
/// </summary>
public static class AchievementRewardHooks
{
    /// <summary>Minerals: add the amount to both the sun and the moon runes.</summary>
    public static Action<GameData, double>? AddRunes { get; set; }

    /// <summary>Eternity: add one AP.</summary>
    public static Action<GameData>? AddEternityAP { get; set; }

    /// <summary>Tarot: add draws.</summary>
    public static Action<GameData, int>? AddTarotDraws { get; set; }

    /// <summary>Tarot: set the cooldown of every arcana card to 0, free of charge.</summary>
    public static Action<GameData>? ResetArcanaCooldown { get; set; }

    /// <summary>Shop: the first boost item with the id, or null when there is none.</summary>
    public static Func<int, IAchievementBoostItem?>? FindBoostItem { get; set; }

    /// <summary>Shop: the first slot item with the id, or null when there is none.</summary>
    public static Func<int, IAchievementSlotItem?>? FindSlotItem { get; set; }

    /// <summary>Shop: the translated name of the boost item with the id, or null when there is none.</summary>
    public static Func<int, string?>? BoostItemName { get; set; }

    /// <summary>Shop: the translated name of the slot item with the id, or null when there is none.</summary>
    public static Func<int, string?>? SlotItemName { get; set; }

    /// <summary>Forgets every entry (tests).</summary>
    public static void Clear()
    {
        AddRunes = null;
        AddEternityAP = null;
        AddTarotDraws = null;
        ResetArcanaCooldown = null;
        FindBoostItem = null;
        FindSlotItem = null;
        BoostItemName = null;
        SlotItemName = null;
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
