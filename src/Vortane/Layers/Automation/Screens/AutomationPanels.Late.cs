/*
 * Builds the automation cards for tarot, plague, singularity and particles, and supplies the
 * percentage slider that some of them use. LaterPanels runs the four builders in turn; they add
 * their cards to one shared column and give the controls getters and setters that are lambdas over
 * the automation settings. The lambdas look a setting up when they are called, and the bindings
 * handed to the screen compare it with what is shown whenever Refresh runs. Lists kept by suit or
 * by particle are created on first look-up, so building or refreshing a card can add empty entries
 * to the settings.
 */
using Corvex;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

// The cards of the later side systems on the Zyntra page: the tarot (artifact flushes and parts, suit upgrades, the
// timed draw), the plague (crafts, reticulum upgrades, the dissolve rules), the singularity (the reset, its tree, its
// zodiacs) and the particles (grades, upgrades, sparks, epsilon tree points).
internal static partial class AutomationPanels
{
    /// <summary>
    /// Tarot reads entry k together with AutomationData.RegularSuits[k], so this array and
    /// SuitNames must follow the order of that list and be at least as long. Another order would
    /// put one suit's label on controls that edit another suit.
    /// </summary>
    private static readonly string[] SuitKeys = { "SWORD", "WAND", "PENTACLE", "CUP" };
    /// <summary>
    /// This spelling goes into object names, such as drpArtifactSwords for k = 0, while SuitKeys
    /// builds translation keys, such as ENUM_TAROTSUITTYPE_SWORD.
    /// </summary>
    private static readonly string[] SuitNames = { "Swords", "Wands", "Pentacles", "Cups" };

    /// <summary>
    /// Zyntra calls this after its mineral cards, so the cards made here are added to the column
    /// behind those, in the order of the four calls.
    /// </summary>
    static partial void LaterPanels(DisplayAutomation s, RectTransform column, Localized texts)
    {
        Tarot(s, column, texts);
        Plague(s, column, texts);
        Singularity(s, column, texts);
        Particles(s, column, texts);
    }

    // ---- tarot ------------------------------------------------------------------------------------------

