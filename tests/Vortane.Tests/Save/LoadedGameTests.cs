using Engine;
using Newtonsoft.Json.Linq;
using Vortane.Game;
using Vortane.Game.Tests;

namespace Vortane.Tests.Save;

/// <summary>
/// A game that is saved and loaded plays on as the saved game would have: no value that a frame reads from the frame
/// before may be lost with the save (the game speed from the zodiacs' totals, the exponent from the laboratory, the
/// trials' rules, the relics' and the minerals' effects, the part of a batch of passive infinities …). Checked on every
/// kept road checkpoint, each a game deep in another layer, up to the late games of the attacks and the minerals: the
/// game is played a few frames, saved, then played on side by side from the running game and from the loaded save,
/// and the two saves that follow must be the same to the last digit. The random source is not part of a save (a
/// loaded game draws its own zodiac offers), so both sides draw from the same seed.
/// </summary>
public class LoadedGameTests : GameTest
{
    public static IEnumerable<object[]> Checkpoints() =>
        Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Checkpoints", "Road"), "*.json", SearchOption.AllDirectories)
            .Where(f => Path.GetFileName(f) != "road.json")
            .Select(f => new object[] { Path.GetRelativePath(AppContext.BaseDirectory, f) })
            .OrderBy(f => (string)f[0], StringComparer.Ordinal);

    /// <summary>Frames played on both sides after the save, and the seed both sides draw from.</summary>
    private const int Frames = 20, Seed = 1337;

    [Theory]
    [MemberData(nameof(Checkpoints))]
    public void ALoadedGamePlaysOnAsTheSavedGame(string checkpoint)
    {
        ScriptedCheckpoint.Mount(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, checkpoint)));
        for (int i = 0; i < 4; i++) GameController.Step(0.5);
        // Saved after frames of no time: the generator multiplier is formed from the power held before the frame's
        // production, so it lags the saved power by a frame, except after a frame that produced nothing; and late in the
        // game some figures read others of the layers after them in the frame (the eternity bonuses, the laboratory's
        // and the supernova's values), which a frame of no time brings a step nearer to where the loaded game's
        // refresh puts them at once (a few parts in a million), so the save is taken once a frame changes nothing.
        for (int i = 0; i < 3; i++) GameController.Step(0);
        string saved = ScriptedCheckpoint.Capture(0);

        EngineRandom.InitState(Seed);
        for (int i = 0; i < Frames; i++) GameController.Step(0.5);
        var played = JObject.Parse(ScriptedCheckpoint.Capture(0));
        ScriptedCheckpoint.Mount(saved);
        EngineRandom.InitState(Seed);
        for (int i = 0; i < Frames; i++) GameController.Step(0.5);
        var loaded = JObject.Parse(ScriptedCheckpoint.Capture(0));

        var differences = new List<string>();
        Compare(played, loaded, "", differences);
        Assert.True(differences.Count == 0, string.Join("\n", differences.Take(20)));
    }

    internal static void Compare(JToken a, JToken b, string path, List<string> differences)
    {
        if (a is JObject oa && b is JObject ob)
        {
            foreach (var p in oa.Properties())
                if (ob[p.Name] is { } q) Compare(p.Value, q, path + "." + p.Name, differences);
                else differences.Add(path + "." + p.Name + ": only in the played game");
            foreach (var p in ob.Properties())
                if (oa[p.Name] is null) differences.Add(path + "." + p.Name + ": only in the loaded game");
            return;
        }
        if (a is JArray aa && b is JArray ab && aa.Count == ab.Count)
        {
            for (int i = 0; i < aa.Count; i++) Compare(aa[i], ab[i], path + $"[{i}]", differences);
            return;
        }
        if (!JToken.DeepEquals(a, b)) differences.Add($"{path}: played {a}, loaded {b}");
    }
}
