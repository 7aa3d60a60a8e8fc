/*
 * Tests how saved JSON is merged into objects that already hold built content, and which type
 * names a save may carry. Holder has one field for each way of merging, and its initial values
 * show afterwards what was kept. Read populates a new Holder with the settings below, so a test
 * only supplies JSON and compares the result with those initial values. The types declared here
 * must be put on SaveTypeBinder's allow list before the first read, which the static constructor
 * does.
 */
using Corvex.Numerics;
using Newtonsoft.Json;
using Vortane.Save;

namespace Vortane.Tests.Save;

public enum Shade { Red, Green, Blue }

/// <summary>
/// The level tells where an element came from: a built one starts at 100 + id, while one made from
/// JSON through the empty constructor has id 0 and level 0 until the JSON sets it.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public class Node
{
    public int id;                       // not saved: comes from the constructor
    [JsonProperty] public int level;
    [JsonProperty] public bool bought;
    public Node() { }
    public Node(int id) { this.id = id; level = 100 + id; }
}

[JsonObject(MemberSerialization.OptIn)]
public class SpecialNode : Node
{
    [JsonProperty] public string tag = "special";
}

[JsonObject(MemberSerialization.OptIn)]
public class Holder
{
    [JsonProperty, JsonConverter(typeof(MergeArrayConverter))]
    public List<Node> nodes = Enumerable.Range(0, 3).Select(i => new Node(i)).ToList();

    /// <summary>
    /// The extra argument true fixes the size: saved elements beyond the ten built ones are dropped
    /// instead of appended.
    /// </summary>
    [JsonProperty, JsonConverter(typeof(MergeArrayConverter), true)]
    public List<Node> planets = Enumerable.Range(0, 10).Select(i => new Node(i)).ToList();

    [JsonProperty, JsonConverter(typeof(MergeArrayConverter<BigDouble>))]
    public BigDouble[] mults = { new(1), new(2), new(3), new(4) };

    /// <summary>
    /// Blue is left out on purpose, so that a test can add it from the save.
    /// </summary>
    [JsonProperty, JsonConverter(typeof(MergeDictionaryConverter))]
    public Dictionary<Shade, Node> tree = new() { [Shade.Red] = new Node(0), [Shade.Green] = new Node(1) };

    [JsonProperty, JsonConverter(typeof(MergeDictionaryConverter))]
    public Dictionary<Shade, List<Node>> trials = new()
    {
        [Shade.Red] = Enumerable.Range(0, 6).Select(i => new Node(i)).ToList(),
        [Shade.Blue] = new() { new Node(0) },
    };

    /// <summary>
    /// Without a merge converter the settings' Replace handling applies and the built list is
    /// thrown away.
    /// </summary>
    [JsonProperty]
    public List<Node> replaced = new() { new Node(7), new Node(8) };

    [JsonProperty, JsonConverter(typeof(MergeArrayConverter))]
    public List<Node> mixed = new() { new Node(0), new SpecialNode { id = 1 } };
}

[Collection(EngineCollection.Name)]
public class MergeConverterTests
{
    /// <summary>
    /// Runs once before the first test. SpecialNode in the mixed list is written with a type tag,
    /// and reading that tag back fails unless the type is allowed.
    /// </summary>
    static MergeConverterTests()
    {
        foreach (var t in new[] { typeof(Node), typeof(SpecialNode), typeof(Holder), typeof(Shade) }) SaveTypeBinder.Allow(t);
    }

    /// <summary>
    /// Replace makes Json.NET build new collections by default, so built elements that survive a
    /// read do so through the merge converters. TypeNameHandling.Auto writes a $type only where the
    /// actual type differs from the declared one, and the binder decides which of those names may
    /// be read.
    /// </summary>
    private static JsonSerializerSettings Settings() => new()
    {
        NullValueHandling = NullValueHandling.Ignore,
        MissingMemberHandling = MissingMemberHandling.Ignore,
        ObjectCreationHandling = ObjectCreationHandling.Replace,
        TypeNameHandling = TypeNameHandling.Auto,
        SerializationBinder = SaveTypeBinder.Instance,
        Converters = { new BigDoubleConverter() },
    };

