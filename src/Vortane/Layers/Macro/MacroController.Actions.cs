/*
 * Turns one macro block into a game operation, from resets and challenges to rewards, screens and
 * skins. TryDispatchAction picks the method by block type and hands unmatched blocks to
 * TryDispatchSideAction. Most methods check locks and index ranges against the live records first
 * and then go through Act, which resolves a name with Find; redirection and skin blocks change
 * their target directly. Instant blocks finish before the dispatcher returns, while waiting blocks
 * hand back a task that checks the records once a frame until their condition ends or the token is
 * cancelled.
 */
using Corvex;
using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Vortane.Shop;

namespace Vortane.Game;

// The action blocks of the main layers: each finds what it needs in the records, calls the layer's operation through
// the seam's action table with the origin Macro and writes one line of the log.
public static partial class MacroController
{
    private const StartFromEnum From = StartFromEnum.Macro;

    /// <summary>
    /// Returns true when a method took the block. A case with a when clause also needs the matching
    /// block class; if the class differs, the block falls through to the side actions like an
    /// unknown type.
    /// </summary>
    private static bool TryDispatchAction(Block block, CancellationToken token, out Task task)
    {
        // Assigned up front so the instant cases can return with a task that is already complete;
        // only the asynchronous cases replace it.
        task = Task.CompletedTask;
        switch (block.type)
        {
            case BlockType.Prestige: ExecutePrestige(); return true;
            case BlockType.Promote when block is BlockPromote b: ExecutePromote(b); return true;
            case BlockType.Infinite: ExecuteInfinite(); return true;
            case BlockType.Eternate: ExecuteEternate(); return true;
            case BlockType.BreakInfinity when block is BlockBreakInfinity b: ExecuteBreakInfinity(b); return true;
            case BlockType.Respec when block is BlockRespec b: ExecuteRespec(b); return true;
            case BlockType.Dilate when block is BlockDilate b: ExecuteDilate(b); return true;
            case BlockType.LoadDT when block is BlockLoadDT b: ExecuteLoadDT(b); return true;
            case BlockType.DTU when block is BlockDTU b: ExecuteDTU(b); return true;
            // An async method runs synchronously up to its first unfinished await, so the checks
            // and the action itself happen inside this call and the task covers only the waiting.
            case BlockType.EnterIC when block is BlockEnterIC b: task = ExecuteEnterIC(b, token); return true;
            case BlockType.ExitIC: ExecuteExitIC(); return true;
            case BlockType.EnterEC when block is BlockEnterEC b: task = ExecuteEnterEC(b, token); return true;
            case BlockType.ExitEC: ExecuteExitEC(); return true;
            case BlockType.EnterTC when block is BlockEnterTC b: task = ExecuteEnterTC(b, token); return true;
            case BlockType.ExitTC: ExecuteExitTC(); return true;
            case BlockType.TimeFlux when block is BlockTimeFlux b: task = ExecuteTimeFlux(b, token); return true;
            case BlockType.DailyReward: ExecuteDailyReward(); return true;
            case BlockType.Redirection when block is BlockRedirection b: task = ExecuteRedirection(b, token); return true;
            case BlockType.Skin when block is BlockSkin b: task = ExecuteSkin(b, token); return true;
            case BlockType.LoadPlanets when block is BlockLoadPlanets b: task = ExecuteLoadPlanets(b, token); return true;
        }
        return TryDispatchSideAction(block, token, out task);
    }

    // ---- the action table ------------------------------------------------------------------------------

    /// <summary>The layer's action by name; a missing one (its layer not in this build) writes a warning.</summary>
    private static GameAction? Find(string name)
    {
        // A null result makes Act return false, so a missing layer reads as an action that did not
        // act, with the warning as an extra log line.
        var action = GameLayers.Action(name);
        if (action is null) Log("WARNING_ACTION_MISSING", name);
        return action;
    }

    /// <summary>Runs the named action from a macro; true when it acted.</summary>
    private static bool Act(string name, int argument = 0) => Find(name) is { } a && a.Run(argument, From);

    /// <summary>
    /// Same rule as the overload above, for actions that also take a big-number amount.
    /// </summary>
    private static bool Act(string name, int argument, BigDouble amount) => Find(name) is { } a && a.Run(argument, amount, From);

    private static GameData D => GameController.data;
    private static InventoryData Inv => GameController.inventory;

    private static string Big(BigDouble v, int smallDecimals = 2) => v.ToDefault(9, 2, smallDecimals, 2);

