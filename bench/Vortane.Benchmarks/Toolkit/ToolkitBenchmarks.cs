/*
 * Setup builds one scene on a manual clock with scripted input, holding a drag pool, a buffer of
 * cells in a viewport and a branch tree, and runs a few frames over it. The benchmarks then call
 * those objects directly instead of stepping the loop. They share the scene and change none of its
 * data, so each call repeats the same work. Cleanup disposes the loop once the measurements are
 * done.
 */
using BenchmarkDotNet.Attributes;
using Corvex.UI;
using Engine;
using Engine.UI;

namespace Vortane.Benchmarks.Toolkit;

/// <summary>
/// The toolkit's per-frame paths: a drag pool refreshed every frame while in step with its data (the
/// mineral, astrology and singularity screens do this), a culling buffer's check over a long list, and the
/// rebuild of an upgrade tree's mesh (on request only). Target: no allocation for the refresh and the check.
/// </summary>
[MemoryDiagnoser]
public class ToolkitFrameBenchmarks
{
    private EngineLoop _loop = null!;
    private DragPool<int> _pool = null!;
    private UIPrefabBuffer _buffer = null!;
    private TreeLineRenderer _tree = null!;
    /// <summary>
    /// The pool reads this through the lambda given to Initialize. Only Setup writes to it, which
    /// keeps the refresh benchmark on unchanged data.
    /// </summary>
    private readonly Dictionary<int, int> _data = new();
    private readonly VertexHelper _vh = new();

    [Params(64)]
    public int Slots;

    public sealed class Cell : Behaviour, IBufferedItem
    {
        /// <summary>
        /// Must be assigned before Container is read: the null-forgiving operator checks nothing,
        /// so an unset field comes back as null.
        /// </summary>
        public GameObject? content;
        public GameObject Container => content!;
    }

    private sealed class OpenTree : TreeLineRenderer
    {
        public void Fill(VertexHelper vh) => OnPopulateMesh(vh);
    }

    [GlobalSetup]
    public void Setup()
    {
        global::Engine.Debug.ConsoleOutput = false;
        _loop = new EngineLoop(new ManualClock(), new ScriptedInput());
        Screen.SetResolution(720, 1280, FullScreenMode.Windowed);
        var canvas = new GameObject("Canvas", typeof(RectTransform), typeof(Canvas)).GetComponent<Canvas>()!;
        var root = canvas.RectTransform;
        var holder = UiFactory.TemplateHolder(root);

        var item = UiFactory.Image(holder, "Item", Color.White, null).GameObject.AddComponent<DragItemDefault>();
        var grid = UiFactory.Rect(root, "Grid").Stretch();
        for (int i = 0; i < Slots; i++) UiFactory.Image(grid, "Slot" + i, Color.Gray, null).GameObject.AddComponent<DragSlotDefault>();
        // Every other slot gets an entry: with 64 slots that is 32 entries, from 0 → 0 and 2 → 6
        // up to 62 → 186.
        for (int i = 0; i < Slots; i += 2) _data[i] = i * 3;
        _pool = new DragPool<int>().Create(grid, item);
        _pool.Initialize(() => _data);

        var viewport = UiFactory.Rect(root, "Viewport").At(0.5f, 0.5f, 0, 0, 600, 400);
        var template = UiFactory.Rect(holder, "Cell");
        var content = UiFactory.Rect(template, "Content");
        template.GameObject.AddComponent<Cell>().content = content.GameObject;
        _buffer = viewport.GameObject.AddComponent<UIPrefabBuffer>();
        _buffer.checkInUpdate = false;
        _buffer.activationDistance = 100;
        // Cells sit 40 apart, from y = 0 down to -19960, so a viewport 400 high leaves most of the
        // 500 outside.
        _buffer.Instantiate<Cell>(template.GameObject, viewport, 500, (c, i) => ((RectTransform)c.Transform).AnchoredPosition = new Vector2(0, -i * 40));

        var treeRt = UiFactory.Rect(root, "Tree").Stretch();
        _tree = treeRt.GameObject.AddComponent<OpenTree>();
        _tree.roundedCaps = true;
        // Seven nodes to a row: node 40 has column 5 and row 5, giving (160, 180). The 40 branches
        // chain neighbours, hence 41 nodes.
        var nodes = Enumerable.Range(0, 41).Select(i => UiFactory.Rect(treeRt, "N" + i).At(0.5f, 0.5f, (i % 7) * 80 - 240, (i / 7) * 90 - 270, 10, 10)).ToList();
        _tree.editableBranches = Enumerable.Range(0, 40).Select(i => new Branch { from = nodes[i], to = nodes[i + 1], fromId = i, toId = i + 1, curved = i % 2 == 0, controlPoint = new Vector2(i, -i) }).ToList();
        // Ids 0 to 19 are in both lists, 20 to 29 only in Unlocked, and the rest in neither.
        _tree.Owned = Enumerable.Range(0, 20).ToList();
        _tree.Unlocked = Enumerable.Range(0, 30).ToList();
        _loop.RunFrames(3);
    }

    [Benchmark]
    public void PoolRefreshInStep() => _pool.Refresh();

    [Benchmark]
    public void BufferCheckVisibility() => _buffer.CheckVisibility();

    [Benchmark]
    public int TreeMeshRebuild()
    {
        // The helper is reused between calls, so it is emptied first to keep earlier vertices out
        // of the returned count.
        _vh.Clear();
        ((OpenTree)_tree).Fill(_vh);
        return _vh.CurrentVertCount;
    }

    [GlobalCleanup]
    public void Cleanup() => _loop.Dispose();
}
