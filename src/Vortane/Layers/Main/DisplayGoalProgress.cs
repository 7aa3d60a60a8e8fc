/*
 * Shows a row for each restricted run that is entered or locked in, with a bar for its progress.
 * Build makes the four rows once, hidden, and puts their labels, bars and tooltips into the
 * component's fields. Update then looks for what is active, shows or hides the rows and refills
 * the bars; trials and tarot go through RefreshTrials and RefreshTarot, which take their data as
 * arguments. The fields ending in Shown remember what was last written, so captions are not
 * translated again while nothing changes. The row buttons call the Open methods, which switch
 * tabs.
 */
using Corvex;
using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// The goals of the restricted runs in progress, over the orbits of the main screen: the entered
/// infinity challenge, the entered eternity challenge, the pending Zyntra trials and the entered tarot
/// challenge, each a row with its caption and its bar that opens the screen of its challenges. Every
/// active goal shows at once; the widget only reads the game and navigates.
/// </summary>
public sealed class DisplayGoalProgress : Behaviour
{
    public GameObject? ctnInf, ctnEtr, ctnTrials, ctnTarot;
    public TooltipBaseDisplayer? tooltipEtr, tooltipTrials, tooltipTarot;
    public TextLabel? lblInf, lblEtr, lblTrials, lblTarot;
    public GameObject? ctnLoaderTrials, ctnLoaderProgressTrials;
    public Image? imgProgressInf, imgProgressEtr, imgProgressTrials, imgProgressTarot;

    public static GameData Data => GameController.data;
    public static InfinityData Infinity => GameController.data.infinity;
    public static EternityData Eternity => GameController.data.eternity;
    public static TarotData Tarot => GameController.data.tarot;
    public static ZyntraData Zyntra => GameController.data.zyntra;

    // What the captions show, to write them only when they change.
    private int _infShown = -1, _etrShown = -1, _etrDiffShown = -1, _trialsShown = -1, _trialIdShown = -1;
    /// <summary>
    /// Compared only when _trialsShown is 1 and the ids agree, so the enum's default value needs no
    /// separate marker for nothing shown.
    /// </summary>
    private TrialType _trialTypeShown;
    /// <summary>
    /// Compared by reference. It goes back to null when the row hides, so entering the same
    /// challenge again writes the texts anew.
    /// </summary>
    private TarotChallenge? _tarotShown;
    private BigDouble _etrGoalShown;
    /// <summary>
    /// Starts at the enum's default, so the first update sees a change only if another notation is
    /// in use. The empty-body test on the eternity tooltip covers the other case.
    /// </summary>
    private NotationEnum _notation;

