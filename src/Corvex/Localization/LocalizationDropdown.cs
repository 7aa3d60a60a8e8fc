using Engine;
using Engine.UI;

namespace Corvex;

/// <summary>
/// A ready-made language picker: one option per available locale (its own name, first letter upper-cased),
/// showing the selected one; picking an option selects that locale.
/// </summary>
public class LocalizationDropdown : Behaviour
{
    public Dropdown? dropdown;

    protected override void Start()
    {
        dropdown ??= GetComponent<Dropdown>();
        if (dropdown is null) return;
        var locales = Localization.AvailableLocales;
        dropdown.ClearOptions();
        dropdown.AddOptions(locales.Select(l => l.NativeName.FirstCharToUpper() ?? l.Code).ToList());
        if (Localization.SelectedLocale is { } selected)
        {
            int index = -1;
            for (int i = 0; i < locales.Count; i++) if (ReferenceEquals(locales[i], selected)) index = i;
            dropdown.SetValueWithoutNotify(Math.Max(index, 0));
        }
        dropdown.OnValueChanged.AddListener(OnValueChanged);
    }

    private void OnValueChanged(int index)
    {
        var locales = Localization.AvailableLocales;
        if (index >= 0 && index < locales.Count) Localization.ChangeLocale(locales[index].Code);
    }

    protected override void OnDestroy()
    {
        if (dropdown is not null && dropdown) dropdown.OnValueChanged.RemoveListener(OnValueChanged);
    }
}
