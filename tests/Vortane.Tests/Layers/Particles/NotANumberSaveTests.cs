/*
 * Plays a late game, saves it to JSON, overwrites the numbers of the elements and particles
 * records with one bad value, and loads the result the way a game is loaded. LateGame fills as
 * many fields as it can so that Spoil has much to replace. After the repair and ten frames the
 * test gathers figures of both layers into one named list and checks it for not-a-number, negative
 * and infinite values.
 */
using Corvex.Numerics;
using Newtonsoft.Json.Linq;
using Vortane.Save;

namespace Vortane.Game.Tests.Particles;

/// <summary>
/// One guard over every saved number of the elements and the particles: a save whose numbers there are all "NaN" (or
/// all negative) loads, is repaired, and plays on without a single figure of either layer becoming not-a-number.
/// </summary>
public class NotANumberSaveTests : ParticlesTest
{
    /// <summary>A late game: the elements growing with nodes bought, the particles with grades, epsilon, tree levels and sparks.</summary>
    private static GameData LateGame()
    {
        Own(54);
        var d = Data;
        d.score = BigDouble.FromMantissaExponent(1, 5000);
        d.elements.fire.amount = 1e50;
        d.elements.water.amount = 1e9;
        // The first few nodes of fire are marked both unlocked and bought, so their effects feed
        // into the generation.
        foreach (var n in d.elements.elemNodesFire.Values) n.unlocked = n.bought = n.id < 5;
        d.elements.curGeneratingElement = (int)AstroElementType.Fire;
        OpenEpsilon();
        P.rank = 12;
        P.tier = 3;
        P.alpha = 1e30;
        P.alphaProduction.generator.level = 40;
        P.epsilon = 5000;
        P.ETP = 4;
        P.totalETP = 10;
        P.epsilonTreeNodes[15].level = 3;
        P.sparkMastery = 50;
        P.sparkInventory[0] = new Spark(SparkType.Green, SparkRarityType.A, 40);
        P.sparkInventory[1] = new Spark(SparkType.Red, SparkRarityType.S, 400);
        // One spark is equipped and another is put in the inventory, so both collections have
        // content when the game is saved.
        Assert.True(P.EquipSpark(P.sparkInventory[1]));
        // A few frames let derived values such as incomes and effects settle before the save is
        // written.
        for (int i = 0; i < 5; i++) GameController.Step(1 / 60.0);
        return d;
    }

    /// <summary>Every number written as a string under the record, replaced by <paramref name="value"/>.</summary>
    private static int Spoil(JToken token, string value)
    {
        int n = 0;
        // Copied to a list first, because the values are changed during the loop.
        foreach (var v in ((JContainer)token).Descendants().OfType<JValue>().ToList())
        {
            // Only strings that parse as a number are replaced; plain JSON numbers, flags and
            // other text keep their values. The count returned lets the caller prove that the
            // spoiling took hold.
            if (v.Type == JTokenType.String && BigDouble.TryParse((string?)v.Value, out _))
            {
                v.Value = value;
                n++;
            }
        }
        return n;
    }

    /// <summary>
    /// The three values take different ways through the repair: NaN fails every ordered comparison,
    /// the negative one is a valid number out of range, and infinity passes a simple lower bound.
    /// </summary>
    [Theory]
    [InlineData("NaN")]
    [InlineData("-1e300")]
    [InlineData("Infinity")]
    public void EveryNumberOfBothRecordsSpoiledStillPlaysWithoutANaN(string value)
    {
        var game = LateGame();
        var doc = JObject.Parse(SaveDocuments.Serialize(game));
        Assert.True(Spoil(doc["elements"]!, value) >= 4, "the four element amounts are spoiled ");
        Assert.True(Spoil(doc["particles"]!, value) > 30, "the particles' numbers are spoiled");
        // The order matters: the record is read, then sanitized, and only then mounted, so the
        // frames that follow never start from the spoiled numbers.
        var read = SaveDocuments.FromJson("game_data", "local", doc.ToString(), () => new GameData()).Record!;
        GameLayers.RunSanitize(read, GameController.inventory);
        GameController.Mount(read, GameController.inventory);
        for (int i = 0; i < 10; i++) GameController.Step(1 / 60.0);

        // Read from the mounted game and not from the one that was saved, so the figures are those
        // of the repaired record.
        var el = GameController.data.elements;
        var pa = GameController.data.particles;
        // The names do more than label a failure: the later checks pick their figures by them, so
        // a renamed entry would drop out of the negative or finite check.
        var figures = new List<(string, BigDouble)>
        {
            ("globalGenMult", el.globalGenMult), ("localSpeed", el.localSpeed),
            ("epsilon", pa.epsilon), ("epsilonGeneration", pa.epsilonGeneration), ("EpsilonCapacity", pa.EpsilonCapacity),
            ("sparkCost", pa.sparkCost), ("sparkMastery", pa.sparkMastery), ("sparkMasteryGain", pa.sparkMasteryGain),
            ("ETP", pa.ETP), ("totalETP", pa.totalETP), ("rank", pa.rank), ("tier", pa.tier), ("tetr", pa.tetr), ("pent", pa.pent),
        };
        foreach (var e in new[] { el.fire, el.earth, el.wind, el.water })
            figures.AddRange(new[] { ("amount " + e.type, e.amount), ("generation " + e.type, e.generation) });
        foreach (var tree in new[] { el.elemNodesFire, el.elemNodesEarth, el.elemNodesWind, el.elemNodesWater })
            foreach (var n in tree.Values) figures.Add(("node " + n.type + " " + n.id, n.effect));
        foreach (ParticleType t in new[] { ParticleType.Alpha, ParticleType.Beta, ParticleType.Gamma, ParticleType.Delta })
        {
            figures.Add(("amount " + t, pa.GetParticle(t)));
            var production = pa.GetProduction(t)!;
            figures.Add(("income " + t, production.income));
            // The values 0 to 3 are cast to the upgrade types, covering level and effect of four
            // upgrades for each particle.
            for (int u = 0; u < 4; u++)
            {
                var up = production.GetUpgrade((ParticleUpgradeType)u)!;
                figures.Add(("level " + t + u, up.level));
                figures.Add(("effect " + t + u, up.effect));
            }
        }
        // The tree and the sparks are checked for NaN only, since their names match neither of the
        // filters below.
        foreach (var n in pa.epsilonTreeNodes.Values) figures.AddRange(new[] { ("epsilon node " + n.id, n.effect), ("epsilon level " + n.id, n.level) });
        foreach (var s in pa.sparkInventory.Values.Concat(pa.equippedSparks.Values))
            figures.AddRange(new[] { ("spark mastery", s.baseMastery), ("spark shared", s.epsilonEffect), ("spark effect", s.effect) });
        foreach (var (name, v) in figures) Assert.False(v.IsNan(), name + " is not a number");
        foreach (var (name, v) in figures.Where(f => f.Item1.StartsWith("amount") || f.Item1 is "epsilon" or "ETP" or "sparkMastery"))
            Assert.False(v < 0, name + " is negative");
        // Ranks, points and capacity must also be finite, because an infinite save value could
        // pass both checks above.
        foreach (var (name, v) in figures.Where(f => f.Item1 is "rank" or "tier" or "tetr" or "pent" or "ETP" or "totalETP" or "EpsilonCapacity"))
            Assert.True(BigDouble.IsFinite(v), name + " is finite");
    }
}
