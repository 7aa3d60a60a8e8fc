namespace Engine.UI;

/// <summary>
/// A text label: rich text (see <see cref="TextRichParser"/>) or plain text, wrapping, alignment in its
/// rectangle, auto-size between <see cref="FontSizeMin"/> and <see cref="FontSizeMax"/>, an overflow rule,
/// and preferred-size measurement for layouts. Glyphs come from the shared atlas at the screen's pixel
/// size, so text stays crisp at any canvas scale. Inline sprites draw as extra meshes of the label.
/// </summary>
public class TextLabel : MaskableGraphic, ILayoutElement
{
    [SerializeField] private string? _text = "";
    [SerializeField] private Font? _font;
    [SerializeField] private float _fontSize = 24f;
    [SerializeField] private TextAlignment _alignment = TextAlignment.TopLeft;
    [SerializeField] private bool _wrapping = true;
    [SerializeField] private bool _autoSize;
    [SerializeField] private float _fontSizeMin = 10f;
    [SerializeField] private float _fontSizeMax = 72f;
    [SerializeField] private TextOverflow _overflow = TextOverflow.Overflow;
    [SerializeField] private bool _richText = true;
    [SerializeField] private float _lineSpacing;
    [SerializeField] private TextStyle _fontStyle;

    /// <summary>Resolves inline sprite names: by default "Sprites/name", then "Textures/name", then "Textures/Icons/name".</summary>
    public static Func<string, Sprite?> SpriteResolver { get; set; } = DefaultSpriteResolver;

    public static Sprite? DefaultSpriteResolver(string name)
        => Resources.Load<Sprite>("Sprites/" + name) ?? Resources.Load<Sprite>("Textures/" + name) ?? Resources.Load<Sprite>("Textures/Icons/" + name);

    // Parse and layout caches.
    private readonly List<TextElement> _elements = new();
    private readonly List<Sprite> _sprites = new();
    private readonly TextLayoutResult _layout = new();
    private bool _parseDirty = true;
    private float _parsedSize = -1f, _parsedWidth = -1f;
    private float _resolvedSize;
    private int _atlasGeneration = -1;
    internal readonly List<SubMesh> _subMeshes = new();

    /// <summary>Raised after the text changed (input fields and fitters listen).</summary>
    public event Action<TextLabel>? TextChanged;

    // Text set as characters (SetText of a span) lives here until someone asks for it as a string; while it
    // does, _text is null. Numbers that change every few frames are written this way without a new string.
    private char[] _chars = Array.Empty<char>();
    private int _charCount;

    public string Text
    {
        get => _text ??= new string(_chars, 0, _charCount);
        set
        {
            value ??= "";
            if (_text is not null ? _text == value : value.AsSpan().SequenceEqual(TextSpan)) return;
            _text = value;
            TextWasSet();
        }
    }

    /// <summary>The text as characters, without making a string of it.</summary>
    public ReadOnlySpan<char> TextSpan => _text is not null ? _text.AsSpan() : _chars.AsSpan(0, _charCount);

    /// <summary>
    /// Sets the text from characters: nothing happens when they are the shown text, and a changed text is
    /// kept in the label's own buffer, so writing a number allocates nothing (until <see cref="Text"/> is read).
    /// </summary>
    public void SetText(ReadOnlySpan<char> chars)
    {
        if (chars.SequenceEqual(TextSpan)) return;
        if (_chars.Length < chars.Length)
        {
            _chars = new char[Math.Max(chars.Length, Math.Max(16, _chars.Length * 2))];
            // A number written as characters gains a digit now and then: its elements, placements and mesh
            // get room for as many characters as the buffer holds, so a longer number grows none of them.
            int room = _chars.Length;
            _elements.EnsureCapacity(room);
            _layout.Placed.EnsureCapacity(room);
            ReserveMesh(room * 4);
        }
        chars.CopyTo(_chars);
        _charCount = chars.Length;
        _text = null;
        TextWasSet();
    }

    private void TextWasSet()
    {
        _parseDirty = true;
        SetAllDirty();
        try { TextChanged?.Invoke(this); } catch (Exception e) { Debug.LogException(e); }
    }

    /// <summary>Before the label is copied: its text as the string the copy takes over.</summary>
    internal override void BeforeClone() => _ = Text;

