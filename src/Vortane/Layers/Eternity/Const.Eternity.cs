using Corvex.Numerics;

namespace Vortane.Game;

// The eternity layer's tables: the animal grid, the three milestone ladders, the challenge levels and
// the supernova requirements.
public static partial class Const
{
    // ---- animals --------------------------------------------------------------------------------

    /// <summary>Animal prices in AP, one row per column x = 1 to 9, y = 1 to 9 left to right.</summary>
    private static readonly long[,] ANIMAL_COSTS =
    {
        { 1, 2, 2, 2, 2, 12, 14, 16, 18 },
        { 2, 3, 3, 2, 3, 12, 14, 16, 18 },
        { 4, 4, 2, 3, 4, 12, 14, 16, 18 },
        { 4, 2, 3, 4, 4, 12, 14, 16, 18 },
        { 10, 12, 14, 16, 18, 20, 22, 24, 26 },
        { 14, 16, 18, 20, 22, 24, 26, 28, 30 },
        { 18, 20, 22, 24, 26, 28, 30, 32, 34 },
        { 22, 24, 26, 28, 30, 32, 34, 36, 38 },
        { 26, 28, 30, 32, 34, 36, 38, 40, 100 },
    };

    /// <summary>The side of the animal grid.</summary>
    public const int ANIMAL_GRID = 9;

    /// <summary>
    /// The 81 animals in the order x = 1..9 and, within each x, y = 1..9; an animal's id is its index
    /// here, (x − 1) × 9 + (y − 1).
    /// </summary>
    public static readonly IReadOnlyList<EternityAnimal> CONFIG_ETR_ANIMAL = BuildAnimals();

    /// <summary>The id of the animal at each grid position.</summary>
    public static readonly IReadOnlyDictionary<TAxis, int> CONFIG_ETR_ANIMAL_ID =
        CONFIG_ETR_ANIMAL.Select((a, id) => (a.axis, id)).ToDictionary(p => p.axis, p => p.id);

    private static EternityAnimal[] BuildAnimals()
    {
        var list = new EternityAnimal[ANIMAL_GRID * ANIMAL_GRID];
        for (int x = 1; x <= ANIMAL_GRID; x++)
            for (int y = 1; y <= ANIMAL_GRID; y++)
                list[(x - 1) * ANIMAL_GRID + (y - 1)] = new EternityAnimal(x, y, ANIMAL_COSTS[x - 1, y - 1]);
        return list;
    }

    /// <summary>The value an animal's reward text shows ({0}): 1e10 for (6, 2), 1e7 for (6, 3), 1e6 for (6, 4) to (6, 9).</summary>
    public static readonly IReadOnlyDictionary<TAxis, BigDouble> ANL_REWD_ATTR = new Dictionary<TAxis, BigDouble>
    {
        [new TAxis(6, 2)] = 1e10,
        [new TAxis(6, 3)] = 1e7,
        [new TAxis(6, 4)] = 1e6,
        [new TAxis(6, 5)] = 1e6,
        [new TAxis(6, 6)] = 1e6,
        [new TAxis(6, 7)] = 1e6,
        [new TAxis(6, 8)] = 1e6,
        [new TAxis(6, 9)] = 1e6,
    };

    // ---- milestones -----------------------------------------------------------------------------

    /// <summary>Eternities for eternity milestones 0 to 10.</summary>
    public static readonly IReadOnlyList<double> ETR_MIL_NEED_SIGMA_ETR = new double[] { 1, 2, 3, 5, 7, 8, 12, 14, 16, 32, 100 };

    /// <summary>Animals owned at once for animal milestones 0 to 6.</summary>
    public static readonly IReadOnlyList<int> ETR_MIL_NEED_SIGMA_ANL = new[] { 1, 4, 7, 10, 20, 48, 81 };

    /// <summary>Completed challenge levels for challenge milestones 0 to 7.</summary>
    public static readonly IReadOnlyList<long> ETR_MIL_NEED_SIGMA_CHA = new long[] { 3, 5, 8, 10, 30, 32, 35, 50 };

    public static string LS_ETR_MIL_REWD(int id) => "ETR_MIL_REWD_" + id;
    public static string LS_ETR_MIL_ANL_REWD(int id) => "ETR_MIL_ANL_REWD_" + id;
    public static string LS_ETR_MIL_CHA_REWD(int id) => "ETR_MIL_CHA_REWD_" + id;
    public static string LS_ETR_DIL_UPGRADE_DESC(int id) => "ETR_DIL_UPGRADE_DESC_" + id;

    // ---- challenges -----------------------------------------------------------------------------

