/*
 * Exercises the text form of the dilation tree through `DilationTreeText.Read` and `Write`, and
 * through `DilationTree.TryParse` and `ToString`. Fixed tables pin the accepted spellings and the
 * exact wording of refusals. Generated trees then go out to text and back, and random or malformed
 * texts check that reading throws nothing. `Levels` turns a tree into its written form, so trees
 * can be compared as strings. The tests that touch live state go through `Data`, whose eternity
 * part `Etr` returns, and the last one checks that reading leaves that state as it was.
 */
using System.Text;
using Corvex.Numerics;

namespace Vortane.Game.Tests.Eternity.Dilation;

/// <summary>The tree's text form: what it accepts, what it refuses and why, and that writing and reading agree.</summary>
public class DilationTreeTextTests : GameTest
{
    private static EternityData Etr => Data.eternity;

    private static string Levels(DilationTree t) => DilationTreeText.Write(t);

    /// <summary>
    /// Each case pairs an input with the one form it must be written in. Parts may come in another
    /// order, in lower case, or be missing, and missing levels count as 0: "C2;B3,1;M1" becomes
    /// "C2;T0,0,0,0;M1,0,0,0;B3,1,0,0". Signs, leading zeros, spaces around a number and empty
    /// parts between semicolons are accepted, so "C+3;T003" gives centre 3 and T1 at 3.
    /// </summary>
    [Theory]
    [InlineData("C5;T5,5,5,5;M5,5,5,5;B5,5,5,5", "C5;T5,5,5,5;M5,5,5,5;B5,5,5,5")]
    [InlineData("c5;t5,5,5,5;m5,5,5,5;b5,5,5,5", "C5;T5,5,5,5;M5,5,5,5;B5,5,5,5")]
    [InlineData("  C5;T5,5,5,5;M5,5,5,5;B5,5,5,5;  ", "C5;T5,5,5,5;M5,5,5,5;B5,5,5,5")]
    [InlineData("C5;T5,5,5,5;M3,0,0,0;B0,0,0,0", "C5;T5,5,5,5;M3,0,0,0;B0,0,0,0")]
    [InlineData("C0;T0,0,0,0;M0,0,0,0;B0,0,0,0", "C0;T0,0,0,0;M0,0,0,0;B0,0,0,0")]
    [InlineData("C0", "C0;T0,0,0,0;M0,0,0,0;B0,0,0,0")]
    [InlineData("C1;T1", "C1;T1,0,0,0;M0,0,0,0;B0,0,0,0")]
    [InlineData("C2;B3,1;M1", "C2;T0,0,0,0;M1,0,0,0;B3,1,0,0")]
    [InlineData("C1;T 1 , 2", "C1;T1,2,0,0;M0,0,0,0;B0,0,0,0")]
    [InlineData("C+3;T003", "C3;T3,0,0,0;M0,0,0,0;B0,0,0,0")]
    [InlineData("C1;;;T1", "C1;T1,0,0,0;M0,0,0,0;B0,0,0,0")]
    [InlineData("\nC4;M4,4\r\n", "C4;T0,0,0,0;M4,4,0,0;B0,0,0,0")]
    public void AcceptedTextsReadToTheirTree(string text, string written)
    {
        var result = DilationTreeText.Read(text);
        Assert.True(result.Ok, result.PlainMessage);
        // A successful read carries an empty message, not null, so callers can show it without a
        // check.
        Assert.Equal("", result.PlainMessage);
        Assert.Equal(written, Levels(result.Tree));
        // The written text reads back to the same tree and writes the same text again.
        var again = DilationTreeText.Read(written);
        Assert.True(again.Ok);
        Assert.True(again.Tree.SameLevels(result.Tree));
        Assert.Equal(written, Levels(again.Tree));
    }

