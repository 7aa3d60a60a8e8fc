using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// The infinity screens after scripted play (the screenshot tool): a new game played by the scripted
/// player with the infinity policy until infinity is broken, then the game scene opened on one of the
/// infinity tab's screens. The stars screen opens only with the tree's last node, far beyond broken
/// infinity; its preview shows that later state (the tree completed, IP of the stars' range). The
/// main screen's preview shows its infinity button.
/// </summary>
public static class InfinityPreview
{
    public const string SceneName = "InfinityPreview";

    /// <summary>The screens by the name that follows the scene name ("InfinityPreviewTree", ...).</summary>
    public static readonly IReadOnlyDictionary<string, string> Pages = new Dictionary<string, string>
    {
        [""] = InfinityController.LinkGenerators,
        ["Tree"] = InfinityController.LinkTree,
        ["Challenges"] = InfinityController.LinkChallenges,
        ["Stars"] = InfinityController.LinkStars,
        ["Main"] = Controller.LinkMain,
    };

    /// <summary>Plays to broken infinity (at most <paramref name="maxHours"/> of game time) and builds the scene on the screen <paramref name="link"/>.</summary>
    public static GameScreen Build(string link, double maxHours = 40)
    {
        Globals.UseInvariantCulture();
        Globals.Config = new ConfigData { tutorialMain = true };
        // A preview shows its screens, not the achievements met on the scripted way there (no start-up to wait for).
        Globals.Settings.achPopup = false;
        var (play, policy) = Play(maxHours);
        if (link == InfinityController.LinkStars) LaterStars();
        if (link == InfinityController.LinkChallenges) DisplayInfinityChallenges.SelectedId = 8;
        if (link == Controller.LinkMain)
        {
            // The main screen once the broken infinity's run has reached infinity: its button shows.
            policy.TakeInfinities = false;
            play.RunUntil(_ => GameController.data.infinity.CanBreak, play.Time + 3600);
        }
        var screen = MainScreen.Build(withSave: false, newGame: false);
        new GameObject("InfinityPreviewOpener").AddComponent<Opener>().link = link;
        return screen;
    }

    /// <summary>The scripted run to broken infinity, then a little more play in it.</summary>
    public static (ScriptedPlay play, InfinityPolicy policy) Play(double maxHours)
    {
        var play = InfinityPolicy.Player(5, out var policy);
        play.Start();
        play.RunUntil(_ => policy.InfinityBroken is not null, maxHours * 3600);
        double end = play.Time + 600;
        play.RunUntil(p => p.Time >= end, maxHours * 3600 + 600);
        return (play, policy);
    }

    // The tree completed and a few stars bought: the stars panel as it plays.
    private static void LaterStars()
    {
        var inf = GameController.data.infinity;
        inf.BuyInfUpgrade(Enumerable.Range(0, Const.CONFIG_INF_TREE.Count).ToArray());
        inf.IP = BigDouble.FromMantissaExponent(4.2, 58);
        GameController.Step(0.05);
        while (InfinityController.BuyStar()) { }
        InfinityController.BuyStarItem(0, star: true);
        inf.stardust = BigDouble.FromMantissaExponent(3.5, 13);
        for (int i = 0; i < 3; i++) InfinityController.BuyStarItem(0, star: false);
        InfinityController.BuyStarItem(1, star: false);
        InfinityController.BuyStarItem(2, star: false);
        for (int i = 0; i < 120; i++) GameController.Step(0.5);
    }

    /// <summary>Opens the screen once the tabs have registered their links (after the first frame).</summary>
    private sealed class Opener : Behaviour
    {
        public string link = "";
        private int _frames;

        protected override void Update()
        {
            if (++_frames < 3) return;
            TabMenu.Select(link);
            Destroy(GameObject);
        }
    }
}
