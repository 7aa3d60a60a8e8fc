/*
 * Drives the tarot page from the game's data: Update refreshes the figures at a short interval and
 * the button states each frame, and LateUpdate places the blocks again when the window's size
 * changes. The selected card lives in TarotController.SelectedCard. SelectCard writes it, the
 * periodic refresh reads it back and, for an arcana, derives the state in which the action button
 * accepts a click. The upgrades, challenges and artifacts screens open through one method that
 * closes the others first. OnEnable and OnDisable must stay paired, because they register and
 * unregister the page for back navigation.
 */
using Corvex;
using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// The tarot screen, a page of the Zyntra tab: the suit resources and the draws held, the deck's figures, the draw
/// buttons, the doors to the upgrades, challenges and artifacts screens with their badges, the selected card with its
/// texts and, for an arcana, its activation button, and the five suits' owned cards. The three screens and the deck
/// open over it and close with Escape. In a wide window the card stands beside the suits.
/// </summary>
public sealed partial class DisplayTarot : Behaviour, IBackTarget
{
    /// <summary>
    /// The numeric values index ActionKeys, so a new state needs its caption key at the same
    /// position there.
    /// </summary>
    public enum TarotCardAction { Undefined = 0, Use = 1, Active = 2, Cooldown = 3 }

    /// <summary>
    /// Seconds of unscaled time between two refreshes of the texts, so at most about ten a second.
    /// </summary>
    public const float TextInterval = 0.1f;

    private static readonly string[] ActionKeys = { "ENUM_TAROTCARDACTION_UNDEFINED", "ENUM_TAROTCARDACTION_USE", "ENUM_TAROTCARDACTION_ACTIVE", "ENUM_TAROTCARDACTION_COOLDOWN" };

    /// <summary>The screen built last (the toast of a completed challenge opens its challenges screen).</summary>
    public static DisplayTarot? Current { get; private set; }

    public View? view;
    public RectTransform? root, header, drawRow, doorRow, cardPanel, suitsPanel;
    public Button? btnDraw1, btnDraw10, btnDraw100, btnDrawAll, btnUpgrades, btnChallenges, btnArtifacts, btnAction, btnResetCooldown;
    public Image? imgCard, bgCard, imgDevil, badgeUpgrades, badgeArtifacts;
    public RectTransform? ctnCard, ctnEmptyState, rtCard;
    public DisplayTarotUpgrades? upgrades;
    public DisplayTarotChallenges? challenges;
    public DisplayTarotArtifacts? artifacts;
    public DisplayTarotDeck? deck;
    public readonly DisplayTarotSuitItem[] suits = new DisplayTarotSuitItem[5];
    /// <summary>
    /// Set by ArcanaState at a text refresh and read by Action, so it can trail the arcana's real
    /// state by up to one TextInterval.
    /// </summary>
    public TarotCardAction action;

    private AmountText? _sword, _wand, _pentacle, _cup, _draws;
    private MineralsText? _unlocked, _totalLevel, _speedPow, _speed, _name, _level, _effect1, _effect2, _duration, _timeLeft, _roman, _btnAction,
        _draw10, _draw100, _countUpgrades, _countArtifacts, _devil, _empty;
    /// <summary>
    /// Seconds left until the next text refresh; setting it to zero makes the next Update write the
    /// texts.
    /// </summary>
    private float _textTimer;
    private int _frames;
    /// <summary>
    /// The layout in place: -1 before the first one, 0 for stacked blocks, 1 for the wide window.
    /// </summary>
    private int _arranged = -1;
    private Vector2 _size;
    /// <summary>
    /// The running spin, kept so that a new selection or the page's disabling can stop it.
    /// </summary>
    private Coroutine? _spin;
    /// <summary>
    /// The card whose picture and numeral are on show; null makes the next refresh load them again.
    /// </summary>
    private TarotCard? _shownCard;

    private static TarotData T => GameController.data.tarot;

    // ---- actions -------------------------------------------------------------------------------------------

    /// <summary>Draws <paramref name="count"/> cards; the draw buttons pass 1, 10 and 100.</summary>
    public void DrawCard(int count) => DrawCardsManually(count);

    /// <summary>
    /// Only whole cards are asked for: 12.7 draws held deal 12, and 0.7 gives 0, which
    /// DrawCardsManually refuses.
    /// </summary>
    public void DrawAllCard() => DrawCardsManually(BigDouble.Floor(T.draws));

