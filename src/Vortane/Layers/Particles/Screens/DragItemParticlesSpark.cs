using Corvex;
using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// A spark of the inventory grid: its picture in its colour (half transparent while locked), its rarity and its lock
/// mark; dragged to another slot it moves there (or swaps), onto the drop zone or an equipped card it is equipped, onto
/// the trash it is deleted. Two taps within 0.4 s lock or unlock it. While it is dragged, <see cref="DraggedSpark"/>
/// names it, so the automation and the macros leave it alone.
/// </summary>
public sealed class DragItemParticlesSpark : DragItem<Spark>, ITooltip, IPointerClickHandler
{
    public const float DoubleTapSeconds = 0.4f;

    public Image? imgSpark, imgLock;
    public TextLabel? lblRarity;
    public TooltipParticlesSpark? tooltip;

    [NonSerialized] public float lastTimeClick = float.NegativeInfinity;
    [NonSerialized] private Spark? _shown;
    [NonSerialized] private int _shownLocked = -1;

    private static DragItemParticlesSpark? draggingItem;

    /// <summary>A spark of the grid is being dragged now.</summary>
    public static bool IsDraggingSpark => draggingItem is not null && draggingItem && draggingItem.IsDraging;

    /// <summary>The spark being dragged now, or none.</summary>
    public static Spark? DraggedSpark => IsDraggingSpark ? draggingItem!.Value : null;

    protected override void OnEnable()
    {
        base.OnEnable();
        lastTimeClick = float.NegativeInfinity;
        _shown = null;
        Refresh();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Release();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Release();
    }

    private void Release()
    {
        if (ReferenceEquals(draggingItem, this)) draggingItem = null;
    }

    protected override void Update() => Refresh();

    /// <summary>The picture, rarity and lock of the spark held (written when the spark or its lock changed).</summary>
    public void Refresh()
    {
        var s = Value;
        if (s is null) return;
        int locked = s.locked ? 1 : 0;
        if (ReferenceEquals(s, _shown) && locked == _shownLocked) return;
        _shown = s;
        _shownLocked = locked;
        var c = ParticlesExtension.Color(s.type);
        imgSpark.SetColor(new Color(c.R, c.G, c.B, s.locked ? 0.5f : 1f));
        if (lblRarity is not null)
        {
            lblRarity.SetIfChanged(ParticlesExtension.Label(s.rarity));
            lblRarity.SetColor(ParticlesExtension.Color(s.rarity));
        }
        imgLock.Show(s.locked);
    }

    public override void OnBeginDrag(PointerEventData eventData)
    {
        base.OnBeginDrag(eventData);
        if (IsDraging) draggingItem = this;
        MineralItem.HideTooltip();
    }

    public override void OnDrag(PointerEventData eventData)
    {
        base.OnDrag(eventData);
        if (draggingItem is null || !draggingItem) draggingItem = this;
    }

    public override void OnEndDrag(PointerEventData eventData)
    {
        base.OnEndDrag(eventData);
        if (!IsDraging) Release();
    }

    public override void CancelDrag()
    {
        base.CancelDrag();
        Release();
    }

    /// <summary>A tap (not a drag): the second within 0.4 s of the first locks or unlocks the spark.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerEventData.InputButton.Left || IsDraging || Value is not { } s) return;
        float now = Time.UnscaledTime;
        if (now < lastTimeClick + DoubleTapSeconds)
        {
            s.ToggleLock();
            lastTimeClick = float.NegativeInfinity;
            Refresh();
            ElementsKit.Play(r => r.audioClickSecure);
        }
        else lastTimeClick = now;
    }

    public Tooltip? Tooltip
    {
        get => EnableTooltip ? TooltipParticlesSpark.Open(tooltip, Transform, Value) : null;
        set => tooltip = value as TooltipParticlesSpark;
    }

    public bool EnableTooltip { get => Value is not null && !IsDraging; set { } }
    public bool StickyTooltip { get => true; set { } }
    public bool ForceTooltip { get => true; set { } }
}

/// <summary>A slot of the spark inventory, and the trash (which may refuse locked sparks).</summary>
public sealed class DragSlotParticlesSpark : DragSlot<Spark>
{
    public bool rejectLocked;

    public override bool CanSlot(Spark item) => item is not null && base.CanSlot(item) && (!rejectLocked || !item.locked);

    /// <summary>Keeps the held item as large as the slot.</summary>
    public override void Initialize() => MineralItem.FitToCell(Item, RectTransform);
}

/// <summary>Where a dragged spark is dropped to equip it (its colour's slot, or the first free one). Its mark shows while a spark is dragged.</summary>
public sealed class DropZoneParticlesSpark : Behaviour, IDropHandler
{
    public GameObject? marker;

