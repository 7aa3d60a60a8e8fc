using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Draws the UI's draw list in the window, in the render pass at order 0 (between the host's begin and
/// present). The draw list lives on the GPU: its vertices (as they are in memory) and its indices go up
/// in one buffer each whenever the list changed, and each batch is then one indexed draw call with the
/// batch's texture and scissor rectangle. A small shader of our own reads the engine's y-up screen
/// positions and texture coordinates as they are. Where that is not available (no vertex arrays, the
/// shader failed to build, a list beyond 16-bit indices) the batches go out through the window library's
/// immediate calls instead, flipped to its y-down coordinates per vertex.
/// Loading this library installs the renderer and the TrueType rasterizer.
/// </summary>
public static class UiRenderer
{
    public const int RenderOrder = 0;
    private const int ChunkIndices = 3 * 1024;

    /// <summary>Batches and triangles of the last drawn frame (for diagnostics).</summary>
    public static int LastBatchCount { get; private set; }
    public static int LastTriangleCount { get; private set; }

    /// <summary>Flat batches drawn so far without sampling a texture (diagnostics).</summary>
    public static long FlatBatches { get; private set; }

    /// <summary>True when the last frame went through the GPU buffers (one draw call per batch).</summary>
    public static bool LastFrameBuffered { get; private set; }

    /// <summary>How often the vertex and index buffers were sent to the GPU (diagnostics).</summary>
    public static int VertexUploads { get; private set; }
    public static int IndexUploads { get; private set; }

#pragma warning disable CA2255 // the backend library wires itself into the engine when it loads
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Init()
    {
        CanvasUpdateRegistry.WindowRenderer = Draw;
        CanvasUpdateRegistry.WindowRendererOrder = RenderOrder;
        if (FontRasterizerService.Current is null)
        {
            FontRasterizerService.Current = new FontRaylibRasterizer();
            Engine.UI.Font.ResetDefault();
        }
    }

    /// <summary>
    /// The draw list begins with opaque triangles over the whole window (<see cref="DrawList.CoversScreen"/>, built for the
    /// window's size as it is): every pixel of the frame is drawn anew, so the frame need not be cleared first.
    /// </summary>
    public static bool CoversWindow
    {
        get
        {
            var dl = CanvasBatcher.DrawList;
            return dl.CoversScreen && dl.BatchCount > 0 && RL.GetScreenWidth() <= Engine.Screen.Width && RL.GetScreenHeight() <= Engine.Screen.Height;
        }
    }

