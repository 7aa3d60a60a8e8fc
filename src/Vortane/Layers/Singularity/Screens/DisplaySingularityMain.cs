/*
 * Builds the singularity screen from code and refreshes it every frame out of
 * GameController.data.singularity. Build makes the whole object tree, stores the pieces in the
 * component's fields and creates the factor rows; after that Update places the panels, writes the
 * texts, refills both lists, swaps the progress for the button and moves the picture.
 * UpdateFastSingularity has to run before the button is written, because it sets the shown values
 * that the button and the zodiac label read. Singularize hands over to SingularityController once
 * the player agrees, and its question quotes the same ResetText that the action panel shows.
 */
using Corvex;
using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// The singularity's main screen: the count, the multiplier, the next multiplier and its gain, the atoms and their
/// growth, the layer's speed; the singularity's picture, which grows with the progress and wobbles; the progress
/// towards a singularity or the Singularize button (with the zodiac it drops), what the next singularity resets, the
/// factors of the next multiplier and the atoms' buffs and penalties. In a tall window the numbers sit over the
/// two lists; in a wide one they form a column at the left.
/// </summary>
public sealed class DisplaySingularityMain : Behaviour
{
    public LiveText? lblLocalSpeed, lblTarotLocalSpeed, lblSing, lblMult, lblTotal, lblNextAward, lblProgressSing, lblFormula,
        lblAtoms, lblAtomPerSec, lblBtnSingularize, lblZodiacGain, lblReset, lblFactorsTitle, lblBuffsTitle, lblFactorsEmpty, lblBuffsEmpty;
    public GameObject? goProgress, goFactorsContent, goFactorsEmpty, goBuffPenEmpty;
    public Image? sldProgressSing, sldProgressAtom;
    public Button? btnSingularize;
    public MineralsButtonLook? btnLook;
    public RectTransform? rtSingularity, rtOutline, rtHeader, rtAction, rtFactors, rtBuffs, rtPicture;
    public RectTransform? ctnFactors, ctnBuffPen;
    public ScrollRect? srcBuffPen;
    public Image? imgGlow;

    public readonly Dictionary<SingFactorType, FactorRow> instancesFactors = new();
    public readonly List<BuffPenaltyRow> instancesBP = new();

    /// <summary>
    /// Step of the picture drawn last; -1 means none yet, which keeps the first frame from popping.
    /// </summary>
    [NonSerialized] public int lastStep = -1;
    /// <summary>
    /// Both hold the state of the frame before: UpdateEffect reads the first to skip a pop,
    /// UpdateFastSingularity compares the second to notice that readiness has ended.
    /// </summary>
    [NonSerialized] public bool wasFastSingularity, wasSingReady;
    /// <summary>
    /// Negative infinity makes the first singularity count as a slow one: now minus the last time
    /// is then infinite, not below 1, and now is not below the end of the fast window.
    /// </summary>
    [NonSerialized] public double lastSingularizeTime = double.NegativeInfinity, fastSingularitiesUntil = double.NegativeInfinity;
    /// <summary>
    /// This and the next two values feed the button and the zodiac label. They follow the live data
    /// except inside a fast window with no singularity ready, when they keep their last values.
    /// </summary>
    [NonSerialized] public bool shownIncreasedLevel;
    [NonSerialized] public BigDouble shownMultGain;
    [NonSerialized] public int shownZodiacsGain;
    [NonSerialized] private Vector2 _arranged = new(-1, -1);
    /// <summary>
    /// Eased strength of the glow, heading for 0.05 with no progress and 0.15 at full progress.
    /// </summary>
    [NonSerialized] private float _rate;
    /// <summary>
    /// -1 equals neither 0 (plain) nor 1 (raised), so the first Update with a btnLook sets the
    /// fill.
    /// </summary>
    [NonSerialized] private int _shownButtonColour = -1;
    /// <summary>
    /// Set from the accepted click until the question's task ends, so that a second question can't
    /// open on top of the first.
    /// </summary>
    [NonSerialized] private bool _confirming;

    /// <summary>
    /// Looked up again on each use, so the screen keeps no reference of its own to the data object.
    /// </summary>
    private static SingularityData Sing => GameController.data.singularity;

    public const float HeaderHeight = 300f, ActionHeight = 176f, WideColumn = 390f, Gap = 10f;

    public sealed class FactorRow
    {
        public GameObject row = null!;
        public LiveText name = null!, baseValue = null!, factor = null!;
    }

