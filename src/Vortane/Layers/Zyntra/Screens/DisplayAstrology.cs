/*
 * Builds the astrology page of the Zyntra layer in code and keeps it in step with
 * GameController.data.zyntra by polling. DisplayAstrology.Build creates the object tree and fills
 * the component's fields; Start then connects the planet pool to the saved inventory, makes the
 * stat lines and opens the first section, and Update rewrites texts and button states from the
 * data. A zodiac moved on or off a planet passes ValidatorPlanet, and the resulting change reaches
 * OnChangePlanet, which resets the run. The factor list, the odds table and the planet slots are
 * components of their own that read the same data in their own Update. Several fields hold what
 * was last shown, starting at an impossible value so that the first pass writes.
 */
using Corvex;
using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// The astrology screen: the Zyntra level with its experience bar, the luck, the next offers and the Unite
/// bonuses; the twelve planets, each a slot for one zodiac (moving zodiacs on or off the planets asks first,
/// then restarts the Zyntra run); and below them, by a switch, the zodiac inventory, the stat totals, the
/// experience factors and the odds of each rarity.
/// </summary>
public sealed class DisplayAstrology : Behaviour, IScreenPages
{
    /// <summary>
    /// The two heights are used twice: for the stacked placement in BuildHeader, BuildPlanets and
    /// BuildSections, and for the column entries in Build. The contents are placed by fixed offsets
    /// inside them, so a new height needs those offsets checked as well.
    /// </summary>
    public const float HeaderHeight = 248f;
    public const float PlanetsHeight = 338f;

    public TextLabel? lblCurExp, lblExpToNext, lblNextZodiac, lblLuck, lblLvlCount;
    public Image? imgExpFill;
    public TextLabel[] lblBonuses = Array.Empty<TextLabel>();
    public Button? btnPlanetShop, btnLoadout, btnZodiacConfig;
    public TextLabel? lblPlanetShop;
    public RectTransform? ctnPoolPlanets, ctnStatsZodiac, ctnStatsBonus;
    public GameObject? goEmptyZodiac, goEmptyBonus;
    public readonly List<TextLabel> lblStatsZodiac = new();
    public readonly List<TextLabel> lblStatsBonus = new();
    public readonly List<DragSlotZodiacPlanet> planetSlots = new();
    public DisplayAstrologyInventory? inventory;
    public DisplayAstrologyFactors? factors;
    public DisplayAstrologyZodiacChance? chance;
    public DragItemZodiac? itemTemplate;
    public GridLayoutGroup? gridPlanets;
    /// <summary>
    /// The panel width the cells were last sized for. At -1 the first positive width differs by
    /// more than the half-unit tolerance in LateUpdate, so the cells are sized once in any case.
    /// </summary>
    private float _shownGridWidth = -1f;
    public readonly List<(Button button, Image image, TextLabel label, GameObject panel)> sections = new();

    /// <summary>The planet pool, by planet (made when the screen starts).</summary>
    public DragPool<AstroPlanetType, ZyntraZodiac> poolPlanets = new();

    /// <summary>
    /// Writers bound to the header labels. They are null until BuildHeader has made the labels,
    /// which is why Update calls them with a null check.
    /// </summary>
    private MineralsText? _curExp, _expToNext, _luck, _level;
    private readonly MineralsText?[] _bonuses = new MineralsText?[4];
    /// <summary>
    /// The label, writer, key and entry lists of one column run in parallel: index i in all four
    /// belongs to the i-th kind that BuildStatLines met in the totals. Add to them together or
    /// WriteStats pairs a value with the wrong caption.
    /// </summary>
    private readonly List<MineralsText> _statsZodiac = new(), _statsBonus = new();
    private readonly List<ZodiacStats> _zodiacKeys = new();
    private readonly List<PlanetStatType> _bonusKeys = new();
    private readonly List<string> _zodiacEntries = new(), _bonusEntries = new();
    private bool _started;
    /// <summary>
    /// Starts at -1 because ShowSection returns early when asked for the section already open; with
    /// 0 here, the call in Start would leave all four panels hidden.
    /// </summary>
    private int _section = -1;
    private string _shownOffers = "";
    /// <summary>
    /// WriteOffers' hash of an empty or missing offer list is 17, so -1 makes the first frame write
    /// the label even when there is nothing to offer.
    /// </summary>
    private int _shownOffersHash = -1;
    /// <summary>
    /// The button mask lies between 0 and 7, so -1 forces the first Update to set visibility,
    /// colour and caption of the three buttons.
    /// </summary>
    private int _shownButtons = -1;

    /// <summary>
    /// Looked up on each access instead of being kept in a field, so the screen follows
    /// GameController.data if that object is replaced.
    /// </summary>
    private static ZyntraData Z => GameController.data.zyntra;

    protected override void Start()
    {
        // The guard keeps a second call from subscribing OnChangePlanet twice and from adding a
        // second set of stat lines.
        if (_started) return;
        _started = true;
        if (ctnPoolPlanets is not null)
        {
            // The pool gets its container, item template and validator before the change handler
            // and the data are attached. OnChangePlanet resets the run, so it belongs to real
            // changes of the planets and should stay subscribed exactly once.
            poolPlanets.Create(ctnPoolPlanets, itemTemplate, ValidatorPlanet);
            poolPlanets.onChange += OnChangePlanet;
            // A function is passed, not the dictionary itself, so the pool reads the inventory
            // that is current at the moment it asks.
            poolPlanets.Initialize(() => GameController.data.zyntra.planetsInventory);
        }
        BuildStatLines();
        ShowSection(0);
        TutorialController.PlayZyntraAstro().Forget();
    }

    protected override void LateUpdate()
    {
        // Six planets a row: the cells narrow a little when the panel does (a wide window's left column).
        if (gridPlanets is null || ctnPoolPlanets is null) return;
        // A width of zero or less means there is no usable size yet, so sizing waits for a later
        // frame. The tolerance of half a unit avoids setting CellSize, and with it a new grid
        // layout, for tiny differences.
        float w = ctnPoolPlanets.Rect.Width;
        if (w <= 0f || MathF.Abs(w - _shownGridWidth) < 0.5f) return;
        _shownGridWidth = w;
        // Six cells share what five gaps leave over. With a spacing of 4, a width of 600 gives
        // (600 - 20) / 6 = 96.7, floored to 96; from 608 upward the cap of 98 holds. The 6 and the
        // 5 must agree with the ConstraintCount set in BuildPlanets.
        float cell = MathF.Min(98f, MathF.Floor((w - 5 * gridPlanets.Spacing.X) / 6f));
        // The lower limit of 80 keeps a cell wider than its 76 unit slot, so neighbouring slots do
        // not touch. The cell height is passed through unchanged.
        gridPlanets.CellSize = new Vector2(MathF.Max(80f, cell), gridPlanets.CellSize.Y);
    }

