using Corvex;
using Corvex.Numerics;
using Vortane.Online;

namespace Vortane.Game.Tests.Attacks;

/// <summary>
/// A new game with the attacks side game open. The side game opens with fifteen completed Zyntra trials,
/// hundreds of hours into a game, so these tests play in the development environment, where the attacks are open (the other layers' values stay neutral there). The throttles
/// read a clock the test moves (<see cref="Now"/>).
/// </summary>
public abstract class AttacksTest : GameTest, IDisposable
{
    private readonly CorvexEnv _env;

    /// <summary>The running game time the throttles read.</summary>
    protected float Now = 10f;

    protected AttacksTest()
    {
        _env = NakamaManager.Env;
        UseDevelopment();
        AttacksController.Clock = () => Now;
        AttacksController.Initialize();
        GameController.frameDelta = 1 / 60.0;
        GameController.gameSpeed = BigDouble.One;
        // A new game starts with a second of Unite cooldown; these tests play after it has run out.
        Data.zyntra.zyntraCooldown = BigDouble.Zero;
    }

    public virtual void Dispose()
    {
        NakamaManager.Env = _env;
        AttacksController.Clock = () => Engine.Time.TimeSinceStart;
        GC.SuppressFinalize(this);
    }

    protected static void UseDevelopment() => NakamaManager.Env = new CorvexEnv(CorvexEnvEnum.Development, new(), new(), new());

    protected static void UseProduction() => NakamaManager.Env = new CorvexEnv(CorvexEnvEnum.Production, new(), new(), new());

    protected static AttacksData A => Data.attacks;

    protected static AttacksVortane Orbit(int i) => A.vortanes[i];

    protected static Relic R(int i) => A.relics[i];

    /// <summary>One attack step of <paramref name="dt"/> seconds at game speed 1.</summary>
    protected static void Step(double dt = 1 / 60.0)
    {
        GameController.frameDelta = dt;
        AttacksController.AttacksUpdate();
    }

    /// <summary>Tarot challenge <paramref name="id"/> of a suit runs (the list grows to hold it).</summary>
    protected static void Challenge(TarotSuitType suit, int id, bool running = true)
    {
        var c = Data.tarot.challenges;
        var s = suit switch
        {
            TarotSuitType.Sword => c.suitSword,
            TarotSuitType.Wand => c.suitWand,
            TarotSuitType.Pentacle => c.suitPentacle,
            TarotSuitType.Cup => c.suitCup,
            _ => c.suitArcan,
        };
        while (s.challenges.Count <= id) s.challenges.Add(new TarotChallenge());
        s.challenges[id].inChallenge = running;
    }

    /// <summary>Refine node <paramref name="id"/> owned at <paramref name="level"/> with <paramref name="effect"/> (the minerals step would compute it).</summary>
    protected static void Node(int id, double level = 1, BigDouble? effect = null)
    {
        var node = Data.minerals.refineNodes[id];
        node.level = level;
        node.unlocked = true;
        if (effect is { } e) node.effect = e;
    }

    protected static void Near(double expected, BigDouble actual, double relative = 1e-9) => Near((BigDouble)expected, actual, relative);
}
