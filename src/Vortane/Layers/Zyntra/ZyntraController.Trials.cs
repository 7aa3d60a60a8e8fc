namespace Vortane.Game;

// The trials' bookkeeping of every frame and the Insane trials' unlocks.
public static partial class ZyntraController
{
    /// <summary>The trials' bookkeeping (once a frame, from the frame step).</summary>
    public static void TrialsMain()
    {
    }
}

public partial class ZyntraTrial
{
    /// <summary>The trial can be seen and switched on (every trial but the Insane ones; those by their unlock rule).</summary>
    public bool Unlocked => type != TrialType.Insane;

    /// <summary>The trial's group is open.</summary>
    public bool GroupUnlocked => GameController.data.zyntra.GroupUnlocked(type);
}
