namespace Testing;

/// <summary>
/// What a piece of steady work (a run of frames, a run of lookups) allocates on the test's thread.
/// <para>
/// On a loaded machine the runtime now and then allocates a few kilobytes on the running thread for itself
/// in the middle of work that allocates nothing: the CI has shown 4–7 KB once in a window that measured
/// zero when run again. So the window runs up to five times and the fewest bytes count. Work that
/// allocates in every window (a text built each frame, a list grown each pass) still shows in every run.
/// </para>
/// </summary>
public static class SteadyAllocation
{
    public const int Tries = 5;

    /// <summary>The fewest bytes any of up to <see cref="Tries"/> runs of <paramref name="window"/> allocated;
    /// stops at the first run that allocated nothing.</summary>
    public static long Bytes(Action window)
    {
        long fewest = long.MaxValue;
        for (int i = 0; i < Tries && fewest > 0; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            window();
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return fewest;
    }
}
