/*
 * Shows, for each grade, the milestones already reached and the next one to reach, and keeps them
 * current while the panel is active. Update polls the particles data, and the panel's Refresh
 * picks the visible rows and hands them their grade, id, threshold, state and colour. A row
 * compares the tuple from Inputs with the one it last drew, and on a change asks GetDescription
 * for new text, which joins GetDescriptionValue and GetCurrentBonus. The row then measures that
 * text and sets its own height. Opening also arms a one-time scroll, which LateUpdate carries out
 * after the rows are filled.
 */
using Corvex;
using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;
using static Vortane.Game.ElementsInputs;

namespace Vortane.Game;

/// <summary>
/// The grades' milestones, over the particles screen: a column per grade with every milestone reached and the first one
/// not reached yet, each with its threshold, what it does and the bonus it gives now. Nothing here changes the game. A
/// row's text is rebuilt only when a number it shows changed. Its back button and Escape close it.
/// </summary>
public sealed class DisplayParticlesBonuses : Behaviour, IBackTarget
{
    public sealed class BonusColumn
    {
        public GradeType grade;
        public RectTransform? container;
        public ScrollRect? scrollRect;
        public Color color;
        /// <summary>
        /// The index is the milestone id: items[3] shows milestone 3 of this grade, so reordering
        /// the array changes which milestone a row describes.
        /// </summary>
        public DisplayParticlesBonusItem[] items = Array.Empty<DisplayParticlesBonusItem>();
    }

    public BonusColumn[] columns = Array.Empty<BonusColumn>();

    /// <summary>
    /// Read through the controller at each access, so the panel holds no reference of its own to a
    /// data object that may be replaced.
    /// </summary>
    private static ParticlesData Particles => GameController.data.particles;

    public void Open() => ZyntraKit.OpenPanel(GameObject);

    public void Close() => ZyntraKit.ClosePanel(GameObject);

    protected override void OnEnable()
    {
        BackNavigation.Register(this);
        Refresh();
        // Armed only here, so later refreshes leave the player's scroll position alone.
        _scrollPending = true;
    }

    protected override void OnDisable() => BackNavigation.Unregister(this);

    protected override void Update() => Refresh();

    /// <summary>At the end of the opening frame: each column laid out, stopped and scrolled to its bottom (the newest milestones).</summary>
    protected override void LateUpdate()
    {
        if (!_scrollPending) return;
        _scrollPending = false;
        foreach (var c in columns)
        {
            // The layout must be rebuilt before the scroll position is set: Refresh has just shown
            // rows and changed heights, and the position is relative to the content's height.
            if (c.container is { } content) LayoutRebuilder.ForceRebuildLayoutImmediate(content);
            if (c.scrollRect is not { } s) continue;
            // Speed left from an earlier drag would otherwise carry the column away from the
            // bottom.
            s.Velocity = Vector2.Zero;
            s.VerticalNormalizedPosition = 0f;
        }
    }

    [NonSerialized] private bool _scrollPending;

    /// <summary>Each column: nothing while its first milestone is not reached, else every reached one and the first one that is not.</summary>
    public void Refresh()
    {
        var pa = Particles;
        foreach (var column in columns)
        {
            // Milestone 0 gates the whole column: until it is reached, no row shows, not even as
            // the next goal.
            bool first = pa.HasMilestone(column.grade, 0);
            bool seenUnreached = false;
            var table = pa.GetMilestones(column.grade);
            for (int id = 0; id < column.items.Length; id++)
            {
                bool reached = pa.HasMilestone(column.grade, id);
                // With milestones 0 and 1 reached and 2 and 3 not, rows 0 to 2 show and row 3 is
                // hidden. A reached milestone that follows an unreached one still shows.
                bool visible = first && (reached || !seenUnreached);
                var item = column.items[id];
                item.GameObject.Show(visible);
                if (!visible) continue;
                // A column may hold more rows than the table has thresholds; the extra rows get a
                // threshold of zero instead of an index error.
                item.Refresh(column.grade, id, id < table.Length ? table[id] : BigDouble.Zero, reached, column.color);
                // Set only after the row was shown, so the first unreached milestone stays visible
                // and the later unreached ones are hidden.
                if (!reached) seenUnreached = true;
            }
        }
    }

