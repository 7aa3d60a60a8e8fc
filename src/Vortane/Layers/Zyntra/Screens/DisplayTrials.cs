/*
 * Builds and drives a screen that lists trials by group, along with the two kinds of row in that
 * list. DisplayTrials.Build lays out the fixed parts, the templates and the text wrappers; Start
 * then clones the templates into rows, so Build must have filled the fields by that time. Each
 * Update fits the rows to the list's width, derives the group in view from the scroll position and
 * refreshes the header, buttons and highlight from it. A group button therefore just scrolls, and
 * Update notices the new group by itself. The rows keep no trial data of their own: they read the
 * shared ZyntraData every frame and redraw when a small packed state differs from the one last
 * drawn.
 */
using System.Collections;
using Corvex;
using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// The trials screen: the group of the trials in view (its name, goal and progress), a counter button per group
/// that scrolls to it, and the list of the 25 trials with each group's reward after its trials. Each trial row
/// has a switch that turns the trial on (its restriction then applies) or off, its rule, its reward and whether
/// this run can still complete it. A reset button restarts the Zyntra run without a Unite, so that broken
/// trials can be tried again.
/// </summary>
public sealed class DisplayTrials : Behaviour
{
    /// <summary>
    /// Build also derives the places of the group buttons and of the list from these two heights,
    /// so changing one moves everything below it.
    /// </summary>
    public const float HeaderHeight = 186f;
    public const float GroupsHeight = 58f;

    public Image? imgCounter, bgGlow, imgHighlight;
    public TextLabel? lblName, lblGoal, lblCounter, lblEC;
    public TextLabel? lblCompletedEasy, lblCompletedMedium, lblCompletedHard, lblCompletedInsane, lblCompletedBonus;
    public UIPrefabBuffer? buffer;
    public DisplayTrialItem? templateTrial;
    public DisplayTrialRewardItem? templateReward;
    public RectTransform? ctnTrials;
    public ScrollRect? scrTrials;
    public Button? btnReset;
    public readonly List<DisplayTrialItem> trialItems = new();
    public readonly List<DisplayTrialRewardItem> rewardItems = new();
    /// <summary>
    /// Indexed by the group's number, like _counters and _groupColors; the code casts 0 to 4 to
    /// TrialType and back, so the enum's values have to stay in that range.
    /// </summary>
    public readonly Button[] groupButtons = new Button[5];
    /// <summary>
    /// The group the highlight was last sent to. It is null until the first Update with a scroll
    /// view, which makes that Update send the highlight to its first button.
    /// </summary>
    public TrialType? prevType;
    public TrialType selectedType;

    /// <summary>
    /// _highlight is non-null while the highlight travels; Update reads null as leave to snap it
    /// onto its button.
    /// </summary>
    [NonSerialized] private Coroutine? _focus, _highlight;
    [NonSerialized] private bool _started;
    /// <summary>
    /// The list width the rows were last fitted to; -1 differs from every real width, so the first
    /// usable width triggers a fit.
    /// </summary>
    [NonSerialized] private float _shownWidth = -1f;
    [NonSerialized] private readonly MineralsText?[] _counters = new MineralsText?[5];
    [NonSerialized] private MineralsText? _name, _goal, _counter, _ec;
    [NonSerialized] private readonly Color[] _groupColors = new Color[5];

    private static ZyntraData Z => GameController.data.zyntra;

    /// <summary>The colour of a trial group.</summary>
    public static Color GroupColor(TrialType type) => type switch
    {
        TrialType.Easy => new Color(0.22f, 0.57f, 0.69f),
        TrialType.Medium => new Color(0.22f, 0.70f, 0.53f),
        TrialType.Hard => new Color(0.22f, 0.70f, 0.22f),
        TrialType.Insane => new Color(0.70f, 0.30f, 0.22f),
        _ => new Color(0.62f, 0.22f, 0.70f),
    };

    /// <summary>A group's colour lifted for text on the dark panels (the group colours themselves are too dark for small text).</summary>
    public static Color GroupInk(TrialType type) => Color.Lerp(GroupColor(type), Color.White, 0.35f);

    /// <summary>
    /// Fills the list once. _started is set before the work, so a second call adds no further rows,
    /// but a call made before Build has set the templates and the list would also use up the single
    /// run.
    /// </summary>
    protected override void Start()
    {
        if (_started) return;
        _started = true;
        // Update blends these colours by scroll position, so they are stored in group order, top
        // of the list first.
        for (int g = 0; g < 5; g++) _groupColors[g] = GroupColor((TrialType)g);
        // The 25 rows through the culling buffer, then each group's reward right after its last trial.
        var all = Z.AllTrials;
        // If one of these is missing no trial rows are made, and the screen then keeps its
        // selected group because Update has no row to compare.
        if (buffer is not null && templateTrial is not null && ctnTrials is not null)
        {
            var ids = new (int id, TrialType type)[all.Count];
            for (int i = 0; i < all.Count; i++) ids[i] = (all[i].id, all[i].type);
            // A row's own Start writes its texts from Id and Type, so the callback has to set both
            // before that Start runs.
            trialItems.AddRange(buffer.Instantiate<DisplayTrialItem>(templateTrial.GameObject, ctnTrials, ids.Length, (item, i) =>
            {
                item.Id = ids[i].id;
                item.Type = ids[i].type;
                item.GameObject.Name = "Trial_" + ids[i].type + "_" + ids[i].id;
            }));
            templateTrial.GameObject.SetActive(false);
        }
        if (templateReward is not null && ctnTrials is not null)
        {
            // Goes through the groups in ascending order because the sibling index below counts
            // the rewards already inserted. It also relies on the trial rows being the list's
            // first children, in the order of trialItems, with each group's trials together.
            for (int g = 0; g < 5; g++)
            {
                var copy = Instantiate(templateReward.GameObject, ctnTrials, false).GetComponent<DisplayTrialRewardItem>()!;
                copy.Type = (TrialType)g;
                copy.GameObject.Name = "Reward_" + (TrialType)g;
                copy.GameObject.SetActive(true);
                int last = -1;
                for (int i = 0; i < trialItems.Count; i++)
                    if (trialItems[i].Type == (TrialType)g) last = i;
                // The g rewards inserted earlier have pushed the group's last trial from place
                // last to last + g, so the reward goes one after it. With five trials in each of
                // the first two groups, the first reward takes 0 + 4 + 1 = 5 and the second 1 + 9
                // + 1 = 11. For a group without trials last stays -1 and the index is g.
                copy.Transform.SetSiblingIndex(g + last + 1);
                rewardItems.Add(copy);
            }
            templateReward.GameObject.SetActive(false);
        }
        TutorialController.PlayZyntraTrials().Forget();
    }

