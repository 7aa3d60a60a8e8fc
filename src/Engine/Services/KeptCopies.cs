using System.Security.Cryptography;

namespace Engine;

/// <summary>
/// Copies the game keeps aside (an unreadable preference file, a rejected save document, a damaged cloud copy):
/// a copy identical by content (SHA-256) to one already kept is not kept again, and each place keeps at most its
/// newest <see cref="MaxFiles"/> copies and <see cref="MaxBytes"/> bytes, the oldest going first. The copy just
/// kept is never the one removed, however large, so damage that keeps coming back never fills the disk and the
/// latest damaged text is always there to look at. Every copy is owner-only.
/// </summary>
public static class KeptCopies
{
    /// <summary>The most copies one place keeps.</summary>
    public const int MaxFiles = 10;

    /// <summary>The most bytes the copies of one place take together (the newest copy is kept even when larger).</summary>
    public const long MaxBytes = 64L * 1024 * 1024;

    /// <summary>The copies of a place: the files of <paramref name="folder"/> matching <paramref name="pattern"/>, newest first.</summary>
    public static List<FileInfo> Of(string folder, string pattern)
    {
        try
        {
            if (!Directory.Exists(folder)) return new List<FileInfo>();
            return new DirectoryInfo(folder).GetFiles(pattern)
                .OrderByDescending(f => f.LastWriteTimeUtc)
                .ThenByDescending(f => f.Name, StringComparer.Ordinal)
                .ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new List<FileInfo>();
        }
    }

    /// <summary>A copy of the place whose content is <paramref name="content"/>; null when none is.</summary>
    public static string? FindSame(string folder, string pattern, byte[] content)
    {
        byte[]? hash = null;
        foreach (var f in Of(folder, pattern))
        {
            if (f.Length != content.Length) continue;
            hash ??= SHA256.HashData(content);
            if (HashOf(f.FullName) is { } other && other.AsSpan().SequenceEqual(hash)) return f.FullName;
        }
        return null;
    }

    /// <summary>A copy of the place (other than <paramref name="file"/> itself) with the same content as <paramref name="file"/>; null when none is.</summary>
    public static string? FindSame(string folder, string pattern, string file)
    {
        long length;
        try { length = new FileInfo(file).Length; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        byte[]? hash = null;
        var self = Path.GetFullPath(file);
        foreach (var f in Of(folder, pattern))
        {
            if (f.Length != length || string.Equals(f.FullName, self, StringComparison.Ordinal)) continue;
            hash ??= HashOf(file);
            if (hash is null) return null;
            if (HashOf(f.FullName) is { } other && other.AsSpan().SequenceEqual(hash)) return f.FullName;
        }
        return null;
    }

    /// <summary>
    /// The copy <paramref name="kept"/> was just kept (or seen again): it becomes the newest, and the oldest copies
    /// beyond the place's limits are removed. Returns how many were removed.
    /// </summary>
    public static int Trim(string folder, string pattern, string kept)
    {
        Touch(kept);
        var self = Path.GetFullPath(kept);
        int count = 0, removed = 0;
        long bytes = 0;
        bool beyond = false;
        // Newest first: the copies up to the limits stay, and once one is beyond them, so is every older one.
        foreach (var f in Of(folder, pattern))
        {
            bool isKept = string.Equals(f.FullName, self, StringComparison.Ordinal);
            count++;
            bytes += f.Length;
            if (isKept) continue;
            beyond |= count > MaxFiles || bytes > MaxBytes;
            if (!beyond) continue;
            try
            {
                f.Delete();
                removed++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogWarning($"Couldn't remove the old kept copy '{f.FullName}' ({e.GetType().Name}).");
            }
        }
        if (removed > 0) Debug.Log($"Removed {removed} older kept cop{(removed == 1 ? "y" : "ies")} from '{folder}' (at most {MaxFiles} copies and {MaxBytes / (1024 * 1024)} MiB are kept).");
        return removed;
    }

    /// <summary>Makes the place's folder (when <paramref name="ownFolder"/>) and every copy in it owner-only, as a folder an older build left may not be.</summary>
    public static void Tighten(string folder, string pattern, bool ownFolder)
    {
        if (OperatingSystem.IsWindows() || !Directory.Exists(folder)) return;
        if (ownFolder) DataFolder.TightenFolder(folder);
        foreach (var f in Of(folder, pattern)) DataFolder.TightenFile(f.FullName);
    }

    private static void Touch(string path)
    {
        try { File.SetLastWriteTimeUtc(path, DateTime.UtcNow); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private static byte[]? HashOf(string path)
    {
        try
        {
            using var s = File.OpenRead(path);
            return SHA256.HashData(s);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }
}
