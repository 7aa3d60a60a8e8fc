/*
 * Builds the automation cards of the main, infinity, eternity and Zyntra pages and holds the rules
 * behind their bulk buttons and multi-select lists. Main, Infinity, Eternity and Zyntra each fill
 * a column the caller passes in; Zyntra also runs Attacks, Minerals and LaterPanels. Controls get
 * lambdas that read and write the automation settings through A, so the settings are the one
 * shared state and the controls only mirror them. A bulk button pairs a function for its caption
 * state with a click action, and the two must apply the same test. Multi-select rows add a binding
 * that refreshes the dropdown when the stored list changes.
 */
using Corvex;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// The cards of the automation tab's pages: one card per automation, shown while it is earned, with its switch, its
/// thresholds and its lists; a group of chips has its bulk button ("all on", "all off", "all 10 %", ...).
/// </summary>
internal static partial class AutomationPanels
{
    /// <summary>
    /// Read anew on every access. Lambdas should go through A rather than keep the object it
    /// returns, so that they follow GameController.data if another automation object is put there.
    /// </summary>
    private static AutomationData A => GameController.data.automation;

    /// <summary>
    /// Returns a finished string, so option lists and chip names made with it hold the wording from
    /// the moment they were built.
    /// </summary>
    private static string T(string key) => Localization.TranslateDefault(key);

    private static string T(string key, object arg) => Localization.TranslateDefault(key, arg);

    // ---- the bulk rules -------------------------------------------------------------------------------

    /// <summary>The next share of the bulk button of a share group: all off → 10 %, all 10 % → 50 %, all 50 % → 100 %, otherwise off.</summary>
    public static double NextAllShare(List<double> shares, int count)
    {
        // Looks only at entries that exist and lie below count, so an empty list passes the first
        // test and the next share is 0.1. The comparison is exact, which works because the bulk
        // click stores the very literals tested here.
        bool All(double v)
        {
            for (int i = 0; i < count && i < shares.Count; i++)
                if (shares[i] != v) return false;
            return true;
        }
        // The order gives the cycle 0 → 0.1 → 0.5 → 1 → 0. A mixed group such as 0.1 and 0.5, or
        // one at another value such as 0.3, fails the three tests and is switched off first.
        if (All(0)) return 0.1;
        if (All(0.1)) return 0.5;
        if (All(0.5)) return 1;
        return 0;
    }

    /// <summary>The share group's bulk click: every entry takes the next share (the list gets <paramref name="count"/> entries).</summary>
    public static void AllAutoBuy(Func<List<double>> get, Action<List<double>> set, int count)
    {
        // The next share is taken from the old list before anything is stored, since it depends on
        // what the group holds now.
        double v = NextAllShare(get(), count);
        // The new list is as long as the larger of count and the old length. With count = 8 and 3
        // stored entries it gets 8; a list of 10 stays at 10, and its extra entries take the share
        // too.
        var list = new List<double>(Math.Max(count, get().Count));
        for (int i = 0; i < Math.Max(count, get().Count); i++) list.Add(v);
        set(list);
        // Without the resources asset only the sound is left out; the setting has been stored by
        // then.
        if (!ResourcesAsset.HasInstance) return;
        var r = ResourcesAsset.Instance;
        if (v == 0) AudioController.PlaySound(r.audioTgl2Off);
        else AudioController.PlaySound(r.audioTgl2On, (float)v, 1f);
    }

    /// <summary>
    /// Gives the state that the next click will bring, not the present one: a group that is all off
    /// yields Ten. The arms match the exact values of NextAllShare, so a new step there needs an
    /// arm here, or it falls through to AllOff.
    /// </summary>
    private static AutomationKit.BulkState ShareState(List<double> shares, int count) => NextAllShare(shares, count) switch
    {
        0.1 => AutomationKit.BulkState.Ten,
        0.5 => AutomationKit.BulkState.Fifty,
        1 => AutomationKit.BulkState.Hundred,
        _ => AutomationKit.BulkState.AllOff,
    };

    /// <summary>The index group's bulk click: a group holding <paramref name="max"/> entries is emptied, any other becomes 0 .. max − 1.</summary>
    public static void SetIntGroup(List<int> group, int max)
    {
        // The count has to be taken before Clear, as the choice depends on it. With max = 4, a
        // group of 0 and 2 becomes 0, 1, 2, 3, and the next click empties it. The list is edited
        // in place, so callers must pass the stored list and not a copy.
        int had = group.Count;
        group.Clear();
        if (had != max) group.AddRange(AutomationData.AllIds(max));
        if (ResourcesAsset.HasInstance) ResourcesAsset.Instance.PlayAudioTgl2(group.Count > 0);
    }

    /// <summary>The flag group's bulk click: all set become all cleared, anything else all set.</summary>
    public static void SetFlagGroup(List<bool> flags)
    {
        // TrueForAll is true for an empty list, hence the count test. One cleared flag is enough
        // to make the click set the whole group: true, false becomes true, true, and a second
        // click clears both.
        bool all = flags.Count > 0 && flags.TrueForAll(f => f);
        for (int i = 0; i < flags.Count; i++) flags[i] = !all;
        if (ResourcesAsset.HasInstance) ResourcesAsset.Instance.PlayAudioTgl2(!all);
    }

