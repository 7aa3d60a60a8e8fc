/*
 * Carries out the consequences of an unlock once UnlockAchievement has listed the id and set its
 * flag. AchievementUnlocked runs them in a fixed order: notification, popup, rewards, feature
 * badges, analytics. Souls, time flux and skins are credited on the spot, while the other rewards
 * are offered to the game layers through TryPayLayerReward. A reward that no layer takes is stored
 * in the saved pendingAchRewards list, which CheckAchievements retries through
 * PayPendingAchievementRewards before it tests any condition. RewindAchievement sends an id
 * through the same path again.
 */
using System.Globalization;
using Corvex.Numerics;
using Newtonsoft.Json;
using Vortane.Online;

namespace Vortane.Game;

/// <summary>A layer reward of an achievement that waits for its layer.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class PendingAchReward
{
    [JsonProperty] public int id;
    /// <summary>
    /// Json.NET writes an enum as its number by default, so renumbering AchRewardKind would change
    /// what already saved entries mean.
    /// </summary>
    [JsonProperty] public AchRewardKind kind;

    /// <summary>
    /// Json.NET creates the object with this constructor and then fills the two opted-in fields.
    /// </summary>
    public PendingAchReward() { }

    public PendingAchReward(int id, AchRewardKind kind)
    {
        this.id = id;
        this.kind = kind;
    }

    public override string ToString() => kind + " of " + id;
}

// What an unlock does besides recording the id: badges, popup, rewards, feature badges, analytics.
public sealed partial class GameData
{
    /// <summary>Layer rewards of unlocked achievements whose layer was not there yet (paid once it is).</summary>
    [JsonProperty] public List<PendingAchReward> pendingAchRewards = new();

    /// <summary>
    /// Used for adding: a load can leave the field null, and this puts an empty list back first.
    /// PayPendingAchievementRewards reads the field itself, because null simply means nothing to
    /// pay there.
    /// </summary>
    private List<PendingAchReward> PendingRewards => pendingAchRewards ??= new List<PendingAchReward>();

    /// <summary>
    /// Takes the id out of the unlocked list and unlocks it afresh: its rewards are paid again and its
    /// first date is kept. An id the layer gate now refuses stays locked.
    /// </summary>
    public void RewindAchievement(int id)
    {
        // Checked here as well as in UnlockAchievement, because achByte is indexed before that
        // method is reached.
        if (id < 0 || id >= ACH_FLAG_COUNT)
        {
            GameController.LogError("Achievement id out of range: " + id);
            return;
        }

        if (achByte[id] == 1)
        {
            // The count is adjusted only if an entry really left the list, and only after the
            // removal, since CountChange compares lengths. With 41 ids counted, the list now holds
            // 40, and 40 - (-1) = 41 matches, so the kept totals drop by one without a recount.
            if (unlockedAch.Remove(id)) CountChange(id, -1);
            // Has to be cleared before the unlock below, which returns at once while the flag is
            // 1.
            achByte[id] = 0;
        }

        // The id goes to the end of unlockedAch, so a rewind changes its place in the unlock
        // order. An id that was still locked is simply unlocked here.
        UnlockAchievement(id);
    }

    /// <summary>The badge key of an achievement's group: ACH_SECRET, ACH_INF, ACH_ETR, ACH_UNI or ACH_VNX.</summary>
    public static string AchievementGroupKey(int id)
    {
        // Secret ids are settled before the range table is consulted.
        if (id > 9999) return "ACH_SECRET";
        int group = 0;
        foreach (var (key, (first, end)) in Const.ACH_RANGES)
        {
            // The end is exclusive, so neighbouring ranges can share a boundary number without
            // both claiming it.
            if (id >= first && id < end)
            {
                group = key;
                break;
            }
        }

        // An id that no range contains keeps group 0 and falls to ACH_VNX, as does any group key
        // other than 1 to 3.
        return group switch
        {
            1 => "ACH_INF",
            2 => "ACH_ETR",
            3 => "ACH_UNI",
            _ => "ACH_VNX",
        };
    }

    /// <summary>Badges, popup, rewards and analytics of a fresh unlock.</summary>
    private void AchievementUnlocked(int id)
    {
        // Keys run from the sidebar entry through the group to the single achievement: 10023 gives
        // SIDEBAR_ACHIEVEMENTS, ACH_SECRET, ACH_10023. The invariant culture keeps the id's text
        // the same on every device.
        profile.AddNotif("SIDEBAR_ACHIEVEMENTS", AchievementGroupKey(id), "ACH_" + id.ToString(CultureInfo.InvariantCulture));

        // With popups switched off the id is not queued at all, so switching them on later does
        // not announce it. If the popup opens at once, its Opened handlers run before the rewards
        // below are paid.
        if (Globals.Settings.achPopup) GameController.achReward?.Show(id);

        PayAchievementRewards(id);
        RaiseFeatureBadges(id);
        TrackAchievementAnalytics(id);
    }

    // ---- rewards --------------------------------------------------------------------------------

