using System.Globalization;
using System.Security.Cryptography;
using Corvex;
using Engine;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Vortane.Game;
using Vortane.Online;

namespace Vortane.Save;

/// <summary>
/// The stored form of the two save documents. Each is the JSON text of its record (format version
/// <see cref="Version"/>) enciphered with <see cref="Extension.EncryptString"/> under the environment's
/// save key — the Base64 text of a random 16-byte IV followed by the AES-CBC ciphertext — and kept under
/// its preference key ("game_data" and "inventory", with "_test" in the test and development
/// environments). Beside each document the store keeps:
/// <list type="bullet">
/// <item>"{key}_sha256": the SHA-256 of the stored text, so damage (a flipped bit, a cut) is found
/// before anything is read from it; documents of builds that did not write it are read without;</item>
/// <item>"{key}_backup" and "{key}_backup_sha256": the previous good copy.</item>
/// </list>
/// Both documents, their backups and checksums are written with one flush of the preference store,
/// which replaces its file whole, so a crash leaves either the previous or the new state, never a
/// half-written document.
/// </summary>
public static class SaveDocuments
{
    public const int Version = Const.SAVE_VERSION;
    public const string BackupSuffix = "_backup";
    public const string DigestSuffix = "_sha256";
    public const string RejectedFolder = "rejected-saves";

    private static JsonSerializerSettings? _settings;
    private static readonly Dictionary<string, string> LastGood = new(StringComparer.Ordinal);

    /// <summary>The test and development environments keep their own documents.</summary>
    public static bool UseTestKeys => !NakamaManager.Env.Prod;

    public static string GameKey => Const.PrefKey(Const.PREF_GAME_DATA, UseTestKeys);
    public static string InventoryKey => Const.PrefKey(Const.PREF_INVENTORY, UseTestKeys);
    public static string BackupKey(string key) => key + BackupSuffix;
    public static string DigestKey(string key) => key + DigestSuffix;

    /// <summary>
    /// The JSON settings of the documents: the game's shared settings, with "$type" tags written only where
    /// the declared type differs and read only through the allow-list binder; an enumeration value that
    /// names none of its type's values keeps the member's default with a warning
    /// (<see cref="SavedEnumConverter"/>).
    /// </summary>
    public static JsonSerializerSettings Settings
    {
        get
        {
            if (_settings is not null) return _settings;
            lock (SettingsLock) return _settings ??= CreateSettings();
        }
    }

    private static readonly object SettingsLock = new();

    private static JsonSerializerSettings CreateSettings()
    {
        var s = VTExtensions.JsonDefaultSerializer;
        var settings = new JsonSerializerSettings
        {
            NullValueHandling = s.NullValueHandling,
            MissingMemberHandling = MissingMemberHandling.Ignore,
            ObjectCreationHandling = s.ObjectCreationHandling,
            Formatting = Formatting.None,
            TypeNameHandling = TypeNameHandling.Auto,
            MetadataPropertyHandling = MetadataPropertyHandling.Default,
            SerializationBinder = SaveTypeBinder.Instance,
            ContractResolver = SaveContractResolver.Instance,
            Culture = CultureInfo.InvariantCulture,
            DateParseHandling = DateParseHandling.None,
            DateTimeZoneHandling = DateTimeZoneHandling.Utc,
            FloatFormatHandling = FloatFormatHandling.DefaultValue,
            MaxDepth = 128,
        };
        foreach (var c in s.Converters) settings.Converters.Add(c);
        return settings;
    }

    private static Task? _warmUp;

    /// <summary>
    /// Gets the reading of the documents ready on another thread while the window opens and the screens are built: a
    /// fresh game and inventory are written and read back, so the serializer's descriptions of every saved type and its
    /// compiled code are there when the stored game is read (the first read of a document costs several times the
    /// next one). <see cref="WaitForWarmUp"/> lets the warm-up end before the real read.
    /// </summary>
    public static void StartWarmUp()
    {
        if (_warmUp is not null) return;
        _warmUp = Task.Run(() =>
        {
            try
            {
                ReadJson("warm-up", "warm-up", Serialize(new GameData()), () => new GameData());
                ReadJson("warm-up", "warm-up", Serialize(new InventoryData()), () => new InventoryData());
            }
            catch (Exception) { } // only a warm-up: the real read reports its own problems
        });
    }

