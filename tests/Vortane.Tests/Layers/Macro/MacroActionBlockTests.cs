/*
 * Runs macro blocks against the game data in two ways: a direct call to a MacroController.Execute
 * method, or RunAlone, which puts the block into a slot and plays it frame by frame until it ends.
 * With fills a block's fields by position beforehand. Results are read from the game data and from
 * the log, which grows through a test until ClearLogs. A direct call leaves only the action's own
 * lines, so such tests can compare Lines, while a played macro adds its START and END lines, which
 * ActionLines removes.
 */
using Corvex.Numerics;

namespace Vortane.Game.Tests.Macro;

/// <summary>
/// The action blocks: each reads its fields, calls its layer through the action table with the origin Macro and
/// writes its line; the refusals of the edge-case lists change nothing.
/// </summary>
public sealed class MacroActionBlockTests : MacroTest
{
    /// <summary>
    /// Values go to fields by index, so their order must match the block's field order. Fewer
    /// values leave the later fields at their defaults; more values than fields fail on the index.
    /// The same block is returned, so the call can be nested.
    /// </summary>
    private static T With<T>(T block, params object?[] values) where T : Block
    {
        for (int i = 0; i < values.Length; i++) block.fields[i].SetValue(values[i]);
        return block;
    }

    /// <summary>Plays <paramref name="block"/> alone, once, until the macro has stopped.</summary>
    private void RunAlone(Block block)
    {
        // The Once mode is what lets the wait below finish, since a looping slot would start the
        // block again.
        Slot(MacroLoopMode.Once, block);
        MacroController.Play();
        // Both conditions are needed: after a stop the current block may take another frame or so
        // to finish and be cleared.
        FramesUntil(() => MacroController.IsStopped && MacroController.CurrentBlock is null);
    }

    /// <summary>
    /// Drops whole lines equal to the START text with the slot's lower-case name, or to END, and
    /// keeps the rest in the order written. The name is read from the slot at the time of the call.
    /// </summary>
    private static List<string> ActionLines => Lines.Where(l => l != L("START", M.Slot.name.ToLowerInvariant()) && l != L("END")).ToList();

    // ---- the class of every kind ------------------------------------------------------------------------

    [Fact]
    public void EveryRunnableKindHasItsRoutine()
    {
        // Walking the enum means that a newly added kind is tested without touching this list,
        // unless it is excluded below.
        foreach (var kind in Enum.GetValues<BlockType>())
        {
            // Restart and GoToMacro (to this slot) play on for ever by design; the deprecated and the branch kinds do not run alone.
            if (kind is BlockType.TimeWrap or BlockType.MoveTo or BlockType.Else or BlockType.ElseIf or BlockType.Break or BlockType.Restart or BlockType.GoToMacro) continue;
            // Lines then holds only what this kind wrote.
            MacroController.ClearLogs();
            RunAlone(Block.Create(kind));
            // The OBSOLETE line with the kind's name is taken as the sign that the player found no
            // routine for it.
            string obsolete = L("OBSOLETE", MacroExtension.Translate(kind));
            Assert.DoesNotContain(obsolete, Lines);
            Assert.False(MacroController.IsPlaying, kind.ToString());
        }
    }

    [Fact]
    public void EveryKindWithParametersHasItsClassAndFields()
    {
        foreach (var kind in new[] { BlockType.EnterPlagueStage, BlockType.CraftER, BlockType.BuySingTreeNode, BlockType.Singularize, BlockType.DeleteSpark, BlockType.SpawnSpark, BlockType.BuyETP })
        {
            var b = Block.Create(kind);
            // A plain Block would mean that Create has no class of its own for this kind, and so
            // no typed fields.
            Assert.NotEqual(typeof(Block), b.GetType());
            Assert.NotEmpty(b.fields);
            // Writes the block as script text and reads it back: exactly one block of the same
            // class must return, or saved macros would lose their parameters.
            var back = BlockExporter.FromText(BlockExporter.ToScript(new List<Block> { b }, 0));
            Assert.Equal(b.GetType(), back.Single().GetType());
        }
    }

    // ---- the main layers ------------------------------------------------------------------------------

