using Corvex.UI;
using Engine;
using Engine.UI;
using Testing;
using Vortane.Game.UI;

namespace Vortane.Game.Tests.Zyntra.Screens;

/// <summary>
/// What the Zyntra tab's screens and the refine tree give the window to draw: no triangle that shows nothing (all
/// three corners clear, such as the clear middle of an outline), which a software renderer would blend all the same.
/// </summary>
public class ZyntraDrawTests : RealFontLayoutTest
{
    public static TheoryData<string, int, int> Cases() => Tall(1280, 720, "ZyntraPreview", "AstrologyPreview", "TrialsPreview", "RefineTreePreview");

    // Each scene in a wide window of the size given and in the default tall one.
    private static TheoryData<string, int, int> Tall(int width, int height, params string[] scenes)
    {
        var data = new TheoryData<string, int, int>();
        foreach (var scene in scenes)
        {
            data.Add(scene, width, height);
            data.Add(scene, SettingsData.DefaultPortraitWidth, SettingsData.DefaultPortraitHeight);
        }
        return data;
    }

    [Theory, MemberData(nameof(Cases))]
    public void NoTriangleIsDrawnThatShowsNothing(string scene, int width, int height)
    {
        StartGame(width, height);
        if (scene.StartsWith("RefineTree", StringComparison.Ordinal)) MineralsPreviews.Build(scene, 6);
        else ZyntraPreviews.Build(scene, 6);
        Frames(90);
        // The tab's own graphics (the window's backdrop around them is the main screen's).
        var root = DisplayZyntra.Current!.view!.Container.Transform;
        int clear = 0, all = 0, graphics = 0;
        var which = new List<string>();
        foreach (var g in root.GetComponentsInChildren<Graphic>(false))
        {
            if (!g.IsActiveAndEnabled) continue;
            graphics++;
            int before = clear;
            for (int k = 0; k + 2 < g._meshIndexCount; k += 3)
            {
                all++;
                var a = g._meshVerts[g._meshIndices[k]].Color.A | g._meshVerts[g._meshIndices[k + 1]].Color.A | g._meshVerts[g._meshIndices[k + 2]].Color.A;
                if (a == 0) clear++;
            }
            // A graphic wholly clear is not drawn at all; one with some clear triangles would have them blended.
            if (clear > before && clear - before < g._meshIndexCount / 3) which.Add(g.GameObject.Name);
            else if (clear > before) clear = before;
        }
        Assert.True(graphics > 40 && all > 100, $"only {graphics} graphics and {all} triangles");
        Assert.True(which.Count == 0, $"{scene} at {width}x{height}: {clear} of {all} triangles show nothing, in {string.Join(", ", which.Distinct())}");
    }

    public static TheoryData<string, int, int> Screens() => Tall(1920, 1080, "AstrologyPreview", "RefineTreePreview", "MineralsPreview");

