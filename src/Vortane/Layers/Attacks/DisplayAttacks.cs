using Corvex;
using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// The attacks screen: the five attacking orbits circling the enemy level, its hit points and gold, the
/// damage formula's factors, the orbits' multipliers, the bulk switch, buy all and ascend all, the attack
/// prestige (five clicks unless the options ask for one), the Unite button and the five orbit rows. Buttons
/// and states follow the game every frame; numbers are written ten times a second and only when they change.
/// </summary>
public sealed partial class DisplayAttacks : Behaviour
{
    /// <summary>Clicks the prestige button needs, unless the options make it one.</summary>
    public const int PrestigeClicks = 5;

    /// <summary>Seconds between two writes of the numbers.</summary>
    public const float TextInterval = 0.1f;

    /// <summary>Clicks still needed before the attack prestige runs.</summary>
    public int clickToPrestige = PrestigeClicks;

    /// <summary>The fill phase of each orbit drawing while the skin runs at constant speed.</summary>
    public readonly List<float> orbitPhases = new(new float[10]);

    // Parts, set when the screen is built.
    public TextLabel? lblScoreToDmg, lblGold, lblGoldZyntra, lblPMultGain, lblPExp, lblClickPrestige, lblBtnUnite;
    public TextLabel? lblOtherDmg, lblMultPow, lblLevel, lblHP, lblMultDmg, lblBuyAmmo, lblPrestigeTitle, lblUniteSafety, lblAutoPrestige;
    public Image? sldHealthBar, imgPrestige, imgBuyAll, imgAscAll, imgUnite, imgUniteSafety, imgAutoPrestige;
    public RectTransform? targetGraphic;
    public readonly OrbitRing[] orbitImages = new OrbitRing[AttacksData.VORTANE_COUNT];
    public readonly RectTransform[] orbitHeads = new RectTransform[AttacksData.VORTANE_COUNT];
    public Button? btnZyntra, btnBuyAll, btnAscAll, btnPrestige, btnBulk, tglUniteSafety, tglAutoPrestige;
    public readonly DisplayAttacksBuyable[] rows = new DisplayAttacksBuyable[AttacksData.VORTANE_COUNT];
    public DisplayAttacksMultipliersNew? multipliers;
    public View? view;

    /// <summary>Raised after an action of the screen changed the game (tests and the tutorial listen).</summary>
    public event Action<string>? Acted;

    private float _textTimer;
    private bool _refreshAll = true;
    private int _shownBulk = -1;
    private int _shownPrestigeState = -1, _shownUniteState = -1, _shownBuyAll = -1, _shownAscAll = -1, _shownSafety = -1, _shownAuto = -1;
    private int _shownClicks = -1;
    private BigDouble _shownScore = BigDouble.NaN, _shownBase = BigDouble.NaN, _shownZyntraLevel = BigDouble.NaN;
    private BigDouble _shownGainNow = BigDouble.NaN, _shownGainNext = BigDouble.NaN, _shownExpNow = BigDouble.NaN, _shownExpNext = BigDouble.NaN;
    private NumberText? _other, _pow, _level, _hp, _multDmg, _gold, _goldZyntra;
    private float _shownFill = -1f;
    private NotationEnum _notation;

    private static AttacksData Attacks => GameController.data.attacks;

    internal void Wire()
    {
        _other = new NumberText(lblOtherDmg!, "× ");
        _pow = new NumberText(lblMultPow!, "^");
        _level = new NumberText(lblLevel!, Localization.TranslateDefault("ATTACKS_LEVEL_PREFIX"));
        _hp = new NumberText(lblHP!, "", " HP");
        _multDmg = new NumberText(lblMultDmg!, "×");
        _gold = new NumberText(lblGold!);
        _goldZyntra = new NumberText(lblGoldZyntra!, Localization.TranslateDefault("ATTACKS_GOLD_ZYNTRA_PREFIX"), Localization.TranslateDefault("ATTACKS_GOLD_ZYNTRA_SUFFIX"));
        btnBulk!.OnClick.AddListener(() => SwitchAmmo(1));
        btnBuyAll!.OnClick.AddListener(BuyAll);
        btnAscAll!.OnClick.AddListener(AscendAll);
        btnPrestige!.OnClick.AddListener(Prestige);
        btnZyntra!.OnClick.AddListener(Unite);
        tglUniteSafety!.OnClick.AddListener(() => StateZyntraSafety(!GameController.data.zyntra.stateUniteSafety));
        tglAutoPrestige!.OnClick.AddListener(ToggleAutoPrestige);
        foreach (var row in rows)
        {
            row.Wire();
            row.Acted += what => OnActed(what);
        }
    }