    [Fact]
    public void PrestigeAndPromoteReportTheLayersAnswer()
    {
        MacroController.ExecutePrestige();
        // Three calls leave two lines, so one of the two promote calls writes nothing at all.
        MacroController.ExecutePromote(With(new BlockPromote(), 4));
        MacroController.ExecutePromote(With(new BlockPromote(), 0));
        Assert.Equal(new[] { L("PRESTIGE_FAIL"), L("PROMOTE_FAIL", Corvex.Localization.TranslateDefault(Const.LS_PROM[0])) }, Lines);
    }

    [Theory]
    [InlineData(false, false, false, new[] { "NO_RESPEC" })]
    [InlineData(true, true, true, new[] { "RESPEC_ANL", "RESPEC_LAB", "RESPEC_DTP" })]
    [InlineData(false, true, false, new[] { "RESPEC_LAB" })]
    public void RespecWritesALinePerChoiceInOrder(bool animals, bool lab, bool dtp, string[] keys)
    {
        // The lines follow the fixed order animals, lab, dtp. NO_RESPEC appears only when all
        // three choices are false.
        MacroController.ExecuteRespec(With(new BlockRespec(), animals, lab, dtp));
        Assert.Equal(keys.Select(k => L(k)), Lines);
    }

    /// <summary>
    /// One infinity and infinity upgrade 10 are the state in which the tests expect challenges to
    /// be open. The first completed challenges are then marked from index 0, so 2 marks indexes 0
    /// and 1, and 9 marks as many as the tests need for all of them.
    /// </summary>
    private static void OpenInfinityChallenges(int completed)
    {
        Data.infinity.infs = 1;
        Data.infinity.BuyInfUpgrade(10);
        for (int i = 0; i < completed; i++) Data.infinity.challenges[i].complete = true;
    }

    [Theory]
    [InlineData(2, 0, "IC_ENTER", 3)]
    [InlineData(9, 0, "IC_COMPLETED", 0)]
    [InlineData(3, 5, "IC_LOCKED", 5)]
    [InlineData(0, 1, "IC_ENTER", 1)]
    public void EnterICFindsItsChallenge(int completed, int field, string key, int number)
    {
        OpenInfinityChallenges(completed);
        // Field 0 picks the first challenge not yet completed: with two done it enters number 3,
        // and with nine done there is none left. A number from 1 up asks for that challenge, and 5
        // is still locked after three completions.
        RunAlone(With(new BlockEnterIC(), field, false));
        // Number 0 stands for a line without a number, as in IC_COMPLETED.
        var expected = number > 0 ? L(key, number) : L(key);
        Assert.Contains(expected, ActionLines);
        // Lines count challenges from 1 and InChallenge counts from 0. Only the entering rows may
        // end inside one.
        Assert.Equal(key == "IC_ENTER", Data.infinity.InChallenge(number - 1));
    }

    [Fact]
    public void EnterICWithWaitEndsWhenTheMacroStops()
    {
        OpenInfinityChallenges(0);
        // The second field is the wait, which holds the block open after the challenge has been
        // entered.
        Slot(MacroLoopMode.Once, With(new BlockEnterIC(), 1, true));
        MacroController.Play();
        Frames(20);
        // The slot plays once, so still playing after 20 frames shows that the block is waiting
        // and has not finished.
        Assert.True(MacroController.IsPlaying);
        Assert.True(Data.infinity.InChallenge(0));
        MacroController.Stop();
        // The waiting block gets two frames to notice the stop and end; the test does not demand
        // that Stop clears it within the call.
        Frames(2);
        Assert.Null(MacroController.CurrentBlock);
        Assert.False(MacroController.IsPlaying);
    }

    [Fact]
    public void BreakInfinityNeedsEveryChallenge()
    {
        MacroController.ExecuteBreakInfinity(With(new BlockBreakInfinity(), true));
        Assert.False(Data.infBroken);
        // Nine completions are the only change between the refused call and the accepted one.
        OpenInfinityChallenges(9);
        MacroController.ExecuteBreakInfinity(With(new BlockBreakInfinity(), true));
        Assert.True(Data.infBroken);
        // The same block with false turns the flag back off, even with all challenges complete.
        MacroController.ExecuteBreakInfinity(With(new BlockBreakInfinity(), false));
        Assert.False(Data.infBroken);
        Assert.Equal(new[] { L("BREAK_INF_LOCKED"), L("BREAK_INF"), L("FIX_INF") }, Lines);
    }

