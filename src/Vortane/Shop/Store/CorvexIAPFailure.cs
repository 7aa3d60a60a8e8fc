/*
 * Carries what is known about one failed store operation, fixed at construction, from the session
 * to the failure callbacks and the log.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Vortane.Shop.Store;

/// <summary>One failure of the purchase session.</summary>
public sealed class CorvexIAPFailure
{
    /// <summary>
    /// Null when the failure is not tied to a product; ToString then leaves its place blank.
    /// </summary>
    public string? ProductId { get; }
    public string? TransactionId { get; }
    public CorvexIAPOperation Operation { get; }
    public PurchaseFailureReason Reason { get; }
    public string Message { get; }

    public CorvexIAPFailure(string? productId, CorvexIAPOperation operation, PurchaseFailureReason reason, string? message, string? transactionId)
    {
        ProductId = productId;
        Operation = operation;
        Reason = reason;
        // A null message becomes empty text, so handlers can join Message into log lines without a
        // check.
        Message = message ?? "";
        TransactionId = transactionId;
    }

    public override string ToString() => $"{Operation} {Reason} {ProductId}: {Message}";
}