    public Font Font { get => _font ?? Font.Default; set { if (ReferenceEquals(_font, value)) return; _font = value; _parseDirty = true; SetAllDirty(); } }
    public float FontSize { get => _fontSize; set { value = MathF.Max(0.5f, value); if (_fontSize == value) return; _fontSize = value; _parseDirty = true; SetAllDirty(); } }
    public TextAlignment Alignment { get => _alignment; set { if (_alignment == value) return; _alignment = value; SetVerticesDirty(); } }
    public bool Wrapping { get => _wrapping; set { if (_wrapping == value) return; _wrapping = value; SetAllDirty(); } }
    public bool EnableAutoSizing { get => _autoSize; set { if (_autoSize == value) return; _autoSize = value; _parseDirty = true; SetAllDirty(); } }
    public float FontSizeMin { get => _fontSizeMin; set { if (_fontSizeMin == value) return; _fontSizeMin = value; _parseDirty = true; SetAllDirty(); } }
    public float FontSizeMax { get => _fontSizeMax; set { if (_fontSizeMax == value) return; _fontSizeMax = value; _parseDirty = true; SetAllDirty(); } }
    public TextOverflow Overflow { get => _overflow; set { if (_overflow == value) return; _overflow = value; SetVerticesDirty(); } }
    /// <summary>Off for text the player typed: tags show as the characters they are.</summary>
    public bool RichText { get => _richText; set { if (_richText == value) return; _richText = value; _parseDirty = true; SetAllDirty(); } }
    public float LineSpacing { get => _lineSpacing; set { if (_lineSpacing == value) return; _lineSpacing = value; SetAllDirty(); } }
    /// <summary>Style applied to the whole text (bold, italic, underline, strikethrough).</summary>
    public TextStyle FontStyle { get => _fontStyle; set { if (_fontStyle == value) return; _fontStyle = value; _parseDirty = true; SetAllDirty(); } }

    public override Color Color { get => base.Color; set { if (_color == value) return; _color = value; _parseDirty = true; SetVerticesDirty(); } }

    public override Texture2D? MainTexture => FontAtlas.Texture;

    /// <summary>The size used by the last layout (differs from <see cref="FontSize"/> with auto-size).</summary>
    public float ResolvedFontSize { get { EnsureLayout(); return _resolvedSize; } }

    /// <summary>Number of lines of the last layout.</summary>
    public int LineCount { get { EnsureLayout(); return _layout.Lines.Count; } }

    /// <summary>The characters shown, without tags.</summary>
    public string ParsedText => _richText ? TextRichParser.StripTags(Text) : Text;

    internal override bool SnapToPixels => true;

    private float PixelScale
    {
        get
        {
            var c = Canvas;
            if (c is null) return 1f;
            float s = c.ScaleFactor;
            if (c.RenderMode != RenderMode.ScreenSpaceOverlay) s = MathF.Max(1f, s);
            return MathF.Max(0.05f, s);
        }
    }

    // ----- layout -----

    private TextLayoutSettings Settings(float width, float height, bool wrap) => new()
    {
        Font = Font,
        Width = width,
        Height = height,
        Wrap = wrap,
        Alignment = _alignment,
        Overflow = _overflow,
        LineSpacing = _lineSpacing,
        PixelScale = PixelScale,
    };

    private void ParseAt(float size, float width)
    {
        TextRichParser.Parse(TextSpan, _richText, size, _color, width, SpriteResolver, _elements, _sprites);
        if (_fontStyle != TextStyle.None)
            for (int i = 0; i < _elements.Count; i++) { var e = _elements[i]; e.Style |= _fontStyle; _elements[i] = e; }
        _parsedSize = size;
        _parsedWidth = width;
    }

