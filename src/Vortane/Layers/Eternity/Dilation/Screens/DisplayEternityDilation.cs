/*
 * Draws the dilation page and keeps it in step with the eternity data, which it reads afresh each
 * frame. Build has to come first: it creates the widgets that the Update methods then use without
 * null checks. The page's Update lays the blocks out again when the view changes size, steps the
 * hole and grid effect, then refreshes the button and the figures. Clicks change the game through
 * EternityController, and the next Update shows the result. Each upgrade row updates itself and
 * rewrites a label only when a value it remembers has changed.
 */
using Corvex;
using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// The dilation screen: the stage (a grid of space-time drawn into a black hole that swells during a dilated
/// run, the DP and their income, the button that enters or leaves dilation), the run's best score and the
/// record that drives the income, the seven penalties of a dilated run and the nine dilation upgrades. In a
/// wide window the stage and the penalties stand left of the upgrades.
/// </summary>
public sealed class DisplayEternityDilation : Behaviour
{
    /// <summary>
    /// Fixed block sizes, shared by Arrange and ContentHeight; a new block has to be added to both,
    /// or the scroll height no longer matches what is placed.
    /// </summary>
    public const float StageHeight = 460f, RecordsHeight = 132f, PenaltyRowHeight = 40f, Gap = 10f;
    /// <summary>
    /// The width from which the page has two columns; exactly 980 is already wide.
    /// </summary>
    public const float WideWidth = 980f;

    /// <summary>Where the hole sits above the stage's centre (the DP and the button stand below it).</summary>
    public const float HoleY = 100f;

    /// <summary>The hole's size and the grid's transition outside and during a dilated run.</summary>
    public const float HoleNormal = 100f, HoleDilated = 400f, GridNormal = 1f, GridDilated = 0.5f;

    /// <summary>The button's fills: "go" (enter) and "exit" (leave).</summary>
    public static readonly Color GoColor = new(0.08f, 0.36f, 0.44f);
    public static readonly Color ExitColor = new(0.5f, 0.15f, 0.24f);
    /// <summary>
    /// Also the colour of the penalty line in the main screen's caption, so a change here shows
    /// there too.
    /// </summary>
    public static readonly Color PenaltyInk = new(1f, 0.6f, 0.6f);

    /// <summary>The penalties' keys, in the order of their labels.</summary>
    public static readonly string[] PenaltyKeys =
    {
        "ETR_DIL_PENALTY_POWER", "ETR_DIL_PENALTY_GEN", "ETR_DIL_PENALTY_STAR", "ETR_DIL_PENALTY_ASCEND",
        "ETR_DIL_PENALTY_LAP1", "ETR_DIL_PENALTY_LAP2", "ETR_DIL_PENALTY_IP",
    };

    /// <summary>
    /// The three formats differ only in the rich text put round the number: bold in the label's own
    /// colour, light red for penalties, yellow for scores.
    /// </summary>
    private static readonly NumberFormat Value = new(2, 2, 2, true, "<b>", "</b>");
    private static readonly NumberFormat Penalty = new(2, 2, 2, true, "<color=#FF9A9A><b>", "</b></color>");
    private static readonly NumberFormat Score = new(2, 2, 2, true, "<color=#FFD15C><b>", "</b></color>");

    /// <summary>
    /// The widgets below are filled in by the Build methods. ApplyEffect, Block and Arrange accept
    /// some of them as null, but Update does not.
    /// </summary>
    public RectTransform? content, stage, records, penalties, upgradesTitle;
    public DilationGrid? grid;
    public Image? imgHole, imgDilationIcon;
    public GameObject? goRunning;
    public MineralsText? lblMaxScoreCurrent, lblMaxScore, lblIncome, lblDP;
    /// <summary>
    /// One label for each entry of PenaltyKeys. BuildPenalties loops over the keys and stores by
    /// the same index, so an eighth key without a longer array here would throw.
    /// </summary>
    public readonly MineralsText[] lblPenalties = new MineralsText[7];
    public Button? btnDilation;
    public TextLabel? lblDilation;
    public readonly DisplayEternityDilationUpgrade[] upgrades = new DisplayEternityDilationUpgrade[EternityData.DILATION_UPGRADE_COUNT];

    /// <summary>
    /// The values on the screen now; they start as those of a page outside a dilated run.
    /// </summary>
    private float _holeSize = HoleNormal, _gridTransition = GridNormal;
    /// <summary>
    /// Where the running animation started, and its age in seconds: 0 to 1 while it runs, -1 when
    /// there is none.
    /// </summary>
    private float _holeFrom, _gridFrom, _animTime = -1f;
    /// <summary>
    /// The last button state drawn, 0 to 3. -1 matches no state, so it forces a redraw on the next
    /// Update.
    /// </summary>
    private int _shownButton = -1;
    /// <summary>
    /// The view size last given to Arrange; Update compares against it to skip the layout while
    /// nothing has changed.
    /// </summary>
    private float _shownWidth = -1f, _shownHeight = -1f;

