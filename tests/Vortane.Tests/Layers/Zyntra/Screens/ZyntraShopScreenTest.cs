using Corvex;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.Tests.MainScreen;

namespace Vortane.Game.Tests.Zyntra.Screens;

/// <summary>
/// The game scene headless with the planet shop's run of the previews (a few hundred Unites, astrodust,
/// donuts, three spaceships, an inventory of fourteen zodiacs), and the shop or the loadouts opened as the
/// astrology screen's buttons open them.
/// </summary>
public abstract class ZyntraShopScreenTest : MainScreenTest
{
    protected readonly UiDriver Ui;

    protected ZyntraShopScreenTest()
    {
        Ui = new UiDriver(Loop, Input);
        ZyntraShopPreviews.Play(Data);
        Frames(2);
    }

    protected static ZyntraData Z => Data.zyntra;

    protected static RectTransform Rt(Component c) => (RectTransform)c.Transform;

    protected DisplayPlanetShop OpenShop()
    {
        Globals.Controller.ShowPlanetShop();
        Frames(10);
        var shop = DisplayPlanetShop.Current;
        Assert.NotNull(shop);
        Assert.True(shop!.GameObject.ActiveInHierarchy);
        return shop;
    }

    protected DisplayPlanetLoadout OpenLoadouts()
    {
        Globals.Controller.ShowLoadoutPlanet();
        Frames(10);
        var view = GameController.viewLoadoutPlanet;
        Assert.NotNull(view);
        Assert.True(view!.GameObject.ActiveInHierarchy);
        return view;
    }

    /// <summary>The buttons of the dialog on screen, by their caption.</summary>
    protected static DialogMessageButton DialogButton(string key)
    {
        string caption = Localization.TranslateDefault(key);
        var buttons = ViewManager.message!.GetComponentsInChildren<DialogMessageButton>();
        return buttons.First(b => b.lblTitle!.Text == caption);
    }

    protected void Answer(string key)
    {
        Ui.Click(DialogButton(key).button!.RectTransform);
        Frames(30);
    }

    /// <summary>Opens a context menu with <paramref name="button"/> and picks its row <paramref name="row"/>.</summary>
    protected void Menu(Button button, int row)
    {
        Ui.Click(Rt(button));
        Frames(2);
        var backdrop = Screen.Canvas.Transform.Find("ContextMenu");
        Assert.NotNull(backdrop);
        var rows = backdrop!.GameObject.GetComponentsInChildren<Button>().Where(b => b.GameObject != backdrop.GameObject).ToList();
        Ui.Click(Rt(rows[row]));
        Frames(2);
    }

    protected string LogText() { lock (Logs) return string.Join("\n", Logs.Select(l => l.type + ": " + l.message)); }
}
