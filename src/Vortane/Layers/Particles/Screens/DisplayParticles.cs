/*
 * Drives the particles screen by polling: Update reads the save's ParticlesData and writes labels,
 * buttons, locks and badges, then leaves the lower part to ProductionPart or EpsilonPart.
 * ParticlesController.SelectedProductionType holds the chosen tab and displayedType the one last
 * drawn; SwitchProduction brings the two together, whether a click, Start or Update asks for it.
 * Prestige counts clickToPrestige down, and ResetPrestigeConfirmation puts it back after a tab
 * change, a press elsewhere or a disable. Player actions change the save data, and the next Update
 * shows the result. The trash slot's handlers are attached in OnEnable and detached in OnDisable,
 * so those two must stay paired.
 */
using Corvex;
using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// The particles screen, a page of the Zyntra tab that refine node 136 opens: the five particle amounts, the layer's
/// speed, the four grades with their requirements and grade-up buttons, the tree points, and five tabs: the four
/// productions (their upgrades and their five-click prestige) and epsilon (the sparks: the equipped slots, their orbit,
/// the inventory played by drag and drop, spawning, sorting, locking, the trash). Its bonuses panel, the epsilon tree
/// and the spark chances open over it. Labels are written only when what they show changed.
/// </summary>
public sealed partial class DisplayParticles : Behaviour
{
    /// <summary>Link id of the particles' page of the Zyntra tab.</summary>
    public const string Link = PageOrder.Zyntra.Particles;

    /// <summary>The tab order that wins hidden achievement 10058 (tapped in turn).</summary>
    public static readonly ParticleType[] BadgeSequence = { ParticleType.Gamma, ParticleType.Alpha, ParticleType.Delta, ParticleType.Beta, ParticleType.Epsilon };

    /// <summary>The tilt of the spark orbit: 12 degrees about the axis out of the screen.</summary>
    public const float SparkOrbitRoll = 0.20943952f;

    /// <summary>
    /// The tab last drawn, 0 (alpha) to 4 (epsilon). The initial -1 equals no tab, so the first
    /// SwitchProduction takes its "changed" branch and applies the colours.
    /// </summary>
    public int displayedType = -1;
    /// <summary>
    /// Clicks left before the prestige happens. 5 means no confirmation is under way, 4 to 1 mean
    /// one is, and the click made at 1 prestiges.
    /// </summary>
    public int clickToPrestige = 5;
    /// <summary>
    /// Productions backed out of with one click left. As a set it counts a repeat on the same
    /// production once, so four entries mean alpha to delta were all done.
    /// </summary>
    public readonly HashSet<ParticleType> prestigeFalseStarts = new();
    /// <summary>
    /// Index in BadgeSequence of the tab expected next. It is 0 to 4 between clicks, since reaching
    /// 5 puts it back to 0 at once.
    /// </summary>
    public int badgeProgress;

    public LiveText? lblLocalSpeed, lblTreePoints, lblTitle, lblUpgradesTitle, lblPerSecond, lblPrestigeDesc, lblPrestigeButton, lblPrestigeReset;
    public LiveText? lblNowTitle, lblAfterTitle, lblNowValue, lblAfterValue, lblClicks, lblFromSymbol, lblToSymbol;
    public LiveText? lblEquipped, lblMastery, lblSparkCost, lblOverflow;
    /// <summary>
    /// Indexed by (int)ParticleType, alpha 0 to epsilon 4, like tabs, tabBadges and tabLocks. The
    /// grade arrays are indexed by (int)GradeType, rank 0 to pent 3.
    /// </summary>
    public readonly LiveText?[] lblAmounts = new LiveText?[5];
    public readonly LiveText?[] lblGrades = new LiveText?[4];
    public readonly LiveText?[] lblGradeReqs = new LiveText?[4];
    public readonly Button?[] btnGrades = new Button?[4];
    public readonly Button?[] tabs = new Button?[5];
    public readonly Image?[] tabBadges = new Image?[5];
    public readonly Image?[] tabLocks = new Image?[5];
    public Button? btnEpsilonTree, btnPrestige, btnSpawn, btnSort, btnLockAll, btnBuySlot, btnBonuses, btnChances;
    public Image? imgLockAll, imgFrom, imgTo, imgUpgradesBg;
    public GameObject? viewProduction, viewEpsilon;
    public readonly DisplayParticlesProductionUpgrade[] upgrades = new DisplayParticlesProductionUpgrade[4];
    /// <summary>
    /// The list index is the equipped slot number, the same key that equippedSparks uses;
    /// sparkAreaItems follows the same rule for the orbit.
    /// </summary>
    public readonly List<DisplayParticlesSparkEquiped> sparkEquiped = new();
    public readonly List<Image> sparkAreaItems = new();
    public RectTransform? sparkOrbitCenter, ctnInventory;
    public readonly List<DragSlotParticlesSpark> inventorySlots = new();
    public DragSlotParticlesSpark? trashSlot;
    public DragItemParticlesSpark? templateSpark;
    public readonly DragPool<Spark> poolSparkInventory = new();
    public DisplayParticlesBonuses? bonuses;
    public DisplayEpsilon? epsilon;
    public DisplayParticlesSparkChance? chances;

