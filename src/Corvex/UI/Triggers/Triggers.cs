using Engine;

namespace Corvex.UI;

/// <summary>Raises a scene event when its object starts and a boolean event whenever it is enabled or disabled.</summary>
public class OnBehaviourTrigger : Behaviour
{
    public EngineEvent onStart = new();
    public BoolEvent onEnable = new();

    protected override void Start() => onStart.Invoke();
    protected override void OnEnable() => onEnable.Invoke(true);
    protected override void OnDisable() => onEnable.Invoke(false);
}

/// <summary>One platform rule: its state is whether the running platform is listed (inverted when asked).</summary>
[Serializable]
public class PlatformTriggerData
{
    public bool inverse;
    public List<RuntimePlatform> platforms = new();
    public EngineEvent onPlatformDetected = new();
    public BoolEvent onPlatformState = new();
}

/// <summary>Raises, at start, events that depend on the platform the game runs on.</summary>
public class PlatformTrigger : Behaviour
{
    public List<PlatformTriggerData> triggers = new();

    /// <summary>The running platform (tests may set another).</summary>
    public static Func<RuntimePlatform> CurrentPlatform { get; set; } = () => Application.Platform;

    protected override void Start()
    {
        var platform = CurrentPlatform();
        foreach (var t in triggers)
        {
            if (t is null) continue;
            bool state = t.platforms.Contains(platform) != t.inverse;
            t.onPlatformState.Invoke(state);
            if (state) t.onPlatformDetected.Invoke();
        }
    }
}
