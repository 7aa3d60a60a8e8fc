using Corvex;

namespace Vortane.Game;

/// <summary>
/// What an imported script needs before it may replace the selected slot's blocks: the kinds not unlocked yet, the
/// kinds and skins not owned, and the block capacity it takes. The check only reads the player's state; a script
/// that holds a kind still to come, a skin no one can have or an overlong alert message is a script error.
/// </summary>
public sealed class MacroImportCheck
{
    public List<Block> Blocks = new();
    public readonly List<BlockType> Locked = new();
    public readonly List<BlockType> NotOwned = new();
    public readonly List<VortaneSkin> Skins = new();

    /// <summary>The blocks as a slot counts them, the capacity now, and how many more it needs (0 when it fits).</summary>
    public int Count, Capacity, Missing;

    /// <summary>The largest capacity that purchases reach.</summary>
    public int MaxCapacity;

    /// <summary>What stops the import, in the order the player meets it.</summary>
    public MacroImportStep Step =>
        Locked.Count > 0 ? MacroImportStep.Locked
        : Count > MaxCapacity ? MacroImportStep.TooManyBlocks
        : Missing > 0 ? MacroImportStep.MissingCapacity
        : NotOwned.Count > 0 ? MacroImportStep.NotOwned
        : Skins.Count > 0 ? MacroImportStep.MissingSkins
        : MacroImportStep.Ready;

    /// <summary>The soul price of the kinds not owned (summed without overflow).</summary>
    public int NotOwnedPrice => Saturated(NotOwned.Sum(k => (long)MacroExtension.Cost(k)));

    /// <summary>The soul price of the skins not owned.</summary>
    public int SkinsPrice => Saturated(Skins.Sum(s => (long)Const.Cost(s)));

    private static int Saturated(long v) => (int)Math.Clamp(v, 0, int.MaxValue);
}

public enum MacroImportStep { Locked, TooManyBlocks, MissingCapacity, NotOwned, MissingSkins, Ready }

public static class MacroImport
{
    /// <summary>Reads <paramref name="script"/> and checks it against the player's unlocks, purchases, skins and capacity.</summary>
    public static MacroImportCheck Check(string? script)
    {
        var blocks = BlockExporter.FromText(script);
        var slot = GameController.inventory.SlotBlock;
        var check = new MacroImportCheck
        {
            Blocks = blocks,
            Count = MacroSlot.CountBlocks(blocks),
            Capacity = slot.CurrentValue,
            MaxCapacity = slot.maxStep,
        };
        check.Missing = Math.Max(0, check.Count - check.Capacity);
        Walk(blocks, check, 0);
        return check;
    }

    private static void Walk(List<Block> list, MacroImportCheck check, int depth)
    {
        if (depth > BlockExporter.MaxTreeDepth) return;
        foreach (var b in list)
        {
            Visit(b, check);
            if (b is BlockScope s) Walk(s.blocks, check, depth + 1);
            if (b is BlockCondition c && c.type == BlockType.If)
                foreach (var alt in c.elif)
                {
                    Visit(alt, check);
                    if (alt is BlockScope a) Walk(a.blocks, check, depth + 1);
                }
        }
    }

    private static void Visit(Block b, MacroImportCheck check)
    {
        if (MacroExtension.CommingSoon(b.type)) throw BlockExporter.Error("MACRO_IMPORT_BLOCK_COMMING", MacroExtension.Translate(b.type));
        if (!MacroExtension.Unlocked(b.type) && !check.Locked.Contains(b.type)) check.Locked.Add(b.type);
        if (!MacroExtension.Owned(b.type) && !check.NotOwned.Contains(b.type)) check.NotOwned.Add(b.type);
        if (b is BlockSkin skinBlock)
        {
            var field = skinBlock.fields.Count > 0 ? skinBlock.fields[0] : null;
            if (field is null || !field.TryGetValueAs<VortaneSkin>(out var skin) || Unobtainable(skin))
                throw BlockExporter.Error("MACRO_IMPORT_SKIN_UNKNOWN", field?.val ?? "");
            if (!GameController.inventory.HasSkin(skin) && !check.Skins.Contains(skin)) check.Skins.Add(skin);
        }
        if (b is BlockAlertMessage alert && alert.Message.Length > BlockAlertMessage.MaxMessage)
            throw BlockExporter.Error("MACRO_IMPORT_ALERT_MESSAGE_LIMIT");
    }

    // An achievement's skin that has no soul price can only be won, not bought.
    private static bool Unobtainable(VortaneSkin skin) =>
        !GameController.inventory.HasSkin(skin) && Const.Cost(skin) == 0 && Const.ACH_SKIN_REWARD.Values.Contains(skin);

    /// <summary>Replaces the selected slot's blocks by the checked script's (its name, loop mode and flags stay).</summary>
    public static void Apply(MacroImportCheck check)
    {
        MacroController.Stop();
        var slot = GameController.data.macro.Slot;
        foreach (var b in check.Blocks) b.Parent = null;
        slot.blocks = check.Blocks;
    }

    /// <summary>Kind names for the import dialogs, each in orange, joined by ", ".</summary>
    public static string KindNames(IEnumerable<BlockType> kinds) => string.Join(", ", kinds.Select(k => "<color=orange>" + MacroExtension.Translate(k) + "</color>"));

    public static string SkinNames(IEnumerable<VortaneSkin> skins) => string.Join(", ", skins.Select(s => "<color=#B8EE6D>" + s.Translate() + "</color>"));
}
