using Corvex.Numerics;
using Xunit.Abstractions;

namespace Vortane.Game.Tests;

/// <summary>
/// The road (<see cref="ScriptedRoad"/>): one player from a new game through every built layer, with a checkpoint at
/// every door. The pacing tool plays it (<c>--road --interval 5 --checkpoints tests/Vortane.Tests/Checkpoints/Road</c>,
/// README "The road"); these tests go on from its checkpoints over short spans only, never the whole road.
/// </summary>
public class RoadScriptedRunTests : GameTest
{
    private readonly ITestOutputHelper output;

    public RoadScriptedRunTests(ITestOutputHelper output) => this.output = output;

    private static string CheckpointDir => PlayerDir("5s");

    private static string PlayerDir(string player) => Path.Combine(AppContext.BaseDirectory, "Checkpoints", "Road", player);

    private static double IntervalOf(string player) => ScriptedRoad.Intervals.First(i => ScriptedRoad.PlayerName(i) == player);

    /// <summary>The doors whose checkpoint the repository keeps, for each player.</summary>
    public static IEnumerable<object[]> KeptDoors() =>
        from interval in ScriptedRoad.Intervals
        let player = ScriptedRoad.PlayerName(interval)
        from d in ScriptedRoad.Doors
        where File.Exists(ScriptedRoad.CheckpointFile(PlayerDir(player), d))
        select new object[] { player, d.Name };

    [Theory]
    [MemberData(nameof(KeptDoors))]
    public void ADoorsCheckpointIsTheGameAtThatDoorWithTheDoorsBeforeIt(string who, string name)
    {
        int index = ScriptedRoad.Doors.ToList().FindIndex(d => d.Name == name);
        var door = ScriptedRoad.Doors[index];
        var player = new RoadPlayer(IntervalOf(who));
        player.Resume(File.ReadAllText(ScriptedRoad.CheckpointFile(PlayerDir(who), door)));

        Assert.True(door.Open(GameController.data), name);
        Assert.Equal(ScriptedRoad.Doors.Take(index + 1).Select(d => d.Name), player.DoorTimes.Keys);
        Assert.Equal(player.DoorTimes[name], player.Play.Time);
        // The doors' times follow the road's order.
        var times = ScriptedRoad.Doors.Take(index + 1).Select(d => player.DoorTimes[d.Name]).ToList();
        Assert.Equal(times.OrderBy(t => t), times);
        Assert.Same(ScriptedRoad.Doors[index + 1], player.NextDoor);

        // A capture of the resumed game carries the same doors.
        Assert.Equal(player.DoorTimes.Select(p => (p.Key, p.Value)), RoadPlayer.DoorsOf(player.Capture()));
    }

