using System.Collections.Concurrent;
using System.Reflection;
using Corvex.Numerics;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Vortane.Save;

/// <summary>
/// A "$type" tag that names none of the game's save types. It is not damage to repair: a document holding
/// one is another kind of document, and the whole copy is refused.
/// </summary>
public sealed class SaveTypeRefusedException : JsonSerializationException
{
    // The tag is stored text: the message does not repeat it.
    public SaveTypeRefusedException() : base("A type tag does not name one of the game's save types.") { }
}

/// <summary>
/// The only way a "$type" tag of a save (or of any other text the game reads) becomes a type: the tag
/// must name one of the game's own data types, a plain value type, or a standard collection of those.
/// Anything else — a framework type, a type of another library, a tag that names no type — fails the
/// read with a clear error, so a foreign document can never make the reader build arbitrary objects.
/// </summary>
public sealed class SaveTypeBinder : ISerializationBinder
{
    /// <summary>The binder every save reader and writer of the game uses.</summary>
    public static SaveTypeBinder Instance { get; } = new();

    private static readonly ConcurrentDictionary<Type, bool> Explicit = new();
    private static readonly ConcurrentDictionary<string, Type?> Resolved = new(StringComparer.Ordinal);

    private static readonly HashSet<Type> Plain = new()
    {
        typeof(bool), typeof(byte), typeof(sbyte), typeof(short), typeof(ushort), typeof(int), typeof(uint),
        typeof(long), typeof(ulong), typeof(float), typeof(double), typeof(decimal), typeof(char), typeof(string),
        typeof(DateTime), typeof(DateTimeOffset), typeof(TimeSpan), typeof(Guid), typeof(BigDouble),
    };

    private static readonly HashSet<Type> Collections = new()
    {
        typeof(List<>), typeof(Dictionary<,>), typeof(HashSet<>), typeof(SortedDictionary<,>), typeof(SortedSet<>),
        typeof(Queue<>), typeof(Stack<>), typeof(LinkedList<>), typeof(KeyValuePair<,>), typeof(Nullable<>),
        typeof(ValueTuple<,>), typeof(ValueTuple<,,>), typeof(Tuple<,>),
    };

    /// <summary>Adds a type outside the game's own namespaces to the allow-list.</summary>
    public static void Allow(Type type) => Explicit[type] = true;

    /// <summary>
    /// Whether a type may be named by a "$type" tag: a plain value type, an enumeration or data type of
    /// the game (namespace Vortane or Corvex, not an engine object, delegate or static class), a type
    /// added with <see cref="Allow"/>, or a standard collection or array of allowed types.
    /// </summary>
    public static bool IsAllowed(Type type)
    {
        if (type.IsArray) return type.GetArrayRank() == 1 && IsAllowed(type.GetElementType()!);
        if (type.IsGenericType && !type.IsGenericTypeDefinition)
        {
            var def = type.GetGenericTypeDefinition();
            if (!Collections.Contains(def) && !IsGameType(def)) return false;
            return type.GetGenericArguments().All(IsAllowed);
        }
        return Plain.Contains(type) || Explicit.ContainsKey(type) || IsGameType(type);
    }

    private static bool IsGameType(Type type)
    {
        if (Explicit.ContainsKey(type)) return true;
        var ns = type.Namespace ?? "";
        bool own = ns == "Vortane" || ns.StartsWith("Vortane.", StringComparison.Ordinal)
                   || ns == "Corvex" || ns.StartsWith("Corvex.", StringComparison.Ordinal);
        if (!own) return false;
        var asm = type.Assembly.GetName().Name ?? "";
        if (!(asm == "Vortane" || asm == "Corvex" || asm == "Corvex.Numerics")) return false;
        if (type.IsAbstract && type.IsSealed) return false; // static class
        if (typeof(Delegate).IsAssignableFrom(type)) return false;
        if (typeof(Engine.EngineObject).IsAssignableFrom(type)) return false;
        if (typeof(Exception).IsAssignableFrom(type)) return false;
        return type.IsEnum || type.IsClass || type.IsValueType;
    }

    public void BindToName(Type serializedType, out string? assemblyName, out string? typeName)
    {
        assemblyName = serializedType.Assembly.GetName().Name;
        typeName = serializedType.FullName;
    }

    public Type BindToType(string? assemblyName, string typeName)
    {
        var text = string.IsNullOrEmpty(assemblyName) ? typeName : typeName + ", " + assemblyName;
        var type = Resolved.GetOrAdd(text, Resolve);
        // The tag is stored text: the message does not repeat it.
        return type ?? throw new SaveTypeRefusedException();
    }

    private static Type? Resolve(string text)
    {
        try
        {
            // Every simple name inside the tag (generic arguments too) goes through the allow-list.
            var type = Type.GetType(text, AssemblyOf, TypeIn, throwOnError: false);
            return type is not null && IsAllowed(type) ? type : null;
        }
        catch (Exception e) when (e is ArgumentException or TypeLoadException or FileLoadException or BadImageFormatException or IOException)
        {
            return null;
        }
    }

    private static Assembly? AssemblyOf(AssemblyName name)
    {
        // Only assemblies already loaded: a tag never makes the game load code.
        foreach (var a in AppDomain.CurrentDomain.GetAssemblies())
            if (string.Equals(a.GetName().Name, name.Name, StringComparison.Ordinal)) return a;
        return null;
    }

    private static Type? TypeIn(Assembly? assembly, string name, bool ignoreCase)
    {
        Type? t = assembly?.GetType(name, false, false);
        if (t is null && assembly is null)
        {
            foreach (var a in new[] { typeof(object).Assembly, typeof(List<>).Assembly, typeof(SaveTypeBinder).Assembly, typeof(BigDouble).Assembly })
                if ((t = a.GetType(name, false, false)) is not null) break;
        }
        if (t is null) return null;
        if (t.IsGenericTypeDefinition) return Collections.Contains(t) || IsGameType(t) ? t : null;
        return IsAllowed(t) ? t : null;
    }
}