    [NonSerialized] private bool _started;
    /// <summary>
    /// Bit mask of the locked tabs last written to the buttons. Real masks are 0 to 15, so -1
    /// forces the next Update to write them.
    /// </summary>
    [NonSerialized] private int _shownTabLocks = -1;
    /// <summary>
    /// Rows of inventory slots the panel was last laid out for; RefreshSparkSlots compares against
    /// it to notice a change.
    /// </summary>
    [NonSerialized] private int _inventoryRows = 5;

    /// <summary>
    /// Set on enable but cleared only on destroy, so it still points to this screen while the
    /// screen is disabled.
    /// </summary>
    public static DisplayParticles? Current { get; private set; }

    /// <summary>
    /// Looked up through GameController.data at each use, so the screen follows along if the data
    /// object is replaced.
    /// </summary>
    private static ParticlesData Particles => GameController.data.particles;

    /// <summary>The page of the Zyntra tab and its card on the overview.</summary>
    public static void Register(LayerHooks hooks)
    {
        ElementsArt.Register();
        hooks.Page(new LayerPage
        {
            parent = PageParent.Zyntra, id = Link, captionKey = "UNI_TAB_PARTICLES", icon = ElementsArt.ParticlesIcon,
            unlocked = () => GameController.data.particles.Unlocked, hideWhileLocked = true, fit = PageFit.Fill,
            build = c =>
            {
                Build(c.Content);
                return 0f;
            },
            card = new OverviewCard { descriptionKey = "UNI_OVERVIEW_PARTICLES_DESC", lockedKey = "UNI_OVERVIEW_LOCKED_PARTICLES", color = ParticlesKit.Accent },
        });
    }

    protected override void Start()
    {
        // A second call would create the pool again, so the flag lets the body run once.
        if (_started) return;
        _started = true;
        if (ctnInventory is not null)
        {
            poolSparkInventory.Create(ctnInventory, templateSpark, (Func<int?, int?, Spark, Task<bool>>?)null);
            // The pool receives a function instead of the list, so whenever it calls it, it gets
            // the sparkInventory of the current data.
            poolSparkInventory.Initialize(() => Particles.sparkInventory);
        }
        // Comes last: it draws the stored tab, or alpha if that tab is locked. No confirmation is
        // under way yet, so the reset inside it cannot count as a false start.
        SwitchProduction((int)ParticlesController.SelectedProductionType);
    }

    protected override void OnEnable()
    {
        Current = this;
        if (trashSlot is not null)
        {
            trashSlot.SlotValidator = ValidatorTrash;
            trashSlot.OnSlot += OnSlotTrashSpark;
        }
        // Forces the lock state of the tabs to be written again in the first Update after the
        // screen is enabled.
        _shownTabLocks = -1;
    }

    protected override void OnDisable()
    {
        badgeProgress = 0;
        // Disabling the screen with the mouse button held, or released in this frame, counts as
        // the player's own cancel. A disable without a press still resets the counter but earns
        // nothing towards the achievement.
        ResetPrestigeConfirmation(Input.GetMouseButton(0) || Input.GetMouseButtonUp(0));
        if (trashSlot is not null)
        {
            // Undoes what OnEnable attached. Without the removal, a second enable would add the
            // handler again and one drop would run it twice.
            trashSlot.SlotValidator = null;
            trashSlot.OnSlot -= OnSlotTrashSpark;
        }
    }

    protected override void OnDestroy()
    {
        // Clears the reference only if it is still this one, so destroying an old screen does not
        // wipe out a newer one that has already been enabled.
        if (Current == this) Current = null;
    }

    private static readonly NumberFormat Two = NumberFormat.D(2), Zero = NumberFormat.D(0);
    private static readonly NumberFormat TimesTwo = new(2, 2, 2, false, "×");

