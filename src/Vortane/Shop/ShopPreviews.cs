using Corvex.UI;
using Engine;
using Vortane.Game;
using Vortane.Game.UI;
using Vortane.Shop.DailyRewards;
using Vortane.Shop.TimeFlux;

namespace Vortane.Shop;

/// <summary>
/// The shop's screens after a few minutes of scripted play (the screenshot tool): the shop, the
/// time-flux panel, the daily rewards and the welcome-back overlay of a player who comes back.
/// </summary>
public static class ShopPreviews
{
    public static readonly IReadOnlyList<string> Names = new[] { "ShopPreview", "ShopBoostsPreview", "TimeFluxPreview", "DailyRewardPreview", "OfflineWarpPreview", "CreatorCodePreview" };

    public static void Build(string name, double minutes)
    {
        var screen = MainScreen.BuildPreview(minutes);
        ShopLayer.InstallScreens();
        var d = GameController.data;
        var inv = GameController.inventory;
        inv.soul = 4250;
        inv.boostStepIncome = 3;
        inv.boostStepMult = 1;
        inv.boostStepLaps = 2;
        d.timeFlux = 1520;
        d.tfGainLevel = 2;
        _ = IAPManager.Instance;
        Open(name).Forget();
    }

    // The screens open once the scene has run its first frames.
    private static async Task Open(string name)
    {
        await Awaitable.NextFrameAsync();
        await Awaitable.NextFrameAsync();
        var d = GameController.data;
        var inv = GameController.inventory;
        switch (name)
        {
            case "ShopPreview":
                TabMenu.Select(Controller.LinkShop);
                break;
            case "ShopBoostsPreview":
                TabMenu.Select(Controller.LinkShop);
                // The shop's screen wakes when its view is shown, after the main view has faded out.
                for (int i = 0; i < 120 && !(UI.DisplayShop.Current is { } shop && shop); i++) await Awaitable.NextFrameAsync();
                UI.DisplayShop.Current?.Select(UI.DisplayShop.LinkBoosts);
                break;
            case "TimeFluxPreview":
                d.ofState = true;
                d.offlineFlux = 5400;
                d.tfConvertedPercent = 0.4f;
                GameController.thisSpeed = 2;
                TabMenu.Select(Controller.LinkTimeFlux);
                break;
            case "DailyRewardPreview":
                inv.dailyRewardDay = 5;
                inv.dailyRewarded.AddRange(new[] { 1, 2 });
                inv.amountRewarded[1] = 900;
                inv.amountRewarded[2] = 250;
                inv.lastRewardDate = DateTime.UtcNow;
                DisplayDailyReward.Open();
                break;
            case "CreatorCodePreview":
                d.creatorCode = "StarMaker";
                TabMenu.Select(Controller.LinkShop);
                CreatorCode.DisplayCreatorCode.Open();
                break;
            case "OfflineWarpPreview":
                // Back after five hours: the warp runs by itself.
                d.ofState = true;
                d.ofAuto = true;
                d.offlineFlux = 7200;
                inv.dailyRewardDay = 2;
                Save.SaveController.LastDate = DateTime.UtcNow.AddHours(-5);
                Save.SaveController.LastTFGain = 1350;
                d.timeFlux = 900;
                DisplayOfflineFlux.Show().Forget();
                break;
        }
    }
}
