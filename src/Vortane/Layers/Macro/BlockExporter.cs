using Corvex;
using System.Collections;
using System.Globalization;
using System.Text;
using Corvex.Numerics;

namespace Vortane.Game;

/// <summary>The key and arguments of a script error (the inner error of the <see cref="BugReportException"/> shown to the player).</summary>
public sealed class MacroScriptError : Exception
{
    public MacroScriptError(string key, object[] args) : base(key)
    {
        Key = key;
        Args = args;
    }

    /// <summary>The localisation key ("MACRO_IMPORT_...").</summary>
    public string Key { get; }

    public object[] Args { get; }
}

/// <summary>
/// The macro script: a block tree as short indented text, one block a line, children one level deeper (a tab, or
/// four spaces, a level). <see cref="ToScript"/> writes a block list, <see cref="FromText"/> reads one back and
/// fails with a script error (a <see cref="BugReportException"/> carrying its <see cref="MacroScriptError"/>) at the
/// first fault; a pasted script is untrusted, so its size is bounded before it is read and every value is checked.
/// </summary>
public static class BlockExporter
{
    /// <summary>The longest script read, in characters.</summary>
    public const int MaxScriptLength = 1_000_000;

    /// <summary>The most lines a script may hold.</summary>
    public const int MaxLines = 20_000;

    /// <summary>The longest line read, in characters.</summary>
    public const int MaxLineLength = 2_000;

    /// <summary>The deepest level a script line may stand at (levels 0 to 8).</summary>
    public const int DepthLimit = 9;

    /// <summary>The deepest tree the game keeps (the builder nests one level deeper than scripts; a save deeper is cut).</summary>
    public const int MaxTreeDepth = 11;

    public const int CondLimit = BlockCondition.LIMIT_CONDITION, ElseIfLimit = BlockCondition.LIMIT_ELSE_IF;

    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    // ---- errors ----------------------------------------------------------------------------------

    /// <summary>A script error: the translated key with its arguments, without support hint, stack trace or payload.</summary>
    public static BugReportException Error(string key, params object[] args)
        => new(Localization.TranslateDefault(key, args), new MacroScriptError(key, args), support: false, showStacktrace: false, showPayload: false, persistant: false);

    /// <summary>The key of a script error, or none for any other error.</summary>
    public static MacroScriptError? ErrorOf(Exception e) => e is BugReportException { InnerException: MacroScriptError m } ? m : null;

    // ---- the writer ------------------------------------------------------------------------------

    /// <summary>The script of <paramref name="blocks"/>, every line indented by <paramref name="indent"/> tabs and its depth.</summary>
    public static string ToScript(List<Block>? blocks, int indent)
    {
        var sb = new StringBuilder();
        Write(sb, blocks, Math.Max(0, indent), 0);
        return sb.ToString();
    }

    private static void Write(StringBuilder sb, List<Block>? blocks, int indent, int depth)
    {
        if (blocks is null || depth > MaxTreeDepth) return;
        for (int i = 0; i < blocks.Count; i++)
        {
            var b = blocks[i];
            if (b is null) continue;
            if (MacroExtension.Deprecated(b.type)) throw Error("MACRO_IMPORT_DEPRECATED_BLOCK", b.type.ToString(), i);
            if (b is BlockCondition c && c.type == BlockType.If)
            {
                Line(sb, indent, "if (" + ConditionText(c.conditions) + ")");
                Write(sb, c.blocks, indent + 1, depth + 1);
                foreach (var alt in c.elif)
                {
                    if (alt is not BlockCondition a) continue;
                    if (a.type == BlockType.ElseIf) Line(sb, indent, "else if (" + ConditionText(a.conditions) + ")");
                    else if (a.type == BlockType.Else) Line(sb, indent, "else");
                    else continue;
                    Write(sb, a.blocks, indent + 1, depth + 1);
                }
            }
            else if (b is BlockCondition w && (w.type == BlockType.RepeatUntil || w.type == BlockType.WaitUntil))
            {
                Line(sb, indent, w.type + " (" + ConditionText(w.conditions) + ")");
                Write(sb, w.blocks, indent + 1, depth + 1);
            }
            else if (b.type == BlockType.Repeat && b is BlockScope s)
            {
                Line(sb, indent, "Repeat (" + ArgumentText(b) + ")");
                Write(sb, s.blocks, indent + 1, depth + 1);
            }
            else Line(sb, indent, b.type + "(" + ArgumentText(b) + ")");
        }
    }