    /// <summary>
    /// The wording is compared exactly, so changing a message means changing this table. Node
    /// numbers in messages count from 1: in "C1;T1,0,1" the third level is T3. Quoted parts appear
    /// in upper case, as "&lt;b&gt;x&lt;/b&gt;" shows as "&lt;B&gt;X&lt;/B&gt;", and keep their
    /// spaces: the space in " T5" is what gets that part refused.
    /// </summary>
    [Theory]
    [InlineData(null, "The text is empty. A tree reads like C5;T5,5,5,5;M0,0,0,0;B0,0,0,0.")]
    [InlineData("", "The text is empty. A tree reads like C5;T5,5,5,5;M0,0,0,0;B0,0,0,0.")]
    [InlineData("   \t ", "The text is empty. A tree reads like C5;T5,5,5,5;M0,0,0,0;B0,0,0,0.")]
    [InlineData(";;;", "The text is empty. A tree reads like C5;T5,5,5,5;M0,0,0,0;B0,0,0,0.")]
    [InlineData("C5; T5", "The part \" T5\" does not start with C, T, M or B.")]
    [InlineData("C1;X1", "The part \"X1\" does not start with C, T, M or B.")]
    [InlineData("C", "The part \"C\" has no level after its letter.")]
    [InlineData("C1;T", "The part \"T\" has no level after its letter.")]
    [InlineData("C1;T1,,1", "The part \"T1,,1\" holds something that is not a level (a whole number from 0 to 5).")]
    [InlineData("C1;TA", "The part \"TA\" holds something that is not a level (a whole number from 0 to 5).")]
    [InlineData("C1;T1.5", "The part \"T1.5\" holds something that is not a level (a whole number from 0 to 5).")]
    [InlineData("C99999999999", "The part \"C99999999999\" holds something that is not a level (a whole number from 0 to 5).")]
    [InlineData("C1;T1,", "The part \"T1,\" holds something that is not a level (a whole number from 0 to 5).")]
    [InlineData("C1,1", "The centre takes exactly one level, not \"C1,1\".")]
    [InlineData("C6", "C = 6 is out of range: a node takes 0 to 5 levels.")]
    [InlineData("C-1", "C = -1 is out of range: a node takes 0 to 5 levels.")]
    [InlineData("C1;T6", "T1 = 6 is out of range: a node takes 0 to 5 levels.")]
    [InlineData("C1;M1,2,-4", "M3 = -4 is out of range: a node takes 0 to 5 levels.")]
    [InlineData("C1;T1,1,1,1,1", "A branch has four nodes: \"T1,1,1,1,1\" gives more levels.")]
    [InlineData("C1;T1,0,1", "T3 = 1 follows a node without levels on its branch.")]
    [InlineData("C1;B0,2", "B2 = 2 follows a node without levels on its branch.")]
    [InlineData("T1", "The branch T has levels while the centre has none.")]
    [InlineData("C0;M0,0;B1", "The branch B has levels while the centre has none.")]
    [InlineData("C1;C2", "The part C is given twice.")]
    [InlineData("C1;T1;T2", "The part T is given twice.")]
    [InlineData("C1;<b>x</b>", "The part \"<B>X</B>\" does not start with C, T, M or B.")]
    public void RefusedTextsSayWhatIsWrong(string? text, string message)
    {
        var result = DilationTreeText.Read(text);
        Assert.False(result.Ok);
        Assert.Equal(message, result.PlainMessage);
        // A refusal still returns a tree, one without levels, so no half-read levels can leak to a
        // caller that ignores `Ok`.
        Assert.Equal(0, result.Tree.TotalDTP);
    }

    [Fact]
    public void AnOverlongTextIsRefusedBeforeItIsRead()
    {
        // The text is 3 + 300 = 303 characters. Its extra characters are all spaces, which are
        // accepted around a valid text, so the length has to be judged before any trimming.
        string text = "C5;" + new string(' ', 300);
        var result = DilationTreeText.Read(text);
        Assert.Equal(DilationTreeTextError.TooLong, result.Error);
        Assert.Equal("The text is too long: 303 characters, at most 256.", result.PlainMessage);
    }

    [Fact]
    public void ThePlayersTextInAMessageIsShownWithoutMarkup()
    {
        // The input has to be refused with its own text quoted, because the quoted part is what
        // `Message` wraps in noparse tags. `PlainMessage` carries the same refusal without the
        // tags, which is why the other tests compare against it.
        var result = DilationTreeText.Read("C1;<color=red>");
        Assert.Contains("<noparse>", result.Message);
        Assert.DoesNotContain("<noparse>", result.PlainMessage);
    }

    [Theory]
    [InlineData("C6", true)]
    [InlineData("C1;T6", true)]
    [InlineData("C-1", false)]
    [InlineData("C5", false)]
    public void ALevelAboveFiveUnlocksTheSecretThoughTheTextIsRefused(string text, bool secret)
    {
        // This goes through `TryParse` because the achievement is a side effect of parsing. "C6"
        // and "C1;T6" return false and yet unlock it, "C-1" is out of range at the low end and
        // does not, and "C5" parses without unlocking it.
        Assert.Equal(text == "C5", DilationTree.TryParse(text, out var tree));
        Assert.NotNull(tree);
        Assert.Equal(secret, Data.HasAchievement(10025));
    }

