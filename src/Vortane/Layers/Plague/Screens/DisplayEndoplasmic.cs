using System.Collections;
using Corvex;
using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// The endoplasmic reticulum, a panel over the plague screen (refine node 103 opens it): the currencies, the equipped
/// item, the craft (level, flush share, flush and stop, progress, time left, the previews and the rarity chances), the
/// inventory of item slots with the slot purchase, and the seven upgrades with the selected one's details. Its back
/// button and Escape close it. Labels are written only when what they show changed.
/// </summary>
public sealed partial class DisplayEndoplasmic : Behaviour, IBackTarget
{
    /// <summary>Two clicks within this many seconds of unscaled time are a double click.</summary>
    public const float DoubleClickSeconds = 0.4f;

    public LiveText? lblLocalSpeed, lblVE, lblViP, lblPlP;

    // The equipped item.
    public Image? imgEquiped, imgEquipedRarity;
    public GameObject? goEquipedLocked, ctnEquipedEmptyState, ctnEquipedContent;
    public LiveText? lblEquipedType, lblEquipedLevel, lblEquipedRarity, lblEquipedRarityName, lblEquipedSpreadPower, lblEquipedInfectivity, lblEquipedStealth;

    // The craft.
    public GameObject? goCrafting;
    public LiveText? lblCraftTitle, lblCraftLevel, lblCraftERP, lblCraftERPS, lblCraftEST, lblCraftEPSS, lblCraftSpreadPower, lblCraftInfectivity, lblCraftStealth;
    public Button? btnCraftStop, btnCraftLevelLess, btnCraftLevelMore, btnFlush;
    public Image? sldCraftERP;
    public readonly Button?[] btnFlushes = new Button?[6];
    public readonly LiveText?[] lblRarities = new LiveText?[6];

    // The inventory.
    public ScrollRect? srlSlots;
    public Button? btnBuySlot;
    public LiveText? lblBuySlot, lblSlots;
    public readonly List<DisplayEndoplasmicItem> slots = new();

    // The upgrades.
    public GameObject? ctnBuyUpgrade, ctnNoUpgrade;
    public LiveText? lblUpgradeName, lblUpgradeDesc, lblUpgradeLevel, lblUpgradeEffect, lblUpgradeCost;
    public Button? btnBuyUpgrade;
    public readonly Button?[] btnUpgrades = new Button?[EndoplasmicReticulumUpgrade.Count];
    public readonly LiveText?[] lblUpgrades = new LiveText?[EndoplasmicReticulumUpgrade.Count];
    public readonly Image?[] imgUpgradeSelected = new Image?[EndoplasmicReticulumUpgrade.Count];
    public Color colorHighlight = new(0.6f, 1f, 0.45f, 1f);

    /// <summary>The upgrade shown in the details, −1 none.</summary>
    [NonSerialized] public int SelectedUpgradeId = -1;

    [NonSerialized] public float lastTimeUpgradeClick = float.NegativeInfinity;

    /// <summary>The crafting panel was opened with its button (the layouts here always show it).</summary>
    [NonSerialized] public bool isCraftingVisible = true;

    [NonSerialized] private long _shownEst = long.MinValue;
    [NonSerialized] private int _shownSlots = -1;

    private static PlagueData P => GameController.data.plague;

    public bool IsOpen => GameObject.ActiveSelf;

    public void Open() => ZyntraKit.OpenPanel(GameObject);

    public void Close() => ZyntraKit.ClosePanel(GameObject);

    protected override void OnEnable()
    {
        BackNavigation.Register(this);
        lastTimeUpgradeClick = float.NegativeInfinity;
        RefreshSlots();
    }

    protected override void OnDisable() => BackNavigation.Unregister(this);

    bool IBackTarget.BackOpen => GameObject.ActiveInHierarchy;

    bool IBackTarget.Back()
    {
        Close();
        return true;
    }

    Transform IBackTarget.BackRoot => Transform;

    // ---- the handlers -----------------------------------------------------------------------------------

    /// <summary>The flush share (0 to 5: 1, 5, 10, 25, 50 or 100 %).</summary>
    public void SetFlushPercent(int amo)
    {
        P.flushCraftAmo = amo;
        DrawFlushButtons();
    }

    /// <summary>Puts the chosen share of the plague points into the craft, when a flush may go in now.</summary>
    public void Flush()
    {
        if (!Extension.SafeClick) return;
        var p = P;
        if (p.endoInventory.Count >= slots.Count || !p.CanFlush) return;
        p.Flush(p.FlushFraction);
        PlagueKit.Play(r => r.audioFlush);
    }

