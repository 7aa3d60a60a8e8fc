using Engine;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Corvex.UI;

/// <summary>
/// The process-wide badge registry: link ids to the holders showing them, and a pending count per id.
/// The counts dictionary belongs to the player profile once <see cref="Initialize"/> adopted it; a copy is
/// kept under the preference key "notifier.notifications" as a compact JSON object of integer counts.
/// </summary>
public static class Notifier
{
    public const string PLAYER_PREF_NOTIFICATIONS = "notifier.notifications";

    // Deep enough for any tab tree; a parent chain that loops is cut long before this.
    private const int MaxCascadeDepth = 64;

    private static readonly Dictionary<string, List<INotifier>> links;
    private static Dictionary<string, int> notifications;
    private static bool active;

    static Notifier()
    {
        links = new Dictionary<string, List<INotifier>>(StringComparer.Ordinal);
        notifications = new Dictionary<string, int>(StringComparer.Ordinal);
        active = true;
    }

    /// <summary>Holders per link id, in registration order.</summary>
    public static IReadOnlyDictionary<string, List<INotifier>> Links => links;

    /// <summary>
    /// Pending count per link id. Setting it clears the current dictionary in place, adds every pair of
    /// the given one in order, then saves.
    /// </summary>
    public static Dictionary<string, int> Notifications
    {
        get => notifications;
        set
        {
            // Copy first: the given dictionary may be the current one.
            var pairs = value is null ? new List<KeyValuePair<string, int>>() : value.ToList();
            notifications.Clear();
            foreach (var (id, count) in pairs) AddNotif(id, count);
            Save();
        }
    }

    /// <summary>Badges shown at all. Counts stay as they are either way.</summary>
    public static bool Active
    {
        get => active;
        set
        {
            active = value;
            if (value) ShowAll(); else HideAll();
        }
    }

    public static void ShowAll()
    {
        foreach (var (id, holders) in Snapshot())
            if (notifications.TryGetValue(id, out var count))
                foreach (var h in holders) h.ShowNotif(count);
    }

    public static void HideAll()
    {
        foreach (var (_, holders) in Snapshot())
            foreach (var h in holders) h.HideNotif();
    }

    public static Dictionary<string, int> AddNotif(string linkId, int count)
    {
        linkId ??= "";
        Add(linkId, count);
        RefreshNotif(linkId);
        return notifications;
    }

    public static Dictionary<string, int> AddNotif(INotifier notifier, int count) => AddNotif(notifier.LinkId, count);

    public static Dictionary<string, int> AddNotifs(string[] linkIds)
    {
        if (linkIds is null) return notifications;
        foreach (var id in linkIds) AddNotif(id, 1);
        return notifications;
    }

    /// <summary>Adds to the id and, holder by holder, to every ancestor up the tab tree.</summary>
    public static Dictionary<string, int> AddCascadeNotif(string linkId, int count)
    {
        Cascade(linkId ?? "", count, new List<INotifier>(), 0);
        return notifications;
    }

    public static Dictionary<string, int> AddCascadeNotif(INotifier notifier, int count) => AddCascadeNotif(notifier.LinkId, count);

    public static Dictionary<string, int> AddCascadeNotifs(string[] linkIds)
    {
        if (linkIds is null) return notifications;
        foreach (var id in linkIds) AddCascadeNotif(id, 1);
        return notifications;
    }

    private static void Cascade(string linkId, int count, List<INotifier> path, int depth)
    {
        Add(linkId, count);
        if (depth < MaxCascadeDepth && LinkValid(linkId))
        {
            foreach (var holder in links[linkId].ToArray())
            {
                var parent = holder.Parent;
                if (parent is null || IsGone(parent)) continue;
                // A parent link that leads back to a holder on the way up is a loop: stop climbing there.
                if (ContainsRef(path, holder) || ContainsRef(path, parent) || ReferenceEquals(parent, holder)) continue;
                path.Add(holder);
                Cascade(parent.LinkId ?? "", count, path, depth + 1);
                path.RemoveAt(path.Count - 1);
            }
        }
        RefreshNotif(linkId);
    }

    public static Dictionary<string, int> RemoveNotif(string linkId, int count)
    {
        linkId ??= "";
        if (notifications.TryGetValue(linkId, out var current))
        {
            current -= count;
            if (current < 1) notifications.Remove(linkId);
            else notifications[linkId] = current;
        }
        RefreshNotif(linkId);
        return notifications;
    }

    public static Dictionary<string, int> RemoveNotif(INotifier notifier, int count) => RemoveNotif(notifier.LinkId, count);

    /// <summary>Drops the id's count and hides the badge of each of its holders (whether or not badges are active).</summary>
    public static Dictionary<string, int> ClearNotif(string linkId)
    {
        linkId ??= "";
        notifications.Remove(linkId);
        if (LinkValid(linkId))
            foreach (var h in links[linkId].ToArray()) h.HideNotif();
        return notifications;
    }

    public static Dictionary<string, int> ClearNotif(INotifier notifier) => ClearNotif(notifier.LinkId);

    public static void ClearAll()
    {
        Notifications = new Dictionary<string, int>();
        RefreshNotif();
    }

    public static bool HasNotif(INotifier notifier) => notifications.ContainsKey(notifier.LinkId ?? "");

    public static bool LinkValid(string? linkId) => !string.IsNullOrEmpty(linkId) && links.ContainsKey(linkId);

