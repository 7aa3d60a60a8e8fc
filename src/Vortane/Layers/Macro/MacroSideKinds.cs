/*
 * Supplies the block subclasses for the plague, singularity and particle kinds of the macro
 * language. Create turns a kind into its block, whose constructor lays out the editable fields in
 * a fixed order. The read-only properties then fetch those fields by position, so a constructor's
 * order and the indexes below it must change together. Options that depend on progress come from
 * functions reading GameController.data, so they follow the player's state when asked for.
 * Optional limits share one field shape and are read through TryGetLimit, with validity checks
 * beside them. The classes hold settings only; nothing here carries out the action.
 */
using System.Globalization;
using Corvex;
using Corvex.Numerics;
using Newtonsoft.Json;

namespace Vortane.Game;

/// <summary>The block classes of the plague, singularity and particle kinds, by kind (none: a plain block).</summary>
internal static class MacroSideKinds
{
    /// <summary>
    /// Null tells the caller that the kind has no class of its own. A new subclass needs its arm
    /// here, or its kind comes back as null and loses its fields.
    /// </summary>
    public static Block? Create(BlockType type) => type switch
    {
        BlockType.EnterPlagueStage => new BlockEnterPlagueStage(),
        BlockType.CraftER => new BlockCraftER(),
        BlockType.ExitPlagueStage => new BlockExitPlagueStage(),
        BlockType.BuySingTreeNode => new BlockBuySingTreeNode(),
        BlockType.Singularize => new BlockSingularize(),
        BlockType.DeleteSpark => new BlockDeleteSpark(),
        BlockType.SpawnSpark => new BlockSpawnSpark(),
        BlockType.BuyETP => new BlockBuyETP(),
        _ => null,
    };

    /// <summary>Every big number from 0 up.</summary>
    public static readonly (BigDouble, BigDouble) Positive = (BigDouble.Zero, BigDouble.MaxValue);

    /// <summary>
    /// The value starts as null, meaning no limit, and null carries no type, so BigDouble? is
    /// passed explicitly. The range keeps entered limits from going below zero.
    /// </summary>
    public static BlockField Limit(string key) => new(BlockFieldType.Input, null, key, typeof(BigDouble?)) { BigRange = Positive };
}

/// <summary>EnterPlagueStage: starts an infection on a stage type and stage (0: the highest unlocked), waiting with WAIT.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class BlockEnterPlagueStage : Block
{
    /// <summary>
    /// The fields are set in the body rather than passed to the base constructor because
    /// StageOptions is an instance method, which C# does not let a constructor initializer use.
    /// </summary>
    public BlockEnterPlagueStage() : base(BlockType.EnterPlagueStage)
    {
        fields = new List<BlockField>
        {
            new(BlockFieldType.Dropdown, 0, "PLAGUE_STAGE_TYPE", () =>
            {
                // The extra first entry moves the types up by one: option 1 is the first
                // PlagueStageType, which is why ResolvedType subtracts 1. The stage list depends
                // on this choice, hence RefreshFields on this field.
                var list = new List<string> { BlockOptions.Highest };
                foreach (var t in Enum.GetValues<PlagueStageType>()) list.Add(t.Translate());
                return list;
            }) { RefreshFields = true },
            new(BlockFieldType.Dropdown, 0, "PLAGUE_STAGE_ID", StageOptions),
            new(BlockFieldType.Toggle, false, "WAIT", (Type?)null),
        };
    }

    /// <summary>The stage type field 0 stands for now (0: the one of the highest unlocked stage).</summary>
    public PlagueStageType ResolvedType(int maxStage)
    {
        int n = Enum.GetValues<PlagueStageType>().Length;
        // With 0 chosen, the integer division finds the type holding maxStage: if a type had 10
        // stages, maxStage 25 would give type 2. Otherwise the option's shift by one is undone.
        int t = TypeId == 0 ? maxStage / PlagueData.StagesPerType : TypeId - 1;
        // Keeps the result a defined type when maxStage runs past the last one or a stored option
        // is too high: with 3 types, TypeId 5 gives 4 and is cut to 2. The cast relies on the enum
        // counting from 0 without gaps.
        return (PlagueStageType)Math.Clamp(t, 0, n - 1);
    }

    private List<string> StageOptions()
    {
        // The entry for 0 is present even before game data exists, so the default choice has a
        // label.
        var list = new List<string> { BlockOptions.Highest };
        var p = GameController.data?.plague;
        if (p is null) return list;
        // The pattern fails on a missing group as well as on a group without stages, leaving just
        // the first entry.
        if (p.Group(ResolvedType(p.maxStage)) is { stages: { } stages })
            foreach (var s in stages)
                if (s is not null) list.Add(Localization.TranslateDefault(s.KeyName));
        return list;
    }

    /// <summary>
    /// The first argument is the field's position in the constructor, the second the value used
    /// when the field can't be read.
    /// </summary>
    [JsonIgnore] public int TypeId => Read(0, 0);
    [JsonIgnore] public int StageId => Read(1, 0);
    [JsonIgnore] public bool Wait => Read(2, false);
}

