/*
 * Carries the terms of one subscription as plain data: each price is kept both as display text and
 * as a numeric amount, beside its period and cycle count where it has one. Everything except the
 * product id starts null, so a missing term differs from a zero.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Vortane.Shop.Store;

/// <summary>What a subscription offers, read from the store's metadata.</summary>
public sealed class CorvexIAPSubscriptionOffer
{
    public string ProductId { get; set; } = "";
    public string? CurrencyCode { get; set; }
    public string? RegularPrice { get; set; }
    public decimal? RegularPriceAmount { get; set; }
    public CorvexIAPPeriod? RegularPeriod { get; set; }
    public CorvexIAPPeriod? FreeTrialPeriod { get; set; }
    public int? FreeTrialCycles { get; set; }
    public string? IntroductoryPrice { get; set; }
    public decimal? IntroductoryPriceAmount { get; set; }
    public CorvexIAPPeriod? IntroductoryPeriod { get; set; }
    public int? IntroductoryCycles { get; set; }
    public string? PaymentMode { get; set; }
}
