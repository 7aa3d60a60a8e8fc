using System.Globalization;
using System.Text;
using Corvex;

namespace Vortane.Game;

/// <summary>Why a tree text was refused.</summary>
public enum DilationTreeTextError
{
    None = 0,
    /// <summary>Nothing, only spaces, or no part at all (";;").</summary>
    Empty,
    /// <summary>Longer than <see cref="DilationTreeText.MaxLength"/> characters.</summary>
    TooLong,
    /// <summary>A part with no number after its letter ("C", "T").</summary>
    PartTooShort,
    /// <summary>A part that starts with anything but C, T, M or B.</summary>
    UnknownPart,
    /// <summary>The same part twice ("C1;C2", "C1;T1;T1").</summary>
    RepeatedPart,
    /// <summary>A level that is empty, not a whole number or beyond the 32-bit range.</summary>
    NotANumber,
    /// <summary>The centre with more or fewer than one level.</summary>
    CenterCount,
    /// <summary>A branch with more than four levels.</summary>
    TooManyLevels,
    /// <summary>A level below 0 or above 5.</summary>
    LevelOutOfRange,
    /// <summary>A node with levels after a node of its branch without any.</summary>
    LevelAfterEmpty,
    /// <summary>Branch levels while the centre has none.</summary>
    BranchWithoutCenter,
}

/// <summary>The outcome of reading a tree text: the tree on success, else what is wrong and where.</summary>
public readonly struct DilationTreeReadResult
{
    /// <summary>The tree read (a tree with every level 0 when the text was refused; use it only on success).</summary>
    public readonly DilationTree Tree;
    public readonly DilationTreeTextError Error;

    /// <summary>The part, node or text the error is about, as the player wrote it (shortened).</summary>
    public readonly string Detail;

    /// <summary>A level above the most a node takes was written (the secret achievement's test).</summary>
    public readonly bool OverLevel;

    public DilationTreeReadResult(DilationTree tree, DilationTreeTextError error, string detail, bool overLevel)
    {
        Tree = tree;
        Error = error;
        Detail = detail;
        OverLevel = overLevel;
    }

    public bool Ok => Error == DilationTreeTextError.None;

    /// <summary>The key of the message that says what is wrong ("" on success).</summary>
    public string MessageKey => Ok ? "" : "ETR_DTU_TEXT_ERR_" + Error.ToString().ToUpperInvariant();

    /// <summary>The translated message ("" on success), the player's text in it shown as written (no markup).</summary>
    public string Message => Ok ? "" : Localization.TranslateDefault(MessageKey, Corvex.UI.UiText.Escape(Detail), DilationTreeText.MaxLength, DilationTreeUpgrade.MAX_LEVEL);

    /// <summary>The translated message with the player's text as it is (for logs and tests).</summary>
    public string PlainMessage => Ok ? "" : Localization.TranslateDefault(MessageKey, Detail, DilationTreeText.MaxLength, DilationTreeUpgrade.MAX_LEVEL);
}

/// <summary>
/// The text form of a dilation tree, as kept in the loadout slots and on the clipboard: "C" and the centre's
/// level, then ";T", ";M" and ";B" each with the four levels of the top, middle and bottom branch joined by
/// ",", for example C5;T5,5,5,5;M3,0,0,0;B0,0,0,0. Pasted text is untrusted: the reader bounds its length,
/// never throws, and says what it refused.
/// </summary>
public static class DilationTreeText
{
    /// <summary>The longest text read (the full tree is 29 characters; room for spaces and line breaks around it).</summary>
    public const int MaxLength = 256;

    /// <summary>Most characters of the player's text repeated in a message.</summary>
    private const int DetailLength = 16;

    /// <summary>The tree's text: every part, in the order C, T, M, B, plain numbers and no spaces.</summary>
    public static string Write(DilationTree tree)
    {
        var sb = new StringBuilder(32);
        sb.Append('C').Append(tree.center.level.ToString(CultureInfo.InvariantCulture));
        foreach (var axis in DilationTree.Branches)
        {
            sb.Append(';').Append(Letter(axis));
            var list = tree.BranchOf(axis)!;
            for (int i = 0; i < list.Count; i++)
            {
                if (i > 0) sb.Append(',');
                sb.Append(list[i].level.ToString(CultureInfo.InvariantCulture));
            }
        }
        return sb.ToString();
    }

    /// <summary>The letter of a part of the text.</summary>
    public static char Letter(EtrDilTreeAxis axis) => axis switch
    {
        EtrDilTreeAxis.CENTER => 'C',
        EtrDilTreeAxis.TOP => 'T',
        EtrDilTreeAxis.MIDDLE => 'M',
        EtrDilTreeAxis.BOTTOM => 'B',
        _ => '?',
    };

