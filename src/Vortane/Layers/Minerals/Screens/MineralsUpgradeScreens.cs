/*
 * Shows and drives the panels where minerals are improved: mineral upgrades, weapon polish with
 * its milestones, enchantments, and runes. The behaviours read GameController.data.minerals again
 * in Update, so a purchase or selection made by a click method shows up the next time Update runs,
 * with no event between them. A weapon row writes selectedPolishUpgrade, which the polish panel
 * and the milestones read back through DisplayMineralsPolish.Selected. Prices, effects and the
 * purchase itself belong to the upgrade objects, whose Buy result decides whether the sound plays.
 * Rows need their type or id set before Start and Update use it.
 */
using Corvex;
using Corvex.Numerics;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// One of the fifteen mineral upgrades: its name, what it gives now and after the next purchase, its
/// price in value points (the first ten) or magnets, and its buy button; a locked row until refine node 18
/// opens the last seven.
/// </summary>
public sealed class DisplayMineralsUpgrade : Behaviour
{
    /// <summary>
    /// Carries its own spaces on both sides, so the strings in Levels are joined to it without
    /// adding any.
    /// </summary>
    public const string Arrow = " <sprite tint=1 name=arrow_right> ";

    /// <summary>
    /// Must be set before Start runs, because the name is written once there and not refreshed in
    /// Update.
    /// </summary>
    public MineralUpgradeType type;
    public Button? btnBuy;
    public TextLabel? lblLevels;
    public MineralsText? lblName, lblCost, lblLevel;
    public GameObject? ctnUpgrade, ctnLocked;

    /// <summary>
    /// Null when the table has no entry for the type; CanBuy and MaxReached are then false and
    /// Update leaves the row as it is.
    /// </summary>
    private MineralsUpgrade? Upgrade => GameController.data.minerals.upgrades.TryGetValue(type, out var u) ? u : null;
    private bool CanBuy => Upgrade is { canBuy: true };
    private bool MaxReached => Upgrade is { } u && u.level >= u.maxLevel;

    /// <summary>
    /// The values behind the text last written by WriteLevels. They start at -1 so that effects of
    /// zero or more differ on the first pass and get written.
    /// </summary>
    private BigDouble _e = -1, _n = -1, _k = -1;
    private NotationEnum _notation;

    protected override void Start() => lblName?.Key(Corvex.LocalizationExtension.GetEntry(type));

    protected override void Update()
    {
        var u = Upgrade;
        if (u is null) return;
        bool open = u.Unlocked;
        ctnUpgrade.Show(open);
        ctnLocked.Show(!open);
        // A locked row stops here: its containers are already swapped, and its level, effect and
        // price are not worked out.
        if (!open) return;
        var m = GameController.data.minerals;
        // The level cap is tested apart from canBuy, so a maxed upgrade has its button off
        // whatever canBuy says.
        btnBuy.SetInteractable(!MaxReached && CanBuy);
        lblLevel?.Key("UNI_MIN_UPG_LEVEL", u.level, NumberFormat.D(0));
        WriteLevels(u, m);
        // The currency named in the price follows the order of the enum: types before VPGain are
        // priced in value points, VPGain and later ones in magnets. Reordering the enum would
        // change these labels.
        if (MaxReached) lblCost?.Key("LBL_MINERAL_MAX_LVL");
        else lblCost?.Key((int)type < (int)MineralUpgradeType.VPGain ? "LBL_MINERAL_UPGRADE_COST" : "LBL_MINERAL_UPGRADE_COST_MAGNETS", u.cost, NumberFormat.D(2));
    }