    protected override void Update()
    {
        var pa = Particles;
        Arrange();

        // 1. The tabs' locks and the tree button.
        int locks = (TabLocked(ParticleType.Beta) ? 1 : 0) | (TabLocked(ParticleType.Gamma) ? 2 : 0) | (TabLocked(ParticleType.Delta) ? 4 : 0) | (TabLocked(ParticleType.Epsilon) ? 8 : 0);
        // Beta is bit 1, gamma 2, delta 4 and epsilon 8; alpha has no bit because it never locks.
        // With only the first tier reached and epsilon still closed, the mask is 2 + 4 + 8 = 14.
        if (locks != _shownTabLocks)
        {
            _shownTabLocks = locks;
            for (int i = 0; i < 5; i++)
            {
                bool locked = TabLocked((ParticleType)i);
                tabs[i].SetInteractable(!locked);
                tabLocks[i].Show(locked);
            }
        }
        btnEpsilonTree.SetInteractable(pa.EpsilonTreeUnlocked);

        // 2. A stored choice of a tab that locked falls back to alpha.
        int selected = (int)ParticlesController.SelectedProductionType;
        // Both cases settle in one frame, because SwitchProduction makes the stored choice and
        // displayedType equal. The second case catches a selection changed from outside this
        // screen's own tab clicks.
        if (selected is < 0 or > 4 || TabLocked((ParticleType)selected)) SwitchProduction(0);
        else if (displayedType != selected) SwitchProduction(selected);

        // 3. The badges of the production tabs.
        bool dots = Globals.Settings.notificationDot;
        for (int i = 0; i < 4; i++)
        {
            var type = (ParticleType)i;
            // The selected tab gets no badge, since its upgrades are already on view. The loop
            // stops before epsilon, which has no production with upgrades here.
            bool show = dots && (int)ParticlesController.SelectedProductionType != i && !TabLocked(type) && AnyUpgradeBuyable(pa.GetProduction(type)!);
            tabBadges[i].Show(show);
        }

        // 5. The speed.
        double boost = GameController.inventory.BoostParticlesLocalSpeed;
        // localSpeedBonus already includes the boost, so dividing splits it into its two factors:
        // a total of 6 with a boost of 2 is shown as 6, 3 and 2.
        if (boost > 1) lblLocalSpeed?.Key("PARTICLES_LOCAL_SPEED_BOOST", pa.localSpeedBonus, Two, pa.localSpeedBonus / boost, Two, boost, Two);
        else lblLocalSpeed?.Key("PARTICLES_LOCAL_SPEED", pa.localSpeedBonus, Two);

        // 6. The amounts, grades and points.
        for (int i = 0; i < 5; i++) lblAmounts[i]?.Key(AmountKeys[i], pa.GetParticle((ParticleType)i), Two);
        for (int g = 0; g < 4; g++)
        {
            var grade = (GradeType)g;
            lblGrades[g]?.Number(pa.GetGrade(grade), Zero);
            if (g == 0) lblGradeReqs[g]?.Key(ReqKeys[g], pa.rankReq, Two);
            else lblGradeReqs[g]?.Key(ReqKeys[g], pa.GetGradeRequirement(grade), Zero);
            // 7. The grade buttons.
            btnGrades[g].SetInteractable(pa.GradeReady(grade));
        }
        lblTreePoints?.Key("PARTICLES_TREE_POINTS", pa.ETP, Zero);

        // 8. The production, or epsilon.
        var shown = ParticlesController.SelectedProductionType;
        // The selection was read again just above because step 2 may have changed it. Epsilon must
        // branch off here: ProductionPart indexes key arrays of four entries, which 4 would
        // overrun.
        if (shown == ParticleType.Epsilon) EpsilonPart(pa);
        else ProductionPart(pa, shown);
    }

    protected override void LateUpdate()
    {
        // Holds the epsilon view's left offset at 0 after the frame's updates, leaving its Y
        // offset alone. The comparison avoids a write when nothing has moved.
        if (viewEpsilon is not null && viewEpsilon.ActiveSelf && viewEpsilon.Transform is RectTransform v && v.OffsetMin.X != 0)
            v.OffsetMin = new Vector2(0, v.OffsetMin.Y);
    }

    /// <summary>
    /// The order must match ParticleType, as Update indexes this array with the enum's number.
    /// </summary>
    private static readonly string[] AmountKeys = { "PARTICLES_AMOUNT_ALPHA", "PARTICLES_AMOUNT_BETA", "PARTICLES_AMOUNT_GAMMA", "PARTICLES_AMOUNT_DELTA", "PARTICLES_AMOUNT_EPSILON" };
    private static readonly string[] ReqKeys = { "PARTICLES_REQ_RANK", "PARTICLES_REQ_TIER", "PARTICLES_REQ_TETR", "PARTICLES_REQ_PENT" };

