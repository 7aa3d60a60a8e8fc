using Corvex.UI;
using Engine;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// The skins for the screenshot tool: the main screen after a few minutes of scripted play wearing each skin
/// ("SkinBananaPreview", ...), and the shop's skins tab with a few bought ("SkinsShopPreview").
/// </summary>
public static class SkinPreviews
{
    public const string Shop = "SkinsShopPreview";

    public static string SceneOf(VortaneSkin skin) => "Skin" + skin + "Preview";

    public static readonly IReadOnlyList<string> Names =
        new[] { Shop }.Concat(Enum.GetValues<VortaneSkin>().Select(SceneOf)).ToArray();

    public static void Build(string name, double minutes)
    {
        MainScreen.BuildPreview(minutes);
        ShopLayer.InstallScreens();
        var d = GameController.data;
        var inv = GameController.inventory;
        inv.soul = 6400;
        foreach (var s in new[] { VortaneSkin.Orbital, VortaneSkin.Clock, VortaneSkin.Banana, VortaneSkin.DragonEye })
            if (!inv.skins.Contains(s)) inv.skins.Add(s);
        d.diviZeveda.click = 4242;
        var skin = Enum.GetValues<VortaneSkin>().FirstOrDefault(s => SceneOf(s) == name, VortaneSkin.Clock);
        if (!inv.HasSkin(skin)) inv.skins.Add(skin);
        d.skin = skin;
        if (name == Shop) Open().Forget();
    }

    private static async Task Open()
    {
        await Awaitable.NextFrameAsync();
        await Awaitable.NextFrameAsync();
        TabMenu.Select(Controller.LinkShop);
        for (int i = 0; i < 120 && !(global::Vortane.Shop.UI.DisplayShop.Current is { } shop && shop); i++) await Awaitable.NextFrameAsync();
        global::Vortane.Shop.UI.DisplayShop.Current?.Select(global::Vortane.Shop.UI.DisplayShop.LinkSkins);
    }
}
