/*
 * Checks the editing rules of a planet loadout and the purchase of loadout slots. A loadout holds
 * one element per planet, with a wanted sign and an ordered list of up to four stats; SetSign and
 * SetStat keep that list free of gaps, repeats and stats foreign to the sign. Loadout rows are
 * reached through Z.LoadoutAt and reset through Z.ClearLoadout, both counting from 0, while the
 * names count from 1. Slots are paid for with the souls in GameController.inventory, at a price
 * that rises with each one bought.
 */
namespace Vortane.Game.Tests.Zyntra.Loadouts;

/// <summary>Editing a loadout planet by planet, clearing it, and the slots bought with souls.</summary>
public class LoadoutEditTests : ZyntraShopTest
{
    private static PlanetLoadoutSlotElement Entry(AstroSignType sign)
    {
        var e = new PlanetLoadoutSlotElement();
        e.SetSign(sign);
        return e;
    }

    [Fact]
    public void ANewLoadoutIsNamedAfterItsRowAndWantsNothing()
    {
        var l = Z.LoadoutAt(4);
        Assert.Equal("Loadout 5", l.name);
        // Asking for row 4 creates the rows before it too, so five exist afterwards.
        Assert.Equal(5, Z.planetLoadouts.Count);
        Assert.False(l.folded);
        Assert.Equal(Enum.GetValues<AstroPlanetType>(), l.planets.Keys);
        Assert.All(l.planets.Values, e => { Assert.Equal(AstroSignType.Undefined, e.sign); Assert.Empty(e.stats); });
    }

    [Fact]
    public void ChoosingASignEmptiesTheListAndUndefinedAtAPositionCutsIt()
    {
        var e = Entry(AstroSignType.Libra);
        e.SetStat(0, ZodiacStats.DPGain);
        e.SetStat(1, ZodiacStats.EPGain);
        Assert.Equal(new[] { ZodiacStats.DPGain, ZodiacStats.EPGain }, e.stats);
        // Undefined cuts the list from that position on, so position 0 empties it; no hole is ever
        // left in the middle.
        e.SetStat(1, ZodiacStats.Undefined);
        Assert.Equal(new[] { ZodiacStats.DPGain }, e.stats);
        e.SetStat(0, ZodiacStats.Undefined);
        Assert.Empty(e.stats);
        e.SetStat(0, ZodiacStats.SupernovaReq);
        // Stats belong to a sign, so a new sign drops those chosen for the old one.
        e.SetSign(AstroSignType.Virgo);
        Assert.Empty(e.stats);
    }

    [Fact]
    public void TheFourthStatFollowsTheThird()
    {
        var e = Entry(AstroSignType.Capricorn);
        e.SetStat(0, ZodiacStats.StarBase);
        e.SetStat(1, ZodiacStats.GenExponent);
        Assert.Equal(2, e.stats.Count);
        e.SetStat(2, ZodiacStats.StardustExponent);
        // Capricorn offers four stats, so the third choice leaves a single one, which is added by
        // itself. With two chosen, nothing is filled in yet.
        Assert.Equal(new[] { ZodiacStats.StarBase, ZodiacStats.GenExponent, ZodiacStats.StardustExponent, ZodiacStats.MultPerBoughtGen }, e.stats);
        Assert.Empty(e.OfferedStats());
    }

    [Fact]
    public void AStatReplacesItsPositionAndIsNeverListedTwiceOrOutsideTheSign()
    {
        var e = Entry(AstroSignType.Aries);
        e.SetStat(0, ZodiacStats.MultsGain);
        e.SetStat(1, ZodiacStats.PromPower);
        e.SetStat(0, ZodiacStats.CommonExponent);
        Assert.Equal(new[] { ZodiacStats.CommonExponent, ZodiacStats.PromPower }, e.stats);
        // Four calls that must change nothing: a stat already listed at another position, the same
        // one at the end, a stat Aries does not offer, and a position beyond the next free one.
        e.SetStat(0, ZodiacStats.PromPower);
        e.SetStat(2, ZodiacStats.PromPower);
        e.SetStat(2, ZodiacStats.GameSpeed);
        e.SetStat(5, ZodiacStats.MultsGain);
        Assert.Equal(new[] { ZodiacStats.CommonExponent, ZodiacStats.PromPower }, e.stats);
        // MultsGain is offered again because CommonExponent took its place.
        Assert.Equal(new[] { ZodiacStats.MultsGain, ZodiacStats.AscensionPower }, e.OfferedStats());
    }