    /// <summary>Stops the running craft after a question (90 % of its points come back).</summary>
    public void StopCraft()
    {
        if (!Extension.SafeClick || !P.IsCrafting) return;
        ViewManager.ConfimationMessage(Localization.TranslateDefault("LBL_CONFIRMATION"), Localization.TranslateDefault("PLAGUE_ENDO_STOP_CRAFT_CONFIRMATION_BODY"), () =>
        {
            P.StopCraft();
            PlagueKit.Play(r => r.audioRespec);
        }).Forget();
    }

    public void SetCraftLevel(bool incr)
    {
        var p = P;
        if (!incr && p.craftLvl < 1) return;
        if (!p.SetCraftLevel(p.craftLvl + (incr ? 1 : -1))) return;
        PlagueKit.Play(r => r.audioClick);
    }

    /// <summary>One more inventory slot for souls, after the purchase dialog; the list then scrolls to its end.</summary>
    public void BuySlot()
    {
        if (!Extension.SafeClick) return;
        SlotPurchase.Ask(GameController.inventory.SlotPlagueInventory, "PLAGE_SLOT_DIALOG_BUY_TITLE", "PLAGE_SLOT_DIALOG_BUY_BODY", this, () => srlSlots, RefreshSlots);
    }

    /// <summary>Shows upgrade <paramref name="id"/>; a second click on it within 0.4 s buys a level when the options ask so.</summary>
    public void SelectUpgrade(int id)
    {
        if (P.Upgrade(id) is not { unlocked: true }) return;
        int previous = SelectedUpgradeId;
        SelectedUpgradeId = id;
        float now = Time.UnscaledTime;
        if (previous == id && Globals.Settings.doubleClickTo.Contains(DoubleClickOption.BuyERUpgrade) && now - lastTimeUpgradeClick <= DoubleClickSeconds)
        {
            lastTimeUpgradeClick = float.NegativeInfinity;
            BuyUpgrade(true);
            return;
        }
        lastTimeUpgradeClick = now;
        if (previous != id) PlagueKit.Play(r => r.audioSelectNode);
    }

    public void BuyUpgrade() => BuyUpgrade(false);

    private void BuyUpgrade(bool fromDoubleClick)
    {
        if (!fromDoubleClick && !Extension.SafeClick) return;
        if (P.Upgrade(SelectedUpgradeId) is not { } u) return;
        u.Update();
        if (!u.CanBuy) return;
        u.Buy();
        PlagueKit.Play(r => r.audioBuyNode);
    }

    /// <summary>The slots shown: as many as are bought; the purchase button while more can be bought.</summary>
    public void RefreshSlots()
    {
        int bought = P.SlotsBought;
        _shownSlots = bought;
        for (int i = 0; i < slots.Count; i++) slots[i].GameObject.Show(i < bought);
        var item = GameController.inventory.SlotPlagueInventory;
        btnBuySlot.Show(!item.ReachMaxStep);
        if (!item.ReachMaxStep) lblBuySlot?.Key("PLAGUE_ENDO_BUY_SLOT", item.Cost, PlagueKit.Zero);
    }

    private static readonly Color FlushOn = VTExtensions.ColorFromHex("#A48E65"), FlushOff = VTExtensions.ColorFromHex("#65573E"), FlushOnInk = VTExtensions.ColorFromHex("#1E1A12");

    private void DrawFlushButtons()
    {
        int chosen = P.flushCraftAmo;
        for (int i = 0; i < btnFlushes.Length; i++)
            if (btnFlushes[i]?.GetComponent<MineralsButtonLook>() is { } look)
            {
                look.fill = i == chosen ? FlushOn : FlushOff;
                // Dark ink on the light chosen share, white on the others: both read at 4.5:1.
                look.ink = i == chosen ? FlushOnInk : UiStyle.Ink;
            }
    }

    // ---- the frame -------------------------------------------------------------------------------------

    private static readonly NumberFormat Percent = new(2, 2, 2, false, null, "%");

