/*
 * Lets the player browse and buy upgrades suit by suit. Build creates a row of buttons per suit,
 * then clicks only change state: Rotate picks the suit, Select picks or buys an upgrade, and
 * Update redraws the currencies, button colours and detail panel from that state each frame. The
 * per-suit arrays are indexed by the numeric value of TarotSuitType, while the turning order comes
 * from SelectableType, so the two must not be mixed. Rotate and CheckpointJoke also watch for
 * hidden patterns in the turns and selections.
 */
using Corvex;
using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// The suit upgrades screen over the tarot screen: one suit's row of upgrades at a time on a wheel turned a quarter
/// at a time, the four suit resources, the selected upgrade's level, requirement, effect, next effect and price, and
/// its buy button. A double click on an upgrade buys it. Turning the wheel sixteen times fast hides a secret.
/// </summary>
public sealed class DisplayTarotUpgrades : Behaviour
{
    /// <summary>
    /// The order in which the wheel visits the suits. Positions here are not the enum's values, so
    /// Rotate looks the suit up with IndexOf.
    /// </summary>
    public static readonly TarotSuitType[] SelectableType = { TarotSuitType.Sword, TarotSuitType.Wand, TarotSuitType.Pentacle, TarotSuitType.Cup };

    public TarotSuitType SelectedType = TarotSuitType.Sword;
    /// <summary>
    /// One selection per suit, kept while the wheel turns to others; null means that nothing has
    /// been picked in that suit yet.
    /// </summary>
    public readonly int?[] selected = new int?[4];
    public readonly Button[][] buttons = new Button[4][];
    public RectTransform? wheel;
    public readonly RectTransform[] rows = new RectTransform[4];
    public Button? btnBuy, btnNext, btnPrevious;
    /// <summary>
    /// Grows or shrinks by 90 with each turn and is not wrapped at 360, so a turn always runs the
    /// short way between its two angles.
    /// </summary>
    public int currentAngle;
    public float lastTimeSwap = -10f;
    public int swapCount;

    private readonly AmountText?[] _currencies = new AmountText?[4];
    private MineralsText? _name, _id, _lvl, _req, _effect, _effectNext, _buy, _suit;
    private float _lastClick = -10f;
    private int _lastClickId = -1;
    /// <summary>
    /// Both are times on the unscaled clock, and -1 means that nothing is pending: no delayed
    /// achievement, no turn under way.
    /// </summary>
    private float _unlockAt = -1f, _turnStart = -1f;
    private float _turnFrom, _turnTo;

    private static TarotData T => GameController.data.tarot;

    /// <summary>
    /// Null when the suit has no selection, or when its upgrades have none under that id; Update
    /// shows the prompt to select in both cases.
    /// </summary>
    public TarotUpgrade? Upgrade => selected[(int)SelectedType] is int id ? T.upgrades.GetSuit(SelectedType).Upgrade(id) : null;

    protected override void OnEnable()
    {
        foreach (var t in _currencies) t?.Invalidate();
        foreach (var t in new[] { _name, _id, _lvl, _req, _effect, _effectNext, _buy, _suit }) t?.Invalidate();
        ShowRow();
    }

    /// <summary>Shows the selected suit's row again (a preview that chose a suit).</summary>
    public void OnEnableForPreview() => ShowRow();

    public void Next() => Rotate(90, 1);

    public void Previous() => Rotate(-90, -1);

    private void Rotate(int stepAngle, int stepIndex)
    {
        // Starts from the end angle of the previous turn, even if that turn is still being
        // animated.
        _turnFrom = currentAngle;
        currentAngle += stepAngle;
        _turnTo = currentAngle;
        _turnStart = Time.UnscaledTime;
        int i = Array.IndexOf(SelectableType, SelectedType);
        // Adding 4 keeps the index from going negative: from Sword at 0, a step back gives (0 - 1
        // + 4) % 4 = 3, which is Cup. The row changes at once, and the animation only follows.
        SelectedType = SelectableType[(i + stepIndex + 4) % 4];
        ShowRow();
        var d = GameController.data;
        float now = Time.UnscaledTime;
        if (!d.HasAchievement(10045) && swapCount < 16)
        {
            // Turns less than a second apart add up, and a longer pause starts again at 1. Turns 1
            // to 14 play the usual sound, the 15th is silent, and the 16th plays its own and
            // starts the five-second wait. At 16 the outer test fails, so later turns just play
            // the usual sound.
            swapCount = now - lastTimeSwap < 1f ? swapCount + 1 : 1;
            lastTimeSwap = now;
            if (swapCount > 15)
            {
                _unlockAt = now + 5f;
                TarotKit.Play(r => r.audioChallengeExit);
                return;
            }
            if (swapCount == 15) return;
        }
        TarotKit.Play(r => r.audioSwapCard);
    }

