using System;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>
/// A pause for crash tests of the purchase flow: with <c>VELMO_PURCHASE_HALT</c> naming a step, a purchase stops
/// there for good (frames and saves go on), so a test can end the process at that point and start it again.
/// Unset, every step passes at once.
/// </summary>
public static class PurchaseHalt
{
    public const string Variable = "VELMO_PURCHASE_HALT";

    /// <summary>Delivered by the store, before anything is credited.</summary>
    public const string Delivered = "delivered";

    /// <summary>Credited in memory (the grants made, the transaction recorded), before the sections are written.</summary>
    public const string Credited = "credited";

    /// <summary>Every section written, before the store is told the purchase is complete.</summary>
    public const string Saved = "saved";

    private static readonly string? s_step = Environment.GetEnvironmentVariable(Variable);

    /// <summary>Whether the variable names <paramref name="step"/> (logged when it does).</summary>
    public static bool Holds(string step)
    {
        if (!string.Equals(s_step, step, StringComparison.Ordinal)) return false;
        EngineLog.Shared.Warning(nameof(PurchaseHalt), "The purchase halts at step '" + step + "' (" + Variable + ")");
        return true;
    }

    /// <summary>Completes at once unless the variable names <paramref name="step"/>; then never (until cancelled).</summary>
    public static Task AtAsync(string step, CancellationToken token)
    {
        return Holds(step) ? Task.Delay(Timeout.Infinite, token) : Task.CompletedTask;
    }
}
