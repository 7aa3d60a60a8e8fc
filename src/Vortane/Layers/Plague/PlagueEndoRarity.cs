using Corvex.Numerics;
using Newtonsoft.Json;
using Vortane.Save;
using static Vortane.Game.PlagueInputs;

namespace Vortane.Game;

/// <summary>The rarities of an endoplasmic reticulum item, F the lowest.</summary>
public enum PlagueEndoRarity { F = 0, D = 1, C = 2, B = 3, A = 4, S = 5 }
