namespace Corvex.Numerics;

/// <summary>
/// A per-thread cap on the work of the tower operations. Outside a budgeted scope nothing is
/// counted (the operations' own loop limits apply); inside one, every tower step spends a unit and
/// the operations give NaN once the units run out. The parser runs in a budgeted scope, so a
/// player-typed text such as a deep pentation finishes in bounded time whatever its numbers.
/// </summary>
internal static class WorkBudget
{
    [ThreadStatic] private static bool active;
    [ThreadStatic] private static long left;

    // Outermost scopes open on any thread. While there are none (nearly always: only a parse opens one),
    // no thread has a budget, and a plain static read answers without the thread's own storage.
    private static int open;

    /// <summary>True inside a budgeted scope (a loop may ask once and spend only when it is).</summary>
    public static bool Active => Volatile.Read(ref open) != 0 && active;

    /// <summary>True when the current budget is used up.</summary>
    public static bool Exhausted => Active && left < 0;

    /// <summary>Spends <paramref name="units"/>; false once the budget is used up.</summary>
    public static bool Spend(long units = 1)
    {
        if (!Active) return true;
        left -= units;
        return left >= 0;
    }

    public static Scope Begin(long units) => new(units);

    public readonly struct Scope : IDisposable
    {
        // A nested scope shares the budget of the one around it.
        private readonly bool outermost;

        public Scope(long units)
        {
            outermost = !active;
            if (outermost)
            {
                active = true;
                left = units;
                Interlocked.Increment(ref open);
            }
        }

        public void Dispose()
        {
            if (!outermost) return;
            active = false;
            left = 0;
            Interlocked.Decrement(ref open);
        }
    }
}
