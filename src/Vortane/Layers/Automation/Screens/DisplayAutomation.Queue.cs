using Corvex;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

// The promotion queue: the editor (the track, the levels it must gain, the time since the last promotion), its action
// button (add, or apply the edit), and one row per entry with its edit and delete buttons.
public sealed partial class DisplayAutomation
{
    /// <summary>The queue entry being edited, or none (it outlives a closing of the screen).</summary>
    public static PromoteObject? SelectedPromObj { get; set; }

    public static bool IsEditProm => SelectedPromObj is not null;

    /// <summary>The editor's values: the track (0 to 3), the levels and the seconds.</summary>
    public int aPromProm, aPromLv = 10, aPromTime;

    public Dropdown? drpAPromProm;
    public InputField? inpAPromLv, inpAPromTime;
    public Button? btnActionPromotion;
    public TextLabel? lblActionPromotion;
    public RectTransform? ctnItemsProm;
    public ScrollRect? scrPromItems;

    private static readonly Color ColorRowLocked = new(0.2f, 0.2f, 0.27f), ColorRow = new(0.1f, 0.22f, 0.2f);

    internal void BuildPromotionQueue(RectTransform card, Localized texts)
    {
        var kind = OptionsKit.AddRow(card, "drpAPromProm", "AUTO_PROMOTE_TRACK", texts);
        drpAPromProm = OptionsKit.Dropdown(kind);
        drpAPromProm.ClearOptions();
        drpAPromProm.AddOptions(Const.LS_PROM.Select(k => Localization.TranslateDefault(k)));
        drpAPromProm.SetValueWithoutNotify(aPromProm);
        drpAPromProm.OnValueChanged.AddListener(SetPromNum);

        inpAPromLv = AutomationKit.Input(this, card, "inpAPromLv", "AUTO_PROMOTE_LEVELS", texts, () => aPromLv, v => AutomationInputs.ShowWhole(aPromLv), SetMinLv,
            placeholderKey: "AUTO_VALUE");
        inpAPromTime = AutomationKit.Input(this, card, "inpAPromTime", "AUTO_PROMOTE_SECONDS", texts, () => aPromTime, v => AutomationInputs.ShowWhole(aPromTime), SetTimeProm,
            placeholderKey: "AUTO_VALUE");

        btnActionPromotion = AutomationKit.EditorAction(this, card, "Action", "btnActionPromotion", "AUTO_ADD", () => IsEditProm,
            () => AutomationKit.A.promotions.Count, AddPromToQueue, out var caption);
        lblActionPromotion = caption;

        // The rows follow a queue that changed elsewhere (a load, the eternity's clear): they are built again.
        AutomationKit.EditableRows<DisplayAutoPromItem, PromoteObject>(this, card, "ctnItemsProm", () => AutomationKit.A.promotions,
            row => row.PromoteObj, list =>
            {
                ctnItemsProm = list;
                DisplayPromList();
            });
    }

    // ---- the editor -------------------------------------------------------------------------------------------

    public void SetPromNum(int value) => aPromProm = Math.Clamp(value, 0, Const.PROMOTION_COUNT - 1);

    public void SetMinLv(string text) => aPromLv = AutomationInputs.Whole(text, 1);

    public void SetTimeProm(string text) => aPromTime = AutomationInputs.Whole(text, 0);

    /// <summary>Writes the editor's three values into its controls and keeps them.</summary>
    public void SetPromFields(int prom, int level, int time)
    {
        aPromProm = Math.Clamp(prom, 0, Const.PROMOTION_COUNT - 1);
        aPromLv = level;
        aPromTime = time;
        drpAPromProm?.SetValueWithoutNotify(aPromProm);
        inpAPromLv?.SetTextWithoutNotify(AutomationInputs.ShowWhole(aPromLv));
        inpAPromTime?.SetTextWithoutNotify(AutomationInputs.ShowWhole(aPromTime));
    }

    /// <summary>
    /// The action button: while an entry is edited it takes the editor's values and the edit ends (the editor back to
    /// track 0, 10 levels, 0 s); otherwise a new entry joins the queue (not beyond 50) and the editor keeps its values.
    /// </summary>
    public void AddPromToQueue()
    {
        var a = AutomationKit.A;
        if (SelectedPromObj is { } edited)
        {
            // An entry deleted meanwhile takes nothing: the edit just ends.
            if (!a.promotions.Contains(edited))
            {
                SelectedPromObj = null;
                SetPromFields(0, 10, 0);
                return;
            }
            edited.id = aPromProm;
            edited.levelGain = aPromLv;
            edited.time = aPromTime;
            SelectedPromObj = null;
            SetPromFields(0, 10, 0);
            return;
        }
        if (a.promotions.Count >= AutomationData.QueueLimit) return;
        var entry = new PromoteObject(aPromProm, aPromLv, aPromTime);
        a.promotions.Add(entry);
        InstantiateProm(entry);
        SetPromFields(aPromProm, aPromLv, aPromTime);
    }

    /// <summary>Starts the edit of <paramref name="entry"/>: the editor shows its values.</summary>
    public void EditPromotion(PromoteObject entry)
    {
        SelectedPromObj = entry;
        SetPromFields(entry.id, entry.levelGain, entry.time);
    }

    /// <summary>Removes <paramref name="entry"/> from the queue; the active index follows (modulo the new length). An edit of it ends.</summary>
    public void DeletePromotion(PromoteObject entry)
    {
        var a = AutomationKit.A;
        if (!a.promotions.Remove(entry)) return;
        if (a.promotions.Count > 0) a.activePromotion %= a.promotions.Count;
        if (ReferenceEquals(SelectedPromObj, entry))
        {
            SelectedPromObj = null;
            SetPromFields(0, 10, 0);
        }
    }

