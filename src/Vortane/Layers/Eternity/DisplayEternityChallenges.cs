/*
 * Builds and runs the eternity challenges screen: a progress panel, a two-column grid of challenge
 * buttons and the detail panel of the selected one. Build creates everything once; after that the
 * Update of the screen and of each item reads GameController.data.eternity every frame and redraws
 * where a packed state or key has changed. An item's Tap goes to Tapped, which moves the shared
 * static SelectedId or, on a double tap, calls EnterExitChallenge. Level changes and entering or
 * leaving are carried out by EternityController, and the next Update shows the outcome.
 */
using Corvex;
using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// The challenges screen: the completed levels and what they give, the ten challenges (each shown once the
/// one before has level 2 completed) and the selected challenge's panel: its handicap at the chosen level,
/// the level buttons, the goal, the reward and the button that enters or leaves it.
/// </summary>
public sealed class DisplayEternityChallenges : Behaviour
{
    /// <summary>The selected challenge (−1: none, the panel shows its empty state).</summary>
    public static int SelectedId = -1;

    public static readonly Color EnterBlue = Extension.ColorFromHex("#5880B5");
    public static readonly Color ExitGrey = Extension.ColorFromHex("#797979");
    public static readonly Color PlayedBrown = Extension.ColorFromHex("#8F553A");
    public static readonly Color FrameBlue = Extension.ColorFromHex("#BCE1FF");
    public static readonly Color FramePlayed = Extension.ColorFromHex("#F9AC88");

    public Image? imgProgress;
    public TextLabel? lblCompleted, lblInfo;
    public TextLabel? lblTitle, lblPenalty, lblLevel, lblGoal, lblReward, lblEnter, lblMarker;
    public Button? btnEnter, btnLess, btnMore;
    public GameObject? goDetail, goEmpty;
    public RectTransform? panel;
    /// <summary>
    /// The grid's top from Build, kept because Update needs it to place the detail panel under the
    /// rows in use.
    /// </summary>
    public float gridTop;
    /// <summary>
    /// Height of one grid row with its gap. Build, the items and the panel's position in Update
    /// share it, so they stay in step.
    /// </summary>
    public const float ItemHeight = 66f;
    public Image? imgMarker;
    /// <summary>
    /// Indexed by challenge id, the same index as in EternityData.challenges.
    /// </summary>
    public readonly DisplayEternityChallengeItem[] items = new DisplayEternityChallengeItem[EternityData.CHALLENGE_COUNT];

    private int _shownState = -1;
    /// <summary>
    /// The last summary text written, so that a key change that leads to the same wording does not
    /// set the label again.
    /// </summary>
    private string _shownInfo = "";
    /// <summary>
    /// Keys of the figures behind the summary and the detail texts. Each frame Begin starts a new
    /// key, Add collects the figures, Unchanged compares them with the kept ones and Keep stores
    /// them once the texts are to be rewritten.
    /// </summary>
    private readonly FrameKey _shownSummary = new(8), _shownDetail = new(16);

