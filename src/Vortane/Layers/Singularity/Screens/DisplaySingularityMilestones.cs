/*
 * Builds the milestones screen from code and keeps it in step with the game's singularity data by
 * polling. The static Build methods create the objects, add the component and store references to
 * the parts that change; no row text or state is pushed to a row afterwards. Each row knows its
 * place in a data list only by its id (and, for the first two tracks, its type), looks its
 * milestone up in its own Update and repaints when a small packed state differs from the last one
 * painted. The screen component itself writes the three counters and, each time it is enabled,
 * scrolls to the newest reached singularity milestone.
 */
using System.Collections;
using Corvex;
using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// The milestones screen: the three tracks one under the other in one scrolled list, each with its counter
/// ("reached / all"); a row per milestone: its threshold, its name, what it gives (or a padlock until the one two
/// places before it is reached), a tick or a cross; the progress milestones with their reward and their penalty.
/// </summary>
public sealed class DisplaySingularityMilestones : Behaviour
{
    public LiveText? lblSingProgress, lblAtomsProgress, lblProgressProgress;
    public GameObject? goInfoProgress;
    public ScrollRect? scroll;
    public readonly List<DisplaySingMilestoneItem> singRows = new(), atomRows = new();
    public readonly List<DisplaySingMilestoneProgressItem> progRows = new();
    /// <summary>
    /// Handle of the scroll still waiting for the end of the frame; null once it has run, so
    /// OnEnable can replace a pending one.
    /// </summary>
    [NonSerialized] private Coroutine? _scrollLater;

    private static SingularityData Sing => GameController.data.singularity;

    /// <summary>
    /// The number of rows comes from constants, while the data lists have their own length. A row
    /// whose id lies outside its list switches itself off, so the two may differ. Children are
    /// added in the order they appear on screen.
    /// </summary>
    public static DisplaySingularityMilestones Build(RectTransform parent)
    {
        var root = SingularityKit.Panel(parent, "Milestones");
        root.RectTransform.Stretch(DisplaySingularity.Margin);
        // Sets the top inset back to 0 and repeats the right one, so only the top edge loses its
        // margin.
        root.RectTransform.OffsetMax = new Vector2(-DisplaySingularity.Margin, 0);
        var s = root.GameObject.AddComponent<DisplaySingularityMilestones>();
        var content = SingularityKit.ScrollList(root.RectTransform, "List", out s.scroll, 6f);
        s.lblSingProgress = Section(content, "SING_MILESTONES_TITLE_SING", SingularityKit.Sing);
        for (int i = 0; i < SingularityData.SingMilestoneCount; i++) s.singRows.Add(DisplaySingMilestoneItem.Build(content, 0, i));
        s.lblAtomsProgress = Section(content, "SING_MILESTONES_TITLE_ATOM", SingularityKit.Atom);
        for (int i = 0; i < SingularityData.AtomsMilestoneCount; i++) s.atomRows.Add(DisplaySingMilestoneItem.Build(content, 1, i));
        s.lblProgressProgress = Section(content, "SING_MILESTONES_TITLE_PROG", UiStyle.Gold);
        var info = SingularityKit.Paragraph(content, "InfoProgress", 14, UiStyle.Muted);
        info.Key("SING_MILESTONES_PROG_INFO");
        SingularityKit.Height(info.Label, 64);
        // Kept as a GameObject because Update hides the whole paragraph once enough progress
        // milestones are reached.
        s.goInfoProgress = info.Label.GameObject;
        for (int i = 0; i < SingularityData.ProgMilestoneCount; i++) s.progRows.Add(DisplaySingMilestoneProgressItem.Build(content, i));
        return s;
    }

    /// <summary>
    /// Makes a track's heading: the title takes the left 70% and its text is set here once; the
    /// counter takes the right 30% and is returned so that WriteCounters can fill it.
    /// </summary>
    private static LiveText Section(RectTransform content, string key, Color color)
    {
        var head = UiFactory.Rect(content, "Section_" + key);
        SingularityKit.Height(head, 40);
        var title = SingularityKit.Text(head, "Title", 19, color, bold: true);
        title.Key(key);
        title.Label.RectTransform.Place(new Vector2(0, 0), new Vector2(0.7f, 1), new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(-8, 0));
        var count = SingularityKit.Text(head, "Count", 17, UiStyle.Ink, TextAlignment.Right, bold: true);
        count.Label.RectTransform.Place(new Vector2(0.7f, 0), new Vector2(1, 1), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(-8, 0));
        return count;
    }

