using Engine;
using Engine.Raylib;

namespace Vortane.App.Tests;

public class DesktopInputTests
{
    [Theory]
    [InlineData(0f, 0f, 960, 0f, 960f)]       // top left of the window is the top of y-up space
    [InlineData(10f, 960f, 960, 10f, 0f)]     // bottom row
    [InlineData(270f, 480f, 960, 270f, 480f)] // the middle stays the middle
    public void WindowCoordinatesBecomeYUp(float x, float y, int height, float ex, float ey)
        => Assert.Equal(new Vector2(ex, ey), RaylibInput.ToEngine(new Vector2(x, y), height));

    // The window's key codes are the desktop's usual ones: letters and digits their ASCII codes, the
    // named keys from 256 up.
    [Theory]
    [InlineData(KeyCode.Escape, 256)]
    [InlineData(KeyCode.Return, 257)]
    [InlineData(KeyCode.A, 65)]
    [InlineData(KeyCode.Z, 90)]
    [InlineData(KeyCode.Alpha7, 55)]
    [InlineData(KeyCode.Keypad3, 323)]
    [InlineData(KeyCode.F12, 301)]
    [InlineData(KeyCode.BackQuote, 96)]
    [InlineData(KeyCode.UpArrow, 265)]
    public void KeysMapToTheWindowsKeys(KeyCode key, int expected)
        => Assert.Equal(expected, RaylibInput.ToRaylibCode(key));

    [Fact]
    public void EveryKeyboardKeyHasAWindowKey()
    {
        foreach (var key in Enum.GetValues<KeyCode>())
        {
            if (key is KeyCode.None or KeyCode.Mouse0 or KeyCode.Mouse1 or KeyCode.Mouse2) continue;
            Assert.NotEqual(0, RaylibInput.ToRaylibCode(key));
        }
    }
}