    /// <summary>
    /// Short spans of the road from a door's checkpoint to the next door, with the hours the road's own run took
    /// there (rounded up): the tool's measured table, README "The road" (the 5-second player's first infinity to broken
    /// infinity 17 h 46 min, broken infinity to the first eternity 9 h 37 min, the first eternity to the first Unite
    /// 6 h 38 min, the fifteen trials to the first relic 2 h 25 min resumed from the door, 2 h 22 min on the road; the
    /// 1-minute and 5-minute players' fifteen trials to the first relic 7 h 32 min and 7 h 20 min resumed, 7 h 31 min and
    /// 8 h 05 min on the road (before a challenge ended by a Unite counted as left: 12 min and 7 h 25 min); their first
    /// eternity to the first Unite 5 h 47 min and 6 h 50 min;
    /// before a reset worked out the new run's figures afresh, 17 h 50 min, 7 h 28 min, 6 h 43 min and 1 h 40 min, and
    /// 5 h 34 min and 6 h 23 min (6 h 36 min from the checkpoint),
    /// 6 h 17 min and 13 h 45 min before they stayed at a visit for what ends within moments, 10 h 58 min and 30 h 45 min
    /// before they left the IP that open an eternity to it and let the infinity automation climb an eternity run between
    /// their visits, 31 h 27 min and 75 h 25 min before their rules at the infinity cap and the broken infinity).
    /// </summary>
    [Theory]
    [InlineData("5s", "first-infinity", "infinity-broken", 18.5)]
    [InlineData("5s", "infinity-broken", "first-eternity", 10)]
    [InlineData("5s", "first-eternity", "first-unite", 7)]
    [InlineData("5s", "fifteen-trials", "relics", 2.5)]
    [InlineData("1min", "fifteen-trials", "relics", 8)]
    [InlineData("5min", "fifteen-trials", "relics", 8.5)]
    [InlineData("1min", "first-eternity", "first-unite", 6)]
    [InlineData("5min", "first-eternity", "first-unite", 7)]
    public void FromADoorTheRoadReachesTheNextWithinItsMeasuredTime(string who, string from, string to, double hours)
    {
        var player = new RoadPlayer(IntervalOf(who));
        player.Resume(File.ReadAllText(ScriptedRoad.CheckpointFile(PlayerDir(who), ScriptedRoad.Doors.First(d => d.Name == from))));
        double start = player.Play.Time;

        player.RunUntil(p => p.DoorTimes.ContainsKey(to), start + hours * 3600);
        output.WriteLine($"{who}: {from} at {VTExtensions.FormatTime(start)}, {to} at {VTExtensions.FormatTime(player.DoorTimes.GetValueOrDefault(to, -1))}");

        Assert.True(player.DoorTimes.ContainsKey(to), $"{to} not reached within {hours} h of {from}");
        Assert.InRange(player.DoorTimes[to] - start, 0, hours * 3600);
        Assert.True(ScriptedRoad.Doors.First(d => d.Name == to).Open(GameController.data));
    }

    [Fact]
    public void TheRoadsDoorsAreInOrderAndItsPlayersCarryEveryLayersPolicy()
    {
        Assert.Equal(ScriptedRoad.Doors.Count, ScriptedRoad.Doors.Select(d => d.Name).Distinct().Count());
        Assert.Equal(new double[] { 5, 60, 300 }, ScriptedRoad.Intervals);
        foreach (double interval in ScriptedRoad.Intervals)
        {
            var player = new RoadPlayer(interval);
            Assert.Equal(ScriptedRoad.Layers.Count, player.Play.Policies.Count);
            Assert.Contains(player.Infinity, player.Play.Policies);
            Assert.Contains(player.Zyntra, player.Play.Policies);
            Assert.Contains(player.Play.Policies, p => p is AttacksPolicy);
            Assert.Contains(player.Play.Policies, p => p is MineralsPolicy);
            Assert.True(player.Play.PlayerClock);
            Assert.Equal(interval, player.Play.DecisionSeconds);
        }

        // A new game stands before the first door.
        var fresh = new RoadPlayer(5);
        fresh.Start();
        Assert.Same(ScriptedRoad.Doors[0], fresh.NextDoor);
        Assert.All(ScriptedRoad.Doors, d => Assert.False(d.Open(GameController.data), d.Name));
    }

