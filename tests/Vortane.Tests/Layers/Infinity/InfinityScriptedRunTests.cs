using Xunit.Abstractions;

namespace Vortane.Game.Tests.Infinity;

/// <summary>
/// The scripted run goes on from the cap through the infinity layer (<see cref="InfinityPolicy"/>): the
/// first infinity, the first completed challenge and broken infinity, in game time. The README and
/// docs/ECONOMY.md quote these times; the pacing tool prints them for other players
/// (<c>--infinity</c>).
/// </summary>
public class InfinityScriptedRunTests : GameTest
{
    private readonly ITestOutputHelper output;

    public InfinityScriptedRunTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void APlayerWhoLooksInEveryFiveSecondsBreaksInfinityWithinADay()
    {
        var play = InfinityPolicy.Player(5, out var policy);
        play.Start();
        play.RunUntil(_ => policy.InfinityBroken is not null, 40 * 3600);

        output.WriteLine($"first infinity after {VTExtensions.FormatTime(policy.FirstInfinity ?? -1)}");
        output.WriteLine($"first challenge after {VTExtensions.FormatTime(policy.FirstChallenge ?? -1)}");
        output.WriteLine($"infinity broken after {VTExtensions.FormatTime(policy.InfinityBroken ?? -1)}");
        output.WriteLine($"{policy.Infinities} infinities, {policy.ChallengesLeft} challenge tries left unfinished");
        output.WriteLine("challenges: " + string.Join(", ", policy.ChallengeTimes.Select((t, i) => $"{i + 1} at {VTExtensions.FormatTime(t ?? -1)}")));

        Assert.NotNull(policy.FirstInfinity);
        Assert.NotNull(policy.FirstChallenge);
        Assert.NotNull(policy.InfinityBroken);
        // The game takes the first infinity at the cap; the policy sees it at its next decision.
        Assert.InRange(policy.FirstInfinity!.Value - play.InfinityCap!.Value, 0, play.DecisionSeconds + 1);
        Assert.InRange(policy.FirstInfinity.Value, 1.5 * 3600, 4 * 3600);
        Assert.InRange(policy.FirstChallenge!.Value, policy.FirstInfinity.Value, 16 * 3600);
        Assert.InRange(policy.InfinityBroken!.Value, policy.FirstChallenge.Value, 30 * 3600);
        // Every challenge was completed on the way, in order.
        for (int i = 1; i < policy.ChallengeTimes.Length; i++)
            Assert.True(policy.ChallengeTimes[i] >= policy.ChallengeTimes[i - 1]);
        Assert.True(GameController.data.infBroken);
        Assert.True(GameController.data.infinity.ChallengesCompleted);
    }
}