    /// <summary>
    /// Drops a scroll still pending from an earlier enable before starting a new one, and writes
    /// the counters at once, since Update refreshes them only on every tenth frame.
    /// </summary>
    protected override void OnEnable()
    {
        this.ResetCoroutine(ref _scrollLater);
        _scrollLater = StartCoroutine(ScrollLater());
        WriteCounters();
    }

    private IEnumerator ScrollLater()
    {
        // ScrollToLatest reads heights and positions of rows, which are settled only after this
        // frame's layout and after rows without a milestone have hidden themselves.
        yield return WaitForEndOfFrame.Instance;
        ScrollToLatest();
        _scrollLater = null;
    }

    /// <summary>Brings the latest reached singularity milestone into view (the top while none is reached).</summary>
    public void ScrollToLatest()
    {
        if (scroll is null || scroll.Content is null) return;
        // -1 stands for none reached. The loop keeps the highest reached index and passes over
        // gaps: with 0, 1 and 3 reached, last is 3.
        int last = -1;
        var list = Sing.singMilestonesSingularity;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is { reached: true }) last = i;
        // Ends any movement left from a drag, which would otherwise carry the list away from the
        // position set below.
        scroll.StopMovement();
        // With nothing reached, or a milestone that has no row, the list goes to its top, which is
        // position 1 (0 is the bottom).
        if (last < 0 || last >= singRows.Count)
        {
            scroll.VerticalNormalizedPosition = 1f;
            return;
        }
        var content = scroll.Content;
        var viewport = scroll.Viewport ?? (RectTransform)scroll.Transform;
        float contentH = content.Rect.Height, viewH = viewport.Rect.Height;
        // A list that fits needs no scrolling, and the return also keeps the divisor contentH -
        // viewH above zero.
        if (contentH <= viewH) return;
        var row = (RectTransform)singRows[last].Transform;
        // Positions run negative downwards and are taken at the row's middle, so half the height
        // is subtracted to reach its upper edge: a 78 high row at Y -239 starts 200 below the top.
        float rowTop = -row.AnchoredPosition.Y - row.Rect.Height / 2;
        // Puts the row at the viewport's upper edge: content 3000, view 600 and rowTop 1200 give 1
        // - 1200 / 2400 = 0.5. Rows in the last screenful give a negative value, which the clamp
        // turns into the bottom.
        scroll.VerticalNormalizedPosition = Math.Clamp(1f - rowTop / (contentH - viewH), 0f, 1f);
    }

    protected override void Update()
    {
        // Counted every frame, so the explanation goes as soon as the fourth progress milestone is
        // reached: 3 still shows it, 4 hides it.
        int p = Reached(Sing.singMilestonesProg);
        goInfoProgress.Show(p < 4);
        if (Time.FrameCount % 10 == 0) WriteCounters();
    }

    /// <summary>
    /// Each counter passes two numbers, each followed by its format. The total is the length of the
    /// data list, so a null entry counts there but not as reached.
    /// </summary>
    private void WriteCounters()
    {
        var s = Sing;
        lblSingProgress?.Key("SING_MILESTONES_COUNT", Reached(s.singMilestonesSingularity), SingularityKit.Zero, s.singMilestonesSingularity.Count, SingularityKit.Zero);
        lblAtomsProgress?.Key("SING_MILESTONES_COUNT", Reached(s.singMilestonesAtoms), SingularityKit.Zero, s.singMilestonesAtoms.Count, SingularityKit.Zero);
        lblProgressProgress?.Key("SING_MILESTONES_COUNT", Reached(s.singMilestonesProg), SingularityKit.Zero, s.singMilestonesProg.Count, SingularityKit.Zero);
    }

    private static int Reached(List<SingMilestone> list)
    {
        int n = 0;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is { reached: true }) n++;
        return n;
    }
}