    public sealed class BuffPenaltyRow
    {
        public GameObject row = null!;
        public Image bg = null!, tag = null!;
        public LiveText type = null!, desc = null!, value = null!;
        // What the description shows (it is put together only when one of them changed).
        public StatsBuffPenType shownPen = (StatsBuffPenType)(-1);
        public BuffMathType shownMath;
        public BuffPenaltyType shownType;
        public BigDouble shownEffect = BigDouble.NaN;
        public NotationEnum shownNotation;
    }

    /// <summary>
    /// The component is added before its children exist, so its fields stay null until the matching
    /// statement here has run; that is why they are nullable and the other methods test them.
    /// BuildList must come before the loop at the end, since FactorRowFor parents its rows to
    /// ctnFactors.
    /// </summary>
    public static DisplaySingularityMain Build(RectTransform parent)
    {
        var root = UiFactory.Rect(parent, "Main").Stretch();
        var s = root.GameObject.AddComponent<DisplaySingularityMain>();

        // The numbers and the picture.
        var header = SingularityKit.Panel(root, "Header");
        s.rtHeader = header.RectTransform;
        var pic = UiFactory.Rect(header.Transform, "Picture");
        s.rtPicture = pic;
        s.imgGlow = UiStyle.Image(pic, "Glow", "glow_soft", SingularityKit.Accent.WithAlpha(0.18f));
        s.imgGlow.RectTransform.Stretch(-30f);
        var outline = UiStyle.Image(pic, "Outline", SingularityArt.Ring, SingularityKit.Accent.WithAlpha(0.7f));
        s.rtOutline = outline.RectTransform;
        // Only a starting size: UpdateEffect eases the ring towards a size between 140 and 227.5,
        // and the hole's scale towards 0.7 to 1.4.
        s.rtOutline.At(0.5f, 0.5f, 0, 0, 225, 225);
        var hole = UiStyle.Image(pic, "Singularity", SingularityArt.Hole, Color.White);
        s.rtSingularity = hole.RectTransform;
        s.rtSingularity.At(0.5f, 0.5f, 0, 0, 170, 170);

        var texts = UiFactory.Rect(header.Transform, "Texts");
        texts.Stretch();
        // The left inset of 250 clears the picture, which Arrange puts at 10 with a width of 230.
        // With 12 off the top and bottom of the 300 high header, 276 remain for the lines, the
        // last of which ends at 250; a further line has to fit into that rest.
        texts.OffsetMin = new Vector2(250, 12);
        texts.OffsetMax = new Vector2(-14, -12);
        s.lblSing = Line(texts, "Count", 0, 34, 26, SingularityKit.Sing, true);
        s.lblMult = Line(texts, "Mult", 36, 30, 24, UiStyle.Gold, true);
        s.lblTotal = Line(texts, "Total", 72, 22, 16, UiStyle.Ink);
        s.lblNextAward = Line(texts, "NextAward", 98, 22, 16, UiStyle.Income, true);
        s.lblAtoms = Line(texts, "Atoms", 130, 28, 21, SingularityKit.Atom, true);
        s.lblAtomPerSec = Line(texts, "AtomsPerSec", 160, 20, 15, UiStyle.Muted);
        var atomBack = UiStyle.Image(texts, "AtomProgress", "pill", new Color(0f, 0f, 0f, 0.45f));
        SingularityKit.Band(atomBack, 186, 10, 0);
        s.sldProgressAtom = BarFill.Create(atomBack.Transform, SingularityKit.Atom);
        s.lblLocalSpeed = Line(texts, "LocalSpeed", 206, 20, 15, UiStyle.Ink);
        s.lblTarotLocalSpeed = Line(texts, "TarotSpeed", 230, 20, 14, UiStyle.Muted);

        // The progress, or the button.
        var action = SingularityKit.Panel(root, "Action");
        s.rtAction = action.RectTransform;
        var progress = UiFactory.Rect(action.Transform, "Progress");
        // The progress block and the button share the left half of the panel at the same corner.
        // They may overlap because Update shows exactly one of them at a time; the right half
        // belongs to the reset text.
        progress.Place(new Vector2(0, 1), new Vector2(0.5f, 1), new Vector2(0, 1), new Vector2(14, -14), new Vector2(-20, 120));
        s.goProgress = progress.GameObject;
        var title = SingularityKit.Text(progress, "Title", 15, SingularityKit.Caption, bold: true);
        title.Key("SING_PROGRESS_TITLE");
        SingularityKit.Band(title, 0, 22, 0);
        var back = UiStyle.Image(progress, "Bar", "pill", new Color(0f, 0f, 0f, 0.45f));
        SingularityKit.Band(back, 28, 20, 0);
        s.sldProgressSing = BarFill.Create(back.Transform, SingularityKit.Accent);
        s.lblProgressSing = SingularityKit.Text(progress, "Percent", 15, UiStyle.Ink);
        SingularityKit.Band(s.lblProgressSing, 54, 22, 0);
        s.lblFormula = SingularityKit.Text(progress, "Formula", 14, UiStyle.Muted);
        SingularityKit.Band(s.lblFormula, 80, 22, 0);

        s.btnSingularize = MineralsKit.Button(action.Transform, "Singularize", SingularityKit.ButtonFill, SingularityArt.Icon, out var caption, 18f);
        s.btnSingularize.RectTransform.Place(new Vector2(0, 1), new Vector2(0.5f, 1), new Vector2(0, 1), new Vector2(14, -14), new Vector2(-20, 84));
        s.lblBtnSingularize = new LiveText(caption);
        caption.Label.Wrapping = true;
        s.btnLook = s.btnSingularize.GetComponent<MineralsButtonLook>();
        s.btnSingularize.OnClick.AddListener(s.Singularize);
        s.lblZodiacGain = SingularityKit.Text(action.Transform, "ZodiacGain", 15, UiStyle.Gold);
        s.lblZodiacGain.Label.RectTransform.Place(new Vector2(0, 1), new Vector2(0.5f, 1), new Vector2(0, 1), new Vector2(14, -104), new Vector2(-20, 22));
        var resetTitle = SingularityKit.Text(action.Transform, "ResetTitle", 15, SingularityKit.Caption, bold: true);
        resetTitle.Key("SING_RESET_TITLE");
        resetTitle.Label.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(6, -14), new Vector2(-20, 22));
        s.lblReset = SingularityKit.Paragraph(action.Transform, "Reset", 14, UiStyle.Ink);
        s.lblReset.Label.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(1, 1), new Vector2(0, 1), new Vector2(6, -40), new Vector2(-20, -52));

        // The two lists.
        s.rtFactors = BuildList(root, "Factors", "SING_FACTORS_TITLE", "SING_FACTORS_EMPTY", out s.ctnFactors, out _, out s.lblFactorsTitle, out s.lblFactorsEmpty);
        s.goFactorsEmpty = s.lblFactorsEmpty.Label.GameObject;
        s.goFactorsContent = s.ctnFactors.GameObject;
        s.rtBuffs = BuildList(root, "Buffs", "SING_BUFFS_TITLE", "SING_BUFFS_EMPTY", out s.ctnBuffPen, out s.srcBuffPen, out s.lblBuffsTitle, out s.lblBuffsEmpty);
        s.goBuffPenEmpty = s.lblBuffsEmpty.Label.GameObject;

        // Every factor type gets its row now, and UpdateFactors merely shows, hides and fills
        // them. A type added to the enum gets a row without further work here, but needs a text
        // for its key.
        foreach (var type in Enum.GetValues<SingFactorType>()) s.instancesFactors[type] = s.FactorRowFor(type);
        return s;
    }

    private static LiveText Line(RectTransform parent, string name, float y, float h, float size, Color color, bool bold = false)
    {
        var t = SingularityKit.Text(parent, name, size, color, bold: bold);
        SingularityKit.Band(t, y, h, 0);
        return t;
    }

    private static RectTransform BuildList(RectTransform root, string name, string titleKey, string emptyKey, out RectTransform content, out ScrollRect scroll,
        out LiveText title, out LiveText empty)
    {
        var panel = SingularityKit.Panel(root, name);
        title = SingularityKit.Text(panel.Transform, "Title", 17, SingularityKit.Caption, bold: true);
        title.Key(titleKey);
        SingularityKit.Band(title, 10, 24, 14);
        var holder = UiFactory.Rect(panel.Transform, "Holder");
        holder.Stretch();
        holder.OffsetMin = new Vector2(4, 6);
        // The 40 units kept free at the top hold the title, which starts at 10 and is 24 high.
        holder.OffsetMax = new Vector2(-4, -40);
        content = SingularityKit.ScrollList(holder, "List", out scroll, 4f);
        // Lies over the list's area; UpdateFactors and UpdateBPs show it only while their list has
        // nothing to show.
        empty = SingularityKit.Paragraph(panel.Transform, "Empty", 15, UiStyle.Muted, TextAlignment.Center);
        empty.Key(emptyKey);
        empty.Label.RectTransform.Stretch(24f);
        return panel.RectTransform;
    }

    /// <summary>
    /// Indexed by the enum's number, which works only while the values count up from 0 without gaps
    /// or repeats. ShopBoost, for example, gives ENUM_SINGFACTORTYPE_SHOPBOOST; the invariant upper
    /// case keeps the key the same under every system language.
    /// </summary>
    private static readonly string[] FactorKeys = Enum.GetValues<SingFactorType>().Select(t => "ENUM_SINGFACTORTYPE_" + t.ToString().ToUpperInvariant()).ToArray();

    private FactorRow FactorRowFor(SingFactorType type)
    {
        var row = SingularityKit.Panel(ctnFactors!, "Factor_" + type, new Color(1f, 1f, 1f, 0.05f));
        SingularityKit.Height(row, 34);
        var r = new FactorRow { row = row.GameObject };
        r.name = SingularityKit.Text(row.Transform, "lbl_name", 15, UiStyle.Ink);
        // The name takes 52% of the width, the base value the next 24% and the factor the last
        // 24%, so the columns line up from row to row.
        r.name.Label.RectTransform.Place(new Vector2(0, 0), new Vector2(0.52f, 1), new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(-10, 0));
        r.name.Key(FactorKeys[(int)type]);
        r.baseValue = SingularityKit.Text(row.Transform, "lbl_base", 14, UiStyle.Muted, TextAlignment.Right);
        r.baseValue.Label.RectTransform.Place(new Vector2(0.52f, 0), new Vector2(0.76f, 1), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(-6, 0));
        r.factor = SingularityKit.Text(row.Transform, "lbl_factor", 15, UiStyle.Gold, TextAlignment.Right, bold: true);
        r.factor.Label.RectTransform.Place(new Vector2(0.76f, 0), new Vector2(1, 1), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(-10, 0));
        // Hidden until UpdateFactors finds the factor open.
        row.GameObject.SetActive(false);
        return r;
    }

    /// <summary>
    /// Sets up only the fixed parts of a row; UpdateBPs fills in colours and texts, so a row can
    /// serve any entry.
    /// </summary>
    private BuffPenaltyRow NewBuffRow()
    {
        var row = SingularityKit.Panel(ctnBuffPen!, "BuffPenalty", SingularityKit.BuffRow);
        SingularityKit.Height(row, 52);
        var r = new BuffPenaltyRow { row = row.GameObject, bg = row };
        r.tag = UiStyle.Image(row.Transform, "ctn_type", "pill", SingularityKit.BuffTag);
        r.tag.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(92, 30));
        r.type = SingularityKit.Text(r.tag.Transform, "lbl_type", 14, UiStyle.ButtonDarkInk, TextAlignment.Center, bold: true);
        r.type.Label.RectTransform.Stretch(4f);
        r.desc = SingularityKit.Text(row.Transform, "lbl_desc", 15, UiStyle.Ink, bold: true);
        // The text starts at 110: the tag ends at 8 + 92 = 100, and 10 are left as a gap.
        r.desc.Label.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(1, 1), new Vector2(0, 0.5f), new Vector2(110, 0), new Vector2(-120, 0));
        r.value = SingularityKit.Text(row.Transform, "lbl_value", 14, UiStyle.Ink);
        r.value.Label.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0.5f), new Vector2(0, 0.5f), new Vector2(110, 0), new Vector2(-120, 0));
        return r;
    }

    protected override void OnEnable()
    {
        wasFastSingularity = false;
        // Takes the present readiness as the starting point, so a singularity made while the
        // screen was off isn't mistaken for one made in the first frame after it opens.
        wasSingReady = Sing.SingReady;
        UpdateFactors();
        UpdateBPs();
        ScrollBuffsToEnd();
    }

    private void ScrollBuffsToEnd()
    {
        // 0 is the bottom of the list and 1 the top.
        if (srcBuffPen is not null) srcBuffPen.VerticalNormalizedPosition = 0f;
    }

    private static readonly NumberFormat Pow3 = new(3, 3, 3, false, "^"), Times2 = new(2, 2, 2, false, "×");

    protected override void Update()
    {
        var s = Sing;
        Arrange();

        // 1-2. The numbers.
        double boost = GameController.inventory.BoostSingLocalSpeed;
        // localSpeedBonus already contains the boost, so dividing it out gives the part from other
        // sources: a bonus of 6 with a boost of 2 reads as 6, 3 and 2. Without a boost above 1 the
        // split would say nothing, and the shorter text is used.
        if (boost > 1) lblLocalSpeed?.Key("SING_LOCAL_SPEED_BOOST", s.localSpeedBonus, Times2, s.localSpeedBonus / boost, Times2, boost, Times2);
        else lblLocalSpeed?.Key("SING_LOCAL_SPEED", s.localSpeedBonus, Times2);
        lblTarotLocalSpeed?.Key("SING_TAROT_SPEED_POW", s.localSpeedPow, Pow3);
        lblSing?.Key("SING_COUNT", s.singularity, SingularityKit.Zero);
        lblMult?.Key("SING_MULT", s.singMult, SingularityKit.Format(s.singMult));
        lblTotal?.Key("SING_TOTAL", s.singMultNext, SingularityKit.Format(s.singMultNext));
        var gain = s.SingMultGainNext;
        lblNextAward?.Key("SING_NEXT_AWARD", gain, SingularityKit.Format(gain));

        // 3-5. Progress and atoms.
        sldProgressSing.SetFill(s.ReadyPart);
        BigDouble pct = (double)s.ReadyPartNext * 100;
        lblProgressSing?.Key("SING_PROGRESS", pct, SingularityKit.Format(pct));
        lblFormula?.Key("SING_FORMULA", BigDouble.Floor(s.atoms), SingularityKit.Two, s.atomsThresholdNextSing, SingularityKit.Two);
        lblAtoms?.Key("SING_ATOMS", BigDouble.Floor(s.atoms), SingularityKit.Two);
        lblAtomPerSec?.Key("SING_ATOMS_PER_SEC", s.atomsGain, SingularityKit.Format(s.atomsGain));
        // The bar shows the fraction on the way to the next whole atom: 7.25 atoms fill a quarter.
        // atomsGain acts as a factor, so the growth is atoms * atomsGain - atoms; 20 atoms at 1.6
        // grow by 12, which is above 10, and the bar stays full because the fraction would only
        // flicker.
        float atomFill = s.atoms * s.atomsGain - s.atoms > 10 ? 1f : (float)(s.atoms - BigDouble.Floor(s.atoms)).ToDouble();
        // A fraction that is infinite or not a number, as huge counts can give, also counts as
        // full.
        sldProgressAtom.SetFill(float.IsFinite(atomFill) ? atomFill : 1f);

        // 7. What the next singularity resets.
        lblReset?.Plain(ResetText());

        // 8-9. The lists.
        UpdateFactors();
        UpdateBPs();

        // 10-13. The button.
        bool ready = s.SingReady;
        // Call this before anything below reads the shown values, and just once a frame, because
        // it also records the readiness for the next frame.
        bool fast = UpdateFastSingularity(ready);
        goProgress.Show(!ready && !fast);
        btnSingularize.Show(ready || fast);
        // In a fast window the button can be visible with no singularity ready; it then stays in
        // place but can't be pressed.
        btnSingularize.SetInteractable(ready && !_confirming);
        int colour = shownIncreasedLevel ? 1 : 0;
        // The fill is assigned only when the colour changes, not every frame.
        if (colour != _shownButtonColour && btnLook is not null)
        {
            _shownButtonColour = colour;
            btnLook.fill = shownIncreasedLevel ? SingularityKit.ButtonRaise : SingularityKit.ButtonFill;
        }
        lblBtnSingularize?.Key(shownIncreasedLevel ? "SING_BTN_SINGULARIZE_UP" : "SING_BTN_SINGULARIZE", shownMultGain, SingularityKit.Format(shownMultGain));
        bool zodiacs = s.SingZodiacsUnlocked;
        lblZodiacGain?.SetActive(zodiacs && (ready || fast));
        if (zodiacs) lblZodiacGain?.Key("SING_ZODIAC_GAIN", shownZodiacsGain, SingularityKit.Zero);

        // 14. The picture.
        UpdateEffect(fast);
        // Stored after UpdateEffect, which still needs the value of the frame before.
        wasFastSingularity = fast;
    }

    /// <summary>Two singularities less than a second apart keep the button and its gains on screen for a second.</summary>
    public bool UpdateFastSingularity(bool ready)
    {
        // Unscaled time, so the one second window is real time whatever the game's time scale.
        double now = Time.UnscaledTimeAsDouble;
        // Readiness going from true to false is taken as a singularity, whoever made it, so
        // automatic ones count as well as clicks.
        if (wasSingReady && !ready)
        {
            // Compare first, store afterwards. With singularities at 10.0 and 10.6 the second
            // opens a window until 11.6, and each further quick one moves the end on.
            if (now - lastSingularizeTime < 1) fastSingularitiesUntil = now + 1;
            lastSingularizeTime = now;
        }
        wasSingReady = ready;
        // Inside the window the values are renewed only while a singularity is ready. Otherwise
        // they would drop to the low gains just after a reset and the button's text would jump.
        if (!(now < fastSingularitiesUntil && !ready))
        {
            var s = Sing;
            shownIncreasedLevel = s.SingReadyNext;
            shownMultGain = s.SingMultGainNext;
            shownZodiacsGain = s.SingZodiacsGainNext ? 1 : 0;
        }
        return now < fastSingularitiesUntil;
    }

    /// <summary>The factor rows: each shown while its kind is open, refilled when shown.</summary>
    public void UpdateFactors()
    {
        var s = Sing;
        int shownCount = 0;
        foreach (var (type, row) in instancesFactors)
        {
            // A type without data hides its row and isn't counted as shown.
            if (!s.singFactors.TryGetValue(type, out var f) || f is null)
            {
                if (row.row.ActiveSelf) row.row.SetActive(false);
                continue;
            }
            bool open = f.Unlocked;
            if (row.row.ActiveSelf != open) row.row.SetActive(open);
            if (open) shownCount++;
            // The values are written for closed rows too, so a row already has its numbers when it
            // opens. The shop boost shows no base value, only its factor.
            if (type == SingFactorType.ShopBoost) row.baseValue.Plain("");
            else row.baseValue.Number(f.baseValue, SingularityKit.Format(f.baseValue));
            // Takes the digits and the switch point that Format picks for this size of number and
            // adds the × sign.
            row.factor.Number(f.factor, new NumberFormat(SingularityKit.Format(f.factor).Decimals, SingularityKit.Format(f.factor).Small, SingularityKit.Format(f.factor).Switch, false, "×"));
        }
        goFactorsContent.Show(instancesFactors.Count > 0);
        goFactorsEmpty.Show(shownCount == 0);
    }

    /// <summary>
    /// Same rule as FactorKeys: the enum's numbers must run from 0 without gaps, as they are used
    /// as the index.
    /// </summary>
    private static readonly string[] PenTypeKeys = Enum.GetValues<StatsBuffPenType>().Select(t => "ENUM_STATSBUFFPENTYPE_" + t.ToString().ToUpperInvariant()).ToArray();

    /// <summary>One row per entry of the buffs and penalties; new entries scroll the list to its end.</summary>
    public void UpdateBPs()
    {
        var list = Sing.buffsAndPenalties;
        // Rows whose object has been destroyed go first; they would otherwise be written to below
        // and would make the count in had too high.
        instancesBP.RemoveAll(r => r.row is null || !r.row);
        int had = instancesBP.Count, n = list.Count;
        while (instancesBP.Count > n)
        {
            // Surplus rows leave from the end, and the object is destroyed along with its record.
            var last = instancesBP[^1];
            instancesBP.RemoveAt(instancesBP.Count - 1);
            Destroy(last.row);
        }
        while (instancesBP.Count < n) instancesBP.Add(NewBuffRow());
        // Rows belong to positions, not to entries. When an entry moves up, the row at its new
        // place notices the difference and is rewritten.
        for (int i = 0; i < n; i++)
        {
            var e = list[i];
            var r = instancesBP[i];
            if (e is null) continue;
            bool penalty = e.type == BuffPenaltyType.Penalty;
            r.bg.SetColor(penalty ? SingularityKit.PenaltyRow : SingularityKit.BuffRow);
            r.tag.SetColor(penalty ? SingularityKit.PenaltyTag : SingularityKit.BuffTag);
            r.type.Key(penalty ? "ENUM_BUFFPENALTYTYPE_PENALTY" : "ENUM_BUFFPENALTYTYPE_BUFF");
            var notation = BigDouble.Format.Notation;
            // Building the description is the costly part, so it waits for a change. The notation
            // belongs to the comparison because the same effect reads differently under another
            // one.
            if (r.shownPen != e.penType || r.shownMath != e.mathType || r.shownType != e.type || r.shownNotation != notation || !(r.shownEffect == e.effect))
            {
                r.shownPen = e.penType;
                r.shownMath = e.mathType;
                r.shownType = e.type;
                r.shownNotation = notation;
                r.shownEffect = e.effect;
                r.desc.Plain(Localization.TranslateDefault(PenTypeKeys[(int)e.penType], e.GetBPText));
            }
            r.value.Key("SING_BUFF_FROM", e.atomsNeeded, SingularityKit.Two);
        }
        // Scrolls only if the list grew, say from 3 to 4 entries; with an equal or smaller count
        // the player's scroll position is left alone.
        if (had < n) ScrollBuffsToEnd();
        goBuffPenEmpty.Show(n == 0);
    }

    /// <summary>What the next singularity resets, one line each.</summary>
    public static string ResetText()
    {
        var s = Sing;
        // Milestones are tested against the count after the coming singularity: at 3 with a level
        // due, those for 4 already apply to this reset.
        BigDouble next = s.SingReadyNext ? s.singularity + 1 : s.singularity;
        bool keeps6 = s.singMilestonesSingularity[6].ReachedAtSingularity(next);
        bool keeps4 = s.singMilestonesSingularity[4].ReachedAtSingularity(next);
        bool keeps2 = s.singMilestonesSingularity[2].ReachedAtSingularity(next);
        // Packs the three answers into a number from 0 to 7; milestones 6 and 2 without 4 give 1 +
        // 4 = 5. Update asks for this text every frame, so it is rebuilt only when this number or
        // the notation changes.
        int key = (keeps6 ? 1 : 0) | (keeps4 ? 2 : 0) | (keeps2 ? 4 : 0);
        if (key == _resetKey && _resetText is not null && BigDouble.Format.Notation == _resetNotation) return _resetText;
        _resetKey = key;
        _resetNotation = BigDouble.Format.Notation;
        var lines = new List<string>();
        // Milestone 6 spares minerals, tarot and elements together, so milestone 4, which only
        // softens the tarot line, matters just while 6 is missing. The atoms line is always there,
        // so the text is never empty.
        if (!keeps6)
        {
            lines.Add(Localization.TranslateDefault("SING_RESET_MINERALS"));
            lines.Add(Localization.TranslateDefault(keeps4 ? "SING_RESET_TAROT_NO_ARTIFACTS" : "SING_RESET_TAROT"));
            lines.Add(Localization.TranslateDefault("SING_RESET_ELEMENTS"));
        }
        if (!keeps2) lines.Add(Localization.TranslateDefault("SING_RESET_PLAGUE"));
        lines.Add(Localization.TranslateDefault("SING_RESET_ATOMS"));
        _resetText = string.Join("\n", lines.Select(l => "• " + l));
        return _resetText;
    }

    /// <summary>
    /// -1 lies outside the possible keys 0 to 7, so the first call builds the text.
    /// </summary>
    private static int _resetKey = -1;
    private static string? _resetText;
    private static NotationEnum _resetNotation;

    /// <summary>The Singularize button: asks first (unless the player hid the question), then makes the singularity.</summary>
    public void Singularize()
    {
        if (!Extension.SafeClick || !Sing.SingReady || _confirming) return;
        // The continuation clears this however the dialog's task ends, be it agreed, cancelled or
        // failed. It runs on the synchronization context of the click, so one must be current when
        // this method is called.
        _confirming = true;
        ViewManager.ConfimationHideMessage(Localization.TranslateDefault("LBL_CONFIRMATION"),
            Localization.TranslateDefault("SING_CONFIRM_TEXT", ResetText()), DialogConfirmationType.Singularize, () =>
            {
                // The question may stay open for a while and an automatic singularity can come
                // first, so readiness is tested again before acting.
                if (!Sing.SingReady) return;
                SingularityKit.Play(r => r.audioExplosion);
                SingularityController.Singularize(StartFromEnum.Manual);
                // The screen may have been destroyed in the meantime. The singularity is made by
                // then, and only the refresh of the list is skipped.
                if (!this) return;
                UpdateBPs();
                // Scrolls even when the number of entries stayed the same, which UpdateBPs alone
                // would not do.
                ScrollBuffsToEnd();
            }).ContinueWith(_ => _confirming = false, TaskScheduler.FromCurrentSynchronizationContext());
    }

    /// <summary>The picture: it grows by steps of the progress, pops at each step, eases back and wobbles.</summary>
    private void UpdateEffect(bool fast)
    {
        if (rtSingularity is null || rtOutline is null) return;
        var s = Sing;
        // Five equal parts of the progress: 0.47 gives step 2, and step 5 needs the full 1. At
        // step 2 the ring heads for 250 * 0.7 = 175 and the hole for a scale of 0.98.
        int step = Math.Clamp((int)MathF.Floor(s.ReadyPart * 5f), 0, 5);
        float c, d;
        if (fast)
        {
            // The same targets as step 5, 227.5 and 1.4, so the picture stays at full size through
            // quick singularities rather than shrinking after each.
            c = 325f * 0.7f;
            d = 2f * 0.7f;
        }
        else
        {
            c = (200f + 25f * step) * 0.7f;
            d = (1f + 0.2f * step) * 0.7f;
            // The pop sets both sizes a little above their targets and the easing below brings
            // them back. It is left out on the first frame and on the frame after a fast window,
            // where the step may jump without real progress.
            if (!wasFastSingularity && step != lastStep && lastStep >= 0)
            {
                rtSingularity.LocalScale = new Vector3(d + 0.14f, d + 0.14f, 1f);
                rtOutline.SizeDelta = new Vector2(c + 18f, c + 18f);
            }
        }
        lastStep = step;
        // Share of the remaining distance covered in this frame, made independent of the frame
        // rate: about 0.125 at 60 frames a second and 0.234 at 30, which equals two of the smaller
        // moves.
        float k = Math.Clamp(1f - MathF.Exp(-8f * Time.UnscaledDeltaTime), 0f, 1f);
        float scale = rtSingularity.LocalScale.X + (d - rtSingularity.LocalScale.X) * k;
        // Tiny moves aren't written, so a resting picture doesn't change its transform each frame;
        // it may stop a hair short of the target.
        if (MathF.Abs(scale - rtSingularity.LocalScale.X) > 0.0005f) rtSingularity.LocalScale = new Vector3(scale, scale, 1f);
        float size = rtOutline.SizeDelta.X + (c - rtOutline.SizeDelta.X) * k;
        if (MathF.Abs(size - rtOutline.SizeDelta.X) > 0.05f) rtOutline.SizeDelta = new Vector2(size, size);
        float t = Time.TimeSinceStart;
        rtSingularity.AnchoredPosition = Noise(0.5f, t);
        rtOutline.AnchoredPosition = Noise(0.25f, t);
        float r = fast ? 1f : Math.Clamp(s.ReadyPart, 0f, 1f);
        _rate += (0.05f + 0.1f * r - _rate) * k;
        if (imgGlow is not null)
        {
            // At rest this gives an alpha of 0.14 with no progress and 0.22 at full progress.
            float a = 0.1f + _rate * 0.8f;
            if (MathF.Abs(imgGlow.Color.A - a) > 0.004f) imgGlow.SetAlpha(a);
        }
    }

    private static Vector2 Noise(float v, float time)
    {
        // v sets the pace: at 0.5 the noise moves on by 1 a second, at 0.25 by half that, so hole
        // and ring drift apart. Noise of about 0 to 1 becomes an offset of about -5 to 5, and
        // reading it along two different axes keeps x and y from moving together.
        float t = 2f * v * time;
        return new Vector2(10f * (Mathf.PerlinNoise(t, 0f) - 0.5f), 10f * (Mathf.PerlinNoise(0f, t) - 0.5f));
    }

    // ---- arranging --------------------------------------------------------------------------------------

    private void Arrange()
    {
        // Placing the panels is needed only after a change of size, so most frames end here.
        if (!ScreenSize.Changed(Transform, ref _arranged, out var size)) return;
        Arrange(size.X, size.Y);
    }

    /// <summary>True while the numbers stand as a column at the left.</summary>
    public bool Wide { get; private set; }

    public void Arrange(float w, float h)
    {
        if (rtHeader is null || rtAction is null || rtFactors is null || rtBuffs is null || rtPicture is null) return;
        // Both conditions must hold: 1280 by 720 is wide, while 900 by 600 is too narrow and 1200
        // by 1600 too tall.
        Wide = w >= 1000f && w > h;
        const float m = DisplaySingularity.Margin;
        if (!Wide)
        {
            rtHeader.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, 0), new Vector2(-2 * m, HeaderHeight));
            rtPicture.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(230, 230));
            rtAction.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -(HeaderHeight + Gap)), new Vector2(-2 * m, ActionHeight));
            // 300 + 176 + 2 * 10 = 496: the lists start below both panels and take the remaining
            // height down to the margin.
            float top = HeaderHeight + ActionHeight + 2 * Gap;
            float listH = h - top - m;
            // Each list takes half the width and gives up half the gap, so the two halves stand
            // one full Gap apart.
            rtFactors.Place(new Vector2(0, 1), new Vector2(0.5f, 1), new Vector2(0, 1), new Vector2(m, -top), new Vector2(-m - Gap / 2, listH));
            rtBuffs.Place(new Vector2(0.5f, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(Gap / 2, -top), new Vector2(-m - Gap / 2, listH));
        }
        else
        {
            // The column takes 52% of the width up to 600: 520 at a width of 1000, and the limit
            // from about 1154 on.
            float left = MathF.Min(600f, w * 0.52f);
            rtHeader.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(m, 0), new Vector2(left, HeaderHeight));
            rtPicture.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(230, 230));
            // The action panel fills the column below the header but never gets lower than
            // ActionHeight, which its contents are laid out for.
            rtAction.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(m, -(HeaderHeight + Gap)), new Vector2(left, MathF.Max(ActionHeight, h - HeaderHeight - Gap - m)));
            float x = m + left + Gap;
            // The lists stand one above the other here: two heights, one gap and the bottom margin
            // add up to h.
            float listH = (h - m - Gap) / 2;
            rtFactors.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(x, 0), new Vector2(-(x + m), listH));
            rtBuffs.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(x, -(listH + Gap)), new Vector2(-(x + m), listH));
        }
    }
}