    // One line per stat kind of the totals, in the totals' order (hidden while at the kind's neutral value).
    private void BuildStatLines()
    {
        // Runs once, from Start, so the lines cover the kinds the totals hold at that moment.
        // Either container may be missing, and then its lists stay empty and WriteStats leaves its
        // loop at the first entry.
        var z = Z;
        if (ctnStatsZodiac is not null)
            foreach (var k in z.totalStats.Keys)
            {
                var line = StatLine(ctnStatsZodiac, "Stat_" + k, UiStyle.Income);
                lblStatsZodiac.Add(line);
                _statsZodiac.Add(new MineralsText(line));
                _zodiacKeys.Add(k);
                _zodiacEntries.Add(k.GetEntry());
            }
        if (ctnStatsBonus is not null)
            foreach (var k in z.totalPlanetStats.Keys)
            {
                var line = StatLine(ctnStatsBonus, "Bonus_" + k, ZyntraKit.LuckColor);
                lblStatsBonus.Add(line);
                _statsBonus.Add(new MineralsText(line));
                _bonusKeys.Add(k);
                _bonusEntries.Add(k.GetEntry());
            }
    }

    private static TextLabel StatLine(RectTransform parent, string name, Color color)
    {
        // The label sits directly in its row, and WriteStats hides the row through the label's
        // parent. Putting another object between the two would leave an empty row of 26 units in
        // the list.
        var row = UiFactory.Rect(parent, name);
        ZyntraKit.Height(row, 26f);
        var label = UiStyle.Label(row, "Text", "", 16, color, bold: true);
        label.RectTransform.Stretch();
        label.RectTransform.OffsetMin = new Vector2(8, 0);
        UiStyle.Fit(label, UiStyle.TextFloor);
        // Rows start hidden; WriteStats shows those whose value differs from the neutral one.
        row.GameObject.SetActive(false);
        return label;
    }

    protected override void Update()
    {
        var z = Z;
        // 1-3. Experience, offers, luck, level and bar.
        _curExp?.Key("UNI_ASTRO_EXP_NOW", z.expNow, NumberFormat.D(2));
        _expToNext?.Key("UNI_ASTRO_EXP_NEXT", z.expNext, NumberFormat.D(2));
        WriteOffers(z);
        _luck?.Key("UNI_ASTRO_LUCK", z.luck, NumberFormat.D(2));
        _level?.Number(z.currentLevel, NumberFormat.D(0));
        imgExpFill.SetFill((float)z.expFill);

        // 4 and 7. The buttons: loadouts, configuration, planet shop.
        bool loadout = z.PlanetLoadoutUnlocked, config = ArcanComplete(14), shop = z.PlanetShopUnlocked;
        // Packs the three states into one number so a single comparison finds any change: loadouts
        // 1, configuration 2, shop 4. Loadouts and shop without the configuration give 5. The
        // block below, with its translation lookups, then runs on a change and not every frame.
        int buttons = (loadout ? 1 : 0) | (config ? 2 : 0) | (shop ? 4 : 0);
        if (buttons != _shownButtons)
        {
            _shownButtons = buttons;
            btnLoadout.Show(loadout);
            btnZodiacConfig.Show(config);
            // The shop button stays visible while locked, greyed and with the locked caption,
            // whereas the other two are hidden until they are earned.
            btnPlanetShop.SetInteractable(shop);
            if (btnPlanetShop is not null) ((Image)btnPlanetShop.TargetGraphic!).Color = shop ? new Color(0.3f, 0.24f, 0.6f, 0.98f) : UiStyle.Disabled;
            if (lblPlanetShop is not null) lblPlanetShop.Text = Localization.TranslateDefault(shop ? "UNI_ASTRO_PLANET_SHOP" : "LBL_LOCKED_ICON");
        }

        // 5. The Unite bonuses.
        var b = z.zyntraBonuses;
        // The indexes follow the chips made in BuildHeader, whose colours are chosen by the same
        // position. Reordering one side alone would show a bonus in another one's colour.
        _bonuses[0]?.Key("UNI_ASTRO_BONUS_IP", b.IPGain, NumberFormat.NoSp(2));
        _bonuses[1]?.Key("UNI_ASTRO_BONUS_EP", b.EPGain, NumberFormat.NoSp(2));
        _bonuses[2]?.Key("UNI_ASTRO_BONUS_ETER", b.eterGain, NumberFormat.NoSp(2));
        _bonuses[3]?.Key("UNI_ASTRO_BONUS_DP", b.DPGain, NumberFormat.NoSp(2));

        // 6. The stat lines, hidden while at their neutral value.
        if (_section == 1) WriteStats(z);

        // 8. The planets show what they carry.
        poolPlanets.Refresh();
    }

    private void WriteOffers(ZyntraData z)
    {
        if (lblNextZodiac is null) return;
        var offers = z.NextZodiacs;
        // The hash takes in each offer's sign and its position, so the joined text is rebuilt on a
        // change alone. Signs numbered 3 and 5 give 17 * 31 + 3 = 530, then 530 * 31 + 5 = 16435;
        // in the reverse order the result is 16495. An empty place counts as -2.
        int hash = 17;
        if (offers is not null)
            foreach (var o in offers) hash = hash * 31 + (o is null ? -2 : (int)o.sign);
        if (hash == _shownOffersHash) return;
        _shownOffersHash = hash;
        var names = new List<string>(4);
        // Empty places are left out of the names, and a missing list gives the same empty text as
        // a list without entries, which is why both may share the hash 17.
        if (offers is not null)
            foreach (var o in offers)
                if (o is not null) names.Add(o.sign.Translate());
        _shownOffers = string.Join(", ", names);
        lblNextZodiac.Text = Localization.TranslateDefault("UNI_ASTRO_NEXT_ZODIACS", _shownOffers);
    }

