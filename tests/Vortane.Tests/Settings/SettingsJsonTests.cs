/*
 * Covers the JSON form of the settings inside a saved configuration: which members are written and
 * in what form, and what reading makes of missing, null, unknown or out of range values. Written
 * and Read both pass through ConfigData, so a test takes the whole document path and then looks at
 * the settings part alone. Written gives a parsed tree for looking up single members, and its text
 * can be fed back to Read, which is how the round trip is checked.
 */
using Newtonsoft.Json.Linq;

namespace Vortane.Game.Tests.Settings;

public class SettingsJsonTests
{
    /// <summary>
    /// The tree is a snapshot taken at the call: a later change to the record needs a new call to
    /// be seen.
    /// </summary>
    private static JObject Written(SettingsData s) => (JObject)JObject.Parse(new ConfigData { settings = s }.ToJson())["settings"]!;

    /// <summary>
    /// The argument is pasted in unescaped, so it must be a complete JSON value such as {}.
    /// </summary>
    private static SettingsData Read(string settingsJson) => ConfigData.FromJson("{\"settings\":" + settingsJson + "}").settings;

    [Fact]
    public void TheWrittenFormHasEveryFieldButTheKeptVolumesAndOnlyBrightTextOfTheProperties()
    {
        var json = Written(new SettingsData());
        var names = json.Properties().Select(p => p.Name).ToList();

        // The volumes kept aside while muted are written only while muted.
        string[] whileMuted = { nameof(SettingsData.volumeMusicUnmuted), nameof(SettingsData.volumeSoundUnmuted) };
        // Reflection supplies the list, so a new public instance field must appear in the JSON
        // without anyone editing this test. Statics and constants are left out as they are not
        // part of a record.
        foreach (var field in typeof(SettingsData).GetFields().Where(f => !f.IsStatic && !f.IsLiteral && !whileMuted.Contains(f.Name)))
            Assert.Contains(field.Name, names);
        foreach (string kept in whileMuted) Assert.DoesNotContain(kept, names);
        foreach (string hidden in new[] { "VolumeMusic", "VolumeSound", "MuteMusic", "MuteSound", "Hotkeys" })
            Assert.DoesNotContain(hidden, names);
        // BrightText is a computed property, and it has to come after all the fields in the
        // written object.
        Assert.Equal("BrightText", names[^1]);
        Assert.Equal(JTokenType.Boolean, json["BrightText"]!.Type);
    }

    [Fact]
    public void ValuesAreWrittenAsNumbersExceptTheOrientation()
    {
        var s = new SettingsData { notation = Corvex.Numerics.NotationEnum.Enginering };
        s.hiddenTabs.Add(BlockMenuType.Credits);
        var json = Written(s);

        Assert.Equal("AutoRotation", (string?)json["screenOrientation"]);
        Assert.Equal(2, (int)json["notation"]!);
        Assert.Equal(new[] { 29 }, json["hiddenTabs"]!.Select(t => (int)t));
        Assert.Equal(new[] { 5, 6 }, json["doubleClickTo"]!.Select(t => (int)t));
        Assert.Equal(98, (int)json["hotkeyBuy"]!);
        // An exact comparison works because 0.5 has the same value as a float and as a double; 0.2
        // would differ after widening.
        Assert.Equal(0.5, (double)json["volumeMusic"]!);
        Assert.True((bool)json["achPopup"]!);

        s.screenOrientation = ScreenOrientation.LandscapeLeft;
        Assert.Equal("LandscapeLeft", (string?)Written(s)["screenOrientation"]);
    }

    [Fact]
    public void AFirstStartHasEveryDefault()
    {
        // Null stands for a configuration that was never stored. Comparing the whole written text
        // covers new fields as well.
        var config = ConfigData.FromJson(null);
        Assert.Equal(Written(new SettingsData()).ToString(), Written(config.settings).ToString());
    }

    /// <summary>
    /// A missing or null list keeps the two default actions, while an empty one really clears them.
    /// Json.NET by default adds items to a list that already exists, which would turn [1] into
    /// three actions where one is expected.
    /// </summary>
    [Theory]
    [InlineData("{}", new[] { DoubleClickOption.BuyERUpgrade, DoubleClickOption.BuyEpsilonTreeNode })]
    [InlineData("{\"doubleClickTo\":[]}", new DoubleClickOption[0])]
    [InlineData("{\"doubleClickTo\":null}", new[] { DoubleClickOption.BuyERUpgrade, DoubleClickOption.BuyEpsilonTreeNode })]
    [InlineData("{\"doubleClickTo\":[1]}", new[] { DoubleClickOption.EnterInfChallenge })]
    public void DoubleClickActionsAreReplacedNeverMerged(string json, DoubleClickOption[] expected)
        => Assert.Equal(expected, Read(json).doubleClickTo);

