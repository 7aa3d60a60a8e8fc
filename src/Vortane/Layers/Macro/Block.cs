using Corvex.Numerics;
using Engine;
using Newtonsoft.Json;
using Vortane.Save;

namespace Vortane.Game;

/// <summary>What shows a block on the builder's board: told when the block's state or progress changes.</summary>
public interface IBlockView
{
    void StateChanged(Block block);
    void ProgressChanged(Block block);
}

/// <summary>
/// One statement of a macro: its kind and its parameters in the kind's fixed order. The same object is the saved
/// model (inside the macro slots), the interpreter's run state (state and progress, never saved) and what the
/// builder's board shows (its view and parent links, never saved).
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public class Block
{
    [JsonProperty] public BlockType type;

    /// <summary>The kind's parameters in their fixed order; saved values are merged by position over the kind's own.</summary>
    [JsonProperty, JsonConverter(typeof(MergeArrayConverter))] public List<BlockField> fields = new();

    private BlockStateType _state;
    private float _progress = 1f;

    /// <summary>The enclosing block (for an else-if or else block, its if); none at the top level.</summary>
    [JsonIgnore] public BlockScope? Parent;

    /// <summary>The list that holds the block (the builder sets it when it puts the block on its board).</summary>
    [JsonIgnore] public List<Block>? Scope;

    /// <summary>The nesting depth: 0 at the top level.</summary>
    [JsonIgnore] public int Depth;

    /// <summary>The block's widget on the builder's board, or none.</summary>
    [JsonIgnore] public IBlockView? View;

    [JsonIgnore] public Color HeaderColor { get; private set; }
    [JsonIgnore] public Color BodyColor { get; private set; }

    public Block() { }

    public Block(BlockType type, List<BlockField>? fields = null)
    {
        this.type = type;
        if (fields is { Count: > 0 }) this.fields = fields;
    }

    /// <summary>A new block of the right class for the kind, its fields at their defaults.</summary>
    public static Block Create(BlockType type) => type switch
    {
        BlockType.WaitUntil or BlockType.RepeatUntil or BlockType.If or BlockType.Else or BlockType.ElseIf => new BlockCondition(type),
        BlockType.Repeat => new BlockRepeat(),
        BlockType.Dilate => new BlockDilate(),
        BlockType.EnterIC => new BlockEnterIC(),
        BlockType.EnterEC => new BlockEnterEC(),
        BlockType.LoadDT => new BlockLoadDT(),
        BlockType.Respec => new BlockRespec(),
        BlockType.TimeFlux => new BlockTimeFlux(),
        BlockType.TimeWrap => new BlockTimeWrap(),
        BlockType.AlertMessage => new BlockAlertMessage(),
        BlockType.WaitForSeconds => new BlockWaitForSeconds(),
        BlockType.PlaySound => new BlockPlaySound(),
        BlockType.Promote => new BlockPromote(),
        BlockType.Redirection => new BlockRedirection(),
        BlockType.BreakInfinity => new BlockBreakInfinity(),
        BlockType.DTU => new BlockDTU(),
        BlockType.GoToMacro => new BlockGoToMacro(),
        BlockType.Skin => new BlockSkin(),
        BlockType.LoadPlanets => new BlockLoadPlanets(),
        BlockType.UseArcan => new BlockUseArcan(),
        BlockType.GenerateElement => new BlockGenerateElement(),
        BlockType.TarotSpawn => new BlockTarotSpawn(),
        BlockType.EnterTC => new BlockEnterTC(),
        BlockType.DeleteSM => new BlockDeleteSM(),
        BlockType.FlushSM => new BlockFlushSM(),
        _ => MacroSideKinds.Create(type) ?? new Block(type),
    };

    // ---- run state ----------------------------------------------------------------------------------

    [JsonIgnore]
    public BlockStateType State
    {
        get => _state;
        set
        {
            _state = value;
            RefreshState();
        }
    }

    /// <summary>Sets the state without recolouring (a Break marking its loop).</summary>
    internal void SetStateQuietly(BlockStateType state) => _state = state;

    /// <summary>The header's fill while the block runs, 0 to 1.</summary>
    [JsonIgnore]
    public float Progress
    {
        get => _progress;
        set
        {
            _progress = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
            View?.ProgressChanged(this);
        }
    }

    /// <summary>The colours of the kind in the state; unless pending, the header is full.</summary>
    public void RefreshState()
    {
        HeaderColor = MacroExtension.Color(_state, type);
        BodyColor = MacroExtension.ColorLight(_state, type);
        if (_state != BlockStateType.Pending) _progress = 1f;
        View?.StateChanged(this);
    }

    // ---- place in the tree --------------------------------------------------------------------------

    [JsonIgnore] public int Index => Scope?.IndexOf(this) ?? -1;
    [JsonIgnore] public bool IsFirst => Index == 0;
    [JsonIgnore] public bool IsLast => Scope is not null && Index + 1 == Scope.Count;

    /// <summary>Some block up the parent chain is of one of <paramref name="types"/> (false at the top or for no kinds).</summary>
    public bool HasParent(params BlockType[] types) => TryGetParent(out _, types);

    public bool TryGetParent(out Block? parent, params BlockType[] types)
    {
        parent = null;
        if (types is null || types.Length == 0) return false;
        for (Block? p = Parent; p is not null; p = p.Parent)
            if (Array.IndexOf(types, p.type) >= 0)
            {
                parent = p;
                return true;
            }
        return false;
    }

    /// <summary>
    /// An optional limit of field <paramref name="index"/> (an optional big number): false for a missing field, one of
    /// another type, a value that is no number, NaN, infinite or below 0; true with no limit for an empty field.
    /// </summary>
    public bool TryGetLimit(int index, out BigDouble? result)
    {
        result = null;
        if (index < 0 || index >= fields.Count) return false;
        var f = fields[index];
        if (f.ValueType != typeof(BigDouble?)) return false;
        var v = f.value;
        if (v is null) return f.val is null;
        if (v is not BigDouble b || BigDouble.IsNaN(b) || BigDouble.IsInfinity(b) || b < 0) return false;
        result = b;
        return true;
    }

    // ---- typed readers of the kinds -----------------------------------------------------------------

    protected T Read<T>(int index, T fallback)
    {
        if (index < 0 || index >= fields.Count) return fallback;
        return fields[index].TryGetValueAs<T>(out var v) ? v : fallback;
    }

    protected void Write(int index, object? v)
    {
        if (index >= 0 && index < fields.Count) fields[index].SetValue(v);
    }

    /// <summary>The block as JSON text (its saved members).</summary>
    public override string ToString() => JsonConvert.SerializeObject(this);
}

