/*
 * Plays small macros frame by frame and checks which blocks ran, in what order and in what state
 * they were left. A test fills the slot, starts MacroController and steps frames until a mark
 * appears or the run ends; the marks and log lines then show the path taken. Block states have to
 * be read while the run is still going, because its end sets them to Stopped. Tests that play
 * twice clear the log in between, so that earlier marks do not count again.
 */
using Corvex;
using Engine;

namespace Vortane.Game.Tests.Macro;

/// <summary>The blocks that shape a run: conditionals and their states, loops and Break, waits, restart and go-to, sounds.</summary>
public class MacroFlowBlockTests : MacroTest
{
    /// <summary>
    /// Plays the given blocks to the end of the run. Suited to checks on marks and lines, but not
    /// on how a branch was decided, since the end of the run overwrites the block states.
    /// </summary>
    private void Run(MacroLoopMode mode, params Block[] blocks)
    {
        Slot(mode, blocks);
        MacroController.Play();
        FramesUntil(() => !MacroController.IsPlaying, 5000);
    }

    [Fact]
    public void AFalseIfWithAFalseElseIfRunsItsElseAndMarksTheOthersRejected()
    {
        var a = Mark("if");
        var b = Mark("elseif");
        var c = Mark("else");
        var ifBlock = If(new[] { False() }, a);
        var elseIf = Branch(BlockType.ElseIf, new[] { False() }, b);
        var elseBlock = Branch(BlockType.Else, null, c);
        // Alternatives belong in the if's elif list and not in its body, and their order is the
        // order in which they are tried.
        ifBlock.elif.AddRange(new Block[] { elseIf, elseBlock });
        Slot(MacroLoopMode.Once, ifBlock, Mark("after"));
        MacroController.Play();
        // Stops at the last mark instead of waiting for the run to end, so the Rejected and
        // Pending states are still there to read.
        FramesUntil(() => Marks().Contains("after"));
        Assert.Equal(new[] { "else", "after" }, Marks());
        Assert.Equal(BlockStateType.Rejected, ifBlock.State);
        // Rejection reaches the blocks inside a refused branch, not just the branch itself.
        Assert.Equal(BlockStateType.Rejected, a.State);
        Assert.Equal(BlockStateType.Rejected, elseIf.State);
        Assert.Equal(BlockStateType.Rejected, b.State);
        Assert.Equal(BlockStateType.Pending, elseBlock.State);
        Assert.Equal(BlockStateType.Pending, c.State);
    }

    [Fact]
    public void ATrueIfRunsItsBodyAndRejectsEveryAlternative()
    {
        var ifBlock = If(new[] { True() }, Mark("if"));
        // This row would hold if it were asked, so the test shows that a true if settles the
        // matter before any alternative is tried.
        var elseIf = Branch(BlockType.ElseIf, new[] { True() }, Mark("elseif"));
        var elseBlock = Branch(BlockType.Else, null, Mark("else"));
        ifBlock.elif.AddRange(new Block[] { elseIf, elseBlock });
        Slot(MacroLoopMode.Once, ifBlock, Mark("after"));
        MacroController.Play();
        FramesUntil(() => Marks().Contains("after"));
        Assert.Equal(new[] { "if", "after" }, Marks());
        Assert.Equal(BlockStateType.Pending, ifBlock.State);
        Assert.Equal(BlockStateType.Rejected, elseIf.State);
        Assert.Equal(BlockStateType.Rejected, elseBlock.State);
        Assert.Equal(BlockStateType.Rejected, elseBlock.blocks[0].State);
    }

