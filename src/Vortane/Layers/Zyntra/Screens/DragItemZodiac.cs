using Corvex;
using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// A zodiac card that can be dragged between the inventory, the planets and the planet shop's slots: its
/// rarity background, its element's disc with the sign, its rarity plus and a padlock while it is locked.
/// The pointer over it shows its tooltip (even while tooltips are switched off; on a touch screen a press,
/// kept until a touch lands elsewhere); two clicks within 0.4 s of game time lock or unlock it. No tooltip
/// shows while a zodiac is being dragged.
/// </summary>
public sealed class DragItemZodiac : ZodiacCard<ZyntraZodiac>
{
    public TextLabel? lblRarityPlus;
    public GameObject? ctnRarityPlus;
    public TooltipZodiac? tooltip;

    [NonSerialized] private BigDouble _shownPlus = -1;

    /// <summary>A zodiac card is being dragged (macros wait for the drop before they move the planets).</summary>
    public static bool IsDraggingZodiac => DraggingCard is not null;

    protected override ZodiacLook Look(ZyntraZodiac z) => new(z.sign, z.rarity, z.locked, z.Element);

    protected override void SetLocked(ZyntraZodiac z, bool locked) => z.locked = locked;

    protected override void RefreshBadge(ZyntraZodiac z, bool all)
    {
        if (all) _shownPlus = -1;
        if (z.rarityPlus == _shownPlus) return;
        _shownPlus = z.rarityPlus;
        bool plus = z.rarityPlus > 0;
        ctnRarityPlus.Show(plus);
        if (plus && lblRarityPlus is not null && lblRarityPlus) lblRarityPlus.Text = "+" + z.rarityPlus.ToDefault(9, 0, 0, 0);
    }

    public override Tooltip? Tooltip
    {
        get => TooltipZodiac.For(tooltip, Transform, Value);
        set => tooltip = value as TooltipZodiac;
    }

    // A mouse shows it on hover; a touch screen (no hover) on a press that keeps it.
    public override bool StickyTooltip { get => Tooltips is { touchInput: true }; set { } }

    /// <summary>
    /// The card template (built once per screen, copied by the drag pools): <paramref name="size"/> units square;
    /// the slots make each copy as large as themselves.
    /// </summary>
    public static DragItemZodiac BuildTemplate(Transform templates, TooltipZodiac? tooltip, float size = 76f)
    {
        var item = BuildCard<DragItemZodiac>(templates, "ZodiacCard", size, singular: false,
            (new Vector2(0.15f, 0.16f), new Vector2(0.85f, 0.86f)), (new Vector2(0.24f, 0.25f), new Vector2(0.76f, 0.77f)), lockSize: 24f, lockInset: 3f);
        item.tooltip = tooltip;
        var pill = UiStyle.Image(item.Transform, "RarityPlus", "pill", new Color(0.05f, 0.05f, 0.12f, 0.9f));
        pill.RectTransform.Place(new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 0), new Vector2(-3, 3), new Vector2(40, 20));
        item.lblRarityPlus = UiStyle.Label(pill.Transform, "Text", "", 13, UiStyle.Gold, TextAlignment.Center, bold: true);
        item.lblRarityPlus.RectTransform.Stretch();
        UiStyle.Fit(item.lblRarityPlus, UiStyle.TextFloor);
        item.ctnRarityPlus = pill.GameObject;
        pill.GameObject.SetActive(false);
        return item;
    }
}

/// <summary>A slot of a zodiac pool (the inventory, the planet shop's slots): the toolkit's default behaviour; it keeps its card as large as itself.</summary>
public class DragSlotZodiac : DragSlot<ZyntraZodiac>
{
    public override void Initialize() => Fit(Item, RectTransform);

    /// <summary>Makes a resting card as large as its slot (grids change their cells' size with the window).</summary>
    public static void Fit(DragItem<ZyntraZodiac>? item, RectTransform cell) => ZodiacCard<ZyntraZodiac>.Fit(item, cell);

    /// <summary>An empty slot: a dark rounded cell of <paramref name="size"/> units with a faint outline.</summary>
    public static T Build<T>(Transform parent, string name, float size = 76f) where T : DragSlot<ZyntraZodiac>, new()
    {
        // The plate and its outline in one picture (ZyntraArt.SlotFrame): one layer to fill.
        ZyntraArt.Register();
        var cell = UiStyle.Image(parent, name, ZyntraArt.SlotFrame, Color.White, raycast: true);
        cell.RectTransform.At(0.5f, 0.5f, 0, 0, size, size);
        var slot = cell.GameObject.AddComponent<T>();
        slot.Transition = SelectionTransition.None;
        slot.TargetGraphic = cell;
        return slot;
    }

    public static DragSlotZodiac Build(Transform parent, string name, float size = 76f) => Build<DragSlotZodiac>(parent, name, size);
}
