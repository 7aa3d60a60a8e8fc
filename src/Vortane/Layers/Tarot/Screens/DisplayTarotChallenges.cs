/*
 * Builds the tarot challenges screen once in Build and from then on refreshes it by polling:
 * Update reads the challenge data every frame and writes it to the widgets. The button handlers
 * change only that data, or start the card's turn, and leave the redrawing to the next Update. The
 * selected suit and each suit's selectedId live in the game data, while the component keeps only
 * its widgets, the turn's start time and a few records of what was last shown. LateUpdate watches
 * the body's size and lets Arrange switch between the tall and the wide layout.
 */
using Corvex;
using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// The tarot challenges screen over the tarot screen: a tab per suit with its progress, and one challenge of the suit
/// at a time as a card stepped through with the arrows: its penalty, goal, reward, best score, the card's upright and
/// reversed meanings, and the button that enters or leaves it.
/// </summary>
public sealed class DisplayTarotChallenges : Behaviour
{
    /// <summary>
    /// Indexed by the number of the suit, like loaders. Build fills all five slots, and Update
    /// relies on that because it reads them without a null check.
    /// </summary>
    public readonly Button[] tabs = new Button[5];
    public readonly Image[] loaders = new Image[5];
    public Button? btnLeft, btnRight, btnEnterExit;
    public Image? imgCard, bgCard, sldSuit;
    public RectTransform? rtCard, ctnDots, body;
    /// <summary>
    /// The layout now in place: -1 for none yet, 0 for tall, 1 for wide. Starting at -1 makes
    /// LateUpdate arrange the body once as soon as it has a width.
    /// </summary>
    private int _arranged = -1;
    public readonly List<Image> imgDots = new();

    private MineralsText? _suitName, _suitCompleted, _suitDesc, _name, _penalty, _goal, _reward, _upright, _reversed, _best, _btn, _suitReward, _totalReward, _state, _roman;
    /// <summary>
    /// With _shownSuit, the card whose picture and numeral are on screen. Update swaps them only
    /// when either value differs.
    /// </summary>
    private int _shownCard = -1;
    private TarotSuitType _shownSuit = (TarotSuitType)(-1);
    /// <summary>
    /// Unscaled time at which the card's turn began; a negative value means no turn is running.
    /// </summary>
    private float _turnStart = -1f;
    /// <summary>
    /// With the next two fields, the inputs the reward text was last built from; null forces it to
    /// be built again.
    /// </summary>
    private TarotChallenge? _rewardFor;
    private BigDouble _rewardEffect;
    private NotationEnum _rewardNotation;

    /// <summary>
    /// Looked up on each use and not kept, so the screen follows the game data even if that object
    /// is replaced.
    /// </summary>
    private static TarotChallenges C => GameController.data.tarot.challenges;

    public void SetType(TarotSuitType type)
    {
        C.SelectedType = type;
        TarotKit.Play(r => r.audioClick);
    }

    public void Previous()
    {
        var suit = C.GetSuit(C.SelectedType);
        if (suit.selectedId <= 0) return;
        suit.selectedId--;
        Turn();
    }

    public void Next()
    {
        var suit = C.GetSuit(C.SelectedType);
        // Stops at the last challenge and at the first one not yet completed. With 3 completed,
        // indices 0 to 3 can be reached: from 2 it moves to 3, and from 3 it returns without a
        // sound or a turn.
        if (suit.selectedId >= suit.challenges.Count - 1 || suit.selectedId >= suit.totalCompleted) return;
        suit.selectedId++;
        Turn();
    }

    /// <summary>
    /// Only marks the start; Update plays the animation. A further step during a turn restarts it
    /// from the beginning.
    /// </summary>
    private void Turn()
    {
        TarotKit.Play(r => r.audioSwapCard);
        _turnStart = Time.UnscaledTime;
    }

