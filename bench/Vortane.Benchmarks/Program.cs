using BenchmarkDotNet.Running;
using Vortane.Benchmarks.Game;

namespace Vortane.Benchmarks;

public static class Program
{
    public static void Main(string[] args)
    {
        // "probe [minutes] [frames]": where a frame of the game loop spends its time (see FrameStepProbe).
        if (args.Length > 0 && args[0] == "probe")
        {
            FrameStepProbe.Run(args);
            return;
        }

        // "instructions [calls] [filter]": the numeric benchmarks between markers for an instruction counter (bench/callgrind.sh).
        if (args.Length > 0 && args[0] == "instructions")
        {
            Numerics.InstructionCounts.Run(args);
            return;
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