    /// <summary>The effect now and after the next purchase, written as the type reads best (cells, percents, counts).</summary>
    private void WriteLevels(MineralsUpgrade u, MineralsData m)
    {
        if (lblLevels is null) return;
        BigDouble e = u.effect, n = u.effectNext;
        // The factor that turns an effect into what the player sees. A grid height is multiplied
        // by the current width to count cells, and a width by the height; the magnet chance is
        // multiplied by the effect of refine node 17. Other types don't use it, so zero serves.
        BigDouble k = type switch
        {
            MineralUpgradeType.GridHeight => m.gridCommonWidth,
            MineralUpgradeType.GridWidth => m.gridCommonHeight,
            MineralUpgradeType.MagnetChance => MineralsData.RefineEffect(17),
            _ => BigDouble.Zero,
        };
        var notation = BigDouble.Format.Notation;
        // The text is assembled from new strings, so it is rebuilt only on a change. The factor
        // counts too, since buying width alters the cells shown on the height row, and so does the
        // notation, which changes the digits written for equal numbers.
        if (e == _e && n == _n && k == _k && notation == _notation) return;
        _e = e;
        _n = n;
        _k = k;
        _notation = notation;
        lblLevels.Text = Levels(type, e, n, k);
    }

    /// <summary>
    /// Depends on its arguments alone, apart from the number notation. For GridHeight with e = 5, n
    /// = 6 and k = 5 it gives 25 cells now and 30 after the purchase. For MergePlusTwo with e =
    /// 0.05 and n = 0.06 it gives 5 and 6 percent.
    /// </summary>
    public static string Levels(MineralUpgradeType type, BigDouble e, BigDouble n, BigDouble k)
    {
        static string F(BigDouble x, int d) => x.ToDefault(9, d, d, d);
        return type switch
        {
            MineralUpgradeType.GridHeight or MineralUpgradeType.GridWidth => "x" + F(e * k, 0) + Arrow + "x" + F(n * k, 0),
            MineralUpgradeType.MagnetChance => F(e, 2) + " (" + F(e * k * 100, 2) + "%)" + Arrow + F(n, 2) + " (" + F(n * k * 100, 2) + "%)",
            MineralUpgradeType.ChanceX2Magnets or MineralUpgradeType.SpawnPlusOne or MineralUpgradeType.MergePlusTwo => F(e * 100, 2) + "%" + Arrow + F(n * 100, 2) + "%",
            MineralUpgradeType.MoreMagnets => "x" + F(e, 0) + Arrow + "x" + F(n, 0),
            _ => F(e, 2) + Arrow + F(n, 2),
        };
    }

    public void Buy()
    {
        // Checks again on the click, because the button's state dates from the last Update.
        if (!CanBuy || !Extension.SafeClick) return;
        if (Upgrade?.Buy() == true && ResourcesAsset.HasInstance) AudioController.PlaySound(ResourcesAsset.Instance.audioBuyUpgrade);
    }
}

/// <summary>The head of the upgrades panel: value points, magnets and the bulk mode of the mineral upgrades.</summary>
public sealed class DisplayMineralsUpgradesHeader : Behaviour
{
    public MineralsText? lblVp, lblMagnets;
    public TextLabel? lblBuyUpgradeAmmo;
    /// <summary>
    /// The bulk mode the label last showed, handed by ref to ShowAmmo; -1 is none of the modes 1 to
    /// 6, so it stands for nothing shown yet.
    /// </summary>
    private int _shownAmmo = -1;

    protected override void Update()
    {
        var m = GameController.data.minerals;
        lblVp?.Number(m.valuePoints, NumberFormat.D(2));
        lblMagnets?.Number(m.magnets, NumberFormat.D(2));
        MineralsPanelsBuild.ShowAmmo(lblBuyUpgradeAmmo, m.buyAmmoMinUpgrades, ref _shownAmmo);
    }

    /// <summary>
    /// The mode lives in the game data and is passed by ref, so the step changes it in place and
    /// Update then refreshes the label.
    /// </summary>
    public void SwitchUpgradeAmmo(int increment) => VTExtensions.SwitchAmmo(ref GameController.data.minerals.buyAmmoMinUpgrades, increment);
}