    /// <summary>Beta opens with the first tier (or any higher grade), gamma with the first tetr, delta with the first pent, epsilon with its own door.</summary>
    public static bool TabLocked(ParticleType type)
    {
        var pa = Particles;
        // Higher grades are tested too, so a lower grade standing at 0 does not close its tab.
        // With tier 0, tetr 1 and pent 0, beta and gamma are open and delta is locked.
        return type switch
        {
            ParticleType.Beta => pa.tier <= 0 && pa.tetr <= 0 && pa.pent <= 0,
            ParticleType.Gamma => pa.tetr <= 0 && pa.pent <= 0,
            ParticleType.Delta => pa.pent <= 0,
            ParticleType.Epsilon => !pa.EpsilonUnlocked,
            _ => false,
        };
    }

    private static bool AnyUpgradeBuyable(ParticleProduction p) =>
        p.generator.CanBuy || p.multiplier.CanBuy || p.empowerer.CanBuy || p.tetrator.CanBuy;

    // ---- the production part ------------------------------------------------------------------------

    private void ProductionPart(ParticlesData pa, ParticleType type)
    {
        // The type must be alpha to delta. The caller has already sent epsilon elsewhere, which is
        // what the null-forgiving operator relies on.
        var production = pa.GetProduction(type)!;
        int t = (int)type;
        lblPerSecond?.Key(PerSecondKeys[t], production.income, Two);
        lblPrestigeDesc?.Key(PrestigeDescKeys[t]);
        lblNowTitle?.Key(NowTitleKeys[t]);
        lblAfterTitle?.Key(AfterTitleKeys[t]);
        lblPrestigeButton?.Key(PrestigeButtonKeys[t]);
        lblFromSymbol?.Plain(ParticlesExtension.Symbol(type));
        // The arrow points to the next particle in the enum, so delta (3) shows the symbol of
        // epsilon (4).
        lblToSymbol?.Plain(ParticlesExtension.Symbol(type + 1));
        var prestiged = pa.GetPrestiged(type);
        lblNowValue?.Number(ParticlesData.GetPrestigeBonus(type, prestiged), TimesTwo);
        // The preview assumes that everything held is added to the prestiged total: with 100
        // prestiged and 50 held, "now" is the bonus for 100 and "after" the bonus for 150.
        lblAfterValue?.Number(ParticlesData.GetPrestigeBonus(type, prestiged + pa.GetParticle(type)), TimesTwo);
        lblPrestigeReset?.Key(ParticlesData.PrestigeResetsNothing(type) ? "PARTICLES_PRESTIGE_RESET_NOTHING" : PrestigeResetKeys[t]);
        bool available = pa.GetParticle(type) >= ParticlesData.GetPrestigeRequirement(type);
        btnPrestige.SetInteractable(available);

        // 5. A confirmation under way ends with the one-click option, or with a press elsewhere.
        if (clickToPrestige <= 4)
        {
            // Switching the option on only restores the counter and never counts as a false start.
            // A press elsewhere passes true, so with one click left it does count.
            if (OneClick) clickToPrestige = 5;
            else if ((Input.GetMouseButtonDown(0) || Input.GetMouseButtonUp(0)) && !PointerOnPrestige()) ResetPrestigeConfirmation(true);
        }

        // 6. The clicks left.
        if (!available) lblClicks?.Key("LBL_NOT_AVAILABLE");
        else lblClicks?.Key("PARTICLES_PRESTIGE_CLICK_LEFT", OneClick ? 1 : clickToPrestige, Zero);
    }

    private static readonly string[] PerSecondKeys = { "PARTICLES_PER_SECOND_ALPHA", "PARTICLES_PER_SECOND_BETA", "PARTICLES_PER_SECOND_GAMMA", "PARTICLES_PER_SECOND_DELTA", "PARTICLES_PER_SECOND_EPSILON" };
    /// <summary>
    /// The keys are built from the enum's member names in upper case, for example
    /// PARTICLES_PRESTIGE_DESC_ALPHA, so renaming a ParticleType member also changes the
    /// localization keys looked up. Only the first four have a prestige.
    /// </summary>
    private static readonly string[] PrestigeDescKeys = Enumerable.Range(0, 4).Select(i => "PARTICLES_PRESTIGE_DESC_" + (ParticleType)i).Select(k => k.ToUpperInvariant()).ToArray();
    private static readonly string[] NowTitleKeys = Enumerable.Range(0, 4).Select(i => ("PARTICLES_PRESTIGE_NOW_TITLE_" + (ParticleType)i).ToUpperInvariant()).ToArray();
    private static readonly string[] AfterTitleKeys = Enumerable.Range(0, 4).Select(i => ("PARTICLES_PRESTIGE_AFTER_TITLE_" + (ParticleType)i).ToUpperInvariant()).ToArray();
    private static readonly string[] PrestigeButtonKeys = Enumerable.Range(0, 4).Select(i => ("PARTICLES_PRESTIGE_BUTTON_" + (ParticleType)i).ToUpperInvariant()).ToArray();
    private static readonly string[] PrestigeResetKeys = Enumerable.Range(0, 4).Select(i => ("PARTICLES_PRESTIGE_RESET_" + (ParticleType)i).ToUpperInvariant()).ToArray();

