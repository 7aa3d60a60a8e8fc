/*
 * Pins the macro script format by example, through BlockExporter.ToScript, which writes blocks at
 * a given indentation, and BlockExporter.FromText, which reads them or throws a
 * BugReportException. Accepted forms are checked by reading a text and writing it again, so the
 * expected strings are the writer's normal form and not the input. Refused forms are checked
 * through BlockExporter.ErrorOf, which gets the error's key and arguments out of the exception.
 * The argument splitter and the quoting of texts are also tested on their own.
 */
using Corvex.Numerics;

namespace Vortane.Game.Tests.Macro;

/// <summary>The script text format: the forms it writes and reads, its indentation, its values and every error it reports.</summary>
public class MacroScriptTests : MacroTest
{
    /// <summary>
    /// The exact text of the tree from MacroRecordTests.Example: tabs for indentation and a line
    /// break after the last line too. A change to either one needs the same change in the other.
    /// </summary>
    private const string ExampleScript =
        "Repeat (3, False)\n" +
        "\tif (Score >= 5000 || IP >= 100)\n" +
        "\t\tPrestige()\n" +
        "\t\tBreak()\n" +
        "\telse\n" +
        "\t\tWaitForSeconds(2.5)\n" +
        "AlertMessage(Notification, Done)\n";

    [Fact]
    public void TheExampleIsWrittenAsItsScriptAndReadBackIntoTheSameTree()
    {
        var blocks = MacroRecordTests.Example();
        Assert.Equal(ExampleScript, BlockExporter.ToScript(blocks, 0));
        var read = BlockExporter.FromText(ExampleScript);
        Assert.Equal(ExampleScript, BlockExporter.ToScript(read, 0));
        var repeat = Assert.IsType<BlockRepeat>(read[0]);
        Assert.Equal(3, repeat.RepeatCount);
        Assert.False(repeat.Loop);
        var ifBlock = Assert.IsType<BlockCondition>(repeat.blocks.Single());
        // The reader has to set Parent itself, as the text carries it only as indentation.
        Assert.Same(repeat, ifBlock.Parent);
        // An operator is stored on the row that follows it, so the || belongs to the IP row and
        // the first row keeps the default AND.
        Assert.Equal(new[] { (BlockConditionType.Score, BlockOperatorType.AND), (BlockConditionType.IP, BlockOperatorType.OR) },
            ifBlock.conditions.Select(c => (c.condition, c.op)));
        Assert.All(ifBlock.conditions, c => Assert.Equal(BlockEqualityType.GreaterOrEqual, c.eq));
        Assert.Equal(new[] { BlockType.Prestige, BlockType.Break }, ifBlock.blocks.Select(b => b.type));
        var elseBlock = Assert.Single(ifBlock.elif);
        Assert.Equal(BlockType.Else, elseBlock.type);
        // A branch has the parent of its If, here the repeat, and not the If itself.
        Assert.Same(repeat, elseBlock.Parent);
        Assert.Equal(2.5, Assert.IsType<BlockWaitForSeconds>(((BlockScope)elseBlock).blocks.Single()).Seconds);
        var alert = Assert.IsType<BlockAlertMessage>(read[1]);
        Assert.Null(alert.Parent);
        Assert.Equal("Done", alert.Message);
        // The second argument is the starting indentation: 2 puts two tabs before a block at the
        // top of the list. The initializer replaces field 0 of the new block and leaves the loop
        // flag at its default, False.
        Assert.Equal("\t\tRepeat (3, False)\n", BlockExporter.ToScript(new List<Block> { new BlockRepeat { fields = { [0] = Int(3) } } }, 2));
    }

    private static BlockField Int(int v)
    {
        var f = new BlockField(BlockFieldType.Input, v, "REPEATS", (Type?)null);
        return f;
    }