    /// <summary>Draws by hand: nothing below one card or beyond the draws held; the deck deals them unless the options hide it.</summary>
    public void DrawCardsManually(BigDouble count)
    {
        var t = T;
        if (count < 1 || t.draws < count) return;
        // Read before the draw, so the achievement depends on arcana 15 running at the moment the
        // cards are drawn, whatever the draw itself changes.
        bool devil = t.ArcanaRunning(15);
        t.Draw(count, TarotScreens.DrawAnimationShown);
        if (devil && !GameController.data.HasAchievement(10049)) GameController.data.UnlockAchievement(10049);
    }

    /// <summary>The action button: activates the selected arcana when it is ready.</summary>
    public void Action()
    {
        // The state is tested again here, so a call from anywhere but the enabled button still
        // does nothing during activity or cooldown.
        if (TarotController.SelectedCard is { } c && action == TarotCardAction.Use) c.ActivateArcan(StartFromEnum.Manual);
    }

    /// <summary>Selects a card and spins its picture.</summary>
    public void SelectCard(TarotCard? card)
    {
        // Null is ignored and does not clear the selection.
        if (card is null) return;
        TarotController.SelectedCard = card;
        TarotKit.Play(r => r.audioSwapCard);
        // The earlier spin has to end first, or two coroutines would write the card's scale in the
        // same frame.
        if (_spin is not null) StopCoroutine(_spin);
        if (GameObject.ActiveInHierarchy) _spin = StartCoroutine(Spin());
    }

    /// <summary>
    /// Turns the card for one second of scaled time by squeezing its width with a cosine. An eased
    /// value of 0 gives width 1, 0.25 gives 0, 0.5 gives -1 (mirrored) and 1 gives 1 again. The
    /// elastic easing runs past 1 before it settles, which makes the card wobble at the end.
    /// </summary>
    private System.Collections.IEnumerator Spin()
    {
        if (rtCard is null) yield break;
        float t = 0f;
        while (t < 1f)
        {
            t += Time.DeltaTime;
            float e = Easing.Ease(EaseMode.OutElastic, Mathf.Clamp01(t));
            rtCard.LocalScale = new Vector3(MathF.Cos(e * MathF.PI * 2), 1, 1);
            yield return null;
        }
        // Sets the exact resting scale, since the last step of the loop only comes close to it in
        // floating point.
        rtCard.LocalScale = Vector3.One;
        _spin = null;
    }

    /// <summary>The purchase of a reset of every arcana cooldown for souls.</summary>
    public void ResetCooldown()
    {
        // The reset sits in the callback, which looks up the tarot data when it runs and not when
        // the dialog opens. The call does not wait for the dialog's result.
        ViewManager.DefaultMessagePurchase(Localization.TranslateDefault("TAROT_DIALOG_RESET_COOLDOWN_TITLE"),
            Localization.TranslateDefault("TAROT_DIALOG_RESET_COOLDOWN_BODY"), TarotController.ResetCooldownSouls,
            () => T.cards.suitArcan.ResetCooldown(false)).Forget();
    }

    // ---- the screens over it --------------------------------------------------------------------------------

    public bool SubOpen => (upgrades is not null && upgrades.GameObject.ActiveSelf) || (challenges is not null && challenges.GameObject.ActiveSelf)
        || (artifacts is not null && artifacts.GameObject.ActiveSelf);

    public void OpenUpgrades() => Open(upgrades, T.TarotUpgradesUnlocked);

    public void OpenChallengesScreen() => Open(challenges, T.TarotChallengesUnlocked);

    public void OpenArtifacts() => Open(artifacts, T.TarotArtifactsUnlocked);

    /// <summary>
    /// A locked or missing screen leaves whatever is open untouched. Otherwise the others are
    /// closed first, so opening through here never stacks two of the three.
    /// </summary>
    private void Open(Behaviour? screen, bool unlocked)
    {
        if (screen is null || !unlocked) return;
        CloseSub();
        screen.GameObject.SetActive(true);
        TarotKit.Play(r => r.audioClick);
    }

    /// <summary>
    /// Covers the same three screens as SubOpen; the deck is not among them.
    /// </summary>
    public void CloseSub()
    {
        TarotKit.Show(upgrades, false);
        TarotKit.Show(challenges, false);
        TarotKit.Show(artifacts, false);
    }

