using Corvex.Numerics;

namespace Vortane.Game;

/// <summary>
/// The Zyntra layer's rules: the frame step (<see cref="ZyntraUpdate"/>), the Unite and the Zyntra clear, the
/// stat totals, the rarity rolls and the trials. It holds no state of its own; it reaches the live records
/// through the accessors below.
/// </summary>
public static partial class ZyntraController
{
    public static GameData Data => GameController.data;
    public static InventoryData InventoryData => GameController.inventory;
    public static InfinityData InfinityData => GameController.data.infinity;
    public static EternityData EternityData => GameController.data.eternity;
    public static ZyntraData ZyntraData => GameController.data.zyntra;
    public static AttacksData AttacksData => GameController.data.attacks;
    public static MineralsData MineralsData => GameController.data.minerals;
    public static ElementsData ElementsData => GameController.data.elements;
    public static TarotData TarotData => GameController.data.tarot;
    public static PlagueData PlagueData => GameController.data.plague;
    public static SingularityData Singularity => GameController.data.singularity;
    public static ParticlesData Particles => GameController.data.particles;

    /// <summary>Back to the start values (every time the live records are replaced): no clear runs, no rarity plus rolled.</summary>
    public static void Initialize()
    {
        ZyntraData.processResetZyntra = false;
        ZyntraData.maxRarityAdd = Corvex.Numerics.BigDouble.Zero;
    }
}
