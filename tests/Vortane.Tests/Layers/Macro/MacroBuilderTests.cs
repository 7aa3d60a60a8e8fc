/*
 * Exercises the macro builder's edits on the current slot, then how typed field text and imported
 * scripts are read. The edit tests call MacroBuilder and inspect both its result and the block
 * lists it changed, because a refused edit answers null or false instead of throwing. Parents are
 * created before their children, since the depth, branch and loop rules depend on where a block
 * already stands. The field test sends each typed text through Enter and Show, and the last test
 * checks that a script read gives either a result or an error.
 */
using Corvex.Numerics;

namespace Vortane.Game.Tests.Macro;

/// <summary>The builder's edits and their limits, and the fields' typed text, as tables of the edge cases.</summary>
public sealed class MacroBuilderTests : MacroTest
{
    /// <summary>
    /// Looked up on each use, so clearing or comparing it works on the same list the builder edits
    /// for a null parent.
    /// </summary>
    private static List<Block> Top => M.Slot.blocks;

    [Fact]
    public void AnElseIfGoesBeforeTheElseAndTheBranchesStopAtFive()
    {
        var branch = (BlockCondition)MacroBuilder.CreateBlock(BlockType.If, null, null)!;
        MacroBuilder.CreateBlock(BlockType.Else, branch, null);
        // The else already stands, so four else-ifs bring the list to five. Each must slip in
        // ahead of the else, which the next line finds still last.
        for (int i = 0; i < 4; i++) Assert.NotNull(MacroBuilder.CreateBlock(BlockType.ElseIf, branch, null));
        Assert.Equal(BlockType.Else, branch.elif[^1].type);
        Assert.Equal(5, branch.elif.Count);
        Assert.Null(MacroBuilder.CreateBlock(BlockType.ElseIf, branch, null));
        Assert.Null(MacroBuilder.CreateBlock(BlockType.Else, branch, null));

        var other = (BlockCondition)MacroBuilder.CreateBlock(BlockType.If, null, null)!;
        // With no else present, the five places can all go to else-ifs. The else is not held to
        // that count, only to being the first one.
        for (int i = 0; i < 5; i++) MacroBuilder.CreateBlock(BlockType.ElseIf, other, null);
        // Five else-ifs and no else still take the else: six branches.
        Assert.NotNull(MacroBuilder.CreateBlock(BlockType.Else, other, null));
        Assert.Equal(6, other.elif.Count);
    }

    [Fact]
    public void NothingIsAddedBelowAParentOfDepthTen()
    {
        BlockScope? parent = null;
        // Eleven nested repeats, at depths 0 to 10. A null parent means the slot's top list, which
        // gives depth 0.
        for (int depth = 0; depth <= 10; depth++)
        {
            var r = MacroBuilder.CreateBlock(BlockType.Repeat, parent, null);
            Assert.NotNull(r);
            Assert.Equal(depth, r!.Depth);
            parent = (BlockScope)r;
        }
        Assert.Equal(10, parent!.Depth);
        Assert.Null(MacroBuilder.CreateBlock(BlockType.Prestige, parent, null));
        // The depth 9 parent still accepts a child, so the limit concerns the parent's depth and
        // not the size of the tree.
        Assert.NotNull(MacroBuilder.CreateBlock(BlockType.Prestige, parent.Parent, null));
    }

    [Fact]
    public void TheBlockCapacityStopsTheThirtyFirstBlockAndMoveStaysInItsList()
    {
        for (int i = 0; i < MacroData.BlockCapacity; i++) Assert.NotNull(MacroBuilder.CreateBlock(BlockType.Prestige, null, null));
        Assert.Null(MacroBuilder.CreateBlock(BlockType.Prestige, null, null));
        Assert.Equal(MacroData.BlockCapacity, M.Slot.CountBlocks());
        // Empties the full slot directly, because the capacity would otherwise refuse the blocks
        // created next.
        Top.Clear();
        var a = MacroBuilder.CreateBlock(BlockType.Prestige, null, null)!;
        // Index 0 inserts at the front, so b stands before a although it was created later.
        var b = MacroBuilder.CreateBlock(BlockType.Infinite, null, 0)!;
        Assert.Same(b, Top[0]);
        Assert.False(MacroBuilder.CanMoveUp(b));
        Assert.True(MacroBuilder.MoveDown(b));
        Assert.Equal(new[] { a, b }, Top);
        // The copy lands directly after its source and not at the end, which is why b moves to
        // third place.
        var dup = MacroBuilder.Duplicate(a)!;
        Assert.Equal(new[] { a, dup, b }, Top);
        Assert.True(MacroBuilder.Delete(dup));
        // The block has already left its list, so a second delete finds nothing and answers false.
        Assert.False(MacroBuilder.Delete(dup));
    }

