using System.Globalization;
using Corvex;
using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;
using static Vortane.Game.MineralsInputs;

using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// The minerals screen: the layer's currencies and rates, the spawn controls of the grid that shows, and
/// the two grids as drag-and-drop boards. A mineral dropped on another of its grid is swapped with it and
/// then merged when the grid's rule allows; dropped on an empty cell it moves; dropped on the grid's
/// trash cell it is deleted once the player confirms. The screen keeps no game state: the boards are
/// rebuilt from the record every frame by their pools, and every label is written only when what it shows
/// changed.
/// </summary>
public sealed partial class DisplayMinerals : Behaviour, IScreenPages
{
    /// <summary>The screen that is built (the special items reach it for their double-click delete).</summary>
    public static DisplayMinerals? Current { get; private set; }

    // ---- header and merge level ------------------------------------------------------------------
    public Image? imgLvlProgress, imgMergeProgress;
    public MineralsText? lblLvl, lblLvlPercent, lblBonusVpIncome;
    public GameObject? ctnMergeLevelBar, ctnAutoSpawn;
    public MineralsText? lblMagnet, lblSunRunes, lblMoonRunes, lblPP, lblRfP, lblVp, lblVpIncome, lblVPMax;
    public MineralsText? lblMultAtkMult, lblMultAtkAscPow, lblLocalGs, lblOtherGs, lblGold;
    public GameObject? chipsCommon, chipsSpecial;

    // ---- spawn controls --------------------------------------------------------------------------
    public GameObject? ctnSpawnLevel;
    public Button? btnSpawn;
    public MineralsText? lblSpawnCost, lblSpawnLvl, lblSpawnBaseCost, lblSpawnCostIncr, lblSpawnFall, lblDustPerSec, lblMergeProgress;
    public Toggle? tglAutospawn, tglSpawnLevel;
    public InputField? inpSpawnLvl;

    // ---- navigation ------------------------------------------------------------------------------
    public MineralsText? lblRefineTree, lblPolish, lblSacrificeSM;
    public Button? btnRefineTree, btnPolish, btnSacrificeSM, btnUpgrades;
    public MineralsPanels? panels;

    // ---- the grids -------------------------------------------------------------------------------
    public RectTransform? ctnPoolMinCommon, ctnPoolMinSpecial, gridArea;
    public GridLayoutGroup? gridMinCommon, gridMinSpecial;
    public DragItemMineralCommon? templateCommon;
    public DragItemMineralSpecial? templateSpecial;
    public readonly List<DragSlotMineralCommon> slotsMinCommon = new();
    public readonly List<DragSlotMineralSpecial> slotsMinSpecial = new();
    public DragSlotMineralCommon? trashSlotCommon;
    public DragSlotMineralSpecial? trashSlotSpecial;
    public Button? btnSortByCommon, btnSortBySpecial;
    public TabMenu? tabMinCommon, tabMinSpecial;
    public GameObject? pageCommon, pageSpecial, scrMinSpecial, goGenerateDust, lockSpecial;

    public readonly DragPool<CommonMineral> poolMinCommon = new();
    public readonly DragPool<SpecialMineral> poolMinSpecial = new();

    /// <summary>The caption of a button whose panel is not open yet (a lock and "Locked").</summary>
    public const string LockedKey = "UNI_MIN_LOCKED";

    /// <summary>The spacing between the cells of a board and the largest a cell gets (canvas units).</summary>
    public const float CellGap = 8f, CellMax = 108f;

    private static MineralsData Minerals => GameController.data.minerals;

    private bool _created;
    private int _shownCommonW = -1, _shownCommonH = -1, _shownSpecialW = -1, _shownSpecialH = -1;
    // Each board remembers the area it was fitted to: the area changes with the window while only one board shows.
    private Vector2 _shownCommonArea = new(-1f, -1f), _shownSpecialArea = new(-1f, -1f);
    private bool? _autoBinding;

    /// <summary>True while the special grid (or the dust panel that replaces it) shows.</summary>
    public bool IsSpecialMineralSelected =>
        (ctnPoolMinSpecial is not null && ctnPoolMinSpecial.GameObject.ActiveInHierarchy) || (goGenerateDust is not null && goGenerateDust.ActiveInHierarchy);

