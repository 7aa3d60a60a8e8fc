/*
 * Checks how TarotPolicy plays the tarot, in two settings. The first class uses the small new game
 * of TarotTest: a test sets draws, levels or currencies by hand, calls Stats so that derived
 * values follow, then calls Decide with a time and reads the policy's counters and the state of T.
 * The second class starts a RoadPlayer at a late checkpoint and lets the run itself call the
 * policy for a stretch of game time. Both act on the static Data, so the state has to be in place
 * before the policy decides.
 */
using Corvex.Numerics;

namespace Vortane.Game.Tests.Tarot;

/// <summary>The road's tarot player (<see cref="TarotPolicy"/>): its draws, its arcana and its suit upgrades.</summary>
public class TarotPolicyTests : TarotTest
{
    [Fact]
    public void ItDrawsEveryDrawHeldAndActivatesTheArcanaItDrew()
    {
        T.draws = 5;
        var policy = new TarotPolicy();
        policy.Decide(10);
        Assert.Equal(5, T.totalCards);
        // Below one means that no whole draw is left; a fraction would still pass.
        Assert.True(T.draws < 1);
        Assert.Equal(10, policy.FirstDraw);
        // The new cards need a recompute before the second visit, whose activations are checked
        // below.
        Stats();
        policy.Decide(15);
        var drawn = Enumerable.Range(0, 22).Select(i => T.Arcana(i)).Where(c => c is { Unlocked: true }).ToList();
        Assert.NotEmpty(drawn);
        Assert.True(policy.Activations >= 1, $"{policy.Activations} activations");
        // A passive arcana has nothing to start, so it is exempt; any other shows its activation
        // by running or by cooling down.
        Assert.All(drawn, c => Assert.True(c!.Passive || c.cooldownTime > 0 || c.activeTime > 0, $"arcana {c.id} was not activated"));
    }

    [Fact]
    public void TheDevilIsNeverActivated()
    {
        T.Arcana(TarotPolicy.Devil)!.level = 1;
        Stats();
        // The action itself would accept the Devil, so the zero cooldown below can only come from
        // the policy's own refusal.
        Assert.True(GameLayers.RequireAction(TarotActions.Activate).CanRun(TarotPolicy.Devil));
        new TarotPolicy().Decide(0);
        Assert.Equal(BigDouble.Zero, T.Arcana(TarotPolicy.Devil)!.cooldownTime);
    }

    [Fact]
    public void ItBuysTheSuitUpgradesItsCurrenciesCover()
    {
        Data.achByte[389] = 1;
        Card(TarotSuitType.Sword, 0).level = 1;
        Card(TarotSuitType.Wand, 0).level = 1;
        Stats();
        var first = T.upgrades.suitSword.upgrades[0];
        // Swords hold exactly the price, which must be enough, while wands hold half of theirs,
        // which must not: one purchase in total.
        T.swords = first.cost;
        T.wands = T.upgrades.suitWand.upgrades[0].cost / 2;
        var policy = new TarotPolicy();
        policy.Decide(0);
        Assert.Equal(1, policy.UpgradesBought);
        Assert.Equal(1, first.level.ToDouble());
        Assert.All(new[] { T.upgrades.suitWand, T.upgrades.suitPentacle, T.upgrades.suitCup }, s => Assert.All(s.upgrades, u => Assert.Equal(0, u.level.ToDouble())));
    }

    [Fact]
    public void AfterTheUpgradesTheRestOfASuitGoesIntoItsArtifactAndEveryPartItsGoldCoversIsRaised()
    {
        Data.achByte[389] = 1;
        Node(98);
        Card(TarotSuitType.Sword, 0).level = 1;
        Stats();
        var first = T.upgrades.suitSword.upgrades[0];
        // 1e1500 is far beyond a double, hence the BigDouble; it leaves plenty of swords after the
        // upgrade is paid.
        T.swords = BigDouble.FromMantissaExponent(1, 1500);
        var art = T.Artifact(TarotSuitType.Sword)!;
        art.UpdateData();
        // Guards the setup: if the artifact could not be flushed, a count of zero flushes would
        // say nothing about the policy.
        Assert.True(art.CanFlush);
        var policy = new TarotPolicy();
        policy.Decide(0);
        Assert.Equal(1, first.level.ToDouble());
        Assert.Equal(1, policy.Flushes);
        Assert.Equal(BigDouble.Zero, T.swords);
        Assert.True(T.goldSwords >= 1);
        // The gold is spent until no unlocked part can be raised further; locked parts are left
        // out of the check.
        Assert.All(art.parts.Where(p => p.unlocked), p => Assert.False(p.CanUpgrade));
        Assert.All(new[] { TarotSuitType.Wand, TarotSuitType.Pentacle, TarotSuitType.Cup }, s => Assert.Equal(BigDouble.Zero, T.GetGoldenCurrency(s)));
    }