    private void EnsureLayout()
    {
        var r = RectTransform.Rect;
        if (_atlasGeneration != FontAtlas.Generation) { _atlasGeneration = FontAtlas.Generation; _parseDirty = true; }
        if (!_autoSize)
        {
            if (_parseDirty || _parsedSize != _fontSize || _parsedWidth != r.Width) { ParseAt(_fontSize, r.Width); _parseDirty = false; }
            _resolvedSize = _fontSize;
            TextLayout.Layout(_elements, _sprites, Settings(r.Width, r.Height, _wrapping), _layout);
            return;
        }
        // Auto-size: the largest size in range whose text fits the rectangle.
        float lo = MathF.Min(_fontSizeMin, _fontSizeMax), hi = MathF.Max(_fontSizeMin, _fontSizeMax);
        float best = lo;
        if (Fits(hi, r)) best = hi;
        else
        {
            for (int iter = 0; iter < 10 && hi - lo > 0.25f; iter++)
            {
                float mid = (lo + hi) * 0.5f;
                if (Fits(mid, r)) { best = mid; lo = mid; } else hi = mid;
            }
            best = MathF.Floor(best * 4f) / 4f;
        }
        ParseAt(best, r.Width);
        _parseDirty = false;
        _resolvedSize = best;
        TextLayout.Layout(_elements, _sprites, Settings(r.Width, r.Height, _wrapping), _layout);
    }

    private bool Fits(float size, Rect r)
    {
        ParseAt(size, r.Width);
        TextLayout.Layout(_elements, _sprites, Settings(r.Width, r.Height, _wrapping), _layout);
        if (_layout.Height > r.Height + 0.01f) return false;
        if (_layout.Width > r.Width + 0.01f) return false;
        return true;
    }

    /// <summary>The size the text needs in a box of the given width (wrapping when set) for another text, without changing the label.</summary>
    public Vector2 GetPreferredValues(string text, float width, float height)
    {
        var elements = new List<TextElement>();
        var sprites = new List<Sprite>();
        TextRichParser.Parse(text, _richText, _fontSize, _color, width, SpriteResolver, elements, sprites);
        var res = new TextLayoutResult();
        TextLayout.Layout(elements, sprites, Settings(width, height, _wrapping && width > 0 && !float.IsInfinity(width)), res);
        return new Vector2(res.Width, res.Height);
    }

    public Vector2 GetPreferredValues() => GetPreferredValues(Text, float.PositiveInfinity, float.PositiveInfinity);

    /// <summary>Width of the text on one line (no wrapping).</summary>
    public virtual float PreferredWidth
    {
        get
        {
            EnsureParsed();
            var res = MeasureScratch;
            TextLayout.Layout(_elements, _sprites, Settings(float.PositiveInfinity, float.PositiveInfinity, false), res);
            return res.Width;
        }
    }

    /// <summary>Height of the text wrapped at the rectangle's current width.</summary>
    public virtual float PreferredHeight
    {
        get
        {
            EnsureParsed();
            var r = RectTransform.Rect;
            var res = MeasureScratch;
            TextLayout.Layout(_elements, _sprites, Settings(r.Width, float.PositiveInfinity, _wrapping), res);
            return res.Height;
        }
    }

    private static readonly TextLayoutResult MeasureScratch = new();

    private void EnsureParsed()
    {
        if (_atlasGeneration != FontAtlas.Generation) { _atlasGeneration = FontAtlas.Generation; _parseDirty = true; }
        float size = _autoSize ? _fontSizeMax : _fontSize;
        float w = RectTransform.Rect.Width;
        if (_parseDirty || _parsedSize != size || _parsedWidth != w) { ParseAt(size, w); _parseDirty = _autoSize; }
    }

    public virtual void CalculateLayoutInputHorizontal() { }
    public virtual void CalculateLayoutInputVertical() { }
    public virtual float MinWidth => 0f;
    public virtual float FlexibleWidth => -1f;
    public virtual float MinHeight => 0f;
    public virtual float FlexibleHeight => -1f;
    public virtual int LayoutPriority => 0;

    public override void OnRectTransformDimensionsChange()
    {
        if (!IsActiveAndEnabled) return;
        SetVerticesDirty();
        if (_wrapping || _autoSize) SetLayoutDirty();
    }

    internal protected override void OnCanvasChanged()
    {
        _parseDirty = true;
        base.OnCanvasChanged();
    }

    // ----- character positions -----

    /// <summary>
    /// Where the caret stands before a character: its x and its line's bottom and top, in the label's local
    /// space, as the text is laid out and aligned in the rectangle now.
    /// </summary>
    public readonly record struct CaretPlace(float X, float Bottom, float Top, int Line);

    // The caret positions of the current layout, made when first asked for and kept until anything the
    // layout depends on changes (text, font, size, style, alignment, rectangle, canvas scale).
    private CaretMap? _caretMap;