    /// <summary>True while the common grid shows.</summary>
    public bool CommonShowing => ctnPoolMinCommon is not null && ctnPoolMinCommon.GameObject.ActiveInHierarchy;

    protected override void Awake()
    {
        Current = this;
        Create();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Current, this)) Current = null;
    }

    /// <summary>Made once: the two pools over their cells, their validators and the trash cells' validators.</summary>
    private void Create()
    {
        if (_created) return;
        _created = true;
        if (ctnPoolMinCommon is not null)
        {
            poolMinCommon.Create(ctnPoolMinCommon, templateCommon, ValidatorMinCommon);
            poolMinCommon.Initialize(() => Minerals.commonMinerals);
        }
        if (ctnPoolMinSpecial is not null)
        {
            poolMinSpecial.Create(ctnPoolMinSpecial, templateSpecial, ValidatorMinSpecial);
            poolMinSpecial.Initialize(() => Minerals.specialMinerals);
        }
        tglAutospawn?.SetIsOnWithoutNotify(Minerals.autoSpawn);
        if (trashSlotCommon is not null) trashSlotCommon.SlotValidator = ValidatorTrashCommon;
        if (trashSlotSpecial is not null) trashSlotSpecial.SlotValidator = ValidatorTrashSpecial;
    }

    protected override void OnEnable()
    {
        Current = this;
        poolMinCommon.onSwap += OnSwapMinCommon;
        poolMinSpecial.onSwap += OnSwapMinSpecial;
        if (trashSlotCommon is not null) trashSlotCommon.OnSlot += OnSlotTrashCommon;
        if (trashSlotSpecial is not null) trashSlotSpecial.OnSlot += OnSlotTrashSpecial;
        _autoBinding = null;
        if (tglAutospawn is not null)
        {
            tglAutospawn.OnValueChanged.RemoveAllListeners();
            tglAutospawn.OnValueChanged.AddListener(WriteAutoSpawnCommon);
            tglAutospawn.SetIsOnWithoutNotify(Minerals.autoSpawn);
        }
        if (tglSpawnLevel is not null)
        {
            tglSpawnLevel.OnValueChanged.RemoveAllListeners();
            tglSpawnLevel.OnValueChanged.AddListener(WriteAutoLevel);
            tglSpawnLevel.SetIsOnWithoutNotify(GameController.data.automation.autoSetMineralLvl);
        }
        inpSpawnLvl?.SetTextWithoutNotify(Minerals.curMineralLevel.ToDefault(9, 2, 0, 2));
        _shownCommonW = _shownSpecialW = -1;
    }

    protected override void OnDisable()
    {
        poolMinCommon.onSwap -= OnSwapMinCommon;
        poolMinSpecial.onSwap -= OnSwapMinSpecial;
        if (trashSlotCommon is not null) trashSlotCommon.OnSlot -= OnSlotTrashCommon;
        if (trashSlotSpecial is not null) trashSlotSpecial.OnSlot -= OnSlotTrashSpecial;
        tglAutospawn?.OnValueChanged.RemoveAllListeners();
        tglSpawnLevel?.OnValueChanged.RemoveAllListeners();
    }

    private static void WriteAutoSpawnCommon(bool on) => Minerals.autoSpawn = on;

    private static void WriteAutoSpawnSpecial(bool on)
    {
        Minerals.autoSpawnSpecials = on;
        GameController.data.automation.autoSpawnSpeMin = on;
    }

    private static void WriteAutoLevel(bool on) => GameController.data.automation.autoSetMineralLvl = on;

    // ---- each frame ------------------------------------------------------------------------------

    protected override void Update()
    {
        var m = Minerals;
        var d = GameController.data;
        if (m is null) return;
        // The arrangement of the window's shape first: the boards below are fitted to its board area.
        layout?.Follow();

        // 1. The special tab waits for node 40.
        bool specialOpen = m.SpecialGridUnlocked;
        if (tabMinSpecial is not null)
        {
            if (tabMinSpecial.btn is { } b) b.SetInteractable(specialOpen);
            lockSpecial.Show(!specialOpen);
            if (!specialOpen && tabMinSpecial.Selected) tabMinCommon?.Select();
        }

        // 2, 3. The header.
        var f2 = NumberFormat.D(2);
        lblMagnet?.Number(m.magnets, f2);
        lblSunRunes?.Number(m.sunRunes, m.sunRunes < 1e9 ? NumberFormat.D(0) : f2);
        lblMoonRunes?.Number(m.moonRunes, m.moonRunes < 1e9 ? NumberFormat.D(0) : f2);
        lblPP?.Number(m.polishPoints, f2);
        lblRfP?.Number(m.refinePoints, f2);
        lblVp?.Number(m.valuePoints, f2);
        lblVPMax?.Key("UNI_MIN_VP_MAX", m.valuePointsMaxTotal, f2);
        lblMultAtkMult?.Key("UNI_MIN_ATK_MULT", m.VPRewardMultGain, f2);
        lblMultAtkAscPow?.Key("UNI_MIN_ATK_ASC_POW", m.VPRewardAscPower, f2);
        lblVpIncome?.Key("UNI_MIN_VP_PER_SEC", m.VPIncome, m.VPIncome < 0.1 ? NumberFormat.D(3) : f2);
        lblGold?.Number(d.attacks.gold, f2);
        double boost = GameController.inventory.BoostMinLocalGS;
        if (lblLocalGs is not null)
        {
            if (boost > 1) lblLocalGs.Key("UNI_MIN_LOCAL_GS_BOOST", m.localSpeedBonus, f2, m.localSpeedBonus / boost, f2, boost, f2);
            else lblLocalGs.Key("UNI_MIN_LOCAL_GS", m.localSpeedBonus, f2);
        }
        lblOtherGs?.Key("UNI_MIN_OTHER_GS", m.localSpeedPow, f2);

        // 4. The merge level.
        imgLvlProgress.SetFill(MineralsUi.Ratio(m.mergeCurExp, m.mergeNextExp));
        lblLvl?.Key("UNI_MIN_MERGE_LEVEL", m.mergeLevel, NumberFormat.D(0));
        lblLvlPercent?.Key("UNI_MIN_MERGE_EXP", m.mergeCurExp, f2, m.mergeNextExp, f2);
        lblBonusVpIncome?.Key("UNI_MIN_MERGE_BONUS", m.mergeLevelBonus, f2);

        // 5. The way to the other panels.
        btnRefineTree.SetInteractable(m.RefineTreeUnlocked);
        lblRefineTree?.Key(m.RefineTreeUnlocked ? "UNI_MIN_BTN_REFINE" : LockedKey);
        btnPolish.SetInteractable(m.PolishUnlocked);
        lblPolish?.Key(m.PolishUnlocked ? "UNI_MIN_BTN_POLISH" : LockedKey);
        btnSacrificeSM.SetInteractable(m.SacrificeSMUnlocked);
        lblSacrificeSM?.Key(m.SacrificeSMUnlocked ? "UNI_MIN_BTN_SACRIFICE_SM" : LockedKey);

        // 6. Which grid shows.
        bool c = CommonShowing;
        bool dust = m.AllSpecialsSacrificed && !ArcanaRunning(0) && !ArcanaRunning(19);
        ctnSpawnLevel.Show(c);
        lblDustPerSec?.SetActive(dust && !c);
        goGenerateDust.Show(dust && !c);
        scrMinSpecial.Show(!c && !dust);
        chipsCommon.Show(c);
        chipsSpecial.Show(!c);

        if (c) UpdateCommon(m, d);
        else UpdateSpecial(m, d, dust);

        // 10. The merge-level bar waits for node 4.
        ctnMergeLevelBar.Show(MineralsData.RefineBought(4));
    }

    private void UpdateCommon(MineralsData m, GameData d)
    {
        // 7.1 The cells of the grid, and the board.
        FitGrid(gridMinCommon, slotsMinCommon, m.gridCommonWidth, m.gridCommonHeight, ref _shownCommonW, ref _shownCommonH, ref _shownCommonArea);
        BindAutoSpawn(false);
        poolMinCommon.Refresh();

        // 7.2, 7.3 The spawn labels.
        var ns = NumberFormat.NoSp(2);
        lblSpawnCost?.Key("UNI_MIN_SPAWN_COST", m.curMineralCost, ns);
        lblSpawnLvl?.Key("UNI_MIN_SPAWN_LEVEL", m.curMineralLevel, new NumberFormat(2, 0, 2, true));
        lblSpawnBaseCost?.Key("UNI_MIN_SPAWN_BASE_COST", m.minMineralCost, ns);
        lblSpawnCostIncr?.Key("UNI_MIN_SPAWN_COST_INCR_PER_SPAWN", m.mineralCostIncrement, ns);
        if (m.mineralCostDecrease < BigDouble.FromMantissaExponent(5.11, 1083))
            lblSpawnFall?.Key("UNI_MIN_SPAWN_COST_FALL", m.mineralCostDecrease, ns);
        else
            lblSpawnFall?.Key("UNI_MIN_SPAWN_COST_FALL_SEC", BigDouble.Pow(m.mineralCostDecrease, 0.00027777777), ns);

        // 7.4 The automatic merge.
        imgMergeProgress.SetFill(MineralsUi.Ratio(m.mergeProgress, MineralsData.RefineEffect(5)));
        lblMergeProgress?.Key("UNI_MIN_AUTO_MERGE");

        // 7.5, 7.6 Automatic spawning and the spawn level.
        ctnAutoSpawn.Show(m.polishUpgrades[PolishUpgradeType.Sword].Milestone(0));
        var auto = d.automation;
        bool levelSwitch = auto.HasAutoSetMineralLvl;
        tglSpawnLevel.Show(levelSwitch);
        bool editable = !(levelSwitch && auto.autoSetMineralLvl);
        if (inpSpawnLvl is not null)
        {
            inpSpawnLvl.Show(editable);
            inpSpawnLvl.SetInteractable(editable);
            var rt = (RectTransform)inpSpawnLvl.Transform;
            float right = levelSwitch ? -55f : 0f;
            if (rt.OffsetMax.X != right) rt.OffsetMax = new Vector2(right, rt.OffsetMax.Y);
            if (!inpSpawnLvl.IsFocused) WriteLevelInput(BigDouble.Round(m.curMineralLevel));
        }

        // 7.7
        btnSpawn.SetInteractable(m.CanSpawnCommon);
    }

    private void UpdateSpecial(MineralsData m, GameData d, bool dust)
    {
        FitGrid(gridMinSpecial, slotsMinSpecial, m.gridSpecialsWidth, m.gridSpecialsHeight, ref _shownSpecialW, ref _shownSpecialH, ref _shownSpecialArea);
        BindAutoSpawn(true);
        poolMinSpecial.Refresh();

        lblSpawnCost?.Key("UNI_MIN_SPAWN_COST_SPECIAL", m.curSpecialMineralCost, NumberFormat.NoSp(0));
        lblSpawnLvl?.Key("UNI_MIN_SPAWN_SPECIAL_AMOUNT", m.specialMineralsSpawned, NumberFormat.NoSp(0));
        lblSpawnBaseCost?.Key("UNI_MIN_SPAWN_BASE_COST_SPECIAL", BigDouble.Ceiling(m.minSpecialMineralCost), NumberFormat.NoSp(2));
        lblSpawnCostIncr?.Key("UNI_MIN_SPAWN_COST_INCR_PER_SPAWN_SPECIAL", m.specialMineralCostIncrement, NumberFormat.NoSp(2));
        lblSpawnFall?.Key("UNI_MIN_SPAWN_COST_FALL_SPECIAL", m.specialMineralCostDecrease, NumberFormat.NoSp(3));

        imgMergeProgress.SetFill(MineralsUi.Ratio(m.mergeProgressSpecial, MineralsData.RefineEffect(52)));
        lblMergeProgress?.Key("UNI_MIN_AUTO_MERGE_SPECIAL");

        ctnAutoSpawn.Show(d.automation.HasAutoSpawnSpecialMin);
        tglSpawnLevel.Show(false);
        inpSpawnLvl.Show(false);
        btnSpawn.SetInteractable(m.CanSpawnSpecial);

        if (lblDustPerSec is not null)
        {
            if (m.AllSpecialsSacrificed) lblDustPerSec.Key("UNI_MIN_DUST_PER_SEC", m.sacriDustGainMult, NumberFormat.D(2));
            else lblDustPerSec.Key("UNI_MIN_DUST_PER_SEC", BigDouble.Zero, NumberFormat.D(0));
        }
    }

    private BigDouble _shownLevelInput = -1;

    private void WriteLevelInput(BigDouble r)
    {
        if (inpSpawnLvl is null || r == _shownLevelInput) return;
        _shownLevelInput = r;
        inpSpawnLvl.SetTextWithoutNotify(r.ToDefault(9, 0, 0, 0));
    }

    /// <summary>9. The auto-spawn switch follows the grid that shows.</summary>
    private void BindAutoSpawn(bool special)
    {
        if (tglAutospawn is null) return;
        bool specialSelected = IsSpecialMineralSelected;
        if (!specialSelected && !CommonShowing) return;
        var m = Minerals;
        if (_autoBinding != specialSelected)
        {
            _autoBinding = specialSelected;
            tglAutospawn.OnValueChanged.RemoveAllListeners();
            tglAutospawn.OnValueChanged.AddListener(specialSelected ? WriteAutoSpawnSpecial : WriteAutoSpawnCommon);
        }
        bool on = specialSelected ? m.autoSpawnSpecials : m.autoSpawn;
        if (tglAutospawn.IsOn != on) tglAutospawn.SetIsOnWithoutNotify(on);
    }

    /// <summary>Shows the first width × height cells and sizes them to fit the board area.</summary>
    private void FitGrid<T>(GridLayoutGroup? grid, List<T> slots, int w, int h, ref int shownW, ref int shownH, ref Vector2 shownArea) where T : Component
    {
        if (grid is null) return;
        var area = gridArea;
        float aw = area is not null ? area.Rect.Width : 600f, ah = area is not null ? area.Rect.Height : 600f;
        if (w == shownW && h == shownH && aw == shownArea.X && ah == shownArea.Y) return;
        shownW = w;
        shownH = h;
        shownArea = new Vector2(aw, ah);
        int cols = Math.Max(1, w), rows = Math.Max(1, h);
        int count = cols * rows;
        for (int i = 0; i < slots.Count; i++) slots[i].GameObject.Show(i < count);
        float cell = MathF.Min(CellMax, MathF.Min((aw - CellGap * (cols - 1)) / cols, (ah - 8f - CellGap * (rows - 1)) / rows));
        cell = MathF.Max(24f, MathF.Floor(cell));
        grid.ConstraintMode = GridLayoutGroup.Constraint.FixedColumnCount;
        grid.ConstraintCount = cols;
        grid.CellSize = new Vector2(cell, cell);
        grid.Spacing = new Vector2(CellGap, CellGap);
        var rt = (RectTransform)grid.Transform;
        rt.SizeDelta = new Vector2(cols * cell + (cols - 1) * CellGap, rows * cell + (rows - 1) * CellGap);
    }

    // ---- actions ---------------------------------------------------------------------------------

    /// <summary>Spawns on the grid that shows (debounced); plays the spawn sound when a mineral came.</summary>
    public void SpawnMineral()
    {
        if (!Extension.SafeClick) return;
        var m = Minerals;
        var r = ResourcesAsset.HasInstance ? ResourcesAsset.Instance : null;
        if (CommonShowing)
        {
            if (m.SpawnMineral()) AudioController.PlaySound(r?.audioMinSpawnCommon);
        }
        else if (IsSpecialMineralSelected)
        {
            if (m.SpawnSpecialMineral()) AudioController.PlaySound(r?.audioMinSpawnSpecial);
        }
    }

    /// <summary>The spawn level typed by the player: a number from 1 to the highest level, rounded.</summary>
    public void SetSpawnLevel(string text)
    {
        var m = Minerals;
        if (!BigDouble.TryParse(text, out var v, false)) v = BigDouble.Zero;
        if (v < 1) v = BigDouble.One;
        if (v > m.maxMineralLevel) v = m.maxMineralLevel;
        var r = BigDouble.Round(v);
        _shownLevelInput = -1;
        WriteLevelInput(r);
        m.curMineralLevel = r;
        MineralsController.UpdateMineralCost();
    }

    public void SwitchUpgradeAmmo(int increment) => VTExtensions.SwitchAmmo(ref Minerals.buyAmmoMinUpgrades, increment);

    public void SortByCommon()
    {
        if (btnSortByCommon is not null) VTExtensions.SortBy(btnSortByCommon, SortCommon, "SORT_BY_NAME", "SORT_BY_LEVEL");
    }

    public void SortBySpecial()
    {
        if (btnSortBySpecial is not null) VTExtensions.SortBy(btnSortBySpecial, SortSpecial, "SORT_BY_NAME", "SORT_BY_TYPE", "SORT_BY_LEVEL");
    }

    /// <summary>Packs the common minerals into the first cells in the chosen order (stable; even ids ascending).</summary>
    public static void SortCommon(int id)
    {
        var m = Minerals;
        var list = m.commonMinerals.Values.Where(x => x is not null).ToList();
        IEnumerable<CommonMineral> sorted = (id / 2) switch
        {
            0 => Order(list, x => x.Name, StringComparer.CurrentCulture, id % 2 == 1),
            _ => Order(list, x => x.level, Comparer<BigDouble>.Default, id % 2 == 1),
        };
        m.commonMinerals = Pack(sorted);
        m.CalculateFreeSlotsCommon();
    }

    public static void SortSpecial(int id)
    {
        var m = Minerals;
        var list = m.specialMinerals.Values.Where(x => x is not null).ToList();
        IEnumerable<SpecialMineral> sorted = (id / 2) switch
        {
            0 => Order(list, x => x.Name, StringComparer.CurrentCulture, id % 2 == 1),
            1 => Order(list, x => (int)x.type, Comparer<int>.Default, id % 2 == 1),
            _ => Order(list, x => x.level, Comparer<BigDouble>.Default, id % 2 == 1),
        };
        m.specialMinerals = Pack(sorted);
        m.CalculateFreeSlotsSpecial();
    }

    private static IEnumerable<T> Order<T, K>(List<T> list, Func<T, K> key, IComparer<K> comparer, bool descending)
        => descending ? list.OrderByDescending(key, comparer) : list.OrderBy(key, comparer);

    private static Dictionary<int, T> Pack<T>(IEnumerable<T> sorted)
    {
        var table = new Dictionary<int, T>();
        int i = 0;
        foreach (var x in sorted) table[i++] = x;
        return table;
    }

    // ---- drops ------------------------------------------------------------------------------------

    /// <summary>
    /// A drop inside the common board or out of it: allowed only while the dragged cell still holds the
    /// dragged mineral, so that a drop can never move or delete another one.
    /// </summary>
    public Task<bool> ValidatorMinCommon(int? prev, int? next, CommonMineral value)
        => Task.FromResult(prev is not int p || (Minerals.commonMinerals.TryGetValue(p, out var held) && ReferenceEquals(held, value)));

    public Task<bool> ValidatorMinSpecial(int? prev, int? next, SpecialMineral value)
        => Task.FromResult(prev is not int p || (Minerals.specialMinerals.TryGetValue(p, out var held) && ReferenceEquals(held, value)));

    /// <summary>After a swap on the common board: the two minerals merge when their levels are equal; the swap stands otherwise.</summary>
    public void OnSwapMinCommon(DropSwapEventArgs<int, CommonMineral> e)
    {
        var m = Minerals;
        bool merged = m.MergeMinerals(e.PrevValue, e.Value, e.PrevKey);
        var r = ResourcesAsset.HasInstance ? ResourcesAsset.Instance : null;
        AudioController.PlaySound(merged ? r?.audioMinMergeSuccess : r?.audioMinMergeFail);
    }

    public void OnSwapMinSpecial(DropSwapEventArgs<int, SpecialMineral> e)
    {
        var m = Minerals;
        bool merged = m.MergeSpecialMinerals(e.PrevValue, e.Value, e.PrevKey);
        var r = ResourcesAsset.HasInstance ? ResourcesAsset.Instance : null;
        AudioController.PlaySound(merged ? r?.audioMinMergeSuccess : r?.audioMinMergeFail);
    }

    private static int? KeyOf<T>(Dictionary<int, T> table, T value) where T : class
    {
        foreach (var (k, v) in table)
            if (ReferenceEquals(v, value)) return k;
        return null;
    }

    /// <summary>
    /// Asks before a common mineral goes to the trash. The question may stay open while the board goes on
    /// (automatic merges and spawns, a reset): on a yes the chosen mineral is looked for again. Still in
    /// the cell it was dragged from, the drop goes on and deletes it; moved to another cell, it is deleted
    /// there and the drop stops; merged into another or gone, nothing is deleted.
    /// </summary>
    public async Task<bool> ValidatorTrashCommon(CommonMineral value)
    {
        var table = Minerals.commonMinerals;
        int? from = KeyOf(table, value);
        string body = Localization.TranslateDefault("UNI_MIN_COMMON_TRASH_BODY", value.Name);
        if (!await ShowUserConfirmationDialogAsync(body, DialogConfirmationType.MineralsCommon)) return false;
        table = Minerals.commonMinerals;
        int? now = KeyOf(table, value);
        if (now is null) return false;
        if (now == from && from is int f && f < slotsMinCommon.Count && slotsMinCommon[f].Item is { } held && held && ReferenceEquals(held.Value, value)) return true;
        table.Remove(now.Value);
        Minerals.CalculateFreeSlotsCommon();
        TrashedCommon(value);
        return false;
    }

    public async Task<bool> ValidatorTrashSpecial(SpecialMineral value)
    {
        var table = Minerals.specialMinerals;
        int? from = KeyOf(table, value);
        var colour = MineralsExtension.Color(value.type).ColorToHex(true);
        string body = Localization.TranslateDefault("UNI_MIN_SPECIAL_TRASH_BODY", colour, value.Name);
        if (!await ShowUserConfirmationDialogAsync(body, DialogConfirmationType.MineralsSpecial)) return false;
        table = Minerals.specialMinerals;
        int? now = KeyOf(table, value);
        if (now is null) return false;
        if (now == from && from is int f && f < slotsMinSpecial.Count && slotsMinSpecial[f].Item is { } held && held && ReferenceEquals(held.Value, value)) return true;
        table.Remove(now.Value);
        Minerals.CalculateFreeSlotsSpecial();
        TrashedSpecial(value);
        return false;
    }

    /// <summary>
    /// The trash question: answered yes at once when the player chose not to see this kind again;
    /// otherwise a dialog with "Don't show again" (hides the kind and saves the options, then yes), "No"
    /// and "Yes". A dialog that goes away without an answer counts as no.
    /// </summary>
    public static Task<bool> ShowUserConfirmationDialogAsync(string message, DialogConfirmationType type)
    {
        var hidden = Globals.Settings.hiddenConfirmation;
        if (hidden.Contains(type)) return Task.FromResult(true);
        var queue = ViewManager.message;
        if (queue is null || !queue) return Task.FromResult(false);
        var answer = new TaskCompletionSource<bool>();
        var r = ResourcesAsset.HasInstance ? ResourcesAsset.Instance : null;
        var m = new MessageData
        {
            title = Localization.TranslateDefault("LBL_CONFIRMATION"),
            body = message,
            closable = true, // closed without an answer (Escape, its close button) it is a no
            type = DialogMessageType.Question,
            soundClose = r?.audioClose,
            buttons = new List<MessageButtonData>
            {
                new(Localization.TranslateDefault("LBL_DONT_SHOW_AGAIN"), DialogMessageAction.None, r?.colorGrey1)
                {
                    soundClick = r?.audioClick,
                    onClick = () =>
                    {
                        ViewManager.HideConfirmation(type);
                        answer.TrySetResult(true);
                    },
                },
                new(Localization.TranslateDefault("BTN_NO"), DialogMessageAction.No, global::Vortane.Game.UI.UiStyle.NoFill) { soundClick = r?.audioClick, onClick = () => answer.TrySetResult(false) },
                new(Localization.TranslateDefault("BTN_YES"), DialogMessageAction.Yes) { soundClick = r?.audioTrash, onClick = () => answer.TrySetResult(true) },
            },
        };
        Watch(queue, m, answer).Forget();
        return answer.Task;
    }

    private static async Task Watch(DialogMessageController queue, MessageData m, TaskCompletionSource<bool> answer)
    {
        try { await queue.ShowAsync(m); }
        finally { answer.TrySetResult(false); }
    }

    /// <summary>A common mineral arrived in the trash cell: it counts for the hidden trash achievement and its item goes.</summary>
    public void OnSlotTrashCommon(DragEventArgs<CommonMineral> e)
    {
        TrashedCommon(e.Value);
        Minerals.CalculateFreeSlotsCommon();
        trashSlotCommon?.DestoyItem(true);
    }

    private static void TrashedCommon(CommonMineral mineral)
    {
        var d = GameController.data;
        if (d.HasAchievement(10034)) return;
        d.minTrashed ??= new List<int>();
        if (!d.minTrashed.Contains(mineral.Id)) d.minTrashed.Add(mineral.Id);
        if (d.minTrashed.Count >= 99)
        {
            d.UnlockAchievement(10034);
            d.minTrashed = new List<int>();
        }
    }

    /// <summary>A special mineral arrived in the trash cell (or was double-clicked away): its effects, then its item goes.</summary>
    public void OnSlotTrashSpecial(DragEventArgs<SpecialMineral> e)
    {
        TrashedSpecial(e.Value);
        Minerals.CalculateFreeSlotsSpecial();
        trashSlotSpecial?.DestoyItem(true);
    }

    private static void TrashedSpecial(SpecialMineral mineral) => Minerals.Trashed(mineral);

    /// <summary>
    /// The double-click delete of a special mineral: no question. The mineral is looked for in the table by
    /// itself, so nothing else is ever deleted; its item goes with it.
    /// </summary>
    public void DeleteSpecial(SpecialMineral mineral, DragItemMineralSpecial item)
    {
        var table = Minerals.specialMinerals;
        int? key = KeyOf(table, mineral);
        if (key is null) return;
        OnSlotTrashSpecial(new DragEventArgs<SpecialMineral>(mineral));
        if (item && item.Slot is { } slot && slot && slot.Pool is not null && slot.Index == key.Value) slot.DestoyItem(true);
        else
        {
            table.Remove(key.Value);
            poolMinSpecial.Refresh();
        }
        Minerals.CalculateFreeSlotsSpecial();
    }

    // ---- navigation -------------------------------------------------------------------------------

    // ---- its panels, by name (the walk over every screen) -------------------------------------------------

    private static readonly string[] PanelNames = Enum.GetValues<MineralsPanel>().Where(p => p != MineralsPanel.Board).Select(p => p.ToString()).ToArray();

    IReadOnlyList<string> IScreenPages.PageNames => PanelNames;

    bool IScreenPages.ShowPage(string name)
    {
        if (panels is null || !Enum.TryParse<MineralsPanel>(name, out var panel)) return false;
        panels.Open(panel);
        return panels.Top == panel;
    }

    void IScreenPages.ShowFirstPage() => panels?.Close();

    public void OpenRefineTree() => panels?.Open(MineralsPanel.RefineTree);

    public void OpenPolish() => panels?.Open(MineralsPanel.Polish);

    public void OpenSacrifice() => panels?.Open(MineralsPanel.Sacrifice);

    public void OpenUpgrades() => panels?.Open(MineralsPanel.Upgrades);
}
