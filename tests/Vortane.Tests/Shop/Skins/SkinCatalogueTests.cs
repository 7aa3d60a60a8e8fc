/*
 * Covers the rules for listing, buying, equipping and repairing skins, then their way through a
 * save and a restart. The catalogue tests call SkinCatalogue directly on the data and inventory of
 * a new game, mostly with tables of cases. The save tests run a SaveHarness, so the repair is also
 * seen working as part of loading. A skin is recorded in two places, the equipped one in the game
 * data and the owned ones in the inventory, and the tests keep checking that the two agree.
 */
using Corvex;
using Corvex.Numerics;
using Engine;
using Vortane.Game;
using Vortane.Save;
using Vortane.Tests.Online;
using Vortane.Tests.Save;
using Xunit;

namespace Vortane.Tests.Shop.Skins;

/// <summary>The skins' rules: the shop's order, buying and equipping, and a damaged save mended on load.</summary>
[Collection(EngineCollection.Name)]
public sealed class SkinCatalogueTests : IDisposable
{
    /// <summary>
    /// The catalogue works on static game state, so a new game is started before a test and again
    /// after it.
    /// </summary>
    public SkinCatalogueTests() => GameController.NewGame();
    public void Dispose() => GameController.NewGame();

    [Fact]
    public void TheShopListsEverySkinOnceTheRingFirstThePricedByPriceTheSecretsLast()
    {
        var order = SkinCatalogue.Order;
        // Comparing both sides sorted shows that no skin is missing and none appears twice,
        // whatever the shop's order is.
        Assert.Equal(Enum.GetValues<VortaneSkin>().OrderBy(s => s), order.OrderBy(s => s));
        Assert.Equal(VortaneSkin.Ring, order[0]);
        Assert.Equal(new[] { VortaneSkin.Banana, VortaneSkin.SolarSystem }, order[^2..]);
        // The ring at the front and the two secrets at the end are left out, since only the skins
        // between them have a price.
        var prices = order[1..^2].Select(Const.Cost).ToArray();
        Assert.Equal(prices.OrderBy(p => p), prices);
        Assert.All(prices, p => Assert.True(p > 0));
        // Every skin has its name and its line in the shop.
        foreach (var s in order)
        {
            // A translation that is missing would come back as its key, so a result different from
            // the key shows that the entry exists.
            Assert.NotEqual(LocalizationExtension.GetEntry(s), SkinCatalogue.Name(s));
            Assert.NotEqual(SkinCatalogue.DescKey(s), Localization.TranslateDefault(SkinCatalogue.DescKey(s)));
        }
    }

    /// <summary>
    /// The price of the clock is 2500, so the first two rows test the exact price and one soul
    /// less. The third has plenty of souls but already owns the skin.
    /// </summary>
    public static TheoryData<VortaneSkin, int, bool, bool> Purchases => new()
    {
        // skin, souls held, owned before, bought
        { VortaneSkin.Clock, 2500, false, true },
        { VortaneSkin.Clock, 2499, false, false },
        { VortaneSkin.Clock, 9000, true, false },
        { VortaneSkin.Banana, 9000, false, false },     // a secret has no price
        { VortaneSkin.SolarSystem, 9000, false, false },
        { VortaneSkin.Ring, 9000, false, false },       // everyone owns it
        { (VortaneSkin)99, 9000, false, false },        // not a skin
    };

    [Theory]
    [MemberData(nameof(Purchases))]
    public void ASkinIsBoughtOnlyForItsPriceWhenNotOwnedAndTheSoulsCoverIt(VortaneSkin skin, int souls, bool owned, bool bought)
    {
        var d = GameController.data;
        var inv = GameController.inventory;
        inv.soul = souls;
        if (owned) inv.skins.Add(skin);
        Assert.Equal(bought, SkinCatalogue.Buy(d, inv, skin));
        Assert.Equal(bought ? souls - Const.Cost(skin) : souls, inv.soul);
        // Buying also equips the skin. A refused purchase leaves the ring, which a new game starts
        // with.
        Assert.Equal(bought ? skin : VortaneSkin.Ring, d.skin);
        // A skin owned before must still be listed exactly once, so a refused purchase may not add
        // it again.
        Assert.Equal(owned || bought ? 1 : 0, inv.skins.Count(s => s == skin));
    }

    [Theory]
    [InlineData(VortaneSkin.Ring, true)]
    [InlineData(VortaneSkin.Atom, false)]
    [InlineData((VortaneSkin)(-3), false)]
    public void OnlyAnOwnedSkinIsEquipped(VortaneSkin skin, bool equipped)
    {
        var d = GameController.data;
        // The starting skin differs from the ones tried, so a refusal can be told from a change.
        // The ring is accepted though the inventory does not list it.
        d.skin = VortaneSkin.Orbital;
        Assert.Equal(equipped, SkinCatalogue.Equip(d, GameController.inventory, skin));
        Assert.Equal(equipped ? skin : VortaneSkin.Orbital, d.skin);
    }

