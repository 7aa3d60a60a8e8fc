namespace Vortane.Save;

/// <summary>What was wrong with a stored document.</summary>
public enum SaveProblemKind
{
    /// <summary>The stored text does not match its checksum, or its content is not valid JSON.</summary>
    Damaged,
    /// <summary>The text does not decipher (not Base64, cut short, or written under another key).</summary>
    Unreadable,
    /// <summary>The document was written by a newer version of the game.</summary>
    NewerVersion,
    /// <summary>The text deciphers to something that is not one of the game's save documents.</summary>
    Foreign,
    /// <summary>The preference file itself could not be read and was kept aside by the store.</summary>
    PreferencesDamaged,
    /// <summary>The documents were read but the game failed to start from them; nothing is saved over them.</summary>
    StartupFailed,
}

/// <summary>
/// A stored copy that could not be used. It is never overwritten by a fresh game: its raw text is kept
/// aside at <see cref="KeptAt"/> and the game goes on from another copy (<see cref="UsedInstead"/>).
/// </summary>
public sealed class SaveProblem
{
    public SaveProblem(string document, string source, SaveProblemKind kind, string message, Exception? error = null)
    {
        Document = document;
        Source = source;
        Kind = kind;
        Message = message;
        Error = error;
    }

    /// <summary>The document: "game_data" or "inventory" (or "preferences").</summary>
    public string Document { get; }
    /// <summary>Which copy: "local", "backup" or "cloud".</summary>
    public string Source { get; }
    public SaveProblemKind Kind { get; }
    /// <summary>What went wrong, for the report's details (never the document's content).</summary>
    public string Message { get; }
    public Exception? Error { get; }
    /// <summary>Where the raw text was kept (a file or a preference key); null when nothing had to be kept.</summary>
    public string? KeptAt { get; internal set; }
    /// <summary>The copy the game started from instead: "backup", "cloud" or "new game".</summary>
    public string UsedInstead { get; internal set; } = "new game";

    /// <summary>The diagnostic text the report dialog shows and copies.</summary>
    public string Details =>
        $"Save document '{Document}' ({Source} copy): {Kind}. {Message}" +
        (KeptAt is null ? "" : $"\nThe stored text was kept at: {KeptAt}") +
        $"\nThe game started from: {UsedInstead}." +
        (Error is null ? "" : $"\n{Error.GetType().Name}: {Error.Message}");

    public override string ToString() => Details;
}