    private static string Name<TEnum>(TEnum value) where TEnum : struct, Enum => Plain(value.Translate());

    // ---- resets ----------------------------------------------------------------------------------------

    public static void ExecutePrestige() => Log(Act(MainActions.Prestige) ? "PRESTIGE_SUCCESS" : "PRESTIGE_FAIL");

    public static void ExecutePromote(BlockPromote block)
    {
        int id = block.Id;
        // Only indexes 0 to 3 are accepted; anything else ends the block without an action or a
        // log line, and keeps the LS_PROM lookup below in range.
        if (id < 0 || id > 3) return;
        bool ok = Act(MainActions.Promote, id);
        Log(ok ? "PROMOTE_SUCCESS" : "PROMOTE_FAIL", T(Const.LS_PROM[id]));
    }

    /// <summary>
    /// The result of Act is not consulted here, so the log line records that the block ran, not
    /// whether the reset happened. The eternity block works the same way.
    /// </summary>
    public static void ExecuteInfinite()
    {
        Act(InfinityActions.Infinite);
        Log("INFINITE");
    }

    public static void ExecuteEternate()
    {
        Act(EternityActions.Eternate);
        Log("ETERNATE");
    }

    public static void ExecuteBreakInfinity(BlockBreakInfinity block)
    {
        if (!D.infinity.ChallengesCompleted)
        {
            Log("BREAK_INF_LOCKED");
            return;
        }
        bool brk = block.Break;
        // The action runs only when the wanted state differs from the current one, so a block
        // repeated in a loop does not toggle it back. The line below is logged either way and
        // names the wanted state.
        if (brk != D.infBroken) Act(brk ? InfinityActions.Break : InfinityActions.Fix);
        Log(brk ? "BREAK_INF" : "FIX_INF");
    }

    public static void ExecuteRespec(BlockRespec block)
    {
        // The three flags are independent: with two set, two actions run in the order animals,
        // lab, tree, each with its own log line. With none set, nothing runs.
        bool animals = block.Animals, lab = block.Lab, dtp = block.Dtp;
        if (!animals && !lab && !dtp)
        {
            Log("NO_RESPEC");
            return;
        }
        if (animals)
        {
            Act(EternityActions.RespecAnimals);
            Log("RESPEC_ANL");
        }
        if (lab)
        {
            Act(EternityActions.RespecLab);
            Log("RESPEC_LAB");
        }
        if (dtp)
        {
            Act(EternityActions.RespecTree);
            Log("RESPEC_DTP");
        }
    }

    // ---- dilation and its tree ---------------------------------------------------------------------------

    public static void ExecuteDilate(BlockDilate block)
    {
        if (!D.eternity.DilationUnlocked)
        {
            Log("DIL_LOCKED");
            return;
        }
        bool dilate = block.Dilate;
        // Entering while already dilated, or leaving while not, skips the action and only logs the
        // wanted state.
        if (dilate != D.eternity.inDilation) Act(dilate ? EternityActions.EnterDilation : EternityActions.LeaveDilation);
        Log(dilate ? "DIL_ENTER" : "DIL_EXIT");
    }

    public static void ExecuteLoadDT(BlockLoadDT block)
    {
        var e = D.eternity;
        if (!e.DilationUnlocked)
        {
            Log("DIL_TREE_LOCKED");
            return;
        }
        int id = block.Id;
        // An index outside the list becomes null, which takes the failure branch below before Act
        // is reached, so the action never receives an invalid index from here.
        var loadout = id >= 0 && id < e.dtuLoadouts.Count ? e.dtuLoadouts[id] : null;
        if (loadout is not null && Act(EternityActions.LoadTree, id)) Log("LOADDT_SUCCESS", Plain(loadout.name));
        else Log("LOADDT_FAIL");
    }

    /// <summary>The argument of the tree's buy action for a node on an axis (−1 for none).</summary>
    public static int TreeNodeArgument(EtrDilTreeAxis axis, int index) => axis switch
    {
        EtrDilTreeAxis.CENTER => 0,
        EtrDilTreeAxis.MIDDLE or EtrDilTreeAxis.TOP or EtrDilTreeAxis.BOTTOM when index >= 0 && index < 4 => 1 + ((int)axis - 1) * 4 + index,
        _ => -1,
    };

