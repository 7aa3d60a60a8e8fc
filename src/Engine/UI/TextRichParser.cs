/*
 * Turns a label's text with inline tags into a flat list of elements that TextLayout can measure
 * and place without knowing about tags. Parse resets the output lists and runs one left-to-right
 * scan; at a '<' the scan hands the tag to TryApplyTag, which either changes the running State,
 * appends an element itself, or refuses, in which case the '<' goes out as an ordinary character.
 * State.Element copies the style in force into each element, so later tags do not affect elements
 * already emitted. Sprites and gradients are stored as indices, into the caller's sprite list and
 * into the static gradient registry, so an element list must be used together with the sprite list
 * of the same parse.
 */
using System.Globalization;

namespace Engine.UI;

/// <summary>
/// The bits combine. State.Element builds the set from its nesting counters and sets at most one of
/// Superscript and Subscript.
/// </summary>
[Flags]
public enum TextStyle : byte { None = 0, Bold = 1, Italic = 2, Underline = 4, Strikethrough = 8, Superscript = 16, Subscript = 32 }

/// <summary>
/// Space is a gap of explicit width (a tab, a space tag, an unresolved sprite), not a typed blank.
/// A typed blank is a Char with code point ' ', and that is what the layout looks for as a wrapping
/// point.
/// </summary>
public enum TextElementKind : byte { Char, Sprite, LineBreak, Space }

/// <summary>One parsed element of a label's text, with the style in force where it stands.</summary>
public struct TextElement
{
    public TextElementKind Kind;
    /// <summary>
    /// For a Char, the code point, with a surrogate pair already joined into one value. Other kinds
    /// carry a filler such as '\n' or ' ', so test Kind first.
    /// </summary>
    public int Codepoint;
    /// <summary>Index into the parse's sprite list (sprites), or -1.</summary>
    public int SpriteIndex;
    /// <summary>
    /// The alpha here already includes the alpha tag's factor.
    /// </summary>
    public Color32 Color;
    /// <summary>Font size in canvas units.</summary>
    public float Size;
    /// <summary>Vertical shift of the baseline, canvas units (up is positive).</summary>
    public float VOffset;
    /// <summary>Width of a &lt;space&gt;, canvas units.</summary>
    public float Width;
    /// <summary>Left margin of the line from here on, canvas units.</summary>
    public float Indent;
    /// <summary>
    /// Superscript and subscript are already worked into Size and VOffset, so applying them again
    /// from these bits would shrink and shift the text twice.
    /// </summary>
    public TextStyle Style;
    /// <summary>Index into the registered gradients, or -1.</summary>
    public short Gradient;
    /// <summary>For sprites: tinted by the text colour.</summary>
    public bool Tint;
}

/// <summary>Four corner colours applied over each character, registered by name for &lt;gradient=Name&gt;.</summary>
public readonly struct TextGradient
{
    public TextGradient(Color topLeft, Color topRight, Color bottomLeft, Color bottomRight)
    { TopLeft = topLeft; TopRight = topRight; BottomLeft = bottomLeft; BottomRight = bottomRight; }

    /// <summary>A vertical gradient: one colour at the top, one at the bottom.</summary>
    public TextGradient(Color top, Color bottom) : this(top, top, bottom, bottom) { }

    public Color TopLeft { get; }
    public Color TopRight { get; }
    public Color BottomLeft { get; }
    public Color BottomRight { get; }

    /// <summary>
    /// A gradient's position here is the index that elements store. Entries are appended or
    /// replaced in place and not removed or reordered, which keeps stored indices valid.
    /// </summary>
    private static readonly List<(string name, TextGradient g)> Registry = new();

    /// <summary>Registers (or replaces) a named gradient for rich text.</summary>
    public static void Register(string name, TextGradient gradient)
    {
        // Replacing in place keeps the index, so elements parsed earlier get the new colours when
        // they look the gradient up. Names match without regard to case.
        for (int i = 0; i < Registry.Count; i++)
            if (string.Equals(Registry[i].name, name, StringComparison.OrdinalIgnoreCase)) { Registry[i] = (name, gradient); return; }
        Registry.Add((name, gradient));
    }

    /// <summary>
    /// Returns -1 for an unknown name, the same value an element uses for having no gradient.
    /// </summary>
    public static int Find(string name)
    {
        for (int i = 0; i < Registry.Count; i++)
            if (string.Equals(Registry[i].name, name, StringComparison.OrdinalIgnoreCase)) return i;
        return -1;
    }

    /// <summary>
    /// The index must come from a successful Find; -1 throws, so callers check for it first.
    /// </summary>
    public static TextGradient Get(int index) => Registry[index].g;
}

