using Corvex.UI;
using Engine;

namespace Vortane.Game.UI;

/// <summary>
/// A preview scene's script, shared by every layer's previews: what it does at which frame once the scene is up (open
/// the layer's page a few frames in, then what the picture shows, then what must wait for that), after which it stops.
/// </summary>
public sealed class PreviewScript : Behaviour
{
    private readonly List<(int frame, Action step)> _steps = new();
    private int _frame, _last;

    /// <summary>A script on <paramref name="screen"/>'s root; its steps are added with <see cref="At"/>.</summary>
    public static PreviewScript On(GameScreen screen) => screen.Root.GameObject.AddComponent<PreviewScript>();

    /// <summary>Runs <paramref name="step"/> at frame <paramref name="frame"/> (steps of one frame run in the order added).</summary>
    public PreviewScript At(int frame, Action step)
    {
        _steps.Add((frame, step));
        _last = Math.Max(_last, frame);
        return this;
    }

    /// <summary>Opens the page whose link is <paramref name="link"/> at frame 3.</summary>
    public PreviewScript OpenPage(string link) => At(3, () => TabMenu.Select(link));

    protected override void Update()
    {
        _frame++;
        foreach (var (frame, step) in _steps)
            if (frame == _frame) step();
        if (_frame >= _last) Enabled = false;
    }
}
