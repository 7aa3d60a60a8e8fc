using Corvex;
using Engine;
using Engine.UI;
using Vortane.Game.Tests.Settings;
using Xunit;

namespace Vortane.Game.Tests.Macro.Screens;

/// <summary>
/// The macros' settings as a section of the options: there once the macros are open, every control writes its setting
/// at once, and the macro view's own card shows the same values.
/// </summary>
public sealed class MacroSettingsOptionsTests : ScreenTest
{
    private DisplayMacroSettings Section => DisplaySettings.Current!.GetComponentsInChildren<DisplayMacroSettings>(true).Single(p => p.inline);

    private static MacroSettingData S => GameController.data.macro.settings;

    [Fact]
    public void TheOptionsHoldTheMacroSettingsAndEveryClickWritesIt()
    {
        Data.eternity.eters = 1;
        S.logsAll = false;
        S.notif = true;
        S.startId = -1;
        var m = GameController.data.macro;
        while (m.slots.Count < 2) m.CreateSlot();
        m.slots[0].name = "Farm";
        m.slots[1].name = "Challenges";
        OpenTab(BlockMenuType.Options);
        Ui.Frame(5);
        var options = DisplaySettings.Current!;
        var section = Section;
        Assert.True(section.GameObject.ActiveInHierarchy);
        var slots = GameController.data.macro.slots;
        Assert.Equal(new[] { Localization.TranslateDefault("MACRO_SETTING_CURRENT") }.Concat(slots.Select(x => x.name)),
            section.drpStartSlot!.Options.Select(o => o.Text));
        Assert.Equal(0, section.drpStartSlot.Value);

        ClickIn(options.scroll!, section.tglLogsAll!);
        Assert.True(S.logsAll);
        ClickIn(options.scroll!, section.tglNotif!);
        Assert.False(S.notif);
        ClickIn(options.scroll!, section.tglStartupDelay!);
        Assert.Equal(!new MacroSettingData().startupDelay, S.startupDelay);
        // The start slot is picked from the list: a slot by its name, then "the selected one" again.
        Choose(options.scroll!, section.drpStartSlot, 2);
        Assert.Equal(1, S.startId);
        Assert.Equal("Challenges", section.drpStartSlot.CaptionText!.Text);
        Choose(options.scroll!, section.drpStartSlot, 0);
        Assert.Equal(-1, S.startId);
        SlideTo(options.scroll!, section.sldScrollSpeed!, 1f);
        Assert.Equal(MacroSettingData.MaxScrollSpeed, S.scrollSpeed, 3);

        // The volume shows only once the sound block is owned.
        Ui.Frame(2);
        Assert.Equal(GameController.inventory.blocks.Contains(BlockType.PlaySound), section.ctnVolume!.GameObject.ActiveSelf);
        GameController.inventory.blocks.Add(BlockType.PlaySound);
        Ui.Frame(2);
        Assert.True(section.ctnVolume.GameObject.ActiveSelf);
        ClickIn(options.scroll!, section.tglVolume!);
        Assert.True(S.Mute);
        ClickIn(options.scroll!, section.tglVolume!);
        Assert.Equal(0.5f, S.Volume, 3);
    }

    [Fact]
    public void TheSectionIsOneOfTheOptionsOwnAndHidesBeforeTheMacrosOpen()
    {
        var page = GameLayers.PageOf(PageParent.Options, PageOrder.Options.Macro);
        Assert.NotNull(page);
        Assert.Equal("MACRO_SETTINGS_TITLE", page!.captionKey);
        OpenTab(BlockMenuType.Options);
        Ui.Frame(5);
        var entry = DisplaySettings.Current!.sections.Single(x => x.entry.id == PageOrder.Options.Macro);
        Assert.Equal(GameController.data.MacroUnlocked, entry.parts.All(p => p.ActiveSelf));
    }
}
