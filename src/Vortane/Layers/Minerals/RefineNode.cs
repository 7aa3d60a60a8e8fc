/*
 * Holds one purchasable node of an upgrade tree together with the static table that describes the
 * whole tree. BuildTree turns each table row into a fresh node for a new game, while Bind puts the
 * id, cap and links back onto a node whose level and unlocked flag came from a save, so Bind has
 * to run before a loaded node's cap or links are used. Links are stored as ids, and Next resolves
 * them against the live refineNodes dictionary. CanBuy compares the stored cost with the shared
 * refinePoints balance, so its answer is only as fresh as that cost.
 */
using Corvex.Numerics;
using Newtonsoft.Json;

namespace Vortane.Game;

/// <summary>
/// A node of the refine tree: 200 nodes (ids 0 to 199) bought level by level with refine points. Besides
/// boosting the minerals and their neighbours, the tree opens the later side systems, which test its
/// nodes by id (<see cref="MineralsData.RefineBought"/>). Only <see cref="level"/> and
/// <see cref="unlocked"/> are saved; the graph comes from <see cref="Graph"/>, and the effect, price and
/// bulk amount are recomputed by <see cref="Update"/> every frame.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed partial class RefineNode
{
    /// <summary>The node id, equal to its key in <see cref="MineralsData.refineNodes"/>.</summary>
    [JsonIgnore] public int id;

    /// <summary>Levels bought; only <see cref="Buy"/> raises it, nothing lowers it.</summary>
    [JsonProperty] public BigDouble level;

    /// <summary>
    /// Highest level the node can reach, copied from its Graph row by the constructor or by Bind.
    /// It is not saved, so a changed cap in the table also applies to existing saves once Bind has
    /// run.
    /// </summary>
    [JsonIgnore] public BigDouble maxLevel;

    /// <summary>Refine points the next purchase of <see cref="buyAmount"/> levels costs.</summary>
    [JsonIgnore] public BigDouble cost;

    /// <summary>The node's current effect (computed whether or not it is bought).</summary>
    [JsonIgnore] public BigDouble effect = BigDouble.One;

    /// <summary>The node may be bought; once set it stays, except for the nodes behind node 135.</summary>
    [JsonProperty] public bool unlocked;

    /// <summary>The nodes that must all be bought to unlock this one (null for node 0).</summary>
    [JsonIgnore] public int[]? prev;

    /// <summary>The nodes refreshed after this one is bought (ids without a node are skipped).</summary>
    [JsonIgnore] public int[]? next;

    /// <summary>
    /// Levels taken by one purchase. cost is the price of this whole batch and not of a single
    /// level, so the two must change together. Bind keeps it at one or more.
    /// </summary>
    [JsonIgnore] public BigDouble buyAmount = BigDouble.One;

    /// <summary>A node read from a save that the tree does not build.</summary>
    public RefineNode() { }

    /// <summary>
    /// Shorthand for a node with at most one link each way: a given id is wrapped in a one-element
    /// array, and a missing one becomes null, not an empty array. Passing a literal null for both
    /// links does not compile, because it fits this overload and the array overload equally well.
    /// </summary>
    public RefineNode(int id, BigDouble maxLevel, int? prev = null, int? next = null)
        : this(id, maxLevel, prev is { } p ? new[] { p } : null, next is { } n ? new[] { n } : null) { }

    /// <summary>
    /// BuildTree comes through here. The arrays are kept by reference, not copied, so a node built
    /// from Graph shares them with the static table; writing into prev or next would alter the
    /// table and every other node built from the same row. Treat both as read-only.
    /// </summary>
    public RefineNode(int id, BigDouble maxLevel, int[]? prev, int[]? next)
    {
        this.id = id;
        this.maxLevel = maxLevel;
        this.prev = prev;
        this.next = next;
        // One level at a time is the starting batch, which keeps buyAmount valid before anything
        // has computed a larger one.
        buyAmount = BigDouble.One;
        level = BigDouble.Zero;
        effect = BigDouble.One;
        // Only the root starts open, as it has no previous node that could open it. The flag is
        // saved, so for a loaded node the stored value counts and Bind leaves it alone.
        unlocked = id == 0;
    }

    /// <summary>
    /// Looked up again on each access instead of being cached, so a node keeps working with the
    /// current data object if GameController.data is replaced, for instance by a load.
    /// </summary>
    private static MineralsData Minerals => GameController.data.minerals;

    /// <summary>
    /// True from the first level on, whatever the cap: node 0 at level 1 of 997 is already bought.
    /// Use Maxed to ask whether a node is complete.
    /// </summary>
    public bool Bought => level > 0;

    /// <summary>
    /// Compared with &gt;= because Bind does not cut a saved level down to the cap: a saved level
    /// of 12 on node 3, whose cap is 10, stays 12 and still counts as maxed.
    /// </summary>
    public bool Maxed => level >= maxLevel;

    /// <summary>
    /// All three conditions must hold, and a balance exactly equal to the cost is enough. cost is
    /// read as stored, not computed here, so it has to be up to date for the current level and
    /// buyAmount before this is asked.
    /// </summary>
    public bool CanBuy => unlocked && !Maxed && cost <= Minerals.refinePoints;

    /// <summary>The nodes named in <see cref="next"/> that exist, in that order.</summary>
    public List<RefineNode> Next
    {
        // Each read allocates a new list, so a caller may change the result without touching the
        // tree, but should keep it in a local instead of reading the property repeatedly in a
        // loop.
        get
        {
            var list = new List<RefineNode>();
            // A leaf such as node 11 has a null link array. It yields an empty list, so callers
            // can loop over the result without a null check.
            if (next is null) return list;
            var nodes = Minerals.refineNodes;
            // Some rows name ids past the end of the table. Node 186 links to 188, 189 and 219; in
            // a tree from BuildTree the lookup of 219 fails, so two nodes come back. Node 199
            // links only to 200, 201 and 202 and gives an empty list there. The null test also
            // covers a key that is present without a node.
            foreach (int n in next)
                if (nodes.TryGetValue(n, out var node) && node is not null) list.Add(node);
            return list;
        }
    }

    // ---- the graph ------------------------------------------------------------------------------

    /// <summary>One node of the fixed graph: its maximum level, previous ids and next ids.</summary>
    public readonly record struct Shape(int MaxLevel, int[]? Prev, int[]? Next);

    /// <summary>The refine tree by id. Node 0 alone has no previous nodes.</summary>
    public static readonly Shape[] Graph =
    {
        new(997, null, new[] { 1, 2, 3, 4, 5, 6, 7, 8 }), // 0
        new(1, new[] { 0 }, new[] { 3 }), // 1
        new(1, new[] { 0 }, new[] { 3 }), // 2
        new(10, new[] { 1, 2 }, new[] { 18, 19 }), // 3
        new(1, new[] { 0 }, new[] { 9, 10 }), // 4
        new(1, new[] { 0 }, new[] { 12 }), // 5
        new(1, new[] { 0 }, new[] { 13 }), // 6
        new(1, new[] { 0 }, new[] { 14, 15 }), // 7
        new(1, new[] { 0 }, new[] { 16 }), // 8
        new(10, new[] { 4 }, new[] { 10, 141, 142, 146 }), // 9
        new(1, new[] { 4, 9 }, new[] { 11 }), // 10
        new(1, new[] { 10 }, null), // 11
        new(1, new[] { 5 }, new[] { 13, 141, 144 }), // 12
        new(1, new[] { 6, 12 }, new[] { 15, 137, 140 }), // 13
        new(1, new[] { 7 }, new[] { 15, 16, 138 }), // 14
        new(98, new[] { 7, 13, 14 }, new[] { 136 }), // 15
        new(1, new[] { 8, 14 }, new[] { 17 }), // 16
        new(1, new[] { 16 }, null), // 17
        new(1, new[] { 3 }, new[] { 20 }), // 18
        new(1, new[] { 3 }, new[] { 20 }), // 19
        new(1, new[] { 18, 19 }, new[] { 21, 22, 23 }), // 20
        new(1, new[] { 20 }, new[] { 23 }), // 21
        new(1, new[] { 20 }, new[] { 23 }), // 22
        new(20, new[] { 21, 22 }, new[] { 24, 25 }), // 23
        new(1, new[] { 23 }, new[] { 27, 28, 29 }), // 24
        new(1, new[] { 23 }, new[] { 26, 27, 31 }), // 25
        new(1, new[] { 25 }, null), // 26
        new(1, new[] { 24, 25 }, new[] { 30 }), // 27
        new(1, new[] { 24 }, new[] { 29, 32, 33 }), // 28
        new(1, new[] { 24, 28 }, null), // 29
        new(1, new[] { 27 }, new[] { 35 }), // 30
        new(1, new[] { 25 }, new[] { 45, 47, 48, 49 }), // 31
        new(1, new[] { 28 }, new[] { 36 }), // 32
        new(1, new[] { 28 }, new[] { 34 }), // 33
        new(1, new[] { 33 }, new[] { 67, 69 }), // 34
        new(20, new[] { 30 }, new[] { 56, 57 }), // 35
        new(1, new[] { 32 }, new[] { 37, 38, 39 }), // 36
        new(1, new[] { 36 }, null), // 37
        new(1, new[] { 36 }, new[] { 41, 42, 43 }), // 38
        new(20, new[] { 36 }, new[] { 40 }), // 39
        new(1, new[] { 39 }, null), // 40
        new(1, new[] { 38 }, null), // 41
        new(1, new[] { 38 }, null), // 42
        new(6, new[] { 38 }, new[] { 44 }), // 43
        new(1, new[] { 43 }, null), // 44
        new(1, new[] { 31 }, new[] { 46 }), // 45
        new(1, new[] { 45 }, null), // 46
        new(1, new[] { 31 }, null), // 47
        new(1, new[] { 31 }, new[] { 50, 51 }), // 48
        new(10, new[] { 31 }, new[] { 53 }), // 49
        new(1, new[] { 48 }, new[] { 59 }), // 50
        new(1, new[] { 48 }, new[] { 52 }), // 51
        new(1, new[] { 51 }, null), // 52
        new(1, new[] { 49 }, new[] { 54, 55 }), // 53
        new(1, new[] { 53 }, null), // 54
        new(1, new[] { 53 }, null), // 55
        new(1, new[] { 35 }, new[] { 62, 66 }), // 56
        new(1, new[] { 35 }, new[] { 58, 60 }), // 57
        new(1, new[] { 57 }, null), // 58
        new(30, new[] { 50 }, null), // 59
        new(1, new[] { 57 }, new[] { 61, 63 }), // 60
        new(1, new[] { 60 }, new[] { 64, 84, 85 }), // 61
        new(1, new[] { 56 }, new[] { 81, 82 }), // 62
        new(8, new[] { 60 }, new[] { 83 }), // 63
        new(1, new[] { 61 }, new[] { 65 }), // 64
        new(1, new[] { 64 }, null), // 65
        new(1, new[] { 56 }, new[] { 80, 81 }), // 66
        new(1, new[] { 34 }, new[] { 68, 70 }), // 67
        new(10, new[] { 67 }, new[] { 71, 76 }), // 68
        new(1, new[] { 34 }, new[] { 75 }), // 69
        new(1, new[] { 67 }, new[] { 71 }), // 70
        new(1, new[] { 68, 70 }, new[] { 72 }), // 71
        new(1, new[] { 71 }, new[] { 73, 74 }), // 72
        new(1, new[] { 72 }, null), // 73
        new(10, new[] { 72 }, null), // 74
        new(1, new[] { 69 }, new[] { 76, 78 }), // 75
        new(1, new[] { 68, 75 }, new[] { 77 }), // 76
        new(1, new[] { 76 }, new[] { 78 }), // 77
        new(1, new[] { 75, 77 }, new[] { 79, 80 }), // 78
        new(1, new[] { 78 }, null), // 79
        new(1, new[] { 66, 78 }, null), // 80
        new(1, new[] { 62, 66 }, new[] { 96 }), // 81
        new(1, new[] { 62 }, new[] { 92, 93, 94 }), // 82
        new(1, new[] { 63 }, new[] { 86 }), // 83
        new(1, new[] { 61 }, new[] { 86 }), // 84
        new(1, new[] { 61 }, new[] { 87 }), // 85
        new(1, new[] { 83, 84 }, new[] { 89 }), // 86
        new(1, new[] { 85 }, new[] { 88, 89 }), // 87
        new(1, new[] { 87 }, new[] { 90 }), // 88
        new(32, new[] { 86, 87 }, new[] { 90, 91 }), // 89
        new(1, new[] { 88, 89 }, null), // 90
        new(1, new[] { 89 }, null), // 91
        new(1, new[] { 82 }, new[] { 99 }), // 92
        new(1, new[] { 82 }, new[] { 95 }), // 93
        new(1, new[] { 82 }, new[] { 110 }), // 94
        new(1, new[] { 93 }, new[] { 99, 102, 103, 104, 110 }), // 95
        new(1, new[] { 81 }, new[] { 97 }), // 96
        new(1, new[] { 96 }, new[] { 98, 109 }), // 97
        new(1, new[] { 97 }, new[] { 113 }), // 98
        new(9, new[] { 92, 95 }, new[] { 100, 101 }), // 99
        new(1, new[] { 99 }, null), // 100
        new(1, new[] { 99 }, null), // 101
        new(1, new[] { 95 }, null), // 102
        new(1, new[] { 95 }, null), // 103
        new(1, new[] { 95 }, new[] { 105, 106, 110 }), // 104
        new(1, new[] { 104 }, new[] { 107 }), // 105
        new(1, new[] { 104 }, new[] { 107, 108 }), // 106
        new(1, new[] { 105, 106 }, null), // 107
        new(1, new[] { 106 }, null), // 108
        new(1, new[] { 97 }, new[] { 111, 112 }), // 109
        new(25, new[] { 94, 95, 104 }, null), // 110
        new(1, new[] { 109 }, new[] { 119, 127 }), // 111
        new(1, new[] { 109 }, new[] { 114, 119 }), // 112
        new(1, new[] { 98 }, new[] { 123, 127, 129 }), // 113
        new(20, new[] { 112 }, new[] { 115, 116 }), // 114
        new(1, new[] { 114 }, new[] { 117, 122 }), // 115
        new(1, new[] { 114 }, new[] { 118, 122 }), // 116
        new(1, new[] { 115 }, null), // 117
        new(1, new[] { 116 }, new[] { 124 }), // 118
        new(10, new[] { 111, 112 }, new[] { 120 }), // 119
        new(1, new[] { 119 }, new[] { 121 }), // 120
        new(1, new[] { 120 }, null), // 121
        new(1, new[] { 115, 116 }, null), // 122
        new(1, new[] { 113 }, null), // 123
        new(25, new[] { 118 }, new[] { 125, 126, 135 }), // 124
        new(1, new[] { 124 }, new[] { 128 }), // 125
        new(1, new[] { 124 }, new[] { 128 }), // 126
        new(10, new[] { 111, 113 }, new[] { 131 }), // 127
        new(1, new[] { 125, 126 }, null), // 128
        new(20, new[] { 113 }, new[] { 130 }), // 129
        new(1, new[] { 129 }, new[] { 132 }), // 130
        new(1, new[] { 127 }, new[] { 134 }), // 131
        new(50, new[] { 130 }, new[] { 133 }), // 132
        new(1, new[] { 132 }, null), // 133
        new(1, new[] { 131 }, null), // 134
        new(1, new[] { 124 }, null), // 135
        new(1, new[] { 15 }, new[] { 179, 191 }), // 136
        new(1, new[] { 13 }, new[] { 140 }), // 137
        new(1, new[] { 14 }, new[] { 139 }), // 138
        new(9, new[] { 138 }, new[] { 165, 172 }), // 139
        new(1, new[] { 13, 137 }, null), // 140
        new(1, new[] { 9, 12 }, null), // 141
        new(1, new[] { 9 }, new[] { 143, 147 }), // 142
        new(6, new[] { 142 }, new[] { 156, 157, 158 }), // 143
        new(1, new[] { 12 }, new[] { 145, 149, 150 }), // 144
        new(1, new[] { 144 }, null), // 145
        new(1, new[] { 9 }, null), // 146
        new(1, new[] { 142 }, new[] { 148 }), // 147
        new(1, new[] { 147 }, null), // 148
        new(11, new[] { 144 }, null), // 149
        new(1, new[] { 144 }, new[] { 151, 152, 153 }), // 150
        new(1, new[] { 150 }, null), // 151
        new(1, new[] { 150 }, null), // 152
        new(1, new[] { 150 }, new[] { 154, 155, 159 }), // 153
        new(1, new[] { 153 }, null), // 154
        new(1, new[] { 153 }, null), // 155
        new(1, new[] { 143 }, null), // 156
        new(1, new[] { 143 }, null), // 157
        new(1, new[] { 143 }, null), // 158
        new(10, new[] { 153 }, new[] { 160, 161 }), // 159
        new(1, new[] { 159 }, new[] { 164 }), // 160
        new(1, new[] { 159 }, new[] { 162, 163 }), // 161
        new(1, new[] { 161 }, null), // 162
        new(1, new[] { 161 }, null), // 163
        new(1, new[] { 160 }, null), // 164
        new(1, new[] { 139 }, new[] { 166 }), // 165
        new(1, new[] { 165 }, new[] { 167, 168, 169 }), // 166
        new(1, new[] { 166 }, null), // 167
        new(1, new[] { 166 }, null), // 168
        new(1, new[] { 166 }, new[] { 170, 171 }), // 169
        new(1, new[] { 169 }, null), // 170
        new(1, new[] { 169 }, null), // 171
        new(1, new[] { 139 }, new[] { 173, 174 }), // 172
        new(1, new[] { 172 }, new[] { 175 }), // 173
        new(1, new[] { 172 }, null), // 174
        new(1, new[] { 173 }, new[] { 176 }), // 175
        new(1, new[] { 175 }, new[] { 177, 178 }), // 176
        new(1, new[] { 176 }, null), // 177
        new(1, new[] { 176 }, null), // 178
        new(1, new[] { 136 }, new[] { 180, 190 }), // 179
        new(1, new[] { 179 }, new[] { 181, 184 }), // 180
        new(1, new[] { 180 }, new[] { 182, 183 }), // 181
        new(1, new[] { 181 }, new[] { 186, 187 }), // 182
        new(1, new[] { 181 }, new[] { 199 }), // 183
        new(1, new[] { 180 }, new[] { 185, 195 }), // 184
        new(1, new[] { 184 }, null), // 185
        new(1, new[] { 182 }, new[] { 188, 189, 219 }), // 186
        new(1, new[] { 182 }, null), // 187
        new(1, new[] { 186 }, null), // 188
        new(1, new[] { 186 }, null), // 189
        new(1, new[] { 179 }, new[] { 197, 198 }), // 190
        new(1, new[] { 136 }, new[] { 192, 193 }), // 191
        new(1, new[] { 191 }, null), // 192
        new(1, new[] { 191 }, new[] { 194, 196 }), // 193
        new(1, new[] { 193 }, null), // 194
        new(10, new[] { 184 }, null), // 195
        new(1, new[] { 193 }, null), // 196
        new(1, new[] { 190 }, new[] { 230, 258 }), // 197
        new(1, new[] { 190 }, new[] { 209, 210 }), // 198
        new(5, new[] { 183 }, new[] { 200, 201, 202 }), // 199
    };

    /// <summary>The 200 nodes of a new tree, keyed by id in ascending order (only node 0 unlocked).</summary>
    public static Dictionary<int, RefineNode> BuildTree()
    {
        // The capacity is set to the row count, so the dictionary does not have to grow while it
        // is filled.
        var tree = new Dictionary<int, RefineNode>(Graph.Length);
        // The position of a row in Graph is its id; the trailing number comments have no effect.
        // Inserting or removing a row in the middle would shift all later ids, so saved levels
        // would land on other nodes and the ids inside Prev and Next would point to the wrong
        // rows. New rows belong at the end.
        for (int i = 0; i < Graph.Length; i++) tree.Add(i, new RefineNode(i, Graph[i].MaxLevel, Graph[i].Prev, Graph[i].Next));
        return tree;
    }

    /// <summary>Gives a node built from a save (or damaged) its graph and id back.</summary>
    internal void Bind(int key)
    {
        // The dictionary key wins over whatever id the node held. It is set before the range
        // check, so a node outside the table gets its id too.
        id = key;
        // The cast to uint folds two checks into one: a negative key turns into a huge number (-1
        // becomes 4294967295) and fails the same test as 200 or more. Such a node has no row, so
        // its cap, links, level and buyAmount stay as they are.
        if ((uint)key >= (uint)Graph.Length) return;
        // Cap and links are not in the save, so without these three assignments a loaded node
        // would have no graph. The arrays are again shared with Graph, not copied.
        maxLevel = Graph[key].MaxLevel;
        prev = Graph[key].Prev;
        next = Graph[key].Next;
        // Repairs a level that no purchase can produce: NaN or -3 becomes 0, and the node then
        // counts as not bought. NaN gets a test of its own because in floating-point arithmetic a
        // comparison such as NaN < 0 is false. A level above the cap is left unchanged.
        if (level.IsNan() || level < 0) level = BigDouble.Zero;
        // A batch below one level would make a purchase pointless, so 0, 0.5 or NaN goes back to
        // 1, while larger amounts are kept.
        if (buyAmount.IsNan() || buyAmount < 1) buyAmount = BigDouble.One;
    }
}