    // ---- the texts -----------------------------------------------------------------------------------

    /// <summary>v itself up to 2, else (v / 2)^0.2 × 2.</summary>
    public static BigDouble LuckPower(BigDouble v) => v > 2 ? BigDouble.Pow(v / 2, 0.2) * 2 : v;

    /// <summary>1.1, plus 0.01 × pent from pent milestone 4.</summary>
    public static BigDouble Tetr20Base => 1.1 + (Particles.HasMilestone(GradeType.Pent, 4) ? 0.01 * Particles.pent : BigDouble.Zero);

    /// <summary><see cref="Tetr20Base"/> to the ascensions of singularity tree node 5.</summary>
    public static BigDouble Tetr20Total => BigDouble.Pow(Tetr20Base, SingTreeAscension(5));

    private static readonly NumberFormat Number = NumberFormat.D(2);

    private static string N(BigDouble v) => v.ToDefault(9, 2, 2, 2);

    public static string Multiplier(BigDouble v) => "×" + N(v);

    public static string Power(BigDouble v) => "^" + N(v);

    private static string Generator => Localization.TranslateDefault("ENUM_PARTICLEUPGRADETYPE_GENERATOR");

    private static string MultiplierName => Localization.TranslateDefault("ENUM_PARTICLEUPGRADETYPE_MULTIPLIER");

    private static string Luck => Localization.TranslateDefault("ENUM_ELEMENTFACTORTYPE_LUCK");

    private static string Golden => Localization.TranslateDefault("TAROT_GOLDEN_RESOURCES");

    /// <summary>The number a milestone's description carries ({0}); 1 for the rows that have none.</summary>
    public static BigDouble GetDescriptionValue(GradeType grade, int id)
    {
        var pa = Particles;
        // These formulas feed only the text. Rank 10, for example, gives 10 × 5 × 2 = 100 at rank
        // 4 and tier 1.
        return (grade, id) switch
        {
            (GradeType.Rank, 0) => 0.01 * pa.rank,
            (GradeType.Rank, 7) => LuckPower(1 + pa.rank / 100),
            (GradeType.Rank, 9) => 1 + 0.005 * pa.rank,
            (GradeType.Rank, 10) => 10 * (pa.rank + 1) * (pa.tier + 1),
            (GradeType.Rank, 13) => 1 + 0.01 * pa.rank,
            (GradeType.Rank, 16) => BigDouble.Pow(1.01, pa.rank),
            (GradeType.Rank, 17) => 1 + pa.rank / 10000,
            (GradeType.Tier, 6) => 1 + pa.tier / 5000,
            (GradeType.Tetr, 5) => Tetr20Base,
            (GradeType.Pent, 5) => 1 + pa.pent / 100,
            (GradeType.Pent, 6) => 1 + pa.pent / 100,
            _ => BigDouble.One,
        };
    }