    private static Holder Read(string json)
    {
        var h = new Holder();
        // PopulateObject fills the existing holder, so fields missing from the JSON keep their
        // built content.
        JsonConvert.PopulateObject(json, h, Settings());
        return h;
    }

    [Fact]
    public void SavedElementsFillTheBuiltOnesByPositionAndKeepUnsavedMembers()
    {
        var h = Read("{\"nodes\":[{\"level\":7},{\"bought\":true}]}");
        Assert.Equal(3, h.nodes.Count);
        Assert.Equal(new[] { 0, 1, 2 }, h.nodes.Select(n => n.id));
        // Element 0 takes 7 from the save, element 1 has only "bought" saved and keeps 101, and
        // element 2 is missing from the save and keeps 102.
        Assert.Equal(new[] { 7, 101, 102 }, h.nodes.Select(n => n.level));
        Assert.True(h.nodes[1].bought);
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(1, 3)]
    public void ExtraSavedElementsAreAppended(int saved, int expected)
    {
        var json = "{\"nodes\":[" + string.Join(",", Enumerable.Range(0, saved).Select(i => $"{{\"level\":{i}}}")) + "]}";
        var h = Read(json);
        Assert.Equal(expected, h.nodes.Count);
        // With five saved, positions 3 and 4 have no built element to fill, so they come from the
        // empty constructor and their id is 0. With one saved, the three built elements stay.
        if (saved > 3) Assert.Equal(0, h.nodes[4].id); // appended from the saved element alone
    }

    [Theory]
    [InlineData(12)]
    [InlineData(10)]
    [InlineData(4)]
    public void FixedSizeListsKeepTheirSize(int saved)
    {
        var json = "{\"planets\":[" + string.Join(",", Enumerable.Range(0, saved).Select(i => $"{{\"level\":{i + 1}}}")) + "]}";
        var h = Read(json);
        Assert.Equal(10, h.planets.Count);
        Assert.Equal(Enumerable.Range(0, 10), h.planets.Select(p => p.id));
        // All three cases save at least four elements, so planet 3 gets the level 3 + 1 = 4.
        Assert.Equal(Math.Min(saved, 10) >= 4 ? 4 : 0, h.planets[3].level);
        // With four saved, planet 9 is never touched and keeps 100 + 9.
        if (saved < 10) Assert.Equal(109, h.planets[9].level);
    }

    [Fact]
    public void ArraysOfValuesMergeByPositionAndGrow()
    {
        // A null leaves the built value in place, here 2 at index 1, and the fifth value makes the
        // four-element array grow.
        var h = Read("{\"mults\":[\"5\",null,\"7\",\"8\",\"9\"]}");
        Assert.Equal(5, h.mults.Length);
        Assert.Equal(new BigDouble(5), h.mults[0]);
        Assert.Equal(new BigDouble(2), h.mults[1]);
        Assert.Equal(new BigDouble(9), h.mults[4]);
    }

    [Fact]
    public void MapsMergeByKeyWithEnumNamesInAnyCase()
    {
        // "red" finds the built Red entry, "BLUE" adds a new one, and "Purple" names no Shade and
        // is skipped without an error, which gives three entries.
        var h = Read("{\"tree\":{\"red\":{\"bought\":true},\"BLUE\":{\"level\":3},\"Purple\":{\"level\":9}}}");
        Assert.Equal(3, h.tree.Count);
        Assert.True(h.tree[Shade.Red].bought);
        Assert.Equal(100, h.tree[Shade.Red].level);     // unsaved member kept
        Assert.Equal(101, h.tree[Shade.Green].level);   // key missing from the save kept
        Assert.Equal(3, h.tree[Shade.Blue].level);      // key added from the save
    }

