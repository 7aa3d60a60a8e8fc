#if DEVELOPMENT
using Corvex;
using Corvex.UI;
using Engine;
using Engine.UI;

namespace Vortane.Game.DevTools;

/// <summary>
/// The translation-key inspector of the developer panel: while it is on, pointing at a localised text shows its key
/// in a tooltip and a click copies the key (the click still reaches the control under it). Turned off, it stops at
/// once; the last tooltip stays on its text.
/// </summary>
public sealed class TranslationInspector : Behaviour
{
    public TooltipBase? tooltipLocalKeys;
    public TooltipBaseDisplayer? tooltipDisplayerLocalKey;
    public TMPTextLocalize? target;
    public bool running;

    private readonly List<RaycastResult> _hits = new();

    /// <summary>Starts the inspector: every localised label becomes a pointer target.</summary>
    public void Begin()
    {
        if (running) return;
        running = true;
        foreach (var label in EngineObject.FindObjectsByType<TMPTextLocalize>(true)) label.RaycastTarget = true;
    }

    public void End() => running = false;

    protected override void Update()
    {
        if (running) Step(new Vector2(Input.MousePosition.X, Input.MousePosition.Y), Input.GetMouseButtonDown(0));
    }

    /// <summary>One frame of the inspector at a pointer position; the key under it, if any.</summary>
    public string? Step(Vector2 pointer, bool pressed)
    {
        var events = EventSystem.Current;
        TMPTextLocalize? label = null;
        if (events is not null)
        {
            _hits.Clear();
            events.RaycastAll(pointer, _hits);
            foreach (var hit in _hits)
            {
                if (hit.GameObject?.GetComponent<TMPTextLocalize>() is { } l && l) { label = l; break; }
            }
            _hits.Clear();
        }

        if (label is null)
        {
            Forget();
            return null;
        }

        if (tooltipDisplayerLocalKey is not null && tooltipDisplayerLocalKey && tooltipDisplayerLocalKey.GameObject != label.GameObject) Forget();
        var key = LocalizationExtension.GetKeyFromReference(label.StringReference) ?? label.StringReference?.TableEntryReference ?? "";
        if (tooltipDisplayerLocalKey is null || !tooltipDisplayerLocalKey)
        {
            tooltipDisplayerLocalKey = label.GameObject.AddComponent<TooltipBaseDisplayer>();
            tooltipDisplayerLocalKey.body = key;
            tooltipDisplayerLocalKey.tooltip = tooltipLocalKeys;
        }
        target = label;
        if (pressed && key.Length > 0) Extension.CopyText(key);
        return key;
    }

    private void Forget()
    {
        if (tooltipDisplayerLocalKey is not null && tooltipDisplayerLocalKey) DestroyImmediate(tooltipDisplayerLocalKey);
        tooltipDisplayerLocalKey = null;
        target = null;
    }
}

public sealed partial class DisplayDebug
{
    /// <summary>Turns the translation-key inspector on or off.</summary>
    public void ToggleInspector()
    {
        var inspector = DevToolsScreens.Inspector;
        if (inspector is null) return;
        if (inspector.running) { inspector.End(); ToastOthers("Key inspector off."); }
        else { inspector.Begin(); ToastOthers("Key inspector on: point at a text to see its key, click to copy it."); }
    }
}
#endif
