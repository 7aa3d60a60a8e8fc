using Corvex;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// The banana: every click counts (saved), the count shows under it, it pulses from 0.8 to full size on each
/// click and wobbles on smooth noise, harder as the count nears the secret at 100,000.
/// </summary>
public sealed class SkinBanana : Behaviour, IPointerClickHandler
{
    public TextLabel? lblClick;
    public RectTransform? imgBanana;
    public PerlinNoiseRectMovement? perlin;
    public AudioClip? audioClick;
    public float duration = 1f;
    public EaseMode easeMode = EaseMode.OutBack;

    private float _pulse = -1f;
    private readonly char[] _buffer = new char[48];
    private Corvex.Numerics.BigDouble _shown = new(-1);

    protected override void OnEnable()
    {
        _pulse = -1f;
        ShowCount();
        Wobble();
    }

    public void OnPointerClick(PointerEventData eventData) => ClickBanana();

    /// <summary>One click: counted and shown, the secret checked, the wobble and pulse started, the sound played.</summary>
    public void ClickBanana()
    {
        if (SkinLogic.ClickBanana(GameController.data, GameObject.ActiveInHierarchy) is null) return;
        ShowCount();
        Wobble();
        _pulse = 0f;
        if (audioClick is not null) AudioController.PlaySoundBuffer(audioClick);
    }

    private void ShowCount()
    {
        var c = GameController.data.diviZeveda.click;
        if (lblClick is null || c == _shown) return;
        _shown = c;
        lblClick.Text = SkinLogic.BananaText(GameController.data);
    }

    private void Wobble()
    {
        if (perlin is null) return;
        (perlin.noiseHeight, perlin.speed) = SkinLogic.BananaWobble(GameController.data);
    }

    protected override void Update()
    {
        ShowCount();
        if (_pulse < 0f || imgBanana is null) return;
        _pulse += Time.UnscaledDeltaTime;
        float t = duration > 0 ? Math.Clamp(_pulse / duration, 0f, 1f) : 1f;
        float s = 0.8f + 0.2f * Easing.Ease(easeMode, t);
        imgBanana.LocalScale = new Vector3(s, s, s);
        if (t >= 1f) _pulse = -1f;
    }
}

/// <summary>
/// The dragon's eyes: they follow the pointer, blink every 20 to 60 seconds, and after three seconds with the
/// pointer at rest glance about on their own until it moves again.
/// </summary>
public sealed class SkinDragonEye : Behaviour
{
    /// <summary>The eyes (each blinks by squeezing its height) and their pupils (moved by the gaze).</summary>
    public RectTransform[] eyes = Array.Empty<RectTransform>();
    public RectTransform[] pupils = Array.Empty<RectTransform>();
    /// <summary>How far a pupil goes from the middle, as a share of its eye's size.</summary>
    public float reach = 0.3f;
    public float followSpeed = 5f;
    public float idleDelayMin = 0.5f, idleDelayMax = 1.5f;
    public EaseMode ease = EaseMode.InOutSine;
    public const float BlinkLength = 0.22f;

    public float x, y;
    public readonly SkinLogic.EyeWatch watch = new();
    public bool isIdle => watch.isIdle;

    private readonly Random _rng = new();
    private float _nextBlink, _blink = -1f;
    // The glance under way: from, to, its length, how far it is, then the wait after it.
    private float _fromX, _fromY, _toX, _toY, _glanceLength, _glanceT = -1f, _glanceWait;

    /// <summary>The pointer as the eyes read it (tests set their own).</summary>
    public Func<Vector2>? pointer;

    protected override void OnEnable()
    {
        watch.prevInputPos = new Vector2(float.NaN, float.NaN);
        watch.mouseIdleTimer = 0;
        watch.isIdle = false;
        _glanceT = -1f;
        Blink();
    }

    /// <summary>Closes and opens the eyes once, and sets the next blink 20 to 60 seconds away.</summary>
    public void Blink()
    {
        if (!GameObject.ActiveInHierarchy || !Enabled) return;
        _nextBlink = 20f + (float)_rng.NextDouble() * 40f;
        _blink = 0f;
    }

    /// <summary>The gaze moves toward the pointer's place (each axis −1..1 across the screen).</summary>
    public void FollowMouse(float px, float py, float dt)
    {
        float k = Math.Clamp(dt * followSpeed, 0f, 1f);
        x += (px - x) * k;
        y += (py - y) * k;
    }