    [Theory]
    [InlineData(2, 0, "EC_ENTER", 3)]
    [InlineData(2, 4, "EC_DIFF_LOCKED", 4)]
    public void EnterECChoosesItsDifficulty(int completeDiff, int difficultyField, string key, int difficulty)
    {
        var e = Data.eternity;
        e.eters = 8;
        // The eters were written directly, so the milestones must be recomputed before the
        // challenges count as unlocked. The assertion after this guards the setup, not the block.
        EternityController.UpdateMilestone();
        Assert.True(e.ChallengesUnlocked);
        e.challenges[0].completeDiff = completeDiff;
        // Difficulty field 0 picks the next one: two completed gives 3. Asking for 4 is refused
        // because 3 has not been completed.
        RunAlone(With(new BlockEnterEC(), 1, difficultyField, false));
        // The two texts take their numbers in opposite order: challenge then difficulty on
        // entering, difficulty then challenge on refusal.
        if (key == "EC_ENTER") Assert.Contains(L(key, 1, difficulty), ActionLines);
        else Assert.Contains(L(key, difficulty, 1), ActionLines);
    }

    [Theory]
    [InlineData(100, 0.0, new[] { "TIME_SPEED|1|60", "NO_TF" }, 1)]
    [InlineData(5, 0.0, new[] { "TIME_SPEED|1|5", "NO_TF" }, 1)]
    [InlineData(0, 0.0, new[] { "TIME_SPEED_EQUAL|1" }, 1)]
    [InlineData(-3, 0.0, new[] { "TIME_SPEED_EQUAL|1" }, 1)]
    [InlineData(5, 1000.0, new[] { "TIME_SPEED|1|5" }, 5)]
    public void TimeFluxClampsAndPaysItsSpeed(int speed, double flux, string[] lines, int after)
    {
        // The speed is static and outlives a row, so each row sets its own start. This 1 is also
        // the first number in the expected lines.
        GameController.thisSpeed = 1;
        Data.timeFlux = flux;
        RunAlone(With(new BlockTimeFlux(), speed, false));
        // Splits each entry at the bars into a key and whole-number arguments: "TIME_SPEED|1|60"
        // becomes the old speed 1 and the new speed 60. A request of 100 is cut to 60, while 0 and
        // -3 become 1, which equals the current speed.
        var expected = lines.Select(l => l.Split('|')).Select(p => L(p[0], p.Skip(1).Select(int.Parse).Cast<object>().ToArray()));
        Assert.Equal(expected, ActionLines);
        // Without flux the speed falls back to 1 even though the change was logged; with 1000 flux
        // it stays at 5.
        Assert.Equal(after, GameController.thisSpeed);
        GameController.thisSpeed = 1;
    }

    [Fact]
    public void DailyRewardCreditsEachPendingDayOnce()
    {
        var inv = GameController.inventory;
        inv.dailyRewardDay = 3;
        // Nothing is marked as rewarded, so days 1 to 3 are all pending.
        inv.dailyRewarded.Clear();
        var soulsBefore = inv.soul;
        var fluxBefore = Data.timeFlux;
        MacroController.ExecuteDailyReward();
        Assert.Equal(new[] { 1, 2, 3 }, inv.dailyRewarded.OrderBy(d => d));
        // A reward may be souls or time flux, so a rise in either one is enough.
        Assert.True(inv.soul > soulsBefore || Data.timeFlux > fluxBefore);
        // Only the first four characters are compared, because the rest of the line depends on the
        // rewards given. The translated text must have at least four characters.
        Assert.StartsWith(L("DAILY_REWARD_SUCCESS", "")[..4], Lines.Single());
        // The second call finds no pending day: it marks nothing more and writes the failure line.
        MacroController.ExecuteDailyReward();
        Assert.Equal(3, inv.dailyRewarded.Count);
        Assert.StartsWith(L("DAILY_REWARD_FAIL", "")[..4], Lines[1]);
    }

    [Fact]
    public void ASkinNotOwnedChangesNothingAndWritesNothing()
    {
        Data.skin = VortaneSkin.Ring;
        RunAlone(With(new BlockSkin(), VortaneSkin.Banana));
        Assert.Equal(VortaneSkin.Ring, Data.skin);
        Assert.Empty(ActionLines);
        MacroController.ClearLogs();
        // Owning the skin is the only thing that changed, and the same block now applies it.
        GameController.inventory.skins.Add(VortaneSkin.Banana);
        RunAlone(With(new BlockSkin(), VortaneSkin.Banana));
        Assert.Equal(VortaneSkin.Banana, Data.skin);
    }

