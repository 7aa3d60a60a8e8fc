/*
 * Compares objects that a reset renews in place with newly built ones. For each kind, Pairs builds
 * a fresh object and a used one, has Dirty change the used one's public fields, renews it, and
 * hands both to the theory, which compares them with SameMembers and as JSON. The remaining tests
 * cover what the comparison does not: values worked out after a renewal, collections that cannot
 * be reused as they are, and the run history that recycles its entries. The order is to dirty
 * first and renew second, since otherwise a renewal that did nothing would pass.
 */
using System.Reflection;
using Corvex.Numerics;
using Newtonsoft.Json;

namespace Vortane.Game.Tests.Infinity;

/// <summary>
/// The resets reuse their run's objects (planets, promotion tracks, generators, challenges, star and stardust upgrades;
/// for the Unite the eternity challenges, laboratory, research and dilation upgrades and the dilation tree; for the attack
/// prestige the orbits and the enemy level; for the singularity the tarot deck) instead of building new ones: every such object renewed in place, from a state where each of its members holds
/// something else, equals a new one member by member and as saved, and goes on to work out the same values.
/// </summary>
public class RenewedRecordsTests : GameTest
{
    /// <summary>
    /// These names select the case in Pairs. A name without a case of its own falls to the default,
    /// the stardust upgrades, so a new kind needs a case there as well as its name here.
    /// </summary>
    public static TheoryData<string> Records => new() { "planet", "promotion", "generator", "infinity challenge", "star upgrade", "stardust upgrade",
        "eternity challenge", "laboratory upgrade", "research upgrade", "dilation upgrade", "dilation tree",
        "attack orbit", "attack level", "tarot deck" };

