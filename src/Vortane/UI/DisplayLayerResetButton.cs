using Corvex;
using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;

namespace Vortane.Game.UI;

/// <summary>
/// What a layer's reset button shows, what it takes and where its switch is kept (<see cref="DisplayLayerResetButton"/>).
/// </summary>
public sealed class LayerResetButton
{
    /// <summary>The layer, as the options' safety lock names it.</summary>
    public PrestigeType layer;

    /// <summary>The holder's name, its place in the stack from the top (0 for the first), its sign and its word.</summary>
    public string name = "";
    public int slot;
    public string sign = "";
    public string titleKey = "";

    /// <summary>The button's colour (and the switch's when it is on), and the ink of the gain line.</summary>
    public Color accent = UiStyle.Accent;
    public Color gainInk = UiStyle.ButtonDarkInk;

    /// <summary>The layer allows its reset: the button shows.</summary>
    public Func<bool> shown = () => false;

    /// <summary>The safety switch, as the layer's record keeps it.</summary>
    public Func<bool> safety = () => false;
    public Action<bool> setSafety = _ => { };

    /// <summary>The number the gain line shows (read every text interval; the line is rewritten when it changes), and its text.</summary>
    public Func<BigDouble> gain = () => BigDouble.Zero;
    public Func<BigDouble, string> gainText = _ => "";

    /// <summary>What the button does once the switch lets it.</summary>
    public Action take = () => { };

    /// <summary>The options' safety lock lists the layer: the button needs the switch on.</summary>
    public bool SafetyLocked => DisplayLayerResetButton.LockLists(layer);

    /// <summary>The button may act: no safety lock holds it.</summary>
    public bool Armed => !SafetyLocked || safety();
}

/// <summary>
/// A layer's reset button on the main screen, stacked at the top right of the orbits (infinity, eternity,
/// Unite): a wide coloured button with the layer's sign, its word and a line saying what the reset brings,
/// and to its left a round safety switch. The button shows while the layer allows its reset; while the
/// options' safety lock lists the layer, the switch must be on for the button to act. One widget, told by each
/// layer what it shows, what it takes and where its switch is kept (<see cref="LayerResetButton"/>).
/// </summary>
public sealed class DisplayLayerResetButton : Behaviour
{
    /// <summary>Height of one button and the step from one stacked button to the next.</summary>
    public const float Height = 66f, Step = 76f, Width = 210f;

    /// <summary>What the button is of.</summary>
    public LayerResetButton spec = new();

    /// <summary>The reset button and its safety switch.</summary>
    public Button? button, btnSafety;
    public Image? imgSafety;
    /// <summary>The line under the word: what the reset brings.</summary>
    public TextLabel? lblGain;
    public GameObject? root, goSafety;

    private BigDouble _shownGain = -1;
    private int _shownState = -1;
    private float _textTimer;

    /// <summary>The main screen's button of <paramref name="layer"/>, or none.</summary>
    public static DisplayLayerResetButton? Of(Component main, PrestigeType layer)
    {
        foreach (var b in main.GameObject.GetComponents<DisplayLayerResetButton>())
            if (b.spec.layer == layer) return b;
        return null;
    }

    // ---- building ---------------------------------------------------------------------------------

    /// <summary>Adds the button <paramref name="spec"/> describes to a main screen being built.</summary>
    public static DisplayLayerResetButton Build(DisplayMain main, LayerResetButton spec)
    {
        var holder = UiFactory.Rect(main.orbitArea!, spec.name);
        holder.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-14, -18 - Step * spec.slot), new Vector2(Width, Height));
        var widget = main.GameObject.AddComponent<DisplayLayerResetButton>();
        widget.spec = spec;
        widget.root = holder.GameObject;
        var accent = spec.accent;

        var button = UiStyle.Button(holder, "Button", accent);
        button.RectTransform.Stretch();
        var image = UiStyle.Image(button.Transform, "Sign", spec.sign, UiStyle.ButtonDarkInk);
        image.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(38, 38));
        var title = UiStyle.Label(button.Transform, "Title", Localization.TranslateDefault(spec.titleKey), 19, UiStyle.ButtonDarkInk, bold: true);
        title.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(56, -8), new Vector2(-62, 24));
        widget.lblGain = UiStyle.Label(button.Transform, "Gain", "", 16, spec.gainInk);
        widget.lblGain.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 0), new Vector2(56, 9), new Vector2(-62, 22));
        UiStyle.Fit(widget.lblGain, UiStyle.TextSmall);
        button.OnClick.AddListener(widget.Click);
        widget.button = button;

        // The safety switch, to the left of the button.
        var safety = UiStyle.Button(holder, "Safety", UiStyle.PanelLight, "circle");
        safety.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(-8, 0), new Vector2(48, 48));
        widget.imgSafety = UiStyle.Image(safety.Transform, "Icon", "lock", UiStyle.Muted);
        widget.imgSafety.RectTransform.At(0.5f, 0.5f, 0, 0, 24, 24);
        safety.OnClick.AddListener(widget.SwitchSafety);
        widget.btnSafety = safety;
        widget.goSafety = safety.GameObject;
        holder.GameObject.SetActive(false);
        return widget;
    }

    // ---- behaviour --------------------------------------------------------------------------------

    /// <summary>The options' safety lock lists <paramref name="layer"/>: its button needs the switch on.</summary>
    public static bool LockLists(PrestigeType layer) => Globals.Settings.safetyLock.Contains(layer);

    /// <summary>The button: the layer's reset, unless the safety switch holds it.</summary>
    public void Click()
    {
        if (!Extension.SafeClick) return;
        if (LockLists(spec.layer) && !spec.safety()) return;
        spec.take();
    }

    public void SwitchSafety()
    {
        if (!Extension.SafeClick) return;
        bool on = !spec.safety();
        spec.setSafety(on);
        if (ResourcesAsset.HasInstance) ResourcesAsset.Instance.PlayAudioTgl1(on);
        _shownState = -1;
    }

    protected override void Update()
    {
        bool show = spec.shown();
        bool locked = LockLists(spec.layer);
        bool on = spec.safety();
        bool armed = !locked || on;
        int state = (show ? 1 : 0) | (locked ? 2 : 0) | (armed ? 4 : 0) | (on ? 8 : 0);
        if (state != _shownState)
        {
            _shownState = state;
            root!.SetActive(show);
            goSafety!.SetActive(locked);
            button!.Interactable = armed;
            ((Image)button.TargetGraphic!).Color = armed ? spec.accent : UiStyle.Disabled;
            imgSafety!.Color = on ? spec.accent : UiStyle.Muted;
            _shownGain = -1;
        }
        if (!show) return;
        _textTimer -= Time.UnscaledDeltaTime;
        if (_textTimer > 0f && _shownGain >= 0) return;
        _textTimer = DisplayMain.TextInterval;
        var gain = spec.gain();
        if (gain != _shownGain)
        {
            _shownGain = gain;
            lblGain!.Text = spec.gainText(gain);
        }
    }
}