    [Fact]
    public void TheSlowerPlayersTakeADueInfinityBeforeTheMainLayersResetsUntilTheAttacksOpenAndBuyTheAutomationNodesEarly()
    {
        var fast = new RoadPlayer(5);
        Assert.Same(InfinityPolicy.NodeOrder, fast.Infinity.Order);
        Assert.Equal(TrialsPolicy.HAND_INFINITY_MULTIPLE, fast.Infinity.GainMultiple);

        foreach (double interval in ScriptedRoad.Intervals)
        {
            var player = new RoadPlayer(interval);
            bool slow = interval >= AutomationPolicy.FROM_INTERVAL;
            Assert.NotNull(player.Play.BeforeResets);
            if (slow)
            {
                Assert.Same(InfinityPolicy.AutomationFirstOrder, player.Infinity.Order);
                Assert.Equal(AutomationPolicy.INFINITY_MULTIPLE, player.Infinity.GainMultiple);
                Assert.True(player.Infinity.GainMultiple > 1);
            }
            string who = ScriptedRoad.PlayerName(interval);
            // The slower players take it first from the start; the player by hand only while it plays the trials.
            player.Resume(File.ReadAllText(ScriptedRoad.CheckpointFile(PlayerDir(who), ScriptedRoad.Doors.First(d => d.Name == "first-unite"))));
            Assert.Equal(slow, player.Infinity.BeforeMainRules!());
            player.Resume(File.ReadAllText(ScriptedRoad.CheckpointFile(PlayerDir(who), ScriptedRoad.Doors.First(d => d.Name == "trials-open"))));
            var z = GameController.data.zyntra;
            Assert.True(z.TrialsUnlocked);
            Assert.True(player.Infinity.BeforeMainRules!());
            // Medium 3 and 4 allow one or two infinities a run: while either is on, the infinity comes after the main rules.
            z.Trial(TrialType.Medium, 3)!.locked = true;
            Assert.False(player.Infinity.BeforeMainRules!());
            // Once the attacks are open, after them again.
            player.Resume(File.ReadAllText(ScriptedRoad.CheckpointFile(PlayerDir(who), ScriptedRoad.Doors.First(d => d.Name == "fifteen-trials"))));
            Assert.True(GameController.data.AttacksUnlocked);
            Assert.False(player.Infinity.BeforeMainRules!());
        }

        // The ascension (node 2) and prestige (node 7) automation come before the later boosts; every node once.
        var order = InfinityPolicy.AutomationFirstOrder;
        Assert.True(order.ToList().IndexOf(2) < order.ToList().IndexOf(8));
        Assert.True(order.ToList().IndexOf(7) < order.ToList().IndexOf(8));
        // The shortest way to the prestige automation: node 1 (the other way up from node 0) waits until node 7 is bought.
        Assert.Equal(new[] { 0, 2, 3, 4, 7 }, order.Take(5));
        Assert.True(order.ToList().IndexOf(1) > order.ToList().IndexOf(7));
        Assert.Equal(InfinityPolicy.NodeOrder.OrderBy(n => n), order.OrderBy(n => n));
    }

    /// <summary>
    /// At a visit the IP that open an eternity (eternity not broken) go to the eternity: the slower players' infinity
    /// policy buys no node, generator or star with them, and the eternity policy asked after it takes the eternity. The
    /// 5-second player buys as before (its checkpoints stand), and so does everyone while an eternity challenge runs.
    /// </summary>
    [Theory]
    [InlineData(300, false, true)]
    [InlineData(60, false, true)]
    [InlineData(5, false, false)]
    [InlineData(300, true, false)]
    public void TheSlowerPlayersLeaveTheIPThatOpenTheEternityToItAtAVisit(double interval, bool inEternityChallenge, bool keeps)
    {
        var player = new RoadPlayer(interval);
        Assert.Equal(interval >= AutomationPolicy.FROM_INTERVAL, player.Infinity.KeepsEternityIP);
        player.Resume(File.ReadAllText(ScriptedRoad.CheckpointFile(PlayerDir("5min"), ScriptedRoad.Doors.First(d => d.Name == "first-eternity"))));
        GameData d = GameController.data;
        var inf = d.infinity;
        // The game of the slower player's first eternity, its next eternity run at the cap: the tree and the generators open.
        InfinityController.BuyTreeNode(0);
        inf.IP = Const.MAX_ETR_VALUE;
        Assert.False(d.eterBroken);
        Assert.True(d.eternity.CanBreak);
        if (inEternityChallenge) d.eternity.challenges[0].inChallenge = true;

        player.Infinity.Decide(player.Play);

        Assert.Equal(keeps, inf.IP == Const.MAX_ETR_VALUE);
        Assert.Equal(keeps, d.eternity.CanBreak);
        if (!keeps) return;
        BigDouble eters = d.eternity.eters;
        player.Eternity.Decide(player.Play);
        Assert.Equal(eters + 1, d.eternity.eters);
    }