    /// <summary>The glance routine, one frame of it: a move to a random place, a rest, again, while the eyes are idle.</summary>
    public void MoveEyesRandomly(float dt)
    {
        if (_glanceT < 0f)
        {
            if (!watch.isIdle) return;
            _fromX = x; _fromY = y;
            _toX = (float)_rng.NextDouble() * 2f - 1f;
            _toY = (float)_rng.NextDouble() * 2f - 1f;
            _glanceLength = idleDelayMin + (float)_rng.NextDouble() * (idleDelayMax - idleDelayMin);
            _glanceWait = idleDelayMin + (float)_rng.NextDouble() * (idleDelayMax - idleDelayMin);
            _glanceT = 0f;
        }
        if (_glanceT <= _glanceLength)
        {
            _glanceT += dt;
            float t = Math.Clamp(Easing.Ease(ease, _glanceLength > 0 ? Math.Clamp(_glanceT / _glanceLength, 0f, 1f) : 1f), 0f, 1f);
            x = _fromX + t * (_toX - _fromX);
            y = _fromY + t * (_toY - _fromY);
            return;
        }
        _glanceWait -= dt;
        // The routine looks at the idle flag only between moves: a move under way always finishes.
        if (_glanceWait <= 0f) _glanceT = -1f;
    }

    /// <summary>A glance is moving the eyes now.</summary>
    public bool Glancing => _glanceT >= 0f && _glanceT <= _glanceLength;

    protected override void Update() => Step(Time.UnscaledDeltaTime);

    public void Step(float dt)
    {
        var m = pointer?.Invoke() ?? new Vector2(Input.MousePosition.X, Input.MousePosition.Y);
        float w = Math.Max(1, Engine.Screen.Width), h = Math.Max(1, Engine.Screen.Height);
        var p = new Vector2(m.X / w * 2f - 1f, m.Y / h * 2f - 1f);
        watch.Step(p, dt);
        // A glance under way finishes its move; once the pointer moved, the routine ends at its next look at the idle flag.
        if (Glancing || watch.isIdle) MoveEyesRandomly(dt);
        else
        {
            _glanceT = -1f;
            FollowMouse(p.X, p.Y, dt);
        }

        _nextBlink -= dt;
        if (_nextBlink <= 0f) Blink();
        float open = 1f;
        if (_blink >= 0f)
        {
            _blink += dt;
            float b = _blink / BlinkLength;
            open = b < 0.5f ? 1f - b * 2f * 0.92f : 0.08f + (b - 0.5f) * 2f * 0.92f;
            if (b >= 1f) { _blink = -1f; open = 1f; }
        }
        for (int i = 0; i < eyes.Length; i++)
        {
            var e = eyes[i];
            e.LocalScale = new Vector3(1f, Math.Clamp(open, 0.08f, 1f), 1f);
            if (i < pupils.Length)
            {
                var size = e.Rect;
                pupils[i].AnchoredPosition = new Vector2(Math.Clamp(x, -1f, 1f) * size.Width * reach, Math.Clamp(y, -1f, 1f) * size.Height * reach * 0.8f);
            }
        }
    }
}

/// <summary>
/// A fish in a rectangle: its speed and wandering direction follow smooth noise, it turns off the edges, faces
/// where it swims, tilts up and down, grows and shrinks, and is drawn over the fish smaller than itself.
/// </summary>
public sealed class SkinFish : Behaviour
{
    public RectTransform? movementArea;
    public float speedMultiplier = 2f, directionChangeFrequency = 0.5f;
    public float minScale = 0.4f, maxScale = 1.4f, minSpeed = 0.5f, maxSpeed = 2f;

    public float speed, timeOffset;
    public Rect movementBounds;
    public Vector2 currentDirection;

    private RectTransform? _rect;
    private readonly Random _rng = new();
    private Func<float>? _angle;
    private float _time;

    protected override void Start()
    {
        _rect = (RectTransform)Transform;
        _angle = () => (float)_rng.NextDouble() * 90f - 45f;
        timeOffset = (float)_rng.NextDouble() * 100f;
        var d = new Vector2((float)_rng.NextDouble() * 2f - 1f, (float)_rng.NextDouble() * 2f - 1f);
        currentDirection = d.Length() > 1e-5f ? Vector2.Normalize(d) : Vector2.Zero;
        if (movementArea is not null) SetRandomPosition();
    }

