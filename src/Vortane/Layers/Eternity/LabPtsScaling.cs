using Corvex;
using Corvex.Numerics;
using Newtonsoft.Json;

namespace Vortane.Game;

/// <summary>One step of the laboratory's requirement: above level <see cref="start"/> each level costs <see cref="power"/> times more again.</summary>
public sealed class LabPtsScaling
{
    public int start;
    public BigDouble power;

    public LabPtsScaling(int start, BigDouble power)
    {
        this.start = start;
        this.power = power;
    }
}
