using Corvex;
using Corvex.Numerics;
using Newtonsoft.Json;

namespace Vortane.Game;

/// <summary>The ladders of eternity milestones.</summary>
public enum EternityMilestoneType
{
    Eternity = 0,
    Animal = 1,
    Challenge = 2,
}
