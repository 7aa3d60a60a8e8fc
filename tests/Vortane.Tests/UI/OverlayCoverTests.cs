using Engine;
using Engine.UI;
using Testing;
using Vortane.Game.UI;

namespace Vortane.Game.Tests.UI;

/// <summary>
/// The windows opened over a screen (the planet shop and the loadouts over the astrology screen, the later layers'
/// panels over their pages) keep what they cover from being drawn: the same picture, to within what showed through
/// their backdrop, with much less shaded, and nothing rebuilt at rest for what changes under them.
/// </summary>
public class OverlayCoverTests : RealFontLayoutTest
{
    // The scene, and by how many levels of 255 the picture may move (the blends rounded either way).
    public static TheoryData<string, int, int, int> Cases()
    {
        var data = new TheoryData<string, int, int, int>();
        foreach (var (scene, level) in new[]
                 {
                     (ZyntraShopPreviews.Shop, 1), (ZyntraShopPreviews.Loadouts, 1), (TarotPreviews.Upgrades, 1), (PlaguePreviews.Reticulum, 1),
                     (ElementsPreviews.Trees, 1), (ParticlesPreviews.Bonuses, 1),
                 })
        {
            data.Add(scene, level, 1920, 1080);
            if (scene.StartsWith("Zyntra", StringComparison.Ordinal)) data.Add(scene, level, SettingsData.DefaultPortraitWidth, SettingsData.DefaultPortraitHeight);
        }
        return data;
    }

    private static void Build(string scene)
    {
        if (Array.IndexOf(ZyntraShopPreviews.Names, scene) >= 0) ZyntraShopPreviews.Build(scene, 6);
        else if (Array.IndexOf(TarotPreviews.Names, scene) >= 0) TarotPreviews.Build(scene, 6);
        else if (Array.IndexOf(PlaguePreviews.Names, scene) >= 0) PlaguePreviews.Build(scene, 6);
        else if (Array.IndexOf(ElementsPreviews.Names, scene) >= 0) ElementsPreviews.Build(scene, 6);
        else ParticlesPreviews.Build(scene, 6);
    }

    [Theory, MemberData(nameof(Cases))]
    public void WhatAnOverlayCoversIsNotDrawnAndThePictureStaysTheSame(string scene, int level, int width, int height)
    {
        StartGame(width, height);
        Build(scene);
        Frames(100);
        GameController.LockGame = true;
        // What moves by itself is held still: the wheel's turn, the animated rarities, the stars.
        foreach (var spin in EngineObject.FindObjectsByType<ZyntraSpin>(false)) spin.Enabled = false;
        foreach (var special in EngineObject.FindObjectsByType<ZodiacRarityBackground>(false)) special.GameObject.SetActive(false);
        foreach (var stars in EngineObject.FindObjectsByType<StarField>(false)) stars.Enabled = false;
        var covers = EngineObject.FindObjectsByType<OverlayCover>(false).Where(c => c.IsActiveAndEnabled).ToList();
        Assert.True(covers.Count == 1 && covers[0].CoveredCount >= 1, $"{scene}: {covers.Count} open overlays, covering {covers.Sum(c => c.CoveredCount)}");
        Frames(CanvasBatcher.ChangingFrames + 5);
        int rebuilds = CanvasBatcher.RebuildCount;
        Frames(30);
        Assert.True(CanvasBatcher.RebuildCount - rebuilds <= 1, $"{CanvasBatcher.RebuildCount - rebuilds} rebuilds in 30 frames at rest");
        var background = new Color32(13, 15, 26, 255);
        var covered = DrawListPicture.Draw(CanvasBatcher.DrawList, width, height, background, rounded: true);
        double coveredFill = DrawListPicture.Fill(CanvasBatcher.DrawList, _ => true);

        // As it was drawn before: the screen under the overlay too.
        covers[0].Enabled = false;
        Assert.All(EngineObject.FindObjectsByType<OverlayCovered>(false), c => Assert.False(c.Hidden));
        Frames(CanvasBatcher.ChangingFrames + 5);
        var whole = DrawListPicture.Draw(CanvasBatcher.DrawList, width, height, background, rounded: true);
        double wholeFill = DrawListPicture.Fill(CanvasBatcher.DrawList, _ => true);
        var (worst, x, y) = DrawListPicture.Difference(covered, whole, width);
        Assert.True(worst <= level, $"{scene} at {width}x{height}: differs by {worst} at ({x}, {y})");
        Assert.True(coveredFill < wholeFill - 0.15 * width * height, $"{scene}: {coveredFill / (width * height):0.00} windows filled against {wholeFill / (width * height):0.00}");

        // Open again, it covers again.
        covers[0].Enabled = true;
        Frames(CanvasBatcher.ChangingFrames + 5);
        Assert.Equal(coveredFill, DrawListPicture.Fill(CanvasBatcher.DrawList, _ => true), 0);
    }

    [Fact]
    public void TheScreenUnderTheShopComesBackAsItWasWhenTheShopCloses()
    {
        StartGame(1920, 1080);
        ZyntraShopPreviews.Build(ZyntraShopPreviews.Shop, 6);
        Frames(100);
        GameController.LockGame = true;
        var shop = DisplayPlanetShop.Current!;
        var cover = shop.GetComponent<OverlayCover>()!;
        Assert.True(cover.CoveredCount >= 2, $"{cover.CoveredCount} covered");
        var hidden = EngineObject.FindObjectsByType<OverlayCovered>(false).Where(c => c.Hidden).ToList();
        Assert.Equal(cover.CoveredCount, hidden.Count);
        shop.Close();
        Frames(2);
        foreach (var c in hidden)
        {
            Assert.False(c.Hidden);
            Assert.False(c.GetComponent<CanvasGroup>()!.IsActiveAndEnabled);
        }
        // The astrology page is still the one shown, its graphics drawn.
        Assert.True(DisplayZyntra.Current!.view!.Container.Transform.GetComponentsInChildren<DisplayAstrologyInventory>(false).Count > 0);
        Assert.Equal(1f, CanvasGroup.GetEffectiveAlpha(DisplayZyntra.Current.view.Container.Transform.GetComponentsInChildren<DisplayAstrologyInventory>(false)[0].Transform));
        // Opened again over the same screen, it covers the same.
        DisplayPlanetShop.Open();
        Frames(2);
        Assert.Equal(hidden.Count, cover.CoveredCount);
    }
}
