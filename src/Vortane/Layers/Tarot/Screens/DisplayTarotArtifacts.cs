/*
 * Shows one suit's artifact and redraws it from the game's data each frame, so the click methods
 * change the data or the selection and leave the labels to Update. The suit on show is kept here
 * in SelectedType, while the chosen part is the artifact's own selectedId. ShowImages rebuilds the
 * part pictures and InitPart sets the tick box; both remember what they last showed, and Update
 * calls them again when that no longer matches. Build creates the widgets and connects their
 * events, and LateUpdate picks one of two arrangements by the window's size.
 */
using Corvex;
using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// The artifacts screen over the tarot screen: one artifact at a time, its opened parts as pictures floating on a
/// gentle noise with a shine over the selected one, the selected part's level, effect and cost, the artifact's totals,
/// the flush with its cooldown, its penalty and what it would exchange.
/// </summary>
public sealed class DisplayTarotArtifacts : Behaviour
{
    /// <summary>
    /// The arrow methods keep this between Sword and Cup; Artifact, the pictures and the tick box
    /// all follow it.
    /// </summary>
    public TarotSuitType SelectedType = TarotSuitType.Sword;
    public RectTransform? ctnParts;
    public PerlinNoiseRectMovement? noiseParts;
    public RectTransform? root, stage, info;
    /// <summary>
    /// The arrangement in place: -1 before the first one, 0 stacked, 1 side by side.
    /// </summary>
    private int _arranged = -1;
    /// <summary>
    /// Position in the list equals the part's index, which lets the shine find its picture by
    /// selectedId.
    /// </summary>
    public readonly List<RectTransform> imgParts = new();
    public Image? shine, sldCooldown, imgCanFlush;
    public Button? btnLeftArtifact, btnRightArtifact, btnLeftPart, btnRightPart, btnUpgradePart, btnFlush;
    /// <summary>Ticks the selected part for the automation's raising; shown while that automation is on.</summary>
    public Toggle? tglAutoBuy;
    /// <summary>
    /// With _toggleType, the part and suit the tick box was last set for; -1 matches no part and so
    /// forces a first InitPart.
    /// </summary>
    private int _togglePart = -1;
    private TarotSuitType _toggleType = (TarotSuitType)(-1);

    /// <summary>
    /// Indexed by the suit's number, 0 to 3.
    /// </summary>
    private readonly AmountText?[] _currencies = new AmountText?[4];
    private MineralsText? _name, _nextPart, _level, _effects, _speedPow, _speed, _partName, _partIndex, _partLevel, _partEffect, _partCost, _cooldown, _canFlush,
        _penalty, _exchange, _flush;
    private int _shownLevel = -1;
    /// <summary>
    /// The suit the pictures were built for; the starting -1 equals no suit, so the first Update
    /// with an artifact builds them.
    /// </summary>
    private TarotSuitType _shownType = (TarotSuitType)(-1);
    /// <summary>
    /// Unscaled time at which the gathering began, or -1 when none is running.
    /// </summary>
    private float _fadeStart = -1f;
    private string? _gold;

    private static TarotData T => GameController.data.tarot;

    /// <summary>
    /// Can be null, so each user of it tests first.
    /// </summary>
    public TarotArtifact? Artifact => T.Artifact(SelectedType);

    /// <summary>
    /// Stops at the first suit without wrapping round. The pictures are rebuilt at once, and the
    /// tick box follows in the next Update, which notices the changed suit.
    /// </summary>
    public void PreviousArtifact()
    {
        if (SelectedType <= 0) return;
        SelectedType--;
        ShowImages(true);
        TarotKit.Play(r => r.audioSwapCard);
    }

    public void NextArtifact()
    {
        if (SelectedType >= TarotSuitType.Cup) return;
        SelectedType++;
        ShowImages(true);
        TarotKit.Play(r => r.audioSwapCard);
    }

    /// <summary>
    /// The choice is stored on the artifact, so each artifact keeps its own selected part when the
    /// suits are switched.
    /// </summary>
    public void PreviousPart()
    {
        if (Artifact is not { } a || a.selectedId <= 0) return;
        a.selectedId--;
        InitPart();
        TarotKit.Play(r => r.audioSelectNode);
    }

