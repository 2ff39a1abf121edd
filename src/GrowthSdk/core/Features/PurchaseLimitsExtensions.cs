/*
 * Checks a user's products against the purchase limits; all present limits must hold, so an
 * exclusion beats a satisfied inclusion.
 */
using System.Collections.Generic;
using System.Linq;

namespace Nexalo;

public static class PurchaseLimitsExtensions
{
    public static bool IsCorresponded(this PurchaseLimits limits, IReadOnlyCollection<string> usedProducts)
    {
        if (limits.IncludeIfAll is { Count: > 0 } includeAll && !includeAll.All(usedProducts.Contains)) return false;
        if (limits.IncludeIfAny is { Count: > 0 } includeAny && !includeAny.Any(usedProducts.Contains)) return false;
        // The count guard matters here, since All is true for an empty set and would bar everyone.
        // With {A, B}, owning A passes and owning both fails.
        if (limits.ExcludeIfAll is { Count: > 0 } excludeAll && excludeAll.All(usedProducts.Contains)) return false;
        if (limits.ExcludeIfAny is { Count: > 0 } excludeAny && excludeAny.Any(usedProducts.Contains)) return false;
        return true;
    }
}
