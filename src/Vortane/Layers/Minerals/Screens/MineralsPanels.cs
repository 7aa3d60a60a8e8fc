using Corvex;
using Corvex.UI;
using Engine;

namespace Vortane.Game;

/// <summary>The panels of the minerals screen besides the boards.</summary>
public enum MineralsPanel
{
    Board = 0,
    Upgrades = 1,
    Polish = 2,
    RefineTree = 3,
    Enchant = 4,
    Runes = 5,
    Progression = 6,
    Sacrifice = 7,
}

/// <summary>
/// Which panel of the minerals screen shows: the boards, or one panel over them (the upgrades, the polish,
/// the refine tree, and from the tree its enchantments, runes and progression; the sacrifice). A panel
/// opened from another goes back to it. The back button of a panel and Escape step back; the boards stop
/// running while a panel covers them.
/// </summary>
public sealed class MineralsPanels : Behaviour, IBackTarget
{
    public GameObject? board;
    public readonly Dictionary<MineralsPanel, GameObject> panels = new();
    private readonly List<MineralsPanel> _stack = new();

    /// <summary>The panel on top (the boards when none is open).</summary>
    public MineralsPanel Top => _stack.Count > 0 ? _stack[^1] : MineralsPanel.Board;

    protected override void OnEnable() => BackNavigation.Register(this);

    protected override void OnDisable() => BackNavigation.Unregister(this);

    public void Open(MineralsPanel panel)
    {
        if (panel == MineralsPanel.Board) { Close(); return; }
        if (!panels.ContainsKey(panel) || Top == panel) return;
        _stack.Remove(panel);
        _stack.Add(panel);
        if (ResourcesAsset.HasInstance) AudioController.PlaySound(ResourcesAsset.Instance.audioOpen);
        Apply();
    }

    /// <summary>Closes the panel on top: back to the one it was opened from, or to the boards.</summary>
    public void Back()
    {
        if (_stack.Count == 0) return;
        _stack.RemoveAt(_stack.Count - 1);
        if (ResourcesAsset.HasInstance) AudioController.PlaySound(ResourcesAsset.Instance.audioClose);
        Apply();
    }

    /// <summary>Back to the boards.</summary>
    public void Close()
    {
        _stack.Clear();
        Apply();
    }

    private void Apply()
    {
        var top = Top;
        foreach (var (kind, go) in panels) go.Show(kind == top);
        board.Show(top == MineralsPanel.Board);
    }

    bool IBackTarget.BackOpen => _stack.Count > 0 && GameObject.ActiveInHierarchy;

    bool IBackTarget.Back()
    {
        Back();
        return true;
    }

    Transform IBackTarget.BackRoot => Transform;

    // A panel steps back like a view stack: after any dialog or tooltip on top of it.
    int IBackTarget.BackLayer => 0;
}
