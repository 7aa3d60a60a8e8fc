using System.Collections;
using Corvex;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// The planet loadouts, opened over the astrology screen: one foldable row per owned slot, each a plan of
/// which sign every planet should carry and which of its stats matter most, with its load, clear, rename,
/// copy and paste; and the purchase of further slots for souls. Every edit changes the saved loadout at once.
/// </summary>
public sealed class DisplayPlanetLoadout : Behaviour, IBackTarget
{
    public RectTransform? ctnSlots;
    public ScrollRect? scroll;
    public DisplayPlanetLoadoutSlot? slotTemplate;
    public GameObject? goBuySlot;
    public MineralsText? lblSlots, lblNextSlot, lblPrice;
    public readonly List<DisplayPlanetLoadoutSlot> slots = new();

    [NonSerialized] private bool _created;
    [NonSerialized] private Coroutine? _scroll;

    private static ZyntraData Z => GameController.data.zyntra;

    protected override void OnEnable()
    {
        BackNavigation.Register(this);
        Create();
    }

    protected override void OnDisable() => BackNavigation.Unregister(this);

    /// <summary>One row per slot owned (made the first time the screen shows), the buy row last.</summary>
    private void Create()
    {
        if (_created || ctnSlots is null || slotTemplate is null) return;
        _created = true;
        int count = ZyntraData.LoadoutSlotsOwned;
        for (int i = 0; i < count; i++) AddRow(i);
    }

    private DisplayPlanetLoadoutSlot AddRow(int index)
    {
        var row = Instantiate(slotTemplate!, ctnSlots!);
        row.Index = index;
        row.screen = this;
        row.GameObject.SetActive(true);
        slots.Add(row);
        goBuySlot?.Transform.SetAsLastSibling();
        return row;
    }

    protected override void Update()
    {
        var item = GameController.inventory.SlotPlanetLoadout;
        lblSlots?.Key("UNI_PLANET_LOADOUT_SLOTS", item.CurrentValue, NumberFormat.D(0), item.maxStep, NumberFormat.D(0));
        goBuySlot.Show(!item.ReachMaxStep);
        if (item.ReachMaxStep) return;
        lblNextSlot?.Key("UNI_PLANET_LOADOUT_NEXT_SLOT", item.NextValue, NumberFormat.D(0));
        lblPrice?.Key("UNI_PLANET_LOADOUT_SLOT_PRICE", item.Cost, NumberFormat.D(0));
    }

    /// <summary>Buys one more slot for souls (the not-enough-souls dialog otherwise, whose buy button closes this screen).</summary>
    public void BuySlot()
    {
        if (!Extension.SafeClick) return;
        int before = ZyntraData.LoadoutSlotsOwned;
        if (!ZyntraData.BuyLoadoutSlot(Close)) return;
        AddRow(before);
        ZyntraKit.Play(r => r.audioBuyUpgrade);
        this.ResetCoroutine(ref _scroll);
        if (GameObject.ActiveInHierarchy) _scroll = StartCoroutine(ScrollToBottom());
    }

    /// <summary>After the frame, the list glides to its bottom over half a second.</summary>
    private IEnumerator ScrollToBottom()
    {
        yield return WaitForEndOfFrame.Instance;
        if (scroll is null || !scroll) yield break;
        float from = scroll.VerticalNormalizedPosition;
        float t = 0f;
        while (t < 0.5f)
        {
            t += Time.UnscaledDeltaTime;
            float k = Easing.Ease(EaseMode.OutQuad, Math.Clamp(t / 0.5f, 0f, 1f));
            scroll.VerticalNormalizedPosition = from + (0f - from) * k;
            yield return null;
        }
        scroll.VerticalNormalizedPosition = 0f;
        _scroll = null;
    }

    // ---- opening and closing ------------------------------------------------------------------------------

