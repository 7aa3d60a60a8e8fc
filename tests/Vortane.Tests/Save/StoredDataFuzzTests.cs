/*
 * Damages the stored preferences of a finished game in random ways and checks that the game still
 * starts, plays and saves. A seeded run first puts markers into the game and the inventory, and a
 * snapshot of that folder is the starting point of the cases. The loop then restores the snapshot,
 * lets Damage change one thing, and has Check run the game and compare the outcome with the
 * markers and the reported problems. A marker may be lost only if a report names the backup of
 * that document as a source. One Random per seed drives the damage, so the order of its draws
 * decides what the cases are.
 */
using System.Globalization;
using System.Text;
using Corvex;
using Engine;
using Newtonsoft.Json.Linq;
using Vortane.Game;
using Vortane.Save;
using Xunit.Abstractions;

namespace Vortane.Tests.Save;

/// <summary>
/// Damaged preference files and documents, made from fixed seeds: cut at random places, bits flipped,
/// random bytes, huge values, values of the wrong JSON type, numbers and dates out of range, documents
/// damaged and enciphered again with a checksum that matches, "$type" payloads, damaged options and
/// account records. For each case the game starts within a few seconds of game time, plays, saves, and
/// either loads the game it had (the marker it saved) or keeps the damaged copy aside with a report.
/// <para>
/// CI runs <see cref="DefaultCases"/> cases, shared out over <see cref="SeedCount"/> seeds from
/// <see cref="DefaultSeed"/> on (one row of the table each, so the test processes run them side by side);
/// <c>VORTANE_FUZZ_CASES</c> sets another count and <c>VORTANE_FUZZ_SEED</c> another first seed for longer
/// runs on a developer's machine.
/// </para>
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class StoredDataFuzzTests : IDisposable
{
    public const int DefaultCases = 240;
    public const int DefaultSeed = 25;
    public const int SeedCount = 8;
    /// <summary>
    /// Stored in the inventory's playerId, next to the game's own marker in creatorCode. Check
    /// looks for both, so the mutations that edit JSON members or characters have to leave these
    /// two values intact.
    /// </summary>
    private const string InventoryMarker = "fuzz-inventory-marker";

    private readonly GameRun _run = new();
    private readonly ITestOutputHelper _out;
    /// <summary>
    /// Stays null until the seeding runs have succeeded, so Dispose deletes the folder only when
    /// there is one.
    /// </summary>
    private string? _snapshot;

    public StoredDataFuzzTests(ITestOutputHelper output) { _out = output; }

    public void Dispose()
    {
        _run.Dispose();
        // A folder that cannot be deleted is ignored, so that the clean-up does not turn a passed
        // test into a failed one.
        if (_snapshot is not null) try { Directory.Delete(_snapshot, true); } catch { }
    }

    /// <summary>
    /// Reads a positive whole number from the environment. An unset variable, text such as "abc",
    /// "0" and "-3" give the fallback, so a caller can divide the result or use it as a seed
    /// without a further check.
    /// </summary>
    private static int Setting(string name, int fallback)
        => int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) && v > 0 ? v : fallback;

    /// <summary>Values a damaged or foreign document may hold where the game expects something else.</summary>
    private static readonly string[] BadValues =
    {
        "1e400", "-1e400", "99999999999999999999999999", "-99999999999999999999", "2147483648", "-2147483649",
        "9223372036854775808", "1.5", "-0.0", "0", "-1", "\"text\"", "\"\"", "true", "false", "null", "[]", "[1,\"a\",null,{}]",
        "{}", "{\"a\":1}", "\"NaN\"", "\"Infinity\"", "\"-Infinity\"", "\"1e1e308\"", "\"10^^^1e308\"", "\"ee9e15\"",
        "\"9999-12-31T23:59:59Z\"", "\"0001-01-01T00:00:00Z\"", "\"1969-07-20T20:17:00Z\"", "\"2999-01-01\"",
        "\"\\ud800\"", "\"\\u0000\"", "{\"sign\":1,\"layer\":1e300,\"mag\":5}", "{\"m\":\"x\",\"e\":3}",
        "{\"$type\":\"System.IO.FileInfo, System.IO.FileSystem\",\"fileName\":\"/etc/passwd\"}",
        "{\"$type\":\"System.Diagnostics.Process, System.Diagnostics.Process\"}",
        "[{\"$type\":\"System.Object, System.Private.CoreLib\"}]",
    };

    /// <summary>
    /// Check reads lastSaveDate and lastUseTF from the game and the other two from the inventory. A
    /// name added here needs an entry in Check's list too, or a future date in it goes unnoticed.
    /// </summary>
    private static readonly string[] DateMembers = { "lastSaveDate", "lastRewardDate", "lastStreakDate", "lastUseTF" };

    /// <summary>
    /// Preference keys beside the two save documents and the options. Damage to one of them must
    /// leave both markers in place, because Check makes no exception for these keys.
    /// </summary>
    private static readonly string[] OtherKeys =
    {
        "account.link", "server.session", "server.refreshToken", "server.deviceId",
        "corvex.notification.channels", "corvex.notification.scheduled", "config",
    };

    /// <summary>The seeds of the table: <see cref="SeedCount"/> of them from the first one on.</summary>
    public static TheoryData<int> Seeds()
    {
        // With the default first seed of 25 the rows are 25 to 32.
        int first = Setting("VORTANE_FUZZ_SEED", DefaultSeed);
        var data = new TheoryData<int>();
        for (int i = 0; i < SeedCount; i++) data.Add(first + i);
        return data;
    }

    /// <summary>
    /// One row of the table. It gathers the failures as text instead of asserting inside the loop,
    /// so that a single run can show several broken cases together with their seed and case number.
    /// </summary>
    [Theory, MemberData(nameof(Seeds))]
    public void DamagedStoredDataNeverStopsTheGameNorLosesASave(int seed)
    {
        // This seed's share of the cases.
        int all = Setting("VORTANE_FUZZ_CASES", DefaultCases);
        // Rounds up, so that no requested case is dropped: 240 gives 30 per seed, while 100 gives
        // 107 / 8 = 13 per seed and 104 in total.
        int cases = (all + SeedCount - 1) / SeedCount;
        StoredDataTests.Seed(_run);
        _run.EveryFrame = () =>
        {
            // Waits until the save is loaded, since an inventory set earlier could be replaced by
            // the loading.
            if (SaveController.SaveLoaded && GameController.inventory.playerId != InventoryMarker) GameController.inventory.playerId = InventoryMarker;
        };
        // Two runs, as in StoredDataTests.Seed: the second starts from a save that already holds
        // the inventory marker, so main copy and backup can both carry it.
        Assert.Equal(0, _run.Run(20));
        Assert.Equal(0, _run.Run(20));
        _run.EveryFrame = null;
        _snapshot = _run.Snapshot();

        // Shared by the cases of this seed: a case continues where the draws of the one before
        // ended. To repeat case 12, run the same seed through cases 0 to 12. An extra draw in
        // Damage changes the cases that follow it.
        var rng = new Random(seed);
        var failures = new List<string>();
        var kinds = new Dictionary<string, int>();
        for (int i = 0; i < cases; i++)
        {
            // Starts from the undamaged folder again. Without this the damage would add up, and a
            // lost marker could stem from an earlier case.
            _run.Restore(_snapshot);
            string what;
            // A mutation that throws is recorded as a failure, so a case that tested nothing does
            // not count as passed.
            try { what = Damage(rng); }
            catch (Exception e) { failures.Add($"case {i} of seed {seed}: the damage could not be made: {e}"); continue; }
            // The text before the first colon is the kind: "file cut: at 12 of 900" is counted
            // under "file cut". The descriptions returned by Damage therefore have to begin with a
            // fixed name and a colon.
            kinds[what.Split(':')[0]] = kinds.GetValueOrDefault(what.Split(':')[0]) + 1;
            var problem = Check(i, seed, what);
            if (problem is not null) failures.Add(problem);
            if (failures.Count >= 5) break;
        }
        // Written before the assertion, so the spread of the kinds is in the output of a failed
        // run as well.
        _out.WriteLine($"{cases} cases, seed {seed}: " + string.Join(", ", kinds.OrderBy(k => k.Key).Select(k => $"{k.Key} {k.Value}")));
        Assert.True(failures.Count == 0, string.Join("\n\n", failures));
    }

    /// <summary>Runs the game on the damaged folder; null when everything held, else what went wrong.</summary>
    private string? Check(int i, int seed, string what)
    {
        // Frames are counted from 1, and startedAt keeps -1 until the first frame on which the
        // start-up has ended.
        int startedAt = -1, frame = 0;
        _run.EveryFrame = () =>
        {
            frame++;
            if (startedAt < 0 && SaveController.StartupEnded) startedAt = frame;
        };
        int code;
        // An exception becomes the text of this case's failure and the loop can go on. The
        // callback is cleared on both ways out, so it does not count frames of a later run.
        try { code = _run.Run(30); }
        catch (Exception e) { return $"case {i} of seed {seed} ({what}): the run threw {e}"; }
        finally { _run.EveryFrame = null; }

        string Fail(string why) => $"case {i} of seed {seed} ({what}): {why}\n{Tail(_run.AllLogs())}";
        if (code != 0) return Fail($"exit code {code}");
        if (_run.Exceptions.FirstOrDefault() is { } ex) return Fail("an exception was logged: " + ex);
        // Has to come before the checks below, which use the game and the inventory without
        // testing them for null.
        if (!_run.Loaded || startedAt < 0) return Fail("the game did not start");
        if (startedAt > 180) return Fail($"the start-up took {startedAt} frames");
        // The negated comparison also fails a value for which "greater than 0" is false without
        // being zero or less, as with NaN in a double.
        if (!(_run.Game!.timeTotal > 0)) return Fail("the game did not play");

        // Decides whether losing the marker is excused. A report about the main copy is not
        // enough: when just "game_data" was damaged, the backup still holds the marker and has to
        // be loaded. Only a report whose source is "backup" shows that the second copy failed too.
        bool gameLost = _run.Problems.Any(p => p.Document == SaveController.CollectionGameData && p.Source == "backup");
        bool inventoryLost = _run.Problems.Any(p => p.Document == SaveController.CollectionInventory && p.Source == "backup");
        if (!gameLost && _run.Game.creatorCode != StoredDataTests.Marker) return Fail("the saved game was not loaded, and no report says why");
        if (!inventoryLost && _run.Inventory!.playerId != InventoryMarker) return Fail("the saved inventory was not loaded, and no report says why");
        foreach (var p in _run.Problems)
        {
            // KeptAt is either a file path or a text beginning with "preference ", and only a path
            // can be looked up on disk.
            if (p.KeptAt is { } kept && !kept.StartsWith("preference ", StringComparison.Ordinal) && !File.Exists(kept))
                return Fail($"the report says the copy was kept at {kept}, which does not exist");
            // Damage plants this text in one of its values for the other keys, so finding it here
            // means that a report quoted stored content.
            if (p.Details.Contains("loud-fuzz-text", StringComparison.Ordinal)) return Fail("a report repeats the stored text");
        }
        // A day of slack lets dates set during the run pass, while 2999 or 9999 fails. Only the
        // upper end is tested: a date in year 1 passes, and so does a null one, because comparing
        // null gives false.
        var limit = DateTime.UtcNow.AddDays(1);
        foreach (var (name, date) in new[] { ("lastSaveDate", _run.Game.lastSaveDate), ("lastRewardDate", _run.Inventory!.lastRewardDate), ("lastStreakDate", (DateTime?)_run.Inventory.lastStreakDate), ("lastUseTF", (DateTime?)_run.Game.lastUseTF) })
            if (date > limit) return Fail($"{name} was left in the future ({date:O})");

        // What it saved reads back whole at the next start.
        var (game, inventory) = _run.StoredDocuments();
        if (game is null || inventory is null) return Fail("the saved documents do not read back");
        // Line by line the loaded game was already compared; this looks at what the run wrote to
        // disk, which could differ from it.
        if (!gameLost && game.creatorCode != StoredDataTests.Marker) return Fail("the saved game lost its content");
        return null;
    }

    /// <summary>
    /// Keeps the last 3000 characters, where the messages nearest to the failure are.
    /// </summary>
    private static string Tail(string logs) => logs.Length <= 3000 ? logs : "..." + logs[^3000..];

    // ---- the damage ----------------------------------------------------------------------------------

    private string Damage(Random rng)
    {
        // Draws 0 to 12: 0 to 4 damage the preference file itself, 5 to 10 a save document inside
        // it, 11 the options, and 12 falls to the default branch. A new kind needs a higher bound
        // here as well as its own case.
        int kind = rng.Next(13);
        var file = _run.PrefsFile;
        switch (kind)
        {
            case 0:
            {
                var bytes = File.ReadAllBytes(file);
                // Lies between 0 and length - 1, so at least the last byte goes, and 0 leaves an
                // empty file.
                int at = rng.Next(bytes.Length);
                File.WriteAllBytes(file, bytes[..at]);
                return $"file cut: at {at} of {bytes.Length}";
            }
            case 1:
            {
                var bytes = File.ReadAllBytes(file);
                int n = 1 + rng.Next(4);
                // The same bit may be drawn twice and flip back, so n is the number of flips and
                // not of changed bits.
                for (int k = 0; k < n; k++) bytes[rng.Next(bytes.Length)] ^= (byte)(1 << rng.Next(8));
                File.WriteAllBytes(file, bytes);
                return $"file bits: {n} flipped";
            }
            case 2:
            {
                var bytes = File.ReadAllBytes(file);
                int at = rng.Next(bytes.Length), len = 1 + rng.Next(64);
                // Stops at the end of the file, so fewer bytes than the reported length may
                // change.
                for (int k = at; k < Math.Min(bytes.Length, at + len); k++) bytes[k] = (byte)rng.Next(256);
                File.WriteAllBytes(file, bytes);
                return $"file bytes: {len} random at {at}";
            }
            case 3:
            {
                var text = File.ReadAllText(file);
                string[] broken = { "\\ud800", "\\udfff", "\\u00", "\\x41", "\u0001", "\"" };
                var piece = broken[rng.Next(broken.Length)];
                int at = QuotedPosition(text, rng);
                File.WriteAllText(file, text[..at] + piece + text[at..]);
                return $"file escape: {Printable(piece)} at {at}";
            }
            case 4:
            {
                // Up to 199 bytes, and 0 gives an empty file.
                var bytes = new byte[rng.Next(200)];
                rng.NextBytes(bytes);
                File.WriteAllBytes(file, bytes);
                return $"file random: {bytes.Length} bytes";
            }
            case 5:
            {
                var (key, doc) = PickDocument(rng);
                var value = BadValues[rng.Next(BadValues.Length)];
                // Filled in while RewriteDocument runs the change, so the description has to be
                // built after that call.
                string path = "";
                RewriteDocument(key, json => ReplaceRandomMember(json, rng, value, out path));
                return $"document member: {key} {path} = {Printable(value)}";
            }
            case 6:
            {
                var (key, _) = PickDocument(rng);
                int at = 0;
                // The shortened JSON is enciphered with a matching checksum, so it is the JSON
                // reader that meets the broken end. A cut at 0 leaves an empty text.
                RewriteDocument(key, json => json[..(at = rng.Next(json.Length))]);
                return $"document cut: {key} at {at}";
            }
            case 7:
            {
                var (key, _) = PickDocument(rng);
                int at = 0;
                RewriteDocument(key, json =>
                {
                    var chars = json.ToCharArray();
                    int len;
                    // Anywhere but inside the markers and their member names (a changed marker would be a valid
                    // document of another game).
                    do { at = rng.Next(chars.Length); len = 1 + rng.Next(16); }
                    while (Overlaps(json, at, len, "\"creatorCode\":\"" + StoredDataTests.Marker)
                           || Overlaps(json, at, len, "\"playerId\":\"" + InventoryMarker));
                    // Writes printable ASCII, 32 to 126. Quotes and braces are among it, so the
                    // structure can break as well as the values.
                    for (int k = at; k < Math.Min(chars.Length, at + len); k++) chars[k] = (char)rng.Next(32, 127);
                    return new string(chars);
                });
                return $"document chars: {key} at {at}";
            }
            case 8:
            {
                var (key, _) = PickDocument(rng);
                string[] tags =
                {
                    "System.IO.FileInfo, System.IO.FileSystem", "System.Diagnostics.Process, System.Diagnostics.Process",
                    "Vortane.Game.GameData, Vortane", "Vortane.Game.InventoryData, Vortane", "Engine.GameObject, Engine", "Nope.Type, Nope",
                };
                var tag = tags[rng.Next(tags.Length)];
                string path = "";
                RewriteDocument(key, json =>
                {
                    var o = JObject.Parse(json);
                    // The root is included, so there is at least one object to choose from; for
                    // the root the reported path is empty.
                    var objects = o.DescendantsAndSelf().OfType<JObject>().ToList();
                    var target = objects[rng.Next(objects.Count)];
                    path = target.Path;
                    // Placed first because Json.NET by default looks for "$type" at the start of
                    // an object.
                    target.AddFirst(new JProperty("$type", tag));
                    return o.ToString(Newtonsoft.Json.Formatting.None);
                });
                return $"document type tag: {key} {path} {tag}";
            }
            case 9:
            {
                var (key, _) = PickDocument(rng);
                // Beside far ends of the range there are dates that cannot be parsed into a
                // DateTime, such as year 10000 and 30 February.
                string[] dates = { "\"9999-12-31T23:59:59Z\"", "\"0001-01-01T00:00:00Z\"", "\"0001-01-01T00:00:01Z\"", "\"2999-06-01T00:00:00Z\"", "\"1999-12-31T23:59:59Z\"", "\"10000-01-01T00:00:00Z\"", "\"2030-02-30T00:00:00Z\"" };
                var member = DateMembers[rng.Next(DateMembers.Length)];
                var date = dates[rng.Next(dates.Length)];
                // Document and member are drawn independently, so an inventory date can land in
                // the game document, where SetRaw adds it.
                RewriteDocument(key, json => SetRaw(json, member, date));
                return $"document date: {key} {member} = {date}";
            }
            case 10:
            {
                var (key, _) = PickDocument(rng);
                // Four shapes of excess: a string of 100,000 characters or more, a number of 1000
                // to 5999 digits, a list of at least 50,000 numbers, and a quoted number with a
                // 400-digit exponent.
                string value = rng.Next(4) switch
                {
                    0 => "\"" + new string('x', 100_000 + rng.Next(1_000_000)) + "\"",
                    1 => new string('9', 1000 + rng.Next(5000)),
                    2 => "[" + string.Join(",", Enumerable.Range(0, 50_000 + rng.Next(100_000))) + "]",
                    _ => "\"1e" + new string('9', 400) + "\"",
                };
                string path = "";
                RewriteDocument(key, json => ReplaceRandomMember(json, rng, value, out path));
                return $"document huge: {key} {path} ({value.Length} chars)";
            }
            case 11:
            {
                var store = _run.Stored();
                // The substitute has one member, "settings", because ReplaceRandomMember needs
                // something to choose from.
                var config = store.TryGet(ConfigData.PreferenceKey, out var c) ? c : "{\"settings\":{}}";
                string changed;
                // One time in four the options are cut short, otherwise one member is replaced.
                // They are stored as plain JSON, without the cipher and checksum of the save
                // documents.
                if (rng.Next(4) == 0) changed = config[..rng.Next(config.Length)];
                else changed = ReplaceRandomMember(config, rng, BadValues[rng.Next(BadValues.Length)], out _);
                store.Set(ConfigData.PreferenceKey, changed);
                store.Save();
                return $"options: {Printable(changed.Length > 120 ? changed[..120] : changed)}";
            }
            default:
            {
                var store = _run.Stored();
                var key = OtherKeys[rng.Next(OtherKeys.Length)];
                // Drawn independently of the key, so a list may end up where a record is expected
                // and the other way round.
                var value = rng.Next(3) switch
                {
                    0 => BadValues[rng.Next(BadValues.Length)],
                    1 => "{\"linked\":\"loud-fuzz-text\",\"email\":5,\"linkedAt\":\"9999-99-99\"}",
                    _ => "[{\"id\":\"x\",\"fireTime\":\"9999-12-31T23:59:59\",\"importance\":99999999999}]",
                };
                store.Set(key, value);
                store.Save();
                return $"other key: {key} = {Printable(value)}";
            }
        }
    }

    /// <summary>
    /// Draws the inventory one time in three and the game otherwise.
    /// </summary>
    private static (string key, string doc) PickDocument(Random rng)
    {
        // The main copies: a damaged one must fall back on its backup.
        return rng.Next(3) == 0 ? ("inventory", "inventory") : ("game_data", "game_data");
    }

    /// <summary>
    /// Rewrite renews cipher and checksum, so the damage gets past the checksum and reaches the
    /// code that reads the JSON.
    /// </summary>
    private void RewriteDocument(string key, Func<string, string> change) => StoredDataTests.Rewrite(_run, key, change);

    /// <summary>Replaces a random member (not the markers) with a raw JSON text.</summary>
    private static string ReplaceRandomMember(string json, Random rng, string raw, out string path)
    {
        var o = JObject.Parse(json);
        // Takes in nested members. A chosen member that holds an object or a list is replaced with
        // its whole content. The markers are left out because a changed one would look like a lost
        // save.
        var candidates = o.Descendants().OfType<JProperty>()
            .Where(p => p.Name is not ("creatorCode" or "playerId"))
            .ToList();
        var chosen = candidates[rng.Next(candidates.Count)];
        path = chosen.Path;
        chosen.Value = "@@RAW@@";
        return o.ToString(Newtonsoft.Json.Formatting.None).Replace("\"@@RAW@@\"", raw);
    }

    private static bool Overlaps(string json, int at, int len, string marker)
    {
        int m = json.IndexOf(marker, StringComparison.Ordinal);
        // Tests the range from at to at + len against the marker widened by one character on both
        // sides, which covers its closing quote. With m = 10 and a marker of 5 characters, 9 to 15
        // are guarded: at = 16 is free, at = 5 is free with len 4 and overlaps with len 5. An
        // absent marker overlaps nothing.
        return m >= 0 && at < m + marker.Length + 1 && m - 1 < at + len;
    }

    private static string SetRaw(string json, string member, string raw)
    {
        var o = JObject.Parse(json);
        // Sets a top-level member and adds it when the document has none of that name.
        o[member] = "@@RAW@@";
        return o.ToString(Newtonsoft.Json.Formatting.None).Replace("\"@@RAW@@\"", raw);
    }

    /// <summary>A position inside one of the file's quoted texts.</summary>
    private static int QuotedPosition(string text, Random rng)
    {
        for (int tries = 0; tries < 100; tries++)
        {
            int at = 1 + rng.Next(text.Length - 1);
            // An odd number of quotes before a position means that a text is open there. In "ab":
            // position 2 has one quote before it and is inside, position 4 has two and is outside.
            int quotes = text.Take(at).Count(ch => ch == '"');
            if (quotes % 2 == 1) return at;
        }
        // After 100 misses the middle is taken, which may lie outside a quoted text.
        return text.Length / 2;
    }

    /// <summary>
    /// Makes a damaged value fit for a test message: control characters and surrogates are shown as
    /// escapes, and what follows the first 80 characters is replaced by dots.
    /// </summary>
    private static string Printable(string s)
    {
        var sb = new StringBuilder();
        foreach (var ch in s.Take(80)) sb.Append(char.IsControl(ch) || char.IsSurrogate(ch) ? $"\\u{(int)ch:x4}" : ch.ToString());
        return s.Length > 80 ? sb + "..." : sb.ToString();
    }
}
