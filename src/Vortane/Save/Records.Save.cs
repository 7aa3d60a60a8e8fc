using Corvex.Numerics;
using Engine;
using Newtonsoft.Json;
using Vortane.Online;
using Vortane.Save;

namespace Vortane.Game;

// What the save layer keeps in the two saved records, and the save layer's side of their hooks.

public sealed partial class GameData
{
    /// <summary>When this record was last saved (trusted date, UTC); none in a new game.</summary>
    [JsonProperty] public DateTime? lastSaveDate;

    /// <summary>The game-server account id that saved it last, when a session was on.</summary>
    [JsonProperty] public string? playerId;

    /// <summary>The older saves' one-time grant of the achievement rewards was paid.</summary>
    [JsonProperty] public bool legacyAchRewarded;

    partial void SaveAfterSkinReward() => SaveController.Save(NakamaManager.LinkedPrefs, true).Forget();
}

public sealed partial class InventoryData
{
    /// <summary>When this record was last saved (trusted date, UTC); none in a new inventory.</summary>
    [JsonProperty] public DateTime? lastSaveDate;

    /// <summary>The game-server account id that saved it last, when a session was on.</summary>
    [JsonProperty] public string? playerId;

    partial void SoulsSpent() => SaveController.Save(NakamaManager.LinkedPrefs, true).Forget();

    static partial void TrustedDate(ref DateTime? now) => now = SaveController.CurrentDate;
}

/// <summary>The player's record values kept for the leaderboards.</summary>
public sealed partial class LeaderboardData
{
    [JsonProperty] public BigDouble rankScore;
    [JsonProperty] public BigDouble maxInfinities;
    [JsonProperty] public BigDouble maxIP;
    [JsonProperty] public BigDouble maxEternities;
    [JsonProperty] public BigDouble maxEP;
    [JsonProperty] public BigDouble maxZyntras;
    [JsonProperty] public BigDouble maxERLevel;
    [JsonProperty] public BigDouble maxSingularities;

    /// <summary>Raises the maxima the built layers know to the run's values (a maximum never falls).</summary>
    public void Raise(GameData d)
    {
        if (d.infinity is { } inf && inf.infs > maxInfinities) maxInfinities = inf.infs;
        if (d.eternity is { } etr && etr.eters > maxEternities) maxEternities = etr.eters;
        if (d.score > maxScore) maxScore = d.score;
        GameLayers.RaiseLeaderboard(d, this);
    }
}

/// <summary>The save keys of the running environment.</summary>
public static partial class Const
{
    /// <summary>The save key of the running environment (a setting; see the README).</summary>
    public static string EncryptionKey => NakamaManager.Env.SaveKey;

    /// <summary>The export key of the running environment (a setting; see the README).</summary>
    public static string EncryptionKeyExport => NakamaManager.Env.ExportKey;
}

public partial class GameController
{
    // The frame waits while the save layer's start-up load runs.
    static partial void IsSaveLoaded(ref bool loaded) => loaded = SaveController.SaveLoaded || !SaveController.LoadStarted;
}