    /// <summary>
    /// Derives everything shown from the scroll position and the trial data on each frame, so
    /// nothing has to notify the screen when a trial or the scroll changes.
    /// </summary>
    protected override void Update()
    {
        if (scrTrials is null) return;
        // Comes first because the row heights decide the content's height, on which the centring
        // positions below depend.
        FitRows();
        float y = scrTrials.NormalizedPosition.Y;

        // 2. The group in view: that of the trial whose centring position is nearest the scroll position.
        float best = float.MaxValue;
        var selected = selectedType;
        for (int i = 0; i < trialItems.Count; i++)
        {
            float d = MathF.Abs(CentringPosition((RectTransform)trialItems[i].Transform) - y);
            // The strict comparison gives ties to the earlier row. At the top of the list several
            // rows clamp to position 1 and are all at distance 0, and the first of them wins,
            // which selects the first group.
            if (d < best)
            {
                best = d;
                selected = trialItems[i].Type;
            }
        }
        selectedType = selected;
        // The scroll position is 1 at the top, so 1 - y is the fraction scrolled down and runs
        // through the colours in the order of the groups.
        if (bgGlow is not null) bgGlow.SetColor(VTExtensions.LerpColors(_groupColors, 1f - y).GetWithAlpha(0.7f));

        // 3. The highlight follows the group (and stays on its button when the buttons move or resize).
        if (prevType != selectedType) MoveHighlight();
        else if (_highlight is null) SnapHighlight();

        // 4. The counters, and the selected group's name, goal and progress.
        var z = Z;
        for (int g = 0; g < 5; g++)
        {
            var type = (TrialType)g;
            if (_counters[g] is not { } text) continue;
            if (z.GroupUnlocked(type))
                text.Plain(Count(type, out int done, out int count));
            else
                text.Plain(LockedCounter(type));
        }
        // The header follows the same rule as the buttons: a locked group shows its name, but its
        // goal reads as locked and its progress as a question mark.
        bool open = z.GroupUnlocked(selectedType);
        Count(selectedType, out int completed, out int total);
        int sel = (int)selectedType;
        _name?.Key(GroupNameKeys[sel]);
        if (lblName is not null) lblName.SetColor(GroupInk(selectedType));
        if (open) _goal?.Key(GroupGoalKeys[sel]);
        else _goal?.Key("LBL_LOCKED");
        if (open) _counter?.Key("UNI_TRIALS_COUNTER", completed, NumberFormat.D(0), total, NumberFormat.D(0));
        else _counter?.Plain("?");
        // The cast keeps the fraction: 2 of 5 gives 0.4 where integer division would give 0. A
        // group with no trials shows an empty ring instead of dividing by zero.
        imgCounter.SetFill(total > 0 ? completed / (float)total : 0f);
        if (imgCounter is not null) imgCounter.SetColor(GroupColor(selectedType));

        // 5. What the Zyntra reset gives back.
        if (z.TrialCompleted(TrialType.Insane, 1)) _ec?.Key("UNI_TRIALS_PP_BONUS", z.ppBonus, NumberFormat.D(2));
        else _ec?.Key("UNI_TRIALS_EC_BASED", z.ecSaved, NumberFormat.D(0));
    }

    /// <summary>
    /// Both key arrays are indexed by (int)type. Enum.GetValues returns the values in ascending
    /// order, so this works as long as they run from 0 without gaps.
    /// </summary>
    private static readonly string[] GroupNameKeys = Enum.GetValues<TrialType>().Select(t => t.GetEntry()).ToArray();
    /// <summary>
    /// Easy becomes UNI_TRIALS_GROUP_GOAL_EASY. The invariant upper case matters because some
    /// cultures, such as Turkish, turn the letter i into a different capital and the key would not
    /// be found.
    /// </summary>
    private static readonly string[] GroupGoalKeys = Enum.GetValues<TrialType>().Select(t => "UNI_TRIALS_GROUP_GOAL_" + t.ToString().ToUpperInvariant()).ToArray();

    private readonly Dictionary<TrialType, string> _lockedCounters = new();
    /// <summary>
    /// Keyed by everything that varies in the text, so a completed trial leads to a new entry and
    /// the old one is simply no longer looked up.
    /// </summary>
    private readonly Dictionary<(TrialType, int, int), string> _counterTexts = new();