    private static void Line(StringBuilder sb, int indent, string text) => sb.Append('\t', indent).Append(text).Append('\n');

    /// <summary>The rows joined by their operators: "Score &gt;= 5000 || IP &gt;= 100".</summary>
    public static string ConditionText(List<Condition>? rows)
    {
        if (rows is null) return "";
        var sb = new StringBuilder();
        for (int i = 0; i < rows.Count; i++)
        {
            var r = rows[i];
            if (r is null) continue;
            if (sb.Length > 0) sb.Append(' ').Append(r.op switch { BlockOperatorType.XOR => "^", BlockOperatorType.OR => "||", _ => "&&" }).Append(' ');
            sb.Append(r.condition).Append(' ').Append(Symbol(r.eq)).Append(' ').Append(r.TryThreshold(out var t) ? BigText(t) : "0");
        }
        return sb.ToString();
    }

    private static string Symbol(BlockEqualityType eq) => eq switch
    {
        BlockEqualityType.GreaterOrEqual => ">=",
        BlockEqualityType.Greater => ">",
        BlockEqualityType.LessOrEqual => "<=",
        BlockEqualityType.Less => "<",
        BlockEqualityType.Equal => "==",
        BlockEqualityType.NotEqual => "!=",
        _ => "?",
    };

    /// <summary>A big number exactly (its own text form), so it reads back as the same number.</summary>
    public static string BigText(BigDouble b) => b.ToString();

    /// <summary>The values of the block's fields in order, joined by ", ".</summary>
    public static string ArgumentText(Block b) => string.Join(", ", b.fields.Select(ValueText));

    /// <summary>A field's value as the script writes it.</summary>
    public static string ValueText(BlockField? f)
    {
        if (f is null) return "";
        var v = f.value;
        return v switch
        {
            null => "",
            bool x => x ? "True" : "False",
            int x => x.ToString(Inv),
            long x => x.ToString(Inv),
            float x => x.ToString("R", Inv),
            double x => x.ToString("R", Inv),
            decimal x => x.ToString(Inv),
            BigDouble x => BigText(x),
            Enum e => e.ToString(),
            string s => TextValue(s),
            DateTime d => d.ToString("o", Inv),
            IList list => "[" + string.Join(",", list.Cast<object?>().Select(o => o is string s ? TextValue(s) : Convert.ToString(o, Inv) ?? "")) + "]",
            _ => Convert.ToString(v, Inv) ?? "",
        };
    }

    /// <summary>
    /// A text argument: as it is, or between quotes with each inner quote doubled when it would not read back whole
    /// (a comma, a parenthesis, a bracket, a quote, or blanks at its ends).
    /// </summary>
    public static string TextValue(string s)
    {
        if (s.Length == 0) return "";
        bool quote = s.IndexOfAny(new[] { ',', '(', ')', '[', ']', '"' }) >= 0 || char.IsWhiteSpace(s[0]) || char.IsWhiteSpace(s[^1]);
        return quote ? "\"" + s.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"" : s;
    }

    // ---- the reader ------------------------------------------------------------------------------

    /// <summary>One line as read: its indent (tabs and runs of four spaces from the start) and its trimmed content.</summary>
    public readonly record struct ScriptLine(int Indent, string Content)
    {
        public static ScriptLine Of(string line)
        {
            int indent = 0, i = 0;
            while (i < line.Length)
            {
                if (line[i] == '\t') { indent++; i++; }
                else if (i + 4 <= line.Length && line[i] == ' ' && line[i + 1] == ' ' && line[i + 2] == ' ' && line[i + 3] == ' ') { indent++; i += 4; }
                else break;
            }
            return new ScriptLine(indent, line.Trim());
        }
    }

    private sealed class Reader
    {
        public readonly List<ScriptLine> Lines;
        public int Pos;

        public Reader(List<ScriptLine> lines) => Lines = lines;

        public bool More => Pos < Lines.Count;
        public ScriptLine Current => Lines[Pos];
    }

