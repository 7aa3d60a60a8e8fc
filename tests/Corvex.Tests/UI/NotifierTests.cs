/*
 * Checks the badge counter, a static registry that keeps counts by id and shows them on the
 * holders linked to that id. Tests link FakeHolder objects, change counts, and look both at the
 * stored numbers and at what the holders were told to show. They also cover counts that climb from
 * a holder to its parents, and the saving and loading of counts as JSON in the player preferences.
 * Because the registry is static, it is reset before and after each test.
 */
using Corvex.UI;
using Engine;

namespace Corvex.Tests.UI;

/// <summary>A plain badge holder that records what it shows.</summary>
internal sealed class FakeHolder : INotifier
{
    public FakeHolder(string id, INotifier? parent = null) { LinkId = id; Parent = parent; }
    public string LinkId { get; set; }
    public INotifier? Parent { get; set; }
    /// <summary>
    /// Null means that no badge is shown, which differs from a shown count of 0. Tests also set it
    /// to null by hand to prove that a later refresh reached the holder.
    /// </summary>
    public int? Shown;
    public int Actions;
    public void LinkAction() => Actions++;
    public void ShowNotif(int count) => Shown = count;
    public void HideNotif() => Shown = null;
}

public class NotifierTests : IDisposable
{
    private readonly TestEngine _e = new();

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so this runs before every one of
    /// them and clears links and counts left in the static registry.
    /// </summary>
    public NotifierTests()
    {
        Notifier.Reset();
        Notifier.Active = true;
    }

    /// <summary>
    /// Resets the registry while the engine still exists, and switches badges back on in case a
    /// test ended with them off.
    /// </summary>
    public void Dispose()
    {
        Notifier.Reset();
        Notifier.Active = true;
        _e.Dispose();
    }

    [Fact]
    public void AHolderWithAnEmptyIdIsNotRegistered()
    {
        var h = new FakeHolder("");
        Notifier.AddLink(h);
        Assert.Empty(Notifier.Links);
        Assert.False(Notifier.LinkValid(h));
    }

    [Fact]
    public void AHolderWhoseIdHasACountShowsItAtOnce()
    {
        // The count comes first and the holder second, so only AddLink can have made the badge
        // appear.
        Notifier.AddNotif("SHOP", 3);
        var h = new FakeHolder("SHOP");
        Notifier.AddLink(h);
        Assert.Equal(3, h.Shown);
        Assert.True(Notifier.HasNotif(h));
    }

    [Fact]
    public void SwitchingBadgesOffHidesThemAndCountsKeepGrowingUnseen()
    {
        var h = new FakeHolder("SHOP");
        Notifier.AddLink(h);
        Notifier.AddNotif("SHOP", 1);
        Assert.Equal(1, h.Shown);
        // The setter itself hides linked badges and, when turned on again, shows the current
        // total: 1 + 1 = 2, including the one added while off.
        Notifier.Active = false;
        Assert.Null(h.Shown);
        Notifier.AddNotif("SHOP", 1);
        Assert.Null(h.Shown);
        Assert.Equal(2, Notifier.Notifications["SHOP"]);
        Notifier.Active = true;
        Assert.Equal(2, h.Shown);
    }

    /// <summary>
    /// An entry stays only while at least 1 is left: 7 - 5 keeps 2, whereas 3 - 5 and 1 - 1 remove
    /// the key and hide the badge.
    /// </summary>
    [Theory]
    [InlineData(3, 5, null)]
    [InlineData(7, 5, 2)]
    [InlineData(1, 1, null)]
    public void RemoveNotifDropsTheEntryBelowOne(int start, int remove, int? shown)
    {
        var h = new FakeHolder("ID");
        Notifier.AddLink(h);
        Notifier.AddNotif("ID", start);
        Notifier.RemoveNotif("ID", remove);
        Assert.Equal(shown, h.Shown);
        Assert.Equal(shown is not null, Notifier.Notifications.ContainsKey("ID"));
    }

