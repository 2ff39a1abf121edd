/*
 * Carries four optional product id sets; PurchaseLimitsExtensions treats null and empty alike as
 * no restriction.
 */
using System.Collections.Generic;

namespace Nexalo;

public readonly record struct PurchaseLimits(
    IReadOnlySet<string>? ExcludeIfAll,
    IReadOnlySet<string>? ExcludeIfAny,
    IReadOnlySet<string>? IncludeIfAll,
    IReadOnlySet<string>? IncludeIfAny);
