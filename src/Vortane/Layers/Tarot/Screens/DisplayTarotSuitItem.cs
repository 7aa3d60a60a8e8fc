/*
 * Keeps one suit's panel in step with the deck. Refresh, run on enabling and after each card draw,
 * matches the entries to the suit's unlocked cards; Tick, called from outside, then updates texts
 * and colours when asked and lets Place lay the entries out. Place also sets the panel's height
 * from the number of rows, so the list around it can make room. Clicks go to the screen for
 * selection, and to the card itself for activation. Build creates the panel but no entries; those
 * come from Refresh.
 */
using Corvex;
using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// One suit of the tarot screen: its name, its draw chances and how many of its cards are owned, and the owned cards
/// as small faces in id order. A click selects a card; a second click within 0.4 seconds activates an arcana when
/// the double-click option is on. The arcana row also offers the reset of every cooldown for souls.
/// </summary>
public sealed class DisplayTarotSuitItem : Behaviour
{
    /// <summary>
    /// Place and Build both derive the panel's height from these sizes, so a change here moves the
    /// cards and resizes the panel together.
    /// </summary>
    public const float EntryWidth = 62f, EntryHeight = 99f, Gap = 6f, HeadHeight = 30f;

    public TarotSuitType type;
    public DisplayTarot? screen;
    public RectTransform? rtCards;
    public LayoutElement? layout;
    public Button? btnReset;
    public readonly List<(RectTransform rt, Image bg, TarotCard card, MineralsText level)> entries = new();

    private MineralsText? _title, _chance, _empty;
    /// <summary>
    /// Starts well in the past so that a first click at time 0 cannot count as the second of a
    /// pair.
    /// </summary>
    private float _lastClick = -10f;
    private TarotCard? _lastClicked;
    private float _width = -1;
    private int _placed = -1;

    private static TarotData T => GameController.data.tarot;
    private TarotSuit Suit => T.GetSuit(type);

    protected override void OnEnable()
    {
        T.onCardDrawed += Refresh;
        // Cards drawn while the panel was disabled raised no Refresh here, so it catches up now.
        Refresh();
        _title?.Invalidate();
        _chance?.Invalidate();
    }

    protected override void OnDisable()
    {
        // The data may already be gone when the panel is disabled, so it is tested before
        // unsubscribing.
        if (GameController.data?.tarot is { } t) t.onCardDrawed -= Refresh;
    }