    [Fact]
    public void LoadDTAndLoadPlanetsBeyondTheirListsFail()
    {
        RunAlone(With(new BlockLoadPlanets(), 40));
        MacroController.ExecuteLoadDT(With(new BlockLoadDT(), 40));
        // One block was played and the other called directly; ActionLines suits both, as it
        // removes only the START and END lines.
        Assert.Equal(new[] { L("LOADPLANETS_FAIL"), L("DIL_TREE_LOCKED") }, ActionLines);
    }

    // ---- minerals, tarot, elements --------------------------------------------------------------------------

    private static Dictionary<int, SpecialMineral> Grid => Data.minerals.specialMinerals;

    [Fact]
    public void DeleteSMKeepsTheOthersUnderTheirKeysAndIncludesItsBounds()
    {
        Grid.Clear();
        Grid[3] = new SpecialMineral(5, SpecialMineralType.Red);
        Grid[7] = new SpecialMineral(10, SpecialMineralType.Red);
        Grid[9] = new SpecialMineral(11, SpecialMineralType.Red);
        Grid[12] = new SpecialMineral(5, SpecialMineralType.Blue);
        // The bounds 5 and 10 are levels, not cell keys. Red at level 5 (key 3) and at level 10
        // (key 7) go; red at level 11 is above the range and the blue one has another colour, so
        // keys 9 and 12 stay where they were.
        MacroController.ExecuteDeleteSM(With(new BlockDeleteSM(), new List<SpecialMineralType> { SpecialMineralType.Red }, 5, 10));
        Assert.Equal(new[] { 9, 12 }, Grid.Keys.OrderBy(k => k));
        // A minimum above the maximum matches nothing, yet still logs a count of 0.
        MacroController.ExecuteDeleteSM(With(new BlockDeleteSM(), new List<SpecialMineralType> { SpecialMineralType.Red }, 20, 10));
        Assert.Equal(2, Grid.Count);
        // An empty colour list gets its own line instead of a count.
        MacroController.ExecuteDeleteSM(With(new BlockDeleteSM(), new List<SpecialMineralType>(), 0, 10));
        string red = Corvex.LocalizationExtension.Translate(SpecialMineralType.Red);
        Assert.Equal(new[] { L("DELETE_GEM", 2, red), L("DELETE_GEM", 0, red), L("DELETE_SM_EMPTY") }, Lines);
    }

    [Fact]
    public void ASavedMaxLevelThatDoesNotReadIsZero()
    {
        var b = new BlockDeleteSM();
        // The raw saved text is set here, bypassing SetValue, to hold a quoted word where a number
        // belongs. Reading it must give 0 and not throw.
        b.fields[2].val = "\"lots\"";
        Assert.Equal(0, b.MaxLevel);
    }

    [Fact]
    public void DeleteBlackGemWithoutBlackLeavesTheGrid()
    {
        Grid.Clear();
        Grid[1] = new SpecialMineral(3, SpecialMineralType.Green);
        // With no black mineral the line is still written, reporting zero.
        MacroController.ExecuteDeleteBlackGem();
        Assert.Single(Grid);
        Assert.Equal(L("BLACK_GEM", BigDouble.Zero.ToString()), Lines.Single());
    }

    // What throwing one special mineral away left: the draws, the secret of arcana challenge 10, arcana challenge 0's best
    // level, the colour's sacrifice experience, the hidden colour order's progress and the cells still held.
    private record Thrown(BigDouble Draws, bool Secret10052, BigDouble Arcana0Best, BigDouble SacrificeExp, int ColourOrder, string Cells);

