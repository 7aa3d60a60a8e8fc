using Corvex;
using Engine;
using Engine.UI;
using Vortane.Game.UI;
using Vortane.Save;
using Vortane.Shop;
using Vortane.Shop.DailyRewards;
using Vortane.Shop.TimeFlux;
using Vortane.Shop.UI;

namespace Vortane.Game;

/// <summary>
/// The shop on the seam: its tab, its part of the inventory checked after a load, and the achievement rewards that
/// raise shop items. The purchase manager, the advert and the adverts' screen start with the game's screens
/// (<see cref="InstallScreens"/>); time flux and the daily rewards are layers of their own (their folders).
/// </summary>
public sealed class ShopLayer : GameLayer
{
    public override string Name => "Shop";

    public override void Register(LayerHooks hooks)
    {
        hooks.Previews(global::Vortane.Shop.ShopPreviews.Names, (name, minutes) => global::Vortane.Shop.ShopPreviews.Build(name, minutes));
        hooks.Previews(SkinPreviews.Names, SkinPreviews.Build);
        hooks
            .AchievementReward(AchRewardKind.Boost, PayBoostReward, DescribeBoostReward)
            .AchievementReward(AchRewardKind.Slot, PaySlotReward, DescribeSlotReward)
            .Sanitize((_, inventory) => inventory.SanitizeShop())
            .MainScreen(main => global::Vortane.Game.ThemeArt.Attach(main))
            .MainScreen(main => DisplaySkin.Attach(main))
            .Sanitize((game, inventory) => SkinCatalogue.Sanitize(game, inventory))
            .Initialize(() =>
            {
                DisplayShopItem.purchasePending = false;
                DisplayShopSlot.purchasePending = false;
            })
            .Tab(new DisplaySidebar.Entry
            {
                menu = BlockMenuType.Shop,
                linkId = Controller.LinkShop,
                labelKey = "SIDEBAR_SHOP",
                icon = "soul",
                color = new Color(0.57f, 0.99f, 1f),
                unlocked = null,
                build = DisplayShopBuilder.BuildView,
                order = 90,
            });
    }

    /// <summary>The adverts' screen, the purchase manager and the advert (installed with the game's screens).</summary>
    public static void InstallScreens()
    {
        RewardedAdStandIn.Presenter = AdStandInScreen.Present;
        // The purchase manager starts with the game: purchases the store still holds are granted once the save is loaded.
        _ = IAPManager.Instance;
        _ = GoogleMobileAdsManager.Instance;
    }

    // ---- the achievement rewards that raise shop items -------------------------------------------------

    /// <summary>An achievement's boost reward: the boost item reaches the reward's step (a boost that takes no reward steps is skipped).</summary>
    public static void PayBoostReward(GameData game, int id)
    {
        if (!Const.ACH_BOOSTS_REWARD.TryGetValue(id, out var reward)) return;
        AchievementRewards.PayBoost(ShopBoostData.Find(reward.itemId) is { StepReward: true } b ? b : null, reward.step);
    }

    /// <summary>An achievement's slot reward: the slot item gains the reward's steps.</summary>
    public static void PaySlotReward(GameData game, int id)
    {
        if (!Const.ACH_SLOTS_REWARD.TryGetValue(id, out var reward)) return;
        AchievementRewards.PaySlot(ShopSlotData.Find(reward.itemId), reward.steps);
    }

    private static string? DescribeBoostReward(int id) =>
        Const.ACH_BOOSTS_REWARD.TryGetValue(id, out var reward) && ShopBoostData.Find(reward.itemId) is { } b
            ? "<gradient=Boost>" + Localization.TranslateDefault("ACH_REWARD_BOOST", reward.step, Localization.TranslateDefault(b.KeyName)) + "</gradient>"
            : null;

    private static string? DescribeSlotReward(int id) =>
        Const.ACH_SLOTS_REWARD.TryGetValue(id, out var reward) && ShopSlotData.Find(reward.itemId) is { } slot
            ? "<gradient=Boost>" + Localization.TranslateDefault("ACH_REWARD_SLOT", reward.steps, slot.Name) + "</gradient>"
            : null;
}