    /// <summary>
    /// Walks both totals by position next to the lists from BuildStatLines. Called each frame while
    /// the totals section is open, and once by ShowSection when it opens.
    /// </summary>
    private void WriteStats(ZyntraData z)
    {
        bool any = false;
        int i = 0;
        foreach (var (k, v) in z.totalStats)
        {
            // Stops when the totals hold more kinds than there were when the lines were made,
            // instead of reading past the end of the list.
            if (i >= _statsZodiac.Count) break;
            // A line is hidden only when a default exists for its kind and the value equals it. A
            // kind without an entry in defaultStats is therefore shown whatever its value.
            bool shown = !(ZyntraData.defaultStats.TryGetValue(k, out var d) && v == d);
            var text = _statsZodiac[i];
            text.Label.Transform.Parent!.GameObject.Show(shown);
            if (shown)
            {
                any = true;
                // The stored entry saves a lookup per frame, but it is used only while the kind at
                // this position is still the one the line was made for. If the order of the totals
                // has shifted, the entry is fetched for the actual kind, so caption and value stay
                // together.
                text.Key(_zodiacKeys[i] == k ? _zodiacEntries[i] : k.GetEntry(), v, ZyntraKit.StatFormat(v));
            }
            i++;
        }
        // The note for an empty column appears exactly when the loop above showed no line; the
        // flag and the index are then reset for the planets' column.
        goEmptyZodiac.Show(!any);
        any = false;
        i = 0;
        foreach (var (k, v) in z.totalPlanetStats)
        {
            if (i >= _statsBonus.Count) break;
            bool shown = !(ZyntraData.defaultPlanetStats.TryGetValue(k, out var d) && v == d);
            var text = _statsBonus[i];
            text.Label.Transform.Parent!.GameObject.Show(shown);
            if (shown)
            {
                any = true;
                text.Key(_bonusKeys[i] == k ? _bonusEntries[i] : k.GetEntry(), v, ZyntraKit.StatFormat(v));
            }
            i++;
        }
        goEmptyBonus.Show(!any);
    }

    /// <summary>Arcana tarot challenge <paramref name="i"/> is completed (false while the tarot has no such challenge).</summary>
    public static bool ArcanComplete(int i)
    {
        // The index is a position in the suit's list. Outside the list, or where the entry is
        // null, the answer is false, so callers can ask without checking first.
        var list = GameController.data.tarot.challenges.suitArcan.challenges;
        return i >= 0 && i < list.Count && list[i] is { complete: true };
    }

    /// <summary>Arcana tarot challenge <paramref name="i"/> is being played.</summary>
    public static bool ArcanActive(int i)
    {
        var list = GameController.data.tarot.challenges.suitArcan.challenges;
        return i >= 0 && i < list.Count && list[i] is { inChallenge: true };
    }

    // ---- planets --------------------------------------------------------------------------------------

    /// <summary>Asked before every move that touches a planet: at once yes when the player chose not to be asked, else the question.</summary>
    public Task<bool> ValidatorPlanet(int? prevId, int? nextId, ZyntraZodiac value)
    {
        // The ids and the zodiac are not looked at: putting on, taking off and swapping all lead
        // to the same question. The type tested here is also the one handed to AskZodiacQuestion,
        // so hiding the question and skipping it refer to the same setting.
        if (Globals.Settings.hiddenConfirmation.Contains(DialogConfirmationType.ZyntraZodiac)) return Task.FromResult(true);
        return ShowUserConfirmationDialogAsync();
    }

    /// <summary>
    /// The question before a change of the planets (it restarts the Zyntra run): "No" (red), "Yes", and from
    /// two Unites on a first "Don't show again" that also says yes.
    /// </summary>
    public static Task<bool> ShowUserConfirmationDialogAsync()
        => ViewManager.AskZodiacQuestion(Localization.TranslateDefault("UNI_RESET_TITLE"), Localization.TranslateDefault("UNI_ASTRO_CONFIRM_ZODIAC_PLANET"),
            DialogConfirmationType.ZyntraZodiac, offerHide: Z.zyntras > 1, trashSound: false);

    /// <summary>Every change of the planets restarts the Zyntra run (the Moon's zodiac loses its quality during arcana challenge 18).</summary>
    public void OnChangePlanet(EventArgs args)
    {
        var z = Z;
        // Applies to any change of the planets while the challenge runs, not just one that moves
        // the Moon's own zodiac. The quality is written on the zodiac object itself, so it stays
        // at 1 after leaving the planet, and it is set before ClearZyntra so that the restart
        // already finds the lowered value.
        if (ArcanActive(18) && z.planetsInventory.TryGetValue(AstroPlanetType.Moon, out var moon) && moon is not null) moon.quality = 1;
        ZyntraController.ClearZyntra();
    }

    /// <summary>The zodiac-configuration dialog; applying stores a copy of the edited configuration.</summary>
    public void ShowZodiacConfig()
    {
        if (!Extension.SafeClick) return;
        MessageZodiacConfiguration.Show(Z.zodiacConfig, edited =>
        {
            // The copy keeps later edits in the dialog's object from reaching the saved
            // configuration. If cloning yields null, the old configuration stays. The data is
            // looked up here, when the player applies, and not when the dialog opens.
            if (edited.DeepClone() is { } copy) GameController.data.zyntra.zodiacConfig = copy;
        }).Forget();
    }

    // ---- lower sections -------------------------------------------------------------------------------

    /// <summary>Shows one of the lower sections: 0 zodiacs, 1 totals, 2 experience, 3 odds.</summary>
    public void ShowSection(int index)
    {
        if (index == _section) return;
        _section = index;
        // The position in the sections list is the section number, so exactly the panel at that
        // index is shown and its button tinted, and the others are hidden and muted.
        for (int i = 0; i < sections.Count; i++)
        {
            var (_, image, label, panel) = sections[i];
            bool on = i == index;
            panel.Show(on);
            image.Color = on ? Color.Lerp(UiStyle.PanelLight, ZyntraKit.Violet, 0.35f) : UiStyle.Panel;
            label.Color = on ? UiStyle.Ink : UiStyle.Muted;
        }
        // Update writes the totals only while this section is open, so the lines may be out of
        // date by now; writing them here brings them up to date as the panel appears.
        if (index == 1) WriteStats(Z);
    }

    // ---- building -------------------------------------------------------------------------------------