    [Theory]
    [InlineData(AstroSignType.Undefined, 0, new bool[] { false, false, false, false })]
    [InlineData(AstroSignType.Leo, 0, new bool[] { true, false, false, false })]
    [InlineData(AstroSignType.Leo, 2, new bool[] { true, true, true, false })]
    [InlineData(AstroSignType.Leo, 4, new bool[] { true, true, true, true })]
    public void APositionIsActiveUpToTheFirstEmptyOne(AstroSignType sign, int chosen, bool[] active)
    {
        var e = Entry(sign);
        var window = ZyntraZodiac.GetAvailableStats(sign);
        // Only three stats are set even for chosen = 4, since the fourth follows by itself. With
        // two chosen, positions 0 and 1 are filled and position 2 is active as the next to choose.
        for (int i = 0; i < chosen && i < 3; i++) e.SetStat(i, window[i]);
        Assert.Equal(chosen, e.stats.Count);
        for (int k = 0; k < 4; k++) Assert.Equal(active[k], e.PositionActive(k));
        e.SetStat(0, ZodiacStats.Undefined);
        Assert.Empty(e.stats);
    }

    [Fact]
    public void ClearingPutsTheRowsPlaceholderBack()
    {
        var l = Z.LoadoutAt(1);
        l.name = "Old";
        l.planets[AstroPlanetType.Sun].SetSign(AstroSignType.Leo);
        var fresh = Z.ClearLoadout(1);
        // Clearing puts a new loadout into the row, so a reference taken earlier, such as l, no
        // longer belongs to it.
        Assert.Same(fresh, Z.planetLoadouts[1]);
        Assert.Equal("Loadout 2", fresh.name);
        Assert.Equal(AstroSignType.Undefined, fresh.planets[AstroPlanetType.Sun].sign);
    }

    [Theory]
    [InlineData(0, 1000)]
    [InlineData(1, 2000)]
    [InlineData(3, 4000)]
    [InlineData(6, 7000)]
    public void ASlotCosts1000TimesTheSlotsBoughtPlusOne(int bought, int price)
    {
        Assert.Equal(price, ZyntraData.LoadoutSlotPrice(bought));
        GameController.inventory.slotPlanetLoadout = bought;
        Assert.Equal(price, GameController.inventory.SlotPlanetLoadout.Cost);
        // Three slots are owned from the start, so 6 bought makes 9, and the next costs 1000 * (6
        // + 1) = 7000.
        Assert.Equal(3 + bought, ZyntraData.LoadoutSlotsOwned);
    }

    [Fact]
    public void SlotsAreBoughtUpToTenAndNeverBeyondTheSoulsHeld()
    {
        var inv = GameController.inventory;
        inv.soul = 27_999;
        // The six prices run from 1000 to 6000 and add up to 21,000, which leaves 6,999 souls.
        for (int bought = 0; bought < 6; bought++) Assert.True(ZyntraData.BuyLoadoutSlot());
        Assert.Equal(27_999 - 21_000, inv.soul);
        Assert.Equal(9, ZyntraData.LoadoutSlotsOwned);

        // The tenth slot costs 7000: one soul short, nothing is bought.
        Assert.False(ZyntraData.BuyLoadoutSlot());
        Assert.Equal(6_999, inv.soul);
        Assert.Equal(9, ZyntraData.LoadoutSlotsOwned);

        inv.soul += 1;
        Assert.True(ZyntraData.BuyLoadoutSlot());
        Assert.Equal(0, inv.soul);
        // All seven purchases together: 21,000 + 7,000.
        Assert.Equal(28_000, inv.spendedSoul);
        Assert.Equal(10, ZyntraData.LoadoutSlotsOwned);
        Assert.True(inv.SlotPlanetLoadout.ReachMaxStep);
        inv.soul = 100_000;
        // At ten slots the purchase is refused however many souls are held, and none are taken.
        Assert.False(ZyntraData.BuyLoadoutSlot());
        Assert.Equal(100_000, inv.soul);
    }
}