    private string LockedCounter(TrialType type)
    {
        if (!_lockedCounters.TryGetValue(type, out var text))
            _lockedCounters[type] = text = "<sprite tint=1 name=lock> " + type.Translate().ToLowerInvariant();
        return text;
    }

    // "{done}/{count} group" (cached: the screen at rest builds no strings).
    private string Count(TrialType type, out int done, out int count)
    {
        // Both counts start at zero because a group missing from the record skips the loop; the
        // caller then gets 0 of 0.
        done = 0;
        count = 0;
        if (Z.trial.TryGetValue(type, out var list) && list is not null)
            foreach (var t in list)
            {
                // Empty entries count neither as completed nor towards the total, so a list of
                // five with one empty entry reads as out of 4.
                if (t is null) continue;
                count++;
                if (t.completed) done++;
            }
        if (!_counterTexts.TryGetValue((type, done, count), out var text))
            _counterTexts[(type, done, count)] = text = done.ToString(Const.NFI) + "/" + count.ToString(Const.NFI) + " " + type.Translate().ToLowerInvariant();
        return text;
    }

    /// <summary>The vertical scroll position (0 bottom, 1 top) that centres <paramref name="item"/> in the view.</summary>
    public float CentringPosition(RectTransform item)
    {
        // Without a complete scroll view the answer is 1, the top of the list.
        if (scrTrials is null || scrTrials.Content is not { } content || scrTrials.Viewport is not { } viewport) return 1f;
        float contentH = content.Rect.Height, viewH = viewport.Rect.Height;
        float range = contentH - viewH;
        // When everything fits in the view there is nowhere to scroll to. Returning the current
        // position avoids dividing by a range near zero and makes a group button leave the list
        // where it is.
        if (range <= 0.0001f) return scrTrials.NormalizedPosition.Y;
        // The item's centre measured down from the content's top.
        float fromTop = content.Rect.YMax - (item.LocalPosition.Y + item.Rect.Center.Y);
        float p = 1f - (fromTop - viewH / 2f) / range;
        // The distance scrolled from the top is (1 - p) * range, and it has to equal fromTop -
        // viewH / 2. With content 5000 high, a view of 1000 and an item centred 1500 down, p = 1 -
        // 1000 / 4000 = 0.75. An item centred 300 down would need 1.05, so it is clamped to 1 and
        // sits above the middle. The item must be a direct child of the content, since its local
        // position is measured against the content's rectangle.
        return Math.Clamp(p, 0f, 1f);
    }

    /// <summary>
    /// Starts the highlight's 0.3 s journey to the selected group's button. prevType is updated
    /// before the early returns, so Update does not ask for the same move again on the next frame.
    /// </summary>
    private void MoveHighlight()
    {
        var from = prevType;
        prevType = selectedType;
        if (imgHighlight is null) return;
        var target = CounterLabel(selectedType);
        if (target is null) return;
        // Resets a journey still under way before a new one begins, so that two fades do not write
        // to the same highlight; the new one starts from wherever the highlight is now.
        this.ResetCoroutine(ref _highlight);
        var rt = imgHighlight.RectTransform;
        var start = rt.Position;
        // The label's parent is the button itself, a relation that Build sets up and that
        // SnapHighlight also uses; the extra 8 in the size lets the highlight reach 4 past each
        // edge.
        var button = (RectTransform)target.Transform.Parent!;
        var end = button.Position;
        rt.SizeDelta = new Vector2(button.Rect.Width + 8f, button.Rect.Height + 8f);
        float startAngle = rt.LocalRotation.Z == 0 ? 0f : Mathf.ToEuler(rt.LocalRotation).Z;
        // Brings the angle into the range -180 to 180 so the turn takes the short way: 359 becomes
        // -1, and moving to 1 then covers 2 degrees instead of 358.
        if (startAngle > 180f) startAngle -= 360f;
        float endAngle = (float)(EngineRandom.Value * 4.0 - 2.0);
        // On the first move there is no earlier group, so both ends of the colour fade are the
        // selected group's colour.
        var c0 = (from is { } f ? GroupColor(f) : GroupColor(selectedType)).GetWithAlpha(0.3f);
        var c1 = GroupColor(selectedType).GetWithAlpha(0.3f);
        // An inactive object cannot be relied on to run the fade, so the highlight takes its final
        // place and colour at once and keeps its tilt.
        if (!GameObject.ActiveInHierarchy)
        {
            rt.Position = end;
            imgHighlight.Color = c1;
            return;
        }
        _highlight = this.StartFadeUnscaledCoroutine(0f, 1f, 0.3f, 0f, EaseMode.OutQuad, t =>
        {
            // The highlight may be destroyed while the fade is still running, hence the check on
            // each step.
            if (!rt) return;
            rt.Position = new Vector3(start.X + (end.X - start.X) * t, start.Y + (end.Y - start.Y) * t, 0f);
            rt.LocalRotation = Mathf.Euler(0f, 0f, startAngle + (endAngle - startAngle) * t);
            imgHighlight.Color = Color.Lerp(c0, c1, t);
            // Clearing the handle on the last step hands the highlight over to SnapHighlight,
            // which corrects its place if the button moved during the journey.
            if (t >= 1f) _highlight = null;
        });
    }

