using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;
using Corvex;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// The automation tab in a plausible late state (the screenshot tool and the tests): the game preview's scripted play,
/// then the doors of a player well into the Zyntra layer (achievement 160, the eternity achievements, the Medium and
/// Hard trials, the minerals' refine nodes) and the automations switched on as <see cref="AutomationPlayer"/> would,
/// with a few choices of the player's own (shares, a promotion queue, the Unite's wishes, the sell rule).
/// </summary>
public static class AutomationPreviews
{
    public const string Main = "AutomationPreview", Infinity = "AutomationInfinityPreview", Eternity = "AutomationEternityPreview", Zyntra = "AutomationZyntraPreview";

    /// <summary>The Zyntra page scrolled to the tarot's, the plague's, the singularity's and the particles' cards.</summary>
    public const string Later = "AutomationLaterPreview", Rules = "AutomationRulesPreview", Particles = "AutomationParticlesPreview";

    public static readonly string[] Names = { Main, Infinity, Eternity, Zyntra, Later, Rules, Particles };

    /// <summary>The card a preview of the Zyntra page scrolls to.</summary>
    private static string? CardOf(string name) => name switch
    {
        Later => "pnlAutoFlushArtifacts",
        Rules => "pnlDisolveER",
        Particles => "pnlAutoGradeParticles",
        _ => null,
    };

    /// <summary>The late state: the doors opened and the settings a player of the Zyntra layer keeps.</summary>
    public static void Play(GameData d)
    {
        bool popup = Globals.Settings.achPopup;
        Globals.Settings.achPopup = false;
        MineralsPreviews.Unlock(d);
        d.infBroken = true;
        foreach (var c in d.infinity.challenges) c.complete = true;
        d.eternity.eters = 14;
        d.infinity.IP = BigDouble.FromMantissaExponent(4.2, 37);
        foreach (int id in new[] { 167, 168, 169, 259, 325, 337, 431, 449, 465, 469 }) d.UnlockAchievement(id);
        foreach (int id in new[] { 2, 3 }) d.zyntra.MediumTrials[id].completed = true;
        d.zyntra.HardTrials[2].completed = true;
        foreach (int id in new[] { 5, 10, 12, 13, 31, 33, 52 }) MineralsPreviews.Own(d.minerals, id);
        for (int i = 0; i < 4; i++) d.eternity.eternityMilestones[i] = true;

        AutomationPlayer.Forget();
        AutomationPlayer.SwitchOnEarned();
        var a = d.automation;
        double[] shares = { 1, 1, 1, 0.5, 0.5, 0.5, 0.1, 0.1, 0, 0 };
        for (int i = 0; i < shares.Length; i++) a.buyables[i] = shares[i];
        a.ascends.RemoveAll(i => i >= 8);
        a.promotions.Clear();
        a.promotions.Add(new PromoteObject(0, 5, 30));
        a.promotions.Add(new PromoteObject(2, 3, 60));
        a.promotions.Add(new PromoteObject(1, 10, 120));
        a.activePromotion = 1;
        // The player's own target (the adjuster off): the screenshot's game takes no infinity meanwhile.
        a.autoInfinityIP = false;
        a.infIpGain = BigDouble.FromMantissaExponent(2.5, 410);
        a.infTimeWait = 2;
        a.ipMultGain = 1000;
        a.etrEpGain = 1000;
        a.buyDTPLimit = 40;
        a.rpDistr = new List<float> { 0.3f, 0.2f, 0.1f, 0.25f, 0.1f, 0.05f };
        a.uniZodiacSign.AddRange(new[] { AstroSignType.Leo, AstroSignType.Aries });
        a.uniStats.Add(ZodiacStats.EPGain);
        a.uniPriority[0] = 1;
        a.uniPriority[1] = 0;
        a.uniEP = BigDouble.FromMantissaExponent(1, 2500);
        a.sellZodiacLevelMax = 50;
        a.buyablesAttacks[4] = 0.5;
        a.relics.Remove(3);
        a.relics.Remove(7);
        a.animalsOrder.Remove(40);
        a.animalsOrder.Insert(0, 40);
        Globals.Settings.achPopup = popup;
    }

