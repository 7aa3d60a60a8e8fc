using Corvex;
using Corvex.UI;
using Engine;

namespace Vortane.Game;

// The blocks that shape a run rather than act on the game: conditionals, loops and their Break, waits, run control
// and the notifications to the player.
public static partial class MacroController
{
    /// <summary>If: the first true branch of If, ElseIf..., Else runs; the others are marked Rejected.</summary>
    public static async Task ExecuteIf(BlockCondition block, CancellationToken token, BlockScope? loop)
    {
        if (CheckCondition(block.conditions))
        {
            bool left = await RunBranch(block, token, loop);
            if (left) return;
            foreach (var alt in block.elif.ToArray())
            {
                if (alt is null) continue;
                alt.State = BlockStateType.Rejected;
                if (alt is BlockScope s) ChangeBlockState(s.blocks, BlockStateType.Rejected);
            }
            return;
        }
        block.State = BlockStateType.Rejected;
        ChangeBlockState(block.blocks, BlockStateType.Rejected);
        foreach (var alt in block.elif.ToArray())
        {
            if (token.IsCancellationRequested) return;
            if (alt is not BlockCondition branch) continue;
            if (branch.type == BlockType.Else || (branch.type == BlockType.ElseIf && CheckCondition(branch.conditions)))
            {
                branch.State = BlockStateType.Pending;
                await RunBranch(branch, token, loop);
                return;
            }
            branch.State = BlockStateType.Rejected;
            ChangeBlockState(branch.blocks, BlockStateType.Rejected);
        }
    }

    /// <summary>
    /// Runs a branch's body; true when it was left by cancellation or by a Break. A Break under a loop marks the loop
    /// Broken and ends the branch at once; a Break with no loop above only writes its log line.
    /// </summary>
    private static async Task<bool> RunBranch(BlockScope branch, CancellationToken token, BlockScope? loop)
    {
        foreach (var b in branch.blocks.ToArray())
        {
            if (token.IsCancellationRequested) return true;
            if (b is null) continue;
            if (b.type == BlockType.Break && loop is not null)
            {
                loop.SetStateQuietly(BlockStateType.Broken);
                return true;
            }
            await BlockTask(b, token, loop);
            if (token.IsCancellationRequested) return true;
        }
        return false;
    }

    /// <summary>WaitUntil: true rows at entry end it at once; otherwise the rows are tested once per unpaused frame.</summary>
    public static async Task ExecuteWaitUntil(BlockCondition block, CancellationToken token)
    {
        if (CheckCondition(block.conditions)) return;
        while (!token.IsCancellationRequested)
        {
            await PauseHold(token);
            await NextFrame(token);
            if (CheckCondition(block.conditions)) return;
        }
    }

    /// <summary>Repeat: REPEATS passes of its body (for ever with LOOP), each pass its body and one frame; a Break ends it.</summary>
    public static async Task ExecuteRepeat(BlockRepeat block, CancellationToken token)
    {
        int count = block.RepeatCount;
        if (block.Loop) Log("REPEAT_LOOP");
        else Log("REPEAT_TIME", count);
        while (!token.IsCancellationRequested && (block.Loop || count >= 1))
        {
            await PauseHold(token);
            if (token.IsCancellationRequested) return;
            if (!await RunLoopBody(block, token)) return;
            if (!block.Loop) count--;
            await NextFrame(token);
        }
    }

    /// <summary>RepeatUntil: a pass of its body while its rows are false (tested before every pass).</summary>
    public static async Task ExecuteRepeatUntil(BlockCondition block, CancellationToken token)
    {
        Log("REPEAT_UNTIL");
        while (!token.IsCancellationRequested && !CheckCondition(block.conditions))
        {
            await PauseHold(token);
            if (token.IsCancellationRequested) return;
            if (!await RunLoopBody(block, token)) return;
            await NextFrame(token);
        }
    }

    // One pass of a loop's body: false when the run was cancelled or a Break marked the loop Broken.
    private static async Task<bool> RunLoopBody(BlockScope loop, CancellationToken token)
    {
        ChangeBlockState(loop.blocks, BlockStateType.Waiting);
        foreach (var b in loop.blocks.ToArray())
        {
            if (token.IsCancellationRequested || loop.State == BlockStateType.Broken) return false;
            if (b is null) continue;
            await BlockTask(b, token, loop);
        }
        return !token.IsCancellationRequested && loop.State != BlockStateType.Broken;
    }

