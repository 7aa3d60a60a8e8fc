using Corvex.Numerics;
using Vortane.Achievements;

namespace Vortane.Game;

// The per-frame achievement checks. Every condition is evaluated every frame, in one fixed order,
// and unlocks through GameData.UnlockAchievement (which ignores an id that is already unlocked).
public partial class GameController
{
    /// <summary>The scene's achievement popup (it registers itself when it wakes).</summary>
    public static DisplayAchievementReward? achReward;

    private static readonly BigDouble E6 = 1e6;
    private static readonly BigDouble E63 = BigDouble.FromMantissaExponent(1, 63);
    private static readonly BigDouble E100 = BigDouble.FromMantissaExponent(1, 100);
    private static readonly BigDouble Thousand = 1000;
    private static readonly BigDouble Ten = 10;
    private static readonly BigDouble Fifty = 50;

    /// <summary>
    /// The frame's achievement checks in their fixed order: the blocks of <see cref="AchievementBlock"/>,
    /// each layer's checks in its block (<see cref="LayerHooks.Achievements"/>). Layer rewards that
    /// waited for their layer are paid first.
    /// </summary>
    public static void CheckAchievements()
    {
        data.PayPendingAchievementRewards();
        GameLayers.RunAchievements();
    }

    /// <summary>
    /// Ids 0 to 29, in the order 0, 16, 21, 8, 13, 10, 15, 14, the planet pass (5, 6, 12 per planet, and
    /// a negative multiplier put back to 0), then 17, 18, 19, 27, 22, 26, 28.
    /// </summary>
    public static void CheckMainLayerAchievements()
    {
        Check(data.score >= E6, 0);
        Check(data.score >= E63, 16);
        Check(data.score >= E100, 21);
        Check(data.prestigeMult[0] >= Thousand, 8);
        Check(data.prestigeMult[0] >= E6, 13);
        Check(data.expon >= 1.1, 10);
        Check(data.expon >= 1.2, 15);
        Check(data.timeTotalUnscaled >= 18000, 14);

        var planets = data.vortanes;
        for (int i = 0; i < planets.Count; i++)
        {
            var v = planets[i];
            Check(v.mult >= Thousand, 5);
            Check(v.ascension >= 2, 6);
            Check(v.pps >= Ten, 12);
            if (v.mult < BigDouble.Zero) v.mult = BigDouble.Zero;
        }

        bool allThousand = true;
        for (int i = 0; i < planets.Count; i++)
        {
            if (!(planets[i].mult >= Thousand))
            {
                allThousand = false;
                break;
            }
        }

        Check(allThousand, 17);

        var proms = data.promotions;
        for (int i = 0; i < proms.Length; i++) Check(proms[i].level >= Ten, 18);
        Check(All(proms, Ten), 19);
        Check(All(proms, Fifty), 27);

        Check(baseMult >= BigDouble.One, 22);
        Check(planets[0].ascension == 6 && planets[1].ascension == 6 && planets[2].ascension == 6, 26);

        bool rising = true;
        for (int i = planets.Count - 1; i >= 1; i--)
        {
            if (!(planets[i].mult > planets[i - 1].mult))
            {
                rising = false;
                break;
            }
        }

        Check(rising, 28);
    }

    private static bool All(Promotion[] proms, BigDouble level)
    {
        foreach (var p in proms)
        {
            if (!(p.level >= level)) return false;
        }

        return true;
    }

    /// <summary>Unlocks <paramref name="id"/> when the condition holds and its flag is still clear. The record is read afresh.</summary>
    private static void Check(bool condition, int id)
    {
        var d = data;
        if (condition && d.achByte[id] == 0) d.UnlockAchievement(id);
    }
}