/// <summary>CraftER: flushes a share of the plague points into an endoplasmic reticulum craft.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class BlockCraftER : Block
{
    public BlockCraftER() : base(BlockType.CraftER, new List<BlockField>
    {
        new(BlockFieldType.Input, BigDouble.Zero, "MIN_PLP", (Type?)null) { BigRange = MacroSideKinds.Positive },
        new(BlockFieldType.Dropdown, 0, "FLUSHED_PLP", new List<string> { "1%", "5%", "10%", "25%", "50%", "100%" }),
        new(BlockFieldType.Input, BigDouble.One, "MAX_CRAFT_LVL", (Type?)null) { BigRange = (BigDouble.One, BigDouble.MaxValue) },
        new(BlockFieldType.Toggle, false, "WAIT", (Type?)null),
        new(BlockFieldType.Toggle, false, "CONTINUOUS_FLUSH", (Type?)null),
    })
    { }

    [JsonIgnore] public BigDouble MinPlP => Read(0, BigDouble.Zero);
    /// <summary>
    /// This is the option's index, not a percentage: 0 stands for 1%, 3 for 25% and 5 for 100%.
    /// </summary>
    [JsonIgnore] public int FlushedPlP => Read(1, 0);
    [JsonIgnore] public BigDouble MaxCraftLevel => Read(2, BigDouble.Zero);
    [JsonIgnore] public bool Wait => Read(3, false);
    [JsonIgnore] public bool ContinuousFlush => Read(4, false);
}

/// <summary>ExitPlagueStage: stops the running infection.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class BlockExitPlagueStage : Block
{
    public BlockExitPlagueStage() : base(BlockType.ExitPlagueStage) { }
}

/// <summary>BuySingTreeNode: buys a singularity tree node (0: the highest available), ascending or waiting when asked.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class BlockBuySingTreeNode : Block
{
    public BlockBuySingTreeNode() : base(BlockType.BuySingTreeNode, new List<BlockField>
    {
        new(BlockFieldType.Dropdown, 0, "SING_TREE_NODE", () =>
        {
            var list = new List<string> { BlockOptions.Highest };
            var nodes = GameController.data?.singularity.treeNodes;
            // Sorting the keys gives the options a stable order whatever the dictionary's own. A
            // node without a DisplayId is shown by its key plus one, so key 4 reads "5".
            if (nodes is not null)
                foreach (var id in nodes.Keys.Order()) list.Add(nodes[id]?.DisplayId ?? (id + 1).ToString(CultureInfo.InvariantCulture));
            return list;
        }),
        new(BlockFieldType.Toggle, false, "AUTO_ASCEND", (Type?)null),
        new(BlockFieldType.Toggle, false, "WAIT_UNTIL_AFFORDABLE", (Type?)null),
    })
    { }

    /// <summary>
    /// A position in the option list, not a node key: with keys 0, 1 and 2, Id 2 means key 1.
    /// </summary>
    [JsonIgnore] public int Id => Read(0, 0);
    [JsonIgnore] public bool AutoAscend => Read(1, false);
    [JsonIgnore] public bool WaitUntilAffordable => Read(2, false);
}