    private sealed class CaretMap
    {
        public string? Text;
        public Rect Rect;
        public Font? Font;
        public float FontSize, FontSizeMin, FontSizeMax, LineSpacing, PixelScale;
        public TextAlignment Alignment;
        public TextStyle Style;
        public bool Wrapping, AutoSize, RichText;
        public int AtlasGeneration;
        public bool Built;

        /// <summary>Positions 0..Count: the caret's x before each character, and its line.</summary>
        public int Count;
        public float[] X = Array.Empty<float>();
        public int[] Line = Array.Empty<int>();
        /// <summary>Positions inside a surrogate pair: never a caret stop.</summary>
        public bool[] Inside = Array.Empty<bool>();
        public LineInfo[] Lines = Array.Empty<LineInfo>();
        public int LineCount;
        public float Width;
        public int[] Source = Array.Empty<int>();
    }

    /// <summary>A laid-out line: its first and last caret position, its bottom and top, and where its text ends.</summary>
    private struct LineInfo
    {
        public int First, Last;
        public float Bottom, Top, EndX;
        /// <summary>A long word goes on to the next line: a click past this line's end puts the caret after its last character (at the next line's start).</summary>
        public bool Continues;
    }

    /// <summary>
    /// The number of caret positions less one: the length of <see cref="Text"/> when rich text is off, else of
    /// <see cref="ParsedText"/> (positions count the characters shown, tags take none).
    /// </summary>
    public int CaretPositionCount => CurrentCaretMap().Count;

    /// <summary>Width of the widest line of the current layout.</summary>
    public float LaidOutWidth => CurrentCaretMap().Width;

    /// <summary>
    /// The caret before character <paramref name="index"/> (clamped; see <see cref="CaretPositionCount"/>). A
    /// position at a line break is the end of the line the break ends; at a wrapped space, the end of the line
    /// it wrapped; where a long word was broken, the start of the next line.
    /// </summary>
    public CaretPlace GetCaretPlace(int index)
    {
        var m = CurrentCaretMap();
        index = Math.Clamp(index, 0, m.Count);
        int line = m.Line[index];
        ref readonly var l = ref m.Lines[line];
        return new CaretPlace(m.X[index], l.Bottom, l.Top, line);
    }