    public void EnterExitChallenge()
    {
        var c = C.GetSuit(C.SelectedType).SelectedChallenge;
        if (c is null) return;
        // The lock is tested only on entering, so a challenge already running can still be left.
        if (!c.inChallenge && c.IsTheTowerLocked)
        {
            ViewManager.DefaultMessage(Localization.TranslateDefault("LBL_INFO"), Localization.TranslateDefault("MACRO_LOG_TC_LOCKED_THE_TOWER")).Forget();
            return;
        }
        // The sound comes before the switch because its choice depends on inChallenge, the state
        // the switch is there to change.
        TarotKit.Play(r => c.inChallenge ? r.audioChallengeExit : r.audioChallengeStart);
        TarotController.SwitchChallenge(c);
    }

    protected override void OnEnable()
    {
        // Forgets what was shown, so the next Update writes the picture, numeral and reward again.
        // _shownSuit can keep its value, since a differing card id is enough to trigger the swap.
        _shownCard = -1;
        _rewardFor = null;
        // The null check lets this run before Build has assigned the labels. A label field added
        // to the class has to join this list to be invalidated with the others.
        foreach (var t in new[] { _suitName, _suitCompleted, _suitDesc, _name, _penalty, _goal, _reward, _upright, _reversed, _best, _btn, _suitReward, _totalReward, _state, _roman }) t?.Invalidate();
    }