    public void NextPart()
    {
        // Level counts the opened parts and ids start at 0: with level 3 the last reachable id is
        // 2, and with level 0 no step is possible.
        if (Artifact is not { } a || a.selectedId >= a.level - 1) return;
        a.selectedId++;
        InitPart();
        TarotKit.Play(r => r.audioSelectNode);
    }

    /// <summary>
    /// Does nothing without an artifact, a selected part or the means to upgrade it. After a
    /// successful upgrade the part is updated first and the artifact second, so the artifact's
    /// update runs on the part's new state.
    /// </summary>
    public void UpgradePart()
    {
        if (Artifact?.SelectedPart is { CanUpgrade: true } p && p.Upgrade())
        {
            p.Update();
            Artifact!.UpdateData();
            TarotKit.Play(r => r.audioBuyNode);
        }
    }

    public void Flush()
    {
        if (Artifact is { CanFlush: true } a && a.Flush())
        {
            // The pictures are rebuilt from the level the artifact has after the flush, without
            // the gathering animation.
            ShowImages(false);
            TarotKit.Play(r => r.audioFlush);
        }
    }

    /// <summary>
    /// The data may have changed while the screen was closed, so pictures, tick box and currency
    /// labels all start afresh.
    /// </summary>
    protected override void OnEnable()
    {
        ShowImages(true);
        InitPart();
        foreach (var t in _currencies) t?.Invalidate();
    }

    /// <summary>Sets the tick box, without its change event, to whether the selected part is on the automation's list.</summary>
    public void InitPart()
    {
        var a = Artifact;
        _toggleType = SelectedType;
        // Without an artifact the id is -1 and the box is cleared.
        _togglePart = a?.selectedId ?? -1;
        bool on = a is not null && TarotAutomation.RaisesPart(SelectedType, a.selectedId);
        // Setting the box silently matters: the change event would run AutoBuyChanged, which
        // writes to the automation's list and plays a click.
        tglAutoBuy?.SetIsOnWithoutNotify(on);
    }

    /// <summary>The tick box changed: the selected part goes on or off the automation's raise list of its suit.</summary>
    public void AutoBuyChanged(bool on)
    {
        // The automation's list is changed only for the four suits with artifacts; the click
        // sounds either way.
        if (Artifact is { } a && SelectedType is >= TarotSuitType.Sword and <= TarotSuitType.Cup)
            TarotAutomation.SetRaisesPart(SelectedType, a.selectedId, on);
        TarotKit.Play(r => r.audioClick);
    }

