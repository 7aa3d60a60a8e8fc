namespace Vortane.Game.UI;

/// <summary>
/// The scripted play a preview scene starts from (<see cref="MainScreen.BuildPreview"/>, the attacks
/// preview), kept for the rest of the process while <see cref="Keep"/> is set: the layout tests build the
/// same preview at many window sizes, so the play runs once and each preview then mounts the game it left
/// (its two save documents, as a <see cref="ScriptedCheckpoint"/> keeps them and a load reads them). The
/// screenshot tool builds one scene a process and keeps nothing.
/// </summary>
public static class PreviewPlay
{
    private static readonly Dictionary<string, string> Kept = new();

    /// <summary>Whether plays are kept and mounted again (off unless set).</summary>
    public static bool Keep { get; set; }

    /// <summary>
    /// Runs <paramref name="play"/>, the play known by <paramref name="key"/>; while <see cref="Keep"/> is set
    /// its game is kept and mounted at once, and a later run of the same key mounts it instead of playing
    /// (so every kept preview starts from the same mounted game). True when it played.
    /// </summary>
    public static bool Run(string key, Action play)
    {
        if (Keep && Kept.TryGetValue(key, out var kept))
        {
            ScriptedCheckpoint.Mount(kept);
            return false;
        }
        play();
        if (Keep)
        {
            Kept[key] = ScriptedCheckpoint.Capture(0);
            ScriptedCheckpoint.Mount(Kept[key]);
        }
        return true;
    }
}
