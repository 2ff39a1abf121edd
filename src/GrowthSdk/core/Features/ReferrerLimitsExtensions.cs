using System.Collections.Generic;

namespace Nexalo;

public static class ReferrerLimitsExtensions
{
    /// <summary>A non-empty include set must hold the referrer; a non-empty exclude set must not.</summary>
    public static bool IsCorresponded(this ReferrerLimits limits, string? referrerId)
    {
        if (limits.IncludeIds is { Count: > 0 } include && (referrerId == null || !include.Contains(referrerId))) return false;
        if (limits.ExcludeIds is { Count: > 0 } exclude && referrerId != null && exclude.Contains(referrerId)) return false;
        return true;
    }
}