/// <summary>A row of the singularity or the atoms milestones.</summary>
public sealed class DisplaySingMilestoneItem : Behaviour
{
    /// <summary>
    /// Type 1 means the atoms track and any other value the singularity track; id is the index in
    /// that track's list.
    /// </summary>
    public int type, id;
    public LiveText? lblId, lblName, lblMilestone;
    public GameObject? goCheck, goCross, goGlow;
    public Image? imgOutline, imgId;
    /// <summary>
    /// Packed states run from 0 to 3, so -1 makes the first Update paint the row.
    /// </summary>
    [NonSerialized] private int _state = -1;
    /// <summary>
    /// The threshold and reward are stored as formatted text, so a change of number notation has to
    /// repaint the row even when its state is the same.
    /// </summary>
    [NonSerialized] private NotationEnum _notation;

    /// <summary>
    /// Numbers to put into the reward texts, by milestone id. An id without an entry has its reward
    /// text translated with no argument; here only atoms milestone 3 has one.
    /// </summary>
    private static readonly Dictionary<int, BigDouble> rewdSing = new();
    private static readonly Dictionary<int, BigDouble> rewdAtom = new() { [3] = 1e300 };

    public string TypeName => type == 1 ? "ATOM" : "SING";

    public SingMilestone? Milestone
    {
        get
        {
            var s = GameController.data.singularity;
            var list = type == 1 ? s.singMilestonesAtoms : s.singMilestonesSingularity;
            // The unsigned cast lets one comparison reject both ends: an id of -1 becomes
            // 4294967295 and fails like any index past the end.
            return (uint)id < (uint)list.Count ? list[id] : null;
        }
    }

