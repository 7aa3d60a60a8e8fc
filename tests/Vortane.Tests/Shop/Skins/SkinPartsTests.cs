using Corvex.Numerics;
using Engine;
using Engine.UI;
using Testing;
using Vortane.Game;
using Vortane.Game.Tests.MainScreen;
using Xunit;

namespace Vortane.Tests.Shop.Skins;

/// <summary>
/// The skins' parts on the live main screen: every skin worn allocates nothing frame to frame, the eyes, the
/// fish and the digits move as they should, and switching skins shows only the worn one's parts.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class SkinPartsTests : MainScreenTest
{
    private DisplaySkin Dresser => Main.GetComponentInChildren<DisplaySkin>(true)!;

    private void Wear(VortaneSkin skin)
    {
        if (skin != VortaneSkin.Ring && !GameController.inventory.skins.Contains(skin)) GameController.inventory.skins.Add(skin);
        GameController.data.skin = skin;
        Frames(3);
        Assert.Equal(skin, Dresser.Shown);
    }

    public static TheoryData<VortaneSkin> AllSkins()
    {
        var t = new TheoryData<VortaneSkin>();
        foreach (var s in Enum.GetValues<VortaneSkin>()) t.Add(s);
        return t;
    }

    [Theory]
    [MemberData(nameof(AllSkins))]
    public void EverySkinWornAllocatesNothingFrameToFrame(VortaneSkin skin)
    {
        // Three planets lapping, so the bars, the wheel and the drum follow something.
        var d = GameController.data;
        for (int i = 0; i < 3; i++) d.vortanes[i].amount = 1;
        Wear(skin);
        Frames(120);
        Assert.Empty(Errors);
        long bytes = SteadyAllocation.Bytes(() => Frames(60));
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void OnlyTheWornSkinsPartsShow()
    {
        Wear(VortaneSkin.Clock);
        var clock = Main.GetComponentInChildren<SkinClock>()!;
        Wear(VortaneSkin.Abyss);
        Assert.False(clock.GameObject.ActiveInHierarchy);
        var fish = Main.GetComponentsInChildren<SkinFish>();
        Assert.Equal(6, fish.Count);
        Wear(VortaneSkin.Clock);
        Assert.True(clock.GameObject.ActiveInHierarchy);
        Assert.Empty(Main.GetComponentsInChildren<SkinFish>());
        // A skin value that is not a skin shows the ring.
        GameController.data.skin = (VortaneSkin)123;
        Frames(2);
        Assert.Equal(VortaneSkin.Ring, Dresser.Shown);
    }

    [Fact]
    public void TheFishStayInTheirWaterFaceWhereTheySwimAndTheBiggerSwimOverTheSmaller()
    {
        Wear(VortaneSkin.Abyss);
        var fish = Main.GetComponentsInChildren<SkinFish>();
        for (int f = 0; f < 600; f++)
        {
            Frame();
            foreach (var x in fish)
            {
                var b = x.movementBounds;
                var p = ((RectTransform)x.Transform).AnchoredPosition;
                Assert.InRange(p.X, b.XMin, b.XMax);
                Assert.InRange(p.Y, b.YMin, b.YMax);
                var s = x.Transform.LocalScale;
                Assert.InRange(MathF.Abs(s.Y), x.minScale, x.maxScale);
                if (x.currentDirection.X != 0) Assert.Equal(x.currentDirection.X < 0, s.X < 0);
                Assert.InRange(x.speed, x.minSpeed, x.maxSpeed);
            }
        }
        var school = fish[0].Transform.Parent!;
        for (int i = 1; i < school.ChildCount; i++)
            Assert.True(MathF.Abs(school.GetChild(i - 1).LocalScale.Y) <= MathF.Abs(school.GetChild(i).LocalScale.Y) + 0.05f);
    }

    [Fact]
    public void TheEyesFollowThePointerGlanceAfterThreeStillSecondsAndFinishAGlanceBeforeFollowingAgain()
    {
        Wear(VortaneSkin.DragonEye);
        var eyes = Main.GetComponentInChildren<SkinDragonEye>()!;
        var pointer = new Vector2(720, 1280); // the top right corner: gaze (1, 1)
        eyes.pointer = () => pointer;
        Frames(60);
        Assert.False(eyes.isIdle);
        Assert.InRange(eyes.x, 0.9f, 1f);
        Assert.InRange(eyes.y, 0.9f, 1f);
        // Still for three seconds: the glances start.
        Frames(140);
        Assert.True(eyes.isIdle);
        Frame();
        Assert.True(eyes.Glancing);
        // The pointer moves mid-glance: the move ends first, then the eyes follow again.
        pointer = new Vector2(0, 0);
        Frame();
        Assert.False(eyes.isIdle);
        Assert.True(eyes.Glancing);
        Frames(120);
        Assert.False(eyes.Glancing);
        Assert.InRange(eyes.x, -1f, -0.85f);
        Assert.InRange(eyes.y, -1f, -0.85f);
        // The pupils sit inside their eyes.
        foreach (var p in eyes.pupils)
        {
            var eye = (RectTransform)p.Parent!;
            Assert.InRange(MathF.Abs(p.AnchoredPosition.X), 0, eye.Rect.Width / 2);
        }
    }

    [Fact]
    public void TheDigitsAreRedrawnTwentyTimesASecondAndFillTheirArea()
    {
        Wear(VortaneSkin.Matrix);
        var m = Main.GetComponentInChildren<SkinMatrix>()!;
        var rain = m.rain!;
        Frames(3);
        int changes = 0;
        string last = rain.Digits.ToString();
        for (int f = 0; f < 60; f++)
        {
            Frame();
            string now = rain.Digits.ToString();
            if (now != last) changes++;
            last = now;
        }
        Assert.InRange(changes, 18, 21);
        var text = rain.Digits;
        Assert.Equal(2 * m.length - 1, text.Length);
        for (int i = 0; i < text.Length; i++) Assert.Equal(i % 2 == 1 ? ' ' : text[i] is '0' or '1' ? text[i] : '?', text[i]);
        // As many digits as fill the picture.
        Assert.InRange(text.Length, rain.Capacity - 1, rain.Capacity);
        Assert.True(m.length > 300);
    }
}
