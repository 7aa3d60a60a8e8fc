using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Vortane.App.Tests;

/// <summary>
/// A system shutdown (SIGTERM), Ctrl-C in a terminal (SIGINT) or a closed terminal (SIGHUP) end the game
/// the way closing its window does: the quit hooks run and the game is saved. The app plays in a real
/// window (on the display the tests have, else on an Xvfb of its own); the signal comes once the save
/// layer has started, well before its first autosave, and the preference file must be written after it.
/// </summary>
public class QuitSignalTests
{
    private static readonly TimeSpan StartDeadline = TimeSpan.FromMinutes(5), QuitDeadline = TimeSpan.FromMinutes(3);

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    [Theory]
    [InlineData(15, "SIGTERM")]
    [InlineData(2, "SIGINT")]
    [InlineData(1, "SIGHUP")]
    public void ASignalSavesTheGameLikeClosingTheWindow(int signal, string name)
    {
        Assert.True(OperatingSystem.IsLinux(), "the signal test runs on Linux");
        var dir = Path.Combine(Path.GetTempPath(), "vortane-signal-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        Process? xvfb = null;
        try
        {
            string? display = Environment.GetEnvironmentVariable("DISPLAY");
            if (string.IsNullOrEmpty(display)) (xvfb, display) = StartXvfb();

            // The game starts with the signals at their default handling: a test run started in the background
            // (or under nohup) would otherwise pass on an ignored SIGINT or SIGHUP, which the runtime keeps ignored.
            var psi = new ProcessStartInfo("env") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            psi.ArgumentList.Add("--default-signal=INT,HUP,TERM");
            psi.ArgumentList.Add("dotnet");
            psi.ArgumentList.Add(typeof(Program).Assembly.Location);
            psi.Environment["VORTANE_DATA_DIR"] = dir;
            psi.Environment["DISPLAY"] = display;
            using var app = Process.Start(psi)!;
            var output = new System.Text.StringBuilder();
            var started = new ManualResetEventSlim();
            app.OutputDataReceived += (_, e) =>
            {
                if (e.Data is null) return;
                lock (output) output.AppendLine(e.Data);
                if (e.Data.Contains("Save: start-up ended.", StringComparison.Ordinal)) started.Set();
            };
            app.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.AppendLine(e.Data); };
            app.BeginOutputReadLine();
            app.BeginErrorReadLine();

            // The deadlines are for a game that hangs: on a machine loaded far beyond its cores the start of the
            // window and the quit's save take many times their usual few seconds.
            if (!started.Wait(StartDeadline))
            {
                try { app.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
                Assert.Fail($"the game did not start within {StartDeadline.TotalMinutes} minutes:\n" + output);
            }
            Thread.Sleep(500);
            var prefs = Path.Combine(dir, "prefs.json");
            var signalled = DateTime.UtcNow;
            Thread.Sleep(20); // a save after the signal has a later time stamp on any file system
            Assert.Equal(0, kill(app.Id, signal));
            bool ended = app.WaitForExit(QuitDeadline);
            if (!ended) app.Kill(entireProcessTree: true);
            app.WaitForExit();
            string log;
            lock (output) log = output.ToString();

            Assert.True(ended, $"the game did not quit after {name}:\n{log}");
            Assert.True(app.ExitCode == 0, $"the game ended with {app.ExitCode} after {name}:\n{log}");
            Assert.Contains($"{name} received", log);
            Assert.True(File.Exists(prefs), "no preference file was written:\n" + log);
            var written = File.GetLastWriteTimeUtc(prefs);
            Assert.True(written > signalled, $"the save ({written:HH:mm:ss.fff}) is older than the signal ({signalled:HH:mm:ss.fff}):\n{log}");
            Assert.Contains("game_data", File.ReadAllText(prefs));
        }
        finally
        {
            if (xvfb is not null)
            {
                try { xvfb.Kill(); xvfb.WaitForExit(5000); } catch (InvalidOperationException) { }
                xvfb.Dispose();
            }
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    // A virtual display of this test's own (./test.sh gives the tests one; a bare `dotnet test` has none).
    private static (Process, string) StartXvfb()
    {
        for (int n = 90 + Environment.ProcessId % 50; n < 200; n++)
        {
            if (File.Exists($"/tmp/.X11-unix/X{n}") || File.Exists($"/tmp/.X{n}-lock")) continue;
            var psi = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { $":{n}", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
            Process p;
            try { p = Process.Start(psi)!; }
            catch (System.ComponentModel.Win32Exception) { Assert.Fail("No display and no Xvfb for the signal test: install xvfb (./test.sh checks it)."); throw; }
            // Until the server listens (a minute at most: a loaded machine starts it slowly).
            var until = DateTime.UtcNow + TimeSpan.FromMinutes(1);
            while (!File.Exists($"/tmp/.X11-unix/X{n}") && !p.HasExited && DateTime.UtcNow < until) Thread.Sleep(50);
            if (!p.HasExited && File.Exists($"/tmp/.X11-unix/X{n}")) return (p, $":{n}");
            if (!p.HasExited)
            {
                try { p.Kill(); p.WaitForExit(5000); } catch (InvalidOperationException) { }
            }
        }
        Assert.Fail("could not start a virtual display");
        throw new InvalidOperationException();
    }
}