    /// <summary>Waits until the warm-up (when one was started) has ended.</summary>
    public static void WaitForWarmUp()
    {
        var warmUp = _warmUp;
        if (warmUp is null || warmUp.IsCompleted) return;
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        try { warmUp.Wait(); }
        catch (Exception) { }
        StartupTrace.Span("waiting for the save reader's warm-up", start);
    }

    public static string Serialize(object record) => JsonConvert.SerializeObject(record, Settings);

    public static string Digest(string stored) => Extension.HashSHA256(stored);

    /// <summary>Forgets which stored texts were read or written (tests; a new environment).</summary>
    public static void Reset()
    {
        lock (LastGood) LastGood.Clear();
        lock (SettingsLock) _settings = null;
    }

    // ----- reading -----

    /// <summary>The outcome of reading one stored copy.</summary>
    public sealed class Read<T> where T : class
    {
        public T? Record;
        /// <summary>Which copy was read: "local", "backup" or "cloud".</summary>
        public string Source = "";
        public string? Json;
        public string? Stored;
        public SaveProblem? Problem;
        public bool Missing => Record is null && Problem is null;
        public int DocumentVersion;
        /// <summary>The values that did not read and kept their built values (the record was read all the same).</summary>
        public IReadOnlyList<SaveRepair> Repairs = Array.Empty<SaveRepair>();
        /// <summary>The report of those repairs, when there were any (<see cref="SaveProblemKind.Repaired"/>).</summary>
        public string? RepairSummary;
    }

    /// <summary>
    /// Reads a document from its JSON text over a record its constructor built. Unknown members are
    /// ignored, members missing from the text keep their defaults.
    /// </summary>
    public static Read<T> FromJson<T>(string document, string source, string json, Func<T> fresh) where T : class
    {
        try { return ReadJson(document, source, json, fresh); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Whatever a read throws rejects the document; the next copy is tried.
            return new Read<T> { Json = json, Problem = new SaveProblem(document, source, SaveProblemKind.Foreign, "The document could not be read.", e) };
        }
    }

