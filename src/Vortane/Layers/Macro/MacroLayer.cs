namespace Vortane.Game;

/// <summary>
/// The macros on the seam: the record's repair after a load, the interpreter's reset when the records are replaced,
/// its stop before a load and its resume or auto-start after it, the three hotkeys, the macros' door on the main screen, the
/// settings' section of the options and
/// the save patches of older macros.
/// </summary>
public sealed class MacroLayer : GameLayer
{
    public override string Name => "Macro";

    public override void Register(LayerHooks hooks)
    {
        hooks.Previews(MacroPreviews.Names, (name, minutes) => MacroPreviews.Build(name, minutes));
        MacroArt.Register();
        hooks
            .Sanitize((game, inventory) =>
            {
                (game.macro ??= new MacroData()).Sanitize();
                inventory.SanitizeMacro();
            })
            .Initialize(MacroController.Initialize)
            .OnLoadBegin(MacroController.OnLoadBegin)
            .OnDocumentsMounted(MacroController.OnDocumentsMounted)
            .OnStartupScreens(MacroController.OnStartupScreens)
            .Hotkey(HotkeyAction.MacroStop, MacroController.Stop)
            .Hotkey(HotkeyAction.MacroPlay, MacroController.Play)
            .Hotkey(HotkeyAction.MacroPause, MacroController.Pause)
            .MainScreen(DisplayMacroButton.Build);
        hooks.Page(DisplayHelp.TopicsPage(PageOrder.Help.Macro, "MACRO", 3, () => GameController.data.MacroUnlocked, hideWhileLocked: true));
        hooks.Page(DisplayMacroSettings.Section());
        MacroPatches.Register(hooks);
    }
}