    private void OnActed(string what)
    {
        _refreshAll = true;
        Acted?.Invoke(what);
    }

    protected override void Start()
    {
        // The buy-all and ascend-all buttons are shown from the start.
        btnBuyAll?.GameObject.SetActive(true);
        btnAscAll?.GameObject.SetActive(true);
    }

    protected override void OnEnable()
    {
        _refreshAll = true;
        LocalizationSettings.SelectedLocaleChanged += OnLocaleChanged;
    }

    protected override void OnDisable()
    {
        LocalizationSettings.SelectedLocaleChanged -= OnLocaleChanged;
        Focused = false;
    }

    private void OnLocaleChanged(Locale locale) => Invalidate();

    /// <summary>Writes every text again on the next frame.</summary>
    public void Invalidate()
    {
        _shownBulk = -1;
        _shownPrestigeState = _shownUniteState = _shownBuyAll = _shownAscAll = _shownSafety = _shownAuto = -1;
        _shownClicks = -1;
        _shownScore = _shownBase = _shownZyntraLevel = BigDouble.NaN;
        _shownGainNow = _shownGainNext = _shownExpNow = _shownExpNext = BigDouble.NaN;
        _other?.Invalidate(); _pow?.Invalidate(); _level?.Invalidate(); _hp?.Invalidate();
        _multDmg?.Invalidate(); _gold?.Invalidate(); _goldZyntra?.Invalidate();
        _refreshAll = true;
    }

    /// <summary>The attacks screen is shown and nothing is stacked over it: the hotkeys act on the attacks.</summary>
    public static bool Focused { get; private set; }

    protected override void Update()
    {
        Focused = (view is null || view.Selected) && !ViewManager.IsDialogOpen && !TutorialController.IsPlaying;
        _textTimer -= Time.UnscaledDeltaTime;
        bool texts = _refreshAll || _textTimer <= 0f;
        if (texts) _textTimer = TextInterval;
        Refresh(texts, Time.DeltaTime);
        _refreshAll = false;
    }

