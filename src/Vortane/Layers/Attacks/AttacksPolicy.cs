namespace Vortane.Game;

/// <summary>
/// The attacks side game's part of the scripted player (<see cref="ScriptedPlay.Policies"/>, on the road after the
/// Zyntra layer's): once the attacks are open it ascends and buys the orbits, buys every relic it can (dearest
/// first, each with what the gold left affords) and prestiges the attacks once the prestige would raise their
/// multiplier. The gold banked for the next Unite comes with the Zyntra layer's own Unites. It notes the game time of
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

    /// <summary>The growth of the prestige multiplier at which the player prestiges the attacks.</summary>
    public const double PrestigeRatio = 10;

    /// <summary>One visit to the attacks and relics screens: the orbits, the relics and, when it pays, the prestige. True when it prestiged.</summary>
    public static bool Act()
    {
        AttacksData a = GameController.data.attacks;
        AttacksController.AscendAll();
        AttacksController.BuyAll();
        for (int i = a.relics.Count - 1; i >= 0; i--)
        {
            Relic r = a.relics[i];
            if (!r.unlocked) continue;
            r.GetAllCost(true);
            r.Buy();
        }
        // The prestige takes the orbits, the gold and the enemy level back: it is worth it at a tenfold multiplier.
        return AttacksController.CanPrestige && a.totalPrestigeMultNext >= a.totalPrestigeMultCurrent * PrestigeRatio && AttacksController.Prestige(StartFromEnum.Automation);
    }
}
