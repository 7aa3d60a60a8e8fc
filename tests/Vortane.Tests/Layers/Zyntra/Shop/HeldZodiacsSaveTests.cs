using Corvex.Numerics;
using Vortane.Game;
using Vortane.Save;
using Vortane.Tests.Save;

namespace Vortane.Tests.Layers.Zyntra.Shop;

/// <summary>
/// A zodiac is never lost: the game quits (the host's quit hooks and its save) with a zodiac in every kind of
/// shop slot, and the next start finds each of them where it was.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class HeldZodiacsSaveTests : IDisposable
{
    private readonly GameRun _run = new();
    public void Dispose() => _run.Dispose();

    /// <summary>The tables of the shop's slots and the key each test zodiac lies under, its quality marking it.</summary>
    private static IEnumerable<(string table, int key, double mark)> Places()
    {
        yield return ("sell", 0, 101);
        yield return ("merge", 0, 102);
        yield return ("merge", 1, 103);
        yield return ("merge", 2, 104);
        yield return ("mergeResult", 0, 105);
        yield return ("enhance", 0, 106);
        yield return ("enhanceResult", 0, 107);
        yield return ("redistribution", 0, 108);
        yield return ("redistributionResult", 0, 109);
        yield return ("sacrifice", 0, 110);
    }

    private static Dictionary<int, ZyntraZodiac> Table(ZyntraShopSlots s, string name) => name switch
    {
        "sell" => s.sell,
        "merge" => s.merge,
        "mergeResult" => s.mergeResult,
        "enhance" => s.enhance,
        "enhanceResult" => s.enhanceResult,
        "redistribution" => s.redistribution,
        "redistributionResult" => s.redistributionResult,
        _ => s.sacrifice,
    };

    [Fact]
    public void QuittingWithAZodiacInEverySlotKeepsThemAll()
    {
        bool placed = false;
        _run.EveryFrame = () =>
        {
            if (!SaveController.SaveLoaded || placed) return;
            placed = true;
            var slots = GameController.data.zyntra.shopSlots;
            foreach (var (table, key, mark) in Places())
            {
                var z = new ZyntraZodiac { sign = AstroSignType.Gemini, level = 3, quality = mark, rarity = ZodiacRarityType.Epic, score = 77 };
                z.stats.Add(new ZodiacStat { type = ZodiacStats.EPGain, value = 1.5 });
                Table(slots, table)[key] = z;
            }
        };
        Assert.Equal(0, _run.Run(20));
        Assert.True(placed, _run.AllLogs());
        _run.EveryFrame = null;

        Assert.Equal(0, _run.Run(10));
        Assert.True(_run.Loaded, _run.AllLogs());
        Assert.Empty(_run.Exceptions);
        var z2 = _run.Game!.zyntra;
        foreach (var (table, key, mark) in Places())
        {
            Assert.True(Table(z2.shopSlots, table).TryGetValue(key, out var found), $"{table}[{key}] is gone");
            Assert.Equal((BigDouble)mark, found!.quality);
            Assert.Equal(AstroSignType.Gemini, found.sign);
            Assert.Equal(ZodiacStats.EPGain, found.stats.Single().type);
        }
        Assert.Equal(Places().Count(), z2.shopSlots.Count);
    }
}
