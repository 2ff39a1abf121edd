/*
 * Lets a test hold or fail the file writes of an otherwise real impressions queue by overriding
 * its Storage.
 */
using System;
using Nexalo;
using Nexalo.Model;

namespace Velmo.GrowthSdk.Tests.Analytics;

/// <summary>The impressions queue over a <see cref="GatedQueueStorage{T}"/>.</summary>
public sealed class GatedEventQueue : Nexalo.EventHandler<CampaignImpressionEvent>
{
    public GatedEventQueue(IServerApi serverApi, string storagePath, TimeProvider time)
        : base(EventType.Impression, serverApi, storagePath, time)
    {
        // Runs after the base constructor, so Storage is null for as long as that one executes.
        File = new GatedQueueStorage<CampaignImpressionEvent>(EventType.Impression, storagePath);
    }

    public GatedQueueStorage<CampaignImpressionEvent> File { get; }

    public override AnalyticsEventStorage<CampaignImpressionEvent> Storage => File;
}