/// <summary>The polish panel: polish points, the selected weapon with its purchase, and the polish reset.</summary>
public sealed class DisplayMineralsPolish : Behaviour
{
    public MineralsText? lblPP, lblPPAfterPrestige, lblCurrentLevel, lblEnhanceLevel, lblBuy, lblWeaponName, lblWeaponBonus;
    public TextLabel? lblBuyAmmo;
    public GameObject? lblEnhanceLevelInfo;
    public Button? btnBuy;
    public Image? imgWeapon;
    private int _shownAmmo = -1;
    private PolishUpgradeType? _shownWeapon;

    private static MineralsData Minerals => GameController.data.minerals;

    /// <summary>
    /// The stored number is clamped to the five weapons before the lookup, so 7 reads as 4 and -1
    /// as 0. The milestones use this same property and so describe the weapon on the panel.
    /// </summary>
    public static PolishUpgrade Selected => Minerals.polishUpgrades[(PolishUpgradeType)Math.Clamp(Minerals.selectedPolishUpgrade, 0, 4)];

    protected override void Update()
    {
        var m = Minerals;
        var w = Selected;
        var c = m.polishEnchanceUpgrades[w.type];
        lblPP?.Key("UNI_MIN_POLISH_PP", m.polishPoints, NumberFormat.D(2));
        lblPPAfterPrestige?.Key("UNI_MIN_POLISH_PP_NEXT", m.polishPointsNext, NumberFormat.D(2));
        lblWeaponName?.Key(Corvex.LocalizationExtension.GetEntry(w.type));
        int d = w.type is PolishUpgradeType.Axe or PolishUpgradeType.Knuckles ? 3 : 2;
        lblWeaponBonus?.Key(UpperKeys<PolishUpgradeType>.Of("POLISH_UPGRADE_EFF_", w.type), w.effect, NumberFormat.D(d), w.effectNext, NumberFormat.D(d));
        // An enchantment counts from level 1. Below that its info and label are hidden and the
        // multiplied level is not written.
        bool enchanted = c.level >= 1;
        lblEnhanceLevelInfo.Show(enchanted);
        lblEnhanceLevel?.SetActive(enchanted);
        // The enchanted level is the bought level times the enchantment's effect: level 4 with an
        // effect of 1.5 shows 6.
        if (enchanted) lblEnhanceLevel?.Key("UNI_MIN_POLISH_ENHANCED_LEVEL", w.level * c.effect, NumberFormat.D(0));
        lblCurrentLevel?.Key("UNI_MIN_POLISH_LEVEL", w.level, NumberFormat.D(0));
        lblBuy?.Key("UNI_MIN_POLISH_BUY", w.cost, NumberFormat.D(2));
        btnBuy.SetInteractable(w.CanBuy);
        MineralsPanelsBuild.ShowAmmo(lblBuyAmmo, m.buyAmmoMinPolish, ref _shownAmmo);
        // The sprite is looked up only when the weapon changes. The remembered weapon starts as
        // null, so the first Update with an image sets it.
        if (imgWeapon is not null && _shownWeapon != w.type)
        {
            _shownWeapon = w.type;
            imgWeapon.Sprite = MineralArt.Get(MineralsPanelsBuild.WeaponIcon(w.type));
        }
    }

    public void Buy()
    {
        if (!Extension.SafeClick) return;
        if (Selected.Buy() && ResourcesAsset.HasInstance) AudioController.PlaySound(ResourcesAsset.Instance.audioBuyUpgrade);
    }

    /// <summary>The polish reset, after the confirmation the player can hide.</summary>
    public void PolishPrestige()
    {
        // The call returns without waiting for the dialog. The reset sits in the callback, which
        // reads the minerals data when it runs, not when the dialog opens.
        ViewManager.ConfimationHideMessage(Localization.TranslateDefault("UNI_MIN_POLISH_TITLE"), Localization.TranslateDefault("UNI_MIN_POLISH_CONFIRM"),
            DialogConfirmationType.PolishMineralPrestige, () => Minerals.PerformPolish()).Forget();
    }

    public void SwitchAmmo(int increment) => VTExtensions.SwitchAmmo(ref Minerals.buyAmmoMinPolish, increment);
}

