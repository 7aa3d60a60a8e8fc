using Corvex;
using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.Tests.MainScreen;
using Vortane.Game.Tests.Zyntra.Screens;
using Vortane.Online;

namespace Vortane.Game.Tests.Attacks;

/// <summary>
/// The attacks and relics screens played by clicking, as a player would: the attacks tab in the sidebar,
/// an orbit bought and ascended, a relic bought and sacrificed through its confirmation. The game is the 5-second road
/// player's at the attacks' door (its fifteenth trial), so the score and the layers below are the road's own.
/// </summary>
public sealed class AttacksScreenTests : MainScreenTest, IDisposable
{
    private readonly CorvexEnv _env;
    private readonly UiDriver _ui;

    public AttacksScreenTests()
    {
        _env = NakamaManager.Env;
        NakamaManager.Env = new CorvexEnv(CorvexEnvEnum.Development, new(), new(), new());
        AttacksController.Clock = () => Time.TimeSinceStart;
        _ui = new UiDriver(Loop, Input);
        new RoadPlayer(5).Resume(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Checkpoints", "Road", "5s", "fifteen-trials.json")));
        Assert.True(Data.AttacksUnlocked);
        Frames(2);
    }

    void IDisposable.Dispose()
    {
        NakamaManager.Env = _env;
        Dispose();
    }

    private DisplayZyntra Tab => ZyntraTabs.Of(Screen);

    private DisplayAttacks Attacks => Tab.Screen<DisplayAttacks>()!;

    private DisplayRelics Relics => Tab.Screen<DisplayRelics>()!;

    private void OpenAttacksTab()
    {
        ZyntraTabs.OpenZyntra(_ui, Screen);
        var tab = Tab.TabOf(BlockMenuType.Attacks);
        Assert.NotNull(tab);
        Assert.True(tab!.GameObject.ActiveInHierarchy, "the attacks tab shows while the attacks are open");
        _ui.Click((RectTransform)tab.Transform);
        _ui.Frame(30); // the view fades in
        Assert.True(Attacks.GameObject.ActiveInHierarchy);
    }

    private void OpenRelicsTab()
    {
        _ui.Click((RectTransform)Tab.TabOf(BlockMenuType.ZyntraRelics)!.Transform);
        _ui.Frame(30); // the view fades in
    }

    private static AttacksData A => GameController.data.attacks;

    private List<DialogMessageButton> DialogButtons() =>
        EngineObject.FindObjectsByType<DialogMessageButton>(false)
            .Where(b => b.GameObject.ActiveInHierarchy && b.button is not null)
            .ToList();

    [Fact]
    public void TheAttacksTabShowsOnlyWhileTheAttacksAreOpen()
    {
        // A release build: open at the road's door of the attacks (the fifteenth trial), not at the door before it.
        NakamaManager.Env = new CorvexEnv(CorvexEnvEnum.Production, new(), new(), new());
        Frames(2);
        var tab = Tab.TabOf(BlockMenuType.Attacks)!;
        Assert.True(tab.GameObject.ActiveSelf);
        new RoadPlayer(5).Resume(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Checkpoints", "Road", "5s", "trials-open.json")));
        Frames(2);
        Assert.False(Data.AttacksUnlocked);
        Assert.False(tab.GameObject.ActiveSelf);
    }

    [Fact]
    public void AnOrbitIsBoughtAndAscendedAndARelicBoughtAndSacrificedByClicking()
    {
        OpenAttacksTab();

        // The first level of orbit 0 is free (the road's player took it as the door opened: it is given back here).
        A.vortanes[0].thisBuyable.amount = 0;
        var row = Attacks.rows[0];
        _ui.Frame(2);
        Assert.True(row.btnBuy!.Interactable);
        _ui.Click(row.btnBuy.RectTransform);
        Assert.Equal(1, A.vortanes[0].thisBuyable.amount);

        // Gold for the rest: the bulk switch to its maximum, then one click fills the orbit.
        A.gold = 1e9;
        for (int i = 0; i < 6 && A.buyAmmoBuyable != 6; i++) _ui.Click(Attacks.btnBulk!.RectTransform);
        Assert.Equal(6, A.buyAmmoBuyable);
        _ui.Frame(20);
        _ui.Click(row.btnBuy.RectTransform);
        Assert.Equal(20, A.vortanes[0].thisBuyable.amount);
        Assert.True(A.gold < 1e9);

        // A maxed orbit offers its ascension.
        _ui.Frame(2);
        Assert.True(row.btnAscend!.GameObject.ActiveInHierarchy);
        _ui.Click(row.btnAscend.RectTransform);
        Assert.Equal(1, A.vortanes[0].ascension);
        Assert.Equal(1, A.vortanes[0].thisBuyable.amount);
        _ui.Frame(20);
        Assert.Equal("A<sub>2</sub>", row.lblAsc!.Text);

        // The relics: the first one opens at level 0.
        OpenRelicsTab();
        _ui.Frame(5);
        Assert.True(Relics.GameObject.ActiveInHierarchy);
        var item = Relics.Item(0)!;
        Assert.True(item.btnBuy!.Interactable);
        _ui.Click(item.btnBuy.RectTransform);
        Assert.True(A.relics[0].amount >= 1);

        // Past level 300 it can be sacrificed: the dialog asks, and yes sacrifices.
        A.relics[0].amount = 350;
        _ui.Frame(12);
        Assert.True(item.btnSacrifice!.GameObject.ActiveInHierarchy);
        _ui.Click(item.btnSacrifice.RectTransform);
        _ui.Frame(20);
        Assert.True(ViewManager.IsDialogOpen);
        var yes = DialogButtons().FirstOrDefault(b => b.lblTitle!.Text.StartsWith("Yes", StringComparison.Ordinal));
        Assert.NotNull(yes);
        Assert.Contains("→ ×1.2)", EngineObject.FindObjectsByType<TextLabel>(false).Select(l => l.Text).FirstOrDefault(t => t.Contains("Sacrifice Ember Blade")) ?? "");
        _ui.Click((RectTransform)yes!.button!.Transform);
        _ui.Frame(30);
        Assert.Equal((BigDouble)350, A.relics[0].sacriLevel);
        Assert.Equal(BigDouble.Zero, A.relics[0].Level);
        Assert.True(Data.HasAchievement(249));
        Assert.Empty(Errors);
    }

    [Fact]
    public void FiveClicksOnThePrestigeButtonPrestigeAndAPressElsewhereStartsTheCountAgain()
    {
        OpenAttacksTab();
        Data.zyntra.zyntraCooldown = BigDouble.Zero;
        A.level.level = 2100;
        A.totalPrestigeMultNext = 1e6;
        _ui.Frame(2);
        var button = Attacks.btnPrestige!;
        Assert.True(button.GameObject.ActiveInHierarchy);
        for (int i = 0; i < 4; i++) _ui.Click(button.RectTransform);
        Assert.Equal(1, Attacks.clickToPrestige);
        _ui.Click(Attacks.lblGold!.RectTransform);
        _ui.Frame(2);
        Assert.Equal(DisplayAttacks.PrestigeClicks, Attacks.clickToPrestige);
        // The multiplier in reach is at least the one set above (the orbits' own may be higher), and it is the one taken.
        BigDouble next = A.totalPrestigeMultNext;
        Assert.True(next >= 1e6);
        for (int i = 0; i < 5; i++) _ui.Click(button.RectTransform);
        Assert.True(A.totalPrestigeMultCurrent >= next, $"{A.totalPrestigeMultCurrent} taken, {next} in reach");
        Assert.Equal(BigDouble.Zero, A.level.level);
    }

    [Fact]
    public void ARowsTooltipShowsTheOrbitsNumbers()
    {
        OpenAttacksTab();
        A.vortanes[0].thisBuyable.amount = 7;
        A.vortanes[0].ascension = 2;
        _ui.Frame(5);
        _ui.MoveTo(Attacks.rows[0].lblName!.RectTransform);
        _ui.Frame(40);
        var tip = Screen.Tooltips.CurrentTooltip as TooltipAttacksBuyable;
        Assert.NotNull(tip);
        Assert.Equal("Orbit 1", tip!.lblTitle!.Text);
        Assert.Equal("Ascensions: 2", tip.lblAsc!.Text);
        Assert.Contains("7", tip.lblLevel!.Text);
    }

    [Fact]
    public void ALockedRelicShowsItsLevelAndCannotBeBought()
    {
        OpenAttacksTab();
        OpenRelicsTab();
        _ui.Frame(5);
        var item = Relics.Item(1)!;
        Assert.False(item.btnBuy!.Interactable);
        Assert.Equal("Locked relic", item.lblName!.Text);
        Assert.Contains("10", item.lblLocked!.Text);
        Assert.False(item.goInfo!.GameObject.ActiveSelf);
    }
}
