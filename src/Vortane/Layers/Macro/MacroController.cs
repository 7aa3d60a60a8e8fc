using Corvex;
using System.Globalization;
using System.Text;
using Corvex.Numerics;
using Corvex.UI;
using Engine;

namespace Vortane.Game;

/// <summary>
/// The macro interpreter. At most one run exists, always of the selected slot: an asynchronous task on the main loop
/// that walks the slot's block tree one block after another, each block taking at least one frame, and repeats the
/// walk as the slot's loop mode says. It also keeps the run's log, evaluates condition rows and starts a macro by
/// itself after a load. It keeps no saved state: the macros live in <see cref="GameData.macro"/>.
/// </summary>
public static partial class MacroController
{
    /// <summary>Seconds the delayed auto-start counts down before it plays.</summary>
    public const float AUTO_START_DELAY = 30f;

    /// <summary>The most lines the log keeps.</summary>
    public const int LOGS_MAX_LINES = 50;

    /// <summary>The longest log line kept, in characters.</summary>
    public const int LogLineLength = 600;

    /// <summary>Seconds left of a delayed auto-start (the player bar shows it).</summary>
    public static float startCountdown;

    private static bool isPlaying;
    private static bool reverse;
    private static CancellationTokenSource? cancellationTokenSource;
    private static CancellationTokenSource? countdown;
    private static int runs;

    /// <summary>The run log, oldest first.</summary>
    public static readonly Queue<string> logs = new();

    /// <summary>Grows with every change of the log (the player bar rewrites its text only then).</summary>
    public static int LogVersion { get; private set; }

    /// <summary>The run is paused: no block begins until <see cref="Play"/>.</summary>
    public static bool IsPause { get; set; }

    /// <summary>The block whose task began most recently; none after a stop.</summary>
    public static Block? CurrentBlock { get; set; }

    /// <summary>A run was started and is not paused.</summary>
    public static bool IsPlaying => isPlaying && !IsPause;

    public static bool IsStopped => !isPlaying || IsPause;

    /// <summary>A delayed auto-start counts down.</summary>
    public static bool IsStarting => countdown is not null;

    public static bool HasLogs => logs.Count > 0;

    /// <summary>The selected slot changed by a block (the builder rebuilds its board when it is shown).</summary>
    public static event Action? SlotSwitched;

    public static MacroData MacroData => GameController.data.macro;
    public static MacroSlot Slot => MacroData.Slot;
    public static List<Block>? Blocks => MacroData.Blocks;

    private static string T(string key) => Localization.TranslateDefault(key);

    // ---- play, pause, stop ------------------------------------------------------------------------

    /// <summary>Starts the selected slot, or goes on from a pause.</summary>
    public static void Play()
    {
        if (IsPause && isPlaying)
        {
            IsPause = false;
            Log("PLAY");
            return;
        }
        Stop();
        isPlaying = true;
        var source = new CancellationTokenSource();
        cancellationTokenSource = source;
        var token = source.Token;
        int run = ++runs;
        if (Slot.IsObsolete(out var kind))
        {
            OnMainLoop(() => ConfirmObsolete(kind, token, run), forget: true);
            return;
        }
        OnMainLoop(() => Macro(token, run), forget: true);
    }

