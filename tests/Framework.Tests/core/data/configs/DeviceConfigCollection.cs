using Xunit;

namespace Velmo.Framework.Tests.core.data.Config;

/// <summary>
/// Tests that set the process-wide device-copy folder of the configuration service, and the boots whose
/// development configuration service reads device copies from it: they run one after another.
/// </summary>
[CollectionDefinition(Name)]
public sealed class DeviceConfigCollection
{
    public const string Name = "Config device copies";
}
