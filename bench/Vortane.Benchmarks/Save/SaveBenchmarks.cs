using BenchmarkDotNet.Attributes;
using Corvex;
using Corvex.Numerics;
using Engine;
using Newtonsoft.Json;
using Vortane.Game;
using Vortane.Online;
using Vortane.Save;

namespace Vortane.Benchmarks.Save;

/// <summary>
/// The save layer's work on the main thread: one local save of both documents (serialise, encipher,
/// checksum, stage with the backup; the flush of an in-memory store), reading a stored game document back
/// (checksum, decipher, parse, populate over a new record), and the list merge over a long list.
/// Target: a local save and a load each well under 5 ms for a played game, so the 5 s autosave never
/// shows as a hitch.
/// </summary>
[MemoryDiagnoser]
public class SaveBenchmarks
{
    private string _gameJson = "";
    private string _inventoryJson = "";
    private string _listJson = "";

    public sealed class Entry
    {
        public int id;
        [JsonProperty] public int level;
        [JsonProperty] public BigDouble value;
    }

    [JsonObject(MemberSerialization.OptIn)]
    public sealed class Holder
    {
        [JsonProperty, JsonConverter(typeof(MergeArrayConverter))]
        public List<Entry> entries = Enumerable.Range(0, 1000).Select(i => new Entry { id = i, level = i }).ToList();
    }

    [GlobalSetup]
    public void Setup()
    {
        Debug.ConsoleOutput = false;
        CorvexSettings.Set("VORTANE_DEV_SAVE_KEY", "0123456789abcdefghijklmnopqrstuv");
        NakamaManager.Env = new CorvexEnv(CorvexEnvEnum.Development, new(), new(), new());
        PlayerPrefs.Store = new MemoryPreferenceStore();
        GameController.NewGame();
        var g = GameController.data;
        g.score = BigDouble.FromMantissaExponent(3.3, 250);
        for (int i = 0; i < g.vortanes.Count; i++) g.vortanes[i].ascension = 40 + i;
        for (int id = 0; id < 160; id++) g.UnlockAchievement(id);
        for (int i = 0; i < 200; i++) g.checkpoints.Add(i);
        _gameJson = SaveDocuments.Serialize(g);
        _inventoryJson = SaveDocuments.Serialize(GameController.inventory);
        SaveDocuments.WriteLocal(_gameJson, _inventoryJson);
        _listJson = JsonConvert.SerializeObject(new Holder());
        SaveSerializer = SaveDocuments.Settings;
    }

    private JsonSerializerSettings SaveSerializer = null!;

    [Benchmark]
    public void LocalSave()
    {
        var g = SaveDocuments.Serialize(GameController.data);
        var i = SaveDocuments.Serialize(GameController.inventory);
        SaveDocuments.WriteLocal(g, i);
    }

    [Benchmark]
    public GameData? LoadGameDocument()
        => SaveDocuments.ReadStored("game_data", "local", SaveDocuments.GameKey, () => new GameData()).Record;

    [Benchmark]
    public Holder MergeThousandEntries()
    {
        var h = new Holder();
        JsonConvert.PopulateObject(_listJson, h, SaveSerializer);
        return h;
    }
}