    private static void Tarot(DisplayAutomation s, RectTransform column, Localized texts)
    {
        var suits = AutomationData.RegularSuits;
        var card = AutomationKit.Card(s, column, "pnlAutoFlushArtifacts", "AUTO_FLUSH_TITLE", texts, () => A.HasAutoFlushArtifacts, "AUTO_FLUSH_HINT");
        AutomationKit.Switch(s, card, "tglAutoFlushArtifacts", "AUTO_SWITCH", texts, () => A.autoFlushArtifacts, v => A.autoFlushArtifacts = v);
        // Once the Pentacles' gold grows without flushing, the card says a flush may cost more than it gives.
        var info = OptionsKit.Paragraph(card, "ctnInfoAutoFlushArtifacts", "NOTIFY_AUTO_FLUSH_ARTIFACTS_WARNING_DESC", texts, 15f, UiStyle.Gold);
        info.Wrapping = true;
        // The property pattern also covers a missing upgrade: if Upgrade(10) gives null, the test
        // is false and the warning stays hidden.
        AutomationKit.ShowWhile(s, info.GameObject, () => GameController.data.tarot.upgrades.GetSuit(TarotSuitType.Pentacle).Upgrade(10) is { Bought: true });
        for (int k = 0; k < suits.Count; k++)
        {
            // The lambdas below outlive the loop, and a for loop has one k for its whole run. They
            // capture this per-pass variable instead; suits[k] inside them would use the final k,
            // which equals suits.Count and lies past the end.
            var suit = suits[k];
            // Item1 of the suit's ArtifactFlush is the on/off flag; Item2, set by the slider
            // below, is the share. Both are reached through Flush, so the controls work even when
            // the settings hold no entry for the suit yet.
            var flag = AutomationKit.Switch(s, card, "tglFlushArtifacts" + k, "ENUM_TAROTSUITTYPE_" + SuitKeys[k], texts,
                () => Flush(suit).Item1, v => Flush(suit).Item1 = v);
            flag.Name = "tglFlushArtifacts" + k;
            // The least value 0 lets a share of exactly 0 % be stored, unlike the craft slider in
            // Plague, which stops at 1 %.
            Share(s, card, "sldFlushArtifacts" + k, "AUTO_FLUSH_UP_TO", texts, () => Flush(suit).Item2, v => Flush(suit).Item2 = v, 0f);
        }

        card = AutomationKit.Card(s, column, "pnlAutoBuyArtifacts", "AUTO_ARTIFACT_PARTS_TITLE", texts, () => A.HasAutoBuyArtifacts);
        AutomationKit.Switch(s, card, "tglAutoBuyArtifacts", "AUTO_SWITCH", texts, () => A.autoBuyArtifacts, v => A.autoBuyArtifacts = v);
        for (int k = 0; k < suits.Count; k++)
        {
            var suit = suits[k];
            // A suit without an artifact, or an artifact without parts, gives an empty option list
            // instead of an exception. The dropdown is still built, but has nothing to choose.
            var parts = GameController.data.tarot.Artifact(suit)?.parts;
            var options = parts is null ? new List<string>() : parts.Select(p => T(p.KeyName)).ToList();
            // The stored numbers are positions in the parts list. Positions outside the options
            // are left out of what the dropdown shows, but stay in the setting until the player
            // changes the selection, which replaces the whole list.
            Multi(s, card, "drpArtifact" + SuitNames[k], "ENUM_TAROTSUITTYPE_" + SuitKeys[k], texts, options,
                () => SuitList(A.buyArtifacts, suit), () => SuitList(A.buyArtifacts, suit).Where(i => i >= 0 && i < options.Count).ToList(), l => A.buyArtifacts[suit] = l);
        }

        card = AutomationKit.Card(s, column, "pnlTarotUpgrades", "AUTO_TAROT_UPGRADES_TITLE", texts, () => A.HasAutoTarotUpgrades);
        AutomationKit.Switch(s, card, "tglAutoBuyTarotUpgrades", "AUTO_SWITCH", texts, () => A.autoBuyTarotUpgrades, v => A.autoBuyTarotUpgrades = v);
        for (int k = 0; k < suits.Count; k++)
        {
            var suit = suits[k];
            int n = TarotSuitUpgrades.Count(suit);
            // Labels count from 1 and stored indices from 0, so with n = 3 the options are
            // numbered 1, 2, 3 and choosing the first stores 0.
            var options = Enumerable.Range(1, n).Select(i => T("UNI_TAROT_UPGRADE", i)).ToList();
            Multi(s, card, "drpTarotUpgrades" + SuitNames[k], "ENUM_TAROTSUITTYPE_" + SuitKeys[k], texts, options,
                () => SuitList(A.tarotUpgrades, suit), () => SuitList(A.tarotUpgrades, suit).Where(i => i >= 0 && i < n).ToList(), l => A.tarotUpgrades[suit] = l);
        }

        card = AutomationKit.Card(s, column, "pnlTarotDraw", "AUTO_TAROT_DRAW_TITLE", texts, () => A.HasAutoTarotDraw, "AUTO_TAROT_DRAW_HINT");
        AutomationKit.Switch(s, card, "tglAutoTarotDraw", "AUTO_SWITCH", texts, () => A.autoTarotDraw, v => A.autoTarotDraw = v);
        // An input gets no getter or setter here, only a name and a label key. Some label keys are
        // shared between inputs elsewhere, so treat the name as the input's identity and don't
        // change it casually.
        AutomationKit.Input(s, card, "inpTarotDrawMinTime", "AUTO_TAROT_DRAW_TIME", texts);
        AutomationKit.Input(s, card, "inpTarotDrawMinDraw", "AUTO_TAROT_DRAW_COUNT", texts);
        Share(s, card, "sldTarotDrawPercent", "AUTO_TAROT_DRAW_SHARE", texts, () => A.tarotDrawPercent, v => A.tarotDrawPercent = v, 0f);
    }

    private static ArtifactFlush Flush(TarotSuitType suit)
    {
        // A missing or null entry is created and stored before it is returned, so a caller may
        // write to the result and the change lands in the settings. The map itself must already
        // exist.
        if (!A.artifacts.TryGetValue(suit, out var f) || f is null) A.artifacts[suit] = f = new ArtifactFlush();
        return f;
    }

