using Corvex;
using Corvex.UI;
using Corvex.Numerics;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// The main screen's eternity button, under the infinity button at the top right of the orbits: shown
/// while the IP allow an eternity, it takes the eternity with the EP it shows. While the options' safety
/// lock lists eternity, the switch beside it must be on for the button to work.
/// </summary>
public sealed class DisplayEternityButton : Behaviour
{
    public Button? btnEternity, btnSafety;
    public Image? imgSafety;
    public TextLabel? lblGain;
    public GameObject? root, goSafety;

    private BigDouble _shownGain = -1;
    private int _shownState = -1;
    private float _textTimer;

    /// <summary>Adds the button to a main screen being built.</summary>
    public static void Build(DisplayMain main)
    {
        if (main.orbitArea is null) return;
        EternityArt.Register();
        var holder = UiFactory.Rect(main.orbitArea, "Eternity");
        holder.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-14, -94), new Vector2(210, 66));
        var widget = main.GameObject.AddComponent<DisplayEternityButton>();
        widget.root = holder.GameObject;

        var button = UiStyle.Button(holder, "Button", DisplayEternity.Violet);
        button.RectTransform.Stretch();
        button.RectTransform.OffsetMin = new Vector2(0, 0);
        var sign = UiStyle.Image(button.Transform, "Sign", EternityArt.Sign, UiStyle.ButtonDarkInk);
        sign.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(38, 38));
        var title = UiStyle.Label(button.Transform, "Title", Localization.TranslateDefault("ETR_BTN_ETERNITY"), 19, UiStyle.ButtonDarkInk, bold: true);
        title.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(56, -8), new Vector2(-62, 24));
        widget.lblGain = UiStyle.Label(button.Transform, "Gain", "", 16, new Color(0.2f, 0.12f, 0.02f));
        widget.lblGain.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 0), new Vector2(56, 9), new Vector2(-62, 22));
        button.OnClick.AddListener(widget.Eternate);
        widget.btnEternity = button;

        // The safety switch, to the left of the button.
        var safety = UiStyle.Button(holder, "Safety", UiStyle.PanelLight, "circle");
        safety.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(-8, 0), new Vector2(48, 48));
        widget.imgSafety = UiStyle.Image(safety.Transform, "Icon", "lock", UiStyle.Muted);
        widget.imgSafety.RectTransform.At(0.5f, 0.5f, 0, 0, 24, 24);
        safety.OnClick.AddListener(widget.SwitchSafety);
        widget.btnSafety = safety;
        widget.goSafety = safety.GameObject;
        holder.GameObject.SetActive(false);
    }

    /// <summary>The safety lock of the options lists eternity: the button needs the switch on.</summary>
    public static bool SafetyLocked => Globals.Settings.safetyLock.Contains(PrestigeType.Eternity);

    /// <summary>The button: an eternity, unless the safety switch holds it.</summary>
    public void Eternate()
    {
        if (!Extension.SafeClick) return;
        if (SafetyLocked && !GameController.data.eternity.stateEternateSafety) return;
        EternityController.EternityByHand();
    }

    public void SwitchSafety()
    {
        if (!Extension.SafeClick) return;
        var etr = GameController.data.eternity;
        etr.stateEternateSafety = !etr.stateEternateSafety;
        if (ResourcesAsset.HasInstance) ResourcesAsset.Instance.PlayAudioTgl1(etr.stateEternateSafety);
        _shownState = -1;
    }

    protected override void Update()
    {
        var etr = GameController.data.eternity;
        bool show = etr.CanBreak;
        bool locked = SafetyLocked;
        bool armed = !locked || etr.stateEternateSafety;
        int state = (show ? 1 : 0) | (locked ? 2 : 0) | (armed ? 4 : 0);
        if (state != _shownState)
        {
            _shownState = state;
            root!.SetActive(show);
            goSafety!.SetActive(locked);
            btnEternity!.Interactable = armed;
            ((Image)btnEternity.TargetGraphic!).Color = armed ? DisplayEternity.Violet : UiStyle.Disabled;
            imgSafety!.Color = etr.stateEternateSafety ? DisplayEternity.Violet : UiStyle.Muted;
            _shownGain = -1;
        }
        if (!show) return;
        _textTimer -= Time.UnscaledDeltaTime;
        if (_textTimer > 0f && _shownGain >= 0) return;
        _textTimer = DisplayMain.TextInterval;
        if (EternityController.EPGain != _shownGain)
        {
            _shownGain = EternityController.EPGain;
            lblGain!.Text = Localization.TranslateDefault("ETR_BTN_GAIN", VTExtensions.FormatNumber(EternityController.EPGain));
        }
    }
}