    /// <summary>Every node at every level, with the nodes before it at level 1.</summary>
    public static IEnumerable<object[]> EveryNodeAtEveryLevel()
    {
        // Level 0 is listed once, for the centre, and stands for the empty tree. A branch node at
        // level 0 would add no new shape.
        yield return new object[] { EtrDilTreeAxis.CENTER, 0, 0 };
        for (int level = 1; level <= 5; level++)
        {
            // With three branches of four nodes, each of the five levels gives 13 cases, so 65
            // here and 66 with the empty tree.
            yield return new object[] { EtrDilTreeAxis.CENTER, 0, level };
            foreach (var axis in DilationTree.Branches)
                for (int i = 0; i < DilationTree.BRANCH; i++)
                    yield return new object[] { axis, i, level };
        }
    }

    [Theory]
    [MemberData(nameof(EveryNodeAtEveryLevel))]
    public void EveryNodeGoesThroughTheTextAndBack(EtrDilTreeAxis axis, int index, int level)
    {
        var tree = new DilationTree();
        // A branch may hold levels only while the centre has some, so the centre gets level 1 when
        // a branch node is under test. When the centre itself is under test it takes the level,
        // and at level 0 it is left untouched.
        if (axis != EtrDilTreeAxis.CENTER || level > 0) tree.center.level = axis == EtrDilTreeAxis.CENTER ? level : 1;
        var branch = tree.BranchOf(axis);
        if (branch is not null)
        {
            // The nodes before the tested one get level 1, since a level after an empty node is
            // refused. Index 2 on the top branch at level 4 gives "C1;T1,1,4,0;M0,0,0,0;B0,0,0,0".
            for (int i = 0; i < index; i++) branch[i].level = 1;
            branch[index].level = level;
        }

        string text = tree.ToString();
        Assert.True(DilationTree.TryParse(text, out var read), text);
        Assert.True(read.SameLevels(tree), text);
        Assert.Equal(text, read.ToString());
        Assert.Equal(tree.TotalDTP, read.TotalDTP);
        // Equal levels do not prove that the nodes are linked. The first top node must point back
        // to the centre of the tree that was read, as the lock rule follows `prev`.
        Assert.Same(read.center, read.BranchOf(EtrDilTreeAxis.TOP)![0].prev);
    }

    [Fact]
    public void EveryBuyableTreeGoesThroughTheTextAndBack()
    {
        // Trees grown by buying random nodes, as a player grows them.
        var random = new Random(1234);
        for (int run = 0; run < 300; run++)
        {
            // The upper bound is exclusive, so 0 to 65 points are drawn. 65 fills the whole tree:
            // 13 nodes of 5 levels.
            var e = new EternityData { dtpBought = random.Next(0, 66) };
            var nodes = e.dilationTree.Nodes.ToList();
            // The result of each purchase is ignored, because many picks hit a locked or full node
            // or find no point left. The refusals are left to `Buy`, so the tree that remains is
            // one its rules allow.
            for (int tries = 0; tries < 200; tries++) nodes[random.Next(nodes.Count)].Buy(e);
            string text = DilationTreeText.Write(e.dilationTree);
            var read = DilationTreeText.Read(text);
            Assert.True(read.Ok, text + ": " + read.PlainMessage);
            Assert.True(read.Tree.SameLevels(e.dilationTree));
            // The total is counted from the levels that were read, while `dtpSpent` was kept by
            // the purchases, so this compares two separate counts.
            Assert.Equal(e.dtpSpent, read.Tree.TotalDTP);
        }
    }

    /// <summary>
    /// Inputs that tend to trip number and letter handling: the limits of a 32-bit integer and one
    /// beyond, digits from other scripts, letters whose upper case depends on culture, null
    /// characters, lone surrogates, exponent and hex notation, and JSON or markup. Some of them are
    /// valid, so the test below asks for consistent results, not for refusal.
    /// </summary>
    private static readonly string[] Hostile =
    {
        "C5;T5,5,5,5;M5,5,5,5;B5,5,5,5", "C", ";", ",", "C1;T1,1,1,1", "C-2147483648", "C2147483647", "C2147483648",
        "C1;T-0", "C1;T٣", "C1;T１", "C\u00001", "C1;T1\u0000", "ç1", "İ1", "ı1", "C1;T1,1,1,1;M1,1,1,1;B1,1,1,1;C1",
        "{\"$type\":\"System.IO.FileInfo, System.IO\",\"fileName\":\"x\"}", "<color=#FF0000>C5</color>", "C1e3", "C0x5",
        "C 5", "C5 ", "C\t5", "C1;T1,1,1,1,", "C1;T,1", "\uD800C1", "C1;M1\uDFFF",
    };

