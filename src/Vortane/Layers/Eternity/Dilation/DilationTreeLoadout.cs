using Corvex;
using Corvex.Numerics;
using Newtonsoft.Json;

namespace Vortane.Game;

/// <summary>One saved dilation tree: the player's name for it and the tree's text (none until first saved or imported).</summary>
[JsonObject(MemberSerialization.OptIn)]
public class DilationTreeLoadout
{
    /// <summary>Longest name kept (the rename dialog allows 2 to 30 characters).</summary>
    public const int MaxNameLength = 30;

    [JsonProperty] public string name = "";
    [JsonProperty] public string? value;

    /// <summary>A loadout named after its slot ("Loadout 1" for index 0), with no tree.</summary>
    public static DilationTreeLoadout Create(int index) => new()
    {
        name = Localization.TranslateDefault("ETR_DTU_LOADOUT_PLACEHOLDER_NAME", index + 1),
        value = null,
    };
}

public partial class EternityData
{
    /// <summary>Loadout slots at the start, and the most that can be owned.</summary>
    public const int DTU_SLOTS_START = 3;
    public const int DTU_SLOTS_MAX = 8;

    /// <summary>The slots owned (the inventory's count, held to 0..8).</summary>
    public static int DtuSlotsOwned => Math.Clamp(GameController.inventory.dtuSlotsCount, 0, DTU_SLOTS_MAX);

    /// <summary>Souls the next slot costs with <paramref name="owned"/> slots: max(1000, 1000 × owned − 2000).</summary>
    public static int DtuSlotPrice(int owned) => Math.Max(1000, 1000 * owned - 2000);

    /// <summary>The loadout of slot <paramref name="index"/>, made (named after its slot) when the list is shorter.</summary>
    public DilationTreeLoadout LoadoutAt(int index)
    {
        if (index < 0 || index >= DTU_SLOTS_MAX) throw new ArgumentOutOfRangeException(nameof(index));
        while (dtuLoadouts.Count <= index) dtuLoadouts.Add(DilationTreeLoadout.Create(dtuLoadouts.Count));
        return dtuLoadouts[index];
    }

    /// <summary>
    /// Applies a loadout: refused (false, nothing changes) unless the tree is open, the text reads and the
    /// points bought cover its levels; then the tree respec (an eternity or a clear without gain, dilation
    /// left, all DP gone) and the loadout's tree in place of the old one, its levels spent.
    /// </summary>
    public bool LoadDT(DilationTreeLoadout? loadout)
    {
        if (loadout is null || !DilationTreeUnlocked) return false;
        if (!DilationTree.TryParse(loadout.value, out var tree)) return false;
        int total = tree.TotalDTP;
        if (dtpBought < total) return false;
        EternityController.RespecDTP();
        dilationTree = tree;
        dilationTree.InitTree();
        dtpSpent = total;
        return true;
    }

    /// <summary>The saved loadouts in order: at most eight, no empty entry, names of at most 30 characters, texts of bounded length.</summary>
    private void SanitizeLoadouts()
    {
        dtuLoadouts ??= new List<DilationTreeLoadout>();
        if (dtuLoadouts.Count > DTU_SLOTS_MAX) dtuLoadouts.RemoveRange(DTU_SLOTS_MAX, dtuLoadouts.Count - DTU_SLOTS_MAX);
        for (int i = 0; i < dtuLoadouts.Count; i++)
        {
            var l = dtuLoadouts[i] ??= DilationTreeLoadout.Create(i);
            if (string.IsNullOrWhiteSpace(l.name)) l.name = DilationTreeLoadout.Create(i).name;
            else if (l.name.Length > DilationTreeLoadout.MaxNameLength) l.name = l.name[..DilationTreeLoadout.MaxNameLength];
            if (l.value is { Length: > DilationTreeText.MaxLength }) l.value = null;
        }
    }
}

public partial class EternityData
{
    /// <summary>
    /// What the Unite does to dilation: the run left, its scores and all DP gone, the nine upgrades back to
    /// level 0 with their bulk modes kept; the tree and its points too unless <paramref name="keepTree"/>
    /// (refine node 62). The saved loadouts stay.
    /// </summary>
    public void ClearDilationOnUnite(bool keepTree)
    {
        inDilation = false;
        dilationMaxScore = BigDouble.Zero;
        dilationMaxScoreCurrent = BigDouble.Zero;
        DP = BigDouble.Zero;
        maxDP = BigDouble.Zero;
        for (int i = 0; i < dilationUpgrades.Count; i++)
        {
            if (dilationUpgrades[i] is { } u) u.Renew(i, u.buyAmmo);
            else dilationUpgrades[i] = new DilationUpgrade(i);
        }
        if (keepTree) return;
        dilationTree = DilationTree.Renew(dilationTree);
        dtpBought = 0;
        dtpSpent = 0;
        dtpFree = 0;
    }
}