    /// <summary>WaitForSeconds: holds until the unpaused frame times reach SECONDS, filling the block's header.</summary>
    public static async Task ExecuteWaitForSeconds(BlockWaitForSeconds block, CancellationToken token)
    {
        double total = block.Seconds;
        if (!double.IsFinite(total)) total = 0;
        Log("WAIT_FOR_SECONDS", VTExtensions.FormatTime(total));
        double elapsed = 0;
        block.Progress = 0f;
        while (elapsed < total)
        {
            if (token.IsCancellationRequested) return;
            await PauseHold(token);
            if (token.IsCancellationRequested) return;
            elapsed += Time.DeltaTime;
            block.Progress = (float)Math.Clamp(elapsed / total, 0, 1);
            await NextFrame(token);
        }
        block.Progress = 1f;
    }

    /// <summary>Leave: saves (to the server too with a linked account, not waited for) and quits.</summary>
    public static void ExecuteLeave()
    {
        Log("LEAVE");
        GameLayers.SaveNow();
        Application.Quit();
    }

    /// <summary>Restart: one frame (and any pause), then the selected slot plays again from its first block.</summary>
    public static async Task ExecuteRestart(CancellationToken token)
    {
        if (token.IsCancellationRequested) return;
        await NextFrame(token);
        await PauseHold(token);
        if (token.IsCancellationRequested) return;
        Log("RESTART");
        Play();
    }

    /// <summary>GoToMacro: one frame (and any pause), then slot MACRO is selected and plays; an index of no slot does nothing.</summary>
    public static async Task ExecuteGoToMacro(BlockGoToMacro block, CancellationToken token)
    {
        if (token.IsCancellationRequested) return;
        int id = block.Id;
        if (id < 0 || id >= MacroData.slots.Count) return;
        await NextFrame(token);
        await PauseHold(token);
        if (token.IsCancellationRequested) return;
        int before = MacroData.selectedId;
        MacroData.Select(id);
        Log("MACRO_GOTO", Plain(Slot.name));
        if (before != MacroData.selectedId) SlotSwitched?.Invoke();
        Play();
    }

    /// <summary>AlertMessage: a toast, or a dialog that holds the run until it is answered (its red button stops the macro).</summary>
    public static async Task ExecuteAlertMessage(BlockAlertMessage block, CancellationToken token)
    {
        string message = block.Message;
        if (string.IsNullOrEmpty(message))
        {
            Log("WARNING_ALERTMESSAGE_EMPTY");
            return;
        }
        if (message.Length > BlockAlertMessage.MaxMessage) message = message[..BlockAlertMessage.MaxMessage];
        Log("ALERTMESSAGE", Plain(message));
        string title = T("MACRO_BLOCK_ALERT_TITLE");
        if (block.MessageType != BlockMessageType.Dialog)
        {
            ViewManager.DefaultNotify(title, Plain(message), null, 5f);
            return;
        }
        var res = ResourcesAsset.HasInstance ? ResourcesAsset.Instance : null;
        var dialog = new MessageData
        {
            title = title,
            body = Plain(message),
            closable = true,
            type = DialogMessageType.Information,
            soundClose = res?.audioClose,
            buttons = new List<MessageButtonData>
            {
                new(MacroExtension.Translate(BlockType.Stop), DialogMessageAction.Cancel, UiStyleRed)
                {
                    soundClick = res?.audioClick,
                    onClick = () => { if (!token.IsCancellationRequested) ExecuteStop(); },
                },
                new(T("BTN_OK"), DialogMessageAction.Ok) { soundClick = res?.audioClick },
            },
        };
        var queue = ViewManager.message;
        if (queue is null || !queue)
        {
            Debug.LogWarning("Macro alert without a dialog queue: " + message);
            return;
        }
        var shown = queue.ShowAsync(dialog);
        await Awaitable.WaitUntilAsync(() => shown.IsCompleted, token);
    }

    private static Color UiStyleRed => UI.UiStyle.NoFill;

    /// <summary>PlaySound: one of the notification sounds at the block's volume times the settings' and its pitch, then one second.</summary>
    public static async Task ExecutePlaySound(BlockPlaySound block)
    {
        var clip = MacroExtension.Audio(block.Sound);
        if (clip is null) return;
        float pitch = block.Pitch;
        // A pitch of 0 would play for ever: such a block plays nothing.
        if (!(Math.Abs(pitch) >= BlockPlaySound.MinPitch))
        {
            Log("WARNING_PLAYSOUND_PITCH");
            return;
        }
        float volume = Math.Clamp(float.IsFinite(block.Volume) ? block.Volume : 1f, 0f, 1f) * MacroData.settings.Volume;
        Corvex.AudioController.PlaySound(clip, volume, pitch);
        Log("PLAYSOUND", block.Sound.Translate());
        await Awaitable.WaitForSecondsAsync(1f);
    }

    /// <summary>MoveTo is still to come: it does nothing (and is never dispatched).</summary>
    public static void ExecuteMoveTo() { }
}
