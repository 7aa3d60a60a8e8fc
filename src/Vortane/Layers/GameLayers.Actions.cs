namespace Vortane.Game;

// The player actions the layers registered, by their stable names.
public static partial class GameLayers
{
    private static GameAction[] _actions = Array.Empty<GameAction>();
    private static Dictionary<string, GameAction> _actionsByName = new(StringComparer.Ordinal);

    private static (GameAction[] list, Dictionary<string, GameAction> byName) GatherActions(GameLayer[] layers, List<LayerHooks> hooks)
    {
        var all = new List<GameAction>();
        var byName = new Dictionary<string, GameAction>(StringComparer.Ordinal);
        for (int i = 0; i < hooks.Count; i++)
            foreach (var (name, argument, canRun, run, runAmount, defaultAmount) in hooks[i].actions)
            {
                var action = new GameAction(name, layers[i].Name, argument, canRun, run, runAmount, defaultAmount);
                if (!byName.TryAdd(name, action))
                    throw new InvalidOperationException($"Two actions are named \"{name}\" ({byName[name].Layer} and {layers[i].Name}).");
                all.Add(action);
            }
        return (all.ToArray(), byName);
    }

    /// <summary>Every registered action, in the order of the layer list (and of registration within a layer).</summary>
    public static IReadOnlyList<GameAction> Actions => _actions;

    /// <summary>The action named <paramref name="name"/>, or none. Look it up once and keep it: calling it allocates nothing.</summary>
    public static GameAction? Action(string name) => _actionsByName.TryGetValue(name, out var a) ? a : null;

    /// <summary>The action named <paramref name="name"/>; a missing one is a fault of the caller.</summary>
    public static GameAction RequireAction(string name) =>
        Action(name) ?? throw new KeyNotFoundException($"No layer registered an action named \"{name}\".");
}
