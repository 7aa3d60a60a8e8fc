using Newtonsoft.Json;
using Newtonsoft.Json.Converters;
using Vortane.Game;

namespace Vortane.Shop;

/// <summary>The kinds of reward of daily rewards and codes.</summary>
public enum RewardType
{
    Souls = 0,
    TimeFlux = 1,
    Skin = 2,
}

/// <summary>A reward of souls, seconds of time flux or a skin. In JSON: "type" (number or name), "amount", "skin".</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class Reward
{
    [JsonProperty] public RewardType type;
    [JsonProperty] public int amount;
    [JsonProperty] public VortaneSkin? skin;

    public Reward() { }

    public Reward(RewardType type, int amount)
    {
        this.type = type;
        this.amount = amount;
    }

    public Reward(VortaneSkin skin)
    {
        type = RewardType.Skin;
        this.skin = skin;
    }

    /// <summary>The reward of a day of the 14-day cycle; other days follow their parity (odd: 200 souls, even: 900 s of time flux).</summary>
    public static Reward DailyReward(int day) => day switch
    {
        1 => new Reward(RewardType.TimeFlux, 900),
        2 => new Reward(RewardType.Souls, 250),
        3 => new Reward(RewardType.TimeFlux, 900),
        4 => new Reward(RewardType.Souls, 500),
        5 => new Reward(RewardType.TimeFlux, 1200),
        6 => new Reward(RewardType.Souls, 500),
        7 => new Reward(RewardType.Souls, 750),
        8 => new Reward(RewardType.TimeFlux, 1500),
        9 => new Reward(RewardType.Souls, 450),
        10 => new Reward(RewardType.TimeFlux, 1500),
        11 => new Reward(RewardType.Souls, 600),
        12 => new Reward(RewardType.TimeFlux, 1800),
        13 => new Reward(RewardType.Souls, 750),
        14 => new Reward(RewardType.Souls, 1500),
        _ => day % 2 != 0 ? new Reward(RewardType.Souls, 200) : new Reward(RewardType.TimeFlux, 900),
    };

    public override string ToString() => type == RewardType.Skin ? $"Skin {skin}" : $"{type} {amount}";
}