    /// <summary>
    /// Keeps a resting highlight on its button. It compares before writing, so a frame in which
    /// nothing moved leaves the transform untouched, and it does not change the tilt left by the
    /// last move.
    /// </summary>
    private void SnapHighlight()
    {
        if (imgHighlight is null || CounterLabel(selectedType) is not { } label) return;
        var rt = imgHighlight.RectTransform;
        var button = (RectTransform)label.Transform.Parent!;
        var p = button.Position;
        if (rt.Position.X != p.X || rt.Position.Y != p.Y) rt.Position = p;
        var size = new Vector2(button.Rect.Width + 8f, button.Rect.Height + 8f);
        if (rt.SizeDelta != size) rt.SizeDelta = size;
    }

    private TextLabel? CounterLabel(TrialType type) => type switch
    {
        TrialType.Easy => lblCompletedEasy,
        TrialType.Medium => lblCompletedMedium,
        TrialType.Hard => lblCompletedHard,
        TrialType.Insane => lblCompletedInsane,
        _ => lblCompletedBonus,
    };

    /// <summary>A group button: scrolls over 1 s to centre the group's first trial.</summary>
    public void FocusTrials(int id)
    {
        // The id is the group's number, not a trial's Id. A group that has no row leaves the
        // scroll alone.
        if (scrTrials is null) return;
        DisplayTrialItem? first = null;
        foreach (var item in trialItems)
            if ((int)item.Type == id) { first = item; break; }
        if (first is null) return;
        float from = scrTrials.NormalizedPosition.Y;
        // The target is computed once, before the scroll begins. Update keeps running meanwhile,
        // so the groups passed on the way are selected in turn.
        float to = CentringPosition((RectTransform)first.Transform);
        this.ResetCoroutine(ref _focus);
        if (!GameObject.ActiveInHierarchy)
        {
            // An inactive screen jumps straight to the target instead of starting a coroutine.
            scrTrials.VerticalNormalizedPosition = to;
            return;
        }
        var scroll = scrTrials;
        _focus = this.StartFadeUnscaledCoroutine(0f, 1f, 1f, 0f, EaseMode.OutQuad, t =>
        {
            if (scroll) scroll.VerticalNormalizedPosition = from + (to - from) * Math.Clamp(t, 0f, 1f);
        });
    }

    /// <summary>The reset button: after its question, the Zyntra run restarts without a Unite.</summary>
    public void ClearZyntra()
    {
        // The click is dropped unless SafeClick allows it. The dialog is not awaited; the reset
        // itself is handed to it as the callback.
        if (!Extension.SafeClick) return;
        ViewManager.ConfimationHideMessage(Localization.TranslateDefault("UNI_RESET_TITLE"), Localization.TranslateDefault("UNI_TRIALS_DIALOG_ZYNTRA_RESET_DESC"),
            DialogConfirmationType.ResetTrials, ZyntraController.ClearZyntra).Forget();
    }

    // The rows take the height their texts need at the list's width.
    private void FitRows()
    {
        if (ctnTrials is null) return;
        float width = ctnTrials.Rect.Width;
        // The width can still be zero before the first layout, and fitting to it would give
        // meaningless heights. Changes under half a unit are ignored so that rounding does not
        // cause the texts to be measured again.
        if (width <= 0f || MathF.Abs(width - _shownWidth) < 0.5f) return;
        _shownWidth = width;
        foreach (var item in trialItems) item.Fit(width);
        foreach (var item in rewardItems) item.Fit(width);
    }

    // ---- building -------------------------------------------------------------------------------------

