/*
 * Runs the macro blocks for minerals, tarot, elements, plague, singularity and particles.
 * TryDispatchSideAction matches a block to an Execute method, which reads the live state under D,
 * tests its unlocks and limits, acts and logs the outcome under a message key. Changes go through
 * Act or an action fetched with Find, except that gems and dust are altered directly on the
 * minerals data. Methods that can wait poll once per frame and stop on the cancellation token,
 * while the others have finished when the dispatcher returns. Spark and ETP limits travel through
 * the shared ParticlesActions.Limits, set just before the action and cleared right after it.
 */
using Corvex;
using Corvex.Numerics;

namespace Vortane.Game;

// The action blocks of the Zyntra layer's side systems: minerals, tarot and elements; plague, singularity and
// particles. The layers' operations run through the seam's action table with the origin Macro.
public static partial class MacroController
{
    /// <summary>The singularity's actions.</summary>
    public const string SingularizeAction = SingularityActions.Singularize, SingTreeBuyAction = SingularityActions.TreeBuy, SingTreeAscendAction = SingularityActions.TreeAscend;

    /// <summary>
    /// Indexed by the block's Percent, which is a position and not a percentage: Percent 2 means
    /// 50. ExecuteFlushSM checks the index before using it.
    /// </summary>
    private static readonly int[] FlushPercents = { 10, 25, 50, 100 };

    /// <summary>
    /// True means the block was claimed here and task is what to await; false leaves it unhandled.
    /// A claimed block may still have done nothing, for example because its system is locked.
    /// </summary>
    private static bool TryDispatchSideAction(Block block, CancellationToken token, out Task task)
    {
        // Blocks that finish synchronously keep this completed task, so awaiting it costs no
        // frame; only the cases that can wait replace it.
        task = Task.CompletedTask;
        // Cases with a pattern need both the type value and the matching class. A block whose type
        // says UseArcan but whose class is another falls through to false instead of failing on a
        // cast.
        switch (block.type)
        {
            case BlockType.RefinePrestige: ExecuteRefinePrestige(); return true;
            case BlockType.PolishPrestige: ExecutePolishPrestige(); return true;
            case BlockType.UseArcan when block is BlockUseArcan b: ExecuteUseArcan(b); return true;
            case BlockType.GenerateElement when block is BlockGenerateElement b: ExecuteGenerateElement(b); return true;
            case BlockType.DeleteBlackGem: ExecuteDeleteBlackGem(); return true;
            case BlockType.TarotSpawn when block is BlockTarotSpawn b: ExecuteTarotSpawn(b); return true;
            case BlockType.DeleteSM when block is BlockDeleteSM b: ExecuteDeleteSM(b); return true;
            case BlockType.FlushSM when block is BlockFlushSM b: ExecuteFlushSM(b); return true;
            case BlockType.EnterPlagueStage when block is BlockEnterPlagueStage b: task = ExecuteEnterPlagueStage(b, token); return true;
            case BlockType.CraftER when block is BlockCraftER b: task = ExecuteCraftER(b, token); return true;
            case BlockType.ExitPlagueStage: ExecuteExitPlagueStage(); return true;
            case BlockType.BuySingTreeNode when block is BlockBuySingTreeNode b: task = ExecuteBuySingTreeNode(b, token); return true;
            case BlockType.Singularize when block is BlockSingularize b: task = ExecuteSingularize(b, token); return true;
            case BlockType.DeleteSpark when block is BlockDeleteSpark b: ExecuteDeleteSpark(b); return true;
            case BlockType.SpawnSpark when block is BlockSpawnSpark b: ExecuteSpawnSpark(b); return true;
            case BlockType.BuyETP when block is BlockBuyETP b: ExecuteBuyETP(b); return true;
        }
        return false;
    }

    // ---- minerals ------------------------------------------------------------------------------------------

    public static void ExecuteRefinePrestige()
    {
        if (!D.minerals.RefineTreeUnlocked)
        {
            Log("REFINE_PRESTIGE_LOCKED");
            return;
        }
        Act(MineralsActions.Refine);
        Log("REFINE_PRESTIGE");
    }

