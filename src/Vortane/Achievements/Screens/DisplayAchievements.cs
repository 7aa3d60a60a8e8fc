using System.Globalization;
using Corvex;
using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game;
using Vortane.Game.UI;

namespace Vortane.Achievements;

/// <summary>
/// The achievements screen: the 770 regular achievements in four group tabs and the 63 secret ones in
/// a fifth, as one scrolled grid of tiles. For the shown group it tells the unlocked count and progress,
/// the souls, time flux, streak and zodiac slots earned, the global achievement bonus and the permanent
/// rewards unlocked. A toggle hides the unlocked tiles whose badge was already seen. The screen only
/// reads the achievement record, except for that toggle's stored choice.
/// </summary>
public sealed partial class DisplayAchievements : Behaviour
{
    public const int GroupCount = 5;
    public const int SecretGroup = 4;
    public const int RegularCount = Const.ACH_REGULAR_END;
    public const int SecretCount = Const.ACH_SECRET_END - Const.ACH_SECRET_FIRST;

    /// <summary>The screen is refreshed on every tenth frame (and at once when a group is shown).</summary>
    public const int PanelInterval = 10;

    /// <summary>The scroll bar's handle never gets smaller than this share of the bar.</summary>
    public const float MinHandleSize = 0.2f;

    public TextLabel? lblTitle, lblReward;
    public TabMenu? tabVnx, tabInf, tabEtr, tabUni, tabSecret;
    public UIPrefabBuffer? buffer;
    public ScrollRect? srtAch;
    public Scrollbar? sbrAch;
    public CorvexToggle? tglVisibility;
    public List<DisplayAchievementItem> achItems = new();
    public List<DisplayAchievementSecretItem> achSecretItems = new();
    public List<Graphic> graphicsLight = new(), graphicsMedium = new(), graphicsDark = new();
    public TextLabel? lblName, lblRewards, lblSouls, lblTF, lblStrike, lblZodiacSlots;
    public Image? imgIcon;
    /// <summary>The group's progress bar (a filled image, 0 to 1).</summary>
    public Image? sldProgress;
    public TextLabel? lblPercent, lblProgress;
    public GameObject? emptyState;
    /// <summary>The panel around the reward summary: hidden while the summary is empty.</summary>
    public GameObject? rewardsPanel;
    public Sprite? sprVnx, sprInf, sprEtr, sprUni, sprSecret;

    /// <summary>Size of the unlocked list when the tile visibility was last applied.</summary>
    public int prevUnlockedAch;
    public int selectedType;
    public int maxSoulsType;
    public double maxTFType;
    public readonly float[] verticalPos = { 1f, 1f, 1f, 1f, 1f };
    public bool restoreScroll = true;
    public RectTransform? scrollTarget;

    /// <summary>Builds the tiles the first time the screen is shown (set by the builder).</summary>
    public Action<DisplayAchievements>? buildTiles;

    private bool _firstRun = true;
    private readonly bool[] _tabLocked = new bool[GroupCount];
    private readonly GameObject?[] _tabLocks = new GameObject?[GroupCount];

    private static GameData Data => GameController.data;

    // ---- the group ------------------------------------------------------------------------------

    public bool Secret => selectedType == SecretGroup;

    /// <summary>The shown group's ids: first id and end id (exclusive).</summary>
    public (int first, int end) Range => RangeOf(selectedType);

    public static (int first, int end) RangeOf(int type) => Const.ACH_RANGES.TryGetValue(type, out var r) ? r : (0, 0);

    public float IconSize => selectedType switch { 0 => 0.9f, 1 => 1.05f, 2 => 0.95f, 3 => 1.075f, 4 => 0.8f, _ => 1f };

    public string KeyName => KeyNameOf(selectedType);

    public static string KeyNameOf(int type) => type switch
    {
        0 => "MENU_VORTA",
        1 => "MENU_INFINITY",
        2 => "MENU_ETERNITY",
        3 => "MENU_ZYNTRA",
        4 => "ACH_TAB_SECRETS",
        _ => "",
    };

