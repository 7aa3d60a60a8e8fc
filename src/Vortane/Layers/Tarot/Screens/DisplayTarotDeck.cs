using System.Collections;
using Corvex;
using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// The deck that presents a draw: it comes into view, opens on a tap, deals the drawn cards one after another into a
/// list that follows them, each with its count and numeral, and closes on a further tap (or Escape). A tap also skips
/// the step running. It changes no game state.
/// </summary>
public sealed class DisplayTarotDeck : Behaviour, IBackTarget
{
    /// <summary>The deck a draw by hand is handed to.</summary>
    public static DisplayTarotDeck? Current { get; private set; }

    public RectTransform? content, deckBox, list;
    public ScrollRect? srcCards;
    public float scrollSpeed = 5f;
    public int step;
    public int spawnId;
    public readonly List<List<TarotDrawEntry>> cardsToSpawn = new();
    public bool IsShowing { get; private set; }
    public readonly List<GameObject> spawned = new();

    private MineralsText? _count, _new, _hint;

    /// <summary>The deck's animator with its two clips, "deck_spawn" (it rises into view) and "deck_open" (it opens).</summary>
    public Animator? animator;
    private Coroutine? _run;

    /// <summary>Shows a draw's result, restarting a presentation still running.</summary>
    public void Show(List<TarotDrawEntry> cards)
    {
        Hide();
        if (content is null || !GameObject.ActiveInHierarchy) return;
        content.GameObject.SetActive(true);
        IsShowing = true;
        BigDouble copies = BigDouble.Zero;
        int news = 0;
        foreach (var e in cards)
        {
            copies += e.level;
            if (e.newCard) news++;
        }
        bool many = cards.Count > 1;
        _count?.Key(many ? "UNI_TAROT_DECK_CARDS" : "UNI_TAROT_DECK_CARD", copies, new NumberFormat(2, 0, 2));
        _new?.SetActive(news > 0);
        if (news > 0) _new?.Key(many ? "UNI_TAROT_DECK_NEWS" : "UNI_TAROT_DECK_NEW", news, TarotKit.N0);
        _hint?.Key("UNI_TAROT_DECK_TAP");
        _run = StartCoroutine(Present(cards));
    }

    /// <summary>A tap: on to the next step.</summary>
    public void NextStep() => step++;

    private IEnumerator Present(List<TarotDrawEntry> cards)
    {
        // 0 and 1: the deck comes into view over a second (a tap jumps to its end), then waits for a tap.
        float t = 0;
        while (t < 1f && step < 1)
        {
            t += Time.DeltaTime;
            Pose(Mathf.Clamp01(t), 0);
            yield return null;
        }
        if (step < 1) step++;
        Pose(1, 0);
        while (step < 2) yield return null;
        // 2: the deck opens over half a second.
        t = 0;
        while (t < 0.5f && step < 3)
        {
            t += Time.DeltaTime;
            Pose(1, Mathf.Clamp01(t / 0.5f));
            yield return null;
        }
        if (step < 3) step++;
        Pose(1, 1);
        // 3: the cards are dealt one per tenth of a second, grouped by card in the order of their first entry.
        cardsToSpawn.Clear();
        var index = new Dictionary<(TarotSuitType, int), int>();
        foreach (var e in cards)
        {
            if (!index.TryGetValue((e.type, e.id), out int at))
            {
                index[(e.type, e.id)] = at = cardsToSpawn.Count;
                cardsToSpawn.Add(new List<TarotDrawEntry>());
            }
            cardsToSpawn[at].Add(e);
        }
        spawnId = 0;
        while (step <= 3 && spawnId < cardsToSpawn.Count)
        {
            var first = cardsToSpawn[spawnId][0];
            SpawnCard(first, first.level, true);
            TarotKit.Play(r => r.audioCardTake);
            float wait = 0;
            while (wait < 0.1f && step <= 3)
            {
                wait += Time.DeltaTime;
                Follow();
                yield return null;
            }
            TarotKit.Play(r => r.audioCardDrop);
            spawnId++;
        }
        if (step <= 3) step = 4;
        // 4: every remaining card at once; the list jumps to its end.
        for (int i = spawnId; i < cardsToSpawn.Count; i++) SpawnCard(cardsToSpawn[i][0], cardsToSpawn[i][0].level, false);
        spawnId = cardsToSpawn.Count;
        yield return null;
        if (srcCards is not null) srcCards.NormalizedPosition = new Vector2(srcCards.NormalizedPosition.X, 0);
        while (step <= 4) yield return null;
        _run = null;
        Hide();
    }