    /// <summary>The screen filling <paramref name="parent"/> (a page of the Zyntra tab).</summary>
    public static DisplayTrials Build(RectTransform parent)
    {
        // Place takes the two anchors, the pivot, the position and the size. Along an axis where
        // the anchors are stretched, the size is added to the parent's: -20 means 20 narrower than
        // the parent.
        ZyntraArt.Register();
        var root = UiFactory.Rect(parent, "Trials").Stretch();
        var s = root.GameObject.AddComponent<DisplayTrials>();

        // The header: the progress ring of the group in view, its name and goal, the reset.
        var header = ZyntraKit.PanelImage(root, "Header", ZyntraKit.Panel);
        header.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -6), new Vector2(-20, HeaderHeight));
        var h = header.Transform;
        var ringBack = UiStyle.Image(h, "CounterBack", "circle", new Color(0.03f, 0.04f, 0.09f, 0.95f));
        ringBack.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0.5f, 0.5f), new Vector2(70, -72), new Vector2(116, 116));
        s.imgCounter = UiStyle.Image(h, "Counter", "ring", GroupColor(TrialType.Easy));
        s.imgCounter.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0.5f, 0.5f), new Vector2(70, -72), new Vector2(116, 116));
        // FillAmount has a visible effect on an image of the Filled type, which is what lets the
        // ring show progress.
        s.imgCounter.Type = Image.ImageType.Filled;
        s.imgCounter.Method = Image.FillMethod.Radial360;
        s.imgCounter.FillOrigin = 2;
        s.imgCounter.FillClockwise = true;
        s.imgCounter.FillAmount = 0f;
        s.lblCounter = ZyntraKit.Label(h, "CounterText", "", 28, UiStyle.Ink, TextAlignment.Center, bold: true);
        s.lblCounter.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0.5f, 0.5f), new Vector2(70, -72), new Vector2(90, 36));
        s.lblName = ZyntraKit.Label(h, "Name", "", 26, UiStyle.Ink, bold: true);
        s.lblName.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(146, -14), new Vector2(-300, 32));
        s.lblGoal = UiStyle.Label(h, "Goal", "", 15, UiStyle.Ink);
        s.lblGoal.Wrapping = true;
        s.lblGoal.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(146, -50), new Vector2(-162, 70));
        s.lblEC = UiStyle.Label(h, "Restored", "", 14, ZyntraKit.CaptionInk, bold: true);
        s.lblEC.Wrapping = true;
        s.lblEC.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 0), new Vector2(20, 10), new Vector2(-262, 40));
        var reset = ZyntraKit.IconButton(h, "Reset", ZyntraArt.Reroll, Localization.TranslateDefault("UNI_TRIALS_RESET"), new Color(0.5f, 0.2f, 0.26f, 0.98f), out _, out _, 15f);
        reset.RectTransform.Place(new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 0), new Vector2(-14, 12), new Vector2(210, 44));
        reset.OnClick.AddListener(s.ClearZyntra);
        s.btnReset = reset;
        // Update writes these four texts through the wrappers and skips any that is null.
        s._name = new MineralsText(s.lblName);
        s._goal = new MineralsText(s.lblGoal);
        s._counter = new MineralsText(s.lblCounter);
        s._ec = new MineralsText(s.lblEC);

        // The group buttons with their counters, and the highlight that moves to the group in view.
        var groups = UiFactory.Rect(root, "Groups");
        // The header starts 6 down and ends at 6 + 186 = 192; the buttons begin at 200, which
        // leaves a gap of 8.
        groups.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -(HeaderHeight + 14)), new Vector2(-20, GroupsHeight));
        s.imgHighlight = UiStyle.Image(groups, "Highlight", "panel_small", GroupColor(TrialType.Easy).GetWithAlpha(0.3f));
        s.imgHighlight.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120, GroupsHeight + 4));
        var labels = new TextLabel[5];
        for (int g = 0; g < 5; g++)
        {
            var type = (TrialType)g;
            var button = UiStyle.Button(groups, "Group_" + type, UiStyle.Panel);
            // Each button takes a fifth of the width: group 2 spans 0.4 to 0.6. The offsets that
            // follow replace the zero size with small margins, so they have to come after Place.
            button.RectTransform.Place(new Vector2(g * 0.2f, 0), new Vector2(g * 0.2f + 0.2f, 1), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
            button.RectTransform.OffsetMin = new Vector2(3, 4);
            button.RectTransform.OffsetMax = new Vector2(-3, -4);
            var stripe = UiStyle.Image(button.Transform, "Stripe", "pill", GroupColor(type));
            stripe.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -4), new Vector2(-24, 4));
            // The label must remain a direct child of its button, because the highlight finds the
            // button through the label's parent.
            var label = ZyntraKit.Label(button.Transform, "Counter", "", 15, GroupInk(type), TextAlignment.Center, bold: true);
            label.RichText = true;
            label.RectTransform.Stretch(4f);
            // The top margin grows from 4 to 8 to clear the stripe, which starts 4 below the
            // button's top edge and is 4 high.
            label.RectTransform.OffsetMax = new Vector2(-4, -8);
            labels[g] = label;
            s._counters[g] = new MineralsText(label);
            // A for loop has one variable for all its passes, so capturing g itself would make
            // every button ask for group 5, which has no row. The copy keeps each button's own
            // number.
            int id = g;
            button.OnClick.AddListener(() => s.FocusTrials(id));
            s.groupButtons[g] = button;
        }
        // Being the last sibling draws the translucent highlight over the buttons, and turning off
        // its raycast target lets clicks reach the button beneath.
        s.imgHighlight.Transform.SetAsLastSibling();
        s.imgHighlight.RaycastTarget = false;
        (s.lblCompletedEasy, s.lblCompletedMedium, s.lblCompletedHard, s.lblCompletedInsane, s.lblCompletedBonus) = (labels[0], labels[1], labels[2], labels[3], labels[4]);

        // The list, over a glow in the colour of the group in view.
        float top = HeaderHeight + GroupsHeight + 22;
        var listArea = UiFactory.Rect(root, "List").Stretch();
        listArea.OffsetMin = new Vector2(10, 8);
        // The list's top margin is 186 + 58 + 22 = 266. The buttons end at 200 + 58 = 258, so the
        // gap is again 8.
        listArea.OffsetMax = new Vector2(-10, -top);
        s.bgGlow = UiStyle.Image(listArea, "Glow", "glow_soft", GroupColor(TrialType.Easy).GetWithAlpha(0.7f));
        s.bgGlow.RectTransform.Stretch(-60f);
        s.bgGlow.Color = s.bgGlow.Color.GetWithAlpha(0.7f);
        // Created between the glow and the rows, so it dims the glow without covering the rows:
        // siblings are drawn in order.
        var veil = UiStyle.Image(listArea, "Veil", "panel_small", new Color(0.03f, 0.035f, 0.08f, 0.82f));
        veil.RectTransform.Stretch();
        var content = ZyntraKit.ScrollColumn(listArea, "Rows", out var scroll, 8f, new RectOffset(6, 6, 6, 6));
        s.scrTrials = scroll;
        s.ctnTrials = content;
        s.buffer = scroll.GameObject.AddComponent<UIPrefabBuffer>();
        s.buffer.activationDistance = 500f;

        // The templates sit in a holder of their own, outside the list, so they do not upset the
        // sibling positions that Start computes.
        var templates = UiFactory.TemplateHolder(root);
        s.templateTrial = DisplayTrialItem.BuildTemplate(templates);
        s.templateReward = DisplayTrialRewardItem.BuildTemplate(templates);
        return s;
    }
}

