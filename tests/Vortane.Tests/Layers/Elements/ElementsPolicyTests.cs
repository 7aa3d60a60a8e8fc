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

    public static TheoryData<double[], double[], AstroElementType> OrderChoices => new()
    {
        // amount and generation a second of fire, earth, wind, water (local speed 1); the element the road's player grows
        { new[] { 1e24, 1e3, 0, 0 }, new[] { 1e20, 1.0, 0, 0 }, AstroElementType.Earth }, // an hour: 0.16 orders of fire, 0.66 of earth
        { new[] { 1e24, 1e9, 0, 0 }, new[] { 1e20, 1.0, 0, 0 }, AstroElementType.Fire },
        { new[] { 0.0, 0, 0, 0 }, new[] { 1.0, 1.0, 0, 0 }, AstroElementType.Fire }, // nothing held: a tie, fire first in the order
        { new[] { 1e24, 1e9, 0.01, 0 }, new[] { 1e20, 1.0, 1.0, 0 }, AstroElementType.Fire }, // wind grows fastest, but weighs nothing
        { new[] { 1e24, 1e9, 0, 0 }, new[] { 0.0, 0, 0, 0 }, AstroElementType.Undefined }, // nothing generates
    };

    /// <summary>
    /// The road's player grows the element of a weight above 0 that gains the most orders of magnitude in an hour, so the
    /// logarithms its nodes read grow together; wind and water weigh nothing on the road.
    /// </summary>
    [Theory, MemberData(nameof(OrderChoices))]
    public void TheRoadsPlayerGrowsTheElementThatGainsTheMostOrdersAnHour(double[] amount, double[] generation, AstroElementType chosen)
    {
        ElementsController.ElementsUpdateStats();
        El.localSpeed = 1;
        for (int i = 0; i < 4; i++)
        {
            var e = El.GetElement(ElementsData.UpdateOrder[i])!;
            e.amount = amount[i];
            e.generation = generation[i];
        }
        Assert.Equal(chosen, ElementsPolicy.MostOrders(El));
    }

    /// <summary>
    /// The road's player buys a node only once it costs at most half the element held: earth node 3 (10^6) with
    /// 10^6 earth would take the earth that earth node 2 (the power of a kill's gold) reads back to nothing.
    /// </summary>
    [Theory]
    [InlineData(1.05e6, false)]
    [InlineData(1.95e6, false)]
    [InlineData(2.05e6, true)]
    [InlineData(1.05e7, true)]
    public void OnTheRoadANodeIsBoughtOnceItCostsHalfTheElementHeld(double earth, bool bought)
    {
        foreach (int id in new[] { 0, 1, 2 }) Bought(AstroElementType.Earth, id);
        El.earth.amount = earth;
        ElementsController.ElementsUpdateStats();
        Assert.True(Node(AstroElementType.Earth, 3).unlocked);
        var policy = ElementsPolicy.ForTheRoad();
        policy.Decide(0);
        Assert.Equal(bought, Node(AstroElementType.Earth, 3).bought);
        Assert.Equal(bought ? earth - 1e6 : earth, El.earth.amount.ToDouble(), 6);
    }

    /// <summary>Minutes of play from the door to the first node, and the span of the second case with the nodes it buys (from the road's run).</summary>
    private const double FirstNodeMinutes = 5, SpanHours = 2;
    private const int SpanNodes = 6;

    [Fact]
    public void FromTheElementsDoorTheRoadsPlayerGrowsAnElementAndBuysItsNodes()
    {
        var player = new RoadPlayer(5);
        player.Resume(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Checkpoints", "Road", "5s", "refine-54.json")));
        // At the door nothing grows yet, or what the road's player chose in the visit that opened it.
        Assert.Contains(Data.elements.Generating, new[] { AstroElementType.Undefined, AstroElementType.Fire });
        double start = player.Play.Time;
        var policy = player.Play.Policies.OfType<ElementsPolicy>().Single();

        var grown = new HashSet<AstroElementType>();
        player.RunUntil(_ =>
        {
            grown.Add(Data.elements.Generating);
            return false;
        }, start + SpanHours * 3600);

        output.WriteLine(policy.Describe());
        output.WriteLine($"first generation after {VTExtensions.FormatTime((policy.FirstGeneration ?? -1) - start)}, first node after {VTExtensions.FormatTime((policy.FirstNode ?? -1) - start)}");
        Assert.InRange((policy.FirstGeneration ?? -1) - start, 0, 60);
        Assert.InRange((policy.FirstNode ?? -1) - start, 0, FirstNodeMinutes * 60);
        Assert.True(policy.NodesBought >= SpanNodes, $"{policy.NodesBought} nodes");
        Assert.True(Data.elements.fire.generation > 0);
        Assert.True(Data.minerals.refineNodes[54].Bought);
        // The road's player grows only the elements that feed the climb.
        Assert.DoesNotContain(AstroElementType.Wind, grown);
        Assert.DoesNotContain(AstroElementType.Water, grown);
        Assert.Contains(AstroElementType.Fire, grown);
    }
}
