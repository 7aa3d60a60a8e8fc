using Engine;
using Vortane.Game.UI;
using static Vortane.Game.Tests.LayoutSupport;

namespace Vortane.Game.Tests;

/// <summary>
/// The layout tests build their preview scenes from a kept play (<see cref="PreviewPlay"/>): the game a
/// preview's scripted play left, mounted again from its save documents. Such a preview shows what the play
/// itself showed, the first time (the play kept and mounted) and every time after (mounted only): every
/// text the same and at the same place, for each kind of play a preview starts from.
/// </summary>
public sealed class PreviewPlayTests : RealFontLayoutTest
{
    // Minutes no other test plays, so the kept runs below are this test's own.
    public static TheoryData<string> Previews => new() { "main", "attacks" };

    private readonly Corvex.CorvexEnv _env = global::Vortane.Online.NakamaManager.Env;

    public override void Dispose()
    {
        base.Dispose();
        global::Vortane.Online.NakamaManager.Env = _env; // the attacks preview plays where the layers are open
    }

    [Theory, MemberData(nameof(Previews))]
    public void AKeptPlayShowsTheScreenItsPlayShowed(string preview)
    {
        var played = Shown(preview, keep: false);
        var first = Shown(preview, keep: true);
        var again = Shown(preview, keep: true);
        Assert.True(played.Count > 20, $"only {played.Count} texts shown");
        Assert.Equal(played, first);
        Assert.Equal(played, again);
    }

    // The texts of the preview's whole screen, each with its place, once the scene has run and stands still.
    private List<string> Shown(string preview, bool keep)
    {
        _loop?.Dispose();
        StartGame(SettingsData.DefaultPortraitWidth, SettingsData.DefaultPortraitHeight);
        PreviewPlay.Keep = keep;
        var screen = preview == "attacks"
            ? AttacksScriptedPlay.BuildPreview(1.5, relics: false)
            : global::Vortane.Game.UI.MainScreen.BuildPreview(2.5);
        Frames(80);
        GameController.LockGame = true;
        Frames(10);
        var shown = Texts(screen.Canvas).Select(t => $"{t.Text} at {t.Glyphs}").ToList();
        GameController.LockGame = false;
        return shown;
    }
}