    public Sprite? Icon => selectedType switch { 0 => sprVnx, 1 => sprInf, 2 => sprEtr, 3 => sprUni, 4 => sprSecret, _ => null };

    /// <summary>The tab of a group (null for any other number).</summary>
    public TabMenu? TabOf(int type) => type switch { 0 => tabVnx, 1 => tabInf, 2 => tabEtr, 3 => tabUni, 4 => tabSecret, _ => null };

    /// <summary>Whether the player has reached a group's layer (the secrets are always open).</summary>
    public static bool GroupUnlocked(GameData data, int type) => type switch
    {
        1 => data.InfinityUnlocked,
        2 => data.EternityUnlocked,
        3 => data.ZyntraUnlocked,
        _ => true,
    };

    private static readonly Color LightRegular = VTExtensions.ColorFromHex("#D0FFBC");
    private static readonly Color LightSecret = VTExtensions.ColorFromHex("#E2A6DB");
    private static readonly Color MediumRegular = VTExtensions.ColorFromHex("#3A8352");
    private static readonly Color DarkRegular = VTExtensions.ColorFromHex("#254A31");
    private static readonly Color DarkSecret = VTExtensions.ColorFromHex("#3B254A");

    /// <summary>The colour of the reward summary's lines: the group's light colour.</summary>
    public string SummaryColor => Secret ? "#E2A6DB" : "#D0FFBC";

    // ---- the reward summary's tables ------------------------------------------------------------

    /// <summary>The zodiac-rarity rewards, the highest first: only the highest one unlocked is listed.</summary>
    public static readonly int[] ZodiacRarityRewards = { 749, 674, 481 };
    public static readonly (int id, string key)[] GradeUnlocks = { (689, "RANK"), (702, "TIER"), (723, "TETR"), (733, "PENT") };
    public static readonly (int id, string key)[] UpgradeUnlocks = { (700, "ALPHA"), (710, "BETA"), (717, "GAMMA"), (737, "DELTA") };

    private static readonly int[][] RewardIds =
    {
        new[] { 9, 14, 19, 20, 26, 27, 28 },
        new[] { 34, 35, 38, 43 },
        new[] { 84, 128, 139, 160 },
        new[]
        {
            172, 191, 192, 202, 206, 217, 219, 225, 229, 230, 231, 232, 235, 236, 238, 246, 251, 253, 258, 264, 265, 266, 269, 319,
            440, 442, 450, 481, 575, 604, 605, 649, 668, 669, 674, 689, 697, 699, 700, 702, 704, 709, 710, 717, 723, 732, 733, 737, 749,
        },
    };

    /// <summary>The ids of the shown group whose rewards enter the summary (a new list).</summary>
    public List<int> AchRewardDisplayed => selectedType is >= 0 and < 4 ? new List<int>(RewardIds[selectedType]) : new List<int>();

    // ---- lifecycle ------------------------------------------------------------------------------

    protected override void Start()
    {
        if (!_firstRun) return;
        _firstRun = false;
        if (achItems.Count == 0 && buildTiles is not null) buildTiles(this);
        if (buffer is not null && buffer)
        {
            foreach (var tile in achItems) buffer.items[tile] = tile;
            foreach (var tile in achSecretItems) buffer.items[tile] = tile;
        }
        tglVisibility?.OnValueChanged.AddListener(OnToggleVisibility);
        if (srtAch is not null) srtAch.OnValueChanged.AddListener(_ => KeepHandleSize());
        if (tabVnx is not null && tabVnx.selected) FocusNextLockedAchievement();
        InitPanel();
    }

    protected override void OnDisable()
    {
        if (!restoreScroll) SaveScrollPosition(selectedType);
        restoreScroll = true;
    }

