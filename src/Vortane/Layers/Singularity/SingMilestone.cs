using Corvex.Numerics;
using Newtonsoft.Json;

namespace Vortane.Game;

/// <summary>A singularity milestone: its list and place, its threshold (worked out every frame) and whether it is reached.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class SingMilestone
{
    [JsonProperty] public int id;
    [JsonProperty] public SingMilestoneType type;
    [JsonProperty] public bool reached;

    /// <summary>The threshold: a count or atoms (0 until the first update).</summary>
    [JsonIgnore] public BigDouble value;

    public SingMilestone() { }

    public SingMilestone(int id, SingMilestoneType type)
    {
        this.id = id;
        this.type = type;
    }

    /// <summary>Reached already, or <paramref name="count"/> reaches a threshold that was worked out.</summary>
    public bool ReachedAtSingularity(BigDouble count) => reached || (value > 0 && count >= value);

    /// <summary>Works the threshold out and whether the milestone is reached.</summary>
    public void Update()
    {
        var s = SingularityController.Singularity;
        value = SingularityController.MilestoneValue(type, id);
        switch (type)
        {
            case SingMilestoneType.Sing:
                reached = ReachedAtSingularity(s.singularity);
                break;
            case SingMilestoneType.Atoms:
                if (!reached) reached = s.atoms >= value;
                break;
            case SingMilestoneType.Prog:
                reached = SingularityController.ProgCondition(id) || SingularityData.Reached(s.singMilestonesProg, 7);
                break;
            default:
                reached = false;
                break;
        }
    }

    /// <summary>Shown on the milestones screen: every Prog milestone; the first two of a list; then each once the one two places before it is reached.</summary>
    public bool Unlocked
    {
        get
        {
            if (type == SingMilestoneType.Prog) return true;
            if (id is 0 or 1) return true;
            var s = SingularityController.Singularity;
            var list = type == SingMilestoneType.Sing ? s.singMilestonesSingularity : type == SingMilestoneType.Atoms ? s.singMilestonesAtoms : null;
            return SingularityData.Reached(list, id - 2);
        }
    }
}
