/*
 * Builds the milestones screen once and then mirrors the player's eternity data in it. The static
 * Build of the screen stacks the bonus panel and one section per ladder, and asks
 * DisplayEternityMilestone to build each row. After that the screen's Update handles the veils,
 * the done marks and the bonuses, while each row updates its own circle, texts, line and bar from
 * its Type, Id and Count. Nothing here changes game data: both classes read
 * GameController.data.eternity and touch the interface mostly when a remembered value differs.
 */
using Corvex;
using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// The milestones screen: the six eternity bonuses of the eternities held, then the three ladders
/// (eternities, animals, completed challenge levels) as timelines, one row per milestone. The animal ladder
/// is locked until the animals open, the challenge ladder until the challenges do; a ladder whose every
/// milestone is reached shows its done mark.
/// </summary>
public sealed class DisplayEternityMilestones : Behaviour
{
    /// <summary>
    /// Room for a title and two rows of cells: the second row starts at 48 + 72 = 120 and is 64
    /// high, so it ends at 184 and leaves 12 below.
    /// </summary>
    public const float BonusHeight = 196f;
    public const float SectionHeight = 52f;
    /// <summary>
    /// Also the length of the line between two circles, so rows and timeline stretch together.
    /// </summary>
    public const float RowHeight = 100f;

    public TextLabel? lblBonusTitle;
    public readonly TextLabel[] lblBonus = new TextLabel[EternityData.BONUS_COUNT];
    /// <summary>
    /// Indexed like the ladders in Build: 0 eternities, 1 animals, 2 challenges. Slot 0 stays null,
    /// because the eternity ladder gets no veil.
    /// </summary>
    public readonly GameObject?[] goLocked = new GameObject?[3];
    public readonly GameObject?[] goDone = new GameObject?[3];
    public readonly List<DisplayEternityMilestone> rows = new();

    private readonly NumberText?[] _bonus = new NumberText?[EternityData.BONUS_COUNT];
    /// <summary>
    /// Starts at -1 so that a count of zero still differs and the title is written on the first
    /// pass.
    /// </summary>
    private BigDouble _shownEters = -1;
    private NotationEnum _shownNotation;
    private float _textTimer;

