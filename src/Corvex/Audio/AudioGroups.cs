/*
 * Turns clicks and toggle changes into interface sounds. On enable, each group walks its element
 * data, attaches one listener per usable button or toggle, and remembers the pair in _added; on
 * disable it uses those pairs to detach them. The listeners only queue a clip with
 * AudioController, which plays its buffer in LateUpdate, so several controls sharing a clip in one
 * frame give one sound.
 */
using Engine;
using Engine.UI;

namespace Corvex;

[Serializable]
public class AudioButtonGroupData
{
    public AudioClip? clip;
    public Button?[]? buttons;
}

[Serializable]
public class ToggleButtonGroupData
{
    public AudioClip? clipOn;
    public AudioClip? clipOff;
    public Toggle?[]? toggles;

    public AudioClip? ClipOn => clipOn;
    public AudioClip? ClipOff => clipOff;
    public Toggle?[]? Toggles => toggles;
}

/// <summary>Plays a clip (through the per-frame buffer) when any button of a group is clicked.</summary>
public class AudioButtonGroup : Behaviour
{
    public AudioButtonGroupData?[]? elements;
    private readonly List<(Button button, Action listener)> _added = new();

    protected override void OnEnable()
    {
        if (elements is null) return;
        foreach (var element in elements)
        {
            if (element?.buttons is null) continue;
            // Read once here, so a clip assigned to the element later is not heard until the group
            // is disabled and enabled again.
            var clip = element.clip;
            foreach (var button in element.buttons)
            {
                if (button is null || !button) continue;
                Action listener = () => { if (clip is not null) AudioController.PlaySoundBuffer(clip); };
                button.OnClick.AddListener(listener);
                // Removal needs this same delegate instance, since a new lambda would not compare
                // equal.
                _added.Add((button, listener));
            }
        }
    }

    /// <summary>Removes the listeners this group added, and only those.</summary>
    protected override void OnDisable()
    {
        foreach (var (button, listener) in _added)
            if (button) button.OnClick.RemoveListener(listener);
        // Without this, the next enable would append to stale pairs and keep old buttons
        // referenced.
        _added.Clear();
    }
}

/// <summary>Plays a clip (through the per-frame buffer) when a toggle of a group is switched on or off.</summary>
public class AudioToggleGroup : Behaviour
{
    public ToggleButtonGroupData?[]? elements;
    private readonly List<(Toggle toggle, Action<bool> listener)> _added = new();

    protected override void OnEnable()
    {
        if (elements is null) return;
        foreach (var element in elements)
        {
            if (element?.toggles is null) continue;
            var on = element.clipOn;
            var off = element.clipOff;
            foreach (var toggle in element.toggles)
            {
                if (toggle is null || !toggle) continue;
                Action<bool> listener = isOn =>
                {
                    // Either clip may be null, leaving that direction silent: with only clipOn
                    // set, switching off queues nothing.
                    var clip = isOn ? on : off;
                    if (clip is not null) AudioController.PlaySoundBuffer(clip);
                };
                toggle.OnValueChanged.AddListener(listener);
                _added.Add((toggle, listener));
            }
        }
    }

    /// <summary>Removes the listeners this group added, and only those.</summary>
    protected override void OnDisable()
    {
        // Toggles that no longer test as alive are skipped.
        foreach (var (toggle, listener) in _added)
            if (toggle) toggle.OnValueChanged.RemoveListener(listener);
        _added.Clear();
    }
}