    [Fact]
    public void ListsReadReplaceTheirDefaults()
    {
        // Zero is a real member in these enums (Supernova, PrestigeType.Infinity), so it must not
        // be dropped as if it meant nothing.
        var s = Read("{\"hiddenTabs\":[1,24],\"oneClickTo\":[2],\"hideAnim\":[0,1],\"safetyLock\":[0]}");
        Assert.Equal(new[] { BlockMenuType.Infinity, BlockMenuType.Achievements }, s.hiddenTabs);
        Assert.Equal(new[] { OneClickOption.ParticlePrestige }, s.oneClickTo);
        Assert.Equal(new[] { AnimationOption.Supernova, AnimationOption.TarotDrawCards }, s.hideAnim);
        Assert.Equal(new[] { PrestigeType.Infinity }, s.safetyLock);
    }

    [Fact]
    public void AConfigurationWithoutSettingsOrWithExtraMembersLoads()
    {
        var noSettings = ConfigData.FromJson("{\"tutorialMain\":true}");
        Assert.True(noSettings.tutorialMain);
        // With no settings object in the text, the record must still be there with its defaults
        // and not be null.
        Assert.True(noSettings.settings.achPopup);

        var extra = ConfigData.FromJson("{\"settings\":{\"achPopup\":false,\"somethingOld\":3,\"nested\":{\"a\":1}},\"other\":[1]}");
        Assert.False(extra.settings.achPopup);
        // Unknown members do not stop the load, but they are not carried along either: the next
        // write drops them.
        Assert.DoesNotContain("somethingOld", extra.ToJson());
        Assert.DoesNotContain("other", extra.ToJson());
    }

    [Fact]
    public void TheInterfaceSizeIsKeptAndIsTheFullSizeWhenAbsent()
    {
        Assert.Equal(0.4f, Read("{\"uiScale\":0.4}").uiScale);
        Assert.Equal(1f, Read("{}").uiScale);
        Assert.Equal(1f, Read("{\"uiScale\":7}").uiScale); // repaired into 0..1
    }

    [Fact]
    public void AStoredVolumeIsTakenAsItStandsUntilTheNextWrite()
    {
        // Volumes are not repaired on reading, unlike uiScale, where a stored 7 becomes 1.
        var s = Read("{\"volumeMusic\":1.3,\"volumeSound\":-40}");
        Assert.Equal(1.3f, s.volumeMusic);
        Assert.Equal(-40f, s.volumeSound);
        // This self-assignment has an effect: it runs the clamping setter, which turns the stored
        // 1.3 into 1.
        s.VolumeMusic = s.VolumeMusic;
        Assert.Equal(1f, s.volumeMusic);
    }

    /// <summary>
    /// Values are pasted in as raw JSON, so names bring their own quotes. A number with no matching
    /// member, such as 77, falls back to AutoRotation, as null does.
    /// </summary>
    [Theory]
    [InlineData("\"Portrait\"", ScreenOrientation.Portrait)]
    [InlineData("\"Landscape\"", ScreenOrientation.LandscapeLeft)]
    [InlineData("\"LandscapeLeft\"", ScreenOrientation.LandscapeLeft)]
    [InlineData("3", ScreenOrientation.LandscapeLeft)]
    [InlineData("1", ScreenOrientation.Portrait)]
    [InlineData("77", ScreenOrientation.AutoRotation)]
    [InlineData("null", ScreenOrientation.AutoRotation)]
    public void TheOrientationReadsFromANameOrANumber(string value, ScreenOrientation expected)
        => Assert.Equal(expected, Read("{\"screenOrientation\":" + value + "}").screenOrientation);

    [Fact]
    public void BrightTextIsIgnoredWhenRead()
    {
        // The property is derived from brightText and darkMode, both false here, so a stored true
        // must neither reach the field nor show in the property.
        var s = Read("{\"BrightText\":true}");
        Assert.False(s.brightText);
        Assert.False(s.BrightText);
    }

    [Fact]
    public void EverythingWrittenReadsBack()
    {
        // Values are chosen away from their defaults, so a field lost in writing or reading
        // changes the final text.
        var s = new SettingsData
        {
            volumeMusic = 0.25f,
            screenOrientation = ScreenOrientation.Portrait,
            fps = true,
            darkMode = true,
            skinDisplayMode = SkinDisplayMode.Hidden,
            notation = Corvex.Numerics.NotationEnum.Scientific,
            hotkeyUnite = HotkeyCodes.F1 + 3,
            screenMode = Engine.FullScreenMode.FullScreenWindow,
            windowWidth = 1280,
            windowHeight = 800,
        };
        s.disabledGameNotif.Add(NotificationType.Others);
        s.hiddenConfirmation.Add(DialogConfirmationType.EpsilonCapacity);
        // An emptied list has to come back empty; if reading restored the two defaults, the texts
        // would differ.
        s.doubleClickTo.Clear();

        var back = Read(Written(s).ToString());
        Assert.Equal(Written(s).ToString(), Written(back).ToString());
    }
}
