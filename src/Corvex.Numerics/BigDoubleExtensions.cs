namespace Corvex.Numerics;

/// <summary>The notation formatter and fluent forwards to the <see cref="BigDouble"/> operations.</summary>
public static partial class BigDoubleExtensions
{
    internal static readonly string[] ShortScaleNameTable = BuildShortScaleNames();

    /// <summary>Entry i is the suffix of 10^(3i); entry 0 is empty, entry 100 is "NNn".</summary>
    public static IReadOnlyList<string> ShortScaleNames => ShortScaleNameTable;

    private static string[] BuildShortScaleNames()
    {
        string[] tens = ["Dc", "Vg", "Tg", "Qd", "Qt", "Se", "St", "Og", "Nn"];
        string[] units = ["U", "D", "T", "Qa", "Qi", "Sx", "Sp", "O", "N"];
        var names = new List<string>(101) { "", "K", "M", "B", "T", "Qa", "Qi", "Sx", "Sp", "Oc", "No" };
        foreach (string ten in tens)
        {
            names.Add(ten);
            foreach (string unit in units) names.Add(unit + ten);
        }

        return names.ToArray();
    }
}
