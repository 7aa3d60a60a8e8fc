using Corvex;
using Engine;

namespace Vortane.Game;

/// <summary>
/// The builder's edits of the selected slot's block tree: adding (with the slot's block capacity, the depth, else-if
/// and coming-soon limits), moving, duplicating and deleting blocks, the condition rows, and the slot operations.
/// Every structural edit stops a running macro first; value edits leave it alone. The screens call these and then
/// redraw; the edits change <see cref="GameData.macro"/> in memory and the periodic save writes them.
/// </summary>
public static class MacroBuilder
{
    /// <summary>The deepest parent a new block may get (its own depth is then 10).</summary>
    public const int MaxParentDepth = 9;

    private static MacroData M => GameController.data.macro;

    /// <summary>The selected slot's top-level blocks.</summary>
    public static List<Block> Top => M.Slot.blocks;

    /// <summary>Sets every block's parent, list and depth from the tree (after a load, an import or an edit).</summary>
    public static void Relink() => Relink(Top, null, 0);

    private static void Relink(List<Block> list, BlockScope? parent, int depth)
    {
        if (depth > BlockExporter.MaxTreeDepth) return;
        foreach (var b in list)
        {
            if (b is null) continue;
            b.Parent = parent;
            b.Scope = list;
            b.Depth = depth;
            if (b is BlockScope s) Relink(s.blocks, s, depth + 1);
            if (b is BlockCondition c)
                foreach (var alt in c.elif)
                {
                    if (alt is null) continue;
                    alt.Parent = c;
                    alt.Scope = c.elif;
                    alt.Depth = depth;
                    if (alt is BlockScope a) Relink(a.blocks, a, depth + 1);
                }
        }
    }