    public static void ExecutePolishPrestige()
    {
        if (!D.minerals.PolishUnlocked)
        {
            Log("POLISH_PRESTIGE_LOCKED");
            return;
        }
        Act(MineralsActions.Polish);
        Log("POLISH_PRESTIGE");
    }

    /// <summary>
    /// Trashes the black gems whatever their level and logs the sum of what Trashed returned for
    /// them.
    /// </summary>
    public static void ExecuteDeleteBlackGem()
    {
        var minerals = D.minerals;
        BigDouble total = BigDouble.Zero;
        // The survivors go into a new dictionary, because removing entries while enumerating the
        // old one is not allowed. Null entries are dropped along the way.
        var kept = new Dictionary<int, SpecialMineral>();
        foreach (var (key, m) in minerals.specialMinerals)
        {
            if (m is null) continue;
            if (m.type == SpecialMineralType.Black) total += minerals.Trashed(m, byHand: false);
            else kept[key] = m;
        }
        minerals.specialMinerals = kept;
        Log("BLACK_GEM", total.ToString());
    }

    private static string ColourNames(List<SpecialMineralType> colours) => string.Join(", ", colours.Select(c => Plain(c.Translate())));

    /// <summary>
    /// Trashes gems whose colour is chosen and whose level lies within MinLevel and MaxLevel, both
    /// ends included. With 3 and 5, levels 3, 4 and 5 go; with a minimum above the maximum nothing
    /// matches and the log shows 0.
    /// </summary>
    public static void ExecuteDeleteSM(BlockDeleteSM block)
    {
        var colours = block.SpecialMinerals;
        if (colours.Count == 0)
        {
            Log("DELETE_SM_EMPTY");
            return;
        }
        BigDouble min = block.MinLevel, max = block.MaxLevel;
        var minerals = D.minerals;
        var kept = new Dictionary<int, SpecialMineral>();
        int count = 0;
        foreach (var (key, m) in minerals.specialMinerals)
        {
            if (m is null) continue;
            if (colours.Contains(m.type) && m.level >= min && m.level <= max)
            {
                count++;
                minerals.Trashed(m, byHand: false);
            }
            else kept[key] = m;
        }
        // Swapped in only after the loop, so the enumeration above runs over an unchanged
        // dictionary.
        minerals.specialMinerals = kept;
        Log("DELETE_GEM", count, ColourNames(colours));
    }

    /// <summary>
    /// Spends a percentage of the dust held at the start, split evenly over the chosen colours.
    /// Each Sacrifice takes its percentage from what is left by then, so the share has to be
    /// rescaled after every colour.
    /// </summary>
    public static void ExecuteFlushSM(BlockFlushSM block)
    {
        var colours = block.SpecialMinerals;
        if (colours.Count == 0)
        {
            Log("FLUSH_SM_EMPTY");
            return;
        }
        int p = block.Percent;
        if (p < 0 || p >= FlushPercents.Length) return;
        int total = FlushPercents[p];
        double share = total / (double)colours.Count;
        var minerals = D.minerals;
        // The floor of one keeps the division below away from zero when there is little or no
        // dust.
        BigDouble before = BigDouble.Max(BigDouble.One, minerals.sacriDust);
        foreach (var c in colours)
        {
            // A colour without a record is passed over and its part is not handed to the others,
            // so less than the chosen percentage is spent.
            if (!minerals.smpSacri.TryGetValue(c, out var record) || record is null) continue;
            record.Sacrifice(share);
            BigDouble after = BigDouble.Max(BigDouble.One, minerals.sacriDust);
            double ratio = (after / before * 100).ToDouble();
            before = after;
            // Turns the same absolute amount into a percentage of the remaining dust. For 50 over
            // two colours the share is 25; the first leaves 75 percent, so the next is 25 / 75 =
            // 33.3 percent, again a quarter of the starting dust. The cap at 1 stops rounding from
            // asking for more than 100 percent.
            share = Math.Min(1, share / ratio) * 100;
        }
        Log("FLUSH_SM", total, ColourNames(colours));
    }

