using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// The minerals screens after some scripted play (the screenshot tool and the tests). The layer opens deep
/// in the Zyntra layer (enemy level 1337 of the attacks): a preview starts from the road's game at that door (the
/// 5-second road player's checkpoint, <see cref="MineralsScriptedPlay.Door"/>, with its own score, layers, attacks and
/// gold) and then lays out a run some hours into the minerals (<see cref="Play"/>: the board from spawns and merges,
/// the upgrades and refine nodes bought with the points they earned), which the road's players do not reach yet.
/// </summary>
public static class MineralsPreviews
{
    /// <summary>The scene names, each opening one screen or panel.</summary>
    public static readonly string[] Names =
    {
        "MineralsPreview", "MineralsSpecialPreview", "MineralsTooltipPreview", "RefineTreePreview", "RefineTreeWholePreview", "MineralsUpgradesPreview",
        "MineralsPolishPreview", "MineralsEnchantPreview", "MineralsRunesPreview", "MineralsProgressionPreview", "MineralsSacrificePreview",
    };

    /// <summary>Opens the minerals layer in the running game.</summary>
    public static void Unlock(GameData d)
    {
        bool popup = Globals.Settings.achPopup;
        Globals.Settings.achPopup = false;
        if (d.infinity.infs < 1) d.infinity.infs = 1;
        if (d.eternity.eters < 1) d.eternity.eters = 1;
        d.UnlockAchievement(160);
        d.UnlockAchievement(239);
        Globals.Settings.achPopup = popup;
    }

    /// <summary>Owns refine node <paramref name="id"/> at <paramref name="level"/> (as bought) and unlocks the nodes after it.</summary>
    public static void Own(MineralsData m, int id, double level = 1)
    {
        var n = m.refineNodes[id];
        n.unlocked = true;
        n.level = level;
        if (n.next is null) return;
        foreach (int next in n.next)
            if (m.refineNodes.TryGetValue(next, out var after) && after.prev is { } prev && prev.All(p => m.refineNodes[p].Bought)) after.unlocked = true;
    }

    /// <summary>
    /// A run some hours into the minerals: a 5 × 5 common board from spawns and merges, polish and refine
    /// open, the first refine nodes owned and a special board of ten colours.
    /// </summary>
    public static void Play(GameData d, bool specials = true)
    {
        Unlock(d);
        bool popup = Globals.Settings.achPopup;
        Globals.Settings.achPopup = false;
        var m = d.minerals;
        var random = new Random(7);
        MineralsController.Uniform = random.NextDouble;
        d.UnlockCheckpoint(600);
        d.UnlockCheckpoint(601);
        foreach (int id in new[] { 0, 1, 2, 3, 4, 7, 8, 14, 16, 17, 18, 19, 20, 21, 22, 23, 24, 25, 27, 28, 31, 32, 33, 34, 36, 38, 39, 40, 43, 45, 84 })
            Own(m, id, id == 0 ? 12 : id == 3 ? 4 : id == 23 ? 6 : id == 39 ? 3 : id == 43 ? 1 : 1);
        m.upgrades[MineralUpgradeType.GridHeight].level = 3;
        m.upgrades[MineralUpgradeType.GridWidth].level = 3;
        m.upgrades[MineralUpgradeType.MaxLevel].level = 33;
        m.upgrades[MineralUpgradeType.FallSpeed].level = 4;
        m.upgrades[MineralUpgradeType.GoldGain].level = 6;
        m.upgrades[MineralUpgradeType.LuckBonus].level = 3;
        m.upgrades[MineralUpgradeType.MagnetChance].level = 5;
        m.polishUpgrades[PolishUpgradeType.Sword].level = 4;
        m.polishUpgrades[PolishUpgradeType.Axe].level = 2;
        m.polishEnchanceUpgrades[PolishUpgradeType.Sword].level = 1;
        m.mergeLevelUnlocked = true;
        m.mergeLevel = 7;
        m.mergeCurExp = 212;
        // Twice: the grid's size comes from the upgrades, which the second pass has seen.
        MineralsController.MineralsUpdateStats();
        MineralsController.MineralsUpdateStats();

        // The common board: spawns at the levels the player chose over time, then merges of equal pairs.
        double[] levels = { 34, 33, 33, 31, 30, 30, 29, 28, 27, 27, 26, 25, 24, 24, 23, 22, 21, 20, 19, 18 };
        foreach (double level in levels) m.AddToCommonGrid(new CommonMineral(level));
        m.MergeCommon(2, 1);
        m.MergeCommon(9, 8);
        m.MergeCommon(13, 12);
        m.curMineralLevel = 24;
        MineralsController.UpdateMineralCost();
        m.valuePoints = 2.41e53;
        m.valuePointsMaxTotal = 5.12e53;
        m.magnets = 1843;
        m.polishPoints = 2.96e7;
        m.refinePoints = 5321;
        m.bestMineralLevelThisRun = 74;
        m.sunRunes = 8640;
        m.moonRunes = 7315;
        if (d.attacks.gold < 6.2e195) d.attacks.gold = 6.2e195;

        if (specials)
        {
            m.specialMinerals.Clear();
            m.CalculateFreeSlotsSpecial();
            int[] gems = { 4, 3, 3, 3, 2, 2, 2, 2, 1, 1, 5, 1, 2, 1 };
            for (int i = 0; i < gems.Length; i++)
                m.specialMinerals[i + i / 5] = new SpecialMineral(gems[i], MineralsKeys.Colours[(i * 7) % 10]); // cells 0 to 15, two left free
            m.specialMineralsSpawned = 61;
            m.smpSacri[SpecialMineralType.Blue].level = 31;
            m.smpSacri[SpecialMineralType.Orange].level = 27;
            m.smpSacri[SpecialMineralType.Green].level = 14;
            m.smpSacri[SpecialMineralType.Green].exp = 420;
            m.sacriDust = 1.8e6;
        }
        MineralsController.MineralsUpdateStats();
        Globals.Settings.achPopup = popup;
    }

