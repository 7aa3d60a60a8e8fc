using Corvex.Numerics;
using Vortane.Game.Tests.Achievements;

namespace Vortane.Game.Tests.Zyntra;

/// <summary>
/// The Zyntra layer's achievement tables on a fresh game with every layer's gate open: run both blocks
/// (161 to 519, then the late block) and read which ids of 161 to 519 are unlocked.
/// </summary>
public abstract class ZyntraAchievementTest : CheckTableTest
{
    protected static ZyntraData Z => Data.zyntra;
    protected static EternityData E => Data.eternity;
    protected static AttacksData A => Data.attacks;
    protected static MineralsData M => Data.minerals;
    protected static TarotData T => Data.tarot;
    protected static ElementsData El => Data.elements;

    /// <summary>A number as the design sheet writes it: "1e63", "9.99e1999999999", "1e(2e9)" for 10^(2·10^9).</summary>
    protected static BigDouble V(string text) => Const.ParseSheetNumber(text);

    /// <summary>Runs the Zyntra block and the late block once; the ids of 161 to 519 unlocked, ascending.</summary>
    protected static int[] Run()
    {
        ZyntraAchievements.Check();
        ZyntraAchievements.CheckLate();
        return Unlocked();
    }

    protected static int[] Unlocked() => Enumerable.Range(161, 359).Where(Data.HasAchievement).ToArray();

    /// <summary>The ids of 161 to 519 in their unlock order.</summary>
    protected static int[] UnlockOrder() => Data.unlockedAch.Where(id => id is >= 161 and <= 519).ToArray();

    /// <summary>Sets the state's field to the value, runs once and compares the ids unlocked.</summary>
    protected static void AssertUnlocks(IReadOnlyDictionary<string, Action<BigDouble>> setters, string field, string value, int[] expected)
    {
        setters[field](V(value));
        Assert.Equal(expected.OrderBy(i => i), Run());
    }

    /// <summary>Puts a zodiac of the sign on the planet.</summary>
    protected static ZyntraZodiac Place(AstroPlanetType planet, AstroSignType sign)
    {
        var z = new ZyntraZodiac { sign = sign };
        Z.planetsInventory[planet] = z;
        return z;
    }

    /// <summary>Every planet carries a zodiac of the sign.</summary>
    protected static void PlaceEverywhere(AstroSignType sign)
    {
        foreach (var p in Enum.GetValues<AstroPlanetType>()) Place(p, sign);
    }
}
