using Engine;
using Engine.UI;
using static Vortane.Game.Tests.LayoutSupport;
using static Vortane.Game.Tests.TextLayoutCheck;

namespace Vortane.Game.Tests.Eternity;

/// <summary>
/// The eternity tab's milestones, animals, challenges, laboratory and supernova screens in their preview
/// scenes' state (fourteen eternities, ten animals, challenge levels, the laboratory bought into, a challenge
/// running) laid out at the window sizes a player can give them, with the game's TrueType font: no text
/// overlaps another or leaves its place, and every text reads (12 pixels at the default size, 4.5:1 contrast).
/// </summary>
public class EternityLayoutTests : RealFontLayoutTest
{
    public static readonly string[] Scenes =
        { "EternityMilestonesPreview", "EternityAnimalsPreview", "EternityChallengesPreview", "EternityLaboratoryPreview", "EternitySupernovaPreview" };

    public override void Dispose()
    {
        base.Dispose();
        DisplayEternityChallenges.SelectedId = -1;
        DisplayEternityAnimals.SelectedAnimalId = 0;
    }

    public static TheoryData<string, int, int> Cases() => AtWindowSizes(Scenes);

    private DisplayEternity Open(string scene, int width, int height)
    {
        StartGame(width, height);
        EternityPreviews.Build(scene, 0); // the scene's own state; 36 minutes of scripted play before it (the screenshots) read the same and cost 12 s a case
        Globals.Settings.achPopup = false;
        Frames(80); // the preview opens its screen at frame 2, the view fades in over a quarter second
        GameController.LockGame = true; // the numbers stand still while the screen is read
        Frames(10);
        var eternity = EngineObject.FindFirstObjectByType<DisplayEternity>(includeInactive: true)!;
        Assert.True(eternity.view!.Selected);
        return eternity;
    }

    [Theory, MemberData(nameof(Cases))]
    public void EveryTextFitsItsPlaceAndReads(string scene, int width, int height)
    {
        var eternity = Open(scene, width, height);
        var root = eternity.view!.Container.Transform;
        var texts = Texts(eternity.view.Container.GetComponentInParent<Canvas>()!, root);
        Assert.True(texts.Count > 10, $"only {texts.Count} texts drawn");
        bool atDefault = width == SettingsData.DefaultPortraitWidth && height == SettingsData.DefaultPortraitHeight;
        AssertNone(Problems(texts, minPixelSize: atDefault), $"{scene} at {width}x{height}");
    }

    public static TheoryData<string, int, int> ScrolledCases()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var scene in Scenes)
        {
            data.Add(scene, SettingsData.DefaultPortraitWidth, SettingsData.DefaultPortraitHeight);
            data.Add(scene, SettingsData.MinWindowWidth, SettingsData.MinWindowHeight);
            data.Add(scene, 1024, 768);
        }
        return data;
    }

    /// <summary>
    /// Scrolled to its end, a screen shows the whole of its last part inside its view, and no panel, button or
    /// picture of it leaves the view at the sides or runs past the page's end where the scroll cannot reach.
    /// </summary>
    [Theory, MemberData(nameof(ScrolledCases))]
    public void EveryPartOfTheScreenCanBeScrolledToInsideTheWindow(string scene, int width, int height)
    {
        var eternity = Open(scene, width, height);
        var page = eternity.tabs.Single(t => t.view.GameObject.ActiveInHierarchy).view;
        var scroll = page.GetComponentsInChildren<ScrollRect>()[0];
        GameController.LockGame = false;
        scroll.VerticalNormalizedPosition = 0;
        Frames(3);
        GameController.LockGame = true;

        Rect view = ScreenRect(scroll.Viewport!);
        Assert.True(view.XMin >= -1 && view.XMax <= width + 1 && view.YMin >= -1 && view.YMax <= height + 1, $"the view {view} leaves the {width}x{height} window");
        Rect end = ScreenRect(scroll.Content!);
        Assert.True(MathF.Abs(end.YMin - view.YMin) <= 1, $"scrolled to its end, the page {end} does not end at its view's end {view}");
        foreach (var image in scroll.Content!.GetComponentsInChildren<Image>())
        {
            if (image.Color.A <= 0.01f) continue;
            Rect r = ScreenRect(image.RectTransform);
            const float tolerance = 4; // frames drawn three units round their button
            Assert.True(r.XMin >= view.XMin - tolerance && r.XMax <= view.XMax + tolerance && r.YMin >= view.YMin - tolerance,
                $"{image.GameObject.Name} in {image.Transform.Parent?.GameObject.Name} {r} leaves the scrolled view {view} of {scene} at {width}x{height}");
        }
    }
}