    // ---- tarot ---------------------------------------------------------------------------------------------

    public static void ExecuteUseArcan(BlockUseArcan block)
    {
        int id = block.Id;
        // Card ids run from 0 to 21; anything else gives null and is reported as a wrong id
        // without a lookup.
        var card = id >= 0 && id < 22 ? D.tarot.Arcana(id) : null;
        if (card is null)
        {
            Log("WRONG_ARCAN_ID");
            return;
        }
        string name = T(card.KeyName);
        if (!(card.level >= 1)) Log("ARCAN_NOT_UNLOCKED", name);
        else if (card.cooldownTime > 0) Log("ARCAN_COOLDOWN", name, VTExtensions.FormatTime(card.cooldownTime));
        else
        {
            Act(TarotActions.Activate, id);
            Log("USE_ARCAN", name);
        }
    }

    public static void ExecuteTarotSpawn(BlockTarotSpawn block)
    {
        var draws = D.tarot.draws;
        int preset = block.Id;
        // Presets 0 to 2 are fixed amounts; any other value takes every whole draw, so 37.6 draws
        // give 37.
        BigDouble amount = preset switch
        {
            0 => 1,
            1 => 10,
            2 => 100,
            _ => BigDouble.Max(BigDouble.Zero, BigDouble.Floor(draws)),
        };
        // The test for at least one matters to the draw-all case, where fewer than one whole draw
        // floors to zero and would otherwise count as enough.
        bool enough = amount >= 1 && draws >= amount;
        if (enough && Act(preset is >= 0 and <= 2 ? TarotActions.Draw : TarotActions.DrawAll, preset is >= 0 and <= 2 ? preset : 0))
            Log("TAROT_SPAWN", Big(amount, 0));
        else Log("NOT_ENOUGH_DRAWS", Big(amount - draws, 0), Big(draws, 0));
    }

    // ---- elements ------------------------------------------------------------------------------------------

    public static void ExecuteGenerateElement(BlockGenerateElement block)
    {
        var element = block.Element;
        // Only the four elements with a record grow; any other value stops the growth.
        if (element is >= AstroElementType.Fire and <= AstroElementType.Water)
        {
            Act(ElementsActions.Generate, (int)element);
            Log("GENERATE_ELEMENT", Name(element));
            return;
        }
        Act(ElementsActions.Stop);
        Log("STOP_GENERATE_ELEMENT");
    }

    // ---- plague --------------------------------------------------------------------------------------------

    public static async Task ExecuteEnterPlagueStage(BlockEnterPlagueStage block, CancellationToken token)
    {
        var p = D.plague;
        if (!p.Unlocked)
        {
            Log("PLAGUE_LOCKED");
            return;
        }
        if (p.infection)
        {
            Log("PLAGUE_STAGE_ALREADY_ACTIVE");
            return;
        }
        // The group can depend on the furthest stage reached, so maxStage is passed in; the
        // numeric value of the type then gives the group's offset in the flat numbering.
        var type = block.ResolvedType(p.maxStage);
        int t = (int)type;
        if (p.Group(type) is not { stages: { Count: > 0 } stages })
        {
            Log("PLAGUE_STAGE_NOT_FOUND");
            return;
        }
        int c = stages.Count;
        // StageId 0 picks the furthest stage reached within the group; other values count from 1.
        // Both are clamped to the group, so in a group of 10 a StageId of 25 becomes index 9.
        int i = block.StageId == 0 ? Math.Clamp(p.maxStage - PlagueData.StagesPerType * t, 0, c - 1) : Math.Clamp(block.StageId - 1, 0, c - 1);
        // maxStage and SelectStage use one numbering across the groups, so the index is shifted by
        // the groups before it. If maxStage is 3 past the group's start, StageId 5 gives index 4
        // and is refused as locked.
        int flat = PlagueData.StagesPerType * t + i;
        if (p.maxStage < flat)
        {
            Log("PLAGUE_STAGE_LOCKED", i + 1);
            return;
        }
        Act(PlagueActions.SelectStage, flat);
        var stage = p.CurrentStage;
        // Reads the selection back before starting, so that a selection that did not take effect
        // never starts a different stage.
        if (stage is null || p.selectedStageType != type)
        {
            Log("PLAGUE_STAGE_NOT_FOUND");
            return;
        }
        Act(PlagueActions.Start);
        Log("PLAGUE_STAGE_ENTER", T(stage.KeyName));
        // Waiting ends when the infection stops, when another stage becomes current, or on
        // cancellation. Comparing the stage by reference keeps the block from waiting on a later
        // stage it did not start.
        if (!block.Wait) return;
        while (!token.IsCancellationRequested && p.infection && ReferenceEquals(p.CurrentStage, stage)) await NextFrame(token);
    }

