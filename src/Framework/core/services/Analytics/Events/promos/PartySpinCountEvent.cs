/*
 * Reports party_spin_count with the spin number as culture-invariant text and the product id,
 * without a campaign name.
 */
using System.Globalization;

namespace Halcyra.Core;

[AnalyticsEvent("party_spin_count", false)]
public sealed class PartySpinCountEvent : AnalyticsEvent
{
    public PartySpinCountEvent(int spin, string productId)
    {
        AddParam("spin", spin.ToString(CultureInfo.InvariantCulture));
        AddParam("product_id", productId);
    }
}