/// <summary>A block that owns a list of child blocks (Repeat and the conditional kinds).</summary>
[JsonObject(MemberSerialization.OptIn)]
public class BlockScope : Block
{
    /// <summary>The children in order; each is saved with its type tag.</summary>
    [JsonProperty(ItemTypeNameHandling = TypeNameHandling.All)] public List<Block> blocks = new();

    public BlockScope() { }

    public BlockScope(BlockType type) : base(type) { }

    public BlockScope(BlockType type, List<BlockField>? fields) : base(type, fields) { }
}

/// <summary>
/// A block with condition rows: WaitUntil, RepeatUntil, If, ElseIf and Else. An If also holds its else-if and else
/// blocks, in order, in <see cref="elif"/>.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public class BlockCondition : BlockScope
{
    /// <summary>The most condition rows of one block.</summary>
    public const int LIMIT_CONDITION = 10;

    /// <summary>The most else-if blocks after one if.</summary>
    public const int LIMIT_ELSE_IF = 5;

    [JsonProperty, JsonConverter(typeof(MergeArrayConverter))] public List<Condition> conditions = new();

    /// <summary>The else-if and else blocks that follow an if, each saved with its type tag.</summary>
    [JsonProperty(ItemTypeNameHandling = TypeNameHandling.All)] public List<Block> elif = new();

    public BlockCondition() { }

    public BlockCondition(BlockType type) : base(type) { }

    public BlockCondition(BlockType type, List<Condition>? conditions) : base(type)
    {
        if (conditions is not null) this.conditions = conditions;
    }

    [JsonIgnore] public int ElseIfCount => elif.Count(b => b.type == BlockType.ElseIf);
    [JsonIgnore] public int ElseCount => elif.Count(b => b.type == BlockType.Else);
}
