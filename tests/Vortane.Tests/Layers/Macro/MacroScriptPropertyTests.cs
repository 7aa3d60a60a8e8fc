/*
 * Builds random block trees from a seeded Random and checks that BlockExporter.FromText undoes
 * BlockExporter.ToScript. The generators recurse into one another: List asks Any for a block, and
 * Any asks List or Body for what lies under it, handing down the depth and the enclosing loop.
 * They have to stay inside what the reader accepts, so its limits are built into the random
 * ranges. One Random is passed through a whole run, so the order of the draws decides the trees
 * and a failing seed can be replayed.
 */
using System.Text;
using Corvex.Numerics;
using Vortane.Save;

namespace Vortane.Game.Tests.Macro;

/// <summary>
/// Random block trees of every kind the script writes (every field at random values of its type, condition rows of
/// every quantity, comparison and operator, else-if and else branches, breaks under loops, eight levels deep) are
/// written as text and read back: the tree read is the tree written, member for member of the saved form.
/// </summary>
public class MacroScriptPropertyTests : MacroTest
{
    public static TheoryData<int> Seeds() => new() { 1, 2, 3, 4, 5, 6, 7, 8 };

    private const int TreesPerSeed = 40;

    [Theory]
    [MemberData(nameof(Seeds))]
    public void RandomTreesWrittenAsTextReadBackAsTheSameTree(int seed)
    {
        var rng = new Random(seed);
        for (int i = 0; i < TreesPerSeed; i++)
        {
            var tree = List(rng, 0, null, rng.Next(1, 7));
            string text = BlockExporter.ToScript(tree, 0);
            List<Block> read;
            // Rethrown with the seed, the tree's number and the script, so that the failing tree
            // can be seen and replayed.
            try { read = BlockExporter.FromText(text); }
            catch (BugReportException e) { throw new Xunit.Sdk.XunitException($"seed {seed} tree {i} does not read back: {e.Message}\n{text}"); }
            Assert.True(Saved(tree) == Saved(read), $"seed {seed} tree {i} reads back differently:\n{text}");
            // Writing the tree that was read must also give the same text again.
            Assert.Equal(text, BlockExporter.ToScript(read, 0));
        }
    }

    /// <summary>
    /// Turns blocks into comparable text through the save format. The slot's name is constant, so
    /// two results differ by their blocks alone.
    /// </summary>
    private static string Saved(List<Block> blocks)
    {
        var slot = new MacroSlot { name = "x", blocks = blocks };
        return SaveDocuments.Serialize(slot);
    }

    /// <summary>
    /// Kinds that Any may place anywhere as a block without a body. TimeWrap is out because the
    /// writer refuses it, Else and ElseIf because they need an If before them, and Break because
    /// Body places it; the rest have their own cases in Any.
    /// </summary>
    private static readonly BlockType[] Plain = Enum.GetValues<BlockType>()
        .Where(k => k is not (BlockType.TimeWrap or BlockType.Else or BlockType.ElseIf or BlockType.Break or BlockType.If
            or BlockType.Repeat or BlockType.RepeatUntil or BlockType.WaitUntil)).ToArray();

    private static List<Block> List(Random rng, int depth, Block? loop, int count)
    {
        var list = new List<Block>();
        for (int i = 0; i < count; i++) list.Add(Any(rng, depth, loop));
        return list;
    }

    private static Block Any(Random rng, int depth, Block? loop)
    {
        // Half of the picks (0 and 6 to 9) give a plain block. At depth 8 the pick is forced to 0,
        // which ends the recursion before the depth of 9 that the reader refuses.
        int pick = depth >= 8 ? 0 : rng.Next(10);
        switch (pick)
        {
            case 1:
            {
                var r = (BlockRepeat)Block.Create(BlockType.Repeat);
                Fill(rng, r);
                r.blocks = List(rng, depth + 1, r, rng.Next(0, 3));
                return r;
            }
            case 2:
            case 3:
            {
                var kind = pick == 2 ? BlockType.RepeatUntil : BlockType.WaitUntil;
                var c = new BlockCondition(kind, Rows(rng));
                // A RepeatUntil becomes the enclosing loop for its body, while a WaitUntil is no
                // loop and passes on the one it stands in, or null.
                c.blocks = List(rng, depth + 1, kind == BlockType.RepeatUntil ? c : loop, rng.Next(0, 3));
                return c;
            }
            case 4:
            case 5:
            {
                var c = new BlockCondition(BlockType.If, Rows(rng));
                c.blocks = Body(rng, depth, loop);
                // Zero to two else-ifs, under the reader's limit of five; the Else is added after
                // them because the reader accepts it only as the last branch.
                int elseIfs = rng.Next(0, 3);
                for (int e = 0; e < elseIfs; e++)
                    c.elif.Add(new BlockCondition(BlockType.ElseIf, Rows(rng)) { blocks = Body(rng, depth, loop) });
                if (rng.Next(2) == 0) c.elif.Add(new BlockCondition(BlockType.Else) { blocks = Body(rng, depth, loop) });
                return c;
            }
            default:
            {
                var b = Block.Create(Plain[rng.Next(Plain.Length)]);
                Fill(rng, b);
                return b;
            }
        }
    }