    /// <summary>Rebuilds the entries: stale ones (a rebuilt deck) go, owned cards without one get one, all in id order.</summary>
    public void Refresh()
    {
        if (rtCards is null) return;
        var suit = Suit;
        // Runs backwards because RemoveAt shifts the later entries down, which would make a
        // forward loop skip one.
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            var e = entries[i];
            // An entry is stale when the suit now holds a different card under the same id, or
            // when the card is locked again.
            if (suit.Card(e.card.id) != e.card || !e.card.Unlocked)
            {
                Destroy(e.rt.GameObject);
                entries.RemoveAt(i);
            }
        }
        foreach (var card in suit.cards)
        {
            if (!card.Unlocked) continue;
            bool has = false;
            foreach (var e in entries)
                if (e.card == card) has = true;
            if (!has) entries.Add(Entry(card));
        }
        entries.Sort((a, b) => a.card.id.CompareTo(b.card.id));
        // Forces the next Place to run. The count alone would not show a change when one entry
        // went and another came.
        _placed = -1;
    }

    private (RectTransform, Image, TarotCard, MineralsText) Entry(TarotCard card)
    {
        var b = UiStyle.Button(rtCards!, "Card_" + card.id, TarotKit.Hex(card.BackgroundColorHex));
        var rt = b.RectTransform;
        // Anchor and pivot are the top left corner, which is what Place counts columns and rows
        // from. The entry stays at the corner until then, and its level text is filled by a Tick
        // with texts.
        rt.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), Vector2.Zero, new Vector2(EntryWidth, EntryHeight));
        var pic = UiStyle.Image(b.Transform, "Picture", null, Color.White);
        pic.Sprite = TarotArt.Get(card.type, card.id);
        pic.RectTransform.Stretch(3);
        var shade = UiStyle.Image(b.Transform, "Shade", "pill", new Color(0.03f, 0.02f, 0.06f, 0.85f));
        shade.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 4), new Vector2(-8, 20));
        var level = TarotKit.Text(shade.Transform, "Level", 13, Color.White, TextAlignment.Center, bold: true);
        level.Label.RectTransform.Stretch(1);
        b.OnClick.AddListener(() => Clicked(card));
        return (rt, (Image)b.TargetGraphic!, card, level);
    }

    private void Clicked(TarotCard card)
    {
        if (screen is null) return;
        float now = Time.UnscaledTime;
        // Worked out before SelectCard changes the selection, so the card must have been selected
        // already. Clicks at 10.0 and 10.3 on one card make a pair; a third at 10.5 pairs again,
        // because each click restarts the 0.4 seconds.
        bool again = now - _lastClick < 0.4f && _lastClicked == card && TarotController.SelectedCard == card;
        if (TarotController.SelectedCard != card) screen.SelectCard(card);
        if (again && Globals.Settings.doubleClickTo.Contains(DoubleClickOption.UseArcan)) card.ActivateArcan(StartFromEnum.Manual);
        _lastClick = now;
        _lastClicked = card;
    }

    /// <summary>The frame's refresh: the texts (at the screen's pace) and each entry's colour and level.</summary>
    public void Tick(bool texts)
    {
        var suit = Suit;
        if (texts)
        {
            _title?.Key(TarotText.SuitKey(type));
            _chance?.Key("UNI_TAROT_SUIT_CHANCES", suit.chance * 100, TarotKit.N2, suit.chanceOld * 100, TarotKit.N2, suit.chanceNew * 100, TarotKit.N2);
            _empty?.SetActive(suit.UnlockedCardsCount < 1);
            if (suit.UnlockedCardsCount < 1) _empty?.Key("UNI_TAROT_SUIT_EMPTY", suit.UnlockedCardsCount, TarotKit.N0, suit.MaxCardCount, TarotKit.N0);
            foreach (var e in entries)
            {
                TarotKit.Fill(e.bg, TarotKit.Hex(e.card.BackgroundColorHex));
                e.level.Number(e.card.level, TarotKit.Level);
            }
        }
        // Runs on every Tick, not just with texts, so a resize or a new card is laid out without
        // waiting for the text pace.
        Place();
    }

    private void Place()
    {
        if (rtCards is null || layout is null) return;
        float w = rtCards.Rect.Width;
        // A width of zero means there is nothing to divide into columns yet; returning before
        // _width is stored leaves the layout to a later Tick.
        if (w <= 0) return;
        if (MathF.Abs(w - _width) < 0.5f && _placed == entries.Count) return;
        _width = w;
        _placed = entries.Count;
        // The last card of a row needs no gap after it, so one gap is added to the width. At 400
        // wide, 406 / 68 gives 5 cards, which take 334; a sixth would need 402.
        int perRow = Math.Max(1, (int)((w + Gap) / (EntryWidth + Gap)));
        for (int i = 0; i < entries.Count; i++)
        {
            int r = i / perRow, c = i % perRow;
            entries[i].rt.AnchoredPosition = new Vector2(c * (EntryWidth + Gap), -r * (EntryHeight + Gap));
        }
        // Rounds up, and keeps one row for an empty suit so its message has space. With 5 per row,
        // 12 cards need (12 + 4) / 5 = 3 rows, and the height is 30 + 12 + 3 * 105 = 357.
        int rows = Math.Max(1, (entries.Count + perRow - 1) / perRow);
        float h = HeadHeight + 12 + rows * (EntryHeight + Gap);
        layout.PreferredHeight = h;
        layout.MinHeight = h;
    }

    public static DisplayTarotSuitItem Build(RectTransform parent, TarotSuitType type, DisplayTarot screen, ScrollRect scroll)
    {
        var panel = TarotKit.Panel_(parent, "Suit_" + type, new Color(0.12f, 0.09f, 0.22f, 0.9f));
        var item = panel.GameObject.AddComponent<DisplayTarotSuitItem>();
        item.type = type;
        item.screen = screen;
        // The height of a single row, 147, the same as Place gives an empty suit.
        item.layout = ZyntraKit.Height(panel, HeadHeight + 12 + EntryHeight + Gap);
        var icon = UiStyle.Image(panel.Transform, "Icon", "tarot_" + (type == TarotSuitType.Arcan ? "card" : TarotText.Lower(type)), TarotArt.SuitColor(type).Lighter());
        icon.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(8, -6), new Vector2(24, 24));
        item._title = TarotKit.Text(panel.Transform, "Title", 17, TarotArt.SuitColor(type).Lighter(), bold: true);
        item._title.Label.RectTransform.Place(new Vector2(0, 1), new Vector2(0.34f, 1), new Vector2(0, 1), new Vector2(38, -4), new Vector2(-38, HeadHeight));
        item._chance = TarotKit.Text(panel.Transform, "Chances", 14, UiStyle.Muted, TextAlignment.Right);
        // The arcana's chances end at 74% of the width, leaving the rest of the head to the reset
        // button that only this suit has.
        float right = type == TarotSuitType.Arcan ? 0.74f : 1f;
        item._chance.Label.RectTransform.Place(new Vector2(0.34f, 1), new Vector2(right, 1), new Vector2(0, 1), new Vector2(0, -4), new Vector2(-10, HeadHeight));
        if (type == TarotSuitType.Arcan)
        {
            item.btnReset = TarotKit.Button(panel.Transform, "ResetCooldown", "UNI_TAROT_RESET_COOLDOWN", new Color(0.5f, 0.25f, 0.3f), out _, 14);
            item.btnReset.RectTransform.Place(new Vector2(0.75f, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(0, -4), new Vector2(-8, HeadHeight));
            item.btnReset.OnClick.AddListener(screen.ResetCooldown);
        }
        var cards = UiFactory.Rect(panel.Transform, "Cards");
        cards.AnchorMin = new Vector2(0, 0);
        cards.AnchorMax = new Vector2(1, 1);
        cards.OffsetMin = new Vector2(8, 6);
        cards.OffsetMax = new Vector2(-8, -HeadHeight - 8);
        item.rtCards = cards;
        item._empty = TarotKit.Text(cards, "Empty", 14, UiStyle.Faint, TextAlignment.Center);
        item._empty.Label.RectTransform.Top(20, 24, 0, 1, 0, 0);
        _ = scroll;
        return item;
    }
}
