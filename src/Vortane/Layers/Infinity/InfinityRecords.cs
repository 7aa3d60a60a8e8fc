using Corvex.Numerics;
using Newtonsoft.Json;

namespace Vortane.Game;

/// <summary>One of the nine infinity challenges (saved whole).</summary>
public sealed class InfinityChallenge
{
    /// <summary>The challenge's number, 0 to 8 (shown as 1 to 9).</summary>
    public int num;

    /// <summary>Who entered it last: the player, the automation or a macro.</summary>
    public StartFromEnum startFrom;

    /// <summary>The challenge is being run.</summary>
    public bool inChallenge;

    /// <summary>The challenge was completed once.</summary>
    public bool complete;

    /// <summary>Fastest completion in seconds of infinity time.</summary>
    public BigDouble fastest = InfinityData.CHALLENGE_NO_TIME;

    public InfinityChallenge()
    {
    }

    public InfinityChallenge(int num) => this.num = num;

    /// <summary>Makes this challenge what <c>new InfinityChallenge(num)</c> would be, in place.</summary>
    public void Renew(int num)
    {
        this.num = num;
        startFrom = default;
        inChallenge = complete = false;
        fastest = InfinityData.CHALLENGE_NO_TIME;
    }

    [JsonIgnore] public string KeyName => "INF_CHL_NAME_" + num;
    [JsonIgnore] public string KeyDesc => "INF_CHL_DESC_" + num;
    [JsonIgnore] public string KeyReward => "INF_CHL_REWD_" + num;

    public static string ImagePath(int id) => "Textures/inf_challenges/" + id;
}

/// <summary>One past infinity: its length in seconds of infinity time and the IP it gave.</summary>
public sealed class InfinityStat
{
    public BigDouble time;
    public BigDouble ip;

    public InfinityStat()
    {
    }

    public InfinityStat(BigDouble time, BigDouble ip)
    {
        this.time = time;
        this.ip = ip;
    }
}

/// <summary>A node of the infinity tree (not saved): its place, the places it opens and its price in IP.</summary>
public sealed class InfTUpConfig
{
    /// <summary>The node's id (its index in <see cref="Const.CONFIG_INF_TREE"/>).</summary>
    public int id;
    public TAxis axis;

    /// <summary>The places this node opens (none for the last node).</summary>
    public IReadOnlyList<TAxis>? nextAxis;

    public BigDouble cost;

    public InfTUpConfig(int id, TAxis axis, BigDouble cost, params TAxis[] next)
    {
        this.id = id;
        this.axis = axis;
        this.cost = cost;
        nextAxis = next.Length == 0 ? null : next;
    }

    /// <summary>The node's column and row in the tree.</summary>
    public int axis_x => axis.x;
    public int axis_y => axis.y;

    public string NameKey => "INF_UPGRADE_NAME_" + axis.x + "_" + axis.y;
    public string RewardKey => "INF_UPGRADE_REWD_" + axis.x + "_" + axis.y;
    public string ImagePath => "Textures/inf_upgrades/u" + axis.x + "_" + axis.y;

    /// <summary>The node's name.</summary>
    public string Name => Corvex.Localization.TranslateDefault(NameKey);

    /// <summary>The node's reward text, with its values from the current state.</summary>
    public string RewardDesc => Corvex.Localization.TranslateDefault(RewardKey, InfinityController.TreeTextValues(id));

    public static GameData Data => GameController.data;
    public static InfinityData Infinity => GameController.data.infinity;
}

/// <summary>A star upgrade, bought with IP (only its level is saved).</summary>
[JsonObject(MemberSerialization.OptIn)]
public class StarUpgrade
{
    [JsonIgnore] public int type;

    /// <summary>Levels bought.</summary>
    [JsonProperty] public BigDouble amount;

    [JsonIgnore] public BigDouble baseCost;
    [JsonIgnore] public BigDouble costInc;

    /// <summary>Price of the next level: baseCost × costInc^amount.</summary>
    [JsonIgnore] public BigDouble totalCost;

    public StarUpgrade()
    {
    }

    public StarUpgrade(int type, BigDouble baseCost, BigDouble costInc)
    {
        this.type = type;
        this.baseCost = baseCost;
        this.costInc = costInc;
        totalCost = baseCost;
    }

    /// <summary>Makes this upgrade what the constructor with these values would make, in place.</summary>
    public virtual void Renew(int type, BigDouble baseCost, BigDouble costInc)
    {
        this.type = type;
        this.baseCost = baseCost;
        this.costInc = costInc;
        amount = BigDouble.Zero;
        totalCost = baseCost;
    }

    /// <summary>Prices the next level.</summary>
    public void updateThis() => totalCost = baseCost * BigDouble.Pow(costInc, amount);

    /// <summary>Gives a read upgrade its type and prices back (from the built one of its position).</summary>
    internal virtual void Bind(StarUpgrade built)
    {
        type = built.type;
        baseCost = built.baseCost;
        costInc = built.costInc;
        if (amount.IsNan() || BigDouble.IsInfinity(amount) || amount < 0) amount = BigDouble.Zero;
        amount = BigDouble.Floor(amount);
        updateThis();
    }
}

/// <summary>A stardust upgrade, bought with stardust up to its maximum level (only its level is saved).</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class StardustUpgrade : StarUpgrade
{
    [JsonIgnore] public BigDouble maxAmount;

    public StardustUpgrade()
    {
    }

    public StardustUpgrade(int type, BigDouble baseCost, BigDouble costInc) : base(type, baseCost, costInc)
    {
        maxAmount = MaxAmountOf(type);
    }

    public override void Renew(int type, BigDouble baseCost, BigDouble costInc)
    {
        base.Renew(type, baseCost, costInc);
        maxAmount = MaxAmountOf(type);
    }

    /// <summary>The highest level of each type: 9, 1e20, 49 and 99.</summary>
    public static BigDouble MaxAmountOf(int type) => type switch
    {
        0 => 9,
        1 => 1e20,
        2 => 49,
        3 => 99,
        _ => BigDouble.FromMantissaExponent(1, 100),
    };

    public bool Maxed => amount >= maxAmount;

    internal override void Bind(StarUpgrade built)
    {
        base.Bind(built);
        maxAmount = MaxAmountOf(type);
        if (amount > maxAmount) amount = maxAmount;
        updateThis();
    }
}