    /// <summary>
    /// Between their visits the slower players' infinity automation takes an eternity run's infinities, each at ten times
    /// the IP held (the IP adjuster), once both are earned, from the first eternity until eternity is broken or the trials
    /// open; otherwise the infinities stay with the road's infinity policy. The 5-second player plays by hand.
    /// </summary>
    [Theory]
    [InlineData(60, 1, false, false, true)]
    [InlineData(300, 3, false, false, true)]
    [InlineData(300, 0, false, false, false)]
    [InlineData(300, 3, true, false, false)]
    [InlineData(300, 3, false, true, false)]
    [InlineData(5, 3, false, false, false)]
    public void BetweenTheVisitsTheSlowerPlayersInfinityAutomationTakesAnEternityRunsInfinitiesAtTenTimesTheIPHeld(
        double interval, int eternities, bool eternityBroken, bool trialsOpen, bool on)
    {
        // The trials open with the Zyntra layer's achievement: the slower player's game at that door.
        if (trialsOpen) ScriptedCheckpoint.Mount(File.ReadAllText(ScriptedRoad.CheckpointFile(PlayerDir("5min"), ScriptedRoad.Doors.First(d => d.Name == "trials-open"))));
        AutomationData.EveryAutomationOpen = true;
        try
        {
            AutomationPlayer.Forget();
            GameData d = GameController.data;
            var a = d.automation;
            a.autoInfinity = false;
            d.eternity.eters = eternities;
            d.eterBroken = eternityBroken;
            Assert.Equal(trialsOpen, d.zyntra.TrialsUnlocked);

            new AutomationPolicy(interval).Decide(new ScriptedPlay());

            Assert.Equal(on, a.autoInfinity);
            if (!on) return;
            Assert.True(a.autoInfinityIP);
            Assert.Equal(new BigDouble(AutomationPolicy.AUTO_INFINITY_GAIN), a.ipMultGain);
            Assert.Equal(10, AutomationPolicy.AUTO_INFINITY_GAIN);
        }
        finally
        {
            AutomationData.EveryAutomationOpen = false;
            AutomationPlayer.Forget();
        }
    }

    /// <summary>
    /// A slower player's visit leaves the tracks whose effects a rule holds at 1 (infinity challenge 6, Hollow Ranks): such a
    /// promotion adds nothing and clears the run. The 5-second player, and a run without the rule, promote as before.
    /// </summary>
    [Theory]
    [InlineData(300, true, 0)]
    [InlineData(60, true, 0)]
    [InlineData(300, false, 1)]
    [InlineData(5, true, 1)]
    public void TheSlowerPlayersVisitsLeaveTheTracksWhoseEffectsARuleHolds(double interval, bool hollowRanks, int promotions)
    {
        var road = new RoadPlayer(interval);
        Assert.Equal(interval < AutomationPolicy.FROM_INTERVAL, road.Play.PromotesHeldTracks);
        // The slower player's game at its broken infinity: the challenges open, the ones before Hollow Ranks complete.
        ScriptedCheckpoint.Mount(File.ReadAllText(ScriptedRoad.CheckpointFile(PlayerDir("5min"), ScriptedRoad.Doors.First(d => d.Name == "infinity-broken"))));
        GameData d = GameController.data;
        d.infinity.challenges[InfinityChallenges.NoEffects].inChallenge = hollowRanks;
        // A run far past the promotion's threshold whose prestiges have stalled: every track can gain levels.
        d.score = d.scorePromotion = new BigDouble(1e200);
        GameController.Step(0.5);
        Assert.Equal(hollowRanks, GameController.modifiers.promotionEffectsHeld.All(h => h));
        Assert.All(d.promotions, p => Assert.True(p.Available));

        var play = new ScriptedPlay
        {
            DecisionSeconds = interval, StallSeconds = 0, PrestigeRatio = double.MaxValue, FollowUpSeconds = 0,
            PromotesHeldTracks = road.Play.PromotesHeldTracks,
            Policies = new IScriptedPolicy[] { new AutomationPolicy(5) }, // a play with layers above goes on past the cap
        };
        play.Resume(1000);
        play.Frame();

        Assert.Equal(promotions, play.Promotions);
    }

