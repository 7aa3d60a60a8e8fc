using System.Reflection;
using Corvex;
using Vortane.Online;
using Testing;

namespace Vortane.Game.Tests;

/// <summary>
/// The table of player actions that automation and macros call: every registered action, with every value of its
/// argument and with values outside it, from a new game, from a late checkpoint and in the development environment
/// (where most unlocks hold, so most actions act), runs or refuses without an exception; a refused action changes
/// nothing it reports, and a call through the table allocates nothing of its own.
/// </summary>
public class ActionTableTests : GameTest, IDisposable
{
    public void Dispose() => NakamaManager.Env = new CorvexEnv(CorvexEnvEnum.Production, new CorvexEnvConfig(), new CorvexEnvConfig(), new CorvexEnvConfig());

    private const string NamePattern = "^[a-z]+(\\.[a-z][A-Za-z]*)+$";

    /// <summary>
    /// Every action name a layer declares: the public string constants of the game's static <c>*Actions</c> classes,
    /// which the automation, the macros and the screens name their calls by. A layer that adds an action declares
    /// its name there, so this list grows with the layer's own files.
    /// </summary>
    public static IReadOnlyList<(string Owner, string Name)> Declared() =>
        typeof(GameLayers).Assembly.GetTypes()
            .Where(t => t.IsAbstract && t.IsSealed && t.IsPublic && t.Name.EndsWith("Actions", StringComparison.Ordinal))
            .SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.Static)
                .Where(f => f.IsLiteral && f.FieldType == typeof(string))
                .Select(f => (Owner: $"{t.Name}.{f.Name}", Name: (string)f.GetRawConstantValue()!)))
            .OrderBy(d => d.Owner, StringComparer.Ordinal)
            .ToList();

    [Fact]
    public void EveryDeclaredActionIsRegisteredUnderAStableName()
    {
        var names = GameLayers.Actions.Select(a => a.Name).ToList();
        Assert.Equal(names.Distinct().Count(), names.Count);
        var declared = Declared();
        // The classes are found at all: the main layer's and the particles' names are among them.
        Assert.Contains(declared, d => d.Name == MainActions.Prestige);
        Assert.Contains(declared, d => d.Name == ParticlesActions.SortSparks);
        Assert.Empty(declared.Where(d => !names.Contains(d.Name)).Select(d => $"{d.Owner} = \"{d.Name}\" is not registered"));
        // Each registered action is declared by name, so no caller spells it out.
        Assert.Empty(names.Except(declared.Select(d => d.Name)));
        Assert.All(names, n => Assert.Matches(NamePattern, n));
        // Each name starts with its layer ("dailyreward" says "daily").
        Assert.All(GameLayers.Actions, a => Assert.StartsWith(a.Name.Split('.')[0], a.Layer.ToLowerInvariant()));
    }

    [Fact]
    public void EveryActionTheAutomationRunsIsFoundInTheTable()
    {
        AutomationActions.Bind();
        var slots = typeof(AutomationActions).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.FieldType == typeof(GameAction)).ToList();
        Assert.True(slots.Count > 40, $"only {slots.Count} automation slots");
        Assert.Empty(slots.Where(f => f.GetValue(null) is null).Select(f => f.Name));
    }

    [Theory]
    [InlineData("new game")]
    [InlineData("before-first-trial.json")]
    [InlineData("development")]
    public void EveryActionRunsOrRefusesWithEveryArgumentWithoutAnException(string state)
    {
        if (state.EndsWith(".json"))
            ScriptedCheckpoint.Mount(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Layers", "Zyntra", "Checkpoints", state)));
        if (state == "development")
        {
            NakamaManager.Env = new CorvexEnv(CorvexEnvEnum.Development, new CorvexEnvConfig(), new CorvexEnvConfig(), new CorvexEnvConfig());
            GameController.NewGame();
            Assert.True(GameData.Dev);
        }

        var failures = new List<string>();
        int ran = 0;
        foreach (var origin in new[] { StartFromEnum.Macro, StartFromEnum.Automation, StartFromEnum.Manual })
            foreach (var action in GameLayers.Actions)
            {
                int count = action.Argument.Count;
                foreach (int outside in new[] { -1, count })
                    if (action.CanRun(outside) || action.Run(outside, origin)) failures.Add($"{action.Name}({outside}) ran outside its argument");
                for (int arg = 0; arg < count; arg++)
                {
                    try
                    {
                        if (action.Run(arg, origin)) ran++;
                    }
                    catch (Exception e)
                    {
                        failures.Add($"{action.Name}({arg}, {origin}): {e.GetType().Name}: {e.Message}");
                    }
                }
                GameController.Step(1 / 60.0);
            }

        Assert.Empty(failures);
        if (state != "new game") Assert.True(ran > 20, $"only {ran} actions acted");
    }

    [Fact]
    public void ACallThroughTheTableAllocatesNothingOfItsOwn()
    {
        var prestige = GameLayers.RequireAction(MainActions.Prestige);
        var bulk = GameLayers.RequireAction(MainActions.Bulk);
        var probe = GameLayers.RequireAction(EternityActions.EnterChallenge);
        Assert.False(prestige.CanRun());
        long bytes = SteadyAllocation.Bytes(() =>
        {
            for (int i = 0; i < 100; i++)
            {
                prestige.Run(StartFromEnum.Macro);
                probe.Run(i % 10, StartFromEnum.Automation);
                bulk.Run(i & 1, StartFromEnum.Macro);
            }
        });
        Assert.Equal(0, bytes);
    }
}