    public static void ExecuteDTU(BlockDTU block)
    {
        if (!D.eternity.DilationTreeUnlocked)
        {
            Log("DTU_LOCKED");
            return;
        }
        var axis = block.Axis;
        // The block's level counts from 0, so Level 0 aims for node level 1 and Level 4 for node
        // level 5.
        int id = block.Id, target = block.Level + 1;
        string axisName = Name(axis);
        // The centre is argument 0 whatever the index; other axes take four arguments each. An
        // axis with enum value 2 and index 3 gives 1 + (2 - 1) * 4 + 3 = 8. An unknown axis or an
        // index outside 0 to 3 gives -1, which ends as not found.
        int arg = TreeNodeArgument(axis, id);
        var node = arg >= 0 ? EternityActions.TreeNode(arg) : null;
        if (node is null)
        {
            Log("DTU_NOT_FOUND", axisName, id + 1);
            return;
        }
        // Kept before the loop because buying changes node.level and the success line reports the
        // starting level.
        int before = node.level;
        // Raised one level a call, toward the target, as far as the free points allow.
        bool bought = false;
        // Stops at the target, at the first refused purchase, or after 64 rounds. The condition
        // depends on node being the same object the action raises; the round limit ends the loop
        // even if a successful action leaves the level unchanged.
        for (int guard = 0; node.level < target && guard < 64; guard++)
        {
            if (!Act(EternityActions.BuyTreeNode, arg)) break;
            bought = true;
        }
        // A node already at or above the target never enters the loop, so it is logged as a
        // failure too.
        if (bought) Log("DTU_SUCCESS", axisName, id + 1, before, target);
        else Log("DTU_FAIL", axisName, id + 1);
    }

    // ---- challenges --------------------------------------------------------------------------------------

    private static bool ICOpen(int id)
    {
        // The first challenge needs only the unlock; each later one needs its predecessor
        // complete. The index must already be checked against the array, because this method reads
        // challenges[id - 1] without a check of its own.
        var inf = D.infinity;
        return inf.ChallengeUnlocked && (id == 0 || inf.challenges[id - 1].complete);
    }

    public static async Task ExecuteEnterIC(BlockEnterIC block, CancellationToken token)
    {
        var inf = D.infinity;
        // Block ids count from 1 and 0 means automatic: Id 3 becomes index 2, and Id 0 becomes -1,
        // which is either reported as all completed or replaced by the first incomplete challenge.
        int id = block.Id - 1;
        if (id < 0 && inf.ChallengesCompleted)
        {
            Log("IC_COMPLETED");
            return;
        }
        if (block.Id == 0) id = Array.FindIndex(inf.challenges, c => !c.complete);
        if (id < 0 || id >= inf.challenges.Length)
        {
            Log("IC_NOT_FOUND");
            return;
        }
        if (!ICOpen(id))
        {
            Log("IC_LOCKED", id + 1);
            return;
        }
        Log("IC_ENTER", id + 1);
        Act(InfinityActions.EnterChallenge, id);
        // Without Wait the macro goes on at once. With it, the loop below holds the block until
        // the challenge is left, closes again or the macro is cancelled; if the action did not
        // enter, the first test already ends it.
        if (!block.Wait) return;
        while (!token.IsCancellationRequested && inf.challenges[id].inChallenge && ICOpen(id)) await NextFrame(token);
    }

    public static void ExecuteExitIC()
    {
        // Looked up before leaving, since the inChallenge flag is the only thing that identifies
        // the running challenge; the object is then still at hand for the log.
        var running = Array.Find(D.infinity.challenges, c => c.inChallenge);
        if (running is null)
        {
            Log("IC_NO_EXIT");
            return;
        }
        Act(InfinityActions.LeaveChallenge);
        Log("IC_EXIT", running.num + 1);
    }

    private static bool ECOpen(int id)
    {
        // Stricter than the infinity rule: the predecessor needs a completed difficulty of at
        // least 2, so finishing it once at difficulty 1 does not open the next. The index must be
        // in range here as well.
        var e = D.eternity;
        return e.ChallengesUnlocked && (id == 0 || e.challenges[id - 1].completeDiff > 1);
    }