    /// <summary>
    /// The caption tells what a click will do, using the same count test as SetIntGroup; if one
    /// changes, the other has to follow. Both list and max are functions, so the values of the
    /// moment are used on each call.
    /// </summary>
    private static void IntBulk(DisplayAutomation s, RectTransform card, string name, Func<List<int>> list, Func<int> max) =>
        AutomationKit.Bulk(s, card, name, () => list().Count == max() ? AutomationKit.BulkState.AllOff : AutomationKit.BulkState.AllOn,
            () => SetIntGroup(list(), max()));

    /// <summary>
    /// The same arrangement for flags: the test repeats the one in SetFlagGroup, including its
    /// treatment of an empty list, which reads AllOn.
    /// </summary>
    private static void FlagBulk(DisplayAutomation s, RectTransform card, string name, Func<List<bool>> list) =>
        AutomationKit.Bulk(s, card, name, () => list() is { Count: > 0 } l && l.TrueForAll(f => f) ? AutomationKit.BulkState.AllOff : AutomationKit.BulkState.AllOn,
            () => SetFlagGroup(list()));

    // ---- the main layer ------------------------------------------------------------------------------

    public static void Main(DisplayAutomation s, RectTransform column, Localized texts)
    {
        // The card's condition is passed as a function, so a card can appear once its automation
        // is earned without the page being rebuilt.
        var card = AutomationKit.Card(s, column, "pnlAutoBuy", "AUTO_BUY_TITLE", texts, () => A.HasAutoBuy, "AUTO_BUY_HINT");
        var grid = AutomationKit.Grid(card, "ctnAutoBuy");
        AutomationKit.Shares(s, grid, () => A.buyables, Const.VORTANE_COUNT, Const.COLORS, Const.COLORS_KEYS);
        // ShareState and AllAutoBuy must get the same list and count, or the caption would
        // announce a different step from the one the click takes. The setter replaces the list, so
        // the getter has to read A.buyables again each time.
        AutomationKit.Bulk(s, card, "btnBuyAll", () => ShareState(A.buyables, Const.VORTANE_COUNT),
            () => AllAutoBuy(() => A.buyables, l => A.buyables = l, Const.VORTANE_COUNT));

        card = AutomationKit.Card(s, column, "pnlAutoAscend", "AUTO_ASCEND_TITLE", texts, () => A.HasAutoAscend, "AUTO_ASCEND_HINT");
        grid = AutomationKit.Grid(card, "ctnAutoAsc");
        // The setting holds the indices that are switched on. They count from 0, while the number
        // passed to the label is i + 1.
        AutomationKit.Indices(s, grid, () => A.ascends, Const.VORTANE_COUNT, i => T(Const.COLORS_KEYS[i], i + 1), UiStyle.Planet);
        IntBulk(s, card, "btnAscAll", () => A.ascends, () => Const.VORTANE_COUNT);

        card = AutomationKit.Card(s, column, "pnlAutoPrestige", "AUTO_PRESTIGE_TITLE", texts, () => A.HasAutoPrestige);
        AutomationKit.Switch(s, card, "tglAutoPrestige", "AUTO_SWITCH", texts, () => A.autoPrestige, v => A.autoPrestige = v);
        // The three thresholds are told apart by their names; the first two label keys appear
        // again on the attack prestige card, where the names end in Atk.
        AutomationKit.Input(s, card, "inpPMultGain", "AUTO_PRESTIGE_MULT", texts);
        AutomationKit.Input(s, card, "inpExpGain", "AUTO_PRESTIGE_EXP", texts);
        AutomationKit.Input(s, card, "inpTimeWaitPrestige", "AUTO_PRESTIGE_TIME", texts);

        card = AutomationKit.Card(s, column, "pnlAutoPromote", "AUTO_PROMOTE_TITLE", texts, () => A.HasAutoPromote, "AUTO_PROMOTE_HINT");
        AutomationKit.Switch(s, card, "tglAutoPromote", "AUTO_SWITCH", texts, () => A.autoPromote, v => A.autoPromote = v);
        s.BuildPromotionQueue(card, texts);

        card = AutomationKit.Card(s, column, "pnlAutoSlowdown", "AUTO_SLOWDOWN_TITLE", texts, () => A.HasAutoSlowdown);
        AutomationKit.Switch(s, card, "tglAutoSlowdown", "AUTO_SWITCH", texts, () => A.autoSlowdown, v => A.autoSlowdown = v);
        AutomationKit.Input(s, card, "inpSlowDownMult", "AUTO_SLOWDOWN_MULT", texts);

        // This page asks only for HasAutoBuy, so the note goes as soon as that automation is
        // earned, whatever the state of the others.
        Locked(s, column, texts, () => !A.HasAutoBuy, "AUTO_LOCKED_MAIN");
    }

    /// <summary>A card that says what opens the page's automations while none of them is earned.</summary>
    private static void Locked(DisplayAutomation s, RectTransform column, Localized texts, Func<bool> shown, string key)
    {
        // The caller decides when the note shows. An automation whose flag is not part of the
        // caller's condition does not hide it, so think of that condition when adding a card to a
        // page.
        var card = AutomationKit.Card(s, column, "Locked", "AUTO_LOCKED_TITLE", texts, shown);
        OptionsKit.Paragraph(card, "Text", key, texts, 17f, UiStyle.Muted);
    }

    // ---- infinity ---------------------------------------------------------------------------------------