    protected override void Update()
    {
        var data = Data;
        var notation = BigDouble.Format.Notation;
        // True for a single update after the number format changes. Texts holding formatted
        // numbers are then rebuilt although their values are the same.
        bool renotate = notation != _notation;
        _notation = notation;
        // Both logarithms are taken once and passed to the rows below, so the bars compare
        // exponents: a score of 1e150 against a goal of 1e300 hands the bar 150 and 300.
        double scoreLog = BigDouble.Log10(data.score);
        double capLog = BigDouble.Log10(Const.MAX_INF_VALUE);

        // The infinity challenge: the first entered, in number order.
        InfinityChallenge? inf = null;
        // Null entries fail the pattern and are skipped. With no match inf stays null, which hides
        // the row.
        foreach (var c in Infinity.challenges)
            if (c is { inChallenge: true }) { inf = c; break; }
        Show(ctnInf, inf is not null);
        if (inf is not null)
        {
            // num counts from zero and the caption from one, so num 0 reads as 1. The cached
            // number survives hiding the row, because the label keeps its text too.
            if (inf.num != _infShown) { _infShown = inf.num; Set(lblInf, Localization.TranslateDefault("GOAL_PROGRESS_INF", inf.num + 1)); }
            if (imgProgressInf is not null) imgProgressInf.FillAmount = BarFill.Ratio(scoreLog, capLog);
        }

        // The eternity challenge.
        EternityChallenge? etr = null;
        var challenges = Eternity.challenges;
        for (int i = 0; i < challenges.Count; i++)
            if (challenges[i] is { inChallenge: true } c) { etr = c; break; }
        Show(ctnEtr, etr is not null);
        if (etr is not null)
        {
            // The caption holds both number and difficulty, so moving from difficulty 1 to 2
            // within the same challenge has to rewrite it as well.
            if (etr.num != _etrShown || etr.curDiff != _etrDiffShown)
            {
                _etrShown = etr.num;
                _etrDiffShown = etr.curDiff;
                Set(lblEtr, Localization.TranslateDefault("GOAL_PROGRESS_ETR", etr.num + 1, etr.curDiff));
            }
            // The infinity row measures the score against the fixed cap; this bar runs to the goal
            // of the challenge itself.
            if (imgProgressEtr is not null) imgProgressEtr.FillAmount = BarFill.Ratio(scoreLog, BigDouble.Log10(etr.goal));
            var goal = Eternity.GetECGoal(etr.num, etr.curDiff);
            // Three things call for a new text: another goal, another notation for the same goal,
            // or a body that was never filled.
            if (tooltipEtr is not null && (goal != _etrGoalShown || renotate || tooltipEtr.body.Length == 0))
            {
                _etrGoalShown = goal;
                tooltipEtr.body = Localization.TranslateDefault("ETR_CHA_GOAL", goal.ToDefault(9, 2, 2, 2));
            }
        }

        var zyntra = Zyntra;
        RefreshTrials(zyntra.TrialCountPending, zyntra.AllTrials, scoreLog, capLog);
        // The tarot challenge, only once tarot challenges exist: until then the row keeps its state.
        var tarot = Tarot;
        if (tarot.TarotChallengesUnlocked) RefreshTarot(tarot.challenges.PendingChallenge, renotate);
    }

    /// <summary>The trials row for <paramref name="pending"/> trials locked in, the first of them found in <paramref name="trials"/>.</summary>
    public void RefreshTrials(int pending, IReadOnlyList<ZyntraTrial> trials, double scoreLog, double capLog)
    {
        int n = pending;
        Show(ctnTrials, n >= 1);
        if (n < 1)
        {
            // No count equals -1, so the caption is written again when trials return, even if
            // there are as many as before.
            _trialsShown = -1;
            return;
        }
        // Two or more trials get the plain strip, a single one gets the bar. They lie in the same
        // place, so one is switched off whenever the other is on.
        Show(ctnLoaderTrials, n != 1);
        Show(ctnLoaderProgressTrials, n == 1);
        if (n == 1)
        {
            // The count and the list are separate inputs. If the count is 1 but no trial in the
            // list is locked, caption, tooltip and bar keep their last state.
            ZyntraTrial? trial = null;
            for (int i = 0; i < trials.Count; i++)
                if (trials[i] is { locked: true } t) { trial = t; break; }
            if (trial is not null)
            {
                // The count test catches the way back from several trials: going from 1 to 3 to 1
                // with the same trial, id and type still match, but the label shows the count of 3
                // by then.
                if (_trialsShown != 1 || trial.id != _trialIdShown || trial.type != _trialTypeShown)
                {
                    _trialIdShown = trial.id;
                    _trialTypeShown = trial.type;
                    Set(lblTrials, Localization.TranslateDefault("GOAL_PROGRESS_TRIAL", trial.id + 1, trial.type.Translate()));
                    if (tooltipTrials is not null)
                        tooltipTrials.body = Const.TranslateGroupGoal(trial.type) + "<br><color=#87A8E2>"
                            + Localization.TranslateDefault(Const.TranslateConditionKey(trial.type, trial.id));
                }
                // Score is the measure only for the Easy type, against the cap; for the other
                // types the bar stays empty.
                if (imgProgressTrials is not null)
                    imgProgressTrials.FillAmount = trial.type == TrialType.Easy ? BarFill.Ratio(scoreLog, capLog) : 0f;
            }
        }
        else if (n != _trialsShown) Set(lblTrials, Localization.TranslateDefault("GOAL_PROGRESS_TRIALS", n));
        // Stored last, since the comparisons above need the count from the previous call.
        _trialsShown = n;
    }

