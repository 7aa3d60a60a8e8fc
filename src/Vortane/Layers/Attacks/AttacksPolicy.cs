using Corvex.Numerics;

namespace Vortane.Game;

/// <summary>
/// The attacks side game's part of the scripted player (<see cref="ScriptedPlay.Policies"/>, on the road after the
/// Zyntra layer's): once the attacks are open it ascends and buys the orbits, buys every relic it can (dearest
/// first, each with what the gold left affords) and prestiges the attacks once the multiplier in reach has twice
/// the orders of magnitude of the one in force. The gold banked for the next Unite comes with the Zyntra layer's own Unites. It notes the game time of
/// the first relic and of the enemy levels 100 and 1337.
/// </summary>
public sealed class AttacksPolicy : IScriptedPolicy
{
    public double? FirstRelic { get; private set; }
    public double? Level1337 { get; private set; }
    public int Prestiges { get; private set; }

    public void Start(ScriptedPlay play)
    {
        FirstRelic = Level1337 = null;
        Prestiges = 0;
    }

    public void Decide(ScriptedPlay play)
    {
        GameData d = GameController.data;
        if (!d.AttacksUnlocked) return;
        AttacksData a = d.attacks;
        a.buyAmmoBuyable = VTExtensions.BulkModeCount;
        a.buyAmmoRelics = VTExtensions.BulkModeCount;
        // The buy-all and ascend-all buttons answer once per tenth of a second of the screen's clock: on the road that
        // clock is the player's.
        var clock = AttacksController.Clock;
        AttacksController.Clock = () => (float)play.Time;
        try
        {
            if (Act()) Prestiges++;
        }
        finally
        {
            AttacksController.Clock = clock;
        }
        if (FirstRelic is null && a.RelicsCount > 0) FirstRelic = play.Time;
        if (Level1337 is null && a.maxLevelReached >= 1337) Level1337 = play.Time;
    }

    /// <summary>
    /// The growth of the prestige multiplier, in orders of magnitude, at which the player prestiges the attacks: the
    /// prestige takes back the orbits (their ascensions and multipliers), the gold and the enemy level, and what it gives
    /// grows with the orders of the multiplier (a lap gain of 10^((log10 / 2000)^2) and an exponent of
    /// 1 + log10 / 200000 on the orbits' multipliers), so it pays once the multiplier in reach has twice the orders of
    /// the one in force (a tenfold multiplier at 10^4700 gave nothing and cost every ascension).
    /// </summary>
    public const double PrestigeOrdersRatio = 2;

    /// <summary>The prestige multiplier in reach is worth a prestige (<see cref="PrestigeOrdersRatio"/>).</summary>
    public static bool PrestigePays(AttacksData a)
    {
        double next = BigDouble.Log10(a.totalPrestigeMultNext), current = BigDouble.Log10(a.totalPrestigeMultCurrent);
        if (double.IsNaN(next) || double.IsNaN(current)) return false;
        return next >= 1 && next >= PrestigeOrdersRatio * Math.Max(1, current);
    }

    /// <summary>
    /// One visit to the attacks and relics screens: the orbits, the relics and, when it pays, the prestige (the gold
    /// going to the relics first, which the prestige keeps). True when it prestiged.
    /// </summary>
    public static bool Act()
    {
        AttacksData a = GameController.data.attacks;
        if (AttacksController.CanPrestige && PrestigePays(a))
        {
            BuyRelics(a);
            if (AttacksController.Prestige(StartFromEnum.Automation)) return true;
        }
        AttacksController.AscendAll();
        AttacksController.BuyAll();
        BuyRelics(a);
        SacrificeRelics(a);
        return false;
    }

    /// <summary>
    /// A dial of the pacing tool: the least gain of a relic's sacrifice factor (1 + (level - 250) / 500) at which the
    /// player sacrifices it again (0.05: a level some 25 above the last sacrificed one); 0 leaves the relics alone.
    /// </summary>
    public static double SacrificeGain = 0.05;

    /// <summary>
    /// Once the minerals are open the player sacrifices every relic whose sacrifice factor would grow by at least
    /// <see cref="SacrificeGain"/> and that holds all its levels: the factor multiplies the relic's power for good, and
    /// the levels it withholds come back with the common spawns (a tenth of the spawn level and one more for every
    /// mineral placed, to every sacrificed relic), a few seconds of spawning at the minerals' door.
    /// </summary>
    public static int SacrificeRelics(AttacksData a)
    {
        if (!(SacrificeGain > 0) || !GameController.data.MineralsUnlocked) return 0;
        int done = 0;
        foreach (Relic r in a.relics)
        {
            if (!r.unlocked || r.regainedLevelsEst > 0 || !r.CanSacrifice) continue;
            var (current, next, _) = r.SacrificePreview();
            if (next < current * (1 + SacrificeGain)) continue;
            if (r.Sacrifice()) done++;
        }
        return done;
    }

    /// <summary>Every unlocked relic, dearest first, each with what the gold left affords.</summary>
    private static void BuyRelics(AttacksData a)
    {
        for (int i = a.relics.Count - 1; i >= 0; i--)
        {
            Relic r = a.relics[i];
            if (!r.unlocked) continue;
            r.GetAllCost(true);
            r.Buy();
        }
    }
}
