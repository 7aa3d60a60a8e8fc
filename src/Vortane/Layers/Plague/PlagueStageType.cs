using Corvex.Numerics;
using Newtonsoft.Json;
using Vortane.Save;
using static Vortane.Game.PlagueInputs;

namespace Vortane.Game;

/// <summary>The six kinds of stage, from the smallest population to the single universe.</summary>
public enum PlagueStageType { Houses = 0, Towns = 1, Islands = 2, Countries = 3, Planets = 4, Universes = 5 }