    [Fact]
    public void TheReaderSurvivesRandomAndHostileText()
    {
        const string alphabet = "CTMBctmbX0123456789;,-+ \t\n.eE\u0000\u00A0٣１ı<>\"{}$";
        var random = new Random(20250);
        var texts = new List<string>(Hostile);
        for (int i = 0; i < 4000; i++)
        {
            // One text in fifty may reach 399 characters, so some of them pass the 256 cap. The
            // others stay below 40, where the parsing itself gets the work.
            int len = random.Next(0, i % 50 == 0 ? 400 : 40);
            var sb = new StringBuilder(len);
            // About one character in ten is an arbitrary UTF-16 unit, lone surrogates included.
            // The rest come from the alphabet, which makes near-valid texts likely enough to be
            // worth trying.
            for (int k = 0; k < len; k++)
                sb.Append(random.Next(10) == 0 ? (char)random.Next(0, 0xFFFF) : alphabet[random.Next(alphabet.Length)]);
            texts.Add(sb.ToString());
        }
        // Valid texts with one character changed, dropped or doubled.
        string full = "C5;T5,5,5,5;M5,5,5,5;B5,5,5,5";
        // A changed text can still be valid: a dropped digit may leave a valid shorter number list
        // or a doubled semicolon an empty part, and the random character may equal the one it
        // replaces.
        for (int i = 0; i < full.Length; i++)
        {
            texts.Add(full.Remove(i, 1));
            texts.Add(full.Insert(i, full[i].ToString()));
            texts.Add(full.Remove(i, 1).Insert(i, alphabet[random.Next(alphabet.Length)].ToString()));
        }
        // These two hold 1,000,000 and 300,000 characters, and the length cap has to turn them
        // away.
        texts.Add(new string('C', 1_000_000));
        texts.Add(string.Concat(Enumerable.Repeat("C1;", 100_000)));

        // The live tree, its points and the slots never change, whatever is read.
        Etr.dtpBought = 10;
        // The centre level and the spent points agree at 2, so the live state is consistent before
        // the loop, and it is not empty, so a read that reset it would show.
        Etr.dilationTree.center.level = 2;
        Etr.dtpSpent = 2;
        var slot = Etr.LoadoutAt(0);
        slot.value = "C2;T0,0,0,0;M0,0,0,0;B0,0,0,0";
        string before = Etr.dilationTree.ToString();

        foreach (string text in texts)
        {
            // The variable is set first because the lambda assigns it, and the compiler cannot see
            // that assignment as certain.
            DilationTreeReadResult result = default;
            var thrown = Record.Exception(() => result = DilationTreeText.Read(text));
            Assert.Null(thrown);
            Assert.NotNull(result.Tree);
            // The length cap comes before any other reading: a longer text is refused for its length alone.
            if (text.Length > DilationTreeText.MaxLength) Assert.Equal(DilationTreeTextError.TooLong, result.Error);
            if (result.Ok)
            {
                // Whatever is accepted is a tree the game could have grown, and writes a text that reads back to it.
                Assert.InRange(result.Tree.TotalDTP, 0, 65);
                // A node with levels has to be unlocked, which repeats the branch rule on the
                // finished tree, whichever path the reader took to accept it.
                foreach (var node in result.Tree.Nodes)
                {
                    Assert.InRange(node.level, 0, 5);
                    if (node.level > 0) Assert.True(node.Unlocked);
                }
                var again = DilationTreeText.Read(result.Tree.ToString());
                Assert.True(again.Ok && again.Tree.SameLevels(result.Tree));
            }
            else
            {
                Assert.Equal(0, result.Tree.TotalDTP);
                // A refusal has to say something short: under 200 characters even for a long
                // input, so the input cannot be quoted whole, and with no bracketed ETR_ key in
                // place of words.
                Assert.False(string.IsNullOrEmpty(result.PlainMessage));
                Assert.DoesNotContain("[ETR_", result.PlainMessage);
                Assert.True(result.PlainMessage.Length < 200, result.PlainMessage);
            }
            // `TryParse` has to agree with `Read` on each text. It runs inside the loop, so the
            // checks of the live state below cover it as well.
            Assert.False(DilationTree.TryParse(text, out _) != result.Ok);
        }

        Assert.Equal(before, Etr.dilationTree.ToString());
        Assert.Equal(2, Etr.dtpSpent);
        Assert.Equal("C2;T0,0,0,0;M0,0,0,0;B0,0,0,0", slot.value);
    }
}
