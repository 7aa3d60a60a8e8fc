using Engine;

namespace Vortane.Game;

// The main layer's keyboard shortcuts (the other layers' keys reach their layers through the seam).
public partial class GameController
{
    /// <summary>
    /// The keyboard shortcuts, while the options allow them and the main view has the focus: buy
    /// all (repeats while held), ascend all, prestige, the four promotions, then the macro, infinity,
    /// eternity and Unite keys of the other layers. Escape is the back action of the whole UI
    /// (<c>Corvex.UI.BackNavigation</c>), not a hotkey.
    /// </summary>
    public static void TriggerHotkeys()
    {
        IKeyInput? keys = Keys;
        SettingsData s = Globals.Settings;
        if (keys == null || !s.hotkeys || !MainViewFocused) return;

        if (Held(keys, s.hotkeyBuy)) BuyAll();
        if (Down(keys, s.hotkeyAsc)) AscendAll();
        if (Down(keys, s.hotkeyPrestige)) Prestige();
        if (Down(keys, s.hotkeyProm1)) Promote(0);
        if (Down(keys, s.hotkeyProm2)) Promote(1);
        if (Down(keys, s.hotkeyProm3)) Promote(2);
        if (Down(keys, s.hotkeyProm4)) Promote(3);
        if (Down(keys, s.hotkeyMacroStop)) GameLayers.RunHotkey(HotkeyAction.MacroStop);
        if (Down(keys, s.hotkeyMacroPlay)) GameLayers.RunHotkey(HotkeyAction.MacroPlay);
        if (Down(keys, s.hotkeyMacroPause)) GameLayers.RunHotkey(HotkeyAction.MacroPause);
        if (Down(keys, s.hotkeyInfinite)) GameLayers.RunHotkey(HotkeyAction.Infinite);
        if (Down(keys, s.hotkeyEternate)) GameLayers.RunHotkey(HotkeyAction.Eternate);
        if (Down(keys, s.hotkeyUnite)) GameLayers.RunHotkey(HotkeyAction.Unite);
    }

    private static bool Held(IKeyInput keys, int code) => code != 0 && keys.GetKey(code);

    private static bool Down(IKeyInput keys, int code) => code != 0 && keys.GetKeyDown(code);
}
