using System.Collections;
using Engine;
using Newtonsoft.Json.Serialization;
using Vortane.Game;

namespace Vortane.Save;

public sealed partial class SaveController
{
    /// <summary>The earliest stored date the game takes as it is; an earlier one (but "never", the least date) becomes this.</summary>
    public static readonly DateTime EarliestStoredDate = new(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>The latest date any stored date may hold, so that date arithmetic (a day later, local time) never leaves the calendar.</summary>
    public static readonly DateTime LatestStoredDate = new(9000, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>How far a "last ..." date may lie ahead of now (clocks that disagree a little).</summary>
    public static readonly TimeSpan LastDateTolerance = TimeSpan.FromDays(1);

    /// <summary>
    /// Brings the stored dates of the loaded records into a sane range, once per load (logged once):
    /// every date of a saved member lies between <see cref="EarliestStoredDate"/> and
    /// <see cref="LatestStoredDate"/>, and a member named "last..." (the last save, reward, streak, use of
    /// time flux) lies no later than now and <see cref="LastDateTolerance"/>: a later one becomes now.
    /// "Never" (the least date) stays. Returns how many dates were changed.
    /// </summary>
    public static int ClampStoredDates(GameData game, InventoryData inventory)
    {
        var now = CurrentDate ?? DateTime.SpecifyKind(Online.TimeService.SystemUtcNow(), DateTimeKind.Utc);
        var resolver = SaveDocuments.Settings.ContractResolver ?? new DefaultContractResolver();
        var changed = new List<string>();
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        ClampDates(game, "game", resolver, now, changed, seen, 0);
        ClampDates(inventory, "inventory", resolver, now, changed, seen, 0);
        if (changed.Count > 0)
            Debug.LogWarning($"Save: {changed.Count} stored date(s) out of range were brought back into range: {string.Join(", ", changed.Take(8).Select(StoredText.Member))}{(changed.Count > 8 ? ", ..." : "")}.");
        return changed.Count;
    }

    private static DateTime? Clamp(DateTime value, bool lastDate, DateTime now)
    {
        if (value == DateTime.MinValue) return null; // "never"
        var utc = value.Kind == DateTimeKind.Local ? value.ToUniversalTime() : DateTime.SpecifyKind(value, DateTimeKind.Utc);
        if (utc < EarliestStoredDate) return EarliestStoredDate;
        if (utc > LatestStoredDate) return lastDate ? now : LatestStoredDate;
        if (lastDate && utc > now + LastDateTolerance) return now;
        return null;
    }

    private static void ClampDates(object? obj, string path, IContractResolver resolver, DateTime now, List<string> changed, HashSet<object> seen, int depth)
    {
        if (obj is null || depth > 32 || obj is string || obj.GetType().IsValueType || !seen.Add(obj)) return;
        switch (resolver.ResolveContract(obj.GetType()))
        {
            case JsonObjectContract oc:
                foreach (var p in oc.Properties)
                {
                    if (p.Ignored || !p.Readable || p.ValueProvider is null) continue;
                    object? value;
                    try { value = p.ValueProvider.GetValue(obj); } catch (Exception) { continue; }
                    var name = p.UnderlyingName ?? p.PropertyName ?? "";
                    if (value is DateTime d)
                    {
                        if (p.Writable && Clamp(d, name.StartsWith("last", StringComparison.Ordinal), now) is { } fixedDate)
                        {
                            p.ValueProvider.SetValue(obj, fixedDate);
                            changed.Add(path + "." + name);
                        }
                    }
                    else ClampDates(value, path + "." + name, resolver, now, changed, seen, depth + 1);
                }
                break;
            case JsonArrayContract when obj is IList list:
                for (int i = 0; i < list.Count; i++)
                {
                    if (list[i] is DateTime d)
                    {
                        if (!list.IsReadOnly && Clamp(d, false, now) is { } fixedDate) { list[i] = fixedDate; changed.Add($"{path}[{i}]"); }
                    }
                    else ClampDates(list[i], $"{path}[{i}]", resolver, now, changed, seen, depth + 1);
                }
                break;
            case JsonDictionaryContract when obj is IDictionary dict:
                foreach (var key in dict.Keys.Cast<object>().ToList())
                {
                    if (dict[key] is DateTime d)
                    {
                        if (Clamp(d, false, now) is { } fixedDate) { dict[key] = fixedDate; changed.Add($"{path}[{key}]"); }
                    }
                    else ClampDates(dict[key], $"{path}[{key}]", resolver, now, changed, seen, depth + 1);
                }
                break;
        }
    }
}