    public static bool LinkValid(INotifier notifier) => LinkValid(notifier.LinkId);

    /// <summary>Registers the holder under its id (ignored for an empty id) and shows the id's count on it.</summary>
    public static void AddLink(INotifier notifier)
    {
        if (notifier is null) return;
        var id = notifier.LinkId;
        if (string.IsNullOrEmpty(id)) return;
        if (!links.TryGetValue(id, out var list)) links[id] = list = new List<INotifier>();
        list.Add(notifier);
        RefreshNotif(id);
    }

    public static void RemoveLink(INotifier notifier)
    {
        if (notifier is null) return;
        var id = notifier.LinkId;
        if (!LinkValid(id)) return;
        var list = links[id];
        int i = IndexOfRef(list, notifier);
        if (i >= 0) list.RemoveAt(i);
        if (list.Count == 0) links.Remove(id);
    }

    public static void RefreshNotif()
    {
        if (!active) return;
        foreach (var (id, holders) in Snapshot()) Refresh(id, holders);
    }

    public static void RefreshNotif(string linkId)
    {
        if (!active || !LinkValid(linkId)) return;
        Refresh(linkId, links[linkId].ToArray());
    }

    private static void Refresh(string id, IReadOnlyList<INotifier> holders)
    {
        bool has = notifications.TryGetValue(id, out var count);
        foreach (var h in holders)
        {
            if (has) h.ShowNotif(count);
            else h.HideNotif();
        }
    }

    /// <summary>
    /// Adopts the profile's counts (the same dictionary, so later additions land in it); with none or an
    /// empty one, loads the stored copy. Every registered badge is refreshed either way.
    /// </summary>
    public static void Initialize(Dictionary<string, int>? counts)
    {
        if (counts is null || counts.Count == 0)
        {
            Load();
            RefreshNotif();
        }
        else Adopt(counts);
    }

    /// <summary>
    /// Counts in <paramref name="counts"/> from now on, empty or not (the same dictionary, so later
    /// additions land in it), and refreshes every registered badge. The stored copy is not read.
    /// </summary>
    public static void Adopt(Dictionary<string, int> counts)
    {
        ArgumentNullException.ThrowIfNull(counts);
        notifications = counts;
        RefreshNotif();
    }

    /// <summary>Replaces the counts by the stored copy, when there is a readable one.</summary>
    public static void Load()
    {
        if (!PlayerPrefs.HasKey(PLAYER_PREF_NOTIFICATIONS)) return;
        var text = PlayerPrefs.GetString(PLAYER_PREF_NOTIFICATIONS);
        if (TryParse(text, out var parsed, out var error)) notifications = parsed;
        else Debug.LogWarning($"Notifier: the stored badge counts under \"{PLAYER_PREF_NOTIFICATIONS}\" are not readable ({error}); they are ignored.");
    }

    /// <summary>Stores the counts as a compact JSON object.</summary>
    public static void Save()
        => PlayerPrefs.SetString(PLAYER_PREF_NOTIFICATIONS, JsonConvert.SerializeObject(notifications, Formatting.None));

    /// <summary>Forgets every holder and every count (both dictionaries emptied in place).</summary>
    public static void Reset()
    {
        links.Clear();
        notifications.Clear();
    }

    /// <summary>Reads a JSON object of integer counts; anything else is refused with a reason.</summary>
    internal static bool TryParse(string? text, out Dictionary<string, int> counts, out string error)
    {
        counts = new Dictionary<string, int>(StringComparer.Ordinal);
        error = "";
        if (string.IsNullOrWhiteSpace(text)) { error = "empty text"; return false; }
        try
        {
            using var reader = new JsonTextReader(new StringReader(text)) { DateParseHandling = DateParseHandling.None, MaxDepth = 4 };
            var token = JToken.ReadFrom(reader);
            if (reader.Read()) { error = "text after the object"; return false; }
            if (token is not JObject obj) { error = "not a JSON object"; return false; }
            foreach (var p in obj.Properties())
            {
                if (p.Value.Type != JTokenType.Integer) { error = $"the count of \"{p.Name}\" is not an integer"; return false; }
                var raw = ((JValue)p.Value).Value;
                var value = raw is BigInteger big ? big : new BigInteger(Convert.ToInt64(raw, System.Globalization.CultureInfo.InvariantCulture));
                if (value < int.MinValue || value > int.MaxValue) { error = $"the count of \"{p.Name}\" is out of range"; return false; }
                counts[p.Name] = (int)value;
            }
            return true;
        }
        catch (JsonException e)
        {
            error = e.Message;
            return false;
        }
    }

    private static List<(string id, INotifier[] holders)> Snapshot()
    {
        var list = new List<(string, INotifier[])>(links.Count);
        foreach (var (id, holders) in links) list.Add((id, holders.ToArray()));
        return list;
    }

    private static void Add(string linkId, int count)
    {
        notifications.TryGetValue(linkId, out var current);
        notifications[linkId] = unchecked(current + count);
    }

    private static bool IsGone(INotifier n) => n is EngineObject eo && !eo;

    private static bool ContainsRef(List<INotifier> list, INotifier n) => IndexOfRef(list, n) >= 0;

    private static int IndexOfRef(List<INotifier> list, INotifier n)
    {
        for (int i = 0; i < list.Count; i++) if (ReferenceEquals(list[i], n)) return i;
        return -1;
    }
}
