using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game;
using Vortane.Game.UI;
using Vortane.Shop.UI;

namespace Vortane.Shop.TimeFlux;

/// <summary>
/// The compact speed widget on the main screen: the chosen speed (a click on it goes back to x1), the
/// buttons x2, x3 and the custom speed, and the time flux against its capacity. It asks only for a
/// positive balance; the game spends the time flux as the panel's speeds do.
/// </summary>
public sealed class DisplayTimeFluxSpeedModule : Behaviour
{
    public TextLabel? lblSpeed, lblCustomSpeed;
    public Image? sldTimeFlux;
    /// <summary>The colour switchers of x2, x3 and the custom speed: their button and caption.</summary>
    public Image? csSpeedx2, csSpeedx3, csSpeedCustom;
    public TextLabel? lblSpeedx2, lblSpeedx3;

    private int _speedShown = -1, _customShown = -1;

    private static GameData Data => GameController.data;

    /// <summary>The x2 and x3 buttons (and the readout, with 1): no stop for lack of a whole frame, only for an empty store.</summary>
    public void SetSpeed(int speed)
    {
        if (speed == GameController.thisSpeed) return;
        if (speed > 1 && Data.timeFlux <= 0) return;
        ShopUi.Sound(speed > 1 ? ShopUi.Res?.audioBtnTimeFlux : ShopUi.Res?.audioTimeFluxStop);
        GameController.thisSpeed = Math.Clamp(speed, 1, 3);
    }

    /// <summary>The custom-speed button.</summary>
    public void SetCustomSpeed()
    {
        var d = Data;
        if (GameController.thisSpeed == d.tfCustomSpeed || d.timeFlux <= 0) return;
        ShopUi.Sound(ShopUi.Res?.audioBtnTimeFlux);
        GameController.thisSpeed = d.tfCustomSpeed;
    }

    protected override void Update()
    {
        var d = Data;
        int speed = GameController.thisSpeed, custom = d.tfCustomSpeed;
        if (sldTimeFlux is not null) sldTimeFlux.FillAmount = d.TfMax > 0 ? (float)Math.Clamp(d.timeFlux / d.TfMax, 0, 1) : 0f;
        if (speed == _speedShown && custom == _customShown) return;
        _speedShown = speed;
        _customShown = custom;
        lblSpeed?.SetIfChanged("x" + speed.ToString(Const.NFI));
        lblCustomSpeed?.SetIfChanged("x" + custom.ToString(Const.NFI));
        Switch(csSpeedx2, lblSpeedx2, speed == 2);
        Switch(csSpeedx3, lblSpeedx3, speed == 3);
        Switch(csSpeedCustom, lblCustomSpeed, speed == custom);
        if (lblSpeed is not null) lblSpeed.Color = speed > 1 ? ShopUi.Flux : UiStyle.Ink;
    }

    // A chosen speed shows in the time-flux colour with dark ink; the others stay quiet.
    private static void Switch(Image? button, TextLabel? caption, bool on)
    {
        if (button is not null) button.Color = on ? ShopUi.Flux : UiStyle.PanelLight;
        if (caption is not null) caption.Color = on ? UiStyle.ButtonDarkInk : UiStyle.Ink;
    }

    // ---- building -----------------------------------------------------------------------------------

    public const float Width = 214, Height = 62;

    /// <summary>Builds the widget in the bottom right corner of <paramref name="area"/> (the orbits of the main screen).</summary>
    public static DisplayTimeFluxSpeedModule Build(RectTransform area)
    {
        var panel = UiStyle.Image(area, "TimeFluxSpeed", "panel_small", UiStyle.Panel.WithAlpha(0.94f), raycast: true);
        panel.RectTransform.Place(new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 0), new Vector2(-12, 10), new Vector2(Width, Height));
        var w = panel.GameObject.AddComponent<DisplayTimeFluxSpeedModule>();
        var root = panel.RectTransform;

        // The readout: the chosen speed; a click goes back to normal speed.
        var (readout, speedLabel, _) = ShopUi.Button(root, "Speed", "x1", UiStyle.Panel, 18);
        readout.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(6, -6), new Vector2(58, 38));
        speedLabel.RectTransform.OffsetMin = new Vector2(22, 0);
        speedLabel.RectTransform.OffsetMax = new Vector2(-2, 0);
        var icon = UiStyle.Image(readout.Transform, "Icon", "icon_speed", ShopUi.Flux);
        icon.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(4, 0), new Vector2(18, 18));
        readout.OnClick.AddListener(() => w.SetSpeed(1));
        w.lblSpeed = speedLabel;

        float x = 70;
        (Image image, TextLabel label) Choice(string name, string caption, Action click)
        {
            var (b, l, img) = ShopUi.Button(root, name, caption, UiStyle.PanelLight, 17, UiStyle.Ink);
            b.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(x, -6), new Vector2(44, 38));
            l.RectTransform.OffsetMin = new Vector2(2, 0);
            l.RectTransform.OffsetMax = new Vector2(-2, 0);
            b.OnClick.AddListener(() => click());
            x += 47;
            return (img, l);
        }
        (w.csSpeedx2, w.lblSpeedx2) = Choice("Speed2", "x2", () => w.SetSpeed(2));
        (w.csSpeedx3, w.lblSpeedx3) = Choice("Speed3", "x3", () => w.SetSpeed(3));
        (w.csSpeedCustom, w.lblCustomSpeed) = Choice("SpeedCustom", "x" + GameController.data.tfCustomSpeed, w.SetCustomSpeed);

        w.sldTimeFlux = ShopUi.Bar(root, "TimeFlux", ShopUi.Flux, 8);
        ((RectTransform)w.sldTimeFlux.Transform.Parent!).Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 7), new Vector2(-14, 8));
        return w;
    }
}
