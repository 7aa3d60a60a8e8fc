/*
 * Shows the plague record of GameController.data and turns the player's clicks into changes of it.
 * Register adds the page to the layer hooks with a callback that builds it; Update then reads the
 * record and hands the chosen stage to StageFrame. The handlers write the stage choice, the
 * options and the virus's name to the record, or ask PlagueController to act, and leave the labels
 * to the next frame. The toggles and the stage pulse keep some state of their own here, which
 * OnEnable, OnDisable and StopPulse bring back in step.
 */
using Corvex;
using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// The plague screen, a page of the Zyntra tab that refine node 102 opens: the virus with its name and three stats, the
/// cure of the running infection, the chosen stage with its picture, population and reward, the controls that choose a
/// stage and start or abandon the infection, the two automatic options, and the plague's statistics with the effects
/// they give the other layers. Its reticulum button opens <see cref="DisplayEndoplasmic"/> over it. Everything is
/// worked out from the record each frame; a label is written only when what it shows changed, so the screen at rest
/// allocates nothing.
/// </summary>
public sealed partial class DisplayPlague : Behaviour
{
    /// <summary>Link id of the plague's page of the Zyntra tab.</summary>
    public const string Link = PageOrder.Zyntra.Plague;

    // The virus.
    public LiveText? lblVirusName, lblStatSpreadPower, lblStatInfectivity, lblStatStealth, lblSize, lblCureState, lblCurePercent, lblSpreadSpeed, lblEndo;
    public Image? sldCureProgress, imgVirus;
    public Button? btnEndoplasmic, btnRename;

    // The stage.
    public Image? imgStage, fxPlague;
    public RectTransform? ctnStagePicture;
    public LiveText? lblGlobalStageName, lblStageName, lblReward, lblPopulation, lblSpreadSpeedPerS, lblSickAmount, lblHealthyAmount, lblImmunity,
        lblInfection, lblStatus, lblAutoRepeat, lblAutoHighest, lblProgress;
    public Button? btnGlobalStageNext, btnGlobalStagePrev, btnStageNext, btnStagePrev, btnInfection, btnInfectionAbandon;
    public Image? sldHealth, sldProgressNext, imgStatus;
    public OptionSwitch? tglAutoRepeat, tglAutoHighest;
    public GameObject? ctnAutoRepeat, ctnAutoHighest;

    // The statistics.
    public LiveText? lblLocalSpeedPow, lblLocalSpeed, lblPlG, lblPlP, lblPlPPerPlG;
    /// <summary>
    /// Both arrays are indexed by the number of a PlagueStatType, the same order as RewardKeys.
    /// Update walks slots 0 to 5 and passes over an empty one.
    /// </summary>
    public readonly LiveText?[] lblStats = new LiveText?[6];
    public readonly LiveText?[] lblRewards = new LiveText?[6];
    public GameObject? ctnMaxInfectedUniverse;

    public DisplayEndoplasmic? endoplasmic;

    /// <summary>The stage type shown (the record's choice, copied each frame).</summary>
    [NonSerialized] public PlagueStageType SelectedType;

    /// <summary>The stage whose picture is shown, or none.</summary>
    [NonSerialized] public string? spriteStageKey;

    /// <summary>The pulse of the stage picture after an infection starts (held until the pulse is stopped).</summary>
    [NonSerialized] public Coroutine? stagePulseCoroutine;

    /// <summary>
    /// What the two toggles show at present. StageFrame compares these with the record to notice a
    /// change made outside the toggles, and the handlers set them so that the player's own click is
    /// not written back.
    /// </summary>
    [NonSerialized] private bool _shownAutoRepeat, _shownAutoHighest;
    /// <summary>
    /// The name last written to the label. It is null before the first write and also while the
    /// virus has no name, which is why Update looks at the label's text as well.
    /// </summary>
    [NonSerialized] private string? _shownName;

    /// <summary>The screen that is built (the previews and the tests reach it through it).</summary>
    public static DisplayPlague? Current { get; private set; }

    /// <summary>
    /// Read through GameController at each use and not cached, so the screen follows the record
    /// when the data object is replaced.
    /// </summary>
    private static PlagueData P => GameController.data.plague;

