using Corvex.Numerics;
using Engine;
using Engine.UI;

namespace Vortane.Game.Tests.Zyntra.Screens;

/// <summary>The planet shop played with the mouse: dragging zodiacs into its slots, selling, buying, the workshop panels.</summary>
public class PlanetShopScreenTests : ZyntraShopScreenTest
{
    [Fact]
    public void TheShopOpensOverTheScreenWithTheInventory()
    {
        var shop = OpenShop();
        Assert.True(shop.inventory!.GameObject.ActiveInHierarchy, LogText());
        Assert.True(shop.inventory.slots[0].Slotted);
    }
}