    /// <summary>
    /// Lays out a row 78 high and leaves all text, colours and the tick or cross to the first
    /// Update.
    /// </summary>
    public static DisplaySingMilestoneItem Build(RectTransform content, int type, int id)
    {
        var row = SingularityKit.Panel(content, "Milestone_" + type + "_" + id, new Color(1f, 1f, 1f, 0.04f));
        SingularityKit.Height(row, 78);
        var item = row.GameObject.AddComponent<DisplaySingMilestoneItem>();
        item.type = type;
        item.id = id;
        item.imgOutline = UiStyle.Image(row.Transform, "Outline", "outline", Color.White);
        item.imgOutline.RectTransform.Stretch();
        item.goGlow = UiStyle.Image(row.Transform, "Glow", "glow_soft", (type == 1 ? SingularityKit.Atom : SingularityKit.Sing).WithAlpha(0.08f)).GameObject;
        ((RectTransform)item.goGlow.Transform).Stretch();
        item.imgId = UiStyle.Image(row.Transform, "Id", "panel_small", Color.White);
        item.imgId.RectTransform.Place(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(120, -16));
        item.lblId = SingularityKit.Text(item.imgId.Transform, "lbl_id", 17, UiStyle.Ink, TextAlignment.Center, bold: true);
        // Needed for the padlock, which Update writes as a sprite tag in this label.
        item.lblId.Label.RichText = true;
        item.lblId.Label.RectTransform.Stretch(4f);
        item.lblName = SingularityKit.Text(row.Transform, "lbl_name", 16, type == 1 ? SingularityKit.Atom : SingularityKit.Sing, bold: true);
        // Starts at 140 to clear the plate, which ends at 8 + 120 = 128. The width is 190 less
        // than the row, which leaves 50 on the right for the 30 wide tick and its inset of 10.
        item.lblName.Label.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(140, -6), new Vector2(-190, 24));
        item.lblMilestone = SingularityKit.Paragraph(row.Transform, "lbl_milestone", 14, UiStyle.Ink);
        item.lblMilestone.Label.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 1), new Vector2(0, 0.5f), new Vector2(140, -12), new Vector2(-190, -36));
        item.goCheck = UiStyle.Image(row.Transform, "Check", SingularityArt.Check, UiStyle.Income).GameObject;
        ((RectTransform)item.goCheck.Transform).Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-10, 0), new Vector2(30, 30));
        // Shares its place with the tick; Update never shows both, and a locked row has neither.
        item.goCross = UiStyle.Image(row.Transform, "Cross", SingularityArt.Cross, UiStyle.Red).GameObject;
        ((RectTransform)item.goCross.Transform).Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-10, 0), new Vector2(26, 26));
        return item;
    }

    private static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1f);

    protected override void Update()
    {
        var m = Milestone;
        // No milestone at this index: the row leaves the list, and being inactive it gets no
        // further updates.
        if (m is null)
        {
            GameObject.SetActive(false);
            return;
        }
        bool shown = m.Unlocked, reached = m.reached;
        // Bit 0 is unlocked and bit 1 is reached: unlocked but not reached gives 1, both give 3.
        int state = (shown ? 1 : 0) | (reached ? 2 : 0);
        var notation = BigDouble.Format.Notation;
        // Lookups and formatting below run only on a change, not for every row in every frame.
        if (state == _state && notation == _notation) return;
        _state = state;
        _notation = notation;
        goCheck.Show(reached && shown);
        goCross.Show(shown && !reached);
        // The glow follows reached alone, unlike the tick, which also needs the row to be
        // unlocked.
        goGlow.Show(reached);
        lblMilestone?.SetActive(shown);
        bool atom = type == 1;
        if (shown)
        {
            string v = SingularityController.MilestoneValue(m.type, m.id).ToDefault(9, 2, 2, 2);
            lblName?.Plain(Localization.TranslateDefault("SING_MILESTONES_NAME_" + TypeName + "_" + id));
            lblId?.Plain(v);
            // The first singularity milestone has a sentence of its own without a number; the
            // others share one sentence per track, filled with the threshold.
            string text = id == 0 && !atom
                ? Localization.TranslateDefault("SING_MILESTONES_DESC_" + TypeName + "_0")
                : Localization.TranslateDefault("SING_MILESTONES_DESC_" + TypeName + "_DEFAULT", v);
            string rewardKey = "SING_MILESTONES_REWD_" + TypeName + "_" + id;
            // Not every milestone needs a reward text: without the key the row shows its condition
            // only.
            if (Localization.KeyExistInDefaultTable(rewardKey))
            {
                var args = atom ? rewdAtom : rewdSing;
                string reward = args.TryGetValue(id, out var a) ? Localization.TranslateDefault(rewardKey, a.ToDefault(9, 2, 2, 2)) : Localization.TranslateDefault(rewardKey);
                text += "\n<color=#8AFCC8>" + reward + "</color>";
            }
            lblMilestone?.Plain(text);
            imgOutline.SetColor((atom ? VTExtensions.ColorFromHex("#34D573") : VTExtensions.ColorFromHex("#5AF5EF")).WithAlpha(reached ? 0.9f : 0.35f));
            imgId.SetColor(atom ? VTExtensions.ColorFromHex("#053A26") : VTExtensions.ColorFromHex("#002F4C"));
        }
        else
        {
            // The description was hidden above by SetActive(shown), so only the plate, name and
            // colours need the locked look.
            lblId?.Plain("<sprite tint=1 name=lock>");
            lblName?.Plain(Localization.TranslateDefault("LBL_LOCKED"));
            imgOutline.SetColor(Grey.WithAlpha(0.35f));
            imgId.SetColor(VTExtensions.ColorFromHex("#3C3C3C"));
        }
    }
}

/// <summary>A row of the progress milestones: its name, condition, reward and penalty.</summary>
public sealed class DisplaySingMilestoneProgressItem : Behaviour
{
    public int id;
    public LiveText? lblName, lblDesc, lblReward, lblPenalty;
    public GameObject? goReward, goPenalty, goCheck, goCross;
    public Image? imgBg, imgOutline;
    /// <summary>
    /// Updates compare with 0 or 1, so -1 forces a repaint; OnEnable sets it back to -1.
    /// </summary>
    [NonSerialized] private int _state = -1;

    /// <summary>
    /// These three tables give the number to insert into the condition, reward and penalty texts,
    /// by milestone id; ids that are missing have texts without a number.
    /// </summary>
    private static readonly Dictionary<int, BigDouble> descArg = new() { [3] = 40, [4] = 250000, [7] = 1e12 };
    private static readonly Dictionary<int, BigDouble> rewdArg = new() { [5] = 1000, [6] = 1.02 };
    private static readonly Dictionary<int, BigDouble> penArg = new() { [6] = 0.02 };