    /// <summary>Opens the loadouts over the screen that shows; built the first time.</summary>
    public static DisplayPlanetLoadout? Open()
    {
        var screen = MainScreen.Current;
        if (screen is null) return null;
        var host = ZyntraScreens.HostOf(screen);
        var view = GameController.viewLoadoutPlanet is { } v && v ? v : DisplayPlanetLoadoutBuild.Build(host);
        GameController.viewLoadoutPlanet = view;
        if (!ReferenceEquals(view.Transform.Parent, host)) view.Transform.SetParent(host, false);
        view.Transform.SetAsLastSibling();
        view.GameObject.SetActive(true);
        ZyntraKit.Play(r => r.audioOpen);
        return view;
    }

    public void Close()
    {
        if (this) ZyntraKit.ClosePanel(GameObject);
    }

    bool IBackTarget.BackOpen => GameObject.ActiveInHierarchy;

    bool IBackTarget.Back()
    {
        Close();
        return true;
    }

    Transform IBackTarget.BackRoot => Transform;

    int IBackTarget.BackLayer => 0;
}

/// <summary>One loadout: its name, its fold state, its twelve planets, and its actions.</summary>
public sealed class DisplayPlanetLoadoutSlot : Behaviour
{
    public TextLabel? lblName;
    public Button? btnFold, btnRename, btnLoad, btnClear, btnOptions;
    public Image? imgFold;
    public GameObject? ctnBody;
    public readonly List<DisplayPlanetLoadoutSlotItem> items = new();
    [NonSerialized] public DisplayPlanetLoadout? screen;

    /// <summary>The slot's position in <see cref="ZyntraData.planetLoadouts"/> (0-based).</summary>
    public int Index { get; set; }

    private static ZyntraData Z => GameController.data.zyntra;

    /// <summary>The loadout at <see cref="Index"/>, or none outside the list; setting it writes that place only inside the list.</summary>
    public PlanetLoadoutSlot? Loadout
    {
        get => Index >= 0 && Index < Z.planetLoadouts.Count ? Z.planetLoadouts[Index] : null;
        set
        {
            if (Index >= 0 && Index < Z.planetLoadouts.Count && value is not null) Z.planetLoadouts[Index] = value;
        }
    }

    // The row is copied from a template: its buttons are wired to the copy here (listeners added in code are not copied).
    protected override void Awake()
    {
        Wire(btnFold, ToggleFold);
        Wire(btnRename, Rename);
        Wire(btnLoad, Load);
        Wire(btnClear, Clear);
        Wire(btnOptions, Options);
    }

    internal static void Wire(Button? button, Action action)
    {
        if (button is null) return;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(() => action());
    }

    protected override void OnEnable() => Initialize();

    /// <summary>Makes the loadout when its row first shows, then shows its name, its fold state and its planets.</summary>
    public void Initialize()
    {
        if (Index >= 0 && Index < ZyntraData.LOADOUT_SLOTS_MAX && Index >= Z.planetLoadouts.Count) Z.LoadoutAt(Index);
        var l = Loadout;
        if (l is null) return;
        if (lblName is not null) lblName.Text = l.name;
        ShowFold(!l.folded);
        foreach (var item in items)
        {
            item.row = this;
            item.Refresh();
        }
    }

    private void ShowFold(bool unfolded)
    {
        ctnBody.Show(unfolded);
        if (imgFold is not null) imgFold.RectTransform.LocalEulerAngles = new Vector3(0, 0, unfolded ? -90f : 0f);
    }

    /// <summary>Folds or unfolds the row; the fold state is saved with the loadout.</summary>
    public void ToggleFold()
    {
        if (Loadout is not { } l) return;
        l.folded = !l.folded;
        ShowFold(!l.folded);
    }

    private static string Plain(string text) => UiText.Escape(text);

    public void Clear()
    {
        if (Loadout is not { } l) return;
        ViewManager.ConfimationMessage(Localization.TranslateDefault("LBL_CONFIRMATION_CHOICE"),
            Localization.TranslateDefault("UNI_PLANET_LOADOUT_CLEAR_CONFIRMATION", Plain(l.name)), () =>
            {
                var fresh = Z.ClearLoadout(Index);
                Initialize();
                Toast(Localization.TranslateDefault("UNI_PLANET_LOADOUT_NOTIF_CLEARED", Plain(fresh.name)));
            }).Forget();
    }

