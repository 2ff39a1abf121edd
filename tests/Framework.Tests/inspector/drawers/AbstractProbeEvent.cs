using Halcyra.Core;

namespace Velmo.Framework.Tests.inspector.drawers;

/// <summary>An abstract event: not a known event, and its constant is not one of the derived event's.</summary>
internal abstract class AbstractProbeEvent : AnalyticsEvent
{
    public const string Inherited = "inherited";
}
