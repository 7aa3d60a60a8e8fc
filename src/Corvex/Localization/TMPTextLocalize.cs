using System.Globalization;
using System.Text;
using Engine;
using Engine.UI;

namespace Corvex;

/// <summary>What a localised label does to its text, in the order listed.</summary>
public enum LocalizedTextFormat
{
    /// <summary>Upper case (current culture).</summary>
    Uppercase = 0,
    /// <summary>Lower case (current culture).</summary>
    Lowercase = 1,
    /// <summary>Appends ":".</summary>
    EndColon = 2,
    /// <summary>Appends " :".</summary>
    EndSpaceColon = 3,
    /// <summary>Upper-cases the first character of a text longer than one character.</summary>
    FirstLetterToUpper = 4,
    /// <summary>Appends ".".</summary>
    EndDot = 5,
    /// <summary>Appends "...".</summary>
    ThreeDots = 6,
    /// <summary>Prepends "- ".</summary>
    Dash = 7,
    /// <summary>Prepends "• ".</summary>
    Point = 8,
    /// <summary>"Label: value" with the label's spaces unbreakable (<see cref="TMPTextLocalize"/> only).</summary>
    LabelValue = 9,
}

/// <summary>The text modifiers shared by the localised labels.</summary>
public static class LocalizedTextFormatter
{
    public const char NoBreakSpace = '\u00A0';

    public static string Apply(string text, IReadOnlyList<LocalizedTextFormat>? modifiers, bool labelValue)
    {
        if (modifiers is null) return text;
        foreach (var m in modifiers)
        {
            text = m switch
            {
                LocalizedTextFormat.Uppercase => text.ToUpper(CultureInfo.CurrentCulture),
                LocalizedTextFormat.Lowercase => text.ToLower(CultureInfo.CurrentCulture),
                LocalizedTextFormat.EndColon => text + ":",
                LocalizedTextFormat.EndSpaceColon => text + " :",
                LocalizedTextFormat.FirstLetterToUpper => text.Length > 1 ? char.ToUpper(text[0], CultureInfo.CurrentCulture) + text[1..] : text,
                LocalizedTextFormat.EndDot => text + ".",
                LocalizedTextFormat.ThreeDots => text + "...",
                LocalizedTextFormat.Dash => "- " + text,
                LocalizedTextFormat.Point => "• " + text,
                LocalizedTextFormat.LabelValue => labelValue ? LabelValue(text) : text,
                _ => text,
            };
        }
        return text;
    }

    /// <summary>"label: value": the label trimmed with unbreakable spaces, ": ", the value trimmed.</summary>
    public static string LabelValue(string text)
    {
        int colon = text.IndexOf(':');
        if (colon < 0) return ReplaceSpacesOutsideTags(text);
        return ReplaceSpacesOutsideTags(text[..colon].Trim()) + ": " + text[(colon + 1)..].Trim();
    }

    /// <summary>Every space outside markup tags becomes a no-break space; spaces inside tags stay.</summary>
    public static string ReplaceSpacesOutsideTags(string? text)
    {
        if (string.IsNullOrEmpty(text)) return text ?? "";
        var sb = new StringBuilder(text.Length);
        bool inTag = false;
        foreach (var c in text)
        {
            if (c == '<') inTag = true;
            else if (c == '>') inTag = false;
            sb.Append(c == ' ' && !inTag ? NoBreakSpace : c);
        }
        return sb.ToString();
    }

    /// <summary>Inserts the arguments; a text whose placeholders they cannot fill is shown unformatted (and logged).</summary>
    internal static string FormatArguments(string text, IList<object?>? args, string key)
    {
        if (args is null || args.Count == 0) return text;
        var array = args as object?[] ?? args.ToArray();
        return Localization.Format(text, array, key);
    }
}

/// <summary>
/// The game's standard label: a rich-text label bound to one entry of a string table, with format
/// arguments and text modifiers, that re-renders whenever the locale, the entry or the arguments change.
/// A disabled label does not follow locale changes until it is enabled again.
/// </summary>
public class TMPTextLocalize : TextLabel
{
    [SerializeField] private LocalizedString? stringReference;
    [SerializeField] private LocalizedTextFormat[]? textModifiers;
    private Action<string>? m_ChangeHandler;
    private bool _subscribed;

    public LocalizedString? StringReference
    {
        get => stringReference;
        set
        {
            if (stringReference is not null && m_ChangeHandler is not null) ClearChangeHandler();
            stringReference = value;
            RegisterChangeHandler();
        }
    }

    public LocalizedTextFormat[]? TextModifiers
    {
        get => textModifiers;
        set { textModifiers = value; RefreshString(); }
    }

    /// <summary>The arguments of the label's entry; setting them re-renders it.</summary>
    public IList<object?>? FormatArguments
    {
        get => stringReference?.Arguments;
        set
        {
            EnsureReference();
            stringReference!.Arguments = value;
            RefreshString();
        }
    }

    /// <summary>Shows the label's entry with these arguments.</summary>
    public void Format(params object?[]? format) => FormatArguments = format;

    public void SetTable(string tableReference)
    {
        EnsureReference();
        stringReference!.TableReference = tableReference;
    }

    /// <summary>Points the label at another entry; nothing when it already shows that one. An empty entry empties the label.</summary>
    public void SetEntry(string entryName)
    {
        EnsureReference();
        entryName ??= "";
        if (stringReference!.TableEntryReference == entryName) return;
        if (entryName.Length == 0)
        {
            stringReference.TableEntryReference = "";
            Text = "";
            return;
        }
        if (string.IsNullOrEmpty(stringReference.TableReference)) stringReference.TableReference = Localization.DefaultTableName;
        stringReference.TableEntryReference = entryName;
    }

