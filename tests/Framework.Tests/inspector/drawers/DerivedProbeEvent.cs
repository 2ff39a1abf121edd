namespace Velmo.Framework.Tests.inspector.drawers;

/// <summary>An event named after its class, with one parameter constant of its own.</summary>
internal sealed class DerivedProbeEvent : AbstractProbeEvent
{
    public const string Extra = "extra";
}
