/*
 * Shows the special minerals' progression and sacrifice and passes the player's clicks on to their
 * records. The behaviours keep almost no state of their own: their Update methods reread
 * GameController.data and write it to the labels, bars and buttons, while the click handlers
 * change that data and leave the next frame to show the result. Prices, effects and experience
 * goals are computed by the records' own Update, so this code only displays them. Colours and
 * sprites that depend on a fixed type or on the selection are set outside the frame step, in Start
 * and RefreshSelected. The label, image and tab fields must be filled before Start runs.
 */
using Corvex;
using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;

namespace Vortane.Game;

/// <summary>The head of the progression panel: the black gem's row waits for the tarot layer; the bulk mode.</summary>
public sealed class DisplaySpecialMineralsProgression : Behaviour
{
    public GameObject? goBlackGem;
    public TextLabel? lblAmmo;
    public MineralsText? lblRfP;
    private int _shownAmmo = -1;

    protected override void Update()
    {
        var d = GameController.data;
        goBlackGem.Show(d.tarot.Unlocked);
        lblRfP?.Number(d.minerals.refinePoints, NumberFormat.D(2));
        MineralsPanelsBuild.ShowAmmo(lblAmmo, d.minerals.buyAmmoSMP, ref _shownAmmo);
    }

    /// <summary>
    /// Changes the mode that CalculateCost reads to size the next purchase of a colour. With modes
    /// 1 to 5 it skips the search through the refine points; with other values it searches for the
    /// amount first. The prices follow when the records next update.
    /// </summary>
    public void SwitchAmmo(int increment) => VTExtensions.SwitchAmmo(ref GameController.data.minerals.buyAmmoSMP, increment);
}

/// <summary>One colour's progression: its experience towards the next base level, its effect and the next upgrade's price.</summary>
public sealed class DisplaySpecialMineralsProgressionItem : Behaviour
{
    /// <summary>
    /// Must be set before Start, which takes the sprite and colours from it only once; Update and
    /// Upgrade use it to find the record.
    /// </summary>
    public SpecialMineralType type;
    public MineralsText? lblName, lblExp, lblBaseLvl, lblEffect, lblCost;
    public Image? imgGem, imgGlow, imgExp;
    public Button? btnUpgrade;

    public SpecialMineralProgression SpecialMin => GameController.data.minerals.smpUpgrades[type];

    protected override void Start()
    {
        var c = MineralsExtension.Color(type);
        if (imgGem is not null)
        {
            imgGem.Sprite = MineralsExtension.Sprite(type);
            imgGem.Color = c;
        }
        imgExp.SetColor(c);
        imgGlow.SetColor(c.GetWithAlpha(0.2f));
        if (lblName is not null) lblName.Label.Color = MineralsPanelsBuild.Legible(c);
    }

    protected override void Update()
    {
        var p = SpecialMin;
        lblName?.Key(MineralsExtension.KeyOf(type));
        // For these four colours the progression effect is an exponent, for the others a factor,
        // so the description differs. At effect 1.5 red's base value is 3^1.5, about 5.2, while
        // blue's is 0.01 * 1.5 = 0.015.
        bool power = type is SpecialMineralType.Red or SpecialMineralType.Yellow or SpecialMineralType.Orange or SpecialMineralType.Darkpurple;
        // The second number previews one more upgrade level, as GetEffect adds 0.01 per level: 50
        // levels give 1.5, shown beside 1.51.
        lblEffect?.Key(power ? "UNI_MIN_SMP_DESC_POW" : "UNI_MIN_SMP_DESC", p.effect, NumberFormat.D(2), p.effect + 0.01, NumberFormat.D(2));
        // At base level 20 the record sets expNext to Unreachable, a number too large to be a
        // useful goal, hence the other text.
        lblExp?.Key(p.baseLevel < 20 ? "ENUM_TMPTEXTLOCALIZE_LBL_EXP" : "ENUM_TMPTEXTLOCALIZE_LBL_EXP_NO_CAP", p.expNow, NumberFormat.D(2), p.expNext, NumberFormat.D(2));
        imgExp.SetFill(MineralsUi.Ratio(p.expNow, p.expNext));
        lblBaseLvl?.Key("UNI_MIN_SMP_BASE_LEVEL", p.baseLevel, NumberFormat.D(0));
        lblCost?.Key("UNI_MIN_SMP_COST", p.cost, NumberFormat.D(2));
        btnUpgrade.SetInteractable(p.CanBuy);
    }

    public void Upgrade()
    {
        if (!Extension.SafeClick || !SpecialMin.CanBuy) return;
        // Buy returns true only after it has taken the cost, so the sound marks a real purchase.
        // It uses the cost and buyAmount from the record's last Update.
        if (SpecialMin.Buy() && ResourcesAsset.HasInstance) AudioController.PlaySound(ResourcesAsset.Instance.audioBuyUpgrade);
    }
}