    private static List<int> SuitList(Dictionary<TarotSuitType, List<int>> map, TarotSuitType suit)
    {
        // Works as Flush does: the list returned is the one kept in the map, with an empty one
        // added first if needed. After a dropdown change the map holds a new list, so ask again
        // rather than keep the result.
        if (!map.TryGetValue(suit, out var l) || l is null) map[suit] = l = new List<int>();
        return l;
    }

    // ---- plague -----------------------------------------------------------------------------------------

    private static void Plague(DisplayAutomation s, RectTransform column, Localized texts)
    {
        var card = AutomationKit.Card(s, column, "pnlCraftER", "AUTO_CRAFT_TITLE", texts, () => A.HasAutoCraftER, "AUTO_CRAFT_HINT");
        AutomationKit.Switch(s, card, "tglAutoCraftER", "AUTO_SWITCH", texts, () => A.autoCraftER, v => A.autoCraftER = v);
        AutomationKit.Input(s, card, "inpCraftERMinPlP", "AUTO_CRAFT_MIN_PLP", texts);
        AutomationKit.Input(s, card, "inpCraftERMaxLvl", "AUTO_CRAFT_LEVEL", texts);
        // The line gets a hash of the level and, separately, the function that writes its text.
        // Both have to read the same value, so change them together.
        var max = AutomationKit.Line(s, card, "lblCraftERCurrentMax", 15f, UiStyle.Muted, () => GameController.data.plague.craftMaxLvl.GetHashCode(),
            () => T("AUTO_CRAFT_CURRENT_MAX", AutomationInputs.Show(GameController.data.plague.craftMaxLvl)));
        OptionsKit.Height(max.GameObject, 24f);
        // Here the least value is 0.01: dragging the slider to 0 stores 0.01, and the label then
        // reads 1 %.
        Share(s, card, "sldCraftERFlushed", "AUTO_CRAFT_SHARE", texts, () => A.craftERFlushed, v => A.craftERFlushed = v, 0.01f);

        card = AutomationKit.Card(s, column, "pnlERUpgrades", "AUTO_ER_UPGRADES_TITLE", texts, () => A.HasAutoERUpgrades);
        AutomationKit.Switch(s, card, "tglAutoERUpgrades", "AUTO_SWITCH", texts, () => A.autoERUpgrades, v => A.autoERUpgrades = v);
        // An upgrade is stored in erUpgrades by its position in endoUpgrades, so reordering that
        // list would change what an existing selection means.
        var upgrades = GameController.data.plague.endoUpgrades.Select(u => T(u.KeyName)).ToList();
        Multi(s, card, "drpERUpgrades", "AUTO_ER_UPGRADES_LIST", texts, upgrades, () => A.erUpgrades,
            () => A.erUpgrades.Where(i => i >= 0 && i < upgrades.Count).ToList(), l => A.erUpgrades = l);

        card = AutomationKit.Card(s, column, "pnlDisolveER", "AUTO_DISSOLVE_TITLE", texts, () => A.HasAutoDisolveER, "AUTO_DISSOLVE_HINT");
        AutomationKit.Switch(s, card, "tglAutoDisolveER", "AUTO_SWITCH", texts, () => A.autoDisolveER, v => A.autoDisolveER = v);
        s.BuildDissolveRules(card, texts);
    }

    // ---- singularity ------------------------------------------------------------------------------------

