using Corvex;
using Engine;
using Engine.UI;
using Vortane.Game.Tests.MainScreen;

namespace Vortane.Game.Tests.Eternity.Dilation.Screens;

/// <summary>The main screen's dilation effect: it comes with a dilated run entered by the game's own operation, never takes a click, and goes when the run is left.</summary>
public class DilationEffectTests : MainScreenTest
{
    public DilationEffectTests()
    {
        Data.infinity.infs = 1;
        Data.UnlockAchievement(29);
        Data.eternity.eters = 20;
        Data.eternity.maxOwnedAnimalsCount = 81;
        foreach (var c in Data.eternity.challenges) c.completeDiff = 5;
        Frames(5);
    }

    private DisplayDilationEffect Effect => Main.GetComponent<DisplayDilationEffect>()!;

    [Fact]
    public void TheEffectShowsDuringADilatedRunAndGoesWhenItIsLeft()
    {
        var effect = Effect;
        Assert.False(effect.Showing);

        Assert.True(EternityController.EnterDilation(true));
        Frames(2);
        Assert.True(effect.Showing);
        Frames(40);
        Assert.Equal(1f, effect.group!.Alpha);
        Assert.Contains("25", effect.lblPenalty!.Text); // the score exponent ÷25 with no upgrade
        Assert.Equal(Localization.TranslateDefault("ETR_DIL_MAIN_CAPTION"), effect.caption!.GetComponentInChildren<TextLabel>()!.Text);

        // It lies over the orbits, under the layer buttons, and lets every click through.
        var area = Main.orbitArea!;
        Assert.Equal(Main.orbits!.Transform.GetSiblingIndex() + 1, effect.root!.Transform.GetSiblingIndex());
        Assert.False(effect.group.BlocksRaycasts);
        Assert.True(UiDriver.IsHittable(Main.orbits.sun!), "the sun stays clickable under the effect");
        var caption = RectTransformUtility.GetScreenRect(effect.caption, null);
        var bounds = RectTransformUtility.GetScreenRect(area, null);
        Assert.True(caption.X >= bounds.X && caption.Y >= bounds.Y && caption.XMax <= bounds.XMax && caption.YMax <= bounds.YMax, "the caption lies inside the orbits");

        Assert.True(EternityController.SwitchDilation());
        Assert.False(Data.eternity.inDilation);
        Frames(2);
        Assert.True(effect.Showing, "it fades out");
        Frames(40);
        Assert.False(effect.Showing);
        Assert.Empty(Errors);
    }

    [Fact]
    public void WhileItPlaysTheMainScreenAllocatesNothing()
    {
        EternityController.EnterDilation(true);
        Frames(60);
        GameController.LockGame = true;
        Frames(60);

        Assert.Equal(0, SteadyAllocation.Bytes(() => Frames(100)));
        Assert.True(Effect.Showing);
    }
}