    /// <summary>Draws the current draw list.</summary>
    public static void Draw()
    {
        var dl = CanvasBatcher.DrawList;
        LastFrameBuffered = false;
        if (dl.BatchCount == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        if (!Gpu.TryDraw(dl, out int tris)) tris = DrawImmediate(dl);
        else LastFrameBuffered = true;
        Rlgl.EnableBackfaceCulling();
        LastBatchCount = dl.BatchCount;
        LastTriangleCount = tris;
    }

    /// <summary>
    /// The picture is kept between frames in a texture of the window's size, and a frame draws again only the boxes
    /// that changed since the last one (the draw list's damage); the rest is copied as it was. Off by default: under a
    /// software renderer (llvmpipe) the texture, its copy onto the window and one pass of the batches per box cost more
    /// than the fill they save on the main screen at rest (about 38 % of the window changes a frame there; measured in
    /// bench/Vortane.Benchmarks/Game/RESULTS.md). VORTANE_KEPT_PICTURE=1 turns it on; a scene that draws under the UI
    /// with its own window calls turns it off.
    /// </summary>
    public static bool Retained { get; set; } = Environment.GetEnvironmentVariable("VORTANE_KEPT_PICTURE") == "1";

    /// <summary>
    /// The draw list's backdrop (<see cref="DrawList.BackdropBatchCount"/>: the still picture under everything, such as
    /// the main screen's sky, stars and clouds) is drawn into a picture of its own when it changes and copied onto the
    /// window each frame, instead of drawing its grids and stars again. Off by default: under a software renderer
    /// (llvmpipe) the copy of a whole window's texture costs more than the sky's flat gradient, four cloud grids and
    /// stars it replaces (the main screen drew about 16 % fewer frames with it; bench/Vortane.Benchmarks/Game/RESULTS.md).
    /// VORTANE_KEEP_BACKDROP=1 turns it on.
    /// </summary>
    public static bool KeepBackdrop { get; set; } = Environment.GetEnvironmentVariable("VORTANE_KEEP_BACKDROP") == "1";

    /// <summary>How often the backdrop was drawn into its picture (diagnostics).</summary>
    public static long BackdropDraws { get; private set; }

    /// <summary>Every frame draws the whole picture (the frame meter's uncapped runs, which measure the drawing itself).</summary>
    public static bool DrawWhole { get; set; }

    /// <summary>Frames drawn whole, frames drawn within the box that changed, and frames only copied (diagnostics).</summary>
    public static long WholeFrames { get; private set; }
    public static long PartFrames { get; private set; }
    public static long CopiedFrames { get; private set; }

    /// <summary>The shares of the window the frames drawn in part drew, summed (diagnostics).</summary>
    public static double PartShare { get; private set; }

    /// <summary>How the pictures were drawn so far, for the frame meter's report.</summary>
    public static string Report() => FormattableString.Invariant(
        $"pictures: {WholeFrames} drawn whole, {PartFrames} in part (on average {(PartFrames == 0 ? 0 : 100 * PartShare / PartFrames):0.0} % of the window), {CopiedFrames} copied; backdrop drawn {BackdropDraws} times");

    /// <summary>A box of whole pixels, from (X0, Y0) up to (X1, Y1) excluded, y-up.</summary>
    public readonly record struct PixelBox(int X0, int Y0, int X1, int Y1)
    {
        public bool Empty => X1 <= X0 || Y1 <= Y0;
        public int Area => Empty ? 0 : (X1 - X0) * (Y1 - Y0);
        public PixelBox Intersect(PixelBox o) => new(Math.Max(X0, o.X0), Math.Max(Y0, o.Y0), Math.Min(X1, o.X1), Math.Min(Y1, o.Y1));
    }

    /// <summary>Frees the GPU buffers and the shader (the window host calls this before it closes).</summary>
    public static void Release() => Gpu.Release();

    // ----- the GPU path -----

    private static class Gpu
    {
        private const string VertexShader = """
            #version 330
            in vec2 vertexPosition;
            in vec2 vertexTexCoord;
            in vec4 vertexColor;
            uniform mat4 mvp;
            out vec2 fragTexCoord;
            out vec4 fragColor;
            void main()
            {
                // Engine texture coordinates are y-up; textures are stored top row first.
                fragTexCoord = vec2(vertexTexCoord.x, 1.0 - vertexTexCoord.y);
                fragColor = vertexColor;
                gl_Position = mvp * vec4(vertexPosition, 0.0, 1.0);
            }
            """;

        private const string FragmentShader = """
            #version 330
            in vec2 fragTexCoord;
            in vec4 fragColor;
            uniform sampler2D texture0;
            out vec4 finalColor;
            void main()
            {
                finalColor = texture(texture0, fragTexCoord) * fragColor;
            }
            """;

        // Flat batches: the vertices' colours alone, no texture to sample (the large plain areas).
        private const string FlatFragmentShader = """
            #version 330
            in vec2 fragTexCoord;
            in vec4 fragColor;
            out vec4 finalColor;
            void main()
            {
                finalColor = fragColor;
            }
            """;

        private const int GlFloat = 0x1406, GlUnsignedByte = 0x1401;
        private static readonly int Stride = Unsafe.SizeOf<DrawVertex>();

        // -1: not tried yet; 0: unavailable (the immediate path draws); 1: ready.
        private static int _state = -1;
        private static Shader _shader, _flat;
        private static int _mvpLoc, _textureLoc, _posAttr, _uvAttr, _colourAttr, _flatMvpLoc = -1;
        private static uint _vao, _vbo, _ebo;
        private static int _vertexCapacity, _indexCapacity;
        private static int _vertexVersion = -1, _indexVersion = -1;
        private static ushort[] _indices16 = new ushort[1536];

        public static unsafe bool TryDraw(DrawList dl, out int tris)
        {
            tris = 0;
            if (_state < 0) _state = Create() ? 1 : 0;
            if (_state == 0 || dl.VertexCount > ushort.MaxValue + 1) return false;

            Upload(dl);
            int sw = RL.GetScreenWidth(), sh = RL.GetScreenHeight();
            int rw = RL.GetRenderWidth(), rh = RL.GetRenderHeight();
            float sx = sw > 0 ? rw / (float)sw : 1f, sy = sh > 0 ? rh / (float)sh : 1f;
            bool any = dl.TakeDamage(out bool all, out var boxes);
            if (!Retained || !EnsureTarget(rw, rh, out bool fresh))
            {
                int first = DrawBackdrop(dl, sw, sh, rw, rh, sx, sy, out tris);
                tris += DrawBatches(dl, sw, sh, sx, sy, false, default, first);
                return true;
            }
            bool whole = fresh || all || DrawWhole || Engine.Texture2D.AppliedCount != _applied;
            _applied = Engine.Texture2D.AppliedCount;
            // The boxes in the target's pixels, whole pixels, within the target.
            Span<PixelBox> damage = stackalloc PixelBox[DrawList.MaxDamageBoxes];
            int count = 0, area = 0;
            if (!whole && any)
            {
                foreach (var box in boxes)
                {
                    var d = new PixelBox(Math.Max(0, (int)MathF.Floor(box.XMin * sx)), Math.Max(0, (int)MathF.Floor(box.YMin * sy)),
                        Math.Min(rw, (int)MathF.Ceiling(box.XMax * sx)), Math.Min(rh, (int)MathF.Ceiling(box.YMax * sy)));
                    if (d.Empty) continue;
                    damage[count++] = d;
                    area += d.Area;
                }
                // Boxes that cover most of the window cost more drawn one by one than the window at once.
                if (area > rw * rh * 3 / 4) whole = true;
            }
            if (whole || count > 0)
            {
                RL.BeginTextureMode(_target);
                Engine.Color32 c = WindowHost.ClearColor;
                Rlgl.ClearColor(c.R, c.G, c.B, c.A);
                if (whole)
                {
                    Rlgl.ClearScreenBuffers();
                    tris = DrawBatches(dl, sw, sh, sx, sy, false, default);
                    WholeFrames++;
                }
                else
                {
                    for (int k = 0; k < count; k++)
                    {
                        var d = damage[k];
                        Rlgl.EnableScissorTest();
                        Rlgl.Scissor(d.X0, d.Y0, d.X1 - d.X0, d.Y1 - d.Y0);
                        Rlgl.ClearScreenBuffers();
                        Rlgl.DisableScissorTest();
                        tris += DrawBatches(dl, sw, sh, sx, sy, true, d);
                    }
                    PartFrames++;
                    PartShare += area / (double)(rw * rh);
                }
                RL.EndTextureMode();
            }
            else CopiedFrames++;
            CopyOpaque(_target, sw, sh);
            return true;
        }

        // The backdrop's picture (the draw list's backdrop batches), what it was drawn from, and how often it was drawn.
        private static RenderTexture2D _backdrop;
        private static bool _backdropFailed;
        private static int _backdropVersion = -1, _backdropBatches;
        private static Engine.Color32 _backdropClear;
        private static readonly List<(Engine.Texture2D texture, int version)> BackdropTextures = new();

        /// <summary>
        /// Draws the draw list's backdrop batches: into their kept picture when what they draw changed (or the window's
        /// size), then that picture onto the window as it is, in one opaque copy. Returns the first batch left to draw
        /// (0 when there is no backdrop or no picture to keep it in, and every batch draws as usual).
        /// </summary>
        private static int DrawBackdrop(DrawList dl, int sw, int sh, int rw, int rh, float sx, float sy, out int tris)
        {
            tris = 0;
            int count = dl.BackdropBatchCount;
            if (!KeepBackdrop || count <= 0) return 0;
            if (!EnsureRenderTexture(ref _backdrop, ref _backdropFailed, rw, rh, out bool fresh)) return 0;
            if (fresh) _backdropVersion = -1;
            Engine.Color32 clear = WindowHost.ClearColor;
            bool stale = _backdropVersion != dl.BackdropVersion || _backdropBatches != count || !clear.Equals(_backdropClear) || BackdropTextures.Count == 0;
            for (int i = 0; i < BackdropTextures.Count && !stale; i++)
                stale = BackdropTextures[i].texture.Version != BackdropTextures[i].version;
            if (stale)
            {
                RL.BeginTextureMode(_backdrop);
                Rlgl.ClearColor(clear.R, clear.G, clear.B, clear.A);
                Rlgl.ClearScreenBuffers();
                tris = DrawBatches(dl, sw, sh, sx, sy, false, default, 0, count);
                RL.EndTextureMode();
                _backdropVersion = dl.BackdropVersion;
                _backdropBatches = count;
                _backdropClear = clear;
                BackdropTextures.Clear();
                for (int b = 0; b < count; b++)
                {
                    var t = dl.Batches[b].Texture;
                    bool known = false;
                    for (int i = 0; i < BackdropTextures.Count; i++) known |= ReferenceEquals(BackdropTextures[i].texture, t);
                    if (!known) BackdropTextures.Add((t, t.Version));
                }
                BackdropDraws++;
            }
            // The picture was drawn over the cleared colour, as the window is: copied as it is, it is the same picture.
            CopyOpaque(_backdrop, sw, sh);
            return count;
        }

        private static RenderTexture2D _target;
        private static bool _targetFailed;
        private static int _applied = -1;

        // The texture the picture is kept in, at the window's size in pixels; fresh when it was (re)made and holds nothing yet.
        private static bool EnsureTarget(int w, int h, out bool fresh) => EnsureRenderTexture(ref _target, ref _targetFailed, w, h, out fresh);

        // A render texture of w × h pixels, (re)made when its size changed; fresh when it was just made and holds nothing
        // yet. A texture the driver cannot make marks itself failed, and every later call gives up at once.
        private static bool EnsureRenderTexture(ref RenderTexture2D texture, ref bool failed, int w, int h, out bool fresh)
        {
            fresh = false;
            if (failed || w <= 0 || h <= 0) return false;
            if (texture.Id != 0 && texture.Texture.Width == w && texture.Texture.Height == h) return true;
            if (texture.Id != 0) RL.UnloadRenderTexture(texture);
            texture = RL.LoadRenderTexture(w, h);
            if (texture.Id == 0 || !RL.IsRenderTextureValid(texture))
            {
                if (texture.Id != 0) RL.UnloadRenderTexture(texture);
                texture = default;
                failed = true;
                return false;
            }
            fresh = true;
            return true;
        }

        // A kept picture onto the window as it is: it is opaque, so without blending.
        private static void CopyOpaque(RenderTexture2D picture, int sw, int sh)
        {
            Rlgl.DisableColorBlend();
            RL.DrawTexturePro(picture.Texture, new Rectangle(0, 0, picture.Texture.Width, -picture.Texture.Height), new Rectangle(0, 0, sw, sh),
                System.Numerics.Vector2.Zero, 0f, Raylib_cs.Color.White);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }

        /// <summary>
        /// Draws every batch, one call each; with <paramref name="partial"/>, only within <paramref name="damage"/> (a
        /// batch wholly outside it is skipped).
        /// </summary>
        private static unsafe int DrawBatches(DrawList dl, int sw, int sh, float sx, float sy, bool partial, PixelBox damage, int first = 0, int end = -1)
        {
            if (end < 0) end = dl.BatchCount;
            int tris = 0;
            // y-up pixels, origin bottom left: the engine's own screen coordinates (transposed into the
            // window library's column-vector layout).
            var mvp = Matrix4x4.Transpose(Matrix4x4.CreateOrthographicOffCenter(0, sw, 0, sh, -1, 1));
            bool hasFlat = _flat.Id != 0;
            if (hasFlat)
            {
                Rlgl.EnableShader(_flat.Id);
                Rlgl.SetUniformMatrix(_flatMvpLoc, mvp);
            }
            Rlgl.EnableShader(_shader.Id);
            Rlgl.SetUniformMatrix(_mvpLoc, mvp);
            int unit = 0;
            Rlgl.SetUniform(_textureLoc, &unit, (int)ShaderUniformDataType.Int, 1);
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableVertexArray(_vao);
            bool flatOn = false, blendOn = true;
            if (partial) Rlgl.EnableScissorTest();
            for (int b = first; b < end; b++)
            {
                ref readonly var batch = ref dl.Batches[b];
                if (batch.IndexCount == 0) continue;
                var cut = partial ? damage : new PixelBox(0, 0, int.MaxValue, int.MaxValue);
                if (batch.Clip)
                {
                    var c = batch.ClipRect;
                    int x0 = (int)MathF.Floor(c.XMin), x1 = (int)MathF.Ceiling(c.XMax);
                    int y0 = (int)MathF.Floor(c.YMin), y1 = (int)MathF.Ceiling(c.YMax);
                    if (x1 <= x0 || y1 <= y0) continue;
                    // The scissor box is in framebuffer pixels, y-up like ours.
                    cut = cut.Intersect(new PixelBox((int)(x0 * sx), (int)(y0 * sy), (int)(x0 * sx) + (int)((x1 - x0) * sx), (int)(y0 * sy) + (int)((y1 - y0) * sy)));
                }
                if (cut.Empty) continue;
                bool flat = batch.Flat && hasFlat;
                if (flat != flatOn)
                {
                    Rlgl.EnableShader(flat ? _flat.Id : _shader.Id);
                    flatOn = flat;
                }
                // Opaque flat triangles cover what is under them: no blending needed.
                bool blend = !(flat && batch.Opaque);
                if (blend != blendOn)
                {
                    if (blend) Rlgl.EnableColorBlend();
                    else Rlgl.DisableColorBlend();
                    blendOn = blend;
                }
                if (flat) FlatBatches++;
                bool scissor = partial || batch.Clip;
                if (scissor)
                {
                    if (!partial) Rlgl.EnableScissorTest();
                    Rlgl.Scissor(cut.X0, cut.Y0, cut.X1 - cut.X0, cut.Y1 - cut.Y0);
                }
                if (!flat) Rlgl.EnableTexture(RaylibTextures.Get(batch.Texture).Id);
                Rlgl.DrawVertexArrayElements(batch.IndexStart, batch.IndexCount, null);
                tris += batch.IndexCount / 3;
                if (scissor && !partial) Rlgl.DisableScissorTest();
            }
            if (partial) Rlgl.DisableScissorTest();
            if (!blendOn) Rlgl.EnableColorBlend();
            Rlgl.DisableVertexArray();
            Rlgl.DisableTexture();
            Rlgl.DisableShader();
            return tris;
        }

        /// <summary>Sends the vertices and the indices that changed since the last frame, one call each.</summary>
        private static unsafe void Upload(DrawList dl)
        {
            if (dl.VertexCount > _vertexCapacity || dl.IndexCount > _indexCapacity)
            {
                Grow(Math.Max(dl.VertexCount, _vertexCapacity), Math.Max(dl.IndexCount, _indexCapacity));
                _vertexVersion = _indexVersion = -1;
            }
            if (_vertexVersion != dl.Version)
            {
                fixed (DrawVertex* v = dl.Vertices) Rlgl.UpdateVertexBuffer(_vbo, v, dl.VertexCount * Stride, 0);
                _vertexVersion = dl.Version;
                VertexUploads++;
            }
            if (_indexVersion != dl.IndexVersion)
            {
                if (_indices16.Length < dl.IndexCount) _indices16 = new ushort[Math.Max(dl.IndexCount, _indices16.Length * 2)];
                var src = dl.Indices;
                var dst = _indices16;
                for (int i = 0; i < dl.IndexCount; i++) dst[i] = (ushort)src[i];
                Rlgl.EnableVertexArray(_vao);
                fixed (ushort* p = dst) Rlgl.UpdateVertexBufferElements(_ebo, p, dl.IndexCount * sizeof(ushort), 0);
                Rlgl.DisableVertexArray();
                _indexVersion = dl.IndexVersion;
                IndexUploads++;
            }
        }

        private static unsafe bool Create()
        {
            if (Stride != 20 || Marshal.OffsetOf<DrawVertex>(nameof(DrawVertex.Color)) != 8 || Marshal.OffsetOf<DrawVertex>(nameof(DrawVertex.Uv)) != 12)
                return false;
            _shader = RL.LoadShaderFromMemory(VertexShader, FragmentShader);
            if (_shader.Id == 0 || _shader.Id == Rlgl.GetShaderIdDefault()) return false;
            _mvpLoc = RL.GetShaderLocation(_shader, "mvp");
            _textureLoc = RL.GetShaderLocation(_shader, "texture0");
            _posAttr = RL.GetShaderLocationAttrib(_shader, "vertexPosition");
            _uvAttr = RL.GetShaderLocationAttrib(_shader, "vertexTexCoord");
            _colourAttr = RL.GetShaderLocationAttrib(_shader, "vertexColor");
            if (_mvpLoc < 0 || _posAttr < 0 || _uvAttr < 0 || _colourAttr < 0)
            {
                RL.UnloadShader(_shader);
                _shader = default;
                return false;
            }
            // The flat program shares the vertex stage and its attribute places (the window library binds
            // them by name); without it, flat batches sample the white texture like any other.
            _flat = RL.LoadShaderFromMemory(VertexShader, FlatFragmentShader);
            _flatMvpLoc = _flat.Id == 0 || _flat.Id == Rlgl.GetShaderIdDefault() ? -1 : RL.GetShaderLocation(_flat, "mvp");
            if (_flatMvpLoc < 0 || RL.GetShaderLocationAttrib(_flat, "vertexPosition") != _posAttr || RL.GetShaderLocationAttrib(_flat, "vertexColor") != _colourAttr)
            {
                if (_flat.Id != 0 && _flat.Id != Rlgl.GetShaderIdDefault()) RL.UnloadShader(_flat);
                _flat = default;
            }
            _vao = Rlgl.LoadVertexArray();
            if (_vao == 0 || !Rlgl.EnableVertexArray(_vao))
            {
                RL.UnloadShader(_shader);
                _shader = default;
                return false;
            }
            Rlgl.DisableVertexArray();
            Grow(4096, 6144);
            return true;
        }

        /// <summary>(Re)creates both buffers with room for the given counts and points the vertex array at them.</summary>
        private static unsafe void Grow(int vertices, int indices)
        {
            vertices = Math.Max(vertices, _vertexCapacity * 2);
            indices = Math.Max(indices, _indexCapacity * 2);
            Rlgl.EnableVertexArray(_vao);
            if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
            if (_ebo != 0) Rlgl.UnloadVertexBuffer(_ebo);
            _vbo = Rlgl.LoadVertexBuffer(null, vertices * Stride, true);
            Rlgl.SetVertexAttribute((uint)_posAttr, 2, GlFloat, false, Stride, 0);
            Rlgl.EnableVertexAttribute((uint)_posAttr);
            Rlgl.SetVertexAttribute((uint)_colourAttr, 4, GlUnsignedByte, true, Stride, 8);
            Rlgl.EnableVertexAttribute((uint)_colourAttr);
            Rlgl.SetVertexAttribute((uint)_uvAttr, 2, GlFloat, false, Stride, 12);
            Rlgl.EnableVertexAttribute((uint)_uvAttr);
            _ebo = Rlgl.LoadVertexBufferElement(null, indices * sizeof(ushort), true);
            Rlgl.DisableVertexArray();
            _vertexCapacity = vertices;
            _indexCapacity = indices;
        }

        public static void Release()
        {
            if (_state != 1) { _state = -1; return; }
            if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
            if (_ebo != 0) Rlgl.UnloadVertexBuffer(_ebo);
            if (_vao != 0) Rlgl.UnloadVertexArray(_vao);
            if (_target.Id != 0) RL.UnloadRenderTexture(_target);
            _target = default;
            if (_backdrop.Id != 0) RL.UnloadRenderTexture(_backdrop);
            _backdrop = default;
            _backdropFailed = false;
            _backdropVersion = -1;
            BackdropTextures.Clear();
            _targetFailed = false;
            _applied = -1;
            RL.UnloadShader(_shader);
            if (_flat.Id != 0) RL.UnloadShader(_flat);
            _vbo = _ebo = _vao = 0;
            _shader = default;
            _flat = default;
            _vertexCapacity = _indexCapacity = 0;
            _vertexVersion = _indexVersion = -1;
            _state = -1;
        }
    }

    // ----- the immediate path -----

    private static void Vertex(DrawVertex[] verts, int index, int screenHeight)
    {
        ref readonly var v = ref verts[index];
        Rlgl.Color4ub(v.Color.R, v.Color.G, v.Color.B, v.Color.A);
        Rlgl.TexCoord2f(v.Uv.X, 1f - v.Uv.Y);
        Rlgl.Vertex2f(v.Position.X, screenHeight - v.Position.Y);
    }

    private static int DrawImmediate(DrawList dl)
    {
        int sh = RL.GetScreenHeight();
        var verts = dl.Vertices;
        var idx = dl.Indices;
        int tris = 0;
        for (int b = 0; b < dl.BatchCount; b++)
        {
            ref readonly var batch = ref dl.Batches[b];
            if (batch.IndexCount == 0) continue;
            if (batch.Clip)
            {
                var c = batch.ClipRect;
                int x0 = (int)MathF.Floor(c.XMin), x1 = (int)MathF.Ceiling(c.XMax);
                int y0 = (int)MathF.Floor(c.YMin), y1 = (int)MathF.Ceiling(c.YMax);
                if (x1 <= x0 || y1 <= y0) continue;
                RL.BeginScissorMode(x0, sh - y1, x1 - x0, y1 - y0);
            }
            var tex = RaylibTextures.Get(batch.Texture);
            int end = batch.IndexStart + batch.IndexCount;
            // The window library keeps a texture only with quads, so triangles go out as quads: a pair that
            // forms a quad (a b c, c d a) as one, any other triangle as a quad with its last corner twice.
            for (int start = batch.IndexStart; start < end; start += ChunkIndices)
            {
                int stop = Math.Min(end, start + ChunkIndices);
                Rlgl.CheckRenderBatchLimit((stop - start) * 4 / 3 + 4);
                Rlgl.SetTexture(tex.Id);
                Rlgl.Begin(DrawMode.Quads);
                int i = start;
                while (i + 2 < stop)
                {
                    int a = idx[i], bb = idx[i + 1], c = idx[i + 2];
                    if (i + 5 < stop && idx[i + 3] == c && idx[i + 5] == a)
                    {
                        Vertex(verts, a, sh); Vertex(verts, bb, sh); Vertex(verts, c, sh); Vertex(verts, idx[i + 4], sh);
                        i += 6;
                    }
                    else
                    {
                        Vertex(verts, a, sh); Vertex(verts, bb, sh); Vertex(verts, c, sh); Vertex(verts, c, sh);
                        i += 3;
                    }
                }
                Rlgl.End();
                Rlgl.SetTexture(0);
                // A chunk boundary may split a quad pair; the split halves still draw as two quads.
                if (i < stop) start = i - ChunkIndices;
            }
            tris += batch.IndexCount / 3;
            if (batch.Clip)
            {
                Rlgl.DrawRenderBatchActive();
                RL.EndScissorMode();
            }
        }
        Rlgl.DrawRenderBatchActive();
        return tris;
    }
}