    public void Load()
    {
        if (Loadout is not { } l) return;
        ViewManager.ConfimationMessage(Localization.TranslateDefault("LBL_CONFIRMATION_CHOICE"),
            Localization.TranslateDefault("UNI_PLANET_LOADOUT_LOAD_CONFIRMATION", Plain(l.name)), () =>
            {
                Z.LoadPlanets(l, StartFromEnum.Manual);
                GameController.viewLoadoutPlanet?.Close();
                Toast(Localization.TranslateDefault("UNI_PLANET_LOADOUT_NOTIF_LOADED", Plain(l.name)));
            }).Forget();
    }

    public void Rename()
    {
        if (Loadout is not { } l) return;
        ViewManager.DefaultMessageEditField(Localization.TranslateDefault("UNI_PLANET_LOADOUT_RENAME_TITLE", Index + 1), "", l.name,
            VTExtensions.DialogValidationName, text =>
            {
                if (Loadout is not { } now) return;
                now.name = text;
                if (lblName is not null) lblName.Text = text;
            }).Forget();
    }

    /// <summary>The options menu: copy the loadout to the clipboard, or paste one from it.</summary>
    public void Options()
    {
        if (btnOptions is null) return;
        var names = new List<string> { Localization.TranslateDefault("LBL_EXPORT"), Localization.TranslateDefault("LBL_IMPORT") };
        VTExtensions.ShowContextMenu(btnOptions.RectTransform, null, null, VTExtensions.ContextMenuContainer, OnOption, names);
    }

    public void OnOption(int entry)
    {
        if (entry == 0) Export();
        else if (entry == 1) Import();
    }

    public void Export()
    {
        if (Loadout is not { } l) return;
        try
        {
            Extension.CopyText(Z.ExportLoadout(Index));
        }
        catch (Exception e)
        {
            ViewManager.ReportMessage(Localization.TranslateDefault("IMPORT_CLIPBOARD_ERROR"), e).Forget();
            return;
        }
        Toast(Localization.TranslateDefault("UNI_PLANET_LOADOUT_NOTIF_EXPORTED", Plain(l.name)));
    }

    /// <summary>Reads the clipboard as a loadout for this row; a text that does not read changes nothing and says why.</summary>
    public void Import()
    {
        if (Loadout is null) return;
        var result = Z.ImportLoadout(Index, Clipboard.Text);
        if (!result.Ok)
        {
            ViewManager.ReportMessage(Localization.TranslateDefault("IMPORT_CLIPBOARD_ERROR"), result.PlainMessage, false, true, false, null).Forget();
            return;
        }
        Initialize();
        Toast(Localization.TranslateDefault("UNI_PLANET_LOADOUT_NOTIF_IMPORTED"));
    }

    private static void Toast(string body) => ViewManager.DefaultNotifyOthers(Localization.TranslateDefault("LBL_INFO"), body, null, 5f);
}

/// <summary>One planet of a loadout: the planet, the sign it wants and the stat priorities.</summary>
public sealed class DisplayPlanetLoadoutSlotItem : Behaviour
{
    public const int Positions = PlanetLoadoutSlot.MaxStats;

    public static readonly Color ActiveInk = new(0.96f, 0.8f, 0.98f);
    public static readonly Color InactiveInk = new(0.66f, 0.66f, 0.66f);

    public AstroPlanetType type;
    public Image? imgPlanet, imgSign, imgSignBg;
    public TextLabel? lblPlanet, lblSign;
    public GameObject? ctnSign;
    public Button? btnSign, btnPlanet;
    public readonly List<Button> btnStats = new();
    public readonly List<TextLabel> lblStats = new();
    [NonSerialized] public DisplayPlanetLoadoutSlot? row;

    /// <summary>The loadout this planet belongs to.</summary>
    public PlanetLoadoutSlot? Loadout => row?.Loadout;

    protected override void Awake()
    {
        DisplayPlanetLoadoutSlot.Wire(btnSign, ChooseSign);
        DisplayPlanetLoadoutSlot.Wire(btnPlanet, ShowPlanetInfo);
        for (int k = 0; k < btnStats.Count; k++)
        {
            int position = k;
            DisplayPlanetLoadoutSlot.Wire(btnStats[k], () => ChooseStat(position));
        }
    }