    /// <summary>The page of the Zyntra tab and its card on the overview.</summary>
    public static void Register(LayerHooks hooks)
    {
        // The pictures come before the page, whose icon is one of them. A repeated call adds
        // nothing.
        PlagueArt.Register();
        hooks.Page(new LayerPage
        {
            parent = PageParent.Zyntra, id = Link, captionKey = "UNI_TAB_PLAGUE", icon = PlagueArt.Icon,
            unlocked = () => GameController.data.plague.Unlocked, hideWhileLocked = true, fit = PageFit.Fill,
            build = c =>
            {
                Build(c.Content);
                return 0f;
            },
            card = new OverviewCard { descriptionKey = "UNI_OVERVIEW_PLAGUE_DESC", lockedKey = "UNI_OVERVIEW_LOCKED_ZYNTRAPLAGUE", color = PlagueKit.Accent },
        });
    }

    protected override void OnEnable()
    {
        // The toggles show the options without firing their handlers.
        tglAutoRepeat?.SetIsOnWithoutNotify(P.autoRepeat);
        tglAutoHighest?.SetIsOnWithoutNotify(P.autoHighestStage);
        _shownAutoRepeat = P.autoRepeat;
        _shownAutoHighest = P.autoHighestStage;
    }

    protected override void OnDisable()
    {
        // Forgetting the key makes the next StageFrame fetch the picture again. With the key kept,
        // its comparison would find no change and the sprite dropped below would stay empty.
        spriteStageKey = null;
        if (imgStage is not null) imgStage.Sprite = null;
        StopPulse();
    }

    protected override void OnDestroy()
    {
        // Another screen may have become the current one by now, so the reference is cleared only
        // while it still points here.
        if (Current == this) Current = null;
    }

    // ---- the handlers -----------------------------------------------------------------------------------

    public void PrevGlobalStage()
    {
        // Steps from SelectedType, the copy made by StageFrame, and writes both copy and record,
        // so a second click before the next frame goes on from the new type.
        if (SelectedType <= 0) return;
        // The pulse ends before the type changes: while its handle is set StageFrame leaves the
        // picture's scale alone, and the new stage would keep the old one's size.
        StopPulse();
        SelectedType--;
        P.selectedStageType = SelectedType;
        PlagueKit.Play(r => r.audioUpgradeSelect);
    }

    public void NextGlobalStage()
    {
        // The last step goes from 4 to 5. This bounds the number; the player's progress is weighed
        // in StageFrame, which decides whether the button can be pressed.
        if ((int)SelectedType > 4) return;
        StopPulse();
        SelectedType++;
        P.selectedStageType = SelectedType;
        PlagueKit.Play(r => r.audioUpgradeSelect);
    }

    public void PrevStage()
    {
        // The index lives on the PlagueGlobalStage itself, so the screen has no copy to update.
        // Without one, or at index 0, nothing changes and no sound plays.
        if (P.GlobalStage is not { } g || g.selectedId <= 0) return;
        StopPulse();
        g.selectedId--;
        PlagueKit.Play(r => r.audioSwapCard);
    }

    public void NextStage()
    {
        // Bounded by the list, so with 3 stages the index stops at 2. The limit set by progress is
        // again applied to the button in StageFrame.
        if (P.GlobalStage is not { } g || g.selectedId >= g.stages.Count - 1) return;
        StopPulse();
        g.selectedId++;
        PlagueKit.Play(r => r.audioSwapCard);
    }

    /// <summary>Starts (true) or abandons the infection of the chosen stage.</summary>
    public void SetInfection(bool state)
    {
        if (state)
        {
            // The controller decides whether an infection may start; on a refusal there is neither
            // a sound nor a pulse.
            if (!PlagueController.StartInfection(StartFromEnum.Manual)) return;
            PlagueKit.Play(r => r.audioChallengeStart);
            StartPulse();
        }
        else
        {
            if (!P.infection) return;
            P.SetInfection(false, StartFromEnum.Manual);
            PlagueKit.Play(r => r.audioChallengeExit);
        }
    }

    public void SetAutoRepeat(bool state)
    {
        P.autoRepeat = state;
        // Noted here so that the next StageFrame finds the toggle and the record in agreement and
        // leaves the toggle alone.
        _shownAutoRepeat = state;
    }

    public void SetAutoHighest(bool state)
    {
        PlagueController.SetAutoHighest(state);
        // This is the state asked for, not the one in the record. If the controller left the
        // record at another value, the next StageFrame sees the difference and sets the toggle
        // back.
        _shownAutoHighest = state;
        PlagueKit.Play(r => state ? r.audioTgl1On : r.audioTgl1Off);
    }

    /// <summary>The rename dialog: a name of 2 to 30 characters (no forbidden word) replaces the virus's and unlocks achievement 528.</summary>
    public void EditVirusName()
    {
        if (!Extension.SafeClick) return;
        ViewManager.DefaultMessageEditField(Localization.TranslateDefault("PLAGUE_RENAME_VIRUS"), "", P.virus.name ?? "", VTExtensions.DialogValidationName,
            text => Rename(text));
    }