    /// <summary>The tarot row for the entered tarot challenge (none: the row hides).</summary>
    public void RefreshTarot(TarotChallenge? pending, bool renotate = false)
    {
        Show(ctnTarot, pending is not null);
        if (pending is null)
        {
            _tarotShown = null;
            return;
        }
        // A change of notation rebuilds the texts too, because RewardArgs are filled into the
        // reward line.
        if (!ReferenceEquals(pending, _tarotShown) || renotate)
        {
            _tarotShown = pending;
            Set(lblTarot, Localization.TranslateDefault("GOAL_PROGRESS_TAROT", Localization.TranslateDefault(pending.KeyName)));
            if (tooltipTarot is not null)
                tooltipTarot.body = "<color=#FE673F>" + Localization.TranslateDefault(pending.KeyPenalty) + "<br><color=#D0FFBC>"
                    + Localization.TranslateDefault(pending.KeyReward, pending.RewardArgs);
        }
        // Runs on each call, outside the check above, so a new maxScore shows while the challenge
        // stays the same. Both values go in as they are, without the logarithm the other rows
        // take.
        if (imgProgressTarot is not null) imgProgressTarot.FillAmount = BarFill.Ratio(pending.maxScore, pending.goal);
    }

    /// <summary>
    /// Calls SetActive only when the state differs, so calling this at each update costs a
    /// comparison. A missing object is ignored.
    /// </summary>
    private static void Show(GameObject? go, bool show)
    {
        if (go is not null && go.ActiveSelf != show) go.SetActive(show);
    }

    /// <summary>
    /// A missing label is ignored, so callers need no null check of their own.
    /// </summary>
    private static void Set(TextLabel? label, string text) => label?.SetIfChanged(text);

    // ---- the rows' buttons ----------------------------------------------------------------------

    public void OpenInfCha() => TabMenu.Select("INF_CHA");

    public void OpenEtrCha() => TabMenu.Select("ETR_CHA");

    public void OpenTrial() => TabMenu.Select("UNI_TRIALS");

    /// <summary>Opens the tarot challenge screen on the entered challenge; nothing without one.</summary>
    public void OpenTarotCha()
    {
        var challenges = Tarot.challenges;
        var pending = challenges.PendingChallenge;
        if (pending is null) return;
        // Suit and challenge are chosen before the tab switch, so the selection is already in
        // place when the screen opens.
        challenges.SelectedType = pending.type;
        challenges.GetSuit(pending.type).selectedId = pending.id;
        TabMenu.Select("UNI_TAROT_CHA");
    }

    // ---- building -------------------------------------------------------------------------------

    public const float Width = 330f;
    /// <summary>
    /// Row sets this as the preferred height. With all four rows up, the column is 4 × 52 + 3 × 6 =
    /// 226 units high.
    /// </summary>
    public const float RowHeight = 52f;

    /// <summary>Builds the widget at the top left of <paramref name="parent"/> (the orbit area); every row starts hidden.</summary>
    public static DisplayGoalProgress Build(RectTransform parent, TooltipBase? tooltipTemplate)
    {
        var root = UiFactory.Rect(parent, "GoalProgress");
        // The height is 0 here because the size fitter below takes it from the rows; with the
        // pivot at the top left the column grows downwards.
        root.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(12, -8), new Vector2(Width, 0));
        var column = root.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 6f;
        column.ChildControlWidth = true;
        column.ChildControlHeight = true;
        column.ChildForceExpandHeight = false;
        root.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var widget = root.GameObject.AddComponent<DisplayGoalProgress>();
        var res = ResourcesAsset.Instance;