    /// <summary>
    /// Adds the screen to the content and returns its height as a positive number. With 114 down to
    /// the grid, 330 for five rows, a gap of 10 and a panel of 420 that is 874 + 2 * m, whatever
    /// number of rows is shown later.
    /// </summary>
    public static float Build(RectTransform content)
    {
        var screen = content.GameObject.AddComponent<DisplayEternityChallenges>();
        float m = DisplayEternity.Margin;

        var top = UiStyle.Image(content, "Progress", "panel", UiStyle.Panel);
        top.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -m), new Vector2(-2 * m, 104));
        var back = UiStyle.Image(top.Transform, "Bar", "pill", new Color(0.02f, 0.02f, 0.06f, 0.8f));
        back.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(14, -18), new Vector2(-130, 16));
        screen.imgProgress = BarFill.Create(back.Transform, DisplayEternity.Violet, 2f);
        screen.lblCompleted = UiStyle.Label(top.Transform, "Completed", "", 18, UiStyle.Ink, TextAlignment.Right, bold: true);
        screen.lblCompleted.RectTransform.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-14, -12), new Vector2(104, 28));
        screen.lblInfo = UiStyle.Label(top.Transform, "Info", "", 15, UiStyle.Muted);
        screen.lblInfo.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -44), new Vector2(-28, 52));
        screen.lblInfo.Wrapping = true;

        // 104 for the progress panel and a gap of 10.
        float gridTop = -m - 114;
        screen.gridTop = gridTop;
        const float itemHeight = ItemHeight;
        var grid = UiFactory.Rect(content, "Challenges");
        // Five rows hold the ten challenges in two columns. The 5 is written out here and in
        // panelTop rather than derived from CHALLENGE_COUNT, so a different count means changing
        // both.
        grid.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, gridTop), new Vector2(-2 * m, 5 * itemHeight));
        for (int i = 0; i < EternityData.CHALLENGE_COUNT; i++) screen.items[i] = DisplayEternityChallengeItem.Build(grid, i, itemHeight, screen);

        float panelTop = gridTop - 5 * itemHeight - 10;
        const float panelHeight = 420f;
        var panel = UiStyle.Image(content, "Detail", "panel", UiStyle.Panel);
        panel.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, panelTop), new Vector2(-2 * m, panelHeight));
        // Kept so that Update can move the panel up while few rows are visible.
        screen.panel = panel.RectTransform;

        var empty = UiStyle.Label(panel.Transform, "Empty", Localization.TranslateDefault("ETR_CHA_SELECT"), 18, UiStyle.Muted, TextAlignment.Center);
        empty.RectTransform.Stretch(30);
        empty.Wrapping = true;
        // The empty text and the detail below fill the same panel; Update makes one of them active
        // and hides the other.
        screen.goEmpty = empty.GameObject;

        var detail = UiFactory.Rect(panel.Transform, "Selected").Stretch();
        screen.goDetail = detail.GameObject;
        screen.lblTitle = UiStyle.Label(detail, "Title", "", 24, UiStyle.Ink, bold: true);
        screen.lblTitle.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(18, -16), new Vector2(-80, 32));
        screen.imgMarker = EternityArt.Image(detail, "Marker", EternityArt.Check, DisplayEternity.DoneGreen);
        screen.imgMarker.RectTransform.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-18, -18), new Vector2(28, 28));
        screen.lblMarker = UiStyle.Label(detail, "MarkerText", "", 14, UiStyle.Muted, TextAlignment.Right, bold: true);
        screen.lblMarker.RectTransform.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-54, -20), new Vector2(200, 22));

        screen.lblPenalty = UiStyle.Label(detail, "Penalty", "", 16, new Color(1f, 0.72f, 0.64f));
        screen.lblPenalty.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -58), new Vector2(-36, 48));
        screen.lblPenalty.Wrapping = true;

        // The level, with its buttons.
        var levelRow = UiFactory.Rect(detail, "Level");
        levelRow.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -116), new Vector2(300, 52));
        // The last argument is the side, 0 for the left end of the row and 1 for the right end.
        screen.btnLess = LevelButton(levelRow, "Less", "−", 0);
        screen.btnMore = LevelButton(levelRow, "More", "+", 1);
        var levelCaption = UiStyle.Label(levelRow, "Caption", Localization.TranslateDefault("ETR_CHA_LEVEL"), 13, UiStyle.Muted, TextAlignment.Center, bold: true);
        levelCaption.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, 0), new Vector2(160, 18));
        screen.lblLevel = UiStyle.Label(levelRow, "Value", "", 24, UiStyle.Ink, TextAlignment.Center, bold: true);
        screen.lblLevel.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 0), new Vector2(160, 32));
        screen.btnLess.OnClick.AddListener(screen.LessDifficulty);
        screen.btnMore.OnClick.AddListener(screen.MoreDifficulty);

        screen.lblGoal = UiStyle.Label(detail, "Goal", "", 17, UiStyle.Gold, TextAlignment.Center, bold: true);
        screen.lblGoal.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -182), new Vector2(-36, 26));
        UiStyle.Fit(screen.lblGoal, 12);
        var rewardCaption = UiStyle.Label(detail, "RewardCaption", Localization.TranslateDefault("ETR_CHA_REWARD"), 13, UiStyle.Muted, bold: true);
        rewardCaption.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -220), new Vector2(-36, 18));
        screen.lblReward = UiStyle.Label(detail, "Reward", "", 16, DisplayEternity.Leaf);
        screen.lblReward.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -240), new Vector2(-36, 72));
        screen.lblReward.Wrapping = true;

        screen.btnEnter = UiStyle.Button(detail, "Enter", EnterBlue);
        screen.btnEnter.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 18), new Vector2(300, 58));
        screen.lblEnter = UiStyle.Label(screen.btnEnter.Transform, "Label", "", 20, Color.White, TextAlignment.Center, bold: true);
        screen.lblEnter.RectTransform.Stretch();
        screen.btnEnter.OnClick.AddListener(screen.EnterExitChallenge);
        // The panel's lowest position is used, so the content has room for it with all five rows
        // shown.
        return -(panelTop - panelHeight - m);
    }

    /// <summary>
    /// The side serves as x for both anchors and the pivot, so 0 sets the button flush with the
    /// row's left edge and 1 with its right edge. SetLevelButton looks for the caption at child 0,
    /// so no other child may be put before it.
    /// </summary>
    private static Button LevelButton(RectTransform row, string name, string caption, int side)
    {
        var b = UiStyle.Button(row, name, UiStyle.PanelLight, "circle");
        b.RectTransform.Place(new Vector2(side, 0.5f), new Vector2(side, 0.5f), new Vector2(side, 0.5f), Vector2.Zero, new Vector2(52, 52));
        var l = UiStyle.Label(b.Transform, "Label", caption, 28, UiStyle.Ink, TextAlignment.Center, bold: true);
        l.RectTransform.Stretch();
        return b;
    }

    // ---- actions --------------------------------------------------------------------------------

    /// <summary>A challenge was tapped: selected (or, with the double-tap option, entered or left by a second tap).</summary>
    public void Tapped(int id, bool secondTap)
    {
        // A tap on another challenge ends with the selection. Entering or leaving takes a tap on
        // the challenge that is already selected.
        if (SelectedId != id)
        {
            SelectedId = id;
            EternityController.PlaySound(EternityController.Sound.UpgradeSelect);
            return;
        }
        // Without the option a further tap on the selected challenge does nothing, and the panel's
        // button is the way in.
        if (secondTap && Globals.Settings.doubleClickTo.Contains(DoubleClickOption.EnterEtrChallenge)) EnterExitChallenge();
    }

    public void LessDifficulty()
    {
        // A SelectedId below 0 means no challenge is selected, and there is no level to change.
        if (!Extension.SafeClick || SelectedId < 0) return;
        // The sound depends on the returned value, so a refused step is silent. The same holds for
        // MoreDifficulty.
        if (EternityController.LessDifficulty(SelectedId)) EternityController.PlaySound(EternityController.Sound.ClickSecure);
    }

    public void MoreDifficulty()
    {
        if (!Extension.SafeClick || SelectedId < 0) return;
        if (EternityController.MoreDifficulty(SelectedId)) EternityController.PlaySound(EternityController.Sound.ClickSecure);
    }

    /// <summary>Enters the selected challenge, or leaves it while it is played (refused while Hard trial 5 forbids entering).</summary>
    public void EnterExitChallenge()
    {
        if (SelectedId < 0) return;
        EternityData e = GameController.data.eternity;
        // Read before the switch below, which changes the answer; the trial check and the choice
        // of sound both need the state from before.
        bool played = e.InChallenge(SelectedId);
        // The trial lock stops entering but not leaving, so a challenge already being played can
        // still be ended.
        if (!played && EternityController.TrialLocked(TrialType.Hard, 5)) return;
        EternityController.PlaySound(played ? EternityController.Sound.ChallengeExit : EternityController.Sound.ChallengeStart);
        EternityController.SwitchEternityChallenge(SelectedId);
    }

    // ---- refresh --------------------------------------------------------------------------------

    private int _shownRows = -1;

    /// <summary>
    /// Works in three stages: bar and panel position each frame, the summary texts when their key
    /// changes, then the detail if a valid challenge is selected. The two early returns near the
    /// end skip the detail alone, so code that must run every frame belongs above them.
    /// </summary>
    protected override void Update()
    {
        GameData d = GameController.data;
        EternityData e = d.eternity;
        // The bar counts what its label counts: the levels completed of all the levels there are.
        imgProgress!.FillAmount = BarFill.Ratio(e.compChallenges, e.maxChalDiff * 10.0);

        // The challenges open in order: the panel sits right under the rows that are shown.
        int visible = 0;
        // Counts the open challenges. The count can stand for the rows in use because the
        // challenges open in order and leave no gap.
        for (int i = 0; i < e.challenges.Count; i++)
            if (e.ChallengeUnlocked(i)) visible++;
        // Half the count, rounded up: 3 open challenges need (3 + 1) / 2 = 2 rows. At least one
        // row is kept, so the panel does not slide over the grid's place when none is open.
        int rows = Math.Max(1, (visible + 1) / 2);
        if (rows != _shownRows && panel is not null)
        {
            _shownRows = rows;
            // With 2 rows the panel's top lies 2 * 66 + 10 = 142 below gridTop; with 5 rows it is
            // the position from Build. The x value is left as it was.
            panel.AnchoredPosition = new Vector2(panel.AnchoredPosition.X, gridTop - rows * ItemHeight - 10);
        }

        int id = SelectedId;
        // The tests run from left to right, so -1 and ids past the end are turned away before
        // ChallengeUnlocked sees them. A selected challenge that is not open shows the empty
        // state.
        bool shown = id >= 0 && id < e.challenges.Count && e.ChallengeUnlocked(id);
        // Compared first so that SetActive is called on a real change and not each frame.
        if (goDetail!.ActiveSelf != shown) goDetail.SetActive(shown);
        if (goEmpty!.ActiveSelf == shown) goEmpty.SetActive(!shown);

        // The texts are written when what they show changed (nothing is formatted at rest).
        var summary = _shownSummary.Begin();
        summary.AddTextState();
        // Every figure used in the summary texts must be added here; one left out could change
        // without the labels being rewritten.
        summary.Add(e.compChallenges); summary.Add(e.maxChalDiff); summary.Add(e.APfromC); summary.Add(d.zyntra.ecSaved);
        bool texts = !summary.Unchanged();
        if (texts)
        {
            summary.Keep();
            // The total is ten challenges times the highest level: a maxChalDiff of 5 gives
            // "20/50" for 20 completed levels.
            lblCompleted!.SetIfChanged(e.compChallenges + "/" + e.maxChalDiff * 10);
            // More than 50 levels takes precedence over the saved-levels text, and exactly 50
            // still uses one of the other two. The second figure is (completed - 40) / 10, so 51
            // levels give 1.1 and 75 give 3.5.
            string info = e.compChallenges > 50
                ? Localization.TranslateDefault("ETR_CHA_INFO_PLUS", e.APfromC, EternityController.Num((e.compChallenges - 40) / 10.0))
                : d.zyntra.ecSaved >= 1
                    ? Localization.TranslateDefault("ETR_CHA_SAVED_INFO", d.zyntra.ecSaved, e.compChallenges, e.APfromC)
                    : Localization.TranslateDefault("ETR_CHA_INFO", e.compChallenges, e.APfromC);
            if (info != _shownInfo)
            {
                _shownInfo = info;
                lblInfo!.Text = info;
            }
        }
        // The detail key is left untouched while nothing is shown. The hidden labels keep their
        // text, so it still matches the kept key when the detail comes back.
        if (!shown) return;

        var c = e.challenges[id];
        bool hard5 = EternityController.TrialLocked(TrialType.Hard, 5);
        bool it3 = EternityController.TrialLocked(TrialType.Insane, 3);
        // Packs the flags and levels into one number: id in bits 0 to 3, flags in 4 to 6, then the
        // chosen level from bit 8, the completed level from 16 and the highest level from 24. Id 3
        // being played at level 2, with 1 completed of 5, gives 3 + 16 + 512 + 65536 + 83886080 =
        // 83952147. The chosen and completed levels must stay below 256 to keep to their bits.
        int state = id | (c.inChallenge ? 1 << 4 : 0) | (hard5 ? 1 << 5 : 0) | (it3 ? 1 << 6 : 0)
                    | (c.curDiff << 8) | (c.completeDiff << 16) | (e.maxChalDiff << 24);
        // The figures the detail shows, worked out every frame (no text): the texts follow when one changed.
        var penalty = e.GetECPenalty(id, c.curDiff);
        // The goal and the handicap above follow the chosen level, while the reward below follows
        // the completed one. Stepping the level therefore changes the first two and leaves the
        // reward alone.
        var goal = e.GetECGoal(id, c.curDiff);
        // While Insane trial 3 applies, the figure comes from GetECRewardPenalty instead, and the
        // reward label further down switches to the matching text.
        var reward = it3 ? EternityData.GetECRewardPenalty(id, c.completeDiff) : e.GetECReward(id, c.completeDiff);
        var detail = _shownDetail.Begin();
        detail.AddTextState();
        detail.Add(state); detail.Add(penalty); detail.Add(goal); detail.Add(reward);
        // Leaves the buttons and the marker as they are too. That works because what they depend
        // on (being played, the levels and the Hard trial 5 lock) is part of the state in the key.
        if (detail.Unchanged()) return;
        detail.Keep();
        _shownState = state;

        lblTitle!.SetIfChanged(Localization.TranslateDefault(c.KeyName));
        // The text key ends in the challenge's id, so each challenge has its own handicap text;
        // the reward keys are built the same way.
        lblPenalty!.SetIfChanged(Localization.TranslateDefault("ETR_CHA_PNLY_" + id, EternityController.Num(penalty)));
        lblLevel!.SetIfChanged(c.curDiff + "/" + e.maxChalDiff);
        lblGoal!.SetIfChanged(Localization.TranslateDefault("ETR_CHA_GOAL", EternityController.Num(goal)));
        lblReward!.SetIfChanged(it3
            ? Localization.TranslateDefault("ETR_CHA_REWD_" + id + "_PENALTY", VTExtensions.FormatNumber(reward, 9, 3, 3, 3))
            : Localization.TranslateDefault("ETR_CHA_REWD_" + id, EternityController.Num(reward)));

        // Levels can be changed outside the challenge alone, and 1 is the lowest.
        btnLess!.Interactable = !c.inChallenge && c.curDiff > 1;
        // The next level opens once the chosen one has been completed. With 2 completed of 5, the
        // button works at level 2 and is off at level 3 until that is completed as well.
        btnMore!.Interactable = !c.inChallenge && c.completeDiff >= c.curDiff && c.curDiff < e.maxChalDiff;
        // Called after Interactable is set, since it takes the colours from that value.
        SetLevelButton(btnLess);
        SetLevelButton(btnMore);

        // Refers to the chosen level, not the highest: with 2 levels completed the check shows at
        // levels 1 and 2 and disappears at 3. A challenge being played counts as pending even if
        // the level was completed before.
        bool completed = !c.inChallenge && c.completeDiff >= c.curDiff;
        // Being played and not completed share a sprite; the colour in the next line and the
        // marker text tell them apart.
        imgMarker!.Sprite = EternityArt.Get(c.inChallenge ? EternityArt.Challenge : completed ? EternityArt.Check : EternityArt.Challenge);
        imgMarker.Color = c.inChallenge ? DisplayEternity.Ember : completed ? DisplayEternity.DoneGreen : UiStyle.Faint;
        lblMarker!.SetIfChanged(Localization.TranslateDefault(c.inChallenge ? "ETR_CHA_PENDING" : completed ? "ETR_CHA_COMPLETED" : "ETR_CHA_NOT_COMPLETED"));

        // Covers the locked entry, while a challenge in progress goes to the other branch and
        // keeps its exit button. Both branches set the same four properties, because either can
        // follow the other and would otherwise leave its colours or text behind.
        if (hard5 && !c.inChallenge)
        {
            btnEnter!.Interactable = false;
            lblEnter!.SetIfChanged(Localization.TranslateDefault("TRIAL_INFO_LOCKED"));
            lblEnter!.Color = DisplayEternity.TrialRed;
            ((Image)btnEnter.TargetGraphic!).Color = UiStyle.Disabled;
        }
        else
        {
            btnEnter!.Interactable = true;
            lblEnter!.SetIfChanged(Localization.TranslateDefault(c.inChallenge ? "ETR_CHA_EXIT" : "ETR_CHA_ENTER"));
            lblEnter!.Color = Color.White;
            ((Image)btnEnter.TargetGraphic!).Color = c.inChallenge ? ExitGrey : EnterBlue;
        }
    }

    private static void SetLevelButton(Button b)
    {
        var img = (Image)b.TargetGraphic!;
        img.Color = b.Interactable ? UiStyle.PanelLight : UiStyle.Disabled;
        // Relies on the caption being the button's first child, as LevelButton makes it. If no
        // label is found there, the image is still coloured and the text keeps its colour.
        var label = b.Transform.GetChild(0).GetComponent<TextLabel>();
        if (label is not null) label.Color = b.Interactable ? UiStyle.Ink : UiStyle.DisabledInk;
    }
}