    /// <summary>
    /// The hold near the cap is looked at afresh when a visit asks for it, before the visit's own prestige and promotion:
    /// a score that came within reach of the cap since the last visit is held at once.
    /// </summary>
    [Fact]
    public void TheSlowerPlayersVisitLooksAtTheHoldNearTheCapAfresh()
    {
        AutomationData.EveryAutomationOpen = true;
        try
        {
            AutomationPlayer.Forget();
            GameData d = GameController.data;
            var road = new RoadPlayer(300);
            var policy = road.Play.Policies.OfType<AutomationPolicy>().Single();
            road.Play.Resume(1000);
            d.timeInf = 500;
            d.score = new BigDouble(1e200);
            policy.Decide(road.Play);
            Assert.False(road.Play.HoldResets!());

            // Between two visits the score has come within ten orders of the cap: the next visit holds before its resets.
            d.score = Const.MAX_INF_VALUE / 1e6;
            Assert.True(road.Play.HoldResets!());
            Assert.True(policy.HoldsResets);
            // The automation is switched off at the same visit and on again once the hold ends.
            policy.Decide(road.Play);
            Assert.False(d.automation.autoPrestige);
            d.infBroken = true;
            Assert.False(road.Play.HoldResets!());
            policy.Decide(road.Play);
            Assert.True(d.automation.autoPrestige);
        }
        finally
        {
            AutomationData.EveryAutomationOpen = false;
            AutomationPlayer.Forget();
        }
    }

    /// <summary>The slower players give an infinity challenge twenty visits before they leave it, at least the half hour.</summary>
    [Theory]
    [InlineData(5, 1800)]
    [InlineData(60, 1800)]
    [InlineData(300, 6000)]
    public void TheSlowerPlayersGiveAnInfinityChallengeTwentyVisits(double interval, double seconds) =>
        Assert.Equal(seconds, new RoadPlayer(interval).Infinity.MinChallengeSeconds);

    /// <summary>
    /// The slower players stay at a visit for what ends within moments, until the trials open: half a minute after their
    /// own prestige, two minutes after each step forward of the infinity layer, a visit lasting at most its interval. The
    /// 5-second player does not stay.
    /// </summary>
    [Theory]
    [InlineData(5, 0, 0, double.PositiveInfinity)]
    [InlineData(60, 30, 120, 60)]
    [InlineData(300, 30, 120, 300)]
    public void TheSlowerPlayersStayAtAVisitForWhatEndsWithinMoments(double interval, double prestigeWatch, double challengeWatch, double longestVisit)
    {
        var road = new RoadPlayer(interval);
        Assert.Equal(prestigeWatch, road.Play.PrestigeWatchSeconds);
        Assert.Equal(challengeWatch, road.Infinity.WatchSeconds);
        Assert.Equal(longestVisit, road.Play.MaxVisitSeconds);
        if (interval < AutomationPolicy.FROM_INTERVAL) return;
        Assert.True(road.Play.Stays!());
        GameController.data.achByte[164] = 1; // the trials are open
        Assert.False(road.Play.Stays!());
    }

    /// <summary>Counts its decisions and asks for one look again at the first.</summary>
    private sealed class Looker(double lookIn) : IScriptedPolicy
    {
        public List<double> Decisions { get; } = new();

        public void Decide(ScriptedPlay play)
        {
            Decisions.Add(play.Time);
            if (Decisions.Count == 1 && lookIn > 0) play.LookAgainIn(lookIn);
        }
    }

    /// <summary>A look the visit asks for is one more whole decision within the visit; the visits keep their own times.</summary>
    [Theory]
    [InlineData(300, 5, true, new double[] { 0, 5, 300 })]
    [InlineData(300, 290, true, new double[] { 0, 290, 300 })]
    [InlineData(300, 310, true, new double[] { 0, 300 })] // later than the visit's longest
    [InlineData(4, 5, true, new double[] { 0, 300 })]
    [InlineData(300, 5, false, new double[] { 0, 300 })] // the player does not stay now
    public void ALookAgainIsAWholeDecisionWithinTheVisit(double longestVisit, double lookIn, bool stays, double[] times)
    {
        var looker = new Looker(lookIn);
        var play = new ScriptedPlay
        {
            DecisionSeconds = 300, FrameSeconds = 0.5, FollowUpSeconds = 0, MaxVisitSeconds = longestVisit, Stays = () => stays,
            Policies = new IScriptedPolicy[] { looker },
        };
        play.Start();
        play.RunUntil(p => p.Time > 301, 400);
        Assert.Equal(times, looker.Decisions.Select(t => t - looker.Decisions[0]));
    }