    protected override void Update()
    {
        var data = Data;
        UpdatePanel(false);
        UpdateTitle(data);
        if (tglVisibility is not null && tglVisibility.isOn != data.hideAchUnlocked) tglVisibility.isOn = data.hideAchUnlocked;
        UpdateBonusLine(data);
        if (data.unlockedAch.Count != prevUnlockedAch)
        {
            prevUnlockedAch = data.unlockedAch.Count;
            RefreshVisibility(data.hideAchUnlocked);
        }
        LockTab(1, !data.InfinityUnlocked);
        LockTab(2, !data.EternityUnlocked);
        LockTab(3, !data.ZyntraUnlocked);
    }

    /// <summary>The narrowest a tile gets before the grid takes a column less (two at least).</summary>
    public const float MinTileWidth = 280f;

    // As many columns as the grid's width holds tiles of at least the narrowest width.
    private void FitColumns()
    {
        if (grid is null || grid.GetComponent<FlexGridLayout>() is not { } flex) return;
        float width = grid.Rect.Width;
        int columns = Math.Max(Columns, (int)((width + TileSpacing) / (MinTileWidth + TileSpacing)));
        if (columns == flex.columns) return;
        flex.columns = columns;
        LayoutRebuilder.MarkLayoutForRebuild(grid);
    }

    protected override void LateUpdate()
    {
        FitColumns();
        if (restoreScroll)
        {
            RestoreScrollPosition(selectedType);
            restoreScroll = false;
            scrollTarget = null;
            buffer?.CheckVisibility();
        }
        KeepHandleSize();
    }

    private void OnToggleVisibility(bool state)
    {
        var data = Data;
        if (data.hideAchUnlocked == state) return;
        data.hideAchUnlocked = state;
        // The new choice shows at once.
        RefreshVisibility(state);
        buffer?.CheckVisibility();
    }

    private void KeepHandleSize()
    {
        if (sbrAch is not null && sbrAch.Size < MinHandleSize) sbrAch.Size = MinHandleSize;
    }

    // ---- the group tabs --------------------------------------------------------------------------

    /// <summary>Shows group <paramref name="type"/> (the group tabs call it when selected).</summary>
    public void Select(int type)
    {
        if (!restoreScroll) SaveScrollPosition(selectedType);
        selectedType = type;
        scrollTarget = null;
        restoreScroll = true;
        InitPanel();
    }

    /// <summary>Centres the next locked achievement of the highest layer reached, or of the one below when that is complete.</summary>
    public void FocusNextLockedAchievement()
    {
        var data = Data;
        int group = data.ZyntraUnlocked ? 3 : data.EternityUnlocked ? 2 : data.InfinityUnlocked ? 1 : 0;
        for (; group >= 0; group--)
        {
            var (first, end) = RangeOf(group);
            for (int id = first; id < end; id++)
            {
                if (data.achByte[id] == 1) continue;
                if (group != selectedType) TabOf(group)?.Select();
                scrollTarget = id < achItems.Count ? achItems[id].RectTransform : null;
                return;
            }
        }
    }

    private void LockTab(int type, bool locked)
    {
        if (_tabLocked[type] == locked) return;
        _tabLocked[type] = locked;
        var tab = TabOf(type);
        if (tab is null) return;
        tab.Lock(locked);
        if (_tabLocks[type] is { } mark && mark) mark.SetActive(locked);
        var group = tab.GetComponent<CanvasGroup>() ?? tab.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = locked ? 0.5f : 1f;
    }

    /// <summary>The lock mark shown on a group's tab while it is locked (set by the builder).</summary>
    public void SetTabLockMark(int type, GameObject mark)
    {
        _tabLocks[type] = mark;
        mark.SetActive(_tabLocked[type]);
    }

    // ---- the panel ------------------------------------------------------------------------------