    /// <summary>
    /// A missing option list counts as the option being off. It is evaluated at each use, so a
    /// change in the settings takes effect at once.
    /// </summary>
    private static bool OneClick => Globals.Settings.oneClickTo is { } list && list.Contains(OneClickOption.ParticlePrestige);

    private bool PointerOnPrestige()
    {
        // Tells a press on the prestige button from one elsewhere. Without this test, the very
        // click that continues a confirmation would also cancel it.
        var es = EventSystem.Current;
        if (es is null || btnPrestige is null) return false;
        var selected = es.CurrentSelectedGameObject;
        // The button being the selected object is enough, even with the pointer outside its
        // rectangle. Otherwise the rectangle test decides, which covers a press before the
        // selection has moved to the button.
        if (selected is not null && selected == btnPrestige.GameObject) return true;
        return RectTransformUtility.RectangleContainsScreenPoint(btnPrestige.RectTransform, new Vector2(Input.MousePosition.X, Input.MousePosition.Y), null);
    }

    /// <summary>The prestige button: five clicks in a row (one with the option) prestige the shown particle.</summary>
    public void Prestige()
    {
        if (!Extension.SafeClick) return;
        var type = ParticlesController.SelectedProductionType;
        if (type == ParticleType.Epsilon) return;
        // Four clicks take the counter 5, 4, 3, 2, 1; the fifth finds 1 and prestiges. With the
        // one-click option the first click gets here whatever the counter says.
        if (OneClick || clickToPrestige < 2)
        {
            // Put back before the attempt, so a refused prestige also needs a full new round of
            // clicks. The sound plays only if Prestige reports success.
            clickToPrestige = 5;
            if (Particles.Prestige(type)) ElementsKit.Play(r => r.audioPrestige);
            return;
        }
        ElementsKit.Play(r => r.audioClickSecure);
        clickToPrestige--;
    }

    /// <summary>
    /// Ends a prestige under way. Backing out one click before the end (the player's own cancel, without the one-click
    /// option) on every production in turn wins hidden achievement 10059.
    /// </summary>
    public void ResetPrestigeConfirmation(bool byPlayer)
    {
        // The old value is kept because the counter is restored in all cases, while only a cancel
        // at exactly 1 counts for the achievement.
        int old = clickToPrestige;
        clickToPrestige = 5;
        if (old != 1 || !byPlayer || OneClick) return;
        // Uses displayedType, not the stored selection: when SwitchProduction calls this, the
        // selection already names the new tab and displayedType still names the one being left.
        // Epsilon and the initial -1 are ruled out here.
        if (displayedType is < 0 or > 3) return;
        prestigeFalseStarts.Add((ParticleType)displayedType);
        if (prestigeFalseStarts.Count >= 4) GameController.data.UnlockAchievement(10059);
    }

    // ---- tabs ---------------------------------------------------------------------------------------

    /// <summary>A tab's click: counted for the hidden tab order, then the tab's production (or epsilon) shows.</summary>
    public void TabClicked(int id)
    {
        RecordBadgeClick((ParticleType)id);
        SwitchProduction(id);
    }

    /// <summary>Advances the hidden tab order: the next expected tab goes on, the first one starts again, any other starts over.</summary>
    public void RecordBadgeClick(ParticleType type)
    {
        // Gamma, alpha, gamma gives 1, 2, 1, because a wrong tab that happens to be the first of
        // the order starts a new attempt. Gamma, alpha, beta gives 1, 2, 0.
        if (badgeProgress < BadgeSequence.Length && BadgeSequence[badgeProgress] == type) badgeProgress++;
        else badgeProgress = type == BadgeSequence[0] ? 1 : 0;
        if (badgeProgress >= BadgeSequence.Length)
        {
            // Back to 0 before the unlock, so the index stays inside the sequence for the next
            // click.
            badgeProgress = 0;
            GameController.data.UnlockAchievement(10058);
        }
    }

