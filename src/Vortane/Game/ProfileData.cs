using Corvex.Numerics;
using Newtonsoft.Json;

namespace Vortane.Game;

/// <summary>The player's profile inside the game record: badge counts and the review flag.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed partial class ProfileData
{
    /// <summary>Badge count per link id (a tab or an item of a screen).</summary>
    [JsonProperty] public Dictionary<string, int> notifications = new();

    /// <summary>True once the player was sent to the store review.</summary>
    [JsonProperty] public bool reviewed;

    /// <summary>Adds one badge to each link id of the path (the badge registry keeps the counts in this dictionary).</summary>
    public void AddNotif(params string[] linkIds)
    {
        Adopt();
        notifications = Corvex.UI.Notifier.AddNotifs(linkIds);
    }

    /// <summary>Adds one badge along a menu path: each id, and the parents of the badges shown under it.</summary>
    public void AddNotifCascades(params string[] linkIds)
    {
        Adopt();
        notifications = Corvex.UI.Notifier.AddCascadeNotifs(linkIds);
    }

    /// <summary>
    /// Hands the counts to the badge registry, which then counts in this same dictionary: a new game's
    /// empty counts too, so no badge of the game mounted before is left over.
    /// </summary>
    public void Adopt()
    {
        notifications ??= new Dictionary<string, int>();
        if (!ReferenceEquals(Corvex.UI.Notifier.Notifications, notifications)) Corvex.UI.Notifier.Adopt(notifications);
    }

    /// <summary>For each shop boost item: one badge on "SIDEBAR_SHOP", "SHOP_BOOSTS" and "ITEM_BOOST_{id}".</summary>
    public void AddNotifBoost(params int[] itemIds)
    {
        foreach (int id in itemIds) AddNotif("SIDEBAR_SHOP", "SHOP_BOOSTS", "ITEM_BOOST_" + id);
    }

    /// <summary>For each shop slot item: one badge on "SIDEBAR_SHOP", "SHOP_BOOSTS" and "ITEM_SLOT_{id}".</summary>
    public void AddNotifSlot(params int[] itemIds)
    {
        foreach (int id in itemIds) AddNotif("SIDEBAR_SHOP", "SHOP_BOOSTS", "ITEM_SLOT_" + id);
    }

    /// <summary>Badge count of a link id.</summary>
    public int NotifCount(string linkId) => notifications.TryGetValue(linkId, out int n) ? n : 0;

}
