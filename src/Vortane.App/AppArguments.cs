/*
 * Turns the command-line words into one settings object whose values only Parse can set. Parse
 * reads the words from left to right, stops at the first one it refuses, and then checks the rules
 * that span several options. A refusal is reported through Error, and options read before it keep
 * their values, so Error has to be looked at before the rest is used.
 */
using System.Globalization;

namespace Vortane.App;

/// <summary>The command line of the game.</summary>
public sealed class AppArguments
{
    /// <summary>The window's size the first time (later the size it had when the game closed), fitted to the screen.</summary>
    public const int DefaultWidth = Vortane.Game.SettingsData.DefaultPortraitWidth;
    public const int DefaultHeight = Vortane.Game.SettingsData.DefaultPortraitHeight;
    /// <summary>
    /// Both the check in Parse and the help text use these minimums, so the two stay in step.
    /// </summary>
    public const int MinWidth = Vortane.Game.SettingsData.MinWindowWidth;
    public const int MinHeight = Vortane.Game.SettingsData.MinWindowHeight;
    /// <summary>Frames drawn before the picture is taken when --screenshot comes without --frames.</summary>
    public const int DefaultScreenshotFrames = 60;

    public bool Headless { get; private set; }
    /// <summary>
    /// Null unless --frames gave a count or --screenshot brought in the default one.
    /// </summary>
    public int? Frames { get; private set; }
    public string? ScreenshotPath { get; private set; }
    public string Scene { get; private set; } = GameScenes.Default;
    public int Width { get; private set; } = DefaultWidth;
    public int Height { get; private set; } = DefaultHeight;
    /// <summary>The window size came from the command line (it then wins over the stored options).</summary>
    public bool SizeGiven { get; private set; }
    public bool Help { get; private set; }
    public bool Antialiasing { get; private set; }
    /// <summary>Why the command line was refused; null when it is fine.</summary>
    public string? Error { get; private set; }

    /// <summary>The text of --help, with the scenes there are and the real window sizes.</summary>
    public static string Usage =>
        $"""
        Usage: Vortane.App [options]
          (no options)          play in a window
          --headless            run with no window (needs --frames)
          --frames N            run N frames, then quit (exit code 0)
          --screenshot PATH     write a PNG of the window after the last frame (default {DefaultScreenshotFrames} frames)
          --scene NAME          start in another scene (default "{GameScenes.Default}"); the scenes:
                                {string.Join(", ", GameScenes.Names)}
          --size WxH            window size in pixels, kept as given (at least {MinWidth}x{MinHeight}); without it the
                                window opens at the size it had when the game last closed (first {DefaultWidth}x{DefaultHeight}),
                                shrunk to fit the screen with its shape kept
          --msaa                smooth edges with 4x multisampling (costly without a GPU)
          --help                show this text
        """;

    /// <summary>
    /// A repeated option overwrites the earlier one: "--frames 5 --frames 9" leaves 9. --help only
    /// sets its flag, so the remaining words are still checked.
    /// </summary>
    public static AppArguments Parse(IReadOnlyList<string> args)
    {
        var a = new AppArguments();
        for (int i = 0; i < args.Count && a.Error is null; i++)
        {
            var arg = args[i];
            string? inline = null;
            int eq = arg.IndexOf('=');
            // Splits at the first '=' only, so "--screenshot=a=b.png" keeps "a=b.png" as its
            // value. With eq > 2 the name has at least one character after the dashes; "--=x"
            // stays whole and ends up as an unknown option.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2) { inline = arg[(eq + 1)..]; arg = arg[..eq]; }

            // Takes the text after '=' if there was one, otherwise the next word, moving i on so
            // the loop doesn't read that word as an option. A next word starting with "--" counts
            // as another option, so such a value must be given with '='. Null means Error is
            // already set, and the cases just leave the switch.
            string? Value()
            {
                if (inline is not null) return inline;
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                a.Error = $"{arg} needs a value.";
                return null;
            }

            switch (arg)
            {
                case "--headless": a.Headless = true; break;
                case "--msaa": a.Antialiasing = true; break;
                case "--help" or "-h": a.Help = true; break;
                case "--frames":
                    var f = Value();
                    if (f is null) break;
                    // NumberStyles.None accepts digits alone, so "+5", "-5", "1,000" and " 5" are
                    // refused, as is a number too large for an int. Zero does parse, hence the
                    // second test.
                    if (!int.TryParse(f, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n <= 0)
                        a.Error = $"--frames needs a whole number above 0, not '{f}'.";
                    else a.Frames = n;
                    break;
                case "--screenshot":
                    var p = Value();
                    if (p is null) break;
                    // Looks only at the text of the path; whether the folder exists or can be
                    // written to is not tested here.
                    if (string.IsNullOrWhiteSpace(p) || p.IndexOfAny(Path.GetInvalidPathChars()) >= 0) a.Error = $"'{p}' is not a usable file path.";
                    else a.ScreenshotPath = p;
                    break;
                case "--scene":
                    var s = Value();
                    // The name is stored as typed, without comparing it to GameScenes.Names.
                    if (s is not null) a.Scene = s;
                    break;
                case "--size":
                    var z = Value();
                    if (z is null) break;
                    var parts = z.Split('x', 'X');
                    // The count is tested first because parts[1] doesn't exist for "800", while
                    // "1x2x3" gives three parts. Width and height are stored together only after
                    // every test passes, so a refused size leaves both defaults in place.
                    if (parts.Length != 2
                        || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
                        || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
                        || w < MinWidth || h < MinHeight || w > 8192 || h > 8192)
                        a.Error = $"--size needs WIDTHxHEIGHT from {MinWidth}x{MinHeight} up to 8192x8192 (the screen does not lay out smaller), not '{z}'.";
                    else { a.Width = w; a.Height = h; a.SizeGiven = true; }
                    break;
                default:
                    // Quotes args[i] rather than arg, which may have lost its "=value" part.
                    a.Error = $"Unknown option '{args[i]}'.";
                    break;
            }
        }
        // These rules wait until all words are read, since options may come in any order. Each
        // tests Error first, so the earliest message is the one kept.
        if (a.Error is null && a.Headless && a.ScreenshotPath is not null) a.Error = "--screenshot needs the window; it can't be combined with --headless.";
        if (a.Error is null && a.Headless && a.Frames is null) a.Error = "--headless needs --frames N (a run with no window has no close button).";
        // Runs after the headless checks, so the default count is filled in only for a windowed
        // run: "--screenshot a.png" alone gives 60 frames.
        if (a.Error is null && a.ScreenshotPath is not null && a.Frames is null) a.Frames = DefaultScreenshotFrames;
        return a;
    }
}