/// <summary>
/// The sacrifice panel: one colour at a time (the tabs), its sacrifice level, experience and two effects,
/// the dust, and once the colour counts as sacrificed the flush that pours a share of the dust into it.
/// </summary>
public sealed class DisplaySpecialMineralsSacrifice : Behaviour
{
    public static readonly Color SacrificedInk = new(0.47f, 0.89f, 0.34f, 1f);
    public static readonly Color WaitingInk = new(0.89f, 0.45f, 0.34f, 1f);
    public static readonly Color ShareOn = VTExtensions.ColorFromHex("#967C5C");
    public static readonly Color ShareOff = VTExtensions.ColorFromHex("#645B4F");

    public MineralsText? lblName, lblDesc, lblLevel, lblEffect1, lblEffect2, lblSacriCount, lblDust, lblDustPerSec, lblExp;
    public Image? imgGem, imgGlow, imgExp;
    /// <summary>
    /// To be filled before Start in the order of MineralsKeys.Colours, since a tab's index picks
    /// its colour there.
    /// </summary>
    public readonly List<TabMenu> tabSpeMin = new();
    public RectTransform? ctnInfo;
    public GameObject? ctnFlush;
    public Button? btnFlush10, btnFlush25, btnFlush50, btnFlush100, btnFlush;

    /// <summary>The colour shown: red at start-up, kept while the game runs.</summary>
    public static SpecialMineralType SelectedType { get; set; } = SpecialMineralType.Red;

    private static MineralsData Minerals => GameController.data.minerals;

    public static SpecialMineralSacrifice SelectedSM => Minerals.smpSacri[SelectedType];

    /// <summary>
    /// Indexed like tabSpeMin; a slot stays null where the tab has no level label.
    /// </summary>
    private readonly MineralsText?[] _tabLevels = new MineralsText?[10];
    private readonly GameObject?[] _tabLevelBoxes = new GameObject?[10];
    private bool _started;

    protected override void Start()
    {
        for (int i = 0; i < tabSpeMin.Count && i < MineralsKeys.Colours.Length; i++)
        {
            var tab = tabSpeMin[i];
            var c = MineralsKeys.Colours[i];
            var colour = MineralsExtension.Color(c);
            if (tab.btn?.TargetGraphic is Image image)
            {
                image.Sprite = MineralsExtension.Sprite(c);
                image.PreserveAspect = true;
            }
            tab.SelectedColor = colour;
            if (tab.Transform.Find("img_glow")?.GetComponent<Image>() is { } glow) glow.Color = colour.GetWithAlpha(0.2f);
            var box = tab.Transform.Find("ctn_level");
            _tabLevelBoxes[i] = box?.GameObject;
            if (tab.Transform.Find("ctn_level/lbl_level")?.GetComponent<TextLabel>() is { } level) _tabLevels[i] = new MineralsText(level);
            // The handler needs its own copy: a for loop has a single i, which would stand past
            // the last tab by the time a tab is clicked.
            int index = i;
            tab.onSelected.AddListener(() =>
            {
                SelectedType = MineralsKeys.Colours[index];
                RefreshSelected();
            });
        }
        _started = true;
        // Uses the enum's number as tab index, which matches the handlers only while Colours
        // follows the enum's order. RefreshSelected runs afterwards in either case, so the picture
        // is set even if there is no tab at that index.
        if ((int)SelectedType < tabSpeMin.Count) tabSpeMin[(int)SelectedType].Select();
        RefreshSelected();
    }

    protected override void OnEnable()
    {
        // Until Start has wired the tabs there is nothing to select; Start makes the first
        // selection itself, and later openings do it here.
        if (!_started) return;
        if ((int)SelectedType < tabSpeMin.Count) tabSpeMin[(int)SelectedType].Select();
        RefreshSelected();
    }

    /// <summary>The selected colour's picture, name colour and glow, and the share buttons' colours.</summary>
    public void RefreshSelected()
    {
        var c = MineralsExtension.Color(SelectedType);
        if (imgGem is not null)
        {
            imgGem.Sprite = MineralsExtension.Sprite(SelectedType);
            imgGem.Color = c;
        }
        imgExp.SetColor(c);
        if (lblName is not null) lblName.Label.Color = MineralsPanelsBuild.Legible(c);
        imgGlow.SetColor(c.GetWithAlpha(0.2f));
        ColourShares();
    }

    // The effect's key of each colour, made once (it is read every frame).
    private static readonly Dictionary<SpecialMineralType, string> EffectKeys = new(), Effect2Keys = new();

    private static string Effect2KeyOf(SpecialMineralType type)
    {
        if (Effect2Keys.TryGetValue(type, out var k)) return k;
        k = MineralsExtension.KeyOf(type) + "_EFF2";
        Effect2Keys[type] = k;
        return k;
    }

