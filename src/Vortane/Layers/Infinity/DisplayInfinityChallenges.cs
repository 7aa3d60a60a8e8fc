/*
 * Builds the challenge screen once and then keeps it in step with the game data by polling. Build
 * lays out the progress bar, the cards, the detail panel and the break panel, and stores the parts
 * that change in fields. Update compares the data with the last shown values and rewrites only
 * what differs, then refreshes the cards. The static SelectedId links the two classes: a card's
 * tap sets it, and the detail panel and the cards' outlines read it. Actions go to
 * InfinityController, and a later Update shows their result, so no action touches the labels.
 */
using Corvex;
using Corvex.UI;
using Corvex.Numerics;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// The challenge screen: how many of the nine are complete and what they give the IP, the nine
/// challenges (each opens once the one before it is complete), the selected challenge with its rule,
/// reward, best time and the enter and leave button, and breaking or fixing infinity once all nine
/// are complete.
/// </summary>
public sealed class DisplayInfinityChallenges : Behaviour
{
    /// <summary>
    /// These heights feed both the panels' sizes and the sums that place the panels below them, so
    /// changing one shifts what follows. The stack ends at 804 + 138 = 942, within the 1078 that
    /// DisplayInfinity.PageHeight gives a screen.
    /// </summary>
    public const float ProgressHeight = 76f;
    public const float ItemHeight = 120f;
    public const float DetailHeight = 318f;
    public const float BreakHeight = 138f;

    /// <summary>The selected challenge (-1: none).</summary>
    public static int SelectedId = -1;

    /// <summary>
    /// Null when nothing is selected or the index lies outside the challenge array, so callers test
    /// for null instead of checking the range again.
    /// </summary>
    public static InfinityChallenge? SelectedChallenge =>
        SelectedId >= 0 && SelectedId < GameController.data.infinity.challenges.Length ? GameController.data.infinity.challenges[SelectedId] : null;

    /// <summary>
    /// Null until Build has run with BuildDetail and BuildBreak; the "!" in Update relies on that.
    /// </summary>
    public GameObject? goEmptyState, goChallenge, goBreakInf, goBreakInfLocked, goTimer, goCompleted, goNotCompleted, goPending;
    public Image? sldProgress;
    public TextLabel? lblCompleted, lblTimer, lblMultIp, lblBtnEnterExit, lblTitle, lblDesc, lblReward, lblBtnBreakFixInf, lblStatusInf, lblNumber;
    public Button? btnEnterExit, btnBreakFix;
    /// <summary>
    /// Indexed by challenge id. Build fills every slot, and Update refreshes them without a null
    /// test.
    /// </summary>
    public readonly DisplayInfinityChallengeItem[] items = new DisplayInfinityChallengeItem[InfinityData.CHALLENGE_COUNT];

    /// <summary>
    /// What the screen last drew. The start values force a first drawing. The selection starts at
    /// -2 because -1 is a real value, "none"; with -1 here an empty selection would look already
    /// drawn and the empty state would not be set.
    /// </summary>
    private int _shownCompleted = -1, _shownSelected = -2, _shownState = -1, _shownBroken = -1;
    private BigDouble _shownFastest = -1;

    /// <summary>
    /// Looks the data up on each use instead of keeping a reference, so the screen follows
    /// GameController.data if that is replaced.
    /// </summary>
    public static InfinityData Infinity => GameController.data.infinity;