    private void InitPanel()
    {
        var light = Secret ? LightSecret : LightRegular;
        var medium = Secret ? ResourcesAsset.Instance.colorAchSecretUnlocked : MediumRegular;
        var dark = Secret ? DarkSecret : DarkRegular;
        foreach (var g in graphicsLight) if (g) g.Color = light.WithAlpha(g.Color.A);
        foreach (var g in graphicsMedium) if (g) g.Color = medium.WithAlpha(g.Color.A);
        foreach (var g in graphicsDark) if (g) g.Color = dark.WithAlpha(g.Color.A);

        if (lblName is not null) lblName.Text = KeyName.Length == 0 ? "" : Localization.TranslateDefault(KeyName);
        if (imgIcon is not null)
        {
            imgIcon.Sprite = Icon;
            float s = IconSize;
            imgIcon.Transform.LocalScale = new Vector3(s, s, s);
        }

        var (first, end) = Range;
        maxSoulsType = 0;
        foreach (var (id, souls) in Const.ACH_SOULS_REWARD)
            if (id >= first && id < end) maxSoulsType += souls;
        maxTFType = 0;
        foreach (var (id, seconds) in Const.ACH_TF_REWARD)
            if (id >= first && id < end) maxTFType += seconds;
        _streakTotal = 0f;
        foreach (var (id, f) in Const.ACH_STREAK_REWARDS)
            if (id >= first && id < end) _streakTotal += f;

        RefreshVisibility(Data.hideAchUnlocked);
        _shown = default;
        UpdatePanel(true);
    }

    // What the panel shows, to write a text only when it changes.
    private struct PanelState
    {
        public bool Valid;
        public int Group, Unlocked, Souls, Slots, Count;
        public double Seconds;
        public float Streak, StreakTotal;
        public NotationEnum Notation;
    }

    private PanelState _shown;
    /// <summary>The streak rewards of the shown group, locked or not (summed when the group is shown).</summary>
    private float _streakTotal;
    private int _titleCount = -1, _titleGroup = -1;
    private BigDouble _bonus1, _bonus2;
    private int _bonusKind = -1, _bonusCount = -1;
    private NotationEnum _bonusNotation;

    /// <summary>Counts and rewards of the shown group (on every tenth frame unless <paramref name="force"/>).</summary>
    public void UpdatePanel(bool force)
    {
        if (!force && Time.FrameCount % PanelInterval != 0) return;
        var data = Data;
        var (first, end) = Range;

        int n = 0, souls = 0, slots = 0;
        double seconds = 0;
        float streak = 0f;
        foreach (int id in data.unlockedAch)
        {
            if (id < first || id >= end) continue;
            n++;
            if (Const.ACH_SOULS_REWARD.TryGetValue(id, out int s)) souls += s;
            if (Const.ACH_TF_REWARD.TryGetValue(id, out double t)) seconds += t;
            if (Const.ACH_STREAK_REWARDS.TryGetValue(id, out float f)) streak += f;
            if (Const.ACH_SLOTS_REWARD.TryGetValue(id, out var slot)) slots += slot.steps;
        }
        float streakTotal = _streakTotal;

        var notation = BigDouble.Format.Notation;
        bool live = selectedType == 3; // the Zyntra group's reward texts read live numbers
        var shown = _shown;
        bool same = shown.Valid && shown.Group == selectedType && shown.Unlocked == n && shown.Souls == souls && shown.Seconds == seconds
                    && shown.Streak == streak && shown.StreakTotal == streakTotal && shown.Slots == slots && shown.Notation == notation
                    && shown.Count == data.unlockedAch.Count;
        if (same && !live) return;
        _shown = new PanelState
        {
            Valid = true, Group = selectedType, Unlocked = n, Souls = souls, Seconds = seconds, Streak = streak,
            StreakTotal = streakTotal, Slots = slots, Notation = notation, Count = data.unlockedAch.Count,
        };

        if (!same)
        {
            string soulsSuffix = Secret || maxSoulsType < 1 ? "" : "/" + maxSoulsType.ToString(CultureInfo.InvariantCulture);
            Set(lblSouls, Localization.TranslateDefault("ACH_SOULS", souls, soulsSuffix));

            string tfSuffix = !Secret && maxTFType > 0 ? "/" + VTExtensions.FormatTime(maxTFType) : "";
            Set(lblTF, Localization.TranslateDefault("ACH_TF", VTExtensions.FormatTime(seconds), tfSuffix));

            bool showStreak = !Secret && streak > 0f && streakTotal > 0f;
            if (showStreak) Set(lblStrike, Localization.TranslateDefault("ACH_STREAK", streak * 100f));
            ShowChip(lblStrike, showStreak);

            if (slots > 0) Set(lblZodiacSlots, Localization.TranslateDefault("ACH_ZODIAC_SLOTS", slots));
            ShowChip(lblZodiacSlots, slots > 0);

            int d = end - first;
            float ratio = d > 0 ? n / (float)d : 0f;
            if (sldProgress is not null) sldProgress.FillAmount = ProgressFill(n, d);
            Set(lblPercent, string.Format(CultureInfo.InvariantCulture, "{0:0.##}%", ratio * 100f));
            Set(lblProgress, string.Format(CultureInfo.InvariantCulture, "{0}/{1}", n, d));
        }

        // The live reward texts read figures of the running game: written again only when it ran on.
        long steps = GameController.StepCount;
        if (same && steps == _summarySteps) return;
        _summarySteps = steps;
        var summary = GetSummaryRewards(SummaryColor);
        string text = string.Join("\n", summary);
        Set(lblRewards, text);
        if (rewardsPanel is not null && rewardsPanel.ActiveSelf != (text.Length > 0)) rewardsPanel.SetActive(text.Length > 0);
    }

