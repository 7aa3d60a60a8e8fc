/*
 * Polls the game data each frame and copies it into text labels, rows and tab states. Update fills
 * the general figures itself, then calls the three Refresh methods in a fixed order, because the
 * infinity pass also invalidates the eternity pass. Number, Duration and Changed share the _shown
 * cache, which holds what each label last displayed, so formatting runs only on a difference. The
 * run lists and tab locks keep their own remembered state for the same purpose. The Zyntra pass
 * only switches its run rows on and off; their text comes from DisplayStatisticsRunZyntra.
 */
using System.Globalization;
using Corvex;
using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game;
using Vortane.Game.UI;

namespace Vortane.Statistics;

/// <summary>
/// The statistics screen: play times, the achievement count, three figures of the main layer, the
/// record maxima of the leaderboards, and one tab each for the infinity, eternity and Zyntra layers
/// with the current run, the fastest run, the layer's totals and its last runs. Every frame it shows
/// the game state as it is (a text is only rewritten when what it shows changed); it changes nothing.
/// </summary>
public sealed partial class DisplayStatistics : Behaviour
{
    public const int RunLines = 10;

    public TabMenu? tabInfinity, tabEternity, tabZyntra;
    public TextLabel? lblPlayTime, lblTotalTime, lblPlayTimeUnscaled, lblTotalTimeUnscaled;
    public TextLabel? lblAchCount, lblSecretCount, lblAscension, lblLapsSpeed, lblGameSpeed, lblPercentage;
    public Image? imgProgress;
    public TextLabel? lblRankScore, lblScore, lblIPScore, lblInfinitiesScore, lblEPScore, lblEternityScore, lblZyntraScore;
    public TextLabel? lblInfTime, lblInfFastest, lblInfChallenges, lblInfTotalScore, lblInfBestIps, lblUnscaledInfinity, lblInfLastRuns;
    public GameObject? imgInfEmpty;
    public List<TextLabel> lblInfRuns = new();
    public TextLabel? lblEtrTime, lblEtrFastest, lblUnscaledEternity, lblEtrLastRuns;
    public GameObject? imgEtrEmpty;
    public List<TextLabel> lblEtrRuns = new();
    public TextLabel? lblUniTime, lblUniLastTime, lblUniFastest, lblUniMaxScore, lblUnscaledZyntra, lblSacrificedZodiacs;
    public TextLabel? lblUniMaxInfectedUniverse, lblUniMaxErLevel, lblUniTotalSingularities, lblUniMaxAtoms;
    public TextLabel? lblTotalDevilBonusSwords, lblTotalDevilBonusWands, lblTotalDevilBonusPentacles, lblTotalDevilBonusCups;
    public TextLabel? lblUniLastRuns;
    public GameObject? imgUniEmpty;
    public List<GameObject> goRunsZyntra = new();

    /// <summary>The notice over a layer's tab content while that layer is locked (infinity, eternity, Zyntra).</summary>
    public readonly GameObject?[] lockedNotices = new GameObject?[3];

    /// <summary>
    /// Null until a GameController instance exists; Data and Leaderboard read the static data field
    /// without that check.
    /// </summary>
    public GameController? Controller => GameController.HasInstance ? GameController.Instance : null;
    public static GameData Data => GameController.data;
    public static LeaderboardData Leaderboard => GameController.data.leaderboard;

    /// <summary>
    /// Keyed by label identity, with one entry per label shared by Number, Duration and Changed.
    /// Keep a label with one of these writers: an entry left by another could match by accident and
    /// suppress a needed rewrite.
    /// </summary>
    private readonly Dictionary<TextLabel, Shown> _shown = new(ReferenceEqualityComparer.Instance);

    // What a label shows: a number, a duration or a count, kept to rewrite the text only on a change.
    private struct Shown
    {
        public BigDouble Number;
        /// <summary>
        /// A duration's DurationKey, or the plain count stored by Changed; Number leaves it at 0
        /// and compares the Number field instead.
        /// </summary>
        public double Key;
        public NotationEnum Notation;
        public bool Has;
    }

    /// <summary>
    /// No list has a count of -1, so this value forces a rewrite on the next refresh, including the
    /// very first.
    /// </summary>
    private int _infRunsShown = -1, _etrRunsShown = -1;
    /// <summary>
    /// The record objects last seen at index 0, compared by reference to notice a new run when the
    /// count stays the same.
    /// </summary>
    private object? _infFirst, _etrFirst;
    /// <summary>
    /// The notation the run lines were last written in. Only RefreshInfinity compares and sets it,
    /// on behalf of both lists.
    /// </summary>
    private NotationEnum _runsNotation;