    /// <summary>Shows production <paramref name="id"/> (4: epsilon); a tab that cannot be chosen falls back to alpha.</summary>
    public void SwitchProduction(int id)
    {
        // An id above 4 is ignored and leaves the screen as it is, while a negative or locked one
        // becomes alpha, which is never locked.
        if (id > 4) return;
        if (id < 0 || TabLocked((ParticleType)id)) id = 0;
        ParticlesController.SelectedProductionType = (ParticleType)id;
        if (displayedType != id)
        {
            // Must run before displayedType changes, so that a false start is credited to the
            // production being left. It counts as the player's cancel only if the new tab's button
            // is the selected object; switches made by Update or Start normally have no such
            // selection.
            ResetPrestigeConfirmation(EventSystem.Current?.CurrentSelectedGameObject is { } s && tabs[id] is { } tb && s == tb.GameObject);
            displayedType = id;
            ApplyProductionColors((ParticleType)id);
        }
        var type = (ParticleType)id;
        // From here on the steps also run when the tab has not changed, so calling this with the
        // current id redraws it.
        lblTitle?.Key(TitleKeys[id]);
        // There are four upgrade titles for five tabs. Capping the index at 3 keeps epsilon from
        // reading past the end of the array.
        lblUpgradesTitle?.Key(UpgradesTitleKeys[Math.Min(id, 3)]);
        viewProduction.Show(type != ParticleType.Epsilon);
        viewEpsilon.Show(type == ParticleType.Epsilon);
        for (int i = 0; i < 5; i++) ColourTab(i, i == id);
        foreach (var u in upgrades) u?.Refresh();
    }

    private static readonly string[] TitleKeys = { "PARTICLES_TITLE_ALPHA", "PARTICLES_TITLE_BETA", "PARTICLES_TITLE_GAMMA", "PARTICLES_TITLE_DELTA", "PARTICLES_TITLE_EPSILON" };
    private static readonly string[] UpgradesTitleKeys = { "PARTICLES_UPGRADES_ALPHA", "PARTICLES_UPGRADES_BETA", "PARTICLES_UPGRADES_GAMMA", "PARTICLES_UPGRADES_DELTA" };

    // ---- grades -------------------------------------------------------------------------------------

    public void RankUp() => GradeUp(GradeType.Rank);
    public void TierUp() => GradeUp(GradeType.Tier);
    public void TetrUp() => GradeUp(GradeType.Tetr);
    public void PentUp() => GradeUp(GradeType.Pent);

    /// <summary>A grade-up after its question (which the player can hide): what it resets goes, the grade rises.</summary>
    public void GradeUp(GradeType grade)
    {
        if (!Extension.SafeClick) return;
        var pa = Particles;
        // The requirements are recalculated first, so that GradeReady judges the present state and
        // not an earlier figure.
        pa.UpdateMagnitudeRequirements();
        if (!pa.GradeReady(grade)) return;
        ViewManager.ConfimationHideMessage(Localization.TranslateDefault("LBL_CONFIRMATION_CHOICE"),
            Localization.TranslateDefault(GradeBodyKeys[(int)grade]), DialogConfirmationType.ParticleGrades, () =>
            {
                // Runs only once the question is answered, so the data is fetched again instead of
                // using the object captured before the dialog. The grade methods return whether
                // they went through, and the sound depends on that.
                var p = GameController.data.particles;
                bool done = grade switch
                {
                    GradeType.Rank => p.RankUp(),
                    GradeType.Tier => p.TierUp(),
                    GradeType.Tetr => p.TetrUp(),
                    _ => p.PentUp(),
                };
                if (done) ElementsKit.Play(r => r.audioAscend);
            }).Forget();
    }

    private static readonly string[] GradeBodyKeys = { "PARTICLES_GRADE_RESET_BODY_RANK", "PARTICLES_GRADE_RESET_BODY_TIER", "PARTICLES_GRADE_RESET_BODY_TETR", "PARTICLES_GRADE_RESET_BODY_PENT" };

    // ---- the epsilon part ---------------------------------------------------------------------------

    private void EpsilonPart(ParticlesData pa)
    {
        lblPerSecond?.Key("PARTICLES_PER_SECOND_EPSILON", pa.epsilonGeneration, Two);
        lblEquipped?.Key("PARTICLES_EQUIPPED", pa.UsedSparkEquippedSlots, Zero, pa.sparkEquippedSlots, Zero);
        // Mastery uses the format without decimals below 1e9 and the one with two from there on.
        if (pa.sparkMastery < 1e9) lblMastery?.Key("PARTICLES_SPARK_MASTERY", pa.sparkMastery, Zero);
        else lblMastery?.Key("PARTICLES_SPARK_MASTERY", pa.sparkMastery, Two);
        lblSparkCost?.Key("PARTICLES_SPARK_COST", pa.sparkCost, Two);
        // The text is written only for a count above 0; at 0 the next line hides the label, so its
        // old text does not show.
        if (pa.sparkOverflow.Count > 0) lblOverflow?.Key("PARTICLES_SPARK_OVERFLOW", pa.sparkOverflow.Count, Zero);
        lblOverflow?.SetActive(pa.sparkOverflow.Count > 0);
        btnSpawn.SetInteractable(pa.CanSpawnSpark);
        bool allLocked = pa.AllSparksLocked;
        if (imgLockAll is not null)
        {
            var sprite = MainArt.Get(allLocked ? ElementsArt.Padlock : ElementsArt.OpenLock);
            if (imgLockAll.Sprite != sprite) imgLockAll.Sprite = sprite;
        }
        RefreshSparkSlots(pa);
        UpdateSparkArea(pa);
        poolSparkInventory.Refresh();
    }