    /// <summary>Builds the screen into <paramref name="content"/>; returns the height of its content.</summary>
    public static float Build(RectTransform content)
    {
        // Adds the component to the content object, so this should run once per content.
        var screen = content.GameObject.AddComponent<DisplayEternityMilestones>();
        float y = -DisplayEternity.Margin;

        // The bonuses.
        var panel = UiStyle.Image(content, "Bonuses", "panel", UiStyle.Panel);
        panel.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, y), new Vector2(-2 * DisplayEternity.Margin, BonusHeight));
        screen.lblBonusTitle = UiStyle.Label(panel.Transform, "Title", "", 18, UiStyle.Ink, TextAlignment.Center, bold: true);
        screen.lblBonusTitle.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -12), new Vector2(-24, 26));
        for (int i = 0; i < EternityData.BONUS_COUNT; i++)
        {
            // Three cells to a row. Bonus 4 gets column 1 and row 1, so it spans the middle third
            // and its top is 120 below the panel's.
            int col = i % 3, row = i / 3;
            var cell = UiStyle.Image(panel.Transform, "Bonus" + i, "panel_small", UiStyle.PanelLight);
            cell.RectTransform.Place(new Vector2(col / 3f, 1), new Vector2((col + 1) / 3f, 1), new Vector2(0.5f, 1), new Vector2(0, -48 - row * 72), new Vector2(-16, 64));
            var caption = UiStyle.Label(cell.Transform, "Caption", Localization.TranslateDefault("ETR_MIL_BONUS_" + i), 13, UiStyle.Muted, TextAlignment.Center, bold: true);
            caption.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -8), new Vector2(-8, 18));
            var value = UiStyle.Label(cell.Transform, "Value", "×1", 20, DisplayEternity.Violet, TextAlignment.Center, bold: true);
            value.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 8), new Vector2(-8, 28));
            UiStyle.Fit(value, 13);
            screen.lblBonus[i] = value;
            // Wraps the label so that Update can hand over plain numbers; the multiplication sign
            // is given once, here.
            screen._bonus[i] = new NumberText(value, "×");
        }
        y -= BonusHeight + 12;

        // The order sets both the sequence on screen and the indices of goDone and goLocked.
        // Update addresses those by fixed numbers, so a reordering has to be repeated there.
        var ladders = new (EternityMilestoneType type, string key, int count)[]
        {
            (EternityMilestoneType.Eternity, "ETR_MIL_SECTION_ETR", EternityData.ETERNITY_MILESTONES),
            (EternityMilestoneType.Animal, "ETR_MIL_SECTION_ANL", EternityData.ANIMAL_MILESTONES),
            (EternityMilestoneType.Challenge, "ETR_MIL_SECTION_CHA", EternityData.CHALLENGE_MILESTONES),
        };
        for (int l = 0; l < ladders.Length; l++)
        {
            var (type, key, count) = ladders[l];
            var section = UiFactory.Rect(content, "Section" + l);
            // The height covers the title strip and the rows, and has to agree with the step by
            // which y is lowered at the end of the loop.
            section.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, y), new Vector2(-2 * DisplayEternity.Margin, SectionHeight + count * RowHeight));
            var title = UiStyle.Label(section, "Title", Localization.TranslateDefault(key), 18, UiStyle.Ink, bold: true);
            title.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(8, -10), new Vector2(-60, 28));
            var done = EternityArt.Image(section, "Done", EternityArt.Check, DisplayEternity.DoneGreen);
            done.RectTransform.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-10, -10), new Vector2(28, 28));
            // Hidden until Update finds the ladder complete.
            done.GameObject.SetActive(false);
            screen.goDone[l] = done.GameObject;

            var rowsRoot = UiFactory.Rect(section, "Rows");
            rowsRoot.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -SectionHeight), new Vector2(0, count * RowHeight));
            for (int i = 0; i < count; i++) screen.rows.Add(DisplayEternityMilestone.Build(rowsRoot, type, i, count));

            if (type != EternityMilestoneType.Eternity)
            {
                // A locked ladder: a veil over its rows with what opens it.
                var veil = UiStyle.Image(section, "Locked", "panel", new Color(0.03f, 0.03f, 0.08f, 0.82f), raycast: true);
                veil.RectTransform.Stretch();
                // Pulls the top of the veil down to 48 below the section's top, 4 above the first
                // row, so the ladder's title stays readable while its rows are covered.
                veil.RectTransform.OffsetMax = new Vector2(0, -SectionHeight + 4);
                var lockIcon = UiStyle.Image(veil.Transform, "Lock", "lock", UiStyle.Muted);
                lockIcon.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(40, 40));
                var why = UiStyle.Label(veil.Transform, "Why", Localization.TranslateDefault(type == EternityMilestoneType.Animal ? "ETR_MIL_ANL_LOCKED" : "ETR_MIL_CHA_LOCKED"),
                    16, UiStyle.Muted, TextAlignment.Center);
                why.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -92), new Vector2(-40, 48));
                why.Wrapping = true;
                screen.goLocked[l] = veil.GameObject;
            }
            // Moves past this section and a gap of 12. A ladder of 10 rows takes 52 + 1000 + 12 =
            // 1064.
            y -= SectionHeight + count * RowHeight + 12;
        }
        // y has gone down from zero, so its negation is the height used, including the gap after
        // the last section.
        return -y;
    }

    protected override void Update()
    {
        EternityData e = GameController.data.eternity;
        // Veils and done marks are checked each frame, before the text timer, so a ladder opens
        // without waiting for the next text pass.
        Show(goLocked[1], !e.AnimalsUnlocked);
        Show(goLocked[2], !e.ChallengesUnlocked);
        Show(goDone[0], e.eternityMilestonesAmo >= EternityData.ETERNITY_MILESTONES);
        Show(goDone[1], e.animalMilestonesAmo >= EternityData.ANIMAL_MILESTONES);
        Show(goDone[2], e.challengeMilestonesAmo >= EternityData.CHALLENGE_MILESTONES);

        _textTimer -= Time.UnscaledDeltaTime;
        if (_textTimer > 0f) return;
        _textTimer = DisplayMain.TextInterval;
        // The notation is compared too, because the same count reads differently after a change of
        // number format.
        if (e.eters != _shownEters || BigDouble.Format.Notation != _shownNotation)
        {
            _shownEters = e.eters;
            _shownNotation = BigDouble.Format.Notation;
            lblBonusTitle!.Text = Localization.TranslateDefault("ETR_MIL_BONUS_TITLE", EternityController.Num(e.eters));
        }
        // Bonuses are passed on at each text pass, whether or not the count of eternities has
        // changed.
        for (int i = 0; i < _bonus.Length; i++) _bonus[i]!.Set(e.bonus[i]);
    }

    /// <summary>
    /// Calls SetActive only when the state differs, which makes it cheap to call each frame. A null
    /// slot is ignored.
    /// </summary>
    private static void Show(GameObject? go, bool state)
    {
        if (go is not null && go.ActiveSelf != state) go.SetActive(state);
    }
}