/// <summary>A weapon of the polish panel: its name and level (enchanted: level × enchantment), selected or not.</summary>
public sealed class DisplayMineralsPolishWeapon : Behaviour
{
    public static readonly Color SelectedFill = VTExtensions.ColorFromHex("#433625");
    public static readonly Color Fill = VTExtensions.ColorFromHex("#26211B");

    public PolishUpgradeType type;
    public MineralsText? lblName, lblLevel, lblSelect;
    public Image? imgSelect;

    private bool Selected => GameController.data.minerals.selectedPolishUpgrade == (int)type;

    protected override void Start() => lblName?.Key(Corvex.LocalizationExtension.GetEntry(type));

    protected override void Update()
    {
        var m = GameController.data.minerals;
        var w = m.polishUpgrades[type];
        var c = m.polishEnchanceUpgrades[type];
        // Without an enchantment the factor is one, so the plain level is shown: level 4 stays 4,
        // and becomes 6 with an effect of 1.5.
        lblLevel?.Key("UNI_MIN_POLISH_WEAPON_LEVEL", w.level * (c.level >= 1 ? c.effect : BigDouble.One), NumberFormat.D(0));
        bool selected = Selected;
        lblSelect?.Key(selected ? "LBL_SELECTED" : "LBL_SELECT");
        imgSelect.SetColor(selected ? SelectedFill : Fill);
    }

    public void Select()
    {
        // Storing the number is the whole selection; the rows, the polish panel and the milestones
        // pick it up in their own Update.
        GameController.data.minerals.selectedPolishUpgrade = (int)type;
        if (ResourcesAsset.HasInstance) AudioController.PlaySound(ResourcesAsset.Instance.AudioPolishWeapon(type));
    }
}

/// <summary>A milestone of the selected weapon: what it gives, pending or completed.</summary>
public sealed class DisplayMineralsPolishMilestone : Behaviour
{
    public static readonly Color Done = VTExtensions.ColorFromHex("#A06E2A");
    public static readonly Color Waiting = VTExtensions.ColorFromHex("#4F3B21");

    /// <summary>
    /// Both the number in the translation key and the milestone asked of the weapon, so the text
    /// and its state stay paired.
    /// </summary>
    public int id;
    public MineralsText? lblMilestone;
    public GameObject? goPending, goCompleted;
    public Image? imgState;

    protected override void Update()
    {
        var w = DisplayMineralsPolish.Selected;
        // The key is chosen again on each Update because the selected weapon can change under the
        // same row.
        lblMilestone?.Key(UpperKeys<PolishUpgradeType>.Of("POLISH_UPGRADE_MIL_", id, w.type), w.effect, NumberFormat.D(2), w.effectNext, NumberFormat.D(2));
        bool m = w.Milestone(id);
        goPending.Show(!m);
        goCompleted.Show(m);
        imgState.SetColor(m ? Done : Waiting);
    }
}

/// <summary>The head of the enchantment panel: refine points and the enchantments' bulk mode.</summary>
public sealed class DisplayMineralsPolishEnhance : Behaviour
{
    public MineralsText? lblRfp;
    public TextLabel? lblAmmo;
    private int _shownAmmo = -1;

    protected override void Update()
    {
        var m = GameController.data.minerals;
        lblRfp?.Number(m.refinePoints, NumberFormat.D(2));
        MineralsPanelsBuild.ShowAmmo(lblAmmo, m.buyAmmoMinPolishEnch, ref _shownAmmo);
    }

    public void SwitchAmmo(int increment) => VTExtensions.SwitchAmmo(ref GameController.data.minerals.buyAmmoMinPolishEnch, increment);
}

/// <summary>A weapon's enchantment: its level and effect now and after the purchase, bought with refine points.</summary>
public sealed class DisplayMineralsPolishEnchanceItem : Behaviour
{
    public PolishUpgradeType type;
    public MineralsText? lblName, lblLevel, lblEffect, lblCost;
    public Button? btnEnchance;

    private PolishEnchanceUpgrade Upgrade => GameController.data.minerals.polishEnchanceUpgrades[type];