    /// <summary>
    /// Sets up one throw from scratch, lets throwIt carry it out and returns what it left. Cell 4
    /// holds the mineral to throw and cell 6 a bystander of another colour. An arcana of -1 runs no
    /// arcana challenge.
    /// </summary>
    private static Thrown ThrowAway(SpecialMineralType colour, double level, int arcana, bool node84, Action<MineralsData> throwIt)
    {
        // Every throw starts from a new game, so two results can differ only through the way of
        // throwing. Data has to be read after this call.
        GameController.NewGame();
        var m = Data.minerals;
        // The thrown colour is the first of the hidden order, so a throw that counts for it starts the order.
        m.sa10035path = new List<SpecialMineralType> { colour }
            .Concat(Enum.GetValues<SpecialMineralType>().Where(c => c != colour)).Take(6).ToList();
        // Pads the list to eleven entries, so that indexes 0 and 10 both exist.
        var arcan = Data.tarot.challenges.suitArcan.challenges;
        while (arcan.Count <= 10) arcan.Add(new TarotChallenge());
        if (arcana >= 0) arcan[arcana].inChallenge = true;
        if (node84)
        {
            m.refineNodes[84].level = 1;
            m.refineNodes[84].unlocked = true;
        }
        m.specialMinerals.Clear();
        Assert.True(m.AddToSpecialGrid(new SpecialMineral(level, colour), 4));
        // The bystander is blue, or red when blue is thrown, so a delete by colour must leave it
        // alone.
        var other = colour == SpecialMineralType.Blue ? SpecialMineralType.Red : SpecialMineralType.Blue;
        Assert.True(m.AddToSpecialGrid(new SpecialMineral(level, other), 6));
        throwIt(m);
        // An experience of -1 marks a colour without a sacrifice entry, which keeps it apart from
        // one with 0 experience.
        return new Thrown(Data.tarot.draws, Data.HasAchievement(10052), arcan[0].maxScore,
            m.smpSacri.TryGetValue(colour, out var s) && s is not null ? s.exp : -1, m.sa10035Progress.Count,
            string.Join(",", m.specialMinerals.Keys.OrderBy(k => k)));
    }

    [Theory]
    [InlineData(BlockType.DeleteSM, SpecialMineralType.Black, 7, -1, false)]
    [InlineData(BlockType.DeleteSM, SpecialMineralType.Black, 12, 0, false)]
    [InlineData(BlockType.DeleteSM, SpecialMineralType.Black, 9, 10, false)]
    [InlineData(BlockType.DeleteSM, SpecialMineralType.Black, 20, -1, true)]
    [InlineData(BlockType.DeleteSM, SpecialMineralType.Yellow, 20, -1, true)]
    [InlineData(BlockType.DeleteSM, SpecialMineralType.Yellow, 19, -1, true)]
    [InlineData(BlockType.DeleteBlackGem, SpecialMineralType.Black, 7, -1, false)]
    [InlineData(BlockType.DeleteBlackGem, SpecialMineralType.Black, 12, 0, false)]
    [InlineData(BlockType.DeleteBlackGem, SpecialMineralType.Black, 9, 10, false)]
    [InlineData(BlockType.DeleteBlackGem, SpecialMineralType.Black, 20, -1, true)]
    public void TheDeleteBlocksGiveWhatTheTrashGivesAndLeaveTheHiddenColourOrder(BlockType kind, SpecialMineralType colour, double level, int arcana, bool node84)
    {
        // The throw by hand is the reference; its assertion makes sure that cell 4 really was
        // emptied.
        var byHand = ThrowAway(colour, level, arcana, node84, m => Assert.True(m.RemoveSpecial(4)));
        var byMacro = ThrowAway(colour, level, arcana, node84, _ =>
        {
            // The range 0 to 100 covers the level of each row, so the colour alone selects the
            // mineral.
            if (kind == BlockType.DeleteSM) MacroController.ExecuteDeleteSM(With(new BlockDeleteSM(), new List<SpecialMineralType> { colour }, 0, 100));
            else MacroController.ExecuteDeleteBlackGem();
        });

        // Records compare by value, and Cells is a joined string so that its content counts too.
        // The hidden order is set to 0 on the reference because it is the one permitted
        // difference: 1 by hand, 0 by macro.
        Assert.Equal(byHand with { ColourOrder = 0 }, byMacro);
        Assert.Equal(1, byHand.ColourOrder);
        // Only the bystander's cell is left.
        Assert.Equal("6", byMacro.Cells);
        // The rows give something to compare: a black one its draws (or the secret while arcana challenge 10 runs).
        if (colour == SpecialMineralType.Black && arcana != 10) Assert.True(byMacro.Draws > 0, $"no draws for a black mineral of level {level}");
        if (arcana == 10) Assert.True(byMacro.Secret10052);
        if (arcana == 0) Assert.Equal((BigDouble)level, byMacro.Arcana0Best);
        // With node 84 a mineral at the maximum level gives one experience. Lower levels are
        // covered by the comparison with the throw by hand.
        if (node84 && level >= SpecialMineral.MaxLevel) Assert.Equal(BigDouble.One, byMacro.SacrificeExp);
    }

