/*
 * Build creates the whole screen once in code and hands back the component; from then on Update
 * pulls the singularity data every frame and pushes it into the labels. The column index 0, 1 or 2
 * ties everything together: the same number picks the panel, scroll container, empty label, row
 * list and colours. Update first lets Arrange react to a changed size, then writes the three
 * quantities, then calls Fill for each column. Fill keeps the row objects between frames and asks
 * NewRow for another when an unlocked effect has none.
 */
using Corvex;
using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// The effects screen: three columns, the effects of the count, of the atoms (the best atoms' in green) and of the
/// multiplier, each with its quantity at the top and a row per unlocked effect, or its empty state. Side by side
/// in a wide window, one under the other in a tall one.
/// </summary>
public sealed class DisplaySingularityEffects : Behaviour
{
    public LiveText? lblSingVal, lblAtomsVal, lblSingMulVal;
    public readonly RectTransform[] columns = new RectTransform[3];
    public readonly RectTransform[] containers = new RectTransform[3];
    public readonly GameObject[] empty = new GameObject[3];
    public readonly List<LiveText>[] rows = { new(), new(), new() };
    public readonly Color[] colors = { SingularityKit.Sing.WithAlpha(0.12f), SingularityKit.Atom.WithAlpha(0.12f), SingularityKit.Mult.WithAlpha(0.12f) };
    public readonly Color[] outlines = { SingularityKit.Sing.WithAlpha(0.5f), SingularityKit.Atom.WithAlpha(0.5f), SingularityKit.Mult.WithAlpha(0.5f) };
    /// <summary>
    /// Starts at a size no window has, so the first comparison in Arrange finds a difference and
    /// the columns get placed.
    /// </summary>
    [NonSerialized] private Vector2 _arranged = new(-1, -1);

    private static SingularityData Sing => GameController.data.singularity;

    private static readonly string[] Titles = { "SING_EFFECTS_TITLE_SING", "SING_EFFECTS_TITLE_ATOMS", "SING_EFFECTS_TITLE_MULT" };

    public static DisplaySingularityEffects Build(RectTransform parent)
    {
        var root = UiFactory.Rect(parent, "Effects").Stretch();
        var s = root.GameObject.AddComponent<DisplaySingularityEffects>();
        for (int i = 0; i < 3; i++)
        {
            var col = SingularityKit.Panel(root, "Column" + i);
            s.columns[i] = col.RectTransform;
            var title = SingularityKit.Text(col.Transform, "Title", 18, i == 0 ? SingularityKit.Sing : i == 1 ? SingularityKit.Atom : SingularityKit.Mult, bold: true);
            title.Key(Titles[i]);
            SingularityKit.Band(title, 10, 26, 14);
            var val = SingularityKit.Text(col.Transform, "Value", 15, UiStyle.Ink);
            SingularityKit.Band(val, 38, 22, 14);
            if (i == 0) s.lblSingVal = val;
            else if (i == 1) s.lblAtomsVal = val;
            else s.lblSingMulVal = val;
            var holder = UiFactory.Rect(col.Transform, "Holder");
            holder.Stretch();
            holder.OffsetMin = new Vector2(4, 6);
            // The list starts 66 below the panel's top, which clears the title band (10 to 36) and
            // the value band (38 to 60).
            holder.OffsetMax = new Vector2(-4, -66);
            s.containers[i] = SingularityKit.ScrollList(holder, "List", out _, 4f);
            var e = SingularityKit.Paragraph(col.Transform, "Empty", 15, UiStyle.Muted, TextAlignment.Center);
            e.Key("SING_EFFECTS_EMPTY");
            e.Label.RectTransform.Stretch(24f);
            e.Label.RectTransform.OffsetMax = new Vector2(-24, -70);
            s.empty[i] = e.Label.GameObject;
        }
        return s;
    }

    /// <summary>
    /// Fill indexes this array with the enum's number, so it holds only while SingEffectSubtype
    /// runs from 0 without gaps or duplicates; a new member with an explicit value would shift the
    /// keys.
    /// </summary>
    private static readonly string[] SubtypeKeys = Enum.GetValues<SingEffectSubtype>().Select(t => "ENUM_SINGEFFECTSUBTYPE_" + t.ToString().ToUpperInvariant()).ToArray();

