/*
 * Checks that BigDouble values survive being written to text and read back, both through ToString
 * with TryParse and through Newtonsoft JSON. Both tests draw their input from Samples, which mixes
 * seeded random values with fixed boundary constants, so a failing run can be repeated. Text must
 * return the exact fields except for small plain numbers, while JSON is held to a relative
 * tolerance of 1e-14.
 */
using Newtonsoft.Json;
using static Corvex.Numerics.Tests.Support;

namespace Corvex.Numerics.Tests;

public class RoundTripTests
{
    /// <summary>Normalised values of every layer, drawn from a fixed seed.</summary>
    public static IEnumerable<BigDouble> Samples(int seed, int count)
    {
        var random = new Random(seed);
        // Repeated entries weight the draw towards low layers: 0 has 3 chances in 17 and 1 has 2.
        // The two values ending in 990 and 994 straddle 2^53, beyond which a double no longer
        // holds each whole number.
        double[] layers = [0, 0, 0, 1, 1, 2, 3, 4, 5, 6, 7, 100, 123456, 9007199254740990, 9007199254740994, 1e20, double.MaxValue];
        for (int i = 0; i < count; i++)
        {
            double layer = layers[random.Next(layers.Length)];
            double sign = random.Next(2) == 0 ? -1 : 1;
            // Layer 0 spreads the exponent evenly between -LayerDown and LayerDown. Higher layers
            // start at LayerDown and may be negative.
            double mag = layer == 0
                ? Math.Pow(10, (random.NextDouble() - 0.5) * 2 * BigDouble.LayerDown)
                : (random.Next(2) == 0 ? -1 : 1) * (BigDouble.LayerDown + random.NextDouble() * 1e6 * Math.Pow(10, random.Next(10)));
            if (random.Next(8) == 0) mag = Math.Round(mag);
            yield return BigDouble.FromComponents(sign, layer, mag);
        }

        yield return BigDouble.Zero;
        yield return BigDouble.MaxValue;
        yield return BigDouble.MinValue;
        yield return BigDouble.Epsilon;
        yield return BigDouble.SafeMaxValue;
        yield return BigDouble._LastLayer0;
        yield return BigDouble._FirstLayer1;
        yield return BigDouble.DoubleEpsilon;
    }

    [Fact]
    public void Parse_of_ToString_gives_the_value_back()
    {
        int layers = 0;
        foreach (BigDouble v in Samples(20240501, 5000))
        {
            string text = v.ToString();
            Assert.True(BigDouble.TryParse(text, out BigDouble back), text);
            // The sign test keeps zero in the exact branch.
            if (v.layer == 0 && v.mag < 0.001 && v.sign != 0)
            {
                // Small plain doubles are written through their logarithm and may miss the last bits.
                Near(v, back, 1e-14);
            }
            else
            {
                Same(v, back);
            }

            if (v.layer >= 2) layers++;
        }

        // Twelve of the 17 layer entries are 2 or more, so about 3500 of 5000 draws should count;
        // the floor proves the high layers were exercised.
        Assert.True(layers > 1000);
    }

    public sealed class Record
    {
        public BigDouble A;
        public BigDouble B;
    }

    [Fact]
    public void Json_of_random_values_round_trips()
    {
        var values = Samples(77, 2000).ToArray();
        // Values are taken in pairs, and the bound i + 1 keeps an odd count from reading past the
        // end.
        for (int i = 0; i + 1 < values.Length; i += 2)
        {
            var record = new Record { A = values[i], B = values[i + 1] };
            var back = JsonConvert.DeserializeObject<Record>(JsonConvert.SerializeObject(record))!;
            Near(record.A, back.A, 1e-14);
            Near(record.B, back.B, 1e-14);
        }
    }
}