    /// <summary>After its own prestige the player looks again every five seconds for the half minute it stays.</summary>
    [Theory]
    [InlineData(30, new double[] { 0, 5, 10, 15, 20, 25, 30 })]
    [InlineData(0, new double[] { 0 })]
    public void AfterItsOwnPrestigeThePlayerLooksAgainWhileItStays(double watch, double[] times)
    {
        var looker = new Looker(0);
        var play = new ScriptedPlay
        {
            DecisionSeconds = 300, FrameSeconds = 0.5, FollowUpSeconds = 0, PrestigeWatchSeconds = watch, PrestigeRatio = 1e9,
            Policies = new IScriptedPolicy[] { looker },
        };
        play.Start();
        GameData d = GameController.data;
        d.score = new BigDouble(1e7);
        d.prestigeMult[1] = new BigDouble(1e20); // the first visit's prestige is due
        play.RunUntil(p => p.Time > 60, 100);
        Assert.Equal(1, play.Prestiges);
        Assert.Equal(times, looker.Decisions.Select(t => t - looker.Decisions[0]));
    }

    /// <summary>
    /// The 5-minute player stays after entering an infinity challenge: once it completes, the next is entered at once,
    /// long before the next visit.
    /// </summary>
    [Fact]
    public void TheSlowerPlayerEntersTheNextInfinityChallengeOnceTheOneItWatchesCompletes()
    {
        var road = new RoadPlayer(300);
        road.Resume(File.ReadAllText(ScriptedRoad.CheckpointFile(PlayerDir("5min"), ScriptedRoad.Doors.First(d => d.Name == "infinity-broken"))));
        GameData d = GameController.data;
        d.infBroken = false;
        foreach (var c in d.infinity.challenges)
        {
            c.complete = false;
            c.inChallenge = false;
        }
        double start = road.Play.Time;
        // The run reaches its infinity: the visit enters the first challenge.
        d.score = Const.MAX_INF_VALUE;
        road.Play.Frame();
        Assert.True(d.infinity.challenges[0].inChallenge);
        // The challenge reaches its infinity within moments: the player, still there, enters the next.
        d.score = Const.MAX_INF_VALUE;
        road.RunUntil(_ => d.infinity.challenges[1].inChallenge, start + 60);
        Assert.True(d.infinity.challenges[0].complete);
        Assert.True(d.infinity.challenges[1].inChallenge);
        Assert.InRange(road.Play.Time - start, 0, 15);
    }

