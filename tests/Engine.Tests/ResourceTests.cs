using Engine;

namespace Engine.Tests;

public sealed class ResourceTests : IDisposable
{
    private readonly TestEngine _e = new();
    private readonly string _root = Path.Combine(Path.GetTempPath(), "vortane-res-" + Guid.NewGuid().ToString("N"));

    public ResourceTests()
    {
        Resources.ClearCache();
        Directory.CreateDirectory(Path.Combine(_root, "assets", "Data"));
        Resources.Roots.Add(Path.Combine(_root, "assets"));
    }

    public void Dispose()
    {
        // The root list and the cache are static and outlive the test, so both are undone before
        // the folder behind them is deleted.
        Resources.Roots.Remove(Path.Combine(_root, "assets"));
        Resources.ClearCache();
        _e.Dispose();
        try { Directory.Delete(_root, true); } catch (IOException) { }
    }

    [Theory]
    [InlineData("Textures/uni_astro_planet/mars", StandInShape.Planet)]
    [InlineData("Textures/planets/planet_3", StandInShape.Planet)]
    [InlineData("Textures/ui/btn_buy", StandInShape.Button)]
    [InlineData("Textures/ui/panel_dark", StandInShape.Panel)]
    [InlineData("Textures/uni_tarot_cards/major/0", StandInShape.Panel)]
    [InlineData("Textures/stars/stardust", StandInShape.Star)]
    [InlineData("Textures/fx/orbit_ring", StandInShape.Ring)]
    [InlineData("Textures/fx/glow", StandInShape.Gradient)]
    [InlineData("Textures/achievements/12", StandInShape.Icon)]
    [InlineData("Textures/uni_astro_sign/aries", StandInShape.Icon)]
    public void TheStandInShapeFollowsThePath(string path, StandInShape shape)
        => Assert.Equal(shape, StandInAssets.ShapeFor(path));

    [Theory]
    [InlineData("Textures/planets/planet_1")]
    [InlineData("Textures/ui/btn_buy")]
    [InlineData("Textures/achievements/3")]
    [InlineData("Textures/stars/star")]
    public void MissingTexturesGetADeterministicStandInWithAShape(string path)
    {
        var tex = Resources.Load<Texture2D>(path);
        Assert.NotNull(tex);
        Assert.Equal(path, tex!.Path);
        Assert.Same(tex, Resources.Load<Texture2D>(path)); // cached
        Assert.True(tex.Pixels.Distinct().Count() > 10, "a stand-in is drawn, not a flat colour");
        // `CreateTexture` draws a second texture without going through the cache, so equal pixels
        // show that the drawing depends on the path and not on chance.
        Assert.Equal(StandInAssets.CreateTexture(path).Pixels, tex.Pixels);
    }

    [Fact]
    public void RoundShapesHaveClearCornersAndPanelsFillTheirEdges()
    {
        var planet = StandInAssets.CreateTexture("Textures/planets/planet_1");
        // Alpha 0 in the corner and 255 in the centre is what tells a disc from a filled square.
        Assert.Equal(0, planet.GetPixel(0, 0).A);
        Assert.Equal(255, planet.GetPixel(planet.Width / 2, planet.Height / 2).A);

        var panel = StandInAssets.CreateTexture("Textures/ui/panel");
        Assert.Equal(0, panel.GetPixel(0, 0).A);                                  // rounded corner
        Assert.True(panel.GetPixel(panel.Width / 2, 1).A > 200);                  // straight edge
        Assert.True(panel.GetPixel(panel.Width / 2, panel.Height / 2).A > 200);   // filled middle

        var button = StandInAssets.CreateTexture("Textures/ui/button");
        // Row 0 is the bottom, so `Height - 10` samples near the upper edge and 10 near the lower
        // one. The sum of the three channels serves as brightness.
        Color top = button.GetPixel(button.Width / 2, button.Height - 10), bottom = button.GetPixel(button.Width / 2, 10);
        Assert.True(top.R + top.G + top.B > bottom.R + bottom.G + bottom.B, "buttons are lit from the top (y-up rows)");
    }

    [Theory]
    [InlineData("Sounds/ui/click", StandInSound.Click, 0.02f, 0.1f)]
    [InlineData("Sounds/ui/buy_upgrade", StandInSound.Buy, 0.05f, 0.3f)]
    [InlineData("Sounds/notifications/failure", StandInSound.Error, 0.1f, 0.4f)]
    [InlineData("Sounds/notifications/success", StandInSound.Success, 0.2f, 0.8f)]
    [InlineData("Sounds/notifications/meow", StandInSound.Tone, 0.05f, 0.3f)]
    [InlineData("Sounds/music/main_theme", StandInSound.Music, 7.9f, 8.1f)]
    public void MissingSoundsGetShortTonesAndAMusicBed(string path, StandInSound kind, float minLength, float maxLength)
    {
        Assert.Equal(kind, StandInAssets.SoundFor(path));
        var clip = Resources.Load<AudioClip>(path);
        Assert.NotNull(clip);
        Assert.InRange(clip!.Length, minLength, maxLength);
        // One sample above 0.05 is enough to rule out a silent clip, which would pass the range
        // and silent-end checks.
        Assert.Contains(clip.Samples, s => MathF.Abs(s) > 0.05f);
        Assert.All(clip.Samples, s => Assert.InRange(s, -1f, 1f));
        // Silent ends: one-shots don't click, the music bed loops without a jump.
        Assert.True(MathF.Abs(clip.Samples[0]) < 0.01f && MathF.Abs(clip.Samples[^1]) < 0.01f);
    }

