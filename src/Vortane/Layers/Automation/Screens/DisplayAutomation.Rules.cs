using Corvex;
using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

// The dissolve rules of the plague's reticulum items: the editor (the types, the rarities, the level range), its action
// button (add, or apply the edit), and one row per rule with its switch and its edit and delete buttons.
public sealed partial class DisplayAutomation
{
    /// <summary>The rule being edited, or none (it outlives a closing of the screen).</summary>
    public static AutoDisolveERObject? SelectedDisolveERObj { get; set; }

    public static bool IsEditDisolveER => SelectedDisolveERObj is not null;

    /// <summary>The editor's values.</summary>
    public List<PlagueEndoType> disolveERTypes = new();
    public List<PlagueEndoRarity> disolveERRarities = new();
    public BigDouble disolveERMinLevel = BigDouble.Zero;
    public BigDouble? disolveERMaxLevel;

    public MultiSelectDropdown? drpDisolveERTypes, drpDisolveERRarity;
    public InputField? inpDisolveERMinLevel, inpDisolveERMaxLevel;
    public Button? btnActionDisolveER;
    public TextLabel? lblActionDisolveER;
    public RectTransform? ctnItemsDisolveER;

    private static readonly PlagueEndoType[] EndoTypes = Enum.GetValues<PlagueEndoType>();
    private static readonly PlagueEndoRarity[] EndoRarities = Enum.GetValues<PlagueEndoRarity>();

    /// <summary>The translated name of a reticulum item type.</summary>
    public static string TypeName(PlagueEndoType t) => Localization.TranslateDefault("ENUM_PLAGUEENDOTYPE_" + t.ToString().ToUpperInvariant());

    internal void BuildDissolveRules(RectTransform card, Localized texts)
    {
        var types = OptionsKit.AddRow(card, "drpDisolveERTypes", "AUTO_DISSOLVE_TYPES", texts);
        drpDisolveERTypes = OptionsKit.MultiSelect(types, skin);
        drpDisolveERTypes.Name = "drpDisolveERTypes";
        drpDisolveERTypes.PlaceholderText = Localization.TranslateDefault("AUTO_ANY");
        drpDisolveERTypes.SelectedItemsText = Localization.TranslateDefault("AUTO_N_CHOSEN");
        drpDisolveERTypes.SetOptions(EndoTypes.Select(TypeName).ToList(), new List<int>());
        drpDisolveERTypes.onSelectionChanged.AddListener(l => disolveERTypes = l.Where(i => (uint)i < (uint)EndoTypes.Length).Select(i => EndoTypes[i]).ToList());

        var rarities = OptionsKit.AddRow(card, "drpDisolveERRarity", "AUTO_DISSOLVE_RARITIES", texts);
        drpDisolveERRarity = OptionsKit.MultiSelect(rarities, skin);
        drpDisolveERRarity.Name = "drpDisolveERRarity";
        drpDisolveERRarity.PlaceholderText = Localization.TranslateDefault("AUTO_ANY");
        drpDisolveERRarity.SelectedItemsText = Localization.TranslateDefault("AUTO_N_CHOSEN");
        drpDisolveERRarity.SetOptions(EndoRarities.Select(r => r.ToString()).ToList(), new List<int>());
        drpDisolveERRarity.onSelectionChanged.AddListener(l => disolveERRarities = l.Where(i => (uint)i < (uint)EndoRarities.Length).Select(i => EndoRarities[i]).ToList());

        inpDisolveERMinLevel = AutomationKit.Input(this, card, "inpDisolveERMinLevel", "AUTO_DISSOLVE_MIN", texts, () => disolveERMinLevel,
            v => AutomationInputs.Show(v), SetDisolveERMinLevel, placeholderKey: "AUTO_VALUE");
        inpDisolveERMaxLevel = AutomationKit.Input(this, card, "inpDisolveERMaxLevel", "AUTO_DISSOLVE_MAX", texts, () => disolveERMaxLevel,
            v => AutomationInputs.Show(v), SetDisolveERMaxLevel);

        btnActionDisolveER = AutomationKit.EditorAction(this, card, "ActionDisolveER", "btnActionDisolveER", "AUTO_ADD_RULE", () => IsEditDisolveER,
            () => AutomationKit.A.disolveER.Count, AddDisolveERToQueue, out var caption);
        lblActionDisolveER = caption;

        // The rows follow a rule list that changed elsewhere (a load, a tool): they are built again.
        AutomationKit.EditableRows<DisplayAutoDisolveERItem, AutoDisolveERObject>(this, card, "ctnItemsDisolveER", () => AutomationKit.A.disolveER,
            row => row.DisolveObj, list =>
            {
                ctnItemsDisolveER = list;
                DisplayDisolveERList();
            });
    }

    // ---- the editor -------------------------------------------------------------------------------------------

    /// <summary>The least level: a number not below 0, else 0; the input shows it again.</summary>
    public void SetDisolveERMinLevel(string text)
    {
        disolveERMinLevel = AutomationInputs.Limit(text) is { } v && !BigDouble.IsInfinity(v) ? v : BigDouble.Zero;
        inpDisolveERMinLevel?.SetTextWithoutNotify(AutomationInputs.Show(disolveERMinLevel));
    }

