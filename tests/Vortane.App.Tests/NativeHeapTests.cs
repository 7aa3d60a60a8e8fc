using System.Runtime.InteropServices;
using Engine.Raylib;

namespace Vortane.App.Tests;

public class NativeHeapTests
{
    // This thread's minor page faults so far (field 10 of its stat line, after the name in brackets).
    private static long Faults()
    {
        var stat = File.ReadAllText("/proc/thread-self/stat");
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        return long.Parse(fields[7]);
    }

    [Fact]
    public void AFramesWorkingMemoryTakenAndGivenBackIsNotFaultedInAgainEachTime()
    {
        if (!OperatingSystem.IsLinux() || !File.Exists("/proc/thread-self/stat")) return;
        Assert.True(NativeHeap.KeepTop(), "the C heap was not told to keep its top");
        Assert.True(NativeHeap.KeepTop());
        // As the software renderer does a frame: blocks of 64 KB taken one after another, written, given back.
        const int Blocks = 16, Block = 64 << 10;
        var blocks = new IntPtr[Blocks];
        long first = 0, rest = 0;
        for (int round = 0; round < 20; round++)
        {
            long before = Faults();
            for (int i = 0; i < Blocks; i++)
            {
                blocks[i] = Marshal.AllocHGlobal(Block);
                unsafe { new Span<byte>((void*)blocks[i], Block).Fill((byte)round); }
            }
            for (int i = Blocks - 1; i >= 0; i--) Marshal.FreeHGlobal(blocks[i]);
            long faults = Faults() - before;
            if (round == 0) first = faults;
            else rest += faults;
        }
        // Given back to the system each time, every round would fault its 256 pages in again.
        Assert.True(rest < 19 * 256 / 8, $"{rest} page faults in 19 rounds after the first ({first})");
    }
}
