using Xunit;

namespace Velmo.EndToEnd.Tests.Boot;

/// <summary>Tests that hold the process's garbage collector off: nothing else runs beside them.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GarbageCollectorCollection
{
    public const string Name = "Process garbage collector";
}