    /// <summary>The late state with the tarot, the plague and the particles open and their automations earned and set.</summary>
    public static void PlayLater(GameData d)
    {
        Play(d);
        bool popup = Globals.Settings.achPopup;
        Globals.Settings.achPopup = false;
        foreach (int id in new[] { 69, 101, 102, 103, 136 }) MineralsPreviews.Own(d.minerals, id);
        foreach (int id in new[] { 432, 463, 504, 533, 547, 689, 697, 700, 702, 710, 717, 723, 752, 756, 759 }) d.UnlockAchievement(id);
        AutomationPlayer.SwitchOnEarned();
        var a = d.automation;
        a.artifacts[TarotSuitType.Wand] = new ArtifactFlush(false, 0.5f);
        a.tarotDrawPercent = 0.5f;
        a.tarotDrawMinTime = 30;
        a.craftERMinPlP = BigDouble.FromMantissaExponent(1, 12);
        a.disolveER.Add(new AutoDisolveERObject(new List<PlagueEndoType> { PlagueEndoType.Decay, PlagueEndoType.Latent }, null, 5, 40));
        a.disolveER.Add(new AutoDisolveERObject(null, new List<PlagueEndoRarity> { PlagueEndoRarity.C }, 0, 12) { enabled = false });
        a.particleTierMax = 12;
        a.deleteSparkMaxMastery = 50;
        Globals.Settings.achPopup = popup;
    }

    /// <summary>The game preview with the automation's late state and its tab opened on a page.</summary>
    public static GameScreen Build(string name, double minutes)
    {
        var screen = MainScreen.BuildPreview(Math.Min(minutes, 6));
        if (CardOf(name) is not null) PlayLater(GameController.data);
        else Play(GameController.data);
        var driver = screen.Root.GameObject.AddComponent<PreviewDriver>();
        driver.page = name switch
        {
            Infinity => DisplayAutomation.LinkInfinity,
            Eternity => DisplayAutomation.LinkEternity,
            Zyntra or Later or Rules or Particles => DisplayAutomation.LinkZyntra,
            _ => DisplayAutomation.LinkMain,
        };
        driver.scrollTo = CardOf(name);
        return screen;
    }

    /// <summary>Opens the tab's page a few frames in.</summary>
    private sealed class PreviewDriver : Behaviour
    {
        public string page = DisplayAutomation.LinkMain;
        public string? scrollTo;
        private int _frame;

        protected override void Update()
        {
            ++_frame;
            if (_frame == 3) TabMenu.Select(page);
            if (_frame < 8) return;
            // The card shows once the page has refreshed its cards; until then the scroll waits (a second at most).
            if (scrollTo is not null && !ScrollTo(scrollTo) && _frame < 60) return;
            Enabled = false;
        }

        private static Transform? Named(Transform t, string name)
        {
            if (t.Name == name) return t;
            for (int i = 0; i < t.ChildCount; i++)
                if (Named(t.GetChild(i), name) is { } found) return found;
            return null;
        }

        /// <summary>Scrolls the page's column so that the card named <paramref name="card"/> is at the top (as the wheel would).</summary>
        private static bool ScrollTo(string card)
        {
            var root = DisplayAutomation.Current?.Transform;
            var target = root is null ? null : Named(root, card);
            if (target is null || !target.GameObject.ActiveInHierarchy) return false;
            var scroll = target.GetComponentInParent<ScrollRect>();
            if (scroll is null) return false;
            Canvas.ForceUpdateCanvases();
            scroll.NormalizedPosition = scroll.GetNormalizedTargetPosition((RectTransform)target);
            scroll.Velocity = Vector2.Zero;
            return true;
        }
    }
}
