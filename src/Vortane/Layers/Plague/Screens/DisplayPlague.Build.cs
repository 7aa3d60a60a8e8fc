/*
 * Builds the plague screen's control tree once and lays it out again whenever the screen size
 * changes. Build creates the root and fills the virus, stage and statistics panels, storing the
 * controls in fields that the rest of the class reads and hooking the buttons and switches to its
 * handlers. Placing is split in two: contents of the virus panel get fixed positions while being
 * built, whereas the stage's controls and the statistics rows get theirs from Arrange. Arrange
 * chooses the tall or wide layout, places the three panels and passes their sizes to ArrangeStage
 * and ArrangeStats. PlagueGlowPulse animates the glow that BuildStage puts behind the stage
 * picture.
 */
using Corvex;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

// The plague screen built in code, and its two arrangements: in a tall window the virus, the stage and the statistics
// one under the other; in a wide one the virus over the statistics in a column at the left and the stage beside them.
// The endoplasmic reticulum is a panel over the whole page.
public sealed partial class DisplayPlague
{
    /// <summary>
    /// Sizes in layout units. VirusHeight and StatsHeight must hold the fixed offsets used in
    /// BuildVirus and BuildStats, so adding a line there means raising them too. WideColumn and
    /// MaxWideColumn bound the left column, MinPicture and MaxPicture the stage picture's box.
    /// </summary>
    public const float Margin = 12f, VirusHeight = 256f, StatsHeight = 316f, WideColumn = 420f, MaxWideColumn = 560f, MinPicture = 40f, MaxPicture = 190f;

    /// <summary>The stage panel's height without its picture.</summary>
    public const float StageFixed = 410f;

    /// <summary>
    /// The three panels, set by their Build methods. Arrange places nothing while one of them is
    /// null.
    /// </summary>
    public RectTransform? rtVirus, rtStage, rtStats;
    /// <summary>
    /// Filled by BuildStats from top to bottom; ArrangeStats uses the list index as the row's
    /// position.
    /// </summary>
    public readonly List<(RectTransform row, TextLabel name)> statRows = new();
    /// <summary>
    /// The size last laid out, kept up to date through the ref argument in Arrange. No real screen
    /// measures -1, so the start value cannot pass for a size already handled.
    /// </summary>
    [NonSerialized] private Vector2 _arranged = new(-1, -1);

    /// <summary>True while the wide arrangement shows.</summary>
    public bool Wide { get; private set; }

    /// <summary>The stage picture's box (its largest scale fits in it).</summary>
    public float PictureBox { get; private set; } = MaxPicture;

    /// <summary>
    /// The order is the row order: entry i names the row whose value is lblStats[i] and whose
    /// effect is lblRewards[i]. BuildStats reads indexes 0 to 5, so a shorter array would throw,
    /// and the last entry belongs to the row kept in ctnMaxInfectedUniverse.
    /// </summary>
    private static readonly string[] StatNameKeys =
    {
        "PLAGUE_STAT_MAX_STAGE", "PLAGUE_STAT_MAX_INFECTED", "PLAGUE_STAT_TOTAL_INFECTED", "PLAGUE_STAT_MAX_PLP", "PLAGUE_STAT_MAX_PLG", "PLAGUE_STAT_UNI_INFECTED",
    };

    /// <summary>Builds the screen filling <paramref name="parent"/> (a page of the Zyntra tab).</summary>
    public static DisplayPlague Build(RectTransform parent)
    {
        // Comes first because the panels below ask for pictures by their PlagueArt names.
        PlagueArt.Register();
        var root = UiFactory.Rect(parent, "Plague").Stretch();
        // The root stays inactive while the component is added and its fields are filled, so the
        // screen's enable and update code does not run against half-built controls. It is switched
        // on only as the last step.
        root.GameObject.SetActive(false);
        var s = root.GameObject.AddComponent<DisplayPlague>();
        Current = s;
        BuildVirus(s, root);
        BuildStage(s, root);
        BuildStats(s, root);
        // Built after the three panels so that, as the last sibling, it draws over them. It is
        // switched off before the root goes live, so the screen opens with the reticulum closed.
        s.endoplasmic = DisplayEndoplasmic.Build(root);
        s.endoplasmic.GameObject.SetActive(false);
        root.GameObject.SetActive(true);
        return s;
    }

