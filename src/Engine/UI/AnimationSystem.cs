namespace Engine.UI;

/// <summary>
/// Advances animators, legacy animation players and tweens once per frame. It runs at the start of the
/// frame's layout pass (after the updates, routines and late updates, before layout and mesh rebuild), so
/// that what scripts asked for during the frame (a jump to a state, a new tween) shows in the same frame.
/// </summary>
internal static class AnimationSystem
{
    /// <summary>Order of the pass among the layout hooks: before the layout rebuild.</summary>
    public const int HookOrder = -1000;

    private static readonly List<Animator> Animators = new();
    private static readonly List<Animation> Players = new();
    private static EngineLoop? _loop;
    private static readonly Action TickAction = Tick;

    /// <summary>Raised after the other animations of the frame are applied (the tween runner's pass).</summary>
    internal static event Action? AfterTick;

    public static void Add(Animator a) { EnsureHooked(); if (!Animators.Contains(a)) Animators.Add(a); }
    public static void Remove(Animator a) => Animators.Remove(a);
    public static void Add(Animation a) { EnsureHooked(); if (!Players.Contains(a)) Players.Add(a); }
    public static void Remove(Animation a) => Players.Remove(a);

    /// <summary>Makes sure the current frame loop runs the pass; a new loop starts from a clean slate.</summary>
    public static void EnsureHooked()
    {
        var loop = EngineLoop.Current;
        if (ReferenceEquals(loop, _loop)) return;
        Animators.Clear();
        Players.Clear();
        TweenRunner.Reset();
        _loop = loop;
        loop?.AddLayoutHook(TickAction, HookOrder);
    }

    private static void Tick()
    {
        for (int i = 0; i < Animators.Count; i++)
        {
            var a = Animators[i];
            if (!a || !a.IsActiveAndEnabled) continue;
            try { a.Evaluate(a.UpdateMode == AnimatorUpdateMode.UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime); }
            catch (Exception e) { Debug.LogException(e); }
        }
        for (int i = 0; i < Players.Count; i++)
        {
            var p = Players[i];
            if (!p || !p.IsActiveAndEnabled) continue;
            try { p.Step(Time.DeltaTime); }
            catch (Exception e) { Debug.LogException(e); }
        }
        TweenRunner.Tick();
        AfterTick?.Invoke();
    }
}
