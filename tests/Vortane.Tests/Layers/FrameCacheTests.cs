using Corvex.Numerics;

namespace Vortane.Game.Tests;

/// <summary>
/// The frame keeps some of its results while their inputs stay the same (the generators' quotes and powers,
/// the eternity challenges' figures, the dilation tree). These tests play the scripted runs with every such
/// result held against one worked out from scratch: <see cref="FrameKey.Verify"/> makes each kept
/// computation work itself out anyway and fail when it differs, and in every frame, right after their step,
/// the generators' quotes and the challenges' figures are compared with fresh ones.
/// </summary>
public class FrameCacheTests : GameTest
{
    // Checked inside the frame, right after the step that wrote them (the player's purchases after a frame
    // move the counts, and the quotes follow on the next frame, as they always did).
    private static void AssertFreshQuotes(string where)
    {
        InfinityData inf = GameController.data.infinity;
        foreach (Generator g in inf.generators)
        {
            g.Quote(inf.IP, inf.buyAmmoGen, out BigDouble total, out double units, out BigDouble price);
            Assert.True(total.Equals(g.totalCost) && units.Equals(g.buyAmount) && price.Equals(g.allCost),
                $"{where}: generator {g.type} keeps {g.totalCost} × {g.buyAmount} for {g.allCost}, fresh {total} × {units} for {price}");
        }
    }

    private static void AssertFreshChallenges(string where)
    {
        GameData d = GameController.data;
        EternityData e = d.eternity;
        bool it3 = EternityController.TrialLocked(TrialType.Insane, 3);
        for (int i = 0; i < e.challenges.Count; i++)
        {
            EternityChallenge c = e.challenges[i];
            // The figures stand for the levels they were worked out for; a completion this frame moves the
            // levels after them, and the next frame works them out again.
            if (!c.FiguresHold(i, it3)) continue;
            Assert.True(c.penalty.Equals(e.GetECPenalty(i, c.curDiff)), $"{where}: challenge {i} handicap");
            Assert.True(c.goal.Equals(e.GetECGoal(i, c.curDiff)), $"{where}: challenge {i} goal");
            Assert.True(c.reward.Equals(it3 ? Const.ETR_CHA_REWARD[i][0] : e.GetECReward(i, c.completeDiff)), $"{where}: challenge {i} reward");
        }
    }

    private static void Play(ScriptedPlay play, double until, Func<ScriptedPlay, bool>? done = null)
    {
        FrameKey.Verify = true;
        int frames = 0;
        GameController.FrameProbe = step =>
        {
            if (step == FrameStep.Timers) frames++;
            // The generators step at the infinity point, the challenges at the eternity point.
            if (step == FrameStep.Eternity) AssertFreshQuotes($"frame {frames} at {play.Time:F0} s");
            if (step == FrameStep.DailyReward) AssertFreshChallenges($"frame {frames} at {play.Time:F0} s");
        };
        try
        {
            play.RunUntil(p => done?.Invoke(p) ?? false, until);
            Assert.True(frames > 1000, $"{frames} frames played");
        }
        finally
        {
            FrameKey.Verify = false;
            GameController.FrameProbe = null;
        }
    }

    [Fact]
    public void KeptResultsMatchFreshOnesFromANewGameToTheFirstInfinities()
    {
        var play = InfinityPolicy.Player(5, out var infinity);
        play.Start();
        Play(play, 6 * 3600, _ => GameController.data.infinity.infs >= 3);
        Assert.True(GameController.data.infinity.infs >= 1, "the run reached infinity");
    }

    [Theory]
    [InlineData("before-first-eternity.json", 4)]
    [InlineData("eighth-eternity.json", 6)]
    public void KeptResultsMatchFreshOnesThroughTheEternityRun(string checkpoint, double hours)
    {
        var play = EternityPolicy.Player(5, out _, out _);
        string path = Path.Combine(AppContext.BaseDirectory, "Layers", "Eternity", "Checkpoints", checkpoint);
        double start = ScriptedCheckpoint.Mount(File.ReadAllText(path));
        play.Resume(start);
        Play(play, start + hours * 3600);
    }

    [Fact]
    public void TheDilationTreeKeepsNothingThatItsInputsNoLongerGive()
    {
        // Its inputs moved one at a time, with frames at rest between: a frame after a change that the kept
        // inputs missed would keep a result the change no longer gives, and Verify would say so.
        var r = new Random(2728);
        GameData d = Data;
        EternityData e = d.eternity;
        var tree = e.dilationTree;
        var nodes = new List<DilationTreeUpgrade> { tree.center };
        nodes.AddRange(tree.top);
        nodes.AddRange(tree.mid);
        nodes.AddRange(tree.bot);
        int worked = 0;
        FrameKey.Verify = true;
        try
        {
            for (int frame = 0; frame < 20_000; frame++)
            {
                switch (r.Next(14))
                {
                    case 0: nodes[r.Next(nodes.Count)].level = r.Next(0, DilationTreeUpgrade.MAX_LEVEL + 1); break;
                    case 1: e.AP = BigDouble.FromMantissaExponent(1 + 9 * r.NextDouble(), r.Next(0, 8)); break;
                    case 2: e.eters = r.Next(0, 1000); break;
                    case 3: e.supernovaLv = r.Next(0, 30); break;
                    case 4: d.fastestEter = 0.5 + r.NextDouble() * 1e5; break;
                    case 5:
                        e.dtpBought = r.Next(0, 70);
                        e.dtpSpent = r.Next(0, e.dtpBought + 1);
                        break;
                    case 6: d.achByte[28] = (byte)r.Next(2); break;
                    case 7: d.achByte[139] = (byte)r.Next(2); break;
                    case 8: EternityController.eternityGain = BigDouble.FromMantissaExponent(1 + r.NextDouble(), r.Next(0, 30)); break;
                    case 9: tree.top[3].effect = 1 + r.NextDouble(); break; // a result written over from outside
                }

                var before = nodes.ConvertAll(n => n.effect);
                EternityController.UpdateDilationTree(1 / 60.0);
                if (!nodes.ConvertAll(n => n.effect).SequenceEqual(before)) worked++;
            }
        }
        finally
        {
            FrameKey.Verify = false;
            EternityController.eternityGain = BigDouble.One;
        }

        Assert.True(worked > 1000, $"the effects moved in {worked} frames");
    }
}