    private void Follow()
    {
        if (srcCards is null) return;
        float p = srcCards.NormalizedPosition.Y;
        p += (0 - p) * Mathf.Clamp01(Time.DeltaTime * scrollSpeed);
        srcCards.NormalizedPosition = new Vector2(srcCards.NormalizedPosition.X, p);
    }

    // The deck's pose: "deck_spawn" at the time of its rise, then "deck_open" at the time of its opening.
    private void Pose(float spawn, float open)
    {
        if (animator is null || !animator.GameObject.ActiveInHierarchy) return;
        if (open > 0) animator.Play("deck_open", 0, open);
        else animator.Play("deck_spawn", 0, spawn);
        animator.Evaluate(0);
    }

    /// <summary>The two clips: the deck rises from below and grows to its size, then shrinks a little as it opens.</summary>
    public static AnimatorController DeckController()
    {
        var controller = new AnimatorController("deck");
        var spawn = new AnimationClip("deck_spawn");
        spawn.SetCurve("DeckBox", typeof(RectTransform), "AnchoredPosition.Y", AnimationCurve.EaseInOut(0f, -DeckTop - 300f, 1f, -DeckTop));
        spawn.SetCurve("DeckBox", typeof(RectTransform), "LocalScale.X", AnimationCurve.EaseInOut(0f, 0.6f, 1f, 1f));
        spawn.SetCurve("DeckBox", typeof(RectTransform), "LocalScale.Y", AnimationCurve.EaseInOut(0f, 0.6f, 1f, 1f));
        var open = new AnimationClip("deck_open");
        open.SetCurve("DeckBox", typeof(RectTransform), "AnchoredPosition.Y", AnimationCurve.Constant(0f, 1f, -DeckTop));
        open.SetCurve("DeckBox", typeof(RectTransform), "LocalScale.X", AnimationCurve.EaseInOut(0f, 1f, 1f, 0.7f));
        open.SetCurve("DeckBox", typeof(RectTransform), "LocalScale.Y", AnimationCurve.EaseInOut(0f, 1f, 1f, 0.7f));
        controller.AddState("deck_spawn", spawn);
        controller.AddState("deck_open", open);
        return controller;
    }

