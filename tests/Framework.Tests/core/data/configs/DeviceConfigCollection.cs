using Xunit;

namespace Velmo.Framework.Tests.core.data.configs;

/// <summary>
/// Tests that set the process-wide device-copy folder of the configuration service. They run alone: every boot's
/// configuration service in a development build reads device copies from that folder, so a boot running beside them
/// would read (or miss, once a test deleted it) their copies.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class DeviceConfigCollection
{
    public const string Name = "Config device copies";
}
