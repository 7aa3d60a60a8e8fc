/*
 * Binds two pools to the slots under two parents and lets drops edit data1 and data2 through the
 * pools' getters. Start does the binding, and Update then prints each pool's live data every
 * frame, so a drop shows without any change handler. Reset swaps in fresh data and refreshes both
 * pools.
 */
using Engine;
using Engine.UI;
using Newtonsoft.Json;

namespace Corvex.UI;

/// <summary>A demonstration screen with two pools of integer items: one by slot index, one keyed by easing curve.</summary>
public class DragExample : Behaviour
{
    public DragItemDefault? prefabItem;
    public GameObject? parentPool1;
    public GameObject? parentPool2;
    public TextLabel? lblPoolVal1;
    public TextLabel? lblPoolVal2;

    [NonSerialized] public DragPool<int> pool1 = new();
    [NonSerialized] public DragPool<EaseMode, int> pool2 = new();
    [NonSerialized] public Dictionary<int, int> data1 = new() { [0] = 20, [2] = 55 };
    [NonSerialized] public Dictionary<int, int> reset1 = new() { [0] = 20 };
    [NonSerialized] public Dictionary<EaseMode, int> data2 = new() { [EaseMode.InBack] = 1922, [EaseMode.InBounce] = 22 };
    [NonSerialized] public Dictionary<EaseMode, int> reset2 = new() { [EaseMode.InBack] = 1922 };

    protected override void Start()
    {
        if (parentPool1 is not null && parentPool1)
        {
            // The lambda reads the field on each call, so the pool follows data1 when Reset
            // assigns a new dictionary.
            pool1.Create(parentPool1, prefabItem).Initialize(() => data1);
            pool1.onLeave += e => Debug.Log("Leave pool 1 " + e);
            pool1.onEnter += e => Debug.Log("Enter pool 1 " + e);
        }
        if (parentPool2 is not null && parentPool2) pool2.Create(parentPool2, prefabItem).Initialize(() => data2);
    }

    protected override void Update()
    {
        // A pool that was not initialized yields a new empty dictionary, shown as {}.
        if (lblPoolVal1 is not null && lblPoolVal1) lblPoolVal1.Text = JsonConvert.SerializeObject(pool1.Data);
        if (lblPoolVal2 is not null && lblPoolVal2) lblPoolVal2.Text = JsonConvert.SerializeObject(pool2.Data);
    }

    public void Reset()
    {
        // Copies, because drops edit the live dictionary in place and would otherwise alter the
        // reset values too.
        data1 = new Dictionary<int, int>(reset1);
        data2 = new Dictionary<EaseMode, int>(reset2);
        pool1.Refresh();
        pool2.Refresh();
    }

    public void CreateItem()
    {
        // The count check covers a pool that bound no slots, as when parentPool1 is unset.
        if (pool1.slots.Count > 0) pool1.slots[0].CreateItem(prefabItem, EngineRandom.Range(0, 10000), true);
    }

    public void DestroyItem()
    {
        if (pool1.slots.Count > 0) pool1.slots[0].DestoyItem(true);
    }
}
