using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// The C heap of the window's process, which the software renderer (llvmpipe) takes its frame's working memory from:
/// every frame it takes some hundreds of kilobytes (the triangles binned for its tiles) and gives them back at the end.
/// With the C library's defaults the freed top of the heap goes back to the system each frame and is faulted in again,
/// page by page, the next (about 240 page faults a frame on the astrology screen at 1920 × 1080, and the system's
/// flushes of every core's address cache that come with giving memory back). Kept, the same pages serve every frame.
/// </summary>
public static partial class NativeHeap
{
    // glibc's mallopt parameters.
    private const int TrimThreshold = -1, TopPad = -2;

    /// <summary>How much free memory the heap keeps at its top before any goes back to the system.</summary>
    public const int KeptTop = 64 << 20;

    /// <summary>Whether the heap was told to keep its top (Linux with the GNU C library; elsewhere nothing is done).</summary>
    public static bool Kept { get; private set; }

    /// <summary>Tells the C heap to keep up to <see cref="KeptTop"/> of free memory at its top (once; safe to call again).</summary>
    public static bool KeepTop()
    {
        if (Kept) return true;
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            Kept = mallopt(TrimThreshold, KeptTop) == 1 && mallopt(TopPad, 1 << 20) == 1;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library (musl): its own heap, left as it is.
        }
        return Kept;
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int mallopt(int param, int value);
}