    private static Read<T> ReadJson<T>(string document, string source, string json, Func<T> fresh) where T : class
    {
        var r = new Read<T> { Json = json, Source = source };
        if (json.Length > StoredText.MaxDocumentLength)
        {
            r.Problem = new SaveProblem(document, source, SaveProblemKind.OutOfRange,
                $"The document is far larger than the game writes ({json.Length / 1024} KiB; at most {StoredText.MaxDocumentLength / 1024} KiB are read).");
            return r;
        }
        JToken token;
        try
        {
            using var reader = new JsonTextReader(new StringReader(json)) { DateParseHandling = DateParseHandling.None, MaxDepth = 128 };
            token = JToken.ReadFrom(reader);
            if (reader.Read() && reader.TokenType != JsonToken.Comment)
                throw new JsonReaderException("Additional text after the document.");
        }
        catch (Exception e) when (e is JsonException or OverflowException or FormatException or ArgumentException)
        {
            r.Problem = new SaveProblem(document, source, SaveProblemKind.Damaged, "The document is not valid JSON.", e);
            return r;
        }
        if (token is not JObject obj || obj["version"] is not JValue { Type: JTokenType.Integer } v)
        {
            r.Problem = new SaveProblem(document, source, SaveProblemKind.Foreign, "The text is not a save document of this game (it has no version).");
            return r;
        }
        if (v.Value is not long version)
        {
            // Beyond 64 bits: no build ever wrote that.
            r.Problem = new SaveProblem(document, source, SaveProblemKind.OutOfRange, "The document's format version is out of range.") { ErrorPath = "version" };
            return r;
        }
        r.DocumentVersion = (int)Math.Clamp(version, int.MinValue, int.MaxValue);
        if (version > Version)
        {
            r.Problem = new SaveProblem(document, source, SaveProblemKind.NewerVersion,
                $"The document was written by a newer version of the game (format {version}; this build reads up to {Version}).");
            return r;
        }
        string? failedAt = null;
        try
        {
            var record = fresh();
            // A value that does not read keeps its built value, with a warning (SaveRepairs); the rest loads.
            var serializer = CreateReader();
            // The deepest member that failed, unrepaired, is the one the report names.
            serializer.Error += (_, a) => { if (!a.ErrorContext.Handled) failedAt ??= a.ErrorContext.Path; };
            if (!BelongsTo(obj, record.GetType(), serializer))
            {
                r.Problem = new SaveProblem(document, source, SaveProblemKind.Foreign,
                    $"The document holds none of the members of a {record.GetType().Name} (it is another kind of document).");
                return r;
            }
            using var scope = SaveRepairs.Begin(document, record);
            using (var reader = obj.CreateReader()) serializer.Populate(reader, record);
            if (NothingRead(obj, record.GetType(), serializer, scope.Repairs.FailedMembers))
            {
                r.Problem = new SaveProblem(document, source, SaveProblemKind.Foreign,
                    $"None of the document's members reads as a member of a {record.GetType().Name} (it is another kind of document).");
                return r;
            }
            r.Record = record;
            r.Repairs = scope.Repairs.Items.ToList();
            if (r.Repairs.Count > 0) r.RepairSummary = scope.Repairs.Summary();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Whatever the reading throws (a converter, a record's own after-load check), the text is not a
            // document this build can use: it is kept aside and reported, and the start-up goes on.
            var cause = e is System.Reflection.TargetInvocationException { InnerException: { } inner } ? inner : e;
            bool range = StoredText.Cause(cause) is OverflowException or ArgumentOutOfRangeException;
            r.Problem = new SaveProblem(document, source, range ? SaveProblemKind.OutOfRange : SaveProblemKind.Foreign,
                range ? "The document holds a value far beyond what the game writes." : "The document's content does not fit the game's records.", cause)
            { ErrorPath = failedAt ?? StoredText.PathOf(cause) };
        }
        return r;
    }

    /// <summary>
    /// A serializer that reads documents: the documents' settings, and members that do not read repaired in place
    /// while a document is read (<see cref="SaveRepairs"/>). Readers inside a read (the layer records) use it too.
    /// </summary>
    public static JsonSerializer CreateReader() => SaveRepairs.Attach(JsonSerializer.Create(Settings));

    private static readonly HashSet<string> CommonMembers = new(StringComparer.Ordinal) { "version", "playerId", "lastSaveDate", "$type" };

    /// <summary>A document whose every member the record knows failed to read holds nothing of the record.</summary>
    private static bool NothingRead(JObject obj, Type recordType, JsonSerializer serializer, IReadOnlyCollection<string> failed)
    {
        if (failed.Count == 0) return false;
        if (serializer.ContractResolver.ResolveContract(recordType) is not Newtonsoft.Json.Serialization.JsonObjectContract contract) return false;
        var failedSet = new HashSet<string>(failed, StringComparer.OrdinalIgnoreCase);
        foreach (var p in obj.Properties())
        {
            if (CommonMembers.Contains(p.Name)) continue;
            if (contract.Properties.GetClosestMatchProperty(p.Name) is not { Ignored: false } member) continue;
            if (!failedSet.Contains(member.PropertyName ?? p.Name) && !failedSet.Contains(p.Name)) return false;
        }
        return true;
    }

    /// <summary>A document with members of its own, none of which the record knows, is another kind of document.</summary>
    private static bool BelongsTo(JObject obj, Type recordType, JsonSerializer serializer)
    {
        if (serializer.ContractResolver.ResolveContract(recordType) is not Newtonsoft.Json.Serialization.JsonObjectContract contract) return true;
        bool any = false;
        foreach (var p in obj.Properties())
        {
            if (CommonMembers.Contains(p.Name)) continue;
            any = true;
            if (contract.Properties.GetClosestMatchProperty(p.Name) is { Ignored: false }) return true;
        }
        return !any;
    }

    /// <summary>Reads the stored copy under <paramref name="key"/>: checksum, cipher, JSON, version, content.</summary>
    public static Read<T> ReadStored<T>(string document, string source, string key, Func<T> fresh) where T : class
    {
        var stored = PlayerPrefs.GetString(key);
        if (string.IsNullOrEmpty(stored)) return new Read<T>();
        var digestKey = DigestKey(key);
        if (PlayerPrefs.HasKey(digestKey) && !string.Equals(PlayerPrefs.GetString(digestKey), Digest(stored), StringComparison.OrdinalIgnoreCase))
        {
            return new Read<T>
            {
                Stored = stored,
                Problem = new SaveProblem(document, source, SaveProblemKind.Damaged, "The stored text does not match its checksum: it was damaged after it was written."),
            };
        }
        if (stored.Length > StoredText.MaxDocumentLength)
        {
            return new Read<T>
            {
                Stored = stored,
                Problem = new SaveProblem(document, source, SaveProblemKind.OutOfRange,
                    $"The stored text is far larger than the game writes ({stored.Length / 1024} KiB; at most {StoredText.MaxDocumentLength / 1024} KiB are read)."),
            };
        }
        string json;
        try { json = Extension.DecryptString(Const.EncryptionKey, stored); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return new Read<T>
            {
                Stored = stored,
                Problem = new SaveProblem(document, source, SaveProblemKind.Unreadable,
                    "The stored text does not decipher with this environment's save key (damaged, cut short, or written elsewhere).", e),
            };
        }
        var r = FromJson(document, source, json, fresh);
        r.Stored = stored;
        return r;
    }

    /// <summary>
    /// Reads a document: its main copy, else (main damaged or missing) its backup. A main copy that could
    /// not be used is kept aside with its raw text and reported through <paramref name="problems"/>.
    /// </summary>
    public static Read<T> ReadLocal<T>(string document, string key, Func<T> fresh, List<SaveProblem> problems) where T : class
    {
        var main = ReadStored(document, "local", key, fresh);
        if (main.Record is not null)
        {
            lock (LastGood) LastGood[key] = main.Stored!;
            NoteRepairs(document, main, key, main.Stored!, problems);
            return main;
        }
        if (main.Problem is not null)
        {
            main.Problem.KeptAt = KeepAside(key, main.Stored ?? "", main.Problem);
            problems.Add(main.Problem);
        }
        var backup = ReadStored(document, "backup", BackupKey(key), fresh);
        if (backup.Record is not null)
        {
            if (main.Problem is not null) main.Problem.UsedInstead = "backup";
            else Debug.LogWarning($"Save: the document '{document}' was missing; read its backup copy.");
            lock (LastGood) LastGood[key] = backup.Stored!;
            NoteRepairs(document, backup, BackupKey(key), backup.Stored!, problems);
            return backup;
        }
        if (backup.Problem is not null)
        {
            backup.Problem.KeptAt = KeepAside(BackupKey(key), backup.Stored ?? "", backup.Problem);
            problems.Add(backup.Problem);
        }
        // Nothing usable: the caller goes on from the cloud copy or a new game.
        return new Read<T> { Problem = main.Problem ?? backup.Problem };
    }

    /// <summary>
    /// A copy that was read with repairs is reported once (<see cref="SaveProblemKind.Repaired"/>), and its text as
    /// it was stored is kept aside: the next saves write the repaired record over it.
    /// </summary>
    public static void NoteRepairs<T>(string document, Read<T> read, string key, string stored, List<SaveProblem> problems) where T : class
    {
        if (read.RepairSummary is null) return;
        var problem = new SaveProblem(document, read.Source, SaveProblemKind.Repaired, read.RepairSummary)
        {
            ErrorPath = read.Repairs[0].Path,
        };
        problem.KeptAt = KeepAside(key, stored, problem);
        problems.Add(problem);
    }

    /// <summary>
    /// Keeps a stored text that could not be used: a file in the user's data folder
    /// (rejected-saves/{key}-{time}.txt), else a preference key "{key}_rejected". Returns where. A text kept
    /// already (the same file content) is not kept twice, and the folder keeps at most its newest
    /// <see cref="KeptCopies.MaxFiles"/> copies and <see cref="KeptCopies.MaxBytes"/> bytes.
    /// </summary>
    public static string KeepAside(string key, string stored, SaveProblem problem)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        if (!DataFolder.MayWrite("the rejected copy of '" + key + "'")) return "nowhere (another copy of the game owns the data folder; the stored text is left as it is)";
        try
        {
            var dir = RejectedPath;
            DataFolder.EnsurePrivateFolder(dir);
            // What was wrong, as comment lines, then the stored text as it was on its own line.
            var text = "# " + $"{problem.Kind}: {problem.Message}".Replace("\n", "\n# ", StringComparison.Ordinal) + $"\n{stored}\n";
            var bytes = new System.Text.UTF8Encoding(false).GetBytes(text);
            // The same damage read again (at every start, from the cloud again) is kept once.
            if (KeptCopies.FindSame(dir, "*", bytes) is { } same)
            {
                KeptCopies.Trim(dir, "*", same);
                Debug.Log($"Save: the rejected '{key}' is the same as the copy already kept at '{same}'.");
                Release(key, stored);
                return same;
            }
            var path = Path.Combine(dir, $"{key}-{stamp}.txt");
            for (int i = 1; File.Exists(path); i++) path = Path.Combine(dir, $"{key}-{stamp}-{i}.txt");
            DataFolder.WritePrivate(path, text);
            KeptCopies.Trim(dir, "*", path);
            Release(key, stored);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            if (stored.Length > StoredText.MaxDocumentLength)
            {
                Debug.LogWarning($"Save: couldn't keep the rejected '{key}' in a file ({e.GetType().Name}); it is left under its preference key.");
                return "preference " + key;
            }
            var prefKey = key + "_rejected";
            PlayerPrefs.SetString(prefKey, stored);
            PlayerPrefs.Save();
            Debug.LogWarning($"Save: couldn't keep the rejected '{key}' in a file ({e.GetType().Name}); kept it under the preference '{prefKey}'.");
            return "preference " + prefKey;
        }
    }