    // ---- the virus --------------------------------------------------------------------------------------

    private static void BuildVirus(DisplayPlague s, RectTransform root)
    {
        var panel = PlagueKit.Panel(root, "Virus");
        s.rtVirus = panel.RectTransform;
        var t = panel.Transform;
        var glow = UiStyle.Image(t, "Glow", "glow_soft", PlagueKit.Accent.WithAlpha(0.14f));
        // The glow, 152 across from the corner, and the picture, 120 across from 16, share the
        // centre (76, 76).
        PlagueKit.TopLeft(glow, 0, 0, 152, 152);
        // The holder keeps the place and size while only the picture inside it turns; at 9 degrees
        // a second a full turn takes 40 s.
        var holder = UiFactory.Rect(t, "VirusPicture");
        PlagueKit.TopLeft(holder, 16, 16, 120, 120);
        s.imgVirus = UiStyle.Image(holder, "Picture", PlagueArt.Virus, Color.White);
        s.imgVirus.RectTransform.Stretch();
        s.imgVirus.GameObject.AddComponent<ZyntraSpin>().degreesPerSecond = 9f;
        s.lblSize = PlagueKit.Text(t, "Size", 13, PlagueKit.CaptionInk, TextAlignment.Center);
        PlagueKit.TopLeft(s.lblSize.Label, 8, 140, 136, 18);

        // The texts to the right start at 152, clear of the picture, which ends at 136.
        var caption = PlagueKit.Caption(t, "Title", "PLAGUE_VIRUS_TITLE");
        PlagueKit.Across(caption, 152, 16, 12, 16);
        s.lblVirusName = PlagueKit.Text(t, "Name", 22, UiStyle.Ink, bold: true);
        PlagueKit.Across(s.lblVirusName.Label, 152, 66, 30, 32);
        // The button takes 42 units plus a 16 margin at the right, 58 in all; the name above
        // leaves 66 free, so a long name stops 8 short of it. Both are centred 46 below the
        // panel's top.
        s.btnRename = PlagueKit.IconButton(t, "Rename", PlagueArt.Pencil);
        ((RectTransform)s.btnRename.Transform).Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-16, -28), new Vector2(42, 36));
        s.btnRename.OnClick.AddListener(s.EditVirusName);

        var chips = UiFactory.Rect(t, "Stats");
        PlagueKit.Across(chips, 152, 16, 72, 48);
        // The layout group shares the width equally among the three chips, so they need no
        // positions of their own and follow the panel's width.
        var row = chips.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 6;
        row.ChildControlWidth = row.ChildControlHeight = row.ChildForceExpandWidth = row.ChildForceExpandHeight = true;
        s.lblStatSpreadPower = Stat(chips, "Spread", PlagueArt.Spread, "PLAGUE_SPREAD_POWER", PlagueKit.NotReady);
        s.lblStatInfectivity = Stat(chips, "Infectivity", PlagueArt.Infection, "PLAGUE_INFECTIVITY", PlagueKit.Accent);
        s.lblStatStealth = Stat(chips, "Stealth", PlagueArt.Stealth, "PLAGUE_STEALTH", PlagueKit.Healthy);

        s.btnEndoplasmic = MineralsKit.Button(t, "Reticulum", new Color(0.3f, 0.22f, 0.52f), PlagueArt.Reticulum, out var endoCaption, 16f);
        s.lblEndo = new LiveText(endoCaption);
        PlagueKit.Across(s.btnEndoplasmic, 152, 16, 130, 44);
        s.btnEndoplasmic.OnClick.AddListener(s.OpenEndoplasmic);

        // The cure block fills the panel's foot: title row from 188, bar from 214, texts from 234
        // to 254, just inside the 256 of VirusHeight. The caption starts at 44 to clear the icon,
        // which ends at 38.
        var cure = PlagueKit.Caption(t, "CureTitle", "PLAGUE_CURE_TITLE");
        PlagueKit.Across(cure, 44, 16, 188, 18);
        var cureIcon = UiStyle.Image(t, "CureIcon", PlagueArt.Cure, PlagueKit.Healthy);
        PlagueKit.TopLeft(cureIcon, 16, 186, 22, 22);
        s.lblCureState = PlagueKit.Text(t, "CureState", 15, PlagueKit.NotReady, TextAlignment.Right, bold: true);
        PlagueKit.Span(s.lblCureState.Label, 0.5f, 1, 0, 16, 186, 22);
        s.sldCureProgress = MineralsKit.Bar(t, "CureBar", PlagueKit.Healthy, out var cureBack);
        PlagueKit.Across(cureBack, 16, 16, 214, 16);
        s.lblCurePercent = PlagueKit.Text(t, "CureProgress", 14, UiStyle.Muted);
        PlagueKit.Span(s.lblCurePercent.Label, 0, 0.62f, 16, 6, 234, 20);
        s.lblSpreadSpeed = PlagueKit.Text(t, "CureNerf", 14, PlagueKit.NotReady, TextAlignment.Right);
        PlagueKit.Span(s.lblSpreadSpeed.Label, 0.62f, 1, 6, 16, 234, 20);
    }

    private static LiveText Stat(RectTransform row, string name, string icon, string captionKey, Color color) =>
        PlagueKit.Chip(row, name, icon, captionKey, color, out _);

    // ---- the stage ------------------------------------------------------------------------------------------

    private static void BuildStage(DisplayPlague s, RectTransform root)
    {
        // Controls made here mostly get no position: ArrangeStage places them, because their
        // heights depend on the picture's box. A new control needs a line there as well, and its
        // height added to StageFixed.
        var panel = PlagueKit.Panel(root, "Stage");
        s.rtStage = panel.RectTransform;
        var t = panel.Transform;

        s.btnGlobalStagePrev = PlagueKit.IconButton(t, "TypePrev", PlagueArt.Arrow, flip: true);
        s.btnGlobalStagePrev.OnClick.AddListener(s.PrevGlobalStage);
        s.btnGlobalStageNext = PlagueKit.IconButton(t, "TypeNext", PlagueArt.Arrow);
        s.btnGlobalStageNext.OnClick.AddListener(s.NextGlobalStage);
        s.lblGlobalStageName = PlagueKit.Text(t, "TypeName", 20, PlagueKit.Accent, TextAlignment.Center, bold: true);

        // Created before the picture so that it draws behind it.
        var fx = UiStyle.Image(t, "Fx", "glow_soft", PlagueKit.Accent.WithAlpha(0.3f));
        s.fxPlague = fx;
        fx.GameObject.AddComponent<PlagueGlowPulse>();
        // ArrangeStage sizes this holder, and the image stretches to fill it. The image starts
        // without a sprite.
        var picture = UiFactory.Rect(t, "Picture");
        s.ctnStagePicture = picture;
        s.imgStage = UiStyle.Image(picture, "Image", null, Color.White);
        s.imgStage.RectTransform.Stretch();
        s.btnStagePrev = PlagueKit.IconButton(t, "StagePrev", PlagueArt.Arrow, flip: true);
        s.btnStagePrev.OnClick.AddListener(s.PrevStage);
        s.btnStageNext = PlagueKit.IconButton(t, "StageNext", PlagueArt.Arrow);
        s.btnStageNext.OnClick.AddListener(s.NextStage);

        s.lblStageName = PlagueKit.Text(t, "StageName", 22, UiStyle.Ink, TextAlignment.Center, bold: true);
        s.imgStatus = UiStyle.Image(t, "Status", "pill", new Color(0.3f, 0.26f, 0.14f, 0.95f));
        s.lblStatus = PlagueKit.Text(s.imgStatus.Transform, "Label", 14, UiStyle.Ink, TextAlignment.Center, bold: true);
        s.lblStatus.Label.RectTransform.Stretch(2f);

        var grid = UiFactory.Rect(t, "Grid");
        grid.GameObject.SetActive(true);
        // The last two arguments are column and row, row 0 being the upper one.
        s.lblPopulation = Cell(grid, "Population", "PLAGUE_POPULATION", UiStyle.Ink, 0, 0);
        s.lblHealthyAmount = Cell(grid, "Healthy", "PLAGUE_HEALTHY", PlagueKit.Healthy, 1, 0);
        s.lblSickAmount = Cell(grid, "Sick", "PLAGUE_SICK", PlagueKit.Sick, 2, 0);
        s.lblReward = Cell(grid, "Reward", "PLAGUE_REWARD_TITLE", PlagueKit.PlG, 0, 1);
        s.lblImmunity = Cell(grid, "Immunity", "PLAGUE_IMMUNITY_TITLE", UiStyle.Ink, 1, 1);
        s.lblSpreadSpeedPerS = Cell(grid, "Speed", "PLAGUE_SPREAD_TITLE", PlagueKit.NotReady, 2, 1);

        s.sldHealth = MineralsKit.Bar(t, "HealthBar", PlagueKit.Sick, out var healthBack);
        healthBack.Color = new Color(0.62f, 0.8f, 1f, 0.22f);
        s.lblProgress = PlagueKit.Text(t, "NextCaption", 13, PlagueKit.CaptionInk);
        s.sldProgressNext = MineralsKit.Bar(t, "NextBar", PlagueKit.Accent, out var nextBack);

        // Infect and abandon get the same rectangle in ArrangeStage, so only one of them should be
        // visible at a time. Both go through SetInfection, with true to start and false to
        // abandon.
        s.btnInfection = MineralsKit.Button(t, "Infect", PlagueKit.Infect, PlagueArt.Virus, out var infect, 19f);
        s.lblInfection = new LiveText(infect);
        s.btnInfection.OnClick.AddListener(() => s.SetInfection(true));
        s.btnInfectionAbandon = MineralsKit.Button(t, "Abandon", PlagueKit.Abandon, null, out var abandon, 19f);
        abandon.Key("PLAGUE_INFECTION_ABANDON");
        s.btnInfectionAbandon.OnClick.AddListener(() => s.SetInfection(false));

        // The row object is kept besides the switch, so that background, label and switch can be
        // shown or hidden together.
        s.tglAutoRepeat = Toggle(t, "AutoRepeat", "PLAGUE_AUTO_REPEAT", out var repeatRow, out var repeatLabel);
        s.ctnAutoRepeat = repeatRow.GameObject;
        s.lblAutoRepeat = repeatLabel;
        s.tglAutoRepeat.OnValueChanged.AddListener(s.SetAutoRepeat);
        s.tglAutoHighest = Toggle(t, "AutoHighest", "PLAGUE_AUTO_HIGHEST", out var highestRow, out var highestLabel);
        s.ctnAutoHighest = highestRow.GameObject;
        s.lblAutoHighest = highestLabel;
        s.tglAutoHighest.OnValueChanged.AddListener(s.SetAutoHighest);

        // Keeps the rectangles that ArrangeStage needs and that have no field of their own. It has
        // to follow the creation of all six.
        s._stageParts = (healthBack.RectTransform, nextBack.RectTransform, grid, repeatRow, highestRow, fx.RectTransform);
    }

    /// <summary>
    /// Set at the end of BuildStage and read by ArrangeStage; the element order must match in both
    /// places.
    /// </summary>
    [NonSerialized] private (RectTransform health, RectTransform next, RectTransform grid, RectTransform repeat, RectTransform highest, RectTransform fx) _stageParts;

    /// <summary>
    /// Makes one captioned cell of the 3 by 2 grid and returns its value text for the caller to
    /// fill.
    /// </summary>
    private static LiveText Cell(RectTransform grid, string name, string captionKey, Color color, int col, int row)
    {
        var cell = UiFactory.Rect(grid, name);
        // Anchors are fractions of the grid, with y counted from the bottom, hence the 1 minus.
        // Column 2, row 1 spans x from 2/3 to 1 and y from 0 to 0.5, the lower right cell.
        cell.Place(new Vector2(col / 3f, 1 - (row + 1) / 2f), new Vector2((col + 1) / 3f, 1 - row / 2f), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        // The insets leave gaps of 8 between columns and 4 between rows. In the grid's height of
        // 100 a cell is 50 - 4 = 46 high: the caption takes the top 19 and the value the bottom
        // 25.
        cell.OffsetMin = new Vector2(4, 2);
        cell.OffsetMax = new Vector2(-4, -2);
        var back = UiStyle.Image(cell, "Back", "panel_small", new Color(0f, 0f, 0f, 0.28f));
        back.RectTransform.Stretch();
        var caption = PlagueKit.Caption(cell, "Caption", captionKey, 12f);
        caption.Alignment = TextAlignment.Center;
        caption.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -3), new Vector2(-8, 16));
        var value = PlagueKit.Text(cell, "Value", 17, color, TextAlignment.Center, bold: true);
        value.Label.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 3), new Vector2(-8, 22));
        return value;
    }

    /// <summary>
    /// Makes a labelled switch row without a position; the caller attaches the listener and
    /// ArrangeStage places the row.
    /// </summary>
    private static OptionSwitch Toggle(Transform parent, string name, string key, out RectTransform row, out LiveText label)
    {
        row = UiFactory.Rect(parent, name);
        var back = UiStyle.Image(row, "Back", "panel_small", new Color(0f, 0f, 0f, 0.28f));
        back.RectTransform.Stretch();
        label = PlagueKit.Text(row, "Label", 14, UiStyle.Ink);
        label.Key(key);
        label.Label.RectTransform.Stretch();
        label.Label.RectTransform.OffsetMin = new Vector2(10, 0);
        // Keeps the right 80 units free for the switch, so a long label does not run under it.
        label.Label.RectTransform.OffsetMax = new Vector2(-80, 0);
        var holder = UiFactory.Rect(row, "Switch");
        holder.Stretch();
        holder.OffsetMax = new Vector2(-8, 0);
        return MineralsKit.Switch(holder, "Toggle");
    }

    // ---- the statistics ----------------------------------------------------------------------------------

    private static void BuildStats(DisplayPlague s, RectTransform root)
    {
        var panel = PlagueKit.Panel(root, "Statistics");
        s.rtStats = panel.RectTransform;
        var t = panel.Transform;
        var title = PlagueKit.Caption(t, "Title", "PLAGUE_STATS_TITLE");
        PlagueKit.Span(title, 0, 0.5f, 16, 4, 12, 18);
        s.lblLocalSpeed = PlagueKit.Text(t, "Speed", 15, UiStyle.Income, TextAlignment.Right, bold: true);
        PlagueKit.Span(s.lblLocalSpeed.Label, 0.36f, 1, 4, 16, 10, 22);
        s.lblLocalSpeedPow = PlagueKit.Text(t, "SpeedPow", 13, UiStyle.Muted, TextAlignment.Right);
        PlagueKit.Span(s.lblLocalSpeedPow.Label, 0.3f, 1, 4, 16, 32, 18);

        // The chips end at 56 + 48 = 104, and ArrangeStats starts the rows at 112. Moving one
        // means moving the other.
        var chips = UiFactory.Rect(t, "Currencies");
        PlagueKit.Across(chips, 16, 16, 56, 48);
        var row = chips.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 6;
        row.ChildControlWidth = row.ChildControlHeight = row.ChildForceExpandWidth = row.ChildForceExpandHeight = true;
        s.lblPlG = PlagueKit.Chip(chips, "PlG", PlagueArt.Icon, "PLAGUE_PLG", PlagueKit.PlG, out _);
        s.lblPlP = PlagueKit.Chip(chips, "PlP", PlagueArt.Infection, "PLAGUE_PLP", PlagueKit.PlP, out _);
        s.lblPlPPerPlG = PlagueKit.Chip(chips, "PlPPerPlG", PlagueArt.Spread, "PLAGUE_PLP_PER_PLG_TITLE", UiStyle.Ink, out _);

        // Each row has three columns by fraction of its width: name to 0.4, value to 0.62, effect
        // to the right edge. Even rows get the darker background so that neighbours can be told
        // apart.
        for (int i = 0; i < 6; i++)
        {
            var r = UiFactory.Rect(t, "Stat" + i);
            var back = UiStyle.Image(r, "Back", "panel_small", new Color(0f, 0f, 0f, i % 2 == 0 ? 0.26f : 0.14f));
            back.RectTransform.Stretch();
            // The name receives finished text in the language current at build time, not a key as
            // the captions do. The label goes into statRows, through which its text can be set
            // again.
            var name = UiStyle.Label(r, "Name", Localization.TranslateDefault(StatNameKeys[i]), 14, UiStyle.Muted);
            UiStyle.Fit(name, UiStyle.TextFloor);
            name.RectTransform.Place(new Vector2(0, 0), new Vector2(0.4f, 1), new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(-12, 0));
            var value = PlagueKit.Text(r, "Value", 15, UiStyle.Ink, TextAlignment.Right, bold: true);
            value.Label.RectTransform.Place(new Vector2(0.4f, 0), new Vector2(0.62f, 1), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(-4, 0));
            var reward = PlagueKit.Text(r, "Effect", 15, PlagueKit.Accent, TextAlignment.Right, bold: true);
            reward.Label.RectTransform.Place(new Vector2(0.62f, 0), new Vector2(1, 1), new Vector2(0, 0.5f), new Vector2(4, 0), new Vector2(-14, 0));
            s.lblStats[i] = value;
            s.lblRewards[i] = reward;
            s.statRows.Add((r, name));
            // The last row's object is kept by itself so that it can be switched on or off
            // separately.
            if (i == 5) s.ctnMaxInfectedUniverse = r.GameObject;
        }
    }

    // ---- arranging ----------------------------------------------------------------------------------------

    private void Arrange()
    {
        // Does nothing while the size is unchanged, which makes repeated calls cheap.
        if (!ScreenSize.Changed(Transform, ref _arranged, out var size)) return;
        Arrange(size.X, size.Y);
    }

    /// <summary>The arrangement for a screen of <paramref name="w"/> × <paramref name="h"/> units.</summary>
    public void Arrange(float w, float h)
    {
        // Side by side in a wide window, and in one too low for the three panels one under the other with a fair picture.
        Wide = w >= 900f && (w >= h * 1.25f || h < VirusHeight + StatsHeight + 4 * Margin + StageFixed + 96f);
        // Wide is already updated at this point, even when the panels are missing and nothing gets
        // placed.
        if (rtVirus is null || rtStage is null || rtStats is null) return;
        // The column takes 40% of the width within its bounds: 1000 gives 400, raised to 420; 1200
        // gives 480; from 1400 on it stays at 560.
        float stageH, column = Math.Clamp(w * 0.4f, WideColumn, MaxWideColumn);
        // The height limit above comes to 256 + 316 + 48 + 410 + 96 = 1126. A 1000 × 1000 screen
        // is therefore wide although it is square, 1000 × 1200 is tall, and below a width of 900
        // the layout is tall whatever the height.
        if (!Wide)
        {
            Top(rtVirus, Margin, Margin, w - 2 * Margin, VirusHeight);
            // The stage takes what the two fixed panels and four margins leave: a height of 1200
            // gives 1200 - 256 - 316 - 48 = 580.
            stageH = h - VirusHeight - StatsHeight - 4 * Margin;
            Top(rtStage, Margin, VirusHeight + 2 * Margin, w - 2 * Margin, stageH);
            Top(rtStats, Margin, h - StatsHeight - Margin, w - 2 * Margin, StatsHeight);
            ArrangeStats(w - 2 * Margin, StatsHeight);
        }
        else
        {
            Top(rtVirus, Margin, Margin, column, VirusHeight);
            // Here the statistics panel, not the stage, absorbs the remaining height of the
            // column, under the virus and between three margins.
            float statsH = h - VirusHeight - 3 * Margin;
            Top(rtStats, Margin, VirusHeight + 2 * Margin, column, statsH);
            ArrangeStats(column, statsH);
            stageH = h - 2 * Margin;
            Top(rtStage, column + 2 * Margin, Margin, w - column - 3 * Margin, stageH);
        }
        // The width repeats the one given to Top for the stage in the branch taken; change both
        // together.
        ArrangeStage(Wide ? w - column - 3 * Margin : w - 2 * Margin, stageH);
        endoplasmic?.Arrange(w, h);
    }

    /// <summary>
    /// Places a panel by its upper left corner, with y counted downwards. The y is negated because
    /// the anchored position grows upwards.
    /// </summary>
    private static void Top(RectTransform rt, float x, float y, float w, float h) =>
        rt.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(x, -y), new Vector2(w, h));

    private void ArrangeStats(float w, float h)
    {
        // Rows are 34 apart at most and shrink to fit six of them above a 12 margin. At the tall
        // height of 316 that is (316 - 124) / 6 = 32, of which 3 are the gap, so a row is 29 high.
        float top = 112f, rowH = MathF.Min(34f, (h - top - 12f) / 6f);
        for (int i = 0; i < statRows.Count; i++) PlagueKit.Across(statRows[i].row, 16, 16, top + i * rowH, rowH - 3);
    }

    /// <summary>
    /// Walks down the panel with y as the running top edge. The fixed steps, from the first 12 to
    /// the last row's 40, add up to 398, and a bottom margin of 12 makes the 410 of StageFixed.
    /// Changing a step means changing that constant.
    /// </summary>
    private void ArrangeStage(float w, float h)
    {
        var (health, next, grid, repeat, highest, fx) = _stageParts;
        // The picture takes the height the rest leaves, within its bounds; the rest follows under it.
        float box = Math.Clamp(h - StageFixed, MinPicture, MaxPicture);
        PictureBox = box;
        // Height is left over only once the box has reached MaxPicture, that is above 600. A
        // quarter of it goes above the controls and the rest stays below: 700 leaves 100, so y
        // starts at 37.
        float spare = MathF.Max(0, h - StageFixed - box);
        float y = 12f + spare * 0.25f;
        PlagueKit.TopLeft(btnGlobalStagePrev, 16, y, 44, 40);
        ((RectTransform)btnGlobalStageNext!.Transform).Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-16, -y), new Vector2(44, 40));
        PlagueKit.Across(lblGlobalStageName?.Label, 68, 68, y + 4, 32);
        y += 48;
        // The picture's base size: most stages' scales (up to 1.5) fit the box, the largest reach into its margin.
        float baseSize = box / 1.5f;
        if (ctnStagePicture is not null)
            ctnStagePicture.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), new Vector2(0, -y - box / 2), new Vector2(baseSize, baseSize));
        // Picture, glow and both arrows share the centre line y + box / 2. The glow is 15% larger
        // than the box so that it shows around it. The arrows, 44 wide and centred 40 outside the
        // box, leave a gap of 18 at each side.
        fx.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), new Vector2(0, -y - box / 2), new Vector2(box * 1.15f, box * 1.15f));
        ((RectTransform)btnStagePrev!.Transform).Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), new Vector2(-box / 2 - 40, -y - box / 2), new Vector2(44, 56));
        ((RectTransform)btnStageNext!.Transform).Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), new Vector2(box / 2 + 40, -y - box / 2), new Vector2(44, 56));
        y += box + 6;
        PlagueKit.Across(lblStageName?.Label, 16, 16, y, 30);
        y += 32;
        imgStatus?.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -y), new Vector2(230, 26));
        y += 36;
        PlagueKit.Across(grid, 12, 12, y, 100);
        y += 108;
        PlagueKit.Across(health, 16, 16, y, 14);
        y += 22;
        PlagueKit.Span(lblProgress?.Label, 0, 0.42f, 16, 6, y, 20);
        // The negative width is relative to the anchors: starting 6 in and 22 narrower, the bar
        // ends 16 from the panel's edge. The extra 3 downwards centres its 14 on the caption's 20.
        next.Place(new Vector2(0.42f, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(6, -y - 3), new Vector2(-22, 14));
        y += 30;
        PlagueKit.Across(btnInfection, 16, 16, y, 54);
        PlagueKit.Across(btnInfectionAbandon, 16, 16, y, 54);
        y += 64;
        PlagueKit.Span(repeat, 0, 0.5f, 16, 4, y, 40);
        PlagueKit.Span(highest, 0.5f, 1, 4, 16, y, 40);
    }
}

/// <summary>The soft glow behind the stage picture while an infection runs: it breathes slowly (game time).</summary>
public sealed class PlagueGlowPulse : Behaviour
{
    private Image? _image;
    private float _t;

    /// <summary>
    /// Looked up once; on an object without an image the field stays null and Update does nothing.
    /// </summary>
    protected override void Awake() => _image = GetComponent<Image>();

    protected override void Update()
    {
        if (_image is null) return;
        _t += Time.DeltaTime;
        // The sine is first mapped to 0 to 1, so the alpha moves between 0.18 and 0.32. At 2.4
        // radians a second one breath lasts about 2.6 s.
        float a = 0.18f + 0.14f * (0.5f + 0.5f * MathF.Sin(_t * 2.4f));
        var c = _image.Color;
        // Steps of 0.004 or less are not written, which spares needless colour changes. The
        // comparison is with the image's present alpha, so small steps add up until one is
        // written.
        if (MathF.Abs(c.A - a) > 0.004f) _image.Color = c.WithAlpha(a);
    }
}
