/*
 * Runs a test engine's loop empty, with 1000 spinning components, and with hooks and a looping
 * sound added, then requires 500 more frames to allocate exactly zero bytes.
 */
using Engine;

namespace Engine.Tests;

/// <summary>A steady frame of the loop allocates nothing (the benchmark measures the time; this guards the bytes).</summary>
public class FrameAllocationTests
{
    private sealed class Spinner : Behaviour
    {
        public float Angle;
        protected override void Update() => Angle += Time.DeltaTime;
        protected override void LateUpdate() => Angle *= 0.999f;
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1000, false)]
    [InlineData(1000, true)]
    public void SteadyFramesAllocateNothing(int components, bool withHooksAndSound)
    {
        using var e = new TestEngine();
        for (int i = 0; i < components; i++) new GameObject("s" + i).AddComponent<Spinner>();
        if (withHooksAndSound)
        {
            int n = 0;
            e.Loop.AddRenderHook(() => n++);
            e.Loop.AddLayoutHook(() => n++);
            var src = new GameObject("music").AddComponent<AudioSource>();
            src.Loop = true;
            src.Clip = new AudioClip("bed", new float[1000], 1, 1000);
            src.Play();
        }
        // Uncounted frames come first, so that one-time costs such as first calls and growing
        // lists are paid before the count; the budget of zero leaves no room for them.
        e.Frames(200);
        Assert.Equal(0, SteadyAllocation.Bytes(() => e.Frames(500)));
    }
}
