using System.Runtime.CompilerServices;
using Corvex.Numerics;
using Engine;

namespace Corvex;

internal static class NumericsLogging
{
    /// <summary>The numeric core reports its warnings (a damaged number in a save) through the engine's log.</summary>
#pragma warning disable CA2255 // the toolkit wires the numeric core's warnings into the engine's log when it loads
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Wire() => NumericsLog.Warning = static message => Debug.LogWarning(message);
}