    private static void Singularity(DisplayAutomation s, RectTransform column, Localized texts)
    {
        var card = AutomationKit.Card(s, column, "pnlSingularity", "AUTO_SINGULARITY_TITLE", texts, () => A.HasAutoSingularity);
        AutomationKit.Switch(s, card, "tglAutoSingularity", "AUTO_SWITCH", texts, () => A.autoSingularity, v => A.autoSingularity = v);
        AutomationKit.Switch(s, card, "tglSingWaitUntilReady", "AUTO_SINGULARITY_WAIT", texts, () => A.singWaitUntilReady, v => A.singWaitUntilReady = v);
        var next = AutomationKit.Line(s, card, "lblSingWaitUp", 15f, UiStyle.Muted, () => GameController.data.singularity.atomsThresholdNextSing.GetHashCode(),
            () => T("AUTO_SINGULARITY_NEXT", AutomationInputs.Show(GameController.data.singularity.atomsThresholdNextSing)));
        OptionsKit.Height(next.GameObject, 24f);
        AutomationKit.Input(s, card, "inpSingMinAtoms", "AUTO_SINGULARITY_ATOMS", texts);
        AutomationKit.Input(s, card, "inpSingMinTime", "AUTO_SINGULARITY_TIME", texts);
        AutomationKit.Input(s, card, "inpSingMinMultGain", "AUTO_SINGULARITY_GAIN", texts);

        card = AutomationKit.Card(s, column, "pnlSingTreeNodes", "AUTO_SING_TREE_TITLE", texts, () => A.HasAutoSingTreeNodes);
        AutomationKit.Switch(s, card, "tglAutoSingTreeNodes", "AUTO_SWITCH", texts, () => A.autoSingTreeNodes, v => A.autoSingTreeNodes = v);
        // The number of tree nodes comes from the argument of the buy action. If no such action is
        // found the count is 0, which leaves the dropdown empty instead of failing.
        int nodes = GameLayers.Action(AutomationActions.TreeBuyName)?.Argument.Count ?? 0;
        var nodeNames = Enumerable.Range(0, nodes).Select(i => "#" + (i + 1)).ToList();
        Multi(s, card, "drpSingTreeNodes", "AUTO_SING_TREE_NODES", texts, nodeNames, () => A.singTreeNodes,
            () => A.singTreeNodes.Where(i => i >= 0 && i < nodes).ToList(), l => A.singTreeNodes = l);
        AutomationKit.Input(s, card, "inpSingTreeMaxSpend", "AUTO_SING_TREE_SPEND", texts);

        card = AutomationKit.Card(s, column, "pnlAutoDeleteSingZodiac", "AUTO_SING_ZODIAC_TITLE", texts, () => A.HasAutoDeleteSingZodiac);
        AutomationKit.Switch(s, card, "tglAutoDelSingZodiac", "AUTO_SWITCH", texts, () => A.autoDelSingZodiac, v => A.autoDelSingZodiac = v);
        // Option i stands for the rarity whose number is i, so a cast converts both ways. Negative
        // rarities have no option and are dropped from the shown selection.
        Multi(s, card, "drpDelSingZodiacRarity", "AUTO_SELL_RARITIES", texts, Rarities(), () => A.delSingZodiacRarity,
            () => A.delSingZodiacRarity.Where(r => r >= 0).Select(r => (int)r).ToList(), l => A.delSingZodiacRarity = l.Select(i => (ZodiacRarityType)i).ToList());
        AutomationKit.Input(s, card, "inpDelSingZodiacMaxLvl", "AUTO_SING_ZODIAC_LEVEL", texts);
    }

    // ---- particles --------------------------------------------------------------------------------------

    private static readonly string[] GradeKeys = { "RANK", "TIER", "TETR", "PENT" };