    /// <summary>
    /// Looked up at each use instead of being kept in a field, so the page follows whatever
    /// eternity object the game data holds at that moment.
    /// </summary>
    private static EternityData Etr => GameController.data.eternity;

    /// <summary>The hole's size and the grid's transition now (the background effect).</summary>
    public float HoleSize => _holeSize;
    public float GridTransition => _gridTransition;

    /// <summary>The background effect of a tap is running.</summary>
    public bool Animating => _animTime >= 0f;

    /// <summary>
    /// Adds the page to the given content and returns its one-column height at a width of 626. That
    /// width is only a starting layout: the first Update arranges again if the real view differs.
    /// </summary>
    public static float Build(RectTransform content)
    {
        DilationArt.Register();
        var screen = content.GameObject.AddComponent<DisplayEternityDilation>();
        screen.content = content;
        screen.BuildStage(content);
        screen.BuildRecords(content);
        screen.BuildPenalties(content);
        var title = UiStyle.Label(content, "UpgradesTitle", Localization.TranslateDefault("ETR_DIL_UPGRADES"), 16, UiStyle.Ink, bold: true);
        screen.upgradesTitle = title.RectTransform;
        // The row's index is also its upgrade id, which ties the position on the page to the entry
        // in the data's list.
        for (int i = 0; i < screen.upgrades.Length; i++) screen.upgrades[i] = DisplayEternityDilationUpgrade.Build(content, i);
        screen.Arrange(626f, DisplayEternity.PageHeight);
        return screen.ContentHeight(false, 626f);
    }

    // ---- building -------------------------------------------------------------------------------

