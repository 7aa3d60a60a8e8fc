using Corvex.Numerics;
using Newtonsoft.Json;
using Vortane.Save;
using static Vortane.Game.PlagueInputs;

namespace Vortane.Game;

/// <summary>The kinds of endoplasmic reticulum: each balances spread power, infectivity and stealth its own way.</summary>
public enum PlagueEndoType { Outbreak = 0, Virulent = 1, Latent = 2, Strain = 3, Decay = 4 }