    /// <summary>Sets entry and arguments together; re-renders when the entry is the current one.</summary>
    public void SetEntry(string entryName, params object?[]? format)
    {
        EnsureReference();
        stringReference!.Arguments = format;
        if (stringReference.TableEntryReference == entryName) RefreshString();
        else SetEntry(entryName);
    }

    /// <summary>Drops the entry; the label shows <paramref name="newText"/> as it stands (when not empty) and no longer follows the locale.</summary>
    public void ResetEntry(string? newText)
    {
        EnsureReference();
        stringReference!.Clear();
        if (!string.IsNullOrEmpty(newText)) Text = newText;
    }

    /// <summary>Asks the reference to deliver its text again.</summary>
    public void RefreshString()
    {
        if (stringReference is null) return;
        try { stringReference.RefreshString(); }
        catch (Exception e) { Debug.LogError(string.Format("Error refreshing string: {0}", e.Message) + $" ({Name})"); }
    }

    /// <summary>Renders a delivered text: arguments, then modifiers, then the label's text.</summary>
    public virtual void UpdateString(string value)
    {
        if (stringReference is null || stringReference.IsEmpty) return;
        var text = LocalizedTextFormatter.FormatArguments(value, stringReference.Arguments, stringReference.TableEntryReference);
        Text = LocalizedTextFormatter.Apply(text, textModifiers, labelValue: true);
    }

    protected override void Awake()
    {
        base.Awake();
        RegisterChangeHandler();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        RegisterChangeHandler();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        ClearChangeHandler();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        ClearChangeHandler();
    }

    /// <summary>Subscribes to the reference, never twice; the reference delivers its text at once.</summary>
    public void RegisterChangeHandler()
    {
        if (stringReference is null) return;
        m_ChangeHandler ??= UpdateString;
        if (_subscribed) stringReference.StringChanged -= m_ChangeHandler;
        stringReference.StringChanged += m_ChangeHandler;
        _subscribed = true;
    }

    public void ClearChangeHandler()
    {
        if (stringReference is not null && m_ChangeHandler is not null) stringReference.StringChanged -= m_ChangeHandler;
        _subscribed = false;
    }

    private void EnsureReference()
    {
        if (stringReference is not null) return;
        stringReference = new LocalizedString(Localization.DefaultTableName, "");
        // A label made in code follows its new reference at once, not only after its next enabling.
        if (IsActiveAndEnabled) RegisterChangeHandler();
    }
}

/// <summary>
/// Watches a localised-string reference and raises <see cref="OnUpdateString"/> with its formatted text
/// whenever it changes (while enabled).
/// </summary>
public class LocalizeStringEvent : Behaviour
{
    [SerializeField] private LocalizedString? stringReference;
    public StringEvent OnUpdateString = new();
    private Action<string>? _handler;

    public LocalizedString? StringReference
    {
        get => stringReference;
        set
        {
            Unsubscribe();
            stringReference = value;
            if (IsActiveAndEnabled) Subscribe();
        }
    }

    /// <summary>Points the reference at a table and an entry (creating it when there is none).</summary>
    public void SetEntry(string entry, string? table = null)
    {
        if (stringReference is null) StringReference = new LocalizedString(table ?? Localization.DefaultTableName, entry);
        else stringReference.SetReference(table ?? (stringReference.TableReference.Length > 0 ? stringReference.TableReference : Localization.DefaultTableName), entry);
    }

    public void RefreshString() => stringReference?.RefreshString();

    /// <summary>Receives the text with its arguments inserted.</summary>
    protected virtual void UpdateString(string value)
    {
        var text = LocalizedTextFormatter.FormatArguments(value, stringReference?.Arguments, stringReference?.TableEntryReference ?? "");
        OnUpdateString.Invoke(text);
    }

    protected override void OnEnable() => Subscribe();
    protected override void OnDisable() => Unsubscribe();
    protected override void OnDestroy() => Unsubscribe();

    private void Subscribe()
    {
        if (stringReference is null) return;
        _handler ??= UpdateString;
        stringReference.StringChanged -= _handler;
        stringReference.StringChanged += _handler;
    }

    private void Unsubscribe()
    {
        if (stringReference is not null && _handler is not null) stringReference.StringChanged -= _handler;
    }
}

/// <summary>
/// Shows a localised string on the label of its object with the same modifiers as <see cref="TMPTextLocalize"/>
/// (but no label-value layout), reversing it and right-aligning a left-aligned label in a right-to-left locale.
/// </summary>
public class TextLocalizeStringEvent : LocalizeStringEvent
{
    public LocalizedTextFormat[]? format;
    private TextLabel? text;
    private TextAlignment horizontalAlignement;

    protected override void Awake()
    {
        text = GetComponent<TextLabel>();
        if (text is not null) horizontalAlignement = text.Alignment;
    }

    protected override void UpdateString(string value)
    {
        base.UpdateString(value);
        var shown = LocalizedTextFormatter.FormatArguments(value, StringReference?.Arguments, StringReference?.TableEntryReference ?? "");
        shown = LocalizedTextFormatter.Apply(shown, format, labelValue: false);
        if (text is null) return;
        if (RightToLeft.IsRightToLeft(Localization.SelectedLocale?.Code))
        {
            shown = RightToLeft.Reverse(shown);
            text.Alignment = text.Alignment switch
            {
                TextAlignment.TopLeft => TextAlignment.TopRight,
                TextAlignment.Left => TextAlignment.Right,
                TextAlignment.BottomLeft => TextAlignment.BottomRight,
                var other => other,
            };
        }
        else text.Alignment = horizontalAlignement;
        text.Text = shown;
    }
}