    /// <summary>The screen inside <paramref name="content"/> (a page of the Zyntra tab, <see cref="DisplayZyntra.PageHeight"/> high).</summary>
    public static DisplayAstrology Build(RectTransform content)
    {
        // The order of these steps matters: the art is registered before the builders ask for
        // pictures by name, the tooltip exists before the item template that takes it, and the
        // item template is set before BuildSections hands it to the inventory.
        ZyntraArt.Register();
        var root = UiFactory.Rect(content, "Astrology").Stretch();
        var screen = root.GameObject.AddComponent<DisplayAstrology>();
        var templates = UiFactory.TemplateHolder(root);
        var tooltip = TooltipZodiac.BuildTemplate(templates);
        screen.itemTemplate = DragItemZodiac.BuildTemplate(templates, tooltip);
        var header = BuildHeader(screen, root);
        var planets = BuildPlanets(screen, root);
        var (bar, body) = BuildSections(screen, root);
        // Hands the four blocks to the column layout: header and planets go to column 0 at the
        // same heights as in their own placement (6 and 262), while the bar and body start again
        // near the top of column 1. The body's 60 is the bar's 6 + 46 plus a gap of 8.
        var columns = content.GameObject.AddComponent<ZyntraColumns>();
        columns.split = 0.54f;
        columns.Add(header, 0, 6, HeaderHeight);
        columns.Add(planets, 0, HeaderHeight + 14, PlanetsHeight);
        columns.Add(bar, 1, 6, 46);
        columns.Add(body, 1, 60, 0);
        return screen;
    }