    [Theory]
    [InlineData("    ")]
    [InlineData("\t")]
    public void FourSpacesAndATabAreOneLevelEach(string unit)
    {
        // Double tabs are replaced before single ones. With four spaces as the unit, the line of
        // Prestige starts with eight spaces and still reads as level two; with a tab the text
        // stays as it is.
        var text = ExampleScript.Replace("\t\t", unit + unit).Replace("\t", unit);
        Assert.Equal(ExampleScript, BlockExporter.ToScript(BlockExporter.FromText(text), 0));
    }

    /// <summary>
    /// The rows show how lenient the reader is. Case and spacing are free, = reads as ==, a missing
    /// operator becomes &amp;&amp;, and a threshold that is no number becomes 0. Surplus arguments
    /// and whatever follows the closing bracket are dropped, missing arguments keep their defaults,
    /// and an enum value may be given by its number. Lines indented under a block that takes no
    /// body are skipped, as under the Stop before Pause, and two leading spaces do not make a
    /// level.
    /// </summary>
    public static TheoryData<string, string> Forms() => new()
    {
        // what is read, what it is written back as
        { "IF(Score>5)\n\tPrestige()", "if (Score > 5)\n\tPrestige()\n" },
        { "if (Score > 5)\nElse If (IP < 2)\n\tInfinite()\nELSE\n\tEternate()", "if (Score > 5)\nelse if (IP < 2)\n\tInfinite()\nelse\n\tEternate()\n" },
        { "repeatuntil(Score = 3)\n\tPrestige()", "RepeatUntil (Score == 3)\n\tPrestige()\n" },
        { "WaitUntil (EP != 0)", "WaitUntil (EP != 0)\n" },
        { "repeat(2, true)", "Repeat (2, True)\n" },
        { "prestige()", "Prestige()\n" },
        { "Prestige() Infinite()", "Prestige()\n" },
        { "if ()\n\tStop()", "if ()\n\tStop()\n" },
        { "if (Score > 5 IP > 3)", "if (Score > 5 && IP > 3)\n" },
        { "if (Score > 5 ^ IP <= 3 || AP >= 1)", "if (Score > 5 ^ IP <= 3 || AP >= 1)\n" },
        { "if (Score >= 1,000)", "if (Score >= 1000)\n" },
        { "if (Score >= -5)", "if (Score >= -5)\n" },
        { "if (Score >= 10.0 B)", "if (Score >= 10000000000)\n" },
        { "if (Score >= 12345.5)", "if (Score >= 12345.5)\n" },
        { "if (Score >= 1e20)", "if (Score >= e20)\n" },
        { "if (Score >= abc)", "if (Score >= 0)\n" },
        { "Repeat (-5)", "Repeat (-5, False)\n" },
        { "WaitForSeconds( 0.25 )", "WaitForSeconds(0.25)\n" },
        { "AlertMessage(dialog, \"a, b\")", "AlertMessage(Dialog, \"a, b\")\n" },
        { "AlertMessage(1, hi)", "AlertMessage(Dialog, hi)\n" },
        { "AlertMessage(0, \"he said \"\"hi\"\"\")", "AlertMessage(Notification, \"he said \"\"hi\"\"\")\n" },
        { "AlertMessage(0, \"(x)\")", "AlertMessage(Notification, \"(x)\")\n" },
        { "DeleteSM([Red, Blue], 1, 20)", "DeleteSM([Red,Blue], 1, 20)\n" },
        { "DeleteSM([], 0, 5)", "DeleteSM([], 0, 5)\n" },
        { "Prestige(1, 2, 3)", "Prestige()\n" },
        { "Repeat (7)", "Repeat (7, False)\n" },
        { "  Prestige()", "Prestige()\n" },
        { "Stop()\n\t\tPrestige()\nPause()", "Stop()\nPause()\n" },
        { "\n\n   \nStop()\r\n", "Stop()\n" },
        { "", "" },
    };

    [Theory]
    [MemberData(nameof(Forms))]
    public void AcceptedFormsReadAsTheirBlocks(string text, string written)
    {
        // Comparing the rewritten text instead of the tree keeps each case to a pair of strings.
        Assert.Equal(written, BlockExporter.ToScript(BlockExporter.FromText(text), 0));
    }