/// <summary>One challenge's button: its name, its completed level, its completed and pending marks and the selection frame.</summary>
public sealed class DisplayEternityChallengeItem : Behaviour
{
    public int id;
    public DisplayEternityChallenges? screen;
    public Image? imgButton, imgFrame, imgDone, imgPending;
    public TextLabel? lblTitle, lblLevel;
    public GameObject? root;

    /// <summary>
    /// So early that the first tap cannot fall within the double-tap time.
    /// </summary>
    private float lastTimeClick = float.MinValue;
    /// <summary>
    /// Real states are not negative, so the first Update draws the item.
    /// </summary>
    private int _shown = -1;

    public static DisplayEternityChallengeItem Build(RectTransform grid, int id, float height, DisplayEternityChallenges screen)
    {
        // Ids fill the grid row by row: id 5 goes to column 1 and row 2, whose top is 2 * 66 = 132
        // below the grid's.
        int col = id % 2, row = id / 2;
        var holder = UiFactory.Rect(grid, "Challenge" + id);
        // Each item takes half the grid's width less 8 and the row height less 8, which leaves the
        // gaps between neighbours.
        holder.Place(new Vector2(col * 0.5f, 1), new Vector2(col * 0.5f + 0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -row * height), new Vector2(-8, height - 8));
        var frame = UiStyle.Image(holder, "Frame", "panel_small", DisplayEternityChallenges.FrameBlue);
        // The frame is created before the button and reaches 3 past the holder, so the button
        // covers its middle and a rim remains visible.
        frame.RectTransform.Stretch(-3);
        var button = UiStyle.Button(holder, "Button", DisplayEternityChallenges.EnterBlue);
        button.RectTransform.Stretch();
        // The component sits on the holder because Update switches the button's object off while
        // the challenge is closed. On the button itself it would be switched off too, and could
        // not bring the button back.
        var item = holder.GameObject.AddComponent<DisplayEternityChallengeItem>();
        item.id = id;
        item.screen = screen;
        item.root = holder.GameObject;
        item.imgFrame = frame;
        item.imgButton = (Image)button.TargetGraphic!;
        var icon = EternityArt.Image(button.Transform, "Icon", EternityArt.Challenge, new Color(1f, 1f, 1f, 0.8f));
        icon.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(30, 30));
        item.lblTitle = UiStyle.Label(button.Transform, "Title", Localization.TranslateDefault("ETR_CHL_NAME_" + id), 18, Color.White, bold: true);
        item.lblTitle.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(52, -7), new Vector2(-92, 26));
        UiStyle.Fit(item.lblTitle, 13);
        // White, as the name: on the entry blue a paler tint falls under 4.5:1 at this size.
        item.lblLevel = UiStyle.Label(button.Transform, "Level", "", 15, Color.White, bold: true);
        item.lblLevel.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 0), new Vector2(52, 7), new Vector2(-92, 22));
        item.imgDone = EternityArt.Image(button.Transform, "Done", EternityArt.Check, new Color(0.6f, 1f, 0.6f));
        item.imgDone.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-12, 0), new Vector2(26, 26));
        item.imgPending = UiStyle.Image(button.Transform, "Pending", "circle", new Color(1f, 0.8f, 0.5f));
        item.imgPending.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-18, 0), new Vector2(14, 14));
        button.OnClick.AddListener(item.Tap);
        return item;
    }

    public void Tap()
    {
        float now = Time.RealtimeSinceStartup;
        // Needs this challenge to be selected already and its previous tap less than 0.4 s ago. It
        // is worked out before lastTimeClick is overwritten, as the difference would otherwise be
        // zero.
        bool second = DisplayEternityChallenges.SelectedId == id && now - lastTimeClick < 0.4f;
        lastTimeClick = now;
        screen?.Tapped(id, second);
    }

    protected override void Update()
    {
        EternityData e = GameController.data.eternity;
        var c = e.challenges[id];
        bool visible = e.ChallengeUnlocked(id);
        bool selected = DisplayEternityChallenges.SelectedId == id;
        // Flags in bits 0 to 2, the completed level from bit 4 and the highest level from bit 12.
        // An open, unselected challenge with 2 of 5 levels gives 1 + 32 + 20480 = 20513. The
        // completed level must stay below 256 to keep out of the highest level's bits.
        int state = (visible ? 1 : 0) | (selected ? 2 : 0) | (c.inChallenge ? 4 : 0) | (c.completeDiff << 4) | (e.maxChalDiff << 12);
        if (state == _shown) return;
        _shown = state;
        // A hidden challenge keeps its place: the grid does not move as challenges open.
        var content = imgButton!.GameObject;
        if (content.ActiveSelf != visible) content.SetActive(visible);
        // The frame is the button's sibling, not its child, so hiding the button does not hide it
        // and a closed challenge needs its own test.
        imgFrame!.GameObject.SetActive(visible && selected);
        // The rest can wait while the item is hidden: opening the challenge changes the lowest
        // bit, and that pass runs through to the end.
        if (!visible) return;
        lblLevel!.Text = Localization.TranslateDefault("ETR_CHA_ITEM_LEVEL", c.completeDiff, e.maxChalDiff);
        // Appears when the highest level is completed, unlike the detail panel's check, which goes
        // by the chosen level. It excludes a challenge being played, so it is not shown together
        // with the pending dot at the same place.
        imgDone!.GameObject.SetActive(!c.inChallenge && c.completeDiff >= e.maxChalDiff);
        imgPending!.GameObject.SetActive(c.inChallenge);
        imgButton.Color = c.inChallenge ? DisplayEternityChallenges.PlayedBrown : DisplayEternityChallenges.EnterBlue;
        imgFrame.Color = c.inChallenge ? DisplayEternityChallenges.FramePlayed : DisplayEternityChallenges.FrameBlue;
    }
}