    public static void ExecuteExitPlagueStage()
    {
        var p = D.plague;
        if (!p.Unlocked) Log("PLAGUE_LOCKED");
        else if (!p.infection) Log("PLAGUE_STAGE_NO_EXIT");
        else
        {
            // Taken before the stop, so the log does not depend on what stopping leaves in
            // CurrentStage.
            string name = p.CurrentStage is { } s ? T(s.KeyName) : "";
            Act(PlagueActions.Stop);
            Log("PLAGUE_STAGE_EXIT", name);
        }
    }

    /// <summary>
    /// Starts an ER craft by flushing PlP, then optionally stays until the craft ends.
    /// ContinuousFlush also holds the run, even with Wait off, and joins a craft that is already
    /// running.
    /// </summary>
    public static async Task ExecuteCraftER(BlockCraftER block, CancellationToken token)
    {
        var p = D.plague;
        if (!p.EndoplasmicUnlocked)
        {
            Log("ER_LOCKED");
            return;
        }
        int f = block.FlushedPlP;
        if (f < 0 || f >= PlagueData.FlushFractions.Length) return;
        double fraction = PlagueData.FlushFractions[f];
        BigDouble minPlP = block.MinPlP;
        bool wait = block.Wait, continuous = block.ContinuousFlush;

        // False when PlP is under the block's minimum, when the fraction would flush nothing, or
        // when the action refuses. A minimum of zero or less sets no floor.
        bool Flush()
        {
            if (minPlP > 0 && p.PlP < minPlP) return false;
            if (!(p.PlP * fraction > 0)) return false;
            return Act(PlagueActions.Flush, f);
        }

        // The level is set only while no craft runs and no craftERP has gathered. It is the lower
        // of craftMaxLvl and the block's whole level: 7.9 against a craftMaxLvl of 5 gives 5.
        if (!p.IsCrafting && p.craftERP <= 0)
        {
            var wanted = BigDouble.Max(BigDouble.Zero, BigDouble.Floor(block.MaxCraftLevel));
            var level = BigDouble.Min(p.craftMaxLvl, wanted);
            // The action takes an int, so huge levels are capped before the cast, and NaN leaves
            // the current level alone.
            if (!BigDouble.IsNaN(level)) Act(PlagueActions.CraftLevel, level >= int.MaxValue ? int.MaxValue - 1 : (int)level.ToDouble());
        }
        if (!p.IsCrafting)
        {
            if (p.craftCooldown > 0) Log("ER_CRAFT_COOLDOWN", Big(p.craftCooldown));
            else if ((p.endoInventory?.Count ?? 0) < p.SlotsBought)
            {
                if (p.PlP < minPlP || !Flush())
                {
                    Log("ER_CRAFT_NO_PLP");
                    return;
                }
                Log("ER_CRAFT_START", Big(p.craftLvl, 0), (int)Math.Round(fraction * 100));
            }
            else Log("ER_CRAFT_NO_SLOT");
        }
        else if (!continuous) Log("ER_CRAFT_ALREADY_ACTIVE");

        // After a cooldown or a full inventory no craft is running, so this ends at once. The
        // flush result is ignored on purpose: a frame with too little PlP is skipped and the next
        // one tries again.
        while (!token.IsCancellationRequested && (wait || continuous) && p.IsCrafting)
        {
            await NextFrame(token);
            if (token.IsCancellationRequested) return;
            if (continuous && p.IsCrafting) Flush();
        }
    }