    [Fact]
    public void AWaitUntilReadFromAScriptKeepsItsChildrenAndANestedRepeatItsBody()
    {
        var read = BlockExporter.FromText("WaitUntil (Score > 1)\n\tPrestige()\nRepeat (2)\n\tRepeat (3)\n\t\tInfinite()");
        // The body under a WaitUntil is kept, although the block is no loop.
        Assert.Single(((BlockScope)read[0]).blocks);
        var inner = (BlockRepeat)((BlockScope)read[1]).blocks.Single();
        Assert.Equal(3, inner.RepeatCount);
        Assert.Same(read[1], inner.Parent);
    }

    [Fact]
    public void ThresholdsAreWrittenWithoutLossAndReadBackAsTheSameNumber()
    {
        // The values cover zero, a negative, a fraction and sizes where a shortened notation would
        // drop digits, such as 1.23456789e15.
        foreach (double v in new[] { 0, 50, -50, 0.001, 1234.5678, 1e9, 1.23456789e15, 1e300 })
        {
            var c = new BlockCondition(BlockType.WaitUntil, new List<Condition> { Row(BlockConditionType.Score, BlockEqualityType.Less, v) });
            var back = (BlockCondition)BlockExporter.FromText(BlockExporter.ToScript(new List<Block> { c }, 0)).Single();
            Assert.True(back.conditions[0].TryThreshold(out var t));
            // Compared as BigDouble without a tolerance, so one lost digit fails the test.
            Assert.Equal((BigDouble)v, t);
        }
        // 10 to the power of 1e50 has no finite double, so this value shows that reading does not
        // pass through one.
        var huge = BigDouble.Pow(10, 1e50);
        var h = new BlockCondition(BlockType.WaitUntil, new List<Condition> { new(BlockFieldType.Input, huge, BlockConditionType.Atoms) });
        var read = (BlockCondition)BlockExporter.FromText(BlockExporter.ToScript(new List<Block> { h }, 0)).Single();
        Assert.True(read.conditions[0].TryThreshold(out var ht));
        Assert.Equal(huge, ht);
    }

    [Fact]
    public void ADeprecatedKindIsRefusedByTheWriter()
    {
        // The Stop in front puts the refused block at index 1, which shows that the second
        // argument is a position counted from 0.
        var e = Assert.Throws<BugReportException>(() => BlockExporter.ToScript(new List<Block> { new Block(BlockType.Stop), new BlockTimeWrap() }, 0));
        var err = BlockExporter.ErrorOf(e)!;
        Assert.Equal("MACRO_IMPORT_DEPRECATED_BLOCK", err.Key);
        Assert.Equal(new object[] { "TimeWrap", 1 }, err.Args);
        // The error is a plain message: none of the flags for support, stack trace, payload or
        // persistence is set.
        Assert.False(e.Support || e.ShowStacktrace || e.ShowPayload || e.Persistant);
    }

    [Fact]
    public void AStrayElseIsWrittenAsAPlainLineThatDoesNotReadBack()
    {
        // With no If before it, the Else falls to the writer's general form of name and brackets,
        // which the reader then reports as an orphan.
        var text = BlockExporter.ToScript(new List<Block> { new BlockCondition(BlockType.Else) }, 0);
        Assert.Equal("Else()\n", text);
        Assert.Equal("MACRO_IMPORT_COND_ELIF_ORPHAN", Key(text));
    }