    /// <summary>Brings the screen up to date; the numbers too when <paramref name="texts"/> is set.</summary>
    public void Refresh(bool texts, float deltaTime)
    {
        GameData d = GameController.data;
        AttacksData a = d.attacks;
        var s = Globals.Settings;
        if (BigDouble.Format.Notation != _notation)
        {
            _notation = BigDouble.Format.Notation;
            Invalidate();
            texts = true;
        }

        UpdateSkin(a, s, deltaTime);
        if (texts) WriteNumbers(d, a);

        // The Unite button: shown while a Unite is possible, usable unless the safety lock holds it.
        var z = d.zyntra;
        int unite = !z.CanBreak ? 0 : s.safetyLock.Contains(PrestigeType.Zyntra) && !z.stateUniteSafety ? 1 : 2;
        if (unite != _shownUniteState)
        {
            _shownUniteState = unite;
            btnZyntra!.GameObject.SetActive(unite > 0);
            // The prestige's panel takes the whole row while no Unite is offered.
            if (infoPanel is not null) infoPanel.OffsetMax = new Vector2(unite > 0 ? -208f : 0f, 0f);
            btnZyntra.Interactable = unite == 2;
            // The prestige purple (white on the lighter accent reads at 4.2:1 only).
            imgUnite!.Color = unite == 2 ? UiStyle.Prestige : UiStyle.Disabled;
        }
        if (unite > 0 && texts && z.currentLevel != _shownZyntraLevel)
        {
            _shownZyntraLevel = z.currentLevel;
            lblBtnUnite!.Text = Localization.TranslateDefault("ATTACKS_UNITE", VTExtensions.FormatNumber(z.currentLevel, 9, 0, 0, 0));
        }
        int safety = s.safetyLock.Contains(PrestigeType.Zyntra) ? (z.stateUniteSafety ? 2 : 1) : 0;
        if (safety != _shownSafety)
        {
            _shownSafety = safety;
            tglUniteSafety!.GameObject.SetActive(safety > 0 && unite > 0);
            imgUniteSafety!.Color = safety == 2 ? UiStyle.Buy : UiStyle.Disabled;
        }

        // 5. The bulk mode.
        if (a.buyAmmoBuyable != _shownBulk)
        {
            _shownBulk = a.buyAmmoBuyable;
            lblBuyAmmo!.Text = BulkLabel(a.buyAmmoBuyable);
        }

        // 6.-9. The attack prestige.
        bool available = PrestigeAvailable;
        bool known = a.PrestigeUnlocked || d.HasAchievement(254) || d.automation.HasAutoPrestigeAttacks;
        bool auto = d.automation.HasAutoPrestigeAttacks && d.automation.autoPrestigeAttacks;
        bool shown = available || (known && (auto || s.antiFlicker));
        int state = !shown ? 0 : available ? 2 : 1;
        if (state != _shownPrestigeState)
        {
            _shownPrestigeState = state;
            btnPrestige!.GameObject.SetActive(state > 0);
            btnPrestige.Interactable = state == 2;
            imgPrestige!.Color = state == 2 ? UiStyle.Prestige : UiStyle.Disabled;
            _shownClicks = -1;
        }
        int autoState = d.automation.HasAutoPrestigeAttacks ? (d.automation.autoPrestigeAttacks ? 2 : 1) : 0;
        if (autoState != _shownAuto)
        {
            _shownAuto = autoState;
            tglAutoPrestige!.GameObject.SetActive(autoState > 0);
            imgAutoPrestige!.Color = autoState == 2 ? UiStyle.Buy : UiStyle.Disabled;
        }

        if (!s.oneClickTo.Contains(OneClickOption.AttackPrestige) && clickToPrestige <= 4 && Input.GetMouseButton(0)
            && EventSystem.Current is { } es && !ReferenceEquals(es.CurrentSelectedGameObject, btnPrestige?.GameObject))
            clickToPrestige = PrestigeClicks;

        int clicks = !available ? -2 : s.oneClickTo.Contains(OneClickOption.AttackPrestige) ? 1 : clickToPrestige;
        if (clicks != _shownClicks && lblClickPrestige is not null)
        {
            _shownClicks = clicks;
            lblClickPrestige.Text = clicks == -2
                ? Localization.TranslateDefault("LBL_NOT_AVAILABLE")
                : Localization.TranslateDefault("MAIN_PRESTIGE_CLICK_LEFT", clicks == 1 && s.oneClickTo.Contains(OneClickOption.AttackPrestige) ? "1" : clicks.ToString(Const.NFI));
        }

        // 10. Buy all and ascend all.
        bool canBuy = false, canAscend = false;
        foreach (var v in a.vortanes)
        {
            var b = v.thisBuyable;
            if (a.gold >= b.allCost && b.amount < b.maxAmount) canBuy = true;
            if (b.amount >= b.maxAmount) canAscend = true;
        }
        int buyState = canBuy ? 1 : 0, ascState = canAscend ? 1 : 0;
        if (buyState != _shownBuyAll)
        {
            _shownBuyAll = buyState;
            btnBuyAll!.Interactable = canBuy;
            imgBuyAll!.Color = canBuy ? UiStyle.Buy : UiStyle.Disabled;
        }
        if (ascState != _shownAscAll)
        {
            _shownAscAll = ascState;
            btnAscAll!.Interactable = canAscend;
            imgAscAll!.Color = canAscend ? UiStyle.Ascend : UiStyle.Disabled;
        }

        foreach (var row in rows) row.Refresh(texts);
        multipliers?.Refresh(texts);
    }