    private void PayAchievementRewards(int id)
    {
        // Souls and skins go to the live inventory held by GameController, while time flux is
        // added to this record.
        var inv = GameController.inventory;

        if (Const.ACH_SOULS_REWARD.TryGetValue(id, out int souls)) inv.soul = AddSouls(inv.soul, souls);

        if (Const.ACH_TF_REWARD.TryGetValue(id, out double seconds)) timeFlux += seconds;

        if (Const.ACH_SKIN_REWARD.TryGetValue(id, out var skin))
        {
            // A skin already owned is turned into souls worth its cost, so a rewound skin
            // achievement pays souls the second time.
            if (inv.skins.Contains(skin)) inv.soul = AddSouls(inv.soul, Const.Cost(skin));
            else inv.skins.Add(skin);
            GameLayers.SaveNow();
        }

        // From here on the tables only tell whether a reward exists. The call carries the id and
        // kind but no amount, so a waiting entry stores none either. An id found in several tables
        // makes one call per kind, and each kind can wait on its own.
        if (Const.ACH_RUNES_REWARD.ContainsKey(id)) PayLayerReward(id, AchRewardKind.Runes);
        if (id == Const.ACH_AP_REWARD_ID) PayLayerReward(id, AchRewardKind.EternityAP);
        if (Const.ACH_TAROT_DRAW_REWARD.ContainsKey(id)) PayLayerReward(id, AchRewardKind.TarotDraws);
        if (Const.ACH_BOOSTS_REWARD.ContainsKey(id)) PayLayerReward(id, AchRewardKind.Boost);
        if (Const.ACH_SLOTS_REWARD.ContainsKey(id)) PayLayerReward(id, AchRewardKind.Slot);
        if (Const.ACH_ARCANA_RESET_REWARD.Contains(id)) PayLayerReward(id, AchRewardKind.ArcanaCooldown);
    }


    /// <summary>Souls plus an amount, held within the 32-bit range.</summary>
    public static int AddSouls(int souls, long amount) => InventoryData.AddSaturated(souls, amount);

    private void PayLayerReward(int id, AchRewardKind kind)
    {
        if (!TryPayLayerReward(id, kind)) PendingRewards.Add(new PendingAchReward(id, kind));
    }

    /// <summary>Pays the rewards that waited for their layer; those whose layer is still missing keep waiting.</summary>
    public void PayPendingAchievementRewards()
    {
        var pending = pendingAchRewards;
        if (pending is null || pending.Count == 0) return;
        // Count is read on each pass because the list shrinks while it is walked; the entries that
        // stay keep their order.
        for (int i = 0; i < pending.Count; i++)
        {
            var p = pending[i];
            // Stepping i back after a removal keeps the next entry from being skipped: removing
            // index 0 makes i -1, the loop raises it to 0, and the former second entry is tested
            // next. Null entries are dropped without a payment.
            if (p is null || TryPayLayerReward(p.id, p.kind)) pending.RemoveAt(i--);
        }
    }

    /// <summary>
    /// True when a layer pays the kind (<see cref="LayerHooks.AchievementReward"/>): the reward is then paid (a
    /// shop item that is missing is skipped). False while no layer pays it, so the reward keeps waiting.
    /// </summary>
    private bool TryPayLayerReward(int id, AchRewardKind kind)
    {
        // An exception leaving this method would pass up through UnlockAchievement and skip the
        // feature badges, the analytics and the unlock date, which is written last. On the pending
        // path it would cut short the frame's achievement checks.
        try
        {
            return GameLayers.PayAchievementReward(kind, this, id);
        }
        catch (Exception e)
        {
            // A layer that fails its reward must not stop the unlock; the reward is not retried.
            GameController.LogError("The " + kind + " reward of achievement " + id + " failed: " + e.Message);
            // True tells both callers that the entry is settled: PayLayerReward does not queue it,
            // and the pending loop removes it.
            return true;
        }
    }

    // ---- feature badges -------------------------------------------------------------------------