    private void BuildStage(RectTransform content)
    {
        var back = UiStyle.Image(content, "Stage", "panel", new Color(0.02f, 0.02f, 0.06f, 0.96f));
        stage = back.RectTransform;
        var inner = UiFactory.Rect(back.Transform, "Space").Stretch(3f);
        // Clips the hole to the stage. Dilated it is 400 across and centred 100 above the middle,
        // so it reaches 300 up, while the inner space has only 227 (half of 460 less the two
        // insets of 3).
        inner.GameObject.AddComponent<RectMask2D>();
        var gridRt = UiFactory.Rect(inner, "Grid").Stretch();
        grid = gridRt.GameObject.AddComponent<DilationGrid>();
        grid.Color = DisplayEternity.Teal.WithAlpha(0.34f);
        grid.RaycastTarget = false;
        // The grid bends round this offset and the hole image is placed with the same HoleY; the
        // two must stay equal or the picture and the distortion come apart.
        grid.holeOffset = new Vector2(0, HoleY);
        // The grid fades out under the texts (the figures and the button read on the dark).
        var fade = UiStyle.Image(inner, "FadeBottom", "shade_bottom", new Color(0.02f, 0.02f, 0.06f, 1f));
        // 250 high, so it reaches past the top of the DP line, which ends 192 above the bottom
        // edge.
        fade.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(0, 250));
        var fadeTop = UiStyle.Image(inner, "FadeTop", "shade_top", new Color(0.02f, 0.02f, 0.06f, 1f));
        fadeTop.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 60));
        imgHole = DilationArt.Image(inner, "Hole", DilationArt.Hole, Color.White);
        imgHole.RectTransform.At(0.5f, 0.5f, 0, HoleY, HoleNormal, HoleNormal);

        var title = UiStyle.Label(back.Transform, "Title", Localization.TranslateDefault("ETR_DIL_TITLE"), 14, UiStyle.Muted, bold: true);
        title.RectTransform.Place(new Vector2(0, 1), new Vector2(0.5f, 1), new Vector2(0, 1), new Vector2(18, -14), new Vector2(-18, 20));
        var running = UiStyle.Image(back.Transform, "Running", "pill", DisplayEternity.Teal.WithAlpha(0.2f));
        running.RectTransform.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-14, -10), new Vector2(250, 28));
        var dot = UiStyle.Image(running.Transform, "Dot", "circle", DisplayEternity.Teal);
        dot.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(10, 10));
        var runningLabel = UiStyle.Label(running.Transform, "Label", Localization.TranslateDefault("ETR_DIL_RUNNING"), 14, new Color(0.7f, 0.96f, 1f), bold: true);
        runningLabel.RectTransform.Stretch();
        runningLabel.RectTransform.OffsetMin = new Vector2(30, 0);
        runningLabel.RectTransform.OffsetMax = new Vector2(-10, 0);
        UiStyle.Fit(runningLabel, 12);
        goRunning = running.GameObject;
        goRunning.SetActive(false);

        var dp = UiStyle.Label(back.Transform, "DP", "", 34, DisplayEternity.Teal, TextAlignment.Center, bold: true);
        // The lower stage is stacked by hand, measured from its bottom edge: note 14 to 34, button
        // 46 to 104, income 116 to 142, DP 146 to 192. Moving or enlarging one means checking its
        // neighbours.
        dp.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 146), new Vector2(-40, 46));
        UiStyle.Fit(dp, 20);
        lblDP = new MineralsText(dp);
        var income = UiStyle.Label(back.Transform, "Income", "", 17, UiStyle.Income, TextAlignment.Center, bold: true);
        income.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 116), new Vector2(-40, 26));
        UiStyle.Fit(income, 12);
        lblIncome = new MineralsText(income);

        btnDilation = UiStyle.Button(back.Transform, "Dilation", GoColor);
        btnDilation.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 46), new Vector2(320, 58));
        imgDilationIcon = DilationArt.Image(btnDilation.Transform, "Icon", DilationArt.Sign, Color.White);
        imgDilationIcon.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(16, 0), new Vector2(32, 32));
        // The text stays empty here; the first Update writes it, because _shownButton starts at
        // -1.
        lblDilation = UiStyle.Label(btnDilation.Transform, "Label", "", 20, Color.White, TextAlignment.Center, bold: true);
        lblDilation.RectTransform.Stretch();
        lblDilation.RectTransform.OffsetMin = new Vector2(52, 0);
        lblDilation.RectTransform.OffsetMax = new Vector2(-14, 0);
        UiStyle.Fit(lblDilation, 14);
        btnDilation.OnClick.AddListener(EnterDilation);

        var note = UiStyle.Label(back.Transform, "Note", Localization.TranslateDefault("ETR_DIL_RESET_NOTE"), 14, UiStyle.Muted, TextAlignment.Center);
        note.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 14), new Vector2(-30, 20));
        UiStyle.Fit(note, 12);
    }

    private void BuildRecords(RectTransform content)
    {
        var panel = UiStyle.Image(content, "Records", "panel", UiStyle.Panel);
        records = panel.RectTransform;
        var intro = UiStyle.Label(panel.Transform, "Intro", Localization.TranslateDefault("ETR_DIL_INTRO"), 14, UiStyle.Muted);
        intro.Wrapping = true;
        intro.Alignment = TextAlignment.TopLeft;
        intro.Overflow = TextOverflow.Overflow;
        // The intro takes 12 to 68 from the top, and the run's best line starts at 68 (132 less 40
        // less 24). Overflow is on, so a longer translation is drawn past its box instead of being
        // cut.
        intro.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -12), new Vector2(-32, 56));
        var current = UiStyle.Label(panel.Transform, "RunBest", "", 16, UiStyle.Ink);
        current.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 0), new Vector2(16, 40), new Vector2(-32, 24));
        UiStyle.Fit(current, 12);
        lblMaxScoreCurrent = new MineralsText(current);
        var record = UiStyle.Label(panel.Transform, "Record", "", 16, UiStyle.Ink);
        record.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 0), new Vector2(16, 12), new Vector2(-32, 24));
        UiStyle.Fit(record, 12);
        lblMaxScore = new MineralsText(record);
    }

    private void BuildPenalties(RectTransform content)
    {
        var panel = UiStyle.Image(content, "Penalties", "panel", UiStyle.Panel);
        penalties = panel.RectTransform;
        var title = UiStyle.Label(panel.Transform, "Title", Localization.TranslateDefault("ETR_DIL_PENALTIES"), 14, PenaltyInk, bold: true);
        title.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(16, -12), new Vector2(-32, 20));
        UiStyle.Fit(title, 12);
        for (int i = 0; i < PenaltyKeys.Length; i++)
        {
            // Two chips to a row, filled left to right: the seventh (i = 6) gets column 0 of row 3
            // and stands alone on the left.
            int col = i % 2, row = i / 2;
            var chip = UiStyle.Image(panel.Transform, "Penalty" + i, "panel_small", UiStyle.PanelLight);
            chip.RectTransform.Place(new Vector2(col * 0.5f, 1), new Vector2(col * 0.5f + 0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -40 - row * PenaltyRowHeight), new Vector2(0, PenaltyRowHeight - 6));
            // Only the X of the offsets is replaced, after Place has set the Y, so the order
            // matters. The result is a margin of 12 at the panel's edges and 8 between the two
            // chips.
            chip.RectTransform.OffsetMin = new Vector2(col == 0 ? 12 : 4, chip.RectTransform.OffsetMin.Y);
            chip.RectTransform.OffsetMax = new Vector2(col == 0 ? -4 : -12, chip.RectTransform.OffsetMax.Y);
            var bar = UiStyle.Image(chip.Transform, "Mark", "pill", PenaltyInk.WithAlpha(0.8f));
            bar.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(4, 18));
            var label = UiStyle.Label(chip.Transform, "Label", "", 15, UiStyle.Ink);
            label.RectTransform.Stretch();
            label.RectTransform.OffsetMin = new Vector2(20, 0);
            label.RectTransform.OffsetMax = new Vector2(-8, 0);
            UiStyle.Fit(label, 12);
            lblPenalties[i] = new MineralsText(label);
        }
    }

    /// <summary>
    /// 44 for the title and padding plus four rows, which is what seven chips in two columns need:
    /// 44 + 4 * 40 = 204. The row count is written out, so more than eight penalties would need a
    /// larger factor.
    /// </summary>
    public static float PenaltiesHeight => 44f + 4 * PenaltyRowHeight;

    // ---- arrangement ----------------------------------------------------------------------------

    private static void Block(RectTransform? rt, float left, float right, float top, float height)
    {
        // Pins a block to the top of the content, stretched across its width. Left and right are
        // insets from the two edges and top is negative downwards, so a block keeps its margins
        // when the content's width changes. A null part is skipped.
        if (rt is null) return;
        rt.AnchorMin = new Vector2(0, 1);
        rt.AnchorMax = new Vector2(1, 1);
        rt.Pivot = new Vector2(0.5f, 1);
        rt.OffsetMin = new Vector2(left, top - height);
        rt.OffsetMax = new Vector2(-right, top);
    }

    /// <summary>The content's height for one arrangement at a width.</summary>
    public float ContentHeight(bool wide, float width)
    {
        float m = DisplayEternity.Margin;
        // This sum has to mirror the steps of Arrange. Stage, records and penalties with their
        // gaps make 460 + 10 + 132 + 10 + 204 = 816, plus a margin above and below.
        float side = m + StageHeight + Gap + RecordsHeight + Gap + PenaltiesHeight + m;
        // 30 for the title line, then each row with the 8 below it, again with both margins.
        float list = m + 30 + upgrades.Length * (DisplayEternityDilationUpgrade.Height + 8) + m;
        // Side by side, the taller column decides. Stacked, the two heights add up with one gap,
        // and one pair of margins is taken off because both sums contain a pair.
        return wide ? MathF.Max(side, list) : side + Gap + list - 2 * m;
    }

    /// <summary>
    /// Places the parts for a content of <paramref name="width"/> and a view of <paramref name="viewHeight"/>:
    /// one column (stage, records, penalties, then the upgrades), or in a wide window two (the upgrades on the right).
    /// </summary>
    public void Arrange(float width, float viewHeight)
    {
        // Stored first, so Update does not arrange again for the same size.
        _shownWidth = width;
        _shownHeight = viewHeight;
        float m = DisplayEternity.Margin;
        bool wide = width >= WideWidth;
        float leftRight = m, listLeft = m, y = -m;
        if (wide)
        {
            // The three margins (left, middle, right) come off before the split; the left column
            // gets 42% of the rest, rounded to a whole unit, and the upgrades take what remains.
            float leftWidth = MathF.Round((width - 3 * m) * 0.42f);
            // Block expects an inset from the right edge, so the left column's width is turned
            // into one: the column then spans from m to m + leftWidth.
            leftRight = width - m - leftWidth;
            listLeft = m + leftWidth + m;
        }
        Block(stage, m, leftRight, y, StageHeight);
        y -= StageHeight + Gap;
        Block(records, m, leftRight, y, RecordsHeight);
        y -= RecordsHeight + Gap;
        Block(penalties, m, leftRight, y, PenaltiesHeight);
        y -= PenaltiesHeight + Gap;
        // The second column starts at the top again; in one column y simply carries on below the
        // penalties.
        if (wide) y = -m;
        Block(upgradesTitle, listLeft + 6, m, y - 2, 24);
        y -= 30;
        for (int i = 0; i < upgrades.Length; i++)
        {
            Block(upgrades[i]?.RectTransform, listLeft, m, y, DisplayEternityDilationUpgrade.Height);
            y -= DisplayEternityDilationUpgrade.Height + 8;
        }
        // Never shorter than the view, so a tall window is still filled by the content.
        if (content is not null) content.SizeDelta = new Vector2(0, MathF.Max(viewHeight, ContentHeight(wide, width)));
    }

    // ---- the button and the background effect -----------------------------------------------------

    /// <summary>
    /// The dilation button: nothing when no run is on and Hard trial 5 forbids one; otherwise enters or leaves
    /// dilation (the eternity ends: with its gain when the IP allow one, else cleared), with the sound of the
    /// way taken, and the hole and the grid move to their new sizes.
    /// </summary>
    public void EnterDilation()
    {
        if (!Extension.SafeClick) return;
        EternityData e = Etr;
        // The trial blocks only the way in here; with a run on, this check lets the switch
        // through.
        if (!e.inDilation && EternityController.TrialLocked(TrialType.Hard, 5)) return;
        EternityController.SwitchDilation();
        // The flag is read after SwitchDilation, so the sound belongs to the state just reached.
        // Read before the switch, the two sounds would be swapped.
        EternityController.PlaySound(e.inDilation ? EternityController.Sound.ChallengeStart : EternityController.Sound.ChallengeExit);
        // Starts from the values on the screen, not from the old target, so a second click in the
        // middle of an animation turns it round without a jump.
        _holeFrom = _holeSize;
        _gridFrom = _gridTransition;
        _animTime = 0f;
        // Makes the next Update redraw the button even if its state number came out the same.
        _shownButton = -1;
    }

    /// <summary>
    /// Targets are derived from the data each time instead of being stored, so a change of the run
    /// from any source moves the effect.
    /// </summary>
    private static float HoleTarget(EternityData e) => e.inDilation ? HoleDilated : HoleNormal;
    private static float GridTarget(EternityData e) => e.inDilation ? GridDilated : GridNormal;

    /// <summary>The hole and the grid at their targets at once (when the screen is shown or hidden).</summary>
    public void JumpToTargets()
    {
        EternityData e = Etr;
        // Drops a running animation first; otherwise the next StepEffect would carry on from its
        // old starting values.
        _animTime = -1f;
        _holeSize = HoleTarget(e);
        _gridTransition = GridTarget(e);
        ApplyEffect();
    }

    /// <summary>
    /// Catches a run that began or ended while the page was hidden, so the effect does not play
    /// late when it opens.
    /// </summary>
    protected override void OnEnable() => JumpToTargets();

    protected override void OnDisable() => JumpToTargets();

    /// <summary>
    /// Pushes the current values to the image and the grid. The null checks let it run through
    /// OnEnable before BuildStage has created them.
    /// </summary>
    private void ApplyEffect()
    {
        if (imgHole is not null)
        {
            var size = new Vector2(_holeSize, _holeSize);
            if (imgHole.RectTransform.SizeDelta != size) imgHole.RectTransform.SizeDelta = size;
        }
        if (grid is not null)
        {
            grid.HoleSize = _holeSize;
            grid.Transition = _gridTransition;
        }
    }

    private void StepEffect(EternityData e, float dt)
    {
        float hole = HoleTarget(e), gridTarget = GridTarget(e);
        // The share of the remaining way covered in this frame, smoothed by 3x² - 2x³. At 60
        // frames a second x is 0.167 and k about 0.074; from a frame of 0.1 s on k is 1 and the
        // target is reached at once.
        float x = Mathf.Clamp01(dt * 10f);
        float k = x * x * (3 - 2 * x);
        if (_animTime >= 0f)
        {
            _animTime += dt;
            float t = Mathf.Clamp01(_animTime);
            // Recomputed from the start value each frame, so the errors of single frames do not
            // add up. The elastic curve passes its target before settling, which makes the hole
            // swell beyond 400 for a moment.
            _holeSize = _holeFrom + (hole - _holeFrom) * Easing.Ease(EaseMode.OutElastic, t);
            _gridTransition = _gridFrom + (gridTarget - _gridFrom) * Easing.Ease(EaseMode.InOutQuad, t);
            // An extra pull towards the target, which damps the elastic swing by the factor 1 - k.
            // It does not accumulate, as the two lines above replace the value on the next frame.
            _holeSize = hole * k + _holeSize * (1 - k);
            _gridTransition = gridTarget * k + _gridTransition * (1 - k);
            if (_animTime >= 1f)
            {
                // After one second the exact targets are set, so the equality check below finds
                // nothing left to do.
                _animTime = -1f;
                _holeSize = hole;
                _gridTransition = gridTarget;
            }
            ApplyEffect();
            return;
        }
        // A run begun or ended elsewhere (an automation, a respec): the effect follows smoothly.
        if (_holeSize == hole && _gridTransition == gridTarget) return;
        _holeSize = hole * k + _holeSize * (1 - k);
        _gridTransition = gridTarget * k + _gridTransition * (1 - k);
        // The approach covers only a share of the rest each frame and would hardly ever land
        // exactly, so a small remainder is snapped away. From 100 to 400 at 60 frames a second
        // that takes about 84 frames, or 1.4 s.
        if (MathF.Abs(_holeSize - hole) < 0.5f) _holeSize = hole;
        if (MathF.Abs(_gridTransition - gridTarget) < 0.002f) _gridTransition = gridTarget;
        ApplyEffect();
    }

    // ---- every frame ----------------------------------------------------------------------------

    protected override void Update()
    {
        EternityData e = Etr;
        // The view is the content's parent; without one the layout from Build stays in place.
        if (content?.Parent is RectTransform view)
        {
            var r = view.Rect;
            if (r.Width != _shownWidth || r.Height != _shownHeight) Arrange(r.Width, r.Height);
        }
        StepEffect(e, Time.DeltaTime);

        bool locked = EternityController.TrialLocked(TrialType.Hard, 5);
        // Bit 0 is the run, bit 1 the lock. State 3, locked during a run, shows the locked text
        // and colours but keeps the loop icon and the running badge.
        int button = (e.inDilation ? 1 : 0) | (locked ? 2 : 0);
        if (button != _shownButton)
        {
            // Hard trial 5 switches the button off (a run already on ends with the eternity, a respec or a load).
            _shownButton = button;
            btnDilation!.Interactable = !locked;
            ((Image)btnDilation.TargetGraphic!).Color = locked ? UiStyle.Disabled : e.inDilation ? ExitColor : GoColor;
            lblDilation!.Text = Localization.TranslateDefault(locked ? "TRIAL_INFO_LOCKED" : e.inDilation ? "ETR_DIL_EXIT" : "ETR_DIL_GO");
            lblDilation.Color = locked ? DisplayEternity.TrialRed : Color.White;
            imgDilationIcon!.Sprite = DilationArt.Get(e.inDilation ? DilationArt.Loop : DilationArt.Sign);
            imgDilationIcon.Color = locked ? UiStyle.DisabledInk : Color.White;
            goRunning!.SetActive(e.inDilation);
        }

        lblDP!.Key("ETR_DIL_DP", e.DP, Value);
        lblIncome!.Key("ETR_DIL_INCOME", e.DPIncome, Value);
        lblMaxScoreCurrent!.Key("ETR_DIL_SCORE_CURRENT", e.dilationMaxScoreCurrent, Score);
        lblMaxScore!.Key("ETR_DIL_SCORE_RECORD", e.dilationMaxScore, Score);
        // Key and figure are paired by index alone: reordering PenaltyKeys without these lines
        // would put a penalty's text beside another one's number.
        lblPenalties[0].Key(PenaltyKeys[0], e.dilationPowerPenalty, Penalty);
        lblPenalties[1].Key(PenaltyKeys[1], e.dilationGenExpPenalty, Penalty);
        lblPenalties[2].Key(PenaltyKeys[2], e.dilationStarExpPenalty, Penalty);
        lblPenalties[3].Key(PenaltyKeys[3], e.dilationAscendPenalty, Penalty);
        lblPenalties[4].Key(PenaltyKeys[4], e.dilationLapSpeedPenalty1, Penalty);
        lblPenalties[5].Key(PenaltyKeys[5], e.dilationLapSpeedPenalty2, Penalty);
        lblPenalties[6].Key(PenaltyKeys[6], e.dilationIPGainPenalty, Penalty);
    }
}

