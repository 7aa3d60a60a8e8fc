using Engine;

namespace Corvex.UI;

/// <summary>
/// A node of a tab tree: a parent link and a list of children, set in the scene independently. Walks go
/// down the child lists and up the parent links; a loop in either is walked once and then cut.
/// </summary>
public class TabRouter : Behaviour
{
    /// <summary>The parent node; none for a root.</summary>
    public TabRouter? router;
    public List<TabRouter?> childRouters = new();

    protected override void Start()
    {
        if (router is null || !router) InitRoute();
    }

    /// <summary>Walks the child lists depth first (a root's start runs it).</summary>
    public virtual void InitRoute() => InitRouteFrom(new HashSet<TabRouter>(ReferenceEqualityComparer.Instance) { this });

    internal void InitChildren(HashSet<TabRouter> visited)
    {
        if (childRouters is null) return;
        foreach (var child in childRouters.ToArray())
        {
            if (child is null || !child || !visited.Add(child)) continue;
            child.InitRouteFrom(visited);
        }
    }

    /// <summary>The walk's step on one node; <see cref="TabMenu"/> registers itself here.</summary>
    internal virtual void InitRouteFrom(HashSet<TabRouter> visited) => InitChildren(visited);

    public virtual void Select() { }

    public virtual void Unselect() { }

    /// <summary>Unselects every child that is set.</summary>
    public void RedrawChild()
    {
        if (childRouters is null || childRouters.Count == 0) return;
        foreach (var child in childRouters.ToArray())
            if (child is not null && child) child.Unselect();
    }

    /// <summary>Selects every ancestor, root first.</summary>
    public void ReselectParents()
    {
        var chain = new List<TabRouter>();
        var seen = new HashSet<TabRouter>(ReferenceEqualityComparer.Instance) { this };
        for (var p = router; p is not null && p && seen.Add(p); p = p.router) chain.Add(p);
        for (int i = chain.Count - 1; i >= 0; i--) chain[i].Select();
    }

    public void AddChildRoute(TabRouter? child)
    {
        childRouters ??= new List<TabRouter?>();
        if (child is not null && !childRouters.Contains(child)) childRouters.Add(child);
        childRouters = childRouters.Where(c => c is not null && c).ToList();
    }
}