    /// <summary>The equipped-slot cards up to the usable slots, the inventory slots up to its size, and the buy-slot button until the item is maxed.</summary>
    public void RefreshSparkSlots(ParticlesData pa)
    {
        // A card beyond the usable slots stays visible while it holds a spark, so an equipped
        // spark does not drop out of sight if the slot count is lower than its position.
        for (int i = 0; i < sparkEquiped.Count; i++) sparkEquiped[i].GameObject.Show(i < pa.sparkEquippedSlots || pa.equippedSparks.ContainsKey(i));
        int slots = pa.SparkInventorySlots;
        for (int i = 0; i < inventorySlots.Count; i++) inventorySlots[i].GameObject.Show(i < slots);
        // The inventory panel is as tall as its rows of slots.
        int rows = Math.Clamp((slots + InventoryColumns - 1) / InventoryColumns, 1, InventoryCells / InventoryColumns);
        // The row count is rounded up and kept between 1 and the most the cells allow: if
        // InventoryColumns were 8, 17 slots would give (17 + 7) / 8 = 3 rows. A change also resets
        // _arranged, so the layout is not taken as still valid.
        if (rows != _inventoryRows)
        {
            _inventoryRows = rows;
            _arranged = default;
        }
        btnBuySlot.Show(!GameController.inventory.SlotParticlesSparkInventory.ReachMaxStep);
    }

    /// <summary>The equipped sparks turning on a tilted ring around the centre once every 18 seconds, the near half in front.</summary>
    private void UpdateSparkArea(ParticlesData pa)
    {
        if (sparkOrbitCenter is null) return;
        int n = pa.UsedSparkEquippedSlots;
        float d = MathF.Max(0f, MathF.Min(sparkOrbitCenter.Rect.Width, sparkOrbitCenter.Rect.Height));
        float radius = 0.38f * d;
        // The images' unscaled width, at least 1 because baseScale divides by it.
        float w = sparkAreaItems.Count > 0 ? MathF.Max(1f, sparkAreaItems[0].RectTransform.SizeDelta.X) : 1f;
        // The factor is 2π / 18, or 20 degrees a second: 4.5 seconds give a quarter turn. The
        // remainder is taken in double before the cast, which keeps precision in long sessions,
        // and the wrap at 18 falls on a full turn, so nothing jumps.
        float theta = (float)(Time.TimeAsDouble % 18.0) * 0.34906587f;
        float spacing = MathF.PI * 2f / MathF.Max(n, 1);
        // The size is the smaller of 0.24 d and the gap between neighbours (the chord 2 · 0.38 d ·
        // sin(π/n), flattened by 0.42, less a tenth), and never enlarges the image. With d 400, w
        // 100 and four sparks, 81 is below 96, so the scale is about 0.81. The minimum of 2
        // matters for a single spark, as sin(π) would shrink it to nothing.
        float baseScale = MathF.Min(MathF.Min(0.24f * d, MathF.Sin(MathF.PI / MathF.Max(n, 2)) * 0.76f * d * 0.42f * 0.9f) / w, 1f);
        float cr = MathF.Cos(SparkOrbitRoll), sr = MathF.Sin(SparkOrbitRoll);
        var centre = sparkOrbitCenter.AnchoredPosition;
        // The centre's place among its siblings divides front from back, so the spark images must
        // share its parent for the comparisons below to mean anything.
        int front = sparkOrbitCenter.GetSiblingIndex();
        for (int slot = 0; slot < sparkAreaItems.Count; slot++)
        {
            var img = sparkAreaItems[slot];
            if (!pa.equippedSparks.TryGetValue(slot, out var spark) || spark is null)
            {
                // An empty slot is skipped before theta advances, so gaps between the slots leave
                // no gaps on the ring.
                img.GameObject.Show(false);
                continue;
            }
            img.GameObject.Show(true);
            img.SetColor(ParticlesExtension.Color(spark.type));
            // Flattening y by 0.42 turns the circle into an ellipse, as a ring seen at a slant;
            // the next line tilts it by SparkOrbitRoll. At theta 0 the spark sits at 0.978 and
            // 0.208 of the radius from the centre.
            float x = MathF.Cos(theta), y = 0.42f * MathF.Sin(theta);
            var p = new Vector2(centre.X + radius * (x * cr - y * sr), centre.Y + radius * (x * sr + y * cr));
            var rt = img.RectTransform;
            if (rt.AnchoredPosition != p) rt.AnchoredPosition = p;
            // Depth by size: full scale at the nearest point (sine -1), 0.81 of it at the sides
            // and 0.62 at the farthest point (sine 1).
            float s = baseScale * (1f - 0.38f * Math.Clamp((MathF.Sin(theta) + 1f) / 2f, 0f, 1f));
            if (rt.LocalScale.X != s) rt.LocalScale = new Vector3(s, s, 1f);
            // The lower half of the ellipse is the near one. Later siblings draw over earlier
            // ones, so near sparks go after the centre and far ones before it, and an image moves
            // only when it is on the wrong side.
            bool inFront = MathF.Sin(theta) < 0;
            int index = rt.GetSiblingIndex();
            if (inFront && index < front) rt.SetSiblingIndex(front);
            else if (!inFront && index > front) rt.SetSiblingIndex(Math.Max(0, front - 1));
            theta += spacing;
        }
    }

