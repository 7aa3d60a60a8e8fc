/*
 * Checks Z.LoadPlanets, which moves owned zodiacs between the inventory and the planets to match a
 * loadout. The table test writes each situation as short strings: Setup turns them into zodiacs
 * through Make, Plan builds the loadout, and PlanetsNow and InventoryNow turn the result back into
 * strings to compare. The dictionary _byLabel connects the two directions, so a zodiac has to come
 * from Make before it can be named in a result. The remaining tests cover a full inventory, locked
 * planets, the clear at the end and the ways to reach a loadout.
 */
using Corvex.Numerics;

namespace Vortane.Game.Tests.Zyntra.Loadouts;

/// <summary>
/// Loading a planet loadout: which owned zodiacs go where, how they exchange places, what goes back to the
/// inventory, and the Zyntra clear that always follows.
/// </summary>
public class LoadPlanetsTests : ZyntraShopTest
{
    /// <summary>
    /// Runs before each test, so a planet refuses a zodiac for being locked only where a test locks
    /// it again.
    /// </summary>
    public LoadPlanetsTests()
    {
        foreach (var p in Z.planets.Values) p.unlocked = true;
    }

    /// <summary>Zodiacs by label: "A:Aries:MultsGain,PromPower" (stats in order, each of value 2; a label may carry a value as "A*3").</summary>
    private readonly Dictionary<string, ZyntraZodiac> _byLabel = new();

    private ZyntraZodiac Make(string spec)
    {
        var parts = spec.Split(':');
        string label = parts[0];
        double value = 2;
        // "A*5:Aries:MultsGain" becomes label A with stat value 5. The value is read first,
        // because the next step cuts it off the label.
        if (label.Contains('*'))
        {
            value = double.Parse(label[(label.IndexOf('*') + 1)..], System.Globalization.CultureInfo.InvariantCulture);
            label = label[..label.IndexOf('*')];
        }
        var sign = Enum.Parse<AstroSignType>(parts[1]);
        var stats = parts.Length > 2 && parts[2].Length > 0 ? parts[2].Split(',').Select(Enum.Parse<ZodiacStats>).ToArray() : Array.Empty<ZodiacStats>();
        var z = Zodiac(sign, stats: stats);
        foreach (var s in z.stats) s.value = value;
        // Labels must be unique within a test: a repeated one replaces the earlier zodiac, which
        // could then no longer be named.
        _byLabel[label] = z;
        return z;
    }

    /// <summary>
    /// Compares by reference, since two zodiacs may have equal contents; First throws for a zodiac
    /// that Make did not build.
    /// </summary>
    private string LabelOf(ZyntraZodiac z) => _byLabel.First(kv => ReferenceEquals(kv.Value, z)).Key;

    /// <summary>
    /// Reads "Sun=Aries:PromPower,MultsGain;Moon=Undefined". A planet named with Undefined wants
    /// nothing and gives its zodiac back, while a planet left out has no entry and is not cleared.
    /// </summary>
    private static PlanetLoadoutSlot Plan(string plan)
    {
        var slot = new PlanetLoadoutSlot { name = "Plan" };
        foreach (var entry in plan.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var (planet, rest) = (entry[..entry.IndexOf('=')], entry[(entry.IndexOf('=') + 1)..]);
            var parts = rest.Split(':');
            var e = new PlanetLoadoutSlotElement { sign = Enum.Parse<AstroSignType>(parts[0]) };
            if (parts.Length > 1 && parts[1].Length > 0) e.stats = parts[1].Split(',').Select(Enum.Parse<ZodiacStats>).ToList();
            slot.planets[Enum.Parse<AstroPlanetType>(planet)] = e;
        }
        return slot;
    }

    private void Setup(string inventory, string onPlanets)
    {
        int slot = 0;
        // Inventory zodiacs take slots 0, 1, 2 in the order written, which is what the slot
        // numbers in the expected strings refer to.
        foreach (var spec in inventory.Split(';', StringSplitOptions.RemoveEmptyEntries)) Z.inventory[slot++] = Make(spec);
        foreach (var entry in onPlanets.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var planet = Enum.Parse<AstroPlanetType>(entry[..entry.IndexOf('=')]);
            var z = Make(entry[(entry.IndexOf('=') + 1)..]);
            Z.planetsInventory[planet] = z;
            // The link is kept on both sides: the planet's entry in planetsInventory, and the
            // zodiac's own planet and flag.
            z.planet = Z.planets[planet];
            z.hasPlanet = true;
        }
    }