    /// <summary>
    /// Reads a tree text into a new tree. The whole text is trimmed and read in upper case, its parts split
    /// at ";" (empty ones dropped). The centre takes exactly one level, a branch at most four; each level
    /// is a whole number from 0 to 5, a node with levels never follows one without, and without a centre
    /// level the branches must be empty. Nothing outside the new tree changes, whatever the text.
    /// </summary>
    public static DilationTreeReadResult Read(string? input)
    {
        var tree = new DilationTree();
        bool over = false;
        if (input is null) return Fail(tree, DilationTreeTextError.Empty, "", over);
        if (input.Length > MaxLength) return Fail(tree, DilationTreeTextError.TooLong, input.Length.ToString(CultureInfo.InvariantCulture), over);
        if (string.IsNullOrWhiteSpace(input)) return Fail(tree, DilationTreeTextError.Empty, "", over);

        string text = input.Trim().ToUpperInvariant();
        string[] pieces = text.Split(';', StringSplitOptions.RemoveEmptyEntries);
        if (pieces.Length == 0) return Fail(tree, DilationTreeTextError.Empty, "", over);
        bool centerSeen = false;
        Span<bool> branchSeen = stackalloc bool[3];
        branchSeen.Clear();
        Span<int> levels = stackalloc int[DilationTree.BRANCH + 1];
        levels.Clear();

        foreach (string piece in pieces)
        {
            if (piece.Length < 2) return Fail(tree, DilationTreeTextError.PartTooShort, piece, over);
            char letter = piece[0];
            int branch = letter switch { 'T' => 0, 'M' => 1, 'B' => 2, _ => -1 };
            if (letter != 'C' && branch < 0) return Fail(tree, DilationTreeTextError.UnknownPart, piece, over);

            // Every number of the part is read first: one that does not read refuses the whole text.
            string[] parts = piece.Substring(1).Split(',');
            int count = parts.Length;
            int limit = letter == 'C' ? 1 : DilationTree.BRANCH;
            for (int i = 0; i < count; i++)
            {
                if (!int.TryParse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out int v))
                    return Fail(tree, DilationTreeTextError.NotANumber, piece, over);
                if (i < levels.Length) levels[i] = v;
            }

            if (letter == 'C')
            {
                if (centerSeen) return Fail(tree, DilationTreeTextError.RepeatedPart, "C", over);
                centerSeen = true;
                if (count != limit) return Fail(tree, DilationTreeTextError.CenterCount, piece, over);
                int c = levels[0];
                if (c > DilationTreeUpgrade.MAX_LEVEL) over = true;
                if (c < 0 || c > DilationTreeUpgrade.MAX_LEVEL) return Fail(tree, DilationTreeTextError.LevelOutOfRange, Name(EtrDilTreeAxis.CENTER, 0, c), over);
                tree.center.level = c;
                continue;
            }

            var axis = DilationTree.Branches[branch];
            if (branchSeen[branch]) return Fail(tree, DilationTreeTextError.RepeatedPart, letter.ToString(), over);
            branchSeen[branch] = true;
            if (count > limit) return Fail(tree, DilationTreeTextError.TooManyLevels, piece, over);
            var list = tree.BranchOf(axis)!;
            for (int i = 0; i < count; i++)
            {
                int v = levels[i];
                if (v > DilationTreeUpgrade.MAX_LEVEL) over = true;
                if (v < 0 || v > DilationTreeUpgrade.MAX_LEVEL) return Fail(tree, DilationTreeTextError.LevelOutOfRange, Name(axis, i, v), over);
                if (i >= 1 && v > 0 && levels[i - 1] < 1) return Fail(tree, DilationTreeTextError.LevelAfterEmpty, Name(axis, i, v), over);
                list[i].level = v;
            }
        }

        if (tree.center.level <= 0)
            foreach (var axis in DilationTree.Branches)
                foreach (var node in tree.BranchOf(axis)!)
                    if (node.level > 0) return Fail(tree, DilationTreeTextError.BranchWithoutCenter, Letter(axis).ToString(), over);

        return new DilationTreeReadResult(tree, DilationTreeTextError.None, "", over);
    }

    /// <summary>A node as a message names it: its part's letter, its place on the branch (1 to 4) and the level written.</summary>
    private static string Name(EtrDilTreeAxis axis, int index, int level) =>
        axis == EtrDilTreeAxis.CENTER
            ? "C = " + level.ToString(CultureInfo.InvariantCulture)
            : Letter(axis) + (index + 1).ToString(CultureInfo.InvariantCulture) + " = " + level.ToString(CultureInfo.InvariantCulture);

    private static DilationTreeReadResult Fail(DilationTree tree, DilationTreeTextError error, string detail, bool over)
    {
        // A failed read hands out a tree with every level 0, as it started.
        foreach (var node in tree.Nodes) node.level = 0;
        return new DilationTreeReadResult(tree, error, Shorten(detail), over);
    }

    /// <summary>At most a few characters of the player's text, with control characters shown as spaces.</summary>
    private static string Shorten(string s)
    {
        var sb = new StringBuilder(Math.Min(s.Length, DetailLength + 1));
        for (int i = 0; i < s.Length && sb.Length < DetailLength; i++)
            sb.Append(char.IsControl(s[i]) || char.IsSurrogate(s[i]) ? ' ' : s[i]);
        if (s.Length > DetailLength) sb.Append('…');
        return sb.ToString();
    }
}

public partial class DilationTree
{
    /// <summary>The tree's text (<see cref="DilationTreeText.Write"/>).</summary>
    public override string ToString() => DilationTreeText.Write(this);

    /// <summary>
    /// Reads a tree text into a new tree, handed out in every case (all levels 0 unless the text is
    /// accepted). A level above the most a node takes unlocks the secret achievement 10025, though the
    /// text is refused.
    /// </summary>
    public static bool TryParse(string? input, out DilationTree tree)
    {
        var result = DilationTreeText.Read(input);
        tree = result.Tree;
        if (result.OverLevel) GameController.data?.UnlockAchievement(10025);
        return result.Ok;
    }
}
