using Corvex;
using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// One relic on the relics screen: its picture and tag, name and description, level, effect now and after
/// the pending purchase, the buy button with the price and, past level 300, the sacrifice button (with a
/// confirmation). A relic whose level is not reached yet shows its required level.
/// </summary>
public sealed class DisplayRelicsItem : Behaviour, IBufferedItem
{
    public int id;
    public Image? imgRelic, imgBackground, imgBuy, imgSacrifice;
    public TextLabel? lblTag, lblName, lblDesc, lblEffects, lblLocked, lblBuy, lblLevel, lblLevelSacrifice;
    public RectTransform? goInfo, goLevel, goLevelSacrifice, goPreviewLocked, container;
    public Button? btnBuy, btnSacrifice;

    public GameObject Container => container is not null ? container.GameObject : GameObject;

    /// <summary>Raised after a purchase or a sacrifice made from this item.</summary>
    public event Action<string>? Acted;

    private int _shownUnlocked = -1, _shownCanBuy = -1, _shownSacrifice = -1, _shownSacriLevel = -1;
    private string _shownDescKey = "";
    private BigDouble _shownLevel = BigDouble.NaN, _shownSacri = BigDouble.NaN, _shownCost = BigDouble.NaN;
    private BigDouble _shownEffect = BigDouble.NaN, _shownNext = BigDouble.NaN, _shownExtra = BigDouble.NaN;
    private float _textTimer;

    private static AttacksData Attacks => GameController.data.attacks;

    public Relic Relic => Attacks.relics[id];

    /// <summary>The best level reached covers the relic's required level.</summary>
    public bool Unlocked => Attacks.maxLevelReached >= Relic.ReqLevel;

    /// <summary>Unlocked and the gold covers the pending purchase.</summary>
    public bool CanBuy => Unlocked && Relic.totalCost <= Attacks.gold;

    /// <summary>The level shown: levels bought less the levels withheld.</summary>
    public BigDouble LevelShown => Relic.amount - Relic.regainedLevelsEst;

    internal void Wire()
    {
        btnBuy!.OnClick.AddListener(BuyRelic);
        btnSacrifice!.OnClick.AddListener(Sacrifice);
    }

    protected override void Start()
    {
        if (imgRelic is not null) imgRelic.Sprite = AttacksArt.Relic(id);
        if (lblTag is not null) lblTag.Text = "#" + (id + 1).ToString("D2", Const.NFI);
    }

    protected override void OnEnable() => Invalidate();

    public void Invalidate()
    {
        _shownUnlocked = _shownCanBuy = _shownSacrifice = _shownSacriLevel = -1;
        _shownDescKey = "";
        _shownLevel = _shownSacri = _shownCost = _shownEffect = _shownNext = _shownExtra = BigDouble.NaN;
        _textTimer = 0f;
    }

    protected override void Update()
    {
        _textTimer -= Time.UnscaledDeltaTime;
        bool texts = _textTimer <= 0f;
        if (texts) _textTimer = DisplayRelics.TextInterval;
        Refresh(texts);
    }

