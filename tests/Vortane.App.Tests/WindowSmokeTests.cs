using System.Diagnostics;
using Vortane.App;

namespace Vortane.App.Tests;

/// <summary>
/// Opens the real window: the app draws the demo for a few frames and writes a screenshot, and the
/// picture must have the window's size and more than one colour. It needs an X display; without one it
/// starts the app under xvfb-run, and with neither it fails (./test.sh provides the display).
/// </summary>
public class WindowSmokeTests
{
    [Fact]
    public void TheWindowDrawsAFrameWithShapesAndText()
    {
        var dir = Path.Combine(Path.GetTempPath(), "vortane-smoke-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var shot = Path.Combine(dir, "shot.png");
            var (exit, output) = RunApp(dir, "--screenshot", shot, "--frames", "30");
            Assert.True(exit == 0, $"the app exited with {exit}:\n{output}");
            Assert.True(File.Exists(shot), "no screenshot was written:\n" + output);

            var png = PngImage.Read(File.ReadAllBytes(shot));
            Assert.Equal(AppArguments.DefaultWidth, png.Width);
            Assert.Equal(AppArguments.DefaultHeight, png.Height);
            var colours = png.Pixels.Distinct().Count();
            Assert.True(colours > 50, $"the picture looks blank: {colours} colours");
            // The title is light text on the dark sky: the top band holds bright pixels.
            Assert.Contains(png.Pixels.Take(png.Width * 120), p => ((p >> 16) & 255) > 200 && ((p >> 8) & 255) > 200 && (p & 255) > 200);
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    private static (int exit, string output) RunApp(string dataDir, params string[] args)
    {
        var appDll = typeof(Program).Assembly.Location;
        bool hasDisplay = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        var xvfbRun = FindOnPath("xvfb-run");
        if (!hasDisplay && xvfbRun is null)
            Assert.Fail("No display for the window smoke test: set DISPLAY, or install xvfb (apt-get install xvfb xauth) — ./test.sh starts one.");

        var psi = new ProcessStartInfo
        {
            FileName = hasDisplay ? "dotnet" : xvfbRun!,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (!hasDisplay) { psi.ArgumentList.Add("-a"); psi.ArgumentList.Add("-s"); psi.ArgumentList.Add("-screen 0 1280x1024x24"); psi.ArgumentList.Add("dotnet"); }
        psi.ArgumentList.Add(appDll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["VORTANE_DATA_DIR"] = dataDir;
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail("the app did not finish within two minutes");
        }
        p.WaitForExit();
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var full = Path.Combine(dir, name);
            if (File.Exists(full)) return full;
        }
        return null;
    }
}