    /// <summary>The top-level blocks of a script; a script error at the first fault (nothing is half read).</summary>
    public static List<Block> FromText(string? script)
    {
        script ??= "";
        if (script.Length > MaxScriptLength) throw Error("MACRO_IMPORT_TOO_LONG", MaxScriptLength);
        var lines = new List<ScriptLine>();
        int start = 0, count = 0;
        while (start <= script.Length)
        {
            int end = script.IndexOf('\n', start);
            if (end < 0) end = script.Length;
            if (++count > MaxLines) throw Error("MACRO_IMPORT_TOO_LONG", MaxScriptLength);
            int length = end - start;
            if (length > MaxLineLength) throw Error("MACRO_IMPORT_LINE_TOO_LONG", lines.Count + 1, MaxLineLength);
            var raw = script.AsSpan(start, length);
            if (!raw.IsWhiteSpace()) lines.Add(ScriptLine.Of(raw.ToString()));
            start = end + 1;
        }
        var reader = new Reader(lines);
        return ReadScope(reader, 0, null);
    }

    private static string Key(string content)
    {
        var sb = new StringBuilder(content.Length);
        foreach (char c in content)
            if (!char.IsWhiteSpace(c)) sb.Append(char.ToLowerInvariant(c));
        return sb.ToString();
    }

    private static List<Block> ReadScope(Reader r, int level, BlockScope? parent)
    {
        var list = new List<Block>();
        while (r.More)
        {
            var line = r.Current;
            if (line.Indent < level) break;
            if (line.Indent > level)
            {
                r.Pos++;
                continue;
            }
            string key = Key(line.Content);
            BlockType? kind = key.StartsWith("if(", StringComparison.Ordinal) ? BlockType.If
                : key.StartsWith("repeatuntil(", StringComparison.Ordinal) ? BlockType.RepeatUntil
                : key.StartsWith("repeat(", StringComparison.Ordinal) ? BlockType.Repeat
                : key.StartsWith("waituntil(", StringComparison.Ordinal) ? BlockType.WaitUntil
                : null;
            if (kind is { } k)
            {
                if (MacroExtension.Deprecated(k)) throw Error("MACRO_IMPORT_DEPRECATED_BLOCK", k.ToString(), r.Pos);
                list.Add(k == BlockType.Repeat ? ReadRepeat(r, level, parent) : ReadCondition(r, k, level, parent));
                continue;
            }
            if (key.StartsWith("elseif(", StringComparison.Ordinal) || key.StartsWith("else", StringComparison.Ordinal))
                throw Error("MACRO_IMPORT_COND_ELIF_ORPHAN", r.Pos);
            list.Add(ReadPlain(r, level, parent));
            r.Pos++;
        }
        return list;
    }

    private static BlockCondition ReadCondition(Reader r, BlockType kind, int level, BlockScope? parent)
    {
        if (level >= DepthLimit) throw Error("MACRO_IMPORT_DEPTH_LIMIT", DepthLimit);
        var line = r.Current;
        var block = new BlockCondition(kind, ReadConditions(line.Content, r.Pos + 1)) { Parent = parent };
        r.Pos++;
        block.blocks = ReadScope(r, level + 1, block);
        if (block.conditions.Count > CondLimit) throw Error("MACRO_IMPORT_COND_LIMIT", CondLimit, r.Pos);
        if (kind != BlockType.If) return block;
        while (r.More && r.Current.Indent == level)
        {
            var alt = r.Current;
            string key = Key(alt.Content);
            BlockCondition branch;
            if (key.StartsWith("elseif(", StringComparison.Ordinal)) branch = new BlockCondition(BlockType.ElseIf, ReadConditions(alt.Content, r.Pos + 1));
            else if (key.StartsWith("else", StringComparison.Ordinal)) branch = new BlockCondition(BlockType.Else);
            else break;
            branch.Parent = parent;
            r.Pos++;
            branch.blocks = ReadScope(r, level + 1, branch);
            block.elif.Add(branch);
        }
        if (block.ElseIfCount > ElseIfLimit) throw Error("MACRO_IMPORT_COND_ELSE_IF_LIMIT", ElseIfLimit);
        if (block.ElseCount > 1) throw Error("MACRO_IMPORT_COND_ELSE_SINGLE");
        if (block.ElseCount == 1 && block.elif[^1].type != BlockType.Else) throw Error("MACRO_IMPORT_COND_ELSE_LAST");
        return block;
    }

