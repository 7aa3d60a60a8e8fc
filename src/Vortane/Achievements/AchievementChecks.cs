using System.Collections;

namespace Vortane.Game;

/// <summary>How often a row of an <see cref="AchievementChecks"/> table runs.</summary>
public enum CheckRun
{
    /// <summary>Every frame, also once its id is unlocked (the flag only decides the unlock).</summary>
    EveryFrame,

    /// <summary>Only while its id is locked: the row is skipped once the id is unlocked.</summary>
    WhileLocked,
}

/// <summary>A step of a check table that does more than test a condition (it unlocks by itself).</summary>
public delegate void CheckStep(GameData game);

/// <summary>One row of a check table: the id, when it runs, and its condition or its step.</summary>
public readonly struct AchievementCheck
{
    public readonly int id;
    public readonly CheckRun run;
    public readonly Func<GameData, bool>? condition;
    public readonly CheckStep? step;

    public AchievementCheck(int id, CheckRun run, Func<GameData, bool>? condition, CheckStep? step)
    {
        this.id = id;
        this.run = run;
        this.condition = condition;
        this.step = step;
    }

    public override string ToString() => id + (run == CheckRun.WhileLocked ? " (while locked)" : "") + (step is null ? "" : " (step)");
}

/// <summary>
/// An ordered table of per-frame achievement checks, written as (id, condition) rows and run from top
/// to bottom. A condition only reads the game; when it holds and the id is still locked the row unlocks
/// the id through <see cref="GameData.UnlockAchievement(int)"/> (which pays its rewards). A step row does
/// its own work (a shared count, a grant that comes with the unlock). Each row reads
/// <see cref="GameController.data"/> afresh, so an unlock made earlier in the pass is seen by later rows.
/// A row that throws on a damaged record counts as not met: it is logged once per id and the pass goes on.
/// </summary>
public sealed class AchievementChecks : IEnumerable<AchievementCheck>
{
    public const CheckRun WhileLocked = CheckRun.WhileLocked;

    /// <summary>Ids whose check has failed and been logged (one log per id until the records are replaced).</summary>
    private static readonly bool[] Logged = new bool[GameData.ACH_FLAG_COUNT];

    /// <summary>Every table built, in the order it was built (tests read their ids).</summary>
    private static readonly List<AchievementChecks> All = new();

    private readonly List<AchievementCheck> rows = new();

    /// <summary>What the table checks, for the log.</summary>
    public string Name { get; }

    public AchievementChecks(string name)
    {
        Name = name;
        lock (All) All.Add(this);
    }

    public int Count => rows.Count;

    public AchievementCheck this[int index] => rows[index];

    /// <summary>A condition tested every frame.</summary>
    public void Add(int id, Func<GameData, bool> condition) => Add(id, CheckRun.EveryFrame, condition);

    /// <summary>A condition with its run rule.</summary>
    public void Add(int id, CheckRun run, Func<GameData, bool> condition)
    {
        Validate(id);
        rows.Add(new AchievementCheck(id, run, condition ?? throw new ArgumentNullException(nameof(condition)), null));
    }

    /// <summary>A step that unlocks by itself; <paramref name="id"/> names it in the log (and is the id it skips on while locked).</summary>
    public void Add(int id, CheckRun run, CheckStep step)
    {
        Validate(id);
        rows.Add(new AchievementCheck(id, run, null, step ?? throw new ArgumentNullException(nameof(step))));
    }

    /// <summary>The ids of the rows, in their order (an id may appear more than once).</summary>
    public IEnumerable<int> Ids
    {
        get
        {
            foreach (var row in rows) yield return row.id;
        }
    }

    /// <summary>Every table built so far.</summary>
    public static IReadOnlyList<AchievementChecks> Tables
    {
        get
        {
            lock (All) return All.ToArray();
        }
    }

    /// <summary>Runs every row in order (the table's place in the frame's pass).</summary>
    public void Run()
    {
        var list = rows;
        for (int i = 0; i < list.Count; i++) RunRow(list[i]);
    }

    /// <summary>Forgets which failed checks were logged (the records were replaced: a new game or a load).</summary>
    public static void ResetFailureLog() => Array.Clear(Logged);

    private static void RunRow(in AchievementCheck row)
    {
        var d = GameController.data;
        int id = row.id;
        if (row.run == CheckRun.WhileLocked && d.achByte[id] == 1) return;
        try
        {
            if (row.step is { } step)
            {
                step(d);
                return;
            }

            if (row.condition!(d) && d.achByte[id] == 0) d.UnlockAchievement(id);
        }
        catch (Exception e)
        {
            Fail(id, e);
        }
    }

    /// <summary>A check that threw: logged the first time for its id; the check counts as not met.</summary>
    public static void Fail(int id, Exception e)
    {
        if ((uint)id < (uint)Logged.Length)
        {
            if (Logged[id]) return;
            Logged[id] = true;
        }

        GameController.LogError("The check of achievement " + id + " failed and counts as not met: " + e.GetType().Name + ": " + e.Message);
    }

    private static void Validate(int id)
    {
        if (!Const.IsAchievementId(id)) throw new ArgumentOutOfRangeException(nameof(id), id, "not an achievement id");
    }

    public IEnumerator<AchievementCheck> GetEnumerator() => rows.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
