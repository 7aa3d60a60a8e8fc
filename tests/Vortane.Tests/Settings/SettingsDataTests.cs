/*
 * Pins the values a fresh SettingsData carries and the rules of its computed properties, together
 * with the orientation parser, the hotkey code tables and the option lists in Const. Two tables of
 * defaults feed theories that look up a public field by name through reflection, so covering one
 * more field takes one more row. HotkeyDefaults also gives the order that the Hotkeys listing must
 * follow. Tests that need a record build their own, so they share no state and can run in any
 * order.
 */
using Corvex.Numerics;
using Engine;
using Newtonsoft.Json.Linq;

namespace Vortane.Game.Tests.Settings;

public class SettingsDataTests
{
    /// <summary>
    /// Values travel as boxed objects, so a row must carry the field's exact type: a float field
    /// needs 1f, because a boxed int 1 does not equal a boxed float 1.
    /// </summary>
    public static TheoryData<string, object> Defaults => new()
    {
        { nameof(SettingsData.volumeMusic), 0.5f },
        { nameof(SettingsData.volumeSound), 0.5f },
        { nameof(SettingsData.uiScale), 1f },
        { nameof(SettingsData.screenOrientation), ScreenOrientation.AutoRotation },
        { nameof(SettingsData.screenResolutionId), 0 },
        { nameof(SettingsData.musicMinimized), true },
        { nameof(SettingsData.soundMinimized), true },
        { nameof(SettingsData.notifications), true },
        { nameof(SettingsData.tutorials), true },
        { nameof(SettingsData.resetSpeedOnWarp), false },
        { nameof(SettingsData.digitsAnim), true },
        { nameof(SettingsData.achPopup), true },
        { nameof(SettingsData.hotkeys), true },
        { nameof(SettingsData.showTooltip), true },
        { nameof(SettingsData.fps), false },
        { nameof(SettingsData.frameRate), FrameRateChoice.Sixty },
        { nameof(SettingsData.backgroundFrameRate), BackgroundFrameRateChoice.Ten },
        { nameof(SettingsData.gameNotification), true },
        { nameof(SettingsData.notificationDot), true },
        { nameof(SettingsData.antiFlicker), false },
        { nameof(SettingsData.skinDisplayMode), SkinDisplayMode.Default },
        { nameof(SettingsData.dimMode), false },
        { nameof(SettingsData.brightText), false },
        { nameof(SettingsData.reduceSidebar), false },
        { nameof(SettingsData.seasonalTheme), true },
        { nameof(SettingsData.darkMode), false },
        { nameof(SettingsData.notation), NotationEnum.Standard },
        { nameof(SettingsData.screenMode), FullScreenMode.Windowed },
        { nameof(SettingsData.windowWidth), 0 },
        { nameof(SettingsData.windowHeight), 0 },
    };

    [Theory]
    [MemberData(nameof(Defaults))]
    public void ANewRecordHasItsDefaults(string field, object expected)
    {
        // GetField finds public fields only and gives null for a property, so turning a listed
        // field into a property makes this line throw instead of comparing values.
        var value = typeof(SettingsData).GetField(field)!.GetValue(new SettingsData());
        Assert.Equal(expected, value);
    }

    [Fact]
    public void ListsStartEmptyExceptTheDoubleClickActions()
    {
        var s = new SettingsData();
        Assert.Empty(s.hidePrestigeAnim);
        Assert.Empty(s.disabledGameNotif);
        Assert.Empty(s.hiddenTabs);
        Assert.Empty(s.hiddenConfirmation);
        Assert.Empty(s.safetyLock);
        Assert.Empty(s.oneClickTo);
        Assert.Empty(s.hideAnim);
        Assert.Equal(new[] { DoubleClickOption.BuyERUpgrade, DoubleClickOption.BuyEpsilonTreeNode }, s.doubleClickTo);
        // Two records must not share one default list, or adding an action to one would change the
        // other.
        Assert.NotSame(s.doubleClickTo, new SettingsData().doubleClickTo);
    }