    [Fact]
    public void ANegativeCountIsKeptAndShown()
    {
        var h = new FakeHolder("ID");
        Notifier.AddLink(h);
        // AddNotif has no lower limit, unlike RemoveNotif, which drops an entry that falls below
        // 1.
        Notifier.AddNotif("ID", -2);
        Assert.Equal(-2, Notifier.Notifications["ID"]);
        Assert.Equal(-2, h.Shown);
    }

    [Fact]
    public void ClearNotifOnAnIdWithoutHolderOnlyDropsTheCount()
    {
        Notifier.AddNotif("LONELY", 4);
        Notifier.ClearNotif("LONELY");
        Assert.False(Notifier.Notifications.ContainsKey("LONELY"));
        Assert.Empty(Notifier.Links);
    }

    [Fact]
    public void RemovingTheLastHolderUnregistersTheIdButKeepsItsCount()
    {
        var h = new FakeHolder("ID");
        Notifier.AddLink(h);
        Notifier.AddNotif("ID", 2);
        // Counts and links are kept apart: the id loses its last holder, but its count of 2 waits
        // for a new one.
        Notifier.RemoveLink(h);
        Assert.False(Notifier.LinkValid("ID"));
        Assert.Equal(2, Notifier.Notifications["ID"]);
    }

    [Fact]
    public void ACascadeClimbsTheTabTreeAndEachHolderClimbsOnItsOwn()
    {
        var r = new FakeHolder("R");
        var a = new FakeHolder("A", r);
        var b1 = new FakeHolder("B", a);
        var b2 = new FakeHolder("B", a);
        foreach (var h in new[] { r, a, b1, b2 }) Notifier.AddLink(h);
        // B itself is raised once, since the count belongs to the id. Then both holders of B climb
        // separately through A to R, so these two gain 1 + 1 = 2.
        Notifier.AddCascadeNotif("B", 1);
        Assert.Equal(1, Notifier.Notifications["B"]);
        Assert.Equal(2, Notifier.Notifications["A"]); // two holders of B under A: A gets two
        Assert.Equal(2, Notifier.Notifications["R"]);
        Assert.Equal(2, r.Shown);
        Assert.Equal(1, b2.Shown);
        // Starts one level higher: A and its parent R go from 2 to 3.
        Notifier.AddCascadeNotifs(new[] { "A" });
        Assert.Equal(3, Notifier.Notifications["A"]);
        Assert.Equal(3, Notifier.Notifications["R"]);
    }

    [Fact]
    public void ALoopOfParentLinksIsClimbedOnceAndStops()
    {
        var a = new FakeHolder("A");
        var b = new FakeHolder("B", a);
        // The parent can only be set after both exist, which closes the loop B, A, B. A climb must
        // notice an id it has already raised, or it would never end.
        a.Parent = b;
        var self = new FakeHolder("S");
        self.Parent = self;
        foreach (var h in new[] { a, b, self }) Notifier.AddLink(h);
        Notifier.AddCascadeNotif("B", 1);
        Notifier.AddCascadeNotif("S", 1);
        Assert.Equal(1, Notifier.Notifications["B"]);
        Assert.Equal(1, Notifier.Notifications["A"]);
        Assert.Equal(1, Notifier.Notifications["S"]);
    }

    [Fact]
    public void TheStoredFormIsACompactJsonObjectInDictionaryOrder()
    {
        // Assigning the dictionary writes it to the preferences straight away, whereas AddNotif
        // below changes only the counts in memory.
        Notifier.Notifications = new Dictionary<string, int> { ["SIDEBAR_SHOP"] = 2, ["SHOP_BOOSTS"] = 1 };
        Assert.Equal("{\"SIDEBAR_SHOP\":2,\"SHOP_BOOSTS\":1}", PlayerPrefs.GetString(Notifier.PLAYER_PREF_NOTIFICATIONS));
        // Additions do not save: the profile saves the counts with the game.
        Notifier.AddNotif("X", 1);
        Assert.Equal("{\"SIDEBAR_SHOP\":2,\"SHOP_BOOSTS\":1}", PlayerPrefs.GetString(Notifier.PLAYER_PREF_NOTIFICATIONS));
        // Reset empties the counts in memory but leaves the stored text, so Load can bring them
        // back.
        Notifier.Reset();
        Notifier.Load();
        Assert.Equal(new[] { "SIDEBAR_SHOP", "SHOP_BOOSTS" }, Notifier.Notifications.Keys);
        Assert.Equal(2, Notifier.Notifications["SIDEBAR_SHOP"]);
    }

