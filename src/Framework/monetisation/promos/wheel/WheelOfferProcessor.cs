/*
 * Gives the shared spin-list processing the list key and name of this offer and adds the analytics
 * of its spins. TrackSpin turns a step into a number within its wheel design and picks the event
 * by that design.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using Halcyra.Utilities;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>The wheel offer's processor: spins bought one after another, by the creative's "wheel_spin_list".</summary>
public sealed class WheelOfferProcessor : SpinListProcessorBase
{
    public WheelOfferProcessor(CommonProfile commonProfile, ProfileCleanerService profileCleanerService, [InjectOptional] AnalyticsService? analyticsService,
        [InjectOptional(Id = BaseApp.AppCancellationToken)] CancellationToken appCancellationToken)
        : base(commonProfile, profileCleanerService, analyticsService, appCancellationToken)
    {
    }

    protected override string SpinListKey => WheelOfferConstants.WheelSpinListKey;

    protected override string PromotionName => "wheel offer";

    /// <summary>Logs the spin's number within the run of entries of its wheel design.</summary>
    protected override void TrackSpin(List<IReadOnlyDictionary<string, object?>> entries, IReadOnlyDictionary<string, object?> entry, int stepCount, string campaignName, string productId)
    {
        // An entry without a design is passed over in silence, but an unknown design throws, even
        // when there is no analytics service to log to.
        if (!entry.TryGetValue<string>(WheelOfferConstants.WheelDesignIdKey, out var design) || design == null) return;
        if (!EnumExtensions.TryGetFromEnumMember<WheelOfferType>(design, out var type))
            throw new InvalidOperationException("[WheelOfferProcessor] Panel with id " + design + " doesn't exist in WheelOfferType");
        var first = entries.FindIndex(e => e.TryGetValue<string>(WheelOfferConstants.WheelDesignIdKey, out var d) && string.Equals(d, design, StringComparison.Ordinal));
        // For entries wooden, wooden, golden, golden the first golden one stands at 2, so
        // stepCount 3 gives 1. The count runs from the design's first entry in the whole list, so
        // its entries need to stand together.
        var spin = stepCount - first;
        AnalyticsEvent analyticsEvent = type == WheelOfferType.Golden
            ? new GoldenWheelSpinCountEvent(spin, campaignName, productId)
            : new WoodenWheelSpinCountEvent(spin, campaignName, productId);
        AnalyticsService?.LogEvent(analyticsEvent);
    }
}