/// <summary>Singularize: singularizes once the atoms and the multiplier gain reach their minimums.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class BlockSingularize : Block
{
    public BlockSingularize() : base(BlockType.Singularize, new List<BlockField>
    {
        new(BlockFieldType.Input, BigDouble.Zero, "MIN_ATOMS", (Type?)null),
        new(BlockFieldType.Input, BigDouble.Zero, "MIN_MULT_GAIN", (Type?)null),
        new(BlockFieldType.Toggle, false, "WAIT_UNTIL_TRIGGERED", (Type?)null),
    })
    { }

    [JsonIgnore] public BigDouble MinAtoms => Read(0, BigDouble.Zero);
    [JsonIgnore] public BigDouble MinMultGain => Read(1, BigDouble.Zero);
    [JsonIgnore] public bool WaitUntilSingularityUp => Read(2, false);
}

/// <summary>DeleteSpark: deletes the inventory's sparks of chosen rarities and colours within optional limits.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class BlockDeleteSpark : Block
{
    public BlockDeleteSpark() : base(BlockType.DeleteSpark, new List<BlockField>
    {
        new(BlockFieldType.MultiSelectDropdown, new List<SparkRarityType>(), "SPARK_RARITIES", () => Enum.GetValues<SparkRarityType>().Select(ParticlesExtension.Label).ToList())
        {
            KeyDrpPlaceholder = "DRP_PLACEHOLDER_RARITY", KeyDrpSelect = "DRP_SELECT_RARITY",
        },
        new(BlockFieldType.MultiSelectDropdown, new List<SparkType>(), "SPARK_COLORS", (Type?)null)
        {
            KeyDrpPlaceholder = "OPT_DRP_PLACEHOLDER_OPTIONS", KeyDrpSelect = "OPT_DRP_SELECT_OPTIONS",
        },
        MacroSideKinds.Limit("MAX_SPARK_MASTERY"),
        MacroSideKinds.Limit("MAX_SPARK_EPSILON"),
    })
    { }

    [JsonIgnore] public List<SparkRarityType> Rarities => Read(0, new List<SparkRarityType>());
    [JsonIgnore] public List<SparkType> Colors => Read(1, new List<SparkType>());
    /// <summary>
    /// Null means either no limit or an unreadable one. Check ValidFilters before deleting, since a
    /// limit that failed to read would otherwise look like permission to ignore it.
    /// </summary>
    [JsonIgnore] public BigDouble? MaxMastery => TryGetLimit(2, out var v) ? v : null;
    [JsonIgnore] public BigDouble? MaxEpsilonMultiplier => TryGetLimit(3, out var v) ? v : null;

    /// <summary>Four fields: two lists of defined values and two readable limits.</summary>
    [JsonIgnore]
    public bool ValidFilters => fields.Count == 4
        && fields[0].TryGetValueAs<List<SparkRarityType>>(out _) && fields[1].TryGetValueAs<List<SparkType>>(out _)
        && TryGetLimit(2, out _) && TryGetLimit(3, out _);
}

/// <summary>SpawnSpark: spawns a spark when its cost is at most the optional maximum.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class BlockSpawnSpark : Block
{
    public BlockSpawnSpark() : base(BlockType.SpawnSpark, new List<BlockField> { MacroSideKinds.Limit("MAX_COST") }) { }

    [JsonIgnore] public BigDouble? MaxCost => TryGetLimit(0, out var v) ? v : null;

    /// <summary>
    /// Separates a limit left empty from one that can't be read, which MaxCost reports alike as
    /// null.
    /// </summary>
    [JsonIgnore] public bool ValidMaxCost => fields.Count == 1 && TryGetLimit(0, out _);
}

/// <summary>BuyETP: buys one epsilon tree point within an optional price and a least unspent epsilon.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class BlockBuyETP : Block
{
    public BlockBuyETP() : base(BlockType.BuyETP, new List<BlockField>
    {
        MacroSideKinds.Limit("MAX_ETP_COST"),
        MacroSideKinds.Limit("MIN_UNSPENT_EPSILON"),
    })
    { }

    public bool TryGetLimits(out BigDouble? maxCost, out BigDouble? minUnspentEpsilon)
    {
        minUnspentEpsilon = null;
        // The single & reads both limits even when the first fails, so both out values come from a
        // real read. They may be filled although the result is false, for example with a third
        // field present, so go by the result first.
        return TryGetLimit(0, out maxCost) & TryGetLimit(1, out minUnspentEpsilon) && fields.Count == 2;
    }
}