    private void ShowRow()
    {
        for (int s = 0; s < 4; s++) TarotKit.Show(rows[s], s == (int)SelectedType);
        _suit?.Invalidate();
    }

    public void Buy()
    {
        if (Upgrade is not { } u) return;
        // Buy reports whether the purchase went through, and only then does the sound play.
        // Nothing is redrawn here, since Update reads the new level and price.
        if (u.Buy()) TarotKit.Play(r => r.audioBuyNode);
    }

    private void Select(int id)
    {
        float now = Time.UnscaledTime;
        int s = (int)SelectedType;
        // The upgrade must be both selected in this suit and the last one clicked, at most 0.4
        // seconds ago. Each click restarts that time, so three quick clicks on a newly picked
        // upgrade select it once and try to buy it twice.
        if (now - _lastClick <= 0.4f && selected[s] == id && _lastClickId == id)
        {
            if (Upgrade is { CanBuy: true } u && u.Buy()) TarotKit.Play(r => r.audioBuyNode);
        }
        else
        {
            selected[s] = id;
            TarotKit.Play(r => r.audioSelectNode);
        }
        _lastClick = now;
        _lastClickId = id;
    }

    protected override void Update()
    {
        var t = T;
        var d = GameController.data;
        // Polled here, so the achievement is granted by the first Update at or after the due time;
        // clearing the time first keeps it to one grant.
        if (_unlockAt > 0 && Time.UnscaledTime >= _unlockAt)
        {
            _unlockAt = -1;
            d.UnlockAchievement(10045);
        }
        if (_turnStart >= 0 && wheel is not null)
        {
            // Progress from 0 to 1 over half a second. OutBack runs a little past the target
            // before settling, so the angle may briefly exceed _turnTo, yet the cosine below keeps
            // the x scale between 0.9 and 1.
            float k = Mathf.Clamp01((Time.UnscaledTime - _turnStart) / 0.5f);
            float e = Easing.Ease(EaseMode.OutBack, k);
            float angle = _turnFrom + (_turnTo - _turnFrom) * e;
            // The wheel's turn shows as a sway of the row, which stays readable.
            wheel.LocalScale = new Vector3(0.9f + 0.1f * MathF.Abs(MathF.Cos(angle * MathF.PI / 180f)), 1, 1);
            if (k >= 1) _turnStart = -1;
        }
        for (int s = 0; s < 4; s++) _currencies[s]?.Set(t.GetCurrency((TarotSuitType)s));
        _suit?.Key(TarotText.SuitKey(SelectedType));
        _name?.Key(TarotText.Key("UNI_TAROT_UPGRADE_NAME_", SelectedType));
        var u = Upgrade;
        var row = buttons[(int)SelectedType];
        for (int i = 0; i < row.Length; i++)
        {
            var up = t.upgrades.GetSuit(SelectedType).Upgrade(i);
            Color c;
            // The first match wins: selected, missing, buyable, then shaded by progress, then
            // plain. An upgrade with a value at level 5 of 20 that can't be bought now is a
            // quarter of the way to green. The result is then darkened by 45%.
            if (selected[(int)SelectedType] == i) c = TarotKit.Hex("#ECCE1B");
            else if (up is null) c = Color.Black;
            else if (up.CanBuy) c = TarotKit.Hex("#E287F4");
            else if (up.HasValue) c = Color.Lerp(new Color(0.1f, 0.08f, 0.16f), TarotKit.Hex("#6AEC90"), Mathf.Clamp01(Ratio(up.level, up.maxLevel)));
            else c = TarotKit.Hex("#242039");
            TarotKit.Fill(row[i].TargetGraphic, Color.Lerp(c, Color.Black, 0.45f));
        }
        if (u is null)
        {
            _id?.Key("UNI_TAROT_UPGRADE_SELECT");
            _req?.SetActive(false);
            _lvl?.SetActive(false);
            _effect?.SetActive(false);
            _effectNext?.SetActive(false);
            TarotKit.Show(btnBuy, false);
        }
        else
        {
            // Ids count from 0 and the display from 1. Upgrade 3 is therefore shown as 4, and the
            // requirement below passes 3, which is the displayed number of the upgrade before it.
            _id?.Key("UNI_TAROT_UPGRADE", u.id + 1, TarotKit.N0);
            _req?.SetActive(true);
            if (u.id == 0) _req?.Key("UNI_TAROT_UPGRADE_REQ_FIRST");
            else _req?.Key("UNI_TAROT_UPGRADE_REQ", u.reqPrev, TarotKit.N0, u.id, TarotKit.N0);
            if (_req is not null) TarotKit.Fill(_req.Label, TarotKit.Hex(u.MeetReq ? "#66CC7C" : "#D46344"));
            _lvl?.SetActive(true);
            _lvl?.Key("UNI_TAROT_UPGRADE_LEVEL", u.level, TarotKit.N0, u.maxLevel, TarotKit.N0);
            bool value = u.HasValue;
            string key = TarotText.Key("UNI_TAROT_UPGRADE_EFFECT_", u.type, TarotText.Key("_", u.id));
            _effect?.SetActive(true);
            _effectNext?.SetActive(true);
            // An upgrade without a value has no effect to quote, so the coming-soon text stands in
            // for it here and, below the top level, for its price and next effect too.
            if (value) _effect?.Key(key, u.effect, TarotKit.N3);
            else _effect?.Key("LBL_COMMING_SOON");
            if (u.IsMaxLevel)
            {
                TarotKit.Show(btnBuy, false);
                _effectNext?.Key("UNI_TAROT_UPGRADE_MAX_LVL");
            }
            else
            {
                TarotKit.Show(btnBuy, true);
                // Below the top level the button stays visible with its price even when the
                // upgrade can't be bought; it is only greyed and made inactive.
                TarotKit.Interactable(btnBuy, u.CanBuy);
                TarotKit.Fill(btnBuy?.TargetGraphic, u.CanBuy ? UiStyle.Buy : UiStyle.Disabled);
                if (value)
                {
                    _buy?.Key("UNI_TAROT_UPGRADE_BUY", u.cost, TarotKit.N2);
                    _effectNext?.Key(TarotText.Key("UNI_TAROT_UPGRADE_EFFECT_", u.type, TarotText.Key("_", u.id, "_NEXT")), u.effectNext, TarotKit.N3);
                }
                else
                {
                    _buy?.Key("LBL_COMMING_SOON");
                    _effectNext?.Key("LBL_COMMING_SOON");
                }
            }
        }
        CheckpointJoke(d);
    }

