using System;
using System.Globalization;
using Nexalo;

namespace Halcyra.Core;

public static partial class CoreExtensions
{
    private const string OfferKeyTimeFormat = "MM/dd/yyyy HH:mm:ss";

    /// <summary>
    /// The key of one run of a limited-time offer in the viewed-offers set: spot, campaign name and start time
    /// (invariant month/day/year and 24-hour time), joined by "_". A new run has another start and starts unviewed.
    /// </summary>
    public static string GetOfferKey(this LtoInfo offer)
    {
        ArgumentNullException.ThrowIfNull(offer);
        return offer.Spot + "_" + offer.CampaignName + "_" + offer.StartTime.ToString(OfferKeyTimeFormat, CultureInfo.InvariantCulture);
    }

    /// <summary>Whether the player has seen this run of the offer.</summary>
    public static bool IsOfferViewed(this CommonProfile profile, LtoInfo offer)
    {
        ArgumentNullException.ThrowIfNull(profile);
        return profile.ViewedLimitedTimeOffer.Contains(offer.GetOfferKey());
    }

    /// <summary>Remembers this run of the offer as seen and saves the profile; false when it already was.</summary>
    public static bool MarkOfferViewed(this CommonProfile profile, LtoInfo offer)
    {
        ArgumentNullException.ThrowIfNull(profile);
        if (!profile.ViewedLimitedTimeOffer.Add(offer.GetOfferKey())) return false;
        profile.Save(false);
        return true;
    }

    /// <summary>Forgets a run that has ended and saves the profile; false when it was not remembered.</summary>
    public static bool ForgetViewedOffer(this CommonProfile profile, LtoInfo offer)
    {
        ArgumentNullException.ThrowIfNull(profile);
        if (!profile.ViewedLimitedTimeOffer.Remove(offer.GetOfferKey())) return false;
        profile.Save(false);
        return true;
    }
}
