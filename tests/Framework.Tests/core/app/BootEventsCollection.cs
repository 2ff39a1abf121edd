using Xunit;

namespace Velmo.Framework.Tests.core.app;

/// <summary>
/// Boots whose analytics events are checked whole run alone: until the game starts, the boot's start-up error hook
/// reports every engine error logged in the process, also one logged by a test running beside it.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class BootEventsCollection
{
    public const string Name = "Boots with their events checked";
}