/// <summary>
/// One milestone of a ladder, on the ladder's timeline: the circle with its threshold on the spine, the
/// name and the reward beside it (left for even rows, right for odd ones), the progress bar towards the
/// next milestone and the line down to the next row.
/// </summary>
public sealed class DisplayEternityMilestone : Behaviour
{
    public static readonly Color GreyCircle = Extension.ColorFromHex("#878787");
    public static readonly Color GreyText = Extension.ColorFromHex("#9C9C9C");
    public static readonly Color GreyLine = Extension.ColorFromHex("#5A5A5A");
    /// <summary>
    /// For the line below the last milestone reached, when the next is still open; the first row
    /// uses green instead.
    /// </summary>
    public static readonly Color YellowLine = Extension.ColorFromHex("#CFD12A");

    public EternityMilestoneType Type;
    public int Id;
    /// <summary>
    /// Number of rows in this ladder, which a row needs to know whether it is the last one.
    /// </summary>
    public int Count;

    /// <summary>
    /// imgLine stays null on the last row of a ladder, which has nothing below it to connect to.
    /// </summary>
    public Image? imgCircle, imgLine, imgFill;
    public TextLabel? lblNumber, lblBody;

    /// <summary>
    /// Two flags packed into 0 to 3, so the starting -1 makes the first Update write the texts and
    /// colours.
    /// </summary>
    private int _shownState = -1;
    /// <summary>
    /// Fill returns 0 to 1, so -1 is never a real value and the first bar position is always
    /// applied.
    /// </summary>
    private float _shownFill = -1f;