    private static Block ReadRepeat(Reader r, int level, BlockScope? parent)
    {
        var block = ReadPlain(r, level, parent);
        r.Pos++;
        if (block is BlockScope scope) scope.blocks = ReadScope(r, level + 1, scope);
        return block;
    }

    private static bool IsWord(char c) => char.IsLetterOrDigit(c) || c == '_';

    private static readonly Dictionary<string, BlockType> KindNames =
        Enum.GetValues<BlockType>().ToDictionary(k => k.ToString(), k => k, StringComparer.OrdinalIgnoreCase);

    private static readonly Dictionary<string, BlockConditionType> QuantityNames =
        Enum.GetValues<BlockConditionType>().ToDictionary(k => k.ToString(), k => k, StringComparer.OrdinalIgnoreCase);

    /// <summary>
    /// The first word followed by "(" and the arguments up to the ")" that closes them (a ")" inside quotes or brackets
    /// belongs to the arguments): the word and the text between; false when the line holds no such form.
    /// </summary>
    private static bool TryCall(string content, out string word, out string args)
    {
        word = args = "";
        for (int i = 0; i < content.Length; i++)
        {
            if (!IsWord(content[i]) || (i > 0 && IsWord(content[i - 1]))) continue;
            int j = i;
            while (j < content.Length && IsWord(content[j])) j++;
            int k = j;
            while (k < content.Length && char.IsWhiteSpace(content[k])) k++;
            if (k >= content.Length || content[k] != '(') { i = j - 1; continue; }
            int close = Closing(content, k + 1);
            if (close < 0) return false;
            word = content[i..j];
            args = content[(k + 1)..close];
            return true;
        }
        return false;
    }

    // The ")" that ends the arguments starting at `from`, outside quotes and brackets; -1 when none.
    private static int Closing(string s, int from)
    {
        bool quoted = false;
        int depth = 0;
        for (int i = from; i < s.Length; i++)
        {
            char c = s[i];
            if (c == '"') quoted = !quoted;
            else if (quoted) continue;
            else if (c == '[') depth++;
            else if (c == ']') depth = Math.Max(0, depth - 1);
            else if (c == ')' && depth == 0) return i;
        }
        return -1;
    }

    private static Block ReadPlain(Reader r, int level, BlockScope? parent)
    {
        if (level >= DepthLimit) throw Error("MACRO_IMPORT_DEPTH_LIMIT", DepthLimit);
        var line = r.Current;
        int number = r.Pos + 1;
        if (!TryCall(line.Content, out var word, out var argText)) throw Error("MACRO_IMPORT_INVALID_LINE", number, line.Content);
        if (!KindNames.TryGetValue(word, out var kind) || word.All(char.IsDigit))
            throw Error("MACRO_IMPORT_UNKNOWN_BLOCK", word, number, line.Content);
        if (kind == BlockType.Break)
        {
            bool inBranch = parent is not null && parent.type is BlockType.If or BlockType.ElseIf or BlockType.Else
                            && parent.HasParent(BlockType.Repeat, BlockType.RepeatUntil);
            if (!inBranch) throw Error("MACRO_IMPORT_BREAK_ORPHAN");
        }
        if (MacroExtension.Deprecated(kind)) throw Error("MACRO_IMPORT_DEPRECATED_BLOCK", kind.ToString(), r.Pos);
        var block = Block.Create(kind);
        block.Parent = parent;
        var args = SplitArguments(argText);
        for (int i = 0; i < args.Count && i < block.fields.Count; i++)
        {
            var f = block.fields[i];
            if (f.ValueType == typeof(BigDouble?)) f.SetValue(ReadOptionalBig(args[i], number), typeof(BigDouble?));
            else f.SetValue(ParseValue(f.value, args[i], number));
        }
        return block;
    }

