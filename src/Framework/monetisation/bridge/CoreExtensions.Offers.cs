using System;
using System.Globalization;
using Nexalo;

namespace Halcyra.Core;

public static partial class CoreExtensions
{
    /// <summary>The key of a limited-time offer: its spot, "_", its campaign name, "_" and its start time in the invariant culture.</summary>
    public static string GetOfferKey(this LtoInfo offer)
    {
        ArgumentNullException.ThrowIfNull(offer);
        return offer.Spot + "_" + offer.CampaignName + "_" + offer.StartTime.ToString(CultureInfo.InvariantCulture);
    }
}
