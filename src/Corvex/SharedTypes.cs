using Engine;
using Engine.UI;

namespace Corvex;

/// <summary>A calendar range authored as data: start and end year, month (1..12) and day (1..31).</summary>
[Serializable]
public struct DateRange
{
    public int startYear;
    public int startMonth;
    public int startDay;
    public int endYear;
    public int endMonth;
    public int endDay;

    public DateRange(int startYear, int startMonth, int startDay, int endYear, int endMonth, int endDay)
    {
        this.startYear = startYear; this.startMonth = startMonth; this.startDay = startDay;
        this.endYear = endYear; this.endMonth = endMonth; this.endDay = endDay;
    }

    /// <summary>00:00 of the start day. An impossible date fails with the platform's error.</summary>
    public readonly DateTime Start => new(startYear, startMonth, startDay);

    /// <summary>00:00 of the end day: later times on the end day are outside the range.</summary>
    public readonly DateTime End => new(endYear, endMonth, endDay);

    /// <summary>Start ≤ now ≤ End, comparing date and time.</summary>
    public readonly bool IsInRange(DateTime now) => Start <= now && now <= End;

    /// <summary>
    /// Whether the month and day of <paramref name="now"/> fall in the yearly season from the start
    /// month/day to the end month/day, both days included; a season may wrap over the new year.
    /// </summary>
    public readonly bool IsInSeason(DateTime now)
    {
        var d = new DateTime(2000, now.Month, now.Day);
        var s = new DateTime(2000, startMonth, startDay);
        var e = new DateTime(2000, endMonth, endDay);
        return s <= e ? s <= d && d <= e : d >= s || d <= e;
    }

    public override readonly string ToString() => $"{startYear:0000}-{startMonth:00}-{startDay:00}..{endYear:0000}-{endMonth:00}-{endDay:00}";
}

// Serialisable event types: the engine's event fixed to one payload each.
[Serializable] public class BoolEvent : EngineEvent<bool> { }
[Serializable] public class ByteEvent : EngineEvent<byte> { }
[Serializable] public class IntEvent : EngineEvent<int> { }
[Serializable] public class FloatEvent : EngineEvent<float> { }
[Serializable] public class StringEvent : EngineEvent<string> { }
[Serializable] public class DualStringEvent : EngineEvent<string, string> { }
[Serializable] public class TransformEvent : EngineEvent<Transform> { }
[Serializable] public class GameObjectEvent : EngineEvent<GameObject> { }
[Serializable] public class SpriteEvent : EngineEvent<Sprite> { }
[Serializable] public class ColorEvent : EngineEvent<Color> { }
[Serializable] public class Vector2Event : EngineEvent<Vector2> { }
[Serializable] public class Vector3Event : EngineEvent<Vector3> { }
[Serializable] public class IntListEvent : EngineEvent<List<int>> { }

/// <summary>Marks a field shown read-only in the editor. No run-time behaviour.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ReadonlyAttribute : Attribute { }

/// <summary>Marks a text field as a tag picker in the editor. No run-time behaviour.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class TagSelectorAttribute : Attribute
{
    public bool UseDefaultTagFieldDrawer = false;
}

/// <summary>Waits until the key goes down: only a press in the current frame ends it, not a key held from before.</summary>
public sealed class WaitForKey : CustomYieldInstruction
{
    private readonly KeyCode _keyCode;
    public WaitForKey(KeyCode keyCode) { _keyCode = keyCode; }
    public override bool KeepWaiting => !Input.GetKeyDown(_keyCode);
}

/// <summary>
/// Waits a number of seconds of game time, reporting the elapsed time (or the fraction of the wait) to a
/// callback every time it is asked, the final value included. Frozen while the time scale is 0.
/// </summary>
public sealed class WaitForSecondsWithProgress : CustomYieldInstruction
{
    private readonly float duration;
    private readonly float startTime;
    private readonly bool normalized;
    private readonly Action<float> invokeTime;

    public WaitForSecondsWithProgress(float seconds, Action<float> invokeTimeAction, bool normalizeTime)
    {
        duration = seconds;
        invokeTime = invokeTimeAction ?? throw new ArgumentNullException(nameof(invokeTimeAction));
        normalized = normalizeTime;
        startTime = Time.TimeSinceStart;
    }

    public override bool KeepWaiting
    {
        get
        {
            float now = Time.TimeSinceStart;
            float elapsed = Math.Clamp(now - startTime, 0f, Math.Max(duration, 0f));
            invokeTime(normalized ? (duration > 0f ? elapsed / duration : 1f) : elapsed);
            return now < startTime + duration;
        }
    }
}
