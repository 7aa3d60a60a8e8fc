using Engine;
using Engine.UI;

namespace Vortane.Game;

/// <summary>
/// A caption that names a shortcut's key ("[B]") and follows the options: it is written again when the key
/// is changed, and shows nothing while the keyboard shortcuts are switched off.
/// </summary>
public sealed class KeyCaption : Behaviour
{
    public TextLabel? label;
    public Func<SettingsData, int> key = _ => 0;
    /// <summary>The caption's text around the key's label ("[B]" by default; "" when there is no key).</summary>
    public Func<string, string> format = Bracket;
    private int _shownCode = -1;
    private bool _shownOn;

    public static string Bracket(string key) => key.Length == 0 ? "" : "[" + key + "]";

    /// <summary>Adds the caption to <paramref name="target"/> and writes it at once.</summary>
    public static KeyCaption Attach(TextLabel target, Func<SettingsData, int> key, Func<string, string>? format = null)
    {
        var c = target.GameObject.AddComponent<KeyCaption>();
        c.label = target;
        c.key = key;
        if (format is not null) c.format = format;
        c.Refresh();
        return c;
    }

    protected override void LateUpdate() => Refresh();

    public void Refresh()
    {
        var s = Globals.Settings;
        int code = key(s);
        bool on = s.hotkeys;
        if (code == _shownCode && on == _shownOn) return;
        _shownCode = code;
        _shownOn = on;
        if (label is not null && label) label.Text = format(on ? HotkeyCodes.ToLabel(code) : "");
    }
}