    [Theory, MemberData(nameof(Screens))]
    public void TheWheelsClearPartsAndTheTextureOfTheCardsMiddlesAndOfTheShadesAreLeftOutAndThePictureStaysTheSame(string scene, int width, int height)
    {
        StartGame(width, height);
        if (scene.StartsWith("AstrologyPreview", StringComparison.Ordinal)) ZyntraPreviews.Build(scene, 6);
        else MineralsPreviews.Build(scene, 6);
        Frames(90);
        GameController.LockGame = true;
        var root = DisplayZyntra.Current!.view!.Container.Transform;
        // What moves by itself is held still: the wheel's turn and the animated rarities.
        foreach (var spin in root.GetComponentsInChildren<ZyntraSpin>(false)) spin.Enabled = false;
        foreach (var special in root.GetComponentsInChildren<ZodiacRarityBackground>(false)) special.GameObject.SetActive(false);
        // The window's stars are left out: a bright one under a shade would make the nearest texel's step a few levels.
        foreach (var stars in EngineObject.FindObjectsByType<StarField>(false)) stars.Enabled = false;
        Frames(CanvasBatcher.ChangingFrames + 5);
        var background = new Color32(13, 15, 26, 255);
        var now = DrawListPicture.Draw(CanvasBatcher.DrawList, width, height, background);
        double nowFill = DrawListPicture.Fill(CanvasBatcher.DrawList, b => !b.Flat);

        // As they were drawn before: every picture whole and textured, each shade a stretched texture.
        var trimmed = root.GetComponentsInChildren<Image>(false).Where(i => i.LeaveOutClear || i.SmoothMiddle > 0).ToList();
        foreach (var image in trimmed)
        {
            image.LeaveOutClear = false;
            image.SmoothMiddle = 0;
        }
        var shades = root.GetComponentsInChildren<SmoothImage>(false).Where(i => i.Sprite?.Name == "shade_top").ToList();
        foreach (var smooth in shades)
        {
            var image = UiStyle.Image(smooth.Transform, "AsBefore", "shade_top", smooth.Color);
            image.RectTransform.Stretch();
            smooth.Enabled = false;
        }
        // The wheel and the cards' rarities on the astrology screen.
        Assert.True(trimmed.Count >= (scene == "AstrologyPreview" ? 10 : 0), $"{trimmed.Count} pictures drawn with less texture");
        Assert.True(shades.Count >= (scene == "AstrologyPreview" ? 0 : 1), $"{shades.Count} shades");
        Frames(CanvasBatcher.ChangingFrames + 5);
        var before = DrawListPicture.Draw(CanvasBatcher.DrawList, width, height, background);
        double beforeFill = DrawListPicture.Fill(CanvasBatcher.DrawList, b => !b.Flat);
        // The software picture takes the nearest texel where the window filters between texels: a cell's edge across a
        // turned picture may pick its neighbour, and the shades' bands lie within two levels of their texels.
        var (count, x, y) = DrawListPicture.Unmatched(now, before, width, new Rect(0, 0, width, height), level: 2);
        var (worst, wx, wy) = DrawListPicture.Difference(now, before, width);
        Assert.True(count == 0, $"{scene} at {width}x{height}: {count} pixels differ, the first at ({x}, {y}); worst {worst} at ({wx}, {wy})");
        Assert.True(nowFill < beforeFill - 0.02 * width * height, $"textured fill {nowFill:0} against {beforeFill:0} pixels");
    }

    [Theory]
    [InlineData(SettingsData.DefaultPortraitWidth, SettingsData.DefaultPortraitHeight)]
    [InlineData(1920, 1080)]
    public void AZodiacSlotIsOneLayerThatLooksAsThePlateAndItsOutlineDid(int width, int height)
    {
        StartGame(width, height);
        ZyntraPreviews.Build("AstrologyPreview", 6);
        Frames(90);
        GameController.LockGame = true;
        var root = DisplayZyntra.Current!.view!.Container.Transform;
        var slots = root.GetComponentsInChildren<DragSlotZodiac>(false);
        Assert.True(slots.Count >= 20, $"{slots.Count} slots");
        var background = new Color32(13, 15, 26, 255);
        Frames(CanvasBatcher.ChangingFrames + 5);
        var one = DrawListPicture.Draw(CanvasBatcher.DrawList, width, height, background);
        int layers = 0;
        foreach (var slot in slots)
        {
            var cell = slot.GetComponent<Image>()!;
            Assert.Equal(ZyntraArt.SlotFrame, cell.Sprite!.Name);
            layers += slot.GetComponentsInChildren<Image>(false).Count(i => i.Transform.Parent == slot.Transform && i.Sprite?.Name == "outline");
            // As the slot was built before: the plate in its colour, the outline over it.
            cell.Sprite = MainArt.Get("panel_small");
            cell.Color = ZyntraKit.Slot;
            var edge = UiStyle.Image(cell.Transform, "Edge", "outline", ZyntraKit.SlotEdge);
            edge.RectTransform.Stretch();
            edge.Transform.SetSiblingIndex(0);
        }
        Assert.Equal(0, layers);
        Frames(CanvasBatcher.ChangingFrames + 5);
        var two = DrawListPicture.Draw(CanvasBatcher.DrawList, width, height, background);
        int worst = 0, empty = 0;
        foreach (var slot in slots)
        {
            // An empty slot (a card's rarity may move: the special ones are animated).
            if (slot.Slotted) continue;
            empty++;
            var box = RectTransformUtility.GetScreenRect(slot.RectTransform, null);
            var (difference, x, y) = DrawListPicture.Difference(one, two, width, box);
            if (difference > worst) worst = difference;
            Assert.True(difference <= 3, $"{slot.GameObject.Name} differs by {difference} at ({x}, {y}): {one[y * width + x].R},{one[y * width + x].G},{one[y * width + x].B},{one[y * width + x].A} against {two[y * width + x].R},{two[y * width + x].G},{two[y * width + x].B} box {box}");
        }
        Assert.True(empty >= 5, $"{empty} empty slots");
    }
}