    /// <summary>
    /// Pairs a faulty script with the key and the exact arguments of its error. Positions are not
    /// counted alike: an invalid line, an unknown block or an overlong line is counted from 1,
    /// while a deprecated block or an orphaned else is counted from 0. Check the key's neighbours
    /// before adding a row.
    /// </summary>
    public static TheoryData<string, string, object[]> Errors()
    {
        // Nine Repeats at levels 0 to 8, then a Stop at level 9, the first level that is refused.
        string deep = string.Concat(Enumerable.Range(0, 9).Select(i => new string('\t', i) + "Repeat (1)\n")) + new string('\t', 9) + "Stop()";
        // Eleven rows, one more than the ten allowed.
        string elevenRows = "if (" + string.Join(" && ", Enumerable.Repeat("Score > 1", 11)) + ")\nStop()";
        // Six else-ifs, one more than the five allowed.
        string sixElseIfs = "if (Score > 1)\n" + string.Concat(Enumerable.Repeat("else if (IP > 1)\n", 6));
        // A script with too many lines gives the same key and argument as one with too many
        // characters, so its expected argument is MaxScriptLength and not MaxLines. The overlong
        // line consists of spaces, which shows that blank lines are measured as well.
        return new TheoryData<string, string, object[]>
        {
            { "TimeWrap(1, False)", "MACRO_IMPORT_DEPRECATED_BLOCK", new object[] { "TimeWrap", 0 } },
            { "Stop()\nelse\n\tStop()", "MACRO_IMPORT_COND_ELIF_ORPHAN", new object[] { 1 } },
            { "else if (Score > 1)", "MACRO_IMPORT_COND_ELIF_ORPHAN", new object[] { 0 } },
            { deep, "MACRO_IMPORT_DEPTH_LIMIT", new object[] { 9 } },
            { elevenRows, "MACRO_IMPORT_COND_LIMIT", new object[] { 10, 1 } },
            { sixElseIfs, "MACRO_IMPORT_COND_ELSE_IF_LIMIT", new object[] { 5 } },
            { "if (Score > 1)\nelse\nelse", "MACRO_IMPORT_COND_ELSE_SINGLE", Array.Empty<object>() },
            { "if (Score > 1)\nelse\nelse if (IP > 1)", "MACRO_IMPORT_COND_ELSE_LAST", Array.Empty<object>() },
            { "Stop()\njust words", "MACRO_IMPORT_INVALID_LINE", new object[] { 2, "just words" } },
            { "Stop(", "MACRO_IMPORT_INVALID_LINE", new object[] { 1, "Stop(" } },
            { "if (Score > 1", "MACRO_IMPORT_INVALID_LINE", new object[] { 1, "if (Score > 1" } },
            { "Jump()", "MACRO_IMPORT_UNKNOWN_BLOCK", new object[] { "Jump", 1, "Jump()" } },
            { "16()", "MACRO_IMPORT_UNKNOWN_BLOCK", new object[] { "16", 1, "16()" } },
            { "Break()", "MACRO_IMPORT_BREAK_ORPHAN", Array.Empty<object>() },
            { "Repeat (1)\n\tBreak()", "MACRO_IMPORT_BREAK_ORPHAN", Array.Empty<object>() },
            { "if (Score > 1)\n\tBreak()", "MACRO_IMPORT_BREAK_ORPHAN", Array.Empty<object>() },
            { "Stop()\nRepeat (abc)", "MACRO_IMPORT_PARAM_MISTYPE", new object[] { 2 } },
            { "Repeat (2.5)", "MACRO_IMPORT_PARAM_MISTYPE", new object[] { 1 } },
            { "Repeat (99999999999)", "MACRO_IMPORT_PARAM_MISTYPE", new object[] { 1 } },
            { "AlertMessage(Shout, hi)", "MACRO_IMPORT_PARAM_MISTYPE", new object[] { 1 } },
            { "AlertMessage(7, hi)", "MACRO_IMPORT_PARAM_MISTYPE", new object[] { 1 } },
            { "WaitForSeconds(NaN)", "MACRO_IMPORT_PARAM_MISTYPE", new object[] { 1 } },
            { "Dilate(maybe)", "MACRO_IMPORT_PARAM_MISTYPE", new object[] { 1 } },
            { "DeleteSM([Red, Plaid])", "MACRO_IMPORT_PARAM_MISTYPE", new object[] { 0 } },
            { "if (Luck > 1)", "MACRO_IMPORT_UNKNOWN_CONDITION", new object[] { "Luck", 1, "if (Luck > 1)" } },
            { new string('x', BlockExporter.MaxScriptLength + 1), "MACRO_IMPORT_TOO_LONG", new object[] { BlockExporter.MaxScriptLength } },
            { string.Concat(Enumerable.Repeat("\n", BlockExporter.MaxLines + 1)), "MACRO_IMPORT_TOO_LONG", new object[] { BlockExporter.MaxScriptLength } },
            { "Stop()\n" + new string(' ', BlockExporter.MaxLineLength + 1), "MACRO_IMPORT_LINE_TOO_LONG", new object[] { 2, BlockExporter.MaxLineLength } },
        };
    }

