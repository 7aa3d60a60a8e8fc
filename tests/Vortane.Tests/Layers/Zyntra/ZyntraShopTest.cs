using Corvex.Numerics;

namespace Vortane.Game.Tests.Zyntra;

/// <summary>
/// A new game with the Zyntra layer reached (one Unite done, so its achievements unlock) and the planet
/// shop's draws fixed: the enhancing roll takes <see cref="Uniform"/>, the merge and redistribution picks
/// <see cref="Pick"/>.
/// </summary>
public abstract class ZyntraShopTest : GameTest, IDisposable
{
    protected float Uniform = 0.5f;
    protected int Pick;

    protected ZyntraShopTest()
    {
        Data.infinity.infs = 1;
        Data.eternity.eters = 1;
        Z.zyntras = 1;
        ZyntraData.WorkshopUniform = () => Uniform;
        ZyntraData.WorkshopRange = (min, max) => Math.Clamp(Pick, min, max - 1);
    }

    public virtual void Dispose()
    {
        ZyntraData.WorkshopUniform = () => Engine.EngineRandom.Value;
        ZyntraData.WorkshopRange = Engine.EngineRandom.Range;
        GC.SuppressFinalize(this);
    }

    protected static ZyntraData Z => Data.zyntra;

    /// <summary>A zodiac with exactly these figures (no roll): its stats, in order, each of value 2.</summary>
    protected static ZyntraZodiac Zodiac(AstroSignType sign, double level = 1, double quality = 1, ZodiacRarityType rarity = ZodiacRarityType.Common,
        double score = 100, double plus = 0, params ZodiacStats[] stats)
    {
        var z = new ZyntraZodiac { sign = sign, level = level, quality = quality, rarity = rarity, score = score, rarityPlus = plus };
        foreach (var s in stats) z.stats.Add(new ZodiacStat { type = s, value = 2 });
        return z;
    }

    /// <summary>Fills the inventory up to its capacity with plain zodiacs.</summary>
    protected static void FillInventory()
    {
        int cap = GameController.inventory.SlotZodiac.CurrentValue;
        while (Z.UsedSlotCount < cap) Assert.True(Z.AddToInventory(Zodiac(AstroSignType.Aries)));
    }

    /// <summary>Gives the tarot challenges of every suit (22 each, none running).</summary>
    protected static void TarotChallenges()
    {
        var c = Data.tarot.challenges;
        foreach (var suit in new[] { c.suitSword, c.suitWand, c.suitPentacle, c.suitCup, c.suitArcan })
            while (suit.challenges.Count < 22) suit.challenges.Add(new TarotChallenge());
    }

    protected static TarotChallenge Arcana(int n)
    {
        TarotChallenges();
        return Data.tarot.challenges.suitArcan.challenges[n];
    }

    protected static void Near(double expected, BigDouble actual, double relative = 1e-9) => Near((BigDouble)expected, actual, relative);
}