/// <summary>
/// Reads label text with inline tags: &lt;color=red&gt; or &lt;color=#RRGGBB[AA]&gt; (also &lt;#RRGGBB&gt;),
/// &lt;alpha=#AA&gt;, &lt;size=24&gt; / 60% / 1.5em / +4, &lt;b&gt;, &lt;i&gt;, &lt;u&gt;, &lt;s&gt;, &lt;sup&gt;, &lt;sub&gt;,
/// &lt;br&gt;, &lt;sprite name=x tint=1&gt; (or &lt;sprite=x&gt;), &lt;gradient=Name&gt;, &lt;voffset=1em&gt;,
/// &lt;space=0.25em&gt;, &lt;indent=5%&gt; and &lt;noparse&gt;…&lt;/noparse&gt;, each closed by its "&lt;/name&gt;".
/// Anything that is not one of these tags, written correctly, is shown as the text it is; nothing throws.
/// With rich text off (text the player typed) every character shows as it stands.
/// </summary>
public static class TextRichParser
{
    /// <summary>
    /// Measured from '&lt;' to '&gt;', so at most 127 characters fit between them. With a longer
    /// distance the '&lt;' is shown as text.
    /// </summary>
    private const int MaxTagLength = 128;

    /// <summary>Parses <paramref name="text"/> into <paramref name="into"/> (cleared first); sprites found go to <paramref name="sprites"/>.</summary>
    public static void Parse(string? text, bool richText, float baseSize, Color32 baseColor, float rectWidth,
        Func<string, Sprite?>? spriteResolver, List<TextElement> into, List<Sprite> sprites)
        => Parse(text.AsSpan(), richText, baseSize, baseColor, rectWidth, spriteResolver, into, sprites);

    /// <summary>As the string form, for characters that are not a string (yet).</summary>
    public static void Parse(ReadOnlySpan<char> text, bool richText, float baseSize, Color32 baseColor, float rectWidth,
        Func<string, Sprite?>? spriteResolver, List<TextElement> into, List<Sprite> sprites)
    {
        // Both lists are cleared before the empty check, so null or empty text leaves them empty
        // rather than holding the previous parse.
        into.Clear();
        sprites.Clear();
        if (text.IsEmpty) return;
        var state = new State(baseSize, baseColor);
        // The tags' stacks are kept from parse to parse (one set a thread; a nested parse makes its own).
        var stacks = t_stacks ?? new Stacks();
        // Emptying the slot marks the set as taken: if the sprite resolver starts another parse on
        // this thread, that one finds null and makes its own lists instead of overwriting these.
        // The finally below puts the set back even when the parse throws.
        t_stacks = null;
        // Tags left unclosed by the previous text leave values behind, which a closing tag in this
        // text would otherwise pop.
        stacks.Clear();
        state.SizeStack = stacks.Size;
        state.ColorStack = stacks.Color;
        state.AlphaStack = stacks.Alpha;
        state.GradientStack = stacks.Gradient;
        state.VOffsetStack = stacks.VOffset;
        try { ParseElements(text, richText, baseSize, rectWidth, spriteResolver, into, sprites, ref state); }
        finally { t_stacks = stacks; }
    }

    /// <summary>
    /// Starts as null on each thread, hence the fallback to a new set in Parse.
    /// </summary>
    [ThreadStatic] private static Stacks? t_stacks;

    private sealed class Stacks
    {
        public readonly List<float> Size = new(4), VOffset = new(4);
        public readonly List<Color32> Color = new(4);
        public readonly List<byte> Alpha = new(4);
        public readonly List<short> Gradient = new(4);

        public void Clear()
        {
            Size.Clear();
            VOffset.Clear();
            Color.Clear();
            Alpha.Clear();
            Gradient.Clear();
        }
    }