    private static RectTransform BuildHeader(DisplayAstrology s, RectTransform root)
    {
        var header = ZyntraKit.PanelImage(root, "Header", ZyntraKit.Panel);
        // Place takes the two anchors, the pivot, the position and the size. Where the anchors
        // span the parent, the size is a difference to the parent's: -20 here leaves 10 free on
        // either side.
        header.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -6), new Vector2(-20, HeaderHeight));
        var h = header.Transform;

        // The level: a ring with the number.
        var glow = UiStyle.Image(h, "Glow", "glow_soft", ZyntraKit.Exp.WithAlpha(0.25f));
        // Glow, ring, caption and number share the centre line at x = 62, so moving the level
        // means changing all four placements.
        glow.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0.5f, 0.5f), new Vector2(62, -56), new Vector2(130, 130));
        var ring = UiStyle.Image(h, "LevelRing", "ring", ZyntraKit.Exp);
        ring.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0.5f, 0.5f), new Vector2(62, -56), new Vector2(88, 88));
        var lvCaption = UiStyle.Label(h, "LevelCaption", Localization.TranslateDefault("UNI_ASTRO_LEVEL"), 13, ZyntraKit.CaptionInk, TextAlignment.Center, bold: true);
        lvCaption.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0.5f, 0.5f), new Vector2(62, -36), new Vector2(80, 16));
        s.lblLvlCount = ZyntraKit.Label(h, "Level", "1", 30, UiStyle.Ink, TextAlignment.Center, bold: true);
        s.lblLvlCount.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0.5f, 0.5f), new Vector2(62, -62), new Vector2(74, 34));
        s._level = new MineralsText(s.lblLvlCount);

        // The experience: caption, bar, and the two numbers under it.
        var expCaption = ZyntraKit.Caption(h, "ExpCaption", "UNI_ASTRO_EXP_CAPTION", 14);
        // The block begins at 124, to the right of the ring, whose edge lies at 62 + 44 = 106. A
        // width of -140 from there ends 16 short of the panel's right edge; the bar and both
        // numbers repeat the same two values.
        expCaption.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(124, -18), new Vector2(-140, 18));
        var back = UiStyle.Image(h, "ExpBar", "pill", new Color(0.03f, 0.05f, 0.1f, 0.95f));
        back.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(124, -42), new Vector2(-140, 18));
        s.imgExpFill = BarFill.Create(back.Transform, ZyntraKit.Exp);
        s.lblCurExp = ZyntraKit.Label(h, "ExpNow", "", 15, UiStyle.Ink, bold: true);
        s.lblCurExp.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(124, -66), new Vector2(-140, 20));
        s.lblExpToNext = ZyntraKit.Label(h, "ExpNext", "", 14, UiStyle.Muted);
        s.lblExpToNext.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(124, -88), new Vector2(-140, 20));
        s._curExp = new MineralsText(s.lblCurExp);
        s._expToNext = new MineralsText(s.lblExpToNext);

        // The luck and the next offers.
        var luckIcon = UiStyle.Image(h, "LuckIcon", ZyntraArt.Luck, ZyntraKit.LuckColor);
        luckIcon.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(18, -120), new Vector2(22, 22));
        s.lblLuck = ZyntraKit.Label(h, "Luck", "", 16, ZyntraKit.LuckColor, bold: true);
        // The luck ends 4 units before the 36% mark (46 - 50), and the offers start on that mark,
        // so the two texts share a row without overlapping.
        s.lblLuck.RectTransform.Place(new Vector2(0, 1), new Vector2(0.36f, 1), new Vector2(0, 1), new Vector2(46, -120), new Vector2(-50, 22));
        s._luck = new MineralsText(s.lblLuck);
        s.lblNextZodiac = ZyntraKit.Label(h, "NextZodiacs", "", 15, UiStyle.Ink);
        s.lblNextZodiac.RectTransform.Place(new Vector2(0.36f, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(0, -120), new Vector2(-16, 22));

        // The Unite bonuses, four chips.
        var chips = UiFactory.Rect(h, "Bonuses");
        chips.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -148), new Vector2(-28, 34));
        s.lblBonuses = new TextLabel[4];
        // One colour per chip, in the order in which Update writes the bonuses: IP, EP, eter, DP.
        var colors = new[] { DisplayInfinity.Gold, DisplayEternity.Violet, new Color(0.78f, 0.66f, 1f), new Color(0.45f, 0.9f, 0.75f) };
        for (int i = 0; i < 4; i++)
        {
            var chip = UiStyle.Image(chips, "Bonus" + i, "pill", colors[i].WithAlpha(0.14f));
            chip.RectTransform.Place(new Vector2(i * 0.25f, 0), new Vector2(i * 0.25f + 0.25f, 1), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-6, 0));
            var label = ZyntraKit.Label(chip.Transform, "Text", "", 14, colors[i], TextAlignment.Center, bold: true);
            label.RectTransform.Stretch(4f);
            s.lblBonuses[i] = label;
            s._bonuses[i] = new MineralsText(label);
        }

        // The buttons: the planet shop, the loadouts, the zodiac configuration.
        var row = UiFactory.Rect(h, "Buttons");
        // The buttons are measured from the bottom and the chips from the top. The chips end at
        // 148 + 34 = 182 and the buttons begin at 248 - 60 = 188, so HeaderHeight has just 6 units
        // to spare before they overlap.
        row.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 12), new Vector2(-28, 48));
        // Made with an empty caption in the disabled colour; the first Update fills in the real
        // state, since _shownButtons still differs from any mask.
        s.btnPlanetShop = ZyntraKit.IconButton(row, "PlanetShop", ZyntraArt.Shop, "", UiStyle.Disabled, out s.lblPlanetShop, out _, 16f);
        s.btnPlanetShop.RectTransform.Place(new Vector2(0, 0), new Vector2(0.4f, 1), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(-6, 0));
        s.btnPlanetShop.OnClick.AddListener(() => Globals.Controller.ShowPlanetShop());
        s.btnLoadout = ZyntraKit.IconButton(row, "Loadouts", ZyntraArt.Loadout, Localization.TranslateDefault("UNI_ASTRO_LOADOUTS"), new Color(0.16f, 0.3f, 0.42f, 0.98f), out _, out _, 16f);
        s.btnLoadout.RectTransform.Place(new Vector2(0.4f, 0), new Vector2(0.72f, 1), new Vector2(0, 0.5f), new Vector2(0, 0), new Vector2(-6, 0));
        s.btnLoadout.OnClick.AddListener(() => Globals.Controller.ShowLoadoutPlanet());
        s.btnZodiacConfig = ZyntraKit.IconButton(row, "ZodiacConfig", ZyntraArt.Config, Localization.TranslateDefault("UNI_ASTRO_CONFIG"), new Color(0.3f, 0.2f, 0.42f, 0.98f), out _, out _, 16f);
        s.btnZodiacConfig.RectTransform.Place(new Vector2(0.72f, 0), new Vector2(1, 1), new Vector2(0, 0.5f), Vector2.Zero, Vector2.Zero);
        s.btnZodiacConfig.OnClick.AddListener(s.ShowZodiacConfig);
        // Hidden from the start so that neither button can be seen or pressed before Update has
        // checked what is unlocked.
        s.btnLoadout.GameObject.SetActive(false);
        s.btnZodiacConfig.GameObject.SetActive(false);
        return header.RectTransform;
    }

    // ---- the screens its buttons open, by name (the walk over every screen) ---------------------------------

    private const string PageLoadouts = "UNI_ASTRO_LOADOUTS";
    /// <summary>
    /// One name per shop panel, with the loadouts last. ShowPage cuts the prefix off again and
    /// parses the rest as the enum name, so the prefix has to be the same in both places.
    /// </summary>
    private static readonly string[] Pages = Enum.GetValues<PlanetShopPanel>().Select(p => "UNI_PLANET_SHOP_" + p).Append(PageLoadouts).ToArray();

    IReadOnlyList<string> IScreenPages.PageNames => Pages;

    /// <summary>
    /// Opens the named screen and reports whether it is open. Locked features and unknown names
    /// give false and open nothing, so a caller can go through PageNames at any stage of the game.
    /// </summary>
    bool IScreenPages.ShowPage(string name)
    {
        var z = GameController.data.zyntra;
        if (name == PageLoadouts)
        {
            if (!z.PlanetLoadoutUnlocked) return false;
            return DisplayPlanetLoadout.Open() is not null;
        }
        // The prefix is tested before the name is sliced, because slicing a shorter name would
        // throw. "UNI_PLANET_SHOP_" has 16 characters, and what follows must parse as a
        // PlanetShopPanel.
        if (!z.PlanetShopUnlocked || !name.StartsWith("UNI_PLANET_SHOP_", StringComparison.Ordinal)
            || !Enum.TryParse<PlanetShopPanel>(name["UNI_PLANET_SHOP_".Length..], out var panel)) return false;
        var shop = DisplayPlanetShop.Open();
        // The enum's number serves as the shop's page index, so the order of the shop's pages has
        // to follow the enum.
        shop?.ShowPage((int)panel);
        return shop is not null;
    }

    /// <summary>
    /// Going back to the first page means closing whichever of the two windows lies over this
    /// screen. The pattern rules out a null reference and the second test asks the object's own
    /// bool conversion, so Close runs only if both hold.
    /// </summary>
    void IScreenPages.ShowFirstPage()
    {
        if (DisplayPlanetShop.Current is { } shop && shop) shop.Close();
        if (GameController.viewLoadoutPlanet is { } loadouts && loadouts) loadouts.Close();
    }

    private static RectTransform BuildPlanets(DisplayAstrology s, RectTransform root)
    {
        var panel = ZyntraKit.PanelImage(root, "Planets", ZyntraKit.PanelDeep);
        panel.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -(HeaderHeight + 14)), new Vector2(-20, PlanetsHeight));
        var backdrop = UiStyle.Image(panel.Transform, "Wheel", ZyntraArt.Wheel, ZyntraKit.Violet.WithAlpha(0.08f));
        backdrop.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -10), new Vector2(300, 300));
        // The wheel is a faint ring round a star: its clear corners and the clear band between are left out.
        backdrop.LeaveOutClear = true;
        backdrop.GameObject.AddComponent<ZyntraSpin>().degreesPerSecond = -2f;
        var caption = ZyntraKit.Caption(panel.Transform, "Caption", "UNI_ASTRO_PLANETS", 15);
        caption.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(16, -10), new Vector2(-32, 20));
        caption.Color = ZyntraKit.Accent;
        var hint = UiStyle.Label(panel.Transform, "Hint", Localization.TranslateDefault("UNI_ASTRO_PLANETS_HINT"), 13, UiStyle.Faint, TextAlignment.Right);
        hint.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-16, -11), new Vector2(-200, 18));
        UiStyle.Fit(hint, UiStyle.TextFloor);

        var grid = UiFactory.Rect(panel.Transform, "Slots");
        // The grid is 40 lower than the panel, 298 units, and two rows need 2 * 142 + 6 = 290. A
        // taller cell or a third row would need a larger PlanetsHeight.
        grid.Place(new Vector2(0, 0), new Vector2(1, 1), new Vector2(0.5f, 0.5f), new Vector2(0, -14), new Vector2(-20, -40));
        s.ctnPoolPlanets = grid;
        var layout = grid.GameObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(98, 142);
        layout.Spacing = new Vector2(4, 6);
        layout.ConstraintMode = GridLayoutGroup.Constraint.FixedColumnCount;
        layout.ConstraintCount = 6;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        // One slot per planet in the order of the enum's values, made here so that they are in the
        // container before Start creates the pool on it.
        foreach (var type in Enum.GetValues<AstroPlanetType>()) s.planetSlots.Add(DragSlotZodiacPlanet.Build(grid, type));
        s.gridPlanets = layout;
        return panel.RectTransform;
    }

    private static (RectTransform bar, RectTransform body) BuildSections(DisplayAstrology s, RectTransform root)
    {
        // Comes to 248 + 338 + 24 = 610: the planets panel ends at 262 + 338 = 600 and 10 stay
        // free. The body starts 54 lower, below the 46 of the bar and a gap of 8.
        float top = HeaderHeight + PlanetsHeight + 24;
        var bar = UiFactory.Rect(root, "Sections");
        bar.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -top), new Vector2(-20, 46));
        var body = UiFactory.Rect(root, "SectionBody").Stretch();
        body.OffsetMin = new Vector2(10, 8);
        body.OffsetMax = new Vector2(-10, -(top + 54));

        var keys = new[] { "UNI_ASTRO_SECTION_ZODIACS", "UNI_ASTRO_SECTION_TOTALS", "UNI_ASTRO_SECTION_EXP", "UNI_ASTRO_SECTION_ODDS" };
        // The captions in keys, these panels and the entries added to s.sections all use the
        // section number as their index; a new section needs its place in each, and the count of 4
        // and the quarter widths below adjusted.
        var panels = new GameObject[4];

        // 0: the inventory.
        s.inventory = DisplayAstrologyInventory.Build(body, s.itemTemplate!);
        panels[0] = s.inventory.GameObject;

        // 1: the totals, the zodiacs' on the left and the planets' on the right.
        var totals = ZyntraKit.PanelImage(body, "Totals", ZyntraKit.Panel);
        totals.RectTransform.Stretch();
        s.ctnStatsZodiac = TotalsColumn(totals.Transform, "Zodiac", 0f, 0.56f, "UNI_ASTRO_TOTALS_ZODIACS", "UNI_ASTRO_TOTALS_ZODIACS_EMPTY", out s.goEmptyZodiac);
        s.ctnStatsBonus = TotalsColumn(totals.Transform, "Planet", 0.56f, 1f, "UNI_ASTRO_TOTALS_PLANETS", "UNI_ASTRO_TOTALS_PLANETS_EMPTY", out s.goEmptyBonus);
        panels[1] = totals.GameObject;

        // 2: the experience factors.
        s.factors = DisplayAstrologyFactors.Build(body);
        panels[2] = s.factors.GameObject;

        // 3: the odds.
        s.chance = DisplayAstrologyZodiacChance.Build(body);
        panels[3] = s.chance.GameObject;

        for (int i = 0; i < 4; i++)
        {
            var button = UiStyle.Button(bar, "Section" + i, UiStyle.Panel);
            button.RectTransform.Place(new Vector2(i * 0.25f, 0), new Vector2(i * 0.25f + 0.25f, 1), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
            // Inner edges are pulled in by 3 on both sides, which leaves 6 between neighbours,
            // while the first and last button keep the bar's outer edges.
            button.RectTransform.OffsetMin = new Vector2(i == 0 ? 0 : 3, 0);
            button.RectTransform.OffsetMax = new Vector2(i == 3 ? 0 : -3, 0);
            var label = ZyntraKit.Label(button.Transform, "Label", Localization.TranslateDefault(keys[i]), 15, UiStyle.Muted, TextAlignment.Center, bold: true);
            label.RectTransform.Stretch(4f);
            // The copy is needed because the lambda captures the variable and a for loop has a
            // single one for all rounds. With i itself, each button would ask for section 4 once
            // the loop had ended.
            int index = i;
            button.OnClick.AddListener(() => s.ShowSection(index));
            s.sections.Add((button, (Image)button.TargetGraphic!, label, panels[i]));
            // All panels start hidden; ShowSection(0) in Start shows the first one.
            panels[i].SetActive(false);
        }
        return (bar, body);
    }

    private static RectTransform TotalsColumn(Transform parent, string name, float from, float to, string captionKey, string emptyKey, out GameObject? empty)
    {
        var column = UiFactory.Rect(parent, name);
        column.Place(new Vector2(from, 0), new Vector2(to, 1), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        // The outer edges of the totals get a margin of 12 and the inner ones 4, decided by
        // whether the column touches 0 or 1. The comparison is exact, so callers must pass
        // precisely those numbers for the outer edges.
        column.OffsetMin = new Vector2(from == 0 ? 12 : 4, 10);
        column.OffsetMax = new Vector2(to == 1 ? -12 : -4, -10);
        var caption = ZyntraKit.Caption(column, "Caption", captionKey, 14);
        caption.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(8, 0), new Vector2(-8, 20));
        var area = UiFactory.Rect(column, "Area").Stretch();
        area.OffsetMax = new Vector2(0, -26);
        var content = ZyntraKit.ScrollColumn(area, "Lines", out _, 2f);
        var note = UiStyle.Label(area, "Empty", Localization.TranslateDefault(emptyKey), 15, UiStyle.Faint, TextAlignment.Center);
        note.Wrapping = true;
        note.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(-16, 80));
        // The note lies in the same area as the list and is handed out so that WriteStats can show
        // it when the column has no visible line.
        empty = note.GameObject;
        return content;
    }
}