    public static void Infinity(DisplayAutomation s, RectTransform column, Localized texts)
    {
        var card = AutomationKit.Card(s, column, "pnlAutoInfinity", "AUTO_INFINITY_TITLE", texts, () => A.HasAutoInfinity);
        AutomationKit.Switch(s, card, "tglAutoInfinity", "AUTO_SWITCH", texts, () => A.autoInfinity, v => A.autoInfinity = v);
        AutomationKit.Input(s, card, "inpIPGain", "AUTO_INFINITY_IP", texts);
        AutomationKit.Input(s, card, "inpTimeWaitInf", "AUTO_INFINITY_TIME", texts);
        // A dark panel over the infinity card, added after the switch and the inputs it covers.
        // With raycast on it takes the pointer itself, so the controls beneath can't be used while
        // it shows.
        var mask = UiStyle.Image(card, "maskAutoInf", "panel", new Color(0.04f, 0.04f, 0.1f, 0.9f), raycast: true);
        // The card lays out its children in rows. Ignoring the layout keeps the mask from getting
        // a row of its own, which lets Stretch spread it over the whole card.
        mask.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        mask.RectTransform.Stretch();
        // The label starts empty because its text comes from the key registered with texts a few
        // lines below.
        var note = UiStyle.Label(mask.Transform, "Text", "", 17, UiStyle.Ink, TextAlignment.Center, bold: true);
        note.Wrapping = true;
        note.RectTransform.Stretch(20);
        texts.Add(note, "AUTO_INFINITY_MASK");
        // The mask goes away once infBroken is set; until then the card can be visible but
        // covered.
        AutomationKit.ShowWhile(s, mask.GameObject, () => !GameController.data.infBroken);

        card = AutomationKit.Card(s, column, "pnlAutoInfinityIP", "AUTO_IP_TITLE", texts, () => A.HasAutoInfinityIP, "AUTO_IP_HINT");
        AutomationKit.Switch(s, card, "tglIPAdjuster", "AUTO_SWITCH", texts, () => A.autoInfinityIP, v => A.autoInfinityIP = v);
        AutomationKit.Input(s, card, "inpIPMultGain", "AUTO_IP_MULT", texts);

        card = AutomationKit.Card(s, column, "pnlAutoInfTree", "AUTO_TREE_TITLE", texts, () => A.HasAutoInfTree, "AUTO_TREE_HINT");
        AutomationKit.Switch(s, card, "tglAutoInfUpgradeTree", "AUTO_SWITCH", texts, () => A.autoInfTree, v => A.autoInfTree = v);

        card = AutomationKit.Card(s, column, "pnlAutoGen", "AUTO_GEN_TITLE", texts, () => A.HasAutoGen);
        var grid = AutomationKit.Grid(card, "ctnAutoGen");
        // The chips and the bulk button below use the same constant, which is what lets a full set
        // of chips count as full for the button.
        AutomationKit.Indices(s, grid, () => A.generators, InfinityData.GENERATOR_COUNT, i => T("AUTO_GENERATOR", i + 1), UiStyle.Planet);
        IntBulk(s, card, "btnGenAll", () => A.generators, () => InfinityData.GENERATOR_COUNT);

        card = AutomationKit.Card(s, column, "pnlAutoStar", "AUTO_STARS_TITLE", texts, () => A.HasAutoStar);
        grid = AutomationKit.Grid(card, "tglStars", 196f);
        // Flags are kept as one bool for each position, not as a list of chosen indices, so the
        // bulk button here is FlagBulk. The translation keys count from 0, starting with
        // AUTO_STAR_0.
        AutomationKit.Flags(s, grid, () => A.stars, AutomationData.StarFlags, i => T("AUTO_STAR_" + i));
        FlagBulk(s, card, "btnStarsAll", () => A.stars);

        // The note needs every one of the page's five card flags to be false, so the first
        // automation earned here removes it.
        Locked(s, column, texts, () => !A.HasAutoInfinity && !A.HasAutoInfinityIP && !A.HasAutoInfTree && !A.HasAutoGen && !A.HasAutoStar, "AUTO_LOCKED_INFINITY");
    }

    // ---- eternity ---------------------------------------------------------------------------------------

