/*
 * Drives MacroController through a selected slot that the tests fill with blocks, then checks
 * which marks ran, what the log says and which state flags are set. Play, Pause, Stop and the load
 * calls change the controller at once, while Frames advances the simulated time in which the other
 * blocks run. Marks are read back from the log, so a test that starts a second run either clears
 * the log first or expects the marks of both runs. Condition and comparison tests skip the frames
 * and call the evaluators directly.
 */
namespace Vortane.Game.Tests.Macro;

/// <summary>The interpreter: one block a frame, the three loop modes, pause and stop, condition rows, the log and the starts after a load.</summary>
public class MacroInterpreterTests : MacroTest
{
    private static readonly string[] Abc = { "A", "B", "C" };

    /// <summary>
    /// Waits for a number of marks and not for the end of the run, because a looping slot has no
    /// end. The wait asks for at least that many, so callers compare only the first ones.
    /// </summary>
    private void PlayUntilMarks(int count)
    {
        MacroController.Play();
        FramesUntil(() => Marks().Count >= count);
    }

    [Fact]
    public void AOnceSlotRunsItsBlocksInOrderOneAFrameThenLogsEndAndStops()
    {
        Slot(MacroLoopMode.Once, Mark("A"), Mark("B"), Mark("C"));
        MacroController.Play();
        Assert.True(MacroController.IsPlaying);
        Assert.Equal(new[] { "A" }, Marks()); // the first block begins in the frame of Play
        Frames();
        Assert.Equal(new[] { "A", "B" }, Marks());
        // After A and B only C is left, so five frames also cover the end of the pass, where END
        // is logged and IsPlaying drops.
        Frames(5);
        Assert.Equal(Abc, Marks());
        Assert.Equal(L("START", Data.macro.Slot.name.ToLowerInvariant()), Lines[0]);
        Assert.Equal(L("END"), Lines[^1]);
        Assert.False(MacroController.IsPlaying);
        Assert.All(M.Slot.blocks, b => Assert.Equal(BlockStateType.Stopped, b.State));
    }

    [Fact]
    public void ALoopSlotRepeatsItsPassesUntilStopped()
    {
        Slot(MacroLoopMode.Loop, Mark("A"), Mark("B"));
        PlayUntilMarks(6);
        Assert.Equal(new[] { "A", "B", "A", "B", "A", "B" }, Marks().Take(6));
        Assert.True(MacroController.IsPlaying);
        MacroController.Stop();
        // The count is taken after Stop, so the ten frames that follow must add nothing to it. A
        // stop from outside also writes no END line, which is kept for a run that finishes by
        // itself.
        int n = Marks().Count;
        Frames(10);
        Assert.Equal(n, Marks().Count);
        Assert.DoesNotContain(L("END"), Lines);
    }

    [Fact]
    public void APingPongSlotRunsItsTopLevelReversedOnTheFirstPassThenInOrderInTurn()
    {
        Slot(MacroLoopMode.PingPong, Mark("A"), Mark("B"), Mark("C"));
        PlayUntilMarks(9);
        // Three passes of three blocks: C B A, then A B C, then C B A. The block at each turn
        // therefore runs twice in a row, first A and then C.
        Assert.Equal(new[] { "C", "B", "A", "A", "B", "C", "C", "B", "A" }, Marks().Take(9));
        // Without this the nine old marks would already satisfy the wait for three, and the
        // comparison would read the first run again.
        MacroController.ClearLogs();
        PlayUntilMarks(3); // Play again begins with the reversed pass
        Assert.Equal(new[] { "C", "B", "A" }, Marks().Take(3));
    }

    [Fact]
    public void AnEmptySlotCostsAFrameAPass()
    {
        Slot(MacroLoopMode.Once);
        MacroController.Play();
        Frames(3);
        Assert.Equal(new[] { L("START", M.Slot.name.ToLowerInvariant()), L("END") }, Lines);
        Assert.False(MacroController.IsPlaying);
        // A looping pass with no blocks must still give up its frame. If it did not, the run would
        // spin inside one frame and the call to Frames below would not return.
        Slot(MacroLoopMode.Loop);
        MacroController.Play();
        Frames(20);
        Assert.True(MacroController.IsPlaying);
    }

