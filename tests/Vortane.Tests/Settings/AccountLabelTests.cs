using Corvex;
using Engine;
using Engine.UI;
using Vortane.Online;

namespace Vortane.Game.Tests.Settings;

public class AccountLabelTests : ScreenTest
{
    [Theory]
    [InlineData("pilot@vortane.net", true)]
    [InlineData("a.b@c.de", true)]
    [InlineData("pilot", false)]
    [InlineData("@vortane.net", false)]
    [InlineData("pilot@", false)]
    [InlineData("pilot@vortane", false)]
    [InlineData("pi lot@vortane.net", false)]
    [InlineData("a@b@c.de", false)]
    [InlineData("", false)]
    public void TheLinkDialogTakesOnlyAnEmailAddress(string text, bool ok) => Assert.Equal(ok, Controller.EmailError(text).Length == 0);

#if DEVELOPMENT
    private DeviceIdDebug Label() => DisplaySettings.Current!.GetComponentInChildren<DeviceIdDebug>()!;

    [Fact]
    public void SignedInWithGoogleTheLabelShowsTheAccountsIdAndCopiesIt()
    {
        GoogleSignIn.CurrentUser = new GoogleSignInUser { UserId = "g-1234567890", Email = "pilot@gmail.com" };
        OpenTab(BlockMenuType.Options);
        var label = Label();
        Assert.Equal("Your device id: g-1234567890", label.lblDeviceId!.Text);
        Clipboard.Text = "before";
        label.Copy();
        Assert.Equal("g-1234567890", Clipboard.Text);
    }

    [Fact]
    public void NotSignedInTheLabelKeepsItsTextAndTheCopyDoesNothing()
    {
        OpenTab(BlockMenuType.Options);
        var label = Label();
        string before = label.lblDeviceId!.Text;
        Assert.DoesNotContain(NakamaManager.DeviceId, before);
        Clipboard.Text = "before";
        var copy = label.GetComponentsInChildren<Button>().Single();
        ClickIn(DisplaySettings.Current!.scroll!, copy);
        Assert.Equal("before", Clipboard.Text);
        Assert.Equal(before, label.lblDeviceId.Text);
    }
#endif
}