/// <summary>
/// One trial of the list: its number and group, its switch, whether it is on, whether this run can still
/// complete it (or that it is completed), its rule and its reward. The switch and the texts show only once
/// the group and the trial are open.
/// </summary>
public sealed class DisplayTrialItem : Behaviour, IBufferedItem
{
    public TextLabel? lblName, lblState, lblStatus, lblCondition, lblReward, lblLocked, lblRewardCaption;
    public Image? imgBackground, imgToggle, imgStripe;
    public RectTransform? knob;
    public Toggle? tglLocked;
    public GameObject? ctnTrial;
    public RectTransform? ctnBuffer;

    /// <summary>
    /// Together with Type this finds the trial in the record. Ids count from 0, while the name
    /// shown to the player counts from 1.
    /// </summary>
    public int Id { get; set; }
    public TrialType Type { get; set; }

    /// <summary>The trial of the row (none when the record lacks it).</summary>
    public ZyntraTrial? Trial => GameController.data.zyntra.Trial(Type, Id);

    /// <summary>
    /// The content child if there is one, otherwise the row itself. The LayoutElement is on the
    /// row's root and not on the content, so the row's height in the list does not depend on the
    /// content being active.
    /// </summary>
    public GameObject Container => ctnBuffer is not null ? ctnBuffer.GameObject : GameObject;

    [NonSerialized] private bool _started;
    /// <summary>
    /// The state last drawn. Real states run from 0 to 15, so -1 matches none of them and forces a
    /// redraw.
    /// </summary>
    [NonSerialized] private int _shown = -1;

    public static readonly Color RowCompleted = VTExtensions.ColorFromHex("#203A1C");
    public static readonly Color RowOpen = VTExtensions.ColorFromHex("#1F1F21");
    public static readonly Color ToggleOn = VTExtensions.ColorFromHex("#4A5B78");
    public static readonly Color ToggleOff = VTExtensions.ColorFromHex("#303030");
    public static readonly Color InkCompleted = VTExtensions.ColorFromHex("#7CDD31");
    public static readonly Color InkCan = VTExtensions.ColorFromHex("#E0C028");
    public static readonly Color InkCant = VTExtensions.ColorFromHex("#FF6060");
    public static readonly Color InkOn = VTExtensions.ColorFromHex("#9DB4E0");
    public static readonly Color InkOff = VTExtensions.ColorFromHex("#A8A8B2");

    protected override void Start()
    {
        // Fit may call Start early, so the guard keeps the switch from getting a second listener,
        // which would make one click try to enter or leave the trial twice.
        if (_started) return;
        _started = true;
        if (lblCondition is not null) lblCondition.Text = Localization.TranslateDefault(Const.TranslateConditionKey(Type, Id));
        // The first bonus trial's text takes a number as an argument, 1e6750. That is far beyond
        // the largest double, about 1.8e308, hence BigDouble.
        if (lblReward is not null)
            lblReward.Text = Type == TrialType.Bonus && Id == 0
                ? Localization.TranslateDefault(Const.TranslateRewardKey(Type, Id), BigDouble.FromMantissaExponent(1, 6750).ToDefault(9, 2, 2, 2))
                : Localization.TranslateDefault(Const.TranslateRewardKey(Type, Id));
        if (lblName is not null)
        {
            lblName.Text = Localization.TranslateDefault("UNI_TRIALS_NAME", Id + 1, Type.Translate());
            lblName.Color = DisplayTrials.GroupInk(Type);
        }
        if (imgStripe is not null) imgStripe.Color = DisplayTrials.GroupColor(Type);
        tglLocked?.OnValueChanged.AddListener(on =>
        {
            // The switch shows "off" while the trial runs: turning it on leaves the trial, turning it off enters it.
            if (Trial is { } t && (on ? !t.Leave() : !t.Enter())) tglLocked!.SetIsOnWithoutNotify(!t.locked);
            // Forces the next Update to redraw the row even if the trial refused the change.
            _shown = -1;
        });
    }

    protected override void Update()
    {
        var t = Trial;
        if (t is null) return;
        // Both the group and the trial itself have to be unlocked for the rule, the reward and the
        // switch to show.
        bool open = GameController.data.zyntra.GroupUnlocked(Type) && t.Unlocked;
        // Packs the four facts that decide the row's look into one number. An open trial that is
        // running, not completed and still achievable gives 1 + 4 + 8 = 13. Anything new that
        // affects the look needs a bit here, or the row will not redraw when it changes.
        int state = (t.locked ? 1 : 0) | (t.completed ? 2 : 0) | (t.canBeAchieved ? 4 : 0) | (open ? 8 : 0);
        // The switch is on when the trial is not running, so equal values mean that the two
        // disagree. This comes before the early return to catch a switch that is out of step while
        // the state is unchanged, and it skips the listener so that correcting the switch does not
        // enter or leave the trial.
        if (tglLocked is not null && tglLocked.IsOn == t.locked) tglLocked.SetIsOnWithoutNotify(!t.locked);
        if (state == _shown) return;
        _shown = state;
        if (imgBackground is not null) imgBackground.Color = t.completed ? RowCompleted : RowOpen;
        if (imgToggle is not null) imgToggle.Color = t.locked ? ToggleOn : ToggleOff;
        // The track is 66 wide and the knob 26, so centres at 17 and 49 leave 4 free at either
        // end.
        if (knob is not null) knob.AnchoredPosition = new Vector2(t.locked ? 49f : 17f, 0f);
        ctnTrial.Show(open);
        lblLocked.Show(!open);
        if (lblState is not null)
        {
            lblState.Text = Localization.TranslateDefault(t.locked ? "UNI_TRIALS_STATE_ON" : "UNI_TRIALS_STATE_OFF");
            lblState.Color = t.locked ? InkOn : InkOff;
        }
        if (lblStatus is not null)
        {
            // Completion takes precedence: a completed trial says so even if this run could no
            // longer achieve it.
            lblStatus.Text = Localization.TranslateDefault(t.completed ? "LBL_COMPLETED" : t.canBeAchieved ? "LBL_CAN_BE_ACHIEVED" : "LBL_CANT_BE_ACHIEVED");
            lblStatus.Color = t.completed ? InkCompleted : t.canBeAchieved ? InkCan : InkCant;
        }
    }

