using Corvex;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// An order list of the automation screen (the animals, the relics): one tile per item in the buying order; dragging a
/// tile onto another swaps their places (written to the order at once), a double click (two within 0.4 s of real time)
/// switches the item on or off, one button switches all on or off and another puts the default order back after a
/// question. An order that lacks ids gets them at its end, in ascending order. A relic the attacks have not reached
/// shows locked and reads as off.
/// </summary>
public sealed class DisplayAutoOrder : Behaviour, IAutoBinding
{
    public enum Kind { Animals, Relics }

    public Kind kind;
    public RectTransform? ctnPool;
    public Button? btnAll;
    public TextLabel? lblBtnAll;
    public readonly List<DragItemAutoOrder> tiles = new();
    private bool? _shownAll;

    private static AutomationData A => GameController.data.automation;

    public List<int> Order
    {
        get => kind == Kind.Animals ? A.animalsOrder : A.relicsOrder;
        set
        {
            if (kind == Kind.Animals) A.animalsOrder = value;
            else A.relicsOrder = value;
        }
    }

    public List<int> Status
    {
        get => kind == Kind.Animals ? A.animals : A.relics;
        set
        {
            if (kind == Kind.Animals) A.animals = value;
            else A.relics = value;
        }
    }

    public int Count => kind == Kind.Animals ? Const.CONFIG_ETR_ANIMAL.Count : AutomationData.RelicCount;

    public bool AllOn => Status.Count == Count;

    /// <summary>The secret achievement of a relic 38 put first while it is off.</summary>
    public const int RelicFirstOffAchievement = 10046;

    internal static DisplayAutoOrder Build(DisplayAutomation s, RectTransform card, Localized texts, Kind kind)
    {
        var buttons = UiFactory.Rect(card, "Buttons");
        OptionsKit.Height(buttons.GameObject, 50f);
        var allHolder = UiFactory.Rect(buttons, "AllHolder");
        allHolder.Place(new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(-6, 40));
        var resetHolder = UiFactory.Rect(buttons, "ResetHolder");
        resetHolder.Place(new Vector2(0.5f, 0.5f), new Vector2(1, 0.5f), new Vector2(0, 0.5f), new Vector2(6, 0), new Vector2(-6, 40));

        var pool = UiFactory.Rect(card, kind == Kind.Animals ? "ctnPoolAnimals" : "ctnPoolRelics");
        var grid = pool.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(78, 98);
        grid.Spacing = new Vector2(6, 6);
        grid.Padding = new RectOffset(0, 0, 6, 8);
        pool.GameObject.AddComponent<FillGrid>().minWidth = 78;

        var list = pool.GameObject.AddComponent<DisplayAutoOrder>();
        list.kind = kind;
        list.ctnPool = pool;
        list.btnAll = OptionsKit.Button(allHolder, "btnAll", AutomationKit.AllOn, out var allCaption, 16f, Color.White);
        list.lblBtnAll = allCaption;
        list.btnAll.OnClick.AddListener(() =>
        {
            if (Extension.SafeClick) list.SetAllOnOff();
        });
        var reset = OptionsKit.Button(resetHolder, "btnReset", UiStyle.Prestige, out var resetCaption, 16f, Color.White);
        texts.Add(resetCaption, "AUTO_ORDER_RESET");
        reset.OnClick.AddListener(() =>
        {
            if (Extension.SafeClick) list.ResetOrder();
        });
        list.Initialize();
        s.Bind(list);
        return list;
    }

    /// <summary>Completes the order with the missing ids and builds a tile per place.</summary>
    public void Initialize()
    {
        var order = Order;
        var present = new HashSet<int>(order);
        for (int id = 0; id < Count; id++)
            if (!present.Contains(id)) order.Add(id);
        foreach (var t in tiles)
            if (t) EngineObject.DestroyImmediate(t.GameObject);
        tiles.Clear();
        if (ctnPool is null) return;
        for (int p = 0; p < order.Count; p++)
        {
            var tile = DragItemAutoOrder.Build(ctnPool, this, order[p]);
            tiles.Add(tile);
        }
        RefreshButton();
    }

    private bool TilesMatch()
    {
        var order = Order;
        if (order.Count != tiles.Count) return false;
        for (int i = 0; i < order.Count; i++)
            if (tiles[i].Value != order[i]) return false;
        return true;
    }

