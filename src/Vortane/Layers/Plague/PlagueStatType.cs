using Corvex.Numerics;
using Newtonsoft.Json;
using Vortane.Save;
using static Vortane.Game.PlagueInputs;

namespace Vortane.Game;

/// <summary>The plague's statistics: the best values it reached, each turned into an effect other layers read.</summary>
public enum PlagueStatType { MaxStage = 0, MaxInfected = 1, TotalInfected = 2, MaxPlP = 3, MaxPlG = 4, UniInfected = 5 }