    protected override void Update()
    {
        var data = Data;
        var board = data.leaderboard;

        // Play times.
        Duration(lblPlayTime, data.timeTotal);
        Duration(lblTotalTime, data.timeSinceStart);
        Duration(lblPlayTimeUnscaled, data.timeTotalUnscaled);
        Duration(lblTotalTimeUnscaled, data.timeSinceStartUnscaled);

        // Achievements.
        int count = data.CountUnlockedAch;
        // The total 770 is repeated in the progress fill and the percentage below; the three must
        // change together.
        Count(lblAchCount, count, "{0}/770");
        Count(lblSecretCount, data.CountUnlockedAchSecret, "{0}");

        // The main layer.
        Number(lblAscension, GameController.ascPower);
        Number(lblLapsSpeed, GameController.lapSpeedMult);
        Number(lblGameSpeed, GameController.gameSpeed, "x");

        if (imgProgress is not null) imgProgress.FillAmount = Achievements.DisplayAchievements.ProgressFill(count, 770);
        // Changed is false for a null label, so the text is only set on an existing one. With 77
        // unlocked, 77 * 100 / 770 gives "10.0%"; the invariant culture keeps the decimal point in
        // every locale.
        if (Changed(lblPercentage, count)) lblPercentage!.Text = string.Format(CultureInfo.InvariantCulture, "{0:F1}%", count * 100f / 770f);

        // Record maxima.
        Number(lblRankScore, board.rankScore);
        Number(lblScore, board.maxScore);
        Number(lblInfinitiesScore, board.maxInfinities);
        Number(lblIPScore, board.maxIP);
        Number(lblEPScore, board.maxEP);
        Number(lblEternityScore, board.maxEternities);
        Number(lblZyntraScore, board.maxZyntras);
        // The same three flags decide both the record rows and the tab locks, so the two agree
        // within a frame.
        bool inf = data.InfinityUnlocked, etr = data.EternityUnlocked, uni = data.ZyntraUnlocked;
        ShowRow(lblInfinitiesScore, inf);
        ShowRow(lblIPScore, inf);
        ShowRow(lblEPScore, etr);
        ShowRow(lblEternityScore, etr);
        ShowRow(lblZyntraScore, uni);

        // Tab locks.
        LockTab(tabInfinity, 0, !inf);
        LockTab(tabEternity, 1, !etr);
        LockTab(tabZyntra, 2, !uni);

        // Infinity must run before eternity: on a notation change it resets _etrRunsShown, which
        // RefreshEternity reads in the same frame.
        RefreshInfinity(data);
        RefreshEternity(data);
        RefreshZyntra(data);
    }

    // ---- the layer tabs ---------------------------------------------------------------------------

    private void RefreshInfinity(GameData data)
    {
        var infinity = data.infinity;
        Duration(lblInfTime, data.timeInf);
        Duration(lblUnscaledInfinity, data.realTimeInf);
        Duration(lblInfFastest, data.fastestInf);
        // An hour divided by the total challenge time, shown as a duration: a total of 1800
        // seconds gives 2 seconds. The division is only made once the challenges are completed;
        // until then the label reads "N/A".
        if (infinity.ChallengesCompleted) Duration(lblInfChallenges, 3600 / infinity.ChallengeTotalTime);
        else Text(lblInfChallenges, "N/A");
        Number(lblInfTotalScore, data.scoreInfinity);
        Number(lblInfBestIps, data.bestIPs);

        var stats = infinity.stats;
        int n = stats?.Count ?? 0;
        object? first = n > 0 ? stats![0] : null;
        var notation = BigDouble.Format.Notation;
        // The lines are rebuilt when the count, the first record or the notation differs.
        // Comparing the first record catches a run that enters at the front while an old one drops
        // off the end, say 10 records before and after. Replacing only a later record would not be
        // noticed.
        if (n == _infRunsShown && ReferenceEquals(first, _infFirst) && notation == _runsNotation) return;
        _infRunsShown = n;
        _infFirst = first;
        _runsNotation = notation;
        // The eternity lines hold formatted numbers too but have no notation test of their own, so
        // this makes them rebuild as well.
        _etrRunsShown = -1;
        Text(lblInfLastRuns, Localization.TranslateDefault("STATS_INF_LAST_RUNS", n));
        imgInfEmpty?.SetActive(n == 0);
        lblInfLastRuns?.GameObject.SetActive(n > 0);
        // The loop runs over the labels, not the records: spare labels are blanked and records
        // beyond the last label are not shown. A null record also gives an empty line.
        for (int i = 0; i < lblInfRuns.Count; i++)
        {
            var line = lblInfRuns[i];
            if (i < n && stats![i] is { } stat)
                line.Text = Localization.TranslateDefault("STATS_INF_RUN", i + 1, Num(stat.ip), VTExtensions.FormatTime(stat.time), Num(stat.ip / stat.time));
            else line.Text = "";
            // An empty line is deactivated, so visibility follows the text just written.
            line.GameObject.SetActive(line.TextSpan.Length > 0);
        }
    }

