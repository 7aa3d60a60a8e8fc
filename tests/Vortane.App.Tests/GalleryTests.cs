/*
 * Plays the gallery as a user would, with a simulated pointer and keys. Start builds the loop,
 * loads a scene and hands back a driver; each test then finds widgets by name or link id, acts on
 * them, and steps frames so that transitions end before it asserts. Widgets are found through
 * static lookups, so each test disposes its loop when it ends.
 */
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.App;

namespace Vortane.App.Tests;

/// <summary>The toolkit gallery, built and driven headless through injected input.</summary>
public class GalleryTests
{
    /// <summary>
    /// The memory store is in place before the scene loads, so the scene reads no saved
    /// preferences. The pointer is parked at (-50, -50), outside the 540 × 960 screen, so it rests
    /// on no widget. The caller owns the loop.
    /// </summary>
    private static (EngineLoop loop, ScriptedInput input, UiDriver ui) Start(string scene)
    {
        Debug.ConsoleOutput = false;
        var input = new ScriptedInput();
        var loop = new EngineLoop(new ManualClock(), input);
        PlayerPrefs.Store = new MemoryPreferenceStore();
        Screen.SetResolution(540, 960, FullScreenMode.Windowed);
        GameScenes.RegisterAll();
        SceneManager.LoadScene(scene);
        var ui = new UiDriver(loop, input);
        input.MousePosition = new Vector2(-50, -50);
        ui.Frame(30); // the first page's display transition (its widgets take clicks once it has finished)
        return (loop, input, ui);
    }

    /// <summary>
    /// Throws when nothing matches, so a renamed widget fails the test here.
    /// </summary>
    private static T Find<T>(string name) where T : Component
        => EngineObject.FindObjectsByType<T>().First(c => c.Name == name);

    [Fact]
    public void TheDemoScreenLeadsToTheGalleryAndBack()
    {
        var (loop, _, ui) = Start(Engine.UI.CanvasDemoScreen.SceneName);
        // Disposes the loop at the end of the test, also when an assertion throws.
        using var _l = loop;
        ui.Click(Find<Button>("Gallery").RectTransform);
        ui.Frame(2);
        Assert.NotNull(GameObject.Find("GalleryCanvas"));
        ui.Click(Find<Button>("Back").RectTransform);
        ui.Frame(2);
        Assert.Null(GameObject.Find("GalleryCanvas"));
        Assert.NotNull(GameObject.Find("DemoCanvas"));
    }

    [Fact]
    public void TabsSwitchPagesAndClearTheirBadges()
    {
        var (loop, _, ui) = Start("Gallery");
        using var _l = loop;
        var drag = EngineObject.FindObjectsByType<TabMenu>().First(t => t.LinkId == "GAL_DRAG");
        Assert.True(drag.ctnNotif!.GameObject.ActiveSelf);
        Assert.Equal("2", drag.lblNotif!.Text);
        ui.Click(drag.Button!.RectTransform);
        ui.Frame(30);
        Assert.True(drag.LinkedView!.Selected);
        Assert.False(drag.ctnNotif.GameObject.ActiveSelf);
        ui.PressKey(KeyCode.Escape); // back to the previous page
        ui.Frame(30);
        Assert.Equal("Controls", EngineObject.FindObjectsByType<ViewStack>().First().CurrentSelection!.Name);
    }

    [Fact]
    public void TheResetDialogCountsDownAndTheInventoryKeepsItsData()
    {
        var (loop, _, ui) = Start("Gallery");
        using var _l = loop;
        ui.Click(Find<Button>("Reset  ×3").RectTransform);
        ui.Frame(20);
        var dialog = EngineObject.FindObjectsByType<MessageDefault>().Single();
        // Matched by prefix because the number in the label changes. The view is looked up once
        // and reused, so it must stay the same object between clicks: 3, then 2, then 1, and the
        // third click closes the dialog.
        var reset = dialog.ButtonViews.Single(v => v.lblTitle!.Text.StartsWith("Reset", StringComparison.Ordinal));
        Assert.Equal("Reset (3)", reset.lblTitle!.Text);
        ui.Click(reset.button!.RectTransform);
        Assert.Equal("Reset (2)", reset.lblTitle.Text);
        ui.Click(reset.button.RectTransform);
        ui.Click(reset.button.RectTransform);
        ui.Frame(30);
        Assert.Empty(EngineObject.FindObjectsByType<MessageDefault>());

        TabMenu.Select("GAL_DRAG");
        ui.Frame(30);
        // The list is taken once, so the indices mean the same slots before and after the drag.
        // The first slot must start out filled: its item carries the 7 over to the third and
        // leaves it empty.
        var slots = EngineObject.FindObjectsByType<DragSlotDefault>().Where(s => s.Name.StartsWith("Slot", StringComparison.Ordinal)).ToList();
        ui.Drag(slots[0].Item!.RectTransform, slots[2].RectTransform);
        ui.Frame(20);
        Assert.Equal(7, slots[2].Value);
        Assert.False(slots[0].Slotted);
    }
}