    /// <summary>
    /// The game preview from the road's door of the minerals with the minerals played and the minerals tab opened, then
    /// <paramref name="open"/> run (<paramref name="minutes"/>, the other previews' play time, is not used: the road's game
    /// is the state).
    /// </summary>
    public static GameScreen Build(double minutes, Action<GameScreen, DisplayMinerals>? open = null)
    {
        Globals.UseInvariantCulture();
        Globals.Config = new ConfigData();
        Globals.Config.tutorialMain = true;
        // A preview shows its screens, not the achievements met on the road there (no start-up to wait for).
        Globals.Settings.achPopup = false;
        PreviewPlay.Run("minerals " + MineralsScriptedPlay.Door, () =>
        {
            ScriptedCheckpoint.Mount(ScriptedRoad.ReadPreviewCheckpoint(MineralsScriptedPlay.Door));
            Play(GameController.data);
        });
        var screen = MainScreen.Build(withSave: false, newGame: false);
        PreviewScript.On(screen).OpenPage(MineralsLayer.LinkMinerals)
            .At(30, () =>
            {
                if (screen.Content.GetComponentInChildren<DisplayMinerals>(true) is { } minerals) open?.Invoke(screen, minerals);
            })
            .At(45, () =>
            {
                Later?.Invoke();
                Later = null;
            });
        return screen;
    }

    /// <summary>The scene of that name.</summary>
    public static GameScreen Build(string name, double minutes) => name switch
    {
        "MineralsSpecialPreview" => Build(minutes, (_, s) => s.tabMinSpecial?.Select()),
        "MineralsTooltipPreview" => Build(minutes, (g, s) => ShowTooltip(g, s, 6)),
        "RefineTreePreview" => Build(minutes, (_, s) => s.panels?.Open(MineralsPanel.RefineTree)),
        "RefineTreeWholePreview" => Build(minutes, (g, s) => WholeTree(g, s)),
        "MineralsUpgradesPreview" => Build(minutes, (_, s) => s.panels?.Open(MineralsPanel.Upgrades)),
        "MineralsPolishPreview" => Build(minutes, (_, s) => s.panels?.Open(MineralsPanel.Polish)),
        "MineralsEnchantPreview" => Build(minutes, (_, s) => { s.panels?.Open(MineralsPanel.RefineTree); s.panels?.Open(MineralsPanel.Enchant); }),
        "MineralsRunesPreview" => Build(minutes, (_, s) => { s.panels?.Open(MineralsPanel.RefineTree); s.panels?.Open(MineralsPanel.Runes); }),
        "MineralsProgressionPreview" => Build(minutes, (_, s) => { s.panels?.Open(MineralsPanel.RefineTree); s.panels?.Open(MineralsPanel.Progression); }),
        "MineralsSacrificePreview" => Build(minutes, (_, s) =>
        {
            DisplaySpecialMineralsSacrifice.SelectedType = SpecialMineralType.Blue;
            s.panels?.Open(MineralsPanel.Sacrifice);
        }),
        _ => Build(minutes),
    };

    /// <summary>The tree zoomed out as far as it goes, its roots shown (node 135 owned) and a node selected.</summary>
    private static void WholeTree(GameScreen game, DisplayMinerals screen)
    {
        var m = GameController.data.minerals;
        foreach (int id in new[] { 5, 6, 9, 10, 12, 13, 15, 26, 29, 30, 35, 56, 57, 60, 61, 84, 136 }) Own(m, id);
        m.refineNodes[135].level = 1;
        screen.panels?.Open(MineralsPanel.RefineTree);
        Later = () =>
        {
            var tree = game.Content.GetComponentInChildren<DisplayRefineTree>(true);
            if (tree is null) return;
            var node = tree.nodes[61];
            if (node.Transform.Find("img_color")?.GetComponent<Engine.UI.Image>() is { } image && node.GetComponentsInChildren<Engine.UI.TextLabel>(true).FirstOrDefault() is { } caption)
                tree.SelectNode(image, caption, 61);
            if (tree.srcNodes is { } scroll) scroll.SetZoom(scroll.minZoom, 0.05f);
        };
    }

    /// <summary>Run by the preview a little after the panel opened (once its view is set up).</summary>
    private static Action? Later;

    private static void ShowTooltip(GameScreen game, DisplayMinerals screen, int cell)
    {
        var item = cell < screen.slotsMinCommon.Count ? screen.slotsMinCommon[cell].Item : null;
        if (item is null) return;
        CommonTooltipForPreview = true;
        game.Tooltips.touchInput = true;
        game.Tooltips.Show(item.GameObject, (ITooltip)item);
    }

    /// <summary>Set while a preview shows a tooltip without a pointer.</summary>
    public static bool CommonTooltipForPreview { get; private set; }
}