    public static void Eternity(DisplayAutomation s, RectTransform column, Localized texts)
    {
        var card = AutomationKit.Card(s, column, "pnlAutoEternity", "AUTO_ETERNITY_TITLE", texts, () => A.HasAutoEternity);
        AutomationKit.Switch(s, card, "tglAutoEternity", "AUTO_SWITCH", texts, () => A.autoEternity, v => A.autoEternity = v);
        AutomationKit.Input(s, card, "inpEPGain", "AUTO_ETERNITY_EP", texts);
        AutomationKit.Input(s, card, "inpTimeWaitEtr", "AUTO_ETERNITY_TIME", texts);

        card = AutomationKit.Card(s, column, "pnlAutoBuyAp", "AUTO_AP_TITLE", texts, () => A.HasAutoAP);
        var grid = AutomationKit.Grid(card, "tglBuyAP", 196f);
        // The list must have an entry for each chip: FlagBulk flips the entries that exist and
        // does not add any.
        AutomationKit.Flags(s, grid, () => A.buyAP, AutomationData.ApFlags, i => T("AUTO_AP_" + i));
        FlagBulk(s, card, "btnBuyAPAll", () => A.buyAP);

        card = AutomationKit.Card(s, column, "pnlAutoBuyAnl", "AUTO_ANIMALS_TITLE", texts, () => A.HasAutoAnimals, "AUTO_ORDER_HINT");
        AutomationKit.Switch(s, card, "tglAutoBuyAnl", "AUTO_SWITCH", texts, () => A.autoAnimals, v => A.autoAnimals = v);
        AutomationKit.Switch(s, card, "tglWaitAnl", "AUTO_ANIMALS_WAIT", texts, () => A.anlWait, v => A.anlWait = v);
        // The switches are ordinary settings, but the order list is built by the screen itself.
        // The kind argument picks the animals here and the relics in Attacks.
        s.BuildOrderList(card, texts, DisplayAutoOrder.Kind.Animals);

        card = AutomationKit.Card(s, column, "pnlAutoBuyLabUp", "AUTO_LAB_TITLE", texts, () => A.HasAutoLab);
        grid = AutomationKit.Grid(card, "tglBuyLabUp", 196f);
        AutomationKit.Flags(s, grid, () => A.labUp, AutomationData.LabFlags, i => T("AUTO_LAB_" + i));
        FlagBulk(s, card, "btnBuyLabUpAll", () => A.labUp);

        card = AutomationKit.Card(s, column, "pnlAutodistRP", "AUTO_RP_TITLE", texts, () => A.HasAutoRP, "AUTO_RP_HINT");
        AutomationKit.Switch(s, card, "tglAutodistRP", "AUTO_SWITCH", texts, () => A.autoRP, v => A.autoRP = v);
        s.BuildResearchRange(card, texts);

        card = AutomationKit.Card(s, column, "pnlAutoSupernova", "AUTO_SUPERNOVA_TITLE", texts, () => A.HasAutoSupernova, "AUTO_SUPERNOVA_HINT");
        AutomationKit.Switch(s, card, "tglAutoSupernova", "AUTO_SWITCH", texts, () => A.autoSupernova, v => A.autoSupernova = v);

        card = AutomationKit.Card(s, column, "pnlAutoBuyDTP", "AUTO_DTP_TITLE", texts, () => A.HasAutoBuyDTP);
        AutomationKit.Switch(s, card, "tglAutoBuyDTP", "AUTO_SWITCH", texts, () => A.autoBuyDTP, v => A.autoBuyDTP = v);
        AutomationKit.Input(s, card, "inpBuyDTPLimit", "AUTO_DTP_LIMIT", texts);

        card = AutomationKit.Card(s, column, "pnlAutoBuyDilUp", "AUTO_DILATION_TITLE", texts, () => A.HasAutoDilationUpgrade);
        grid = AutomationKit.Grid(card, "ctnAutoDilUp");
        AutomationKit.Indices(s, grid, () => A.dilUp, EternityData.DILATION_UPGRADE_COUNT, i => "#" + (i + 1));
        // The chips are made from a constant, while the button asks for the upgrade list's count
        // at the time. The two have to be equal for the button's idea of a full group to match the
        // chips.
        IntBulk(s, card, "btnBuyDilUpAll", () => A.dilUp, () => GameController.data.eternity.dilationUpgrades.Count);

        Locked(s, column, texts, () => !A.HasAutoEternity && !A.HasAutoAP && !A.HasAutoLab && !A.HasAutoSupernova && !A.HasAutoSlowdown && !A.HasAutoBuyDTP,
            "AUTO_LOCKED_ETERNITY");
    }

    // ---- the Zyntra layer and its side systems ---------------------------------------------------------------------

