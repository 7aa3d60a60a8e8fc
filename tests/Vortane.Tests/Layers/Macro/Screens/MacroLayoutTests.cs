using Engine;
using Engine.UI;
using static Vortane.Game.Tests.LayoutSupport;
using static Vortane.Game.Tests.TextLayoutCheck;

namespace Vortane.Game.Tests.Macro.Screens;

/// <summary>
/// The macro view, the blockdex and the settings in their preview scenes (and the settings' section of the options) (a macro built and playing) laid out with the
/// game's TrueType font at the shared window sizes, read at the top and at the end of the board: no text overlaps
/// another, leaves its box or its panel, loses lines or reads below 4.5:1 (and none is under 12 pixels at the default
/// size).
/// </summary>
public sealed class MacroLayoutTests : RealFontLayoutTest
{
    public override void Dispose()
    {
        MacroController.Stop();
        base.Dispose();
        Engine.Screen.SetResolution(720, 1280, FullScreenMode.Windowed);
    }

    public static TheoryData<string, int, int> Cases() => AtWindowSizes(MacroPreviews.Names);

    [Theory, MemberData(nameof(Cases))]
    public void EveryTextOfTheMacroViewFitsItsPlace(string scene, int width, int height)
    {
        StartGame(width, height);
        var screen = MacroPreviews.Build(scene, 0);
        Globals.Settings.achPopup = false;
        Frames(40);
        GameController.LockGame = true;
        Frames(5);
        if (scene == MacroPreviews.Options)
        {
            // The options scrolled to the macros' section: its card is read.
            var card = DisplaySettings.Current!.GetComponentsInChildren<DisplayMacroSettings>(true).Single(p => p.inline);
            Assert.True(card.GameObject.ActiveInHierarchy);
            var texts = Texts(screen.Canvas, card.Transform);
            AssertNone(Problems(texts, minPixelSize: width == SettingsData.DefaultPortraitWidth && height == SettingsData.DefaultPortraitHeight,
                window: new Rect(0, 0, width, height)), $"{scene} at {width}x{height}");
            Assert.True(texts.Count > 10, $"only {texts.Count} texts drawn");
            return;
        }
        var door = DisplayMacroButton.Current!;
        Assert.True(door.IsOpen);
        var view = door.screen!;
        Transform root = scene switch
        {
            MacroPreviews.Blockdex => view.blockdex!.Transform,
            MacroPreviews.Settings => view.settings!.Transform,
            _ => view.Transform,
        };
        bool atDefault = width == SettingsData.DefaultPortraitWidth && height == SettingsData.DefaultPortraitHeight;
        int read = 0;
        foreach (float at in new[] { 1f, 0f })
        {
            if (scene == MacroPreviews.Builder && view.srlMacro is { } scroll)
            {
                scroll.VerticalNormalizedPosition = at;
                scroll.Velocity = Vector2.Zero;
            }
            Frames(3);
            var texts = Texts(screen.Canvas, root);
            read += texts.Count;
            AssertNone(Problems(texts, minPixelSize: atDefault, window: new Rect(0, 0, width, height)), $"{scene} at {width}x{height}, scrolled to {at}");
        }
        Assert.True(read > 10, $"only {read} texts drawn");
    }
}
