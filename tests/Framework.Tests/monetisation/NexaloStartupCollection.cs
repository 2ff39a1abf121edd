using Xunit;

namespace Velmo.Framework.Tests.monetisation;

/// <summary>
/// Tests that start the growth SDK through its facade run alone. The facade keeps its state per game, but starting it
/// sets the SDK's process-wide main thread, logging switch and log sink, and the tests set its back-end address and
/// application version.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class NexaloStartupCollection
{
    public const string Name = "Growth SDK facade";
}
