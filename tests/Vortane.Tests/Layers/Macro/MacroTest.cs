using Corvex;
using Corvex.Numerics;
using Engine;

namespace Vortane.Game.Tests.Macro;

/// <summary>
/// A new game with a frame loop (the interpreter's waits resume once a frame) and the macro log emptied. Helpers
/// build blocks and condition rows, and read the log's lines without their time stamps.
/// </summary>
public abstract class MacroTest : GameTest, IDisposable
{
    protected readonly EngineLoop Loop = new(new ManualClock(), new ScriptedInput());
    protected readonly List<(LogType type, string message)> EngineLog = new();
    private readonly Debug.LogHandler _sink;

    protected MacroTest()
    {
        Debug.ConsoleOutput = false;
        _sink = (t, m, _) => { lock (EngineLog) EngineLog.Add((t, m)); };
        Debug.AddSink(_sink);
        MacroController.Stop();
        MacroController.ClearLogs();
        BigDouble.Format.Notation = NotationEnum.Standard;
    }

    public virtual void Dispose()
    {
        MacroController.Stop();
        Loop.Dispose();
        Debug.RemoveSink(_sink);
    }

    protected static MacroData M => Data.macro;

    protected void Frames(int n = 1)
    {
        for (int i = 0; i < n; i++) Loop.Step(1 / 60.0);
    }

    /// <summary>Steps frames until <paramref name="done"/> holds (at most <paramref name="max"/>); the frames it took.</summary>
    protected int FramesUntil(Func<bool> done, int max = 2000)
    {
        int n = 0;
        while (!done() && n < max)
        {
            Frames();
            n++;
        }
        Assert.True(done(), $"not done within {max} frames");
        return n;
    }

    /// <summary>The log lines without their time stamps and colours.</summary>
    protected static List<string> Lines => MacroController.logs.Select(Strip).ToList();

    protected static string Strip(string line)
    {
        int close = line.IndexOf("</color> ", StringComparison.Ordinal);
        var text = close >= 0 ? line[(close + 9)..] : line;
        return Engine.UI.TextRichParser.StripTags(text);
    }

    protected static string L(string key, params object[] args) => Engine.UI.TextRichParser.StripTags(Localization.TranslateDefault("MACRO_LOG_" + key, args));

    /// <summary>An alert toast block whose log line names <paramref name="text"/> (it marks the run's order).</summary>
    protected static BlockAlertMessage Mark(string text)
    {
        var b = new BlockAlertMessage();
        b.fields[1].SetValue(text);
        return b;
    }

    protected static string MarkLine(string text) => L("ALERTMESSAGE", text);

    /// <summary>The marks in the log, in order.</summary>
    protected static List<string> Marks()
    {
        string prefix = L("ALERTMESSAGE", "");
        return Lines.Where(l => l.StartsWith(prefix, StringComparison.Ordinal)).Select(l => l[prefix.Length..]).ToList();
    }

    protected static Condition Row(BlockConditionType q, BlockEqualityType eq, double threshold, BlockOperatorType op = BlockOperatorType.AND)
        => new(BlockFieldType.Input, (BigDouble)threshold, q) { eq = eq, op = op };

    /// <summary>A condition that always holds (the score is at least 0) or never does (the score is below 0).</summary>
    protected static Condition True(BlockOperatorType op = BlockOperatorType.AND) => Row(BlockConditionType.Score, BlockEqualityType.GreaterOrEqual, 0, op);

    protected static Condition False(BlockOperatorType op = BlockOperatorType.AND) => Row(BlockConditionType.Score, BlockEqualityType.Less, 0, op);

    protected static BlockCondition If(IEnumerable<Condition> rows, params Block[] body)
    {
        var b = new BlockCondition(BlockType.If, rows.ToList());
        b.blocks.AddRange(body);
        return b;
    }

    protected static BlockCondition Branch(BlockType type, IEnumerable<Condition>? rows, params Block[] body)
    {
        var b = new BlockCondition(type, rows?.ToList());
        b.blocks.AddRange(body);
        return b;
    }

    protected static BlockRepeat Repeat(int times, bool loop, params Block[] body)
    {
        var r = new BlockRepeat();
        r.fields[0].SetValue(times);
        r.fields[1].SetValue(loop);
        r.blocks.AddRange(body);
        return r;
    }

    /// <summary>The selected slot holds <paramref name="blocks"/> at the top level.</summary>
    protected static MacroSlot Slot(MacroLoopMode mode, params Block[] blocks)
    {
        var s = M.Slot;
        s.loopMode = mode;
        s.blocks = blocks.ToList();
        return s;
    }
}
