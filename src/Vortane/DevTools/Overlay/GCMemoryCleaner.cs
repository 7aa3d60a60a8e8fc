#if DEVELOPMENT
using System.Globalization;
using Engine;

namespace Vortane.Game.DevTools;

/// <summary>
/// Watches the managed memory of a development build: every <see cref="checkInterval"/> seconds of real time it
/// reads the heap and, from <see cref="thresholdMB"/> on, collects garbage and logs what is still in use.
/// </summary>
public sealed class GCMemoryCleaner : Behaviour
{
    public long thresholdMB = 1024;
    public float checkInterval = 5f;
    public float timer;

    /// <summary>The heap's size in bytes (tests set their own).</summary>
    public Func<long> heapBytes = () => GC.GetTotalMemory(false);

    /// <summary>The cleaning itself (tests count it).</summary>
    public Action clean = () =>
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    };

    /// <summary>Checks run so far.</summary>
    public int checks;

    protected override void Update() => Tick(Time.UnscaledDeltaTime);

    /// <summary>One frame of <paramref name="realSeconds"/>: a long frame runs one check, and the timer starts again from 0.</summary>
    public void Tick(float realSeconds)
    {
        if (!(realSeconds > 0)) return;
        timer += realSeconds;
        if (timer < checkInterval) return;
        timer = 0;
        CheckGC();
    }

    /// <summary>Cleans when the heap holds at least the threshold; true when it cleaned.</summary>
    public bool CheckGC()
    {
        checks++;
        if (heapBytes() < thresholdMB * 1048576L) return false;
        clean();
        float mb = (float)(heapBytes() / 1024.0 / 1024.0);
        Debug.Log("GC cleaned: " + mb.ToString("0.0", CultureInfo.InvariantCulture) + " MB");
        return true;
    }
}
#endif
