using Corvex;
using Corvex.Numerics;
using Newtonsoft.Json;

namespace Vortane.Game;

/// <summary>One past eternity: its game and real time, the IP held and the EP it gave.</summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class EternityStat
{
    [JsonProperty] public BigDouble time;
    [JsonProperty] public double realTime = 1;
    [JsonProperty] public BigDouble ip;
    [JsonProperty] public BigDouble ep;

    public EternityStat()
    {
    }

    public EternityStat(BigDouble time, double realTime, BigDouble ip, BigDouble ep)
    {
        this.time = time;
        this.realTime = realTime;
        this.ip = ip;
        this.ep = ep;
    }
}