    /// <summary>The folder of the copies kept aside (in the user's data folder).</summary>
    public static string RejectedPath => Path.Combine(Application.PersistentDataPath, RejectedFolder);

    /// <summary>A text too large to keep in the preference file leaves it once it is safe in its own file.</summary>
    private static void Release(string key, string stored)
    {
        if (stored.Length > StoredText.MaxDocumentLength && PlayerPrefs.GetString(key) == stored)
        {
            PlayerPrefs.DeleteKey(key);
            PlayerPrefs.DeleteKey(DigestKey(key));
        }
    }

    /// <summary>A folder of kept copies that an older build made, before everything became owner-only, is tightened.</summary>
    public static void TightenKeptCopies()
    {
        if (DataFolder.InUseElsewhere) return;
        try { KeptCopies.Tighten(RejectedPath, "*", ownFolder: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    // ----- writing -----

    /// <summary>
    /// Writes both documents at once on the calling thread: each previous good copy becomes the backup, the
    /// new copies and all checksums are set, and the store is written and flushed once. Returns the stored
    /// texts. (The game's saves go through <see cref="SaveWriter"/>, which does the same off the frame.)
    /// </summary>
    public static (string game, string inventory) WriteLocal(string gameJson, string inventoryJson)
    {
        var stored = Stage(Const.EncryptionKey, gameJson, inventoryJson);
        PlayerPrefs.Flush();
        // The file store keeps the values in memory when the file could not be written: not a save.
        if (PlayerPrefs.Store is FilePreferenceStore { LastSaveFailed: true } store)
            throw new IOException("the preference file could not be written; the previous one is kept", store.LastSaveError);
        Written(stored.game, stored.inventory);
        return stored;
    }

    /// <summary>
    /// Both enciphered documents reached the disk's file: only such a copy is known good, the next save's
    /// backup. Safe on any thread.
    /// </summary>
    public static void Written(string game, string inventory)
    {
        lock (LastGood)
        {
            LastGood[GameKey] = game;
            LastGood[InventoryKey] = inventory;
        }
    }

    /// <summary>
    /// Enciphers both documents under <paramref name="key"/> and sets them in the preference store with
    /// their checksums, the last copy known good of each becoming its backup; nothing is written to the disk
    /// yet (<see cref="Written"/> follows a write that went through). Safe on any thread (one staging at a time).
    /// </summary>
    public static (string game, string inventory) Stage(string key, string gameJson, string inventoryJson)
    {
        var game = Extension.EncryptString(key, gameJson);
        var inventory = Extension.EncryptString(key, inventoryJson);
        var values = new List<KeyValuePair<string, string>>(8);
        lock (LastGood)
        {
            Stage(GameKey, game, values);
            Stage(InventoryKey, inventory, values);
            // Both documents and their copies go into the store at once: a write never holds half of a save.
            PlayerPrefs.SetStrings(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(values));
        }
        return (game, inventory);
    }

    private static void Stage(string key, string stored, List<KeyValuePair<string, string>> values)
    {
        // The copy this session read or wrote last (and that reached the disk) is known good: it becomes the
        // backup. When none is known (a start from the cloud or a new game), the backup already stored is left as it is.
        if (LastGood.TryGetValue(key, out var previous) && previous != stored)
        {
            values.Add(new(BackupKey(key), previous));
            values.Add(new(DigestKey(BackupKey(key)), Digest(previous)));
        }
        values.Add(new(key, stored));
        values.Add(new(DigestKey(key), Digest(stored)));
    }
}
