using System.Collections.Generic;
using System.Linq;

namespace Nexalo;

public static class FeatureConfigExtensions
{
    public static ReferrerLimits GetReferrerLimits(this FeatureTrigger trigger) =>
        new(Keys(trigger.IncludeReferrerIds?.Select(i => i.Id)), Keys(trigger.ExcludeReferrerIds?.Select(i => i.Id)));

    public static PurchaseLimits GetPurchaseLimits(this FeatureTrigger trigger) =>
        new(
            Keys(trigger.ExcludeIfAllPurchased?.Select(i => i.Product)),
            Keys(trigger.ExcludeIfAnyPurchased?.Select(i => i.Product)),
            Keys(trigger.IncludeIfAllPurchased?.Select(i => i.Product)),
            Keys(trigger.IncludeIfAnyPurchased?.Select(i => i.Product)));

    private static IReadOnlySet<string>? Keys(IEnumerable<string?>? keys) =>
        keys == null ? null : new HashSet<string>(keys.Where(k => k != null)!, System.StringComparer.Ordinal);
}
