using Xunit;

namespace Velmo.EndToEnd.Tests.Boot;

/// <summary>
/// In-process boots that relaunch the game and wait for its services' threads in wall time: they run alone, after the
/// rest, with no game process of the other tests beside them to starve those threads.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RelaunchCollection
{
    public const string Name = "In-process relaunch";
}
