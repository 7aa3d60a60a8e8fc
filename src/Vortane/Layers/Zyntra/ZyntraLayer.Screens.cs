namespace Vortane.Game;

// The Zyntra layer's screens on the seam: its sidebar tab (the overview, astrology, trials and the side systems
// under it), the main screen's Unite button, the Unite hotkey and the layer's pictures.
public sealed partial class ZyntraLayer
{
    partial void RegisterScreens(LayerHooks hooks)
    {
        ZyntraArt.Register();
        hooks
            .MainScreen(DisplayUniteButton.Build)
            .Hotkey(HotkeyAction.Unite, UniteHotkey)
            .Tab(new DisplaySidebar.Entry
            {
                menu = BlockMenuType.Zyntra,
                linkId = DisplayZyntra.LinkZyntra,
                labelKey = "SIDEBAR_ZYNTRA",
                icon = ZyntraArt.Icon,
                color = ZyntraKit.Accent,
                unlocked = () => GameController.data.ZyntraUnlocked,
                build = DisplayZyntra.BuildView,
                order = 30,
            });
    }

    /// <summary>The Unite key: the zodiac choice, while a Unite is allowed and no safety lock holds the Unite buttons.</summary>
    public static void UniteHotkey()
    {
        if (!GameController.data.zyntra.CanBreak || !DisplayUniteButton.Armed) return;
        Globals.Controller.ShowZodiacChoice();
    }
}