    /// <summary>
    /// The arguments of a call: split at commas outside quotes and brackets, each trimmed of blanks; the text after
    /// the last comma counts only when it is not empty.
    /// </summary>
    public static List<string> SplitArguments(string? input)
    {
        var list = new List<string>();
        if (string.IsNullOrEmpty(input)) return list;
        var sb = new StringBuilder();
        bool quoted = false;
        int depth = 0;
        foreach (char c in input)
        {
            if (c == '"') quoted = !quoted;
            else if (!quoted && c == '[') depth++;
            else if (!quoted && c == ']') depth = Math.Max(0, depth - 1);
            else if (!quoted && depth == 0 && c == ',')
            {
                list.Add(sb.ToString().Trim());
                sb.Clear();
                continue;
            }
            sb.Append(c);
        }
        if (sb.Length > 0) list.Add(sb.ToString().Trim());
        return list;
    }

    private static BigDouble? ReadOptionalBig(string arg, int line)
    {
        var text = arg.Trim().Trim('"').Replace(",", "", StringComparison.Ordinal).Trim();
        if (text.Length == 0) return null;
        if (!BigDouble.TryParse(text, out var b) || !BigDouble.IsFinite(b)) throw Error("MACRO_IMPORT_PARAM_MISTYPE", line);
        return b;
    }