    /// <summary>The handicap of each challenge at levels 1 to 5.</summary>
    public static readonly double[][] ETR_CHA_PENALTY =
    {
        new double[] { 20, 128, 512, 2000, 7500 },
        new[] { 0.5, 0.4, 0.3, 0.2, 0.1 },
        new double[] { 1, 1, 1, 1, 1 },
        new double[] { 10, 15, 20, 30, 50 },
        new[] { 0.1, 0.07, 0.05, 0.03, 0.01 },
        new double[] { 1, 1, 1, 1, 1 },
        new double[] { 1, 1, 1, 1, 1 },
        new[] { 0.05, 0.04, 0.03, 0.02, 0.01 },
        new double[] { 1, 1, 1, 1, 1 },
        new double[] { 1, 1, 1, 1, 1 },
    };

    /// <summary>The score goal of each challenge at levels 1 to 5, as the exponent e of 10^e.</summary>
    public static readonly double[][] ETR_CHA_GOAL =
    {
        new double[] { 30000, 30000, 30000, 30000, 30000 },
        new double[] { 150, 142, 240, 13000, 5600 },
        new double[] { 12000, 18000, 30000, 40000, 50000 },
        new double[] { 15000, 25000, 50000, 60000, 70000 },
        new double[] { 60000, 70000, 80000, 150000, 200000 },
        new double[] { 80000, 120000, 200000, 400000, 750000 },
        new double[] { 100000, 120000, 150000, 200000, 250000 },
        new double[] { 160000, 200000, 250000, 250000, 180000 },
        new double[] { 210000, 225000, 300000, 450000, 700000 },
        new double[] { 6, 10, 100, 308, 1000 },
    };

    /// <summary>The lasting reward of each challenge at completed levels 0 to 5.</summary>
    public static readonly double[][] ETR_CHA_REWARD =
    {
        new double[] { 1, 2, 4, 7, 12, 20 },
        new[] { 0, 0.03, 0.05, 0.07, 0.1, 0.2 },
        new double[] { 0, 1, 3, 5, 10, 20 },
        new[] { 1, 1.03, 1.05, 1.07, 1.1, 1.15 },
        new[] { 1, 1.5, 2, 4, 10, 20 },
        new[] { 1, 1.05, 1.1, 1.15, 1.2, 1.3 },
        new double[] { 0, 5, 10, 15, 20, 30 },
        new[] { 1, 1.02, 1.04, 1.07, 1.1, 1.2 },
        new[] { 1, 1.1, 1.2, 1.3, 1.4, 1.5 },
        new double[] { 1, 10, 50, 150, 400, 1000 },
    };

    /// <summary>The divisor or power that weakens each reward while Insane trial 3 is switched on, at completed levels 0 to 5.</summary>
    public static readonly double[][] ETR_CHA_REWARD_PENALTY =
    {
        new[] { 1e60, 1e58, 1e56, 1e54, 1e52, 1e50 },
        new double[] { 10000, 9000, 8000, 7000, 6000, 5000 },
        new[] { 1e17, 8e16, 6e16, 4e16, 2e16, 1e16 },
        new[] { 1e7, 8e6, 6e6, 4e6, 2e6, 1e6 },
        new[] { 0.0001, 0.0002, 0.0004, 0.0006, 0.0008, 0.001 },
        new double[] { 10, 9, 8, 7, 6, 5 },
        new[] { 1e6, 8e5, 5e5, 3e5, 2e5, 1e5 },
        new[] { 0.0001, 0.0002, 0.0004, 0.0006, 0.0008, 0.001 },
        new double[] { 10000, 8000, 6000, 4000, 2000, 1000 },
        new[] { 0.0001, 0.0002, 0.0004, 0.0006, 0.0008, 0.001 },
    };

    /// <summary>The handicap of each challenge above level 5.</summary>
    public static readonly double[] ETR_CHA_PENALTY_HIGH = { 1e236, 0.001, 1, 1e10, 0.001, 1, 1, 0.001, 1, 1 };

    /// <summary>The goal of each challenge above level 5, as the exponent e of 10^e.</summary>
    public static readonly double[] ETR_CHA_GOAL_HIGH = { 1e15, 5e10, 1.5e13, 1.5e13, 8.7e13, 3.33e15, 2.66e14, 6.2e15, 5.8e15, 5.6e15 };

    // ---- supernova ------------------------------------------------------------------------------

    /// <summary>The exponent of ten the score needs for supernova levels 0 to 41.</summary>
    public static readonly IReadOnlyList<long> ETR_SUPERNOVA_REQ = new long[]
    {
        50000, 60000, 70000, 80000, 96000, 108000, 120000, 135000, 150000, 170000, 180000, 190000, 200000, 215000,
        230000, 250000, 280000, 300000, 330000, 360000, 400000, 500000, 600000, 1000000, 1200000, 1300000, 1500000,
        1600000, 1750000, 1900000, 2000000, 2200000, 3000000, 3500000, 4000000, 5000000, 6500000, 8000000, 10000000,
        11000000, 12000000, 15000000,
    };
}