    [Fact]
    public void MapOfListsMergesEachListByPosition()
    {
        var h = Read("{\"trials\":{\"Red\":[{\"bought\":true}],\"Blue\":[{\"level\":1},{\"level\":2}]}}");
        Assert.Equal(6, h.trials[Shade.Red].Count);
        Assert.True(h.trials[Shade.Red][0].bought);
        // Only the first of Red's six nodes is in the save, so the last keeps 100 + 5.
        Assert.Equal(105, h.trials[Shade.Red][5].level);
        Assert.Equal(2, h.trials[Shade.Blue].Count);
    }

    [Fact]
    public void ListsWithoutTheConverterAreReplaced()
    {
        var h = Read("{\"replaced\":[{\"level\":1}]}");
        Assert.Single(h.replaced);
        // A merged element would have kept the built id 7.
        Assert.Equal(0, h.replaced[0].id);
    }

    [Fact]
    public void WritingIsThePlainFormAndReadsBackEqual()
    {
        var h = new Holder();
        h.nodes[2].level = 42;
        h.tree[Shade.Green].bought = true;
        // The product is 1e600, far beyond what a double can hold, so it must be written and read
        // as a BigDouble without passing through a double.
        h.mults[3] = new BigDouble(1e300) * new BigDouble(1e300);
        var json = JsonConvert.SerializeObject(h, Settings());
        Assert.Contains("\"Green\"", json);
        var back = Read(json);
        Assert.Equal(42, back.nodes[2].level);
        Assert.True(back.tree[Shade.Green].bought);
        Assert.Equal(h.mults[3], back.mults[3]);
        Assert.IsType<SpecialNode>(back.mixed[1]);
    }

    [Fact]
    public void ATypeTagOfAnotherAllowedTypeReplacesTheElement()
    {
        var tag = typeof(SpecialNode).FullName + ", " + typeof(SpecialNode).Assembly.GetName().Name;
        // The built element 0 is a plain Node and cannot become a SpecialNode, so an allowed tag
        // has to put a new object in its place.
        var h = Read("{\"mixed\":[{\"$type\":\"" + tag + "\",\"tag\":\"x\"}]}");
        var s = Assert.IsType<SpecialNode>(h.mixed[0]);
        Assert.Equal("x", s.tag);
    }

    [Theory]
    [InlineData("System.Diagnostics.Process, System.Diagnostics.Process")]
    [InlineData("System.IO.FileInfo, System.Private.CoreLib")]
    [InlineData("System.Collections.Generic.List`1[[System.IO.FileInfo, System.Private.CoreLib]], System.Private.CoreLib")]
    [InlineData("No.Such.Type, Nowhere")]
    public void TypeTagsOutsideTheAllowListFailTheRead(string tag)
    {
        // The refusal may arrive as the exception itself or wrapped in another one, so both
        // messages are searched. The List case has a harmless outer type and is refused for its
        // type argument.
        var e = Assert.ThrowsAny<JsonException>(() => Read("{\"mixed\":[{\"$type\":\"" + tag + "\"}]}"));
        Assert.Contains("does not name one of the game's save types", e.Message + e.InnerException?.Message);
    }

    /// <summary>
    /// Containers are judged by what they hold, at any depth shown here: a List of Node passes and
    /// a List of FileInfo does not.
    /// </summary>
    [Theory]
    [InlineData(typeof(List<Node>), true)]
    [InlineData(typeof(Dictionary<Shade, List<BigDouble>>), true)]
    [InlineData(typeof(int[]), true)]
    [InlineData(typeof(System.IO.FileInfo), false)]
    [InlineData(typeof(List<System.IO.FileInfo>), false)]
    [InlineData(typeof(Action), false)]
    [InlineData(typeof(Engine.GameObject), false)]
    public void AllowList(Type type, bool allowed) => Assert.Equal(allowed, SaveTypeBinder.IsAllowed(type));

    [Fact]
    public void ABadShapeIsAClearError()
    {
        // An object where the list belongs must stop the read, not be taken as a single element.
        var e = Assert.Throws<JsonSerializationException>(() => Read("{\"nodes\":{\"level\":1}}"));
        Assert.Contains("Expected a JSON array", e.Message);
    }
}