    public static DisplaySingMilestoneProgressItem Build(RectTransform content, int id)
    {
        var row = SingularityKit.Panel(content, "Prog_" + id, VTExtensions.ColorFromHex("#2A2A2A"));
        SingularityKit.Height(row, 112);
        var item = row.GameObject.AddComponent<DisplaySingMilestoneProgressItem>();
        item.id = id;
        item.imgBg = row;
        item.imgOutline = UiStyle.Image(row.Transform, "Outline", "outline", VTExtensions.ColorFromHex("#656565"));
        item.imgOutline.RectTransform.Stretch();
        item.lblName = SingularityKit.Text(row.Transform, "lbl_name", 16, UiStyle.Gold, bold: true);
        item.lblName.Label.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(14, -6), new Vector2(-70, 24));
        item.lblDesc = SingularityKit.Paragraph(row.Transform, "lbl_desc", 14, UiStyle.Ink);
        item.lblDesc.Label.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(14, -30), new Vector2(-70, 38));
        item.lblReward = SingularityKit.Paragraph(row.Transform, "lbl_reward", 14, UiStyle.Income);
        item.lblReward.Label.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 0), new Vector2(14, 6), new Vector2(-70, 40));
        item.goReward = item.lblReward.Label.GameObject;
        item.lblPenalty = SingularityKit.Paragraph(row.Transform, "lbl_penalty", 14, UiStyle.Red);
        // Same rectangle as the reward above, so only one of the two may be visible; Update shows
        // the penalty until the milestone is reached and the reward afterwards.
        item.lblPenalty.Label.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 0), new Vector2(14, 6), new Vector2(-70, 40));
        item.goPenalty = item.lblPenalty.Label.GameObject;
        item.goCheck = UiStyle.Image(row.Transform, "Check", SingularityArt.Check, UiStyle.Income).GameObject;
        ((RectTransform)item.goCheck.Transform).Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-14, 0), new Vector2(30, 30));
        item.goCross = UiStyle.Image(row.Transform, "Cross", SingularityArt.Cross, UiStyle.Red).GameObject;
        ((RectTransform)item.goCross.Transform).Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-14, 0), new Vector2(26, 26));
        return item;
    }

    private static string Text(string key, Dictionary<int, BigDouble> args, int id) =>
        args.TryGetValue(id, out var a) ? Localization.TranslateDefault(key, a.ToDefault(9, 2, 2, 2)) : Localization.TranslateDefault(key);

    /// <summary>
    /// Writes all the texts once per enable, both reward and penalty, so that Update has only to
    /// switch objects and colours.
    /// </summary>
    protected override void OnEnable()
    {
        _state = -1;
        if ((uint)id >= (uint)GameController.data.singularity.singMilestonesProg.Count)
        {
            GameObject.SetActive(false);
            return;
        }
        // The id -1 is in no table, so the name is translated without an argument.
        lblName?.Plain(Text("SING_MILESTONES_NAME_PROG_" + id, descArg, -1));
        lblDesc?.Plain(Text("SING_MILESTONES_DESC_PROG_" + id, descArg, id));
        lblReward?.Plain(Text("SING_MILESTONES_REWD_PROG_" + id, rewdArg, id));
        lblPenalty?.Plain(Text("SING_MILESTONES_PENL_PROG_" + id, penArg, id));
    }

    protected override void Update()
    {
        var list = GameController.data.singularity.singMilestonesProg;
        // Guards against a list that has become shorter since OnEnable checked it.
        if ((uint)id >= (uint)list.Count) return;
        bool reached = list[id] is { reached: true };
        int state = reached ? 1 : 0;
        if (state == _state) return;
        _state = state;
        goCross.Show(!reached);
        goPenalty.Show(!reached);
        goCheck.Show(reached);
        goReward.Show(reached);
        imgBg.SetColor(VTExtensions.ColorFromHex(reached ? "#292A13" : "#2A2A2A"));
        imgOutline.SetColor(VTExtensions.ColorFromHex(reached ? "#655517" : "#656565"));
    }
}
