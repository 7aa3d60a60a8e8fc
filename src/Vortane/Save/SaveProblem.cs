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
    /// <summary>The document holds a value far beyond what the game writes (a number out of range, a text far too long).</summary>
    OutOfRange,
    /// <summary>Another copy of the game owns the data folder: this copy plays without saving.</summary>
    FolderInUse,
    /// <summary>
    /// The document was read, but some of its values did not read: each kept the value the game builds for it
    /// and everything else loaded. The copy as it was stored is kept aside.
    /// </summary>
    Repaired,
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
    /// <summary>The member where the read failed, when known (a path such as "infinity.generators[2].amount").</summary>
    public string? ErrorPath { get; internal set; }
    /// <summary>Where the raw text was kept (a file or a preference key); null when nothing had to be kept.</summary>
    public string? KeptAt { get; internal set; }
    /// <summary>The copy the game started from instead: "backup", "cloud" or "new game".</summary>
    public string UsedInstead { get; internal set; } = "new game";

    /// <summary>The localisation key of the report dialog's title.</summary>
    public string TitleKey => Kind switch
    {
        SaveProblemKind.FolderInUse => "REPORT_FOLDER_IN_USE_TITLE",
        SaveProblemKind.Repaired => "REPORT_SAVE_REPAIRED_TITLE",
        _ => "REPORT_SAVE_TITLE",
    };

    /// <summary>
    /// The diagnostic text the report dialog shows and copies. It names the member and the kind of problem,
    /// never the stored text (an error's own message may quote it, so only its type is given).
    /// </summary>
    public string Details => Kind == SaveProblemKind.FolderInUse
        ? Message + (KeptAt is null ? "" : $"\nData folder: {KeptAt}")
        : $"Save document '{Document}' ({Source} copy): {Kind}. {Message}" +
          (KeptAt is null ? "" : $"\nThe stored text was kept at: {KeptAt}") +
          $"\nThe game started from: {UsedInstead}." +
          (Error is null ? "" : $"\n{StoredText.Cause(Error).GetType().Name}: {StoredText.DescribeAt(Error, ErrorPath)}.");

    public override string ToString() => Details;
}
