using Corvex.Numerics;
using Newtonsoft.Json;

namespace Vortane.Game;

// The achievement members of the root record. The unlock here records the id (list, flag, first
// date) behind the layer gate; the rewards, badges, popup and analytics of an unlock are added by
// the achievement subsystem through AchievementUnlocked.
public sealed partial class GameData
{
    /// <summary>Number of achievement flags: ids 0 to 10062.</summary>
    public const int ACH_FLAG_COUNT = 10063;

    /// <summary>Unlocked ids in unlock order (saved).</summary>
    [JsonProperty] public List<int> unlockedAch = new();

    /// <summary>One byte per id, 1 when unlocked (rebuilt from <see cref="unlockedAch"/> after a load).</summary>
    [JsonIgnore] public byte[] achByte = new byte[ACH_FLAG_COUNT];

    /// <summary>Ids of the hidden artifacts already collected.</summary>
    [JsonProperty] public List<int> achArtifact = new();

    /// <summary>First unlock time of each id, in whole seconds since 1970-01-01 UTC.</summary>
    [JsonProperty] public Dictionary<int, double> achDate = new();

    /// <summary>The achievements screen hides unlocked tiles.</summary>
    [JsonProperty] public bool hideAchUnlocked;

    /// <summary>The global multipliers of the unlocked achievement count (recomputed every frame, at least 1).</summary>
    [JsonIgnore] public BigDouble AchievementBonus = BigDouble.One;
    [JsonIgnore] public BigDouble AchievementBonus2 = BigDouble.One;
    [JsonIgnore] public BigDouble AchievementBonus3 = BigDouble.One;

    public bool HasAchievement(int id) => id >= 0 && id < ACH_FLAG_COUNT && achByte[id] == 1;

    // The counts of unlocked regular and secret achievements, kept by the unlock itself; counted afresh
    // when the list's length is not the one they were kept for (a load, a list edited directly).
    [JsonIgnore] private int _countedLength = -1, _regularCount, _secretCount;

    /// <summary>Unlocked regular achievements (ids below 10000).</summary>
    public int CountUnlockedAch
    {
        get
        {
            if (_countedLength != unlockedAch.Count) Recount();
            return _regularCount;
        }
    }

    /// <summary>Unlocked secret achievements (ids 10000 to 10062).</summary>
    public int CountUnlockedAchSecret
    {
        get
        {
            if (_countedLength != unlockedAch.Count) Recount();
            return _secretCount;
        }
    }

    private void Recount()
    {
        int regular = 0, secret = 0;
        foreach (int id in unlockedAch)
        {
            if (id >= 0 && id < 10000) regular++;
            else if (id >= 10000 && id < ACH_FLAG_COUNT) secret++;
        }
        _regularCount = regular;
        _secretCount = secret;
        _countedLength = unlockedAch.Count;
    }

    /// <summary>The counts follow one id added to (+1) or taken from (-1) the list, when they were up to date.</summary>
    private void CountChange(int id, int by)
    {
        if (_countedLength != unlockedAch.Count - by) return;
        if (id >= 0 && id < 10000) _regularCount += by;
        else if (id >= 10000 && id < ACH_FLAG_COUNT) _secretCount += by;
        _countedLength = unlockedAch.Count;
    }

    /// <summary>
    /// Unlocks an achievement once. Ids outside 0..10062 are refused with a logged error; ids of a
    /// layer the player has not reached (30 and up need infinity, 70 and up eternity, 161 and up
    /// the Zyntra layer; secret ids have no gate) are refused without a trace.
    /// </summary>
    public void UnlockAchievement(int id)
    {
        if (id < 0 || id >= ACH_FLAG_COUNT)
        {
            GameController.LogError("Achievement id out of range: " + id);
            return;
        }

        if (achByte[id] == 1) return;
        if (id >= 30 && id < 10000)
        {
            if (!InfinityUnlocked) return;
            if (id >= 70 && !EternityUnlocked) return;
            if (id >= 161 && !ZyntraUnlocked) return;
        }

        unlockedAch.Add(id);
        CountChange(id, 1);
        achByte[id] = 1;
        AchievementUnlocked(id);
        if (!achDate.ContainsKey(id)) achDate[id] = Math.Floor(DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() / 1000.0);
    }

    /// <summary>Unlocks <paramref name="id"/> when <paramref name="state"/> holds and it is still locked.</summary>
    public void UnlockAchievement(bool state, int id)
    {
        if (state && !HasAchievement(id)) UnlockAchievement(id);
    }


    /// <summary>Rebuilds <see cref="achByte"/> from <see cref="unlockedAch"/> (ids outside 0..10062 are skipped).</summary>
    public void RebuildAchievementFlags()
    {
        unlockedAch ??= new List<int>();
        achArtifact ??= new List<int>();
        achDate ??= new Dictionary<int, double>();
        achByte = new byte[ACH_FLAG_COUNT];
        foreach (int id in unlockedAch)
        {
            if (id >= 0 && id < ACH_FLAG_COUNT) achByte[id] = 1;
        }
        Recount();
    }

    /// <summary>
    /// The achievement multipliers from n unlocked regular achievements: with achievement 200,
    /// 1.05^n × n^((n − 200) × 0.05) and (n − 150) / 50 + 1; otherwise n / 100 + 1 and 1. Both are
    /// at least 1.
    /// </summary>
    public static void AchievementBonuses(int n, bool has200, out BigDouble bonus, out BigDouble bonus2)
    {
        if (has200 && n > 0)
        {
            bonus = BigDouble.Pow(1.05, (double)n) * BigDouble.Pow(n, (n - 200) * 0.05);
            bonus2 = (n - 150) / 50.0 + 1;
        }
        else
        {
            bonus = n / 100.0 + 1;
            bonus2 = BigDouble.One;
        }

        if (bonus.IsNan() || bonus < 1) bonus = BigDouble.One;
        if (bonus2.IsNan() || bonus2 < 1) bonus2 = BigDouble.One;
    }
}
