using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.Tests.Settings;
using Vortane.Game.UI;

namespace Vortane.Game.Tests;

/// <summary>
/// Every screen of the game as a player reaches it: each tab the sidebar shows, then each page under it
/// that its tabs open (a page's own tabs too), found in the scene rather than listed by hand.
/// </summary>
public sealed class ScreenWalk
{
    /// <summary>A page: the sidebar tab, then the page tabs clicked in order to show it.</summary>
    public sealed record Page(BlockMenuType Menu, View View, IReadOnlyList<TabMenu> Path)
    {
        public string Name => Menu + (Path.Count == 0 ? "" : "/" + string.Join("/", Path.Select(t => t.GameObject.Name)));
    }

    private readonly GameScreen _screen;
    private readonly Player _player;
    private readonly UiDriver _ui;

    public ScreenWalk(GameScreen screen, Player player)
    {
        _screen = screen;
        _player = player;
        _ui = player.Ui;
    }

    /// <summary>Every page of every tab the sidebar shows now.</summary>
    public List<Page> Pages()
    {
        var pages = new List<Page>();
        var seen = new HashSet<TabMenu>(ReferenceEqualityComparer.Instance);
        foreach (var (entry, tab, view) in _screen.Sidebar.tabs.ToList())
        {
            if (!tab.GameObject.ActiveInHierarchy || view.Locked) continue;
            seen.Add(tab);
            var queue = new Queue<Page>();
            queue.Enqueue(new Page(entry.menu, view, Array.Empty<TabMenu>()));
            while (queue.Count > 0)
            {
                var page = queue.Dequeue();
                pages.Add(page);
                Show(page);
                foreach (var sub in view.Container.GetComponentsInChildren<TabMenu>())
                {
                    if (seen.Contains(sub) || sub.Locked || !Hittable(sub)) continue;
                    seen.Add(sub);
                    queue.Enqueue(page with { Path = page.Path.Append(sub).ToList() });
                }
            }
        }
        return pages;
    }

    /// <summary>Whether the page shows now: its sidebar tab and each of its page tabs selected.</summary>
    public bool Showing(Page page) =>
        page.View.Selected && !page.View.IsInTransition && page.Path.All(t => t && t.Selected && t.GameObject.ActiveInHierarchy);

    /// <summary>Brings the page up by clicking its tabs, as a player would (nothing when it shows already).</summary>
    public void Show(Page page)
    {
        if (!TryShow(page, out string why)) throw new InvalidOperationException(why);
    }

    /// <summary>Brings the page up by clicking its tabs; false, with what stood in the way, when it does not come up.</summary>
    public bool TryShow(Page page, out string why)
    {
        why = "";
        if (Showing(page)) return true;
        if (!page.View.Selected) _player.OpenTab(_screen.Sidebar, page.Menu);
        _ui.Frame(15); // the view's fade-in ends before its tabs take clicks
        foreach (var t in page.Path)
        {
            for (int i = 0; i < 3 && !t.Selected; i++)
            {
                Click(t);
                _ui.Frame(20);
            }
        }
        for (int i = 0; i < 60 && !Showing(page); i++) _ui.Frame();
        if (Showing(page)) return true;
        why = ($"The page {page.Name} could not be brought up (view selected {page.View.Selected}, in transition {page.View.IsInTransition}, "
                + string.Join(", ", page.Path.Select(t => $"{t.GameObject.Name} selected {t.Selected}, locked {t.Locked}, under {PathOf(UiDriver.TopmostAt(UiDriver.ScreenPointOf((RectTransform)t.Transform)))}")) + $"; on top: {string.Join(", ", BackNavigation.Open.Select(o => o.GetType().Name))}).");
        return false;
    }

