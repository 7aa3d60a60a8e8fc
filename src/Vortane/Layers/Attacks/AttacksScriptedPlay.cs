using Corvex.Numerics;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// A simple player of the attacks side game for headless runs and the screenshots: from a game at the
/// Zyntra layer (a broken infinity with a score of 10^(5e13)), it buys and ascends the orbits every
/// second, buys every relic it can, collects the banked gold at a Unite every ninety seconds and prestiges
/// once the prestige opens.
/// </summary>
public sealed class AttacksScriptedPlay
{
    /// <summary>The main score the run plays with (the Zyntra layer's, far beyond the infinity cap).</summary>
    public static readonly BigDouble ZyntraScore = BigDouble.FromMantissaExponent(1, 5e13);

    /// <summary>Real seconds per frame of the run (a frame kills one enemy level at most).</summary>
    public double FrameSeconds { get; init; } = 1 / 30.0;

    /// <summary>Real seconds between two Unites.</summary>
    public double UniteSeconds { get; init; } = 90;

    /// <summary>Real seconds played.</summary>
    public double Time { get; private set; }

    public int Unites { get; private set; }
    public int Prestiges { get; private set; }

    private double _nextDecision, _nextUnite;

    /// <summary>A new game at the Zyntra layer.</summary>
    public void Start()
    {
        GameController.NewGame();
        GameData d = GameController.data;
        d.infBroken = true;
        d.infinity.infs = 1;
        d.eternity.eters = 1;
        d.UnlockAchievement(160);
        d.UnlockAchievement(190);
        d.score = ZyntraScore;
        d.attacks.buyAmmoBuyable = VTExtensions.BulkModeCount;
        d.attacks.buyAmmoRelics = VTExtensions.BulkModeCount;
        Time = 0;
        _nextDecision = 0;
        _nextUnite = UniteSeconds;
    }

    /// <summary>
    /// The game speed of the run: the Zyntra layer's game is fast (its speed bonuses stack up), and the attack
    /// laps run at the game speed.
    /// </summary>
    public double Speed { get; init; } = 1;

    /// <summary>Plays <paramref name="seconds"/> of real time.</summary>
    public void Run(double seconds)
    {
        var clock = AttacksController.Clock;
        double dev = GameController.devSpeed;
        AttacksController.Clock = () => (float)Time + 1f;
        GameController.devSpeed = Speed;
        try
        {
            double end = Time + seconds;
            while (Time < end) Frame();
        }
        finally
        {
            AttacksController.Clock = clock;
            GameController.devSpeed = dev;
        }
    }

    /// <summary>One frame of the game and, when due, one decision.</summary>
    public void Frame()
    {
        GameData d = GameController.data;
        if (d.score < ZyntraScore) d.score = ZyntraScore;
        GameController.Step(FrameSeconds);
        Time += FrameSeconds;
        if (Time < _nextDecision) return;
        _nextDecision = Time + 1;
        Decide();
    }

    private void Decide()
    {
        GameData d = GameController.data;
        AttacksData a = d.attacks;
        if (Time >= _nextUnite)
        {
            _nextUnite = Time + UniteSeconds;
            AttacksController.CollectZyntraGold();
            Unites++;
        }
        AttacksController.AscendAll();
        AttacksController.BuyAll();
        // The relics, dearest first: each buys what the gold left affords.
        for (int i = a.relics.Count - 1; i >= 0; i--)
        {
            Relic r = a.relics[i];
            if (!r.unlocked) continue;
            r.GetAllCost(true);
            r.Buy();
        }
        if (AttacksController.CanPrestige && a.totalPrestigeMultNext > a.totalPrestigeMultCurrent && AttacksController.Prestige(StartFromEnum.Automation))
            Prestiges++;
    }

    /// <summary>The game speed of the preview's run (VORTANE_ATTACKS_SPEED, 1e4 by default).</summary>
    public static double PreviewSpeed =>
        double.TryParse(Environment.GetEnvironmentVariable("VORTANE_ATTACKS_SPEED"), System.Globalization.NumberStyles.Float,
            System.Globalization.CultureInfo.InvariantCulture, out var s) && s > 0 ? s : 1e4;

    /// <summary>A one-line summary of the state.</summary>
    public string Describe()
    {
        AttacksData a = GameController.data.attacks;
        return $"t={Time / 60:0.0}m level={a.level.level} best={a.maxLevelReached} gold={a.gold} banked={a.goldOnZyntra} dmg={a.totalAtkMult} " +
               $"asc={string.Join(",", a.vortanes.Select(v => v.ascension))} lv={string.Join(",", a.vortanes.Select(v => v.thisBuyable.amount))} " +
               $"relics={a.RelicsCount} unites={Unites} prestiges={Prestiges}";
    }

    /// <summary>
    /// The attacks tab after <paramref name="minutes"/> of scripted play (the screenshot tool), showing the
    /// relics screen when <paramref name="relics"/> is set; the game then runs on by itself.
    /// </summary>
    public static GameScreen BuildPreview(double minutes, bool relics)
    {
        Globals.UseInvariantCulture();
        Globals.Config = new ConfigData();
        Globals.Config.tutorialMain = true;
        // The side game opens with fifteen Zyntra trials; until the Zyntra layer counts them, the preview
        // plays where the layers are open (it has no save and no server).
        if (!Online.NakamaManager.Env.Dev)
            Online.NakamaManager.Env = new Corvex.CorvexEnv(Corvex.CorvexEnvEnum.Development, new(), new(), new());
        var play = new AttacksScriptedPlay { Speed = PreviewSpeed };
        play.Start();
        play.Run(Math.Max(0, minutes) * 60);
        Engine.Debug.Log("Attacks preview: " + play.Describe());
        var screen = MainScreen.Build(withSave: false, newGame: false);
        var holder = screen.Root.GameObject.AddComponent<PreviewSelect>();
        holder.relics = relics;
        return screen;
    }

    /// <summary>Opens the attacks tab (and the relics screen) once the scene is running.</summary>
    private sealed class PreviewSelect : Engine.Behaviour
    {
        public bool relics;
        private int _frames;

        protected override void Update()
        {
            ++_frames;
            if (_frames == 2)
            {
                Corvex.UI.TabMenu.Select(relics ? AttacksLayer.LinkRelics : AttacksLayer.LinkAttacks);
            }
            if (_frames != 40 || !relics) return;
            // Down to the last relics found and the first ones still hidden, once the list is laid out.
            int last = 0;
            var list = GameController.data.attacks.relics;
            while (last + 1 < list.Count && list[last + 1].unlocked) last++;
            foreach (var s in FindObjectsByType<DisplayRelics>(true)) s.ScrollTo(Math.Max(0, last - 3));
        }
    }
}
