/*
 * Tests the current game state against a fixed list of infinity milestones and unlocks the
 * achievement of each one that holds. Check reads GameController.data anew on each call and hands
 * every condition with its id to Unlock, which passes on only ids whose entry in achByte is still
 * 0. Nothing is remembered between calls, so a state that holds briefly counts only if Check runs
 * while it lasts.
 */
using Corvex.Numerics;

namespace Vortane.Game;

/// <summary>
/// The infinity block of the per-frame achievement checks (ids 30 to 69, after the main layer's block):
/// generator power and counts, IP and infinities, the challenges, the tree, stars and stardust and the
/// first eternity. Ids 29, 32, 33, 38, 47 and 55 are unlocked by the infinity itself, 34 by the frame
/// once tree node 0 is owned.
/// </summary>
public static class InfinityAchievements
{
    private static readonly BigDouble Ten = 10;
    private static readonly BigDouble Thousand = 1000;
    private static readonly BigDouble Million = 1e6;
    private static readonly BigDouble E15 = 1e15;
    private static readonly BigDouble E63 = BigDouble.FromMantissaExponent(1, 63);
    private static readonly BigDouble E93 = BigDouble.FromMantissaExponent(1, 93);
    private static readonly BigDouble E154 = BigDouble.FromMantissaExponent(1, 154);
    /// <summary>
    /// 1.8 × 10^3080 lies far beyond the range of a double (about 1.8 × 10^308), so it has to be
    /// built from mantissa and exponent.
    /// </summary>
    private static readonly BigDouble Score3080 = BigDouble.FromMantissaExponent(1.8, 3080);

    /// <summary>The checks, in their fixed order.</summary>
    public static void Check()
    {
        GameData d = GameController.data;
        InfinityData inf = d.infinity;

        bool allLapping = true;
        foreach (var v in d.vortanes)
        {
            // The first entry below 10 settles the result; exactly 10 passes, and an empty list
            // would leave the flag true.
            if (!(v.pps >= Ten))
            {
                allLapping = false;
                break;
            }
        }
        Unlock(d, allLapping, 30);
        Unlock(d, inf.genPower >= Ten, 31);
        Unlock(d, inf.infs >= 5, 35);
        Unlock(d, inf.genPower >= Thousand, 36);
        Unlock(d, inf.generators[0].amount >= 2, 37);
        Unlock(d, inf.InfUpgradeOwned(10), 39);
        Unlock(d, inf.challenges[0].complete, 40);
        Unlock(d, inf.genPower >= Million, 41);
        Unlock(d, inf.generators[1].amount >= 1, 42);
        Unlock(d, inf.challenges[3].complete, 43);
        Unlock(d, inf.IP >= 256, 44);
        Unlock(d, inf.InfUpgradeOwned(7), 45);
        Unlock(d, inf.IP >= Thousand, 46);
        Unlock(d, inf.infs >= 256, 48);
        Unlock(d, d.infBroken, 49);
        // The first 50 is the number of unlocked achievements needed, the second is the id.
        Unlock(d, d.CountUnlockedAch >= 50, 50);
        Unlock(d, d.score >= Score3080, 51);
        Unlock(d, inf.IP >= Million, 52);
        Unlock(d, inf.infs >= 2048, 53);
        double ctt = inf.ChallengeTotalTime;
        Unlock(d, ctt > 0 && 3600 / ctt <= 600, 54);
        // Conditions are evaluated before Unlock looks at the id, so generators needs at least
        // five entries on every call, even once this id is unlocked.
        Unlock(d, inf.generators[4].amount > 0, 56);
        Unlock(d, inf.IP >= E15, 57);
        Unlock(d, inf.infs >= 32768, 58);
        Unlock(d, inf.genExp >= 1, 59);

        bool allThousand = true;
        foreach (var p in d.promotions)
        {
            if (!(p.level >= Thousand))
            {
                allThousand = false;
                break;
            }
        }
        Unlock(d, allThousand, 60);
        Unlock(d, inf.InfUpgradeOwned(41), 61);
        Unlock(d, inf.stardust >= Thousand, 62);
        Unlock(d, inf.infs >= Million, 63);

        bool allAscended = true;
        foreach (var v in d.vortanes)
        {
            // A level of 39 still fails, so whole levels pass from 40 on.
            if (v.ascension <= 39)
            {
                allAscended = false;
                break;
            }
        }
        Unlock(d, allAscended, 64);
        Unlock(d, inf.IP >= E63, 65);
        Unlock(d, inf.IP >= E93, 66);
        Unlock(d, inf.stars >= 16, 67);
        Unlock(d, inf.IP >= E154, 68);
        Unlock(d, d.eternity.eters >= 1, 69);
    }

    private static void Unlock(GameData d, bool condition, int id)
    {
        // Makes repeated calls harmless: a condition that stays true reaches UnlockAchievement
        // only while the id's byte is 0.
        if (condition && d.achByte[id] == 0) d.UnlockAchievement(id);
    }
}