    /// <summary>Opens the tarot page and its challenges screen on a challenge (the completion toast, the goal widget).</summary>
    public static void OpenChallenges(TarotChallenge? c)
    {
        // The challenge's suit and id are stored before the page and the screen open, so the
        // choice is already in the data by then. With null the earlier choice stays and the screen
        // just opens.
        var ch = T.challenges;
        if (c is not null)
        {
            ch.SelectedType = c.type;
            ch.GetSuit(c.type).selectedId = c.id;
        }
        TabMenu.Select(TarotLayer.LinkTarot);
        Current?.OpenChallengesScreen();
    }

    /// <summary>
    /// A screen keeps its own active flag while the whole page is hidden, so the page's visibility
    /// is tested too; otherwise a hidden page would claim the back key.
    /// </summary>
    public bool BackOpen => SubOpen && GameObject.ActiveInHierarchy;

    public bool Back()
    {
        CloseSub();
        return true;
    }

    public Transform BackRoot => Transform;

    protected override void OnEnable()
    {
        BackNavigation.Register(this);
        Invalidate();
    }

    /// <summary>
    /// Stopping the spin halfway would leave the card squeezed or mirrored at the next opening, so
    /// its scale is put back here.
    /// </summary>
    protected override void OnDisable()
    {
        BackNavigation.Unregister(this);
        if (_spin is not null) StopCoroutine(_spin);
        _spin = null;
        if (rtCard is not null) rtCard.LocalScale = Vector3.One;
    }

    protected override void OnDestroy()
    {
        // A newer screen may already have taken the place of Current, and the old one must not
        // clear it.
        if (Current == this) Current = null;
    }

    /// <summary>
    /// Makes the next Update rewrite everything: the timer is due at once, the picture is forgotten
    /// and each label is invalidated. A new label field has to be added to the lists here to take
    /// part.
    /// </summary>
    public void Invalidate()
    {
        _textTimer = 0;
        _shownCard = null;
        foreach (var t in new MineralsText?[] { _unlocked, _totalLevel, _speedPow, _speed, _name, _level, _effect1, _effect2, _duration, _timeLeft, _roman, _btnAction, _draw10, _draw100, _countUpgrades, _countArtifacts, _devil, _empty })
            t?.Invalidate();
        _sword?.Invalidate(); _wand?.Invalidate(); _pentacle?.Invalidate(); _cup?.Invalidate(); _draws?.Invalidate();
    }

    // ---- every frame -----------------------------------------------------------------------------------------

    protected override void Update()
    {
        // Unscaled time keeps the texts refreshing at the same pace whatever the game's time scale
        // is.
        _textTimer -= Time.UnscaledDeltaTime;
        bool texts = _textTimer <= 0f;
        if (texts) _textTimer = TextInterval;
        var t = T;
        if (texts)
        {
            _sword?.Set(t.swords);
            _wand?.Set(t.wands);
            _pentacle?.Set(t.pentacles);
            _cup?.Set(t.cups);
            _draws?.Set(t.draws);
            // 78 is the full tarot deck: 22 arcana and four suits of 14 cards.
            _unlocked?.Key("UNI_TAROT_CARDS_UNLOCKED", t.totalUnlocked, TarotKit.N0, 78, TarotKit.N0);
            _totalLevel?.Key("UNI_TAROT_CARDS_TOTAL", t.totalCards, t.totalCards < 1e9 ? TarotKit.N0 : TarotKit.N2);
            _speedPow?.Key("UNI_TAROT_LOCAL_SPEED_POW", t.localSpeedPow, TarotKit.N2);
            _speed?.Key("UNI_TAROT_LOCAL_SPEED", t.localSpeedBonus, TarotKit.N2);
        }
        var d = GameController.data;
        // The buttons follow the data each frame and not only at text refreshes. The achievement
        // conditions are held here alone; DrawCardsManually checks just the number of draws.
        SetButton(btnDraw1, t.draws >= 1);
        SetButton(btnDraw10, t.draws >= 10 && d.HasAchievement(387));
        SetButton(btnDraw100, t.draws >= 100 && d.HasAchievement(396));
        SetButton(btnDrawAll, t.draws >= 300 && d.HasAchievement(407));
        SetButton(btnUpgrades, t.TarotUpgradesUnlocked);
        SetButton(btnChallenges, t.TarotChallengesUnlocked);
        SetButton(btnArtifacts, t.TarotArtifactsUnlocked);
        // The count walks through all upgrades and parts of four suits, so it runs on the first
        // frame and then on every fiftieth.
        if (_frames++ % 50 == 0) Badges(t);
        if (texts) SelectedCard(t);
        for (int s = 0; s < 5; s++) suits[s]?.Tick(texts);
    }