    [Fact]
    public void ABlockNeverMovesIntoItselfAndABreakOnlyIntoABranchOfALoop()
    {
        var repeat = (BlockScope)MacroBuilder.CreateBlock(BlockType.Repeat, null, null)!;
        var inner = (BlockScope)MacroBuilder.CreateBlock(BlockType.Repeat, repeat, null)!;
        // The target lies inside the moved block, so accepting this would make the tree contain
        // itself.
        Assert.False(MacroBuilder.Move(repeat, inner, 0));
        var branch = (BlockCondition)MacroBuilder.CreateBlock(BlockType.If, inner, null)!;
        var brk = MacroBuilder.CreateBlock(BlockType.Break, branch, null)!;
        // A null target is the top list, where no loop surrounds the break. The prestige block
        // below has no such tie and may enter the branch.
        Assert.False(MacroBuilder.Move(brk, null, 0));
        var p = MacroBuilder.CreateBlock(BlockType.Prestige, null, null)!;
        Assert.True(MacroBuilder.Move(p, branch, 0));
        Assert.Same(branch, p.Parent);
    }

    [Fact]
    public void TheFirstConditionRowIsAndAndAnEleventhIsRefused()
    {
        var wait = (BlockCondition)MacroBuilder.CreateBlock(BlockType.WaitUntil, null, null)!;
        for (int i = 0; i < BlockCondition.LIMIT_CONDITION; i++) Assert.NotNull(MacroBuilder.AddCondition(wait, BlockConditionType.Score));
        Assert.Null(MacroBuilder.AddCondition(wait, BlockConditionType.Score));
        // Row 1 gets an operator other than AND so that its reset shows: deleting row 0 moves it
        // to the front, where it must become AND again.
        wait.conditions[1].op = BlockOperatorType.XOR;
        MacroBuilder.DeleteCondition(wait, wait.conditions[0]);
        Assert.Equal(BlockOperatorType.AND, wait.conditions[0].op);
        MacroBuilder.ChangeOperator(wait.conditions[0]);
        Assert.Equal(BlockOperatorType.OR, wait.conditions[0].op);
    }

    /// <summary>
    /// Columns are the field, the text typed and the text shown afterwards. For example "1,000"
    /// loses its comma, reads as 1000 and is held to 60, while "1,5" becomes 15 because the comma
    /// is no decimal sign.
    /// </summary>
    public static TheoryData<string, string, string> FieldTexts() => new()
    {
        // An integer field of range 1 to 60: commas go, no number is 0, then the range holds.
        { "speed", "0", "1" },
        { "speed", "abc", "1" },
        { "speed", "1,000", "60" },
        { "speed", "12", "12" },
        // An optional limit of range 0 to the largest number: -5 is refused, a blank clears, a big number reads.
        { "limit", "-5", "7" },
        { "limit", "", "" },
        { "limit", "2.5e40", "2.5e40" },
        { "limit", "nan", "7" },
        // A double, and a text.
        { "seconds", "1,5", "15" },
        { "message", " hi <b>there</b> ", " hi <b>there</b> " },
    };

    [Theory, MemberData(nameof(FieldTexts))]
    public void AFieldReadsThePlayersTextByItsType(string which, string typed, string shown)
    {
        BlockField field = which switch
        {
            "speed" => new BlockTimeFlux().fields[0],
            "limit" => new BlockSpawnSpark().fields[0],
            "seconds" => new BlockWaitForSeconds().fields[0],
            _ => new BlockAlertMessage().fields[1],
        };
        // Starting from 7 tells a refusal from a clearing: "-5" and "nan" leave 7 standing, while
        // a blank shows an empty text.
        if (which == "limit") field.SetValue((BigDouble?)new BigDouble(7), typeof(BigDouble?));
        MacroFieldText.Enter(field, typed);
        Assert.Equal(shown, MacroFieldText.Show(field));
    }

    [Fact]
    public void AnImportedScriptIsReadOrRefusedWithItsMessage()
    {
        var (check, error) = MacroScreens.Read("prestige()");
        Assert.NotNull(check);
        Assert.Null(error);
        // Covers empty and blank text, an unknown block name, a script one character over the
        // limit, and null characters. Each must come back with a message and no result.
        foreach (var bad in new[] { "", "   ", "no_such_block()", new string('x', BlockExporter.MaxScriptLength + 1), "\0\0\0" })
        {
            (check, error) = MacroScreens.Read(bad);
            Assert.Null(check);
            Assert.False(string.IsNullOrEmpty(error));
        }
    }
}