    private static string BulkLabel(int mode) => mode switch
    {
        1 => "×1",
        2 => "×5",
        3 => "×10",
        4 => "×25",
        5 => "×100",
        _ => Localization.TranslateDefault("MAIN_BTN_MAX_AMMO"),
    };

    /// <summary>The prestige can run now: level 2025, no Zyntra cooldown and a higher multiplier in reach.</summary>
    public static bool PrestigeAvailable
    {
        get
        {
            AttacksData a = Attacks;
            return a.PrestigeUnlocked && !(GameController.data.zyntra.zyntraCooldown > 0) && a.totalPrestigeMultNext > a.totalPrestigeMultCurrent;
        }
    }

    private void WriteNumbers(GameData d, AttacksData a)
    {
        // The score and the attack base it gives.
        if (d.score != _shownScore || a.scoreToAtkBase != _shownBase)
        {
            _shownScore = d.score;
            _shownBase = a.scoreToAtkBase;
            lblScoreToDmg!.Text = Localization.TranslateDefault("ATTACKS_SCORE_TO_DMG", VTExtensions.FormatNumber(d.score), BaseText(a.scoreToAtkBase));
        }
        _other!.Set(a.atkOtherMult);
        _pow!.Set(a.attacksMultsPower);
        _level!.Set(BigDouble.Floor(a.level.level));
        if (a.level.currentHP > 0) _hp!.Set(a.level.currentHP);
        else
        {
            _hp!.Invalidate();
            lblHP!.SetIfChanged("x");
        }
        _multDmg!.Set(a.totalAtkMult);
        _gold!.Set(a.gold);
        _goldZyntra!.Set(a.goldOnZyntra);
        float fill = a.level.maxHP > 0 ? (float)Math.Clamp((a.level.currentHP / a.level.maxHP).ToDoubleNoOverflow(), 0, 1) : 0f;
        if (float.IsNaN(fill)) fill = 0f;
        if (MathF.Abs(fill - _shownFill) > 0.001f)
        {
            _shownFill = fill;
            sldHealthBar!.FillAmount = fill;
        }

        if (a.prestigeMultsGainNow != _shownGainNow || a.prestigeMultsGainNext != _shownGainNext)
        {
            _shownGainNow = a.prestigeMultsGainNow;
            _shownGainNext = a.prestigeMultsGainNext;
            lblPMultGain!.Text = Localization.TranslateDefault("ATTACKS_PRESTIGE_GAIN",
                VTExtensions.FormatNumber(a.prestigeMultsGainNow), VTExtensions.FormatNumber(BigDouble.Max(a.prestigeMultsGainNow, a.prestigeMultsGainNext)));
        }
        if (a.prestigeExponNow != _shownExpNow || a.prestigeExponNext != _shownExpNext)
        {
            _shownExpNow = a.prestigeExponNow;
            _shownExpNext = a.prestigeExponNext;
            lblPExp!.Text = Localization.TranslateDefault("ATTACKS_PRESTIGE_EXP",
                VTExtensions.FormatNumber(a.prestigeExponNow, 9, 3, 3, 3), VTExtensions.FormatNumber(a.prestigeExponNext, 9, 3, 3, 3));
        }
    }

    /// <summary>The attack base as the formula line shows it: a reciprocal below 0.0001, more decimals below 0.01.</summary>
    public static string BaseText(BigDouble b)
    {
        if (b < 0.0001) return "1 / " + VTExtensions.FormatNumber(1 / b, 9, 3, 3, 3);
        if (b < 0.001) return VTExtensions.FormatNumber(b, 9, 4, 4, 4);
        if (b < 0.01) return VTExtensions.FormatNumber(b, 9, 3, 3, 3);
        return VTExtensions.FormatNumber(b);
    }

    // ---- the orbit drawing ------------------------------------------------------------------------