/// <summary>The experience factors: one line per factor that counts, its value, and the experience they give together.</summary>
public sealed class DisplayAstrologyFactors : Behaviour
{
    public RectTransform? ctnFactor;
    public TextLabel? templateFactor, lblTotal;
    public GameObject? goEmpty;
    /// <summary>
    /// Runs in parallel with _texts: the label and its writer for one row have the same index and
    /// are added and removed together.
    /// </summary>
    public readonly List<TextLabel> lblFactors = new();
    private readonly List<MineralsText> _texts = new();
    private MineralsText? _total;

    protected override void Update()
    {
        var z = GameController.data.zyntra;
        int shown = 0;
        foreach (var (type, f) in z.expFactors)
        {
            // Factors that are null or locked take no row. The rows are filled without gaps, so
            // with the first of three factors locked, the second is written to row 0 and the third
            // to row 1; a row is not tied to a factor.
            if (f is null || !f.Unlocked) continue;
            var text = Line(shown);
            text.Key(FactorKey(type), f.factor, ZyntraKit.StatFormat(f.factor));
            shown++;
        }
        // Labels past the factors shown are removed.
        for (int i = lblFactors.Count - 1; i >= shown; i--)
        {
            Destroy(lblFactors[i].Transform.Parent!.GameObject);
            lblFactors.RemoveAt(i);
            _texts.RemoveAt(i);
        }
        goEmpty.Show(shown == 0);
        _total?.Key("UNI_ASTRO_FACTORS_TOTAL", z.expNow, NumberFormat.NoSp(2));
    }

