using Corvex;
using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// The main screen's Unite button, under the eternity button at the top right of the orbits: shown while a
/// Unite is allowed, it opens the zodiac choice. While the options' safety lock lists the Zyntra layer, the
/// switch beside it (the record's Unite safety) must be on for the button to work.
/// </summary>
public sealed class DisplayUniteButton : Behaviour
{
    public Button? btnUnite, btnSafety;
    public Image? imgSafety;
    public TextLabel? lblLevel;
    public GameObject? root, goSafety;

    private BigDouble _shownLevel = -1;
    private int _shownState = -1;
    private float _textTimer;

    /// <summary>Adds the button to a main screen being built.</summary>
    public static void Build(DisplayMain main)
    {
        if (main.orbitArea is null) return;
        ZyntraArt.Register();
        var holder = UiFactory.Rect(main.orbitArea, "Unite");
        holder.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-14, -170), new Vector2(210, 66));
        var widget = main.GameObject.AddComponent<DisplayUniteButton>();
        widget.root = holder.GameObject;

        var button = UiStyle.Button(holder, "Button", ZyntraKit.Accent);
        button.RectTransform.Stretch();
        var sign = UiStyle.Image(button.Transform, "Sign", ZyntraArt.Icon, UiStyle.ButtonDarkInk);
        sign.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(38, 38));
        var title = UiStyle.Label(button.Transform, "Title", Localization.TranslateDefault("UNI_BTN_UNITE"), 19, UiStyle.ButtonDarkInk, bold: true);
        title.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(56, -8), new Vector2(-62, 24));
        widget.lblLevel = UiStyle.Label(button.Transform, "Level", "", 16, new Color(0.02f, 0.16f, 0.2f));
        widget.lblLevel.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 0), new Vector2(56, 9), new Vector2(-62, 22));
        UiStyle.Fit(widget.lblLevel, UiStyle.TextSmall);
        button.OnClick.AddListener(widget.Unite);
        widget.btnUnite = button;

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

    /// <summary>The safety lock of the options lists the Zyntra layer: the Unite buttons need the switch on.</summary>
    public static bool SafetyLocked => Globals.Settings.safetyLock.Contains(PrestigeType.Zyntra);

    /// <summary>The Unite buttons may act: a Unite is allowed and no safety lock holds them.</summary>
    public static bool Armed => !SafetyLocked || GameController.data.zyntra.stateUniteSafety;

    /// <summary>The button: the zodiac choice, unless the safety switch holds it.</summary>
    public void Unite()
    {
        if (!Extension.SafeClick) return;
        if (!Armed) return;
        Globals.Controller.ShowZodiacChoice();
    }

    public void SwitchSafety()
    {
        if (!Extension.SafeClick) return;
        var z = GameController.data.zyntra;
        z.stateUniteSafety = !z.stateUniteSafety;
        if (ResourcesAsset.HasInstance) ResourcesAsset.Instance.PlayAudioTgl1(z.stateUniteSafety);
        _shownState = -1;
    }

    protected override void Update()
    {
        var z = GameController.data.zyntra;
        bool show = z.CanBreak;
        bool locked = SafetyLocked;
        bool armed = !locked || z.stateUniteSafety;
        int state = (show ? 1 : 0) | (locked ? 2 : 0) | (armed ? 4 : 0);
        if (state != _shownState)
        {
            _shownState = state;
            root!.SetActive(show);
            goSafety!.SetActive(locked);
            btnUnite!.Interactable = armed;
            ((Image)btnUnite.TargetGraphic!).Color = armed ? ZyntraKit.Accent : UiStyle.Disabled;
            imgSafety!.Color = z.stateUniteSafety ? ZyntraKit.Accent : UiStyle.Muted;
            _shownLevel = -1;
        }
        if (!show) return;
        _textTimer -= Time.UnscaledDeltaTime;
        if (_textTimer > 0f && _shownLevel >= 0) return;
        _textTimer = DisplayMain.TextInterval;
        if (z.currentLevel != _shownLevel)
        {
            _shownLevel = z.currentLevel;
            lblLevel!.Text = Localization.TranslateDefault("UNI_BTN_UNITE_LEVEL", z.currentLevel.ToDefault(9, 0, 0, 0));
        }
    }
}