    protected override void Update()
    {
        var p = P;
        if (_shownSlots != p.SlotsBought) RefreshSlots();

        // The currencies.
        double boost = GameController.inventory.BoostPlagueLocalSpeed;
        if (boost > 1) lblLocalSpeed?.Key("PLAGUE_ENDO_SPEED_BOOST", p.localSpeedBonus, PlagueKit.Two, p.localSpeedBonus / boost, PlagueKit.Two, boost, PlagueKit.Two);
        else lblLocalSpeed?.Key("PLAGUE_ENDO_SPEED", p.localSpeedBonus, PlagueKit.Two);
        lblVE?.Number(p.VE, PlagueKit.Two);
        lblViP?.Number(p.ViP, PlagueKit.Two);
        lblPlP?.Number(p.PlP, PlagueKit.Two);

        // The equipped item.
        var e = p.virus.Endo;
        ctnEquipedEmptyState.Show(e is null);
        ctnEquipedContent.Show(e is not null);
        goEquipedLocked.Show(e is { locked: true });
        if (e is not null)
        {
            if (imgEquiped is not null) DisplayEndoplasmicItem.DrawType(imgEquiped, e.type);
            lblEquipedType?.Key(PlagueKit.TypeKey(e.type));
            lblEquipedLevel?.Key("LEVEL_AMOUNT", e.level, PlagueKit.Zero);
            imgEquipedRarity.SetColor(PlagueKit.RarityColor(e.rarity));
            lblEquipedRarity?.Plain(PlagueKit.RarityLetter(e.rarity));
            lblEquipedRarity?.Label.SetColor(PlagueKit.RarityInk(e.rarity));
            lblEquipedRarityName?.Key(RarityNameKeys[Math.Clamp((int)e.rarity, 0, 5)]);
            lblEquipedSpreadPower?.Key("PLAGUE_STAT_SPREAD", e.spreadPower, PlagueKit.Two);
            lblEquipedInfectivity?.Key("PLAGUE_STAT_INFECTIVITY", e.infectivity, PlagueKit.Three);
            lblEquipedStealth?.Key("PLAGUE_STAT_STEALTH", e.stealth, PlagueKit.Three);
        }

        // The craft.
        bool crafting = p.IsCrafting;
        lblCraftTitle?.Key(crafting ? "PLAGUE_ENDO_CRAFT_PENDING" : "CRAFTING");
        btnCraftStop.Show(crafting);
        lblCraftLevel?.Key("PLAGUE_ENDO_CRAFT_LEVEL", p.craftLvl, PlagueKit.Zero, p.craftMaxLvl, PlagueKit.Zero);
        btnCraftLevelLess.SetInteractable(p.craftLvl > 0 && p.craftERP <= 0);
        btnCraftLevelMore.SetInteractable(p.craftLvl < p.craftMaxLvl && p.craftERP <= 0);
        sldCraftERP.SetFill(BarFill.Ratio(p.craftERP, p.craftERPNeed));
        lblCraftERP?.Key("PLAGUE_ENDO_CRAFT_PROGRESS", p.craftERP, PlagueKit.Two, p.craftERPNeed, PlagueKit.Two);
        DrawFlushButtons();
        lblCraftERPS?.Key("PLAGUE_ENDO_CRAFT_FLUSHED", p.craftPlPFlushed, PlagueKit.Two);
        Estimate(p, crafting);
        lblCraftEPSS?.Key("PLAGUE_ENDO_CRAFT_SPEED", p.craftERPPerS, PlagueKit.Two);
        lblCraftSpreadPower?.Key("PLAGUE_STAT_SPREAD", p.craftSpreadPower, PlagueKit.Two);
        lblCraftInfectivity?.Key("PLAGUE_STAT_INFECTIVITY", p.craftInfectivity, PlagueKit.Three);
        lblCraftStealth?.Key("PLAGUE_STAT_STEALTH", p.craftStealth, PlagueKit.Three);
        btnFlush.SetInteractable(p.craftCooldown <= 0 && p.endoInventory.Count < p.SlotsBought);
        for (int i = 0; i < 6; i++)
        {
            p.craftMastery.TryGetValue((PlagueEndoRarity)i, out var chance);
            lblRarities[i]?.Key(RarityKeys[i], chance * 100, Percent);
        }

        // The upgrades.
        var selected = p.Upgrade(SelectedUpgradeId);
        ctnBuyUpgrade.Show(selected is not null);
        ctnNoUpgrade.Show(selected is null);
        float s = MathF.Sin((2f * Time.TimeSinceStart) % MathF.PI);
        for (int i = 0; i < btnUpgrades.Length; i++)
        {
            var u = p.Upgrade(i);
            bool open = u is { unlocked: true };
            btnUpgrades[i].SetInteractable(open);
            if (open) lblUpgrades[i]?.Key(UpgradeNumberKeys[i]);
            else lblUpgrades[i]?.Key("PLAGUE_ENDO_UPGRADE_LOCKED");
            if (btnUpgrades[i]?.GetComponent<MineralsButtonLook>() is { } look)
            {
                // An upgrade that can be bought pulses from its plain fill to the highlight and back.
                var fill = u is { CanBuy: true } ? Color.Lerp(UpgradeFill, UpgradeAffordable, s) : UpgradeFill;
                look.fill = fill;
            }
            imgUpgradeSelected[i].Show(i == SelectedUpgradeId);
        }
        if (selected is not null)
        {
            lblUpgradeName?.Key(selected.KeyName);
            lblUpgradeDesc?.Key(selected.KeyDesc);
            lblUpgradeLevel?.Key("PLAGUE_ENDO_UPGRADE_LEVEL", selected.level, PlagueKit.Zero, selected.maxLevel, PlagueKit.Zero);
            btnBuyUpgrade.SetInteractable(selected.CanBuy);
            var fmt = EffectFormat(selected.id);
            BigDouble scale = selected.id == 3 ? 100 : 1;
            if (selected.Maxed)
            {
                lblUpgradeCost?.Key("MAXED");
                lblUpgradeEffect?.Key("PLAGUE_UPGRADE_EFFECT_MAXED", selected.effect * scale, fmt);
            }
            else
            {
                lblUpgradeCost?.Key("PLAGUE_ENDO_UPGRADE_COST", selected.cost, PlagueKit.Two);
                lblUpgradeEffect?.Key("PLAGUE_UPGRADE_EFFECTS", selected.effect * scale, fmt, selected.effectNext * scale, fmt);
            }
        }
    }

