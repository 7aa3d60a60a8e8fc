using System.Reflection;
using Corvex.Numerics;
using Engine;
using Xunit.Abstractions;
using Newtonsoft.Json.Linq;
using Vortane.Tests.Save;

namespace Vortane.Game.Tests;

/// <summary>
/// Every reset the game has leaves the game as a freshly loaded game of the same save: the figures a frame works out
/// from the records (the exponent, the ascension power, the generator multiplier, the zodiacs' totals, the laboratory's
/// effects, the game speed …) belong to the new run, not to the run before it, before the next frame takes its gains.
/// Once the first frame after a Unite ran on the run before's exponent and generator multiplier, and the new run's
/// first infinity came within seconds. The resets are found in the action table itself: every action, with every
/// value of its argument, that reports a reset (<see cref="GameController.ResetCount"/>) from a road checkpoint deep in
/// the game. After it, the figures and one long frame are compared with the same game saved and loaded.
/// </summary>
public class ResetTableTests(ITestOutputHelper output) : GameTest
{
    /// <summary>The long frame played after a reset on both sides, and the seed both sides draw from.</summary>
    private const double LongFrame = 25;
    private const int Seed = 1337;

    /// <summary>
    /// Road checkpoints from which the resets are tried, each with the actions played first (name and argument), the
    /// strongest first: the challenges and the dilation left are those the actions before entered.
    /// </summary>
    private static readonly (string checkpoint, string before)[] States =
    {
        ("5s/refine-54.json", ""),
        ("5s/refine-54.json", $"{InfinityActions.EnterChallenge}:1"),
        ("5s/refine-54.json", $"{EternityActions.EnterDilation}:0"),
        ("5s/trials-open.json", $"{EternityActions.EnterChallenge}:0"),
        ("5min/fifteen-trials.json", ""),
        ("5s/first-unite.json", ""),
    };

    /// <summary>
    /// Each action of the table is tried with every value of its argument from each state in turn until it acts. One that
    /// acts without a reset is no reset; one that reports a reset is compared there, once.
    /// </summary>
    [Fact]
    public void EveryResetLeavesTheFiguresOfAFreshlyLoadedGame()
    {
        var failures = new List<string>();
        var resets = new List<string>();
        var known = new HashSet<string>(StringComparer.Ordinal);

        foreach (var (checkpoint, before) in States)
        {
            string start = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Checkpoints", "Road", checkpoint));
            string? settled = null;
            bool fresh = false;

            void Settle()
            {
                if (fresh) return;
                if (settled is null)
                {
                    ScriptedCheckpoint.Mount(start);
                    foreach (var step in before.Split(' ', StringSplitOptions.RemoveEmptyEntries))
                    {
                        var (name, arg) = (step.Split(':')[0], int.Parse(step.Split(':')[1]));
                        Assert.True(GameLayers.RequireAction(name).Run(arg, StartFromEnum.Manual), step);
                        GameController.Step(0.5);
                    }
                    settled = ScriptedCheckpoint.Capture(0);
                }
                else ScriptedCheckpoint.Mount(settled);
                // A few frames so that the figures of the run are those of frames played.
                for (int i = 0; i < 4; i++) GameController.Step(0.5);
                fresh = true;
            }

            foreach (var action in GameLayers.Actions)
                for (int arg = 0; arg < action.Argument.Count && !known.Contains(action.Name); arg++)
                {
                    Settle();
                    long count = GameController.ResetCount;
                    if (!action.Run(arg, StartFromEnum.Manual)) continue;
                    fresh = false;
                    known.Add(action.Name);
                    if (GameController.ResetCount == count) continue;
                    string name = $"{action.Name}({arg}) from {checkpoint} {before}";
                    resets.Add(action.Name);
                    var differences = CompareWithTheLoadedGame();
                    if (differences.Count > 0) failures.Add(name + ":\n  " + string.Join("\n  ", differences.Take(8)));
                }
        }

        output.WriteLine($"{resets.Count} resets: {string.Join(", ", resets)}");
        // The table is found at all: the resets of each layer the checkpoints open are among them.
        Assert.Subset(resets.ToHashSet(), new HashSet<string>
        {
            MainActions.Prestige, MainActions.Promote, InfinityActions.Infinite, InfinityActions.EnterChallenge, InfinityActions.LeaveChallenge,
            EternityActions.Eternate, EternityActions.EnterChallenge, EternityActions.LeaveChallenge, EternityActions.EnterDilation, EternityActions.LeaveDilation,
            ZyntraActions.Unite, ZyntraActions.Clear, ZyntraActions.EnterTrial, AttacksActions.Prestige, MineralsActions.Polish, MineralsActions.Refine,
        });
        Assert.True(failures.Count == 0, $"{failures.Count} of {resets.Count} resets ({string.Join(", ", resets)}):\n" + string.Join("\n", failures.Take(12)));
    }

    /// <summary>
    /// Right after a reset: its figures and one long frame, against the same game saved, loaded and played alike; the
    /// differences found.
    /// </summary>
    private static List<string> CompareWithTheLoadedGame()
    {
        string saved = ScriptedCheckpoint.Capture(0);
        var reset = Figures();
        EngineRandom.InitState(Seed);
        GameController.Step(LongFrame);
        var played = JObject.Parse(ScriptedCheckpoint.Capture(0));

        ScriptedCheckpoint.Mount(saved);
        var loaded = Figures();
        EngineRandom.InitState(Seed);
        GameController.Step(LongFrame);
        var loadedPlayed = JObject.Parse(ScriptedCheckpoint.Capture(0));

        var differences = new List<string>();
        LoadedGameTests.Compare(reset, loaded, "figures", differences);
        LoadedGameTests.Compare(played, loadedPlayed, "after " + LongFrame + " s", differences);
        // The date of an achievement is the wall clock's, which moves on between the two sides.
        differences.RemoveAll(x => x.Contains(".achDate.", StringComparison.Ordinal));
        return differences;
    }

    /// <summary>
    /// The figures of the running game that no save keeps and that the next frame reads before it writes them: the main
    /// layer's derived values and this frame's modifiers (what the layers above give it: the exponent's additions, the
    /// ascension power's factors, the game speed …), the exponent, the game-speed bonus and the generator multiplier.
    /// What follows from the others' figures shows in the long frame after them.
    /// </summary>
    private static JObject Figures()
    {
        GameData d = GameController.data;
        var figures = new JObject
        {
            ["gameSpeed"] = GameController.gameSpeed.ToString(),
            ["baseMult"] = GameController.baseMult.ToString(),
            ["ascPower"] = GameController.ascPower.ToString(),
            ["lapSpeedMult"] = GameController.lapSpeedMult.ToString(),
            ["expon"] = d.expon,
            ["gameSpeedBonus"] = d.gameSpeedBonus.ToString(),
            ["genMult"] = d.infinity.genMult.ToString(),
        };
        foreach (var f in typeof(MainModifiers).GetFields(BindingFlags.Public | BindingFlags.Instance))
            if (f.FieldType == typeof(BigDouble) || f.FieldType == typeof(double) || f.FieldType == typeof(bool) || f.FieldType == typeof(int))
                figures["modifiers." + f.Name] = (f.GetValue(GameController.modifiers) ?? "").ToString();
        return figures;
    }
}
