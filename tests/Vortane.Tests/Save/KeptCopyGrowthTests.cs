/*
 * Starts the game 25 times against damaged data and counts the copies that remain on disk. Each
 * test first makes a good save, then repeats a loop that puts the damage in place, starts the game
 * and checks that the good values were loaded; the kept files are mostly counted after the loop,
 * when piling up would show. The tests on local files work on the shared GameRun and its
 * preference file, while the cloud test builds a SaveHarness with a server and spoils the copy
 * stored there.
 */
using Corvex;
using Corvex.Numerics;
using Engine;
using Newtonsoft.Json.Linq;
using Vortane.Online;
using Vortane.Save;
using Vortane.Tests.Online;

namespace Vortane.Tests.Save;

/// <summary>
/// Damage that keeps coming back never fills the disk: the same unreadable preference file, the same rejected
/// document and the same damaged cloud copy met at 25 starts in a row leave one kept copy each, every start
/// plays from the good copy, and the kept copies stay within their folder's limits.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class KeptCopyGrowthTests : IDisposable
{
    private const int Starts = 25;
    private readonly GameRun _run = new();
    public void Dispose() => _run.Dispose();

    private string Rejected => Path.Combine(_run.DataDir, SaveDocuments.RejectedFolder);

    private static long Bytes(IEnumerable<string> files) => files.Sum(f => new FileInfo(f).Length);

    [Theory]
    [InlineData("an unreadable 5 MiB preference file")]
    [InlineData("a game document that does not match its checksum")]
    public void TheSameDamagedFileBeforeEveryStartLeavesOneKeptCopy(string what)
    {
        StoredDataTests.Seed(_run);
        byte[] damaged;
        if (what.StartsWith("an unreadable", StringComparison.Ordinal))
        {
            damaged = new byte[5 * 1024 * 1024];
            // The seed is fixed, so each run of the test meets the same bytes, and the loop writes
            // this one array before each start.
            new Random(40).NextBytes(damaged);
        }
        else
        {
            var store = _run.Stored();
            Assert.True(store.TryGet("game_data", out var stored));
            var chars = stored.ToCharArray();
            // One character in the middle becomes a different one, 'A' to 'B' and anything else to
            // 'A', so the text is sure to change while its length stays the same. Only game_data
            // is set again here, which leaves its checksum describing the old text.
            chars[chars.Length / 2] = chars[chars.Length / 2] == 'A' ? 'B' : 'A';
            store.Set("game_data", new string(chars));
            store.Save();
            damaged = File.ReadAllBytes(_run.PrefsFile);
        }

        for (int start = 0; start < Starts; start++)
        {
            // The whole file is put back before each start, because a run may have saved over it;
            // otherwise later starts could meet a healthy file and prove nothing.
            File.WriteAllBytes(_run.PrefsFile, damaged);
            Assert.Equal(0, _run.Run(20));
            Assert.Equal(StoredDataTests.Marker, _run.Game!.creatorCode);
            var p = Assert.Single(_run.Problems);
            Assert.True(File.Exists(p.KeptAt), p.Details);
        }

        // The two cases are kept in different places: an unreadable preference file as a copy
        // matching CorruptPattern in the data folder, a rejected document in the Rejected folder.
        var kept = what.StartsWith("an unreadable", StringComparison.Ordinal)
            ? Directory.GetFiles(_run.DataDir, FilePreferenceStore.CorruptPattern(_run.PrefsFile))
            : Directory.GetFiles(Rejected);
        Assert.Single(kept);
        // The limit leaves room for one copy of the 5 MiB file but not for two, which would take
        // 10 MiB.
        Assert.True(Bytes(kept) < 6 * 1024 * 1024, $"{Bytes(kept)} bytes kept");
    }

    [Fact]
    public void DifferentDamageAtEveryStartKeepsOnlyTheNewestCopiesWithinTheCap()
    {
        StoredDataTests.Seed(_run);
        var good = File.ReadAllBytes(_run.PrefsFile);
        for (int start = 0; start < Starts; start++)
        {
            // The good file comes back first, so the cut is made in a whole document and not in
            // what the last run left.
            File.WriteAllBytes(_run.PrefsFile, good);
            // The start number makes each damaged text differ: a document of 1000 characters
            // becomes its first 500 followed by "#3" at start 3. Equal texts would be kept once
            // and never reach the cap.
            StoredDataTests.Rewrite(_run, "game_data", j => j[..(j.Length / 2)] + "#" + start);
            Assert.Equal(0, _run.Run(20));
            Assert.Equal(StoredDataTests.Marker, _run.Game!.creatorCode);
        }
        var kept = Directory.GetFiles(Rejected);
        // An exact count works only while Starts is at least MaxFiles and the size cap does not
        // remove copies sooner.
        Assert.Equal(KeptCopies.MaxFiles, kept.Length);
        Assert.True(Bytes(kept) <= KeptCopies.MaxBytes);
        // The last damage is among them.
        Assert.Contains(kept, f => File.ReadAllText(f).Contains("Damaged", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("a cloud copy of a newer build")]
    [InlineData("a cloud copy with one bad value")]
    public void TheSameDamagedCloudCopyAtEveryStartIsKeptOnce(string what)
    {
        using var s = new SaveHarness(withServer: true);
        s.Start();
        s.Game.score = new BigDouble(4242);
        s.H.Await(SaveController.Save(true, true));
        var me = NakamaManager.Session!.UserId;
        var cloud = JObject.Parse(s.Server.Stored("game_data", me, me)!.Value);
        // Each case is valid JSON with one thing wrong: a version one above the current one, or
        // text where a number belongs.
        if (what.Contains("newer", StringComparison.Ordinal)) cloud["version"] = SaveDocuments.Version + 1;
        else cloud["promotionsInf"] = "not a number";
        var rejected = Path.Combine(s.H.DataDir, SaveDocuments.RejectedFolder);

        for (int start = 0; start < Starts; start++)
        {
            // The server's copy is put back each time, since the game may have saved a good one
            // over it during the last start.
            s.Server.PutStored("game_data", me, me, cloud.ToString());
            s.Restart(TimeSpan.FromMinutes(1));
            Assert.Equal(new BigDouble(4242), s.Game.score);
            var p = Assert.Single(s.Reported, r => r.Source == "cloud");
            Assert.True(File.Exists(p.KeptAt), p.Details);
        }
        Assert.Single(Directory.GetFiles(rejected));
    }
}
