using R3;

namespace Halcyra.Core;

/// <summary>What the attribution service publishes: the device's ad id and, once known, the install attribution.</summary>
public interface IAttribution
{
    ReadOnlyReactiveProperty<string> AdId { get; }

    ReadOnlyReactiveProperty<AttributionInfo?> AttributionInfo { get; }
}