    /// <summary>Gives the virus a name the rename dialog accepted (refused with nothing changed otherwise).</summary>
    public static bool Rename(string? text)
    {
        // NameError gives an empty text for an accepted name. The test stands here because Rename
        // is public and can be called without the dialog.
        if (VTExtensions.NameError(text).Length > 0) return false;
        // The label is not touched here: Update compares the record with _shownName and rewrites
        // it on the next frame.
        P.virus.name = text;
        GameController.data.UnlockAchievement(true, 528);
        return true;
    }

    /// <summary>Opens the endoplasmic reticulum over the screen, once refine node 103 is bought.</summary>
    public void OpenEndoplasmic()
    {
        if (!Extension.SafeClick || endoplasmic is null || !P.EndoplasmicUnlocked) return;
        endoplasmic.Open();
    }

    // ---- the stage pulse -------------------------------------------------------------------------------

    private void StartPulse()
    {
        // A pulse still in progress ends first, so that two fades do not set the scale of one
        // picture.
        StopPulse();
        if (ctnStagePicture is null || !GameObject.ActiveInHierarchy || P.CurrentStage is not { } s) return;
        // The fade multiplies the stage's own scale: a stage of scale 0.8 starts at 0.96 and
        // settles at 0.8, the value StageFrame would give it.
        float start = PlagueTables.ScaleOf(s.type, s.id);
        var box = ctnStagePicture;
        stagePulseCoroutine = this.StartFadeCoroutine(1.2f, 1f, 0.25f, 0f, EaseMode.OutQuad, t =>
        {
            // The picture can be destroyed while the fade is running, so it is tested at each
            // step.
            if (box) box.LocalScale = new Vector3(start * t, start * t, 1f);
        });
    }

    private void StopPulse() => this.ResetCoroutine(ref stagePulseCoroutine);

    // ---- the frame -------------------------------------------------------------------------------------

    private static readonly NumberFormat Minus2 = new(2, 2, 2, false, "-");
    /// <summary>
    /// Like Minus2, this format writes the minus sign itself, so the callers hand over a positive
    /// amount: a speed of -0.5 is passed as 0.5.
    /// </summary>
    private static readonly NumberFormat Minus3 = new(3, 3, 3, false, "-");

    protected override void Update()
    {
        var p = P;
        Arrange();

        // The virus.
        var v = p.virus;
        // For a virus without a name both strings are null and the first test sees no change, so
        // the second lets the unnamed text through while the label is still empty. Once written,
        // the label is no longer empty and the write does not repeat.
        if (!string.Equals(_shownName, v.name, StringComparison.Ordinal) || _shownName is null && lblVirusName?.Text.Length == 0)
        {
            // The player's own text: shown as typed, never read as markup.
            _shownName = v.name;
            lblVirusName?.Plain(v.name is { Length: > 0 } name ? UiText.Escape(name) : Localization.TranslateDefault("PLAGUE_VIRUS_UNNAMED"));
        }
        lblStatSpreadPower?.Number(v.statSpreadPower, PlagueKit.SmallThree(v.statSpreadPower));
        lblStatInfectivity?.Number(v.statInfectivity, PlagueKit.Three);
        lblStatStealth?.Number(v.statStealth, PlagueKit.Three);
        bool endoOpen = p.EndoplasmicUnlocked;
        btnEndoplasmic.SetInteractable(endoOpen);
        lblEndo?.Key(endoOpen ? "PLAGUE_BTN_ENDOPLASMIC" : "PLAGUE_BTN_ENDOPLASMIC_LOCKED");
        lblCurePercent?.Key("PLAGUE_CURE_PROGRESS", p.cureProgValue, PlagueKit.Two, p.cureProgMax, PlagueKit.Two);
        // A ready cure shows a full bar whatever the ratio of the two values is.
        sldCureProgress.SetFill(p.CureReady ? 1f : BarFill.Ratio(p.cureProgValue, p.cureProgMax));
        // The size is derived from the infectivity and not stored: an infectivity of 50 reads as
        // 1.
        lblSize?.Key("PLAGUE_VIRUS_SIZE", 0.02f * v.statInfectivity, PlagueKit.Four);
        bool ready = p.CureReady;
        lblCureState?.Key(ready ? "READY" : "NOT_READY");
        lblCureState?.Label.SetColor(ready ? PlagueKit.Ready : PlagueKit.NotReady);
        var nerf = p.CureNerf;
        if (nerf > 0) lblSpreadSpeed?.Key("PLAGUE_CURE_NERF", nerf, Minus2);
        else lblSpreadSpeed?.Key("PLAGUE_CURE_NERF_NONE");

        // The stage.
        if (p.CurrentStage is { } s && p.GlobalStage is { } g) StageFrame(p, s, g);

        // The statistics.
        lblLocalSpeedPow?.Key("PLAGUE_LOCAL_SPEED_POW", p.localSpeedPow, PlagueKit.Three);
        double boost = GameController.inventory.BoostPlagueLocalSpeed;
        // localSpeedBonus already contains the boost, so the boost is divided out again to show
        // the parts: a bonus of 6 with a boost of 2 reads 6, 3 and 2. A boost of 1 or less takes
        // the short text.
        if (boost > 1) lblLocalSpeed?.Key("PLAGUE_LOCAL_SPEED_BOOST", p.localSpeedBonus, PlagueKit.Two, p.localSpeedBonus / boost, PlagueKit.Two, boost, PlagueKit.Two);
        else lblLocalSpeed?.Key("PLAGUE_LOCAL_SPEED", p.localSpeedBonus, PlagueKit.Two);
        lblPlG?.Number(p.PlG, PlagueKit.Two);
        lblPlP?.Number(p.PlP, PlagueKit.Two);
        double plpBoost = GameController.inventory.BoostPlPPerPlG;
        if (plpBoost > 1) lblPlPPerPlG?.Key("PLAGUE_PLP_PER_PLG_BOOST", p.PlPperPlG, PlagueKit.Three, plpBoost, PlagueKit.Two);
        else lblPlPPerPlG?.Key("PLAGUE_PLP_PER_PLG", p.PlPperPlG, PlagueKit.Three);
        for (int i = 0; i < 6; i++)
        {
            // A statistic the record does not have leaves its two labels as they were.
            if (p.Stat((PlagueStatType)i) is not { } stat) continue;
            if (i == 0) lblStats[0]?.Key("PLAGUE_STAT_VALUE_STAGE", stat.value, PlagueKit.Zero, PlagueData.UniverseIndex, PlagueKit.Zero);
            else lblStats[i]?.Number(stat.value, PlagueKit.Two);
            lblRewards[i]?.Key(RewardKeys[i], stat.effect, PlagueKit.FormatStat(stat.effect));
        }
        ctnMaxInfectedUniverse.Show(p.maxStage > PlagueData.UniverseIndex - 1);
    }