    public static void Zyntra(DisplayAutomation s, RectTransform column, Localized texts)
    {
        var card = AutomationKit.Card(s, column, "pnlAutoZyntra", "AUTO_UNITE_TITLE", texts, () => A.HasAutoZyntra, "AUTO_UNITE_HINT");
        AutomationKit.Switch(s, card, "tglAutoZyntra", "AUTO_SWITCH", texts, () => A.autoZyntra, v => A.autoZyntra = v);
        AutomationKit.Switch(s, card, "tglAutoLockNewZodiac", "AUTO_UNITE_LOCK", texts, () => A.lockNewZodiac, v => A.lockNewZodiac = v);
        AutomationKit.Input(s, card, "inpUniEp", "AUTO_UNITE_EP", texts);
        AutomationKit.Input(s, card, "inpUniZodiacLvl", "AUTO_UNITE_LEVEL", texts);
        AutomationKit.Input(s, card, "inpUniAttackLevel", "AUTO_UNITE_ATTACK", texts);
        AutomationKit.Input(s, card, "inpUniGoldAfter", "AUTO_UNITE_GOLD", texts);
        // The settings hold enum values and the dropdown works with positions. Indices converts
        // one way and the cast in the last lambda the other, which is right only while option i is
        // the sign numbered i, as Signs builds it. The three lists below work alike.
        Multi(s, card, "drpUniZodiacSign", "AUTO_UNITE_SIGNS", texts, Signs(), () => A.uniZodiacSign, () => Indices(A.uniZodiacSign), l => A.uniZodiacSign = l.Select(i => (AstroSignType)i).ToList());
        Multi(s, card, "drpUniStats", "AUTO_UNITE_STATS", texts, Stats(), () => A.uniStats, () => Indices(A.uniStats), l => A.uniStats = l.Select(i => (ZodiacStats)i).ToList());
        Multi(s, card, "drpUniElements", "AUTO_UNITE_ELEMENTS", texts, Elements(), () => A.uniElements, () => Indices(A.uniElements), l => A.uniElements = l.Select(i => (AstroElementType)i).ToList());
        Multi(s, card, "drpUniSeasons", "AUTO_UNITE_SEASONS", texts, Seasons(), () => A.uniSeasons, () => Indices(A.uniSeasons), l => A.uniSeasons = l.Select(i => (AstroSeasonType)i).ToList());
        s.BuildPriorityList(card, texts);

        card = AutomationKit.Card(s, column, "pnlAutoSellZodiac", "AUTO_SELL_ZODIAC_TITLE", texts, () => A.HasAutoSellSacrificeZodiac, "AUTO_SELL_HINT");
        s.BuildSellTitle(card);
        AutomationKit.Switch(s, card, "tglAutoSellZodiac", "AUTO_SWITCH", texts, () => A.autoSellZodiac, v => A.autoSellZodiac = v);
        var sacrifice = AutomationKit.Switch(s, card, "tglAutoSellZodiacSwitch", "AUTO_SELL_SACRIFICE", texts, () => A.autoSacrificeZodiac, v => A.autoSacrificeZodiac = v);
        // Sacrificing has its own unlock, apart from the card's condition, so the switch's parent
        // row is hidden until then.
        AutomationKit.ShowWhile(s, sacrifice.Transform.Parent!.GameObject, () => GameController.data.zyntra.SacrificeUnlocked);
        Multi(s, card, "drpSellZodiacSign", "AUTO_SELL_SIGNS", texts, Signs(), () => A.sellZodiacSign, () => Indices(A.sellZodiacSign), l => A.sellZodiacSign = l.Select(i => (AstroSignType)i).ToList());
        // Rarities below 0 have no option, so they are left out of the shown selection. They stay
        // in the setting until the player changes the list.
        Multi(s, card, "drpSellZodiacRarity", "AUTO_SELL_RARITIES", texts, Rarities(), () => A.sellZodiacRarity, () => A.sellZodiacRarity.Where(r => r >= 0).Select(r => (int)r).ToList(),
            l => A.sellZodiacRarity = l.Select(i => (ZodiacRarityType)i).ToList());
        AutomationKit.Input(s, card, "inpSellZodiacQualityMin", "AUTO_SELL_QUALITY_MIN", texts);
        AutomationKit.Input(s, card, "inpSellZodiacQualityMax", "AUTO_SELL_QUALITY_MAX", texts);
        AutomationKit.Input(s, card, "inpSellZodiacLevelMin", "AUTO_SELL_LEVEL_MIN", texts);
        AutomationKit.Input(s, card, "inpSellZodiacLevelMax", "AUTO_SELL_LEVEL_MAX", texts);
        AutomationKit.Input(s, card, "inpSellZodiacRarityPlusMin", "AUTO_SELL_PLUS_MIN", texts);
        AutomationKit.Input(s, card, "inpSellZodiacRarityPlusMax", "AUTO_SELL_PLUS_MAX", texts);

        // These calls add their cards to the same column, so their order here sets the order in
        // which the cards are created, with the locked note last.
        Attacks(s, column, texts);
        Minerals(s, column, texts);
        LaterPanels(s, column, texts);

        Locked(s, column, texts, () => !A.HasAutoZyntra && !A.HasAutoSellSacrificeZodiac && !A.HasAutoBuyAttacks && !A.HasAutoAscendAttacks
            && !A.HasAutoPrestigeAttacks && !A.HasAutoBuyRelics && !A.HasAutoMinMerge && !A.HasAutoMinUpgrade && !A.HasAutoMinMagnetUpgrade, "AUTO_LOCKED_ZYNTRA");
    }

    /// <summary>The panels of the later side systems (tarot, plague, singularity, particles).</summary>
    static partial void LaterPanels(DisplayAutomation s, RectTransform column, Localized texts);

    private static void Attacks(DisplayAutomation s, RectTransform column, Localized texts)
    {
        var card = AutomationKit.Card(s, column, "pnlAutoBuyAtk", "AUTO_ORBITS_TITLE", texts, () => A.HasAutoBuyAttacks, "AUTO_ORBITS_HINT");
        var grid = AutomationKit.Grid(card, "ctnAutoBuyAtk");
        // This repeats the buy card of Main with the attack layer's own list, count and colours.
        // The grid, the caption and the click have to use the same count.
        AutomationKit.Shares(s, grid, () => A.buyablesAttacks, AttacksData.VORTANE_COUNT, Const.COLORS_ATTACKS, Const.COLORS_ATTACKS_KEYS);
        AutomationKit.Bulk(s, card, "btnBuyAllAtk", () => ShareState(A.buyablesAttacks, AttacksData.VORTANE_COUNT),
            () => AllAutoBuy(() => A.buyablesAttacks, l => A.buyablesAttacks = l, AttacksData.VORTANE_COUNT));

        card = AutomationKit.Card(s, column, "pnlAutoAscendAtk", "AUTO_ORBIT_ASCEND_TITLE", texts, () => A.HasAutoAscendAttacks);
        grid = AutomationKit.Grid(card, "ctnAutoAscAtk");
        // The name and the colour come from two arrays read at the same index, so the arrays must
        // keep the same order.
        AutomationKit.Indices(s, grid, () => A.ascendsAttacks, AttacksData.VORTANE_COUNT, i => T(Const.COLORS_ATTACKS_KEYS[i], i + 1),
            i => VTExtensions.ColorFromHex(Const.COLORS_ATTACKS[i]));
        IntBulk(s, card, "btnAscAllAtk", () => A.ascendsAttacks, () => AttacksData.VORTANE_COUNT);

        card = AutomationKit.Card(s, column, "pnlAutoPrestigeAtk", "AUTO_ATTACK_PRESTIGE_TITLE", texts, () => A.HasAutoPrestigeAttacks);
        AutomationKit.Switch(s, card, "tglAutoPrestigeAtk", "AUTO_SWITCH", texts, () => A.autoPrestigeAttacks, v => A.autoPrestigeAttacks = v);
        AutomationKit.Input(s, card, "inpPMultGainAtk", "AUTO_PRESTIGE_MULT", texts);
        AutomationKit.Input(s, card, "inpExpGainAtk", "AUTO_PRESTIGE_EXP", texts);
        AutomationKit.Input(s, card, "inpTimeWaitPrestigeAtk", "AUTO_ATTACK_PRESTIGE_TIME", texts);

        card = AutomationKit.Card(s, column, "pnlAutoBuyRelics", "AUTO_RELICS_TITLE", texts, () => A.HasAutoBuyRelics, "AUTO_ORDER_HINT");
        AutomationKit.Switch(s, card, "tglAutoBuyRelics", "AUTO_SWITCH", texts, () => A.autoBuyRelics, v => A.autoBuyRelics = v);
        s.BuildOrderList(card, texts, DisplayAutoOrder.Kind.Relics);
    }