    /// <summary>Brings the item up to date: states every call, the numbers when <paramref name="texts"/> is set.</summary>
    public void Refresh(bool texts)
    {
        var relics = Attacks.relics;
        if (id < 0 || id >= relics.Count) return;
        Relic r = relics[id];
        bool unlocked = Unlocked;
        int u = unlocked ? 1 : 0;
        if (u != _shownUnlocked)
        {
            _shownUnlocked = u;
            imgRelic!.GameObject.SetActive(unlocked);
            goInfo!.GameObject.SetActive(unlocked);
            goLevel!.GameObject.SetActive(unlocked);
            goPreviewLocked!.GameObject.SetActive(!unlocked);
            lblLocked!.GameObject.SetActive(!unlocked);
            imgBackground!.Color = unlocked ? UiStyle.Panel : new Color(0.06f, 0.065f, 0.13f, 0.7f);
            lblName!.Color = unlocked ? AttacksArt.RelicColor(id) : UiStyle.Faint;
            if (!unlocked)
            {
                lblName.Text = Localization.TranslateDefault("LBL_LOCKED_ICON");
                lblLocked.Text = Localization.TranslateDefault("UNI_RELIC_LOCKED", r.ReqLevel.ToDefault(12, 0, 0, 0));
            }
            else lblName.Text = Localization.TranslateDefault("UNI_RELIC_NAME_" + id);
            _shownCanBuy = _shownSacrifice = -1;
            _shownDescKey = "";
            texts = true;
        }

        BigDouble shownLevel = LevelShown;
        bool sacrifice = unlocked && shownLevel > Relic.SacrificeThreshold && shownLevel > r.sacriLevel;
        int sac = sacrifice ? 1 : 0;
        if (sac != _shownSacrifice)
        {
            _shownSacrifice = sac;
            btnSacrifice!.GameObject.SetActive(sacrifice);
        }
        int sacLvl = r.sacriLevel > 0 ? 1 : 0;
        if (sacLvl != _shownSacriLevel)
        {
            _shownSacriLevel = sacLvl;
            goLevelSacrifice!.GameObject.SetActive(sacLvl == 1);
        }
        bool canBuy = CanBuy;
        int cb = canBuy ? 1 : 0;
        if (cb != _shownCanBuy)
        {
            _shownCanBuy = cb;
            btnBuy!.Interactable = canBuy;
            imgBuy!.Color = canBuy ? UiStyle.Buy : UiStyle.Disabled;
            // The price reads dark on the green button, light on the grey one.
            lblBuy!.Color = canBuy ? UiStyle.ButtonDarkInk : UiStyle.Ink;
        }

        if (!unlocked || !texts) return;

        string descKey = DescriptionKey(id);
        if (!string.Equals(descKey, _shownDescKey, StringComparison.Ordinal))
        {
            _shownDescKey = descKey;
            lblDesc!.Text = Localization.TranslateDefault(descKey);
        }
        if (shownLevel != _shownLevel)
        {
            _shownLevel = shownLevel;
            lblLevel!.Text = Localization.TranslateDefault("UNI_RELIC_LEVEL", VTExtensions.FormatNumber(shownLevel, 9, 0, 0, 0));
        }
        if (r.sacriLevel != _shownSacri)
        {
            _shownSacri = r.sacriLevel;
            lblLevelSacrifice!.Text = Localization.TranslateDefault("UNI_RELIC_SACRIFICED", VTExtensions.FormatNumber(r.sacriLevel, 9, 0, 0, 0));
        }
        BigDouble extra = id switch
        {
            2 => GameController.data.zyntra.zodiacLevelsSum,
            11 => Attacks.maxRelicUnlocked,
            _ => BigDouble.Zero,
        };
        if (r.effect != _shownEffect || r.effect_next != _shownNext || extra != _shownExtra)
        {
            _shownEffect = r.effect;
            _shownNext = r.effect_next;
            _shownExtra = extra;
            bool reciprocal = id == 30 && r.effect < 0.002;
            lblEffects!.Text = Localization.TranslateDefault("UNI_RELIC_EFFECTS", EffectText(id, r.effect, reciprocal), EffectText(id, r.effect_next, reciprocal));
        }
        if (r.totalCost != _shownCost)
        {
            _shownCost = r.totalCost;
            lblBuy!.Text = Localization.TranslateDefault("UNI_RELIC_BUY", VTExtensions.FormatNumber(r.buyAmount, 9, 0, 0, 0), VTExtensions.FormatNumber(r.totalCost));
        }
    }