/// <summary>
/// One dilation upgrade: its number and level (with the trial's limit), what it does now, its price for the
/// bulk amount, the time the DP income needs to reach it, the bulk mode and the buy button.
/// </summary>
public sealed class DisplayEternityDilationUpgrade : Behaviour
{
    public const float Height = 100f;

    /// <summary>
    /// Three is used only for the per-level figure of id 3 and Two for that of the other upgrades;
    /// Small writes the total effect.
    /// </summary>
    private static readonly NumberFormat Two = new(2, 2, 2), Three = new(2, 3, 2), Small = new(2, 3, 3);

    public int id;
    public Image? imgTitle;
    public TextLabel? lblNumber, lblName, lblDesc, lblCost, lblBuy, lblAmmo, lblTime;
    public Button? btnBuy, btnAmmo;

    /// <summary>
    /// The values last written to the labels. The -1 starts match no state, so the first Update
    /// fills every text.
    /// </summary>
    private int _shownBuyable = -1;
    /// <summary>
    /// Seconds start at -2 because -1 already means "no time to show"; starting at -1 would leave
    /// the empty time label active on a row that has none.
    /// </summary>
    private BigDouble _shownLevel = -1, _shownPerOne = -1, _shownEffect = -1, _shownCost = -1, _shownAmount = -1, _shownSeconds = -2;
    private int _shownNameState = -1, _shownDescState = -1, _shownAmmo = -1;
    private NotationEnum _notation;

