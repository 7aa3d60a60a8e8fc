/*
 * Feeds generated texts to MacroImport.Check and sorts each outcome into read, script error or
 * test failure. Cases cycles through eight kinds of text, drawing from one Random that is made
 * from the row's seed, so a failing seed gives the same texts again, and an added or removed draw
 * shifts the texts after it. What was read is also written back with ToScript. The game documents
 * are serialized before the first text and after the last, and the two must be equal.
 */
using System.Text;
using Vortane.Save;

namespace Vortane.Game.Tests.Macro;

/// <summary>
/// The reader of pasted scripts over random and hostile text (random characters, mutated and truncated good scripts,
/// deep and wide nesting, overlong lines and scripts, unbalanced quotes and brackets, control characters): nothing
/// escapes but a script error, and a script that fails changes nothing of the game. Eight seeds, one row each, so the
/// test processes share them.
/// </summary>
public class MacroScriptFuzzTests : MacroTest
{
    public static TheoryData<int> Seeds() => new() { 11, 12, 13, 14, 15, 16, 17, 18 };

    /// <summary>
    /// With eight kinds of text in turn, 120 cases give fifteen of each kind per seed.
    /// </summary>
    private const int CasesPerSeed = 120;

    /// <summary>
    /// Joined without separators, so neighbours can merge into new words. The parentheses are
    /// listed twice to be drawn twice as often as a single entry, which gives more texts that get
    /// past the first bracket.
    /// </summary>
    private static readonly string[] Tokens =
    {
        "if", "else", "else if", "Repeat", "RepeatUntil", "WaitUntil", "(", ")", "(", ")", "[", "]", "\"", ",", " ", "\t", "    ", "\n", "\r\n",
        "Score", "IP", ">=", "<", "==", "!=", "=", "&&", "||", "^", "5000", "-3", "1,000", "e300", "NaN", "Infinity", "10.0 B",
        "Prestige", "Break", "AlertMessage", "Dialog", "TimeWrap", "MoveTo", "DeleteSM", "Red", "True", "99999999999999999999",
        "Skin", "Banana", "GoToMacro", "\0", "\u202e", "😀", "<color=red>", "</noparse>", "$type", "{", "}",
    };

    [Theory]
    [MemberData(nameof(Seeds))]
    public void NoTextMakesTheReaderFailOtherwiseAndAFailureChangesNothing(int seed)
    {
        var rng = new Random(seed);
        // Reading M.Slot creates the first slot, so this must happen before the snapshot. The
        // block in it gives a stray write something to change.
        M.Slot.blocks.Add(new Block(BlockType.Prestige));
        string before = SaveDocuments.Serialize(Data) + SaveDocuments.Serialize(GameController.inventory);
        int failed = 0, read = 0;
        foreach (var text in Cases(rng))
        {
            try
            {
                var check = MacroImport.Check(text);
                read++;
                Assert.NotNull(check.Blocks);
                BlockExporter.ToScript(check.Blocks, 0); // what was read can be written again
            }
            catch (BugReportException e) when (BlockExporter.ErrorOf(e) is not null)
            {
                // Reached only when the exception carries a script error. A BugReportException
                // without one fails the filter, falls to the general catch and fails the test.
                failed++;
            }
            catch (Exception e)
            {
                throw new Xunit.Sdk.XunitException($"seed {seed}: {e.GetType().Name} escaped the reader for {Show(text)}\n{e}");
            }
        }
        // Scripts that were read count here as well: Check hands back the blocks and must not put
        // them into the game.
        Assert.Equal(before, SaveDocuments.Serialize(Data) + SaveDocuments.Serialize(GameController.inventory));
        // If all texts failed or all were read, one of the two paths would have gone untested, so
        // both counts must be above zero.
        Assert.True(failed > 0 && read > 0, $"seed {seed}: {failed} failed, {read} read");
    }

    private static string Show(string s) => s.Length > 300 ? s[..300] + "…" : s;