    private void RefreshEternity(GameData data)
    {
        Duration(lblEtrTime, data.timeEtr);
        Duration(lblUnscaledEternity, data.realTimeEtr);
        Duration(lblEtrFastest, data.fastestEter);

        var stats = data.eternity.stats;
        int n = stats?.Count ?? 0;
        object? first = n > 0 ? stats![0] : null;
        // The notation is left out here on purpose of the reset in RefreshInfinity: after a
        // notation change _etrRunsShown is -1, which no count equals, so this test fails and the
        // lines are rewritten.
        if (n == _etrRunsShown && ReferenceEquals(first, _etrFirst)) return;
        _etrRunsShown = n;
        _etrFirst = first;
        Text(lblEtrLastRuns, Localization.TranslateDefault("STATS_ETR_LAST_RUNS", n));
        imgEtrEmpty?.SetActive(n == 0);
        lblEtrLastRuns?.GameObject.SetActive(n > 0);
        for (int i = 0; i < lblEtrRuns.Count; i++)
        {
            var line = lblEtrRuns[i];
            if (i < n && stats![i] is { } stat)
                line.Text = Localization.TranslateDefault("STATS_ETR_RUN", i + 1, Num(stat.ip), Num(stat.ep), VTExtensions.FormatTime(stat.time), Num(stat.ep / stat.time));
            else line.Text = "";
            line.GameObject.SetActive(line.TextSpan.Length > 0);
        }
    }

    private void RefreshZyntra(GameData data)
    {
        var zyntra = data.zyntra;
        var board = data.leaderboard;
        var stats = zyntra.stats;
        int n = stats?.Count ?? 0;
        Duration(lblUniTime, data.timeZyntra);
        Duration(lblUnscaledZyntra, data.realTimeZyntra);
        // The last run is the record at index 0, so an empty list must be ruled out before
        // indexing; a null record counts as zero time.
        if (n == 0) Text(lblUniLastTime, "-");
        else Duration(lblUniLastTime, stats![0]?.time ?? BigDouble.Zero);
        Duration(lblUniFastest, data.fastestZyntra);
        Number(lblUniMaxScore, data.scoreZyntra);
        Number(lblSacrificedZodiacs, zyntra.sacrificedZodiacs);
        // When the statistic has no entry yet, the out value is null and the label shows zero.
        data.plague.plagueStats.TryGetValue(PlagueStatType.UniInfected, out var infected);
        Number(lblUniMaxInfectedUniverse, infected?.value ?? BigDouble.Zero);
        Number(lblUniTotalSingularities, board.maxSingularities);
        Number(lblUniMaxAtoms, board.maxAtoms);
        Number(lblUniMaxErLevel, board.maxERLevel);
        // Testing the count first spares the translation lookup on frames where the number of runs
        // is the same.
        if (Changed(lblUniLastRuns, n)) lblUniLastRuns!.Text = Localization.TranslateDefault("STATS_UNI_LAST_RUNS", n);

        // The row appears above stage 59: a maximum of 59 keeps it hidden, 60 shows it.
        ShowRow(lblUniMaxInfectedUniverse, data.plague.maxStage > 59);
        ShowRow(lblUniMaxErLevel, data.plague.EndoplasmicUnlocked);
        bool sing = data.singularity.Unlocked;
        ShowRow(lblUniTotalSingularities, sing);
        ShowRow(lblUniMaxAtoms, sing);
        bool tarot = data.tarot.Unlocked;
        ShowRow(lblTotalDevilBonusSwords, tarot);
        ShowRow(lblTotalDevilBonusWands, tarot);
        ShowRow(lblTotalDevilBonusPentacles, tarot);
        ShowRow(lblTotalDevilBonusCups, tarot);
        // The suit bonuses are only computed while their rows are visible.
        if (tarot)
        {
            Number(lblTotalDevilBonusSwords, data.tarot.GetTotalDevilBonusForSuit(TarotSuitType.Sword), "x");
            Number(lblTotalDevilBonusWands, data.tarot.GetTotalDevilBonusForSuit(TarotSuitType.Wand), "x");
            Number(lblTotalDevilBonusPentacles, data.tarot.GetTotalDevilBonusForSuit(TarotSuitType.Pentacle), "x");
            Number(lblTotalDevilBonusCups, data.tarot.GetTotalDevilBonusForSuit(TarotSuitType.Cup), "x");
        }

        imgUniEmpty?.SetActive(n == 0);
        lblUniLastRuns?.GameObject.SetActive(n > 0);
        for (int i = 0; i < goRunsZyntra.Count; i++)
        {
            var row = goRunsZyntra[i];
            // Row i is on exactly when record i exists: with 3 records, rows 0 to 2 are on and the
            // rest off. Each row's own behaviour writes its content.
            if (row.ActiveSelf != i < n) row.SetActive(i < n);
        }
    }