    [Fact]
    public void NearTheInfinityCapTheSlowerPlayersHoldThePrestigesAndPromotionsUntilTheInfinityForAtMostTenMinutesOfARun()
    {
        Assert.Null(new RoadPlayer(5).Play.HoldResets);
        Assert.NotNull(new RoadPlayer(60).Play.HoldResets);
        AutomationData.EveryAutomationOpen = true;
        try
        {
            AutomationPlayer.Forget();
            GameData d = GameController.data;
            var a = d.automation;
            var policy = new AutomationPolicy(60);
            var play = new ScriptedPlay();
            play.Resume(1000);
            d.timeInf = 500;

            // Far below the cap: the automation prestiges and promotes.
            d.score = new BigDouble(1e200);
            policy.Decide(play);
            Assert.False(policy.HoldsResets);
            Assert.True(a.autoPrestige);
            Assert.True(a.autoPromote);

            // Within ten orders of the cap: both are switched off until the infinity.
            d.score = Const.MAX_INF_VALUE / 1e6;
            policy.Decide(play);
            Assert.True(policy.HoldsResets);
            Assert.False(a.autoPrestige);
            Assert.False(a.autoPromote);

            // A run that has not reached its infinity in ten minutes of holding is let go, and the automation is back on.
            play.Resume(1000 + AutomationPolicy.HOLD_SECONDS + 60);
            d.timeInf = 500 + AutomationPolicy.HOLD_SECONDS + 60;
            policy.Decide(play);
            Assert.False(policy.HoldsResets);
            Assert.True(a.autoPrestige);
            Assert.True(a.autoPromote);

            // A new infinity run near the cap is held again; a broken infinity has no cap to wait for.
            d.timeInf = 5;
            policy.Decide(play);
            Assert.True(policy.HoldsResets);
            d.infBroken = true;
            policy.Decide(play);
            Assert.False(policy.HoldsResets);
            Assert.True(a.autoPrestige);

            // The 5-second player plays by hand and holds nothing.
            var fast = new AutomationPolicy(5);
            d.infBroken = false;
            fast.Decide(play);
            Assert.False(fast.HoldsResets);
        }
        finally
        {
            AutomationData.EveryAutomationOpen = false;
            AutomationPlayer.Forget();
        }
    }

    [Fact]
    public void TheSlowerPlayersSwitchOnTheMainAndInfinityAutomationAndTakeTheInfinitiesThemselves()
    {
        AutomationData.EveryAutomationOpen = true;
        try
        {
            AutomationPlayer.Forget();
            var a = GameController.data.automation;
            var play = new ScriptedPlay();
            new AutomationPolicy(5).Decide(play);
            Assert.False(a.autoPrestige);
            Assert.False(a.autoPromote);

            new AutomationPolicy(60).Decide(play);
            Assert.True(a.autoAll);
            Assert.True(a.autoPrestige);
            Assert.True(a.autoPromote);
            Assert.All(a.buyables, b => Assert.Equal(1.0, b));
            Assert.False(a.autoInfinity); // the road's infinity policy holds a broken run while it grows
            Assert.True(a.autoEternity); // the eternity is taken the moment the IP allow it, not at the next decision
            Assert.False(a.autoZyntra); // the Unite stays with the road's policy (it seats the zodiacs and switches the trials on)
            // The eternity's shop runs between the visits, in the eternity policy's order, with the EP kept once a Unite's are held.
            Assert.True(a.autoAnimals);
            Assert.Equal(EternityPolicy.AnimalOrder, a.animalsOrder);
            Assert.True(a.autoRP);
            Assert.All(a.labUp, Assert.True);
            Assert.All(a.buyAP, Assert.True);
            GameController.data.eternity.EP = ZyntraData.UniteEP;
            new AutomationPolicy(60).Decide(play);
            Assert.All(a.labUp, Assert.False);
            Assert.False(a.buyAP[0]);
            Assert.True(a.buyAP[1]);
            GameController.data.eternity.EP = BigDouble.Zero;
            // The promotion queue waits for a few levels and minutes of a run, so a run's prestige can pile up.
            Assert.Equal(4, a.promotions.Count);
            Assert.All(a.promotions, p => Assert.True(p.levelGain >= 2 && p.time >= 60, $"track {p.id}: {p.levelGain} levels, {p.time} s"));

            // After the first eternity the promotions are the player's own again; the prestige automation stays.
            GameController.data.eternity.eters = 1;
            new AutomationPolicy(60).Decide(play);
            Assert.False(a.autoPromote);
            Assert.True(a.autoPrestige);

            // While eternity is broken the road's eternity policy holds the run as long as its EP grow; after a Unite
            // (eternity no longer broken) the automation takes the eternities again.
            GameController.data.eterBroken = true;
            new AutomationPolicy(60).Decide(play);
            Assert.False(a.autoEternity);
            GameController.data.eterBroken = false;
            new AutomationPolicy(60).Decide(play);
            Assert.True(a.autoEternity);
            Assert.Equal(BigDouble.One, a.etrEpGain);
        }
        finally
        {
            AutomationData.EveryAutomationOpen = false;
            AutomationPlayer.Forget();
        }
    }