    [Fact]
    public void PausingHoldsTheNextBlockAndPlayGoesOnWhereItHeld()
    {
        Slot(MacroLoopMode.Once, Mark("A"), Mark("B"), Mark("C"));
        MacroController.Play();
        MacroController.Pause();
        // A paused run reads as not playing and as stopped, so IsStopped alone does not tell that
        // the run is lost; IsPause marks the difference.
        Assert.False(MacroController.IsPlaying);
        Assert.True(MacroController.IsStopped);
        Frames(10);
        Assert.Equal(new[] { "A" }, Marks());
        // Play on a held run logs PLAY where a new run logs START, and goes on with B, so A
        // appears only once.
        MacroController.Play();
        Assert.Equal(L("PLAY"), Lines[^1]);
        Frames(6);
        Assert.Equal(Abc, Marks());
    }

    [Fact]
    public void PauseWithNoRunDoesNothingSoTheNextPlayStarts()
    {
        Slot(MacroLoopMode.Once, Mark("A"));
        // If this call set the pause flag, the next Play would take the path that continues a held
        // run, and there is none to continue.
        MacroController.Pause();
        Assert.False(MacroController.IsPause);
        MacroController.Play();
        Frames(3);
        Assert.Equal(new[] { "A" }, Marks());
    }

    [Fact]
    public void PlayWhileRunningStartsAgainFromTheFirstBlock()
    {
        Slot(MacroLoopMode.Once, Mark("A"), Mark("B"), Mark("C"));
        MacroController.Play();
        Frames(1);
        // The first run has marked A and B by now. The second Play begins at A again and drops the
        // C still due, which gives A B, then A B C.
        MacroController.Play();
        Frames(8);
        Assert.Equal(new[] { "A", "B", "A", "B", "C" }, Marks());
    }

    [Fact]
    public void TheStopAndPauseBlocksAndTheirLogLines()
    {
        // The Stop block ends the whole run and not just the pass: in a loop slot, ending the pass
        // alone would bring A back on the next one.
        Slot(MacroLoopMode.Loop, Mark("A"), new Block(BlockType.Stop), Mark("B"));
        MacroController.Play();
        Frames(6);
        Assert.Equal(new[] { "A" }, Marks());
        Assert.Equal(L("STOP"), Lines[^1]);
        Assert.False(MacroController.IsPlaying);

        MacroController.ClearLogs();
        Slot(MacroLoopMode.Once, new Block(BlockType.Pause), Mark("B"));
        MacroController.Play();
        Frames(5);
        Assert.True(MacroController.IsPause);
        Assert.Empty(Marks());
        Assert.Contains(L("PAUSE"), Lines);
        // The run must go on behind the Pause block. Entering that block again would pause once
        // more and B would never be marked.
        MacroController.Play();
        Frames(4);
        Assert.Equal(new[] { "B" }, Marks());
    }

    [Fact]
    public void AKindWithoutAHandlerOnlyWritesItsLogLine()
    {
        // Three ways to have no handler: a known kind that is out of use, a number outside the
        // enumeration, and a Break with no loop around it. The run passes over each of them and
        // still reaches A.
        Slot(MacroLoopMode.Once, new Block(BlockType.MoveTo), new Block((BlockType)99), new Block(BlockType.Break), Mark("A"));
        MacroController.Play();
        Frames(8);
        Assert.Equal(new[] { "A" }, Marks());
        Assert.Contains(L("OBSOLETE", MacroExtension.Translate(BlockType.MoveTo)), Lines);
        Assert.Contains(L("OBSOLETE", MacroExtension.Translate(BlockType.Break)), Lines);
        // Number 99 has no translated name to look for, so the lines are counted by the first word
        // of the OBSOLETE text: MoveTo, 99 and Break make three.
        Assert.Equal(3, Lines.Count(l => l.StartsWith(L("OBSOLETE", "").Split(' ')[0], StringComparison.Ordinal)));
    }

    [Fact]
    public void AnObsoleteSlotThatIsNotConfirmedStaysStopped()
    {
        // MoveTo above is passed over with a log line, but a TimeWrap block makes the slot itself
        // obsolete. Play then needs a confirmation, which nobody gives here, so not even A runs.
        Slot(MacroLoopMode.Once, new BlockTimeWrap(), Mark("A"));
        MacroController.Play();
        Frames(5);
        Assert.False(MacroController.IsPlaying);
        Assert.Empty(Marks());
    }

    // ---- conditions -----------------------------------------------------------------------------------

    public static TheoryData<string, bool> ConditionRows() => new()
    {
        { "", true },
        { "T", true },
        { "F", false },
        { "T|F&F", false },
        { "F^T", true },
        { "T^T", false },
        { "F|T", true },
        { "T&F", false },
        { "F|F|T", true },
        { "T&T^T", false },
        { "oF", false }, // a lone row's operator takes no part
        { "T|U", true },
        { "T&U", false },
        { "U", false },
    };

