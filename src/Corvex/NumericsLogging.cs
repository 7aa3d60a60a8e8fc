using System.Runtime.CompilerServices;
using Corvex.Numerics;
using Engine;

namespace Corvex;

internal static class NumericsLogging
{
    /// <summary>The numeric core reports its warnings (a damaged number in a save) through the engine's log.</summary>
    [ModuleInitializer]
    internal static void Wire() => NumericsLog.Warning = static message => Debug.LogWarning(message);
}
