/*
 * Holds the infinity tree as plain data: a row per node with its id, its place and the places it
 * opens. Links are written as axes, not ids, so moving a node means changing its own A(x, y) and
 * the rows that list it. Links lead from a column to the next one, and the last node, at column
 * 21, opens nothing. Node 4 at (4, 1), for example, opens (5, 1), (5, 2) and (5, 3), which are
 * nodes 5, 6 and 7.
 */
using Corvex.Numerics;

namespace Vortane.Game;

// The infinity layer's tables.
public static partial class Const
{
    /// <summary>
    /// Short form that keeps the table's rows readable. The column comes first and the row second,
    /// so A(5, 3) is column 5, row 3; swapped arguments would still compile.
    /// </summary>
    private static TAxis A(int x, int y) => new(x, y);

    /// <summary>
    /// The infinity tree: 42 nodes bought once each with IP. A node's id is its index here; it sits at
    /// its axis (column 1 to 21, row 1 to 4) and opens the places it lists.
    /// </summary>
    public static readonly IReadOnlyList<InfTUpConfig> CONFIG_INF_TREE = new InfTUpConfig[]
    {
        new(0, A(1, 1), 1, A(2, 1), A(2, 2)),
        new(1, A(2, 1), 1, A(3, 1)),
        new(2, A(2, 2), 1, A(3, 1)),
        new(3, A(3, 1), 1, A(4, 1)),
        new(4, A(4, 1), 3, A(5, 1), A(5, 2), A(5, 3)),
        new(5, A(5, 1), 3, A(6, 1)),
        new(6, A(5, 2), 3, A(6, 1), A(6, 2)),
        new(7, A(5, 3), 3, A(6, 2)),
        new(8, A(6, 1), 3, A(7, 1)),
        new(9, A(6, 2), 3, A(7, 1)),
        new(10, A(7, 1), 5, A(8, 1), A(8, 2), A(8, 3)),
        new(11, A(8, 1), 16, A(9, 1)),
        new(12, A(8, 2), 32, A(9, 1), A(9, 2)),
        new(13, A(8, 3), 16, A(9, 2)),
        new(14, A(9, 1), 128, A(10, 1)),
        new(15, A(9, 2), 128, A(10, 1)),
        new(16, A(10, 1), 256, A(11, 1), A(11, 2)),
        new(17, A(11, 1), 300, A(12, 1)),
        new(18, A(11, 2), 400, A(12, 1)),
        new(19, A(12, 1), 512, A(13, 1)),
        new(20, A(13, 1), 600, A(14, 1), A(14, 2)),
        new(21, A(14, 1), 1024, A(15, 1), A(15, 2)),
        new(22, A(14, 2), 1024, A(15, 3), A(15, 4)),
        new(23, A(15, 1), 2048, A(16, 1)),
        new(24, A(15, 2), 2048, A(16, 2)),
        new(25, A(15, 3), 2048, A(16, 2)),
        new(26, A(15, 4), 2048, A(16, 3)),
        new(27, A(16, 1), 5000, A(17, 1)),
        new(28, A(16, 2), 5000, A(17, 2)),
        new(29, A(16, 3), 5000, A(17, 3)),
        new(30, A(17, 1), 1e6, A(18, 1)),
        new(31, A(17, 2), 2e6, A(18, 1), A(18, 2)),
        new(32, A(17, 3), 1e6, A(18, 3)),
        new(33, A(18, 1), 2e11, A(19, 1), A(19, 2)),
        new(34, A(18, 2), 1e11, A(19, 2)),
        new(35, A(18, 3), 1e11, A(19, 2), A(19, 3)),
        new(36, A(19, 1), 1e12, A(20, 1)),
        new(37, A(19, 2), 3e12, A(20, 1)),
        new(38, A(19, 3), 1e12, A(20, 2)),
        new(39, A(20, 1), 1e21, A(21, 1)),
        new(40, A(20, 2), 1e27, A(21, 1)),
        new(41, A(21, 1), 1e33),
    };
}