    [Fact]
    public void OnlyThePentacleChallengesBelowCardThirteenAreTaken()
    {
        Assert.Equal(13, TarotPolicy.Challenges.Count);
        Assert.All(TarotPolicy.Challenges, c => Assert.Equal(TarotSuitType.Pentacle, c.suit));
        Assert.Equal(Enumerable.Range(0, 13), TarotPolicy.Challenges.Select(c => c.id));
    }
}

/// <summary>
/// The road's tarot player from the road's last checkpoint with the tarot's and its artifacts' refine nodes counted as
/// bought and the challenges open (a singularity counted as done): the challenges it takes and leaves, and the tarot's
/// automation.
/// </summary>
public class TarotPolicyRoadTests : GameTest
{
    private readonly Xunit.Abstractions.ITestOutputHelper output;

    public TarotPolicyRoadTests(Xunit.Abstractions.ITestOutputHelper output) => this.output = output;

    /// <summary>
    /// Sets the singularity after the checkpoint is loaded and asserts that this opened the
    /// challenges, so a test that sees no challenge entered is not just looking at a locked
    /// feature.
    /// </summary>
    private static RoadPlayer Door(double interval)
    {
        var player = LateDoor.Open(interval, 69, 98);
        Data.singularity.singularity = 1;
        Assert.True(Data.tarot.TarotChallengesUnlocked);
        return player;
    }

    [Fact]
    public void AChallengeTheRunsRecordsDoNotCoverIsNeverEntered()
    {
        var player = Door(5);
        var policy = player.Policy<TarotPolicy>();
        // The condition is never true, so the run ends only by time, 3600 seconds later.
        player.RunUntil(_ => false, player.Play.Time + 3600);
        output.WriteLine(policy.Describe() + $"; best mineral level {Data.minerals.bestMineralLevelThisRun}");
        Assert.Equal(0, policy.ChallengesEntered);
        Assert.Null(Data.tarot.challenges.PendingChallenge);
    }

    [Fact]
    public void AChallengeWhoseScoreStallsIsLeftAndNotTakenAgainBeforeItsShelfTime()
    {
        var player = Door(5);
        var policies = (IList<IScriptedPolicy>)player.Play.Policies;
        // The replacement takes the old policy's index, which keeps the order of the policies in
        // the run.
        int at = policies.IndexOf(player.Policy<TarotPolicy>());
        // A margin of 0 makes the policy enter where the default one stays out, and both time
        // limits (300 and 1200 seconds) fit inside the 3600 seconds of the run.
        var policy = new TarotPolicy(5) { EnterMargin = 0, ChallengeStallSeconds = 300, ChallengeMaxSeconds = 1200 };
        policies[at] = policy;
        double start = player.Play.Time;
        player.RunUntil(_ => false, start + 3600);
        output.WriteLine(policy.Describe());
        var pentacle0 = Data.tarot.challenges.GetSuit(TarotSuitType.Pentacle).Challenge(0)!;
        Assert.Equal(1, policy.ChallengesEntered);
        Assert.Equal(1, policy.ChallengesLeft);
        Assert.False(pentacle0.inChallenge);
        Assert.False(pentacle0.complete);
        Assert.True(pentacle0.maxScore > 0);
        // With the challenge neither running nor complete, null here means that it is still being
        // held back.
        Assert.Null(policy.NextChallenge(player.Play.Time));
    }

    /// <summary>
    /// The last two rows are the negative cases: a slow player without the achievement, and a
    /// player at interval 5 who has it but still leaves the switch off.
    /// </summary>
    public static TheoryData<double, int, int, string, bool> Switches => new()
    {
        // player, achievement earned, refine node owned, automation switch, on after a visit
        { 60, 504, 0, nameof(AutomationData.autoFlushArtifacts), true },
        { 60, 0, 101, nameof(AutomationData.autoBuyArtifacts), true },
        { 60, 432, 0, nameof(AutomationData.autoBuyTarotUpgrades), true },
        { 60, 463, 0, nameof(AutomationData.autoTarotDraw), true },
        { 60, 0, 0, nameof(AutomationData.autoTarotDraw), false },
        { 5, 463, 0, nameof(AutomationData.autoTarotDraw), false },
    };

    [Theory, MemberData(nameof(Switches))]
    public void TheTarotsAutomationIsSwitchedOnOnceEarnedByTheSlowerPlayers(double interval, int achievement, int node, string name, bool on)
    {
        var player = LateDoor.Open(interval, 69, 98);
        // The three achievements and node 101 are written explicitly, to 0 as well as to 1, so
        // that what the checkpoint already holds cannot switch anything on.
        foreach (int id in new[] { 504, 432, 463 }) Data.achByte[id] = (byte)(id == achievement ? 1 : 0);
        Data.minerals.refineNodes[101].level = node == 101 ? 1 : 0;
        // Two intervals, 120 seconds at 60 or 10 seconds at 5, leave time for a visit.
        player.RunUntil(_ => false, player.Play.Time + 2 * interval);
        Assert.Equal(on, (bool)typeof(AutomationData).GetField(name)!.GetValue(Data.automation)!);
    }
}