    /// <summary>
    /// Makes the layout only. The texts and flags that depend on progress stay blank or at their
    /// defaults until Update fills them in.
    /// </summary>
    public static Behaviour Build(RectTransform page)
    {
        var screen = page.GameObject.AddComponent<DisplayInfinityChallenges>();

        // Progress: a bar of the nine and what the completed ones give the IP.
        var progress = UiStyle.Image(page, "Progress", "panel", new Color(0.06f, 0.05f, 0.14f, 0.86f));
        progress.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -4), new Vector2(-20, ProgressHeight));
        screen.lblCompleted = UiStyle.Label(progress.Transform, "Completed", "0/9", 22, DisplayInfinity.Gold, bold: true);
        screen.lblCompleted.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(18, -10), new Vector2(90, 28));
        screen.lblMultIp = UiStyle.Label(progress.Transform, "MultIP", "", 16, UiStyle.Ink, TextAlignment.Right);
        screen.lblMultIp.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-18, -13), new Vector2(-130, 24));
        var back = UiStyle.Image(progress.Transform, "Bar", "pill", new Color(1f, 1f, 1f, 0.08f));
        back.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 16), new Vector2(-36, 12));
        screen.sldProgress = UiStyle.Image(back.Transform, "Fill", "pill", DisplayInfinity.Gold);
        screen.sldProgress.RectTransform.Stretch();
        // With a filled image, FillAmount uncovers the bar from one side while its rectangle keeps
        // the full width; Update only has to set that fraction.
        screen.sldProgress.Type = Image.ImageType.Filled;
        screen.sldProgress.Method = Image.FillMethod.Horizontal;
        screen.sldProgress.FillAmount = 0f;

        // The nine challenges, three by three.
        var grid = UiFactory.Rect(page, "Grid");
        // Three rows of 120 and the two gaps of 8 between them make the height of 376. The gap of
        // 8 is repeated in the card's own placing, so the two must change together.
        grid.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -(ProgressHeight + 12)), new Vector2(-20, 3 * ItemHeight + 16));
        for (int i = 0; i < InfinityData.CHALLENGE_COUNT; i++) screen.items[i] = DisplayInfinityChallengeItem.Build(grid, i, screen);

        // Both panels work out their top from the height constants, so neither needs the other to
        // be built first.
        screen.BuildDetail(page);
        screen.BuildBreak(page);
        return screen;
    }

    /// <summary>
    /// Builds two roots over the same area, the empty state and the challenge's details. Update
    /// switches on one of them, depending on whether a challenge is selected.
    /// </summary>
    private void BuildDetail(RectTransform page)
    {
        var panel = UiStyle.Image(page, "Detail", "panel", new Color(0.09f, 0.06f, 0.18f, 0.95f));
        // The sum of everything above: 76 + 12 + 360 + 16 + 10 = 474. BuildBreak repeats it, so a
        // changed gap has to be changed in both places.
        float top = ProgressHeight + 12 + 3 * ItemHeight + 16 + 10;
        panel.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -top), new Vector2(-20, DetailHeight));

        var empty = UiFactory.Rect(panel.Transform, "Empty").Stretch();
        var emptyIcon = UiStyle.Image(empty, "Icon", InfinityArt.Challenge, UiStyle.Faint.WithAlpha(0.6f));
        emptyIcon.RectTransform.At(0.5f, 0.5f, 0, 40, 64, 64);
        var emptyText = UiStyle.Label(empty, "Text", Localization.TranslateDefault("INF_CHL_EMPTY"), 17, UiStyle.Muted, TextAlignment.Center);
        emptyText.Wrapping = true;
        emptyText.RectTransform.At(0.5f, 0.5f, 0, -40, 460, 60);
        goEmptyState = empty.GameObject;

        var c = UiFactory.Rect(panel.Transform, "Challenge").Stretch();
        goChallenge = c.GameObject;
        lblNumber = UiStyle.Label(c, "Number", "", 14, UiStyle.Muted, bold: true);
        lblNumber.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(20, -16), new Vector2(-200, 18));
        lblTitle = UiStyle.Label(c, "Title", "", 26, UiStyle.Ink, bold: true);
        lblTitle.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(20, -36), new Vector2(-200, 34));
        lblDesc = UiStyle.Label(c, "Desc", "", 18, new Color(0.88f, 0.86f, 0.98f));
        // A long rule wraps and may run past its box instead of being cut. The box ends 126 below
        // the top, just above the goal line at 128, so there is little room to spare.
        lblDesc.Wrapping = true;
        lblDesc.Overflow = TextOverflow.Overflow;
        lblDesc.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(20, -76), new Vector2(-40, 50));
        // The goal has the same text for all challenges, so it is written here once and Update
        // leaves it alone.
        var goal = UiStyle.Label(c, "Goal", Localization.TranslateDefault("INF_CHL_GOAL"), 14, UiStyle.Muted);
        goal.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(20, -128), new Vector2(-40, 20));

        var rewardBox = UiStyle.Image(c, "Reward", "panel_small", new Color(1f, 0.78f, 0.3f, 0.1f));
        rewardBox.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -156), new Vector2(-40, 56));
        var rewardCaption = UiStyle.Label(rewardBox.Transform, "Caption", Localization.TranslateDefault("INF_CHL_REWARD_CAPTION"), 12, DisplayInfinity.Gold, bold: true);
        rewardCaption.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(14, -6), new Vector2(-28, 16));
        lblReward = UiStyle.Label(rewardBox.Transform, "Text", "", 17, UiStyle.Ink);
        lblReward.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 0), new Vector2(14, 6), new Vector2(-28, 26));

        // Status, best time, and the button.
        goCompleted = Status(c, "Completed", "check", "INF_CHL_COMPLETED", UiStyle.Income);
        // The three status marks lie on the same spot; Update shows one of them at a time, and a
        // running challenge takes precedence over a completed one.
        goNotCompleted = Status(c, "NotCompleted", "ring", "INF_CHL_NOT_COMPLETED", UiStyle.Muted);
        goPending = Status(c, "Pending", "circle", "INF_CHL_PENDING", DisplayInfinity.Ember);
        // Sits below the status marks: it reaches from 18 to 40 above the bottom edge, and they
        // start at 46. It has its own root so that it can be hidden without touching the status.
        var timer = UiFactory.Rect(c, "Timer");
        timer.Place(new Vector2(0, 0), new Vector2(0, 0), new Vector2(0, 0), new Vector2(20, 18), new Vector2(260, 22));
        lblTimer = UiStyle.Label(timer, "Label", "", 15, UiStyle.Muted);
        lblTimer.RectTransform.Stretch();
        goTimer = timer.GameObject;

        // This is the colour for entering; Update paints the button grey while the selected
        // challenge runs.
        btnEnterExit = UiStyle.Button(c, "EnterExit", VTExtensions.ColorFromHex("#A067A5"));
        btnEnterExit.RectTransform.Place(new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 0), new Vector2(-20, 18), new Vector2(210, 60));
        lblBtnEnterExit = UiStyle.Label(btnEnterExit.Transform, "Label", "", 22, Color.White, TextAlignment.Center, bold: true);
        lblBtnEnterExit.RectTransform.Stretch();
        btnEnterExit.OnClick.AddListener(() =>
        {
            // The check is made at the moment of the click, so a click that comes while SafeClick
            // is false is dropped, not kept for later.
            if (Extension.SafeClick) EnterExitChallenge();
        });
    }

    /// <summary>
    /// Makes an icon with a label in one fixed place and returns the root, so that Update can
    /// switch the whole mark with a single SetActive. The label starts at 26 to clear the icon,
    /// which is 18 wide.
    /// </summary>
    private static GameObject Status(RectTransform parent, string name, string icon, string key, Color colour)
    {
        var root = UiFactory.Rect(parent, name);
        root.Place(new Vector2(0, 0), new Vector2(0, 0), new Vector2(0, 0), new Vector2(20, 46), new Vector2(260, 26));
        var img = UiStyle.Image(root, "Icon", icon, colour);
        img.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(18, 18));
        var label = UiStyle.Label(root, "Label", Localization.TranslateDefault(key), 17, colour, bold: true);
        label.RectTransform.Stretch();
        label.RectTransform.OffsetMin = new Vector2(26, 0);
        return root.GameObject;
    }

    /// <summary>
    /// Like the detail panel, this holds two roots over each other, one open with the button and
    /// one locked with a hint. The sign belongs to the panel itself and so stays visible in both
    /// cases.
    /// </summary>
    private void BuildBreak(RectTransform page)
    {
        var panel = UiStyle.Image(page, "Break", "panel", new Color(0.06f, 0.05f, 0.14f, 0.9f));
        // The detail panel's top of 474, its height of 318 and a gap of 12 put this panel at 804.
        float top = ProgressHeight + 12 + 3 * ItemHeight + 16 + 10 + DetailHeight + 12;
        panel.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -top), new Vector2(-20, BreakHeight));
        var sign = UiStyle.Image(panel.Transform, "Sign", InfinityArt.Infinity, DisplayInfinity.Gold);
        sign.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(20, 0), new Vector2(60, 60));

        var open = UiFactory.Rect(panel.Transform, "Open").Stretch();
        goBreakInf = open.GameObject;
        lblStatusInf = UiStyle.Label(open, "Status", "", 17, UiStyle.Ink);
        lblStatusInf.Wrapping = true;
        lblStatusInf.Overflow = TextOverflow.Overflow;
        lblStatusInf.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 1), new Vector2(0, 0.5f), new Vector2(96, 0), new Vector2(-340, -20));
        btnBreakFix = UiStyle.Button(open, "BreakFix", DisplayInfinity.Gold);
        btnBreakFix.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-20, 0), new Vector2(220, 64));
        lblBtnBreakFixInf = UiStyle.Label(btnBreakFix.Transform, "Label", "", 21, UiStyle.ButtonDarkInk, TextAlignment.Center, bold: true);
        lblBtnBreakFixInf.RectTransform.Stretch();
        btnBreakFix.OnClick.AddListener(() =>
        {
            if (Extension.SafeClick) BreakFixInfinity();
        });

        // The hint's text is fixed, so Update only switches this root on and off, as the opposite
        // of the open one.
        var locked = UiFactory.Rect(panel.Transform, "Locked").Stretch();
        goBreakInfLocked = locked.GameObject;
        var lockIcon = UiStyle.Image(locked, "Lock", "lock", UiStyle.Faint);
        lockIcon.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-30, 0), new Vector2(28, 28));
        var lockedText = UiStyle.Label(locked, "Text", Localization.TranslateDefault("INF_CHL_BREAK_LOCKED"), 17, UiStyle.Muted);
        lockedText.Wrapping = true;
        lockedText.Overflow = TextOverflow.Overflow;
        lockedText.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 1), new Vector2(0, 0.5f), new Vector2(96, 0), new Vector2(-170, -20));
    }

    // ---- actions --------------------------------------------------------------------------------

    /// <summary>Enters the selected challenge, or leaves it while it runs (the button, and a double tap on a challenge).</summary>
    public static void EnterExitChallenge()
    {
        // With nothing selected there is neither a sound nor a switch.
        if (SelectedChallenge is not { } c) return;
        // The sound is chosen before the switch, while inChallenge still tells what the player is
        // about to do: true means leaving, false means entering. Read after the switch, the flag
        // could already have changed.
        InfinityController.PlaySound(c.inChallenge ? InfinityController.Sound.ChallengeExit : InfinityController.Sound.ChallengeStart);
        InfinityController.SwitchInfninityChallenge(SelectedId);
    }

    /// <summary>Breaks infinity (all nine complete) or fixes it again.</summary>
    public void BreakFixInfinity()
    {
        // The return value is taken as the new state and picks the sound. The method doesn't test
        // for the nine challenges itself; its button lies in the open root, which Update hides
        // until they are complete.
        bool broken = InfinityController.SwitchBreakInfinity();
        InfinityController.PlaySound(broken ? InfinityController.Sound.ReachInfinity : InfinityController.Sound.ChallengeExit);
    }

    // ---- life -----------------------------------------------------------------------------------

    protected override void OnEnable()
    {
        // Nothing is taken as shown: the detail shows the selection, or its empty state when there is none.
        _shownCompleted = _shownState = _shownBroken = -1;
        // Has to be -2, not -1: with no selection both the id and the state are -1, and this is
        // then the only difference that makes Update draw the empty state.
        _shownSelected = -2;
        // A running challenge is shown at once.
        if (SelectedId < 0)
            for (int i = 0; i < Infinity.challenges.Length; i++)
                if (Infinity.challenges[i].inChallenge) SelectedId = i;
    }

    /// <summary>
    /// Runs without a timer, so a tap shows at the next Update. The comparisons keep that cheap, as
    /// texts are translated and formatted only after a change.
    /// </summary>
    protected override void Update()
    {
        InfinityData inf = Infinity;
        int completed = inf.TotalChallengesCompleted;
        // The bonus text is tied to the count: it is rewritten when the number of completed
        // challenges changes or after the screen is enabled again.
        if (completed != _shownCompleted)
        {
            _shownCompleted = completed;
            // The cast matters: 4 of 9 gives about 0.44, while a division of whole numbers would
            // leave the bar at 0 until the ninth.
            sldProgress!.FillAmount = completed / (float)InfinityData.CHALLENGE_COUNT;
            lblCompleted!.Text = Localization.TranslateDefault("INF_CHL_PROGRESS", completed, InfinityData.CHALLENGE_COUNT);
            lblMultIp!.Text = Localization.TranslateDefault("INF_CHL_MULT_IP", VTExtensions.FormatNumber(inf.TotalChallengesMult, 9, 0, 0, 0));
        }

        bool all = inf.ChallengesCompleted;
        // Packs two flags into one value: 2 is locked, 1 broken and 0 not broken. While challenges
        // are missing, infBroken is left out, so a change to it causes no redraw behind the lock.
        int broken = all ? (GameController.data.infBroken ? 1 : 0) : 2;
        if (broken != _shownBroken)
        {
            _shownBroken = broken;
            goBreakInf!.SetActive(all);
            goBreakInfLocked!.SetActive(!all);
            if (all)
            {
                bool isBroken = broken == 1;
                lblBtnBreakFixInf!.Text = Localization.TranslateDefault(isBroken ? "INF_CHL_FIX_INF" : "INF_CHL_BREAK_INF");
                lblStatusInf!.Text = Localization.TranslateDefault(isBroken ? "INF_CHL_INF_BROKEN" : "INF_CHL_INF_NOT_BROKEN");
            }
        }

        var c = SelectedChallenge;
        // -1 means no selection; otherwise 1 stands for running and 2 for completed. A completed
        // challenge entered again gives 1 + 2 = 3, which shows the running mark, the leave button
        // and the best time together.
        int state = c is null ? -1 : (c.inChallenge ? 1 : 0) + (c.complete ? 2 : 0);
        // The id is compared as well, because two challenges can share a state: going from one
        // untouched challenge to another leaves it at 0, yet the texts must change.
        if (SelectedId != _shownSelected || state != _shownState)
        {
            _shownSelected = SelectedId;
            _shownState = state;
            goEmptyState!.SetActive(c is null);
            goChallenge!.SetActive(c is not null);
            if (c is not null)
            {
                // num counts from 0, so the first challenge is shown as number 1.
                lblNumber!.Text = Localization.TranslateDefault("INF_CHL_NUMBER", c.num + 1).ToUpperInvariant();
                lblTitle!.Text = Localization.TranslateDefault(c.KeyName);
                lblDesc!.Text = Localization.TranslateDefault(c.KeyDesc);
                lblReward!.Text = Localization.TranslateDefault(c.KeyReward);
                lblBtnEnterExit!.Text = Localization.TranslateDefault(c.inChallenge ? "INF_CHA_EXIT" : "INF_CHA_ENTER");
                ((Image)btnEnterExit!.TargetGraphic!).Color = VTExtensions.ColorFromHex(c.inChallenge ? "#797979" : "#A067A5");
                goCompleted!.SetActive(c.complete && !c.inChallenge);
                goNotCompleted!.SetActive(!c.complete && !c.inChallenge);
                goPending!.SetActive(c.inChallenge);
                goTimer!.SetActive(c.complete);
                // Forgets the time shown for the previous selection, so the check below writes the
                // new one in this same Update.
                _shownFastest = -1;
            }
        }
        // Kept apart from the state because a faster repeat changes the time while the challenge
        // stays completed. With complete false the label is hidden and needs no text.
        if (c is not null && c.complete && c.fastest != _shownFastest)
        {
            _shownFastest = c.fastest;
            lblTimer!.Text = Localization.TranslateDefault("INF_CHL_BEST", VTExtensions.FormatTime(c.fastest));
        }

        // The cards have no Update of their own. Refreshing them here, after the detail panel,
        // keeps both on the same selection.
        for (int i = 0; i < items.Length; i++) items[i].Refresh();
    }
}