    [Fact]
    public void FlushSMAtAHundredPercentOverTwoSacrificedColoursEmptiesTheDust()
    {
        var m = Data.minerals;
        m.sacriDust = 1000;
        // Both colours must have reached the sacrifice level to receive dust.
        m.smpSacri[SpecialMineralType.Red].level = SpecialMineralSacrifice.SacrificeLevel;
        m.smpSacri[SpecialMineralType.Blue].level = SpecialMineralSacrifice.SacrificeLevel;
        var redBefore = m.smpSacri[SpecialMineralType.Red].exp;
        var blueBefore = m.smpSacri[SpecialMineralType.Blue].exp;
        MacroController.ExecuteFlushSM(With(new BlockFlushSM(), new List<SpecialMineralType> { SpecialMineralType.Red, SpecialMineralType.Blue }, 3));
        Near(0, m.sacriDust, 1e-9);
        // The dust is split evenly, 1000 / 2 = 500 each, measured as a gain over the experience
        // noted before the call.
        Near(500, m.smpSacri[SpecialMineralType.Red].exp - redBefore);
        Near(500, m.smpSacri[SpecialMineralType.Blue].exp - blueBefore);
        // A share choice of 9 writes no line, so the log still holds just the first call's.
        MacroController.ExecuteFlushSM(With(new BlockFlushSM(), new List<SpecialMineralType> { SpecialMineralType.Red }, 9));
        Assert.Single(Lines);
    }

    [Fact]
    public void FlushSMLeavesTheShareOfAColourNotSacrificed()
    {
        var m = Data.minerals;
        m.sacriDust = 1000;
        m.smpSacri[SpecialMineralType.Red].level = SpecialMineralSacrifice.SacrificeLevel;
        m.smpSacri[SpecialMineralType.Green].level = 0;
        MacroController.ExecuteFlushSM(With(new BlockFlushSM(), new List<SpecialMineralType> { SpecialMineralType.Red, SpecialMineralType.Green }, 3));
        // Red takes its 500. Green's half stays in the dust and is not passed on to red.
        Near(500, m.sacriDust);
    }

    [Theory]
    [InlineData(0.5, "NOT_ENOUGH_DRAWS")]
    [InlineData(250.7, "TAROT_SPAWN")]
    public void TarotSpawnAllDrawsTheWholeDraws(double draws, string key)
    {
        OpenTarot();
        Data.tarot.draws = draws;
        // Choice 3 spends all whole draws: 250.7 spawns 250 and keeps 0.7, while 0.5 holds no
        // whole draw and is refused. The refusal line is given the draws negated and then as they
        // are, -0.5 and 0.5.
        MacroController.ExecuteTarotSpawn(With(new BlockTarotSpawn(), 3));
        if (key == "TAROT_SPAWN")
        {
            Assert.Equal(L(key, "250"), Lines.Single());
            Near(0.7, Data.tarot.draws, 1e-6);
        }
        else Assert.Equal(L(key, (BigDouble.Zero - draws).ToDefault(9, 2, 0, 2), ((BigDouble)draws).ToDefault(9, 2, 0, 2)), Lines.Single());
    }

    private static void OpenTarot()
    {
        // Refine node 69 opens the tarot; if that rule changes, the assertion fails here and not
        // in the middle of a test.
        Data.minerals.refineNodes[69].level = 1;
        Assert.True(Data.tarot.Unlocked);
    }

    [Fact]
    public void GenerateElementUndefinedStops()
    {
        Data.elements.curGeneratingElement = (int)AstroElementType.Wind;
        MacroController.ExecuteGenerateElement(With(new BlockGenerateElement(), AstroElementType.Undefined));
        // -1 means that no element is being generated; Undefined is the choice that stops a
        // running one.
        Assert.Equal(-1, Data.elements.curGeneratingElement);
        MacroController.ExecuteGenerateElement(With(new BlockGenerateElement(), AstroElementType.Fire));
        Assert.Equal((int)AstroElementType.Fire, Data.elements.curGeneratingElement);
        Assert.Equal(new[] { L("STOP_GENERATE_ELEMENT"), L("GENERATE_ELEMENT", Corvex.LocalizationExtension.Translate(AstroElementType.Fire)) }, Lines);
    }

    [Fact]
    public void RefineAndPolishWhileLockedChangeNothing()
    {
        // Nothing is unlocked beforehand, so both calls must stop at their locked line.
        MacroController.ExecuteRefinePrestige();
        MacroController.ExecutePolishPrestige();
        Assert.Equal(new[] { L("REFINE_PRESTIGE_LOCKED"), L("POLISH_PRESTIGE_LOCKED") }, Lines);
    }