    /// <summary>Swaps the places of two tiles' ids in the order (a drag of one onto the other).</summary>
    public void Swap(DragItemAutoOrder a, DragItemAutoOrder b)
    {
        int i = tiles.IndexOf(a), j = tiles.IndexOf(b);
        if (i < 0 || j < 0 || i == j) return;
        var order = Order;
        if (i >= order.Count || j >= order.Count) return;
        (order[i], order[j]) = (order[j], order[i]);
        (tiles[i], tiles[j]) = (tiles[j], tiles[i]);
        int si = a.Transform.GetSiblingIndex(), sj = b.Transform.GetSiblingIndex();
        a.Transform.SetSiblingIndex(sj);
        b.Transform.SetSiblingIndex(si);
        if (ResourcesAsset.HasInstance) AudioController.PlaySound(ResourcesAsset.Instance.audioClick);
    }

    public void SetAllOnOff()
    {
        Status = AllOn ? new List<int>() : AutomationData.AllIds(Count);
        foreach (var t in tiles) t.RefreshState();
        RefreshButton();
        if (ResourcesAsset.HasInstance) ResourcesAsset.Instance.PlayAudioTgl2(AllOn);
    }

    /// <summary>Asks first; on yes every item is on again, in ascending order.</summary>
    public void ResetOrder()
    {
        ViewManager.ConfimationMessage(Localization.TranslateDefault("AUTO_ORDER_RESET_TITLE"), Localization.TranslateDefault("AUTO_ORDER_RESET_BODY"), ResetNow).Forget();
    }

    /// <summary>The reset itself: the ids on and in ascending order, the tiles built again.</summary>
    public void ResetNow()
    {
        Status = AutomationData.AllIds(Count);
        Order = AutomationData.AllIds(Count);
        Initialize();
    }

    private void RefreshButton()
    {
        bool all = AllOn;
        if (_shownAll == all) return;
        _shownAll = all;
        if (btnAll?.TargetGraphic is Image bg) bg.Color = all ? AutomationKit.AllOff : AutomationKit.AllOn;
        if (lblBtnAll is not null) lblBtnAll.Text = Localization.TranslateDefault(all ? "AUTO_ALL_OFF" : "AUTO_ALL_ON");
    }

    public void Refresh()
    {
        // The tiles follow the order another part changed (a load, the eternity's clear).
        if (!TilesMatch()) Initialize();
        RefreshButton();
        if (kind == Kind.Relics)
        {
            var order = A.relicsOrder;
            if (order.Count > 0 && order[0] == 37 && !A.relics.Contains(37)) GameController.data.UnlockAchievement(RelicFirstOffAchievement);
        }
    }
}

