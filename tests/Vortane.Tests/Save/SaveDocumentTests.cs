/*
 * Checks how game saves are encoded and what happens when they are read back. Two tests start the
 * game and save through SaveHarness, then decrypt the text left in the preferences. The others
 * pass JSON text straight to SaveDocuments.FromJson and inspect the Record and Problem it returns,
 * with no game started.
 */
using Corvex;
using Corvex.Numerics;
using Newtonsoft.Json.Linq;
using Vortane.Game;
using Vortane.Save;
using Vortane.Tests.Online;

namespace Vortane.Tests.Save;

/// <summary>
/// Tests in one xUnit collection do not run in parallel, which matters because the harness and
/// these tests change static state such as GameController and NakamaManager.Env.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class SaveDocumentTests : IDisposable
{
    private readonly SaveHarness _s = new();
    public void Dispose() => _s.Dispose();

    [Fact]
    public void DocumentsAreVersion1080JsonEncipheredAsIvAndCbcUnderTheTestKeys()
    {
        _s.Start();
        _s.Game.score = new BigDouble(12345);
        _s.H.Await(SaveController.Save(false, true));
        Assert.Equal("game_data_test", SaveDocuments.GameKey);
        Assert.Equal("inventory_test", SaveDocuments.InventoryKey);
        var stored = _s.Stored("game_data_test");
        var bytes = Convert.FromBase64String(stored);
        // A 16-byte IV plus at least one 16-byte cipher block makes 32 bytes the minimum, and
        // whole blocks must follow the IV.
        Assert.True(bytes.Length >= 32 && (bytes.Length - 16) % 16 == 0);
        var json = JObject.Parse(Extension.DecryptString(OnlineHarness.TestSaveKey, stored));
        Assert.Equal(1080, (int)json["version"]!);
        Assert.Equal(new BigDouble(12345), BigDouble.Parse((string)json["score"]!));
        // The hash covers the stored Base64 text, not the decrypted JSON.
        Assert.Equal(Extension.HashSHA256(stored), _s.Stored("game_data_test_sha256"));
        var inv = JObject.Parse(Extension.DecryptString(OnlineHarness.TestSaveKey, _s.Stored("inventory_test")));
        Assert.Equal(1080, (int)inv["version"]!);

        _s.H.Await(SaveController.Save(false, true));
        Assert.NotEqual(stored, _s.Stored("game_data_test")); // a fresh IV every time
        Assert.Equal(stored, _s.Stored("game_data_test_backup")); // the previous copy is the backup
    }

    [Fact]
    public void TheProductionEnvironmentUsesThePlainKeys()
    {
        // The environment and its save key are set before Start and Save, since the key names and
        // the encryption both depend on them.
        Vortane.Online.NakamaManager.Env = new CorvexEnv(CorvexEnvEnum.Production, new(), new(), new());
        CorvexSettings.Set("VORTANE_PROD_SAVE_KEY", "PRODPRODPRODPRODPRODPRODPRODPROD");
        Assert.Equal("game_data", SaveDocuments.GameKey);
        Assert.Equal("inventory", SaveDocuments.InventoryKey);
        _s.Start();
        _s.H.Await(SaveController.Save(false, true));
        Assert.True(_s.Prefs.HasKey("game_data"));
        Assert.False(_s.Prefs.HasKey("game_data_test"));
        // The result is dropped: this step fails only if decrypting with the key set above throws.
        Extension.DecryptString("PRODPRODPRODPRODPRODPRODPRODPROD", _s.Stored("game_data"));
    }

    [Newtonsoft.Json.JsonObject(Newtonsoft.Json.MemberSerialization.OptIn)]
    private sealed class BrittleRecord
    {
#pragma warning disable CS0649 // written by the JSON reader
        [Newtonsoft.Json.JsonProperty] public int version;
        [Newtonsoft.Json.JsonProperty] public int level;
#pragma warning restore CS0649

        /// <summary>
        /// Json.NET calls this once the members are filled, so level already holds the document's
        /// value. The exception is deliberately not a JSON one.
        /// </summary>
        [System.Runtime.Serialization.OnDeserialized]
        private void Check(System.Runtime.Serialization.StreamingContext context)
        {
            if (level < 0) throw new KeyNotFoundException("no table for this level");
        }
    }

    [Fact]
    public void AnyFailureWhileReadingTheContentRejectsTheDocumentInsteadOfStoppingTheStartUp()
    {
        // Level -1 parses, then Check throws; FromJson has to catch that and keep the same
        // exception in Problem.Error. Level 2 below shows the record type itself is readable.
        var r = SaveDocuments.FromJson("game_data", "local", "{\"version\":1080,\"level\":-1}", () => new BrittleRecord());
        Assert.Null(r.Record);
        Assert.Equal(SaveProblemKind.Foreign, r.Problem!.Kind);
        Assert.IsType<KeyNotFoundException>(r.Problem.Error);
        Assert.NotNull(SaveDocuments.FromJson("game_data", "local", "{\"version\":1080,\"level\":2}", () => new BrittleRecord()).Record);
    }

    [Fact]
    public void MembersMissingFromASaveKeepTheirDefaults()
    {
        var r = SaveDocuments.FromJson("game_data", "local", "{\"version\":1080,\"score\":\"5e10\",\"timeFluxUnknownMember\":3}", () => new GameData());
        Assert.Null(r.Problem);
        // Defaults are compared with a new GameData, so most expectations follow the class when
        // its defaults change.
        var fresh = new GameData();
        var g = r.Record!;
        Assert.Equal(new BigDouble(5e10), g.score);
        Assert.Equal(fresh.timeFlux, g.timeFlux);
        Assert.Equal(fresh.tfCustomSpeed, g.tfCustomSpeed);
        Assert.Equal(10, g.vortanes.Count);
        Assert.Equal(fresh.vortanes[3].mult, g.vortanes[3].mult);
        Assert.NotNull(g.leaderboard);
        Assert.Equal(BigDouble.One, g.leaderboard.maxAtoms);
    }

    [Fact]
    public void ExtraListEntriesKeepTheFixedSizes()
    {
        // Ascensions run from 1 to 13, so finding 10 at index 9 shows that the first ten entries
        // are kept in order and 11 to 13 are dropped.
        var planets = string.Join(",", Enumerable.Range(0, 13).Select(i => "{\"ascension\":" + (i + 1) + "}"));
        var promos = string.Join(",", Enumerable.Range(0, 7).Select(_ => "{}"));
        var json = "{\"version\":1080,\"vortanes\":[" + planets + "],\"promotions\":[" + promos + "],\"prestigeMult\":[\"2\",\"3\",\"4\",\"5\"]}";
        var g = SaveDocuments.FromJson("game_data", "local", json, () => new GameData()).Record!;
        Assert.Equal(10, g.vortanes.Count);
        Assert.Equal(4, g.promotions.Length);
        Assert.Equal(2, g.prestigeMult.Length);
        Assert.Equal(10, g.vortanes[9].ascension);
        Assert.Equal(new BigDouble(3), g.prestigeMult[1]);
    }

    /// <summary>
    /// Complete JSON that does not fit, such as a missing version, an array root or an object in
    /// place of a list, is Foreign. Text that is cut short or continues after the object is
    /// Damaged. Version 1081 is one above the 1080 that saves carry.
    /// </summary>
    [Theory]
    [InlineData("{\"version\":1081}", SaveProblemKind.NewerVersion)]
    [InlineData("{\"score\":\"1\"}", SaveProblemKind.Foreign)]
    [InlineData("[1,2,3]", SaveProblemKind.Foreign)]
    [InlineData("{\"version\":1080,\"vortanes\":{\"a\":1}}", SaveProblemKind.Foreign)]
    [InlineData("{\"version\":1080,\"macro\":{\"$type\":\"System.IO.FileInfo, System.Private.CoreLib\"}}", SaveProblemKind.Foreign)]
    [InlineData("{\"version\":1080,\"score\":", SaveProblemKind.Damaged)]
    [InlineData("{\"version\":1080} trailing", SaveProblemKind.Damaged)]
    public void DocumentsThatAreNotUsableAreRecognised(string json, SaveProblemKind kind)
    {
        var r = SaveDocuments.FromJson("game_data", "local", json, () => new GameData());
        Assert.Null(r.Record);
        Assert.Equal(kind, r.Problem!.Kind);
    }
}