    /// <summary>What a reached milestone gives now, or none for the rows that show no current line.</summary>
    public static string? GetCurrentBonus(GradeType grade, int id)
    {
        var pa = Particles;
        switch (grade, id)
        {
            case (GradeType.Rank, 0): return N(0.01 * pa.rank);
            case (GradeType.Rank, 1): return Multiplier(ParticlesSingFactor(0));
            case (GradeType.Rank, 2):
            {
                // Each alpha generator level adds s to the multiplier. At level 20 without
                // refinement 140 that is 1 + 20 × 0.1 = ×3; the refinement scales the step, not
                // the total.
                BigDouble s = 0.1;
                if (Refine(140)) s *= RefineEffect(140);
                return Multiplier(1 + pa.alphaProduction.generator.level * s);
            }
            // Both rows show the same multiplier, because milestone 14 raises the step of
            // milestone 3 from 0.05 to 0.5. At rank 100 that turns ×6 into ×51.
            case (GradeType.Rank, 3) or (GradeType.Rank, 14):
                return Multiplier(1 + pa.rank * (pa.HasMilestone(GradeType.Rank, 14) ? 0.5 : 0.05));
            case (GradeType.Rank, 4):
            {
                BigDouble x = 0.01 * BigDouble.Sqrt(pa.rank);
                // Above 0.1, which is reached at rank 100, growth slows to a tenth power. The two
                // branches meet at 0.1, so the value doesn't jump; at rank 10000, x = 1 becomes
                // 10^0.1 × 0.1, about 0.126.
                if (x > 0.1) x = BigDouble.Pow(x / 0.1, 0.1) * 0.1;
                return "+" + N(x);
            }
            case (GradeType.Rank, 5): return Multiplier(1 + 0.1 * pa.rank);
            case (GradeType.Rank, 6): return Multiplier(1 + pa.betaProduction.generator.level * 0.25);
            // At rank 6300 LuckPower receives 64, which is above its limit of 2, and returns
            // 32^0.2 × 2 = 4.
            case (GradeType.Rank, 7): return Power(LuckPower(1 + pa.rank / 100));
            case (GradeType.Rank, 8): return Multiplier(1 + 0.05 * pa.rank);
            case (GradeType.Rank, 15): return Multiplier(BigDouble.Pow(1.01, EquippedReticulumLevel));
            case (GradeType.Tier, 0):
            {
                // The exponent applied to beta + 1. With the default 0.2, a beta of 31 gives
                // 32^0.2 = ×2, and the added 1 keeps the factor at ×1 when beta is 0.
                BigDouble p = Refine(146) ? RefineEffect(146) - 1 : 0.2;
                return "β " + Generator + " " + Multiplier(pa.tier) + "; α " + Generator + " " + Multiplier(BigDouble.Pow(pa.beta + 1, p));
            }
            case (GradeType.Tier, 1):
                // The second part multiplies tier by the level term: tier 3 with multiplier level
                // 4 gives 3 × (1 + 0.5 × 4) = ×9.
                return "α " + Generator + " " + Multiplier(pa.tier) + "; α " + MultiplierName + " " + Multiplier(pa.tier * (1 + 0.5 * pa.alphaProduction.multiplier.level));
            case (GradeType.Tier, 2): return Power(1 + 0.001 * pa.rank + 0.01 * pa.tier);
            case (GradeType.Tier, 3): return Multiplier(ParticlesSingFactor(1));
            case (GradeType.Tier, 4): return Multiplier(1 + 0.01 * pa.tier);
            case (GradeType.Tier, 5): return Multiplier(1 + 0.1 * pa.tier);
            case (GradeType.Tetr, 0):
                return "β " + Generator + " " + Multiplier(BigDouble.Pow(pa.gamma + 1, 0.25)) + "; " + Luck + " " + Power(LuckPower(1 + pa.tier / 100 + pa.tetr / 10));
            case (GradeType.Tetr, 1): return Power(1 + 0.01 * pa.tetr);
            case (GradeType.Tetr, 2):
            {
                // Linear up to 10 tetr, then damped, with both branches equal to 10 at the limit.
                // At 20 tetr, r is 10 × 2^0.32, about 12.48, so the power is about 3.5.
                BigDouble r = pa.tetr <= 10 ? pa.tetr : 10 * BigDouble.Pow(pa.tetr / 10, 0.32);
                return Power(1 + 0.2 * r);
            }
            case (GradeType.Tetr, 3): return Multiplier(ParticlesSingFactor(2));
            case (GradeType.Tetr, 4): return Multiplier(BigDouble.Pow(1.2, pa.tetr));
            case (GradeType.Tetr, 5): return Multiplier(Tetr20Total);
            case (GradeType.Pent, 0):
                return "γ " + Generator + " " + Multiplier(BigDouble.Pow(pa.delta + 1, 0.25)) + "; " + Golden + " " + Power(1 + 0.1 * pa.pent + 0.04 * pa.tetr + 0.01 * pa.tier);
            case (GradeType.Pent, 1): return Multiplier(1 + 0.01 * pa.pent);
            case (GradeType.Pent, 2): return Multiplier(BigDouble.Pow(2, pa.pent));
            case (GradeType.Pent, 3): return Multiplier(ParticlesSingFactor(3));
            // The second part repeats the total of tetr milestone 5, whose base this milestone
            // raises: at 10 pent the base goes from 1.1 to 1.2.
            case (GradeType.Pent, 4): return "+" + N(0.01 * pa.pent) + "; 4.2 " + Multiplier(Tetr20Total);
            default: return null;
        }
    }