    /// <summary>(a new object, a used one renewed in place) for every id of the kind.</summary>
    private static IEnumerable<(object fresh, object renewed)> Pairs(string kind)
    {
        switch (kind)
        {
            case "planet":
                // The used planet also starts with another id, for example 3 for planet 0 and 1
                // for planet 8, so Renew has to set the id and what follows from it.
                for (int i = 0; i < Const.VORTANE_COUNT; i++) yield return (new Vortane(i), Renewed(new Vortane((i + 3) % 10), o => o.Renew(i)));
                break;
            case "promotion":
                // 3 - i never equals i for a whole number, so the used track starts out as a
                // different one: track 0 is renewed from track 3.
                for (int i = 0; i < Const.PROMOTION_COUNT; i++) yield return (new Promotion(i), Renewed(new Promotion(3 - i), o => o.Renew(i)));
                break;
            case "generator":
            {
                var fresh = InfinityData.NewGenerators();
                var used = InfinityData.NewGenerators();
                used.Reverse();
                foreach (var g in used) Dirty(g);
                used.Reverse();
                // The same list must come back. A renewal that quietly built a new list would pass
                // the member comparison, but it would not be reuse.
                Assert.Same(used, InfinityData.RenewGenerators(used));
                for (int i = 0; i < fresh.Count; i++) yield return (fresh[i], used[i]);
                break;
            }
            case "infinity challenge":
            {
                var fresh = InfinityData.NewChallenges();
                var used = InfinityData.NewChallenges();
                foreach (var c in used) Dirty(c);
                Assert.Same(used, InfinityData.RenewChallenges(used));
                for (int i = 0; i < fresh.Length; i++) yield return (fresh[i], used[i]);
                break;
            }
            case "star upgrade":
            {
                var fresh = InfinityData.NewStarUpgrades();
                var used = InfinityData.NewStarUpgrades();
                foreach (var u in used) Dirty(u);
                Assert.Same(used, InfinityData.RenewStarUpgrades(used));
                for (int i = 0; i < fresh.Count; i++) yield return (fresh[i], used[i]);
                break;
            }
            case "eternity challenge":
            {
                var fresh = EternityData.NewChallenges();
                var used = EternityData.NewChallenges();
                foreach (var c in used) Dirty(c);
                Assert.Same(used, EternityData.RenewChallenges(used));
                for (int i = 0; i < fresh.Count; i++) yield return (fresh[i], used[i]);
                break;
            }
            case "laboratory upgrade":
            {
                // The Unite keeps each upgrade's bulk mode.
                var fresh = EternityData.NewLabUpgrades();
                var used = EternityData.NewLabUpgrades();
                foreach (var u in used) Dirty(u);
                // Dirty has changed the bulk mode and the renewal keeps it, so the fresh upgrades
                // take over the changed value. This has to happen after Dirty, or the two sides
                // would differ.
                for (int i = 0; i < fresh.Count; i++) fresh[i].buyAmmo = used[i].buyAmmo;
                EternityData.RenewLabUpgrades(used);
                for (int i = 0; i < fresh.Count; i++) yield return (fresh[i], used[i]);
                break;
            }
            case "research upgrade":
            {
                var fresh = EternityData.NewRPUpgrades();
                var used = EternityData.NewRPUpgrades();
                foreach (var u in used) Dirty(u);
                Assert.Same(used, EternityData.RenewRPUpgrades(used));
                for (int i = 0; i < fresh.Count; i++) yield return (fresh[i], used[i]);
                break;
            }
            case "dilation upgrade":
                for (int i = 0; i < EternityData.DILATION_UPGRADE_COUNT; i++)
                    yield return (new DilationUpgrade(i, 4), Renewed(new DilationUpgrade((i + 3) % 9), o => o.Renew(i, 4)));
                break;
            case "dilation tree":
            {
                var fresh = new DilationTree();
                var used = new DilationTree();
                // The nodes are copied into a list first, so the loop does not depend on the
                // tree's own enumeration while its nodes are being changed.
                foreach (var node in used.Nodes.ToList()) Dirty(node);
                Assert.Same(used, DilationTree.Renew(used));
                foreach (var pair in fresh.Nodes.Zip(used.Nodes)) yield return pair;
                // The tree is compared as a whole too, which covers members that lie outside its
                // nodes and the saved form of the complete object.
                yield return (fresh, used);
                break;
            }
            case "attack orbit":
            {
                var fresh = AttacksData.NewVortanes();
                var used = AttacksData.NewVortanes();
                used.Reverse();
                foreach (var v in used) Dirty(v);
                used.Reverse();
                Assert.Same(used, AttacksData.RenewVortanes(used));
                for (int i = 0; i < fresh.Count; i++) yield return (fresh[i], used[i]);
                break;
            }
            case "attack level":
            {
                var used = new AttacksLevel();
                Dirty(used);
                Assert.Same(used, AttacksData.RenewLevel(used));
                yield return (new AttacksLevel(), used);
                break;
            }
            case "tarot deck":
            {
                var fresh = new TarotCards();
                var used = new TarotCards();
                for (int s = 0; s < 5; s++)
                {
                    var suit = used.GetSuit((TarotSuitType)s);
                    Dirty(suit);
                    // Dirty moves an enum on by one, which would leave the suit with the wrong
                    // type. It is put back, so the renewal starts from a deck whose suits are
                    // still told apart correctly.
                    suit.type = (TarotSuitType)s;
                    foreach (var card in suit.cards) Dirty(card);
                }
                Assert.Same(used, TarotCards.Renew(used));
                foreach (var pair in fresh.GetAllCards().Zip(used.GetAllCards())) yield return pair;
                yield return (fresh, used);
                break;
            }
            default:
            {
                var fresh = InfinityData.NewStardustUpgrades();
                var used = InfinityData.NewStardustUpgrades();
                foreach (var u in used) Dirty(u);
                Assert.Same(used, InfinityData.RenewStardustUpgrades(used));
                for (int i = 0; i < fresh.Count; i++) yield return (fresh[i], used[i]);
                break;
            }
        }
    }

    private static T Renewed<T>(T used, Action<T> renew) where T : class
    {
        // Changes the object before renewing it and returns the same instance, so the caller
        // compares the reused object itself.
        Dirty(used);
        renew(used);
        return used;
    }

