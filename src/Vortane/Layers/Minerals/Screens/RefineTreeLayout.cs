using Engine;

namespace Vortane.Game;

/// <summary>
/// Where the 200 nodes of the refine tree sit on its screen: a tree that grows up from node 0, layer by
/// layer (a node one layer above the highest of the nodes it needs), with its roots (the nodes from 136 up,
/// shown once node 135 is bought) growing down below the ground. Within a layer the nodes are ordered and
/// spaced so that each sits near the nodes it is joined to (a few sweeps of the barycentre method), which
/// keeps the branches short and few of them crossing. Computed once, the same every time.
/// </summary>
public static class RefineTreeLayout
{
    public const int Count = MineralsKeys.RefineNodeCount;
    public const int FirstRoot = 136;
    public const float NodeSize = 56f, Gap = 78f, LayerStep = 100f, Margin = 120f;

    /// <summary>Each node's centre, from the content's centre (canvas units, y up).</summary>
    public static readonly Vector2[] Positions = new Vector2[Count];

    /// <summary>Each node's layer: 0 for node 0, above for the tree, below zero for its roots.</summary>
    public static readonly int[] Layers = new int[Count];

    /// <summary>The size of the content that holds the tree.</summary>
    public static Vector2 Size { get; private set; }

    /// <summary>The height of the ground (between node 0 and the first roots), from the content's centre.</summary>
    public static float GroundY { get; private set; }

    /// <summary>The joins of the tree: (from, to) for every node that needs another (each join once).</summary>
    public static readonly List<(int from, int to)> Joins = new();

    static RefineTreeLayout() => Compute();

    private static void Compute()
    {
        var graph = RefineNode.Graph;
        var neighbours = new List<int>[Count];
        for (int i = 0; i < Count; i++) neighbours[i] = new List<int>();
        for (int n = 0; n < Count; n++)
        {
            if (graph[n].Prev is not { } prev) continue;
            foreach (int p in prev)
            {
                if ((uint)p >= Count) continue;
                Joins.Add((p, n));
                neighbours[n].Add(p);
                neighbours[p].Add(n);
            }
        }

        // Layers: the longest way up from node 0 (the tree), or down from the tree (the roots).
        for (int n = 0; n < Count; n++) Layers[n] = int.MinValue;
        for (int n = 0; n < Count; n++) LayerOf(n, graph);

        var byLayer = new SortedDictionary<int, List<int>>();
        for (int n = 0; n < Count; n++)
        {
            if (!byLayer.TryGetValue(Layers[n], out var list)) byLayer[Layers[n]] = list = new List<int>();
            list.Add(n);
        }

        var x = new float[Count];
        foreach (var list in byLayer.Values)
            for (int i = 0; i < list.Count; i++) x[list[i]] = (i - (list.Count - 1) / 2f) * Gap;

        // Sweeps: outward from the ground, then back, each layer ordered by the mean place of its neighbours.
        var order = byLayer.Keys.OrderBy(l => Math.Abs(l)).ThenBy(l => l).ToList();
        var desired = new float[Count];
        for (int sweep = 0; sweep < 16; sweep++)
        {
            var pass = sweep % 2 == 0 ? order : Enumerable.Reverse(order).ToList();
            foreach (int layer in pass)
            {
                var list = byLayer[layer];
                foreach (int n in list)
                {
                    float sum = 0f;
                    int k = 0;
                    foreach (int m in neighbours[n]) { sum += x[m]; k++; }
                    desired[n] = k > 0 ? sum / k : x[n];
                }
                list.Sort((a, b) => desired[a] != desired[b] ? desired[a].CompareTo(desired[b]) : a.CompareTo(b));
                Place(list, desired, x);
            }
        }

        // Node 0 stands in the middle.
        float shift = x[0];
        for (int n = 0; n < Count; n++) x[n] -= shift;

        float minX = float.MaxValue, maxX = float.MinValue;
        int top = int.MinValue, bottom = int.MaxValue;
        for (int n = 0; n < Count; n++)
        {
            minX = MathF.Min(minX, x[n]);
            maxX = MathF.Max(maxX, x[n]);
            top = Math.Max(top, Layers[n]);
            bottom = Math.Min(bottom, Layers[n]);
        }
        float half = MathF.Max(MathF.Abs(minX), MathF.Abs(maxX));
        float height = (top - bottom) * LayerStep + LayerStep * 0.6f + 2 * Margin;
        // Wide enough that the whole tree fits a portrait view at the smallest zoom.
        float width = MathF.Max(2 * half + 2 * Margin, height * 0.78f);
        Size = new Vector2(MathF.Ceiling(width), MathF.Ceiling(height));
        // Layer 0 at the height it has between the crown and the roots; the roots half a step lower still.
        float y0 = -height / 2f + Margin + (-bottom) * LayerStep + LayerStep * 0.6f;
        for (int n = 0; n < Count; n++)
        {
            float y = y0 + Layers[n] * LayerStep - (Layers[n] < 0 ? LayerStep * 0.6f : 0f);
            Positions[n] = new Vector2(x[n], y);
        }
        GroundY = y0 - LayerStep * 0.55f;
    }

    private static int LayerOf(int n, RefineNode.Shape[] graph)
    {
        if (Layers[n] != int.MinValue) return Layers[n];
        int layer;
        var prev = graph[n].Prev;
        if (n < FirstRoot)
        {
            layer = 0;
            if (prev is not null)
                foreach (int p in prev)
                    if ((uint)p < Count) layer = Math.Max(layer, LayerOf(p, graph) + 1);
        }
        else
        {
            layer = -1;
            if (prev is not null)
                foreach (int p in prev)
                    if ((uint)p < Count && p >= FirstRoot) layer = Math.Min(layer, LayerOf(p, graph) - 1);
        }
        Layers[n] = layer;
        return layer;
    }

    /// <summary>Puts the layer's nodes at their desired places, pushed apart to one gap at least, the layer's mean kept.</summary>
    private static void Place(List<int> list, float[] desired, float[] x)
    {
        if (list.Count == 0) return;
        float want = 0f;
        foreach (int n in list) want += desired[n];
        want /= list.Count;
        float prevX = float.MinValue;
        foreach (int n in list)
        {
            float v = MathF.Max(desired[n], prevX + Gap);
            x[n] = v;
            prevX = v;
        }
        float have = 0f;
        foreach (int n in list) have += x[n];
        have /= list.Count;
        float d = want - have;
        foreach (int n in list) x[n] += d;
    }
}
