using Engine;
using Vortane.Game.Tests.Settings;

namespace Vortane.Game.Tests.Settings;

/// <summary>The sidebar's sound button mutes both volumes and gives back the player's own, which the open options page follows at once.</summary>
public sealed class SoundButtonTests : ScreenTest
{
    [Fact]
    public void MutingAndUnmutingGivesBackThePlayersOwnVolumes()
    {
        var s = Globals.Settings;
        s.volumeMusic = 0.8f;
        s.volumeSound = 0.3f;
        OpenTab(BlockMenuType.Options);
        var options = DisplaySettings.Current!;
        Ui.Frame(5);
        Assert.Equal("80%", options.lblMusicValue!.Text);

        Ui.Click(Screen.Sidebar.btnSound!.RectTransform());
        Ui.Frame(5);
        Assert.Equal((0f, 0f), (s.volumeMusic, s.volumeSound));
        Assert.Equal(("0%", "0%"), (options.lblMusicValue.Text, options.lblSoundValue!.Text));

        Ui.Click(Screen.Sidebar.btnSound!.RectTransform());
        Ui.Frame(5);
        Assert.Equal((0.8f, 0.3f), (s.volumeMusic, s.volumeSound));
        Assert.Equal(("80%", "30%"), (options.lblMusicValue.Text, options.lblSoundValue.Text));
        Assert.Equal(0.8f, options.volumeMusicSlider!.Value, 3);
        Assert.True(options.tglMusic!.IsOn);
        // What was stored is what a restart reads.
        Assert.Equal(0.3f, Stored!.settings.volumeSound, 3);
    }

    [Fact]
    public void TheInterfaceSizeIsKeptAcrossARestart()
    {
        Globals.Settings.uiScale = 0.25f;
        var json = Globals.Config.ToJson();
        var again = ConfigData.FromJson(json);
        Assert.Equal(0.25f, again.settings.uiScale, 3);
        // Options stored before the size was kept read as the full size.
        var old = ConfigData.FromJson(json.Replace("\"uiScale\"", "\"someOtherName\""));
        Assert.Equal(1f, old.settings.uiScale);
    }
}
