using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Newtonsoft.Json.Serialization;

namespace Vortane.Save;

/// <summary>
/// Reading what the game stored, whatever state it is in: the limits of a stored text, the member-by-member
/// reader that keeps every member it can, and error descriptions that name the member and the kind of
/// problem, never the stored text (a report or a log line never carries a stored value).
/// </summary>
public static class StoredText
{
    /// <summary>
    /// The longest stored document the game accepts, in characters: far beyond what it writes (a few
    /// hundred kilobytes), small enough that every save of it still goes through. A longer one is refused
    /// when loaded and kept aside.
    /// </summary>
    public const int MaxDocumentLength = 16 * 1024 * 1024;

    /// <summary>The kind of problem behind a failed read, in a few words, without any stored text.</summary>
    public static string Describe(Exception e)
    {
        var cause = Cause(e);
        return cause switch
        {
            OverflowException => "a number out of range",
            FormatException => "a value of the wrong form",
            InvalidCastException => "a value of the wrong type",
            ArgumentOutOfRangeException => "a value out of range",
            KeyNotFoundException => "a value the game has no entry for",
            JsonReaderException => "a value that does not read as its type",
            JsonSerializationException => "a value of the wrong type or shape",
            ArgumentException => "a value the game refuses",
            _ => "a value that does not fit (" + cause.GetType().Name + ")",
        };
    }

    /// <summary>The innermost cause of a failure (past the serializer's and reflection's wrappers).</summary>
    public static Exception Cause(Exception e)
    {
        var c = e;
        while (c.InnerException is { } inner && c is JsonException or System.Reflection.TargetInvocationException or AggregateException)
            c = inner;
        return c;
    }

    /// <summary>The member path a JSON error names, when it names one.</summary>
    public static string? PathOf(Exception e)
    {
        for (var c = e; c is not null; c = c.InnerException)
        {
            var path = c switch
            {
                JsonReaderException r => r.Path,
                JsonSerializationException s => s.Path,
                _ => null,
            };
            if (!string.IsNullOrEmpty(path)) return Member(path);
        }
        return null;
    }

    /// <summary>A member path as it may appear in a message: printable, at most 80 characters.</summary>
    public static string Member(string path)
    {
        var chars = path.Take(80).Select(c => char.IsControl(c) || char.IsSurrogate(c) ? '?' : c).ToArray();
        return path.Length > 80 ? new string(chars) + "..." : new string(chars);
    }

    /// <summary>"the kind at 'path'" for a failure, with the path when there is one.</summary>
    public static string DescribeAt(Exception e, string? path = null)
    {
        path ??= PathOf(e);
        return path is null ? Describe(e) : $"{Describe(e)} at '{Member(path)}'";
    }

    /// <summary>
    /// Reads <paramref name="source"/> into <paramref name="target"/> one member at a time: a member that
    /// fails to read (wrong type, out of range, a converter's error) keeps the value a new record of the
    /// target's type has, and is added to <paramref name="rejected"/> as "path (kind)"; every other member
    /// is read as usual. Nested records are read the same way, member by member; lists and maps are read
    /// whole. Members the target does not know are ignored.
    /// </summary>
    public static void PopulateByMember(JObject source, object target, JsonSerializer serializer, List<string> rejected, string path = "")
    {
        if (serializer.ContractResolver.ResolveContract(target.GetType()) is not JsonObjectContract contract)
        {
            Populate(source, target, serializer, rejected, path);
            return;
        }
        object? defaults = null;
        foreach (var p in source.Properties())
        {
            var member = contract.Properties.GetClosestMatchProperty(p.Name);
            if (member is null || member.Ignored || !member.Writable || member.ValueProvider is null) continue;
            var memberPath = path.Length == 0 ? member.PropertyName! : path + "." + member.PropertyName;
            object? current = null;
            try { current = member.ValueProvider.GetValue(target); } catch (Exception) { }
            if (p.Value is JObject nested && member.Converter is null && current is not null
                && !current.GetType().IsValueType && current is not System.Collections.IEnumerable
                && serializer.ContractResolver.ResolveContract(current.GetType()) is JsonObjectContract)
            {
                PopulateByMember(nested, current, serializer, rejected, memberPath);
                continue;
            }
            try
            {
                using var reader = new JObject(new JProperty(p.Name, p.Value.DeepClone())).CreateReader();
                serializer.Populate(reader, target);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                rejected.Add($"{Member(memberPath)} ({Describe(e)})");
                try
                {
                    defaults ??= Activator.CreateInstance(target.GetType());
                    if (defaults is not null) member.ValueProvider.SetValue(target, member.ValueProvider.GetValue(defaults));
                }
                catch (Exception) { /* the member keeps what it had */ }
            }
        }
    }

    private static void Populate(JObject source, object target, JsonSerializer serializer, List<string> rejected, string path)
    {
        try
        {
            using var reader = source.CreateReader();
            serializer.Populate(reader, target);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            rejected.Add($"{(path.Length == 0 ? "(the record)" : Member(path))} ({Describe(e)})");
        }
    }
}