    /// <summary>Gives the row the height its texts need at <paramref name="width"/>.</summary>
    public void Fit(float width)
    {
        if (lblCondition is null || lblReward is null) return;
        // The texts have to be set before they can be measured, and Start may not have run yet for
        // this row.
        if (!_started) Start();
        // The list's padding (6 each side), then the texts' own margins (22 left, 18 right).
        float inner = width - 12 - 40;
        // The infinite height makes the width the limit, so the result is the height of the
        // wrapped text.
        float cond = lblCondition.GetPreferredValues(lblCondition.Text, inner, float.PositiveInfinity).Y;
        float rew = lblReward.GetPreferredValues(lblReward.Text, inner, float.PositiveInfinity).Y;
        // The rule starts 62 down, 34 covers the reward's caption with its gaps, and 16 is the
        // bottom margin. A rule 40 high with a reward 20 high gives 62 + 40 + 34 + 20 + 16 = 172;
        // heights of 20 and 10 would give 142 and are raised to 150.
        float h = MathF.Max(150f, 62f + cond + 34f + rew + 16f);
        var e = GetComponent<LayoutElement>();
        // Writes the height when it really differs, to avoid a needless new layout. The minimum is
        // set as well so that the layout cannot squeeze the row below its texts.
        if (e is not null && MathF.Abs(e.PreferredHeight - h) > 0.5f)
        {
            e.PreferredHeight = h;
            e.MinHeight = h;
        }
        if (lblCondition.RectTransform is { } c) c.SizeDelta = new Vector2(c.SizeDelta.X, cond + 4);
        if (lblRewardCaption is not null) lblRewardCaption.RectTransform.AnchoredPosition = new Vector2(lblRewardCaption.RectTransform.AnchoredPosition.X, -(62f + cond + 10f));
        if (lblReward.RectTransform is { } r)
        {
            // With a rule 40 high the caption sits at 112 and the reward at 134, so both move down
            // as the rule wraps onto more lines.
            r.AnchoredPosition = new Vector2(r.AnchoredPosition.X, -(62f + cond + 32f));
            r.SizeDelta = new Vector2(r.SizeDelta.X, rew + 4);
        }
    }

    public static DisplayTrialItem BuildTemplate(Transform templates)
    {
        var root = UiFactory.Rect(templates, "TrialRow");
        root.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 200));
        var size = root.GameObject.AddComponent<LayoutElement>();
        size.PreferredHeight = 200f;
        size.MinHeight = 150f;
        var item = root.GameObject.AddComponent<DisplayTrialItem>();
        var content = UiFactory.Rect(root, "Content").Stretch();
        item.ctnBuffer = content;
        item.imgBackground = UiStyle.Image(content, "Background", "panel_small", RowOpen);
        item.imgBackground.RectTransform.Stretch();
        item.imgStripe = UiStyle.Image(content, "Stripe", "pill", Color.White);
        item.imgStripe.RectTransform.Place(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), new Vector2(6, 0), new Vector2(5, -24));
        item.lblName = ZyntraKit.Label(content, "Name", "", 19, UiStyle.Ink, bold: true);
        item.lblName.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(22, -12), new Vector2(-300, 26));
        // Translated here, in the template, so the copies carry the text with them; it lies
        // outside the trial container, which lets Update show one and hide the other.
        item.lblLocked = UiStyle.Label(content, "LockedText", "<sprite tint=1 name=lock> " + Localization.TranslateDefault("UNI_TRIALS_ROW_LOCKED"), 15, UiStyle.Faint);
        item.lblLocked.Wrapping = true;
        item.lblLocked.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(22, -48), new Vector2(-44, 44));

        var trial = UiFactory.Rect(content, "Trial").Stretch();
        item.ctnTrial = trial.GameObject;
        item.lblStatus = ZyntraKit.Label(trial, "Status", "", 14, InkCan, TextAlignment.Right, bold: true);
        item.lblStatus.RectTransform.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-96, -12), new Vector2(190, 20));
        item.lblState = ZyntraKit.Label(trial, "State", "", 13, InkOff, TextAlignment.Right, bold: true);
        item.lblState.RectTransform.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-96, -34), new Vector2(190, 18));

        var track = UiStyle.Image(trial, "Switch", "pill", ToggleOff, raycast: true);
        track.RectTransform.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-16, -14), new Vector2(66, 34));
        var knob = UiStyle.Image(track.Transform, "Knob", "circle", Color.White);
        knob.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(17, 0), new Vector2(26, 26));
        var toggle = track.GameObject.AddComponent<Toggle>();
        // Update colours the track and moves the knob, so the toggle's own transitions are turned
        // off to keep them from changing the look as well.
        toggle.Transition = SelectionTransition.None;
        toggle.ToggleTransitionMode = Toggle.ToggleTransition.None;
        toggle.TargetGraphic = track;
        // On stands for a trial that is not running, which matches the knob's starting place at 17
        // and the track's off colour.
        toggle.SetIsOnWithoutNotify(true);
        item.tglLocked = toggle;
        item.imgToggle = track;
        item.knob = knob.RectTransform;

        item.lblCondition = UiStyle.Label(trial, "Condition", "", 16, UiStyle.Ink);
        item.lblCondition.Wrapping = true;
        item.lblCondition.Overflow = TextOverflow.Overflow;
        item.lblCondition.RichText = true;
        // Starting 22 from the left and 40 narrower than its parent, the text keeps 18 on the
        // right. Fit subtracts the same 40 when it measures, so the two have to change together.
        item.lblCondition.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(22, -62), new Vector2(-40, 60));
        item.lblRewardCaption = ZyntraKit.Caption(trial, "RewardCaption", "UNI_TRIALS_REWARD_CAPTION", 13);
        item.lblRewardCaption.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(22, -132), new Vector2(-40, 18));
        item.lblReward = UiStyle.Label(trial, "Reward", "", 15, UiStyle.Income);
        item.lblReward.Wrapping = true;
        item.lblReward.Overflow = TextOverflow.Overflow;
        item.lblReward.RichText = true;
        item.lblReward.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(22, -154), new Vector2(-40, 40));
        return item;
    }
}

