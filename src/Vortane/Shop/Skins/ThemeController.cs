using Corvex;
using Engine;
using Newtonsoft.Json;

namespace Vortane.Game;

/// <summary>The seasonal themes; the numbers are saved (<see cref="GameData.theme"/>).</summary>
public enum ThemeType
{
    Halloween = 0,
    Christmas = 1,
}

/// <summary>One theme: its yearly dates, its music and the objects it shows while it is on.</summary>
public sealed class ThemeData
{
    public ThemeType type;
    /// <summary>Takes part in the choice by date.</summary>
    public bool seasonal = true;
    public DateRange range;
    private AudioClip? _music;

    /// <summary>The music played while the theme is on (made by <see cref="musicSource"/> the first time it is asked for).</summary>
    public AudioClip? music
    {
        get => _music ??= musicSource?.Invoke();
        set => _music = value;
    }

    /// <summary>Makes the music when it is first needed (the tracks are made from tones).</summary>
    public Func<AudioClip?>? musicSource;
    public List<GameObject> elements = new();

    /// <summary>Shows or hides the theme's objects and sets or clears the music it plays.</summary>
    public void Activate(bool state)
    {
        foreach (var e in elements) if (e) e.SetActive(state);
        ThemeController.Music = state ? music : null;
    }
}

/// <summary>
/// Switches the themes on and off: the one set for the player, else (with the option on) the seasonal
/// one whose dates hold today, the last in list order winning. A theme stays on until it is no longer
/// wanted, even when another becomes wanted meanwhile.
/// </summary>
public sealed class ThemeController : Behaviour
{
    public List<ThemeData> themes = new();
    public readonly Dictionary<ThemeType, ThemeData> themeDict = new();
    public readonly List<ThemeData> seasonalTheme = new();
    public ThemeData? curTheme;

    /// <summary>The music a theme asks for instead of the main track, or none.</summary>
    public static AudioClip? Music { get; internal set; }

    /// <summary>Today's local date; tests set their own clock.</summary>
    public Func<DateTime> clock = () => DateTime.Now;

    /// <summary>Builds the map and the seasonal list; two entries of one type are refused.</summary>
    public void Init(IEnumerable<ThemeData> entries)
    {
        themes = entries.ToList();
        themeDict.Clear();
        seasonalTheme.Clear();
        foreach (var t in themes)
        {
            if (!themeDict.TryAdd(t.type, t)) throw new ArgumentException("Two themes of type " + t.type + ".");
            if (t.seasonal) seasonalTheme.Add(t);
        }
    }

    /// <summary>The theme set for the player.</summary>
    public static ThemeType? Type => GameController.data?.theme;

    /// <summary>The entry of the theme set for the player, when there is one.</summary>
    public ThemeData? Theme => Type is { } t && themeDict.TryGetValue(t, out var d) ? d : null;

    protected override void Update()
    {
        Step(Globals.Settings.seasonalTheme, clock());
        FollowMusic();
    }

    protected override void OnDestroy()
    {
        // A theme that was on goes with its screen: its music is asked for no more.
        if (curTheme is not null && ReferenceEquals(Music, curTheme.music)) Music = null;
    }

    private AudioClip? _applied;

    /// <summary>
    /// The music channel plays the theme's music while a theme asks for one, and the main track again once it ends.
    /// The options' music volume (and mute) applies as to any music; with no audio controller (headless) nothing happens.
    /// </summary>
    public void FollowMusic()
    {
        var want = Music;
        if (ReferenceEquals(want, _applied)) return;
        var before = _applied;
        _applied = want;
        if (!AudioController.HasInstance) return;
        if (want is not null) AudioController.ChangeMusic(want);
        else if (before is not null && ResourcesAsset.HasInstance) AudioController.ChangeMusic(ResourcesAsset.Instance.musicMain);
    }

    /// <summary>One frame of the choice.</summary>
    public void Step(bool seasonalOption, DateTime today)
    {
        var wanted = Theme;
        if (wanted is null && seasonalOption)
            foreach (var t in seasonalTheme)
                if (SafeInSeason(t.range, today)) wanted = t;

        if (wanted is not null && curTheme is null)
        {
            wanted.Activate(true);
            curTheme = wanted;
        }
        else if (wanted is null && curTheme is not null)
        {
            curTheme.Activate(false);
            curTheme = null;
        }
    }

    // A badly authored day (31 April) must not stop the game: such a range is never in season.
    private static bool SafeInSeason(DateRange r, DateTime today)
    {
        try { return r.IsInSeason(today); }
        catch (ArgumentOutOfRangeException) { return false; }
    }
}
