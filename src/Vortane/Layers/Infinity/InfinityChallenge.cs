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