    /// <summary>
    /// Row order matters here, as HotkeysAreListedInTableOrder compares it with the record's own
    /// listing. Letter codes are those of the lower-case character while labels are upper case: 98
    /// is 'b' and shows as "B".
    /// </summary>
    public static TheoryData<string, int, string> HotkeyDefaults => new()
    {
        { nameof(SettingsData.hotkeyBuy), 98, "B" },
        { nameof(SettingsData.hotkeyAsc), 97, "A" },
        { nameof(SettingsData.hotkeyPrestige), 112, "P" },
        { nameof(SettingsData.hotkeyProm1), 49, "1" },
        { nameof(SettingsData.hotkeyProm2), 50, "2" },
        { nameof(SettingsData.hotkeyProm3), 51, "3" },
        { nameof(SettingsData.hotkeyProm4), 52, "4" },
        { nameof(SettingsData.hotkeyMacroStop), 115, "S" },
        { nameof(SettingsData.hotkeyMacroPlay), 109, "M" },
        { nameof(SettingsData.hotkeyMacroPause), 110, "N" },
        { nameof(SettingsData.hotkeyInfinite), 105, "I" },
        { nameof(SettingsData.hotkeyEternate), 101, "E" },
        { nameof(SettingsData.hotkeyUnite), 117, "U" },
    };

    [Theory]
    [MemberData(nameof(HotkeyDefaults))]
    public void TheThirteenHotkeysHaveTheirDefaultKeys(string field, int code, string label)
    {
        // Unboxing with (int) works only on a field declared as int, so a hotkey field of another
        // numeric type throws here.
        int value = (int)typeof(SettingsData).GetField(field)!.GetValue(new SettingsData())!;
        Assert.Equal(code, value);
        Assert.Equal(label, HotkeyCodes.ToLabel(value));
    }

    [Fact]
    public void HotkeysAreListedInTableOrder()
    {
        var names = new SettingsData().Hotkeys.Select(h => h.field).ToArray();
        Assert.Equal(HotkeyDefaults.Select(row => (string)row[0]), names);
    }

    [Fact]
    public void ResetHotkeysRestoresTheKeysAndNothingElse()
    {
        var s = new SettingsData();
        // The type filter is needed because the bool field hotkeys starts with the same prefix,
        // and SetValue would throw on giving it an int. Every key is moved off its default first,
        // so a key the reset misses shows up as Z.
        foreach (var f in typeof(SettingsData).GetFields().Where(f => f.Name.StartsWith("hotkey") && f.FieldType == typeof(int)))
            f.SetValue(s, HotkeyCodes.Z);
        // These three values differ from their defaults (true, 0.5 and an empty list), so a reset
        // reaching too far would be noticed below.
        s.hotkeys = false;
        s.volumeMusic = 0.2f;
        s.hiddenTabs.Add(BlockMenuType.Credits);

        s.ResetHotkeys();

        // Codes are expected in the order of HotkeyDefaults, from Buy (98) to Unite (117).
        Assert.Equal(new[] { 98, 97, 112, 49, 50, 51, 52, 115, 109, 110, 105, 101, 117 }, s.Hotkeys.Select(h => h.code));
        Assert.False(s.hotkeys);
        Assert.Equal(0.2f, s.volumeMusic);
        Assert.Equal(new[] { BlockMenuType.Credits }, s.hiddenTabs);
    }

    /// <summary>
    /// Out of range input is pulled to the nearer end, so 1.3 is stored as 1 and -0.2 as 0. NaN
    /// needs its own case because comparisons with it are false, so a clamp made of plain
    /// comparisons would let it through; it has to end up as 0.
    /// </summary>
    [Theory]
    [InlineData(1.3f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.7f, 0.7f)]
    [InlineData(float.NaN, 0f)]
    public void VolumePropertiesClamp(float set, float stored)
    {
        // Writing goes through the properties, which clamp, and the asserts read the fields, which
        // hold what was stored.
        var s = new SettingsData { VolumeMusic = set, VolumeSound = set };
        Assert.Equal(stored, s.volumeMusic);
        Assert.Equal(stored, s.volumeSound);
    }

    /// <summary>
    /// The limit itself counts as muted: 0.05 is muted and 0.06 is not.
    /// </summary>
    [Theory]
    [InlineData(0.05f, true)]
    [InlineData(0f, true)]
    [InlineData(0.06f, false)]
    public void MuteIsAVolumeOfAtMostFivePercent(float volume, bool muted)
    {
        var s = new SettingsData { volumeMusic = volume, volumeSound = volume };
        Assert.Equal(muted, s.MuteMusic);
        Assert.Equal(muted, s.MuteSound);
    }

    [Fact]
    public void MuteWritesZeroOrHalf()
    {
        // Muting is not a flag of its own here: setting it moves the volume to 0, and the getter
        // then reports muted from that volume. Unmuting brings back 0.5, the volume this record
        // had before.
        var s = new SettingsData { MuteMusic = true, MuteSound = true };
        Assert.True(s.MuteMusic && s.MuteSound);
        Assert.Equal(0f, s.volumeMusic);
        s.MuteMusic = false;
        Assert.Equal(0.5f, s.volumeMusic);
    }