    private static void Minerals(DisplayAutomation s, RectTransform column, Localized texts)
    {
        // The card holds two kinds of upgrade with separate unlocks, so one of them is enough to
        // show it; the loop below then hides the chips of the kind not yet earned.
        var card = AutomationKit.Card(s, column, "pnlAutoMinUp", "AUTO_MIN_UP_TITLE", texts, () => A.HasAutoMinUpgrade || A.HasAutoMinMagnetUpgrade);
        var grid = AutomationKit.Grid(card, "ctnAutoMinUp", 196f);
        int n = MineralsKeys.Upgrades.Length;
        // One chip a type; the first ten need the value-point upgrade automation, the magnet ones theirs.
        AutomationKit.Indices(s, grid, () => A.minUpgrades, n, i => T("ENUM_MINERALUPGRADETYPE_" + MineralsKeys.Upgrades[i].ToString().ToUpperInvariant()));
        // Relies on child i of the grid being the chip of type i, so it has to run after Indices
        // has made the chips and before anything else is put into the grid. Testing ChildCount as
        // well keeps GetChild in range.
        for (int i = 0; i < grid.ChildCount && i < n; i++)
        {
            // The lambda runs long after the loop, when the shared i has reached its end value, so
            // it needs its own copy of the type.
            int type = i;
            // Types 0 to 9 follow HasAutoMinUpgrade and those from 10 on HasAutoMinMagnetUpgrade,
            // so the split depends on the order of MineralsKeys.Upgrades.
            AutomationKit.ShowWhile(s, grid.GetChild(i).GameObject, () => type < 10 ? A.HasAutoMinUpgrade : A.HasAutoMinMagnetUpgrade);
        }
        // The button works on n types whether or not their chips are visible, so a click also
        // selects the types still hidden.
        IntBulk(s, card, "btnMinUpAll", () => A.minUpgrades, () => n);

        card = AutomationKit.Card(s, column, "pnlAutoMinPolish", "AUTO_MIN_POLISH_TITLE", texts, () => A.HasAutoMinPolishUpgrade);
        grid = AutomationKit.Grid(card, "ctnAutoMinPolish");
        AutomationKit.Indices(s, grid, () => A.minPolish, MineralsKeys.Weapons.Length, i => T("ENUM_POLISHUPGRADETYPE_" + MineralsKeys.Weapons[i].ToString().ToUpperInvariant()));
        IntBulk(s, card, "btnMinPolishAll", () => A.minPolish, () => MineralsKeys.Weapons.Length);

        card = AutomationKit.Card(s, column, "pnlAutoMinMerge", "AUTO_MIN_MERGE_TITLE", texts, () => A.HasAutoMinMerge);
        AutomationKit.Switch(s, card, "tglAutoMinMerge", "AUTO_SWITCH", texts, () => A.autoMinMerge, v => A.autoMinMerge = v);

        card = AutomationKit.Card(s, column, "pnlAutoSpeMinMerge", "AUTO_SPE_MERGE_TITLE", texts, () => A.HasAutoMergeSpecialMin);
        grid = AutomationKit.Grid(card, "ctnAutoSpeMinMerge");
        var colours = MineralsKeys.Colours;
        // This setting stores the mineral types themselves and not indices, so the grid gets a
        // test and a toggle that translate through colours[i].
        AutomationKit.Indices(s, grid, i => A.speMinMerge.Contains(colours[i]), i =>
        {
            // Remove reports whether the type was in the list. If it was, it is now off and
            // nothing more happens; if not, it is added.
            if (!A.speMinMerge.Remove(colours[i])) A.speMinMerge.Add(colours[i]);
        }, colours.Length, i => T("ENUM_SPECIALMINERALTYPE_" + colours[i].ToString().ToUpperInvariant()), i => MineralsExtension.Color(colours[i]));
        // IntBulk takes a list of int, so the same rule is written out here for a list of types: a
        // full list is emptied, any other is filled.
        AutomationKit.Bulk(s, card, "btnSpeMinMergeAll", () => A.speMinMerge.Count == colours.Length ? AutomationKit.BulkState.AllOff : AutomationKit.BulkState.AllOn,
            () =>
            {
                // Has to be read before Clear, because the refill and the sound both depend on the
                // old count.
                bool full = A.speMinMerge.Count == colours.Length;
                A.speMinMerge.Clear();
                if (!full) A.speMinMerge.AddRange(colours);
                if (ResourcesAsset.HasInstance) ResourcesAsset.Instance.PlayAudioTgl2(!full);
            });

        card = AutomationKit.Card(s, column, "pnlAutoDeleteCommonMin", "AUTO_DEL_MIN_TITLE", texts, () => A.HasAutoDeleteMin, "AUTO_DEL_MIN_HINT");
        AutomationKit.Switch(s, card, "tglAutoDelMin", "AUTO_SWITCH", texts, () => A.autoDelMin, v => A.autoDelMin = v);
        AutomationKit.Input(s, card, "inpDelMinMaxLvl", "AUTO_DEL_MIN_LEVEL", texts);
        AutomationKit.Input(s, card, "inpDelMinFromCurMaxLvl", "AUTO_DEL_MIN_GAP", texts);

        card = AutomationKit.Card(s, column, "pnlAutoSpawnSpeMin", "AUTO_SPAWN_SPE_TITLE", texts, () => A.HasAutoSpawnSpecialMin);
        AutomationKit.Switch(s, card, "tglAutoSpawnSpeMin", "AUTO_SWITCH", texts, () => A.autoSpawnSpeMin, v =>
        {
            // The switch is kept in two places, the automation settings and the mineral data. The
            // getter shows only the first, so code that changes one should change the other as
            // well.
            A.autoSpawnSpeMin = v;
            GameController.data.minerals.autoSpawnSpecials = v;
        });
        AutomationKit.Input(s, card, "inpSpawnSmCostMax", "AUTO_SPAWN_COST", texts);
        AutomationKit.Input(s, card, "inpSpawnSmCostMaxPlusBase", "AUTO_SPAWN_PLUS", texts);
        AutomationKit.Input(s, card, "inpSpawnSmCostMaxBaseCost", "AUTO_SPAWN_BASE", texts);
        AutomationKit.Input(s, card, "inpSpawnSmCostSpawnedFactor", "AUTO_SPAWN_SPAWNED", texts);

        card = AutomationKit.Card(s, column, "pnlAutoSetMineralLvl", "AUTO_MIN_LEVEL_TITLE", texts, () => A.HasAutoSetMineralLvl, "AUTO_MIN_LEVEL_HINT");
        AutomationKit.Switch(s, card, "tglAutoSetMineralLvl", "AUTO_SWITCH", texts, () => A.autoSetMineralLvl, v => A.autoSetMineralLvl = v);

        card = AutomationKit.Card(s, column, "pnlAutoBuyRunes", "AUTO_RUNES_TITLE", texts, () => A.HasAutoBuyRunes);
        AutomationKit.Switch(s, card, "tglAutoBuyRunes", "AUTO_SWITCH", texts, () => A.autoBuyRunes, v => A.autoBuyRunes = v);
        // A stored number is a position among these keys, so reordering them would change what
        // existing choices mean. The sun and moon lists differ in their second and third entries,
        // so the same number can stand for different runes.
        Multi(s, card, "drpRunesSun", "AUTO_RUNES_SUN", texts, Keys("AUTO_RUNES_GEN_RATE", "AUTO_RUNES_REFINE_NODE_1_BOOST", "AUTO_RUNES_MAGNET_CHANCE", "AUTO_RUNES_GEN_RATE_AMOUNT"),
            () => A.sunRunes, () => A.sunRunes.ToList(), l => A.sunRunes = l);
        Multi(s, card, "drpRunesMoon", "AUTO_RUNES_MOON", texts, Keys("AUTO_RUNES_GEN_RATE", "AUTO_RUNES_REFINE_NODE_7_BOOST", "AUTO_RUNES_MAGNET_AMOUNT", "AUTO_RUNES_GEN_RATE_AMOUNT"),
            () => A.moonRunes, () => A.moonRunes.ToList(), l => A.moonRunes = l);

        card = AutomationKit.Card(s, column, "pnlAutoBuyPolishEnhance", "AUTO_ENCHANT_TITLE", texts, () => A.HasAutoBuyPolishEnhance);
        grid = AutomationKit.Grid(card, "ctnPolishEnhance");
        AutomationKit.Indices(s, grid, () => A.polishEnhance, MineralsKeys.Weapons.Length, i => T("ENUM_POLISHUPGRADETYPE_" + MineralsKeys.Weapons[i].ToString().ToUpperInvariant()));
        IntBulk(s, card, "btnPolishEnhanceAll", () => A.polishEnhance, () => MineralsKeys.Weapons.Length);

        card = AutomationKit.Card(s, column, "pnlAutoBuySMP", "AUTO_SMP_TITLE", texts, () => A.HasAutoBuySMP);
        grid = AutomationKit.Grid(card, "ctnBuySMP");
        // Here positions in colours are stored, unlike speMinMerge above, which holds the types.
        // That is why IntBulk can serve this card.
        AutomationKit.Indices(s, grid, () => A.buySMP, colours.Length, i => T("ENUM_SPECIALMINERALTYPE_" + colours[i].ToString().ToUpperInvariant()),
            i => MineralsExtension.Color(colours[i]));
        IntBulk(s, card, "btnBuySMPAll", () => A.buySMP, () => colours.Length);
    }

