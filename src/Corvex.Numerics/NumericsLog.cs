namespace Corvex.Numerics;

/// <summary>
/// The numeric core's only way to report trouble (for example a damaged number text in a save that
/// loads as zero). The engine wires <see cref="Warning"/> to its logger at start-up; until then
/// warnings go to standard error.
/// </summary>
public static class NumericsLog
{
    private static Action<string> warning = DefaultWarning;

    /// <summary>Receives one line per warning. Setting null silences the numeric core.</summary>
    public static Action<string>? Warning
    {
        get => warning;
        set => warning = value ?? (static _ => { });
    }

    /// <summary>Restores the default sink (standard error).</summary>
    public static void Reset() => warning = DefaultWarning;

    internal static void Warn(string message)
    {
        try { warning(message); }
        catch
        {
            // A broken sink must never turn a number load into a crash.
        }
    }

    private static void DefaultWarning(string message) => Console.Error.WriteLine("[Corvex.Numerics] " + message);
}
