/*
 * Checks stored tree layouts by calling LoadDT on Data.eternity and the loadout and slot-shop
 * methods of EternityController, then reading back the state they share. A layout travels as text:
 * the tree writes it, a slot keeps it, and loading or pasting parses it again. Refusals are tested
 * by planting values beforehand that a respec or a paste would have changed. The shop tests work
 * on GameController.inventory instead, where souls are spent and slots counted.
 */
using Corvex;
using Corvex.Numerics;
using Engine;

namespace Vortane.Game.Tests.Eternity.Dilation;

/// <summary>The tree loadouts: loading a slot, pasting and copying, and the slots' prices.</summary>
public class DilationLoadoutTests : GameTest
{
    private static EternityData Etr => Data.eternity;

    private static BigDouble E(double exponent) => BigDouble.FromMantissaExponent(1, exponent);

    /// <summary>A tree text needing <paramref name="points"/> points (filled centre first, then top, middle, bottom).</summary>
    private static string TreeOf(int points)
    {
        // Takes at most 5 points per node until none are left, so 40 fills the centre, the top
        // branch and the first three middle nodes. Above 65 (13 nodes × 5) the surplus would be
        // dropped and the text would need fewer points than asked.
        var t = new DilationTree();
        foreach (var node in t.Nodes)
        {
            int take = Math.Min(5, points);
            node.level = take;
            points -= take;
        }
        return t.ToString();
    }

    [Fact]
    public void ALoadoutNeedingMorePointsThanBoughtChangesNothing()
    {
        Etr.compChallenges = 50;
        // One point short of the 40 the slot needs. The DP are the telltale: a respec sets them to
        // zero, so E(40) surviving shows that the check comes before the respec.
        Etr.dtpBought = 39;
        Etr.DP = E(40);
        Etr.dilationTree.center.level = 1;
        Etr.dtpSpent = 1;
        var slot = new DilationTreeLoadout { name = "Big", value = TreeOf(40) };

        Assert.False(Etr.LoadDT(slot));
        Assert.Equal(E(40), Etr.DP);
        Assert.Equal(1, Etr.dilationTree.TotalDTP);
        Assert.Equal(1, Etr.dtpSpent);

        Etr.dtpBought = 40;
        Assert.True(Etr.LoadDT(slot));
        // A load that goes through respecs first, which is why the DP are gone.
        Assert.Equal(BigDouble.Zero, Etr.DP);
        Assert.Equal(40, Etr.dtpSpent);
        Assert.Equal(slot.value, Etr.dilationTree.ToString());
        // The branch must link to the centre of the tree now in Data, because buying looks at
        // prev.
        Assert.Same(Etr.dilationTree.center, Etr.dilationTree.top[0].prev);
    }

    [Theory]
    [InlineData(false, "C1;T1,0,0,0;M0,0,0,0;B0,0,0,0")]  // the tree is not open
    [InlineData(true, "C1;T1,0,1")]                       // the text does not read
    [InlineData(true, null)]                              // the slot holds no tree
    public void ALoadoutThatCannotApplyIsRefusedWithoutARespec(bool open, string? text)
    {
        if (open) Etr.compChallenges = 50;
        Etr.dtpBought = 10;
        Etr.DP = E(40);
        Etr.inDilation = true;
        // The DP, the dilated run and the score are what a respec would wipe.
        Data.score = E(20);
        Assert.False(Etr.LoadDT(new DilationTreeLoadout { name = "x", value = text }));
        Assert.Equal(E(40), Etr.DP);
        Assert.True(Etr.inDilation);
        Assert.Equal(E(20), Data.score);
        Assert.False(Etr.LoadDT(null));
    }

