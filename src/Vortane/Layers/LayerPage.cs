using Engine;
using Engine.UI;
using Corvex.UI;

namespace Vortane.Game;

/// <summary>The screens that hold pages the layers add (<see cref="LayerHooks.Page"/>).</summary>
public enum PageParent
{
    /// <summary>The infinity tab's row of screens.</summary>
    Infinity,

    /// <summary>The eternity tab's row of screens.</summary>
    Eternity,

    /// <summary>The Zyntra tab: the layer's own screens and those of its side systems.</summary>
    Zyntra,

    /// <summary>The help screen's pages.</summary>
    Help,

    /// <summary>The options screen's sections (cards one under the other).</summary>
    Options,

    /// <summary>The automation tab's pages (the main layer, infinity, eternity, the Zyntra layer).</summary>
    Automation,
}

/// <summary>How a page takes the room its parent gives it.</summary>
public enum PageFit
{
    /// <summary>Built at the parent's page height across the whole width, scrolled when the window leaves less room.</summary>
    Scroll,

    /// <summary>Fills the room and lays itself out for any window.</summary>
    Fill,
}

/// <summary>
/// A page that a layer adds to a parent screen: its id (also the link id that opens it, "UNI_TRIALS"), the key
/// of its caption, its icon, whether its tab carries a badge, when it opens and how it is built. Pages of one
/// parent stand in the order of <see cref="PageOrder"/>; a page the table does not name comes after those it
/// names, in the order of the layer list.
/// </summary>
public sealed class LayerPage
{
    public PageParent parent;

    /// <summary>The page's id and link id (badges, <see cref="TabMenu.Select(string)"/>).</summary>
    public string id = "";

    /// <summary>The key of the tab's caption (of the card's title on the options screen).</summary>
    public string captionKey = "";

    /// <summary>A picture of <see cref="UI.MainArt"/> for the tab, or none.</summary>
    public string? icon;

    /// <summary>The tab counts what waits on the page (the badges raised under the page's id).</summary>
    public bool badge = true;

    /// <summary>The page opens while this holds; null: always.</summary>
    public Func<bool>? unlocked;

    /// <summary>The key of the text that says what opens a locked page (the help tab's hint), or none.</summary>
    public string? lockedKey;

    /// <summary>The menu the page stands for, where it has one (the Zyntra tab's <see cref="DisplayZyntra.TabOf"/>).</summary>
    public BlockMenuType? menu;

    /// <summary>The page's tab hides while the page is locked, instead of showing a padlock (the Zyntra side systems).</summary>
    public bool hideWhileLocked;

    public PageFit fit = PageFit.Scroll;

    /// <summary>Builds the page's content; returns the height it came out (0: the parent's page height).</summary>
    public Func<PageContext, float> build = null!;

    /// <summary>The page's card on the Zyntra overview (none: no card).</summary>
    public OverviewCard? card;

    /// <summary>True when the page is open now.</summary>
    public bool IsUnlocked
    {
        get
        {
            if (unlocked is null) return true;
            try { return unlocked(); }
            catch (Exception e)
            {
                GameController.LogError("The unlock test of page " + id + " failed: " + e.Message);
                return false;
            }
        }
    }

    public override string ToString() => parent + "/" + id;
}

/// <summary>
/// A card of the Zyntra overview that opens a page: its description, colour and, while the page is locked, the
/// text that says what opens it (the card's title is the page's caption, its picture the page's icon).
/// </summary>
public sealed class OverviewCard
{
    /// <summary>What the page holds, shown while it is open.</summary>
    public string descriptionKey = "";

    /// <summary>What opens the page, shown while it is locked.</summary>
    public string lockedKey = "";

    public Color color = UI.UiStyle.Accent;
}

/// <summary>What a page's builder gets: where to build, the page's view, and the texts to translate again when the language changes.</summary>
public sealed class PageContext
{
    public PageContext(LayerPage page, RectTransform content, View? view, Localized texts, Behaviour? host = null)
    {
        Page = page;
        Content = content;
        View = view;
        Texts = texts;
        Host = host;
    }

    /// <summary>The parent screen being built (<see cref="DisplayHelp"/>, <see cref="DisplaySettings"/>, a layer tab).</summary>
    public Behaviour? Host { get; }

    public LayerPage Page { get; }

    /// <summary>The rectangle to build in (the scrolled content, or the page itself for <see cref="PageFit.Fill"/>).</summary>
    public RectTransform Content { get; }

    /// <summary>The page's view (built before its content; none for a section of the options).</summary>
    public View? View { get; }

    /// <summary>Labels added here are written again in the new language (the help and options pages).</summary>
    public Localized Texts { get; }
}