    private static readonly Color UpgradeFill = new(0.2f, 0.17f, 0.34f, 1f), UpgradeAffordable = new(0.26f, 0.5f, 0.24f, 1f);

    private static readonly string[] RarityNameKeys = Enum.GetNames<PlagueEndoRarity>().Select(n => "ENUM_PLAGUEENDORARITY_" + n).ToArray();
    private static readonly string[] RarityKeys = { "PLAGUE_RARITY_F", "PLAGUE_RARITY_D", "PLAGUE_RARITY_C", "PLAGUE_RARITY_B", "PLAGUE_RARITY_A", "PLAGUE_RARITY_S" };
    private static readonly string[] UpgradeNumberKeys = Enumerable.Range(1, EndoplasmicReticulumUpgrade.Count).Select(i => "PLAGUE_ENDO_UPGRADE_NUMBER_" + i).ToArray();

    private static readonly NumberFormat PerSecondPercent = new(2, 2, 2, false, null, "%/s");
    private static readonly NumberFormat PerSecond = new(2, 2, 2, false, null, "/s");

    /// <summary>How an upgrade's effect is written: 3 decimals for the stat upgrades, "%/s" for the craft's speed, "/s" for the virus points.</summary>
    public static NumberFormat EffectFormat(int id) => id switch
    {
        0 or 1 or 2 => PlagueKit.Three,
        3 => PerSecondPercent,
        6 => PerSecond,
        _ => PlagueKit.Two,
    };

    /// <summary>The craft's time left, or what a flush of the chosen share would take now; written when the whole seconds change.</summary>
    private void Estimate(PlagueData p, bool crafting)
    {
        BigDouble seconds;
        if (crafting) seconds = p.craftEST;
        else
        {
            BigDouble rate = (p.Upgrade(3)?.effect ?? BigDouble.Zero) * p.PlP * p.FlushFraction;
            seconds = rate > 0 ? p.craftERPNeed / rate : BigDouble.PositiveInfinity;
        }
        long key = !seconds.IsFinite() || seconds > 9e15 ? long.MaxValue : (long)Math.Floor(seconds.ToDouble());
        if (key == _shownEst) return;
        _shownEst = key;
        if (lblCraftEST is null) return;
        if (key == long.MaxValue)
        {
            lblCraftEST.Key("PLAGUE_ENDO_CRAFT_EST_NONE");
            return;
        }
        // Put together in a span and set into the label's own characters: a running craft writes no string a second.
        Span<char> time = stackalloc char[64];
        int n = PlagueKit.WriteTime(seconds.ToDouble(), time);
        var line = new LabelWriter(stackalloc char[256]);
        if (n >= 0) line.AppendTranslated("PLAGUE_ENDO_CRAFT_EST", time[..n]);
        lblCraftEST.Invalidate();
        if (n < 0 || !line.SetOn(lblCraftEST.Label)) lblCraftEST.Plain(Localization.TranslateDefault("PLAGUE_ENDO_CRAFT_EST", VTExtensions.FormatTime(seconds)));
    }
}
