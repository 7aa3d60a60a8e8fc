/*
 * Holds a subscription's length both as separate counts and as its ISO text, which ToString
 * returns.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Vortane.Shop.Store;

/// <summary>A billing period (ISO 8601, "P1M").</summary>
public sealed class CorvexIAPPeriod
{
    public int Years { get; set; }
    public int Months { get; set; }
    public int Weeks { get; set; }
    public int Days { get; set; }
    /// <summary>
    /// ParsePeriod stores the text it was given; changing a count later does not update it.
    /// </summary>
    public string Iso8601 { get; set; } = "";

    public override string ToString() => Iso8601;
}