    protected override void OnEnable() => marker.Show(DragItemParticlesSpark.IsDraggingSpark);

    protected override void OnDisable() => marker.Show(false);

    protected override void Update() => marker.Show(DragItemParticlesSpark.IsDraggingSpark);

    public void OnDrop(PointerEventData eventData)
    {
        var item = eventData.PointerDrag is { } go && go ? go.GetComponent<DragItemParticlesSpark>() : null;
        if (item is null || !item.IsDraging || item.Value is not { } spark) return;
        if (GameController.data.particles.EquipSpark(spark)) ElementsKit.Play(r => r.audioUpgradeBuy);
    }
}

/// <summary>
/// An equipped-spark card: its slot's spark (colour, name, rarity, mastery, the shared and the colour bonus, its lock)
/// or the empty slot; a spark dropped on it is equipped into this slot; the unequip button puts it back in the
/// inventory. Two taps within 0.4 s lock or unlock it.
/// </summary>
public sealed class DisplayParticlesSparkEquiped : Behaviour, IDropHandler, IPointerClickHandler, ITooltip
{
    public int Id;
    public Image? imgPreview, imgLock, imgCard;
    public GameObject? ctnEmpty, ctnContent;
    public LiveText? lblName, lblShared, lblEffect, lblRarity, lblMastery, lblUnequip, lblEmpty;
    public Button? btnUnequip;
    public TooltipParticlesSpark? tooltip;

    [NonSerialized] public float lastTimeClick = float.NegativeInfinity;

    private static ParticlesData Particles => GameController.data.particles;

    public Spark? Spark => Particles.equippedSparks.TryGetValue(Id, out var s) ? s : null;

    private static readonly NumberFormat Three = NumberFormat.D(3);
    private static readonly NumberFormat SharedFormat = new(3, 3, 3, false, "×", " ε/s");
    private static readonly NumberFormat MasteryFormat = new(2, 2, 2, false, "M: ");

    protected override void Update()
    {
        var s = Spark;
        ctnEmpty.Show(s is null);
        ctnContent.Show(s is not null);
        if (s is null)
        {
            lblEmpty?.Key("PARTICLES_SLOT_EMPTY");
            return;
        }
        var c = ParticlesExtension.Color(s.type);
        imgLock.Show(s.locked);
        imgPreview.SetColor(c);
        lblName?.Key(ColourKeys[(int)s.type]);
        lblName?.Label.SetColor(s.type == SparkType.Black ? Color.Lerp(c, Color.White, 0.65f) : c);
        lblRarity?.Plain(ParticlesExtension.Label(s.rarity));
        lblRarity?.Label.SetColor(ParticlesExtension.Color(s.rarity));
        lblMastery?.Number(s.baseMastery, MasteryFormat);
        lblShared?.Number(s.epsilonEffect, SharedFormat);
        lblEffect?.Key(EffectKeys[(int)s.type], s.effect, Three);
        lblUnequip?.Key("PARTICLES_UNEQUIP");
        btnUnequip.SetInteractable(!Particles.SparkInventoryFull);
    }

    internal static readonly string[] ColourKeys = Enum.GetValues<SparkType>().Select(t => "ENUM_SPARKTYPE_" + t.ToString().ToUpperInvariant()).ToArray();
    internal static readonly string[] EffectKeys = Enum.GetValues<SparkType>().Select(t => "ENUM_SPARKTYPE_EFFECT_" + t.ToString().ToUpperInvariant()).ToArray();

    public void OnDrop(PointerEventData eventData)
    {
        var item = eventData.PointerDrag is { } go && go ? go.GetComponent<DragItemParticlesSpark>() : null;
        if (item is null || !item.IsDraging || item.Value is not { } spark) return;
        if (Particles.EquipSpark(spark, Id)) ElementsKit.Play(r => r.audioUpgradeBuy);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerEventData.InputButton.Left || Spark is not { } s) return;
        float now = Time.UnscaledTime;
        if (now < lastTimeClick + DragItemParticlesSpark.DoubleTapSeconds)
        {
            s.ToggleLock();
            lastTimeClick = float.NegativeInfinity;
            imgLock.Show(s.locked);
        }
        else lastTimeClick = now;
    }

    /// <summary>The unequip button (once a frame).</summary>
    public void Unequip()
    {
        if (!Extension.SafeClick) return;
        if (Particles.UnequipSpark(Spark)) ElementsKit.Play(r => r.audioClickSecure);
    }

    public Tooltip? Tooltip
    {
        get => EnableTooltip ? TooltipParticlesSpark.Open(tooltip, Transform, Spark) : null;
        set => tooltip = value as TooltipParticlesSpark;
    }

    public bool EnableTooltip { get => Spark is not null; set { } }
    public bool StickyTooltip { get => true; set { } }
    public bool ForceTooltip { get => true; set { } }
}

