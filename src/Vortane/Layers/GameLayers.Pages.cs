namespace Vortane.Game;

// The pages the layers add to the parent screens, in the order of PageOrder.
public static partial class GameLayers
{
    private static LayerPage[] _pages = Array.Empty<LayerPage>();
    private static readonly Dictionary<PageParent, LayerPage[]> _pagesByParent = new();

    private static LayerPage[] GatherPages(List<LayerHooks> hooks)
    {
        var all = new List<LayerPage>();
        var ids = new HashSet<(PageParent, string)>();
        foreach (var h in hooks)
            foreach (var p in h.pages)
            {
                if (!ids.Add((p.parent, p.id))) throw new InvalidOperationException($"Two pages of the {p.parent} screen have the id \"{p.id}\".");
                all.Add(p);
            }
        return all.ToArray();
    }

    private static (string name, Action<string, double> build)[] _previews = Array.Empty<(string, Action<string, double>)>();

    private static (string name, Action<string, double> build)[] GatherPreviews(List<LayerHooks> hooks)
    {
        var all = new List<(string, Action<string, double>)>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var h in hooks)
            foreach (var p in h.previews)
            {
                if (!names.Add(p.name)) throw new InvalidOperationException($"Two preview scenes are named \"{p.name}\".");
                all.Add(p);
            }
        return all.ToArray();
    }

    /// <summary>The preview scenes the layers registered, in the order of the layer list.</summary>
    public static IReadOnlyList<(string name, Action<string, double> build)> PreviewScenes => _previews;

    /// <summary>Every page the layers registered, in the order of the layer list.</summary>
    public static IReadOnlyList<LayerPage> Pages => _pages;

    /// <summary>The pages of <paramref name="parent"/>, in their order (<see cref="PageOrder"/>).</summary>
    public static IReadOnlyList<LayerPage> PagesOf(PageParent parent)
    {
        if (_pagesByParent.TryGetValue(parent, out var sorted)) return sorted;
        sorted = PageOrder.Sort(parent, _pages).ToArray();
        _pagesByParent[parent] = sorted;
        return sorted;
    }

    /// <summary>The page of <paramref name="parent"/> with <paramref name="id"/>, or none.</summary>
    public static LayerPage? PageOf(PageParent parent, string id)
    {
        foreach (var p in PagesOf(parent))
            if (p.id == id) return p;
        return null;
    }
}