    /// <summary>The blocks of <paramref name="list"/> as a slot counts them (the branch blocks themselves left out), without a list of its own.</summary>
    public static int Count(List<Block>? list, int depth = 0)
    {
        if (list is null || depth > BlockExporter.MaxTreeDepth) return 0;
        int n = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (b is null) continue;
            n++;
            if (b is BlockScope s) n += Count(s.blocks, depth + 1);
            if (b is BlockCondition c)
                for (int j = 0; j < c.elif.Count; j++)
                    if (c.elif[j] is BlockScope a) n += Count(a.blocks, depth + 1);
        }
        return n;
    }

    /// <summary>The slot has room for one more block (Else and ElseIf included); else the purchase of one more is offered.</summary>
    public static bool CheckBlockAmount(Action? retry)
    {
        if (M.Slot.CountBlocks() < MacroData.BlockCapacity) return true;
        var item = GameController.inventory.SlotBlock;
        if (item.ReachMaxStep) return false;
        ViewManager.DefaultMessagePurchase(Localization.TranslateDefault("MACRO_BLOCK_DIALOG_BUY_TITLE"), Localization.TranslateDefault("MACRO_BLOCK_DIALOG_BUY_BODY"),
            item.Cost, () =>
            {
                int before = item.CurrentValue;
                item.Buy(1, false);
                if (item.CurrentValue > before) retry?.Invoke();
            }).Forget();
        return false;
    }

    /// <summary>A new block of <paramref name="kind"/> under <paramref name="parent"/> (none: the top) at <paramref name="position"/> (none: the end); none when a limit refuses it.</summary>
    public static Block? CreateBlock(BlockType kind, BlockScope? parent, int? position)
    {
        if (!MacroExtension.IsKind(kind)) return null;
        if (kind == BlockType.ElseIf && parent is BlockCondition pc && pc.elif.Count >= BlockCondition.LIMIT_ELSE_IF) return null;
        if (kind == BlockType.Else && parent is BlockCondition pe && pe.ElseCount > 0) return null;
        if ((kind is BlockType.ElseIf or BlockType.Else) && parent is not BlockCondition { type: BlockType.If }) return null;
        if (parent is not null && parent.Depth > MaxParentDepth) return null;
        if (MacroExtension.CommingSoon(kind)) return null;
        if (!CheckBlockAmount(() => CreateBlock(kind, parent, null))) return null;
        MacroController.Stop();
        var block = Block.Create(kind);
        Link(block, parent, position);
        return block;
    }

    /// <summary>Puts <paramref name="block"/> into its list: an else-if before the else, else at the position or the end.</summary>
    public static void Link(Block block, BlockScope? parent, int? position)
    {
        var list = ListFor(block.type, parent);
        if (block.type == BlockType.ElseIf && list.Count > 0 && list[^1].type == BlockType.Else) list.Insert(list.Count - 1, block);
        else if (block.type == BlockType.Else) list.Add(block);
        else if (position is { } p && p >= 0 && p <= list.Count) list.Insert(p, block);
        else list.Add(block);
        Relink();
    }

    private static List<Block> ListFor(BlockType kind, BlockScope? parent)
    {
        if (parent is null) return Top;
        if (parent is BlockCondition c && kind is BlockType.ElseIf or BlockType.Else) return c.elif;
        return parent.blocks;
    }

    /// <summary>The list holding <paramref name="block"/> (relinked first), or none.</summary>
    private static List<Block>? ListOf(Block block)
    {
        Relink();
        return block.Scope is { } l && l.Contains(block) ? l : null;
    }

    public static bool CanMoveUp(Block b) => b.type != BlockType.Else && ListOf(b) is { } l && l.IndexOf(b) > 0;

    public static bool CanMoveDown(Block b) => b.type != BlockType.Else && ListOf(b) is { } l && l.IndexOf(b) is var i && i + 1 < l.Count && l[i + 1].type != BlockType.Else;

    public static bool MoveUp(Block b)
    {
        if (!CanMoveUp(b)) return false;
        MacroController.Stop();
        var l = b.Scope!;
        int i = l.IndexOf(b);
        (l[i - 1], l[i]) = (l[i], l[i - 1]);
        return true;
    }

    public static bool MoveDown(Block b)
    {
        if (!CanMoveDown(b)) return false;
        MacroController.Stop();
        var l = b.Scope!;
        int i = l.IndexOf(b);
        (l[i + 1], l[i]) = (l[i], l[i + 1]);
        return true;
    }

    /// <summary>A new block of the same kind, with default fields and nothing inside, right after <paramref name="b"/>.</summary>
    public static Block? Duplicate(Block b)
    {
        if (b.type is BlockType.ElseIf or BlockType.Else or BlockType.Break) return null;
        if (ListOf(b) is not { } l) return null;
        return CreateBlock(b.type, b.Parent, l.IndexOf(b) + 1);
    }

    /// <summary>Removes <paramref name="b"/> with everything inside it.</summary>
    public static bool Delete(Block b)
    {
        if (ListOf(b) is not { } l) return false;
        MacroController.Stop();
        l.Remove(b);
        b.View = null;
        Relink();
        return true;
    }

    /// <summary>
    /// Moves <paramref name="b"/> (dragged on the board) to <paramref name="position"/> of <paramref name="parent"/>'s
    /// list: never into itself or below its own blocks, never deeper than the limit; branches stay with their if.
    /// </summary>
    public static bool Move(Block b, BlockScope? parent, int position)
    {
        if (b.type is BlockType.ElseIf or BlockType.Else) return false;
        if (ListOf(b) is not { } from) return false;
        for (Block? p = parent; p is not null; p = p.Parent)
            if (ReferenceEquals(p, b)) return false;
        if (parent is not null && parent.Depth + 1 + Height(b) > MaxParentDepth + 1) return false;
        if (b.type == BlockType.Break && !(parent is BlockCondition { type: BlockType.If or BlockType.ElseIf or BlockType.Else } && parent.HasParent(BlockType.Repeat, BlockType.RepeatUntil)))
            return false;
        MacroController.Stop();
        var to = ListFor(b.type, parent);
        int old = from.IndexOf(b);
        from.RemoveAt(old);
        if (ReferenceEquals(from, to) && old < position) position--;
        to.Insert(Math.Clamp(position, 0, to.Count), b);
        Relink();
        return true;
    }

    // The levels below a block (0 for a block without blocks inside).
    private static int Height(Block b)
    {
        int h = 0;
        if (b is BlockScope s)
            foreach (var c in s.blocks) h = Math.Max(h, 1 + Height(c));
        if (b is BlockCondition bc)
            foreach (var alt in bc.elif) h = Math.Max(h, Height(alt));
        return h;
    }

    // ---- condition rows -------------------------------------------------------------------------------

    public static Condition? AddCondition(BlockCondition block, BlockConditionType type)
    {
        if (block.type == BlockType.Else || block.conditions.Count >= BlockCondition.LIMIT_CONDITION) return null;
        MacroController.Stop();
        var row = new Condition(BlockFieldType.Input, Corvex.Numerics.BigDouble.Zero, type);
        block.conditions.Add(row);
        block.conditions[0].SetFirst();
        return row;
    }

    public static void DeleteCondition(BlockCondition block, Condition row)
    {
        MacroController.Stop();
        block.conditions.Remove(row);
        if (block.conditions.Count > 0) block.conditions[0].SetFirst();
    }

    public static void ChangeOperator(Condition row) => row.op = (BlockOperatorType)(((int)row.op + 1) % Enum.GetValues<BlockOperatorType>().Length);

    public static void ChangeEquality(Condition row) => row.eq = (BlockEqualityType)(((int)row.eq + 1) % Enum.GetValues<BlockEqualityType>().Length);

    // ---- slots ----------------------------------------------------------------------------------------

    /// <summary>Adds a slot and selects it; at the capacity the purchase of one more is offered.</summary>
    public static bool AddSlot(Action? after)
    {
        if (M.CreateSlot())
        {
            Relink();
            return true;
        }
        var item = GameController.inventory.SlotMacro;
        if (item.ReachMaxStep) return false;
        ViewManager.DefaultMessagePurchase(Localization.TranslateDefault("MACRO_SLOT_DIALOG_BUY_TITLE"), Localization.TranslateDefault("MACRO_SLOT_DIALOG_BUY_BODY"),
            item.Cost, () =>
            {
                int before = item.CurrentValue;
                item.Buy(1, false);
                if (item.CurrentValue > before && AddSlot(null)) after?.Invoke();
            }).Forget();
        return false;
    }

    public static void SelectSlot(int id)
    {
        if (id == M.selectedId || id < 0 || id >= M.slots.Count) return;
        MacroController.Stop();
        M.Select(id);
        Relink();
    }

    public static void ClearSlot()
    {
        MacroController.Stop();
        M.ClearSlot(M.selectedId);
        Relink();
    }

    public static void SwitchLoopMode()
    {
        MacroController.Stop();
        M.Slot.SwitchLoopMode();
    }

    /// <summary>Renames the selected slot; a name outside the game's rules is refused and changes nothing.</summary>
    public static bool Rename(string? name)
    {
        var text = (name ?? "").Trim();
        if (text.Length < 2 || text.Length > MacroSlot.MaxNameLength) return false;
        M.Slot.name = text;
        return true;
    }
}