    public static async Task ExecuteEnterEC(BlockEnterEC block, CancellationToken token)
    {
        var e = D.eternity;
        int id = block.Id - 1;
        if (id < 0)
        {
            if (e.ChallengesCompleted)
            {
                Log("EC_COMPLETED");
                return;
            }
            // Automatic choice takes the first challenge still below the highest difficulty, so it
            // stays on one challenge until that is maxed. It gives -1 when there is none, which
            // the range check catches.
            id = e.challenges.FindIndex(c => c.completeDiff < e.maxChalDiff);
        }
        if (id < 0 || id >= e.challenges.Count)
        {
            Log("EC_NOT_FOUND");
            return;
        }
        var challenge = e.challenges[id];
        int difficulty = block.Difficulty;
        // Difficulty 0 means the next one, capped at the maximum: with 2 completed and a maximum
        // of 5 it picks 3, and with 5 completed it repeats 5.
        if (difficulty == 0) difficulty = Math.Min(challenge.completeDiff + 1, e.maxChalDiff);
        if (!ECOpen(id))
        {
            Log("EC_LOCKED", id + 1);
            return;
        }
        // Difficulties cannot be skipped: with 2 completed, 1 to 3 pass and 4 is refused.
        if (challenge.completeDiff + 1 < difficulty)
        {
            Log("EC_DIFF_LOCKED", difficulty, id + 1);
            return;
        }
        // Must be set before the action runs, because Act passes only the challenge index and the
        // chosen difficulty travels in the record.
        challenge.curDiff = difficulty;
        Act(EternityActions.EnterChallenge, id);
        Log("EC_ENTER", id + 1, challenge.curDiff);
        if (!block.Wait) return;
        while (!token.IsCancellationRequested && challenge.inChallenge && ECOpen(id)) await NextFrame(token);
    }

    public static void ExecuteExitEC()
    {
        var running = D.eternity.challenges.Find(c => c.inChallenge);
        if (running is null)
        {
            Log("EC_NO_EXIT");
            return;
        }
        Act(EternityActions.LeaveChallenge);
        Log("EC_EXIT", running.num + 1, running.curDiff);
    }

    /// <summary>The tarot action's argument for a challenge: its suit times 32 plus its id.</summary>
    public static int TarotChallengeArgument(TarotChallenge c) => (int)c.type * 32 + c.id;

    public static async Task ExecuteEnterTC(BlockEnterTC block, CancellationToken token)
    {
        var suit = block.Type;
        var all = D.tarot.challenges;
        int id = block.Id - 1;
        // IsDefined keeps an unknown suit away from GetSuit. The position found is compared with
        // c.id below, so a suit's list has to be ordered by id for the automatic choice to hit the
        // right challenge. A fully completed suit gives -1 and ends as not found.
        if (id < 0) id = Enum.IsDefined(suit) ? all.GetSuit(suit).challenges.FindIndex(c => !c.complete) : -1;
        var challenge = all.GetAllChallenges().Find(c => c.type == suit && c.id == id);
        if (challenge is null)
        {
            Log("TC_NOT_FOUND");
            return;
        }
        string name = T(challenge.KeyName);
        // The refusals are tested in a fixed order and only the first that applies is logged.
        if (challenge.Locked)
        {
            Log("TC_LOCKED", name);
            return;
        }
        if (challenge.IsTheTowerLocked)
        {
            Log("TC_LOCKED_THE_TOWER");
            return;
        }
        if (challenge.ComingSoon)
        {
            Log("TC_COMING_SOON", name);
            return;
        }
        // Suit and id are packed into one number: suit value 2 with id 5 gives 2 * 32 + 5 = 69.
        // Ids have to stay below 32, or two suits would share arguments.
        Act(TarotActions.EnterChallenge, TarotChallengeArgument(challenge));
        Log("TC_ENTER", name);
        // Unlike the other two challenge waits, this one also ends as soon as the challenge is
        // complete, even if it has not been left yet.
        if (!block.Wait) return;
        while (!token.IsCancellationRequested && challenge.inChallenge && !challenge.complete) await NextFrame(token);
    }

    public static void ExecuteExitTC()
    {
        var running = D.tarot.challenges.GetAllChallenges().Find(c => c.inChallenge);
        if (running is null)
        {
            Log("TC_NO_EXIT");
            return;
        }
        Act(TarotActions.ExitChallenges);
        Log("TC_EXIT", T(running.KeyName));
    }

    // ---- game speed and the daily reward ---------------------------------------------------------------------