    /// <summary>
    /// Starts <paramref name="start"/> under the frame loop's synchronisation context, whoever calls: every wait of a
    /// run then resumes on the main loop, once a frame, never on another thread. With <paramref name="forget"/> the task
    /// runs on by itself (a failure is logged).
    /// </summary>
    private static Task OnMainLoop(Func<Task> start, bool forget = false)
    {
        var loop = EngineLoop.Current?.Context;
        var previous = SynchronizationContext.Current;
        bool switchContext = loop is not null && !ReferenceEquals(previous, loop);
        if (switchContext) SynchronizationContext.SetSynchronizationContext(loop);
        try
        {
            var task = start();
            if (forget) task.Forget();
            return task;
        }
        finally
        {
            if (switchContext) SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    // A slot holding a deprecated kind asks first; a declined or closed question leaves the macro stopped.
    private static async Task ConfirmObsolete(BlockType kind, CancellationToken token, int run)
    {
        bool started = false;
        var body = Localization.TranslateDefault("DIALOG_CONFIRM_MACRO_OBSOLETE", MacroExtension.Translate(kind));
        await ViewManager.ConfimationMessage(T("LBL_CONFIRMATION"), body, () =>
        {
            if (token.IsCancellationRequested || run != runs) return;
            started = true;
            OnMainLoop(() => Macro(token, run), forget: true);
        });
        if (!started && run == runs && !token.IsCancellationRequested) Stop();
    }

    /// <summary>Pauses a run: it holds at its next pause check. With no run there is nothing to pause.</summary>
    public static void Pause()
    {
        if (isPlaying) IsPause = true;
    }

    /// <summary>Ends the run and any auto-start countdown; every block of the selected slot becomes Stopped.</summary>
    public static void Stop()
    {
        CancelExecution();
        CancelAutoStart();
        ChangeBlockState(Blocks, BlockStateType.Stopped);
    }

    /// <summary>The Stop block and the alert dialog's Stop button: stops and logs it.</summary>
    public static void ExecuteStop()
    {
        Stop();
        Log("STOP");
    }

    /// <summary>The Pause block and the player bar's pause: pauses and logs it.</summary>
    public static void ExecutePause()
    {
        if (!isPlaying) return;
        IsPause = true;
        Log("PAUSE");
    }

    private static void CancelExecution()
    {
        IsPause = false;
        isPlaying = false;
        reverse = false;
        CurrentBlock = null;
        var source = cancellationTokenSource;
        cancellationTokenSource = null;
        if (source is null) return;
        source.Cancel();
        source.Dispose();
    }

    /// <summary>Forgets a pending auto-start countdown.</summary>
    public static void CancelAutoStart()
    {
        var c = countdown;
        countdown = null;
        startCountdown = 0f;
        if (c is null) return;
        c.Cancel();
        c.Dispose();
    }

    /// <summary>A new game or a load replaced the records: the run of the old ones ends.</summary>
    public static void Initialize()
    {
        CancelExecution();
        CancelAutoStart();
    }

    // ---- the run ---------------------------------------------------------------------------------

    private static Task NextFrame(CancellationToken token) => Awaitable.NextFrameAsync(token);

    private static async Task PauseHold(CancellationToken token)
    {
        while (IsPause && !token.IsCancellationRequested) await NextFrame(token);
    }

    private static async Task Macro(CancellationToken token, int run)
    {
        try
        {
            if (token.IsCancellationRequested) return;
            Log("START", Plain(Slot.name.ToLowerInvariant()));
            while (true)
            {
                ChangeBlockState(Blocks, BlockStateType.Waiting);
                var slot = Slot;
                var pass = new List<Block>(slot.blocks);
                if (slot.loopMode == MacroLoopMode.PingPong)
                {
                    bool was = reverse;
                    reverse = !reverse;
                    if (!was) pass.Reverse();
                }
                foreach (var block in pass)
                {
                    if (token.IsCancellationRequested) return;
                    if (block is null) continue;
                    await BlockTask(block, token, null);
                }
                if (token.IsCancellationRequested) return;
                await NextFrame(token);
                if (token.IsCancellationRequested) break;
                if (Slot.loopMode == MacroLoopMode.Once) break;
            }
            if (token.IsCancellationRequested) return;
            Log("END");
            Stop();
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
            // The run was stopped or replaced: it ends quietly.
        }
        catch (Exception e)
        {
            // Whatever escapes a run stops it: a macro never stays playing after an error.
            if (run == runs) Stop();
            ViewManager.ReportMessage("Macro task error", e).Forget();
        }
    }

    /// <summary>One block: waits out a pause, becomes current and Pending, runs its handler, then costs one more frame.</summary>
    private static async Task BlockTask(Block block, CancellationToken token, BlockScope? loop)
    {
        await PauseHold(token);
        if (token.IsCancellationRequested) return;
        CurrentBlock = block;
        block.State = BlockStateType.Pending;
        try
        {
            await Dispatch(block, token, loop);
        }
        catch (OperationCanceledException)
        {
            // Stopped, or the frame loop ended under the wait: the run ends quietly, never staying "playing".
            if (!token.IsCancellationRequested) Stop();
            return;
        }
        catch (Exception e)
        {
            if (token.IsCancellationRequested) return;
            Stop();
            Debug.LogException(e);
            ViewManager.ReportMessage("Macro block error", e).Forget();
            return;
        }
        await NextFrame(token);
    }

    private static Task Dispatch(Block block, CancellationToken token, BlockScope? loop)
    {
        switch (block.type)
        {
            case BlockType.WaitUntil when block is BlockCondition c: return ExecuteWaitUntil(c, token);
            case BlockType.RepeatUntil when block is BlockCondition c: return ExecuteRepeatUntil(c, token);
            case BlockType.Repeat when block is BlockRepeat r: return ExecuteRepeat(r, token);
            case BlockType.If when block is BlockCondition c: return ExecuteIf(c, token, loop);
            case BlockType.AlertMessage when block is BlockAlertMessage a: return ExecuteAlertMessage(a, token);
            case BlockType.WaitForSeconds when block is BlockWaitForSeconds w: return ExecuteWaitForSeconds(w, token);
            case BlockType.PlaySound when block is BlockPlaySound p: return ExecutePlaySound(p);
            case BlockType.Restart: return ExecuteRestart(token);
            case BlockType.GoToMacro when block is BlockGoToMacro g: return ExecuteGoToMacro(g, token);
            case BlockType.Stop: ExecuteStop(); return Task.CompletedTask;
            case BlockType.Pause: ExecutePause(); return Task.CompletedTask;
            case BlockType.Leave: ExecuteLeave(); return Task.CompletedTask;
        }
        if (TryDispatchAction(block, token, out var task)) return task;
        Log("OBSOLETE", MacroExtension.Translate(block.type));
        return Task.CompletedTask;
    }

    /// <summary>Sets the state of every block of the list and, below each, of its body and its alternatives.</summary>
    public static void ChangeBlockState(List<Block>? list, BlockStateType state) => ChangeBlockState(list, state, 0);

    private static void ChangeBlockState(List<Block>? list, BlockStateType state, int depth)
    {
        if (list is null || list.Count == 0 || depth > BlockExporter.MaxTreeDepth) return;
        foreach (var b in list.ToArray())
        {
            if (b is null) continue;
            b.State = state;
            if (b is BlockScope s) ChangeBlockState(s.blocks, state, depth + 1);
            if (b is BlockCondition c) ChangeBlockState(c.elif, state, depth + 1);
        }
    }

    // ---- conditions --------------------------------------------------------------------------------

    /// <summary>The rows joined strictly left to right (no precedence); the first row's operator is not read; no rows is true.</summary>
    public static bool CheckCondition(List<Condition>? rows)
    {
        if (rows is null || rows.Count == 0) return true;
        bool result = true, first = true;
        foreach (var row in rows)
        {
            if (row is null) continue;
            bool truth = row.TryThreshold(out var threshold) && EvaluateCondition(row.eq, MacroExtension.Value(row.condition), threshold);
            if (first)
            {
                result = truth;
                first = false;
                continue;
            }
            result = row.op switch
            {
                BlockOperatorType.AND => result && truth,
                BlockOperatorType.OR => result || truth,
                BlockOperatorType.XOR => result != truth,
                _ => result,
            };
        }
        return result;
    }

    /// <summary>The live value (left) compared with the threshold (right); an unknown comparison is false.</summary>
    public static bool EvaluateCondition(BlockEqualityType eq, BigDouble live, BigDouble threshold) => eq switch
    {
        BlockEqualityType.GreaterOrEqual => live >= threshold,
        BlockEqualityType.Greater => live > threshold,
        BlockEqualityType.LessOrEqual => live <= threshold,
        BlockEqualityType.Less => live < threshold,
        BlockEqualityType.Equal => live == threshold,
        BlockEqualityType.NotEqual => live != threshold,
        _ => false,
    };

    // ---- the log -----------------------------------------------------------------------------------

    /// <summary>
    /// Appends the translation of "MACRO_LOG_" + <paramref name="key"/> with its arguments, stamped with the time of day;
    /// keys starting "WARNING_" show yellow and "ERROR_" red. At most <see cref="LOGS_MAX_LINES"/> lines stay.
    /// </summary>
    public static void Log(string key, params object?[] args)
    {
        string text = Localization.TranslateDefault("MACRO_LOG_" + key, args);
        if (key.StartsWith("WARNING_", StringComparison.Ordinal)) text = "<color=yellow>" + text + "</color>";
        else if (key.StartsWith("ERROR_", StringComparison.Ordinal)) text = "<color=red>" + text + "</color>";
        AppendLog(text);
    }

    private static void AppendLog(string text)
    {
        if (text.Length > LogLineLength) text = text[..LogLineLength] + "…";
        string stamp = DateTime.Now.ToString("HH:mm:ss", CultureInfo.InvariantCulture);
        logs.Enqueue("<color=#8D8D8D8D>[" + stamp + "]</color> " + text);
        while (logs.Count > LOGS_MAX_LINES) logs.Dequeue();
        LogVersion++;
    }

    /// <summary>Empties the log.</summary>
    public static void ClearLogs()
    {
        logs.Clear();
        LogVersion++;
    }

    /// <summary>The log lines joined by line breaks (rich text).</summary>
    public static string LogText()
    {
        var sb = new StringBuilder();
        foreach (var line in logs)
        {
            if (sb.Length > 0) sb.Append(Environment.NewLine);
            sb.Append(line);
        }
        return sb.ToString();
    }

    /// <summary>A player's text inside a log line or message: shown as it is, never as markup.</summary>
    public static string Plain(string? text) => UiText.Escape(text ?? "");

    // ---- starting after a load -------------------------------------------------------------------------

    /// <summary>The start-up auto-start: selects the start slot (none kept as it is) and plays it when it starts by itself.</summary>
    public static Task AutoStart()
    {
        var m = MacroData;
        if (m.slots.Count == 0) return Task.CompletedTask;
        if (m.settings.startId >= 0) m.Select(m.settings.startId);
        var slot = m.Slot;
        if (!slot.startup || slot.blocks.Count == 0) return Task.CompletedTask;
        return StartAfterSaveLoad(m.settings.startupDelay);
    }

    /// <summary>Plays again, after a load, the slot that played before it.</summary>
    public static Task Resume(int slotId)
    {
        var m = MacroData;
        if (m.slots.Count == 0) return Task.CompletedTask;
        m.Select(slotId);
        if (m.Slot.blocks.Count == 0) return Task.CompletedTask;
        return StartAfterSaveLoad(false);
    }

    /// <summary>A slot holding a Leave block anywhere, or a delayed start, counts down first (the load does not wait for it).</summary>
    private static Task StartAfterSaveLoad(bool delayed)
    {
        bool leave = Slot.Flatten().Any(b => b.type == BlockType.Leave);
        if (!delayed && !leave) return OnMainLoop(StartSoon);
        StartCountdown();
        return Task.CompletedTask;
    }

    private static async Task StartSoon()
    {
        await Awaitable.EndOfFrameAsync();
        await Awaitable.NextFrameAsync();
        await Awaitable.EndOfFrameAsync();
        Play();
    }

    private static void StartCountdown()
    {
        CancelAutoStart();
        var source = new CancellationTokenSource();
        countdown = source;
        startCountdown = AUTO_START_DELAY;
        OnMainLoop(() => Countdown(source), forget: true);
    }

    private static async Task Countdown(CancellationTokenSource source)
    {
        float elapsed = 0f;
        var token = source.Token;
        while (elapsed < AUTO_START_DELAY)
        {
            await NextFrame(token);
            elapsed += Time.DeltaTime;
            startCountdown = Math.Max(0f, (1f - elapsed / AUTO_START_DELAY) * AUTO_START_DELAY);
        }
        if (!ReferenceEquals(countdown, source)) return;
        countdown = null;
        source.Dispose();
        startCountdown = 0f;
        // A pause during the countdown does not swallow the start: the countdown's end always plays.
        IsPause = false;
        Play();
    }

    // ---- the save layer's calls ---------------------------------------------------------------------------

    private static int? _resumeSlot;
    private static bool _autoStartAfterScreens;

    /// <summary>A load begins: a playing macro is remembered (a paused one is not) and stopped.</summary>
    public static void OnLoadBegin()
    {
        _resumeSlot = IsPlaying ? GameController.data.macro.selectedId : null;
        _autoStartAfterScreens = false;
        Stop();
    }

    /// <summary>The loaded records are mounted: the remembered macro resumes, or at start-up the auto-start plays (now, or after the start-up screens).</summary>
    public static Task? OnDocumentsMounted(bool startup)
    {
        if (_resumeSlot is { } id)
        {
            _resumeSlot = null;
            return Resume(id);
        }
        if (!startup) return null;
        if (MacroData.settings.startupDelay)
        {
            _autoStartAfterScreens = true;
            return null;
        }
        return AutoStart();
    }

    /// <summary>The start-up screens are over: the delayed auto-start begins its countdown.</summary>
    public static Task? OnStartupScreens()
    {
        if (!_autoStartAfterScreens) return null;
        _autoStartAfterScreens = false;
        return AutoStart();
    }
}