    /// <summary>The description key of a relic, with the variants of relics 0, 13 and 35.</summary>
    public static string DescriptionKey(int id)
    {
        // The keys are made once: this runs with every refresh of every shown relic.
        if (id < 0 || id >= DescKeys.Length) return "UNI_RELIC_DESC_" + id;
        if (id == 0 && MineralsInputs.ElementBought(GameController.data.elements.elemNodesWind, 5)) return NewDescKeys[id];
        if (id == 35 && MineralsData.RefineBought(86)) return NewDescKeys[id];
        if (id == 13 && MineralsData.RefineLevel(30) > 0) return DescKey13Plus;
        return DescKeys[id];
    }

    private static readonly string[] DescKeys = Enumerable.Range(0, 128).Select(i => "UNI_RELIC_DESC_" + i).ToArray();
    private static readonly string[] NewDescKeys = DescKeys.Select(k => k + "_NEW").ToArray();
    private const string DescKey13Plus = "UNI_RELIC_DESC_13_PLUS";

    private static string F(BigDouble x, int d) => VTExtensions.FormatNumber(x, 9, d, d, d);

    /// <summary>
    /// A relic effect as the item shows it: relics 2 and 11 with what they give in all, 18 as a tower,
    /// 19 as a power and its square, the powers with "^", the chances in percent, 72 as a root.
    /// </summary>
    public static string EffectText(int id, BigDouble e, bool reciprocal30 = false)
    {
        switch (id)
        {
            case 2:
                return F(e, 4) + " (x" + F(BigDouble.Pow(e, GameController.data.zyntra.zodiacLevelsSum), 2) + ")";
            case 11:
                return F(e, 3) + " (x" + F(BigDouble.Pow(e, GameController.data.attacks.maxRelicUnlocked), 2) + ")";
            case 5:
            case 10:
            case 40:
                return F(e, 3);
            case 27:
                return F(e, 4);
            case 18:
                return "^^" + F(e, 4);
            case 19:
                return "^" + F(e, 2) + " & x" + F(BigDouble.Pow(e, 2), 2);
            case 72:
                return "/" + F(e, 3);
            case 73:
                return "x" + F(e, 3);
            case 30 when reciprocal30:
                return "^(1/" + F(1 / e, 2) + ")";
            case 9: case 16: case 20: case 22: case 23: case 24: case 25: case 26: case 30: case 31:
            case 45: case 46: case 51: case 52: case 55: case 59: case 68: case 69: case 70:
                return "^" + F(e, 3);
            case 42:
            case 43:
            case 66:
                return F(e * 100, 2) + "%";
            case 57:
                return F((e - 1) * 100, 2) + "%";
            default:
                return F(e, 2);
        }
    }

    // ---- actions ----------------------------------------------------------------------------------

    /// <summary>Buys the pending levels of this relic (the buy button).</summary>
    public void BuyRelic()
    {
        if (!Extension.SafeClick) return;
        if (Relic.Buy())
        {
            AttacksController.PlaySound(AttacksController.AttacksSound.Buy);
            Acted?.Invoke("buy");
        }
        Invalidate();
        Refresh(true);
    }

    /// <summary>Asks, then sacrifices this relic's level (the sacrifice button).</summary>
    public void Sacrifice()
    {
        if (!Extension.SafeClick) return;
        var (current, next, gain) = Relic.SacrificePreview();
        string name = Localization.TranslateDefault("UNI_RELIC_NAME_" + id);
        string body = Localization.TranslateDefault("UNI_RELIC_SACRIFICE_CONFIRMATION", name, F(gain * 100, 2), F(current, 2), F(next, 2));
        ViewManager.ConfimationHideMessage(Localization.TranslateDefault("LBL_CONFIRMATION"), body, DialogConfirmationType.SacrificeRelic, ConfirmSacrifice).Forget();
    }

    /// <summary>The confirmed sacrifice.</summary>
    public void ConfirmSacrifice()
    {
        GameData d = GameController.data;
        if (!Relic.Sacrifice()) return;
        if (d.HasAchievement(10035) && id == 8) d.UnlockAchievement(10036);
        AttacksController.PlaySound(AttacksController.AttacksSound.Prestige);
        Invalidate();
        Acted?.Invoke("sacrifice");
    }
}
