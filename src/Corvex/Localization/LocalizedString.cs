using Engine;

namespace Corvex;

/// <summary>
/// A reference to one entry of a string table, with format arguments. Once something listens to
/// <see cref="StringChanged"/>, the reference delivers its entry's text in the selected locale at once,
/// and again whenever the locale changes, the table or entry changes, or <see cref="RefreshString"/> is
/// called. The delivered text is raw: the listener inserts the arguments. An empty reference (no table or
/// no entry) delivers nothing.
/// </summary>
[Serializable]
public sealed class LocalizedString
{
    [SerializeField] private string _table = "";
    [SerializeField] private string _entry = "";
    private Action<string>? _changed;
    private bool _listeningToLocale;

    public LocalizedString() { }

    public LocalizedString(string tableReference, string entryReference)
    {
        _table = tableReference ?? "";
        _entry = entryReference ?? "";
    }

    /// <summary>The table's name ("" for none).</summary>
    public string TableReference
    {
        get => _table;
        set { value ??= ""; if (_table == value) return; _table = value; Deliver(); }
    }

    /// <summary>The entry's key ("" for none).</summary>
    public string TableEntryReference
    {
        get => _entry;
        set { value ??= ""; if (_entry == value) return; _entry = value; Deliver(); }
    }

    /// <summary>Format arguments of the listeners (the reference itself does not format).</summary>
    public IList<object?>? Arguments { get; set; }

    public bool IsEmpty => _table.Length == 0 || _entry.Length == 0;

    /// <summary>Points the reference at a table and an entry at once (one delivery).</summary>
    public void SetReference(string table, string entry)
    {
        table ??= ""; entry ??= "";
        if (_table == table && _entry == entry) return;
        _table = table;
        _entry = entry;
        Deliver();
    }

    /// <summary>Clears table and entry without delivering.</summary>
    public void Clear() { _table = ""; _entry = ""; }

    public event Action<string> StringChanged
    {
        add
        {
            _changed += value;
            if (!_listeningToLocale) { LocalizationSettings.SelectedLocaleChanged += OnLocaleChanged; _listeningToLocale = true; }
            if (!IsEmpty)
            {
                try { value(GetLocalizedString()); } catch (Exception e) { Debug.LogException(e); }
            }
        }
        remove
        {
            _changed -= value;
            if (_changed is null && _listeningToLocale) { LocalizationSettings.SelectedLocaleChanged -= OnLocaleChanged; _listeningToLocale = false; }
        }
    }

    public bool HasChangeHandler => _changed is not null;

    /// <summary>The raw text of the entry in the selected locale ("" for an empty reference).</summary>
    public string GetLocalizedString() => IsEmpty ? "" : Localization.RawText(LocalizationSettings.SelectedLocale, _table, _entry);

    /// <summary>Delivers the text again to every listener.</summary>
    public void RefreshString() => Deliver();

    private void OnLocaleChanged(Locale _) => Deliver();

    private void Deliver()
    {
        var handler = _changed;
        if (handler is null || IsEmpty) return;
        var text = GetLocalizedString();
        foreach (Action<string> h in handler.GetInvocationList())
        {
            try { h(text); } catch (Exception e) { Debug.LogException(e); }
        }
    }

    public override string ToString() => $"{_table}/{_entry}";
}