    // ---- singularity ---------------------------------------------------------------------------------------

    public static async Task ExecuteBuySingTreeNode(BlockBuySingTreeNode block, CancellationToken token)
    {
        var s = D.singularity;
        if (!s.TreeUnlocked)
        {
            Log("SING_TREE_LOCKED");
            return;
        }
        var buy = Find(SingTreeBuyAction);
        var ascend = Find(SingTreeAscendAction);
        if (buy is null || ascend is null) return;
        bool autoAscend = block.AutoAscend, wait = block.WaitUntilAffordable;
        SingularityTreeNode? node = null;
        // Id 0 asks for an automatic choice; other values are the node's key plus one, so Id 1
        // looks up key 0.
        if (block.Id != 0)
        {
            if (!s.treeNodes.TryGetValue(block.Id - 1, out node) || node is null)
            {
                Log("SING_TREE_NODE_NOT_FOUND");
                return;
            }
        }
        else
        {
            // The highest available node: the unlocked ones from the highest id down (CanRun refreshes each).
            var candidates = s.treeNodes.Values.Where(n => n is not null && n.unlocked).OrderByDescending(n => n.id).ToList();
            // With AutoAscend a node that can ascend wins over a higher one that can only be
            // bought. If neither search finds one, waiting settles on the highest unlocked node.
            if (autoAscend) node = candidates.FirstOrDefault(n => ascend.CanRun(n.id));
            node ??= candidates.FirstOrDefault(n => buy.CanRun(n.id));
            if (node is null && wait) node = candidates.FirstOrDefault();
            if (node is null)
            {
                Log("SING_TREE_NODE_NOT_FOUND");
                return;
            }
        }
        // The node stays the same through the whole wait. Ascension is tried before the purchase
        // test on every pass, since it may change whether the node can be bought.
        while (!token.IsCancellationRequested)
        {
            if (autoAscend && ascend.Run(node.id, From)) Log("SING_TREE_NODE_ASCEND", node.DisplayId, node.ascension);
            if (buy.CanRun(node.id)) break;
            if (!wait)
            {
                Log("SING_TREE_NODE_NOT_AFFORDABLE", node.DisplayId, Big(node.cost));
                return;
            }
            await NextFrame(token);
        }
        if (token.IsCancellationRequested) return;
        // Read before the purchase, so the log's level + 1 is right whether or not Run updates the
        // node itself.
        int level = node.level;
        if (buy.Run(node.id, From)) Log("SING_TREE_NODE_BUY", node.DisplayId, level + 1);
        else Log("SING_TREE_NODE_BUY_FAIL", node.DisplayId);
    }

    public static async Task ExecuteSingularize(BlockSingularize block, CancellationToken token)
    {
        var s = D.singularity;
        if (!s.Unlocked)
        {
            Log("SINGULARITY_LOCKED");
            return;
        }
        var act = Find(SingularizeAction);
        if (act is null) return;
        BigDouble minAtoms = block.MinAtoms, minGain = block.MinMultGain;
        // Evaluated afresh on each call, because atoms and the next gain can change from frame to
        // frame while the block waits.
        bool CanPerform() => s.SingReady && act.CanRun() && s.atoms >= minAtoms && s.SingMultGainNext >= minGain;
        if (block.WaitUntilSingularityUp)
            while (!token.IsCancellationRequested && !CanPerform()) await NextFrame(token);
        if (token.IsCancellationRequested) return;
        // Also covers blocks that do not wait, which get a single test and report failure.
        if (!CanPerform())
        {
            Log("SINGULARITY_CONDITIONS_FAIL");
            return;
        }
        // Both are read before the run, which changes them: the log needs the gain that was on
        // offer and the difference in singularity.
        BigDouble gain = s.SingMultGainNext, before = s.singularity;
        act.Run(From);
        Log("SINGULARITY_PERFORM", Big(gain), Big(s.singularity - before, 0));
    }