    private long _summarySteps = -1;

    /// <summary>A bar's fill of <paramref name="part"/> over <paramref name="whole"/>: 0 for an empty or broken whole, at most 1.</summary>
    public static float ProgressFill(double part, double whole) => BarFill.Ratio(part, whole);

    private static void Set(TextLabel? label, string text)
    {
        if (label is not null) label.SetIfChanged(text);
    }

    // The chip of a label is its parent (the caption and the value together).
    private static void ShowChip(TextLabel? label, bool show)
    {
        if (label is null) return;
        var chip = label.Transform.Parent?.GameObject ?? label.GameObject;
        if (chip.ActiveSelf != show) chip.SetActive(show);
    }

    private void UpdateTitle(GameData data)
    {
        int count = Secret ? data.CountUnlockedAchSecret : data.CountUnlockedAch;
        if (count == _titleCount && selectedType == _titleGroup) return;
        _titleCount = count;
        _titleGroup = selectedType;
        Set(lblTitle, Secret
            ? Localization.TranslateDefault("ACH_SECRET_AMOUNT", count, SecretCount)
            : Localization.TranslateDefault("ACH_AMOUNT", count, RegularCount));
    }

    private void UpdateBonusLine(GameData data)
    {
        int kind = Secret ? 0 : data.HasAchievement(200) ? 1 : data.HasAchievement(50) ? 2 : 3;
        var notation = BigDouble.Format.Notation;
        if (kind == 0)
        {
            int secrets = data.CountUnlockedAchSecret;
            if (kind == _bonusKind && secrets == _bonusCount) return;
            _bonusKind = kind;
            _bonusCount = secrets;
            Set(lblReward, Localization.TranslateDefault("ACH_SECRET_REWARD_UPGRADE", (secrets * 0.1).ToString("0.#", CultureInfo.InvariantCulture)));
            return;
        }
        var b1 = data.AchievementBonus;
        var b2 = data.AchievementBonus2;
        if (kind == _bonusKind && b1 == _bonus1 && b2 == _bonus2 && notation == _bonusNotation) return;
        _bonusKind = kind;
        _bonus1 = b1;
        _bonus2 = b2;
        _bonusNotation = notation;
        string one = Const.AchNumber(b1);
        Set(lblReward, kind switch
        {
            1 => Localization.TranslateDefault("ACH_REWARD_UPGRADE_2", one, Const.AchNumber(b2)),
            2 => Localization.TranslateDefault("ACH_REWARD_UPGRADE", one),
            _ => Localization.TranslateDefault("ACH_REWARD_BASE", one),
        });
    }