    /// <summary>
    /// Walks the text once. Each turn either consumes a whole tag or one character (two for a
    /// surrogate pair), so the index moves forward whatever the input is.
    /// </summary>
    private static void ParseElements(ReadOnlySpan<char> text, bool richText, float baseSize, float rectWidth,
        Func<string, Sprite?>? spriteResolver, List<TextElement> into, List<Sprite> sprites, ref State state)
    {
        int i = 0;
        bool noparse = false;
        while (i < text.Length)
        {
            char ch = text[i];
            if (richText && ch == '<')
            {
                // The search runs on a slice that starts after the '<', so its result is shifted
                // back by i + 1. With '<' at 1 and '>' at 3, the slice starts at 2, the search
                // gives 1, and close becomes 3.
                int close = text[(i + 1)..].IndexOf('>');
                if (close >= 0) close += i + 1;
                // A refused tag falls through to the character code below, which emits just the
                // '<'; scanning then resumes right after it. Of two '<' in a row, the first is
                // shown and the second can still open a valid tag.
                if (close > i && close - i <= MaxTagLength)
                {
                    var tag = text.Slice(i + 1, close - i - 1);
                    if (noparse)
                    {
                        // Inside noparse this closing tag is the one thing recognised; other tags
                        // fall through and appear as text.
                        if (tag.Equals("/noparse", StringComparison.OrdinalIgnoreCase)) { noparse = false; i = close + 1; continue; }
                    }
                    else if (tag.Equals("noparse", StringComparison.OrdinalIgnoreCase)) { noparse = true; i = close + 1; continue; }
                    else if (TryApplyTag(tag, ref state, baseSize, rectWidth, spriteResolver, into, sprites)) { i = close + 1; continue; }
                }
            }
            int cp = ch;
            // A surrogate pair becomes one element, so the layout cannot break a line in the
            // middle of it. The extra increment skips the second half.
            if (char.IsHighSurrogate(ch) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) { cp = char.ConvertToUtf32(ch, text[i + 1]); i++; }
            i++;
            // Dropping '\r' makes "\r\n" a single line break.
            if (cp == '\r') continue;
            if (cp == '\n') { into.Add(state.Element(TextElementKind.LineBreak, '\n')); continue; }
            // A tab is a fixed gap of 1.2 times the current size, not a jump to a tab stop: at
            // size 10 it is 12 units wide.
            if (cp == '\t') { var tab = state.Element(TextElementKind.Space, ' '); tab.Width = state.Size * 1.2f; into.Add(tab); continue; }
            // The remaining control characters produce no element.
            if (cp < 32) continue;
            into.Add(state.Element(TextElementKind.Char, cp));
        }
    }

    /// <summary>The text with every recognised tag removed (what the label shows as characters).</summary>
    public static string StripTags(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var elems = new List<TextElement>();
        // The size, colour and width are arbitrary because the loop below reads just kinds and
        // code points. The resolver finds nothing, so a sprite tag becomes a Space element and
        // comes out as one blank.
        Parse(text, true, 10f, new Color32(255, 255, 255, 255), 100f, _ => null, elems, new List<Sprite>());
        var sb = new System.Text.StringBuilder(elems.Count);
        foreach (var e in elems)
        {
            if (e.Kind == TextElementKind.Char) sb.Append(char.ConvertFromUtf32(e.Codepoint));
            else if (e.Kind == TextElementKind.LineBreak) sb.Append('\n');
            else if (e.Kind == TextElementKind.Space) sb.Append(' ');
        }
        return sb.ToString();
    }

    /// <summary>
    /// The style in force at the scan position. It is a mutable struct, so it is passed by ref; a
    /// copy would lose the changes a tag makes.
    /// </summary>
    private struct State
    {
        public float Size;
        public Color32 Color;
        /// <summary>
        /// Kept apart from Color so that a colour tag inside an alpha tag does not undo the fade.
        /// 255 leaves the colour's own alpha unchanged.
        /// </summary>
        public byte Alpha;
        public TextStyle Style;
        public float VOffset;
        public float Indent;
        public short Gradient;
        /// <summary>
        /// Nesting depths rather than flags: after two opening b tags and one closing tag, the text
        /// is still bold.
        /// </summary>
        public int Bold, Italic, Underline, Strike, Sup, Sub;
        /// <summary>
        /// These stacks hold the values to return to; the value in force is in the plain field, not
        /// on top of the stack.
        /// </summary>
        public List<float>? SizeStack;
        public List<Color32>? ColorStack;
        public List<byte>? AlphaStack;
        public List<short>? GradientStack;
        public List<float>? VOffsetStack;