    [Theory]
    [MemberData(nameof(ConditionRows))]
    public void RowsJoinStrictlyLeftToRight(string rows, bool expected)
    {
        // Each row string is read as a small notation: T and F are rows with a fixed result, U is
        // a Score row without a threshold, and a symbol sets the operator for the rows after it.
        // For "T|F&F" the left-to-right join gives (T or F) and F, which is false, while giving
        // AND precedence would make it true. An empty list holds.
        var list = new List<Condition>();
        var op = BlockOperatorType.AND;
        foreach (char c in rows)
        {
            switch (c)
            {
                case '|': op = BlockOperatorType.OR; break;
                case '&': op = BlockOperatorType.AND; break;
                case '^': op = BlockOperatorType.XOR; break;
                // Gives the first row an OR. "oF" must still be false; if the join began from true
                // and used that operator, it would come out true.
                case 'o': op = BlockOperatorType.OR; break;
                case 'T': list.Add(True(op)); break;
                case 'F': list.Add(False(op)); break;
                // A row without a value counts as false and does not throw, so "T|U" is true and
                // "T&U" is false.
                case 'U': list.Add(new Condition(BlockFieldType.Input, null, BlockConditionType.Score) { op = op }); break;
            }
        }
        Assert.Equal(expected, MacroController.CheckCondition(list));
    }

    /// <summary>
    /// The pair 4 and 5 is the one that tells the two sides apart, since 4 &lt;= 5 holds and 5
    /// &lt;= 4 does not. An operator number outside the enumeration is false even for equal values.
    /// </summary>
    [Theory]
    [InlineData(BlockEqualityType.GreaterOrEqual, 5, 5, true)]
    [InlineData(BlockEqualityType.Greater, 5, 5, false)]
    [InlineData(BlockEqualityType.LessOrEqual, 4, 5, true)]
    [InlineData(BlockEqualityType.Less, 5, 5, false)]
    [InlineData(BlockEqualityType.Equal, 5, 5, true)]
    [InlineData(BlockEqualityType.NotEqual, 5, 5, false)]
    [InlineData((BlockEqualityType)9, 5, 5, false)]
    public void AComparisonSetsTheLiveValueAgainstTheThreshold(BlockEqualityType eq, double live, double threshold, bool expected)
        => Assert.Equal(expected, MacroController.EvaluateCondition(eq, live, threshold));

    // ---- the log -------------------------------------------------------------------------------------

    [Fact]
    public void TheLogKeepsItsFiftyNewestLinesAndColoursWarningsAndErrors()
    {
        Assert.False(MacroController.HasLogs);
        // Writes numbers 0 to 50, one line more than the log holds. Number 0 is pushed out, so the
        // oldest line left is 1 and the newest is 50.
        for (int i = 0; i < 51; i++) MacroController.Log("REPEAT_TIME", i);
        Assert.Equal(MacroController.LOGS_MAX_LINES, MacroController.logs.Count);
        Assert.Equal(L("REPEAT_TIME", 1), Lines[0]);
        Assert.Equal(L("REPEAT_TIME", 50), Lines[^1]);
        MacroController.Log("WARNING_ALERTMESSAGE_EMPTY");
        MacroController.Log("ERROR_MENU_LOCKED", "x");
        var raw = MacroController.logs.ToArray();
        // The calls pass only a key and its arguments, so the colour follows from the key. The raw
        // entries keep this markup and the grey clock in front, both of which Lines leaves out.
        Assert.Contains("<color=yellow>", raw[^2]);
        Assert.Contains("<color=red>", raw[^1]);
        Assert.Matches(@"^<color=#8D8D8D8D>\[\d\d:\d\d:\d\d\]</color> ", raw[0]);
        Assert.Equal(string.Join(Environment.NewLine, raw), MacroController.LogText());
        MacroController.ClearLogs();
        Assert.False(MacroController.HasLogs);
    }

    [Fact]
    public void APlayersTextInALogLineIsShownAsTextNotMarkup()
    {
        Slot(MacroLoopMode.Once, Mark("<color=red>boom</color>"));
        // The name is already in lower case, so the lowering done for the START line leaves it as
        // it is and the tags can be compared literally.
        M.Slot.name = "<b>bold</b>";
        MacroController.Play();
        Frames(3);
        var raw = MacroController.logs.ToArray();
        Assert.Contains("<noparse><b>bold</b></noparse>", raw[0]);
        Assert.Contains("<noparse><color=red>boom</color></noparse>", raw[1]);
    }

