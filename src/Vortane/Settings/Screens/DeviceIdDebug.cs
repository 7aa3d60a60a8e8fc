#if DEVELOPMENT
using Corvex;
using Engine;
using Engine.UI;
using Vortane.Game.UI;
using Vortane.Online;

namespace Vortane.Game;

/// <summary>
/// A developer's line on the options screen (development builds only): the identity of the Google account
/// the game is signed in with, and a button that copies it. The label is filled once, when the line first
/// shows; without a Google sign-in — always on the desktop — it keeps its own text and the copy does
/// nothing. It shows the account's public id only: never the device id of the server login, nor a token.
/// </summary>
public sealed class DeviceIdDebug : Behaviour
{
    public const string Prefix = "Your device id: ";

    public TextLabel? lblDeviceId;

    protected override void Start()
    {
        var user = NakamaManager.GoogleUser;
        if (user is null || string.IsNullOrEmpty(user.UserId) || lblDeviceId is null) return;
        lblDeviceId.Text = Prefix + user.UserId;
    }

    /// <summary>Copies the identity of the moment; nothing without a Google sign-in.</summary>
    public void Copy()
    {
        var user = NakamaManager.GoogleUser;
        if (user is null || string.IsNullOrEmpty(user.UserId)) return;
        Extension.CopyText(user.UserId);
    }

    /// <summary>The line in a card of the options screen.</summary>
    internal static DeviceIdDebug BuildRow(RectTransform card, Localized texts)
    {
        var row = OptionsKit.AddRow(card, "DeviceId", "", texts, controlWidth: 110f);
        var label = row.Label;
        label.RichText = false;
        label.FontSize = 15f;
        label.Color = UiStyle.Muted;
        label.Text = "Your device id: not signed in with Google";
        var button = OptionsKit.Button(row.Control, "Copy", UiStyle.PanelLight, out var caption, 15f);
        caption.Text = "Copy";
        var debug = row.Root.GameObject.AddComponent<DeviceIdDebug>();
        debug.lblDeviceId = label;
        button.OnClick.AddListener(debug.Copy);
        return debug;
    }
}
#endif