    [Fact]
    public void InitializeAdoptsTheProfileDictionaryAndClearAllEmptiesIt()
    {
        var profile = new Dictionary<string, int> { ["A"] = 1 };
        var h = new FakeHolder("A");
        Notifier.AddLink(h);
        Notifier.Initialize(profile);
        Assert.Equal(1, h.Shown);
        // AddNotifs returns the live dictionary, which is the profile's own object. Later changes,
        // including ClearAll, therefore show up in the profile too.
        Assert.Same(profile, Notifier.AddNotifs(new[] { "A", "B" }));
        Assert.Equal(2, profile["A"]);
        Notifier.ClearAll();
        Assert.Empty(profile);
        Assert.Equal("{}", PlayerPrefs.GetString(Notifier.PLAYER_PREF_NOTIFICATIONS));
        Assert.Null(h.Shown);
    }

    [Fact]
    public void InitializeWithNothingAndNoStoredCopyKeepsTheCountsAndRefreshes()
    {
        Notifier.AddNotif("A", 5);
        var h = new FakeHolder("A");
        Notifier.AddLink(h);
        // Wiped by hand, so that the 5 seen at the end can only come from the refresh in
        // Initialize.
        h.Shown = null;
        Notifier.Initialize(new Dictionary<string, int>());
        Assert.Equal(5, Notifier.Notifications["A"]);
        Assert.Equal(5, h.Shown);
    }

    [Fact]
    public void AdoptCountsInTheGivenDictionaryEvenWhenItIsEmpty()
    {
        // Sets up two competing sources, a stored 7 and a 5 in memory. Adopt must use neither: the
        // given dictionary replaces the counts even though it is empty, and the badge for A
        // disappears.
        PlayerPrefs.SetString(Notifier.PLAYER_PREF_NOTIFICATIONS, "{\"A\":7}");
        Notifier.AddNotif("A", 5);
        var h = new FakeHolder("A");
        Notifier.AddLink(h);
        var fresh = new Dictionary<string, int>();
        Notifier.Adopt(fresh);
        Assert.Same(fresh, Notifier.Notifications);
        Assert.Null(h.Shown);
        Notifier.AddNotif("B", 1);
        Assert.Equal(1, fresh["B"]);
        Assert.False(fresh.ContainsKey("A"));
    }

    /// <summary>
    /// One bad value rejects the stored text as a whole. Among the cases are an array, a string or
    /// a fraction in place of a whole number, a number too large for an int, and extra text after a
    /// valid object.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("{\"A\":\"x\"}")]
    [InlineData("{\"A\":1.5}")]
    [InlineData("{\"A\":99999999999}")]
    [InlineData("{\"A\":1} trailing")]
    [InlineData("")]
    public void AStoredCopyThatIsNotAnObjectOfCountsIsLoggedAndIgnored(string stored)
    {
        PlayerPrefs.SetString(Notifier.PLAYER_PREF_NOTIFICATIONS, stored);
        Notifier.AddNotif("KEEP", 1);
        var h = new FakeHolder("KEEP");
        Notifier.AddLink(h);
        h.Shown = null;
        Notifier.Initialize(null);
        Assert.Equal(1, Notifier.Notifications["KEEP"]);
        Assert.Single(Notifier.Notifications);
        Assert.Equal(1, h.Shown); // refreshed all the same
        // The warning has to name the preference key, so that the log tells which stored entry was
        // ignored.
        Assert.True(_e.Logged(LogType.Warning, Notifier.PLAYER_PREF_NOTIFICATIONS));
    }
}
