using Corvex.UI;
using Engine;
using Engine.UI;

namespace Vortane.Game.UI;

/// <summary>
/// The view a sidebar tab opens: a holder across the content area that fades in and out, with the screen built
/// into it and hidden until its tab is chosen. Every screen's <c>BuildView</c> is this with its own builder.
/// </summary>
public static class ScreenView
{
    /// <summary>
    /// Builds the view <paramref name="name"/> inside <paramref name="content"/> (fading over <paramref name="fade"/>
    /// seconds): <paramref name="build"/> fills the holder and gets the view. The holder is hidden after the build, or
    /// before it with <paramref name="hideFirst"/> (a screen whose component on the holder itself must not wake while
    /// it is being built); <paramref name="hidden"/> false leaves it shown (the first tab).
    /// </summary>
    public static View Build(RectTransform content, string name, float fade, Action<RectTransform, View> build, bool hideFirst = false, bool hidden = true)
    {
        var holder = UiFactory.Rect(content, name).Stretch();
        var view = holder.GameObject.AddComponent<AlphaView>();
        view.fixedDuration = fade;
        if (hidden && hideFirst) holder.GameObject.SetActive(false);
        build(holder, view);
        if (hidden && !hideFirst) holder.GameObject.SetActive(false);
        return view;
    }
}