    /// <summary>
    /// Keeps a button's look and its ability to be clicked together; a missing button is skipped.
    /// </summary>
    private static void SetButton(Button? b, bool on)
    {
        if (b is null) return;
        TarotKit.Interactable(b, on);
        TarotKit.Fill(b.TargetGraphic, on ? TarotKit.ButtonFill : UiStyle.Disabled);
    }

    /// <summary>
    /// Counts what could be bought now in suits 0 to 3. A badge needs both a count above zero and
    /// its screen unlocked, and its number is written only while it shows.
    /// </summary>
    private void Badges(TarotData t)
    {
        int u = 0;
        for (int s = 0; s < 4; s++)
            foreach (var up in t.upgrades.GetSuit((TarotSuitType)s).upgrades)
                if (up.CanBuy) u++;
        int a = 0;
        for (int s = 0; s < 4; s++)
            if (t.Artifact((TarotSuitType)s) is { } art)
                foreach (var p in art.parts)
                    if (p.CanUpgrade) a++;
        bool showU = u > 0 && t.TarotUpgradesUnlocked, showA = a > 0 && t.TarotArtifactsUnlocked;
        TarotKit.Show(badgeUpgrades, showU);
        TarotKit.Show(badgeArtifacts, showA);
        if (showU) _countUpgrades?.Number(u, TarotKit.N0);
        if (showA) _countArtifacts?.Number(a, TarotKit.N0);
    }

    /// <summary>
    /// Shows the selected card or the empty state. The selection is first compared with the card
    /// the suit now holds under that id; the unsigned cast also turns a negative id into a huge
    /// number, which skips the comparison.
    /// </summary>
    private void SelectedCard(TarotData t)
    {
        var c = TarotController.SelectedCard;
        // A card of a deck that a singularity rebuilt is no longer selected.
        if (c is not null && (uint)c.id < 22u && t.GetSuit(c.type).Card(c.id) != c) c = TarotController.SelectedCard = null;
        TarotKit.Show(ctnCard, c is not null);
        TarotKit.Show(ctnEmptyState, c is null);
        if (c is null)
        {
            // The selection can vanish while the button is on show, so the button is hidden here
            // as well.
            TarotKit.Show(btnAction, false);
            _empty?.Key("UNI_TAROT_SELECT_CARD");
            return;
        }
        // Picture and numeral depend only on which card it is, so they are set on a change; level
        // and effects can change at any time and are written at each refresh.
        if (!ReferenceEquals(c, _shownCard))
        {
            _shownCard = c;
            if (imgCard is not null) imgCard.Sprite = TarotArt.Get(c.type, c.id);
            _roman?.Plain(c.RomanNumber);
        }
        TarotKit.Fill(bgCard, TarotKit.Hex(c.BackgroundColorHex));
        _name?.Key(c.KeyName);
        _level?.Key("UNI_TAROT_CARD_LEVEL", c.level, TarotKit.Level);
        EffectText(t, c);
        if (c.type == TarotSuitType.Arcan) ArcanaState(t, c);
        else
        {
            var f = c.effect2 < 10 ? TarotKit.N3 : TarotKit.N2;
            // Undoes what an arcana selected earlier may have left: a passive one hides the second
            // effect, and the others show duration, time and button.
            _effect2?.SetActive(true);
            _effect2?.Key(c.KeyEffect2, c.effect2, f);
            _duration?.SetActive(false);
            _timeLeft?.SetActive(false);
            TarotKit.Show(btnAction, false);
            TarotKit.Show(imgDevil, false);
            _devil?.SetActive(false);
        }
    }

