using System.Diagnostics;
using Vortane.App;

namespace Vortane.App.Tests;

/// <summary>
/// Opens the real window: the app draws the game for 90 frames and writes a screenshot, and the
/// picture must have the window's size, many colours and light text. It needs an X display; without one
/// it starts the app under xvfb-run, and with neither it fails (./test.sh provides the display).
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
            var (exit, output) = RunApp(dir, "--screenshot", shot, "--frames", "90");
            Assert.True(exit == 0, $"the app exited with {exit}:\n{output}");
            Assert.True(File.Exists(shot), "no screenshot was written:\n" + output);

            var png = PngImage.Read(File.ReadAllBytes(shot));
            string? problem = null;
            if (png.Width != AppArguments.DefaultWidth || png.Height != AppArguments.DefaultHeight)
                problem = $"the picture is {png.Width}x{png.Height}, not {AppArguments.DefaultWidth}x{AppArguments.DefaultHeight}";
            else if (png.Pixels.Distinct().Count() is var colours && colours <= 50)
                problem = $"the picture looks blank: {colours} colours";
            // Light text on the dark sky: the top band's title and score, or, once the first game's tutorial has
            // opened (1.2 s of real time after the start, so a busy machine may show either picture), the
            // tutorial card's text over the dimmed screen.
            else if (!HasLightPixels(png, 0, 120) && !HasLightPixels(png, TutorialCardTop(png), TutorialCardBottom(png)))
                problem = "no light text in the top band nor on the tutorial's card";
            if (problem is not null)
                Assert.Fail(problem + "; the picture is kept at " + KeepFailedPicture(shot));
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    private static bool IsLight(uint p) => ((p >> 16) & 255) > 200 && ((p >> 8) & 255) > 200 && (p & 255) > 200;

    private static bool HasLightPixels(PngImage png, int fromRow, int toRow)
    {
        for (int i = fromRow * png.Width, end = Math.Min(toRow, png.Height) * png.Width; i < end; i++)
            if (IsLight(png.Pixels[i])) return true;
        return false;
    }

    // The tutorial's first card stands under the orbits, in the band of the window between 44 % and 60 %
    // of its height (570 to 760 of 1280 at the default size).
    private static int TutorialCardTop(PngImage png) => png.Height * 44 / 100;
    private static int TutorialCardBottom(PngImage png) => png.Height * 60 / 100;

    // A failed picture goes where the tests' output is kept, so it can be looked at after the run.
    private static string KeepFailedPicture(string shot)
    {
        var kept = Path.Combine(AppContext.BaseDirectory, "window-smoke-failed-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss") + ".png");
        try { File.Copy(shot, kept, overwrite: true); return kept; }
        catch (IOException e) { return shot + " (not copied: " + e.Message + ")"; }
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