    private static string EffectKeyOf(SpecialMineralType type)
    {
        if (EffectKeys.TryGetValue(type, out var k)) return k;
        k = MineralsExtension.KeyOf(type) + (type == SpecialMineralType.Black ? "_EFFX" : "_EFF");
        EffectKeys[type] = k;
        return k;
    }

    protected override void Update()
    {
        var m = Minerals;
        var s = SelectedSM;
        string key = MineralsExtension.KeyOf(s.type);
        lblName?.Key(key);
        bool sacrificed = s.Sacrificed;
        lblDesc?.Key(sacrificed ? "LBL_SPECIALMINERALSACRIFICE_DESC_SACRIFICED" : "LBL_SPECIALMINERALSACRIFICE_DESC");
        lblDesc?.Label.SetColor(sacrificed ? SacrificedInk : WaitingInk);
        lblSacriCount?.Key("UNI_MIN_SACRI_COUNT", m.specialsSacrificed, NumberFormat.D(0), 10, NumberFormat.D(0));
        lblDust?.Key("UNI_MIN_SACRI_DUST", m.sacriDust, NumberFormat.D(2));
        if (m.AllSpecialsSacrificed) lblDustPerSec?.Key("UNI_MIN_SACRI_DUST_MULT", m.sacriDustGainMult, NumberFormat.D(2));
        else lblDustPerSec?.Key("UNI_MIN_SACRI_DUST_MULT", BigDouble.Zero, NumberFormat.D(0));
        lblLevel?.Key("UNI_MIN_SACRI_LEVEL", s.level, NumberFormat.D(2));
        imgExp.SetFill(MineralsUi.Ratio(s.exp, s.expNext));
        // At level 100 expNext is Unreachable, so the experience stands alone without a goal.
        if (s.MaxLevel) lblExp?.Number(s.exp, NumberFormat.D(2));
        else lblExp?.Key("UNI_MIN_SACRI_EXP", s.exp, NumberFormat.D(2), s.expNext, NumberFormat.D(2));
        string eff = EffectKeyOf(s.type);
        // A tiny effect, such as blue's 1 / (1 + b * r), would lose its digits at two decimals, so
        // its reciprocal is shown: 0.02 becomes 50. Zero is kept out to avoid dividing by it.
        if (s.effect < 0.03 && s.effect > 0) lblEffect1?.Key(eff, 1 / s.effect, NumberFormat.Inverse);
        else lblEffect1?.Key(eff, s.effect, NumberFormat.D(2));
        lblEffect2?.Key(Effect2KeyOf(s.type), s.effect2, NumberFormat.D(2));
        if (ctnInfo is not null)
        {
            // The lower edge rises from 10 to 100 under the same condition that shows ctnFlush
            // below, and is written only when it differs.
            float bottom = sacrificed ? 100f : 10f;
            if (ctnInfo.OffsetMin.Y != bottom) ctnInfo.OffsetMin = new Vector2(ctnInfo.OffsetMin.X, bottom);
        }
        ctnFlush.Show(sacrificed);
        for (int i = 0; i < tabSpeMin.Count && i < MineralsKeys.Colours.Length; i++)
        {
            // A colour without a record leaves its tab as it was.
            if (!m.smpSacri.TryGetValue(MineralsKeys.Colours[i], out var t) || t is null) continue;
            var tab = tabSpeMin[i];
            var unselected = t.Sacrificed ? MineralsExtension.Color(t.type) : DisplayRefineTree.LockedColor;
            if (tab.UnselectedColor != unselected) tab.UnselectedColor = unselected;
            _tabLevelBoxes[i].Show(t.Sacrificed);
            if (t.Sacrificed) _tabLevels[i]?.Number(t.level, NumberFormat.D(2));
        }
    }

    public void SetFlushPercent(int id)
    {
        // The id is the percentage itself, which Flush passes to Sacrifice. The buttons are
        // recoloured here because Update doesn't do it.
        Minerals.flushPercentType = id;
        ColourShares();
    }

    private void ColourShares()
    {
        // A stored share other than these four lights no button.
        int share = Minerals.flushPercentType;
        Colour(btnFlush10, share == 10);
        Colour(btnFlush25, share == 25);
        Colour(btnFlush50, share == 50);
        Colour(btnFlush100, share == 100);
    }

    private static void Colour(Button? b, bool on)
    {
        if (b is null) return;
        var look = b.GetComponent<MineralsButtonLook>();
        if (look is not null) look.fill = on ? ShareOn : ShareOff;
        else b.TargetGraphic.SetColor(on ? ShareOn : ShareOff);
    }

    public void Flush()
    {
        // Takes the share from the dust left at that moment: at 25 %, 1000 dust gives 250
        // experience, and a second flush gives 187.5 of the remaining 750. Any level gained comes
        // from the record's Update, at most one per step.
        SelectedSM.Sacrifice(Minerals.flushPercentType);
        if (ResourcesAsset.HasInstance) AudioController.PlaySound(ResourcesAsset.Instance.audioFlush);
    }
}
