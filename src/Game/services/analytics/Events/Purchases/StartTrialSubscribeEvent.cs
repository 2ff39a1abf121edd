using Halcyra.Core;

namespace Brimwell.Velmo.Analytics.Events;

/// <summary>The first subscription purchase, when it starts a trial.</summary>
[AnalyticsEvent(AnalyticsKeys.StartTrialSubscribe, false)]
public sealed class StartTrialSubscribeEvent : AnalyticsEvent
{
    public const string TypeKey = "Type";

    public StartTrialSubscribeEvent(string productId)
    {
        ProductId = productId;
        AddParam(TypeKey, productId);
    }

    public string ProductId { get; }
}