/// <summary>One challenge's card in the grid; a tap selects it, a quick second tap (when the options ask for it) enters or leaves it.</summary>
public sealed class DisplayInfinityChallengeItem : Behaviour
{
    /// <summary>
    /// Zero-based position in the challenge array; the card shows id + 1.
    /// </summary>
    public int id;
    public TextLabel? lblTitle, lblTimer, lblNumber;
    public Button? btnChallenge;
    public GameObject? goTimer, goCompleted, goNotCompleted, goPending, goLocked;
    public Image? imgIcon, imgSelected, imgBackground;
    /// <summary>
    /// Starts far enough back that a first tap is not taken for the second of a pair: even at time
    /// 0 the difference is 10 seconds, well over 0.4.
    /// </summary>
    public float lastTimeClick = -10f;

    /// <summary>
    /// Refresh yields 0 or more, so -1 makes its first call draw the card.
    /// </summary>
    private int _shownState = -1;
    private BigDouble _shownFastest = -1;

    /// <summary>
    /// Needs a valid id, since the array is indexed without a check.
    /// </summary>
    public InfinityChallenge Challenge => GameController.data.infinity.challenges[id];

    /// <summary>
    /// Builds the locked cover and the button in the same cell; Refresh shows one or the other.
    /// </summary>
    public static DisplayInfinityChallengeItem Build(RectTransform grid, int id, DisplayInfinityChallenges screen)
    {
        // Fills the grid row by row: id 5 gives column 2 and row 1, the last card of the second
        // row.
        int col = id % 3, row = id / 3;
        var cell = UiFactory.Rect(grid, "Challenge" + id);
        // The anchors give the card a third of the grid's width, and the -8 leaves a gap between
        // neighbours. Rows are 128 apart, so row 2 starts at 256 and ends at 376, the grid's
        // height.
        cell.Place(new Vector2(col / 3f, 1), new Vector2((col + 1) / 3f, 1), new Vector2(0.5f, 1),
            new Vector2(0, -row * (DisplayInfinityChallenges.ItemHeight + 8)), new Vector2(-8, DisplayInfinityChallenges.ItemHeight));
        var item = cell.GameObject.AddComponent<DisplayInfinityChallengeItem>();
        // Must be set before the title is made below, because Challenge looks the entry up by id.
        // Left at 0, every card would take the first challenge's name.
        item.id = id;

        var locked = UiStyle.Image(cell, "Locked", "panel_small", new Color(0.07f, 0.07f, 0.14f, 0.7f));
        locked.RectTransform.Stretch();
        var lockIcon = UiStyle.Image(locked.Transform, "Lock", "lock", UiStyle.Faint);
        lockIcon.RectTransform.At(0.5f, 0.5f, 0, 12, 26, 26);
        var lockNumber = UiStyle.Label(locked.Transform, "Number", (id + 1).ToString(), 16, UiStyle.Faint, TextAlignment.Center, bold: true);
        lockNumber.RectTransform.At(0.5f, 0.5f, 0, -22, 80, 22);
        item.goLocked = locked.GameObject;

        var button = UiStyle.Button(cell, "Button", VTExtensions.ColorFromHex("#653A8F"));
        button.RectTransform.Stretch();
        item.btnChallenge = button;
        item.imgBackground = (Image)button.TargetGraphic!;
        button.OnClick.AddListener(item.Select);
        var t = button.Transform;
        item.imgSelected = UiStyle.Image(t, "Selected", "outline", VTExtensions.ColorFromHex("#F3C4F7"));
        item.imgSelected.RectTransform.Stretch(-3);
        item.imgIcon = UiStyle.Image(t, "Icon", InfinityArt.Challenge, new Color(1f, 1f, 1f, 0.9f));
        item.imgIcon.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(10, -10), new Vector2(36, 36));
        item.lblNumber = UiStyle.Label(item.imgIcon.Transform, "Number", (id + 1).ToString(), 15, UiStyle.ButtonDarkInk, TextAlignment.Center, bold: true);
        item.lblNumber.RectTransform.Stretch();
        item.lblNumber.RectTransform.OffsetMin = new Vector2(0, 4);
        // The title is written only here; Refresh changes colours, marks and the time, but not the
        // name.
        item.lblTitle = UiStyle.Label(t, "Title", Localization.TranslateDefault(item.Challenge.KeyName), 16, UiStyle.Ink, bold: true);
        item.lblTitle.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(52, -18), new Vector2(-58, 22));

        item.goCompleted = Mark(t, "Completed", "check", "INF_CHL_COMPLETED", UiStyle.Income);
        item.goNotCompleted = Mark(t, "NotCompleted", "ring", "INF_CHL_NOT_COMPLETED", UiStyle.Muted);
        item.goPending = Mark(t, "Pending", "circle", "INF_CHL_PENDING", new Color(1f, 0.75f, 0.6f));
        var timer = UiFactory.Rect(t, "Timer");
        timer.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 0), new Vector2(12, 10), new Vector2(-20, 18));
        item.lblTimer = UiStyle.Label(timer, "Label", "", 13, new Color(0.85f, 0.8f, 0.95f));
        item.lblTimer.RectTransform.Stretch();
        item.goTimer = timer.GameObject;
        return item;
    }

    /// <summary>
    /// The card's smaller counterpart of the screen's Status. Its three marks also share one place,
    /// above the best time, and Refresh shows one of them.
    /// </summary>
    private static GameObject Mark(Transform parent, string name, string icon, string key, Color colour)
    {
        var root = UiFactory.Rect(parent, name);
        root.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 0), new Vector2(12, 34), new Vector2(-20, 20));
        var img = UiStyle.Image(root, "Icon", icon, colour);
        img.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(14, 14));
        var label = UiStyle.Label(root, "Label", Localization.TranslateDefault(key), 14, colour, bold: true);
        label.RectTransform.Stretch();
        label.RectTransform.OffsetMin = new Vector2(20, 0);
        return root.GameObject;
    }

    /// <summary>A tap: selects the challenge; a second tap within 0.4 s enters or leaves it when the options ask for that.</summary>
    public void Select()
    {
        float now = Time.UnscaledTime;
        // Read before the selection changes, so the tap that selects a card can't also enter it.
        // With the option on, a tap at 5.0 s selects and one at 5.3 s enters; a second tap at 5.5
        // s would come too late.
        bool selected = DisplayInfinityChallenges.SelectedId == id;
        if (selected && Globals.Settings.doubleClickTo.Contains(DoubleClickOption.EnterInfChallenge) && now - lastTimeClick < 0.4f)
            DisplayInfinityChallenges.EnterExitChallenge();
        // Stored for each tap, the selecting one included, since that one starts the 0.4 s window.
        lastTimeClick = now;
        // Tapping a card that is already selected neither plays the sound nor clears the
        // selection.
        if (!selected)
        {
            DisplayInfinityChallenges.SelectedId = id;
            InfinityController.PlaySound(InfinityController.Sound.UpgradeSelect);
        }
    }

    /// <summary>
    /// Called from the screen's Update. It costs little while nothing changes, as drawing happens
    /// only when the state or the best time differs from what is shown.
    /// </summary>
    public void Refresh()
    {
        var inf = GameController.data.infinity;
        var c = Challenge;
        // The first challenge has none before it. Testing id == 0 first also keeps the index from
        // becoming -1.
        bool open = id == 0 || inf.challenges[id - 1].complete;
        bool selected = DisplayInfinityChallenges.SelectedId == id;
        // 0 is locked; an open card starts at 1, so that one without flags still differs from a
        // locked one. Completed and selected gives 1 + 4 + 8 = 13. A new selection changes the 8
        // on both the old and the new card, so both redraw their outline.
        int state = !open ? 0 : 1 + (c.inChallenge ? 2 : 0) + (c.complete ? 4 : 0) + (selected ? 8 : 0);
        if (state != _shownState)
        {
            _shownState = state;
            // A locked card's button is hidden as a whole, so the marks and colours inside it need
            // no update until it opens.
            btnChallenge!.GameObject.SetActive(open);
            goLocked!.SetActive(!open);
            if (open)
            {
                imgSelected!.GameObject.SetActive(selected);
                imgSelected.Color = VTExtensions.ColorFromHex(c.inChallenge ? "#F9AC88" : "#F3C4F7");
                // Running is shown by the background and outline colours, and completion by the
                // gold icon, so a completed challenge that runs again shows both.
                imgBackground!.Color = VTExtensions.ColorFromHex(c.inChallenge ? "#8F553A" : "#653A8F");
                imgIcon!.Color = c.complete ? DisplayInfinity.Gold : new Color(1f, 1f, 1f, 0.9f);
                goTimer!.SetActive(c.complete);
                goCompleted!.SetActive(c.complete && !c.inChallenge);
                goNotCompleted!.SetActive(!c.complete && !c.inChallenge);
                goPending!.SetActive(c.inChallenge);
            }
            // Any redraw makes the best time count as not shown, so the check below writes it
            // again if the challenge is completed.
            _shownFastest = -1;
        }
        // A separate check from the state, so a better time in a challenge already completed
        // reaches the label without a redraw of the card.
        if (open && c.complete && c.fastest != _shownFastest)
        {
            _shownFastest = c.fastest;
            lblTimer!.Text = Localization.TranslateDefault("INF_CHL_BEST", VTExtensions.FormatTime(c.fastest));
        }
    }
}
