/*
 * Runs the main layer by itself under chosen modifier values and prints how its best score climbs.
 * Run turns the SPEC into an Inputs layer, installs that layer, and starts a scripted player whose
 * only policy, KeepGoing, decides nothing. Inputs then applies the values through its modifiers
 * hook, standing in for what the upper layers would supply. The run ends with the hours given, as
 * the progress callback never asks to stop.
 */
using System.Diagnostics;
using System.Globalization;
using Corvex.Numerics;
using Vortane.Game;

/// <summary>
/// --lab SPEC: the main layer alone, played by the scripted player of --interval with infinity broken and the upper
/// layers' inputs held at fixed values (SPEC: asc=, expon=, base=, lap=, income=, expadd=, prompow=, node14, free, keep),
/// to see how high its climb goes and how fast; a line of the best score every --trace hours (10 minutes by default).
/// </summary>
static class MainLab
{
    private sealed class Inputs : GameLayer
    {
        /// <summary>
        /// The defaults are neutral, 1 for factors and powers and 0 for the addend, so an input the
        /// SPEC doesn't name leaves its modifier unchanged.
        /// </summary>
        public double Asc = 1, Expon = 1, Base = 1, Lap = 1, Income = 1, ExpAdd = 0, PromPow = 1, Speed = 1, PromMult = 1;
        public bool Node14, Free, Keep;
        public override string Name => "Lab";

        /// <summary>
        /// The hook multiplies or adds onto the modifiers it is handed instead of overwriting them,
        /// so it combines with whatever is already in them.
        /// </summary>
        public override void Register(LayerHooks hooks) => hooks.Modifiers(m =>
        {
            m.ascPowerMult *= Asc;
            m.exponMult *= Expon;
            m.baseMultMult *= Base;
            m.lapSpeedMult *= Lap;
            m.incomeMult *= Income;
            m.prestigeExpAdd += ExpAdd;
            m.promotionEffectPow *= PromPow;
            m.promotionEffectMult *= PromMult;
            m.gameSpeedBonusMult *= Speed;
            if (Node14) m.promotionEffectLevelPow += 0.01;
            if (Free) m.planetsSpendScore = false;
            if (Keep) m.prestigeKeepsLayer = m.promotionKeepsLayer = true;
        });
    }

    private sealed class KeepGoing : IScriptedPolicy
    {
        public void Decide(ScriptedPlay play) { }
    }

    public static int Run(string spec, double interval, double hours, double traceHours)
    {
        var inputs = new Inputs();
        // For "asc=2,free" the first part gives the value 2 and the second, having no "=", gives
        // 1. The flags node14, free and keep are switched on by name alone, and a value after them
        // has no effect. Empty parts are skipped, so a trailing comma does no harm.
        foreach (string part in spec.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            string[] kv = part.Split('=');
            double v = kv.Length > 1 ? double.Parse(kv[1], CultureInfo.InvariantCulture) : 1;
            switch (kv[0])
            {
                case "asc": inputs.Asc = v; break;
                case "expon": inputs.Expon = v; break;
                case "base": inputs.Base = v; break;
                case "lap": inputs.Lap = v; break;
                case "income": inputs.Income = v; break;
                case "expadd": inputs.ExpAdd = v; break;
                case "prompow": inputs.PromPow = v; break;
                case "speed": inputs.Speed = v; break;
                case "promult": inputs.PromMult = v; break;
                case "node14": inputs.Node14 = true; break;
                case "free": inputs.Free = true; break;
                case "keep": inputs.Keep = true; break;
                // An unknown name ends the run at once, so a misspelt input can't pass as a
                // neutral one.
                default: throw new ArgumentException("unknown lab input " + kv[0]);
            }
        }

        var watch = Stopwatch.StartNew();
        // The layer is installed before the game starts and stays until Run returns, when the
        // using disposes it.
        using var _ = GameLayers.InstallWith(inputs);
        // This player is only a source of timings for the interval. The frame is raised to at
        // least 0.5 s: 0.1 becomes 0.5, while 2 stays 2.
        var main = ScriptedPlay.ForInterval(interval);
        var play = new ScriptedPlay
        {
            DecisionSeconds = main.DecisionSeconds, FrameSeconds = Math.Max(0.5, main.FrameSeconds), StallSeconds = main.StallSeconds,
            Policies = new IScriptedPolicy[] { new KeepGoing() },
        };
        play.Start();
        // Taken after Start and then used by the callback for the whole run, so the data object
        // must stay the same one throughout.
        GameData d = GameController.data;
        d.infBroken = true;
        // 0.25 trace hours give a line every 900 s, and 0 falls back to 600 s. The first line
        // comes after one full period.
        double every = traceHours > 0 ? traceHours * 3600 : 600, next = every;
        play.RunUntil(p =>
        {
            if (p.Time < next) return false;
            next += every;
            // The exponents are themselves in scientific form: "1e1.234e5" stands for ten to the
            // power 123400.
            Console.WriteLine($"  {RoadRun.Time(p.Time),-14} best 1e{BigDouble.Log10(d.leaderboard.maxScore + 1):0.###e0} score 1e{BigDouble.Log10(d.score + 1):0.###e0} expon {d.expon:0.###} " +
                              $"A {GameController.ascPower:0.###e0} asc {d.vortanes.Max(v => v.ascension)} P 1e{BigDouble.Log10(d.prestigeMult[0] + 1):0.###e0} " +
                              $"prom {string.Join(",", d.promotions.Select(q => q.level))} prestiges {p.Prestiges} promotions {p.Promotions}");
            return false;
        }, hours * 3600);
        Console.WriteLine($"  ({watch.Elapsed.TotalSeconds:0} s of computing)");
        return 0;
    }
}
