namespace Engine;

public enum LogType { Log, Warning, Error, Exception }

/// <summary>
/// The engine's log. Every line goes to the registered sinks; the default sink writes to the console.
/// Tests add a sink to capture lines, the log console of the game adds one to show them.
/// </summary>
public static class Debug
{
    public delegate void LogHandler(LogType type, string message, Exception? exception);

    private static readonly List<LogHandler> Sinks = new();
    private static readonly object Gate = new();

    /// <summary>When false the console sink stays quiet (tests switch it off to keep their output short).</summary>
    public static bool ConsoleOutput { get; set; } = true;

    /// <summary>Lowest level the console sink prints.</summary>
    public static LogType ConsoleLevel { get; set; } = LogType.Log;

    public static void AddSink(LogHandler sink) { lock (Gate) Sinks.Add(sink); }
    public static void RemoveSink(LogHandler sink) { lock (Gate) Sinks.Remove(sink); }

    public static void Log(object? message) => Write(LogType.Log, message?.ToString() ?? "Null", null);
    public static void LogFormat(string format, params object?[] args) => Write(LogType.Log, string.Format(format, args), null);
    public static void LogWarning(object? message) => Write(LogType.Warning, message?.ToString() ?? "Null", null);
    public static void LogWarningFormat(string format, params object?[] args) => Write(LogType.Warning, string.Format(format, args), null);
    public static void LogError(object? message) => Write(LogType.Error, message?.ToString() ?? "Null", null);
    public static void LogErrorFormat(string format, params object?[] args) => Write(LogType.Error, string.Format(format, args), null);
    public static void LogException(Exception exception) => Write(LogType.Exception, exception.GetType().Name + ": " + exception.Message, exception);

    public static void Write(LogType type, string message, Exception? exception)
    {
        LogHandler[] sinks;
        lock (Gate) sinks = Sinks.Count == 0 ? Array.Empty<LogHandler>() : Sinks.ToArray();
        foreach (var sink in sinks)
        {
            try { sink(type, message, exception); }
            catch { /* a broken sink must never break the caller */ }
        }
        if (ConsoleOutput && type >= ConsoleLevel)
        {
            // The console shows the words, not the rich-text tags some messages carry for the in-game log.
            string plain = message.IndexOf('<') >= 0 ? Engine.UI.TextRichParser.StripTags(message) : message;
            var text = exception is null ? plain : plain + Environment.NewLine + exception;
            if (type == LogType.Log) Console.Out.WriteLine(text);
            else Console.Error.WriteLine((type == LogType.Warning ? "[warning] " : "[error] ") + text);
        }
    }
}
