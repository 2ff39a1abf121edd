using Xunit;

namespace Velmo.Engine.Tests.Logging;

/// <summary>Tests that open a fault log: it listens to process-wide fault events and takes engine-less reports.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class FaultLogCollection
{
    public const string Name = "Fault log";
}
