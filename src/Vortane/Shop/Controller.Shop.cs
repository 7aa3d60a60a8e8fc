using Corvex;
using Corvex.UI;
using Engine;
using Vortane.Save;
using Vortane.Shop;
using Vortane.Shop.DailyRewards;

namespace Vortane.Game;

// The shop's button commands: store purchases, the restore, the pack cards, the daily rewards and the rewarded advert.
public sealed partial class Controller
{
    public const string LinkShop = "SIDEBAR_SHOP";
    public const string LinkTimeFlux = "SIDEBAR_TIME_FLUX";

    /// <summary>Seconds of time flux one rewarded advert gives.</summary>
    public const double AdRewardSeconds = 360;
    public const double AdCooldown = 300;
    public const int AdsPerWindow = 30;
    public const double AdWindow = 43200;

    /// <summary>Buys the removal of the adverts.</summary>
    public void BuyRemoveAds() => IAPManager.Instance.BuyRemoveAds();

    /// <summary>Buys a special pack's product.</summary>
    public void BuyPack(SpecialPackType type) => IAPManager.Instance.BuyProduct(ShopSpecialPackData.SPECIAL_PACKS[type].productId);

    /// <summary>Asks the store for the purchases of the account and grants the owned ones again.</summary>
    public void RestorePurchase()
    {
        ViewManager.LoadingSpinner(true, Localization.TranslateDefault("SPINNER_MSG_RESTORE_PURCHASE"));
        IAPManager.Instance.BeginRestorePurchases();
    }

    /// <summary>Opens a special pack's card.</summary>
    public void ShowPack(SpecialPackType type) => Shop.UI.DisplaySpecialPack.Open(type);

    /// <summary>Opens the summary of the bought boosts.</summary>
    public void ShowBoost() => Shop.UI.DisplayBoosts.Open();

    /// <summary>
    /// Opens the daily rewards once the time service gave a trusted date; otherwise a toast offers to
    /// ask for the date again.
    /// </summary>
    public void ShowDailyReward()
    {
        if (SaveController.CurrentDate is not null)
        {
            DisplayDailyReward.Open();
            return;
        }
        ViewManager.DefaultNotify(Localization.TranslateDefault("LBL_INFO"), Localization.TranslateDefault("ERROR_OFFLINE_INTERFACE"), () =>
        {
            RetryDate().Forget();
        });
    }

    private static async Task RetryDate()
    {
        await Online.TimeService.RefreshAsync();
        if (SaveController.CurrentDate is not null) DisplayDailyReward.Open();
    }

    // ---- the rewarded advert --------------------------------------------------------------------

    private static GameData D => GameController.data;

    /// <summary>An advert was watched less than 300 s of play ago and the window is not full.</summary>
    public static bool AdsWaiting => D.adsLastTime > 0 && D.adsTime.Count < AdsPerWindow && D.timeSinceStartUnscaled - D.adsLastTime < AdCooldown;

    /// <summary>An advert may be watched now.</summary>
    public static bool HasAds => D.adsTime.Count < AdsPerWindow && !AdsWaiting;

    /// <summary>Shows the rewarded advert for time flux (granted at once with the remove-adverts purchase).</summary>
    public void ShowRewardedAds()
    {
        if (!Extension.SafeClick || !HasAds) return;
        if (GameController.inventory.noAds)
        {
            RewardAds();
            return;
        }
        var ads = GoogleMobileAdsManager.Instance.rewarded;
        ads.Show(
            (_, _) => RewardAds(),
            () => ViewManager.DefaultMessage(Localization.TranslateDefault("LBL_WARNING"), Localization.TranslateDefault("TF_ADS_UNAVAILABLE")).Forget(),
            () => GameController.inventory.adsClicked++,
            "time_flux");
    }

    /// <summary>The advert's reward: 360 s of time flux, stamped in the advert window.</summary>
    public static void RewardAds()
    {
        var d = D;
        GameController.inventory.adsRewarded++;
        d.adsLastTime = d.timeSinceStartUnscaled;
        d.adsTime.Add(d.timeSinceStartUnscaled);
        d.timeFlux += AdRewardSeconds;
        try { Globals.Config.Save(); }
        catch (Exception e) { Debug.LogException(e); }
        ViewManager.DefaultMessage(Localization.TranslateDefault("LBL_INFO"),
            Localization.TranslateDefault("REWARD_AD_TF_MESSAGE", VTExtensions.FormatTime(AdRewardSeconds))).Forget();
        AdReadyToast().Forget();
    }

    // 300 s later, when an advert can be watched again, a toast says so.
    private static async Task AdReadyToast()
    {
        try { await Awaitable.WaitForSecondsAsync((float)AdCooldown, unscaled: true); }
        catch (OperationCanceledException) { return; }
        if (!HasAds || Globals.Settings.disabledGameNotif.Contains(NotificationType.TimeFlux)) return;
        ViewManager.DefaultNotify(Localization.TranslateDefault("NOTIFICATION_AD_TITLE"), Localization.TranslateDefault("NOTIFICATION_AD_DESC"),
            () => Globals.Controller.ShowRewardedAds());
    }
}