    /// <summary>Puts the fish at a random place of its rectangle.</summary>
    public void SetRandomPosition()
    {
        if (movementArea is null || _rect is null) return;
        var r = movementArea.Rect;
        _rect.AnchoredPosition = new Vector2(r.XMin + (float)_rng.NextDouble() * r.Width, r.YMin + (float)_rng.NextDouble() * r.Height);
    }

    /// <summary>The way off a wall whose inward normal is <paramref name="n"/>.</summary>
    public Vector2 GetSafeDirectionAlongTangent(Vector2 n) => SkinLogic.SafeDirectionAlongTangent(n, _angle!());

    protected override void Update() => Step(Time.UnscaledDeltaTime);

    public void Step(float dt)
    {
        if (movementArea is null || _rect is null) return;
        _time += dt;
        float T = _time;
        movementBounds = movementArea.Rect;
        speed = minSpeed + (maxSpeed - minSpeed) * Math.Clamp(Mathf.PerlinNoise(T * speedMultiplier, timeOffset), 0f, 1f);
        var w = new Vector2(Mathf.PerlinNoise(T * directionChangeFrequency, timeOffset) - 0.5f,
            Mathf.PerlinNoise(T * directionChangeFrequency, timeOffset + 1f) - 0.5f);
        w = w.Length() > 1e-5f ? Vector2.Normalize(w) : Vector2.Zero;
        var p = _rect.AnchoredPosition;
        var b = movementBounds;
        currentDirection = SkinLogic.SteerFish(p, currentDirection, w, b.XMin, b.XMax, b.YMin, b.YMax, dt, _angle!);
        p = new Vector2(Math.Clamp(p.X + currentDirection.X * speed * dt * 100f, b.XMin, b.XMax), Math.Clamp(p.Y + currentDirection.Y * speed * dt * 100f, b.YMin, b.YMax));
        _rect.AnchoredPosition = p;

        float s = minScale + (maxScale - minScale) * Math.Clamp(Mathf.PerlinNoise(timeOffset, T * 0.1f), 0f, 1f);
        float sx = _rect.LocalScale.X;
        if (currentDirection.X != 0) sx = currentDirection.X < 0 ? -s : s;
        else sx = (sx < 0 ? -1f : 1f) * s;
        // The tail's beat, quicker as the fish swims faster (what an animation's "speed" would drive).
        float wag = 1f + 0.07f * MathF.Sin(_time * (4f + speed * 6f) + timeOffset);
        _rect.LocalScale = new Vector3(sx * wag, s, s);
        float l = Math.Clamp((currentDirection.Y + 1f) * 0.5f, 0f, 1f);
        float angle = l * 30f - 15f;
        if (currentDirection.X <= 0) angle = -angle;
        _rect.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180f);
        KeepDepth();
    }

    // Bigger fish over smaller ones: the fish moves to its place among its siblings ordered by size (stable).
    private void KeepDepth()
    {
        var parent = _rect!.Parent;
        if (parent is null) return;
        float mine = MathF.Abs(_rect.LocalScale.Y);
        int index = 0, own = -1;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var c = parent.GetChild(i);
            if (c == _rect) { own = i; continue; }
            float other = MathF.Abs(c.LocalScale.Y);
            if (other < mine || (other == mine && own < 0)) index++;
        }
        if (own >= 0 && own != index) _rect.SetSiblingIndex(index);
    }
}

/// <summary>Binary digits, redrawn twenty times a second while shown.</summary>
public sealed class SkinMatrix : Behaviour
{
    public TextLabel? lblMatrix;
    /// <summary>The main screen draws the digits as a backdrop picture instead of a text.</summary>
    public MatrixRain? rain;
    public float changeInterval = 0.05f;
    public int length = 1000;
    /// <summary>When set, the line is as long as fills this rectangle (at the label's size), instead of <see cref="length"/>.</summary>
    public RectTransform? fillArea;
    private Vector2 _filled = new(-1, -1);

    private readonly Random _rng = new();
    private char[] _line = Array.Empty<char>();
    private float _wait;

    protected override void OnEnable() => _wait = 0f;