    protected override void Update()
    {
        var s = Sing;
        Arrange();
        lblSingVal?.Key("SING_EFFECTS_SING_VAL", s.singularity, SingularityKit.Zero);
        // Atoms are floored before formatting, so 12.7 atoms enter the text as 12 and a part of an
        // atom is not shown as progress.
        lblAtomsVal?.Key("SING_EFFECTS_ATOMS_VAL", BigDouble.Floor(s.atoms), SingularityKit.Two, BigDouble.Floor(GameController.data.leaderboard.maxAtoms), SingularityKit.Two);
        lblSingMulVal?.Key("SING_EFFECTS_MULT_VAL", s.singMult, SingularityKit.Four);
        Fill(0, s.singBonusesSing);
        Fill(1, s.singBonusesAtoms);
        Fill(2, s.singBonusesSingMult);
    }

    /// <summary>
    /// Rows are matched to effects by position, not by subtype, so text and colour are both
    /// rewritten on each call. With 5 rows and 3 unlocked effects the list shrinks to 4, then 3
    /// over two frames, while the loop writes the first three.
    /// </summary>
    private void Fill(int column, Dictionary<SingEffectSubtype, SingEffect> all)
    {
        var list = rows[column];
        int n = 0;
        foreach (var (_, e) in all)
            if (e is { unlocked: true }) n++;
        empty[column].Show(n == 0);
        // A surplus row goes, one a frame.
        if (list.Count > n)
        {
            var last = list[^1];
            list.RemoveAt(list.Count - 1);
            // The list holds the label, whose parent is the row's panel; destroying that parent
            // takes the outline and the label with it.
            Destroy(last.Label.Transform.Parent!.GameObject);
        }
        int i = 0;
        foreach (var (_, e) in all)
        {
            // The same test as in the count above, so i ends at n and the empty label agrees with
            // the rows.
            if (e is not { unlocked: true }) continue;
            if (i >= list.Count) list.Add(NewRow(column));
            var row = list[i++];
            bool max = e.type == SingEffectType.MaxAtoms;
            row.Label.Color = max ? new Color(0f, 1f, 0f, 1f) : Color.White;
            row.Key(SubtypeKeys[(int)e.subType], e.effect, e.subType == SingEffectSubtype.RefinePointsPow ? SingularityKit.Three : SingularityKit.Two);
        }
    }

    private LiveText NewRow(int column)
    {
        var row = SingularityKit.Panel(containers[column], "Effect", colors[column]);
        SingularityKit.Height(row, 44);
        var outline = UiStyle.Image(row.Transform, "outline", "outline", outlines[column]);
        outline.RectTransform.Stretch();
        var label = SingularityKit.Text(row.Transform, "lbl_value", 15, Color.White, bold: true);
        label.Label.RectTransform.Stretch();
        label.Label.RectTransform.OffsetMin = new Vector2(12, 0);
        label.Label.RectTransform.OffsetMax = new Vector2(-12, 0);
        return label;
    }

    /// <summary>
    /// Side by side, the width pays for four margins: both edges and two gaps. Column i starts at m
    /// + i * (w + m), so the last one ends at size.X - m. Stacked, three margins go to two gaps and
    /// the bottom edge, and the anchors span the parent's width, which makes -2 * m a reduction
    /// rather than a width.
    /// </summary>
    private void Arrange()
    {
        if (!ScreenSize.Changed(Transform, ref _arranged, out var size)) return;
        const float m = DisplaySingularity.Margin;
        bool side = size.X >= 900f;
        for (int i = 0; i < 3; i++)
        {
            if (side)
            {
                float w = (size.X - 4 * m) / 3;
                columns[i].Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(m + i * (w + m), 0), new Vector2(w, size.Y - m));
            }
            else
            {
                float h = (size.Y - 3 * m) / 3;
                columns[i].Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -i * (h + m)), new Vector2(-2 * m, h));
            }
        }
    }
}
