using Corvex.Numerics;

namespace Vortane.Game;

/// <summary>Whether an action could run now with <paramref name="argument"/> (0 for an action without one).</summary>
public delegate bool ActionTest(int argument);

/// <summary>Runs an action with <paramref name="argument"/>, started from <paramref name="from"/>; true when it acted.</summary>
public delegate bool ActionRun(int argument, StartFromEnum from);

/// <summary>
/// Runs an action that also takes an amount (a budget, a limit, a target level: what the action's own text says)
/// with <paramref name="argument"/>, started from <paramref name="from"/>; true when it acted.
/// </summary>
public delegate bool ActionRunAmount(int argument, BigDouble amount, StartFromEnum from);

/// <summary>
/// What an action's integer argument names (a planet, a promotion track, a challenge, a trial, ...) and how
/// many values it takes (0 to <see cref="Count"/> − 1). An action without an argument takes only 0.
/// </summary>
public sealed class ActionArgument
{
    private readonly Func<int>? _count;
    private readonly int _fixed;

    private ActionArgument(string what, int count, Func<int>? varying)
    {
        What = what;
        _fixed = count;
        _count = varying;
    }

    /// <summary>No argument: the action takes 0 only.</summary>
    public static readonly ActionArgument None = new("", 1, null);

    /// <summary>An argument of <paramref name="count"/> values, 0 to <paramref name="count"/> − 1.</summary>
    public static ActionArgument Of(string what, int count) => new(what, Math.Max(0, count), null);

    /// <summary>An argument whose number of values changes with the game (loadout slots, ...).</summary>
    public static ActionArgument Of(string what, Func<int> count) => new(what, 0, count ?? throw new ArgumentNullException(nameof(count)));

    /// <summary>What the argument names ("planet", "track", ...); empty for none.</summary>
    public string What { get; }

    public bool HasArgument => What.Length > 0;

    /// <summary>How many values the argument takes now (a failing count takes none).</summary>
    public int Count
    {
        get
        {
            if (_count is null) return _fixed;
            try { return Math.Max(0, _count()); }
            catch (Exception) { return 0; }
        }
    }

    /// <summary>The argument is one of the values taken now.</summary>
    public bool Accepts(int argument) => argument >= 0 && argument < Count;
}

/// <summary>
/// A player action of a layer, registered on the seam (<see cref="LayerHooks.Action"/>): its stable name, the
/// layer that owns it, its argument, a "can run now" test and the run, which takes the origin (the player, the
/// automation or a macro). Automation and macros call the layers only through these: look an action up once
/// by name (<see cref="GameLayers.Action"/>), then call <see cref="Run"/> as often as needed. A call allocates
/// nothing of its own (the delegates are made once, at registration; the argument is a plain integer).
/// </summary>
public sealed class GameAction
{
    private readonly ActionTest _canRun;
    private readonly ActionRun _run;
    private readonly ActionRunAmount? _runAmount;

    internal GameAction(string name, string layer, ActionArgument argument, ActionTest canRun, ActionRun run, ActionRunAmount? runAmount = null,
        BigDouble defaultAmount = default)
    {
        Name = name;
        Layer = layer;
        Argument = argument;
        _canRun = canRun;
        _run = run;
        _runAmount = runAmount;
        DefaultAmount = defaultAmount;
    }

    /// <summary>The stable name ("main.prestige", "infinity.challenge.enter", ...): lower case, the layer first.</summary>
    public string Name { get; }

    /// <summary>The name of the layer that registered it.</summary>
    public string Layer { get; }

    public ActionArgument Argument { get; }

    /// <summary>The action could run now with <paramref name="argument"/> (one of its values, and the layer allows it).</summary>
    public bool CanRun(int argument = 0) => Argument.Accepts(argument) && _canRun(argument);

    /// <summary>Runs the action when it can run now; true when it acted.</summary>
    public bool Run(int argument, StartFromEnum from) => CanRun(argument) && Acted(_run(argument, from));

    /// <summary>An action that reset a run leaves the new run's figures worked out afresh (<see cref="GameController.RefreshAfterReset"/>).</summary>
    private static bool Acted(bool acted)
    {
        if (acted) GameController.RefreshAfterReset();
        return acted;
    }

    /// <summary>Runs an action without an argument.</summary>
    public bool Run(StartFromEnum from) => Run(0, from);

    /// <summary>The action takes an amount as well (<see cref="Run(int, BigDouble, StartFromEnum)"/>); without one it runs with <see cref="DefaultAmount"/>.</summary>
    public bool TakesAmount => _runAmount is not null;

    /// <summary>The amount a plain <see cref="Run(int, StartFromEnum)"/> gives an action that takes one.</summary>
    public BigDouble DefaultAmount { get; }

    /// <summary>
    /// Runs the action with an amount when it can run now; true when it acted. An action that takes no amount runs
    /// as it always does; a not-a-number amount counts as the action's default.
    /// </summary>
    public bool Run(int argument, BigDouble amount, StartFromEnum from)
    {
        if (!CanRun(argument)) return false;
        if (_runAmount is null) return Acted(_run(argument, from));
        return Acted(_runAmount(argument, amount.IsNan() ? DefaultAmount : amount, from));
    }

    public override string ToString() => Name;
}