/// <summary>A spark's tooltip: its picture and glow, its colour's name, rarity, mastery, both bonuses and its lock.</summary>
public sealed class TooltipParticlesSpark : Tooltip
{
    public Spark? Spark;
    public Image? imgIcon, imgGlow, imgLock;
    public LiveText? lblName, lblMastery, lblShared, lblEffect, lblRarity;

    private static readonly NumberFormat Two = NumberFormat.D(2), Three = NumberFormat.D(3);
    private static readonly NumberFormat SharedFormat = new(3, 3, 3, false, "×", " ε/s");

    /// <summary>A copy of the template under the source, showing the spark, anchored above it.</summary>
    public static Tooltip? Open(TooltipParticlesSpark? template, Transform source, Spark? spark)
    {
        if (template is null || !template || spark is null) return null;
        ElementsKit.Play(r => r.audioTooltip);
        var copy = EngineObject.Instantiate(template.GameObject, source, false).GetComponent<TooltipParticlesSpark>()!;
        copy.Spark = spark;
        copy.GameObject.SetActive(true);
        copy.anchor = true;
        copy.anchorAlignment = Alignment.Top;
        copy.alignment = Alignment.Bottom;
        copy.offset = new Vector2(0f, 20f);
        return copy;
    }

    public override void Initialize()
    {
        var s = Spark;
        if (s is null) return;
        var c = ParticlesExtension.Color(s.type);
        imgIcon.SetColor(c);
        imgGlow.SetColor(new Color(c.R, c.G, c.B, 0.2f));
        lblName?.Label.SetColor(s.type == SparkType.Black ? Color.Lerp(c, Color.White, 0.65f) : c);
        lblName?.Key(DisplayParticlesSparkEquiped.ColourKeys[(int)s.type]);
        lblRarity?.Plain(ParticlesExtension.Label(s.rarity));
        lblRarity?.Label.SetColor(ParticlesExtension.Color(s.rarity));
        RefreshValues();
    }

    protected override void Update()
    {
        base.Update();
        RefreshValues();
    }

    public void RefreshValues()
    {
        var s = Spark;
        if (s is null) return;
        lblMastery?.Key("PARTICLES_MASTERY_VAL", s.baseMastery, Two);
        lblShared?.Number(s.epsilonEffect, SharedFormat);
        lblEffect?.Key(DisplayParticlesSparkEquiped.EffectKeys[(int)s.type], s.effect, Three);
        imgLock.Show(s.locked);
    }
}

/// <summary>The chances of the next spark's rarity: the mastery, the spark luck and each rarity's weight in percent.</summary>
public sealed class DisplayParticlesSparkChance : Behaviour, IBackTarget
{
    public LiveText? lblMastery, lblLuck;
    public readonly List<(SparkRarityType rarity, LiveText label)> rows = new();

    private static ParticlesData Particles => GameController.data.particles;

    private static readonly NumberFormat Two = NumberFormat.D(2), Zero = NumberFormat.D(0), Three = NumberFormat.D(3);

    public void Open() => ZyntraKit.OpenPanel(GameObject);

    public void Close() => ZyntraKit.ClosePanel(GameObject);

    protected override void OnEnable()
    {
        BackNavigation.Register(this);
        Particles.UpdateSparkStats();
        Refresh();
    }

    protected override void OnDisable() => BackNavigation.Unregister(this);

    protected override void LateUpdate() => Refresh();

    public void Refresh()
    {
        var pa = Particles;
        if (pa.sparkMastery < 1e9) lblMastery?.Key("PARTICLES_SPARK_CHANCE_MASTERY", pa.sparkMastery, Zero);
        else lblMastery?.Key("PARTICLES_SPARK_CHANCE_MASTERY", pa.sparkMastery, Two);
        lblLuck?.Key("PARTICLES_SPARK_CHANCE_LUCK", pa.sparkLuck, Three);
        foreach (var (rarity, label) in rows)
        {
            var w = pa.sparkRarityValues.TryGetValue(rarity, out var v) ? v : BigDouble.Zero;
            label.Key(RowKeys[(int)rarity], w * 100, Two);
        }
    }

    /// <summary>A row's text: the rarity's label in its colour and its weight ("PARTICLES_SPARK_CHANCE_ROW" with the colour, label and percent).</summary>
    internal static readonly string[] RowKeys = Enum.GetValues<SparkRarityType>().Select(r => "PARTICLES_SPARK_CHANCE_ROW_" + r.ToString().ToUpperInvariant()).ToArray();

    bool IBackTarget.BackOpen => GameObject.ActiveInHierarchy;

    bool IBackTarget.Back()
    {
        Close();
        return true;
    }

    Transform IBackTarget.BackRoot => Transform;
}