    private void UpdateSkin(AttacksData a, SettingsData s, float deltaTime)
    {
        if (targetGraphic is null) return;
        bool hidden = s.skinDisplayMode == SkinDisplayMode.Hidden;
        if (targetGraphic.GameObject.ActiveSelf == hidden) targetGraphic.GameObject.SetActive(!hidden);
        if (hidden) return;
        int count = Math.Min(a.vortanes.Count, orbitImages.Length);
        double speed = GameController.gameSpeed.ToDoubleNoOverflow();
        for (int i = 0; i < count; i++)
        {
            AttacksVortane v = a.vortanes[i];
            float fill;
            bool active;
            if (s.skinDisplayMode == SkinDisplayMode.ConstantSpeed)
            {
                float phase = orbitPhases[i] + deltaTime * (count - i) * 0.1f;
                if (phase > 1f) phase -= 1f;
                orbitPhases[i] = phase;
                fill = phase;
                active = true;
            }
            else
            {
                active = v.IsActive;
                fill = v.speed * speed > 10 ? 1f : (float)Math.Min(1, v.progress.ToDoubleNoOverflow());
            }
            if (float.IsNaN(fill) || fill < 0) fill = 0;
            SetOrbit(i, active, fill);
        }
    }

    /// <summary>The fill of orbit <paramref name="i"/>'s drawing: a trail clockwise from the top and a bright head.</summary>
    private void SetOrbit(int i, bool active, float fill)
    {
        var ring = orbitImages[i];
        var head = orbitHeads[i];
        if (ring is null) return;
        if (head.GameObject.ActiveSelf != active) head.GameObject.SetActive(active);
        float sweep = active ? fill * MathF.PI * 2f : 0f;
        float angle = MathF.PI / 2f - sweep;
        ring.SetTrail(angle, sweep, DisplayAttacksBuyable.BrightColor(i).WithAlpha(0.9f));
        if (!active) return;
        float r = ring.Radius;
        head.AnchoredPosition = new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
    }

    // ---- actions ----------------------------------------------------------------------------------

    /// <summary>Steps the orbits' bulk mode (the bulk button).</summary>
    public void SwitchAmmo(int increment)
    {
        VTExtensions.SwitchAmmo(ref Attacks.buyAmmoBuyable, increment);
        _shownBulk = -1;
        OnActed("bulk");
    }

    /// <summary>Buys on every orbit (the buy-all button).</summary>
    public void BuyAll()
    {
        if (!Extension.SafeClick) return;
        if (AttacksController.BuyAll()) OnActed("buy");
    }

    /// <summary>Ascends every maxed orbit (the ascend-all button).</summary>
    public void AscendAll()
    {
        if (!Extension.SafeClick) return;
        if (AttacksController.AscendAll()) OnActed("ascend");
    }

    /// <summary>A click on the prestige button: the fifth in a row prestiges (the first under the one-click option).</summary>
    public void Prestige()
    {
        if (!Extension.SafeClick) return;
        if (Globals.Settings.oneClickTo.Contains(OneClickOption.AttackPrestige) || clickToPrestige < 2)
        {
            AttacksController.PlaySound(AttacksController.AttacksSound.Prestige);
            AttacksController.Prestige();
            clickToPrestige = PrestigeClicks;
            OnActed("prestige");
        }
        else
        {
            AttacksController.PlaySound(AttacksController.AttacksSound.ClickSecure);
            clickToPrestige--;
        }
        _shownClicks = -1;
    }

    /// <summary>The Unite safety switch: writes the Zyntra layer's state.</summary>
    public void StateZyntraSafety(bool state)
    {
        GameController.data.zyntra.stateUniteSafety = state;
        _shownSafety = -1;
    }

    /// <summary>The automatic attack prestige switch.</summary>
    public void ToggleAutoPrestige()
    {
        var auto = GameController.data.automation;
        if (!auto.HasAutoPrestigeAttacks) return;
        auto.autoPrestigeAttacks = !auto.autoPrestigeAttacks;
        _shownAuto = -1;
    }

    /// <summary>The Unite button: the Zyntra layer's Unite (its zodiac choice) when that layer offers one.</summary>
    public void Unite()
    {
        if (!Extension.SafeClick) return;
        Globals.Controller.ShowZodiacChoice();
    }
}