    /// <summary>The highest level: an empty or unreadable text means no bound; a negative number becomes 0.</summary>
    public void SetDisolveERMaxLevel(string text)
    {
        disolveERMaxLevel = AutomationInputs.Limit(text) is { } v && !BigDouble.IsInfinity(v) ? v : null;
        inpDisolveERMaxLevel?.SetTextWithoutNotify(AutomationInputs.Show(disolveERMaxLevel));
    }

    /// <summary>Writes the editor's values into its controls and keeps them (copies of the lists).</summary>
    public void SetDisolveERFields(List<PlagueEndoType>? types, List<PlagueEndoRarity>? rarities, BigDouble? minLevel, BigDouble? maxLevel)
    {
        disolveERTypes = types is null ? new() : new(types);
        disolveERRarities = rarities is null ? new() : new(rarities);
        disolveERMinLevel = minLevel ?? BigDouble.Zero;
        disolveERMaxLevel = maxLevel;
        drpDisolveERTypes?.SetSelectionsWithoutNotify(disolveERTypes.Select(t => Array.IndexOf(EndoTypes, t)).Where(i => i >= 0).ToList());
        drpDisolveERRarity?.SetSelectionsWithoutNotify(disolveERRarities.Select(r => Array.IndexOf(EndoRarities, r)).Where(i => i >= 0).ToList());
        inpDisolveERMinLevel?.SetTextWithoutNotify(AutomationInputs.Show(disolveERMinLevel));
        inpDisolveERMaxLevel?.SetTextWithoutNotify(AutomationInputs.Show(disolveERMaxLevel));
    }

    partial void SetDisolveFieldsOnOpen()
    {
        SetDisolveERFields(null, null, null, null);
        DisplayDisolveERList();
    }

    partial void EndRuleEdit()
    {
        if (SelectedDisolveERObj is null) return;
        SelectedDisolveERObj = null;
        SetDisolveERFields(null, null, null, null);
    }

    /// <summary>
    /// The action button: while a rule is edited it takes the editor's values and the edit ends (the editor empties);
    /// otherwise a new rule joins the list (not beyond 50) and the editor keeps its values for the next one.
    /// </summary>
    public void AddDisolveERToQueue()
    {
        var a = AutomationKit.A;
        if (SelectedDisolveERObj is { } edited)
        {
            // A rule deleted meanwhile takes nothing: the edit just ends.
            if (a.disolveER.Contains(edited))
            {
                edited.types = new(disolveERTypes);
                edited.rarities = new(disolveERRarities);
                edited.minLevel = disolveERMinLevel;
                edited.maxLevel = disolveERMaxLevel;
            }
            SelectedDisolveERObj = null;
            SetDisolveERFields(null, null, null, null);
            return;
        }
        if (a.disolveER.Count >= AutomationData.QueueLimit) return;
        var rule = new AutoDisolveERObject(new(disolveERTypes), new(disolveERRarities), disolveERMinLevel, disolveERMaxLevel);
        a.disolveER.Add(rule);
        InstantiateDisolveER(rule);
        SetDisolveERFields(disolveERTypes, disolveERRarities, disolveERMinLevel, disolveERMaxLevel);
    }

    /// <summary>Starts the edit of <paramref name="rule"/>: the editor shows its values.</summary>
    public void EditDisolveER(AutoDisolveERObject rule)
    {
        SelectedDisolveERObj = rule;
        SetDisolveERFields(rule.types, rule.rarities, rule.minLevel, rule.maxLevel);
    }

    /// <summary>Removes <paramref name="rule"/>; an edit of it ends.</summary>
    public void DeleteDisolveER(AutoDisolveERObject rule)
    {
        if (!AutomationKit.A.disolveER.Remove(rule)) return;
        if (ReferenceEquals(SelectedDisolveERObj, rule))
        {
            SelectedDisolveERObj = null;
            SetDisolveERFields(null, null, null, null);
        }
    }

    // ---- the rows ----------------------------------------------------------------------------------------------

    /// <summary>Rebuilds the rule rows from the settings.</summary>
    public void DisplayDisolveERList()
    {
        if (ctnItemsDisolveER is null) return;
        for (int i = ctnItemsDisolveER.ChildCount - 1; i >= 0; i--) EngineObject.DestroyImmediate(ctnItemsDisolveER.GetChild(i).GameObject);
        foreach (var rule in AutomationKit.A.disolveER) InstantiateDisolveER(rule);
    }

    private static readonly Color ColorRule = new(0.3f, 0.25f, 0.14f);