    /// <summary>
    /// Sorted by planet, so the expected strings list planets in enum order whatever order they
    /// were filled in.
    /// </summary>
    private string PlanetsNow() => string.Join(";", Z.planetsInventory.OrderBy(kv => kv.Key).Select(kv => kv.Key + "=" + LabelOf(kv.Value)));

    private string InventoryNow() => string.Join(",", Z.inventory.OrderBy(kv => kv.Key).Select(kv => kv.Key + ":" + LabelOf(kv.Value)));

    /// <summary>
    /// Two swap rows differ only in the plan for the Moon. In both, the Sun takes L from the Moon
    /// and A moves to the Moon in exchange; with Moon=Undefined A is then sent to slot 0, and with
    /// the Moon left out it stays there. When L comes from slot 1 instead, A lands in slot 1. In
    /// the row of equal records, Venus is written first in the plan, yet Mercury, the lower enum
    /// value, gets the only zodiac.
    /// </summary>
    public static TheoryData<string, string, string, string, string, string> Cases => new()
    {
        // name, inventory, on planets, plan, planets after, inventory after (slot:label)
        { "every planet wanting nothing sends the zodiacs back", "", "Sun=A:Aries;Moon=B:Cancer", "Sun=Undefined;Moon=Undefined", "", "0:A,1:B" },
        { "a zodiac of the wanted sign with no wanted stat qualifies", "A:Aries", "", "Sun=Aries", "Sun=A", "" },
        { "a zodiac of another sign never qualifies", "A:Leo", "Sun=B:Leo", "Sun=Aries", "", "0:A,1:B" },
        { "the best record wins each planet", "A:Aries:MultsGain,PromPower;B:Aries:PromPower,MultsGain", "",
            "Sun=Aries:PromPower,MultsGain;Mercury=Aries:MultsGain,PromPower", "Sun=B;Mercury=A", "" },
        { "equal records serve the lower planet first", "A:Aries", "", "Venus=Aries;Mercury=Aries", "Mercury=A", "" },
        { "the better stat values win on equal scores", "A*2:Aries:MultsGain;B*5:Aries:MultsGain", "", "Sun=Aries:MultsGain;Moon=Aries:MultsGain", "Sun=B;Moon=A", "" },
        { "more stats win on equal values", "A:Aries:MultsGain;B:Aries:MultsGain,CommonExponent", "", "Sun=Aries:MultsGain", "Sun=B", "0:A" },
        { "a zodiac already on its planet stays and wins a tie", "Y:Aries", "Mercury=X:Aries", "Mercury=Aries", "Mercury=X", "0:Y" },
        { "a zodiac from another planet swaps with the one it displaces", "", "Sun=A:Aries;Moon=L:Leo", "Sun=Leo;Moon=Aries", "Sun=L;Moon=A", "" },
        { "a swap leaves the displaced zodiac to be cleared", "", "Sun=A:Aries;Moon=L:Leo", "Sun=Leo;Moon=Undefined", "Sun=L", "0:A" },
        { "a planet the plan leaves out keeps the displaced zodiac", "", "Sun=A:Aries;Moon=L:Leo", "Sun=Leo", "Sun=L;Moon=A", "" },
        { "a zodiac from a slot leaves the displaced one in that slot", "X:Virgo;L:Leo", "Sun=A:Aries", "Sun=Leo", "Sun=L", "0:X,1:A" },
        { "a zodiac is never placed twice", "A:Aries", "", "Sun=Aries;Moon=Aries;Mars=Aries", "Sun=A", "" },
        { "a planet missing from the plan keeps its zodiac", "", "Pluto=A:Scorpio", "Sun=Aries", "Pluto=A", "" },
        { "a planet missing from the plan gives its zodiac when wanted elsewhere", "", "Pluto=A:Scorpio", "Sun=Scorpio", "Sun=A", "" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void LoadingPicksTheBestOwnedZodiacs(string name, string inventory, string onPlanets, string plan, string planetsAfter, string inventoryAfter)
    {
        Setup(inventory, onPlanets);
        Z.LoadPlanets(Plan(plan));
        Assert.True(planetsAfter == PlanetsNow(), $"{name}: planets {PlanetsNow()}, expected {planetsAfter}");
        Assert.True(inventoryAfter == InventoryNow(), $"{name}: inventory {InventoryNow()}, expected {inventoryAfter}");
        // After the moves the links must agree: a placed zodiac points to its own planet, and one
        // in the inventory points to none.
        foreach (var (p, z) in Z.planetsInventory)
        {
            Assert.True(z.hasPlanet);
            Assert.Same(Z.planets[p], z.planet);
        }
        foreach (var z in Z.inventory.Values)
        {
            Assert.False(z.hasPlanet);
            Assert.Null(z.planet);
        }
    }

    [Fact]
    public void AFullInventoryLeavesTheZodiacOnItsPlanet()
    {
        // With no free slot the Aries cannot be sent back, so it stays on the Sun although the
        // plan wants nothing there.
        FillInventory();
        Setup("", "Sun=A:Aries");
        Z.LoadPlanets(Plan("Sun=Undefined"));
        Assert.Equal("Sun=A", PlanetsNow());
    }

    [Fact]
    public void ALockedPlanetTakesNoZodiac()
    {
        Z.planets[AstroPlanetType.Fortune].unlocked = false;
        Setup("A:Aries", "");
        Z.LoadPlanets(Plan("Fortune=Aries"));
        Assert.Equal("", PlanetsNow());
        // The zodiac matches the wanted sign, so only the lock keeps it in its slot.
        Assert.Equal("0:A", InventoryNow());
    }

    [Fact]
    public void ArcanaChallenge18GivesTheMoonsZodiacQualityOne()
    {
        Arcana(18).inChallenge = true;
        Setup("A:Cancer", "");
        // A quality far from 1 makes the reset on the Moon visible.
        _byLabel["A"].quality = 1e6;
        Z.LoadPlanets(Plan("Moon=Cancer"));
        Assert.Equal((BigDouble)1, _byLabel["A"].quality);
    }

    [Fact]
    public void LoadingAlwaysEndsInAZyntraClearAndANullLoadoutDoesNothing()
    {
        // infiniteTimes serves as the sign of a clear: it keeps its 5 after a null loadout and
        // falls to 0 after a plan that moves no zodiac at all.
        Z.infiniteTimes = 5;
        Z.LoadPlanets(null);
        Assert.Equal(5, Z.infiniteTimes);
        Z.LoadPlanets(Plan("Sun=Undefined"));
        Assert.Equal(0, Z.infiniteTimes);
    }

    [Fact]
    public void LoadingLeavesTheLoadoutAsItWas()
    {
        Setup("A:Aries:MultsGain", "");
        var plan = Plan("Sun=Aries:MultsGain,PromPower;Moon=Undefined");
        // The plan is compared as text before and after, which would show a sign, stat or entry
        // changed by the load.
        string before = PlanetLoadoutText.ToJson(plan);
        Z.LoadPlanets(plan);
        Assert.Equal(before, PlanetLoadoutText.ToJson(plan));
    }

    [Fact]
    public void RowMacroAndElementReachTheSameLoadout()
    {
        Setup("A:Aries;L:Leo", "");
        var first = Z.LoadoutAt(0);
        var second = Z.LoadoutAt(1);
        first.EnsureElement(AstroPlanetType.Sun).SetSign(AstroSignType.Aries);
        second.EnsureElement(AstroPlanetType.Sun).SetSign(AstroSignType.Leo);
        // BoundLoadout counts from 1 and LoadoutAt from 0, so 2 is the second row; 0 and 3 lie
        // outside the two rows that exist.
        Assert.Same(second, Z.BoundLoadout(2));
        Assert.Null(Z.BoundLoadout(0));
        Assert.Null(Z.BoundLoadout(3));

        // This overload takes the row counted from 0, so 1 loads the second loadout and puts the
        // Leo on the Sun.
        Assert.True(Z.LoadPlanets(1, StartFromEnum.Macro));
        Assert.Equal("Sun=L", PlanetsNow());
        Z.LoadPlanets(Z.BoundLoadout(1), StartFromEnum.Automation);
        Assert.Equal("Sun=A", PlanetsNow());
        // Rows 2 and -1 do not exist: the call returns false and the planets stay as they were.
        Assert.False(Z.LoadPlanets(2, StartFromEnum.Macro));
        Assert.False(Z.LoadPlanets(-1, StartFromEnum.Macro));
        Assert.Equal("Sun=A", PlanetsNow());
    }
}