    /// <summary>Every public member (and those of the objects it holds) set to something it is not in a new object.</summary>
    private static void Dirty(object o)
    {
        // Only public instance fields are touched; properties and private state stay as they are.
        // A list has no public fields, so its elements are not reached from here, and callers such
        // as the tarot case dirty them one by one.
        foreach (var f in o.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            // A readonly field is skipped entirely, and an object it holds is not entered either.
            if (f.IsInitOnly) continue;
            object? v = f.GetValue(o);
            Type t = f.FieldType;
            // Each kind of value is changed so that it must differ. A BigDouble is both multiplied
            // and raised: zero becomes 1e50, where multiplying alone would leave it zero, and a
            // value so large that 1e50 is lost in it still triples. Strings and nulls are left
            // alone, and held objects are changed in place, so the objects must not refer back to
            // each other in a circle.
            if (t == typeof(int)) f.SetValue(o, (int)v! + 7);
            else if (t == typeof(long)) f.SetValue(o, (long)v! + 7);
            else if (t == typeof(double)) f.SetValue(o, (double)v! + 7.5);
            else if (t == typeof(float)) f.SetValue(o, (float)v! + 7.5f);
            else if (t == typeof(bool)) f.SetValue(o, !(bool)v!);
            else if (t == typeof(BigDouble)) f.SetValue(o, (BigDouble)v! * 3 + BigDouble.FromMantissaExponent(1, 50));
            else if (t.IsEnum) f.SetValue(o, Enum.ToObject(t, Convert.ToInt32(v) + 1));
            else if (v is not null && t.IsClass && t != typeof(string)) Dirty(v);
        }
    }

    private static void SameMembers(object fresh, object renewed, string path)
    {
        // The types must match first, because the fields are looked up on the fresh object's type
        // and read from both.
        Assert.Equal(fresh.GetType(), renewed.GetType());
        foreach (var f in fresh.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            object? a = f.GetValue(fresh), b = f.GetValue(renewed);
            // The path grows with each level, so a failure names the kind and the chain of fields
            // down to the one that differs.
            string at = path + "." + f.Name;
            // Null is accepted only on both sides at once. Held objects are compared field by
            // field and not by reference; elements of lists are not reached this way, so they come
            // as pairs of their own or are covered by the JSON.
            if (a is null || b is null) Assert.True(a is null && b is null, at);
            else if (f.FieldType.IsClass && f.FieldType != typeof(string)) SameMembers(a, b, at);
            else Assert.True(Equals(a, b), $"{at}: new {a}, renewed {b}");
        }
    }

    [Theory]
    [MemberData(nameof(Records))]
    public void ARecordRenewedInPlaceIsANewOne(string kind)
    {
        int n = 0;
        foreach (var (fresh, renewed) in Pairs(kind))
        {
            SameMembers(fresh, renewed, kind);
            // The saved form is compared as well, which also takes in properties and list elements
            // that the field comparison passes over.
            Assert.Equal(JsonConvert.SerializeObject(fresh), JsonConvert.SerializeObject(renewed));
            n++;
        }
        // Without this, a kind that yields no pairs would pass with nothing compared.
        Assert.True(n > 0);
    }

    [Fact]
    public void ARenewedPlanetWorksOutWhatANewOneDoes()
    {
        // Done once before the loop, so both planets are updated under the same modifiers.
        GameController.CollectModifiers();
        for (int i = 0; i < Const.VORTANE_COUNT; i++)
        {
            var fresh = new Vortane(i);
            var used = new Vortane(i);
            used.thisBuyable.amount = 40;
            used.ascension = 3;
            // The cached ascension factor and bulk quote of the used planet are those of its old state.
            used.Update(2, true, 1, 5, 2, 1.5, 1e30, 1);
            // Renewed after an update that was given 1e30, while both planets are then updated
            // with 1e6. A factor or quote left over from the richer state would show up as a
            // difference.
            used.Renew(i);
            foreach (var v in new[] { fresh, used }) v.Update(2, true, 1, 5, 2, 1.5, 1e6, 1);
            SameMembers(fresh, used, "planet " + i);
        }
    }