    private static IEnumerable<string> Cases(Random rng)
    {
        string good = BlockExporter.ToScript(MacroRecordTests.Example(), 0);
        for (int i = 0; i < CasesPerSeed; i++)
        {
            switch (i % 8)
            {
                case 0: yield return RandomChars(rng, rng.Next(0, 400)); break;
                case 1: yield return RandomTokens(rng, rng.Next(1, 200)); break;
                case 2: yield return Mutate(rng, good); break;
                // The upper bound of Next is exclusive, so the added one lets the cut fall
                // anywhere from the empty text to the whole script.
                case 3: yield return good[..rng.Next(good.Length + 1)]; break;
                case 4: yield return Nested(rng); break;
                case 5: yield return Wide(rng); break;
                case 6: yield return Huge(rng); break;
                default: yield return string.Join("\n", Enumerable.Range(0, rng.Next(1, 30)).Select(_ => RandomTokens(rng, rng.Next(1, 15)))); break;
            }
        }
    }

    private static string RandomChars(Random rng, int n)
    {
        var sb = new StringBuilder(n);
        // The range is drawn anew for each character, so about half are ASCII and the rest spread
        // over the 16-bit range, lone surrogates included.
        for (int i = 0; i < n; i++) sb.Append((char)rng.Next(0, rng.Next(2) == 0 ? 128 : 0xFFFF));
        return sb.ToString();
    }

    private static string RandomTokens(Random rng, int n)
    {
        var sb = new StringBuilder();
        for (int i = 0; i < n; i++) sb.Append(Tokens[rng.Next(Tokens.Length)]);
        return sb.ToString();
    }

    private static string Mutate(Random rng, string s)
    {
        var sb = new StringBuilder(s);
        int edits = rng.Next(1, 8);
        // Removals can empty the text before all edits are done, and there would be no position
        // left to edit, so the length is checked each time.
        for (int e = 0; e < edits && sb.Length > 0; e++)
        {
            int at = rng.Next(sb.Length);
            switch (rng.Next(3))
            {
                case 0: sb.Remove(at, 1); break;
                case 1: sb.Insert(at, Tokens[rng.Next(Tokens.Length)]); break;
                default: sb[at] = (char)rng.Next(32, 127); break;
            }
        }
        return sb.ToString();
    }

    // Deep nesting: many levels of loops and ifs, some past the depth limit.
    private static string Nested(Random rng)
    {
        var sb = new StringBuilder();
        // Gives 1 to 39 levels. Each header is indented by its own level and the final Break by
        // the full depth, so the nesting is well formed and only its depth can be refused.
        int depth = rng.Next(1, 40);
        for (int d = 0; d < depth; d++)
            sb.Append('\t', d).Append(rng.Next(2) == 0 ? "Repeat (2)" : "if (Score >= 1)").Append('\n');
        sb.Append('\t', depth).Append("Break()\n");
        return sb.ToString();
    }

    // Wide lines: many rows, many else-ifs, many arguments.
    private static string Wide(Random rng)
    {
        // Up to 299 repeats. The last form widens both the bracketed list and the arguments after
        // it, far more than the block has fields.
        int n = rng.Next(1, 300);
        return rng.Next(3) switch
        {
            0 => "if (" + string.Join(" || ", Enumerable.Repeat("Score > 1", n)) + ")",
            1 => "if (Score > 1)\n" + string.Concat(Enumerable.Repeat("else if (IP > 1)\n\tStop()\n", n)),
            _ => "DeleteSM([" + string.Join(",", Enumerable.Repeat("Red", n)) + "], " + string.Join(", ", Enumerable.Repeat("1", n)) + ")",
        };
    }

    // Overlong texts: a line or a script beyond its bound, or just within it.
    private static string Huge(Random rng) => rng.Next(4) switch
    {
        0 => new string('(', BlockExporter.MaxLineLength + rng.Next(1, 100)),
        1 => string.Concat(Enumerable.Repeat("Stop()\n", BlockExporter.MaxLines + 1)),
        2 => string.Concat(Enumerable.Repeat("Prestige()\n", rng.Next(100, 3000))),
        _ => new string('\t', BlockExporter.MaxLineLength - 10) + "Stop()",
    };
}