    private static void Particles(DisplayAutomation s, RectTransform column, Localized texts)
    {
        var card = AutomationKit.Card(s, column, "pnlAutoGradeParticles", "AUTO_GRADES_TITLE", texts, () => A.HasAutoGradeParticles, "AUTO_GRADES_HINT");
        AutomationKit.Switch(s, card, "tglAutoGradeParticles", "AUTO_SWITCH", texts, () => A.autoGradeParticles, v => A.autoGradeParticles = v);
        // The counter g serves as a position in GradeKeys and as the number of a GradeType, so the
        // two orders must agree; g = 0 gives the key RANK and the names tglAutoParticleRank and
        // inpParticleRankMax.
        for (int g = 0; g < 4; g++)
        {
            var grade = (GradeType)g;
            var (get, set) = GradeSwitch(grade);
            var sw = AutomationKit.Switch(s, card, "tglAutoParticle" + Title(GradeKeys[g]), "AUTO_GRADE_" + GradeKeys[g], texts, get, set);
            var input = AutomationKit.Input(s, card, "inpParticle" + Title(GradeKeys[g]) + "Max", "AUTO_GRADE_MAX", texts);
            // What is hidden is an ancestor of the control, not the control itself: one level up
            // for the switch, two for the input box. If the kit nests its rows differently, these
            // steps have to change too.
            AutomationKit.ShowWhile(s, sw.Transform.Parent!.GameObject, () => A.HasAutoGradeParticlesFor(grade));
            AutomationKit.ShowWhile(s, input.Transform.Parent!.Parent!.GameObject, () => A.HasAutoGradeParticlesFor(grade));
        }

        card = AutomationKit.Card(s, column, "pnlAutoBuyParticleUpgrades", "AUTO_PARTICLE_UPGRADES_TITLE", texts, () => A.HasAutoBuyParticleUpgrades);
        AutomationKit.Switch(s, card, "tglAutoBuyParticleUpgrades", "AUTO_SWITCH", texts, () => A.autoBuyParticleUpgrades, v => A.autoBuyParticleUpgrades = v);
        var kinds = Enumerable.Range(0, AutomationData.ParticleUpgradeKinds)
            .Select(i => T("ENUM_PARTICLEUPGRADETYPE_" + ((ParticleUpgradeType)i).ToString().ToUpperInvariant())).ToList();
        foreach (var type in AutomationData.UpgradedParticles)
        {
            var t = type;
            // The store lambda writes into particleUpgrades without a null check. It can rely on
            // Multi, which reads the selection through ParticleList while building and so creates
            // the map before a change can arrive.
            var drop = Multi(s, card, "drpParticleUpgrades" + t, "AUTO_PARTICLE_" + t.ToString().ToUpperInvariant(), texts, kinds,
                () => ParticleList(t), () => ParticleList(t).Where(i => i >= 0 && i < kinds.Count).ToList(), l => A.particleUpgrades[t] = l);
            AutomationKit.ShowWhile(s, drop.Transform.Parent!.Parent!.GameObject, () => A.HasAutoBuyParticleUpgradesFor(t));
        }

        card = AutomationKit.Card(s, column, "pnlAutoDeleteSparks", "AUTO_DELETE_SPARKS_TITLE", texts, () => A.HasAutoDeleteSparks, "AUTO_DELETE_SPARKS_HINT");
        AutomationKit.Switch(s, card, "tglAutoDeleteSparks", "AUTO_SWITCH", texts, () => A.autoDeleteSparks, v => A.autoDeleteSparks = v);
        var rarities = ParticlesData.SparkRarities;
        // Options follow the order of the SparkRarities array, not the enum's numbers.
        // Array.IndexOf turns a stored rarity into its position, the result −1 for an unknown one
        // is filtered out, and storing goes back through rarities[i].
        Multi(s, card, "drpDeleteSparkRarities", "AUTO_SPARK_RARITIES", texts, rarities.Select(r => ParticlesExtension.Label(r)).ToList(), () => A.deleteSparkRarities,
            () => A.deleteSparkRarities.Select(r => Array.IndexOf(rarities, r)).Where(i => i >= 0).ToList(), l => A.deleteSparkRarities = l.Select(i => rarities[i]).ToList());
        var colours = Enum.GetValues<SparkType>();
        // Colours are converted by their position in the array from Enum.GetValues, so this holds
        // even if the enum's numbers have gaps.
        Multi(s, card, "drpDeleteSparkColors", "AUTO_SPARK_COLOURS", texts, colours.Select(c => T("ENUM_SPARKTYPE_" + c.ToString().ToUpperInvariant())).ToList(),
            () => A.deleteSparkColors, () => A.deleteSparkColors.Select(c => Array.IndexOf(colours, c)).Where(i => i >= 0).ToList(),
            l => A.deleteSparkColors = l.Select(i => colours[i]).ToList());
        AutomationKit.Input(s, card, "inpDeleteSparkMaxMastery", "AUTO_SPARK_MASTERY", texts);
        AutomationKit.Input(s, card, "inpDeleteSparkMaxEpsilonMultiplier", "AUTO_SPARK_EPSILON", texts);

        card = AutomationKit.Card(s, column, "pnlAutoSpawnSparks", "AUTO_SPAWN_SPARKS_TITLE", texts, () => A.HasAutoSpawnSparks);
        AutomationKit.Switch(s, card, "tglAutoSpawnSparks", "AUTO_SWITCH", texts, () => A.autoSpawnSparks, v => A.autoSpawnSparks = v);
        AutomationKit.Input(s, card, "inpSpawnSparkMaxCost", "AUTO_SPARK_COST", texts);

        card = AutomationKit.Card(s, column, "pnlAutoBuyETP", "AUTO_ETP_TITLE", texts, () => A.HasAutoBuyETP);
        AutomationKit.Switch(s, card, "tglAutoBuyETP", "AUTO_SWITCH", texts, () => A.autoBuyETP, v => A.autoBuyETP = v);
        AutomationKit.Input(s, card, "inpBuyETPMaxCost", "AUTO_ETP_COST", texts);
        AutomationKit.Input(s, card, "inpBuyETPMinUnspentEpsilon", "AUTO_ETP_KEEP", texts);
    }

