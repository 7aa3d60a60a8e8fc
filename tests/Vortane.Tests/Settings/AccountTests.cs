/*
 * Drives the options' account section and the credits' name dialog while the game is logged in to
 * a server that belongs to the test. The constructor starts that server, points NakamaManager at
 * it and runs frames until the login is done, so a session exists when a test body begins. The
 * tests then click and type as a player would, and read the labels, the clipboard and
 * NakamaManager's state. Fill and CloseNotice are the two steps from which the linking dialogs are
 * walked through.
 */
using Corvex;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Online;
using Vortane.Tests.Online;

namespace Vortane.Game.Tests.Settings;

/// <summary>The options' account lines and the credits' name with a game server (the stand-in) and a session.</summary>
public class AccountTests : ScreenTest
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no two cases share a
    /// server. DisposeMore shuts it down.
    /// </summary>
    private readonly ServerStandIn _server = new();

    public AccountTests()
    {
        // The environment has to be set before ConnectAsync, or the login would not go to this
        // test's server.
        NakamaManager.Env = OnlineHarness.MakeEnv(_server);
        NakamaManager.RequestTimeoutSeconds = 5;
        var connect = NakamaManager.ConnectAsync();
        var limit = DateTime.UtcNow.AddSeconds(30);
        // The login is asynchronous but a constructor cannot await, so frames are run by hand,
        // about one per millisecond, until the task ends or 30 seconds have passed.
        while (!connect.IsCompleted && DateTime.UtcNow < limit)
        {
            Frame();
            Thread.Sleep(1);
        }
        Assert.True(connect.GetAwaiter().GetResult());
        Frame();
    }

    public override void DisposeMore() => _server.Dispose();

    private DisplaySettings Options => DisplaySettings.Current!;

    [Fact]
    public void WithASessionThePlayerIdShowsAndCopies()
    {
        OpenTab(BlockMenuType.Options);
        string id = NakamaManager.Session!.UserId;
        Assert.Equal(id, Options.lblPlayerId!.Text);
        Assert.Contains(Localization.TranslateDefault("LBL_ON"), Options.lblServerState!.Text);
        Assert.True(Options.imgCopy!.GameObject.ActiveSelf);
        Assert.True(Options.btnLink!.Interactable);
        Assert.False(Options.tooltipLink!.EnableTooltip);
        // The development environment of the stand-in shows the build's line.
        Assert.True(Options.rowEnv!.ActiveSelf);
        Assert.Equal("Development", Options.lblEnv!.Text);

        // Emptied first, so that the id found below can only have come from the click.
        Clipboard.Text = "";
        ClickIn(Options.scroll!, Options.btnCopyPlayerId!);
        Ui.Frame(15);
        Assert.Equal(id, Clipboard.Text);
        var body = ViewManager.message!.GetComponentInChildren<MessageDefault>()!.lblBody!.Text;
        Assert.Equal(Localization.TranslateDefault("OPT_DIALOG_COPY_PID"), body);
        // Nothing secret reaches the screen: neither the device id of the login nor the session's token.
        var texts = Options.GetComponentsInChildren<TextLabel>(true).Select(l => l.Text).ToList();
        Assert.DoesNotContain(texts, t => t.Contains(NakamaManager.DeviceId, StringComparison.Ordinal));
        Assert.DoesNotContain(texts, t => t.Contains(NakamaManager.Session!.AuthToken, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheOwnUserNameInTheCreditsIsASecret(bool own)
    {
        OpenTab(BlockMenuType.Credits);
        var credits = DisplayCredits.Current!;
        // The own name is typed in capitals with spaces around it: a user name "abc" becomes "
        // ABC ". The achievement must still unlock, so the comparison has to ignore case and outer
        // spaces, while the label keeps the text exactly as typed.
        string typed = own ? "  " + NakamaManager.Session!.Username.ToUpperInvariant() + " " : "Somebody Else";
        ClickIn(credits.GetComponentInChildren<ScrollRect>()!, credits.btnUsername!);
        Ui.Frame(15);
        var dialog = ViewManager.message!.GetComponentInChildren<DialogMessageInputField>()!;
        Ui.Click(dialog.inpField!.RectTransform());
        Ui.Type(typed);
        Ui.Click(dialog.ButtonViews.Single(b => b.lblTitle!.Text == Localization.TranslateDefault("BTN_SAVE")).button!.RectTransform);
        Ui.Frame(20);
        Assert.Equal(typed, credits.lblUsername!.Text);
        Assert.Equal(own, Data.HasAchievement(10051));
    }

    [Fact]
    public void AnEmailIsLinkedThroughTheTwoDialogs()
    {
        OpenTab(BlockMenuType.Options);
        ClickIn(Options.scroll!, Options.btnLink!);
        Ui.Frame(15);
        Fill("not an address");
        Assert.NotNull(ViewManager.message!.GetComponentInChildren<DialogMessageInputField>()); // refused, still open
        CloseNotice();
        Fill("pilot@vortane.net");
        var password = ViewManager.message!.GetComponentInChildren<DialogMessageInputField>()!;
        Assert.Equal(InputField.ContentType.Password, password.inpField!.Content);
        // Seven characters are refused. The password dialog stays open behind the notice, and the
        // next Fill types into it again.
        Fill("seven77");
        CloseNotice(); // too short
        Fill("long enough password");
        var limit = DateTime.UtcNow.AddSeconds(30);
        // The server's answer arrives while frames run, so the test polls Linked with a 30 second
        // limit instead of expecting it right after the click.
        while (!NakamaManager.Linked && DateTime.UtcNow < limit) { Frame(); Thread.Sleep(1); }
        Ui.Frame(20);
        Assert.True(NakamaManager.Linked);
        Assert.True(Options.ctnLinked!.ActiveSelf);
        // The address is masked: of "pilot" only the first and last letters stay readable, and the
        // domain is shown whole.
        Assert.Equal("p***t@vortane.net", Options.lblEmail!.Text);
        Assert.True(Options.btnUnlink!.GameObject.ActiveSelf);
    }

    // Types into the open text dialog and clicks its confirming button.
    private void Fill(string text)
    {
        var dialog = ViewManager.message!.GetComponentInChildren<DialogMessageInputField>()!;
        // A refused attempt leaves the dialog open, so its text is cleared before the new one is
        // typed.
        dialog.inpField!.SetTextWithoutNotify("");
        Ui.Click(dialog.inpField.RectTransform());
        Ui.Type(text);
        // The confirming button is captioned Save or OK depending on the dialog. Single throws if
        // neither or more than one button matches.
        var ok = dialog.ButtonViews.Single(b => b.lblTitle!.Text is var t && (t == Localization.TranslateDefault("BTN_SAVE") || t == Localization.TranslateDefault("BTN_OK")));
        Ui.Click(ok.button!.RectTransform);
        Ui.Frame(20);
    }

    private void CloseNotice()
    {
        // Notices about a refused entry lie in the front dialog layer, above the input dialog that
        // Fill finds through ViewManager.message.
        var notice = Screen.Views.frontDialogs!.GetComponentInChildren<MessageDefault>()!;
        Ui.Click(notice.ButtonViews.First().button!.RectTransform);
        Ui.Frame(20);
    }
}