        public State(float size, Color32 color)
        {
            Size = size; Color = color; Alpha = 255; Style = TextStyle.None; VOffset = 0; Indent = 0; Gradient = -1;
            Bold = Italic = Underline = Strike = Sup = Sub = 0;
            SizeStack = null; ColorStack = null; AlphaStack = null; GradientStack = null; VOffsetStack = null;
        }

        /// <summary>
        /// Changes nothing in the state: the superscript and subscript adjustments are made on
        /// local copies.
        /// </summary>
        public readonly TextElement Element(TextElementKind kind, int cp)
        {
            float size = Size;
            float voff = VOffset;
            var style = TextStyle.None;
            if (Bold > 0) style |= TextStyle.Bold;
            if (Italic > 0) style |= TextStyle.Italic;
            if (Underline > 0) style |= TextStyle.Underline;
            if (Strike > 0) style |= TextStyle.Strikethrough;
            // The shift is taken from the full size before shrinking, so the order matters. At
            // size 20, superscript rises 8.4 and subscript drops 2.8, both drawn at size 12.
            // Deeper nesting does not shrink further, and superscript wins when both are open.
            if (Sup > 0) { style |= TextStyle.Superscript; voff += size * 0.42f; size *= 0.6f; }
            else if (Sub > 0) { style |= TextStyle.Subscript; voff -= size * 0.14f; size *= 0.6f; }
            // Multiplies the two alphas in integers, rounding down: 128 with 128 gives 16384 / 255
            // = 64.
            var c = Color; c.A = (byte)(Color.A * Alpha / 255);
            return new TextElement { Kind = kind, Codepoint = cp, SpriteIndex = -1, Color = c, Size = size, VOffset = voff, Style = style, Gradient = Gradient, Indent = Indent };
        }
    }

