using System.Globalization;
using Corvex;
using Engine;

namespace Vortane.Game;

/// <summary>
/// The export and import buttons of the macros' tab. The export copies the selected slot's script; the import reads
/// the pasted script (untrusted: bounded, checked, refused with its message), asks for what it lacks (kinds not
/// unlocked: refused; block room, kinds and skins not owned: offered for their soul price) and, once confirmed,
/// replaces the selected slot's blocks. A refusal or a declined question changes nothing.
/// </summary>
public static class MacroScreens
{
    private static string T(string key) => Localization.TranslateDefault(key);
    private static string T(string key, params object[] args) => Localization.TranslateDefault(key, args);

    /// <summary>The selected slot as script text.</summary>
    public static string ExportText() => BlockExporter.ToScript(GameController.data.macro.Slot.blocks, 0);

    /// <summary>The outcome of reading a pasted script: the check, or the message that refuses it.</summary>
    public static (MacroImportCheck? check, string? error) Read(string? script)
    {
        if (string.IsNullOrWhiteSpace(script)) return (null, T("MACRO_IMPORT_EMPTY"));
        try
        {
            return (MacroImport.Check(script), null);
        }
        catch (Exception e)
        {
            // A script's fault reads as its own message; anything else is still only a refusal.
            return (null, BlockExporter.ErrorOf(e) is not null ? e.Message : T("MACRO_IMPORT_UNREADABLE"));
        }
    }

    /// <summary>Imports <paramref name="script"/> into the selected slot, asking first; <paramref name="after"/> runs once it replaced the blocks.</summary>
    public static async Task Import(string? script, Action? after)
    {
        var (check, error) = Read(script);
        if (check is null)
        {
            await ViewManager.DefaultMessage(T("MACRO_IMPORT_ERROR_TITLE"), MacroController.Plain(error));
            return;
        }
        var inv = GameController.inventory;
        switch (check.Step)
        {
            case MacroImportStep.Locked:
                await ViewManager.DefaultMessage(T("MACRO_IMPORT_ERROR_TITLE"),
                    T(check.Locked.Count == 1 ? "MACRO_IMPORT_BLOCK_STAGE" : "MACRO_IMPORT_BLOCKS_STAGE", MacroImport.KindNames(check.Locked)));
                return;
            case MacroImportStep.TooManyBlocks:
                await ViewManager.DefaultMessage(T("MACRO_IMPORT_ERROR_TITLE"), T("MACRO_IMPORT_BLOCK_MAX", check.MaxCapacity));
                return;
            case MacroImportStep.MissingCapacity:
            {
                var item = inv.SlotBlock;
                long price = item.AllCost(check.Missing);
                await ViewManager.DefaultMessagePurchase(T("MACRO_IMPORT_TITLE"),
                    T(check.Missing == 1 ? "MACRO_IMPORT_MISSING_BLOCK" : "MACRO_IMPORT_MISSING_BLOCKS", check.Missing, check.Capacity, check.Count),
                    (int)Math.Min(int.MaxValue, price), () =>
                    {
                        item.Buy(check.Missing, false);
                        if (item.CurrentValue >= check.Count) Import(script, after).Forget();
                    });
                return;
            }
            case MacroImportStep.NotOwned:
            {
                int price = check.NotOwnedPrice;
                await ViewManager.DefaultMessagePurchase(T("MACRO_IMPORT_TITLE"),
                    T(check.NotOwned.Count == 1 ? "MACRO_IMPORT_BLOCK_NOT_OWNED" : "MACRO_IMPORT_BLOCKS_NOT_OWNED", MacroImport.KindNames(check.NotOwned)), price, () =>
                    {
                        if (inv.soul < price) return;
                        foreach (var k in check.NotOwned) if (!inv.blocks.Contains(k)) inv.blocks.Add(k);
                        inv.SpendSouls(price);
                        Import(script, after).Forget();
                    });
                return;
            }
            case MacroImportStep.MissingSkins:
            {
                int price = check.SkinsPrice;
                await ViewManager.DefaultMessagePurchase(T("MACRO_IMPORT_TITLE"),
                    T(check.Skins.Count == 1 ? "MACRO_IMPORT_SKIN_NOT_OWNED" : "MACRO_IMPORT_SKINS_NOT_OWNED", MacroImport.SkinNames(check.Skins)), price, () =>
                    {
                        if (inv.soul < price) return;
                        foreach (var s in check.Skins) if (!inv.HasSkin(s)) inv.skins.Add(s);
                        inv.SpendSouls(price);
                        Import(script, after).Forget();
                    });
                return;
            }
        }
        await ViewManager.ConfimationMessage(T("MACRO_IMPORT_CONFIRMATION_TITLE"), T("MACRO_IMPORT_CONFIRMATION_BODY"), () =>
        {
            MacroImport.Apply(check);
            MacroBuilder.Relink();
            after?.Invoke();
            ViewManager.DefaultNotify(T("LBL_INFO"), T("MACRO_IMPORT_SUCCESS"));
        });
    }
}
