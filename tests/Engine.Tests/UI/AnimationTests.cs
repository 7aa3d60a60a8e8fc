/*
 * Checks the ways values are animated over time: the state-driven Animator, the legacy Animation
 * player and Tween, with curves and eases also evaluated by themselves. MoveX builds clips that
 * drive a transform's local X along a straight line, so an expected position follows directly from
 * the clip time. Time moves by stepping a TestEngine with a chosen delta, while Evaluate and
 * Sample write the values at once without a frame.
 */
using Engine;
using Engine.UI;

namespace Engine.Tests.UI;

public class AnimationTests
{
    /// <summary>
    /// The path names a child relative to the animated object; an empty path means the object
    /// itself. With from equal to to the clip is a constant, which makes the results of layer and
    /// weight mixing easy to work out.
    /// </summary>
    private static AnimationClip MoveX(string name, float from, float to, float length, string path = "", WrapMode wrap = WrapMode.Once)
    {
        var clip = new AnimationClip(name) { WrapMode = wrap };
        clip.SetCurve(path, typeof(Transform), "LocalPosition.X", AnimationCurve.Linear(0, from, length, to));
        return clip;
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 5f)]
    [InlineData(1f, 10f)]
    [InlineData(3f, 10f)]
    public void LinearCurveHoldsItsEnds(float time, float expected)
        => Assert.Equal(expected, AnimationCurve.Linear(0, 0, 1, 10).Evaluate(time), 4);

    [Fact]
    public void CurveWithFlatTangentsEasesAndAStepHolds()
    {
        var ease = AnimationCurve.EaseInOut(0, 0, 1, 1);
        Assert.Equal(0.5f, ease.Evaluate(0.5f), 4);
        Assert.True(ease.Evaluate(0.1f) < 0.1f);
        // The infinite out tangent on the first key makes the segment hold 1 right up to the next
        // key's own time, where it jumps to 2.
        var step = new AnimationCurve(new Keyframe(0, 1, 0, float.PositiveInfinity), new Keyframe(1, 2));
        Assert.Equal(1f, step.Evaluate(0.99f));
        Assert.Equal(2f, step.Evaluate(1f));
    }

    [Fact]
    public void AnimatorAtSpeedZeroShowsTheStateAtTheTimeItIsPlayedAt()
    {
        using var e = new TestEngine();
        var go = new GameObject("view");
        var child = new GameObject("panel");
        child.Transform.SetParent(go.Transform, false);
        var controller = new AnimatorController();
        controller.AddState("idle");
        controller.AddState("display", MoveX("display", 0, 100, 0.5f, "panel"));
        controller.AddState("hide", MoveX("hide", 100, 0, 0.5f, "panel"));
        var animator = go.AddComponent<Animator>();
        animator.Controller = controller;
        animator.Speed = 0f;

        Assert.True(animator.HasState(0, Animator.StringToHash("display")));
        Assert.False(animator.HasState(0, Animator.StringToHash("missing")));
        // The controller has just its base layer, so index 1 has no states to find.
        Assert.False(animator.HasState(1, Animator.StringToHash("display")));

        // The time is normalised: 0.25 of the 0.5 s clip is 0.125 s, which puts X at 25 of 100.
        animator.Play("display", -1, 0.25f);
        e.Frame();
        Assert.Equal(25f, child.Transform.LocalPosition.X, 3);
        e.Frames(10);
        Assert.Equal(25f, child.Transform.LocalPosition.X, 3); // speed 0: the time stays
        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("display"));
        // A state name matches both bare and with its layer's name in front.
        Assert.True(info.IsName("Base Layer.display"));
        Assert.Equal(0.25f, info.NormalizedTime);
        Assert.Equal(0.5f, info.Length);

        // At normalised time 1 the clip, which plays once, stands on its last value, 0, instead of
        // wrapping to 100.
        animator.Play("hide", 0, 1f);
        animator.Evaluate(0f);
        Assert.Equal(0f, child.Transform.LocalPosition.X, 3);
        // A state without a clip writes the members back to their values before animation.
        child.Transform.LocalPosition = new Vector3(0, 0, 0);
        animator.Play("idle", 0, 0f);
        animator.Evaluate(0f);
        Assert.Equal(0f, child.Transform.LocalPosition.X);
    }

    [Fact]
    public void AnimatorPlaysAtItsSpeedAndFollowsTheNextState()
    {
        using var e = new TestEngine();
        var go = new GameObject("a");
        var controller = new AnimatorController();
        var intro = controller.AddState("intro", MoveX("intro", 0, 10, 1f));
        intro.Next = "loop";
        controller.AddState("loop", MoveX("loop", 10, 20, 1f, wrap: WrapMode.Loop));
        var animator = go.AddComponent<Animator>();
        animator.Controller = controller;
        animator.Speed = 2f;
        // Speed 2 doubles the step: 0.25 s of engine time is 0.5 s of clip, so X is 5, and the
        // next frame reaches the end of intro at 10.
        e.Frame(0.25);
        Assert.Equal(5f, go.Transform.LocalPosition.X, 3);
        e.Frame(0.25);
        Assert.Equal(10f, go.Transform.LocalPosition.X, 3);
        // The third step runs past the end of intro, and its 0.5 s counts in loop: 10 + 0.5 * 10 =
        // 15.
        e.Frame(0.25);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("loop"));
        Assert.Equal(15f, go.Transform.LocalPosition.X, 3);
        // Another 1 s of clip time takes loop from 0.5 to 1.5, which wraps to 0.5 and gives 15
        // again.
        e.Frame(0.25); e.Frame(0.25);
        Assert.Equal(15f, go.Transform.LocalPosition.X, 3); // looped once
    }

    [Fact]
    public void UpperLayerOverridesByItsWeight()
    {
        using var e = new TestEngine();
        var go = new GameObject("a");
        var controller = new AnimatorController();
        controller.AddState("base", MoveX("base", 10, 10, 1f));
        var top = controller.AddLayer("top");
        top.DefaultWeight = 0.5f;
        top.AddState("top", MoveX("top", 30, 30, 1f));
        var animator = go.AddComponent<Animator>();
        animator.Controller = controller;
        // Half weight blends from the base value toward the upper one: 10 + (30 - 10) * 0.5 = 20.
        // At weight 1, set below, the upper layer's 30 replaces the base.
        animator.Evaluate(0f);
        Assert.Equal(20f, go.Transform.LocalPosition.X, 3);
        Assert.Equal(1, animator.GetLayerIndex("top"));
        animator.SetLayerWeight(1, 1f);
        animator.Evaluate(0f);
        Assert.Equal(30f, go.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void PlayingAMissingStateWarnsAndChangesNothing()
    {
        using var e = new TestEngine();
        var go = new GameObject("a");
        var controller = new AnimatorController();
        controller.AddState("a", MoveX("a", 1, 1, 1f));
        var animator = go.AddComponent<Animator>();
        animator.Controller = controller;
        animator.Play("nope");
        Assert.Contains(e.Logs, l => l.type == LogType.Warning && l.message.Contains("nope"));
        // The layer starts in the state added first, and the failed Play leaves it there.
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("a"));
    }

    [Fact]
    public void RebindRestoresTheValuesBeforeAnimationAndTheDefaultState()
    {
        using var e = new TestEngine();
        var go = new GameObject("a");
        go.Transform.LocalPosition = new Vector3(7, 0, 0);
        var controller = new AnimatorController();
        controller.AddState("rest");
        controller.AddState("moved", MoveX("m", 50, 50, 1f));
        var animator = go.AddComponent<Animator>();
        animator.Controller = controller;
        animator.Play("moved", 0, 0f);
        animator.Evaluate(0f);
        Assert.Equal(50f, go.Transform.LocalPosition.X);
        // Rebind gives back the X of 7 held before the clip wrote 50, and returns to rest, which
        // has no clip and so leaves 7 in place.
        animator.Rebind();
        animator.Evaluate(0f);
        Assert.Equal(7f, go.Transform.LocalPosition.X);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("rest"));
    }

    [Fact]
    public void LegacyPlayerSamplesAClipAtANormalisedTime()
    {
        using var e = new TestEngine();
        var go = new GameObject("a");
        var anim = go.AddComponent<Animation>();
        anim.PlayAutomatically = false;
        var clip = MoveX("slide", 0, 100, 2f);
        anim.AddClip(clip, clip.Name);
        var state = anim["slide"]!;
        Assert.Equal(2f, state.Length);
        // With speed 0 the time stays where it is set: 0.3 of 2 s is 0.6 s, so X is 30, and the
        // five frames further down do not move it.
        state.Speed = 0f;
        state.Enabled = true;
        state.Weight = 1f;
        state.NormalizedTime = 0.3f;
        // Play keeps the time set above; a rewind to 0 would make the sampled X 0.
        anim.Play("slide");
        anim.Sample();
        Assert.Equal(30f, go.Transform.LocalPosition.X, 3);
        e.Frames(5);
        Assert.Equal(30f, go.Transform.LocalPosition.X, 3);
        Assert.Same(clip, anim.GetClip("slide"));
        Assert.Null(anim["other"]);
    }

    [Fact]
    public void LegacyPlayerStopsAClipThatPlaysOnceAndMixesByWeight()
    {
        using var e = new TestEngine();
        var go = new GameObject("a");
        var anim = go.AddComponent<Animation>();
        anim.AddClip(MoveX("a", 0, 10, 0.5f), "a");
        anim.AddClip(MoveX("b", 20, 20, 0.5f, wrap: WrapMode.ClampForever), "b");
        Assert.True(anim.Play("a"));
        e.Frame(0.25);
        Assert.Equal(5f, go.Transform.LocalPosition.X, 3);
        // 0.55 s in total overruns the 0.5 s clip. The value is held at its end, 10, and the
        // player stops by itself.
        e.Frame(0.3);
        Assert.Equal(10f, go.Transform.LocalPosition.X, 3);
        Assert.False(anim.IsPlaying);

        // Playing has ended, so the states are switched on by hand for Sample to mix. Clip b is
        // constant, so its time does not matter and is not set.
        anim["a"]!.Enabled = true; anim["a"]!.Weight = 0.5f; anim["a"]!.Time = 0f;
        anim["b"]!.Enabled = true; anim["b"]!.Weight = 0.5f;
        anim.Sample();
        Assert.Equal(10f, go.Transform.LocalPosition.X, 3); // (0 + 20) / 2
        Assert.False(anim.Play("missing"));
    }

    [Fact]
    public void AnimatingABoolMemberAndTheObjectsActiveFlag()
    {
        using var e = new TestEngine();
        var go = new GameObject("a");
        var child = new GameObject("c");
        child.Transform.SetParent(go.Transform, false);
        var clip = new AnimationClip("blink");
        // The flag is driven by a number: 1 holds until the key at 1 s, where 0 turns the object
        // off. The player sits on the parent, so it stays active itself.
        clip.SetCurve("c", typeof(GameObject), "Active", new AnimationCurve(new Keyframe(0, 1, 0, float.PositiveInfinity), new Keyframe(1, 0)));
        var anim = go.AddComponent<Animation>();
        anim.PlayAutomatically = false;
        anim.AddClip(clip, "blink");
        anim.Play("blink");
        // Set after Play and exactly on the second key, the first moment at which the step curve
        // gives 0.
        anim["blink"]!.Time = 1f;
        anim.Sample();
        Assert.False(child.ActiveSelf);
    }

    [Fact]
    public void TweenMovesWithEasingAndCompletes()
    {
        using var e = new TestEngine();
        var go = new GameObject("a");
        bool done = false;
        var t = Tween.LocalPosition(go.Transform, new Vector3(100, 0, 0), 1f, TweenEase.Linear).OnComplete(() => done = true);
        e.Frame(0.25);
        Assert.Equal(25f, go.Transform.LocalPosition.X, 3);
        e.Frames(2, 0.25);
        Assert.Equal(75f, go.Transform.LocalPosition.X, 3);
        // 1.05 s runs past the 1 s duration, and the value stops at the target instead of going to
        // 105. The finished tween then leaves the static active count.
        e.Frame(0.3);
        Assert.Equal(100f, go.Transform.LocalPosition.X, 3);
        Assert.True(done);
        Assert.True(t.IsComplete);
        Assert.True(t.Completion.IsCompleted);
        Assert.Equal(0, Tween.ActiveCount);
    }

    /// <summary>
    /// OutQuad at 0.5 is 1 - 0.5 * 0.5 = 0.75, and InQuad is 0.5 * 0.5 = 0.25. The back, bounce and
    /// elastic rows check an end point, which those curves must meet although they swing in
    /// between.
    /// </summary>
    [Theory]
    [InlineData(TweenEase.OutQuad, 0.5f, 0.75f)]
    [InlineData(TweenEase.InQuad, 0.5f, 0.25f)]
    [InlineData(TweenEase.InOutCubic, 0.5f, 0.5f)]
    [InlineData(TweenEase.OutBack, 1f, 1f)]
    [InlineData(TweenEase.OutBounce, 1f, 1f)]
    [InlineData(TweenEase.OutElastic, 0f, 0f)]
    public void EasingCurves(TweenEase ease, float t, float expected) => Assert.Equal(expected, TweenEasing.Evaluate(ease, t), 4);

    [Fact]
    public void DelayedTweenReadsItsStartValueWhenItStarts()
    {
        using var e = new TestEngine();
        var go = new GameObject("a");
        // The first two frames use up the delay. The start is then read as -10, so half way to 10
        // is 0; a start read at creation would have given 5.
        Tween.LocalPosition(go.Transform, new Vector3(10, 0, 0), 1f, TweenEase.Linear).SetDelay(0.5f);
        e.Frame(0.25);
        go.Transform.LocalPosition = new Vector3(-10, 0, 0); // moved before the tween starts
        e.Frame(0.25);
        Assert.Equal(-10f, go.Transform.LocalPosition.X, 3);
        e.Frames(2, 0.25);
        Assert.Equal(0f, go.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void UnscaledTweenRunsWhileTheGameIsPaused()
    {
        using var e = new TestEngine();
        float scaled = 0f, real = 0f;
        Tween.Float(0, 1, 1f, v => scaled = v);
        Tween.Float(0, 1, 1f, v => real = v).SetUnscaled();
        Time.TimeScale = 0f;
        // With the time scale at 0 the scaled tween gets no time, while the unscaled one still
        // receives the 0.25 s step. No ease is set, and 0.25 after a quarter of the duration shows
        // that the default is linear.
        e.Frame(0.25);
        Assert.Equal(0f, scaled);
        Assert.Equal(0.25f, real, 3);
    }

    [Fact]
    public void TweenOfADestroyedTargetEndsAndANewTweenOfTheSameMemberReplacesTheOld()
    {
        using var e = new TestEngine();
        var go = new GameObject("a");
        var first = Tween.LocalScale(go.Transform, Vector3.Zero, 1f);
        var second = Tween.LocalScale(go.Transform, new Vector3(2, 2, 2), 1f, TweenEase.Linear);
        // The replacement happens at once, before a frame runs. Finished but not complete tells a
        // tween that was cut short from one that reached its end.
        Assert.True(first.IsFinished);
        Assert.False(first.IsComplete);
        e.Frame(0.25);
        // The scale starts at 1, so a quarter of the way to 2 is 1.25; had the first tween still
        // been running, it would pull toward 0.
        Assert.Equal(1.25f, go.Transform.LocalScale.X, 3);
        // Destroy takes effect during a frame, so a second frame follows in which the target is
        // already gone.
        EngineObject.Destroy(go);
        e.Frame();
        e.Frame();
        Assert.True(second.IsFinished);
        Assert.False(second.IsComplete);
    }

    [Fact]
    public void AFailingCustomEaseEndsItsTweenAloneAndTheOthersGoOn()
    {
        using var e = new TestEngine();
        float v = 0f;
        // The ease throws when the first frame evaluates it. That ends this tween and logs the
        // exception, and the update goes on to the other tween.
        var broken = Tween.Float(0, 1, 1f, _ => { }).SetEase(_ => throw new InvalidOperationException("bad curve"));
        var fine = Tween.Float(0, 1, 1f, x => v = x);
        e.Frame(0.25);
        Assert.True(broken.IsFinished);
        Assert.False(broken.IsComplete);
        Assert.Contains(e.Logs, l => l.type == LogType.Exception && l.message.Contains("bad curve"));
        e.Frame(0.25);
        Assert.Equal(0.5f, v, 3);
        // The remaining one is fine, half way through its 1 s.
        Assert.Equal(1, Tween.ActiveCount);
    }

    [Fact]
    public void YoyoLoopsGoForthAndBackAndKillCanJumpToTheEnd()
    {
        using var e = new TestEngine();
        float v = -1f;
        var t = Tween.Float(0, 10, 1f, x => v = x).SetLoops(2, TweenLoop.Yoyo);
        e.Frames(2, 0.25); Assert.Equal(5f, v, 3);
        // A loop lasts 1 s, so 1.25 s is 0.25 s into the second, backward loop: 10 - 2.5 = 7.5.
        e.Frames(3, 0.25); Assert.Equal(7.5f, v, 3); // 1.25 s: on the way back
        // At 2 s both loops are done, so the tween completes on its starting value, 0, not on 10.
        e.Frames(3, 0.25); Assert.Equal(0f, v, 3);
        Assert.True(t.IsComplete);

        var k = Tween.Float(0, 10, 1f, x => v = x);
        // The end value is written inside the call, with no frame in between, and the tween counts
        // as complete rather than cut short.
        k.Kill(complete: true);
        Assert.Equal(10f, v);
        Assert.True(k.IsComplete);
    }
}