    // ---- the rows ----------------------------------------------------------------------------------------------

    /// <summary>Rebuilds the queue's rows from the settings.</summary>
    public void DisplayPromList()
    {
        if (ctnItemsProm is null) return;
        for (int i = ctnItemsProm.ChildCount - 1; i >= 0; i--) EngineObject.DestroyImmediate(ctnItemsProm.GetChild(i).GameObject);
        foreach (var entry in AutomationKit.A.promotions) InstantiateProm(entry);
    }

    private void InstantiateProm(PromoteObject entry)
    {
        if (ctnItemsProm is null) return;
        DisplayAutoPromItem? row = null;
        var bg = AutomationKit.EditableRow(ctnItemsProm, "pfbItemProm", 60f, ColorRow, () => row!.Edit, () => row!.DeletePromFromQueue);
        row = bg.GameObject.AddComponent<DisplayAutoPromItem>();
        row.screen = this;
        row.PromoteObj = entry;
        row.imgBg = bg;

        var marker = UiStyle.Image(bg.Transform, "imgActive", "pill", Accent);
        marker.RectTransform.Place(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), new Vector2(4, 0), new Vector2(6, -14));
        row.imgActive = marker.GameObject;
        // The title on the upper line, the levels and the seconds under it (the buttons at the right).
        row.lblAutoPromTitle = AutomationKit.RowText(bg.Transform, "lblAutoPromTitle", 16, UiStyle.Ink, new Vector2(0, 1), new Vector2(0.6f, 1), new Vector2(18, -5), new Vector2(-18, 24), bold: true);
        row.lblAutoPromLvl = AutomationKit.RowText(bg.Transform, "lblAutoPromLvl", 14, UiStyle.Muted, new Vector2(0, 0), new Vector2(0.3f, 0), new Vector2(18, 6), new Vector2(-18, 20));
        row.lblAutoPromTime = AutomationKit.RowText(bg.Transform, "lblAutoPromTime", 14, UiStyle.Muted, new Vector2(0.3f, 0), new Vector2(0.6f, 0), new Vector2(4, 6), new Vector2(-4, 20));

        row.Refresh();
    }
}

/// <summary>
/// A row of the promotion queue: its number and track, the levels and the seconds it waits for; a marker while it is the
/// entry the automation tries next; dark while a rule of another layer refuses its track, gold while it is edited.
/// </summary>
public sealed class DisplayAutoPromItem : Behaviour
{
    public DisplayAutomation? screen;
    public PromoteObject? PromoteObj;
    public Image? imgBg;
    public GameObject? imgActive;
    public TextLabel? lblAutoPromTitle, lblAutoPromLvl, lblAutoPromTime;

    private int _shownPlace = -1, _shownId = -2, _shownLevel = -1, _shownTime = -1, _shownLook = -1;

    private static readonly Color Editing = new(0.42f, 0.32f, 0.06f), Locked = new(0.16f, 0.16f, 0.22f), Plain = new(0.1f, 0.22f, 0.2f);

    public void Edit()
    {
        if (PromoteObj is not null) screen?.EditPromotion(PromoteObj);
    }

    public void DeletePromFromQueue()
    {
        if (PromoteObj is not null) screen?.DeletePromotion(PromoteObj);
        EngineObject.DestroyImmediate(GameObject);
    }

    /// <summary>The entry's track is refused now (the same rules as the promotion step).</summary>
    public static bool Blocked(PromoteObject entry)
    {
        int p = entry.id;
        return p < 0 || p >= Const.PROMOTION_COUNT || AutomationController.PromotionBlocked(p);
    }

    protected override void Update() => Refresh();

    public void Refresh()
    {
        var entry = PromoteObj;
        if (entry is null) return;
        var a = GameController.data.automation;
        int place = a.promotions.IndexOf(entry);
        if (place != _shownPlace || entry.id != _shownId)
        {
            _shownPlace = place;
            _shownId = entry.id;
            if (lblAutoPromTitle is not null)
                lblAutoPromTitle.Text = Localization.TranslateDefault("AUTO_PROMOTE_ITEM_TITLE", place + 1,
                    entry.id >= 0 && entry.id < Const.LS_PROM.Count ? Localization.TranslateDefault(Const.LS_PROM[entry.id]) : "?");
        }
        if (entry.levelGain != _shownLevel)
        {
            _shownLevel = entry.levelGain;
            if (lblAutoPromLvl is not null) lblAutoPromLvl.Text = Localization.TranslateDefault("AUTO_PROMOTE_ITEM_LEVEL", entry.levelGain);
        }
        if (entry.time != _shownTime)
        {
            _shownTime = entry.time;
            if (lblAutoPromTime is not null) lblAutoPromTime.Text = Localization.TranslateDefault("AUTO_PROMOTE_ITEM_TIME", VTExtensions.FormatTime(entry.time));
        }
        bool blocked = Blocked(entry);
        bool editing = ReferenceEquals(DisplayAutomation.SelectedPromObj, entry);
        bool active = a.autoPromote && place == a.activePromotion && !blocked;
        int look = (editing ? 1 : 0) | (blocked ? 2 : 0) | (active ? 4 : 0);
        if (look == _shownLook) return;
        _shownLook = look;
        if (imgActive is not null && imgActive.ActiveSelf != active) imgActive.SetActive(active);
        if (imgBg is not null) imgBg.Color = editing ? Editing : blocked ? Locked : Plain;
    }
}