        // The out values land directly in the widget's fields. This call discards the tooltip, as
        // Row makes none under this name.
        widget.ctnInf = Row(root, "Infinity", res.colorInfinity, "icon_infinity", tooltipTemplate, widget.OpenInfCha, out widget.lblInf, out widget.imgProgressInf, out _);
        widget.ctnEtr = Row(root, "Eternity", res.colorEternity, "icon_hourglass", tooltipTemplate, widget.OpenEtrCha, out widget.lblEtr, out widget.imgProgressEtr, out widget.tooltipEtr);
        widget.ctnTrials = Row(root, "Trials", res.colorZyntra, "icon_zodiac", tooltipTemplate, widget.OpenTrial, out widget.lblTrials, out widget.imgProgressTrials, out widget.tooltipTrials);
        // imgProgressTrials is the coloured fill. Its parent is the dark track, and switching that
        // object hides both together.
        widget.ctnLoaderProgressTrials = widget.imgProgressTrials!.Transform.Parent!.GameObject;
        // With several trials pending the row shows how many instead of a bar.
        var several = UiStyle.Image(widget.ctnTrials.Transform, "Several", "pill", res.colorZyntra.WithAlpha(0.25f));
        several.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), Vector2.Zero, Vector2.Zero);
        // The same insets as the track made in Row, so the strip covers exactly the place of the
        // bar.
        several.RectTransform.OffsetMin = new Vector2(18, 8);
        several.RectTransform.OffsetMax = new Vector2(-50, 20);
        several.GameObject.SetActive(false);
        widget.ctnLoaderTrials = several.GameObject;
        widget.ctnTarot = Row(root, "Tarot", new Color(0.81f, 0.69f, 1f), "icon_power", tooltipTemplate, widget.OpenTarotCha, out widget.lblTarot, out widget.imgProgressTarot, out widget.tooltipTarot);
        return widget;
    }

    /// <summary>
    /// Makes one row and returns its object inactive, so nothing shows until an update finds a goal
    /// for it. The caption starts empty and the bar is the fill inside the dark track.
    /// </summary>
    private static GameObject Row(RectTransform parent, string name, Color accent, string icon, TooltipBase? tooltipTemplate, Action onClick,
        out TextLabel? caption, out Image? bar, out TooltipBaseDisplayer? tooltip)
    {
        var button = UiStyle.Button(parent, name, UiStyle.Panel, "panel_small");
        button.GameObject.AddComponent<LayoutElement>().PreferredHeight = RowHeight;
        button.OnClick.AddListener(onClick);
        var edge = UiStyle.Image(button.Transform, "Accent", "pill", accent);
        edge.RectTransform.Place(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), new Vector2(4, 0), new Vector2(4, -14));
        var image = UiStyle.Image(button.Transform, "Icon", icon, accent);
        image.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-12, 0), new Vector2(26, 26));
        caption = UiStyle.Label(button.Transform, "Caption", "", 16, UiStyle.Ink, bold: true);
        // In a row 330 wide the caption is 330 - 58 = 272 wide and ends at 290, just short of the
        // icon, which starts at 330 - 12 - 26 = 292.
        caption.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(18, -7), new Vector2(-58, 22));
        var back = UiStyle.Image(button.Transform, "Bar", "pill", new Color(0f, 0f, 0f, 0.4f));
        back.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), Vector2.Zero, Vector2.Zero);
        back.RectTransform.OffsetMin = new Vector2(18, 8);
        back.RectTransform.OffsetMax = new Vector2(-50, 20);
        bar = BarFill.Create(back.Transform, accent);
        tooltip = null;
        // The name is more than a label for the object: it decides here whether a tooltip is made,
        // so renaming the infinity row would give it one.
        if (tooltipTemplate is not null && name != "Infinity")
        {
            tooltip = button.GameObject.AddComponent<TooltipBaseDisplayer>();
            // The rows share one template; the text is set on each displayer's own body.
            tooltip.tooltip = tooltipTemplate;
        }
        button.GameObject.SetActive(false);
        return button.GameObject;
    }
}