    private void RaiseFeatureBadges(int id)
    {
        var p = profile;
        // The tests in this method are not exclusive, and an id can match several. Id 69 raises
        // boosts 12 and 13's neighbour slots 1 and 2 here, then the eternity badges further down.
        switch (id)
        {
            case 3: p.AddNotifBoost(6, 7); break;
            case 29: p.AddNotifBoost(8, 9, 11); break;
            case 61: p.AddNotifBoost(14); break;
            case 69: p.AddNotifBoost(12); p.AddNotifSlot(1, 2); break;
            case 109: p.AddNotifBoost(13); break;
        }

        if (id == 34) p.AddNotif("SIDEBAR_AUTOMATION");
        if (id is 29 or 39 or 61) p.AddNotif("SIDEBAR_INFINITY", "SIDEBAR_HELP", "HELP_INF", "STAT_INF");
        if (id is 69 or 109 or 119) p.AddNotif("SIDEBAR_ETERNITY", "SIDEBAR_HELP", "HELP_ETR");

        switch (id)
        {
            case 160:
                p.AddNotifSlot(0);
                p.AddNotifBoost(16, 17, 18);
                p.AddNotif("SIDEBAR_ZYNTRA", "SIDEBAR_HELP", "HELP_UNI");
                break;
            case 164: p.AddNotif("SIDEBAR_ZYNTRA", "UNI_TRIALS", "SIDEBAR_HELP", "HELP_UNI"); break;
            case 190: p.AddNotif("SIDEBAR_ZYNTRA", "UNI_RELICS", "SIDEBAR_HELP", "HELP_UNI"); break;
            case 239:
                p.AddNotifBoost(19, 20, 21, 22, 23, 25);
                p.AddNotif("SIDEBAR_ZYNTRA", "UNI_MINERALS", "SIDEBAR_HELP", "HELP_UNI");
                break;
            case 320:
                p.AddNotifBoost(29);
                p.AddNotif("SIDEBAR_ZYNTRA", "UNI_ELEM", "SIDEBAR_HELP", "HELP_UNI");
                break;
            case 431:
                // The node is tested only at the moment of the unlock; without it, or without the
                // minerals data, id 431 raises no feature badge.
                if (RefineNodeBought(88)) p.AddNotif("SIDEBAR_ZYNTRA", "UNI_TAROT", "UNI_TAROT_CHA", "SIDEBAR_HELP", "HELP_UNI");
                break;
            case 523:
                p.AddNotifBoost(37, 38);
                p.AddNotifCascades("UNI_PLAGUE", "HELP_UNI");
                break;
            case 609: p.AddNotifCascades("UNI_SING_MIL", "HELP_UNI"); break;
            case 619: p.AddNotifCascades("UNI_SING_EFFECT", "HELP_UNI"); break;
            case 626: p.AddNotifCascades("UNI_SING_TREE", "HELP_UNI"); break;
            case 652:
                p.AddNotifBoost(43);
                p.AddNotifCascades("UNI_SING_HOUSE", "HELP_UNI");
                break;
        }
    }

    /// <summary>Whether refine node <paramref name="node"/> of the minerals layer is bought (false while that layer is missing).</summary>
    private bool RefineNodeBought(int node) =>
        minerals?.refineNodes is { } nodes && nodes.TryGetValue(node, out var n) && n is not null && n.Bought;

    // ---- analytics ------------------------------------------------------------------------------

    private void TrackAchievementAnalytics(int id)
    {
        // Built once, so the event and the progressions of one unlock carry the same time values.
        var parameters = GetAnalyticsTimeParameters();
        string? first = id switch
        {
            3 => "first_prestige",
            11 => "first_promotion",
            29 => "first_infinity",
            69 => "first_eternity",
            160 => "first_zyntra",
            _ => null,
        };
        // Ids without a first-time event skip this but can still report a progression below, as 37
        // does.
        if (first is not null) TrackEvent(first, parameters);
        TrackAchievementProgressions(id, parameters);
    }

    private static void TrackEvent(string name, Dictionary<string, object> parameters) => ByteBrewAnalytics.TrackEvent(name, parameters);

    private static void TrackProgression(string layer, string stage, Dictionary<string, object> parameters)
        => ByteBrewAnalytics.TrackProgression(layer, stage, parameters);

    private static void TrackAchievementProgressions(int id, Dictionary<string, object> parameters)
    {
        // Ids not listed send no progression. Id 69 sends two, so together with first_eternity its
        // unlock makes three analytics calls.
        switch (id)
        {
            case 3: TrackProgression("prestige", "unlock", parameters); break;
            case 11: TrackProgression("prestige", "promotion", parameters); break;
            case 29: TrackProgression("infinity", "unlock", parameters); break;
            case 37: TrackProgression("infinity", "generator", parameters); break;
            case 39: TrackProgression("infinity", "challenges", parameters); break;
            case 49: TrackProgression("infinity", "break", parameters); break;
            case 61: TrackProgression("infinity", "stars", parameters); break;
            case 69:
                TrackProgression("eternity", "unlock", parameters);
                TrackProgression("macro", "unlock", parameters);
                break;
            case 76: TrackProgression("eternity", "challenges", parameters); break;
            case 90: TrackProgression("eternity", "supernova", parameters); break;
            case 109: TrackProgression("eternity", "dilation", parameters); break;
            case 119: TrackProgression("eternity", "dilation_tree", parameters); break;
            case 160: TrackProgression("zyntra", "unlock", parameters); break;
            case 164: TrackProgression("zyntra", "trials", parameters); break;
            case 167: TrackProgression("eternity", "animals", parameters); break;
            case 190: TrackProgression("zyntra", "relics", parameters); break;
            case 239: TrackProgression("minerals", "unlock", parameters); break;
            case 241: TrackProgression("zyntra", "planet_loadout", parameters); break;
            case 320: TrackProgression("elements", "unlock", parameters); break;
            case 389: TrackProgression("tarot", "upgrades", parameters); break;
            case 427: TrackProgression("minerals", "special_minerals_sacrifice", parameters); break;
        }
    }
}
