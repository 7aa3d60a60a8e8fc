using Corvex;
using Corvex.UI;
using Engine;
using Engine.UI;

namespace Vortane.Game.UI;

/// <summary>
/// The pieces a layer's tab (infinity, eternity, Zyntra) builds its row of tabs and its screens from: a
/// screen that scrolls when the window leaves it less room than it was laid out for, and the common end of
/// a tab button (its lock, its badge and the tab itself).
/// </summary>
public static class LayerPages
{
    /// <summary>The red of a tab's badge in the infinity and eternity tabs.</summary>
    public static readonly Color TabBadge = new(0.93f, 0.26f, 0.32f);

    /// <summary>
    /// A screen laid out <paramref name="height"/> tall across the whole width, inside a view of
    /// <paramref name="stack"/> that scrolls it when the window leaves less room. Hidden once built.
    /// </summary>
    public static View ScrollPage(RectTransform pages, ViewStack stack, string name, float height, Action<RectTransform> build)
    {
        var page = ScrollFrame(pages, stack, name, height, out var content);
        build(content);
        page.GameObject.SetActive(false);
        return page;
    }

    /// <summary>
    /// As <see cref="ScrollPage(RectTransform, ViewStack, string, float, Action{RectTransform})"/>, for a
    /// screen that says how tall it came out: the view scrolls over the taller of that and <paramref name="height"/>.
    /// </summary>
    public static View ScrollPage(RectTransform pages, ViewStack stack, string name, float height, Func<RectTransform, float> build)
    {
        var page = ScrollFrame(pages, stack, name, height, out var content);
        float built = build(content);
        content.SizeDelta = new Vector2(0, MathF.Max(height, built));
        page.GameObject.SetActive(false);
        return page;
    }

    /// <summary>The view of a scrolled screen and its content, <paramref name="height"/> tall across the whole width (the content is left to fill).</summary>
    public static View ScrollFrame(RectTransform pages, ViewStack stack, string name, float height, out RectTransform content)
    {
        var rt = UiFactory.Rect(pages, name).Stretch();
        var page = rt.GameObject.AddComponent<AlphaView>();
        page.fixedDuration = 0.15f;
        page.viewStack = stack;
        var viewport = UiStyle.Image(rt, "Viewport", null, Color.Clear, raycast: true);
        viewport.RectTransform.Stretch();
        viewport.GameObject.AddComponent<RectMask2D>();
        content = UiFactory.Rect(viewport.Transform, "Content");
        content.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, height));
        var scroll = ScrollList.Attach(viewport.RectTransform, content, 48f);
        return page;
    }

    /// <summary>
    /// Ends a tab button whose look is built: a lock at its top right (hidden; shown while the screen is
    /// locked), a badge counting what waits there, and the tab that opens <paramref name="page"/>, tinted
    /// <paramref name="selectedColor"/> and underlined by <paramref name="selectedFlag"/> while selected.
    /// </summary>
    public static TabMenu FinishTab(Button button, string link, View page, GameObject selectedFlag, Color selectedColor,
        string lockSprite, Color badgeColor, out Image lockIcon)
    {
        lockIcon = UiStyle.Image(button.Transform, "Lock", lockSprite, UiStyle.Faint);
        lockIcon.RectTransform.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-6, -6), new Vector2(16, 16));
        lockIcon.GameObject.SetActive(false);

        var badge = UiStyle.Image(button.Transform, "Badge", "pill", badgeColor);
        badge.RectTransform.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-2, -2), new Vector2(24, 20));
        var countLabel = UiStyle.Label(badge.Transform, "Count", "", 12, Color.White, TextAlignment.Center, bold: true);
        countLabel.RectTransform.Stretch();
        badge.GameObject.SetActive(false);

        var tab = button.GameObject.AddComponent<TabMenu>();
        tab.linkId = link;
        tab.linkedView = page;
        tab.graphicMode = TabGraphicMode.Color | TabGraphicMode.Flag;
        tab.selectedColor = selectedColor;
        tab.unselectedColor = UiStyle.Panel;
        tab.selectedFlag = selectedFlag;
        tab.ctnNotif = badge.RectTransform;
        tab.lblNotif = countLabel;
        return tab;
    }
}