    protected override void Update()
    {
        var ch = C;
        var type = ch.SelectedType;
        var suit = ch.GetSuit(type);
        int n = suit.challenges.Count, c = suit.totalCompleted;
        _suitName?.Key(TarotText.SuitKey(type));
        _suitDesc?.Key(TarotText.Key("ENUM_TAROTSUITTYPE_", type, "_DESC"));
        _suitCompleted?.Key("UNI_TAROT_CHA_COMPLETED", c, TarotKit.N0, n, TarotKit.N0);
        // The cast keeps the division from being done in integers, which would give 0 until the
        // suit is finished: 11 of 22 gives 0.5. An empty suit shows an empty bar instead of
        // dividing by zero.
        if (sldSuit is not null) sldSuit.FillAmount = n > 0 ? c / (float)n : 0;
        for (int s = 0; s < 5; s++) TarotKit.Fill(tabs[s].TargetGraphic, s == (int)type ? Color.Lerp(TarotArt.SuitColor((TarotSuitType)s), Color.Black, 0.5f) : UiStyle.PanelLight);
        var sel = suit.SelectedChallenge;
        TarotKit.Interactable(btnLeft, suit.selectedId > 0);
        // The same two limits as in Next, with a further stop when the selected challenge is still
        // to come.
        TarotKit.Interactable(btnRight, suit.selectedId < n - 1 && suit.selectedId < suit.totalCompleted && sel is { ComingSoon: false });
        TarotKit.Interactable(btnEnterExit, sel is { Locked: false, ComingSoon: false } && GameController.data.tarot.TarotChallengesUnlocked);
        // Everything below describes a selected challenge. Without one, the card, its texts, the
        // tab markers and the dots keep their last state for this frame.
        if (sel is null) return;
        var card = GameController.data.tarot.GetSuit(type).Card(sel.id);
        _name?.Key(sel.KeyName);
        _penalty?.Key(sel.KeyPenalty);
        _goal?.Key(sel.KeyGoal, sel.goal, TarotKit.N2);
        // The reward is translated and formatted here and handed over as finished text, so it is
        // rebuilt only when the challenge, its effect or the number notation changes. Any other
        // input that could alter the text would have to be added to this test.
        if (!ReferenceEquals(sel, _rewardFor) || sel.effect != _rewardEffect || BigDouble.Format.Notation != _rewardNotation)
        {
            (_rewardFor, _rewardEffect, _rewardNotation) = (sel, sel.effect, BigDouble.Format.Notation);
            _reward?.Plain(Localization.TranslateDefault(sel.KeyReward, sel.RewardArgs));
        }
        _best?.Key("UNI_TAROT_CHA_BEST", sel.maxScore, TarotKit.N2);
        _upright?.Key(sel.KeyUpright);
        _reversed?.Key(sel.KeyReversed);
        _btn?.Key(sel.inChallenge ? "UNI_TAROT_CHA_EXIT" : "UNI_TAROT_CHA_ENTER");
        TarotKit.Fill(btnEnterExit?.TargetGraphic, TarotKit.Hex(sel.inChallenge ? "#797979" : "#9E61AA").Darker());
        _suitReward?.Key(TarotText.Key("UNI_TAROT_CHA_SUIT_REWARD_", type), suit.suitEffect, TarotKit.N2);
        _totalReward?.Key("UNI_TAROT_CHA_TOTAL_REWARD", ch.totalEffect, TarotKit.N2);
        // The first match wins: running, then complete, then locked, then not done. A completed
        // challenge that is being played again therefore reads as pending. The colour below
        // follows the same order, with locked and not done sharing the muted one.
        _state?.Key(sel.inChallenge ? "UNI_TAROT_CHA_PENDING" : sel.complete ? "UNI_TAROT_CHA_DONE" : sel.Locked ? "UNI_TAROT_CHA_LOCKED" : "UNI_TAROT_CHA_NOT_DONE");
        if (_state is not null) TarotKit.Fill(_state.Label, sel.inChallenge ? TarotKit.Gold : sel.complete ? TarotKit.Good : UiStyle.Muted);
        var pending = ch.PendingChallenge;
        // The pending challenge is looked up across the suits, not in the selected one, so its tab
        // stays marked while another suit is open.
        for (int s = 0; s < 5; s++) TarotKit.Show(loaders[s], pending is not null && (int)pending.type == s);
        for (int i = 0; i < imgDots.Count; i++)
        {
            // There is a fixed set of dots; those beyond the suit's number of challenges are
            // hidden.
            bool inside = i < n;
            TarotKit.Show(imgDots[i], inside);
            if (!inside) continue;
            // Uses the same limit as Next: with 3 completed, dots 0 to 3 are purple, the selected
            // one brighter, and those from 4 on nearly black.
            Color col = i == suit.selectedId && i <= suit.totalCompleted ? TarotKit.Hex("#9477B8") : i <= suit.totalCompleted ? TarotKit.Hex("#352B60") : new Color(0.02f, 0.02f, 0.03f);
            TarotKit.Fill(imgDots[i], col);
        }
        // When the card is null the record stays unchanged, so the swap is tried again on the next
        // frame.
        if (card is not null && (sel.id != _shownCard || type != _shownSuit))
        {
            _shownCard = sel.id;
            _shownSuit = type;
            if (imgCard is not null) imgCard.Sprite = TarotArt.Get(type, sel.id);
            _roman?.Plain(card.RomanNumber);
        }
        if (card is not null) TarotKit.Fill(bgCard, TarotKit.Hex(card.BackgroundColorHex));
        if (_turnStart >= 0 && rtCard is not null)
        {
            // Progress of the turn from 0 to 1 over one second, in unscaled time so that the
            // game's time scale does not affect it.
            float k = Mathf.Clamp01((Time.UnscaledTime - _turnStart) / 1f);
            float e = Easing.Ease(EaseMode.OutElastic, k);
            // A full turn faked by the horizontal scale: at e = 0.25 the card is edge-on with
            // width 0, at 0.5 it is mirrored at -1, and at 1 it is back at full width. The elastic
            // easing overshoots 1 before it settles, which makes the card wobble at the end.
            rtCard.LocalScale = new Vector3(MathF.Cos(e * MathF.PI * 2), 1, 1);
            if (k >= 1)
            {
                _turnStart = -1;
                // Sets the exact rest scale, so no rounding left over from the cosine remains.
                rtCard.LocalScale = Vector3.One;
            }
        }
    }

    protected override void LateUpdate()
    {
        if (body is null) return;
        var rect = body.Rect;
        // Without a width there is nothing to judge the layout by, so the choice waits for a later
        // frame.
        if (rect.Width <= 0) return;
        // Wide needs both conditions: a body 760 or more across that is also tall enough for the
        // stacked layout keeps the stacked one.
        int wide = rect.Width >= 760 && rect.Height < TallHeight ? 1 : 0;
        if (wide == _arranged) return;
        _arranged = wide;
        Arrange(wide == 1);
    }

    /// <summary>The body's height the card over its texts needs.</summary>
    public const float TallHeight = TarotArt.CardHeight * 1.5f + 28 + 200 + 104;