    /// <summary>
    /// One key for each PlagueStatType, in the order of their numbers, since the loop in Update
    /// uses its index here. A further type needs an entry here, longer label arrays and a longer
    /// loop.
    /// </summary>
    private static readonly string[] RewardKeys =
    {
        "PLAGUE_RWD_GOLD_GAIN", "PLAGUE_RWD_TAROT_RES_GAIN", "PLAGUE_RWD_BLACK_GEM_MULT", "PLAGUE_RWD_GOLDEN_RES", "PLAGUE_RWD_SING_MULT", "PLAGUE_RWD_MAX_INFECTED_UNIVERSE",
    };

    /// <summary>
    /// Indexed by the status that StageFrame works out: 0 completed, 1 not completed, 2 running.
    /// StatusColors must keep the same order.
    /// </summary>
    private static readonly string[] StatusKeys = { "PLAGUE_STAGE_COMPLETED", "PLAGUE_STAGE_NOT_COMPLETED", "PLAGUE_STAGE_PENDING" };
    private static readonly Color[] StatusColors = { new(0.2f, 0.46f, 0.22f, 0.95f), new(0.3f, 0.26f, 0.14f, 0.95f), new(0.34f, 0.18f, 0.4f, 0.95f) };

    /// <summary>
    /// Update calls this when both the stage and its group exist; otherwise the stage's widgets
    /// keep what they last showed.
    /// </summary>
    private void StageFrame(PlagueData p, PlagueStage s, PlagueGlobalStage g)
    {
        SelectedType = p.selectedStageType;
        // The key stands for the picture, so the art is looked up when the stage changes and not
        // on each frame.
        if (!string.Equals(spriteStageKey, s.KeyName, StringComparison.Ordinal))
        {
            spriteStageKey = s.KeyName;
            if (imgStage is not null) imgStage.Sprite = MainArt.Get(PlagueArt.Stage(s.type, s.id));
        }
        // While the handle is set the pulse owns the scale, and writing it here too would cancel
        // the effect.
        if (stagePulseCoroutine is null && ctnStagePicture is not null)
        {
            float scale = PlagueTables.ScaleOf(s.type, s.id);
            if (ctnStagePicture.LocalScale.X != scale) ctnStagePicture.LocalScale = new Vector3(scale, scale, 1f);
        }
        lblGlobalStageName?.Key(PlagueKit.StageTypeKey(s.type));
        lblStageName?.Key(s.KeyName);

        bool running = p.infection;
        // A running infection outranks an earlier win: a stage beaten before shows as pending
        // until the infection ends.
        int status = running ? 2 : s.beatTimes > 0 ? 0 : 1;
        lblStatus?.Key(StatusKeys[status]);
        imgStatus.SetColor(StatusColors[status]);

        int n = g.stages.Count, sel = g.selectedId, t = (int)SelectedType;
        btnGlobalStagePrev.SetInteractable(t >= 1 && !running);
        // Stages are numbered on across the types, so maxStage has to reach the first number of
        // the next type; from type 1 that is 2 * StagesPerType.
        btnGlobalStageNext.SetInteractable(t <= 4 && !running && p.maxStage >= t * PlagueData.StagesPerType + PlagueData.StagesPerType);
        btnStagePrev.SetInteractable(sel >= 1 && !running);
        // The number of the next stage on the same scale: in type 1 at index 2 it is StagesPerType
        // + 3. No stage can be changed while an infection runs.
        btnStageNext.SetInteractable(sel < n - 1 && !running && p.maxStage >= t * PlagueData.StagesPerType + sel + 1);
        bool auto = p.autoHighestStage;
        btnGlobalStagePrev.Show(!auto);
        btnGlobalStageNext.Show(!auto);
        bool stageButtons = !auto && s.type != PlagueStageType.Universes;
        btnStagePrev.Show(stageButtons);
        btnStageNext.Show(stageButtons);

        lblSickAmount?.Key("PLAGUE_PERSONS", s.infected, PlagueKit.Two);
        if (s.type != PlagueStageType.Universes)
        {
            lblPopulation?.Key("PLAGUE_PERSONS", s.basePopulation, PlagueKit.Two);
            lblHealthyAmount?.Key("PLAGUE_PERSONS", s.healthy, PlagueKit.Two);
            lblReward?.Key("PLAGUE_REWARD", s.reward, PlagueKit.Two);
        }
        else
        {
            lblPopulation?.Key("PLAGUE_PERSONS_UNKNOWN");
            lblHealthyAmount?.Key("PLAGUE_PERSONS_UNKNOWN");
            lblReward?.Key("PLAGUE_REWARD_UNKNOWN");
        }
        var speed = p.spreadSpeed;
        if (speed > 0) lblSpreadSpeedPerS?.Key("PLAGUE_SPREAD_PER_S", speed, PlagueKit.SmallThree(speed));
        else
        {
            // The sign is turned because the minus formats write it themselves: a speed of -0.25
            // passes 0.25 with Minus3, and -4 passes 4 with Minus2.
            var back = -speed;
            lblSpreadSpeedPerS?.Key("PLAGUE_SPREAD_PER_S", back, back < 1 ? Minus3 : Minus2);
        }
        sldHealth.SetFill(BarFill.Ratio(s.infected, s.basePopulation));
        // progressThis counts towards one whole person. From a speed of 10 the bar would fill ten
        // times or more a second, so it is held full and the text changes with it.
        sldProgressNext.SetFill(speed < 10 ? BarFill.Ratio(s.progressThis, BigDouble.One) : 1f);
        lblProgress?.Key(speed < 10 ? "PLAGUE_NEXT_PERSON" : "PLAGUE_NEXT_PERSON_FAST");

        btnInfection.Show(!running);
        btnInfection.SetInteractable(!running && PlagueController.CanStart);
        btnInfectionAbandon.Show(running);
        lblInfection?.Key(running ? "PLAGUE_INFECTION_ACTIVE" : "PLAGUE_INFECTION_INITIATE");
        lblImmunity?.Key("PLAGUE_IMMUNITY", s.immunity, PlagueKit.Two);

        bool repeat = GameController.data.HasAchievement(536), highest = PlagueInputs.AtomsMilestone(4);
        ctnAutoRepeat.Show(repeat);
        ctnAutoHighest.Show(highest);
        // Catches a change of the option made outside its toggle. The toggle is set without
        // notifying, because its handler would write the record again and, for the highest stage,
        // play a sound.
        if (_shownAutoRepeat != p.autoRepeat) { _shownAutoRepeat = p.autoRepeat; tglAutoRepeat?.SetIsOnWithoutNotify(p.autoRepeat); }
        if (_shownAutoHighest != p.autoHighestStage) { _shownAutoHighest = p.autoHighestStage; tglAutoHighest?.SetIsOnWithoutNotify(p.autoHighestStage); }
        fxPlague.Show(running);
    }
}
