using Corvex.Numerics;
using Newtonsoft.Json;

namespace Vortane.Game;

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
