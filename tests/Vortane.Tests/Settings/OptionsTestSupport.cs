using Corvex;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.Tests.MainScreen;

namespace Vortane.Game.Tests.Settings;

/// <summary>
/// What a player does with the screens, through <see cref="UiDriver"/>: click a sidebar tab, turn the
/// wheel until a control shows, click it, open a dropdown and click an option, tick options of a list,
/// click a slider at a spot.
/// </summary>
public sealed class Player
{
    public readonly UiDriver Ui;

    public Player(UiDriver ui) { Ui = ui; }

    /// <summary>Clicks the sidebar tab of a screen and waits for it to fade in.</summary>
    public void OpenTab(DisplaySidebar sidebar, BlockMenuType menu)
    {
        var tab = sidebar.TabOf(menu) ?? throw new InvalidOperationException($"No tab for {menu}.");
        // In a low window the tab column scrolls: the tab is brought into view first, as a player would.
        if (sidebar.tabScroll is { } column && !UiDriver.IsHittable(tab.RectTransform())) Reveal(column, tab.RectTransform());
        Ui.Click(tab.RectTransform());
        Ui.Frame(20);
    }

    /// <summary>Turns the wheel over the scroll view until <paramref name="target"/> takes a click at its centre.</summary>
    public void Reveal(ScrollRect scroll, RectTransform target)
    {
        var viewport = scroll.Viewport!;
        for (int i = 0; i < 120 && !UiDriver.IsHittable(target); i++)
        {
            float y = UiDriver.ScreenPointOf(target).Y;
            float centre = UiDriver.ScreenPointOf(viewport).Y;
            Ui.Scroll(viewport, y < centre ? -1f : 1f);
        }
        Ui.Frame(3);
        Assert.True(UiDriver.IsHittable(target), $"{target.Name} could not be scrolled into view (under {Path(UiDriver.TopmostAt(UiDriver.ScreenPointOf(target)))}).");
    }

    private static string Path(GameObject? go)
    {
        var names = new List<string>();
        for (var t = go?.Transform; t is not null; t = t.Parent) names.Add(t.GameObject.Name);
        names.Reverse();
        return names.Count == 0 ? "nothing" : string.Join("/", names);
    }

    public void ClickIn(ScrollRect scroll, Component target)
    {
        Reveal(scroll, target.RectTransform());
        Ui.Click(target.RectTransform());
        Ui.Frame();
    }

    /// <summary>Opens a dropdown and clicks its option <paramref name="index"/>.</summary>
    public void Choose(ScrollRect scroll, Dropdown dropdown, int index)
    {
        ClickIn(scroll, dropdown);
        Assert.True(dropdown.IsExpanded, $"{dropdown.Name} did not open.");
        Ui.Click(dropdown.Items[index].RectTransform);
        Ui.Frame(12);
    }

    /// <summary>Opens a multi-select list, clicks its options (scrolling the list when needed), and closes it by clicking the page's title.</summary>
    public void Pick(ScrollRect scroll, MultiSelectDropdown list, params int[] options)
    {
        ClickIn(scroll, list);
        Assert.True(list.IsDropdownOpen, $"{list.Name} did not open.");
        var panel = list.dropdownPanel!;
        foreach (int i in options)
        {
            var toggle = list.optionToggles[i].RectTransform();
            for (int k = 0; k < 40 && !UiDriver.IsHittable(toggle); k++)
                Ui.Scroll(panel, UiDriver.ScreenPointOf(toggle).Y < UiDriver.ScreenPointOf(panel).Y ? -1f : 1f);
            Ui.Click(toggle);
        }
        Ui.Click(new Vector2(400f, Engine.Screen.Height - 40f)); // the page's title: nothing there takes the click
        Ui.Frame(2);
        Assert.False(list.IsDropdownOpen);
    }

    /// <summary>Clicks a slider at a share of its length (0 the left end, 1 the right one).</summary>
    public void SlideTo(ScrollRect scroll, Slider slider, float share)
    {
        Reveal(scroll, slider.RectTransform());
        Ui.Click(slider.RectTransform(), new Vector2(share, 0.5f));
        Ui.Frame();
    }

    /// <summary>Clicks a shortcut's key cap and presses <paramref name="key"/> in the dialog that opens.</summary>
    public void Rebind(DisplaySettings options, string member, KeyCode key)
    {
        ClickIn(options.scroll!, options.hotkeys.Single(h => h.member == member).button!);
        Ui.Frame(15);
        Ui.PressKey(key);
        Ui.Frame(20);
    }
}

/// <summary>
/// The game scene headless on a 720 × 1280 screen, driven the way a player drives it (<see cref="Player"/>).
/// The preferences live in <see cref="Prefs"/>, so a test reads what was stored.
/// </summary>
public abstract class ScreenTest : MainScreenTest, IDisposable
{
    protected readonly UiDriver Ui;
    protected readonly Player Player;
    protected readonly MemoryPreferenceStore Prefs = new();

    protected ScreenTest(bool tutorialPlayed = true) : base(tutorialPlayed)
    {
        PlayerPrefs.Store = Prefs;
        Ui = new UiDriver(Loop, Input);
        Player = new Player(Ui);
    }

    // The options that live in statics go back to their defaults for the tests that follow.
    void IDisposable.Dispose()
    {
        Dispose();
        DisposeMore();
        ResetStatics();
    }

    public static void ResetStatics()
    {
        DisplayFPS.Active = false;
        TooltipManager.Disable = false;
        Notifier.Active = true;
        Corvex.Numerics.BigDouble.Format.Notation = Corvex.Numerics.NotationEnum.Standard;
        Engine.Screen.SetResolution(720, 1280, FullScreenMode.Windowed);
        Online.NakamaManager.Reset();
        Online.GoogleSignIn.CurrentUser = null;
    }

    /// <summary>What a test class lets go of after the scene (a server stand-in, say).</summary>
    public virtual void DisposeMore() { }

    protected void OpenTab(BlockMenuType menu) => Player.OpenTab(Screen.Sidebar, menu);

    /// <summary>The stored configuration as a restart would read it (null when nothing was stored).</summary>
    protected ConfigData? Stored =>
        Prefs.Values.TryGetValue(ConfigData.PreferenceKey, out var json) ? ConfigData.FromJson(json) : null;

    /// <summary>Forgets what was stored, so a test sees whether the next action stores again.</summary>
    protected void ForgetStored() => Prefs.Delete(ConfigData.PreferenceKey);

    protected void ClickIn(ScrollRect scroll, Component target) => Player.ClickIn(scroll, target);
    protected void Choose(ScrollRect scroll, Dropdown dropdown, int index) => Player.Choose(scroll, dropdown, index);
    protected void Pick(ScrollRect scroll, MultiSelectDropdown list, params int[] options) => Player.Pick(scroll, list, options);
    protected void SlideTo(ScrollRect scroll, Slider slider, float share) => Player.SlideTo(scroll, slider, share);
}

internal static class ComponentRects
{
    public static RectTransform RectTransform(this Component c) => (RectTransform)c.Transform;
}