    public RectTransform RectTransform => (RectTransform)Transform;

    public static DisplayEternityDilationUpgrade Build(RectTransform content, int id)
    {
        var row = UiStyle.Image(content, "DilationUpgrade" + id, "panel_small", UiStyle.Panel);
        var u = row.GameObject.AddComponent<DisplayEternityDilationUpgrade>();
        u.id = id;
        u.imgTitle = UiStyle.Image(row.Transform, "Badge", "circle", UiStyle.PanelLight);
        u.imgTitle.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(46, 46));
        u.lblNumber = UiStyle.Label(u.imgTitle.Transform, "Number", (id + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 20, UiStyle.Ink, TextAlignment.Center, bold: true);
        u.lblNumber.RectTransform.Stretch();

        u.lblName = UiStyle.Label(row.Transform, "Name", "", 17, UiStyle.Ink, bold: true);
        // The width leaves 70 on the left for the badge and 250 on the right for the buttons,
        // whose left edge lies 80 + 164 = 244 from the row's right.
        u.lblName.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(70, -8), new Vector2(-70 - 250, 24));
        UiStyle.Fit(u.lblName, 12);
        u.lblDesc = UiStyle.Label(row.Transform, "Desc", "", 14, UiStyle.Ink);
        u.lblDesc.Wrapping = true;
        u.lblDesc.Alignment = TextAlignment.TopLeft;
        u.lblDesc.Overflow = TextOverflow.Overflow;
        // Takes 34 to 74 from the top; the time line below begins at 76 in a row of 100, so there
        // is room for about two lines of text.
        u.lblDesc.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(70, -34), new Vector2(-70 - 250, 40));
        u.lblTime = UiStyle.Label(row.Transform, "Time", "", 13, UiStyle.Faint, bold: true);
        u.lblTime.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 0), new Vector2(70, 6), new Vector2(-70 - 250, 18));
        UiStyle.Fit(u.lblTime, 12);

        u.btnAmmo = UiStyle.Button(row.Transform, "Ammo", UiStyle.PanelLight);
        u.btnAmmo.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-10, 0), new Vector2(62, 52));
        u.lblAmmo = UiStyle.Label(u.btnAmmo.Transform, "Label", "", 16, UiStyle.Ink, TextAlignment.Center, bold: true);
        u.lblAmmo.RectTransform.Stretch(3);
        UiStyle.Fit(u.lblAmmo, 12);
        u.btnAmmo.OnClick.AddListener(() => u.SwitchAmmo(1));

        u.btnBuy = UiStyle.Button(row.Transform, "Buy", UiStyle.Buy);
        u.btnBuy.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-80, 0), new Vector2(164, 62));
        u.lblBuy = UiStyle.Label(u.btnBuy.Transform, "Caption", "", 14, UiStyle.OnButton, TextAlignment.Center, bold: true);
        u.lblBuy.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -7), new Vector2(-10, 18));
        UiStyle.Fit(u.lblBuy, 12);
        u.lblCost = UiStyle.Label(u.btnBuy.Transform, "Cost", "", 16, UiStyle.OnButton, TextAlignment.Center, bold: true);
        u.lblCost.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 8), new Vector2(-10, 24));
        UiStyle.Fit(u.lblCost, 12);
        u.btnBuy.OnClick.AddListener(u.Buy);
        return u;
    }

    /// <summary>The buy button (the first click of a frame): the bulk amount when the DP cover its price, with the buy sound.</summary>
    public void Buy()
    {
        if (!Extension.SafeClick) return;
        // The result of the purchase decides about the sound, so a refused one stays silent.
        if (EternityController.BuyDilationUpgrade(id)) EternityController.PlaySound(EternityController.Sound.UpgradeBuy);
    }

    /// <summary>The bulk button: the next mode, with the secure click.</summary>
    public void SwitchAmmo(int increment)
    {
        if (!Extension.SafeClick) return;
        EternityController.SwitchDilationAmmo(id, increment);
        EternityController.PlaySound(EternityController.Sound.ClickSecure);
    }

    protected override void Update()
    {
        EternityData e = GameController.data.eternity;
        // A row whose id has no entry in the data's list is left as it is.
        if (id < 0 || id >= e.dilationUpgrades.Count) return;
        DilationUpgrade u = e.dilationUpgrades[id];
        bool limited = EternityController.TrialLocked(TrialType.Hard, 4);
        bool buyable = EternityController.DilationUpgradeBuyable(e, id);
        var notation = BigDouble.Format.Notation;
        // A change of notation alters the written form of numbers whose values stay the same, so
        // it forces the number texts to be rewritten.
        bool renotate = notation != _notation;
        _notation = notation;

        if ((buyable ? 1 : 0) != _shownBuyable)
        {
            _shownBuyable = buyable ? 1 : 0;
            btnBuy!.Interactable = buyable;
            ((Image)btnBuy.TargetGraphic!).Color = buyable ? UiStyle.Buy : UiStyle.Disabled;
            lblCost!.Color = buyable ? UiStyle.OnButton : UiStyle.DisabledInk;
            lblBuy!.Color = buyable ? UiStyle.OnButton : UiStyle.DisabledInk;
            imgTitle!.Color = buyable ? DisplayEternity.Teal : UiStyle.PanelLight;
            lblNumber!.Color = buyable ? UiStyle.ButtonDarkInk : UiStyle.Muted;
        }

        int nameState = limited ? 1 : 0;
        // The trial's note is part of the name text, so the limit is compared along with the
        // level.
        if (renotate || nameState != _shownNameState || u.level != _shownLevel)
        {
            _shownNameState = nameState;
            _shownLevel = u.level;
            string name = Localization.TranslateDefault("ETR_DIL_UPGRADE_NAME", id + 1, u.level.ToDefault(9, 0, 0, 0));
            if (limited) name += " <color=#FF6042>(" + Localization.TranslateDefault("TRIAL_INFO_LIMITED") + ")";
            lblName!.Text = name;
        }

        // Only the first upgrade is affected, by either of two Insane trials; this flag replaces
        // its description and leaves the button to the buyable check above.
        bool disabled = id == 0 && (EternityController.TrialLocked(TrialType.Insane, 0) || EternityController.TrialLocked(TrialType.Insane, 4));
        int descState = (disabled ? 1 : 0) | (u.isSoftcap ? 2 : 0);
        // While disabled the text holds no figures, so changes in them are ignored. When the trial
        // ends, bit 0 of the state changes and the description is written again.
        if (renotate || descState != _shownDescState || (!disabled && (u.effectPerOne != _shownPerOne || u.effect != _shownEffect)))
        {
            _shownDescState = descState;
            _shownPerOne = u.effectPerOne;
            _shownEffect = u.effect;
            if (disabled)
            {
                lblDesc!.Text = Localization.TranslateDefault("TRIAL_INFO_DISABLED");
                lblDesc.Color = DisplayEternity.TrialRed;
            }
            else
            {
                lblDesc!.Text = Localization.TranslateDefault(u.KeyDesc, (id == 3 ? Three : Two).Write(u.effectPerOne), Small.Write(u.effect), u.isSoftcap ? "(SC)" : "");
                lblDesc.Color = UiStyle.Ink;
            }
        }

        // Cost and amount are refreshed together, since a new bulk amount usually brings a new
        // price.
        if (renotate || u.costTotal != _shownCost || u.buyAmount != _shownAmount)
        {
            _shownCost = u.costTotal;
            _shownAmount = u.buyAmount;
            lblCost!.Text = Localization.TranslateDefault("ETR_DIL_UPGRADE_COST", EternityController.Num(u.costTotal));
            lblBuy!.Text = Localization.TranslateDefault("ETR_DIL_UPGRADE_BUY_AMOUNT", u.buyAmount.ToDefault(9, 0, 0, 0));
        }

        if (u.buyAmmo != _shownAmmo)
        {
            _shownAmmo = u.buyAmmo;
            lblAmmo!.Text = MineralsUi.AmmoLabel(u.buyAmmo);
        }

        // While it cannot be bought: the time the income needs to cover the price (none without an income or at the trial's cap).
        BigDouble seconds = -1;
        // An income above zero also keeps the division below from dividing by zero.
        if (!buyable && e.DPIncome > 0 && u.buyAmount > 0 && e.DP < u.costTotal)
        {
            // Rounded down plus one, so the income has covered the price by then: 100 wanted, 40
            // held and 7 a second give 60 / 7 = 8.57, so 9. An even 60 / 6 gives 11, one second
            // past the exact moment.
            seconds = BigDouble.Floor((u.costTotal - e.DP) / e.DPIncome) + 1;
            // A result that is no usable number counts as no time, and the label is hidden.
            if (seconds.IsNan() || BigDouble.IsInfinity(seconds)) seconds = -1;
        }
        if (renotate || seconds != _shownSeconds)
        {
            bool show = seconds >= 0;
            _shownSeconds = seconds;
            // A hidden label keeps its old text; it is written anew below whenever a time is shown
            // again.
            if (lblTime!.GameObject.ActiveSelf != show) lblTime.GameObject.SetActive(show);
            if (show) lblTime.Text = Localization.TranslateDefault("ETR_DIL_UPGRADE_TIME", VTExtensions.FormatTime(seconds));
        }
    }
}
