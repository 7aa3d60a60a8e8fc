using Newtonsoft.Json;

namespace Vortane.Game;

// The trials of the Zyntra record: the five groups, their unlocks and counts.
public partial class ZyntraData
{
    public List<ZyntraTrial> EasyTrials => trial[TrialType.Easy];
    public List<ZyntraTrial> MediumTrials => trial[TrialType.Medium];
    public List<ZyntraTrial> HardTrials => trial[TrialType.Hard];
    public List<ZyntraTrial> InsaneTrials => trial[TrialType.Insane];
    public List<ZyntraTrial> BonusTrials => trial[TrialType.Bonus];

    /// <summary>Trials can be switched on: achievement 164, or the development environment.</summary>
    public bool TrialsUnlocked => GameData.Dev || (GameController.data?.HasAchievement(164) ?? false);

    /// <summary>Trial <paramref name="id"/> of a group is switched on (false for an id the group lacks).</summary>
    public bool TrialLocked(TrialType type, int id) => Trial(type, id) is { locked: true };

    /// <summary>Trial <paramref name="id"/> of a group is completed (false for an id the group lacks).</summary>
    public bool TrialCompleted(TrialType type, int id) => Trial(type, id) is { completed: true };

    /// <summary>Trial <paramref name="id"/> of a group, or none when the group lacks it.</summary>
    public ZyntraTrial? Trial(TrialType type, int id) =>
        trial.TryGetValue(type, out var list) && list is not null && id >= 0 && id < list.Count ? list[id] : null;

    /// <summary>Every trial of the group is completed (false for a group without trials).</summary>
    public bool GroupCompleted(TrialType type)
    {
        if (!trial.TryGetValue(type, out var list) || list is null || list.Count == 0) return false;
        foreach (var t in list)
            if (t is null || !t.completed) return false;
        return true;
    }

    /// <summary>Every listed group is completed.</summary>
    public bool GroupsCompleted(params TrialType[] types)
    {
        foreach (var t in types)
            if (!GroupCompleted(t)) return false;
        return true;
    }

    /// <summary>Easy is always open; any other group needs the one before it completed, Bonus achievement 599 too.</summary>
    public bool GroupUnlocked(TrialType type) => type switch
    {
        TrialType.Easy => true,
        TrialType.Bonus => GroupCompleted(TrialType.Insane) && Data.HasAchievement(599),
        _ => GroupCompleted(type - 1),
    };

    private readonly List<ZyntraTrial> _allTrials = new();
    private readonly List<ZyntraTrial>?[] _allTrialsFrom = new List<ZyntraTrial>?[5];

    /// <summary>Every trial of every group in group order, as one list (made again when a group's list is replaced).</summary>
    [JsonIgnore]
    public IReadOnlyList<ZyntraTrial> AllTrials
    {
        get
        {
            bool same = true;
            for (int g = 0; g < _allTrialsFrom.Length; g++)
            {
                trial.TryGetValue((TrialType)g, out var list);
                if (!ReferenceEquals(list, _allTrialsFrom[g])) { same = false; break; }
            }
            if (same) return _allTrials;
            _allTrials.Clear();
            for (int g = 0; g < _allTrialsFrom.Length; g++)
            {
                trial.TryGetValue((TrialType)g, out var list);
                _allTrialsFrom[g] = list;
                if (list is null) continue;
                foreach (var t in list) if (t is not null) _allTrials.Add(t);
            }
            return _allTrials;
        }
    }

    /// <summary>Trials completed, over all groups.</summary>
    [JsonIgnore]
    public int TrialCountCompleted
    {
        get
        {
            var trials = AllTrials;
            int n = 0;
            for (int i = 0; i < trials.Count; i++)
                if (trials[i] is { completed: true }) n++;
            return n;
        }
    }

    /// <summary>The trials the player has switched on, over all groups.</summary>
    [JsonIgnore]
    public int TrialCountPending
    {
        get
        {
            var trials = AllTrials;
            int n = 0;
            for (int i = 0; i < trials.Count; i++)
                if (trials[i] is { locked: true }) n++;
            return n;
        }
    }

    public static Dictionary<TrialType, List<ZyntraTrial>> NewTrials()
    {
        var all = new Dictionary<TrialType, List<ZyntraTrial>>();
        foreach (var type in new[] { TrialType.Easy, TrialType.Medium, TrialType.Hard, TrialType.Insane, TrialType.Bonus })
        {
            int count = type == TrialType.Bonus ? 1 : 6;
            var list = new List<ZyntraTrial>(count);
            for (int i = 0; i < count; i++) list.Add(new ZyntraTrial(i, type));
            all[type] = list;
        }
        return all;
    }
}

/// <summary>One trial of the Zyntra layer.</summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class ZyntraTrial
{
    [JsonIgnore] public int id;
    [JsonIgnore] public TrialType type;

    /// <summary>The player switched the trial on: its restriction is enforced.</summary>
    [JsonProperty] public bool locked;

    /// <summary>Done for good; never undone.</summary>
    [JsonProperty] public bool completed;

    /// <summary>The current Zyntra run has not broken the trial's rule.</summary>
    [JsonProperty] public bool canBeAchieved = true;

    public ZyntraTrial()
    {
    }

    public ZyntraTrial(int id, TrialType type)
    {
        this.id = id;
        this.type = type;
    }

    /// <summary>Completes the trial and switches it off.</summary>
    public void Complete()
    {
        locked = false;
        completed = true;
    }
}

public enum TrialType
{
    Easy = 0,
    Medium = 1,
    Hard = 2,
    Insane = 3,
    Bonus = 4,
}
