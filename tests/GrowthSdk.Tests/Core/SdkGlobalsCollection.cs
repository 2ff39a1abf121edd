using Xunit;

namespace Velmo.GrowthSdk.Tests.Core;

/// <summary>
/// Tests that set the SDK's process-wide state run one at a time, after the others. Every class here sets at least one
/// of: the logger's switch, enabled tags and sink (each <see cref="CapturingLogSink"/> does, and most read the lines
/// back), the SDK main thread (installed by the harnesses, uninstalled by the sink), <c>UnixTimestamp.Clock</c> (the
/// harnesses' manual clocks), <c>EndpointUrl.Production</c> (the client and facade harnesses), the SDK data and
/// packaged folders (<c>PackageInfo</c>) and the bundled creatives' layer and counter. Tests that set none of these do
/// not belong here.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SdkGlobalsCollection
{
    public const string Name = "Nexalo globals";
}
