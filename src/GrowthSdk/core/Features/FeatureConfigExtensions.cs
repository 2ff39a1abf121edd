/*
 * Turns the id lists of a feature trigger into sets that the limit checks can query. The trigger
 * overloads pass their lists to the internal methods, which pick out the ids and let Keys build
 * the sets.
 */
using System.Collections.Generic;
using System.Linq;

namespace Nexalo;

public static class FeatureConfigExtensions
{
    public static ReferrerLimits GetReferrerLimits(this FeatureTrigger trigger) =>
        ReferrerLimitsOf(trigger.IncludeReferrerIds, trigger.ExcludeReferrerIds);

    public static PurchaseLimits GetPurchaseLimits(this FeatureTrigger trigger) =>
        PurchaseLimitsOf(trigger.ExcludeIfAllPurchased, trigger.ExcludeIfAnyPurchased, trigger.IncludeIfAllPurchased, trigger.IncludeIfAnyPurchased);

    /// <summary>The ids of the wire lists as sets; an absent list gives none.</summary>
    internal static ReferrerLimits ReferrerLimitsOf(List<ReferrerItem>? include, List<ReferrerItem>? exclude) =>
        new(Keys(include?.Select(i => i?.Id)), Keys(exclude?.Select(i => i?.Id)));

    /// <summary>The product ids of the four wire lists as sets; an absent list gives none.</summary>
    internal static PurchaseLimits PurchaseLimitsOf(
        List<PurchasedItem>? excludeIfAll,
        List<PurchasedItem>? excludeIfAny,
        List<PurchasedItem>? includeIfAll,
        List<PurchasedItem>? includeIfAny) =>
        new(
            Keys(excludeIfAll?.Select(i => i?.Product)),
            Keys(excludeIfAny?.Select(i => i?.Product)),
            Keys(includeIfAll?.Select(i => i?.Product)),
            Keys(includeIfAny?.Select(i => i?.Product)));

    /// <summary>
    /// A null list stays null and an empty one gives an empty set. Null entries and null ids are
    /// dropped and duplicates merge, so [A, null, A] becomes {A}. Ids compare by exact case.
    /// </summary>
    private static IReadOnlySet<string>? Keys(IEnumerable<string?>? keys) =>
        keys == null ? null : new HashSet<string>(keys.Where(k => k != null)!, System.StringComparer.Ordinal);
}