    protected override void Start() => lblName?.Key(Corvex.LocalizationExtension.GetEntry(type));

    protected override void Update()
    {
        var u = Upgrade;
        // The second number is the level after the whole bulk purchase: level 3 with a buyAmount
        // of 10 shows 3 and 13.
        lblLevel?.Key("UNI_MIN_ENCH_LEVEL", u.level, NumberFormat.D(0), u.level + u.buyAmount, NumberFormat.D(0));
        lblEffect?.Key("UNI_MIN_ENCH_EFFECT", u.effect, NumberFormat.D(3), u.effectNext, NumberFormat.D(3));
        lblCost?.Key("UNI_MIN_ENCH_COST", u.cost, NumberFormat.D(2));
        btnEnchance.SetInteractable(GameController.data.minerals.refinePoints >= u.cost);
    }

    public void Enchance()
    {
        // Repeats the price test that Update uses for the button, against the points held at the
        // moment of the click.
        if (!Extension.SafeClick || !(GameController.data.minerals.refinePoints >= Upgrade.cost)) return;
        if (Upgrade.Buy() && ResourcesAsset.HasInstance) AudioController.PlaySound(ResourcesAsset.Instance.audioBuyUpgrade);
    }
}

/// <summary>
/// The rune panel: the sun and moon runes, how many each generation brings and how often, its progress,
/// and the four upgrades of each rune (slots 0 to 3 the sun's, 4 to 7 the moon's).
/// </summary>
public sealed class DisplayMineralsRuneUpgrades : Behaviour
{
    public MineralsText? lblRfP, lblPP, lblLocalGS, lblSunRunes, lblMoonRunes, lblSunGeneration, lblMoonGeneration, lblSunPc, lblMoonPc;
    public Image? imgExpSun, imgExpMoon;
    /// <summary>
    /// This array and the two below share one slot index, the one Slot takes. Entries may stay
    /// null: the button helper and the label calls skip them.
    /// </summary>
    public readonly Button?[] btnsBuy = new Button?[8];
    public readonly MineralsText?[] lblUpgradeEffects = new MineralsText?[8];
    public readonly MineralsText?[] lblUpgradeCosts = new MineralsText?[8];
    public TextLabel? lblAmmo;
    private int _shownAmmo = -1;
    private BigDouble _sunRate = -1, _moonRate = -1, _sunBulk = -1, _moonBulk = -1;

    private static MineralsData Minerals => GameController.data.minerals;

    /// <summary>
    /// Maps a slot to its rune and upgrade: slot 2 is the sun's type 2, slot 5 the moon's type 1.
    /// Slot 7 and numbers outside 0 to 7 give the moon's Bulk upgrade, so a bad number does not
    /// throw.
    /// </summary>
    public static RuneUpgrade Slot(int num)
    {
        var m = Minerals;
        if (num < 0 || num > 6) return m.moonRunesUpgrades[RuneUpgradeType.Bulk];
        var table = num < 4 ? m.sunRunesUpgrades : m.moonRunesUpgrades;
        return table[(RuneUpgradeType)(num % 4)];
    }