    /// <summary>A milestone's text: what it does, then what it gives now (reached) or that it is not reached yet.</summary>
    public static string GetDescription(GradeType grade, int id, bool reached)
    {
        // Builds keys such as PARTICLES_BONUS_TIER_4. The invariant culture matters: under Turkish
        // rules the i of Tier would become a dotted capital and the key would not match.
        string key = "PARTICLES_BONUS_" + grade.ToString().ToUpperInvariant() + "_" + id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The first pent milestone fills {0} with the translated name of the golden resources
        // instead of a number.
        string first = grade == GradeType.Pent && id == 0 ? Golden : N(GetDescriptionValue(grade, id));
        // The four singularity factors are passed for all rows as {1} to {4}, so a translation can
        // use whichever it needs.
        string text = Localization.TranslateDefault(key, first, N(ParticlesSingFactor(0)), N(ParticlesSingFactor(1)), N(ParticlesSingFactor(2)), N(ParticlesSingFactor(3)));
        if (!reached) return text + "\n" + Localization.TranslateDefault("PARTICLES_BONUS_INACTIVE");
        string? current = GetCurrentBonus(grade, id);
        return string.IsNullOrEmpty(current) ? text : text + "\n" + Localization.TranslateDefault("PARTICLES_BONUS_CURRENT", current);
    }

    /// <summary>
    /// The numbers a row's text is made from (its description's and its current line's), so the text is built again only
    /// when one changed.
    /// </summary>
    internal static (BigDouble a, BigDouble b, BigDouble c, BigDouble d) Inputs(GradeType grade, int id)
    {
        var pa = Particles;
        // This tuple decides when a row's text is rebuilt, besides its reached state and the
        // notation, so a number newly added to a text needs a place here too. Rows without a
        // description value have a constant 1 in the first slot and depend on the other three.
        BigDouble v = GetDescriptionValue(grade, id);
        return (grade, id) switch
        {
            (GradeType.Rank, 2) => (v, pa.alphaProduction.generator.level, Refine(140) ? RefineEffect(140) : BigDouble.Zero, pa.rank),
            (GradeType.Rank, 6) => (v, pa.betaProduction.generator.level, pa.rank, BigDouble.Zero),
            (GradeType.Rank, 15) => (v, EquippedReticulumLevel, pa.rank, BigDouble.Zero),
            (GradeType.Tier, 0) => (v, pa.tier, pa.beta, Refine(146) ? RefineEffect(146) : BigDouble.Zero),
            (GradeType.Tier, 1) => (v, pa.tier, pa.alphaProduction.multiplier.level, BigDouble.Zero),
            (GradeType.Tetr, 0) => (v, pa.gamma, pa.tier, pa.tetr),
            (GradeType.Pent, 0) => (v, pa.delta, pa.pent, pa.tetr + 1000 * pa.tier),
            (GradeType.Pent, 4) or (GradeType.Tetr, 5) => (v, pa.pent, SingTreeAscension(5), BigDouble.Zero),
            _ => (v, pa.rank, pa.tier, pa.tetr + 1000 * pa.pent),
        };
    }