    /// <summary>One picture per opened part, placed round the artifact's centre; with the fade-in when asked.</summary>
    public void ShowImages(bool animation)
    {
        // Without the container nothing is recorded either, so _shownType keeps its old value and
        // Update can still ask for the pictures later.
        if (ctnParts is null) return;
        // The old pictures are destroyed before the list is cleared, as the list is what leads to
        // them.
        foreach (var rt in imgParts) Destroy(rt.GameObject);
        imgParts.Clear();
        var a = Artifact;
        _shownType = SelectedType;
        _shownLevel = a?.level ?? 0;
        _gold = TarotKit.GoldIcon(SelectedType);
        if (a is null) return;
        for (int i = 0; i < a.level; i++)
        {
            var img = UiStyle.Image(ctnParts, i.ToString(), null, Color.White);
            img.Sprite = TarotArt.GetPart(a.type, i);
            // Places are shared out by the maximum level and not by the opened parts, so a new
            // part never moves the others. The added quarter turn puts part 0 on top. With a
            // maximum of 4, part 0 sits at (0, 62) and part 1 at (-95, 0) on the ellipse. The
            // floor of 1 avoids a division by zero.
            float angle = i / (float)Math.Max(1, a.maxLevel) * MathF.PI * 2 + MathF.PI / 2;
            img.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f),
                new Vector2(MathF.Cos(angle) * 95, MathF.Sin(angle) * 62), new Vector2(58, 58));
            imgParts.Add(img.RectTransform);
        }
        // Handed over only when the list is complete, so the noise starts with all the new
        // pictures and none of the destroyed ones.
        noiseParts?.Initialize(imgParts);
        if (animation && imgParts.Count > 0) _fadeStart = Time.UnscaledTime;
    }

    protected override void Update()
    {
        var t = T;
        // Comes before the artifact test, so the currencies stay current even when the suit has no
        // artifact.
        for (int s = 0; s < 4; s++) _currencies[s]?.Set(t.GetGoldenCurrency((TarotSuitType)s));
        var a = Artifact;
        if (a is null) return;
        // Catches a suit changed by other means than the arrows, which rebuild the pictures
        // themselves.
        if (a.type != _shownType) ShowImages(true);
        // Runs after a step to another part or suit, so the box always speaks for the part on
        // show.
        if (a.type != _toggleType || a.selectedId != _togglePart) InitPart();
        TarotKit.Show(tglAutoBuy, TarotAutomation.AutoBuyArtifacts && a.level > 0);
        float now = Time.UnscaledTime;
        // The parts float on a gentle noise; a fresh artifact's parts gather from far apart.
        float spread = 2f;
        if (_fadeStart >= 0)
        {
            // Half a second of easing that starts fast and ends slowly. At the start the spread is
            // 500, halfway k is 0.5 and e 0.9375, which gives about 33, and at the end it is 2,
            // the resting value, so the motion passes into the idle floating without a jump.
            float k = Mathf.Clamp01((now - _fadeStart) / 0.5f);
            float e = 1 - MathF.Pow(1 - k, 4);
            spread = 500 - 498 * e;
            if (k >= 1) _fadeStart = -1;
        }
        if (noiseParts is not null) noiseParts.noiseHeight = spread;
        if (shine is not null)
        {
            // The unsigned comparison rejects a negative id and one beyond the pictures in a
            // single test; the shine is then hidden.
            bool has = (uint)a.selectedId < (uint)imgParts.Count;
            TarotKit.Show(shine, has);
            if (has)
            {
                var p = imgParts[a.selectedId];
                // Copied each frame because the picture under it keeps moving.
                shine.RectTransform.AnchoredPosition = p.AnchoredPosition;
                // One cycle takes two seconds of unscaled time. Progress climbs from 0.3 to 0.725,
                // so the shine's opacity goes from 0.4 to 0.6125 and then starts over.
                float e = Easing.Ease(EaseMode.InOutCubic, now * 0.5f % 1f);
                float progress = e < 0 ? 0.3f : 0.3f + 0.425f * MathF.Min(1, e);
                shine.Color = new Color(0f, 0.87f, 1f, 0.25f + 0.5f * progress);
            }
        }
        _name?.Key(a.KeyName);
        _level?.Key("TAROT_ARTIFACT_LEVEL", a.totalLevel, TarotKit.N0);
        _effects?.Key(TarotText.Key("TAROT_ARTIFACT_EFFECT_", a.type), a.artTotalEffect1, TarotKit.N3, a.artTotalEffect2, TarotKit.N3);
        _speedPow?.Key("TAROT_ARTIFACT_SPEED_POW", t.localSpeedArtPow, TarotKit.N3);
        _speed?.Key("TAROT_ARTIFACT_SPEED", t.localSpeedArtBonus, TarotKit.N2);
        // The four arrows use the same limits as their click methods, so an enabled arrow always
        // has somewhere to go.
        TarotKit.Interactable(btnLeftArtifact, SelectedType > 0);
        TarotKit.Interactable(btnRightArtifact, SelectedType < TarotSuitType.Cup);
        TarotKit.Interactable(btnLeftPart, a.selectedId > 0);
        TarotKit.Interactable(btnRightPart, a.selectedId < a.level - 1);
        if (a.IsMaxPart) _nextPart?.Key("TAROT_ARTIFACT_MAX_LEVEL");
        else _nextPart?.Key("TAROT_ARTIFACT_NEXT_PART_AT", a.Thresholds(), TarotKit.N2);
        var part = a.SelectedPart;
        // With level 0 no part is opened, whatever SelectedPart returns; the level, effect and
        // upgrade button are then hidden.
        bool open = a.level > 0 && part is not null;
        part ??= a.Part(0);
        _partLevel?.SetActive(open);
        _partEffect?.SetActive(open);
        TarotKit.Show(btnUpgradePart, open);
        if (open && part is not null)
        {
            _partName?.Key(part.KeyName);
            // Ids start at 0 but the reader counts from 1, so id 2 of 10 is shown as 3 of 10.
            _partIndex?.Key("TAROT_ARTIFACT_PART_INDEX", part.id + 1, TarotKit.N0, a.maxLevel, TarotKit.N0);
            _partLevel?.Key("TAROT_ARTIFACT_PART_LEVEL", part.level, TarotKit.N2);
            // The key is built from the part's id and then the suit, so each pair needs its own
            // text. Part 9 of the cups is the one shown with the N3 format.
            _partEffect?.Key(TarotText.Key(TarotText.Key("TAROT_ARTIFACT_PART_", part.id, "_EFFECT_"), a.type), part.effect, a.type == TarotSuitType.Cup && part.id == 9 ? TarotKit.N3 : TarotKit.N2);
            _partCost?.Key("TAROT_ARTIFACT_PART_COST", part.cost, TarotKit.N2);
            if (_partCost is not null) TarotKit.Fill(_partCost.Label, part.CanUpgrade ? Color.White : TarotKit.Hex("#F17256"));
            TarotKit.Interactable(btnUpgradePart, part.CanUpgrade);
            TarotKit.Fill(btnUpgradePart?.TargetGraphic, part.CanUpgrade ? UiStyle.Buy : UiStyle.Disabled);
        }
        else
        {
            // The name, index and cost labels stay visible without a part, so each gets a neutral
            // text in place of the last part's values.
            _partName?.Key("TAROT_ARTIFACT_NO_PARTS");
            _partIndex?.Key("TAROT_ARTIFACT_PART_INDEX", 0, TarotKit.N0, a.maxLevel, TarotKit.N0);
            _partCost?.Plain("-");
        }
        BigDouble f = a.CooldownPercent;
        // The time left until the cooldown has fallen to 90 percent of its maximum. With a maximum
        // of 1000, a cooldown of 950 gives 50, and one of 880 gives 0 because negative results are
        // cut off.
        BigDouble w = BigDouble.Max(0, a.cooldown - 0.9 * a.maxCooldown);
        _cooldown?.SetActive(a.cooldown > 0);
        // The fill's parent is the bar, so hiding it takes background and fill away together.
        TarotKit.Show(sldCooldown?.RectTransform.Parent is RectTransform bar ? bar : null, a.cooldown > 0);
        _canFlush?.SetActive(w > 0);
        if (a.cooldown > 0)
        {
            // Turns the fraction into a percentage cut to two decimals: 0.45678 becomes 4567 after
            // flooring and then 45.67.
            _cooldown?.Key("TAROT_ARTIFACT_COOLDOWN", BigDouble.Floor(a.cooldown), NumberFormat.Time, BigDouble.Floor(a.maxCooldown), NumberFormat.Time, BigDouble.Floor(10000 * f) / 100, TarotKit.N2);
            if (_cooldown is not null) TarotKit.Fill(_cooldown.Label, w > 0 ? TarotKit.Hex("#F17256") : TarotKit.Hex("#DBC9B8"));
            if (sldCooldown is not null) sldCooldown.FillAmount = (float)f.ToDoubleNoOverflow();
        }
        // Rounded up, so the label never reads zero while there is still some waiting left.
        if (w > 0) _canFlush?.Key("TAROT_ARTIFACT_CAN_FLUSH_IN", BigDouble.Ceiling(w), NumberFormat.Time);
        // Fills over the first tenth of the cooldown: a fraction of 0.95 left gives half, and 0.9
        // or less gives a full overlay, since larger results are clamped to 1.
        if (imgCanFlush is not null) imgCanFlush.FillAmount = Mathf.Clamp01((float)(10 * (1 - f)).ToDoubleNoOverflow());
        TarotKit.Interactable(btnFlush, a.CanFlush);
        TarotKit.Fill(btnFlush?.TargetGraphic, a.CanFlush ? TarotKit.ButtonFill : UiStyle.Disabled);
        _penalty?.Key(TarotText.Key("TAROT_ARTIFACT_PENALTY_", a.type), a.nerfPower, TarotKit.N2);
        // Writes the resource held beside the estimated gain, with a text key of its own for each
        // suit.
        _exchange?.Key(TarotText.Key("TAROT_ARTIFACT_EXCHANGE_", a.type), a.Resource, TarotKit.N2, a.goldGainEst, TarotKit.N2);
    }

    protected override void LateUpdate()
    {
        if (root is null || stage is null || info is null) return;
        var rect = root.Rect;
        if (rect.Width <= 0) return;
        // Side by side only when the window is both wide and low: 1000 by 700 qualifies, 1000 by
        // 800 has the height to stack the blocks.
        int wide = rect.Width >= 900 && rect.Height < 780 ? 1 : 0;
        // Neither arrangement uses the window's exact size, so only a change of mode needs new
        // places.
        if (wide == _arranged) return;
        _arranged = wide;
        if (wide == 1)
        {
            // A wide, low window: the artifact on the left, its part and its flush on the right.
            stage.Below(122, 0, 0.45f, 8, 4);
            info.Below(122, 0.45f, 1, 4, 8);
        }
        else
        {
            // The stage ends at 352 and the info starts at 360, a gap of 8. Build uses the same
            // figures, so a change here belongs there too.
            stage.Top(122, 230);
            info.Below(360);
        }
    }

    /// <summary>
    /// Creates the whole screen under the given parent and returns its component. The widgets are
    /// assigned to the instance piece by piece, and the listeners point at that instance's own
    /// methods.
    /// </summary>
    public static DisplayTarotArtifacts Build(RectTransform parent)
    {
        // The backdrop takes part in raycasts, so clicks beside the widgets stop here and do not
        // reach the tarot page below.
        var root = UiStyle.Image(parent, "ArtifactsScreen", null, new Color(0.03f, 0.02f, 0.07f, 1f), raycast: true);
        root.RectTransform.Stretch();
        var s = root.GameObject.AddComponent<DisplayTarotArtifacts>();
        // The page under it is not drawn while this is open (its opaque backdrop hides it whole).
        root.GameObject.AddComponent<OverlayCover>();
        var r = root.RectTransform;
        // Closing goes through the tarot page that is current at the click, the same way out as
        // its back navigation.
        ZyntraKit.TitleBar(r, 64, "tarot_card", "UNI_TAROT_ART", () => DisplayTarot.Current?.CloseSub(), 0);
        var res = TarotKit.Panel_(r, "Resources").RectTransform.Top(72, 44);
        for (int i = 0; i < 4; i++)
        {
            var type = (TarotSuitType)i;
            var ink = TarotArt.SuitColor(type).Lighter();
            // Each currency gets a quarter of the row: cell 1 runs from 0.25 to 0.5 of the width.
            var cell = UiFactory.Rect(res, "Currency" + i).Box(i / 4f, 0, (i + 1) / 4f, 1, 4, 4, 4, 4);
            var icon = UiStyle.Image(cell, "Icon", "tarot_gold_" + TarotText.Lower(type), TarotKit.Gold);
            icon.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(6, 0), new Vector2(20, 20));
            var label = UiStyle.Label(cell, "Amount", "", 15, ink, TextAlignment.Center, bold: true);
            label.RectTransform.Stretch();
            // Leaves the left 28 units to the icon, which covers 6 to 26.
            label.RectTransform.OffsetMin = new Vector2(28, 0);
            s._currencies[i] = new AmountText(label, "", "", TarotKit.N2);
        }
        var stage = TarotKit.Panel_(r, "Stage").RectTransform.Top(122, 230);
        s.root = r;
        s.stage = stage;
        s.btnLeftArtifact = TarotKit.Button(stage, "LeftArtifact", "UNI_TAROT_PREVIOUS", UiStyle.PanelLight, out _, 20);
        s.btnLeftArtifact.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(48, 60));
        s.btnRightArtifact = TarotKit.Button(stage, "RightArtifact", "UNI_TAROT_NEXT", UiStyle.PanelLight, out _, 20);
        s.btnRightArtifact.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-8, 0), new Vector2(48, 60));
        s.btnLeftArtifact.OnClick.AddListener(s.PreviousArtifact);
        s.btnRightArtifact.OnClick.AddListener(s.NextArtifact);
        s._name = TarotKit.Text(stage, "Name", 20, TarotKit.Gold, TextAlignment.Center, bold: true);
        s._name.Label.RectTransform.Top(6, 28, 0, 1, 64, 64);
        var glow = UiStyle.Image(stage, "Glow", "glow_soft", TarotKit.Accent.WithAlpha(0.22f));
        glow.RectTransform.At(0.5f, 0.45f, 0, 0, 300, 200);
        var parts = UiFactory.Rect(stage, "Parts");
        parts.At(0.5f, 0.45f, 0, 0, 10, 10);
        // The container is tiny because it only marks the centre; the pictures are placed round it
        // by their offsets.
        s.ctnParts = parts;
        s.noiseParts = parts.GameObject.AddComponent<PerlinNoiseRectMovement>();
        s.noiseParts.speed = 0.4f;
        s.noiseParts.noiseHeight = 2f;
        // The shine shares the pictures' container and centre anchor, so a picture's position can
        // be copied to it directly. It is not in imgParts, so a rebuild leaves it alone.
        s.shine = UiStyle.Image(parts, "Shine", "glow", new Color(0f, 0.87f, 1f, 0.5f));
        s.shine.RectTransform.At(0.5f, 0.5f, 0, 0, 96, 96);
        s._nextPart = TarotKit.Text(stage, "NextPart", 14, UiStyle.Muted, TextAlignment.Center);
        s._nextPart.Label.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 6), new Vector2(-128, 22));

        var info = TarotKit.Panel_(r, "Info").RectTransform.Below(360);
        s.info = info;
        s._level = TarotKit.Text(info, "Level", 15, UiStyle.Ink, bold: true);
        s._level.Label.RectTransform.Top(8, 22, 0, 0.5f, 14, 4);
        s._effects = TarotKit.Text(info, "Effects", 14, TarotKit.Accent, TextAlignment.Right);
        s._effects.Label.RectTransform.Top(8, 22, 0.5f, 1, 4, 14);
        s._speedPow = TarotKit.Text(info, "SpeedPow", 14, UiStyle.Muted);
        s._speedPow.Label.RectTransform.Top(32, 20, 0, 0.5f, 14, 4);
        s._speed = TarotKit.Text(info, "Speed", 14, UiStyle.Income, TextAlignment.Right);
        s._speed.Label.RectTransform.Top(32, 20, 0.5f, 1, 4, 14);
        // Ends at 224, 8 above the flush box, which has a fixed place too; a taller part box means
        // moving that one.
        var partBox = TarotKit.Panel_(info, "Part", new Color(0.12f, 0.09f, 0.22f, 0.9f)).RectTransform.Top(58, 166, 0, 1, 10, 10);
        s.btnLeftPart = TarotKit.Button(partBox, "LeftPart", "UNI_TAROT_PREVIOUS", UiStyle.PanelLight, out _, 18);
        s.btnLeftPart.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(6, -6), new Vector2(44, 36));
        s.btnRightPart = TarotKit.Button(partBox, "RightPart", "UNI_TAROT_NEXT", UiStyle.PanelLight, out _, 18);
        s.btnRightPart.RectTransform.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-6, -6), new Vector2(44, 36));
        s.btnLeftPart.OnClick.AddListener(s.PreviousPart);
        s.btnRightPart.OnClick.AddListener(s.NextPart);
        s._partName = TarotKit.Text(partBox, "PartName", 17, TarotKit.Gold, TextAlignment.Center, bold: true);
        s._partName.Label.RectTransform.Top(8, 26, 0, 1, 56, 56);
        s._partIndex = TarotKit.Text(partBox, "PartIndex", 14, UiStyle.Muted, TextAlignment.Center);
        s._partIndex.Label.RectTransform.Top(34, 20, 0, 1, 56, 56);
        s._partLevel = TarotKit.Text(partBox, "PartLevel", 14, UiStyle.Ink);
        s._partLevel.Label.RectTransform.Top(58, 22, 0, 0.5f, 12, 4);
        s._partCost = TarotKit.Text(partBox, "PartCost", 14, Color.White, TextAlignment.Right);
        s._partCost.Label.RectTransform.Top(58, 22, 0.5f, 1, 4, 12);
        s._partEffect = TarotKit.Wrapped(partBox, "PartEffect", 14, TarotKit.Good);
        s._partEffect.Label.RectTransform.Top(82, 40, 0, 0.62f, 12, 4);
        s.btnUpgradePart = TarotKit.Button(partBox, "Upgrade", "TAROT_ARTIFACT_UPGRADE", UiStyle.Buy, out _, 16);
        s.btnUpgradePart.RectTransform.Place(new Vector2(0.64f, 0), new Vector2(1, 0), new Vector2(0, 0), new Vector2(0, 42), new Vector2(-10, 40));
        s.btnUpgradePart.OnClick.AddListener(s.UpgradePart);
        s.tglAutoBuy = AutoBuyBox(partBox);
        s.tglAutoBuy.OnValueChanged.AddListener(s.AutoBuyChanged);

        var flushBox = UiFactory.Rect(info, "FlushBox").Top(232, 170, 0, 1, 10, 10);
        s._penalty = TarotKit.Text(flushBox, "Penalty", 14, new Color(1f, 0.62f, 0.55f));
        s._penalty.Label.RectTransform.Top(0, 22, 0, 1, 4, 4);
        s._exchange = TarotKit.Text(flushBox, "Exchange", 15, UiStyle.Ink);
        s._exchange.Label.RectTransform.Top(24, 24, 0, 1, 4, 4);
        s._cooldown = TarotKit.Text(flushBox, "Cooldown", 14, TarotKit.Hex("#DBC9B8"));
        s._cooldown.Label.RectTransform.Top(50, 20, 0, 1, 4, 4);
        var bar = UiStyle.Image(flushBox, "CooldownBar", "pill", new Color(0.12f, 0.1f, 0.2f));
        bar.RectTransform.Top(72, 10, 0, 1, 4, 4);
        // A child of the bar, which Update relies on to hide both. FillAmount has an effect only
        // with the filled image type set below.
        s.sldCooldown = UiStyle.Image(bar.Transform, "Fill", "pill", new Color(0.95f, 0.45f, 0.34f));
        s.sldCooldown.RectTransform.Stretch();
        s.sldCooldown.Type = Image.ImageType.Filled;
        s.sldCooldown.Method = Image.FillMethod.Horizontal;
        s._canFlush = TarotKit.Text(flushBox, "CanFlush", 14, TarotKit.Hex("#F17256"));
        s._canFlush.Label.RectTransform.Top(86, 20, 0, 1, 4, 4);
        // The caption is handed back through the out parameter and kept in _flush.
        s.btnFlush = TarotKit.Button(flushBox, "Flush", "TAROT_ARTIFACT_FLUSH", TarotKit.ButtonFill, out s._flush, 18);
        s.btnFlush.RectTransform.Place(new Vector2(0.15f, 0), new Vector2(0.85f, 0), new Vector2(0.5f, 0), new Vector2(0, 2), new Vector2(0, 48));
        s.btnFlush.OnClick.AddListener(s.Flush);
        s.imgCanFlush = UiStyle.Image(s.btnFlush.Transform, "Ready", "pill", new Color(1f, 1f, 1f, 0.14f));
        s.imgCanFlush.RectTransform.Stretch(2);
        s.imgCanFlush.Type = Image.ImageType.Filled;
        s.imgCanFlush.Method = Image.FillMethod.Horizontal;
        // The overlay covers the button, so without this it would catch the clicks meant for the
        // button.
        s.imgCanFlush.RaycastTarget = false;
        return s;
    }

    /// <summary>The tick box under the part: a box with its check and the caption beside it.</summary>
    private static Toggle AutoBuyBox(RectTransform partBox)
    {
        // The row's background is the raycast target and carries the toggle, so a click on the
        // caption ticks the box as well as one on the box.
        var bg = UiStyle.Image(partBox, "AutoBuy", "panel_small", UiStyle.PanelLight, raycast: true);
        bg.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 6), new Vector2(-20, 30));
        var box = UiStyle.Image(bg.Transform, "Box", "panel_small", new Color(0.05f, 0.04f, 0.1f, 1f));
        box.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(6, 0), new Vector2(20, 20));
        var check = UiStyle.Image(box.Transform, "Check", "circle", TarotKit.Good);
        check.RectTransform.Stretch(4);
        check.RaycastTarget = false;
        var caption = UiStyle.Label(bg.Transform, "Caption", Localization.TranslateDefault("TAROT_ARTIFACT_AUTO_BUY"), 14, UiStyle.Ink);
        caption.RectTransform.Stretch();
        // The box ends at 26, so the caption starts 8 further on.
        caption.RectTransform.OffsetMin = new Vector2(34, 0);
        caption.RectTransform.OffsetMax = new Vector2(-6, 0);
        UiStyle.Fit(caption, UiStyle.TextFloor);
        var toggle = bg.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = bg;
        // The toggle shows and hides this graphic with its state, so no code here has to update
        // the check.
        toggle.Graphic = check;
        toggle.Transition = SelectionTransition.None;
        return toggle;
    }
}
