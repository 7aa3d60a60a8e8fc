using Engine;
using Engine.Raylib;
using Raylib_cs;

namespace Vortane.App.Tests;

public class DesktopInputTests
{
    [Theory]
    [InlineData(0f, 0f, 960, 0f, 960f)]       // top left of the window is the top of y-up space
    [InlineData(10f, 960f, 960, 10f, 0f)]     // bottom row
    [InlineData(270f, 480f, 960, 270f, 480f)] // the middle stays the middle
    public void WindowCoordinatesBecomeYUp(float x, float y, int height, float ex, float ey)
        => Assert.Equal(new Vector2(ex, ey), RaylibInput.ToEngine(new Vector2(x, y), height));

    [Theory]
    [InlineData(KeyCode.Escape, KeyboardKey.Escape)]
    [InlineData(KeyCode.Return, KeyboardKey.Enter)]
    [InlineData(KeyCode.A, KeyboardKey.A)]
    [InlineData(KeyCode.Z, KeyboardKey.Z)]
    [InlineData(KeyCode.Alpha7, KeyboardKey.Seven)]
    [InlineData(KeyCode.Keypad3, KeyboardKey.Kp3)]
    [InlineData(KeyCode.F12, KeyboardKey.F12)]
    [InlineData(KeyCode.BackQuote, KeyboardKey.Grave)]
    [InlineData(KeyCode.UpArrow, KeyboardKey.Up)]
    public void KeysMapToTheWindowsKeys(KeyCode key, KeyboardKey expected)
        => Assert.Equal(expected, RaylibInput.ToRaylib(key));

    [Fact]
    public void EveryKeyboardKeyHasAWindowKey()
    {
        foreach (var key in Enum.GetValues<KeyCode>())
        {
            if (key is KeyCode.None or KeyCode.Mouse0 or KeyCode.Mouse1 or KeyCode.Mouse2) continue;
            Assert.NotEqual(KeyboardKey.Null, RaylibInput.ToRaylib(key));
        }
    }
}