    [Fact]
    public void FilesUnderTheRootWinAndPathsCannotLeaveIt()
    {
        File.WriteAllText(Path.Combine(_root, "assets", "Data", "greeting.txt"), "hello");
        // This folder's name begins with the root's own name, so a check that only compared the
        // start of the full path, without a separator after `assets`, would let
        // `../assets-private/secret` through.
        Directory.CreateDirectory(Path.Combine(_root, "assets-private"));
        File.WriteAllText(Path.Combine(_root, "assets-private", "secret.txt"), "no");
        File.WriteAllText(Path.Combine(_root, "outside.txt"), "no");

        Assert.Equal("hello", Resources.Load<TextAsset>("Data/greeting")!.Text);
        Assert.Null(Resources.Load<TextAsset>("../outside"));
        Assert.Null(Resources.Load<TextAsset>("../assets-private/secret"));
        // `FindFile` is asked directly too, because a null from `Load` alone would not show that
        // the path lookup refused it.
        Assert.Null(Resources.FindFile("../assets-private/secret", ".txt"));
    }

    [Fact]
    public void ATextFileThatCannotBeReadIsAnErrorNotAnException()
    {
        var file = Path.Combine(_root, "assets", "Data", "busy.txt");
        File.WriteAllText(file, "locked");
        // Held open for writing with no sharing: reading it fails.
        using (new FileStream(file, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
            Assert.Null(Resources.Load<TextAsset>("Data/busy"));
        Assert.Contains(_e.Logs, l => l.type == LogType.Error && l.message.Contains("Data/busy"));
    }

    [Fact]
    public void StandInsCanBeSwitchedOff()
    {
        // The switch is static, so the `finally` turns it on again; left off, later tests would
        // get null for their missing textures.
        Resources.UseStandIns = false;
        try { Assert.Null(Resources.Load<Texture2D>("Textures/nothing/here")); }
        finally { Resources.UseStandIns = true; }
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(-5, 5)]
    [InlineData(3, 4)]
    public void RandomIntegerRangesExcludeTheirMaximum(int min, int max)
    {
        // A fixed seed makes the 2000 draws the same on each run, so the test can't fail now and
        // then by bad luck.
        EngineRandom.InitState(1234);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++) seen.Add(EngineRandom.Range(min, max));
        // The set must match exactly: for -5 and 5 that is the ten values -5 to 4, each drawn at
        // least once and 5 not at all. For 0 and 1 only 0 is left.
        Assert.Equal(Enumerable.Range(min, max - min), seen.OrderBy(x => x));
        // Equal bounds leave an empty range, and the bound itself is returned.
        Assert.Equal(7, EngineRandom.Range(7, 7));
    }

    [Fact]
    public void RandomFloatRangesIncludeBothEndsAndNoiseStaysInZeroToOne()
    {
        EngineRandom.InitState(99);
        for (int i = 0; i < 10000; i++)
        {
            Assert.InRange(EngineRandom.Value, 0f, 1f);
            Assert.InRange(EngineRandom.Range(-2f, 3f), -2f, 3f);
        }
        Assert.Equal(2.5f, EngineRandom.Range(2.5f, 2.5f));
        // The limits start crossed, at opposite ends of the noise range, so the first sample
        // replaces both: 0.4 gives a `lo` of 0.4 and a `hi` of 0.4.
        float lo = 1, hi = 0;
        // Steps of 0.37 and 0.41 land at many places between whole coordinates, on the negative
        // side as well.
        for (float x = -20; x < 20; x += 0.37f)
            for (float y = -20; y < 20; y += 0.41f)
            {
                float n = Mathf.PerlinNoise(x, y);
                Assert.InRange(n, 0f, 1f);
                lo = MathF.Min(lo, n); hi = MathF.Max(hi, n);
                Assert.Equal(n, Mathf.PerlinNoise(x, y)); // repeatable
            }
        Assert.True(hi - lo > 0.5f, "the noise varies");
        // A shift of 0.01 may change the noise by less than 0.05, which unrelated values per point
        // would hardly manage.
        Assert.True(MathF.Abs(Mathf.PerlinNoise(1.5f, 2.5f) - Mathf.PerlinNoise(1.51f, 2.5f)) < 0.05f, "and is smooth");
    }
}