    [Theory]
    [MemberData(nameof(Errors))]
    public void EveryFaultIsAScriptErrorWithItsKeyAndArguments(string text, string key, object[] args)
    {
        var e = Assert.Throws<BugReportException>(() => BlockExporter.FromText(text));
        var err = BlockExporter.ErrorOf(e);
        Assert.NotNull(err);
        Assert.Equal(key, err!.Key);
        // Compared element by element, so the order and the type of the arguments count: 1 and "1"
        // differ.
        Assert.Equal(args, err.Args);
        Assert.Equal(Corvex.Localization.TranslateDefault(key, args), e.Message);
        // The comparison above would also pass for a key without a translation, as both sides
        // would show the same placeholder; the leading bracket gives that away.
        Assert.False(e.Message.StartsWith('['), "the key has its text: " + key);
    }

    /// <summary>
    /// The loop need not be the direct parent: one Break stands in an else-if and the other in an
    /// If nested in the else, both under the RepeatUntil. Reading without an exception is the main
    /// check here.
    /// </summary>
    [Fact]
    public void ABreakIsAcceptedInAnyBranchOfAnIfWithinALoop()
    {
        var read = BlockExporter.FromText("RepeatUntil (Score > 1)\n\tif (IP > 1)\n\t\tStop()\n\telse if (EP > 1)\n\t\tBreak()\n\telse\n\t\tif (AP > 1)\n\t\t\tBreak()");
        Assert.Single(read);
    }

    [Fact]
    public void ValuesArgumentsSplitOutsideQuotesAndBrackets()
    {
        // Pieces are trimmed but keep their quotes and brackets, which are left for the later
        // reading of the value.
        Assert.Equal(new[] { "a", "\"b, c\"", "[x,y]", "d" }, BlockExporter.SplitArguments(" a , \"b, c\",[x,y], d"));
        Assert.Empty(BlockExporter.SplitArguments(""));
        // A space after the last comma makes an empty last argument, whereas a comma at the very
        // end does not.
        Assert.Equal(new[] { "a", "" }, BlockExporter.SplitArguments("a, "));
        Assert.Equal(new[] { "a" }, BlockExporter.SplitArguments("a,"));
    }

    /// <summary>
    /// Commas, quotes, brackets and outer spaces force quotes around the text, and a quote inside
    /// is doubled. A text of one quote thus becomes four: the opening one, the doubled one and the
    /// closing one.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("a, b", "\"a, b\"")]
    [InlineData("say \"hi\"", "\"say \"\"hi\"\"\"")]
    [InlineData("\"", "\"\"\"\"")]
    [InlineData(" padded ", "\" padded \"")]
    [InlineData("(x) [y]", "\"(x) [y]\"")]
    public void ATextIsQuotedWhenItWouldNotReadBackWhole(string text, string written)
    {
        Assert.Equal(written, BlockExporter.TextValue(text));
        Assert.Equal(text, BlockExporter.ReadText(written));
    }

    /// <summary>
    /// Gives the key of the error a script causes, or null if it reads. Other exception types pass
    /// through and fail the test.
    /// </summary>
    private static string? Key(string text)
    {
        try
        {
            BlockExporter.FromText(text);
            return null;
        }
        catch (BugReportException e) { return BlockExporter.ErrorOf(e)?.Key; }
    }
}