    public static async Task ExecuteTimeFlux(BlockTimeFlux block, CancellationToken token)
    {
        // Out-of-range speeds are pulled to the nearest limit, so the cost test below never works
        // with a speed under 1.
        int speed = Math.Clamp(block.Speed, 1, TimeFluxController.MaxSpeed);
        int current = GameController.thisSpeed;
        // Logged before the flux is tested, so a refused request shows this line followed by
        // NO_TF.
        if (speed == current) Log("TIME_SPEED_EQUAL", speed);
        else Log("TIME_SPEED", current, speed);
        // No flux at all never pays a faster speed, whatever this frame's length.
        if (D.timeFlux < Time.DeltaTime * (speed - 1) || (speed > 1 && !(D.timeFlux > 0)))
        {
            // The stored flux has to cover the extra time of one frame: at speed 5 and a frame
            // length of 0.02 that is 0.02 * 4 = 0.08. Speed 1 has no extra cost.
            Log("NO_TF");
            return;
        }
        if (speed != current) Act(ShopActions.TimeFluxSpeed, speed);
        // The wait lasts while the game runs at a speed other than 1 and flux remains; a change to
        // another fast speed does not end it.
        if (!block.Wait) return;
        while (!token.IsCancellationRequested && GameController.thisSpeed != 1 && D.timeFlux > 0) await NextFrame(token);
    }

    public static void ExecuteDailyReward()
    {
        var inv = Inv;
        // All pending days are gathered before the first claim, so claiming one cannot change
        // which days are visited.
        var pending = new List<int>();
        for (int day = 1; day <= Shop.DailyRewards.DailyRewardController.Days; day++)
            if (Shop.DailyRewards.DailyRewardController.Pending(day)) pending.Add(day);
        if (pending.Count == 0)
        {
            Log("DAILY_REWARD_FAIL", VTExtensions.FormatTime(inv.RemainingTimeDailyReward.TotalSeconds));
            return;
        }
        long souls = 0;
        double flux = 0;
        foreach (int day in pending)
        {
            var reward = Reward.DailyReward(day);
            // The action counts days from 0 while amountRewarded is keyed from 1, so day 1 is
            // claimed with argument 0 and read back under key 1. The amount is read only after a
            // successful claim; a refused day adds 0.
            int granted = Act(ShopActions.ClaimDailyReward, day - 1) && inv.amountRewarded.TryGetValue(day, out var g) ? g : 0;
            if (reward.type == RewardType.Souls) souls += granted;
            else if (reward.type == RewardType.TimeFlux) flux += granted;
        }
        var parts = new List<string>(2);
        // A total of zero gets no part, so the line names only what was received.
        if (souls > 0) parts.Add("+<color=#92FDFF>" + Big((double)souls, 0) + " <sprite tint=1 name=soul></color>.");
        if (flux > 0) parts.Add("+<color=#D4D363>" + VTExtensions.FormatTime(flux) + " TF</color>.");
        Log("DAILY_REWARD_SUCCESS", string.Join(" ,", parts));
    }

    // ---- screens and cosmetics ---------------------------------------------------------------------------

    public static async Task ExecuteRedirection(BlockRedirection block, CancellationToken token)
    {
        if (token.IsCancellationRequested) return;
        var menu = block.MenuType;
        if (!MacroExtension.Unlocked(menu))
        {
            Log("ERROR_MENU_LOCKED", Name(menu));
            return;
        }
        Log("REDIRECT", Name(menu));
        TabMenu.Select(MacroExtension.Link(menu));
        // Gives up one frame after the switch, so redirections in a loop are spread over frames.
        await NextFrame(token);
    }

    public static async Task ExecuteSkin(BlockSkin block, CancellationToken token)
    {
        if (token.IsCancellationRequested) return;
        var skin = block.Skin;
        // An undefined or unowned skin changes nothing and logs nothing, but the block still takes
        // its one frame.
        if (Enum.IsDefined(skin) && Inv.HasSkin(skin))
        {
            // Read before the assignment, because the log names both the old and the new skin.
            var old = D.skin;
            D.skin = skin;
            Log("SWITCH_SKIN", Name(old), Name(skin));
        }
        await NextFrame(token);
    }

    public static async Task ExecuteLoadPlanets(BlockLoadPlanets block, CancellationToken token)
    {
        while (!token.IsCancellationRequested && DragItemZodiac.IsDraggingZodiac) await NextFrame(token);
        // The drag wait above also ends on cancellation, so this check keeps a stopped macro from
        // loading a loadout. Once past it, no zodiac is being dragged while the planets change.
        if (token.IsCancellationRequested) return;
        var list = D.zyntra.planetLoadouts;
        int id = block.Id;
        var loadout = id >= 0 && id < list.Count ? list[id] : null;
        if (loadout is not null && Act(ZyntraActions.LoadPlanets, id)) Log("LOADPLANETS_SUCCESS", Plain(loadout.name));
        else Log("LOADPLANETS_FAIL");
    }
}