    private readonly bool[] _tabLocked = { false, false, false };
    /// <summary>
    /// Marks which tabs have been set once. Without it, a tab unlocked from the start would match
    /// the initial false in _tabLocked and never get its state applied.
    /// </summary>
    private readonly bool[] _tabLockKnown = { false, false, false };

    /// <summary>
    /// The index (0 infinity, 1 eternity, 2 Zyntra) must mean the same layer in the lock arrays,
    /// lockedNotices and tabContents. Work is done only on the first call or when the state flips:
    /// the notice and the content are then shown in opposition, and the tab is locked, dimmed to
    /// half and given its "Lock" mark if it has that child.
    /// </summary>
    private void LockTab(TabMenu? tab, int index, bool locked)
    {
        if (_tabLockKnown[index] && _tabLocked[index] == locked) return;
        _tabLockKnown[index] = true;
        _tabLocked[index] = locked;
        if (lockedNotices[index] is { } notice) notice.SetActive(locked);
        if (tabContents[index] is { } content) content.SetActive(!locked);
        if (tab is null) return;
        tab.Lock(locked);
        var group = tab.GetComponent<CanvasGroup>() ?? tab.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = locked ? 0.5f : 1f;
        if (tab.Transform.Find("Lock") is { } mark) mark.GameObject.SetActive(locked);
    }

    // ---- writing the labels ------------------------------------------------------------------------

    private static string Num(BigDouble value) => value.ToDefault(9, 2, 2, 2);

    /// <summary>Shows or hides a label's row (its parent, with the caption).</summary>
    private static void ShowRow(TextLabel? label, bool show)
    {
        if (label is null) return;
        // Hiding the parent takes the caption along; a label without a parent hides itself. Each
        // label therefore needs a parent of its own, or the last call decides for all that share
        // it.
        var row = label.Transform.Parent?.GameObject ?? label.GameObject;
        if (row.ActiveSelf != show) row.SetActive(show);
    }

    private static void Text(TextLabel? label, string text) => label?.SetIfChanged(text);

    private void Number(TextLabel? label, BigDouble value, string prefix = "")
    {
        if (label is null) return;
        var notation = BigDouble.Format.Notation;
        // The notation is part of the test because the same value reads differently in another
        // one. The prefix is not, so a label must always be given the same prefix.
        if (_shown.TryGetValue(label, out var s) && s.Has && s.Number == value && s.Notation == notation) return;
        _shown[label] = new Shown { Number = value, Notation = notation, Has = true };
        label.Text = prefix + Num(value);
    }

    private void Duration(TextLabel? label, BigDouble seconds)
    {
        if (label is null) return;
        double key = DurationKey(seconds);
        var notation = BigDouble.Format.Notation;
        // Below 1e10 seconds the key alone decides, so changes too small to see cost nothing. From
        // there on the exact value must match too, since all durations too large for a double
        // share one key.
        if (_shown.TryGetValue(label, out var s) && s.Has && s.Key.Equals(key) && (key < 1e10 || s.Number == seconds) && s.Notation == notation) return;
        _shown[label] = new Shown { Key = key, Number = seconds, Notation = notation, Has = true };
        label.Text = VTExtensions.FormatTime(seconds);
    }

    private void Duration(TextLabel? label, double seconds) => Duration(label, (BigDouble)seconds);

    /// <summary>What the duration text of <paramref name="seconds"/> shows: whole milliseconds, hundredths, or whole seconds.</summary>
    public static double DurationKey(BigDouble seconds)
    {
        // NaN and negative values share the key -1, which no valid duration produces.
        if (seconds.IsNan() || seconds < 0) return -1;
        double s = seconds.ToDouble();
        if (!double.IsFinite(s)) return double.MaxValue;
        // Rounding down sets the step at which the text changes: 0.1239 gives 0.123, 12.349 gives
        // 12.34 and 75.9 gives 75.
        if (s < 1) return Math.Floor(s * 1000) / 1000;
        if (s < 60) return Math.Floor(s * 100) / 100;
        return Math.Floor(s);
    }

    private void Count(TextLabel? label, int value, string format)
    {
        if (Changed(label, value)) label!.Text = string.Format(CultureInfo.InvariantCulture, format, value);
    }

    /// <summary>True (and remembered) when the label shows another count than <paramref name="value"/>.</summary>
    private bool Changed(TextLabel? label, int value)
    {
        if (label is null) return false;
        // A false answer means the text already stands. A true answer stores the value at once, so
        // the caller must write the text then; the next call with that value returns false.
        if (_shown.TryGetValue(label, out var s) && s.Has && s.Key == value) return false;
        _shown[label] = new Shown { Key = value, Has = true };
        return true;
    }
}