    // ---- particles -----------------------------------------------------------------------------------------

    public static void ExecuteDeleteSpark(BlockDeleteSpark block)
    {
        var pa = D.particles;
        if (!pa.EpsilonUnlocked)
        {
            Log("DELETE_SPARK_LOCKED");
            return;
        }
        if (!block.ValidFilters)
        {
            Log("DELETE_SPARK_INVALID");
            return;
        }
        var rarities = block.Rarities;
        var colours = block.Colors;
        if (rarities.Count == 0 || colours.Count == 0)
        {
            Log("DELETE_SPARK_EMPTY");
            return;
        }
        var maxMastery = block.MaxMastery;
        var maxEpsilon = block.MaxEpsilonMultiplier;
        var dragged = DragItemParticlesSpark.DraggedSpark;
        // Matching slots are collected first and deleted afterwards, so the inventory is not
        // modified while it is being enumerated.
        var slots = new List<int>();
        foreach (var (slot, spark) in pa.sparkInventory)
        {
            // Locked sparks and the one the player is dragging are kept, whatever the filters say.
            if (spark is null || spark.locked || ReferenceEquals(spark, dragged)) continue;
            if (!rarities.Contains(spark.rarity) || !colours.Contains(spark.type)) continue;
            // A null limit means no limit. The negated comparison keeps any spark that cannot be
            // shown to be at or under it.
            if (maxMastery is { } mm && !(spark.baseMastery <= mm)) continue;
            if (maxEpsilon is { } me && !(spark.epsilonEffect <= me)) continue;
            slots.Add(slot);
        }
        var before = pa.sparkMastery;
        int count = 0;
        // Only deletions the action accepted are counted, and the mastery gained is measured as
        // the difference over the whole batch.
        foreach (int slot in slots)
            if (Act(ParticlesActions.DeleteSpark, slot)) count++;
        Log("DELETE_SPARK", count, Big(pa.sparkMastery - before));
    }

    public static void ExecuteSpawnSpark(BlockSpawnSpark block)
    {
        var pa = D.particles;
        if (!MacroExtension.Unlocked(BlockType.SpawnSpark) || !pa.EpsilonUnlocked)
        {
            Log("SPAWN_SPARK_LOCKED");
            return;
        }
        if (!block.ValidMaxCost)
        {
            Log("SPAWN_SPARK_INVALID");
            return;
        }
        var max = block.MaxCost;
        // The action reads its cost cap from this shared state rather than from an argument. Clear
        // must follow the call, or the cap would still apply to later spawns; the local copy
        // serves the log after that.
        ParticlesActions.Limits.MaxCost = max;
        bool made = Act(ParticlesActions.SpawnSpark);
        ParticlesActions.Limits.Clear();
        if (made) Log("SPAWN_SPARK");
        else if (max is { } m && pa.sparkCost > m) Log("SPAWN_SPARK_COST", Big(pa.sparkCost), Big(m));
        else Log("SPAWN_SPARK_FAILED");
    }

    public static void ExecuteBuyETP(BlockBuyETP block)
    {
        if (!MacroExtension.Unlocked(BlockType.BuyETP) || !D.particles.EpsilonUnlocked)
        {
            Log("BUY_ETP_LOCKED");
            return;
        }
        // Both limits come from the block's own parsing; if that fails, nothing is set and nothing
        // is bought.
        if (!block.TryGetLimits(out var maxCost, out var minUnspent))
        {
            Log("BUY_ETP_INVALID");
            return;
        }
        // Same pattern as in ExecuteSpawnSpark, with a second limit for the epsilon to leave
        // unspent; both must be set before Act and cleared after it.
        ParticlesActions.Limits.MaxCost = maxCost;
        ParticlesActions.Limits.MinUnspentEpsilon = minUnspent;
        bool bought = Act(ParticlesActions.BuyETP);
        ParticlesActions.Limits.Clear();
        Log(bought ? "BUY_ETP" : "BUY_ETP_SKIPPED");
    }
}