    private static string Title(string key) => key[0] + key[1..].ToLowerInvariant();

    /// <summary>
    /// Gives the getter and setter of one grade's flag. The last arm takes whatever is not Rank,
    /// Tier or Tetr, so a further grade needs its own arm or it would switch Pent.
    /// </summary>
    private static (Func<bool> get, Action<bool> set) GradeSwitch(GradeType g) => g switch
    {
        GradeType.Rank => (() => A.autoParticleRank, v => A.autoParticleRank = v),
        GradeType.Tier => (() => A.autoParticleTier, v => A.autoParticleTier = v),
        GradeType.Tetr => (() => A.autoParticleTetr, v => A.autoParticleTetr = v),
        _ => (() => A.autoParticlePent, v => A.autoParticlePent = v),
    };

    /// <summary>The particle's list of upgrade kinds (a missing one is added, as the dropdown binds it).</summary>
    private static List<int> ParticleList(ParticleType t)
    {
        // Unlike the suit maps, the map itself may be null here, so it is created first and then
        // the particle's entry.
        A.particleUpgrades ??= AutomationData.NewParticleLists();
        if (!A.particleUpgrades.TryGetValue(t, out var l) || l is null) A.particleUpgrades[t] = l = new List<int>();
        return l;
    }

    // ---- share sliders ----------------------------------------------------------------------------------

    /// <summary>A slider row for a share from 0 to 1, its percentage beside it; a share below <paramref name="least"/> is stored as it.</summary>
    public static OptionSlider Share(DisplayAutomation s, RectTransform card, string name, string key, Localized texts, Func<float> get, Action<float> set, float least)
    {
        var row = OptionsKit.AddRow(card, name, key, texts, controlWidth: 240f);
        var slider = OptionsKit.Slider(row, out var value);
        slider.Name = name;
        // Set without notifying, so that showing the stored share does not write it back through
        // the listener.
        slider.SetValueWithoutNotify(Math.Clamp(get(), 0f, 1f));
        // A value that is not finite counts as 0 before clamping. With least = 0.01, both NaN and
        // 0 are stored as 0.01, 0.37 stays as it is and 1.2 becomes 1.
        slider.OnValueChanged.AddListener(v => set(Math.Clamp(float.IsFinite(v) ? v : 0f, least, 1f)));
        s.Bind(new ShareBinding(slider, value, get));
        return slider;
    }

    /// <summary>The text of a share: "{0:0}%" of the share × 100.</summary>
    public static string Percent(float share) => T("AUTO_PERCENT", ((float)(share * 100f)).ToString("0", System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>
    /// Keeps one slider and its percentage label in step with the stored share, reading it through
    /// the getter on each Refresh.
    /// </summary>
    private sealed class ShareBinding : IAutoBinding
    {
        private readonly OptionSlider _slider;
        private readonly TextLabel _value;
        private readonly Func<float> _get;
        /// <summary>
        /// NaN equals nothing, not even itself, so the first Refresh gets past the comparison and
        /// fills the label.
        /// </summary>
        private float _shown = float.NaN;

        public ShareBinding(OptionSlider slider, TextLabel value, Func<float> get)
        {
            _slider = slider;
            _value = value;
            _get = get;
        }

        /// <summary>
        /// The slider is left alone while it is held, when it is within 0.0001 of the share, or
        /// when both lie below 0.0101. The last case serves sliders with a least value of 0.01:
        /// dragged to 0 they store 0.01, and without it the handle would jump from 0 to 0.01.
        /// </summary>
        public void Refresh()
        {
            float v = _get();
            if (v == _shown) return;
            _shown = v;
            _value.Text = Percent(v);
            // The stored share moves the slider only when it changed elsewhere (a load, a tool), not while it is held.
            if (!_slider.Held && MathF.Abs(_slider.Value - v) > 0.0001f && !(v < 0.0101f && _slider.Value < 0.0101f)) _slider.SetValueWithoutNotify(Math.Clamp(v, 0f, 1f));
        }
    }
}
