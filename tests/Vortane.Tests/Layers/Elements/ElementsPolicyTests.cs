using Corvex.Numerics;
using Xunit.Abstractions;

namespace Vortane.Game.Tests.Elements;

/// <summary>
/// The road's elements player (<see cref="ElementsPolicy"/>): the element it lets grow, and from the road's door of the
/// elements (the 5-second player's refine node 54) the first element grown and the first tree nodes bought.
/// </summary>
public class ElementsPolicyTests : ElementsTest
{
    private readonly ITestOutputHelper output;

    public ElementsPolicyTests(ITestOutputHelper output) => this.output = output;

    public static TheoryData<double[], AstroElementType, AstroElementType> Choices => new()
    {
        // generation of fire, earth, wind, water; generating before; the element chosen
        { new[] { 0.0, 0, 0, 0 }, AstroElementType.Undefined, AstroElementType.Undefined },
        { new[] { 1.0, 2, 0, 0 }, AstroElementType.Undefined, AstroElementType.Earth },
        { new[] { 1.0, 2, 0, 0 }, AstroElementType.Fire, AstroElementType.Earth },
        { new[] { 2.0, 2, 0, 0 }, AstroElementType.Earth, AstroElementType.Earth },
        { new[] { 0.0, 0, 0, 1e-30 }, AstroElementType.Undefined, AstroElementType.Water },
        { new[] { 3.0, 0, 0, 1 }, AstroElementType.Water, AstroElementType.Fire },
    };

    /// <summary>Each element's first node costs the same, so the element of the highest generation comes soonest; on a tie the generating one stays.</summary>
    [Theory, MemberData(nameof(Choices))]
    public void TheElementWhoseNextNodeComesSoonestGrows(double[] generation, AstroElementType before, AstroElementType chosen)
    {
        ElementsController.ElementsUpdateStats();
        El.curGeneratingElement = (int)before;
        for (int i = 0; i < 4; i++) El.GetElement(ElementsData.UpdateOrder[i])!.generation = generation[i];
        Assert.Equal(chosen, ElementsPolicy.Soonest(El));
    }

    [Fact]
    public void AnElementThatHoldsItsNodesPriceIsPassedOverForOneThatHasNone()
    {
        ElementsController.ElementsUpdateStats();
        El.fire.amount = 0.2;
        El.fire.generation = El.earth.generation = 1;
        var policy = new ElementsPolicy();
        policy.Decide(0);
        Assert.True(Node(AstroElementType.Fire, 0).bought, "the fire held buys its first node");
        Assert.Equal(1, policy.NodesBought);
        ElementsController.ElementsUpdateStats();
        El.fire.generation = El.earth.generation = 1;
        Assert.Equal(AstroElementType.Earth, ElementsPolicy.Soonest(El));
    }

    /// <summary>Minutes of play from the door to the first node, and the span of the second case with the nodes it buys (from the road's run).</summary>
    private const double FirstNodeMinutes = 5, SpanHours = 2;
    private const int SpanNodes = 6;

    [Fact]
    public void FromTheElementsDoorTheRoadsPlayerGrowsAnElementAndBuysItsNodes()
    {
        var player = new RoadPlayer(5);
        player.Resume(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Checkpoints", "Road", "5s", "refine-54.json")));
        Assert.Equal(AstroElementType.Undefined, Data.elements.Generating);
        double start = player.Play.Time;
        var policy = player.Play.Policies.OfType<ElementsPolicy>().Single();

        player.RunUntil(_ => false, start + SpanHours * 3600);

        output.WriteLine(policy.Describe());
        output.WriteLine($"first generation after {VTExtensions.FormatTime((policy.FirstGeneration ?? -1) - start)}, first node after {VTExtensions.FormatTime((policy.FirstNode ?? -1) - start)}");
        Assert.InRange((policy.FirstGeneration ?? -1) - start, 0, 60);
        Assert.InRange((policy.FirstNode ?? -1) - start, 0, FirstNodeMinutes * 60);
        Assert.True(policy.NodesBought >= SpanNodes, $"{policy.NodesBought} nodes");
        Assert.True(Data.elements.fire.generation > 0);
        Assert.True(Data.minerals.refineNodes[54].Bought);
    }
}