    /// <summary>
    /// Returns true when the tag was consumed and false when it must be shown as text. The refusing
    /// paths return before touching the state or the lists; keep that order in new cases, or a tag
    /// shown as text would also take effect.
    /// </summary>
    private static bool TryApplyTag(ReadOnlySpan<char> tag, ref State s, float baseSize, float rectWidth,
        Func<string, Sprite?>? resolver, List<TextElement> into, List<Sprite> sprites)
    {
        if (tag.Length == 0) return false;
        bool closing = tag[0] == '/';
        var body = closing ? tag[1..] : tag;
        // "#RRGGBB" is a short colour tag.
        if (!closing && body.Length > 0 && body[0] == '#')
        {
            if (!TryColor(body, out var c)) return false;
            // Uses the same stack as the color tag, so a closing color tag ends this short form
            // too.
            Push(ref s.ColorStack, s.Color); s.Color = c; return true;
        }
        // The name ends at '=' or a space. What follows is split into an optional value and the
        // remaining attributes.
        int nameEnd = 0;
        while (nameEnd < body.Length && body[nameEnd] != '=' && body[nameEnd] != ' ') nameEnd++;
        // Only the known tags do anything, so the name is matched without a string of it.
        string? name = KnownTag(body[..nameEnd]);
        if (name is null) return false;
        var rest = body[nameEnd..];
        ReadOnlySpan<char> valueChars = default;
        bool hasValue = false;
        if (rest.Length > 0 && rest[0] == '=')
        {
            int end = 1;
            hasValue = true;
            // The value runs to the first space unless quoted.
            if (end < rest.Length && rest[end] == '"')
            {
                // Quotes let a value contain spaces. For size="20" the rest is ="20", the search
                // from index 2 gives q = 2, the value is the slice (2, 2), and the remainder
                // starts at 5, past the closing quote. Without a closing quote the tag is refused.
                int q = rest[(end + 1)..].IndexOf('"');
                if (q < 0) return false;
                valueChars = rest.Slice(end + 1, q);
                rest = rest[(end + q + 2)..];
            }
            else
            {
                while (end < rest.Length && rest[end] != ' ') end++;
                valueChars = rest[1..end];
                rest = rest[end..];
            }
        }
        // A colour's value is read from the characters; the rarer tags' values as strings.
        if (name == "color" && !closing)
        {
            if (!hasValue || !rest.Trim().IsEmpty) return false;
            if (!TryColor(valueChars, out var c)) return false;
            Push(ref s.ColorStack, s.Color); s.Color = c; return true;
        }
        // Null means there was no '=', while an empty string means nothing followed it; the cases
        // below depend on the difference.
        string? value = hasValue ? valueChars.ToString() : null;
        if (closing)
        {
            // A closing tag takes no value or attributes, though trailing blanks are accepted.
            if (value is not null || !rest.IsWhiteSpace()) return false;
            switch (name)
            {
                // The current value is the fallback, so a closing tag without an opening one is
                // consumed and changes nothing.
                case "color": s.Color = Pop(s.ColorStack, s.Color); return true;
                case "alpha": s.Alpha = Pop(s.AlphaStack, s.Alpha); return true;
                case "size": s.Size = Pop(s.SizeStack, s.Size); return true;
                // Stopping at zero keeps a stray closing tag from cancelling the next opening one.
                case "b": s.Bold = Math.Max(0, s.Bold - 1); return true;
                case "i": s.Italic = Math.Max(0, s.Italic - 1); return true;
                case "u": s.Underline = Math.Max(0, s.Underline - 1); return true;
                case "s": s.Strike = Math.Max(0, s.Strike - 1); return true;
                case "sup": s.Sup = Math.Max(0, s.Sup - 1); return true;
                case "sub": s.Sub = Math.Max(0, s.Sub - 1); return true;
                case "gradient": s.Gradient = Pop(s.GradientStack, (short)-1); return true;
                case "voffset": s.VOffset = Pop(s.VOffsetStack, 0f); return true;
                // Indent has no stack: closing it returns to zero, even inside another indent.
                case "indent": s.Indent = 0; return true;
                // Reached by br, space and sprite, which have nothing to close, so such a closing
                // tag is shown as text.
                default: return false;
            }
        }
        var attrs = rest.Trim();
        switch (name)
        {
            // The guards on these cases send a tag with an unexpected value or attribute to the
            // default case, which shows it as text.
            case "b" when value is null && attrs.IsEmpty: s.Bold++; return true;
            case "i" when value is null && attrs.IsEmpty: s.Italic++; return true;
            case "u" when value is null && attrs.IsEmpty: s.Underline++; return true;
            case "s" when value is null && attrs.IsEmpty: s.Strike++; return true;
            case "sup" when value is null && attrs.IsEmpty: s.Sup++; return true;
            case "sub" when value is null && attrs.IsEmpty: s.Sub++; return true;
            // The name ends at the space, so in the form with " /" the slash arrives here as the
            // attributes.
            case "br" when value is null && (attrs.IsEmpty || attrs.SequenceEqual("/")):
                into.Add(s.Element(TextElementKind.LineBreak, '\n')); return true;
            case "color" when value is not null && attrs.IsEmpty:
            {
                if (!TryColor(value, out var c)) return false;
                Push(ref s.ColorStack, s.Color); s.Color = c; return true;
            }
            case "alpha" when value is not null && attrs.IsEmpty:
            {
                var v = value.StartsWith('#') ? value[1..] : value;
                // Two characters read as hexadecimal, with or without '#': 80 gives 128, about
                // half opacity.
                if (v.Length != 2 || !byte.TryParse(v, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var a)) return false;
                Push(ref s.AlphaStack, s.Alpha); s.Alpha = a; return true;
            }
            case "size" when value is not null && attrs.IsEmpty:
            {
                if (!TrySize(value, baseSize, s.Size, out var size)) return false;
                // TrySize does not check percent and em results for being positive, so this floor
                // applies to them: 0% gives 0.1, not 0.
                Push(ref s.SizeStack, s.Size); s.Size = MathF.Max(0.1f, size); return true;
            }
            case "voffset" when value is not null && attrs.IsEmpty:
            {
                if (!TryLength(value, baseSize, s.Size, out var v)) return false;
                // The new offset replaces the enclosing one rather than adding to it; the closing
                // tag restores the outer value.
                Push(ref s.VOffsetStack, s.VOffset); s.VOffset = v; return true;
            }
            case "space" when value is not null && (attrs.IsEmpty || attrs.SequenceEqual("/")):
            {
                // A slash written directly after the value is part of the value, so it is trimmed
                // before parsing.
                var v = value.TrimEnd('/');
                if (!TryLength(v, baseSize, s.Size, out var w)) return false;
                var e = s.Element(TextElementKind.Space, ' ');
                // A negative width is accepted and moves the following elements back to the left.
                e.Width = w;
                into.Add(e);
                return true;
            }
            case "indent" when value is not null && attrs.IsEmpty:
            {
                float w;
                // Percent means the box width here, so it is handled before TryLength, which would
                // take it from the font size. With a width of 200, 5% gives 10.
                if (value.EndsWith('%') && float.TryParse(value.AsSpan(0, value.Length - 1), NumberStyles.Float, CultureInfo.InvariantCulture, out var pct)) w = rectWidth * pct / 100f;
                else if (!TryLength(value, baseSize, s.Size, out w)) return false;
                s.Indent = w; return true;
            }
            case "gradient" when value is not null && attrs.IsEmpty:
                // Pushed even when the name is unknown: the text then has no gradient, and the
                // closing tag still restores the outer one.
                Push(ref s.GradientStack, s.Gradient);
                s.Gradient = (short)TextGradient.Find(value);
                return true;
            case "sprite":
                return TrySprite(value, attrs, ref s, resolver, into, sprites);
            default:
                return false;
        }
    }

