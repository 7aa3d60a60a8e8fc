/*
 * Holds the fixed numbers of the plague stages as jagged arrays, indexed first by the numeric
 * value of PlagueStageType and then by stage id, so the order of the rows must follow the enum.
 * PlagueStage reads population, reward and immunity through its own bounds-checked lookups, which
 * give 0, 0 and 1 outside the tables. Static fields initialise in textual order, so Universe has
 * to stay above the two tables that use it, or they would store its default value.
 */
using Corvex.Numerics;
using Newtonsoft.Json;
using Vortane.Save;
using static Vortane.Game.PlagueInputs;

namespace Vortane.Game;

/// <summary>The stage tables: population, immunity and base reward by stage type and id.</summary>
public static class PlagueTables
{
    /// <summary>
    /// Converts eagerly into a new array, so no two rows share storage.
    /// </summary>
    private static BigDouble[] Row(params double[] values) => values.Select(v => (BigDouble)v).ToArray();

    /// <summary>The single universe's population and reward: 1.08e308 (built from its mantissa and exponent).</summary>
    public static readonly BigDouble Universe = BigDouble.FromMantissaExponent(1.08, 308);

    /// <summary>
    /// Row 1, id 2 is the third town, with 360 persons; a stage's healthy count is this number less
    /// its infected.
    /// </summary>
    public static readonly BigDouble[][] Population =
    {
        Row(5, 7, 10, 12, 16, 20, 25, 40, 60, 100, 220, 400),
        Row(80, 92, 360, 800, 1200, 2000, 2500, 3200, 4500, 7000, 10000, 24000),
        Row(120, 150, 500, 1250, 3000, 5000, 11000, 25000, 42000, 67000, 100000, 125000),
        Row(860, 38300, 390000, 3800000, 11400000, 18500000, 41000000, 67676767, 69696969, 143676961, 342420067, 1413121110),
        Row(7e6, 4.5e7, 6e8, 2.8e9, 8.3e9, 1.15e10, 1.62e10, 2.25e10, 3.8e10, 6.1e10, 2.45e11, 7e11),
        new[] { Universe },
    };

    /// <summary>The divisor of the spread by stage type.</summary>
    public static readonly BigDouble[] Immunity = Row(1, 2, 4, 10, 160, 1000000);

    /// <summary>
    /// Base values only: GetReward applies any bonuses, then usually divides by 1 + the times
    /// beaten, so house 3 without bonuses pays 5, and 5 / (1 + 4) = 1 after four wins.
    /// </summary>
    public static readonly BigDouble[][] Reward =
    {
        Row(1, 2, 4, 5, 8, 12, 16, 40, 75, 160, 420, 1000),
        Row(300, 450, 2500, 7200, 12000, 16000, 21000, 28000, 36000, 50000, 70000, 200000),
        Row(2500, 3500, 8000, 35000, 80000, 140000, 300000, 640000, 900000, 1200000, 1800000, 2500000),
        Row(150000, 8e6, 7e7, 5e8, 1.4e9, 2.5e9, 5.5e9, 8.5e9, 1e10, 1.6e10, 4e10, 2e11),
        new[]
        {
            BigDouble.FromMantissaExponent(8, 11), BigDouble.FromMantissaExponent(3, 12), BigDouble.FromMantissaExponent(8, 12),
            BigDouble.FromMantissaExponent(7, 13), BigDouble.FromMantissaExponent(2, 14), BigDouble.FromMantissaExponent(4, 14),
            BigDouble.FromMantissaExponent(1, 15), BigDouble.FromMantissaExponent(3, 15), BigDouble.FromMantissaExponent(7, 15),
            BigDouble.FromMantissaExponent(1, 16), BigDouble.FromMantissaExponent(2, 16), BigDouble.FromMantissaExponent(3, 16),
        },
        new[] { Universe },
    };

    /// <summary>The scale the plague screen draws each stage's picture at (1 for a stage the table lacks).</summary>
    public static readonly float[][] PictureScale =
    {
        new[] { 1f, 1.05f, 1.1f, 1.15f, 1.2f, 1.25f, 1.3f, 1.35f, 1.4f, 1.2f, 1.4f, 1.5f },
        new[] { 1f, 1.05f, 1.1f, 1.15f, 1.2f, 1.25f, 1.3f, 1.35f, 1.4f, 1.45f, 1.5f, 1.6f },
        new[] { 1f, 1.06f, 1.12f, 1.18f, 1.24f, 1.3f, 1.36f, 1.43f, 1.5f, 1.58f, 1.7f, 1.75f },
        new[] { 1f, 1.05f, 1.1f, 1.15f, 1.2f, 1.2f, 1.45f, 1.25f, 1.4f, 1.8f, 1.45f, 1.3f },
        new[] { 1f, 1.05f, 1.1f, 1.15f, 1.2f, 1.2f, 1.2f, 1.25f, 1.3f, 1.35f, 1.3f, 1.4f },
        new[] { 1.3f },
    };

    /// <summary>
    /// The uint casts turn a negative index into a huge one, so one comparison rejects both ends;
    /// the type is tested first because the id test already reads its row. Universe 0 gives 1.3,
    /// universe 1 gives 1.
    /// </summary>
    public static float ScaleOf(PlagueStageType type, int id) =>
        (uint)type < (uint)PictureScale.Length && (uint)id < (uint)PictureScale[(int)type].Length ? PictureScale[(int)type][id] : 1f;
}