    /// <summary>The card over its texts, or in a wide and low window the card on the left and its texts on the right.</summary>
    public void Arrange(bool wide)
    {
        // All or nothing: if one widget is missing none is moved, so the two layouts are not
        // mixed.
        if (rtCard is null || _name is null || _state is null || _penalty is null || _goal is null || _reward is null || _best is null
            || _upright is null || _reversed is null || btnLeft is null || btnRight is null) return;
        // The added 10 is the border around the picture, which Build insets by 5 on each side.
        float cardH = TarotArt.CardHeight * 1.5f + 10;
        if (!wide)
        {
            rtCard.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(TarotArt.CardWidth * 1.5f + 10, cardH));
            // The first text row starts below the card: 10 above the frame, 10 for its border and
            // a gap of 8 make the 28. Build places the same rows with the same numbers, so a
            // change belongs in both.
            float top = TarotArt.CardHeight * 1.5f + 28;
            _name.Label.RectTransform.Top(top, 28, 0, 1, 16, 16);
            _state.Label.RectTransform.Top(top + 28, 22, 0, 1, 16, 16);
            // Each row's offset follows from the one before: this one ends at top + 98 and the
            // goal starts at top + 100. The last row ends at top + 198, which TallHeight has to
            // leave room for.
            _penalty.Label.RectTransform.Top(top + 54, 44, 0, 1, 16, 16);
            _goal.Label.RectTransform.Top(top + 100, 24, 0, 1, 16, 16);
            _reward.Label.RectTransform.Top(top + 126, 24, 0, 1, 16, 16);
            _best.Label.RectTransform.Top(top + 152, 22, 0, 1, 16, 16);
            _upright.Label.RectTransform.Top(top + 176, 22, 0, 0.5f, 16, 6);
            _reversed.Label.RectTransform.Top(top + 176, 22, 0.5f, 1, 6, 16);
            btnLeft.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(10, -110), new Vector2(48, 60));
            btnRight.RectTransform.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-10, -110), new Vector2(48, 60));
            return;
        }
        // Wide: the card and its name in the left third between the arrows, the texts in the right two thirds.
        rtCard.Place(new Vector2(0.18f, 1), new Vector2(0.18f, 1), new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(TarotArt.CardWidth * 1.5f + 10, cardH));
        // The left column ends at 0.36 of the width, with the card centred on 0.18, half of that;
        // the texts start at 0.38.
        _name.Label.RectTransform.Top(cardH + 16, 28, 0, 0.36f, 60, 8);
        _state.Label.RectTransform.Top(cardH + 44, 22, 0, 0.36f, 60, 8);
        _penalty.Label.RectTransform.Top(14, 48, 0.38f, 1, 8, 16);
        _goal.Label.RectTransform.Top(66, 24, 0.38f, 1, 8, 16);
        _reward.Label.RectTransform.Top(92, 24, 0.38f, 1, 8, 16);
        _best.Label.RectTransform.Top(118, 22, 0.38f, 1, 8, 16);
        // The two meanings are stacked here, while the tall layout sets them side by side.
        _upright.Label.RectTransform.Top(144, 22, 0.38f, 1, 8, 16);
        _reversed.Label.RectTransform.Top(168, 22, 0.38f, 1, 8, 16);
        btnLeft.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(10, -90), new Vector2(48, 60));
        btnRight.RectTransform.Place(new Vector2(0.36f, 1), new Vector2(0.36f, 1), new Vector2(1, 1), new Vector2(-10, -90), new Vector2(48, 60));
    }

    /// <summary>
    /// Creates the component first and then fills its fields, with the body in the tall layout
    /// until LateUpdate makes its first choice. Loaders, dots and texts hold placeholders until
    /// Update runs.
    /// </summary>
    public static DisplayTarotChallenges Build(RectTransform parent)
    {
        var root = UiStyle.Image(parent, "ChallengesScreen", null, new Color(0.03f, 0.02f, 0.07f, 1f), raycast: true);
        root.RectTransform.Stretch();
        var s = root.GameObject.AddComponent<DisplayTarotChallenges>();
        // The page under it is not drawn while this is open (its opaque backdrop hides it whole).
        root.GameObject.AddComponent<OverlayCover>();
        var r = root.RectTransform;
        ZyntraKit.TitleBar(r, 64, "tarot_card", "UNI_TAROT_CHA", () => DisplayTarot.Current?.CloseSub(), 0);
        var tabsRow = UiFactory.Rect(r, "Tabs").Top(72, 48);
        for (int i = 0; i < 5; i++)
        {
            // The tab's position is the suit's number, which Update also relies on. Declared
            // inside the loop, so each click handler captures its own suit and not the last one.
            var type = (TarotSuitType)i;
            var b = TarotKit.Button(tabsRow, "Tab_" + type, "ENUM_TAROTSUITTYPE_" + TarotText.Upper(type), UiStyle.PanelLight, out _, 15);
            // Each tab takes a fifth of the row: tab 1 runs from 0.2 to 0.4.
            b.RectTransform.Box(i / 5f, 0, (i + 1) / 5f, 1, 3, 0, 3, 0);
            b.OnClick.AddListener(() => s.SetType(type));
            s.tabs[i] = b;
            var loader = UiStyle.Image(b.Transform, "Running", "circle", TarotKit.Gold);
            loader.RectTransform.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(0.5f, 0.5f), new Vector2(-8, -8), new Vector2(14, 14));
            loader.GameObject.SetActive(false);
            s.loaders[i] = loader;
        }
        var suit = TarotKit.Panel_(r, "Suit").RectTransform.Top(126, 104);
        s._suitName = TarotKit.Text(suit, "Name", 20, TarotKit.Gold, bold: true);
        s._suitName.Label.RectTransform.Top(8, 28, 0, 0.6f, 14, 4);
        s._suitCompleted = TarotKit.Text(suit, "Completed", 17, UiStyle.Ink, TextAlignment.Right, bold: true);
        s._suitCompleted.Label.RectTransform.Top(8, 28, 0.6f, 1, 4, 14);
        s._suitDesc = TarotKit.Text(suit, "Description", 14, UiStyle.Muted);
        s._suitDesc.Label.RectTransform.Top(38, 22, 0, 1, 14, 14);
        var bar = UiStyle.Image(suit, "Bar", "pill", new Color(0.12f, 0.1f, 0.2f));
        bar.RectTransform.Top(64, 12, 0, 1, 14, 14);
        s.sldSuit = UiStyle.Image(bar.Transform, "Fill", "pill", TarotKit.Accent);
        s.sldSuit.RectTransform.Stretch();
        // The fill covers the whole bar and is cut off by FillAmount, so Update never has to
        // resize it.
        s.sldSuit.Type = Image.ImageType.Filled;
        s.sldSuit.Method = Image.FillMethod.Horizontal;
        var dots = UiFactory.Rect(suit, "Dots").Top(82, 14, 0, 1, 14, 14);
        s.ctnDots = dots;
        // Twenty-two dots are made once and shared by the suits, evenly spaced from the left: dot
        // 11 starts at half the width. A suit with more challenges would need more dots here, and
        // a matching divisor below.
        for (int i = 0; i < 22; i++)
        {
            var dot = UiStyle.Image(dots, "Dot" + i, "circle", Color.Black);
            dot.RectTransform.Place(new Vector2(i / 22f, 0.5f), new Vector2(i / 22f, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(12, 12));
            s.imgDots.Add(dot);
        }

        var body = TarotKit.Panel_(r, "Challenge").RectTransform.Below(238);
        s.body = body;
        s.btnLeft = TarotKit.Button(body, "Left", "UNI_TAROT_PREVIOUS", UiStyle.PanelLight, out _, 20);
        s.btnLeft.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(10, -110), new Vector2(48, 60));
        s.btnRight = TarotKit.Button(body, "Right", "UNI_TAROT_NEXT", UiStyle.PanelLight, out _, 20);
        s.btnRight.RectTransform.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-10, -110), new Vector2(48, 60));
        s.btnLeft.OnClick.AddListener(s.Previous);
        s.btnRight.OnClick.AddListener(s.Next);
        // The background, picture and numeral are children of this frame, so scaling the frame
        // alone turns the whole card. They are added from back to front.
        var frame = UiFactory.Rect(body, "Card");
        frame.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(TarotArt.CardWidth * 1.5f + 10, TarotArt.CardHeight * 1.5f + 10));
        s.rtCard = frame;
        s.bgCard = UiStyle.Image(frame, "Background", "panel_small", TarotKit.Hex("#E9D5B6"));
        s.bgCard.RectTransform.Stretch();
        s.imgCard = UiStyle.Image(frame, "Picture", null, Color.White);
        s.imgCard.RectTransform.Stretch(5);
        var romanBox = UiStyle.Image(frame, "Roman", "pill", new Color(0.05f, 0.03f, 0.1f, 0.85f));
        romanBox.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 8), new Vector2(64, 24));
        s._roman = TarotKit.Text(romanBox.Transform, "Numeral", 14, TarotKit.Gold, TextAlignment.Center, bold: true);
        s._roman.Label.RectTransform.Stretch(2);
        float top = TarotArt.CardHeight * 1.5f + 28;
        s._name = TarotKit.Text(body, "Name", 20, TarotKit.Gold, TextAlignment.Center, bold: true);
        s._name.Label.RectTransform.Top(top, 28, 0, 1, 16, 16);
        s._state = TarotKit.Text(body, "State", 15, UiStyle.Muted, TextAlignment.Center, bold: true);
        s._state.Label.RectTransform.Top(top + 28, 22, 0, 1, 16, 16);
        s._penalty = TarotKit.Wrapped(body, "Penalty", 15, new Color(1f, 0.6f, 0.5f));
        s._penalty.Label.RectTransform.Top(top + 54, 44, 0, 1, 16, 16);
        s._goal = TarotKit.Wrapped(body, "Goal", 15, UiStyle.Ink);
        s._goal.Label.RectTransform.Top(top + 100, 24, 0, 1, 16, 16);
        s._reward = TarotKit.Wrapped(body, "Reward", 15, TarotKit.Good);
        s._reward.Label.RectTransform.Top(top + 126, 24, 0, 1, 16, 16);
        s._best = TarotKit.Text(body, "Best", 15, UiStyle.Muted);
        s._best.Label.RectTransform.Top(top + 152, 22, 0, 1, 16, 16);
        s._upright = TarotKit.Wrapped(body, "Upright", 14, UiStyle.Muted);
        s._upright.Label.RectTransform.Top(top + 176, 22, 0, 0.5f, 16, 6);
        s._reversed = TarotKit.Wrapped(body, "Reversed", 14, UiStyle.Muted);
        s._reversed.Label.RectTransform.Top(top + 176, 22, 0.5f, 1, 6, 16);
        s._suitReward = TarotKit.Text(body, "SuitReward", 14, TarotKit.Accent);
        // Anchored to the left half: an inset of 16 and a width 22 less than the half leave 6 free
        // before the middle. The total on the right mirrors this, starting 6 past the middle and
        // ending 16 before the edge.
        s._suitReward.Label.RectTransform.Place(new Vector2(0, 0), new Vector2(0.5f, 0), new Vector2(0, 0), new Vector2(16, 70), new Vector2(-22, 22));
        s._totalReward = TarotKit.Text(body, "TotalReward", 14, TarotKit.Accent, TextAlignment.Right);
        s._totalReward.Label.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(1, 0), new Vector2(0, 0), new Vector2(6, 70), new Vector2(-22, 22));
        // The button's own label is kept in _btn, so that Update can switch it between entering
        // and leaving.
        s.btnEnterExit = TarotKit.Button(body, "EnterExit", "UNI_TAROT_CHA_ENTER", TarotKit.ButtonFill, out s._btn, 18);
        s.btnEnterExit.RectTransform.Place(new Vector2(0.2f, 0), new Vector2(0.8f, 0), new Vector2(0.5f, 0), new Vector2(0, 12), new Vector2(0, 50));
        s.btnEnterExit.OnClick.AddListener(s.EnterExitChallenge);
        return s;
    }
}

internal static class TarotColorDarker
{
    /// <summary>
    /// Moves the colour 35 percent of the way to black, so a channel of 0.6 becomes 0.39. Update
    /// uses it for the fill of the enter and leave button.
    /// </summary>
    public static Color Darker(this Color c) => Color.Lerp(c, Color.Black, 0.35f);
}
