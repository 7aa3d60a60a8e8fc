namespace Vortane.Game;

/// <summary>
/// A user error inside a feature: it carries the localised text the player should read and how the
/// report dialog shows it (<see cref="ViewManager.ReportMessage(string, BugReportException)"/>): with the
/// support hint, with the stack trace, with the game record attached to the copied report, and whether
/// the dialog can be dismissed.
/// </summary>
public sealed class BugReportException : Exception
{
    public BugReportException(string message, bool support = true, bool showStacktrace = false, bool showPayload = false, bool persistant = false)
        : this(message, null, support, showStacktrace, showPayload, persistant)
    {
    }

    public BugReportException(string message, Exception? inner, bool support = true, bool showStacktrace = false, bool showPayload = false, bool persistant = false)
        : base(message, inner)
    {
        Support = support;
        ShowStacktrace = showStacktrace;
        ShowPayload = showPayload;
        Persistant = persistant;
    }

    /// <summary>The dialog shows the hint to send the report to support.</summary>
    public bool Support { get; }

    /// <summary>The details show the stack trace.</summary>
    public bool ShowStacktrace { get; }

    /// <summary>The copied report carries the game record.</summary>
    public bool ShowPayload { get; }

    /// <summary>The dialog has no cancel button: only copying keeps it open, the close button ends it.</summary>
    public bool Persistant { get; }
}
