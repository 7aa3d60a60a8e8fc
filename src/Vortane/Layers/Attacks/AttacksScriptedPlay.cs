using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// The attacks side game played on from the road (headless runs, the benchmarks and the screenshots): the game of the
/// 5-second road player at the door of the minerals (<see cref="Door"/>, enemy level 1337 with twenty relics, kept in
/// <c>assets/Checkpoints</c>), played on
/// by the same player with every layer's policy (the attacks' own: buy and ascend the orbits, buy the relics, prestige
/// once it pays; the gold banked for the next Unite comes with the Unites).
/// </summary>
public sealed class AttacksScriptedPlay
{
    /// <summary>The road door the run goes on from.</summary>
    public const string Door = "level-1337";

    /// <summary>The road player the run plays with.</summary>
    public RoadPlayer Player { get; } = new(5);

    /// <summary>Seconds of play since the checkpoint.</summary>
    public double Time => Player.Play.Time - _start;

    public int Prestiges => Player.Play.Policies.OfType<AttacksPolicy>().FirstOrDefault()?.Prestiges ?? 0;

    private double _start;

    /// <summary>Mounts the road's game at <see cref="Door"/>.</summary>
    public void Start()
    {
        Player.Resume(ScriptedRoad.ReadPreviewCheckpoint(Door));
        _start = Player.Play.Time;
    }

    /// <summary>Plays <paramref name="seconds"/> of the player's time.</summary>
    public void Run(double seconds) => Player.RunUntil(_ => false, Player.Play.Time + seconds);

    /// <summary>A one-line summary of the state.</summary>
    public string Describe()
    {
        AttacksData a = GameController.data.attacks;
        return $"t={Time / 60:0.0}m level={a.level.level} best={a.maxLevelReached} gold={a.gold} banked={a.goldOnZyntra} dmg={a.totalAtkMult} " +
               $"asc={string.Join(",", a.vortanes.Select(v => v.ascension))} lv={string.Join(",", a.vortanes.Select(v => v.thisBuyable.amount))} " +
               $"relics={a.RelicsCount} unites={GameController.data.zyntra.zyntras} prestiges={Prestiges}";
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
        // A preview shows its screens, not the achievements met on the scripted way there (no start-up to wait for).
        Globals.Settings.achPopup = false;
        PreviewPlay.Run(FormattableString.Invariant($"attacks {minutes}"), () =>
        {
            var play = new AttacksScriptedPlay();
            play.Start();
            play.Run(Math.Max(0, minutes) * 60);
            Engine.Debug.Log("Attacks preview: " + play.Describe());
        });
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
