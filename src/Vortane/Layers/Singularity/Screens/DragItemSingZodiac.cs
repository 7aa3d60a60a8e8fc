using Corvex;
using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// A singularity zodiac's card, dragged between the inventory, the houses and the trash: its rarity background, its
/// element's disc with the sign, its level and a padlock while it is locked. A press shows its tooltip; two clicks
/// within 0.4 s lock or unlock it.
/// </summary>
public sealed class DragItemSingZodiac : ZodiacCard<SingularZodiac>
{
    public TextLabel? lblLevel;
    public TooltipSingZodiac? tooltip;

    [NonSerialized] private BigDouble _shownLevel = -1;

    /// <summary>The card being dragged, if any.</summary>
    public static DragItemSingZodiac? Dragging => DraggingCard as DragItemSingZodiac;

    protected override ZodiacLook Look(SingularZodiac z) => new(z.sign, z.rarity, z.locked, z.Element);

    protected override void SetLocked(SingularZodiac z, bool locked) => z.locked = locked;

    protected override bool SyncPoolWhenEmpty => true;

    protected override void RefreshBadge(SingularZodiac z, bool all)
    {
        if (all) _shownLevel = -1;
        if (z.level == _shownLevel || lblLevel is null || !lblLevel) return;
        _shownLevel = z.level;
        lblLevel.Text = z.level.ToDefault(9, 0, 0, 0);
    }

    public override Tooltip? Tooltip
    {
        get => TooltipSingZodiac.For(tooltip, Transform, Value);
        set => tooltip = value as TooltipSingZodiac;
    }

    /// <summary>The card template (copied by the pools).</summary>
    public static DragItemSingZodiac BuildTemplate(Transform templates, TooltipSingZodiac? tooltip, float size = 64f)
    {
        var item = BuildCard<DragItemSingZodiac>(templates, "SingZodiacCard", size, singular: true,
            (new Vector2(0.14f, 0.2f), new Vector2(0.86f, 0.92f)), (new Vector2(0.26f, 0.32f), new Vector2(0.74f, 0.8f)), lockSize: 22f, lockInset: 2f);
        item.tooltip = tooltip;
        var pill = UiStyle.Image(item.Transform, "Level", "pill", new Color(0.04f, 0.04f, 0.1f, 0.9f));
        pill.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 2), new Vector2(44, 18));
        item.lblLevel = UiStyle.Label(pill.Transform, "Text", "", 13, UiStyle.Gold, TextAlignment.Center, bold: true);
        item.lblLevel.RectTransform.Stretch();
        UiStyle.Fit(item.lblLevel, UiStyle.TextFloor);
        return item;
    }
}

/// <summary>A slot of the singularity zodiacs' inventory; it keeps its card as large as itself.</summary>
public sealed class DragSlotSingInventory : DragSlot<SingularZodiac>
{
    public override void Initialize() => DragSlotSingZodiac.Fit(Item, RectTransform);
}

/// <summary>A house (or the trash, whose sign is Undefined): a house takes only zodiacs of its own sign, the trash any.</summary>
public sealed class DragSlotSingZodiac : DragSlot<AstroSignType, SingularZodiac>
{
    public AstroSignType type = AstroSignType.Undefined;
    public TextLabel? lblNumber;

    public override AstroSignType Key => type;

    public SingularHouse? House => GameController.data.singularity.houses.TryGetValue(type, out var h) ? h : null;

    public override bool CanSlot(SingularZodiac item) => item is not null && (type == AstroSignType.Undefined || item.sign == type) && Interactable;

    public override void Initialize()
    {
        if (lblNumber is not null && lblNumber)
        {
            int i = (int)type + 1;
            string n = i >= 0 && i < Const.ROMAN_NUM.Count ? Const.ROMAN_NUM[i] : "";
            if (lblNumber.Text != n) lblNumber.Text = n;
        }
        Fit(Item, RectTransform);
    }

    public static void Fit(DragItem<SingularZodiac>? item, RectTransform cell) => ZodiacCard<SingularZodiac>.Fit(item, cell);
}

/// <summary>The tooltip of a singularity zodiac: its sign and level over its element's colour, its element, level, rarity and the stats it gives in a house.</summary>
public sealed class TooltipSingZodiac : ZodiacTooltip<SingularZodiac>
{
    public override void Initialize()
    {
        var z = Zodiac;
        if (z is null) return;
        var element = z.Element;
        if (imgBgTitle is not null && imgBgTitle) imgBgTitle.Color = ResourcesAsset.ElementColor(element).WithAlpha(0.6f);
        if (imgIconSign is not null && imgIconSign) imgIconSign.Sprite = Const.Sprite(z.sign);
        if (lblTitle is not null && lblTitle) lblTitle.Text = Localization.TranslateDefault("SING_ZODIAC_TOOLTIP_TITLE", z.sign.Translate(), z.level.ToDefault(9, 0, 2, 2));
        if (lblElement is not null && lblElement) lblElement.Text = element.Translate();
        if (lblLevel is not null && lblLevel) lblLevel.Text = Localization.TranslateDefault("SING_ZODIAC_TOOLTIP_LEVEL", z.level.ToDefaultNoSpace(9, 2, 2, 2));
        if (lblRarity is not null && lblRarity) lblRarity.Text = Localization.TranslateDefault("SING_ZODIAC_TOOLTIP_RARITY", ResourcesAsset.RarityText(z.rarity, z.rarity.Translate()));
        var stats = z.ActiveStats;
        var score = z.Score;
        for (int i = 0; i < lblStats.Length; i++)
        {
            var label = lblStats[i];
            if (label is null || !label) continue;
            bool has = i < stats.Count && stats[i] != SingularZodiacStatType.Undefined;
            Row(label).SetActive(has);
            if (!has) continue;
            var v = SingularityData.GetZodiacStatValue(stats[i], score);
            int d = v >= 100 ? 2 : v >= 10 ? 3 : 4;
            label.Text = Localization.TranslateDefault("ENUM_SINGULARZODIACSTATTYPE_" + stats[i].ToString().ToUpperInvariant(), v.ToDefaultNoSpace(9, d, d, d));
        }
    }

    public static TooltipSingZodiac BuildTemplate(Transform templates) =>
        BuildFrame<TooltipSingZodiac>(templates, "SingZodiacTooltip", SingularityKit.Accent, UiStyle.Ink, 3);
}