    /// <summary>
    /// <paramref name="arg"/> read in the type of <paramref name="current"/>; a script error naming line
    /// <paramref name="index"/> when there is no current value, the text does not read or the type is none the script knows.
    /// </summary>
    public static object ParseValue(object? current, string arg, int index)
    {
        arg ??= "";
        switch (current)
        {
            case null:
                throw Error("MACRO_IMPORT_PARAM_MISTYPE", index);
            case bool:
                if (string.Equals(arg, "true", StringComparison.OrdinalIgnoreCase)) return true;
                if (string.Equals(arg, "false", StringComparison.OrdinalIgnoreCase)) return false;
                break;
            case int:
                if (decimal.TryParse(arg, NumberStyles.Any, Inv, out var di) && decimal.Truncate(di) == di && di >= int.MinValue && di <= int.MaxValue) return (int)di;
                break;
            case long:
                if (decimal.TryParse(arg, NumberStyles.Any, Inv, out var dl) && decimal.Truncate(dl) == dl && dl >= long.MinValue && dl <= long.MaxValue) return (long)dl;
                break;
            case float:
                if (double.TryParse(arg, NumberStyles.Any, Inv, out var df) && double.IsFinite(df) && Math.Abs(df) <= float.MaxValue) return (float)df;
                break;
            case double:
                if (double.TryParse(arg, NumberStyles.Any, Inv, out var dd) && double.IsFinite(dd)) return dd;
                break;
            case decimal:
                if (decimal.TryParse(arg, NumberStyles.Any, Inv, out var dm)) return dm;
                break;
            case BigDouble:
                if (BigDouble.TryParse(arg.Replace(",", "", StringComparison.Ordinal).Trim(), out var bd) && BigDouble.IsFinite(bd)) return bd;
                break;
            case Enum e:
                if (TryEnum(e.GetType(), arg, out var ev)) return ev!;
                break;
            case string:
                return ReadText(arg);
            case IList list:
            {
                var listType = list.GetType();
                var itemType = listType.IsGenericType ? listType.GetGenericArguments()[0] : null;
                if (itemType is null || list.IsFixedSize) break;
                var result = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(itemType))!;
                var rest = arg.TrimStart('[').TrimEnd(']');
                if (rest.Length == 0) return result;
                object? sample = itemType == typeof(string) ? "" : Activator.CreateInstance(itemType);
                foreach (var piece in rest.Split(','))
                    result.Add(ParseValue(sample, piece.Trim(), 0));
                return result;
            }
        }
        throw Error("MACRO_IMPORT_PARAM_MISTYPE", index);
    }

    /// <summary>An enumeration value by its name in any case, or by its number; only a value the type has.</summary>
    public static bool TryEnum(Type type, string text, out object? value)
    {
        value = null;
        text = text.Trim();
        if (text.Length == 0 || text.Length > 64) return false;
        foreach (var name in Enum.GetNames(type))
            if (string.Equals(name, text, StringComparison.OrdinalIgnoreCase))
            {
                value = Enum.Parse(type, name);
                return true;
            }
        if (long.TryParse(text, NumberStyles.AllowLeadingSign, Inv, out var n))
        {
            var v = Enum.ToObject(type, n);
            if (Enum.IsDefined(type, v))
            {
                value = v;
                return true;
            }
        }
        return false;
    }

    /// <summary>A text argument: one between quotes loses them and has its doubled quotes made single; any other loses the quotes at its ends.</summary>
    public static string ReadText(string arg)
    {
        if (arg.Length > 1 && arg[0] == '"' && arg[^1] == '"') return arg[1..^1].Replace("\"\"", "\"", StringComparison.Ordinal);
        return arg.Trim('"');
    }

    // ---- condition rows -----------------------------------------------------------------------------

    private static readonly string[] Comparisons = { "<=", ">=", "<", ">", "==", "=", "!=" };

    private static readonly HashSet<string> ScaleNames = new(BigDoubleExtensions.ShortScaleNames.Where(n => n.Length > 0), StringComparer.Ordinal);

    /// <summary>The condition rows of a line: the text between its first "(" and last ")", rows and operators read left to right.</summary>
    public static List<Condition> ReadConditions(string content, int lineNumber)
    {
        int open = content.IndexOf('(');
        int close = content.LastIndexOf(')');
        if (open < 0 || close <= open) throw Error("MACRO_IMPORT_INVALID_LINE", lineNumber, content);
        string text = content[(open + 1)..close];
        var rows = new List<Condition>();
        var pending = BlockOperatorType.AND;
        int i = 0;
        while (i < text.Length)
        {
            if (TryRow(text, i, out var word, out var eq, out var threshold, out int end))
            {
                if (!QuantityNames.TryGetValue(word, out var quantity) || word.All(char.IsDigit))
                    throw Error("MACRO_IMPORT_UNKNOWN_CONDITION", word, lineNumber, content);
                var value = BigDouble.TryParse(threshold.Replace(",", "", StringComparison.Ordinal), out var b) && BigDouble.IsFinite(b) ? b : BigDouble.Zero;
                rows.Add(new Condition(BlockFieldType.Input, value, quantity) { op = pending, eq = eq });
                pending = BlockOperatorType.AND;
                i = end;
                continue;
            }
            if (i + 1 < text.Length && text[i] == '|' && text[i + 1] == '|') { pending = BlockOperatorType.OR; i += 2; continue; }
            if (i + 1 < text.Length && text[i] == '&' && text[i + 1] == '&') { pending = BlockOperatorType.AND; i += 2; continue; }
            if (text[i] == '^') { pending = BlockOperatorType.XOR; i++; continue; }
            i++;
        }
        if (rows.Count > 0) rows[0].SetFirst();
        return rows;
    }

    // A row at `start`: a word, blanks, a comparison, blanks and a threshold (with an optional blank and scale name).
    private static bool TryRow(string s, int start, out string word, out BlockEqualityType eq, out string threshold, out int end)
    {
        word = threshold = "";
        eq = BlockEqualityType.Equal;
        end = start;
        if (!IsWord(s[start]) || (start > 0 && IsWord(s[start - 1]))) return false;
        int j = start;
        while (j < s.Length && IsWord(s[j])) j++;
        int k = j;
        while (k < s.Length && char.IsWhiteSpace(s[k])) k++;
        string? cmp = null;
        foreach (var c in Comparisons)
            if (string.CompareOrdinal(s, k, c, 0, c.Length) == 0)
            {
                cmp = c;
                break;
            }
        if (cmp is null) return false;
        int t = k + cmp.Length;
        while (t < s.Length && char.IsWhiteSpace(s[t])) t++;
        int u = t;
        while (u < s.Length && (char.IsLetterOrDigit(s[u]) || s[u] is '.' or ',' or '+' or '-')) u++;
        if (u == t) return false;
        // "10.0 B": one blank and a scale name belong to the threshold.
        if (u + 1 < s.Length && s[u] == ' ' && char.IsLetter(s[u + 1]))
        {
            int v = u + 1;
            while (v < s.Length && char.IsLetter(s[v])) v++;
            if (ScaleNames.Contains(s[(u + 1)..v])) u = v;
        }
        word = s[start..j];
        threshold = s[t..u];
        eq = cmp switch
        {
            ">=" => BlockEqualityType.GreaterOrEqual,
            ">" => BlockEqualityType.Greater,
            "<=" => BlockEqualityType.LessOrEqual,
            "<" => BlockEqualityType.Less,
            "!=" => BlockEqualityType.NotEqual,
            _ => BlockEqualityType.Equal,
        };
        end = u;
        return true;
    }
}