    private void CheckpointJoke(GameData d)
    {
        // Tests whether the same upgrade, the first (id 0) or the ninth (id 8), is selected in all
        // four suits. A suit with no selection holds null, which differs from both, so it fails
        // either test.
        bool all0 = true, all8 = true;
        for (int s = 0; s < 4; s++)
        {
            if (selected[s] != 0) all0 = false;
            if (selected[s] != 8) all8 = false;
        }
        // The first pattern sets the checkpoint and the second removes it. Each also tests the
        // checkpoint's present state, so holding a pattern acts once although this runs every
        // frame.
        if (d.HasAchievement(10045) && !d.HasCheckpoint(10001) && all0)
        {
            d.UnlockCheckpoint(10001);
            TarotKit.Play(r => r.audioZodiacValidation);
            return;
        }
        if (d.HasCheckpoint(10001) && all8)
        {
            d.RemoveCheckpoint(10001);
            TarotKit.Play(r => r.audioZodiacValidation);
        }
    }

    /// <summary>
    /// A maximum of zero gives 0 instead of a division by zero.
    /// </summary>
    private static float Ratio(BigDouble a, BigDouble b) => b > 0 ? (float)(a / b).ToDoubleNoOverflow() : 0f;

    public static DisplayTarotUpgrades Build(RectTransform parent)
    {
        var root = UiStyle.Image(parent, "UpgradesScreen", null, new Color(0.03f, 0.02f, 0.07f, 1f), raycast: true);
        root.RectTransform.Stretch();
        var s = root.GameObject.AddComponent<DisplayTarotUpgrades>();
        // The page under it is not drawn while this is open (its opaque backdrop hides it whole).
        root.GameObject.AddComponent<OverlayCover>();
        var r = root.RectTransform;
        ZyntraKit.TitleBar(r, 64, "tarot_card", "UNI_TAROT_UPG", () => DisplayTarot.Current?.CloseSub(), 0);
        var res = TarotKit.Panel_(r, "Resources").RectTransform.Top(72, 48);
        for (int i = 0; i < 4; i++)
        {
            var ink = TarotArt.SuitColor((TarotSuitType)i).Lighter();
            var cell = UiFactory.Rect(res, "Currency" + i).Box(i / 4f, 0, (i + 1) / 4f, 1, 4, 4, 4, 4);
            var icon = UiStyle.Image(cell, "Icon", "tarot_" + TarotText.Lower((TarotSuitType)i), ink);
            icon.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(6, 0), new Vector2(20, 20));
            var label = UiStyle.Label(cell, "Amount", "", 16, ink, TextAlignment.Center, bold: true);
            label.RectTransform.Stretch();
            label.RectTransform.OffsetMin = new Vector2(28, 0);
            s._currencies[i] = new AmountText(label, "", "", TarotKit.N2);
        }
        var wheelPanel = TarotKit.Panel_(r, "Wheel").RectTransform.Top(128, 250);
        s.btnPrevious = TarotKit.Button(wheelPanel, "Previous", "UNI_TAROT_PREVIOUS", UiStyle.PanelLight, out _, 20);
        s.btnPrevious.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(8, -8), new Vector2(56, 40));
        s.btnNext = TarotKit.Button(wheelPanel, "Next", "UNI_TAROT_NEXT", UiStyle.PanelLight, out _, 20);
        s.btnNext.RectTransform.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-8, -8), new Vector2(56, 40));
        s.btnPrevious.OnClick.AddListener(s.Previous);
        s.btnNext.OnClick.AddListener(s.Next);
        s._suit = TarotKit.Text(wheelPanel, "Suit", 22, TarotKit.Gold, TextAlignment.Center, bold: true);
        s._suit.Label.RectTransform.Top(8, 40, 0, 1, 72, 72);
        var wheel = UiFactory.Rect(wheelPanel, "Rows").Below(56, 0, 1, 10, 10, 10);
        s.wheel = wheel;
        for (int suit = 0; suit < 4; suit++)
        {
            var type = (TarotSuitType)suit;
            var rowRt = UiFactory.Rect(wheel, "Row_" + type).Stretch();
            s.rows[suit] = rowRt;
            int n = TarotSuitUpgrades.Count(type);
            s.buttons[suit] = new Button[n];
            // Each button is half the row's height, so there is space for two lines: six to a line
            // holds up to 12 upgrades, and five serves suits of 9 or fewer.
            int perRow = n > 9 ? 6 : 5;
            for (int i = 0; i < n; i++)
            {
                // The click handler needs its own copy, because a for loop's variable is shared by
                // all the lambdas and would equal n by the time of a click.
                int id = i;
                var b = UiStyle.Button(rowRt, "Upgrade_" + i, new Color(0.2f, 0.15f, 0.3f));
                int rr = i / perRow, cc = i % perRow;
                b.RectTransform.Box(cc / (float)perRow, 1 - (rr + 1) / 2f, (cc + 1) / (float)perRow, 1 - rr / 2f, 4, 4, 4, 4);
                var num = UiStyle.Label(b.Transform, "Number", TarotText.Roman[Math.Min(i + 1, 21)], 20, UiStyle.Ink, TextAlignment.Center, bold: true);
                UiStyle.Fit(num, UiStyle.TextFloor);
                num.RectTransform.Stretch(4);
                b.OnClick.AddListener(() => s.Select(id));
                s.buttons[suit][i] = b;
            }
        }
        var detail = TarotKit.Panel_(r, "Detail").RectTransform.Below(386);
        s._name = TarotKit.Text(detail, "Name", 20, TarotKit.Gold, TextAlignment.Center, bold: true);
        s._name.Label.RectTransform.Top(10, 30);
        s._id = TarotKit.Text(detail, "Id", 17, UiStyle.Ink, TextAlignment.Center, bold: true);
        s._id.Label.RectTransform.Top(44, 26);
        s._lvl = TarotKit.Text(detail, "Level", 15, UiStyle.Muted, TextAlignment.Center);
        s._lvl.Label.RectTransform.Top(72, 22);
        s._req = TarotKit.Text(detail, "Requirement", 15, TarotKit.Good, TextAlignment.Center);
        s._req.Label.RectTransform.Top(96, 22);
        s._effect = TarotKit.Wrapped(detail, "Effect", 16, UiStyle.Ink, TextAlignment.Center);
        s._effect.Label.RectTransform.Top(124, 48, 0, 1, 16, 16);
        s._effectNext = TarotKit.Wrapped(detail, "EffectNext", 15, UiStyle.Income, TextAlignment.Center);
        s._effectNext.Label.RectTransform.Top(174, 48, 0, 1, 16, 16);
        // The button's label is handed back in _buy so that Update can write the price or the
        // coming-soon text on it.
        s.btnBuy = TarotKit.Button(detail, "Buy", "UNI_TAROT_UPGRADE_BUY", UiStyle.Buy, out s._buy, 18);
        s.btnBuy.RectTransform.Place(new Vector2(0.2f, 0), new Vector2(0.8f, 0), new Vector2(0.5f, 0), new Vector2(0, 12), new Vector2(0, 50));
        s.btnBuy.OnClick.AddListener(s.Buy);
        // Called last, once every row exists, so that only the starting suit's row is left
        // showing.
        s.ShowRow();
        return s;
    }
}