    // ---- multi-select lists -------------------------------------------------------------------------------

    private static List<int> Indices<TE>(List<TE> list) where TE : struct, Enum => list.Select(v => Convert.ToInt32(v)).Where(i => i >= 0).ToList();

    /// <summary>A number that changes when the list changes (read every frame without making anything).</summary>
    public static int Hash<TE>(List<TE> list) where TE : struct
    {
        // The default comparer hashes enum values without boxing them, which keeps a check made
        // this often free of allocations.
        var cmp = EqualityComparer<TE>.Default;
        // Starting from the count and multiplying by 31 makes length and order matter: 1, 2 gives
        // (2 × 31 + 1) × 31 + 2 = 1955, while 2, 1 gives 1985. An empty list gives 0.
        int h = list.Count;
        for (int i = 0; i < list.Count; i++) h = h * 31 + cmp.GetHashCode(list[i]);
        return h;
    }

    private static List<string> Keys(params string[] keys) => keys.Select(k => T(k)).ToList();

    /// <summary>
    /// Option i must be the sign numbered i, because the callers cast the chosen position straight
    /// to AstroSignType. Don't sort or filter this list; the same holds for the enum lists below.
    /// </summary>
    private static List<string> Signs() => Enumerable.Range(0, 12).Select(i => T("ENUM_ASTROSIGNTYPE_" + ((AstroSignType)i).ToString().ToUpperInvariant())).ToList();