    /// <summary>
    /// The entries are worked out once per factor kind because Update needs them every frame;
    /// FactorKey falls back to a direct lookup for a value outside the enum.
    /// </summary>
    private static readonly Dictionary<ExpFactorType, string> FactorKeys = Enum.GetValues<ExpFactorType>().ToDictionary(t => t, t => t.GetEntry());

    private static string FactorKey(ExpFactorType type) => FactorKeys.TryGetValue(type, out var key) ? key : type.GetEntry();

    /// <summary>
    /// Returns the row at this index, or makes one at the end of the list. The caller counts up by
    /// one, so the index is at most the current count and a new row lands exactly at it. Build must
    /// have set ctnFactor before.
    /// </summary>
    private MineralsText Line(int index)
    {
        if (index < _texts.Count) return _texts[index];
        var row = UiFactory.Rect(ctnFactor!, "Factor" + index);
        ZyntraKit.Height(row, 28f);
        var dot = UiStyle.Image(row, "Dot", "circle", ZyntraKit.Exp);
        dot.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(6, 0), new Vector2(8, 8));
        var label = UiStyle.Label(row, "Text", "", 17, UiStyle.Ink, bold: true);
        label.RectTransform.Stretch();
        label.RectTransform.OffsetMin = new Vector2(22, 0);
        UiStyle.Fit(label, UiStyle.TextFloor);
        lblFactors.Add(label);
        var text = new MineralsText(label);
        _texts.Add(text);
        return text;
    }

    public static DisplayAstrologyFactors Build(RectTransform parent)
    {
        var panel = ZyntraKit.PanelImage(parent, "Factors", ZyntraKit.Panel);
        panel.RectTransform.Stretch();
        var screen = panel.GameObject.AddComponent<DisplayAstrologyFactors>();
        var caption = ZyntraKit.Caption(panel.Transform, "Caption", "UNI_ASTRO_FACTORS", 14);
        caption.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(20, -12), new Vector2(-40, 20));
        screen.lblTotal = ZyntraKit.Label(panel.Transform, "Total", "", 20, ZyntraKit.Exp, bold: true);
        screen.lblTotal.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(20, -36), new Vector2(-40, 28));
        screen._total = new MineralsText(screen.lblTotal);
        var area = UiFactory.Rect(panel.Transform, "Area").Stretch();
        area.OffsetMin = new Vector2(12, 10);
        // The list starts at 74, which leaves 10 below the total, whose box ends at 36 + 28 = 64.
        area.OffsetMax = new Vector2(-12, -74);
        screen.ctnFactor = ZyntraKit.ScrollColumn(area, "List", out _, 4f);
        var empty = UiStyle.Label(area, "Empty", Localization.TranslateDefault("UNI_ASTRO_FACTORS_EMPTY"), 15, UiStyle.Faint, TextAlignment.Center);
        empty.Wrapping = true;
        empty.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(-40, 90));
        screen.goEmpty = empty.GameObject;
        return screen;
    }
}

/// <summary>The odds of each rarity from Garbage to Immortal for the next zodiacs, as percentages with bars.</summary>
public sealed class DisplayAstrologyZodiacChance : Behaviour
{
    /// <summary>
    /// The row number is cast straight to the rarity, so the rows stand for the values 0 to 9.
    /// Temperate, at -1, and the rarities above Immortal have no row here.
    /// </summary>
    public const int Rows = 10;

    public readonly TextLabel[] lblChance = new TextLabel[Rows];
    public readonly Image[] imgBars = new Image[Rows];
    private readonly MineralsText?[] _texts = new MineralsText?[Rows];
    private static readonly BigDouble Hundred = 100;

    /// <summary>
    /// Starts at a value other than the luck expected from the data, so that the first frame fills
    /// the rows.
    /// </summary>
    private BigDouble _shownLuck = -1;

    protected override void Update()
    {
        // The odds follow the luck alone: they are worked out again only when it changed.
        var luck = GameController.data.zyntra.luck;
        if (luck == _shownLuck) return;
        _shownLuck = luck;
        var chances = ZyntraController.GetChance();
        for (int i = 0; i < Rows; i++)
        {
            var rarity = (ZodiacRarityType)i;
            // A rarity missing from the result counts as 0, so its row shows 0 and an empty bar
            // instead of keeping an old value.
            double c = chances.TryGetValue(rarity, out var v) ? v : 0;
            // Must come before the cap: Math.Min(1, NaN) is NaN and would reach both the text and
            // the bar.
            if (double.IsNaN(c)) c = 0;
            // Caps the chance at certainty, so 1.3 is shown as 100 with a full bar, while 0.25 is
            // shown as 25 with a quarter of the bar.
            double shown = Math.Min(1, c);
            _texts[i]?.Key("UNI_ASTRO_CHANCE_VALUE", shown * Hundred, NumberFormat.NoSp(2));
            imgBars[i].SetFill((float)shown);
        }
    }

    public static DisplayAstrologyZodiacChance Build(RectTransform parent)
    {
        var panel = ZyntraKit.PanelImage(parent, "Odds", ZyntraKit.Panel);
        panel.RectTransform.Stretch();
        var screen = panel.GameObject.AddComponent<DisplayAstrologyZodiacChance>();
        var caption = ZyntraKit.Caption(panel.Transform, "Caption", "UNI_ASTRO_ODDS", 14);
        caption.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(20, -12), new Vector2(-40, 20));
        var list = UiFactory.Rect(panel.Transform, "Rows").Stretch();
        list.OffsetMin = new Vector2(16, 12);
        list.OffsetMax = new Vector2(-16, -40);
        var column = list.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 4f;
        // The layout sets the rows' width and height, and without forced expansion they keep the
        // 34 they ask for. Ten rows with nine gaps of 4 take 376 units, and any space left over
        // stays empty.
        column.ChildControlWidth = true;
        column.ChildControlHeight = true;
        column.ChildForceExpandHeight = false;
        for (int i = 0; i < Rows; i++)
        {
            var rarity = (ZodiacRarityType)i;
            var row = UiFactory.Rect(list, "Row_" + rarity);
            ZyntraKit.Height(row, 34f);
            var swatch = UiStyle.Image(row, "Swatch", ZyntraArt.Card, ResourcesAsset.RarityColor(rarity));
            swatch.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(22, 22));
            var name = ZyntraKit.Label(row, "Name", rarity.Translate(), 16, ResourcesAsset.RarityColor(rarity), bold: true);
            // The name begins 10 to the right of the 22 wide swatch and ends on the 34% mark where
            // the bar starts; the bar runs to 80%, and the value takes the rest.
            name.RectTransform.Place(new Vector2(0, 0), new Vector2(0.34f, 1), new Vector2(0, 0.5f), new Vector2(32, 0), new Vector2(-32, 0));
            var back = UiStyle.Image(row, "Bar", "pill", new Color(0.03f, 0.04f, 0.09f, 0.95f));
            back.RectTransform.Place(new Vector2(0.34f, 0.5f), new Vector2(0.8f, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(0, 14));
            screen.imgBars[i] = BarFill.Create(back.Transform, ResourcesAsset.RarityColor(rarity));
            var value = ZyntraKit.Label(row, "Value", "", 16, UiStyle.Ink, TextAlignment.Right, bold: true);
            value.RectTransform.Place(new Vector2(0.8f, 0), new Vector2(1, 1), new Vector2(1, 0.5f), Vector2.Zero, new Vector2(-4, 0));
            screen.lblChance[i] = value;
            screen._texts[i] = new MineralsText(value);
        }
        return screen;
    }
}