    private static List<Block> Body(Random rng, int depth, Block? loop)
    {
        var body = List(rng, depth + 1, loop, rng.Next(0, 3));
        // A Break is put only into a branch of an If that has a loop somewhere above it, since the
        // reader refuses one directly under a Repeat or outside a loop. The upper bound of Count +
        // 1 lets it also land at the end.
        if (loop is not null && rng.Next(3) == 0) body.Insert(rng.Next(body.Count + 1), new Block(BlockType.Break));
        return body;
    }

    /// <summary>
    /// Zero to ten rows, ten being the most the reader takes. The first row keeps AND because the
    /// text has no operator in front of it, so another value would be lost on the way back.
    /// </summary>
    private static List<Condition> Rows(Random rng)
    {
        var rows = new List<Condition>();
        int n = rng.Next(0, 11);
        var quantities = Enum.GetValues<BlockConditionType>();
        for (int i = 0; i < n; i++)
            rows.Add(new Condition(BlockFieldType.Input, Big(rng), quantities[rng.Next(quantities.Length)])
            {
                eq = (BlockEqualityType)rng.Next(6),
                op = i == 0 ? BlockOperatorType.AND : (BlockOperatorType)rng.Next(3),
            });
        return rows;
    }

    /// <summary>
    /// Mixes magnitudes that stress number formatting: zero, small signed values, powers from
    /// 1e-300 to 1e300, negative powers, and 10 to the power of up to 1e30, which is far beyond a
    /// double.
    /// </summary>
    private static BigDouble Big(Random rng) => rng.Next(8) switch
    {
        0 => BigDouble.Zero,
        1 => rng.Next(-1000, 1000),
        2 => rng.NextDouble() * 100 - 50,
        3 => BigDouble.Pow(10, rng.NextDouble() * 600 - 300),
        4 => -BigDouble.Pow(10, rng.NextDouble() * 20),
        5 => BigDouble.Pow(10, BigDouble.Pow(10, rng.NextDouble() * 30)),
        6 => rng.NextDouble() * 1e-4,
        _ => Math.Round(rng.NextDouble() * 1e6, 3),
    };

    /// <summary>
    /// Holds the script's own separators, quotes and brackets besides letters, but no line break,
    /// because a block is one line of the script.
    /// </summary>
    private const string TextChars = "abcXYZ019 ,()[]\"'!?;:.-_+=*/\\#@&|^~<>{}\téü😀";

    private static void Fill(Random rng, Block b)
    {
        foreach (var f in b.fields)
        {
            object? v = f.value;
            object? next = v switch
            {
                bool => rng.Next(2) == 0,
                int => rng.Next(-100000, 100000),
                float => (float)Math.Round(rng.NextDouble() * 4, 4),
                double => Math.Round(rng.NextDouble() * 1e4 - 5e3, rng.Next(0, 6)),
                string => Text(rng),
                Enum e => RandomEnum(rng, e.GetType()),
                List<SpecialMineralType> => Enumerable.Range(0, rng.Next(0, 5)).Select(_ => (SpecialMineralType)RandomEnum(rng, typeof(SpecialMineralType))).ToList(),
                List<SparkType> => Enumerable.Range(0, rng.Next(0, 5)).Select(_ => (SparkType)RandomEnum(rng, typeof(SparkType))).ToList(),
                BigDouble => Big(rng),
                _ => v,
            };
            // A nullable number may hold null, which tells nothing of its type, so the declared
            // type is asked instead; about a third of these fields are set to null.
            if (f.ValueType == typeof(BigDouble?)) f.SetValue(rng.Next(3) == 0 ? null : Big(rng), typeof(BigDouble?));
            else f.SetValue(next);
        }
    }

    private static object RandomEnum(Random rng, Type t)
    {
        var values = Enum.GetValues(t);
        return values.GetValue(rng.Next(values.Length))!;
    }

    private static string Text(Random rng)
    {
        var sb = new StringBuilder();
        int n = rng.Next(0, 40);
        // Drawn by rune and not by char, so that the emoji's surrogate pair is not split into
        // invalid text.
        var runes = TextChars.EnumerateRunes().ToArray();
        for (int i = 0; i < n; i++) sb.Append(runes[rng.Next(runes.Length)].ToString());
        return sb.ToString();
    }
}
