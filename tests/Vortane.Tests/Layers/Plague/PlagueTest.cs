using Corvex.Numerics;

namespace Vortane.Game.Tests.Plague;

/// <summary>
/// A new game with the plague and its endoplasmic reticulum open (refine nodes 102 and 103 owned; the layers that
/// lead there count as done and the Zyntra layer's achievement 160 is held), fixed draws, and the plague's toasts
/// counted instead of shown. Each case names only what it changes.
/// </summary>
public abstract class PlagueTest : GameTest, IDisposable
{
    /// <summary>The toasts the plague showed: (title, body).</summary>
    protected readonly List<(string title, string body)> Toasts = new();

    private readonly Func<float> _uniform = PlagueController.Uniform;
    private readonly Action<string, string> _toast = PlagueController.Toast;

    protected PlagueTest()
    {
        Data.infinity.infs = 1;
        Data.eternity.eters = 1;
        Data.UnlockAchievement(160);
        Own(102);
        Own(103);
        GameController.frameDelta = 1 / 60.0;
        PlagueController.Uniform = () => 0.5f;
        PlagueController.Toast = (t, b) => Toasts.Add((t, b));
        PlagueController.Initialize();
    }

    public virtual void Dispose()
    {
        PlagueController.Uniform = _uniform;
        PlagueController.Toast = _toast;
    }

    protected static PlagueData P => Data.plague;

    /// <summary>Owns refine node <paramref name="id"/> at <paramref name="level"/>.</summary>
    protected static void Own(int id, double level = 1)
    {
        Data.minerals.refineNodes[id].level = level;
        Data.minerals.refineNodes[id].unlocked = true;
    }

    /// <summary>The draws in order, then the last again.</summary>
    protected static void Draws(params float[] values)
    {
        int i = 0;
        PlagueController.Uniform = () => values[Math.Min(i++, values.Length - 1)];
    }

    /// <summary>The stage of <paramref name="type"/> and <paramref name="id"/>.</summary>
    protected static PlagueStage Stage(PlagueStageType type, int id) => P.globalStages[type].stages[id];

    /// <summary>Chooses a stage (the frontier moved far enough to allow it).</summary>
    protected static PlagueStage Choose(PlagueStageType type, int id)
    {
        P.selectedStageType = type;
        P.globalStages[type].selectedId = id;
        P.maxStage = Math.Max(P.maxStage, (int)type * 12 + id);
        return Stage(type, id);
    }

    /// <summary>The attacks record's relic <paramref name="n"/> (all eighty made, none owned).</summary>
    protected static Relic Relic(int n)
    {
        while (Data.attacks.relics.Count < 80) Data.attacks.relics.Add(new Relic());
        return Data.attacks.relics[n];
    }

    /// <summary>The singularity started (one done) with the given milestones of its three tracks reached.</summary>
    protected static void Singularity(int[]? sing = null, int[]? atoms = null, int[]? prog = null)
    {
        var s = Data.singularity;
        s.singularity = 1;
        static List<SingMilestone> Track(int[]? reached)
        {
            var list = Enumerable.Range(0, 20).Select(_ => new SingMilestone()).ToList();
            foreach (int i in reached ?? Array.Empty<int>()) list[i].reached = true;
            return list;
        }
        s.singMilestonesSingularity = Track(sing);
        s.singMilestonesAtoms = Track(atoms);
        s.singMilestonesProg = Track(prog);
    }

    /// <summary>One plague tick of <paramref name="dt"/> real seconds (the frame step, failures kept in the layer).</summary>
    protected static void Tick(double dt = 1 / 60.0)
    {
        GameController.frameDelta = dt;
        PlagueController.Frame();
    }

    protected static void Near(double expected, BigDouble actual, double relative = 1e-9) => Near((BigDouble)expected, actual, relative);
}