    /// <summary>
    /// With its draws seeded (the zodiacs' by the player, the minerals' by <see cref="RoadPlayer.SeedOwnDraws"/>, as the pacing tool's <c>--seed</c> sets them), a
    /// run from a checkpoint past the minerals' door (the elements', where the minerals spawn sixty times a second) plays the same every time, and another seed plays otherwise.
    /// </summary>
    [Fact]
    public void ASeededRunFromACheckpointPlaysTheSameEveryTime()
    {
        var (minerals, particles) = (MineralsController.Uniform, ParticlesController.Uniform);
        try
        {
            string Run(int seed)
            {
                var player = new RoadPlayer(5, seed);
                player.Resume(File.ReadAllText(ScriptedRoad.CheckpointFile(CheckpointDir, ScriptedRoad.Doors.First(d => d.Name == "refine-54"))));
                RoadPlayer.SeedOwnDraws(seed);
                player.RunUntil(_ => false, player.Play.Time + 600);
                var m = GameController.data.minerals;
                return $"{GameController.data.attacks.gold} {m.bestMineralLevelThisRun} {m.polishPoints} {player.Describe()}";
            }
            string first = Run(1);
            output.WriteLine(first);
            Assert.Equal(first, Run(1));
            Assert.NotEqual(first, Run(2));
        }
        finally
        {
            (MineralsController.Uniform, ParticlesController.Uniform) = (minerals, particles);
        }
    }

    [Fact]
    public void TheTrialsPolicySwitchesOnTheWholeEasyGroupFirstAndGivesUpABrokenSet()
    {
        var player = new RoadPlayer(5);
        player.Resume(File.ReadAllText(ScriptedRoad.CheckpointFile(CheckpointDir, ScriptedRoad.Doors.First(d => d.Name == "trials-open"))));
        var z = GameController.data.zyntra;
        Assert.True(z.TrialsUnlocked);
        Assert.All(z.EasyTrials, t => Assert.True(t.locked));
        Assert.All(z.MediumTrials, t => Assert.False(t.locked));

        // A broken rule gives the set up: every trial of it is switched off for the rest of the run.
        GameController.data.vortanes[6].thisBuyable.amount = 1;
        player.RunUntil(_ => false, player.Play.Time + 2 * player.Play.DecisionSeconds);
        Assert.All(z.EasyTrials, t => Assert.False(t.locked));
        Assert.Equal(0, z.TrialCountCompleted);
    }

    [Fact]
    public void AfterGivingUpATrialSwitchedOnAloneThePlayerPlaysAPlainRunBeforeTryingItAgain()
    {
        var player = new RoadPlayer(5);
        player.Resume(File.ReadAllText(ScriptedRoad.CheckpointFile(CheckpointDir, ScriptedRoad.Doors.First(d => d.Name == "trials-open"))));
        var z = GameController.data.zyntra;
        var trials = player.Trials;
        var easy5 = z.Trial(TrialType.Easy, 5)!;
        for (int i = 0; i < 5; i++) z.EasyTrials[i].completed = true;
        void Break()
        {
            ZyntraController.OnPrestige(StartFromEnum.Automation);
            trials.Decide(player.Play);
            easy5.canBeAchieved = true;
        }

        // Switched on in its set and given up: the set has failed, and the next run tries the trial alone at once.
        Assert.True(trials.SwitchOn(player.Play));
        Assert.True(easy5.locked);
        Break();
        Assert.False(easy5.locked);
        Assert.True(trials.SwitchOn(player.Play));
        Assert.True(easy5.locked);

        // Given up alone: the runs after it are plain, as many as the dial says, then the trial is tried again.
        Break();
        for (int i = 0; i < TrialsPolicy.PLAIN_RUNS_AFTER_GIVE_UP; i++)
        {
            Assert.False(trials.SwitchOn(player.Play));
            Assert.DoesNotContain(z.AllTrials, t => t.locked);
        }
        Assert.True(trials.SwitchOn(player.Play));
        Assert.True(easy5.locked);
    }
}