    // ---- spark buttons ------------------------------------------------------------------------------

    public void SpawnSpark()
    {
        if (!Extension.SafeClick) return;
        if (!Particles.SpawnSpark()) return;
        ElementsKit.Play(r => r.audioMinSpawnSpecial);
        // Shows the new spark right away instead of waiting for EpsilonPart in the next Update.
        poolSparkInventory.Refresh();
    }

    public void LockUnlockSparks()
    {
        if (Particles.LockUnlockSparks()) ElementsKit.Play(r => r.audioClickSecure);
    }

    public void SortSparks()
    {
        if (btnSort is null) return;
        VTExtensions.SortBy(btnSort, OnSort, "SORT_BY_RARITY", "SORT_BY_COLOR", "SORT_BY_MASTERY");
    }

    private void OnSort(int order)
    {
        // Sorting destroys the item objects, which would pull a spark out from under a drag in
        // progress.
        if (DragItemParticlesSpark.IsDraggingSpark) return;
        var pa = Particles;
        bool any = pa.sparkInventory.Count > 0;
        foreach (var slot in poolSparkInventory.slots)
            if (slot && slot.Item is { } item)
            {
                // Destroyed at once, not at the end of the frame, and unlinked from its slot, so
                // the Refresh after the sort finds empty slots to fill from the reordered list.
                EngineObject.DestroyImmediate(item.GameObject);
                slot.Item = null;
            }
        pa.SortSparks(order);
        poolSparkInventory.Refresh();
        if (any) ElementsKit.Play(r => r.audioClickSecure);
    }

    /// <summary>One more inventory slot for souls, after the purchase dialog.</summary>
    public void BuySparkInventorySlot()
    {
        if (!Extension.SafeClick) return;
        var item = GameController.inventory.SlotParticlesSparkInventory;
        if (item.ReachMaxStep) return;
        ViewManager.DefaultMessagePurchase(Localization.TranslateDefault(item.KeyName), Localization.TranslateDefault("SHOP_ITEM_DESC_PARTICLES_SPARK_INVENTORY_SLOT"),
            item.Cost, () =>
            {
                item.Buy(1, false);
                // Reveals the bought slot as soon as the purchase is confirmed and adjusts the row
                // count if it starts a new row.
                RefreshSparkSlots(Particles);
            }).Forget();
    }

    /// <summary>The trash takes a spark (also a locked one): it is deleted for its mastery.</summary>
    private static Task<bool> ValidatorTrash(Spark spark) => Task.FromResult(GameController.data.particles.DeleteSpark(spark, allowLocked: true));

    private void OnSlotTrashSpark(DragEventArgs<Spark> e)
    {
        // ValidatorTrash has already deleted the spark from the data, so only the dropped item's
        // object is left to remove here before the inventory is redrawn.
        trashSlot?.DestoyItem(false);
        ElementsKit.Play(r => r.audioTrash);
        poolSparkInventory.Refresh();
    }

    // ---- overlays -----------------------------------------------------------------------------------

    public void OpenBonuses() => bonuses?.Open();

    public void OpenEpsilonTree()
    {
        // Checks the unlock itself, since the button's state is only as recent as the last Update
        // and this method can be called without the button.
        if (!Particles.EpsilonTreeUnlocked) return;
        epsilon?.Open();
    }

    public void OpenChances() => chances?.Open();
}