    /// <summary>The planet's entry, or none when the loadout lacks it.</summary>
    public PlanetLoadoutSlotElement? Entry => Loadout?.Element(type);

    public void Refresh()
    {
        if (imgPlanet is not null) imgPlanet.Sprite = Const.Sprite(type);
        if (lblPlanet is not null)
        {
            lblPlanet.Text = type.Translate();
            lblPlanet.Color = Const.GetColor(type);
        }
        var e = Entry;
        var sign = e?.sign ?? AstroSignType.Undefined;
        bool hasSign = sign != AstroSignType.Undefined;
        ctnSign.Show(hasSign);
        if (hasSign)
        {
            if (imgSign is not null) imgSign.Sprite = Const.Sprite(sign);
            if (imgSignBg is not null) imgSignBg.Color = ResourcesAsset.ElementColor(ZyntraZodiac.GetAstroElement(sign));
        }
        if (lblSign is not null)
            lblSign.Text = e is null ? Localization.TranslateDefault("UNI_PLANET_LOADOUT_MISSING")
                : hasSign ? sign.Translate() : Localization.TranslateDefault("UNI_PLANET_LOADOUT_NO_SIGN");
        for (int k = 0; k < Positions; k++)
        {
            bool active = e is not null && e.PositionActive(k);
            var label = k < lblStats.Count ? lblStats[k] : null;
            if (label is not null)
            {
                label.Text = !active ? Localization.TranslateDefault("LBL_UNDEFINED")
                    : k < e!.stats.Count ? Const.TranslateWithoutValue(e.stats[k]) : Localization.TranslateDefault("LBL_SELECT_STAT");
                label.Color = active ? ActiveInk : InactiveInk;
            }
            if (k < btnStats.Count) btnStats[k].SetInteractable(active);
        }
    }

    /// <summary>The sign menu: "no zodiac" first, then the twelve signs.</summary>
    public void ChooseSign()
    {
        if (btnSign is null || Loadout is null) return;
        var names = new List<string>(13) { Localization.TranslateDefault("UNI_PLANET_LOADOUT_NO_SIGN") };
        var sprites = new List<Sprite?>(13) { null };
        for (var s = AstroSignType.Aries; s <= AstroSignType.Pisces; s++)
        {
            names.Add(s.Translate());
            sprites.Add(Const.Sprite(s));
        }
        VTExtensions.ShowContextMenu(btnSign.RectTransform, null, null, VTExtensions.ContextMenuContainer, SetSign, names, 600f, sprites);
    }

    /// <summary>The sign menu's row <paramref name="entry"/>: 0 for no zodiac, 1 to 12 for Aries to Pisces. The stat list starts empty.</summary>
    public void SetSign(int entry)
    {
        if (Loadout is not { } l || entry < 0 || entry > 12) return;
        l.EnsureElement(type).SetSign((AstroSignType)(entry - 1));
        Refresh();
    }

    /// <summary>The stat menu of position <paramref name="position"/>: "Nothing" (cuts the list there), then the sign's stats not chosen yet.</summary>
    public void ChooseStat(int position)
    {
        var e = Entry;
        if (e is null || !e.PositionActive(position) || position >= btnStats.Count || btnStats[position] is not { } button) return;
        var offered = e.OfferedStats();
        var names = new List<string>(offered.Count + 1) { Const.TranslateWithoutValue(ZodiacStats.Undefined) };
        foreach (var s in offered) names.Add(Const.TranslateWithoutValue(s));
        VTExtensions.ShowContextMenu(button.RectTransform, null, null, VTExtensions.ContextMenuContainer,
            i => SetStat(position, i == 0 ? ZodiacStats.Undefined : offered[i - 1]), names);
    }

    public void SetStat(int position, ZodiacStats stat)
    {
        Entry?.SetStat(position, stat);
        Refresh();
    }

    /// <summary>Opens the planet's dialog.</summary>
    public void ShowPlanetInfo() => Globals.Controller.ShowPlanetInfo(type);
}
