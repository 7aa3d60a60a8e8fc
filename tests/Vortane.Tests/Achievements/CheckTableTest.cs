using Corvex.Numerics;

namespace Vortane.Game.Tests.Achievements;

/// <summary>
/// A fresh game with the infinity, eternity and Zyntra layers open, for the tables of per-frame checks:
/// run a table and read which of its ids are unlocked. Errors go to <see cref="Errors"/>.
/// </summary>
public abstract class CheckTableTest : AchievementTest
{
    protected readonly List<string> Errors = new();
    private readonly Action<string> _sink;

    protected CheckTableTest()
    {
        _sink = GameController.ErrorSink;
        GameController.ErrorSink = Errors.Add;
        AchievementChecks.ResetFailureLog();
        OpenAllLayers();
    }

    public override void Dispose()
    {
        GameController.ErrorSink = _sink;
        base.Dispose();
    }

    /// <summary>A big number from its text ("1e5000", "6.66e66666", "1e1e18").</summary>
    protected static BigDouble B(string text) => BigDouble.Parse(text);

    /// <summary>Runs the table once and returns its ids that are unlocked, ascending.</summary>
    protected static int[] Run(AchievementChecks table)
    {
        table.Run();
        return Unlocked(table);
    }

    /// <summary>The table's ids that are unlocked, ascending.</summary>
    protected static int[] Unlocked(AchievementChecks table)
        => table.Ids.Where(id => Data.HasAchievement(id)).Distinct().OrderBy(id => id).ToArray();

    /// <summary>Marks ids as unlocked without paying anything (a save that already holds them).</summary>
    protected static void Held(params int[] ids)
    {
        foreach (int id in ids)
        {
            if (Data.achByte[id] == 1) continue;
            Data.unlockedAch.Add(id);
            Data.achByte[id] = 1;
        }
    }
}