    protected override void Update()
    {
        var m = Minerals;
        lblRfP?.Number(m.refinePoints, NumberFormat.D(2));
        lblPP?.Number(m.polishPoints, NumberFormat.D(2));
        lblLocalGS?.Key("UNI_MIN_RUNE_LOCAL_GS", m.localSpeedBonus, NumberFormat.D(2));
        MineralsPanelsBuild.ShowAmmo(lblAmmo, m.buyAmmoRunes, ref _shownAmmo);
        // Below 1e9 the runes are written as whole numbers, such as 8640; from there on two
        // decimals are kept.
        lblSunRunes?.Number(m.sunRunes, m.sunRunes < 1e9 ? NumberFormat.D(0) : NumberFormat.D(2));
        lblMoonRunes?.Number(m.moonRunes, m.moonRunes < 1e9 ? NumberFormat.D(0) : NumberFormat.D(2));
        Generation(lblSunGeneration, m.sunRunesUpgrades, ref _sunBulk, ref _sunRate);
        Generation(lblMoonGeneration, m.moonRunesUpgrades, ref _moonBulk, ref _moonRate);
        Progress(lblSunPc, imgExpSun, m.sunRuneProgress, m.sunRunesUpgrades[RuneUpgradeType.Rate].effect);
        Progress(lblMoonPc, imgExpMoon, m.moonRuneProgress, m.moonRunesUpgrades[RuneUpgradeType.Rate].effect);
        for (int slot = 0; slot < 8; slot++)
        {
            var u = Slot(slot);
            btnsBuy[slot].SetInteractable(u.CanBuy);
            // The rate is a time between generations: written as every duration of the game.
            var f = slot % 4 == 0 ? NumberFormat.Time : NumberFormat.D(2);
            lblUpgradeEffects[slot]?.Key(EffectKey(slot), u.effect, f, u.effectNext, f);
            // The rate test has to come first: slots 0 and 4 cost refine points, and only the
            // remaining slots, 1 to 3 and 5 to 7, are split between sun and moon runes.
            lblUpgradeCosts[slot]?.Key(slot % 4 == 0 ? "UNI_MIN_RUNE_COST_RFP" : slot < 4 ? "UNI_MIN_RUNE_COST_SUN" : "UNI_MIN_RUNE_COST_MOON", u.cost, NumberFormat.D(2));
        }
    }

    /// <summary>
    /// Indexed by slot % 4, so the order must match the values of RuneUpgradeType that Slot casts
    /// to.
    /// </summary>
    private static readonly string[] EffectKeys =
    {
        "UNI_MIN_RUNE_EFF_RATE", "UNI_MIN_RUNE_EFF_NODEBONUS", "UNI_MIN_RUNE_EFF_MAGNETBONUS", "UNI_MIN_RUNE_EFF_BULK",
    };

    private static string EffectKey(int slot) => EffectKeys[slot % 4];

    /// <summary>"{bulk} runes every {time}": written when the bulk or the rate changed.</summary>
    private static void Generation(MineralsText? label, Dictionary<RuneUpgradeType, RuneUpgrade> table, ref BigDouble shownBulk, ref BigDouble shownRate)
    {
        if (label is null) return;
        var bulk = table[RuneUpgradeType.Bulk].effect;
        var rate = table[RuneUpgradeType.Rate].effect;
        // Both runes share this method, so the caller passes the remembered pair for its rune by
        // ref. Comparing first avoids translating and formatting on every Update.
        if (bulk == shownBulk && rate == shownRate) return;
        shownBulk = bulk;
        shownRate = rate;
        label.Plain(Localization.TranslateDefault("UNI_MIN_RUNE_GENERATION", bulk.ToDefault(9, 0, 0, 0), VTExtensions.FormatTime(rate)));
    }

    private static void Progress(MineralsText? label, Image? bar, BigDouble progress, BigDouble rate)
    {
        // Progress is a share of the time between generations: 3 of 12 gives 0.25, written as 25
        // with the bar a quarter full. A rate of zero or less gives 0. SetFill limits the bar to
        // 0..1, while the written percent is not limited.
        double p = rate > 0 ? (progress / rate).ToDouble() : 0;
        if (double.IsNaN(p)) p = 0;
        label?.Key("UNI_MIN_RUNE_PERCENT", p * 100, NumberFormat.D(2));
        bar.SetFill((float)p);
    }

    public void Buy(int num)
    {
        if (!Extension.SafeClick) return;
        // The slot number comes from the button and goes through the same mapping as the display,
        // so the upgrade bought is the one shown there.
        if (Slot(num).Buy() && ResourcesAsset.HasInstance) AudioController.PlaySound(ResourcesAsset.Instance.audioBuyUpgrade);
    }

    public void SwitchAmmo(int increment) => VTExtensions.SwitchAmmo(ref Minerals.buyAmmoRunes, increment);
}
