using Corvex.Numerics;

namespace Vortane.Game;

// The singularity's record as the automation reads it.
public static partial class AutomationController
{
    private static partial bool SingularityZodiacMatches(int slot, AutomationData a) => false;

    private static partial BigDouble SingularityNodeCost(int id) => BigDouble.Zero;

    private static partial BigDouble SingularityMultGainNext() => Singularity.singMultNext / Singularity.singMult - 1;

    private static partial bool SingularityReadyNext() => false;
}