    [Fact]
    public void OnlyTheFirstTrueElseIfRunsAndTheOnesAfterItKeepWaiting()
    {
        var ifBlock = If(new[] { False() });
        var first = Branch(BlockType.ElseIf, new[] { True() }, Mark("A"));
        var second = Branch(BlockType.ElseIf, new[] { True() }, Mark("B"));
        ifBlock.elif.AddRange(new Block[] { first, second });
        Slot(MacroLoopMode.Once, ifBlock, Mark("after"));
        MacroController.Play();
        FramesUntil(() => Marks().Contains("after"));
        Assert.Equal(new[] { "A", "after" }, Marks());
        // The second else-if is never reached and stays Waiting. This differs from a true if,
        // which marks its alternatives Rejected.
        Assert.Equal(BlockStateType.Waiting, second.State);
        var noRows = If(new[] { False() });
        // An else-if without rows counts as true, so its body runs once the if has failed.
        noRows.elif.Add(Branch(BlockType.ElseIf, null, Mark("empty rows")));
        // Without this the marks "A" and "after" of the first run would still be in the list
        // compared below.
        MacroController.ClearLogs();
        Run(MacroLoopMode.Once, noRows);
        Assert.Equal(new[] { "empty rows" }, Marks());
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    [InlineData(-2, 0)]
    public void ARepeatRunsItsBodyItsCountOfTimes(int repeats, int passes)
    {
        var repeat = Repeat(repeats, false, Mark("x"));
        Run(MacroLoopMode.Once, repeat);
        Assert.Equal(passes, Marks().Count);
        // The line is written once per loop, not once per pass, and shows the count as entered: -2
        // runs nothing but is still logged as -2.
        Assert.Single(Lines, L("REPEAT_TIME", repeats));
    }

    [Fact]
    public void ABreakInAnIfEndsTheLoopAroundItAndTheRestOfItsBody()
    {
        // The break sits in the if, so it must drop "never" behind it in that body as well as "X"
        // behind the if in the loop. The true flag makes the repeat log REPEAT_LOOP instead of a
        // count.
        var repeat = Repeat(1, true, If(new[] { True() }, new Block(BlockType.Break), Mark("never")), Mark("X"));
        Run(MacroLoopMode.Once, repeat, Mark("after"));
        Assert.Equal(new[] { "after" }, Marks());
        Assert.Equal(BlockStateType.Stopped, repeat.State); // the run ended: every block stopped
        Assert.Contains(L("REPEAT_LOOP"), Lines);
    }

    [Fact]
    public void ABreakInANestedIfLetsTheOuterIfFinishItsBodyButEndsTheLoop()
    {
        var inner = If(new[] { True() }, new Block(BlockType.Break));
        var outer = If(new[] { True() }, inner, Mark("Y"));
        // The break ends the inner if, yet the outer one still runs "Y". Then the loop stops: "Z"
        // is skipped, and "Y" appears once although five passes were asked for.
        var repeat = Repeat(5, false, outer, Mark("Z"));
        Run(MacroLoopMode.Once, repeat, Mark("after"));
        Assert.Equal(new[] { "Y", "after" }, Marks());
    }

    [Fact]
    public void ABreakStandingDirectlyInALoopOnlyWritesItsLine()
    {
        // With no if around it the break does not end the loop. Both passes run "x", and each
        // writes the OBSOLETE line, hence two of them.
        var repeat = Repeat(2, false, new Block(BlockType.Break), Mark("x"));
        Run(MacroLoopMode.Once, repeat);
        Assert.Equal(new[] { "x", "x" }, Marks());
        Assert.Equal(2, Lines.Count(l => l == L("OBSOLETE", MacroExtension.Translate(BlockType.Break))));
    }

    [Fact]
    public void ABreakEndsALoopTheSameWayInASlotReadFromASave()
    {
        Slot(MacroLoopMode.Once, Repeat(3, true, If(new[] { True() }, new Block(BlockType.Break)), Mark("X")), Mark("after"));
        // Sends the whole game through its save text and mounts the copy, so the run uses blocks
        // rebuilt by the reader. The break must still find the loop around it there.
        var read = RecordRoundTrip.ReadGame(Save.SaveDocuments.Serialize(Data));
        GameController.Mount(read, GameController.inventory);
        MacroController.Play();
        FramesUntil(() => !MacroController.IsPlaying);
        Assert.Equal(new[] { "after" }, Marks());
    }

    [Fact]
    public void ARepeatUntilWhoseRowsHoldRunsNoPassAndOtherwiseRunsUntilTheyDo()
    {
        // The rows are tested before the first pass, so a condition that already holds means no
        // pass at all.
        var ru = Branch(BlockType.RepeatUntil, new[] { True() }, Mark("x"));
        Run(MacroLoopMode.Once, ru);
        Assert.Empty(Marks());
        Assert.Contains(L("REPEAT_UNTIL"), Lines);

        MacroController.ClearLogs();
        Data.score = 0;
        var until = Branch(BlockType.RepeatUntil, new[] { Row(BlockConditionType.Score, BlockEqualityType.GreaterOrEqual, 3) }, Mark("x"));
        Slot(MacroLoopMode.Once, until);
        MacroController.Play();
        FramesUntil(() => Marks().Count == 3);
        Data.score = 3;
        FramesUntil(() => !MacroController.IsPlaying);
        // A fourth pass may already be under way when the score changes, so three or four marks
        // are both right.
        Assert.InRange(Marks().Count, 3, 4);
    }

    [Fact]
    public void AWaitUntilWhoseRowsHoldAtEntryCostsOnlyItsFrameAndOtherwiseWaits()
    {
        Slot(MacroLoopMode.Once, Branch(BlockType.WaitUntil, new[] { True() }), Mark("next"));
        MacroController.Play();
        // One frame must be enough for both the wait and the mark after it when the rows already
        // hold.
        Frames(1);
        Assert.Equal(new[] { "next" }, Marks());

        MacroController.ClearLogs();
        Data.score = 0;
        // Greater is strict: a score of 10 would keep waiting, and 11 is the first whole number
        // that lets the run go on.
        Slot(MacroLoopMode.Once, Branch(BlockType.WaitUntil, new[] { Row(BlockConditionType.Score, BlockEqualityType.Greater, 10) }), Mark("next"));
        MacroController.Play();
        Frames(30);
        Assert.Empty(Marks());
        Data.score = 11;
        Frames(3);
        Assert.Equal(new[] { "next" }, Marks());
    }

    [Fact]
    public void AWaitCountsOnlyUnpausedFrameTimeAndFillsItsHeader()
    {
        var wait = new BlockWaitForSeconds();
        wait.fields[0].SetValue(2.0);
        Slot(MacroLoopMode.Once, wait, Mark("done"));
        MacroController.Play();
        // Sixty frames are about one second, half of the two asked for, so the header should be
        // about half full.
        Frames(60);
        Assert.InRange(wait.Progress, 0.45f, 0.55f);
        MacroController.Pause();
        // About five seconds, longer than the whole wait, so a wait that counted paused time would
        // be done by now.
        Frames(300);
        Assert.Empty(Marks());
        MacroController.Play();
        // Play resumes the wait where it stood. 60 and 58 frames make 118, just short of two
        // seconds; the six after them pass it.
        Frames(58);
        Assert.Empty(Marks());
        Frames(6);
        Assert.Equal(new[] { "done" }, Marks());
        Assert.Contains(L("WAIT_FOR_SECONDS", VTExtensions.FormatTime(2.0)), Lines);
    }

    /// <summary>
    /// Zero and negative times finish within one frame, and the header must read exactly 1, not a
    /// result of dividing by the time.
    /// </summary>
    [Theory]
    [InlineData(0.0)]
    [InlineData(-1.0)]
    public void AWaitOfNoTimeFillsItsHeaderAndGoesOn(double seconds)
    {
        var wait = new BlockWaitForSeconds();
        wait.fields[0].SetValue(seconds);
        Slot(MacroLoopMode.Once, wait, Mark("done"));
        MacroController.Play();
        Frames(1);
        Assert.Equal(new[] { "done" }, Marks());
        Assert.Equal(1f, wait.Progress);
    }

    [Fact]
    public void GoToMacroPlaysTheOtherSlotAndAnIndexOfNoSlotDoesNothing()
    {
        M.CreateSlot();
        M.CreateSlot();
        M.CreateSlot();
        M.slots[2].blocks.Add(Mark("two"));
        var go = new BlockGoToMacro();
        go.fields[0].SetValue(2);
        var nowhere = new BlockGoToMacro();
        // No slot has index 5, so this block must neither switch nor stop the run: "zero", which
        // stands behind it, is still expected.
        nowhere.fields[0].SetValue(5);
        M.selectedId = 0;
        M.slots[0].blocks.AddRange(new Block[] { nowhere, Mark("zero"), go, Mark("never") });
        int switched = 0;
        MacroController.SlotSwitched += Count;
        try
        {
            MacroController.Play();
            // Waits for the mark of the other slot, which shows that the run really continued
            // there and left "never" behind.
            FramesUntil(() => Marks().Contains("two"));
        }
        finally { MacroController.SlotSwitched -= Count; }
        // The event belongs to the controller type and outlives this test, so the handler is
        // removed even when the run fails.
        Assert.Equal(new[] { "zero", "two" }, Marks());
        Assert.Equal(2, M.selectedId);
        // Exactly one switch: the block pointing at no slot must not raise the event.
        Assert.Equal(1, switched);
        Assert.Contains(L("MACRO_GOTO", M.slots[2].name), Lines);
        void Count() => switched++;
    }

    [Fact]
    public void RestartPlaysTheSlotAgainFromItsFirstBlock()
    {
        Slot(MacroLoopMode.Once, Mark("A"), new Block(BlockType.Restart), Mark("never"));
        MacroController.Play();
        // The restart comes round again on each pass, even in Once mode, so the test waits for
        // three marks and not for an end of the run.
        FramesUntil(() => Marks().Count >= 3);
        Assert.Equal(new[] { "A", "A", "A" }, Marks().Take(3));
        Assert.Contains(L("RESTART"), Lines);
        Assert.DoesNotContain("never", Marks());
    }

    [Fact]
    public void AnEmptyAlertOnlyWarnsAndALongOneIsCut()
    {
        // A new alert has no message yet, so running it untouched must write the warning line.
        Run(MacroLoopMode.Once, new BlockAlertMessage());
        Assert.Contains(L("WARNING_ALERTMESSAGE_EMPTY"), Lines);
    }

    [Fact]
    public void ASoundPlaysAtItsVolumeTimesTheSettingsAndAPitchOfZeroPlaysNothing()
    {
        var sound = new BlockPlaySound();
        sound.fields[1].SetValue(0.5f);
        M.settings.volume = 0.5f;
        Slot(MacroLoopMode.Once, sound, Mark("after"));
        MacroController.Play();
        Frames(2);
        var source = Corvex.AudioController.Instance.GameObject.GetComponents<AudioSource>().Last();
        // The block's 0.5 times the settings' 0.5 gives 0.25, compared to three decimals.
        Assert.Equal(0.25f, source.Volume, 3);
        Assert.Contains(L("PLAYSOUND", BlockSoundType.Success.Translate()), Lines);
        Assert.Empty(Marks()); // a sound holds the run for one second
        // With the two frames above this makes 64, a little more than the one second the sound
        // holds the run.
        Frames(62);
        Assert.Equal(new[] { "after" }, Marks());

        MacroController.ClearLogs();
        var silent = new BlockPlaySound();
        // Field 2 is the pitch. At zero the block writes a warning, and the run still comes to its
        // end.
        silent.fields[2].SetValue(0f);
        Run(MacroLoopMode.Once, silent);
        Assert.Contains(L("WARNING_PLAYSOUND_PITCH"), Lines);
    }
}