    [Fact]
    public void ListsOfAnotherSizeOrWithAHoleAreBuiltAnew()
    {
        // A list of the wrong length cannot be renewed item by item, so the result must have the
        // full count again.
        var shortList = InfinityData.NewGenerators();
        shortList.RemoveAt(3);
        Assert.Equal(InfinityData.GENERATOR_COUNT, InfinityData.RenewGenerators(shortList).Count);
        var holed = InfinityData.NewChallenges();
        holed[2] = null!;
        Assert.All(InfinityData.RenewChallenges(holed), c => Assert.NotNull(c));
        Assert.Equal(Const.PROMOTION_COUNT, GameData.RenewPromotions(new Promotion[1]).Length);
        // Null is accepted and gives a complete list of four.
        Assert.Equal(4, InfinityData.RenewStardustUpgrades(null).Count);
        Assert.Equal(EternityData.CHALLENGE_COUNT, EternityData.RenewChallenges(EternityData.NewChallenges().Take(3).ToList()).Count);
        Assert.Equal(RPUpgrade.COUNT, EternityData.RenewRPUpgrades(null).Count);
        var labs = EternityData.NewLabUpgrades();
        labs[1] = null!;
        // The result is read from the list that was passed in, so the missing upgrade has to be
        // filled in there.
        EternityData.RenewLabUpgrades(labs);
        Assert.All(labs, u => Assert.NotNull(u));
        // The bonuses are plain values, so they are compared by content: whatever the old array
        // held, the result equals a new one.
        Assert.Equal(EternityData.NewSupernovaBonuses(), EternityData.RenewSupernovaBonuses(new[] { BigDouble.Zero, 5, 6, 7, 8 }));
        Assert.Equal(EternityData.SUPERNOVA_BONUS_COUNT, EternityData.RenewSupernovaBonuses(new BigDouble[2]).Length);
        var holedTree = new DilationTree();
        holedTree.mid[2] = null!;
        var tree = DilationTree.Renew(holedTree);
        // One missing node is enough for the whole tree to be replaced instead of patched, so the
        // caller has to use the returned tree.
        Assert.NotSame(holedTree, tree);
        Assert.All(tree.Nodes, n => Assert.NotNull(n));
        var holedDeck = new TarotCards();
        // A suit that is one card short must come back with its full 14 cards.
        holedDeck.suitCup.cards.RemoveAt(5);
        Assert.Equal(14, TarotCards.Renew(holedDeck).suitCup.cards.Count);
        Assert.Equal(AttacksData.VORTANE_COUNT, AttacksData.RenewVortanes(AttacksData.NewVortanes().Take(2).ToList()).Count);
    }

    [Fact]
    public void TheRunHistoryKeepsItsTenNewestWhenItsEntriesAreReused()
    {
        var inf = Data.infinity;
        var e = Data.eternity;
        inf.stats.Clear();
        e.stats.Clear();
        // With 25 runs added and ten kept, the entries of runs 1 to 15 have to make way, so
        // recycling happens many times over.
        for (int i = 1; i <= 25; i++)
        {
            inf.AddStat(i, 10 * i);
            e.AddStat(i, i, 100 * i, 10 * i);
        }
        // Newest first: the times run from 25 down to 16, and the eternity points below from 250
        // down to 160.
        Assert.Equal(Enumerable.Range(16, 10).Reverse().Select(i => (double)i), inf.stats.Select(s => s.time.ToDouble()));
        Assert.Equal(Enumerable.Range(16, 10).Reverse().Select(i => 10.0 * i), e.stats.Select(s => s.ep.ToDouble()));
        // Ten distinct entries show that a recycled one does not stand in the list twice, where
        // writing a new run would also change an older one.
        Assert.Equal(10, inf.stats.Distinct().Count());
    }
}
