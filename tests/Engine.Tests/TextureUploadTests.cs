/*
 * Checks the bookkeeping that maps a texture to its graphics copy, using a fake uploader whose
 * ordered log shows the creates, updates and releases. A test asks for a texture's handle, changes
 * or destroys the texture, asks again, and compares the log with the calls expected. The fake also
 * asserts by itself that a handle is live before it is updated or released. xUnit builds a new
 * class instance per test, so engine, fake and books start fresh.
 */
using Engine;

namespace Engine.Tests;

public class TextureUploadTests : IDisposable
{
    /// <summary>Stands in for the graphics calls: numbered copies, every call logged.</summary>
    private sealed class FakeGpu : ITextureUploader<int>
    {
        public readonly List<string> Log = new();
        public readonly HashSet<int> Live = new();
        /// <summary>
        /// Raised before use, so handles start at 1 and are not reused after a release; the numbers
        /// in the expected logs rely on that.
        /// </summary>
        private int _next;
        public string Phase = "";

        public int Create(Texture2D t) { int h = ++_next; Live.Add(h); Log.Add($"{Phase}create {t.Name} {t.Width}x{t.Height} #{h}"); return h; }
        public void Update(int h, Texture2D t) { Assert.Contains(h, Live); Log.Add($"{Phase}update {t.Name} #{h}"); }
        public void Release(int h) { Assert.True(Live.Remove(h), $"#{h} released twice or never made"); Log.Add($"{Phase}release #{h}"); }
    }

    private readonly TestEngine _engine = new();
    private readonly FakeGpu _gpu = new();
    private readonly TextureUploads<int> _uploads;

    public TextureUploadTests() { _uploads = new TextureUploads<int>(_gpu); }
    public void Dispose() => _engine.Dispose();

    private static Texture2D Tex(string name, int w = 4, int h = 4) => new(w, h) { Name = name };

    [Fact]
    public void A_texture_is_uploaded_once_and_refilled_after_apply()
    {
        var t = Tex("a");
        int first = _uploads.Get(t);
        Assert.Equal(first, _uploads.Get(t));
        // Apply marks the pixels as changed: the next Get refills copy #1, and the Get after it
        // finds nothing new, so the log holds a single update.
        t.Apply();
        Assert.Equal(first, _uploads.Get(t));
        Assert.Equal(first, _uploads.Get(t));
        Assert.Equal(new[] { "create a 4x4 #1", "update a #1" }, _gpu.Log);
        Assert.Equal(1, _uploads.Count);
    }

    [Fact]
    public void A_new_size_releases_the_old_copy_before_making_the_new_one()
    {
        var t = Tex("a");
        _uploads.Get(t);
        t.Reinitialize(8, 2);
        Assert.Equal(8 * 2, t.Pixels.Length);
        t.Apply();
        int second = _uploads.Get(t);
        Assert.Equal(second, _uploads.Get(t));
        // The size no longer fits the 4x4 copy, so it cannot be refilled. Release comes first, so
        // the two copies do not exist side by side.
        Assert.Equal(new[] { "create a 4x4 #1", "release #1", "create a 8x2 #2" }, _gpu.Log);
        Assert.Equal(1, _uploads.Count);
        // The same size again only clears the pixels: the copy is refilled, not made again.
        t.Reinitialize(8, 2);
        t.Apply();
        _uploads.Get(t);
        Assert.Equal("update a #2", _gpu.Log[^1]);
    }

    [Fact]
    public void Destroyed_textures_give_their_copies_back_when_asked_and_only_those()
    {
        var textures = Enumerable.Range(0, 6).Select(i => Tex("t" + i)).ToArray();
        foreach (var t in textures) _uploads.Get(t);
        EngineObject.DestroyImmediate(textures[1]);
        EngineObject.DestroyImmediate(textures[4]);
        Assert.Equal(6, _uploads.Count); // not before the backend asks
        Assert.Equal(2, _uploads.ReleaseDestroyed());
        Assert.Equal(0, _uploads.ReleaseDestroyed());
        Assert.Equal(4, _uploads.Count);
        // Handles are the array index plus one, so textures 1 and 4 give #2 and #5. Sorting makes
        // the check independent of the release order.
        Assert.Equal(new[] { "release #2", "release #5" }, _gpu.Log.Where(l => l.StartsWith("release")).OrderBy(l => l));
        Assert.False(_uploads.IsUploaded(textures[4]));
        // The others keep theirs: no new uploads.
        _gpu.Log.Clear();
        // The filter uses the object's conversion to bool, which is false once it is destroyed;
        // Get throws for those, as the last line shows.
        foreach (var t in textures.Where(t => t)) _uploads.Get(t);
        Assert.Empty(_gpu.Log);
        Assert.Throws<ArgumentException>(() => _uploads.Get(textures[1]));
    }

    [Fact]
    public void A_texture_destroyed_in_a_frame_is_released_in_the_render_phase_after_it()
    {
        // The backend's render hook: release what was destroyed, then draw (here: upload) what is alive.
        var drawn = new List<Texture2D>();
        int frame = 0;
        _engine.Loop.AddRenderHook(() =>
        {
            // The lambda reads frame when it runs, so a log entry carries the number set just
            // before that step.
            _gpu.Phase = $"frame {frame} render: ";
            _uploads.ReleaseDestroyed();
            foreach (var t in drawn) if (t) _uploads.Get(t);
            _gpu.Phase = "";
        }, -1000);
        var keep = Tex("keep");
        var gone = Tex("gone");
        drawn.Add(keep);
        drawn.Add(gone);
        frame = 1; _engine.Frame();
        var host = new GameObject("host").AddComponent<DestroyOnUpdate>();
        host.Target = gone;
        frame = 2; _engine.Frame(); // destroyed in the update phase (deferred to its end)
        frame = 3; _engine.Frame();
        // Frame 2 updates before it renders, so the release falls in that same frame's render
        // phase. Frame 3 adds no entry: keep is unchanged and gone is already off the books.
        Assert.Equal(new[] { "frame 1 render: create keep 4x4 #1", "frame 1 render: create gone 4x4 #2", "frame 2 render: release #2" }, _gpu.Log);
        Assert.Equal(1, _uploads.Count);
    }

    private sealed class DestroyOnUpdate : Behaviour
    {
        public Texture2D? Target;
        protected override void Update() { if (Target is not null) { Destroy(Target); Target = null; } }
    }

    [Fact]
    public void Release_all_empties_the_books_and_copies_are_made_again_after()
    {
        var a = Tex("a");
        var b = Tex("b");
        _uploads.Get(a);
        _uploads.Get(b);
        _uploads.ReleaseAll();
        Assert.Equal(0, _uploads.Count);
        Assert.Empty(_gpu.Live);
        _uploads.Get(a);
        // Handle #1 is not revived: two creates came before, so the new copy is #3.
        Assert.Equal("create a 4x4 #3", _gpu.Log[^1]);
    }

    [Fact]
    public void Two_sets_of_books_keep_their_own_copies()
    {
        var other = new FakeGpu();
        var second = new TextureUploads<int>(other);
        var t = Tex("a");
        _uploads.Get(t);
        second.Get(t);
        Assert.Single(_gpu.Live);
        Assert.Single(other.Live);
        // True means a copy was given back; the second call finds none and returns false.
        Assert.True(second.Release(t));
        Assert.False(second.Release(t));
        Assert.True(_uploads.IsUploaded(t));
        Assert.Empty(other.Live);
    }
}