    // ---- the reward summary ---------------------------------------------------------------------

    /// <summary>The lines of the permanent rewards unlocked in the shown group, in the colour given.</summary>
    public List<string> GetSummaryRewards(string rewardColor)
    {
        var data = Data;
        var lines = new List<string>();
        int c = 0;
        foreach (int id in ZodiacRarityRewards)
            if (data.HasAchievement(id)) { c = id; break; }
        var grades = new List<(int id, string key)>();
        if (data.HasAchievement(689))
            foreach (var g in GradeUnlocks) if (data.HasAchievement(g.id)) grades.Add(g);
        var upgrades = new List<(int id, string key)>();
        if (data.HasAchievement(700))
            foreach (var u in UpgradeUnlocks) if (data.HasAchievement(u.id)) upgrades.Add(u);

        var ids = AchRewardDisplayed;
        for (int i = ids.Count - 1; i >= 0; i--)
        {
            int id = ids[i];
            if (!data.HasAchievement(id)) continue;
            if (id == 35 && data.HasAchievement(43)) continue;
            if (id == 246 && data.HasAchievement(251)) continue;
            if (id == 264 && data.HasAchievement(265)) continue;
            if (id is 481 or 674 or 749 && id != c) continue;

            string? text;
            if (id is 35 or 43)
            {
                int m = (data.HasAchievement(35) ? 2 : 1) * (data.HasAchievement(43) ? 2 : 1);
                text = "<color=" + rewardColor + ">" + Localization.TranslateDefault("INF_CHA_MULT_IP", m + "</color>");
            }
            else if (id is 689 or 702 or 723 or 733)
                text = grades.Count > 0 && grades[^1].id == id ? AutomationReward("ACH_REWARD_SUMMARY_PARTICLE_GRADES", grades, rewardColor) : null;
            else if (id is 700 or 710 or 717 or 737)
                text = upgrades.Count > 0 && upgrades[^1].id == id ? AutomationReward("ACH_REWARD_SUMMARY_PARTICLE_UPGRADES", upgrades, rewardColor) : null;
            else if (id is 246 or 251)
            {
                double v = (data.HasAchievement(246) ? 1000.0 : 1.0) * (data.HasAchievement(251) ? 1_000_000.0 : 1.0);
                text = "<color=" + rewardColor + ">" + Localization.TranslateDefault("ACH_REWD_251", v.ToDefault(9, 2, 2, 2) + "</color>");
            }
            else
            {
                var reward = data.GetAchievementReward(id, rewardColor);
                text = reward.Count > 0 ? reward[0] : null;
            }

            if (string.IsNullOrEmpty(text)) continue;
            lines.Add("- <indent=5%>" + text + "</indent>");
        }
        return lines;
    }

    private static string AutomationReward(string key, List<(int id, string key)> pairs, string rewardColor)
    {
        var names = new string[pairs.Count];
        for (int i = 0; i < pairs.Count; i++) names[i] = Localization.TranslateDefault(pairs[i].key);
        return "<color=" + rewardColor + ">" + Localization.TranslateDefault(key, string.Join(" / ", names)) + "</color>";
    }

    // ---- tile visibility ------------------------------------------------------------------------

    /// <summary>
    /// Shows the tiles of the shown group; with <paramref name="state"/> an unlocked tile shows only while
    /// its badge is unread (the secret group follows the same rule).
    /// </summary>
    public void RefreshVisibility(bool state)
    {
        var data = Data;
        var (first, end) = Range;
        var unread = data.profile.notifications;
        int shown = 0;
        for (int i = 0; i < achItems.Count; i++)
        {
            var tile = achItems[i];
            bool show = !Secret && i >= first && i < end && (!state || data.achByte[i] != 1 || unread.ContainsKey(tile.LinkId));
            if (tile.GameObject.ActiveSelf != show) tile.GameObject.SetActive(show);
            if (show) shown++;
        }
        for (int i = 0; i < achSecretItems.Count; i++)
        {
            var tile = achSecretItems[i];
            bool show = Secret && (!state || !tile.Unlocked || unread.ContainsKey(tile.LinkId));
            if (tile.GameObject.ActiveSelf != show) tile.GameObject.SetActive(show);
            if (show) shown++;
        }
        if (emptyState is not null && emptyState.ActiveSelf != (shown == 0)) emptyState.SetActive(shown == 0);
        prevUnlockedAch = data.unlockedAch.Count;
    }