    /// <summary>The next line: <see cref="length"/> digits with single blanks between them, in the component's own buffer.</summary>
    public ReadOnlySpan<char> GenerateBinaryLine()
    {
        int n = Math.Max(0, length);
        int chars = n == 0 ? 0 : 2 * n - 1;
        if (_line.Length != chars) _line = new char[chars];
        for (int i = 0; i < n; i++)
        {
            if (i > 0) _line[2 * i - 1] = ' ';
            _line[2 * i] = _rng.NextDouble() > 0.5 ? '1' : '0';
        }
        return _line;
    }

    protected override void Update()
    {
        _wait -= Time.UnscaledDeltaTime;
        if (_wait > 0f) return;
        _wait = changeInterval > 0 ? changeInterval : 0.05f;
        if (rain is not null)
        {
            // As many digits as the picture holds (a digit and its blank each take a cell).
            int cells = rain.Capacity;
            if (cells > 0) length = Math.Clamp((cells + 1) / 2, 1, 20000);
            rain.SetDigits(GenerateBinaryLine());
            return;
        }
        if (fillArea is not null && lblMatrix is not null)
        {
            var r = fillArea.Rect;
            var size = new Vector2(r.Width, r.Height);
            if (size != _filled)
            {
                _filled = size;
                // A digit and its blank take about 0.72 of the text size across, a line 1.2 of it.
                float em = Math.Max(8f, lblMatrix.FontSize);
                length = Math.Clamp((int)(r.Width / (em * 0.72f)) * (int)(r.Height / (em * 1.18f) + 1), 1, 20000);
            }
        }
        lblMatrix?.SetText(GenerateBinaryLine());
    }
}

/// <summary>
/// The matrix skin's digits drawn as a backdrop picture: the characters of a binary line laid out in reading order on a
/// grid of cells (a blank is an empty cell), each digit a small glyph of <see cref="SkinArt.Digits01"/>, the columns
/// a little brighter or fainter each. One mesh, rebuilt when the line changes.
/// </summary>
public sealed class MatrixRain : MaskableGraphic
{
    public float cellWidth = 9f, lineHeight = 16f;
    private char[] _chars = Array.Empty<char>();
    private int _count;
    private Sprite? _sprite;

    public MatrixRain() { RaycastTarget = false; }

    public override Texture2D? MainTexture => (_sprite ??= MainArt.Get(SkinArt.Digits01)).Texture;

    /// <summary>How many characters the rectangle holds.</summary>
    public int Capacity
    {
        get
        {
            var r = RectTransform.Rect;
            int cols = Math.Max(0, (int)(r.Width / cellWidth)), rows = Math.Max(0, (int)(r.Height / lineHeight));
            return cols * rows;
        }
    }

    /// <summary>Shows the characters (kept in the graphic's own buffer).</summary>
    public void SetDigits(ReadOnlySpan<char> chars)
    {
        if (_chars.Length < chars.Length) _chars = new char[chars.Length];
        chars.CopyTo(_chars);
        _count = chars.Length;
        SetVerticesDirty();
    }

    /// <summary>The characters shown.</summary>
    public ReadOnlySpan<char> Digits => _chars.AsSpan(0, _count);

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        _sprite ??= MainArt.Get(SkinArt.Digits01);
        var uv = _sprite.OuterUv;
        float mid = (uv.X + uv.Z) * 0.5f;
        var r = RectTransform.Rect;
        int cols = Math.Max(0, (int)(r.Width / cellWidth)), rows = Math.Max(0, (int)(r.Height / lineHeight));
        int n = Math.Min(_count, cols * rows);
        float gw = cellWidth * 0.8f, gh = lineHeight * 0.78f;
        for (int i = 0; i < n; i++)
        {
            char ch = _chars[i];
            if (ch != '0' && ch != '1') continue;
            int col = i % cols, row = i / cols;
            float x = r.XMin + col * cellWidth + (cellWidth - gw) * 0.5f;
            float y = r.YMax - (row + 1) * lineHeight + (lineHeight - gh) * 0.5f;
            // Each column has its own brightness, as streams of a falling rain.
            uint h = (uint)col * 2654435761u;
            float shade = 0.55f + 0.45f * ((h >> 24) / 255f);
            Color32 tint = Color * new Color(shade, shade, shade, 1f);
            float u0 = ch == '0' ? uv.X : mid, u1 = ch == '0' ? mid : uv.Z;
            vh.AddQuad(new Vector2(x, y), new Vector2(x + gw, y + gh), tint, new Vector2(u0, uv.Y), new Vector2(u1, uv.W));
        }
    }
}
