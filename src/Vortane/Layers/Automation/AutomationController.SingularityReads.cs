using Corvex.Numerics;

namespace Vortane.Game;

// The singularity's record as the automation reads it.
public static partial class AutomationController
{
    /// <summary>The inventory zodiac of <paramref name="slot"/> is there, unlocked, of a chosen rarity and not above the level set.</summary>
    private static partial bool SingularityZodiacMatches(int slot, AutomationData a) =>
        Singularity.inventory.TryGetValue(slot, out var z) && z is { locked: false }
        && a.delSingZodiacRarity.Contains(z.rarity) && (a.delSingZodiacMaxLvl is not { } max || z.level <= max);

    /// <summary>What node <paramref name="id"/> can do now and its price (refreshed first); a missing node can do nothing.</summary>
    private static partial (bool canAscend, bool canBuy, BigDouble cost) SingularityNode(int id)
    {
        if (SingularityActions.Node(id) is not { } node) return (false, false, BigDouble.Zero);
        node.Update();
        return (node.CanAscend, node.CanBuy, node.cost);
    }

    private static partial BigDouble SingularityMultGainNext() => Singularity.SingMultGainNext;

    private static partial bool SingularityReadyNext() => Singularity.SingReadyNext;
}