    /// <summary>
    /// Reads the attributes, resolves the sprite and appends one element. A malformed attribute
    /// list or a missing name refuses the tag, whereas a name that resolves to nothing still
    /// consumes it.
    /// </summary>
    private static bool TrySprite(string? value, ReadOnlySpan<char> attrs, ref State s, Func<string, Sprite?>? resolver, List<TextElement> into, List<Sprite> sprites)
    {
        string? spriteName = value;
        bool tint = false;
        // Attributes: name=x, name="x", tint=0/1, index=n.
        var a = attrs.ToString();
        int p = 0;
        while (p < a.Length)
        {
            while (p < a.Length && a[p] == ' ') p++;
            if (p >= a.Length) break;
            int eq = a.IndexOf('=', p);
            // Each attribute needs an '='; a bare word refuses the whole tag.
            if (eq < 0) return false;
            var key = a[p..eq].Trim().ToLowerInvariant();
            int vstart = eq + 1;
            string v;
            if (vstart < a.Length && a[vstart] == '"')
            {
                int q = a.IndexOf('"', vstart + 1);
                if (q < 0) return false;
                v = a[(vstart + 1)..q];
                p = q + 1;
            }
            else
            {
                int end = a.IndexOf(' ', vstart);
                if (end < 0) end = a.Length;
                v = a[vstart..end];
                p = end;
            }
            switch (key)
            {
                // Both keys set the string given to the resolver, and the last one written wins,
                // also over a value placed straight after the tag name.
                case "name": case "index": spriteName = v; break;
                case "tint": tint = v == "1" || v.Equals("true", StringComparison.OrdinalIgnoreCase); break;
                default: return false;
            }
        }
        if (string.IsNullOrEmpty(spriteName)) return false;
        Sprite? sprite = null;
        // The resolver is the caller's code. An exception from it is logged and then treated like
        // an unknown sprite, so it does not abort the parse.
        try { sprite = resolver?.Invoke(spriteName); }
        catch (Exception e) { Debug.LogException(e); }
        var el = s.Element(TextElementKind.Sprite, 0);
        el.Tint = tint;
        if (sprite is null)
        {
            // An unknown sprite leaves a gap the size of one, rather than breaking the line.
            el.Kind = TextElementKind.Space;
            // The element's size already includes any superscript or subscript reduction, so the
            // gap shrinks with the text.
            el.Width = el.Size;
            into.Add(el);
            return true;
        }
        // A sprite used several times is listed once, and its elements share the index.
        int index = sprites.IndexOf(sprite);
        if (index < 0) { index = sprites.Count; sprites.Add(sprite); }
        el.SpriteIndex = index;
        into.Add(el);
        return true;
    }

    private static bool TryColor(string value, out Color32 c) => TryColor(value.AsSpan(), out c);