    // ---- starting after a load ---------------------------------------------------------------------------

    [Fact]
    public void TheStartupAutoStartSelectsTheStartSlotClampedAndPlaysItWhenItStartsByItself()
    {
        M.CreateSlot();
        M.CreateSlot();
        M.CreateSlot();
        M.slots[2].blocks.Add(Mark("two"));
        M.slots[2].startup = true;
        // Creating a slot selects it, so the selection is moved away first; otherwise a start that
        // selects nothing would pass too. Start number 7 lies beyond the last index 2 and is
        // clamped to it.
        M.selectedId = 0;
        M.settings.startId = 7;
        MacroController.AutoStart();
        Assert.Equal(2, M.selectedId);
        Frames(4);
        Assert.Equal(new[] { "two" }, Marks());
    }

    [Fact]
    public void AnAutoStartSlotWithoutItsFlagOrBlocksDoesNotStartAndMinusOneKeepsTheSelection()
    {
        M.CreateSlot();
        M.CreateSlot();
        M.selectedId = 1;
        M.slots[1].blocks.Add(Mark("one"));
        M.settings.startId = -1;
        MacroController.AutoStart();
        Frames(4);
        Assert.Empty(Marks());
        Assert.Equal(1, M.selectedId);
        // The first half had blocks but no flag. This half has the flag but no blocks, which shows
        // that the start needs both.
        M.slots[1].startup = true;
        M.slots[1].blocks.Clear();
        MacroController.AutoStart();
        Frames(4);
        Assert.False(MacroController.IsPlaying);
    }

    [Fact]
    public void ALeaveBlockAnywhereMakesTheStartWaitThirtySecondsEvenForAResume()
    {
        M.CreateSlot();
        var ifBlock = If(new[] { False() }, Mark("never"));
        // The Leave block sits in the else branch of an If, so it is found only by a search that
        // enters the branches as well as the bodies.
        ifBlock.elif.Add(Branch(BlockType.Else, null, new Block(BlockType.Leave)));
        M.Slot.blocks.AddRange(new Block[] { Mark("A"), ifBlock });
        MacroController.Resume(0);
        Assert.True(MacroController.IsStarting);
        Assert.Equal(MacroController.AUTO_START_DELAY, MacroController.startCountdown);
        // At sixty frames a second this is half of the thirty-second countdown. The range below
        // leaves a second on either side for the summed frame times.
        Frames(60 * 15);
        Assert.True(MacroController.IsStarting);
        Assert.InRange(MacroController.startCountdown, 14f, 16f);
        Assert.Empty(Marks());
        MacroController.Pause(); // a pause during the countdown does not swallow the start
        Frames(60 * 15 + 5);
        Assert.False(MacroController.IsStarting);
        Assert.Equal(new[] { "A" }, Marks());
        MacroController.Stop();
    }

    [Fact]
    public void StopEndsTheCountdown()
    {
        M.CreateSlot();
        M.Slot.blocks.Add(Mark("A"));
        M.Slot.startup = true;
        M.settings.startupDelay = true;
        MacroController.AutoStart();
        Assert.True(MacroController.IsStarting);
        MacroController.Stop();
        Assert.False(MacroController.IsStarting);
        // Thirty-one seconds outlast the full countdown, so a start that survived Stop would show
        // up as a mark.
        Frames(60 * 31);
        Assert.Empty(Marks());
    }

    [Fact]
    public void ALoadStopsAPlayingMacroAndResumesItAfterwardsButNotAPausedOne()
    {
        M.CreateSlot();
        M.CreateSlot();
        M.Slot.loopMode = MacroLoopMode.Loop;
        M.Slot.blocks.Add(Mark("B"));
        MacroController.Play();
        Frames(2);
        // The controller has to note the running macro here, before the documents are replaced,
        // because OnDocumentsMounted resumes from that note. The slot has no startup flag, so
        // nothing else could start it again.
        MacroController.OnLoadBegin();
        Assert.False(MacroController.IsPlaying);
        var data = Data;
        GameController.Mount(data, GameController.inventory);
        MacroController.OnDocumentsMounted(startup: false);
        Frames(4);
        Assert.True(MacroController.IsPlaying);
        Assert.Equal(1, M.selectedId);

        // A paused run is not playing when the load begins, so there is nothing to resume and it
        // stays stopped after the mount.
        MacroController.Pause();
        MacroController.OnLoadBegin();
        MacroController.OnDocumentsMounted(startup: false);
        Frames(4);
        Assert.False(MacroController.IsPlaying);
    }
}
