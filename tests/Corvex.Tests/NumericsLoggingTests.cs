/*
 * Deserialises a damaged BigDouble string through its JSON converter and checks that the value
 * comes back as zero and that a warning reaches the engine's log.
 */
using Corvex.Numerics;
using Engine;

namespace Corvex.Tests;

public class NumericsLoggingTests
{
    [Fact]
    public void DamagedNumberInASaveIsLoggedThroughTheEngine()
    {
        // Module initialisers otherwise run lazily, so this forces their set-up before the
        // converter is used.
        System.Runtime.CompilerServices.RuntimeHelpers.RunModuleConstructor(typeof(global::Corvex.CorvexSettings).Module.ModuleHandle);
        var lines = new List<string>();
        Debug.LogHandler sink = (t, m, e) => { if (t == LogType.Warning) lock (lines) lines.Add(m); };
        Debug.AddSink(sink);
        try
        {
            var value = Newtonsoft.Json.JsonConvert.DeserializeObject<BigDouble>("\"12ab!!\"", new BigDoubleConverter());
            Assert.True(value.IsZero());
        }
        finally { Debug.RemoveSink(sink); }
        Assert.NotEmpty(lines);
    }
}
