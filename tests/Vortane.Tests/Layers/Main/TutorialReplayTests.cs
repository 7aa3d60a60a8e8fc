using Vortane.Game.Tests.Settings;

namespace Vortane.Game.Tests.MainScreen;

/// <summary>The "?" of the sidebar replays the main tutorial on the planets, whatever tab was open.</summary>
public sealed class TutorialReplayTests : ScreenTest
{
    [Theory]
    [InlineData(BlockMenuType.Shop)]
    [InlineData(BlockMenuType.Options)]
    [InlineData(BlockMenuType.Vortane)]
    public void TheReplayGoesToThePlanetsFirst(BlockMenuType from)
    {
        OpenTab(from);
        Ui.Click(Screen.Sidebar.btnHelp!.RectTransform());
        Ui.Frame(60);
        Assert.True(TutorialController.IsPlaying);
        Assert.True(Main.view!.Selected);
        Assert.True(Main.view.Container.ActiveInHierarchy);
    }
}
