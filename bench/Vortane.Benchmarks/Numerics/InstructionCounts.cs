using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using BenchmarkDotNet.Attributes;

namespace Vortane.Benchmarks.Numerics;

/// <summary>
/// The numeric benchmarks in a plain console mode for an instruction counter:
/// <c>dotnet Vortane.Benchmarks.dll instructions [calls] [filter]</c> runs every benchmark method of
/// <see cref="NumericsBenchmarks"/> (each operation and its floor, and an empty method of each return type
/// for the call itself) <c>calls</c> times between two markers, calls of the C library's <c>getppid</c>
/// (before) and <c>getpgrp</c> (after). Under <c>valgrind --tool=callgrind --zero-before=getppid
/// --dump-before=getpgrp</c> each measured loop is one dump of the instructions it executed, whatever
/// else the machine runs (bench/callgrind.sh runs it and prints the table). Before its measured loop
/// every method is warmed up and given time, so the tiered compiler has put its final code in place (as in
/// BenchmarkDotNet's warm-up); each method is measured twice, so a count that moved shows.
/// </summary>
public static class InstructionCounts
{
    [DllImport("libc.so.6", EntryPoint = "getppid")] private static extern int MarkStart();
    [DllImport("libc.so.6", EntryPoint = "getpgrp")] private static extern int MarkEnd();

    private static object? sink;

    public static void Run(string[] args)
    {
        int calls = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 100_000;
        if (Environment.GetEnvironmentVariable("CG_MAPS") is not null) Console.WriteLine(File.ReadAllText("/proc/self/maps"));
        string? filter = args.Length > 2 ? args[2] : null;
        var bench = new NumericsBenchmarks();
        bench.Setup();
        var empty = new Empty();
        var methods = new List<(string Name, string Kind, Action<int> Loop)>
        {
            ("Empty_Void", "void", n => Loop(empty.Void, n)),
            ("Empty_Value", "value", n => Loop(empty.Value, n)),
            ("Empty_Text", "text", n => Loop(empty.Text, n)),
        };
        foreach (MethodInfo m in typeof(NumericsBenchmarks).GetMethods(BindingFlags.Public | BindingFlags.Instance))
        {
            if (m.GetCustomAttribute<BenchmarkAttribute>() is null) continue;
            if (filter is not null && !m.Name.Contains(filter, StringComparison.Ordinal)) continue;
            if (m.ReturnType == typeof(void)) methods.Add((m.Name, "void", Bind<Action>(m, bench, a => n => Loop(a, n))));
            else if (m.ReturnType == typeof(string)) methods.Add((m.Name, "text", Bind<Func<string>>(m, bench, f => n => Loop(f, n))));
            else methods.Add((m.Name, "value", Bind<Func<Corvex.Numerics.BigDouble>>(m, bench, f => n => Loop(f, n))));
        }

        // Marker calls once outside, so their own first-call work is not counted.
        MarkStart();
        MarkEnd();
        foreach (var (name, kind, loop) in methods)
        {
            // Warm-up: enough calls and time for every tier of the method and of its loop to be compiled
            // (under the instruction counter a compilation takes a hundred times longer than alone).
            for (int round = 0; round < 3; round++)
            {
                loop(Math.Max(calls, 50_000));
                Thread.Sleep(300);
            }

            for (int take = 0; take < 2; take++)
            {
                Console.WriteLine("measure " + name + " " + kind + " " + take.ToString(CultureInfo.InvariantCulture) + " " + calls.ToString(CultureInfo.InvariantCulture));
                Console.Out.Flush();
                Thread.Sleep(50);
                MarkStart();
                loop(calls);
                MarkEnd();
            }
        }
    }

    private static Action<int> Bind<T>(MethodInfo m, object target, Func<T, Action<int>> make) where T : Delegate
        => make((T)m.CreateDelegate(typeof(T), target));

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void Loop(Action a, int n)
    {
        for (int i = 0; i < n; i++) a();
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void Loop<T>(Func<T> f, int n)
    {
        T last = default!;
        for (int i = 0; i < n; i++) last = f();
        sink = last;
    }

    // Instance methods, as the benchmarks are: the same kind of delegate call.
    private sealed class Empty
    {
        private Corvex.Numerics.BigDouble value = default;
        private string text = "";
        [MethodImpl(MethodImplOptions.NoInlining)] public void Void() { }
        [MethodImpl(MethodImplOptions.NoInlining)] public Corvex.Numerics.BigDouble Value() => value;
        [MethodImpl(MethodImplOptions.NoInlining)] public string Text() => text;
    }
}