    /// <summary>
    /// The caret position nearest to a point in the label's local space: the nearest line (the upper one when
    /// two are as near), then the nearest gap between characters on it (the earlier one when two are as near).
    /// </summary>
    public int GetCaretIndexAt(Vector2 localPoint)
    {
        var m = CurrentCaretMap();
        var lines = m.Lines;
        int n = m.LineCount;
        // Lines run top-down: the first whose bottom is at or below the point, or the one above it.
        int lo = 0, hi = n;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (lines[mid].Bottom <= localPoint.Y) hi = mid; else lo = mid + 1;
        }
        int li;
        if (lo >= n) li = n - 1;
        else if (lo == 0) li = 0;
        else
        {
            float above = lines[lo - 1].Bottom - localPoint.Y;
            float below = localPoint.Y > lines[lo].Top ? localPoint.Y - lines[lo].Top : 0f;
            li = above <= below ? lo - 1 : lo;
        }
        ref readonly var line = ref lines[li];
        int first = line.First, last = line.Last;
        var xs = m.X;
        // The first gap at or right of the point, then the nearer of it and the one before.
        lo = first; hi = last + 1;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (xs[mid] < localPoint.X) lo = mid + 1; else hi = mid;
        }
        int best;
        if (lo > last) best = last;
        else if (lo == first) best = first;
        else best = localPoint.X - xs[lo - 1] <= xs[lo] - localPoint.X ? lo - 1 : lo;
        if (line.Continues && best == last && localPoint.X - xs[last] > line.EndX - localPoint.X) best = last + 1;
        // Never between the halves of a surrogate pair: the gap after the pair stands at the same place.
        while (best < m.Count && m.Inside[best]) best++;
        return best;
    }

    private CaretMap CurrentCaretMap()
    {
        var m = _caretMap ??= new CaretMap();
        var r = RectTransform.Rect;
        float scale = PixelScale;
        if (m.Built && ReferenceEquals(m.Text, Text) && m.Rect == r && ReferenceEquals(m.Font, Font) && m.FontSize == _fontSize
            && m.FontSizeMin == _fontSizeMin && m.FontSizeMax == _fontSizeMax && m.LineSpacing == _lineSpacing && m.PixelScale == scale
            && m.Alignment == _alignment && m.Style == _fontStyle && m.Wrapping == _wrapping && m.AutoSize == _autoSize
            && m.RichText == _richText && m.AtlasGeneration == FontAtlas.Generation)
            return m;
        BuildCaretMap(m, r);
        m.Text = Text; m.Rect = r; m.Font = Font; m.FontSize = _fontSize; m.FontSizeMin = _fontSizeMin; m.FontSizeMax = _fontSizeMax;
        m.LineSpacing = _lineSpacing; m.PixelScale = scale; m.Alignment = _alignment; m.Style = _fontStyle; m.Wrapping = _wrapping;
        m.AutoSize = _autoSize; m.RichText = _richText; m.AtlasGeneration = FontAtlas.Generation;
        m.Built = true;
        return m;
    }

    private void BuildCaretMap(CaretMap m, Rect r)
    {
        EnsureLayout();
        var st = Settings(r.Width, r.Height, _wrapping);
        TextLayout.Align(_layout, st, _elements, out float blockTop);
        float originX = r.XMin, originY = r.YMax + blockTop;

        // Where each element stands in the text: plain text is matched character by character (a surrogate
        // pair is one element; carriage returns and other control characters make none); rich text counts
        // the characters shown.
        int count = _elements.Count;
        if (m.Source.Length < count + 1) m.Source = new int[Math.Max(count + 1, m.Source.Length * 2)];
        var src = m.Source;
        int n;
        if (!_richText)
        {
            var t = Text;
            int i = 0;
            for (int k = 0; k < count; k++)
            {
                var e = _elements[k];
                int want = e.Kind switch { TextElementKind.LineBreak => '\n', TextElementKind.Space => '\t', _ => e.Codepoint };
                int len = 1;
                while (i < t.Length)
                {
                    int c = t[i];
                    len = 1;
                    if (char.IsHighSurrogate(t[i]) && i + 1 < t.Length && char.IsLowSurrogate(t[i + 1])) { c = char.ConvertToUtf32(t[i], t[i + 1]); len = 2; }
                    if (c == want) break;
                    i += len;
                }
                src[k] = Math.Min(i, t.Length);
                i = Math.Min(i + len, t.Length);
            }
            n = t.Length;
        }
        else
        {
            int pos = 0;
            for (int k = 0; k < count; k++)
            {
                var e = _elements[k];
                src[k] = pos;
                pos += e.Kind switch { TextElementKind.Char => e.Codepoint > 0xFFFF ? 2 : 1, TextElementKind.Sprite => 0, _ => 1 };
            }
            n = pos;
        }
        src[count] = n;

        if (m.X.Length < n + 1) { int cap = Math.Max(n + 1, m.X.Length * 2); m.X = new float[cap]; m.Line = new int[cap]; m.Inside = new bool[cap]; }
        Array.Clear(m.Inside, 0, n + 1);
        int lineCount = Math.Max(1, _layout.Lines.Count);
        if (m.Lines.Length < lineCount) m.Lines = new LineInfo[Math.Max(lineCount, m.Lines.Length * 2)];
        m.Count = n;
        m.LineCount = lineCount;
        m.Width = _layout.Width;

        if (_layout.Lines.Count == 0)
        {
            // Nothing laid out (no font yet): one empty line at the top.
            float x0 = originX + ((int)_alignment % 3) * r.Width * 0.5f;
            for (int i = 0; i <= n; i++) { m.X[i] = x0; m.Line[i] = 0; }
            m.Lines[0] = new LineInfo { First = 0, Last = n, Bottom = r.YMax - _fontSize, Top = r.YMax, EndX = x0 };
            return;
        }

        int next = 0;
        int col = (int)_alignment % 3;
        for (int li = 0; li < _layout.Lines.Count; li++)
        {
            var line = _layout.Lines[li];
            var (first, end) = _layout.LineElements[li];
            int firstPos = next;
            // An empty line's caret stands where the alignment puts a line of no width.
            float x = originX + (line.count > 0 ? _layout.Placed[line.start].X : col * r.Width * 0.5f);
            for (int p = line.start; p < line.start + line.count; p++)
            {
                var pe = _layout.Placed[p];
                int c = src[pe.Element];
                while (next < c) { m.X[next] = x; m.Line[next] = li; next++; }
                // A character that takes no position (an inline sprite) only moves the pen.
                if (next == c) { m.X[next] = originX + pe.X; m.Line[next] = li; next++; }
                var el = _elements[pe.Element];
                if (el.Kind == TextElementKind.Char && el.Codepoint > 0xFFFF && c + 1 <= n) m.Inside[c + 1] = true;
                x = originX + pe.X + pe.Advance;
            }
            int stop;
            bool continues = false;
            if (li == _layout.Lines.Count - 1) stop = n;
            else if (_layout.LineElements[li + 1].first > end) stop = src[end];   // the break belongs to this line
            else { stop = src[end] - 1; continues = true; }                       // a broken word: the next line starts it
            while (next <= stop) { m.X[next] = x; m.Line[next] = li; next++; }
            var info = new LineInfo
            {
                First = firstPos, Last = next - 1, EndX = x, Continues = continues,
                Bottom = originY + line.baseline - line.descent, Top = originY + line.baseline + line.ascent,
            };
            // A line with no position of its own (it cannot hold the caret) points at its neighbour's.
            if (next <= firstPos) { info.First = info.Last = Math.Max(0, firstPos - 1); info.Continues = false; }
            m.Lines[li] = info;
        }
        while (next <= n) { m.X[next] = m.X[Math.Max(0, next - 1)]; m.Line[next] = _layout.Lines.Count - 1; next++; }
    }

    // ----- mesh -----

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        foreach (var sm in _subMeshes) sm.Clear();
        EnsureLayout();
        var r = RectTransform.Rect;
        var st = Settings(r.Width, r.Height, _wrapping);
        TextLayout.Align(_layout, st, _elements, out float blockTop);
        float originX = r.XMin, originY = r.YMax + blockTop;
        float scale = st.PixelScale;
        var font = Font;
        int lastVisibleLine = _layout.Lines.Count - 1;
        bool ellipsis = false;
        if (_overflow != TextOverflow.Overflow)
        {
            for (int li = 0; li < _layout.Lines.Count; li++)
            {
                var line = _layout.Lines[li];
                if (li > 0 && originY + line.baseline - line.descent < r.YMin - 0.5f) { lastVisibleLine = li - 1; ellipsis = _overflow == TextOverflow.Ellipsis; break; }
            }
        }
        float ellipsisCut = float.PositiveInfinity;
        AtlasGlyph dot = default;
        float dotAdv = 0, dotSize = _fontSize;
        if (ellipsis && lastVisibleLine >= 0)
        {
            var line = _layout.Lines[lastVisibleLine];
            if (line.count > 0) dotSize = _elements[_layout.Placed[line.start + line.count - 1].Element].Size;
            int px = Math.Max(1, (int)MathF.Round(dotSize * scale));
            dot = FontAtlas.GetGlyph(font, '.', px, false);
            dotAdv = dot.Advance / scale;
            ellipsisCut = r.Width - dotAdv * 3f;
        }
        for (int li = 0; li <= lastVisibleLine; li++)
        {
            var line = _layout.Lines[li];
            float lastX = 0, lastBaseline = line.baseline;
            for (int p = line.start; p < line.start + line.count; p++)
            {
                var pe = _layout.Placed[p];
                if (ellipsis && li == lastVisibleLine && pe.X + pe.Advance > ellipsisCut) break;
                var e = _elements[pe.Element];
                EmitElement(vh, e, pe, originX, originY, scale, font);
                lastX = pe.X + pe.Advance; lastBaseline = pe.Baseline;
            }
            if (ellipsis && li == lastVisibleLine)
            {
                var e = line.count > 0 ? _elements[_layout.Placed[line.start].Element] : default;
                if (line.count == 0) { e.Color = _color; e.Size = dotSize; }
                for (int d = 0; d < 3; d++)
                {
                    var pe = new PlacedElement { X = lastX + d * dotAdv, Baseline = lastBaseline, Advance = dotAdv, Glyph = dot, Scale = 1f / scale };
                    e.Kind = TextElementKind.Char; e.Codepoint = '.'; e.Style &= ~(TextStyle.Underline | TextStyle.Strikethrough);
                    EmitElement(vh, e, pe, originX, originY, scale, font);
                }
            }
        }
    }

    private void EmitElement(VertexHelper vh, in TextElement e, in PlacedElement pe, float ox, float oy, float scale, Font font)
    {
        float x = ox + pe.X, baseline = oy + pe.Baseline;
        if (e.Kind == TextElementKind.Char)
        {
            var g = pe.Glyph;
            if (g.Width > 0 && g.Height > 0)
            {
                int px = Math.Max(1, (int)MathF.Round(e.Size * scale));
                bool bold = (e.Style & TextStyle.Bold) != 0;
                var f = bold && font.BoldVariant is not null ? font.BoldVariant : font;
                var m = FontAtlas.GetMetrics(f, px);
                float top = baseline + (m.Ascent - g.OffsetY) / scale;
                float x0 = x + g.OffsetX / scale;
                float x1 = x0 + g.Width / scale, y0 = top - g.Height / scale;
                float shear = (e.Style & TextStyle.Italic) != 0 ? 0.2f : 0f;
                AddGlyphQuad(vh, e, x0, y0, x1, top, baseline, shear, g.UvMin, g.UvMax);
            }
        }
        else if (e.Kind == TextElementKind.Sprite)
        {
            var sp = _sprites[e.SpriteIndex];
            float h = e.Size * 1.05f;
            float w = sp.Rect.Height > 0 ? h * sp.Rect.Width / sp.Rect.Height : h;
            float y0 = baseline - e.Size * 0.18f;
            var sm = SubMeshFor(sp.Texture);
            var uv = sp.OuterUv;
            Color32 c = e.Tint ? e.Color : new Color32(255, 255, 255, e.Color.A);
            float x0 = x + e.Size * 0.04f;
            sm.AddQuad(new Vector2(x0, y0), new Vector2(x0 + w, y0 + h), c, new Vector2(uv.X, uv.Y), new Vector2(uv.Z, uv.W));
        }
        if ((e.Style & (TextStyle.Underline | TextStyle.Strikethrough)) != 0 && e.Kind != TextElementKind.LineBreak)
        {
            float thick = MathF.Max(1f / scale, e.Size * 0.07f);
            var white = FontAtlas.WhiteUv;
            if ((e.Style & TextStyle.Underline) != 0)
            {
                float y = baseline - e.Size * 0.12f;
                vh.AddQuad(new Vector2(x, y - thick), new Vector2(x + pe.Advance, y), e.Color, white, white);
            }
            if ((e.Style & TextStyle.Strikethrough) != 0)
            {
                float y = baseline + e.Size * 0.28f;
                vh.AddQuad(new Vector2(x, y), new Vector2(x + pe.Advance, y + thick), e.Color, white, white);
            }
        }
    }

    private static void AddGlyphQuad(VertexHelper vh, in TextElement e, float x0, float y0, float x1, float y1, float baseline, float shear, Vector2 uvMin, Vector2 uvMax)
    {
        Color32 bl = e.Color, tl = e.Color, tr = e.Color, br = e.Color;
        if (e.Gradient >= 0)
        {
            var gr = TextGradient.Get(e.Gradient);
            Color baseC = e.Color;
            bl = baseC * gr.BottomLeft; tl = baseC * gr.TopLeft; tr = baseC * gr.TopRight; br = baseC * gr.BottomRight;
        }
        float sb = (y0 - baseline) * shear, st = (y1 - baseline) * shear;
        int b = vh.CurrentVertCount;
        vh.AddVert(new Vector3(x0 + sb, y0, 0), bl, new Vector2(uvMin.X, uvMin.Y));
        vh.AddVert(new Vector3(x0 + st, y1, 0), tl, new Vector2(uvMin.X, uvMax.Y));
        vh.AddVert(new Vector3(x1 + st, y1, 0), tr, new Vector2(uvMax.X, uvMax.Y));
        vh.AddVert(new Vector3(x1 + sb, y0, 0), br, new Vector2(uvMax.X, uvMin.Y));
        vh.AddTriangle(b, b + 1, b + 2);
        vh.AddTriangle(b + 2, b + 3, b);
    }

    private SubMesh SubMeshFor(Texture2D tex)
    {
        for (int i = 0; i < _subMeshes.Count; i++)
            if (ReferenceEquals(_subMeshes[i].Texture, tex)) return _subMeshes[i];
        var sm = new SubMesh { Texture = tex };
        _subMeshes.Add(sm);
        return sm;
    }

    internal override int SubMeshCount => _subMeshes.Count;
    internal override SubMesh? GetSubMesh(int i) => _subMeshes[i];
}
