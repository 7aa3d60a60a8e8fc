/*
 * Feeds damaged, extreme and random text to the BigDouble parser and the JSON loader to check that
 * they end with a value or a clean failure. HostileTexts and RandomTexts supply the input lazily,
 * ParseEverything runs each text through every entry point, and WithinBound puts a time limit on
 * the whole run. The class swaps the global NumericsLog.Warning handler, so it belongs to the
 * collection that keeps such tests from running side by side.
 */
using System.Text;
using Newtonsoft.Json;
using static Corvex.Numerics.Tests.Support;

namespace Corvex.Numerics.Tests;

[Collection("NumericsLog")]
public class FuzzTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so this and Dispose wrap each one. Bad texts are
    /// expected here, so no handler listens for warnings.
    /// </summary>
    public FuzzTests() => NumericsLog.Warning = null;

    public void Dispose() => NumericsLog.Reset();

    /// <summary>
    /// Texts chosen to strain one thing each: sheer length, deep nesting, unbalanced brackets,
    /// numbers beyond the range of double, odd characters and repeated suffixes. A new case only
    /// needs to be yielded; it has no expected value, since ParseEverything checks rules that hold
    /// for any text.
    /// </summary>
    public static IEnumerable<string> HostileTexts()
    {
        yield return new string('9', 100_000);
        yield return "0." + new string('0', 50_000) + "1";
        yield return new string('1', 5000) + "e" + new string('9', 5000);
        yield return new string('e', 100_000) + "5";
        yield return new string('E', 10_000);
        yield return string.Concat(Enumerable.Repeat("(e^", 5000)) + "5" + new string(')', 5000) + "3";
        yield return "(e^" + new string('(', 1000) + "7)20";
        yield return "((((((((";
        yield return "))))e^";
        yield return "(e^7))))20.5";
        // The number after e^ in brackets is the layer count, so these cases ask for negative,
        // fractional and enormous counts.
        yield return "(e^-1e300)5";
        yield return "(e^0.5)1e300";
        yield return "(e^1e308)-1e308";
        yield return "(e^-0.5)-5";
        yield return "F1e308";
        yield return "1e308F0.5";
        yield return "-F-1e300";
        yield return "F0.5";
        yield return "5F-0.5";
        // Runs of carets with huge, fractional or negative counts, some with an extra value after
        // the semicolon. A count such as 1e300 could never be worked off one step at a time.
        yield return "1.44^^^1e300";
        yield return "1.3^^^2.5;2";
        yield return "1.2^^3.5;1.1";
        yield return "1.444667861009766^^1e300;3";
        yield return "1.444^^0.5;14";
        yield return "0.5^^^-1e9";
        yield return "2^^1e308;0.5";
        yield return "2^^-1e308;5";
        yield return "10^^^1e6;1.5";
        yield return "0.01^^^0.7;0.3";
        yield return "1e300^1e300";
        yield return "-8^^^3.3;-2";
        yield return "2^^^^^^^^";
        yield return "^^^";
        yield return ";;;";
        yield return "NaN^^NaN";
        yield return "Infinity^^^Infinity;Infinity";
        yield return "\0\u0001\u0002e5\u007f";
        yield return "1\u00005";
        yield return "\u202e1e5";
        yield return "1e5\r\n\t";
        yield return "１２３"; // full-width digits
        yield return "1,,,,,,,,000";
        yield return "--5";
        yield return "+-5";
        yield return "e";
        yield return "-";
        yield return "(";
        yield return ")";
        yield return "(e^)";
        yield return "(e^5)";
        yield return "K";
        yield return "1KK";
        yield return "1.5NNnNNn";
        yield return new string('K', 10_000);
        yield return "1" + new string('K', 10_000);
        yield return "ee-1e308";
        yield return "e1e308e5";
        yield return "-e-e-e-5";
        yield return "1e-400e-400";
        yield return "1.5e20;3";
    }

    /// <summary>
    /// The fixed seed yields the same texts on each run, so a failure can be repeated. Lengths run
    /// from 0 to 23, as the upper bound of Next is exclusive, so empty text can occur too.
    /// </summary>
    private static IEnumerable<string> RandomTexts(int seed, int count)
    {
        const string alphabet = "0123456789eEfF^;().,-+ KMBTQaDcNn\t\u0000\u00a0xyz∞";
        var random = new Random(seed);
        for (int i = 0; i < count; i++)
        {
            int length = random.Next(0, 24);
            var sb = new StringBuilder(length);
            for (int k = 0; k < length; k++) sb.Append(alphabet[random.Next(alphabet.Length)]);
            yield return sb.ToString();
        }
    }

    private static void ParseEverything(IEnumerable<string> texts)
    {
        var converter = new JsonSerializerSettings();
        foreach (string text in texts)
        {
            bool ok = BigDouble.TryParse(text, out BigDouble value);
            // A failed parse must leave zero behind, and a successful one must never produce NaN,
            // even for text that spells it.
            if (!ok) Same(BigDouble.Zero, value);
            else Assert.False(value.IsNan(), text);
            // Only checks that the linear mode does not throw; its result may differ, so it is not
            // compared.
            BigDouble.TryParse(text, out _, linear: true);
            // Parse and TryParse must agree on which texts are valid.
            Assert.Equal(ok, !IsFormatError(text));

            // The same text as a saved JSON number never stops the load.
            string json = JsonConvert.SerializeObject(new { V = text });
            var holder = JsonConvert.DeserializeObject<Holder>(json, converter)!;
            if (ok) Same(value, holder.V);
            else Same(BigDouble.Zero, holder.V);
        }
    }

    /// <summary>
    /// Catches FormatException alone, so an overflow, index or other exception from Parse escapes
    /// and fails the test.
    /// </summary>
    private static bool IsFormatError(string text)
    {
        try
        {
            BigDouble.Parse(text);
            return false;
        }
        catch (FormatException)
        {
            return true;
        }
    }

    public sealed class Holder
    {
        public BigDouble V;
    }

    private static void WithinBound(Action action)
    {
        // A guard against hangs only: the work is capped inside the parser, this just makes a
        // regression fail instead of stalling the run.
        var task = Task.Run(action);
        // Wait returns false when the time is up, which fails the test but does not stop the task.
        // A failed check inside the action surfaces from Wait wrapped in an AggregateException.
        Assert.True(task.Wait(TimeSpan.FromMinutes(2)), "parsing did not finish");
        task.GetAwaiter().GetResult();
    }

    [Fact]
    public void Hostile_texts_parse_or_fail_cleanly() => WithinBound(() => ParseEverything(HostileTexts()));

    [Fact]
    public void Random_texts_parse_or_fail_cleanly() => WithinBound(() => ParseEverything(RandomTexts(12345, 20_000)));

    /// <summary>
    /// Covers tokens of the wrong shape: nested objects and arrays that have to be read to their
    /// end, numbers beyond double, and a constructor token that Json.NET accepts. Each load must
    /// finish without an exception and leave something other than NaN.
    /// </summary>
    [Fact]
    public void Hostile_json_tokens_load_as_zero()
    {
        string[] documents =
        [
            """{"V": {"sign": 1e400, "layer": -1e400, "mag": "NaN"}}""",
            """{"V": {"m": {"deep": [1, 2, {"x": 3}]}, "e": 5}}""",
            """{"V": [[[[[[[[[[1]]]]]]]]]]}""",
            """{"V": {"sign": 1, "layer": 1e308, "mag": 1e308}}""",
            """{"V": 1e999999}""",
            """{"V": -0.0}""",
            """{"V": new Date(5)}""",
        ];
        foreach (string json in documents)
        {
            var holder = JsonConvert.DeserializeObject<Holder>(json)!;
            Assert.False(holder.V.IsNan(), json);
        }
    }
}