    [Fact]
    public void ImportKeepsTheTreesOwnTextAndARefusedPasteChangesNothing()
    {
        var slot = Etr.LoadoutAt(1);
        Assert.Equal("Loadout 2", slot.name);
        Assert.Null(slot.value);
        // Asking for index 1 leaves two slots in the list, and names count from one.
        Assert.Equal(2, Etr.dtuLoadouts.Count);

        // Spaces, lower case and missing branches are accepted; the slot stores the full form with
        // zeros filled in.
        Clipboard.Text = "  c3;m2,1; ";
        Assert.True(EternityController.ImportLoadout(slot).Ok);
        Assert.Equal("C3;T0,0,0,0;M2,1,0,0;B0,0,0,0", slot.value);

        // B7 exceeds the five levels of a node, so the paste fails as a whole and the valid C3 and
        // M2 parts are not stored either.
        Clipboard.Text = "C3;M2,1;B7";
        var refused = EternityController.ImportLoadout(slot);
        Assert.False(refused.Ok);
        Assert.Equal("B1 = 7 is out of range: a node takes 0 to 5 levels.", refused.PlainMessage);
        Assert.Equal("C3;T0,0,0,0;M2,1,0,0;B0,0,0,0", slot.value);
    }

    [Fact]
    public void ExportCopiesTheStoredTextAndAnEmptySlotCopiesNothing()
    {
        var slot = Etr.LoadoutAt(0);
        Clipboard.Text = "before";
        Assert.False(EternityController.ExportLoadout(slot));
        Assert.Equal("before", Clipboard.Text);

        Etr.dilationTree.center.level = 2;
        EternityController.SaveLoadout(slot);
        Assert.True(EternityController.ExportLoadout(slot));
        Assert.Equal("C2;T0,0,0,0;M0,0,0,0;B0,0,0,0", Clipboard.Text);
    }

    [Theory]
    [InlineData(3, 1000)]
    [InlineData(4, 2000)]
    [InlineData(5, 3000)]
    [InlineData(6, 4000)]
    [InlineData(7, 5000)]
    [InlineData(0, 1000)]
    public void TheSlotsCostMoreAsTheyGrow(int owned, int price)
    {
        // The rows fit 1000 × (owned − 2) with a floor of 1000: 7 owned gives 5000, 0 owned still
        // 1000.
        Assert.Equal(price, EternityData.DtuSlotPrice(owned));
    }

    [Fact]
    public void BuyingASlotSpendsSoulsUpToEightSlots()
    {
        var inv = GameController.inventory;
        inv.soul = 20000;
        int spent = 0;
        // Five purchases take the count from 3 to 8 and cost 15000, leaving 5000 souls. The later
        // refusal is therefore due to the slot limit, not to a lack of souls.
        foreach (int price in new[] { 1000, 2000, 3000, 4000, 5000 })
        {
            Assert.Equal(price, EternityController.NextDtuSlotPrice());
            Assert.True(EternityController.BuyDtuSlot());
            spent += price;
        }
        Assert.Equal(8, inv.dtuSlotsCount);
        Assert.Equal(20000 - spent, inv.soul);
        Assert.Equal(-1, EternityController.NextDtuSlotPrice());
        Assert.False(EternityController.BuyDtuSlot());
        Assert.Equal(20000 - spent, inv.soul);
    }

    [Fact]
    public void TooFewSoulsBuyNoSlot()
    {
        var inv = GameController.inventory;
        inv.soul = 999;
        var warnings = new List<string>();
        Engine.Debug.LogHandler sink = (type, message, _) => { if (type == Engine.LogType.Warning) warnings.Add(message); };
        Engine.Debug.AddSink(sink);
        try
        {
            // One soul short of the slot's 1000: the shop's not-enough-souls dialog is asked for (no scene: its warning).
            Assert.False(EternityController.BuyDtuSlot());
        }
        finally
        {
            // Sinks are registered on the static Debug class, so one left behind would go on
            // receiving messages after this test.
            Engine.Debug.RemoveSink(sink);
        }
        Assert.Contains(warnings, w => w.Contains(Localization.TranslateDefault("SHOP_DIALOG_NO_SOULS_TITLE")));
        Assert.Equal(3, inv.dtuSlotsCount);
        Assert.Equal(999, inv.soul);
    }
}
