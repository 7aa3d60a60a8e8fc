using System.Collections;
using System.Reflection;

namespace Vortane.Game;

// The range checks of stored options: what a damaged or foreign configuration can hold that the
// options record can't use.
public sealed partial class SettingsData
{
    /// <summary>
    /// Puts options that are out of range back to their defaults: a choice (an enumeration) that names
    /// no value, an entry of a list of choices that names none (dropped), a volume that is not a number.
    /// Volumes below 0 stay (older builds stored decibels; the load converts them). Returns the repaired
    /// members as "settings.name (kind)".
    /// </summary>
    public List<string> Repair()
    {
        var repaired = new List<string>();
        SettingsData? defaults = null;
        foreach (var f in typeof(SettingsData).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            var type = f.FieldType;
            if (type.IsEnum)
            {
                var value = f.GetValue(this)!;
                if (type.IsDefined(typeof(FlagsAttribute), false) || Enum.IsDefined(type, value)) continue;
                defaults ??= new SettingsData();
                f.SetValue(this, f.GetValue(defaults));
                repaired.Add($"settings.{f.Name} (a choice out of range)");
            }
            else if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) && type.GetGenericArguments()[0].IsEnum
                     && f.GetValue(this) is IList list)
            {
                var element = type.GetGenericArguments()[0];
                int before = list.Count;
                for (int i = list.Count - 1; i >= 0; i--)
                    if (list[i] is null || !Enum.IsDefined(element, list[i]!)) list.RemoveAt(i);
                if (list.Count != before) repaired.Add($"settings.{f.Name} ({before - list.Count} entr{(before - list.Count == 1 ? "y" : "ies")} out of range)");
            }
        }
        // Escape is the game's "back" and never a shortcut: a stored Escape (older builds captured it) gets its default key.
        foreach (var f in typeof(SettingsData).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (f.FieldType != typeof(int) || !f.Name.StartsWith("hotkey", StringComparison.Ordinal)) continue;
            if ((int)f.GetValue(this)! != HotkeyCodes.Escape) continue;
            defaults ??= new SettingsData();
            f.SetValue(this, f.GetValue(defaults));
            repaired.Add($"settings.{f.Name} (Escape is kept for going back)");
        }
        if (!float.IsFinite(volumeMusic)) { volumeMusic = 0.5f; repaired.Add("settings.volumeMusic (not a number)"); }
        if (!float.IsFinite(volumeSound)) { volumeSound = 0.5f; repaired.Add("settings.volumeSound (not a number)"); }
        if (!float.IsFinite(uiScale) || uiScale < 0f || uiScale > 1f) { uiScale = float.IsFinite(uiScale) ? Math.Clamp(uiScale, 0f, 1f) : 1f; repaired.Add("settings.uiScale (outside 0..1)"); }
        if (volumeMusicUnmuted is { } m && (!float.IsFinite(m) || m < 0f || m > 1f)) { volumeMusicUnmuted = null; repaired.Add("settings.volumeMusicUnmuted"); }
        if (volumeSoundUnmuted is { } v && (!float.IsFinite(v) || v < 0f || v > 1f)) { volumeSoundUnmuted = null; repaired.Add("settings.volumeSoundUnmuted"); }
        return repaired;
    }
}
