using Corvex.Numerics;

namespace Vortane.Game;

/// <summary>
/// The singularity layer's part of the scripted player (<see cref="ScriptedRoad.Layers"/>; also the policy of the
/// scripted singularity run): once the layer is open it makes a singularity whenever one raises the count (the first
/// one at once), or when one would at least double the multiplier; it ascends every tree node that can, then buys the
/// cheapest node the atoms cover a thousand times over (a price divides the atoms); and it places each inventory
/// zodiac in its house when the house is empty or holds a weaker one (rarity first, then level). Every move goes
/// through the layer's actions, as a player's clicks would. It notes the game time of the first singularities and
/// of the doors the milestones open.
/// </summary>
public sealed class SingularityPolicy : IScriptedPolicy
{
    /// <summary>How many times over the atoms must cover a node's price before the policy buys it.</summary>
    public double TreeMargin { get; init; } = 1e3;

    public double? FirstSingularity { get; private set; }
    public double? SecondCount { get; private set; }
    public double? TreeOpen { get; private set; }
    public double? TenthCount { get; private set; }
    public double? HousesOpen { get; private set; }
    public int Singularities { get; private set; }
    public int NodesBought { get; private set; }
    public int ZodiacsHoused { get; private set; }

    private static SingularityData S => GameController.data.singularity;

    public void Start(ScriptedPlay play)
    {
        FirstSingularity = SecondCount = TreeOpen = TenthCount = HousesOpen = null;
        Singularities = NodesBought = ZodiacsHoused = 0;
    }

    public void Decide(ScriptedPlay play) => Decide(play.Time);

    /// <summary>One decision at game time <paramref name="time"/>.</summary>
    public void Decide(double time)
    {
        var s = S;
        if (!s.Unlocked || SingularityData.processResetSing) return;
        if (s.TreeUnlocked) BuyTree(s);
        if (s.HousesUnlocked) HouseZodiacs(s);
        if (s.SingReady && (s.SingReadyNext || s.SingMultGainNext >= s.singMult))
        {
            var act = GameLayers.Action(SingularityActions.Singularize);
            if (act is not null && act.Run(StartFromEnum.Automation))
            {
                Singularities++;
                FirstSingularity ??= time;
            }
        }
        if (s.singularity >= 2) SecondCount ??= time;
        if (s.TreeUnlocked && s.singularity >= 1) TreeOpen ??= time;
        if (s.singularity >= 10) TenthCount ??= time;
        if (s.HousesUnlocked && s.singularity >= 1) HousesOpen ??= time;
    }

    private void BuyTree(SingularityData s)
    {
        var ascend = GameLayers.Action(SingularityActions.TreeAscend);
        var buy = GameLayers.Action(SingularityActions.TreeBuy);
        if (ascend is null || buy is null) return;
        for (int guard = 0; guard < 40; guard++)
        {
            SingularityTreeNode? best = null;
            foreach (var (id, n) in s.treeNodes)
            {
                if (n is null) continue;
                if (ascend.CanRun(id)) ascend.Run(id, StartFromEnum.Automation);
                n.Update();
                if (n.CanBuy && s.atoms >= n.cost * TreeMargin && (best is null || n.cost < best.cost)) best = n;
            }
            if (best is null || !buy.Run(best.id, StartFromEnum.Automation)) return;
            NodesBought++;
        }
    }

    private void HouseZodiacs(SingularityData s)
    {
        var house = GameLayers.Action(SingularityActions.House);
        if (house is null) return;
        for (int slot = 0; slot < SingularityData.MaxInventorySlots; slot++)
        {
            if (!s.inventory.TryGetValue(slot, out var z) || z is null) continue;
            if (s.housesInventory.TryGetValue(z.sign, out var there) && there is not null && !Better(z, there)) continue;
            if (house.CanRun(slot) && house.Run(slot, StartFromEnum.Automation)) ZodiacsHoused++;
        }
    }

    private static bool Better(SingularZodiac a, SingularZodiac b) => a.rarity != b.rarity ? a.rarity > b.rarity : a.level > b.level;

    public string Describe() =>
        $"singularities {S.singularity} (made {Singularities}), multiplier {S.singMult}, atoms {S.atoms}, nodes bought {NodesBought}, zodiacs housed {ZodiacsHoused}";
}
