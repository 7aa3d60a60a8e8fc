#if DEVELOPMENT
using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Engine;
using Engine.UI;

namespace Vortane.Game.DevTools;

/// <summary>
/// The log console of development builds: every message, warning, error and exception the game logs, one coloured
/// line each with its kind and the time of day (UTC), a counter and a show/hide filter per kind. The developer panel
/// drives the filters and the clear. It keeps the last <see cref="MaxEntries"/> lines (older ones leave the list, the
/// counters keep counting), and what it shows is redacted: tokens, passwords and the save texts a server reply
/// carries never reach the screen.
/// </summary>
public sealed class LogConsole : Behaviour
{
    /// <summary>The number of lines the console keeps.</summary>
    public const int MaxEntries = 400;

    /// <summary>A line's text and its kind.</summary>
    public readonly record struct LogEntry(string formattedMessage, LogType type);

    public TextLabel? lblConsole, lblInfoCount, lblWarningCount, lblErrorCount;
    public bool showInfos = true, showWarnings = true, showErrors = true;
    public int infoCount, warningCount, errorCount;
    public readonly List<LogEntry> cachedLogs = new();

    /// <summary>The clock of the time stamps (tests set their own).</summary>
    public Func<DateTime> utcNow = () => DateTime.UtcNow;

    private readonly ConcurrentQueue<(string message, LogType type)> _pending = new();
    private readonly StringBuilder _shown = new();
    private Debug.LogHandler? _sink;

    /// <summary>The console of the running game, if one is in the scene.</summary>
    public static LogConsole? Current { get; private set; }

    protected override void Awake()
    {
        Current = this;
        _sink = (type, message, _) => _pending.Enqueue((message, type));
        Debug.AddSink(_sink);
        UpdateCountersDisplay();
    }

    protected override void OnDestroy()
    {
        if (_sink is not null) Debug.RemoveSink(_sink);
        _sink = null;
        if (ReferenceEquals(Current, this)) Current = null;
    }

    // Lines logged anywhere (another thread included) reach the list on the next frame.
    protected override void Update() => Drain();

    /// <summary>Takes in the lines logged since the last frame.</summary>
    public void Drain()
    {
        while (_pending.TryDequeue(out var line)) UpdateLogCache(line.message, "", line.type);
    }

    private static string? Tag(LogType type) => type switch
    {
        LogType.Error => "Err",
        LogType.Exception => "Exc",
        LogType.Warning => "War",
        LogType.Log => "Log",
        _ => null,
    };

    private static string Colour(LogType type) => type switch
    {
        LogType.Error or LogType.Exception => "#FF0000",
        LogType.Warning => "#FFFF00",
        _ => "#FFFFFF",
    };

    /// <summary>The filter of a kind; false for a kind the console does not know.</summary>
    public bool ShouldShowLog(LogType type) => type switch
    {
        LogType.Error or LogType.Exception => showErrors,
        LogType.Warning => showWarnings,
        LogType.Log => showInfos,
        _ => false,
    };

    /// <summary>Takes one logged line (the stack trace is not shown).</summary>
    public void UpdateLogCache(string? message, string? stackTrace, LogType type)
    {
        var tag = Tag(type);
        if (tag is null) return;
        string line = "[" + tag + "] " + utcNow().ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture)
                      + "<indent=250>" + Redact(message ?? "") + "</indent>";
        switch (type)
        {
            case LogType.Log: infoCount++; Write(lblInfoCount, infoCount); break;
            case LogType.Warning: warningCount++; Write(lblWarningCount, warningCount); break;
            default: errorCount++; Write(lblErrorCount, errorCount); break;
        }

        var entry = new LogEntry("<color=" + Colour(type) + ">" + line + "</color><br>", type);
        cachedLogs.Add(entry);
        if (cachedLogs.Count > MaxEntries)
        {
            // The oldest lines leave in one block, so trimming is rare and the list is rebuilt once for it.
            cachedLogs.RemoveRange(0, cachedLogs.Count - MaxEntries + MaxEntries / 8);
            RebuildConsoleDisplay();
            return;
        }

        if (ShouldShowLog(type) && lblConsole is not null)
        {
            _shown.Append(entry.formattedMessage);
            lblConsole.Text = _shown.ToString();
        }
    }

    public void ToggleInfos() { showInfos = !showInfos; RebuildConsoleDisplay(); }
    public void ToggleWarnings() { showWarnings = !showWarnings; RebuildConsoleDisplay(); }
    public void ToggleErrors() { showErrors = !showErrors; RebuildConsoleDisplay(); }

    /// <summary>The text of the list: the shown kinds' lines in arrival order.</summary>
    public string ShownText()
    {
        var sb = new StringBuilder();
        foreach (var e in cachedLogs)
            if (ShouldShowLog(e.type)) sb.Append(e.formattedMessage);
        return sb.ToString();
    }

    public void RebuildConsoleDisplay()
    {
        _shown.Clear();
        _shown.Append(ShownText());
        if (lblConsole is null) return;
        lblConsole.Text = _shown.ToString();
    }

    public void ClearLogs()
    {
        cachedLogs.Clear();
        warningCount = errorCount = infoCount = 0;
        UpdateCountersDisplay();
        _shown.Clear();
        if (lblConsole is not null) lblConsole.Text = "";
    }

    public void UpdateCountersDisplay()
    {
        Write(lblInfoCount, infoCount);
        Write(lblWarningCount, warningCount);
        Write(lblErrorCount, errorCount);
    }

    private static void Write(TextLabel? label, int n)
    {
        if (label is not null) label.Text = n.ToString(CultureInfo.InvariantCulture);
    }

    // ---- redaction -------------------------------------------------------------------------------

    private static readonly Regex SecretMember = new(
        "(\"?(?:token|refresh_?token|session|password|secret|authorization|auth|game_data|inventory|payload|email|e-mail)\"?\\s*[:=]\\s*)(\"(?:[^\"\\\\]|\\\\.)*\"|\\{.*\\}|[^\\s,;]+)",
        RegexOptions.IgnoreCase | RegexOptions.CultureInvariant, TimeSpan.FromMilliseconds(50));

    private static readonly Regex Bearer = new("\\b(Bearer|Basic)\\s+[A-Za-z0-9._~+/=-]+",
        RegexOptions.IgnoreCase | RegexOptions.CultureInvariant, TimeSpan.FromMilliseconds(50));

    private static readonly Regex LongSecret = new("[A-Za-z0-9+/=_-]{48,}",
        RegexOptions.CultureInvariant, TimeSpan.FromMilliseconds(50));

    /// <summary>The most a line shows of a message.</summary>
    public const int MaxLineLength = 600;

    /// <summary>
    /// A logged text as the console shows it: the values of members that hold a token, a password, an address or a
    /// save text are hidden, as are bearer tokens and long key-like runs (session tokens, encrypted saves); a very
    /// long message is cut.
    /// </summary>
    public static string Redact(string message)
    {
        try
        {
            message = Bearer.Replace(message, "$1 [hidden]");
            message = SecretMember.Replace(message, "$1[hidden]");
            message = LongSecret.Replace(message, "[hidden]");
        }
        catch (RegexMatchTimeoutException)
        {
            return "[a line the console does not show]";
        }

        return message.Length > MaxLineLength ? message[..MaxLineLength] + "…" : message;
    }
}
#endif