    // ---- plague, singularity, particles ------------------------------------------------------------------------

    [Fact]
    public void TheLockedSideLayersSayWhy()
    {
        // Eight macros are played in a row without clearing the log, so their lines pile up in
        // this order. Entering and leaving the plague share one key.
        RunAlone(new BlockEnterPlagueStage());
        RunAlone(new BlockExitPlagueStage());
        RunAlone(new BlockCraftER());
        RunAlone(new BlockBuySingTreeNode());
        RunAlone(new BlockSingularize());
        RunAlone(new BlockDeleteSpark());
        RunAlone(new BlockSpawnSpark());
        RunAlone(new BlockBuyETP());
        var keys = new[] { "PLAGUE_LOCKED", "PLAGUE_LOCKED", "ER_LOCKED", "SING_TREE_LOCKED", "SINGULARITY_LOCKED", "DELETE_SPARK_LOCKED", "SPAWN_SPARK_LOCKED", "BUY_ETP_LOCKED" };
        Assert.Equal(keys.Select(k => L(k)), ActionLines);
    }

    [Theory]
    [InlineData(13, 0, 0, PlagueStageType.Towns, 1)]
    [InlineData(70, 0, 0, PlagueStageType.Universes, 0)]
    [InlineData(60, 9, 0, PlagueStageType.Universes, 0)]
    public async Task EnterPlagueStageResolvesTheHighestAvailable(int maxStage, int typeField, int stageField, PlagueStageType type, int index)
    {
        var p = Data.plague;
        p.maxStage = maxStage;
        var b = With(new BlockEnterPlagueStage(), typeField, stageField, false);
        // The type is resolved from the fields and maxStage alone, so this can be checked before
        // anything is entered.
        Assert.Equal(type, b.ResolvedType(p.maxStage));
        // Entering is checked only if the plague is unlocked; otherwise the row covers the type
        // alone.
        if (!p.Unlocked) return;
        var run = MacroController.ExecuteEnterPlagueStage(b, default);
        Assert.True(run.IsCompleted); // the stage is entered within the call
        await run;
        Assert.Equal(type, p.selectedStageType);
        // Stage field 0 leaves the stage to the block: a maxStage of 13 selects index 1 among the
        // towns.
        Assert.Equal(index, p.Group(type)!.selectedId);
    }

    [Fact]
    public void ASparkRarityOutsideItsValuesIsInvalid()
    {
        var b = new BlockDeleteSpark();
        Assert.True(b.ValidFilters);
        // C# lets any number be cast to an enum, so a list can carry a value that the enum does
        // not define, and the block has to check for it.
        b.fields[0].SetValue(new List<SparkRarityType> { (SparkRarityType)99 });
        Assert.False(b.ValidFilters);
        var s = new BlockSpawnSpark();
        Assert.True(s.ValidMaxCost);
        // Raw saved text again: a negative cost reads as a number but is not a valid maximum.
        s.fields[0].val = "-4";
        Assert.False(s.ValidMaxCost);
        // Fields left at their defaults are valid and mean no limits, so the call succeeds with
        // both values null.
        Assert.True(new BlockBuyETP().TryGetLimits(out var cost, out var min));
        Assert.Null(cost);
        Assert.Null(min);
    }

    [Fact]
    public async Task SingularizeRefusesBelowItsMinimumsAndCallsTheLayersAction()
    {
        Data.minerals.refineNodes[120].level = 1;
        Assert.True(Data.singularity.Unlocked);
        var b = new BlockSingularize();
        // A minimum of 1e300 is out of reach for the state set up here, so the block must refuse.
        b.fields[0].SetValue(BigDouble.FromMantissaExponent(1, 300));
        var run = MacroController.ExecuteSingularize(b, default);
        Assert.True(run.IsCompleted); // refused within the call, without waiting for a frame
        await run;
        Assert.Equal(L("SINGULARITY_CONDITIONS_FAIL"), Lines.Single());
        // Both names must resolve in the layers' action table, or the blocks would have nothing to
        // call. The refusal above does not show this.
        Assert.NotNull(GameLayers.Action(MacroController.SingularizeAction));
        Assert.NotNull(GameLayers.Action(MacroController.SingTreeBuyAction));
    }
}