    private void InstantiateDisolveER(AutoDisolveERObject rule)
    {
        if (ctnItemsDisolveER is null) return;
        DisplayAutoDisolveERItem? row = null;
        var bg = AutomationKit.EditableRow(ctnItemsDisolveER, "pfbItemDisolveER", 64f, ColorRule, () => row!.Edit, () => row!.DeleteDisolveERFromQueue);
        row = bg.GameObject.AddComponent<DisplayAutoDisolveERItem>();
        row.screen = this;
        row.DisolveObj = rule;
        row.imgBg = bg;

        var toggleArea = UiFactory.Rect(bg.Transform, "tglEnabled");
        toggleArea.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(64, 34));
        row.tglEnabled = OptionsKit.Switch(new OptionsKit.Row { Root = toggleArea, Control = toggleArea });
        row.tglEnabled.SetIsOnWithoutNotify(rule.enabled);
        row.tglEnabled.OnValueChanged.AddListener(on =>
        {
            if (row.DisolveObj is { } r) r.enabled = on;
        });

        row.lblTypes = AutomationKit.RowText(bg.Transform, "lblTypes", 16, UiStyle.Ink, new Vector2(0, 1), new Vector2(1, 1), new Vector2(84, -6), new Vector2(-284, 24), bold: true);
        row.lblRarity = AutomationKit.RowText(bg.Transform, "lblRarity", 14, UiStyle.Ink, new Vector2(0, 0), new Vector2(0.5f, 0), new Vector2(84, 8), new Vector2(-84, 20));
        row.lblLevelRange = AutomationKit.RowText(bg.Transform, "lblLevelRange", 14, UiStyle.Ink, new Vector2(0.5f, 0), new Vector2(1, 0), new Vector2(0, 8), new Vector2(-200, 20));

        row.Refresh();
    }
}

/// <summary>
/// A dissolve rule's row: its switch, the types and rarities it accepts ("any" for none or all), its level range
/// ([min;max], ∞ without a maximum); gold while it is edited.
/// </summary>
public sealed class DisplayAutoDisolveERItem : Behaviour
{
    public DisplayAutomation? screen;
    public AutoDisolveERObject? DisolveObj;
    public Image? imgBg;
    public OptionSwitch? tglEnabled;
    public TextLabel? lblTypes, lblRarity, lblLevelRange;

    private int _shownTypes = int.MinValue, _shownRarities = int.MinValue, _shownLook = -1;
    private BigDouble _shownMin = BigDouble.NaN;
    private BigDouble? _shownMax = BigDouble.NaN;

    private static readonly Color Editing = new(0.42f, 0.32f, 0.06f), Plain = new(0.3f, 0.25f, 0.14f);

    public void Edit()
    {
        if (DisolveObj is not null) screen?.EditDisolveER(DisolveObj);
    }

    public void DeleteDisolveERFromQueue()
    {
        if (DisolveObj is not null) screen?.DeleteDisolveER(DisolveObj);
        EngineObject.DestroyImmediate(GameObject);
    }

    /// <summary>The types a rule shows: their names joined, or "any" for none or every one.</summary>
    public static string TypesText(AutoDisolveERObject rule) => rule.types is { Count: > 0 and < AutoDisolveERObject.TypeCount } t
        ? string.Join(", ", t.Select(DisplayAutomation.TypeName))
        : Localization.TranslateDefault("AUTO_ANY");

    public static string RaritiesText(AutoDisolveERObject rule) => rule.rarities is { Count: > 0 and < AutoDisolveERObject.RarityCount } r
        ? string.Join(", ", r.Select(x => x.ToString()))
        : Localization.TranslateDefault("AUTO_ANY");

    public static string RangeText(AutoDisolveERObject rule) =>
        "[" + AutomationInputs.Show(rule.minLevel) + ";" + (rule.maxLevel is { } m ? AutomationInputs.Show(m) : "∞") + "]";

    protected override void Update() => Refresh();

    public void Refresh()
    {
        var rule = DisolveObj;
        if (rule is null) return;
        if (tglEnabled is not null && tglEnabled.IsOn != rule.enabled) tglEnabled.SetIsOnWithoutNotify(rule.enabled);
        int types = AutomationPanels.Hash(rule.types), rarities = AutomationPanels.Hash(rule.rarities);
        if (types != _shownTypes)
        {
            _shownTypes = types;
            if (lblTypes is not null) lblTypes.Text = TypesText(rule);
        }
        if (rarities != _shownRarities)
        {
            _shownRarities = rarities;
            if (lblRarity is not null) lblRarity.Text = Localization.TranslateDefault("AUTO_DISSOLVE_ROW_RARITIES", RaritiesText(rule));
        }
        if (!(rule.minLevel == _shownMin) || rule.maxLevel.HasValue != _shownMax.HasValue || (rule.maxLevel is { } max && !(max == _shownMax!.Value)))
        {
            _shownMin = rule.minLevel;
            _shownMax = rule.maxLevel;
            if (lblLevelRange is not null) lblLevelRange.Text = Localization.TranslateDefault("AUTO_DISSOLVE_ROW_LEVELS", RangeText(rule));
        }
        int look = ReferenceEquals(DisplayAutomation.SelectedDisolveERObj, rule) ? 1 : 0;
        if (look == _shownLook) return;
        _shownLook = look;
        if (imgBg is not null) imgBg.Color = look == 1 ? Editing : Plain;
    }
}