    /// <summary>
    /// Dark mode alone turns the property on while the brightText field stays false, so readers
    /// that care about the look need the property and not the field.
    /// </summary>
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    public void BrightTextFollowsBrightTextOrDarkMode(bool bright, bool dark, bool expected)
        => Assert.Equal(expected, new SettingsData { brightText = bright, darkMode = dark }.BrightText);

    /// <summary>
    /// Parsing ignores case, takes "Landscape" as another name for LandscapeLeft and accepts a
    /// number written as text. Unknown or empty text gives AutoRotation and does not throw.
    /// </summary>
    [Theory]
    [InlineData("Portrait", ScreenOrientation.Portrait)]
    [InlineData("LandscapeLeft", ScreenOrientation.LandscapeLeft)]
    [InlineData("Landscape", ScreenOrientation.LandscapeLeft)]
    [InlineData("landscapeleft", ScreenOrientation.LandscapeLeft)]
    [InlineData("AutoRotation", ScreenOrientation.AutoRotation)]
    [InlineData("3", ScreenOrientation.LandscapeLeft)]
    [InlineData("nonsense", ScreenOrientation.AutoRotation)]
    [InlineData("", ScreenOrientation.AutoRotation)]
    public void OrientationNamesRead(string text, ScreenOrientation expected)
        => Assert.Equal(expected, ScreenOrientationConverter.Parse(text));

    [Fact]
    public void HotkeyCodesMapToEngineKeysAndBack()
    {
        // The round trip also proves that codes are distinct: if two keys shared one, ToEngine
        // could give back only one of them and the other would fail.
        foreach (KeyCode key in Enum.GetValues<KeyCode>())
        {
            // None is what code 0 maps to, and the loop demands a code other than 0.
            if (key == KeyCode.None) continue;
            int code = HotkeyCodes.FromEngine(key);
            Assert.NotEqual(0, code);
            Assert.Equal(key, HotkeyCodes.ToEngine(code));
        }

        Assert.Equal(KeyCode.None, HotkeyCodes.ToEngine(0));
        // A code outside the table gives None, so a stored number that matches no key does not
        // throw.
        Assert.Equal(KeyCode.None, HotkeyCodes.ToEngine(9999));
        Assert.Equal(KeyCode.Keypad3, HotkeyCodes.ToEngine(259));
        Assert.Equal(KeyCode.LeftArrow, HotkeyCodes.ToEngine(276));
        Assert.True(HotkeyCodes.IsMouse(HotkeyCodes.FromEngine(KeyCode.Mouse1)));
    }

    /// <summary>
    /// Keypad codes run from 256 plus the digit, so 265 reads "Num 9", while the digit row uses
    /// character codes, where 48 is "0".
    /// </summary>
    [Theory]
    [InlineData(8, "Backspace")]
    [InlineData(9, "Tab")]
    [InlineData(13, "Enter")]
    [InlineData(27, "Esc")]
    [InlineData(32, "Space")]
    [InlineData(48, "0")]
    [InlineData(265, "Num 9")]
    [InlineData(273, "↑")]
    [InlineData(274, "↓")]
    [InlineData(275, "→")]
    [InlineData(276, "←")]
    [InlineData(303, "Right Shift")]
    [InlineData(306, "Left Ctrl")]
    [InlineData(308, "Left Alt")]
    [InlineData(282, "F1")]
    public void KeyLabels(int code, string label) => Assert.Equal(label, HotkeyCodes.ToLabel(code));

    [Fact]
    public void TheOfferedChoices()
    {
        // The enum numbers are compared, in order, because hidden tabs are stored as numbers:
        // Credits, for instance, is 29. Renumbering a menu would change what a saved list means.
        Assert.Equal(new[] { 1, 6, 14, 21, 24, 25, 29 }, Const.HIDENABLE_TABS.Select(t => (int)t));
        Assert.Equal(30, Enum.GetValues<BlockMenuType>().Length);
        Assert.Equal(new[] { ScreenOrientation.AutoRotation, ScreenOrientation.LandscapeLeft, ScreenOrientation.Portrait },
            Const.LS_OPT_SCREEN_ORIENTATION.Select(p => p.Key));
        // Entries are checked by position, so reordering these option lists fails here even when
        // their contents stay the same.
        Assert.Equal("OPT_NOTATION_ENG", Const.LS_OPT_NOTATIONS[2].Value);
        Assert.Equal(FullScreenMode.FullScreenWindow, Const.LS_OPT_SCREEN_MODE[0].Key);
    }
}
