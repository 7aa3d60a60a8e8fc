/*
 * Walks the types of the saved records by reflection and reports public members that carry neither
 * JSON attribute. SavedRecordTypes starts from the root records and follows the members that JSON
 * would write, using Expand to look inside arrays and generics. Unmarked then lists the forgotten
 * members of each type found, and a small sample class proves that the check can fail.
 */
using System.Reflection;
using Newtonsoft.Json;

namespace Vortane.Game.Tests;

/// <summary>
/// The saved records are opt-in JSON, so a member added without [JsonProperty] would silently never be
/// saved. Every public field and settable property of every saved record must say which it is:
/// [JsonProperty] (saved) or [JsonIgnore] (not saved).
/// </summary>
public class SavedMembersTests
{
    /// <summary>The saved record types: the two documents' records and everything they hold, and the records layers register.</summary>
    public static IReadOnlyCollection<Type> SavedRecordTypes()
    {
        var found = new HashSet<Type>();
        var queue = new Queue<Type>(new[] { typeof(GameData), typeof(InventoryData) }.Concat(GameLayers.Records.Select(r => r.Type)));
        while (queue.Count > 0)
        {
            var type = queue.Dequeue();
            // A type is handled once: Add returns false for one already found, which also ends the
            // walk when records refer to each other in a circle.
            if (!IsGameRecord(type) || !found.Add(type)) continue;
            foreach (var member in SavedMembers(type))
                foreach (var inner in Expand(MemberType(member)))
                    queue.Enqueue(inner);
        }
        return found;
    }

    /// <summary>
    /// Keeps the walk to classes and structs of the game's own assembly. A framework collection is
    /// dropped here, but its element types were queued beside it by Expand.
    /// </summary>
    private static bool IsGameRecord(Type t) =>
        t.Assembly == typeof(GameData).Assembly && (t.IsClass || (t.IsValueType && !t.IsEnum && !t.IsPrimitive));

    /// <summary>
    /// Yields the type and, recursively, what it is made of: Dictionary&lt;string, Foo[]&gt; gives
    /// itself, string, Foo[] and Foo.
    /// </summary>
    private static IEnumerable<Type> Expand(Type t)
    {
        yield return t;
        if (t.IsArray) foreach (var e in Expand(t.GetElementType()!)) yield return e;
        if (t.IsGenericType) foreach (var a in t.GetGenericArguments()) foreach (var e in Expand(a)) yield return e;
    }

    private static Type MemberType(MemberInfo m) => m is FieldInfo f ? f.FieldType : ((PropertyInfo)m).PropertyType;

    private static bool OptIn(Type t) => t.GetCustomAttribute<JsonObjectAttribute>(inherit: true)?.MemberSerialization == MemberSerialization.OptIn;

    /// <summary>The members JSON would write: opt-in ones marked [JsonProperty], else the public ones not ignored.</summary>
    private static IEnumerable<MemberInfo> SavedMembers(Type t)
    {
        // Non-public members are included because [JsonProperty] on a private member makes it
        // saved too.
        const BindingFlags all = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var m in t.GetFields(all).Cast<MemberInfo>().Concat(t.GetProperties(all)))
        {
            // The hidden field of an auto-property is skipped, as the property itself is examined.
            if (m is FieldInfo { IsPrivate: true } && m.Name.Contains("k__BackingField")) continue;
            bool marked = m.IsDefined(typeof(JsonPropertyAttribute), true);
            bool ignored = m.IsDefined(typeof(JsonIgnoreAttribute), true);
            bool isPublic = m is FieldInfo fi ? fi.IsPublic : ((PropertyInfo)m).GetMethod?.IsPublic == true;
            if (marked || (!OptIn(t) && isPublic && !ignored)) yield return m;
        }
    }

    private static IEnumerable<string> Unmarked(Type t)
    {
        // Without opt-in, public members are written by default, so none can be lost for want of a
        // mark.
        if (!OptIn(t)) yield break;
        const BindingFlags pub = BindingFlags.Instance | BindingFlags.Public;
        foreach (var f in t.GetFields(pub))
            if (!f.IsDefined(typeof(JsonPropertyAttribute), true) && !f.IsDefined(typeof(JsonIgnoreAttribute), true))
                yield return $"{t.Name}.{f.Name}";
        // Properties without a public setter and indexers need no mark, so a computed value can be
        // added freely.
        foreach (var p in t.GetProperties(pub))
            if (p.SetMethod is { IsPublic: true } && p.GetIndexParameters().Length == 0
                && !p.IsDefined(typeof(JsonPropertyAttribute), true) && !p.IsDefined(typeof(JsonIgnoreAttribute), true))
                yield return $"{t.Name}.{p.Name}";
    }

    [Fact]
    public void EveryPublicMemberOfASavedRecordIsEitherSavedOrMarkedNotSaved()
    {
        var types = SavedRecordTypes();
        // These three types guard against a walk that finds too little, which would let the test
        // pass with nothing checked.
        Assert.Contains(typeof(GameData), types);
        Assert.Contains(typeof(InfinityData), types);
        Assert.Contains(typeof(Vortane), types);
        var unmarked = types.SelectMany(Unmarked).OrderBy(n => n, StringComparer.Ordinal).ToList();
        Assert.True(unmarked.Count == 0,
            "These members of saved records are neither [JsonProperty] nor [JsonIgnore]; they would not be saved:\n  " + string.Join("\n  ", unmarked));
    }

    [Fact]
    public void TheWalkFindsAMemberThatWasForgotten()
    {
        // Ordinal order puts capitals first, so Settable comes before forgotten.
        Assert.Equal(new[] { "Forgetful.Settable", "Forgetful.forgotten" }, Unmarked(typeof(Forgetful)).OrderBy(n => n, StringComparer.Ordinal));
    }

    /// <summary>
    /// Has one member for each case: marked saved, marked ignored, a bare field, a bare settable
    /// property and a read-only property. Only the two bare ones may be reported.
    /// </summary>
    [JsonObject(MemberSerialization.OptIn)]
    private sealed class Forgetful
    {
#pragma warning disable CS0649 // only the member walk looks at these fields: nothing writes them
        [JsonProperty] public int saved;
        [JsonIgnore] public int derived;
        public int forgotten;
#pragma warning restore CS0649
        public int Settable { get; set; }
        public int ReadOnly => saved;
    }
}
