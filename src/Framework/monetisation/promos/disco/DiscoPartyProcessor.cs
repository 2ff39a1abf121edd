/*
 * Fits the disco party into the spin-list processing of SpinListProcessorBase by supplying the key
 * of its spin list, the promotion's name and the analytics event for a spin.
 */
using System.Collections.Generic;
using System.Threading;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>The disco party's processor: spins bought one after another, by the creative's "disco_spin_list".</summary>
public sealed class DiscoPartyProcessor : SpinListProcessorBase
{
    public const string DiscoSpinListKey = "disco_spin_list";

    public DiscoPartyProcessor(CommonProfile commonProfile, ProfileCleanerService profileCleanerService, [InjectOptional] AnalyticsService? analyticsService,
        [InjectOptional(Id = BaseApp.AppCancellationToken)] CancellationToken appCancellationToken)
        : base(commonProfile, profileCleanerService, analyticsService, appCancellationToken)
    {
    }

    protected override string SpinListKey => DiscoSpinListKey;

    protected override string PromotionName => "disco party";

    /// <summary>
    /// Only the step count and product id go into the event; without an analytics service the call
    /// does nothing.
    /// </summary>
    protected override void TrackSpin(List<IReadOnlyDictionary<string, object?>> entries, IReadOnlyDictionary<string, object?> entry, int stepCount, string campaignName, string productId) =>
        AnalyticsService?.LogEvent(new PartySpinCountEvent(stepCount, productId));
}
