using BenchmarkDotNet.Attributes;
using Engine;

namespace Vortane.Benchmarks.Engine;

/// <summary>
/// The engine's own cost of one headless frame: empty, and with 1,000 live components that each have
/// an update and a late update doing almost nothing (so what is measured is the loop, not the game).
/// Target: no allocation per frame in steady state.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private EngineLoop _loop = null!;

    [Params(0, 1000)]
    public int Components;

    public sealed class Spinner : Behaviour
    {
        public float Angle;
        protected override void Update() => Angle += Time.DeltaTime;
        protected override void LateUpdate() => Angle *= 0.999f;
    }

    [GlobalSetup]
    public void Setup()
    {
        Debug.ConsoleOutput = false;
        _loop = new EngineLoop(new ManualClock(), new ScriptedInput());
        // Ten parents of a hundred children each, as a screen of widgets would be.
        for (int p = 0; p < Components / 100; p++)
        {
            var parent = new GameObject("group " + p);
            for (int c = 0; c < 100; c++)
            {
                var child = new GameObject("item " + c);
                child.Transform.SetParent(parent.Transform, false);
                child.AddComponent<Spinner>();
            }
        }
        // Past the first frames: starts done, lists grown.
        _loop.RunFrames(10);
    }

    [Benchmark]
    public void Frame() => _loop.Step(1.0 / 60.0);

    [GlobalCleanup]
    public void Cleanup() => _loop.Dispose();
}
