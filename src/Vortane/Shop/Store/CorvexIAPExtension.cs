using System.Globalization;
using System.Text.RegularExpressions;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Vortane.Shop.Store;

public static class CorvexIAPExtension
{
    /// <summary>The product's price text, or <paramref name="defaultValue"/> when the store gave none.</summary>
    public static string Price(StoreProduct? product, string defaultValue) =>
        product?.Metadata?.LocalizedPriceString is { Length: > 0 } price ? price : defaultValue;
}