    /// <summary>
    /// Chooses text key, values and formats for the first effect. For an arcana the tests run from
    /// weakest to strongest and later ones overwrite earlier ones: plain text, node variant,
    /// useless, passive, running challenge. Card 16 with node 81 but no special minerals therefore
    /// reads as useless, unless it is passive or its challenge runs.
    /// </summary>
    private void EffectText(TarotData t, TarotCard c)
    {
        var f1 = c.effect1 < 10 ? TarotKit.N3 : TarotKit.N2;
        if (c.id is 0 or 5 or 14 or 19) f1 = TarotKit.N2;
        bool arcana = c.type == TarotSuitType.Arcan;
        bool passive = arcana && c.Passive;
        if (arcana && c.id == 14 && passive) f1 = TarotKit.N3;
        var f2 = c.id == 4 ? TarotKit.N4 : TarotKit.N2;
        if (!arcana)
        {
            _effect1?.Key(c.KeyEffect1, c.effect1, f1);
            return;
        }
        string key = c.KeyEffect1;
        BigDouble a = c.effect1;
        NumberFormat fa = f1;
        bool two = false;
        BigDouble b = BigDouble.Zero;
        if (c.id == 16 && TarotInputs.Node(81)) key = c.KeyEffect1New;
        if (c.id == 10 && TarotInputs.Node(82)) key = c.KeyEffect1New;
        if (c.id == 13 && TarotInputs.Node(83)) key = c.KeyEffect1New;
        if (c.id == 6)
        {
            key = TarotInputs.Node(91) ? c.KeyEffect1New : c.KeyEffect1;
            // This card's text shows the effect plus one: an effect of 0.5 is written as 1.5.
            a = c.effect1 + 1;
            fa = TarotKit.N2;
        }
        if (c.id is 3 or 4 or 11 && TarotInputs.Node(91)) key = c.KeyEffect1New;
        if (c.id == 0 && TarotInputs.Sacrificed(SpecialMineralType.Black) && !t.ArcanaRunning(0)) key = c.KeyEffect1Useless;
        if (c.id == 16 && GameController.data.minerals.specialMinerals.Count == 0) key = c.KeyEffect1Useless;
        if (passive)
        {
            key = c.KeyEffect1Passive;
            // Card 10 shows one value as a percentage, 0.25 becoming 25; the other passive arcana
            // show both effects.
            if (c.id == 10) (a, fa) = (c.effect1 * 100, TarotKit.N2);
            else (two, b) = (true, c.effect2);
        }
        // The whole list of ids is one pattern, so the running test applies to each id in it and
        // not only to the last.
        if (c.id is 3 or 9 or 10 or 13 or 14 or 15 or 16 or 19 && t.ArcanaRunning(c.id))
        {
            key = c.KeyEffect1Challenge;
            two = false;
            // Two shares that add up to 100: an effect of 0.3 is shown as 30 and 70.
            if (c.id == 10)
            {
                (a, fa) = (c.effect1 * 100, TarotKit.N2);
                (two, b) = (true, (1 - c.effect1) * 100);
                f2 = TarotKit.N2;
            }
        }
        // The chariot's time and the world's cut of the cooldowns are durations.
        if (c.id is 8 or 21) fa = NumberFormat.Time;
        if (two) _effect1?.Key(key, a, fa, b, f2);
        else _effect1?.Key(key, a, fa);
    }