    /// <summary>
    /// Used by the sell card here and by the singularity zodiac card, which both cast positions
    /// back to ZodiacRarityType.
    /// </summary>
    private static List<string> Rarities() => Enumerable.Range(0, 16).Select(i => T("ENUM_ZODIACRARITYTYPE_" + ((ZodiacRarityType)i).ToString().ToUpperInvariant())).ToList();

    /// <summary>
    /// The names go through StatName because the translated texts can carry a placeholder for the
    /// value, which has no place in a list of choices.
    /// </summary>
    private static List<string> Stats() => Enumerable.Range(0, 24).Select(i => StatName((ZodiacStats)i)).ToList();

    /// <summary>A zodiac stat's name without its value ("Planet multipliers" of "Planet multipliers: ×{0}").</summary>
    public static string StatName(ZodiacStats stat)
    {
        string text = T("ENUM_ZODIACSTATS_" + stat.ToString().ToUpperInvariant());
        int cut = text.IndexOf(':');
        // With "Planet multipliers: ×{0}" the colon is at 18, so the first 18 characters are kept.
        // Without a colon, or with one at the very start, the placeholder is removed instead:
        // "+{0} gold" becomes "+ gold".
        return cut > 0 ? text[..cut].Trim() : text.Replace("{0}", "").Trim();
    }

    private static List<string> Elements() => Enumerable.Range(0, 4).Select(i => T("ENUM_ASTROELEMENTTYPE_" + ((AstroElementType)i).ToString().ToUpperInvariant())).ToList();

    private static List<string> Seasons() => Enumerable.Range(0, 4).Select(i => T("ENUM_ASTROSEASONTYPE_" + ((AstroSeasonType)i).ToString().ToUpperInvariant())).ToList();

    /// <summary>A row with a multi-select list: the options, the selection read from the setting, and a change that replaces the setting.</summary>
    public static MultiSelectDropdown Multi<TE>(DisplayAutomation s, RectTransform card, string name, string key, Localized texts, List<string> options,
        Func<List<TE>> setting, Func<List<int>> selected, Action<List<int>> store) where TE : struct
    {
        var row = OptionsKit.AddRow(card, name, key, texts);
        var drop = OptionsKit.MultiSelect(row, s.skin);
        drop.Name = name;
        drop.PlaceholderText = T("AUTO_NONE_CHOSEN");
        drop.SelectedItemsText = T("AUTO_N_CHOSEN");
        // The options and the first selection are set before the listener is added, so filling the
        // dropdown can't write to the setting.
        drop.SetOptions(options, selected());
        // The store action gets a fresh list with only valid positions. It replaces the setting,
        // so a reference to the old list held elsewhere no longer sees changes.
        drop.onSelectionChanged.AddListener(l => store(l.Where(i => i >= 0 && i < options.Count).ToList()));
        // The hash covers the raw setting and not the filtered selection, so the setting and
        // selected functions have to read the same list for a change to show up.
        s.Bind(new MultiBinding(drop, selected, () => Hash(setting())));
        return drop;
    }

    /// <summary>
    /// Brings the dropdown up to date when its setting changes outside it, comparing hashes so that
    /// an unchanged list costs no new selection list.
    /// </summary>
    private sealed class MultiBinding : IAutoBinding
    {
        private readonly MultiSelectDropdown _drop;
        private readonly Func<List<int>> _selected;
        private readonly Func<int> _hash;
        private int _shownHash;

        public MultiBinding(MultiSelectDropdown drop, Func<List<int>> selected, Func<int> hash)
        {
            _drop = drop;
            _selected = selected;
            _hash = hash;
            // The dropdown was filled just before the binding was made, so the present hash counts
            // as shown and the first Refresh has nothing to do.
            _shownHash = hash();
        }

        public void Refresh()
        {
            // An open dropdown is left alone so that a choice in progress isn't overwritten. The
            // old hash is kept, so a change made meanwhile is picked up by the first Refresh after
            // it closes.
            if (_drop.IsDropdownOpen) return;
            int h = _hash();
            if (h == _shownHash) return;
            _shownHash = h;
            // Must not notify: otherwise the listener would store the selection again, replacing
            // the setting that has just been read.
            _drop.SetSelectionsWithoutNotify(_selected());
        }
    }
}