    private static bool TryColor(ReadOnlySpan<char> value, out Color32 c)
    {
        c = default;
        var v = value.Trim().Trim('"');
        // Lengths include the '#', so 3, 4, 6 or 8 digits pass. Other lengths are refused here,
        // before the general colour parser sees them.
        if (v.StartsWith('#') && v.Length is not (4 or 5 or 7 or 9)) return false;
        if (!Engine.Color.TryParseHtml(v, out var col)) return false;
        c = col;
        return true;
    }

    /// <summary>
    /// Entries must be lower case, because KnownTag lowers just the input. A new tag needs an entry
    /// here as well as a case in TryApplyTag. The noparse tag is absent because ParseElements
    /// handles it.
    /// </summary>
    private static readonly string[] TagNames = ["color", "alpha", "size", "b", "i", "u", "s", "sup", "sub", "gradient", "voffset", "indent", "br", "space", "sprite"];

    /// <summary>The known tag whose name the characters are (lower-cased as the invariant culture does), or null.</summary>
    private static string? KnownTag(ReadOnlySpan<char> name)
    {
        foreach (string tag in TagNames)
        {
            // Comparing lengths first keeps "s" from matching "size" or "sup" and keeps the index
            // below within both strings.
            if (tag.Length != name.Length) continue;
            int k = 0;
            while (k < tag.Length && char.ToLowerInvariant(name[k]) == tag[k]) k++;
            if (k == tag.Length) return tag;
        }

        return null;
    }

    /// <summary>Absolute size, "n%" of the base size, "n em" of the base size, or "+n"/"-n" relative to the current size.</summary>
    private static bool TrySize(string value, float baseSize, float current, out float size)
    {
        size = current;
        var v = value.Trim();
        if (v.Length == 0) return false;
        if (v.EndsWith('%'))
        {
            if (!float.TryParse(v.AsSpan(0, v.Length - 1), NumberStyles.Float, CultureInfo.InvariantCulture, out var pct)) return false;
            size = baseSize * pct / 100f; return true;
        }
        if (v.EndsWith("em", StringComparison.OrdinalIgnoreCase))
        {
            if (!float.TryParse(v.AsSpan(0, v.Length - 2), NumberStyles.Float, CultureInfo.InvariantCulture, out var em)) return false;
            size = baseSize * em; return true;
        }
        if (v.EndsWith("px", StringComparison.OrdinalIgnoreCase)) v = v[..^2];
        // An empty string, as left by a bare "px", fails to parse here, so reading v[0] on the
        // next line is within range.
        if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var n) || float.IsNaN(n) || float.IsInfinity(n)) return false;
        // A sign makes the number relative: at size 20, "+4" gives 24 and "-4" gives 16. "-30"
        // would give -10, which is refused, and the tag is shown as text.
        size = v[0] is '+' or '-' ? current + n : n;
        return size > 0;
    }

    /// <summary>A length in canvas units, "n em" of the current size or "n%" of it.</summary>
    private static bool TryLength(string value, float baseSize, float current, out float length)
    {
        length = 0;
        var v = value.Trim();
        if (v.Length == 0) return false;
        float factor = 1f;
        // The unit is turned into a factor and cut off before the number is parsed. At size 20,
        // "0.5em" is 0.5 × 20 and "50%" is 50 × 0.2, both 10.
        if (v.EndsWith("em", StringComparison.OrdinalIgnoreCase)) { factor = current; v = v[..^2]; }
        else if (v.EndsWith('%')) { factor = current / 100f; v = v[..^1]; }
        else if (v.EndsWith("px", StringComparison.OrdinalIgnoreCase)) v = v[..^2];
        if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var n) || float.IsNaN(n) || float.IsInfinity(n)) return false;
        // The limit keeps a huge but valid number from upsetting the layout's sums.
        length = Math.Clamp(n * factor, -100000f, 100000f);
        _ = baseSize;
        return true;
    }

    private static void Push<T>(ref List<T>? stack, T value) { stack ??= new List<T>(4); stack.Add(value); }

    private static T Pop<T>(List<T>? stack, T fallback)
    {
        // With nothing pushed, the caller's fallback decides what an unmatched closing tag does.
        if (stack is null || stack.Count == 0) return fallback;
        var v = stack[^1];
        stack.RemoveAt(stack.Count - 1);
        return v;
    }
}