/// <summary>A group's reward after its trials: its title and text once the group is open, on green once it is completed.</summary>
public sealed class DisplayTrialRewardItem : Behaviour
{
    public TextLabel? lblTitle, lblReward;
    public Image? imgBackground, imgIcon;

    /// <summary>
    /// Not part of the packed state in Update, so it has to be set before the first Update; a later
    /// change would not by itself redraw the row.
    /// </summary>
    public TrialType Type { get; set; }

    [NonSerialized] private int _shown = -1;

    public static readonly Color Completed = new(0.154f, 0.226f, 0.048f, 1f);
    public static readonly Color Pending = new(0.188f, 0.188f, 0.188f, 1f);

    protected override void Update()
    {
        var z = GameController.data.zyntra;
        bool open = z.GroupUnlocked(Type), done = z.GroupCompleted(Type);
        // Two bits, so real states run from 0 to 3 and the initial -1 forces the first draw.
        int state = (open ? 1 : 0) | (done ? 2 : 0);
        if (state == _shown) return;
        _shown = state;
        string name = Type.ToString().ToUpperInvariant();
        if (lblTitle is not null) lblTitle.Text = Localization.TranslateDefault("UNI_TRIALS_GROUP_REWARD_NAME_" + name);
        // The green background needs the group to be both open and completed, whereas the icon's
        // colour depends on completion alone.
        if (imgBackground is not null) imgBackground.Color = open && done ? Completed : Pending;
        if (lblReward is not null) lblReward.Text = open ? Localization.TranslateDefault("UNI_TRIALS_GROUP_REWARD_" + name) : Localization.TranslateDefault("LBL_LOCKED");
        if (imgIcon is not null) imgIcon.Color = done ? DisplayTrialItem.InkCompleted : DisplayTrials.GroupInk(Type);
    }

    /// <summary>Gives the row the height its text needs at <paramref name="width"/>.</summary>
    public void Fit(float width)
    {
        if (lblReward is null) return;
        // Draws the current text first, since an empty label would be measured otherwise; if the
        // state is already drawn the call returns at once.
        Update();
        float rew = lblReward.GetPreferredValues(lblReward.Text, width - 12 - 92, float.PositiveInfinity).Y; // the list's padding, the text's margins
        // A text 60 high gives 48 + 60 + 16 = 124, while anything up to 32 high stays at the
        // minimum of 96.
        float h = MathF.Max(96f, 48f + rew + 16f);
        var e = GetComponent<LayoutElement>();
        if (e is not null) { e.PreferredHeight = h; e.MinHeight = h; }
    }

    public static DisplayTrialRewardItem BuildTemplate(Transform templates)
    {
        var root = UiFactory.Rect(templates, "RewardRow");
        root.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 110));
        var size = root.GameObject.AddComponent<LayoutElement>();
        size.PreferredHeight = 110f;
        size.MinHeight = 96f;
        var item = root.GameObject.AddComponent<DisplayTrialRewardItem>();
        item.imgBackground = UiStyle.Image(root, "Background", "panel_small", Pending);
        item.imgBackground.RectTransform.Stretch();
        var edge = UiStyle.Image(root, "Edge", "outline", new Color(1f, 0.85f, 0.4f, 0.35f));
        edge.FillCenter = false; // the outline's middle is clear: not filled
        edge.RectTransform.Stretch();
        item.imgIcon = UiStyle.Image(root, "Icon", "icon_trophy", Color.White);
        item.imgIcon.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(40, 0), new Vector2(40, 40));
        item.lblTitle = ZyntraKit.Label(root, "Title", "", 18, UiStyle.Gold, bold: true);
        item.lblTitle.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(76, -12), new Vector2(-92, 24));
        item.lblReward = UiStyle.Label(root, "Reward", "", 15, UiStyle.Ink);
        item.lblReward.Wrapping = true;
        item.lblReward.Overflow = TextOverflow.Overflow;
        // The 92 taken off the width is 76 on the left, clear of the icon, and 16 on the right;
        // Fit measures with the same 92.
        item.lblReward.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(76, -40), new Vector2(-92, 60));
        return item;
    }
}
