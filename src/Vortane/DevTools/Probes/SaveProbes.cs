#if DEVELOPMENT
using Corvex;
using Corvex.Numerics;
using Engine;
using Engine.UI;
using Newtonsoft.Json;

namespace Vortane.Game.DevTools;

/// <summary>A probe record of three planets.</summary>
public sealed class TestSaveData
{
    [JsonProperty] public List<Vortane> vortanes = new() { new Vortane(0), new Vortane(1), new Vortane(2) };
}

/// <summary>A probe record of two planets, kept in the preferences.</summary>
public sealed class TestData
{
    [JsonProperty] public List<Vortane> vortanes = new() { new Vortane(0), new Vortane(1) };
}

/// <summary>A probe record of generators: one, and the ten a new infinity record starts with.</summary>
public sealed class TestWrapperData
{
    [JsonProperty] public Generator test = new(2, new BigDouble(1e5), new BigDouble(1e3));

    [JsonProperty] public List<Generator> generators = new(10)
    {
        new(0, new BigDouble(1), new BigDouble(10)), new(1, new BigDouble(100), new BigDouble(100)),
        new(2, new BigDouble(1e5), new BigDouble(1e3)), new(3, new BigDouble(1e8), new BigDouble(1e4)),
        new(4, new BigDouble(1e13), new BigDouble(1e6)), new(5, new BigDouble(1e20), new BigDouble(1e8)),
        new(6, new BigDouble(1e30), new BigDouble(1e10)), new(7, new BigDouble(1e45), new BigDouble(1e15)),
        new(8, new BigDouble(1e60), new BigDouble(1e20)), new(9, new BigDouble(1e75), new BigDouble(1e25)),
    };
}

/// <summary>
/// A probe of the record reader: it fills a record from a pasted JSON text (bounded, no type tags) and shows what the
/// record serialises to, written again only when that changed.
/// </summary>
public sealed class TestSave : Behaviour
{
    public const int MaxPayload = 1024 * 1024;
    public string payload = "";
    public TextLabel? lblRes;
    public TestSaveData test = new();
    private string? _shown;

    /// <summary>Fills <see cref="test"/> from <see cref="payload"/>; a text that does not read changes nothing and says why.</summary>
    public bool Load()
    {
        if (payload.Length > MaxPayload) { Debug.LogError("The probe's text is too long."); return false; }
        try
        {
            var fresh = new TestSaveData();
            JsonConvert.PopulateObject(payload, fresh, ProbeSettings());
            test = fresh;
            Debug.Log("done");
            return true;
        }
        catch (JsonException e)
        {
            Debug.LogError("The probe's text does not read: " + e.Message);
            return false;
        }
    }

    /// <summary>Settings equal to the shared ones (a copy: the shared object is never changed), without type tags.</summary>
    public static JsonSerializerSettings ProbeSettings() => new()
    {
        NullValueHandling = NullValueHandling.Ignore,
        MissingMemberHandling = MissingMemberHandling.Ignore,
        ObjectCreationHandling = ObjectCreationHandling.Replace,
        TypeNameHandling = TypeNameHandling.None,
        MaxDepth = 32,
        Culture = System.Globalization.CultureInfo.InvariantCulture,
    };

    protected override void Update() => Show();

    public string Show()
    {
        var text = JsonConvert.SerializeObject(test);
        if (lblRes is not null && text != _shown) { _shown = text; lblRes.Text = text; }
        return text;
    }
}

/// <summary>A probe of the preference store: a record written as JSON under "test_data" and read back.</summary>
public sealed class TestSerialization : Behaviour
{
    public const string Key = "test_data";
    public TestData data = new();

    public string Save()
    {
        var text = JsonConvert.SerializeObject(data);
        Debug.Log(text);
        PlayerPrefs.SetString(Key, text);
        PlayerPrefs.Save();
        return text;
    }

    /// <summary>Reads the stored record; with nothing stored, or a text that does not read, the record stays (false).</summary>
    public bool Load()
    {
        var text = PlayerPrefs.GetString(Key, "");
        Debug.Log(text);
        if (string.IsNullOrWhiteSpace(text)) return false;
        try
        {
            var fresh = new TestData();
            JsonConvert.PopulateObject(text, fresh, TestSave.ProbeSettings());
            data = fresh;
            return true;
        }
        catch (JsonException e)
        {
            Debug.LogError("The stored probe does not read: " + e.Message);
            return false;
        }
    }
}

/// <summary>An empty probe named after the game server.</summary>
public sealed class TestNakama : Behaviour
{
}
#endif
