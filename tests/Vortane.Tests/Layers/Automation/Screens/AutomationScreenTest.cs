using Corvex;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.Tests.MainScreen;

namespace Vortane.Game.Tests.Automation.Screens;

/// <summary>
/// The automation tab in the game scene, played with the mouse and the keyboard: the sidebar's tab, the pages' tabs, the
/// chips, switches, inputs, buttons and lists, each scrolled into view with the wheel before it is pointed at. The
/// double click of the order lists runs on a clock the test moves.
/// </summary>
public abstract class AutomationScreenTest : MainScreenTest, IDisposable
{
    protected readonly UiDriver Ui;
    protected double Now = 1000;

    protected AutomationScreenTest(bool everyAutomation = true)
    {
        Ui = new UiDriver(Loop, Input);
        AutomationData.EveryAutomationOpen = everyAutomation;
        AutomationPlayer.Forget();
        DisplayAutomation.SelectedPromObj = null;
        DragItemAutoOrder.Clock = () => Now;
        Frames(2);
    }

    void IDisposable.Dispose()
    {
        AutomationData.EveryAutomationOpen = false;
        DisplayAutomation.SelectedPromObj = null;
        DragItemAutoOrder.Clock = () => Time.RealtimeSinceStartup;
        Dispose();
    }

    protected static AutomationData Auto => Data.automation;

    protected static RectTransform Rt(Component c) => (RectTransform)c.Transform;

    protected TabMenu SidebarTab => Screen.Sidebar.TabOf(BlockMenuType.Automation)!;

    protected DisplayAutomation Tab => Screen.Content.GetComponentInChildren<DisplayAutomation>(true)!;

    /// <summary>Opens the tab from the sidebar, then the page <paramref name="link"/>.</summary>
    protected void Open(string link = DisplayAutomation.LinkMain)
    {
        if (!Tab.view!.Container.ActiveInHierarchy)
        {
            Ui.Click(Rt(SidebarTab));
            Frames(20);
        }
        var page = Tab.layerTab!.PageById(link)!;
        if (!page.view.Container.ActiveInHierarchy)
        {
            Ui.Click(Rt(page.tab));
            Frames(15);
        }
        Assert.True(page.view.Container.ActiveInHierarchy, $"page {link} shows");
    }

    protected View PageView(string link) => Tab.layerTab!.PageById(link)!.view;

    /// <summary>The part named <paramref name="name"/> under <paramref name="root"/> (the first, in the hierarchy's order).</summary>
    protected static RectTransform Named(Component root, string name) =>
        (RectTransform)(root.GetComponentsInChildren<RectTransform>(true).FirstOrDefault(t => t.GameObject.Name == name)
            ?? throw new InvalidOperationException($"no part named {name}"));

    /// <summary>The part named <paramref name="name"/> on page <paramref name="link"/>.</summary>
    protected RectTransform On(string link, string name) => Named(PageView(link).Container.Transform, name);

    /// <summary>Turns the wheel over the page until <paramref name="target"/> lies whole in its viewport and can be pointed at.</summary>
    protected void ScrollTo(RectTransform target)
    {
        var scroll = target.GetComponentInParent<ScrollRect>()!;
        var viewport = (RectTransform)(scroll.Viewport ?? (RectTransform)scroll.Transform);
        float notch = -1f;
        float last = float.MaxValue;
        for (int i = 0; i < 400; i++)
        {
            Canvas.ForceUpdateCanvases();
            var view = RectTransformUtility.GetScreenRect(viewport, null);
            var r = RectTransformUtility.GetScreenRect(target, null);
            bool inside = r.YMin >= view.YMin - 1 && r.YMax <= view.YMax + 1;
            if (inside && UiDriver.IsHittable(target)) break;
            // The wheel turns towards the player first; when the part moves away from the view's middle, the other way.
            float off = Math.Abs(r.Center.Y - view.Center.Y);
            if (off > last + 0.5f) notch = -notch;
            last = off;
            Ui.Scroll(viewport, notch);
            Frames(2);
        }
        Frames(3);
        Assert.True(UiDriver.IsHittable(target), $"{target.GameObject.Name} could not be scrolled into view");
    }

    /// <summary>Scrolls to the part and clicks it.</summary>
    protected void ClickOn(RectTransform target)
    {
        ScrollTo(target);
        Ui.Click(target);
        Frames(2);
    }

    protected void ClickOn(string link, string name) => ClickOn(On(link, name));

    /// <summary>The bulk button of the group row <paramref name="row"/> on page <paramref name="link"/>.</summary>
    protected RectTransform Bulk(string link, string row) => Named(On(link, row), "Bulk");

    protected string Caption(RectTransform button) => button.GetComponentInChildren<TextLabel>()!.Text;

    /// <summary>The switch of the row named <paramref name="name"/>.</summary>
    protected Toggle SwitchOf(string link, string name) => On(link, name).GetComponentInChildren<Toggle>(true)!;

    /// <summary>The chip of entry <paramref name="index"/> in the grid <paramref name="grid"/>.</summary>
    protected RectTransform Chip(string link, string grid, int index) => (RectTransform)On(link, grid).GetChild(index);

    /// <summary>Types <paramref name="text"/> into the input named <paramref name="name"/> over what it held and presses Return.</summary>
    protected InputField TypeInto(string link, string name, string text)
    {
        var field = On(link, name).GetComponentInChildren<InputField>(true)!;
        ClickOn(field.RectTransform);
        Ui.PressKey(KeyCode.A, KeyCode.LeftControl);
        if (text.Length == 0) Ui.PressKey(KeyCode.Backspace);
        else Ui.Type(text);
        Ui.PressKey(KeyCode.Return);
        Frames(3);
        return field;
    }
}