    /// <summary>Adds one card to the list.</summary>
    public void SpawnCard(TarotDrawEntry card, BigDouble count, bool animated)
    {
        if (list is null) return;
        var tc = new TarotCard(card.type, card.id);
        var face = UiStyle.Image(list, "Drawn_" + card.type + "_" + card.id, "panel_small", TarotKit.Hex("#E9D5B6"));
        ZyntraKit.Height(face, 132);
        var pic = UiStyle.Image(face.Transform, "img_card", null, Color.White);
        pic.Sprite = TarotArt.Get(card.type, card.id);
        pic.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(6, 0), new Vector2(TarotArt.CardWidth, TarotArt.CardHeight - 8));
        var name = UiStyle.Label(face.Transform, "lbl_name", Localization.TranslateDefault(tc.KeyName), 18, new Color(0.12f, 0.07f, 0.2f), TextAlignment.Left, bold: true);
        UiStyle.Fit(name, UiStyle.TextFloor);
        name.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(TarotArt.CardWidth + 18, -14), new Vector2(-TarotArt.CardWidth - 110, 28));
        var roman = UiStyle.Label(face.Transform, "lbl_roman_number", tc.RomanNumber, 16, new Color(0.35f, 0.2f, 0.05f), TextAlignment.Left, bold: true);
        roman.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(TarotArt.CardWidth + 18, -46), new Vector2(-TarotArt.CardWidth - 110, 24));
        roman.GameObject.SetActive(tc.RomanNumber.Length > 0);
        if (count > 1)
        {
            var n = UiStyle.Label(face.Transform, "lbl_count", "x" + count.ToDefault(9, 2, 0, 0), 22, new Color(0.35f, 0.1f, 0.45f), TextAlignment.Right, bold: true);
            UiStyle.Fit(n, UiStyle.TextFloor);
            n.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-16, 0), new Vector2(96, 32));
        }
        if (card.newCard)
        {
            var badge = UiStyle.Label(face.Transform, "lbl_new", Localization.TranslateDefault("UNI_TAROT_DECK_NEW_BADGE"), 14, new Color(0.1f, 0.45f, 0.2f), TextAlignment.Left, bold: true);
            badge.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 0), new Vector2(TarotArt.CardWidth + 18, 14), new Vector2(-TarotArt.CardWidth - 110, 22));
        }
        if (animated) face.RectTransform.LocalScale = new Vector3(1, 1, 1);
        spawned.Add(face.GameObject);
    }

    /// <summary>Ends the presentation and clears the deck.</summary>
    public void Hide()
    {
        if (_run is not null) StopCoroutine(_run);
        _run = null;
        step = 0;
        spawnId = 0;
        cardsToSpawn.Clear();
        IsShowing = false;
        foreach (var go in spawned) Destroy(go);
        spawned.Clear();
        // The animator back to its rest pose.
        if (animator is not null && animator.GameObject.ActiveInHierarchy)
        {
            animator.Enabled = true;
            animator.Evaluate(0);
            animator.Rebind();
        }
        if (content is not null) content.GameObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        Current = this;
        BackNavigation.Register(this);
    }

    protected override void OnDisable()
    {
        BackNavigation.Unregister(this);
        if (IsShowing) Hide();
    }

    public bool BackOpen => IsShowing && GameObject.ActiveInHierarchy;

    public bool Back()
    {
        Hide();
        return true;
    }

    public Transform BackRoot => content is not null ? content : Transform;

    public const float DeckTop = 116f;

    public static DisplayTarotDeck Build(RectTransform parent)
    {
        var holder = UiFactory.Rect(parent, "Deck").Stretch();
        var deck = holder.GameObject.AddComponent<DisplayTarotDeck>();
        var shade = UiStyle.Image(holder, "Content", null, new Color(0.02f, 0.01f, 0.05f, 1f), raycast: true);
        shade.RectTransform.Stretch();
        deck.content = shade.RectTransform;
        var tap = shade.GameObject.AddComponent<Button>();
        tap.TargetGraphic = shade;
        tap.Transition = SelectionTransition.None;
        tap.OnClick.AddListener(deck.NextStep);
        var c = shade.Transform;
        deck._count = TarotKit.Text(c, "lblCardCount", 26, TarotKit.Gold, TextAlignment.Center, bold: true);
        deck._count.Label.RectTransform.Top(20, 36);
        deck._new = TarotKit.Text(c, "lblCardNew", 18, TarotKit.Good, TextAlignment.Center, bold: true);
        deck._new.Label.RectTransform.Top(58, 26);
        deck.animator = shade.GameObject.AddComponent<Animator>();
        deck.animator.Controller = DeckController();
        deck.animator.Speed = 0f; // the presentation sets the clips' times itself
        var box = UiFactory.Rect(c, "DeckBox");
        box.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -DeckTop), new Vector2(TarotArt.CardWidth * 1.3f, TarotArt.CardHeight * 1.3f));
        deck.deckBox = box;
        for (int i = 0; i < 3; i++)
        {
            var back = UiStyle.Image(box, "Back" + i, null, Color.White);
            back.Sprite = TarotArt.Get(TarotSuitType.Arcan, 21);
            back.RectTransform.Stretch();
            back.RectTransform.AnchoredPosition = new Vector2(i * 6 - 6, i * -4 + 4);
            back.Color = new Color(0.6f + i * 0.2f, 0.55f + i * 0.2f, 0.7f + i * 0.15f);
        }
        var listPanel = TarotKit.Panel_(c, "List").RectTransform.Below(DeckTop + TarotArt.CardHeight * 1.3f + 16, 0, 1, 16, 16, 16);
        var listContent = ZyntraKit.ScrollColumn(listPanel, "Scroll", out var scroll, 8f, new RectOffset(8, 8, 8, 8));
        deck.list = listContent;
        deck.srcCards = scroll;
        var hintPill = UiStyle.Image(c, "HintPill", "pill", new Color(0.12f, 0.08f, 0.2f, 1f));
        hintPill.RectTransform.Top(84, 28, 0.3f, 0.7f, 0, 0);
        deck._hint = TarotKit.Text(hintPill.Transform, "Hint", 15, UiStyle.Ink, TextAlignment.Center);
        deck._hint.Label.RectTransform.Stretch(3);
        shade.GameObject.SetActive(false);
        return deck;
    }
}

/// <summary>What the tarot screens read of the options.</summary>
public static class TarotScreens
{
    /// <summary>A draw by hand is dealt on the deck unless the options hide the tarot draw animation.</summary>
    public static bool DrawAnimationShown => !Globals.Settings.hideAnim.Contains(AnimationOption.TarotDrawCards);
}
