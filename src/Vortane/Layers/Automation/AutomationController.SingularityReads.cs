using Corvex.Numerics;

namespace Vortane.Game;

// The singularity's record as the automation reads it.
public static partial class AutomationController
{
    /// <summary>The inventory zodiac of <paramref name="slot"/> is there, unlocked, of a chosen rarity and not above the level set.</summary>
    private static partial bool SingularityZodiacMatches(int slot, AutomationData a) =>
        Singularity.inventory.TryGetValue(slot, out var z) && z is { locked: false }
        && a.delSingZodiacRarity.Contains(z.rarity) && (a.delSingZodiacMaxLvl is not { } max || z.level <= max);

    /// <summary>The price of node <paramref name="id"/> now (refreshed first); none costs nothing.</summary>
    private static partial BigDouble SingularityNodeCost(int id)
    {
        if (SingularityActions.Node(id) is not { } node) return BigDouble.Zero;
        node.Update();
        return node.cost;
    }

    private static partial BigDouble SingularityMultGainNext() => Singularity.SingMultGainNext;

    private static partial bool SingularityReadyNext() => Singularity.SingReadyNext;
}
