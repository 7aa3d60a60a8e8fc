/*
 * Checks the state a game holds right after it starts: its planets, promotion tracks, counters,
 * layer locks and notification badges. The tests read the shared Data object of the GameTest base,
 * so they depend on nothing having advanced the game before they look. One test advances a single
 * step, and others switch the online environment or call NewGame to see which state follows. The
 * label test at the end needs no game and reads a constant table only.
 */
using Corvex.Numerics;

namespace Vortane.Game.Tests;

public class NewGameTests : GameTest
{
    [Fact]
    public void TheDevelopmentEnvironmentOpensTheLayersAndProductionKeepsThemShut()
    {
        // The environment is static, so the finally block resets it even when an assertion fails;
        // otherwise the Development setting would leak into later tests.
        try
        {
            Online.NakamaManager.Env = new Corvex.CorvexEnv(Corvex.CorvexEnvEnum.Production, new(), new(), new());
            Assert.False(Data.InfinityUnlocked);
            Assert.False(Data.PromotionUnlocked);
            Online.NakamaManager.Env = new Corvex.CorvexEnv(Corvex.CorvexEnvEnum.Development, new(), new(), new());
            Assert.True(Data.InfinityUnlocked);
            Assert.True(Data.PromotionUnlocked);
        }
        finally { Online.NakamaManager.Reset(); }
    }

    /// <summary>
    /// Stands in for a badge on screen: it stores the last count it was given, and hiding it sets
    /// that count to 0, so a test can read what the player would see.
    /// </summary>
    private sealed class Badge : Corvex.UI.INotifier
    {
        public string LinkId { get; set; } = "";
        public Corvex.UI.INotifier? Parent => null;
        public int Shown;
        public void LinkAction() { }
        public void ShowNotif(int count) => Shown = count;
        public void HideNotif() => Shown = 0;
    }

    [Fact]
    public void ANewGameStartsWithoutTheBadgesOfTheOldOne()
    {
        var shop = new Badge { LinkId = "SHOP_BOOSTS" };
        Corvex.UI.Notifier.AddLink(shop);
        Data.profile.AddNotif("SIDEBAR_SHOP", "SHOP_BOOSTS");
        Assert.Equal(1, shop.Shown);

        GameController.NewGame();
        Assert.Equal(0, shop.Shown);
        // The notifier must hold the very dictionary of the new profile, not an equal one, or
        // later notifications and badges would drift apart.
        Assert.Same(Data.profile.notifications, Corvex.UI.Notifier.Notifications);
        Data.profile.AddNotif("SIDEBAR_ACHIEVEMENTS");
        Assert.Equal(0, Data.profile.NotifCount("SHOP_BOOSTS"));
        Assert.Equal(1, Data.profile.NotifCount("SIDEBAR_ACHIEVEMENTS"));
    }

    [Fact]
    public void NewGameHasTenPlanetsAndFourTracks()
    {
        GameData d = Data;
        Assert.Equal(10, d.vortanes.Count);
        Assert.Equal(4, d.promotions.Length);
        Assert.Equal(BigDouble.Zero, d.score);
        Assert.Equal(BigDouble.One, d.prestigeMult[0]);
        Assert.Equal(BigDouble.One, d.prestigeMult[1]);
        Assert.Equal(1.0, d.prestigeExp[0]);
        Assert.Equal(1, d.buyAmmoBuyable);
        Assert.Equal(1800, d.timeFlux);
        Assert.Equal(5, d.tfCustomSpeed);
        Assert.Equal(GameData.ACH_FLAG_COUNT, d.achByte.Length);
        Assert.Empty(d.unlockedAch);
        Assert.Equal(new BigDouble(3600000), d.fastestInf);
        Assert.Equal(3, GameController.inventory.dtuSlotsCount);
        Assert.Equal(0, GameController.inventory.soul);
        Assert.NotNull(d.infinity);
        Assert.NotNull(d.profile.notifications);
        Assert.Equal(Const.BASE_MULT, GameController.baseMult.ToDouble(), 12);
    }

    /// <summary>
    /// The rows carry the cost and amount, while lap length and cost growth follow from the id:
    /// planet 9 has lap length 10 and growth 1.2 + 0.04 * 9 = 1.56.
    /// </summary>
    [Theory]
    [InlineData(0, 4, 5)]
    [InlineData(1, 100, 0)]
    [InlineData(2, 1e3, 0)]
    [InlineData(3, 1e4, 0)]
    [InlineData(4, 1e6, 0)]
    [InlineData(5, 1e9, 0)]
    [InlineData(6, 1e12, 0)]
    [InlineData(7, 1e15, 0)]
    [InlineData(8, 1e18, 0)]
    [InlineData(9, 1e27, 0)]
    public void PlanetStartsWithItsBaseCostAndLap(int id, double baseCost, double amount)
    {
        Vortane v = Data.vortanes[id];
        Assert.Equal(id, v.id);
        Assert.Equal(id + 1, v.lapLength);
        Assert.Equal(new BigDouble(baseCost), v.thisBuyable.baseCost);
        Assert.Equal(amount, v.thisBuyable.amount);
        Assert.Equal(100, v.thisBuyable.maxAmount);
        Near(1.2 + 0.04 * id, v.thisBuyable.costInc);
        Assert.Equal(BigDouble.One, v.mult);
        Assert.Equal(0, v.ascension);
    }

    [Fact]
    public void OnlyPlanetZeroLapsAtStart()
    {
        // A step of 1 equals planet 0's lap length, and that planet alone starts with an amount,
        // 5, so the score already rises.
        GameController.Step(1);
        Assert.True(Data.vortanes[0].IsActive);
        for (int i = 1; i < 10; i++) Assert.False(Data.vortanes[i].IsActive);
        Assert.True(Data.score > 0);
    }

    [Fact]
    public void PromotionTracksHaveTheirTypes()
    {
        for (int i = 0; i < 4; i++)
        {
            // The cast ties each array index to the enum's numeric value, so reordering either one
            // breaks this.
            Assert.Equal((PromotionType)i, Data.promotions[i].type);
            Assert.Equal(BigDouble.Zero, Data.promotions[i].level);
            Assert.False(Data.promotions[i].Available);
        }
    }
}

public class LabelTests
{
    [Fact]
    public void BulkLabelsCoverTheSixModes()
    {
        IReadOnlyDictionary<int, string> labels = Const.LABEL_BUY_AMMO;
        // Keys are sorted first because a dictionary promises no order.
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6 }, labels.Keys.OrderBy(k => k));
        Assert.Equal("25", labels[4]);
        Assert.False(string.IsNullOrEmpty(labels[6]));
    }
}
