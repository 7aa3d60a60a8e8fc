using Corvex;
using Newtonsoft.Json;

namespace Vortane.Game;

/// <summary>
/// The saved root of the macro language (<see cref="GameData.macro"/>): the slots, the selected one and the settings
/// every slot shares. The interpreter always runs the selected slot; the builder edits the slots in place.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class MacroData : VersionedRecord
{
    /// <summary>The most slots a record keeps (the slot item's largest capacity); a loaded list beyond it is cut.</summary>
    public const int MaxSlots = 100;

    /// <summary>The index of the selected slot in <see cref="slots"/>.</summary>
    [JsonProperty] public int selectedId;

    /// <summary>The macros' settings.</summary>
    [JsonProperty(ObjectCreationHandling = ObjectCreationHandling.Reuse)] public MacroSettingData settings = new();

    /// <summary>The slots in order, each saved with its type tag.</summary>
    [JsonProperty(ItemTypeNameHandling = TypeNameHandling.All)] public List<MacroSlot> slots = new();

    /// <summary>The selected slot; with no slot yet, slot 0 is made and selected first.</summary>
    [JsonIgnore]
    public MacroSlot Slot
    {
        get
        {
            if (slots.Count == 0)
            {
                slots.Add(MacroSlot.Create(0));
                selectedId = 0;
            }
            if (selectedId < 0 || selectedId >= slots.Count) selectedId = Math.Clamp(selectedId, 0, slots.Count - 1);
            return slots[selectedId];
        }
    }

    /// <summary>The selected slot's top-level blocks; none while there is no slot.</summary>
    [JsonIgnore] public List<Block>? Blocks => slots.Count == 0 ? null : Slot.blocks;

    /// <summary>The number of slots the player may have: the macro-slot item's capacity.</summary>
    public static int SlotCapacity => GameController.inventory?.SlotMacro.CurrentValue ?? 3;

    /// <summary>The number of blocks a slot may hold: the block-slot item's capacity.</summary>
    public static int BlockCapacity => GameController.inventory?.SlotBlock.CurrentValue ?? 30;

    /// <summary>Appends a default slot and selects it, while the slots are fewer than the capacity.</summary>
    public bool CreateSlot()
    {
        if (slots.Count >= SlotCapacity || slots.Count >= MaxSlots) return false;
        slots.Add(MacroSlot.Create(slots.Count));
        selectedId = slots.Count - 1;
        return true;
    }

    /// <summary>Puts a fresh default slot in place of slot <paramref name="id"/> (the selection stays).</summary>
    public void ClearSlot(int id)
    {
        if (id >= 0 && id < slots.Count) slots[id] = MacroSlot.Create(id);
    }

    /// <summary>Selects slot <paramref name="id"/>, clamped to the slots there are (nothing without a slot).</summary>
    public void Select(int id)
    {
        if (slots.Count > 0) selectedId = Math.Clamp(id, 0, slots.Count - 1);
    }

    /// <summary>The script of the selected slot.</summary>
    public override string ToString() => BlockExporter.ToScript(Slot.blocks, 0);

    /// <summary>After a load: the settings and slots exist, the slots hold no holes and at most <see cref="MaxSlots"/>, the selection points at one.</summary>
    public void Sanitize()
    {
        settings ??= new MacroSettingData();
        settings.Sanitize();
        slots ??= new List<MacroSlot>();
        slots.RemoveAll(s => s is null);
        if (slots.Count > MaxSlots) slots.RemoveRange(MaxSlots, slots.Count - MaxSlots);
        for (int i = 0; i < slots.Count; i++) slots[i].Sanitize(i);
        if (slots.Count == 0) selectedId = 0;
        else selectedId = Math.Clamp(selectedId, 0, slots.Count - 1);
    }
}

/// <summary>One macro: a name, how it repeats, two flags and its block tree.</summary>
[JsonObject(MemberSerialization.OptIn)]
public class MacroSlot
{
    /// <summary>The longest slot name kept.</summary>
    public const int MaxNameLength = VTExtensions.NameMaxLength;

    [JsonProperty] public string name = "";
    [JsonProperty] public MacroLoopMode loopMode = MacroLoopMode.Once;

    /// <summary>The slot may start by itself after the start-up load.</summary>
    [JsonProperty] public bool startup;

    /// <summary>The player bar shows the log while this slot is selected.</summary>
    [JsonProperty] public bool logs;

    /// <summary>The top-level blocks, each saved with its type tag.</summary>
    [JsonProperty(ItemTypeNameHandling = TypeNameHandling.All)] public List<Block> blocks = new();

    /// <summary>A new slot at position <paramref name="slotId"/> with its default name.</summary>
    public static MacroSlot Create(int slotId) => new() { name = Localization.TranslateDefault("MACRO_SLOT_DEFAULT_NAME", slotId + 1) };

    /// <summary>The next loop mode: Once, Loop, PingPong, Once.</summary>
    public void SwitchLoopMode() => loopMode = (MacroLoopMode)(((int)loopMode + 1 + 3) % 3);