    /// <summary>
    /// Places the row by its id inside the ladder's own container, so the offset starts again at
    /// zero for each ladder.
    /// </summary>
    public static DisplayEternityMilestone Build(RectTransform rows, EternityMilestoneType type, int id, int count)
    {
        var rt = UiFactory.Rect(rows, "Milestone" + id);
        rt.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -id * DisplayEternityMilestones.RowHeight), new Vector2(0, DisplayEternityMilestones.RowHeight));
        var row = rt.GameObject.AddComponent<DisplayEternityMilestone>();
        row.Type = type;
        row.Id = id;
        row.Count = count;

        const float circle = 50f;
        const float top = 8f;
        if (id < count - 1)
        {
            row.imgLine = UiStyle.Image(rt, "Line", null, GreyLine);
            // Starts at the circle's centre, 8 + 25 = 33 below the row's top, and runs one row
            // height, which ends it at the centre of the next circle.
            row.imgLine.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -top - circle / 2), new Vector2(5, DisplayEternityMilestones.RowHeight));
        }
        row.imgCircle = UiStyle.Image(rt, "Circle", "circle", GreyCircle);
        row.imgCircle.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -top), new Vector2(circle, circle));
        // The invariant culture keeps the threshold's digits the same on each system.
        row.lblNumber = UiStyle.Label(row.imgCircle.Transform, "Number", Threshold(type, id).ToString(System.Globalization.CultureInfo.InvariantCulture),
            17, UiStyle.ButtonDarkInk, TextAlignment.Center, bold: true);
        row.lblNumber.RectTransform.Stretch();
        UiStyle.Fit(row.lblNumber, 12);

        bool left = id % 2 == 0;
        var card = UiStyle.Image(rt, "Card", "panel_small", UiStyle.Panel);
        card.RectTransform.Place(new Vector2(left ? 0 : 0.5f, 1), new Vector2(left ? 0.5f : 1, 1), new Vector2(0.5f, 1), new Vector2(0, -4), new Vector2(0, DisplayEternityMilestones.RowHeight - 10));
        // The card takes half the row, and the side facing the spine is pulled back by 35: the
        // circle's radius of 25 and a gap of 10. The vertical offsets set by Place are kept.
        card.RectTransform.OffsetMin = new Vector2(left ? 0 : circle / 2 + 10, card.RectTransform.OffsetMin.Y);
        card.RectTransform.OffsetMax = new Vector2(left ? -(circle / 2 + 10) : 0, card.RectTransform.OffsetMax.Y);
        row.lblBody = UiStyle.Label(card.Transform, "Body", "", 14, GreyText);
        row.lblBody.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -7), new Vector2(-20, 66));
        row.lblBody.Wrapping = true;
        // The body has a fixed height of 66 above the bar, so a long reward text is cut with an
        // ellipsis instead of running into it.
        row.lblBody.Overflow = TextOverflow.Ellipsis;
        var back = UiStyle.Image(card.Transform, "Bar", "pill", new Color(0.02f, 0.02f, 0.06f, 0.8f));
        back.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 8), new Vector2(-20, 9));
        row.imgFill = BarFill.Create(back.Transform, DisplayEternity.Violet, 1.5f);
        return row;
    }

    /// <summary>The threshold of milestone <paramref name="id"/> of a ladder.</summary>
    public static double Threshold(EternityMilestoneType type, int id) => type switch
    {
        EternityMilestoneType.Eternity => Const.ETR_MIL_NEED_SIGMA_ETR[id],
        EternityMilestoneType.Animal => Const.ETR_MIL_NEED_SIGMA_ANL[id],
        EternityMilestoneType.Challenge => Const.ETR_MIL_NEED_SIGMA_CHA[id],
        _ => throw new InvalidOperationException("Invalid Eternity Milestone Type"),
    };

    /// <summary>The ladder's value: the eternities, the animals owned now (the bar empties after a respec), the completed levels.</summary>
    public static double Value(EternityData e, EternityMilestoneType type) => type switch
    {
        EternityMilestoneType.Eternity => e.eters.ToDoubleNoOverflow(),
        EternityMilestoneType.Animal => e.OwnedAnimalsCount,
        EternityMilestoneType.Challenge => e.compChallenges,
        _ => throw new InvalidOperationException("Invalid Eternity Milestone Type"),
    };

    /// <summary>
    /// Reads the stored flags and does not compare Value with Threshold. A row can therefore stay
    /// marked as reached while its bar is empty, as when fewer animals are owned than before.
    /// </summary>
    public static bool Reached(EternityData e, EternityMilestoneType type, int id) => type switch
    {
        EternityMilestoneType.Eternity => e.eternityMilestones[id],
        EternityMilestoneType.Animal => e.animalMilestones[id],
        EternityMilestoneType.Challenge => e.challengeMilestones[id],
        _ => throw new InvalidOperationException("Invalid Eternity Milestone Type"),
    };

    /// <summary>The bar: (value − t) / (t2 − t) towards the next threshold; the last row is full from its threshold on.</summary>
    public static float Fill(double value, double t, double t2)
    {
        // Update passes the same threshold twice for the last row, so this case also avoids a
        // division by zero. With t and t2 both 5, a value of 5 gives 1 and a value of 4 gives 0.
        if (t2 <= t) return value >= t ? 1f : 0f;
        // Halfway gives half: value 15 between 10 and 20 is 0.5. Below t the quotient is negative
        // and is clamped to 0, so a row's bar stays empty until its own threshold is met.
        return (float)Math.Clamp((value - t) / (t2 - t), 0, 1);
    }

    private static string NameKey(EternityMilestoneType type) => type switch
    {
        EternityMilestoneType.Eternity => "ETR_MIL_NAME",
        EternityMilestoneType.Animal => "ETR_MIL_ANL_NAME",
        _ => "ETR_MIL_CHA_NAME",
    };

    private static string RewardKey(EternityMilestoneType type, int id) => type switch
    {
        EternityMilestoneType.Eternity => Const.LS_ETR_MIL_REWD(id),
        EternityMilestoneType.Animal => Const.LS_ETR_MIL_ANL_REWD(id),
        _ => Const.LS_ETR_MIL_CHA_REWD(id),
    };

    protected override void Update()
    {
        EternityData e = GameController.data.eternity;
        bool reached = Reached(e, Type, Id);
        // The bounds test comes first, because on the last row Id + 1 would point past the end of
        // the ladder.
        bool nextReached = Id + 1 < Count && Reached(e, Type, Id + 1);
        // Bit 0 stands for this milestone and bit 1 for the next, so 1 means that this is reached
        // and the next is not, and 3 that both are.
        int state = (reached ? 1 : 0) | (nextReached ? 2 : 0);
        if (state != _shownState)
        {
            _shownState = state;
            double t = Threshold(Type, Id);
            string reward = Localization.TranslateDefault(RewardKey(Type, Id));
            // Ids count from zero, so the name shows Id + 1. The reward gets its own colour
            // through a tag, which leaves the label's colour to the name.
            lblBody!.Text = Localization.TranslateDefault(NameKey(Type), Id + 1, EternityController.Num(t))
                            + "\n<color=" + (reached ? "#7CF27C" : "#39AC39") + ">" + reward + "</color>";
            lblBody.Color = reached ? Color.White : GreyText;
            imgCircle!.Color = reached ? DisplayEternity.DoneGreen : GreyCircle;
            // Grey while this milestone is open, green when the next is reached as well or this is
            // the first row, yellow otherwise. The last row has no line to colour.
            if (imgLine is not null) imgLine.Color = !reached ? GreyLine : Id == 0 || nextReached ? DisplayEternity.LineGreen : YellowLine;
        }

        double t1 = Threshold(Type, Id);
        // Capping the index makes the last row its own successor: with 10 rows, Id 9 gives min(10,
        // 9) = 9, so t2 equals t1 and Fill returns only 0 or 1.
        double t2 = Threshold(Type, Math.Min(Id + 1, Count - 1));
        float fill = Fill(Value(e, Type), t1, t2);
        // An exact comparison is enough, because unchanged inputs give the same float again. The
        // bar is checked apart from the state, since progress moves between milestones.
        if (fill != _shownFill)
        {
            _shownFill = fill;
            imgFill!.FillAmount = fill;
        }
    }
}