    /// <summary>
    /// The fourth row loses the repeated Sun, the undefined value 40 and the ring, which is owned
    /// without being listed. In the second and third rows the equipped skin is not owned or not
    /// defined, so it becomes the ring. A negative or NaN count becomes 0.
    /// </summary>
    public static TheoryData<VortaneSkin, VortaneSkin[], double, VortaneSkin, VortaneSkin[], double, string[]> Damaged => new()
    {
        // equipped, owned, banana count -> equipped, owned, count, what was mended
        { VortaneSkin.Clock, new[] { VortaneSkin.Clock }, 12, VortaneSkin.Clock, new[] { VortaneSkin.Clock }, 12, Array.Empty<string>() },
        { VortaneSkin.Atom, Array.Empty<VortaneSkin>(), 0, VortaneSkin.Ring, Array.Empty<VortaneSkin>(), 0, new[] { "skin" } },
        { (VortaneSkin)77, new[] { VortaneSkin.Sun }, 0, VortaneSkin.Ring, new[] { VortaneSkin.Sun }, 0, new[] { "skin" } },
        { VortaneSkin.Sun, new[] { VortaneSkin.Sun, VortaneSkin.Sun, (VortaneSkin)40, VortaneSkin.Ring }, 0, VortaneSkin.Sun, new[] { VortaneSkin.Sun }, 0, new[] { "inventory.skins" } },
        { VortaneSkin.Ring, Array.Empty<VortaneSkin>(), -4, VortaneSkin.Ring, Array.Empty<VortaneSkin>(), 0, new[] { "diviZeveda.click" } },
        { VortaneSkin.Ring, Array.Empty<VortaneSkin>(), double.NaN, VortaneSkin.Ring, Array.Empty<VortaneSkin>(), 0, new[] { "diviZeveda.click" } },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void ADamagedSkinRecordIsMendedOnLoad(VortaneSkin skin, VortaneSkin[] owned, double clicks,
        VortaneSkin skinAfter, VortaneSkin[] ownedAfter, double clicksAfter, string[] mended)
    {
        var d = GameController.data;
        var inv = GameController.inventory;
        d.skin = skin;
        inv.skins = owned.ToList();
        d.diviZeveda.click = new BigDouble(clicks);
        // The result names the fields that were changed, and is empty for a record that was
        // already sound.
        Assert.Equal(mended, SkinCatalogue.Sanitize(d, inv));
        Assert.Equal(skinAfter, d.skin);
        Assert.Equal(ownedAfter, inv.skins);
        Assert.Equal(clicksAfter, d.diviZeveda.click.ToDouble());
    }
}

/// <summary>The equipped skin and the banana's count through a save and a restart, and a saved skin the player cannot have.</summary>
[Collection(EngineCollection.Name)]
public sealed class SkinSaveTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the two tests do not share a
    /// harness.
    /// </summary>
    private readonly SaveHarness _s = new();
    public void Dispose() => _s.Dispose();

    [Fact]
    public void TheEquippedSkinAndTheBananaCountSurviveARestart()
    {
        _s.Start();
        _s.Inventory.soul = 8000;
        Assert.True(SkinCatalogue.Buy(_s.Game, _s.Inventory, VortaneSkin.DragonEye));
        _s.Game.diviZeveda.click = new BigDouble(4321);
        _s.Restart();
        Assert.Equal(VortaneSkin.DragonEye, _s.Game.skin);
        Assert.Contains(VortaneSkin.DragonEye, _s.Inventory.skins);
        // The skin costs 7000, so 1000 of the 8000 souls must be left after the restart too.
        Assert.Equal(1000, _s.Inventory.soul);
        Assert.Equal(4321, _s.Game.diviZeveda.click.ToDouble());
    }

    [Fact]
    public void ASavedSkinThatIsNotOwnedComesBackAsTheRing()
    {
        _s.Start();
        _s.Inventory.soul = 8000;
        Assert.True(SkinCatalogue.Buy(_s.Game, _s.Inventory, VortaneSkin.Matrix));
        // The purchase is saved first, so Matrix is on record as equipped and owned before the
        // inventory is emptied.
        _s.H.Await(SaveController.Save(false, true));
        // The game document says Matrix, but the inventory no longer holds it.
        _s.Inventory.skins.Clear();
        _s.H.Await(SaveController.Save(false, true));
        // With no save on quitting, the restart loads what the explicit save above wrote. Loading
        // then finds an equipped skin that is not owned and falls back to the ring.
        _s.Restart(quitSave: false);
        Assert.Equal(VortaneSkin.Ring, _s.Game.skin);
    }
}