    /// <summary>The slot's blocks in pre-order (the else-if and else blocks themselves left out, their bodies in).</summary>
    public List<Block> Flatten() => FlattenBlocks(blocks);

    public static List<Block> FlattenBlocks(List<Block>? list)
    {
        var result = new List<Block>();
        Flatten(list, result, 0);
        return result;
    }

    private static void Flatten(List<Block>? list, List<Block> into, int depth)
    {
        if (list is null || depth > BlockExporter.MaxTreeDepth) return;
        foreach (var b in list)
        {
            if (b is null) continue;
            into.Add(b);
            if (b is BlockScope scope) Flatten(scope.blocks, into, depth + 1);
            if (b is BlockCondition c)
                foreach (var alt in c.elif)
                    if (alt is BlockScope s) Flatten(s.blocks, into, depth + 1);
        }
    }

    public int CountBlocks() => CountBlocks(blocks);

    public static int CountBlocks(List<Block>? list) => FlattenBlocks(list).Count;

    /// <summary>Some block is of a deprecated kind; <paramref name="kind"/> is the first one's (WaitUntil when none).</summary>
    public bool IsObsolete(out BlockType kind)
    {
        foreach (var b in Flatten())
            if (MacroExtension.Deprecated(b.type))
            {
                kind = b.type;
                return true;
            }
        kind = BlockType.WaitUntil;
        return false;
    }

    /// <summary>After a load: a name within its length, a loop mode of the three, the tree without holes.</summary>
    public void Sanitize(int position)
    {
        if (string.IsNullOrEmpty(name)) name = Create(position).name;
        else if (name.Length > MaxNameLength) name = name[..MaxNameLength];
        if (!Enum.IsDefined(loopMode)) loopMode = MacroLoopMode.Once;
        blocks ??= new List<Block>();
        SanitizeTree(blocks, 0);
    }

    // Holes (a damaged entry read as nothing) go; a tree deeper than the language allows is cut there.
    private static void SanitizeTree(List<Block> list, int depth)
    {
        list.RemoveAll(b => b is null);
        foreach (var b in list)
        {
            b.fields ??= new List<BlockField>();
            b.fields.RemoveAll(f => f is null);
            if (b is BlockScope s)
            {
                s.blocks ??= new List<Block>();
                if (depth >= BlockExporter.MaxTreeDepth) s.blocks.Clear();
                else SanitizeTree(s.blocks, depth + 1);
            }
            if (b is BlockCondition c)
            {
                c.conditions ??= new List<Condition>();
                c.conditions.RemoveAll(x => x is null);
                c.elif ??= new List<Block>();
                c.elif.RemoveAll(x => x is null || x is not BlockCondition);
                if (depth >= BlockExporter.MaxTreeDepth) c.elif.Clear();
                else SanitizeTree(c.elif, depth + 1);
            }
        }
    }
}

/// <summary>The settings every macro slot shares.</summary>
[JsonObject(MemberSerialization.OptIn)]
public class MacroSettingData
{
    /// <summary>The slot the start-up auto-start selects; -1: the selected one.</summary>
    [JsonProperty] public int startId = -1;

    /// <summary>The start-up auto-start comes after the start-up screens and waits 30 seconds.</summary>
    [JsonProperty] public bool startupDelay;

    /// <summary>The player bar shows the log for every slot.</summary>
    [JsonProperty] public bool logsAll;

    /// <summary>Layers notify the player of what a macro did (off: those toasts are not shown).</summary>
    [JsonProperty] public bool notif = true;

    /// <summary>The builder follows the running block.</summary>
    [JsonProperty] public bool scrollOnPlay = true;

    /// <summary>The speed of that following.</summary>
    [JsonProperty] public float scrollSpeed = 1f;

    /// <summary>The factor of every sound block's volume.</summary>
    [JsonProperty] public float volume = 0.5f;

    /// <summary>The sound blocks' volume factor, kept within 0..1.</summary>
    [JsonIgnore]
    public float Volume
    {
        get => volume;
        set => volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0.5f;
    }

    /// <summary>The sound blocks are silent (volume 0); off sets the volume to 0.5.</summary>
    [JsonIgnore]
    public bool Mute
    {
        get => volume == 0f;
        set => volume = value ? 0f : 0.5f;
    }

    /// <summary>The slowest and fastest following of the running block.</summary>
    public const float MinScrollSpeed = 0.25f, MaxScrollSpeed = 4f;

    /// <summary>After a load: numbers within their ranges.</summary>
    public void Sanitize()
    {
        if (!float.IsFinite(volume)) volume = 0.5f;
        volume = Math.Clamp(volume, 0f, 1f);
        if (!float.IsFinite(scrollSpeed)) scrollSpeed = 1f;
        scrollSpeed = Math.Clamp(scrollSpeed, MinScrollSpeed, MaxScrollSpeed);
        if (startId < -1) startId = -1;
    }
}