/// <summary>
/// A planet's slot: it takes a zodiac only while the planet is unlocked. Its name shows in the planet's colour,
/// or "Locked" in grey with a padlock over the slot; its picture opens the planet dialog.
/// </summary>
public sealed class DragSlotZodiacPlanet : DragSlot<AstroPlanetType, ZyntraZodiac>
{
    public AstroPlanetType type;
    public Button? btnPlanet;
    public TextLabel? lblName;
    /// <summary>
    /// Contrary to its name, ctnPlanetUnlocked is the padlock over the slot and is visible while
    /// the planet is locked, as is the fog in fxPlanet.
    /// </summary>
    public GameObject? ctnPlanetUnlocked, fxPlanet;
    /// <summary>
    /// Taken from the label in Start. This has to happen before Update first paints a locked
    /// planet's name in LockedInk, or the grey would be kept as the planet's own colour.
    /// </summary>
    [NonSerialized] public Color planetColor = Color.White;
    /// <summary>
    /// The last state written, 1 for unlocked and 0 for locked; -1 makes the first Update write
    /// either one.
    /// </summary>
    [NonSerialized] private int _shown = -1;

    public static readonly Color LockedInk = UiStyle.Faint;

    public override AstroPlanetType Key => type;

    /// <summary>The planet of this slot.</summary>
    public ZyntraPlanet? Planet => GameController.data.zyntra.planets.TryGetValue(type, out var p) ? p : null;

    /// <summary>No zodiac can be dropped on a locked planet.</summary>
    public override bool CanSlot(ZyntraZodiac item) => Planet is { unlocked: true };

    public override void Initialize() => DragSlotZodiac.Fit(Item, RectTransform);

    protected override void Start()
    {
        base.Start();
        if (lblName is not null) planetColor = lblName.Color;
    }

    protected override void Update()
    {
        base.Update();
        // A planet missing from the data counts as locked, just as in CanSlot, so what the slot
        // shows and what it accepts agree.
        bool unlocked = Planet is { unlocked: true };
        int state = unlocked ? 1 : 0;
        if (state == _shown) return;
        _shown = state;
        // A locked picture takes no clicks, so the button opens the planet dialog only once the
        // planet is unlocked.
        if (btnPlanet is not null) btnPlanet.Interactable = unlocked;
        if (lblName is not null)
        {
            lblName.Text = unlocked ? type.Translate() : Localization.TranslateDefault("LBL_LOCKED");
            lblName.Color = unlocked ? planetColor : LockedInk;
        }
        ctnPlanetUnlocked.Show(!unlocked);
        fxPlanet.Show(!unlocked);
    }

    /// <summary>The planet's picture: its dialog.</summary>
    public void ShowPlanetInfo() => Globals.Controller.ShowPlanetInfo(type);

    /// <summary>A planet's cell: its picture (a button), its name and the slot under them.</summary>
    public static DragSlotZodiacPlanet Build(RectTransform grid, AstroPlanetType type)
    {
        var cell = UiFactory.Rect(grid, "Planet_" + type);
        var color = Const.GetColor(type);
        var picture = UiStyle.Button(cell, "Picture", Color.White, ZyntraArt.PlanetName(type));
        picture.Transition = SelectionTransition.ColorTint;
        picture.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -2), new Vector2(42, 42));
        ((Image)picture.TargetGraphic!).Sprite = Const.Sprite(type);
        ((Image)picture.TargetGraphic!).Type = Image.ImageType.Simple;
        var colors = picture.Colors;
        // The tint of a locked planet's picture, which appears through Interactable being false.
        // The colour set is edited in a local and then assigned back to the button.
        colors.DisabledColor = new Color(0.45f, 0.45f, 0.5f, 0.75f);
        picture.Colors = colors;
        var fx = UiStyle.Image(picture.Transform, "Fog", "circle", new Color(0.04f, 0.04f, 0.1f, 0.55f));
        fx.RectTransform.Stretch();
        var name = ZyntraKit.Label(cell, "Name", type.Translate(), 14, color, TextAlignment.Center, bold: true);
        name.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -46), new Vector2(-2, 18));

        var slot = DragSlotZodiac.Build<DragSlotZodiacPlanet>(cell, "Slot", 76f);
        // Picture, name and slot fill the cell's height of 142 closely: the picture ends at 44,
        // the name runs from 46 to 64, and the slot covers 64 to 140. Making one of them taller
        // means raising the grid's cell height too.
        slot.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 2), new Vector2(76, 76));
        // Key, Planet and CanSlot all depend on this value, so it is set here, right after the
        // slot is made and before the pool works with it.
        slot.type = type;
        slot.btnPlanet = picture;
        slot.lblName = name;
        slot.fxPlanet = fx.GameObject;
        var lockOverlay = UiStyle.Image(slot.Transform, "Locked", ZyntraArt.Lock, new Color(0.55f, 0.52f, 0.7f, 0.75f));
        lockOverlay.RectTransform.Stretch(22f);
        slot.ctnPlanetUnlocked = lockOverlay.GameObject;
        // Padlock and fog start hidden and the name starts in the planet's colour; the first
        // Update corrects all of them for a locked planet.
        lockOverlay.GameObject.SetActive(false);
        fx.GameObject.SetActive(false);
        picture.OnClick.AddListener(slot.ShowPlanetInfo);
        return slot;
    }
}