/// <summary>
/// A tile of an order list: its picture, name and tag; bright while the item is switched on, faint while off. It is
/// dragged onto another tile to swap them; two clicks within 0.4 s of real time switch it.
/// </summary>
public sealed class DragItemAutoOrder : Behaviour, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const float DoubleClick = 0.4f;

    public DisplayAutoOrder? list;
    public int Value;
    public Image? imgItem, imgBg;
    public TextLabel? lblName, lblTag;
    public double lastTimeClick = double.NegativeInfinity;
    private bool _dragging;

    /// <summary>The real clock the double click is measured on (tests replace it).</summary>
    public static Func<double> Clock = () => Time.RealtimeSinceStartup;

    private static AutomationData A => GameController.data.automation;

    private List<int> Status => list?.Status ?? new List<int>();

    /// <summary>A relic the attacks have not reached, or one that does not exist.</summary>
    public bool Locked
    {
        get
        {
            if (list?.kind != DisplayAutoOrder.Kind.Relics) return false;
            var relics = GameController.data.attacks.relics;
            if ((uint)Value >= (uint)relics.Count) return true;
            return GameController.data.attacks.maxLevelReached < relics[Value].ReqLevel;
        }
    }

    /// <summary>The item is switched on (a locked relic reads as off).</summary>
    public bool State
    {
        get => Status.Contains(Value) && !Locked;
        set
        {
            var s = Status;
            if (value)
            {
                if (!s.Contains(Value)) s.Add(Value);
            }
            else s.Remove(Value);
            RefreshState();
        }
    }

    internal static DragItemAutoOrder Build(RectTransform pool, DisplayAutoOrder list, int id)
    {
        var bg = UiStyle.Image(pool, "Tile_" + id, "panel_small", UiStyle.PanelLight, raycast: true);
        var tile = bg.GameObject.AddComponent<DragItemAutoOrder>();
        tile.list = list;
        tile.Value = id;
        tile.imgBg = bg;
        tile.imgItem = UiStyle.Image(bg.Transform, "imgItem", "circle", Color.White);
        tile.imgItem.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -5), new Vector2(40, 40));
        tile.lblTag = UiStyle.Label(bg.Transform, "lblTag", "", 13, UiStyle.Gold, TextAlignment.Center, bold: true);
        tile.lblTag.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 33), new Vector2(-6, 17));
        // A long name takes two lines.
        tile.lblName = UiStyle.Label(bg.Transform, "lblName", "", 12, UiStyle.Ink, TextAlignment.Center);
        tile.lblName.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 3), new Vector2(-6, 30));
        UiStyle.Fit(tile.lblName, UiStyle.TextFloor);
        tile.lblName.Wrapping = true;
        tile.InitItem();
        tile.RefreshState();
        return tile;
    }

    /// <summary>The tile's picture, name and tag.</summary>
    public void InitItem()
    {
        if (list?.kind == DisplayAutoOrder.Kind.Animals)
        {
            var table = Const.CONFIG_ETR_ANIMAL;
            if ((uint)Value >= (uint)table.Count) return;
            var animal = table[Value];
            GameObject.Name = $"animal_{animal.axis.x}_{animal.axis.y}";
            if (lblName is not null) lblName.Text = animal.Name;
            if (lblTag is not null) lblTag.Text = animal.axis.ToString();
            if (imgItem is not null) imgItem.Sprite = MainArt.Get(EternityArt.Animal(animal.axis.x));
            return;
        }
        if (lblTag is not null) lblTag.Text = "#" + (Value + 1).ToString("D2", Const.NFI);
        if (Locked)
        {
            if (imgItem is not null) imgItem.Sprite = MainArt.Get("icon_lock");
            if (lblName is not null) lblName.Text = Localization.TranslateDefault("AUTO_LOCKED");
            return;
        }
        if (imgItem is not null) imgItem.Sprite = AttacksArt.Relic(Value);
        if (lblName is not null) lblName.Text = Localization.TranslateDefault("UNI_RELIC_NAME_" + Value);
    }

    protected override void OnEnable()
    {
        if (list is null) return;
        InitItem();
        RefreshState();
    }

    /// <summary>Bright while on, faint while off; a locked relic grey.</summary>
    public void RefreshState()
    {
        if (imgItem is null) return;
        bool locked = Locked;
        imgItem.Color = locked ? new Color(0.5f, 0.5f, 0.5f, 1f) : new Color(1f, 1f, 1f, State ? 1f : 0.2f);
        if (imgBg is not null) imgBg.Color = State ? new Color(0.14f, 0.3f, 0.3f, 0.95f) : UiStyle.PanelLight;
        if (lblName is not null) lblName.Color = State ? UiStyle.Ink : UiStyle.Muted;
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (_dragging || e.Button != PointerEventData.InputButton.Left) return;
        double now = Clock();
        if (now < lastTimeClick + DoubleClick && !Locked)
        {
            State = !State;
            if (ResourcesAsset.HasInstance) ResourcesAsset.Instance.PlayAudioTgl1(State);
            lastTimeClick = double.NegativeInfinity;
            return;
        }
        lastTimeClick = now;
    }

    public void OnBeginDrag(PointerEventData e)
    {
        if (Locked) return;
        _dragging = true;
        if (imgBg is not null) imgBg.Color = UiStyle.Accent.WithAlpha(0.7f);
    }

    public void OnDrag(PointerEventData e) { }

    public void OnEndDrag(PointerEventData e)
    {
        if (!_dragging) return;
        _dragging = false;
        RefreshState();
        var under = (UIRaycaster.RaycastFirst(e.Position, out var hit) ? hit.GameObject : null);
        var target = under?.GetComponentInParent<DragItemAutoOrder>();
        if (target is null || ReferenceEquals(target, this) || target.Locked || !ReferenceEquals(target.list, list)) return;
        list?.Swap(this, target);
    }
}