    bool IBackTarget.BackOpen => GameObject.ActiveInHierarchy;

    bool IBackTarget.Back()
    {
        Close();
        return true;
    }

    Transform IBackTarget.BackRoot => Transform;
}

/// <summary>One milestone row: its threshold, its text, and its colours (faint while not reached).</summary>
public sealed class DisplayParticlesBonusItem : Behaviour
{
    public CanvasGroup? canvasGroup;
    public TextLabel? lblMilestone, lblDescription;
    public Image? imgMilestone, imgBg;

    [NonSerialized] private (BigDouble, BigDouble, BigDouble, BigDouble) _inputs;
    /// <summary>
    /// -1 matches neither 0 nor 1, so the first Refresh builds the text whatever the inputs are.
    /// </summary>
    [NonSerialized] private int _shownReached = -1;
    [NonSerialized] private NotationEnum _notation;
    [NonSerialized] private float _fittedWidth = -1;

    private static readonly Color MilestoneInk = new(0.05f, 0.05f, 0.1f);

    public void Refresh(GradeType grade, int id, BigDouble threshold, bool reached, Color color)
    {
        // An unreached milestone is muted (a dimmed badge, grey text) rather than faded to a quarter, so it stays readable.
        if (canvasGroup is not null && canvasGroup.Alpha != 1f) canvasGroup.Alpha = 1f;
        // Colours are applied before the early return below, so they follow the state and the
        // column's colour even when the text is kept.
        imgMilestone.SetColor(reached ? color : Color.Lerp(color, ElementsKit.Card, 0.62f));
        imgBg.SetColor(reached ? Color.Lerp(ElementsKit.Card, color, 0.14f) : ElementsKit.Card);
        lblMilestone.SetColor(reached ? MilestoneInk : UiStyle.Ink);
        lblDescription.SetColor(reached ? UiStyle.Ink : UiStyle.Muted);
        var inputs = DisplayParticlesBonuses.Inputs(grade, id);
        int r = reached ? 1 : 0;
        var notation = BigDouble.Format.Notation;
        // Fit runs even when the text is kept, because the width can change on its own or may not
        // have been known at the last call.
        if (r == _shownReached && inputs == _inputs && notation == _notation) { Fit(); return; }
        _shownReached = r;
        _inputs = inputs;
        _notation = notation;
        lblMilestone?.SetIfChanged(threshold.ToDefault(9, 0, 0, 0));
        lblDescription?.SetIfChanged(DisplayParticlesBonuses.GetDescription(grade, id, reached));
        // Forgets the measured width, since new text can need another height at the same width.
        _fittedWidth = -1;
        Fit();
    }

    /// <summary>The row takes the height its text needs at its width.</summary>
    private void Fit()
    {
        if (lblDescription is null || Transform is not RectTransform rt) return;
        float w = lblDescription.RectTransform.Rect.Width;
        // A width of zero is not recorded, so the row tries again on a later refresh. Changes
        // under half a unit are ignored to avoid measuring again for rounding noise.
        if (w <= 0 || MathF.Abs(w - _fittedWidth) < 0.5f) return;
        _fittedWidth = w;
        // The text height plus 18 of room, but at least 56: a text 60 high gives 78, while one 30
        // high gives 48 and is raised to 56.
        float h = MathF.Max(56f, lblDescription.GetPreferredValues(lblDescription.Text, w, float.PositiveInfinity).Y + 18f);
        var le = GetComponent<LayoutElement>();
        if (le is not null && le.PreferredHeight != h)
        {
            le.PreferredHeight = h;
            // The minimum equals the preferred height so a layout group short of space doesn't
            // squeeze the row below its text.
            le.MinHeight = h;
        }
    }
}