    /// <summary>
    /// Derives the action state and the line beneath the card. A passive arcana goes through the
    /// same choice, but its texts and button stay hidden.
    /// </summary>
    private void ArcanaState(TarotData t, TarotCard c)
    {
        bool passive = c.Passive;
        _effect2?.SetActive(!passive);
        _duration?.SetActive(!passive);
        _timeLeft?.SetActive(!passive);
        if (!passive)
        {
            _effect2?.Plain(Localization.TranslateDefault(c.KeyEffect2, VTExtensions.FormatTime(c.effect2)));
            _duration?.Plain(Localization.TranslateDefault("UNI_TAROT_DURATION", VTExtensions.FormatTime(c.duration)));
        }
        string entry;
        string text, button;
        BigDouble? time = null;
        // The first match wins, so the order is the priority: active time, own cooldown, the
        // devil's restriction, then the challenge rules. A card with 12 seconds active and 30 of
        // cooldown shows Active with 12. During a challenge only an arcana that is running counts
        // as ready.
        if (c.activeTime > 0) (action, entry, text, button, time) = (TarotCardAction.Active, "UNI_TAROT_ACTIVE_TIME", "#BABABA", "#69CB65", c.activeTime);
        else if (c.cooldownTime > 0) (action, entry, text, button, time) = (TarotCardAction.Cooldown, "UNI_TAROT_COOLDOWN_TIME", "#BABABA", "#9A9A9A", c.cooldownTime);
        else if (t.devilDebuff == DevilDebuff.Restriction) (action, entry, text, button, time) = (TarotCardAction.Cooldown, "UNI_TAROT_DEVIL_TIME", "#B38D8D", "#B38D8D", t.devilDebuffCooldown);
        else if (t.inArcanChallenge && t.ArcanaRunning(c.id)) (action, entry, text, button) = (TarotCardAction.Use, "UNI_TAROT_CARD_READY_ACTIVATION", "#7EFF58", "#E287F4");
        else if (t.inArcanChallenge) (action, entry, text, button) = (TarotCardAction.Cooldown, "UNI_TAROT_RESTRICTED_BY_CHALLENGE", "#B38DA5", "#B38DA5");
        else (action, entry, text, button) = (TarotCardAction.Use, "UNI_TAROT_CARD_READY_ACTIVATION", "#7EFF58", "#E287F4");
        if (!passive)
        {
            // Only the first three states carry a time; the others show a fixed text.
            if (time is { } tm) _timeLeft?.Plain(Localization.TranslateDefault(entry, VTExtensions.FormatTime(tm)));
            else _timeLeft?.Key(entry);
            if (_timeLeft is not null) TarotKit.Fill(_timeLeft.Label, TarotKit.Hex(text));
        }
        if (btnAction is not null)
        {
            TarotKit.Show(btnAction, !passive && action != TarotCardAction.Undefined);
            TarotKit.Interactable(btnAction, action == TarotCardAction.Use);
            // The button's own colour stays dark enough for its white caption: the state colour tints its edge.
            TarotKit.Fill(btnAction.TargetGraphic, Color.Lerp(TarotKit.Hex(button), Color.Black, 0.55f));
        }
        _btnAction?.Key(ActionKeys[(int)action]);
        bool devil = t.devilDebuff != DevilDebuff.None;
        TarotKit.Show(imgDevil, devil);
        _devil?.SetActive(devil);
        if (devil) _devil?.Key(TarotText.DebuffKey(t.devilDebuff));
    }

    // ---- the arrangement ---------------------------------------------------------------------------------------

    protected override void LateUpdate()
    {
        if (root is null) return;
        var r = root.Rect;
        // Before the first layout the area can be empty; leaving here keeps _arranged unset, so a
        // later frame tries again.
        if (r.Width <= 0 || r.Height <= 0) return;
        // Wide needs both a minimum width and a clear landscape shape: 1200 by 1000 passes, while
        // 1200 by 1100 would need a width of 1265.
        int wide = r.Width >= 980 && r.Width >= r.Height * 1.15f ? 1 : 0;
        var size = new Vector2(r.Width, r.Height);
        // Size counts as well as mode, because the stacked card's height depends on the window's;
        // changes under half a unit are ignored.
        if (wide == _arranged && Vector2.Distance(size, _size) < 0.5f) return;
        _arranged = wide;
        _size = size;
        Arrange(wide == 1, r.Height);
    }

    /// <summary>The blocks one under the other, or in a wide window the suits beside the rest.</summary>
    public void Arrange(bool wide, float height)
    {
        if (header is null || drawRow is null || doorRow is null || cardPanel is null || suitsPanel is null) return;
        float split = wide ? 0.5f : 1f;
        // The blocks follow with gaps of 8: header from 8 to 126, draw buttons from 134 to 190,
        // doors from 198 to 254, card from 262.
        header.Top(8, HeaderHeight, 0, split);
        drawRow.Top(16 + HeaderHeight, 56, 0, split);
        doorRow.Top(80 + HeaderHeight, 56, 0, split);
        float cardTop = 144 + HeaderHeight;
        if (wide)
        {
            cardPanel.Below(cardTop, 0, split);
            suitsPanel.Below(8, split, 1);
        }
        else
        {
            // The card takes 45 percent of the height left, held between 290 and 330. A height of
            // 950 leaves 688 and gives 309.6; 900 would give 287.1 and is raised to 290.
            float cardH = MathF.Max(CardPanelMin, MathF.Min(CardPanelHeight, (height - cardTop) * 0.45f));
            cardPanel.Top(cardTop, cardH);
            suitsPanel.Below(cardTop + cardH + 8);
        }
    }

    public const float HeaderHeight = 118f, CardPanelHeight = 330f, CardPanelMin = 290f;
}