    /// <summary>The number of tiles shown.</summary>
    public int VisibleTileCount
    {
        get
        {
            int n = 0;
            foreach (var t in achItems) if (t.GameObject.ActiveSelf) n++;
            foreach (var t in achSecretItems) if (t.GameObject.ActiveSelf) n++;
            return n;
        }
    }

    // ---- scroll memory --------------------------------------------------------------------------

    public void SaveScrollPosition(int type)
    {
        if (type < 0 || type >= GroupCount || srtAch is null) return;
        verticalPos[type] = srtAch.VerticalNormalizedPosition;
    }

    /// <summary>
    /// The position that shows <paramref name="target"/> with no row cut at the top edge: the top of the list when
    /// the tile shows from there, else the centred position moved up to the top of the row it would cut (or down to
    /// the next row when moving up would hide the tile below the bottom edge).
    /// </summary>
    public static float RowAlignedTarget(ScrollRect scroll, RectTransform target)
    {
        float centred = scroll.GetNormalizedTargetPosition(target).Y;
        var content = scroll.Content;
        var viewport = scroll.Viewport is { } vp && vp ? vp : scroll.RectTransform;
        if (content is null || !content) return centred;
        float viewHeight = viewport.Rect.Height;
        var contentBounds = RectTransformUtility.CalculateRelativeRectTransformBounds(content, content);
        float contentTop = contentBounds.Max.Y;
        float range = contentBounds.Size.Y - viewHeight;
        if (range <= 0.0001f) return centred;
        var tb = RectTransformUtility.CalculateRelativeRectTransformBounds(content, target);
        float targetTop = contentTop - tb.Max.Y, targetBottom = contentTop - tb.Min.Y;
        if (targetBottom <= viewHeight) return 1f;
        float offset = (1f - centred) * range;
        // The row the top edge cuts, if any, among the tile's siblings, and the row after it.
        float cutTop = float.NaN, next = float.MaxValue;
        if (target.Parent is { } grid)
        {
            for (int i = 0; i < grid.ChildCount; i++)
            {
                if (grid.GetChild(i) is not RectTransform tile || !tile.GameObject.ActiveSelf) continue;
                var b = RectTransformUtility.CalculateRelativeRectTransformBounds(content, tile);
                float top = contentTop - b.Max.Y, bottom = contentTop - b.Min.Y;
                if (top < offset - 0.5f && bottom > offset + 0.5f) cutTop = float.IsNaN(cutTop) ? top : Math.Min(cutTop, top);
                else if (top >= offset - 0.5f) next = Math.Min(next, top);
            }
        }
        float chosen = offset;
        if (!float.IsNaN(cutTop))
            chosen = targetBottom <= cutTop + viewHeight || next > targetTop ? cutTop : next;
        chosen = Math.Clamp(chosen, 0f, range);
        return 1f - chosen / range;
    }

    public void RestoreScrollPosition(int type)
    {
        if (type < 0 || type >= GroupCount || srtAch is null) return;
        srtAch.StopMovement();
        if (srtAch.Content is { } content && content) LayoutRebuilder.ForceRebuildLayoutImmediate(content);
        Canvas.ForceUpdateCanvases();
        if (scrollTarget is not null && scrollTarget) verticalPos[type] = RowAlignedTarget(srtAch, scrollTarget);
        float v = verticalPos[type];
        srtAch.VerticalNormalizedPosition = float.IsNaN(v) ? 1f : Math.Clamp(v, 0f, 1f);
        Canvas.ForceUpdateCanvases();
    }
}