    /// <summary>
    /// Clicks a part, turning the wheel of the scroll view it is in until it takes the click; false (and no
    /// click) when it cannot be brought to take one.
    /// </summary>
    public bool Click(Component c)
    {
        var rt = (RectTransform)c.Transform;
        if (!UiDriver.IsHittable(rt) && c.GameObject.GetComponentInParent<ScrollRect>() is { } scroll)
        {
            var viewport = scroll.Viewport ?? (RectTransform)scroll.Transform;
            float last = float.NaN;
            for (int i = 0; i < 120 && !UiDriver.IsHittable(rt); i++)
            {
                float y = UiDriver.ScreenPointOf(rt).Y, centre = UiDriver.ScreenPointOf(viewport).Y;
                if (Math.Abs(y - centre) < 1f || Math.Abs(y - last) < 0.5f) break; // centred, or the view is at its end
                last = y;
                _ui.Scroll(viewport, y < centre ? -1f : 1f);
            }
            _ui.Frame(3);
        }
        if (!UiDriver.IsHittable(rt)) return false;
        _ui.Click(rt);
        return true;
    }

    /// <summary>The part takes a click now, or would once its scroll view brings it into view.</summary>
    public static bool Hittable(Component c)
    {
        if (!c.GameObject.ActiveInHierarchy) return false;
        if (UiDriver.IsHittable((RectTransform)c.Transform)) return true;
        return c.GameObject.GetComponentInParent<ScrollRect>() is not null && !Covered(c);
    }

    // Hidden behind something that is not its own scroll view's content (another layer, a locked veil).
    private static bool Covered(Component c)
    {
        var rt = (RectTransform)c.Transform;
        var top = UiDriver.TopmostAt(UiDriver.ScreenPointOf(rt));
        if (top is null) return false;
        var scroll = c.GameObject.GetComponentInParent<ScrollRect>()!;
        var viewport = scroll.Viewport ?? (RectTransform)scroll.Transform;
        var screenRect = RectTransformUtility.GetScreenRect(viewport, null);
        var p = UiDriver.ScreenPointOf(rt);
        if (!screenRect.Contains(p)) return false; // out of the viewport: the wheel brings it in
        return !top.Transform.IsChildOf(scroll.Transform);
    }

    /// <summary>
    /// What a player can click on a page (buttons, switches, lists, pictures that take a click), one of each
    /// kind: parts whose place in the page differs only by numbers (the rows of a list, the tiles of a grid)
    /// count once. Tab buttons (they change the page) and scroll views are left out.
    /// </summary>
    public static List<(string key, Behaviour part)> Clickables(Transform root)
    {
        var found = new List<(string, Behaviour)>();
        var keys = new HashSet<string>();
        foreach (var c in ClickablesUnder(root))
        {
            string key = Key(root, c.Transform) + ":" + c.GetType().Name;
            if (keys.Add(key)) found.Add((key, c));
        }
        return found;
    }

    /// <summary>A part of the kind <paramref name="key"/> on the page now, or null.</summary>
    public static Behaviour? Find(Transform root, string key)
    {
        foreach (var c in ClickablesUnder(root))
            if (Key(root, c.Transform) + ":" + c.GetType().Name == key) return c;
        return null;
    }

    private static IEnumerable<Behaviour> ClickablesUnder(Transform root)
    {
        foreach (var c in root.GameObject.GetComponentsInChildren<Behaviour>())
        {
            if (c is not IPointerClickHandler || c is ScrollRect || !c.IsActiveAndEnabled) continue;
            if (c is Selectable { Interactable: false }) continue;
            if (c.GameObject.GetComponent<TabMenu>() is not null) continue;
            if (!Hittable(c)) continue;
            yield return c;
        }
    }

    public static string Key(Transform root, Transform t)
    {
        var names = new List<string>();
        for (var x = t; x is not null && x != root; x = x.Parent)
            names.Add(new string(x.GameObject.Name.Where(ch => !char.IsDigit(ch)).ToArray()));
        names.Reverse();
        return string.Join("/", names);
    }

    public static string PathOf(GameObject? go)
    {
        var names = new List<string>();
        for (var t = go?.Transform; t is not null; t = t.Parent) names.Add(t.GameObject.Name);
        names.Reverse();
        return names.Count == 0 ? "nothing" : string.Join("/", names);
    }
}
